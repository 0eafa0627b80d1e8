using Microsoft.Xna.Framework;

namespace Quilmora.Engine;

/// <summary>
/// A scene object: a name, a transform, an active flag and a list of components.
/// Lifecycle of its components: constructed by AddComponent → Awake (when the object is
/// active in the hierarchy, deferred while a scene or template is being built) → OnEnable →
/// Start (before the first Update) → Update/LateUpdate each frame → OnDisable → OnDestroy.
/// A destroyed object compares equal to null, like a missing one.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    internal bool _activeSelf = true;
    internal Scene _scene;

    public Transform Transform { get; }
    public string Tag = "";
    public int Layer;

    public GameObject(string name = "GameObject", Transform parent = null)
    {
        Name = name;
        if (AllocProbe.On) AllocProbe.Tag("go", name, caller: true);
        Transform = new Transform(this);
        if (parent != null) { Transform.SetParent(parent, false); _scene = parent.GameObject._scene; }
        else { _scene = SceneManager.SceneForNewObjects; _scene?.AddRoot(this); }
    }

    public Scene Scene => _scene;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf || t.GameObject.IsDestroyed) return false;
            return _scene == null || _scene.IsLive;
        }
    }

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int i) => _components[i];

    public void SetActive(bool value)
    {
        if (IsDestroyed) { Misuse.Report($"SetActive({value}) on '{Name}', which is destroyed."); return; }
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Lifecycle.PropagateActive(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type));

    internal Component AddComponent(Component c)
    {
        if (IsDestroyed) { Misuse.Report($"{c.GetType().Name} not added: '{Name}' is destroyed."); return c; }
        c._gameObject = this;
        _components.Add(c);
        Lifecycle.OnComponentAdded(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component of type T, added when there is none.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && _scene?.IsLive != false) { /* inactive roots are skipped */ }
        return FindInChildren<T>(this, includeInactive);
    }

    static T FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go._activeSelf)) return null;
        var c = go.GetComponent<T>();
        if (c != null) return c;
        var ch = go.Transform._children;
        for (int i = 0; i < ch.Count; i++)
        {
            var r = FindInChildren<T>(ch[i].GameObject, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(this, includeInactive, list);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(this, includeInactive, into);
    }

    static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> into) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go._activeSelf)) return;
        for (int i = 0; i < go._components.Count; i++)
            if (go._components[i] is T t && !go._components[i].IsDestroyed) into.Add(t);
        var ch = go.Transform._children;
        for (int i = 0; i < ch.Count; i++) CollectInChildren(ch[i].GameObject, includeInactive, into);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => $"GameObject({Name})";

    // ---- static helpers in the engine's style ----

    public static void Destroy(EngineObject obj, float delay = 0f) => Lifecycle.Destroy(obj, delay);
    public static void DestroyImmediate(EngineObject obj) => Lifecycle.DestroyNow(obj);
    public static void DontDestroyOnLoad(GameObject go) => SceneManager.MakePersistent(go);

    /// <summary>Clones an object (a template or a live object) with all its children and components.</summary>
    public static GameObject Instantiate(GameObject original, Transform parent = null, bool worldPositionStays = false)
        => Cloner.Clone(original, parent, worldPositionStays);

    public static GameObject Instantiate(GameObject original, Vector3 position, Transform parent = null)
    {
        var go = Cloner.Clone(original, parent, false);
        go.Transform.Position = position;
        return go;
    }

    public static T Instantiate<T>(T original, Transform parent = null) where T : Component
    {
        var go = Cloner.Clone(original.GameObject, parent, false);
        int idx = original.GameObject._components.IndexOf(original);
        return (T)go._components[idx];
    }

    /// <summary>First live active object of that name in the loaded scenes (root or child).</summary>
    public static GameObject Find(string name) => SceneManager.FindObject(name);

    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindObjectsOfType<T>(includeInactive);
}

/// <summary>
/// Where an engine object is in its life. A scene object is <see cref="New"/> until destroyed; a
/// component goes New → Awoken (Awake ran) → Enabled (OnEnable ran, Start pending) → Started, then
/// between Started and Disabled as it is switched off and on (a component disabled before its Start
/// goes back to Awoken), and ends Destroyed.
/// </summary>
public enum LifeState : byte { New, Awoken, Enabled, Started, Disabled, Destroyed }

/// <summary>
/// Base of scene objects and components: a name and a life state. A destroyed object compares equal
/// to null through <c>==</c>, <c>!=</c> and the bool conversion only; <c>?.</c>, <c>??</c> and
/// <c>is null</c> test the reference and see it as present. <see cref="Equals"/> is reference
/// equality, so collections never mistake one destroyed object for another.
/// </summary>
public abstract class EngineObject
{
    public string Name;
    internal LifeState _life;
    internal bool _destroyPending; // Destroy with no delay was asked; applied at the end of the frame

    /// <summary>True once destroyed; such an object compares equal to null.</summary>
    public bool IsDestroyed => _life == LifeState.Destroyed;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool an = a is null || a._life == LifeState.Destroyed, bn = b is null || b._life == LifeState.Destroyed;
        if (an || bn) return an && bn;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);
    public static implicit operator bool(EngineObject o) => !(o is null) && o._life != LifeState.Destroyed;
    public sealed override bool Equals(object obj) => ReferenceEquals(this, obj);
    public sealed override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
