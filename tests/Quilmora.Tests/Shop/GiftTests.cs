/*
 * Checks the hourly gift from its arithmetic up to its screens. The first tests call the static
 * GiftRules with plain numbers and need no world. The later ones build a LobbyWorld through the
 * Lobby helper, move the Clock to make a reward due, and step frames while the widget and popups
 * open and close. Popups are found through their static Instance, which is null when none is open,
 * so each world is disposed before another is built.
 */
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;
using Quilmora.Tests.Lobby;
using Xunit;
using Hero = Quilmora.Shop.GiftRules.Hero;
using Kind = Quilmora.Data.Enums.ItemType;
using S = Quilmora.Data.Enums.ScreenState;

namespace Quilmora.Tests.Shop;

/// <summary>The hourly gift's rules and its widget and screen in the lobby, and the daily chest with the
/// gem-sale promotion that follows it once per run.</summary>
public class GiftTests
{
    // A hero whose level-ups cost 100 gold each, from level l of max m, holding t tokens at c a level.
    static Hero H(int l, int m, int t, int c = 1) => new(l, m, t, c, _ => 100);

    /// <summary>
    /// The first hero can pay for 2 levels (2 tokens at 1 each), the second for 3 (9 tokens at 3
    /// each), which makes five level-ups at 100 gold. The running cost is 100, 200, 300, 400, 500,
    /// and each step above the gold held is blocked: with 250 gold the last three are, with 450
    /// only the fifth.
    /// </summary>
    [Theory]
    [InlineData(1000, 0)]     // gold covers all five level-ups
    [InlineData(450, 1)]      // the fifth is blocked: the running cost reaches 500
    [InlineData(250, 3)]      // a cheap first hero leaves the later hero's levels blocked
    [InlineData(0, 5)]
    public void Blocked_level_ups_are_counted_on_the_running_cost_across_the_team(int gold, int blocked)
        => Assert.Equal(blocked, GiftRules.BlockedLevelUps(new[] { H(1, 3, 2), H(5, 8, 9, 3) }, gold));

    [Fact]
    public void A_hero_counts_only_the_levels_it_has_left_and_no_token_cost_counts_none()
    {
        // Fifty tokens would pay for fifty levels, but from 8 to 10 only two are left, so the
        // smaller number counts.
        Assert.Equal(2, GiftRules.BlockedLevelUps(new[] { H(8, 10, 50) }, 0));
        // A token cost of 0 must end in no level-ups, though tokens and levels are plentiful; it
        // can be neither a divisor nor a free pass.
        Assert.Equal(0, GiftRules.BlockedLevelUps(new[] { H(1, 10, 50, 0) }, 0));
    }

    [Fact]
    public void The_gold_chance_is_none_half_or_all_of_what_the_four_chances_leave()
    {
        // Gold gets its share from what the key, energy, spice and gem chances leave over: nothing
        // with 0 blocked level-ups, half with 1, all with 2.
        float rest = 1f - (Tuning.GiftKeyChance + Tuning.GiftEnergyChance + Tuning.GiftSpiceChance + Tuning.GiftGemChance);
        Assert.Equal(0f, GiftRules.GoldChance(0));
        Assert.Equal(rest / 2, GiftRules.GoldChance(1), 5);
        Assert.Equal(rest, GiftRules.GoldChance(2), 5);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(15, 1)]   // a level equal to a bracket takes that bracket
    [InlineData(16, 2)]
    [InlineData(200, 4)]
    public void Gold_gifts_grow_by_the_experience_bracket(int level, int multiplier)
        => Assert.Equal(Tuning.GiftGoldAmount * multiplier, GiftRules.GoldAmount(level));

    [Fact]
    public void Above_every_bracket_a_gold_gift_is_333() => Assert.Equal(333, GiftRules.GoldAmount(Tuning.GiftGoldXPBracket[^1] + 1));

