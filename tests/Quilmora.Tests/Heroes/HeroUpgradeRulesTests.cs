using Quilmora.Data;
using Quilmora.Heroes;
using Xunit;
using R = Quilmora.Heroes.HeroUpgradeRules;

namespace Quilmora.Tests.Heroes;

public class HeroUpgradeRulesTests
{
    static HeroData Hero(int stars, int level)
    {
        var h = new HeroData { Index = 0, StarStart = 1, StarMax = 5, Stars = stars, Level = level };
        h.LoadStats(new[] { 10, 100, 5, 50, 20, 200 });
        return h;
    }

    [Theory]
    // level, cap, tokens, cost: the most levels, and whether the selector shows
    [InlineData(1, 10, 7, 3, 2, true)]
    [InlineData(1, 10, 5, 3, 1, false)]
    [InlineData(10, 10, 99, 3, 0, false)]   // at the cap nothing can be bought, however many tokens
    [InlineData(8, 10, 99, 3, 2, true)]     // the cap limits before the tokens do
    [InlineData(1, 10, 50, 0, 0, false)]    // a level that costs no tokens offers no selector
    public void The_selector_offers_as_many_levels_as_the_cap_and_the_tokens_allow(int level, int cap, int tokens, int cost, int max, bool shows)
    {
        int m = R.MultiMax(level, cap, tokens, cost);
        Assert.Equal(max, m);
        Assert.Equal(shows, R.SelectorActive(true, m));
        Assert.False(R.SelectorActive(false, m));
    }

    [Fact]
    public void The_running_prices_sum_the_level_prices_and_the_chosen_count_picks_its_sum()
    {
        var h = Hero(1, 1);
        var prices = R.MultiPrices(h, 2);
        Assert.Equal(new[] { h.GetCoinCostByLevel(1), h.GetCoinCostByLevel(1) + h.GetCoinCostByLevel(2) }, prices);
        Assert.Equal(h.CoinCost, prices[0]); // one level of the selector costs what the single level-up costs
        Assert.Equal(prices[1], R.GoldNeeded(h.CoinCost, prices, 2));
        // Without a selector (or back at one level) the single level's price.
        Assert.Equal(h.CoinCost, R.GoldNeeded(h.CoinCost, new List<int>(), 3));
        Assert.Equal(h.CoinCost, R.GoldNeeded(h.CoinCost, prices, 1));
        Assert.Equal(1, R.LevelsBought(true, 0, 3));
        Assert.Equal(3, R.LevelsBought(true, 4, 3));
        Assert.Equal(1, R.LevelsBought(false, 4, 3));
    }

    [Theory]
    // unlocked, owned, cost, levels, gold, gold needed -> outcome
    [InlineData(true, 5, 3, 2, 999, 10, R.TapOutcome.OutOfTokens)]  // 5 tokens cannot pay 2 levels of 3 (cost + levels would say yes)
    [InlineData(true, 6, 3, 2, 999, 10, R.TapOutcome.LevelUp)]
    [InlineData(true, 3, 1, 3, 999, 10, R.TapOutcome.LevelUp)]      // 3 levels at 1 token each (cost + levels would refuse)
    [InlineData(true, 2, 3, 1, 999, 10, R.TapOutcome.OutOfTokens)]
    [InlineData(true, 3, 3, 1, 9, 10, R.TapOutcome.ConvertCoins)]
    [InlineData(false, 10, 10, 1, 0, 500, R.TapOutcome.Unlock)]     // an unlock costs figurines only
    [InlineData(false, 9, 10, 1, 999, 0, R.TapOutcome.OutOfTokens)]
    public void A_tap_needs_the_tokens_of_every_level_bought_then_the_gold(bool unlocked, int owned, int cost, int levels, int gold, int needed, R.TapOutcome outcome)
        => Assert.Equal(outcome, R.Decide(unlocked, owned, cost, levels, gold, needed));

