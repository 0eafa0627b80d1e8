using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// Wall time and managed bytes allocated on the main thread per frame. Samples go into fixed
/// buffers (the newest ones are kept once full), so measuring allocates nothing itself.
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 1 << 17;
    /// <summary>Frames at the start left out of the summary (first-time JIT, caches filling up).</summary>
    public int WarmupFrames = 120;
    readonly double[] _ms = new double[Capacity];
    readonly long[] _bytes = new long[Capacity];
    long _count;
    long _t0, _a0;

    public long Frames => _count;

    public void Begin()
    {
        _a0 = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long t1 = Stopwatch.GetTimestamp();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        int i = (int)(_count % Capacity);
        _ms[i] = (t1 - _t0) * 1000.0 / Stopwatch.Frequency;
        _bytes[i] = a1 - _a0;
        _count++;
    }

    public readonly record struct Summary(long Frames, double MedianMs, double P99Ms, double MaxMs, double MeanBytes, long MedianBytes, long MaxBytes, long ZeroAllocFrames);

    public Summary Summarise()
    {
        long skip = Math.Min(WarmupFrames, Math.Max(0, _count - 1));
        int n = (int)Math.Min(_count - skip, Capacity);
        if (n <= 0) return default;
        var ms = new double[n]; var bytes = new long[n];
        // the newest n samples
        for (int k = 0; k < n; k++)
        {
            long idx = (_count - n + k) % Capacity;
            ms[k] = _ms[idx]; bytes[k] = _bytes[idx];
        }
        long zero = bytes.Count(b => b == 0);
        double mean = bytes.Average();
        Array.Sort(ms); Array.Sort(bytes);
        return new Summary(n, ms[n / 2], ms[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)], ms[n - 1], mean, bytes[n / 2], bytes[n - 1], zero);
    }

    public string Report()
    {
        var s = Summarise();
        return string.Format(CultureInfo.InvariantCulture,
            "frames {0} (after {1} warm-up): frame time median {2:0.000} ms, p99 {3:0.000} ms, max {4:0.000} ms; " +
            "managed bytes allocated per frame: mean {5:0.#}, median {6}, max {7}; frames allocating nothing {8}",
            s.Frames, WarmupFrames, s.MedianMs, s.P99Ms, s.MaxMs, s.MeanBytes, s.MedianBytes, s.MaxBytes, s.ZeroAllocFrames);
    }
}
