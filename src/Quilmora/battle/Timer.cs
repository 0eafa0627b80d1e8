using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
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
    }

    protected override void Start()
    {
        Fuse.ResetRun();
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

    void OnMoveFinish() => Fuse.MoveFinished();

    void OnExpired()
    {
        BattleHooks.Sound(Enums.AudioClips.Click);
        GameManager.GrayOutBoard(0.7f, 0.05f);
        BattleEvents.Instance?.BATTLE_FINISH_TIMER();
    }

    public Sprite TimerBG, TimerSprite, TimerWick;
    /// <summary>Fuse length in local units.</summary>
    public float _timerBarSize = 560;

    /// <summary>Builds a plain fuse bar (background, remaining fuse, wick) when the scene gives none.</summary>
    public void BuildVisuals()
    {
        if (TimerSprite != null) return;
        Sprite Make(string name, string sprite, int depth, float w, float h)
        {
            var s = new GameObject(name, Transform).AddComponent<Sprite>();
            s.AtlasName = "UIAtlas"; s.SpriteName = sprite; s.Depth = depth; s.Width = w; s.Height = h;
            return s;
        }
        TimerBG = Make("TimerBG", "progress_bar_bg", 20, _timerBarSize + 8, 26);
        TimerSprite = Make("TimerSprite", "progress_bar_timer", 21, _timerBarSize, 18);
        TimerSprite.Type = SpriteType.Filled;
        TimerSprite.FillDirection = FillDirection.Horizontal;
        TimerWick = Make("TimerWick", "white", 22, 14, 14);
    }

    protected override void LateUpdate()
    {
        if (TimerSprite == null) return;
        TimerSprite.FillAmount = 1 - Fuse.BurntFill;
        TimerSprite.Color = Fuse.BurntFill >= 1 ? new ColorF(0.5f, 0.5f, 0.5f, 1) : ColorF.White;
        TimerWick.Alpha = Fuse.SparksOn ? 1 : 0;
        TimerWick.Transform.LocalPosition = new Vector3(-_timerBarSize / 2 + _timerBarSize * Math.Clamp(Fuse.WickPosition, 0, 1), 0, 0);
    }

    protected override void Update()
    {
        if (Fuse.Running && Time.FrameCount != _startFrame) Fuse.Step(Time.TimeAsDouble, Time.DeltaTime);
    }
}
