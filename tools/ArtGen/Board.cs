/*
 * Paints the sprites of the puzzle board and collects them in one atlas. Build is the entry point:
 * for each tile colour it draws the bodies and the icon variants, then adds the colourless pieces
 * once, lets BattleHud add its sprites to the same atlas and returns it. Bodies and icons take
 * their colour from Base through Col, and icons take their shape from Symbol, so a colour looks
 * the same wherever it appears. The painters keep no state between calls, and the scattered
 * dimples use a fixed seed.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// Board pieces: tile bodies, tile symbols, highlight frames, obstacles, slime, the board frame and cells.
public static class Board
{
    /// <summary>
    /// Side in pixels of the square tile-sized bitmaps. Insets, corner radii and stroke widths in
    /// the painters are plain pixel numbers chosen against 96, so changing only this value alters
    /// the proportions rather than scaling the art.
    /// </summary>
    public const int T = 96;

    /// <summary>
    /// Indexed by the numeric value of TileColour, so the entries must stay in the enum's order and
    /// each enum value needs one; otherwise Col throws an index error or gives the wrong colour.
    /// </summary>
    public static readonly SKColor[] Base =
    {
        C(0xFF4B5C), C(0xFFC928), C(0x35A9FF), C(0xA35BFF), C(0x3DD65A), C(0xFF6FB5),
    };

    public static SKColor Col(TileColour c) => Base[(int)c];

    /// The symbol that tells a tile colour apart without colour.
    public static SKPath Symbol(TileColour c, float cx, float cy, float s) => c switch
    {
        TileColour.Red => Flame(cx, cy, s),
        TileColour.Yellow => Bolt(cx, cy, s),
        TileColour.Blue => Drop(cx, cy + s * 0.05f, s * 0.95f),
        TileColour.Purple => Moon(cx - s * 0.1f, cy, s * 0.9f),
        TileColour.Green => Leaf(cx, cy, s * 0.95f),
        _ => Heart(cx, cy + s * 0.05f, s * 0.92f),
    };

    /// <summary>
    /// Builds one tile body without its symbol. The power variant adds rays, a gold ring and corner
    /// studs over the same base, so both share one silhouette.
    /// </summary>
    static SKBitmap Body(TileColour c, bool power) => Bmp(T, T, cv =>
    {
        var col = Col(c);
        // The larger margin at the bottom leaves room for the shadow, which reaches 4 pixels
        // lower, to y = 93 of 96.
        var r = new SKRect(5, 4, T - 5, T - 7);
        using var path = RRect(r, 22);
        using (var sh = RRect(new SKRect(r.Left + 1, r.Top + 4, r.Right - 1, r.Bottom + 4), 22))
            Shadow(cv, sh, 0, 0, 1.5f, Dark(col, 0.7f).WithAlpha(200));
        Glossy(cv, path, col, 2.5f);
        // facet: a soft inner bevel square
        var inner = new SKRect(r.Left + 11, r.Top + 11, r.Right - 11, r.Bottom - 11);
        using (var ip = Stroke(Light(col, 0.45f).WithAlpha(90), 2.5f)) cv.DrawRoundRect(inner, 14, 14, ip);
        if (power)
        {
            cv.Save();
            // The rays are 80 long while the tile reaches only about 43 from its middle, so
            // without the clip they would run over the rounded edge and out to the bitmap's
            // border.
            cv.ClipPath(path, SKClipOperation.Intersect, true);
            // sunburst rays
            for (int i = 0; i < 12; i++)
            {
                using var ray = new SKPath();
                // Rays start every 30 degrees and are 0.22 radians (about 12.6 degrees) wide, so
                // the gaps are wider than the rays. For i = 1 the ray runs from 0.52 to 0.74
                // radians.
                float a0 = i * 30 * MathF.PI / 180, a1 = a0 + 0.22f;
                ray.MoveTo(T / 2f, T / 2f - 2);
                ray.LineTo(T / 2f + 80 * MathF.Cos(a0), T / 2f - 2 + 80 * MathF.Sin(a0));
                ray.LineTo(T / 2f + 80 * MathF.Cos(a1), T / 2f - 2 + 80 * MathF.Sin(a1));
                ray.Close();
                using var rp = Fill(SKColors.White.WithAlpha(45));
                cv.DrawPath(ray, rp);
            }
            using (var glow = Fill(SKColors.White)) { glow.Shader = Radial(T / 2f, T / 2f, 40, SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0)); cv.DrawCircle(T / 2f, T / 2f, 40, glow); }
            // The gold ring lies 2 inside the edge but is 4.5 wide, so it reaches 0.25 past the
            // body; the clip must be gone by then or that part would be trimmed.
            cv.Restore();
            using var gold = Stroke(C(0xFFE27A), 4.5f);
            gold.Shader = VGrad(r.Top, r.Bottom, C(0xFFF6C0), C(0xFFC62E), C(0xE08A00));
            cv.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 2, r.Right - 2, r.Bottom - 2), 20, 20, gold);
            // corner studs
            foreach (var (x, y) in new[] { (r.Left + 9, r.Top + 9), (r.Right - 9, r.Top + 9), (r.Left + 9, r.Bottom - 9), (r.Right - 9, r.Bottom - 9) })
            {
                using var st = Star(x, y, 6, 2.6f, 4, -90);
                using var sp = Fill(C(0xFFF7D0));
                cv.DrawPath(st, sp);
            }
        }
    });

    /// <summary>
    /// Plain has a pale face; Outlined is the same with a blurred white halo; Off is grey with a
    /// bar across; Null keeps a face close to the tile colour, so the symbol stands out less.
    /// </summary>
    public enum IconStyle { Plain, Outlined, Off, Null }

    /// <summary>
    /// Draws a colour's symbol with an optional power badge. A special of 0 or less gives no badge;
    /// a null typeface still gives the gold pill, but without a number on it.
    /// </summary>
    public static SKBitmap Icon(TileColour c, IconStyle style, int size = 64, int special = 0, SKTypeface digits = null) => Bmp(size, size, cv =>
    {
        // Lengths below are written for a 64 pixel icon and multiplied by k, so a 56 pixel one is
        // the same drawing at 0.875. A new length needs the factor too.
        float k = size / 64f;
        float cx = size / 2f, cy = size / 2f;
        var col = Col(c);
        using var sym = Symbol(c, cx, cy + 1 * k, 21 * k);
        if (style == IconStyle.Outlined)
        {
            // Drawn before everything else so only its outer part shows: the stroke reaches 5 past
            // the symbol, the dark edge later covers 2.5 of that, and the rest, softened by the
            // blur, remains as the halo.
            using var glow = Stroke(SKColors.White, 10 * k);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.2f * k);
            cv.DrawPath(sym, glow);
        }
        var face = style switch
        {
            IconStyle.Off => C(0x9A98A8),
            IconStyle.Null => Light(col, 0.15f),
            _ => Light(col, 0.82f),
        };
        var edge = style == IconStyle.Off ? C(0x4A4858) : Dark(col, 0.5f);
        Shadow(cv, sym, 0, 2.5f * k, 1.2f * k, Dark(col, 0.75f).WithAlpha(150));
        using (var o = Stroke(edge, 5 * k)) cv.DrawPath(sym, o);
        using (var f = Fill(face))
        {
            // The gradient is fitted to the symbol's own bounds, so a flat symbol and a tall one
            // both run through the full range from white to dark.
            var b = sym.Bounds;
            f.Shader = VGrad(b.Top, b.Bottom, SKColors.White, face, Dark(face, 0.12f));
            cv.DrawPath(sym, f);
        }
        // small shine
        cv.Save();
        cv.ClipPath(sym, SKClipOperation.Intersect, true);
        var bb = sym.Bounds;
        // The casts are needed because a choice between two int literals has type int, which does
        // not convert to the byte WithAlpha takes.
        using (var sh = Fill(SKColors.White.WithAlpha(style == IconStyle.Off ? (byte)60 : (byte)150)))
            cv.DrawOval(new SKRect(bb.Left + bb.Width * 0.18f, bb.Top + bb.Height * 0.1f, bb.Left + bb.Width * 0.5f, bb.Top + bb.Height * 0.36f), sh);
        cv.Restore();
        if (style == IconStyle.Off)
        {
            // a little chain bar across a paralysed symbol
            using var bar = Stroke(C(0x5C5A6E), 4 * k);
            cv.DrawLine(cx - 20 * k, cy + 14 * k, cx + 20 * k, cy - 14 * k, bar);
        }
        if (special > 0)
        {
            // power badge: the multiplier on a gold pill at the lower right, large enough to read on the board
            float bx = size - 18 * k, by = size - 12 * k;
            // At 64 pixels the centre is (46, 52) and the pill covers x 29 to 63 and y 41 to 63,
            // close to the lower right corner. The radius of 11 is half its height, so the ends
            // are round.
            var pill = new SKRect(bx - 17 * k, by - 11 * k, bx + 17 * k, by + 11 * k);
            using (var ps = RRect(new SKRect(pill.Left, pill.Top + 1.5f * k, pill.Right, pill.Bottom + 1.5f * k), 11 * k)) Shadow(cv, ps, 0, 0, 1.2f * k, C(0x3A1A00, 160));
            using (var so = Stroke(C(0x7A3A00), 3.5f * k)) cv.DrawRoundRect(pill, 11 * k, 11 * k, so);
            using (var sf = Fill(C(0xFFD23A))) { sf.Shader = VGrad(pill.Top, pill.Bottom, C(0xFFF4B0), C(0xFFB800)); cv.DrawRoundRect(pill, 11 * k, 11 * k, sf); }
            // The label is one more than the argument: special 1 reads x2 and special 5 reads x6.
            if (digits != null)
                Text(cv, "x" + (special + 1), digits, 18 * k, bx, by + 6.5f * k, SKColors.White, C(0x7A3A00), 3 * k);
        }
    });

    /// <summary>
    /// A white ring over its own blurred glow, close to the tile's edge. The special variant adds
    /// stars at the four corners and in the middle of the top and bottom edges.
    /// </summary>
    static SKBitmap Highlight(bool special) => Bmp(T, T, cv =>
    {
        var r = new SKRect(4, 3, T - 4, T - 5);
        using var glow = Stroke(SKColors.White.WithAlpha(150), 8);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        cv.DrawRoundRect(r, 23, 23, glow);
        using var ring = Stroke(SKColors.White, 4.5f);
        cv.DrawRoundRect(r, 23, 23, ring);
        if (special)
        {
            foreach (var (x, y) in new[] { (r.Left + 6, r.Top + 6), (r.Right - 6, r.Top + 6), (r.Left + 6, r.Bottom - 6), (r.Right - 6, r.Bottom - 6), (T / 2f, r.Top), (T / 2f, r.Bottom) })
            {
                using var st = Star(x, y, 9, 3, 4, -90);
                using var sp = Fill(SKColors.White);
                cv.DrawPath(st, sp);
            }
        }
    });

    static SKBitmap Glow() => Bmp(T, T, cv =>
    {
        using var p = Fill(SKColors.White);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
        cv.DrawRoundRect(new SKRect(12, 12, T - 12, T - 12), 18, 18, p);
    });

    /// <summary>
    /// The shadow and the glossy base are painted first, then the brick pattern is clipped to the
    /// rounded shape, because the mortar lines run the full width and would otherwise cross the
    /// corners.
    /// </summary>
    static SKBitmap Block() => Bmp(T, T, cv =>
    {
        var r = new SKRect(4, 4, T - 4, T - 6);
        using var path = RRect(r, 16);
        Shadow(cv, path, 0, 4, 1.5f, C(0x3A2210, 200));
        Glossy(cv, path, C(0xC98A4E), 2.5f, true, 0.3f);
        // biscuit bricks: mortar lines and dimples
        cv.Save();
        cv.ClipPath(path, SKClipOperation.Intersect, true);
        using var mortar = Stroke(C(0x8A5428), 3);
        for (int row = 1; row < 3; row++) cv.DrawLine(r.Left, r.Top + row * r.Height / 3, r.Right, r.Top + row * r.Height / 3, mortar);
        for (int row = 0; row < 3; row++)
        {
            float y0 = r.Top + row * r.Height / 3, y1 = y0 + r.Height / 3;
            // Shifts the joints from row to row as in a brick wall. With a width of 88, even rows
            // start at 4 + 44 = 48 and stop there, since the next joint, 92, is not below the
            // right edge; the middle row gets joints at 26 and 70.
            float off = row % 2 == 0 ? r.Width / 2 : r.Width / 4;
            for (float x = r.Left + off; x < r.Right; x += r.Width / 2) cv.DrawLine(x, y0, x, y1, mortar);
        }
        var rnd = new Random(7);
        using var dot = Fill(C(0x9A6030));
        // The 8 pixel margin keeps the dimples, 1.8 in radius, off the block's edge. The fixed
        // seed puts them in the same places on each run.
        for (int i = 0; i < 14; i++) cv.DrawCircle(r.Left + 8 + (float)rnd.NextDouble() * (r.Width - 16), r.Top + 8 + (float)rnd.NextDouble() * (r.Height - 16), 1.8f, dot);
        cv.Restore();
    });

    /// <summary>
    /// Lays links of the given length from a to b, with one centred on each end. The segment must
    /// be at least 0.78 of a link long, because the position of each link is divided by n.
    /// </summary>
    static void ChainLine(SKCanvas cv, SKPoint a, SKPoint b, float link)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
        float ang = MathF.Atan2(dy, dx) * 180 / MathF.PI;
        // Rounding down stretches the spacing a little so the last link lands on b. For the chain
        // from (8, 14) to (88, 78) the length is 102.4 and the wanted pitch 14.04, which gives n =
        // 7, so 8 links about 14.6 apart.
        int n = (int)(len / (link * 0.78f));
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            // Moving the origin to the link and then turning it lets each link be drawn flat
            // around (0, 0). The save and restore pair keeps one link's transform from adding to
            // the next.
            cv.Save();
            cv.Translate(a.X + dx * t, a.Y + dy * t);
            cv.RotateDegrees(ang);
            // Links alternate between face-on and edge-on, 0.6 and 0.24 of a link high, which
            // makes them look threaded through each other.
            bool flat = i % 2 == 0;
            var rr = flat ? new SKRect(-link / 2, -link * 0.3f, link / 2, link * 0.3f) : new SKRect(-link / 2, -link * 0.12f, link / 2, link * 0.12f);
            using (var o = Stroke(C(0x3C4150), flat ? 7 : 6)) cv.DrawRoundRect(rr, link * 0.3f, link * 0.3f, o);
            using (var f = Stroke(flat ? C(0xC9D0DC) : C(0x9AA3B4), flat ? 3.5f : 3)) cv.DrawRoundRect(rr, link * 0.3f, link * 0.3f, f);
            cv.Restore();
        }
    }

    /// <summary>
    /// Sizes are multiples of s around (cx, cy). The shackle is the top half of an oval, stroked
    /// dark and then half as wide in light grey, which leaves a dark border on both sides.
    /// </summary>
    static void Padlock(SKCanvas cv, float cx, float cy, float s)
    {
        using (var shackle = Stroke(C(0x3C4150), s * 0.5f)) cv.DrawArc(new SKRect(cx - s * 0.55f, cy - s * 1.2f, cx + s * 0.55f, cy + s * 0.1f), 180, 180, false, shackle);
        using (var shackle = Stroke(C(0xB8C0CC), s * 0.25f)) cv.DrawArc(new SKRect(cx - s * 0.55f, cy - s * 1.2f, cx + s * 0.55f, cy + s * 0.1f), 180, 180, false, shackle);
        using var body = RRect(new SKRect(cx - s * 0.85f, cy - s * 0.45f, cx + s * 0.85f, cy + s * 0.85f), s * 0.3f);
        Glossy(cv, body, C(0xFFC02E), 2);
        using var hole = Fill(C(0x6A4000));
        cv.DrawCircle(cx, cy + s * 0.12f, s * 0.17f, hole);
        cv.DrawRect(cx - s * 0.07f, cy + s * 0.12f, s * 0.14f, s * 0.38f, hole);
    }

    static SKBitmap Chain(bool dual) => Bmp(T, T, cv =>
    {
        ChainLine(cv, new SKPoint(8, 14), new SKPoint(T - 8, T - 18), 18);
        if (dual) ChainLine(cv, new SKPoint(T - 8, 14), new SKPoint(8, T - 18), 18);
        // The lock comes last so that it lies on top of the chains, near where the two of the dual
        // version cross.
        Padlock(cv, T / 2f, T / 2f + 4, 14);
    });

    /// <summary>
    /// One frame of a looping wobble; frames must be the length of the whole loop and not zero.
    /// </summary>
    static SKBitmap Slime(int frame, int frames) => Bmp(T, T, cv =>
    {
        // The phase covers one full turn over the loop. With 6 frames they sit 60 degrees apart,
        // and a seventh would equal the first, so playback wraps without a jump as long as t is
        // only used in whole multiples.
        float t = frame / (float)frames * MathF.PI * 2;
        using var p = new SKPath();
        int n = 14;
        for (int i = 0; i <= n; i++)
        {
            float a = i / (float)n * MathF.PI * 2;
            // Two waves of 3 and 5 bulges move around the outline in opposite directions. The
            // radius stays within 40 plus or minus 6.5, so the blob reaches at most 46.5 from the
            // centre and fits the 48 available sideways.
            float r = 40 + 4 * MathF.Sin(a * 3 + t) + 2.5f * MathF.Cos(a * 5 - t * 2);
            var pt = new SKPoint(T / 2f + r * MathF.Cos(a), T / 2f + 2 + r * 0.92f * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        // The outline is a coarse polygon of 14 sides; the corner effect rounds it into a blob,
        // stored as a path so fill and stroke match.
        using var eff = SKPathEffect.CreateCorner(10);
        using var pe = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
        using var blob = new SKPath();
        pe.GetFillPath(p, blob);
        using (var f = Fill(C(0x7BE03A, 190))) { f.Shader = Radial(T / 2f - 10, T / 2f - 14, 50, C(0xC8FF8A, 210), C(0x66CC2A, 190), C(0x3E9A18, 215)); cv.DrawPath(blob, f); }
        using (var o = Stroke(C(0x2E7A10, 230), 3)) cv.DrawPath(blob, o);
        // drips and bubbles
        using var bub = Stroke(C(0xE8FFD0, 200), 2);
        cv.DrawCircle(T / 2f + 14 + 3 * MathF.Sin(t), T / 2f + 10, 5, bub);
        cv.DrawCircle(T / 2f - 18, T / 2f + 16 + 2 * MathF.Cos(t), 3.5f, bub);
        using var shine = Fill(SKColors.White.WithAlpha(170));
        cv.DrawOval(new SKRect(T / 2f - 24, T / 2f - 30, T / 2f - 4, T / 2f - 20), shine);
        // goofy eyes so slime reads as a creature
        foreach (var ex in new[] { -11f, 11f })
        {
            // Only the last frame blinks: the eyes shrink to a quarter of their height around an
            // unchanged centre, so the loop shows one short blink per round.
            float blink = frame == frames - 1 ? 0.25f : 1f;
            using var w = Fill(SKColors.White);
            cv.DrawOval(new SKRect(T / 2f + ex - 7, T / 2f - 6 - 7 * blink, T / 2f + ex + 7, T / 2f - 6 + 7 * blink), w);
            using var pu = Fill(C(0x1B3A0A));
            cv.DrawOval(new SKRect(T / 2f + ex - 3.5f, T / 2f - 5 - 4 * blink, T / 2f + ex + 3.5f, T / 2f - 5 + 4 * blink), pu);
        }
    });

    static SKBitmap Frame() => Bmp(96, 96, cv =>
    {
        var r = new SKRect(4, 4, 92, 90);
        using var path = RRect(r, 30);
        Shadow(cv, path, 0, 4, 3, C(0x1A1040, 140));
        using (var f = Fill(C(0x6B4BC7))) { f.Shader = VGrad(r.Top, r.Bottom, C(0x9C7BFF), C(0x6B4BC7), C(0x4A2E9A)); cv.DrawPath(path, f); }
        using (var o = Stroke(C(0x2C1A66), 3)) cv.DrawPath(path, o);
        var inner = new SKRect(16, 16, 80, 78);
        // This panel lies over the opaque purple body, so its slight transparency only tints it
        // and nothing behind the frame shows through.
        using (var ip = Fill(C(0x2A1C5C, 235))) cv.DrawRoundRect(inner, 18, 18, ip);
        using (var rim = Stroke(C(0xC9B8FF, 160), 2)) cv.DrawRoundRect(new SKRect(8, 7, 88, 86), 26, 26, rim);
    });

    /// <summary>
    /// The fill is translucent, so the final shade depends on what lies behind the cell. The 2
    /// pixel margin leaves a 4 pixel gap between cells placed edge to edge.
    /// </summary>
    static SKBitmap Cell(bool dark) => Bmp(T, T, cv =>
    {
        var r = new SKRect(2, 2, T - 2, T - 2);
        using var f = Fill(dark ? C(0x3B2C78, 200) : C(0x4A3A92, 200));
        cv.DrawRoundRect(r, 14, 14, f);
        using var rim = Stroke(SKColors.White.WithAlpha(22), 2);
        cv.DrawRoundRect(new SKRect(4, 4, T - 4, T - 4), 12, 12, rim);
    });

    static SKBitmap Slot() => Bmp(T, T, cv =>
    {
        using var f = Fill(C(0x1A1240, 110));
        f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        cv.DrawRoundRect(new SKRect(8, 9, T - 8, T - 7), 20, 20, f);
    });

    /// <summary>
    /// Uses ctx only for its Display typeface, which writes the badge numbers. The caller receives
    /// the filled atlas.
    /// </summary>
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("BoardAtlas");
        foreach (TileColour c in Enum.GetValues<TileColour>())
        {
            // The enum member's name becomes part of the sprite names, so renaming a TileColour
            // member renames its 16 sprites as well.
            string n = c.ToString();
            a.Add("Tile_" + n, Body(c, false));
            a.Add("Tile_" + n + "1", Body(c, true));
            a.Add(n + "_tileicon_00", Icon(c, IconStyle.Plain));
            a.Add(n + "_tileicon_00_on", Icon(c, IconStyle.Outlined));
            a.Add(n + "_tileicon_00_off", Icon(c, IconStyle.Off));
            a.Add(n + "_tileicon_00_null", Icon(c, IconStyle.Null, 56));
            // Levels 1 to 5 carry the badges x2 to x6. They exist as plain and outlined icons
            // only, with no Off or Null form.
            for (int m = 1; m <= 5; m++)
            {
                a.Add($"tile_icon_special_{n}{m}", Icon(c, IconStyle.Plain, 64, m, ctx.Display));
                a.Add($"tile_icon_special_{n}{m}_on", Icon(c, IconStyle.Outlined, 64, m, ctx.Display));
            }
        }
        a.Add("TileHighlight", Highlight(false));
        a.Add("TileHighlight_special", Highlight(true));
        a.Add("TileGlow", Glow());
        a.Add("TileBlock", Block());
        a.Add("TileSingleChain", Chain(false));
        a.Add("TileDualChain", Chain(true));
        // The loop bound and the second argument must stay equal; otherwise the wobble does not
        // close and the blink is missing or comes early.
        for (int i = 0; i < 6; i++) a.Add($"TileBloby_{i:00}", Slime(i, 6));
        // 34 is the frame's 4 pixel inset plus its corner radius of 30, so a change to either in
        // Frame bears on these numbers.
        a.Add("board_frame", Frame(), new[] { 34, 34, 34, 34 });
        a.Add("board_cell_0", Cell(false));
        a.Add("board_cell_1", Cell(true));
        a.Add("tile_slot", Slot());
        BattleHud.AddTo(a);
        return a;
    }
}
