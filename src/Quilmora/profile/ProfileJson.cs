using System.Text;
using System.Text.Json;

namespace Quilmora.Profile;

/// <summary>
/// The profile's JSON: one object whose values are all strings, and lists of strings stored as the
/// text of a JSON array inside such a value. The reader drops pairs whose value is the empty string
/// (the key counts as missing) and skips empty strings inside lists.
/// </summary>
public static class ProfileJson
{
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 8 };

    /// <summary>Builds a JSON object of string values, pairs in the given order.</summary>
    public sealed class ObjectWriter
    {
        readonly StringBuilder _sb;
        bool _first = true;
        public ObjectWriter(int capacity = 4096) { _sb = new StringBuilder(capacity); _sb.Append('{'); }
        public ObjectWriter Add(string key, string value)
        {
            if (!_first) _sb.Append(',');
            _first = false;
            AppendString(_sb, key);
            _sb.Append(':');
            AppendString(_sb, value ?? "");
            return this;
        }
        public override string ToString() => _sb.ToString() + "}";
    }

    /// <summary>A JSON array of strings.</summary>
    public static string List(IEnumerable<string> items)
    {
        var sb = new StringBuilder(256);
        sb.Append('[');
        bool first = true;
        foreach (var s in items)
        {
            if (!first) sb.Append(',');
            first = false;
            AppendString(sb, s ?? "");
        }
        return sb.Append(']').ToString();
    }

    static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20 || c == '\u2028' || c == '\u2029') sb.Append("\\u").Append(((int)c).ToString("x4"));
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// Reads a profile object. Returns false with the reason when the text is not a JSON object.
    /// Non-string values are kept as their raw JSON text; empty strings are dropped.
    /// </summary>
    public static bool TryReadObject(string text, out Dictionary<string, string> pairs, out string error)
    {
        pairs = null;
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the profile text is a JSON " + doc.RootElement.ValueKind + ", not an object";
                return false;
            }
            pairs = new Dictionary<string, string>(64, StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string v = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText();
                if (string.IsNullOrEmpty(v)) { pairs.Remove(p.Name); continue; }
                pairs[p.Name] = v;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException || e is ArgumentException || e is InvalidOperationException)
        {
            error = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    /// <summary>Reads a JSON array of strings (empty strings skipped); null when the text is not an array.</summary>
    public static List<string> TryReadList(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var list = new List<string>(doc.RootElement.GetArrayLength());
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                string v = e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText();
                if (!string.IsNullOrEmpty(v)) list.Add(v);
            }
            return list;
        }
        catch (Exception e) when (e is JsonException || e is ArgumentException || e is InvalidOperationException)
        {
            return null;
        }
    }
}
