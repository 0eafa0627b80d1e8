/*
 * Draws the sprites of the level map with Skia calls and emoji pictures and packs them into one
 * atlas. Build is the only public method and runs each painter in turn; each painter returns a
 * finished bitmap that goes into the atlas under a fixed name. Island and Banner take a stage
 * number and read their colours and scenery from the same Looks row, so a change there shows in
 * both. Scattered details come from Random objects with fixed seeds, so a picture keeps its layout
 * from run to run as long as the order of the random calls stays the same.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The level map: a floating island per stage, a banner per chapter of every stage, the padlock of a
/// locked stage, the boss skull of a node, the map's sky and clouds, and the small pieces of the
/// chapter pages (title pill, page glow, lock panel, sparkle).
public static class MapArt
{
    /// <summary>
    /// Picture sizes in pixels. Island derives its centre from IslandW, but much of Banner uses
    /// plain coordinates such as 330 for the sun, so a new banner size also needs those numbers
    /// moved.
    /// </summary>
    public const int IslandW = 560, IslandH = 480, BannerW = 400, BannerH = 120;

    /// Stage prefixes of the island pictures, in stage order.
    public static readonly string[] StagePrefixes = { "Forest", "Beach", "Mountains", "Snow", "Swamp", "Carnival" };

    /// <summary>
    /// Colours are 0xRRGGBB and go through C() before use. Back and Front hold emoji names. Island
    /// has four places for Back and ignores further entries, while Front must not exceed three
    /// because its places are indexed without a check. Banner takes its scenery from Back too, so
    /// Back must not be empty.
    /// </summary>
    sealed record Look(uint Top, uint Lip, uint Earth, uint EarthDark, string[] Back, string[] Front, uint Sky, uint Ground);

    /// <summary>
    /// Rows stand in the order of StagePrefixes and are picked by the same index. The drawing code
    /// also tests stage numbers directly (2 for peaks, 3 for icicles, 5 for the larger first prop),
    /// so reordering the rows means changing those tests as well.
    /// </summary>
    static readonly Look[] Looks =
    {
        new(0x86DE5C, 0x4FAE3F, 0xA8744A, 0x6E4A2E, new[] { "evergreen-tree", "deciduous-tree", "evergreen-tree", "deciduous-tree" }, new[] { "mushroom", "sunflower", "tulip" }, 0x9ADCFF, 0x6CCB4E),
        new(0xFBE6A8, 0xE3BE6E, 0xD09A5C, 0x8E6236, new[] { "palm-tree", "beach-with-umbrella", "palm-tree" }, new[] { "spiral-shell", "crab", "hibiscus" }, 0x7FD8F0, 0xF6DFA0),
        new(0x92D46C, 0x5E9F4A, 0x9A98B8, 0x5E5C80, new[] { "evergreen-tree", "evergreen-tree", "rock" }, new[] { "rock", "blossom", "herb" }, 0xB0A8E8, 0x86C864),
        new(0xF6FBFF, 0xC2DAF2, 0x93B2D6, 0x5A7AA6, new[] { "christmas-tree", "evergreen-tree", "snowman" }, new[] { "ice", "snowflake", "ice" }, 0xD8EEFF, 0xF4F8FF),
        new(0x74AE68, 0x4A7E4A, 0x7A6650, 0x4A3C2C, new[] { "deciduous-tree", "hut", "deciduous-tree" }, new[] { "lotus", "frog", "brown-mushroom" }, 0x8ABF9A, 0x5E9E5A),
        new(0xFFCCE8, 0xEE92C6, 0xB889E0, 0x7A52A8, new[] { "ferris-wheel", "circus-tent", "carousel-horse" }, new[] { "balloon", "lollipop", "balloon" }, 0xFFC0E0, 0x8AD870),
    };

    /// Skies of the five chapters: morning to night, so a stage's chapters read as a day going by.
    static readonly (uint top, uint bottom)[] ChapterSkies =
    {
        (0x8FD6FF, 0xE8F8FF), (0x5EB8FF, 0xC8ECFF), (0xFFC27A, 0xFFF0C8), (0xFF8FA8, 0xFFD2B0), (0x5A4AB8, 0xB890E0),
    };

    /// <summary>
    /// Needs the emoji pictures and the display font of ctx. Names carry two-digit numbers counted
    /// from zero: stage 3, chapter 2 becomes "banner_03_02". The chapter count of 5 in the loop
    /// must match the length of ChapterSkies, since Banner indexes that table with ch.
    /// </summary>
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("MapAtlas");
        for (int s = 0; s < StagePrefixes.Length; s++)
            a.Add(StagePrefixes[s] + "_Stage", Island(ctx, s), pivot: new[] { 0.5f, 0.5f });
        for (int s = 0; s < StagePrefixes.Length; s++)
            for (int ch = 0; ch < 5; ch++)
                a.Add($"banner_{s:00}_{ch:00}", Banner(ctx, s, ch), new[] { 24, 24, 24, 24 });
        a.Add("map_padlock", Padlock(ctx));
        a.Add("skullBig", SkullBig(ctx));
        a.Add("map_sky", Sky());
        a.Add("map_cloud", CloudSprite());
        a.Add("map_title_pill", Pill(), new[] { 30, 30, 30, 30 });
        a.Add("map_page_glow", PageGlow(), new[] { 56, 56, 56, 56 });
        a.Add("map_lock_panel", LockPanel(), new[] { 30, 30, 30, 30 });
        a.Add("map_sparkle", Sparkle());
        a.Add("map_node_row", NodeRow(), new[] { 40, 30, 40, 30 });
        a.Add("map_drop_unknown", DropUnknown(ctx));
        return a;
    }

    // ---- islands ----

    static SKBitmap Island(Ctx ctx, int s) => Bmp(IslandW, IslandH, c =>
    {
        // Layers go from back to front: rock, icicles or roots, lip, top, ground details, scenery.
        // With cx = 280 and cy = 250 the top spans x 22 to 538 and y 158 to 342, and the rock's
        // lowest point is y 472, just inside the 480-pixel height.
        var L = Looks[s];
        float cx = IslandW / 2f, cy = 250, rx = 258, ry = 92;
        // One generator per stage, seeded 40, 47, 54 and so on, serves the rock, the icicles or
        // roots and then StageGround. An extra random call anywhere shifts every later detail of
        // that island.
        var rnd = new Random(40 + s * 7);

        // The rock underneath: a rough cone with strata, hanging roots or icicles.
        using (var under = new SKPath())
        {
            under.MoveTo(cx - rx, cy);
            under.CubicTo(cx - rx + 10, cy + 90, cx - 150, cy + 150, cx - 70, cy + 195);
            under.LineTo(cx - 30, cy + 168);
            under.CubicTo(cx - 10, cy + 205, cx + 10, cy + 215, cx + 30, cy + 222);
            under.CubicTo(cx + 60, cy + 180, cx + 120, cy + 160, cx + 170, cy + 120);
            under.LineTo(cx + 190, cy + 132);
            under.CubicTo(cx + 230, cy + 90, cx + rx - 4, cy + 50, cx + rx, cy);
            under.Close();
            Shadow(c, under, 0, 10, 14, C(0x1A0E3A, 90));
            // Stroked before the fill, so the fill covers the inner half of the 6-pixel line and
            // about 3 pixels stay visible outside the shape. The lip and the top below use the
            // same order.
            using (var o = Stroke(Dark(C(L.EarthDark), 0.4f), 6)) c.DrawPath(under, o);
            using (var f = Fill(C(L.Earth))) { f.Shader = VGrad(cy, cy + 220, C(L.Earth), C(L.EarthDark)); c.DrawPath(under, f); }
            c.Save();
            // The strata run the full width from rim to rim although the rock narrows downwards;
            // the clip trims them to its shape. It has to be undone before the icicles and roots,
            // which would otherwise be cut off at the rock's edge.
            c.ClipPath(under, SKClipOperation.Intersect, true);
            using (var strata = Stroke(Dark(C(L.Earth), 0.25f).WithAlpha(150), 5))
                for (int i = 0; i < 4; i++)
                {
                    float y = cy + 40 + i * 36;
                    using var line = new SKPath();
                    line.MoveTo(cx - rx, y);
                    // The two bends pull in opposite directions, the left one 9 to 18 pixels down
                    // and the right one 5 to 14 up, so each layer gets a slightly different wave.
                    line.CubicTo(cx - 90, y + 18 - rnd.Next(10), cx + 60, y - 14 + rnd.Next(10), cx + rx, y + 6);
                    c.DrawPath(line, strata);
                }
            using (var light = Stroke(Light(C(L.Earth), 0.4f).WithAlpha(120), 4))
                for (int i = 0; i < 7; i++)
                {
                    float x = cx - 190 + rnd.Next(360), y = cy + 30 + rnd.Next(110);
                    c.DrawLine(x, y, x + 18 + rnd.Next(20), y - 3, light);
                }
            using (var stone = Fill(Light(C(L.EarthDark), 0.15f)))
                for (int i = 0; i < 6; i++)
                    c.DrawOval(cx - 160 + rnd.Next(300), cy + 50 + rnd.Next(100), 10 + rnd.Next(8), 6 + rnd.Next(4), stone);
            c.Restore();
        }
        if (s == 3)
        {
            // icicles under the snow island
            using var ice = Fill(C(0xDFF2FF));
            for (int i = 0; i < 7; i++)
            {
                // The start height follows the curve of the rim: the middle icicle (i = 3) begins
                // at cy + 40 = 290, the outermost ones (i = 0 and 6) 18 pixels higher at 272. The
                // tip hangs 34 to 59 pixels below that.
                float x = cx - 200 + i * 62 + rnd.Next(14), y = cy + 40 + Math.Abs(i - 3) * -6;
                using var p = new SKPath();
                p.MoveTo(x - 9, y); p.LineTo(x + 9, y); p.LineTo(x, y + 34 + rnd.Next(26)); p.Close();
                c.DrawPath(p, ice);
            }
        }
        else
        {
            // roots dangling from the rim
            using var root = Stroke(Dark(C(L.EarthDark), 0.2f), 4);
            for (int i = 0; i < 5; i++)
            {
                // Five roots about 90 pixels apart, each moved right by up to 29. The ground is
                // painted later, so the lip hides whatever part of a root or icicle lies behind
                // it.
                float x = cx - 190 + i * 90 + rnd.Next(30), y = cy + 30;
                using var p = new SKPath();
                p.MoveTo(x, y);
                p.CubicTo(x + 10, y + 30, x - 12, y + 50, x + 4, y + 70 + rnd.Next(30));
                c.DrawPath(p, root);
            }
        }

        // The ground: a lip of the darker colour under the top.
        using (var lip = Ellipse(cx, cy + 18, rx, ry))
        {
            using var o = Stroke(Dark(C(L.Lip), 0.5f), 6); c.DrawPath(lip, o);
            using var f = Fill(C(L.Lip)); c.DrawPath(lip, f);
        }
        // The same ellipse as the lip but 18 pixels higher, which leaves a crescent of the lip
        // showing along the front edge and gives the ground its thickness.
        using (var top = Ellipse(cx, cy, rx, ry))
        {
            using var o = Stroke(Dark(C(L.Lip), 0.35f), 4); c.DrawPath(top, o);
            using (var f = Fill(C(L.Top))) { f.Shader = Radial(cx - 40, cy - 40, rx * 1.1f, Light(C(L.Top), 0.3f), C(L.Top), Dark(C(L.Top), 0.08f)); c.DrawPath(top, f); }
            c.Save();
            // StageGround scatters over the whole bounding box of the ellipse and counts on this
            // clip to drop what falls outside it. The white rim is drawn after the restore, over
            // those details.
            c.ClipPath(top, SKClipOperation.Intersect, true);
            StageGround(c, s, cx, cy, rx, ry, rnd);
            c.Restore();
            using var rim = Stroke(SKColors.White.WithAlpha(110), 3);
            c.DrawOval(cx, cy - 3, rx - 10, ry - 8, rim);
        }

        // Scenery at the back half, leaving the front free for the enemies.
        if (s == 2) Peaks(c, cx, cy);
        var back = L.Back;
        // Places from left to right, as offsets from the centre, with the matching sizes in bs.
        // The loop ends at the shorter of list and places: a stage with three props leaves the
        // place at 205 empty. Later props are painted over earlier ones.
        float[] bx = { -190, -90, 120, 205 };
        float[] bs = { 150, 120, 140, 110 };
        for (int i = 0; i < back.Length && i < bx.Length; i++)
        {
            string e = back[i];
            if (!ctx.Emoji.Has(e)) continue;
            // Only the first prop of stage 5 is enlarged, from 150 to 210 pixels. An emoji missing
            // from the set is skipped and its place stays empty, without moving the others.
            float size = bs[i] + (s == 5 && i == 0 ? 60 : 0);
            float x = cx + bx[i], bottom = cy - 22 + (i % 2) * 10;
            DrawProp(ctx, c, e, x, bottom, size, L);
        }
        var front = L.Front;
        // The two outer pieces stand at cy + 40; the third, at -150, is raised by 28 to cy + 12,
        // which puts it further back on the ground.
        float[] fx = { -215, 222, -150 };
        for (int i = 0; i < front.Length; i++)
        {
            string e = front[i];
            if (!ctx.Emoji.Has(e)) continue;
            DrawProp(ctx, c, e, cx + fx[i], cy + 40 - (i == 2 ? 28 : 0), 56, L);
        }
    });

    /// <summary>
    /// Places an emoji by its foot: x is the middle and bottom the line it stands on. The outlined
    /// picture is fitted into a square of the given size whatever dimensions Outlined returns, so
    /// size means the final size, outline included. The blurred shadow goes down first, so the prop
    /// covers it.
    /// </summary>
    static void DrawProp(Ctx ctx, SKCanvas c, string emoji, float x, float bottom, float size, Look L)
    {
        using var raw = Bmp((int)size, (int)size, b => ctx.Emoji.Draw(b, emoji, new SKRect(2, 2, size - 2, size - 2)));
        // The outline grows with the prop but not below 2 pixels: a 56-pixel piece would get 1.4
        // and is raised to 2, the 210-pixel one gets 5.25.
        using var prop = Outlined(raw, Dark(C(L.Lip), 0.6f), Math.Max(2, size * 0.025f));
        using (var sh = Fill(C(0x1A0E3A, 60))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawOval(x, bottom - 4, size * 0.32f, size * 0.07f, sh); }
        using var img = SKImage.FromBitmap(prop);
        c.DrawImage(img, new SKRect(x - size / 2, bottom - size, x + size / 2, bottom), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    /// <summary>
    /// Paints the surface details of one stage around the given centre. The caller must have
    /// clipped the canvas to the top ellipse. A stage number without a case draws nothing and
    /// leaves a plain top.
    /// </summary>
    static void StageGround(SKCanvas c, int s, float cx, float cy, float rx, float ry, Random rnd)
    {
        switch (s)
        {
            case 0: // grass tufts and a path
            case 2:
            {
                using var path = Fill(C(0xE9D3A0, 200));
                c.DrawOval(cx + 20, cy + 40, 150, 34, path);
                using var tuft = Stroke(C(0x3E9A34, 170), 3);
                for (int i = 0; i < 26; i++)
                {
                    // With rx = 258 and ry = 92, x falls between 52 and 507 and y between 188 and
                    // 331. That is a rectangle, so tufts in its corners can miss the ellipse and
                    // are clipped away.
                    float x = cx - rx + 30 + rnd.Next((int)(rx * 2) - 60), y = cy - ry + 30 + rnd.Next((int)(ry * 2) - 40);
                    c.DrawLine(x, y, x - 4, y - 9, tuft); c.DrawLine(x, y, x + 4, y - 10, tuft);
                }
                break;
            }
            case 1: // sea pool and ripples in the sand
            {
                using var sea = Fill(C(0x3FB8F0)); sea.Shader = VGrad(cy - 70, cy - 10, C(0x6FD4FF), C(0x2A98E0));
                c.DrawOval(cx + 130, cy - 44, 86, 26, sea);
                using var foam = Stroke(SKColors.White.WithAlpha(200), 3);
                c.DrawOval(cx + 130, cy - 44, 86, 26, foam);
                using var ripple = Stroke(C(0xD9B868, 150), 3);
                // Each arc is the upper side of a flat 30 by 12 oval, as Skia's angles run
                // clockwise from the right. Odd arcs lie 20 pixels lower, which makes two
                // staggered rows.
                for (int i = 0; i < 6; i++) c.DrawArc(new SKRect(cx - 200 + i * 50, cy + 10 + (i % 2) * 20, cx - 170 + i * 50, cy + 22 + (i % 2) * 20), 200, 140, false, ripple);
                break;
            }
            case 3: // snow drifts and a frozen pond
            {
                using var pond = Fill(C(0xBFE6FF)); pond.Shader = VGrad(cy - 60, cy, C(0xDDF3FF), C(0x9ACBF0));
                c.DrawOval(cx + 120, cy - 40, 80, 22, pond);
                using var shine = Stroke(SKColors.White, 3);
                c.DrawLine(cx + 90, cy - 44, cx + 130, cy - 50, shine);
                using var drift = Fill(C(0xDCEBFA));
                for (int i = 0; i < 5; i++) c.DrawOval(cx - 200 + i * 90, cy + 50 + (i % 2) * 14, 40, 12, drift);
                break;
            }
            case 4: // murky pond with reeds
            {
                using var pond = Fill(C(0x4E7A5A)); pond.Shader = VGrad(cy - 70, cy, C(0x6A9A6A), C(0x3A5E44));
                c.DrawOval(cx + 110, cy - 40, 100, 28, pond);
                using var pad = Fill(C(0x8ACB6A));
                c.DrawOval(cx + 80, cy - 42, 14, 6, pad); c.DrawOval(cx + 140, cy - 34, 12, 5, pad);
                using var reed = Stroke(C(0x355E34), 3);
                using var head = Fill(C(0x7A4E2E));
                for (int i = 0; i < 6; i++)
                {
                    float x = cx + 20 + i * 14, y = cy - 30;
                    // The remainder is taken before the multiplication, so the reeds are 40, 48
                    // and 56 pixels tall in turn. Each head below repeats the same terms with 44
                    // for 40, to sit on the tip of its reed.
                    c.DrawLine(x, y, x + (i % 2) * 4, y - 40 - i % 3 * 8, reed);
                    c.DrawOval(x + (i % 2) * 4, y - 44 - i % 3 * 8, 3, 7, head);
                }
                break;
            }
            case 5: // candy stripes
            {
                using var stripe = Fill(C(0xFFFFFF, 90));
                // Each stripe is 30 wide and leans 60 pixels to the right on its way down. The row
                // starts and ends well beyond the ellipse so that the slant leaves no bare area at
                // the sides.
                for (int i = -6; i < 7; i++)
                {
                    using var p = new SKPath();
                    float x = cx + i * 60;
                    p.MoveTo(x, cy - ry); p.LineTo(x + 30, cy - ry); p.LineTo(x + 90, cy + ry); p.LineTo(x + 60, cy + ry); p.Close();
                    c.DrawPath(p, stripe);
                }
                using var dot = Fill(C(0xFFE066, 200));
                for (int i = 0; i < 14; i++) c.DrawCircle(cx - 220 + rnd.Next(440), cy - 60 + rnd.Next(120), 3, dot);
                break;
            }
        }
    }

    /// <summary>
    /// Three triangles for stage 2 only, each given as offset, height and colour. They stand at cy
    /// - 10, and the right one, at offset 170, reaches exactly to the picture's edge (280 + 170 +
    /// 110 = 560).
    /// </summary>
    static void Peaks(SKCanvas c, float cx, float cy)
    {
        var peaks = new[] { (-120f, 180f, 0x8A82D0u), (40f, 215f, 0x9C94E0u), (170f, 165f, 0x7E76C4u) };
        foreach (var (dx, h, col) in peaks)
        {
            using var p = new SKPath();
            float x = cx + dx, b = cy - 10;
            p.MoveTo(x - 110, b); p.LineTo(x, b - h); p.LineTo(x + 110, b); p.Close();
            using (var o = Stroke(Dark(C(col), 0.5f), 4)) c.DrawPath(p, o);
            using (var f = Fill(C(col))) { f.Shader = VGrad(b - h, b, Light(C(col), 0.3f), C(col)); c.DrawPath(p, f); }
            using var cap = new SKPath();
            // The snow cap reaches 34 pixels to each side at 68 below the summit. The slope there
            // is 68 * 110 / h wide, about 35 for the tallest peak of 215, so the cap stays inside.
            // A peak higher than 220 would let the snow stick out.
            cap.MoveTo(x - 34, b - h + 68); cap.LineTo(x, b - h); cap.LineTo(x + 34, b - h + 68);
            cap.LineTo(x + 14, b - h + 56); cap.LineTo(x, b - h + 70); cap.LineTo(x - 16, b - h + 54); cap.Close();
            using var cf = Fill(SKColors.White); c.DrawPath(cap, cf);
        }
    }

    // ---- chapter banners ----

    static SKBitmap Banner(Ctx ctx, int s, int ch) => Bmp(BannerW, BannerH, c =>
    {
        // Sky, hills and scenery are painted inside a clip of the rounded frame; the food,
        // sparkles and border follow after the clip is lifted. The 4-pixel margin leaves room for
        // the shadow and the border line.
        var L = Looks[s];
        var (skyTop, skyBottom) = ChapterSkies[ch];
        var r = new SKRect(4, 4, BannerW - 4, BannerH - 4);
        using var frame = RRect(r, 22);
        Shadow(c, frame, 0, 3, 3, C(0x1A0E3A, 100));
        c.Save();
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        using (var sky = Fill(SKColors.White)) { sky.Shader = VGrad(r.Top, r.Bottom, Mix(C(skyTop), C(L.Sky), 0.25f), C(skyBottom)); c.DrawRect(r, sky); }
        var rnd = new Random(s * 31 + ch * 7);
        // Chapter 4 is the night one: stars instead of the sun here, and a dusk tint further down.
        // The stars start at x = 140, clear of the food's halo, which ends at 126.
        if (ch == 4)
            using (var star = Fill(SKColors.White.WithAlpha(200)))
                for (int i = 0; i < 14; i++) c.DrawCircle(140 + rnd.Next(250), 10 + rnd.Next(50), 1.5f + (float)rnd.NextDouble() * 1.5f, star);
        else
        {
            using var sun = Fill(SKColors.White); sun.Shader = Radial(330, 34, 50, C(0xFFFBE0), C(0xFFF2A0, 0));
            c.DrawCircle(330, 34, 50, sun);
        }
        // two rows of hills in the stage's colours, the far one paler
        for (int layer = 0; layer < 2; layer++)
        {
            var col = layer == 0 ? Mix(C(L.Lip), C(skyBottom), 0.45f) : C(L.Ground);
            using var p = new SKPath();
            float baseY = layer == 0 ? 70 : 92;
            p.MoveTo(0, BannerH); p.LineTo(0, baseY);
            // Six humps of 90 pixels carry the ridge to x = 540, past the right edge, and the clip
            // trims the rest. Each hump starts where the last one ended, so the ridge has no gaps.
            for (float x = 0; x <= BannerW + 60; x += 90)
            {
                // Stages 2 and 3 get straight lines and so pointed peaks, 26 to 45 pixels above
                // the base line. The others get curves, which rise only about half as high as
                // their control point.
                if (s == 2 || s == 3) { p.LineTo(x + 45, baseY - 26 - rnd.Next(20)); p.LineTo(x + 90, baseY + rnd.Next(8)); }
                else p.QuadTo(x + 45, baseY - 24 - rnd.Next(16), x + 90, baseY + rnd.Next(8));
            }
            p.LineTo(BannerW, BannerH); p.Close();
            using var f = Fill(col); c.DrawPath(p, f);
        }
        // the stage's scenery on the right
        var props = L.Back;
        for (int i = 0; i < 2; i++)
        {
            // Shifts the choice by chapter so that neighbouring banners differ, wrapping at the
            // end of the list. With three props, chapter 4 takes entries 1 and 2.
            string e = props[(ch + i) % props.Length];
            if (!ctx.Emoji.Has(e)) continue;
            float size = 58 - i * 10, x = 250 + i * 78 + (ch % 2) * 16, bottom = 104 - i * 8;
            using var raw = Bmp((int)size, (int)size, b => ctx.Emoji.Draw(b, e, new SKRect(1, 1, size - 1, size - 1)));
            using var img = SKImage.FromBitmap(raw);
            c.DrawImage(img, new SKRect(x - size / 2, bottom - size, x + size / 2, bottom), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }
        // Darkens the sky, hills and scenery already drawn. The halo and the food come later and
        // keep their full brightness.
        if (ch == 4)
            using (var dusk = Fill(C(0x2A1C5C, 70))) c.DrawRect(r, dusk);
        c.Restore();

        // the chapter's food, big on the left, on a soft halo
        int family = s * 5 + ch;
        // Each stage owns five families in a row: stage 3, chapter 2 gives 17. A number past the
        // end of the table falls back to "star-struck".
        string food = family < Characters.FamilyEmoji.Length ? Characters.FamilyEmoji[family] : "star-struck";
        using (var halo = Fill(SKColors.White)) { halo.Shader = Radial(70, 62, 56, SKColors.White.WithAlpha(210), SKColors.White.WithAlpha(0)); c.DrawCircle(70, 62, 56, halo); }
        if (ctx.Emoji.Has(food))
        {
            // the same tints the enemies of these families wear
            SKColorFilter tint = family switch { 17 => Tint(C(0xFF9AD8), 0.55f), 22 => Tint(C(0x3B8CFF), 0.45f), 25 => Tint(C(0x8A5230), 0.4f), 18 => Hue(-40), _ => null };
            // The emoji is drawn into a layer and the filter acts when Restore merges that layer,
            // so the tint covers the whole picture. SaveLayer and Restore hang on the same
            // condition and must stay paired. The outline is added afterwards and keeps its own
            // colour.
            using var raw = Bmp(92, 92, b =>
            {
                if (tint != null) { using var lp = new SKPaint { ColorFilter = tint }; b.SaveLayer(lp); }
                ctx.Emoji.Draw(b, food, new SKRect(3, 3, 89, 89));
                if (tint != null) b.Restore();
            });
            using var o = Outlined(raw, C(0x3A2260), 2.5f, 2);
            using var img = SKImage.FromBitmap(o);
            // Tilts the food from -8 degrees in chapter 0 to 8 in chapter 4, upright in chapter 2.
            // The turning point (70, 60) is the centre of the target rectangle, so the food turns
            // in place.
            c.Save(); c.RotateDegrees(-8 + ch * 4, 70, 60);
            c.DrawImage(img, new SKRect(24, 14, 116, 106), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            c.Restore();
        }
        using (var sp = Fill(SKColors.White.WithAlpha(230)))
            for (int i = 0; i < 3; i++) { using var st = Star(24 + i * 44 + rnd.Next(20), 18 + rnd.Next(80), 6, 2, 4); c.DrawPath(st, sp); }
        // The border comes after the clipped painting and covers the cut edge of the sky and
        // hills.
        using (var edge = Stroke(C(0x4A2E8A), 4)) c.DrawPath(frame, edge);
        using (var hl = Stroke(SKColors.White.WithAlpha(150), 2)) c.DrawRoundRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4), 18, 18, hl);
    });

    // ---- small pieces ----

    static SKBitmap Padlock(Ctx ctx)
    {
        using var raw = Bmp(150, 150, c => ctx.Emoji.Draw(c, "locked", new SKRect(6, 6, 144, 144)));
        return Outlined(raw, C(0x2A1C5C), 5, 4);
    }

    static SKBitmap SkullBig(Ctx ctx)
    {
        // Two passes: the skull is drawn plain, then copied through the tint. The outline comes
        // last so that the tint doesn't change it.
        using var raw = Bmp(96, 96, c => ctx.Emoji.Draw(c, "skull", new SKRect(6, 6, 90, 90)));
        using var tinted = Bmp(96, 96, c => { using var p = new SKPaint { ColorFilter = Tint(C(0xFFE8F0), 0.15f) }; c.DrawBitmap(raw, 0, 0, p); });
        return Outlined(tinted, C(0x5A1030), 3.5f, 3);
    }

    static SKBitmap Sky() => Bmp(320, 568, c =>
    {
        // The second colour stop lies at about y = 199 (0.35 of 568) and the stars stay above 180,
        // so they show only against the darker upper sky.
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 568, new[] { C(0x5A4FCF), C(0x7F8CF0), C(0xA8D4FF), C(0xE8D8FF) }, new[] { 0f, 0.35f, 0.75f, 1f }); c.DrawRect(0, 0, 320, 568, f); }
        var rnd = new Random(11);
        using (var star = Fill(SKColors.White.WithAlpha(150)))
            for (int i = 0; i < 30; i++) c.DrawCircle(rnd.Next(320), rnd.Next(180), 0.6f + (float)rnd.NextDouble(), star);
        // The gradient fades to nothing at radius 220, the same radius as the circle, so the haze
        // has no visible rim.
        using var haze = Fill(SKColors.White); haze.Shader = Radial(160, 330, 220, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0));
        c.DrawCircle(160, 330, 220, haze);
    });

    static SKBitmap CloudSprite() => Bmp(220, 110, c =>
    {
        using var p = new SKPath();
        p.AddCircle(60, 66, 34); p.AddCircle(104, 48, 42); p.AddCircle(150, 64, 32); p.AddCircle(180, 78, 22);
        p.AddRoundRect(new SKRect(30, 66, 198, 98), 16, 16);
        // Merges the overlapping circles and the base bar into one outline. The gradient then runs
        // from y = 6, the top of the largest circle, to 100, the lowest point of the cloud.
        using var u = p.Simplify();
        using var f = Fill(SKColors.White); f.Shader = VGrad(6, 100, SKColors.White, C(0xE4ECFF));
        c.DrawPath(u, f);
    });

    static SKBitmap Pill() => Bmp(96, 72, c =>
    {
        var r = new SKRect(4, 4, 92, 66);
        // A radius of 30 on a height of 62 makes the ends almost half circles.
        using var p = RRect(r, 30);
        Shadow(c, p, 0, 3, 2, C(0x1A0E3A, 90));
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, SKColors.White, C(0xD8D8E4)); c.DrawPath(p, f); }
        using var hl = Stroke(SKColors.White, 2); c.DrawRoundRect(new SKRect(8, 7, 88, 40), 18, 18, hl);
    });

    static SKBitmap PageGlow() => Bmp(160, 160, c =>
    {
        // The glow is a blurred 18-pixel stroke along this rectangle and spreads both ways from
        // its edge. The 40-pixel margin gives it room to fade out; the thin line drawn afterwards
        // keeps the edge itself sharp.
        using var p = RRect(new SKRect(40, 40, 120, 120), 24);
        using var f = Stroke(SKColors.White, 18); f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 12);
        c.DrawPath(p, f);
        using var inner = Stroke(SKColors.White.WithAlpha(220), 4); c.DrawPath(p, inner);
    });

    static SKBitmap LockPanel() => Bmp(96, 96, c =>
    {
        var r = new SKRect(4, 4, 92, 90);
        using var p = RRect(r, 26);
        using (var o = Stroke(C(0x9A9AB0), 3)) c.DrawPath(p, o);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0xF4F4FA), C(0xCFCFE0)); c.DrawPath(p, f); }
        using var hl = Stroke(SKColors.White, 2); c.DrawRoundRect(new SKRect(9, 9, 87, 50), 20, 20, hl);
    });

    static SKBitmap Sparkle() => Bmp(48, 48, c =>
    {
        using var glow = Fill(SKColors.White); glow.Shader = Radial(24, 24, 22, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0));
        c.DrawCircle(24, 24, 22, glow);
        using var st = Star(24, 24, 22, 4, 4, -90, 1);
        using var f = Fill(SKColors.White); c.DrawPath(st, f);
    });

    /// The drop of a level still locked: a wrapped present behind a question mark.
    static SKBitmap DropUnknown(Ctx ctx) => Bmp(64, 64, c =>
    {
        // The grey filter works on the paint that copies a bitmap, so the present is drawn in
        // colour first and then copied through it. The bubble covers x 30 to 58 and y 4 to 32,
        // over the upper right of the present.
        using (var raw = Bmp(56, 56, b => ctx.Emoji.Draw(b, "wrapped-gift", new SKRect(2, 2, 54, 54))))
        using (var grey = Bmp(56, 56, b => { using var p = new SKPaint { ColorFilter = Grey(0.8f) }; b.DrawBitmap(raw, 0, 0, p); }))
            c.DrawBitmap(grey, 4, 6);
        using var bubble = Circle(44, 18, 14);
        Glossy(c, bubble, C(0x8A7AC8), 1.5f, true, 0.4f);
        Text(c, "?", ctx.Display, 22, 44, 26, SKColors.White, C(0x3A2A70), 1.5f);
    });

    static SKBitmap NodeRow() => Bmp(120, 80, c =>
    {
        var r = new SKRect(4, 4, 116, 74);
        using var p = RRect(r, 34);
        // The fill is partly transparent at top and bottom alike, so whatever lies behind the row
        // shows through.
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, SKColors.White.WithAlpha(220), C(0xE8E0F4, 200)); c.DrawPath(p, f); }
        using var o = Stroke(C(0xB8A8D8, 200), 2); c.DrawPath(p, o);
    });
}
