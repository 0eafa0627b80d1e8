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

namespace Quilmora.Lobby;

/// <summary>
/// The level map: one object serving the stage carousel (Zone), the chapter pages of the focused
/// stage (Levels) and one level's details (LevelDetails). It is built once with the lobby and only
/// shown, hidden and re-arranged as the screen state changes.
/// </summary>
public partial class UI_ZonePopup : PopupHelper, IProfileZoneScreen
{
    static UI_ZonePopup() => StaticDefaults.Keep(typeof(UI_ZonePopup));

    static UI_ZonePopup _instance;
    public static UI_ZonePopup Instance => _instance != null ? _instance : null;

    public static Enums.StageType FocusedStage = Enums.StageType.Saltmere;
    public static LevelData SelectedLevelData;

    public Widget fader, zoneView, levelsView, detailsView, flash, blackout;
    public LobbyCarousel islandCarousel, chapterCarousel;
    public readonly List<GameObject> islands = new();
    public readonly List<Sprite[]> islandEnemies = new();
    public readonly List<UI_ChapterPage> pages = new();
    public Sprite[] trayNodes = Array.Empty<Sprite>();
    public Transform trayNode;
    public GameObject backButton, returnButton, selectButton, lockedSign, playButton, raidButton, refreshButton, collectButton, teamButton;
    /// <summary>The bottom bar holding the back button; it slides out while the team screen shows.</summary>
    public Transform mainButtonNode;
    public Vector3 buttonPos, buttonPosOut;
    public Widget teamButtonFader, teamButtonHighlight;
    public Label stageTitle, levelSelectLabel, subLabel, energyCostLabel, raidCostLabel, gemCostLabel, refreshConfirmation;
    public UI_LevelInfo LevelInfo;
    public UI_ChapterPage selectedChapter;

    public bool introState, chaptersState, clicked, LootClicked, refreshToConfirm, refreshwait, _colToggle;
    public Enums.StageType SavedStageFromItemPopup;

    protected override void Awake()
    {
        _instance = this;
        ProfileHooks.ZoneScreen = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        if (ReferenceEquals(ProfileHooks.ZoneScreen, this)) ProfileHooks.ZoneScreen = null;
    }

    protected override void Start()
    {
        this.ListenToEvents(ev =>
        {
            ev.UI_On_Zone += OnZonePopup; ev.UI_On_Levels += OnLevels; ev.UI_On_LevelDetails += OnLevelDetails;
            ev.UI_On_Shop += OnShopOrChests; ev.UI_On_Chests += OnShopOrChests; ev.UI_On_Lobby += OnLobby;
            ev.UI_On_ItemPopup += OnItemDetails; ev.UI_On_Team += OnTeam;
        }, ev =>
        {
            ev.UI_On_Zone -= OnZonePopup; ev.UI_On_Levels -= OnLevels; ev.UI_On_LevelDetails -= OnLevelDetails;
            ev.UI_On_Shop -= OnShopOrChests; ev.UI_On_Chests -= OnShopOrChests; ev.UI_On_Lobby -= OnLobby;
            ev.UI_On_ItemPopup -= OnItemDetails; ev.UI_On_Team -= OnTeam;
        });
        if (mainButtonNode != null)
        {
            buttonPos = mainButtonNode.LocalPosition;
            buttonPosOut = buttonPos + new Vector3(0, -230, 0);
        }
    }

    /// <summary>The "newteam" preference: a newly unlocked hero did not fit in the five-hero team.</summary>
    public const string NewTeamPref = "newteam";

    /// <summary>The team button shows when more than five heroes are unlocked (there is then a bench to pick from).</summary>
    public static bool TeamButtonShown => HeroDB.UnlockedHeroesCount > 5;

    public static void ResetStatics() { FocusedStage = Enums.StageType.Saltmere; SelectedLevelData = null; }

    static bool IsStageUnlocked(int s) => Array.IndexOf(UserProfile.UnlockedStages, (Enums.StageType)s) >= 0;

    /// <summary>The highest unlocked stage (the first one for a new player).</summary>
    public static int HighestUnlockedStage()
    {
        int best = 0;
        foreach (var s in UserProfile.UnlockedStages) if ((int)s > best && (int)s < Tuning.MaxStages) best = (int)s;
        return best;
    }

    // ---- screen-state handlers ----

