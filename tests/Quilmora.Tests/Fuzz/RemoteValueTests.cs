/*
 * Sends remote values and table rows at the limits of what the rules accept, and plays battles on
 * the result. The first class draws texts for the numeric settings from their declared ranges,
 * applies them through RemoteSettings and Tuning, and checks that a refusal keeps the old value
 * and is warned about. It also overrides single hero, level and arena rows. The second class makes
 * a board fail in several ways and checks the single report, the notice and the way back to the
 * lobby. Settings, links and manager state are static, so both classes reset them around each
 * test.
 */
using System.Globalization;
using CsCheck;
using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Tests.Battle;
using Xunit;

namespace Quilmora.Tests.Fuzz;

/// <summary>
/// Remote values of every kind for every numeric setting, and remote table rows: what the rules
/// cannot work with is refused with a warning, and no battle is left on a board that never opens.
/// </summary>
public class RemoteValueTests : IDisposable
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Starts from default settings with no remote values, since the tests compare against the
    /// defaults or the rows in the files.
    /// </summary>
    public RemoteValueTests()
    {
        EngineLoop.ResetWorld();
        RemoteSettings.ResetForTests();
        Tuning.ResetToDefaults();
        DataLinks.Reset();
        UI_SystemBanner.ResetForTests();
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        Log.ToConsole = true;
        RemoteSettings.ResetForTests();
        Tuning.ResetToDefaults();
        UI_SystemBanner.ResetForTests();
        GameManager.OpenTimeout = 45f;
    }

    /// <summary>
    /// Only keys with a range are listed, which is why later code can take the Value of RemoteRange
    /// without a check. The first test proves that no int or float setting is missing here.
    /// </summary>
    static readonly string[] NumericKeys = Tuning.RemoteKeys.Where(k => Tuning.RemoteRange(k) != null).ToArray();

    /// <summary>
    /// Finds the static field by its key. Both int and float fit into a double exactly, so values
    /// can be compared without rounding; any other field type throws.
    /// </summary>
    static double Read(string key) => typeof(Tuning).GetField(key).GetValue(null) switch
    {
        int i => (double)i,
        float f => (double)f,
        var v => throw new InvalidOperationException(v?.ToString()),
    };

    /// <summary>A remote text for a numeric setting: the edges of its range and just past them, huge, odd and not numbers at all.</summary>
    static Gen<string> ValueFor(string key)
    {
        var r = Tuning.RemoteRange(key).Value;
        bool isInt = typeof(Tuning).GetField(key).FieldType == typeof(int);
        // Int settings are rounded and written as long, so a value beyond the int range can still
        // be sent. For a range of 0 to 10, N(r.Max * 2 + 1) gives "21", and N(r.Min - 0.001)
        // rounds back to "0", the limit itself. Float settings keep the fraction.
        string N(double d) => isInt ? ((long)Math.Clamp(Math.Round(d), long.MinValue, long.MaxValue)).ToString(Inv) : d.ToString("R", Inv);
        var edges = new[]
        {
            N(r.Min), N(r.Max), N(r.Min - 1), N(r.Max + 1), N(r.Min - 0.001), N(r.Max * 2 + 1),
            "2147483647", "-2147483648", "3e38", "-3e38", "1e40", "NaN", "Infinity", "-Infinity", "", "abc", "1,5", "0x10", " 7 ",
        };
        // The weights send three texts in five from the edge list, one from inside the range and
        // one from any int.
        return Gen.Frequency(
            (3, Gen.OneOfConst(edges)),
            (1, Gen.Double[r.Min, Math.Min(r.Max, 1e9)].Select(N)),
            (1, Gen.Int.Select(i => i.ToString(Inv))));
    }

    /// <summary>
    /// Draws a key first and then a value made for that key's range. The same key can be drawn more
    /// than once; the last value wins, so the dictionary may be smaller than the number of draws.
    /// </summary>
    static Gen<Dictionary<string, string>> RemoteValues(int keys)
        => Gen.Int[0, NumericKeys.Length - 1].SelectMany(i => ValueFor(NumericKeys[i]).Select(v => (key: NumericKeys[i], value: v)))
            .Array[1, keys]
            .Select(pairs => pairs.GroupBy(p => p.key).ToDictionary(g => g.Key, g => g.Last().value));

    /// <summary>
    /// Compares the number of int and float settings with the number that have a range, so a new
    /// numeric setting without one fails here.
    /// </summary>
    [Fact]
    public void The_defaults_lie_in_their_ranges_and_every_numeric_setting_has_one()
    {
        Assert.Equal(Tuning.RemoteKeys.Count(k => typeof(Tuning).GetField(k).FieldType is var t && (t == typeof(int) || t == typeof(float))), NumericKeys.Length);
        foreach (var key in NumericKeys) Assert.True(Tuning.RemoteRange(key).Value.Contains(Read(key)), $"{key} = {Read(key)} outside {Tuning.RemoteRange(key)}");
    }

    /// <summary>
    /// Tuning is reset before the old values are noted, so every sample is measured against the
    /// defaults. The warning count only grows, hence the difference before and after.
    /// </summary>
    [Fact]
    public void Fuzz_every_numeric_setting_takes_only_values_in_its_range_and_warns_for_the_rest()
    {
        RemoteValues(40).Sample(values =>
        {
            Tuning.ResetToDefaults();
            var before = NumericKeys.ToDictionary(k => k, Read);
            int warnings = Log.WarningCount;
            RemoteSettings.Apply(values);
            Tuning.HandleRemoteUpdate();
            // The gift chances and the gem-pack order are refused as a group, with one warning.
            var refused = new HashSet<string>();
            foreach (var (key, text) in values)
            {
                double now = Read(key);
                Assert.True(Tuning.RemoteRange(key).Value.Contains(now), $"{key} = {now} from '{text}'");
                // An unchanged setting counts as refused only if the text did not name its value.
                // With 5 in a range of 1 to 10, "99" leaves 5 and is refused, while "5" also
                // leaves 5 but was taken.
                if (now == before[key] && !Same(key, text, now))
                    refused.Add(key.StartsWith("Gift", StringComparison.Ordinal) && key.EndsWith("Chance", StringComparison.Ordinal) ? "gift chances"
                        : key.StartsWith("ShopGemOrder_", StringComparison.Ordinal) ? "gem order" : key);
            }
            // At least one warning per refused key or group is required; more are allowed.
            Assert.True(Log.WarningCount - warnings >= refused.Count, $"{refused.Count} refused, {Log.WarningCount - warnings} warnings");
        }, iter: 300, threads: 1);
    }

    // The remote text names the value the setting now holds (taken, or equal to the old one).
    static bool Same(string key, string text, double now)
        => typeof(Tuning).GetField(key).FieldType == typeof(int)
            ? int.TryParse(text, NumberStyles.Integer, Inv, out int i) && i == now
            : float.TryParse(text, NumberStyles.Float, Inv, out float f) && f == (float)now;

    /// <summary>
    /// Applies random settings before the battle is set up, waits for the board and then lets the
    /// autoplay make moves. It runs on one thread because the battle managers are static.
    /// </summary>
    [Fact]
    public void Fuzz_no_remote_settings_keep_a_battle_from_opening_its_board()
    {
        RemoteValues(NumericKeys.Length).Sample(values =>
        {
            using var world = new BattleWorld(before: () => { RemoteSettings.Apply(values); Tuning.HandleRemoteUpdate(); });
            // The wait also ends on a failed board, so the next check can report the reason
            // instead of a timeout.
            BattleWorld.RunUntil(() => GameManager.GameplayState == Enums.GameplayState.Ready && GameManager.GameHasStarted || GameManager.BoardFailed,
                30, "the board opening");
            Assert.False(GameManager.BoardFailed, GameManager.FailureReason);
            // Moves are made and turns end: the fuse of the longest allowed move runs out.
            world.Parts.Root.AddComponent<BattleAutoplay>();
            // Two turns are the goal, but a battle won earlier has no enemies left and would never
            // reach them, so that ends the wait too.
            BattleWorld.RunUntil(() => BattleStatsProfile.Turns >= 2 || GameManager.BoardFailed || LevelManager.GetActiveEnemies().Count == 0, 90, "two turns");
            Assert.False(GameManager.BoardFailed, GameManager.FailureReason);
            Assert.DoesNotContain(world.Log, m => m.Contains("Exception"));
        }, iter: 30, threads: 1);
    }

    /// <summary>
    /// Replaces the numbers in one hero's row by the largest int and expects the row from the file
    /// to stay in force, first after a plain load and then in a whole battle.
    /// </summary>
    [Fact]
    public void A_remote_hero_row_of_huge_numbers_is_refused_and_the_team_keeps_three()
    {
        BattleWorld.LoadTables();
        var hero = HeroDB.GetData(0);
        // The length is tested before cell 12 is read, so headings and short rows are passed over.
        // The carriage return is trimmed for files with Windows line ends.
        var cells = Resources.LoadText(HeroDB.DataPath).Split('\n').Select(l => l.TrimEnd('\r')).First(l => l.Split(',').Length > 12 && l.Split(',')[12] == "0").Split(',');
        // In the pattern "and" binds tighter than "or", so it picks cells 2 to 7, 11 to 15, 17 and
        // 20. That includes cell 12, by which the row was found.
        var huge = cells.Select((c, i) => i is >= 2 and <= 7 or >= 11 and <= 15 or 17 or 20 ? "2147483647" : c).ToArray();
        RemoteSettings.Apply(new Dictionary<string, string> { [hero.Prefix + "_DB"] = string.Join(",", huge) });
        Assert.True(HeroDB.Load(Resources.LoadText(HeroDB.DataPath)));
        Assert.Equal(hero.damageMax, HeroDB.GetData(0).damageMax);
        Assert.Equal(hero.StarMax, HeroDB.GetData(0).StarMax);

        // The tables of a battle load with the row in the remote settings: the starting team still plays.
        using var world = new BattleWorld();
        Assert.Equal(hero.damageMax, HeroDB.GetData(0).damageMax);
        Assert.Equal(3, LevelManager.Heroes.Count);
    }

    /// <summary>
    /// One key serves a level row and an arena row in turn. Both tables are loaded after each
    /// Apply, and only the one whose kind of row was sent may take it.
    /// </summary>
    [Fact]
    public void Campaign_and_arena_rows_under_one_key_each_go_to_their_own_table()
    {
        BattleWorld.LoadTables();
        var campaignText = Resources.LoadText(LevelDB.DataPath);
        var arenaText = Resources.LoadText(ArenaDB.DataPath);
        // Passes over the first three lines, then takes the first row whose first cell is filled.
        string FirstRow(string text) => text.Split('\n').Select(l => l.TrimEnd('\r')).Skip(3).First(l => l.Split(',')[0].Length > 0);
        var campaign = FirstRow(campaignText).Split(',');
        var arena = FirstRow(arenaText).Split(',');
        // The cost in the file is read before cell 18 is overwritten, because the last check needs
        // it.
        int fileCost = int.Parse(campaign[18], Inv);
        campaign[18] = "4";     // the first level costs 4 energy
        arena[18] = "3";        // the first floor costs 3 keys
        var warnings = new List<string>();
        Action<Log.Level, string> listen = (l, m) => { if (l == Log.Level.Warning) warnings.Add(m); };
        Log.Written += listen;
        try
        {
            RemoteSettings.Apply(new Dictionary<string, string> { ["Level_00_01"] = string.Join(",", campaign) });
            Assert.True(LevelDB.Load(campaignText));
            Assert.True(ArenaDB.Load(arenaText));
            Assert.Equal(4, LevelDB.GetSubLevel(0, 0).EnergyCost);
            RemoteSettings.Apply(new Dictionary<string, string> { ["Level_00_01"] = string.Join(",", arena) });
            Assert.True(LevelDB.Load(campaignText));
            Assert.True(ArenaDB.Load(arenaText));
            Assert.Equal(3, ArenaDB.GetCurrentArenaLevel().EnergyCost);
            // Once the arena row has replaced the campaign row under the key, the level must be
            // back at the cost from its file.
            Assert.Equal(fileCost, LevelDB.GetSubLevel(0, 0).EnergyCost);
        }
        finally { Log.Written -= listen; }
        // A table that meets the other one's row must pass over it in silence, not warn about it
        // as a bad row.
        Assert.DoesNotContain(warnings, w => w.Contains("Level_00_01"));
    }

    [Fact]
    public void A_remote_level_row_with_too_many_enemies_is_refused_and_the_table_reads_on()
    {
        BattleWorld.LoadTables();
        var text = Resources.LoadText(LevelDB.DataPath);
        // Counts all sublevels; the same sum after the override shows that reading went on past
        // the refused row.
        int levels = LevelDB.GetAllLevels().Sum();
        var row = text.Split('\n').Select(l => l.TrimEnd('\r')).Skip(3).First(l => l.Split(',')[0].Length > 0).Split(',');
        row[0] = "3"; row[1] = "3";  // a first wave of six, more than the enemy pool holds
        RemoteSettings.Apply(new Dictionary<string, string> { ["Level_00_01"] = string.Join(",", row) });
        Assert.True(LevelDB.Load(text));
        Assert.Equal(levels, LevelDB.GetAllLevels().Sum());
        Assert.True(LevelDB.GetSubLevel(0, 0).Waves[0].Count <= Tuning.MaxEnemies);
    }
}

