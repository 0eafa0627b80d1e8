using Microsoft.Xna.Framework;

namespace Quilmora.Engine;

/// <summary>
/// Position, scale and rotation (degrees about the screen normal) relative to the parent.
/// World space is logical screen units: origin at the centre of the screen, y up.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> _children = new(0);
    Vector3 _localPosition, _localScale = Vector3.One;
    float _localRotation;
    Matrix _world;
    bool _dirty = true;
    // Moves on each time the world matrix is computed anew (widgets keep their world vertices until it does).
    internal int _worldVersion;

    public GameObject GameObject { get; }
    public Transform Parent { get; private set; }

    internal Transform(GameObject go) { GameObject = go; }

    public int ChildCount => _children.Count;
    public Transform GetChild(int i) => _children[i];

    // Setting the value a transform already has changes nothing below it (what is drawn from it is kept).
    public Vector3 LocalPosition { get => _localPosition; set { if (_localPosition == value) return; _localPosition = value; Invalidate(); } }
    public Vector3 LocalScale { get => _localScale; set { if (_localScale == value) return; _localScale = value; Invalidate(); } }
    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set { if (_localRotation == value) return; _localRotation = value; Invalidate(); } }

    public Matrix WorldMatrix => World;

    /// <summary>The world matrix without a copy (scale, then rotation about z, then translation, then the parent's).</summary>
    internal ref readonly Matrix World
    {
        get
        {
            if (_dirty) ComputeWorld();
            return ref _world;
        }
    }

    // Every transform is a scale, a turn about z and a shift, so the product is written out for
    // that shape rather than multiplied as two full 4x4 matrices.
    void ComputeWorld()
    {
        float c = 1, s = 0;
        if (_localRotation != 0) { float r = MathHelper.ToRadians(_localRotation); c = MathF.Cos(r); s = MathF.Sin(r); }
        float l11 = _localScale.X * c, l12 = _localScale.X * s, l21 = -_localScale.Y * s, l22 = _localScale.Y * c, l33 = _localScale.Z;
        float px = _localPosition.X, py = _localPosition.Y, pz = _localPosition.Z;
        var w = Matrix.Identity;
        if (Parent == null)
        {
            w.M11 = l11; w.M12 = l12; w.M21 = l21; w.M22 = l22; w.M33 = l33;
            w.M41 = px; w.M42 = py; w.M43 = pz;
        }
        else
        {
            ref readonly var p = ref Parent.World;
            w.M11 = l11 * p.M11 + l12 * p.M21; w.M12 = l11 * p.M12 + l12 * p.M22;
            w.M21 = l21 * p.M11 + l22 * p.M21; w.M22 = l21 * p.M12 + l22 * p.M22;
            w.M33 = l33 * p.M33;
            w.M41 = px * p.M11 + py * p.M21 + p.M41; w.M42 = px * p.M12 + py * p.M22 + p.M42; w.M43 = pz * p.M33 + p.M43;
        }
        _world = w;
        _dirty = false;
        _worldVersion++;
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent == null) LocalPosition = value;
            else LocalPosition = Vector3.Transform(value, Matrix.Invert(Parent.WorldMatrix));
        }
    }

    /// <summary>Product of the scales up the chain (x and y), ignoring rotation.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public float Rotation
    {
        get { float r = _localRotation; for (var p = Parent; p != null; p = p.Parent) r += p._localRotation; return r; }
        set { float pr = 0; for (var p = Parent; p != null; p = p.Parent) pr += p._localRotation; LocalRotation = value - pr; }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, Matrix.Invert(WorldMatrix));

    // A dirty transform implies dirty descendants (a child cleans its parent first), so stop early.
    internal void Invalidate()
    {
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }

    public void SetParent(Transform parent, bool worldPositionStays = true)
    {
        if (parent is not null && parent.GameObject.IsDestroyed) Misuse.Report($"'{GameObject.Name}' put under '{parent.GameObject.Name}', which is destroyed.");
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own child '{parent.GameObject.Name}'.");
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 worldPos = worldPositionStays ? Position : default;
        Vector3 worldScale = worldPositionStays ? LossyScale : default;
        var oldScene = GameObject._scene;
        if (Parent != null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            SetSceneRecursive(parent.GameObject._scene);
        }
        else
        {
            var scene = oldScene ?? SceneManager.SceneForNewObjects;
            SetSceneRecursive(scene);
            scene?.AddRoot(GameObject);
        }
        Invalidate();
        if (worldPositionStays)
        {
            Position = worldPos;
            var ps = parent != null ? parent.LossyScale : Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        UI.UIRect.InvalidateBelow(this); // what draws above it (alpha, panel) may have changed
        bool nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive) Lifecycle.PropagateActive(GameObject, nowActive);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    public Transform parent { get => Parent; set => SetParent(value, true); }

    // Unlinks a destroyed tree node by node, so that whatever still holds one of its objects holds
    // that object alone and not the whole tree (a static that kept an unloaded scene's button, say).
    internal void SeverDestroyedTree()
    {
        if (!GameObject.IsDestroyed) return;
        for (int i = 0; i < _children.Count; i++) _children[i].SeverDestroyedTree();
        _children.Clear();
        Parent = null;
    }

    void SetSceneRecursive(Scene scene)
    {
        GameObject._scene = scene;
        for (int i = 0; i < _children.Count; i++) _children[i].SetSceneRecursive(scene);
    }

    public int GetSiblingIndex() => Parent != null ? Parent._children.IndexOf(this) : GameObject._scene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { GameObject._scene?.SetRootIndex(GameObject, index); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a name path such as "Panel/Button".</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].GameObject.Name == part && !t._children[i].GameObject.IsDestroyed) { next = t._children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search for a descendant with this name.</summary>
    public Transform FindDeep(string name)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.GameObject.Name == name && !c.GameObject.IsDestroyed) return c;
            var r = c.FindDeep(name);
            if (r != null) return r;
        }
        return null;
    }

    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    public override string ToString() => $"Transform({GameObject.Name})";
}
