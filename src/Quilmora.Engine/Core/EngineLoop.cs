namespace Quilmora.Engine;

/// <summary>A per-frame service (input, tweens, audio, UI) run by the loop at its phase.</summary>
public interface IFrameSystem
{
    /// <summary>Before component updates (input) when negative, after LateUpdate (tweens, UI layout) when positive.</summary>
    int Phase { get; }
    void Tick();
    void Reset() { }
}

/// <summary>
/// One frame: clock → early systems (input) → Start → Update → routines → LateUpdate →
/// late systems (tweens, UI) → end-of-frame routines → destroy queue → scene loads.
/// Hosts call <see cref="Frame"/>; drawing is theirs.
/// </summary>
public static class EngineLoop
{
    static readonly List<IFrameSystem> _systems = new();

    // Input is latched first in every frame, whichever host (or test) drives the loop.
    static EngineLoop() => AddSystem(Input.FrameSystem.Instance);

    public static void AddSystem(IFrameSystem system)
    {
        if (_systems.Contains(system)) return;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Phase.CompareTo(b.Phase));
    }

    public static void RemoveSystem(IFrameSystem system) => _systems.Remove(system);
    public static T GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    public static void Frame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        int i = 0;
        for (; i < _systems.Count && _systems[i].Phase < 0; i++) Run(_systems[i]);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates(false);
        Routines.Tick(false);
        Lifecycle.RunUpdates(true);
        for (; i < _systems.Count; i++) Run(_systems[i]);
        Routines.Tick(true);
        Lifecycle.RunDestroyQueue();
        SceneManager.ApplyPending();
    }

    static void Run(IFrameSystem s)
    {
        long pb = AllocProbe.On ? GC.GetAllocatedBytesForCurrentThread() : 0;
        try { s.Tick(); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        if (AllocProbe.On && GC.GetAllocatedBytesForCurrentThread() > pb) AllocProbe.Tag("system " + s.GetType().Name);
    }

    public static void Pause(bool paused) => Lifecycle.BroadcastPause(paused);
    public static void Quit() => Lifecycle.BroadcastQuit();

    /// <summary>Back to an empty world: no scenes, objects, routines or clock (tests).</summary>
    public static void ResetWorld()
    {
        SceneManager.ResetAll();
        Routines.ResetAll();
        Lifecycle.ResetAll();
        foreach (var s in _systems) s.Reset();
        Time.Reset();
    }
}
