/*
 * Drives the revive popup, the pause popup and the combo counter by calling their click handlers
 * and Show methods directly, while DirectorWorld.Seconds moves the engine's clock between the
 * calls. The constructor puts counting stubs into static hooks for the shop, the revive report and
 * the revive event; the tests then compare those counts with the gems and labels. Because the
 * hooks, the popups' Instance fields and the combo flags are static, they outlive a single popup,
 * and Dispose puts the shop loader back before it takes the world down. Waits are chosen around
 * the entrance and exit animations, so shortening one can turn a counted tap into an ignored one.
 */
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Services;
using Xunit;

namespace Quilmora.Tests.Director;

/// <summary>The revive and pause popups and the combo counter, in a world with the director's event hub.</summary>
public class RevivePauseComboTests : IDisposable
{
    readonly DirectorWorld _w = new();
    /// <summary>
    /// Filled by the ReportRevivePurchased stub, in call order: the number of the revive and the
    /// gems it cost, such as (2, 20) for the second.
    /// </summary>
    readonly List<(int Times, int Gems)> _reports = new();
    int _revives;

    public RevivePauseComboTests()
    {
        // Base of the price ladder: the tests expect 10, then 20, then 40 from it, so changing it
        // breaks their numbers.
        Tuning.ReviveCost = 10;
        // Counts the opening and hands back a plain object, so a tap without enough gems loads no
        // real shop popup.
        UI_RevivePopup.OpenShop = _ => { _w.ShopOpened++; return new GameObject("Shop"); };
        UI_RevivePopup.ReportRevivePurchased = (t, g) => _reports.Add((t, g));
        GeneralManager.AnalyticsManager = new GameObject("Analytics").AddComponent<AnalyticsManager>();
        BattleEvents.Instance.On_Revived += () => _revives++;
    }

    public void Dispose()
    {
        UI_RevivePopup.OpenShop = nest => PopupHelper.LoadPopup(Enums.Popups.ShopPopup, nest);
        GeneralManager.AnalyticsManager = null;
        _w.Dispose();
    }

    /// <summary>
    /// Loads the popup and returns it ready for taps. The tap at 0.1 s falls in the entrance and
    /// must do nothing; if it were taken, the callers' gem and revive counts would be off by one
    /// purchase. After 0.5 s in all, the block is gone.
    /// </summary>
    static UI_RevivePopup OpenRevive()
    {
        var p = PopupHelper.LoadPopup(Enums.Popups.RevivePopup).GetComponent<UI_RevivePopup>();
        DirectorWorld.Seconds(0.1);
        Assert.True(p.IsBlocked, "taps during the entrance are ignored");
        p.ReviveClicked();
        DirectorWorld.Seconds(0.4); // the panel has faded in
        Assert.False(p.IsBlocked);
        return p;
    }

    [Fact]
    public void Revives_cost_10_20_then_40_gems_and_each_is_reported()
    {
        UserProfile.Gems = 100;
        // Nothing resets RevivedCount between the rounds, so the price doubles: 10 + 20 + 40 = 70
        // of the 100 gems are spent and 30 stay.
        foreach (int price in new[] { 10, 20, 40 })
        {
            var p = OpenRevive();
            Assert.Equal(price, p.cost);
            Assert.Equal(price.ToString(), p.gemCostLabels[0].Text);
            p.ReviveClicked();
            p.ReviveClicked(); // a second tap charges nothing more
            // Time for the popup to leave and clear Instance, so that the next round opens a new
            // one with the next price.
            DirectorWorld.Seconds(0.7);
            Assert.Null(UI_RevivePopup.Instance);
        }
        Assert.Equal(100 - 70, UserProfile.Gems);
        Assert.Equal(3, _revives);
        Assert.Equal(new[] { (1, 10), (2, 20), (3, 40) }, _reports);
        // The count is static and outlives the popups; back at zero, the price is the base of 10
        // again.
        UI_RevivePopup.RevivedCount = 0; // a new battle's set-up
        Assert.Equal(10, DirectorMath.RevivePrice(Tuning.ReviveCost, UI_RevivePopup.RevivedCount));
    }

    /// <summary>
    /// The two rows sit on either side of the price of 10: 9 gems are one short, while exactly 10
    /// are enough and leave 0.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Gems_short_of_the_price_open_the_shop_and_charge_nothing(int gems, bool revives)
    {
        UserProfile.Gems = gems;
        var p = OpenRevive();
        Assert.Equal(revives, p.reviveHighlight.ActiveSelf);
        // The label colour tells the two cases apart before a tap: pale yellow when the gems
        // suffice, pure red when they don't.
        Assert.Equal(revives ? new ColorF(1f, 0.95f, 0.7f, 1) : new ColorF(1, 0, 0, 1), p.gemCostLabels[0].Color);
        p.ReviveClicked();
        DirectorWorld.Seconds(0.8);
        Assert.Equal(revives ? 0 : gems, UserProfile.Gems);
        Assert.Equal(revives ? 0 : 1, _w.ShopOpened);
        Assert.Equal(revives ? 1 : 0, _revives);
        if (!revives) Assert.False(p.IsBlocked); // back from the shop, the player may try again
    }

