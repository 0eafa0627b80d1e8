using System.Reflection;

namespace Quilmora.Engine;

/// <summary>
/// Drives component hooks. Awake/OnEnable run when an object becomes active in a live scene
/// (in execution order within the batch); Start runs at the start of the next frame step;
/// Update/LateUpdate only for types that override them. Destroy is applied at the end of the
/// frame (or after its delay); DestroyNow at once.
/// </summary>
public static class Lifecycle
{
    sealed class TypeInfo { public int Order; public bool HasUpdate, HasLate; }
    static readonly Dictionary<Type, TypeInfo> _types = new();

    static readonly List<Component> _live = new(256);      // awoken, enabled, active: sorted by order
    // The live ones with an Update, and with a LateUpdate, in the same order: most live components
    // (widgets, colliders) have neither, and the update passes need not walk past them.
    static readonly List<Component> _updating = new(128), _lateUpdating = new(32);
    static readonly List<Component> _startQueue = new(64);
    static Component[] _scratch = new Component[256];
    static readonly List<(EngineObject obj, double at)> _destroyQueue = new();
    static readonly List<Component> _batch = new(64);
    static bool _liveDirty;

    static TypeInfo Info(Type t)
    {
        if (_types.TryGetValue(t, out var info)) return info;
        info = new TypeInfo
        {
            Order = t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
            HasUpdate = Overrides(t, "Update"),
            HasLate = Overrides(t, "LateUpdate"),
        };
        _types[t] = info;
        return info;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal static void OnComponentAdded(Component c)
    {
        var info = Info(c.GetType());
        c._order = info.Order; c._hasUpdate = info.HasUpdate; c._hasLate = info.HasLate;
        if (!c._gameObject.ActiveInHierarchy) return;
        Wake(c);
    }

    static void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (c._life == LifeState.New)
        {
            c._life = LifeState.Awoken;
            Guard(c, "Awake", static x => x.Awake());
            if (c.IsDestroyed || !c._gameObject.ActiveInHierarchy) return;
        }
        if (!c._enabled || c.IsLive) return;
        c._life = c._life == LifeState.Disabled ? LifeState.Started : LifeState.Enabled;
        c.SubscriptionsOn();
        Guard(c, "OnEnable", static x => x.OnEnable());
        if (!c.IsLive) return; // switched off or destroyed by its own OnEnable
        if (c._life == LifeState.Enabled && !_startQueue.Contains(c)) _startQueue.Add(c);
        AddLive(c);
    }

    static void Sleep(Component c)
    {
        if (!c.IsLive) return;
        c._life = c._life == LifeState.Started ? LifeState.Disabled : LifeState.Awoken;
        _liveDirty = true;
        Guard(c, "OnDisable", static x => x.OnDisable());
        c.SubscriptionsOff();
    }

    static void AddLive(Component c)
    {
        // Put to sleep and woken again before the list was compacted: it still has its place.
        if (c._listed) return;
        c._listed = true;
        // Keep the list ordered by execution order, stable for equal orders.
        InsertByOrder(_live, c);
        if (c._hasUpdate) InsertByOrder(_updating, c);
        if (c._hasLate) InsertByOrder(_lateUpdating, c);
    }

