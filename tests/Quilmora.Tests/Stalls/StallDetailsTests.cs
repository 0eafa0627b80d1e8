/*
 * Drives the stall details popup through a simulated lobby row and checks both what it shows and
 * what it does to the profile. Each test hands StallWorld a setup action for stars, spices, gems
 * or a sale's start, opens the popup from the stall's view, and then calls its handlers or taps.
 * Popup, row and tests share static state: the profile, the StallLinks hooks, UI_Store.IsUpgrading
 * and UI_StorePopup.BoughtOut. Seconds and Frames play animation while the game clock stands
 * still, and Wait moves that clock, so sale times are exact and fades need their own waits.
 */
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Profile;
using Quilmora.Stalls;
using Xunit;
using static Quilmora.Data.Enums;
using S = Quilmora.Stalls.UI_Store.StoreStage;

namespace Quilmora.Tests.Stalls;

/// <summary>The stall details screen over the lobby's real row: its pages, the upgrade and its star flight,
/// the level gate on every path, the spice buy-out, and what a running or a finished sale is paid.</summary>
public class StallDetailsTests
{
    /// <summary>Every spice of the stall's next star, exactly.</summary>
    static void GiveRecipe(StoreData s)
    {
        // Adds the difference between need and stock, so basil already held is topped up rather
        // than doubled. With 5 held and 3 needed the difference is -2. The exact stock lets a test
        // expect zero of each spice after the upgrade.
        foreach (var (spice, need) in s.RecipeItemsRequirements)
            UserProfile.AddRecipeItem((int)spice, need - UserProfile.GetRecipeItem((int)spice), false);
        UserProfile.Save();
    }

    /// <summary>
    /// Plays 0.6 seconds before reading the instance, because the popup is reached through the
    /// static UI_StorePopup.Instance and not returned by the call that opens it. The null check
    /// makes a popup that failed to open fail here and not later in the caller.
    /// </summary>
    static UI_StorePopup Open(UI_Store view)
    {
        view.OpenStorePopupUpgrade();
        StallWorld.Seconds(0.6f);
        var p = UI_StorePopup.Instance;
        Assert.NotNull(p);
        return p;
    }

    /// <summary>
    /// Goes through the details page first, as the upgrade page is a second page of the same popup.
    /// The half second lets the cross-fade end, so callers can read settled alphas.
    /// </summary>
    static UI_StorePopup OpenUpgradePage(UI_Store view)
    {
        var p = Open(view);
        p.OnGoToUpgradeClicked();
        StallWorld.Seconds(0.5f);
        Assert.True(p.upgradeScreen);
        return p;
    }

