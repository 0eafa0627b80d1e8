using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;

namespace Quilmora.Tests.Shop;

/// <summary>
/// A lobby-like world for the confirmation popup and the purchase wrapper: the shipped tables, a new
/// player's profile on in-memory preferences (whose writes can be captured), the hub, the popup, a
/// stand-in top bar and the wrapper over the desktop store, stepped at 1/60 s on a frozen wall clock.
/// </summary>
sealed class ShopWorld : IDisposable
{
    public static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    public readonly List<(int Index, bool Success, bool Bundle)> Results = new();
    public readonly FakeTopBar Bar = new();
    public UI_ConfirmationPopup Popup { get; private set; }
    public Purchaser Purchaser { get; private set; }
    public Events Hub { get; private set; }

    /// <summary>Preferences kept as if on disk: every write lands here (a restart reads it back).</summary>
    public readonly MemoryPrefs Disk = new();

    /// <param name="lobby">Builds the hub and the popup (else only the app manager's side exists).</param>
    /// <param name="ledger">The store's ledger left by an earlier run.</param>
    /// <param name="screens">Also the shop and chest screens, opened by their states as in the lobby.</param>
    public ShopWorld(bool lobby = true, string ledger = "", PrefsSnapshot disk = null, Action before = null, bool screens = false)
    {
        _screens = screens;
        Reset();
        LocalStore.ResetForTests(ledger);
        LocalStore.Answering = LocalStore.Answer.Buy;
        Disk.Stored = disk;
        Prefs.Storage = Disk;
        Prefs.Load();
        Battle.BattleWorld.LoadTables();
        UserProfile.ResetToStart();
        UserProfile.Load();
        UserProfile.SetupPossibleDrops();
        before?.Invoke();
        ShopLinks.TopBar = () => Bar;
        var manager = new GameObject("AppManager");
        Purchaser = manager.AddComponent<Purchaser>();
        GeneralManager.Purchaser = Purchaser;
        if (lobby) BuildLobby();
        Frames(1);
    }

    readonly bool _screens;
    public readonly FakeMainScreen Main = new();

    public void BuildLobby()
    {
        if (_screens)
        {
            ShopScreens.Register();
            PopupHelper.PopupNest = new GameObject("PopupNest");
            new GameObject("PopupManager").AddComponent<PopupManager>();
            ProfileHooks.MainScreen = Main;
        }
        Hub = new GameObject("Hub").AddComponent<Events>();
        Hub.UI_On_PurchaseFinished += (i, s, b) => Results.Add((i, s, b));
        Popup = new GameObject("ConfirmationPopup").AddComponent<UI_ConfirmationPopup>();
        StateManager.GoTo(Enums.ScreenState.MainLobby);
    }

    static void Reset()
    {
        GameWorld.ResetAll(1);
        SceneManager.CreateEmptyActive(StartupScenes.Lobby, StartupScenes.LobbyIndex);
        Clock.Freeze(T0);
        Url.Launcher = Url.LogOnly;
        Quilmora.Engine.Log.ToConsole = false;
    }

    public void Dispose()
    {
        Reset();
        Clock.Reset();
        Quilmora.Engine.Log.ToConsole = true;
    }

    public static void Frames(int n) { for (int i = 0; i < n; i++) EngineLoop.Frame(1 / 60f); }
    public static void Seconds(float s) => Frames((int)Math.Ceiling(s * 60));

    /// <summary>Past a screen's intro, when its buttons act.</summary>
    public static void PastIntro() => Seconds(0.15f);

    public static UI_ConfirmationPopup.ScreenType State => UI_ConfirmationPopup.ConfirmationState;

    /// <summary>Preferences held in memory as the file would hold them.</summary>
    public sealed class MemoryPrefs : IPrefsStorage
    {
        public PrefsSnapshot Stored;
        public int Writes;
        /// <summary>Runs at every write with what was written (a test can stop the world there).</summary>
        public Action<PrefsSnapshot> OnWrite;
        public PrefsSnapshot Read() => Stored;
        public void Write(PrefsSnapshot s) { Stored = Copy(s); Writes++; OnWrite?.Invoke(Stored); }
        public static PrefsSnapshot Copy(PrefsSnapshot s) => new(new(s.Strings), new(s.Ints), new(s.Floats));
    }

    /// <summary>Opens the shop (or the chest screen) on a page through its state and waits out its intro.</summary>
    public UI_ShopPopup Open(Enums.ScreenState state = Enums.ScreenState.Shop, UI_ShopPopup.ShopPages page = UI_ShopPopup.ShopPages.None)
    {
        if (page != UI_ShopPopup.ShopPages.None) UI_ShopPopup.ShopPage = page;
        StateManager.GoTo(state);
        Seconds(0.5f);
        return UI_ShopPopup.Instance;
    }

    public sealed class FakeMainScreen : IProfileMainScreen
    {
        public readonly List<bool> ShopBadge = new();
        public void OpenLevelUpScreen() { }
        public void CheckForChestKeys() { }
        public void ToggleShopNotification(bool state) => ShopBadge.Add(state);
    }

    public sealed class FakeTopBar : ITopBar
    {
        public readonly List<string> Messages = new();
        public int ShowAll, EnergyOnly, Off;
        public Vector3 GetGoldPos() => new(-100, 540, 0);
        public Vector3 GetGemsPos() => new(200, 540, 0);
        public Vector3 GetEnergyPos() => new(-250, 540, 0);
        public void ShowAllTops(bool on = true) => ShowAll++;
        public void ShowEnergyOnly(bool on) => EnergyOnly++;
        public void TurnOff() => Off++;
        public void ShowTopMessage(string text, int msgType) => Messages.Add(text);
    }
}
