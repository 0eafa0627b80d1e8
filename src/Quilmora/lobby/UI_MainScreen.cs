/*
 * Runs the lobby's main screen from its first frame until the player leaves it. Start hooks the
 * state events, Setup wires the buttons and puts the bottom bar out of view, and StartGame reads
 * the visit's facts a frame later and lets LobbyRules decide which state or popup comes first.
 * After that the events drive it: OnMainLobby brings back the bar and fader on entry and starts
 * AnimateOutro on leaving, while OnZone and OnItem record StateOrigin. The sale flags and
 * StateOrigin are static, so they outlast a single instance of the screen.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The main lobby screen: the bottom bar (play, team, shop, chests, settings) with its badges, the
/// lobby fader, the start-of-visit greeting, the gem-sale clock and the screen a detail screen was
/// opened from (<see cref="StateOrigin"/>), by which back buttons return.
/// </summary>
public class UI_MainScreen : PopupHelper, IProfileMainScreen
{
    static UI_MainScreen() => StaticDefaults.Keep(typeof(UI_MainScreen));

    static UI_MainScreen _instance;
    public static UI_MainScreen Instance => _instance != null ? _instance : null;

    /// <summary>
    /// Set to Zone by OnZone and to Stall by OnItem; OnMainLobby puts it back to None on each
    /// return to the lobby.
    /// </summary>
    public static Enums.ScreenState StateOrigin = Enums.ScreenState.None;
    public static Vector3 HeroesButtonPos;
    public static bool promoShowed;
    public static DateTime PromoEndTime = DateTime.MinValue;
    /// <summary>
    /// PromoIsOn and ShowPromoTimer mean nothing until promoChecked is true; the first read of
    /// IsPromoting fills them.
    /// </summary>
    public static bool ShowPromoTimer, PromoIsOn, promoChecked;

    public GameObject playButton, teamButton, shopButton, chestsButton, settingsButton;
    public GameObject teamNotification, chestNotification, shopNotification;
    public Widget fader;
    public Transform bottomNode;
    public GameObject popupNest;
    /// <summary>The stall row's scroll view (none without a row).</summary>
    public ScrollView RestScroll;
    public Sprite heroesButtonSprite;

    /// <summary>
    /// Local positions of the bar when shown and when hidden, worked out in Setup from the screen
    /// height. ShowBottomHUD moves between them, so Setup has to come first.
    /// </summary>
    public Vector3 bottomPos, bottomHiddenPos;
    /// <summary>What the last start-of-visit sequence decided (tests and diagnostics).</summary>
    public LobbyRules.VisitPlan LastVisit { get; private set; }

    protected override void Awake()
    {
        _instance = this;
        ProfileHooks.MainScreen = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        // The hook is released only if it still points here, so a screen that has already taken
        // over keeps its registration.
        if (ReferenceEquals(ProfileHooks.MainScreen, this)) ProfileHooks.MainScreen = null;
    }

    protected override void Start()
    {
        // The second list undoes the first. A handler added to one must be added to the other, or
        // it would stay subscribed after the screen is gone.
        this.ListenToEvents(
            ev => { ev.UI_On_Lobby += OnMainLobby; ev.UI_On_Zone += OnZone; ev.UI_On_ItemPopup += OnItem; },
            ev => { ev.UI_On_Lobby -= OnMainLobby; ev.UI_On_Zone -= OnZone; ev.UI_On_ItemPopup -= OnItem; });
        // Setup comes before StartGame because the greeting may open the sale popup, which uses
        // the popup nest that Setup assigns.
        Setup();
        SetupHelper();
        StartCoroutine(StartGame());
        GeneralManager.IgnoreAds = false;
    }

    void Setup()
    {
        if (teamButton != null) HeroesButtonPos = teamButton.Transform.Position;
        // ShowBottomHUD reads Firstsy to choose the slow entrance, so the flag is cleared by a
        // delayed coroutine and not here.
        if (StateManager.Firstsy) StartCoroutine(TurnFirstsyOff());
        UserProfile.CheckForLootRefresh();
        PopupHelper.RegisterButton(playButton, GoToZoneSelection, true);
        PopupHelper.RegisterButton(teamButton, OpenHeroes, true);
        PopupHelper.RegisterButton(shopButton, OpenShop, true);
        PopupHelper.RegisterButton(chestsButton, OpenChests, true);
        PopupHelper.RegisterButton(settingsButton, SettingsClicked, true);
        if (bottomNode != null)
        {
            // With a height of 1280 the bar rests at y -640 and hides at y -1040, 400 units lower.
            bottomPos = new Vector3(0, -ScreenX.Height / 2f, 0);
            bottomHiddenPos = bottomPos + new Vector3(0, -400, 0);
            bottomNode.LocalPosition = bottomHiddenPos;
        }
        if (popupNest != null) PopupHelper.PopupNest = popupNest;
        CheckForTeamNotification();
        CheckForMarketNotification();
        CheckForChestKeys();
        // A missing preference counts as 1, so the badge lights above the level limit until
        // something stores another value.
        if (UserProfile.XPLevel > Tuning.BundleNotiXpFilter && Prefs.GetInt("bundle_notify", 1) == 1) ToggleShopNotification(true);
        StateManager.SetArenaBattleStatus(false);
        SoundManager.Instance?.PlayMusic(Enums.AudioClips.MarketSong, 0.75f);
        GeneralManager.Instance?.TestInternetConnection(true);
    }

    IEnumerator TurnFirstsyOff()
    {
        yield return null; yield return null; yield return null;
        yield return new WaitForSeconds(2f);
        StateManager.Firstsy = false;
    }

    // ---- start of a visit ----

    static bool StallReadyToUnlock()
    {
        foreach (var s in UserProfile.GetAllStoreData()) if (s != null && s.IsReadyToUnlock) return true;
        return false;
    }

    /// <summary>The facts the greeting depends on, read now.</summary>
    public static LobbyRules.VisitFacts ReadVisitFacts() => new()
    {
        LevelingUp = UserProfile.IsLevelingUp,
        TutorialOn = ProfileHooks.IsTutorialOn(),
        DailyReady = UserProfile.IsDailyRewardReady,
        StallReadyToUnlock = StallReadyToUnlock(),
        PromoToShow = !promoShowed && IsPromoting,
        RateUsSet = Prefs.GetInt("rateus", 0) == 1,
        IcecreamUnlocked = UserProfile.GetStoreData(Enums.EnemyType.Icecream)?.IsUnlocked == true,
        StateIsLoading = StateManager.ScreenState == Enums.ScreenState.Loading,
        HasDaily = LobbyLinks.HasDailyPopup(),
        HasSale = Resources.Load(SalePopupPath) != null,
        HasRateUs = LobbyLinks.HasRateUs(),
    };

    /// <summary>
    /// Used both for the HasSale fact and for the actual load, so the decision and the popup look
    /// at the same template.
    /// </summary>
    public const string SalePopupPath = "UI/Popups/ArenaSalePopup";

    IEnumerator StartGame()
    {
        yield return null;
        var plan = LobbyRules.DecideVisit(ReadVisitFacts());
        LastVisit = plan;
        // The level-up popup doesn't replace the visit's ending: the switch below still runs and
        // picks a state or popup.
        if (plan.LevelUp) OpenLevelUpScreen();
        switch (plan.End)
        {
            case LobbyRules.VisitEnd.Daily:
                StateManager.GoTo(Enums.ScreenState.Daily);
                yield break;
            case LobbyRules.VisitEnd.SalePopup:
                // A popup that fails to load must not leave the lobby without a screen.
                if (!ShowPromotionPopup()) StateManager.GoTo(Enums.ScreenState.MainLobby);
                yield break;
            case LobbyRules.VisitEnd.RateUs:
                yield return new WaitForSeconds(0.6f);
                // With no rate-us launcher set, the visit still ends on the lobby state.
                if (LobbyLinks.LaunchRateUs != null) LobbyLinks.LaunchRateUs();
                else StateManager.GoTo(Enums.ScreenState.MainLobby);
                yield break;
            default:
                StateManager.GoTo(Enums.ScreenState.MainLobby);
                yield break;
        }
    }

    // ---- promotion clock ----

    public static bool IsPromoting
    {
        get
        {
            // The sale is judged once. Later reads return PromoIsOn as it then stands, which is
            // how EndPromo takes effect.
            if (promoChecked) return PromoIsOn;
            // Set before the date is parsed, so an end date that can't be read is remembered as no
            // sale and isn't tried again.
            promoChecked = true;
            if (!LobbyRules.TryReadSaleEnd(Tuning.EndOfSale2, out var end)) { PromoIsOn = false; return false; }
            PromoEndTime = end;
            var now = ProfileTime.Now;
            PromoIsOn = LobbyRules.SaleIsOn(now, end);
            ShowPromoTimer = PromoIsOn && LobbyRules.ShowSaleTimer(now, end, Tuning.SaleShowClockPeriod);
            return PromoIsOn;
        }
    }

    /// <summary>
    /// Relies on PromoEndTime, which stays at DateTime.MinValue until IsPromoting has read a valid
    /// end date.
    /// </summary>
    public static int GetEndOfPromotionInSecs() => ProfileTime.Clamp(LobbyRules.SecondsPastEnd(ProfileTime.Now, PromoEndTime));
    public static void EndPromo() => PromoIsOn = false;

    /// <summary>
    /// A running tutorial or a stall waiting to be unlocked holds the sale popup back, and
    /// promoShowed keeps it from coming twice.
    /// </summary>
    public bool IsPromoToBeShown => !promoShowed && IsPromoting && !ProfileHooks.IsTutorialOn() && !StallReadyToUnlock();
    public void CheckForSalePopupAfterDailyChest() { if (IsPromoToBeShown) ShowPromotionPopup(); }

    /// <summary>Opens the sale popup once per run; false when its template is missing.</summary>
    public bool ShowPromotionPopup()
    {
        // Marked before the load, so a missing template also uses up the run's one showing. The
        // method doesn't test the flag itself; its callers do that, through the visit facts or
        // IsPromoToBeShown.
        promoShowed = true;
        var template = Resources.Load(SalePopupPath);
        if (template == null) return false;
        // Without an assigned nest, the scene is searched for an object by that name.
        var nest = PopupHelper.PopupNest != null ? PopupHelper.PopupNest.Transform : GameObject.Find("PopupNest")?.Transform;
        var go = GameObject.Instantiate(template, nest, true);
        go.Transform.LocalScale = Vector3.One;
        go.Name = template.Name.Replace("(Clone)", "").Trim();
        WidgetKit.Slide(false);
        return true;
    }

    /// <summary>Clears the run's sale state (tests).</summary>
    public static void ResetStatics()
    {
        StateOrigin = Enums.ScreenState.None; HeroesButtonPos = Vector3.Zero;
        promoShowed = false; PromoEndTime = DateTime.MinValue; ShowPromoTimer = PromoIsOn = promoChecked = false;
    }

    // ---- buttons ----

    bool InLobby => StateManager.ScreenState == Enums.ScreenState.MainLobby;

    public void GoToZoneSelection() { if (InLobby) StateManager.GoTo(Enums.ScreenState.Zone); }
    public void OpenHeroes() => OpenOrRefuse(Enums.ScreenState.Heroes, teamButton);
    public void OpenShop() => OpenOrRefuse(Enums.ScreenState.Shop, shopButton);
    public void OpenChests() => OpenOrRefuse(Enums.ScreenState.Chests, chestsButton);
    public void SettingsClicked() => OpenOrRefuse(Enums.ScreenState.Settings, settingsButton);

    /// <summary>
    /// Ignores taps outside the main lobby state, so a second tap after the state has changed does
    /// nothing. A state that LobbyLinks has no screen for makes the button refuse instead of
    /// leading nowhere.
    /// </summary>
    void OpenOrRefuse(Enums.ScreenState state, GameObject button)
    {
        if (!InLobby) return;
        if (LobbyLinks.HasScreen(state)) StateManager.GoTo(state);
        else WidgetKit.Refuse(button != null ? button.Transform : null);
    }

    // ---- badges ----

    public void CheckForTeamNotification()
    {
        // Two passes, because an unlock or evolution on any hero outranks a level-up. If a deck
        // hero can level up and a later hero can evolve, the stronger badge wins; one joined loop
        // would stop at whichever came first.
        foreach (var h in HeroDB.GetAllData())
            if (h.IsReadyToUnlock || h.IsReadyToEvolve) { ToggleTeamNotification(true, false); return; }
        var deck = UserProfile.Deck;
        // Level-ups count only for heroes in the current deck.
        foreach (var h in HeroDB.GetAllData())
            if (h.IsReadyToLevelUp && Array.IndexOf(deck, h.Index) >= 0) { ToggleTeamNotification(true, true); return; }
        ToggleTeamNotification(false, false);
    }

    public void ToggleTeamNotification(bool state, bool soft)
    {
        if (teamNotification == null) return;
        teamNotification.SetActive(state);
        var s = teamNotification.GetComponent<Sprite>();
        if (s != null) s.SpriteName = soft ? "notification_levelup" : "notification";
    }

    /// <summary>
    /// Two keys leave the badge off; three light it.
    /// </summary>
    public void CheckForChestKeys() => ToggleChestNotification(UserProfile.Keys > 2);
    /// <summary>The shop's badge is lit while the market lesson waits (set-up only; the shop puts it out).</summary>
    public void CheckForMarketNotification() { if (LobbyLinks.MarketLessonDue()) ToggleShopNotification(true); }
    public void ToggleChestNotification(bool state) { if (chestNotification != null) chestNotification.SetActive(state); }
    public void ToggleShopNotification(bool state) { if (shopNotification != null) shopNotification.SetActive(state); }

    /// <summary>The chest and team badges, every stall's status and the team editor's hero badges.</summary>
    public void UpdateAllNotifications()
    {
        CheckForChestKeys();
        CheckForTeamNotification();
        LobbyLinks.RefreshStalls();
        LobbyLinks.UpdateTeamBadges();
    }

    /// <summary>After a figurine bundle: once back on the lobby, holds it until the bought figurines have
    /// landed on the heroes button, then refreshes the badges.</summary>
    public void CollectBundleFigs() => StartCoroutine(CollectBundleFigsRoutine());

    IEnumerator CollectBundleFigsRoutine()
    {
        while (StateManager.ScreenState != Enums.ScreenState.MainLobby) yield return null;
        // The Loading state holds the lobby while figurines are in the air. InLobby is false
        // during it, so the bottom bar's buttons don't respond.
        StateManager.GoTo(Enums.ScreenState.Loading);
        while (FXManager.FlyingFigCounter > 0) yield return null;
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        // Cleared only after the flying counter has reached zero, when the animation is over.
        FXManager.FigData = null;
        UpdateAllNotifications();
    }

    public void HighlightHeroesButton()
    {
        var s = heroesButtonSprite ?? (teamButton != null ? teamButton.GetComponentInChildren<Sprite>(true) : null);
        if (s == null) return;
        // Finishes a punch still under way, so quick repeats start from the resting scale and
        // don't add up.
        Tween.Complete(s.Transform);
        Tween.PunchScale(s.Transform, new Vector3(0.1f, 0.1f, 0), 0.15f, 2, 0.2f);
        var c = s.Color;
        Tween.Color(s, ColorList.Bleach, c, 0.05f);
    }

    /// <summary>Loads the level-up popup, unless one is already open (it chains the next levels itself).</summary>
    public void OpenLevelUpScreen()
    {
        if (UI_XpLevelUpPopup.Instance != null) return;
        PopupHelper.LoadPopup(Enums.Popups.XpLevelUpPopup);
    }

    // ---- entering and leaving ----

    public void OnMainLobby(bool on)
    {
        if (on)
        {
            StateOrigin = Enums.ScreenState.None;
            UI_ItemPopup.BubbleScreenWasLoaded = false;
            // A fade-out left over from AnimateOutro is finished first; otherwise it could go on
            // lowering the alpha after it is set to 1.
            if (fader != null) { Tween.Complete(fader); fader.Alpha = 1; }
            ShowBottomHUD(true);
        }
        else if (StateManager.ScreenState != Enums.ScreenState.Settings)
        {
            if (fader != null) Tween.Complete(fader);
            // Settings is excluded by the condition above, so opening it leaves the bar and fader
            // as they are.
            StartCoroutine(AnimateOutro());
        }
        // Scrolling follows the lobby state, except during a stall upgrade, when the current
        // setting is left alone.
        if (RestScroll != null && RestScroll.Enabled != on && !LobbyLinks.StallUpgrading()) EnableStoreScrolling(on);
    }

    IEnumerator AnimateOutro()
    {
        // The state is read again after a frame, so a quick return to the lobby cancels the outro.
        // Going to Zone hides the bar and, 0.1 seconds later, fades the lobby; going to Stall
        // hides the bar but keeps the fader up.
        yield return null;
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby)
        {
            ShowBottomHUD(false);
            yield return new WaitForSeconds(0.1f);
        }
        var s = StateManager.ScreenState;
        if (s != Enums.ScreenState.MainLobby && s != Enums.ScreenState.Stall && fader != null)
        {
            Tween.Complete(fader);
            Tween.Alpha(fader, 0f, 0.2f);
        }
    }

    public void ShowBottomHUD(bool state)
    {
        if (bottomNode == null) return;
        Tween.Complete(bottomNode, TweenKind.Move);
        if (state)
        {
            // The entrance starts from the hidden position even if the bar is already up, so each
            // call with true plays the full slide.
            if (bottomNode.LocalPosition != bottomHiddenPos) bottomNode.LocalPosition = bottomHiddenPos;
            // The first visit's slide takes 3.3 seconds, later ones 0.65.
            if (StateManager.Firstsy) Tween.LocalMove(bottomNode, bottomPos, 3.3f).SetEase(Ease.InOutQuint).SetSnapping();
            else Tween.LocalMove(bottomNode, bottomPos, 0.65f).SetEase(Ease.OutExpo).SetSnapping();
        }
        else Tween.LocalMove(bottomNode, bottomHiddenPos, 0.15f).SetEase(Ease.OutQuart).SetSnapping();
    }

    public void EnableStoreScrolling(bool on) { if (RestScroll != null) RestScroll.Enabled = on; }

    public void ToggleFader(bool on)
    {
        if (fader == null) return;
        // Killed, not completed, because the alpha is set outright on the next line.
        Tween.Kill(fader);
        fader.Alpha = on ? 1 : 0;
    }

    /// <summary>
    /// Leaving the zone screen doesn't clear the origin, so a screen opened from there can still
    /// return to it.
    /// </summary>
    void OnZone(bool on) { if (on) StateOrigin = Enums.ScreenState.Zone; }

    void OnItem(bool on, Enums.LevelDrop drop)
    {
        // Item popups opened without a stall behind them change neither the origin nor the fader.
        if (StallScreen.Open == null || fader == null) return;
        StateOrigin = Enums.ScreenState.Stall;
        Tween.Kill(fader);
        if (on) Tween.Alpha(fader, 0f, 0.2f); else fader.Alpha = 1;
    }
}
