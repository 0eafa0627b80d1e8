/*
 * Draws the menu sprites, such as buttons, panels, bars, stars and badges, with Skia and gathers
 * them in the UIAtlas. Build drives everything: it loops over ButtonColours and the tile colours
 * for the sprite families, then adds the single pieces, some from the private drawing methods and
 * some from inline lambdas. Each drawing method returns a bitmap that depends only on its
 * arguments, so there is no state to set up beforehand. Within a drawing, later paint covers
 * earlier paint, and many outlines rely on that by being stroked wide and then half hidden under
 * the face. BuildIcons hands over to Items for a separate atlas.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// Menus: buttons with face and shadow, panels and nine-slice frames, bars, badges, stars, chests and icons.
public static class Ui
{
    /// <summary>
    /// Each row yields four sprites in Build: a wide face and a round one, each with its shadow, so
    /// eight rows give 32. The name becomes part of the sprite names, so renaming a row renames its
    /// sprites.
    /// </summary>
    public static readonly (string name, uint col)[] ButtonColours =
    {
        ("green", 0x4CD45A), ("blue", 0x3BA4FF), ("orange", 0xFF9A2E), ("red", 0xFF4D5E), ("grey", 0x9C9AB0), ("purple", 0x9A62FF), ("yellow", 0xFFCF33), ("pink", 0xFF72B8),
    };

    /// <summary>
    /// Build asks for 96 by 72 with radius 24; with the inset of 3 the corners end at 27, inside
    /// the margins of 30.
    /// </summary>
    static SKBitmap ButtonFace(SKColor col, int w, int h, float rad) => Bmp(w, h, c =>
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var p = RRect(r, rad);
        Glossy(c, p, col, 2.5f, true, 0.5f);
    });

    /// <summary>
    /// Uses the same rectangle and radius as ButtonFace, so the two line up when stacked; change
    /// them together.
    /// </summary>
    static SKBitmap ButtonShadow(SKColor col, int w, int h, float rad) => Bmp(w, h, c =>
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var p = RRect(r, rad);
        // The fill hides the inner half of this stroke, leaving 2.5 px outside the path, which the
        // inset of 3 just contains.
        using (var o = Stroke(Dark(col, 0.7f), 5)) c.DrawPath(p, o);
        using var f = Fill(Dark(col, 0.45f));
        c.DrawPath(p, f);
    });

    /// <summary>
    /// Follows the same steps as TeamArt.Panel, but takes the colours first and makes the inner rim
    /// optional. The two are separate methods, so a change to one does not reach the other.
    /// </summary>
    static SKBitmap Panel(SKColor top, SKColor bottom, SKColor edge, int size, float rad, float edgeW, bool inner = true) => Bmp(size, size, c =>
    {
        // The extra 2 px at the bottom leave space for the shadow, which falls downwards.
        var r = new SKRect(4, 4, size - 4, size - 6);
        using var p = RRect(r, rad);
        Shadow(c, p, 0, 3, 2.5f, C(0x1A0E3A, 110));
        // Double width, because the face covers the inner half and edgeW is what remains visible.
        // It has to stay at 4 or less to fit in the inset.
        using (var o = Stroke(edge, edgeW * 2)) c.DrawPath(p, o);
        using (var f = Fill(top)) { f.Shader = VGrad(r.Top, r.Bottom, top, bottom); c.DrawPath(p, f); }
        // The dark panel, the inner panel and the tooltip pass false and go without the light rim.
        if (inner)
        {
            using var rim = Stroke(SKColors.White.WithAlpha(110), 2);
            c.DrawRoundRect(new SKRect(r.Left + edgeW + 2, r.Top + edgeW + 2, r.Right - edgeW - 2, r.Bottom - edgeW - 2), rad - edgeW, rad - edgeW, rim);
        }
    });

    /// <summary>
    /// Two nested rounded boxes, a violet frame around a cream page. The outer corners end at 6 +
    /// 36 = 42 and the inner ones at 20 + 24 = 44, so the margins of 48 keep both sets from
    /// stretching.
    /// </summary>
    static SKBitmap PopupFrame() => Bmp(160, 160, c =>
    {
        var r = new SKRect(6, 6, 154, 150);
        using var p = RRect(r, 36);
        Shadow(c, p, 0, 6, 5, C(0x140A30, 140));
        using (var o = Fill(C(0x5B3DBF))) { o.Shader = VGrad(r.Top, r.Bottom, C(0x8E6BFF), C(0x5B3DBF), C(0x3F2690)); c.DrawPath(p, o); }
        using (var e = Stroke(C(0x2A1766), 3)) c.DrawPath(p, e);
        // The frame is 14 px thick at the top and sides and 16 px at the bottom.
        var inner = new SKRect(20, 20, 140, 134);
        using var ip = RRect(inner, 24);
        using (var f = Fill(C(0xFFF7E8))) { f.Shader = VGrad(inner.Top, inner.Bottom, C(0xFFFDF6), C(0xFFEFD6)); c.DrawPath(ip, f); }
        using (var ie = Stroke(C(0x3F2690, 160), 2.5f)) c.DrawPath(ip, ie);
        // Runs in the violet band between the outer edge and the page, so it needs to stay within
        // those 14 px if either box is resized.
        using (var hl = Stroke(SKColors.White.WithAlpha(120), 2)) c.DrawRoundRect(new SKRect(10, 9, 150, 146), 32, 32, hl);
    });

    static SKBitmap Ribbon(SKColor col) => Bmp(200, 72, c =>
    {
        // Both tails go in one path, mirrored about x = 100. They are drawn before the body, which
        // hides their inner ends from x = 24 on, and they show 6 px below it, so they seem to pass
        // behind.
        using var tails = new SKPath();
        tails.MoveTo(6, 22); tails.LineTo(40, 22); tails.LineTo(40, 62); tails.LineTo(6, 62); tails.LineTo(18, 42); tails.Close();
        tails.MoveTo(194, 22); tails.LineTo(160, 22); tails.LineTo(160, 62); tails.LineTo(194, 62); tails.LineTo(182, 42); tails.Close();
        using (var tf = Fill(Dark(col, 0.35f))) c.DrawPath(tails, tf);
        using (var te = Stroke(Dark(col, 0.65f), 2.5f)) c.DrawPath(tails, te);
        using var body = RRect(new SKRect(24, 8, 176, 56), 14);
        Glossy(c, body, col, 2.5f);
    });

    /// <summary>
    /// Draws the filled part of a progress bar. At a height of 28 the box is 24 tall and the radius
    /// 12, which makes full half-circle ends; 2 + 12 = 14 is also the slice margin Build passes.
    /// The smaller bars follow the same rule: 16 high gives 8, 24 high gives 12.
    /// </summary>
    static SKBitmap Bar(SKColor col, int w, int h, bool stripes) => Bmp(w, h, c =>
    {
        var r = new SKRect(2, 2, w - 2, h - 2);
        using var p = RRect(r, (h - 4) / 2f);
        using (var f = Fill(col)) { f.Shader = VGrad(r.Top, r.Bottom, new[] { Light(col, 0.55f), col, Dark(col, 0.2f) }, new[] { 0f, 0.5f, 1f }); c.DrawPath(p, f); }
        c.Save();
        // Holds the stripes and the highlight inside the round ends.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        if (stripes)
        {
            using var sp = Fill(SKColors.White.WithAlpha(40));
            // Each stripe leans right by h from bottom to top, so the loop starts at -h to cover
            // the left end too. For h = 28 a stripe is 12.6 wide and the next follows after 25.2,
            // which makes stripes and gaps equal.
            for (float x = -h; x < w + h; x += h * 0.9f)
            {
                using var s = new SKPath();
                s.MoveTo(x, r.Bottom); s.LineTo(x + h * 0.45f, r.Bottom); s.LineTo(x + h * 0.45f + h, r.Top); s.LineTo(x + h, r.Top); s.Close();
                c.DrawPath(s, sp);
            }
        }
        using (var hl = Fill(SKColors.White.WithAlpha(120))) c.DrawRoundRect(new SKRect(r.Left + h * 0.25f, r.Top + 2, r.Right - h * 0.25f, r.Top + h * 0.38f), h * 0.15f, h * 0.15f, hl);
        c.Restore();
        // Comes after Restore, since the clip would remove the outer half of the stroke.
        using (var e = Stroke(Dark(col, 0.5f), 1.5f)) c.DrawPath(p, e);
    });

    /// <summary>
    /// The trough behind a bar. Its box is inset by 1 where Bar's is inset by 2, so at equal size a
    /// 1 px margin of the trough surrounds the fill.
    /// </summary>
    static SKBitmap BarBg(int w, int h) => Bmp(w, h, c =>
    {
        var r = new SKRect(1, 1, w - 1, h - 1);
        using var p = RRect(r, (h - 2) / 2f);
        using (var f = Fill(C(0x2A1C52, 230))) c.DrawPath(p, f);
        using (var e = Stroke(C(0x140A30), 2)) c.DrawPath(p, e);
        // A dark strip over the upper part only, which makes the trough look hollow.
        using (var sh = Fill(C(0x000000, 70))) c.DrawRoundRect(new SKRect(r.Left + 3, r.Top + 2, r.Right - 3, r.Top + h * 0.4f), h * 0.2f, h * 0.2f, sh);
    });

    /// <summary>
    /// Draws a lit or an unlit star. Positions and widths are laid out for 64 px and scaled by k,
    /// so at size 32 k is 0.5 and the outer radius 14. Both states use the same outline, so at
    /// equal size and tilt one can replace the other without a jump.
    /// </summary>
    public static SKBitmap StarBmp(int size, bool on, float tilt = 0) => Bmp(size, size, c =>
    {
        float k = size / 64f;
        // Rotates the canvas before anything is drawn, so the shadow and highlight offsets turn
        // with the star.
        c.RotateDegrees(tilt, size / 2f, size / 2f);
        using var st = Star(size / 2f, size / 2f + 2 * k, 28 * k, 13.5f * k, 5, -90, 5 * k);
        if (on)
        {
            Shadow(c, st, 0, 2.5f * k, 1.5f * k, C(0x7A3A00, 160));
            Glossy(c, st, C(0xFFC21F), 2.5f * k);
        }
        else
        {
            using var f = Fill(C(0x3C2F6A, 220));
            c.DrawPath(st, f);
            using var e = Stroke(C(0x24184A), 3 * k);
            c.DrawPath(st, e);
            using var hl = Stroke(C(0x6A5AA0, 160), 1.5f * k);
            // The same outline moved down a little, drawn over the dark edge as a lighter line;
            // Save and Restore confine the shift to this stroke.
            c.Save(); c.Translate(0, 1.5f * k); c.DrawPath(st, hl); c.Restore();
        }
    });

    /// <summary>
    /// A glossy disc with a white ring and an optional glyph. The radius of size / 2 - 3 leaves
    /// room for the 2 px of ring that stay visible outside the disc, plus 1 px to spare.
    /// </summary>
    static SKBitmap Badge(SKColor col, int size, string glyph, SKTypeface tf) => Bmp(size, size, c =>
    {
        using var p = Circle(size / 2f, size / 2f, size / 2f - 3);
        Shadow(c, p, 0, 2, 1, C(0x000000, 90));
        using (var w = Stroke(SKColors.White, 4)) c.DrawPath(p, w);
        Glossy(c, p, col, 1.5f);
        // A null glyph gives a plain dot, as for badge_dot and page_dot. Otherwise the text scales
        // with the badge: at size 40 it is 24.8 high and placed at y = 28.8.
        if (glyph != null) Text(c, glyph, tf, size * 0.62f, size / 2f, size * 0.72f, SKColors.White, Dark(col, 0.6f), 1.5f);
    });

    /// A badge with an upward arrow drawn as a shape (the title face has no arrow glyph).
    static SKBitmap ArrowBadge(SKColor col, int size) => Bmp(size, size, c =>
    {
        using var p = Circle(size / 2f, size / 2f, size / 2f - 3);
        Shadow(c, p, 0, 2, 1, C(0x000000, 90));
        using (var w = Stroke(SKColors.White, 4)) c.DrawPath(p, w);
        Glossy(c, p, col, 1.5f);
        // The arrow is laid out for a 40 px badge, so k is 1 at that size.
        float k = size / 40f, cx = size / 2f;
        using var arrow = new SKPath();
        arrow.MoveTo(cx, 9 * k);
        arrow.LineTo(cx + 9.5f * k, 19.5f * k);
        arrow.LineTo(cx + 4 * k, 19.5f * k);
        arrow.LineTo(cx + 4 * k, 30 * k);
        arrow.LineTo(cx - 4 * k, 30 * k);
        arrow.LineTo(cx - 4 * k, 19.5f * k);
        arrow.LineTo(cx - 9.5f * k, 19.5f * k);
        arrow.Close();
        // Stroked first, so that the white fill covers the inner half and leaves a rim of 1.5 * k.
        using (var o = Stroke(Dark(col, 0.6f), 3 * k)) c.DrawPath(arrow, o);
        using (var f = Fill(SKColors.White)) c.DrawPath(arrow, f);
    });

    static SKBitmap Solid(int w, int h, SKColor col) => Bmp(w, h, c => c.Clear(col));

    /// <summary>
    /// A disc that is solid up to the fraction hard of its radius and then fades to nothing. With
    /// 0.15 at size 128 the solid core is 9.6 px in radius; with 0 the fade starts at the centre.
    /// The alpha of col acts through both paint and shader, so a translucent colour would come out
    /// fainter than asked; Build passes opaque white.
    /// </summary>
    static SKBitmap SoftCircle(int size, SKColor col, float hard = 0.15f) => Bmp(size, size, c =>
    {
        using var p = Fill(col);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(size / 2f, size / 2f), size / 2f, new[] { col, col, col.WithAlpha(0) }, new[] { 0, hard, 1 }, SKShaderTileMode.Clamp);
        c.DrawCircle(size / 2f, size / 2f, size / 2f, p);
    });

    static SKBitmap Rays(int size) => Bmp(size, size, c =>
    {
        float cx = size / 2f;
        using var p = Fill(SKColors.White);
        // The gradient is centred on the canvas, so one paint serves all the rays. It reaches zero
        // at the radius, which hides the straight outer ends of the triangles.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), cx, new[] { SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, new[] { 0, 0.5f, 1 }, SKShaderTileMode.Clamp);
        for (int i = 0; i < 16; i++)
        {
            using var ray = new SKPath();
            // Rays start every 22.5 degrees and are 0.2 radians wide, about 11.5 degrees, so rays
            // and gaps are nearly equal.
            float a0 = i * 22.5f * MathF.PI / 180, a1 = a0 + 0.2f;
            ray.MoveTo(cx, cx);
            ray.LineTo(cx + cx * MathF.Cos(a0), cx + cx * MathF.Sin(a0));
            ray.LineTo(cx + cx * MathF.Cos(a1), cx + cx * MathF.Sin(a1));
            ray.Close();
            c.DrawPath(ray, p);
        }
    });

    static SKBitmap HeroBox(TileColour tc) => Bmp(112, 112, c =>
    {
        var col = Board.Col(tc);
        var r = new SKRect(4, 4, 108, 106);
        using var p = RRect(r, 22);
        Shadow(c, p, 0, 3, 2, C(0x140A30, 140));
        using (var o = Stroke(Dark(col, 0.55f), 5)) c.DrawPath(p, o);
        // The light's centre at y = 40 lies above the middle of the box, so the lower corners come
        // out darkest.
        using (var f = Fill(col)) { f.Shader = Radial(56, 40, 80, Light(col, 0.55f), col, Dark(col, 0.35f)); c.DrawPath(p, f); }
        c.Save(); c.ClipPath(p, SKClipOperation.Intersect, true);
        // Draws only where x + y is even, giving a checkerboard of dots 14 px apart; the clip
        // trims those that cross the rounded edge.
        using (var dots = Fill(SKColors.White.WithAlpha(30)))
            for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) if ((x + y) % 2 == 0) c.DrawCircle(8 + x * 14, 8 + y * 14, 3, dots);
        c.Restore();
        using (var rim = Stroke(SKColors.White.WithAlpha(150), 2.5f)) c.DrawRoundRect(new SKRect(9, 9, 103, 101), 18, 18, rim);
    });

    static SKBitmap SpeechBubble() => Bmp(128, 128, c =>
    {
        using var p = RRect(new SKRect(6, 6, 122, 110), 28);
        using var tail = new SKPath();
        tail.MoveTo(30, 100); tail.LineTo(20, 124); tail.LineTo(54, 104); tail.Close();
        // Merging bubble and tail into one path gives them a single outline; stroked separately,
        // the bubble's edge would cross the root of the tail.
        using var all = p.Op(tail, SKPathOp.Union);
        Shadow(c, all, 0, 4, 3, C(0x140A30, 120));
        using (var e = Stroke(C(0x4A3290), 5)) c.DrawPath(all, e);
        using var f = Fill(SKColors.White);
        c.DrawPath(all, f);
    });

    static SKBitmap Tombstone(bool rip, SKTypeface tf) => Bmp(72, 84, c =>
    {
        using var p = new SKPath();
        // The arc runs from the left side over the top to the right side, 180 degrees in all. It
        // begins at (10, 32), and since no new contour is forced, a short line joins it to the
        // side ending at y = 34.
        p.MoveTo(10, 76); p.LineTo(10, 34); p.ArcTo(new SKRect(10, 6, 62, 58), 180, 180, false); p.LineTo(62, 76); p.Close();
        Glossy(c, p, C(0xA8A8C4), 2.5f, true, 0.35f);
        using (var crack = Stroke(C(0x6E6E8E), 2)) { c.DrawLine(46, 40, 52, 50, crack); c.DrawLine(52, 50, 48, 58, crack); }
        if (rip) Text(c, "RIP", tf, 17, 36, 44, C(0x5A5A7A), C(0xD8D8EA), 1);
        else
        {
            using var cross = Stroke(C(0x6E6E8E), 5);
            c.DrawLine(36, 26, 36, 52, cross); c.DrawLine(27, 34, 45, 34, cross);
        }
        // Drawn last so that the grass strip, from y = 70 to 82, covers the stone's foot at 76.
        // The trailing underscore is needed because base is a C# keyword.
        using var base_ = RRect(new SKRect(4, 70, 68, 82), 5);
        Glossy(c, base_, C(0x7BC25A), 2, false);
    });

    /// <summary>
    /// Inset and blur both derive from the height, so the fade gets equal room on all sides: at 96
    /// by 32 the oval is inset by 8 and blurred with a sigma of 6.4.
    /// </summary>
    static SKBitmap Shadowblob(int w, int h) => Bmp(w, h, c =>
    {
        using var p = Fill(C(0x140A30, 120));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h / 5f);
        c.DrawOval(new SKRect(h / 4f, h / 4f, w - h / 4f, h - h / 4f), p);
    });

    static SKBitmap TargetMarker() => Bmp(96, 96, c =>
    {
        using var ring = Stroke(C(0xFF4B5C), 5);
        c.DrawCircle(48, 48, 38, ring);
        // A thin white line on the same circle leaves 1.5 px of red on either side.
        using var ring2 = Stroke(SKColors.White, 2);
        c.DrawCircle(48, 48, 38, ring2);
        foreach (var a in new[] { 0, 90, 180, 270 })
        {
            // Turning the canvas about the centre lets one pointer, drawn at the top with its tip
            // inwards at y = 18, serve all four sides. Restore keeps the turns from adding up.
            c.Save(); c.RotateDegrees(a, 48, 48);
            using var tri = new SKPath();
            tri.MoveTo(48, 4); tri.LineTo(40, -6 + 6); tri.LineTo(56, 0); tri.Close();
            using var tp = new SKPath();
            tp.MoveTo(48, 18); tp.LineTo(41, 4); tp.LineTo(55, 4); tp.Close();
            Glossy(c, tp, C(0xFF4B5C), 1.5f, false);
            c.Restore();
        }
    });

    /// <summary>
    /// Has the same layers as Badge but no glyph; the 4 px ring shows 2 px beyond the radius of 19.
    /// </summary>
    static SKBitmap CounterBubble(SKColor col) => Bmp(48, 48, c =>
    {
        using var p = Circle(24, 24, 19);
        Shadow(c, p, 0, 2, 1, C(0x000000, 100));
        using (var w = Stroke(SKColors.White, 4)) c.DrawPath(p, w);
        Glossy(c, p, col, 1.5f);
    });

    static SKBitmap Checkmark() => Bmp(64, 64, c =>
    {
        using var p = new SKPath();
        p.MoveTo(12, 34); p.LineTo(26, 48); p.LineTo(54, 16);
        // The same open path is stroked at 15 and then at 9, so the darker green remains as a 3 px
        // outline. The light line afterwards follows the short arm only.
        using (var o = Stroke(C(0x1E6A1E), 15)) c.DrawPath(p, o);
        using (var f = Stroke(C(0x5BE35B), 9)) c.DrawPath(p, f);
        using (var h = Stroke(C(0xC8FFB0), 3)) { c.DrawLine(15, 33, 25, 43, h); }
    });

    static SKBitmap CloseX(SKColor col) => Bmp(64, 64, c =>
    {
        using var p = Circle(32, 32, 27);
        Shadow(c, p, 0, 3, 1.5f, C(0x000000, 110));
        Glossy(c, p, col, 2.5f);
        // Both dark strokes come before the white ones; outlining each bar in turn would let the
        // second outline cut across the first white bar.
        using (var x = Stroke(Dark(col, 0.6f), 11)) { c.DrawLine(22, 22, 42, 42, x); c.DrawLine(42, 22, 22, 42, x); }
        using (var x = Stroke(SKColors.White, 6.5f)) { c.DrawLine(22, 22, 42, 42, x); c.DrawLine(42, 22, 22, 42, x); }
    });

    /// <summary>
    /// Shares the disc centre, radius and stroke widths of CloseX, so the two buttons match in size
    /// and weight.
    /// </summary>
    static SKBitmap BackArrow(SKColor col) => Bmp(64, 64, c =>
    {
        using var p = Circle(32, 32, 27);
        Shadow(c, p, 0, 3, 1.5f, C(0x000000, 110));
        Glossy(c, p, col, 2.5f);
        using var a = new SKPath();
        a.MoveTo(40, 18); a.LineTo(24, 32); a.LineTo(40, 46);
        using (var x = Stroke(Dark(col, 0.6f), 11)) c.DrawPath(a, x);
        using (var x = Stroke(SKColors.White, 6.5f)) c.DrawPath(a, x);
    });

    static SKBitmap Toggle(bool on) => Bmp(112, 56, c =>
    {
        var col = on ? C(0x4CD45A) : C(0x9C9AB0);
        using var track = RRect(new SKRect(4, 6, 108, 50), 22);
        Glossy(c, track, Dark(col, 0.1f), 2.5f, false);
        // The two knob positions lie 24 px either side of the middle at 56, which leaves the same
        // 9 px between knob and track end in both states.
        float kx = on ? 80 : 32;
        using var knob = Circle(kx, 28, 19);
        Shadow(c, knob, 0, 2, 1.5f, C(0x000000, 120));
        Glossy(c, knob, C(0xFFFFFF), 2);
    });

    /// <summary>
    /// Builds the whole menu atlas; ctx supplies only the display typeface for badges and
    /// tombstones. The four numbers are slice margins and need to be at least a piece's inset plus
    /// its corner radius: 4 + 28 = 32 for the cream panel, which gets 34. When changing a radius,
    /// check the margins too.
    /// </summary>
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("UIAtlas");
        foreach (var (n, col) in ButtonColours)
        {
            var cc = C(col);
            a.Add("btn_" + n, ButtonFace(cc, 96, 72, 24), new[] { 30, 30, 30, 30 });
            a.Add("btn_" + n + "_shadow", ButtonShadow(cc, 96, 72, 24), new[] { 30, 30, 30, 30 });
            a.Add("btn_round_" + n, Bmp(80, 80, cv => { using var p = Circle(40, 40, 35); Glossy(cv, p, cc, 2.5f); }));
            // Uses the same centre and radius as the round face, so it sits exactly behind it.
            // Here the stroke follows the fill, so its full 5 px show.
            a.Add("btn_round_" + n + "_shadow", Bmp(80, 80, cv => { using var p = Circle(40, 40, 35); using var f = Fill(Dark(cc, 0.45f)); cv.DrawPath(p, f); using var o = Stroke(Dark(cc, 0.7f), 5); cv.DrawPath(p, o); }));
        }
        a.Add("panel_cream", Panel(C(0xFFFDF6), C(0xFFEBCB), C(0xC9935A), 96, 28, 3), new[] { 34, 34, 34, 34 });
        a.Add("panel_purple", Panel(C(0x8C6CF0), C(0x5C3EC2), C(0x2C1A66), 96, 28, 3), new[] { 34, 34, 34, 34 });
        a.Add("panel_dark", Panel(C(0x3B2C78, 235), C(0x2A1C5C, 235), C(0x170D3C), 96, 26, 2.5f, false), new[] { 32, 32, 32, 32 });
        a.Add("panel_blue", Panel(C(0x7FD0FF), C(0x3F94E6), C(0x1A4E8E), 96, 28, 3), new[] { 34, 34, 34, 34 });
        a.Add("panel_inner", Panel(C(0xF3E4C8), C(0xEAD6B0), C(0xC9A472, 200), 64, 16, 1.5f, false), new[] { 20, 20, 20, 20 });
        a.Add("panel_card", Panel(C(0xFFFFFF), C(0xEDE6FF), C(0x6A4FC0), 96, 22, 2.5f), new[] { 28, 28, 28, 28 });
        a.Add("popup_frame", PopupFrame(), new[] { 48, 48, 48, 48 });
        a.Add("backdropFrame3", Panel(C(0xFFF3D6), C(0xFFD98A), C(0xC07A1E), 96, 22, 3), new[] { 30, 30, 30, 30 });
        a.Add("backdropFrame4", Panel(C(0xE8DAFF), C(0xB99BFF), C(0x5A3AB0), 96, 22, 3), new[] { 30, 30, 30, 30 });
        // Margins of 60 keep the tails, which end at x = 40, and the body's corners, which end at
        // 38, out of the stretched middle.
        a.Add("ribbon_red", Ribbon(C(0xFF5A6A)), new[] { 60, 20, 60, 20 });
        a.Add("ribbon_blue", Ribbon(C(0x3BA4FF)), new[] { 60, 20, 60, 20 });
        a.Add("ribbon_green", Ribbon(C(0x4CD45A)), new[] { 60, 20, 60, 20 });
        a.Add("ribbon_gold", Ribbon(C(0xFFB82E)), new[] { 60, 20, 60, 20 });
        // The box starts at y = -30, so its upper corners and top edge fall outside the bitmap and
        // only the lower corners appear round.
        a.Add("topbar_bg", Bmp(96, 96, c => { using var f = Fill(C(0x3B2C78)); f.Shader = VGrad(0, 96, C(0x5A44B0), C(0x33246E)); c.DrawRoundRect(new SKRect(0, -30, 96, 90), 26, 26, f); using var e = Stroke(C(0x1A0F44), 3); c.DrawRoundRect(new SKRect(0, -30, 96, 90), 26, 26, e); }), new[] { 30, 30, 30, 30 });
        a.Add("topbar_counter", Bmp(96, 48, c => { using var p = RRect(new SKRect(2, 4, 94, 44), 20); using var f = Fill(C(0x1E1446, 230)); c.DrawPath(p, f); using var e = Stroke(C(0x0E0828), 2.5f); c.DrawPath(p, e); using var hl = Stroke(SKColors.White.WithAlpha(40), 1.5f); c.DrawRoundRect(new SKRect(5, 7, 91, 41), 17, 17, hl); }), new[] { 22, 22, 22, 22 });
        a.Add("topbar_plus", Badge(C(0x4CD45A), 40, "+", ctx.Display));
        a.Add("speech_bubble", SpeechBubble(), new[] { 36, 36, 36, 36 });
        a.Add("tooltip", Panel(C(0x2A1C5C, 240), C(0x1E1446, 240), C(0xC9B8FF), 64, 16, 2, false), new[] { 20, 20, 20, 20 });

        foreach (TileColour tc in Enum.GetValues<TileColour>())
        {
            // The lower-case enum name goes into the sprite names, so renaming a TileColour member
            // renames its sprites. The invariant form gives the same names under every system
            // language.
            string n = tc.ToString().ToLowerInvariant();
            a.Add("progress_bar_" + n, Bar(Board.Col(tc), 96, 28, false), new[] { 14, 14, 14, 14 });
            a.Add("progress_bar_" + n + "2", Bar(Board.Col(tc), 96, 28, true), new[] { 14, 14, 14, 14 });
            a.Add("HeroBoxSquare_battle_" + n, HeroBox(tc));
        }
        a.Add("progress_bar_star", Bar(C(0xFFC21F), 96, 28, true), new[] { 14, 14, 14, 14 });
        a.Add("progress_bar_xp", Bar(C(0x3FD0FF), 96, 28, false), new[] { 14, 14, 14, 14 });
        a.Add("progress_bar_health", Bar(C(0x58E05A), 96, 28, false), new[] { 14, 14, 14, 14 });
        a.Add("progress_bar_enemy", Bar(C(0xFF4B5C), 64, 16, false), new[] { 8, 8, 8, 8 });
        a.Add("progress_bar_timer", Bar(C(0xFFB23A), 96, 24, true), new[] { 12, 12, 12, 12 });
        a.Add("progress_bar_bg", BarBg(96, 28), new[] { 14, 14, 14, 14 });
        a.Add("progress_bar_bg_small", BarBg(64, 16), new[] { 8, 8, 8, 8 });
        a.Add("loading_bar", Bar(C(0xFF72B8), 96, 28, true), new[] { 14, 14, 14, 14 });

        // Lit and unlit stars come in pairs of equal size and tilt, so keep both calls of a pair
        // in step.
        a.Add("star_tile3", StarBmp(64, true));
        a.Add("star_tile3_off", StarBmp(64, false));
        a.Add("star_tile2_tiny", StarBmp(28, true));
        a.Add("star_tile2_off_tiny", StarBmp(28, false));
        a.Add("star_node", StarBmp(36, true));
        a.Add("star_node_off", StarBmp(36, false));
        a.Add("star_node2", StarBmp(44, true, -8));
        a.Add("star_node_off2", StarBmp(44, false, -8));
        a.Add("star_node_small", StarBmp(24, true));
        a.Add("star_node_off2_small", StarBmp(24, false));
        a.Add("star_hero", StarBmp(32, true));
        a.Add("star_hero_off", StarBmp(32, false));

        a.Add("notification", Badge(C(0xFF3B4E), 40, "!", ctx.Display));
        a.Add("notification_blue", Badge(C(0x3BA4FF), 40, "!", ctx.Display));
        a.Add("notification_levelup", ArrowBadge(C(0x4CD45A), 40));
        a.Add("notification_upgrade", Badge(C(0xFF9A2E), 40, "+", ctx.Display));
        a.Add("notification_coin", Badge(C(0xFFC21F), 40, "$", ctx.Display));
        a.Add("badge_dot", Badge(C(0xFF3B4E), 24, null, ctx.Display));
        a.Add("checkmark", Checkmark());
        a.Add("bt_close_x", CloseX(C(0xFF4D5E)));
        // The same drawing as bt_close_x under a second name; a new colour has to be set in both
        // calls.
        a.Add("x_close_icon", CloseX(C(0xFF4D5E)));
        a.Add("bt_close_back", BackArrow(C(0x3BA4FF)));
        a.Add("options_pop_on", Toggle(true));
        a.Add("options_pop_off", Toggle(false));

        // A flat colour looks the same however it is stretched, so 8 px are enough.
        a.Add("white", Solid(8, 8, SKColors.White), new[] { 2, 2, 2, 2 });
        a.Add("blackout", Solid(8, 8, SKColors.Black), new[] { 2, 2, 2, 2 });
        a.Add("glow_round", SoftCircle(128, SKColors.White));
        a.Add("glow_soft", SoftCircle(64, SKColors.White, 0));
        a.Add("rays", Rays(256));
        // The colour varies only from top to bottom, so a width of 8 is enough. The name tells
        // where the dark end lies, and gradient_top is the same fade reversed.
        a.Add("gradient_bottom", Bmp(8, 64, c => { using var f = Fill(SKColors.White); f.Shader = VGrad(0, 64, SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(200)); c.DrawRect(0, 0, 8, 64, f); }));
        a.Add("gradient_top", Bmp(8, 64, c => { using var f = Fill(SKColors.White); f.Shader = VGrad(0, 64, SKColors.Black.WithAlpha(200), SKColors.Black.WithAlpha(0)); c.DrawRect(0, 0, 8, 64, f); }));
        // Both tombstones have the same size and pivot, so they can be swapped in place.
        a.Add("tombstone", Tombstone(true, ctx.Display), pivot: new[] { 0.5f, 0f });
        a.Add("tombstone_norip", Tombstone(false, ctx.Display), pivot: new[] { 0.5f, 0f });
        a.Add("shadow_oval", Shadowblob(96, 32));
        a.Add("target_marker", TargetMarker());
        a.Add("attack_turn_bubble", CounterBubble(C(0xFF9A2E)));
        a.Add("page_dot", Badge(C(0xFFFFFF), 20, null, ctx.Display));
        // The tutorial's spotlight (a dark square with a soft oval hole; dark strips fill the rest of the
        // screen around it), the ring it pulses on the taught spot and the swipe hint's arrow.
        a.Add("tutorial_spot", Bmp(128, 128, c =>
        {
            using var f = Fill(SKColors.Black);
            // The hole is clear out to 32 px and fully black from 0.86 * 64, about 55 px. The
            // middles of the sides are 64 px from the centre, so the whole border is solid black
            // and meets the surrounding strips without a seam.
            f.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, new[] { SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(120), SKColors.Black }, new[] { 0f, 0.5f, 0.72f, 0.86f }, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, 128, 128, f);
        }));
        a.Add("tutorial_ring", Bmp(128, 128, c =>
        {
            // A wide faint stroke under a thin solid one gives the ring a glow; at radius 50 it
            // reaches 57, inside the 64 available.
            using var g = Stroke(SKColors.White.WithAlpha(90), 14); c.DrawCircle(64, 64, 50, g);
            using var o = Stroke(SKColors.White, 6); c.DrawCircle(64, 64, 50, o);
        }));
        a.Add("tutorial_swipe", Bmp(128, 64, c =>
        {
            using var body = new SKPath();
            body.MoveTo(6, 24); body.LineTo(82, 24); body.LineTo(82, 6); body.LineTo(122, 32); body.LineTo(82, 58); body.LineTo(82, 40); body.LineTo(6, 40); body.Close();
            Shadow(c, body, 0, 3, 3, SKColors.Black.WithAlpha(110));
            // Fades in from alpha 60 at the tail to solid at the tip, which shows the direction of
            // the swipe. The dot drawn later marks the starting end.
            using var f = Fill(SKColors.White); f.Shader = SKShader.CreateLinearGradient(new SKPoint(6, 0), new SKPoint(122, 0), new[] { SKColors.White.WithAlpha(60), SKColors.White }, SKShaderTileMode.Clamp);
            c.DrawPath(body, f);
            using var o = Stroke(C(0x2C1A66), 3); c.DrawPath(body, o);
            using var dot = Fill(C(0xFFE14D)); c.DrawCircle(14, 32, 11, dot);
            using var dotEdge = Stroke(C(0x2C1A66), 3); c.DrawCircle(14, 32, 11, dotEdge);
        }));
        // The radius of 7 equals that of page_dot's disc, 20 / 2 - 3, but without the white ring,
        // so the inactive dot looks smaller.
        a.Add("page_dot_off", Bmp(20, 20, c => { using var f = Fill(C(0x000000, 90)); c.DrawCircle(10, 10, 7, f); }));
        return a;
    }

    /// <summary>
    /// Nothing is drawn here: the icon atlas comes entirely from Items.Build with the same ctx.
    /// </summary>
    public static Atlas BuildIcons(Ctx ctx) => Items.Build(ctx);
}
