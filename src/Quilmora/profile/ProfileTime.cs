using System.Globalization;
using Quilmora.Engine;

namespace Quilmora.Profile;

/// <summary>
/// The profile's UTC time stamps: one fixed text form (round-trip ISO 8601, never a comma, since
/// stamps also sit inside comma-separated entries) and whole-second timer arithmetic.
/// </summary>
public static class ProfileTime
{
    /// <summary>The start value of every stamp; it reads as long ago.</summary>
    public static readonly DateTime Min = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);

    public static DateTime Now => DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc);

    /// <summary>"yyyy-MM-ddTHH:mm:ss.fffffffZ".</summary>
    public static string Format(DateTime utc)
        => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture);

    /// <summary>"yyyyMMddTHHmmssZ": a stamp fit for a file name.</summary>
    public static string FileStamp(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>Reads a stamp written by <see cref="Format"/> (other ISO forms are accepted and taken as UTC).</summary>
    public static bool TryParse(string text, out DateTime utc)
    {
        utc = Min;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParse(text.Trim(), CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t))
            return false;
        utc = DateTime.SpecifyKind(t, DateTimeKind.Utc);
        return true;
    }

    /// <summary>Reads a stamp exactly in the form <see cref="Format"/> writes.</summary>
    public static bool TryParseExact(string text, out DateTime utc)
    {
        utc = Min;
        if (!DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) || t.Kind != DateTimeKind.Utc) return false;
        utc = t;
        return true;
    }

    /// <summary>The stamp, or <see cref="Min"/> when the text is not one.</summary>
    public static DateTime ParseOrMin(string text) => TryParse(text, out var t) ? t : Min;

    /// <summary>
    /// Whole seconds from the stamp to now, truncated toward zero and limited to the 32-bit range:
    /// the time since <see cref="Min"/> reads as int.MaxValue; a stamp in the future gives a negative count.
    /// </summary>
    public static int SecondsSince(DateTime stamp) => Clamp((long)Math.Truncate((Now - stamp).TotalSeconds));

    /// <summary>duration − seconds since the stamp, computed without overflow; negative once expired.</summary>
    public static int Remaining(long durationSecs, DateTime stamp) => Clamp(durationSecs - SecondsSince(stamp));

    public static int Clamp(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;

    /// <summary>now − seconds, floored at <see cref="Min"/>.</summary>
    public static DateTime NowMinus(long seconds)
    {
        var now = Now;
        double back = seconds;
        if (back >= (now - Min).TotalSeconds) return Min;
        return now.AddSeconds(-back);
    }
}
