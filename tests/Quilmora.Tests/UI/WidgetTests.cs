/*
 * Tests what widgets put on screen and the text and colour helpers behind them. Most tests build
 * panels and sprites, run Frame and then Draw, and read the sprites or quads that Backend recorded
 * for the latest render, so a changed property needs another Frame and Draw before it is checked.
 * Expected rectangles assume sprites centred on their position. The markup and colour tests call
 * their helpers directly and draw nothing.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Text;
using Quilmora.Engine.UI;
using Xunit;

namespace Quilmora.Tests.UI;

using Assets = Quilmora.Engine.Content.Assets;
using AnimationCurve = Quilmora.Engine.Tweens.AnimationCurve;
using Localizer = Quilmora.Engine.UI.Localizer;

public class WidgetTests : UiTest
{
    /// <summary>
    /// The number counts the visible characters that lie inside a colour tag, not the tags. In the
    /// last case r, g and the second r are tagged, while w follows the final close and is not,
    /// giving 3.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 0)]
    [InlineData("[FF5656]10[-] gold", "10 gold", 2)]
    [InlineData("[84FF49FF]ok[-]", "ok", 2)]
    [InlineData("[abc]x", "[abc]x", 0)]          // not a colour: literal
    [InlineData("[GGGGGG]x", "[GGGGGG]x", 0)]
    [InlineData("a[-]b", "ab", 0)]               // a stray close is dropped
    [InlineData("[FF0000]r[00FF00]g[-]r[-]w", "rgrw", 3)]
    public void Colour_tags_are_parsed_and_stripped(string text, string shown, int taggedChars)
    {
        var chars = new List<TextMarkup.Char>();
        TextMarkup.Parse(text, true, chars, new List<ColorF>());
        // Parse yields code points, which are joined back into a string here. Strip has to give
        // the same text by itself.
        Assert.Equal(shown, string.Concat(chars.Select(c => char.ConvertFromUtf32(c.Codepoint))));
        Assert.Equal(shown, TextMarkup.Strip(text));
        Assert.Equal(taggedChars, chars.Count(c => c.Tagged));
    }

    [Fact]
    public void Nested_tags_restore_the_outer_colour()
    {
        var chars = new List<TextMarkup.Char>();
        // Colours nest: the first close returns to red and the second leaves w untagged. Six
        // digits mean full alpha, while the eight-digit tag carries its own, 0x80 / 255, or about
        // 0.5.
        TextMarkup.Parse("[FF0000]r[00FF0080]g[-]r[-]w", true, chars, new List<ColorF>());
        Assert.Equal(new ColorF(1, 0, 0, 1), chars[0].Color);
        Assert.Equal(0x80 / 255f, chars[1].Color.A, 3);
        Assert.Equal(new ColorF(1, 0, 0, 1), chars[2].Color);
        Assert.False(chars[3].Tagged);
    }

    [Fact]
    public void Alpha_is_inherited_through_widgets_and_panels()
    {
        var panel = Make<Panel>("panel");
        panel.Alpha = 0.5f;
        var fader = Make<Widget>("fader", panel.Transform);
        fader.Alpha = 0.5f;
        var s = MakeSprite("coin", "coin", 16, 16, parent: fader.Transform);
        s.Alpha = 0.8f;
        // Alphas multiply down the hierarchy: 0.5 × 0.5 × 0.8 = 0.2. The recorded colour holds
        // that as a rounded byte, 51.
        Assert.Equal(0.2f, s.FinalAlpha, 4);
        Frame(); Draw();
        var rec = Backend.FindSprite("coin");
        Assert.NotNull(rec);
        Assert.Equal((byte)(0.2f * 255 + 0.5f), rec.Value.Color.A);
        // A parent at zero alpha hides the child entirely: no sprite is recorded, although the
        // child's own alpha is still 0.8.
        fader.Alpha = 0;
        Frame(); Draw();
        Assert.Null(Backend.FindSprite("coin"));
        Assert.False(s.IsVisible);
    }

    [Fact]
    public void Draw_order_is_panel_depth_then_widget_depth()
    {
        var top = Make<Panel>("popup"); top.Depth = 10;
        var below = Make<Panel>("screen"); below.Depth = 0;
        // The lowest widget depth sits in the highest panel, and must still be drawn last. Records
        // carry the sprite name, not the object name, so the expected order reads panel, white,
        // coin.
        MakeSprite("p1", "coin", 16, 16, depth: -5, parent: top.Transform);
        MakeSprite("s1", "white", 16, 16, depth: 50, parent: below.Transform);
        MakeSprite("s0", "panel", 30, 20, depth: 3, parent: below.Transform);
        Frame(); Draw();
        var order = Backend.Sprites.Select(r => r.Name).ToArray();
        Assert.Equal(new[] { "panel", "white", "coin" }, order);
        Assert.Equal("coin", Backend.TopmostAt(Vector2.Zero)?.Name);
    }

    [Fact]
    public void Nine_slice_keeps_borders_and_stretches_the_middle()
    {
        var s = MakeSprite("frame", "panel", 100, 60);
        s.Type = SpriteType.Sliced;
        Frame(); Draw();
        var quads = Backend.Records.Where(r => r.Kind == DrawKind.Quad).Select(r => r.Rect).ToArray();
        Assert.Equal(9, quads.Length);
        // Columns: left border 5, right border 6; rows: bottom 4, top 3.
        var xs = quads.Select(q => q.Width).Distinct().OrderBy(w => w).ToArray();
        var ys = quads.Select(q => q.Height).Distinct().OrderBy(h => h).ToArray();
        Assert.Equal(new[] { 5f, 6f, 89f }, xs);
        Assert.Equal(new[] { 3f, 4f, 53f }, ys);
        // Corner texture coordinates stay on the sprite's own border pixels.
        Assert.Equal(Atlas.Get("panel").Border, new Vector4(5, 4, 6, 3));

        // Smaller than its borders: the borders shrink together, nothing inverts.
        s.Width = 2; s.Height = 2;
        Assert.Equal(11f, s.Width); // minimum width = left + right border
        Frame(); Draw();
        Assert.All(Backend.Records.Where(r => r.Kind == DrawKind.Quad), r => Assert.True(r.Rect.Width >= 0 && r.Rect.Height >= 0));
    }

    [Fact]
    public void Filled_sprites_cut_by_the_fill_amount()
    {
        var s = MakeSprite("bar", "white", 200, 20);
        s.Type = SpriteType.Filled;
        s.FillAmount = 0.25f;
        Frame(); Draw();
        var q = Backend.Records.Single(r => r.Kind == DrawKind.Quad).Rect;
        // The bar spans x -100 to 100. A quarter of 200 is 50, taken from the left end, and Invert
        // takes it from the right end, starting at x 50.
        Assert.Equal(new RectangleF(-100, -10, 50, 20), q);
        s.Invert = true;
        Frame(); Draw();
        Assert.Equal(new RectangleF(50, -10, 50, 20), Backend.Records.Single(r => r.Kind == DrawKind.Quad).Rect);
        s.FillDirection = FillDirection.Radial360;
        s.FillAmount = 0.5f;
        s.Invert = false;
        Frame(); Draw();
        // Half a clock sweep from twelve o'clock clockwise covers the right half.
        var rq = Backend.Records.Where(r => r.Kind == DrawKind.Quad).ToArray();
        // The right half is drawn as two quads. The small negative tolerance below allows for
        // rounding at the centre line.
        Assert.Equal(2, rq.Length);
        Assert.All(rq, r => Assert.True(r.Rect.X >= -0.01f));
        s.FillAmount = 0;
        Frame(); Draw();
        Assert.DoesNotContain(Backend.Records, r => r.Kind == DrawKind.Quad);
    }

    [Fact]
    public void Missing_sprite_draws_nothing_and_is_logged_once()
    {
        int warnings = 0;
        void Count(Log.Level l, string m) { if (l == Log.Level.Warning && m.Contains("nope")) warnings++; }
        // Log.Written is static, so the handler is removed in the finally block; otherwise a
        // failed assertion would leave it attached during later tests.
        Log.Written += Count;
        try
        {
            var s = MakeSprite("x", "nope", 10, 10);
            var t = MakeSprite("y", "nope", 10, 10);
            // Two sprites over two draws make four chances to warn, yet one warning is expected
            // for the shared missing name.
            Frame(); Draw(); Frame(); Draw();
            Assert.Null(Backend.FindSprite("nope"));
            Assert.Equal(1, warnings);
            Assert.False(s.HasSprite("nope"));
            // HasSprite asks the atlas about the given name, whatever the sprite currently shows.
            Assert.True(s.HasSprite("coin"));
        }
        finally { Log.Written -= Count; }
    }

    [Fact]
    public void Pixel_perfect_takes_the_sprite_size_and_a_colour_over_one_flashes()
    {
        var s = MakeSprite("c", "coin", 3, 3);
        s.MakePixelPerfect();
        Assert.Equal(new Vector2(16, 16), s.Size);
        // A vertex colour cannot go beyond full white, so the excess brightness comes out
        // separately as the flash value. Components of 1 or less give a flash of exactly 0.
        new ColorF(12, 12, 12, 1).ToVertex(out var c, out float flash);
        Assert.Equal(Color.White, c);
        Assert.InRange(flash, 0.9f, 0.93f);
        new ColorF(0.5f, 1, 1, 1).ToVertex(out _, out float none);
        Assert.Equal(0f, none);
    }
}
