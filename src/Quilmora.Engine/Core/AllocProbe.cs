namespace Quilmora.Engine;

/// <summary>
/// With ENGINE_ALLOC_PROBE=1 and --stats: which work allocated in the steady frames that allocate (routine starts and steps, updates, systems, tweens made, objects built, first draws),
/// counted once per frame and listed with the report. Off, each hook is one flag read.
/// </summary>
public static class AllocProbe
{
    public static readonly bool On = Environment.GetEnvironmentVariable("ENGINE_ALLOC_PROBE") == "1";
    static readonly List<string> _frame = new();
    static readonly Dictionary<string, int> _counts = new();
    static int _allocFrames, _untagged;
    public static void Tag(string s) { if (On) _frame.Add(s); }
    public static void EndFrame(long bytes)
    {
        if (!On) return;
        if (bytes > 0)
        {
            _allocFrames++;
            if (_frame.Count == 0) _untagged++;
            foreach (var t in _frame.Distinct()) _counts[t] = _counts.GetValueOrDefault(t) + 1;
        }
        _frame.Clear();
    }
    public static string Caller()
    {
        var st = new System.Diagnostics.StackTrace(2, false);
        foreach (var f in st.GetFrames())
        {
            var m = f.GetMethod(); var t = m?.DeclaringType;
            if (t == null || t.Namespace == null) continue;
            if (t.Namespace.StartsWith(typeof(AllocProbe).Namespace!, StringComparison.Ordinal)) continue;
            return t.FullName + "." + m.Name;
        }
        return "?";
    }
    public static void Dump()
    {
        if (!On) return;
        Console.Error.WriteLine($"alloc probe: {_allocFrames} steady frames allocated, {_untagged} with none of the work below");
        foreach (var kv in _counts.OrderByDescending(k => k.Value).Take(60)) Console.Error.WriteLine($"alloc probe: {kv.Value,6} {kv.Key}");
    }
}
