using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The stall screens' own pieces: the big star of a star upgrade and the rarity frames a cycling drop icon
/// shows behind a rare, epic or legendary hero's figurine.
public static class StallDetailsArt
{
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("StallDetailsAtlas");
        a.Add("stall_star_big", BigStar(256));
        a.Add("drop_frame_rare", Frame(128, C(0x4FA8FF), C(0x1E5FC0), 0, 8));
        a.Add("drop_frame_epic", Frame(128, C(0xC27BFF), C(0x6A2FB8), 6, 10));
        a.Add("drop_frame_legendary", Frame(128, C(0xFFD34A), C(0xD0821A), 12, 12));
        return a;
    }

    /// A glossy gold star with a soft light around it, drawn large so it stays crisp while it grows.
    static SKBitmap BigStar(int size) => Bmp(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f + size * 0.02f, k = size / 256f;
        using var halo = Fill(SKColors.White);
        halo.Shader = Radial(cx, cy, size * 0.5f, C(0xFFF3B0, 150), C(0xFFD34A, 50), C(0xFFD34A, 0));
        c.DrawCircle(cx, cy, size * 0.5f, halo);
        using var star = Star(cx, cy, 104 * k, 48 * k, 5, -90, 14 * k);
        Shadow(c, star, 0, 6 * k, 5 * k, C(0x7A3A00, 140));
        Glossy(c, star, C(0xFFC62E), 6 * k);
        using var inner = Star(cx, cy + 4 * k, 62 * k, 28 * k, 5, -90, 8 * k);
        using var fill = Fill(C(0xFFE680, 140));
        c.DrawPath(inner, fill);
    });

    /// A round frame in the rarity's colour: a glow, a bright ring and, for the higher tiers, small rays.
    static SKBitmap Frame(int size, SKColor light, SKColor deep, int rays, float ring) => Bmp(size, size, c =>
    {
        float cx = size / 2f, cy = size / 2f, r = size * 0.34f;
        using var glow = Fill(SKColors.White);
        glow.Shader = Radial(cx, cy, size * 0.5f, A(light, 0f), A(light, 0.15f), A(light, 0.55f), A(light, 0f));
        c.DrawCircle(cx, cy, size * 0.5f, glow);
        if (rays > 0)
        {
            using var burst = Star(cx, cy, size * 0.5f, r * 1.02f, rays, -90, 2);
            using var bp = Fill(A(light, 0.55f));
            c.DrawPath(burst, bp);
        }
        using var outer = Stroke(deep, ring + 4);
        c.DrawCircle(cx, cy, r, outer);
        using var band = Stroke(light, ring);
        c.DrawCircle(cx, cy, r, band);
        using var shine = Stroke(SKColors.White.WithAlpha(170), ring * 0.3f);
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 200, 70, false, shine);
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawCircle(cx, cy, r - ring / 2 - 2, clear);
    });
}
