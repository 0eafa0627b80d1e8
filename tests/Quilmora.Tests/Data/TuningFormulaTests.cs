/*
 * Worked numbers for the formulas in Tuning: prices, rewards, odds and particle counts, each
 * compared with a result worked out by hand. Formulas that depend on the player read that state
 * through the delegates in DataLinks, so a test assigns lambdas there before it calls the formula.
 * Settings and links are both static. The constructor therefore resets the game before each case,
 * and Dispose puts both back afterwards.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Data;

public class TuningFormulaTests : IDisposable
{
    public TuningFormulaTests() => GameWorld.ResetAll(3);
    /// <summary>
    /// xUnit makes a new instance for each case, so this runs after every row. Without it, a
    /// changed static such as ShowSlashedPrices or ChestAssistanceChance would carry into the next
    /// test.
    /// </summary>
    public void Dispose() { Tuning.ResetToDefaults(); DataLinks.Reset(); }

    /// <summary>
    /// The pack sets a rate that applies to the whole amount. From 1000 coins the rate is 0.016
    /// (5000 gives 80), from 50000 it is 0.012 (60000 gives 720) and from 500000 it is 0.0108. One
    /// coin more can therefore cost less: 49999 gives 800 and 50000 gives 600. Small amounts, zero
    /// included, still cost 1 gem.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(1000, 16)]
    [InlineData(5000, 80)]
    [InlineData(49999, 800)]
    [InlineData(50000, 600)]
    [InlineData(60000, 720)]
    [InlineData(500000, 5400)]
    [InlineData(1000000, 10800)]
    public void Coin_conversion_uses_the_largest_pack_not_above(int coins, int gems)
        => Assert.Equal(gems, Tuning.GetPriceOfCoinConversion(coins));

    [Fact]
    public void Speed_up_and_small_rules()
    {
        // Zero still costs the flat 5 that is added to every price here.
        Assert.Equal(5, Tuning.GetSpeedUpCost(0));
        Assert.Equal(17, Tuning.GetSpeedUpCost(1000)); // 16 × 0.75 = 12, + 5
        Assert.Equal(2, Tuning.GetHeartTurnMax(3));
        Assert.Equal(1, Tuning.GetHeartTurnMax(4));
        Assert.Equal(10, Tuning.GetHeroXpReward(1));
        Assert.Equal(20, Tuning.GetHeroXpReward(3));
        Assert.True(Tuning.IsSlashPriceOn());
        Tuning.ShowSlashedPrices = 0;
        Assert.False(Tuning.IsSlashPriceOn());
    }

    /// <summary>
    /// The expected values come from badLuckModifiers, read at match count minus one and held
    /// inside the list: 2 matches read entry 1, which is 1, and 9 read entry 8, which is 9. Both 0
    /// matches and 40 matches stay in range, giving the first and the last entry.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(8, 5)]
    [InlineData(9, 9)]
    [InlineData(10, 20)]
    [InlineData(40, 20)]
    public void Bad_luck_follows_the_match_count(int matches, int expected)
    {
        DataLinks.MatchCount = () => matches;
        Assert.Equal(expected, Tuning.GetBadLuckModifier());
    }

    [Fact]
    public void Values_read_from_the_profile()
    {
        DataLinks.LootRefreshCounter = () => 2;
        DataLinks.ChestLevel = () => 3;
        DataLinks.XPLevel = () => 2;
        Assert.Equal(30, Tuning.GetRefreshLootCost());
        Assert.Equal(40, Tuning.ShopGoldChestLevelUpRequirement());
        Assert.False(Tuning.IsMarketUnlocked());
        // Replacing the delegate changes the answer at once, so the level must be read on each
        // call and not kept.
        DataLinks.XPLevel = () => 3;
        Assert.True(Tuning.IsMarketUnlocked());
    }

    [Theory]
    [InlineData(Enums.ItemType.Token, 4, 1, 1)]
    [InlineData(Enums.ItemType.Token, 5, 2, 3)]
    [InlineData(Enums.ItemType.Token, 20, 3, 5)]
    [InlineData(Enums.ItemType.Token, 100, 4, 7)]
    [InlineData(Enums.ItemType.Token, 101, 7, 9)]
    [InlineData(Enums.ItemType.Spice, 5, 1, 2)]
    [InlineData(Enums.ItemType.Spice, 10, 2, 3)]
    [InlineData(Enums.ItemType.Spice, 30, 4, 5)]
    [InlineData(Enums.ItemType.Spice, 31, 6, 7)]
    [InlineData(Enums.ItemType.Gold, 1000, 1, 1)]
    public void Reward_distribution_bounds(Enums.ItemType type, int total, int lo, int hi)
    {
        // The result is drawn at random inside a band chosen by the total, hence the 200 draws.
        // Upper limits belong to the lower band: 100 tokens stay within 1 to 7 as the row asks,
        // while 101 moves up to 7 to 9.
        for (int i = 0; i < 200; i++) Assert.InRange(Tuning.GetRewardDistributionMax(type, total), lo, hi);
    }

    [Fact]
    public void Non_split_types_draw_nothing()
    {
        // Reseeding replays the stream, so the two numbers match only if the Gold call took no
        // draw. An extra draw would shift every later result of the same seed.
        Rng.SetSeed(11);
        Tuning.GetRewardDistributionMax(Enums.ItemType.Gold, 1000);
        int next = Rng.Rules.Range(0, 1000000);
        Rng.SetSeed(11);
        Assert.Equal(next, Rng.Rules.Range(0, 1000000));
    }

    /// <summary>
    /// The count is 6 + 18 × (1 − (1 − x)^5), where x is the amount as a share of the type's cap,
    /// held at 1. Gold reaches its cap at 7000, so 100000 gives no more than 24.
    /// </summary>
    [Theory]
    [InlineData(Enums.ItemType.Gold, 0, 6)]
    [InlineData(Enums.ItemType.Gold, 7000, 24)]
    [InlineData(Enums.ItemType.Gold, 100000, 24)]
    [InlineData(Enums.ItemType.Gold, 3500, 23)] // 1 - 0.5^5 = 0.96875 → 6 + 17.4375
    [InlineData(Enums.ItemType.XP, 50, 23)]
    [InlineData(Enums.ItemType.Energy, 20, 13)] // 1 - 0.9^5 = 0.40951 → 6 + 7.37
    public void Particle_amounts(Enums.ItemType type, int amount, int expected)
        => Assert.Equal(expected, Tuning.GetFXParticleAmount(type, amount));

    [Theory]
    [InlineData(3, 1f)]
    [InlineData(2, 1f)]
    [InlineData(4, 1.1f)]
    [InlineData(5, 2f)]
    [InlineData(9, 2f)]
    public void Match_bonus(int size, float expected) => Assert.Equal(expected, Tuning.GetMatchBonus(size));

    [Fact]
    public void Arena_floor_rewards_grow_with_progress_and_boss()
    {
        DataLinks.ArenaProgress = () => 2;
        Assert.Equal(20, Tuning.GetArenaXPReward());
        Assert.Equal(300, Tuning.GetArenaGoldReward());
        Assert.Equal(1, Tuning.ArenaTokensRewardQuantity());
        // Progress stays at 2, so the rise from 20 to 150 XP and from 300 to 3000 gold comes from
        // the boss floor alone.
        DataLinks.ArenaFloorIsBoss = () => true;
        Assert.Equal(150, Tuning.GetArenaXPReward());
        Assert.Equal(3000, Tuning.GetArenaGoldReward());
        Assert.Equal(70, Tuning.GetArenaGemsReward());
        Assert.Equal(60, Tuning.GetArenaEnergyReward());
        Assert.Equal(3, Tuning.GetArenaFigurinesReward());
        Assert.Equal(5, Tuning.GetArenaTokensReward());
        Assert.Equal(2, Tuning.ArenaTokensRewardQuantity());
    }

    /// <summary>
    /// Index 10 lies past the last prize and pays 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 125)]
    [InlineData(0, 0, 25)]
    [InlineData(0, 1, 30)]
    [InlineData(9, 0, 1000)]
    [InlineData(10, 0, 0)]
    public void Arena_coin_prize(int index, int arena, int expected) => Assert.Equal(expected, Tuning.GetArenaCoinPrize(index, arena));

    /// <summary>
    /// A price is the base of its band plus the evo number: 27 + 4 = 31, then 36 + 5 = 41. The last
    /// band has base 101 and no upper end, so 40 gives 141.
    /// </summary>
    [Theory]
    [InlineData(0, 27)]
    [InlineData(4, 31)]
    [InlineData(5, 41)]
    [InlineData(29, 130)]
    [InlineData(40, 141)]
    public void Evo_prices(int evo, int gems) => Assert.Equal(gems, Tuning.GetEvoPrice(evo));

    [Fact]
    public void Spice_price_and_views()
    {
        Assert.Equal(9, Tuning.GetSpicePrice(0));
        Assert.Equal(14, Tuning.GetSpicePrice(1)); // 0.35 × 41 = 14.35
        Assert.Equal(new[] { 5, 10, 15, 20, 25, 0 }, Tuning.HeroUnlockFigurineRequirement);
        Assert.Equal(new[] { 100, 30000, 2000 }, Tuning.FigBundlePackages[1]);
        Assert.Equal(new[] { 200, 100000, 6500 }, Tuning.ChestBundles[2]);
        var v = Tuning.SaleAmounts;
        // The list is a view built from the single settings, so writing to it must leave
        // SaleAmount_0 alone.
        v[0] = 1;
        Assert.Equal(50, Tuning.SaleAmount_0);
    }

    [Fact]
    public void Chest_assistance_follows_its_chance()
    {
        Tuning.ChestAssistanceChance = 1f;
        for (int i = 0; i < 100; i++) Assert.True(Tuning.IsChestAssistanceEnabled());
        // A chance below zero, not zero itself, keeps the check clear of a draw that lands exactly
        // on 0.
        Tuning.ChestAssistanceChance = -1f;
        for (int i = 0; i < 100; i++) Assert.False(Tuning.IsChestAssistanceEnabled());
    }
}
