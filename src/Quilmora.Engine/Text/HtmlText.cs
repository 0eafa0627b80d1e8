using System.Net;
using System.Text;

namespace Quilmora.Engine.Text;

public enum HtmlBlockKind { Heading, Paragraph, ListItem }

/// <summary>One block of a page's readable text: a heading (level 1 to 6), a paragraph or a list item,
/// with the anchors (element ids, link names) that point at it.</summary>
public sealed record HtmlBlock(HtmlBlockKind Kind, int Level, string Text, IReadOnlyList<string> Anchors);

/// <summary>A page's readable content: its title and its blocks in order.</summary>
public sealed class HtmlDocument
{
    public string Title { get; init; } = "";
    public IReadOnlyList<HtmlBlock> Blocks { get; init; } = Array.Empty<HtmlBlock>();

    /// <summary>The index of the block an anchor points at, or -1.</summary>
    public int BlockOf(string anchor)
    {
        if (string.IsNullOrEmpty(anchor)) return -1;
        for (int i = 0; i < Blocks.Count; i++)
            foreach (var a in Blocks[i].Anchors)
                if (string.Equals(a, anchor, StringComparison.Ordinal)) return i;
        return -1;
    }

    public bool HasAnchor(string anchor) => BlockOf(anchor) >= 0;
}

/// <summary>
/// Reads the text out of a web page for a document view: headings, paragraphs and list items with their
/// anchors. Nothing in the page is run or followed: scripts, styles, embedded frames and objects are
/// dropped whole, links keep only their text, and character references are decoded into plain text.
/// Tolerant of broken markup: an unclosed tag or comment ends the page there.
/// </summary>
public static class HtmlText
{
    /// <summary>Longest page read; the rest is left out.</summary>
    public const int MaxChars = 1 << 20;
    /// <summary>Most blocks kept.</summary>
    public const int MaxBlocks = 4000;

    // Elements whose whole content is dropped.
    static readonly HashSet<string> Dropped = new(StringComparer.OrdinalIgnoreCase)
    { "script", "style", "noscript", "template", "iframe", "object", "embed", "svg", "math", "canvas", "audio", "video", "select", "button" };
    // Elements whose content is raw text (no tags inside until the closing tag).
    static readonly HashSet<string> RawText = new(StringComparer.OrdinalIgnoreCase) { "script", "style", "textarea", "title", "xmp" };
    // Elements that start and end a block.
    static readonly HashSet<string> BlockTags = new(StringComparer.OrdinalIgnoreCase)
    {
        "p", "div", "section", "article", "header", "footer", "main", "nav", "aside", "h1", "h2", "h3", "h4", "h5", "h6",
        "li", "ul", "ol", "dl", "dt", "dd", "table", "tr", "td", "th", "blockquote", "pre", "address", "figure", "figcaption",
        "form", "fieldset", "hr", "body", "html", "details", "summary",
    };

    public static HtmlDocument Parse(string html)
    {
        var reader = new Reader(html ?? "");
        reader.Run();
        return new HtmlDocument { Title = reader.Title, Blocks = reader.Blocks };
    }

    sealed class Reader
    {
        readonly string _s;
        int _i;
        readonly StringBuilder _text = new();
        readonly List<string> _pending = new();   // anchors waiting for the next block
        readonly List<string> _current = new();   // anchors of the block being read
        HtmlBlockKind _kind = HtmlBlockKind.Paragraph;
        int _level;
        public string Title = "";
        public readonly List<HtmlBlock> Blocks = new();

        public Reader(string s) { _s = s.Length > MaxChars ? s[..MaxChars] : s; }

        public void Run()
        {
            while (_i < _s.Length && Blocks.Count < MaxBlocks)
            {
                int lt = _s.IndexOf('<', _i);
                if (lt < 0) { AddText(_s[_i..]); break; }
                if (lt > _i) AddText(_s[_i..lt]);
                _i = lt;
                if (!Tag()) { AddText("<"); _i = lt + 1; }
            }
            Flush();
            // Anchors after the last text point at the last block.
            if (_pending.Count > 0 && Blocks.Count > 0)
            {
                var last = Blocks[^1];
                Blocks[^1] = last with { Anchors = last.Anchors.Concat(_pending).ToArray() };
            }
        }

