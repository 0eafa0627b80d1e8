using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Tutorial;

/// <summary>
/// The tutorial overlay: the guide rises from the bottom of the screen and speaks in a typed bubble, a
/// spotlight and a pulsing ring pick out what she teaches, and a blocker keeps every other tap off the
/// screens below while the step waits for the one tap or drag it asks for; the step then performs that
/// action on the screen underneath. One overlay runs one step (Tutorial.Steps*.cs) and then goes.
/// </summary>
public partial class Tutorial : PopupHelper
{
    static Tutorial() => StaticDefaults.Keep(typeof(Tutorial));

    static Tutorial _instance;
    public static Tutorial Instance => _instance != null ? _instance : null;

    /// <summary>True from the overlay's waking to its removal.</summary>
    public static bool TutorialIsOn;
    /// <summary>A step waits on another screen (the battle's fuse holds meanwhile; the results popup and the hero giveaway answer it).</summary>
    public static bool WaitTrigger;
    /// <summary>The scripted battle keeps its fuse from burning out.</summary>
    public static bool SafeTimer;
    /// <summary>The stall figures the intro makes pulse (the zap gives them their colour back).</summary>
    public static readonly List<Sprite> glowingAnimals = new();

    // ---- widgets (the template sets them) ----
    public Widget fader, clickBlocker;
    public Sprite blackout, flash, highlight, bottomGradient, speechBubble;
    public TutorialSpot vignette;
    public Label fairyLabel;
    public TypewriterEffect tpEffect;
    public Transform fairyMover, bottomAnchor, guideNode;
    public SpriteAnimation fairyAnimation;
    public Widget Clicker, ClickerSec, tileCollider, tileCollider2, SwipeRightNode, SwipeDownLeft;

    // ---- state ----
    Enums.TutorialFlow _tutState = Enums.TutorialFlow.None;
    /// <summary>The flow written when the overlay goes (the map part of step 02 sets it).</summary>
    Enums.TutorialFlow _tutSaver = Enums.TutorialFlow.None;
    float _timerLength, _timerIncremental;
    Vector3 bubblePos;
    bool animatingFairy, endFairy, lineSkipped, holdFairyAccountable;
    bool _duplicate;

    /// <summary>The step that runs ("00".."13"; empty while none).</summary>
    public string Step { get; private set; } = "";
    /// <summary>The line being spoken (its text key), empty between lines.</summary>
    public string LineKey { get; private set; } = "";

    /// <summary>What the step waits for from the player, for the automatic player and tests.</summary>
    public enum AskKind { None, Tap, HoldAnywhere, Drag }
    public AskKind Asking { get; private set; }
    public Vector2 DragFrom { get; private set; }
    public Vector2 DragTo { get; private set; }
    /// <summary>The current line waits for a press anywhere.</summary>
    public bool LineWaitsForPress { get; private set; }
    /// <summary>The overlay keeps taps off the screens below.</summary>
    public bool Blocking => clickBlocker != null && clickBlocker.GameObject.ActiveInHierarchy;
    /// <summary>The line's text is still being typed.</summary>
    public bool IsTyping => animatingFairy;

