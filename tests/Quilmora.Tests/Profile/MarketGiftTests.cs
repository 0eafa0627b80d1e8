/*
 * Checks the parts of the profile that depend on time or chance: the loot refresh, the daily
 * market, the gift timers, the chest level and the bundle cycle. Each test starts from a new
 * player under a frozen clock and a fixed seed, then moves the clock by hand, so limits can be
 * tested to the second and rolls can be repeated. Tuning values are set inside the tests so that
 * the expected numbers do not hang on the defaults; the base class puts them back afterwards. Two
 * tests also restart the profile from its saved text, to show that market slots and the current
 * offer survive.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;
using Xunit;

namespace Quilmora.Tests.Profile;

public class MarketTests : ProfileTestBase
{
    public MarketTests() { NewPlayer(); }

    /// <summary>
    /// Reads the kinds of the three slots in slot order, since several rules concern a particular
    /// slot.
    /// </summary>
    static Enums.ItemType[] Kinds() => Enumerable.Range(0, 3).Select(i => UserProfile.GetMarketItemData(i).Type).ToArray();
    /// <summary>
    /// Turns a whole market into one text of kinds and indexes, so that complete rolls can be
    /// compared as strings.
    /// </summary>
    static string Slots() => string.Join("/", Enumerable.Range(0, 3).Select(i => { var m = UserProfile.GetMarketItemData(i); return $"{m.Type}:{m.Index}"; }));

    [Fact]
    public void The_loot_refresh_runs_on_its_timer_and_renews_drops_market_and_counters()
    {
        Tuning.LootResetInHours = 8;
        UserProfile.BeatLevel(Enums.StageType.Saltmere, 0, 3);
        // The claimed drop is the marker for the refresh: it reads as unavailable until a refresh
        // renews it. Passing false reads the progress without running the check, so looking at it
        // does not disturb the test.
        UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)[0].ClaimDrop();
        ProfileHooks.SelectedLevelDrop = () => Enums.LevelDrop.token_Harlo;
        UserProfile.AddToLootRefreshCounter();
        UserProfile.AddToLootRefreshCounter();
        UserProfile.AdRewardCount = 4;
        var market = UserProfile.GetMarketItemData(0);
        Assert.Equal(2, UserProfile.GetLootRefreshCounter());
        Assert.Equal(8 * 3600, UserProfile.RefreshSecs);

        // At exactly 8 hours the remaining time is 0 and nothing is renewed; one more second
        // brings the refresh.
        Clock.Advance(TimeSpan.FromHours(8));
        UserProfile.CheckForLootRefresh(); // exactly due (0) is not yet past
        Assert.False(UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)[0].DropAvailable);
        Clock.Advance(TimeSpan.FromSeconds(1));
        UserProfile.GetLevelProgress(Enums.StageType.Saltmere, true); // the map's read runs the check
        Assert.True(UserProfile.GetLevelProgress(Enums.StageType.Saltmere, false)[0].DropAvailable);
        Assert.Equal((0, 0), (UserProfile.GetLootRefreshCounter(), UserProfile.AdRewardCount));
        // The market is compared by reference, because a new roll could by chance offer the same
        // item as the old one.
        Assert.NotSame(market, UserProfile.GetMarketItemData(0));
        // The timer starts again from the moment of the refresh, not from the time it was due, so
        // the full 28,800 seconds remain and not 28,799.
        Assert.Equal(8 * 3600, UserProfile.RefreshSecs);
    }

    [Fact]
    public void The_quick_loot_lesson_refresh_keeps_the_market()
    {
        var market = UserProfile.GetMarketItemData(1);
        // With true the timer is reset but the market is not rolled, so even the same slot object
        // remains.
        UserProfile.ResetLootTimer(true);
        Assert.Same(market, UserProfile.GetMarketItemData(1));
    }

    [Fact]
    public void The_roll_never_offers_keys_twice_in_a_row_and_repeats_under_the_same_seed()
    {
        // A new player's first market has a key in its last slot. The roll after it sees that key
        // as the previous offer and must leave keys out.
        Assert.Equal(Enums.ItemType.Key, Kinds()[2]); // no previous market
        UserProfile.ResetDailyMarket(false);
        Assert.DoesNotContain(Enums.ItemType.Key, Kinds());
        Assert.Equal(Enums.ItemType.Token, Kinds()[0]);
        Assert.Equal(Enums.ItemType.Token, Kinds()[1]);
        // The two token slots must not carry the same index.
        Assert.NotEqual(UserProfile.GetMarketItemData(0).Index, UserProfile.GetMarketItemData(1).Index);

        var runs = new List<string>();
        // The second run starts from the market that the first one left behind, and still the same
        // seed has to give the same six rolls.
        for (int run = 0; run < 2; run++)
        {
            Rng.SetSeed(99);
            var rolls = new List<string>();
            for (int i = 0; i < 6; i++) { UserProfile.ResetDailyMarket(false); rolls.Add(Slots()); }
            runs.Add(string.Join(" | ", rolls));
        }
        Assert.Equal(runs[0], runs[1]);
    }

    [Fact]
    public void With_every_figurine_candidate_owned_or_ready_the_figurine_slot_offers_energy()
    {
        // After these unlocks only hero 45 is not owned, and figurines worth its full cost make it
        // ready. No hero is left who could still use figurines.
        foreach (var i in new[] { 3, 4, 5, 6 }) UserProfile.UpgradeHeroStars(i);
        UserProfile.AddFigurines(45, HeroDB.GetData(45).FigCost, false); // the last locked hero is ready to unlock
        // Rolls are random, so the rule is tried on twenty of them.
        for (int i = 0; i < 20; i++)
        {
            UserProfile.ResetDailyMarket(false);
            Assert.DoesNotContain(Enums.ItemType.Figurine, Kinds());
            var k = Kinds();
            // The replacement is accepted in the second or the third slot, as the roll does not
            // fix its place.
            Assert.True(k[1] == Enums.ItemType.Energy || k[2] == Enums.ItemType.Energy, string.Join(",", k));
        }
    }

    [Fact]
    public void Buying_potions_adds_their_energy_and_counts_the_units()
    {
        Tuning.MarketEnergyPerPotion = 20;
        var slot = new MarketItemData(Enums.ItemType.Energy, 0, 0, 1);
        // The hand-made slot is placed in the profile's own market, so that the purchase is saved
        // with it and can be read after the restart.
        UserProfile.MarketSlots = new[] { UserProfile.GetMarketItemData(0), slot, UserProfile.GetMarketItemData(2) };
        int energy = UserProfile.Energy;
        // GetItemBudget(2) is the price of both units together. One coin less must change neither
        // the energy nor the count of units bought.
        UserProfile.Gold = slot.GetItemBudget(2) - 1;
        Assert.False(UserProfile.BuyMarketItem(slot, 2)); // a coin short
        Assert.Equal((energy, 0), (UserProfile.Energy, slot.Consumed));
        UserProfile.Gold += 1;
        Assert.True(UserProfile.BuyMarketItem(slot, 2));
        // Two potions of 20 add 40 energy, and paying the exact price leaves no gold.
        Assert.Equal((energy + 40, 2, 0), (UserProfile.Energy, slot.Consumed, UserProfile.Gold));
        Assert.False(UserProfile.BuyMarketItem(slot, slot.ItemsLeft + 1));
        // The restart rebuilds the profile from its saved text, so both the kind and the 2 units
        // already bought must be part of the save.
        Restart();
        Assert.Equal((Enums.ItemType.Energy, 2), (UserProfile.GetMarketItemData(1).Type, UserProfile.GetMarketItemData(1).Consumed));
    }
}

public class GiftChestBundleTests : ProfileTestBase
{
    public GiftChestBundleTests() { NewPlayer(); }

    [Fact]
    public void The_first_timed_gift_opens_at_the_gift_level_then_the_timer_rules()
    {
        Tuning.GiftXpLevelRequirement = 3; Tuning.GiftRewardDuration = 3;
        Assert.False(UserProfile.IsHourlyRewardReady); // level 1, timer started at creation
        // The clock has not moved, so reaching the gift level alone opens this gift.
        UserProfile.XPLevel = 3;
        Assert.True(UserProfile.IsHourlyRewardReady);
        UserProfile.ResetHourlyGift();
        Assert.False(UserProfile.IsHourlyRewardReady);
        Assert.Equal(3 * 3600, UserProfile.HourlyGiftSecs);
        // Here exactly 3 hours are enough, while the loot refresh needs its time to be exceeded.
        Clock.Advance(TimeSpan.FromHours(3));
        Assert.True(UserProfile.IsHourlyRewardReady);
        UserProfile.ResetHourlyGift();
        // Passing the gift level does not open the gift again; from now on only the timer counts.
        UserProfile.XPLevel = 4;
        Assert.False(UserProfile.IsHourlyRewardReady);
    }

    [Fact]
    public void The_daily_chest_waits_for_the_gift_level_and_its_timer()
    {
        Tuning.GiftXpLevelRequirement = 3; Tuning.DailyRewardDuration = 20;
        // After 21 hours the 20-hour timer has run out, so the level is the only thing still
        // holding the chest back.
        Clock.Advance(TimeSpan.FromHours(21));
        Assert.False(UserProfile.IsDailyRewardReady);
        UserProfile.XPLevel = 3;
        Assert.True(UserProfile.IsDailyRewardReady);
        UserProfile.ResetDailyGift();
        Assert.False(UserProfile.IsDailyRewardReady);
        Assert.Equal(20 * 3600, UserProfile.DailyGiftSecs);
    }

    [Fact]
    public void Golden_chests_level_up_the_chest_and_pay_gems_also_at_the_cap()
    {
        // With an increment of 0 each level needs 10 chests, and the cap of 1 is reached with the
        // first level.
        Tuning.ShopGoldChestLevelUpRequirementBase = 10; Tuning.ShopGoldChestLevelUpIncremental = 0; Tuning.ChestLevelMax = 1;
        int gems = UserProfile.Gems;
        for (int i = 0; i < 9; i++) UserProfile.AddToChestCounter();
        Assert.Equal((9, 0, false), (UserProfile.ChestCount, UserProfile.ChestLevel, UserProfile.IsChestLeveledUp));
        UserProfile.AddToChestCounter();
        Assert.Equal((0, 1, true), (UserProfile.ChestCount, UserProfile.ChestLevel, UserProfile.IsChestLeveledUp));
        Assert.Equal(gems + Tuning.GoldChestLevelUpGemReward, UserProfile.Gems);
        // The level-up flag lasts only until the next chest is counted.
        UserProfile.AddToChestCounter();
        Assert.False(UserProfile.IsChestLeveledUp);
        // This one and the nine that follow make ten again: the count returns to 0 and the gems
        // are paid, but the level stays at 1.
        for (int i = 0; i < 9; i++) UserProfile.AddToChestCounter();
        Assert.Equal((0, 1), (UserProfile.ChestCount, UserProfile.ChestLevel)); // capped, gems paid again
        Assert.Equal(gems + 2 * Tuning.GoldChestLevelUpGemReward, UserProfile.Gems);
    }

    [Fact]
    public void The_bundle_cycle_runs_starter_then_figurine_and_chest_with_cooldowns()
    {
        UserProfile.AddFigurines(4, 7, false); // the Rare hero lacks 8 and the Common one 4: inside their tiers' ranges
        UserProfile.AddFigurines(3, 6, false);
        // The flag is cleared first, so the 1 read below must come from the new offer.
        Prefs.SetInt(UserProfile.BundleNotifyPref, 0);
        var first = UserProfile.GetBundleData();
        Assert.Equal(Enums.BundleTypes.Starter, first.BundleType);
        Assert.False(UserProfile.isStarterPackAvailable());
        Assert.Equal(1, Prefs.GetInt(UserProfile.BundleNotifyPref));
        Assert.False(UserProfile.CheckForBundleCooldown());

        // One second past the cycle the offer is in cooldown. Adding the cooldown's length then
        // passes its end by that same second.
        Clock.Advance(TimeSpan.FromSeconds(Tuning.BundleCycleInSecs + 1));
        Assert.True(UserProfile.CheckForBundleCooldown());
        Clock.Advance(TimeSpan.FromSeconds(Tuning.BundleCooldownInSecs));
        // Set by hand to show that a new cycle clears it.
        UserProfile.BundlePurchased = true;
        Assert.False(UserProfile.CheckForBundleCooldown()); // a new cycle
        Assert.False(UserProfile.BundlePurchased);
        var fig = UserProfile.GetBundleData();
        Assert.Equal(Enums.BundleTypes.Fig, fig.BundleType);
        // Hero 4 lacks 8 figurines, which rounds up to 10, and hero 3 lacks 4, which rounds up to
        // 5.
        Assert.Equal(fig.HeroIndex == 4 ? 10 : 5, fig.FigReward); // rounded up to a multiple of 5
        Assert.Equal(new[] { fig.HeroIndex }, UserProfile.BundleHistory);

        Restart(); // the offer is rebuilt from its kind and index
        Assert.Equal((Enums.BundleTypes.Fig, fig.HeroIndex), (UserProfile.GetBundleData().BundleType, UserProfile.GetBundleData().HeroIndex));

        // ResetBundles moves to the next step at once, without waiting for the clock.
        UserProfile.ResetBundles();
        Assert.Equal(Enums.BundleTypes.Chest, UserProfile.GetBundleData().BundleType);
        UserProfile.ResetBundles(); // the hero offered last time is skipped
        // The candidates are heroes 3 and 4, so 7 minus the one offered before gives the other.
        Assert.Equal((Enums.BundleTypes.Fig, 7 - fig.HeroIndex), (UserProfile.GetBundleData().BundleType, UserProfile.GetBundleData().HeroIndex));
    }

    [Fact]
    public void Bundle_purchases_grant_once_and_cap_the_chest_step()
    {
        UserProfile.AddFigurines(4, 7, false);
        UserProfile.ResetBundles(); // starter
        UserProfile.ResetBundles(); // figurine
        var fig = UserProfile.GetBundleData();
        Assert.Equal(Enums.BundleTypes.Fig, fig.BundleType);
        UserProfile.Gems = fig.GemCost - 1;
        Assert.False(UserProfile.BuyFigBundle(fig));
        UserProfile.Gems = fig.GemCost;
        int figs = UserProfile.GetFigurines(fig.HeroIndex), gold = UserProfile.Gold;
        Assert.True(UserProfile.BuyFigBundle(fig));
        Assert.Equal((figs + fig.FigReward, gold + fig.GoldReward, 0), (UserProfile.GetFigurines(fig.HeroIndex), UserProfile.Gold, UserProfile.Gems));
        Assert.True(UserProfile.BundlePurchased);
        // Gems are filled up again so that the refusal can only come from the bundle being sold
        // already.
        UserProfile.Gems = fig.GemCost;
        Assert.False(UserProfile.BuyFigBundle(fig)); // sold out

        // Five purchases would pass the last step, so the index has to stop at 3.
        for (int i = 0; i < 5; i++) UserProfile.PurchaseChestBundle();
        Assert.Equal(3, UserProfile.BundleChestIndex);
    }
}