    /// <summary>
    /// Uses a fry stall with two stars, so each number on the upgrade page is the step from two
    /// stars to three.
    /// </summary>
    [Fact]
    public void The_details_show_the_stall_its_sale_and_evo_counter_and_the_upgrade_page_what_the_next_star_adds()
    {
        var fader = new List<bool>();
        using var w = new StallWorld(() =>
        {
            // The stars and the three counter steps are set in the setup action, so the row and
            // the popup start from them. Each call moves the counter by one, which gives the 3 of
            // 3/5 below.
            StallWorld.SetStars(2);
            for (int i = 0; i < 3; i++) UserProfile.AddToEvoCounter(StallWorld.Stall(0).EvoDrop, 2);
        });
        // Records each call in order: false when the lobby behind is switched off, true when it
        // comes back.
        StallLinks.ToggleMainFader = fader.Add;
        var view = StallWorld.View(0);
        var p = Open(view);
        Assert.Equal(ScreenState.Stall, StateManager.ScreenState);
        Assert.Equal("Fry Shack", p.TitleLabelsInfo[0].Text);
        Assert.Equal(new[] { "star_tile3", "star_tile3", "star_tile3_off", "star_tile3_off", "star_tile3_off" }, p.StarsSpritesInfo.Select(s => s.SpriteName));
        // One star sells for 60 gold in 2 minutes and takes 6 bubbles; the second star adds 60, 4
        // and 2. That makes 120 gold, 6 minutes and 8 bubbles, with none held yet.
        Assert.Equal(("120", "6 Min", "0/8"), (p.Tooltip.CoinLabels[0].Text, p.Tooltip.TimerLabels[0].Text, p.Tooltip.IngredientLabels[0].Text));
        Assert.Equal("3/5", p.evoInfoLabels[0].Text);
        // The expected width is whole-number arithmetic: 332 * 3 is 996, and a fifth of it is cut
        // to 199. The tolerance of half a unit also admits the unrounded 199.2.
        Assert.Equal(332 * 3 / 5, p.EvoBar.Width, 0.5f);
        Assert.Equal("2x", p.evoMultiplierLabels[0].Text);
        Assert.True(p.GoToUpgradeButton.ActiveSelf);
        Assert.False(p.FullyUpgradedNode.ActiveSelf);
        Assert.Equal(1f, p.InfoFader.Alpha);

        p.OnGoToUpgradeClicked();
        StallWorld.Seconds(0.5f);
        Assert.Equal((0f, 1f), (p.InfoFader.Alpha, p.UpgradeFader.Alpha));
        Assert.Equal(new[] { false }, fader);                          // the lobby behind is switched off
        Assert.Equal("+2", p.ToOpenAmountLabels[0].Text);
        Assert.Equal("+4 min", p.DurationLabels[0].Text);
        // The gain is measured against the present star level: 60 more on a sale of 120 is 50%.
        Assert.Equal(("+60", "+50%"), (p.EarningsLabels[0].Text, p.EarningsPercentageLabel.Text));
        Assert.Equal(("+3", "x3"), (p.extraEvoLabels[0].Text, p.evoMultiplierUpgradeLabels[0].Text));
        Assert.Equal(3, p.recipeWidgets.Count);                        // basil, chili, cinnamon
        // Two stars are lit, so the blink sits two steps of 27 along, at 54, on the third star,
        // the one the upgrade would add.
        Assert.Equal(new[] { 2 * 27f, 0 }, new[] { p.StarBlink.Transform.LocalPosition.X, p.StarBlink.Transform.LocalPosition.Y });

        // Back one page, then out to the lobby (the back key does the same).
        p.OnAndroidBack();
        // The first back only changes the page. The lobby is already switched on again at this
        // point, before the popup itself closes.
        StallWorld.Seconds(0.5f);
        Assert.False(p.upgradeScreen);
        Assert.Equal(new[] { false, true }, fader);
        p.OnAndroidBack();
        StallWorld.Frames(3);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
        Assert.Null(UI_StorePopup.Instance);
    }

