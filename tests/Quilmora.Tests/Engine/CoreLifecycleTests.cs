/*
 * Pins down the engine's rules for object lifetime, scenes, cloning, routines, transforms and
 * misuse by building small objects and stepping EngineLoop.Frame by hand. Adding a component to an
 * active object runs its Awake and OnEnable at once, while Start, Update and resumed routines wait
 * for a frame, so the number and length of the frames are part of each check. Probe components
 * write their hooks into the static Calls list, which the constructor clears after resetting the
 * world. The allocation checks run a round once before measuring, so that pools and lists have
 * reached their size.
 */
using System.Collections;
using Quilmora.Engine;
using Quilmora.App;
using Xunit;

namespace Quilmora.Tests.Engine;

public class CoreLifecycleTests : IDisposable
{
    /// <summary>
    /// Static so that the nested components can write to it without a reference to the test. The
    /// tests of one xUnit class run one after another, so they don't mix their entries.
    /// </summary>
    static readonly List<string> Calls = new();

    sealed class Probe : Component
    {
        /// <summary>
        /// Read when a hook runs, not when the component is made: a hook that runs inside
        /// AddComponent logs an empty tag, as in ".Awake".
        /// </summary>
        public string Tag = "";
        /// <summary>
        /// Other and Numbers matter to the clone test alone: one is a reference inside the copied
        /// tree, the other a list that must not be shared.
        /// </summary>
        public Probe Other;
        public List<int> Numbers = new();
        protected internal override void Awake() => Calls.Add(Tag + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected internal override void Start() => Calls.Add(Tag + ".Start");
        protected internal override void Update() => Calls.Add(Tag + ".Update");
        protected internal override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// The negative order puts this Awake before those of components with the default order, even
    /// if they were created first.
    /// </summary>
    [ExecutionOrder(-10)]
    sealed class Early : Component
    {
        protected internal override void Awake() => Calls.Add("Early.Awake");
    }

    sealed class Bell
    {
        Action _ring;
        /// <summary>
        /// Counts a handler once per subscription, so a listener registered twice shows up as 2.
        /// The field is null while nobody listens, which reads as 0.
        /// </summary>
        public int Listeners => _ring?.GetInvocationList().Length ?? 0;
        public event Action Ring { add => _ring += value; remove => _ring -= value; }
        public void Raise() => _ring?.Invoke();
    }

    // Listens to a bell while enabled, registered from Awake or from Start.
    sealed class Listener : Component
    {
        public static Bell Bell;
        /// <summary>
        /// Set it before the component is added, because Awake reads it inside AddComponent.
        /// </summary>
        public static bool FromStart;
        public int Heard;
        void Hear() => Heard++;
        /// <summary>
        /// Hands over a matching pair, one action to subscribe and one to unsubscribe, which the
        /// engine runs as the component goes on and off. Delegates made from the same method and
        /// instance are equal, so the -= finds what the += added.
        /// </summary>
        void Listen() => WhileEnabled(() => Bell.Ring += Hear, () => Bell.Ring -= Hear);
        protected internal override void Awake() { if (!FromStart) Listen(); }
        protected internal override void Start() { if (FromStart) Listen(); }
    }

    /// <summary>
    /// The list is cleared after the reset, so hooks run by the reset leave no entries behind; the
    /// new scene comes last, to receive the objects that the test creates.
    /// </summary>
    public CoreLifecycleTests() { GameWorld.ResetAll(1); Calls.Clear(); SceneManager.CreateEmptyActive(); }
    public void Dispose() => GameWorld.ResetAll(1);

    [Fact]
    public void Hooks_run_in_order_and_destroyed_objects_read_as_null()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>(); p.Tag = "p";
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Calls.ToArray()); // Tag set after Awake
        Calls.Clear();
        // Start and the first Update fall into the same frame, in that order.
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(new[] { "p.Start", "p.Update" }, Calls.ToArray());
        Calls.Clear();
        go.SetActive(false);
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(new[] { "p.OnDisable" }, Calls.ToArray());
        GameObject.Destroy(go);
        Assert.True(p != null); // applied at the end of the frame
        EngineLoop.Frame(1 / 60f);
        Assert.True(p == null);
        // The conversion to bool follows the same rule as == null: a destroyed component counts as
        // false.
        Assert.False(p);
        Assert.Contains("p.OnDestroy", Calls);
    }