    [Fact]
    public void Giving_up_opens_the_results_without_stars()
    {
        UserProfile.Gems = 0;
        BattleEvents.Instance.BATTLE_GAMEOVER();
        DirectorWorld.Seconds(2.0);
        // Here the game-over event brings the popup up, not OpenRevive, so the test picks it up
        // through Instance and waits out the entrance itself.
        var p = UI_RevivePopup.Instance;
        DirectorWorld.Seconds(0.4);
        p.GiveUpClicked();
        // A second tap while the popup is closing must not load the results again, hence the count
        // of exactly 1 below.
        p.GiveUpClicked();
        Assert.Equal(1, _w.ResultsLoaded);
        Assert.Equal(0, _w.Stars);
        DirectorWorld.Seconds(0.1);
        Assert.Null(UI_RevivePopup.Instance);
    }

    /// <summary>
    /// A limit counts as passed once the finished turns reach it, since the turn on show is one
    /// higher. With 8 turns played the label ends in 9, which is over the three-star limit of 8 but
    /// still within the two-star limit of 12; with 12 played, both are passed.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(8, false, true)]
    [InlineData(12, true, true)]
    public void Pause_shows_the_turn_and_marks_passed_star_limits(int turns, bool twoPassed, bool threePassed)
    {
        DirectorLinks.Turns = () => turns;
        // The order matters: the first entry is the two-star limit, the second the three-star
        // limit.
        DirectorLinks.StarRequirements = () => new[] { 12, 8 };
        PopupHelper.LoadPopup(Enums.Popups.PausePopup);
        DirectorWorld.Seconds(0.1);
        var p = UI_PausePopup.Instance;
        Assert.True(UI_PausePopup.IsOn);
        Assert.EndsWith(" " + (turns + 1), p.CurrentTurnLabel.Text);
        Assert.StartsWith("12 ", p.TwoStarLabel.Text);
        Assert.StartsWith("8 ", p.ThreeStarLabel.Text);
        Assert.Equal(twoPassed, p.TwoStarNope.GameObject.ActiveSelf);
        Assert.Equal(threePassed, p.ThreeStarNope.GameObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale); // a flag, not a time stop
    }

    [Fact]
    public void Pause_resumes_once_and_quitting_needs_the_confirmation()
    {
        int lobby = 0;
        DirectorLinks.LoadLobbyScene = _ => lobby++;
        PopupHelper.LoadPopup(Enums.Popups.PausePopup);
        DirectorWorld.Seconds(0.1);
        var p = UI_PausePopup.Instance;
        p.QuitClicked();
        p.CancelClicked();
        p.ConfirmClicked(); // blocked again once the confirmation is cancelled
        Assert.Equal(0, lobby);
        // Asking to quit again opens the way for one confirmation; the second ConfirmClicked must
        // not load the lobby twice.
        p.QuitClicked();
        p.ConfirmClicked();
        p.ConfirmClicked();
        Assert.Equal(1, lobby);
        Assert.True(StateManager.Firstsy);
    }

    [Fact]
    public void Combo_of_three_groups_counts_x2_x3_and_pays_two_steps_before_the_attack()
    {
        var bonus = new List<int>();
        // Records the argument of each payout, so the list shows both how many steps were paid and
        // in which order.
        DirectorLinks.GiveHeroesBonus = bonus.Add;
        DirectorLinks.IsAttacking = () => true;
        var go = new GameObject("Combo");
        var c = go.AddComponent<UI_ComboCounter>();
        var labels = new[] { go.AddComponent<Label>() };
        c.MultiplierLabels = labels;
        DirectorWorld.Seconds(0.05);
        // The first group makes no call, so two calls stand for three groups and the label ends at
        // x3.
        c.ShowCombo(); c.ShowCombo(); // the move's second and third groups
        Assert.True(UI_ComboCounter.Animating);
        DirectorWorld.Seconds(0.6);
        Assert.Equal("x3", labels[0].Text);
        // Ready is a static flag that the counter waits for before it pays; it clears the flag
        // itself and sets ComboCount back to 0, which the last lines check so that the next move
        // starts afresh.
        UI_ComboCounter.Ready = true; // the director: the move is over
        DirectorWorld.RunUntil(() => !UI_ComboCounter.Animating, 5, "the payout");
        Assert.Equal(new[] { 1, 2 }, bonus);
        Assert.Equal(0, c.ComboCount);
        Assert.False(UI_ComboCounter.Ready);
    }

    [Fact]
    public void Ready_before_the_steps_are_shown_drops_them_and_no_hero_colour_pays_nothing()
    {
        var bonus = new List<int>();
        DirectorLinks.GiveHeroesBonus = bonus.Add;
        var c = new GameObject("Combo").AddComponent<UI_ComboCounter>();
        DirectorWorld.Seconds(0.05);
        DirectorLinks.IsAttacking = () => true;
        // Three steps are queued but the flag comes after 0.25 s, when one is on show. The other
        // two are dropped, so the payout is 1 alone and not 1, 2, 3.
        c.ShowCombo(); c.ShowCombo(); c.ShowCombo();
        DirectorWorld.Seconds(0.25); // only the first step is shown
        UI_ComboCounter.Ready = true;
        DirectorWorld.RunUntil(() => !UI_ComboCounter.Animating, 5, "the payout");
        Assert.Equal(new[] { 1 }, bonus);

        // The same counter is used again, which also shows that it recovers from the dropped
        // steps. With IsAttacking false it still plays through to its exit, but the bonus hook
        // isn't called.
        bonus.Clear();
        DirectorLinks.IsAttacking = () => false;
        c.ShowCombo();
        DirectorWorld.Seconds(0.5);
        UI_ComboCounter.Ready = true;
        DirectorWorld.RunUntil(() => !UI_ComboCounter.Animating, 2, "the counter's exit");
        Assert.Empty(bonus);
    }
}
