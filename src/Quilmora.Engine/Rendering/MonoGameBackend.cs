using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quilmora.Engine.Rendering;

/// <summary>
/// Draws quads with MonoGame into the logical screen, letterboxed into the back buffer.
/// A frame's quads are gathered in runs of one texture, blend and clip (a quad joins an earlier run
/// when nothing between overlaps it) and drawn at the frame's end through one dynamic vertex buffer. Textures are kept premultiplied; vertex colours come in straight alpha and are
/// premultiplied here. Runs with a flash use a BasicEffect whose fog, driven per vertex by the
/// quad's Flash value through z, pushes texels toward white for colours brighter than 1; the rest
/// one without fog (cheaper per pixel).
/// Nothing is allocated per frame.
/// </summary>
public sealed class MonoGameBackend : IRenderBackend, IDisposable
{
    sealed class Tex : ITexture
    {
        public Texture2D T;
        public string Name { get; init; }
        // Textures written after they were made (glyph pages) keep their pixels here; the part
        // written since the last upload goes to the device once, before the frame's runs are drawn.
        public bool Blank;
        public byte[] Shadow;
        public int X0, Y0, X1, Y1;
        public int Width => T.Width;
        public int Height => T.Height;
    }

    const int MaxQuads = 4096;
    public GraphicsDevice Device { get; }
    public int LogicalWidth { get; }
    public int LogicalHeight { get; }
    /// <summary>The letterboxed area of the back buffer the logical screen fills, in pixels.</summary>
    public Rectangle ScreenViewport { get; private set; }
    /// <summary>Draw calls and quads of the last frame (for --stats).</summary>
    public int DrawCallsLastFrame { get; private set; }
    public int QuadsLastFrame { get; private set; }
    /// <summary>Area covered by the last frame's quads, in logical units squared (for --stats).</summary>
    public float QuadAreaLastFrame { get; private set; }
    /// <summary>Parts of textures written after they were made (glyphs), and the milliseconds that took (for --stats).</summary>
    public static int TextureUpdates { get; private set; }
    public static double TextureUpdateMs { get; private set; }

    readonly VertexPositionColorTexture[] _verts = new VertexPositionColorTexture[MaxQuads * 4];
    readonly DynamicVertexBuffer _vb;
    readonly IndexBuffer _ib;
    readonly BasicEffect _effect, _plainEffect; // with the flash (fog) and without
    readonly BlendState _alpha, _additive;
    readonly RasterizerState _noClip, _clip;
    Tex _white;
    RectangleF? _clipRect;
    int _calls, _quads;
    float _area;

