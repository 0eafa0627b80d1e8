using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Text;
using Quilmora.Engine.Tweens;

namespace Quilmora.Engine.UI;

/// <summary>How a document view writes its page: faces, sizes, colours and spacing (set by the game).</summary>
public sealed class DocumentStyle
{
    public string Font = "Default", HeadingFont = "Bold";
    public int BodySize = 22;
    /// <summary>Sizes of heading levels 1, 2 and 3 and below.</summary>
    public int[] HeadingSizes = { 34, 28, 24 };
    public ColorF Text = new(0.15f, 0.15f, 0.18f, 1), Heading = new(0.1f, 0.1f, 0.14f, 1), Paper = ColorF.White;
    public float Margin = 24, Gap = 14, BulletIndent = 26;
}

/// <summary>
/// The in-app page view: shows a web page's readable text (headings, paragraphs, list items) on a paper
/// inside a frame, scrolled by dragging or the mouse wheel. It reads the page with <see cref="HtmlText"/>,
/// so nothing of the page runs and nothing in it navigates: links are text. It loads an address through
/// <see cref="Http"/> or takes the page's text directly, and reports each load through
/// <see cref="PageFinished"/> (status code, error text or null). It stays hidden until shown.
/// </summary>
public sealed class DocumentView : Component
{
    public DocumentStyle Style = new();
    /// <summary>Panel depth of the view (draws over a parent panel of lower depth).</summary>
    public int PanelDepth = 1;
    /// <summary>Depth of the paper behind the page, in the panel the view sits in.</summary>
    public int PaperDepth;

    /// <summary>The address of the page shown or loading (with its fragment, as it was asked).</summary>
    public string Url { get; private set; } = "";
    public bool IsLoading { get; private set; }
    /// <summary>The page read, or null before the first load.</summary>
    public HtmlDocument Document { get; private set; }
    /// <summary>Whether the view is shown (it may still be fading in).</summary>
    public bool IsShown { get; private set; }

    /// <summary>A load ended: (view, status code, error or null).</summary>
    public event Action<DocumentView, int, string> PageFinished;
    /// <summary>The view asks to be closed (<see cref="RequestClose"/>); the answer says whether it may.</summary>
    public event Func<DocumentView, bool> CloseRequested;

    RectangleF _frame = new(-200, -300, 400, 600);
    [NonCloned] Widget _root, _paper, _page;
    [NonCloned] Panel _panel;
    [NonCloned] ScrollView _scroll;
    [NonCloned] readonly List<Label> _labels = new();
    [NonCloned] readonly List<float> _blockTops = new();
    [NonCloned] HttpRequest _request;

    /// <summary>The frame in the parent's local units (x, y of its bottom-left corner).</summary>
    public RectangleF Frame => _frame;

    protected internal override void Awake() => Build();

    void Build()
    {
        if (_root != null) return;
        _root = GameObject.GetComponent<Widget>() ?? GameObject.AddComponent<Widget>();
        _root.Alpha = 0;
        var paperGo = new GameObject("Paper", Transform);
        var paper = paperGo.AddComponent<TextureWidget>();
        paper.Source = UISystem.White;
        _paper = paper;
        var viewGo = new GameObject("View", Transform);
        _panel = viewGo.AddComponent<Panel>();
        _panel.Clipping = true;
        _scroll = viewGo.AddComponent<ScrollView>();
        _scroll.Movement = ScrollMovement.Vertical;
        var pageGo = new GameObject("Page", viewGo.Transform);
        _page = pageGo.AddComponent<Widget>();
        _page.Pivot = Pivot.Top;
        pageGo.AddComponent<BoxCollider>();
        _page.AutoResizeBoxCollider = true;
        pageGo.AddComponent<DragScrollView>().ScrollView = _scroll;
        ApplyFrame();
    }

    /// <summary>Places the view: a rectangle in the parent's local units (x, y of the bottom-left corner).</summary>
    public void SetFrame(RectangleF frame)
    {
        _frame = frame;
        Build();
        ApplyFrame();
        if (Document != null) Layout();
    }

    void ApplyFrame()
    {
        var centre = new Vector3(_frame.X + _frame.Width / 2, _frame.Y + _frame.Height / 2, 0);
        _root.SetDimensions(_frame.Width, _frame.Height);
        _paper.Transform.LocalPosition = centre;
        _paper.SetDimensions(_frame.Width, _frame.Height);
        _paper.Color = Style.Paper;
        _paper.Depth = PaperDepth;
        _panel.Transform.LocalPosition = centre;
        _panel.Depth = PanelDepth;
        _panel.ClipRegion = new Vector4(0, 0, _frame.Width, _frame.Height);
        _panel.ClipOffset = Vector2.Zero;
        _page.Transform.LocalPosition = new Vector3(0, _frame.Height / 2, 0);
    }

    /// <summary>Loads a page from an address; the fragment stays in <see cref="Url"/> and is not sent.</summary>
    public void LoadUrl(string url)
    {
        Build();
        Url = url ?? "";
        IsLoading = true;
        var request = _request = Http.Get(Url);
        request.Completed += r =>
        {
            if (!ReferenceEquals(r, _request) || IsDestroyed) return; // a later load took over, or the view went
            _request = null;
            IsLoading = false;
            bool ok = r.Error == null && r.StatusCode is >= 200 and <= 299;
            if (ok) Show(r.Text);
            Finished(r.StatusCode, ok ? null : r.Error ?? $"HTTP {r.StatusCode}");
        };
    }

