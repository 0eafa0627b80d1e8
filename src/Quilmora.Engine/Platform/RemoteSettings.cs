namespace Quilmora.Engine;

/// <summary>
/// Remote settings: typed lookups by key with the caller's default for a missing or mistyped key,
/// and an update notification. Values come from a local file or from tests (there is no server).
/// </summary>
public static class RemoteSettings
{
    static readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    public static event Action Updated;

    public static bool HasKey(string key) => _values.ContainsKey(key);
    public static int Count => _values.Count;
    public static IEnumerable<string> Keys => _values.Keys;

    public static int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var s) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0)
        => _values.TryGetValue(key, out var s) && float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var s) ? s : defaultValue;
    public static bool GetBool(string key, bool defaultValue = false)
    {
        if (!_values.TryGetValue(key, out var s)) return defaultValue;
        if (bool.TryParse(s, out var b)) return b;
        if (s == "1") return true;
        if (s == "0") return false;
        return defaultValue;
    }

    /// <summary>Replaces the values and raises the update notification.</summary>
    public static void Apply(IReadOnlyDictionary<string, string> values)
    {
        _values.Clear();
        foreach (var kv in values) _values[kv.Key] = kv.Value;
        RaiseUpdated();
    }

    public static void Set(string key, string value) => _values[key] = value;

    public static void RaiseUpdated()
    {
        var handlers = Updated;
        if (handlers == null) return;
        foreach (Action h in handlers.GetInvocationList())
        {
            try { h(); } catch (Exception e) { Log.Exception(e, "Remote settings update handler"); }
        }
    }

    public static void ResetForTests() { _values.Clear(); Updated = null; }
}
