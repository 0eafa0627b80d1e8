using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Tutorial;

/// <summary>The places on other screens the guide points at and taps for the player.</summary>
public enum TutorialTarget
{
    /// <summary>The lobby's play button.</summary>
    PlayButton,
    /// <summary>The lobby's heroes button.</summary>
    HeroesButton,
    /// <summary>The lobby's chests button.</summary>
    ChestsButton,
    /// <summary>The level map's main button (the stage's chapters on the carousel, play on the details).</summary>
    MapMainButton,
    /// <summary>The node of level index 1 on the first stage's first chapter page.</summary>
    ChapterNode,
    /// <summary>The level details' quick-loot button.</summary>
    QuickLootButton,
    /// <summary>The level details' back button.</summary>
    MapBackButton,
    /// <summary>The results popup's row of reward cards.</summary>
    ResultsRewards,
    /// <summary>Hero 0's card in the hero collection (the grid puts it first while the tutorial teaches it).</summary>
    FirstHeroCard,
    /// <summary>Hero 3's card in the hero collection (the tutorial hero, fourth in the grid meanwhile).</summary>
    FourthHeroCard,
    /// <summary>The hero details' level-up button.</summary>
    LevelUpButton,
    /// <summary>The hero details' token counter.</summary>
    HeroTokens,
    /// <summary>The hero details' stats panel.</summary>
    HeroStats,
    /// <summary>The item finder's row of the level the quick-loot lesson opens (the first stage's third), else its first row.</summary>
    ItemFinderFirstRow,
    /// <summary>The item finder's list.</summary>
    ItemFinderList,
    /// <summary>The chest screen's buy button.</summary>
    ChestBuyButton,
    /// <summary>The chest screen's chest.</summary>
    ChestPicture,
    /// <summary>The shop's market page.</summary>
    MarketPage,
    /// <summary>The stall details' way to the upgrade page.</summary>
    StallUpgradePageButton,
    /// <summary>The stall details' upgrade button.</summary>
    StallUpgradeButton,
    /// <summary>The stall details' recipe (the spices the upgrade needs).</summary>
    StallRecipe,
    /// <summary>The stall details' gains of the next star.</summary>
    StallGains,
}

/// <summary>The bars of the lobby the overlay fades while it teaches.</summary>
public enum TutorialBar { Top, Bottom, Tray, Notifications }

/// <summary>What the tutorial drives on a stall view of the lobby's row.</summary>
public interface ITutorialStall
{
    StoreData Data { get; }
    /// <summary>Where the stall's building stands (world).</summary>
    Microsoft.Xna.Framework.Vector3 BuildingPosition { get; }
    /// <summary>Where the stall's bubble counter shows (world).</summary>
    Microsoft.Xna.Framework.Vector3 BubbleCounterPosition { get; }
    /// <summary>Where the stall's evo counter shows (world).</summary>
    Microsoft.Xna.Framework.Vector3 EvoFeedbackPosition { get; }
    void HideLockedUI();
    void HighlightFigures();
    void ZapFigures();
    void PrepareOpening();
    void Open();
    void Glow(bool on, float scale);
    /// <summary>The stall's tap sign that shows (open, collect), null when none does.</summary>
    GameObject Button { get; }
    /// <summary>The stall's own tap (opens a sale, collects a finished one, takes a dropped evo).</summary>
    void Click();
    /// <summary>The sale shows as done: its timer stops and the view turns to collecting.</summary>
    void ShowReadyToCollect();
}

/// <summary>
/// What the tutorial asks of the screens it drives (lobby, stall row, hero screens, shop), bound by the
/// game entry. Until then every entry answers as if that screen were absent: nothing to point at,
/// nothing happens.
/// </summary>
public static class TutorialLinks
{
    /// <summary>The object of a place on screen, null when that screen is not up.</summary>
    public static Func<TutorialTarget, GameObject> Target = _ => null;
    /// <summary>Fades a bar of the lobby to an alpha over some seconds (0: at once).</summary>
    public static Action<TutorialBar, float, float> FadeBar = (_, _, _) => { };