    [Fact]
    public void A_component_walks_one_life_state_and_a_disable_before_start_defers_the_start()
    {
        var go = new GameObject("a");
        // Inactive before the component is added, so Awake is held back and the state stays New
        // until the object is shown.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        Assert.Equal(LifeState.New, p.State);
        go.SetActive(true);
        Assert.Equal(LifeState.Enabled, p.State);
        // Start is still owed, so the state falls back to Awoken and not to Disabled. The frame
        // that follows must not start it.
        p.Enabled = false;
        Assert.Equal(LifeState.Awoken, p.State);
        EngineLoop.Frame(1 / 60f);
        Assert.DoesNotContain(".Start", Calls);
        p.Enabled = true;
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(LifeState.Started, p.State);
        // Once started, switching off leads to Disabled, and switching on leads straight back to
        // Started without a second Start.
        go.SetActive(false);
        Assert.Equal(LifeState.Disabled, p.State);
        go.SetActive(true);
        Assert.Equal(LifeState.Started, p.State);
        Lifecycle.DestroyNow(go);
        Assert.Equal(LifeState.Destroyed, p.State);
        // One Awake, one Start and one Update over three enables. The last enable is closed by
        // OnDisable before OnDestroy, since the object was active when destroyed.
        Assert.Equal(new[] { ".Awake", ".OnEnable", ".OnDisable", ".OnEnable", ".Start", ".Update", ".OnDisable", ".OnEnable", ".OnDisable", ".OnDestroy" }, Calls.ToArray());
    }

    sealed class SelfDisabling : Component
    {
        public int Starts, Updates, Pauses;
        /// <summary>
        /// Runs inside AddComponent, so the component is already off before the first frame.
        /// </summary>
        protected internal override void OnEnable() => Enabled = false;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationPause(bool paused) => Pauses++;
    }

    [Fact]
    public void A_component_that_disables_itself_in_on_enable_gets_no_start_update_or_pause()
    {
        var c = new GameObject("a").AddComponent<SelfDisabling>();
        // Several frames, so that a Start put off to a later frame would be noticed too.
        for (int i = 0; i < 3; i++) EngineLoop.Frame(1 / 60f);
        EngineLoop.Pause(true);
        Assert.Equal((LifeState.Awoken, 0, 0, 0), (c.State, c.Starts, c.Updates, c.Pauses));
    }

