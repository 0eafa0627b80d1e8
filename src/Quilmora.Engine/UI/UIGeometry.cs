using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.UI;

/// <summary>How a quad's colour combines with its widget's colour when drawn.</summary>
public enum QuadTint : byte
{
    /// <summary>Quad colour times the widget's colour (sprites, plain text).</summary>
    Full,
    /// <summary>Quad colour times the widget's alpha only (inline-coloured text, outlines, shadows).</summary>
    AlphaOnly,
}

/// <summary>One quad in a widget's local space: corners top-left, top-right, bottom-right, bottom-left.</summary>
public struct UIQuad
{
    public ITextureSource Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public ColorF C0, C1, C2, C3;
    public QuadTint Tint;
}

/// <summary>
/// A widget's cached quads, rebuilt only when the widget changes. Grows, never shrinks; the larger
/// arrays of a destroyed widget (and those it grew out of) are kept for the next widgets to grow into.
/// </summary>
public sealed class UIGeometry
{
    UIQuad[] _quads = new UIQuad[4];
    public int Count { get; private set; }
    public ref UIQuad this[int i] => ref _quads[i];

    public void Clear() => Count = 0;

    const int Classes = 12, KeptPerClass = 1024;
    static readonly Stack<UIQuad[]>[] _blocks = MakeBlocks();
    static Stack<UIQuad[]>[] MakeBlocks()
    {
        var b = new Stack<UIQuad[]>[Classes];
        for (int i = 0; i < Classes; i++) b[i] = new Stack<UIQuad[]>();
        return b;
    }
    // Arrays of 8 << c quads.
    static int ClassOf(int n) { int c = 0; while ((8 << c) < n) c++; return c; }

    static void Give(UIQuad[] a)
    {
        if (a.Length < 8) return;
        int c = ClassOf(a.Length);
        if (c < Classes && (8 << c) == a.Length && _blocks[c].Count < KeptPerClass) _blocks[c].Push(a);
    }

    /// <summary>Room for a number of quads made up front (from the kept arrays where one fits).</summary>
    public void Reserve(int quads)
    {
        if (_quads.Length >= quads) return;
        int c = ClassOf(quads), n = c < Classes ? 8 << c : quads;
        var next = c < Classes && _blocks[c].Count > 0 ? _blocks[c].Pop() : new UIQuad[n];
        Array.Copy(_quads, next, Count);
        Give(_quads);
        _quads = next;
    }

    /// <summary>The widget is gone: a grown array goes back for others (this one is left empty).</summary>
    internal void Release()
    {
        if (_quads.Length < 8) return;
        Give(_quads);
        _quads = Array.Empty<UIQuad>();
        Count = 0;
    }

    public ref UIQuad Add()
    {
        if (Count == _quads.Length) Reserve(Math.Max(4, _quads.Length * 2));
        ref var q = ref _quads[Count++];
        q = default;
        return ref q;
    }

    /// <summary>Adds an axis-aligned quad from a rectangle (x0,y0 bottom-left; x1,y1 top-right) and uv (left, top, right, bottom).</summary>
    public void AddRect(ITextureSource tex, float x0, float y0, float x1, float y1, float u0, float vTop, float u1, float vBottom, ColorF c, QuadTint tint = QuadTint.Full)
    {
        ref var q = ref Add();
        q.Texture = tex;
        q.P0 = new Vector2(x0, y1); q.P1 = new Vector2(x1, y1); q.P2 = new Vector2(x1, y0); q.P3 = new Vector2(x0, y0);
        q.Uv0 = new Vector2(u0, vTop); q.Uv1 = new Vector2(u1, vTop); q.Uv2 = new Vector2(u1, vBottom); q.Uv3 = new Vector2(u0, vBottom);
        q.C0 = q.C1 = q.C2 = q.C3 = c;
        q.Tint = tint;
    }

    /// <summary>Bounds of all quads (local), or an empty rectangle.</summary>
    public RectangleF Bounds()
    {
        if (Count == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < Count; i++)
        {
            ref var q = ref _quads[i];
            Grow(q.P0); Grow(q.P1); Grow(q.P2); Grow(q.P3);
        }
        return new RectangleF(x0, y0, x1 - x0, y1 - y0);
        void Grow(Vector2 p) { x0 = Math.Min(x0, p.X); y0 = Math.Min(y0, p.Y); x1 = Math.Max(x1, p.X); y1 = Math.Max(y1, p.Y); }
    }
}
