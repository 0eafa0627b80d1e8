using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Battle;
using Quilmora.Data;
using Xunit;
using static Quilmora.Data.Enums;

namespace Quilmora.Tests.Battle;

/// <summary>The battle's plain rules: damage, targets, stars, counters, enemy scaling and skills.</summary>
public class BattleRulesTests : IDisposable
{
    public BattleRulesTests() => GameWorld.ResetAll(11);
    public void Dispose() => Tuning.ResetToDefaults();

    sealed class Foe(TileType colour, int health, string name = "")
    {
        public readonly TileType Colour = colour;
        public readonly int Health = health;
        public override string ToString() => name;
    }

    static List<AttackPlanner.Plan<Foe>> Plan(IEnumerable<(TileType colour, int damage)> heroes, IReadOnlyList<Foe> foes,
        Dictionary<TileType, float> score, ref Foe targeted, int matchCount = 1, TileType[] attackAll = null,
        float deck = 1f, Func<int, int> draw = null)
        => AttackPlanner.Calculate(heroes.Select(h => new AttackPlanner.HeroInput(h.colour, h.damage, 1)).ToList(), foes,
            f => f.Colour, f => f.Health, score, attackAll ?? Array.Empty<TileType>(), matchCount, 1f, deck, ref targeted,
            draw ?? (n => 0));

    [Theory]
    // score, groups, hero damage, same colour, deck modifier -> damage
    [InlineData(3f, 1, 50, false, 1f, 150)]
    [InlineData(3f, 2, 50, true, 1f, 360)]
    [InlineData(3f, 1, 50, false, 0.5f, 75)]    // three heroes
    [InlineData(3f, 1, 50, false, 0.75f, 112)]  // four heroes: 112.5 rounds to the even 112
    [InlineData(4.4f, 3, 33, false, 1f, 189)]   // 4.4 x 1.3 x 33 = 188.76
    [InlineData(1f, 1, 5, false, 0.5f, 2)]      // 2.5 rounds to the even 2
    public void HeroHitFollowsTheFormula(float score, int groups, int damage, bool same, float deck, int expected)
        => Assert.Equal(expected, BattleMath.HeroHit(score, groups, damage, 1, same, 1f, deck));

    [Fact]
    public void ExperienceBonusAndArenaBonusMultiply()
    {
        // level 3 with 5 percent per level: x 1.1; arena bonus 2: (3 x 50 x 2) = 300, x 1.1 = 330
        Assert.Equal(330, BattleMath.HeroHit(3f, 1, 50, 2, false, 1.1f, 1f));
    }

    [Fact]
    public void TargetPrefersTheHeroColourThenTheWeakest()
    {
        var a = new Foe(TileType.Blue, 50, "a");
        var b = new Foe(TileType.Green, 30, "b");
        var c = new Foe(TileType.Red, 90, "c");
        var d = new Foe(TileType.Green, 30, "d");
        Foe none = null;
        var score = new Dictionary<TileType, float> { [TileType.Red] = 1, [TileType.Yellow] = 1 };
        var plans = Plan(new[] { (TileType.Red, 10), (TileType.Yellow, 10) }, new[] { a, b, c, d }, score, ref none);
        Assert.Same(c, plans[0].Hits.Single().Key);                 // the red enemy, though it is the strongest
        Assert.Equal(20, plans[0].Hits.Single().Value);             // x 2 against its colour
        Assert.Same(b, plans[1].Hits.Single().Key);                 // lowest health, the first of a tie
        Assert.Null(plans[0].Kills);
    }

    [Fact]
    public void SecondHeroFallsBackToARandomEnemyAndTakesTheKill()
    {
        var weak = new Foe(TileType.Blue, 10);
        Foe none = null;
        int draws = 0;
        var score = new Dictionary<TileType, float> { [TileType.Red] = 3 };
        var plans = Plan(new[] { (TileType.Red, 50), (TileType.Red, 50) }, new[] { weak }, score, ref none, draw: n => { draws++; return 0; });
        Assert.Equal(1, draws);                                     // only the second hero draws
        Assert.Same(weak, plans[1].Hits.Single().Key);
        Assert.Null(plans[0].Kills);
        Assert.Same(weak, plans[1].Kills.Single());                 // the last hero to leave it at 0 or below
    }

