/*
 * Checks the director's plain number rules: revive price, combo sizes, star bar and gold text. The
 * functions work from their arguments alone, so no world or reset is needed.
 */
using Quilmora.BattleDirector;
using Xunit;

namespace Quilmora.Tests.Director;

public class DirectorMathTests
{
    /// <summary>
    /// The price is the base times 2 to the number of revives, capped at int.MaxValue: 100 × 2^24 =
    /// 1677721600 still fits, one more doubling does not.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(10, 1, 20)]
    [InlineData(10, 2, 40)]
    [InlineData(100, 24, 1677721600)]
    [InlineData(100, 25, int.MaxValue)]
    [InlineData(100, 40, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void Revive_price_doubles_and_never_overflows(int baseCost, int revived, int price)
        => Assert.Equal(price, DirectorMath.RevivePrice(baseCost, revived));

    [Fact]
    public void Combo_step_sizes_and_payout_pitches()
    {
        // The size is 38 plus 10 a step, capped at 120, so step 9 gives 120 and not 128.
        Assert.Equal(new[] { 38, 48, 58, 68, 78, 88, 98, 108, 118, 120, 120 }, Enumerable.Range(0, 11).Select(i => DirectorMath.ComboFontSize(i)));
        Assert.Equal(new[] { 100, 110, 180, 180 }, new[] { 0, 1, 8, 12 }.Select(DirectorMath.ComboBackgroundWidth));
        var p = DirectorMath.ComboPayoutPitches(2);
        Assert.Equal(new[] { 1f, 1.15f, 1.8f }, p.Select(x => MathF.Round(x, 2)));
        Assert.Equal("1.2x", DirectorMath.ComboBonusLabel(2));
    }

    /// <summary>
    /// Between two star limits the length runs evenly: 10 turns lie midway between 12 and 8, so the
    /// bar is midway between 100 and 194.
    /// </summary>
    [Theory]
    [InlineData(8, 194)]
    [InlineData(10, 147)]
    [InlineData(12, 100)]
    [InlineData(13, 80)]
    [InlineData(100, 56)]
    public void Star_bar_length_by_turns(int turns, int width)
        => Assert.Equal(width, DirectorMath.StarBarLength(turns, new[] { 12, 8 }, 26, new[] { 26, 100, 194 }));

    [Theory]
    [InlineData(5000, "5K")]
    [InlineData(2500, "2,500")]
    [InlineData(1234, "1,234")]
    [InlineData(0, "")]
    public void Gold_card_short_form_stays_readable(int amount, string text)
        => Assert.Equal(text, DirectorMath.GoldCardText(amount, new[] { 5000, 2500 }));
}
