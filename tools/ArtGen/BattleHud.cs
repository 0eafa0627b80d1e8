/*
 * Paints the fuse and arrow sprites as SkiaSharp bitmaps and registers them under fixed names.
 * AddTo is the way in: it runs each private painter and hands the finished bitmap to the atlas the
 * caller passes. The painters take nothing from each other and share only the rope's size
 * constants, so each can be changed alone. Inside a painter the order of draw calls is the
 * layering: whatever is drawn later covers what came before.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The fuse above the board (frame, track, rope, burnt rope, burning tip, sparks, end flash), the
/// hint arrow and the small rise arrow of the heroes' damage preview. Drawn into the board's atlas.
public static class BattleHud
{
    /// Length of the rope in pixels (the fuse's length in the battle).
    public const int RopeLength = 560, RopeHeight = 16;

    /// <summary>
    /// Adds to the caller's atlas and neither creates nor returns one. The string names are the
    /// keys under which the bitmaps are stored, so they belong to the contract with whoever looks
    /// the sprites up.
    /// </summary>
    public static void AddTo(Atlas a)
    {
        // The numbers depend on the drawing: the knob in Frame ends at x = 17 + 15 = 32, just
        // under the 34 given here. Check them again after moving or enlarging the knob.
        a.Add("timer_frame", Frame(), new[] { 34, 12, 16, 12 });
        a.Add("timer_bg", Track(), new[] { 12, 10, 12, 10 });
        // Both ropes come from the same painter with the same size and outline shape, so the burnt
        // one covers the fresh one exactly when laid over it.
        a.Add("timer_rope", Rope(false));
        a.Add("timer_burnt", Rope(true));
        a.Add("timer_wick", Wick());
        a.Add("timer_spark", Spark());
        a.Add("timer_flash", Flash());
        a.Add("hint_arrow", HintArrow());
        a.Add("arrow_up_small", RiseArrow());
    }

    // Light greys, so the game tints the frame (its idle colour, the red of a burnt-out fuse).
    static SKBitmap Frame() => Bmp(120, 34, c =>
    {
        var bar = new SKRect(18, 5, 117, 29);
        using var path = RRect(bar, 11);
        using var knob = Circle(17, 17, 15);
        // Bar and knob are merged into one path so that shadow, fill and outline follow a single
        // silhouette; drawn separately, the outline would cut across the join.
        using var both = path.Op(knob, SKPathOp.Union);
        Shadow(c, both, 0, 2, 1.5f, C(0x140A30, 150));
        using (var f = Fill(SKColors.White))
        {
            // The gradient runs from 2 to 32, the knob's full height (17 - 15 to 17 + 15), because
            // the knob is taller than the bar.
            f.Shader = VGrad(2, 32, new[] { C(0xFFFFFF), C(0xDCD6EA), C(0xA59CBE) }, new[] { 0f, 0.5f, 1f });
            c.DrawPath(both, f);
        }
        using (var o = Stroke(C(0x2A2140), 2.5f)) c.DrawPath(both, o);
        // The rim follows the bar alone, and the cap painted after it hides most of its left end.
        using (var rim = Stroke(SKColors.White.WithAlpha(170), 1.5f)) c.DrawRoundRect(new SKRect(bar.Left + 3, bar.Top + 2.5f, bar.Right - 3, bar.Bottom - 2.5f), 9, 9, rim);
        // the cap the fuse runs into: a little bomb-like ball with a rivet star
        using (var cap = Fill(SKColors.White))
        {
            cap.Shader = Radial(12, 11, 17, C(0xFFFFFF), C(0xC9C2DB), C(0x7E7598));
            c.DrawCircle(17, 17, 11.5f, cap);
        }
        using (var ring = Stroke(C(0x2A2140, 200), 2)) c.DrawCircle(17, 17, 11.5f, ring);
        using (var shine = Fill(SKColors.White.WithAlpha(210))) c.DrawOval(new SKRect(10, 9, 17, 13), shine);
        using var star = Star(17, 18, 5, 2, 4, -90);
        using (var sp = Fill(C(0x2A2140, 170))) c.DrawPath(star, sp);
    });

    static SKBitmap Track() => Bmp(40, 24, c =>
    {
        var r = new SKRect(2, 2, 38, 22);
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(r.Top, r.Bottom, C(0x1C1436), C(0x3A2D66));
        c.DrawRoundRect(r, 9, 9, f);
        // Inset by 1 with a stroke 2 wide, the lip covers exactly the outermost 2 pixels of the
        // body and does not spill outside it.
        using var lip = Stroke(C(0x0E0A1E, 200), 2);
        c.DrawRoundRect(new SKRect(3, 3, 37, 21), 8, 8, lip);
    });

    // A twisted cord: strands slanting across the rope, with a highlight along the top.
    static SKBitmap Rope(bool burnt) => Bmp(RopeLength, RopeHeight, c =>
    {
        SKColor body = burnt ? C(0x5A5262) : C(0xF0B765), dark = burnt ? C(0x2A2430) : C(0xA8692A),
            light = burnt ? C(0x8E8498) : C(0xFFE3AE);
        // The shape is 16 - 4 = 12 high, so the corner radius of 6 makes fully round ends.
        var r = new SKRect(1, 2, RopeLength - 1, RopeHeight - 2);
        using var shape = RRect(r, 6);
        using (var f = Fill(body)) { f.Shader = VGrad(r.Top, r.Bottom, light, body, dark); c.DrawPath(shape, f); }
        c.Save();
        // The strands start before the left end and run past the right one so that no bare rope
        // shows there; this clip cuts the overshoot to the rounded shape.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var strand = Stroke(dark.WithAlpha(190), 2.2f))
            for (float x = -10; x < RopeLength + 10; x += 9) c.DrawLine(x, r.Bottom + 1, x + 8, r.Top - 1, strand);
        // Same step of 9 as the strands but shifted by 4 pixels, which puts each highlight in the
        // gap between two dark strands. A new step has to go into both loops.
        using (var hi = Stroke(light.WithAlpha(150), 1.4f))
            for (float x = -6; x < RopeLength + 10; x += 9) c.DrawLine(x, r.Bottom - 3, x + 5, r.Top + 2, hi);
        if (burnt)
        {
            // ash flecks and a few embers still glowing in the char
            var rnd = new Random(11);
            using var ash = Fill(C(0x9A90A4, 170));
            using var ember = Fill(C(0xFF7A2A, 200));
            // The fixed seed repeats the same pattern on each run. 560 / 6 gives 93 flecks, and
            // every seventh, starting with the first, is an ember: 14 embers and 79 ash flecks.
            // Each fleck draws x, y and radius in that order, so an extra random call shifts all
            // later ones.
            for (int i = 0; i < RopeLength / 6; i++)
            {
                float x = (float)rnd.NextDouble() * RopeLength, y = r.Top + 2 + (float)rnd.NextDouble() * (r.Height - 4);
                c.DrawCircle(x, y, 0.9f + (float)rnd.NextDouble() * 0.9f, i % 7 == 0 ? ember : ash);
            }
        }
        // The clip has to end before the outline is drawn, or the outer half of that stroke would
        // be cut away.
        c.Restore();
        using (var o = Stroke(C(0x2A1A10, burnt ? (byte)220 : (byte)200), 1.6f)) c.DrawPath(shape, o);
    });

    // The burning tip: a hot core inside a flickering star of flame.
    static SKBitmap Wick() => Bmp(48, 48, c =>
    {
        using (var halo = Fill(SKColors.White))
        {
            // The last colour has zero alpha, so the halo fades out where its circle touches the
            // bitmap's edge instead of ending in a visible cut.
            halo.Shader = Radial(24, 24, 24, C(0xFFD36A, 220), C(0xFF8A2A, 120), C(0xFF5A1A, 0));
            c.DrawCircle(24, 24, 24, halo);
        }
        using (var flame = Star(24, 24, 17, 7, 8, -90, 2))
        using (var f = Fill(SKColors.White))
        {
            f.Shader = Radial(24, 24, 17, C(0xFFFFFF), C(0xFFE07A), C(0xFF9A30));
            c.DrawPath(flame, f);
        }
        using var core = Fill(SKColors.White);
        c.DrawCircle(24, 24, 5.5f, core);
    });

    static SKBitmap Spark() => Bmp(16, 16, c =>
    {
        using var g = Fill(SKColors.White);
        g.Shader = Radial(8, 8, 8, SKColors.White, C(0xFFF0B0, 200), C(0xFFB040, 0));
        c.DrawCircle(8, 8, 8, g);
    });

    static SKBitmap Flash() => Bmp(128, 128, c =>
    {
        using (var g = Fill(SKColors.White))
        {
            g.Shader = Radial(64, 64, 64, SKColors.White, C(0xFFF2C8, 200), C(0xFFC060, 0));
            c.DrawCircle(64, 64, 64, g);
        }
        for (int i = 0; i < 10; i++)
        {
            // Ten rays stand 36 degrees, or 0.63 radians, apart. Each base spans 0.5 radians at
            // radius 14, so neighbours do not overlap and their transparent white does not add up.
            // The tips at radius 62 stay inside the 64 available.
            float a = i * 36 * MathF.PI / 180;
            using var ray = new SKPath();
            ray.MoveTo(64 + 14 * MathF.Cos(a - 0.25f), 64 + 14 * MathF.Sin(a - 0.25f));
            ray.LineTo(64 + 62 * MathF.Cos(a), 64 + 62 * MathF.Sin(a));
            ray.LineTo(64 + 14 * MathF.Cos(a + 0.25f), 64 + 14 * MathF.Sin(a + 0.25f));
            ray.Close();
            using var rp = Fill(SKColors.White.WithAlpha(150));
            c.DrawPath(ray, rp);
        }
    });

    // Points left: the board flips it, then turns it to the move's direction.
    static SKBitmap HintArrow() => Bmp(76, 60, c =>
    {
        using var p = new SKPath();
        p.MoveTo(6, 30);
        p.LineTo(34, 6); p.LineTo(34, 19); p.LineTo(68, 19);
        p.LineTo(68, 41); p.LineTo(34, 41); p.LineTo(34, 54);
        p.Close();
        // The corner effect is baked into a real path here, so shadow, outline and fill share the
        // same rounded corners.
        using var rounded = new SKPath();
        using (var eff = SKPathEffect.CreateCorner(5))
        using (var paint = new SKPaint { PathEffect = eff, Style = SKPaintStyle.Fill })
            paint.GetFillPath(p, rounded);
        Shadow(c, rounded, 0, 3, 2.5f, C(0x140A30, 170));
        // The outline goes under the fill: of its 6 pixels the inner 3 are covered and 3 remain
        // visible around the arrow.
        using (var o = Stroke(C(0x2A1748), 6)) c.DrawPath(rounded, o);
        using (var f = Fill(SKColors.White))
        {
            f.Shader = VGrad(6, 54, C(0xFFFFFF), C(0xF1ECFF), C(0xCFC6EA));
            c.DrawPath(rounded, f);
        }
        using var shine = Fill(SKColors.White.WithAlpha(200));
        c.DrawRoundRect(new SKRect(38, 22, 64, 27), 2.5f, 2.5f, shine);
    });

    /// <summary>
    /// Mirrored about x = 12, so a change to one side needs its twin on the other. The white fill
    /// covers the inner half of the 3.5 stroke, leaving a dark border of 1.75.
    /// </summary>
    static SKBitmap RiseArrow() => Bmp(24, 24, c =>
    {
        using var p = new SKPath();
        p.MoveTo(12, 3); p.LineTo(21, 13); p.LineTo(15.5f, 13); p.LineTo(15.5f, 21);
        p.LineTo(8.5f, 21); p.LineTo(8.5f, 13); p.LineTo(3, 13); p.Close();
        using (var o = Stroke(C(0x24163E), 3.5f)) c.DrawPath(p, o);
        using var f = Fill(SKColors.White);
        c.DrawPath(p, f);
    });
}
