/*
 * Provides the setting shared by the profile tests: a base class that resets the static game state
 * around each test, builds small tables as CSV text and can start or restart a player, and a
 * recorder for the calls the profile makes to the screens and analytics. The base constructor runs
 * before that of a derived class, so tables, clock and seed are ready when a test creates its
 * player. Restart carries only the saved text over into a fresh state, which makes it the check
 * for what a save really contains. Expected numbers in the tests rest on the rows built here, so a
 * changed cell can change their results.
 */
using System.Text;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

/// <summary>
/// A small world for profile tests: frozen clock, seeded draws, in-memory preferences, and fixture
/// tables (eight heroes, the thirty stalls, one arena of three floors).
/// </summary>
public abstract class ProfileTestBase : IDisposable
{
    /// <summary>
    /// A UTC instant, so the results of timer tests do not depend on the time zone of the machine.
    /// </summary>
    public static readonly DateTime T0 = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Fixture heroes: index → (unlock level, tier). 0, 1 and 2 start owned.</summary>
    public static readonly (int index, int unlockAt, Enums.HeroTier tier, Enums.TileType colour)[] Heroes =
    {
        (0, 0, Enums.HeroTier.Stock, Enums.TileType.Red),
        (1, 0, Enums.HeroTier.Stock, Enums.TileType.Yellow),
        (2, 0, Enums.HeroTier.Common, Enums.TileType.Blue),
        (3, 5, Enums.HeroTier.Common, Enums.TileType.Purple),
        (4, 5, Enums.HeroTier.Rare, Enums.TileType.Green),
        (5, 8, Enums.HeroTier.Epic, Enums.TileType.Red),
        (6, 9, Enums.HeroTier.Legendary, Enums.TileType.Blue),
        (45, 9, Enums.HeroTier.Rare, Enums.TileType.Yellow),
    };

    protected readonly List<(string name, Dictionary<string, object> values)> Reports = new();

    protected ProfileTestBase()
    {
        // The world is reset before the clock and the seed are set, so that the reset cannot undo
        // them. The tables come last.
        GameWorld.ResetAll(1);
        Clock.Freeze(T0);
        Rng.SetSeed(12345);
        SeamBindings.BindProfileHooks();
        DeveloperTools.Enabled = false;
        SaveLoadManager.BackupDirectory = null;
        LoadTables();
    }

    public virtual void Dispose()
    {
        // Tuning, clock, hooks and preferences are static, so values set by one test would
        // otherwise carry over into the next.
        Tuning.ResetToDefaults();
        Clock.Reset();
        ProfileHooks.Reset();
        DeveloperTools.Reset();
        SaveLoadManager.BackupDirectory = null;
        Prefs.ResetForTests();
    }

    /// <summary>
    /// Loading also discards progress, because hero levels and stars and stall stars are held on
    /// the table records. The asserts stop a test at once when a fixture table does not load.
    /// </summary>
    public static void LoadTables()
    {
        LevelDB.Load(null);
        Assert.True(ArenaDB.Load(ArenaCsv()));
        Assert.True(HeroDB.Load(HeroCsv()));
        Assert.True(StoreDB.Load(StallCsv()));
    }

