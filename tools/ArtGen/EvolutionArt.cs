using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The evolution screen and the evo details popup: the screen's backdrop, the dark plates of its values and
/// its level requirement, the sockets the evos sit in, the ring that marks the star to earn, the popup's
/// card and the tip's info button.
public static class EvolutionArt
{
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("EvolutionAtlas");
        a.Add("evo_bg", Backdrop());
        a.Add("evo_plate", Plate(), new[] { 28, 28, 28, 28 });
        a.Add("evo_card", Card(), new[] { 44, 44, 44, 44 });
        a.Add("evo_slot", Slot());
        a.Add("evo_star_ring", StarRing());
        a.Add("evo_info", InfoButton());
        return a;
    }

    /// Deep teal night rising into violet, with a halo where the hero stands and climbing sparkles.
    static SKBitmap Backdrop() => Bmp(160, 284, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 284, C(0x2C1E78), C(0x1A2C6E), C(0x0C1838)); c.DrawRect(0, 0, 160, 284, f); }
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = Radial(80, 104, 86, C(0x9EF0FF, 120), C(0x6C7CF0, 50), C(0x6C7CF0, 0));
            c.DrawCircle(80, 104, 86, glow);
        }
        // Rising diamonds, denser near the floor.
        var rnd = new Random(32);
        using var spark = Fill(SKColors.White);
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rnd.NextDouble() * 160, y = (float)Math.Pow(rnd.NextDouble(), 0.6) * 284, s = 0.6f + (float)rnd.NextDouble() * 1.6f;
            spark.Color = SKColors.White.WithAlpha((byte)(20 + rnd.Next(60)));
            using var d = new SKPath();
            d.MoveTo(x, y - s * 1.6f); d.LineTo(x + s, y); d.LineTo(x, y + s * 1.6f); d.LineTo(x - s, y); d.Close();
            c.DrawPath(d, spark);
        }
        // Two faint arcs of light sweeping up around the hero.
        using (var arc = Stroke(C(0xBFF6FF, 34), 2.5f)) { c.DrawArc(new SKRect(18, 40, 142, 170), 200, 140, false, arc); c.DrawArc(new SKRect(30, 56, 130, 156), 20, 140, false, arc); }
        using var vignette = Fill(SKColors.White);
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 130), 185, new[] { C(0x000000, 0), C(0x000000, 0), C(0x040414, 160) }, new[] { 0f, 0.58f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 160, 284, vignette);
    });

    /// A translucent night-blue plate with a cyan inner rim (nine-slice).
    static SKBitmap Plate() => Bmp(88, 88, c =>
    {
        var r = new SKRect(3, 3, 85, 85);
        using var p = RRect(r, 22);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0x1A2458, 215), C(0x0E1234, 225)); c.DrawPath(p, f); }
        using (var rim = Stroke(C(0x9CE6FF, 110), 2f)) c.DrawRoundRect(new SKRect(6, 6, 82, 82), 19, 19, rim);
        using var edge = Stroke(C(0x050820, 210), 2f);
        c.DrawPath(p, edge);
    });

    /// The popup's card: a violet body with a lighter head band and a gold rim (nine-slice).
    static SKBitmap Card() => Bmp(132, 132, c =>
    {
        var r = new SKRect(4, 4, 128, 128);
        using var p = RRect(r, 36);
        Shadow(c, p, 0, 3, 4, C(0x000000, 120));
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0x4A3A9E), C(0x2C2068), C(0x1C1446)); c.DrawPath(p, f); }
        using (var rim = Stroke(C(0xFFD77A, 220), 3.5f)) c.DrawRoundRect(new SKRect(8, 8, 124, 124), 32, 32, rim);
        using (var inner = Stroke(C(0xFFFFFF, 50), 2f)) c.DrawRoundRect(new SKRect(13, 13, 119, 119), 27, 27, inner);
        using var edge = Stroke(C(0x120A30, 230), 3f);
        c.DrawPath(p, edge);
    });

    /// The round socket an evo sits in: a dark well with a bright lower lip.
    static SKBitmap Slot() => Bmp(104, 104, c =>
    {
        using (var sh = Fill(C(0x000000, 110))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawCircle(52, 56, 46, sh); }
        using (var f = Fill(SKColors.White)) { f.Shader = Radial(52, 44, 48, C(0x2E3C86), C(0x141A46)); c.DrawCircle(52, 52, 46, f); }
        using (var lip = Stroke(C(0x9CE6FF, 150), 3f)) c.DrawArc(new SKRect(8, 8, 96, 96), 20, 140, false, lip);
        using (var top = Stroke(C(0x000000, 90), 5f)) { top.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2); c.DrawArc(new SKRect(10, 10, 94, 94), 200, 140, false, top); }
        using var edge = Stroke(C(0x080A24, 230), 2.5f);
        c.DrawCircle(52, 52, 46, edge);
    });

    /// A soft golden ring with four rays, drawn additively around the star the evolution will light.
    static SKBitmap StarRing() => Bmp(96, 96, c =>
    {
        using (var glow = Fill(SKColors.White)) { glow.Shader = Radial(48, 48, 46, C(0xFFE27A, 0), C(0xFFE27A, 0), C(0xFFD040, 140), C(0xFFD040, 0)); c.DrawCircle(48, 48, 46, glow); }
        using (var ring = Stroke(C(0xFFF2B8, 200), 3f)) c.DrawCircle(48, 48, 30, ring);
        using var ray = Fill(C(0xFFF6D0, 190));
        foreach (var (dx, dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
        {
            using var p = new SKPath();
            float x = 48 + dx * 44, y = 48 + dy * 44;
            p.MoveTo(48 + dx * 32 - dy * 4, 48 + dy * 32 - dx * 4); p.LineTo(x, y); p.LineTo(48 + dx * 32 + dy * 4, 48 + dy * 32 + dx * 4); p.Close();
            c.DrawPath(p, ray);
        }
    });

    /// A glossy cyan coin with a white "i" made of a dot and a stem.
    static SKBitmap InfoButton() => Bmp(72, 72, c =>
    {
        using var disc = Circle(36, 36, 31);
        Glossy(c, disc, C(0x3FB6F0), 3f, true, 0.5f);
        using var ink = Fill(SKColors.White);
        using var outline = Stroke(C(0x0C3A5A), 3f);
        using var stem = RRect(new SKRect(31, 30, 41, 54), 4);
        c.DrawPath(stem, outline);
        c.DrawPath(stem, ink);
        c.DrawCircle(36, 21, 6, outline);
        c.DrawCircle(36, 21, 6, ink);
    });
}
