using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Framework;

namespace Quilmora.Lobby;

public partial class UI_SettingsPopup
{
    const int D = 800;
    /// <summary>Depth of the language change's blackout: over every lobby panel, under the logo screen.</summary>
    public const int LanguageBlackoutDepth = 95;
    public const float CardWidth = 560, CardHeight = 860;

    static readonly ColorF Title = new(1f, 0.96f, 0.85f, 1), Soft = new(0.45f, 0.32f, 0.55f, 1);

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

        var faderGo = LobbyUI.Node(root.Transform, "fader");
        p.fader = LobbyUI.Fader(faderGo);
        p.fader.SetDimensions(W, H);
        var offset = LobbyUI.Node(faderGo.Transform, "offsetNode", 0, 10);
        p.offsetNode = offset.Transform;
        var card = offset.Transform;
        LobbyUI.Sprite(card, "frame", "popup_frame", D + 1, 0, 0, CardWidth, CardHeight);
        p.border = LobbyUI.Sprite(card, "border", "popup_border_glow", D + 40, 0, 0, CardWidth + 40, CardHeight + 40);

        // The title stands on the top anchor.
        var top = LobbyUI.Node(card, "topAnchor");
        p.topAnchor = top.Transform;
        LobbyUI.Sprite(top.Transform, "ribbon", "ribbon_blue", D + 2, 0, 150, 470, 100);
        LobbyUI.Text(top.Transform, "title", LanguageManager.Get("options_pop_title"), 42, ColorF.White, D + 3, 0, 156, 360);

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
        var closeNode = LobbyUI.Node(card, "closeBtFader", 0, -CardHeight / 2);
        LobbyUI.Fader(closeNode).SetDimensions(240, 100);
        p.quitButton = LobbyUI.Button(closeNode.Transform, "quitButton", "blue", 230, 86, D + 30, 0, 0, null,
            LanguageManager.Get("btn_back"), "bt_close_back", 32);

        // The rate invitation: the guide with a speech bubble.
        var br = LobbyUI.Node(faderGo.Transform, "bottomRightAnchor");
        p.bottomRightAnchor = br.Transform;
        var fairy = LobbyUI.Node(br.Transform, "rateFairy", 100, -206);
        p.rateFairy = fairy;
        Fairy.Build(fairy.Transform, new Vector3(0, 0, 0), D + 50);
        var bubble = LobbyUI.Node(fairy.Transform, "bubble", -120, 72);
        LobbyUI.Sprite(bubble.Transform, "bg", "speech_bubble", D + 52, 0, 0, 190, 70);
        LobbyUI.Text(bubble.Transform, "text", LanguageManager.Get("btn_rateus"), 24, LobbyUI.Ink, D + 53, 0, 4, 170, TextAlignment.Center, false);
        var tap = LobbyUI.Node(fairy.Transform, "rateFairyCollider", -30, 40);
        LobbyUI.Fader(tap).SetDimensions(220, 220);
        p.rateFairyCollider = tap;

        // Back button at the bottom-left corner.
        var bl = LobbyUI.Node(root.Transform, "bottomLeftAnchor", -W / 2, -H / 2);
        p.bottomLeftAnchor = bl.Transform;
        p.backButton = LobbyUI.Button(bl.Transform, "backButton", "blue", 110, 110, D + 60, 70, 76, null, null, "bt_close_back", 30, true);