    static void InsertByOrder(List<Component> list, Component c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1]._order > c._order) i--;
        list.Insert(i, c);
    }

    internal static void OnEnabledChanged(Component c)
    {
        if (c is UI.UIRect) UI.UIRect.InvalidateBelow(c.Transform); // alpha is inherited from enabled rects only
        if (!c._gameObject.ActiveInHierarchy) return;
        if (c._enabled) Wake(c); else Sleep(c);
    }

    /// <summary>Wakes or puts to sleep everything under an object whose activity changed.</summary>
    internal static void PropagateActive(GameObject go, bool active)
    {
        _batch.Clear();
        Collect(go, _batch);
        // Waking may change activity again (and come back here): work on a copy, from a pool.
        var batch = RentCopy(_batch, out int n);
        try
        {
            if (active)
            {
                StableSortByOrder(batch, n);
                for (int i = 0; i < n; i++) if (batch[i]._gameObject.ActiveInHierarchy) Wake(batch[i]);
            }
            else
            {
                for (int i = 0; i < n; i++) Sleep(batch[i]);
                StopRoutines(go);
            }
        }
        finally { ReturnCopy(batch, n); }
    }

    static Component[] RentCopy(List<Component> list, out int n)
    {
        n = list.Count;
        var a = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, n));
        list.CopyTo(a);
        return a;
    }

    static void ReturnCopy(Component[] a, int n)
    {
        Array.Clear(a, 0, n);
        System.Buffers.ArrayPool<Component>.Shared.Return(a);
    }

    static void StableSortByOrder(Component[] a) => StableSortByOrder(a, a.Length);

    static void StableSortByOrder(Component[] a, int n)
    {
        // insertion sort keeps tree order for equal execution orders
        for (int i = 1; i < n; i++)
        {
            var x = a[i]; int j = i - 1;
            while (j >= 0 && a[j]._order > x._order) { a[j + 1] = a[j]; j--; }
            a[j + 1] = x;
        }
    }

    static void Collect(GameObject go, List<Component> into)
    {
        if (go.IsDestroyed) return;
        into.AddRange(go._components);
        var ch = go.Transform._children;
        for (int i = 0; i < ch.Count; i++)
            if (ch[i].GameObject._activeSelf) Collect(ch[i].GameObject, into);
    }

    static void StopRoutines(GameObject go)
    {
        foreach (var c in go._components) Routines.StopAll(c);
        var ch = go.Transform._children;
        for (int i = 0; i < ch.Count; i++) StopRoutines(ch[i].GameObject);
    }

    /// <summary>Wakes a whole scene that just became live.</summary>
    internal static void WakeScene(Scene scene)
    {
        _batch.Clear();
        foreach (var root in scene.Roots) if (root._activeSelf) Collect(root, _batch);
        var batch = _batch.ToArray();
        StableSortByOrder(batch);
        foreach (var c in batch) if (c._gameObject.ActiveInHierarchy) Wake(c);
    }

    // ---- per frame ----

    internal static void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        var pending = RentCopy(_startQueue, out int n);
        _startQueue.Clear();
        try
        {
            StableSortByOrder(pending, n);
            for (int i = 0; i < n; i++)
            {
                var c = pending[i];
                if (c._life != LifeState.Enabled || DestroyPending(c)) continue;
                c._life = LifeState.Started;
                Guard(c, "Start", static x => x.Start());
            }
        }
        finally { ReturnCopy(pending, n); }
    }

    // An object destroyed in Awake (for example a second copy of a keep-alive manager in a scene
    // that was just activated) must not get its Start before the destroy is applied.
    static bool DestroyPending(Component c)
    {
        if (c._destroyPending) return true;
        for (var t = c._gameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject._destroyPending) return true;
        return false;
    }

    internal static void RunUpdates(bool late)
    {
        if (_liveDirty)
        {
            _live.RemoveAll(static c => !(c._listed = c.IsLive));
            _updating.RemoveAll(static c => !c._listed);
            _lateUpdating.RemoveAll(static c => !c._listed);
            _liveDirty = false;
        }
        var list = late ? _lateUpdating : _updating;
        int n = list.Count;
        if (_scratch.Length < n) _scratch = new Component[n * 2];
        list.CopyTo(_scratch);
        for (int i = 0; i < n; i++)
        {
            var c = _scratch[i];
            _scratch[i] = null;
            if (c._life != LifeState.Started) continue;
            try
            {
                long pb = AllocProbe.Now();
                if (late) c.LateUpdate();
                else c.Update();
                if (AllocProbe.On && AllocProbe.Now() > pb) AllocProbe.TagType(late ? "late" : "update", c);
            }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{(late ? "LateUpdate" : "Update")} on '{c._gameObject?.Name}'"); }
        }
    }

    static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e, $"{c.GetType().Name}.{hook} on '{c._gameObject?.Name}'"); }
    }

    internal static void BroadcastPause(bool paused)
    {
        foreach (var c in _live.ToArray()) if (c.IsLive) Guard(c, "OnApplicationPause", x => x.OnApplicationPause(paused));
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in _live.ToArray()) if (c.IsLive) Guard(c, "OnApplicationQuit", static x => x.OnApplicationQuit());
    }

    // ---- destruction ----

    internal static void Destroy(EngineObject obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay <= 0) obj._destroyPending = true;
        _destroyQueue.Add((obj, Time.TimeAsDouble + Math.Max(0, delay)));
    }

    internal static void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.TimeAsDouble;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, at) = _destroyQueue[i];
            if (at > now && !obj.IsDestroyed) continue;
            _destroyQueue.RemoveAt(i--);
            DestroyNow(obj);
        }
    }

    /// <summary>Destroys at once: OnDisable and OnDestroy down the tree, then detaches.</summary>
    public static void DestroyNow(EngineObject obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Component c) { DestroyComponent(c); c._gameObject?._components.Remove(c); return; }
        var go = (GameObject)obj;
        DestroyTree(go);
        var t = go.Transform;
        if (t.Parent != null) t.Parent._children.Remove(t);
        else go._scene?.RemoveRoot(go);
    }

    static void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        var ch = go.Transform._children;
        for (int i = ch.Count - 1; i >= 0; i--) DestroyTree(ch[i].GameObject);
        foreach (var c in go._components.ToArray()) DestroyComponent(c);
        go._life = LifeState.Destroyed;
    }

    static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Routines.StopAll(c);
        Sleep(c);
        if (c._life != LifeState.New) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c._life = LifeState.Destroyed;
        _startQueue.Remove(c);
        _liveDirty = true;
    }

    /// <summary>Forgets every component (tests and host restarts).</summary>
    internal static void ResetAll()
    {
        foreach (var c in _live) c._listed = false;
        _live.Clear(); _updating.Clear(); _lateUpdating.Clear(); _startQueue.Clear(); _destroyQueue.Clear(); _liveDirty = false;
    }

    public static int LiveComponentCount => _live.Count;
}
