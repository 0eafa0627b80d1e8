using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The experience popup, opened by a tap on the top bar's experience counter: the player level, the
/// experience toward the next level, the attack bonus earned so far and what the next level brings.
/// </summary>
public class UI_XpPopup : PopupHelper
{
    static UI_XpPopup() => StaticDefaults.Keep(typeof(UI_XpPopup));

    static UI_XpPopup _instance;
    public static UI_XpPopup Instance => _instance != null ? _instance : null;

    public GameObject backButton;
    public Transform buttonAnchor, top;
    public Widget fader;
    public Sprite border, bar, flash;
    public Label[] levelLabels = Array.Empty<Label>(), xpCountLabels = Array.Empty<Label>(), bonusLabels = Array.Empty<Label>(),
        gemPrizeLabels = Array.Empty<Label>(), bonusPrizeLabels = Array.Empty<Label>(), energyCapPrizeLabels = Array.Empty<Label>();

    public Vector3 buttonPos, buttonPosOut;
    bool clicked;
    float _barWidth;

    // Known from the moment it exists, so the back key closes it even before it has set up.
    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        SetupHelper();
        Setup();
        StartCoroutine(AnimateIntro());
    }

    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public void Setup()
    {
        int w = ScreenX.Width, h = ScreenX.Height;
        int level = UserProfile.XPLevel, xp = UserProfile.XP, req = UserProfile.XpRequired;
        Core.RenameLabelArray(levelLabels, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Core.RenameLabelArray(xpCountLabels, LobbyPopupRules.XpCount(xp, req));
        if (bar != null) { _barWidth = bar.Width; bar.Width = LobbyPopupRules.BarWidth(xp, req, _barWidth); _barWidth = bar.Width; }
        Core.RenameLabelArray(bonusLabels, LobbyPopupRules.AttackBonus(Tuning.XpAttackBonus, level, LanguageManager.Get("xp_pop_atkbonus")));
        Core.RenameLabelArray(gemPrizeLabels, Tuning.XpRewardGems.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Core.RenameLabelArray(bonusPrizeLabels, "+" + Tuning.XpAttackBonus + "%");
        Core.RenameLabelArray(energyCapPrizeLabels, "+" + Tuning.XpRewardEnergyCap + " MAX");
        buttonPos = new Vector3(-(w / 2), -(h / 2), 0);
        buttonPosOut = VectorX.LocalOffsetY(buttonPos, -160);
        RegisterButton(backButton, CallItQuits, true);
        LobbyPopupLinks.StallRain(true);
    }

    IEnumerator AnimateIntro()
    {
        if (bar != null) bar.Width = 0; // held at the sprite's minimum
        if (buttonAnchor != null) buttonAnchor.LocalPosition = buttonPosOut;
        if (fader != null) fader.Alpha = 0;
        if (flash != null) flash.Alpha = 0.5f;
        yield return null;
        if (buttonAnchor != null) Tween.LocalMove(buttonAnchor, buttonPos, 0.6f).SetEase(Ease.InOutQuart);
        if (fader != null)
        {
            Tween.PunchScale(fader.Transform, new Vector3(0.2f, 0.2f, 0), 0.4f, 10, 1);
            Tween.Alpha(fader, 1f, 0.2f);
        }
        if (flash != null) Tween.Alpha(flash, 0f, 0.3f).SetEase(Ease.OutQuad);
        if (border != null) Tween.Alpha(border, 1f, 0f, 0.8f).SetEase(Ease.InQuad);
        if (top != null) Tween.PunchScale(top, new Vector3(0.2f, 0.2f, 0), 0.9f, 10, 1);
        if (bar != null)
        {
            Tween.Width(bar, _barWidth, 0.5f).SetEase(Ease.InOutQuad);
            var c = bar.Color;
            Tween.Color(bar, c * 3f, c, 1f);
        }
        UI_HUD.Instance?.TurnOff();
    }

    /// <summary>Closes the popup once: the lobby comes back (or the top bar, over another screen).</summary>
    public void CallItQuits()
    {
        if (clicked) return;
        clicked = true;
        // Closing: the back key passes on to what lies under it while the exit plays.
        if (ReferenceEquals(_instance, this)) _instance = null;
        LobbyPopupLinks.StallRain(false);
        if (StateManager.ScreenState == Enums.ScreenState.MainLobby) Events.Instance?.UI_LAUNCH_LOBBY(true);
        else UI_HUD.Instance?.ShowAllTops();
        UI_HUD_widget._Available = true;
        if (GameObject.ActiveInHierarchy) StartCoroutine(Exit());
        else Destroy(GameObject);
    }

    IEnumerator Exit()
    {
        yield return null;
        PlaySlide(Enums.AudioClips.SlideSoftReverse);
        if (fader != null)
        {
            Tween.Kill(fader.Transform);
            Tween.Alpha(fader, 0f, 0.2f).SetEase(Ease.InQuad);
            Tween.Scale(fader.Transform, 0.5f, 0.2f).SetEase(Ease.InQuad);
        }
        yield return new WaitForSeconds(0.2f);
        Destroy(GameObject);
    }

    // ---- template ----

    const int D = 800;

    /// <summary>The popup: a dim over the lobby, a card with the level badge, the experience bar, the bonus
    /// so far and the three prizes of the next level, and the back button at the bottom-left corner.</summary>
    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("XpPopup");
        var p = root.AddComponent<UI_XpPopup>();
        // The night sky behind the card swallows every tap under the popup.
        UI_Background.Import(root.Transform, true, true);
        var faderGo = WidgetKit.Node(root.Transform, "fader");
        p.fader = WidgetKit.Fader(faderGo);
        p.fader.SetDimensions(W, H);
        var card = faderGo.Transform;
        WidgetKit.Sprite(card, "frame", "popup_frame", D + 1, 0, 0, 560, 700);
        p.border = WidgetKit.Sprite(card, "border", "popup_border_glow", D + 9, 0, 0, 600, 740);

        // Heading: the level badge on a ribbon.
        var top = WidgetKit.Node(card, "top", 0, 250);
        p.top = top.Transform;
        WidgetKit.Sprite(top.Transform, "ribbon", "ribbon_blue", D + 2, 0, 74, 460, 96);
        LobbyPopupUI.Keyed(WidgetKit.Text(top.Transform, "title", LanguageManager.Get("lobby_level_title"), 34, ColorF.White, D + 3, 0, 80, 340), "lobby_level_title");
        WidgetKit.Icon(top.Transform, "badge", "xp_badge", D + 3, 0, -40, 150);
        p.levelLabels = LobbyPopupUI.Shadowed(top.Transform, "level", "1", 64, ColorF.White, new ColorF(0.12f, 0.2f, 0.5f, 1), D + 5, 0, -36);

        // Experience bar.
        var barNode = WidgetKit.Node(card, "barNode", 0, 80);
        WidgetKit.Sprite(barNode.Transform, "barBg", "progress_bar_bg", D + 2, 0, 0, 420, 46);
        p.bar = WidgetKit.Sprite(barNode.Transform, "bar", "progress_bar_xp", D + 3, -206, 0, 412, 36);
        p.bar.Pivot = Pivot.Left;
        WidgetKit.Icon(barNode.Transform, "xpIcon", "icon_xp", D + 6, -222, 2, 62);
        p.xpCountLabels = new[] { WidgetKit.Text(barNode.Transform, "xpCount", "0/0", 26, ColorF.White, D + 5, 10, 0, 300) };

        // The bonus earned so far.
        p.bonusLabels = new[] { WidgetKit.Text(card, "bonus", "", 30, new ColorF(1f, 0.85f, 0.45f, 1), D + 4, 0, 10, 460) };

        // What the next level brings.
        WidgetKit.Sprite(card, "nextBg", "panel_inner", D + 2, 0, -150, 470, 220);
        LobbyPopupUI.Keyed(WidgetKit.Text(card, "nextTitle", LanguageManager.Get("xp_pop_nextlevel"), 28, WidgetKit.Ink, D + 3, 0, -62, 420, TextAlignment.Center, false), "xp_pop_nextlevel");
        (Label[] labels, Transform box) Prize(string name, string icon, float x, ColorF colour)
        {
            var box = WidgetKit.Node(card, name, x, -170);
            WidgetKit.Sprite(box.Transform, "bg", "panel_card", D + 3, 0, 0, 136, 140);
            WidgetKit.Icon(box.Transform, "icon", icon, D + 4, 0, 18, 72);
            return (new[] { WidgetKit.Text(box.Transform, "amount", "", 28, colour, D + 5, 0, -42, 128) }, box.Transform);
        }
        p.gemPrizeLabels = Prize("gems", "icon_gems", -150, ColorList.GemFontColor).labels;
        p.bonusPrizeLabels = Prize("attack", "skill_atk", 0, new ColorF(1f, 0.75f, 0.55f, 1)).labels;
        p.energyCapPrizeLabels = Prize("energy", "icon_energy", 150, ColorList.EnergyFontColor).labels;

        p.flash = WidgetKit.Sprite(card, "flash", "white", D + 10, 0, 0, W + 4, H + 4);
        p.flash.Alpha = 0;

        // A gameplay tip under the card, sliding in from below.
        UI_TipTicker.Build(root.Transform, "TipTicker", -392, false, D + 30);

        // Back button at the bottom-left corner.
        var anchor = WidgetKit.Node(root.Transform, "buttonAnchor", -W / 2, -H / 2);
        p.buttonAnchor = anchor.Transform;
        p.backButton = WidgetKit.Button(anchor.Transform, "backButton", "blue", 110, 110, D + 20, 70, 76, null, null, "bt_close_back", 30, true);
        return root;
    }
}
