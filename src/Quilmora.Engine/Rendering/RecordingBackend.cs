using Microsoft.Xna.Framework;

namespace Quilmora.Engine.Rendering;

/// <summary>What a drawn item was: a sprite of an atlas, a text, or a bare quad.</summary>
public enum DrawKind { Quad, Sprite, Text }

/// <summary>One drawn thing as the recording backend saw it, in logical units (origin centre, y up).</summary>
public struct DrawRecord
{
    public DrawKind Kind;
    /// <summary>Texture name for quads, sprite name for sprites, the shown text (tags removed) for texts.</summary>
    public string Name;
    public RectangleF Rect;
    public Color Color;
    public BlendMode Blend;
    /// <summary>The clip rectangle in force, or null.</summary>
    public RectangleF? Clip;
    /// <summary>The visible part of the rectangle (the rectangle cut by the clip).</summary>
    public RectangleF Visible => Clip is RectangleF c ? Rect.Intersect(c) : Rect;
}

/// <summary>
/// Optional side channel of a backend: widgets tell it which sprite or text a group of quads
/// shows. Only the recording backend listens.
/// </summary>
public interface IDrawRecorder
{
    void Note(DrawKind kind, string name, RectangleF rect, Color color);
}

/// <summary>
/// Headless backend: no device; keeps what was drawn in the last frame (quads with their
/// texture, and the sprite and text notes widgets send) so tests can ask what is visible where.
/// PNG sizes are read from the file header without decoding.
/// </summary>
public sealed class RecordingBackend : IRenderBackend, IDrawRecorder
{
    sealed class Tex(string name, int w, int h) : ITexture
    {
        public string Name { get; } = name;
        public int Width { get; } = w;
        public int Height { get; } = h;
    }

    public int LogicalWidth { get; }
    public int LogicalHeight { get; }
    public int QuadsLastFrame { get; private set; }
    /// <summary>When false only counts quads (the notes are still kept); saves memory in long runs.</summary>
    public bool KeepQuads = true;

    List<DrawRecord> _building = new(1024), _last = new(1024);
    RectangleF? _clip;
    int _quads;

    /// <summary>A logical screen of the given size (0: the settings' screen).</summary>
    public RecordingBackend(int logicalWidth = 0, int logicalHeight = 0)
    {
        LogicalWidth = logicalWidth > 0 ? logicalWidth : EngineSettings.Current.ScreenWidth;
        LogicalHeight = logicalHeight > 0 ? logicalHeight : EngineSettings.Current.ScreenHeight;
    }

    /// <summary>Everything drawn in the last finished frame, in draw order.</summary>
    public IReadOnlyList<DrawRecord> Records => _last;

    public ITexture CreateTexture(string name, int width, int height, byte[] rgba, bool premultiplied = false) => new Tex(name, width, height);
    public bool WantsPixels => false;
    public void UpdateTexture(ITexture texture, int x, int y, int w, int h, byte[] rgba) { }

    public ITexture LoadTexture(string path)
    {
        var size = PngInfo.ReadSize(path);
        return size is (int w, int h) ? new Tex(Path.GetFileNameWithoutExtension(path), w, h) : null;
    }

    public void BeginFrame(Color clear) { _quads = 0; _building.Clear(); _clip = null; }

    public void DrawQuad(ITexture texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend)
    {
        _quads++;
        if (!KeepQuads) return;
        float x0 = Math.Min(Math.Min(tl.Position.X, tr.Position.X), Math.Min(br.Position.X, bl.Position.X));
        float x1 = Math.Max(Math.Max(tl.Position.X, tr.Position.X), Math.Max(br.Position.X, bl.Position.X));
        float y0 = Math.Min(Math.Min(tl.Position.Y, tr.Position.Y), Math.Min(br.Position.Y, bl.Position.Y));
        float y1 = Math.Max(Math.Max(tl.Position.Y, tr.Position.Y), Math.Max(br.Position.Y, bl.Position.Y));
        _building.Add(new DrawRecord { Kind = DrawKind.Quad, Name = texture?.Name, Rect = new RectangleF(x0, y0, x1 - x0, y1 - y0), Color = tl.Color, Blend = blend, Clip = _clip });
    }

    public void DrawQuads(ITexture texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend)
    {
        if (!KeepQuads) { _quads += vertices.Length / 4; return; }
        for (int v = 0; v + 3 < vertices.Length; v += 4) DrawQuad(texture, vertices[v], vertices[v + 1], vertices[v + 2], vertices[v + 3], blend);
    }

    public void Note(DrawKind kind, string name, RectangleF rect, Color color)
        => _building.Add(new DrawRecord { Kind = kind, Name = name, Rect = rect, Color = color, Clip = _clip });

    public void SetClip(RectangleF? clip) => _clip = clip;

    public void EndFrame()
    {
        QuadsLastFrame = _quads;
        (_last, _building) = (_building, _last);
    }

    // ---- questions tests ask ----

    /// <summary>Texts drawn last frame (tags removed), in draw order.</summary>
    public IEnumerable<DrawRecord> Texts => _last.Where(r => r.Kind == DrawKind.Text);
    public IEnumerable<DrawRecord> Sprites => _last.Where(r => r.Kind == DrawKind.Sprite);

    /// <summary>The first text whose content contains the fragment, or null.</summary>
    public DrawRecord? FindText(string fragment)
    {
        foreach (var r in _last) if (r.Kind == DrawKind.Text && r.Name != null && r.Name.Contains(fragment)) return r;
        return null;
    }

    public DrawRecord? FindSprite(string spriteName)
    {
        foreach (var r in _last) if (r.Kind == DrawKind.Sprite && r.Name == spriteName) return r;
        return null;
    }

    /// <summary>The topmost (last drawn) sprite or text whose visible rectangle holds the point.</summary>
    public DrawRecord? TopmostAt(Vector2 p)
    {
        for (int i = _last.Count - 1; i >= 0; i--)
        {
            var r = _last[i];
            if (r.Kind != DrawKind.Quad && r.Color.A > 0 && r.Visible.Contains(p)) return r;
        }
        return null;
    }
}

/// <summary>Reads a PNG's pixel size from its header.</summary>
public static class PngInfo
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static (int Width, int Height)? ReadSize(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            Span<byte> h = stackalloc byte[24];
            if (fs.Read(h) < 24) return null;
            for (int i = 0; i < 8; i++) if (h[i] != Signature[i]) return null;
            if (h[12] != 'I' || h[13] != 'H' || h[14] != 'D' || h[15] != 'R') return null;
            int w = (h[16] << 24) | (h[17] << 16) | (h[18] << 8) | h[19];
            int ht = (h[20] << 24) | (h[21] << 16) | (h[22] << 8) | h[23];
            return w > 0 && ht > 0 ? (w, ht) : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }
}