    [Fact]
    public void The_draw_takes_the_first_running_sum_above_the_value_and_tokens_take_the_rest()
    {
        float key = Tuning.GiftKeyChance, energy = Tuning.GiftEnergyChance;
        Assert.Equal(Kind.Key, GiftRules.Draw(0f, 0f));
        Assert.Equal(Kind.Energy, GiftRules.Draw(key, 0f)); // exactly on a sum: the next kind
        Assert.Equal(Kind.Spice, GiftRules.Draw(key + energy, 0f));
        float fixedSum = key + energy + Tuning.GiftSpiceChance + Tuning.GiftGemChance;
        // A gold chance of 0 adds nothing to the running sum, so the sum is still not above the
        // value and the draw falls through to tokens.
        Assert.Equal(Kind.Token, GiftRules.Draw(fixedSum, 0f));
        Assert.Equal(Kind.Gold, GiftRules.Draw(fixedSum, 0.1f));
        // With gold taking all the rest the sums reach about 1, and a value of 1 is still not
        // below them, so tokens remain the catch-all.
        Assert.Equal(Kind.Token, GiftRules.Draw(1f, GiftRules.GoldChance(2)));
    }

    /// <summary>
    /// The fallback runs one way, from spice to token to gold. An empty token pool goes to gold,
    /// and gold is the last resort because it needs no pool.
    /// </summary>
    [Theory]
    [InlineData(Kind.Spice, false, true, Kind.Token)]
    [InlineData(Kind.Spice, false, false, Kind.Gold)]
    [InlineData(Kind.Token, true, false, Kind.Gold)]
    [InlineData(Kind.Spice, true, false, Kind.Spice)]
    public void A_kind_whose_pool_is_empty_gives_another_instead_of_nothing(Kind drawn, bool spices, bool tokens, Kind given)
        => Assert.Equal(given, GiftRules.WithFallback(drawn, spices, tokens));

    // ---- in the lobby ----

    static LobbyWorld Lobby(Action before = null) => new(() =>
    {
        GiftWiring.Register();
        ShopScreens.Register();
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
        UserProfile.XPLevel = 5;
        // ToList takes a copy first, so unlocking a store cannot disturb the enumeration it is
        // found by.
        foreach (var s in UserProfile.GetAllStoreData().ToList()) if (s != null && s.IsReadyToUnlock) UserProfile.UnlockStore(s.Type);
        // The test's own callback runs last so that it can override the defaults above, as the
        // test below the gift level does with XPLevel.
        before?.Invoke();
    });

