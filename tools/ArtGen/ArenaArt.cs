/*
 * Paints the interface art and props for the arena and collects them in one atlas. Build names the
 * sprites, pairs them with nine-slice insets or pivots and calls one painter per picture; the
 * chests and the coin come from Items. The painters don't call each other and share just four
 * static colours, so they can be changed one at a time. The insets are set in Build while the
 * corner radii live in the painters, so those two need changing together. Emoji are drawn after a
 * Has check, and a missing one leaves its picture without that detail.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The arena's screens: the night stadium behind the arena screen, the floating ring the enemies walk on,
/// the arena's five crests, the teal panels, pills and plates (nine-slice, light greys where the game
/// tints), the floor strip's final glow, the lobby button, the open floor chests with their lids, the
/// boss floor's braziers and banners, the coin shop's offer plate and frame and the finale's ladder row.
public static class ArenaArt
{
    static readonly SKColor Teal = C(0x3ED0C0), TealDeep = C(0x0F3F44), Mint = C(0xBCFFE1), Night = C(0x1A1240);

    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("ArenaUIAtlas");
        a.Add("arena_bg", Stadium(ctx));
        a.Add("arena_island", Island(ctx));
        // crests and shields are parallel arrays: entry i gives the emblem, the shield colour, the
        // name (arena_top_00 to arena_top_04) and, in Crest, i + 1 stars. A new arena needs an
        // entry in both.
        string[] crests = { "crossed-swords", "crown", "fire", "dragon", "trophy" };
        uint[] shields = { 0x3ED0C0, 0x6A8BFF, 0xFF7A5A, 0xA86BFF, 0xFFC83A };
        for (int i = 0; i < crests.Length; i++) a.Add($"arena_top_{i:00}", Crest(ctx, crests[i], C(shields[i]), i));
        a.Add("arena_panel", Panel(), new[] { 40, 40, 40, 40 });
        a.Add("arena_strip_bg", Strip(), new[] { 34, 34, 34, 34 });
        a.Add("arena_floor_plate", Plate(), new[] { 20, 22, 20, 22 });
        a.Add("arena_timer_pill", Pill(), new[] { 24, 22, 24, 22 });
        a.Add("arena_final_glow", Glow(128));
        a.Add("arena_button", LobbyButton(ctx));
        // The floor chests opened (0 regular, 1 the final floor's) and their lids.
        foreach (var (d, w, wood, metal) in new[] { ("0", 104, C(0x3E9A92), C(0xC8F6F0)), ("1", 120, C(0x2C5A8A), C(0xFFD23A)) })
        {
            a.Add($"arena_chest_0{d}_open", Items.Chest(w, wood, metal, 1, C(0xA8FFF0), true), pivot: new[] { 0.5f, 0.1f });
            a.Add($"arena_chest_0{d}_open_lid", Items.Chest(w, wood, metal, 2, C(0xA8FFF0), true), pivot: new[] { 0.5f, 0.1f });
        }
        // Pivot y counts from the bottom, so 0 anchors the brazier and the banner on their lower
        // edge.
        a.Add("arena_prop_brazier", Brazier(ctx), pivot: new[] { 0.5f, 0f });
        a.Add("arena_prop_banner", Banner(), pivot: new[] { 0.5f, 0f });
        a.Add("arena_offer_plate", OfferPlate(), new[] { 22, 22, 22, 22 });
        a.Add("arena_offer_border", OfferBorder(), new[] { 22, 22, 22, 22 });
        a.Add("arena_ladder_row", LadderRow(), new[] { 26, 18, 26, 18 });
        a.Add("arena_shop_sign", ShopSign(ctx));
        return a;
    }

    /// The stadium at night: a deep sky with stars, two rings of stands with tiny lit windows, spotlights.
    static SKBitmap Stadium(Ctx ctx) => Bmp(320, 568, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 568, C(0x120A34), C(0x2A1A62), C(0x123E4A)); c.DrawRect(0, 0, 320, 568, f); }
        // The fixed seed repeats the same sky on each run. The stars and the windows below draw
        // from this one sequence, so changing the number of stars also changes which windows are
        // lit.
        var rnd = new Random(11);
        using (var star = Fill(SKColors.White.WithAlpha(150)))
            for (int i = 0; i < 60; i++) c.DrawCircle(rnd.Next(320), rnd.Next(240), (float)(0.4 + rnd.NextDouble()), star);
        // Spotlight beams from the rim.
        foreach (var (x, ang) in new[] { (30f, 25f), (290f, -25f) })
        {
            c.Save();
            c.RotateDegrees(ang, x, 330);
            using var beam = Fill(SKColors.White);
            beam.Shader = VGrad(40, 330, Mint.WithAlpha(0), Mint.WithAlpha(70));
            using var p = new SKPath();
            p.MoveTo(x - 6, 330); p.LineTo(x - 60, 40); p.LineTo(x + 60, 40); p.LineTo(x + 6, 330); p.Close();
            c.DrawPath(p, beam);
            c.Restore();
        }
        // The stands: two tiers of arcs, windows dotted along them.
        for (int tier = 0; tier < 2; tier++)
        {
            float top = 300 + tier * 70;
            using var s = new SKPath();
            s.MoveTo(-20, top + 60); s.QuadTo(160, top - 40, 340, top + 60); s.LineTo(340, 568); s.LineTo(-20, 568); s.Close();
            using (var f = Fill(SKColors.White)) { f.Shader = VGrad(top - 20, top + 200, tier == 0 ? C(0x3A2A7A) : C(0x24466A), C(0x140E36)); c.DrawPath(s, f); }
            using var rim = Stroke(Teal.WithAlpha(170), 3);
            // The top curve is built again as an open path, because stroking s would also draw a
            // line along the bottom of the picture.
            using var arc = new SKPath();
            arc.MoveTo(-20, top + 60); arc.QuadTo(160, top - 40, 340, top + 60);
            c.DrawPath(arc, rim);
            using var lit = Fill(C(0xFFE6A0, 160));
            for (int i = 0; i < 26; i++)
            {
                // Evaluates the tier's quadratic curve at t, the fraction of the picture's width,
                // and drops 16 pixels below it. At t = 0.5 on the first tier that is 90 + 130 + 90
                // + 16 = 326.
                float x = 6 + i * 12.5f, t = x / 320f;
                float y = (1 - t) * (1 - t) * (top + 60) + 2 * (1 - t) * t * (top - 40) + t * t * (top + 60) + 16;
                if (rnd.Next(3) > 0) c.DrawRect(x, y, 4, 3, lit);
            }
        }
        // Pennants along the upper rim.
        uint[] cols = { 0xFF6A8A, 0xFFD23A, 0x3ED0C0, 0x8A7BFF };
        for (int i = 0; i < 9; i++)
        {
            // 360 and 260 are top + 60 and top - 40 for the first tier, where top is 300. If that
            // tier moves, these must follow or the pennants leave the rim.
            float x = 12 + i * 37, t = x / 320f, y = (1 - t) * (1 - t) * 360 + 2 * (1 - t) * t * 260 + t * t * 360;
            using var flag = new SKPath();
            flag.MoveTo(x, y - 28); flag.LineTo(x + 16, y - 22); flag.LineTo(x, y - 16); flag.Close();
            using (var pole = Stroke(C(0xDCE6FF, 180), 1.5f)) c.DrawLine(x, y, x, y - 30, pole);
            using var fp = Fill(C(cols[i % cols.Length]));
            c.DrawPath(flag, fp);
        }
    });

    /// The floating ring: a sand floor inside a stone wall over a rocky underside, seen from the front.
    static SKBitmap Island(Ctx ctx) => Bmp(520, 250, c =>
    {
        // The underside goes first so that the wall covers its flat upper edge.
        using (var under = new SKPath())
        {
            under.MoveTo(20, 110); under.QuadTo(260, 300, 500, 110); under.Close();
            using var uf = Fill(SKColors.White);
            uf.Shader = VGrad(110, 240, C(0x4A3A7A), C(0x22184A));
            c.DrawPath(under, uf);
            var rnd = new Random(5);
            using var rock = Fill(C(0x5E4E92, 160));
            for (int i = 0; i < 14; i++) c.DrawCircle(80 + rnd.Next(360), 130 + rnd.Next(60), 4 + rnd.Next(8), rock);
        }
        using var wall = Ellipse(260, 110, 246, 78);
        Glossy(c, wall, C(0x8C86B8), 3, false);
        // The sand's centre is 8 pixels above the wall's and its ellipse is smaller, so the wall
        // shows 10 pixels at the back (32 to 42) and 26 at the front (162 to 188), which reads as
        // a view from slightly above.
        using var sand = Ellipse(260, 102, 222, 60);
        using (var sf = Fill(SKColors.White)) { sf.Shader = Radial(260, 90, 230, C(0xFFE8B0), C(0xE8C07A), C(0xC8985A)); c.DrawPath(sand, sf); }
        using (var line = Stroke(C(0xB0804A, 150), 2)) c.DrawOval(new SKRect(150, 72, 370, 132), line);
        // Stones of the wall's rim.
        using var joint = Stroke(C(0x5C5688), 2);
        // Angles from 0 to pi cover the lower half of the ellipse, as y grows downwards, so the
        // joints appear on the near side of the wall only. Dividing by 21 with 22 joints puts one
        // at each end.
        for (int i = 0; i < 22; i++)
        {
            double a = Math.PI * i / 21.0;
            float x = 260 + (float)Math.Cos(a) * 236, y = 110 + (float)Math.Sin(a) * 70;
            c.DrawLine(x, y - 6, x, y + 8, joint);
        }
        // Torches at the two sides.
        foreach (var x in new[] { 40f, 480f })
        {
            using (var post = Fill(C(0x5A4A2A))) c.DrawRect(x - 4, 54, 8, 52, post);
            if (ctx.Emoji.Has("fire")) ctx.Emoji.Draw(c, "fire", new SKRect(x - 18, 14, x + 18, 58));
        }
    });

    /// An arena's crest: a shield in the arena's colour with its emblem and laurels, over a ribbon.
    static SKBitmap Crest(Ctx ctx, string emblem, SKColor col, int i) => Bmp(220, 140, c =>
    {
        using var glow = Fill(SKColors.White);
        glow.Shader = Radial(110, 66, 100, col.WithAlpha(120), col.WithAlpha(0));
        c.DrawCircle(110, 66, 100, glow);
        // Laurel leaves either side.
        using var leaf = Fill(C(0x8EE08A));
        using var leafEdge = Stroke(C(0x2E6A3A), 1.5f);
        // Six mirrored pairs climb from y 112 to 37. The sine bows them outwards: about 27 pixels
        // from the middle at k = 0, 54 at k = 3 and 47 at k = 5. side flips both the offset and
        // the rotation.
        for (int k = 0; k < 6; k++)
            foreach (var side in new[] { -1, 1 })
            {
                float x = 110 + side * (48 + k * 2) * (float)Math.Sin(k * 0.32 + 0.6), y = 112 - k * 15;
                using var l = Ellipse(x, y, 9, 5);
                c.Save(); c.RotateDegrees(side * (50 - k * 8), x, y); c.DrawPath(l, leaf); c.DrawPath(l, leafEdge); c.Restore();
            }
        using var shield = new SKPath();
        shield.MoveTo(72, 18); shield.LineTo(148, 18); shield.LineTo(148, 70); shield.QuadTo(148, 110, 110, 128); shield.QuadTo(72, 110, 72, 70); shield.Close();
        Glossy(c, shield, col, 4);
        // The white line follows the shield's outline 8 pixels inside its sides and top, so a
        // change to one path needs the same change in the other.
        using (var inner = Stroke(SKColors.White.WithAlpha(150), 2.5f)) { using var ip = new SKPath(); ip.MoveTo(80, 26); ip.LineTo(140, 26); ip.LineTo(140, 70); ip.QuadTo(140, 104, 110, 119); ip.QuadTo(80, 104, 80, 70); ip.Close(); c.DrawPath(ip, inner); }
        if (ctx.Emoji.Has(emblem)) ctx.Emoji.Draw(c, emblem, new SKRect(84, 34, 136, 86));
        // Stars for the arena's rank under the emblem.
        using var st = Fill(C(0xFFE27A));
        for (int k = 0; k <= i; k++)
        {
            // Centres i + 1 stars on x 110. With i = 1 they sit at 104.5 and 115.5, which is why i
            // is divided as a float; with i = 4 they run from 88 to 132.
            float x = 110 + (k - i / 2f) * 11;
            using var sp = Star(x, 100, 5, 2.2f);
            c.DrawPath(sp, st);
        }
    });

    /// <summary>
    /// The outer corner ends at 4 + 26 = 30 and the inner line's at 11 + 20 = 31, so the insets of
    /// 40 in Build hold both.
    /// </summary>
    static SKBitmap Panel() => Bmp(128, 128, c =>
    {
        var r = new SKRect(4, 4, 124, 124);
        using var p = RRect(r, 26);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0x1E5A62), C(0x143E48), C(0x0E2A36)); c.DrawPath(p, f); }
        using (var o = Stroke(Teal, 5)) c.DrawPath(p, o);
        using var rim = Stroke(Mint.WithAlpha(90), 2);
        c.DrawRoundRect(new SKRect(11, 11, 117, 117), 20, 20, rim);
    });

    /// <summary>
    /// White and nearly opaque, with a faint dark area across the lower part, so that a tint
    /// multiplied over it keeps its own hue.
    /// </summary>
    static SKBitmap Strip() => Bmp(96, 96, c =>
    {
        using var p = RRect(new SKRect(3, 3, 93, 93), 22);
        using (var f = Fill(SKColors.White.WithAlpha(235))) c.DrawPath(p, f);
        using var o = Stroke(SKColors.White.WithAlpha(255), 3);
        c.DrawPath(p, o);
        using var sh = Fill(C(0x000000, 40));
        c.DrawRoundRect(new SKRect(8, 60, 88, 88), 16, 16, sh);
    });

    /// The floor's plate: a light bevelled tile the game tints by the floor's state.
    static SKBitmap Plate() => Bmp(64, 96, c =>
    {
        var r = new SKRect(3, 3, 61, 93);
        using var p = RRect(r, 14);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0xFFFFFF), C(0xDCE4EE), C(0xB8C4D4)); c.DrawPath(p, f); }
        using (var o = Stroke(C(0x8894AA), 3)) c.DrawPath(p, o);
        using var hl = Stroke(SKColors.White, 2);
        c.DrawRoundRect(new SKRect(8, 8, 56, 40), 10, 10, hl);
    });

    /// <summary>
    /// The body is 44 pixels high with radius 22, so its ends are half circles that finish at x 24,
    /// the side inset. The insets of 22 above and below leave 4 of the 48 rows to stretch.
    /// </summary>
    static SKBitmap Pill() => Bmp(96, 48, c =>
    {
        using var p = RRect(new SKRect(2, 2, 94, 46), 22);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(2, 46, C(0x1C4E58), C(0x0E2C38)); c.DrawPath(p, f); }
        using var o = Stroke(Teal, 3);
        c.DrawPath(p, o);
    });

    /// <summary>
    /// The gradient's radius equals the circle's and its last colour has alpha 0, so the glow fades
    /// out without a visible edge.
    /// </summary>
    static SKBitmap Glow(int s) => Bmp(s, s, c =>
    {
        using var f = Fill(SKColors.White);
        f.Shader = Radial(s / 2f, s / 2f, s / 2f, SKColors.White.WithAlpha(230), Mint.WithAlpha(120), Mint.WithAlpha(0));
        c.DrawCircle(s / 2f, s / 2f, s / 2f, f);
    });

    /// The lobby's arena button: a teal disc with a ring of studs and the crossed swords faintly behind.
    static SKBitmap LobbyButton(Ctx ctx) => Bmp(128, 128, c =>
    {
        using var sh = Circle(64, 68, 58);
        using (var sp = Fill(C(0x0A0620, 110))) { sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawPath(sh, sp); }
        using var disc = Circle(64, 62, 56);
        Glossy(c, disc, C(0x2AA89C), 4);
        using var ring = Stroke(Mint.WithAlpha(200), 3);
        c.DrawCircle(64, 62, 46, ring);
        using var stud = Fill(C(0xFFE27A));
        for (int i = 0; i < 12; i++)
        {
            // Twelve studs, 30 degrees apart, on radius 51: halfway between the ring at 46 and the
            // disc's edge at 56.
            double a = i * Math.PI / 6;
            c.DrawCircle(64 + (float)Math.Cos(a) * 51, 62 + (float)Math.Sin(a) * 51, 2.5f, stud);
        }
        if (ctx.Emoji.Has("crossed-swords"))
        {
            // SrcIn keeps the emoji's shape and replaces its colours with white at alpha 60. The
            // filter sits on the layer, so it acts once on the finished emoji when Restore
            // composites it.
            using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White.WithAlpha(60), SKBlendMode.SrcIn) };
            c.SaveLayer(p);
            ctx.Emoji.Draw(c, "crossed-swords", new SKRect(24, 22, 104, 102));
            c.Restore();
        }
    });

    static SKBitmap Brazier(Ctx ctx) => Bmp(96, 170, c =>
    {
        using var leg = Stroke(C(0x6A5A3A), 6);
        // The three legs meet at (48, 90), which the bowl then covers: its curve reaches down to
        // about 95.
        c.DrawLine(48, 90, 30, 168, leg); c.DrawLine(48, 90, 66, 168, leg); c.DrawLine(48, 90, 48, 168, leg);
        using var bowl = new SKPath();
        bowl.MoveTo(14, 70); bowl.QuadTo(48, 120, 82, 70); bowl.Close();
        Glossy(c, bowl, C(0xC89A3A), 3);
        if (ctx.Emoji.Has("fire")) ctx.Emoji.Draw(c, "fire", new SKRect(14, 4, 82, 76));
    });

    static SKBitmap Banner() => Bmp(80, 160, c =>
    {
        using var pole = Stroke(C(0xDCC28A), 5);
        c.DrawLine(6, 8, 74, 8, pole);
        using var cloth = new SKPath();
        cloth.MoveTo(12, 10); cloth.LineTo(68, 10); cloth.LineTo(68, 150); cloth.LineTo(40, 128); cloth.LineTo(12, 150); cloth.Close();
        Glossy(c, cloth, C(0x3ED0C0), 3, false);
        using var band = Fill(C(0xFFE27A));
        c.DrawRect(12, 22, 56, 8, band);
        using var sk = Fill(C(0xF2F0FF));
        c.DrawOval(new SKRect(30, 54, 50, 72), sk);
        c.DrawRect(34, 70, 12, 7, sk);
        using var eye = Fill(C(0x14343A));
        c.DrawCircle(36, 62, 3, eye); c.DrawCircle(44, 62, 3, eye);
    });

    /// An offer's plate (light, tinted by the game) and its frame (white, tinted).
    static SKBitmap OfferPlate() => Bmp(64, 64, c =>
    {
        using var p = RRect(new SKRect(2, 2, 62, 62), 16);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(2, 62, C(0xFFFFFF), C(0xE2E8F0)); c.DrawPath(p, f); }
        using var hl = Fill(SKColors.White.WithAlpha(160));
        c.DrawRoundRect(new SKRect(7, 6, 57, 26), 10, 10, hl);
    });

    /// <summary>
    /// There is no fill, so the plate shows through the frame. The size and the insets match
    /// OfferPlate's, so the two stretch alike when laid over each other.
    /// </summary>
    static SKBitmap OfferBorder() => Bmp(64, 64, c =>
    {
        using var o = Stroke(SKColors.White, 5);
        c.DrawRoundRect(new SKRect(4, 4, 60, 60), 15, 15, o);
    });

    static SKBitmap LadderRow() => Bmp(96, 52, c =>
    {
        using var p = RRect(new SKRect(2, 2, 94, 50), 18);
        using (var f = Fill(SKColors.White.WithAlpha(60))) c.DrawPath(p, f);
        using var o = Stroke(SKColors.White.WithAlpha(160), 2.5f);
        c.DrawPath(p, o);
    });

    /// The coin shop's sign: an awning over a board with the arena coin.
    static SKBitmap ShopSign(Ctx ctx) => Bmp(300, 150, c =>
    {
        using var board = RRect(new SKRect(30, 50, 270, 140), 18);
        Glossy(c, board, C(0x1E5A62), 4);
        // Eight scallops of 34.5 pixels run from x 14 to 290. They are painted after the board and
        // hang down to about y 59, over its top edge at 50.
        for (int i = 0; i < 8; i++)
        {
            using var scallop = new SKPath();
            float x = 14 + i * 34.5f;
            scallop.MoveTo(x, 12); scallop.LineTo(x + 34.5f, 12); scallop.LineTo(x + 34.5f, 48); scallop.QuadTo(x + 17, 70, x, 48); scallop.Close();
            Glossy(c, scallop, i % 2 == 0 ? C(0x3ED0C0) : C(0xF2F0FF), 2.5f, false, 0.3f);
        }
        using var coin = Items.Coin(64, true);
        c.DrawBitmap(coin, new SKRect(118, 64, 182, 128));
    });
}
