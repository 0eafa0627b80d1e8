/*
 * Draws the pictures for ad placements as bitmaps and gathers them in one atlas under fixed names.
 * Build is the way in: it calls one painter per large picture and draws the small pieces inline.
 * The painters clip the canvas to a rounded card and then paint back to front, sharing helpers for
 * sky, sun, hills, emoji icons and sparkles. The order of the draw calls is the layering, so
 * moving a call changes what hides what. The sprites in the returned atlas have no positions until
 * Pack runs.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The sample creatives of the desktop's ad services: the placeholder banner's picture, the full-screen
/// interstitial's picture and the native ad's main image; plus the pieces of the ad screens.
public static class Ads
{
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("AdAtlas");
        a.Add("ad_banner_art", Banner(ctx));
        a.Add("ad_interstitial_art", Interstitial(ctx));
        a.Add("ad_native_main", Native(ctx));
        a.Add("ad_native_empty", Bmp(480, 270, c =>
        {
            using var f = Fill(C(0xEDE6F7)); f.Shader = VGrad(0, 270, C(0xF4EEFB), C(0xDCD2EE)); c.DrawRect(0, 0, 480, 270, f);
            for (int i = 0; i < 3; i++) { using var d = Fill(C(0xB9ACD6)); c.DrawCircle(200 + i * 40, 135, 10, d); }
        }));
        // The outline starts at 2 and its corner radius is 12, so the curve ends at pixel 14.
        // Insets of 14 keep the corners unstretched and leave 44 by 12 pixels to stretch.
        a.Add("ad_tag", Bmp(72, 40, c =>
        {
            using var p = RRect(new SKRect(2, 2, 70, 38), 12);
            using var f = Fill(C(0xFFC83A)); c.DrawPath(p, f);
            using var o = Stroke(C(0x7A4A00), 3); c.DrawPath(p, o);
        }), border: new[] { 14, 14, 14, 14 });
        // With radius 8 on a height of 16 the ends are half circles. Insets of 8 at top and bottom
        // use up the whole height, so the part left to stretch is the middle 16 pixels of the
        // width.
        a.Add("ad_progress_fill", Bmp(32, 16, c =>
        {
            using var p = RRect(new SKRect(0, 0, 32, 16), 8);
            using var f = Fill(SKColors.White); f.Shader = VGrad(0, 16, C(0xFFF07A), C(0xFFB21E)); c.DrawPath(p, f);
        }), border: new[] { 8, 8, 8, 8 });
        a.Add("ad_close_round", Bmp(72, 72, c =>
        {
            using var ring = Circle(36, 36, 32);
            using var f = Fill(C(0x000000, 150)); c.DrawPath(ring, f);
            using var o = Stroke(C(0xFFFFFF, 220), 4); c.DrawPath(ring, o);
            using var x = Stroke(SKColors.White, 7);
            c.DrawLine(24, 24, 48, 48, x); c.DrawLine(48, 24, 24, 48, x);
        }));
        return a;
    }

    static void Sky(SKCanvas c, int w, int h, uint top, uint bottom)
    {
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(0, h, C(top), C(bottom));
        c.DrawRect(0, 0, w, h, f);
    }

    /// <summary>
    /// Rays first, then the glow, then the disc, which hides the point where the rays meet. A ray
    /// spans 0.16 rad of a step of about 0.45 and reaches out to 3r, so it can run past the card
    /// and relies on the caller's clip.
    /// </summary>
    static void Sun(SKCanvas c, float x, float y, float r)
    {
        for (int i = 0; i < 14; i++)
        {
            using var ray = new SKPath();
            float a0 = i * MathF.PI * 2 / 14, a1 = a0 + 0.16f;
            ray.MoveTo(x, y); ray.LineTo(x + r * 3 * MathF.Cos(a0), y + r * 3 * MathF.Sin(a0)); ray.LineTo(x + r * 3 * MathF.Cos(a1), y + r * 3 * MathF.Sin(a1)); ray.Close();
            using var rp = Fill(C(0xFFF4B0, 70)); c.DrawPath(ray, rp);
        }
        using var glow = Fill(SKColors.White); glow.Shader = Radial(x, y, r * 1.6f, C(0xFFF6C0, 200), C(0xFFF6C0, 0));
        c.DrawCircle(x, y, r * 1.6f, glow);
        using var body = Circle(x, y, r);
        Glossy(c, body, C(0xFFC53A), 3);
    }

    /// <summary>
    /// Builds a sine ridge of one full wave over w, with top as its mid-line and top - amp as its
    /// crest, where the gradient starts. Samples are 8 pixels apart; 600 and 480 divide evenly by
    /// 8, so the last one lands on the right edge. With another width the ridge would stop short
    /// and slope to the bottom corner.
    /// </summary>
    static void Hill(SKCanvas c, int w, int h, float top, float amp, uint colour, float phase)
    {
        using var p = new SKPath();
        p.MoveTo(0, h);
        for (int x = 0; x <= w; x += 8) p.LineTo(x, top + amp * MathF.Sin(x / (float)w * MathF.PI * 2 + phase));
        p.LineTo(w, h); p.Close();
        using var f = Fill(C(colour)); f.Shader = VGrad(top - amp, h, Light(C(colour), 0.15f), Dark(C(colour), 0.2f));
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Moves the origin to the icon's centre so that the rotation turns about it. The shadow is
    /// drawn in the same rotated frame and tilts with the icon; Restore undoes both for the next
    /// call.
    /// </summary>
    static void Icon(Ctx ctx, SKCanvas c, string name, float cx, float cy, float size, float rot = 0)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(rot);
        using var shadow = Fill(C(0x2A1450, 60));
        c.DrawOval(0, size * 0.48f, size * 0.36f, size * 0.08f, shadow);
        ctx.Emoji.Draw(c, name, new SKRect(-size / 2, -size / 2, size / 2, size / 2));
        c.Restore();
    }

    static void Sparkle(SKCanvas c, float x, float y, float r, uint colour = 0xFFFFFF)
    {
        using var s = Star(x, y, r, r * 0.28f, 4, -90);
        using var f = Fill(C(colour, 230)); c.DrawPath(s, f);
    }

    // A sunny island of sweets under a big sun: the placeholder banner's picture.
    static SKBitmap Banner(Ctx ctx) => Bmp(600, 500, c =>
    {
        // The clip must come before the painting, since it affects later calls only. The same path
        // is stroked at the end: half of the 8 pixel rim falls outside the clip, so 4 pixels show.
        using var clip = RRect(new SKRect(0, 0, 600, 500), 28);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Sky(c, 600, 500, 0x7FD3FF, 0xD8F3FF);
        Sun(c, 470, 120, 56);
        using (var cloud = Fill(C(0xFFFFFF, 230)))
        {
            c.DrawCircle(120, 118, 36, cloud); c.DrawCircle(165, 98, 50, cloud); c.DrawCircle(215, 118, 36, cloud);
            using var bottom = RRect(new SKRect(92, 110, 244, 154), 22); c.DrawPath(bottom, cloud);
        }
        Hill(c, 600, 500, 330, 18, 0x4FC3E8, 0.4f);                // sea
        using (var foam = Stroke(C(0xFFFFFF, 160), 4)) for (int i = 0; i < 5; i++) c.DrawLine(40 + i * 120, 350 + (i % 2) * 14, 90 + i * 120, 350 + (i % 2) * 14, foam);
        Hill(c, 600, 500, 390, 26, 0x9BE36A, 1.8f);                // island
        Hill(c, 600, 500, 440, 14, 0x6CC74C, 3.1f);
        Icon(ctx, c, "palm-tree", 90, 330, 150, -4);
        Icon(ctx, c, "soft-ice-cream", 230, 370, 120, -8);
        Icon(ctx, c, "cupcake", 350, 390, 104, 6);
        Icon(ctx, c, "lollipop", 460, 372, 116, 10);
        Icon(ctx, c, "doughnut", 540, 430, 80, -12);
        Icon(ctx, c, "wrapped-gift", 300, 220, 96, 8);
        Sparkle(c, 250, 170, 18); Sparkle(c, 360, 250, 12); Sparkle(c, 560, 260, 16, 0xFFF3A0);
        using var rim = Stroke(C(0xFFFFFF, 200), 8);
        c.DrawPath(clip, rim);
    });

    // A chest of gems in a burst of light: the interstitial's picture.
    static SKBitmap Interstitial(Ctx ctx) => Bmp(520, 520, c =>
    {
        using var bg = Fill(SKColors.White); bg.Shader = Radial(260, 250, 300, C(0xFFE89A), C(0xFF9AD0), C(0x8A5BE0));
        using var clip = RRect(new SKRect(0, 0, 520, 520), 36);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        c.DrawRect(0, 0, 520, 520, bg);
        // Rays of 0.2 rad every 0.39 rad leave gaps of nearly the same width. Their length of 520
        // exceeds the 382 pixels to the farthest corner, so the ray ends stay hidden beyond the
        // clip.
        for (int i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            float a0 = i * MathF.PI * 2 / 16, a1 = a0 + 0.2f;
            ray.MoveTo(260, 280); ray.LineTo(260 + 520 * MathF.Cos(a0), 280 + 520 * MathF.Sin(a0)); ray.LineTo(260 + 520 * MathF.Cos(a1), 280 + 520 * MathF.Sin(a1)); ray.Close();
            using var rp = Fill(C(0xFFFFFF, 46)); c.DrawPath(ray, rp);
        }
        // The chest: body, lid and a gold band.
        using (var body = RRect(new SKRect(130, 290, 390, 440), 20)) Glossy(c, body, C(0xB2622A), 5);
        using (var lid = RRect(new SKRect(118, 236, 402, 306), 30)) Glossy(c, lid, C(0xC8743A), 5);
        using (var band = RRect(new SKRect(238, 250, 282, 420), 10)) Glossy(c, band, C(0xFFC83A), 4);
        using (var lockp = Circle(260, 330, 22)) Glossy(c, lockp, C(0xFFE07A), 4);
        uint[] gems = { 0xFF4F8A, 0x4FB8FF, 0x5BE07A, 0xB67BFF, 0xFFD23A };
        for (int i = 0; i < 5; i++)
        {
            using var g = Gem(170 + i * 45, 214 - (i % 2) * 26, 30);
            Glossy(c, g, C(gems[i]), 3);
        }
        Icon(ctx, c, "sparkles", 100, 150, 90, -10);
        Icon(ctx, c, "glowing-star", 420, 140, 96, 12);
        Icon(ctx, c, "red-heart", 410, 420, 76, 14);
        Icon(ctx, c, "money-bag", 96, 420, 88, -10);
        Sparkle(c, 200, 110, 20); Sparkle(c, 330, 96, 14); Sparkle(c, 460, 300, 16);
        using var rim = Stroke(C(0xFFFFFF, 210), 10);
        c.DrawPath(clip, rim);
    });

    // A cosy dessert stand under a striped awning: the native ad's main image.
    static SKBitmap Native(Ctx ctx) => Bmp(480, 270, c =>
    {
        using var clip = RRect(new SKRect(0, 0, 480, 270), 22);
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Sky(c, 480, 270, 0xFFD9EC, 0xFFF4E0);
        Hill(c, 480, 270, 214, 8, 0xF2C48A, 0.7f);
        // Eight stripes of 45 pixels cover x 60 to 420. The curve's control point at y 104 pulls
        // the hem down to about 95, halfway from 86, which makes the scallops.
        for (int i = 0; i < 8; i++)
        {
            using var stripe = new SKPath();
            float x0 = 60 + i * 45;
            stripe.MoveTo(x0, 40); stripe.LineTo(x0 + 45, 40); stripe.LineTo(x0 + 45, 86);
            stripe.QuadTo(x0 + 22, 104, x0, 86); stripe.Close();
            using var sf = Fill(C(i % 2 == 0 ? 0xFF5E8Au : 0xFFFFFFu)); c.DrawPath(stripe, sf);
        }
        // The poles start where the stripes' straight sides end and stop at y 206, inside the
        // counter painted next, which hides their feet.
        using (var pole = Fill(C(0x8A5A3A))) { c.DrawRect(66, 86, 10, 120, pole); c.DrawRect(404, 86, 10, 120, pole); }
        using (var counter = RRect(new SKRect(56, 176, 424, 226), 12)) Glossy(c, counter, C(0xC77A48), 4);
        // The centres differ because the sizes do: 146 + 37, 142 + 40, 144 + 39 and 154 + 29 put
        // the lower edges at 182 or 183, just below the counter's top at 176.
        Icon(ctx, c, "cupcake", 140, 146, 74, -6);
        Icon(ctx, c, "shaved-ice", 220, 142, 80, 4);
        Icon(ctx, c, "bubble-tea", 300, 144, 78, -4);
        Icon(ctx, c, "strawberry", 370, 154, 58, 10);
        Sparkle(c, 40, 130, 14, 0xFFB6D8); Sparkle(c, 446, 118, 12, 0xFFB6D8); Sparkle(c, 240, 24, 10);
    });
}
