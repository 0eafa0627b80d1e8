/*
 * Loads the five shipped tables through the same Load calls and resource paths that the table
 * classes expose, then cross-checks them against each other and against the enumerations. The
 * constructor resets the world, starts listening to the log and loads the tables, so each test
 * begins with freshly loaded static data. Many checks rest on number blocks: an enemy, hero or
 * stall is found by arithmetic on its index, so a row added or moved in one table can break a rule
 * about another.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Data;

/// <summary>The shipped tables: they load whole and every reference between them resolves.</summary>
public class ContentTests : IDisposable
{
    readonly List<string> _errors = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate it added; the log event is static
    /// and would otherwise keep every test instance subscribed.
    /// </summary>
    readonly Action<Log.Level, string> _listen;

    public ContentTests()
    {
        GameWorld.ResetAll(1);
        _listen = (level, msg) => { if (level != Log.Level.Info) _errors.Add(msg); };
        // Must come before the loads, or the warnings and errors they write would be missed.
        Log.Written += _listen;
        Assert.True(EnemyDB.Load(Resources.LoadText(EnemyDB.DataPath)));
        Assert.True(LevelDB.Load(Resources.LoadText(LevelDB.DataPath)));
        Assert.True(ArenaDB.Load(Resources.LoadText(ArenaDB.DataPath)));
        Assert.True(StoreDB.Load(Resources.LoadText(StoreDB.DataPath)));
        Assert.True(HeroDB.Load(Resources.LoadText(HeroDB.DataPath)));
    }

    public void Dispose() => Log.Written -= _listen;

    [Fact]
    public void Tables_load_without_a_message() => Assert.Empty(_errors);

    [Fact]
    public void Heroes_match_their_tokens_and_the_starting_team_exists()
    {
        var heroes = HeroDB.GetAllData();
        Assert.Equal(36, heroes.Count);
        // Hero indices share their numbers with the token drops: 0 to 19 and 45 to 60, which makes
        // 20 + 16 = 36. The gap between them belongs to other drops.
        var expected = Enumerable.Range(0, 20).Concat(Enumerable.Range(45, 16)).ToHashSet();
        Assert.Equal(expected, heroes.Select(h => h.Index).ToHashSet());
        foreach (var h in heroes)
        {
            Assert.True(Enums.IsDropToken((Enums.LevelDrop)h.Index));
            // The cast works only while the two numberings agree, so renaming a hero's prefix
            // means renaming its token member as well.
            Assert.Equal("token_" + h.Prefix, ((Enums.LevelDrop)h.Index).ToString());
            Assert.InRange((int)h.TileType, 0, 4);
            Assert.True(h.StarStart >= 1 && h.StarMax >= h.StarStart && h.StarMax <= 7);
            Assert.NotEqual(Enums.BattleSkillType.None, h.MyBattleSkill.Type);
            // every star step below the top needs some evos
            for (int s = h.StarStart; s < h.StarMax; s++) Assert.NotEmpty(HeroDB.GetEvoRequirements(h.Index, s));
        }
        Assert.True(heroes.Take(5).Count(h => h.UnlockAt == 0) >= 3);
        Assert.Equal(5, heroes.Select(h => h.TileType).Distinct().Count());
        Assert.Equal(6, heroes.Select(h => h.Class).Distinct().Count());
        Assert.Equal(5, heroes.Select(h => h.Tier).Distinct().Count());
        // the first lessons unlock heroes 3 and 4 later; hero 0 leads the starting team
        Assert.Equal(0, HeroDB.GetData(0).UnlockAt);
        Assert.NotEqual(0, HeroDB.GetData(3).UnlockAt);
        Assert.NotEqual(0, HeroDB.GetData(4).UnlockAt);
    }

    [Fact]
    public void Enemy_kinds_used_by_the_game_all_have_rows()
    {
        foreach (var t in Enum.GetValues<Enums.EnemyType>().Where(t => t != Enums.EnemyType.None))
        {
            var e = EnemyDB.GetEnemyData(t);
            Assert.NotNull(e);
            Assert.Equal(t.ToString(), e.Prefix);
            Assert.InRange((int)e.TileType, 0, 4);
        }
        // One row for each enemy kind except None. Together with the loop above, this rules out
        // spare rows.
        Assert.Equal(140, EnemyDB.GetAllEnemies().Count);
    }

    [Fact]
    public void Campaign_has_six_stages_of_five_chapters_closed_by_their_bosses()
    {
        var stages = LevelDB.GetAllStages();
        Assert.Equal(6, stages.Length);
        Assert.Equal(284, stages.Sum(s => s.Length));
        int boss = 0, global = 0;
        for (int s = 0; s < 6; s++)
        {
            var levels = stages[s];
            var bosses = levels.Select((l, i) => (l, i)).Where(x => x.l.IsBoss).ToArray();
            Assert.Equal(5, bosses.Length);
            Assert.True(levels[^1].IsBoss);
            // Bosses are numbered from 90, five to a stage in chapter order: stage 2, chapter 3
            // gives 90 + 10 + 3 = 103.
            for (int k = 0; k < 5; k++) Assert.Equal((Enums.EnemyType)(90 + s * 5 + k), bosses[k].l.BossType);
            foreach (var l in levels)
            {
                // The counter is not reset between stages, so the first level of a stage continues
                // from the last one of the stage before. Enemy scaling in the balance model uses
                // this index.
                Assert.Equal(global++, l.GlobalIndex);
                Assert.NotEmpty(l.Waves);
                Assert.All(l.Waves, w => Assert.InRange(w.Count, 1, Tuning.MaxEnemies));
                foreach (var kind in l.Waves.SelectMany(w => w))
                {
                    // A stage owns 15 kinds, five families of three: stage 2 may use 30 to 44
                    // only. Boss kinds start at 90, so a wave that lists one fails here.
                    Assert.InRange((int)kind, s * 15, s * 15 + 14);
                    Assert.NotNull(EnemyDB.GetEnemyData(kind));
                }
                Assert.True(Enum.IsDefined(l.LevelDrop) && l.LevelDrop != Enums.LevelDrop.None);
                if (Enums.IsDropToken(l.LevelDrop)) Assert.NotNull(HeroDB.GetData(l.Drop));
                // These are turn limits, so the higher star rating, at index 1, needs the smaller
                // number.
                Assert.True(l.StarRequirements[1] > 0 && l.StarRequirements[0] > l.StarRequirements[1]);
                Assert.True(l.EnergyCost > 0);
            }
            boss += 5;
        }
        Assert.Equal(30, boss);
    }

    [Fact]
    public void Every_chapter_meets_its_stall_family_first()
    {
        var stages = LevelDB.GetAllStages();
        for (int s = 0; s < 6; s++)
        {
            var req = StoreDB.GetRestLevelRequirements(s);
            for (int ch = 0; ch < 5; ch++)
            {
                var family = (Enums.EnemyType)(s * 15 + ch * 3);
                // from the level that follows the previous chapter's boss, the family can be captured
                int start = ch == 0 ? 0 : req[ch];
                var level = stages[s][start];
                // Integer division drops the variant within a family: kinds 6, 7 and 8 all become
                // 6, so any of the three counts as a meeting.
                Assert.Contains(level.Waves.SelectMany(w => w), k => (int)k / 3 * 3 == (int)family);
            }
        }
    }

    [Fact]
    public void Stalls_line_up_with_their_families_and_stages()
    {
        var rows = StoreDB.GetAllStoreDataRaw();
        Assert.Equal(30, rows.Count);
        var evos = new HashSet<Enums.Evos>();
        for (int r = 0; r < 30; r++)
        {
            var row = rows[r];
            // Row order carries meaning: row 7 must be family 21 and stage 1, the third stall of
            // that stage.
            Assert.Equal((Enums.EnemyType)(3 * r), row.Type);
            Assert.Equal((Enums.StageType)(r / 5), row.Stage);
            Assert.True(row.Duration > 0 && row.Payout > 0);
            // Add returns false for a repeat, so two stalls cannot share an evo. The lookup from
            // evo back to stall below depends on this.
            Assert.True(evos.Add(row.Evo));
            // The very first stall opens at 1 and the first stall of each later stage at 0. The
            // others must repeat the level table's own figure: row 7 reads stage 1, position 2.
            Assert.Equal(r == 0 ? 1 : r % 5 == 0 ? 0 : LevelDB.GetStallUnlocks()[r / 5][r % 5], row.UnlockAt);
            for (int stars = 1; stars <= 4; stars++)
            {
                var need = StoreDB.GetIngredientsRequirements(row.Type, stars);
                Assert.NotEmpty(need);
                Assert.All(need.Keys, d => Assert.True(Enums.IsDropSpice(d)));
            }
            Assert.Equal(row.Type, StoreDB.GetStallByEvo(row.Evo));
        }
        // stars to open a chapter never fall as the campaign goes on
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.StarsRequirement <= p.Second.StarsRequirement));
    }

    [Fact]
    public void Every_spice_a_stall_needs_drops_somewhere_in_its_stage_or_before()
    {
        var stages = LevelDB.GetAllStages();
        foreach (var row in StoreDB.GetAllStoreDataRaw())
        {
            // Take includes the stall's own stage, hence the + 1: a stall in stage 2 may rely on
            // drops from stages 0, 1 and 2.
            var reachable = stages.Take((int)row.Stage + 1).SelectMany(s => s).Select(l => l.LevelDrop).ToHashSet();
            for (int stars = 1; stars <= 4; stars++)
                foreach (var spice in StoreDB.GetIngredientsRequirements(row.Type, stars).Keys)
                    Assert.Contains(spice, reachable);
        }
    }

    [Fact]
    public void Arena_has_floors_ending_in_a_boss()
    {
        Assert.True(ArenaDB.IsOpen);
        var arenas = ArenaDB.GetAllArenas();
        Assert.Equal(5, arenas.Length);
        for (int a = 0; a < arenas.Length; a++)
        {
            Assert.Equal(10, arenas[a].Length);
            Assert.True(arenas[a][^1].IsBoss);
            // With the check on the last floor above, this means no earlier floor is a boss floor.
            Assert.Equal(1, arenas[a].Count(f => f.IsBoss));
            Assert.InRange((int)arenas[a][^1].BossType, Enums.ArenaBossIndexStart, Enums.ArenaBossIndexStart + 4);
            foreach (var f in arenas[a])
            {
                Assert.InRange(f.EnergyCost, 1, Tuning.ArenaKeysCap);
                Assert.All(f.Waves, w => Assert.InRange(w.Count, 1, Tuning.MaxEnemies));
                // The upper bound stops one short of the first arena boss, so bosses may not be
                // listed in ordinary waves.
                Assert.All(f.Waves.SelectMany(w => w), k => Assert.InRange((int)k, Enums.ArenaEnemyIndexStart, Enums.ArenaBossIndexStart - 1));
                Assert.True(Enum.IsDefined(f.ItemDrop) && f.ItemDrop != Enums.ItemType.None);
            }
        }
    }
}
