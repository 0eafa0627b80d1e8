using Microsoft.Xna.Framework;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.UI;

/// <summary>Where a widget's own position sits on its rectangle.</summary>
public enum Pivot { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Base of widgets and panels: something with an alpha that its children inherit.</summary>
public abstract class UIRect : Component
{
    // Every alpha change (and every change of who sits above whom) moves this on; a cached final
    // alpha is good while its stamp matches.
    static long _alphaVersion = 1, _visibilityVersion = 1;
    internal static long AlphaVersion => _alphaVersion;
    /// <summary>Moves on when an alpha crosses the shown threshold or the hierarchy changes: who is shown may differ.</summary>
    internal static long VisibilityVersion => _visibilityVersion;
    /// <summary>Below this final alpha a rect is not drawn and takes no taps.</summary>
    internal const float ShownAlpha = 0.001f;
    internal static void AlphaChanged(float before, float after)
    {
        _alphaVersion++;
        if (before <= ShownAlpha != after <= ShownAlpha) _visibilityVersion++;
    }

    [NonCloned] float _finalAlpha;
    [NonCloned] long _alphaStamp = -1;
    // The nearest enabled rect above and the nearest panel (this object's included), kept until the
    // hierarchy above changes (a parent set, a rect enabled or disabled above).
    [NonCloned] UIRect _rectAbove;
    [NonCloned] Panel _panelAt;
    [NonCloned] bool _linksValid;

    /// <summary>Own alpha (0..1); the drawn alpha is this times every ancestor's.</summary>
    public abstract float Alpha { get; set; }

    /// <summary>Alpha times the alpha of every widget and panel above (cached until an alpha or the hierarchy changes).</summary>
    public float FinalAlpha
    {
        get
        {
            long v = _alphaVersion;
            if (_alphaStamp == v) return _finalAlpha;
            var above = RectAbove;
            float a = Alpha * (above != null ? above.FinalAlpha : 1f);
            _finalAlpha = a;
            _alphaStamp = v;
            return a;
        }
    }

    UIRect RectAbove { get { if (!_linksValid) FindLinks(); return _rectAbove; } }

    /// <summary>The panel this rect draws in: the first panel on its object or above it.</summary>
    internal Panel NearestPanel { get { if (!_linksValid) FindLinks(); return _panelAt; } }

    void FindLinks()
    {
        _rectAbove = null; _panelAt = GameObject.GetComponent<Panel>();
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (_rectAbove == null) { var r = go.GetComponent<UIRect>(); if (r != null && r.Enabled) _rectAbove = r; }
            _panelAt ??= go.GetComponent<Panel>();
            if (_rectAbove != null && _panelAt != null) break;
        }
        _linksValid = true;
    }

    /// <summary>The hierarchy at or above a transform changed: the rects in its subtree look up their links again.</summary>
    internal static void InvalidateBelow(Transform t)
    {
        _alphaVersion++; _visibilityVersion++;
        Forget(t);
        static void Forget(Transform t)
        {
            var cs = t.GameObject._components;
            for (int i = 0; i < cs.Count; i++) if (cs[i] is UIRect r) r._linksValid = false;
            var ch = t._children;
            for (int i = 0; i < ch.Count; i++) Forget(ch[i]);
        }
    }

    /// <summary>The rectangle anchors of children measure against, in this object's local space.</summary>
    public abstract RectangleF LocalRect { get; }
}

/// <summary>One side of an anchor: a point on the target's rectangle (relative 0..1) plus an offset in units.</summary>
public struct AnchorPoint
{
    /// <summary>The rectangle to follow; null follows the parent's rectangle, or the screen when there is none.</summary>
    public UIRect Target;
    public float Relative;
    public float Absolute;
    public bool Set;
    public AnchorPoint(float relative, float absolute, UIRect target = null) { Target = target; Relative = relative; Absolute = absolute; Set = true; }
}

