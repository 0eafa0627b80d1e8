namespace Quilmora.Engine;

/// <summary>
/// Key-value preference store of strings and integers (and floats). Writes are kept in memory and
/// flushed to the store file by <see cref="Save"/> (the host also flushes at quit and on a timer).
/// Missing keys give the caller's default.
/// </summary>
public static class Prefs
{
    static readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    static readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Persistence behind the store; null keeps everything in memory (tests).</summary>
    public static IPrefsStorage Storage { get; set; }
    public static bool Dirty { get; private set; }

    public static int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public static string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;
    public static bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key) || _floats.ContainsKey(key);

    public static void SetInt(string key, int value) { _strings.Remove(key); _floats.Remove(key); _ints[key] = value; Dirty = true; }
    public static void SetFloat(string key, float value) { _strings.Remove(key); _ints.Remove(key); _floats[key] = value; Dirty = true; }
    public static void SetString(string key, string value) { _ints.Remove(key); _floats.Remove(key); _strings[key] = value ?? ""; Dirty = true; }

    public static void DeleteKey(string key) { if (_strings.Remove(key) | _ints.Remove(key) | _floats.Remove(key)) Dirty = true; }
    public static void DeleteAll() { _strings.Clear(); _ints.Clear(); _floats.Clear(); Dirty = true; }

    /// <summary>The last write failed; the changes stay pending and the next Save tries again.</summary>
    public static bool LastSaveFailed { get; private set; }
    /// <summary>Writes that failed in a row (0 once one succeeds).</summary>
    public static int FailedWrites { get; private set; }
    /// <summary>Unscaled time of the last failed write.</summary>
    public static double LastFailureAt { get; private set; }
    /// <summary>Saving has failed past a retry: the player should be told.</summary>
    public static bool SavingInTrouble => FailedWrites >= 2;

    /// <summary>Writes pending changes through the storage. Returns false when the write failed (it stays pending).</summary>
    public static bool Save()
    {
        if (!Dirty || Storage == null) return true;
        try
        {
            Storage.Write(Snapshot());
            Dirty = false;
            if (LastSaveFailed) Log.Info($"Preferences written again after {FailedWrites} failed attempt(s).");
            LastSaveFailed = false;
            FailedWrites = 0;
            return true;
        }
        catch (Exception e)
        {
            // One message per run of failures; the autosave retries quietly.
            if (!LastSaveFailed) Log.Error($"Preferences could not be written (kept in memory, will retry): {e.Message}");
            LastSaveFailed = true;
            FailedWrites++;
            LastFailureAt = Time.UnscaledTimeAsDouble;
            return false;
        }
    }

    public static PrefsSnapshot Snapshot() => new(new(_strings), new(_ints), new(_floats));

    /// <summary>Replaces the whole store with what the storage holds.</summary>
    public static void Load()
    {
        _strings.Clear(); _ints.Clear(); _floats.Clear();
        Dirty = false;
        if (Storage == null) return;
        PrefsSnapshot s;
        try { s = Storage.Read(); }
        catch (Exception e) { Log.Error($"Preferences could not be loaded: {e.Message}"); return; }
        if (s == null) return;
        foreach (var kv in s.Strings) _strings[kv.Key] = kv.Value;
        foreach (var kv in s.Ints) _ints[kv.Key] = kv.Value;
        foreach (var kv in s.Floats) _floats[kv.Key] = kv.Value;
    }

    /// <summary>Empty in-memory store (tests).</summary>
    public static void ResetForTests() { Storage = null; LastSaveFailed = false; FailedWrites = 0; LastFailureAt = 0; _strings.Clear(); _ints.Clear(); _floats.Clear(); Dirty = false; }
}

public sealed record PrefsSnapshot(Dictionary<string, string> Strings, Dictionary<string, int> Ints, Dictionary<string, float> Floats);

public interface IPrefsStorage
{
    PrefsSnapshot Read();
    void Write(PrefsSnapshot snapshot);
}

/// <summary>
/// Writes dirty preferences a moment after they change (and retries a failed write), so a crash
/// loses at most the last couple of seconds. The host installs it; quit and pause also save.
/// </summary>
public sealed class PrefsAutosave : IFrameSystem
{
    public static readonly PrefsAutosave Instance = new();
    public static float IntervalSeconds = 2f;
    double _nextAttempt;
    public int Phase => 900;

    public void Tick()
    {
        if (!Prefs.Dirty || Prefs.Storage == null) return;
        double now = Time.UnscaledTimeAsDouble;
        if (now < _nextAttempt) return;
        // A write that just failed is tried again a full interval later, not in the same moment.
        if (Prefs.LastSaveFailed && now < Prefs.LastFailureAt + IntervalSeconds) return;
        _nextAttempt = now + IntervalSeconds;
        Prefs.Save();
    }

    public void Reset() => _nextAttempt = 0;
}
