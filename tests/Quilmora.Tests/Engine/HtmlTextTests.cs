/*
 * Checks how HtmlText turns markup into titled, anchored text blocks, and how DocumentView scrolls
 * and loads such pages. Parser tests compare block texts, mostly through the Texts helper, for
 * ordinary, embedded and broken markup. The view test goes on from one state to the next: it loads
 * HTML directly, scrolls by anchor and by wheel, then requests an address served by LocalEndpoints
 * and checks that the failure leaves the page alone. Its steps therefore depend on their order.
 */
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.Engine.Text;
using Quilmora.Engine.UI;
using Quilmora.App;
using Xunit;

namespace Quilmora.Tests.Engine;

/// <summary>Reading a web page's text for the page view, and the page view itself.</summary>
public class HtmlTextTests : IDisposable
{
    public HtmlTextTests() => GameWorld.ResetAll(1);
    public void Dispose() => GameWorld.ResetAll(1);

    static string[] Texts(string html) => HtmlText.Parse(html).Blocks.Select(b => b.Text).ToArray();

    [Fact]
    public void Headings_paragraphs_and_list_items_keep_their_kind_anchors_and_decoded_text()
    {
        var doc = HtmlText.Parse("""
            <!DOCTYPE html><html><head><title>The &amp; Title</title><meta charset="utf-8"></head>
            <body><nav><a href="/">Home</a></nav>
            <div id='first'><h1>Terms   of
              Use</h1><p>One &lt;two&gt; &ldquo;three&rdquo; &#169; &#x263A;<br>next line</p></div>
            <a name=second></a>
            <h2 id="h">Section</h2><ul><li>A <b>bold</b> item</li><li>B</li></ul>
            <p id="tail">Last</p><span id="end"></span>
            </body></html>
            """);
        Assert.Equal("The & Title", doc.Title);
        // Runs of spaces and line breaks collapse to one space, a br becomes a newline, and named,
        // decimal and hexadecimal entities are decoded. Inline tags such as b do not split a
        // block.
        Assert.Equal(new[] { "Home", "Terms of Use", "One <two> \u201cthree\u201d \u00a9 \u263a\nnext line", "Section", "A bold item", "B", "Last" },
            doc.Blocks.Select(b => b.Text));
        Assert.Equal((HtmlBlockKind.Heading, 1), (doc.Blocks[1].Kind, doc.Blocks[1].Level));
        Assert.Equal(HtmlBlockKind.ListItem, doc.Blocks[4].Kind);
        Assert.Equal(1, doc.BlockOf("first"));      // an element's id points at its first text
        Assert.Equal(3, doc.BlockOf("second"));     // a link's name at the text after it
        Assert.Equal(3, doc.BlockOf("h"));
        Assert.Equal(6, doc.BlockOf("end"));        // an anchor after the last text: the last block
        Assert.Equal(-1, doc.BlockOf("First"));     // anchors match exactly
        Assert.False(doc.HasAnchor(""));
    }

    [Theory]
    [InlineData("<script>document.write('<p>x</p>')</script><p>Kept</p>")]
    [InlineData("<style>p { color: red }</style><p>Kept</p>")]
    [InlineData("<iframe src='https://x'><p>inner</p></iframe><p>Kept</p>")]
    [InlineData("<object><object>deep</object>still</object><p>Kept</p>")]
    [InlineData("<svg><script>alert(1)</script><text>t</text></svg><p>Kept</p>")]
    [InlineData("<!-- <p>comment</p> --><p>Kept</p>")]
    [InlineData("<p onclick=\"alert('x')\"><a href=\"javascript:alert(1)\">Kept</a></p>")]
    [InlineData("<button>Buy</button><noscript>enable</noscript><p>Kept</p>")]
    public void Nothing_that_runs_or_embeds_is_kept(string html)
    {
        // Dropped elements go with everything inside them. The nested object case needs the depth
        // to be tracked: stopping at the first closing tag would let "still" through. A link keeps
        // its text, whatever its address or handlers.
        Assert.Equal(new[] { "Kept" }, Texts(html));
    }

