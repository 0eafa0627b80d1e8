using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quilmora.Engine.Rendering;

/// <summary>
/// Draws quads with MonoGame into the logical screen, letterboxed into the back buffer.
/// Quads are batched into one dynamic vertex buffer and flushed when the texture, blend or clip
/// changes. Textures are kept premultiplied; vertex colours come in straight alpha and are
/// premultiplied here. One BasicEffect serves every draw: its fog, driven per vertex by the
/// quad's Flash value through z, pushes texels toward white for colours brighter than 1.
/// Nothing is allocated per frame.
/// </summary>
public sealed class MonoGameBackend : IRenderBackend, IDisposable
{
    sealed class Tex : ITexture
    {
        public Texture2D T;
        public string Name { get; init; }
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

    readonly VertexPositionColorTexture[] _verts = new VertexPositionColorTexture[MaxQuads * 4];
    readonly DynamicVertexBuffer _vb;
    readonly IndexBuffer _ib;
    readonly BasicEffect _effect;
    readonly BlendState _alpha, _additive;
    readonly RasterizerState _noClip, _clip;
    Tex _white;
    int _count;              // quads pending
    int _vbOffset;           // quads already in the vertex buffer this cycle
    Texture2D _batchTex;
    BlendMode _batchBlend;
    RectangleF? _clipRect;
    bool _clipDirty;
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

    public ITexture CreateTexture(string name, int width, int height, byte[] rgba)
    {
        var t = new Texture2D(Device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color);
        if (rgba != null) t.SetData(Premultiplied(rgba, width * height * 4));
        return new Tex { T = t, Name = name };
    }

    public void UpdateTexture(ITexture texture, int x, int y, int w, int h, byte[] rgba)
    {
        if (texture is not Tex t || w <= 0 || h <= 0) return;
        Flush();
        t.T.SetData(0, new Rectangle(x, y, w, h), Premultiplied(rgba, w * h * 4), 0, w * h * 4);
    }

    static byte[] Premultiplied(byte[] rgba, int n)
    {
        var p = new byte[n];
        for (int i = 0; i + 3 < n && i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            p[i] = (byte)(rgba[i] * a / 255); p[i + 1] = (byte)(rgba[i + 1] * a / 255); p[i + 2] = (byte)(rgba[i + 2] * a / 255); p[i + 3] = (byte)a;
        }
        return p;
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
        Device.Viewport = new Viewport(0, 0, bw, bh);
        Device.Clear(Color.Black);
        Device.Viewport = new Viewport(ScreenViewport);
        Device.Clear(clear);
        Device.DepthStencilState = DepthStencilState.None;
        Device.SamplerStates[0] = SamplerState.LinearClamp;
        Device.RasterizerState = _noClip;
        Device.BlendState = _alpha;
        _batchBlend = BlendMode.Alpha;
        _batchTex = null;
        _clipRect = null; _clipDirty = false;
        _count = 0; _calls = 0; _quads = 0; _area = 0;
    }

    /// <summary>The largest rectangle of the logical aspect centred in a back buffer.</summary>
    public static Rectangle Letterbox(int backWidth, int backHeight, int logicalWidth, int logicalHeight)
    {
        float scale = Math.Min(backWidth / (float)logicalWidth, backHeight / (float)logicalHeight);
        int w = Math.Max(1, (int)MathF.Round(logicalWidth * scale)), h = Math.Max(1, (int)MathF.Round(logicalHeight * scale));
        return new Rectangle((backWidth - w) / 2, (backHeight - h) / 2, w, h);
    }

