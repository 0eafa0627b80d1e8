using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// The yardstick of --stats: what a bare MonoGame program costs for the same screens. It replays
/// frames the game drew (<see cref="FrameSnapshot"/>, taken through the run) with a plain
/// SpriteBatch and FontStashSharp: the same image files, pixel rectangles, sizes, turns, tints,
/// blending and clip rectangles, and the texts in the same font files, sizes and places (outlines
/// as copies), straight into the back buffer. None of the engine's code runs while it draws.
/// The host alternates it with the game through the run, each time replaying the frames the game
/// has just drawn, so both sides are measured under the same conditions.
/// </summary>
public sealed class BareComparison : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    readonly Texture2D _white;
    readonly Dictionary<string, FontSystem> _fonts = new(StringComparer.Ordinal);
    Frame[] _frames = Array.Empty<Frame>();
    readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly BlendState _additive = new() { ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One, AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One };
    readonly int _width, _height;
    int _next;

    double _sprites, _texts;
    int _loaded;

    /// <summary>Sprites and texts per frame, on average over every frame loaded.</summary>
    public double Sprites => _loaded > 0 ? _sprites / _loaded : 0;
    public double Texts => _loaded > 0 ? _texts / _loaded : 0;
    /// <summary>Frames of the game loaded so far (over every <see cref="Load"/>).</summary>
    public int FramesLoaded => _loaded;

    struct Op
    {
        public bool IsText;
        public Texture2D Texture;
        public Rectangle Source;
        public Vector2 Position, Scale;
        public float Rotation;
        public SpriteEffects Effects;
        public Color Color;
        public bool Additive;
        public RectangleF? Clip;
        public SpriteFontBase Font;
        public string Text;
        public int Copies;
        public float Offset;
    }

    sealed class Frame { public Op[] Ops; }

    public BareComparison(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _width = EngineSettings.Current.ScreenWidth; _height = EngineSettings.Current.ScreenHeight;
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
    }

    /// <summary>
    /// The frames to replay from now on (the images and fonts they use are loaded once and kept);
    /// false when none of them can be replayed.
    /// </summary>
    public bool Load(IReadOnlyList<FrameSnapshot> snapshots)
    {
        var frames = new List<Frame>();
        foreach (var snap in snapshots)
        {
            if (snap == null) continue;
            var ops = new List<Op>(snap.Items.Count);
            foreach (var (key, img) in snap.Pixels)
                if (!_textures.ContainsKey(key))
                {
                    // Made in code by the game: the same pixels, premultiplied as the game's backend does.
                    var t = new Texture2D(_device, Math.Max(1, img.Width), Math.Max(1, img.Height));
                    var px = (byte[])img.Rgba.Clone();
                    for (int i = 0; i + 3 < px.Length; i += 4) { int a = px[i + 3]; px[i] = (byte)(px[i] * a / 255); px[i + 1] = (byte)(px[i + 1] * a / 255); px[i + 2] = (byte)(px[i + 2] * a / 255); }
                    t.SetData(px, 0, Math.Min(px.Length, img.Width * img.Height * 4));
                    _textures[key] = t;
                }
            foreach (var it in snap.Items) if (Make(it) is Op op) ops.Add(op);
            frames.Add(new Frame { Ops = ops.ToArray() });
            _sprites += snap.Sprites; _texts += snap.Texts; _loaded++;
        }
        if (frames.Count == 0) return false;
        _frames = frames.ToArray();
        _next = 0;
        return true;
    }

    // Logical units (origin at the centre, y up) to the bare program's screen units (top-left, y down).
    Vector2 Screen(Vector2 p) => new(p.X + _width / 2f, _height / 2f - p.Y);

    Op? Make(in FrameSnapshot.Item it)
    {
        var c = it.Color;
        var tint = Color.FromNonPremultiplied(c.R, c.G, c.B, c.A);
        if (it.Kind == FrameSnapshot.Kind.Text)
        {
            var font = FontFor(it.Fonts, it.FontSize);
            if (font == null) return null;
            return new Op { IsText = true, Font = font, Text = it.Text, Position = Screen(it.Corner), Color = tint, Additive = it.Blend == BlendMode.Additive, Clip = it.Clip, Copies = it.Copies, Offset = it.Offset };
        }
        var tex = it.Image == null ? _white : TextureFor(it.Image);
        if (tex == null) return null;
        var src = it.Image == null ? new Rectangle(0, 0, 1, 1) : it.Source;
        var fx = (it.FlipX ? SpriteEffects.FlipHorizontally : 0) | (it.FlipY ? SpriteEffects.FlipVertically : 0);
        return new Op
        {
            Texture = tex, Source = src, Position = Screen(it.Corner), Rotation = -it.Turn,
            Scale = new Vector2(it.Size.X / Math.Max(1, src.Width), it.Size.Y / Math.Max(1, src.Height)),
            Effects = fx, Color = tint, Additive = it.Blend == BlendMode.Additive, Clip = it.Clip,
        };
    }

    Texture2D TextureFor(string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        try { using var fs = File.OpenRead(path); t = Texture2D.FromStream(_device, fs, DefaultColorProcessors.PremultiplyAlpha); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { t = null; }
        return _textures[path] = t;
    }

    SpriteFontBase FontFor(string[] files, int size)
    {
        var key = string.Join('|', files);
        if (!_fonts.TryGetValue(key, out var fs))
        {
            fs = new FontSystem();
            foreach (var f in files)
                try { fs.AddFont(File.ReadAllBytes(f)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
            _fonts[key] = fs;
        }
        return fs.GetFont(Math.Max(1, size));
    }

    /// <summary>One frame: clear, then the next replayed frame of the game, letterboxed like the game's logical screen.</summary>
    public void Draw()
    {
        if (_frames.Length == 0) return;
        var frame = _frames[_next];
        _next = (_next + 1) % _frames.Length;
        var pp = _device.PresentationParameters;
        int bw = Math.Max(1, pp.BackBufferWidth), bh = Math.Max(1, pp.BackBufferHeight);
        float scale = Math.Min(bw / (float)_width, bh / (float)_height);
        float ox = (bw - _width * scale) / 2, oy = (bh - _height * scale) / 2;
        var m = Matrix.CreateScale(scale, scale, 1) * Matrix.CreateTranslation(ox, oy, 0);
        _device.SetRenderTarget(null);
        _device.Clear(new Color(18, 14, 30));
        bool open = false, additive = false;
        RectangleF? clip = null;
        foreach (ref readonly var op in frame.Ops.AsSpan())
        {
            if (!open || op.Additive != additive || op.Clip != clip)
            {
                if (open) _batch.End();
                additive = op.Additive; clip = op.Clip;
                if (clip is RectangleF r)
                {
                    int x0 = (int)MathF.Floor(ox + (r.X + _width / 2f) * scale), x1 = (int)MathF.Ceiling(ox + (r.Right + _width / 2f) * scale);
                    int y0 = (int)MathF.Floor(oy + (_height / 2f - r.Top) * scale), y1 = (int)MathF.Ceiling(oy + (_height / 2f - r.Y) * scale);
                    _device.ScissorRectangle = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
                _batch.Begin(SpriteSortMode.Deferred, additive ? _additive : BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
                    clip != null ? _scissor : RasterizerState.CullNone, null, m);
                open = true;
            }
            if (op.IsText)
            {
                for (int k = 0; k < op.Copies; k++)
                {
                    float dx = k % 2 == 0 ? op.Offset : -op.Offset, dy = k < 2 ? -op.Offset : op.Offset;
                    op.Font.DrawText(_batch, op.Text, op.Position + new Vector2(dx, dy), new Color(0, 0, 0, (int)op.Color.A));
                }
                op.Font.DrawText(_batch, op.Text, op.Position, op.Color);
            }
            else _batch.Draw(op.Texture, op.Position, op.Source, op.Color, op.Rotation, Vector2.Zero, op.Scale, op.Effects, 0);
        }
        if (open) _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        foreach (var t in _textures.Values) t?.Dispose();
        _white.Dispose();
        foreach (var f in _fonts.Values) f.Dispose();
        _scissor.Dispose(); _additive.Dispose();
    }
}
