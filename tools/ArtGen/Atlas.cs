/*
 * Collects drawn sprites under unique names, places them on one sheet and writes it as a PNG with
 * a JSON index of positions. The order of calls matters: add the sprites, then Pack, which sets
 * their X and Y and the sheet's Width and Height, then Write, which reads them. Pack measures
 * several widths with Shelf and runs it once more to place the sprites at the best one.
 */
using System.Text.Json;
using SkiaSharp;

namespace ArtGen;

/// One drawn sprite before packing. Border is nine-slice insets (left, bottom, right, top) in pixels.
public sealed class Sprite
{
    public string Name;
    public SKBitmap Bitmap;
    public int[] Border;
    public float[] Pivot;
    public int X, Y;

    public Sprite(string name, SKBitmap bmp, int[] border = null, float[] pivot = null)
    {
        Name = name; Bitmap = bmp; Border = border; Pivot = pivot;
    }
}

/// A named group of sprites packed into one PNG with a JSON index beside it.
public sealed class Atlas
{
    public const int MaxSize = 4096;
    const int Pad = 2;

    public readonly string Name;
    public readonly List<Sprite> Sprites = new();
    readonly HashSet<string> _names = new();
    public int Width, Height;

    public Atlas(string name) { Name = name; }

    public void Add(Sprite s)
    {
        // Names become keys of the JSON object, so a duplicate throws before it is listed.
        if (!_names.Add(s.Name)) throw new InvalidOperationException($"{Name}: sprite '{s.Name}' drawn twice");
        DrawnText.Attribute(s.Name);
        Sprites.Add(s);
    }

    public void Add(string name, SKBitmap bmp, int[] border = null, float[] pivot = null) => Add(new Sprite(name, bmp, border, pivot));

    /// Shelf packing, tallest first; tries a few widths and keeps the smallest area that fits.
    public void Pack()
    {
        // The name breaks ties, so the layout doesn't depend on the order of adding.
        var order = Sprites.OrderByDescending(s => s.Bitmap.Height).ThenByDescending(s => s.Bitmap.Width).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        long area = order.Sum(s => (long)(s.Bitmap.Width + Pad) * (s.Bitmap.Height + Pad));
        // Max throws on an empty list, so an atlas needs at least one sprite.
        int widest = order.Max(s => s.Bitmap.Width) + Pad * 2;
        int best = -1; long bestArea = long.MaxValue; int bestH = 0;
        for (int w = 256; w <= MaxSize; w += 128)
        {
            if (w < widest) continue;
            // Skips widths whose sheet would be more than four times as tall as wide. With an area
            // of 1,000,000, width 384 is skipped (589,824) and 512 is tried (1,048,576).
            if ((long)w * w * 4 < area) continue;
            int h = Shelf(order, w, false);
            if (h > MaxSize) continue;
            long a = (long)w * h;
            if (a < bestArea) { bestArea = a; best = w; bestH = h; }
        }
        if (best < 0) throw new InvalidOperationException($"{Name}: sprites do not fit in {MaxSize}x{MaxSize}");
        Shelf(order, best, true);
        // Rounds the height up to a multiple of 4: 1001 becomes 1004, 1000 stays. MaxSize is such
        // a multiple too, so the limit still holds.
        Width = best; Height = (bestH + 3) / 4 * 4;
    }

    /// <summary>
    /// Fills rows from left to right and returns the height used; with place false it only
    /// measures. A row is as high as its tallest sprite. width has to hold the widest sprite plus
    /// both pads, which Pack ensures, since the fit isn't checked again after a wrap.
    /// </summary>
    static int Shelf(List<Sprite> order, int width, bool place)
    {
        int x = Pad, y = Pad, rowH = 0;
        foreach (var s in order)
        {
            int w = s.Bitmap.Width, h = s.Bitmap.Height;
            if (x + w + Pad > width) { x = Pad; y += rowH + Pad; rowH = 0; }
            if (place) { s.X = x; s.Y = y; }
            x += w + Pad;
            rowH = Math.Max(rowH, h);
        }
        return y + rowH + Pad;
    }

    public void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        using var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(bmp))
        {
            using var paint = new SKPaint { BlendMode = SKBlendMode.Src };
            foreach (var s in Sprites) c.DrawBitmap(s.Bitmap, s.X, s.Y, paint);
        }
        using (var img = SKImage.FromBitmap(bmp))
        using (var data = img.Encode(SKEncodedImageFormat.Png, 100))
        using (var f = File.Create(Path.Combine(dir, Name + ".png")))
            data.SaveTo(f);

        using var js = File.Create(Path.Combine(dir, Name + ".json"));
        // Declared after js, so it is disposed first and flushes its text before the file closes.
        using var w = new Utf8JsonWriter(js, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("width", Width);
        w.WriteNumber("height", Height);
        w.WriteStartObject("sprites");
        foreach (var s in Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
        {
            w.WriteStartObject(s.Name);
            w.WriteNumber("x", s.X); w.WriteNumber("y", s.Y);
            w.WriteNumber("w", s.Bitmap.Width); w.WriteNumber("h", s.Bitmap.Height);
            if (s.Border != null)
            {
                w.WriteStartArray("border");
                foreach (var b in s.Border) w.WriteNumberValue(b);
                w.WriteEndArray();
            }
            if (s.Pivot != null)
            {
                w.WriteStartArray("pivot");
                foreach (var p in s.Pivot) w.WriteNumberValue(MathF.Round(p, 4));
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
