/*
 * Builds the settings popup's whole widget tree in code and returns its root. BuildTemplate adds
 * the UI_SettingsPopup component first, then stores the created widgets in its fields while
 * BuildMain, BuildCredits, BuildLanguages and BuildPrivacy fill the panels of the card. No click
 * handlers are attached here: buttons are made with a null action, and the fields are how the
 * class reaches them later. Texts are tied to language keys through LobbyPopupUI, and drawing
 * order comes from offsets added to the base depth D.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Framework;

namespace Quilmora.Lobby;

public partial class UI_SettingsPopup
{
    /// <summary>
    /// Base for the popup's widget depths. Offsets run from D for the backdrop up to D + 90 for the
    /// tap blocker, so a new widget needs an offset between the things it should cover and those
    /// that should cover it.
    /// </summary>
    const int D = 800;
    /// <summary>Depth of the language change's blackout: over every lobby panel, under the logo screen.</summary>
    public const int LanguageBlackoutDepth = 95;
    /// <summary>
    /// Also sizes the panels, the glowing border and the close button's position, so changing these
    /// moves more than the frame. The rows inside have fixed positions and don't follow.
    /// </summary>
    public const float CardWidth = 560, CardHeight = 860;

    /// <summary>
    /// Title colours the panel headings, Soft the longer texts under them.
    /// </summary>
    static readonly ColorF Title = new(0.62f, 0.48f, 1f, 1), Soft = new(0.45f, 0.32f, 0.55f, 1);

    /// <summary>The popup: a dim over the lobby; a card (the offset node) holding the main panel (switches
    /// and buttons), the credits, the language list, the privacy panel and an empty debug panel; the
    /// back button at the bottom-left corner, the rate invitation at the bottom right, the panels' close
    /// button, a tap blocker and the language change's blackout.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("SettingsPopup");
        var p = root.AddComponent<UI_SettingsPopup>();
        p.blackout = LobbyPopupUI.Dim(root.Transform, D, 0.9f);
        p.blackout.Color = new ColorF(0.05f, 0.03f, 0.12f, 0.9f);

        // Holds the card and the rate invitation. The backdrop, back button, tap blocker and
        // language blackout hang on the root instead, outside this fader.
        var faderGo = WidgetKit.Node(root.Transform, "fader");
        p.fader = WidgetKit.Fader(faderGo);
        p.fader.SetDimensions(W, H);
        var offset = WidgetKit.Node(faderGo.Transform, "offsetNode", 0, 10);
        p.offsetNode = offset.Transform;
        var card = offset.Transform;
        WidgetKit.Sprite(card, "frame", "popup_frame", D + 1, 0, 0, CardWidth, CardHeight);
        // At D + 40 the glow lies above the rows and switches of the panels, and it is 20 units
        // wider than the card on each side. The title ribbon at D + 42 lies above it in turn.
        p.border = WidgetKit.Sprite(card, "border", "popup_border_glow", D + 40, 0, 0, CardWidth + 40, CardHeight + 40);
        p.border.Color = new ColorF(0.8f, 0.72f, 1f, 1);

        // The title stands on the top anchor.
        var top = WidgetKit.Node(card, "topAnchor");
        p.topAnchor = top.Transform;
        WidgetKit.Sprite(top.Transform, "ribbon", "ribbon_blue", D + 42, 0, 150, 470, 100);
        LobbyPopupUI.Keyed(WidgetKit.Text(top.Transform, "title", LanguageManager.Get("options_pop_title"), 42, ColorF.White, D + 43, 0, 156, 360), "options_pop_title");

        // The panels share one place and size on the card. Nothing here chooses which of them
        // shows, so that must be set before the popup is used.
        p.contentFader = Panel(card, "Main");
        BuildMain(p, p.contentFader.Transform);
        p.creditsFader = Panel(card, "Credits");
        BuildCredits(p.creditsFader.Transform);
        p.languageFader = Panel(card, "Language");
        BuildLanguages(p, p.languageFader.Transform);
        p.privacyFader = Panel(card, "Privacy");
        BuildPrivacy(p, p.privacyFader.Transform);
        p.debugFader = Panel(card, "Debug");

        // The sub-panels' close button, hidden by alpha on the main panel.
        var closeNode = WidgetKit.Node(card, "closeBtFader", 0, -CardHeight / 2);
        WidgetKit.Fader(closeNode).SetDimensions(240, 100);
        p.quitButton = WidgetKit.Button(closeNode.Transform, "quitButton", "blue", 230, 86, D + 30, 0, 0, null,
            LanguageManager.Get("btn_back"), "bt_close_back", 32);
        LobbyPopupUI.CaptionKey(p.quitButton, "btn_back");

        // The rate invitation: the guide with a speech bubble.
        var br = WidgetKit.Node(faderGo.Transform, "bottomRightAnchor");
        p.bottomRightAnchor = br.Transform;
        var fairy = WidgetKit.Node(br.Transform, "rateFairy", 100, -206);
        p.rateFairy = fairy;
        Fairy.Build(fairy.Transform, new Vector3(0, 0, 0), D + 50);
        var bubble = WidgetKit.Node(fairy.Transform, "bubble", -120, 72);
        WidgetKit.Sprite(bubble.Transform, "bg", "speech_bubble", D + 52, 0, 0, 190, 70);
        LobbyPopupUI.Keyed(WidgetKit.Text(bubble.Transform, "text", LanguageManager.Get("btn_rateus"), 24, WidgetKit.Ink, D + 53, 0, 4, 170, TextAlignment.Center, false), "btn_rateus");
        // The tap area is a node of its own, so it can be handled apart from the guide and bubble
        // pictures.
        var tap = WidgetKit.Node(fairy.Transform, "rateFairyCollider", -30, 40);
        WidgetKit.Fader(tap).SetDimensions(220, 220);
        p.rateFairyCollider = tap;

        // Back button at the bottom-left corner.
        var bl = WidgetKit.Node(root.Transform, "bottomLeftAnchor", -W / 2, -H / 2);
        p.bottomLeftAnchor = bl.Transform;
        p.backButton = WidgetKit.Button(bl.Transform, "backButton", "blue", 110, 110, D + 60, 70, 76, null, null, "bt_close_back", 30, true);

        // A tap blocker while the publisher's app opens, and the blackout of a language change.
        var overlay = LobbyPopupUI.Dim(root.Transform, D + 90, 0.25f);
        overlay.GameObject.Name = "overlay";
        p.overlay = overlay.GameObject;
        var lb = WidgetKit.Node(root.Transform, "languageBlackout");
        // A panel of its own ranks the blackout by LanguageBlackoutDepth, which is why its dim
        // gets depth 0 and not an offset from D.
        lb.AddComponent<Panel>().Depth = LanguageBlackoutDepth;
        p.langBlackout = LobbyPopupUI.Dim(lb.Transform, 0, 0);
        // Fully transparent black: it can't be seen until its alpha is raised.
        p.langBlackout.Color = new ColorF(0, 0, 0, 0);
        return root;
    }

    /// <summary>
    /// Makes an empty, card-sized fader node. A call to Panel(...) in this class means this helper,
    /// while AddComponent&lt;Panel&gt; still names the engine's type.
    /// </summary>
    static Widget Panel(Transform card, string name)
    {
        var go = WidgetKit.Node(card, name);
        var w = WidgetKit.Fader(go);
        w.SetDimensions(CardWidth, CardHeight);
        return w;
    }

    static void BuildMain(UI_SettingsPopup p, Transform t)
    {
        (Widget, Sprite, Label[]) Switch(string name, float y, bool on)
        {
            // The on argument only picks the starting look. The labels are created empty, and the
            // parts are returned so that colour, icon and captions can be set later.
            var b = WidgetKit.Node(t, name, 0, y);
            // The switch's own widget carries the on or off colour; the face sits above it.
            var body = b.AddComponent<Sprite>();
            body.SpriteName = "btn_grey_shadow"; body.Type = SpriteType.Sliced; body.SetDimensions(440, 84); body.Depth = D + 2;
            body.Color = on ? new ColorF(0.45f, 0.9f, 0.5f, 1) : new ColorF(0.75f, 0.72f, 0.8f, 1);
            var face = WidgetKit.Sprite(b.Transform, "face", "btn_grey", D + 3, 0, 6, 432, 72);
            face.Color = new ColorF(1, 1, 1, 0.85f);
            var icon = WidgetKit.Icon(b.Transform, "icon", on ? "sfx_icon" : "music_icon_off", D + 4, -170, 6, 56);
            var label = WidgetKit.Text(b.Transform, "label", "", 30, on ? ColorF.White : new ColorF(0.92f, 0.9f, 0.95f, 1), D + 5, 30, 6, 320);
            label.EffectColor = on ? new ColorF(0.1f, 0.35f, 0.15f, 1) : new ColorF(0.35f, 0.33f, 0.4f, 1);
            // The shadow is a second label three units below the first. Both come back in one
            // array because they must carry the same text.
            var shadow = WidgetKit.Text(b.Transform, "shadow", "", 30, on ? new ColorF(0.1f, 0.35f, 0.15f, 1) : new ColorF(0.35f, 0.33f, 0.4f, 1), D + 4, 30, 3, 320, TextAlignment.Center, false);
            return (body, icon, new[] { label, shadow });
        }
        (p.SoundButton, p.SoundIcon, p.SoundLabels) = Switch("SoundButton", 300, true);
        (p.MusicButton, p.MusicIcon, p.MusicLabels) = Switch("MusicButton", 205, false);
        (p.SuggestionButton, p.SuggestionIcon, p.SugestionLabels) = Switch("SuggestionButton", 110, true);

        // Makes a menu row with a blank caption; the CaptionKey call after each row names its real
        // text. Rows stand 90 apart, from 5 down to -355. Another step would put one at -445,
        // below the card's edge at -430.
        GameObject Row(string name, string colour, string icon, float y)
            => WidgetKit.Button(t, name, colour, 440, 76, D + 10, 0, y, null, " ", icon, 30);
        p.languagesButton = Row("languagesButton", "purple", "icon_globe", 5);
        LobbyPopupUI.CaptionKey(p.languagesButton, "options_pop_language");
        p.creditsButton = Row("creditsButton", "orange", "icon_credits", -85);
        LobbyPopupUI.CaptionKey(p.creditsButton, "options_pop_credits");
        p.oddsButton = Row("oddsButton", "yellow", "chest_01", -175);
        LobbyPopupUI.CaptionKey(p.oddsButton, "options_pop_odds");
        p.privacyButton = Row("privacyButton", "grey", "icon_privacy", -265);
        LobbyPopupUI.CaptionKey(p.privacyButton, "options_pop_privacy");
        p.PelDPButton = Row("PelDPButton", "pink", "logo_publisher", -355);
        LobbyPopupUI.CaptionKey(p.PelDPButton, "options_pop_moregames");
    }

    static void BuildCredits(Transform t)
    {
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "heading", LanguageManager.Get("options_pop_credits"), 38, Title, D + 5, 0, 330, 440), "options_pop_credits");
        // Art, fonts, and sound and music: a title over its lines each.
        var colour = new ColorF(1f, 0.8f, 0.4f, 1);
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "artTitle", "", 30, colour, D + 5, 0, 250, 460), "credits_art_title");
        CreditLines(LobbyPopupUI.Keyed(WidgetKit.Text(t, "art", "", 22, Soft, D + 5, 0, 180, 470, TextAlignment.Center, false), "credits_art"));
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "fontsTitle", "", 30, colour, D + 5, 0, 60, 460), "credits_fonts_title");
        CreditLines(LobbyPopupUI.Keyed(WidgetKit.Text(t, "fonts", "", 22, Soft, D + 5, 0, -10, 470, TextAlignment.Center, false), "credits_fonts"));
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "soundTitle", "", 30, colour, D + 5, 0, -130, 460), "credits_sound_title");
        CreditLines(LobbyPopupUI.Keyed(WidgetKit.Text(t, "sound", "", 22, Soft, D + 5, 0, -200, 470, TextAlignment.Center, false), "credits_sound"));
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "thanks", LanguageManager.Get("credits_thanks"), 26, new ColorF(0.55f, 0.4f, 0.7f, 1), D + 5, 0, -340, 460, TextAlignment.Center, false), "credits_thanks");
    }

    /// <summary>
    /// Keeps a credit text inside its block: long translations shrink to fit a height of 100 and at
    /// most four lines.
    /// </summary>
    static void CreditLines(Label l)
    {
        l.Overflow = Overflow.ShrinkContent;
        l.Height = 100;
        l.MaxLineCount = 4;
    }

    static void BuildLanguages(UI_SettingsPopup p, Transform t)
    {
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "heading", LanguageManager.Get("options_pop_language"), 38, Title, D + 5, 0, 330, 440), "options_pop_language");
        // The list is laid out small under a scaled node: entries 40 apart.
        var list = WidgetKit.Node(t, "list", 0, 250);
        // Sizes below this node grow by 1.8 on the card: a step of 40 between entries becomes 72,
        // and a button 210 wide becomes 378.
        list.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        // Slightly larger than a button's 210 by 36 area, and at D + 12 it lies above the button's
        // pictures and labels.
        var highlight = WidgetKit.Sprite(list.Transform, "langButtonHighlight", "lang_highlight", D + 12, 0, -4, 226, 46);
        highlight.Color = new ColorF(1f, 0.9f, 0.35f, 1);
        p.langButtonHighlight = highlight;
        // Only one entry is built, captioned ENGLISH. The fields keep the node and both its
        // labels.
        var b = WidgetKit.Node(list.Transform, "langButton");
        var area = b.AddComponent<Widget>();
        area.SetDimensions(210, 36);
        area.Depth = D + 9; // the tap area ranks with the face
        // The button's pictures at half size, so their nine-slice borders fit its height.
        var art = WidgetKit.Node(b.Transform, "art");
        // Halving turns the 420 by 66 pictures into 210 by 33, which fits the tap area of 210 by
        // 36.
        art.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        WidgetKit.Sprite(art.Transform, "shadow", "btn_purple_shadow", D + 6, 0, -6, 420, 66);
        WidgetKit.Sprite(art.Transform, "face", "btn_purple", D + 7, 0, 2, 420, 66);
        var label = WidgetKit.Text(b.Transform, "label", "ENGLISH", 17, ColorF.White, D + 9, 0, 2, 190);
        var shadow = WidgetKit.Text(b.Transform, "shadow", "ENGLISH", 17, new ColorF(0.2f, 0.1f, 0.35f, 1), D + 8, 0, 0, 190, TextAlignment.Center, false);
        // The label and its shadow are kept together because a new caption has to go to both.
        p.langButtonLabels = new[] { label, shadow };
        p.langButton = b;
    }

    static void BuildPrivacy(UI_SettingsPopup p, Transform t)
    {
        LobbyPopupUI.Keyed(WidgetKit.Text(t, "heading", LanguageManager.Get("options_pop_privacy"), 38, Title, D + 5, 0, 330, 440), "options_pop_privacy");
        WidgetKit.Icon(t, "icon", "icon_privacy", D + 5, 0, 120, 150);
        // Kept in a field, unlike the heading, so the note can be reached after building.
        p.privacyNote = LobbyPopupUI.Keyed(WidgetKit.Text(t, "note", LanguageManager.Get("options_pop_privacy_none"), 26, Soft, D + 5, 0, -60, 460, TextAlignment.Center, false), "options_pop_privacy_none");
        // The same limits as CreditLines, but with a height of 120 for the larger type.
        p.privacyNote.Overflow = Overflow.ShrinkContent;
        p.privacyNote.Height = 120;
        p.privacyNote.MaxLineCount = 4;
    }
}
