/*
 * Draws the icon atlas: currencies, keys, chests, spices, evos, classes and skills. Build is the
 * entry point; it calls one drawing method per picture and adds each bitmap to the atlas under a
 * fixed name. Sticker and Glyph turn ready-made icons from the context into outlined pictures,
 * while the other methods compose shapes from the shared drawing helpers. Those designs are laid
 * out on a small fixed grid, mostly 64 units wide, and multiplied by a factor k, so one set of
 * numbers serves several output sizes. Pile and the small tables at class level supply the
 * variations.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// Item and currency icons, chests, spices, evos, class and skill icons (the "IconAtlas").
public static class Items
{
    /// An emoji as a sticker: the picture with a thick rim and a soft drop shadow.
    public static SKBitmap Sticker(Ctx ctx, string emoji, int size, SKColor rim, float rimW = 0.07f, SKColorFilter filter = null, float inset = 0.12f)
    {
        var raw = Bmp(size, size, c =>
        {
            // The margin leaves room for the rim and shadow, which Outlined can't draw beyond the
            // bitmap. At size 64 it is 7.68, against a rim of 4 (4.48 truncated) and a shadow
            // shift of 2.56; raise inset along with rimW.
            float m = size * inset;
            if (filter != null)
            {
                using var p = new SKPaint { ColorFilter = filter };
                // The emoji is drawn without a paint of ours, so the filter is attached to a layer
                // and takes effect when Restore merges it. The rim is added later and keeps its
                // own colour.
                c.SaveLayer(p);
            }
            ctx.Emoji.Draw(c, emoji, new SKRect(m, m, size - m, size - m));
            if (filter != null) c.Restore();
        });
        var o = Outlined(raw, rim, size * rimW, size * 0.04f);
        // Outlined has already painted the pixels into its own bitmap, so the intermediate one can
        // go.
        raw.Dispose();
        return o;
    }

    /// A monochrome game icon filled with a glossy gradient and outlined.
    public static SKBitmap Glyph(Ctx ctx, string icon, int size, SKColor col, float inset = 0.14f, SKColor? rim = null)
    {
        var raw = Bmp(size, size, c =>
        {
            float m = size * inset;
            c.SaveLayer(null);
            // Drawn in white only to obtain the shape; the colour comes from the rectangle below.
            ctx.GameIcons.Draw(c, icon, new SKRect(m, m, size - m, size - m), "#ffffff");
            // SrcIn keeps the gradient just where the icon has already left alpha, so filling the
            // whole square colours the icon and nothing else. The layer confines this blending to
            // the icon.
            using var p = new SKPaint { BlendMode = SKBlendMode.SrcIn, Shader = VGrad(m, size - m, Light(col, 0.55f), col, Dark(col, 0.25f)) };
            c.DrawRect(0, 0, size, size, p);
            c.Restore();
        });
        // Without an explicit rim a darker tone of the icon's own colour is used. The width is
        // truncated later: at size 56, 2.8 becomes 2 pixels.
        var o = Outlined(raw, rim ?? Dark(col, 0.6f), size * 0.05f, size * 0.03f);
        raw.Dispose();
        return o;
    }

    /// <summary>
    /// Paints from back to front: shadow, rim, face, emblem, highlight. The skull variant swaps
    /// gold for teal and takes all further shades from that one colour.
    /// </summary>
    public static SKBitmap Coin(int size, bool skull = false) => Bmp(size, size, c =>
    {
        float k = size / 64f, cx = size / 2f, cy = size / 2f;
        var gold = skull ? C(0x9AE0D8) : C(0xFFC21F);
        // The rim sits 1.5 units lower than the face, so more of it shows at the bottom and the
        // coin seems to have thickness.
        using var rim = Circle(cx, cy + 1.5f * k, 27 * k);
        Shadow(c, rim, 0, 2 * k, 1.2f * k, C(0x5A3000, 140));
        Glossy(c, rim, Dark(gold, 0.12f), 2.5f * k, false);
        using var face = Circle(cx, cy, 20 * k);
        using (var f = Fill(gold)) { f.Shader = VGrad(cy - 20 * k, cy + 20 * k, Light(gold, 0.5f), gold, Dark(gold, 0.15f)); c.DrawPath(face, f); }
        using (var e = Stroke(Dark(gold, 0.35f), 2 * k)) c.DrawPath(face, e);
        if (skull)
        {
            using var sk = Fill(Dark(gold, 0.55f));
            c.DrawOval(new SKRect(cx - 10 * k, cy - 11 * k, cx + 10 * k, cy + 6 * k), sk);
            c.DrawRoundRect(new SKRect(cx - 6 * k, cy + 2 * k, cx + 6 * k, cy + 11 * k), 2 * k, 2 * k, sk);
            using var eye = Fill(gold);
            c.DrawCircle(cx - 4.5f * k, cy - 3 * k, 3.2f * k, eye); c.DrawCircle(cx + 4.5f * k, cy - 3 * k, 3.2f * k, eye);
        }
        else
        {
            // The same star is painted twice, dark in place and then light, shifted up and to the
            // left; the dark sliver left over makes it look embossed.
            using var st = Star(cx, cy + 1 * k, 12 * k, 5.5f * k, 5, -90, 1.5f * k);
            using var sf = Fill(Dark(gold, 0.3f));
            c.DrawPath(st, sf);
            using var sh = Fill(Light(gold, 0.6f));
            c.Save(); c.Translate(-0.8f * k, -1.2f * k); c.DrawPath(st, sh); c.Restore();
        }
        using var gl = Fill(SKColors.White.WithAlpha(160));
        c.DrawOval(new SKRect(cx - 15 * k, cy - 22 * k, cx - 2 * k, cy - 15 * k), gl);
    });

    public static SKBitmap GemBmp(int size, SKColor col) => Bmp(size, size, c =>
    {
        // The centre lies 2 units below the middle of the bitmap. At size 64 that is y = 34, so
        // the gem runs from 14.5 to 60.
        float k = size / 64f, cx = size / 2f, cy = size / 2f + 2 * k;
        using var g = Gem(cx, cy, 26 * k);
        Shadow(c, g, 0, 2.5f * k, 1.5f * k, Dark(col, 0.8f).WithAlpha(160));
        using (var o = Stroke(Dark(col, 0.6f), 5 * k)) c.DrawPath(g, o);
        using (var f = Fill(col)) { f.Shader = VGrad(cy - 20 * k, cy + 26 * k, Light(col, 0.5f), col, Dark(col, 0.3f)); c.DrawPath(g, f); }
        // facets
        using var fa = Fill(Light(col, 0.45f).WithAlpha(200));
        using var t = new SKPath();
        // The upper facet has to follow the numbers in Gem: 26 * 0.75 = 19.5 is exactly the height
        // of the flat top, and 14 stays just inside its half width of 14.3.
        t.MoveTo(cx - 14 * k, cy - 19.5f * k); t.LineTo(cx + 14 * k, cy - 19.5f * k); t.LineTo(cx + 8 * k, cy - 5 * k); t.LineTo(cx - 8 * k, cy - 5 * k); t.Close();
        c.DrawPath(t, fa);
        using var fd = Fill(Dark(col, 0.2f).WithAlpha(170));
        using var b = new SKPath();
        // Starts on the lower edge of the facet above, so the two meet without a gap, and ends 2
        // units short of the gem's tip.
        b.MoveTo(cx - 8 * k, cy - 5 * k); b.LineTo(cx + 8 * k, cy - 5 * k); b.LineTo(cx, cy + 24 * k); b.Close();
        c.DrawPath(b, fd);
        using var sp = Star(cx - 9 * k, cy - 13 * k, 6 * k, 1.8f * k, 4);
        using var spf = Fill(SKColors.White);
        c.DrawPath(sp, spf);
    });

    /// A chest in one of the looks; part 0 = whole, 1 = open body, 2 = lid alone (tilted open).
    public static SKBitmap Chest(int w, SKColor wood, SKColor metal, int part, SKColor glow, bool skull = false) => Bmp(w, (int)(w * 0.95f), c =>
    {
        // The design is 96 units wide and, after the factor 0.95, about 91 high; the height is
        // truncated, so a width of 104 gives 98 pixels.
        float k = w / 96f;
        var body = new SKRect(10 * k, 44 * k, 86 * k, 84 * k);
        // The lid reaches down to 48 while the body begins at 44. The lid is painted afterwards
        // and so covers the seam.
        var lid = new SKRect(8 * k, 16 * k, 88 * k, 48 * k);
        // Part 0 passes both this test and the one for the lid, part 1 only this one and part 2
        // only the other. All three share one canvas size and one grid, so body and lid can be
        // laid over each other.
        if (part != 2)
        {
            using var sh = Ellipse(48 * k, 86 * k, 40 * k, 6 * k);
            using (var sp = Fill(C(0x140A30, 90))) { sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * k); c.DrawPath(sh, sp); }
            if (part == 1)
            {
                // glowing inside
                using var inside = RRect(new SKRect(12 * k, 36 * k, 84 * k, 52 * k), 6 * k);
                // The opening is painted before the body, whose front then covers its lower half
                // and leaves a dark strip from 36 to 44.
                using (var ip = Fill(Dark(wood, 0.6f))) c.DrawPath(inside, ip);
                using var gp = Fill(glow);
                // The glow fades to the same colour at zero alpha, so its circle shows no edge.
                gp.Shader = Radial(48 * k, 44 * k, 40 * k, SKColors.White.WithAlpha(240), glow.WithAlpha(200), glow.WithAlpha(0));
                c.DrawCircle(48 * k, 44 * k, 40 * k, gp);
            }
            using var bp = RRect(body, 8 * k);
            Glossy(c, bp, wood, 2.5f * k, false);
            using (var plank = Stroke(Dark(wood, 0.35f), 2 * k)) c.DrawLine(body.Left + 4 * k, body.MidY + 4 * k, body.Right - 4 * k, body.MidY + 4 * k, plank);
            // The metal bands sit 26 units either side of the middle at 48; the lid repeats the
            // same positions so that they line up when the chest is closed.
            foreach (var x in new[] { 22 * k, 74 * k })
            {
                using var band = RRect(new SKRect(x - 6 * k, body.Top, x + 6 * k, body.Bottom), 3 * k);
                Glossy(c, band, metal, 1.5f * k, false);
            }
            if (part == 0)
            {
                using var lock_ = RRect(new SKRect(40 * k, 40 * k, 56 * k, 58 * k), 4 * k);
                Glossy(c, lock_, metal, 1.5f * k);
                using var hole = Fill(Dark(metal, 0.7f));
                c.DrawCircle(48 * k, 48 * k, 2.5f * k, hole);
            }
        }
        if (part != 1)
        {
            c.Save();
            // The loose lid is raised by 6 units and turned 10 degrees anticlockwise around (48,
            // 48), so its right end goes up. The transform holds for everything on the lid until
            // Restore.
            if (part == 2) { c.Translate(0, -6 * k); c.RotateDegrees(-10, 48 * k, 48 * k); }
            using var lp = new SKPath();
            lp.MoveTo(lid.Left, lid.Bottom); lp.LineTo(lid.Left, lid.Top + 14 * k);
            // The control point is not on the curve: with the ends at 30 and the control at 6, the
            // top of the arch comes to 18.
            lp.QuadTo(lid.MidX, lid.Top - 10 * k, lid.Right, lid.Top + 14 * k);
            lp.LineTo(lid.Right, lid.Bottom); lp.Close();
            Glossy(c, lp, Light(wood, 0.08f), 2.5f * k);
            foreach (var x in new[] { 22 * k, 74 * k })
            {
                using var band = RRect(new SKRect(x - 6 * k, lid.Top + 2 * k, x + 6 * k, lid.Bottom), 3 * k);
                Glossy(c, band, metal, 1.5f * k, false);
            }
            // One unit wider than the lid on each side and drawn after the bands, so it covers
            // their lower ends.
            using var rimp = RRect(new SKRect(lid.Left - 1 * k, lid.Bottom - 7 * k, lid.Right + 1 * k, lid.Bottom + 2 * k), 3 * k);
            Glossy(c, rimp, metal, 1.5f * k, false);
            // The emblem is either a pale skull, made of an oval, a jaw rectangle and two eyes, or
            // a small gem in the glow colour.
            if (skull)
            {
                using var sk = Fill(C(0xF2F0FF));
                c.DrawOval(new SKRect(40 * k, 20 * k, 56 * k, 34 * k), sk);
                c.DrawRect(43 * k, 31 * k, 10 * k, 6 * k, sk);
                using var eye = Fill(C(0x2A1C52));
                c.DrawCircle(44.5f * k, 27 * k, 2.6f * k, eye); c.DrawCircle(51.5f * k, 27 * k, 2.6f * k, eye);
            }
            else
            {
                using var gem = Gem(48 * k, 28 * k, 6 * k);
                Glossy(c, gem, glow, 1.2f * k);
            }
            c.Restore();
        }
    });

    /// <summary>
    /// Registers the closed chest, the open body and the loose lid under name, name_open and
    /// name_open_lid. The three share a pivot, so they stay aligned when placed at one point;
    /// change it for all of them together.
    /// </summary>
    static void AddChest(Atlas a, string name, int w, SKColor wood, SKColor metal, SKColor glow, bool skull = false)
    {
        a.Add(name, Chest(w, wood, metal, 0, glow, skull), pivot: new[] { 0.5f, 0.1f });
        a.Add(name + "_open", Chest(w, wood, metal, 1, glow, skull), pivot: new[] { 0.5f, 0.1f });
        a.Add(name + "_open_lid", Chest(w, wood, metal, 2, glow, skull), pivot: new[] { 0.5f, 0.1f });
    }

    static SKBitmap KeyBmp(int size, SKColor col, bool skull, float tilt) => Bmp(size, size, c =>
    {
        float k = size / 64f;
        // Turns the whole canvas first, so the shadow's offset and the body gradient tilt along
        // with the key.
        c.RotateDegrees(tilt, size / 2f, size / 2f);
        using var p = new SKPath();
        // Ring, shaft and the two teeth overlap on purpose: the ring ends at 33 and the shaft
        // begins at 28, for instance, so that they merge below.
        p.AddCircle(20 * k, 32 * k, 13 * k);
        p.AddRoundRect(new SKRect(28 * k, 28 * k, 58 * k, 36 * k), 3 * k, 3 * k);
        p.AddRect(new SKRect(46 * k, 34 * k, 52 * k, 44 * k));
        p.AddRect(new SKRect(38 * k, 34 * k, 43 * k, 41 * k));
        // Joins the overlapping pieces into a single contour. Otherwise the inner strokes of
        // Glossy would follow the edges of each piece and show the joints.
        using var simple = p.Simplify();
        Shadow(c, simple, 0, 2 * k, 1.2f * k, Dark(col, 0.8f).WithAlpha(140));
        Glossy(c, simple, col, 2.2f * k);
        // The hole is painted on in a dark tone, not cut out, so the background doesn't show
        // through it. The skull's eyes reuse this paint.
        using var hole = Fill(Dark(col, 0.55f));
        if (skull)
        {
            using var sk = Fill(SKColors.White.WithAlpha(230));
            c.DrawOval(new SKRect(13 * k, 24 * k, 27 * k, 37 * k), sk);
            c.DrawCircle(17.5f * k, 30 * k, 2.2f * k, hole); c.DrawCircle(22.5f * k, 30 * k, 2.2f * k, hole);
        }
        else c.DrawCircle(20 * k, 32 * k, 5 * k, hole);
    });

    static SKBitmap Energy(int size, int level) => Bmp(size, size, c =>
    {
        float k = size / 64f;
        var col = C(0xFFB02E);
        // Level 0 is the plain bolt; higher levels add a glow behind it.
        if (level > 0)
        {
            using var g = Fill(SKColors.White);
            g.Shader = Radial(size / 2f, size / 2f, 30 * k, C(0xFFE36B, 200), C(0xFFE36B, 0));
            c.DrawCircle(size / 2f, size / 2f, 30 * k, g);
        }
        using var b = Bolt(size / 2f, size / 2f, 24 * k);
        Shadow(c, b, 0, 2.5f * k, 1.2f * k, C(0x7A3A00, 150));
        Glossy(c, b, col, 2.5f * k);
        // One spark per level: the first goes right of the bolt, later ones left, each 6 units
        // lower. For level 3 their heights relative to the middle are -10, -4 and 2.
        for (int i = 1; i < level + 1 && level > 0; i++)
        {
            using var sp = Star(size / 2f + (i == 1 ? 18 : -18) * k, size / 2f - 16 * k + i * 6 * k, 6 * k, 2 * k, 4);
            using var spf = Fill(SKColors.White);
            c.DrawPath(sp, spf);
        }
    });

    static SKBitmap Xp(int size, SKTypeface tf) => Bmp(size, size, c =>
    {
        float k = size / 64f;
        // The count of 8 and the fairly large inner radius give a badge-like star with room for
        // two letters.
        using var st = Star(size / 2f, size / 2f + 2 * k, 28 * k, 17 * k, 8, -90, 3 * k);
        Shadow(c, st, 0, 2.5f * k, 1.2f * k, C(0x0A3A6A, 150));
        Glossy(c, st, C(0x3FD0FF), 2.5f * k);
        // A null typeface is allowed and yields the star without lettering. The baseline lies 9
        // units below the middle so that the capitals look centred.
        if (tf != null) Text(c, "XP", tf, 19 * k, size / 2f, size / 2f + 9 * k, SKColors.White, C(0x0E4A8A), 2.2f * k);
    });

    static SKBitmap Clock(int size, SKColor col) => Bmp(size, size, c =>
    {
        float k = size / 64f, cx = size / 2f, cy = size / 2f + 1;
        using var p = Circle(cx, cy, 25 * k);
        Shadow(c, p, 0, 2 * k, 1.2f * k, C(0x000000, 110));
        Glossy(c, p, col, 2.5f * k);
        using var face = Fill(SKColors.White);
        c.DrawCircle(cx, cy, 18 * k, face);
        using var h = Stroke(C(0x2A1C52), 3.5f * k);
        // Two hands share one paint: one points straight up, the other to the right and slightly
        // down.
        c.DrawLine(cx, cy, cx, cy - 12 * k, h); c.DrawLine(cx, cy, cx + 9 * k, cy + 3 * k, h);
        using var d = Fill(Dark(col, 0.3f));
        // Twelve dots, 30 degrees apart, on radius 15, which keeps them inside the white face of
        // radius 18.
        for (int i = 0; i < 12; i++) { float an = i * 30 * MathF.PI / 180; c.DrawCircle(cx + 15 * k * MathF.Cos(an), cy + 15 * k * MathF.Sin(an), 1.3f * k, d); }
    });

    static SKBitmap Pile(Ctx ctx, int size, int count, Func<int, SKBitmap> one, int seed) => Bmp(size, size, c =>
    {
        // A fixed seed repeats the same arrangement on each run. The order of the random calls, x
        // before y for each item, is part of the result: an extra call shifts everything after it.
        var rnd = new Random(seed);
        int n = count;
        var items = new List<(float x, float y)>();
        for (int i = 0; i < n; i++)
        {
            // The square root gives growing rows: item 0 is row 0, items 1 to 3 are row 1, items 4
            // to 8 are row 2. Each row sits 12% of the size higher.
            float row = MathF.Floor(MathF.Sqrt(i));
            // The first items stay near the middle and later ones spread wider, up to the full
            // range at item 5. At size 128 the shift is at most 12.8 for item 0 and 32 from item 5
            // on.
            float x = size / 2f + ((float)rnd.NextDouble() - 0.5f) * size * 0.5f * MathF.Min(1, 0.4f + i * 0.12f);
            float y = size * 0.68f - row * size * 0.12f + ((float)rnd.NextDouble() - 0.5f) * size * 0.08f;
            items.Add((x, y));
        }
        int s = (int)(size * 0.5f);
        // The picture is made once, at half the pile's size, and then drawn count times, so a pile
        // costs one rendering of the item.
        using var b = one(s);
        using var img = SKImage.FromBitmap(b);
        // Descending order reversed means ascending y: items higher up come first, and those
        // further down overlap them, as if they were nearer.
        foreach (var (x, y) in items.OrderByDescending(i => i.y).Reverse()) c.DrawImage(img, x - s / 2f, y - s / 2f);
    });

    /// <summary>
    /// Maps the last part of a spice's name to an emoji and a hue turn in degrees. Zero means no
    /// turn; Lime is the lemon turned by 60.
    /// </summary>
    static readonly Dictionary<string, (string emoji, uint hue)> SpiceArt = new()
    {
        ["Basil"] = ("herb", 0), ["Chili"] = ("hot-pepper", 0), ["Cinnamon"] = ("wood", 0), ["Garlic"] = ("garlic", 0), ["Nutmeg"] = ("chestnut", 0),
        ["Sage"] = ("leafy-green", 0), ["Lime"] = ("lemon", 60), ["Lemon"] = ("lemon", 0), ["Ginger"] = ("ginger-root", 0), ["Lemongrass"] = ("sheaf-of-rice", 0),
        ["Onion"] = ("onion", 0), ["Coriander"] = ("four-leaf-clover", 0), ["Goji"] = ("cherries", 0), ["Salt"] = ("salt", 0), ["Vanilla"] = ("blossom", 0),
        ["Cocoa"] = ("beans", 0), ["Star"] = ("glowing-star", 0), ["Pepper"] = ("black-circle", 0), ["Saffron"] = ("hibiscus", 0), ["Cloves"] = ("mushroom", 0),
        ["Wasabi"] = ("green-apple", 0), ["Cloudberry"] = ("tangerine", 0), ["Chilipepper"] = ("fire", 0), ["Curry"] = ("curry-rice", 0),
    };

    /// <summary>
    /// Indexed by grade, so six entries allow grades 0 to 5; a higher grade needs another colour
    /// here first.
    /// </summary>
    static readonly uint[] GradeColours = { 0xB0E07A, 0x7FD0FF, 0xC89BFF, 0xFFB86B, 0xFF7A9A, 0xFFE066 };

    static SKBitmap Spice(Ctx ctx, string member, int size)
    {
        // Expects at least three parts split by underscores, with the grade second and the
        // SpiceArt key third. In a name ending in _2_Basil the grade is 2 and the key is Basil. A
        // grade that is no number, or an unknown key, throws and stops the build.
        var parts = member.Split('_');
        int grade = int.Parse(parts[1]);
        var (emoji, hue) = SpiceArt[parts[2]];
        // An emoji missing from the set is replaced with the herb, which must itself be present
        // for Draw to succeed.
        if (!ctx.Emoji.Has(emoji)) emoji = "herb";
        var gc = C(GradeColours[grade]);
        return Bmp(size, size, c =>
        {
            float k = size / 64f;
            using var jar = Circle(size / 2f, size / 2f + 1 * k, 27 * k);
            Shadow(c, jar, 0, 2 * k, 1.2f * k, C(0x000000, 100));
            using (var o = Stroke(Dark(gc, 0.55f), 4 * k)) c.DrawPath(jar, o);
            // The gradient's centre is 8 units above the jar's, so the light seems to come from
            // the top.
            using (var f = Fill(gc)) { f.Shader = Radial(size / 2f, size / 2f - 8 * k, 34 * k, Light(gc, 0.7f), gc, Dark(gc, 0.2f)); c.DrawPath(jar, f); }
            using var filter = hue != 0 ? Hue(hue) : null;
            // The layer limits the hue turn to the emoji; the jar beneath and the pips above keep
            // the grade colour.
            if (filter != null) { using var lp = new SKPaint { ColorFilter = filter }; c.SaveLayer(lp); }
            ctx.Emoji.Draw(c, emoji, new SKRect(12 * k, 10 * k, 52 * k, 50 * k));
            if (filter != null) c.Restore();
            // grade pips
            for (int g = 0; g <= grade; g++)
            {
                // Centres grade + 1 pips around the middle: grade 2 puts them at -7, 0 and 7
                // units, grade 1 at -3.5 and 3.5.
                float x = size / 2f + (g - grade / 2f) * 7 * k;
                using var pip = Fill(SKColors.White);
                c.DrawCircle(x, 56 * k, 2.6f * k, pip);
                using var pe = Stroke(Dark(gc, 0.6f), 1.2f * k);
                c.DrawCircle(x, 56 * k, 2.6f * k, pe);
            }
        });
    }

    static SKBitmap Evo(TileColour tc, int grade, int size) => Bmp(size, size, c =>
    {
        // a little wind-up toy bot in the colour, fancier per grade
        float k = size / 64f, cx = size / 2f;
        var col = Board.Col(tc);
        if (grade >= 3)
        {
            // From grade 3 upwards a glow in the bot's colour lies behind it, so it has to be
            // painted first.
            using var g = Fill(SKColors.White);
            g.Shader = Radial(cx, 32 * k, 32 * k, Light(col, 0.6f).WithAlpha(200), col.WithAlpha(0));
            c.DrawCircle(cx, 32 * k, 32 * k, g);
        }
        using var body = RRect(new SKRect(cx - 16 * k, 30 * k, cx + 16 * k, 54 * k), 8 * k);
        Glossy(c, body, Dark(col, 0.1f), 2 * k);
        // The head reaches down to 34 and the body starts at 30; painting the head second hides
        // the join.
        using var head = RRect(new SKRect(cx - 18 * k, 10 * k, cx + 18 * k, 34 * k), 10 * k);
        Glossy(c, head, col, 2 * k);
        using var visor = RRect(new SKRect(cx - 12 * k, 15 * k, cx + 12 * k, 28 * k), 6 * k);
        using (var vf = Fill(C(0x1E1446))) c.DrawPath(visor, vf);
        using var eye = Fill(C(0x9CF6FF));
        c.DrawRoundRect(new SKRect(cx - 8 * k, 18 * k, cx - 3 * k, 25 * k), 2 * k, 2 * k, eye);
        c.DrawRoundRect(new SKRect(cx + 3 * k, 18 * k, cx + 8 * k, 25 * k), 2 * k, 2 * k, eye);
        using var ant = Stroke(Dark(col, 0.5f), 2 * k);
        c.DrawLine(cx, 10 * k, cx, 4 * k, ant);
        using var bulb = Fill(C(0xFFE36B));
        c.DrawCircle(cx, 4 * k, 3 * k, bulb);
        // The tile symbol on the chest repeats the colour as a shape, so bots can be told apart by
        // more than hue.
        using var sym = Board.Symbol(tc, cx, 42 * k, 7 * k);
        using (var sf = Fill(SKColors.White)) c.DrawPath(sym, sf);
        for (int g = 0; g <= grade; g++)
        {
            // Placed like the spice pips, but 9 units apart. Grade 5 has six stars, the outer ones
            // 22.5 units from the middle, which with a radius of 4.5 still fits the 32 available.
            using var st = Star(cx + (g - grade / 2f) * 9 * k, 59 * k, 4.5f * k, 2 * k, 5);
            using var sp = Fill(C(0xFFD23A));
            c.DrawPath(st, sp);
            using var se = Stroke(C(0x7A3A00), 1 * k);
            c.DrawPath(st, se);
        }
    });

    /// <summary>
    /// The first value becomes part of the atlas name, the second is looked up among the game
    /// icons, and the third is the base for gradient and rim.
    /// </summary>
    static readonly (string cls, string icon, uint col)[] ClassArt =
    {
        ("Frenemy", "drama-masks", 0xB06CFF), ("Gutsy", "fist", 0xFF6A3D), ("Musical", "musical-notes", 0x3BA4FF),
        ("Loyal", "checked-shield", 0x4CD45A), ("Pow", "explosion-rays", 0xFFB82E), ("AllStar", "star-formation", 0xFF72B8),
    };

    /// <summary>
    /// Each key becomes an atlas name with skill_ in front, so keys must not repeat the names of
    /// the other skill icons. Two keys may share an emoji, as popsicle and snowcone do.
    /// </summary>
    static readonly Dictionary<string, string> EnemySkillEmoji = new()
    {
        ["apple"] = "red-apple", ["banana"] = "banana", ["bluepunch"] = "tumbler-glass", ["burrito"] = "burrito", ["candycane"] = "candy",
        ["chili"] = "hot-pepper", ["chocolatemilk"] = "glass-of-milk", ["coffee"] = "hot-beverage", ["cottoncandy"] = "cloud", ["cupcake"] = "cupcake", ["donut"] = "doughnut",
        ["fries"] = "french-fries", ["icecream"] = "soft-ice-cream", ["jam"] = "honey-pot", ["jawbreaker"] = "lollipop", ["lemon"] = "lemon",
        ["pepper"] = "bell-pepper", ["pizza"] = "pizza", ["popsicle"] = "shaved-ice", ["pretzel"] = "pretzel", ["ramen"] = "steaming-bowl",
        ["rice"] = "cooked-rice", ["smoothy"] = "bubble-tea", ["smore"] = "chocolate-bar", ["snowcone"] = "shaved-ice", ["soda"] = "cup-with-straw",
        ["strawberry"] = "strawberry", ["sushi"] = "sushi", ["taco"] = "taco", ["watermelon"] = "watermelon", ["boss"] = "crown",
    };

    /// <summary>
    /// Supplies the common plate and lets art paint on top. The callback gets the scale k and works
    /// on a 72-unit grid where the plate spans 4 to 68 across and 4 to 66 down, so its middle is
    /// (36, 35). The space below is for the shadow.
    /// </summary>
    static SKBitmap SkillIcon(Ctx ctx, SKColor col, Action<SKCanvas, float> art, int size = 72) => Bmp(size, size, c =>
    {
        float k = size / 72f;
        using var p = RRect(new SKRect(4 * k, 4 * k, 68 * k, 66 * k), 16 * k);
        Shadow(c, p, 0, 3 * k, 1.5f * k, C(0x140A30, 130));
        Glossy(c, p, col, 2.5f * k);
        art(c, k);
    });

    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("IconAtlas");
        var rimWhite = SKColors.White;
        a.Add("icon_gold", Coin(64));
        a.Add("CoinIconUI3_1.5x", Coin(48));
        a.Add("CoinIconUIbig", Coin(96));
        a.Add("skull_coin", Coin(64, true));
        a.Add("icon_gems", GemBmp(64, C(0xFF4FA8)));
        a.Add("icon_gems_big", GemBmp(96, C(0xFF4FA8)));
        a.Add("icon_energy", Energy(64, 0));
        a.Add("icon_xp", Xp(64, ctx.Display));
        a.Add("icon_xp_badge", Xp(64, null)); // the star alone: the top bar writes the player level on it
        a.Add("key_00", KeyBmp(64, C(0xFFC21F), false, -30));
        // The same key with a white rim of 3 pixels added inside the existing 64 by 64 bitmap.
        a.Add("key_00_bold", Outlined(KeyBmp(64, C(0xFFC21F), false, -30), SKColors.White, 3));
        a.Add("chest_key", KeyBmp(64, C(0xFFC21F), false, 0));
        a.Add("skull_key", KeyBmp(64, C(0x62D6C8), true, 0));
        a.Add("skull_key_lean", KeyBmp(64, C(0x62D6C8), true, -35));
        // Level i + 1, since level 0 is the plain icon_energy: these three have one, two and three
        // sparks.
        for (int i = 0; i < 3; i++) a.Add($"energy_item_{i}", Energy(72, i + 1));
        // Piles of 2, 4 and 6 bolts. Each pile has its own seed, so they differ in layout and not
        // just in number.
        for (int i = 0; i < 3; i++) a.Add($"energy_bundle_{i}", Pile(ctx, 112, 2 + i * 2, s => Energy(s, 0), 40 + i));
        // Counts rise from 3 to 18 in steps of 3, so that a larger offer looks larger.
        for (int i = 0; i < 6; i++) a.Add($"shop_coins_{i}", Pile(ctx, 128, 3 + i * 3, s => Coin(s), 10 + i));
        for (int i = 0; i < 6; i++) a.Add($"shop_gems_{i}", Pile(ctx, 128, 2 + i * 2, s => GemBmp(s, C(0xFF4FA8)), 20 + i));
        a.Add("gift_coins", Pile(ctx, 96, 5, s => Coin(s), 3));
        a.Add("gift_icon", Sticker(ctx, "wrapped-gift", 96, rimWhite));
        // The arena look is the normal gift with its hue turned; the white rim is unaffected
        // because it is added after the filter.
        a.Add("gift_icon_arena", Sticker(ctx, "wrapped-gift", 96, rimWhite, 0.07f, Hue(150)));
        a.Add("gold_2x", Sticker(ctx, "money-bag", 80, rimWhite));
        a.Add("xp_2x", Sticker(ctx, "sparkles", 80, rimWhite));
        a.Add("clock_big", Clock(72, C(0xFF9A2E)));
        a.Add("clock_big_arena", Clock(72, C(0x3ED0C0)));
        a.Add("icon_lock3", Sticker(ctx, "locked", 64, rimWhite));
        a.Add("icon_trophy", Sticker(ctx, "trophy", 80, rimWhite));
        a.Add("icon_crown", Sticker(ctx, "crown", 80, rimWhite));
        a.Add("icon_heart", Sticker(ctx, "red-heart", 64, rimWhite));
        a.Add("icon_skull", Sticker(ctx, "skull", 64, rimWhite));
        a.Add("icon_swords", Sticker(ctx, "crossed-swords", 80, rimWhite));
        a.Add("icon_shop", Sticker(ctx, "shopping-bags", 80, rimWhite));
        a.Add("icon_map", Sticker(ctx, "world-map", 80, rimWhite));
        a.Add("icon_settings", Sticker(ctx, "gear", 72, rimWhite));
        a.Add("icon_heroes", Sticker(ctx, "star-struck", 80, rimWhite));
        a.Add("icon_stall", Sticker(ctx, "fork-and-knife", 80, rimWhite));
        a.Add("icon_arena", Sticker(ctx, "crossed-swords", 80, rimWhite, 0.07f, Hue(160)));
        // With white as the base, the default rim comes out as a mid grey-violet of about 114,
        // 108, 126, which keeps the white icon readable.
        a.Add("icon_pause", Glyph(ctx, "pause-button", 72, C(0xFFFFFF)));
        a.Add("icon_hint", Sticker(ctx, "light-bulb", 64, rimWhite));
        a.Add("figurineConverted", Sticker(ctx, "sparkles", 72, rimWhite));
        a.Add("music_icon", Sticker(ctx, "musical-note", 64, rimWhite));
        a.Add("sfx_icon", Sticker(ctx, "speaker-high-volume", 64, rimWhite));
        // the sound and hint switches: each icon in its on and off look
        a.Add("music_icon_off", Sticker(ctx, "musical-note", 64, rimWhite, 0.07f, Grey(0.9f)));
        // Unlike the music icon, the off state uses a different emoji as well as the grey filter.
        a.Add("sfx_icon_off", Sticker(ctx, "muted-speaker", 64, rimWhite, 0.07f, Grey(0.9f)));
        a.Add("suggestion_on", Sticker(ctx, "light-bulb", 64, rimWhite));
        a.Add("suggestion_off", Sticker(ctx, "light-bulb", 64, rimWhite, 0.07f, Grey(0.9f)));
        a.Add("options_pop_music", Sticker(ctx, "musical-note", 72, rimWhite));
        a.Add("options_pop_sound", Sticker(ctx, "speaker-high-volume", 72, rimWhite));
        a.Add("icon_muted", Sticker(ctx, "muted-speaker", 72, rimWhite));
        a.Add("pause_pop_suggestion", Sticker(ctx, "light-bulb", 72, rimWhite));
        a.Add("pause_pop_suggestionoff", Sticker(ctx, "light-bulb", 72, rimWhite, 0.07f, Grey(0.9f)));
        a.Add("sale_x_off", Sticker(ctx, "cross-mark", 56, rimWhite));

        // Each call adds three sprites, so the _open and _open_lid names exist for these chests
        // too.
        AddChest(a, "chest_00", 96, C(0xC9884A), C(0xB8B8CC), C(0xFFE6A0));
        AddChest(a, "chest_01", 96, C(0x8AA0C8), C(0xE8ECF8), C(0xBFE8FF));
        AddChest(a, "chest_02", 96, C(0xD9902E), C(0xFFD23A), C(0xFFF09A));
        // One golden chest per chest level up to the cap, and the one after it (shown as "next").
        uint[] goldWood = { 0xC9884A, 0xB86B3A, 0x9C4FD0, 0x3A7AD9, 0xD93A5A, 0x2FA88A };
        // The array's length decides how many golden chests there are. The two-digit format names
        // them golden_chest_00 to golden_chest_05; only the wood differs.
        for (int i = 0; i < goldWood.Length; i++) AddChest(a, $"golden_chest_{i:00}", 104, C(goldWood[i]), C(0xFFD23A), C(0xFFF09A));
        // The drop-odds list: each chest small, and the gift.
        a.Add("odds_chest_treasure", Chest(64, C(goldWood[0]), C(0xFFD23A), 0, C(0xFFF09A), false));
        // These small chests are the closed picture alone. Their colours repeat those of the
        // full-size chests added elsewhere here, magic_chest in this case, so change both together
        // or the list no longer matches.
        a.Add("odds_chest_magic", Chest(64, C(0x7A4FE0), C(0xFFD23A), 0, C(0xE6B0FF), false));
        // Same colours as super_chest.
        a.Add("odds_chest_mystic", Chest(64, C(0x2A2A5A), C(0xFF72D0), 0, C(0xFFB0F0), false));
        // Same colours and skull as arena_chest_0.
        a.Add("odds_chest_arena", Chest(64, C(0x3E9A92), C(0xFFD23A), 0, C(0xA8FFF0), true));
        // Same colours and skull as skull_chest_final.
        a.Add("odds_chest_arenaBoss", Chest(64, C(0x2C5A8A), C(0xFFD23A), 0, C(0xA8FFF0), true));
        a.Add("odds_gift", Sticker(ctx, "wrapped-gift", 64, rimWhite));
        AddChest(a, "magic_chest", 112, C(0x7A4FE0), C(0xFFD23A), C(0xE6B0FF));
        AddChest(a, "super_chest", 120, C(0x2A2A5A), C(0xFF72D0), C(0xFFB0F0));
        AddChest(a, "skull_chest", 104, C(0x3E9A92), C(0xC8F6F0), C(0xA8FFF0), true);
        AddChest(a, "skull_chest_final", 120, C(0x2C5A8A), C(0xFFD23A), C(0xA8FFF0), true);
        AddChest(a, "arena_chest_0", 104, C(0x3E9A92), C(0xFFD23A), C(0xA8FFF0), true);

        // The game's own list supplies the names, so a new spice there needs an entry in SpiceArt
        // before the atlas can be built.
        foreach (var s in GameData.Spices) a.Add(s, Spice(ctx, s, 64));
        // Thirty bots: six grades in five colours. The number col serves both as index into
        // GameData.Colours and as TileColour, so the two must keep the same order.
        for (int g = 0; g < 6; g++)
            for (int col = 0; col < 5; col++)
                a.Add($"Evo_{GameData.Colours[col]}_{g:00}", Evo((TileColour)col, g, 64));

        // A class whose icon is missing from the set falls back to star-formation in its own
        // colour.
        foreach (var (cls, icon, col) in ClassArt)
            a.Add("Class_" + cls, ctx.GameIcons.Has(icon) ? Glyph(ctx, icon, 56, C(col)) : Glyph(ctx, "star-formation", 56, C(col)));

        // hero skill and leader icons
        a.Add("skill_atk", SkillIcon(ctx, C(0xFF6A3D), (c, k) => DrawGlyphInto(ctx, c, "crossed-swords", k)));
        a.Add("skill_hp", SkillIcon(ctx, C(0x4CD45A), (c, k) => DrawGlyphInto(ctx, c, "heart-plus", k)));
        a.Add("skill_rcv", SkillIcon(ctx, C(0xFF72B8), (c, k) => DrawGlyphInto(ctx, c, "healing", k)));
        a.Add("skill_leader", SkillIcon(ctx, C(0xFFB82E), (c, k) => DrawGlyphInto(ctx, c, "crown", k)));
        for (int col = 0; col < 5; col++)
        {
            var tc = (TileColour)col;
            // The invariant form keeps the sprite names the same whatever the machine's language
            // settings are.
            string n = GameData.Colours[col].ToLowerInvariant();
            // The stroke goes first and the white fill covers its inner half, leaving 2 of its 4
            // units as a dark edge around the symbol.
            a.Add("skill_" + n, SkillIcon(ctx, Board.Col(tc), (c, k) => { using var s = Board.Symbol(tc, 36 * k, 35 * k, 20 * k); using var f = Fill(SKColors.White); using var o = Stroke(Dark(Board.Col(tc), 0.55f), 4 * k); c.DrawPath(s, o); c.DrawPath(s, f); }));
            // The full variant adds a white glow behind a slightly larger symbol, whose fill keeps
            // a hint of the tile colour.
            a.Add("skill_" + n + "full", SkillIcon(ctx, Board.Col(tc), (c, k) =>
            {
                using var g = Fill(SKColors.White); g.Shader = Radial(36 * k, 35 * k, 30 * k, SKColors.White.WithAlpha(220), SKColors.White.WithAlpha(0)); c.DrawCircle(36 * k, 35 * k, 30 * k, g);
                using var s = Board.Symbol(tc, 36 * k, 35 * k, 22 * k); using var f = Fill(Light(Board.Col(tc), 0.85f)); using var o = Stroke(Dark(Board.Col(tc), 0.55f), 4 * k); c.DrawPath(s, o); c.DrawPath(s, f);
            }));
        }
        // Only the boss gets a red plate; the others share one violet, so the food alone tells
        // them apart.
        foreach (var (key, emoji) in EnemySkillEmoji)
            a.Add("skill_" + key, SkillIcon(ctx, key == "boss" ? C(0xFF4D5E) : C(0x8C6CF0), (c, k) => ctx.Emoji.Draw(c, emoji, new SKRect(12 * k, 10 * k, 60 * k, 58 * k))));
        return a;
    }

    static void DrawGlyphInto(Ctx ctx, SKCanvas c, string icon, float k)
    {
        // Keeps a missing icon from stopping the build, as long as star-formation itself is in the
        // set.
        if (!ctx.GameIcons.Has(icon)) icon = "star-formation";
        c.SaveLayer(null);
        // A 44-unit square centred on (36, 34), one unit above the plate's middle. The white icon
        // gets no outline of its own here, only the plate behind it.
        ctx.GameIcons.Draw(c, icon, new SKRect(14 * k, 12 * k, 58 * k, 56 * k), "#ffffff");
        c.Restore();
    }
}
