namespace Quilmora.Engine.Text;

/// <summary>
/// Inline colour tags: "[rrggbb]" or "[rrggbbaa]" start a colour, "[-]" goes back to the one
/// before. Anything else in brackets is plain text.
/// </summary>
public static class TextMarkup
{
    /// <summary>One character of parsed text: its code point and the colour tag in force (null: the label's own colour).</summary>
    public struct Char
    {
        public int Codepoint;
        public ColorF Color;
        public bool Tagged;
    }

    /// <summary>Parses text into characters (surrogate pairs joined). Reuses the list and the stack.</summary>
    public static void Parse(string text, bool encoding, List<Char> into, List<ColorF> stack)
    {
        into.Clear();
        stack.Clear();
        if (string.IsNullOrEmpty(text)) return;
        bool tagged = false;
        ColorF color = ColorF.White;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (encoding && c == '[')
            {
                int len = TagLength(text, i, out var tagColor, out bool pop);
                if (len > 0)
                {
                    if (pop)
                    {
                        // Back to the colour before; an empty stack means the label's own colour.
                        if (stack.Count > 0) { color = stack[^1]; stack.RemoveAt(stack.Count - 1); }
                        tagged = stack.Count > 0;
                    }
                    else
                    {
                        stack.Add(color);
                        color = tagColor; tagged = true;
                    }
                    i += len - 1;
                    continue;
                }
            }
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(c, text[i + 1]); i++; }
            into.Add(new Char { Codepoint = cp, Color = color, Tagged = tagged });
        }
    }

    /// <summary>Length of a colour tag starting at i (0 when there is none there).</summary>
    static int TagLength(string s, int i, out ColorF color, out bool pop)
    {
        color = ColorF.White; pop = false;
        if (i + 2 < s.Length && s[i + 1] == '-' && s[i + 2] == ']') { pop = true; return 3; }
        foreach (int n in stackalloc[] { 6, 8 })
        {
            if (i + n + 1 < s.Length && s[i + n + 1] == ']' && IsHex(s.AsSpan(i + 1, n)) && ColorF.TryParseHex(s.AsSpan(i + 1, n), out color))
                return n + 2;
        }
        return 0;
    }

    static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('[') < 0) return text ?? "";
        var sb = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '[')
            {
                int len = TagLength(text, i, out _, out _);
                if (len > 0) { i += len - 1; continue; }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }
}
