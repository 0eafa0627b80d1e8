using Quilmora.Engine;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Data;

/// <summary>
/// A rough model of the campaign's curve on the shipped tables: the starting team wins the first levels
/// with health to spare, stages get harder, and boss levels are a step up within their chapter.
/// </summary>
public class BalanceTests : IDisposable
{
    public BalanceTests()
    {
        TableFixtures.Reset();
        Assert.True(EnemyDB.Load(Resources.LoadText(EnemyDB.DataPath)));
        Assert.True(LevelDB.Load(Resources.LoadText(LevelDB.DataPath)));
        Assert.True(StoreDB.Load(Resources.LoadText(StoreDB.DataPath)));
        Assert.True(HeroDB.Load(Resources.LoadText(HeroDB.DataPath)));
    }

    public void Dispose() { TableFixtures.Reset(); HeroDB.Load(null); StoreDB.Load(null); LevelDB.Load(null); EnemyDB.Load(""); }

    // Enemy health and damage as the battle scales them (level index and the level's boosts).
    static (int hp, int dmg, int pace) Scaled(Enums.EnemyType kind, LevelData level)
    {
        var e = EnemyDB.GetEnemyData(kind);
        int g = level.GlobalIndex;
        int hp = (int)(Tuning.EnemyHPLevelBuff * (g * e.HealthCap) + e.HealthCap);
        int dmg = (int)(Tuning.EnemyATKLevelBuff * (g * e.Damage) + e.Damage);
        return (Tuning.RoundEven(level.HealthBoost * hp), Tuning.RoundEven(level.AttackBoost * dmg), e.AttackPace);
    }

    static IEnumerable<List<Enums.EnemyType>> FoughtWaves(LevelData level, int stage, int chapter)
    {
        for (int w = 0; w < level.Waves.Count; w++)
        {
            if (level.IsBoss && w == level.Waves.Count - 1) yield return new List<Enums.EnemyType> { (Enums.EnemyType)(90 + stage * 5 + chapter) };
            else yield return level.Waves[w];
        }
    }

    static int ChapterOf(int stage, int index)
    {
        var req = StoreDB.GetRestLevelRequirements(stage);
        int ch = 0;
        for (int k = 1; k < 5; k++) if (req[k] > 0 && index >= req[k]) ch = k;
        return ch;
    }

    [Fact]
    public void Starting_team_wins_the_first_levels_with_health_to_spare()
    {
        var team = HeroDB.GetAllData().Take(5).Where(h => h.UnlockAt == 0).ToList();
        float deck = team.Count == 3 ? Tuning.DeckSizeMultiplier[0] : team.Count == 4 ? Tuning.DeckSizeMultiplier[1] : 1f;

        // levels 1 to 4 with the team as it starts; 5 to 8 after a few level-ups paid by the first drops
        for (int i = 0; i < 8; i++)
        {
            foreach (var h in team) h.UpdateHeroStats(h.StarStart, i < 4 ? 1 : 5);
            int health = team.Sum(h => h.Health);
            // a move with its cascades claims about three tiles of a hero's colour for most heroes
            float perMove = team.Sum(h => h.Damage) * 3f * 0.7f * deck;
            // about one and a half heart tiles a move heal the team by its recovery each
            float healPerMove = team.Sum(h => h.Recovery) * 1.5f;
            var level = LevelDB.GetSubLevel(0, i);
            float taken = 0, turns = 0;
            foreach (var wave in FoughtWaves(level, 0, ChapterOf(0, i)))
            {
                var enemies = wave.Select(k => Scaled(k, level)).ToList();
                float waveTurns = MathF.Ceiling(enemies.Sum(e => e.hp) / perMove);
                turns += waveTurns;
                // enemies fall one after another: on average each stands for about 60% of its wave
                taken += enemies.Sum(e => waveTurns * 0.6f / e.pace * e.dmg) - waveTurns * healPerMove * 0.5f;
            }
            Assert.True(taken < health * 0.8f, $"level {i + 1}: {taken} damage against {health} health");
            Assert.True(turns <= level.StarRequirements[0], $"level {i + 1}: {turns} turns, two stars at {level.StarRequirements[0]}");
            Assert.True(level.EnergyCost <= Tuning.InitialEnergy);
        }
        // the first levels pay tokens of the starting leader: enough for the first level-up
        var leader = HeroDB.GetData(0);
        int tokens = Enumerable.Range(0, 2).Select(i => LevelDB.GetSubLevel(0, i)).Where(l => l.Drop == 0)
            .Sum(l => Tuning.ChestRewards[l.ForceChest > 0 ? l.ForceChest - 1 : 0]);
        Assert.True(tokens >= leader.TokenCost);
        // and the first level's enemies fill the first stall's first sale
        Assert.True(LevelDB.GetSubLevel(0, 0).Waves.Sum(w => w.Count(k => (int)k / 3 == 0)) >= Tuning.BubblesRequired);
    }

    [Fact]
    public void Stages_get_harder_and_bosses_are_a_step_up()
    {
        float previous = 0;
        for (int s = 0; s < 6; s++)
        {
            var levels = LevelDB.GetStage(s);
            var hp = levels.Select((l, i) => FoughtWaves(l, s, ChapterOf(s, i)).SelectMany(w => w).Sum(k => Scaled(k, l).hp)).ToArray();
            float mean = (float)hp.Average();
            Assert.True(mean > previous * 1.2f, $"stage {s}: mean enemy health {mean} after {previous}");
            previous = mean;
            for (int i = 0; i < levels.Length; i++)
            {
                if (!levels[i].IsBoss || i < 2) continue;
                Assert.True(hp[i] > hp[i - 1], $"stage {s} boss level {i + 1}: {hp[i]} after {hp[i - 1]}");
                Assert.True(levels[i].EnergyCost >= levels[i - 1].EnergyCost);
            }
        }
    }
}
