using System.Collections;

namespace Quilmora.Engine;

/// <summary>Something a routine can yield to wait on.</summary>
public interface IWait { bool KeepWaiting { get; } }

/// <summary>
/// Waits scaled seconds from the moment it is yielded; yielded straight after another timed wait, from
/// that wait's target time, so a run of waits never drifts by the frames it spans. Reusable: it holds no state.
/// </summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; internal set; } = seconds;
    internal bool Pooled;
}
/// <summary>Waits unscaled seconds, scheduled like <see cref="WaitForSeconds"/>.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; internal set; } = seconds;
    internal bool Pooled;
}

/// <summary>
/// Timed waits from a pool: `yield return Wait.Seconds(0.3f)` allocates nothing once the pool is
/// warm. The routine reads the wait when it is yielded and hands it back at once, so such a wait is
/// only ever yielded straight away, never kept or yielded twice (make a `new WaitForSeconds` for that).
/// </summary>
public static class Wait
{
    static readonly Stack<WaitForSeconds> _scaled = new(64);
    static readonly Stack<WaitForSecondsRealtime> _real = new(16);

    public static WaitForSeconds Seconds(float seconds)
    {
        var w = _scaled.Count > 0 ? _scaled.Pop() : new WaitForSeconds(0) { Pooled = true };
        w.Seconds = seconds;
        return w;
    }

    public static WaitForSecondsRealtime RealSeconds(float seconds)
    {
        var w = _real.Count > 0 ? _real.Pop() : new WaitForSecondsRealtime(0) { Pooled = true };
        w.Seconds = seconds;
        return w;
    }

    /// <summary>Makes idle waits until each pool holds <paramref name="count"/> (a screen calls it while it loads).</summary>
    public static void Warm(int count)
    {
        while (_scaled.Count < Math.Min(count, KeptScaled)) _scaled.Push(new WaitForSeconds(0) { Pooled = true });
        while (_real.Count < Math.Min(count, KeptReal)) _real.Push(new WaitForSecondsRealtime(0) { Pooled = true });
    }

    const int KeptScaled = 256, KeptReal = 64;
    internal static void Return(WaitForSeconds w) { if (w.Pooled && _scaled.Count < KeptScaled) _scaled.Push(w); }
    internal static void Return(WaitForSecondsRealtime w) { if (w.Pooled && _real.Count < KeptReal) _real.Push(w); }
}
public sealed class WaitUntil(Func<bool> condition) : IWait { public bool KeepWaiting => !condition(); }
public sealed class WaitWhile(Func<bool> condition) : IWait { public bool KeepWaiting => condition(); }
/// <summary>Waits a number of frames (1 is the same as yielding null).</summary>
public sealed class WaitForFrames(int frames) { public readonly int Frames = frames; }
/// <summary>Resumes after LateUpdate of the same frame (before drawing).</summary>
public sealed class WaitForEndOfFrame { public static readonly WaitForEndOfFrame Instance = new(); }

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : IWait
{
    internal Component Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal double ResumeAt;      // scaled time
    internal double ResumeAtReal;  // unscaled time
    internal long ResumeFrame;     // frame count
    internal TimedWait Timed;      // the kind of timed wait ResumeAt/ResumeAtReal hold
    internal IWait Waiting;
    internal bool EndOfFrame;
    internal long StepFrame = -1;
    internal bool Pooled;          // started by Run: nobody holds it, it is reused once off the running list
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;

    internal void Reset()
    {
        Owner = null; Stack.Clear(); ResumeAt = ResumeAtReal = 0; ResumeFrame = 0; Timed = TimedWait.None;
        Waiting = null; EndOfFrame = false; StepFrame = -1; IsDone = false;
    }
}

enum TimedWait : byte { None, Scaled, Unscaled }

/// <summary>
/// Timed sequences resumed on later frames. A routine starts at once (its first step runs inside
/// Start), then steps once per frame after Update. Stopping a routine (or disabling, deactivating or
/// destroying its object) disposes its enumerators, so finally blocks run.
/// </summary>
public static class Routines
{
    static readonly List<Routine> _running = new(64);
    static Routine[] _scratch = new Routine[64];
    static readonly Dictionary<Component, List<Routine>> _byOwner = new();
    static readonly Stack<Routine> _free = new(64);
    static readonly Stack<List<Routine>> _freeLists = new(32);
    static readonly Predicate<Routine> _over = IsOver;
    const int Kept = 256, KeptLists = 64; // idle routines and owner lists kept for reuse

