/*
 * Finds components by walking the live scenes' object trees, and keeps one found instance per
 * singleton type. Reading Instance returns the kept one, or searches through FindHelper, stores
 * the result and then calls OnSingletonInstantiated. Quitting or destruction clears the stored
 * reference, so a later read searches again. DoNotDestroyMe stands apart from this lookup.
 */
using Quilmora.Engine;

namespace Quilmora.Framework;

/// <summary>Finds component instances among the loaded objects.</summary>
public static class FindHelper
{
    /// <summary>The first active instance, else the only (or first, with an error) inactive one.</summary>
    public static object FindInstance(Type type)
    {
        // This pass stops at its first hit, so several active instances go unreported; only the
        // inactive fallback logs duplicates.
        var active = Collect(type, false, firstOnly: true);
        if (active.Count > 0) return active[0];
        var all = Collect(type, true, firstOnly: false);
        if (all.Count == 0) return null;
        if (all.Count > 1) Quilmora.Engine.Log.Error("[MonoSingleton] Found multiple instances of singleton: " + type.Name);
        return all[0];
    }

    public static T FindInstance<T>() where T : class => FindInstance(typeof(T)) as T;

    static List<Component> Collect(Type type, bool includeInactive, bool firstOnly)
    {
        var list = new List<Component>();
        foreach (var scene in SceneManager.LiveScenes())
            foreach (var root in scene.GetRootGameObjects())
                foreach (var c in root.GetComponentsInChildren<Component>(includeInactive))
                {
                    if (!type.IsInstanceOfType(c)) continue;
                    if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
                    list.Add(c);
                    if (firstOnly) return list;
                }
        return list;
    }
}

/// <summary>A singleton component found in the loaded scenes on first use.</summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    /// <summary>
    /// A static field of a generic class exists once per T, so singleton types do not share it.
    /// </summary>
    static T s_Instance;

    public static T Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;
            s_Instance = FindHelper.FindInstance(typeof(T)) as T;
            if (s_Instance == null)
            {
                Quilmora.Engine.Log.Warning(string.Format("[MonoSingleton] No instance of {0} found.", typeof(T).Name));
                return null;
            }
            // Runs after the field is set, so a hook that reads Instance gets this object instead
            // of searching again.
            s_Instance.OnSingletonInstantiated();
            return s_Instance;
        }
    }

    public static bool isSingletonAvailable => s_Instance != null;

    /// <summary>
    /// Does not store what it finds, and neither runs the hook nor logs the missing-instance
    /// warning.
    /// </summary>
    public static T FindInstance() => s_Instance != null ? s_Instance : FindHelper.FindInstance(typeof(T)) as T;

    public static void TouchInstance()
    {
        // Reading Instance here does the search, so a failure logs its warning and then this
        // error.
        if (s_Instance == null && Instance == null)
            Quilmora.Engine.Log.Error("[MonoSingleton] Error initializing singleton");
    }

    protected virtual void OnSingletonInstantiated() { }

    /// <summary>
    /// An override of this or OnDestroy must call the base, or the reference stays set.
    /// </summary>
    protected override void OnApplicationQuit() => s_Instance = null;
    protected override void OnDestroy() => s_Instance = null;
}

/// <summary>Keeps its object across scene loads (no duplicate check).</summary>
public sealed class DoNotDestroyMe : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
