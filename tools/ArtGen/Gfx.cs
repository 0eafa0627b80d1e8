/*
 * Builds and paints the shapes that the drawing code is made of, on top of SkiaSharp. Bmp is the
 * usual way in: it hands a callback a canvas over a fresh transparent bitmap, and the callback
 * combines paints from Fill and Stroke, gradients, unit-scaled paths and the layered Glossy look.
 * Transform and Outlined take a finished bitmap and redraw it through Bmp into a new one of the
 * same size. Paths, paints, shaders, filters and bitmaps that come back from these helpers belong
 * to the caller, who disposes them.
 */
using SkiaSharp;

namespace ArtGen;

/// Drawing helpers shared by every atlas: colours, glossy shapes, outlines, shadows, simple paths.
public static class Gfx
{
    /// <summary>
    /// Takes the colour as 0xRRGGBB and the alpha separately; the byte casts cut out one channel
    /// each, so 0xFFC21F becomes 255, 194, 31.
    /// </summary>
    public static SKColor C(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    /// <summary>
    /// Interpolates each channel, alpha included, and truncates: 0 to 255 at t = 0.5 gives 127.
    /// Keep t within 0 to 1, because nothing clamps it and a channel could leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The white target carries the alpha of c, so only the colour moves and transparency stays as
    /// it was.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Moves towards a deep violet, not black, so shades keep a cool cast and a pure black input
    /// gets slightly lighter.
    /// </summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(20, 10, 40, c.Alpha), t);
    /// <summary>
    /// Replaces the alpha instead of multiplying it; a is a fraction and is clamped, so 0.5 gives
    /// 127 and 2 gives 255.
    /// </summary>
    public static SKColor A(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255, 0, 255));

