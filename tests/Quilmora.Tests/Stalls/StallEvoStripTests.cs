/*
 * Follows the evo counter strip of the first stall through collections, pick-up and a tap. Tests
 * set the number of collections an evo takes, sell through the stall's own view and then read the
 * strip's labels, bar and alphas at chosen moments. The profile changes at the moment of
 * collection, while the strip catches up over the following seconds, so expected values are
 * checked against both.
 */
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;
using Quilmora.Stalls;
using Xunit;
using static Quilmora.Data.Enums;
using S = Quilmora.Stalls.UI_Store.StoreStage;

namespace Quilmora.Tests.Stalls;

/// <summary>The evo counter strip over a stall: one step after a collection, the completing step that waits
/// for the evos to be picked up while the total counts them in, and a tap that opens the details.</summary>
public class StallEvoStripTests
{
    /// <summary>
    /// Needs a closed stall with enough bubbles for a sale. The clock is moved by the stall's full
    /// duration, so the second tap collects instead of asking for a speed-up.
    /// </summary>
    static void SellOnce(UI_Store view)
    {
        view.StoreClicked();                              // open
        StallWorld.Wait(view.Data.GetDuration(-1));
        view.StoreClicked();                              // collect
    }

    [Fact]
    public void A_collection_moves_the_strip_one_step_in_the_stall_colour_and_the_strip_leaves_after_about_four_seconds()
    {
        using var w = new StallWorld(() =>
        {
            // With ten collections to an evo and three already counted, this sale is the fourth
            // and doesn't complete the counter.
            Tuning.EvoRequirementAmount = 10;
            StallWorld.SetStars(1);
            StallWorld.Stall(0).EnemyBubbles = 6;
            for (int i = 0; i < 3; i++) UserProfile.AddToEvoCounter(StallWorld.Stall(0).EvoDrop, 1);
        });
        var view = StallWorld.View(0);
        var strip = view.EvoFeedback;
        StallWorld.Seconds(1);
        SellOnce(view);
        string tag = "[" + ColorList.GetFontString(view.Data.TileType) + "]";
        Assert.Equal(tag + "4[-][BFB7DFFF]/10", strip.countLabels[0].Text);
        // The label already reads 4 while the bar still starts from the old step. It grows from
        // three tenths to four tenths of fullbar, both cut to whole units.
        Assert.Equal((int)(0.3f * strip.fullbar), (int)strip.progressBar.Width);
        Assert.Equal((int)(0.4f * strip.fullbar), strip.finalWidth);
        StallWorld.Seconds(1.5f);
        Assert.Equal(1f, strip.fader.Alpha);
        Assert.Equal(0f, view.storeWidget.OpenDisplay.Alpha);         // the strip covers the sale counter
        Assert.Equal(strip.finalWidth, strip.progressBar.Width, 1.0);
        Assert.InRange(strip.fader.Transform.Position.Y, ScreenX.Height / 2f - UI_EvoTopFeedback.TopGap - 1, ScreenX.Height / 2f - UI_EvoTopFeedback.TopGap + 1);
        // Together with the wait above this makes five seconds, past the strip's stay and its
        // fade.
        StallWorld.Seconds(3.5f);
        Assert.Equal(0f, strip.fader.Alpha);
    }

    [Fact]
    public void The_completing_step_stays_until_the_evos_are_picked_up_and_the_total_counts_each_one_in()
    {
        using var w = new StallWorld(() =>
        {
            // Two collections make an evo, so the second sale is the completing one. A three-star
            // sale takes 10 bubbles, and 100 are plenty for both.
            Tuning.EvoRequirementAmount = 2;
            StallWorld.SetStars(3);
            StallWorld.Stall(0).EnemyBubbles = 100;
        });
        var view = StallWorld.View(0);
        var strip = view.EvoFeedback;
        var evo = view.Data.EvoDrop;
        int before = UserProfile.GetEvo(evo);
        StallWorld.Seconds(1);
        SellOnce(view);
        StallWorld.Seconds(1);
        SellOnce(view);
        Assert.Equal(S.EvoDropped, view.State);
        Assert.Equal(before + 3, UserProfile.GetEvo(evo));
        StallWorld.Seconds(5);
        Assert.Equal(1f, strip.fader.Alpha);                           // still up: the player has not tapped
        Assert.Equal(strip.fullbar, strip.progressBar.Width, 1.0);
        // The profile already holds the three evos, but the strip's own total stays at the old
        // number until the pick-up, so the copies can be counted in.
        Assert.Equal(before, strip.EvoCount);

        view.StoreClicked();                                           // pick the evos up
        StallWorld.Seconds(1.6f);
        Assert.Equal(1f, strip.hudFader.Alpha);
        Assert.Equal(before + 3, strip.EvoCount);                      // every copy landed on the total
        Assert.Equal((before + 3).ToString(), strip.hudLabels[0].Text);
        // No copy is still in flight, so the total can't rise past the profile's number.
        Assert.Equal(0, strip.AnimatedEvos);
        StallWorld.Seconds(4);
        Assert.Equal(0f, strip.hudFader.Alpha);
        Assert.Equal(1f, view.storeWidget.OpenDisplay.Alpha);
    }

    [Fact]
    public void A_tap_on_the_strip_opens_the_stall_details()
    {
        using var w = new StallWorld(() => StallWorld.SetStars(1));
        StallWorld.View(0).EvoFeedback.FeedbackClicked();
        StallWorld.Seconds(0.5f);
        Assert.Equal(ScreenState.Stall, StateManager.ScreenState);
        Assert.NotNull(UI_StorePopup.Instance);
    }
}
