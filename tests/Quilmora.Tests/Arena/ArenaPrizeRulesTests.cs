/*
 * Checks how arena prizes are drawn: the figurine tier, the contents of a chest, a gift floor's
 * drop and the coin prize. The tier draw and the gift drops are called with plain values, while
 * the chest test loads the data tables and fixes the random seed. Two tests replace static
 * settings or delegates that other code reads, so they save the old values and put them back in a
 * finally.
 */
using Quilmora.Arena;
using Quilmora.Data;
using Quilmora.Engine;
using Quilmora.Profile;
using Xunit;
using Tier = Quilmora.Data.Enums.HeroTier;

namespace Quilmora.Tests.Arena;

/// <summary>The floor results' prizes: the figurine tier draw and its order, a chest's prizes, a gift floor's drop.</summary>
public class ArenaPrizeRulesTests
{
    /// <summary>
    /// Percentages in the order legendary, epic, rare, common, each row adding up to 100.
    /// </summary>
    static readonly int[] Regular = { 1, 4, 15, 80 }, Boss = { 4, 11, 35, 50 };

    /// <summary>
    /// The draw adds up epic, rare, then legendary, and the rest is common. For the regular row the
    /// limits are 0.04, 0.04 + 0.15 = 0.19 and 0.19 + 0.01 = 0.20; for the boss row 0.11, 0.46 and
    /// 0.50. A value equal to a limit belongs to the next tier, so 0.04 is already rare.
    /// </summary>
    [Theory]
    [InlineData(false, 0.0f, Tier.Epic)]
    [InlineData(false, 0.039f, Tier.Epic)]
    [InlineData(false, 0.04f, Tier.Rare)]
    [InlineData(false, 0.189f, Tier.Rare)]
    [InlineData(false, 0.19f, Tier.Legendary)]
    [InlineData(false, 0.199f, Tier.Legendary)]
    [InlineData(false, 0.2f, Tier.Common)]
    [InlineData(false, 1f, Tier.Common)]
    [InlineData(true, 0.109f, Tier.Epic)]
    [InlineData(true, 0.11f, Tier.Rare)]
    [InlineData(true, 0.459f, Tier.Rare)]
    [InlineData(true, 0.46f, Tier.Legendary)]
    [InlineData(true, 0.499f, Tier.Legendary)]
    [InlineData(true, 0.5f, Tier.Common)]
    public void The_tier_draw_reads_epic_then_rare_then_legendary(bool boss, float v, Tier tier)
        => Assert.Equal(tier, ArenaPrizeRules.Tier(v, boss ? Boss : Regular));

    [Fact]
    public void A_chest_gives_its_fixed_prizes_tokens_and_a_figurine_of_another_hero()
    {
        Battle.BattleWorld.LoadTables();
        var heroes = HeroDB.GetAllData();
        var pool = heroes.Select(h => (Enums.LevelDrop)h.Index).ToList();
        var floorIsBoss = DataLinks.ArenaFloorIsBoss;
        bool bossFloor = false;
        DataLinks.ArenaFloorIsBoss = () => bossFloor; // the rewards read the floor being played
        try
        {
        // Sixty seeds vary the draws, so the rules on distinct tokens and figurine are not met by
        // one lucky roll.
        for (int seed = 0; seed < 60; seed++)
        {
            Rng.SetSeed(seed);
            bossFloor = true;
            var boss = ArenaPrizeRules.Chest(true, pool, heroes);
            // The order counts: the five fixed prizes lead, and the index 3 used below is the key.
            Assert.Equal(new[] { Enums.ItemType.XP, Enums.ItemType.Gold, Enums.ItemType.Energy, Enums.ItemType.Key, Enums.ItemType.Gems },
                boss.Take(5).Select(p => p.Type));
            Assert.Equal(1, boss[3].Amount);
            var tokens = boss.Where(p => p.Type == Enums.ItemType.Token).Select(p => p.Drop).ToList();
            Assert.Equal(2, tokens.Count);
            Assert.NotEqual(tokens[0], tokens[1]);
            var fig = boss.Single(p => p.Type == Enums.ItemType.Figurine);
            // The token pool and the figurine share hero indices as drops, so the two can be
            // compared directly.
            Assert.DoesNotContain(fig.Drop, tokens);
            Assert.Equal(Enums.ItemType.Figurine, boss[^1].Type);

            bossFloor = false;
            var regular = ArenaPrizeRules.Chest(false, pool, heroes);
            // A regular chest lacks the boss chest's key, gems and second token: 8 prizes become
            // 5.
            Assert.Equal(5, regular.Count); // xp, gold, energy, one token, the figurine
        }
        }
        finally { DataLinks.ArenaFloorIsBoss = floorIsBoss; }
        // No token pool: no tokens; no hero of the drawn tier: still a figurine of some hero.
        Rng.SetSeed(3);
        var bare = ArenaPrizeRules.Chest(false, Array.Empty<Enums.LevelDrop>(), Array.Empty<HeroData>());
        Assert.DoesNotContain(bare, p => p.Type == Enums.ItemType.Token);
        // With no heroes to pick from, the figurine's drop must still be an index from 0 to 18.
        Assert.InRange((int)bare.Single(p => p.Type == Enums.ItemType.Figurine).Drop, 0, 18);
    }