    /// <summary>Heroes with 1 to 5 stars; every hero's first evo step needs 2 of its colour's first evo.</summary>
    public static string HeroCsv()
    {
        // Hero and stall tables begin with two header rows, the arena table with three.
        var sb = new StringBuilder("header\nheader\n");
        foreach (var (index, unlockAt, tier, colour) in Heroes)
        {
            // There are 22 fixed columns, then one evo column for each of the five colours.
            var cells = new string[22 + 5];
            cells[0] = colour.ToString(); cells[1] = "Gutsy";
            // Two of these numbers grow with the index so that heroes differ: hero 45 gets 145 and
            // 1450.
            cells[2] = "10"; cells[3] = (100 + index).ToString(); cells[4] = "5"; cells[5] = "50"; cells[6] = "100"; cells[7] = (1000 + index * 10).ToString();
            // The index is written into the row because it is not the row number: the eighth row
            // is hero 45.
            cells[8] = ""; cells[9] = "Hero" + index; cells[10] = "hero" + index; cells[11] = unlockAt.ToString(); cells[12] = index.ToString();
            cells[13] = "1"; cells[14] = "5"; cells[15] = "10"; cells[16] = "Attack"; cells[17] = "10"; cells[18] = "None"; cells[19] = "None";
            cells[20] = "0"; cells[21] = tier.ToString();
            // Only the column of the hero's own colour is filled. Its four numbers, one for each
            // step from 1 to 5 stars, are joined with dashes because commas separate the cells.
            for (int e = 0; e < 5; e++) cells[22 + e] = e == (int)colour ? "2-3-4-5" : "";
            sb.Append(string.Join(",", cells)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The thirty stalls, five per stage; stall r gives evo r mod 30 and needs spice 20 + r mod 24 per star step.</summary>
    public static string StallCsv()
    {
        var sb = new StringBuilder("header\nheader\n");
        for (int r = 0; r < 30; r++)
        {
            // Stall families lie three enum values apart. Row 7, for example, has enemy value 21,
            // stage 1 and evo 7.
            var cells = new List<string>
            {
                ((Enums.EnemyType)(r * 3)).ToString(), ((Enums.StageType)(r / 5)).ToString(), "10", "100", (r * 3).ToString(),
                "stall_" + r, "chapter_" + r, "0", "", ((Enums.Evos)(r % 30)).ToString(),
            };
            // With 24 spice columns for 30 stalls, rows 24 to 29 use the same spices as rows 0 to
            // 5.
            for (int sp = 0; sp < 24; sp++) cells.Add(sp == r % 24 ? "2-3-4-5" : "");
            sb.Append(string.Join(",", cells)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>One arena of three floors costing 1 key each.</summary>
    public static string ArenaCsv()
    {
        var sb = new StringBuilder("h\nh\nh\n");
        for (int floor = 1; floor <= 3; floor++)
        {
            // The rows differ only in column 17, the floor number; columns that are not named stay
            // empty.
            var cells = new string[25];
            for (int i = 0; i < 25; i++) cells[i] = "";
            cells[0] = "1"; cells[17] = floor.ToString(); cells[18] = "1"; cells[19] = "0"; cells[20] = "Gold"; cells[21] = "10"; cells[23] = "100"; cells[24] = "100";
            sb.Append(string.Join(",", cells)).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads the profile text from the preferences in use, or an empty text when none has been
    /// saved.
    /// </summary>
    protected static string Stored => Prefs.GetString(UserProfile.UserKey, "");

    /// <summary>A fresh new player's profile, as on first start.</summary>
    protected static void NewPlayer()
    {
        UserProfile.Load();
        // The drop pools follow from what the player owns, so they are set up after the profile
        // exists.
        UserProfile.SetupPossibleDrops();
    }

    /// <summary>Reads the stored text back as a new run would: fresh tables, fresh fields, Load.</summary>
    protected static void Restart()
    {
        // The text has to be taken first, because the steps below clear the profile and the
        // preferences it is stored in.
        var text = Stored;
        UserProfile.ResetToStart();
        // Without fresh tables the old levels and stars would still be on the records and could
        // hide a value missing from the save.
        LoadTables();
        Prefs.ResetForTests();
        // Only the profile text is put back, so other preferences do not survive this restart.
        Prefs.SetString(UserProfile.UserKey, text);
        UserProfile.Init();
    }
}

/// <summary>Records what the profile asks of the top bar, level map and main screen.</summary>
public sealed class ScreenProbe : IProfileTopBar, IProfileZoneScreen, IProfileMainScreen, IProfileAnalytics
{
    /// <summary>
    /// Holds one text per call, in the order they arrive. Tests compare these texts exactly, so a
    /// changed wording breaks them.
    /// </summary>
    public readonly List<string> Calls = new();
    public void UpdateGold(int value) => Calls.Add("gold " + value);
    public void UpdateGems(int value) => Calls.Add("gems " + value);
    public void UpdateEnergy(int value) => Calls.Add("energy " + value);
    public void UpdateXP(int value) => Calls.Add("xp " + value);
    public void UpdateLevelDisplay() => Calls.Add("level display");
    public void ShowTopMessage(string text, int msgType) => Calls.Add("message " + text);
    public void CheckForEnergyLabelColor() => Calls.Add("energy label");
    public void CheckForGemLabelColor() => Calls.Add("gem label");
    public void OpenLevelUpScreen() => Calls.Add("level-up popup");
    public void CheckForChestKeys() => Calls.Add("chest keys");
    public void ToggleShopNotification(bool state) => Calls.Add("shop badge " + state);
    public void ReportXPLevelUp() => Calls.Add("report xp level");
    public void ReportLevelBeatFirstTime() => Calls.Add("report first win");
    public void ReportLevelRetried() => Calls.Add("report replay");
    public void ReportOverallProgress(int progress) => Calls.Add("report progress " + progress);
    public void ReportHeroEvolution(int heroIndex, int stars) => Calls.Add($"report evolution {heroIndex} {stars}");
    public void ReportHeroUnlock(int heroIndex) => Calls.Add("report unlock " + heroIndex);
    public void ReportHeroUpgrade(string heroName, int goldCost) => Calls.Add($"report upgrade {heroName} {goldCost}");
    /// <summary>
    /// The stall arrives as a number here, so the text ends in digits, while the market report
    /// below prints the name of its enum value.
    /// </summary>
    public void ReportShopUpgrade(int shopType) => Calls.Add("report shop " + shopType);
    public void ReportMarketItemPurchase(Enums.ItemType itemType, int quantity, int goldCost) => Calls.Add($"report market {itemType} {quantity} {goldCost}");

    public static ScreenProbe Install()
    {
        var p = new ScreenProbe();
        // One object serves all four hooks, which keeps calls to different screens in a single
        // order. The base class removes it when it resets the hooks.
        ProfileHooks.TopBar = p; ProfileHooks.ZoneScreen = p; ProfileHooks.MainScreen = p; ProfileHooks.Analytics = p;
        return p;
    }
}
