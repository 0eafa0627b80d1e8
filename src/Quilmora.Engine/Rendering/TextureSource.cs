namespace Quilmora.Engine.Rendering;

/// <summary>Something that yields a texture on the current backend (an atlas, a glyph page, a loaded image).</summary>
public interface ITextureSource
{
    ITexture Texture { get; }
}

/// <summary>A single image file as a texture source, loaded by the current backend on first use.</summary>
public sealed class ImageSource : ITextureSource
{
    readonly string _path;
    readonly Func<IRenderBackend, ITexture> _make;
    ITexture _texture;
    IRenderBackend _owner;
    /// <summary>The image file, or null for pixels made in code.</summary>
    public string FilePath { get; }
    public int PixelWidth { get; }
    public int PixelHeight { get; }

    public ImageSource(string pngPath)
    {
        _path = pngPath; FilePath = pngPath;
        var s = PngInfo.ReadSize(pngPath);
        PixelWidth = s?.Width ?? 0; PixelHeight = s?.Height ?? 0;
        _make = b => b.LoadTexture(_path);
    }

    /// <summary>The pixels of an image made in code (straight rgba rows), null for a file.</summary>
    public byte[] Pixels { get; }

    public ImageSource(string name, int width, int height, byte[] rgba)
    {
        _path = name; PixelWidth = width; PixelHeight = height; Pixels = rgba;
        _make = b => b.CreateTexture(name, width, height, rgba);
    }

    public ITexture Texture
    {
        get
        {
            var b = Renderer.Backend;
            if (b == null) return null;
            if (_owner != b) { _owner = b; _texture = _make(b); }
            return _texture;
        }
    }
}
