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

    // Registered widgets and colliders: each knows its slot, so adding and removing is O(1); a
    // removed one leaves a hole that the next pass closes (keeping registration order).
    readonly SlotList<Widget> _widgets = new(512);
    readonly SlotList<BoxCollider> _colliders = new(128);
    // The registered widgets the frame pass has work for (most have none), in registration order.
    readonly List<Widget> _ticking = new(32);
    bool _tickingUnsorted, _tickingHoles;
    static readonly Dictionary<Type, bool> _stepsGeometry = new();
    static readonly Comparison<Widget> BySlot = static (a, b) => a._slot.CompareTo(b._slot);
    static readonly Predicate<Widget> NotTicking = static w => !(w._inTickList = w._ticking);
    int _panelCount;
    Widget[] _draw = new Widget[512];
    Widget[] _kept = new Widget[512];
    Widget[] _fresh = new Widget[64];
    int _drawCount;
    int _nextOrder;
    long _pass, _clipPass;
    bool _dirty = true;
    long _builtVisibility = -1;
    /// <summary>Draw order passes that had to be rebuilt (the rest were skipped: nothing had changed).</summary>
    public long OrderBuilds { get; private set; }

    /// <summary>Asks for the draw order to be rebuilt before it is next used.</summary>
    public bool OrderDirty
    {
        get => _dirty || _builtVisibility != UIRect.VisibilityVersion;
        set { if (value) _dirty = true; }
    }

    public int Phase => 60;
    public int Order => 0;

    public int WidgetCount => _widgets.Count;
    public int VisibleCount => _drawCount;
    /// <summary>The enabled colliders; a slot may be null (one removed this frame).</summary>
    public IReadOnlyList<BoxCollider> Colliders => _colliders.Items;
    internal int ColliderSlots => _colliders.Slots;
    internal BoxCollider ColliderAt(int slot) => _colliders.Items[slot];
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
        _widgets.Add(w, ref w._slot);
        _dirty = true;
        WantsTick(w);
    }
    internal void Remove(Widget w)
    {
        _widgets.Remove(w, ref w._slot);
        _dirty = true;
        if (w._ticking) { w._ticking = false; _tickingHoles = true; }
    }

    /// <summary>A registered widget that has work for the frame pass joins its list.</summary>
    internal void WantsTick(Widget w)
    {
        if (w._ticking || w._slot < 0 || !w.NeedsTick) return;
        w._ticking = true;
        // Registered again before its old entry was dropped: the entry stays and moves to its new place.
        if (w._inTickList) { _tickingUnsorted = true; return; }
        w._inTickList = true;
        if (_ticking.Count > 0 && _ticking[^1]._slot > w._slot) _tickingUnsorted = true;
        _ticking.Add(w);
    }

    /// <summary>Does this kind of widget step its own geometry each frame?</summary>
    internal static bool StepsGeometry(Type t)
    {
        if (_stepsGeometry.TryGetValue(t, out bool steps)) return steps;
        var m = t.GetMethod(nameof(Widget.OnUpdateGeometry), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return _stepsGeometry[t] = m != null && m.DeclaringType != typeof(Widget);
    }
    internal void AddPanel(Panel p) { if (p._regOrder == 0) p._regOrder = ++_nextOrder; if (!p._registered) { p._registered = true; _panelCount++; } _dirty = true; }
    internal void RemovePanel(Panel p) { if (p._registered) { p._registered = false; _panelCount--; } _dirty = true; }
    internal void AddCollider(BoxCollider c) => _colliders.Add(c, ref c._slot);
    internal void RemoveCollider(BoxCollider c) => _colliders.Remove(c, ref c._slot);

    public void Reset()
    {
        _widgets.Clear(static w => w._slot = -1); foreach (var w in _ticking) w._ticking = w._inTickList = false; _ticking.Clear(); _tickingUnsorted = _tickingHoles = false; _colliders.Clear(static c => c._slot = -1); _panelCount = 0;
        Array.Clear(_draw); Array.Clear(_kept); Array.Clear(_fresh); _drawCount = 0; _nextOrder = 0;
        _dirty = true; _builtVisibility = -1;
        Touch.ResetState();
    }

    public void Tick()
    {
        _widgets.Compact(static (w, i) => w._slot = i);
        _colliders.Compact(static (c, i) => c._slot = i);
        if (_tickingHoles) { _ticking.RemoveAll(NotTicking); _tickingHoles = false; }
        if (_tickingUnsorted) { _ticking.Sort(BySlot); _tickingUnsorted = false; }
        for (int i = 0; i < _ticking.Count; i++)
        {
            var w = _ticking[i];
            if (!w._ticking) continue; // removed by a widget updated before it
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
        EnsureOrder();
    }

    /// <summary>Brings the draw order up to date when anything it depends on changed since it was built.</summary>
    public void EnsureOrder()
    {
        if (OrderDirty) BuildOrder();
    }

    static readonly Comparison<Widget> ByDrawOrder = Compare;

    /// <summary>
    /// Recomputes who is visible and in which order (touch routing asks for it too). It starts from the
    /// last order: the widgets still shown keep their places (sorted again only when something moved),
    /// the newly shown ones are sorted among themselves and merged in, so a frame costs a pass over the
    /// widgets rather than a sort of them.
    /// </summary>
    public void BuildOrder()
    {
        _pass++;
        OrderBuilds++;
        long visibility = UIRect.VisibilityVersion;
        var items = _widgets.Items;
        if (_kept.Length < items.Count) _kept = new Widget[Math.Max(items.Count, _kept.Length * 2)];
        // The widgets of the last order that are still shown, in that order.
        int kept = 0;
        bool sorted = true;
        for (int i = 0; i < _drawCount; i++)
        {
            var w = _draw[i];
            _draw[i] = null;
            w._drawIndex = -1;
            w._seenPass = _pass;
            if (!Shown(w)) continue;
            if (kept > 0 && sorted && Compare(_kept[kept - 1], w) > 0) sorted = false;
            _kept[kept++] = w;
        }
        // Those shown now that were not before.
        int fresh = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var w = items[i];
            if (w is null || w._seenPass == _pass) continue;
            w._drawIndex = -1;
            if (!Shown(w)) continue;
            if (fresh == _fresh.Length) Array.Resize(ref _fresh, _fresh.Length * 2);
            _fresh[fresh++] = w;
        }
        if (!sorted) SortNearlySorted(_kept, kept);
        if (fresh > 1) new Span<Widget>(_fresh, 0, fresh).Sort(ByDrawOrder);
        // Merge the two sorted runs.
        int total = kept + fresh;
        if (_draw.Length < total) _draw = new Widget[Math.Max(total, _draw.Length * 2)];
        int a = 0, b = 0, k = 0;
        while (a < kept && b < fresh) _draw[k++] = Compare(_kept[a], _fresh[b]) <= 0 ? _kept[a++] : _fresh[b++];
        while (a < kept) _draw[k++] = _kept[a++];
        while (b < fresh) _draw[k++] = _fresh[b++];
        Array.Clear(_kept, 0, kept);
        Array.Clear(_fresh, 0, fresh);
        _drawCount = total;
        for (int i = 0; i < total; i++) _draw[i]._drawIndex = i;
        _dirty = false;
        _builtVisibility = visibility;
    }

    // Shown: registered (so enabled, on an active object) and not transparent. Notes its panel.
    // Alphas that change without crossing the threshold keep the order; drawing reads them afresh.
    static bool Shown(Widget w)
    {
        if (w._slot < 0 || w.IsDestroyed) return false;
        if (w.FinalAlpha <= UIRect.ShownAlpha) return false;
        w._framePanel = w.NearestPanel;
        return true;
    }

    // Insertion sort while only a few widgets moved; a full sort once that stops paying.
    static void SortNearlySorted(Widget[] a, int n)
    {
        long budget = 4L * n + 64, shifts = 0;
        for (int i = 1; i < n; i++)
        {
            var x = a[i];
            int j = i - 1;
            while (j >= 0 && Compare(a[j], x) > 0)
            {
                a[j + 1] = a[j]; j--;
                if (++shifts > budget) { a[j + 1] = x; new Span<Widget>(a, 0, n).Sort(ByDrawOrder); return; }
            }
            a[j + 1] = x;
        }
    }

    static int Compare(Widget a, Widget b)
    {
        if (ReferenceEquals(a, b)) return 0;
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
        EnsureOrder();
        _clipPass++;
        var recorder = backend as IDrawRecorder;
        RectangleF? clip = null;
        backend.SetClip(null);
        int texts = 0, glyphs = 0, pixels = 0;
        for (int i = 0; i < _drawCount; i++)
        {
            var w = _draw[i];
            float alpha = w.FinalAlpha;
            w._frameAlpha = alpha;
            if (alpha <= UIRect.ShownAlpha) continue;
            RectangleF? wc = ClipOf(w._framePanel);
            if (wc != clip) { clip = wc; backend.SetClip(clip); }
            if (clip is RectangleF cr)
            {
                var b = w.CachedWorldBounds;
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
        if (p._clipFrame != _clipPass) { p._clipFrame = _clipPass; p._clipWorld = p.WorldClip; }
        return p._clipWorld;
    }

    static readonly ImageSource WhiteSource = new("solid-white", 1, 1, new byte[] { 255, 255, 255, 255 });
    /// <summary>A 1x1 white texture for untextured quads.</summary>
    public static ITextureSource White => WhiteSource;

    /// <summary>Draws one widget; the number of quads drawn. Its world vertices are kept from the
    /// last frame while its quads, transform, colour and alpha stay the same.</summary>
    int DrawWidget(IRenderBackend backend, IDrawRecorder recorder, Widget w)
    {
        var g = w.Geometry;
        if (w._changed) { w._changed = false; g.Clear(); w.OnFill(g); w._geomVersion++; }
        var t = w.Transform;
        ref readonly var m = ref t.World;
        float a = w._frameAlpha;
        var color = w.Color;
        ref var c = ref w._drawCache;
        if (c.Geometry != w._geomVersion || c.Alpha != a || c.Color != color)
        {
            c.Geometry = w._geomVersion; c.World = t._worldVersion; c.Alpha = a; c.Color = color;
            if (AllocProbe.On && (c.Verts == null || c.Sources.Length < g.Count)) AllocProbe.TagType("draw", w, w.GameObject.Name, c.Verts == null ? "new" : "grow");
            c.Fill(g, m, color, a);
            c.NoteValid = false;
        }
        else if (c.World != t._worldVersion)
        {
            c.World = t._worldVersion;
            c.Move(g, m);
            c.NoteValid = false;

        }
        // One call per run of quads on the same texture.
        int drawn = 0;
        for (int k = 0; k < c.Count;)
        {
            var src = c.Sources[k] ?? WhiteSource;
            int e = k + 1;
            while (e < c.Count && ReferenceEquals(c.Sources[e] ?? WhiteSource, src)) e++;
            var tex = src.Texture;
            if (tex != null) { backend.DrawQuads(tex, new ReadOnlySpan<QuadVertex>(c.Verts, k * 4, (e - k) * 4), w.Blend); drawn += e - k; }
            k = e;
        }
        if (recorder != null)
        {
            var name = w.RecordName;
            if (name != null)
            {
                if (!c.NoteValid || w is ParticleEmitter) { c.NoteRect = w.RecordRect(); c.NoteValid = true; }
                var nc = color; nc.A = a;
                recorder.Note(w.RecordKind, name, c.NoteRect, nc.ToColor());
            }
        }
        return drawn;
    }

    /// <summary>A widget's quads in world space as last drawn, and what they were made from.</summary>
    internal struct DrawCache
    {
        public int Geometry, World, Count;
        public float Alpha;
        public ColorF Color;
        public QuadVertex[] Verts;
        public ITextureSource[] Sources;
        public int[] Quad;          // the geometry's quad each kept quad came from
        public bool NoteValid;
        public RectangleF NoteRect;

        /// <summary>Room for a number of quads made up front, so the first draw does not size it in a played frame.</summary>
        public void Reserve(int quads)
        {
            if (Verts != null && Sources.Length >= quads) return;
            Resize(quads);
        }

        // Blocks of a power-of-two quad count, handed back by destroyed widgets (and by caches that
        // grew), so the widgets of the next screen or battle take them instead of new arrays.
        const int Classes = 16, KeptPerClass = 2048;
        static readonly Stack<(QuadVertex[] v, ITextureSource[] s, int[] q)>[] _blocks = MakeBlocks();
        static Stack<(QuadVertex[], ITextureSource[], int[])>[] MakeBlocks()
        {
            var b = new Stack<(QuadVertex[], ITextureSource[], int[])>[Classes];
            for (int i = 0; i < Classes; i++) b[i] = new Stack<(QuadVertex[], ITextureSource[], int[])>();
            return b;
        }
        static int ClassOf(int quads) { int c = 0; while ((4 << c) < quads) c++; return c; }

        void Resize(int quads)
        {
            Release();
            int c = ClassOf(Math.Max(4, quads));
            if (c < Classes && _blocks[c].Count > 0) (Verts, Sources, Quad) = _blocks[c].Pop();
            else
            {
                int n = c < Classes ? 4 << c : quads;
                Verts = new QuadVertex[n * 4];
                Sources = new ITextureSource[n];
                Quad = new int[n];
            }
            Count = 0;
        }

        /// <summary>Gives the arrays back to the shared blocks (the widget is gone, or they were too small).</summary>
        public void Release()
        {
            if (Verts == null) return;
            int n = Sources.Length, c = ClassOf(n);
            if (c < Classes && (4 << c) == n && _blocks[c].Count < KeptPerClass)
            {
                Array.Clear(Sources);
                _blocks[c].Push((Verts, Sources, Quad));
            }
            Verts = null; Sources = null; Quad = null; Count = 0; Geometry = -1;
        }

        /// <summary>Everything anew: colours, texture coordinates and positions; fully transparent quads are left out.</summary>
        public void Fill(UIGeometry g, in Matrix m, ColorF color, float alpha)
        {
            var wc = color; wc.A = alpha;
            var alphaOnly = new ColorF(1, 1, 1, alpha);
            // Doubling, so a widget whose quads vary (particles, counting labels) stops growing soon.
            if (Verts == null || Sources.Length < g.Count) Resize(Math.Max(g.Count, (Sources?.Length ?? 0) * 2));
            int k = 0;
            for (int i = 0; i < g.Count; i++)
            {
                ref var q = ref g[i];
                var tint = q.Tint == QuadTint.Full ? wc : alphaOnly;
                int v = k * 4;
                Verts[v] = Vertex(m, q.P0, q.Uv0, q.C0 * tint);
                Verts[v + 1] = Vertex(m, q.P1, q.Uv1, q.C1 * tint);
                Verts[v + 2] = Vertex(m, q.P2, q.Uv2, q.C2 * tint);
                Verts[v + 3] = Vertex(m, q.P3, q.Uv3, q.C3 * tint);
                if (Verts[v].Color.A == 0 && Verts[v + 1].Color.A == 0 && Verts[v + 2].Color.A == 0 && Verts[v + 3].Color.A == 0) continue;
                Sources[k] = q.Texture;
                Quad[k++] = i;
            }
            for (int i = k; i < Count; i++) Sources[i] = null;
            Count = k;
        }

        /// <summary>Only the transform changed: new positions, the rest kept.</summary>
        public void Move(UIGeometry g, in Matrix m)
        {
            for (int k = 0; k < Count; k++)
            {
                ref var q = ref g[Quad[k]];
                int v = k * 4;
                Verts[v].Position = At(m, q.P0);
                Verts[v + 1].Position = At(m, q.P1);
                Verts[v + 2].Position = At(m, q.P2);
                Verts[v + 3].Position = At(m, q.P3);
            }
        }
    }

    static Vector2 At(in Matrix m, Vector2 p) => new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    static QuadVertex Vertex(in Matrix m, Vector2 p, Vector2 uv, ColorF c)
    {
        c.ToVertex(out var col, out float flash);
        return new QuadVertex(new Vector2(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42), uv, col, flash);
    }

    // ---- geometry helpers ----

    /// <summary>Axis-aligned world bounds of a local rectangle of a transform.</summary>
    public static RectangleF WorldRect(Transform t, RectangleF local) => Bounds(t.World, local);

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

/// <summary>
/// A list whose items know their slot: adding and removing are O(1). A removed item leaves a null
/// hole until <see cref="Compact"/>, which closes the holes keeping the order of the rest.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    readonly List<T> _items;
    int _holes;

    public SlotList(int capacity) { _items = new List<T>(capacity); }

    public IReadOnlyList<T> Items => _items;
    public int Count => _items.Count - _holes;
    public int Slots => _items.Count;

    public void Add(T item, ref int slot)
    {
        if (slot >= 0 && slot < _items.Count && ReferenceEquals(_items[slot], item)) return;
        slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item, ref int slot)
    {
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) { slot = -1; return; }
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Closes the holes; moved tells each item its new slot.</summary>
    public void Compact(Action<T, int> moved)
    {
        if (_holes == 0) return;
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var x = _items[i];
            if (x is null) continue;
            if (w != i) { _items[w] = x; moved(x, w); }
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    public void Clear(Action<T> forget)
    {
        foreach (var x in _items) if (x is not null) forget(x);
        _items.Clear();
        _holes = 0;
    }
}
