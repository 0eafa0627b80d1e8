/*
 * Checks that GemPurchase pays only for the attempt in progress: TryAttempt opens one for a known
 * pack, and Finish closes it and returns the gems to grant, or 0 when the result does not fit.
 */
using Quilmora.App;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Xunit;

namespace Quilmora.Tests.Director;

public class GemPurchaseTests
{
    public GemPurchaseTests() => GameWorld.ResetAll(1);

    [Fact]
    public void Only_the_pending_pack_is_granted_once()
    {
        var p = new GemPurchase();
        Assert.True(p.TryAttempt(2));
        Assert.False(p.TryAttempt(2)); // a second tap starts nothing
        Assert.Equal(Tuning.ShopGemPackages[2], p.Finish(2, true, false));
        // The first Finish ended the attempt, so the same result finds nothing pending.
        Assert.Equal(0, p.Finish(2, true, false)); // repeated result
        Assert.False(p.Attempting);
    }

    [Theory]
    [InlineData(1, false, false)] // failure or cancel
    [InlineData(3, true, false)]  // another pack
    [InlineData(1, true, true)]   // a bundle
    [InlineData(-1, true, true)]  // the starter bundle
    public void Other_results_end_the_attempt_and_grant_nothing(int index, bool success, bool bundle)
    {
        var p = new GemPurchase();
        Assert.True(p.TryAttempt(1));
        Assert.Equal(0, p.Finish(index, success, bundle));
        Assert.False(p.Attempting);
        // A failed or foreign result must not leave the purchase blocked, so a new attempt has to
        // start.
        Assert.True(p.TryAttempt(1));
    }

    [Fact]
    public void Stray_result_and_unknown_pack_grant_nothing()
    {
        var p = new GemPurchase();
        Assert.Equal(0, p.Finish(0, true, false));
        // One index past the list, one below it.
        Assert.False(p.TryAttempt(99));
        Assert.False(p.TryAttempt(-1));
    }
}