    protected override void Awake()
    {
        if (Instance != null) { _duplicate = true; Destroy(GameObject); return; }
        TutorialIsOn = true;
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_duplicate || !ReferenceEquals(_instance, this)) return;
        _instance = null;
        TutorialIsOn = false;
        glowingAnimals.Clear(); // the figures of this scene go with it
        // The bars it hid come back, whichever way the step ended.
        foreach (var bar in _hiddenBars) TutorialLinks.FadeBar(bar, 1, 0);
        if (_tutSaver != Enums.TutorialFlow.None) TutorialManager.TutorialFlow = _tutSaver;
    }

    protected override void Start()
    {
        if (_duplicate) return;
        Setup();
    }

    void Setup()
    {
        int w = ScreenX.Width, h = ScreenX.Height;
        if (bottomAnchor != null) bottomAnchor.LocalPosition = new Vector3(0, -(h / 2), 0);
        if (fairyLabel != null) bubblePos = fairyLabel.Transform.LocalPosition;
        if (TutorialLinks.StallRowRaining()) TutorialLinks.ToggleRain(false);
        if (blackout != null) blackout.SetDimensions(w, h);
        if (clickBlocker != null) { clickBlocker.SetDimensions(w, h); SetCollider(clickBlocker, w, h); }
        if (flash != null) flash.SetDimensions(w, h);
        if (fader != null) fader.Alpha = 0;
        if (blackout != null) blackout.Alpha = 0;
        if (vignette != null) { vignette.Alpha = 0; if (h > 1137) vignette.Transform.Parent.LocalScale = new Vector3(h / 1070f, h / 1070f, 1); }
        _tutState = TutorialManager.TutorialFlow;
        Dispatch();
    }

    void Dispatch()
    {
        var lesson = TutorialManager.TutorialMoment;
        // The results popup holds its continue button for the tokens step: that step goes first, a lesson
        // asked for meanwhile stays pending.
        bool tokensDue = _tutState == Enums.TutorialFlow.Tokens_04 && ResultsUp();
        if (lesson != Enums.TutorialMoment.None && !tokensDue)
        {
            var run = LessonStep(lesson);
            if (run == null) { Log.Warning("TUTORIAL TYPE NOT FOUND"); Remove(); return; }
            Begin(run.Value);
            TutorialManager.TutorialMoment = Enums.TutorialMoment.None;
            return;
        }
        bool inBattle = StateManager.ScreenState == Enums.ScreenState.Gameplay;
        switch (_tutState)
        {
            case Enums.TutorialFlow.Intro_00:
                foreach (var bar in AllBars) HideBar(bar);
                TutorialLinks.Stall(0)?.HideLockedUI();
                Begin(_Tut_00_Intro(), "00");
                break;
            case Enums.TutorialFlow.Battle_01:
                if (inBattle) Begin(_Tut01(), "01");
                else SceneManager.LoadScene(TutorialManager.BattleScene);
                break;
            case Enums.TutorialFlow.OpenStall_02:
            case Enums.TutorialFlow.Collect_03:
                if (inBattle) { SceneManager.LoadScene(TutorialManager.LobbyScene); break; }
                HideBar(TutorialBar.Bottom);
                HideBar(TutorialBar.Tray);
                HideBar(TutorialBar.Notifications);
                if (_tutState == Enums.TutorialFlow.OpenStall_02) Begin(_Tut_02_OpenStall(), "02");
                else Begin(_Tut_03_Collect(), "03");
                break;
            case Enums.TutorialFlow.Tokens_04:
                if (ResultsUp()) Begin(_Tut_04_Tokens(), "04");
                else Remove();
                break;
            case Enums.TutorialFlow.Upgrade_05:
                if (inBattle) { SceneManager.LoadScene(TutorialManager.LobbyScene); break; }
                HideBar(TutorialBar.Notifications);
                Begin(_Tut_05_Upgrade(), "05");
                break;
        }
        // Nothing to run here (the first run is over, or its step belongs elsewhere): the screen is given back.
        if (Step == "" && !SceneManager.HasPendingLoad) Remove();
    }

    readonly List<TutorialBar> _hiddenBars = new();

    void HideBar(TutorialBar bar)
    {
        TutorialLinks.FadeBar(bar, 0, 0);
        if (!_hiddenBars.Contains(bar)) _hiddenBars.Add(bar);
    }

    static readonly TutorialBar[] AllBars = { TutorialBar.Top, TutorialBar.Bottom, TutorialBar.Tray, TutorialBar.Notifications };

    static bool ResultsUp() => BattleDirector.UI_ResultsPopup.Instance != null;

    void Begin((IEnumerator Run, string Step) step) => Begin(step.Run, step.Step);

    void Begin(IEnumerator run, string step)
    {
        Step = step;
        StartCoroutine(run);
    }

    /// <summary>The overlay goes: the step is over.</summary>
    public void Remove()
    {
        Asking = AskKind.None;
        Destroy(GameObject);
    }

    // ---------------------------------------------------------------- the speech line

    /// <summary>Starts a line (a text key) and goes on at once; a held line stays until the step's forced tap.</summary>
    protected void Say(string key, bool hold = false)
    {
        LineKey = key;
        StartCoroutine(_ShowFairyDialog(LanguageManager.Get(key), hold));
    }

    public IEnumerator _ShowFairyDialog(string text, bool holdFairy)
    {
        lineSkipped = false; animatingFairy = true; endFairy = false;
        holdFairyAccountable = holdFairy;
        LineWaitsForPress = false;
        if (fairyLabel == null || speechBubble == null) { animatingFairy = false; lineSkipped = true; yield break; }
        fairyLabel.Transform.LocalPosition = bubblePos;
        fairyLabel.Overflow = Overflow.ResizeHeight;
        fairyLabel.Width = BubbleTextWidth;
        fairyLabel.Text = text;
        fairyLabel.SpacingY = fairyLabel.PrintedSize.Y < 50 ? 7 : 6;
        fairyLabel.Color = new ColorF(WidgetKit.Ink.R, WidgetKit.Ink.G, WidgetKit.Ink.B, 0);
        if (fairyLabel.PrintedSize.Y < 50) { fairyLabel.Overflow = Overflow.ResizeFreely; fairyLabel.Width = BubbleTextWidth + 8; }
        FitBubble();

        Tween.Complete(speechBubble);
        Tween.Complete(speechBubble.Transform);
        Tween.Alpha(speechBubble, 0f, 1f, 0.1f);
        speechBubble.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        Tween.Scale(speechBubble.Transform, 1f, 0.3f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.15f);

        SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.FairyTalk, Rng.Cosmetic.Range(0.9f, 1.1f), false, 0.1f);
        fairyLabel.Color = WidgetKit.Ink;
        if (tpEffect != null) tpEffect.Restart();
        while (tpEffect != null && tpEffect.IsActive) yield return null;
        yield return new WaitForSeconds(0.1f);
        yield return null;
        animatingFairy = false;
        yield return null;

        if (holdFairy) while (holdFairyAccountable) yield return null;
        else
        {
            LineWaitsForPress = true;
            while (!PressUtil.GetPressDown() && !endFairy) yield return null;
            LineWaitsForPress = false;
        }

        Tween.Complete(speechBubble);
        Tween.Complete(speechBubble.Transform);
        Tween.Scale(speechBubble.Transform, 0f, 0.1f).SetEase(Ease.InQuint);
        Tween.Alpha(speechBubble, 0f, 0.1f);
        endFairy = false; lineSkipped = true; holdFairyAccountable = false;
        LineKey = "";
    }

    const float BubbleTextWidth = 374;

    /// <summary>The bubble grows with its text.</summary>
    void FitBubble()
    {
        var size = fairyLabel.PrintedSize;
        float width = Math.Max(BubbleTextWidth, size.X) + 46;
        speechBubble.SetDimensions(width, Math.Max(120, size.Y + 64));
    }

    public void PlayClickSound()
        => SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.ClickSmall, Rng.Cosmetic.Range(0.85f, 1.15f), false, 0.2f);

    // ---------------------------------------------------------------- the step vocabulary

    /// <summary>Line wait: until the line has closed, a click, then a pause.</summary>
    protected IEnumerator LineWait(float seconds)
    {
        while (!lineSkipped) yield return null;
        PlayClickSound();
        if (seconds > 0) yield return new WaitForSeconds(seconds);
    }

    /// <summary>Until the line has closed, then a click.</summary>
    protected IEnumerator LineClosed()
    {
        while (!lineSkipped) yield return null;
        PlayClickSound();
    }

    /// <summary>Until the line's text is typed out.</summary>
    protected IEnumerator TextComplete()
    {
        while (animatingFairy) yield return null;
    }

    /// <summary>A forced tap: the press must land on Clicker or ClickerSec; it closes a held line.</summary>
    protected IEnumerator ForcedTap(bool pressDown, bool afterText)
    {
        if (afterText) while (animatingFairy) yield return null;
        Asking = AskKind.Tap;
        while (true)
        {
            bool pressed = pressDown ? PressUtil.GetPressDown() : PressUtil.GetPress();
            var on = Touch.Pressed;
            if (pressed && on != null && (IsObject(on, Clicker) || IsObject(on, ClickerSec))) break;
            yield return null;
        }
        Asking = AskKind.None;
        PlayClickSound();
        holdFairyAccountable = false;
    }

    /// <summary>Until the pointer is held anywhere.</summary>
    protected IEnumerator HeldAnywhere()
    {
        Asking = AskKind.HoldAnywhere;
        while (!PressUtil.GetPress()) yield return null;
        Asking = AskKind.None;
    }

    static bool IsObject(GameObject go, Widget w) => w != null && go == w.GameObject;

    /// <summary>Level-up wait: the player's level-up popup is dealt with first, taps passing through to it.</summary>
    protected IEnumerator LevelUpWait(bool hideWhenFound = false)
    {
        if (fader != null) fader.Alpha = 0;
        yield return null;
        if (!TutorialLinks.LevelUpPopupOpen()) yield break;
        if (hideWhenFound && fader != null) fader.Alpha = 0;
        if (clickBlocker != null) clickBlocker.GameObject.SetActive(false);
        while (TutorialLinks.LevelUpPopupOpen()) yield return null;
        if (clickBlocker != null) clickBlocker.GameObject.SetActive(true);
    }

    /// <summary>A step's start: the fader off for a frame, then the level-up wait.</summary>
    protected IEnumerator StepStart(bool hideWhenFound = false)
    {
        if (fader != null) fader.Alpha = 0;
        yield return null;
        yield return LevelUpWait(hideWhenFound);
    }

    /// <summary>A lesson's dimmed entrance: the screen darkens, and after the given seconds the guide rises into view.</summary>
    protected IEnumerator DimmedEntrance(float seconds)
    {
        if (fader != null) fader.Alpha = 1;
        Fade(blackout, 0.65f, 1.5f);
        GuideReset();
        yield return new WaitForSeconds(seconds);
        GuideTo(20, 0.7f, Ease.OutBack, true);
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>A step's end: the fader goes, the guide moves off, and once it is there the step is removed.</summary>
    protected IEnumerator Leave(float fadeSeconds, float guideY, float seconds)
    {
        FaderTo(0, fadeSeconds);
        GuideTo(guideY, seconds, Ease.OutBack);
        yield return new WaitForSeconds(seconds);
        Remove();
    }

    protected void FaderIn(float seconds = 0.1f) { if (fader != null) { Tween.Kill(fader); Tween.Alpha(fader, 1f, seconds); } }
    protected void FaderTo(float alpha, float seconds, Ease ease = Ease.Linear) { if (fader != null) { Tween.Kill(fader); Tween.Alpha(fader, alpha, seconds).SetEase(ease); } }

    protected void GuideReset()
    {
        if (fairyMover != null) fairyMover.LocalPosition = new Vector3(0, -560, 0);
        if (fairyLabel != null) fairyLabel.Text = "";
        if (speechBubble != null) speechBubble.Alpha = 0;
    }

    protected Tween GuideTo(float y, float seconds, Ease ease, bool jump = false)
    {
        if (jump) SoundManager.Instance?.PlaySfx(Enums.AudioClips.Jump);
        if (fairyMover == null) return null;
        Tween.Kill(fairyMover, false, TweenKind.Move);
        return Tween.LocalMoveY(fairyMover, y, seconds).SetEase(ease);
    }

    protected Tween GuideTo(Vector2 at, float seconds, Ease ease)
    {
        if (fairyMover == null) return null;
        Tween.Kill(fairyMover, false, TweenKind.Move);
        return Tween.LocalMove(fairyMover, new Vector3(at.X, at.Y, 0), seconds).SetEase(ease);
    }

    protected void Fade(Widget w, float to, float seconds, Ease ease = Ease.Linear)
    {
        if (w == null) return;
        Tween.Kill(w, false, TweenKind.Alpha);
        Tween.Alpha(w, to, seconds).SetEase(ease);
    }

    protected void FadeFrom(Widget w, float from, float to, float seconds, Ease ease = Ease.Linear)
    {
        if (w == null) return;
        Tween.Kill(w, false, TweenKind.Alpha);
        Tween.Alpha(w, from, to, seconds).SetEase(ease);
    }

    /// <summary>The guide's frames: the idle or the spell set, looping or once.</summary>
    protected void Animate(string prefix, int fps, bool loop)
    {
        if (fairyAnimation == null) return;
        fairyAnimation.NamePrefix = prefix;
        fairyAnimation.FramesPerSecond = fps;
        fairyAnimation.Loop = loop;
        fairyAnimation.RebuildSpriteList();
        fairyAnimation.ResetToBeginning();
    }

    // ---- places ----

    /// <summary>The rectangle of a place on another screen, null when that screen is not up.</summary>
    protected static Area? Place(TutorialTarget target)
    {
        var go = TutorialLinks.Target(target);
        if (go == null || !go.ActiveInHierarchy) return null;
        var r = SceneDump.ScreenRectOf(go);
        if (r.Width <= 0 || r.Height <= 0) r = new Engine.Rendering.RectangleF(r.X - 160, r.Y - 110, 320, 220);
        return new Area(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), new Vector2(r.Width, r.Height));
    }

    /// <summary>A place: its centre and size in world units.</summary>
    protected readonly record struct Area(Vector2 Centre, Vector2 Size);

    /// <summary>The spotlight on a place, its hole a margin larger than the place.</summary>
    protected void SpotOn(Area? place, float margin = 40, Vector2? fallback = null, Vector2? fallbackSize = null)
    {
        if (vignette == null) return;
        var at = place?.Centre ?? fallback ?? Vector2.Zero;
        var size = place?.Size ?? fallbackSize ?? new Vector2(200, 200);
        vignette.Transform.Position = new Vector3(at.X, at.Y, 0);
        vignette.SetHole(size.X + margin, size.Y + margin);
    }

    protected void SpotAt(Vector2 at, float diameter)
    {
        if (vignette == null) return;
        vignette.Transform.Position = new Vector3(at.X, at.Y, 0);
        vignette.SetHole(diameter, diameter);
    }

    protected Tween SpotTo(float alpha, float seconds, Ease ease = Ease.Linear)
    {
        if (vignette == null) return null;
        Tween.Kill(vignette, false, TweenKind.Alpha);
        return Tween.Alpha(vignette, alpha, seconds).SetEase(ease);
    }

    protected Tween SpotMove(Vector2 to, float seconds, Ease ease = Ease.Linear)
    {
        if (vignette == null) return null;
        Tween.Kill(vignette.Transform, false, TweenKind.Move);
        return Tween.Move(vignette.Transform, new Vector3(to.X, to.Y, 0), seconds).SetEase(ease);
    }

    protected Tween SpotSize(Vector2 to, float seconds)
    {
        if (vignette == null) return null;
        var from = vignette.Hole;
        return Tween.Float(0, 1, seconds, k => vignette.SetHole(from.X + (to.X - from.X) * k, from.Y + (to.Y - from.Y) * k), vignette);
    }

    protected Vector2 SpotPosition => vignette != null ? new Vector2(vignette.Transform.Position.X, vignette.Transform.Position.Y) : Vector2.Zero;

    /// <summary>A forced-tap target over a place (its own size unless one is given).</summary>
    protected void ClickerOn(Widget clicker, Area? place, Vector2? size = null, Vector2? fallback = null)
    {
        if (clicker == null) return;
        var at = place?.Centre ?? fallback ?? SpotPosition;
        var s = size ?? place?.Size ?? new Vector2(200, 200);
        clicker.GameObject.SetActive(true);
        clicker.Transform.Position = new Vector3(at.X, at.Y, 0);
        clicker.SetDimensions(s.X, s.Y);
        SetCollider(clicker, s.X, s.Y);
    }

    protected static void SetCollider(Widget w, float width, float height)
    {
        var c = w.GetComponent<BoxCollider>();
        if (c != null) c.Size = new Vector2(width, height);
    }

    /// <summary>The ring pulsed over a point.</summary>
    protected void Ring(Vector2 at, ColorF colour, float alpha, float seconds, Ease ease, float size = 170, float scaleTo = 1f, Ease scaleEase = Ease.Linear)
    {
        if (highlight == null) return;
        highlight.GameObject.SetActive(true);
        highlight.Transform.Position = new Vector3(at.X, at.Y, 0);
        highlight.SetDimensions(size, size);
        highlight.Color = new ColorF(colour.R, colour.G, colour.B, alpha);
        Tween.Kill(highlight);
        Tween.Kill(highlight.Transform);
        Tween.Alpha(highlight, 1f, 0f, seconds).SetEase(ease);
        highlight.Transform.LocalScale = Vector3.One;
        if (scaleTo != 1f) Tween.Scale(highlight.Transform, scaleTo, seconds).SetEase(scaleEase);
    }

    /// <summary>Where the guide's sprite is (world).</summary>
    protected Vector3 GuidePosition => guideNode != null ? guideNode.Position : Vector3.Zero;
}
