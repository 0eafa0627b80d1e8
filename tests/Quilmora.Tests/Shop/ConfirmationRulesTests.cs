/*
 * Calls the static functions of ConfirmationRules directly and compares what they return, without
 * launching a popup. The buy-out test alone builds a ShopWorld, because MissingEvos reads what the
 * player owns. Expected amounts and prices are mostly computed from Tuning, so they follow a
 * change of the tables, while sprite names, grades and time bounds are written out.
 */
using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Shop.ConfirmationRules;
using Screen = Quilmora.Framework.ConfirmationScreen.ScreenType;

namespace Quilmora.Tests.Shop;

/// <summary>The popup's decisions as plain code: the back key, the speed-up, buy-out prices, purchase contents, fly-outs.</summary>
public class ConfirmationRulesTests
{
    [Fact]
    public void The_back_key_closes_questions_and_leaves_prices_rewards_and_purchases_alone()
    {
        var ignored = new[] { Screen.None, Screen.GemsPurchased, Screen.CoinsPurchased, Screen.ConvertGemToCoins, Screen.SpeedUpStall,
            Screen.EnergyPurchased, Screen.GemPrize, Screen.ArenaPurchase, Screen.SellTokens };
        // Walks the whole enum, so a newly added screen is expected to close on back until it is
        // listed here.
        foreach (var s in Enum.GetValues<Screen>())
        {
            var expected = s == Screen.OutOfEnergy ? BackAction.EnergyClose : s == Screen.RateUs ? BackAction.RateUsBack
                : ignored.Contains(s) ? BackAction.Ignore : BackAction.Close;
            Assert.True(expected == OnBack(s), $"{s}: {OnBack(s)} instead of {expected}");
        }
    }

    [Theory]
    [InlineData(59, 59, "sec_remaining")]
    [InlineData(60, 60, "sec_remaining")]
    [InlineData(61, 1, "min_remaining")]
    [InlineData(119, 1, "min_remaining")]
    [InlineData(3600, 60, "min_remaining")]
    public void The_speed_up_counts_seconds_up_to_a_minute_then_whole_minutes(int remaining, int value, string key)
        => Assert.Equal((value, key), RemainingText(remaining));

    [Fact]
    public void The_speed_up_prices_the_share_of_the_payout_still_to_earn_and_costs_at_least_the_base()
    {
        var start = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // 30.9 seconds count as 30, which leaves 120 - 30 = 90.
        Assert.Equal(90, RemainingSeconds(120, start, start.AddSeconds(30.9))); // whole seconds elapsed
        // 60 of 120 seconds are left, half the payout of 100, so the price is that of 50.
        Assert.Equal(Tuning.GetSpeedUpCost(50), SpeedUpPrice(60, 120, 100));
        Assert.Equal(Tuning.GetSpeedUpCost(0), SpeedUpPrice(0, 120, 100)); // overdue: the base price
        Assert.True(SpeedUpPrice(-5, 0, 100) >= 1); // no duration: never free
    }

    /// <summary>
    /// The grade is the number inside the name. A name without one, such as None, gives 0, the same
    /// as the lowest spice.
    /// </summary>
    [Theory]
    [InlineData(Enums.LevelDrop.ingredient_05_Curry, 5)]
    [InlineData(Enums.LevelDrop.ingredient_03_Cocoa, 3)]
    [InlineData(Enums.LevelDrop.ingredient_00_Basil, 0)]
    [InlineData(Enums.LevelDrop.None, 0)]
    public void A_spice_grade_is_read_from_its_name(Enums.LevelDrop spice, int grade) => Assert.Equal(grade, SpiceGrade(spice));

