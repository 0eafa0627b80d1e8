/*
 * Duplicates a GameObject hierarchy in two passes that share one map from source to copy. CopyTree
 * first creates the objects, transforms and components and records each pair; CopyFields then
 * fills the components, with CopyValue looking references up in that map. The map must be complete
 * before the second pass, because a field may point at something later in the tree. Only then does
 * Clone attach the root to its parent or scene, place it and activate it.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quilmora.Engine;

/// <summary>
/// Copies an object tree. Each component of the copy is constructed (field initialisers run), then
/// its fields are copied from the source: references to objects, components or transforms inside
/// the copied tree point at their copies, references outside stay; lists and arrays are copied
/// (their elements remapped the same way); other reference values are shared. Fields marked
/// [NonCloned] and delegates keep the constructed value. The copy wakes once attached.
/// </summary>
public static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> _fields = new();

    public static GameObject Clone(GameObject original, Transform parent, bool worldPositionStays)
    {
        if (original is null || original.IsDestroyed) throw new ArgumentException("Instantiate was given a missing or destroyed object.");
        // Keys match by identity, so a component type that overrides Equals cannot make two
        // sources share one entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // Build the copy in a held scene so no hook runs until it is complete.
        var holding = SceneManager.NewDetachedScene("clone");
        GameObject root = null;
        SceneManager.BuildInto(holding, () => root = CopyTree(original, null, map));
        foreach (var pair in map)
            if (pair.Key is Component src) CopyFields(src, (Component)pair.Value, map);
        holding.RemoveRoot(root);
        // The root's own flag is saved and cleared so that attaching and placing happen while it
        // is inactive; the closing SetActive then restores it, and a source that was inactive
        // yields an inactive copy.
        bool active = root._activeSelf;
        root._activeSelf = false;
        root._scene = null;
        if (parent != null) root.Transform.SetParent(parent, false);
        else
        {
            SetScene(root, SceneManager.SceneForNewObjects);
            SceneManager.SceneForNewObjects?.AddRoot(root);
        }
        // Runs after attaching because a world position depends on the parent. When skipped, the
        // local position is kept: local x 1 under an unrotated, unscaled parent at x 10 lands at
        // world x 11.
        if (worldPositionStays)
        {
            root.Transform.Position = original.Transform.Position;
        }
        root.SetActive(active);
        return root;
    }

    static void SetScene(GameObject go, Scene s)
    {
        go._scene = s;
        foreach (var c in go.Transform._children) SetScene(c.GameObject, s);
    }

    static GameObject CopyTree(GameObject src, Transform parent, Dictionary<object, object> map)
    {
        var go = new GameObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        go._activeSelf = src._activeSelf;
        var st = src.Transform; var t = go.Transform;
        t.LocalPosition = st.LocalPosition; t.LocalScale = st.LocalScale; t.LocalRotation = st.LocalRotation;
        map[src] = go;
        map[st] = t;
        foreach (var c in src._components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps pointing
            // at the source's.
            if (c.IsDestroyed) continue;
            Component copy;
            // Non-public parameterless constructors are accepted. A type with none is allocated
            // without running any constructor, so its uncopied fields stay null or zero.
            try { copy = (Component)Activator.CreateInstance(c.GetType(), true); }
            catch (MissingMethodException) { copy = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType()); }
            copy._enabled = c._enabled;
            copy._gameObject = go;
            copy._order = c._order; copy._hasUpdate = c._hasUpdate; copy._hasLate = c._hasLate;
            go._components.Add(copy);
            map[c] = copy;
        }
        foreach (var child in st._children)
            if (!child.GameObject.IsDestroyed) CopyTree(child.GameObject, t, map);
        return go;
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (_fields.TryGetValue(type, out var f)) return f;
        var list = new List<FieldInfo>();
        // Stops below Component, so its bookkeeping, such as the owner and held subscriptions, is
        // not copied. Each level is read separately because reflection on a derived type omits
        // private base fields.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (fi.IsDefined(typeof(NonClonedAttribute)) || typeof(Delegate).IsAssignableFrom(fi.FieldType)) continue;
                // A readonly Dictionary stays the one the copy constructed, while a readonly array
                // or List is still replaced by a copy.
                if (fi.IsInitOnly && fi.FieldType.IsClass && !IsCopyableCollection(fi.FieldType)) continue;
                list.Add(fi);
            }
        return _fields[type] = list.ToArray();
    }

    static bool IsCopyableCollection(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var fi in FieldsOf(src.GetType()))
            fi.SetValue(dst, CopyValue(fi.GetValue(src), map));
    }

    /// <summary>
    /// Collections are not entered in the map, so two fields sharing one list receive separate
    /// copies.
    /// </summary>
    static object CopyValue(object v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case EngineObject or Transform: return map.TryGetValue(v, out var m) ? m : v;
            case Array a when !a.GetType().GetElementType().IsPrimitive:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType(), a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), map), i);
                return copy;
            }
            // Primitive elements hold no references to remap, so one bulk copy is enough.
            case Array a: return a.Clone();
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count);
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            // Structs pass through whole: references inside them are not remapped.
            default: return v;
        }
    }
}
