namespace Quilmora.Engine;

/// <summary>A loaded scene: its root objects. Objects in a scene that is not live (being built,
/// waiting for activation, or a template store) get no hooks.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; internal set; }
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<GameObject> Roots => _roots;
    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}

/// <summary>Progress of a background scene load. With AllowSceneActivation false it stops at 0.9.</summary>
public sealed class SceneLoad : IWait
{
    internal Scene Pending;
    internal int FramesLeft;
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
    public event Action<SceneLoad> Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>
/// Scenes are registered by name and build index with a builder that creates their objects.
/// Loads apply at the end of the frame: the old scene's objects (but persistent ones) are destroyed,
/// the new scene is built with hooks held, then woken in execution order.
/// </summary>
public static class SceneManager
{
    sealed class Entry { public string Name; public int Index; public Action<Scene> Build; }
    static readonly List<Entry> _entries = new();
    static readonly Stack<Scene> _building = new();
    static readonly List<SceneLoad> _loads = new();
    static Entry _pendingSync;

    /// <summary>Objects marked to survive scene loads live here.</summary>
    public static Scene Persistent { get; private set; } = NewPersistent();
    public static Scene ActiveScene { get; private set; }
    /// <summary>Objects created with no parent land here: the scene being built, else the active one.</summary>
    public static Scene SceneForNewObjects => _building.Count > 0 ? _building.Peek() : ActiveScene;

    public static event Action<Scene> SceneLoaded;
    public static event Action<Scene> SceneUnloaded;

    static Scene NewPersistent() => new("DontDestroyOnLoad", -1) { IsLive = true, IsLoaded = true };

    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        _entries.RemoveAll(e => e.Name == name || (buildIndex >= 0 && e.Index == buildIndex));
        _entries.Add(new Entry { Name = name, Index = buildIndex, Build = build });
    }

    public static bool Exists(string name) => _entries.Exists(e => e.Name == name);
    public static bool Exists(int buildIndex) => _entries.Exists(e => e.Index == buildIndex);
    public static string NameOf(int buildIndex) => _entries.Find(e => e.Index == buildIndex)?.Name;

    static Entry Get(string name) => _entries.Find(e => e.Name == name) ?? throw new ArgumentException($"No scene named '{name}' is registered; call SceneManager.Register first.");
    static Entry Get(int index) => _entries.Find(e => e.Index == index) ?? throw new ArgumentException($"No scene with build index {index} is registered.");

    public static void LoadScene(string name) => _pendingSync = Get(name);
    public static void LoadScene(int buildIndex) => _pendingSync = Get(buildIndex);

    public static SceneLoad LoadSceneAsync(string name) => StartAsync(Get(name));
    public static SceneLoad LoadSceneAsync(int buildIndex) => StartAsync(Get(buildIndex));

    static SceneLoad StartAsync(Entry e)
    {
        var load = new SceneLoad { Pending = Build(e), FramesLeft = 3 };
        _loads.Add(load);
        return load;
    }

    static Scene Build(Entry e)
    {
        var scene = new Scene(e.Name, e.Index);
        _building.Push(scene);
        try { e.Build(scene); }
        catch (Exception ex) { Log.Exception(ex, $"Building scene '{e.Name}'"); }
        finally { _building.Pop(); }
        return scene;
    }

    /// <summary>Runs a builder with new objects landing in the given (not live) scene.</summary>
    public static void BuildInto(Scene scene, Action build)
    {
        _building.Push(scene);
        try { build(); } finally { _building.Pop(); }
    }

    internal static Scene NewDetachedScene(string name) => new(name, -1);

    /// <summary>End-of-frame step: applies a pending load and advances background loads.</summary>
    internal static void ApplyPending()
    {
        for (int i = 0; i < _loads.Count; i++)
        {
            var l = _loads[i];
            if (l.FramesLeft > 0) { l.FramesLeft--; l.Progress = 0.9f * (1f - l.FramesLeft / 3f); continue; }
            l.Progress = 0.9f;
            if (!l.AllowSceneActivation) continue;
            _loads.RemoveAt(i--);
            Activate(l.Pending);
            l.Progress = 1f;
            l.IsDone = true;
            l.RaiseCompleted();
        }
        if (_pendingSync != null)
        {
            var e = _pendingSync;
            _pendingSync = null;
            // A sync load drops background loads that were not activated yet.
            foreach (var l in _loads) DiscardScene(l.Pending);
            _loads.Clear();
            Activate(Build(e));
        }
    }

