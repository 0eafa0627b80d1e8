using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// The shop and chest screens: their backdrops, the page card with its shadow and flash border, the
/// striped awning over each page (drawn in whites and greys for the game to tint), the counter panel,
/// the market stand the guide tends, save tags, the sale tab, the gem row's arrow, the upgrade arrow,
/// the bundle card and the token picture of the chest pages.
public static class Shop
{
    public static Atlas Build(Ctx ctx)
    {
        var a = new Atlas("ShopAtlas");
        a.Add("shop_bg", Backdrop(C(0x8A3FA0), C(0x5A2482), C(0x2E1250), C(0xFFB36B), diamonds: true));
        a.Add("chest_bg", Backdrop(C(0x3B4FA8), C(0x262C78), C(0x150F42), C(0xB89CFF), diamonds: false));
        a.Add("shop_page", Page(), new[] { 44, 44, 44, 44 });
        a.Add("shop_page_shadow", SoftShadow(), new[] { 50, 50, 50, 50 });
        a.Add("shop_page_border", FlashBorder(), new[] { 46, 46, 46, 46 });
        a.Add("shop_awning", Awning(584, 132));
        a.Add("shop_counter", Counter(), new[] { 40, 40, 40, 40 });
        a.Add("shop_stand_roof", StandRoof());
        a.Add("shop_stand", StandCounter(ctx));
        a.Add("shop_tag", Tag(), new[] { 22, 10, 22, 10 });
        a.Add("shop_sale_tab", SaleTab(ctx));
        a.Add("shop_arrow", Arrow());
        a.Add("shop_upgrade_arrow", UpArrow());
        a.Add("shop_bundle_card", BundleCard(), new[] { 48, 48, 48, 48 });
        a.Add("shop_token_icon", Token(ctx));
        a.Add("shop_info", Info(ctx));
        return a;
    }

    /// The odds button's badge: an "i" on a glossy disc.
    static SKBitmap Info(Ctx ctx) => Bmp(48, 48, c =>
    {
        using var disc = Circle(24, 24, 20);
        Glossy(c, disc, C(0x7FD0FF), 2f);
        Text(c, "i", ctx.Display, 30, 24, 35, SKColors.White, C(0x1A4E8E), 2);
    });

