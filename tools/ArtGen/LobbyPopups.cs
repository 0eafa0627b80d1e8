/*
 * Draws a set of lobby images in code and collects them in one atlas under fixed names. Build is
 * the entry point: it calls the private drawing methods, which share no mutable state, and passes
 * their bitmaps to Atlas.Add, with four border sizes for the images meant to stretch as
 * nine-slices. A drawing method hands Bmp a size and a callback that paints back to front, so the
 * order of draw calls decides what covers what. The randomised shapes use constant seeds, so the
 * same seed and size give the same outline on a given runtime.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The lobby's popups and menu background: the experience badge and level-up backdrop, popup border glow,
/// the menu sky (light and dark) with clouds, hills and ground, the tips strip and arrow, the item finder's
/// stage banners, the settings' icons and the language highlight.
public static class LobbyPopups
{
    /// Stage banner colours, in stage order: forest, beach, mountains, snow, swamp, carnival.
    static readonly uint[] StageColours = { 0x52B947, 0xF2A93B, 0x7A6CE0, 0x58A9E0, 0x3F8A5A, 0xE0559E };

    /// <summary>
    /// The names given here are the lookup keys, so renaming one breaks whatever asks for it.
    /// Border arrays put the horizontal sizes at indexes 0 and 2: the banner's 46 twice would not
    /// fit its 64-pixel height.
    /// </summary>
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("LobbyPopupAtlas");
        a.Add("popup_border_glow", BorderGlow(), new[] { 56, 56, 56, 56 });
        a.Add("xp_badge", XpBadge(220));
        a.Add("levelup_bg", LevelUpBackdrop());
        a.Add("levelup_arrows", Arrows());
        // Pass 0 makes the light set with plain names, pass 1 the dark set with a _dark suffix.
        // Sizes and seeds for the clouds and hills are the same in both passes, so light and dark
        // versions share outlines and differ only in colour.
        for (int d = 0; d < 2; d++)
        {
            bool dark = d == 1;
            string k = dark ? "_dark" : "";
            a.Add("menu_sky_bg" + k, SkyBackdrop(dark));
            a.Add("menu_sky" + k, SkyStrip(dark));
            a.Add("menu_cloud_0" + k, Cloud(240, 110, 11, dark));
            a.Add("menu_cloud_1" + k, Cloud(190, 90, 23, dark));
            a.Add("menu_cloud_2" + k, Cloud(280, 120, 37, dark));
            a.Add("menu_ground" + k, Ground(dark));
            a.Add("menu_hills_back" + k, Hills(320, 70, dark ? C(0x2C3F6A) : C(0x9BDC83), dark ? C(0x22315A) : C(0x7CC968), 3, 0.55f, 5));
            a.Add("menu_hills_front" + k, Hills(320, 46, dark ? C(0x1F3150) : C(0x6CC25E), dark ? C(0x172642) : C(0x55AD4C), 5, 0.7f, 9));
        }
        a.Add("tip_strip", TipStrip(), new[] { 18, 15, 18, 15 });
        a.Add("tip_arrow", TipArrow(44));
        // The number in the name is the index into StageColours, as in banner_00 for the first, so
        // reordering that array silently recolours existing names. The side borders of 46 keep the
        // tails and the band's rounded ends, which finish 30 pixels in, out of the stretched
        // middle.
        for (int s = 0; s < StageColours.Length; s++)
            a.Add($"banner_{s:00}", Banner(C(StageColours[s])), new[] { 46, 18, 46, 18 });
        a.Add("icon_globe", Globe(64));
        a.Add("icon_credits", Credits(64));
        a.Add("icon_privacy", Shield(64));
        // The ring starts 5 pixels in and its corner radius is 13, so a border of 18 holds exactly
        // the corners. That leaves 28 columns and 4 rows to stretch.
        a.Add("lang_highlight", LangHighlight(), new[] { 18, 18, 18, 18 });
        return a;
    }

    /// <summary>
    /// The outline sits 24 pixels inside the bitmap to give the blurred stroke room to fade out.
    /// The sharp line follows the same rectangle and is drawn last so the glow does not soften it.
    /// </summary>
    static SKBitmap BorderGlow() => Bmp(160, 160, c =>
    {
        var r = new SKRect(24, 24, 136, 136);
        using var glow = Stroke(SKColors.White.WithAlpha(200), 10);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
        c.DrawRoundRect(r, 40, 40, glow);
        using var line = Stroke(SKColors.White, 4);
        c.DrawRoundRect(r, 40, 40, line);
    });

    static SKBitmap XpBadge(int size) => Bmp(size, size, c =>
    {
        // Measurements are written for a 220-pixel badge and multiplied by k, so a size of 110
        // halves them all. The centre sits 4 units below the middle.
        float k = size / 220f, cx = size / 2f, cy = size / 2f + 4 * k;
        using var rays = Star(cx, cy, 104 * k, 80 * k, 12, -90, 8 * k);
        Shadow(c, rays, 0, 6 * k, 4 * k, C(0x0A2A5A, 150));
        Glossy(c, rays, C(0x3FB8FF), 5 * k, false);
        using var ring = Circle(cx, cy, 72 * k);
        Glossy(c, ring, C(0x2A7FE0), 4 * k);
        // A shader replaces the paint's colour but is still multiplied by its alpha, so the fill
        // must be opaque for the gradient to show at full strength. The same holds for the other
        // gradient fills here.
        using var inner = Fill(SKColors.White);
        inner.Shader = Radial(cx, cy - 20 * k, 70 * k, C(0x6FD8FF), C(0x1E5FC0));
        c.DrawCircle(cx, cy, 60 * k, inner);
        using var rim = Stroke(SKColors.White.WithAlpha(150), 3 * k);
        c.DrawCircle(cx, cy, 60 * k, rim);
        using var shine = Fill(SKColors.White.WithAlpha(70));
        // The highlight needs no clip: its farthest point is about 57 units from the centre,
        // inside the 60-unit disc.
        c.DrawOval(new SKRect(cx - 40 * k, cy - 54 * k, cx + 40 * k, cy - 18 * k), shine);
    });

    /// A deep night-blue backdrop with a bright burst at the top (stretched over the screen).
    static SKBitmap LevelUpBackdrop() => Bmp(320, 568, c =>
    {
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(0, 568, C(0x3A2A9A), C(0x24186A), C(0x140C40));
        c.DrawRect(0, 0, 320, 568, f);
        using var burst = Fill(SKColors.White);
        burst.Shader = Radial(160, 130, 260, C(0x9FD8FF, 150), C(0x6A5AE0, 60), C(0x000000, 0));
        c.DrawRect(0, 0, 320, 568, burst);
        using var ray = Fill(SKColors.White.WithAlpha(22));
        for (int i = 0; i < 14; i++)
        {
            // The 14 rays start about 25.7 degrees apart and are about 6.4 degrees wide, a quarter
            // of the spacing. Their length of 700 exceeds the roughly 466 pixels to the farthest
            // corner, so their outer ends never show.
            float a0 = i * MathF.PI * 2 / 14, a1 = a0 + MathF.PI / 28;
            using var p = new SKPath();
            p.MoveTo(160, 130);
            p.LineTo(160 + 700 * MathF.Cos(a0), 130 + 700 * MathF.Sin(a0));
            p.LineTo(160 + 700 * MathF.Cos(a1), 130 + 700 * MathF.Sin(a1));
            p.Close();
            c.DrawPath(p, ray);
        }
    });

    /// One tile of upward chevrons (31 pixels tall, so a pass of 62 units at scale 2 loops seamlessly).
    static SKBitmap Arrows() => Bmp(64, 31, c =>
    {
        // The chevron's stroke stays clear of the tile's top and bottom edges, so nothing is cut
        // where tiles meet. Keep that margin if the points or the width change.
        using var p = new SKPath();
        p.MoveTo(10, 24); p.LineTo(32, 8); p.LineTo(54, 24);
        using var s = Stroke(SKColors.White, 7);
        c.DrawPath(p, s);
    });

    /// <summary>
    /// Colour varies only from top to bottom, so a narrow 32-pixel image can be stretched sideways
    /// without visible change.
    /// </summary>
    static SKBitmap SkyBackdrop(bool dark) => Bmp(32, 256, c =>
    {
        using var f = Fill(SKColors.White);
        f.Shader = dark ? VGrad(0, 256, C(0x14103A), C(0x2A2066), C(0x3E3A88)) : VGrad(0, 256, C(0x5FB8F5), C(0x8FD3FA), C(0xD6F1FF));
        c.DrawRect(0, 0, 32, 256, f);
    });

    /// A strip of sky 425 wide whose content repeats every half width, so the strip loops on any pass of a
    /// whole number of half widths: far cloud banks near the bottom (light) or stars and a faint aurora (dark).
    static SKBitmap SkyStrip(bool dark) => Bmp(425, 300, c =>
    {
        const float half = 212.5f;
        // Values are drawn from this generator in sequence, x then y then radius for each item, so
        // adding or reordering a draw changes the whole picture.
        var rng = new Random(dark ? 7 : 3);
        if (dark)
        {
            using var aurora = Fill(SKColors.White);
            aurora.Shader = VGrad(120, 260, C(0x6AF0C8, 0), C(0x6AF0C8, 40), C(0x6AF0C8, 0));
            c.DrawRect(0, 120, 425, 140, aurora);
            var stars = Enumerable.Range(0, 26).Select(_ => (x: (float)rng.NextDouble() * half, y: (float)rng.NextDouble() * 280, r: 0.8f + (float)rng.NextDouble() * 1.6f)).ToList();
            using var star = Fill(SKColors.White.WithAlpha(220));
            using var glow = Fill(C(0xBFD8FF, 90));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            foreach (var (x, y, r) in stars)
                for (int t = -1; t <= 2; t++)
                {
                    float px = x + t * half;
                    c.DrawCircle(px, y, r * 2.2f, glow);
                    c.DrawCircle(px, y, r, star);
                }
            // The dark sky ends here; the cloud banks, haze and wisps below belong to the light
            // one.
            return;
        }
        // Puffs start about 23.6 pixels apart and have a radius of at least 26, so neighbours
        // overlap into a continuous bank. They are painted one by one at partial alpha, so
        // overlaps come out denser.
        var puffs = Enumerable.Range(0, 9).Select(i => (x: i * half / 9 + (float)rng.NextDouble() * 14, y: 240 + (float)rng.NextDouble() * 30, r: 26 + (float)rng.NextDouble() * 24)).ToList();
        using var bank = Fill(SKColors.White.WithAlpha(150));
        bank.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        foreach (var (x, y, r) in puffs)
            for (int t = -1; t <= 2; t++) c.DrawCircle(x + t * half, y, r, bank);
        using var haze = Fill(SKColors.White);
        haze.Shader = VGrad(200, 300, C(0xFFFFFF, 0), C(0xFFFFFF, 150));
        c.DrawRect(0, 200, 425, 100, haze);
        using var wisp = Fill(SKColors.White.WithAlpha(70));
        wisp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        for (int t = -1; t <= 2; t++)
        {
            c.DrawOval(new SKRect(40 + t * half, 70, 150 + t * half, 86), wisp);
            c.DrawOval(new SKRect(120 + t * half, 140, 200 + t * half, 152), wisp);
        }
    });

    static SKBitmap Cloud(int w, int h, int seed, bool dark) => Bmp(w, h, c =>
    {
        var rng = new Random(seed);
        using var shape = new SKPath();
        float baseY = h * 0.72f;
        shape.AddRoundRect(new SKRect(w * 0.08f, baseY - h * 0.22f, w * 0.92f, baseY + h * 0.16f), h * 0.2f, h * 0.2f);
        int n = 4;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            // Radius is 26 to 40 percent of the height, reduced towards the ends: the factor is
            // 0.9125 for the two middle puffs and 0.7375 for the outer two. At height 110 a middle
            // puff is about 26 to 40 pixels, and even the largest stays about 7 below the top
            // edge.
            float r = h * (0.26f + (float)rng.NextDouble() * 0.14f) * (1 - MathF.Abs(t - 0.5f) * 0.7f);
            using var circle = new SKPath();
            circle.AddCircle(w * (0.14f + t * 0.72f), baseY - r * 0.8f, r);
            // Merging the puffs into one path lets the shadow and rim follow the outer silhouette
            // instead of crossing the cloud at every circle.
            shape.Op(circle, SKPathOp.Union, shape);
        }
        Shadow(c, shape, 0, 4, 4, dark ? C(0x000010, 90) : C(0x3A78B8, 60));
        using var f = Fill(SKColors.White);
        f.Shader = dark ? VGrad(0, h, C(0x7C86C8), C(0x4A4F90)) : VGrad(0, h, C(0xFFFFFF), C(0xE6F3FF));
        c.DrawPath(shape, f);
        using var rim = Stroke(dark ? C(0xC8D4FF, 120) : C(0xFFFFFF, 200), 2.5f);
        // The clip is set before the shift, so it stays on the cloud while the rim moves down 3
        // pixels. The upper edge then gets a light line just inside it, and the lower edge's line
        // falls outside the clip.
        c.Save(); c.ClipPath(shape); c.Translate(0, 3); c.DrawPath(shape, rim); c.Restore();
    });

    static SKBitmap Ground(bool dark) => Bmp(32, 64, c =>
    {
        using var f = Fill(SKColors.White);
        f.Shader = dark ? VGrad(0, 64, C(0x1B2A48), C(0x101A30)) : VGrad(0, 64, C(0x6CC25E), C(0x4FA450));
        c.DrawRect(0, 0, 32, 64, f);
    });

    /// Rolling hills across the strip, a light rim along their tops; trees stand on the front row.
    static SKBitmap Hills(int w, int h, SKColor top, SKColor bottom, int bumps, float height, int seed) => Bmp(w, h, c =>
    {
        var rng = new Random(seed);
        using var p = new SKPath();
        p.MoveTo(0, h);
        float step = w / (float)bumps;
        // Smaller y is higher, so height is the share of the bitmap the hills may fill. With h 46
        // and height 0.7, the start lies between about 26.7 and 13.8.
        float y0 = h * (1 - height * (0.6f + (float)rng.NextDouble() * 0.4f));
        p.LineTo(0, y0);
        for (int i = 0; i < bumps; i++)
        {
            float x0 = i * step, x1 = x0 + step;
            float peak = h * (1 - height * (0.75f + (float)rng.NextDouble() * 0.25f)) - 2;
            // The last bump ends at the starting height, so the right edge meets the left one when
            // the strip repeats.
            float y1 = i == bumps - 1 ? y0 : h * (1 - height * (0.55f + (float)rng.NextDouble() * 0.35f));
            // Both control points share the peak height, and the curve only approaches it, so the
            // real crest is lower than peak.
            p.CubicTo(x0 + step * 0.3f, peak, x1 - step * 0.3f, peak, x1, y1);
        }
        p.LineTo(w, h);
        p.Close();
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(0, h, top, bottom);
        c.DrawPath(p, f);
        using var rim = Stroke(Light(top, 0.35f).WithAlpha(200), 2);
        c.Save(); c.ClipPath(p); c.Translate(0, 1.5f); c.DrawPath(p, rim); c.Restore();
    });

    /// <summary>
    /// The radius of 15 is half the 30-pixel body height, which makes the ends full half circles.
    /// The edge line is inset by 1.5 with a smaller radius to run inside them.
    /// </summary>
    static SKBitmap TipStrip() => Bmp(96, 34, c =>
    {
        var r = new SKRect(2, 2, 94, 32);
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(r.Top, r.Bottom, C(0x3B2C78, 225), C(0x23184E, 225));
        c.DrawRoundRect(r, 15, 15, f);
        using var e = Stroke(C(0xFFFFFF, 90), 1.5f);
        c.DrawRoundRect(new SKRect(3.5f, 3.5f, 92.5f, 30.5f), 13, 13, e);
    });

    static SKBitmap TipArrow(int size) => Bmp(size, size, c =>
    {
        float k = size / 44f;
        using var p = new SKPath();
        p.MoveTo(12 * k, 8 * k); p.LineTo(34 * k, 22 * k); p.LineTo(12 * k, 36 * k); p.Close();
        using var eff = SKPathEffect.CreateCorner(4 * k);
        using var rp = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
        using var round = new SKPath();
        // Turns the corner effect into real geometry, so the shadow and the glossy fill both
        // receive the rounded triangle rather than the sharp one.
        rp.GetFillPath(p, round);
        Shadow(c, round, 0, 2 * k, 1.5f * k, C(0x0A0420, 140));
        Glossy(c, round, C(0xFFC93C), 2 * k, false);
    });

    /// A stage's banner: a glossy band with notched tails (nine-slice).
    static SKBitmap Banner(SKColor col) => Bmp(160, 64, c =>
    {
        // Two mirrored contours about x 80, each notched at its outer end. They reach in to 30
        // while the band starts at 18, so they must be drawn first for the band to hide their
        // inner ends.
        using var tails = new SKPath();
        tails.MoveTo(2, 14); tails.LineTo(30, 14); tails.LineTo(30, 56); tails.LineTo(2, 56); tails.LineTo(14, 35); tails.Close();
        tails.MoveTo(158, 14); tails.LineTo(130, 14); tails.LineTo(130, 56); tails.LineTo(158, 56); tails.LineTo(146, 35); tails.Close();
        using (var t = Fill(Dark(col, 0.35f))) c.DrawPath(tails, t);
        using (var o = Stroke(Dark(col, 0.6f), 2.5f)) c.DrawPath(tails, o);
        using var band = RRect(new SKRect(18, 6, 142, 52), 12);
        Shadow(c, band, 0, 3, 2, C(0x140A30, 110));
        Glossy(c, band, col, 2.5f, true, 0.4f);
    });

    static SKBitmap Globe(int size) => Bmp(size, size, c =>
    {
        float k = size / 64f, cx = size / 2f, cy = size / 2f;
        using var ball = Circle(cx, cy, 25 * k);
        Shadow(c, ball, 0, 2 * k, 1.5f * k, C(0x0A0420, 130));
        Glossy(c, ball, C(0x3FA9FF), 2.5f * k);
        using var land = Fill(C(0x5FD35A));
        // The meridian oval touches the ball's top and bottom, so half its stroke would spill past
        // the edge without this clip.
        c.Save(); c.ClipPath(ball);
        c.DrawOval(new SKRect(cx - 20 * k, cy - 16 * k, cx - 2 * k, cy + 2 * k), land);
        c.DrawOval(new SKRect(cx + 2 * k, cy - 2 * k, cx + 22 * k, cy + 18 * k), land);
        using var line = Stroke(SKColors.White.WithAlpha(150), 1.6f * k);
        c.DrawOval(new SKRect(cx - 10 * k, cy - 25 * k, cx + 10 * k, cy + 25 * k), line);
        c.DrawLine(cx - 25 * k, cy, cx + 25 * k, cy, line);
        c.Restore();
    });

    /// A scroll of parchment with lines and a star seal.
    static SKBitmap Credits(int size) => Bmp(size, size, c =>
    {
        float k = size / 64f;
        using var sheet = RRect(new SKRect(12 * k, 8 * k, 52 * k, 56 * k), 6 * k);
        Shadow(c, sheet, 0, 2 * k, 1.5f * k, C(0x0A0420, 130));
        Glossy(c, sheet, C(0xFFE7B0), 2.2f * k, false);
        using var line = Stroke(C(0xB07A3A), 2.2f * k);
        // Lines sit at 18, 26, 34 and 42 units; the last stops at 34 rather than 45 to leave room
        // for the seal, whose centre is at 44 with a radius of 10.
        for (int i = 0; i < 4; i++) c.DrawLine(19 * k, (18 + i * 8) * k, (i == 3 ? 34 : 45) * k, (18 + i * 8) * k, line);
        using var seal = Star(44 * k, 46 * k, 10 * k, 5 * k, 5, -90, 1 * k);
        Glossy(c, seal, C(0xFF5A6A), 1.6f * k, false);
    });

    static SKBitmap Shield(int size) => Bmp(size, size, c =>
    {
        float k = size / 64f, cx = size / 2f;
        using var p = new SKPath();
        // The outline runs from the top centre down the right side to the tip at 58 and back up
        // the left with mirrored control points, so change both sides together to keep it
        // symmetrical.
        p.MoveTo(cx, 6 * k);
        p.CubicTo(cx + 14 * k, 12 * k, cx + 22 * k, 12 * k, cx + 24 * k, 12 * k);
        p.CubicTo(cx + 24 * k, 36 * k, cx + 14 * k, 52 * k, cx, 58 * k);
        p.CubicTo(cx - 14 * k, 52 * k, cx - 24 * k, 36 * k, cx - 24 * k, 12 * k);
        p.CubicTo(cx - 22 * k, 12 * k, cx - 14 * k, 12 * k, cx, 6 * k);
        p.Close();
        Shadow(c, p, 0, 2 * k, 1.5f * k, C(0x0A0420, 130));
        Glossy(c, p, C(0x8C6CF0), 2.5f * k);
        using var hole = Fill(C(0x2A1766));
        c.DrawCircle(cx, 27 * k, 6 * k, hole);
        using var slot = new SKPath();
        // The slot's top corners lie inside the circle, which is about 5.2 units wide each side of
        // centre at that height against the slot's 4. The two opaque fills therefore read as one
        // keyhole.
        slot.MoveTo(cx - 4 * k, 30 * k); slot.LineTo(cx + 4 * k, 30 * k); slot.LineTo(cx + 2.5f * k, 42 * k); slot.LineTo(cx - 2.5f * k, 42 * k); slot.Close();
        c.DrawPath(slot, hole);
    });

    static SKBitmap LangHighlight() => Bmp(64, 40, c =>
    {
        var r = new SKRect(5, 5, 59, 35);
        using var glow = Stroke(SKColors.White.WithAlpha(170), 6);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawRoundRect(r, 13, 13, glow);
        using var line = Stroke(SKColors.White, 2.5f);
        c.DrawRoundRect(r, 13, 13, line);
    });
}
