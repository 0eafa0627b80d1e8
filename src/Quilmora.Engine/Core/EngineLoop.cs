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
        long pb = AllocProbe.Now();
        Lifecycle.RunStarts();
        pb = AllocProbe.Mark("starts", pb);
        Lifecycle.RunUpdates(false);
        pb = AllocProbe.Mark("updates", pb);
        Routines.Tick(false);
        pb = AllocProbe.Mark("routines", pb);
        Lifecycle.RunUpdates(true);
        pb = AllocProbe.Mark("late updates", pb);
        for (; i < _systems.Count; i++) Run(_systems[i]);
        pb = AllocProbe.Mark("systems", pb);
        Routines.Tick(true);
        Lifecycle.RunDestroyQueue();
        pb = AllocProbe.Mark("destroys", pb);
        SceneManager.ApplyPending();
        AllocProbe.Mark("scene", pb);
    }

    static void Run(IFrameSystem s)
    {
        long pb = AllocProbe.Now();
        try { s.Tick(); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
        if (AllocProbe.On && AllocProbe.Now() > pb) AllocProbe.TagType("system", s);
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
