using Microsoft.Xna.Framework;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;

namespace Quilmora.Engine.Hosting;

/// <summary>
/// What one drawn frame of the game was, in the terms a bare program would draw it: sprites (an
/// image file, a pixel rectangle of it, where, how large, turned how far, tinted, blended, clipped)
/// and texts (the font files, the pixel size, the characters, where, the colour, outline copies),
/// in draw order. The bare comparison of --stats replays these (<see cref="BareComparison"/>).
/// </summary>
public sealed class FrameSnapshot
{
    public enum Kind : byte { Sprite, Text }

    public struct Item
    {
        public Kind Kind;
        /// <summary>Sprites: the image file (null: a plain white quad).</summary>
        public string Image;
        /// <summary>Sprites: the pixel rectangle of the image (left, top, width, height).</summary>
        public Rectangle Source;
        public bool FlipX, FlipY;
        /// <summary>Top-left corner in logical units (origin at the centre, y up), size along the quad's edges, turn in radians (y up).</summary>
        public Vector2 Corner, Size;
        public float Turn;
        public Color Color;
        public BlendMode Blend;
        public RectangleF? Clip;
        /// <summary>Texts: the chain's files, pixel size, characters and copies drawn for an outline or shadow.</summary>
        public string[] Fonts;
        public int FontSize;
        public string Text;
        public int Copies;
        public float Offset;
    }

    public readonly List<Item> Items = new();
    /// <summary>Images made in code that items name ("pixels:..."): their size and straight rgba rows.</summary>
    public readonly Dictionary<string, (int Width, int Height, byte[] Rgba)> Pixels = new();
    public int Sprites { get; private set; }
    public int Texts { get; private set; }

    /// <summary>The frame the UI system drew last (null without one).</summary>
    public static FrameSnapshot Take()
    {
        var ui = UISystem.Current;
        if (ui == null) return null;
        var snap = new FrameSnapshot();
        foreach (var w in ui.DrawOrder)
        {
            if (w == null || w.IsDestroyed || w._frameAlpha <= UIRect.ShownAlpha) continue;
            var clip = w._framePanel?.WorldClip;
            if (clip is RectangleF cr)
            {
                var b = w.CachedWorldBounds;
                if (b.Right < cr.X || b.X > cr.Right || b.Top < cr.Y || b.Y > cr.Top) continue;
            }
            if (w is Label l) snap.AddText(l, clip);
            else snap.AddQuads(w, clip);
        }
        return snap;
    }

    void AddText(Label l, RectangleF? clip)
    {
        var text = l.ProcessedText;
        if (string.IsNullOrWhiteSpace(text) || l.Font.Files.Count == 0) return;
        var r = l.RecordRect();
        var c = l.Color; c.A = l._frameAlpha;
        int copies = l.Effect switch { LabelEffect.Shadow => 1, LabelEffect.Outline => 4, LabelEffect.Outline8 => 8, _ => 0 };
        Items.Add(new Item
        {
            Kind = Kind.Text, Fonts = l.Font.Files.ToArray(), FontSize = l.PrintedFontSize, Text = text,
            Corner = new Vector2(r.X, r.Top), Color = c.ToColor(), Blend = l.Blend, Clip = clip,
            Copies = copies, Offset = l.EffectDistance.X,
        });
        Texts++;
    }

    void AddQuads(Widget w, RectangleF? clip)
    {
        ref var cache = ref w._drawCache;
        if (cache.Verts == null) return;
        for (int k = 0; k < cache.Count; k++)
        {
            var src = cache.Sources[k];
            string image = src switch { Atlas a => a.ImagePath, ImageSource i => i.FilePath, _ => null };
            byte[] pixels = image != null ? null : src switch { Atlas a => a.Pixels, ImageSource i => i.Pixels, _ => null };
            int tw = src switch { Atlas a => a.PixelWidth, ImageSource i => i.PixelWidth, _ => 1 };
            int th = src switch { Atlas a => a.PixelHeight, ImageSource i => i.PixelHeight, _ => 1 };
            if (src != null && image == null && pixels == null) continue; // a texture drawn in code at run time: nothing a bare program would have
            if (pixels != null) image = "pixels:" + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(pixels);
            int v = k * 4;
            var p0 = cache.Verts[v]; var p1 = cache.Verts[v + 1]; var p3 = cache.Verts[v + 3];
            var across = p1.Position - p0.Position; var down = p3.Position - p0.Position;
            float u0 = p0.Uv.X, v0 = p0.Uv.Y, u1 = p1.Uv.X, v1 = p3.Uv.Y;
            bool flipX = u1 < u0, flipY = v1 < v0;
            if (flipX) (u0, u1) = (u1, u0);
            if (flipY) (v0, v1) = (v1, v0);
            if (pixels != null) Pixels[image] = (tw, th, pixels);
            var source = image == null ? new Rectangle(0, 0, 1, 1)
                : new Rectangle((int)MathF.Round(u0 * tw), (int)MathF.Round(v0 * th), Math.Max(1, (int)MathF.Round((u1 - u0) * tw)), Math.Max(1, (int)MathF.Round((v1 - v0) * th)));
            Items.Add(new Item
            {
                Kind = Kind.Sprite, Image = image, Source = source, FlipX = flipX, FlipY = flipY,
                Corner = p0.Position, Size = new Vector2(across.Length(), down.Length()), Turn = MathF.Atan2(across.Y, across.X),
                Color = p0.Color, Blend = w.Blend, Clip = clip,
            });
            Sprites++;
        }
    }
}