    [Fact]
    public void A_ready_gift_is_granted_with_its_clock_restarted_in_one_save_and_the_widget_counts_down_again()
    {
        using var w = Lobby(() =>
        {
            // The reset must come before the clock moves: it starts the waiting time, and the
            // advance then passes it by an hour.
            UserProfile.ResetHourlyGift();
            Clock.Advance(TimeSpan.FromHours(Tuning.GiftRewardDuration + 1));
            // Every fixed chance off: the gift is tokens.
            Tuning.GiftKeyChance = Tuning.GiftEnergyChance = Tuning.GiftSpiceChance = Tuning.GiftGemChance = 0;
        });
        LobbyWorld.Seconds(1f);
        Assert.Equal(S.MainLobby, StateManager.ScreenState);
        var widget = UI_GiftWidget.Instance;
        Assert.NotNull(widget);
        Assert.True(widget.notificationIcon.ActiveSelf);
        int saves = 0;
        UserProfile.Saved += () => saves++;
        // Which token is drawn is left open, so the test sums over all possible drops and looks at
        // the total.
        var before = UserProfile.TokensPossibleDrops.Sum(d => UserProfile.GetTokens((int)d));

        widget.OnIconClicked();
        LobbyWorld.Frames(3);
        Assert.Equal(S.Gift, StateManager.ScreenState);
        var popup = UI_GiftPopup.Instance;
        Assert.NotNull(popup);
        Assert.Equal(Kind.Token, popup.dropType);
        // Grant and restarted clock have to share this save. With two saves, a stop between them
        // could leave the tokens granted and the gift still ready.
        Assert.Equal(1, saves);
        Assert.Equal(before + Tuning.GiftTokenAmount, UserProfile.TokensPossibleDrops.Sum(d => UserProfile.GetTokens((int)d)));
        Assert.Equal(Tuning.GiftRewardDuration * 3600, UserProfile.HourlyGiftSecs);
        Assert.False(UserProfile.IsHourlyRewardReady);

        LobbyWorld.Seconds(1.5f);
        Input.InjectTap(new Microsoft.Xna.Framework.Vector2(0, 0));
        LobbyWorld.Seconds(2.5f);
        popup.ContinueClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_GiftPopup.Instance);
        Assert.Equal(S.MainLobby, StateManager.ScreenState);
        Assert.True(widget._remaining > 0);
        Assert.False(widget.notificationIcon.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(widget.label.Text));
    }

    [Fact]
    public void A_gift_not_yet_due_refuses_the_tap_and_below_the_gift_level_there_is_no_widget()
    {
        // Reset without moving the clock leaves the full wait ahead, so the gift is not due.
        using (var w = Lobby(() => UserProfile.ResetHourlyGift()))
        {
            LobbyWorld.Seconds(1f);
            UI_GiftWidget.Instance.OnIconClicked();
            LobbyWorld.Frames(2);
            Assert.Equal(S.MainLobby, StateManager.ScreenState);
            Assert.Null(UI_GiftPopup.Instance);
        }
        using (var w = Lobby(() => UserProfile.XPLevel = Tuning.GiftXpLevelRequirement - 1))
        {
            LobbyWorld.Seconds(1f);
            Assert.Null(UI_GiftWidget.Instance);
        }
    }

    [Fact]
    public void The_daily_chest_comes_first_then_the_sale_promotion_once_in_the_run()
    {
        using var w = Lobby(() =>
        {
            Tuning.EndOfSale2 = "2025-03-05 12:00:00";
            Tuning.SalePercentage = 30;
            UserProfile.ResetDailyGift();
            Clock.Advance(TimeSpan.FromHours(Tuning.DailyRewardDuration + 1));
        });
        LobbyWorld.Seconds(1.5f);
        // The daily screen opened without a tap, and the sale must wait behind it.
        Assert.Equal(S.Daily, StateManager.ScreenState);
        var daily = UI_DailyPopup.Instance;
        Assert.NotNull(daily);
        Assert.Null(UI_ArenaSalePopup.Instance);
        Assert.Equal(ChestRules.GoldenChestSprite(UserProfile.ChestLevel), daily.chestSprite.SpriteName);

        daily.ButtonClicked();
        LobbyWorld.Frames(2);
        Assert.NotNull(UI_ResultsPopup.Instance);
        Assert.False(UserProfile.IsDailyRewardReady); // the clock restarts as the chest opens
        // Waits for the chest opening to finish, but for at most 900 frames, so an opening that
        // hangs fails the next assert instead of looping forever.
        for (int i = 0; i < 900 && (daily.clicked || UI_ResultsPopup.Opening); i++) LobbyWorld.Frames(1);
        Assert.False(daily.clicked);
        // The same handler opens on the first click and collects on the second, which is why
        // clicked had to be false again.
        daily.ButtonClicked(); // collect
        for (int i = 0; i < 60 && UI_ArenaSalePopup.Instance == null; i++) LobbyWorld.Frames(1);
        var sale = UI_ArenaSalePopup.Instance;
        Assert.NotNull(sale);
        Assert.Null(UI_DailyPopup.Instance);
        Assert.True(UI_DailyPopup.DailyShown);
        LobbyWorld.Frames(1);
        Assert.Equal(LanguageManager.Get("sale_x_off").Replace("_X_", "30").Trim(), sale.PromoTitleLabels[0].Text);
        sale.CancelClicked(); // ignored until the entrance has ended
        LobbyWorld.Seconds(0.3f);
        Assert.NotNull(UI_ArenaSalePopup.Instance);
        LobbyWorld.Seconds(0.4f); // no pause after the daily chest
        Assert.False(sale.clicked);
        Assert.Null(UI_ResultsPopup.Instance);
        sale.CancelClicked();
        LobbyWorld.Seconds(0.5f);
        Assert.Null(UI_ArenaSalePopup.Instance);
        Assert.Equal(S.MainLobby, StateManager.ScreenState);

        // Asks for the promotion again by hand; since it has been shown in this run, nothing may
        // open.
        UI_MainScreen.Instance.CheckForSalePopupAfterDailyChest();
        LobbyWorld.Frames(2);
        Assert.Null(UI_ArenaSalePopup.Instance);
    }
}