    static void DiscardScene(Scene s)
    {
        foreach (var root in s._roots.ToArray()) Lifecycle.DestroyNow(root);
    }

    static void Activate(Scene scene)
    {
        var old = ActiveScene;
        if (old != null)
        {
            var roots = old._roots.ToArray();
            foreach (var root in roots) Lifecycle.DestroyNow(root);
            foreach (var root in roots) root.Transform.SeverDestroyedTree();
            old.IsLive = false; old.IsLoaded = false;
            SceneUnloaded?.Invoke(old);
        }
        ActiveScene = scene;
        scene.IsLoaded = true;
        scene.IsLive = true;
        Lifecycle.WakeScene(scene);
        // In the load's own frame: the new screens' atlases go to the device now, not in their first seconds.
        Content.Assets.UploadPendingImages(1500);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Makes an empty live scene active at once (tests, tools).</summary>
    public static Scene CreateEmptyActive(string name = "Test", int buildIndex = -1)
    {
        var s = new Scene(name, buildIndex);
        Activate(s);
        return s;
    }

    internal static void MakePersistent(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent != null) root = root.Parent;
        var rg = root.GameObject;
        if (rg._scene == Persistent) return;
        bool wasActive = rg.ActiveInHierarchy;
        rg._scene?.RemoveRoot(rg);
        SetScene(rg, Persistent);
        Persistent.AddRoot(rg);
        if (!wasActive && rg.ActiveInHierarchy) Lifecycle.PropagateActive(rg, true);
    }

    static void SetScene(GameObject go, Scene s)
    {
        go._scene = s;
        foreach (var c in go.Transform._children) SetScene(c.GameObject, s);
    }

    public static IEnumerable<Scene> LiveScenes()
    {
        yield return Persistent;
        if (ActiveScene != null) yield return ActiveScene;
    }

    internal static GameObject FindObject(string name)
    {
        foreach (var s in LiveScenes())
            foreach (var root in s._roots)
            {
                if (root.IsDestroyed || !root._activeSelf) continue;
                if (root.Name == name) return root;
                var t = FindActive(root.Transform, name);
                if (t != null) return t.GameObject;
            }
        return null;
    }

    static Transform FindActive(Transform t, string name)
    {
        foreach (var c in t._children)
        {
            if (c.GameObject.IsDestroyed || !c.GameObject._activeSelf) continue;
            if (c.GameObject.Name == name) return c;
            var r = FindActive(c, name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>First component of type T in the loaded scenes: active objects first, then (when asked) inactive ones.</summary>
    internal static T FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var s in LiveScenes())
            foreach (var root in s._roots)
            {
                var c = root.GetComponentInChildren<T>(false);
                if (c != null) return c;
            }
        if (!includeInactive) return null;
        foreach (var s in LiveScenes())
            foreach (var root in s._roots)
            {
                var c = root.GetComponentInChildren<T>(true);
                if (c != null) return c;
            }
        return null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in LiveScenes())
            foreach (var root in s._roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }

    /// <summary>Destroys every scene and persistent object and forgets registrations' state (tests).</summary>
    public static void ResetAll(bool keepRegistrations = true)
    {
        foreach (var l in _loads) DiscardScene(l.Pending);
        _loads.Clear();
        _pendingSync = null;
        if (ActiveScene != null) foreach (var r in ActiveScene._roots.ToArray()) Lifecycle.DestroyNow(r);
        foreach (var r in Persistent._roots.ToArray()) Lifecycle.DestroyNow(r);
        ActiveScene = null;
        Persistent = NewPersistent();
        _building.Clear();
        if (!keepRegistrations) _entries.Clear();
    }

    public static bool HasPendingLoad => _pendingSync != null || _loads.Count > 0;
}