/// <summary>A board that cannot open: reported once, charge given back, back to the lobby with a notice.</summary>
public class BoardFailureTests : IDisposable
{
    /// <summary>
    /// Set by the ReturnToLobby link that World installs, and so tells whether the battle went
    /// straight back.
    /// </summary>
    bool _left;

    public BoardFailureTests()
    {
        UI_SystemBanner.ResetForTests();
        QuilmoraIntro.Intro = false;
    }

    /// <summary>
    /// The tests shorten the static time limit, so the 45 is put back for the battles of other
    /// tests.
    /// </summary>
    public void Dispose()
    {
        GameManager.OpenTimeout = 45f;
        UI_SystemBanner.ResetForTests();
    }

    /// <summary>
    /// Builds a battle whose return link only sets a flag. The link and the test's own change go
    /// into the before callback, so both are in place when the battle is set up.
    /// </summary>
    BattleWorld World(Action before, bool arena = false)
    {
        LoggedErrors.Allow("cannot open");
        LoggedErrors.Allow("No scene with build index 1"); // this world has no lobby for the logo screen to load
        return new(arena: arena, before: () => { BattleLinks.ReturnToLobby = () => _left = true; before?.Invoke(); });
    }

    /// <summary>
    /// Waits for the battle to leave by either route, then checks the reason and the pending
    /// notice. The log is checked again after five more seconds, because a failure that was noticed
    /// repeatedly would be reported again in that time.
    /// </summary>
    void AssertFailedOnce(BattleWorld world, string reason)
    {
        LoggedErrors.Expect("cannot open");
        // Leaving goes through the logo screen when the game's templates are registered, else straight back.
        BattleWorld.RunUntil(() => _left || QuilmoraIntro.Intro && QuilmoraIntro.SceneToLoad == 1, 60, "leaving for the lobby");
        Assert.True(GameManager.BoardFailed);
        Assert.Contains(reason, GameManager.FailureReason);
        Assert.Single(world.Log, m => m.Contains("cannot open"));
        Assert.Equal(GameManager.FailedNoticeKey, UI_SystemBanner.PendingNotice);
        BattleWorld.Seconds(5);
        Assert.Single(world.Log, m => m.Contains("cannot open"));
    }