    public static int Count => _running.Count;
    // A wait whose target is within this of the clock is over (the clock adds up float steps).
    const double Tolerance = 1e-6;

    public static Routine Start(Component owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>
    /// Starts a routine no one keeps a handle to (nor stops by handle): its bookkeeping comes from a
    /// pool, so with a pooled body the start allocates nothing. It stops with its owner as any routine.
    /// </summary>
    public static void Run(Component owner, IEnumerator body)
    {
        Routine r = null;
        if (_free.Count > 0) { r = _free.Pop(); r.Reset(); }
        else r = new Routine { Pooled = true };
        Start(owner, body, r);
    }

    /// <summary>
    /// Makes the bookkeeping of <paramref name="routines"/> routines run at once (kept routines, owner
    /// lists, room in the running list), so a screen that fills up does not make them in its first
    /// played frames. A screen calls it while it loads.
    /// </summary>
    public static void Warm(int routines)
    {
        routines = Math.Min(routines, Kept);
        while (_free.Count < routines) _free.Push(new Routine { Pooled = true });
        foreach (var l in _freeLists) if (l.Capacity < KeptLists) l.Capacity = KeptLists;
        while (_freeLists.Count < KeptLists) _freeLists.Push(new List<Routine>(KeptLists));
        if (_running.Capacity < routines) _running.Capacity = routines;
        if (_scratch.Length < routines) _scratch = new Routine[routines];
        _byOwner.EnsureCapacity(routines);
    }

    static Routine Start(Component owner, IEnumerator body, Routine pooled)
    {
        if (AllocProbe.On) AllocProbe.TagType("routine", body);
        var r = pooled ?? new Routine();
        r.Owner = owner;
        if (body == null) { r.IsDone = true; Unused(r); return r; }
        if (owner is null || owner.IsDestroyed || !owner._gameObject.ActiveInHierarchy)
        {
            r.IsDone = true;
            (body as IDisposable)?.Dispose();
            Misuse.Report(owner is null || owner.IsDestroyed
                ? $"Routine not started: its component ({owner?.GetType().Name ?? "none"}) is missing or destroyed."
                : $"Routine not started: '{owner.GameObject.Name}' ({owner.GetType().Name}) is inactive.");
            Unused(r);
            return r;
        }
        r.Stack.Push(body);
        _running.Add(r);
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = _freeLists.Count > 0 ? _freeLists.Pop() : new List<Routine>(2);
        list.Add(r);
        Step(r, false);
        return r;
    }

    public static void Stop(Routine r)
    {
        if (r == null || r.IsDone) return;
        Finish(r);
    }

    public static void StopAll(Component owner)
    {
        if (!_byOwner.TryGetValue(owner, out var list)) return;
        // Finishing takes each out of the list: those of a pooled copy, so that an object hiding
        // itself at the end of its own routine (a fallen enemy) allocates nothing.
        int n = list.Count;
        var copy = System.Buffers.ArrayPool<Routine>.Shared.Rent(n);
        list.CopyTo(copy);
        try { for (int i = 0; i < n; i++) Finish(copy[i]); }
        finally { Array.Clear(copy, 0, n); System.Buffers.ArrayPool<Routine>.Shared.Return(copy); }
    }

    static void Finish(Routine r)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        while (r.Stack.Count > 0)
        {
            var e = r.Stack.Pop();
            try { (e as IDisposable)?.Dispose(); }
            catch (Exception ex) { Log.Exception(ex, $"Routine cleanup on '{r.Owner?.GameObject?.Name}' ({r.Owner?.GetType().Name})"); }
        }
        if (r.Owner != null && _byOwner.TryGetValue(r.Owner, out var list))
        {
            list.Remove(r);
            if (list.Count == 0) { _byOwner.Remove(r.Owner); if (_freeLists.Count < KeptLists) _freeLists.Push(list); }
        }
    }

