using System.Globalization;

namespace Quilmora.Engine.Text;

/// <summary>
/// Texts of numbers made once and kept, for labels that count up or change every frame: after the
/// first time, showing a value allocates nothing. Plain integers (invariant culture) come from a
/// table, those below a thousand made up front; any other formatting goes through <see cref="Memo"/>,
/// a bounded table per formatter, or is written into a span and looked up with <see cref="Intern"/>.
/// </summary>
public static class NumberText
{
    const int Small = 10000, Eager = 1000;
    const int MemoLimit = 8192;
    static readonly string[] _small = new string[Small];
    static readonly Dictionary<int, string> _large = new();
    static readonly Dictionary<Func<int, string>, Dictionary<int, string>> _memo = new();
    static readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _textLookup = _texts.GetAlternateLookup<ReadOnlySpan<char>>();

    // The counters of a battle run through these at every hit: made with the table, not on the way.
    static NumberText()
    {
        for (int i = 0; i < Eager; i++) _small[i] = i.ToString(CultureInfo.InvariantCulture);
    }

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

    /// <summary>The one kept string of these characters (made the first time they are asked for):
    /// formatters write into a stack buffer and allocate only for a text not seen before.</summary>
    public static string Intern(ReadOnlySpan<char> text)
    {
        if (_textLookup.TryGetValue(text, out var s)) return s;
        if (_texts.Count >= MemoLimit) _texts.Clear();
        s = text.ToString();
        _texts[s] = s;
        return s;
    }
}