    [Fact]
    public void TappedTargetIsClearedOnceProjectedDead()
    {
        var strong = new Foe(TileType.Blue, 500);
        var tapped = new Foe(TileType.Blue, 100);
        var target = tapped;
        var score = new Dictionary<TileType, float> { [TileType.Red] = 2, [TileType.Green] = 1 };
        var plans = Plan(new[] { (TileType.Red, 60), (TileType.Green, 10) }, new[] { strong, tapped }, score, ref target);
        Assert.Same(tapped, plans[0].Hits.Single().Key);            // 120 damage kills it
        Assert.Null(target);
        Assert.Same(strong, plans[1].Hits.Single().Key);            // the only enemy left above 0
        Assert.Same(tapped, plans[0].Kills.Single());

        var survivor = new Foe(TileType.Blue, 1000);
        target = survivor;
        Plan(new[] { (TileType.Red, 60) }, new[] { strong, survivor }, score, ref target);
        Assert.Same(survivor, target);                              // kept while it lives
    }

    [Fact]
    public void AttackAllHitsEveryEnemyWithItsOwnColourBonus()
    {
        var blue = new Foe(TileType.Blue, 10);
        var red = new Foe(TileType.Red, 1000);
        Foe none = null;
        var score = new Dictionary<TileType, float> { [TileType.Red] = 1, [TileType.Blue] = 1 };
        var plans = Plan(new[] { (TileType.Red, 20), (TileType.Blue, 5) }, new[] { blue, red }, score, ref none,
                         attackAll: new[] { TileType.Red, TileType.Blue });
        Assert.Equal(new[] { (blue, 20), (red, 40) }, plans[0].Hits.Select(h => (h.Key, h.Value)));
        // the blue hero still hits the blue enemy already projected dead, and takes its kill
        Assert.Equal(new[] { (blue, 10), (red, 5) }, plans[1].Hits.Select(h => (h.Key, h.Value)));
        Assert.Null(plans[0].Kills);
        Assert.Same(blue, plans[1].Kills.Single());
    }

    [Theory]
    [InlineData(1, 3)] [InlineData(2, 3)] [InlineData(3, 2)] [InlineData(4, 1)] [InlineData(9, 1)]
    public void StarsByTurns(int turns, int stars) => Assert.Equal(stars, BattleMath.StarsFor(turns, new[] { 3, 2 }));

    [Theory]
    // position, pace, wave index, level index, boss level -> first counter
    [InlineData(2, 3, 0, 0, false, 5)]
    [InlineData(2, 3, 1, 0, false, 4)]  // a later wave
    [InlineData(2, 3, 0, 2, false, 4)]  // a third level
    [InlineData(2, 3, 0, 2, true, 5)]   // ...unless it is a boss level
    [InlineData(0, 1, 1, 0, false, 1)]  // one sooner than 1 starts again at the pace
    public void FirstAttackCounter(int position, int pace, int wave, int level, bool boss, int expected)
    {
        var c = new AttackCounter { Pace = pace, Position = position, HasData = true };
        c.SetFirst(wave, level, boss);
        Assert.Equal(expected, c.Value);
    }

    [Fact]
    public void CounterRunsDownAndStartsAgainAtThePace()
    {
        var c = new AttackCounter { Pace = 3, Position = 0, HasData = true };
        c.SetFirst(0, 0, false);
        Assert.False(c.Set(c.Value - 1));
        Assert.True(c.Set(c.Value - 1));          // 1: the counter blinks
        Assert.Equal(1, c.Value);
        c.Set(c.Value - 1);
        Assert.Equal(3, c.Value);                 // never shows 0
        c.Set(1);
        c.Set(c.Value + 1);                       // a stun at 1 moves it to 2
        Assert.Equal(2, c.Value);
        Assert.False(new AttackCounter().Set(4)); // without data nothing changes
    }

    [Fact]
    public void EnemyScalesWithTheLevel()
    {
        Assert.Equal(260, BattleMath.ScaleEnemy(100, 10, 10, 1f, 1f).healthCap);
        Assert.Equal((100, 10), BattleMath.ScaleEnemy(100, 10, 0, 1f, 1f));            // arena: no global index
        Assert.Equal((150, 12), BattleMath.ScaleEnemy(100, 10, 0, 1.25f, 1.5f));        // the floor's boosts still apply
        Assert.Equal((312, 31), BattleMath.ScaleEnemy(100, 10, 10, 1.2f, 1.2f));        // 260 x 1.2, trunc(26) x 1.2 = 31.2
    }

