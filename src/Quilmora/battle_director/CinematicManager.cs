/*
 * Paces a battle's presentation: handlers for battle events, and delegates placed in BattleHooks,
 * start routines that wait, tween and raise the next event. A turn goes from the combo text
 * through the heroes' attack and the enemies' strikes to CheckForEndOfTurn, which picks the event
 * that follows. A cleared wave leads to defeat, to victory, or to a new wave that closes the move
 * itself. The pooled routines are state machines over Step, so their fields stand in for an
 * iterator's locals and carry over from reuse to reuse unless set again. Routines meet through
 * shared counters and flags, mostly without awaiting one another.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.BattleDirector;

/// <summary>
/// The battle scene's director: paces everything after a move's tiles are claimed (combo text, hero
/// attack, enemies striking one by one, the end-of-turn decision) and everything between waves (titles,
/// backdrop, win, defeat, revive). A run of timed waits keeps its schedule (each starts at the previous
/// one's target, not at the frame it resumed in); waits on the battle's counters read them once per frame
/// after every routine and component of that frame has run, so a change made in the same frame is never missed.
/// </summary>
public partial class CinematicManager : FrameAnimator
{
    static CinematicManager() => StaticDefaults.Keep(typeof(CinematicManager));

    static CinematicManager _instance;
    /// <summary>
    /// Null before Awake has run and after the current director is destroyed, so callers have to
    /// allow for that.
    /// </summary>
    public static CinematicManager Instance => _instance != null ? _instance : null;

    public Widget Tinter, ShuffleBlackout, GridBG;
    /// <summary>The battle's own blackout (not the popups' shared one of the base class).</summary>
    public new Widget MainBlackout;
    public Widget BottomPanNode;
    public Transform BottomAnchor, LeftAnchor, VignetteTop, VignetteBottom, WaveTitleNode, WaveHudNode;
    public Label[] WaveTitleLabels = Array.Empty<Label>(), WaveHudLabels = Array.Empty<Label>();
    public Label FeedbackLabel, IntroTitleLabel, IntroSubTitleLabel;
    public UIRect ShuffleFader, IntroTitleFader;
    public GameObject BossTitleNode;
    public UI_BattleBackground BattleBackground;
    public PixelBurst PixelParticles;
    public ColorF tinterDarknessColor = new(0.05f, 0.02f, 0.12f, 0.55f);
    public ColorF GridIdleColor = ColorF.White, GridDarkerColor = new(0.55f, 0.55f, 0.7f, 1f);

    /// <summary>
    /// Stored by Setup from the shuffle fader's position. Being static, it keeps its former value
    /// when a battle has no fader.
    /// </summary>
    public static Vector3 ShufflePos;
    Vector3 shufflePosOff;
    /// <summary>
    /// A Y scale of zero folds the vignettes flat while X and Z keep their size; HighlightRun eases
    /// between this and full scale.
    /// </summary>
    readonly Vector3 vignetteOff = new(1, 0, 1);
    readonly GemPurchase _purchase = new();
    /// <summary>An in-battle gem purchase is waiting for its result.</summary>
    public bool attempting => _purchase.Attempting;

    /// <summary>
    /// Scratch list shared by the turns. CinematicRun fills it and copies it at once into its own
    /// list, because the strikes are spread over seconds and a later fill must not change the list
    /// being walked.
    /// </summary>
    readonly List<Enemy> _attackers = new(8);

    protected override void Awake()
    {
        _instance = this;
        // The hooks are assigned, not added, so a director that wakes later replaces the delegates
        // of an earlier one.
        BattleHooks.StartTurn = m => RunCoroutine(StartCinematicCoroutine(m));
        BattleHooks.HighlightAction = s => RunCoroutine(HighlightAction(s));
        BattleHooks.GrayOutAllHeroes = GrayOutAllHeroes;
        BattleHooks.ShowShuffleBoard = ShowShuffleBoard;
        // Reads the static field at the time of the call, so callers get the position Setup stores
        // later, and the delegate holds no reference to this director.
        BattleHooks.ShufflePos = () => ShufflePos;
        BattleHooks.PixelParticles = ShowPixelParticles;
    }

    /// <summary>
    /// Keeps the handlers attached once however often the object is enabled, since they are
    /// detached in OnDestroy and not on disable. A second subscription would run the handlers twice
    /// per event, and OnWaveStart would then call NextWave twice.
    /// </summary>
    bool _subscribed;
    protected override void OnEnable()
    {
        var e = Events.Instance;
        // Without an Events instance the flag stays false, so a later enable tries again.
        if (e == null || _subscribed) return;
        _subscribed = true;
        e.Battle().On_Gameplay_Start += OnGamePlayStart;
        e.Battle().On_Wave_Start += OnWaveStart;
        e.Battle().On_Wave_Finish += OnWaveFinish;
        e.Battle().On_Move_Start += OnMoveStart;
        e.Battle().On_Move_Finish += OnMoveFinish;
        e.Battle().On_Sublevel_Beat += OnLevelBeat;
        e.Battle().On_GameOver += OnGameOver;
        e.Battle().On_Revived += OnRevive;
        e.UI_On_PurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnDestroy()
    {
        var e = Events.Instance;
        if (e != null && _subscribed)
        {
            e.Battle().On_Gameplay_Start -= OnGamePlayStart;
            e.Battle().On_Wave_Start -= OnWaveStart;
            e.Battle().On_Wave_Finish -= OnWaveFinish;
            e.Battle().On_Move_Start -= OnMoveStart;
            e.Battle().On_Move_Finish -= OnMoveFinish;
            e.Battle().On_Sublevel_Beat -= OnLevelBeat;
            e.Battle().On_GameOver -= OnGameOver;
            e.Battle().On_Revived -= OnRevive;
            e.UI_On_PurchaseFinished -= OnPurchaseFinished;
        }
        _subscribed = false;
        // A newer director may already have taken over the instance and the hooks in its Awake.
        // Clearing them then would cut off the live one, so this is done just by the director that
        // still owns them.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            BattleHooks.StartTurn = null; BattleHooks.HighlightAction = null; BattleHooks.GrayOutAllHeroes = null;
            BattleHooks.ShowShuffleBoard = null; BattleHooks.PixelParticles = null;
        }
    }

    protected override void Start()
    {
        Setup();
        GeneralManager.IgnoreAds = true;
    }

    static int ScreenW => ScreenX.Width;
    static int ScreenH => ScreenX.Height;

    /// <summary>
    /// Puts the widgets in the poses from which the later routines animate, so it has to run before
    /// the gameplay start event launches them.
    /// </summary>
    void Setup()
    {
        if (Boot.IsLowRes)
        {
            foreach (var l in WaveTitleLabels) if (l != null) l.FontSize = 32;
            if (BossTitleNode != null) BossTitleNode.Transform.LocalScale = new Vector3(0.5f);
        }
        if (GridBG != null) GridBG.Width = ScreenW / 2;
        // Both flags are static and outlive a battle. A leftover true in Animating would hold
        // CinematicRun at its wait for the combo counter; Ready is set again when a turn's
        // sequence begins.
        UI_ComboCounter.Ready = false;
        UI_ComboCounter.Animating = false;
        // Coordinates are centred, so the bottom edge lies half a screen below zero. The division
        // is on integers: a height of 1081 gives -540.
        if (BottomAnchor != null) BottomAnchor.LocalPosition = new Vector3(0, -ScreenH / 2, 0);
        if (LeftAnchor != null) LeftAnchor.LocalPosition = new Vector3(-ScreenW / 2, 0, 0);
        if (ShuffleFader != null)
        {
            ShuffleFader.Alpha = 1;
            ShufflePos = ShuffleFader.Transform.Position;
            ShuffleFader.GameObject.SetActive(false);
        }
        // Has to follow the fader block, which sets ShufflePos; the result lies 450 below it.
        shufflePosOff = ShufflePos + new Vector3(0, -450, 0);
        if (ShuffleBlackout != null) ShuffleBlackout.Alpha = 0;
        if (WaveTitleLabels.Length > 0 && WaveTitleLabels[0] != null) WaveTitleLabels[0].Alpha = 0;
        DirectorLinks.ResetBattleStats();
        // The tinter starts clear in the start colour's tone: the first wave is never faded by the director.
        if (Tinter != null) Tinter.Color = ColorList.TinterColor.WithAlpha(0);
        // Starts opaque and covers the scene until AnimateLevelTitleIntro fades it out.
        if (MainBlackout != null) { MainBlackout.SetDimensions(ScreenW, ScreenH + 500); MainBlackout.Alpha = 1; }
        // 60 is the counter's hidden height and 0 its resting one: WaveTitleRun slides it down to
        // 0 and FinishWave takes it back to 60.
        if (WaveHudNode != null) WaveHudNode.LocalPosition = new Vector3(0, 60, 0);
        // The shift is added to the parent's present position, so running Setup again would move
        // it again. A screen 1280 high raises it by (1280 - 1024) / 2 = 128.
        if (WaveTitleNode != null && WaveTitleNode.Parent != null)
            WaveTitleNode.Parent.LocalPosition += new Vector3(0, (ScreenH - 1024) / 2, 0);
    }

    // ---------------------------------------------------------------- waits

    /// <summary>Reads the condition at the end of each frame (after every routine of that frame) until it holds.</summary>
    static IEnumerator PollUntil(Func<bool> condition) => PollUntilRun.Take(condition);

    /// <summary>The body of <see cref="PollUntil"/>: end of frame, read, next frame, and again. Reused.</summary>
    sealed class PollUntilRun : PooledRoutine<PollUntilRun>
    {
        Func<bool> _condition;

        public static PollUntilRun Take(Func<bool> condition) { var r = Take(); r._condition = condition; return r; }

        protected override bool Next()
        {
            switch (Step)
            {
                case 0: return Then(1, WaitForEndOfFrame.Instance);
                case 1:
                    // Returning false ends the routine, so a condition that already holds at the
                    // first read costs one end-of-frame wait and nothing more.
                    if (_condition()) return false;
                    return Then(2);
                case 2: return Then(1, WaitForEndOfFrame.Instance);
                default: return false;
            }
        }

        /// <summary>
        /// Drops the delegate, so a resting pooled object does not keep alive what the condition
        /// captured.
        /// </summary>
        protected override void Clear() => _condition = null;
    }

    static void Sfx(Enums.AudioClips clip) => SoundManager.Instance?.PlaySfx(clip, false);
    static void FadeMusicOut(float seconds) => SoundManager.Instance?.FadeMusic(true, seconds);

    Vector3 FeedbackPos => FeedbackLabel != null ? FeedbackLabel.Transform.Position : new Vector3(0, 150, 0);

    static void ShowText(string text, Vector3 pos, Enums.TextTypes type) => FXManager.Instance?.ShowText(text, pos, type);

    // ---------------------------------------------------------------- battle start

    void OnGamePlayStart()
    {
        LayOutWaveTexts();
        // Counted at the start, so a battle that is later lost or left counts too.
        UserProfile.TimesPlayed = UserProfile.TimesPlayed + 1;
        StartCoroutine(AnimateBottomUp());
        StartCoroutine(AnimateLevelTitleIntro());
    }

    IEnumerator AnimateBottomUp()
    {
        if (BottomPanNode == null) yield break;
        // Hides the panel during the delay, while it still stands at its laid-out place. The
        // fade-in and the jump to half a screen below happen without a yield between them, so the
        // panel is not drawn visible at the old place.
        BottomPanNode.Alpha = 0;
        yield return null;
        yield return Wait.Seconds(Tuning.AnimBoardIntroductionDelay);
        Tween.Alpha(BottomPanNode, 1, 0.1f).Pooled();
        BottomPanNode.Transform.LocalPosition = new Vector3(BottomPanNode.Transform.LocalPosition.X, -ScreenH / 2, 0);
        Tween.LocalMoveY(BottomPanNode.Transform, 0, Tuning.AnimBoardIntroductionDuration).SetEase(Ease.OutQuart).Pooled();
    }

    /// <summary>
    /// Counted from the first frame's wait, the title fades in at 0 s and out from 0.9 s, the
    /// blackout lifts from 1.4 s to 2.2 s, and the wave title's routine starts at 2.4 s. The
    /// blackout thus begins to lift 0.1 s before the title is fully gone.
    /// </summary>
    IEnumerator AnimateLevelTitleIntro()
    {
        string title, subtitle;
        if (DirectorLinks.IsArenaBattle())
        {
            // Progress counts from zero, so a stored 4 in an arena of 10 levels shows as 5,
            // followed by "/10" in the second colour.
            title = DataLinks.TableText("arena_stage").ToUpperInvariant() + " " + (UserProfile.ArenaLevelProgress + 1)
                + "[7A6F85FF]/" + ArenaDB.GetCurrentArena().Length;
            subtitle = DataLinks.TableText("arena_name").ToUpperInvariant() + " " + Core.ToRoman(UserProfile.ArenaProgress + 1);
        }
        else
        {
            title = LanguageManager.Get("xp_pop_level") + " " + (DirectorLinks.CurrentLevelIndex() + 1);
            subtitle = LanguageManager.Get(Enums.GetStagePrefix(DirectorLinks.CurrentStage(), false)).ToUpperInvariant();
        }
        if (IntroTitleLabel != null) IntroTitleLabel.Text = title;
        if (IntroSubTitleLabel != null) IntroSubTitleLabel.Text = subtitle;
        yield return null;
        if (IntroTitleFader != null) Tween.Alpha(IntroTitleFader, 1, 0.4f).SetEase(Ease.OutQuad).Pooled();
        yield return Wait.Seconds(0.9f);
        if (IntroTitleFader != null) Tween.Alpha(IntroTitleFader, 0, 0.6f).SetEase(Ease.OutQuad).Pooled();
        yield return Wait.Seconds(0.5f);
        if (MainBlackout != null) Tween.Alpha(MainBlackout, 0, 0.8f).SetEase(Ease.OutQuad).Pooled();
        yield return Wait.Seconds(1.0f);
        RunCoroutine(DisplayWaveTitle());
    }

    IEnumerator DisplayWaveTitle() => WaveTitleRun.Take(this);

    /// <summary>
    /// The wave's title: after 0.5 s it fades in while sliding down, stays 1 s, fades out and slides
    /// up, and 0.7 s later the wave counter slides in. Reused.
    /// </summary>
    sealed class WaveTitleRun : PooledRoutine<WaveTitleRun>
    {
        CinematicManager _cm;
        /// <summary>
        /// Read once at step 0 and kept, so the counter shown 2.7 s later belongs to the same wave
        /// as the title.
        /// </summary>
        int _w, _n;
        string _text;
        Label _first;

        public static WaveTitleRun Take(CinematicManager cm) { var r = Take(); r._cm = cm; return r; }

        protected override bool Next()
        {
            var cm = _cm;
            switch (Step)
            {
                case 0:
                {
                    _w = DirectorLinks.CurrentWaveIndex(); _n = DirectorLinks.WaveCount();
                    // Indexes start at zero: with three waves, index 2 gives 2 + 1 == 3 and shows
                    // the boss title. A battle of one wave opens with its final wave.
                    bool last = _w + 1 == _n;
                    if (cm.BossTitleNode != null) cm.BossTitleNode.SetActive(last);
                    _text = last ? LanguageManager.Get("level_finalwave") : WaveText(WaveTitle, _w, _n, LanguageManager.Get("level_wave"));
                    // The previous title left the node at 300, so it is put back to 50 before
                    // sliding down to 0.
                    if (cm.WaveTitleNode != null) cm.WaveTitleNode.LocalPosition = new Vector3(0, 50, 0);
                    return Then(1, Wait.Seconds(0.5f));
                }
                case 1:
                    Core.RenameLabelArray(cm.WaveTitleLabels, _text);
                    // The fades act on the first label alone. With an empty array they are
                    // skipped, and the timing of the steps stays the same.
                    _first = cm.WaveTitleLabels.Length > 0 ? cm.WaveTitleLabels[0] : null;
                    if (_first != null) Tween.Alpha(_first, 0, 1, 0.3f).Pooled();
                    if (cm.WaveTitleNode != null) Tween.LocalMoveY(cm.WaveTitleNode, 0, 0.4f).SetEase(Ease.OutQuint).Pooled();
                    return Then(2, Wait.Seconds(1.0f));
                case 2:
                    // This fade overlaps the steps after it. From the routine's start it runs from
                    // 1.5 s to 3.0 s, while the node slides away from 2.0 s to 2.5 s and the
                    // counter comes in at 2.7 s.
                    if (_first != null) Tween.Alpha(_first, 1, 0, 1.5f).SetEase(Ease.InExpo).Pooled();
                    return Then(3, Wait.Seconds(0.5f));
                case 3:
                    if (cm.WaveTitleNode != null) Tween.LocalMoveY(cm.WaveTitleNode, 300, 0.5f).SetEase(Ease.InExpo).Pooled();
                    return Then(4, Wait.Seconds(0.7f));
                case 4:
                    Core.RenameLabelArray(cm.WaveHudLabels, WaveText(DirectorLinks.IsArenaBattle() ? ArenaCounter : WaveCounter, _w, _n, null));
                    if (cm.WaveHudNode != null) Tween.LocalMoveY(cm.WaveHudNode, 0, 0.5f).SetEase(Ease.OutQuart).Pooled();
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Lets go of the references for the pool. The two numbers may stay, as step 0 overwrites
        /// them.
        /// </summary>
        protected override void Clear() { _cm = null; _text = null; _first = null; }
    }

    /// <summary>
    /// The battle's wave titles and counters are made and laid out while it loads, so a wave that
    /// starts only swaps the labels' texts.
    /// </summary>
    void LayOutWaveTexts()
    {
        int n = DirectorLinks.WaveCount();
        int counter = DirectorLinks.IsArenaBattle() ? ArenaCounter : WaveCounter;
        // Asks WaveText for the same kind, wave and count as WaveTitleRun will, so the strings
        // cached here are found again when the wave starts.
        for (int w = 0; w < n; w++)
        {
            var title = w + 1 == n ? LanguageManager.Get("level_finalwave") : WaveText(WaveTitle, w, n, LanguageManager.Get("level_wave"));
            foreach (var l in WaveTitleLabels) LayOut(l, title);
            var count = WaveText(counter, w, n, null);
            foreach (var l in WaveHudLabels) LayOut(l, count);
        }
    }

    static void LayOut(Label l, string text)
    {
        if (l == null) return;
        // The text is put back within the same call, so the label still shows what it showed
        // before.
        var keep = l.Text;
        l.Text = text;
        l.Text = keep;
    }

    const int WaveTitle = 0, WaveCounter = 1, ArenaCounter = 2;
    // Wave titles and counters, made once for each wave, wave count and table text they are built from.
    static readonly Dictionary<(int kind, int w, int n), (string from, string text)> _waveTexts = new();

    /// <summary>"WAVE 2 / 3" (from the table's word), or the coloured counter "2/3" of a campaign or an arena battle.</summary>
    static string WaveText(int kind, int w, int n, string from)
    {
        // The word is compared by reference, so another string instance, as after a change of
        // language, rebuilds the entry and replaces it. Counters pass null, which matches null,
        // and are built once per wave and count.
        if (_waveTexts.TryGetValue((kind, w, n), out var made) && ReferenceEquals(made.from, from)) return made.text;
        string text = kind switch
        {
            WaveTitle => from + " " + (w + 1) + " / " + n,
            ArenaCounter => "[D8FFE7FF]" + (w + 1) + "[AAE1BFFF]/" + n,
            _ => "[FFC660FF]" + (w + 1) + "[D5B6C9FF]/" + n,
        };
        _waveTexts[(kind, w, n)] = (from, text);
        return text;
    }

    // ---------------------------------------------------------------- moves and turns

    void OnMoveStart() => GrayOutAllHeroes(true);

    void OnMoveFinish()
    {
        RunCoroutine(HighlightAction(false));
        // Set at once, without waiting for the 0.3 s in which the highlight eases back.
        GameManager.GameplayState = Enums.GameplayState.Animating;
    }

    public void GrayOutAllHeroes(bool state) => DirectorLinks.GrayOutAllHeroes(state);

    /// <summary>Darkens the board and unfolds the vignettes while heroes act (true), or restores them.</summary>
    public IEnumerator HighlightAction(bool state) => HighlightRun.Take(this, state);

    /// <summary>The body of <see cref="HighlightAction"/>: the board greys, the vignettes and grid ease over 0.3 s. Reused.</summary>
    sealed class HighlightRun : PooledRoutine<HighlightRun>
    {
        CinematicManager _cm;
        bool _state;
        Vector3 _startScale, _endScale;
        ColorF _startColor, _endColor;
        float _t;

        public static HighlightRun Take(CinematicManager cm, bool state)
        {
            var r = Take();
            r._cm = cm; r._state = state;
            return r;
        }

        protected override bool Next()
        {
            var cm = _cm;
            // Runs once and falls through, so the first step of the easing happens in the same
            // frame. The start values are read from the present look, so a run that begins midway
            // eases on from there.
            if (Step == 0)
            {
                if (_state) GameManager.GrayOutBoard(0.3f, 0.5f); else GameManager.GrayOutBoard(1f, 1f);
                // The top vignette's scale stands for both; the two are written with the same
                // value from here on.
                _startScale = cm.VignetteTop != null ? cm.VignetteTop.LocalScale : Vector3.One;
                _startColor = cm.GridBG != null ? cm.GridBG.Color : ColorF.White;
                _endScale = _state ? Vector3.One : cm.vignetteOff;
                _endColor = _state ? cm.GridDarkerColor : cm.GridIdleColor;
                _t = 0;
                Step = 1;
            }
            // Progress is a share of 0.3 s: a frame of 0.03 s adds 0.1. A frame longer than 0.3 s
            // goes past 1 at once and ends the run without easing.
            _t += Time.DeltaTime / 0.3f;
            if (_t > 1)
            {
                // The last eased frame falls short of the end, so the vignettes are given their
                // exact final scale; folded ones would otherwise keep a thin rest.
                if (cm.VignetteTop != null) cm.VignetteTop.LocalScale = _endScale;
                if (cm.VignetteBottom != null) cm.VignetteBottom.LocalScale = _endScale;
                return false;
            }
            // A quarter sine wave, fast at first and slow at the end: halfway through the time,
            // sin(π/4) gives about 0.71 of the change.
            float k = Math.Clamp(MathF.Sin(_t * MathF.PI / 2), 0, 1);
            var s = Vector3.Lerp(_startScale, _endScale, k);
            if (cm.VignetteTop != null) cm.VignetteTop.LocalScale = s;
            if (cm.VignetteBottom != null) cm.VignetteBottom.LocalScale = s;
            if (cm.GridBG != null) cm.GridBG.Color = ColorF.Lerp(_startColor, _endColor, k);
            return true;
        }

        protected override void Clear() => _cm = null;
    }

    /// <summary>The end-of-move sequence: combo text, hero attack, enemies at attack turn, end-of-turn check.</summary>
    public IEnumerator StartCinematicCoroutine(int matchCount) => CinematicRun.Take(this, matchCount);

    /// <summary>
    /// The body of <see cref="StartCinematicCoroutine"/>: with hero colours matched, the board darkens,
    /// 0.3 s, the combo text, the heroes attack once the combo counter rests; otherwise 0.1 s. Then the
    /// enemies due strike 0.3 s later and 1.3 s apart, and once they rest the end of the turn is checked. Reused.
    /// </summary>
    sealed class CinematicRun : PooledRoutine<CinematicRun>
    {
        CinematicManager _cm;
        int _matchCount, _i;
        /// <summary>
        /// This run's own copy of the enemies due, fixed at step 10, so an enemy that comes due
        /// during the strikes is not added.
        /// </summary>
        readonly List<Enemy> _list = new(8);

        public static CinematicRun Take(CinematicManager cm, int matchCount)
        {
            var r = Take();
            r._cm = cm; r._matchCount = matchCount;
            return r;
        }

        protected override bool Next()
        {
            var cm = _cm;
            switch (Step)
            {
                case 0:
                    // With no enemy slots the sequence stops here: nobody attacks and no
                    // end-of-turn check is started.
                    if (DirectorLinks.EnemySlots() <= 0) { Log.Warning("NO ENEMIES"); return false; }
                    UI_ComboCounter.Ready = true;
                    // Steps 1 to 4 are the heroes' part and 10 to 13 the enemies'. A move without
                    // a hero attack jumps straight to the second.
                    if (!DirectorLinks.IsAttacking()) return Then(10, Wait.Seconds(0.1f));
                    // Started alongside and not awaited; the 0.3 s wait below equals the
                    // highlight's own easing time.
                    cm.RunCoroutine(cm.HighlightAction(true));
                    return Then(1, Wait.Seconds(0.3f));
                case 1:
                {
                    // Takes the larger of the two counts: a turn started with 2 while MatchIndex
                    // stands at 4 shows a combo of 4.
                    int combo = Math.Max(_matchCount, GameManager.MatchIndex);
                    if (combo >= Tuning.TextFeedbackRequirement)
                    {
                        FXManager.Instance?.ShowComboText(combo);
                        Sfx(Enums.AudioClips.StarFly);
                    }
                    return Then(2);
                }
                case 2: return Then(3, PollUntil(() => !UI_ComboCounter.Animating));
                case 3:
                    BattleEvents.Instance?.BATTLE_ATTACK();
                    // Leaves the event's step before polling, which reads at the end of a frame,
                    // so listeners have time to raise the hero counter. Were it still 0 at that
                    // read, the enemies' part would begin during the heroes' attack.
                    return Then(4);
                case 4: return Then(10, PollUntil(() => DirectorLinks.HeroAnimationCounter() == 0));
                case 10:
                    cm._attackers.Clear();
                    DirectorLinks.AttackingEnemies(cm._attackers);
                    // No enemy is due, so the turn goes directly to its final check, which still
                    // waits for running animations.
                    if (cm._attackers.Count == 0) { cm.RunCoroutine(cm.CheckForEndOfTurn()); return false; }
                    _list.Clear(); _list.AddRange(cm._attackers);
                    _i = 0;
                    return Then(11, Wait.Seconds(0.3f));
                case 11:
                    // The index is valid because step 10 leaves when the list is empty and this
                    // step repeats while entries remain. Three enemies strike 0.3, 1.6 and 2.9 s
                    // after step 10.
                    BattleEvents.Instance?.BATTLE_ENEMY_ATTACK(_list[_i]);
                    if (++_i < _list.Count) return Then(11, Wait.Seconds(1.3f));
                    return Then(12);
                case 12: return Then(13, PollUntil(() => DirectorLinks.EnemyAnimationCounter() == 0));
                case 13:
                    // Started as a routine of its own, so this run can end and be reused while the
                    // check is still waiting.
                    cm.RunCoroutine(cm.CheckForEndOfTurn());
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() { _cm = null; _list.Clear(); }
    }

    /// <summary>Once every enemy and hero is idle: finish the wave, end the game or finish the move.</summary>
    public IEnumerator CheckForEndOfTurn() => EndOfTurnRun.Get();

    /// <summary>
    /// The body of <see cref="CheckForEndOfTurn"/>: a frame, then the enemies' counter read at the end
    /// of each frame until it was 0 a frame before, then the heroes' at rest, then the decision. Reused.
    /// </summary>
    sealed class EndOfTurnRun : PooledRoutine<EndOfTurnRun>
    {
        /// <summary>
        /// The enemy counter as read at the end of the previous frame; step 3 judges this stored
        /// value and does not read the counter again.
        /// </summary>
        int _busy;

        public static EndOfTurnRun Get() => Take();

        protected override bool Next()
        {
            switch (Step)
            {
                case 0: return Then(1);
                case 1: return Then(2, WaitForEndOfFrame.Instance);
                case 2:
                    _busy = DirectorLinks.EnemyAnimationCounter();
                    return Then(3);
                case 3:
                    // Readings of 2, 1 and 0 loop back twice and then go on to the heroes'
                    // counter.
                    if (_busy != 0) return Then(2, WaitForEndOfFrame.Instance);
                    return Then(4, PollUntil(() => DirectorLinks.HeroAnimationCounter() == 0));
                case 4:
                {
                    var e = Events.Instance;
                    if (e == null) return false;
                    // The order matters: if the team falls together with the last enemy, the wave
                    // is finished first, and FinishWave then checks for game over itself. One
                    // event is raised per turn, so the outcomes exclude one another.
                    if (DirectorLinks.ActiveEnemyCount() == 0) e.Battle().BATTLE_FINISH_WAVE();
                    else if (DirectorLinks.IsGameOver()) e.Battle().BATTLE_GAMEOVER();
                    else e.Battle().BATTLE_FINISH_MOVE();
                    return false;
                }
                default:
                    return false;
            }
        }

        protected override void Clear() { }
    }

    // ---------------------------------------------------------------- waves

    void OnWaveStart()
    {
        // Comes first, because the slots and the wave index below are read for the wave now
        // starting.
        DirectorLinks.NextWave();
        int slots = DirectorLinks.EnemySlots();
        for (int i = 0; i < slots; i++)
        {
            var enemy = DirectorLinks.ActiveEnemyAt(i);
            // The value follows the slot number, not the count of enemies: slot 0 gets 0.5 and
            // slot 2 gets 0.7, even when slot 1 is empty.
            if (enemy != null) DirectorLinks.AnimateEnemyEntrance(enemy, 0.5f + 0.1f * i);
        }
        // Skipped for the first wave, at index 0, which no FinishWave precedes and for which the
        // tinter was not darkened.
        if (DirectorLinks.CurrentWaveIndex() >= 1)
        {
            if (BattleBackground != null) BattleBackground.RunCoroutine(BattleBackground.AnimateIntroParallax(0, Tuning.AnimBattleParallaxDuration * 0.5f));
            if (IsLastWave && BattleBackground != null)
            {
                if (DirectorLinks.IsArenaBattle()) BattleBackground.TurnToArenaBossNight();
                else BattleBackground.TurnNight();
            }
            // Stops any tween still running on the tinter before fading it, so two tweens do not
            // write its alpha together.
            if (Tinter != null) { Tween.Kill(Tinter); Tween.Alpha(Tinter, 0, 0.5f).Pooled(); }
        }
    }

    static bool IsLastWave => DirectorLinks.CurrentWaveIndex() + 1 == DirectorLinks.WaveCount();
    /// <summary>
    /// Unlike IsLastWave this also holds for an index beyond the last wave, or a battle with no
    /// waves, so such a battle ends instead of starting another wave.
    /// </summary>
    static bool IsLevelBeat => DirectorLinks.CurrentWaveIndex() >= DirectorLinks.WaveCount() - 1;

    void OnWaveFinish()
    {
        RunCoroutine(FinishWave.Take(this));
        // Runs as soon as the routine is started, not after its waits are over.
        DirectorLinks.BossCheck();
    }

    /// <summary>
    /// A wave is cleared: the counter slides out and the dead enemies show their prizes; then the
    /// defeat 1.5 s later, the win 1.4 s later, or "wave cleared", the tinter, the next wave, its
    /// title and the end of the move. Reused.
    /// </summary>
    sealed class FinishWave : PooledRoutine<FinishWave>
    {
        CinematicManager _cm;

        public static FinishWave Take(CinematicManager cm) { var r = Take(); r._cm = cm; return r; }

        protected override bool Next()
        {
            var cm = _cm;
            switch (Step)
            {
                case 0:
                    if (cm.WaveHudNode != null) Tween.LocalMoveY(cm.WaveHudNode, 60, 0.5f).SetEase(Ease.InQuad).Pooled();
                    DirectorLinks.RevealDeadEnemiesAndClear();
                    // Checked before the level's completion, so a team that fell while clearing
                    // the last wave loses.
                    if (DirectorLinks.IsGameOver()) return Then(1, Wait.Seconds(1.5f));
                    return Then(2, Wait.Seconds(1.0f));
                case 1:
                    BattleEvents.Instance?.BATTLE_GAMEOVER();
                    return false;
                case 2:
                    if (IsLevelBeat) return Then(3, Wait.Seconds(0.4f));
                    ShowText(LanguageManager.Get("level_clearwave"), new Vector3(0, 300, 0), Enums.TextTypes.White);
                    Sfx(Enums.AudioClips.XPCollect);
                    return Then(4, Wait.Seconds(0.3f));
                case 3:
                    BattleEvents.Instance?.BATTLE_COMPLETE_LEVEL();
                    return false;
                case 4:
                    // Begins from clear black and reaches full cover after 0.5 s. The wait of 0.9
                    // s leaves 0.4 s of darkness before the next wave is started behind it, and
                    // OnWaveStart then fades the cover away.
                    if (cm.Tinter != null) { cm.Tinter.Color = new ColorF(0, 0, 0, 0); Tween.Alpha(cm.Tinter, 0, 1, 0.5f).Pooled(); }
                    return Then(5, Wait.Seconds(0.9f));
                case 5:
                    BattleEvents.Instance?.BATTLE_START_WAVE();
                    return Then(6, Wait.Seconds(0.3f));
                case 6:
                    cm.RunCoroutine(cm.DisplayWaveTitle());
                    return Then(7, Wait.Seconds(0.7f));
                case 7:
                    // EndOfTurnRun raised the wave's finish in place of the move's, so the move is
                    // closed here, 1 s after the new wave began. The title routine is still
                    // running then and is not waited for.
                    BattleEvents.Instance?.BATTLE_FINISH_MOVE();
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear() => _cm = null;
    }

    // ---------------------------------------------------------------- end of the battle

    void OnLevelBeat()
    {
        StartCoroutine(AnimateLevelCompletion());
        FadeMusicOut(5);
    }

    /// <summary>
    /// The tinter begins to clear at 0.6 s and the results popup loads at 1.7 s, while the music's
    /// 5 s fade goes on behind it.
    /// </summary>
    IEnumerator AnimateLevelCompletion()
    {
        Sfx(Enums.AudioClips.VictoryJingle);
        if (DirectorLinks.IsArenaBattle()) ShowText(LanguageManager.Get("arena_level_beat"), FeedbackPos, Enums.TextTypes.Teal);
        else ShowText(LanguageManager.Get("level_youwin"), FeedbackPos, Enums.TextTypes.Yellow);
        yield return Wait.Seconds(0.6f);
        if (Tinter != null) Tween.Alpha(Tinter, 0, 1f).SetEase(Ease.InQuint).Pooled();
        yield return Wait.Seconds(1.1f);
        DirectorLinks.LoadResultsPopup();
        Sfx(Enums.AudioClips.Slide);
    }

    void OnGameOver()
    {
        DirectorLinks.SetStars(0);
        StartCoroutine(AnimateLevelFailed());
        FadeMusicOut(5);
    }

    IEnumerator AnimateLevelFailed()
    {
        ShowText(LanguageManager.Get("level_defeated"), FeedbackPos, Enums.TextTypes.Red);
        Sfx(Enums.AudioClips.GameOverJingle);
        yield return null;
        // Ends any fade still running on the tinter, which would compete with the red one. The
        // tint is complete after 0.55 s, well before the revive popup loads at 1.8 s.
        if (Tinter != null) { Tween.Kill(Tinter); Tween.Color(Tinter, new ColorF(0.7f, 0.1f, 0.1f, 0.2f), 0.55f).Pooled(); }
        yield return Wait.Seconds(1.8f);
        PopupHelper.LoadPopup(Enums.Popups.RevivePopup, DirectorLinks.BattleNest());
    }

    void OnRevive()
    {
        if (Tinter != null) Tween.Alpha(Tinter, 0, 1f).Pooled();
        ShowText(LanguageManager.Get("level_revived"), FeedbackPos, Enums.TextTypes.White);
        var e = Events.Instance;
        // The turn that was lost ended in game over and not in a finished move, so play resumes by
        // raising that event here, after the heal.
        e?.Battle().BATTLE_HEAL_MATCH(DirectorLinks.TeamHealth());
        e?.Battle().BATTLE_FINISH_MOVE();
    }
}