    public void DrawQuad(ITexture texture, in QuadVertex tl, in QuadVertex tr, in QuadVertex br, in QuadVertex bl, BlendMode blend)
    {
        var tex = (texture as Tex)?.T ?? ((Tex)White).T;
        if (tex != _batchTex || blend != _batchBlend || _clipDirty || _count == MaxQuads - _vbOffset)
        {
            Flush();
            _batchTex = tex; _batchBlend = blend;
            if (_clipDirty) ApplyClip();
            if (_vbOffset >= MaxQuads) _vbOffset = 0;
        }
        int v = (_vbOffset + _count) * 4;
        Put(ref _verts[v], tl); Put(ref _verts[v + 1], tr); Put(ref _verts[v + 2], br); Put(ref _verts[v + 3], bl);
        _count++;
        var u = tr.Position - tl.Position; var w = bl.Position - tl.Position;
        _area += MathF.Abs(u.X * w.Y - u.Y * w.X);
    }

    public void DrawQuads(ITexture texture, ReadOnlySpan<QuadVertex> vertices, BlendMode blend)
    {
        var tex = (texture as Tex)?.T ?? ((Tex)White).T;
        int quads = vertices.Length / 4, done = 0;
        while (done < quads)
        {
            if (tex != _batchTex || blend != _batchBlend || _clipDirty || _count == MaxQuads - _vbOffset)
            {
                Flush();
                _batchTex = tex; _batchBlend = blend;
                if (_clipDirty) ApplyClip();
                if (_vbOffset >= MaxQuads) _vbOffset = 0;
            }
            int n = Math.Min(quads - done, MaxQuads - _vbOffset - _count);
            int v = (_vbOffset + _count) * 4;
            for (int i = done * 4, end = (done + n) * 4; i < end; i += 4, v += 4)
            {
                Put(ref _verts[v], vertices[i]); Put(ref _verts[v + 1], vertices[i + 1]); Put(ref _verts[v + 2], vertices[i + 2]); Put(ref _verts[v + 3], vertices[i + 3]);
                var u = vertices[i + 1].Position - vertices[i].Position; var w = vertices[i + 3].Position - vertices[i].Position;
                _area += MathF.Abs(u.X * w.Y - u.Y * w.X);
            }
            _count += n;
            done += n;
        }
    }

    static void Put(ref VertexPositionColorTexture d, in QuadVertex s)
    {
        d.Position = new Vector3(s.Position.X, s.Position.Y, -s.Flash);
        d.TextureCoordinate = s.Uv;
        var c = s.Color;
        int a = c.A;
        d.Color = new Color((byte)(c.R * a / 255), (byte)(c.G * a / 255), (byte)(c.B * a / 255), (byte)a);
    }

    void Flush()
    {
        if (_count == 0) return;
        int first = _vbOffset * 4;
        _vb.SetData(first * VertexPositionColorTexture.VertexDeclaration.VertexStride, _verts, first, _count * 4,
            VertexPositionColorTexture.VertexDeclaration.VertexStride, _vbOffset == 0 ? SetDataOptions.Discard : SetDataOptions.NoOverwrite);
        Device.SetVertexBuffer(_vb);
        Device.Indices = _ib;
        Device.BlendState = _batchBlend == BlendMode.Additive ? _additive : _alpha;
        _effect.Texture = _batchTex;
        _effect.CurrentTechnique.Passes[0].Apply();
        Device.DrawIndexedPrimitives(PrimitiveType.TriangleList, first, 0, _count * 2);
        _calls++; _quads += _count;
        _vbOffset += _count;
        _count = 0;
    }

    public void SetClip(RectangleF? clip)
    {
        if (clip == _clipRect) return;
        Flush();
        _clipRect = clip;
        _clipDirty = true;
    }

    void ApplyClip()
    {
        _clipDirty = false;
        if (_clipRect is not RectangleF r) { Device.RasterizerState = _noClip; return; }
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
        Flush();
        _vbOffset = 0;
        DrawCallsLastFrame = _calls; QuadsLastFrame = _quads; QuadAreaLastFrame = _area;
        Device.RasterizerState = _noClip;
    }

    public void Dispose()
    {
        _vb.Dispose(); _ib.Dispose(); _effect.Dispose(); _additive.Dispose(); _noClip.Dispose(); _clip.Dispose();
        _white?.T.Dispose();
    }
}
