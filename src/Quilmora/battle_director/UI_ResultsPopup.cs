/*
 * Drives the results and chest popup from set-up to closing. Start calls SetUp, which reads the
 * mode, grants the rewards through ResultsRewards, copies the outcome into instance and static
 * fields, dresses the chest and the reward cards, and starts the entrance coroutine. From then on
 * those fields are display data. ButtonClicked either closes the popup in place or fades out and
 * loads the lobby, while OnDisable resets the shop's bundle state and refreshes the hero
 * collection. The static prizes, flags and multipliers outlive a popup, so SetUp resets them for
 * each opening.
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
/// The results popup: ends every campaign battle, won or lost, and opens every chest (quick loot,
/// bought, daily and bundle chests). At set-up it reads its mode from the screen state and writes
/// every reward to the profile at once (<see cref="ResultsRewards"/>); the sequence that follows
/// (UI_ResultsPopup.Sequence.cs) only shows them, so leaving half-way loses nothing.
/// </summary>
public partial class UI_ResultsPopup : PopupHelper
{
    /// <summary>
    /// Static field initialisers run before this body, so Keep receives the type with its declared
    /// defaults already in place.
    /// </summary>
    static UI_ResultsPopup() => StaticDefaults.Keep(typeof(UI_ResultsPopup));

    static UI_ResultsPopup _instance;
    public static UI_ResultsPopup Instance => _instance != null ? _instance : null;

    /// <summary>Set by the golden-chest counter when the chest level could not rise.</summary>
    public static bool IgnoreChestUpgrade;
    /// <summary>
    /// Shared by successive openings: SetUp clears this list and refills it from Rewards.Prizes, so
    /// a reference kept elsewhere changes content with the next popup.
    /// </summary>
    public static List<UI_RewardItem.Data> prizes = new();
    public static bool QuickLoot, ShopChest, SkipAnims, Opening;
    public static int _xpMultiplier = 1, _goldMultiplier = 1;

    public static bool IsBundleChest => DirectorLinks.BundleChestPurchased() != Enums.ChestTypes.None;
    /// <summary>
    /// A bundle chest counts as a daily chest too, whatever the screen state; test IsBundleChest
    /// first where the two must differ.
    /// </summary>
    public bool IsDailyChest => StateManager.ScreenState == Enums.ScreenState.Daily || DirectorLinks.DailyPopupOpen() || IsBundleChest;

    /// <summary>Editor switch: show two stars whatever the battle gave.</summary>
    public bool TEST_MODE;

    // ---- instance state ----
    public UserProfile.LevelProgress progress;
    /// <summary>
    /// Holds the battle's star count (2 in TEST_MODE) until the grant, then the count that Rewards
    /// settled on.
    /// </summary>
    public int _stars;
    public Enums.ChestTypes chestType = Enums.ChestTypes.Bronze;
    public int chestLevel;
    public int _xpReward, _goldReward, _gemReward;
    public UI_RewardItem[] items = Array.Empty<UI_RewardItem>();
    public List<GameObject> capturedEnemies = new();
    public int buttonPos, buttonPosOut;
    public int offsetChestY = 210;
    /// <summary>
    /// Cloned so that changing one popup's widths cannot alter the shared table in ResultsMath.
    /// </summary>
    public int[] barWidths = (int[])ResultsMath.BarWidths.Clone();
    public bool chestRevealed, clicked;
    /// <summary>Everything this opening granted; its multipliers belong to this popup alone.</summary>
    public ResultsRewards Rewards { get; private set; }
    ResultsMode _mode;
    /// <summary>
    /// Makes a second SetUp call return at once, and tells OnDisable that _mode has been assigned.
    /// </summary>
    bool _setUp;
    /// <summary>
    /// The XP card's transform, from which FinishCollection starts the XP flight; it stays null
    /// when no prize is XP.
    /// </summary>
    Transform _xpPosRef;

    protected override void Awake()
    {
        _instance = this;
        // Binds only when the popup opens over a running level, and does so here because Start
        // goes straight into SetUp, which reads battle data.
        if (StateManager.ScreenState == Enums.ScreenState.Gameplay && LevelManager.Instance != null) ResultsLinks.BindBattle();
    }

    protected override void OnDestroy()
    {
        // A newer popup may have taken over _instance in its own Awake; the reference check keeps
        // the late destruction of an older one from clearing it.
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        // Both lambdas must name the same handler, or the removal would not match the
        // subscription.
        this.ListenToEvents(e => e.UI_On_LevelDetails += OnLevelDetails, e => e.UI_On_LevelDetails -= OnLevelDetails);
        SetUp();
    }

    /// <summary>The context a card of the current opening reads (multipliers of that popup, or 1 without one).</summary>
    public static UI_RewardItem.Context CurrentCardContext()
    {
        var p = Instance;
        // Rewards is null until the grant inside SetUp, even while a popup exists. In that gap, as
        // with no popup, the drop is None, the multipliers are 1, and QuickLoot without ShopChest
        // is enough to make the third argument true.
        var r = p?.Rewards;
        return new UI_RewardItem.Context(
            StateManager.ScreenState == Enums.ScreenState.Chests || IsBundleChest,
            StateManager.ScreenState == Enums.ScreenState.Chests,
            QuickLoot && !ShopChest && (r == null || r.Mode.IsLevelQuickLoot),
            DirectorLinks.IsArenaBattle(),
            r?.LevelDrop ?? Enums.LevelDrop.None,
            r?.GoldMultiplier ?? 1, r?.XpMultiplier ?? 1);
    }

    // ---- set-up ----

    void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        // Multipliers left over from the previous opening must not show through while this one is
        // being granted.
        _xpMultiplier = _goldMultiplier = 1;
        _mode = ResultsMode.Current;
        QuickLoot = _mode.QuickLoot;
        ShopChest = _mode.ShopChest;
        if (!_mode.IsBattle && Blackout != null) { Blackout.GameObject.SetActive(true); Blackout.Alpha = 0; }
        if (SkyBgNode != null) SkyBgNode.SetActive(_mode.IsBattle);
        // Over the battle's sky the dim is light; over the lobby it is deeper.
        if (BlackoutDim != null) BlackoutDim.Alpha = _mode.IsBattle ? 0.35f : 0.75f;
        SkipAnims = false;
        Opening = false;
        prizes.Clear();

        _stars = TEST_MODE ? 2 : DirectorLinks.Stars();
        if (Chest != null) Chest.GameObject.SetActive(true);
        if (ChestShadow != null) ChestShadow.GameObject.SetActive(true);
        if (ChestLid != null) ChestLid.GameObject.SetActive(false);
        if (ChestOpenGlow != null) ChestOpenGlow.GameObject.SetActive(false);

        // With a screen height of 1280 the button rests at -640 and waits out of view at -900.
        // ContinueShown compares the holder's position with buttonPos exactly.
        buttonPos = -(ScreenX.Height / 2);
        buttonPosOut = buttonPos - 260;
        if (ButtonHolder != null) ButtonHolder.LocalPosition = new Vector3(0, buttonPosOut, 0);

        // Taken from the battle's stars before the grant. It picks the success or defeat node, the
        // turns text and the confetti, whereas the chest looks and the cards follow
        // Rewards.Success.
        bool success = _stars > 0 || QuickLoot;
        // Entry 0 is the two-star limit and entry 1 the three-star limit. A null list reads as two
        // zeros, and a list that is too short leaves its label blank.
        int[] req = DirectorLinks.StarRequirements() ?? new[] { 0, 0 };
        if (success && _mode.IsBattle)
        {
            Core.RenameLabelArray(twoStarLabels, req.Length > 0 ? req[0].ToString() : "");
            Core.RenameLabelArray(threeStarLabels, req.Length > 1 ? req[1].ToString() : "");
        }
        Core.RenameLabelArray(SubTitleLabels, LanguageManager.Get("xp_pop_level") + " " + (DirectorLinks.CurrentLevelIndex() + 1));
        if (SuccessNode != null) SuccessNode.SetActive(_mode.IsBattle && success);
        if (DefeatNode != null) DefeatNode.SetActive(_mode.IsBattle && !success);
        SetInitialAlphas();

        // Every reward reaches the profile here, before anything is shown.
        Rewards = ResultsRewards.Grant(_mode, _stars);
        // These copies must come before the calls below: ApplyChestLooks reads chestType and
        // chestLevel, and CreateCards reads prizes.
        _stars = Rewards.Stars;
        chestType = Rewards.ChestType;
        chestLevel = Rewards.ChestLevel;
        progress = Rewards.Progress;
        _xpReward = Rewards.XpReward;
        _goldReward = Rewards.GoldReward;
        _gemReward = Rewards.GemReward;
        _xpMultiplier = Rewards.XpMultiplier;
        _goldMultiplier = Rewards.GoldMultiplier;
        prizes.AddRange(Rewards.Prizes);

        if (_mode.IsBattle) CreateCapturedEnemies();
        // the turns text is made and laid out now, hidden; the entrance shows it when the bar is full
        if (_mode.IsBattle && success && finishTurnLabel != null) finishTurnLabel.Text = DirectorLinks.Turns() + " " + LanguageManager.Get("level_turns");
        // Without success items stays empty, and ContinueShown does not wait for a chest to be
        // revealed.
        if (Rewards.Success) { ApplyChestLooks(); CreateCards(); }

        if (_mode.IsBattle && success && Confettiparticles != null)
        {
            // The burst starts 40 units above the top edge, at y 680 for a height of 1280.
            Confettiparticles.Transform.LocalPosition = new Vector3(0, ScreenX.Height / 2 + 40, 0);
            Confettiparticles.Play();
        }
        RegisterButton(MainButton, ButtonClicked, true);
        // Each loop is one full relative turn at constant speed, so it ends at the angle where it
        // began and repeats without a jump.
        if (TrumpetRays != null) Tween.Rotate(TrumpetRays.Transform, 360, 14f).SetLoops(-1).SetEase(Ease.Linear).SetRelative().Pooled();
        if (ChestOpenGlow != null) Tween.Rotate(ChestOpenGlow.Transform, 360, 6f).SetLoops(-1).SetEase(Ease.Linear).SetRelative().Pooled();
        StartCoroutine(AnimateEntrance());
        InitPopup(Pivot.Center, false);
    }

    /// <summary>
    /// Puts the pieces in their state before the entrance: they start transparent, apart from
    /// ItemsFader and ChestFader, which start at 1. DestroySequence later fades ChestFader out to
    /// close the popup.
    /// </summary>
    void SetInitialAlphas()
    {
        if (ProgressNode != null) ProgressNode.Alpha = 0;
        if (progressBar != null) progressBar.Width = BarMinWidth;
        if (ItemsFader != null) ItemsFader.Alpha = 1;
        if (ChestHolder != null) ChestHolder.SetActive(true);
        if (Blackout != null) { Blackout.Alpha = 0; }
        if (ResultsContent != null) ResultsContent.Alpha = 0;
        if (SubTitleLabels.Length > 0 && SubTitleLabels[0] != null) SubTitleLabels[0].Alpha = 0;
        if (Chest != null) Chest.Alpha = 0;
        if (TitleNode != null) TitleNode.Alpha = 0;
        if (ChestShadow != null) ChestShadow.Alpha = 0;
        if (finishTurnLabel != null) finishTurnLabel.Alpha = 0;
        if (ChestFader != null) ChestFader.Alpha = 1;
    }

    void ApplyChestLooks()
    {
        if (Chest == null) return;
        // The sprite goes on first because MakePixelPerfect sizes the widget from the sprite it
        // holds.
        ResultsMath.SetSprite(Chest, ResultsMath.ChestSprite(chestType, chestLevel));
        Chest.MakePixelPerfect();
        Chest.Transform.LocalScale = new Vector3(ChestScale, ChestScale, 1);
        if (ChestGlow != null)
        {
            // A chest type beyond the colour table takes the last colour: with four colours, type
            // 6 uses index 3. The table needs at least one entry, since Math.Clamp throws when its
            // upper bound is below the lower.
            int i = Math.Clamp((int)chestType, 0, ChestGlowColors.Length - 1);
            ChestGlow.Color = ChestGlowColors[i];
            float s = ResultsMath.ChestGlowScale(chestType);
            ChestGlow.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    void CreateCards()
    {
        if (tokenWidget == null) return;
        var ctx = new UI_RewardItem.Context(
            StateManager.ScreenState == Enums.ScreenState.Chests || IsBundleChest,
            StateManager.ScreenState == Enums.ScreenState.Chests,
            _mode.IsLevelQuickLoot, false, Rewards.LevelDrop, Rewards.GoldMultiplier, Rewards.XpMultiplier);
        // Copies come from the untouched template first; then every card is set up for its prize.
        var list = new List<UI_RewardItem> { tokenWidget };
        // The template itself serves as card 0, so three prizes need only two copies.
        for (int i = 1; i < prizes.Count; i++)
            list.Add(Instantiate(tokenWidget.GameObject, tokenWidget.Transform.Parent).GetComponent<UI_RewardItem>());
        for (int i = 0; i < prizes.Count; i++)
        {
            var card = list[i];
            card.Transform.LocalPosition = tokenWidget.Transform.LocalPosition;
            card.Transform.LocalScale = tokenWidget.Transform.LocalScale;
            card.GameObject.Name = "RewardCard" + i;
            card.Init(prizes[i], ctx);
            card.GameObject.SetActive(false);
            if (prizes[i].Type == Enums.ItemType.XP) _xpPosRef = card.Transform;
        }
        // The list was seeded with the template, so without this an opening with no prizes would
        // report one card that was never initialised.
        if (prizes.Count == 0) list.Clear();
        items = list.ToArray();
        if (ItemScroller != null) ItemScroller.Enabled = false;
    }

    /// <summary>One bubble icon per captured enemy kind, spaced 40 apart and centred.</summary>
    void CreateCapturedEnemies()
    {
        if (EnemyCapturedSprite == null) return;
        if (Rewards.Captured.Count == 0) { EnemyCapturedSprite.SetActive(false); return; }
        int n = Rewards.Captured.Count;
        const int Step = 64;
        for (int i = 0; i < n; i++)
        {
            var (type, amount) = (Rewards.Captured[i].Key, Rewards.Captured[i].Value);
            // The scene's own icon shows the first kind; the others are clones placed under the
            // same parent.
            var icon = i == 0 ? EnemyCapturedSprite : Instantiate(EnemyCapturedSprite, EnemyCapturedSprite.Transform.Parent);
            icon.Name = "Bubble" + i;
            icon.SetActive(true);
            // Centres lie 64 units apart around zero: three kinds give -64, 0 and 64, two give -32
            // and 32. Dividing by 2f keeps the half step that integer division would drop.
            icon.Transform.LocalPosition = new Vector3((i - (n - 1) / 2f) * Step, 0, 0);
            var data = EnemyDB.GetEnemyData(type);
            foreach (var s in icon.GetComponentsInChildren<Sprite>(true))
            {
                // The resize depends on SetSprite returning true, so an enemy without data leaves
                // the sprite as it was.
                if (data != null && ResultsMath.SetSprite(s, data.Prefix + "_bubble")) s.MakePixelPerfect();
            }
            var labels = icon.GetComponentsInChildren<Label>(true);
            foreach (var l in labels) l.Text = amount + "x";
            if (amount <= 1 && labels.Length > 0) labels[0].GameObject.SetActive(false);
            capturedEnemies.Add(icon);
        }
    }

    // ---- buttons and closing ----

    /// <summary>Slides the continue button in (the token lesson calls it when its last line closes).</summary>
    public void ShowContinueButton()
    {
        if (ButtonHolder == null) return;
        ButtonHolder.GameObject.SetActive(true);
        // ContinueShown stays false until this 0.4 second slide has ended.
        Tween.LocalMoveY(ButtonHolder, buttonPos, 0.4f).SetEase(Ease.OutQuint).Pooled();
    }

    public void ButtonClicked()
    {
        if (clicked) return;
        Sfx(Enums.AudioClips.GemCollect);
        clicked = true;
        // The Chests screen and bundle chests close the popup in place; other cases go on to load
        // the lobby.
        if (StateManager.ScreenState == Enums.ScreenState.Chests || IsBundleChest) { QuitPopup(true); return; }
        ResultsLinks.FadeBattleBlackout(true);
        // The battle's blackout sits under the popup: the popup fades to the logo screen's colour itself.
        if (Flash != null) { Tween.Kill(Flash); Flash.Color = ColorList.BlackoutLogoNewColor.WithAlpha(0); Tween.Alpha(Flash, 1f, 0.15f).SetEase(Ease.InQuad).Pooled(); }
        // QuitScene waits 0.2 seconds, longer than the 0.15 second flash fade, so the colour
        // covers the popup before the lobby loads.
        StartCoroutine(QuitScene());
    }

    IEnumerator QuitScene()
    {
        yield return Wait.Seconds(0.2f);
        StateManager.Firstsy = true;
        ResultsLinks.LoadLobbyScene(GameObject);
    }

    /// <summary>
    /// The closing fade is a coroutine and needs an active object; an inactive popup is destroyed
    /// directly.
    /// </summary>
    public void DestroyMyself() { if (GameObject.ActiveInHierarchy) StartCoroutine(DestroySequence()); else Destroy(GameObject); }

    IEnumerator DestroySequence()
    {
        // Instance is released before the fade, so callers already see no popup during those 0.15
        // seconds.
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (ChestFader != null) yield return Tween.Alpha(ChestFader, 0f, 0.15f);
        Destroy(GameObject);
    }

    /// <summary>The continue button is in place and takes a tap.</summary>
    public bool ContinueShown => _setUp && !clicked && (!Rewards.Success || chestRevealed && !Opening) && ButtonHolder != null && MainButton != null && MainButton.ActiveInHierarchy
        && ButtonHolder.LocalPosition.Y == buttonPos && !Tween.IsTweening(ButtonHolder);

    /// <summary>
    /// Before the grant there is no Rewards to ask, so the quick-loot flag answers instead.
    /// </summary>
    public bool WillItDrop() => Rewards != null ? Rewards.WillItDrop() : QuickLoot;

    /// <summary>Hides the battle's board, backdrop and battle HUD behind the popup.</summary>
    public void TurnOffBattleScene()
    {
        ResultsLinks.HideBattleScene();
        DirectorLinks.HideBattleHud();
    }

    void OnLevelDetails(bool on, MapNode.NodeData node)
    {
        // Closing the level details takes this popup down with them, except on the Results screen.
        if (!on && StateManager.ScreenState != Enums.ScreenState.Results) DestroyMyself();
    }

    protected override void OnDisable()
    {
        ShopScreen.BundleChestPurchased = Enums.ChestTypes.None;
        ShopScreen.IsWaitingForReturn = true;
        // _setUp is tested first because _mode has no value until SetUp has run.
        if (_setUp && _mode.IsLevelQuickLoot) FinishCollection();
        ResultsLinks.RefreshHeroCollection();
    }

    /// <summary>End of a quick loot: the experience is already the player's; only its flight is shown.</summary>
    void FinishCollection()
    {
        if (Rewards == null) return;
        // The product is computed as a long and capped, so 2,000,000,000 XP times 2 becomes
        // int.MaxValue instead of wrapping to a negative number.
        int xp = (int)Math.Min(int.MaxValue, (long)_xpReward * Rewards.XpMultiplier);
        if (xp > 0 && UserProfile.IsLevelingUp)
        {
            var to = ResultsLinks.XpTargetPos();
            // The flight needs both a target and an XP card, and starts 20 units above that card.
            if (to.HasValue && _xpPosRef != null) ResultsLinks.FlyXp(_xpPosRef.Position + new Vector3(0, 20, 0), to.Value, xp);
        }
        ResultsLinks.RefreshStallDetails();
        DirectorLinks.RefreshLobbyBadges();
    }

    static void Sfx(Enums.AudioClips clip, float pitch = 1f, float volume = 1f)
    {
        var sm = SoundManager.Instance;
        if (sm == null) return;
        // Default pitch and volume take the plain call; a change to either goes through the
        // pitched one.
        if (pitch == 1f && volume == 1f) sm.PlaySfx(clip); else sm.PlayPitchedSfx(clip, pitch, false, volume);
    }
}