    [Fact]
    public void Experience_rewards_follow_the_stars_the_levels_the_unlock_and_the_evolution()
    {
        int R2 = Tuning.GetHeroXpReward(2), R1 = Tuning.GetHeroXpReward(1), R3 = Tuning.GetHeroXpReward(3);
        Assert.Equal(R2, R.XpReward(R2, 1, false, 1, 2, false));
        Assert.Equal(3 * R2, R.XpReward(R2, 3, false, 1, 2, false));
        Assert.Equal(4 * R1, R.XpReward(R1, 1, true, (int)Enums.HeroTier.Rare, 1, false));   // 2 x tier 2 x 1 star
        Assert.Equal(2 * R1, R.XpReward(R1, 1, true, (int)Enums.HeroTier.Stock, 1, false));  // tier 0 counts as 1
        Assert.Equal(10 * R3, R.XpReward(R3, 1, false, 4, 3, true));
        Assert.Equal(int.MaxValue, R.XpReward(int.MaxValue / 2, 99, true, 4, 7, true));
    }

    [Fact]
    public void A_sale_pays_every_token_at_the_tier_price_and_nothing_for_none()
    {
        var prices = new List<int> { 125, 125, 200, 300, 500 };
        Assert.Equal(12 * 200, R.SellPrice(12, (int)Enums.HeroTier.Rare, prices));
        Assert.Equal(3 * 500, R.SellPrice(3, 9, prices)); // beyond the table: its last price
        Assert.Equal(0, R.SellPrice(0, 2, prices));
        Assert.Equal(int.MaxValue, R.SellPrice(int.MaxValue, 4, prices));
    }

    [Theory]
    [InlineData(5, 36)]
    [InlineData(6, 34)]
    [InlineData(7, 29)]
    public void Long_star_rows_stand_closer_and_stay_centred(int starMax, int step)
    {
        Assert.Equal(step, R.StarX(1, 36, starMax) - R.StarX(0, 36, starMax));
        int first = R.StarRowX(36, starMax), last = first + R.StarX(starMax - 1, 36, starMax);
        Assert.InRange(first + last, -1, 1);
        Assert.Equal(starMax >= 7 ? "star_node_small" : "star_node2", R.StarSprite(0, 1, 1, starMax));
        Assert.Equal(starMax >= 7 ? "star_node_off2_small" : "star_node_off2", R.StarSprite(1, 1, 1, starMax));
        Assert.Equal(starMax >= 7 ? "star_node_small" : "star_node2", R.StarSprite(1, 2, 0, starMax)); // a locked hero shows its start stars
    }

    [Fact]
    public void Counts_read_against_their_need_and_the_level_against_its_cap()
    {
        Assert.Equal(new[] { "[FF5656]2[9F93B1FF]/3", "[FF5656]2[9F93B1FF]/3", "2/3" }, R.TokenTexts(2, 3, false));
        Assert.Equal("[84FF49FF]3[9F93B1FF]/3", R.TokenTexts(3, 3, false)[0]);
        Assert.Equal("[9F93B1FF]40", R.TokenTexts(40, 3, true)[0]); // at the cap: the count alone, in grey
        Assert.Equal(new[] { "[FF6868FF]20[FF5656]/20", "[FF6868FF]20[FF5656]/20", "20/20" }, R.LevelTexts(20, 20, "FF6868FF"));
        Assert.Equal("[FF6868FF]1[C3B8D4FF]/20", R.LevelTexts(0, 20, "FF6868FF")[0]); // level 0 reads 1
        Assert.Equal("Level up", R.LevelUpCaption("Level up", 1));
        Assert.Equal("Level up 3x", R.LevelUpCaption("Level up", 3));
        Assert.Equal("1,234,567", R.Gold(1234567));
    }

    [Fact]
    public void The_falling_counter_starts_at_the_figurines_held_and_ends_at_the_spare_ones()
    {
        const int r = 10, spare = 2;
        Assert.Equal(12, R.FallingCount(r, spare, 0));
        Assert.Equal(spare, R.FallingCount(r, spare, r));
    }
}