/// <summary>
/// A rectangle of the UI: colour (alpha inherited down the tree), numeric depth (draw order within
/// its panel), size, pivot, optional anchors and horizontal or vertical flip. The base widget draws
/// nothing (a container, a fader, a tap area); sprites, labels and textures fill quads.
/// </summary>
public class Widget : UIRect, IScreenRect
{
    ColorF _color = ColorF.White;
    int _depth;
    float _width = 100, _height = 100;
    Pivot _pivot = Pivot.Center;
    public BlendMode Blend;
    bool _autoResizeBoxCollider;
    AnchorPoint _leftAnchor, _rightAnchor, _bottomAnchor, _topAnchor;
    /// <summary>Keeps a box collider on this object sized to the widget.</summary>
    public bool AutoResizeBoxCollider { get => _autoResizeBoxCollider; set { _autoResizeBoxCollider = value; UISystem.Current?.WantsTick(this); } }
    /// <summary>Anchors of the four sides (left, right: x; bottom, top: y) applied each frame when set.</summary>
    public AnchorPoint LeftAnchor { get => _leftAnchor; set { _leftAnchor = value; UISystem.Current?.WantsTick(this); } }
    public AnchorPoint RightAnchor { get => _rightAnchor; set { _rightAnchor = value; UISystem.Current?.WantsTick(this); } }
    public AnchorPoint BottomAnchor { get => _bottomAnchor; set { _bottomAnchor = value; UISystem.Current?.WantsTick(this); } }
    public AnchorPoint TopAnchor { get => _topAnchor; set { _topAnchor = value; UISystem.Current?.WantsTick(this); } }
    /// <summary>Does the UI system's frame pass have anything to do for it (anchors, a collider to size, geometry of its own to step)?</summary>
    internal bool NeedsTick => _autoResizeBoxCollider || _leftAnchor.Set || _rightAnchor.Set || _bottomAnchor.Set || _topAnchor.Set || UISystem.StepsGeometry(GetType());
    [NonCloned] internal bool _ticking, _inTickList; // visited by the UI system's frame pass; has an entry in its list

    internal readonly UIGeometry Geometry = new();
    internal bool _changed = true;
    [NonCloned] internal int _geomVersion;          // moves on each time the quads are filled anew
    [NonCloned] internal UISystem.DrawCache _drawCache = new() { Geometry = -1 };

    // Most widgets draw a quad or none (a sliced sprite nine, a label a quad a glyph): room for a few is
    // made with the widget, which a screen builds while it loads, rather than at its first draw in play.
    public Widget() => _drawCache.Reserve(4);

    /// <summary>Room for a number of quads, in the quad list and the draw arrays, made now.</summary>
    protected void ReserveQuads(int quads)
    {
        Geometry.Reserve(quads);
        _drawCache.Reserve(quads);
    }
    [NonCloned] internal int _drawIndex = -1;       // place in the last computed draw order, -1 when not shown
    [NonCloned] internal float _frameAlpha;
    [NonCloned] internal Panel _framePanel;
    [NonCloned] internal int _regOrder;             // registration order: tie-break for equal depths (a copy gets its own)
    [NonCloned] internal int _slot = -1;            // place in the UI system's list, -1 when not registered
    [NonCloned] internal long _seenPass;            // the draw order pass that last looked at it

