/*
 * Feeds small tables, built as comma-separated text, to the campaign and arena loaders and checks
 * the levels, waves, bosses and searches that come out. A test usually builds rows with the Level
 * and BossLevel fixtures, joins them under Header3, calls Load and then queries the loaded table
 * through static methods. The tables, tuning values and DataLinks hooks are shared static state,
 * so the constructor and Dispose both reset, and Dispose also loads null to leave the tables
 * empty. Remote rows have to be set before Load, while DataLinks hooks can be swapped between
 * queries.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Xunit;
using static Quilmora.Tests.Data.TableFixtures;
using E = Quilmora.Data.Enums.EnemyType;

namespace Quilmora.Tests.Data;

public class LevelDBTests : IDisposable
{
    public LevelDBTests() => Reset();
    public void Dispose() { Reset(); LevelDB.Load(null); ArenaDB.Load(null); StoreDB.Load(null); }

    static string Table(params string[] rows) => Header3 + string.Join("\n", rows);

    [Fact]
    public void Rows_group_into_levels_and_stages()
    {
        // An empty level number adds a wave to the level above, and number 1 after a higher number
        // opens a new stage. These eight rows therefore give stage 0 three levels, the first with
        // three waves, and stage 1 two levels.
        Assert.True(LevelDB.Load(Table(
            Level("0:1", "1"), Level("1:2", ""), Level("0:1", ""), Level("0:1", "2"), Level("0:1", "3"),
            Level("0:1", "1"), Level("0:2", "2"), Level("0:1", "2"))));
        var stages = LevelDB.GetAllStages();
        Assert.Equal(new[] { 3, 2 }, LevelDB.GetAllLevels());
        Assert.Equal(3, stages[0][0].Waves.Count);
        // The fixture writes enemies as column:count, so 1:2 puts two of the stage's second kind,
        // Fries2, in one wave.
        Assert.Equal(new[] { E.Fries2, E.Fries2 }, stages[0][0].Waves[1]);
        Assert.Equal(new[] { E.Soda, E.Soda }, stages[1][1].Waves[0]);  // stage 1 kinds start at 15
        Assert.Equal(2, stages[1][1].Waves.Count);                       // a repeated number adds a wave
        // GlobalIndex keeps counting across the stage border: 0 to 2 in stage 0, then 3 and 4 in
        // stage 1.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, stages.SelectMany(s => s).Select(l => l.GlobalIndex));
        // Stage 0 has no boss row, and the answer is the index of its last level. A stage missing
        // from the table gives 0, so 0 alone does not prove that the stage exists.
        Assert.Equal(2, LevelDB.GetLastBossIndex(0));
        Assert.Equal(0, LevelDB.GetLastBossIndex(5));
        Assert.Null(LevelDB.GetStage(2));
        Assert.Null(LevelDB.GetSubLevel(0, 3));
        Assert.Null(LevelDB.GetWave(0, 0, 3));
        Assert.Equal(new[] { E.Fries }, LevelDB.GetWave(0, 0, 2));
    }

    [Fact]
    public void Level_settings_are_read_from_the_first_row()
    {
        // The settings are, in order, energy cost, grid type, two star limits, drop, boss mark,
        // forced chest, and attack and health in percent. The blank sixth field makes it a plain
        // level.
        Assert.True(LevelDB.Load(Table(Level("0:1", "1", "4,2,12,7,ingredient_00_Basil,,3,120,150"))));
        var l = LevelDB.GetSubLevel(0, 0);
        Assert.Equal(4, l.EnergyCost);
        Assert.Equal(2, l.GridType);
        Assert.Equal(new[] { 12, 7 }, l.StarRequirements);
        Assert.Equal(Enums.LevelDrop.ingredient_00_Basil, l.LevelDrop);
        Assert.Equal("ingredient_00_Basil", l.DropName);
        Assert.Equal(3, l.ForceChest);
        // Boosts are written as percentages and stored as factors: 120 becomes 1.2 and 150 becomes
        // 1.5.
        Assert.Equal(1.2f, l.AttackBoost);
        Assert.Equal(1.5f, l.HealthBoost);
        Assert.False(l.IsBoss);
        Assert.Equal(1, l.DropAmount);
    }

    [Fact]
    public void Header_only_table_keeps_one_empty_level_and_skipped_rows_do_nothing()
    {
        Assert.True(LevelDB.Load(Header3));
        Assert.Single(LevelDB.GetStage(0));
        Assert.Empty(LevelDB.GetSubLevel(0, 0).Waves);

        // Column 0 is blank here, and that alone makes the loader pass over the row. Its level
        // number 7 and its settings would otherwise show up as a second level.
        var skipped = ",1,,,,,,,,,,,,,,,,7,3,0,10,6,token_Tobrin,,0,100,100";
        // The last row holds an explicit 0 in column 0, so it is read and becomes the second wave
        // of the first level.
        Assert.True(LevelDB.Load(Table(Level("0:1", "1"), skipped, Level("0:0 1:1", ""))));
        Assert.Single(LevelDB.GetStage(0));
        Assert.Equal(2, LevelDB.GetSubLevel(0, 0).Waves.Count);

        // an all-empty wave (column 0 holding "0") still counts as a wave
        Assert.True(LevelDB.Load(Table(Level("0:1", "1"), Level("", ""))));
        Assert.Empty(LevelDB.GetSubLevel(0, 0).Waves[1]);
    }

    [Fact]
    public void Bosses_are_numbered_across_the_table()
    {
        // Boss kinds are handed out in table order and plain levels use none up. Stage 0 takes the
        // first three, so stage 1 gets the fourth at its first level and the fifth at its third.
        Assert.True(LevelDB.Load(Table(
            BossLevel("0:1", "1"), BossLevel("0:1", "2"), BossLevel("0:1", "3"),
            BossLevel("0:1", "1"), Level("0:1", "2"), BossLevel("0:1", "3"))));
        Assert.Equal(E.Boss_Fries, LevelDB.GetSubLevel(0, 0).BossType);
        Assert.Equal(E.Boss_Pizza, LevelDB.GetSubLevel(1, 0).BossType); // the fourth boss level
        Assert.Equal(E.None, LevelDB.GetSubLevel(1, 1).BossType);
        Assert.Equal(E.Boss_Donut, LevelDB.GetSubLevel(1, 2).BossType);
        var unlocks = LevelDB.GetStallUnlocks();
        // After slot 0 come the one-based numbers of the stage's boss levels, padded with zeros to
        // six slots. Slot 0 is 1 in the first stage and 0 in the later one.
        Assert.Equal(new[] { 1, 1, 2, 3, 0, 0 }, unlocks[0]);
        Assert.Equal(new[] { 0, 1, 3, 0, 0, 0 }, unlocks[1]);
    }

    /// <summary>
    /// Counts are summed over the whole wave, so 0:3 1:3 makes 6 enemies and is refused just like
    /// 0:6.
    /// </summary>
    [Theory]
    [InlineData("0:6")]          // a wave larger than the enemy pool
    [InlineData("0:3 1:3")]
    [InlineData("0:0")]          // a level with no enemy at all
    [InlineData("0:x")]
    public void Unplayable_levels_are_refused_at_load(string enemies)
    {
        LoggedErrors.Expect("LevelDB: line 5:");
        int errors = Log.ErrorCount;
        Assert.False(LevelDB.Load(Table(Level("0:1", "1"), Level(enemies, "2"), Level("0:1", "3"))));
        Assert.True(Log.ErrorCount > errors);
        // Loading stops at the refused row: the valid third row would have been a second level of
        // stage 0, and it is absent.
        Assert.Single(LevelDB.GetStage(0)); // the level before it stays
    }

    [Fact]
    public void Row_overrides_use_the_level_key_of_its_stage()
    {
        // The key holds a zero-based stage and a one-based level, so Level_00_01 is stage 0, level
        // index 0. The remote row replaces both the settings and the first wave.
        RemoteSettings.Set("Level_00_01", Level("0:2", "1", "9,0,10,6,token_Tobrin,,0,100,100"));
        RemoteSettings.Set("Level_02_01", Level("0:3", "1", "8,0,10,6,token_Tobrin,,0,100,100"));
        RemoteSettings.Set("Level_01_02", Level("0:1", "3", "7,0,10,6,token_Tobrin,,0,100,100")); // names another level
        RemoteSettings.Set("Level_01_01", Level("0:1", "1", "7,0,10,6,nope,,0,100,100"));          // does not parse
        // Numbers 1, 2, 1, 2, 1 make three stages of two, two and one levels, which gives each key
        // above a level to match.
        Assert.True(LevelDB.Load(Table(Level("0:1", "1"), Level("0:1", "2"), Level("0:1", "1"), Level("0:1", "2"), Level("0:1", "1"))));
        Assert.Equal(9, LevelDB.GetSubLevel(0, 0).EnergyCost);
        Assert.Equal(new[] { E.Fries, E.Fries }, LevelDB.GetSubLevel(0, 0).Waves[0]); // the first wave comes from the remote row
        // A cost of 3 comes from the fixture's own settings, which shows that both refused remote
        // rows left the table's row in force.
        Assert.Equal(3, LevelDB.GetSubLevel(1, 0).EnergyCost);
        Assert.Equal(3, LevelDB.GetSubLevel(1, 1).EnergyCost);
        Assert.Equal(8, LevelDB.GetSubLevel(2, 0).EnergyCost);
        // Columns in a remote row also count from the first kind of the target stage, so column 0
        // means Ramen in stage 2.
        Assert.Equal(new[] { E.Ramen, E.Ramen, E.Ramen }, LevelDB.GetSubLevel(2, 0).Waves[0]);
    }

    [Fact]
    public void Enemy_list_counts_families_and_the_keyed_boss()
    {
        // Variants are counted under their family: columns 0 and 1 both add to Fries, columns 3
        // and 4 both to Coffee. In the boss level the last wave is the boss itself, so its 0:1
        // does not raise the Fries count above 2.
        Assert.True(LevelDB.Load(Table(
            Level("0:1 1:1 3:2", "1"),
            BossLevel("0:2 4:1", "2"), Level("3:1", ""), Level("0:1", ""))));
        var plain = LevelDB.GetEnemyList(0, 0);
        Assert.Equal(new[] { (E.Fries, 2), (E.Coffee, 2) }, plain.Select(kv => (kv.Key, kv.Value)));

        DataLinks.BossKey = () => E.Fries; // boss level 1 carries Boss_Fries
        var boss = LevelDB.GetEnemyList(0, 1);
        Assert.Equal(new[] { (E.Fries, 2 + Tuning.BossIngredientAmount), (E.Coffee, 2) }, boss.Select(kv => (kv.Key, kv.Value)));
        DataLinks.BossKey = () => E.Coffee;
        Assert.Equal(2, LevelDB.GetEnemyList(0, 1)[E.Fries]);
        // The item finder's stall takes precedence over BossKey, which still says Coffee. Fries
        // matches the boss's family again, so its count goes from 2 to 7.
        DataLinks.ItemFinderStall = () => E.Fries;
        Assert.Equal(7, LevelDB.GetEnemyList(0, 1)[E.Fries]);
    }

    static void LoadStageWithChapters()
    {
        // stage 0: boss levels at positions 2, 4, 6, 8, 10 (chapter bosses)
        var rows = new List<string>();
        // Odd positions are plain levels and even ones carry the boss mark. Coffee joins from
        // position 3 (index 2), and token_Harlo drops at positions 3 and 7; the expected indexes
        // in the searches below follow from this pattern.
        for (int n = 1; n <= 10; n++)
        {
            string drop = n == 3 || n == 7 ? "token_Harlo" : "token_Tobrin";
            string enemies = n <= 2 ? "0:1" : "0:1 3:1";
            string settings = $"3,0,10,6,{drop},{(n % 2 == 0 ? "x" : "")},0,100,100";
            rows.Add(Level(enemies, n.ToString(), settings));
        }
        Assert.True(LevelDB.Load(Table(rows.ToArray())));
        // Stalls are loaded after the levels because their unlock points are taken from the boss
        // levels already in LevelDB.
        Assert.True(StoreDB.Load("h\nh\n" + string.Join("\n", new[] { "Fries", "Coffee", "Icecream", "Pizza", "Donut" }.Select((f, i) => $"{f},Saltmere,2,100,0,stall_{f},c,0,,{(Enums.Evos)i}"))));
    }

    [Fact]
    public void Item_finder_by_drop_knows_chapters_and_progress()
    {
        LoadStageWithChapters();
        // Three records cover level indexes 0 to 2, and index 3 is the first without one. With
        // chapter progress 1, index 3 lies in an opened chapter and index 6 does not.
        DataLinks.LevelProgress = (_, _) => new[] { new LevelProgressView(3, false), new LevelProgressView(2, true), new LevelProgressView(0, false) };
        DataLinks.ChapterProgress = _ => 1;
        var nodes = LevelDB.GetNodesByDrop(Enums.LevelDrop.token_Harlo)[0];
        Assert.Equal(new[] { 2, 6 }, nodes.Select(n => n.LevelIndex));
        Assert.Equal(new[] { 1, 3 }, nodes.Select(n => n.ChapterIndex)); // level index 6 opens chapter 3
        Assert.Equal(0, nodes[0].StarProgress);
        Assert.True(nodes[0].IsDropAvailable);  // no stars yet on a record: available
        Assert.Equal(0, nodes[1].StarProgress); // a chapter not opened

        var first = LevelDB.GetNodesByDrop(Enums.LevelDrop.token_Tobrin)[0];
        Assert.Equal((3, false), (first[0].StarProgress, first[0].IsDropAvailable));
        Assert.Equal((2, true), (first[1].StarProgress, first[1].IsDropAvailable));
        // The third token_Tobrin level is index 3, since index 2 drops the other token. Having no
        // record in an opened chapter, it gets -1 instead of the 0 used for a closed chapter.
        Assert.Equal((-1, false), (first[2].StarProgress, first[2].IsDropAvailable)); // the next level to play
        Assert.Empty(LevelDB.GetNodesByDrop(Enums.LevelDrop.xp_2x)[0]);
    }

    [Fact]
    public void Item_finder_by_bubble_starts_at_the_boss_before_the_chapter()
    {
        LoadStageWithChapters();
        DataLinks.SelectedStall = () => E.Sushi; // the centred stall is another one: the finder's stall counts
        var nodes = LevelDB.GetNodesByBubbleIngredient(E.Coffee)[0];
        // req[1] = 2 (the first boss), so the walk starts at level index 1; Coffee appears from index 2 on,
        // and the single wave of a boss level is its boss
        Assert.Equal(new[] { 2, 4, 6, 8 }, nodes.Select(n => n.LevelIndex));
        // The chapter here is Coffee's place among the stalls, not that of the level: index 6
        // gives 1, while the search by drop gives 3 for it.
        Assert.All(nodes, n => Assert.Equal(1, n.ChapterIndex));
        Assert.Equal(1, nodes[0].BubbleCount);
        Assert.Empty(LevelDB.GetNodesByBubbleIngredient(E.Sushi)); // stage 2 is not in the table
    }

    [Fact]
    public void Stage_completion_sums_the_stars()
    {
        LoadStageWithChapters();
        Assert.Equal(0f, LevelDB.GetStageCompletion(0));
        DataLinks.LevelProgress = (_, _) => new[] { new LevelProgressView(3, false), new LevelProgressView(3, false), new LevelProgressView(0, false) };
        // Ten levels of three stars make 30, and 3 + 3 + 0 earned gives 6 / 30 = 0.2.
        Assert.Equal(0.2f, LevelDB.GetStageCompletion(0));
    }
}

public class ArenaDBTests : IDisposable
{
    public ArenaDBTests() => Reset();
    public void Dispose() { Reset(); ArenaDB.Load(null); }

    /// <summary>
    /// Cutting two characters works because the last two columns of such a row are empty, leaving
    /// just their commas. First rows of a floor, which have a number, are passed through whole.
    /// </summary>
    static string FloorRow(string enemies, string number, string settings)
    {
        var row = Level(enemies, number, settings);
        // arena rows stop at column 24: drop the two campaign columns the fixture adds to further waves
        return number.Length == 0 ? row.Substring(0, row.Length - 2) : row;
    }

    [Fact]
    public void Empty_table_leaves_the_arena_closed()
    {
        // A null table is accepted as an empty one, so Load returns true; callers have to look at
        // IsOpen to learn whether there is anything to play.
        Assert.True(ArenaDB.Load(null));
        Assert.False(ArenaDB.IsOpen);
        Assert.Null(ArenaDB.GetCurrentArena());
        Assert.Null(ArenaDB.GetCurrentArenaLevel());
        Assert.True(ArenaDB.Load(Header3));
        Assert.False(ArenaDB.IsOpen);
        Assert.Null(ArenaDB.GetCurrentArenaLevel());
    }

    [Fact]
    public void Floors_group_into_arenas_with_their_bosses()
    {
        // Arena settings have no star limits: energy, grid, drop, drop amount, boss mark, attack
        // and health. That is why StarRequirements comes out as two zeros.
        var boss = "3,0,ArenaChest,1,x,100,100";
        var rows = new List<string>();
        // Seven arenas are more than the five boss kinds, so the sixth and seventh show the list
        // starting over with Dog and Fox.
        for (int a = 0; a < 7; a++)
        {
            rows.Add(FloorRow("0:1", "1", "1,0,Token,5,,100,100"));
            rows.Add(FloorRow("3:2", "", ""));
            rows.Add(FloorRow("0:1", "2", boss));
        }
        Assert.True(ArenaDB.Load(Header3 + string.Join("\n", rows)));
        var arenas = ArenaDB.GetAllArenas();
        Assert.Equal(7, arenas.Length);
        var f = arenas[0][0];
        Assert.Equal(Enums.ItemType.Token, f.ItemDrop);
        Assert.Equal(5, f.DropAmount);
        Assert.Equal(new[] { E.ArenaCat }, f.Waves[0]);
        Assert.Equal(new[] { E.ArenaBird, E.ArenaBird }, f.Waves[1]);
        Assert.Equal(new[] { 0, 0 }, f.StarRequirements);
        // one boss floor per arena: the bosses come in turn and never run past the last one
        Assert.Equal(new[] { E.ArenaBoss_Dog, E.ArenaBoss_Fox, E.ArenaBoss_Fish, E.ArenaBoss_Rhino, E.ArenaBoss_Dragon, E.ArenaBoss_Dog, E.ArenaBoss_Fox },
            arenas.Select(a => a[1].BossType));

        // Progress beyond the table is held at the end: arena 9 becomes index 6 and floor 5
        // becomes index 1.
        DataLinks.ArenaProgress = () => 9;
        DataLinks.ArenaLevelProgress = () => 5;
        Assert.Same(arenas[6][1], ArenaDB.GetCurrentArenaLevel());
        Assert.Equal(2, ArenaDB.GetCurrentArena().Length);
        DataLinks.ArenaProgress = () => 1;
        DataLinks.ArenaLevelProgress = () => 0;
        // For the Arena stage, LevelDB hands the question to ArenaDB, which answers from the arena
        // the player has reached, here index 1.
        Assert.Same(ArenaDB.GetAllArenas()[1][0], LevelDB.GetSubLevel((int)Enums.StageType.Arena, 0));
    }
}
