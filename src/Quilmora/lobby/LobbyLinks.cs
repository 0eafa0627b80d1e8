using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// What the lobby asks of the battle and of screens that other parts of the game own: the level
/// selection the battle reads, the one cost rule, the battle scene, and whether the daily chest,
/// sale and rate-us screens exist. Owners replace the entries when they land; until then the
/// lobby keeps its own answers, so it always plays through.
/// </summary>
public static class LobbyLinks
{
    // ---- level selection: the battle's level manager holds it, the map writes it ----
    public static Enums.StageType Stage => LevelManager.CurrentStage;
    public static int LevelIndex => LevelManager.CurrentLevelIndex;
    public static bool IsBoss => LevelManager.IsBossLevel;
    public static int Chapter => LevelManager.Chapter;
    public static Enums.LevelDrop Drop => LevelManager.SelectedLevelDrop;

    /// <summary>Stores the stage the map focuses.</summary>
    public static void SetStage(Enums.StageType stage) => LevelManager.CurrentStage = stage;

    /// <summary>Stores a level chosen on the map for the battle to play.</summary>
    public static void Select(Enums.StageType stage, int levelIndex, bool boss, int chapter, Enums.LevelDrop drop)
    {
        StateManager.SetArenaBattleStatus(false);
        LevelManager.CurrentStage = stage; LevelManager.CurrentLevelIndex = levelIndex;
        LevelManager.IsBossLevel = boss; LevelManager.Chapter = chapter; LevelManager.SelectedLevelDrop = drop;
    }

    /// <summary>The energy a campaign level costs now: the battle's one cost rule, so the cost shown is the cost charged.</summary>
    public static int LevelCost(Enums.StageType stage, int levelIndex) => Battle.LevelCost.ForLevel(stage, levelIndex);

    /// <summary>The localised name of a stage.</summary>
    public static Func<Enums.StageType, string> StageName = DefaultStageName;

    static readonly string[] StageKeys = { "level_forest", "level_beach", "level_mountains", "level_snow", "level_swamp", "level_carnival" };
    static string DefaultStageName(Enums.StageType stage)
    {
        int i = (int)stage;
        return i >= 0 && i < StageKeys.Length ? LanguageManager.Get(StageKeys[i]) : "DEFAULT";
    }

    /// <summary>The boss of the selected chapter (first kind of the chapter's family when the table has no boss list).</summary>
    public static Enums.EnemyType ChapterBoss() => LevelManager.GetBoss(false);

    /// <summary>Build index of the campaign battle.</summary>
    public const int BattleScene = 2;

    /// <summary>Is there a battle scene to load?</summary>
    public static Func<bool> BattleAvailable = () => SceneManager.Exists(BattleScene);

    /// <summary>Loads the campaign battle.</summary>
    public static Action LoadBattle = () => SceneManager.LoadScene(BattleScene);

    /// <summary>Screens of other parts of the game that the start-of-visit sequence may open.</summary>
    public static Func<bool> HasDailyPopup = () => HasScreen(Enums.ScreenState.Daily);
    public static Func<bool> HasRateUs = () => false;
    /// <summary>Opens the rate-us screen (the confirmation popup's, once it has one).</summary>
    public static Action LaunchRateUs;
    /// <summary>The market lesson waits for the player (the shop's badge shows).</summary>
    public static Func<bool> MarketLessonDue = () => false;
    /// <summary>Is there a screen listening for a state (heroes, shop, chests, arena...)?</summary>
    public static Func<Enums.ScreenState, bool> HasScreen = DefaultHasScreen;

    static bool DefaultHasScreen(Enums.ScreenState state) => state switch
    {
        Enums.ScreenState.MainLobby or Enums.ScreenState.Zone or Enums.ScreenState.Levels or Enums.ScreenState.LevelDetails => true,
        Enums.ScreenState.Team => TeamEditorPresent(),
        _ => ScreenPopup(state) is { } popup && Resources.HasTemplate(PopupHelper.PopupFolder + popup),
    };

    /// <summary>The popup the popup manager loads when a state opens (none for the others).</summary>
    static Enums.Popups? ScreenPopup(Enums.ScreenState state) => state switch
    {
        Enums.ScreenState.Heroes => Enums.Popups.HeroesPopup,
        Enums.ScreenState.Shop => Enums.Popups.ShopPopup,
        Enums.ScreenState.Chests => Enums.Popups.ChestsPopup,
        Enums.ScreenState.Settings => Enums.Popups.SettingsPopup,
        Enums.ScreenState.Stall => Enums.Popups.StallPopup,
        Enums.ScreenState.Daily => Enums.Popups.DailyPopup,
        Enums.ScreenState.Arena => Enums.Popups.ArenaPopup,
        _ => null,
    };

    /// <summary>Quick loot: opens the results popup in quick-loot mode when the director provides it.</summary>
    public static Func<bool> HasResultsPopup = () => Resources.Load(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup) != null;

    /// <summary>Builds the top bar's column of the hourly gift and the daily chest under its node, the first at a position.</summary>
    public static Action<Transform, Microsoft.Xna.Framework.Vector3> BuildDailies;

    // ---- the stall row and the team editor, built by their own subsystems ----

    /// <summary>Builds the stall row under the main screen's fader and gives its scroll view; null: the lobby has no row.</summary>
    public static Func<Transform, ScrollView> BuildStallRow;
    /// <summary>Builds the arena button on the main screen (it removes itself while the arena is closed to the player).</summary>
    public static Action<Transform> BuildArenaButton;
    /// <summary>A stall's star upgrade is being shown (the lobby then leaves the row's scrolling alone).</summary>
    public static Func<bool> StallUpgrading = () => false;
    /// <summary>Every stall's status and the stall thumbnails brought up to date.</summary>
    public static Action RefreshStalls = () => { };
    /// <summary>The team editor is part of the scene (the team screen can open).</summary>
    public static Func<bool> TeamEditorPresent = () => false;
    /// <summary>The hero collection screen is open.</summary>
    public static Func<bool> HeroCollectionOpen = () => false;
    /// <summary>The evolution screen is open (the top bar's counters take no taps under it).</summary>
    public static Func<bool> EvolutionScreenOpen = () => false;
    /// <summary>The arena screen shows its team choice.</summary>
    public static Func<bool> ArenaTeamPage = () => false;
    /// <summary>Fades the team editor's dim layer to an alpha over some seconds.</summary>
    public static Action<float, float> FadeTeamBlackout = (_, _) => { };
    /// <summary>The open team editor's cards brought up to date.</summary>
    public static Action RefreshTeamCards = () => { };
    /// <summary>The open team editor's hero badges brought up to date.</summary>
    public static Action UpdateTeamBadges = () => { };

    static readonly StaticDefaults Defaults;
    static LobbyLinks() => Defaults = new StaticDefaults(typeof(LobbyLinks));

    /// <summary>Everything back to the lobby's own answers (tests).</summary>
    public static void Reset() => Defaults.Restore();
}
