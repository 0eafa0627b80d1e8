using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Text;

/// <summary>One rasterised glyph at one pixel size: metrics relative to the pen on the baseline (y down) and its place on a page.</summary>
public sealed class Glyph
{
    public int Codepoint;
    /// <summary>Index of the font in the chain that drew it, or -1 when no font has it.</summary>
    public int Source;
    public int GlyphId;
    public int Advance;
    public int X0, Y0, X1, Y1;
    public GlyphPage Page;
    public int PageX, PageY;
    public bool Rasterised;
    internal int RasterSize; // pixel size its bitmap was drawn at (set with Page)
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
}

/// <summary>A texture that glyph bitmaps are packed into, row by row.</summary>
public sealed class GlyphPage : ITextureSource
{
    public const int Size = 1024;
    readonly Font _font;
    internal readonly int Index;
    ITexture _texture;
    IRenderBackend _owner;
    internal int CursorX = 1, CursorY = 1, RowHeight;
    internal readonly List<Glyph> Glyphs = new();

    internal GlyphPage(Font font, int index) { _font = font; Index = index; }

    public ITexture Texture
    {
        get
        {
            var b = Renderer.Backend;
            if (b == null) return null;
            if (_owner != b)
            {
                _owner = b;
                _texture = b.CreateTexture($"{_font.Name}#glyphs{Index}", Size, Size, null);
                // A new backend gets the glyphs again.
                foreach (var g in Glyphs) _font.Upload(this, g);
            }
            return _texture;
        }
    }

    internal void UploadRect(int x, int y, int w, int h, byte[] rgba)
    {
        var t = Texture;
        if (t != null) Renderer.Backend.UpdateTexture(t, x, y, w, h, rgba);
    }
}

/// <summary>
/// A named chain of font faces read by FontStashSharp's font loader: each character comes from the
/// first face that has it (a Latin face, then Cyrillic, Japanese, Korean...). Glyphs are rasterised
/// once per pixel size into shared pages. Measuring needs no backend.
/// </summary>
public sealed class Font
{
    readonly List<IFontSource> _sources = new();
    readonly Dictionary<long, Glyph> _glyphs = new();
    readonly List<GlyphPage> _pages = new();
    readonly Dictionary<int, (int ascent, int descent, int lineHeight)> _metrics = new();
    byte[] _scratch = new byte[64 * 64];
    byte[] _rgba = new byte[64 * 64 * 4];

    public string Name { get; }
    public int FaceCount => _sources.Count;
    /// <summary>The files of the faces read from disk, in chain order (the bare comparison loads the same ones).</summary>
    public List<string> Files { get; } = new();

    public Font(string name) { Name = name; }

