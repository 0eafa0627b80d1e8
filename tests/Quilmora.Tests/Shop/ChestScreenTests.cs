/*
 * Drives the golden and gem chests from payment to collected contents, and checks the odds and
 * default-page rules that go with them. A purchase test sets its balances in the callback given to
 * World, opens the shop with OpenChests, taps OnChestClicked and lets RevealAndCollect play the
 * results popup to its end. Frames and Seconds step the game between taps, so the waits belong to
 * what is tested. Balances, level, chest count and the chosen page are static, in UserProfile and
 * UI_ShopPopup, and are read back directly after each step.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Shop;
using Xunit;
using static Quilmora.Tests.Shop.ShopWorld;
using Chest = Quilmora.Framework.ShopScreen.ChestsPages;
using Screen = Quilmora.Framework.ConfirmationScreen.ScreenType;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Shop;

/// <summary>The chest screen in a lobby-like world: paying for each chest, the golden chest's bar and
/// level-up, the odds popup, and the odds texts against the rows the draws read.</summary>
public class ChestScreenTests
{
    /// <summary>
    /// Level 5 is set before the caller's own setup runs, so a test can still override it there.
    /// </summary>
    static ShopWorld World(Action before = null) => new(screens: true, before: () =>
    {
        UserProfile.XPLevel = 5;
        before?.Invoke();
    });

    /// <summary>
    /// The results template is registered first because a bought chest ends in that popup. The page
    /// is static and is chosen before Open, so the screen comes up on it. The second that passes
    /// gives the opening time to finish before a test taps.
    /// </summary>
    static UI_ShopPopup OpenChests(ShopWorld w, Chest page)
    {
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
        UI_ShopPopup.ChestsPage = page;
        var shop = w.Open(S.Chests);
        Seconds(1f);
        return shop;
    }

    /// <summary>Plays the results popup of a bought chest through its reveal and closes it.</summary>
    static void RevealAndCollect()
    {
        // Waits for the end of the reveal instead of a fixed time. The cap of 900 frames keeps a
        // reveal that never ends from hanging the run, and the null check lets the loop stop if
        // the popup goes away early, which the next assertion then reports.
        for (int i = 0; i < 900 && UI_ResultsPopup.Instance != null && UI_ResultsPopup.Opening; i++) Frames(1);
        Seconds(0.5f);
        Assert.NotNull(UI_ResultsPopup.Instance);
        UI_ResultsPopup.Instance.ButtonClicked();
        for (int i = 0; i < 600 && UI_ResultsPopup.Instance != null; i++) Frames(1);
        Assert.Null(UI_ResultsPopup.Instance);
        // Leaves the shop time to take over again after the popup has gone, before the caller
        // looks at it.
        Seconds(1.5f);
    }

    /// <summary>
    /// The profile and the screen move at different times here. The tap alone settles keys, level,
    /// count and gems in the profile, while the bar still shows the old level as full during the
    /// reveal and only empties after the results are collected.
    /// </summary>
    [Fact]
    public void The_golden_chest_that_completes_its_count_levels_up_pays_its_gems_and_shows_the_next_level_empty()
    {
        // Taken before the purchase, because the level-up can change the requirement; the one for
        // the new level is read again at the end.
        int req = Tuning.ShopGoldChestLevelUpRequirement();
        using var w = World(() =>
        {
            // One key above the price: a single charge leaves exactly 1, and a second charge would
            // show in the count.
            UserProfile.Keys = Tuning.GoldChestCostInKeys + 1;
            // Stops one short of the requirement, so the chest bought below is the one that
            // completes it.
            for (int i = 0; i < req - 1; i++) UserProfile.AddToChestCounter();
        });
        int gems = UserProfile.Gems;
        var shop = OpenChests(w, Chest.GoldenChest);
        Assert.Equal(ChestRules.BarText(req - 1, req), shop.chestBarLabel[0].Text);

        shop.OnChestClicked();
        Frames(2);
        Assert.Equal(1, UserProfile.Keys);
        Assert.Equal(1, UserProfile.ChestLevel);
        Assert.Equal(0, UserProfile.ChestCount);
        Assert.Equal(gems + Tuning.GoldChestLevelUpGemReward, UserProfile.Gems);
        Assert.True(shop.isShowingChest);
        shop.OnChestClicked(); // a tap while the chest is shown buys nothing
        Assert.Equal(1, UserProfile.Keys);

        for (int i = 0; i < 900 && UI_ShopPopup.IsWaitingForReturn; i++) Frames(1);
        Seconds(0.5f);
        Assert.Equal(ChestRules.BarText(req, req), shop.chestBarLabel[0].Text); // the bar shows full over the reveal
        Assert.Equal(1f, shop.nextChestUnlockedLabel.Alpha);
        RevealAndCollect();
        Seconds(2f); // the bar flashes and empties
        Assert.False(shop.isShowingChest);
        // Read again now that the chest level is 1, since the emptied bar counts towards the next
        // level.
        int next = Tuning.ShopGoldChestLevelUpRequirement();
        Assert.Equal(ChestRules.BarText(0, next), shop.chestBarLabel[0].Text);
        Assert.Equal("golden_chest_01", shop.chestSprites[0].SpriteName);
        Assert.Contains(ColorList.NewRedStringFormatted, shop.chestPriceLabels[0][0].Text); // one key left: short
    }

    /// <summary>
    /// Both balances sit one below their price, the closest case that must be refused. A golden
    /// chest without keys just does nothing, whereas a gem chest swaps in the out-of-gems screen.
    /// </summary>
    [Fact]
    public void Short_of_keys_or_gems_a_chest_costs_nothing_and_the_gem_chests_lead_to_the_gem_shortage()
    {
        using var w = World(() => { UserProfile.Keys = Tuning.GoldChestCostInKeys - 1; UserProfile.Gems = Tuning.GemChestCosts[0] - 1; });
        var shop = OpenChests(w, Chest.GoldenChest);
        shop.OnChestClicked();
        Assert.Equal(Tuning.GoldChestCostInKeys - 1, UserProfile.Keys);
        Assert.False(shop.isShowingChest);
        Assert.Equal(ColorList.NewRed, shop.chestPriceLabels[1][0].Color);
        Assert.False(shop.GemChestGlow1.ActiveSelf);

        // The page is switched through the static field without reopening the shop: OnChestClicked
        // looks up the current page at the tap, so the same button now sells the gem chest.
        UI_ShopPopup.ChestsPage = Chest.GemChest;
        shop.OnChestClicked();
        Assert.Equal(Screen.OutOfGems, State);
        Assert.Equal(Tuning.GemChestCosts[0] - 1, UserProfile.Gems);
        Assert.False(shop.isShowingChest);

        // The balance is still one gem short, so the normal colour and the glow come from the
        // chest type passed in, not from a new look at the gems.
        shop.UpdateChestPriceColors(Enums.ChestTypes.ShopGem); // the magic-chest lesson shows it affordable
        Assert.Equal(shop.gemPriceColor, shop.chestPriceLabels[1][0].Color);
        Assert.True(shop.GemChestGlow1.ActiveSelf);
    }

    [Fact]
    public void A_gem_chest_is_paid_once_opens_in_the_results_and_leaves_the_golden_bar_alone()
    {
        // Exactly the price, so one charge ends at 0 gems.
        using var w = World(() => UserProfile.Gems = Tuning.GemChestCosts[1]);
        var shop = OpenChests(w, Chest.GemSuperChest);
        int gold = UserProfile.Gold, price = Tuning.GemChestCosts[1];
        // No write of the profile may hold the price without the chest's contents.
        bool paidWithoutChest = false;
        // Runs on each write while the hook is set, and |= keeps a bad one on record even if later
        // writes are complete. A write made with 0 gems and the old gold would set the flag; one
        // with 0 gems and the reward added would not.
        w.Disk.OnWrite = _ => paidWithoutChest |= UserProfile.Gems < price && UserProfile.Gold < gold + Tuning.GemChestRewardsGold[1];
        shop.OnChestClicked();
        Assert.True(shop.isShowingChest);
        // Keeps the hook on for writes that come in the frames after the tap, before it is taken
        // off.
        Frames(5);
        w.Disk.OnWrite = null;
        Assert.False(paidWithoutChest);
        Assert.Equal(0, UserProfile.Gems);
        Assert.Equal(0, UserProfile.ChestCount);
        RevealAndCollect();
        Assert.False(shop.isShowingChest);
        Assert.Equal(0, UserProfile.ChestCount);
        Assert.Equal(gold + Tuning.GemChestRewardsGold[1], UserProfile.Gold);
    }

    [Fact]
    public void The_odds_button_opens_the_odds_once_and_the_popup_closes_only_after_its_intro()
    {
        using var w = World();
        var shop = OpenChests(w, Chest.GoldenChest);
        shop.OnInfoClicked();
        // From the first frame drawn its list lies over the chest screen, not under it.
        UISystem.Instance.EnsureOrder();
        var order = UISystem.Instance.DrawOrder.ToArray().ToList();
        var listed = order.Where(x => x.Transform.IsChildOf(UI_OddsPopup.Instance.panel)).ToList();
        Assert.NotEmpty(listed);
        // The topmost widget of the shop; each widget of the odds panel must have a higher index,
        // as later entries draw over earlier ones.
        int lastOfScreen = order.FindLastIndex(x => x.Transform.IsChildOf(shop.Transform));
        Assert.All(listed, x => Assert.True(order.IndexOf(x) > lastOfScreen, $"{x.Name} draws under the chest screen"));
        Assert.Equal(UI_ShopPopup.PopupsOverShopDepth + 1, UI_OddsPopup.Instance.panel.GameObject.GetComponent<Panel>().Depth);
        Frames(2);
        Assert.True(UI_OddsPopup.IsOn);
        var odds = UI_OddsPopup.Instance;
        shop.OnInfoClicked(); // the screen waits for the open one
        Frames(2);
        Assert.Single(GameObject.FindObjectsOfType<UI_OddsPopup>());
        odds.CallItQuits(); // ignored during the intro
        Assert.True(UI_OddsPopup.IsOn);
        Seconds(0.6f);
        odds.CallItQuits();
        Assert.False(UI_OddsPopup.IsOn); // at once, before the popup has gone
        Seconds(0.5f);
        Assert.Null(UI_OddsPopup.Instance);
        // The shop's own tap guard is released too, so its buttons answer again.
        Assert.False(shop.clicked);
        Assert.Equal(S.Chests, StateManager.ScreenState);
    }

    /// <summary>
    /// Builds a line the way the odds text does, using the same Percent, so a mismatch points at
    /// the number or the grade and not at the rounding.
    /// </summary>
    static string Line(string grade, double percent) => LanguageManager.Get(grade) + " - " + OddsRules.Percent(percent);

    [Fact]
    public void The_odds_texts_are_the_tuned_rows_and_follow_a_change_of_them_and_of_the_remote_gift_chances()
    {
        // Check runs once on the starting values and again after both sources have changed, and it
        // reads Tuning afresh each time, so a text kept from the first run would fail the second.
        using var w = World();
        void Check()
        {
            var sections = OddsRules.Sections(LanguageManager.Get);
            for (int c = 0; c < OddsRules.Chests.Length; c++)
            {
                // The row holds legendary, epic and rare in that order, and common is what
                // remains: 10, 20, 30 leaves 40.
                var row = Tuning.ChestTierRarityOdds[OddsRules.Chests[c].Row];
                var text = sections[c].Text;
                Assert.Contains(Line("odds_legendaryFig", row[0]), text);
                Assert.Contains(Line("odds_epicFig", row[1]), text);
                Assert.Contains(Line("odds_rareFig", row[2]), text);
                Assert.Contains(Line("odds_commonFig", 100 - row[0] - row[1] - row[2]), text);
                // The draw gives epic, rare, legendary by the same row: the bounds fall where the text says.
                Assert.Equal(Enums.HeroTier.Epic, ChestDraft.TierFor(row[1] / 100f - 0.001f, row));
                // With the row 10, 20, 30, 40 the two rolls are 0.199, still epic, and 0.601, just
                // past the three added chances and so common. The 0.001 keeps both clear of float
                // rounding at the bound.
                Assert.Equal(Enums.HeroTier.Common, ChestDraft.TierFor((row[0] + row[1] + row[2]) / 100f + 0.001f, row));
            }
            var gift = sections[5].Text;
            Assert.Contains(LanguageManager.Get("Key") + " - " + OddsRules.Percent(Tuning.GiftKeyChance * 100.0), gift);
            Assert.Contains(LanguageManager.Get("Gems") + " - " + OddsRules.Percent(Tuning.GiftGemChance * 100.0), gift);
            // The other gifts have to absorb a changed key or gem chance, so that the total stays
            // at 100.
            Assert.Equal(100, OddsRules.GiftChances().Sum(), 3);
        }

        Check();
        Assert.Contains(LanguageManager.Get("Energy") + " - 17.5%", OddsRules.Sections(LanguageManager.Get)[5].Text);
        Tuning.ChestTierRarityOdds[1] = new() { 10, 20, 30, 40 };
        // Two steps in this order: Apply takes in the remote values as strings, then
        // HandleRemoteUpdate carries them into Tuning, where the texts read them.
        RemoteSettings.Apply(new Dictionary<string, string> { ["GiftKeyChance"] = "0.3", ["GiftGemChance"] = "0.05" });
        Tuning.HandleRemoteUpdate();
        Assert.Equal(0.3f, Tuning.GiftKeyChance, 3);
        Check();
        Assert.Contains(Line("odds_commonFig", 40), OddsRules.Sections(LanguageManager.Get)[1].Text);
    }

    /// <summary>
    /// 12.499999 is what float arithmetic can make of 12.5; rounding to one decimal hides it, and a
    /// whole number loses its decimal.
    /// </summary>
    [Theory]
    [InlineData(17.5, "17.5%")]
    [InlineData(35, "35%")]
    [InlineData(12.499999, "12.5%")]
    [InlineData(0, "0%")]
    public void Percentages_print_with_at_most_one_decimal(double p, string text) => Assert.Equal(text, OddsRules.Percent(p));

    /// <summary>
    /// The rules apply in order: level, then keys, then gems. The first two rows have gems enough
    /// for the super chest and still get the golden one. Mind the order of arguments: the data
    /// lists level before keys, DefaultChestPage takes keys before level.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 10000, Chest.GoldenChest)] // level 2 or less: the golden chest
    [InlineData(3, 3, 10000, Chest.GoldenChest)] // keys enough
    [InlineData(3, 2, 2399, Chest.GemChest)]
    [InlineData(3, 2, 2400, Chest.GemSuperChest)]
    public void The_chest_screen_opens_on_the_chest_the_player_can_best_afford(int level, int keys, int gems, Chest page)
        => Assert.Equal(page, ShopRules.DefaultChestPage(Chest.None, keys, level, gems));

    [Fact]
    public void A_level_up_from_level_four_hides_the_next_chest_for_the_run_and_at_the_cap_the_gems_are_still_paid()
    {
        using var w = World();
        Quilmora.App.GiftWiring.Register();
        // Fetches the requirement on each call, because it belongs to the current chest level.
        void LevelUp()
        {
            int req = Tuning.ShopGoldChestLevelUpRequirement();
            for (int i = 0; i < req; i++) UserProfile.AddToChestCounter();
        }
        for (int l = 0; l < 4; l++) LevelUp();
        Assert.Equal(4, UserProfile.ChestLevel);
        Assert.False(UI_ResultsPopup.IgnoreChestUpgrade);
        int gems = UserProfile.Gems;
        LevelUp(); // from level 4: the cap
        Assert.True(UI_ResultsPopup.IgnoreChestUpgrade);
        Assert.Equal(Tuning.ChestLevelMax, UserProfile.ChestLevel);
        // At the cap a full count still resets to 0 and pays its gems, but the level stays.
        // Together with the level-up before it that makes two rewards since gems was read.
        LevelUp();
        Assert.Equal(Tuning.ChestLevelMax, UserProfile.ChestLevel);
        Assert.Equal(0, UserProfile.ChestCount);
        Assert.Equal(gems + 2 * Tuning.GoldChestLevelUpGemReward, UserProfile.Gems);
    }
}
