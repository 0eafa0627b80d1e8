using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// The legal page viewer over the game, on the legal gate's object: a modal layer with a header, a close
/// button and an in-app page view. Online it loads the publisher's live page and jumps to the chosen text;
/// offline it shows the copy the gate keeps. The page's text is only read and shown: nothing of it runs.
/// </summary>
public class WebViewModalPresenter : LegalViewer
{
    static WebViewModalPresenter() => StaticDefaults.Keep(typeof(WebViewModalPresenter));

    /// <summary>Panel depth of the modal layer (over every screen and popup, under the ads and the video).</summary>
    public const int PanelDepth = 2700;
    public const string TermsTitle = "TERMS OF USE", PrivacyTitle = "PRIVACY POLICY";

    /// <summary>The modal layer: active while the viewer is open.</summary>
    public GameObject canvas;
    public GameObject _closeButton;
    public Label _headerText;
    /// <summary>Where the page view goes, and its frame there.</summary>
    public Transform _webViewReference;
    public RectangleF webViewFrame = new(-280, -500, 560, 880);
    public DocumentStyle pageStyle = new();
    public DocumentView _webView;
    /// <summary>Says that the page could not be shown; behind the page view, up only after a failed load.</summary>
    public GameObject pageNote;
    /// <summary>Depth of the page's paper among the modal layer's widgets.</summary>
    public int PaperDepth = 4;

    string _anchor = "";

    /// <summary>The viewer while it is open, else null.</summary>
    public static WebViewModalPresenter Open => Instance is WebViewModalPresenter p && p.CanvasEnabled ? p : null;

    public bool CanvasEnabled => canvas != null && canvas.ActiveSelf;

    protected override void Awake()
    {
        base.Awake();
        if (_closeButton != null) PopupHelper.RegisterButton(_closeButton, () => { WidgetKit.Click(); OnCloseButtonClicked(); }, true);
    }

    public void TermsOfUseClicked() => OpenPage(TermsTitle, LegalRules.TermsAnchor);

    public override void PrivacyClicked() => OpenPage(PrivacyTitle, LegalRules.PrivacyAnchor);

    void OpenPage(string title, string anchor)
    {
        if (_headerText != null) _headerText.Text = title;
        _anchor = anchor;
        Activate();
        if (pageNote != null) pageNote.SetActive(false);
        CheckForWebview();
        _webView.HideView();
        _webView.PageFinished -= OnLoadComplete;
        _webView.PageFinished += OnLoadComplete;
        _webView.CloseRequested -= OnClose;
        _webView.CloseRequested += OnClose;
        if (Device.InternetReachability != InternetReachability.NotReachable)
            _webView.LoadUrl(PublisherEndpoints.LegalPage + "#" + anchor);
        else
        {
            var pel = PelPopup.Instance;
            string html = pel == null ? "" : anchor == LegalRules.TermsAnchor ? pel.termsHTML : pel.privacyHTML;
            _webView.LoadHtml(html, PublisherEndpoints.WebSite);
        }
    }

    public void Activate()
    {
        if (canvas != null) canvas.SetActive(true);
    }

    /// <summary>Makes sure a page view exists (made on the first page opened, reused while the viewer stays open).</summary>
    public void CheckForWebview()
    {
        if (_webView != null) return;
        var parent = _webViewReference != null ? _webViewReference : (canvas != null ? canvas.Transform : Transform);
        var go = new GameObject("WebView", parent);
        _webView = go.AddComponent<DocumentView>();
        _webView.Style = pageStyle;
        _webView.PanelDepth = PanelDepth + 1;
        _webView.PaperDepth = PaperDepth;
        _webView.SetFrame(webViewFrame);
    }