    /// <summary>Shows a page's text given directly; <paramref name="baseUrl"/> becomes the address. Finishes at once.</summary>
    public void LoadHtml(string html, string baseUrl)
    {
        Build();
        _request = null;
        IsLoading = false;
        Url = baseUrl ?? "";
        Show(html);
        Finished(200, null);
    }

    void Finished(int status, string error)
    {
        var handlers = PageFinished;
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<DocumentView, int, string>)h)(this, status, error); }
            catch (Exception e) { Log.Exception(e, "Document view page finished"); }
        }
    }

    void Show(string html)
    {
        Document = HtmlText.Parse(html);
        Layout();
    }

    void Layout()
    {
        foreach (var l in _labels) if (l != null) Lifecycle.DestroyNow(l.GameObject);
        _labels.Clear();
        _blockTops.Clear();
        var s = Style;
        float width = Math.Max(40, _frame.Width - 2 * s.Margin);
        float y = -s.Margin;
        for (int i = 0; i < Document.Blocks.Count; i++)
        {
            var b = Document.Blocks[i];
            bool heading = b.Kind == HtmlBlockKind.Heading;
            bool item = b.Kind == HtmlBlockKind.ListItem;
            if (heading && i > 0) y -= s.Gap; // a little more air above a heading
            _blockTops.Add(-y);
            float indent = item ? s.BulletIndent : 0;
            var go = new GameObject("Block" + i, _page.Transform);
            go.Transform.LocalPosition = new Vector3(-_frame.Width / 2 + s.Margin + indent, y, 0);
            var l = go.AddComponent<Label>();
            l.SupportEncoding = false; // the page's brackets are text
            l.FontName = heading ? s.HeadingFont : s.Font;
            l.FontSize = heading ? s.HeadingSizes[Math.Clamp(b.Level - 1, 0, s.HeadingSizes.Length - 1)] : s.BodySize;
            l.Color = heading ? s.Heading : s.Text;
            l.Alignment = TextAlignment.Left;
            l.Pivot = Pivot.TopLeft;
            l.Overflow = Overflow.ResizeHeight;
            l.Width = width - indent;
            l.Depth = 2;
            l.Text = item ? "\u2022 " + b.Text : b.Text;
            _labels.Add(l);
            y -= l.Height + s.Gap;
        }
        float height = Math.Max(_frame.Height, -y + s.Margin - s.Gap);
        _page.SetDimensions(_frame.Width, height);
        _scroll.ResetPosition();
        ScrollTo(0);
    }

    /// <summary>How far the page is scrolled down from its top, in units.</summary>
    public float ScrollTop => -_panel.ClipOffset.Y;

    /// <summary>The page's whole height (at least the frame's).</summary>
    public float PageHeight => _page != null ? _page.Height : 0;

    /// <summary>Scrolls so that a point of the page (units from its top) is at the top of the frame, within the page.</summary>
    public void ScrollTo(float fromTop)
    {
        if (_scroll == null) return;
        SpringPanel.Stop(_scroll);
        float max = Math.Max(0, PageHeight - _frame.Height);
        float target = Math.Clamp(fromTop, 0, max);
        _scroll.MoveRelative(new Vector2(0, target - ScrollTop));
    }

    /// <summary>Scrolls to the block an anchor of the page points at; false (and no move) when the page has no such anchor.</summary>
    public bool ScrollToAnchor(string anchor)
    {
        int block = Document?.BlockOf(anchor) ?? -1;
        if (block < 0 || block >= _blockTops.Count) return false;
        // The block's top a gap below the frame's top, so that nothing of the block before shows (the first block: the page's top).
        ScrollTo(block == 0 ? 0 : Math.Max(0, _blockTops[block] - Style.Gap));
        return true;
    }

    /// <summary>The text of the blocks at least partly inside the frame now (tests, dumps).</summary>
    public IEnumerable<string> VisibleText()
    {
        float top = ScrollTop, bottom = ScrollTop + _frame.Height;
        for (int i = 0; i < _labels.Count; i++)
        {
            float t = _blockTops[i], b = t + _labels[i].Height;
            if (b > top && t < bottom) yield return _labels[i].Text;
        }
    }

    /// <summary>Fades the view in over the given time.</summary>
    public void ShowView(float fadeSeconds)
    {
        IsShown = true;
        Tween.Kill(_root, false, TweenKind.Alpha);
        if (fadeSeconds <= 0) _root.Alpha = 1;
        else Tween.Alpha(_root, 1f, fadeSeconds);
    }

    public void HideView()
    {
        IsShown = false;
        Tween.Kill(_root, false, TweenKind.Alpha);
        _root.Alpha = 0;
    }

    /// <summary>The view's own wish to close: asks the listeners; true when none refused.</summary>
    public bool RequestClose()
    {
        var handlers = CloseRequested;
        if (handlers == null) return true;
        bool ok = true;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ok &= ((Func<DocumentView, bool>)h)(this); }
            catch (Exception e) { Log.Exception(e, "Document view close request"); }
        }
        return ok;
    }

    protected internal override void Update()
    {
        // The mouse wheel scrolls the page under the pointer.
        if (!IsShown || Input.ScrollDelta == 0 || _root == null) return;
        if (!_root.WorldBounds.Contains(Input.PointerPosition)) return;
        ScrollTo(ScrollTop - Input.ScrollDelta * 60f);
    }
}