    void OnZonePopup(bool on)
    {
        if (on)
        {
            if (StateManager.PreviousState == Enums.ScreenState.Levels) { UpdateTrayNode((int)FocusedStage, false); ShowChapters(false); }
            else { LobbyUI.Slide(false); StartCoroutine(AnimateIntro(true)); }
        }
        else
        {
            var s = StateManager.ScreenState;
            if (s == Enums.ScreenState.Shop || s == Enums.ScreenState.MainLobby) { StartCoroutine(AnimateIntro(false)); LobbyUI.Slide(true); }
        }
        if (islandCarousel != null) islandCarousel.dragEnabled = on;
    }

    void OnLevels(bool on)
    {
        if (on) ShowChapters(true);
        else selectedChapter = null;
    }

    void OnLevelDetails(bool on, UI_StarNode.NodeData node)
    {
        if (on)
        {
            if (teamButtonHighlight != null) teamButtonHighlight.GameObject.SetActive(Prefs.GetInt(NewTeamPref, 0) == 1);
            LobbyUI.Slide(false);
            if (teamButtonFader != null) teamButtonFader.Alpha = TeamButtonShown ? 1 : 0;
            if (node != null)
            {
                SelectedLevelData = node.MyLevelData ?? LevelDB.GetSubLevel((int)node.Stage, node.LevelIndex);
                UpdateLevelInfo(node);
            }
            detailsView.GameObject.SetActive(true);
            LevelInfo?.OnLevelDetails(true, node);
            ShowLevelInfo(true);
            if (StateManager.PreviousState is Enums.ScreenState.HeroDetails or Enums.ScreenState.Team or Enums.ScreenState.Shop or Enums.ScreenState.Chests
                || LobbyLinks.HeroCollectionOpen())
            {
                if (StateManager.PreviousState == Enums.ScreenState.Shop) { UpdateRefreshPrice(); CheckForEnergyLabelColor(); }
                Fade(fader, 1, 0.15f);
            }
        }
        else
        {
            var s = StateManager.ScreenState;
            if (s == Enums.ScreenState.Levels) ShowLevelInfo(false);
            else if (s == Enums.ScreenState.Shop) Fade(fader, 0, 0.25f);
            else if (s == Enums.ScreenState.Team && Prefs.GetInt(NewTeamPref, 0) == 1)
            {
                if (teamButtonHighlight != null) teamButtonHighlight.GameObject.SetActive(false);
                Prefs.SetInt(NewTeamPref, 0);
            }
        }
        // Details opened from the team, a stall, the collection or the arena (through the item finder) bring the map with them.
        if (UI_MainScreen.StateOrigin is Enums.ScreenState.Team or Enums.ScreenState.Stall or Enums.ScreenState.Heroes or Enums.ScreenState.Arena)
        {
            Fade(fader, on ? 1 : 0, 0.15f);
            ToggleTeamScreen(on);
        }
        if (!on) ToggleCollectButton(false, false);
    }

    /// <summary>The bottom bar slides out while the team screen shows, and back when it closes into the details.</summary>
    void OnTeam(bool on)
    {
        if (mainButtonNode == null) return;
        Tween.Complete(mainButtonNode, TweenKind.Move);
        if (on || StateManager.ScreenState == Enums.ScreenState.LevelDetails)
            Tween.LocalMoveY(mainButtonNode, on ? buttonPosOut.Y : buttonPos.Y, 0.25f).SetEase(Ease.OutExpo);
    }

    /// <summary>Details shown over another screen: no stage title, no return button.</summary>
    public void ToggleTeamScreen(bool teamOn)
    {
        if (stageTitle != null) stageTitle.Alpha = teamOn ? 0 : 1;
        if (returnButton != null && teamOn) returnButton.SetActive(false);
    }

    /// <summary>The shop or chests opened over the level details (or hero details): the map keeps its view
    /// behind them until the player leaves both.</summary>
    bool onShopOrChestsException;

    void OnShopOrChests(bool on)
    {
        if (!on)
        {
            var s = StateManager.ScreenState;
            if (s != Enums.ScreenState.Shop && s != Enums.ScreenState.Chests) onShopOrChestsException = false;
            return;
        }
        if (onShopOrChestsException) return;
        var p = StateManager.PreviousState;
        if (p != Enums.ScreenState.LevelDetails && p != Enums.ScreenState.HeroDetails) { StartCoroutine(AnimateIntro(false)); ShowChapters(false); }
        else
        {
            onShopOrChestsException = true;
            Fade(fader, 0, 0.25f);
            introState = true;
        }
    }