    /// <summary>The page view's load ended: a success shows the page and jumps to the text; anything else leaves it hidden.</summary>
    public void OnLoadComplete(DocumentView view, int statusCode, string errorMessage)
    {
        view.PageFinished -= OnLoadComplete;
        if (statusCode is >= 200 and <= 299)
        {
            view.ShowView(0.1f);
            GoToAnchor();
        }
        else
        {
            Log.Warning("Something wrong in web view loading: " + errorMessage);
            if (pageNote != null) pageNote.SetActive(true);
        }
    }

    /// <summary>Scrolls to the address's fragment, matched as a plain name among the page's anchors. A page
    /// shown from the kept copy has no fragment: it opens at the chosen text when it holds it, else at its top.</summary>
    public void GoToAnchor()
    {
        if (_webView == null) return;
        var url = _webView.Url ?? "";
        int hash = url.LastIndexOf('#');
        string anchor = hash >= 0 ? url[(hash + 1)..] : _anchor;
        if (!string.IsNullOrEmpty(anchor)) _webView.ScrollToAnchor(anchor);
    }

    /// <summary>The close button: the viewer closes and the listeners hear of it.</summary>
    public override void OnCloseButtonClicked()
    {
        Close();
        base.OnCloseButtonClicked();
    }

    /// <summary>The page view's own close request: the viewer closes, and the view may go.</summary>
    public bool OnClose(DocumentView view)
    {
        if (view != null) view.CloseRequested -= OnClose;
        Close();
        return true;
    }

    void Close()
    {
        if (canvas != null) canvas.SetActive(false);
        if (_webView != null)
        {
            _webView.PageFinished -= OnLoadComplete;
            _webView.CloseRequested -= OnClose;
            Destroy(_webView.GameObject);
        }
        _webView = null;
    }
}

/// <summary>Selects the publisher's staging site for the links of <see cref="OpenURL"/>.</summary>
public class IsStaging : Component
{
    public bool staging;

    /// <summary>Flips the switch (the argument is not used).</summary>
    public void toggleStaging(bool toggle) => staging = !staging;
}

/// <summary>
/// Opens a publisher's address with the desktop's own programs, rewritten to the staging site when
/// <see cref="staging"/> says so. Only https addresses on the publisher's own domain are opened, through
/// the engine's link opener; anything else is refused.
/// </summary>
public class OpenURL : Component
{
    static OpenURL() => StaticDefaults.Keep(typeof(OpenURL));

    public IsStaging staging;

    /// <summary>The publisher's domain: its hosts and their sub-hosts may be opened.</summary>
    public static string AllowedDomain = "pelloran.test";

    public bool openURL(string url)
    {
        string address = Rewrite(url, staging != null && staging.staging);
        if (!IsAllowed(address))
        {
            Log.Warning("Not a publisher's address; not opened: " + url);
            return false;
        }
        Log.Info("Open publisher link: " + address);
        return Url.Open(address);
    }

    /// <summary>The address for the staging site: only a leading "www." of the host becomes "staging."; the
    /// rest of the address stays as it is. Unchanged without staging or without such a host.</summary>
    public static string Rewrite(string url, bool staging)
    {
        if (!staging || string.IsNullOrEmpty(url)) return url;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.Host.StartsWith("www.", StringComparison.OrdinalIgnoreCase)) return url;
        int at = url.IndexOf("://", StringComparison.Ordinal);
        if (at < 0 || string.Compare(url, at + 3, "www.", 0, 4, StringComparison.OrdinalIgnoreCase) != 0) return url;
        return url[..(at + 3)] + "staging." + url[(at + 7)..];
    }

    /// <summary>An absolute https address with no user part on the publisher's domain.</summary>
    public static bool IsAllowed(string url)
    {
        if (!Url.IsAllowed(url, out var normalised) || !Uri.TryCreate(normalised, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps) return false;
        string host = uri.Host.ToLowerInvariant(), domain = AllowedDomain.ToLowerInvariant();
        return host == domain || host.EndsWith("." + domain, StringComparison.Ordinal);
    }
}