    /// <summary>
    /// Follows one upgrade from the tap to the end of its animation. Profile changes are checked
    /// straight after the tap, and the visible ones at set moments of the flight.
    /// </summary>
    [Fact]
    public void An_upgrade_pays_the_spices_and_the_running_sale_once_adds_a_star_and_flies_it_to_the_star_bar()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(2);
            // The third star needs level 7, so 12 clears the gate. A two-star sale lasts 6
            // minutes, so one started 30 seconds ago is still running.
            UserProfile.XPLevel = 12;
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-30);
            GiveRecipe(StallWorld.Stall(0));
        });
        var view = StallWorld.View(0);
        var fries = view.Data;
        // These are read while the stall still has two stars. The payout is then 120 gold; read
        // after the upgrade, it would be the three-star 180 and the check would expect too much.
        int gold = UserProfile.Gold, evos = UserProfile.GetEvo(fries.EvoDrop), paid = fries.GetPayout(-1);
        var p = OpenUpgradePage(view);
        Assert.True(p.ButtonHighlight.GameObject.ActiveSelf);
        Assert.Equal(1f, p.EvolveButtonNode.Alpha);

        // Drops the sounds made while opening the pages, so the level-up sound found below can
        // come only from the upgrade.
        w.Sounds.Clear();
        p.OnUpgradeClicked();
        Assert.Equal(3, fries.Stars);
        Assert.Equal(new[] { 0, 0, 0 }, new[] { LevelDrop.ingredient_00_Basil, LevelDrop.ingredient_00_Chili, LevelDrop.ingredient_00_Cinnamon }.Select(s => UserProfile.GetRecipeItem((int)s)));
        Assert.Equal(evos + 3, UserProfile.GetEvo(fries.EvoDrop));      // as many evos as the new stars
        Assert.Equal(gold + paid, UserProfile.Gold);                   // the running sale, at the old star level
        Assert.Contains(AudioClips.StallLevel, w.Sounds);
        Assert.True(UI_Store.IsUpgrading);
        p.OnUpgradeClicked();                                          // a second tap while it closes
        Assert.Equal(3, fries.Stars);
        StallWorld.Frames(3);
        Assert.Null(UI_StorePopup.Instance);

        // The waits add up: the star is flying at about 1.2 seconds, the granted evos at about
        // 4.4, and all is over by about 8.2. Changing an animation's length means moving these
        // checks with it.
        StallWorld.Seconds(1.2f);
        Assert.True(view.StarFX.GameObject.ActiveSelf);
        Assert.Equal(ScreenState.Stall, StateManager.ScreenState);     // the lobby comes back as the star flies down
        StallWorld.Seconds(3.2f);
        view.storeWidget.UpdateCollectedGold(true);                    // a buyer's tick while the granted evos fly
        StallWorld.Frames(1);
        Assert.Equal(1f, view.EvoFeedback.hudFader.Alpha);
        Assert.Equal(0f, view.storeWidget.OpenDisplay.Alpha);          // the total panel keeps the counter covered
        StallWorld.Seconds(3.8f);
        Assert.False(UI_Store.IsUpgrading);
        Assert.Equal(ScreenState.MainLobby, StateManager.ScreenState);
        Assert.False(view.StarFX.GameObject.ActiveSelf);
        // The bar grows by one starWidth for each star, so it must end at three widths once the
        // flying star has landed.
        Assert.Equal(3 * UI_Store.starWidth, view.StarProgress.Width);
        Assert.True(fries.IsDay);                                      // a new sale runs from the upgrade on
        // The start equals T0 exactly although more than eight seconds of frames were played,
        // because Seconds leaves the game clock where it was.
        Assert.Equal(StallWorld.T0, fries.StartingTime);
        Assert.Equal(S.Open, view.State);
        Assert.Equal(gold + paid, UserProfile.Gold);                   // and nothing more was paid
        Assert.True(StoreManager.Instance.storeScroll.Enabled);
        StallWorld.Seconds(1.5f);
        Assert.Equal((0f, 1f), (view.EvoFeedback.hudFader.Alpha, view.storeWidget.OpenDisplay.Alpha));
    }

    /// <summary>
    /// Covers the other payment path. The popup pays for a running sale itself, but leaves a
    /// finished one to the level-up that follows, so the two can't both pay.
    /// </summary>
    [Fact]
    public void A_finished_sale_left_uncollected_is_paid_once_at_the_new_star_level()
    {
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1);
            // A one-star sale lasts 120 seconds, so one started 500 seconds ago is long over and
            // the view starts in ToCollect.
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-500);
            GiveRecipe(StallWorld.Stall(0));
        });
        var view = StallWorld.View(0);
        var fries = view.Data;
        Assert.Equal(S.ToCollect, view.State);
        int gold = UserProfile.Gold, xp = UserProfile.XP;
        var p = OpenUpgradePage(view);
        p.OnUpgradeClicked();
        Assert.Equal(gold, UserProfile.Gold);                          // the screen pays nothing of a finished sale
        // Nine seconds outlast the whole upgrade animation, and the collection happens within it.
        StallWorld.Seconds(9);
        Assert.Equal(2, fries.Stars);
        // The payout is taken at two stars, 120 gold and not the 60 of the star level the sale was
        // opened at.
        Assert.Equal(gold + fries.GetPayout(2), UserProfile.Gold);      // the level-up collects it, once
        Assert.Equal(xp + fries.GetXpReward(2), UserProfile.XP);
        Assert.Equal(1, UserProfile.GetEvoCounter(fries.EvoDrop));
        Assert.True(fries.IsDay);                                      // then a new free sale
        // Moves the clock 30 seconds into the new 6-minute sale. The gold must stand still, which
        // shows that the old sale is not collected a second time.
        StallWorld.Wait(30);
        Assert.Equal(gold + fries.GetPayout(2), UserProfile.Gold);
    }

    /// <summary>
    /// Runs the same refusal through each way into OnUpgradeClicked: a plain tap, a tap flagged as
    /// bought out, and a tap with the full recipe in hand.
    /// </summary>
    [Fact]
    public void The_level_gate_holds_on_the_button_the_tutorial_and_the_buy_out_callback_and_offers_no_spices()
    {
        int offered = 0;
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(2);                                    // the fry stall's third star needs level 7
            UserProfile.XPLevel = 5;
            // Level 5 is under the required 7 and the recipe is incomplete, so both conditions
            // fail. The level must win: offering spices here would sell something that can't buy
            // the star.
            UserProfile.AddRecipeItem((int)LevelDrop.ingredient_00_Basil, 5, true); // some spices, not all
        });
        // Replaces the spice offer with a counter, so a single wrongly made offer shows up as a
        // number above zero.
        StallLinks.LaunchOutOfSpices = (_, _) => offered++;
        var view = StallWorld.View(0);
        var p = OpenUpgradePage(view);
        Assert.Equal((0f, 1f), (p.EvolveButtonNode.Alpha, p.NotAvailableNode.Alpha));
        Assert.Equal("7", p.requiredLevelLabel.Text);
        Assert.Equal("Your level: 5", p.currentLevelLabel.Text);
        Assert.Equal("Player level needed", p.levelrequiredLabels[0].Text);
        Assert.False(p.ButtonHighlight.GameObject.ActiveSelf);
        Assert.False(p.ButtonHighlightInfo.GameObject.ActiveSelf);

        w.Sounds.Clear();
        p.OnUpgradeClicked();                                          // the button (the tutorial calls the same)
        StallWorld.Frames(1);
        // Sets by hand the flag that the buy-out leaves before it calls the handler again. The
        // refusal must clear it too, or it would carry over to a later tap.
        UI_StorePopup.BoughtOut = true;
        p.OnUpgradeClicked();                                          // the buy-out's callback
        Assert.Equal(2, view.Data.Stars);
        Assert.Equal(5, UserProfile.GetRecipeItem((int)LevelDrop.ingredient_00_Basil));
        Assert.Equal(0, offered);
        Assert.False(UI_StorePopup.BoughtOut);
        // One error sound for each of the two refused taps.
        Assert.Equal(2, w.Sounds.Count(c => c == AudioClips.Error));
        Assert.False(UI_Store.IsUpgrading);
        Assert.NotNull(UI_StorePopup.Instance);

        // With every spice held the gate still refuses.
        GiveRecipe(view.Data);
        // The spices were put into the profile behind the open popup, so it has to read them
        // again. Even then isUpgradeable stays false, since the level is still short.
        p.RefreshValues();
        Assert.False(p.isUpgradeable);
        p.OnUpgradeClicked();
        Assert.Equal(2, view.Data.Stars);
    }

    [Fact]
    public void Missing_spices_are_offered_once_and_buying_them_upgrades_at_once_and_finishes_the_lesson()
    {
        using var w = new StallWorld(() =>
        {
            // Registers the real shop screens, so the offer opens an actual confirmation popup
            // whose main button can be pressed.
            Quilmora.App.ShopWiring.Register();
            StallWorld.SetStars(1);
            UserProfile.Gems = 500;
            // The second star takes 3 basil and 2 cinnamon. The basil is complete, which leaves
            // the 2 cinnamon as the whole offer.
            UserProfile.AddRecipeItem((int)LevelDrop.ingredient_00_Basil, 3, true); // the cinnamon is missing
        });
        var view = StallWorld.View(0);
        var p = OpenUpgradePage(view);
        Assert.False(p.ingredientCheck[LevelDrop.ingredient_00_Cinnamon]);
        Assert.True(p.ingredientCheck[LevelDrop.ingredient_00_Basil]);

        w.Sounds.Clear();
        p.OnUpgradeClicked();
        StallWorld.Seconds(0.3f);
        Assert.Equal(ConfirmationScreen.ScreenType.OutOfSpices, ConfirmationScreen.ConfirmationState);
        Assert.Equal(1, view.Data.Stars);
        // Two cinnamon are missing, so the price is two times the price of one spice.
        int price = 2 * Tuning.GetSpicePrice(0);
        ((Quilmora.Shop.UI_ConfirmationPopup)ConfirmationScreen.Open).MainButtonClicked();
        // No frames are played between the press and this check, so the upgrade has to happen
        // inside the confirm callback itself.
        Assert.Equal(2, view.Data.Stars);                              // bought and upgraded in the same moment
        Assert.Equal(500 - price, UserProfile.Gems);
        // The two bought cinnamon went straight into the recipe, so none may be left over.
        Assert.Equal(0, UserProfile.GetRecipeItem((int)LevelDrop.ingredient_00_Cinnamon));
        Assert.True(StallLinks.IsLessonDone(TutorialMoment.StallUpgrade));
        Assert.False(UI_StorePopup.BoughtOut);
        // Lets the animation run out, because IsUpgrading is static and holds back taps on the row
        // until it ends.
        StallWorld.Seconds(9);
        Assert.False(UI_Store.IsUpgrading);
    }

    /// <summary>
    /// Five stars is the end of the star table, so there is no next star to price, blink or upgrade
    /// to.
    /// </summary>
    [Fact]
    public void A_five_star_stall_is_complete_and_the_shop_opening_over_the_screen_closes_it()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(5));
        var view = StallWorld.View(0);
        Assert.Equal(0.55f, view.StorePopupButton.Alpha);               // dimmed, still a way to the details
        var p = Open(view);
        Assert.True(p.FullyUpgradedNode.ActiveSelf);
        Assert.False(p.GoToUpgradeButton.ActiveSelf);
        Assert.False(p.StarBlink.GameObject.ActiveSelf);
        p.OnGoToUpgradeClicked();                                      // the button is not there; even so the page shows zero gains
        StallWorld.Seconds(0.5f);
        Assert.Equal("+0", p.ToOpenAmountLabels[0].Text);
        // Leaving the Stall state for another screen must take the popup along, without a back
        // press.
        StateManager.GoTo(ScreenState.Shop);
        StallWorld.Frames(3);
        Assert.Null(UI_StorePopup.Instance);
    }

    [Fact]
    public void A_tap_on_the_stalls_evo_opens_its_details_over_either_page_and_back_returns_to_that_page()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(2));
        // The evo popup is opened for real in this test, so the heroes' screens are registered
        // before the first tap.
        HeroesScreens.Register();
        var view = StallWorld.View(0);
        var p = Open(view);
        var evo = view.Data.EvoDrop;
        Assert.Equal((evo, evo), (p.StallEvo._item, p.Evo._item));

        // The details page comes first because the second pass turns the same popup to its upgrade
        // page and nothing turns it back.
        foreach (bool upgradePage in new[] { false, true })
        {
            if (upgradePage) { p.OnGoToUpgradeClicked(); StallWorld.Seconds(0.5f); }
            var icon = upgradePage ? p.Evo : p.StallEvo;
            // Taps the icon's place on the screen instead of calling a handler, so the icon must
            // also be reachable under the finger.
            Quilmora.Engine.UI.Touch.Tap(SceneDump.CentreOf(icon.IconSprite.GameObject));
            StallWorld.Seconds(1f);
            var popup = UI_EvoPopup.Instance;
            Assert.NotNull(popup);
            Assert.Equal(evo, UI_EvoPopup.SelectedEvo);
            Assert.Equal(ScreenState.Stall, StateManager.ScreenState);
            Assert.True(popup.GetComponentInParent<Panel>().Depth > icon.GameObject.GetComponentInParent<Panel>().Depth); // drawn over the details

            popup.BackClicked();
            StallWorld.Seconds(1.5f);
            Assert.Null(UI_EvoPopup.Instance);
            // The same instance must still be there: closing the evo popup uncovers the details
            // and does not build them anew.
            Assert.Same(p, UI_StorePopup.Instance);
            Assert.Equal(upgradePage, p.upgradeScreen);
            Assert.Equal(upgradePage ? (0f, 1f) : (1f, 0f), (p.InfoFader.Alpha, p.UpgradeFader.Alpha));
        }
    }

    /// <summary>
    /// Separates the price shown in the question from the price worked out at the moment of the
    /// answer, and the purse at the question from the purse at the answer.
    /// </summary>
    [Fact]
    public void A_speed_up_charges_the_price_the_question_showed_and_buys_nothing_once_the_purse_is_short()
    {
        Action confirm = null;
        int closed = 0;
        using var w = new StallWorld(() =>
        {
            StallWorld.SetStars(1);
            StallWorld.Stall(0)._startingTime = StallWorld.T0.AddSeconds(-30);
            UserProfile.Gems = 20;
        });
        // Keeps the callback instead of showing a popup, so the test chooses when the player
        // answers.
        StallLinks.LaunchSpeedUp = (cb, _) => confirm = cb;
        StallLinks.CloseConfirmation = () => closed++;
        int shown = 17;
        // Fixes the shown price at 17. The first confirm leaves 20 - 17 = 3 gems, and the second
        // can't be paid from those 3.
        StallLinks.SpeedUpPriceShown = () => shown;
        var view = StallWorld.View(0);
        StallWorld.Seconds(1);
        view.StoreClicked();
        confirm();
        Assert.Equal(3, UserProfile.Gems);                             // the shown price, not a fresh one
        Assert.Equal(S.Closed, view.State);

        StallWorld.Seconds(1);
        // Six bubbles pay for exactly one one-star sale. The first tap below opens it and the
        // second asks for the speed-up.
        view.Data.EnemyBubbles = 6;
        view.StoreClicked();                                           // a new sale
        view.StoreClicked();
        int gold = UserProfile.Gold;
        confirm();                                                     // 17 gems asked, 3 held
        Assert.Equal(3, UserProfile.Gems);
        Assert.Equal(gold, UserProfile.Gold);
        Assert.Equal(S.Open, view.State);
        // The question is closed after the refused purchase as well as after the paid one.
        Assert.Equal(2, closed);
    }
}