    [Fact]
    public void A_team_the_battle_cannot_play_leaves_at_once()
    {
        // An empty deck gives a team of none, below the three heroes that the failure message asks
        // for.
        using var world = World(() => UserProfile.ArenaDeck = Array.Empty<int>(), arena: true);
        AssertFailedOnce(world, "3 to 5 heroes");
    }

    [Fact]
    public void A_colour_table_that_decays_to_nothing_cannot_deal_and_the_energy_comes_back()
    {
        int energy = 0;
        // The energy is noted inside the callback, before the battle takes its charge. The
        // modifier is assigned directly, so the range check on remote values does not apply to it.
        using var world = World(() => { energy = UserProfile.Energy; Tuning.TileBalanceModifier = 1f; });
        Assert.True(UserProfile.Energy < energy);             // the level was charged at set-up
        AssertFailedOnce(world, "first board");
        // Equal to the amount before the charge, so the refund is complete and was not paid twice.
        Assert.Equal(energy, UserProfile.Energy);
    }

    [Fact]
    public void A_board_that_stays_busy_past_the_limit_gives_up()
    {
        using var world = World(() => GameManager.OpenTimeout = 4f);
        // Nothing in the test lowers this counter again, so the board stays busy until the
        // shortened limit of 4 runs out.
        GameManager.BringingDownCounter = 1;                   // something never lands
        AssertFailedOnce(world, "did not open");
    }

    [Fact]
    public void A_board_that_opens_is_never_given_up_on()
    {
        using var world = World(() => GameManager.OpenTimeout = 6f);
        BattleWorld.UntilReady();
        // Ten seconds are longer than the limit of 6, so a limit that kept counting after the
        // board had opened would show here.
        BattleWorld.Seconds(10);
        Assert.False(GameManager.BoardFailed);
        Assert.False(_left || QuilmoraIntro.Intro);
    }
}
