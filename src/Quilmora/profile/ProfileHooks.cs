using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

/// <summary>The lobby's top bar as the profile drives it (the top bar registers itself while it lives).</summary>
public interface IProfileTopBar
{
    void UpdateGold(int value);
    void UpdateGems(int value);
    void UpdateEnergy(int value);
    void UpdateXP(int value);
    void UpdateLevelDisplay();
    /// <summary>msgType: 0 error, 1 neutral, 2 success.</summary>
    void ShowTopMessage(string text, int msgType);
}

/// <summary>The level map's recolouring of the level-details cost labels.</summary>
public interface IProfileZoneScreen
{
    void CheckForEnergyLabelColor();
    void CheckForGemLabelColor();
}

/// <summary>The lobby's main screen as the profile uses it.</summary>
public interface IProfileMainScreen
{
    void OpenLevelUpScreen();
    void CheckForChestKeys();
    void ToggleShopNotification(bool state);
}

/// <summary>The analytics reports the profile's rules send.</summary>
public interface IProfileAnalytics
{
    void ReportXPLevelUp();
    void ReportLevelBeatFirstTime();
    void ReportLevelRetried();
    void ReportOverallProgress(int progress);
    void ReportHeroEvolution(int heroIndex, int stars);
    void ReportHeroUnlock(int heroIndex);
    void ReportHeroUpgrade(string heroName, int goldCost);
    void ReportShopUpgrade(int shopType);
    void ReportMarketItemPurchase(Enums.ItemType itemType, int quantity, int goldCost);
}

/// <summary>
/// What the profile calls in the rest of the game. Screens and managers set their entry when they wake
/// and clear it when they go; an entry that is absent (or a destroyed component) is skipped, so the
/// profile works the same in battle, in tests and headless.
/// </summary>
public static class ProfileHooks
{
    public static IProfileTopBar TopBar;
    public static IProfileZoneScreen ZoneScreen;
    public static IProfileMainScreen MainScreen;
    public static IProfileAnalytics Analytics;

    /// <summary>The hero-team editor's working copy of the campaign team.</summary>
    public static Action<int[]> TeamEditorRefreshDeck;
    /// <summary>The stall row's evo progress display (evo, completed); set only while the row exists.</summary>
    public static Action<Enums.Evos, bool> ShowEvoFeedback;
    /// <summary>True while a stall's star upgrade is being shown (no evo feedback then).</summary>
    public static Func<bool> IsStallUpgrading = () => false;
    /// <summary>A tutorial lesson is pending or the overlay is up (no level-up popup then).</summary>
    public static Func<bool> IsTutorialOn = () => false;
    /// <summary>The current screen state and the one before it (the state machine binds them).</summary>
    public static Func<Enums.ScreenState> ScreenState = () => Enums.ScreenState.Loading, PreviousScreenState = () => Enums.ScreenState.Loading;
    /// <summary>The level drop of the level chosen on the map.</summary>
    public static Func<Enums.LevelDrop> SelectedLevelDrop = () => Enums.LevelDrop.None;
    /// <summary>Stores the stage the level map should focus (developer tools).</summary>
    public static Action<Enums.StageType> SetCurrentStage;
    /// <summary>Levels chosen for a multi-level hero upgrade on the hero details screen.</summary>
    public static Func<int> MultiCounter = () => 1;
    /// <summary>The arena screen's cached floor must be recomputed.</summary>
    public static Action UpdateCurrentArenaFloor;
    /// <summary>Key cost of the current arena floor, or null past the last floor.</summary>
    public static Func<int?> CurrentArenaFloorCost = () => null;
    /// <summary>The results popup skips the golden-chest level-up display.</summary>
    public static Action IgnoreChestUpgrade;
    /// <summary>The loot refresh happened (open screens react).</summary>
    public static Action TimerReset;
    /// <summary>Loads a scene by build index (developer tools reload the lobby).</summary>
    public static Action<int> LoadScene;

    /// <summary>Present: set and, for an engine object, not destroyed.</summary>
    public static bool Alive(object o) => o is EngineObject e ? (bool)e : o != null;

    internal static IProfileTopBar Bar => Alive(TopBar) ? TopBar : null;
    internal static IProfileZoneScreen Zone => Alive(ZoneScreen) ? ZoneScreen : null;
    internal static IProfileMainScreen Main => Alive(MainScreen) ? MainScreen : null;
    internal static IProfileAnalytics Reports => Alive(Analytics) ? Analytics : null;

    static readonly StaticDefaults Defaults;
    static ProfileHooks() => Defaults = new StaticDefaults(typeof(ProfileHooks));

    /// <summary>Everything back to absent (tests and a fresh world).</summary>
    public static void Reset() => Defaults.Restore();
}