    void OnItemDetails(bool on, Enums.LevelDrop drop)
    {
        if (!on && StateManager.ScreenState == Enums.ScreenState.MainLobby) ForceSceneOutro();
    }

    void OnLobby(bool on) { if (on) introState = false; }

    // ---- views ----

    static void Fade(Widget w, float to, float secs)
    {
        if (w == null) return;
        Tween.Kill(w);
        if (to > 0) w.GameObject.SetActive(true);
        Tween.Alpha(w, to, secs).SetEase(Ease.InQuint).OnComplete(() => { if (w != null && to <= 0) w.GameObject.SetActive(false); });
    }

    static void Show(Widget w, bool on, float secs = 0.2f)
    {
        if (w == null) return;
        Tween.Kill(w);
        if (on) { w.GameObject.SetActive(true); Tween.Alpha(w, 1f, secs).SetEase(Ease.OutQuad); }
        else Tween.Alpha(w, 0f, secs * 0.6f).OnComplete(() => { if (w != null && w.Alpha <= 0.001f) w.GameObject.SetActive(false); });
    }

    public IEnumerator AnimateIntro(bool on)
    {
        if (on == introState) yield break;
        if (!on)
        {
            introState = false;
            Fade(fader, 0, 0.2f);
            yield break;
        }
        clicked = true;
        fader.GameObject.SetActive(true);
        Show(zoneView, true, 0.01f);
        levelsView.GameObject.SetActive(false);
        detailsView.GameObject.SetActive(false);
        SetBottomButtons(back: true, ret: false);
        yield return null;
        FlashScreen(0.6f);
        Fade(fader, 1, 0.1f);
        int a = HighestUnlockedStage();
        islandCarousel.CenterOn(a, true);
        var card = islands[a].Transform;
        Tween.Complete(card);
        card.LocalScale = new Vector3(0.85f, 0.85f, 1);
        Tween.Scale(card, 1f, 0.5f).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(0.3f);
        clicked = false;
        if (StateManager.ScreenState == Enums.ScreenState.Zone) islandCarousel.dragEnabled = true;
        introState = true;
    }

    public void ShowChapters(bool state)
    {
        if (state)
        {
            if (chaptersState && levelsView.GameObject.ActiveSelf) { RefreshPages(); return; }
            chaptersState = true;
            Show(zoneView, false);
            Show(levelsView, true);
            SetBottomButtons(back: false, ret: true);
            RefreshPages();
            int target = Math.Min(UserProfile.GetChapterProgress(FocusedStage), pages.Count - 1);
            for (int i = 0; i < pages.Count; i++) if (pages[i].ReadyToUnlock) target = i;
            chapterCarousel.CenterOn(target, true);
            pages[target].HighlightPage();
            if (levelSelectLabel != null) levelSelectLabel.Text = LobbyLinks.StageName(FocusedStage);
        }
        else
        {
            chaptersState = false;
            Show(levelsView, false);
            if (StateManager.ScreenState == Enums.ScreenState.Zone) { Show(zoneView, true); SetBottomButtons(back: true, ret: false); }
        }
    }

    void RefreshPages()
    {
        var (_, end) = LobbyRules.ChapterRange((int)FocusedStage, 0);
        int count = 0;
        for (int i = 0; i < pages.Count; i++)
        {
            var (f, e) = LobbyRules.ChapterRange((int)FocusedStage, i);
            if (e > f || i == 0) { pages[i].ShowChapter(FocusedStage, i); count = i + 1; }
            else pages[i].GameObject.SetActive(false);
        }
        chapterCarousel.count = Math.Max(1, count);
    }

    public void ShowLevelInfo(bool state)
    {
        if (state)
        {
            Show(levelsView, false);
            Show(detailsView, true);
            SetBottomButtons(back: true, ret: false);
            bool three = UI_LevelInfo.IsQuickLoot;
            playButton.SetActive(!three);
            if (teamButton != null) teamButton.SetActive(!three);
            raidButton.SetActive(three);
            refreshButton.SetActive(false);
            collectButton.SetActive(false);
            if (three) ToggleRaidButtons();
        }
        else
        {
            Show(detailsView, false);
            StartCoroutine(ChaptersBack());
        }
    }