    /// <summary>Steps every routine whose wait is over. endOfFrame: only those waiting for the end of frame.</summary>
    internal static void Tick(bool endOfFrame)
    {
        int n = _running.Count;
        if (n == 0) return;
        if (_scratch.Length < n) _scratch = new Routine[n * 2];
        _running.CopyTo(_scratch);
        for (int i = 0; i < n; i++)
        {
            var r = _scratch[i];
            _scratch[i] = null;
            if (r.IsDone) continue;
            if (endOfFrame != r.EndOfFrame) continue;
            if (!endOfFrame && r.StepFrame == Time.FrameCount) continue; // started or stepped this frame
            if (r.Owner is null || r.Owner.IsDestroyed) { Finish(r); continue; }
            if (r.ResumeAt > Time.TimeAsDouble + Tolerance || r.ResumeAtReal > Time.UnscaledTimeAsDouble + Tolerance || r.ResumeFrame > Time.FrameCount) continue;
            if (r.Waiting != null)
            {
                bool keep;
                try { keep = r.Waiting.KeepWaiting; }
                catch (Exception e) { Log.Exception(e, $"Routine wait on '{r.Owner?.GameObject?.Name}' ({r.Owner?.GetType().Name})"); Finish(r); continue; }
                if (keep) continue;
                r.Waiting = null;
            }
            Step(r, true);
        }
        _running.RemoveAll(_over);
    }

    // A pooled routine nothing holds any more is handed out again.
    static void Unused(Routine r) { if (r.Pooled && _free.Count < Kept) { r.Owner = null; r.Waiting = null; _free.Push(r); } }

    // Off the running list: a pooled routine can be handed out again (nothing else holds it).
    static bool IsOver(Routine r)
    {
        if (!r.IsDone) return false;
        Unused(r);
        return true;
    }

    static void Step(Routine r, bool resumed)
    {
        r.EndOfFrame = false;
        r.StepFrame = Time.FrameCount;
        // A timed wait yielded in the step that ends a timed wait of the same clock starts at its target.
        var after = resumed ? r.Timed : TimedWait.None;
        double scaledFrom = after == TimedWait.Scaled ? r.ResumeAt : Time.TimeAsDouble;
        double unscaledFrom = after == TimedWait.Unscaled ? r.ResumeAtReal : Time.UnscaledTimeAsDouble;
        r.ResumeAt = 0; r.ResumeAtReal = 0; r.ResumeFrame = 0; r.Timed = TimedWait.None;
        while (r.Stack.Count > 0 && !r.IsDone)
        {
            var e = r.Stack.Peek();
            bool more;
            long pb = AllocProbe.Now();
            try { more = e.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Routine on '{r.Owner?.GameObject?.Name}' ({r.Owner?.GetType().Name})");
                Finish(r);
                return;
            }
            if (AllocProbe.On && AllocProbe.Now() > pb) AllocProbe.TagType("step", e);
            if (r.IsDone) return; // stopped from inside
            if (!more) { r.Stack.Pop(); (e as IDisposable)?.Dispose(); continue; }
            switch (e.Current)
            {
                case null: return; // next frame
                case WaitForSeconds w: r.ResumeAt = scaledFrom + w.Seconds; r.Timed = TimedWait.Scaled; Wait.Return(w); return;
                case WaitForSecondsRealtime w: r.ResumeAtReal = unscaledFrom + w.Seconds; r.Timed = TimedWait.Unscaled; Wait.Return(w); return;
                case WaitForFrames w: r.ResumeFrame = Time.FrameCount + Math.Max(1, w.Frames); return;
                case WaitForEndOfFrame: r.EndOfFrame = true; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                case IWait w:
                    if (!w.KeepWaiting) continue;
                    r.Waiting = w; return;
                default:
                    // Any other value waits one frame.
                    Misuse.Report($"Routine on '{r.Owner?.GameObject?.Name}' ({r.Owner?.GetType().Name}) yielded a {e.Current.GetType().Name}, which it cannot wait on; it waits a frame.");
                    return;
            }
        }
        if (r.Stack.Count == 0) Finish(r);
    }

    internal static IEnumerator DelayedCall(Action action, float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        action();
    }

    internal static void ResetAll()
    {
        foreach (var r in _running.ToArray()) Finish(r);
        _running.Clear();
        _byOwner.Clear();
    }
}
