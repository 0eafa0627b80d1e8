using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Stalls;

/// <summary>
/// The lobby's row of food stalls, one screen width per stall, scrolled sideways and centred on one stall
/// at a time. When the lobby starts it repairs stalls an earlier version failed to unlock, rolls the
/// visit's weather, builds a stall view and a notification thumbnail per stall up to the first locked one,
/// places the boss pacer before the next stall to unlock and opens on the stall to show first. While the
/// lobby runs it keeps the centred stall, switches the rain as the player scrolls and popups cover the
/// lobby, routes evo feedback and refreshes every stall on request.
/// </summary>
public partial class StoreManager : StallRow
{
    static StoreManager() => StaticDefaults.Keep(typeof(StoreManager));

    /// <summary>The live row; null when no lobby is loaded.</summary>
    public static StoreManager Instance => Row as StoreManager;

    /// <summary>The family each stall sells: stall i sells family 3i.</summary>
    public static readonly Enums.EnemyType[] StoreTypes = StallRules.StoreTypes;

    public static UI_Store[] Stores = Array.Empty<UI_Store>();
    public static UI_StoreButton[] StoreButtons = Array.Empty<UI_StoreButton>();
    /// <summary>Index of the stall the row opens on.</summary>
    public static int autoscroll;
    /// <summary>Width of the divider between two stalls.</summary>
    public static int DividerGap;
    /// <summary>This visit's weather.</summary>
    public static bool IsRaining;
    /// <summary>Rain may be switched at all (cleared by popups that must not show it).</summary>
    public static bool RainAllowed = true;
    /// <summary>The rain was stopped because a popup covers the lobby and is to come back.</summary>
    public static bool ResumeRaining;
    /// <summary>The unlock repair already ran in this run.</summary>
    public static bool checkedForUnlocksFail;

    static UI_Store _selectedStore;

    // Scene settings.
    public UI_Store ui_store_template;
    public UI_StoreButton buttonModel;
    public Transform storeNest;
    public Sprite dividerRight, dividerLeft;
    public CenterOnChild storeCenterer;
    public ScrollView storeScroll;
    public UI_TrayDots trayDots;
    public BossPacer BossPacer;
    public ParticleEmitter rainParticles, rainDropParticles;
    public ParticleEmitter pixelParticles;
    /// <summary>Fader of the thumbnail column (the unlock sequence hides it).</summary>
    public Widget NotificationsFader;

    BossPacer _bossPacerCopy;
    bool _rainStatus;
    public readonly Vector2 lerpXRes = new(640, 768), lerpXBox = new(1, 1.35f);
    bool animating;

    /// <summary>The stall the row is centred on (the opening stall until one is centred); the framework's
    /// <see cref="StallRow.SelectedStore"/> follows with its record.</summary>
    public static new UI_Store SelectedStore
    {
        get
        {
            if (_selectedStore != null) return _selectedStore;
            if (Stores.Length > 0)
            {
                Select(Stores[Math.Clamp(autoscroll, 0, Stores.Length - 1)]);
                return _selectedStore;
            }
            Log.Info("SelectedStore IS NULL");
            return null;
        }
        set => Select(value);
    }

    static void Select(UI_Store store)
    {
        _selectedStore = store;
        StallRow.SelectedStore = store != null ? store.Data : null;
    }

    /// <summary>Index of the centred stall, -1 before the row exists.</summary>
    public static int SelectedIndex => _selectedStore != null && _selectedStore.Data != null ? _selectedStore.Data.LevelIndex : -1;

    /// <summary>Rain is playing now.</summary>
    public bool RainPlaying => _rainStatus;

    protected override void Awake()
    {
        StateManager.GoTo(Enums.ScreenState.Loading);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        bool live = ReferenceEquals(Row, this);
        base.OnDestroy();
        if (live) Select(null);
    }

    protected override void Start()
    {
        this.ListenToEvents(ev => ev.UI_On_Lobby += OnMainLobby, ev => ev.UI_On_Lobby -= OnMainLobby);
        Setup();
    }

    void Setup()
    {
        RainAllowed = true;
        CheckForUnlockStoreFails();
        ReadyFirstStall();
        ResumeRaining = false;
        IsRaining = StallRules.RollRain(UserProfile.XPLevel, () => Rng.Cosmetic.Value, Tuning.RainOdds, StallLinks.IsTutorialOn(),
            UserProfile.IsDailyRewardReady, UserProfile.IsHourlyRewardReady);
        if (dividerRight != null)
        {
            DividerGap = (int)(dividerRight.Width * dividerRight.Transform.LocalScale.X);
            dividerRight.Transform.LocalPosition = new Vector3(ScreenX.Width / 2f, 0, 0);
        }
        if (dividerLeft != null) dividerLeft.Transform.LocalPosition = new Vector3(-ScreenX.Width / 2f, 0, 0);

        CreateStores();
        autoscroll = StallRules.OpeningIndex(Stores.Select(s => s != null ? s.Data : null).ToArray());
        trayDots?.CreateDotTray(Stores.Length);
        if (storeCenterer != null) storeCenterer.Centered += OnStoreCentered;
        SelectedStore = Stores.Length > 0 ? Stores[autoscroll] : null;
        if (!IsRaining && Stores.Length > 0) Stores[Math.Min(autoscroll, 19) < Stores.Length ? Math.Min(autoscroll, 19) : Stores.Length - 1].storeWidget?.ShowDog();
        PlaceAt(autoscroll);
        StartCoroutine(SelectFirst());
        if (IsRaining)
        {
            SetupRainParticles();
            var sel = SelectedStore;
            if (sel != null && sel.Data != null && !sel.Data.IsDay) StartCoroutine(AnimateDropParallax());
        }
    }