    IEnumerator ChaptersBack()
    {
        yield return new WaitForSeconds(0.1f);
        if (StateManager.ScreenState != Enums.ScreenState.Levels) yield break;
        Show(levelsView, true);
        RefreshPages();
        SetBottomButtons(back: false, ret: true);
    }

    void ToggleRaidButtons()
    {
        bool drop = UserProfile.GetCurrentLevelProgress().DropAvailable;
        raidButton.SetActive(drop);
        refreshButton.SetActive(!drop);
        UpdateRefreshPrice();
    }

    void SetBottomButtons(bool back, bool ret)
    {
        backButton.SetActive(back);
        returnButton.SetActive(ret);
    }

    public void ForceSceneOutro()
    {
        StartCoroutine(AnimateIntro(false));
        Fade(fader, 0, 0.15f);
    }

    void FlashScreen(float secs)
    {
        if (flash == null) return;
        Tween.Kill(flash);
        flash.GameObject.SetActive(true);
        flash.Alpha = 0.9f;
        Tween.Alpha(flash, 0f, secs).SetEase(Ease.InQuad);
    }

    // ---- carousel ----

    void UpdateCenteredIsland(int index)
    {
        if (index < 0 || index >= islands.Count) return;
        if (StateManager.ScreenState == Enums.ScreenState.Zone && (Enums.StageType)index != FocusedStage) LobbyUI.Slide(false);
        FocusedStage = (Enums.StageType)index;
        LobbyLinks.SetStage(FocusedStage);
        UpdateTrayNode(index, false);
        bool unlocked = IsStageUnlocked(index);
        selectButton.SetActive(unlocked);
        lockedSign.SetActive(!unlocked);
        for (int i = 0; i < islands.Count; i++)
        {
            var t = islands[i].Transform;
            Tween.Kill(t, false, TweenKind.Scale);
            Tween.Scale(t, i == index ? 1f : 0.86f, 0.35f).SetEase(Ease.OutQuint);
        }
        if (stageTitle != null) stageTitle.Text = LobbyLinks.StageName(FocusedStage);
    }

    public void IslandClicked(int i)
    {
        if (clicked || i != (int)FocusedStage || StateManager.ScreenState != Enums.ScreenState.Zone || !IsStageUnlocked(i)) return;
        var t = islands[i].Transform;
        Tween.Complete(t, TweenKind.Scale);
        Tween.PunchScale(t, new Vector3(0.08f, 0.08f, 0), 0.2f, 1, 1f);
        LobbyUI.Click();
        MainClicked();
    }

