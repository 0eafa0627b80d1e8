using Microsoft.Xna.Framework;

namespace Quilmora.Engine.Rendering;

/// <summary>Blending of a draw: normal alpha blending or additive.</summary>
public enum BlendMode { Alpha, Additive }

/// <summary>One corner of a quad: position in logical screen units (origin centre, y up), texture coordinate, colour.</summary>
public struct QuadVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
    /// <summary>0..1: how far the texel is pushed toward white (colours brighter than 1, such as flashes).</summary>
    public float Flash;
    public QuadVertex(Vector2 p, Vector2 uv, Color c) { Position = p; Uv = uv; Color = c; Flash = 0; }
    public QuadVertex(Vector2 p, Vector2 uv, Color c, float flash) { Position = p; Uv = uv; Color = c; Flash = flash; }
}

/// <summary>A texture owned by a backend.</summary>
public interface ITexture
{
    string Name { get; }
    int Width { get; }
    int Height { get; }
}

/// <summary>
/// The one narrow drawing interface. Everything above it (sprites, labels, effects) turns into
/// textured quads. The desktop host supplies a MonoGame implementation; headless runs and tests
/// use a recording one.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Logical screen size the game lays out for (the host letterboxes it into the window).</summary>
    int LogicalWidth { get; }
    int LogicalHeight { get; }

    /// <summary>A texture from rgba rows (straight alpha, or already premultiplied when said so); null pixels: blank.</summary>
    ITexture CreateTexture(string name, int width, int height, byte[] rgba, bool premultiplied = false);
    /// <summary>Does the backend need an image's pixels (a device), or only its size (the recorder)?</summary>
    bool WantsPixels => true;
    /// <summary>Replaces a rectangle of a texture made by <see cref="CreateTexture"/> (rgba rows of width w).</summary>
    void UpdateTexture(ITexture texture, int x, int y, int w, int h, byte[] rgba);
    /// <summary>Loads a PNG file; null when it cannot be read.</summary>
    ITexture LoadTexture(string path);

    void BeginFrame(Color clear);
    /// <summary>Draws one quad; vertices in order top-left, top-right, bottom-right, bottom-left.</summary>
    void DrawQuad(ITexture texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend);
    /// <summary>Draws quads of one texture: four vertices each, in the same corner order.</summary>
    void DrawQuads(ITexture texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend);
    /// <summary>Restricts drawing to a rectangle in logical units (x, y of the bottom-left corner), or lifts it with null.</summary>
    void SetClip(RectangleF? clip);
    void EndFrame();
}

/// <summary>A rectangle in logical units with float coordinates.</summary>
public readonly record struct RectangleF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Top => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public RectangleF Intersect(RectangleF o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), t = Math.Min(Top, o.Top);
        return new RectangleF(x, y, Math.Max(0, r - x), Math.Max(0, t - y));
    }
}

/// <summary>Something drawn each frame (the UI root, effects layers), in ascending Order.</summary>
public interface IDrawLayer
{
    int Order { get; }
    void Draw(IRenderBackend backend);
}

/// <summary>Holds the backend and the draw layers; the host calls <see cref="RenderFrame"/> once per frame.</summary>
public static class Renderer
{
    static readonly List<IDrawLayer> _layers = new();
    public static IRenderBackend Backend { get; set; }
    public static Color ClearColor = new(18, 14, 30);

    public static void AddLayer(IDrawLayer layer)
    {
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _layers.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }
    public static void RemoveLayer(IDrawLayer layer) => _layers.Remove(layer);

    public static void RenderFrame()
    {
        var b = Backend;
        if (b == null) return;
        b.BeginFrame(ClearColor);
        for (int i = 0; i < _layers.Count; i++)
        {
            try { _layers[i].Draw(b); }
            catch (Exception e) { Log.Exception(e, "Drawing " + _layers[i].GetType().Name); }
        }
        b.SetClip(null);
        b.EndFrame();
    }
}
