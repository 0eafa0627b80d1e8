using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.UI;

/// <summary>
/// The UI root: knows every enabled widget, panel and collider; each frame (after LateUpdate) it
/// applies anchors and collider sizes, then orders the visible widgets by panel depth, widget
/// depth and creation order and draws them as one batched pass. A static frame allocates nothing.
/// </summary>
public sealed class UISystem : IFrameSystem, IDrawLayer
{
    static UISystem _instance;
    /// <summary>The one UI system, registered with the loop and the renderer on first use.</summary>
    public static UISystem Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new UISystem();
                EngineLoop.AddSystem(_instance);
                Renderer.AddLayer(_instance);
                Touch.Ensure();
            }
            return _instance;
        }
    }

    /// <summary>The UI system if one was made (null otherwise; does not make one).</summary>
    public static UISystem Current => _instance;

    readonly List<Widget> _widgets = new(512);
    readonly List<Panel> _panels = new(32);
    readonly List<BoxCollider> _colliders = new(128);
    Widget[] _draw = new Widget[512];
    int _drawCount;
    int _nextOrder;
    long _pass;
    public bool OrderDirty { get; set; }

    public int Phase => 60;
    public int Order => 0;

    public int WidgetCount => _widgets.Count;
    public int VisibleCount => _drawCount;
    public IReadOnlyList<BoxCollider> Colliders => _colliders;
    /// <summary>Labels drawn in the last frame and the glyph quads among its quads (for --stats).</summary>
    public int TextsLastFrame { get; private set; }
    public int GlyphQuadsLastFrame { get; private set; }
    /// <summary>The printed pixel sizes of those labels, added up.</summary>
    public int TextPixelsLastFrame { get; private set; }
    /// <summary>Widgets in draw order as last computed.</summary>
    public ReadOnlySpan<Widget> DrawOrder => new(_draw, 0, _drawCount);

    public static RectangleF ScreenRectWorld
    {
        get
        {
            var b = Renderer.Backend;
            float w = b?.LogicalWidth ?? EngineSettings.Current.ScreenWidth, h = b?.LogicalHeight ?? EngineSettings.Current.ScreenHeight;
            return new RectangleF(-w / 2, -h / 2, w, h);
        }
    }

    internal void Add(Widget w)
    {
        if (w._regOrder == 0) w._regOrder = ++_nextOrder;
        if (!_widgets.Contains(w)) _widgets.Add(w);
        OrderDirty = true;
    }
    internal void Remove(Widget w) { _widgets.Remove(w); OrderDirty = true; }
    internal void AddPanel(Panel p) { if (p._regOrder == 0) p._regOrder = ++_nextOrder; if (!_panels.Contains(p)) _panels.Add(p); OrderDirty = true; }
    internal void RemovePanel(Panel p) { _panels.Remove(p); OrderDirty = true; }
    internal void AddCollider(BoxCollider c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    internal void RemoveCollider(BoxCollider c) => _colliders.Remove(c);

    public void Reset()
    {
        _widgets.Clear(); _panels.Clear(); _colliders.Clear();
        Array.Clear(_draw); _drawCount = 0; _nextOrder = 0;
        Touch.ResetState();
    }

    public void Tick()
    {
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            try
            {
                w.ApplyAnchors();
                w.OnUpdateGeometry();
                if (w.AutoResizeBoxCollider)
                {
                    var c = w.GameObject.GetComponent<BoxCollider>();
                    if (c != null && c._autoSize != w.Size) { c._autoSize = w.Size; c.ResizeTo(w); }
                }
            }
            catch (Exception e) { Log.Exception(e, $"UI update of '{w.GameObject?.Name}'"); }
        }
        BuildOrder();
    }

    /// <summary>Recomputes who is visible and in which order (touch routing asks for it too).</summary>
    public void BuildOrder()
    {
        _pass++;
        for (int i = 0; i < _drawCount; i++) _draw[i]._drawIndex = -1;
        _drawCount = 0;
        if (_draw.Length < _widgets.Count) _draw = new Widget[_widgets.Count * 2];
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            w._drawIndex = -1;
            if (w.IsDestroyed || !w.GameObject.ActiveInHierarchy) continue;
            float a = w.FinalAlpha;
            w._frameAlpha = a;
            if (a <= 0.001f) continue;
            w._framePanel = w.GameObject.GetComponentInParent<Panel>();
            _draw[_drawCount++] = w;
        }
        // Insertion sort: the order barely changes between frames, so this is linear in practice.
        for (int i = 1; i < _drawCount; i++)
        {
            var x = _draw[i];
            int j = i - 1;
            while (j >= 0 && Compare(_draw[j], x) > 0) { _draw[j + 1] = _draw[j]; j--; }
            _draw[j + 1] = x;
        }
        for (int i = 0; i < _drawCount; i++) _draw[i]._drawIndex = i;
        OrderDirty = false;
    }

    static int Compare(Widget a, Widget b)
    {
        var pa = a._framePanel; var pb = b._framePanel;
        if (pa != pb)
        {
            int da = pa?.Depth ?? 0, db = pb?.Depth ?? 0;
            if (da != db) return da.CompareTo(db);
            int oa = pa?._regOrder ?? 0, ob = pb?._regOrder ?? 0;
            if (oa != ob) return oa.CompareTo(ob);
        }
        if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
        return a._regOrder.CompareTo(b._regOrder);
    }

    public void Draw(IRenderBackend backend)
    {
        BuildOrder();
        var recorder = backend as IDrawRecorder;
        RectangleF? clip = null;
        backend.SetClip(null);
        int texts = 0, glyphs = 0, pixels = 0;
        for (int i = 0; i < _drawCount; i++)
        {
            var w = _draw[i];
            RectangleF? wc = ClipOf(w._framePanel);
            if (wc != clip) { clip = wc; backend.SetClip(clip); }
            if (clip is RectangleF cr)
            {
                var b = w.WorldBounds;
                if (b.Right < cr.X || b.X > cr.Right || b.Top < cr.Y || b.Y > cr.Top) continue;
            }
            try
            {
                int quads = DrawWidget(backend, recorder, w);
                if (quads > 0 && w is Label l) { texts++; glyphs += quads; pixels += l.PrintedFontSize; }
            }
            catch (Exception e) { Log.Exception(e, $"Drawing '{w.GameObject?.Name}'"); }
        }
        TextsLastFrame = texts; GlyphQuadsLastFrame = glyphs; TextPixelsLastFrame = pixels;
        backend.SetClip(null);
    }

    RectangleF? ClipOf(Panel p)
    {
        if (p == null) return null;
        if (p._clipFrame != _pass) { p._clipFrame = _pass; p._clipWorld = p.WorldClip; }
        return p._clipWorld;
    }

    static readonly ImageSource WhiteSource = new("solid-white", 1, 1, new byte[] { 255, 255, 255, 255 });
    /// <summary>A 1x1 white texture for untextured quads.</summary>
    public static ITextureSource White => WhiteSource;

    /// <summary>Draws one widget; the number of quads drawn.</summary>
    int DrawWidget(IRenderBackend backend, IDrawRecorder recorder, Widget w)
    {
        int drawn = 0;
        var g = w.Geometry;
        if (w._changed) { w._changed = false; g.Clear(); w.OnFill(g); }
        if (g.Count > 0)
        {
            var m = w.Transform.WorldMatrix;
            float a = w._frameAlpha;
            var wc = w.Color; wc.A = a;
            var alphaOnly = new ColorF(1, 1, 1, a);
            for (int i = 0; i < g.Count; i++)
            {
                ref var q = ref g[i];
                var tex = (q.Texture ?? WhiteSource).Texture;
                if (tex == null) continue;
                var k = q.Tint == QuadTint.Full ? wc : alphaOnly;
                var v0 = Vertex(m, q.P0, q.Uv0, q.C0 * k);
                var v1 = Vertex(m, q.P1, q.Uv1, q.C1 * k);
                var v2 = Vertex(m, q.P2, q.Uv2, q.C2 * k);
                var v3 = Vertex(m, q.P3, q.Uv3, q.C3 * k);
                if (v0.Color.A == 0 && v1.Color.A == 0 && v2.Color.A == 0 && v3.Color.A == 0) continue;
                backend.DrawQuad(tex, v0, v1, v2, v3, w.Blend);
                drawn++;
            }
        }
        if (recorder != null)
        {
            var name = w.RecordName;
            if (name != null)
            {
                var c = w.Color; c.A = w._frameAlpha;
                recorder.Note(w.RecordKind, name, w.RecordRect(), c.ToColor());
            }
        }
        return drawn;
    }

    static QuadVertex Vertex(in Matrix m, Vector2 p, Vector2 uv, ColorF c)
    {
        c.ToVertex(out var col, out float flash);
        return new QuadVertex(new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42), uv, col, flash);
    }

    // ---- geometry helpers ----

    /// <summary>Axis-aligned world bounds of a local rectangle of a transform.</summary>
    public static RectangleF WorldRect(Transform t, RectangleF local) => Bounds(t.WorldMatrix, local);

    /// <summary>A world rectangle brought into a transform's local space (bounds of its corners).</summary>
    public static RectangleF ToLocalRect(Transform t, RectangleF world) => Bounds(Matrix.Invert(t.WorldMatrix), world);

    // Axis-aligned bounds of a rectangle's four corners under a matrix.
    static RectangleF Bounds(in Matrix m, RectangleF r)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Corner(m, r.X, r.Y, ref x0, ref y0, ref x1, ref y1);
        Corner(m, r.Right, r.Y, ref x0, ref y0, ref x1, ref y1);
        Corner(m, r.Right, r.Top, ref x0, ref y0, ref x1, ref y1);
        Corner(m, r.X, r.Top, ref x0, ref y0, ref x1, ref y1);
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
    }

    static void Corner(in Matrix m, float x, float y, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        float wx = x * m.M11 + y * m.M21 + m.M41, wy = x * m.M12 + y * m.M22 + m.M42;
        if (wx < x0) x0 = wx; if (wx > x1) x1 = wx; if (wy < y0) y0 = wy; if (wy > y1) y1 = wy;
    }

    /// <summary>Draw-order rank of a collider's object: its widget's, else the highest of the widgets below it; -1 when none is shown.</summary>
    internal static int RaycastRank(GameObject go, out bool hasWidget)
    {
        var w = go.GetComponent<Widget>();
        if (w != null) { hasWidget = true; return w._drawIndex; }
        hasWidget = false;
        int best = -1;
        MaxRank(go.Transform, ref best, ref hasWidget);
        return best;
    }

    static void MaxRank(Transform t, ref int best, ref bool has)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            var w = c.GameObject.GetComponent<Widget>();
            if (w != null) { has = true; if (w._drawIndex > best) best = w._drawIndex; }
            MaxRank(c, ref best, ref has);
        }
    }
}
