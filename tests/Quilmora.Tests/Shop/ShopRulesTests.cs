using Quilmora.App;
using Quilmora.Data;
using Quilmora.Shop;
using Xunit;
using Pages = Quilmora.Framework.ShopScreen.ShopPages;
using ChestPages = Quilmora.Framework.ShopScreen.ChestsPages;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Shop;

/// <summary>The shop's plain rules: default pages, back paths, texts, bars and the bundle countdown.</summary>
public class ShopRulesTests
{
    public ShopRulesTests() => GameWorld.ResetAll(1);

    [Theory]
    // A new bundle cycle above the bundle level opens the bundles; at exactly that level it does not.
    [InlineData(4, true, false, true, Pages.Market, Pages.BuyBundles, true, false)]
    [InlineData(3, true, false, true, Pages.None, Pages.Market, false, false)]
    // The market lesson opens the market even with a page stored.
    [InlineData(3, false, true, true, Pages.BuyGems, Pages.Market, false, true)]
    // Otherwise the stored page, else the market when open, else the coins.
    [InlineData(5, false, false, true, Pages.BuyGems, Pages.BuyGems, false, false)]
    [InlineData(5, false, false, true, Pages.None, Pages.Market, false, false)]
    [InlineData(1, false, false, false, Pages.None, Pages.BuyCoins, false, false)]
    public void The_shop_opens_on_its_default_page(int xp, bool notice, bool lesson, bool marketOpen, Pages stored, Pages page, bool seen, bool startsLesson)
    {
        Assert.Equal(3, Tuning.BundleNotiXpFilter);
        var o = ShopRules.DefaultShopPage(stored, xp, notice, lesson, marketOpen);
        Assert.Equal((page, seen, startsLesson), (o.Page, o.BundleNotice, o.MarketLesson));
    }

    [Theory]
    [InlineData(ChestPages.GemChest, 0, 9, 0, ChestPages.GemChest)]          // a stored page stays
    [InlineData(ChestPages.None, 2, 3, 2399, ChestPages.GemChest)]           // short of keys: the magic chest below the mystic price
    [InlineData(ChestPages.None, 2, 3, 2400, ChestPages.GemSuperChest)]
    [InlineData(ChestPages.None, 2, 2, 5000, ChestPages.GoldenChest)]        // level 2 or less: the golden chest
    [InlineData(ChestPages.None, 3, 9, 0, ChestPages.GoldenChest)]           // keys enough
    public void The_chest_screen_opens_on_its_default_page(ChestPages stored, int keys, int xp, int gems, ChestPages page)
        => Assert.Equal(page, ShopRules.DefaultChestPage(stored, keys, xp, gems));

    [Theory]
    [InlineData(S.LevelDetails, S.None, S.LevelDetails)]
    [InlineData(S.HeroDetails, S.Zone, S.HeroDetails)]
    [InlineData(S.Chests, S.None, S.Chests)]
    [InlineData(S.Heroes, S.None, S.Heroes)]
    [InlineData(S.Shop, S.Zone, S.HeroDetails)]   // chests reached from the shop over a hero opened on the map
    [InlineData(S.Shop, S.Heroes, S.Heroes)]
    [InlineData(S.Shop, S.None, S.MainLobby)]
    [InlineData(S.MainLobby, S.Heroes, S.Heroes)]
    [InlineData(S.Stall, S.Zone, S.MainLobby)]
    public void Back_leads_by_the_state_before_and_the_origin(S previous, S origin, S target)
        => Assert.Equal(target, ShopRules.BackTarget(previous, origin));

    [Fact]
    public void Texts_and_bars()
    {
        Assert.Equal(548, ShopRules.PageStep(640));
        Assert.Equal("[F2E0E4FF]New[-] 3h 59min", ShopRules.MarketTimerText("New", 14399)); // minutes truncated
        Assert.Equal("x", ShopRules.SaleTitle(0, k => k == "sale_title" ? "x" : "?"));
        Assert.Equal("20% off", ShopRules.SaleTitle(20, k => " _X_% off "));
        Assert.Equal("", ShopRules.CoinBottomLine(0, "Save"));
        Assert.Equal("Save 25%", ShopRules.CoinBottomLine(1, "Save"));
        Assert.Equal("", ShopRules.GemBottomLine(1, false, "Save"));
        Assert.Equal("Save 15%", ShopRules.GemBottomLine(2, false, "Save"));
        Assert.Equal("", ShopRules.GemBottomLine(2, true, "Save")); // none while the sale runs
        // A token offer for a hero with 4 of 10 tokens and 6 units chosen: a full bar.
        Assert.Equal(94, ShopRules.BarWidth(4 + 6, 10, 94));
        Assert.Equal(94, ShopRules.BarWidth(30, 10, 94));
        Assert.Equal(37, ShopRules.BarWidth(4, 10, 94));
        Assert.Equal(18 + 4, ShopRules.GrowerWidth(18, 94)); // below a quarter: 4 wider
        Assert.Equal(40, ShopRules.GrowerWidth(40, 94));
    }

    [Fact]
    public void Display_slot_j_sells_the_ordered_pack_and_shows_its_own_sale_tab()
    {
        Tuning.SaleAmount_0 = 10; Tuning.SaleAmount_1 = 0; Tuning.SaleAmount_2 = 30;
        var order = Tuning.ShopGemOrder;
        for (int j = 0; j < order.Count; j++) Assert.Equal(order[j], ShopRules.GemPackOfSlot(j));
        Assert.Equal("10% OFF", ShopRules.SaleTab(0, true));
        Assert.Null(ShopRules.SaleTab(1, true));
        Assert.Equal("30% OFF", ShopRules.SaleTab(2, true));
        Assert.Null(ShopRules.SaleTab(0, false));
    }

    [Theory]
    // On sale: the cycle's remainder, red only in its last two hours.
    [InlineData(7200, false, false, "sale_ends", 7200, false)]
    [InlineData(7199, false, false, "sale_ends", 7199, true)]
    [InlineData(1, false, false, "sale_ends", 1, true)]
    // Bought: the time until the next offer, never red.
    [InlineData(3600, false, true, "bundle_next", 3600 + 86400, false)]
    // Cooling down: the time until the cooldown ends, never red.
    [InlineData(-3600, true, false, "bundle_next", 86400 - 3600, false)]
    public void The_bundle_countdown(int remaining, bool cooldown, bool purchased, string prefix, int value, bool red)
    {
        Assert.Equal(86400, Tuning.BundleCooldownInSecs);
        Assert.Equal(prefix, ShopRules.TimerPrefixKey(cooldown, purchased));
        Assert.Equal(value, ShopRules.CountdownValue(remaining, cooldown, purchased));
        Assert.Equal(red, ShopRules.CountdownRed(remaining, cooldown, purchased));
    }
}
