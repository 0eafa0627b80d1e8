using System.Globalization;
using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// The comma-separated reading shared by the five data tables: lines, fields, numbers, enumeration
/// members and the remote row override.
/// </summary>
public static class DataTable
{
    /// <summary>Lines split at LF, CR or CRLF. A final terminator does not open an extra empty line.</summary>
    public static List<string> SplitLines(string text)
    {
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\n' && c != '\r') continue;
            lines.Add(text.Substring(start, i - start));
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < text.Length) lines.Add(text.Substring(start));
        return lines;
    }

    /// <summary>Fields split at every comma; no quoting, nothing trimmed, empty fields kept.</summary>
    public static string[] SplitFields(string line) => line.Split(',');

    public static bool TryInt(string field, out int value)
        => int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>An enumeration field: the member's exact name, or any decimal integer.</summary>
    public static bool TryEnum<T>(string field, out T value) where T : struct, Enum
    {
        if (TryInt(field, out int n)) { value = (T)(object)n; return true; }
        foreach (var name in Enum.GetNames<T>())
        {
            if (string.Equals(name, field, StringComparison.Ordinal))
            {
                value = Enum.Parse<T>(name);
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>Pieces of a "3-0-5" cell, empty pieces dropped.</summary>
    public static string[] SplitSteps(string cell) => cell.Split('-', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Two digits at least: 7 → "07", 12 → "12".</summary>
    public static string Pad2(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The remote replacement of a row, when remote settings hold a non-empty string under the row key with
    /// the same field count and the same key-column value; otherwise null (the file row stands).
    /// </summary>
    public static string[] RemoteRow(string table, string key, string[] fileRow, int keyColumn, int otherTableFields = -1)
    {
        if (!RemoteSettings.HasKey(key)) return null;
        string s = RemoteSettings.GetString(key, "");
        if (string.IsNullOrEmpty(s)) return null;
        var remote = SplitFields(s);
        if (remote.Length == otherTableFields && remote.Length != fileRow.Length) return null; // meant for the other table
        if (remote.Length != fileRow.Length)
        {
            Log.Warning($"{table}: remote row {key} has {remote.Length} fields, the table row {fileRow.Length}; keeping the table row");
            return null;
        }
        if (keyColumn >= fileRow.Length || !string.Equals(remote[keyColumn], fileRow[keyColumn], StringComparison.Ordinal))
        {
            Log.Warning($"{table}: remote row {key} names another row; keeping the table row");
            return null;
        }
        return remote;
    }

    /// <summary>
    /// Parses a row with its remote replacement when there is one; a replacement that does not parse is
    /// refused with a warning and the file row is parsed instead.
    /// </summary>
    public static bool ParseWithOverride<T>(string table, string key, string[] fileRow, int keyColumn,
        Func<string[], (T record, string error)> parse, out T record, out string error, int otherTableFields = -1)
    {
        var remote = RemoteRow(table, key, fileRow, keyColumn, otherTableFields);
        if (remote != null)
        {
            var (r, e) = parse(remote);
            if (e == null) { record = r; error = null; return true; }
            Log.Warning($"{table}: remote row {key} refused ({e}); keeping the table row");
        }
        (record, error) = parse(fileRow);
        return error == null;
    }

    /// <summary>Reports a malformed row: the table stops loading there.</summary>
    internal static bool Fail(string table, int lineNumber, string error)
    {
        Log.Error($"{table}: line {lineNumber}: {error}; the rest of the table is not read");
        return false;
    }

    // ---- small readers used by the row parsers ----

    internal sealed class RowReader
    {
        readonly string[] _f;
        public string Error { get; private set; }
        public RowReader(string[] fields) { _f = fields; }
        public int Count => _f.Length;
        public string Text(int col) => col < _f.Length ? _f[col] : "";
        public bool IsEmpty(int col) => col >= _f.Length || _f[col].Length == 0;

        public int Int(int col)
        {
            if (Error != null) return 0;
            if (col < _f.Length && TryInt(_f[col], out int v)) return v;
            Error = $"column {col} is not a number ('{Text(col)}')";
            return 0;
        }

        /// <summary>An integer where an empty cell reads 0.</summary>
        public int IntOrZero(int col) => IsEmpty(col) ? 0 : Int(col);

        public T Enum<T>(int col) where T : struct, System.Enum
        {
            if (Error != null) return default;
            if (col < _f.Length && TryEnum<T>(_f[col], out T v)) return v;
            Error = $"column {col} is not a {typeof(T).Name} ('{Text(col)}')";
            return default;
        }

        public void Fail(string error) { Error ??= error; }
    }
}
