/*
 * Checks the object pools of PoolingHelper and the lookup done by MonoSingleton. The pool tests
 * create a list of inactive copies, mark them as used by activating them, and ask FindPoolObj for
 * a free one. The singleton tests read Instance with no, one and two components in the scene. Log
 * lines are collected in _log, because several cases report a problem and still return a usable
 * result.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.App;
using Quilmora.Framework;
using Xunit;

namespace Quilmora.Tests.Framework;

public class PoolAndSingletonTests : IDisposable
{
    sealed class Item : Component { }
    sealed class Pools : PoolingHelper { }
    /// <summary>
    /// Found counts the calls of the hook, which shows whether a lookup ran again or the remembered
    /// instance was used.
    /// </summary>
    sealed class Single : MonoSingleton<Single> { public int Found; protected override void OnSingletonInstantiated() => Found++; }

    readonly List<(Log.Level, string)> _log = new();
    readonly Action<Log.Level, string> _listener;

    public PoolAndSingletonTests()
    {
        GameWorld.ResetAll(1);
        Log.ToConsole = false;
        _listener = (l, m) => _log.Add((l, m));
        Log.Written += _listener;
        SceneManager.CreateEmptyActive();
    }

    public void Dispose() { Log.Written -= _listener; Log.ToConsole = true; GameWorld.ResetAll(1); }

    /// <summary>
    /// The scale of 3 is there to be undone: copies in the pool must come out at scale 1.
    /// </summary>
    static GameObject Template()
    {
        var t = new GameObject("fx");
        t.AddComponent<Item>();
        t.Transform.LocalScale = new Vector3(3, 3, 1);
        return t;
    }

    [Fact]
    public void Full_pool_of_8_grows_to_13_and_returns_a_fresh_inactive_copy()
    {
        var pools = new GameObject("mgr").AddComponent<Pools>();
        var nest = new GameObject("nest").Transform;
        var list = pools.CreatePool<Item>(Template(), nest, 8);
        Assert.Equal(8, list.Count);
        Assert.All(list, i => { Assert.False(i.GameObject.ActiveSelf); Assert.Equal(Vector3.One, i.Transform.LocalScale); Assert.Same(nest, i.Transform.Parent); });

        // An active object counts as taken, so with all 8 active the search finds nothing free.
        // The pool then grows by 5 to 13 and hands out the last new copy, still inactive;
        // activating it is left to the caller.
        foreach (var i in list) i.GameObject.SetActive(true);
        var got = pools.FindPoolObj(list);
        Assert.Equal(13, list.Count);
        Assert.Same(list[12], got);
        Assert.False(got.GameObject.ActiveSelf);

        // A freed copy earlier in the list is preferred.
        list[3].GameObject.SetActive(false);
        list[1].GameObject.SetActive(false);
        Assert.Same(list[1], pools.FindPoolObj(list));
    }

    [Fact]
    public void Pool_without_growth_or_template_stays_as_it_is()
    {
        LoggedErrors.Expect("POOL obj or nest is NULL!");
        var pools = new GameObject("mgr").AddComponent<Pools>();
        pools.AutoGrowPool = false;
        var nest = new GameObject("nest").Transform;
        var list = pools.CreatePool<Item>(Template(), nest, 2);
        // With both copies taken and growth off, the search gives null, so callers have to be
        // ready for that.
        foreach (var i in list) i.GameObject.SetActive(true);
        Assert.Null(pools.FindPoolObj(list));
        Assert.Equal(2, list.Count);

        pools.AutoGrowPool = true;
        Assert.Null(pools.FindPoolObj(new List<Item>())); // nothing to clone
        // The type argument is spelled out because null gives the compiler nothing to infer it
        // from.
        Assert.Null(pools.FindPoolObj<Item>(null));
        // An unknown template name logs the error but still returns an empty list rather than
        // null.
        Assert.Empty(pools.CreatePool<Item>("NoSuchTemplate", nest, 4));
        Assert.Contains(_log, e => e.Item1 == Log.Level.Error && e.Item2.StartsWith("POOL obj or nest is NULL!"));
    }

    [Fact]
    public void Singleton_is_found_among_inactive_objects_and_forgotten_when_destroyed()
    {
        // Reading Instance with no component in the scene creates nothing; it returns null and
        // logs a message.
        Assert.Null(Single.Instance);
        Assert.Contains(_log, e => e.Item2 == "[MonoSingleton] No instance of Single found.");

        var holder = new GameObject("holder");
        var s = holder.AddComponent<Single>();
        // Switched off before the first read, so the lookup has to search inactive objects too.
        holder.SetActive(false);
        Assert.Same(s, Single.Instance);
        Assert.True(Single.isSingletonAvailable);
        Assert.Equal(1, s.Found);
        Assert.Same(s, Single.Instance);
        // Still 1: the second read returned the remembered instance without calling the hook
        // again.
        Assert.Equal(1, s.Found);

        holder.SetActive(true);
        Lifecycle.DestroyNow(holder);
        Assert.False(Single.isSingletonAvailable);
    }

    [Fact]
    public void Two_singletons_log_an_error_and_the_first_is_used()
    {
        LoggedErrors.Expect("Found multiple instances of singleton");
        // Both objects are switched off before the first read, so the lookup meets two candidates
        // at once.
        var a = new GameObject("a"); var first = a.AddComponent<Single>(); a.SetActive(false);
        var b = new GameObject("b"); b.AddComponent<Single>(); b.SetActive(false);
        Assert.Same(first, Single.Instance);
        Assert.Contains(_log, e => e.Item1 == Log.Level.Error && e.Item2 == "[MonoSingleton] Found multiple instances of singleton: Single");
        // Destroying them makes the class forget its instance, so the static reference does not
        // reach the next test.
        Lifecycle.DestroyNow(a); Lifecycle.DestroyNow(b);
    }
}
