using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Battle;

/// <summary>The move timer drawn as a burning fuse above the board.</summary>
public class Timer : Component
{
    static Timer() => StaticDefaults.Keep(typeof(Timer));

    static Timer _instance;
    public static Timer Instance => _instance != null ? _instance : null;

    public readonly FuseTimer Fuse = new();
    bool unsubscribed;
    Events _hub; // the hub the handlers are on
    long _startFrame = -1;

    public float TimerFill { get => Fuse.TimerFill; }
    public bool IsTimerTicking => Fuse.Ticking;

    protected override void Awake()
    {
        _instance = this;
        Fuse.IsSwapAnimating = () => GameManager.AnimatingTileMove;
        Fuse.IsPaused = () => BattleHooks.IsPaused();
        Fuse.IsPressed = () => BoardPointer.Pressed;
        Fuse.KeepWorkingLength = () => BattleHooks.IsTutorialBattle();
        Fuse.Expired += OnExpired;
        Fuse.Refilled += OnRefilled;
    }

    protected override void Start()
    {
        Fuse.ResetRun();
        SetUpVisuals();
        WhileEnabled(Hook, Unhook);
    }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>Removes the handlers for good (the revive popup's give-up calls it).</summary>
    public void Unsubscribe()
    {
        unsubscribed = true;
        Unhook();
    }

    void Hook()
    {
        if (unsubscribed || _hub != null) return;
        var e = _hub = Events.Instance;
        if (e == null) return;
        e.Battle().On_Move_Finish += OnMoveFinish;
        e.Battle().On_Player_Match += OnPlayerMatch;
        e.Battle().On_Timer_Start += OnTimerStart;
        e.Battle().On_Timer_Refill += OnTimerRefill;
        e.Battle().On_Timer_Cancel += OnTimerCancel;
    }

    void Unhook()
    {
        var e = _hub;
        _hub = null;
        if (e == null) return;
        e.Battle().On_Move_Finish -= OnMoveFinish;
        e.Battle().On_Player_Match -= OnPlayerMatch;
        e.Battle().On_Timer_Start -= OnTimerStart;
        e.Battle().On_Timer_Refill -= OnTimerRefill;
        e.Battle().On_Timer_Cancel -= OnTimerCancel;
    }

    /// <summary>Holds the fuse while the tutorial waits for its trigger, then leaves it at least 0.8 full.</summary>
    public System.Collections.IEnumerator Tutorial_PauseTimer(Func<bool> waiting)
    {
        float remembered = -1;
        while (waiting())
        {
            if (remembered < 0) remembered = Fuse.TimerFill;
            else Fuse.TimerFill = remembered;
            yield return null;
        }
        if (Fuse.TimerFill < 0.8f) Fuse.TimerFill = 0.8f;
    }

    /// <summary>World position of the burning tip (the tutorial points at it).</summary>
    public Vector3 GetTickerPos() => TimerWick != null ? TimerWick.Transform.Position : Transform.Position;

    public void SetTimerValue(float value) => Fuse.TimerFill = value;
    public void ForceTimerFill(float amount) => Fuse.TimerFill = amount;

    void OnPlayerMatch()
    {
        if (Fuse.IsFull) BattleEvents.Instance?.BATTLE_START_TIMER();
        else BattleEvents.Instance?.BATTLE_REFILL_TIMER();
    }

    void OnTimerStart() { Fuse.StartRun(Time.TimeAsDouble, Time.DeltaTime); _startFrame = Time.FrameCount; }
    void OnTimerRefill() => Fuse.Refill();

    void OnTimerCancel()
    {
        Fuse.Cancel();
        GameManager.GameplayState = Enums.GameplayState.Animating;
    }

    void OnMoveFinish()
    {
        Fuse.MoveFinished();
        ResetTimerVisuals();
    }

    void OnExpired()
    {
        BattleHooks.Sound(Enums.AudioClips.Click);
        PlayTimerEndFX();
        HighlightTimerEnd();
        if (TimerSprite != null) { TimerSprite.FillAmount = 1; TimerSprite.Color = Grey; }
        if (TimerBG != null) { Tween.Kill(TimerBG, false, TweenKind.Color); Tween.Color(TimerBG, Grey, 0.2f).Pooled(); }
        BattleEvents.Instance?.BATTLE_FINISH_TIMER();
    }

    void OnRefilled()
    {
        if (TimerRope == null) return;
        Tween.Complete(TimerRope, TweenKind.Color);
        Tween.Color(TimerRope, RopeFlash, ColorF.White, 0.25f).Pooled();
    }

    static readonly ColorF Grey = new(0.5f, 0.5f, 0.5f, 1f), RopeFlash = new(1.5f, 1.5f, 1.5f, 1f);

    // ---- visuals ----

    /// <summary>Frame, track and rope, the burnt part laid over the rope from its far end, the end flash.</summary>
    public Sprite TimerFrame, TimerBG, TimerRope, TimerSprite, TimerEndFX;
    /// <summary>The burning tip (a child of the sparks, which ride along the rope).</summary>
    public Sprite TimerWick;
    public ParticleEmitter TimerWickParticles;
    /// <summary>Stretched to the screen's width when the timer starts.</summary>
    public Widget[] FullWidthObjs = Array.Empty<Widget>();
    ColorF idleFrameColor = ColorF.White;
    /// <summary>Rope length in local units (from its burnt-out end on the left).</summary>
    public int _timerBarSize = 560;

    /// <summary>The frame's idle colour and the rope's start (the fuse burns from right to left).</summary>
    public static readonly ColorF FrameColour = new(0.68f, 0.56f, 1f, 1f);
    public const float RopeLeft = -270, RopeHeight = 16, FrameHeight = 34;

    void SetUpVisuals()
    {
        if (TimerFrame != null) idleFrameColor = TimerFrame.Color;
        foreach (var w in FullWidthObjs)
        {
            if (w == null) continue;
            int sx = (int)MathF.Round(w.Transform.LocalScale.X);
            w.Width = sx == 0 ? 0 : ScreenX.Width / sx;
        }
        if (TimerRope != null) _timerBarSize = (int)TimerRope.Width;
        if (TimerWickParticles != null) TimerWickParticles.Stop(true);
        if (TimerWick != null) TimerWick.Alpha = 0;
        if (TimerEndFX != null) TimerEndFX.Alpha = 0;
        ResetTimerVisuals();
    }

    /// <summary>Back to the idle look: frame colour, an unburnt rope, the track fading back to white.</summary>
    public void ResetTimerVisuals()
    {
        if (TimerFrame != null) { Tween.Kill(TimerFrame, false, TweenKind.Color); TimerFrame.Color = idleFrameColor; }
        if (TimerSprite != null) { TimerSprite.FillAmount = 0; TimerSprite.Color = ColorF.White; }
        if (TimerBG != null) { Tween.Kill(TimerBG, false, TweenKind.Color); Tween.Color(TimerBG, ColorF.White, 0.2f).Pooled(); }
    }

    /// <summary>The frame flashes red and settles back over a second; the board greys.</summary>
    public void HighlightTimerEnd()
    {
        if (TimerFrame != null)
        {
            Tween.Kill(TimerFrame, false, TweenKind.Color);
            Tween.Color(TimerFrame, ColorList.NewRed, idleFrameColor, 1f).Pooled();
        }
        GameManager.GrayOutBoard(0.7f, 0.05f);
    }

    /// <summary>The flash at the fuse's end: from full to nothing while it doubles in size.</summary>
    public void PlayTimerEndFX()
    {
        if (TimerEndFX == null) return;
        Tween.Complete(TimerEndFX);
        Tween.Complete(TimerEndFX.Transform);
        TimerEndFX.Transform.LocalScale = Vector3.One;
        Tween.Alpha(TimerEndFX, 1f, 0f, 0.3f).Pooled();
        Tween.Scale(TimerEndFX.Transform, 2f, 0.3f).Pooled();
    }

    /// <summary>Punches the burning tip twice (the tutorial points at it).</summary>
    public void HighlightTicked()
    {
        var t = TimerWick != null ? TimerWick.Transform : null;
        if (t == null) return;
        Tween.Complete(t, TweenKind.Punch);
        Tween.PunchScale(t, new Vector3(0.5f), 0.5f, 10, 1f).SetLoops(2).Pooled();
    }

    /// <summary>Puts the sparks (and the tip with them) p of the way along the rope from its left end.</summary>
    public void MoveWick(float p)
    {
        if (TimerWickParticles == null) return;
        var t = TimerWickParticles.Transform;
        var at = new Vector3(RopeLeft + Math.Clamp(p, 0f, 1f) * _timerBarSize, 0, 0);
        if (t.LocalPosition != at) t.LocalPosition = at;
    }

    /// <summary>Builds the fuse's pictures when the scene gives none.</summary>
    public void BuildVisuals()
    {
        if (TimerSprite != null) return;
        Sprite Make(string name, string sprite, int depth, float w, float h, float x, SpriteType type = SpriteType.Simple, Transform parent = null)
        {
            var s = new GameObject(name, parent ?? Transform).AddComponent<Sprite>();
            s.AtlasName = Tile.AtlasName; s.SpriteName = sprite; s.Depth = depth; s.Width = w; s.Height = h; s.Type = type;
            s.Transform.LocalPosition = new Vector3(x, 0, 0);
            return s;
        }
        float mid = RopeLeft + _timerBarSize / 2f;
        TimerFrame = Make("TimerFrame", "timer_frame", 30, 640, FrameHeight, 0, SpriteType.Sliced);
        TimerFrame.Color = FrameColour;
        TimerBG = Make("TimerBG", "timer_bg", 31, _timerBarSize + 24, 22, mid, SpriteType.Sliced);
        TimerRope = Make("TimerRope", "timer_rope", 32, _timerBarSize, RopeHeight, mid);
        TimerSprite = Make("TimerSprite", "timer_burnt", 33, _timerBarSize, RopeHeight, mid, SpriteType.Filled);
        TimerSprite.FillDirection = FillDirection.Horizontal;
        TimerSprite.Invert = true;
        TimerSprite.FillAmount = 0;
        var sparks = new GameObject("TimerWickParticles", Transform).AddComponent<ParticleEmitter>();
        sparks.Transform.LocalPosition = new Vector3(RopeLeft + _timerBarSize, 0, 0);
        sparks.AtlasName = Tile.AtlasName; sparks.SpriteName = "timer_spark";
        sparks.Blend = BlendMode.Additive;
        sparks.Depth = 35;
        sparks.Rate = 44; sparks.Capacity = 56;
        sparks.Direction = 0; sparks.Spread = 150;
        sparks.Speed = new Vector2(50, 130);
        sparks.Gravity = new Vector2(0, -260);
        sparks.Lifetime = new Vector2(0.25f, 0.5f);
        sparks.StartSize = new Vector2(8, 14);
        sparks.EndSizeScale = 0.3f;
        sparks.StartColor = new ColorF(1f, 0.9f, 0.55f, 1f);
        sparks.EndColor = new ColorF(1f, 0.45f, 0.15f, 0f);
        TimerWickParticles = sparks;
        TimerWick = Make("TimerWick", "timer_wick", 34, 34, 34, 0, SpriteType.Simple, sparks.Transform);
        TimerWick.Blend = BlendMode.Additive;
        TimerEndFX = Make("TimerEndFX", "timer_flash", 36, 110, 110, -303);
        TimerEndFX.Alpha = 0;
        FullWidthObjs = new Widget[] { TimerFrame };
    }

    protected override void LateUpdate()
    {
        if (TimerSprite == null) return;
        TimerSprite.FillAmount = Fuse.BurntFill;
        bool on = Fuse.SparksOn;
        if (TimerWickParticles != null && TimerWickParticles.Emitting != on) TimerWickParticles.Emitting = on;
        if (TimerWick != null)
        {
            float a = on ? 1 : 0;
            if (TimerWick.Alpha != a) TimerWick.Alpha = a;
            if (on) TimerWick.Transform.LocalRotation = (float)(Time.TimeAsDouble * 240 % 360);
        }
        if (on) MoveWick(Fuse.WickPosition);
    }

    protected override void Update()
    {
        if (Fuse.Running && Time.FrameCount != _startFrame) Fuse.Step(Time.TimeAsDouble, Time.DeltaTime);
    }
}