    /// <summary>Page dots: the centred one big and bright, unlocked ones bright, the rest dim.</summary>
    public void UpdateTrayNode(int index, bool chapters)
    {
        int count = chapters ? chapterCarousel.count : islands.Count;
        for (int i = 0; i < trayNodes.Length; i++)
        {
            var d = trayNodes[i];
            d.GameObject.SetActive(i < count);
            bool bright = i == index || (chapters ? UserProfile.GetChapterProgress(FocusedStage) >= i : IsStageUnlocked(i));
            d.SpriteName = i == index ? "page_dot" : "page_dot_off";
            d.Alpha = bright ? 1f : 0.5f;
            d.SetDimensions(i == index ? 26 : 18, i == index ? 26 : 18);
            d.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * 34, 0, 0);
        }
    }

    void UpdateCenteredChapter(int index)
    {
        if (index < 0 || index >= pages.Count) return;
        var p = pages[index];
        if (p == selectedChapter) return;
        if (StateManager.ScreenState == Enums.ScreenState.Levels) LobbyUI.Slide(false);
        foreach (var other in pages)
        {
            Tween.Kill(other.Transform, false, TweenKind.Scale);
            Tween.Scale(other.Transform, other == p ? 1f : 0.9f, 0.3f).SetEase(Ease.OutQuad);
        }
        selectedChapter = p;
        UpdateTrayNode(index, true);
    }

    // ---- buttons and back paths ----

    public void MainClicked()
    {
        switch (StateManager.ScreenState)
        {
            case Enums.ScreenState.Zone:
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
        if (clicked) return;
        if (UI_LobbyNotice.IsOn) { UI_LobbyNotice.Instance.Close(); return; } // back closes the notice first
        var s = StateManager.ScreenState;
        if (s != Enums.ScreenState.Zone && s != Enums.ScreenState.LevelDetails) return;
        LobbyUI.Slide(true);
        var target = LobbyRules.BackTarget(s, UI_MainScreen.StateOrigin, UI_ItemPopup.BubbleScreenWasLoaded, UI_ItemPopup.LevelDrop);
        if (target == null) return;
        if (s == Enums.ScreenState.LevelDetails && UI_MainScreen.StateOrigin == Enums.ScreenState.Zone
            && StateManager.PreviousState == Enums.ScreenState.ItemDetails && SavedStageFromItemPopup != FocusedStage)
            ResetIslandsAndAll();
        if (target == Enums.ScreenState.ItemDetails) StateManager.GoTo(Enums.ScreenState.ItemDetails, UI_ItemPopup.LevelDrop);
        else StateManager.GoTo(target.Value);
        if (s == Enums.ScreenState.LevelDetails && target == Enums.ScreenState.MainLobby)
        {
            LobbyLinks.FadeTeamBlackout(0, 0.2f);
            ForceSceneOutro();
            ResetIslandsAndAll();
        }
    }

    public void ReturnClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.Levels) return;
        if (UI_LobbyNotice.IsOn) { UI_LobbyNotice.Instance.Close(); return; }
        LobbyUI.Slide(true);
        StateManager.GoTo(Enums.ScreenState.Zone);
    }

    public void ResetIslandsAndAll()
    {
        FocusedStage = SavedStageFromItemPopup;
        LobbyLinks.SetStage(FocusedStage);
        islandCarousel.CenterOn((int)FocusedStage, true);
    }

    public void NodeClickedFromItemPopup(UI_StarNode.NodeData node)
    {
        SavedStageFromItemPopup = FocusedStage;
        FocusedStage = node.Stage;
        LobbyLinks.SetStage(node.Stage);
        islandCarousel.CenterOn((int)node.Stage, true);
        fader.GameObject.SetActive(true);
        Fade(fader, 1, 0.15f);
    }

    /// <summary>The energy the selected level costs now.</summary>
    public static int SelectedCost => LobbyLinks.LevelCost(LobbyLinks.Stage, LobbyLinks.LevelIndex);

    /// <summary>The energy a quick loot of the selected level costs: the plain cost the results popup takes.</summary>
    public static int QuickLootCost => LevelCost.Of(LevelDB.GetSubLevel((int)LobbyLinks.Stage, LobbyLinks.LevelIndex), 0);

    void Play()
    {
        int cost = SelectedCost;
        if (UserProfile.Energy < cost)
        {
            GeneralManager.Analytics?.ReportEnergyPopupPrompted(UserProfile.OverallLevelProgress);
            OutOfEnergy(MainClicked);
            Shake(playButton);
            return;
        }
        if (!LobbyLinks.BattleAvailable()) { LobbyUI.Refuse(playButton.Transform); return; }
        StartCoroutine(LoadLevel());
    }

    static void Shake(GameObject go) { if (go != null) LobbyUI.Shake(go.Transform); }

    /// <summary>Short of energy: the confirmation popup's energy screen, which keeps the action that asked.</summary>
    static void OutOfEnergy(Action retry)
    {
        var popup = ConfirmationScreen.Open;
        if (popup != null) popup.LaunchOutOfEnergy(retry);
        else SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error, false);
    }

    /// <summary>The battle is loading (taps on the map are over).</summary>
    public bool Loading { get; private set; }

    IEnumerator LoadLevel()
    {
        if (Loading) yield break;
        Loading = true;
        SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.StarUpdate, Rng.Cosmetic.Range(0.95f, 1.2f), false, 0.65f);
        if (blackout != null)
        {
            blackout.GameObject.SetActive(true);
            Tween.Complete(blackout);
            Tween.Alpha(blackout, 1f, 0.2f).SetEase(Ease.InQuart);
            yield return new WaitForSeconds(0.2f);
            blackout.Alpha = 1;
        }
        Tween.CompleteAll();
        StateManager.GoTo(Enums.ScreenState.Gameplay);
        LobbyLinks.LoadBattle();
    }

    public void OnLootClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails || LootClicked) return;
        int cost = QuickLootCost;
        if (UserProfile.Energy < cost) { OutOfEnergy(OnLootClicked); Shake(raidButton); return; }
        if (!LobbyLinks.HasResultsPopup()) { LobbyUI.Refuse(raidButton.Transform); return; }
        LootClicked = true;
        QuickLoot();
    }

    public void QuickLoot()
    {
        LevelInfo?.HideFairy();
        GeneralManager.Analytics?.ReportQuickLootAnalytics();
        Events.Instance?.UI_LAUNCH_RESULTS(true);
    }

    /// <summary>Called by the results popup once a quick loot's rewards are shown.</summary>
    public void FinishQuickLoot()
    {
        LootClicked = false;
        ToggleCollectButton(true, false);
        LevelInfo?.FinishQuickLoot();
        Events.Instance?.UI_QUICKLOOT_REFRESH();
        LobbyLinks.RefreshStalls();
        LobbyLinks.RefreshTeamCards();
    }

    public void ToggleCollectButton(bool on, bool anim)
    {
        if (_colToggle == on) return;
        _colToggle = on;
        ResetRefreshConfirmation();
        collectButton.SetActive(on);
        backButton.SetActive(!on && StateManager.ScreenState == Enums.ScreenState.LevelDetails);
        if (on) { raidButton.SetActive(false); refreshButton.SetActive(true); }
        else if (StateManager.ScreenState == Enums.ScreenState.LevelDetails && UI_LevelInfo.IsQuickLoot) ToggleRaidButtons();
        UpdateRefreshPrice();
    }

    public void OnCollectClicked()
    {
        if (!_colToggle) return;
        ToggleCollectButton(false, true);
        BackClicked();
        ResetRefreshConfirmation();
    }

    /// <summary>The gem price of the next paid refresh of the selected level's drop.</summary>
    public static int RefreshPrice => Tuning.GetRefreshLootCost();

    public void RefreshLoot()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        int price = RefreshPrice;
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
        _colToggle = true;
        ToggleCollectButton(false, true);
        raidButton.SetActive(true);
        refreshButton.SetActive(false);
        GeneralManager.Analytics?.ReportLootRefresh(price);
    }

    /// <summary>The refresh button pays on a second tap, 0.5 s or more after the first.</summary>
    public void RefreshLootSecondary()
    {
        if (refreshwait || StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        if (!refreshToConfirm) { StartCoroutine(RefreshConfirmation()); return; }
        Tween.Complete(refreshConfirmation);
        Tween.Alpha(refreshConfirmation, 0f, 0.2f);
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
        refreshwait = false;
    }

    public void ResetRefreshConfirmation()
    {
        refreshToConfirm = refreshwait = false;
        if (refreshConfirmation == null) return;
        Tween.Complete(refreshConfirmation);
        refreshConfirmation.Alpha = 0;
    }

    public void OnTeamClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails) return;
        if (LobbyLinks.HasScreen(Enums.ScreenState.Team)) StateManager.GoTo(Enums.ScreenState.Team);
    }

    // ---- labels ----

    public void UpdateLevelInfo(UI_StarNode.NodeData node)
    {
        string lvl = UI_LobbyNotice.T("level_level", "Level"), chap = UI_LobbyNotice.T("level_chapter2", "Chapter");
        if (LevelInfo != null && LevelInfo.titleLabel != null) LevelInfo.titleLabel.Text = LobbyLinks.StageName(node.Stage);
        if (subLabel != null) subLabel.Text = lvl + " " + (node.LevelIndex + 1) + " - " + chap + " " + (node.ChapterIndex + 1);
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
        gemCostLabel.Color = UserProfile.Gems < price ? ColorF.Red : ColorF.White;
    }

    public void CheckForEnergyLabelColor()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails || SelectedLevelData == null || energyCostLabel == null) return;
        energyCostLabel.Color = UserProfile.Energy < SelectedCost ? ShortColor : ColorF.White;
        raidCostLabel.Color = UserProfile.Energy < QuickLootCost ? ShortColor : ColorF.White;
    }

    public void CheckForGemLabelColor()
    {
        if (StateManager.ScreenState != Enums.ScreenState.LevelDetails || gemCostLabel == null) return;
        gemCostLabel.Color = UserProfile.Gems < RefreshPrice ? ColorF.Red : ColorF.White;
    }
}
