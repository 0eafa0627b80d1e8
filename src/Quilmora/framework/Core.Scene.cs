using Microsoft.Xna.Framework;
using Quilmora.Engine;

namespace Quilmora.Framework;

public static partial class Core
{
    /// <summary>Depth-first (the parent first) search for an object by name.</summary>
    public static GameObject FindObject(GameObject parent, string name)
    {
        if (parent == null) return null;
        if (parent.Name == name) return parent;
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = FindObject(t.GetChild(i).GameObject, name);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>First component of the kind, depth-first; the parent's own only when includeParent.</summary>
    public static T FindComponent<T>(GameObject parent, bool includeParent) where T : class
    {
        if (parent == null) return null;
        if (includeParent)
        {
            var own = parent.GetComponent<T>();
            if (own != null) return own;
        }
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = FindComponent<T>(t.GetChild(i).GameObject, true);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of the kind in the tree, depth-first. Objects tagged "Ignore" add
    /// nothing themselves unless ignoreIgnore, but their children are still searched.</summary>
    public static List<T> FindAllComponents<T>(GameObject parent, bool ignoreIgnore) where T : class
    {
        var list = new List<T>();
        if (parent != null) CollectAll(parent, ignoreIgnore, list);
        return list;
    }

    static void CollectAll<T>(GameObject go, bool ignoreIgnore, List<T> into) where T : class
    {
        if (go == null) return;
        if (ignoreIgnore || go.Tag != "Ignore") into.AddRange(go.GetComponents<T>());
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectAll(t.GetChild(i).GameObject, ignoreIgnore, into);
    }

    public static T GetOrAddComponent<T>(GameObject go) where T : Component, new()
    {
        if (go == null) return null;
        return go.GetComponent<T>() ?? go.AddComponent<T>();
    }

    /// <summary>A copy under the source's parent (same name and layer), placed at the source's world
    /// position with local scale 1.</summary>
    public static GameObject Duplicate(GameObject source)
    {
        var copy = AddChildCopy(source);
        copy.Transform.Position = source.Transform.Position;
        return copy;
    }

    static GameObject AddChildCopy(GameObject source)
    {
        var parent = source.Transform.Parent;
        var copy = GameObject.Instantiate(source, parent, false);
        copy.Name = source.Name;
        if (parent != null) copy.Layer = parent.GameObject.Layer;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = 0f;
        copy.Transform.LocalScale = Vector3.One;
        return copy;
    }

    /// <summary>max(amount, 1) entries: the source first when inclusive, the rest copies on the source's place.</summary>
    public static GameObject[] Duplicate(GameObject source, int amount, bool inclusive)
    {
        int n = Math.Max(amount, 1);
        var result = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            if (inclusive && i == 0) { result[0] = source; continue; }
            var copy = Duplicate(source);
            copy.Transform.LocalScale = source.Transform.LocalScale;
            result[i] = copy;
        }
        return result;
    }

    public static T Duplicate<T>(T component) where T : Component
        => Duplicate(component.GameObject).GetComponent<T>();

    /// <summary>Exactly amount entries (none for 0 when not inclusive): the component first when inclusive.</summary>
    public static T[] Duplicate<T>(int amount, T component, bool inclusive) where T : Component
    {
        var result = new T[Math.Max(amount, 0)];
        for (int i = 0; i < result.Length; i++)
            result[i] = inclusive && i == 0 ? component : Duplicate(component);
        return result;
    }

    /// <summary>Spreads element i by i * offset along x and centres the row by moving the parent back.</summary>
    public static void ArrayArray(GameObject[] objects, int offset)
    {
        if (objects == null || objects.Length == 0) return;
        for (int i = 1; i < objects.Length; i++)
        {
            var t = objects[i].Transform;
            t.LocalPosition += new Vector3(i * offset, 0, 0);
        }
        var p = objects[0].Transform.Parent;
        if (p == null) return;
        float k = p.LocalScale.X;
        int q = (objects.Length - 1) * offset / 2;
        p.LocalPosition -= new Vector3((int)(k * q), 0, 0);
    }

    public static void ArrayArray<T>(T[] components, int offset) where T : Component
        => ArrayArray(components?.Select(c => c.GameObject).ToArray(), offset);

    /// <summary>Element i (from 1) moves i * offset along x; element 0 and the parent stay.</summary>
    public static void AlignArray(GameObject[] objects, int offset)
    {
        if (objects == null) return;
        for (int i = 1; i < objects.Length; i++)
            objects[i].Transform.LocalPosition += new Vector3(i * offset, 0, 0);
    }
}
