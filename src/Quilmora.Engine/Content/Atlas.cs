using System.Text.Json;
using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.Content;

/// <summary>
/// One sprite of an atlas: its pixel rectangle (from the image's top-left), nine-slice border
/// (left, bottom, right, top, in pixels) and pivot (0..1 from the bottom-left).
/// </summary>
public sealed class SpriteInfo
{
    public string Name { get; init; }
    public Atlas Atlas { get; init; }
    public int X { get; init; }
    public int Y { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Left, bottom, right, top border widths in pixels (zero: no nine-slice).</summary>
    public Vector4 Border { get; init; }
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Texture coordinates (0..1, v down) of the pixel rectangle: left, top, right, bottom.</summary>
    public Vector4 Uv
    {
        get
        {
            float tw = Math.Max(1, Atlas.PixelWidth), th = Math.Max(1, Atlas.PixelHeight);
            return new Vector4(X / tw, Y / th, (X + Width) / tw, (Y + Height) / th);
        }
    }

    public override string ToString() => $"{Atlas?.Name}/{Name} {Width}x{Height}";
}

/// <summary>
/// A named sheet of sprites on one texture. Loaded from "atlases/&lt;Name&gt;.json" beside its PNG, or
/// built in memory. The texture is made by the current backend on first draw (and again when the
/// backend changes), so atlases can be read before a window exists.
/// </summary>
public sealed class Atlas : ITextureSource
{
    readonly Dictionary<string, SpriteInfo> _sprites = new(StringComparer.Ordinal);
    readonly Func<IRenderBackend, ITexture> _makeTexture;
    ITexture _texture;
    IRenderBackend _textureOwner;
    string[] _sortedNames;
    // An atlas read from a file: its image, decoded on a worker thread once something asks for it.
    string _png;
    Task<DecodedImage> _decode;