    static IFontLoader _loader;
    /// <summary>FontStashSharp's TrueType/OpenType reader (the one its FontSystem uses).</summary>
    static IFontLoader Loader => _loader ??= FontSystemDefaults.FontLoader
        ?? new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpSettings());

    /// <summary>Adds a face (TTF/OTF bytes) at the end of the chain. False when it cannot be read.</summary>
    public bool AddFace(byte[] ttf)
    {
        try { return AddFace(Loader.Load(ttf)); }
        catch (Exception e) { Log.Warning($"Font '{Name}': a face could not be read ({e.Message})."); return false; }
    }

    /// <summary>Adds an already loaded face (tests use small fakes).</summary>
    public bool AddFace(IFontSource source)
    {
        if (source == null) return false;
        _sources.Add(source);
        _glyphs.Clear();
        _metrics.Clear();
        return true;
    }

    /// <summary>Ascent (positive, up), descent (negative) and line height in pixels at a size, from the first face.</summary>
    public (int Ascent, int Descent, int LineHeight) Metrics(int size)
    {
        if (_metrics.TryGetValue(size, out var m)) return m;
        if (_sources.Count == 0) m = (size * 4 / 5, -size / 5, size);
        else
        {
            _sources[0].GetMetricsForSize(size, out int a, out int d, out int lh);
            m = (a, d, Math.Max(1, lh));
        }
        _metrics[size] = m;
        return m;
    }

    /// <summary>Index of the first face that has the character, or -1.</summary>
    public int FaceFor(int codepoint)
    {
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].GetGlyphId(codepoint) is int id && id != 0) return i;
        return -1;
    }

    /// <summary>The glyph of a character at a pixel size (metrics only until <see cref="Rasterise"/>).</summary>
    public Glyph GetGlyph(int codepoint, int size)
    {
        long key = ((long)size << 32) | (uint)codepoint;
        if (_glyphs.TryGetValue(key, out var g)) return g;
        g = new Glyph { Codepoint = codepoint, Source = -1 };
        for (int i = 0; i < _sources.Count && g.Source < 0; i++)
        {
            if (_sources[i].GetGlyphId(codepoint) is int id && id != 0)
            {
                g.Source = i; g.GlyphId = id;
                _sources[i].GetGlyphMetrics(id, size, out g.Advance, out g.X0, out g.Y0, out g.X1, out g.Y1);
            }
        }
        if (g.Source < 0)
        {
            // No face has it: a box-less blank the width of a space.
            g.Advance = codepoint == ' ' || _sources.Count == 0 ? Math.Max(1, size / 3) : size / 2;
        }
        _glyphs[key] = g;
        return g;
    }

    public int Kerning(Glyph prev, Glyph next, int size)
    {
        if (prev == null || prev.Source < 0 || prev.Source != next.Source) return 0;
        return _sources[prev.Source].GetGlyphKernAdvance(prev.GlyphId, next.GlyphId, size);
    }

    /// <summary>Makes sure the glyph has a bitmap on a page; false for blank glyphs.</summary>
    public bool Rasterise(Glyph g, int size)
    {
        if (g.Rasterised) return g.Page != null;
        g.Rasterised = true;
        int w = g.Width, h = g.Height;
        if (g.Source < 0 || w <= 0 || h <= 0) return false;
        if (w + 2 > GlyphPage.Size || h + 2 > GlyphPage.Size) return false;
        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page == null || !Fits(page, w, h))
        {
            page = new GlyphPage(this, _pages.Count);
            _pages.Add(page);
        }
        if (page.CursorX + w + 1 > GlyphPage.Size) { page.CursorX = 1; page.CursorY += page.RowHeight + 1; page.RowHeight = 0; }
        g.Page = page; g.PageX = page.CursorX; g.PageY = page.CursorY;
        page.CursorX += w + 1;
        page.RowHeight = Math.Max(page.RowHeight, h);
        page.Glyphs.Add(g);
        g.RasterSize = size;
        Upload(page, g);
        return true;
    }

    static bool Fits(GlyphPage p, int w, int h)
    {
        int x = p.CursorX, y = p.CursorY, row = p.RowHeight;
        if (x + w + 1 > GlyphPage.Size) { y += row + 1; }
        return y + h + 1 <= GlyphPage.Size;
    }

    internal void Upload(GlyphPage page, Glyph g)
    {
        if (Renderer.Backend == null || g.Page == null) return;
        int size = g.RasterSize, w = g.Width, h = g.Height, n = w * h;
        if (_scratch.Length < n) { _scratch = new byte[n * 2]; _rgba = new byte[n * 8]; }
        Array.Clear(_scratch, 0, n);
        _sources[g.Source].RasterizeGlyphBitmap(g.GlyphId, size, _scratch, 0, w, h, w);
        for (int i = 0; i < n; i++)
        {
            int o = i * 4;
            _rgba[o] = 255; _rgba[o + 1] = 255; _rgba[o + 2] = 255; _rgba[o + 3] = _scratch[i];
        }
        page.UploadRect(g.PageX, g.PageY, w, h, _rgba);
    }

    /// <summary>Texture coordinates of a rasterised glyph: left, top, right, bottom.</summary>
    public static Vector4 UvOf(Glyph g)
    {
        const float s = GlyphPage.Size;
        return new Vector4(g.PageX / s, g.PageY / s, (g.PageX + g.Width) / s, (g.PageY + g.Height) / s);
    }
}
