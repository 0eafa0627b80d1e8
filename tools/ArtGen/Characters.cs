/*
 * Draws the character sprites frame by frame in code and packs them into atlases. BuildEnemies
 * turns an enemy record into a Body once, then redraws that Body through Pose with a different
 * face, squash, lean and tint per frame. BuildHeroes derives a repeatable random look from the
 * hero's prefix and redraws the whole figure per frame, while AddKibbo appends the guide's frames
 * to an atlas the caller already has. Drawing sizes are fractions of the sprite size or multiples
 * of a scale k, so shapes keep their proportions at other sizes. Both Build methods work in
 * parallel, with each task writing only its own result slot.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// Enemies (food with faces), bosses, heroes and the guide Kibbo, each with its frame sets.
public static class Characters
{
    /// <summary>
    /// EnemyAttack and HeroFrames also bound the loops that index the hand-written pose arrays in
    /// EnemyFrames (6 entries) and BuildHeroes (4 entries). Raising either without extending those
    /// arrays throws an index error. EnemySkill and KibboFrames must stay above 1, because one-shot
    /// animations divide by the count minus one.
    /// </summary>
    public const int EnemyIdle = 6, EnemyAttack = 6, EnemySkill = 6, KibboFrames = 8, HeroFrames = 4;

    /// <summary>
    /// Indexed by EnemyInfo.Family, so order matters: 0 is french-fries and 29 is candy. MakeBody
    /// also recolours families 17, 18, 22 and 25 by number, so moving those entries means changing
    /// the numbers there too.
    /// </summary>
    public static readonly string[] FamilyEmoji =
    {
        "french-fries", "hot-beverage", "soft-ice-cream", "pizza", "doughnut", "cup-with-straw", "red-apple", "shaved-ice", "lemon", "strawberry",
        "steaming-bowl", "cooked-rice", "taco", "sushi", "cupcake", "lollipop", "banana", "cloud", "ice-cream", "bubble-tea",
        "pretzel", "burrito", "tumbler-glass", "watermelon", "honey-pot", "glass-of-milk", "chocolate-bar", "bell-pepper", "hot-pepper", "candy",
    };
    /// <summary>
    /// Indexed by Family - 30, so family 30 is the cat and 39 the dragon. MakeBody caps the index
    /// at 9, which makes higher families dragons as well; an arena enemy with a family below 30
    /// would give a negative index and throw.
    /// </summary>
    static readonly string[] ArenaEmoji = { "cat", "bird", "bear", "duck", "unicorn", "dog", "fox", "tropical-fish", "rhinoceros", "dragon" };

    /// <summary>
    /// Expressions shared by the three face painters, which do not all tell them apart. Blink and
    /// Happy give the same closed eyes everywhere, and Kibbo's painter has no Hurt case, so that
    /// value would draw his normal face.
    /// </summary>
    enum Face { Normal, Blink, Open, Hurt, Happy }

    /// <summary>
    /// Everything the frames of one enemy have in common, so the costly emoji drawing, outlining
    /// and measuring happen once. Whoever calls MakeBody owns Art and must dispose it after the
    /// last frame is drawn.
    /// </summary>
    sealed class Body
    {
        public SKBitmap Art;      // the food with its aura, centred, no face
        /// <summary>
        /// Measured before shadow, aura, crown and horns are added, so it covers the outlined food
        /// only. Its bottom centre is the point that Pose scales and rotates around.
        /// </summary>
        public SKRect Bounds;     // opaque bounds of the food inside Art
        public bool Faced;        // animals already have faces
        public int Variant;
        public bool Boss;
        public SKColor Colour;
    }

    /// <summary>
    /// Scans every second pixel in both directions for speed, so an edge can be off by a pixel:
    /// food opaque from x = 21 to 98 reports 22 to 98. Alpha of 40 or less counts as empty, which
    /// ignores faint edge pixels.
    /// </summary>
    static SKRect OpaqueBounds(SKBitmap b)
    {
        // Start inverted, so the first hit replaces all four values and maxX stays -1 when nothing
        // was hit.
        int minX = b.Width, minY = b.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < b.Height; y += 2)
            for (int x = 0; x < b.Width; x += 2)
                if (b.GetPixel(x, y).Alpha > 40) { minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
        // A bitmap with no visible pixel yields the full area instead of an inverted rectangle, so
        // callers can still divide by its width and height.
        return maxX < 0 ? new SKRect(0, 0, b.Width, b.Height) : new SKRect(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Works in a fixed order: draw and recolour the emoji, outline it, measure the outline, then
    /// compose shadow, aura, food and headgear around those bounds. The intermediate bitmaps are
    /// freed here; the returned Art is the caller's.
    /// </summary>
    static Body MakeBody(Ctx ctx, EnemyInfo e, int size)
    {
        bool animal = e.Arena;
        string emoji = animal ? ArenaEmoji[Math.Min(e.Family - 30, 9)] : FamilyEmoji[e.Family];
        var col = Board.Col(e.Colour);
        // The uneven top and bottom factors shift the emoji down to leave headroom for a crown or
        // horns, yet the target stays square. At size 120 the margin is 19.2 and the box runs from
        // 19.2 to 100.8 across and 23.04 to 104.64 down, 81.6 each way.
        float margin = size * 0.16f;
        var food = Bmp(size, size, c =>
        {
            // The first match wins, so the family recolours take precedence over the variant hue:
            // variants 1 and 2 of family 17 keep the same pink as variant 0. A null filter means
            // the emoji keeps its own colours.
            SKColorFilter filter = null;
            if (e.Family == 17) filter = Tint(C(0xFF9AD8), 0.55f);           // cotton candy cloud
            else if (e.Family == 22) filter = Tint(C(0x3B8CFF), 0.45f);      // blue punch
            else if (e.Family == 25) filter = Tint(C(0x8A5230), 0.4f);       // chocolate milk
            else if (e.Family == 18) filter = Hue(-40);                      // popsicle
            else if (e.Variant == 1) filter = Hue(18);
            else if (e.Variant == 2) filter = Hue(-22);
            // The filter takes effect when the layer is merged by Restore, so it recolours the
            // finished emoji however many strokes that took. SaveLayer and Restore must stay under
            // the same condition to keep the canvas stack balanced.
            if (filter != null) { using var lp = new SKPaint { ColorFilter = filter }; c.SaveLayer(lp); }
            ctx.Emoji.Draw(c, emoji, new SKRect(margin, margin * 1.2f, size - margin, size - margin * 0.8f));
            if (filter != null) c.Restore();
        });
        var outlined = Outlined(food, Dark(col, 0.75f), size * 0.022f);
        food.Dispose();
        // Must come before the composition below: the shadow reaches under the food and the aura
        // around it, and measuring them could move the foot line and the face.
        var bounds = OpaqueBounds(outlined);
        var art = Bmp(size, size, c =>
        {
            // ground shadow and colour aura tell the enemy's colour at a glance
            using (var sh = Fill(C(0x140A30, 90))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.02f); c.DrawOval(new SKRect(bounds.Left + bounds.Width * 0.1f, bounds.Bottom - size * 0.035f, bounds.Right - bounds.Width * 0.1f, bounds.Bottom + size * 0.04f), sh); }
            using (var au = Fill(col)) { au.Shader = Radial(bounds.MidX, bounds.MidY, bounds.Width * 0.75f, col.WithAlpha(e.Boss ? (byte)150 : (byte)95), col.WithAlpha(0)); c.DrawCircle(bounds.MidX, bounds.MidY, bounds.Width * 0.75f, au); }
            c.DrawBitmap(outlined, 0, 0);
            // A boss gets a crown whatever its variant, so horns go only to ordinary variant 2
            // food. The crown's base sits 1% of the size below the food's top edge, which makes it
            // overlap the food instead of floating.
            if (e.Boss) Crown(c, bounds.MidX, bounds.Top + size * 0.01f, size * 0.12f);
            else if (e.Variant == 2 && !animal) Horns(c, bounds, size, col);
        });
        outlined.Dispose();
        return new Body { Art = art, Bounds = bounds, Faced = animal, Variant = e.Variant, Boss = e.Boss, Colour = col };
    }

    /// <summary>
    /// Here bottom is the y of the base and s is half the base width. The middle peak rises 1.15 s
    /// and the outer ones 0.95 s while leaning 0.1 s outward, so a 168 pixel boss, with s = 20.16,
    /// gets a crown about 23 pixels tall.
    /// </summary>
    static void Crown(SKCanvas c, float cx, float bottom, float s)
    {
        using var p = new SKPath();
        p.MoveTo(cx - s, bottom); p.LineTo(cx - s * 1.1f, bottom - s * 0.95f); p.LineTo(cx - s * 0.5f, bottom - s * 0.45f);
        p.LineTo(cx, bottom - s * 1.15f); p.LineTo(cx + s * 0.5f, bottom - s * 0.45f); p.LineTo(cx + s * 1.1f, bottom - s * 0.95f);
        p.LineTo(cx + s, bottom); p.Close();
        Glossy(c, p, C(0xFFC21F), s * 0.09f);
        using var gem = Fill(C(0xFF3B6B));
        c.DrawCircle(cx, bottom - s * 0.35f, s * 0.16f, gem);
    }

    static void Horns(SKCanvas c, SKRect b, int size, SKColor col)
    {
        foreach (var side in new[] { -1, 1 })
        {
            using var p = new SKPath();
            // Anchors follow the food's bounds, so wide food gets horns set further apart, while
            // the horn itself scales with the sprite size. Multiplying by side mirrors the tips
            // outward: at size 120 a tip ends 8.4 pixels out and 15.6 up from its anchor.
            float x = b.MidX + side * b.Width * 0.26f, y = b.Top + b.Height * 0.12f;
            p.MoveTo(x - size * 0.04f, y); p.QuadTo(x + side * size * 0.02f, y - size * 0.12f, x + side * size * 0.07f, y - size * 0.13f);
            p.QuadTo(x + side * size * 0.03f, y - size * 0.05f, x + size * 0.04f, y + size * 0.01f); p.Close();
            Glossy(c, p, C(0xE8433F), size * 0.008f, false);
        }
    }

    /// <summary>
    /// Works in Art coordinates, so it has to run inside Pose's transform; that is what makes the
    /// face squash and lean with the food.
    /// </summary>
    static void DrawFace(SKCanvas c, Body b, Face f, int size)
    {
        // For animals the requested expression has no effect, and their frames differ only by
        // pose, tint and overlay.
        if (b.Faced) return;
        var r = b.Bounds;
        float cx = r.MidX, cy = r.Top + r.Height * 0.55f;
        // Based on the shorter side, so the face fits both tall and flat food. Bounds of 80 by 60
        // give an ordinary enemy eye = 6.9 and gap = 10.0. Nearly every other face measure is a
        // multiple of eye, so this factor resizes the whole face.
        float eye = Math.Min(r.Width, r.Height) * (b.Boss ? 0.1f : 0.115f);
        float gap = eye * 1.45f;
        var ink = C(0x2A1430);
        using var white = Fill(SKColors.White);
        using var inkP = Fill(ink);
        using var line = Stroke(ink, eye * 0.32f);
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = cx + side * gap, ey = cy - eye * 0.4f;
            switch (f)
            {
                case Face.Blink:
                case Face.Happy:
                    // Skia angles run clockwise from the right because y points down. Starting at
                    // 200 and sweeping 140 passes over the top at 270, giving an arch; the mouths
                    // that use 20 and 140 pass through 90 and curve downward as a smile.
                    c.DrawArc(new SKRect(ex - eye * 0.8f, ey - eye * 0.5f, ex + eye * 0.8f, ey + eye * 0.7f), 200, 140, false, line);
                    break;
                case Face.Hurt:
                    c.DrawLine(ex - eye * 0.6f, ey - eye * 0.5f, ex + eye * 0.6f, ey, line);
                    c.DrawLine(ex - eye * 0.6f, ey + eye * 0.5f, ex + eye * 0.6f, ey, line);
                    break;
                // Serves Normal and Open, which differ only in the mouth. The outline goes first
                // so the white oval hides its inner half, leaving a rim of 0.11 eye.
                default:
                    using (var o = Stroke(ink, eye * 0.22f)) c.DrawOval(new SKRect(ex - eye * 0.78f, ey - eye, ex + eye * 0.78f, ey + eye), o);
                    c.DrawOval(new SKRect(ex - eye * 0.78f, ey - eye, ex + eye * 0.78f, ey + eye), white);
                    // Moves each pupil toward the middle of the face by 12% of eye, since side is
                    // -1 on the left and 1 on the right.
                    float px = ex + side * -eye * 0.12f;
                    c.DrawOval(new SKRect(px - eye * 0.48f, ey - eye * 0.55f, px + eye * 0.48f, ey + eye * 0.7f), inkP);
                    using (var hl = Fill(SKColors.White)) c.DrawCircle(px - eye * 0.15f, ey - eye * 0.2f, eye * 0.2f, hl);
                    break;
            }
            if (b.Variant >= 1 || b.Boss)
            {
                // cross brows
                using var brow = Stroke(ink, eye * 0.34f);
                c.DrawLine(ex - side * eye * 0.9f, ey - eye * 1.45f, ex + side * eye * 0.7f, ey - eye * 1.05f, brow);
            }
            using var blush = Fill(C(0xFF6A8A, 120));
            c.DrawOval(new SKRect(ex + side * eye * 0.6f - eye * 0.55f, ey + eye * 1.05f, ex + side * eye * 0.6f + eye * 0.55f, ey + eye * 1.45f), blush);
        }
        // Open and Hurt are tested before the variant, so a boss or variant enemy drops its toothy
        // grin in those frames and gets the same open mouth as the others. The rest of the
        // expressions keep the grin.
        float my = cy + eye * 1.2f;
        if (f == Face.Open || f == Face.Hurt)
        {
            using var mouth = new SKPath();
            mouth.AddOval(new SKRect(cx - eye * 0.7f, my - eye * 0.35f, cx + eye * 0.7f, my + eye * (f == Face.Open ? 0.9f : 0.5f)));
            c.DrawPath(mouth, inkP);
            using var tongue = Fill(C(0xFF6A8A));
            c.DrawOval(new SKRect(cx - eye * 0.4f, my + eye * 0.15f, cx + eye * 0.4f, my + eye * (f == Face.Open ? 0.8f : 0.45f)), tongue);
        }
        else if (b.Variant >= 1 || b.Boss)
        {
            // toothy grin
            using var mouth = new SKPath();
            mouth.MoveTo(cx - eye * 0.9f, my - eye * 0.1f); mouth.QuadTo(cx, my + eye * 1.0f, cx + eye * 0.9f, my - eye * 0.1f); mouth.Close();
            c.DrawPath(mouth, inkP);
            using var tooth = Fill(SKColors.White);
            c.DrawRect(cx - eye * 0.45f, my - eye * 0.08f, eye * 0.3f, eye * 0.3f, tooth);
            c.DrawRect(cx + eye * 0.15f, my - eye * 0.08f, eye * 0.3f, eye * 0.3f, tooth);
        }
        else c.DrawArc(new SKRect(cx - eye * 0.6f, my - eye * 0.6f, cx + eye * 0.6f, my + eye * 0.35f), 20, 140, false, line);
    }

    /// <summary>
    /// Draws Art unscaled, so size has to match the bitmap that MakeBody produced. The filter
    /// covers food and face together, while over runs after the last Restore and therefore paints
    /// in plain canvas coordinates, untinted and unaffected by the pose.
    /// </summary>
    static SKBitmap Pose(Body b, int size, Face f, float sx, float sy, float dx, float dy, float rot, SKColorFilter filter = null, Action<SKCanvas> over = null) => Bmp(size, size, c =>
    {
        float px = b.Bounds.MidX, py = b.Bounds.Bottom;
        c.Save();
        // Transforms apply to points in reverse order: the bottom centre moves to the origin, is
        // scaled and rotated there, then goes back with the offset. The feet thus stay planted.
        // With the bottom at y = 100 and sy = 1.12, a point at y = 50 rises to 44 while y = 100
        // stays put.
        c.Translate(px + dx, py + dy);
        c.RotateDegrees(rot);
        c.Scale(sx, sy);
        c.Translate(-px, -py);
        if (filter != null) { using var lp = new SKPaint { ColorFilter = filter }; c.SaveLayer(lp); }
        c.DrawBitmap(b.Art, 0, 0);
        DrawFace(c, b, f, size);
        if (filter != null) c.Restore();
        c.Restore();
        over?.Invoke(c);
    });

    static void EnemyFrames(Atlas a, Body b, EnemyInfo e, int size)
    {
        string p = e.Prefix;
        // The y part is the share of the sprite below the food, counted from the lower edge: a
        // bottom at 102 in a 120 pixel sprite gives 0.15. All frames of an enemy use the same
        // pivot, so it stands still when the animation changes.
        var pivot = new[] { 0.5f, Math.Clamp(1 - b.Bounds.Bottom / size, 0, 1) };
        for (int i = 0; i < EnemyIdle; i++)
        {
            // Divides by the frame count, not the count minus one, so the last frame stops at 300
            // degrees and the loop wraps to frame 0 without showing the same pose twice.
            float t = i / (float)EnemyIdle * MathF.PI * 2;
            float s = MathF.Sin(t);
            // Width and height move in opposite directions, which reads as breathing. In frame 1 s
            // is 0.87, so the food is about 0.97 wide and 1.04 tall.
            a.Add($"{p}_idle_{i:00}", Pose(b, size, i == 4 ? Face.Blink : Face.Normal, 1 - 0.035f * s, 1 + 0.045f * s, 0, 0, 0), pivot: pivot);
        }
        // One entry per attack frame: lean in degrees, shift in pixels at size 120, then width and
        // height scale. Frames 1 and 2 lean right and flatten as a wind-up, frame 3 snaps left and
        // stretches, and the rest settle. At boss size 168 the shift of -10 becomes -14.
        float[] lean = { 0, 6, 10, -14, -10, -3 }, shx = { 0, 4, 7, -10, -6, -2 }, ssx = { 1, 1.06f, 1.1f, 0.9f, 0.95f, 1 }, ssy = { 1, 0.94f, 0.88f, 1.12f, 1.06f, 1 };
        for (int i = 0; i < EnemyAttack; i++)
            a.Add($"{p}_attack_{i:00}", Pose(b, size, i >= 2 && i <= 4 ? Face.Open : Face.Normal, ssx[i], ssy[i], shx[i] * size / 120f, 0, lean[i]), pivot: pivot);
        // Only healers have skill frames, so other enemies have no sprite under the _skill_ names.
        if (e.Healer)
            for (int i = 0; i < EnemySkill; i++)
            {
                // Runs from 0 to 1 inclusive because this plays once. The sine makes glow 0 at
                // both ends and near 1 in the middle, so the animation starts and ends in the
                // resting pose; in frame 2, t = 0.4 and glow = 0.95, lifting the body 5.7 pixels
                // at size 120.
                float t = i / (float)(EnemySkill - 1);
                float glow = MathF.Sin(t * MathF.PI);
                a.Add($"{p}_skill_{i:00}", Pose(b, size, Face.Happy, 1 + 0.05f * glow, 1 + 0.08f * glow, 0, -6 * glow * size / 120f, 0, Tint(C(0x9CFF8A), 0.35f * glow), c =>
                {
                    var r = b.Bounds;
                    for (int k = 0; k < 4; k++)
                    {
                        // Four plus signs sit 90 degrees apart and turn 120 degrees over the
                        // animation. Their orbit widens from 0.45 to 0.65 of the food's width, is
                        // flattened to 60% in height and drifts upward; their alpha follows glow,
                        // so they are invisible in the first and last frames.
                        float ang = (k * 90 + t * 120) * MathF.PI / 180;
                        float rr = r.Width * (0.45f + 0.2f * t);
                        using var plus = Stroke(C(0x5BE35B, (byte)(255 * glow)), size * 0.03f);
                        float x = r.MidX + rr * MathF.Cos(ang), y = r.MidY - r.Height * 0.1f + rr * 0.6f * MathF.Sin(ang) - t * size * 0.1f;
                        c.DrawLine(x - size * 0.035f, y, x + size * 0.035f, y, plus);
                        c.DrawLine(x, y - size * 0.035f, x, y + size * 0.035f, plus);
                    }
                }), pivot: pivot);
            }
        a.Add($"{p}_gethit", Pose(b, size, Face.Hurt, 1.1f, 0.86f, 0, 0, 6, Tint(C(0xFFFFFF), 0.18f)), pivot: pivot);
    }

    static SKBitmap Bubble(Body b, int size) => Bmp(size, size, c =>
    {
        float r = size / 2f - 3;
        // Rendered at Art's own size because Pose does not rescale; shrinking happens afterwards
        // on the finished picture, so food and face scale together.
        using var src = Pose(b, b.Art.Width, Face.Happy, 1, 1, 0, 0, 0);
        // Fits the longer side of the food to 78% of the bubble. For a 64 pixel bubble and bounds
        // of 80 by 60 this is 49.92 / 80 = 0.624. The translations around it centre the bounds,
        // not the bitmap, since the food sits off centre in Art.
        float k = size * 0.78f / Math.Max(b.Bounds.Width, b.Bounds.Height);
        c.Save();
        c.Translate(size / 2f, size / 2f);
        c.Scale(k);
        c.Translate(-b.Bounds.MidX, -b.Bounds.MidY);
        c.DrawBitmap(src, 0, 0);
        c.Restore();
        using var fill = Fill(SKColors.White);
        // Clear in the middle and pale blue toward the rim. It is painted after the food so that
        // the food looks as if it were behind glass.
        fill.Shader = Radial(size / 2f, size / 2f, r, SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(30), C(0xBFEFFF, 150));
        c.DrawCircle(size / 2f, size / 2f, r, fill);
        using var rim = Stroke(C(0xDFF8FF, 230), size * 0.035f);
        c.DrawCircle(size / 2f, size / 2f, r, rim);
        using var hl = Fill(SKColors.White.WithAlpha(210));
        c.DrawOval(new SKRect(size * 0.2f, size * 0.14f, size * 0.44f, size * 0.3f), hl);
        c.DrawCircle(size * 0.74f, size * 0.72f, size * 0.04f, hl);
    });

    /// <summary>
    /// Despite the lazy-looking return type, the atlases are finished when this returns, and they
    /// come in the order of groups whichever task ends first.
    /// </summary>
    public static IEnumerable<Atlas> BuildEnemies(Ctx ctx)
    {
        // The filters do not overlap and leave nobody out: a boss goes to BossAtlas even if it is
        // an arena enemy, and other food splits at family 15. Keep that property when adding a
        // group, or an enemy will be drawn twice or not at all.
        var groups = new (string name, Func<EnemyInfo, bool> pick, int size)[]
        {
            ("EnemyAtlas_0", e => !e.Boss && !e.Arena && e.Family < 15, 120),
            ("EnemyAtlas_1", e => !e.Boss && !e.Arena && e.Family >= 15, 120),
            ("ArenaAtlas", e => !e.Boss && e.Arena, 120),
            ("BossAtlas", e => e.Boss, 168),
        };
        var result = new Atlas[groups.Length];
        // A task owns its atlas and its slot in result, so no lock is needed for those. The ctx
        // object is shared, so its emoji drawing is called from several threads at once.
        Parallel.For(0, groups.Length, gi =>
        {
            var (name, pick, size) = groups[gi];
            var a = new Atlas(name);
            var bubbles = new List<(string, SKBitmap)>();
            foreach (var e in ctx.Enemies.Where(pick))
            {
                var b = MakeBody(ctx, e, size);
                EnemyFrames(a, b, e, size);
                a.Add($"{e.Prefix}_bubble", Bubble(b, 64));
                // Comes last because the frames and the bubble are all drawn from Art. The atlas
                // holds the new bitmaps made by Pose and Bubble, not this one.
                b.Art.Dispose();
            }
            result[gi] = a;
        });
        return result;
    }

    // ---------------- heroes ----------------

    static readonly uint[] Skins = { 0xFFD9B8, 0xF5C29A, 0xD99A6C, 0xA86B45, 0xFFE3CF, 0xC9E8FF, 0xD8F5C0, 0xFFD0E8 };
    /// <summary>
    /// Look picks by random index over the array length, so adding, removing or reordering colours
    /// changes the appearance of existing heroes.
    /// </summary>
    static readonly uint[] Hairs = { 0x5A3A22, 0x2A1C30, 0xF2C94C, 0xE8553E, 0x8A5AD8, 0x3FA8E8, 0xF0F0FF, 0x4CC46A, 0xFF8AC0 };
    /// <summary>
    /// Matched by position to GameData.HeroClasses, so the two lists must keep the same order, and
    /// a further class needs a further entry.
    /// </summary>
    static readonly string[] ClassProp = { "drama-masks", "broadsword", "guitar", "checked-shield", "boxing-glove", "star-formation" };

    /// <summary>
    /// HairStyle and Ears run from 0 to 4 and select the cases in DrawHair and DrawEars; Ears 0
    /// means none.
    /// </summary>
    sealed record HeroLook(SKColor Skin, SKColor Hair, SKColor Outfit, int HairStyle, int Ears, int Eyes, string Prop, bool Glasses);

    static HeroLook Look(HeroInfo h, int i)
    {
        // The seed is computed from the characters because .NET randomises string hash codes per
        // process, which would change every hero on each run. For "ab" it is 17 * 31 + 97 = 624,
        // then 624 * 31 + 98 = 19442.
        var rnd = new Random(h.Prefix.Aggregate(17, (s, ch) => s * 31 + ch));
        int cls = Array.IndexOf(GameData.HeroClasses, h.Class);
        // An unknown class falls back to the hero's list position, so such heroes still get varied
        // props; here 6 is the length of ClassProp.
        if (cls < 0) cls = i % 6;
        // Arguments are evaluated left to right, so the order of the rnd calls is part of the
        // result. Inserting or moving one alters every later trait of existing heroes. Glasses
        // come up about one time in six.
        return new HeroLook(C(Skins[rnd.Next(Skins.Length)]), C(Hairs[rnd.Next(Hairs.Length)]), Board.Col(h.Colour), rnd.Next(5), rnd.Next(5), rnd.Next(3), ClassProp[cls], rnd.Next(6) == 0);
    }

    /// A chibi hero standing in a size x size box, feet at 92%.
    static void DrawHero(Ctx ctx, SKCanvas c, HeroLook l, int size, Face f, float squash = 0, float armSwing = 0)
    {
        float k = size / 128f;
        // The feet are at 94% of the height, 120.32 in a 128 pixel sprite. BuildHeroes uses the
        // remaining 0.06 as its pivot, so change the two together.
        float cx = size / 2f, feet = size * 0.94f;
        var outline = C(0x2A1C40);
        // Positive squash lifts the head, by 4 pixels per unit at size 128, while further down it
        // lowers the torso top and makes the head wider and flatter. Negative values do the
        // reverse, and the feet do not move.
        float headR = 34 * k, headY = feet - 62 * k - squash * 4 * k;
        // body
        using (var sh = Fill(C(0x140A30, 80))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * k); c.DrawOval(new SKRect(cx - 26 * k, feet - 5 * k, cx + 26 * k, feet + 4 * k), sh); }
        using var legs = new SKPath();
        legs.AddRoundRect(new SKRect(cx - 14 * k, feet - 18 * k, cx - 3 * k, feet), 4 * k, 4 * k);
        legs.AddRoundRect(new SKRect(cx + 3 * k, feet - 18 * k, cx + 14 * k, feet), 4 * k, 4 * k);
        Glossy(c, legs, Dark(l.Outfit, 0.45f), 1.5f * k, false);
        using var torso = RRect(new SKRect(cx - 21 * k, feet - 44 * k + squash * 2 * k, cx + 21 * k, feet - 12 * k), 12 * k);
        Glossy(c, torso, l.Outfit, 2 * k);
        using (var belt = Fill(Light(l.Outfit, 0.7f))) c.DrawRoundRect(new SKRect(cx - 20 * k, feet - 22 * k, cx + 20 * k, feet - 17 * k), 2 * k, 2 * k, belt);
        // arms
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            // The arm is drawn hanging straight and turned about the shoulder. Only the arm on the
            // right of the picture takes armSwing: -50 gives -32 degrees and throws the hand
            // outward, 40 gives 58 and brings it across the body.
            c.RotateDegrees(side * (18 + (side > 0 ? armSwing : 0)), cx + side * 19 * k, feet - 40 * k);
            using var arm = RRect(new SKRect(cx + side * 19 * k - 6 * k, feet - 42 * k, cx + side * 19 * k + 6 * k, feet - 20 * k), 6 * k);
            Glossy(c, arm, l.Outfit, 1.5f * k, false);
            using var hand = Circle(cx + side * 19 * k, feet - 19 * k, 6 * k);
            Glossy(c, hand, l.Skin, 1.5f * k, false);
            // Drawn before Restore, so the prop turns with the arm, and after the hand, so it lies
            // on top of it.
            if (side > 0)
            {
                // class prop in the right hand
                var raw = Bmp((int)(40 * k), (int)(40 * k), pc => ctx.GameIcons.Draw(pc, l.Prop, new SKRect(0, 0, 40 * k, 40 * k), "#ffffff"));
                // The white icon serves as a stencil: SrcIn keeps the gold gradient only where the
                // icon has alpha. The layer confines that blend mode to the icon's own pixels.
                using var tinted = Bmp(raw.Width, raw.Height, pc =>
                {
                    pc.SaveLayer(null);
                    pc.DrawBitmap(raw, 0, 0);
                    using var p = new SKPaint { BlendMode = SKBlendMode.SrcIn, Shader = VGrad(0, raw.Height, C(0xFFF3B0), C(0xFFB82E)) };
                    pc.DrawRect(0, 0, raw.Width, raw.Height, p);
                    pc.Restore();
                });
                raw.Dispose();
                using var prop = Outlined(tinted, outline, 2.2f * k);
                c.DrawBitmap(prop, cx + side * 19 * k - 8 * k, feet - 44 * k);
            }
            c.Restore();
        }
        // emblem
        using var emblem = Star(cx, feet - 30 * k, 6 * k, 2.8f * k, 5, -90, 1 * k);
        using (var ef = Fill(SKColors.White.WithAlpha(220))) c.DrawPath(emblem, ef);
        // ears behind head
        DrawEars(c, l, cx, headY, headR, k, back: true);
        // Painted over the ears of the first pass, which leaves only their upper parts showing.
        // Hair, second-pass ears and face must follow in that order.
        using var head = Ellipse(cx, headY, headR * (1 + squash * 0.04f), headR * 0.92f * (1 - squash * 0.04f));
        Glossy(c, head, l.Skin, 2.2f * k, true, 0.35f);
        DrawHair(c, l, cx, headY, headR, k);
        DrawEars(c, l, cx, headY, headR, k, back: false);
        // face
        var ink = C(0x2A1430);
        float eyeY = headY + 5 * k, gap = 13 * k, er = 7.5f * k;
        using var inkP = Fill(ink);
        using var line = Stroke(ink, 2.6f * k);
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = cx + side * gap;
            if (f == Face.Blink || f == Face.Happy) c.DrawArc(new SKRect(ex - er, eyeY - er * 0.6f, ex + er, eyeY + er * 0.9f), 200, 140, false, line);
            else if (f == Face.Hurt) { c.DrawLine(ex - er * 0.7f, eyeY - er * 0.6f, ex + er * 0.7f, eyeY, line); c.DrawLine(ex - er * 0.7f, eyeY + er * 0.6f, ex + er * 0.7f, eyeY, line); }
            else
            {
                c.DrawOval(new SKRect(ex - er * 0.75f, eyeY - er, ex + er * 0.75f, eyeY + er), inkP);
                using var hl = Fill(SKColors.White);
                c.DrawCircle(ex - er * 0.25f, eyeY - er * 0.4f, er * 0.32f, hl);
                c.DrawCircle(ex + er * 0.25f, eyeY + er * 0.35f, er * 0.14f, hl);
            }
            using var blush = Fill(C(0xFF6A8A, 110));
            c.DrawOval(new SKRect(ex + side * 5 * k - 6 * k, eyeY + 9 * k, ex + side * 5 * k + 6 * k, eyeY + 13 * k), blush);
        }
        // After the eyes, so the frames lie over them. The rims have radius 9 k around centres 13
        // k from the middle, which leaves the bridge running from -4 k to 4 k.
        if (l.Glasses)
        {
            using var gl = Stroke(C(0x2A1C40), 2 * k);
            c.DrawCircle(cx - gap, eyeY, er * 1.2f, gl); c.DrawCircle(cx + gap, eyeY, er * 1.2f, gl);
            c.DrawLine(cx - gap + er * 1.2f, eyeY, cx + gap - er * 1.2f, eyeY, gl);
        }
        float my = eyeY + 13 * k;
        if (f == Face.Open) { c.DrawOval(new SKRect(cx - 5 * k, my - 2 * k, cx + 5 * k, my + 6 * k), inkP); }
        else c.DrawArc(new SKRect(cx - 5 * k, my - 5 * k, cx + 5 * k, my + 3 * k), 20, 140, false, line);
    }

    /// <summary>
    /// Called twice per hero, before and after the head, and each ear style draws in just one of
    /// the passes: 1 to 3 behind the head, 4 in front of the hair. A new style must choose its pass
    /// or it will be painted twice.
    /// </summary>
    static void DrawEars(SKCanvas c, HeroLook l, float cx, float hy, float hr, float k, bool back)
    {
        if (l.Ears == 0) return;
        // Style 4 is made of hair, so it takes the hair colour; real ears take the skin colour.
        var col = l.Ears == 4 ? l.Hair : l.Skin;
        foreach (var side in new[] { -1f, 1f })
        {
            using var p = new SKPath();
            float x = cx + side * hr * 0.62f, y = hy - hr * 0.72f;
            switch (l.Ears)
            {
                case 1: if (!back) return; p.MoveTo(x - side * 12 * k, y + 6 * k); p.LineTo(x + side * 6 * k, y - 20 * k); p.LineTo(x + side * 12 * k, y + 8 * k); p.Close(); break; // cat
                case 2: if (!back) return; p.AddCircle(x + side * 4 * k, y, 10 * k); break; // bear
                case 3: if (!back) return; p.AddOval(new SKRect(x - 6 * k, y - 30 * k, x + 6 * k, y + 4 * k)); break; // bunny
                default: if (back) return; p.AddCircle(x + side * 2 * k, y + 2 * k, 7 * k); break; // buns
            }
            Glossy(c, p, col, 2 * k, false);
            if (l.Ears is 1 or 3)
            {
                using var inner = Fill(C(0xFF9AB8, 200));
                using var ip = new SKPath();
                // The pink inner ear is sized from the finished outline, so it follows if the ear
                // shape is changed.
                var b = p.Bounds;
                ip.AddOval(new SKRect(b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.25f, b.MidX + b.Width * 0.2f, b.Bottom - b.Height * 0.15f));
                c.DrawPath(ip, inner);
            }
        }
    }

    /// <summary>
    /// Each style only builds a path; merging, colouring and outlining are shared at the end.
    /// Angles from 180 to 360 run over the top of the head, since y points down.
    /// </summary>
    static void DrawHair(SKCanvas c, HeroLook l, float cx, float hy, float hr, float k)
    {
        using var p = new SKPath();
        switch (l.HairStyle)
        {
            case 0: // spiky
                p.MoveTo(cx - hr * 1.02f, hy - hr * 0.05f);
                // Seven points 30 degrees apart alternate between radius 1.25 and 0.95 of the
                // head, giving four spikes with three dips between them.
                for (int i = 0; i <= 6; i++)
                {
                    float a = (180 + i * 30) * MathF.PI / 180;
                    float r = i % 2 == 0 ? hr * 1.25f : hr * 0.95f;
                    p.LineTo(cx + r * MathF.Cos(a), hy - hr * 0.1f + r * MathF.Sin(a));
                }
                p.LineTo(cx + hr * 1.02f, hy - hr * 0.05f);
                p.QuadTo(cx, hy - hr * 0.55f, cx - hr * 1.02f, hy - hr * 0.05f);
                break;
            case 1: // bob
                p.AddArc(new SKRect(cx - hr * 1.1f, hy - hr * 1.05f, cx + hr * 1.1f, hy + hr * 0.9f), 160, 220);
                p.QuadTo(cx + hr * 0.2f, hy - hr * 0.5f, cx - hr * 1.02f, hy + hr * 0.35f);
                p.Close();
                break;
            case 2: // cap
                p.AddArc(new SKRect(cx - hr * 1.02f, hy - hr * 1.05f, cx + hr * 1.02f, hy + hr * 0.4f), 180, 180);
                p.LineTo(cx + hr * 1.45f, hy - hr * 0.2f);
                p.LineTo(cx - hr * 1.02f, hy - hr * 0.2f);
                p.Close();
                break;
            case 3: // swoop fringe
                p.MoveTo(cx - hr * 1.0f, hy + hr * 0.1f);
                p.CubicTo(cx - hr * 1.2f, hy - hr * 1.3f, cx + hr * 1.2f, hy - hr * 1.4f, cx + hr * 1.02f, hy + hr * 0.05f);
                p.QuadTo(cx + hr * 0.3f, hy - hr * 0.75f, cx - hr * 0.2f, hy - hr * 0.3f);
                p.QuadTo(cx - hr * 0.6f, hy - hr * 0.3f, cx - hr * 1.0f, hy + hr * 0.1f);
                break;
            default: // curly
                // Seven circles from 190 to about 350 degrees form a ring over the head, and the
                // oval added afterwards fills the space inside it.
                for (int i = 0; i < 7; i++)
                {
                    float a = (190 + i * 26.7f) * MathF.PI / 180;
                    p.AddCircle(cx + hr * 0.95f * MathF.Cos(a), hy - hr * 0.1f + hr * 0.95f * MathF.Sin(a), hr * 0.32f);
                }
                using (var top = new SKPath()) { top.AddOval(new SKRect(cx - hr * 0.9f, hy - hr * 1.1f, cx + hr * 0.9f, hy - hr * 0.3f)); p.AddPath(top); }
                break;
        }
        // Merges overlapping pieces into one outline; without it the curly style would show lines
        // where its circles cross. Simplify can return null, in which case the raw path is used.
        using var simple = p.Simplify();
        // Style 2 is a cap and belongs to the clothing, so it takes a lighter outfit colour
        // instead of the hair colour.
        var col = l.HairStyle == 2 ? Light(l.Outfit, 0.1f) : l.Hair;
        Glossy(c, simple ?? p, col, 2 * k, true, 0.45f);
    }

    static SKBitmap Token(Ctx ctx, HeroLook l, SKBitmap portrait, int size) => Bmp(size, size, c =>
    {
        float k = size / 80f, cx = size / 2f;
        using var coin = Circle(cx, cx, 36 * k);
        Shadow(c, coin, 0, 2 * k, 1.2f * k, C(0x140A30, 130));
        // Stroked before the coin is filled, so the fill covers the inner half and 2.5 k stays
        // visible. The outer edge then lies at 38.5 k, inside the 40 k half width.
        using (var o = Stroke(Dark(l.Outfit, 0.6f), 5 * k)) c.DrawPath(coin, o);
        using (var f = Fill(l.Outfit)) { f.Shader = Radial(cx, cx - 10 * k, 44 * k, Light(l.Outfit, 0.6f), l.Outfit, Dark(l.Outfit, 0.3f)); c.DrawPath(coin, f); }
        using (var ring = Stroke(SKColors.White.WithAlpha(160), 2 * k)) c.DrawCircle(cx, cx, 30 * k, ring);
        c.Save();
        // Keeps the square portrait crop inside the round coin. The crop takes 64% of the portrait
        // in both directions, so it stays undistorted, and it ends at 72% of the height, which
        // cuts off the legs.
        c.ClipPath(coin, SKClipOperation.Intersect, true);
        // head and shoulders of the portrait
        var src = new SKRect(portrait.Width * 0.18f, portrait.Height * 0.08f, portrait.Width * 0.82f, portrait.Height * 0.72f);
        using var img = SKImage.FromBitmap(portrait);
        c.DrawImage(img, src, new SKRect(cx - 30 * k, cx - 30 * k, cx + 30 * k, cx + 30 * k), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        c.Restore();
        using var gl = Fill(SKColors.White.WithAlpha(70));
        c.DrawOval(new SKRect(cx - 24 * k, cx - 33 * k, cx + 10 * k, cx - 18 * k), gl);
    });

    static SKBitmap Figurine(HeroLook l, SKBitmap portrait, int w, int h) => Bmp(w, h, c =>
    {
        float k = w / 96f;
        // pedestal
        using var top = Ellipse(w / 2f, h - 22 * k, 36 * k, 9 * k);
        using var side = RRect(new SKRect(w / 2f - 36 * k, h - 22 * k, w / 2f + 36 * k, h - 8 * k), 6 * k);
        Glossy(c, side, C(0xC9A0FF), 2 * k, false);
        Glossy(c, top, C(0xE6D2FF), 2 * k, false);
        using var img = SKImage.FromBitmap(portrait);
        // The 88 k square overlaps the pedestal so the feet land on its top. At 96 by 112 the
        // picture spans y = 4 to 92, the feet fall near 86.7 and the top ellipse covers 81 to 99.
        c.DrawImage(img, new SKRect(w / 2f - 44 * k, h - 22 * k - 86 * k, w / 2f + 44 * k, h - 22 * k + 2 * k), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        // shine sweep for a toy look
        using var sh = Fill(SKColors.White);
        sh.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0) }, new[] { 0.3f, 0.45f, 0.6f }, SKShaderTileMode.Clamp);
        // SrcATop paints only where something is already drawn, so the diagonal shine crosses hero
        // and pedestal but leaves the background transparent.
        using var p = new SKPaint { BlendMode = SKBlendMode.SrcATop, Shader = sh.Shader };
        c.DrawRect(0, 0, w, h, p);
    });

    public static Atlas BuildHeroes(Ctx ctx)
    {
        var a = new Atlas("HeroAtlas");
        // Sprites are collected per hero and added to the atlas after the parallel loop. This
        // keeps them in ctx.Heroes order and means only one thread touches the atlas.
        var parts = new List<Sprite>[ctx.Heroes.Count];
        Parallel.For(0, ctx.Heroes.Count, i =>
        {
            var h = ctx.Heroes[i];
            var l = Look(h, i);
            var list = new List<Sprite>();
            const int S = 128;
            var pivot = new[] { 0.5f, 0.06f };
            // Serves as the profile sprite and as the source picture for the token and the
            // figurine. The sprite keeps using it, so it must not be disposed here.
            var profile = Bmp(S, S, c => DrawHero(ctx, c, l, S, Face.Normal));
            list.Add(new Sprite("profile_" + h.Prefix, profile, pivot: pivot));
            list.Add(new Sprite("token_" + h.Prefix, Token(ctx, l, profile, 80)));
            list.Add(new Sprite("fig_" + h.Prefix, Figurine(l, profile, 96, 112)));
            for (int f = 0; f < HeroFrames; f++)
            {
                // The four frames give 0, 1, 0 and -1, so the head rises and sinks once per loop;
                // frame 2 is the resting pose with closed eyes.
                float s = MathF.Sin(f / (float)HeroFrames * MathF.PI * 2);
                list.Add(new Sprite($"{h.Prefix}_idle_{f:00}", Bmp(S, S, c => DrawHero(ctx, c, l, S, f == 2 ? Face.Blink : Face.Normal, s)), pivot: pivot));
            }
            // Extra arm angle in degrees per attack frame: two frames of raising the prop outward,
            // the strike at 40, then the recovery. The strike also has the opposite squash and
            // opens the mouth.
            float[] swing = { -30, -50, 40, 10 };
            for (int f = 0; f < HeroFrames; f++)
                list.Add(new Sprite($"{h.Prefix}_attack_{f:00}", Bmp(S, S, c => DrawHero(ctx, c, l, S, f >= 2 ? Face.Open : Face.Normal, f == 2 ? -1 : 0.5f, swing[f])), pivot: pivot));
            list.Add(new Sprite($"{h.Prefix}_gethit", Bmp(S, S, c => DrawHero(ctx, c, l, S, Face.Hurt, 1.2f)), pivot: pivot));
            parts[i] = list;
        });
        foreach (var list in parts) foreach (var s in list) a.Add(s);
        return a;
    }

    // ---------------- Kibbo, the guide ----------------

    static void DrawKibbo(SKCanvas c, int size, float bob, float wing, Face f, float wand)
    {
        // The other parts are placed relative to cy, so bob moves the whole figure; positive
        // values move it down.
        float k = size / 128f, cx = size / 2f, cy = size * 0.55f + bob * k;
        var fur = C(0x9FE8FF);
        // wings
        foreach (var side in new[] { -1f, 1f })
        {
            c.Save();
            // Wings turn in mirror image about a joint near the body. With wing between -1 and 1
            // the angle runs from -15 to 35 degrees. The body is painted later and hides the
            // joints.
            c.RotateDegrees(side * (10 + wing * 25), cx + side * 22 * k, cy - 8 * k);
            using var wp = Ellipse(cx + side * 40 * k, cy - 22 * k, 22 * k, 13 * k);
            using (var wf = Fill(C(0xFFFFFF, 170))) { wf.Shader = Radial(cx + side * 40 * k, cy - 22 * k, 24 * k, C(0xFFFFFF, 220), C(0xD8B8FF, 150)); c.DrawPath(wp, wf); }
            using (var we = Stroke(C(0x8A6AD8, 200), 2 * k)) c.DrawPath(wp, we);
            c.Restore();
        }
        // antenna with a star
        using (var ant = Stroke(C(0x2A6A8A), 3 * k)) { using var ap = new SKPath(); ap.MoveTo(cx, cy - 34 * k); ap.QuadTo(cx + 10 * k, cy - 50 * k, cx + 4 * k, cy - 58 * k); c.DrawPath(ap, ant); }
        using (var st = Star(cx + 4 * k, cy - 60 * k, 9 * k, 4 * k, 5, -90 + wing * 20, 1 * k)) Glossy(c, st, C(0xFFD23A), 1.5f * k);
        using var body = Ellipse(cx, cy, 38 * k, 35 * k);
        Glossy(c, body, fur, 2.5f * k, true, 0.5f);
        using (var belly = Fill(C(0xFFFFFF, 180))) c.DrawOval(new SKRect(cx - 20 * k, cy + 4 * k, cx + 20 * k, cy + 30 * k), belly);
        // face
        var ink = C(0x1E2A50);
        using var inkP = Fill(ink);
        using var line = Stroke(ink, 3 * k);
        foreach (var side in new[] { -1f, 1f })
        {
            float ex = cx + side * 13 * k, ey = cy - 6 * k;
            if (f == Face.Blink || f == Face.Happy) c.DrawArc(new SKRect(ex - 8 * k, ey - 5 * k, ex + 8 * k, ey + 7 * k), 200, 140, false, line);
            else
            {
                c.DrawOval(new SKRect(ex - 7 * k, ey - 9 * k, ex + 7 * k, ey + 9 * k), inkP);
                using var hl = Fill(SKColors.White);
                c.DrawCircle(ex - 2.5f * k, ey - 4 * k, 3 * k, hl);
            }
            using var blush = Fill(C(0xFF7AA8, 130));
            c.DrawOval(new SKRect(ex + side * 6 * k - 6 * k, ey + 9 * k, ex + side * 6 * k + 6 * k, ey + 14 * k), blush);
        }
        if (f == Face.Open) c.DrawOval(new SKRect(cx - 5 * k, cy + 6 * k, cx + 5 * k, cy + 14 * k), inkP);
        else c.DrawArc(new SKRect(cx - 6 * k, cy + 2 * k, cx + 6 * k, cy + 10 * k), 20, 140, false, line);
        // wand
        if (wand >= 0)
        {
            c.Save();
            c.RotateDegrees(-40 + wand * 80, cx + 30 * k, cy + 10 * k);
            using var stick = Stroke(C(0x8A5230), 4 * k);
            c.DrawLine(cx + 30 * k, cy + 10 * k, cx + 30 * k, cy - 22 * k, stick);
            using var ws = Star(cx + 30 * k, cy - 28 * k, 10 * k, 4.5f * k, 5, -90, 1 * k);
            Glossy(c, ws, C(0xFF8AD0), 1.5f * k);
            c.Restore();
            if (wand > 0.4f)
            {
                // Seeded from the progress, so a rebuild scatters the sparkles the same way while
                // each attack frame differs. The first frame with sparkles is i = 3, where wand is
                // 3 / 7 and the seed 42. They are drawn after Restore, so they do not turn with
                // the wand.
                var rnd = new Random((int)(wand * 100));
                for (int i = 0; i < 6; i++)
                {
                    float x = cx + 30 * k + (float)(rnd.NextDouble() - 0.3) * 60 * k, y = cy - 40 * k + (float)(rnd.NextDouble() - 0.5) * 50 * k;
                    using var sp = Star(x, y, (4 + 5 * wand) * k, 1.5f * k, 4);
                    using var spf = Fill(i % 2 == 0 ? C(0xFFF3A0) : C(0xFFB0E8));
                    c.DrawPath(sp, spf);
                }
            }
        }
    }

    /// <summary>
    /// Adds the frames to an atlas supplied by the caller, which remains its owner: a looping idle,
    /// a one-shot attack with the wand, and a still picture named Kibbo.
    /// </summary>
    public static void AddKibbo(Atlas a)
    {
        const int S = 128;
        for (int i = 0; i < KibboFrames; i++)
        {
            float t = i / (float)KibboFrames * MathF.PI * 2;
            // The wings beat twice per bob because their sine runs at double speed. The lambda
            // reads the loop variable i, so this relies on Bmp running it before the loop moves
            // on.
            a.Add($"Kibbo_idle_{i:00}", Bmp(S, S, c => DrawKibbo(c, S, 4 * MathF.Sin(t), MathF.Sin(t * 2), i == 5 ? Face.Blink : Face.Normal, -1)));
        }
        for (int i = 0; i < KibboFrames; i++)
        {
            float t = i / (float)(KibboFrames - 1);
            // The body rises up to 6 pixels and returns, since the sine is 0 at both ends. The
            // mouth is open in frames 0 to 2, and from frame 3, where t passes 0.3, the face is
            // happy.
            a.Add($"Kibbo_attack_{i:00}", Bmp(S, S, c => DrawKibbo(c, S, -6 * MathF.Sin(t * MathF.PI), MathF.Sin(t * 12), t > 0.3f ? Face.Happy : Face.Open, t)));
        }
        a.Add("Kibbo", Bmp(S, S, c => DrawKibbo(c, S, 0, 0.3f, Face.Normal, -1)));
    }
}
