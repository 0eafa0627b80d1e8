/*
 * Keeps one prebuilt notice hidden in the lobby and reuses it for each message. Build must run
 * first: it makes the widgets and sets the static instance that Show looks up. Show fills in the
 * texts, stores the callback and fades the box in; the button's Close starts the fade-out and runs
 * the callback at once. Both go by the _shown flag, so a fade that ends late can't hide a notice
 * that has been opened again. ShowCurrencyInfo and ShowXpInfo only choose texts and an icon and
 * hand them to Show.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The lobby's small information popup: a title, a line or two and one button. It tells the player
/// what a counter means while the screen behind that counter is not there, and is shown and hidden
/// in place, never loaded.
/// </summary>
public class UI_LobbyNotice : PopupHelper
{
    static UI_LobbyNotice() => StaticDefaults.Keep(typeof(UI_LobbyNotice));

    /// <summary>Over every lobby screen and the popup nest, under the confirmation popup.</summary>
    public const int PanelDepth = 90;

    static UI_LobbyNotice _instance;
    public static UI_LobbyNotice Instance => _instance != null ? _instance : null;
    /// <summary>The popup shows.</summary>
    public static bool IsOn => Instance != null && Instance._shown;

    Label _title, _body, _caption;
    Sprite _icon;
    Transform _box;
    Widget _fader;
    /// <summary>
    /// Goes false as soon as Close starts, while the object itself stays active until the fade-out
    /// ends.
    /// </summary>
    bool _shown;
    Action _onOk;

    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference only if it still points to this notice, so the late end of an old one
    /// can't wipe out a newer one.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>The text of a key, or the given English text while the table lacks it.</summary>
    public static string T(string key, string fallback)
    {
        var t = LanguageManager.Get(key);
        return string.IsNullOrEmpty(t) || t == key ? fallback : t;
    }

    public static void Show(string title, string body, string icon = null, Action onOk = null)
    {
        var n = Instance;
        // Without a built notice the call does nothing, and onOk is dropped without being run.
        if (n == null) return;
        n._title.Text = title;
        n._body.Text = body;
        // Showing again while the notice is open replaces the earlier callback, which then never
        // runs.
        n._onOk = onOk;
        WidgetKit.SetSprite(n._icon, icon ?? "icon_energy");
        WidgetKit.FitIcon(n._icon, 96);
        n._icon.GameObject.SetActive(icon != null);
        n._caption.Text = T("btn_ok", "OK");
        n.GameObject.SetActive(true);
        n._shown = true;
        // A fade-out still running from Close would work against the fade-in, so it is stopped
        // first.
        Tween.Kill(n._fader);
        Tween.Alpha(n._fader, 1f, 0.15f);
        n._box.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Tween.Kill(n._box);
        Tween.Scale(n._box, 1f, 0.3f).SetEase(Ease.OutBack);
        WidgetKit.Slide(false);
    }

    public void Close()
    {
        // A second tap during the 0.12 second fade stops here, so the callback runs at most once
        // per showing.
        if (!_shown) return;
        _shown = false;
        WidgetKit.Slide(true);
        Tween.Kill(_fader);
        Tween.Alpha(_fader, 0f, 0.12f).OnComplete(() => { if (!_shown && this != null) GameObject.SetActive(false); });
        // Copied and cleared before the call: if the callback itself calls Show with a new
        // callback, that one stays in place.
        var ok = _onOk;
        _onOk = null;
        ok?.Invoke();
    }

    public static void ShowCurrencyInfo(UI_HUD.HUDtypes type)
    {
        bool gold = type == UI_HUD.HUDtypes.Coins;
        Show(gold ? T("lobby_gold_title", "Gold") : T("lobby_gems_title", "Gems"),
            gold ? T("lobby_gold_text", "Win battles and run your stalls to earn gold. Gold levels up your heroes.")
                 : T("lobby_gems_text", "Gems come from chests, chapter rewards and player level-ups."),
            gold ? "icon_gold" : "icon_gems_big");
    }

    /// <summary>
    /// The level number is joined on after the translated title. In the body, {0} takes the current
    /// experience and {1} the amount required, so translations need the same placeholders.
    /// </summary>
    public static void ShowXpInfo()
        => Show(T("lobby_level_title", "Player level") + " " + UserProfile.XPLevel,
            string.Format(T("lobby_level_text", "{0} of {1} experience to the next level. Each level raises your energy and pays gems."),
                UserProfile.XP, UserProfile.XpRequired), "icon_xp");

    public static UI_LobbyNotice Build(Transform parent)
    {
        var root = WidgetKit.Node(parent, "LobbyNotice");
        var panel = root.AddComponent<Panel>();
        panel.Depth = PanelDepth;
        var n = root.AddComponent<UI_LobbyNotice>();
        _instance = n; // built hidden: its Awake waits until it first shows
        n._fader = WidgetKit.Fader(root);
        var dim = WidgetKit.Rect(root.Transform, "dim", 2000, 2000, new ColorF(0.05f, 0.02f, 0.1f, 0.65f), 0);
        dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2000, 2000); // swallows taps behind
        var box = WidgetKit.Node(root.Transform, "box", 0, 40);
        n._box = box.Transform;
        WidgetKit.Sprite(box.Transform, "frame", "popup_frame", 2, 0, 0, 540, 440);
        WidgetKit.Sprite(box.Transform, "ribbon", "ribbon_gold", 3, 0, 206, 440, 84);
        n._title = WidgetKit.Text(box.Transform, "title", "", 32, ColorF.White, 5, 0, 212, 360);
        n._icon = WidgetKit.Icon(box.Transform, "icon", "icon_energy", 4, 0, 90, 96);
        n._body = UIFactory.Text(box.Transform, "body", "", 26, WidgetKit.Ink, 4, new Vector3(0, -20, 0), 440);
        n._body.FontName = "Bold";
        var ok = WidgetKit.Button(box.Transform, "btn_ok", "green", 220, 84, 6, 0, -150, () => n.Close(), "OK", null, 34);
        n._caption = ok.GetComponentInChildren<Label>(true);
        // Starts at zero so that the first Show has something to fade in from.
        n._fader.Alpha = 0;
        root.SetActive(false);
        return n;
    }
}