        // Reads the markup at _i; false when '<' starts no markup (it is text then).
        bool Tag()
        {
            if (Starts("<!--"))
            {
                int end = _s.IndexOf("-->", _i + 4, StringComparison.Ordinal);
                _i = end < 0 ? _s.Length : end + 3;
                return true;
            }
            if (Starts("<!") || Starts("<?"))
            {
                int end = _s.IndexOf('>', _i);
                _i = end < 0 ? _s.Length : end + 1;
                return true;
            }
            bool closing = _i + 1 < _s.Length && _s[_i + 1] == '/';
            int nameStart = _i + (closing ? 2 : 1);
            if (nameStart >= _s.Length || !char.IsAsciiLetter(_s[nameStart])) return false;
            int j = nameStart;
            while (j < _s.Length && (char.IsAsciiLetterOrDigit(_s[j]) || _s[j] == '-' || _s[j] == ':')) j++;
            string name = _s[nameStart..j];
            var attrs = Attributes(ref j, out bool selfClosing);
            _i = j;

            if (closing)
            {
                if (BlockTags.Contains(name)) Flush();
                return true;
            }
            if (name.Equals("br", StringComparison.OrdinalIgnoreCase)) { _text.Append(Break); return true; }
            if (name.Equals("title", StringComparison.OrdinalIgnoreCase) && !selfClosing)
            {
                Title = Collapse(Decode(RawUntilClose(name))).Trim();
                return true;
            }
            if (Dropped.Contains(name))
            {
                if (!selfClosing) SkipElement(name);
                return true;
            }
            if (RawText.Contains(name) && !selfClosing) { AddText(RawUntilClose(name)); return true; }

            bool block = BlockTags.Contains(name);
            if (block) Flush();
            if (block && name.Length == 2 && (name[0] is 'h' or 'H') && name[1] is >= '1' and <= '6')
            {
                _kind = HtmlBlockKind.Heading; _level = name[1] - '0';
            }
            else if (name.Equals("li", StringComparison.OrdinalIgnoreCase)) { _kind = HtmlBlockKind.ListItem; _level = 0; }

            // An element's id, or a link's name, points at where the element starts.
            foreach (var (key, value) in attrs)
            {
                bool anchor = key.Equals("id", StringComparison.OrdinalIgnoreCase)
                    || (key.Equals("name", StringComparison.OrdinalIgnoreCase) && name.Equals("a", StringComparison.OrdinalIgnoreCase));
                if (!anchor || string.IsNullOrWhiteSpace(value)) continue;
                var id = Decode(value).Trim();
                if (HasText) _current.Add(id); else _pending.Add(id);
            }
            return true;
        }

        bool Starts(string p) => string.CompareOrdinal(_s, _i, p, 0, p.Length) == 0;

        List<(string, string)> Attributes(ref int j, out bool selfClosing)
        {
            var list = new List<(string, string)>();
            selfClosing = false;
            while (j < _s.Length)
            {
                char c = _s[j];
                if (c == '>') { j++; return list; }
                if (c == '/' && j + 1 < _s.Length && _s[j + 1] == '>') { selfClosing = true; j += 2; return list; }
                if (char.IsWhiteSpace(c) || c == '/') { j++; continue; }
                int k = j;
                while (j < _s.Length && !char.IsWhiteSpace(_s[j]) && _s[j] != '=' && _s[j] != '>' && !(_s[j] == '/' && j + 1 < _s.Length && _s[j + 1] == '>')) j++;
                string key = _s[k..j];
                while (j < _s.Length && char.IsWhiteSpace(_s[j])) j++;
                string value = "";
                if (j < _s.Length && _s[j] == '=')
                {
                    j++;
                    while (j < _s.Length && char.IsWhiteSpace(_s[j])) j++;
                    if (j < _s.Length && (_s[j] == '"' || _s[j] == '\''))
                    {
                        char q = _s[j];
                        int end = _s.IndexOf(q, j + 1);
                        if (end < 0) end = _s.Length;
                        value = _s[(j + 1)..end];
                        j = Math.Min(_s.Length, end + 1);
                    }
                    else
                    {
                        int v = j;
                        while (j < _s.Length && !char.IsWhiteSpace(_s[j]) && _s[j] != '>') j++;
                        value = _s[v..j];
                    }
                }
                if (key.Length > 0) list.Add((key, value));
            }
            return list;
        }

