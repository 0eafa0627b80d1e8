/*
 * Drives the shop screen from opening to closing and checks what each step leaves in the profile,
 * the popup and the store's answers. A test builds a ShopWorld, sets gold, gems or market slots,
 * opens the shop through its screen state, then presses buttons by calling their handlers. Time
 * moves only when Frames or Seconds steps the engine, so a popup's intro must be stepped past
 * before its buttons act, and a closing screen needs time to disappear. The profile, preferences,
 * tuning, clock and current popup are static, which is why worlds are held with using: disposal
 * resets them.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Tests.Shop.ShopWorld;
using Pages = Quilmora.Framework.ShopScreen.ShopPages;
using Screen = Quilmora.Framework.ConfirmationScreen.ScreenType;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Shop;

/// <summary>The shop screen in a lobby-like world: its pages, buying from them through the confirmation
/// popup and the store, the bundle offer, and the way back.</summary>
public class ShopScreenTests
{
    /// <summary>
    /// The level is set inside the world's callback because that runs after the profile has been
    /// reset and loaded, but before the hub and popup are built. The test's own setup follows the
    /// level, so it can override it.
    /// </summary>
    static ShopWorld World(int level = 5, Action before = null) => new(screens: true, before: () =>
    {
        UserProfile.XPLevel = level;
        before?.Invoke();
    });

    /// <summary>Market slots of known offers (after the loot refresh the shop would run on opening).</summary>
    static void Market(params MarketItemData[] slots)
    {
        // The refresh must come before the assignment: one still due when the shop opens could
        // replace these slots. In a slot's data the third argument is the units already bought and
        // the fourth is its position in the row.
        UserProfile.CheckForLootRefresh();
        UserProfile.MarketSlots = slots;
    }

    [Fact]
    public void A_new_bundle_cycle_opens_the_bundles_once_then_the_shop_reopens_on_the_page_centred_last()
    {
        // Level 5 lies above the bundle notice level of 3, so the stored notice decides the first
        // page.
        using var w = World();
        Prefs.SetInt(UserProfile.BundleNotifyPref, 1);
        var shop = w.Open();
        Assert.Equal(Pages.BuyBundles, UI_ShopPopup.ShopPage);
        // The fallback is 1, so a missing key would fail here; a stored 0 is what passes.
        Assert.Equal(0, Prefs.GetInt(UserProfile.BundleNotifyPref, 1));
        Assert.False(w.Main.ShopBadge[^1]); // the lobby's badge goes out
        // The focused page is kept in a static that outlives the popup. With the notice used up,
        // the second opening, which asks for no page, falls through to it.
        shop.UpdateShopFocus(Pages.BuyCoins);
        Seconds(0.6f);
        shop.OnBackButton();
        Seconds(0.5f);
        Assert.Null(UI_ShopPopup.Instance);
        Assert.Equal(S.MainLobby, StateManager.ScreenState);
        w.Open();
        Assert.Equal(Pages.BuyCoins, UI_ShopPopup.ShopPage);
    }

    /// <summary>
    /// Levels 2 and 3 sit on either side of the unlock level. No page is stored, so the default is
    /// the market when open and the coins when locked.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Below_the_market_and_gem_shop_levels_the_pages_show_their_locks(int level, bool open)
    {
        // Pins the shipped values that the inline levels rely on; a retuned table fails here
        // rather than in the checks below.
        Assert.Equal(3, Tuning.MarketUnlockLevel);
        Assert.Equal(3, Tuning.GemStoreXPLock);
        // Clears the bundle notice before the lobby exists, so it plays no part in choosing the
        // page.
        using var w = World(level, () => Prefs.SetInt(UserProfile.BundleNotifyPref, 0));
        var shop = w.Open();
        Assert.Equal(open ? Pages.Market : Pages.BuyCoins, UI_ShopPopup.ShopPage);
        Assert.Equal(!open, shop.lockedMarketNode.ActiveSelf);
        Assert.Equal(open, shop.timerLabel.Text.Length > 0);
        Assert.Equal(open ? 3 : 0, shop.MarketSlots.Count);
        Assert.Equal(!open, shop.GemLockedUI.ActiveSelf);
        Assert.Equal(open, shop.GemItemsNode.ActiveSelf);
        Assert.Equal(!open, shop.BundleLockedUI.ActiveSelf);
        Assert.Equal(open, shop.bundleWidget.GameObject.ActiveSelf);
        // The translated text carries the placeholder _X_, which the screen replaces with the
        // required level.
        if (!open) Assert.Equal(LanguageManager.Get("shop_unlock_level").Replace("_X_", "3"), shop.GemLevelRequired[0].Text);
    }

    [Fact]
    public void The_shop_goes_back_where_it_was_opened_from_and_not_while_a_chest_is_shown()
    {
        using var w = World();
        // Entering the level details first makes them the state before the shop, and that is where
        // back leads.
        StateManager.GoTo(S.LevelDetails);
        var shop = w.Open(page: Pages.BuyCoins);
        shop.isShowingChest = true;
        shop.OnBackButton();
        // The press is ignored while the flag is set. Once it is cleared, the state changes at
        // once, but the popup itself needs a few frames to go.
        Assert.Equal(S.Shop, StateManager.ScreenState);
        shop.isShowingChest = false;
        shop.OnBackButton();
        Assert.Equal(S.LevelDetails, StateManager.ScreenState);
        Seconds(0.2f);
        Assert.Null(UI_ShopPopup.Instance); // closed by its state's close event
    }

    [Fact]
    public void Six_market_units_short_of_gold_convert_the_missing_gold_with_gems_then_buy_leaving_no_gold()
    {
        using var w = World();
        Market(new MarketItemData(Enums.ItemType.Token, 0, 0, 0), new MarketItemData(Enums.ItemType.Energy, 0, 0, 1), new MarketItemData(Enums.ItemType.Key, 0, 0, 2));
        // Each further unit costs one increment more than the one before, so six units add
        // 0+1+2+3+4+5 = 15 increments to six base prices.
        int price = UserProfile.GetMarketItemData(0).GetItemBudget(6);
        Assert.Equal(6 * Tuning.ShopTokenCost + 15 * Tuning.ShopTokenCostIncremental, price);
        // Leaves the player exactly 725 gold short of six units, the amount the conversion screen
        // must ask for.
        UserProfile.Gold = price - 725;
        UserProfile.Gems = 1000;
        int tokens = UserProfile.GetTokens(0);
        var shop = w.Open(page: Pages.Market);
        var slot = shop.MarketSlots[0];
        slot.ButtonClicked();
        Assert.Equal(Screen.MarketItemToken, State);
        PastIntro();
        // The amount starts at 1 and each press adds one, so five presses make 6.
        for (int i = 0; i < 5; i++) w.Popup.ToggleMaxButton(true);
        Assert.Equal(6, w.Popup.marketItemAmount);
        Assert.Equal(ConfirmationRules.Hashes(price), w.Popup.coinsButtonLabels[0].Text);

        // With too little gold this press swaps the popup to the conversion screen instead of
        // buying.
        w.Popup.MainButtonClicked();
        Assert.Equal(Screen.ConvertGemToCoins, State);
        Assert.Equal(725, w.Popup.missingCoins);
        int gems = Tuning.GetPriceOfCoinConversion(725);
        Assert.Equal(gems, w.Popup.missingGemCost);
        Assert.Equal(tokens, UserProfile.GetTokens(0)); // nothing bought yet
        // The conversion screen has an intro of its own, so the second press has to wait again.
        PastIntro();
        w.Popup.MainButtonClicked();
        // The conversion adds 725 to price - 725, and the purchase that follows in the same press
        // spends the whole price, leaving 0.
        Assert.Equal(0, UserProfile.Gold);
        Assert.Equal(1000 - gems, UserProfile.Gems);
        Assert.Equal(tokens + 6, UserProfile.GetTokens(0));
        Assert.Equal(Tuning.ShopTokenMax - 6, slot.Data.ItemsLeft);
        // The tokens are credited immediately, while the slot's count is still animating; its
        // label is read after the animation ends.
        Assert.True(slot.animating);
        Seconds(1f);
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.False(slot.animating);
        Assert.Equal((tokens + 6) + "/" + HeroDB.GetData(0).TokenCost, slot.countLabel.Text);
    }

    [Fact]
    public void The_amount_stays_between_one_and_the_units_left_and_a_sold_out_offer_only_flashes()
    {
        using var w = World();
        // Three keys remain for sale, so the amount can range from 1 to 3. The token offer below
        // has its full allowance bought and counts as sold out.
        var keys = new MarketItemData(Enums.ItemType.Key, 0, Tuning.ShopKeyMax - 3, 2);
        var gone = new MarketItemData(Enums.ItemType.Token, 1, Tuning.ShopTokenMax, 0);
        Market(gone, new MarketItemData(Enums.ItemType.Energy, 0, 0, 1), keys);
        var shop = w.Open(page: Pages.Market);
        Assert.Equal(LanguageManager.Get("shop_market_soldout"), shop.MarketSlots[0].leftLabel.Text);
        Assert.False(shop.MarketSlots[0].priceNode.ActiveSelf);
        shop.MarketSlots[0].ButtonClicked();
        Assert.False(UI_ConfirmationPopup.IsOn);

        shop.MarketSlots[2].ButtonClicked();
        PastIntro();
        // Already at 1, so a step down changes nothing.
        w.Popup.ToggleMaxButton(false);
        Assert.Equal(1, w.Popup.marketItemAmount);
        w.Popup.ToggleMaxButton(true);
        w.Popup.ToggleMaxButton(true);
        Assert.Equal(3, w.Popup.marketItemAmount);
        // The plus button dims at the cap but still takes presses; the next one leaves the amount
        // at 3.
        Assert.Equal(0.4f, w.Popup.plusButtonFader.Alpha);
        w.Popup.ToggleMaxButton(true);
        Assert.Equal(3, w.Popup.marketItemAmount);
        Frames(1);
        Assert.True(w.Popup.maxedMsg.Alpha > 0.9f); // the "maxed" message shows instead
    }

    [Fact]
    public void A_gold_package_trades_gems_for_gold_and_recolours_the_prices()
    {
        using var w = World();
        var prices = Tuning.ShopCoinPackagesPrices;
        // Exactly the price of package 1, the boundary at which it still counts as affordable.
        UserProfile.Gems = prices[1];
        int gold = UserProfile.Gold;
        var shop = w.Open(page: Pages.BuyCoins);
        Assert.Equal(shop.gemPriceColor, shop.SC_Price_labels[1].Color);
        shop.BuyGold(1);
        Assert.Equal(Screen.BuyCoins, State);
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(0, UserProfile.Gems);
        Assert.Equal(gold + Tuning.ShopCoinPackages[1], UserProfile.Gold);
        // Spending the last gems recolours the whole price list, not just the package bought.
        Assert.Equal(ColorList.NewRed, shop.SC_Price_labels[1].Color);
        Assert.Equal(ColorList.NewRed, shop.SC_Price_labels[0].Color);
        // Lets the first confirmation finish before the next package is chosen.
        Seconds(0.3f);
        shop.BuyGold(2); // now short of gems: the out-of-gems screen, nothing charged
        // The package's confirmation opens even without enough gems; the shortage shows when the
        // main button is pressed.
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(Screen.OutOfGems, State);
        Assert.Equal(gold + Tuning.ShopCoinPackages[1], UserProfile.Gold);
    }

    [Fact]
    public void Display_slot_j_of_the_gem_row_buys_its_ordered_pack_from_the_store()
    {
        using var w = World();
        var shop = w.Open(page: Pages.BuyGems);
        // The pack is looked up through the display order, since the slot number and the pack
        // number can differ.
        int gems = UserProfile.Gems, pack = Tuning.ShopGemOrder[0];
        shop.BuyGems(0);
        // The store answers a few frames after the request, and the world is set to answer with a
        // purchase.
        Frames(10);
        // The event reports the pack rather than the slot, then success, then that it was not a
        // bundle.
        Assert.Equal((pack, true, false), w.Results[^1]);
        Assert.Equal(Screen.GemsPurchased, State);
        Assert.Equal(gems + Tuning.ShopGemPackages[pack], UserProfile.Gems);
    }

    [Fact]
    public void A_bundle_bought_once_shows_sold_out_then_and_on_the_next_opening_and_sells_no_more()
    {
        using var w = World();
        var shop = w.Open(page: Pages.BuyBundles);
        var widget = shop.bundleWidget;
        Assert.Equal(Enums.BundleTypes.Starter, widget._data.BundleType);
        Assert.False(widget.purchased);
        Assert.Equal(LanguageManager.Get("limited_time_offer"), widget.BottomLabel.Text);
        int gems = UserProfile.Gems;
        widget.OnBundleClicked();
        Frames(10);
        Assert.Equal(Screen.GemsPurchased, State);
        Assert.Equal(gems + Tuning.StarterPackageGems, UserProfile.Gems);
        // The open widget changes to sold out in place, before the popup is dismissed.
        Assert.True(widget.purchased);
        Assert.True(widget.Checkmark.ActiveSelf);
        Assert.False(widget.TimerLabel.GameObject.ActiveSelf);
        PastIntro();
        w.Popup.CallItQuits();
        Seconds(0.3f);

        shop.OnBackButton();
        Seconds(0.3f);
        shop = w.Open(page: Pages.BuyBundles);
        // The first popup was destroyed on closing, so the widget is fetched again; its state now
        // comes from the profile.
        widget = shop.bundleWidget;
        Assert.True(widget.purchased);
        Assert.True(widget.Checkmark.ActiveSelf);
        Assert.Equal(LanguageManager.Get("already_purchased"), widget.BottomLabel.Text);
        Assert.StartsWith(LanguageManager.Get("bundle_next"), widget.TimerLabel.Text);
        // Counts the store's answers so far, to show that the next tap sends no purchase.
        int events = w.Results.Count;
        widget.OnBundleClicked(); // only the countdown flashes
        Frames(10);
        Assert.Equal(events, w.Results.Count);
        Assert.False(UI_ConfirmationPopup.IsOn);
        Assert.Equal(gems + Tuning.StarterPackageGems, UserProfile.Gems);
    }

    [Fact]
    public void A_chest_bundle_moves_the_chest_bundles_on_by_one_and_opens_its_chest_over_the_shop()
    {
        using var w = World();
        // The bought chest opens in the results popup, whose template has to be registered before
        // it can be loaded.
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup, Quilmora.BattleDirector.UI_ResultsPopup.BuildTemplate);
        // Resets the cycle up to six times until a chest bundle comes round; the assertion after
        // it fails if none did.
        for (int i = 0; i < 6 && UserProfile.GetBundleData().BundleType != Enums.BundleTypes.Chest; i++) UserProfile.ResetBundles();
        Assert.Equal(Enums.BundleTypes.Chest, UserProfile.GetBundleData().BundleType);
        int index = UserProfile.BundleChestIndex;
        var shop = w.Open(page: Pages.BuyBundles);
        shop.bundleWidget.OnBundleClicked();
        Frames(10);
        Assert.Equal(Screen.GemsPurchased, State);
        Assert.Equal(index + 1, UserProfile.BundleChestIndex);
        Assert.True(shop.bundleWidget.purchased);
        PastIntro();
        w.Popup.CallItQuits();
        Frames(5);
        // Uses the index from before the purchase: 0 and 1 give the gem chest, 2 and above the
        // super chest.
        Assert.Equal(index < 2 ? Enums.ChestTypes.ShopGem : Enums.ChestTypes.ShopSuperGem, UI_ShopPopup.BundleChestPurchased);
        Assert.True(shop.isShowingChest);
        shop.OnBackButton(); // waits while the chest is shown
        Assert.Equal(S.Shop, StateManager.ScreenState);
    }

    [Fact]
    public void A_figurine_bundle_is_paid_in_gems_granted_once_and_leaves_the_shop_for_the_lobby()
    {
        using var w = World();
        // A locked hero a few figurines short of its unlock: the next cycle can offer its bundle.
        var hero = HeroDB.GetAllData().First(h => h.IsLocked && Tuning.FigBundleTierPackagesMinMax.ContainsKey(h.Tier));
        // Adds the hero's unlock cost less the second figure of its tier's package range, so that
        // a bundle can still fill the gap.
        UserProfile.AddFigurines(hero.Index, hero.FigCost - Tuning.FigBundleTierPackagesMinMax[hero.Tier][1], true);
        for (int i = 0; i < 6 && UserProfile.GetBundleData().BundleType != Enums.BundleTypes.Fig; i++) UserProfile.ResetBundles();
        var bundle = UserProfile.GetBundleData();
        Assert.Equal(Enums.BundleTypes.Fig, bundle.BundleType);
        int figs = UserProfile.GetFigurines(bundle.HeroIndex), gold = UserProfile.Gold;
        UserProfile.Gems = bundle.GemCost - 1;
        var shop = w.Open(page: Pages.BuyBundles);
        shop.bundleWidget.OnBundleClicked();
        Assert.Equal(Screen.BundlePrompted, State);
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(Screen.OutOfGems, State); // one gem short: nothing charged
        Seconds(0.2f);
        w.Popup.CallItQuits();
        Seconds(0.3f);

        // Exactly the price, so success must leave 0 gems.
        UserProfile.Gems = bundle.GemCost;
        shop.bundleWidget.OnBundleClicked();
        PastIntro();
        w.Popup.MainButtonClicked();
        Assert.Equal(0, UserProfile.Gems);
        Assert.Equal(figs + bundle.FigReward, UserProfile.GetFigurines(bundle.HeroIndex));
        Assert.Equal(gold + bundle.GoldReward, UserProfile.Gold);
        Assert.True(UserProfile.BundlePurchased);
        // Nobody presses back here: the purchase itself closes the shop and returns to the lobby.
        Seconds(0.5f);
        Assert.Equal(S.MainLobby, StateManager.ScreenState);
        Assert.Null(UI_ShopPopup.Instance);
        Assert.False(UserProfile.BuyFigBundle(bundle)); // sold out
    }

    [Fact]
    public void The_countdown_turns_red_in_the_last_two_hours_of_an_offer_and_not_in_the_cooldown()
    {
        using var w = World();
        // Asking for the bundle starts its cycle at T0. Without this call the cycle would start at
        // the first opening, after the clock has moved.
        UserProfile.GetBundleData(); // the cycle starts now
        // One hour remains, which is under the two-hour limit of 7200 seconds, so the timer is
        // red.
        Clock.Freeze(T0.AddSeconds(Tuning.BundleCycleInSecs - 3600));
        var shop = w.Open(page: Pages.BuyBundles);
        var timer = shop.bundleWidget.TimerLabel;
        Assert.Equal(ColorList.NewRed, timer.Color);
        Assert.Equal(LanguageManager.Get("sale_ends") + " " + Core.TimerFromSeconds(3600), timer.Text);
        shop.OnBackButton();
        Seconds(0.3f);

        Clock.Freeze(T0.AddSeconds(Tuning.BundleCycleInSecs + 600)); // over: ten minutes into the cooldown
        shop = w.Open(page: Pages.BuyBundles);
        timer = shop.bundleWidget.TimerLabel;
        Assert.True(shop.bundleWidget.BundleNotAvailable.ActiveSelf);
        Assert.False(shop.bundleWidget.bgButton.GameObject.ActiveSelf);
        Assert.NotEqual(ColorList.NewRed, timer.Color);
        // The time left is measured to the end of the cooldown: 86400 - 600 = 85800 seconds.
        Assert.Equal(LanguageManager.Get("bundle_next") + " " + Core.TimerFromSeconds(Tuning.BundleCooldownInSecs - 600), timer.Text);
    }
}