    /// <summary>Draws a logical screen of the given size (0: the settings' screen) into the device.</summary>
    public MonoGameBackend(GraphicsDevice device, int logicalWidth = 0, int logicalHeight = 0)
    {
        Device = device;
        LogicalWidth = logicalWidth > 0 ? logicalWidth : EngineSettings.Current.ScreenWidth;
        LogicalHeight = logicalHeight > 0 ? logicalHeight : EngineSettings.Current.ScreenHeight;
        _vb = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, MaxQuads * 4, BufferUsage.WriteOnly);
        var idx = new short[MaxQuads * 6];
        for (int q = 0, i = 0; q < MaxQuads; q++)
        {
            short v = (short)(q * 4);
            idx[i++] = v; idx[i++] = (short)(v + 1); idx[i++] = (short)(v + 2);
            idx[i++] = v; idx[i++] = (short)(v + 2); idx[i++] = (short)(v + 3);
        }
        _ib = new IndexBuffer(device, IndexElementSize.SixteenBits, idx.Length, BufferUsage.WriteOnly);
        _ib.SetData(idx);
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false,
            FogEnabled = true, FogColor = Vector3.One, FogStart = 0f, FogEnd = 1f,
            World = Matrix.Identity, View = Matrix.Identity,
            Projection = Matrix.CreateOrthographicOffCenter(-LogicalWidth / 2f, LogicalWidth / 2f, -LogicalHeight / 2f, LogicalHeight / 2f, -2f, 2f),
        };
        _plainEffect = new BasicEffect(device)
        {
            TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false, FogEnabled = false,
            World = Matrix.Identity, View = Matrix.Identity, Projection = _effect.Projection,
        };
        _alpha = BlendState.AlphaBlend; // premultiplied: One, InverseSourceAlpha
        _additive = new BlendState
        {
            ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
            AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
        };
        _noClip = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = false };
        _clip = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true };
    }

    /// <summary>A 1x1 white texture (for plain rectangles).</summary>
    public ITexture White => _white ??= (Tex)CreateTexture("solid-white", 1, 1, new byte[] { 255, 255, 255, 255 });

    public ITexture CreateTexture(string name, int width, int height, byte[] rgba, bool premultiplied = false)
    {
        var t = new Texture2D(Device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color);
        if (rgba != null) t.SetData(premultiplied ? rgba : Premultiplied(rgba, width * height * 4), 0, width * height * 4);
        return new Tex { T = t, Name = name, Blank = rgba == null };
    }

    readonly List<Tex> _written = new();
    byte[] _upload = Array.Empty<byte>();

    public void UpdateTexture(ITexture texture, int x, int y, int w, int h, byte[] rgba)
    {
        // Glyphs go into parts of the page nothing has used yet, so the quads already staged this frame draw the same.
        if (texture is not Tex t || w <= 0 || h <= 0 || rgba == null) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        int tw = t.T.Width, th = t.T.Height;
        if (t.Shadow == null)
        {
            t.Shadow = new byte[tw * th * 4];
            if (!t.Blank) t.T.GetData(t.Shadow);
        }
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(tw, x + w), y1 = Math.Min(th, y + h);
        for (int row = y0; row < y1; row++)
        {
            int src = ((row - y) * w + (x0 - x)) * 4, n = (x1 - x0) * 4;
            if (src >= rgba.Length) break;
            Premultiply(rgba.AsSpan(src, Math.Min(n, rgba.Length - src)), t.Shadow.AsSpan((row * tw + x0) * 4, n));
        }
        if (x0 < x1 && y0 < y1)
        {
            if (t.X1 <= t.X0) { _written.Add(t); t.X0 = x0; t.Y0 = y0; t.X1 = x1; t.Y1 = y1; }
            else { t.X0 = Math.Min(t.X0, x0); t.Y0 = Math.Min(t.Y0, y0); t.X1 = Math.Max(t.X1, x1); t.Y1 = Math.Max(t.Y1, y1); }
        }
        TextureUpdates++;
        TextureUpdateMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    // One upload per written texture and frame: the device's texture writes wait for all drawing
    // to finish, so a write per glyph cost that wait each time.
    void UploadWritten()
    {
        if (_written.Count == 0) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp(), pb = AllocProbe.Now();
        foreach (var t in _written)
        {
            int w = t.X1 - t.X0, h = t.Y1 - t.Y0, tw = t.T.Width;
            if (_upload.Length < w * h * 4) _upload = new byte[Math.Max(w * h * 4, _upload.Length * 2)];
            for (int row = 0; row < h; row++) Buffer.BlockCopy(t.Shadow, ((t.Y0 + row) * tw + t.X0) * 4, _upload, row * w * 4, w * 4);
            t.T.SetData(0, new Rectangle(t.X0, t.Y0, w, h), _upload, 0, w * h * 4);
            t.X0 = t.Y0 = t.X1 = t.Y1 = 0;
        }
        _written.Clear();
        TextureUpdateMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (AllocProbe.On && AllocProbe.Now() > pb) AllocProbe.Tag("glyph upload");
    }

    static byte[] Premultiplied(byte[] rgba, int n)
    {
        var p = new byte[n];
        Premultiply(rgba.AsSpan(0, Math.Min(n, rgba.Length)), p);
        return p;
    }

    // Straight rgba pixels into premultiplied ones (whole pixels only).
    static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        for (int i = 0; i + 3 < rgba.Length && i + 3 < into.Length; i += 4)
        {
            int a = rgba[i + 3];
            into[i] = (byte)(rgba[i] * a / 255); into[i + 1] = (byte)(rgba[i + 1] * a / 255); into[i + 2] = (byte)(rgba[i + 2] * a / 255); into[i + 3] = (byte)a;
        }
    }

    public ITexture LoadTexture(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            var t = Texture2D.FromStream(Device, fs, DefaultColorProcessors.PremultiplyAlpha);
            return new Tex { T = t, Name = Path.GetFileNameWithoutExtension(path) };
        }
        catch (Exception e)
        {
            Log.Warning($"Texture '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public void BeginFrame(Color clear)
    {
        var pp = Device.PresentationParameters;
        int bw = Math.Max(1, pp.BackBufferWidth), bh = Math.Max(1, pp.BackBufferHeight);
        ScreenViewport = Letterbox(bw, bh, LogicalWidth, LogicalHeight);
        // The bars beside a letterboxed screen are black; with none, the screen's own clear is the only one.
        if (ScreenViewport.Width < bw || ScreenViewport.Height < bh)
        {
            Device.Viewport = new Viewport(0, 0, bw, bh);
            Device.Clear(Color.Black);
        }
        Device.Viewport = new Viewport(ScreenViewport);
        Device.Clear(clear);
        Device.DepthStencilState = DepthStencilState.None;
        Device.SamplerStates[0] = SamplerState.LinearClamp;
        Device.RasterizerState = _noClip;
        Device.BlendState = _alpha;
        _clipRect = null; _clipKnown = false;
        _segmentCount = 0; _staged4 = 0; _calls = 0; _quads = 0; _area = 0;
    }

    /// <summary>The largest rectangle of the logical aspect centred in a back buffer.</summary>
    public static Rectangle Letterbox(int backWidth, int backHeight, int logicalWidth, int logicalHeight)
    {
        float scale = Math.Min(backWidth / (float)logicalWidth, backHeight / (float)logicalHeight);
        int w = Math.Max(1, (int)MathF.Round(logicalWidth * scale)), h = Math.Max(1, (int)MathF.Round(logicalHeight * scale));
        return new Rectangle((backWidth - w) / 2, (backHeight - h) / 2, w, h);
    }

    // ---- batching ----
    // A frame's quads are kept until its end, in runs ("segments") of one texture, blend, flash use
    // and clip. A quad whose key differs from the last run's may join an earlier run of its key when
    // nothing drawn since overlaps it: the picture stays the same and a screen that alternates
    // textures (icons over panels over text) needs far fewer draw calls. Each run is one call.
    struct Segment
    {
        public Texture2D Texture;
        public BlendMode Blend;
        public bool Flash;
        public RectangleF? Clip;
        public int Head, Tail, Count;     // its quads, linked through _nextQuad
        public float X0, Y0, X1, Y1;      // bounds of its quads
    }

    const int Lookback = 24;          // runs searched back for one to join
    VertexPositionColorTexture[] _staged = new VertexPositionColorTexture[MaxQuads * 4];
    int[] _nextQuad = new int[MaxQuads];
    Segment[] _segments = new Segment[256];
    int[] _runLength = new int[256];   // quads of each run in the current upload
    int _staged4, _segmentCount;     // quads staged, runs

    public void DrawQuad(ITexture texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend)
    {
        var tex = (texture as Tex)?.T ?? ((Tex)White).T;
        Stage(tex, blend, tl, tr, br, bl);
    }

    public void DrawQuads(ITexture texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend)
    {
        var tex = (texture as Tex)?.T ?? ((Tex)White).T;
        for (int i = 0; i + 3 < vertices.Length; i += 4) Stage(tex, blend, vertices[i], vertices[i + 1], vertices[i + 2], vertices[i + 3]);
    }

    void Stage(Texture2D tex, BlendMode blend, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl)
    {
        if (_staged4 * 4 + 4 > _staged.Length) { Array.Resize(ref _staged, _staged.Length * 2); Array.Resize(ref _nextQuad, _nextQuad.Length * 2); }
        int q = _staged4++;
        int v = q * 4;
        Put(ref _staged[v], tl); Put(ref _staged[v + 1], tr); Put(ref _staged[v + 2], br); Put(ref _staged[v + 3], bl);
        _nextQuad[q] = -1;
        var u = tr.Position - tl.Position; var w = bl.Position - tl.Position;
        _area += MathF.Abs(u.X * w.Y - u.Y * w.X);
        bool flash = tl.Flash > 0 || tr.Flash > 0 || br.Flash > 0 || bl.Flash > 0;
        float x0 = Math.Min(Math.Min(tl.Position.X, tr.Position.X), Math.Min(br.Position.X, bl.Position.X)) - 1;
        float x1 = Math.Max(Math.Max(tl.Position.X, tr.Position.X), Math.Max(br.Position.X, bl.Position.X)) + 1;
        float y0 = Math.Min(Math.Min(tl.Position.Y, tr.Position.Y), Math.Min(br.Position.Y, bl.Position.Y)) - 1;
        float y1 = Math.Max(Math.Max(tl.Position.Y, tr.Position.Y), Math.Max(br.Position.Y, bl.Position.Y)) + 1;
        // The run to join: the last one, or an earlier one of the same key with nothing in between over this quad.
        int target = -1;
        for (int j = _segmentCount - 1, lo = Math.Max(0, _segmentCount - Lookback); j >= lo; j--)
        {
            ref var sg = ref _segments[j];
            if (sg.Texture == tex && sg.Blend == blend && sg.Flash == flash && sg.Clip == _clipRect) { target = j; break; }
            if (sg.X0 < x1 && x0 < sg.X1 && sg.Y0 < y1 && y0 < sg.Y1) break;
        }
        if (target < 0)
        {
            if (_segmentCount == _segments.Length) { Array.Resize(ref _segments, _segments.Length * 2); Array.Resize(ref _runLength, _segments.Length); }
            target = _segmentCount++;
            _segments[target] = new Segment { Texture = tex, Blend = blend, Flash = flash, Clip = _clipRect, Head = q, Tail = q, Count = 1, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };
            return;
        }
        ref var s = ref _segments[target];
        _nextQuad[s.Tail] = q; s.Tail = q; s.Count++;
        if (x0 < s.X0) s.X0 = x0; if (y0 < s.Y0) s.Y0 = y0; if (x1 > s.X1) s.X1 = x1; if (y1 > s.Y1) s.Y1 = y1;
    }

    static void Put(ref VertexPositionColorTexture d, in QuadVertex s)
    {
        d.Position = new Vector3(s.Position.X, s.Position.Y, -s.Flash);
        d.TextureCoordinate = s.Uv;
        var c = s.Color;
        int a = c.A;
        d.Color = new Color((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), (byte)a);
    }

    // Draws every run of the frame, in order. The runs' quads are laid out one run after another and
    // sent to the vertex buffer in one upload (per 4,096 quads), then each run is one draw call.
    void DrawSegments()
    {
        int seg = 0, q = _segmentCount > 0 ? _segments[0].Head : -1;
        while (seg < _segmentCount)
        {
            // Lay out as many whole or partial runs as the buffer holds.
            int first = seg, filled = 0;
            while (seg < _segmentCount && filled < MaxQuads)
            {
                ref var sg = ref _segments[seg];
                int start = filled;
                for (; q >= 0 && filled < MaxQuads; q = _nextQuad[q], filled++) Array.Copy(_staged, q * 4, _verts, filled * 4, 4);
                _runLength[seg] = filled - start;
                if (q >= 0) break; // this run goes on in the next upload
                seg++;
                if (seg < _segmentCount) q = _segments[seg].Head;
            }
            int last = Math.Min(seg, _segmentCount - 1);
            _vb.SetData(0, _verts, 0, filled * 4, VertexPositionColorTexture.VertexDeclaration.VertexStride, SetDataOptions.Discard);
            Device.SetVertexBuffer(_vb);
            Device.Indices = _ib;
            int offset = 0;
            for (int i = first; i <= last && offset < filled; i++)
            {
                int n = _runLength[i];
                if (n == 0) continue;
                ref var sg = ref _segments[i];
                ApplyClip(sg.Clip);
                Device.BlendState = sg.Blend == BlendMode.Additive ? _additive : _alpha;
                var effect = sg.Flash ? _effect : _plainEffect;
                effect.Texture = sg.Texture;
                effect.CurrentTechnique.Passes[0].Apply();
                Device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, offset * 6, n * 2);
                _calls++; _quads += n;
                offset += n;
            }
        }
        _segmentCount = 0; _staged4 = 0;
    }

    public void SetClip(RectangleF? clip) => _clipRect = clip;

    RectangleF? _appliedClip;
    bool _clipKnown;

    void ApplyClip(RectangleF? clip)
    {
        if (_clipKnown && clip == _appliedClip) return;
        _clipKnown = true; _appliedClip = clip;
        if (clip is not RectangleF r) { Device.RasterizerState = _noClip; return; }
        var vp = ScreenViewport;
        float sx = vp.Width / (float)LogicalWidth, sy = vp.Height / (float)LogicalHeight;
        int x0 = vp.X + (int)MathF.Floor((r.X + LogicalWidth / 2f) * sx);
        int x1 = vp.X + (int)MathF.Ceiling((r.Right + LogicalWidth / 2f) * sx);
        int y0 = vp.Y + (int)MathF.Floor((LogicalHeight / 2f - r.Top) * sy);
        int y1 = vp.Y + (int)MathF.Ceiling((LogicalHeight / 2f - r.Y) * sy);
        Device.ScissorRectangle = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Device.RasterizerState = _clip;
    }

    public void EndFrame()
    {
        UploadWritten();
        DrawSegments();
        DrawCallsLastFrame = _calls; QuadsLastFrame = _quads; QuadAreaLastFrame = _area;
        Device.RasterizerState = _noClip;
        _clipKnown = false;
    }

    public void Dispose()
    {
        _vb.Dispose(); _ib.Dispose(); _effect.Dispose(); _plainEffect.Dispose(); _additive.Dispose(); _noClip.Dispose(); _clip.Dispose();
        _white?.T.Dispose();
    }
}