    public string Name { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public IReadOnlyDictionary<string, SpriteInfo> Sprites => _sprites;

    Atlas(string name, int w, int h, Func<IRenderBackend, ITexture> makeTexture)
    {
        Name = name; PixelWidth = w; PixelHeight = h; _makeTexture = makeTexture;
    }

    /// <summary>
    /// The texture on the current backend, or null without one. An image file is decoded off the
    /// main thread (see <see cref="Prefetch"/>) and uploaded at the first draw after the decoding
    /// is done; until then this is null and the atlas's sprites are not drawn, rather than the
    /// frame waiting for the decoder.
    /// </summary>
    public ITexture Texture
    {
        get
        {
            var b = Renderer.Backend;
            if (b == null) return null;
            if (_textureOwner != b)
            {
                _textureOwner = b;
                _texture = null;
                if (_png != null && b.WantsPixels) StartDecode();
                else
                {
                    try { _texture = _makeTexture(b); }
                    catch (Exception e) { Log.Exception(e, $"Atlas '{Name}' texture"); }
                }
            }
            if (_decode != null && _decode.IsCompleted) Upload(b);
            return _texture;
        }
    }

    void Upload(IRenderBackend b)
    {
        var image = _decode.Result;
        _decode = null; // the pixels are the device's now
        if (image.Problem != null) { Log.Warning($"Atlas '{Name}': image '{_png}' could not be read: {image.Problem}"); return; }
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        try { _texture = b.CreateTexture(Name, image.Width, image.Height, image.Rgba, premultiplied: true); }
        catch (Exception e) { Log.Exception(e, $"Atlas '{Name}' texture"); }
        Uploads++; LastUploaded = Name;
        if (AllocProbe.On) Console.Error.WriteLine($"atlas upload {Name} at {Time.UnscaledTimeAsDouble:0.00} s in scene {SceneManager.ActiveScene?.Name}: {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
        UploadMs += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Atlas images handed to a backend so far, and the milliseconds that took (for --stats).</summary>
    public static int Uploads { get; private set; }
    public static double UploadMs { get; private set; }
    public static string LastUploaded { get; private set; }

    /// <summary>Waits for the decoding of the image, if any (a screenshot that must show every sprite).</summary>
    public void WaitForImage() => _decode?.Wait();

    /// <summary>Hands the decoded image to the backend now rather than at its first draw, waiting up to
    /// the given milliseconds for the decoding; false when it was not ready in time (it then goes at its
    /// first draw, as before).</summary>
    public bool UploadWithin(int milliseconds)
    {
        var d = _decode;
        if (d == null) return true;
        if (!d.IsCompleted && (milliseconds <= 0 || !d.Wait(milliseconds))) return false;
        _ = Texture; // uploads once decoded
        return true;
    }

    /// <summary>The image file the atlas was read from (null for one made in code).</summary>
    public string ImagePath => _png;
    /// <summary>The pixels of an atlas made in memory (straight rgba rows), else null.</summary>
    public byte[] Pixels { get; private init; }

    /// <summary>True while the image is being decoded or waits, decoded, for its first draw.</summary>
    public bool IsDecoding => _decode != null;

    /// <summary>
    /// Starts decoding the image on a worker thread when the backend will need its pixels, so that
    /// by the first draw only the upload is left. Sprites call it as soon as they name the atlas
    /// (while a screen is being built, behind a loading screen); calling it again does nothing.
    /// </summary>
    public void Prefetch()
    {
        if (_png == null || _decode != null) return;
        var b = Renderer.Backend;
        if (b == null || !b.WantsPixels || (_textureOwner == b && _texture != null)) return;
        StartDecode();
    }

    void StartDecode()
    {
        if (_decode != null) return;
        var path = _png;
        _decode = Task.Run(() => DecodedImage.Read(path));
    }

    public bool Has(string sprite) => sprite != null && _sprites.ContainsKey(sprite);
    public SpriteInfo Get(string sprite) => sprite != null && _sprites.TryGetValue(sprite, out var s) ? s : null;

    /// <summary>Sprites whose names start with the prefix, in ordinal name order.</summary>
    public void GetSpritesWithPrefix(string prefix, List<SpriteInfo> into)
    {
        into.Clear();
        _sortedNames ??= _sprites.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();
        foreach (var n in _sortedNames)
            if (n.StartsWith(prefix ?? "", StringComparison.Ordinal)) into.Add(_sprites[n]);
    }

    void Add(SpriteInfo s) { _sprites[s.Name] = s; _sortedNames = null; }

    /// <summary>Reads an atlas description and its PNG. Null (with a warning) when either is unusable.</summary>
    public static Atlas Load(string jsonPath)
    {
        string name = Path.GetFileNameWithoutExtension(jsonPath);
        string png = Path.ChangeExtension(jsonPath, ".png");
        var size = PngInfo.ReadSize(png);
        if (size == null) { Log.Warning($"Atlas '{name}': image '{png}' missing or unreadable."); return null; }
        try
        {
            var atlas = new Atlas(name, size.Value.Width, size.Value.Height, b => b.LoadTexture(png)) { _png = png };
            if (!OutsideText.TryReadText(jsonPath, 16 * 1024 * 1024, true, out var json, out _, out _, out var problem)) throw new IOException(problem);
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Atlas '{name}': no \"sprites\" object.");
                return atlas;
            }
            foreach (var p in sprites.EnumerateObject())
            {
                var e = p.Value;
                if (e.ValueKind != JsonValueKind.Object) continue;
                var border = Vector4.Zero;
                if (e.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Array && b.GetArrayLength() == 4)
                    border = new Vector4(Num(b[0]), Num(b[1]), Num(b[2]), Num(b[3]));
                var pivot = new Vector2(0.5f, 0.5f);
                if (e.TryGetProperty("pivot", out var pv) && pv.ValueKind == JsonValueKind.Array && pv.GetArrayLength() == 2)
                    pivot = new Vector2(Num(pv[0]), Num(pv[1]));
                atlas.Add(new SpriteInfo
                {
                    Name = p.Name, Atlas = atlas,
                    X = (int)Prop(e, "x"), Y = (int)Prop(e, "y"), Width = (int)Prop(e, "w"), Height = (int)Prop(e, "h"),
                    Border = border, Pivot = pivot,
                });
            }
            return atlas;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Atlas '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    static float Prop(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? Num(v) : 0;
    static float Num(JsonElement v) => v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0;

    /// <summary>An atlas made in memory from RGBA pixels (tests, generated sheets).</summary>
    public static Atlas FromPixels(string name, int width, int height, byte[] rgba, IEnumerable<(string name, Rectangle rect, Vector4 border)> sprites)
    {
        var atlas = new Atlas(name, width, height, b => b.CreateTexture(name, width, height, rgba)) { Pixels = rgba };
        foreach (var (n, r, border) in sprites)
            atlas.Add(new SpriteInfo { Name = n, Atlas = atlas, X = r.X, Y = r.Y, Width = r.Width, Height = r.Height, Border = border });
        return atlas;
    }

    /// <summary>A sprite-less sheet over a texture of a given size (the sheet describes itself with <see cref="AddSprite"/>).</summary>
    public static Atlas Empty(string name, int width, int height, Func<IRenderBackend, ITexture> makeTexture) => new(name, width, height, makeTexture);

    public SpriteInfo AddSprite(string name, Rectangle rect, Vector4 border = default, Vector2? pivot = null)
    {
        var s = new SpriteInfo { Name = name, Atlas = this, X = rect.X, Y = rect.Y, Width = rect.Width, Height = rect.Height, Border = border, Pivot = pivot ?? new Vector2(0.5f, 0.5f) };
        Add(s);
        return s;
    }
}

/// <summary>An image file decoded to premultiplied rgba rows (off the main thread), or why it could not be.</summary>
internal sealed class DecodedImage
{
    public int Width, Height;
    public byte[] Rgba;
    public string Problem;

    public static DecodedImage Read(string path)
    {
        try
        {
            using var fs = File.OpenRead(path);
            var image = StbImageSharp.ImageResult.FromStream(fs, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var px = image.Data;
            for (int i = 0; i + 3 < px.Length; i += 4)
            {
                int a = px[i + 3];
                if (a == 255) continue;
                px[i] = (byte)(px[i] * a / 255); px[i + 1] = (byte)(px[i + 1] * a / 255); px[i + 2] = (byte)(px[i + 2] * a / 255);
            }
            return new DecodedImage { Width = image.Width, Height = image.Height, Rgba = px };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            return new DecodedImage { Problem = e.Message };
        }
    }
}