    /// A screen backdrop (stretched): a deep gradient, a faint lattice or a sprinkle of stars, a light at the top.
    static SKBitmap Backdrop(SKColor top, SKColor mid, SKColor bottom, SKColor light, bool diamonds) => Bmp(160, 284, c =>
    {
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(0, 284, top, mid, bottom); c.DrawRect(0, 0, 160, 284, f); }
        if (diamonds)
        {
            using var s = Stroke(SKColors.White.WithAlpha(16), 2.2f);
            for (float x = -300; x < 300; x += 22) { c.DrawLine(x, 0, x + 284, 284, s); c.DrawLine(x + 284, 0, x, 284, s); }
        }
        else
        {
            var rnd = new Random(7);
            using var dot = Fill(SKColors.White.WithAlpha(60));
            for (int i = 0; i < 70; i++) c.DrawCircle(rnd.Next(160), rnd.Next(284), (float)(0.5 + rnd.NextDouble() * 1.1), dot);
        }
        using var glow = Fill(SKColors.White);
        glow.Shader = Radial(80, 20, 120, light.WithAlpha(110), light.WithAlpha(0));
        c.DrawCircle(80, 20, 120, glow);
    });

    /// The page card: warm cream with a honey frame and a bright inner rim.
    static SKBitmap Page() => Bmp(128, 128, c =>
    {
        var r = new SKRect(4, 4, 124, 124);
        using var p = RRect(r, 30);
        using (var o = Stroke(C(0xB9783A), 8)) c.DrawPath(p, o);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0xFFFBF2), C(0xF6E6CC)); c.DrawPath(p, f); }
        using (var e = Stroke(C(0xE2A95A), 4)) c.DrawRoundRect(new SKRect(8, 8, 120, 120), 26, 26, e);
        using var rim = Stroke(SKColors.White.WithAlpha(200), 2);
        c.DrawRoundRect(new SKRect(12, 12, 116, 116), 22, 22, rim);
    });

    static SKBitmap SoftShadow() => Bmp(128, 128, c =>
    {
        using var p = RRect(new SKRect(20, 20, 108, 108), 28);
        using var f = Fill(C(0x0C0420, 150));
        f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
        c.DrawPath(p, f);
    });

    /// A white band with a glow around it (tinted, flashed over a page as it comes to the centre).
    static SKBitmap FlashBorder() => Bmp(128, 128, c =>
    {
        var r = new SKRect(14, 14, 114, 114);
        using (var g = Stroke(SKColors.White.WithAlpha(190), 12)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawRoundRect(r, 30, 30, g); }
        using var line = Stroke(SKColors.White, 5);
        c.DrawRoundRect(r, 30, 30, line);
    });

    /// A shop awning: a rail, broad stripes in white and grey (the tint makes them two shades), and a scalloped hem.
    static SKBitmap Awning(int w, int h) => Bmp(w, h, c =>
    {
        float rail = 22, hem = h - 26;
        int stripes = 9;
        float sw = (w - 8) / (float)stripes;
        var body = new SKPath();
        body.MoveTo(4, rail);
        body.LineTo(w - 4, rail);
        body.LineTo(w - 4, hem);
        for (int i = stripes - 1; i >= 0; i--)
        {
            float x0 = 4 + i * sw;
            body.ArcTo(new SKRect(x0, hem - sw / 2, x0 + sw, hem + sw / 2), 0, 180, false);
        }
        body.Close();
        Shadow(c, body, 0, 5, 4, C(0x1A0830, 110));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (int i = 0; i < stripes; i++)
        {
            float x0 = 4 + i * sw;
            var top = i % 2 == 0 ? C(0xFFFFFF) : C(0xC9C9C9);
            using var f = Fill(top);
            f.Shader = VGrad(rail, h, top, Mix(top, C(0x8A8A8A), 0.35f));
            c.DrawRect(x0, 0, sw + 1, h, f);
        }
        using (var sheen = Fill(SKColors.White.WithAlpha(70))) c.DrawRect(0, rail, w, 10, sheen);
        c.Restore();
        using (var edge = Stroke(C(0x5A5A5A, 200), 3)) c.DrawPath(body, edge);
        using var railPath = RRect(new SKRect(0, 2, w, rail + 4), 10);
        using (var rf = Fill(SKColors.White)) { rf.Shader = VGrad(2, rail + 4, C(0xF4F4F4), C(0x9E9E9E)); c.DrawPath(railPath, rf); }
        using (var re = Stroke(C(0x4A4A4A, 220), 3)) c.DrawPath(railPath, re);
        using var bolt = Fill(C(0x6A6A6A));
        for (float x = 24; x < w - 10; x += (w - 48) / 6f) c.DrawCircle(x, rail / 2 + 3, 3.5f, bolt);
    });

    /// The panel behind a page's goods: white to pale grey with a soft edge, for tinting.
    static SKBitmap Counter() => Bmp(128, 128, c =>
    {
        var r = new SKRect(4, 4, 124, 122);
        using var p = RRect(r, 26);
        Shadow(c, p, 0, 3, 3, C(0x1A0830, 90));
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0xFFFFFF), C(0xE2DCEA)); c.DrawPath(p, f); }
        using (var e = Stroke(C(0xA89CBA), 3)) c.DrawPath(p, e);
        using var rim = Stroke(SKColors.White.WithAlpha(220), 2);
        c.DrawRoundRect(new SKRect(9, 9, 119, 117), 21, 21, rim);
    });

    /// The roof of the market stand: a small orange and cream awning on two poles.
    static SKBitmap StandRoof() => Bmp(300, 200, c =>
    {
        using (var pole = Fill(C(0x8A5A32)))
        {
            c.DrawRoundRect(new SKRect(26, 60, 40, 200), 5, 5, pole);
            c.DrawRoundRect(new SKRect(260, 60, 274, 200), 5, 5, pole);
        }
        var roof = new SKPath();
        roof.MoveTo(10, 30); roof.LineTo(290, 30); roof.LineTo(290, 78);
        for (int i = 6; i >= 0; i--) { float x0 = 10 + i * 40; roof.ArcTo(new SKRect(x0, 58, x0 + 40, 98), 0, 180, false); }
        roof.Close();
        Shadow(c, roof, 0, 4, 3, C(0x2A1030, 110));
        c.Save();
        c.ClipPath(roof, SKClipOperation.Intersect, true);
        for (int i = 0; i < 7; i++)
        {
            var col = i % 2 == 0 ? C(0xFF8A3D) : C(0xFFF1DA);
            using var f = Fill(col);
            f.Shader = VGrad(30, 98, Light(col, 0.2f), Dark(col, 0.12f));
            c.DrawRect(10 + i * 40, 0, 41, 100, f);
        }
        c.Restore();
        using (var e = Stroke(C(0x8A3A12), 3)) c.DrawPath(roof, e);
        using var top = RRect(new SKRect(4, 18, 296, 36), 8);
        using (var tf = Fill(C(0xC8743A))) c.DrawPath(top, tf);
        using (var te = Stroke(C(0x7A3A12), 2.5f)) c.DrawPath(top, te);
    });

    /// The stand's counter with crates of goods on it: fruit and a bag of coins.
    static SKBitmap StandCounter(Ctx ctx) => Bmp(300, 130, c =>
    {
        var board = RRect(new SKRect(8, 44, 292, 126), 14);
        Shadow(c, board, 0, 4, 3, C(0x2A1030, 120));
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(44, 126, C(0xD89A5E), C(0x9E6234)); c.DrawPath(board, f); }
        using (var plank = Stroke(C(0x7A4422, 160), 2))
            for (float y = 70; y < 122; y += 22) c.DrawLine(16, y, 284, y, plank);
        using (var e = Stroke(C(0x5E3216), 3)) c.DrawPath(board, e);
        using var top = RRect(new SKRect(2, 36, 298, 54), 8);
        using (var tf = Fill(C(0xF2C488))) c.DrawPath(top, tf);
        using (var te = Stroke(C(0x7A4422), 2.5f)) c.DrawPath(top, te);
        string[] goods = { "strawberry", "money-bag", "lemon", "red-apple" };
        for (int i = 0; i < goods.Length; i++)
        {
            float x = 40 + i * 74;
            using var crate = RRect(new SKRect(x - 26, 8, x + 26, 40), 6);
            using (var cf = Fill(C(0xB9783A))) c.DrawPath(crate, cf);
            using (var ce = Stroke(C(0x6A3A18), 2)) c.DrawPath(crate, ce);
            if (ctx.Emoji.Has(goods[i])) ctx.Emoji.Draw(c, goods[i], new SKRect(x - 20, -6, x + 20, 34));
        }
    });

    /// A ribbon with notched ends (white, the game tints it).
    static SKBitmap Tag() => Bmp(96, 40, c =>
    {
        var p = new SKPath();
        p.MoveTo(2, 4); p.LineTo(94, 4); p.LineTo(84, 20); p.LineTo(94, 36); p.LineTo(2, 36); p.LineTo(12, 20); p.Close();
        Shadow(c, p, 0, 2, 1.5f, C(0x1A0830, 100));
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(4, 36, C(0xFFFFFF), C(0xCFCFCF)); c.DrawPath(p, f); }
        using (var e = Stroke(C(0x3A3A3A, 150), 2)) c.DrawPath(p, e);
        using var sheen = Stroke(SKColors.White.WithAlpha(200), 1.5f);
        c.DrawLine(14, 9, 84, 9, sheen);
    });

    /// The sale tab: a red ticket with a gold edge and a shine.
    static SKBitmap SaleTab(Ctx ctx) => Bmp(96, 60, c =>
    {
        using var p = RRect(new SKRect(4, 6, 92, 56), 12);
        Shadow(c, p, 0, 3, 2, C(0x300810, 130));
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(6, 56, C(0xFF6B6B), C(0xD62A3A)); c.DrawPath(p, f); }
        using (var e = Stroke(C(0xFFD24A), 3)) c.DrawPath(p, e);
        using var shine = Fill(SKColors.White.WithAlpha(70));
        c.DrawRoundRect(new SKRect(10, 10, 86, 26), 8, 8, shine);
    });

    /// The gem row's arrow: a chunky yellow chevron pointing right with a dark outline.
    static SKBitmap Arrow() => Bmp(46, 76, c =>
    {
        var p = new SKPath();
        p.MoveTo(8, 6); p.LineTo(40, 38); p.LineTo(8, 70); p.LineTo(4, 58); p.LineTo(24, 38); p.LineTo(4, 18); p.Close();
        Shadow(c, p, 0, 3, 1.5f, C(0x200A30, 140));
        Glossy(c, p, C(0xFFC83A), 3f, true, 0.45f);
    });

    /// A green arrow pointing up: a level-up is within reach.
    static SKBitmap UpArrow() => Bmp(34, 40, c =>
    {
        var p = new SKPath();
        p.MoveTo(17, 2); p.LineTo(32, 19); p.LineTo(23, 19); p.LineTo(23, 37); p.LineTo(11, 37); p.LineTo(11, 19); p.LineTo(2, 19); p.Close();
        Glossy(c, p, C(0x5ED85A), 2.5f, true, 0.5f);
    });

    /// The bundle offer's card: warm white inside a gold frame with corner studs.
    static SKBitmap BundleCard() => Bmp(128, 128, c =>
    {
        var r = new SKRect(5, 5, 123, 123);
        using var p = RRect(r, 30);
        Shadow(c, p, 0, 4, 3, C(0x1A0830, 120));
        using (var o = Stroke(C(0x9A6210), 9)) c.DrawPath(p, o);
        using (var f = Fill(SKColors.White)) { f.Shader = VGrad(r.Top, r.Bottom, C(0xFFFDF6), C(0xFCEFD2)); c.DrawPath(p, f); }
        using (var g = Stroke(SKColors.White, 6)) { g.Shader = VGrad(5, 123, C(0xFFE48A), C(0xE8A42C)); c.DrawRoundRect(new SKRect(9, 9, 119, 119), 26, 26, g); }
        using var stud = Fill(C(0xFFF2B8));
        using var studEdge = Stroke(C(0x9A6210), 1.5f);
        foreach (var (x, y) in new[] { (20f, 20f), (108f, 20f), (20f, 108f), (108f, 108f) }) { c.DrawCircle(x, y, 5, stud); c.DrawCircle(x, y, 5, studEdge); }
    });

    /// A hero token: a purple coin with a star.
    static SKBitmap Token(Ctx ctx) => Bmp(80, 80, c =>
    {
        using var coin = Circle(40, 40, 34);
        Shadow(c, coin, 0, 3, 2, C(0x1A0830, 130));
        Glossy(c, coin, C(0xA070F0), 3f, true, 0.5f);
        using var ring = Stroke(C(0xE6D4FF), 3);
        c.DrawCircle(40, 40, 25, ring);
        using var star = Star(40, 41, 17, 7.5f, 5, -90, 1.5f);
        using var sf = Fill(C(0xFFE27A));
        c.DrawPath(star, sf);
        using var se = Stroke(C(0x7A4A10), 1.5f);
        c.DrawPath(star, se);
    });
}
