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
    static readonly Dictionary<string, int> _sigs = new();
    static int _allocFrames, _untagged;
    static long _own; // what the probe itself allocated: left out of its counts and of the frame's

    /// <summary>Bytes allocated on this thread so far, less the probe's own (0 when off).</summary>
    public static long Now() => On ? GC.GetAllocatedBytesForCurrentThread() - _own : 0;

    public static void Tag(string kind, string a = null, string b = null, string c = null, bool caller = false)
    {
        if (!On) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var s = kind;
        if (a != null) s += " " + a;
        if (b != null) s += " " + b;
        if (c != null) s += " " + c;
        if (caller) s += " " + Caller();
        _frame.Add(s);
        long own = GC.GetAllocatedBytesForCurrentThread() - before;
        _own += own;
        Hosting.FrameStats.LeaveOut(own);
    }
    /// <summary>Tags work by the kind of object that did it (the type's name is read inside the probe's own count: the runtime may make it anew).</summary>
    public static void TagType(string kind, object of, string b = null, string c = null)
    {
        if (!On) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        string name = of?.GetType().Name;
        long own = GC.GetAllocatedBytesForCurrentThread() - before;
        _own += own;
        Hosting.FrameStats.LeaveOut(own);
        Tag(kind, name, b, c);
    }
    /// <summary>Tags a part of the frame when it allocated since the count given; returns the count now.</summary>
    public static long Mark(string part, long since)
    {
        if (!On) return 0;
        if (Now() > since) Tag("part", part);
        return Now();
    }
    public static void EndFrame(long bytes)
    {
        if (!On) return;
        if (bytes > 0)
        {
            _allocFrames++;
            if (_frame.Count == 0) _untagged++;
            foreach (var t in _frame.Distinct()) _counts[t] = _counts.GetValueOrDefault(t) + 1;
            var sig = string.Join(" | ", _frame.Distinct().OrderBy(t => t, StringComparer.Ordinal));
            _sigs[sig] = _sigs.GetValueOrDefault(sig) + 1;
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
        Console.Error.WriteLine("alloc probe: the commonest sets of work in one frame:");
        foreach (var kv in _sigs.OrderByDescending(k => k.Value).Take(40)) Console.Error.WriteLine($"alloc probe: {kv.Value,6} {kv.Key}");
    }
}
