namespace Quilmora.Engine.Tweens;

/// <summary>
/// Runs the live tweens once per frame after LateUpdate (scaled or unscaled time per tween).
/// Tweens made during the run start stepping on the next frame. A tween whose target is
/// destroyed is dropped quietly.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    static TweenSystem _instance;
    public static TweenSystem Instance
    {
        get
        {
            if (_instance == null) { _instance = new TweenSystem(); EngineLoop.AddSystem(_instance); }
            return _instance;
        }
    }

    readonly List<Tween> _live = new(256);
    readonly List<Tween> _added = new(64);
    bool _ticking;

    public int Phase => 50;
    public int Count { get { int n = 0; foreach (var t in _live) if (t._active) n++; foreach (var t in _added) if (t._active) n++; return n; } }

    // Ended tweens that were marked pooled; they are handed out again a frame after they ended. A
    // battle's effects start a few hundred at their busiest: that many are made with the system.
    const int Warm = 256;
    readonly Stack<Tween> _free = new(Warm);

    TweenSystem()
    {
        TopUp();
        SceneManager.SceneLoaded += _ => TopUp();
    }

    // Tweens that are not pooled never come back, so each one made takes one from the pool for good:
    // the pool is filled again in each scene load's frame rather than in the scene's first played ones.
    void TopUp() { while (_free.Count < Warm) _free.Push(new Tween()); }
    readonly List<Tween> _ended = new(64);
    /// <summary>Tweens made anew and handed out of the pool (for tests and --stats).</summary>
    public long Made { get; private set; }
    public long Reused { get; private set; }

    internal static Tween Rent()
    {
        var sys = Instance;
        Tween t;
        if (sys._free.Count > 0) { t = sys._free.Pop(); sys.Reused++; }
        else { t = new Tween(); sys.Made++; if (AllocProbe.On) AllocProbe.Tag("tween", caller: true); }
        t.ResetForPool();
        return t;
    }

    internal void Add(Tween t)
    {
        EngineLoop.AddSystem(this); // again after a world reset removed nothing, harmless
        if (_ticking) _added.Add(t); else _live.Add(t);
    }

    internal void Detach(Tween t)
    {
        if (!_live.Remove(t)) _added.Remove(t);
    }

    public void Tick()
    {
        // Those that ended in an earlier frame are free now (a loop waiting on IsActive has seen it end).
        for (int i = 0; i < _ended.Count; i++) { var e = _ended[i]; e.ResetForPool(); e._active = false; _free.Push(e); }
        _ended.Clear();
        _ticking = true;
        float dt = Time.DeltaTime, udt = Time.UnscaledDeltaTime;
        int n = _live.Count, w = 0;
        for (int i = 0; i < n; i++)
        {
            var t = _live[i];
            bool keep;
            try { keep = t.Step(t._unscaled ? udt : dt); }
            catch (Exception e) { Log.Exception(e, $"Tween of {t.Target ?? "no target"}"); t._active = false; keep = false; }
            if (keep && t._active) _live[w++] = t;
            else if (t._pooled) _ended.Add(t);
        }
        // Anything appended to _live while ticking (it is not) stays; compact the rest.
        _live.RemoveRange(w, n - w);
        _ticking = false;
        if (_added.Count > 0) { _live.AddRange(_added); _added.Clear(); }
    }

    public void Reset()
    {
        _live.Clear(); _added.Clear(); _ended.Clear();
    }

    // op: 0 complete, 1 kill, 2 rewind, 3 count
    internal int ForTarget(object target, TweenKind kind, int op)
    {
        if (target == null) return 0;
        return Apply(_live, Match.Target, target, kind, op) + Apply(_added, Match.Target, target, kind, op);
    }

    internal int ById(object id, int op)
    {
        if (id == null) return 0;
        return Apply(_live, Match.Id, id, TweenKind.Any, op) + Apply(_added, Match.Id, id, TweenKind.Any, op);
    }

    internal int All(int op) => Apply(_live, Match.All, null, TweenKind.Any, op) + Apply(_added, Match.All, null, TweenKind.Any, op);

    enum Match : byte { Target, Id, All }

    static bool Matches(Tween t, Match how, object key, TweenKind kind) => how switch
    {
        Match.Target => t._target == key && (kind == TweenKind.Any || t.Kind == kind),
        Match.Id => Equals(t._id, key),
        _ => true,
    };

    // Called often (every Kill or Complete of a target): it allocates nothing unless a tween matches.
    static int Apply(List<Tween> list, Match how, object key, TweenKind kind, int op)
    {
        int found = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t._active && Matches(t, how, key, kind)) found++;
        }
        if (found == 0 || op == 3) return found;
        // Callbacks may start or stop tweens (and come back here): act on a copy of the matches.
        var hits = System.Buffers.ArrayPool<Tween>.Shared.Rent(found);
        int n = 0;
        for (int i = 0; i < list.Count && n < found; i++)
        {
            var t = list[i];
            if (t._active && Matches(t, how, key, kind)) hits[n++] = t;
        }
        int count = 0;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var t = hits[i];
                if (!t._active || !Matches(t, how, key, kind)) continue;
                count++;
                switch (op)
                {
                    case 0: t.Complete(); break;
                    case 1: t.Kill(); break;
                    case 2: t.Rewind(); break;
                }
            }
        }
        finally
        {
            Array.Clear(hits, 0, n);
            System.Buffers.ArrayPool<Tween>.Shared.Return(hits);
        }
        return count;
    }
}
