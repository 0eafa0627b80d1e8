/*
 * Draws the sprites of the team tray and the hero collection with Skia and gathers them in one
 * atlas. Build is the only public method: it calls a private drawing method for each sprite and
 * adds the bitmap under a fixed name, with four nine-slice margins where the piece is meant to
 * stretch. The drawing methods share no state, so none depends on another having run. Inside a
 * method the order does matter, because later strokes and fills cover earlier ones: Panel lays
 * down shadow, edge, face and rim in that sequence.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The team tray and the hero collection: card backings per tile colour, card and slot frames, the
/// leader frame, boost and new tags, the tray's panels and the collection's card pieces. Pieces the
/// game tints are drawn in white and greys.
public static class TeamArt
{
    /// <summary>
    /// Only Info needs ctx, for its typeface; the rest are pure shapes. Margins have to reach past
    /// the rounded corners, or stretching would distort them: a card backing is inset by 3 with
    /// radius 20, so its corners end at 23, inside the margin of 26.
    /// </summary>
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("TeamAtlas");
        // Ui.Build adds bars with the same prefix and colour, bare and with a 2, so the 3 keeps
        // these backings distinct by name.
        foreach (TileColour tc in Enum.GetValues<TileColour>())
            a.Add("progress_bar_" + tc.ToString().ToLowerInvariant() + "3", CardBacking(Board.Col(tc)), new[] { 26, 26, 26, 26 });
        a.Add("team_card_border", Ring(96, 22, 5, SKColors.White, 0.9f), new[] { 26, 26, 26, 26 });
        a.Add("team_card_shadow", SoftBox(96, 22, 10, C(0x0A0418, 200)), new[] { 32, 32, 32, 32 });
        a.Add("team_card_glow", Glow(96, 24), new[] { 34, 34, 34, 34 });
        a.Add("team_card_band", Band(), new[] { 13, 13, 13, 13 });
        a.Add("team_slot", Socket(), new[] { 30, 30, 30, 30 });
        // Takes the same arguments as team_card_glow, so a change to Glow alters both sprites.
        a.Add("team_slot_glow", Glow(96, 24), new[] { 34, 34, 34, 34 });
        a.Add("team_leader_frame", LeaderFrame(), new[] { 30, 30, 30, 30 });
        a.Add("team_boost", Boost());
        a.Add("team_new_tag", NewTag(), new[] { 12, 12, 12, 12 });
        a.Add("team_info", Info(ctx));
        a.Add("team_vignette", Vignette(160, 284));
        a.Add("team_tray_back", Panel(128, 36, C(0xF2EEFA), C(0xB9B0CC), C(0x5E5578), 4), new[] { 44, 44, 44, 44 });
        a.Add("team_tray_inner", Inset(96, 20), new[] { 26, 26, 26, 26 });
        a.Add("team_tray_top", Panel(96, 16, C(0xFFFFFF), C(0xD9D2E8), C(0x6E6588), 2), new[] { 20, 18, 20, 18 });
        a.Add("team_tray_sheen", Sheen());
        a.Add("team_tray_border", Ring(96, 26, 4, SKColors.White, 1f), new[] { 30, 30, 30, 30 });
        a.Add("team_bench_bg", Panel(128, 34, C(0x7A5CE0), C(0x4A33A6), C(0x231560), 4), new[] { 42, 42, 42, 42 });
        a.Add("hero_collection_bg", CollectionBackground());
        a.Add("hero_card_bg", Panel(96, 26, C(0xFFFFFF), C(0xD8D2E6), C(0x5C5478), 3), new[] { 32, 32, 32, 32 });
        a.Add("hero_card_gloss", Gloss(), new[] { 24, 8, 24, 24 });
        a.Add("hero_card_frame", Ring(96, 26, 5, SKColors.White, 1f), new[] { 32, 32, 32, 32 });
        a.Add("hero_card_ribbon", CardRibbon(), new[] { 44, 16, 44, 16 });
        a.Add("hero_lock_bar", LockBar(), new[] { 8, 8, 8, 8 });
        a.Add("hero_fig_icon", Figurine());
        return a;
    }

    /// A tile-coloured card backing: the colour's gradient with a soft light behind the portrait.
    static SKBitmap CardBacking(SKColor col) => Bmp(96, 96, c =>
    {
        var r = new SKRect(3, 3, 93, 93);
        using var p = RRect(r, 20);
        // The shader supplies the colours; of the paint's own colour only the alpha still counts,
        // as Skia multiplies it in.
        using (var f = Fill(col)) { f.Shader = VGrad(r.Top, r.Bottom, Light(col, 0.25f), col, Dark(col, 0.35f)); c.DrawPath(p, f); }
        c.Save();
        // Keeps the light and the dots from spilling past the rounded corners.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using (var glow = Fill(SKColors.White)) { glow.Shader = Radial(48, 44, 40, Light(col, 0.55f).WithAlpha(170), Light(col, 0.3f).WithAlpha(0)); c.DrawCircle(48, 44, 40, glow); }
        // Rows are 14 apart and every second one shifts by 7: y = 10 gives 10 / 14 = 0 and starts
        // at x = 10, y = 24 gives 1 and starts at x = 17.
        using (var dots = Fill(SKColors.White.WithAlpha(26)))
            for (int y = 10; y < 96; y += 14)
                for (int x = 10 + (y / 14 % 2) * 7; x < 96; x += 14) c.DrawCircle(x, y, 2.2f, dots);
        c.Restore();
        // Drawn after Restore because half of the stroke, 1.25 px, lies outside the path and the
        // clip would cut it off.
        using var e = Stroke(Dark(col, 0.55f), 2.5f);
        c.DrawPath(p, e);
    });

    /// A rounded frame of a given band width (the game tints it).
    static SKBitmap Ring(int size, float rad, float width, SKColor col, float alpha) => Bmp(size, size, c =>
    {
        // The inset leaves room for the dark outline below: with width 5 the path runs at 4.5 and
        // the 8 px outline reaches 4 px outwards, ending 0.5 px inside the bitmap. A wider outline
        // needs a bigger inset.
        var r = new SKRect(width / 2 + 2, width / 2 + 2, size - width / 2 - 2, size - width / 2 - 2);
        using (var o = Stroke(C(0x000000, 70), width + 3)) c.DrawRoundRect(r, rad, rad, o);
        using (var f = Stroke(A(col, alpha), width)) c.DrawRoundRect(r, rad, rad, f);
        // Follows the inner edge of the band; the radius shrinks by the same half width, so the
        // curves stay concentric.
        using var hl = Stroke(SKColors.White.WithAlpha(150), 1.2f);
        c.DrawRoundRect(new SKRect(r.Left + width / 2, r.Top + width / 2, r.Right - width / 2, r.Bottom - width / 2), rad - width / 2, rad - width / 2, hl);
    });

    /// <summary>
    /// A blurred box used as a drop shadow. The inset grows with the blur to give the fade room:
    /// blur 10 puts the box at 12 to 84 of 96 px, with a blur sigma of 5.
    /// </summary>
    static SKBitmap SoftBox(int size, float rad, float blur, SKColor col) => Bmp(size, size, c =>
    {
        using var p = RRect(new SKRect(blur + 2, blur + 2, size - blur - 2, size - blur - 2), rad);
        using var f = Fill(col);
        f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur / 2);
        c.DrawPath(p, f);
    });

    /// A soft white halo around a rounded square (drawn additively).
    static SKBitmap Glow(int size, float rad) => Bmp(size, size, c =>
    {
        var r = new SKRect(14, 14, size - 14, size - 14);
        using var g = Stroke(SKColors.White.WithAlpha(200), 10);
        g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawRoundRect(r, rad, rad, g);
        // A crisp line on the same path, drawn after the blurred stroke so that the halo has a
        // sharp core.
        using var line = Stroke(SKColors.White, 3);
        c.DrawRoundRect(r, rad, rad, line);
    });

    /// <summary>
    /// The box is inset by 1 with radius 12, so the corners end exactly at the margin of 13 and
    /// only 2 of the 28 rows are left to stretch.
    /// </summary>
    static SKBitmap Band() => Bmp(64, 28, c =>
    {
        using var p = RRect(new SKRect(1, 1, 63, 27), 12);
        using (var f = Fill(C(0x140A2A, 200))) c.DrawPath(p, f);
        using var hl = Stroke(SKColors.White.WithAlpha(40), 1.2f);
        c.DrawRoundRect(new SKRect(3, 3, 61, 25), 10, 10, hl);
    });

    /// An empty team place: a dark sunken square with a dashed edge.
    static SKBitmap Socket() => Bmp(96, 96, c =>
    {
        var r = new SKRect(4, 4, 92, 92);
        using var p = RRect(r, 20);
        using (var f = Fill(C(0x1B1038, 170))) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The clip was set before Translate and stays put, while the blurred stroke moves down 3
        // px. More shade therefore falls inside the top edge than the bottom one, which makes the
        // square look sunken. Restore drops both the clip and the shift before the dashes are
        // drawn.
        using (var sh = Stroke(C(0x000000, 120), 8)) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.Translate(0, 3); c.DrawPath(p, sh); }
        c.Restore();
        using var dash = Stroke(C(0xB8A8F0, 150), 2.5f);
        // Dashes of 9 px with gaps of 6 px.
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 9f, 6f }, 0);
        c.DrawRoundRect(new SKRect(9, 9, 87, 87), 16, 16, dash);
    });

    /// The leader's frame: a bright band with studs at the corners (the game tints it).
    static SKBitmap LeaderFrame() => Bmp(96, 96, c =>
    {
        var r = new SKRect(5, 5, 91, 91);
        // At 9 px wide on a path inset by 5, the dark outline ends 0.5 px from the bitmap's edge;
        // the 6 px band over it leaves 1.5 px of dark on either side.
        using (var o = Stroke(C(0x3A2400, 160), 9)) c.DrawRoundRect(r, 22, 22, o);
        using (var f = Stroke(SKColors.White, 6)) { f.Shader = VGrad(0, 96, SKColors.White, C(0xD8D0C0)); c.DrawRoundRect(r, 22, 22, f); }
        using var stud = Fill(SKColors.White);
        using var studEdge = Stroke(C(0x3A2400, 180), 1.5f);
        // The studs sit on the band's corner curves: the arc centre is at 5 + 22 = 27 and its
        // midpoint at 27 - 22 * 0.707, about 11.4, so 12 is nearly on the line.
        foreach (var (x, y) in new[] { (12f, 12f), (84f, 12f), (12f, 84f), (84f, 84f) })
        {
            c.DrawCircle(x, y, 5, stud);
            c.DrawCircle(x, y, 5, studEdge);
        }
    });

    /// The leader-boost badge: a green disc with an up arrow.
    static SKBitmap Boost() => Bmp(48, 48, c =>
    {
        using var disc = Circle(24, 24, 20);
        Glossy(c, disc, C(0x3DD65A), 2f);
        using var arrow = new SKPath();
        arrow.MoveTo(24, 9); arrow.LineTo(37, 24); arrow.LineTo(29, 24); arrow.LineTo(29, 37); arrow.LineTo(19, 37); arrow.LineTo(19, 24); arrow.LineTo(11, 24); arrow.Close();
        // The outline goes under the white fill, which hides its inner half and leaves a 1.5 px
        // rim.
        using (var o = Stroke(C(0x0E4A1A), 3)) c.DrawPath(arrow, o);
        using var w = Fill(SKColors.White);
        c.DrawPath(arrow, w);
    });

    /// <summary>
    /// Inset 2 plus radius 10 equals the margin of 12, so the corners just fit.
    /// </summary>
    static SKBitmap NewTag() => Bmp(64, 28, c =>
    {
        using var p = RRect(new SKRect(2, 2, 62, 26), 10);
        Glossy(c, p, C(0xFF4D5E), 1.8f);
    });

    /// The stats switch: a round light button with an "i".
    static SKBitmap Info(Ctx ctx) => Bmp(48, 48, c =>
    {
        using var disc = Circle(24, 24, 20);
        Glossy(c, disc, C(0x6FB8FF), 2f);
        Text(c, "i", ctx.Display, 30, 24, 35, SKColors.White, C(0x1A4E8E), 2);
    });

    /// <summary>
    /// The gradient radius is 0.62 of the height, about 176 px at 284, and stays clear for the
    /// first 55%, about 97 px. At 160 px wide the side midpoints, 80 px out, remain clear, while
    /// the corners, 163 px out, reach an alpha of about 159.
    /// </summary>
    static SKBitmap Vignette(int w, int h) => Bmp(w, h, c =>
    {
        using var f = Fill(SKColors.White);
        f.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), h * 0.62f,
            new[] { C(0x000000, 0), C(0x000000, 0), C(0x05020E, 190) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, f);
    });

    static SKBitmap Panel(int size, float rad, SKColor top, SKColor bottom, SKColor edge, float edgeW) => Bmp(size, size, c =>
    {
        // The bottom has 2 px more room than the other sides because the shadow falls downwards.
        var r = new SKRect(4, 4, size - 4, size - 6);
        using var p = RRect(r, rad);
        Shadow(c, p, 0, 3, 2.5f, C(0x0A0418, 120));
        // Stroked at double width and then half covered by the face, so edgeW is what shows. The
        // path is inset by 4, so an edgeW above 4 would be cut off at the bitmap's border.
        using (var o = Stroke(edge, edgeW * 2)) c.DrawPath(p, o);
        using (var f = Fill(top)) { f.Shader = VGrad(r.Top, r.Bottom, top, bottom); c.DrawPath(p, f); }
        using var rim = Stroke(SKColors.White.WithAlpha(120), 2);
        // The rim's radius is rad - edgeW, so rad has to stay larger than edgeW.
        c.DrawRoundRect(new SKRect(r.Left + edgeW + 2, r.Top + edgeW + 2, r.Right - edgeW - 2, r.Bottom - edgeW - 2), rad - edgeW, rad - edgeW, rim);
    });

    /// The sunken panel the five places sit in (light, for tinting).
    static SKBitmap Inset(int size, float rad) => Bmp(size, size, c =>
    {
        var r = new SKRect(3, 3, size - 3, size - 3);
        using var p = RRect(r, rad);
        // Darker at the top than at the bottom, the reverse of Panel, so the surface reads as
        // recessed.
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0xC8C0DA), C(0xEDE9F4)); c.DrawPath(p, f); }
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // As in Socket, the shifted stroke inside a fixed clip shades mainly the top edge.
        using (var sh = Stroke(C(0x000000, 110), 7)) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.Translate(0, 3); c.DrawPath(p, sh); }
        c.Restore();
        using var e = Stroke(C(0x2A2040, 150), 1.5f);
        c.DrawPath(p, e);
    });

    static SKBitmap Sheen() => Bmp(128, 48, c =>
    {
        using var f = Fill(SKColors.White);
        f.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 10), 64, new[] { SKColors.White.WithAlpha(80), SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        // Squashes the circle and its gradient together into an ellipse. The gradient fades out at
        // y = (10 + 64) / 2 = 37 and the circle ends at (20 + 64) / 2 = 42, so no hard lower edge
        // shows.
        c.Scale(1, 0.5f);
        c.DrawCircle(64, 20, 64, f);
    });

    /// The collection's backdrop: deep violet with soft diagonal stripes and a light at the top.
    static SKBitmap CollectionBackground() => Bmp(160, 284, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 284, C(0x4B35A8), C(0x2D1E6B), C(0x1C1248)); c.DrawRect(0, 0, 160, 284, f); }
        // The 45 degree lines start far to the left because each one shifts right by 284 on its
        // way up: the first runs from x = -300 to -16, just off the canvas, so the upper left
        // corner is striped too.
        using (var s = Stroke(SKColors.White.WithAlpha(14), 9))
            for (float x = -300; x < 200; x += 26) c.DrawLine(x, 284, x + 284, 0, s);
        using var glow = Fill(SKColors.White);
        glow.Shader = Radial(80, 30, 110, C(0xB9A2FF, 90), C(0xB9A2FF, 0));
        c.DrawCircle(80, 30, 110, glow);
    });

    static SKBitmap Gloss() => Bmp(96, 64, c =>
    {
        using var p = RRect(new SKRect(4, 4, 92, 60), 22);
        // The paint is opaque white so that its alpha leaves the gradient's fade from 90 to 0
        // unchanged.
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(4, 60, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
        c.DrawPath(p, f);
    });

    /// A name ribbon with folded tails (white, for tinting).
    static SKBitmap CardRibbon() => Bmp(200, 56, c =>
    {
        using var tails = new SKPath();
        // The tails reach in to x = 34, under the body that starts at 20, and 6 px below it, so
        // they look folded behind. The second tail mirrors the first about x = 100.
        tails.MoveTo(4, 14); tails.LineTo(34, 14); tails.LineTo(34, 50); tails.LineTo(4, 50); tails.LineTo(14, 32); tails.Close();
        tails.MoveTo(196, 14); tails.LineTo(166, 14); tails.LineTo(166, 50); tails.LineTo(196, 50); tails.LineTo(186, 32); tails.Close();
        using (var tf = Fill(C(0x9A92B0))) c.DrawPath(tails, tf);
        using (var te = Stroke(C(0x4A4260), 2)) c.DrawPath(tails, te);
        using var body = RRect(new SKRect(20, 4, 180, 44), 12);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(4, 44, SKColors.White, C(0xD6D0E4)); c.DrawPath(body, f); }
        using (var e = Stroke(C(0x4A4260), 2.5f)) c.DrawPath(body, e);
        using var hl = Fill(SKColors.White.WithAlpha(160));
        c.DrawRoundRect(new SKRect(30, 8, 170, 18), 5, 5, hl);
    });

    /// <summary>
    /// The upper and lower margins of 8 use up all 16 rows, so the bar has a middle to stretch only
    /// along its length.
    /// </summary>
    static SKBitmap LockBar() => Bmp(64, 16, c =>
    {
        using var p = RRect(new SKRect(1, 1, 63, 15), 7);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(1, 15, SKColors.White, C(0xC8C8C8)); c.DrawPath(p, f); }
        using var hl = Fill(SKColors.White.WithAlpha(150));
        c.DrawRoundRect(new SKRect(6, 3, 58, 6), 2, 2, hl);
    });

    /// A small figurine on its pedestal (the unlock price's icon).
    static SKBitmap Figurine() => Bmp(48, 48, c =>
    {
        using var ped = RRect(new SKRect(10, 36, 38, 45), 3);
        Glossy(c, ped, C(0xB58BFF), 1.5f);
        // Head and torso form one path, so Glossy treats them as a single shape. The shoulder
        // curve peaks at y = 19.5, just under the head's lowest point at 19, and the torso ends at
        // 36, where the pedestal begins.
        using var body = new SKPath();
        body.AddCircle(24, 12, 7);
        body.MoveTo(14, 36); body.LineTo(17, 22); body.QuadTo(24, 17, 31, 22); body.LineTo(34, 36); body.Close();
        Glossy(c, body, C(0xFFC928), 1.8f);
    });
}