    [Theory]
    [InlineData("<p>Open <b", new[] { "Open" })]
    [InlineData("<p>a < b and 3<4</p>", new[] { "a < b and 3<4" })]
    [InlineData("<script>never closed <p>x</p>", new string[0])]
    [InlineData("<!-- never closed <p>x</p>", new string[0])]
    [InlineData("plain text only", new[] { "plain text only" })]
    [InlineData("", new string[0])]
    [InlineData("<p>\u0001bell\u0007</p><p>  </p>", new[] { "bell" })]
    public void Broken_markup_never_throws_and_ends_where_it_breaks(string html, string[] expected)
    {
        // A "<" followed by a space or digit is plain text, while an unfinished tag or unclosed
        // script or comment swallows the rest. Control characters vanish, and a paragraph of
        // spaces yields no block.
        Assert.Equal(expected, Texts(html));
    }

    [Fact]
    public void The_page_view_scrolls_to_an_anchor_and_reports_failed_loads()
    {
        var host = new HeadlessHost();
        SceneManager.CreateEmptyActive();
        var view = new GameObject("View").AddComponent<DocumentView>();
        // The frame is centred on the origin, spanning y -150 to 150, so the pointer at (0, 0) is
        // inside and at (0, 400) outside.
        view.SetFrame(new Quilmora.Engine.Rendering.RectangleF(-200, -150, 400, 300));
        var finished = new List<(int, string)>();
        view.PageFinished += (_, status, error) => finished.Add((status, error));

        // Forty paragraphs before the anchor put it well below the first screen, and the text
        // after it lets it scroll to the very top of the view.
        var html = "<h1>Top</h1>" + string.Concat(Enumerable.Range(0, 40).Select(i => $"<p>Paragraph {i} with some words to wrap.</p>"))
            + "<h2 id='far'>Far down</h2>" + string.Concat(Enumerable.Repeat("<p>More text below the anchor.</p>", 20)) + "<p>End</p>";
        view.LoadHtml(html, "https://example.test/");
        // Loading from a string reports its finish at once, with no frame run, and does not show
        // the view.
        Assert.Equal((200, (string)null), finished.Single());
        Assert.False(view.IsShown);
        Assert.False(view.ScrollToAnchor("missing"));
        // A missing anchor returns false and leaves the scroll position where it was.
        Assert.Equal(0f, view.ScrollTop);
        Assert.True(view.ScrollToAnchor("far"));
        Assert.Equal("Far down", view.VisibleText().First());
        view.ScrollTo(1e6f); // never past the page's end
        // The furthest scroll is the page height less the 300 of the frame.
        Assert.Equal(view.PageHeight - 300, view.ScrollTop, 1);

        // The wheel scrolls the shown page under the pointer, and nothing elsewhere.
        view.ShowView(0);
        view.ScrollTo(0);
        Input.InjectPointerMove(new Microsoft.Xna.Framework.Vector2(0, 0));
        Input.InjectScroll(-2);
        host.RunFrames(2);
        // Two wheel units down move the page by 120, so one unit is 60.
        Assert.Equal(120f, view.ScrollTop, 1);
        Input.InjectPointerMove(new Microsoft.Xna.Framework.Vector2(0, 400));
        Input.InjectScroll(-2);
        host.RunFrames(2);
        Assert.Equal(120f, view.ScrollTop, 1);

        // The address is registered without its fragment; the view still finds it for "#far" and
        // keeps the fragment in Url.
        LocalEndpoints.Serve("https://example.test/page.html", () => new LocalEndpoints.Answer(404, "<p>Not found</p>"));
        view.LoadUrl("https://example.test/page.html#far");
        Assert.True(view.IsLoading);
        host.RunFrames(2);
        Assert.Equal((404, "HTTP 404"), finished.Last());
        Assert.Equal("https://example.test/page.html#far", view.Url);
        Assert.Equal("End", view.Document.Blocks[^1].Text); // a failed load leaves the page as it was
    }
}
