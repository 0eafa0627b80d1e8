using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The arena screen: the running arena's title, countdown, coins, keys and floor strip; the current
/// floor's details with the arena team tray; the arena team choice in the team editor; entering a floor
/// (which loads the arena battle scene) and the coin shop. One click lock guards every button; each
/// transition clears it at its end. The statics (state, current floor, bonus factor) are read by the
/// profile, the team editor, the battle and the confirmation popup. The floor strip, keys and countdowns
/// are in UI_ArenaPopup.Strip.cs, the coin shop in UI_ArenaPopup.Shop.cs, the template in UI_ArenaPopup.Template.cs.
/// </summary>
[ExecutionOrder(-10)]
public partial class UI_ArenaPopup : PopupHelper
{
    static UI_ArenaPopup() => StaticDefaults.Keep(typeof(UI_ArenaPopup));

    public enum ArenaState { Disabled = 0, Lobby = 1, Team = 2, Shop = 3, LevelInfo = 4 }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- statics (the whole run)

    static UI_ArenaPopup _instance;
    public static UI_ArenaPopup Instance => _instance != null ? _instance : null;

    static ArenaState _state = ArenaState.Disabled;
    /// <summary>The screen's state; a change first keeps the current value in <see cref="formerState"/>.</summary>
    public static new ArenaState State
    {
        get => _state;
        set { if (value == _state) return; formerState = _state; _state = value; }
    }
    public static ArenaState formerState = ArenaState.Disabled;
    /// <summary>The current arena's floors in table order; the last is the boss floor.</summary>
    public static LevelData[] floors = Array.Empty<LevelData>();
    static LevelData _currentFloor;
    /// <summary>The shop offer whose purchase screen is open.</summary>
    public static ArenaShopItemData SelectedItem;
    /// <summary>The screen's click lock: while set its buttons do nothing.</summary>
    public static bool clicked;

    /// <summary>The floor the player is on (computed on first use); null once every floor is beaten.</summary>
    public static LevelData CurrentFloorData
    {
        get
        {
            if (_currentFloor == null) _currentFloor = GetCurrentFloorData();
            return _currentFloor;
        }
    }

    /// <summary>The floor at the floors beaten of the current arena (read afresh), or null past the last.</summary>
    public static LevelData GetCurrentFloorData()
    {
        floors = ArenaDB.GetCurrentArena() ?? Array.Empty<LevelData>();
        int p = UserProfile.ArenaLevelProgress;
        return p >= 0 && p < floors.Length ? floors[p] : null;
    }

    /// <summary>Recomputes the cached current floor (it may become empty).</summary>
    public static void UpdateCurrentFloor() => _currentFloor = GetCurrentFloorData();

    /// <summary>Every floor of the current arena is beaten.</summary>
    public static bool IsBeat => UserProfile.ArenaLevelProgress >= (ArenaDB.GetCurrentArena()?.Length ?? 0);

    /// <summary>A hero's factor in the arena (bonus colour and class).</summary>
    public static int GetBonusMultiplier(HeroData hero)
    {
        if (hero == null) return 1;
        return ArenaRules.BonusMultiplier(hero.TileType, hero.Class, UserProfile.ArenaBonusColor, UserProfile.ArenaBonusClass,
            Tuning.ArenaColorBonusMultiplier, Tuning.ArenaClassBonusMultiplier);
    }

    /// <summary>The current floor is the arena's last (boss) floor.</summary>
    static bool CurrentIsBoss => CurrentFloorData is { IsBoss: true };
    /// <summary>Keys the current floor costs (0 without a floor).</summary>
    static int CurrentCost => CurrentFloorData?.EnergyCost ?? 0;

    // ---------------------------------------------------------------- instance