        // A tap blocker while the publisher's app opens, and the blackout of a language change.
        var overlay = LobbyPopupUI.Dim(root.Transform, D + 90, 0.25f);
        overlay.GameObject.Name = "overlay";
        p.overlay = overlay.GameObject;
        var lb = LobbyUI.Node(root.Transform, "languageBlackout");
        lb.AddComponent<Panel>().Depth = LanguageBlackoutDepth;
        p.langBlackout = LobbyPopupUI.Dim(lb.Transform, 0, 0);
        p.langBlackout.Color = new ColorF(0, 0, 0, 0);
        return root;
    }

    static Widget Panel(Transform card, string name)
    {
        var go = LobbyUI.Node(card, name);
        var w = LobbyUI.Fader(go);
        w.SetDimensions(CardWidth, CardHeight);
        return w;
    }

    static void BuildMain(UI_SettingsPopup p, Transform t)
    {
        (Widget, Sprite, Label[]) Switch(string name, float y, bool on)
        {
            var b = LobbyUI.Node(t, name, 0, y);
            // The switch's own widget carries the on or off colour; the face sits above it.
            var body = b.AddComponent<Sprite>();
            body.SpriteName = "btn_grey_shadow"; body.Type = SpriteType.Sliced; body.SetDimensions(440, 84); body.Depth = D + 2;
            body.Color = on ? new ColorF(0.45f, 0.9f, 0.5f, 1) : new ColorF(0.75f, 0.72f, 0.8f, 1);
            var face = LobbyUI.Sprite(b.Transform, "face", "btn_grey", D + 3, 0, 6, 432, 72);
            face.Color = new ColorF(1, 1, 1, 0.85f);
            var icon = LobbyUI.Icon(b.Transform, "icon", on ? "sfx_icon" : "music_icon_off", D + 4, -170, 6, 56);
            var label = LobbyUI.Text(b.Transform, "label", "", 30, on ? ColorF.White : new ColorF(0.92f, 0.9f, 0.95f, 1), D + 5, 30, 6, 320);
            label.EffectColor = on ? new ColorF(0.1f, 0.35f, 0.15f, 1) : new ColorF(0.35f, 0.33f, 0.4f, 1);
            var shadow = LobbyUI.Text(b.Transform, "shadow", "", 30, on ? new ColorF(0.1f, 0.35f, 0.15f, 1) : new ColorF(0.35f, 0.33f, 0.4f, 1), D + 4, 30, 3, 320, TextAlignment.Center, false);
            return (body, icon, new[] { label, shadow });
        }
        (p.SoundButton, p.SoundIcon, p.SoundLabels) = Switch("SoundButton", 300, true);
        (p.MusicButton, p.MusicIcon, p.MusicLabels) = Switch("MusicButton", 205, false);
        (p.SuggestionButton, p.SuggestionIcon, p.SugestionLabels) = Switch("SuggestionButton", 110, true);

        GameObject Row(string name, string colour, string icon, string caption, float y)
            => LobbyUI.Button(t, name, colour, 440, 76, D + 10, 0, y, null, caption, icon, 30);
        p.languagesButton = Row("languagesButton", "purple", "icon_globe", LanguageManager.Get("options_pop_language"), 5);
        p.creditsButton = Row("creditsButton", "orange", "icon_credits", LanguageManager.Get("options_pop_credits"), -85);
        p.oddsButton = Row("oddsButton", "yellow", "chest_01", LanguageManager.Get("options_pop_odds"), -175);
        p.privacyButton = Row("privacyButton", "grey", "icon_privacy", LanguageManager.Get("options_pop_privacy"), -265);
        p.PelDPButton = Row("PelDPButton", "pink", "logo_publisher", LanguageManager.Get("options_pop_moregames"), -355);
    }

    static void BuildCredits(Transform t)
    {
        LobbyUI.Text(t, "heading", LanguageManager.Get("options_pop_credits"), 38, Title, D + 5, 0, 330, 440);
        (string title, string body)[] lines =
        {
            ("credits_art_title", "credits_art"),
            ("credits_fonts_title", "credits_fonts"),
            ("credits_sound_title", "credits_sound"),
        };
        float y = 250;
        foreach (var (title, body) in lines)
        {
            LobbyUI.Text(t, title, LanguageManager.Get(title), 30, new ColorF(1f, 0.8f, 0.4f, 1), D + 5, 0, y, 460);
            var l = LobbyUI.Text(t, body, LanguageManager.Get(body), 22, Soft, D + 5, 0, y - 70, 470, TextAlignment.Center, false);
            l.Overflow = Overflow.ShrinkContent;
            l.Height = 100;
            l.MaxLineCount = 4;
            y -= 190;
        }
        LobbyUI.Text(t, "thanks", LanguageManager.Get("credits_thanks"), 26, new ColorF(0.55f, 0.4f, 0.7f, 1), D + 5, 0, -340, 460, TextAlignment.Center, false);
    }

    static void BuildLanguages(UI_SettingsPopup p, Transform t)
    {
        LobbyUI.Text(t, "heading", LanguageManager.Get("options_pop_language"), 38, Title, D + 5, 0, 330, 440);
        // The list is laid out small under a scaled node: entries 40 apart.
        var list = LobbyUI.Node(t, "list", 0, 262);
        list.Transform.LocalScale = new Vector3(1.8f, 1.8f, 1);
        var highlight = LobbyUI.Sprite(list.Transform, "langButtonHighlight", "lang_highlight", D + 5, 0, -4, 230, 40);
        highlight.Color = new ColorF(1f, 0.9f, 0.35f, 1);
        p.langButtonHighlight = highlight;
        var b = LobbyUI.Node(list.Transform, "langButton");
        var area = b.AddComponent<Widget>();
        area.SetDimensions(210, 36);
        LobbyUI.Sprite(b.Transform, "shadow", "btn_purple_shadow", D + 6, 0, -3, 210, 34);
        LobbyUI.Sprite(b.Transform, "face", "btn_purple", D + 7, 0, 1, 210, 34);
        var label = LobbyUI.Text(b.Transform, "label", "ENGLISH", 17, ColorF.White, D + 9, 0, 2, 190);
        var shadow = LobbyUI.Text(b.Transform, "shadow", "ENGLISH", 17, new ColorF(0.2f, 0.1f, 0.35f, 1), D + 8, 0, 0, 190, TextAlignment.Center, false);
        p.langButtonLabels = new[] { label, shadow };
        p.langButton = b;
    }

    static void BuildPrivacy(UI_SettingsPopup p, Transform t)
    {
        LobbyUI.Text(t, "heading", LanguageManager.Get("options_pop_privacy"), 38, Title, D + 5, 0, 330, 440);
        LobbyUI.Icon(t, "icon", "icon_privacy", D + 5, 0, 120, 150);
        p.privacyNote = LobbyUI.Text(t, "note", LanguageManager.Get("options_pop_privacy_none"), 26, Soft, D + 5, 0, -60, 460, TextAlignment.Center, false);
        p.privacyNote.Overflow = Overflow.ShrinkContent;
        p.privacyNote.Height = 120;
        p.privacyNote.MaxLineCount = 4;
    }
}
