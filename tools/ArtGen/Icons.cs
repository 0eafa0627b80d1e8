/*
 * Loads vector icons and unpacks a web font for drawing. IconSet reads a folder of SVG files once,
 * keeping their text and declared size, and parses an icon anew each time Draw paints it, because
 * the colour is substituted into the text first. Render is Draw on a bitmap of its own. Woff
 * stands apart and works purely on bytes, turning a compressed font file into the plain table
 * layout.
 */
using System.IO.Compression;
using SkiaSharp;
using Svg.Skia;

namespace ArtGen;

/// An icon set: a folder of SVG files (NAME.svg, in the folder named after the set), read once; icons
/// render to bitmaps through Svg.Skia. The folder holds only the icons the art draws.
public sealed class IconSet
{
    /// <summary>
    /// Keyed by file name without extension, and case-sensitive.
    /// </summary>
    readonly Dictionary<string, (string svg, int w, int h)> _icons = new(StringComparer.Ordinal);
    public readonly string Prefix;

    public IconSet(string dir)
    {
        // The trailing separator has to go first, or GetFileName would return an empty string.
        Prefix = Path.GetFileName(Path.TrimEndingDirectorySeparator(dir));
        foreach (var file in Directory.GetFiles(dir, "*.svg"))
        {
            string svg = File.ReadAllText(file);
            _icons[Path.GetFileNameWithoutExtension(file)] = (svg, Attr(svg, "width"), Attr(svg, "height"));
        }
        if (_icons.Count == 0) throw new FileNotFoundException($"no icons in {dir}");
    }

    /// A whole-number attribute of the root element.
    static int Attr(string svg, string name)
    {
        int root = svg.IndexOf("<svg", StringComparison.Ordinal), end = svg.IndexOf('>', root);
        // The search stops at the end of the root tag, so sizes of child elements don't count. The
        // leading space keeps stroke-width from matching width.
        int at = svg.IndexOf(" " + name + "=\"", root, end - root, StringComparison.Ordinal);
        if (at < 0) throw new InvalidDataException($"svg without {name}");
        // The 3 skips the space, the equals sign and the opening quote. The value must be a whole
        // number; 24.5 or 1em makes int.Parse throw.
        at += name.Length + 3;
        return int.Parse(svg.AsSpan(at, svg.IndexOf('"', at) - at), System.Globalization.CultureInfo.InvariantCulture);
    }

    public bool Has(string name) => _icons.ContainsKey(name);

    /// Draws the icon into rect on the canvas; colour replaces currentColor (monochrome sets).
    public void Draw(SKCanvas c, string name, SKRect rect, string colour = "#ffffff")
    {
        if (!_icons.TryGetValue(name, out var ic)) throw new KeyNotFoundException($"icon {Prefix}:{name}");
        using var sk = new SKSvg();
        using var pic = sk.FromSvg(ic.svg.Replace("currentColor", colour));
        if (pic == null) throw new InvalidOperationException($"icon {name} did not parse");
        // The smaller ratio fits the whole icon in without distortion: a 24 by 24 icon in a 64 by
        // 48 rect gets scale 2 and is centred with 8 free on the left and right.
        float s = Math.Min(rect.Width / ic.w, rect.Height / ic.h);
        c.Save();
        c.Translate(rect.MidX - ic.w * s / 2, rect.MidY - ic.h * s / 2);
        c.Scale(s);
        c.DrawPicture(pic);
        c.Restore();
    }

    public SKBitmap Render(string name, int size, string colour = "#ffffff") =>
        Gfx.Bmp(size, size, c => Draw(c, name, new SKRect(0, 0, size, size), colour));
}

/// Reads a WOFF 1.0 font (zlib-compressed sfnt tables) back into a plain sfnt.
public static class Woff
{
    public static byte[] ToSfnt(byte[] woff)
    {
        // Font files are big-endian, so numbers are put together byte by byte.
        static uint U32(byte[] b, int o) => (uint)(b[o] << 24 | b[o + 1] << 16 | b[o + 2] << 8 | b[o + 3]);
        static ushort U16(byte[] b, int o) => (ushort)(b[o] << 8 | b[o + 1]);
        if (U32(woff, 0) != 0x774F4646) throw new InvalidDataException("not a WOFF file");
        uint flavor = U32(woff, 4);
        int n = U16(woff, 12);
        var tables = new List<(uint tag, uint check, byte[] data)>();
        for (int i = 0; i < n; i++)
        {
            int e = 44 + i * 20;
            uint tag = U32(woff, e), off = U32(woff, e + 4), comp = U32(woff, e + 8), orig = U32(woff, e + 12), chk = U32(woff, e + 16);
            byte[] data;
            // A table whose stored size equals its original size isn't compressed and is copied as
            // it is.
            if (comp < orig)
            {
                using var zs = new ZLibStream(new MemoryStream(woff, (int)off, (int)comp), CompressionMode.Decompress);
                data = new byte[orig];
                int read = 0;
                // Read may return fewer bytes than asked for, hence the loop.
                while (read < orig) { int k = zs.Read(data, read, (int)orig - read); if (k <= 0) break; read += k; }
            }
            else data = woff.AsSpan((int)off, (int)orig).ToArray();
            tables.Add((tag, chk, data));
        }
        // The sfnt directory has to be in ascending tag order, since readers may search it by
        // halving.
        tables.Sort((a, b) => a.tag.CompareTo(b.tag));
        // Finds the largest power of two not above n for the header's search fields; 10 tables
        // give es = 3, then 128 and 160 - 128 = 32.
        int es = 0; while ((1 << (es + 1)) <= n) es++;
        var ms = new MemoryStream();
        void W32(uint v) { ms.WriteByte((byte)(v >> 24)); ms.WriteByte((byte)(v >> 16)); ms.WriteByte((byte)(v >> 8)); ms.WriteByte((byte)v); }
        void W16(int v) { ms.WriteByte((byte)(v >> 8)); ms.WriteByte((byte)v); }
        W32(flavor); W16(n); W16((1 << es) * 16); W16(es); W16(n * 16 - (1 << es) * 16);
        uint offset = (uint)(12 + 16 * n);
        // The directory stores the true length, while offsets advance by the length rounded up to
        // 4, so 5 bytes take 8. The padding written in the next loop must match this.
        foreach (var t in tables) { W32(t.tag); W32(t.check); W32(offset); W32((uint)t.data.Length); offset += (uint)((t.data.Length + 3) & ~3); }
        foreach (var t in tables) { ms.Write(t.data); for (int p = t.data.Length; (p & 3) != 0; p++) ms.WriteByte(0); }
        return ms.ToArray();
    }
}
