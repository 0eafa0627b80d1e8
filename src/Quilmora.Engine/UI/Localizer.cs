
namespace Quilmora.Engine.UI;

/// <summary>
/// The localisation table: texts by key, one column per language, read from a comma-separated
/// resource whose first row is "KEY,&lt;Language&gt;,..." (quoted fields may hold commas, quotes
/// doubled, and line breaks; "\n" in a field is a line break). A missing key answers the key
/// itself. Choosing a language relabels every enabled label that has a key and stores the
/// choice under the preference "Language". The game may put its own lookup in <see cref="Resolve"/>.
/// </summary>
public static class Localizer
{
    static readonly List<Label> _labels = new(256);
    static readonly Dictionary<string, string[]> _rows = new(StringComparer.Ordinal);
    static string[] _languages = Array.Empty<string>();
    static int _column = -1;
    static string _language;

    /// <summary>The game's own key lookup (remote overrides first, ...); null uses the table.</summary>
    public static Func<string, string> Resolve;

    public static IReadOnlyList<string> Languages => _languages;
    public static string Language => _language;

    /// <summary>Looks a key up: through <see cref="Resolve"/> when set, else the table; the key itself when missing.</summary>
    public static string Get(string key)
    {
        if (key == null) return "";
        if (Resolve != null)
        {
            try { return Resolve(key) ?? key; }
            catch (Exception e) { Log.Exception(e, $"Text lookup of '{key}'"); return key; }
        }
        return Lookup(key);
    }

    /// <summary>The table's text for a key in the chosen language, or the key itself.</summary>
    public static string Lookup(string key)
    {
        if (key != null && _column >= 0 && _rows.TryGetValue(key, out var row) && _column < row.Length && !string.IsNullOrEmpty(row[_column])) return row[_column];
        return key ?? "";
    }

    /// <summary>The table's text for a key in a given language (null when either is missing).</summary>
    public static string Lookup(string key, string language)
    {
        int col = Array.IndexOf(_languages, language);
        if (col < 0 || key == null || !_rows.TryGetValue(key, out var row) || col >= row.Length) return null;
        return row[col];
    }

    public static bool HasKey(string key) => key != null && _rows.ContainsKey(key);

    /// <summary>Reads the table text. The chosen language stays if the new table has it, else the stored preference, else the first column.</summary>
    public static void LoadTable(string csv)
    {
        _rows.Clear();
        _languages = Array.Empty<string>();
        _column = -1;
        if (string.IsNullOrEmpty(csv)) return;
        var records = Csv.Parse(csv);
        if (records.Count == 0) return;
        _languages = records[0].Skip(1).Select(s => s.Trim()).ToArray();
        for (int i = 1; i < records.Count; i++)
        {
            var r = records[i];
            if (r.Count == 0 || string.IsNullOrWhiteSpace(r[0])) continue;
            var texts = new string[_languages.Length];
            for (int c = 0; c < texts.Length; c++) texts[c] = c + 1 < r.Count ? r[c + 1].Replace("\\n", "\n") : "";
            _rows[r[0].Trim()] = texts;
        }
        string want = _language ?? Prefs.GetString("Language", null);
        _column = want != null ? Array.IndexOf(_languages, want) : -1;
        if (_column < 0 && _languages.Length > 0) _column = 0;
        _language = _column >= 0 ? _languages[_column] : null;
    }

    /// <summary>Chooses a language by name: relabels every localised label and stores the name. False for a language the table lacks.</summary>
    public static bool SetLanguage(string language)
    {
        int col = Array.IndexOf(_languages, language);
        if (col < 0 && _languages.Length > 0) return false;
        _column = col; _language = language;
        Prefs.SetString("Language", language);
        RelabelAll();
        return true;
    }

    /// <summary>Gives every enabled label with a key its text again.</summary>
    public static void RelabelAll()
    {
        for (int i = 0; i < _labels.Count; i++)
        {
            try { _labels[i].Localize(); }
            catch (Exception e) { Log.Exception(e, $"Relabel of '{_labels[i].GameObject?.Name}' (key '{_labels[i].Key}')"); }
        }
    }

    internal static void Register(Label l) { if (!_labels.Contains(l)) _labels.Add(l); }
    internal static void Unregister(Label l) => _labels.Remove(l);

    /// <summary>Forgets the table, the language and the resolver (tests).</summary>
    public static void Reset()
    {
        _rows.Clear(); _languages = Array.Empty<string>(); _column = -1; _language = null; Resolve = null; _labels.Clear();
    }
}

/// <summary>A small comma-separated reader: quoted fields, doubled quotes, line breaks inside quotes.</summary>
public static class Csv
{
    public static List<List<string>> Parse(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new System.Text.StringBuilder();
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
                case ',': row.Add(field.ToString()); field.Clear(); any = true; break;
                case '\r': break;
                case '\n':
                    if (any || field.Length > 0) { row.Add(field.ToString()); rows.Add(row); }
                    row = new List<string>(); field.Clear(); any = false;
                    break;
                default: field.Append(c); any = true; break;
            }
        }
        if (any || field.Length > 0) { row.Add(field.ToString()); rows.Add(row); }
        return rows;
    }
}