    [Fact]
    public void SkillDamageAndHeal()
    {
        Assert.Equal(200, BattleMath.SkillHeal(0.2f, 1000));
        Assert.Equal(150, BattleMath.SkillDamage(1.5f, 100, 1));
        Assert.Equal(90, BattleMath.HealSkillDamage(15, 2));
        // random strike: (1/5) x (r/5 - 0.1 + 1) x D x V x A
        Assert.Equal(18, BattleMath.RandomStrike(5, 0f, 100, 1f, 1));
        Assert.Equal(22, BattleMath.RandomStrike(5, 1f, 100, 1f, 1));
    }

    [Fact]
    public void RandomStrikesOnOneEnemyAllHitItAndOnlyTheLastCanKill()
    {
        var (target, damage, kill) = Hero.PlanRandomStrikes(new[] { 90 }, 5, 100, 1f, 1);
        Assert.All(target, t => Assert.Equal(0, t));
        Assert.Equal(4, kill[0]);                 // five strikes of 18..22 pass 90 only with the fifth
        (_, _, kill) = Hero.PlanRandomStrikes(new[] { 1000 }, 5, 100, 1f, 1);
        Assert.Equal(-1, kill[0]);
        (target, _, kill) = Hero.PlanRandomStrikes(new[] { 10, 10 }, 5, 100, 1f, 1);
        for (int e = 0; e < 2; e++)                   // the last strike on each struck enemy carries its kill
            Assert.Equal(Array.LastIndexOf(target, e), kill[e]);
    }

    [Fact]
    public void SkillBarGrowsOneStepPerTile()
    {
        Assert.Equal(19, Hero.BarWidthFor(3, 10, 88));
        Assert.Equal(84, Hero.BarWidthFor(24, 10, 88));  // 10 + trunc(0.96 x 78)
        Assert.Equal(88, Hero.BarWidthFor(25, 10, 88));
        Assert.Equal(88, Hero.BarWidthFor(40, 10, 88));
    }

    [Fact]
    public void EnemySkillsByKind()
    {
        Assert.True(EnemyDB.Load(Resources.LoadText(EnemyDB.DataPath)));
        Assert.Equal(12, EnemySkills.SkillDamage(EnemySkills.Kind.Sting, 10));
        Assert.Equal(10, EnemySkills.SkillDamage(EnemySkills.Kind.Heal, 10));
        Assert.Equal(0, EnemySkills.SkillDamage(EnemySkills.Kind.None, 10));
        foreach (var kind in Enum.GetValues<EnemyType>().Where(k => k != EnemyType.None && (int)k < 140))
        {
            var skill = EnemySkills.SkillOf(kind);
            // every kind has exactly one skill and board attackers are exactly the kinds that throw
            Assert.NotEqual(EnemySkills.Kind.None, skill);
            Assert.Equal(skill == EnemySkills.Kind.BoardAttack, EnemySkills.TileAttackTypeByEnemyType(kind) != AnimatedFXtype.None);
        }
        Assert.Equal(AnimatedFXtype.BlobSlime, EnemySkills.TileAttackTypeByEnemyType(EnemyType.Coffee3));
        Assert.Equal(AnimatedFXtype.SpikedBall, EnemySkills.TileAttackTypeByEnemyType(EnemyType.ArenaBoss_Dog));
        var drops = Enumerable.Range(0, 400).Select(_ => EnemySkills.CoinDrop(false)).ToList();
        Assert.Equal(5, drops.Min()); Assert.Equal(9, drops.Max());
        var boss = Enumerable.Range(0, 400).Select(_ => EnemySkills.CoinDrop(true)).ToList();
        Assert.Equal(15, boss.Min()); Assert.Equal(19, boss.Max());
        EnemyDB.Load("");
    }

    [Fact]
    public void EnemiesSpreadEvenlyAlongTheRow()
    {
        var l = new Microsoft.Xna.Framework.Vector3(-300, 0, 0);
        var r = new Microsoft.Xna.Framework.Vector3(300, 60, 0);
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(-100, 20, 0), LevelManager.EnemyRowPoint(l, r, 0, 2));
        Assert.Equal(new Microsoft.Xna.Framework.Vector3(100, 40, 0), LevelManager.EnemyRowPoint(l, r, 1, 2));
    }
}
