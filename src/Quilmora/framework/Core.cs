using System.Globalization;
using System.Text;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;

namespace Quilmora.Framework;

/// <summary>
/// Shared helpers: text formats of timers, large numbers, damage numbers and Roman numerals; the
/// comma text of integer arrays kept in the profile; scene-object search, copies and row layout.
/// The logging entry points are silent on purpose: messages that matter go to the engine log.
/// </summary>
public static partial class Core
{
    static Core() => StaticDefaults.Keep(typeof(Core));

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- silent diagnostics ----
    public static void Log(string message, params object[] args) { }
    public static void LogWarning(string message, params object[] args) { }
    public static void LogError(string message, params object[] args) { }

    // ---- formats ----

    /// <summary>"m:ss"-style timer: [days:][hours:]mm:ss; a day field only past two days.</summary>
    public static string TimerFromSeconds(int s)
    {
        var sb = new StringBuilder(12);
        string hourFormat = "0";
        if (s >= 172801)
        {
            sb.Append((s / 86400).ToString(Inv)).Append(':');
            hourFormat = "00";
            s %= 86400;
        }
        if (s >= 3600) sb.Append((s / 3600).ToString(hourFormat, Inv)).Append(':');
        sb.Append((s / 60 % 60).ToString("00", Inv)).Append(':');
        sb.Append((s % 60).ToString("00", Inv));
        return sb.ToString();
    }

    /// <summary>999, 12K / 12.3K, 2M / 2.5M.</summary>
    public static string ConvertIntToAbbreviatedString(int number, bool showDecimal)
    {
        if (number < 1000) return number.ToString(Inv);
        int divisor = number > 999999 ? 1000000 : 1000;
        string suffix = number > 999999 ? "M" : "K";
        if (showDecimal) return ((float)number / divisor).ToString("F1", Inv) + suffix;
        return (number / divisor).ToString(Inv) + suffix;
    }

    /// <summary>Damage numbers: one decimal only for 1.0K–20.0K and 1.0M–10.0M.</summary>
    /// <summary>Damage as shown (1234 as "1.2K"); each value's text is made once (counters show it every frame).</summary>
    // Written into a stack buffer and looked up: a count-up passes many values that show the same text.
    public static string AbbreviateDamage(int number)
    {
        if (number < 1000) return NumberText.Of(number);
        int divisor = number < 1000000 ? 1000 : 1000000;
        char suffix = number > 999999 ? 'M' : 'K';
        bool dec = (number >= 1000 && number <= 19999) || (number >= 1000001 && number <= 9999999);
        Span<char> buf = stackalloc char[24];
        int n;
        bool ok = dec ? ((float)number / divisor).TryFormat(buf, out n, "F1", Inv) : (number / divisor).TryFormat(buf, out n, default, Inv);
        if (!ok) n = 0;
        buf[n++] = suffix;
        return NumberText.Intern(buf[..n]);
    }

    static readonly (int value, string text)[] Romans =
    {
        (1000, "M"), (900, "CM"), (500, "D"), (400, "CD"), (100, "C"), (90, "XC"),
        (50, "L"), (40, "XL"), (10, "X"), (9, "|X"), (5, "V"), (4, "|V"), (1, "|"),
    };

    /// <summary>Roman numeral with "|" for one (the game's font draws it as the numeral); empty for n &lt;= 0.</summary>
    public static string ToRoman(int number)
    {
        if (number <= 0) return "";
        var sb = new StringBuilder();
        foreach (var (value, text) in Romans)
            while (number >= value) { sb.Append(text); number -= value; }
        return sb.ToString();
    }

    /// <summary>Count with thousands separators, "0" for zero ("#,##0").</summary>
    public static string FormatCount(long n) => n.ToString("#,##0", Inv);
    /// <summary>Count with thousands separators, empty for zero ("#,###").</summary>
    public static string FormatCountBlankZero(long n) => n.ToString("#,###", Inv);

    // ---- integer-array text ----

    public static string ConvertIntArrayToString(int[] values)
    {
        if (values == null || values.Length == 0) return "";
        var sb = new StringBuilder(values.Length * 3);
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(values[i].ToString(Inv));
        }
        return sb.ToString();
    }

    /// <summary>Reads "3,0,12". Empty or absent text gives an empty array; any piece that is not an
    /// integer (an empty piece included) throws <see cref="FormatException"/>.</summary>
    public static int[] GetIntArrayFromString(string text)
    {
        if (string.IsNullOrEmpty(text)) return Array.Empty<int>();
        var parts = text.Split(',');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, Inv, out result[i]))
                throw new FormatException($"Not an integer list: '{text}'");
        }
        return result;
    }

    /// <summary>The same read without throwing: false (and null) when the text is not an integer list.</summary>
    public static bool TryGetIntArrayFromString(string text, out int[] values)
    {
        try { values = GetIntArrayFromString(text); return true; }
        catch (FormatException) { values = null; return false; }
    }
}
