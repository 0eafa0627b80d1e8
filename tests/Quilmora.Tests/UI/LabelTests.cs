using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Text;
using Quilmora.Engine.UI;
using Xunit;

namespace Quilmora.Tests.UI;

using Assets = Quilmora.Engine.Content.Assets;
using AnimationCurve = Quilmora.Engine.Tweens.AnimationCurve;
using Localizer = Quilmora.Engine.UI.Localizer;

public class LabelTests : UiTest
{
    // The fake face: every glyph advances half the font size.
    Label MakeLabel(string text, float w, float h, Overflow o, int size = 20)
    {
        var l = Make<Label>("label");
        l.Width = w; l.Height = h; l.FontSize = size; l.Overflow = o; l.Text = text;
        return l;
    }

    [Fact]
    public void Printed_size_is_known_as_soon_as_the_text_is_set()
    {
        var l = MakeLabel("abcd", 400, 40, Overflow.ClampContent);
        Assert.Equal(new Vector2(40, 20), l.PrintedSize);
        // Colour tags are taken out before measuring, so only "ab" counts: two glyphs, 20 wide.
        l.Text = "[FF0000]ab[-]";
        Assert.Equal(new Vector2(20, 20), l.PrintedSize);
        Assert.Equal("ab", l.ProcessedText);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_resize_height_grows()
    {
        var l = MakeLabel("aaaa bbbb cccc", 100, 20, Overflow.ResizeHeight);
        // 10 px per glyph: "aaaa bbbb" is 90 wide, "cccc" goes below.
        Assert.Equal(2, l.LineCount);
        // The space at the break is not counted: nine glyphs give 90, where ten would give 100.
        Assert.Equal(90, l.PrintedSize.X);
        Assert.Equal(40, l.Height);
    }

    [Theory]
    // 10 px per glyph, 45 px wide: four fit on a line.
    [InlineData("アイウエオカ", 40)]   // any character may end a line
    [InlineData("アイウエ！カ", 30)]   // "！" may not start one: "エ" goes down with it
    [InlineData("アイウ「エオ", 30)]   // "「" may not end one
    [InlineData("アイウエーカ", 30)]   // nor may the long vowel start one
    [InlineData("가나 다라마", 30)]    // Korean wraps at its spaces
    public void Japanese_wraps_between_any_characters_but_keeps_marks_with_their_neighbour_and_korean_at_spaces(string text, float widest)
    {
        var l = MakeLabel(text, 45, 20, Overflow.ResizeHeight);
        Assert.Equal(2, l.LineCount);
        // With "！" the text splits three and three, so both lines are 30. The Korean text splits
        // into 20 and 30; breaking between any characters would have made a first line of 40.
        Assert.Equal(widest, l.PrintedSize.X);
    }

    [Fact]
    public void Resize_freely_never_wraps_and_takes_the_printed_size()
    {
        var l = MakeLabel("aaaa bbbb cccc", 50, 20, Overflow.ResizeFreely);
        Assert.Equal(1, l.LineCount);
        // Fourteen glyphs, spaces included, give 140, which replaces the requested width of 50.
        Assert.Equal(new Vector2(140, 20), l.Size);
    }

    [Fact]
    public void Shrink_lowers_the_font_until_it_fits()
    {
        // Ten glyphs at size 20 need 100 in a width of 60. At size 12 they would take exactly 60,
        // so the printed size has to drop well below 20.
        var l = MakeLabel("aaaaaaaaaa", 60, 20, Overflow.ShrinkContent);
        Assert.True(l.PrintedFontSize < 20);
        Assert.True(l.PrintedSize.X <= 60);
        Assert.True(l.PrintedSize.Y <= 20);
    }

    [Fact]
    public void Clamp_drops_lines_below_the_height_and_max_lines_limits()
    {
        // Two words need 50 and the width is 30, so each word takes a line of its own. Of the four
        // lines, a height of 45 holds two.
        var l = MakeLabel("aa bb cc dd", 30, 45, Overflow.ClampContent);
        Assert.Equal(2, l.LineCount);
        // A height of 200 has room for all four lines, which leaves MaxLineCount as the limit that
        // cuts them to three.
        l.Height = 200;
        l.MaxLineCount = 3;
        l.Text = "aa bb cc dd ";
        Assert.Equal(3, l.LineCount);
    }

    [Fact]
    public void Drawn_text_is_recorded_with_its_rectangle()
    {
        var l = MakeLabel("[FFD95E]120[-] gold", 300, 30, Overflow.ClampContent);
        l.Transform.LocalPosition = new Vector3(0, 100, 0);
        Frame(); Draw();
        var r = Backend.FindText("120 gold");
        Assert.NotNull(r);
        // Eight glyphs at 10 each: the space counts towards the width although it draws no quad.
        Assert.Equal(80f, r.Value.Rect.Width, 1);
        Assert.InRange(r.Value.Rect.Y, 85f, 100f);
        // Glyph quads: 7 visible glyphs (the space has no box).
        Assert.Equal(7, Backend.Records.Count(x => x.Kind == Quilmora.Engine.Rendering.DrawKind.Quad));
        l.Effect = LabelEffect.Outline;
        Frame(); Draw();
        // Seven glyphs at five quads each, one for the glyph and four for its outline.
        Assert.Equal(35, Backend.Records.Count(x => x.Kind == Quilmora.Engine.Rendering.DrawKind.Quad));
    }

    [Fact]
    public void Characters_come_from_the_first_face_that_has_them()
    {
        var chain = new Font("chain");
        chain.AddFace(new FakeFace("abc"));
        chain.AddFace(new FakeFace("абв"));
        chain.AddFace(new FakeFace("日本語abc"));
        // The first and the last face both have "a"; the earlier one wins, so the order in which
        // faces are added is their priority.
        Assert.Equal(0, chain.FaceFor('a'));
        Assert.Equal(1, chain.FaceFor('б'));
        Assert.Equal(2, chain.FaceFor('語'));
        Assert.Equal(-1, chain.FaceFor('한'));
        Assert.Equal(2, chain.GetGlyph('本', 20).Source);
        // A character no face has still takes room and draws nothing.
        Assert.Equal(-1, chain.GetGlyph('한', 20).Source);
        Assert.True(chain.GetGlyph('한', 20).Advance > 0);
    }

    [Fact]
    public void Localised_labels_follow_the_language()
    {
        // The quote row covers the table's quoting rules: a comma inside quotes stays in the
        // value, and a doubled quote becomes a single one.
        Localizer.LoadTable("KEY,English,Spanish\nhello,Hello,Hola\nquote,\"a, b\",\"c\"\"d\"\n");
        var l = Make<Label>("l");
        l.Key = "hello";
        l.Localize();
        Assert.Equal("Hello", l.Text);
        // A known language returns true, updates the label that is already showing and stores the
        // choice in Prefs.
        Assert.True(Localizer.SetLanguage("Spanish"));
        Assert.Equal("Hola", l.Text);
        Assert.Equal("Spanish", Prefs.GetString("Language"));
        Assert.Equal("c\"d", Localizer.Get("quote"));
        Assert.Equal("missing_key", Localizer.Get("missing_key"));
        // A language the table lacks is refused with false.
        Assert.False(Localizer.SetLanguage("Klingon"));
        // Resolve takes over the lookup from the table; RelabelAll then brings the existing label
        // up to date.
        Localizer.Resolve = k => "<" + k + ">";
        Localizer.RelabelAll();
        Assert.Equal("<hello>", l.Text);
    }
}
