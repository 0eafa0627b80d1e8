/*
 * Draws the frames of the game's short effects and packs them into one atlas. Build walks Sets and
 * asks Frame for each numbered picture, then adds looping projectiles, a spinning coin and a
 * flying heart. Frame turns the frame number into a time from 0 to 1 and picks the drawing by the
 * effect's name; Blob and DrawSpiky supply shapes used by both the effects and the projectiles.
 * Randomness comes from fixed seeds, so the same shapes come out on every run, and changing a seed
 * or the order of random draws changes the art.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// Frame-animated effects, drawn light so the game can tint them: "<prefix>_fx_NN", thrown
/// projectiles also as "<prefix>_idle_NN".
public static class Fx
{
    /// <summary>
    /// Each prefix is both the start of the sprite names and the case label in Frame, so a new
    /// entry needs a matching case or its frames get no drawing. Frame counts matter too: splash
    /// has a special picture at frame 8.
    /// </summary>
    public static readonly (string prefix, int frames)[] Sets =
    {
        ("splash", 10), ("damage", 8), ("sparks", 8), ("poof", 8), ("puffs", 8), ("red_slash", 8), ("plin", 8), ("death", 8),
        ("E00_slime", 10), ("slash", 6), ("mage_hit", 8), ("lightning", 8), ("SpikedBall", 6), ("heal", 10), ("sparkles", 10),
        ("sprinkles", 10), ("enemy_hit", 8),
    };

    /// <summary>
    /// Side of an effect frame in pixels. Many radii below are plain numbers chosen against its
    /// half, 48, so changing it alone would not scale the drawings.
    /// </summary>
    const int S = 96;

    /// <summary>
    /// Starts fast and settles: 0 gives 0, 0.5 gives 0.75 and 1 gives 1.
    /// </summary>
    static float Ease(float t) => 1 - (1 - t) * (1 - t);

    static SKBitmap Frame(string kind, int i, int n)
    {
        // The last frame lands exactly on 1. A single-frame set would divide by zero, so it goes
        // straight to the end state.
        float t = n == 1 ? 1 : i / (float)(n - 1);
        // Stays bright early and drops late: about 0.78 at half time and 0 on the last frame, so
        // whatever is drawn with plain fade is invisible there.
        float fade = 1 - MathF.Pow(t, 2.2f);
        // The seed depends on the kind and not on the frame, so each frame repeats the same random
        // draws and a piece keeps its direction through the animation. A draw made on some frames
        // only would shift all those after it.
        var rnd = new Random(kind.Length * 977 + kind[0]);
        return Bmp(S, S, c =>
        {
            float cx = S / 2f, cy = S / 2f;
            switch (kind)
            {
                case "splash":
                {
                    // a droplet crown bursting out, ending as a puddle (frame 08 is a flat splat)
                    for (int k = 0; k < 9; k++)
                    {
                        float a = k / 9f * MathF.PI * 2 + 0.3f;
                        // The droplets travel from radius 8 to 42 while shrinking from 9 to 2, and
                        // the 0.8 on the vertical flattens their circle into an oval.
                        float r = 8 + Ease(t) * 34;
                        float dr = (1 - t) * 7 + 2;
                        using var p = Fill(SKColors.White.WithAlpha((byte)(255 * fade)));
                        c.DrawCircle(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a) * 0.8f, dr, p);
                    }
                    // Alpha falls from 220 to about 88 rather than to 0, so the puddle remains on
                    // the last frame after the droplets have faded out.
                    using var pool = Fill(SKColors.White.WithAlpha((byte)(220 * (0.4f + 0.6f * (1 - t)))));
                    float pr = 12 + 20 * Ease(t);
                    using var blob = Blob(cx, cy + 4, pr, pr * 0.75f, 9, rnd, 0.18f);
                    c.DrawPath(blob, pool);
                    // This splat covers the white puddle in its own green and ignores fade. Its
                    // separate seed leaves the shared generator alone, and frame 9 shows the white
                    // puddle again.
                    if (i == 8)
                    {
                        using var goo = Fill(C(0x8AE04A, 230));
                        goo.Shader = Radial(cx - 8, cy - 8, 44, C(0xC8FF8A), C(0x66CC2A), C(0x3E9A18));
                        using var splat = Blob(cx, cy, 38, 34, 12, new Random(8), 0.22f);
                        c.DrawPath(splat, goo);
                        using var eo = Stroke(C(0x2E7A10), 3);
                        c.DrawPath(splat, eo);
                        using var hl = Fill(SKColors.White.WithAlpha(160));
                        c.DrawOval(new SKRect(cx - 22, cy - 24, cx - 2, cy - 14), hl);
                    }
                    break;
                }
                case "damage":
                case "enemy_hit":
                {
                    // The star grows from 10 to 46, with the ring kept a tenth outside it. Both
                    // kinds share the motion and differ only in having 8 or 6 points.
                    float r = 10 + Ease(t) * 36;
                    using var star = Star(cx, cy, r, r * 0.45f, kind == "damage" ? 8 : 6, -90 + t * 30, 2);
                    using var p = Fill(SKColors.White.WithAlpha((byte)(255 * fade)));
                    c.DrawPath(star, p);
                    using var ring = Stroke(SKColors.White.WithAlpha((byte)(200 * fade)), 4 * (1 - t) + 1);
                    c.DrawCircle(cx, cy, r * 1.1f, ring);
                    break;
                }
                case "sparks":
                {
                    for (int k = 0; k < 10; k++)
                    {
                        // Angle and speed are drawn in this order for each spark, so spark k flies
                        // along the same line in every frame.
                        float a = (float)rnd.NextDouble() * MathF.PI * 2;
                        float sp = 0.6f + (float)rnd.NextDouble() * 0.6f;
                        // The tail runs outward from the centre and the streak shortens from 12 to
                        // 2 pixels, which makes the spark seem to slow down.
                        float r0 = Ease(t) * 40 * sp, r1 = r0 + 10 * (1 - t) + 2;
                        using var l = Stroke(SKColors.White.WithAlpha((byte)(255 * fade)), 3.5f * (1 - t) + 1);
                        c.DrawLine(cx + r0 * MathF.Cos(a), cy + r0 * MathF.Sin(a), cx + r1 * MathF.Cos(a), cy + r1 * MathF.Sin(a), l);
                    }
                    break;
                }
                case "poof":
                case "puffs":
                {
                    int m = kind == "poof" ? 7 : 5;
                    for (int k = 0; k < m; k++)
                    {
                        // Even spacing plus up to one radian of jitter keeps the puffs spread out
                        // without looking regular.
                        float a = k / (float)m * MathF.PI * 2 + (float)rnd.NextDouble();
                        float r = (kind == "poof" ? 6 : 2) + Ease(t) * (kind == "poof" ? 26 : 22);
                        // The puff swells and then shrinks: for poof the radius is about 12.6 at
                        // the start, near 16.8 at a quarter of the time and 5.7 at the end. The
                        // clamp and the 0.9 hold the sine's angle below pi, so the size stays
                        // positive.
                        float pr = (kind == "poof" ? 16 : 13) * (0.5f + 0.7f * MathF.Sin(MathF.Min(1, t * 1.6f + 0.15f) * MathF.PI * 0.9f)) * (1 - t * 0.5f);
                        float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a) - (kind == "puffs" ? t * 14 : 0);
                        using var p = Fill(SKColors.White);
                        p.Shader = Radial(x - pr * 0.3f, y - pr * 0.35f, pr * 1.2f, SKColors.White.WithAlpha((byte)(255 * fade)), C(0xE4E0F0, (byte)(235 * fade)), C(0xC8C0DC, (byte)(200 * fade)));
                        c.DrawCircle(x, y, pr, p);
                    }
                    break;
                }
                case "red_slash":
                case "slash":
                {
                    // The stroke is fully swept at t = 0.56 and spends the rest of the time
                    // thinning and fading. At t = 0 the span is 0, so the first arc has no length.
                    float sweep = Ease(MathF.Min(1, t * 1.8f));
                    using var path = new SKPath();
                    float a0 = -150, span = 200 * sweep;
                    var oval = new SKRect(10, 18, S - 10, S - 18);
                    path.AddArc(oval, a0, span);
                    // The blurred wide stroke goes down first so that the sharp core lies on top
                    // of it.
                    using var glow = Stroke(SKColors.White.WithAlpha((byte)(140 * fade)), 14 * (1 - t * 0.6f));
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
                    c.DrawPath(path, glow);
                    using var core = Stroke(SKColors.White.WithAlpha((byte)(255 * fade)), 6 * (1 - t * 0.7f));
                    c.DrawPath(path, core);
                    // Adds a second, smaller arc inside the first, starting 20 degrees later and
                    // covering 90% of its span. The strokes are white here as well.
                    if (kind == "red_slash")
                    {
                        using var p2 = new SKPath();
                        p2.AddArc(new SKRect(18, 26, S - 18, S - 26), a0 + 20, span * 0.9f);
                        c.DrawPath(p2, core);
                    }
                    break;
                }
                case "plin":
                {
                    // The radius rises from 6 to 40 at half time and returns to 6, so the glint
                    // opens and closes.
                    float r = 6 + MathF.Sin(t * MathF.PI) * 34;
                    using var st = Star(cx, cy, r, r * 0.16f, 4, -90 + t * 45);
                    // The angle runs from 0.05 to about 3.03, just short of pi, so the sine stays
                    // positive and the cast to byte cannot wrap round.
                    using var p = Fill(SKColors.White.WithAlpha((byte)(255 * MathF.Sin(t * MathF.PI * 0.95f + 0.05f))));
                    c.DrawPath(st, p);
                    using var g = Fill(SKColors.White);
                    g.Shader = Radial(cx, cy, r * 0.6f + 2, SKColors.White.WithAlpha((byte)(200 * fade)), SKColors.White.WithAlpha(0));
                    c.DrawCircle(cx, cy, r * 0.6f + 2, g);
                    break;
                }
                case "death":
                {
                    // The ring thins from 11 to 1 as it widens, while eight stars 45 degrees apart
                    // fly out just inside it.
                    using var ring = Stroke(SKColors.White.WithAlpha((byte)(255 * fade)), 10 * (1 - t) + 1);
                    c.DrawCircle(cx, cy, 8 + Ease(t) * 38, ring);
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k / 8f * MathF.PI * 2;
                        float r = Ease(t) * 40;
                        using var st = Star(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), 6 * (1 - t) + 1, 2, 4);
                        using var sp = Fill(SKColors.White.WithAlpha((byte)(255 * fade)));
                        c.DrawPath(st, sp);
                    }
                    break;
                }
                case "E00_slime":
                {
                    // a slime ball hitting a tile: blob squashing and spreading
                    var goo = C(0x7BE03A);
                    float sq = Ease(t);
                    // The blob widens from 16 to 38 but grows only from 16 to 24 in height, and
                    // sinks by 8, which reads as squashing. The seed changes with the frame, so
                    // the outline wobbles.
                    using var blob = Blob(cx, cy + sq * 8, 16 + sq * 22, 16 + sq * 8, 10, new Random(i + 3), 0.15f + sq * 0.15f);
                    using var f = Fill(goo);
                    f.Shader = Radial(cx - 6, cy - 6, 40, C(0xC8FF8A, 240), C(0x66CC2A, 230), C(0x3E9A18, 230));
                    // Body, outline and drops are drawn into one layer and faded together, so
                    // overlapping parts do not show through each other. The alpha ends near 20%,
                    // not 0. The Restore below must stay paired with SaveLayer.
                    using var lp = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * (1 - t * t * 0.8f))) };
                    c.SaveLayer(lp);
                    c.DrawPath(blob, f);
                    using var o = Stroke(C(0x2E7A10), 2.5f);
                    c.DrawPath(blob, o);
                    for (int k = 0; k < 5; k++)
                    {
                        // The five angles run from -18 to -162 degrees, and y points down, so the
                        // drops spray over the upper half.
                        float a = -MathF.PI * (0.1f + k * 0.2f);
                        float r = 20 + sq * 26;
                        using var d = Fill(C(0x8AE04A));
                        c.DrawCircle(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a) * 0.6f + sq * 10, 5 * (1 - t) + 1, d);
                    }
                    c.Restore();
                    break;
                }
                case "mage_hit":
                {
                    for (int k = 0; k < 3; k++)
                    {
                        // Each ring starts 0.18 after the one before on a clock running 1.4 times
                        // as fast, so even the third reaches 1 before the end. Until its turn a
                        // ring waits at radius 6 with full alpha.
                        float tt = Math.Clamp(t * 1.4f - k * 0.18f, 0, 1);
                        using var ring = Stroke(SKColors.White.WithAlpha((byte)(255 * (1 - tt))), 5 * (1 - tt) + 1);
                        c.DrawCircle(cx, cy, 6 + Ease(tt) * 36, ring);
                    }
                    using var st = Star(cx, cy, 16 * fade + 2, 6 * fade + 1, 5, -90 + t * 90);
                    using var sp = Fill(SKColors.White.WithAlpha((byte)(255 * fade)));
                    c.DrawPath(st, sp);
                    break;
                }
                case "lightning":
                {
                    // Integer division gives two neighbouring frames the same seed: 0 and 1 share
                    // one bolt, 2 and 3 the next. The odd frame of each pair is dimmed to 60%
                    // below, which makes the flicker.
                    var r2 = new Random(i / 2 + 11);
                    using var path = new SKPath();
                    float x = cx + (float)(r2.NextDouble() - 0.5) * 10;
                    path.MoveTo(x, 2);
                    // Eight steps of 12 pixels take the bolt from y = 2 to 98, past the bottom
                    // edge. Each moves x by up to 11 either way; the clamp applies to the drawn
                    // point, not to the running x.
                    for (float y = 2; y < S - 8; y += 12) { x += (float)(r2.NextDouble() - 0.5) * 22; path.LineTo(Math.Clamp(x, 16, S - 16), y + 12); }
                    byte al = (byte)(255 * (i % 2 == 0 ? fade : fade * 0.6f));
                    using var glow = Stroke(SKColors.White.WithAlpha((byte)(al * 0.6f)), 12);
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
                    c.DrawPath(path, glow);
                    using var core = Stroke(SKColors.White.WithAlpha(al), 4);
                    c.DrawPath(path, core);
                    using var g = Fill(SKColors.White);
                    g.Shader = Radial(cx, S - 10, 26, SKColors.White.WithAlpha(al), SKColors.White.WithAlpha(0));
                    c.DrawCircle(cx, S - 10, 26, g);
                    break;
                }
                case "SpikedBall":
                {
                    // a spiky candy ball spinning, breaking apart at the end
                    float rot = t * 180;
                    // With six frames, frames 4 and 5 grow to 1.25 and 1.5 times the size while
                    // their alpha falls to about 60% and 20%.
                    float scale = i >= n - 2 ? 1 + (i - (n - 3)) * 0.25f : 1;
                    byte al = (byte)(i >= n - 2 ? 255 * (1 - (i - (n - 3)) * 0.4f) : 255);
                    DrawSpiky(c, cx, cy, 22 * scale, rot, al);
                    break;
                }
                case "heal":
                {
                    for (int k = 0; k < 6; k++)
                    {
                        // Six crosses start a sixth of a cycle apart and wrap from top to bottom.
                        // Size swell and alpha both follow the sine of the phase, and the alpha is
                        // 0 at either end, so the jump is not seen.
                        float ph = (k / 6f + t) % 1f;
                        float x = cx + MathF.Sin(k * 2.1f) * 26, y = S - 12 - ph * 70;
                        float sz = 6 + 6 * MathF.Sin(ph * MathF.PI);
                        byte al = (byte)(255 * MathF.Sin(ph * MathF.PI) * (1 - t * 0.3f));
                        using var pl = Stroke(SKColors.White.WithAlpha(al), sz * 0.55f);
                        pl.StrokeCap = SKStrokeCap.Round;
                        c.DrawLine(x - sz, y, x + sz, y, pl); c.DrawLine(x, y - sz, x, y + sz, pl);
                    }
                    using var g = Fill(SKColors.White);
                    g.Shader = Radial(cx, cy + 10, 40, SKColors.White.WithAlpha((byte)(110 * MathF.Sin(t * MathF.PI))), SKColors.White.WithAlpha(0));
                    c.DrawCircle(cx, cy + 10, 40, g);
                    break;
                }
                case "sparkles":
                case "sprinkles":
                {
                    bool tall = kind == "sprinkles";
                    for (int k = 0; k < 9; k++)
                    {
                        // Phase, x and, for sparkles only, y are drawn in this order. Sprinkles
                        // take y from the phase and rise, while sparkles twinkle in place. Stars
                        // are transparent when the phase wraps.
                        float ph = ((float)rnd.NextDouble() + t) % 1f;
                        float x = 10 + (float)rnd.NextDouble() * (S - 20);
                        float y = tall ? S - 8 - ph * (S - 16) : 10 + (float)rnd.NextDouble() * (S - 20);
                        float sz = (tall ? 6 : 9) * MathF.Sin(ph * MathF.PI) + 1;
                        using var st = Star(x, y, sz, sz * 0.25f, 4, -90);
                        using var sp = Fill(SKColors.White.WithAlpha((byte)(255 * MathF.Sin(ph * MathF.PI))));
                        c.DrawPath(st, sp);
                    }
                    break;
                }
            }
        });
    }

    /// <summary>
    /// Draws the ball into a layer so that alpha fades spikes, core and swirl as one. The spikes
    /// reach 1.35 times r, so r = 33 needs about 45 pixels on each side of the centre. The swirl
    /// starts at rot, which makes the round core visibly turn.
    /// </summary>
    static void DrawSpiky(SKCanvas c, float cx, float cy, float r, float rot, byte alpha)
    {
        using var lp = new SKPaint { Color = SKColors.White.WithAlpha(alpha) };
        c.SaveLayer(lp);
        using var st = Star(cx, cy, r * 1.35f, r * 0.9f, 10, rot, 2);
        Glossy(c, st, C(0xFF5A8A), 2);
        using var core = Circle(cx, cy, r * 0.8f);
        Glossy(c, core, C(0xFFB0C8), 1.5f);
        using var swirl = Stroke(SKColors.White.WithAlpha(200), 3);
        c.DrawArc(new SKRect(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy + r * 0.5f), rot, 220, false, swirl);
        c.Restore();
    }

    /// <summary>
    /// Returns a closed, smooth, uneven oval that the caller must dispose. It needs at least two
    /// points and takes n draws from rnd, which affects later draws from the same generator.
    /// </summary>
    static SKPath Blob(float cx, float cy, float rx, float ry, int n, Random rnd, float wobble)
    {
        var p = new SKPath();
        var pts = new List<SKPoint>();
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n * MathF.PI * 2;
            // Scales the radius by 1 plus or minus wobble: 0.18 gives 0.82 to 1.18.
            float k = 1 + ((float)rnd.NextDouble() - 0.5f) * 2 * wobble;
            pts.Add(new SKPoint(cx + rx * k * MathF.Cos(a), cy + ry * k * MathF.Sin(a)));
        }
        // The curve runs through the midpoints between neighbours and uses the points themselves
        // as controls, so it has no corners. The loop goes on to i = n, bending round point 0 to
        // end where it started.
        p.MoveTo((pts[0].X + pts[1].X) / 2, (pts[0].Y + pts[1].Y) / 2);
        for (int i = 1; i <= n; i++)
        {
            var a = pts[i % n]; var b = pts[(i + 1) % n];
            p.QuadTo(a, new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2));
        }
        p.Close();
        return p;
    }

    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("FXAtlas");
        foreach (var (prefix, n) in Sets)
            for (int i = 0; i < n; i++)
                a.Add($"{prefix}_fx_{i:00}", Frame(prefix, i, n));
        // thrown projectiles loop while they fly
        for (int i = 0; i < 4; i++)
        {
            // Divides by 4, not 3, so the last frame stops a step short of a full cycle and does
            // not repeat the first when looped.
            float t = i / 4f;
            a.Add($"SpikedBall_idle_{i:00}", Bmp(64, 64, c => DrawSpiky(c, 32, 32, 18, t * 90, 255)));
            a.Add($"E00_slime_idle_{i:00}", Bmp(64, 64, c =>
            {
                // Width and height change in opposition: 20 by 18, 22 by 16, 20 by 18, then 18 by
                // 20.
                using var blob = Blob(32, 32, 20 + 2 * MathF.Sin(t * MathF.PI * 2), 18 - 2 * MathF.Sin(t * MathF.PI * 2), 8, new Random(i + 1), 0.12f);
                using var f = Fill(C(0x7BE03A));
                f.Shader = Radial(26, 26, 28, C(0xC8FF8A), C(0x66CC2A), C(0x3E9A18));
                c.DrawPath(blob, f);
                using var o = Stroke(C(0x2E7A10), 2.5f);
                c.DrawPath(blob, o);
                using var hl = Fill(SKColors.White.WithAlpha(180));
                c.DrawOval(new SKRect(20, 18, 32, 24), hl);
            }));
        }
        // coins, gems and hearts that fly to counters
        for (int i = 0; i < 6; i++)
        {
            // Six frames cover half a turn, with widths of 1, 0.87, 0.5, 0, 0.5 and 0.87.
            float sx = MathF.Abs(MathF.Cos(i / 6f * MathF.PI));
            // The floor of 0.15 keeps the edge-on coin of frame 3 visible as a sliver. The two
            // translations around the scale squeeze it about its centre; without them it would
            // slide towards the left edge.
            a.Add($"coin_spin_{i:00}", Bmp(48, 48, c => { using var coin = Items.Coin(48); c.Translate(24, 24); c.Scale(Math.Max(0.15f, sx), 1); c.Translate(-24, -24); c.DrawBitmap(coin, 0, 0); }));
        }
        a.Add("heart_fly", Bmp(48, 48, c => { using var h = Heart(24, 24, 17); Glossy(c, h, Board.Col(TileColour.Pink), 2); }));
        Characters.AddKibbo(a);
        return a;
    }
}
