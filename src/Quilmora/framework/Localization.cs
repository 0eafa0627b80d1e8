using System.Text;
using Quilmora.Engine;

namespace Quilmora;

/// <summary>
/// The localisation table: texts by key in nine languages, read from the text resource
/// "Texts/Localization" (CSV: a header "KEY,English,Portuguese,..." then one row per key; fields may
/// be quoted, with "" for a quote; "\n" inside a text stands for a line break). Selecting a language
/// stores its name under the preference "Language" and tells the labels to refresh.
/// A key the table lacks is answered with the key itself; an empty cell falls back to English.
/// </summary>
public static class Localization
{
    public const string ResourcePath = "Texts/Localization";

    static Dictionary<string, string[]> _rows;
    static string[] _languages = Array.Empty<string>();
    static int _column = -1, _english = -1;

    public static string Language { get; private set; } = "English";

    /// <summary>Raised after a language is selected (labels that show keys refresh their text).</summary>
    public static event Action Changed;

    public static bool IsLoaded => _rows != null;
    public static IReadOnlyList<string> Languages => _languages;

    /// <summary>Loads (or reloads) the table; a missing resource leaves an empty table.</summary>
    public static void Load(string text = null)
    {
        _rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        _languages = Array.Empty<string>();
        text ??= Resources.LoadText(ResourcePath);
        if (!string.IsNullOrEmpty(text))
        {
            var records = ParseCsv(text);
            if (records.Count > 0)
            {
                var header = records[0];
                _languages = header.Skip(1).Select(h => h.Trim()).ToArray();
                for (int r = 1; r < records.Count; r++)
                {
                    var rec = records[r];
                    if (rec.Count == 0 || string.IsNullOrWhiteSpace(rec[0])) continue;
                    var texts = new string[_languages.Length];
                    for (int i = 0; i < texts.Length; i++)
                        texts[i] = i + 1 < rec.Count ? rec[i + 1].Replace("\\n", "\n") : "";
                    _rows[rec[0].Trim()] = texts;
                }
            }
        }
        _english = Array.IndexOf(_languages, "English");
        _column = Array.IndexOf(_languages, Language);
    }

    public static void Select(string language)
    {
        if (_rows == null) Load();
        Language = language;
        _column = Array.IndexOf(_languages, language);
        Prefs.SetString("Language", language);
        var handlers = Changed;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); } catch (Exception e) { Quilmora.Engine.Log.Exception(e, "Language change handler"); }
        }
    }

    public static bool Has(string key) { if (_rows == null) Load(); return _rows.ContainsKey(key); }

    public static string Get(string key)
    {
        if (key == null) return "";
        if (_rows == null) Load();
        if (!_rows.TryGetValue(key, out var texts)) return key;
        if (_column >= 0 && !string.IsNullOrEmpty(texts[_column])) return texts[_column];
        if (_english >= 0 && !string.IsNullOrEmpty(texts[_english])) return texts[_english];
        return key;
    }

    /// <summary>Forgets the table (tests).</summary>
    public static void Reset() { _rows = null; _languages = Array.Empty<string>(); _column = _english = -1; Language = "English"; Changed = null; }

    internal static List<List<string>> ParseCsv(string text)
    {
        var records = new List<List<string>>();
        var rec = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, any = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                    else quoted = false;
                }
                else field.Append(c);
                continue;
            }
            switch (c)
            {
                case '"': quoted = true; any = true; break;
                case ',': rec.Add(field.ToString()); field.Clear(); any = true; break;
                case '\r': break;
                case '\n':
                    if (any || field.Length > 0) { rec.Add(field.ToString()); records.Add(rec); }
                    rec = new List<string>(); field.Clear(); any = false;
                    break;
                default: field.Append(c); any = true; break;
            }
        }
        if (any || field.Length > 0) { rec.Add(field.ToString()); records.Add(rec); }
        return records;
    }
}
