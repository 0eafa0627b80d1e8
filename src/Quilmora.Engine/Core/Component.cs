using System.Collections;

namespace Quilmora.Engine;

/// <summary>
/// A behaviour attached to a scene object. Override the hooks you need:
/// Awake (once, when first active), OnEnable/OnDisable, Start (once, before the first Update),
/// Update and LateUpdate (each frame while enabled and active), OnDestroy, OnApplicationPause,
/// OnApplicationQuit. Routines started here stop when the object is disabled or destroyed.
/// </summary>
public abstract class Component : EngineObject
{
    internal GameObject _gameObject;
    internal bool _enabled = true; // what Enabled asks; the hooks that ran are in the life state
    // Still in the live list (its removal waits for the next update pass).
    internal bool _listed;
    internal int _order; // execution order, read once when added
    internal bool _hasUpdate, _hasLate; // whether it overrides Update / LateUpdate, read with the order

    /// <summary>Which hooks have run: see <see cref="LifeState"/>.</summary>
    public LifeState State => _life;
    /// <summary>OnEnable ran and OnDisable has not: the component is live (updated once started).</summary>
    internal bool IsLive => _life is LifeState.Enabled or LifeState.Started;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;
    public new string Name { get => _gameObject?.Name; set { if (_gameObject != null) _gameObject.Name = value; } }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (IsDestroyed) { Misuse.Report($"Enabled = {value} on {this}, which is destroyed."); return; }
            if (_enabled == value) return;
            _enabled = value;
            Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Each frame while enabled and active. Only overriding types are called.</summary>
    protected internal virtual void Update() { }
    /// <summary>Each frame after every Update and routine step. Only overriding types are called.</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => _gameObject.AddComponent<T>();
    public T GetOrAddComponent<T>() where T : Component, new() => _gameObject.GetOrAddComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();

    // ---- routines ----
    public Routine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);
    /// <summary>Starts a routine whose handle is not wanted (it is not stopped alone): allocates no bookkeeping.</summary>
    public void RunCoroutine(IEnumerator routine) => Routines.Run(this, routine);
    public void StopCoroutine(Routine routine) => Routines.Stop(routine);
    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls a method after a delay in scaled seconds (an Invoke).</summary>
    public Routine Invoke(Action action, float delay) => Routines.Start(this, Routines.DelayedCall(action, delay));

    public static void Destroy(EngineObject obj, float delay = 0f) => Lifecycle.Destroy(obj, delay);
    public static GameObject Instantiate(GameObject original, Transform parent = null, bool worldPositionStays = false) => GameObject.Instantiate(original, parent, worldPositionStays);
    public static T Instantiate<T>(T original, Transform parent = null) where T : Component => GameObject.Instantiate(original, parent);

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";

    // ---- subscriptions held while enabled ----

    List<(Action subscribe, Action unsubscribe)> _whileEnabled;

    /// <summary>
    /// Holds a subscription for as long as the component is enabled and active: <paramref name="subscribe"/>
    /// runs now when it is, and again on every later enable; <paramref name="unsubscribe"/> on every
    /// disable (destruction disables first). Register each subscription once, from Awake or Start.
    /// </summary>
    public void WhileEnabled(Action subscribe, Action unsubscribe)
    {
        if (subscribe == null || unsubscribe == null) throw new ArgumentNullException(subscribe == null ? nameof(subscribe) : nameof(unsubscribe));
        (_whileEnabled ??= new()).Add((subscribe, unsubscribe));
        if (IsLive) Run(subscribe, "subscribe");
    }

    // Called by the lifecycle just before OnEnable and just after OnDisable.
    internal void SubscriptionsOn()
    {
        if (_whileEnabled == null) return;
        for (int i = 0; i < _whileEnabled.Count; i++) Run(_whileEnabled[i].subscribe, "subscribe");
    }

    internal void SubscriptionsOff()
    {
        if (_whileEnabled == null) return;
        for (int i = _whileEnabled.Count - 1; i >= 0; i--) Run(_whileEnabled[i].unsubscribe, "unsubscribe");
    }

    void Run(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, $"{GetType().Name} on '{_gameObject?.Name}': {what}"); }
    }
}

/// <summary>Smaller values run their hooks first (Awake, Start, Update). Default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>A field the cloner leaves at its default in a copy instead of copying it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonClonedAttribute : Attribute { }