    [Fact]
    public void Destroyed_objects_read_as_null_only_through_the_operators_and_equal_only_themselves()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Lifecycle.DestroyNow(a); Lifecycle.DestroyNow(b);
        // Two different destroyed objects compare equal here, because the operator treats both as
        // null.
        Assert.True(a == null && a == b && !a);
        Assert.False(a is null); // ?. and ?? see it too
        // The ?. operator tests the bare reference and skips the overloaded ==, so the name is
        // still read from the destroyed object.
        Assert.Equal("a", a?.Name);
        Assert.False(a.Equals(b));
        Assert.False(a.Equals(null));
        var list = new List<GameObject> { a, b };
        // Remove goes by Equals. Were all destroyed objects equal there, it would take out a, the
        // first match, in place of b. The hash set relies on the same rule to keep both.
        list.Remove(b);
        Assert.Same(a, Assert.Single(list));
        Assert.Equal(2, new HashSet<GameObject> { a, b }.Count);
    }

    [Fact]
    public void Scene_build_defers_awake_and_honours_execution_order()
    {
        SceneManager.Register("s", 7, _ =>
        {
            new GameObject("x").AddComponent<Probe>().Tag = "x";
            new GameObject("e").AddComponent<Early>();
            // No hook may run while the scene is still being built. That is why x already has its
            // tag when its Awake runs, unlike a component added to a live object.
            Assert.Empty(Calls);
        });
        SceneManager.LoadScene(7);
        EngineLoop.Frame(0.016f);
        // Early was created second but wakes first through its execution order. The list has no
        // x.Start: after this one frame the scene is awake and enabled, not yet started.
        Assert.Equal(new[] { "Early.Awake", "x.Awake", "x.OnEnable" }, Calls.ToArray());
        Assert.Equal(7, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void An_object_kept_from_an_unloaded_scene_does_not_keep_the_rest_of_it()
    {
        // A static that still points at a button of the last screen must not hold that whole screen.
        Probe kept = null;
        // Weak references let the test watch these objects without keeping them alive. The objects
        // are made inside the scene's builder, so none of its locals stay in this method; the only
        // strong reference is kept.
        WeakReference root = null, sibling = null, below = null;
        SceneManager.Register("screen", 21, _ =>
        {
            var r = new GameObject("root");
            var panel = new GameObject("panel", r.Transform);
            kept = new GameObject("button", panel.Transform).AddComponent<Probe>();
            var label = new GameObject("label", panel.Transform);
            root = new WeakReference(r); sibling = new WeakReference(label); below = new WeakReference(new GameObject("glyphs", label.Transform));
        });
        SceneManager.Register("next", 22, _ => new GameObject("next"));
        SceneManager.LoadScene(21);
        EngineLoop.Frame(1 / 60f);
        SceneManager.LoadScene(22);
        // Gives the engine frames in which to unload the old scene and let go of its own
        // references.
        for (int f = 0; f < 3; f++) EngineLoop.Frame(1 / 60f);
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they still held.
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        Assert.True(kept == null); // destroyed, yet still referenced here
        Assert.False(root.IsAlive, "the root was kept");
        Assert.False(sibling.IsAlive, "a sibling was kept");
        Assert.False(below.IsAlive, "a sibling's child was kept");
        Assert.Equal("next", Assert.Single(SceneManager.ActiveScene.Roots).Name);
    }

    [Fact]
    public void Clone_remaps_internal_references_and_copies_lists()
    {
        var root = new GameObject("root");
        // An inactive tree runs no hooks during the test, and the copy must take over the inactive
        // state as well.
        root.SetActive(false);
        var a = root.AddComponent<Probe>(); a.Tag = "a";
        var child = new GameObject("child", root.Transform);
        var b = child.AddComponent<Probe>(); b.Tag = "b";
        a.Other = b; a.Numbers.Add(3);
        var copy = GameObject.Instantiate(root);
        var ca = copy.GetComponent<Probe>();
        var cb = copy.Transform.Find("child").GameObject.GetComponent<Probe>();
        // A reference that points inside the copied tree must lead to the copy's own child, not to
        // the original b. The list gets the same content in a new object, so later changes to one
        // don't show in the other.
        Assert.Same(cb, ca.Other);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(new[] { 3 }, ca.Numbers);
        Assert.False(copy.ActiveSelf);
    }

    sealed class Runner : Component { }

    /// <summary>
    /// Logs a number at each stage, so the log tells how far the routine got. The try/finally shows
    /// whether a stopped routine is disposed, as only that runs the finally block of a waiting
    /// iterator.
    /// </summary>
    static IEnumerator Steps(List<string> log)
    {
        try
        {
            log.Add("1");
            yield return null;
            log.Add("2");
            yield return new WaitForSeconds(0.5f);
            log.Add("3");
            yield return Inner(log);
            log.Add("5");
            yield return new WaitForSeconds(10f);
            log.Add("never");
        }
        finally { log.Add("finally"); }
    }

    /// <summary>
    /// Ends without waiting, so "4" and the outer "5" land in the same frame as "3".
    /// </summary>
    static IEnumerator Inner(List<string> log) { log.Add("4"); yield break; }

    [Fact]
    public void Routines_wait_nest_and_run_finally_when_stopped()
    {
        var log = new List<string>();
        var r = new GameObject("r").AddComponent<Runner>();
        // Starting runs the body at once up to its first yield, which is why "1" is there before
        // any frame.
        var routine = r.StartCoroutine(Steps(log));
        Assert.Equal(new[] { "1" }, log);
        EngineLoop.Frame(0.1f);
        Assert.Equal(new[] { "1", "2" }, log);
        // Four frames make 0.4 s, short of the 0.5 s wait. The next one of 0.11 s brings it to
        // 0.51 s, clear of rounding at the boundary.
        for (int i = 0; i < 4; i++) EngineLoop.Frame(0.1f);
        Assert.Equal(2, log.Count);
        EngineLoop.Frame(0.11f);
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, log);
        // The routine is now in its 10 s wait; hiding the owner stops it, so "finally" is logged
        // and "never" is not.
        r.GameObject.SetActive(false);
        Assert.True(routine.IsDone);
        Assert.Equal("finally", log[^1]);
    }

    /// <summary>
    /// A hand-written body that can be run repeatedly without a new object, so the measured bytes
    /// are the engine's own. Left = 2 gives two steps that go on and one that ends; Left must then
    /// be set again, as it finishes at -1.
    /// </summary>
    sealed class Countdown : IEnumerator, IDisposable
    {
        public int Left, Disposed;
        public object Current => null;
        public bool MoveNext() => Left-- > 0;
        public void Reset() { }
        public void Dispose() => Disposed++;
    }

    [Fact]
    public void Routines_run_without_a_handle_reuse_their_bookkeeping_and_still_stop_with_their_owner()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var body = new Countdown();
        // Three frames are enough for the two steps and the end, so each round begins with the
        // body finished.
        void Round() { body.Left = 2; r.RunCoroutine(body); for (int i = 0; i < 3; i++) EngineLoop.Frame(1 / 60f); }
        // The first round lets the bookkeeping be created; the twenty measured ones must get by on
        // reuse.
        Round();
        Assert.Equal(1, body.Disposed);
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int k = 0; k < 20; k++) Round(); }));

        // A handle kept from StartCoroutine is never one of the reused ones.
        var log = new List<string>();
        var kept = r.StartCoroutine(Steps(log));
        // Three frames of 1/60 s add only 0.05 s, so the kept routine is still in its 0.5 s wait.
        // A finished round must not mark that handle as done.
        Round();
        Assert.False(kept.IsDone);
        Assert.Equal(new[] { "1", "2" }, log);

        int disposed = body.Disposed;
        // Far more steps than the test has frames, so the body can't end by itself: the one extra
        // Dispose comes from hiding the owner.
        body.Left = 100;
        r.RunCoroutine(body);
        r.GameObject.SetActive(false);
        Assert.Equal(disposed + 1, body.Disposed);
        Assert.True(kept.IsDone);
        // The count is read after a frame, by which time the stopped routines must have left the
        // list.
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(0, Routines.Count);

        // Stopped with their owner (an object hiding itself), they allocate nothing either.
        void Hide() { body.Left = 100; r.GameObject.SetActive(true); r.RunCoroutine(body); r.GameObject.SetActive(false); EngineLoop.Frame(1 / 60f); }
        Hide();
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int k = 0; k < 20; k++) Hide(); }));
    }

    /// <summary>
    /// A routine body written as a state machine: Step selects the part to run, Then names the next
    /// part with an optional wait, and returning false ends it and sends it back to the pool. Log
    /// may be null, which the allocation check uses.
    /// </summary>
    sealed class Ticks : PooledRoutine<Ticks>
    {
        public List<string> Log;
        public static Ticks Of(List<string> log) { var t = Take(); t.Log = log; return t; }
        protected override bool Next()
        {
            switch (Step)
            {
                case 0: Log?.Add("a"); return Then(1, Wait.Seconds(0.1f));
                case 1: Log?.Add("b"); return Then(2);
                default: Log?.Add("c"); return false;
            }
        }
        /// <summary>
        /// Runs as the body goes back, so an idle one doesn't keep the caller's list alive.
        /// </summary>
        protected override void Clear() => Log = null;
    }

    [Fact]
    public void Pooled_routine_bodies_go_back_when_they_end_are_stopped_or_never_start_and_are_reused_without_allocating()
    {
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        int idle = Ticks.IdleCount;
        var first = Ticks.Of(log);
        r.RunCoroutine(first);
        Assert.Equal(new[] { "a" }, log);
        // Ten frames are about 0.167 s: enough for the 0.1 s wait and for the last step in the
        // frame after it.
        for (int i = 0; i < 10; i++) EngineLoop.Frame(1 / 60f);
        Assert.Equal(new[] { "a", "b", "c" }, log);
        Assert.Equal(idle + 1, Ticks.IdleCount);
        Assert.Null(first.Log); // an idle body holds nothing
        Assert.Same(first, Ticks.Of(null)); // handed out again
        // This body was taken but never run, so it has to be disposed by hand to return to the
        // pool.
        first.Dispose();

        // Stopped with its owner, yielded from another routine, or never started: back each time.
        r.RunCoroutine(Ticks.Of(log));
        // The body is in its 0.1 s wait when the owner is hidden; stopping must return it just as
        // a normal end does.
        r.GameObject.SetActive(false);
        Assert.Equal(idle + 1, Ticks.IdleCount);
        r.GameObject.SetActive(true);
        r.StartCoroutine(Outer(log));
        for (int i = 0; i < 10; i++) EngineLoop.Frame(1 / 60f);
        Assert.Equal("outer done", log[^1]);
        Assert.Equal(idle + 1, Ticks.IdleCount);
        r.GameObject.SetActive(false);
        // The owner is inactive, so the start is refused. The body must still go back, or each
        // refused start would cost the pool one.
        Assert.Throws<EngineMisuseException>(() => r.RunCoroutine(Ticks.Of(log)));
        Assert.Equal(idle + 1, Ticks.IdleCount);
        r.GameObject.SetActive(true);

        // Nine frames are 0.15 s, enough to reach the end. The null log keeps a growing list out
        // of the measured bytes.
        void Round() { r.RunCoroutine(Ticks.Of(null)); for (int i = 0; i < 9; i++) EngineLoop.Frame(1 / 60f); }
        Round();
        Assert.Equal(0, SteadyAllocation.Bytes(() => { for (int k = 0; k < 20; k++) Round(); }));
    }

    static IEnumerator Outer(List<string> log)
    {
        yield return Ticks.Of(log);
        log.Add("outer done");
    }

    [Fact]
    public void A_transform_set_to_the_values_it_has_keeps_its_world_and_its_children_keep_theirs()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Microsoft.Xna.Framework.Vector3(1, 0, 0);
        parent.LocalPosition = new Microsoft.Xna.Framework.Vector3(3, 4, 0);
        // Reading the matrix brings it up to date, so the version noted next has no change
        // pending.
        _ = child.WorldMatrix;
        int before = child._worldVersion;
        for (int i = 0; i < 3; i++)
        {
            parent.LocalPosition = new Microsoft.Xna.Framework.Vector3(3, 4, 0);
            parent.LocalScale = Microsoft.Xna.Framework.Vector3.One;
            parent.LocalRotation = 0;
            // Read in each pass, so that a needless recalculation would show in the version;
            // without the read it could stay unnoticed.
            _ = child.WorldMatrix;
        }
        Assert.Equal(before, child._worldVersion);
        parent.LocalScale = new Microsoft.Xna.Framework.Vector3(2, 2, 1);
        // Parent position 3 plus the child's 1 scaled by 2 gives 5. One real change, followed by
        // one read, raises the version by exactly one.
        Assert.Equal(5, child.WorldMatrix.Translation.X, 3);
        Assert.Equal(before + 1, child._worldVersion);
    }

    /// <summary>
    /// Ten waits of 0.11 s, which don't fit whole frames of 1/60 s: each is 6.6 frames long. The
    /// time noted at the end belongs to the frame in which the last wait resumed.
    /// </summary>
    static IEnumerator TenWaits(List<double> ends, bool unscaled, bool frameBetween)
    {
        for (int i = 0; i < 10; i++)
        {
            if (frameBetween) yield return null;
            yield return unscaled ? new WaitForSecondsRealtime(0.11f) : new WaitForSeconds(0.11f);
        }
        ends.Add(unscaled ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble);
    }

    /// <summary>
    /// Back to back, each wait counts from when the last one was due, so the run takes 66 frames,
    /// or 1.1 s; rounding each up to 7 frames would give 70, about 1.167 s. With a frame in
    /// between, a round costs 1 + 7 = 8 frames, and ten make 80, about 1.333 s.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.100)]
    [InlineData(true, false, 1.100)]
    // A frame between the waits starts each wait again from the frame it resumed in.
    [InlineData(false, true, 10 * (1 / 60.0 + 7 / 60.0))]
    public void A_run_of_timed_waits_keeps_its_schedule(bool unscaled, bool frameBetween, double expected)
    {
        var ends = new List<double>();
        new GameObject("r").AddComponent<Runner>().StartCoroutine(TenWaits(ends, unscaled, frameBetween));
        // The limit of 200 frames makes a wait that doesn't end fail in the assertion below, not
        // hang the run.
        for (int i = 0; i < 200 && ends.Count == 0; i++) EngineLoop.Frame(1 / 60f);
        Assert.Single(ends);
        Assert.Equal(expected, ends[0], 3);
    }

    static IEnumerator YieldsANumber() { yield return 3; }

    [Fact]
    public void Engine_misuse_throws_in_tests_and_only_warns_in_the_game()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var gone = new GameObject("gone");
        Lifecycle.DestroyNow(gone);
        var live = new GameObject("live").AddComponent<Runner>();
        // Kept as actions because each one is run twice, first in strict mode and then in lenient
        // mode.
        var misuses = new (string what, Action act)[]
        {
            ("a routine on an inactive object", () => off.AddComponent<Runner>().StartCoroutine(Steps(new List<string>()))),
            ("a component added to a destroyed object", () => gone.AddComponent<Runner>()),
            ("a destroyed object shown", () => gone.SetActive(true)),
            ("a child put under a destroyed parent", () => new GameObject("child").Transform.SetParent(gone.Transform)),
            ("a value a routine cannot wait on", () => live.StartCoroutine(YieldsANumber())),
        };
        foreach (var (what, act) in misuses) Assert.True(Record.Exception(act) is EngineMisuseException, what + " throws");

        // The settings are shared by the whole process. The finally block puts them back even if
        // an assertion fails, or later tests would run in lenient mode.
        var strict = EngineSettings.Current;
        EngineSettings.Apply(strict with { Strict = false });
        try
        {
            int warnings = Log.WarningCount;
            // None of these may throw now; each must add exactly one warning instead.
            foreach (var (what, act) in misuses) act();
            Assert.Equal(warnings + misuses.Length, Log.WarningCount);
        }
        finally { EngineSettings.Apply(strict); }
    }

    [Fact]
    public void An_object_hidden_and_shown_again_within_a_frame_updates_once_per_frame()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>(); p.Tag = "p";
        EngineLoop.Frame(1 / 60f);
        // Switching on and off within one frame could enter the component in the update list
        // again. Five frames must then give five updates, not a multiple.
        for (int i = 0; i < 3; i++) { go.SetActive(false); go.SetActive(true); }
        p.Enabled = false; p.Enabled = true;
        Calls.Clear();
        for (int i = 0; i < 5; i++) EngineLoop.Frame(1 / 60f);
        Assert.Equal(5, Calls.Count(c => c == "p.Update"));
        // Entries left behind by the switching would pile up over the 50 rounds and show as a
        // higher count.
        int live = Lifecycle.LiveComponentCount;
        for (int i = 0; i < 50; i++) { go.SetActive(false); go.SetActive(true); EngineLoop.Frame(1 / 60f); }
        Assert.Equal(live, Lifecycle.LiveComponentCount);
    }

    /// <summary>
    /// Covers both places to register: from Awake, which runs inside AddComponent, and from Start,
    /// which waits for the first frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_disabled_and_enabled_again_still_hears_its_events(bool fromStart)
    {
        var bell = Listener.Bell = new Bell();
        Listener.FromStart = fromStart;
        var go = new GameObject("ear");
        var l = go.AddComponent<Listener>();
        EngineLoop.Frame(1 / 60f);
        bell.Raise();
        Assert.Equal(1, l.Heard);

        // Switched off the component, then the object, then both, and on again each time.
        l.Enabled = false; bell.Raise(); l.Enabled = true; bell.Raise();
        go.SetActive(false); bell.Raise(); go.SetActive(true); bell.Raise();
        // The first Raise comes with the object on but the component still off, so it must not be
        // heard; the second one is.
        go.SetActive(false); l.Enabled = false; go.SetActive(true); bell.Raise(); l.Enabled = true; bell.Raise();
        // One from the start and one after each of the three times it was switched on again: 1 + 3
        // = 4. The raises while it was off add nothing.
        Assert.Equal(4, l.Heard);
        Assert.Equal(1, bell.Listeners);

        // Enabled again before its first Start, and destroyed: never heard twice, nothing left behind.
        var late = new GameObject("late").AddComponent<Listener>();
        // Switched before its first frame: a registration made in Awake must come back once, and
        // one made in Start is still to come. Either way it adds a single listener to the first
        // ear's, making 2.
        late.Enabled = false; late.Enabled = true;
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(2, bell.Listeners);
        // Destroying takes effect by the end of the next frame, and it must run the unsubscribe
        // action of both, which brings the bell to 0.
        GameObject.Destroy(go); GameObject.Destroy(late.GameObject);
        EngineLoop.Frame(1 / 60f);
        Assert.Equal(0, bell.Listeners);
    }
}