    public ColorF Color { get => _color; set { if (_color != value) { if (_color.A != value.A) AlphaChanged(_color.A, value.A); _color = value; OnColorChanged(); } } }
    public override float Alpha { get => _color.A; set { if (_color.A != value) { AlphaChanged(_color.A, value); _color.A = value; OnColorChanged(); } } }
    public int Depth { get => _depth; set { if (_depth != value) { _depth = value; UISystem.Instance.OrderDirty = true; } } }
    public float Width { get => _width; set { value = Math.Max(MinWidth, value); if (_width != value) { _width = value; MarkChanged(); } } }
    public float Height { get => _height; set { value = Math.Max(MinHeight, value); if (_height != value) { _height = value; MarkChanged(); } } }
    public Vector2 Size { get => new(_width, _height); set { Width = value.X; Height = value.Y; } }
    public Pivot Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkChanged(); } } }
    protected virtual float MinWidth => 2;
    protected virtual float MinHeight => 2;

    /// <summary>The pivot as a fraction of the size from the bottom-left corner.</summary>
    public Vector2 PivotOffset => PivotToOffset(_pivot);

    public static Vector2 PivotToOffset(Pivot p) => p switch
    {
        Pivot.TopLeft => new(0, 1), Pivot.Top => new(0.5f, 1), Pivot.TopRight => new(1, 1),
        Pivot.Left => new(0, 0.5f), Pivot.Center => new(0.5f, 0.5f), Pivot.Right => new(1, 0.5f),
        Pivot.BottomLeft => new(0, 0), Pivot.Bottom => new(0.5f, 0), _ => new(1, 0),
    };

    /// <summary>The widget's rectangle in its own local space (x, y of the bottom-left corner).</summary>
    public override RectangleF LocalRect
    {
        get { var p = PivotOffset; return new RectangleF(-p.X * _width, -p.Y * _height, _width, _height); }
    }

    /// <summary>Axis-aligned bounds of the widget's rectangle in world (logical screen) units.</summary>
    public RectangleF WorldBounds => UISystem.WorldRect(Transform, LocalRect);

    [NonCloned] int _shape, _boundsShape = -1, _boundsWorld;
    [NonCloned] RectangleF _bounds;
    /// <summary>The world bounds, kept while neither the rectangle nor the transform changes.</summary>
    internal RectangleF CachedWorldBounds
    {
        get
        {
            var t = Transform;
            ref readonly var m = ref t.World;
            if (_boundsShape != _shape || _boundsWorld != t._worldVersion)
            {
                _bounds = UISystem.WorldRect(t, LocalRect);
                _boundsShape = _shape; _boundsWorld = t._worldVersion;
            }
            return _bounds;
        }
    }

    /// <summary>The on-screen rectangle while the widget is shown; null when hidden.</summary>
    public RectangleF? ScreenRect => IsActiveAndEnabled && FinalAlpha > ShownAlpha ? WorldBounds : null;

    /// <summary>True when this widget was part of the last drawn frame (active, not transparent).</summary>
    public bool IsVisible => _drawIndex >= 0;

    protected virtual void OnColorChanged() { }

    /// <summary>Asks for the quads to be rebuilt before the next draw.</summary>
    public void MarkChanged() { _changed = true; _shape++; }

    /// <summary>Fills the geometry in local space; the base widget draws nothing.</summary>
    protected internal virtual void OnFill(UIGeometry g) { }

    /// <summary>Called once per frame before drawing (labels re-lay out here, animations advance).</summary>
    protected internal virtual void OnUpdateGeometry() { }

    /// <summary>Resizes to the natural size of the content (a sprite's pixel size).</summary>
    public virtual void MakePixelPerfect() { }

    /// <summary>The name the recording backend sees for this widget (sprite name, text); null for none.</summary>
    protected internal virtual string RecordName => null;
    protected internal virtual Rendering.DrawKind RecordKind => Rendering.DrawKind.Sprite;
    /// <summary>The world rectangle the recording backend is told about.</summary>
    protected internal virtual RectangleF RecordRect() => WorldBounds;

    /// <summary>Sets width and height by hand (bypassing pixel-perfect logic in subclasses).</summary>
    public void SetDimensions(float w, float h) { Width = w; Height = h; }

    protected internal override void OnEnable() { _changed = true; InvalidateBelow(Transform); UISystem.Instance.Add(this); }
    protected internal override void OnDisable() { UISystem.Instance.Remove(this); InvalidateBelow(Transform); _drawIndex = -1; }
    // Its draw arrays go back to the shared blocks for the next widgets to take.
    protected internal override void OnDestroy() { _drawCache.Release(); Geometry.Release(); }

    /// <summary>Applies the anchors (called by the UI system each frame when any side is set).</summary>
    internal void ApplyAnchors()
    {
        if (!(_leftAnchor.Set || _rightAnchor.Set || _bottomAnchor.Set || _topAnchor.Set)) return;
        var parent = Transform.Parent;
        var pos = Transform.LocalPosition;
        var rect = LocalRect;
        float left = pos.X + rect.X, right = left + rect.Width, bottom = pos.Y + rect.Y, top = bottom + rect.Height;
        if (LeftAnchor.Set) left = Side(LeftAnchor, parent, true);
        if (RightAnchor.Set) right = Side(RightAnchor, parent, true);
        if (BottomAnchor.Set) bottom = Side(BottomAnchor, parent, false);
        if (TopAnchor.Set) top = Side(TopAnchor, parent, false);
        if (LeftAnchor.Set && !RightAnchor.Set) right = left + _width;
        if (RightAnchor.Set && !LeftAnchor.Set) left = right - _width;
        if (BottomAnchor.Set && !TopAnchor.Set) top = bottom + _height;
        if (TopAnchor.Set && !BottomAnchor.Set) bottom = top - _height;
        var p = PivotOffset;
        float w = Math.Max(MinWidth, right - left), h = Math.Max(MinHeight, top - bottom);
        Width = w; Height = h;
        var np = new Vector3(left + p.X * w, bottom + p.Y * h, pos.Z);
        if (np != pos) Transform.LocalPosition = np;
    }

    // The anchored coordinate of a side in the parent's local space.
    static float Side(in AnchorPoint a, Transform parent, bool horizontal)
    {
        RectangleF r;
        if (a.Target != null)
        {
            // The target's rectangle brought into the parent's space (translation and scale only).
            var wr = a.Target is Widget tw ? tw.WorldBounds : UISystem.WorldRect(a.Target.Transform, a.Target.LocalRect);
            r = parent != null ? UISystem.ToLocalRect(parent, wr) : wr;
        }
        else
        {
            var pr = parent?.GameObject.GetComponent<UIRect>();
            r = pr != null ? pr.LocalRect : (parent != null ? UISystem.ToLocalRect(parent, UISystem.ScreenRectWorld) : UISystem.ScreenRectWorld);
        }
        return horizontal ? r.X + r.Width * a.Relative + a.Absolute : r.Y + r.Height * a.Relative + a.Absolute;
    }
}