    IEnumerator SelectFirst()
    {
        yield return null;
        yield return null;
        trayDots?.SelectDot(autoscroll);
        SelectStore(autoscroll);
    }

    /// <summary>Puts the strip on a stall at once (the centring spring then has nothing left to do).</summary>
    void PlaceAt(int index)
    {
        if (storeScroll == null || index < 0 || index >= Stores.Length || Stores[index] == null) return;
        var offset = -Stores[index].Transform.LocalPosition.X - storeScroll.Transform.LocalPosition.X;
        storeScroll.MoveRelative(new Vector2(offset, 0));
    }

    // ---- the unlock repair ----

    /// <summary>
    /// Once per run: a stall whose boss level has stars but that an earlier version left locked gets its
    /// first star (ChocolateMilk is made ready to unlock instead); the fifth boss of Dunhollow also opens the
    /// next stage and reloads the lobby. Stall 5s + j belongs to the j-th boss level of stage s.
    /// </summary>
    public static void CheckForUnlockStoreFails()
    {
        if (checkedForUnlocksFail) return;
        checkedForUnlocksFail = true;
        var stages = LevelDB.GetAllStages();
        for (int s = 0; s < stages.Length; s++)
        {
            var progress = UserProfile.GetLevelProgress((Enums.StageType)s, true);
            if (progress == null) return;
            int j = 0;
            for (int level = 0; level < stages[s].Length; level++)
            {
                if (!stages[s][level].IsBoss) continue;
                j++;
                int k = 5 * s + j;
                if (level >= progress.Length || k >= StallRules.StallCount || progress[level].Stars <= 0) continue;
                if (j % 5 == 0 && !UserProfile.UnlockedStages.Contains((Enums.StageType)(s + 1)))
                {
                    Core.Log("HEY!!! UNLOCKING " + (Enums.StageType)(s + 1));
                    if (s == (int)Enums.StageType.Dunhollow)
                    {
                        UserProfile.UnlockNextStage(s);
                        if (SceneManager.Exists(1)) SceneManager.LoadScene(1);
                    }
                }
                var store = UserProfile.GetStoreData(StoreTypes[k]);
                if (store == null)
                {
                    Core.Log("STALL INVALID " + StoreTypes[k]);
                    return;
                }
                if (store.Stars < 0)
                {
                    Core.LogWarning("SHOP NOT PROPERLY UNLOCKED: " + StoreTypes[k]);
                    store.Stars = StoreTypes[k] == Enums.EnemyType.ChocolateMilk ? 0 : 1;
                }
            }
        }
    }

    /// <summary>The first stall has no boss: the tutorial opens it, and where the tutorial will not, it is
    /// ready to unlock like any other, so the row never stops for good at a locked first stall.</summary>
    static void ReadyFirstStall()
    {
        var first = UserProfile.GetStoreData(StoreTypes[0]);
        if (first != null && first.Stars < 0 && !StallLinks.TutorialOpensFirstStall()) first.Stars = 0;
    }

    // ---- building the row ----

    void CreateStores()
    {
        // A slot whose record is missing gets one made from the table, so no slot stays empty.
        var records = StoreTypes.Select(UserProfile.GetOrCreateStoreData).ToArray();
        int n = StallRules.RowLength(records, out int firstLocked);
        var row = records.Take(n).ToArray();

        var storeObjs = ui_store_template != null ? Core.Duplicate(ui_store_template.GameObject, n, true) : Array.Empty<GameObject>();
        var buttonObjs = buttonModel != null ? Core.Duplicate(buttonModel.GameObject, n, true) : Array.Empty<GameObject>();
        Stores = new UI_Store[n];
        StoreButtons = new UI_StoreButton[n];
        UI_StoreButton.All.Clear();
        UI_StoreButton.Actives.Clear();

        int pacerAt = StallRules.PacerTarget(row, firstLocked, out bool spare);
        if (BossPacer != null) BossPacer.GameObject.SetActive(false);
        for (int i = 0; i < n && i < storeObjs.Length; i++)
        {
            var data = row[i];
            if (data == null) { Core.LogWarning("data[" + i + "] == null"); continue; }
            if (data.Stars == 0) autoscroll = i;
            var go = storeObjs[i];
            go.Name = "ST_" + data.Name;
            var view = go.GetComponent<UI_Store>();
            Stores[i] = view;
            var p = go.Transform.LocalPosition;
            go.Transform.LocalPosition = new Vector3(StallRules.StallX(i, ScreenX.Width, DividerGap), (int)p.Y, 0);
            StoreButtons[i] = i < buttonObjs.Length ? buttonObjs[i].GetComponent<UI_StoreButton>() : null;
            view.InitStore(data, StoreButtons[i]);
            StoreButtons[i]?.SetupNotification(data);

            if (i == pacerAt && BossPacer != null)
            {
                if (spare) _bossPacerCopy = Core.Duplicate(BossPacer);
                PutPacer(BossPacer, view, i);
            }
        }
        if (_bossPacerCopy != null) _bossPacerCopy.GameObject.SetActive(false);
    }