    [Fact]
    public void A_gift_floor_gives_its_own_drop_with_the_fixed_fallbacks()
    {
        var spice = new LevelData { Drop = (int)Enums.ItemType.Spice, DropAmount = 3 };
        var token = new LevelData { Drop = (int)Enums.ItemType.Token, DropAmount = 5 };
        var gems = new LevelData { Drop = (int)Enums.ItemType.Gems, DropAmount = 15 };
        // The second argument is the spice pool and the third the token pool. A null or empty pool
        // falls back to sage or to hero 0, and gems need no pool, so their drop is None.
        Assert.Equal(new ArenaPrizeRules.Prize(Enums.ItemType.Spice, Enums.LevelDrop.ingredient_00_Sage, 3), ArenaPrizeRules.Drop(spice, null, null));
        Assert.Equal(new ArenaPrizeRules.Prize(Enums.ItemType.Token, (Enums.LevelDrop)0, 5), ArenaPrizeRules.Drop(token, null, Array.Empty<Enums.LevelDrop>()));
        Assert.Equal(new ArenaPrizeRules.Prize(Enums.ItemType.Gems, Enums.LevelDrop.None, 15), ArenaPrizeRules.Drop(gems, null, null));
        // A pool of one makes the draw certain, whatever the random state.
        var one = new[] { Enums.LevelDrop.ingredient_02_Salt };
        Assert.Equal(Enums.LevelDrop.ingredient_02_Salt, ArenaPrizeRules.Drop(spice, one, null).Drop);
    }

    [Fact]
    public void The_coin_prize_follows_its_formula_and_pays_nothing_outside_the_table()
    {
        var (prizes, incr, mul) = (Tuning.ArenaCoinPrizes, Tuning.ArenaCoinPrizesIncremental, Tuning.ArenaCoinPrizeMultiplier);
        try
        {
            // New lists are assigned rather than the old ones edited, so putting the saved
            // references back restores everything.
            Tuning.ArenaCoinPrizes = new() { 103 };
            Tuning.ArenaCoinPrizesIncremental = new() { 10 };
            Tuning.ArenaCoinPrizeMultiplier = 5;
            // 103 + 2 × 10 = 123, cut down to a multiple of 5, is 120; rounding to the nearest
            // would give 125.
            Assert.Equal(120, Tuning.GetArenaCoinPrize(0, 2));
            // The lists hold one entry, so indices 1 and -1 are both outside and pay 0 instead of
            // throwing.
            Assert.Equal(0, Tuning.GetArenaCoinPrize(1, 2));
            Assert.Equal(0, Tuning.GetArenaCoinPrize(-1, 2));
        }
        finally { (Tuning.ArenaCoinPrizes, Tuning.ArenaCoinPrizesIncremental, Tuning.ArenaCoinPrizeMultiplier) = (prizes, incr, mul); }
    }
}