    public int gap = 62;
    public Vector2 slotGap = new(64, -108);
    public bool shopOnly, forcedQuit, keycounting, heroinfo;
    public Vector3 bottomPos, topPos, titlePos, subtitlePos;
    public int arenaPosY, arenaPosY_up;
    public ColorF timerSecColor, timerSecColorRed;
    /// <summary>The black sheet faded in before the battle loads.</summary>
    public Widget mainBlackout;
    public UI_ArenaItem[] FloorsUI = Array.Empty<UI_ArenaItem>();

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this)) { Destroy(GameObject); return; }
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Setup();
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(_instance, this)) return;
        State = ArenaState.Disabled;
        ArenaLinks.CheckForRain(false);
    }

    void Setup()
    {
        // 1. state, rain, locks
        State = ArenaState.Lobby;
        ArenaLinks.CheckForRain(true);
        ClearShopLock();
        clicked = true;
        forcedQuit = false;
        WidgetKit.Play(Enums.AudioClips.Slide);
        SetupHelper();

        // 2. floors, events, buttons
        floors = ArenaDB.GetCurrentArena() ?? Array.Empty<LevelData>();
        this.ListenToEvents(
            ev => { ev.UI_On_HeroDetails += OnCharacterInfo; ev.UI_On_ItemPopup += OnItemPopup; ev.UI_On_Arena += OnArena; ev.UI_On_Lobby += DestroyMyself; },
            ev => { ev.UI_On_HeroDetails -= OnCharacterInfo; ev.UI_On_ItemPopup -= OnItemPopup; ev.UI_On_Arena -= OnArena; ev.UI_On_Lobby -= DestroyMyself; });
        RegisterButton(PlayButton, EnterPressed, true);
        RegisterButton(ShopTeamButton, ShopTeamPressed, true);
        RegisterButton(CloseButton, BackPressed, true);
        RegisterButton(ReturnButton, ShopReturnPressed, true);

        // 3. colours
        mainBlackout = ActualBlackout;
        timerSecColor = TimerLabels.Length > 0 ? TimerLabels[0].EffectColor : ColorF.Black;
        timerSecColorRed = ColorList.GetIdleColor(Enums.TileType.Purple, 1);

        // 4. layout
        int H = ScreenX.Height, W = ScreenX.Width;
        bottomPos = new Vector3(0, -H, 0);
        arenaPosY = ArenaIsland != null ? (int)ArenaIsland.Transform.LocalPosition.Y : 0;
        arenaPosY_up = arenaPosY + 44;
        if (ButtonNode != null) ButtonNode.LocalPosition = new Vector3(0, -H, 0);
        if (LeftAnchor != null) LeftAnchor.LocalPosition = new Vector3(-W / 2, -H / 2, 0);
        if (StoreBackButton != null) StoreBackButton.LocalPosition = new Vector3(0, -90, 0);
        if (TopNode != null) TopNode.LocalPosition = new Vector3(0, H / 4, 0);
        topPos = new Vector3(0, H / 2f, 0);
        if (BonusFader != null) BonusFader.Transform.LocalPosition = topPos;
        if (H <= 1109 && DungeonFloorLabels.Length > 0) DungeonFloorLabels[0].GameObject.SetActive(false);

        // 5. texts, straight from the table
        SetLabels(SkullCoinsLabels, UserProfile.ArenaCoins.ToString("#,##0", Inv));
        SetLabels(DungeonTitleLabels, DataLinks.TableText("arena_name").ToUpperInvariant() + " " + Core.ToRoman(UserProfile.ArenaProgress + 1));
        SetLabels(DungeonFloorLabels, ArenaRules.FloorTitle(DataLinks.TableText("arena_stage"), UserProfile.ArenaLevelProgress, floors.Length));
        SetLabels(KeyCostButtonLabels, CurrentCost.ToString(Inv));

        // 6. faders and the arena's picture
        if (Fader != null) Fader.Alpha = 1;
        if (ShopFader != null) ShopFader.Alpha = 0;
        if (ArenaTopSprite != null) { WidgetKit.SetSprite(ArenaTopSprite, ArenaRules.TopSprite(UserProfile.ArenaProgress)); ArenaTopSprite.MakePixelPerfect(); }

        // 7. enemies, shop offers, strip (ending with the keys), then the arena countdown
        SetupEnemiesDisplay();
        SetupShop();
        CreateFloorsUI();
        StartCoroutine(StartTimer());

        // 8. a cooling arena opens on its shop
        shopOnly = UserProfile.IsArenaCoolingDown;
        if (infoButton != null)
        {
            // The odds button needs the odds popup.
            bool odds = !shopOnly && Resources.HasTemplate(PopupFolder + Enums.Popups.OddsPopup);
            infoButton.SetActive(odds);
            if (odds) RegisterButton(infoButton, OnInfoClicked, true);
        }

        // 9.
        if (shopOnly) { clicked = false; ShopTeamPressed(); }
        else StartCoroutine(AnimateEntrance(true));
    }

    static void SetLabels(Label[] labels, string text) => Core.RenameLabelArray(labels, text);

    // ---------------------------------------------------------------- buttons

    /// <summary>The main button: floor details from the overview (or the team choice when no arena team is
    /// stored yet); the battle from the floor details when the keys cover it, else the keys for gems.</summary>
    public void EnterPressed()
    {
        if (clicked) return;
        StopParticles();
        clicked = true;
        switch (State)
        {
            case ArenaState.Lobby:
                if (ArenaLinks.TeamEditorPresent()) ArenaLinks.UpdateDeckStats(false);
                if (UserProfile.ArenaDeck.Length >= 1) StartCoroutine(GoToArenaLevelDetails(false));
                else StartCoroutine(GoToArenaTeamSelect(true));
                break;
            case ArenaState.LevelInfo:
                if (CurrentFloorData == null)
                {
                    // Nothing left to enter: refuse, free the screen.
                    WidgetKit.Refuse(PlayButton != null ? PlayButton.Transform : null);
                    clicked = false;
                }
                else if (UserProfile.IsArenaAffordable) StartCoroutine(LoadLevel());
                else
                {
                    WidgetKit.Play(Enums.AudioClips.Error);
                    var popup = ConfirmationScreen.Open;
                    if (popup != null) popup.LaunchArenaKeyPopup();
                    else clicked = false;
                }
                break;
            case ArenaState.Shop:
                if (!CurrentIsBoss) PlayParticles();
                clicked = false;
                break;
        }
    }

    /// <summary>The second button: the coin shop in the overview, the team choice elsewhere.</summary>
    public void ShopTeamPressed()
    {
        if (clicked) return;
        clicked = true;
        switch (State)
        {
            case ArenaState.Lobby: GoToShop(); break;
            case ArenaState.LevelInfo: StartCoroutine(GoToArenaTeamSelect(false)); break;
            case ArenaState.Shop: clicked = false; break;
        }
    }

    /// <summary>Back: leaves the screen from the overview and the shop; from the floor details, back to the overview.</summary>
    public void BackPressed()
    {
        if (clicked) return;
        clicked = true;
        switch (State)
        {
            case ArenaState.Lobby:
            case ArenaState.Shop:
                StartCoroutine(QuitScreen());
                break;
            case ArenaState.LevelInfo:
                FadeAfterComplete(Fader, 1, 0.1f);
                FadeAfterComplete(ProgressFader, 1, 0.2f);
                FadeAfterComplete(LevelDetailsFader, 0, 0.2f);
                ArenaLinks.OnTeam(false);
                StartCoroutine(AnimateEntrance(false));
                break;
        }
    }

    static void FadeAfterComplete(Widget w, float to, float secs)
    {
        if (w == null) return;
        Tween.Complete(w);
        Tween.Alpha(w, to, secs);
    }

    // ---------------------------------------------------------------- sequences

    /// <summary>The overview's entrance; it always ends in Lobby with the lock cleared.</summary>
    public IEnumerator AnimateEntrance(bool animateIsland)
    {
        clicked = true;
        int H = ScreenX.Height;
        ToggleScreens(true);
        WidgetKit.Play(Enums.AudioClips.Slide);
        if (ProgressNode != null) ProgressNode.LocalPosition = new Vector3(0, -H, 0);
        if (ButtonNode != null) ButtonNode.LocalPosition = new Vector3(0, -H, 0);
        if (TopNode != null && TopFader != null) Tween.Alpha(TopFader, 0f, 1f, 0.5f).SetEase(Ease.OutQuad);
        var title = DungeonTitleLabels.Length > 0 ? DungeonTitleLabels[0] : null;
        var floor = DungeonFloorLabels.Length > 0 ? DungeonFloorLabels[0] : null;
        if (title != null)
        {
            titlePos = title.Transform.Position;
            Tween.Kill(title.Transform, false, TweenKind.Move);
            title.Transform.Position = titlePos + new Vector3(0, 900, 0);
            Tween.Move(title.Transform, titlePos, 1.1f).SetEase(Ease.OutExpo);
        }
        if (floor != null)
        {
            subtitlePos = floor.Transform.Position;
            Tween.Kill(floor.Transform, false, TweenKind.Move);
            floor.Transform.Position = subtitlePos + new Vector3(0, 800, 0);
            Tween.Move(floor.Transform, subtitlePos, 0.9f).SetEase(Ease.OutExpo);
        }
        if (ArenaIsland != null) ArenaIsland.Alpha = 0;
        if (BonusFader != null)
        {
            Tween.Kill(BonusFader);
            Tween.Kill(BonusFader.Transform);
            Tween.Alpha(BonusFader, 0f, 0.3f);
            Tween.LocalMoveY(BonusFader.Transform, topPos.Y + 200, 0.3f).SetEase(Ease.InQuart);
        }
        if ((formerState == ArenaState.Disabled || State == ArenaState.Shop) && TopNode != null)
        {
            Tween.Kill(TopNode, false, TweenKind.Move);
            TopNode.LocalPosition = new Vector3(0, H / 4 + 80, 0);
            Tween.LocalMoveY(TopNode, H / 4, 1f).SetEase(Ease.InOutExpo);
        }
        yield return new WaitForSeconds(0.1f);

        if (ArenaIsland != null)
        {
            Tween.Complete(ArenaIsland.Transform, TweenKind.Move);
            if (animateIsland)
            {
                Punch(ArenaIsland.Transform, 0.2f, 0.95f, 6, 0.5f);
                Tween.Kill(ArenaIsland, false, TweenKind.Alpha);
                Tween.Alpha(ArenaIsland, 0f, 1f, 0.5f);
            }
            else
            {
                Tween.Kill(ArenaIsland, false, TweenKind.Alpha);
                Tween.Alpha(ArenaIsland, 1f, 0.3f);
            }
            Tween.LocalMoveY(ArenaIsland.Transform, arenaPosY, 0.4f).SetEase(Ease.OutBack);
        }
        if (TimerLabels.Length > 0) Punch(TimerLabels[0].Transform, 0.22f, 1f, 6, 0.5f);
        yield return new WaitForSeconds(0.2f);

        if (ProgressNode != null) Tween.LocalMoveY(ProgressNode, -H / 4, 0.25f).SetEase(Ease.OutExpo);
        yield return new WaitForSeconds(0.1f);

        State = ArenaState.Lobby;
        UpdateButtons();
        if (ButtonNode != null) Tween.LocalMoveY(ButtonNode, -H / 2, 0.35f).SetEase(Ease.OutExpo);
        if (!CurrentIsBoss) PlayParticles();
        yield return new WaitForSeconds(0.3f);

        clicked = false;
    }

    static void Punch(Transform t, float strength, float duration, int vibrato, float elasticity)
        => WidgetKit.Punch(t, strength, duration, vibrato, elasticity);

    /// <summary>Into the floor details with the arena team tray; ends in LevelInfo.</summary>
    public IEnumerator GoToArenaLevelDetails(bool fromLevelInfo)
    {
        clicked = true;
        int H = ScreenX.Height;
        State = ArenaState.LevelInfo;
        WidgetKit.Play(Enums.AudioClips.SlideSoft);
        if (ButtonNode != null) Tween.LocalMoveY(ButtonNode, bottomPos.Y - 300, 0.2f).SetEase(Ease.InQuart);
        if (fromLevelInfo) ArenaLinks.HideTopHeroesBox();
        yield return new WaitForSeconds(0.2f);

        UpdateButtons();
        if (LevelDetailsFader != null)
        {
            Tween.Kill(LevelDetailsFader);
            Tween.Alpha(LevelDetailsFader, 1f, 0.2f);
            if (!fromLevelInfo) Punch(LevelDetailsFader.Transform, 0.2f, 0.6f, 5, 0.5f);
        }
        ToggleScreens(false);
        ArenaLinks.OnTeam(true);
        if (ArenaIsland != null) Tween.LocalMoveY(ArenaIsland.Transform, arenaPosY_up, 0.5f).SetEase(Ease.OutQuint);
        if (ButtonNode != null) Tween.LocalMoveY(ButtonNode, -H / 2, 0.35f).SetEase(Ease.OutExpo);
        yield return new WaitForSeconds(0.2f);

        clicked = false;
    }

    /// <summary>Into the team choice (with the bonus rows revealed one after the other the first time);
    /// ends in Team with the lock still set: the team editor takes over.</summary>
    public IEnumerator GoToArenaTeamSelect(bool animateBonus)
    {
        if (Fader != null) Tween.Alpha(Fader, 0f, 0.2f).SetEase(Ease.OutQuad);
        if (ButtonNode != null) Tween.LocalMoveY(ButtonNode, bottomPos.Y - 300, 0.2f).SetEase(Ease.InQuart);
        if (BonusFader != null) { Tween.Kill(BonusFader); Tween.Alpha(BonusFader, 1f, 0.2f); }
        WidgetKit.Play(Enums.AudioClips.Slide);
        if (animateBonus)
        {
            if (BonusFader != null) { Tween.Kill(BonusFader.Transform); Tween.LocalMoveY(BonusFader.Transform, topPos.Y - 150, 0.5f).SetEase(Ease.OutQuart); }
            if (ArenaBoost != null) ArenaBoost.HideBonuses();
            yield return new WaitForSeconds(0.2f);
            if (ArenaBoost != null) ArenaBoost.AnimateColor();
            yield return new WaitForSeconds(0.3f);
            if (ArenaBoost != null) ArenaBoost.AnimateClass();
            yield return new WaitForSeconds(0.2f);
            if (BonusFader != null) Tween.LocalMoveY(BonusFader.Transform, topPos.Y, 0.5f).SetEase(Ease.InOutQuart);
        }
        else
        {
            yield return new WaitForSeconds(0.2f);
            if (BonusFader != null) { Tween.Kill(BonusFader.Transform); Tween.LocalMoveY(BonusFader.Transform, topPos.Y, 0.2f).SetEase(Ease.OutQuart); }
        }
        WidgetKit.Play(Enums.AudioClips.Slide);
        State = ArenaState.Team;
        ArenaLinks.OnTeam(true);
    }

    /// <summary>The team editor confirmed and saved the arena team: the floor details; ends in LevelInfo.</summary>
    public IEnumerator TeamConfirmed()
    {
        clicked = true;
        int H = ScreenX.Height;
        State = ArenaState.LevelInfo;
        if (BonusFader != null) { Tween.Kill(BonusFader.Transform); Tween.LocalMoveY(BonusFader.Transform, topPos.Y + 250, 0.2f).SetEase(Ease.OutQuart); }
        if (LevelDetailsFader != null)
        {
            Tween.Kill(LevelDetailsFader);
            Tween.Alpha(LevelDetailsFader, 1f, 0.2f);
            Punch(LevelDetailsFader.Transform, 0.2f, 0.6f, 10, 1f);
        }
        if (Fader != null) Tween.Alpha(Fader, 1f, 0.2f);
        ToggleScreens(false);
        UpdateButtons();
        if (ArenaIsland != null) Tween.LocalMoveY(ArenaIsland.Transform, arenaPosY_up, 0.5f).SetEase(Ease.OutQuint);
        if (ButtonNode != null) Tween.LocalMoveY(ButtonNode, -H / 2, 0.35f).SetEase(Ease.OutExpo);
        yield return new WaitForSeconds(0.3f);
        clicked = false;
    }

    /// <summary>Starts <see cref="TeamConfirmed"/> on the screen (the team editor's confirm).</summary>
    public void StartTeamConfirmed() { if (GameObject.ActiveInHierarchy) StartCoroutine(TeamConfirmed()); }

    /// <summary>The team choice was cancelled: back to where it was opened from.</summary>
    public void ReturnToMainScreen()
    {
        if (State != ArenaState.Team) return;
        if (formerState == ArenaState.Lobby)
        {
            if (Fader != null) { Tween.Kill(Fader); Tween.Alpha(Fader, 1f, 0.1f); }
            if (LevelDetailsFader != null) { Tween.Kill(LevelDetailsFader); LevelDetailsFader.Alpha = 0; }
            StartCoroutine(AnimateEntrance(true));
        }
        else
        {
            StartCoroutine(GoToArenaLevelDetails(true));
            if (BonusFader != null)
            {
                Tween.Kill(BonusFader); Tween.Kill(BonusFader.Transform);
                Tween.Alpha(BonusFader, 0f, 0.3f);
                Tween.LocalMoveY(BonusFader.Transform, topPos.Y + 200, 0.3f).SetEase(Ease.InQuart);
            }
            if (Fader != null) Tween.Alpha(Fader, 1f, 0.2f);
        }
    }

    /// <summary>The battle: the floor goes into the battle's level selection, the screen blacks out and the
    /// arena battle scene loads. The keys are paid by the battle's set-up.</summary>
    public IEnumerator LoadLevel()
    {
        var floor = CurrentFloorData;
        LevelManager.IsBossLevel = floor is { IsBoss: true };
        LevelManager.CurrentStage = Enums.StageType.Arena;
        LevelManager.CurrentLevelIndex = floor?.ArenaIndex ?? 0;
        LevelManager.Chapter = 0;
        LevelManager.SelectedLevelDrop = Enums.LevelDrop.None;
        StateManager.SetArenaBattleStatus(true);
        clicked = true;
        SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.StarUpdate, 1f, false, 0.65f);
        Tween fade = null;
        if (mainBlackout != null) { Tween.Kill(mainBlackout); fade = Tween.Alpha(mainBlackout, 1f, 0.2f).SetEase(Ease.InQuart); }
        if (ActualBlackout != null && !ReferenceEquals(ActualBlackout, mainBlackout)) Tween.Alpha(ActualBlackout, 1f, 0.19f);
        if (fade != null) yield return fade;
        if (mainBlackout != null) mainBlackout.Alpha = 1;
        Tween.CompleteAll();
        LoadBattle();
    }

    /// <summary>Loads the arena battle (build index 4).</summary>
    public static Action LoadBattle = () => SceneManager.LoadScene(ArenaBattleIndex);
    public const int ArenaBattleIndex = 4;

    /// <summary>Leaves the screen for the main lobby.</summary>
    public IEnumerator QuitScreen()
    {
        clicked = true;
        if (Fader != null) Tween.Alpha(Fader, 0f, 0.2f);
        StateManager.GoTo(Enums.ScreenState.MainLobby);
        WidgetKit.Play(Enums.AudioClips.SlideSoftReverse);
        yield return new WaitForSeconds(0.2f);
        Destroy(GameObject);
    }

    /// <summary>Closes the screen from outside (the way to the gem shop, the arena finale); once.</summary>
    public void ForceQuitScreen()
    {
        if (forcedQuit) return;
        forcedQuit = true;
        ArenaLinks.OnTeam(false);
        if (GameObject.ActiveInHierarchy) StartCoroutine(QuitScreen());
        else { StateManager.GoTo(Enums.ScreenState.MainLobby); Destroy(GameObject); }
    }

    /// <summary>The odds information: the odds popup over the screen, waited out.</summary>
    public void OnInfoClicked()
    {
        if (clicked) return;
        clicked = true;
        LoadPopup(Enums.Popups.OddsPopup);
        StartCoroutine(WaitForOdds());
    }

    IEnumerator WaitForOdds()
    {
        StopParticles();
        yield return null;
        while (ArenaLinks.OddsPopupOpen()) yield return null;
        PlayParticles();
        clicked = false;
    }

    // ---------------------------------------------------------------- toggles

    /// <summary>The overview's labels and strip (true) or the floor details' room for the team tray (false).</summary>
    public void ToggleScreens(bool mainLobby)
    {
        if (TimerLabels.Length > 0) TimerLabels[0].GameObject.SetActive(mainLobby);
        if (DungeonTitleLabels.Length > 0) DungeonTitleLabels[0].GameObject.SetActive(mainLobby);
        if (DungeonFloorLabels.Length > 0) DungeonFloorLabels[0].GameObject.SetActive(mainLobby);
        if (ProgressFader != null) ProgressFader.Alpha = mainLobby ? 1 : 0;
        if (ArenaIsland != null)
        {
            Tween.Complete(ArenaIsland);
            Tween.Alpha(ArenaIsland, mainLobby ? 1f : 0.85f, 0.3f);
        }
    }

    /// <summary>The buttons by state: the enter caption in the overview, the key cost elsewhere (red when
    /// the keys do not cover the floor); the close or back picture.</summary>
    public void UpdateButtons()
    {
        bool lobby = State == ArenaState.Lobby;
        if (TeamButtonNode != null) TeamButtonNode.SetActive(!lobby);
        if (PlayNode != null) PlayNode.SetActive(!lobby);
        if (ShopButtonNode != null) ShopButtonNode.SetActive(lobby);
        if (EnterButtonLabels.Length > 0) EnterButtonLabels[0].GameObject.SetActive(lobby);
        // Without a floor nothing is short: the cost reads 0 in the keys' own colours.
        bool affordable = CurrentFloorData == null || UserProfile.IsArenaAffordable;
        if (KeyCostButtonLabels.Length > 0)
            KeyCostButtonLabels[0].Color = affordable ? ColorList.ArenaKeyFontColor : ColorList.NewRed;
        if (KeyCostButtonLabels.Length > 1)
            KeyCostButtonLabels[1].Color = affordable ? ColorList.ArenaKeyFontColorDarker : ColorList.GetNewIdleColors(Enums.TileType.Red, 1);
        SetLabels(KeyCostButtonLabels, CurrentCost.ToString(Inv));
        if (BackButtonSprite != null)
        {
            WidgetKit.SetSprite(BackButtonSprite, lobby ? "bt_close_x" : "bt_close_back");
            BackButtonSprite.MakePixelPerfect();
        }
    }

    void PlayParticles() { if (Particles != null) Particles.Emitting = true; }
    void StopParticles() { if (Particles != null) Particles.Emitting = false; }

    // ---------------------------------------------------------------- events

    /// <summary>Hero details open over the floor details (a card of the arena team tray).</summary>
    void OnCharacterInfo(bool on, HeroData hero)
    {
        if (!on) return;
        int H = ScreenX.Height;
        if (Fader != null) { Tween.Complete(Fader); Tween.Alpha(Fader, 0f, 0.2f); }
        ArenaLinks.OnTeam(false);
        ArenaLinks.ShowAllTops();
        if (ButtonNode != null)
        {
            Tween.Complete(ButtonNode, TweenKind.Move);
            Tween.LocalMoveY(ButtonNode, -H / 2 - 150, 0.35f).SetEase(Ease.InExpo);
        }
        ArenaLinks.SetStateOrigin(Enums.ScreenState.Arena);
        heroinfo = true;
    }

    /// <summary>The arena state opens or closes (hero details come back with it).</summary>
    void OnArena(bool on)
    {
        if (on && heroinfo)
        {
            int H = ScreenX.Height;
            if (Fader != null) { Tween.Kill(Fader); }
            ArenaLinks.OnTeam(true);
            if (Fader != null) Tween.Alpha(Fader, 1f, 0.5f).SetEase(Ease.OutQuint);
            ArenaLinks.TurnOffTopBar();
            if (ButtonNode != null) Tween.LocalMoveY(ButtonNode, -H / 2, 0.65f).SetEase(Ease.InOutExpo);
            heroinfo = false;
        }
        if (bgFader != null)
        {
            Tween.Kill(bgFader);
            Tween.Alpha(bgFader, on ? 1f : 0f, 0.4f).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>The item finder opens: the screen closes.</summary>
    void OnItemPopup(bool on, Enums.LevelDrop drop) { if (on) QuitPopup(true); }

    /// <summary>The main lobby opens: the screen goes.</summary>
    void DestroyMyself(bool on) { if (on) Destroy(GameObject); }
}
