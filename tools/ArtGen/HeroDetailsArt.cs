using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The hero details screen and its reveals: the backdrop, the portrait's pedestal, the stat and token
/// panels, the multi-level arrows, the skill switch, the tier badges, the reveal's value arrow, the big
/// padlock of the unlock, the evolve icon and the ribbon's stripe.
public static class HeroDetailsArt
{
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("HeroDetailsAtlas");
        a.Add("hero_details_bg", Backdrop());
        a.Add("hero_pedestal", Pedestal());
        a.Add("hero_stat_panel", StatPanel(), new[] { 30, 30, 30, 30 });
        a.Add("hero_token_slot", TokenSlot());
        a.Add("hero_arrow_up", Arrow(true));
        a.Add("hero_arrow_down", Arrow(false));
        a.Add("hero_skill_switch", SkillSwitch());
        a.Add("hero_tier_rare", TierBadge(C(0x3B8CFF), C(0x9FE4FF)));
        a.Add("hero_tier_epic", TierBadge(C(0xA34DFF), C(0xF0B8FF)));
        a.Add("hero_tier_legendary", TierBadge(C(0xFF9A1F), C(0xFFF0A0)));
        a.Add("hero_level_arrow", ValueArrow());
        a.Add("hero_padlock", Padlock());
        a.Add("hero_evolve_icon", EvolveIcon());
        a.Add("hero_ribbon_stripe", RibbonStripe(), new[] { 14, 8, 14, 8 });
        return a;
    }

    /// Deep violet with a soft light where the portrait stands and a faint lattice of dots.
    static SKBitmap Backdrop() => Bmp(160, 284, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 284, C(0x3E2C92), C(0x2A1C6A), C(0x160D3C)); c.DrawRect(0, 0, 160, 284, f); }
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = Radial(44, 92, 70, C(0xB89CFF, 110), C(0x7A5CE0, 40), C(0x7A5CE0, 0));
            c.DrawCircle(44, 92, 70, glow);
        }
        using (var glow = Fill(SKColors.White))
        {
            glow.Shader = Radial(80, 20, 90, C(0xFFFFFF, 40), C(0xFFFFFF, 0));
            c.DrawCircle(80, 20, 90, glow);
        }
        using var dots = Fill(SKColors.White.WithAlpha(16));
        for (int y = 6; y < 284; y += 12)
            for (int x = 6 + (y / 12 % 2) * 6; x < 160; x += 12) c.DrawCircle(x, y, 1.3f, dots);
        using var vignette = Fill(SKColors.White);
        vignette.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 142), 190, new[] { C(0x000000, 0), C(0x000000, 0), C(0x06021A, 150) }, new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 160, 284, vignette);
    });

    /// A round stone podium seen from the front: a lit top and a darker rim.
    static SKBitmap Pedestal() => Bmp(240, 84, c =>
    {
        var side = new SKRect(10, 22, 230, 78);
        using (var sh = Fill(C(0x0A0418, 110))) { sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4); c.DrawOval(new SKRect(14, 34, 226, 82), sh); }
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(side.Top, side.Bottom, C(0x6A58B8), C(0x3A2C78)); c.DrawOval(side, f); }
        var top = new SKRect(10, 8, 230, 60);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(top.Top, top.Bottom, C(0xDCD2FF), C(0x9C8AE0)); c.DrawOval(top, f); }
        using (var rim = Stroke(C(0xFFFFFF, 150), 2.5f)) c.DrawOval(new SKRect(16, 11, 224, 57), rim);
        using (var inner = Fill(C(0xFFFFFF, 60))) c.DrawOval(new SKRect(60, 18, 180, 44), inner);
        using var edge = Stroke(C(0x2A1C5A, 200), 2f);
        c.DrawOval(top, edge);
    });

    /// A translucent dark panel with a light inner rim (nine-slice).
    static SKBitmap StatPanel() => Bmp(96, 96, c =>
    {
        var r = new SKRect(3, 3, 93, 93);
        using var p = RRect(r, 24);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0x241650, 210), C(0x160C38, 220)); c.DrawPath(p, f); }
        using (var rim = Stroke(C(0xB8A8FF, 120), 2f)) c.DrawRoundRect(new SKRect(6, 6, 90, 90), 21, 21, rim);
        using var edge = Stroke(C(0x0A0420, 200), 2f);
        c.DrawPath(p, edge);
    });

    /// The dark round socket behind the token icon.
    static SKBitmap TokenSlot() => Bmp(92, 92, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = Radial(46, 40, 46, C(0x3A2A78), C(0x140A34)); c.DrawCircle(46, 46, 42, f); }
        using (var rim = Stroke(C(0xC8B8FF, 150), 3f)) c.DrawCircle(46, 46, 41, rim);
        using var shade = Stroke(C(0x000000, 90), 6f);
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.Save(); c.ClipPath(Circle(46, 46, 42)); c.Translate(0, 4); c.DrawCircle(46, 46, 42, shade); c.Restore();
    });

    /// A small glossy green key with a white chevron, up or down.
    static SKBitmap Arrow(bool up) => Bmp(66, 54, c =>
    {
        using var body = RRect(new SKRect(4, 4, 62, 50), 14);
        Glossy(c, body, C(0x3DCB55), 2.5f);
        using var chev = new SKPath();
        if (up) { chev.MoveTo(19, 34); chev.LineTo(33, 18); chev.LineTo(47, 34); }
        else { chev.MoveTo(19, 20); chev.LineTo(33, 36); chev.LineTo(47, 20); }
        using (var o = Stroke(C(0x0E4A1A), 10)) c.DrawPath(chev, o);
        using var w = Stroke(SKColors.White, 6);
        c.DrawPath(chev, w);
    });

    /// The round switch between the leader and the battle skill (the game writes the letter on it).
    static SKBitmap SkillSwitch() => Bmp(78, 78, c =>
    {
        using var disc = Circle(39, 39, 34);
        Glossy(c, disc, C(0x7B5CF0), 3f);
        using var ring = Stroke(C(0xFFE08A, 200), 2.5f);
        c.DrawCircle(39, 39, 27, ring);
        using var arc = Stroke(SKColors.White.WithAlpha(200), 3f);
        c.DrawArc(new SKRect(9, 9, 69, 69), 200, 50, false, arc);
        c.DrawArc(new SKRect(9, 9, 69, 69), 20, 50, false, arc);
    });

    /// A glossy pill of the tier's colour with a gem at its left end.
    static SKBitmap TierBadge(SKColor col, SKColor gem) => Bmp(150, 44, c =>
    {
        using var pill = RRect(new SKRect(4, 5, 146, 40), 17);
        Glossy(c, pill, col, 2f, true, 0.45f);
        using var g = Gem(24, 22, 14);
        using (var o = Stroke(Dark(col, 0.6f), 3f)) c.DrawPath(g, o);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(8, 36, SKColors.White, gem, Dark(gem, 0.3f)); c.DrawPath(g, f); }
        using var spark = Fill(SKColors.White);
        c.DrawCircle(20, 17, 2.5f, spark);
    });

    /// The arrow between an old value and a new one: a bright chevron pointing right.
    static SKBitmap ValueArrow() => Bmp(52, 40, c =>
    {
        using var p = new SKPath();
        p.MoveTo(6, 12); p.LineTo(26, 12); p.LineTo(26, 4); p.LineTo(46, 20); p.LineTo(26, 36); p.LineTo(26, 28); p.LineTo(6, 28); p.Close();
        using (var o = Stroke(C(0x1C3A0C, 220), 5f)) c.DrawPath(p, o);
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(4, 36, C(0xE8FFB0), C(0x7EE23C));
        c.DrawPath(p, f);
    });

    /// A big golden padlock with its shackle and keyhole.
    static SKBitmap Padlock() => Bmp(112, 128, c =>
    {
        using (var shackle = Stroke(C(0x5A3A08), 20)) c.DrawArc(new SKRect(24, 8, 88, 76), 180, 180, false, shackle);
        using (var shackle = Stroke(SKColors.White, 13))
        {
            shackle.Shader = VGrad(8, 60, C(0xF4F0FF), C(0x9A94B4));
            c.DrawArc(new SKRect(24, 8, 88, 76), 180, 180, false, shackle);
        }
        using (var post = Stroke(C(0x5A3A08), 20)) { c.DrawLine(24, 40, 24, 60, post); c.DrawLine(88, 40, 88, 60, post); }
        using (var post = Stroke(SKColors.White, 13)) { post.Color = C(0xC8C2DC); c.DrawLine(24, 40, 24, 60, post); c.DrawLine(88, 40, 88, 60, post); }
        using var body = RRect(new SKRect(8, 52, 104, 122), 16);
        Glossy(c, body, C(0xFFC23A), 3.5f);
        using var hole = new SKPath();
        hole.AddCircle(56, 80, 10);
        hole.MoveTo(50, 84); hole.LineTo(62, 84); hole.LineTo(60, 104); hole.LineTo(52, 104); hole.Close();
        using var hf = Fill(C(0x4A2A04));
        c.DrawPath(hole, hf);
    });

    /// Evolve: a star with a green up arrow at its corner.
    static SKBitmap EvolveIcon() => Bmp(56, 56, c =>
    {
        using var star = Star(26, 30, 23, 11, 5, -90, 3);
        Glossy(c, star, C(0xFFD23A), 2.5f, true, 0.5f);
        using var arrow = new SKPath();
        arrow.MoveTo(44, 6); arrow.LineTo(54, 18); arrow.LineTo(48, 18); arrow.LineTo(48, 28); arrow.LineTo(40, 28); arrow.LineTo(40, 18); arrow.LineTo(34, 18); arrow.Close();
        using (var o = Stroke(C(0x0E4A1A), 3)) c.DrawPath(arrow, o);
        using var w = Fill(C(0x6BF07A));
        c.DrawPath(arrow, w);
    });

    /// A soft white band for the title ribbon's shine (nine-slice).
    static SKBitmap RibbonStripe() => Bmp(64, 22, c =>
    {
        using var p = RRect(new SKRect(2, 3, 62, 19), 8);
        using var f = Fill(SKColors.White);
        f.Shader = VGrad(3, 19, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(20));
        c.DrawPath(p, f);
    });
}