    /// <summary>
    /// The canvas lives only as long as the callback, so draw must not keep it. The finished bitmap
    /// passes to the caller.
    /// </summary>
    public static SKBitmap Bmp(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using var c = new SKCanvas(bmp);
        draw(c);
        c.Flush();
        return bmp;
    }

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };
    /// <summary>
    /// A stroke is centred on its path, so half of w falls on each side. Callers that want a
    /// visible outline of n pass 2n and cover the inner half with a fill.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// Spreads the colours evenly from y0 to y1; above and below that span the end colours continue
    /// because of Clamp.
    /// </summary>
    public static SKShader VGrad(float y0, float y1, params SKColor[] cols) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cols, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Here pos places each colour, so it needs one entry per colour, rising from 0 to 1.
    /// </summary>
    public static SKShader VGrad(float y0, float y1, SKColor[] cols, float[] pos) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cols, pos, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, params SKColor[] cols) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, cols, null, SKShaderTileMode.Clamp);

    public static SKPath RRect(SKRect r, float rad)
    {
        var p = new SKPath();
        p.AddRoundRect(r, rad, rad);
        return p;
    }

    /// A soft drop shadow of a path.
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float blur, SKColor col)
    {
        using var p = Fill(col);
        // Blur is the sigma of the mask filter, so the soft edge reaches further than this many
        // pixels; zero keeps the edge hard.
        if (blur > 0) p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// The game's glossy look: dark outline, vertical body gradient, bright rim at the top, gloss band.
    public static void Glossy(SKCanvas c, SKPath path, SKColor baseCol, float outline = 3, bool gloss = true, float glossStrength = 0.55f)
    {
        var b = path.Bounds;
        // Drawn first and at double width: with outline 3 the stroke is 6 wide, the body then
        // hides the inner 3 and 3 remain outside. The shape therefore needs that much free room
        // around it in the bitmap.
        using (var o = Stroke(Dark(baseCol, 0.55f), outline * 2)) c.DrawPath(path, o);
        using (var f = Fill(SKColors.White))
        {
            // The shader supplies the colours, so the white of the paint only contributes full
            // opacity. The base colour sits just below the middle, at 0.55 of the height.
            f.Shader = VGrad(b.Top, b.Bottom, new[] { Light(baseCol, 0.35f), baseCol, Dark(baseCol, 0.25f) }, new[] { 0f, 0.55f, 1f });
            c.DrawPath(path, f);
        }
        // inner bottom shade
        c.Save();
        // Keeps the shade, rim and gloss inside the shape; without the clip their blurred strokes
        // would spill over the dark outline.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var s = Stroke(Dark(baseCol, 0.3f).WithAlpha(120), outline * 2.2f))
        {
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outline);
            // Moving the stroke up pushes its bottom part into the shape and its top part out into
            // the clip. With outline 3 it is 6.6 wide and moves 2.4, so before blurring it reaches
            // 5.7 in from the bottom but 0.9 from the top.
            c.Save(); c.Translate(0, -outline * 0.8f); c.DrawPath(path, s); c.Restore();
        }
        using (var s = Stroke(Light(baseCol, 0.6f).WithAlpha(170), outline * 1.4f))
        {
            s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, outline * 0.6f);
            // The opposite shift leaves the light rim at the top edge: with outline 3 it moves
            // down 3.3, and its lower part falls outside the clip.
            c.Save(); c.Translate(0, outline * 1.1f); c.DrawPath(path, s); c.Restore();
        }
        if (gloss)
        {
            // The gloss band is inset 12% at the sides and covers 5% to 48% of the height; for a
            // 100 by 100 shape that is 12 to 88 across and 5 to 48 down. Its alpha fades from
            // glossStrength, a fraction of 0 to 1, down to nothing.
            var g = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.05f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.48f);
            using var gp = Fill(SKColors.White);
            gp.Shader = VGrad(g.Top, g.Bottom, SKColors.White.WithAlpha((byte)(255 * glossStrength)), SKColors.White.WithAlpha(0));
            c.DrawRoundRect(g, g.Height * 0.5f, g.Height * 0.5f, gp);
        }
        c.Restore();
    }

    /// <summary>
    /// Walks 2n corners, with even ones on radius r1 and odd ones on r2. Since y grows downwards,
    /// the default rot of -90 puts the first tip at the top.
    /// </summary>
    public static SKPath Star(float cx, float cy, float r1, float r2, int n = 5, float rot = -90, float round = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            float r = i % 2 == 0 ? r1 : r2;
            // Neighbouring corners are 180 / n degrees apart; for n = 5 that gives -90, -54, -18
            // and so on.
            float a = (rot + i * 180f / n) * MathF.PI / 180;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        if (round > 0)
        {
            // GetFillPath bakes the rounded corners into a new path, so the result can be stroked,
            // clipped or filled like any other. The sharp path is no longer needed then and is
            // disposed before the rounded one is returned.
            using var eff = SKPathEffect.CreateCorner(round);
            using var paint = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
            var o = new SKPath();
            paint.GetFillPath(p, o);
            p.Dispose();
            return o;
        }
        return p;
    }

    /// <summary>
    /// Runs from the bottom tip up the left lobe to the dip at 0.45 s above the centre, then down
    /// the mirrored right lobe. Change the control points in pairs to keep it symmetric.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.35f, cy + s * 0.05f, cx - s * 0.95f, cy - s * 1.05f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.95f, cy - s * 1.05f, cx + s * 1.35f, cy + s * 0.05f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    /// <summary>
    /// The point is 1.05 s above the centre and the round bottom 1.0 s below; the last two curves
    /// mirror the first two.
    /// </summary>
    public static SKPath Drop(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - s * 1.05f);
        p.CubicTo(cx + s * 0.35f, cy - s * 0.5f, cx + s * 0.85f, cy, cx + s * 0.8f, cy + s * 0.35f);
        p.CubicTo(cx + s * 0.75f, cy + s * 0.85f, cx + s * 0.35f, cy + s * 1.0f, cx, cy + s * 1.0f);
        p.CubicTo(cx - s * 0.35f, cy + s * 1.0f, cx - s * 0.75f, cy + s * 0.85f, cx - s * 0.8f, cy + s * 0.35f);
        p.CubicTo(cx - s * 0.85f, cy, cx - s * 0.35f, cy - s * 0.5f, cx, cy - s * 1.05f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Two curves join a tip at the lower left to one at the upper right.
    /// </summary>
    public static SKPath Leaf(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - s * 0.8f, cy + s * 0.8f);
        p.CubicTo(cx - s * 1.0f, cy - s * 0.4f, cx - s * 0.1f, cy - s * 1.0f, cx + s * 0.9f, cy - s * 0.9f);
        p.CubicTo(cx + s * 1.0f, cy + s * 0.1f, cx + s * 0.4f, cy + s * 1.0f, cx - s * 0.8f, cy + s * 0.8f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Deliberately uneven numbers: a short tongue on the left, a notch, then the main tip 1.1 s
    /// above the centre and slightly to the right.
    /// </summary>
    public static SKPath Flame(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s);
        p.CubicTo(cx - s * 0.85f, cy + s, cx - s * 0.95f, cy + s * 0.1f, cx - s * 0.55f, cy - s * 0.35f);
        p.CubicTo(cx - s * 0.45f, cy - s * 0.05f, cx - s * 0.25f, cy + s * 0.05f, cx - s * 0.2f, cy - s * 0.05f);
        p.CubicTo(cx - s * 0.35f, cy - s * 0.6f, cx - s * 0.05f, cy - s * 0.95f, cx + s * 0.15f, cy - s * 1.1f);
        p.CubicTo(cx + s * 0.15f, cy - s * 0.7f, cx + s * 0.45f, cy - s * 0.5f, cx + s * 0.6f, cy - s * 0.25f);
        p.CubicTo(cx + s * 0.95f, cy + s * 0.2f, cx + s * 0.85f, cy + s, cx, cy + s);
        p.Close();
        return p;
    }

    public static SKPath Bolt(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx + s * 0.25f, cy - s * 1.05f);
        p.LineTo(cx - s * 0.65f, cy + s * 0.15f);
        p.LineTo(cx - s * 0.05f, cy + s * 0.15f);
        p.LineTo(cx - s * 0.3f, cy + s * 1.05f);
        p.LineTo(cx + s * 0.7f, cy - s * 0.2f);
        p.LineTo(cx + s * 0.08f, cy - s * 0.2f);
        p.Close();
        // The corner radius grows with s, so the bolt keeps its look at each size; s = 24 rounds
        // by 2.88.
        using var eff = SKPathEffect.CreateCorner(s * 0.12f);
        using var paint = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill };
        var o = new SKPath();
        paint.GetFillPath(p, o);
        return o;
    }

    public static SKPath Moon(float cx, float cy, float s)
    {
        using var a = new SKPath();
        a.AddCircle(cx, cy, s);
        using var b = new SKPath();
        b.AddCircle(cx + s * 0.55f, cy - s * 0.35f, s * 0.85f);
        // Cutting the second circle, which sits up and to the right, leaves a crescent on the
        // lower left. Op returns a new path, so both circles can be disposed here.
        return a.Op(b, SKPathOp.Difference);
    }

    /// <summary>
    /// The centre is not the middle of the height: the flat top lies 0.75 s above it and the tip
    /// 1.0 s below.
    /// </summary>
    public static SKPath Gem(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - s * 0.55f, cy - s * 0.75f);
        p.LineTo(cx + s * 0.55f, cy - s * 0.75f);
        p.LineTo(cx + s * 1.0f, cy - s * 0.2f);
        p.LineTo(cx, cy + s * 1.0f);
        p.LineTo(cx - s * 1.0f, cy - s * 0.2f);
        p.Close();
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// Draws src scaled about its centre onto a new bitmap of the same size (used for frame sets).
    public static SKBitmap Transform(SKBitmap src, float sx, float sy, float dx, float dy, float rotDeg = 0, float pivotY = 1f, SKColorFilter filter = null, float alpha = 1)
    {
        return Bmp(src.Width, src.Height, c =>
        {
            // The pivot is the horizontal middle and the fraction pivotY of the height, with 1
            // meaning the bottom edge. The calls act on the picture in reverse order: pivot to
            // origin, scale, rotate, then back with the offset. With height 80, sy 0.5 and pivotY
            // 1, the top row lands at 40 and the bottom stays at 80. What leaves the bitmap is cut
            // off.
            float px = src.Width / 2f, py = src.Height * pivotY;
            c.Translate(px + dx, py + dy);
            c.RotateDegrees(rotDeg);
            c.Scale(sx, sy);
            c.Translate(-px, -py);
            using var p = new SKPaint { IsAntialias = true, ColorFilter = filter, Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
            c.DrawBitmap(src, 0, 0, p);
        });
    }

    public static SKColorFilter Tint(SKColor col, float amount)
    {
        // Mixes each pixel towards col by amount, keeping alpha.
        float a = amount, k = 1 - amount;
        // Each row yields one output channel as pixel * k plus the offset in the last column, on a
        // 0 to 1 scale. With amount 0.25 and full red, a red of 0.4 becomes 0.3 + 0.25 = 0.55.
        return SKColorFilter.CreateColorMatrix(new float[]
        {
            k, 0, 0, 0, a * col.Red / 255f,
            0, k, 0, 0, a * col.Green / 255f,
            0, 0, k, 0, a * col.Blue / 255f,
            0, 0, 0, 1, 0,
        });
    }

    /// <summary>
    /// The weights add up to 1, so bright alone sets the contrast, and the small offsets lift
    /// black, blue a little more. At bright 0.9 white becomes 0.95, 0.95, 0.97. Alpha passes
    /// through.
    /// </summary>
    public static SKColorFilter Grey(float bright = 1f) => SKColorFilter.CreateColorMatrix(new float[]
    {
        0.3f * bright, 0.55f * bright, 0.15f * bright, 0, 0.05f,
        0.3f * bright, 0.55f * bright, 0.15f * bright, 0, 0.05f,
        0.3f * bright, 0.55f * bright, 0.15f * bright, 0, 0.07f,
        0, 0, 0, 1, 0,
    });

    public static SKColorFilter Hue(float deg)
    {
        float r = deg * MathF.PI / 180, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float lr = 0.213f, lg = 0.715f, lb = 0.072f;
        // The first three entries of each colour row add up to 1 at any angle, so greys keep their
        // value while colours turn. At 0 degrees the matrix is the identity.
        return SKColorFilter.CreateColorMatrix(new float[]
        {
            lr + cos * (1 - lr) + sin * -lr, lg + cos * -lg + sin * -lg, lb + cos * -lb + sin * (1 - lb), 0, 0,
            lr + cos * -lr + sin * 0.143f, lg + cos * (1 - lg) + sin * 0.14f, lb + cos * -lb + sin * -0.283f, 0, 0,
            lr + cos * -lr + sin * -(1 - lr), lg + cos * -lg + sin * lg, lb + cos * (1 - lb) + sin * lb, 0, 0,
            0, 0, 0, 1, 0,
        });
    }

    /// An outline (thick silhouette) around a bitmap's opaque pixels, drawn under it.
    public static SKBitmap Outlined(SKBitmap src, SKColor col, float width, float shadowDy = 0)
    {
        return Bmp(src.Width, src.Height, c =>
        {
            using var img = SKImage.FromBitmap(src);
            // The radius is truncated to whole pixels, so 6.72 grows the shape by 6 and anything
            // below 1 adds no rim. The source needs a transparent margin of that size, since the
            // output is no larger.
            using var dil = SKImageFilter.CreateDilate((int)width, (int)width);
            // SrcIn keeps the alpha of the grown shape and replaces its colours with col, which
            // makes a flat silhouette.
            using var cf = SKColorFilter.CreateBlendMode(col, SKBlendMode.SrcIn);
            using var tint = SKImageFilter.CreateColorFilter(cf, dil);
            if (shadowDy != 0)
            {
                // Fed by the silhouette, so the shadow has the outlined shape; it is drawn first
                // to lie beneath everything.
                using var sh = SKImageFilter.CreateDropShadowOnly(0, shadowDy, width * 0.6f, width * 0.6f, col.WithAlpha(90), tint);
                using var sp = new SKPaint { ImageFilter = sh };
                c.DrawImage(img, 0, 0, sp);
            }
            using var p = new SKPaint { ImageFilter = tint, IsAntialias = true };
            c.DrawImage(img, 0, 0, p);
            c.DrawImage(img, 0, 0);
        });
    }

    /// Text with an outline and a drop shadow, centred on (cx, baseline y).
    public static void Text(SKCanvas c, string s, SKTypeface tf, float size, float cx, float y, SKColor fill, SKColor outline, float outlineW, SKShader shader = null, float shadowDy = 0)
    {
        DrawnText.Record(tf, s);
        using var font = new SKFont(tf, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float w = font.MeasureText(s);
        // MeasureText gives the advance width, so half of it to the left of cx centres the line.
        float x = cx - w / 2;
        if (shadowDy != 0)
        {
            using var sp = Stroke(outline.WithAlpha(140), outlineW * 2);
            sp.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawText(s, x, y + shadowDy, font, sp);
        }
        if (outlineW > 0)
        {
            // Double width again, as the fill drawn afterwards covers the inner half of the
            // stroke.
            using var op = Stroke(outline, outlineW * 2);
            c.DrawText(s, x, y, font, op);
        }
        using var fp = Fill(fill);
        // With a null shader the plain fill colour is used. A shader passed in stays the caller's
        // to dispose.
        fp.Shader = shader;
        c.DrawText(s, x, y, font, fp);
    }
}
