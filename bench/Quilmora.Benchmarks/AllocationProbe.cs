using System.Diagnostics.Tracing;
using System.Globalization;

/// <summary>
/// Where steady-state frames allocate: runs the game in this process (any game options, for
/// example --headless --autoplay --seconds 900) and samples the runtime's allocation ticks (one
/// about every 100 KB) by type, from a given wall-clock second on (after loading).
/// Run: dotnet run -c Release --project bench/Quilmora.Benchmarks -- allocs [--from S] [--battle-only] game options...
/// </summary>
sealed class AllocationProbe : EventListener
{
    readonly Dictionary<string, (long bytes, int ticks)> _byType = new();
    public volatile bool Counting;
    /// <summary>Counts only while a battle is under way (board dealt, no results), for its steady frames.</summary>
    public bool BattleOnly;

    static bool InBattle() => Quilmora.Engine.SceneManager.ActiveScene?.Name == Quilmora.Framework.StartupScenes.Battle && !Quilmora.Engine.SceneManager.HasPendingLoad
        && Quilmora.Battle.GameManager.GameHasStarted && Quilmora.BattleDirector.UI_ResultsPopup.Instance == null && Quilmora.BattleDirector.UI_RevivePopup.Instance == null;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || (BattleOnly && !InBattle()) || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        string type = "?"; long amount = 0;
        for (int i = 0; i < e.PayloadNames!.Count; i++)
        {
            if (e.PayloadNames[i] == "TypeName") type = e.Payload[i] as string ?? "?";
            else if (e.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i], CultureInfo.InvariantCulture);
            else if (e.PayloadNames[i] == "AllocationAmount" && amount == 0) amount = Convert.ToInt64(e.Payload[i], CultureInfo.InvariantCulture);
        }
        lock (_byType)
        {
            _byType.TryGetValue(type, out var v);
            _byType[type] = (v.bytes + amount, v.ticks + 1);
        }
    }

    public static int Run(string[] args)
    {
        double from = 3;
        bool battleOnly = false;
        var rest = new List<string>();
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--from" && i + 1 < args.Length) from = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--battle-only") battleOnly = true;
            else rest.Add(args[i]);
        using var probe = new AllocationProbe { BattleOnly = battleOnly };
        var timer = new Timer(_ => probe.Counting = true, null, TimeSpan.FromSeconds(from), Timeout.InfiniteTimeSpan);
        long before = 0;
        var start = new Timer(_ => before = GC.GetTotalAllocatedBytes(), null, TimeSpan.FromSeconds(from), Timeout.InfiniteTimeSpan);
        int code = Quilmora.Program.Run(rest.ToArray());
        probe.Counting = false;
        long total = GC.GetTotalAllocatedBytes() - before;
        Console.WriteLine($"allocs: {total / 1024.0 / 1024.0:0.0} MB allocated after {from} s; sampled by type:");
        lock (probe._byType)
            foreach (var (type, v) in probe._byType.OrderByDescending(kv => kv.Value.bytes).Take(30))
                Console.WriteLine($"  {v.bytes / 1024.0 / 1024.0,8:0.00} MB  {v.ticks,6} ticks  {type}");
        GC.KeepAlive(timer); GC.KeepAlive(start);
        return code;
    }
}