        // The raw text up to the element's closing tag (the rest of the page when it has none).
        string RawUntilClose(string name)
        {
            int end = IndexOfClose(name, _i);
            string raw = end < 0 ? _s[_i..] : _s[_i..end];
            _i = end < 0 ? _s.Length : AfterTag(end);
            return raw;
        }

        // Skips an element with its content, nested elements of the same name included.
        void SkipElement(string name)
        {
            if (RawText.Contains(name)) { RawUntilClose(name); return; }
            int depth = 1;
            while (depth > 0 && _i < _s.Length)
            {
                int lt = _s.IndexOf('<', _i);
                if (lt < 0) { _i = _s.Length; return; }
                _i = lt;
                if (Starts("<!--"))
                {
                    int end = _s.IndexOf("-->", _i + 4, StringComparison.Ordinal);
                    _i = end < 0 ? _s.Length : end + 3;
                    continue;
                }
                bool closing = _i + 1 < _s.Length && _s[_i + 1] == '/';
                int n = _i + (closing ? 2 : 1);
                if (string.Compare(_s, n, name, 0, name.Length, StringComparison.OrdinalIgnoreCase) == 0
                    && (n + name.Length >= _s.Length || !char.IsAsciiLetterOrDigit(_s[n + name.Length])))
                {
                    int j = n + name.Length;
                    Attributes(ref j, out bool selfClosing);
                    _i = j;
                    if (closing) depth--;
                    else if (!selfClosing) depth++;
                    continue;
                }
                _i++;
            }
        }

        int IndexOfClose(string name, int from)
        {
            string close = "</" + name;
            int k = from;
            while (true)
            {
                int at = _s.IndexOf(close, k, StringComparison.OrdinalIgnoreCase);
                if (at < 0) return -1;
                int after = at + close.Length;
                if (after >= _s.Length || !char.IsAsciiLetterOrDigit(_s[after])) return at;
                k = after;
            }
        }

        int AfterTag(int at)
        {
            int gt = _s.IndexOf('>', at);
            return gt < 0 ? _s.Length : gt + 1;
        }

        bool HasText
        {
            get
            {
                for (int k = 0; k < _text.Length; k++) if (!char.IsWhiteSpace(_text[k])) return true;
                return false;
            }
        }

        void AddText(string raw) => _text.Append(raw);

        void Flush()
        {
            string text = Clean(Decode(_text.ToString()));
            _text.Clear();
            if (text.Length > 0)
            {
                var anchors = _pending.Concat(_current).ToArray();
                _pending.Clear();
                Blocks.Add(new HtmlBlock(_kind, _kind == HtmlBlockKind.Heading ? _level : 0, text, anchors));
            }
            else _pending.AddRange(_current);
            _current.Clear();
            _kind = HtmlBlockKind.Paragraph;
            _level = 0;
        }
    }

    static string Decode(string s) => s.IndexOf('&') < 0 ? s : WebUtility.HtmlDecode(s);

    // Stands for a line break of <br> until the text is cleaned (the source's own newlines are white space).
    const char Break = '\u2028';

    // Runs of white space become one space; the line breaks of <br> stay; control characters go.
    static string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        bool space = false;
        foreach (char c in s)
        {
            if (c == Break) { TrimEnd(sb); sb.Append('\n'); space = false; continue; }
            if (char.IsWhiteSpace(c)) { space = sb.Length > 0 && sb[^1] != '\n'; continue; }
            if (char.IsControl(c)) continue;
            if (space) { sb.Append(' '); space = false; }
            sb.Append(c);
        }
        return sb.ToString().Trim(' ', '\n');
    }

    static void TrimEnd(StringBuilder sb) { while (sb.Length > 0 && sb[^1] == ' ') sb.Length--; }

    static string Collapse(string s) => string.Join(' ', s.Split((char[])null, StringSplitOptions.RemoveEmptyEntries));
}