/// <summary>
/// Groups widgets: its depth orders whole groups (a popup above the screen below it), its alpha
/// fades every widget under it, and it can clip them to a rectangle (with an offset that scroll
/// views move).
/// </summary>
public class Panel : UIRect
{
    float _alpha = 1;
    int _depth;
    public override float Alpha { get => _alpha; set { if (_alpha != value) { AlphaChanged(_alpha, value); _alpha = value; } } }
    public int Depth { get => _depth; set { if (_depth != value) { _depth = value; UISystem.Instance.OrderDirty = true; } } }
    /// <summary>Clip to <see cref="ClipRegion"/> (moved by <see cref="ClipOffset"/>).</summary>
    public bool Clipping;
    /// <summary>Centre (x, y) and size (width, height) of the clip area, in the panel's local space.</summary>
    public Vector4 ClipRegion = new(0, 0, 300, 300);
    /// <summary>Shift of the clip area, in local units (a scroll view moves the panel and shifts this the other way).</summary>
    public Vector2 ClipOffset;
    /// <summary>Edge fade width (kept for layout; edges are cut hard).</summary>
    public Vector2 ClipSoftness;

    [NonCloned] internal int _regOrder;
    [NonCloned] internal bool _registered;
    [NonCloned] internal long _clipFrame = -1;
    [NonCloned] internal RectangleF? _clipWorld;

    /// <summary>The clip area in local space, offset applied.</summary>
    public RectangleF LocalClipRect => new(ClipRegion.X + ClipOffset.X - ClipRegion.Z / 2, ClipRegion.Y + ClipOffset.Y - ClipRegion.W / 2, ClipRegion.Z, ClipRegion.W);

    public override RectangleF LocalRect => Clipping ? LocalClipRect : UISystem.ToLocalRect(Transform, UISystem.ScreenRectWorld);

    /// <summary>The clip in world units, cut by the clips of panels above; null when nothing clips.</summary>
    public RectangleF? WorldClip
    {
        get
        {
            RectangleF? own = Clipping ? UISystem.WorldRect(Transform, LocalClipRect) : null;
            var parent = Transform.Parent?.GameObject.GetComponentInParent<Panel>();
            var up = parent?.WorldClip;
            if (own is RectangleF o && up is RectangleF u) return o.Intersect(u);
            return own ?? up;
        }
    }

    /// <summary>Is the world rectangle at least partly inside the clip?</summary>
    public bool IsVisible(RectangleF worldRect)
    {
        var c = WorldClip;
        if (c is not RectangleF r) return true;
        var i = worldRect.Intersect(r);
        return i.Width > 0 && i.Height > 0;
    }

    protected internal override void OnEnable() { InvalidateBelow(Transform); UISystem.Instance.AddPanel(this); }
    protected internal override void OnDisable() { InvalidateBelow(Transform); UISystem.Instance.RemovePanel(this); }
}

/// <summary>A touch area: a rectangle (centre offset and size, local units) that the touch system tests.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size = new(100, 100);
    public Vector2 Center;
    /// <summary>Does nothing here; kept so screens can mark colliders as triggers as they do.</summary>
    public bool IsTrigger = true;
    [NonCloned] internal int _slot = -1;

    public RectangleF LocalRect => new(Center.X - Size.X / 2, Center.Y - Size.Y / 2, Size.X, Size.Y);

    protected internal override void OnEnable() => UISystem.Instance.AddCollider(this);
    protected internal override void OnDisable() => UISystem.Instance.RemoveCollider(this);

    /// <summary>Is a world point inside the collider (rotation and scale of the object included)?</summary>
    public bool Contains(Vector2 world)
    {
        var m = Matrix.Invert(Transform.WorldMatrix);
        var l = Vector2.Transform(world, m);
        return LocalRect.Contains(l);
    }

    /// <summary>Sizes the collider to a widget on the same object (plus optional padding).</summary>
    public void ResizeTo(Widget w, float padX = 0, float padY = 0)
    {
        var r = w.LocalRect;
        Size = new Vector2(r.Width + padX, r.Height + padY);
        Center = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) + _offset;
    }

    internal Vector2 _offset; // extra shift kept across auto-resizes
    internal Vector2 _autoSize = new(-1, -1); // widget size at the last auto-resize
    /// <summary>A shift of the collider that survives auto-resizing (press animations move it).</summary>
    public Vector2 Offset { get => _offset; set { Center += value - _offset; _offset = value; } }
}