    // ---- stall row ----
    /// <summary>The stall view at a row index, null without a row.</summary>
    public static Func<int, ITutorialStall> Stall = _ => null;
    /// <summary>The centred stall view, null without a row.</summary>
    public static Func<ITutorialStall> SelectedStall = () => null;
    /// <summary>Centres the row on a stall index.</summary>
    public static Action<int> SelectStall = _ => { };
    public static Func<bool> StallRowRaining = () => false;
    public static Action<bool> ToggleRain = _ => { };
    /// <summary>The guide's stall-unlock hand-over flag (set while she speaks, cleared when the player may open the stall).</summary>
    public static Func<bool> UnlockAnimating = () => true;
    public static Action<bool> SetUnlockAnimating = _ => { };

    // ---- lobby ----
    /// <summary>From the main lobby to the world map.</summary>
    public static Action GoToZoneSelection = () => { };
    /// <summary>The level map's main button.</summary>
    public static Action MapMainClicked = () => { };
    /// <summary>The level map's return button out of sight and its back button dimmed.</summary>
    public static Action HideReturnButtons = () => { };
    /// <summary>The level details' quick loot, without the energy test.</summary>
    public static Action MapQuickLoot = () => { };
    public static Action MapBackClicked = () => { };
    /// <summary>The level details start their level without the energy test (a short purse is not charged).</summary>
    public static Action MapPlayAnyway = () => { };
    /// <summary>Hides or shows the level details' own guide.</summary>
    public static Action<bool> ToggleLevelFairy = _ => { };
    /// <summary>Opens a level's details on the map.</summary>
    public static Action<Enums.StageType, int> OpenLevelDetails = (_, _) => { };
    public static Action<bool, bool> ToggleTeamNotification = (_, _) => { };
    public static Action<bool> ToggleChestNotification = _ => { };
    /// <summary>The experience level-up popup is up.</summary>
    public static Func<bool> LevelUpPopupOpen = () => false;
    public static Func<Microsoft.Xna.Framework.Vector3?> GemsPosition = () => null;
    public static Action<int> AddFakeGems = _ => { };
    public static Action<int> UpdateGems = _ => { };

    // ---- hero screens ----
    public static Action HideTeamBackButton = () => { };
    public static Action<int> SelectHeroWidget = _ => { };
    public static Action ShowHeroInfoTransition = () => { };
    public static Action<int, float> HighlightHeroCard = (_, _) => { };
    public static Action<int, bool> BlinkHeroCard = (_, _) => { };
    /// <summary>The hero details' level-up button (unlocks a locked hero with its figurines).</summary>
    public static Action LevelUpClicked = () => { };
    /// <summary>Starts the tutorial hero's figurine giveaway on the hero details.</summary>
    public static Action StartHeroGiveaway = () => { };
    public static Action<bool> BlinkToken = _ => { };
    /// <summary>The hero details' token icon tap (opens the item finder for its tokens).</summary>
    public static Action TokenClicked = () => { };

    // ---- shop, chests, stall details ----
    /// <summary>Opens the chest screen on the golden (false) or magic (true) chest.</summary>
    public static Action<bool> OpenChests = _ => { };
    public static Action ChestClicked = () => { };
    public static Action UpdateGemChestPrice = () => { };
    public static Action GoToStallUpgradePage = () => { };
    public static Action StallUpgradeClicked = () => { };
    /// <summary>The results popup's continue button slides in.</summary>
    public static Action ShowResultsContinue = () => { };
    /// <summary>Gems fly from a point to the top bar's gem counter.</summary>
    public static Action<Microsoft.Xna.Framework.Vector3, int> FlyGems = (_, _) => { };

    static readonly StaticDefaults Defaults;
    static TutorialLinks() => Defaults = new StaticDefaults(typeof(TutorialLinks));

    /// <summary>Every link back to its answer without the other screens (tests).</summary>
    public static void Reset() => Defaults.Restore();
}
