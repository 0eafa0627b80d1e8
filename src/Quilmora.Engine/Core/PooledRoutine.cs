using System.Collections;
using System.Reflection;

namespace Quilmora.Engine;

/// <summary>
/// A routine body written as a small state machine that is reused: <see cref="Take"/> hands out an
/// idle one, and it goes back to its pool when the routine ends, is stopped or is never started
/// (the routine disposes it). Use it for effects started many times a second, where a compiler
/// iterator would allocate each time. Whoever takes one passes it straight to
/// <see cref="Routines.Run"/> (or yields it from a running routine) and keeps no reference.
/// </summary>
/// <example>
/// sealed class Blink : PooledRoutine&lt;Blink&gt;
/// {
///     Sprite _s;
///     public static Blink Of(Sprite s) { var b = Take(); b._s = s; return b; }
///     protected override bool Next()
///     {
///         switch (Step)
///         {
///             case 0: _s.Alpha = 0; return Then(1, Wait.Seconds(0.2f));
///             default: _s.Alpha = 1; return false;
///         }
///     }
///     protected override void Clear() => _s = null;
/// }
/// </example>
public abstract class PooledRoutine<T> : IEnumerator, IDisposable where T : PooledRoutine<T>, new()
{
    const int Kept = 256;
    static readonly Stack<T> s_idle = new(Kept); // sized once, so putting a body back never grows it
    bool _idle;

    /// <summary>The step <see cref="Next"/> runs (0 at the start).</summary>
    protected int Step;

    /// <summary>What the last step yielded (a wait, a tween, a nested routine, or null for one frame).</summary>
    public object Current { get; private set; }

    /// <summary>An idle body at step 0; fill its fields, then start it.</summary>
    protected static T Take()
    {
        var r = s_idle.Count > 0 ? s_idle.Pop() : new T();
        r._idle = false;
        r.Step = 0;
        r.Current = null;
        return r;
    }

    public bool MoveNext()
    {
        if (_idle) return false;
        Current = null;
        return Next();
    }

    /// <summary>Runs step <see cref="Step"/>: returns true to wait on <see cref="Current"/>, false when the routine is over.</summary>
    protected abstract bool Next();

    /// <summary>Drops what the body refers to, so an idle one holds nothing of a past screen.</summary>
    protected abstract void Clear();

    /// <summary>Waits on <paramref name="wait"/> (null: one frame), then runs <paramref name="step"/>.</summary>
    protected bool Then(int step, object wait = null)
    {
        Step = step;
        Current = wait;
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        if (_idle) return;
        _idle = true;
        Current = null;
        Clear();
        if (s_idle.Count < Kept) s_idle.Push((T)this);
    }

    /// <summary>Idle bodies of this kind (for tests).</summary>
    public static int IdleCount => s_idle.Count;

    /// <summary>Makes idle bodies until there are <paramref name="count"/>, so the first runs take them instead of new ones.</summary>
    public static void Warm(int count)
    {
        count = Math.Min(count, Kept);
        while (s_idle.Count < count)
        {
            PooledRoutine<T> r = new T();
            r._idle = true;
            s_idle.Push((T)r);
        }
    }
}

/// <summary>Warms the pools of every kind of <see cref="PooledRoutine{T}"/> in an assembly.</summary>
public static class PooledRoutines
{
    static readonly Dictionary<Assembly, Action<int>[]> s_warms = new();

    /// <summary>Tops every kind's idle bodies up to <paramref name="count"/> (a screen calls it while it loads).</summary>
    public static void Warm(Assembly assembly, int count)
    {
        if (!s_warms.TryGetValue(assembly, out var warms)) s_warms[assembly] = warms = WarmsOf(assembly);
        foreach (var w in warms) w(count);
    }

    static Action<int>[] WarmsOf(Assembly assembly)
    {
        var list = new List<Action<int>>();
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsAbstract || t.IsGenericTypeDefinition || t.BaseType is not { IsGenericType: true } b) continue;
            if (b.GetGenericTypeDefinition() != typeof(PooledRoutine<>)) continue;
            var m = b.GetMethod("Warm", BindingFlags.Public | BindingFlags.Static);
            if (m != null) list.Add(m.CreateDelegate<Action<int>>());
        }
        return list.ToArray();
    }
}
