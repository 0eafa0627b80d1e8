/*
 * Builds the agreement scene and the legal viewer as object trees, then passes their parts to the
 * components that run them. BuildAgreement joins three separate roots: the screen from
 * BuildScreen, a cover, and the gate from BuildGate, linking them through fields once all of them
 * exist. BuildGate and BuildViewerOnly both put the viewer on the gate's own object through
 * BuildViewer, but only the second turns the check off. Positions are measured from the centre
 * with y upwards, and screen-sized parts read ScreenX once, while building.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>The agreement scene and the legal viewer, built in code.</summary>
public static class LegalScenes
{
    static readonly ColorF Backdrop = new(0.5f, 0.44f, 0.7f, 1f);
    static readonly ColorF Paper = new(1f, 0.995f, 0.975f, 1f);
    public const int CoverDepth = 100;

    /// <summary>
    /// The agreement scene: the legal gate (kept for the run, with the viewer), the agreement screen, and
    /// the cover that hides the screen until the gate has decided.
    /// </summary>
    public static PelPopup BuildAgreement(string next, bool debugData = false)
    {
        var screen = BuildScreen();

        var coverGo = new GameObject("LoadingScreen");
        coverGo.AddComponent<Panel>().Depth = CoverDepth;
        var cover = WidgetKit.Rect(coverGo.Transform, "Cover", 2400, 2400, ColorList.BlackoutLogoNewColor, 0);
        // The collider has the rectangle's size, so the whole painted area takes taps, not just
        // the part over the buttons.
        cover.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400);

        var pel = BuildGate();
        // The cover is a root of its own, so the gate can reach it only through this reference.
        pel.LoadingScreen = coverGo;
        pel.nextSceneName = next;

        var manager = screen.GameObject.AddComponent<PelPopupAgreementManager>();
        manager.debugData = debugData;
        screen.manager = manager;
        screen.popUp = pel;
        return pel;
    }

    /// <summary>The legal gate's object with the viewer on it.</summary>
    public static PelPopup BuildGate()
    {
        var root = new GameObject("PelPopup");
        var pel = root.AddComponent<PelPopup>();
        BuildViewer(root);
        return pel;
    }

    /// <summary>
    /// The legal gate as the start-up road leaves it for the run, for a run started in a developer scene:
    /// the viewer and the kept texts, without the check or the agreement screen.
    /// </summary>
    public static PelPopup BuildViewerOnly()
    {
        // A gate that already exists is returned untouched, with its own runCheck, so a second
        // call adds neither a second gate nor a second viewer.
        if (PelPopup.FindInstance() is { } existing) return existing;
        var root = new GameObject("PelPopup");
        // The object stays inactive until runCheck is false and the viewer is attached; activating
        // it earlier would let the gate start with the check still on.
        root.SetActive(false);
        var pel = root.AddComponent<PelPopup>();
        pel.runCheck = false;
        BuildViewer(root);
        root.SetActive(true);
        return pel;
    }

    // ---- the agreement screen ----

    static PelPopupAgreementManagerSupport BuildScreen()
    {
        int w = ScreenX.Width, h = ScreenX.Height;
        var root = new GameObject("Agreement");
        var support = root.AddComponent<PelPopupAgreementManagerSupport>();

        var bg = WidgetKit.Sprite(root.Transform, "Background", "lobby_bg", 0, 0, 0, w, h);
        bg.Color = Backdrop;
        support.background = bg;

        var faderGo = WidgetKit.Node(root.Transform, "Notice", 0, -10);
        support.fader = WidgetKit.Fader(faderGo, 560, 760);
        var t = faderGo.Transform;

        WidgetKit.Sprite(t, "Card", "popup_frame", 2, 0, -20, 560, 760);
        WidgetKit.Sprite(t, "Ribbon", "ribbon_blue", 5, 0, 340, 480, 100);
        WidgetKit.Text(t, "Title", LanguageManager.Get("legal_title"), 40, ColorF.White, 6, 0, 346, 380);
        WidgetKit.Icon(t, "Logo", "logo_publisher", 4, 0, 205, 170);

        var text = WidgetKit.Text(t, "Text", "", 26, WidgetKit.Ink, 4, 0, 50, 470, TextAlignment.Center, false);
        text.FontName = "Bold";
        // Room for five lines at 1.3 times the font size: 26 * 1.3 * 5 = 169 units. Height and
        // line limit are set before the text arrives.
        text.Height = 26 * 1.3f * 5;
        text.MaxLineCount = 5;
        text.Text = LanguageManager.Get("legal_text");

        support.termsBt = FaceButton(t, "TermsButton", "blue", 420, 80, 4, 0, -95, LanguageManager.Get("legal_terms"), "icon_credits");
        support.privacyBt = FaceButton(t, "PrivacyButton", "blue", 420, 80, 4, 0, -190, LanguageManager.Get("legal_privacy"), "icon_privacy");
        // With its face 2 above the node, the button ends at -305 + 2 - 48 = -351, inside the
        // card, whose lower edge is -20 - 380 = -400.
        support.acceptBt = FaceButton(t, "AcceptButton", "green", 420, 96, 4, 0, -305, LanguageManager.Get("legal_accept"), null, 38);
        return support;
    }

    /// <summary>A button whose face sprite is the tap target (the screen flashes and punches the face itself).</summary>
    static Sprite FaceButton(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        string caption, string icon, int size = 30)
    {
        // Shadow and face are siblings under the node, while icon and caption hang on the face. An
        // animation of the returned face therefore carries its contents along and leaves the
        // shadow in place.
        var node = WidgetKit.Node(parent, name + "Node", x, y);
        WidgetKit.Sprite(node.Transform, "Shadow", "btn_" + colour + "_shadow", depth, 0, -6, w, h);
        var face = WidgetKit.Sprite(node.Transform, name, "btn_" + colour, depth + 1, 0, 2, w, h);
        float cx = 0, cw = w - 40;
        if (icon != null)
        {
            // For a 420 by 80 button the icon is centred at -164 and about 50 wide, so it ends
            // near -139; the caption, 300 wide around 26, starts at -124 and clears it.
            WidgetKit.Icon(face.Transform, "Icon", icon, depth + 2, -w / 2 + 46, 2, h * 0.62f);
            cx = 26; cw = w - 120;
        }
        WidgetKit.Text(face.Transform, "Caption", caption, size, ColorF.White, depth + 3, cx, 3, cw);
        return face;
    }

    // ---- the viewer ----

    static void BuildViewer(GameObject owner)
    {
        int w = ScreenX.Width, h = ScreenX.Height;
        var presenter = owner.AddComponent<WebViewModalPresenter>();
        var canvas = WidgetKit.Node(owner.Transform, "Canvas");
        canvas.AddComponent<Panel>().Depth = WebViewModalPresenter.PanelDepth;
        presenter.canvas = canvas;
        var t = canvas.Transform;

        var dim = WidgetKit.Rect(t, "Dim", 2400, 2400, new ColorF(0.08f, 0.05f, 0.14f, 0.7f), 0);
        dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400);
        WidgetKit.Sprite(t, "Card", "popup_frame", 1, 0, -6, w - 20, h - 40);

        // Centre line of the ribbon, from which header, close button and page top are placed. At a
        // height of 1280 it is 544: the ribbon spans 498 to 590 and the page starts at 474.
        float top = h / 2f - 96;
        WidgetKit.Sprite(t, "Ribbon", "ribbon_blue", 6, -24, top, w - 170, 92);
        var header = WidgetKit.Text(t, "Header", WebViewModalPresenter.TermsTitle, 36, ColorF.White, 7, -24, top + 6, w - 290);
        presenter._headerText = header;
        // The ribbon is shifted 24 to the left to make room here: it ends at w / 2 - 109 and this
        // button begins at w / 2 - 106.
        presenter._closeButton = WidgetKit.Button(t, "CloseButton", "red", 84, 84, 8, w / 2f - 64, top + 4, null, icon: "bt_close_x", round: true);

        // The paper: a rim, then the page view's own paper inside it.
        float left = -w / 2f + 40, right = w / 2f - 40, bottom = -h / 2f + 56, pageTop = top - 70;
        // The rim is 16 larger than the page area in both directions, so 8 units show on each
        // side.
        WidgetKit.Sprite(t, "Rim", "panel_inner", 3, 0, (pageTop + bottom) / 2, right - left + 16, pageTop - bottom + 16);
        var note = WidgetKit.Text(t, "PageNote", LanguageManager.Get("legal_page_none"), 28, new ColorF(0.3f, 0.22f, 0.36f, 1f), 4,
            0, (pageTop + bottom) / 2, right - left - 80, TextAlignment.Center, false);
        note.Height = 28 * 1.3f * 4;
        note.MaxLineCount = 4;
        note.Key = "legal_page_none"; // the viewer lives for the run: it follows a language change
        presenter.pageNote = note.GameObject;
        note.GameObject.SetActive(false);
        presenter._webViewReference = t;
        // The rectangle starts at the lower left corner, so its Y is the bottom edge. A 720 by
        // 1280 screen gives left -320, bottom -584, width 640 and height 1058.
        presenter.webViewFrame = new RectangleF(left, bottom, right - left, pageTop - bottom);
        presenter.pageStyle = new DocumentStyle
        {
            Font = "Default", HeadingFont = "Bold", BodySize = 22, HeadingSizes = new[] { 34, 27, 24 },
            Text = new ColorF(0.22f, 0.17f, 0.28f, 1f), Heading = new ColorF(0.3f, 0.16f, 0.5f, 1f), Paper = Paper,
            Margin = 26, Gap = 14, BulletIndent = 24,
        };
        // Only the canvas is switched off. The presenter sits on the owner, outside it, so hiding
        // the viewer does not disable the component that holds its parts.
        canvas.SetActive(false);
    }
}
