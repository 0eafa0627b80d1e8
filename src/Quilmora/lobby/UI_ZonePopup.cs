/*
 * Answers screen-state events for the level map and turns its button taps into state changes,
 * battle starts and loot purchases. Start subscribes the handlers; a tap such as MainClicked or
 * BackClicked asks StateManager for a new state, and the handlers then compare PreviousState with
 * ScreenState to pick the entrance or exit to run. Opening a level stores SelectedLevelData and
 * fills the labels, while the costs are read through LobbyLinks, so both must point at the same
 * level. A quick loot runs from OnLootClicked through the results popup to FinishQuickLoot, which
 * swaps the back button for the collect button. Flags such as LootClicked, _colToggle and
 * refreshToConfirm carry the progress of these steps between taps.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The level map: one object serving the stage carousel (Zone), the chapter pages of the focused
/// stage (Levels) and one level's details (LevelDetails). It is built once with the lobby and only
/// shown, hidden and re-arranged as the screen state changes. The carousel is in
/// UI_ZonePopup.Carousel.cs, the views' entrances and exits in UI_ZonePopup.Views.cs, the scene in
/// UI_ZonePopup.Template.cs.
/// </summary>
public partial class UI_ZonePopup : PopupHelper, IProfileZoneScreen
{
    static UI_ZonePopup() => StaticDefaults.Keep(typeof(UI_ZonePopup));

    static UI_ZonePopup _instance;
    public static UI_ZonePopup Instance => _instance != null ? _instance : null;

    /// <summary>
    /// Static, so the focused stage and the chosen level outlive this object; ResetStatics puts
    /// them back to Saltmere and null.
    /// </summary>
    public static Enums.StageType FocusedStage = Enums.StageType.Saltmere;
    public static LevelData SelectedLevelData;

    // Whole-map pieces.
    public Widget fader, ChaptersFader, whiteFlash, mainBlackout, teamBlackout;
    /// <summary>The details' panel: its alpha is the details' visibility.</summary>
    public UIRect LevelinfoFader;
    public Transform scalerMoveable, mainButtonNode, returnButtonNode, teamButtonNode;
    public readonly Transform[] topAnchor = new Transform[2], bottomAnchor = new Transform[2];
    // Button groups of the bottom bar.
    public Widget SelectBtNode, LockedNode, TeamBtsNode, RaidNode, collectButtonNode;
    public GameObject backButton, returnButton, selectButton, playButton, raidButton, refreshButton, collectButton, teamButton;
    /// <summary>The team button's visibility (more than five heroes unlocked) and its glow for a hero left out of the team.</summary>
    public Widget teamButtonFader, teamButtonHighlight;
    public Label stageTitle, levelSelectLabel, subLabel, energyCostLabel, raidCostLabel, gemCostLabel, refreshConfirmation;
    public UI_LevelInfo LevelInfo;
    public LobbyCarousel islandCarousel, chapterCarousel;
    public readonly List<UI_ChapterPage> pages = new();
    public UI_ChapterPage selectedChapter;

    /// <summary>
    /// Latches between events. clicked blocks BackClicked; onShopOrChestsException marks a shop or
    /// chests visit that began in the details or hero details; LootClicked bars a second quick loot
    /// until the first finishes; refreshToConfirm and refreshwait arm and delay the paid refresh;
    /// _colToggle is the collect button's last state.
    /// </summary>
    public bool introState, chaptersState, clicked, onShopOrChestsException, LootClicked, refreshToConfirm, refreshwait, _colToggle;
    /// <summary>
    /// BackClicked compares this with FocusedStage when the details were reached from the item
    /// popup, and resets the islands if they differ.
    /// </summary>
    public Enums.StageType SavedStageFromItemPopup;
    /// <summary>
    /// buttonPos and buttonPosOut are the two places of the main button; OnTeam moves it between
    /// their Y values.
    /// </summary>
    public Vector3 titlePosSaved, buttonPos, buttonPosOut, islandNamePos;
    public int TopTitlePosY, trayChapterPosY, trayStagePosY, trayPosYOut;
    public int topChapterBG = 344, bottomChapterBG = 340, islandPosUpY = 150, islandPosY;
    public float islandLockedAlpha = 0.15f;

    /// <summary>Three colours per stage: the title's text, its second label, its background.</summary>
    public static readonly ColorF[] TitleColors =
    {
        C(0xFFFFFF), C(0x2E6B2A), C(0x58B84A),
        C(0xFFFFFF), C(0x1C5F96), C(0x33A4E0),
        C(0xFFFFFF), C(0x3E3390), C(0x8A7BE0),
        C(0xFFFFFF), C(0x2A5C8E), C(0x78B4E6),
        C(0xFFFFFF), C(0x264E30), C(0x5A9A64),
        C(0xFFFFFF), C(0x9A2E70), C(0xEE66AE),
    };
    /// <summary>
    /// Refers to the same array as TitleColors, not a copy, so a write through either name shows in
    /// both.
    /// </summary>
    public ColorF[] titleColors = TitleColors;

    /// <summary>
    /// Splits a 0xRRGGBB value into channels from 0 to 1 with full alpha. For 0x2E6B2A the shifts
    /// and masks give 46, 107 and 42, which become about 0.18, 0.42 and 0.16.
    /// </summary>
    static ColorF C(uint rgb) => new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, 1f);

    /// <summary>
    /// Registers the map both as Instance and as the profile code's zone screen. If a second map
    /// wakes, it takes over both places.
    /// </summary>
    protected override void Awake()
    {
        _instance = this;
        ProfileHooks.ZoneScreen = this;
    }

    /// <summary>
    /// Clears each registration only while it still points here, so an old map destroyed after a
    /// newer one woke does not wipe the newer one's entries.
    /// </summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (ReferenceEquals(ProfileHooks.ZoneScreen, this)) ProfileHooks.ZoneScreen = null;
    }

    protected override void Start()
    {
        // The second lambda removes exactly what the first adds. A handler added to one list needs
        // its twin in the other, or it stays subscribed after the removal has run.
        this.ListenToEvents(ev =>
        {
            ev.UI_On_Zone += OnZonePopup; ev.UI_On_Levels += OnLevels; ev.UI_On_LevelDetails += OnLevelDetails;
            ev.UI_On_Team += OnTeam;
            ev.UI_On_Shop += OnShopOrChests; ev.UI_On_Chests += OnShopOrChests; ev.UI_On_Lobby += OnLobby;
            ev.UI_On_ItemPopup += OnItemDetails;
        }, ev =>
        {
            ev.UI_On_Zone -= OnZonePopup; ev.UI_On_Levels -= OnLevels; ev.UI_On_LevelDetails -= OnLevelDetails;
            ev.UI_On_Team -= OnTeam;
            ev.UI_On_Shop -= OnShopOrChests; ev.UI_On_Chests -= OnShopOrChests; ev.UI_On_Lobby -= OnLobby;
            ev.UI_On_ItemPopup -= OnItemDetails;
        });
    }

    public static void ResetStatics() { FocusedStage = Enums.StageType.Saltmere; SelectedLevelData = null; }

    static bool IsStageUnlocked(int s) => MapRules.IsStageUnlocked(s);

    /// <summary>The highest unlocked stage (the first one for a new player).</summary>
    public static int HighestUnlockedStage() => Math.Min(MapRules.OpeningStage(UserProfile.UnlockedStages.Length), Math.Max(0, Tuning.MaxStages - 1));

    // ---- screen-state handlers (a close comes after the switch: ScreenState is already the new state) ----

    void OnZonePopup(bool on)
    {
        if (on)
        {
            // Coming back from Levels folds the chapter pages away and brings the tray to the
            // focused stage. From elsewhere the carousel plays its full entrance.
            if (StateManager.PreviousState == Enums.ScreenState.Levels) { UpdateTrayNode((int)FocusedStage); StartCoroutine(ShowChapters(false)); }
            else { WidgetKit.Slide(false); StartCoroutine(AnimateIntro(true)); }
        }
        else
        {
            // Only a move to the shop or the main lobby plays the map's exit. A move to Levels
            // must not, because the map stays up and OnLevels brings in the chapters.
            var s = StateManager.ScreenState;
            if (s == Enums.ScreenState.Shop || s == Enums.ScreenState.MainLobby) { StartCoroutine(AnimateIntro(false)); WidgetKit.Slide(true); }
        }
        islandCarousel.dragEnabled = on;
        ToggleIslandsColliders(on);
    }

    void OnLevels(bool on)
    {
        if (on) StartCoroutine(ShowChapters(true));
        else selectedChapter = null;
        // Five chapters, six stages: the sixth dot rests while the chapters show.
        if (trayNodes.Length > 5) trayNodes[5].GameObject.SetActive(!on && islands.Length > 5);
    }

    void OnLevelDetails(bool on, UI_StarNode.NodeData node)
    {
        var prev = StateManager.PreviousState;
        if (on)
        {
            // Set again here because the details can open from screens other than Zone, in which
            // case OnZonePopup(false) has not just run.
            islandCarousel.dragEnabled = false;
            if (teamButtonHighlight != null) teamButtonHighlight.GameObject.SetActive(Prefs.GetInt(NewTeamPref, 0) == 1);
            WidgetKit.Slide(false);
            if (teamButtonFader != null) teamButtonFader.Alpha = TeamButtonShown ? 1 : 0;
            if (node != null)
            {
                // From the item popup the coroutine takes over the opening, so the early return
                // skips the selection, the panel entrance and the StateOrigin step below. The
                // preparations above have already been made by then.
                if (prev == Enums.ScreenState.ItemDetails) { StartCoroutine(LoadLevelDetailFromItemPopup(node)); return; }
                // The node's own data wins, with a lookup by stage and index as the fallback. It
                // must be stored before UpdateLevelInfo, whose energy colouring gives up while
                // SelectedLevelData is null.
                SelectedLevelData = node.MyLevelData ?? LevelDB.GetSubLevel((int)node.Stage, node.LevelIndex);
                UpdateLevelInfo(node);
            }
            // With a null node the earlier selection and labels stay, which suits a return from a
            // screen opened over the details.
            LevelInfo?.OnLevelDetails(true, node);
            StartCoroutine(ShowLevelInfo(true));
            // The "or" patterns bind to prev alone; the hero collection test is a separate
            // alternative. These ways in need the map faded up again, since for example leaving
            // for the shop fades it to 0.
            if (prev is Enums.ScreenState.HeroDetails or Enums.ScreenState.Team or Enums.ScreenState.Shop or Enums.ScreenState.Chests || LobbyLinks.HeroCollectionOpen())
            {
                // Energy or gems may have changed in the shop, so the price and its colours are
                // worked out again.
                if (prev == Enums.ScreenState.Shop) { UpdateRefreshPrice(); CheckForEnergyLabelColor(); }
                FadeTo(fader, 1, 0.15f, Ease.InQuint);
            }
        }
        else
        {
            // ScreenState is already the destination here, so each case is the exit towards that
            // screen. Destinations without a case, Gameplay among them, get no exit from this
            // switch.
            switch (StateManager.ScreenState)
            {
                case Enums.ScreenState.Levels: StartCoroutine(ShowLevelInfo(false)); break;
                case Enums.ScreenState.HeroDetails: TogglePlayButton(false); break;
                case Enums.ScreenState.Shop: FadeTo(fader, 0, 0.25f, Ease.InExpo); break;
                case Enums.ScreenState.Team:
                    // Opening the team screen answers the new-hero reminder: the glow goes off and
                    // the preference returns to 0, so the next opening of the details does not
                    // light it again.
                    if (teamButtonHighlight != null) teamButtonHighlight.GameObject.SetActive(false);
                    if (Prefs.GetInt(NewTeamPref, 0) == 1) Prefs.SetInt(NewTeamPref, 0);
                    break;
            }
        }
        // When the visit began on one of these screens, the map's fader follows the details both
        // in and out. On the way out this comes after the switch above and applies whatever the
        // destination.
        if (UI_MainScreen.StateOrigin is Enums.ScreenState.Team or Enums.ScreenState.Stall or Enums.ScreenState.Heroes or Enums.ScreenState.Arena)
        {
            FadeTo(fader, on ? 1 : 0, 0.15f, Ease.InQuint);
            StartCoroutine(ToggleTeamScreen(on));
        }
        // The collect button belongs to the open details, so closing them drops it. If it is
        // already off, the call returns at once.
        if (!on) ToggleCollectButton(false, false);
    }

    /// <summary>The "newteam" preference: a newly unlocked hero did not fit in the five-hero team.</summary>
    public const string NewTeamPref = "newteam";

    /// <summary>The team button shows when more than five heroes are unlocked (there is then a bench to pick from).</summary>
    public static bool TeamButtonShown => HeroDB.UnlockedHeroesCount > 5;

    void OnTeam(bool on)
    {
        // A move still running is finished first, so that two tweens do not pull the button's
        // position at the same time.
        Tween.Complete(mainButtonNode, TweenKind.Move);
        if (on) MoveY(mainButtonNode, buttonPosOut.Y, 0.25f, Ease.OutExpo);
        else if (StateManager.ScreenState == Enums.ScreenState.LevelDetails) MoveY(mainButtonNode, buttonPos.Y, 0.25f, Ease.OutExpo);
    }

    void OnShopOrChests(bool on)
    {
        var p = StateManager.PreviousState;
        if (on)
        {
            // The flag is still set when the player switches between shop and chests on a visit
            // that began in the details. Without this return the previous state would then be Shop
            // or Chests, and the map's exits would run by mistake.
            if (onShopOrChestsException) return;
            if (p != Enums.ScreenState.LevelDetails && p != Enums.ScreenState.HeroDetails)
            {
                StartCoroutine(AnimateIntro(false));
                StartCoroutine(ShowChapters(false));
            }
            else
            {
                // Coming from the details or hero details, the map is merely faded out and keeps
                // its arrangement, ready to be faded in again on return.
                onShopOrChestsException = true;
                FadeTo(fader, 0, 0.25f, Ease.InExpo);
                introState = true;
            }
        }
        else if (StateManager.ScreenState != Enums.ScreenState.Shop && StateManager.ScreenState != Enums.ScreenState.Chests)
            onShopOrChestsException = false;
    }

    void OnItemDetails(bool on, Enums.LevelDrop drop)
    {
        // The item popup can close straight to the lobby without the map's usual exit, so the
        // scene is put away by force.
        if (!on && StateManager.ScreenState == Enums.ScreenState.MainLobby) ForceSceneOutro();
    }

    void OnLobby(bool on) { if (on) introState = false; }

    // ---- buttons and back paths ----

    /// <summary>The lobby's notice is up: the back key and buttons close it first.</summary>
    bool PopupOver()
    {
        // Returning true tells the caller that the tap was used up by closing the notice and must
        // do nothing else.
        if (UI_LobbyNotice.IsOn) { UI_LobbyNotice.Instance.Close(); return true; }
        return false;
    }

    public void MainClicked()
    {
        switch (StateManager.ScreenState)
        {
            case Enums.ScreenState.Zone:
                // The stage is passed on even when it is locked; only the move to Levels depends
                // on the unlock. The same method is also the retry that Play hands to the energy
                // popup.
                LobbyLinks.SetStage(FocusedStage);
                if (IsStageUnlocked((int)FocusedStage)) StateManager.GoTo(Enums.ScreenState.Levels);
                break;
            case Enums.ScreenState.LevelDetails:
                Play();
                break;
        }
    }

    public void BackClicked()
    {
        // While clicked is set the test stops there, so the notice is not closed either.
        if (clicked || PopupOver()) return;
        var s = StateManager.ScreenState;
        if (s == Enums.ScreenState.LevelDetails)
        {
            var origin = UI_MainScreen.StateOrigin;
            var target = LobbyRules.BackTarget(s, origin, UI_ItemPopup.BubbleScreenWasLoaded, UI_ItemPopup.LevelDrop);
            // Must run before the GoTo calls below, which move PreviousState on. It covers an item
            // popup that led to a level of another stage than the focused one.
            if (origin == Enums.ScreenState.Zone && StateManager.PreviousState == Enums.ScreenState.ItemDetails && SavedStageFromItemPopup != FocusedStage)
                ResetIslandsAndAll();
            // Item details need the drop they were showing as an argument, so they cannot use the
            // general GoTo at the end. A null target leaves the screen as it is.
            if (target == Enums.ScreenState.ItemDetails) StateManager.GoTo(Enums.ScreenState.ItemDetails, UI_ItemPopup.LevelDrop);
            else if (target == Enums.ScreenState.MainLobby)
            {
                StateManager.GoTo(Enums.ScreenState.MainLobby);
                LobbyLinks.FadeTeamBlackout(0, 0.2f);
                ForceSceneOutro();
                ResetIslandsAndAll();
            }
            else if (target != null) StateManager.GoTo(target.Value);
        }
        else if (s == Enums.ScreenState.Zone) StateManager.GoTo(Enums.ScreenState.MainLobby);
        WidgetKit.Slide(true);
    }

    public void ReturnClicked()
    {
        // The state test comes first, so outside Levels a tap here leaves an open notice alone.
        if (StateManager.ScreenState != Enums.ScreenState.Levels || PopupOver()) return;
        WidgetKit.Slide(true);
        StateManager.GoTo(Enums.ScreenState.Zone);
    }

    /// <summary>The return button group out of sight and the back button dimmed (the tutorial's hold on the map).</summary>
    public void HideReturnButtons()
    {
        WidgetKit.Fader(returnButtonNode.GameObject).Alpha = 0;
        var w = WidgetKit.Fader(backButton);
        // A fade still running would overwrite the alpha set on the next line, so it is ended
        // first.
        Tween.Complete(w);
        w.Alpha = 0.2f;
    }

    /// <summary>The energy the selected level costs now.</summary>
    public static int SelectedCost => LobbyLinks.LevelCost(LobbyLinks.Stage, LobbyLinks.LevelIndex);

    /// <summary>The energy a quick loot of the selected level costs: the plain cost the results popup takes.</summary>
    public static int QuickLootCost => LevelCost.Of(LevelDB.GetSubLevel((int)LobbyLinks.Stage, LobbyLinks.LevelIndex), 0);

    void Play()
    {
        int cost = SelectedCost;
        // Having exactly the cost is enough: with a cost of 6, energy 6 starts the level and 5
        // opens the energy popup. Nothing is charged here. MainClicked goes along as the retry, so
        // a second attempt checks the screen and the energy afresh.
        if (UserProfile.Energy < cost)
        {
            GeneralManager.Analytics?.ReportEnergyPopupPrompted(UserProfile.OverallLevelProgress);
            OutOfEnergy(MainClicked);
            Shake(playButton);
            return;
        }
        if (!LobbyLinks.BattleAvailable()) { WidgetKit.Refuse(playButton.Transform); return; }
        StartCoroutine(LoadLevel());
    }

    static void Shake(GameObject go) { if (go != null) WidgetKit.Shake(go.Transform); }

    /// <summary>Short of energy: the confirmation popup's energy screen, which keeps the action that asked.</summary>
    static void OutOfEnergy(Action retry)
    {
        // The retry is kept only if a confirmation popup exists. Without one the player hears the
        // error sound and the action is dropped.
        var popup = ConfirmationScreen.Open;
        if (popup != null) popup.LaunchOutOfEnergy(retry);
        else SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error, false);
    }

    /// <summary>Starts the selected level without the energy test (the tutorial's forced start: a short
    /// purse is simply not charged by the battle).</summary>
    public void PlayAnyway()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        if (!LobbyLinks.BattleAvailable()) { WidgetKit.Refuse(playButton.Transform); return; }
        StartCoroutine(LoadLevel());
    }

    /// <summary>The battle is loading (taps on the map are over).</summary>
    public bool Loading { get; private set; }

    IEnumerator LoadLevel()
    {
        // A second start during the fade ends here, which keeps the battle from being loaded
        // twice.
        if (Loading) yield break;
        Loading = true;
        SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.StarUpdate, Rng.Cosmetic.Range(0.95f, 1.2f), false, 0.65f);
        if (mainBlackout != null)
        {
            mainBlackout.GameObject.SetActive(true);
            Tween.Complete(mainBlackout);
            Tween.Alpha(mainBlackout, 1f, 0.2f).SetEase(Ease.InQuart);
            yield return new WaitForSeconds(0.2f);
            // Sets full black outright in case the tween has not reached its end when the wait is
            // over.
            mainBlackout.Alpha = 1;
        }
        // Ends the running tweens before the state switch and the load, so no widget is left
        // halfway. The state changes before LoadBattle, so the closing handlers already see
        // Gameplay.
        Tween.CompleteAll();
        StateManager.GoTo(Enums.ScreenState.Gameplay);
        LobbyLinks.LoadBattle();
    }

    public void OnLootClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails || LootClicked) return;
        int cost = QuickLootCost;
        // Both refusals come before LootClicked is set, so a refused tap can be repeated. The
        // popup gets this method itself as the retry, which runs the tests again.
        if (UserProfile.Energy < cost) { OutOfEnergy(OnLootClicked); Shake(raidButton); return; }
        if (!LobbyLinks.HasResultsPopup()) { WidgetKit.Refuse(raidButton.Transform); return; }
        LootClicked = true;
        QuickLoot();
    }

    /// <summary>
    /// Does not test the energy, the screen or LootClicked itself; OnLootClicked does so before
    /// calling it.
    /// </summary>
    public void QuickLoot()
    {
        // A results popup left from the previous quick loot goes before the next one opens; the
        // panel then keeps its rewards look.
        var previous = UI_ResultsPopup.Instance;
        if (previous != null) previous.DestroyMyself();
        else LevelInfo?.HideFairy();
        GeneralManager.Analytics?.ReportQuickLootAnalytics();
        Events.Instance?.UI_LAUNCH_RESULTS(true);
    }

    /// <summary>Called by the results popup once a quick loot's rewards are shown.</summary>
    public void FinishQuickLoot()
    {
        // Releases the latch set by OnLootClicked, then swaps in the collect button before the
        // panel, the stalls and the team cards are refreshed with the new loot.
        LootClicked = false;
        ToggleCollectButton(true, false);
        LevelInfo?.FinishQuickLoot();
        Events.Instance?.UI_QUICKLOOT_REFRESH();
        LobbyLinks.RefreshStalls();
        LobbyLinks.RefreshTeamCards();
    }

    public void ToggleCollectButton(bool on, bool anim)
    {
        // A call that changes nothing returns here, before the button and price work. A caller
        // that needs the "off" work done regardless must first set _colToggle to true, as
        // RefreshLoot does.
        if (_colToggle == on) return;
        _colToggle = on;
        ResetRefreshConfirmation();
        collectButton.SetActive(on);
        // Collecting also leaves the screen, so the back button makes way for it and returns only
        // while the details are still showing.
        backButton.SetActive(!on && StateManager.ScreenState == Enums.ScreenState.LevelDetails);
        // After a quick loot the refresh button replaces the raid button. On the way back
        // ToggleRaidButtons decides between them, but only for a quick-loot level in the open
        // details.
        if (on) { raidButton.SetActive(false); refreshButton.SetActive(true); }
        else if (StateManager.ScreenState == Enums.ScreenState.LevelDetails && UI_LevelInfo.IsQuickLoot) ToggleRaidButtons();
        UpdateRefreshPrice();
    }

    public void OnCollectClicked()
    {
        if (!_colToggle) return;
        // Turned off before going back, so the toggle that OnLevelDetails makes on closing finds
        // nothing left to do.
        ToggleCollectButton(false, true);
        BackClicked();
        ResetRefreshConfirmation();
    }

    /// <summary>The gem price of the next paid refresh of the selected level's drop.</summary>
    public static int RefreshPrice => Tuning.GetRefreshLootCost();

    public void RefreshLoot()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        // Read once before paying, because the refresh counter goes up below and the analytics at
        // the end must report the price that was paid.
        int price = RefreshPrice;
        // SpendGems both tests and pays. If it refuses, the counter, the loot and the buttons stay
        // untouched.
        if (!UserProfile.SpendGems(price))
        {
            var popup = ConfirmationScreen.Open;
            if (popup != null) popup.LaunchOutOfGems();
            else SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error, false);
            Shake(refreshButton);
            return;
        }
        UserProfile.AddToLootRefreshCounter();
        if (LevelInfo != null) StartCoroutine(LevelInfo.RefreshLoot());
        UI_StarNode.SelectedNode?.UpdateNodeStatus(true);
        // Set by hand so that the next call passes the no-change test and does its resets. The two
        // SetActive calls must follow it, since it may itself change those buttons.
        _colToggle = true;
        ToggleCollectButton(false, true);
        raidButton.SetActive(true);
        refreshButton.SetActive(false);
        GeneralManager.Analytics?.ReportLootRefresh(price);
    }

    /// <summary>The refresh button pays on a second tap, 0.5 s or more after the first.</summary>
    public void RefreshLootSecondary()
    {
        // The first tap arms the refresh. A tap 0.3 s later is ignored through refreshwait, and
        // one at 0.7 s pays. No timeout disarms it; a reset or the paying tap does.
        if (refreshwait || StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        if (!refreshToConfirm) { StartCoroutine(RefreshConfirmation()); return; }
        Tween.Complete(refreshConfirmation);
        Tween.Alpha(refreshConfirmation, 0f, 0.2f);
        // Disarmed before the purchase, so a refusal for lack of gems needs two taps again.
        refreshToConfirm = false;
        RefreshLoot();
    }

    IEnumerator RefreshConfirmation()
    {
        refreshToConfirm = true;
        refreshwait = true;
        Tween.Complete(refreshConfirmation);
        Tween.Alpha(refreshConfirmation, 1f, 0.2f);
        Tween.PunchScale(refreshConfirmation.Transform, new Vector3(0.1f, 0.1f, 0), 0.3f, 4, 0.4f);
        yield return new WaitForSeconds(0.5f);
        // Ends the wait but leaves refreshToConfirm set, so the next tap pays.
        refreshwait = false;
    }

    public void ResetRefreshConfirmation()
    {
        // The flags are cleared even without a label, so a missing widget cannot leave the
        // purchase armed.
        refreshToConfirm = refreshwait = false;
        if (refreshConfirmation == null) return;
        Tween.Complete(refreshConfirmation);
        refreshConfirmation.Alpha = 0;
    }

    public void OnTeamClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        // If the lobby has no team screen the tap does nothing.
        if (LobbyLinks.HasScreen(Enums.ScreenState.Team)) StateManager.GoTo(Enums.ScreenState.Team);
    }

    // ---- labels ----

    public void UpdateLevelInfo(UI_StarNode.NodeData node)
    {
        string lvl = UI_LobbyNotice.T("level_level", "Level"), chap = UI_LobbyNotice.T("level_chapter2", "Chapter");
        if (LevelInfo != null && LevelInfo.titleLabel != null) LevelInfo.titleLabel.Text = LobbyLinks.StageName(node.Stage);
        // Both indices count from 0 and are shown from 1: with the fallback words, level index 6
        // in chapter index 1 reads "Level 7 - Chapter 2".
        if (subLabel != null) subLabel.Text = lvl + " " + (node.LevelIndex + 1) + " - " + chap + " " + (node.ChapterIndex + 1);
        // Both costs come from the stage and level held by LobbyLinks, not from the node, so
        // LobbyLinks must already point at this level.
        energyCostLabel.Text = SelectedCost.ToString();
        raidCostLabel.Text = QuickLootCost.ToString();
        CheckForEnergyLabelColor();
        UpdateRefreshPrice();
    }

    static readonly ColorF ShortColor = new(1f, 0.25f, 0.25f, 1);

    public void UpdateRefreshPrice()
    {
        if (gemCostLabel == null) return;
        int price = RefreshPrice;
        gemCostLabel.Text = price.ToString();
        // Having exactly the price counts as enough: with a price of 10, 10 gems stay white and 9
        // turn red.
        gemCostLabel.Color = UserProfile.Gems < price ? ColorF.Red : ColorF.White;
    }

    public void CheckForEnergyLabelColor()
    {
        // Outside the details the colours stay as they were; UpdateLevelInfo sets them again when
        // a level opens.
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails || SelectedLevelData == null || energyCostLabel == null) return;
        // Each label is tested against its own cost. With energy 5, a level cost of 6 and a loot
        // cost of 5, only the level's label turns red.
        energyCostLabel.Color = UserProfile.Energy < SelectedCost ? ShortColor : ColorF.White;
        raidCostLabel.Color = UserProfile.Energy < QuickLootCost ? ShortColor : ColorF.White;
    }

    /// <summary>
    /// Recolours the price without rewriting its text, for when the gem count changes and the price
    /// does not.
    /// </summary>
    public void CheckForGemLabelColor()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails || gemCostLabel == null) return;
        gemCostLabel.Color = UserProfile.Gems < RefreshPrice ? ColorF.Red : ColorF.White;
    }
}
