using System.Diagnostics;

namespace Quilmora.Engine;

/// <summary>
/// Seconds on a clock that only runs forward, at the pace of real time, whatever happens to the wall
/// clock: setting the date, a time-zone or daylight-saving change never moves it. Durations of real
/// time (how long a run lasted) are measured on it. Replaceable so tests can move it.
/// </summary>
public static class SteadyClock
{
    static readonly Func<double> Real = () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    static Func<double> _now = Real;
    static double _frozen;

    /// <summary>Seconds since an arbitrary start; only differences mean anything.</summary>
    public static double Seconds => _now();

    /// <summary>A clock frozen at a reading that tests move with <see cref="Advance"/>.</summary>
    public static void Freeze(double seconds) { _frozen = seconds; _now = () => _frozen; }
    /// <summary>Moves a frozen clock on (a negative step is ignored: the clock never runs back).</summary>
    public static void Advance(double seconds) { if (seconds > 0) _frozen += seconds; }
    public static void Reset() => _now = Real;
}
