/*
 * Draws the stall sprites in code with SkiaSharp and packs them into three atlases. Build is the
 * entry point: for each of six stages and five slots it works out a family number, paints the
 * building, shrinks that same bitmap for the small picture and paints a locked sign. The covered
 * stall, the paths and the small pieces go into a third atlas afterwards. Each drawing method
 * returns a fresh bitmap with its own pixel coordinates, and paints from back to front, so the
 * order of its statements decides what covers what. The colour tables are indexed by stage and
 * must keep the same stage order as each other and as GameData.Stages.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The lobby's food stalls: thirty buildings (five shapes, dressed in their stage's wood and their family's
/// colour, the family's food on the counter and on the sign), their small pictures and locked signs, the
/// covered stall, the paths of each stage, and the row's small pieces (the world around them is StallScenery).
public static class Stalls
{
    /// <summary>
    /// Canvas size shared by the buildings and the covered stall. Many coordinates below are plain
    /// numbers that assume it (the hooks run from 80 to 280, centred on 180), and Mini's 72 by 76
    /// is exactly a fifth of it, so a change here has to be carried through by hand.
    /// </summary>
    const int BW = 360, BH = 380;

    /// <summary>
    /// Plank covers walls, posts and counter. Dark is used for the cart's wheels and the parasol's
    /// pole, and Roof for the shingled roof and the parasol (slots 1 and 4); the other two roofs
    /// take the family colour and Trim.
    /// </summary>
    sealed record Wood(uint Plank, uint Dark, uint Trim, uint Roof);

    // Per stage: the stall wood, its dark edge, the trim and the second roof colour.
    static readonly Wood[] Woods =
    {
        new(0xC98A52, 0x7A4A26, 0xF6E2B8, 0x8E5A32),   // forest
        new(0xE8D2A8, 0x9C7E52, 0x4FC6D8, 0x3FA8C8),   // beach
        new(0x9A6A48, 0x4E3424, 0xE8E0D0, 0x6A7A9A),   // mountains
        new(0xD8E6F4, 0x7E94B4, 0xFFFFFF, 0x9CB8E0),   // snow
        new(0x8A7A52, 0x4A4230, 0xB8D890, 0x5E7A4A),   // swamp
        new(0xF4B8D8, 0xA05A88, 0xFFE07A, 0xD070B0),   // carnival
    };

    /// <summary>
    /// One entry per stage, read without a bounds check by Path, so a new stage needs a new colour
    /// here as well as in Woods.
    /// </summary>
    static readonly uint[] PathColours = { 0xC8A070, 0xF0DCA8, 0xB0A090, 0xE4EEF8, 0x8E8468, 0xF0C8DC };
    /// <summary>
    /// Picked modulo the length, so this table may grow or shrink without regard to the number of
    /// stages.
    /// </summary>
    static readonly uint[] FlagColours = { 0xFF6B6B, 0xFFD34E, 0x5EC8FF, 0xB88CFF, 0x7ED957, 0xFF8AD0 };

    /// <summary>
    /// Takes the colour of the first enemy of the family that is neither boss nor arena, so the
    /// order of ctx.Enemies matters when several match. A family with no such enemy falls back to
    /// its number modulo 5: family 7 gets tile colour 2.
    /// </summary>
    static SKColor FamilyColour(Ctx ctx, int family)
    {
        var e = ctx.Enemies.FirstOrDefault(x => x.Family == family && !x.Boss && !x.Arena);
        return Board.Col(e?.Colour ?? (TileColour)(family % 5));
    }

    /// <summary>
    /// Leaves the spot empty when the emoji sprite is missing, so a stall still gets built without
    /// its art. The table lookup comes before that check, so FamilyEmoji needs an entry for each
    /// family from 0 to 29.
    /// </summary>
    static void Food(Ctx ctx, SKCanvas c, int family, SKRect r)
    {
        string emoji = Characters.FamilyEmoji[family];
        if (ctx.Emoji.Has(emoji)) ctx.Emoji.Draw(c, emoji, r);
    }

    // ---------------------------------------------------------------- buildings

    static SKBitmap Building(Ctx ctx, int stage, int slot, int family) => Bmp(BW, BH, c =>
    {
        var w = Woods[stage];
        var tile = FamilyColour(ctx, family);
        SKColor plank = C(w.Plank), dark = C(w.Dark), trim = C(w.Trim);
        bool cart = slot == 3;
        // The cart's body stops at 330 rather than 372 to leave room for the wheels, which are
        // centred on 338 with radius 32 and so reach down to 370.
        float counterTop = 226, bottom = cart ? 330 : 372;

        // Shadow on the ground.
        using (var sh = Fill(C(0x1A1030, 70))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawOval(new SKRect(24, 352, BW - 24, 378), sh); }

        // Back wall between the posts.
        using (var back = Fill(Dark(plank, 0.45f))) c.DrawRect(new SKRect(46, 96, BW - 46, counterTop), back);
        using (var shelf = Fill(Dark(plank, 0.25f))) { c.DrawRect(new SKRect(52, 150, BW - 52, 158), shelf); }
        // The goods on the shelf and the counter are set out by day (the scenery's own sprites); a second
        // shelf and the hooks stay when the stall is closed.
        using (var shelf2 = Fill(Dark(plank, 0.3f))) c.DrawRect(new SKRect(52, 196, BW - 52, 202), shelf2);
        using (var hook = Stroke(Dark(plank, 0.5f), 2.5f))
            for (int i = 0; i < 5; i++) { float hx = 80 + i * 50; c.DrawLine(hx, 104, hx, 112, hook); c.DrawCircle(hx, 115, 3, hook); }

        // Posts.
        foreach (float x in new[] { 36f, BW - 56f })
        {
            // The posts stand over the side edges of the back wall (46 lies within 36 to 56, 314
            // within 304 to 324) and hide them. Their feet end 10 above the counter's bottom, and
            // the counter is painted over them next.
            using var post = RRect(new SKRect(x, 84, x + 20, bottom - 10), 6);
            Glossy(c, post, plank, 2.5f, true, 0.3f);
        }

        // Counter.
        var box = new SKRect(24, counterTop, BW - 24, bottom);
        // From here down, heights on the front are offsets from counterTop, so moving the counter
        // moves the stripe, badge and food with it. The wheels are fixed and would not follow.
        using (var bp = RRect(box, 10)) Glossy(c, bp, plank, 3, true, 0.25f);
        // Plank seams every 26 pixels: 252, 278, 304, 330 and 356 on a full stall, and the first
        // three on the cart. The stripe spans 266 to 308 and is painted later, so the seams at 278
        // and 304 show just at its two ends.
        using (var seam = Stroke(Dark(plank, 0.3f), 2))
            for (float y = counterTop + 26; y < bottom - 8; y += 26) c.DrawLine(box.Left + 8, y, box.Right - 8, y, seam);
        // The family's stripe and badge on the front.
        using (var band = RRect(new SKRect(box.Left + 14, counterTop + 40, box.Right - 14, counterTop + 82), 12)) Glossy(c, band, tile, 2.5f, true, 0.5f);
        // The offset 61 is the middle of the stripe (40 to 82) and of the food's square (35 to
        // 87). Keep the three together when moving one.
        using (var badge = Circle(BW / 2f, counterTop + 61, 34)) Glossy(c, badge, trim, 3, true, 0.4f);
        Food(ctx, c, family, new SKRect(BW / 2f - 26, counterTop + 35, BW / 2f + 26, counterTop + 87));
        // Counter top with the goods for sale.
        using (var top = RRect(new SKRect(14, counterTop - 14, BW - 14, counterTop + 6), 8)) Glossy(c, top, Light(plank, 0.3f), 2.5f, true, 0.4f);
        if (cart)
        {
            foreach (float x in new[] { 90f, BW - 90f })
            {
                using var wheel = Circle(x, 338, 32);
                Glossy(c, wheel, dark, 3, true, 0.3f);
                using var hub = Circle(x, 338, 10);
                Glossy(c, hub, trim, 2, false);
                using var sp = Stroke(trim.WithAlpha(200), 3);
                // Each line crosses the whole wheel, so four lines at 0, 45, 90 and 135 degrees
                // look like eight spokes.
                for (int k = 0; k < 4; k++)
                {
                    double a = k * Math.PI / 4;
                    c.DrawLine(x - 24 * (float)Math.Cos(a), 338 - 24 * (float)Math.Sin(a), x + 24 * (float)Math.Cos(a), 338 + 24 * (float)Math.Sin(a), sp);
                }
            }
        }

        // The roof has to come after the posts and back wall, whose upper ends it overlaps, and
        // the sign after the roof it sits on.
        Roof(c, slot, stage, tile, w);
        Sign(ctx, c, family, tile, w, slot);
    });

    /// <summary>
    /// Slots 1, 2 and 4 have their own shapes; 0 and 3 share the default awning. A clip set in a
    /// case is restored before its scallops are drawn, because they hang below the roof's shape and
    /// would be cut off.
    /// </summary>
    static void Roof(SKCanvas c, int slot, int stage, SKColor tile, Wood w)
    {
        SKColor trim = C(w.Trim), roof2 = C(w.Roof);
        switch (slot)
        {
            case 1: // pointed roof of shingles
            {
                using var p = new SKPath();
                p.MoveTo(6, 112); p.LineTo(BW / 2f, 40); p.LineTo(BW - 6, 112); p.Close();
                Glossy(c, p, roof2, 3, true, 0.35f);
                using var sh = Stroke(Dark(roof2, 0.3f), 2.5f);
                for (int r = 1; r < 4; r++)
                {
                    // Half the roof's width at this height, by similar triangles: the roof drops
                    // 72 from its tip at 40 while widening to 174 each side. At r = 1, y is 58 and
                    // half is 43.5, so the line ends on the slopes without a clip.
                    float y = 40 + r * 18, half = (y - 40) / 72f * (BW / 2f - 6);
                    c.DrawLine(BW / 2f - half, y, BW / 2f + half, y, sh);
                }
                using var eave = RRect(new SKRect(0, 104, BW, 122), 8);
                Glossy(c, eave, tile, 2.5f, true, 0.45f);
                break;
            }
            case 2: // round canopy with dots
            {
                using var p = new SKPath();
                // The oval's middle is at y 112, so a half turn from 180 degrees runs over the top
                // from the left end to the right one. The line back to (10, 112) makes the flat
                // lower edge.
                p.AddArc(new SKRect(10, 34, BW - 10, 190), 180, 180);
                p.LineTo(10, 112); p.Close();
                Glossy(c, p, tile, 3, true, 0.5f);
                using var dot = Fill(SKColors.White.WithAlpha(190));
                for (int i = 0; i < 6; i++) c.DrawCircle(60 + i * 48, 76 + (i % 2) * 16, 7, dot);
                Scallops(c, 10, BW - 10, 108, 10, trim);
                break;
            }
            case 4: // kiosk under a parasol
            {
                using var pole = RRect(new SKRect(BW / 2f - 5, 20, BW / 2f + 5, 110), 4);
                Glossy(c, pole, C(w.Dark), 2, false);
                using var p = new SKPath();
                // The -8 is a control point that the curve does not reach: its top is at a quarter
                // of 114, plus half of -8, plus a quarter of 114, which is 53.
                p.MoveTo(0, 114); p.QuadTo(BW / 2f, -8, BW, 114); p.Close();
                Glossy(c, p, roof2, 3, true, 0.45f);
                c.Save(); c.ClipPath(p);
                using var stripe = Fill(tile);
                // Stepping by two paints wedges 0, 2 and 4 of a fan of six and leaves roof2
                // showing between them. They reach down to 120, past the canopy's edge at 114, and
                // rely on the clip to trim them.
                for (int i = 0; i < 6; i += 2)
                {
                    using var seg = new SKPath();
                    seg.MoveTo(BW / 2f, 20); seg.LineTo(i * 60, 120); seg.LineTo((i + 1) * 60, 120); seg.Close();
                    c.DrawPath(seg, stripe);
                }
                c.Restore();
                Scallops(c, 0, BW, 110, 12, trim);
                break;
            }
            default: // striped awning (also the cart's)
            {
                var r = new SKRect(8, 70, BW - 8, 118);
                using var p = RRect(r, 10);
                Glossy(c, p, trim, 3, true, 0.4f);
                c.Save(); c.ClipPath(p);
                using var stripe = Fill(tile);
                // Stripes of 28 alternate with gaps of 28 where the trim shows. The last one
                // starts at 344 and would run to 372, so the clip cuts it at 352 and also rounds
                // the corners.
                for (float x = r.Left; x < r.Right; x += 56) c.DrawRect(x, r.Top, 28, r.Height, stripe);
                c.Restore();
                // Drawn after the stripes, which would otherwise cover its inner half, and after
                // Restore, since the clip would remove its outer half.
                using (var edge = Stroke(Dark(tile, 0.5f), 3)) c.DrawPath(p, edge);
                Scallops(c, r.Left, r.Right, 114, 14, tile);
                break;
            }
        }
    }

    /// <summary>
    /// Hangs a row of half circles below y. Circles of radius r are set side by side and merged by
    /// Simplify into one shape, so they are painted as a single piece, and the clip keeps the lower
    /// halves.
    /// </summary>
    static void Scallops(SKCanvas c, float x0, float x1, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        // Adds a circle while it fits whole before x1; the half pixel absorbs rounding in the
        // running sum. From 10 to 350 with r = 10 the centres run from 20 to 340, which makes 17
        // circles and fills the width exactly.
        for (float x = x0 + r; x <= x1 - r + 0.5f; x += r * 2) p.AddCircle(x, y, r);
        using var u = p.Simplify();
        // The extra 2 below leaves room for the outline, half of whose width falls outside the
        // circles.
        c.Save(); c.ClipRect(new SKRect(x0, y, x1, y + r + 2));
        Glossy(c, u, col, 2.5f, false);
        c.Restore();
    }

    static void Sign(Ctx ctx, SKCanvas c, int family, SKColor tile, Wood w, int slot)
    {
        // The disc has radius 34, so the height of 34 used with the pointed roof already puts its
        // edge at the bitmap's top; a smaller value would cut it off.
        float cy = slot == 1 ? 34 : slot == 2 ? 36 : 40;
        using var board = Circle(BW / 2f, cy, 34);
        Shadow(c, board, 0, 3, 3, C(0x140A30, 120));
        Glossy(c, board, C(w.Trim), 3.5f, true, 0.45f);
        using var rim = Stroke(tile, 5);
        c.DrawCircle(BW / 2f, cy, 28, rim);
        Food(ctx, c, family, new SKRect(BW / 2f - 24, cy - 24, BW / 2f + 24, cy + 24));
    }

    /// <summary>
    /// Shrinks the finished picture five times instead of redrawing it, so the small picture
    /// follows any change to Building. Mipmaps average the pixels on the way down; plain linear
    /// sampling would skip many of them and leave jagged detail.
    /// </summary>
    static SKBitmap Mini(SKBitmap building) => Bmp(72, 76, c =>
    {
        using var img = SKImage.FromBitmap(building);
        c.DrawImage(img, new SKRect(0, 0, 72, 76), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    });

    static SKBitmap LockedSign(Ctx ctx, int family) => Bmp(170, 190, c =>
    {
        using var rope = Stroke(C(0x6A4A2A), 4);
        // The ropes end at 36, behind the board that starts at 30, so the board must be drawn
        // after them.
        c.DrawLine(40, 0, 60, 36, rope); c.DrawLine(130, 0, 110, 36, rope);
        using var board = RRect(new SKRect(10, 30, 160, 160), 26);
        Shadow(c, board, 0, 4, 4, C(0x140A30, 140));
        Glossy(c, board, C(0x8A6A9A), 4, true, 0.35f);
        using (var inner = Stroke(C(0xFFFFFF, 60), 3)) c.DrawRoundRect(new SKRect(22, 42, 148, 148), 18, 18, inner);
        // The food is painted into a separate layer, and the grey filter is applied when Restore
        // merges that layer back. This greys any sprite without changing how Food draws.
        using (var lp = new SKPaint { ColorFilter = Grey(0.8f) }) { c.SaveLayer(lp); Food(ctx, c, family, new SKRect(40, 44, 130, 134)); c.Restore(); }
        // Painted after the layer is closed, so the lock keeps its own colours.
        if (ctx.Emoji.Has("locked")) ctx.Emoji.Draw(c, "locked", new SKRect(58, 112, 112, 186));
    });

    /// <summary>
    /// Uses the canvas size and ground shadow of Building, and Build gives it the same pivot, so it
    /// lines up with a real stall when put in its place.
    /// </summary>
    static SKBitmap CoveredStall() => Bmp(BW, BH, c =>
    {
        using (var sh = Fill(C(0x1A1030, 70))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawOval(new SKRect(24, 352, BW - 24, 378), sh); }
        // The stall's outline under a tarp, tied with ropes.
        using var tarp = new SKPath();
        tarp.MoveTo(20, 372); tarp.LineTo(30, 140); tarp.QuadTo(BW / 2f, 40, BW - 30, 140); tarp.LineTo(BW - 20, 372);
        tarp.QuadTo(BW - 70, 350, BW / 2f, 366); tarp.QuadTo(70, 350, 20, 372); tarp.Close();
        Glossy(c, tarp, C(0x7A6E9A), 3.5f, true, 0.3f);
        using var fold = Stroke(C(0x5A4E7A), 3);
        foreach (float x in new[] { 90f, 180f, 270f })
        {
            using var f = new SKPath();
            // The side folds start lower than the middle one to follow the sloping top: 110 + 90 *
            // 0.3 = 137 at x 90 and 270, against 110 at x 180.
            f.MoveTo(x, 110 + Math.Abs(x - 180) * 0.3f); f.QuadTo(x + 12, 240, x - 6, 360);
            c.DrawPath(f, fold);
        }
        using var rope = Stroke(C(0xC8A064), 7);
        // The two ropes differ slightly in length because the tarp widens towards the ground;
        // their ends stay close to its slanted sides.
        c.DrawLine(26, 200, BW - 26, 200, rope);
        c.DrawLine(24, 300, BW - 24, 300, rope);
        using var knot = Fill(C(0xA88044));
        c.DrawCircle(BW / 2f, 200, 9, knot); c.DrawCircle(BW / 2f, 300, 9, knot);
    });

    // ---------------------------------------------------------------- landscape pieces

    static SKBitmap Path(int stage, int look) => Bmp(320, 118, c =>
    {
        var col = C(PathColours[stage]);
        // A fixed seed makes the scatter repeat from one build to the next, and with looks 0 to 2
        // each stage and look has a seed of its own. The draws share one sequence, so adding or
        // reordering a call to rnd moves everything drawn after it.
        var rnd = new Random(stage * 7 + look);
        // The strip, lighter at the top edge.
        using (var f = Fill(col)) { f.Shader = VGrad(0, 118, Light(col, 0.2f), col, Dark(col, 0.15f)); c.DrawRect(0, 8, 320, 102, f); }
        using (var e = Fill(Dark(col, 0.3f))) { c.DrawRect(0, 6, 320, 5, e); c.DrawRect(0, 106, 320, 5, e); }
        if (look == 0)
        {
            // Overgrown: tufts and stones.
            using var grass = Stroke(C(0x5E9E4A), 3);
            for (int i = 0; i < 26; i++)
            {
                float x = rnd.Next(320), y = 14 + rnd.Next(90);
                c.DrawLine(x, y, x - 4, y - 10, grass); c.DrawLine(x + 3, y, x + 6, y - 9, grass);
            }
            using var stone = Fill(Dark(col, 0.25f));
            for (int i = 0; i < 8; i++) c.DrawOval(new SKRect(i * 40 + rnd.Next(20), 40 + rnd.Next(50), i * 40 + 14 + rnd.Next(20), 50 + rnd.Next(50)), stone);
        }
        else if (look == 1)
        {
            // Trodden dirt with pebbles.
            using var pebble = Fill(Light(col, 0.35f));
            using var dark = Fill(Dark(col, 0.2f));
            // Even numbers are light pebbles and odd ones dark, with a radius from 2 to 4.
            for (int i = 0; i < 40; i++) c.DrawCircle(rnd.Next(320), 16 + rnd.Next(88), 2 + rnd.Next(3), i % 2 == 0 ? pebble : dark);
            using var rut = Stroke(Dark(col, 0.12f), 4);
            c.DrawLine(0, 44, 320, 44, rut); c.DrawLine(0, 80, 320, 80, rut);
        }
        else
        {
            // Paved with stones in rows (period 320 so the strip tiles).
            using var stoneEdge = Stroke(Dark(col, 0.35f), 2.5f);
            for (int row = 0; row < 4; row++)
            {
                float y = 12 + row * 24;
                float off = row % 2 == 0 ? 0 : 20;
                // Odd rows are shifted by half a stone. Starting at -40 puts their first stone at
                // -20, so its right half fills the left edge, while the last stone, at 300, is cut
                // at 320 where the next copy continues it. In even rows the first stone lies
                // wholly outside but still uses up a random number.
                for (float x = -40 + off; x < 320; x += 40)
                {
                    var r = new SKRect(x + 2, y + 2, x + 38, y + 22);
                    using var s = RRect(r, 6);
                    using var sf = Fill(Mix(col, SKColors.White, 0.15f + (float)rnd.NextDouble() * 0.15f));
                    c.DrawPath(s, sf); c.DrawPath(s, stoneEdge);
                }
            }
        }
    });

    static SKBitmap Bunting(int stage) => Bmp(340, 56, c =>
    {
        using var rope = Stroke(C(0x6A4A2A), 3);
        using var p = new SKPath();
        p.MoveTo(0, 8); p.QuadTo(170, 34, 340, 8);
        c.DrawPath(p, rope);
        for (int i = 0; i < 9; i++)
        {
            float x = 14 + i * 37.5f, y = 8 + 26 * (1 - (float)Math.Pow((x - 170) / 170, 2)) * 0.95f;
            using var flag = new SKPath();
            flag.MoveTo(x - 13, y); flag.LineTo(x + 13, y); flag.LineTo(x, y + 24); flag.Close();
            // Adding the stage shifts the colour order, so each stage starts on a different flag.
            // Nine flags over six colours wrap round: stage 2 runs 2, 3, 4, 5, 0, 1, 2, 3, 4.
            Glossy(c, flag, C(FlagColours[(i + stage) % FlagColours.Length]), 1.5f, false);
        }
    });

    // ---------------------------------------------------------------- small pieces

    static SKBitmap Chain(Ctx ctx) => Bmp(320, 280, c =>
    {
        using var link = Stroke(C(0x8C8CA0), 9);
        using var hl = Stroke(C(0xD8D8E8), 3);
        // Sets 12 links evenly between the two points, both ends included, since i runs from 0 to
        // n. Each is turned along the line, about 38 degrees for the first run, and each odd one a
        // further 90 degrees so that neighbours appear to interlock.
        void Links(float x0, float y0, float x1, float y1)
        {
            int n = 11;
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n, x = x0 + (x1 - x0) * t, y = y0 + (y1 - y0) * t;
                c.Save(); c.Translate(x, y); c.RotateDegrees((float)(Math.Atan2(y1 - y0, x1 - x0) * 180 / Math.PI) + (i % 2) * 90);
                c.DrawOval(new SKRect(-14, -8, 14, 8), link); c.DrawOval(new SKRect(-12, -6, 12, 6), hl);
                c.Restore();
            }
        }
        Links(20, 30, 300, 250);
        Links(300, 30, 20, 250);
        // The lock comes last because it covers the place where the two chains cross.
        if (ctx.Emoji.Has("locked")) ctx.Emoji.Draw(c, "locked", new SKRect(118, 96, 202, 196));
    });

    static SKBitmap SignBoard() => Bmp(210, 96, c =>
    {
        using var rope = Stroke(C(0x6A4A2A), 4);
        // The ropes are drawn first so the board hides their lower ends; the nails below sit at
        // the same x as those ends, 56 and 154.
        c.DrawLine(40, 0, 56, 26, rope); c.DrawLine(170, 0, 154, 26, rope);
        using var b = RRect(new SKRect(8, 22, 202, 90), 16);
        Shadow(c, b, 0, 3, 3, C(0x140A30, 120));
        Glossy(c, b, C(0x9A5A3A), 3.5f, true, 0.3f);
        using var nail = Fill(C(0xE8D8B8));
        c.DrawCircle(56, 32, 4, nail); c.DrawCircle(154, 32, 4, nail);
    });

    static SKBitmap Arrow(SKColor col, int size, bool down) => Bmp(size, size, c =>
    {
        // The path below points up. Moving by size and then flipping maps y to size - y, so the
        // tip at 5.12 of 64 lands at 58.88. In the other order the arrow would fall outside the
        // bitmap. The shading is mirrored too, as it passes through the same canvas.
        if (down) { c.Translate(0, size); c.Scale(1, -1); }
        float s = size;
        using var p = new SKPath();
        p.MoveTo(s / 2, s * 0.08f); p.LineTo(s * 0.92f, s * 0.5f); p.LineTo(s * 0.66f, s * 0.5f); p.LineTo(s * 0.66f, s * 0.92f);
        p.LineTo(s * 0.34f, s * 0.92f); p.LineTo(s * 0.34f, s * 0.5f); p.LineTo(s * 0.08f, s * 0.5f); p.Close();
        Glossy(c, p, col, s * 0.05f, true, 0.5f);
    });

    static SKBitmap CoinPile(Ctx ctx) => Bmp(160, 104, c =>
    {
        var rnd = new Random(9);
        for (int row = 0; row < 3; row++)
        {
            // Rows of 5, 4 and 3 coins make 12. Each row sits 22 higher and 14 further right than
            // the one before and is painted over it, with a seeded shift of up to 3 pixels to make
            // the pile uneven.
            int n = 5 - row;
            for (int i = 0; i < n; i++)
            {
                float x = 18 + row * 14 + i * 26 + rnd.Next(4), y = 70 - row * 22 + rnd.Next(4);
                if (ctx.Emoji.Has("coin")) ctx.Emoji.Draw(c, "coin", new SKRect(x, y - 2, x + 34, y + 32));
            }
        }
    });

    static SKBitmap Thumb() => Bmp(84, 84, c =>
    {
        using var o = Circle(42, 42, 38);
        Shadow(c, o, 0, 3, 3, C(0x140A30, 130));
        Glossy(c, o, C(0xFFF4E0), 3, true, 0.4f);
        using var i = Circle(42, 42, 30);
        // Once the shader is set it supplies the colour, and the fill's own colour no longer
        // shows. The gradient runs from 12 to 72, the exact height of the inner disc.
        using var f = Fill(C(0x6A4A9A)); f.Shader = VGrad(12, 72, C(0x8A6ABA), C(0x4E3478));
        c.DrawPath(i, f);
    });

    static SKBitmap Drop() => Bmp(16, 16, c =>
    {
        // White fades to nothing at the radius of the circle, so the drop has no hard edge.
        using var f = Fill(SKColors.White); f.Shader = Radial(8, 8, 8, SKColors.White, SKColors.White.WithAlpha(160), SKColors.White.WithAlpha(0));
        c.DrawCircle(8, 8, 8, f);
    });

    static SKBitmap Nope() => Bmp(44, 44, c =>
    {
        using var o = Circle(22, 22, 19);
        Glossy(c, o, C(0xE8555A), 2.5f, true, 0.45f);
        using var x = Stroke(SKColors.White, 5);
        c.DrawLine(14, 14, 30, 30, x); c.DrawLine(30, 14, 14, 30, x);
    });

    // A white button pair for the evo pick-up, which takes its family's colour as a tint.
    static SKBitmap WhiteButton(bool shadow) => Bmp(96, 64, c =>
    {
        var r = new SKRect(3, 3, 93, 61);
        using var p = RRect(r, 18);
        if (shadow)
        {
            // The outline goes first and the fill then covers its inner half, leaving a ring of
            // 2.5 pixels that fits in the 3-pixel margin around the button.
            using (var o = Stroke(C(0x8A8AA0), 5)) c.DrawPath(p, o);
            using var f = Fill(C(0xB8B8C8));
            c.DrawPath(p, f);
        }
        else Glossy(c, p, C(0xF4F4FA), 2.5f, true, 0.5f);
    });

    static SKBitmap Divider() => Bmp(8, 64, c =>
    {
        // The gradient runs across the width, so each row of pixels is the same and the strip can
        // be stretched in height without distortion.
        using var f = Fill(C(0x2A1A40)); f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(8, 0), new[] { C(0x1A1030), C(0x4A3A66), C(0x1A1030) }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 8, 64, f);
    });

    public static IEnumerable<Atlas> Build(Ctx ctx)
    {
        var bottom = new[] { 0.5f, 0f };
        // Each pass of the loop writes its own element, so no lock is needed, and Parallel.For
        // returns after both passes end, so both elements are filled before they are read.
        var halves = new Atlas[2];
        // The two passes may run at the same time and share ctx, so whatever the drawing methods
        // read from it, the emoji drawing included, must stand concurrent use. An exception inside
        // surfaces as an AggregateException.
        Parallel.For(0, 2, h =>
        {
            var a = new Atlas("StallAtlas_" + h);
            for (int stage = h * 3; stage < h * 3 + 3; stage++)
                for (int slot = 0; slot < 5; slot++)
                {
                    // Families are numbered straight through the stages, five to each: stage 3,
                    // slot 2 is family 17, named store_03_02.
                    int family = stage * 5 + slot;
                    string name = $"store_{stage:00}_{slot:00}";
                    var b = Building(ctx, stage, slot, family);
                    // The small picture is made from b before b itself is handed to the atlas.
                    a.Add(name + "_mini", Mini(b));
                    a.Add(name + "_locked", LockedSign(ctx, family));
                    a.Add(name, b, pivot: bottom);
                }
            halves[h] = a;
        });
        var misc = new Atlas("StallAtlas");
        misc.Add("store_locked", CoveredStall(), pivot: bottom);
        for (int s = 0; s < 6; s++)
        {
            // The path names carry the stage's name from GameData, while the flags below use its
            // number, so renaming a stage changes the path sprites' names alone.
            string p = "res_" + GameData.Stages[s];
            for (int look = 0; look < 3; look++) misc.Add($"{p}_path_{look:00}", Path(s, look));
            misc.Add($"stalldec{s}_flags", Bunting(s));
        }
        misc.Add("stall_chain", Chain(ctx));
        misc.Add("stall_sign_board", SignBoard());
        misc.Add("stall_arrow_down", Arrow(C(0xFFD34E), 64, true));
        misc.Add("stall_arrow_up", Arrow(C(0x7ED957), 40, false));
        misc.Add("stall_coin_pile", CoinPile(ctx));
        misc.Add("stall_thumb", Thumb());
        misc.Add("stall_divider", Divider(), border: new[] { 0, 8, 0, 8 });
        misc.Add("rain_drop", Drop());
        // The corners have radius 18 and start 3 pixels in, 21 in all, so borders of 24 keep them
        // whole. Both versions need equal borders to stay aligned when stretched.
        misc.Add("stall_btn_white", WhiteButton(false), border: new[] { 24, 24, 24, 24 });
        misc.Add("stall_btn_white_shadow", WhiteButton(true), border: new[] { 24, 24, 24, 24 });
        misc.Add("nope", Nope());
        // Returned as a finished array: all the drawing has been done by now, not put off until
        // the caller enumerates it.
        return new[] { halves[0], halves[1], misc };
    }
}
