/*
 * Pins down the text and number helpers of the game: timers, shortened numbers, Roman numerals,
 * grouped counts, integer lists and easing curves. They are called directly as static functions,
 * so no world or scene is set up. The tables concentrate on the values where a format switches,
 * and two tests go further by comparing a whole range with a plain formula and by round-tripping
 * generated arrays.
 */
using Quilmora.Framework;
using CsCheck;
using Xunit;

namespace Quilmora.Tests.Framework;

public class CoreFormatTests
{
    /// <summary>
    /// Hours appear from 3600 on, and exactly two days still reads as 48 hours. Beyond that the
    /// days lead: 180000 s is 2 days and 2 hours, giving 2:02:00:00, while 172801 s has no hours
    /// and gives 2:00:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3600, "1:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(172800, "48:00:00")]
    [InlineData(172801, "2:00:01")]
    [InlineData(180000, "2:02:00:00")]
    [InlineData(-5, "00:-05")]
    public void Timer_text(int seconds, string expected) => Assert.Equal(expected, Core.TimerFromSeconds(seconds));

    /// <summary>
    /// The whole form cuts off and the decimal form rounds: 999999 is 999K or 1000.0K. The unit is
    /// chosen before rounding, so the latter does not become 1.0M.
    /// </summary>
    [Theory]
    [InlineData(999, false, "999")]
    [InlineData(-2000, true, "-2000")]
    [InlineData(1000, false, "1K")]
    [InlineData(1000, true, "1.0K")]
    [InlineData(12345, false, "12K")]
    [InlineData(12345, true, "12.3K")]
    [InlineData(999999, false, "999K")]
    [InlineData(999999, true, "1000.0K")]
    [InlineData(2500000, false, "2M")]
    [InlineData(2500000, true, "2.5M")]
    public void Abbreviated_numbers(int n, bool dec, string expected) => Assert.Equal(expected, Core.ConvertIntToAbbreviatedString(n, dec));

    [Theory]
    [InlineData(999, "999")]
    [InlineData(1234, "1.2K")]
    [InlineData(19999, "20.0K")]
    [InlineData(20000, "20K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1000001, "1.0M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(10000000, "10M")]
    public void Damage_numbers(int n, string expected) => Assert.Equal(expected, Core.AbbreviateDamage(n));

    [Fact]
    public void Damage_numbers_match_their_format_and_a_count_up_allocates_nothing_once_seen()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // One decimal is shown from 1000 to 19999 and from 1000001 to 9999999; other values are
        // cut to whole units by integer division, so exactly 1000000 is 1M.
        static bool Dec(int v) => (v >= 1000 && v <= 19999) || (v >= 1000001 && v <= 9999999);
        string Expected(int v) => v < 1000 ? v.ToString(inv)
            : Dec(v) ? ((float)v / (v < 1000000 ? 1000 : 1000000)).ToString("F1", inv) + (v > 999999 ? "M" : "K")
            : (v / (v < 1000000 ? 1000 : 1000000)).ToString(inv) + (v > 999999 ? "M" : "K");
        // Every value is tried up to 30000, past the switch at 20000; after that steps of 997 keep
        // the loop short.
        for (int v = -5; v < 3_000_000; v += v < 30000 ? 1 : 997) Assert.Equal(Expected(v), Core.AbbreviateDamage(v));
        // 1.234 and 1.249 both show as 1.2K and must share one string object, not just equal text.
        Assert.Same(Core.AbbreviateDamage(1234), Core.AbbreviateDamage(1249));
        // The loop above has already formatted these values, so this run measures repeated use
        // without the cost of first building the strings.
        long bytes = SteadyAllocation.Bytes(() => { for (int v = 0; v < 25000; v += 3) Core.AbbreviateDamage(v); });
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// The digit one is written as a vertical bar, zero and negative numbers give empty text, and
    /// 4000 simply repeats the M.
    /// </summary>
    [Theory]
    [InlineData(-3, "")]
    [InlineData(0, "")]
    [InlineData(1, "|")]
    [InlineData(3, "|||")]
    [InlineData(4, "|V")]
    [InlineData(9, "|X")]
    [InlineData(14, "X|V")]
    [InlineData(2019, "MMX|X")]
    [InlineData(4000, "MMMM")]
    public void Roman_numerals(int n, string expected) => Assert.Equal(expected, Core.ToRoman(n));

    [Fact]
    public void Counts_use_invariant_grouping()
    {
        Assert.Equal("1,234,567", Core.FormatCount(1234567));
        Assert.Equal("0", Core.FormatCount(0));
        Assert.Equal("", Core.FormatCountBlankZero(0));
        Assert.Equal("12,000", Core.FormatCountBlankZero(12000));
    }

    [Fact]
    public void Integer_array_text_round_trips_and_rejects_broken_text()
    {
        Assert.Equal("3,0,12", Core.ConvertIntArrayToString(new[] { 3, 0, 12 }));
        Assert.Equal("-7", Core.ConvertIntArrayToString(new[] { -7 }));
        Assert.Equal("", Core.ConvertIntArrayToString(new int[0]));
        Assert.Equal(new[] { 5 }, Core.GetIntArrayFromString("5"));
        // Spaces around the numbers and a leading plus sign are accepted on reading.
        Assert.Equal(new[] { 1, -2, 3 }, Core.GetIntArrayFromString(" 1, -2 ,+3"));
        Assert.Empty(Core.GetIntArrayFromString(""));
        Assert.Empty(Core.GetIntArrayFromString(null));
        foreach (var bad in new[] { "5,", "1,,2", "a", "1;2" })
        {
            Assert.Throws<FormatException>(() => Core.GetIntArrayFromString(bad));
            Assert.False(Core.TryGetIntArrayFromString(bad, out _));
        }
        // Random arrays, with negative numbers and empty ones among them, must survive the way to
        // text and back.
        Gen.Int.Array.Sample(a => Assert.Equal(a, Core.GetIntArrayFromString(Core.ConvertIntArrayToString(a))));
    }

    /// <summary>
    /// Worked values: cubic in-out at 0.25 is 4 * 0.25^3 = 0.0625, and quartic in-out at 0.75 is 1
    /// - 8 * 0.25^4 = 0.96875. The step curve jumps at exactly 0.5.
    /// </summary>
    [Theory]
    [InlineData(1.0, Mathfxx.EasingType.Quadratic, "out", 1f)]
    [InlineData(0.25, Mathfxx.EasingType.Cubic, "inout", 0.0625f)]
    [InlineData(0.5, Mathfxx.EasingType.Step, "in", 1f)]
    [InlineData(0.49, Mathfxx.EasingType.Step, "in", 0f)]
    [InlineData(0.5, Mathfxx.EasingType.Quadratic, "out", 0.75f)]
    [InlineData(0.75, Mathfxx.EasingType.Quartic, "inout", 0.96875f)]
    [InlineData(1.0, Mathfxx.EasingType.Sine, "in", 1f)]
    [InlineData(0.5, Mathfxx.EasingType.Sine, "inout", 0.5f)]
    public void Easing_curves(double s, Mathfxx.EasingType type, string kind, float expected)
    {
        float v = kind switch
        {
            "in" => Mathfxx.Easing.EaseIn(s, type),
            "out" => Mathfxx.Easing.EaseOut(s, type),
            _ => Mathfxx.Easing.EaseInOut(s, type),
        };
        Assert.Equal(expected, v, 5);
    }
}
