/*
 * Paints layered scenery from a table of themes, and also the lobby picture and the logos. Build
 * makes one atlas per theme plus a common one for the skies, in parallel; BuildLogos is a separate
 * way in and reuses Cloud and Hills. Within a theme, hills, trees and bush are strips of the same
 * width, and their night versions are made by filtering the finished day bitmaps. Random details
 * come from fixed seeds, so a run repeats the same pictures as long as the number and order of
 * random draws stay the same.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// Battle backdrops per stage (sky, hills, trees, bush, floor, side pieces, night variants),
/// the arena sky, the lobby background and the logos.
public static class Backdrops
{
    const int W = 640;

    /// <summary>
    /// Name does more than label: it forms the atlas and sprite names, switches on special shapes
    /// by comparison, and its length seeds the random details. Renaming a theme can therefore
    /// change its pictures. Trees and Props must not be empty, as they are indexed modulo their
    /// length.
    /// </summary>
    sealed record Theme(string Name, uint Hill1, uint Hill2, uint Ground, uint Bush, string[] Trees, string[] Props, SKColorFilter TreeFilter = null);

    /// <summary>
    /// The position in this table is the number in names such as battle_bg_00_0 and the stage
    /// handed to Side, so inserting a theme in the middle renames the side pieces after it.
    /// </summary>
    static readonly Theme[] Themes =
    {
        new("forest", 0x8FDB6A, 0x5DBE5A, 0x6CCB4E, 0x3FA84A, new[] { "deciduous-tree", "evergreen-tree", "deciduous-tree" }, new[] { "mushroom", "sunflower", "tulip" }),
        new("beach", 0x7FD8F0, 0x4FB8E8, 0xF6DFA0, 0x5CC06A, new[] { "palm-tree", "palm-tree" }, new[] { "spiral-shell", "beach-with-umbrella", "crab" }),
        new("mountains", 0xB0A8E8, 0x8A82D0, 0x86C864, 0x4E9E58, new[] { "evergreen-tree", "evergreen-tree" }, new[] { "rock", "sunflower", "blossom" }),
        new("snow", 0xE8F4FF, 0xC8DEF8, 0xF4F8FF, 0xB8D4EE, new[] { "evergreen-tree", "christmas-tree" }, new[] { "snowman", "snowflake", "ice" }),
        new("swamp", 0x7AB88A, 0x4E8E6E, 0x5E9E5A, 0x3A7A4A, new[] { "deciduous-tree", "cactus" }, new[] { "brown-mushroom", "frog", "lotus" }),
        new("carnival", 0xFFB0D8, 0xE88AC8, 0x8AD870, 0xFF8AB0, new[] { "circus-tent", "ferris-wheel", "carousel-horse" }, new[] { "balloon", "lollipop", "balloon" }),
        // The arena's stadium: its columns for trees, braziers and trophies along the edge.
        new("arena", 0x6A4AA8, 0x4A3488, 0x3C8A80, 0x2E5E6A, new[] { "classical-building", "classical-building" }, new[] { "fire", "trophy", "crossed-swords" }),
    };

    /// <summary>
    /// Scales red to 0.45, green to 0.48 and blue to 0.7, then lifts blue the most, which darkens
    /// and cools the picture. The last row leaves alpha alone, so outlines stay as in the day
    /// version.
    /// </summary>
    static SKColorFilter Night() => SKColorFilter.CreateColorMatrix(new float[]
    {
        0.45f, 0, 0, 0, 0.04f,
        0, 0.48f, 0, 0, 0.05f,
        0, 0, 0.7f, 0, 0.16f,
        0, 0, 0, 1, 0,
    });

    static SKBitmap Filtered(SKBitmap src, SKColorFilter f) => Bmp(src.Width, src.Height, c => { using var p = new SKPaint { ColorFilter = f }; c.DrawBitmap(src, 0, 0, p); });

    static SKBitmap Sky(bool night, bool arena = false) => Bmp(W, 900, c =>
    {
        // arena wins over night here, so Sky(true, true) takes the arena colours while night still
        // picks the seed.
        SKColor[] cols = arena ? new[] { C(0x2A1060), C(0x6A2A9A), C(0xE86AA8) } : night ? new[] { C(0x141848), C(0x2A2E78), C(0x5A4A9A) } : new[] { C(0x5EC6FF), C(0x9ADCFF), C(0xE6F6FF) };
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 900, cols); c.DrawRect(0, 0, W, 900, f); }
        var rnd = new Random(night ? 5 : 3);
        if (night || arena)
        {
            for (int i = 0; i < 70; i++)
            {
                float x = (float)rnd.NextDouble() * W, y = (float)rnd.NextDouble() * 600;
                using var st = Star(x, y, 2 + (float)rnd.NextDouble() * 3, 0.8f, 4);
                using var sp = Fill(SKColors.White.WithAlpha((byte)(120 + rnd.Next(135))));
                c.DrawPath(st, sp);
            }
            if (!arena)
            {
                using var moon = Moon(500, 150, 46);
                using var glow = Fill(C(0xFFF6C0, 70)); glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30);
                // The glow has to be drawn before the moon, or it would veil it.
                c.DrawCircle(490, 150, 60, glow);
                Glossy(c, moon, C(0xFFF0A0), 2, false);
            }
            else
            {
                // spotlights
                foreach (var (x, a) in new[] { (120f, 18f), (520f, -18f) })
                {
                    // Each beam turns by 18 degrees about its foot on the bottom edge, so the two
                    // lean inwards. It widens from 40 to 220 pixels and fades to alpha 0 at the
                    // top.
                    c.Save(); c.RotateDegrees(a, x, 900);
                    using var beam = new SKPath(); beam.MoveTo(x - 20, 900); beam.LineTo(x - 110, 0); beam.LineTo(x + 110, 0); beam.LineTo(x + 20, 900); beam.Close();
                    using var bp = Fill(SKColors.White); bp.Shader = VGrad(0, 900, SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(60));
                    c.DrawPath(beam, bp); c.Restore();
                }
            }
        }
        else
        {
            using var sun = Fill(SKColors.White); sun.Shader = Radial(520, 140, 120, C(0xFFFBE0, 255), C(0xFFF2A0, 120), C(0xFFF2A0, 0));
            c.DrawCircle(520, 140, 120, sun);
            for (int i = 0; i < 6; i++) Cloud(c, 60 + i * 110 + rnd.Next(40), 120 + rnd.Next(320), 0.7f + (float)rnd.NextDouble() * 0.7f);
        }
    });

    /// <summary>
    /// x and y are the centre of the left puff, not of the cloud, and the lengths grow with s. The
    /// puffs and the bar are merged into one outline, which is painted twice: first as a shadow 6 *
    /// s lower, then as the body.
    /// </summary>
    static void Cloud(SKCanvas c, float x, float y, float s)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, 26 * s); p.AddCircle(x + 30 * s, y - 12 * s, 32 * s); p.AddCircle(x + 64 * s, y, 24 * s);
        p.AddRoundRect(new SKRect(x - 20 * s, y - 4 * s, x + 84 * s, y + 22 * s), 14 * s, 14 * s);
        using var u = p.Simplify();
        using var sh = Fill(C(0xB8D8F0, 160)); c.Save(); c.Translate(0, 6 * s); c.DrawPath(u, sh); c.Restore();
        using var f = Fill(SKColors.White); f.Shader = VGrad(y - 44 * s, y + 22 * s, SKColors.White, C(0xEAF4FF)); c.DrawPath(u, f);
    }

    static SKBitmap Hills(Theme t, int h) => Bmp(W, h, c =>
    {
        var rnd = new Random(t.Name.Length * 13);
        for (int layer = 0; layer < 2; layer++)
        {
            var col = C(layer == 0 ? t.Hill1 : t.Hill2);
            using var p = new SKPath();
            // The back layer comes first and higher: for h = 320 its base line is at 112, the
            // front one's at 192.
            float baseY = layer == 0 ? h * 0.35f : h * 0.6f;
            p.MoveTo(0, h);
            p.LineTo(0, baseY);
            if (t.Name == "mountains" || t.Name == "snow")
            {
                // Makes six peaks 110 pixels apart. For h = 320 the front layer's lie at 192 - 60
                // - (0 to 89) + 30, so between 162 and 73.
                for (float x = 0; x <= W; x += 110)
                {
                    float peak = baseY - 60 - rnd.Next(90) + layer * 30;
                    p.LineTo(x + 55, peak); p.LineTo(x + 110, baseY + rnd.Next(30));
                }
            }
            else
                for (float x = 0; x <= W + 80; x += 160)
                    p.QuadTo(x + 80, baseY - 50 - rnd.Next(60), x + 160, baseY + rnd.Next(20) - 10);
            // Both kinds of ridge end beyond W, so this closing line falls outside the picture and
            // no slope shows at the right edge.
            p.LineTo(W, h); p.Close();
            using var f = Fill(col); f.Shader = VGrad(baseY - 120, h, Light(col, 0.25f), col, Dark(col, 0.15f));
            c.DrawPath(p, f);
            using var e = Stroke(Light(col, 0.5f), 3); c.DrawPath(p, e);
            if (t.Name == "mountains" || t.Name == "snow")
            {
                // snow caps
                c.Save(); c.ClipPath(p);
                // Clipped to the mountains, a plain rectangle from the top whitens just the parts
                // above a line: for h = 320, y 72 on the back layer and 172 on the front.
                using var cap = Fill(SKColors.White.WithAlpha(220));
                c.DrawRect(0, 0, W, baseY - 40 + layer * 20, cap);
                c.Restore();
            }
        }
        if (t.Name == "beach")
        {
            // Painted over both hill layers, so the hills rise from behind the water. With h = 320
            // the sea starts at about y 198.
            using var sea = Fill(C(0x3FA8E8)); sea.Shader = VGrad(h * 0.55f, h, C(0x5EC6FF), C(0x2A88D8));
            c.DrawRect(0, h * 0.62f, W, h * 0.38f, sea);
            using var foam = Stroke(SKColors.White.WithAlpha(180), 4);
            for (int i = 0; i < 5; i++) c.DrawLine(40 + i * 130, h * 0.7f + (i % 2) * 20, 110 + i * 130, h * 0.7f + (i % 2) * 20, foam);
        }
    });

    static SKBitmap Trees(Ctx ctx, Theme t, int h) => Bmp(W, h, c =>
    {
        var rnd = new Random(t.Name.Length * 7 + 1);
        int n = t.Name == "carnival" ? 5 : 7;
        for (int i = 0; i < n; i++)
        {
            string e = t.Trees[i % t.Trees.Length];
            // Skipped before the random draws, so a missing emoji also shifts the size and place
            // of the trees after it.
            if (!ctx.Emoji.Has(e)) continue;
            float s = (t.Name == "carnival" ? 150 : 120) + rnd.Next(70);
            // Spreads n trees from edge to edge: with 7 the centres are about 107 pixels apart,
            // and the outer two are cut by the picture's sides. The jitter runs from -15 to 14.
            float x = i * (W / (float)(n - 1)) - s / 2 + rnd.Next(30) - 15;
            var rect = new SKRect(x, h - s - 4, x + s, h - 4);
            if (t.Name == "snow" && e == "evergreen-tree")
            {
                using var lp = new SKPaint { ColorFilter = Tint(C(0xE8F4FF), 0.35f) };
                c.SaveLayer(lp); ctx.Emoji.Draw(c, e, rect); c.Restore();
            }
            else ctx.Emoji.Draw(c, e, rect);
        }
    });

    static SKBitmap Bush(Ctx ctx, Theme t, int h) => Bmp(W, h, c =>
    {
        var col = C(t.Bush);
        var rnd = new Random(t.Name.Length * 5);
        using var p = new SKPath();
        // The step itself is random, 46 to 65 pixels, drawn again after each circle. The rectangle
        // added next fills the base over the full width, whatever gaps the circles leave.
        for (float x = -20; x < W + 40; x += 46 + rnd.Next(20)) p.AddCircle(x, h * 0.55f + rnd.Next(14), 30 + rnd.Next(16));
        p.AddRect(new SKRect(-10, h * 0.6f, W + 10, h));
        using var u = p.Simplify();
        using (var f = Fill(col)) { f.Shader = VGrad(h * 0.1f, h, Light(col, 0.3f), col, Dark(col, 0.2f)); c.DrawPath(u, f); }
        using (var e = Stroke(Dark(col, 0.35f), 3)) c.DrawPath(u, e);
        using var hl = Fill(SKColors.White.WithAlpha(50));
        for (float x = 0; x < W; x += 60) c.DrawOval(new SKRect(x + 8, h * 0.3f, x + 30, h * 0.4f), hl);
        for (int i = 0; i < 5; i++)
        {
            string e = t.Props[i % t.Props.Length];
            if (!ctx.Emoji.Has(e)) continue;
            float s = 34 + rnd.Next(16), x = 40 + i * 130 + rnd.Next(40);
            ctx.Emoji.Draw(c, e, new SKRect(x, h - s - 6, x + s, h - 6));
        }
    });

    static SKBitmap Ground(Theme t) => Bmp(320, 160, c =>
    {
        var col = C(t.Ground);
        using (var f = Fill(col)) { f.Shader = VGrad(0, 160, Light(col, 0.2f), col, Dark(col, 0.18f)); c.DrawRect(0, 0, 320, 160, f); }
        var rnd = new Random(t.Name.Length);
        using var d = Fill(Dark(col, 0.12f).WithAlpha(140));
        using var l = Fill(Light(col, 0.35f).WithAlpha(140));
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.Next(320), y = rnd.Next(160);
            if (t.Name is "beach" or "snow") c.DrawCircle(x, y, 1.5f + rnd.Next(3), i % 2 == 0 ? d : l);
            else
            {
                using var blade = Stroke(i % 2 == 0 ? Dark(col, 0.2f) : Light(col, 0.3f), 2.5f);
                c.DrawLine(x, y, x - 3, y - 8, blade); c.DrawLine(x + 3, y, x + 5, y - 7, blade);
            }
        }
    });

    static SKBitmap Side(Ctx ctx, Theme t, bool right, int stage) => Bmp(320, 520, c =>
    {
        // Mirrors the canvas: x becomes 320 - x, so the code below is written for the left side
        // and x 100 lands at 220.
        if (right) { c.Translate(320, 0); c.Scale(-1, 1); }
        string e = t.Trees[stage % t.Trees.Length];
        if (t.Name == "carnival") e = "balloon";
        if (ctx.Emoji.Has(e)) ctx.Emoji.Draw(c, e, new SKRect(-110, 120, 210, 440));
        // The right side takes the next prop along: for stage 0 the left gets index 0 and the
        // right index 1.
        string p = t.Props[(stage + (right ? 1 : 0)) % t.Props.Length];
        if (ctx.Emoji.Has(p)) ctx.Emoji.Draw(c, p, new SKRect(10, 410, 100, 500));
        // Painted last to cover the foot of the tree and of the prop. It runs past the left and
        // bottom edges, so it looks cut off by the picture.
        using var rock = RRect(new SKRect(-30, 440, 170, 540), 40);
        Glossy(c, rock, Dark(C(t.Bush), 0.15f), 3, true, 0.3f);
    });

    public static IEnumerable<Atlas> Build(Ctx ctx)
    {
        var list = new Atlas[Themes.Length + 1];
        // A task writes just its own slot, so no lock is needed and the result keeps the table's
        // order, with the common atlas last. ctx is shared, so its emoji can be drawn from several
        // threads at once; whatever the painters call has to allow that.
        Parallel.For(0, Themes.Length + 1, i =>
        {
            if (i == Themes.Length)
            {
                var a = new Atlas("BackdropCommon");
                a.Add("res_sky", Sky(false), pivot: new[] { 0.5f, 0f });
                a.Add("res_sky_off", Sky(true), pivot: new[] { 0.5f, 0f });
                a.Add("arena_battle_sky", Sky(true, true), pivot: new[] { 0.5f, 0f });
                list[i] = a;
                return;
            }
            var t = Themes[i];
            var at = new Atlas("Backdrop_" + t.Name);
            string p = "res_" + t.Name;
            using var night = Night();
            var hills = Hills(t, 320);
            var trees = Trees(ctx, t, 300);
            var bush = Bush(ctx, t, 120);
            var bottom = new[] { 0.5f, 0f };
            // The _off sprite is the night version, filtered from the same bitmap so that the
            // shapes match exactly.
            at.Add(p + "_hills", hills, pivot: bottom); at.Add(p + "_hills_off", Filtered(hills, night), pivot: bottom);
            at.Add(p + "_trees", trees, pivot: bottom); at.Add(p + "_trees_off", Filtered(trees, night), pivot: bottom);
            at.Add(p + "_bush", bush, pivot: bottom); at.Add(p + "_bush_off", Filtered(bush, night), pivot: bottom);
            at.Add(p + "_grass", Ground(t), pivot: bottom);
            at.Add($"battle_bg_{i:00}_0", Side(ctx, t, false, i), pivot: bottom);
            at.Add($"battle_bg_{i:00}_1", Side(ctx, t, true, i), pivot: bottom);
            list[i] = at;
        });
        return list;
    }

    // ---------------- logos and the lobby ----------------

    static SKBitmap Word(Ctx ctx, string s, float size, SKColor top, SKColor bottom, SKColor edge)
    {
        // The width leaves a quarter of the size on either side and the baseline is at 1.05 of it,
        // which makes room for the outlines. At size 120 that is margins of about 30, a height of
        // 174 and a baseline at 126.
        using var font = new SKFont(ctx.Display, size);
        int w = (int)(font.MeasureText(s) + size * 0.5f), h = (int)(size * 1.45f);
        return Bmp(w, h, c =>
        {
            float y = size * 1.05f;
            // A first copy in the edge colour, 0.06 of the size lower, gives the letters their
            // thickness beneath the gradient copy.
            Text(c, s, ctx.Display, size, w / 2f, y + size * 0.06f, edge, Dark(edge, 0.4f), size * 0.1f);
            Text(c, s, ctx.Display, size, w / 2f, y, top, edge, size * 0.07f, VGrad(y - size * 0.8f, y, Light(top, 0.3f), top, bottom));
            using var font2 = new SKFont(ctx.Display, size);
            using var hl = Fill(SKColors.White.WithAlpha(120));
            // The clip ends at 0.45 of the size above the baseline, so the white gloss touches the
            // upper part of the letters only.
            c.Save(); c.ClipRect(new SKRect(0, 0, w, y - size * 0.45f));
            c.DrawText(s, w / 2f - font2.MeasureText(s) / 2, y, font2, hl);
            c.Restore();
        });
    }

    static SKBitmap Rainbow() => Bmp(420, 220, c =>
    {
        uint[] cols = { 0xFF5A6A, 0xFFA23A, 0xFFD23A, 0x5BE35B, 0x3BA4FF, 0xA35BFF };
        for (int i = 0; i < cols.Length; i++)
        {
            using var s = Stroke(C(cols[i]), 16);
            s.StrokeCap = SKStrokeCap.Butt;
            // The radius shrinks by 15 while the stroke is 16 wide, so neighbouring bands overlap
            // by a pixel and leave no seam.
            float r = 190 - i * 15;
            c.DrawArc(new SKRect(210 - r, 210 - r, 210 + r, 210 + r), 180, 180, false, s);
        }
    });

    // The cloud spans x-26s..x+88s and y-44s..y+32s (with its shadow): fit it whole and centre it.
    static SKBitmap CloudBmp(int w, int h) => Bmp(w, h, c =>
    {
        // 114 is 26 + 88 and 76 is 44 + 32. The smaller ratio wins so that both directions fit:
        // 260 by 176 gives 2.25 from the width against 2.26 from the height. The 4 keeps a margin.
        float s = MathF.Min((w - 4) / 114f, (h - 4) / 76f);
        Cloud(c, (w - 114 * s) / 2 + 26 * s, (h - 76 * s) / 2 + 44 * s, s);
    });

    static SKBitmap VintrelHead(Ctx ctx, int size) => Bmp(size, size, c =>
    {
        // the studio's mascot: a round inventor critter with goggles
        float k = size / 256f, cx = size / 2f, cy = size / 2f;
        using var body = Circle(cx, cy + 10 * k, 100 * k);
        Glossy(c, body, C(0xFF9A3D), 5 * k);
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = Circle(cx + side * 80 * k, cy - 70 * k, 30 * k);
            Glossy(c, ear, C(0xFF9A3D), 4 * k, false);
        }
        using var strap = Stroke(C(0x5A3A22), 14 * k);
        c.DrawLine(cx - 98 * k, cy - 20 * k, cx + 98 * k, cy - 20 * k, strap);
        foreach (var side in new[] { -1f, 1f })
        {
            using var g = Circle(cx + side * 42 * k, cy - 20 * k, 34 * k);
            Glossy(c, g, C(0xC8A060), 4 * k);
            using var lens = Fill(C(0x9CF6FF)); lens.Shader = Radial(cx + side * 42 * k - 8 * k, cy - 28 * k, 30 * k, SKColors.White, C(0x6AD8FF), C(0x2A88C8));
            c.DrawCircle(cx + side * 42 * k, cy - 20 * k, 24 * k, lens);
            using var pu = Fill(C(0x1E2A50)); c.DrawCircle(cx + side * 38 * k, cy - 18 * k, 9 * k, pu);
        }
        using var smile = Stroke(C(0x5A2A10), 8 * k);
        c.DrawArc(new SKRect(cx - 36 * k, cy + 10 * k, cx + 36 * k, cy + 60 * k), 20, 140, false, smile);
    });

    static SKBitmap Lobby(Ctx ctx) => Bmp(W, 1136, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 1136, C(0x7FD4FF), C(0xBDEBFF), C(0xFFE8F4)); c.DrawRect(0, 0, W, 1136, f); }
        var rnd = new Random(12);
        for (int i = 0; i < 7; i++) Cloud(c, rnd.Next(W), 60 + rnd.Next(420), 0.8f + (float)rnd.NextDouble() * 0.8f);
        using var hills = Hills(Themes[0], 420);
        // The hills end at y 916 and the grass painted next starts at 876, so the 40 pixel overlap
        // hides their flat lower edge.
        c.DrawBitmap(hills, 0, 1136 - 420 - 220);
        using var g = Fill(C(0x6CCB4E)); g.Shader = VGrad(1136 - 260, 1136, C(0x8FDB6A), C(0x4EAE44));
        c.DrawRect(0, 1136 - 260, W, 260, g);
        // market street: little stalls along the hill
        string[] stalls = { "house", "hut", "house-with-garden", "office-building", "classical-building" };
        for (int i = 0; i < 5; i++)
        {
            string e = stalls[i];
            // A missing stall becomes a house, so the row has no gap; missing decorations further
            // down are left out instead.
            if (!ctx.Emoji.Has(e)) e = "house";
            float s = 120, x = 10 + i * 125;
            ctx.Emoji.Draw(c, e, new SKRect(x, 1136 - 300 - s, x + s, 1136 - 300));
        }
        string[] deco = { "deciduous-tree", "sunflower", "balloon", "tulip", "deciduous-tree", "mushroom" };
        for (int i = 0; i < 6; i++)
        {
            // These random draws come before the Has check, so a missing emoji doesn't move the
            // others.
            float s = 80 + rnd.Next(40), x = i * 110 + rnd.Next(30) - 20;
            if (ctx.Emoji.Has(deco[i])) ctx.Emoji.Draw(c, deco[i], new SKRect(x, 1136 - 180 - s, x + s, 1136 - 180));
        }
    });

    public static Atlas BuildLogos(Ctx ctx)
    {
        var a = new Atlas("LogoAtlas");
        var w1 = Word(ctx, "Quil", 120, C(0xFFD23A), C(0xFF8A1E), C(0x6A2A9A));
        var w2 = Word(ctx, "mora", 120, C(0xFF7AC8), C(0xE8408A), C(0x6A2A9A));
        a.Add("logo_word_1", w1);
        a.Add("logo_word_2", w2);
        // The words overlap by 30 pixels because each has an empty margin of about 30 at its
        // sides. w1 and w2 are sprites of their own too, so they must not be disposed here.
        a.Add("logo_quilmora", Bmp(w1.Width + w2.Width - 30, Math.Max(w1.Height, w2.Height), c => { c.DrawBitmap(w1, 0, 0); c.DrawBitmap(w2, w1.Width - 30, 10); }));
        a.Add("logo_rainbow", Rainbow());
        a.Add("logo_cloud_top", CloudBmp(260, 176));
        a.Add("logo_cloud_bottom", CloudBmp(320, 216));
        a.Add("logo_bg", Bmp(256, 256, c => { using var f = Fill(SKColors.White); f.Shader = Radial(128, 128, 180, SKColors.White, C(0xE8F2FF)); c.DrawRect(0, 0, 256, 256, f); }));
        a.Add("logo_vintrel", Word(ctx, "Vintrel", 96, C(0xFFB23A), C(0xFF6A1E), C(0x3A1A0A)));
        a.Add("vintrel_head", VintrelHead(ctx, 256));
        foreach (var (ch, i) in "VINTREL".Select((ch, i) => (ch, i)))
            a.Add($"vintrel_letter_{i}", Word(ctx, ch.ToString(), 96, C(0xFFB23A), C(0xFF6A1E), C(0x3A1A0A)));
        for (int i = 0; i < 4; i++)
        {
            // Four quarter turns of one sine cycle; a fifth frame would equal the first, so the
            // frames can loop. t is declared inside the loop, so each lambda captures its own
            // value.
            float t = i / 4f * MathF.PI * 2;
            a.Add($"vintrel_tail_{i:00}", Bmp(96, 96, c =>
            {
                using var p = new SKPath();
                p.MoveTo(10, 70); p.CubicTo(30, 70 + 20 * MathF.Sin(t), 50, 40 - 20 * MathF.Sin(t), 84, 30 + 10 * MathF.Cos(t));
                using var o = Stroke(C(0x8A3A10), 18); c.DrawPath(p, o);
                using var f = Stroke(C(0xFF9A3D), 12); c.DrawPath(p, f);
            }));
        }
        a.Add("vintrel_rays", Bmp(256, 256, c =>
        {
            for (int i = 0; i < 12; i++)
            {
                using var ray = new SKPath();
                float a0 = i * 30 * MathF.PI / 180, a1 = a0 + 0.25f;
                ray.MoveTo(128, 128); ray.LineTo(128 + 128 * MathF.Cos(a0), 128 + 128 * MathF.Sin(a0)); ray.LineTo(128 + 128 * MathF.Cos(a1), 128 + 128 * MathF.Sin(a1)); ray.Close();
                using var rp = Fill(C(0xFFE6A0, 110)); c.DrawPath(ray, rp);
            }
        }));
        a.Add("logo_publisher", Bmp(300, 160, c =>
        {
            using var p = RRect(new SKRect(10, 10, 290, 150), 40);
            Glossy(c, p, C(0x3BA4FF), 4);
            Text(c, "PEL", ctx.Display, 96, 150, 116, SKColors.White, C(0x1A4E8E), 5);
        }));
        a.Add("app_icon", Bmp(256, 256, c =>
        {
            using var p = RRect(new SKRect(8, 8, 248, 248), 56);
            using var f = Fill(C(0x8C6CF0)); f.Shader = VGrad(8, 248, C(0xB89CFF), C(0x6A4FD8)); c.DrawPath(p, f);
            using var tile = RRect(new SKRect(64, 56, 192, 184), 34);
            Glossy(c, tile, Board.Col(TileColour.Pink), 4);
            using var h = Heart(128, 124, 40); using var hf = Fill(SKColors.White); c.DrawPath(h, hf);
        }));
        // Anchored at its centre, unlike the backdrops, which are anchored on their bottom edge.
        a.Add("lobby_bg", Lobby(ctx), pivot: new[] { 0.5f, 0.5f });
        return a;
    }
}