    [Fact]
    public void A_buy_out_lists_only_what_is_missing_at_its_price()
    {
        using var w = new ShopWorld();
        // A need of at least 2 keeps need - 2 from going negative in the setup.
        var hero = HeroDB.GetAllData().First(h => h.EvoRequirements.Any(e => e.Value >= 2));
        var (evo, need) = hero.EvoRequirements.First(e => e.Value >= 2);
        // With a need of 5 the player owns 3, so exactly 2 are listed as missing.
        UserProfile.AddEvos(new Dictionary<Enums.Evos, int> { [evo] = need - 2 }, false);
        var (missing, cost) = MissingEvos(hero);
        Assert.Contains(new KeyValuePair<Enums.Evos, int>(evo, 2), missing);
        int expected = hero.EvoRequirements.Sum(e => Math.Max(0, e.Value - UserProfile.GetEvo(e.Key)) * Tuning.GetEvoPrice((int)e.Key));
        Assert.Equal(expected, cost);
        // Adds the full need on top of what is owned, 3 + 5 = 8 for a need of 5, so a surplus must
        // not appear as a negative entry or lower the cost.
        UserProfile.AddEvos(hero.EvoRequirements, false);
        Assert.Equal((0, 0), (MissingEvos(hero).Missing.Count, MissingEvos(hero).Cost));
    }

    /// <summary>
    /// The starter bundle goes with index -1, which is no row of a table; its kind has to be
    /// settled before any lookup by index.
    /// </summary>
    [Theory]
    [InlineData(3, false, Enums.BundleTypes.None, "shop_gems_3", null, null)]
    [InlineData(-1, true, Enums.BundleTypes.Starter, "shop_gems_3", "shop_coins_1", "energy_bundle_1")]
    [InlineData(1, true, Enums.BundleTypes.Chest, "shop_gems_2", "shop_coins_0", "magic_chest")]
    [InlineData(2, true, Enums.BundleTypes.Chest, "shop_gems_3", "shop_coins_1", "super_chest")]
    public void Each_purchase_gives_its_table_contents(int index, bool bundle, Enums.BundleTypes kind, string top, string gold, string second)
    {
        var c = PurchaseContents(index, bundle);
        Assert.Equal((kind, top, gold, second), (c.Kind, c.TopSprite, c.GoldSprite, c.SecondSprite));
        // Mirrors the lookup for each kind. In a ChestBundles row gold is at 1 and gems at 2.
        var (gems, goldAmount, energy) = kind switch
        {
            Enums.BundleTypes.None => (Tuning.ShopGemPackages[index], 0, 0),
            Enums.BundleTypes.Starter => (Tuning.StarterPackageGems, Tuning.StarterPackageGold, Tuning.StarterPackageEnergy),
            _ => (Tuning.ChestBundles[index][2], Tuning.ChestBundles[index][1], 0), // a chest instead of energy
        };
        Assert.Equal((gems, goldAmount, energy), (c.Gems, c.Gold, c.Energy));
    }

    [Fact]
    public void Closing_a_success_screen_flies_gems_from_the_centre_or_a_bundle_from_three_sides()
    {
        // The arguments after the kind are gems, gold and energy, and the last two numbers of a
        // FlyOut are its offset from the centre. The order of the list is compared as well: gems,
        // energy, gold.
        Assert.Equal(new[] { new FlyOut(Enums.ItemType.Gems, 500, 0, 0) }, FlyOuts(Screen.GemsPurchased, Enums.BundleTypes.None, 500, 0, 0));
        Assert.Equal(new[] { new FlyOut(Enums.ItemType.Gems, 800, 120, 0), new FlyOut(Enums.ItemType.Energy, 100, 0, 100), new FlyOut(Enums.ItemType.Gold, 10000, -120, 0) },
            FlyOuts(Screen.GemsPurchased, Enums.BundleTypes.Starter, 800, 10000, 100));
        // Energy is 0 in a chest bundle and gets no fly-out of its own.
        Assert.Equal(new[] { new FlyOut(Enums.ItemType.Gems, 300, 120, 0), new FlyOut(Enums.ItemType.Gold, 2000, -120, 0) },
            FlyOuts(Screen.GemsPurchased, Enums.BundleTypes.Chest, 300, 2000, 0));
        // Here the first amount counts potions, so 3 potions fly as three times the energy of one.
        Assert.Equal(new[] { new FlyOut(Enums.ItemType.Energy, 3 * Tuning.MarketEnergyPerPotion, 0, 100) }, FlyOuts(Screen.MarketItemEnergy, Enums.BundleTypes.None, 3, 0, 0));
        Assert.Empty(FlyOuts(Screen.OutOfGems, Enums.BundleTypes.None, 5, 0, 0));
    }
}
