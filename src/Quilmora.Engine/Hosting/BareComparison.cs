using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// The yardstick of --stats: what a bare MonoGame program costs for the same load. It draws, with a
/// plain SpriteBatch and FontStashSharp, as many sprites (of the same mean size, switching texture
/// as often as the game's draw calls do) and as many texts (of the same mean length and size) as
/// the game drew per frame, straight into the back buffer. None of the engine's code runs.
/// </summary>
public sealed class BareComparison : IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly List<Texture2D> _textures = new();
    readonly FontSystem _fonts;
    readonly SpriteFontBase _font;
    readonly Rectangle[] _spriteRects;
    readonly int[] _spriteTexture;
    readonly Color[] _spriteColours;
    readonly string[] _texts;
    readonly Vector2[] _textAt;
    readonly int _width, _height;
    public int Sprites { get; }
    public int Texts { get; }
    public int CharsPerText { get; }

    /// <param name="sprites">sprites per frame</param>
    /// <param name="batches">texture switches per frame to aim for (the game's draw calls)</param>
    /// <param name="spriteSide">mean side of a sprite in logical units</param>
    /// <param name="texts">texts per frame, each <paramref name="charsPerText"/> long at <paramref name="fontSize"/></param>
    public BareComparison(GraphicsDevice device, string assetRoot, int sprites, int batches, float spriteSide, int texts, int charsPerText, int fontSize)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        Sprites = Math.Max(0, sprites); Texts = Math.Max(0, texts); CharsPerText = Math.Max(1, charsPerText);

        // The game's own atlas pages as textures, else a plain one.
        var atlases = assetRoot == null ? null : Path.Combine(assetRoot, "atlases");
        if (atlases != null && Directory.Exists(atlases))
            foreach (var png in Directory.GetFiles(atlases, "*.png").OrderBy(p => p, StringComparer.Ordinal).Take(4))
                try { using var fs = File.OpenRead(png); _textures.Add(Texture2D.FromStream(device, fs, DefaultColorProcessors.PremultiplyAlpha)); }
                catch (Exception e) when (e is IOException or InvalidOperationException) { }
        if (_textures.Count == 0)
        {
            var t = new Texture2D(device, 64, 64);
            var px = new Color[64 * 64];
            Array.Fill(px, Color.White);
            t.SetData(px);
            _textures.Add(t);
        }

        // Sprites spread over the logical screen, in runs of one texture.
        _width = EngineSettings.Current.ScreenWidth; _height = EngineSettings.Current.ScreenHeight;
        var rng = new Random(7);
        int side = Math.Max(1, (int)MathF.Round(spriteSide));
        int run = Math.Max(1, Sprites / Math.Max(1, batches));
        _spriteRects = new Rectangle[Sprites];
        _spriteTexture = new int[Sprites];
        _spriteColours = new Color[Sprites];
        for (int i = 0; i < Sprites; i++)
        {
            _spriteRects[i] = new Rectangle(rng.Next(-side / 2, _width - side / 2), rng.Next(-side / 2, _height - side / 2), side, side);
            _spriteTexture[i] = i / run % _textures.Count;
            _spriteColours[i] = new Color(200 + rng.Next(56), 200 + rng.Next(56), 200 + rng.Next(56), 255);
        }

        _fonts = new FontSystem();
        var fontDir = assetRoot == null ? null : Path.Combine(assetRoot, "fonts");
        var face = fontDir != null && Directory.Exists(fontDir)
            ? Directory.GetFiles(fontDir).Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).OrderBy(p => p, StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (face != null) { _fonts.AddFont(File.ReadAllBytes(face)); _font = _fonts.GetFont(Math.Max(6, fontSize)); }
        const string sample = "Sample text 1234567890 for the bare program ";
        _texts = new string[Texts];
        _textAt = new Vector2[Texts];
        for (int i = 0; i < Texts; i++)
        {
            var chars = new char[CharsPerText];
            for (int k = 0; k < chars.Length; k++) chars[k] = sample[(i * 7 + k) % sample.Length];
            _texts[i] = new string(chars);
            _textAt[i] = new Vector2(rng.Next(0, Math.Max(1, _width - 80)), rng.Next(0, Math.Max(1, _height - 36)));
        }
    }

    /// <summary>One frame: clear, the sprites, then the texts, letterboxed like the game's logical screen.</summary>
    public void Draw()
    {
        var pp = _device.PresentationParameters;
        int bw = Math.Max(1, pp.BackBufferWidth), bh = Math.Max(1, pp.BackBufferHeight);
        float scale = Math.Min(bw / (float)_width, bh / (float)_height);
        var m = Matrix.CreateScale(scale, scale, 1) * Matrix.CreateTranslation((bw - _width * scale) / 2, (bh - _height * scale) / 2, 0);
        _device.SetRenderTarget(null);
        _device.Clear(new Color(18, 14, 30));
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone, null, m);
        for (int i = 0; i < _spriteRects.Length; i++)
            _batch.Draw(_textures[_spriteTexture[i]], _spriteRects[i], null, _spriteColours[i]);
        if (_font != null)
            for (int i = 0; i < _texts.Length; i++)
                _batch.DrawString(_font, _texts[i], _textAt[i], Color.White);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        foreach (var t in _textures) t.Dispose();
        _fonts.Dispose();
    }
}