    static void PutPacer(BossPacer pacer, UI_Store view, int index)
    {
        var path = view.storeWidget != null ? view.storeWidget.Path : null;
        pacer.Transform.SetParent(path != null ? path.Transform : view.Transform, false);
        pacer.Transform.LocalPosition = Vector3.Zero;
        pacer.Transform.LocalScale = Vector3.One;
        pacer.InitBossPacer(index);
    }

    // ---- selection ----

    /// <summary>Centres the strip on a stall; the selection follows in <see cref="OnStoreCentered"/>.</summary>
    public override void SelectStore(int index)
    {
        if (index < 0 || index >= Stores.Length || Stores[index] == null) return;
        if (storeCenterer != null) storeCenterer.CenterOn(Stores[index].Transform);
        else OnStoreCentered(Stores[index].GameObject);
    }

    /// <summary>The scroll view has centred a stall.</summary>
    public void OnStoreCentered(GameObject go)
    {
        if (StateManager.ScreenState == Enums.ScreenState.Loading || go == null) return;
        int index = go.Transform.GetSiblingIndex();
        if (index < 0 || index >= Stores.Length) return;
        if (SelectedStore != Stores[index])
        {
            SelectedStore = Stores[index];
            SoundManager.Instance?.PlayPitchedSfx(Enums.AudioClips.Slide, 1f, false, 0.15f);
            trayDots?.SelectDot(index);
            ToggleRain(IsRaining && Stores[index].Data != null && !Stores[index].Data.IsDay);
            // A running sale's counter catches up with the buyers it had out of view.
            if (Stores[index].Data != null && Stores[index].Data.IsDay) Stores[index].storeWidget?.UpdateCollectedGold(false);
        }
        UpdateRainDropPosition();
    }

    // ---- refreshes ----

    /// <summary>Every stall's upgrade arrow, every thumbnail's badge, then the column.</summary>
    public void RefreshAllStatus()
    {
        foreach (var s in Stores) if (s != null) s.UpdateUpgradeUI();
        foreach (var b in StoreButtons) if (b != null) b.UpdateButton();
        UI_StoreButton.UpdateNotifications();
    }

    /// <summary>The evo counter of the stall that drops this evo moved on.</summary>
    public void ShowEvoFeedback(Enums.Evos evo, bool completed)
    {
        var family = StoreDB.GetStallByEvo(evo);
        int index = family == Enums.EnemyType.None ? int.MaxValue : (int)family / 3;
        if (index < Stores.Length && Stores[index] != null) Stores[index].ShowEvoProgression(completed);
        else Log.Warning("STORE NOT FOUND: ShowEvoFeedback");
    }

    // ---- boss pacer ----

    /// <summary>After an unlock: the spare pacer takes over at the next stall and the first one leaves.</summary>
    public void SetupNextBossPacer(int index)
    {
        if (_bossPacerCopy == null) return;
        if (BossPacer != null) BossPacer.GameObject.SetActive(false);
        if (index < 0 || index >= Stores.Length || Stores[index] == null) return;
        _bossPacerCopy.GameObject.SetActive(true);
        PutPacer(_bossPacerCopy, Stores[index], index);
    }

    public void DisableBossPacer() { if (BossPacer != null) BossPacer.GameObject.SetActive(false); }

    /// <summary>The boss, guard and mirrored guard of the pacer standing now (the spare once it took over).</summary>
    public GameObject[] GetStallEnemies() => CurrentPacer != null ? CurrentPacer.GetStallEnemies() : Array.Empty<GameObject>();

    /// <summary>The pacer standing now: the spare once it took over at the next stall, else the first.</summary>
    public BossPacer CurrentPacer => _bossPacerCopy != null && _bossPacerCopy.GameObject.ActiveSelf ? _bossPacerCopy : BossPacer;

    public void ShowPixelParticles(Vector3 pos, ColorF color, int particles)
    {
        if (pixelParticles == null) return;
        pixelParticles.Transform.Position = pos;
        pixelParticles.StartColor = color;
        pixelParticles.Burst(particles);
    }
}
