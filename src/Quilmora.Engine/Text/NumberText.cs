using System.Globalization;

namespace Quilmora.Engine.Text;

/// <summary>
/// Texts of numbers made once and kept, for labels that count up or change every frame: after the
/// first time, showing a value allocates nothing. Plain integers (invariant culture) come from a
/// table; any other formatting goes through <see cref="Memo"/>, a bounded table per formatter.
/// </summary>
public static class NumberText
{
    const int Small = 10000;
    const int MemoLimit = 8192;
    static readonly string[] _small = new string[Small];
    static readonly Dictionary<int, string> _large = new();
    static readonly Dictionary<Func<int, string>, Dictionary<int, string>> _memo = new();

    /// <summary>The integer in the invariant culture ("1234", "-5").</summary>
    public static string Of(int n)
    {
        if ((uint)n < Small) return _small[n] ??= n.ToString(CultureInfo.InvariantCulture);
        return Memo(n, _large, static v => v.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The text a formatter makes of a value, made once per value (the formatter must always give the same text for it).</summary>
    public static string Memo(int n, Func<int, string> format)
    {
        if (!_memo.TryGetValue(format, out var table)) _memo[format] = table = new Dictionary<int, string>();
        return Memo(n, table, format);
    }

    static string Memo(int n, Dictionary<int, string> table, Func<int, string> format)
    {
        if (table.TryGetValue(n, out var s)) return s;
        if (table.Count >= MemoLimit) table.Clear();
        return table[n] = format(n);
    }
}
