/*
 * Draws the people, animals, houses, sky pieces, props and goods around the stalls and collects
 * them in two atlases, one for figures and one for the world. Build is the entry point: it queues
 * the figure drawings, runs them in parallel, adds the bitmaps in queue order and then fills the
 * second atlas. The drawing methods take a stage, slot, kind or frame number and return a new
 * bitmap, sharing only the read-only tables and ctx. Stages run from 0 to 5 and slots from 0 to 4,
 * and stage * 5 + slot is the family, 0 to 29. Random choices are seeded from those numbers, so a
 * figure looks the same in each of its frames.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The world around each stall: the houses of each stage (lit at night), the frozen lake edge, the haze
/// over the grass, clouds, balloons with their ropes and ribbon, the rainbow of an opening, the props of
/// open and locked stalls, the side lamps, the goods set out on each counter; and the people: the
/// vendors of the thirty stalls, twenty-four customers in three poses, eleven strollers and the dog.
/// The figures and lamps are drawn at twice the density of the world they stand in (the stall's world is
/// shown at twice its size), so on screen they keep one pixel per pixel.
public static class StallScenery
{
    /// <summary>
    /// Colours only the frames of the glasses in DrawPerson; eyes and mouths use their own,
    /// slightly different dark colour.
    /// </summary>
    static readonly SKColor Ink = C(0x2A1C40);
    /// <summary>
    /// Build loops over these counts, but the poses themselves are written out per frame number in
    /// DrawPerson. Raising a count alone gives extra frames that repeat a walk phase or stand
    /// still.
    /// </summary>
    public const int CustomerCount = 24, CustomerIdle = 4, CustomerWalk = 4, CustomerBack = 2;
    /// <summary>
    /// The same holds here: Stroller spreads one full step over StrollerFrames and so adapts, while
    /// Vendor, Dog and Rainbow test for particular frame numbers.
    /// </summary>
    public const int StrollerFrames = 6, VendorFrames = 4, DogFrames = 4, RainbowFrames = 8;

    /// The strollers' sprite prefixes, in the order the stall view lists them.
    public static readonly string[] Strollers =
    {
        "chatterhound_", "gourdling_", "frankduchess_", "quacklets_", "lorabel_", "cindro_", "wavespook_", "brumm_", "ostrid_", "nib-nab_", "pembrook_",
    };

    // ---------------------------------------------------------------- people

    sealed record Person(SKColor Skin, SKColor Hair, SKColor Shirt, SKColor Pants, int HairStyle, int Hat, SKColor HatCol, bool Bag, bool Glasses);

    /// <summary>
    /// The lengths of these four palettes take part in the picks of Customer and Vendor, so adding
    /// or removing a colour changes the look of existing figures and not only of new ones.
    /// </summary>
    static readonly uint[] Skins = { 0xFFDDC0, 0xF3C29C, 0xDDA077, 0xB27550, 0x8C5A3C, 0xFFE6D4 };
    static readonly uint[] HairCols = { 0x4A2E1C, 0x2A1C30, 0xE8C25A, 0xD0603A, 0x7A5A3A, 0xB0B0C0, 0x6A4AC8, 0xE86A9A };
    /// <summary>
    /// Serves three uses: customers' shirts, customers' hats and, lightened, the vendors' shirts.
    /// </summary>
    static readonly uint[] Shirts = { 0xFF6B6B, 0x5EC8FF, 0x7ED957, 0xFFD34E, 0xB88CFF, 0xFF9A4E, 0x4ED8C0, 0xFF8AD0, 0x8A9AFF, 0xE8E8F0 };
    static readonly uint[] PantsCols = { 0x3A4A8A, 0x5A3A2A, 0x2A2A3A, 0x6A7A4A, 0x8A4A6A, 0x4A6A9A };

    /// <summary>
    /// Works out the whole look of customer n from the number alone. CustomerFrame calls this again
    /// for each frame, so the result must depend on nothing else, or clothes and hair would flicker
    /// during an animation.
    /// </summary>
    static Person Customer(int n)
    {
        // The same seed gives the same sequence, and the arguments below draw from it from left to
        // right. Inserting, removing or moving one r.Next call therefore changes the later picks
        // of all customers.
        var r = new Random(n * 7919 + 13);
        // The shirt index is n * 3 plus 0 to 2, so neighbours never share a shirt: customer 1
        // picks from 3 to 5, customer 2 from 6 to 8. Hats follow the number: 1, 7, 13 and 19 wear
        // a cap, 4, 10, 16 and 22 a bobble hat, 3, 17 and 24 a bow; 10 would also match the bow,
        // but the earlier test wins. The hat colour is entry 7 for odd numbers and entry 2 for
        // even ones.
        return new Person(C(Skins[r.Next(Skins.Length)]), C(HairCols[r.Next(HairCols.Length)]), C(Shirts[(n * 3 + r.Next(3)) % Shirts.Length]),
            C(PantsCols[r.Next(PantsCols.Length)]), r.Next(5), n % 6 == 1 ? 1 : n % 6 == 4 ? 2 : n % 7 == 3 ? 3 : 0,
            C(Shirts[(n * 5 + 2) % Shirts.Length]), r.Next(4) == 0, r.Next(7) == 0);
    }

    /// <summary>
    /// Idle and Walk show the face turned to the right; Back shows hair instead of a face and is
    /// the only pose that can raise an arm.
    /// </summary>
    enum Pose { Idle, Walk, Back }

    /// A small chibi person facing right (or from behind), feet at the bottom of a w x h box.
    static void DrawPerson(SKCanvas c, Person p, Pose pose, int frame, float w, float h, bool faceLeft = false)
    {
        // Maps x to w - x, so in a 56 wide box x = 10 lands on 46 and everything drawn for a
        // right-facing person turns left. The Restore at the very end undoes it, so a return added
        // in between would leave the caller's canvas mirrored.
        if (faceLeft) { c.Save(); c.Translate(w, 0); c.Scale(-1, 1); }
        // Sizes below are in units of k, which is 1 for a 96 high box. The width only sets the
        // centre line, so a wider box does not widen the person. The feet stand 3 units above the
        // bottom edge, which leaves room for the shadow.
        float k = h / 96f, cx = w / 2f, feet = h - 3 * k;
        // Canvas y grows downwards, so a walker rises 2 units on frames 1 and 3, while an idle
        // person sinks 1 unit on frames 1 and 2, which reads as breathing. From behind there is no
        // bob.
        float bob = pose == Pose.Walk ? (frame % 2 == 1 ? -2 * k : 0) : pose == Pose.Idle ? (frame == 1 || frame == 2 ? 1 * k : 0) : 0;
        float legA = 0, legB = 0, armA = 0;
        if (pose == Pose.Walk)
        {
            // One walk cycle: legs 5 units apart from rest, together, 5 units the other way,
            // together. The passing frames 1 and 3 are the ones on which the body is lifted above.
            float[] phase = { 1, 0, -1, 0 };
            legA = phase[frame % 4] * 5 * k; legB = -legA; armA = phase[frame % 4] * 20;
        }
        // Ground shadow.
        using (var sh = Fill(C(0x140A30, 70))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2 * k); c.DrawOval(new SKRect(cx - 15 * k, feet - 3 * k, cx + 15 * k, feet + 3 * k), sh); }
        // Legs.
        foreach (var (dx, off) in new[] { (-5.5f, legA), (5.5f, legB) })
        {
            // Only the top of the leg follows the bob; its lower end and the shoe keep their
            // height, so the foot stays on the ground while the body moves.
            using var leg = RRect(new SKRect(cx + dx * k - 4 * k + off, feet - 17 * k + bob, cx + dx * k + 4 * k + off, feet - 2 * k), 3 * k);
            Glossy(c, leg, p.Pants, 1.3f * k, false);
            // Seen from the side the shoe sits 1.5 units further forward, which gives the toe its
            // direction; from behind it stays centred under the leg.
            using var shoe = RRect(new SKRect(cx + dx * k - 5 * k + off + (pose == Pose.Back ? 0 : 1.5f * k), feet - 5 * k, cx + dx * k + 5.5f * k + off + (pose == Pose.Back ? 0 : 1.5f * k), feet), 2.5f * k);
            Glossy(c, shoe, C(0x3A2A3A), 1.2f * k, false);
        }
        // The bob is already part of top and bottom, and the arms, bag, head, hair and hat are all
        // placed from these two values. Anything new on the upper body should hang on them too, or
        // it will lag behind.
        float top = feet - 44 * k + bob, bottom = feet - 14 * k + bob;
        // Back arm (behind the body).
        void Arm(float side, float swing, bool raised)
        {
            // Save and Restore keep the shoulder rotation to this one arm; without them the body
            // and head drawn later would be turned as well.
            c.Save();
            float sx = cx + side * 12 * k, sy = top + 4 * k;
            // The arm is drawn hanging down and then turned about the shoulder. At rest it leans
            // 10 degrees towards the body and swing is added to that; raised, the right arm turns
            // by -150 degrees, which points it up and outwards.
            c.RotateDegrees(raised ? -150 * side : side * 10 + swing, sx, sy);
            using var arm = RRect(new SKRect(sx - 3.8f * k, sy - 2 * k, sx + 3.8f * k, sy + 17 * k), 3.8f * k);
            Glossy(c, arm, p.Shirt, 1.3f * k, false);
            using var hand = Circle(sx, sy + 18 * k, 4 * k);
            Glossy(c, hand, p.Skin, 1.2f * k, false);
            c.Restore();
        }
        // The second Back frame lifts the right arm; on the first one both arms hang.
        bool reach = pose == Pose.Back && frame == 1;
        // The drawing order gives the depth: this arm comes before the body and is partly covered
        // by it, the other comes after body and bag and lies on top. The two get opposite swings.
        Arm(-1, -armA, false);
        using (var body = RRect(new SKRect(cx - 13 * k, top, cx + 13 * k, bottom), 9 * k)) Glossy(c, body, p.Shirt, 1.6f * k, true, 0.35f);
        if (pose != Pose.Back)
        {
            using var collar = Fill(Light(p.Shirt, 0.55f));
            c.DrawRoundRect(new SKRect(cx - 6 * k, top + 1 * k, cx + 8 * k, top + 5 * k), 2 * k, 2 * k, collar);
        }
        if (p.Bag)
        {
            using var strap = Stroke(C(0x6A4A2A), 2 * k);
            c.DrawLine(cx - 10 * k, top + 2 * k, cx + 9 * k, bottom - 6 * k, strap);
            // From behind the bag changes sides, from 5 to 15 units right of the centre to 4 to 14
            // units left of it, as the same hip would when the person turns round.
            using var bag = RRect(new SKRect(cx + (pose == Pose.Back ? -14 : 5) * k, bottom - 12 * k, cx + (pose == Pose.Back ? -4 : 15) * k, bottom - 3 * k), 2 * k);
            Glossy(c, bag, C(0xA86A3A), 1.2f * k, false);
        }
        Arm(1, armA, reach);
        // Head.
        float hr = 17 * k, hy = top - 14 * k;
        using var head = Ellipse(cx + 1 * k, hy, hr, hr * 0.93f);
        // From behind, the hair ellipse is almost as large as the head and drawn over it, so only
        // a sliver of skin remains. Hair has no part in this view; the pony tail and the long
        // hair, styles 1 and 4, are told apart from the rest only by the extra tail.
        if (pose == Pose.Back)
        {
            Glossy(c, head, p.Skin, 1.8f * k, false);
            using var hair = Ellipse(cx + 1 * k, hy - 1 * k, hr * 1.02f, hr * 0.95f);
            Glossy(c, hair, p.Hair, 1.8f * k, true, 0.35f);
            if (p.HairStyle == 1 || p.HairStyle == 4)
            {
                using var tail = Ellipse(cx + 1 * k, hy + hr * 0.9f, 5 * k, 7 * k);
                Glossy(c, tail, p.Hair, 1.5f * k, false);
            }
        }
        else
        {
            Glossy(c, head, p.Skin, 1.8f * k, true, 0.3f);
            // Hair goes between head and face, so a low fringe cannot cover the eyes drawn next.
            Hair(c, p, cx + 1 * k, hy, hr, k);
            // The face is centred 5 units right of the body while the head is only 1 unit off, and
            // this shift is what makes the person look to the right.
            float ex = cx + 5 * k, ey = hy + 3 * k;
            using var ink = Fill(C(0x2A1430));
            using var line = Stroke(C(0x2A1430), 1.8f * k);
            // Eyes close on one idle frame of the four, so each pass through the idle frames has
            // one blink.
            bool blink = pose == Pose.Idle && frame == 2;
            foreach (float d in new[] { -6f, 6f })
            {
                if (blink) c.DrawLine(ex + d * k - 3 * k, ey, ex + d * k + 3 * k, ey, line);
                else
                {
                    c.DrawOval(new SKRect(ex + d * k - 2.4f * k, ey - 3.4f * k, ex + d * k + 2.4f * k, ey + 3.4f * k), ink);
                    using var hl = Fill(SKColors.White);
                    c.DrawCircle(ex + d * k - 0.8f * k, ey - 1.4f * k, 1.1f * k, hl);
                }
                using var blush = Fill(C(0xFF6A8A, 100));
                c.DrawOval(new SKRect(ex + d * k - 3.5f * k, ey + 4 * k, ex + d * k + 3.5f * k, ey + 6.5f * k), blush);
            }
            if (p.Glasses)
            {
                using var gl = Stroke(Ink, 1.4f * k);
                c.DrawCircle(ex - 6 * k, ey, 4.2f * k, gl); c.DrawCircle(ex + 6 * k, ey, 4.2f * k, gl);
            }
            c.DrawArc(new SKRect(ex - 3 * k, ey + 3 * k, ex + 3 * k, ey + 8 * k), 20, 140, false, line);
        }
        // Comes last so that the hat covers the top of the hair; the flag lets it leave out or
        // move what would be hidden or centred from behind.
        Hat(c, p, cx + 1 * k, hy, hr, k, pose == Pose.Back);
        if (faceLeft) c.Restore();
    }

    /// <summary>
    /// Builds one closed outline for the chosen style from the head's centre and radius, so hair
    /// scales with the head. Styles come from r.Next(5) or from the strollers' fixed values;
    /// anything not listed, in practice 4, gets the long hair.
    /// </summary>
    static void Hair(SKCanvas c, Person p, float cx, float hy, float hr, float k)
    {
        using var path = new SKPath();
        switch (p.HairStyle)
        {
            case 0: // short with a fringe to the side
                // Starting at 180 degrees and sweeping 180 goes from the left side over the crown
                // to the right. The curve that follows returns to the left across the forehead and
                // forms the edge of the fringe; the other styles with an arc work the same way.
                path.AddArc(new SKRect(cx - hr * 1.05f, hy - hr * 1.05f, cx + hr * 1.05f, hy + hr * 0.6f), 180, 180);
                path.QuadTo(cx + hr * 0.2f, hy - hr * 0.35f, cx - hr * 1.05f, hy - hr * 0.2f);
                break;
            case 1: // pony tail behind
                path.AddCircle(cx - hr * 0.95f, hy + hr * 0.1f, hr * 0.42f);
                path.AddArc(new SKRect(cx - hr * 1.05f, hy - hr * 1.08f, cx + hr * 1.05f, hy + hr * 0.5f), 180, 180);
                path.QuadTo(cx + hr * 0.3f, hy - hr * 0.45f, cx - hr * 1.05f, hy);
                break;
            case 2: // spiky
                path.MoveTo(cx - hr * 1.05f, hy - hr * 0.05f);
                // Steps from 180 to 360 degrees by 30. Even steps reach out to 1.22 radii and odd
                // ones fall back to 0.96, which makes four spikes with three dips between them.
                for (int i = 0; i <= 6; i++)
                {
                    float a = (180 + i * 30) * MathF.PI / 180, r = i % 2 == 0 ? hr * 1.22f : hr * 0.96f;
                    path.LineTo(cx + r * MathF.Cos(a), hy - hr * 0.12f + r * MathF.Sin(a));
                }
                path.LineTo(cx + hr * 1.05f, hy - hr * 0.05f);
                path.QuadTo(cx, hy - hr * 0.5f, cx - hr * 1.05f, hy - hr * 0.05f);
                break;
            case 3: // curls
                // Seven circles sit 26.7 degrees apart, from 190 to about 350 degrees, in a band
                // over the head; the oval added afterwards fills the gap they leave in the middle.
                for (int i = 0; i < 7; i++)
                {
                    float a = (190 + i * 26.7f) * MathF.PI / 180;
                    path.AddCircle(cx + hr * 0.95f * MathF.Cos(a), hy - hr * 0.12f + hr * 0.95f * MathF.Sin(a), hr * 0.3f);
                }
                path.AddOval(new SKRect(cx - hr * 0.9f, hy - hr * 1.1f, cx + hr * 0.9f, hy - hr * 0.35f));
                break;
            default: // long, down to the shoulders
                // Begins at 150 degrees and sweeps 240, so both ends lie below the centre of the
                // head and the hair hangs down at either side of the face.
                path.AddArc(new SKRect(cx - hr * 1.12f, hy - hr * 1.08f, cx + hr * 1.12f, hy + hr * 1.2f), 150, 240);
                path.QuadTo(cx + hr * 0.1f, hy - hr * 0.55f, cx - hr * 1.1f, hy + hr * 0.8f);
                path.Close();
                break;
        }
        // Joins overlapping circles and arcs into one outline; otherwise the edge lines of each
        // curl or the pony tail would show inside the hair. Simplify can return null when it
        // fails, and then the raw path is drawn.
        using var simple = path.Simplify();
        Glossy(c, simple ?? path, p.Hair, 1.7f * k, true, 0.4f);
    }

    static void Hat(SKCanvas c, Person p, float cx, float hy, float hr, float k, bool back)
    {
        // Hat 0 matches no case and draws nothing. The strollers with hand-drawn headgear pass 0
        // for that reason.
        switch (p.Hat)
        {
            case 1: // cap with a peak to the front
            {
                using var cap = new SKPath();
                cap.AddArc(new SKRect(cx - hr * 1.02f, hy - hr * 1.08f, cx + hr * 1.02f, hy + hr * 0.3f), 180, 180);
                cap.Close();
                Glossy(c, cap, p.HatCol, 1.6f * k, true, 0.4f);
                // The peak reaches 1.45 radii to the right, the side the face looks to, and is
                // left out from behind. A left-facing person needs no special case, since
                // DrawPerson mirrors the whole canvas.
                if (!back)
                {
                    using var peak = RRect(new SKRect(cx + hr * 0.3f, hy - hr * 0.42f, cx + hr * 1.45f, hy - hr * 0.22f), 2 * k);
                    Glossy(c, peak, Dark(p.HatCol, 0.15f), 1.3f * k, false);
                }
                break;
            }
            case 2: // bobble hat
            {
                using var hat = new SKPath();
                hat.AddArc(new SKRect(cx - hr * 1.0f, hy - hr * 1.25f, cx + hr * 1.0f, hy + hr * 0.2f), 180, 180);
                hat.Close();
                Glossy(c, hat, p.HatCol, 1.6f * k, true, 0.35f);
                using var rim = RRect(new SKRect(cx - hr * 1.05f, hy - hr * 0.45f, cx + hr * 1.05f, hy - hr * 0.2f), 3 * k);
                Glossy(c, rim, Light(p.HatCol, 0.5f), 1.3f * k, false);
                using var bob = Circle(cx, hy - hr * 1.22f, 4.5f * k);
                Glossy(c, bob, SKColors.White, 1.3f * k, false);
                break;
            }
            case 3: // a bow in the hair
            {
                // From the side the bow sits half a radius left of the centre, towards the back of
                // the head; from behind it is centred.
                float bx = back ? cx : cx - hr * 0.5f, by = hy - hr * 0.85f;
                using var bow = new SKPath();
                bow.MoveTo(bx, by); bow.LineTo(bx - 7 * k, by - 5 * k); bow.LineTo(bx - 7 * k, by + 5 * k); bow.Close();
                bow.MoveTo(bx, by); bow.LineTo(bx + 7 * k, by - 5 * k); bow.LineTo(bx + 7 * k, by + 5 * k); bow.Close();
                Glossy(c, bow, p.HatCol, 1.3f * k, false);
                break;
            }
        }
    }

    /// <summary>
    /// A 56 x 96 box makes DrawPerson's unit exactly one pixel. All customers are drawn facing
    /// right.
    /// </summary>
    static SKBitmap CustomerFrame(int n, Pose pose, int frame) => Bmp(56, 96, c => DrawPerson(c, Customer(n), pose, frame, 56, 96));

    // ---------------------------------------------------------------- vendors

    static readonly uint[] HatByStage = { 0xFFFFFF, 0xF4D890, 0xD04A4A, 0x5EC8FF, 0x7ED957, 0xFF6BB0 };

    /// The vendor behind the counter, from the waist up, facing the player; its bottom edge rests on the counter.
    static SKBitmap Vendor(Ctx ctx, int stage, int slot, int frame) => Bmp(130, 116, c =>
    {
        // Numbers the stalls straight through, so stage 2, slot 3 is family 13. The same number
        // picks the emoji and the apron colour here and the food in Goods, which keeps the vendor
        // and the counter matched.
        int family = stage * 5 + slot;
        var r = new Random(family * 31 + 7);
        // Multiplying by 5 modulo 6 steps back one skin tone per family, giving 1, 0, 5, 4 and so
        // on, so two neighbouring vendors never have the same one.
        var skin = C(Skins[(family * 5 + 1) % Skins.Length]);
        var hair = C(HairCols[r.Next(HairCols.Length)]);
        var apron = StallsColour(ctx, family);
        var shirt = Light(C(Shirts[(family + 3) % Shirts.Length]), 0.35f);
        // Here k widens only the torso, apron and shoulders; head, hat and hands have fixed sizes.
        // The bob lowers the figure 1.5 pixels on frames 1 and 2, the waving ones.
        float cx = 65, k = 1.25f, bob = frame == 1 || frame == 2 ? 1.5f : 0;
        float top = 70 + bob;
        // Arms: one waves on the middle frames.
        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            float sx = cx + side * 22 * k, sy = top + 6;
            // Only the arm on the right of the picture waves: -120 degrees on frame 1 and -140 on
            // frame 2. On frames 0 and 3 both arms hang, leaning 14 degrees inwards.
            float ang = side > 0 && (frame == 1 || frame == 2) ? -120 - (frame == 2 ? 20 : 0) : side * 14;
            c.RotateDegrees(ang, sx, sy);
            using var arm = RRect(new SKRect(sx - 6, sy - 2, sx + 6, sy + 26), 6);
            Glossy(c, arm, shirt, 1.6f, false);
            using var hand = Circle(sx, sy + 27, 6.5f);
            Glossy(c, hand, skin, 1.5f, false);
            c.Restore();
        }
        // Body and apron run to y = 124 although the picture ends at 116, so their rounded lower
        // corners are cut off and the vendor meets the counter with a straight edge.
        using (var body = RRect(new SKRect(cx - 26 * k, top, cx + 26 * k, 124), 16)) Glossy(c, body, shirt, 2, true, 0.3f);
        using (var ap = RRect(new SKRect(cx - 20 * k, top + 12, cx + 20 * k, 124), 8)) Glossy(c, ap, apron, 1.8f, true, 0.35f);
        using (var strap = Stroke(Dark(apron, 0.2f), 3)) { c.DrawLine(cx - 18 * k, top + 12, cx - 12, top - 2, strap); c.DrawLine(cx + 18 * k, top + 12, cx + 12, top - 2, strap); }
        using (var pocket = RRect(new SKRect(cx - 10, top + 26, cx + 10, top + 38), 3)) Glossy(c, pocket, Light(apron, 0.25f), 1.2f, false);
        // The table must have an entry for each family up to 29, or this index throws. An emoji
        // missing from the icon set is milder: the pocket just stays empty.
        string food = Characters.FamilyEmoji[family];
        if (ctx.Emoji.Has(food)) ctx.Emoji.Draw(c, food, new SKRect(cx - 8, top + 25, cx + 8, top + 41));
        // Head.
        float hr = 24, hy = top - 20 + (frame == 3 ? 0.5f : 0);
        using var head = Ellipse(cx, hy, hr, hr * 0.93f);
        Glossy(c, head, skin, 2, true, 0.3f);
        using (var h = new SKPath())
        {
            h.AddArc(new SKRect(cx - hr * 1.05f, hy - hr * 1.05f, cx + hr * 1.05f, hy + hr * 0.55f), 180, 180);
            h.QuadTo(cx, hy - hr * 0.45f, cx - hr * 1.05f, hy - hr * 0.25f);
            Glossy(c, h, hair, 2, true, 0.4f);
        }
        using var ink = Fill(C(0x2A1430));
        using var line = Stroke(C(0x2A1430), 2.2f);
        foreach (float d in new[] { -8.5f, 8.5f })
        {
            // Frame 3 closes the eyes with arcs that bow upwards, since 200 to 340 degrees passes
            // over the top; the mouth below uses 20 to 160 degrees, which passes under and smiles.
            if (frame == 3) c.DrawArc(new SKRect(cx + d - 4, hy - 1, cx + d + 4, hy + 5), 200, 140, false, line);
            else
            {
                c.DrawOval(new SKRect(cx + d - 3, hy - 2, cx + d + 3, hy + 6), ink);
                using var hl = Fill(SKColors.White);
                c.DrawCircle(cx + d - 1, hy, 1.3f, hl);
            }
            using var blush = Fill(C(0xFF6A8A, 110));
            c.DrawOval(new SKRect(cx + d - 5, hy + 7, cx + d + 5, hy + 10), blush);
        }
        // The open mouth belongs to the two waving frames, so greeting and wave appear together.
        if (frame == 1 || frame == 2) c.DrawOval(new SKRect(cx - 4, hy + 9, cx + 4, hy + 15), ink);
        else c.DrawArc(new SKRect(cx - 5, hy + 6, cx + 5, hy + 13), 20, 140, false, line);
        VendorHat(c, stage, slot, cx, hy, hr);
    });

    static void VendorHat(SKCanvas c, int stage, int slot, float cx, float hy, float hr)
    {
        // The stage serves as an index into six colours and also picks the shape below, so a new
        // stage needs an entry and a case. The last shape uses the colour only for its band.
        var col = C(HatByStage[stage]);
        switch (stage)
        {
            case 0: // chef's toque
            {
                using var puff = new SKPath();
                puff.AddCircle(cx - 12, hy - hr - 8, 12); puff.AddCircle(cx + 12, hy - hr - 8, 12); puff.AddCircle(cx, hy - hr - 16, 14);
                puff.AddRect(new SKRect(cx - 18, hy - hr - 8, cx + 18, hy - hr + 6));
                // The three puffs and the block under them overlap, and merging them gives the
                // toque a single outline. The band is drawn afterwards and hides its lower edge.
                using var s = puff.Simplify();
                Glossy(c, s ?? puff, col, 2, true, 0.3f);
                using var band = RRect(new SKRect(cx - 19, hy - hr - 2, cx + 19, hy - hr + 8), 3);
                Glossy(c, band, C(0xEDE8F6), 1.6f, false);
                break;
            }
            case 1: // straw sun hat
            {
                using var brim = Ellipse(cx, hy - hr * 0.55f, hr * 1.55f, 7);
                Glossy(c, brim, col, 2, false);
                using var crown = new SKPath();
                crown.AddArc(new SKRect(cx - hr * 0.8f, hy - hr * 1.35f, cx + hr * 0.8f, hy - hr * 0.2f), 180, 180);
                crown.Close();
                Glossy(c, crown, col, 2, true, 0.35f);
                using var ribbon = RRect(new SKRect(cx - hr * 0.8f, hy - hr * 0.85f, cx + hr * 0.8f, hy - hr * 0.62f), 2);
                // Slots 0, 2 and 4 get the first ribbon colour and slots 1 and 3 the second, so
                // vendors side by side on this stage differ.
                Glossy(c, ribbon, C(slot % 2 == 0 ? 0xFF6B6Bu : 0x5EC8FFu), 1.2f, false);
                break;
            }
            case 2: // knitted beanie
            case 3: // bobble hat with ear flaps
            {
                using var hat = new SKPath();
                hat.AddArc(new SKRect(cx - hr * 1.02f, hy - hr * 1.3f, cx + hr * 1.02f, hy + hr * 0.1f), 180, 180);
                hat.Close();
                Glossy(c, hat, col, 2, true, 0.35f);
                using var rim = RRect(new SKRect(cx - hr * 1.07f, hy - hr * 0.55f, cx + hr * 1.07f, hy - hr * 0.22f), 4);
                Glossy(c, rim, Light(col, 0.45f), 1.6f, false);
                // Both stages share the dome and the rim; only stage 3 adds the bobble on top and
                // one flap at each side.
                if (stage == 3)
                {
                    using var bobble = Circle(cx, hy - hr * 1.3f, 7);
                    Glossy(c, bobble, SKColors.White, 1.6f, false);
                    foreach (float d in new[] { -1f, 1f })
                    {
                        using var flap = RRect(new SKRect(cx + d * hr * 0.98f - 6, hy - hr * 0.3f, cx + d * hr * 0.98f + 6, hy + hr * 0.35f), 5);
                        Glossy(c, flap, col, 1.5f, false);
                    }
                }
                break;
            }
            case 4: // bucket hat with a leaf
            {
                using var brim = Ellipse(cx, hy - hr * 0.5f, hr * 1.3f, 6);
                Glossy(c, brim, Dark(col, 0.15f), 1.8f, false);
                using var crown = RRect(new SKRect(cx - hr * 0.85f, hy - hr * 1.3f, cx + hr * 0.85f, hy - hr * 0.45f), 10);
                Glossy(c, crown, col, 2, true, 0.35f);
                using var leaf = Leaf(cx + hr * 0.55f, hy - hr * 1.3f, 8);
                Glossy(c, leaf, C(0x4CA84A), 1.4f, false);
                break;
            }
            default: // striped boater
            {
                using var brim = Ellipse(cx, hy - hr * 0.6f, hr * 1.35f, 6);
                Glossy(c, brim, C(0xFFE07A), 1.8f, false);
                using var crown = RRect(new SKRect(cx - hr * 0.8f, hy - hr * 1.35f, cx + hr * 0.8f, hy - hr * 0.6f), 4);
                Glossy(c, crown, C(0xFFE07A), 2, true, 0.35f);
                using var band = RRect(new SKRect(cx - hr * 0.8f, hy - hr * 0.9f, cx + hr * 0.8f, hy - hr * 0.68f), 2);
                Glossy(c, band, col, 1.2f, false);
                break;
            }
        }
    }

    /// <summary>
    /// Takes the colour of the first enemy in the table that belongs to the family and is neither a
    /// boss nor an arena one, so the table's order matters if several match. With no match it falls
    /// back to the family modulo 5, which makes family 13 colour 3.
    /// </summary>
    static SKColor StallsColour(Ctx ctx, int family)
    {
        var e = ctx.Enemies.FirstOrDefault(x => x.Family == family && !x.Boss && !x.Arena);
        return Board.Col(e?.Colour ?? (TileColour)(family % 5));
    }

    // ---------------------------------------------------------------- strollers

    /// One frame of a stroller, facing left; feet at the bottom of a 112 x 104 box.
    static SKBitmap Stroller(Ctx ctx, int kind, int f) => Bmp(112, 104, c =>
    {
        // One sine wave spans the six frames: 0, 0.87, 0.87, 0, -0.87, -0.87. Frame 6 would equal
        // frame 0, so the loop closes smoothly. The hop is its absolute value and so rises twice
        // per cycle, once for each step.
        float step = MathF.Sin(f / (float)StrollerFrames * MathF.PI * 2), hop = MathF.Abs(step);
        float feet = 100;
        void Shadow(float w) { using var sh = Fill(C(0x140A30, 70)); sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f); c.DrawOval(new SKRect(56 - w, feet - 4, 56 + w, feet + 3), sh); }
        // Turns the emoji about the middle of its bottom edge, so it rocks on its feet instead of
        // spinning round its centre. A missing emoji is skipped before Save, which keeps the
        // canvas state balanced.
        void Emoji(string name, SKRect r, float rot = 0)
        {
            if (!ctx.Emoji.Has(name)) return;
            c.Save(); c.RotateDegrees(rot, r.MidX, r.Bottom);
            ctx.Emoji.Draw(c, name, r);
            c.Restore();
        }
        // The legs start at a fixed height and their lower ends swing up to 6 pixels, even and odd
        // ones in opposite directions. The callers draw legs before the body, which then hides the
        // upper ends.
        void Legs(float x0, float x1, float top, SKColor col, float width = 5, bool four = false)
        {
            using var leg = Stroke(Dark(col, 0.2f), width);
            float[] xs = four ? new[] { x0, x0 + (x1 - x0) * 0.3f, x0 + (x1 - x0) * 0.7f, x1 } : new[] { x0, x1 };
            for (int i = 0; i < xs.Length; i++)
            {
                float s = (i % 2 == 0 ? step : -step) * 6;
                c.DrawLine(xs[i], top, xs[i] + s, feet - 2, leg);
            }
        }
        // The number is the position in Strollers, since Build pairs prefix k with kind k. Moving
        // a name there without its case here would put one figure's pictures under another's name;
        // the last entry is handled by default.
        switch (kind)
        {
            case 0: // chatterhound: a dog trotting with its nose up
            {
                Shadow(38);
                Emoji("dog", new SKRect(8, 20 - hop * 6, 104, 100 - hop * 6), -step * 5);
                break;
            }
            case 1: // gourdling: a round gourd on little feet
            {
                Shadow(26);
                Legs(46, 66, 84, C(0x6A4A2A), 6);
                Emoji("tangerine", new SKRect(24, 26 - hop * 5, 88, 90 - hop * 5), step * 6);
                // The tangerine emoji has no face of its own, so one is added. It rises with the
                // same hop as the fruit but does not rock with it.
                Face(c, 44, 62 - hop * 5, 0.9f);
                break;
            }
            case 2: // frankduchess: a lady in a gown and a grand hat
            {
                var p = new Person(C(0xFFDDC0), C(0x8A5AD8), C(0xB070D8), C(0x6A3A8A), 4, 0, C(0xB070D8), false, false);
                // Centres the 56 wide person in the 112 wide picture. At a height of 100 the feet
                // come to about y = 97, the same as for the strollers drawn 96 high and moved down
                // by 4.
                c.Save(); c.Translate(28, 0);
                // The walk has four phases and the stroller six frames, so the frames use phases
                // 0, 1, 2, 3, 0, 1. The last argument mirrors the person, as strollers face left.
                DrawPerson(c, p, Pose.Walk, f % 4, 56, 100, true);
                c.Restore();
                using var gown = new SKPath();
                // The gown is drawn over the finished person and hides the trousers; its hem lifts
                // with the hop while the waist stays at y = 62.
                gown.MoveTo(46, 62); gown.LineTo(66, 62); gown.LineTo(76, 96 - hop * 2); gown.LineTo(36, 96 - hop * 2); gown.Close();
                Glossy(c, gown, C(0xB070D8), 2, true, 0.3f);
                using var brim = Ellipse(54, 22 - hop * 2, 26, 6);
                Glossy(c, brim, C(0x7A3AB0), 1.8f, false);
                using var crown = RRect(new SKRect(40, 6 - hop * 2, 66, 22 - hop * 2), 6);
                Glossy(c, crown, C(0x7A3AB0), 1.8f, true, 0.3f);
                using var plume = Leaf(68, 6 - hop * 2, 9);
                Glossy(c, plume, C(0xFF8AD0), 1.4f, false);
                break;
            }
            case 3: // quacklets: a duck and two ducklings
            {
                Shadow(44);
                Legs(34, 44, 80, C(0xFF9A2E), 4);
                Emoji("duck", new SKRect(14, 38 - hop * 4, 64, 88 - hop * 4), -step * 6);
                for (int i = 0; i < 2; i++)
                {
                    // The first duckling hops in time with the duck; the second is two frames
                    // ahead, so at frame 0, with the others on the ground, it is already at 0.87
                    // of its hop.
                    float x = 66 + i * 22, h2 = MathF.Abs(MathF.Sin((f + i * 2) / (float)StrollerFrames * MathF.PI * 2));
                    Emoji("duck", new SKRect(x, 72 - h2 * 4, x + 22, 94 - h2 * 4), step * 8);
                }
                break;
            }
            case 4: // lorabel: a girl under a parasol
            {
                var p = new Person(C(0xF3C29C), C(0xD0603A), C(0x4ED8C0), C(0x3A4A8A), 1, 3, C(0xFF6B6B), false, false);
                c.Save(); c.Translate(28, 4);
                DrawPerson(c, p, Pose.Walk, f % 4, 56, 96, true);
                c.Restore();
                using var pole = Stroke(C(0x6A4A2A), 3);
                c.DrawLine(62, 58 - hop * 2, 62, 16 - hop * 2, pole);
                using var canopy = new SKPath();
                canopy.AddArc(new SKRect(30, 0 - hop * 2, 94, 36 - hop * 2), 180, 180);
                canopy.Close();
                Glossy(c, canopy, C(0xFF8AD0), 2, true, 0.4f);
                break;
            }
            case 5: // cindro: a cat on the prowl
            {
                Shadow(34);
                Emoji("cat", new SKRect(14, 28 - hop * 4, 98, 100 - hop * 4), -step * 4);
                break;
            }
            case 6: // wavespook: a friendly ghost floating
            {
                using (var sh = Fill(C(0x140A30, 40))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawOval(new SKRect(34, feet - 4, 78, feet + 2), sh); }
                // Uses the signed sine and not the hop, so the ghost drifts slowly up and down
                // once per cycle, between about y = 14 and 22. Its shadow stays put and is fainter
                // than that of the walkers.
                float y = 18 + step * 5;
                using var ghost = new SKPath();
                ghost.MoveTo(28, y + 70);
                ghost.LineTo(28, y + 30);
                ghost.ArcTo(new SKRect(28, y, 84, y + 56), 180, 180, false);
                ghost.LineTo(84, y + 70);
                // Closes the sheet from right to left in four waves of 14 pixels, which together
                // cover the 56 between x = 84 and 28. Control points lie in turn 8 below and 2
                // above the hem, and the step makes them sway.
                for (int i = 0; i < 4; i++) { float x0 = 84 - i * 14; ghost.QuadTo(x0 - 7, y + 70 + (i % 2 == 0 ? 8 : -2) + step * 2, x0 - 14, y + 70); }
                ghost.Close();
                Glossy(c, ghost, C(0xF0F0FF), 2.2f, true, 0.5f);
                Face(c, 46, y + 32, 1f);
                using var arm = Ellipse(26, y + 44 + step * 2, 7, 5);
                Glossy(c, arm, C(0xF0F0FF), 1.6f, false);
                break;
            }
            case 7: // brumm: a bear walking on two legs
            {
                Shadow(26);
                var fur = C(0x9A6A44);
                Legs(46, 66, 76, fur, 9);
                // Body and belly come after the legs and before the head emoji, so each part
                // covers the joint of the one before.
                using (var body = RRect(new SKRect(36, 48 - hop * 2, 76, 82 - hop * 2), 16)) Glossy(c, body, fur, 2, true, 0.3f);
                using (var belly = Ellipse(54, 68 - hop * 2, 11, 10)) Glossy(c, belly, C(0xE8C8A0), 1.4f, false);
                Emoji("bear", new SKRect(30, 6 - hop * 3, 78, 54 - hop * 3), -step * 3);
                break;
            }
            case 8: // ostrid: a long-legged bird
            {
                Shadow(22);
                Legs(50, 62, 58, C(0xFF9A2E), 4);
                Emoji("bird", new SKRect(24, 8 - hop * 4, 84, 68 - hop * 4), -step * 5);
                break;
            }
            case 9: // nib-nab: a crab scuttling
            {
                Shadow(36);
                using var legs = Stroke(C(0xC0392B), 4);
                for (int i = 0; i < 3; i++)
                {
                    // Left and right legs are mirror images about x = 56 and get opposite signs,
                    // so a pair spreads and closes together. The middle pair moves against the
                    // other two.
                    float s = (i % 2 == 0 ? step : -step) * 5;
                    c.DrawLine(40 - i * 6, 80, 26 - i * 7 + s, feet - 2, legs);
                    c.DrawLine(72 + i * 6, 80, 86 + i * 7 - s, feet - 2, legs);
                }
                Emoji("crab", new SKRect(22, 40 - hop * 4, 90, 96 - hop * 4), step * 4);
                break;
            }
            default: // pembrook: an old gentleman with a cane and a top hat
            {
                var p = new Person(C(0xF3C29C), C(0xD8D8E0), C(0x4A6A9A), C(0x3A3A4A), 0, 0, C(0x2A2A3A), false, true);
                c.Save(); c.Translate(28, 4);
                DrawPerson(c, p, Pose.Walk, f % 4, 56, 96, true);
                c.Restore();
                using var cane = Stroke(C(0x7A4A2A), 3.5f);
                c.DrawLine(38, 62, 30 + step * 4, feet - 2, cane);
                // The hat is separate from the person, so it has to repeat the lift of 2 pixels on
                // odd frames that DrawPerson gives the head; f and f % 4 are odd together, which
                // keeps the two in step.
                using var brim = RRect(new SKRect(38, 22 - (f % 2 == 1 ? 2 : 0), 74, 27 - (f % 2 == 1 ? 2 : 0)), 2);
                Glossy(c, brim, C(0x2A2A3A), 1.4f, false);
                using var crown = RRect(new SKRect(44, 2 - (f % 2 == 1 ? 2 : 0), 68, 24 - (f % 2 == 1 ? 2 : 0)), 3);
                Glossy(c, crown, C(0x3A3A4A), 1.6f, true, 0.3f);
                break;
            }
        }
    });

    /// Two eyes and a smile, looking to the left.
    static void Face(SKCanvas c, float cx, float cy, float s)
    {
        // The face itself is symmetric. It looks to the left because the callers pass a centre 10
        // to 12 pixels left of the middle of the body, which is at x = 56.
        using var ink = Fill(C(0x2A1430));
        using var hl = Fill(SKColors.White);
        foreach (float d in new[] { -7f, 7f })
        {
            c.DrawOval(new SKRect(cx + d * s - 3 * s, cy - 4 * s, cx + d * s + 3 * s, cy + 4 * s), ink);
            c.DrawCircle(cx + d * s - 1 * s, cy - 1.6f * s, 1.3f * s, hl);
        }
        using var line = Stroke(C(0x2A1430), 2 * s);
        c.DrawArc(new SKRect(cx - 4 * s, cy + 3 * s, cx + 4 * s, cy + 9 * s), 20, 140, false, line);
    }

    // ---------------------------------------------------------------- the dog

    /// The stall's dog, facing left: sitting and wagging (idle) or curled up asleep.
    static SKBitmap Dog(bool sleep, int f) => Bmp(120, 92, c =>
    {
        var fur = C(0xF0C890);
        var ear = C(0x9A6A3A);
        using (var sh = Fill(C(0x140A30, 70))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3); c.DrawOval(new SKRect(18, 80, 104, 90), sh); }
        using var ink = Fill(C(0x2A1430));
        using var line = Stroke(C(0x2A1430), 2.2f);
        if (sleep)
        {
            // The body swells on frames 1 and 2 and falls back on 3 and 0, while the head and tail
            // lie still.
            float breathe = f == 1 || f == 2 ? 1.5f : 0;
            using (var body = Ellipse(66, 68 - breathe * 0.5f, 38, 18 + breathe)) Glossy(c, body, fur, 2.2f, true, 0.3f);
            using (var tail = Ellipse(100, 74, 12, 6)) Glossy(c, tail, fur, 1.8f, false);
            using (var head = Ellipse(36, 70, 20, 16)) Glossy(c, head, fur, 2.2f, true, 0.3f);
            using (var e = Ellipse(46, 60, 8, 13)) Glossy(c, e, ear, 1.8f, false);
            c.DrawArc(new SKRect(22, 66, 32, 72), 20, 140, false, line);
            using (var nose = Ellipse(18, 74, 4, 3)) c.DrawPath(nose, ink);
            // Z z z rising.
            using var zf = new SKFont(SKTypeface.Default, 14);
            using var zp = Fill(C(0xFFFFFF, 230));
            using var zo = Stroke(C(0x5A4A8A), 3);
            for (int i = 0; i < 3; i++)
            {
                // Runs from 0 to just under 1 and wraps with the frame count, so the loop has no
                // seam; the offset of 1.4 frames spaces the letters. For f = 3 and i = 1, 4.4
                // wraps to 0.4 and t is 0.1, which puts that letter at x = 49.8, y = 43, near the
                // start of its rise.
                float t = ((f + i * 1.4f) % DogFrames) / DogFrames;
                float x = 40 + i * 9 + t * 8, y = 46 - t * 30;
                zf.Size = 10 + i * 3;
                // The wide outline goes under the fill; in the other order it would eat into the
                // thin letter.
                c.DrawText("z", x, y, zf, zo);
                c.DrawText("z", x, y, zf, zp);
            }
            // Ends only the drawing of this bitmap, so the sitting dog below is not painted over
            // the sleeping one.
            return;
        }
        // Gives 12, -12, 6 and -6 degrees for the four frames: one wide wag and then a smaller
        // one. Added to the tail's lean of -30 that makes -18, -42, -24 and -36, turned about the
        // tail's base at (88, 66).
        float wag = (f % 2 == 0 ? 1 : -1) * (f % 4 < 2 ? 12 : 6);
        c.Save(); c.RotateDegrees(-30 + wag, 88, 66);
        using (var tail = RRect(new SKRect(84, 40, 94, 68), 5)) Glossy(c, tail, fur, 1.8f, false);
        c.Restore();
        // Goes over the base of the tail, and the legs, haunch and head follow on top of it.
        using (var body = Ellipse(72, 62, 24, 22)) Glossy(c, body, fur, 2.2f, true, 0.3f);
        foreach (float x in new[] { 56f, 68f })
        {
            using var leg = RRect(new SKRect(x - 5, 66, x + 5, 86), 5);
            Glossy(c, leg, fur, 1.6f, false);
        }
        using (var haunch = Ellipse(84, 76, 14, 10)) Glossy(c, haunch, fur, 1.8f, false);
        // Lifts the head 1.5 pixels on frames 1 and 2. Each part of the face adds this value
        // itself, so a new feature must do the same; the collar and its tag stay with the body.
        float hb = f == 1 || f == 2 ? -1.5f : 0;
        using (var head = Ellipse(46, 36 + hb, 24, 21)) Glossy(c, head, fur, 2.2f, true, 0.35f);
        using (var muzzle = Ellipse(30, 44 + hb, 12, 9)) Glossy(c, muzzle, Light(fur, 0.5f), 1.6f, false);
        using (var e = Ellipse(60, 30 + hb, 8, 15)) Glossy(c, e, ear, 1.8f, false);
        using (var nose = Ellipse(21, 40 + hb, 5, 4)) c.DrawPath(nose, ink);
        c.DrawOval(new SKRect(36, 26 + hb, 42, 34 + hb), ink);
        using var hl = Fill(SKColors.White);
        c.DrawCircle(38, 28 + hb, 1.5f, hl);
        if (f == 2)
        {
            using var tongue = Ellipse(30, 54 + hb, 4, 5);
            Glossy(c, tongue, C(0xFF6A8A), 1.2f, false);
        }
        using (var collar = RRect(new SKRect(44, 52, 66, 58), 3)) Glossy(c, collar, C(0xE8453E), 1.4f, false);
        using (var tag = Circle(52, 60, 3.5f)) Glossy(c, tag, C(0xFFD34E), 1.2f, false);
    });

    // ---------------------------------------------------------------- sky pieces

    static SKBitmap Cloud(int i) => Bmp(new[] { 220, 180, 260 }[i], new[] { 104, 86, 118 }[i], c =>
    {
        // These repeat the two size tables passed to Bmp above; the pairs must be changed
        // together, or the cloud no longer fits its picture. There are three sizes, so i must be 0
        // to 2.
        float w = new[] { 220, 180, 260 }[i], h = new[] { 104, 86, 118 }[i];
        var rnd = new Random(i * 17 + 3);
        using var p = new SKPath();
        int n = 4 + i;
        for (int k = 0; k < n; k++)
        {
            // Puffs stand at the centres of n equal steps, largest in the middle. For the first
            // cloud t starts at 0.125, so the first puff is at x = 41 with a radius of about 30
            // plus a random 0 to 5.
            float t = (k + 0.5f) / n, x = 18 + t * (w - 36), r = h * (0.22f + 0.18f * MathF.Sin(t * MathF.PI)) + rnd.Next(6);
            p.AddCircle(x, h - 18 - r * 0.6f, r);
        }
        // A flat slab ties the puffs together, so the cloud has a level underside even where two
        // circles barely touch.
        p.AddRoundRect(new SKRect(10, h - 40, w - 10, h - 10), 15, 15);
        using var s = p.Simplify();
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, h, SKColors.White, C(0xE6EEFF), C(0xC8D4F0)); c.DrawPath(s ?? p, f); }
        // Moves the soft white rim 3 pixels down, so along the upper edge it falls inside the
        // cloud and reads as light.
        using (var rim = Stroke(C(0xFFFFFF, 200), 3)) { rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2); c.Save(); c.Translate(0, 3); c.DrawPath(s ?? p, rim); c.Restore(); }
    });

    static SKBitmap Balloon() => Bmp(48, 64, c =>
    {
        using var body = new SKPath();
        body.MoveTo(24, 56);
        body.CubicTo(6, 48, 2, 28, 6, 16);
        body.CubicTo(10, 2, 38, 2, 42, 16);
        body.CubicTo(46, 28, 42, 48, 24, 56);
        body.Close();
        // Stroked before the fill, which covers the inner half of the line; about 1.25 pixels
        // remain visible outside the shape.
        using (var o = Stroke(C(0x6A6A80), 2.5f)) c.DrawPath(body, o);
        using (var f = Fill(SKColors.White)) { f.Shader = Radial(17, 18, 40, SKColors.White, C(0xE4E4EE), C(0xB8B8CA)); c.DrawPath(body, f); }
        using (var hl = Fill(SKColors.White.WithAlpha(230))) c.DrawOval(new SKRect(12, 10, 20, 22), hl);
        using var knot = new SKPath();
        knot.MoveTo(24, 55); knot.LineTo(19, 62); knot.LineTo(29, 62); knot.Close();
        using (var kf = Fill(C(0xD0D0DC))) c.DrawPath(knot, kf);
        using (var ko = Stroke(C(0x6A6A80), 1.5f)) c.DrawPath(knot, ko);
    });

    static SKBitmap Rope() => Bmp(6, 32, c =>
    {
        using var p = Stroke(C(0xF4F0FA), 2);
        using var sh = Stroke(C(0x6A6A80, 150), 3.5f);
        // Starts above the picture and ends below it, so neither end of the rope is visible
        // inside.
        c.DrawLine(3, -2, 3, 34, sh);
        c.DrawLine(3, -2, 3, 34, p);
    });

    static SKBitmap Ribbon() => Bmp(200, 48, c =>
    {
        using var path = new SKPath();
        path.MoveTo(0, 6); path.QuadTo(100, 40, 200, 6);
        // The darker line is 4 wide and the light one on top 2, which leaves a one-pixel edge on
        // both sides of the rope.
        using (var rope = Stroke(C(0x6A6A80), 4)) c.DrawPath(path, rope);
        using (var rope2 = Stroke(C(0xF4F0FA), 2)) c.DrawPath(path, rope2);
        for (int i = 0; i < 7; i++)
        {
            float x = 14 + i * 29, t = x / 200f, y = 6 + 34 * 4 * t * (1 - t) * 0.95f;
            using var flag = new SKPath();
            flag.MoveTo(x - 10, y); flag.LineTo(x + 10, y); flag.LineTo(x, y + 18); flag.Close();
            using (var o = Stroke(C(0x6A6A80), 2)) c.DrawPath(flag, o);
            using (var f = Fill(i % 2 == 0 ? SKColors.White : C(0xDADAE6))) c.DrawPath(flag, f);
        }
    });

    static SKBitmap Rainbow(int f) => Bmp(480, 250, c =>
    {
        uint[] bands = { 0xFF5A5A, 0xFFA24E, 0xFFE05A, 0x7ED957, 0x5EC8FF, 0xB88CFF };
        // The arc grows by 30 degrees a frame, from the left end over the top: 30 at frame 0, 180
        // at frame 5, and it stays full after that.
        float sweep = f < 6 ? 180f * (f + 1) / 6 : 180f;
        // Full strength while growing, half at frame 6 and nothing at frame 7, so the animation
        // ends on an empty picture. A longer animation needs new values here as well as a higher
        // RainbowFrames.
        byte alpha = (byte)(f < 6 ? 220 : f == 6 ? 110 : 0);
        for (int i = 0; i < bands.Length; i++)
        {
            // Each band is 16 further in than the last, exactly its stroke width, so the colours
            // touch without gaps or overlap; the radii run from 230 down to 150.
            float r = 230 - i * 16;
            using var p = Stroke(C(bands[i], alpha), 16);
            // A butt cap ends the band exactly at the sweep angle; a round one would stick out
            // past it on the growing frames.
            p.StrokeCap = SKStrokeCap.Butt;
            c.DrawArc(new SKRect(240 - r, 246 - r, 240 + r, 246 + r), 180, sweep, false, p);
        }
        using var glow = Stroke(C(0xFFFFFF, (byte)(alpha / 3)), 40);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        c.DrawArc(new SKRect(30, 36, 450, 456), 180, sweep, false, glow);
    });

    // ---------------------------------------------------------------- houses and ground pieces

    sealed record Town(uint[] Walls, uint[] Roofs, int Kind);

    /// <summary>
    /// The position is the stage, and the last number of an entry is the house shape Houses
    /// switches on. The snow entry only keeps later stages at their index, since Build asks for no
    /// houses there.
    /// </summary>
    static readonly Town[] Towns =
    {
        new(new uint[] { 0xF6E6C8, 0xE8D4B0, 0xF0DCC8 }, new uint[] { 0xD0503E, 0x4E7AC8, 0xC8783E }, 0),     // forest cottages
        new(new uint[] { 0xFFF4DC, 0xDDF4FF, 0xFFE6F0 }, new uint[] { 0xE8B85A, 0x4FC6D8, 0xFF8A8A }, 1),     // beach huts
        new(new uint[] { 0xE8D8C0, 0xD8C8B0, 0xF0E4D0 }, new uint[] { 0x7A4A3A, 0x5A6A8A, 0x8A5A3A }, 2),     // mountain chalets
        new(new uint[] { 0xFFFFFF }, new uint[] { 0xFFFFFF }, 3),                                             // (snow: none)
        new(new uint[] { 0x9A8A62, 0x8A9A6A, 0xA8906A }, new uint[] { 0x5E7A4A, 0x6A5A3A, 0x4E6A5A }, 4),     // swamp stilt huts
        new(new uint[] { 0xFFE6F0, 0xFFF4C8, 0xE6F0FF }, new uint[] { 0xFF6BB0, 0xFFD34E, 0x5EC8FF }, 5),     // carnival booths
    };

    /// A row of the stage's houses across the screen; at night the walls darken and the windows glow.
    static SKBitmap Houses(int stage, bool night) => Bmp(640, 210, c =>
    {
        var t = Towns[stage];
        // The seed ignores night, so the day and night pictures show the same houses in the same
        // places. A random draw made only for one of them would break that match.
        var rnd = new Random(stage * 101 + 5);
        float ground = 206;
        var lit = C(0xFFD870);
        var glass = C(0xA8DCF8);
        // Windows are only noted while the houses are drawn and painted after the layer is closed,
        // so the night filter cannot darken their glow.
        var windows = new List<SKRect>();
        // Red and green are cut to 0.42 but blue only to 0.55, with a small lift that is also
        // largest in blue, so night is bluish and not just dark. The alpha row leaves transparency
        // alone. By day there is no filter and the layer is drawn unchanged.
        var dark = night ? SKColorFilter.CreateColorMatrix(new float[] { 0.42f, 0, 0, 0, 0.02f, 0, 0.42f, 0, 0, 0.03f, 0, 0, 0.55f, 0, 0.08f, 0, 0, 0, 1, 0 }) : null;
        using (var lp = new SKPaint { ColorFilter = dark })
        {
            // The filter acts on the whole layer at the matching Restore, so each shape inside can
            // use plain day colours.
            c.SaveLayer(lp);
            // Starting left of the picture and running on past its right edge at 640 lets houses
            // be cut by the border instead of stopping short of it.
            float x = -20;
            int i = 0;
            while (x < 660)
            {
                // Houses are 90 to 139 wide and 70 to 119 high. One that would reach into 210 to
                // 430 is dropped and x jumps to 440 or more, beyond the gap, so the loop always
                // moves on. With x = 100, a width of 120 ends at 220 and triggers the jump. The
                // colour counter does not advance for a dropped house.
                float w = 90 + rnd.Next(50), h = 70 + rnd.Next(50);
                // Leave the middle open behind the stall.
                if (x + w > 210 && x < 430) { x = 440 + rnd.Next(20); continue; }
                var wall = C(t.Walls[i % t.Walls.Length]);
                // Adding the stage shifts the roofs against the walls, so the first wall colour
                // does not meet the first roof colour on each stage.
                var roof = C(t.Roofs[(i + stage) % t.Roofs.Length]);
                float left = x, right = x + w, top = ground - h;
                switch (t.Kind)
                {
                    case 1: // beach hut on stilts with a thatched roof
                    {
                        // The stilts rise 22 from the ground while the body ends 20 above it, so
                        // they reach 2 pixels in behind the body and no gap shows.
                        using (var stilts = Stroke(C(0x8A6A42), 5)) { c.DrawLine(left + 12, ground, left + 12, ground - 22, stilts); c.DrawLine(right - 12, ground, right - 12, ground - 22, stilts); }
                        using (var body = RRect(new SKRect(left + 4, top, right - 4, ground - 20), 6)) Glossy(c, body, wall, 2.5f, true, 0.25f);
                        using (var stripe = Fill(A(roof, 0.5f))) for (float sx = left + 10; sx < right - 10; sx += 18) c.DrawRect(sx, top + 4, 8, h - 28, stripe);
                        using var r = new SKPath();
                        r.MoveTo(left - 8, top + 6); r.LineTo((left + right) / 2, top - 36); r.LineTo(right + 8, top + 6); r.Close();
                        Glossy(c, r, C(0xE8C878), 2.5f, true, 0.3f);
                        windows.Add(new SKRect((left + right) / 2 - 12, top + 16, (left + right) / 2 + 12, top + 38));
                        break;
                    }
                    case 2: // chalet with a steep roof and a balcony
                    {
                        using (var body = RRect(new SKRect(left + 6, top, right - 6, ground), 4)) Glossy(c, body, wall, 2.5f, true, 0.2f);
                        using (var beams = Stroke(C(0x6A4A32), 4)) { c.DrawLine(left + 6, top + h * 0.5f, right - 6, top + h * 0.5f, beams); }
                        using var r = new SKPath();
                        r.MoveTo(left - 10, top + 10); r.LineTo((left + right) / 2, top - 52); r.LineTo(right + 10, top + 10); r.Close();
                        Glossy(c, r, roof, 2.5f, true, 0.3f);
                        using (var snowCap = Stroke(C(0xFFFFFF, 230), 5)) { c.DrawLine(left - 6, top + 6, (left + right) / 2, top - 48, snowCap); c.DrawLine((left + right) / 2, top - 48, right + 6, top + 6, snowCap); }
                        windows.Add(new SKRect(left + 18, top + 14, left + 38, top + 34));
                        windows.Add(new SKRect(right - 38, top + 14, right - 18, top + 34));
                        windows.Add(new SKRect((left + right) / 2 - 10, top - 24, (left + right) / 2 + 10, top - 6));
                        break;
                    }
                    case 4: // swamp hut on stilts, mossy, with a round window
                    {
                        using (var stilts = Stroke(C(0x5A4A32), 6)) { c.DrawLine(left + 16, ground, left + 16, ground - 26, stilts); c.DrawLine(right - 16, ground, right - 16, ground - 26, stilts); c.DrawLine((left + right) / 2, ground, (left + right) / 2, ground - 26, stilts); }
                        using (var body = RRect(new SKRect(left + 6, top + 6, right - 6, ground - 24), 12)) Glossy(c, body, wall, 2.5f, true, 0.2f);
                        using var r = new SKPath();
                        r.MoveTo(left - 6, top + 14); r.QuadTo((left + right) / 2, top - 40, right + 6, top + 14); r.Close();
                        Glossy(c, r, roof, 2.5f, true, 0.3f);
                        // Spreads four tufts evenly from 10 inside the left edge to 10 inside the
                        // right one, whatever the width of the hut.
                        using (var moss = Fill(C(0x7ABF5A, 200))) for (int m = 0; m < 4; m++) c.DrawCircle(left + 10 + m * (w - 20) / 3, top + 12, 7, moss);
                        var wr = new SKRect((left + right) / 2 - 12, top + 22, (left + right) / 2 + 12, top + 46);
                        windows.Add(wr);
                        break;
                    }
                    case 5: // carnival booth with a striped top
                    {
                        using (var body = RRect(new SKRect(left + 6, top + 10, right - 6, ground), 6)) Glossy(c, body, wall, 2.5f, true, 0.2f);
                        using var r = new SKPath();
                        r.MoveTo(left - 4, top + 14); r.LineTo((left + right) / 2, top - 34); r.LineTo(right + 4, top + 14); r.Close();
                        Glossy(c, r, roof, 2.5f, true, 0.3f);
                        // The stripes are wedges that meet at the tip and run past the eaves, so
                        // they are clipped to the roof. The Restore after them drops the clip
                        // again; otherwise the flag above the roof would vanish.
                        c.Save(); c.ClipPath(r);
                        using (var stripe = Fill(C(0xFFFFFF, 170))) for (float sx = left - 20; sx < right + 20; sx += 24) { using var sp = new SKPath(); sp.MoveTo((left + right) / 2, top - 34); sp.LineTo(sx, top + 20); sp.LineTo(sx + 12, top + 20); sp.Close(); c.DrawPath(sp, stripe); }
                        c.Restore();
                        using (var flag = Fill(roof)) { using var fp = new SKPath(); float fx = (left + right) / 2; fp.MoveTo(fx, top - 34); fp.LineTo(fx, top - 52); fp.LineTo(fx + 14, top - 46); fp.LineTo(fx, top - 40); c.DrawPath(fp, flag); }
                        windows.Add(new SKRect(left + 20, top + 30, right - 20, top + 50));
                        break;
                    }
                    default: // cottage with a chimney
                    {
                        using (var chim = RRect(new SKRect(right - 34, top - 40, right - 20, top), 2)) Glossy(c, chim, C(0x9A5A4A), 2, false);
                        using (var body = RRect(new SKRect(left + 6, top, right - 6, ground), 4)) Glossy(c, body, wall, 2.5f, true, 0.2f);
                        using var r = new SKPath();
                        r.MoveTo(left - 6, top + 8); r.LineTo((left + right) / 2, top - 34); r.LineTo(right + 6, top + 8); r.Close();
                        Glossy(c, r, roof, 2.5f, true, 0.3f);
                        windows.Add(new SKRect(left + 16, top + 16, left + 36, top + 36));
                        windows.Add(new SKRect(right - 36, top + 16, right - 16, top + 36));
                        using (var door = RRect(new SKRect((left + right) / 2 - 10, ground - 32, (left + right) / 2 + 10, ground), 4)) Glossy(c, door, C(0x8A5A3A), 2, false);
                        break;
                    }
                }
                // Leaves 6 to 21 pixels from one wall to the start of the next house. Roofs
                // overhang, so they may come closer.
                x = right + 6 + rnd.Next(16);
                i++;
            }
            c.Restore();
        }
        // Must wait until the Restore above, which is when the layer is painted through this
        // filter.
        dark?.Dispose();
        foreach (var wr in windows)
        {
            if (night)
            {
                // The blurred light is 5 pixels larger on each side and lies under the pane, so it
                // spills onto the dark wall as a halo.
                using var g = Fill(C(0xFFD870, 120)); g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
                c.DrawRect(SKRect.Inflate(wr, 5, 5), g);
            }
            using var wp = RRect(wr, 3);
            Glossy(c, wp, night ? lit : glass, 2, !night, 0.5f);
            using var cross = Stroke(night ? C(0xC08A30) : C(0x6A8AAA), 2);
            c.DrawLine(wr.MidX, wr.Top + 2, wr.MidX, wr.Bottom - 2, cross);
            c.DrawLine(wr.Left + 2, wr.MidY, wr.Right - 2, wr.MidY, cross);
        }
    });

    /// The frozen lake's edge that shows through on the snow stage.
    static SKBitmap WaterEdge(bool night) => Bmp(640, 96, c =>
    {
        var ice = night ? C(0x6A7AB0) : C(0xBFE6FA);
        var deep = night ? C(0x3A4A80) : C(0x7CC4EA);
        // The ice begins at y = 10; the strip above it stays transparent and leaves room for the
        // bright edge line.
        using (var f = Fill(ice)) { f.Shader = VGrad(0, 96, Light(ice, 0.4f), ice, deep); c.DrawRect(0, 10, 640, 86, f); }
        using (var edge = Stroke(Light(ice, 0.6f), 4)) c.DrawLine(0, 12, 640, 12, edge);
        // One fixed seed for both versions puts the streaks in the same places by day and by
        // night. Streaks that start near the right border are simply cut off.
        var rnd = new Random(3);
        using var shine = Stroke(SKColors.White.WithAlpha(night ? (byte)90 : (byte)170), 3);
        for (int i = 0; i < 14; i++)
        {
            float x = rnd.Next(640), y = 24 + rnd.Next(60), w = 20 + rnd.Next(50);
            c.DrawLine(x, y, x + w, y, shine);
        }
        using var floe = Fill(SKColors.White.WithAlpha(night ? (byte)120 : (byte)230));
        for (int i = 0; i < 5; i++) c.DrawOval(new SKRect(40 + i * 130 + rnd.Next(30), 40 + rnd.Next(30), 90 + i * 130 + rnd.Next(30), 52 + rnd.Next(30)), floe);
    });

    /// A soft light band over the far edge of the grass.
    static SKBitmap GrassTop() => Bmp(320, 40, c =>
    {
        using var f = Fill(SKColors.White);
        // Brightest at 0.35 of the height, y = 14, and clear at both edges, so the band fades into
        // what lies above and below it.
        f.Shader = VGrad(0, 40, new[] { SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(120), SKColors.White.WithAlpha(0) }, new[] { 0f, 0.35f, 1f });
        c.DrawRect(0, 0, 320, 40, f);
    });

    // ---------------------------------------------------------------- props

    static SKBitmap Crates(Ctx ctx) => Bmp(130, 110, c =>
    {
        var wood = C(0xB07A48);
        foreach (var r in new[] { new SKRect(6, 46, 66, 106), new SKRect(62, 56, 122, 106), new SKRect(30, 4, 86, 50) })
        {
            using var box = RRect(r, 5);
            Glossy(c, box, wood, 2.5f, true, 0.25f);
            using var slat = Stroke(Dark(wood, 0.35f), 3);
            c.DrawLine(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4, slat);
            c.DrawLine(r.Left + 4, r.Bottom - 4, r.Right - 4, r.Top + 4, slat);
        }
        using var tape = Stroke(C(0xFFD34E), 9);
        c.DrawLine(0, 70, 130, 56, tape);
        using var tapeMark = Stroke(C(0x2A1C40), 4);
        // The marks have to follow the tape, which climbs 14 pixels over 130, about 0.11 per
        // pixel. At x = 74 its middle is near y = 62, and each mark runs from 3 above to 3 below.
        for (float x = 8; x < 130; x += 22) c.DrawLine(x, 70 - x * 0.11f - 3, x + 8, 70 - (x + 8) * 0.11f + 3, tapeMark);
    });

    static SKBitmap Barrier() => Bmp(150, 90, c =>
    {
        using var leg = Stroke(C(0x6A4A2A), 6);
        c.DrawLine(24, 30, 10, 88, leg); c.DrawLine(24, 30, 38, 88, leg);
        c.DrawLine(126, 30, 112, 88, leg); c.DrawLine(126, 30, 140, 88, leg);
        using var bar = RRect(new SKRect(6, 18, 144, 44), 6);
        Glossy(c, bar, SKColors.White, 2.5f, true, 0.3f);
        c.Save(); c.ClipPath(bar);
        using var red = Fill(C(0xE8453E));
        // Slanted stripes 16 wide repeat every 32, so red and white are equally broad. Starting at
        // -20 covers the left end despite the slant, and the clip trims them to the rounded bar.
        for (float x = -20; x < 160; x += 32) { using var p = new SKPath(); p.MoveTo(x, 44); p.LineTo(x + 16, 18); p.LineTo(x + 32, 18); p.LineTo(x + 16, 44); p.Close(); c.DrawPath(p, red); }
        c.Restore();
    });

    static SKBitmap Stools() => Bmp(150, 70, c =>
    {
        foreach (float x in new[] { 36f, 112f })
        {
            using var leg = Stroke(C(0x6A4A2A), 5);
            // The legs start at or below the seat's centre, so the seat drawn next covers their
            // upper ends.
            c.DrawLine(x - 14, 24, x - 18, 66, leg); c.DrawLine(x + 14, 24, x + 18, 66, leg); c.DrawLine(x, 26, x, 66, leg);
            using var seat = Ellipse(x, 20, 26, 10);
            Glossy(c, seat, C(0xE8453E), 2.5f, true, 0.4f);
        }
    });

    static SKBitmap MenuBoard(Ctx ctx) => Bmp(96, 120, c =>
    {
        using var leg = Stroke(C(0x6A4A2A), 6);
        c.DrawLine(20, 20, 8, 116, leg); c.DrawLine(76, 20, 88, 116, leg);
        using var board = RRect(new SKRect(10, 8, 86, 86), 8);
        Glossy(c, board, C(0x8A5A3A), 2.5f, false);
        using var slate = RRect(new SKRect(18, 16, 78, 78), 5);
        using (var f = Fill(C(0x2E3A3A))) c.DrawPath(slate, f);
        using var chalk = Stroke(C(0xF4F4F4, 220), 2.5f);
        for (int i = 0; i < 3; i++) { c.DrawLine(26, 32 + i * 16, 50, 32 + i * 16, chalk); c.DrawCircle(64, 32 + i * 16, 4, chalk); }
    });

    /// The lamp at the screen's edge; the left one stands on the right half of its picture so it shows.
    static SKBitmap SideProp(Ctx ctx, int stage, bool right, bool night) => Bmp(200, 300, c =>
    {
        // Mirrors the picture for the right side, so the post moves from x = 138 to 152 over to 48
        // to 62. It needs no Restore because all that follows, the emoji included, should be
        // mirrored too.
        if (right) { c.Translate(200, 0); c.Scale(-1, 1); }
        var post = C(new uint[] { 0x7A4A26, 0x9C7E52, 0x4E3424, 0x7E94B4, 0x4A4230, 0xA05A88 }[stage]);
        using (var sh = Fill(C(0x140A30, 70))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawOval(new SKRect(112, 286, 178, 298), sh); }
        using (var pole = RRect(new SKRect(138, 60, 152, 290), 6)) Glossy(c, pole, post, 2.5f, true, 0.3f);
        using (var arm = RRect(new SKRect(90, 60, 148, 70), 5)) Glossy(c, arm, post, 2, false);
        if (night)
        {
            // The glow comes before the lamp and so surrounds it instead of washing over it.
            using var glow = Fill(C(0xFFE27A, 110)); glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18);
            c.DrawCircle(98, 96, 44, glow);
        }
        using (var lamp = RRect(new SKRect(82, 70, 114, 112), 9)) Glossy(c, lamp, night ? C(0xFFF0A0) : C(0xD8D0B8), 2.5f, true, 0.6f);
        using (var cap = RRect(new SKRect(78, 64, 118, 74), 4)) Glossy(c, cap, post, 2, false);
        using (var foot = RRect(new SKRect(124, 278, 166, 296), 6)) Glossy(c, foot, post, 2, false);
        string[][] emoji =
        {
            new[] { "sunflower", "mushroom" }, new[] { "spiral-shell", "palm-tree" }, new[] { "blossom", "rock" },
            new[] { "snowman", "evergreen-tree" }, new[] { "frog", "brown-mushroom" }, new[] { "lollipop", "balloon" },
        };
        // Each stage has a pair, the left ornament first: stage 3 puts a snowman on the left and
        // an evergreen tree on the right.
        string e = emoji[stage][right ? 1 : 0];
        if (ctx.Emoji.Has(e)) ctx.Emoji.Draw(c, e, new SKRect(150, 220, 200, 296));
    });

    // ---------------------------------------------------------------- goods on the counter

    /// Goods 0: a tray with a row of the stall's food; 1: one big piece on a cake stand; 2 and 3: a jar and a basket.
    static SKBitmap Goods(Ctx ctx, int family, int i)
    {
        string food = Characters.FamilyEmoji[family];
        // Without the emoji, the tray, stand, jar or basket is still drawn, only empty, so the
        // sprite exists either way.
        void Draw(SKCanvas c, SKRect r) { if (ctx.Emoji.Has(food)) ctx.Emoji.Draw(c, food, r); }
        switch (i)
        {
            case 0:
                return Bmp(228, 72, c =>
                {
                    using var tray = RRect(new SKRect(4, 54, 224, 70), 7);
                    Glossy(c, tray, C(0xE8E4F0), 2, true, 0.5f);
                    // Four pieces of 50 pixels at a spacing of 53 span 10 to 219, inside the
                    // tray's 4 to 224. They are drawn after the tray and stand on it.
                    for (int k = 0; k < 4; k++) Draw(c, new SKRect(10 + k * 53, 4, 10 + k * 53 + 50, 58));
                });
            case 1:
                return Bmp(76, 88, c =>
                {
                    using var stem = RRect(new SKRect(33, 58, 43, 82), 3);
                    Glossy(c, stem, C(0xD8D4E8), 1.6f, false);
                    using var foot = Ellipse(38, 82, 20, 5);
                    Glossy(c, foot, C(0xD8D4E8), 1.6f, false);
                    using var plate = Ellipse(38, 58, 34, 7);
                    // The plate covers the top of the stem, and the food is drawn last so that it
                    // rests on the plate.
                    Glossy(c, plate, C(0xF4F2FA), 1.8f, true, 0.5f);
                    Draw(c, new SKRect(8, 2, 68, 62));
                });
            case 2:
                return Bmp(56, 68, c =>
                {
                    using var jar = RRect(new SKRect(6, 12, 50, 66), 12);
                    // The food goes between this pale glass and the outline, highlight and lid,
                    // which makes it appear to be inside the jar.
                    using (var f = Fill(C(0xDDF0FF, 120))) c.DrawPath(jar, f);
                    Draw(c, new SKRect(12, 24, 44, 56));
                    using (var o = Stroke(C(0x6A8AAA), 2.5f)) c.DrawPath(jar, o);
                    using (var hl = Fill(SKColors.White.WithAlpha(150))) c.DrawRoundRect(new SKRect(12, 18, 18, 50), 3, 3, hl);
                    using var lid = RRect(new SKRect(10, 4, 46, 14), 3);
                    Glossy(c, lid, C(0xE8453E), 1.6f, false);
                });
            default:
                return Bmp(64, 60, c =>
                {
                    // Both pieces are drawn before the basket, whose front starts at y = 26 and
                    // hides their lower parts, so they seem to stick out of it.
                    Draw(c, new SKRect(4, 0, 36, 32));
                    Draw(c, new SKRect(28, 2, 60, 34));
                    using var basket = new SKPath();
                    basket.MoveTo(2, 26); basket.LineTo(62, 26); basket.LineTo(54, 58); basket.LineTo(10, 58); basket.Close();
                    Glossy(c, basket, C(0xC8904E), 2, true, 0.25f);
                    using var weave = Stroke(C(0x8A5A2A), 2);
                    for (float y = 34; y < 56; y += 7) c.DrawLine(6, y, 58, y, weave);
                });
        }
    }

    // ---------------------------------------------------------------- arrows of the collect sign

    static SKBitmap CollectArrow() => Bmp(52, 60, c =>
    {
        using var p = new SKPath();
        // The tip is at (26, 56), so this arrow points down.
        p.MoveTo(26, 56); p.LineTo(50, 30); p.LineTo(36, 30); p.LineTo(36, 4); p.LineTo(16, 4); p.LineTo(16, 30); p.LineTo(2, 30); p.Close();
        Glossy(c, p, C(0xFFD34E), 2.5f, true, 0.55f);
    });

    static SKBitmap UpArrowPixel() => Bmp(40, 44, c =>
    {
        // Blocky steps for the evo pick-up's pointer, drawn white so the family's colour tints it.
        using var o = Fill(C(0x6A6A80));
        using var f = Fill(SKColors.White);
        // Each row holds its first column and its number of blocks on a grid nine wide: a head of
        // 1, 3, 5, 7 and 9 blocks and then a shaft of 3.
        int[][] rows = { new[] { 4, 1 }, new[] { 3, 3 }, new[] { 2, 5 }, new[] { 1, 7 }, new[] { 0, 9 }, new[] { 3, 3 }, new[] { 3, 3 }, new[] { 3, 3 } };
        float s = 4.4f;
        // All outlines are painted before any fill. In a single loop the outline of each row would
        // cover the lower edge of the white row above it.
        for (int y = 0; y < rows.Length; y++) c.DrawRect(rows[y][0] * s - 1, y * s * 1.2f + 1, rows[y][1] * s + 2, s * 1.2f + 2, o);
        for (int y = 0; y < rows.Length; y++) c.DrawRect(rows[y][0] * s, y * s * 1.2f + 2, rows[y][1] * s, s * 1.2f, f);
    });

    // ---------------------------------------------------------------- atlases

    public static IEnumerable<Atlas> Build(Ctx ctx)
    {
        // Pivots are fractions of the size, with y measured from the bottom. 0.03 of a 96 high
        // customer is about 3 pixels, just where DrawPerson puts the feet, so the figure stands on
        // its position and not on the picture's edge.
        var feet = new[] { 0.5f, 0.03f };
        var bottom = new[] { 0.5f, 0f };
        var folk = new Atlas("StallFolkAtlas");
        // Holds drawings still to be made and not bitmaps, so that the slow part can run in
        // parallel further down.
        var sprites = new List<(string name, Func<SKBitmap> draw, float[] pivot)>();
        for (int n = 1; n <= CustomerCount; n++)
        {
            // A for loop has one variable for all its turns, so the delayed lambdas need their own
            // copies; without them each would draw with the values left after the loop. The same
            // goes for the copies in the loops below.
            int id = n;
            // Customer numbers start at 1 and frames at 0, both with two digits, as in
            // peasant_07_idle_02.
            for (int f = 0; f < CustomerIdle; f++) { int fr = f; sprites.Add(($"peasant_{id:00}_idle_{fr:00}", () => CustomerFrame(id, Pose.Idle, fr), feet)); }
            for (int f = 0; f < CustomerWalk; f++) { int fr = f; sprites.Add(($"peasant_{id:00}_walk_{fr:00}", () => CustomerFrame(id, Pose.Walk, fr), feet)); }
            for (int f = 0; f < CustomerBack; f++) { int fr = f; sprites.Add(($"peasant_{id:00}_back_{fr:00}", () => CustomerFrame(id, Pose.Back, fr), feet)); }
        }
        // The prefixes already end in an underscore, so the frame follows directly, as in
        // brumm_03.
        for (int k = 0; k < Strollers.Length; k++)
            for (int f = 0; f < StrollerFrames; f++) { int kind = k, fr = f; sprites.Add(($"{Strollers[k]}{fr:00}", () => Stroller(ctx, kind, fr), feet)); }
        for (int s = 0; s < 6; s++)
            for (int slot = 0; slot < 5; slot++)
                for (int f = 0; f < VendorFrames; f++) { int st = s, sl = slot, fr = f; sprites.Add(($"worker_{st:00}_{sl:00}_{fr:00}", () => Vendor(ctx, st, sl, fr), bottom)); }
        for (int f = 0; f < DogFrames; f++)
        {
            int fr = f;
            sprites.Add(($"Dog_idle_{fr:00}", () => Dog(false, fr), feet));
            sprites.Add(($"Dog_sleep_{fr:00}", () => Dog(true, fr), feet));
        }
        var drawn = new SKBitmap[sprites.Count];
        // Each drawing writes only its own slot, and the random generators are created per
        // drawing. What they do share is ctx, whose emoji set is used by several threads at once
        // here.
        Parallel.For(0, sprites.Count, i => drawn[i] = sprites[i].draw());
        // Adding happens on one thread and in list order, so the atlas receives its sprites in the
        // same order on each run, whichever drawing finished first.
        for (int i = 0; i < sprites.Count; i++) folk.Add(sprites[i].name, drawn[i], pivot: sprites[i].pivot);

        var world = new Atlas("StallSceneryAtlas");
        // Listed by stage; the null marks the snow stage, which has no row of houses and gets the
        // water edge further down instead.
        string[] houses = { "res_houses_00", "res_beach_houses_00", "res_mountains_houses_00", null, "res_swamp_houses_00", "res_carnival_houses_00" };
        for (int s = 0; s < 6; s++)
        {
            if (houses[s] != null)
            {
                world.Add(houses[s], Houses(s, false), pivot: bottom);
                // Names ending in _off hold the night version, here and for the lamps and the
                // water.
                world.Add(houses[s] + "_off", Houses(s, true), pivot: bottom);
            }
            world.Add($"res_side_prop_left_{s:00}", SideProp(ctx, s, false, false), pivot: bottom);
            world.Add($"res_side_prop_left_{s:00}_off", SideProp(ctx, s, false, true), pivot: bottom);
            world.Add($"res_side_prop_right_{s:00}", SideProp(ctx, s, true, false), pivot: bottom);
            world.Add($"res_side_prop_right_{s:00}_off", SideProp(ctx, s, true, true), pivot: bottom);
        }
        world.Add("res_snow_water", WaterEdge(false), pivot: bottom);
        world.Add("res_snow_water_off", WaterEdge(true), pivot: bottom);
        world.Add("res_grass_top", GrassTop());
        for (int i = 0; i < 3; i++) world.Add($"stall_cloud_{i:00}", Cloud(i));
        // 0.05 of 64 is about 3 pixels from the bottom, which lies on the knot, so the balloon
        // hangs from the point where its rope would be tied.
        world.Add("stall_balloon", Balloon(), pivot: new[] { 0.5f, 0.05f });
        world.Add("stall_balloon_rope", Rope());
        // Places the pivot at the left edge, about 5 pixels below the top, close to where the rope
        // of the ribbon begins.
        world.Add("stall_balloon_ribbon", Ribbon(), pivot: new[] { 0f, 0.9f });
        for (int f = 0; f < RainbowFrames; f++) world.Add($"stall_rainbow_{f:00}", Rainbow(f), pivot: bottom);
        world.Add("stall_prop_crates", Crates(ctx), pivot: bottom);
        world.Add("stall_prop_barrier", Barrier(), pivot: bottom);
        world.Add("stall_prop_stools", Stools(), pivot: bottom);
        world.Add("stall_prop_menu", MenuBoard(ctx), pivot: bottom);
        world.Add("collect_arrow", CollectArrow());
        world.Add("arrow_text_up_pixel", UpArrowPixel());
        // Four goods for each of the 30 stalls in one flat array. Entry 55 is family 13, item 3,
        // and is named store_02_03_03_ingredients: stage, slot, item.
        var goods = new SKBitmap[30 * 4];
        // Drawn in parallel and added afterwards in order, as with the figures.
        Parallel.For(0, goods.Length, i => goods[i] = Goods(ctx, i / 4, i % 4));
        for (int i = 0; i < goods.Length; i++)
        {
            int family = i / 4;
            world.Add($"store_{family / 5:00}_{family % 5:00}_{i % 4:00}_ingredients", goods[i], pivot: bottom);
        }
        return new[] { folk, world };
    }
}
