/*
 * Runs a popup that is built hidden and reused from launch to launch. Build creates the node tree
 * and registers the instance; Launch passes the callbacks to Open, which resets the state and
 * starts the intro; the button then starts the Collect coroutine, which runs the callback and the
 * exit. Two flags guard this path: _on spans the whole visit and turns away a second Launch, while
 * _collecting spans the time from the tap to the end of the exit.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>
/// The gem prize of a completed chapter: the amount, the three-star hint and a collect button that
/// runs the chapter's reward once. The back key is ignored while it shows; the player collects.
/// </summary>
public class UI_ChapterRewardPrompt : Component
{
    static UI_ChapterRewardPrompt _instance;
    public static UI_ChapterRewardPrompt Instance => _instance != null ? _instance : null;

    /// <summary>The prompt shows (from its intro to the end of its exit).</summary>
    public static bool IsOn => Instance != null && Instance._on;

    /// <summary>The prompt's panel: its alpha fades the whole prompt.</summary>
    public UIRect fader;
    /// <summary>
    /// The box without the dim backdrop, so the intro can scale it while the backdrop keeps
    /// covering the screen.
    /// </summary>
    public Widget panel;
    public Label amountLabel;
    public GameObject collectButton;
    public Transform rays;
    Action _callback, _closed;
    bool _on, _collecting;

    protected override void Awake() => _instance = this;
    /// <summary>
    /// Clears the reference only if it still points here, so destroying an older prompt cannot drop
    /// a newer one.
    /// </summary>
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    /// <summary>Opens the prize; <paramref name="onCollect"/> runs when the player collects,
    /// <paramref name="closed"/> when the prompt could not open.</summary>
    public static void Launch(Action onCollect, Action closed = null)
    {
        var p = Instance;
        // With no prompt built, or one already showing, the request is refused rather than queued:
        // closed runs at once and onCollect is dropped.
        if (p == null || p._on) { closed?.Invoke(); return; }
        p.Open(onCollect, closed);
    }

    void Open(Action onCollect, Action closed)
    {
        _callback = onCollect;
        _closed = closed;
        _on = true;
        _collecting = false;
        UI_HUD.Instance?.ShowAllTops(true);
        // Invariant culture keeps the comma as separator on any device, so 1500 reads "1,500";
        // this format prints zero as empty text.
        amountLabel.Text = Tuning.ChapterReward.ToString("#,###", CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
        // Ends any fade still running on the panel, which would otherwise fight the fade-in
        // started below.
        Tween.Kill(fader);
        fader.Alpha = 0;
        Tween.Alpha(fader, 1f, 0.2f).SetEase(Ease.OutQuad);
        Tween.Complete(panel.Transform);
        panel.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        Tween.Scale(panel.Transform, 1f, 0.35f).SetEase(Ease.OutBack);
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Collect, false);
    }

    public void OnCollectClicked()
    {
        // _collecting stays set until the exit ends, so a double tap starts one coroutine and pays
        // once.
        if (!_on || _collecting) return;
        _collecting = true;
        StartCoroutine(Collect());
    }

    IEnumerator Collect()
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect, false);
        yield return null;
        Tween.Kill(fader);
        Tween.Alpha(fader, 0f, 0.2f).SetEase(Ease.InQuart);
        // The callback is taken out of its field before it runs, so it cannot be invoked again
        // from there. _on is still true at this point, so a Launch made inside the callback is
        // refused.
        var cb = _callback;
        _callback = null;
        _closed = null;
        // An exception is logged and swallowed so that the exit goes on; escaping here, it would
        // leave _on set and block later launches.
        try { cb?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Chapter reward"); }
        // Slightly longer than the 0.2 s fade, so the object is switched off after it has faded
        // out.
        yield return new WaitForSeconds(0.25f);
        _on = false;
        _collecting = false;
        GameObject.SetActive(false);
    }

    public static UI_ChapterRewardPrompt Build(Transform parent, int panelDepth)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = LobbyUI.Node(parent, "ChapterRewardPrompt");
        var rootPanel = root.AddComponent<Panel>();
        rootPanel.Depth = panelDepth;
        var p = root.AddComponent<UI_ChapterRewardPrompt>();
        p.fader = rootPanel;
        var dim = LobbyUI.Rect(root.Transform, "dim", W + 4, H + 4, new ColorF(0.05f, 0.02f, 0.12f, 0.72f), 0);
        dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4); // swallows stray taps

        var box = LobbyUI.Node(root.Transform, "panel", 0, 20);
        p.panel = LobbyUI.Fader(box);
        LobbyUI.Sprite(box.Transform, "frame", "popup_frame", 2, 0, 0, 520, 560);
        LobbyUI.Sprite(box.Transform, "ribbon", "ribbon_gold", 4, 0, 270, 500, 100);
        LobbyUI.Text(box.Transform, "title", UI_LobbyNotice.T("confirm_chaptercomplete", "Chapter complete!"), 34, ColorF.White, 5, 0, 278, 400);
        LobbyUI.Text(box.Transform, "subtitle", UI_LobbyNotice.T("confirm_gemreward", "Gem reward"), 30, LobbyUI.Ink, 5, 0, 178, 440, TextAlignment.Center, false);
        var rays = LobbyUI.Sprite(box.Transform, "rays", "rays", 3, 0, 40, 380, 380);
        rays.Color = new ColorF(1f, 0.55f, 0.85f, 0.5f);
        rays.GameObject.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, 0.25f);
        p.rays = rays.Transform;
        LobbyUI.Sprite(box.Transform, "glow", "glow_round", 4, 0, 40, 260, 260).Color = new ColorF(1f, 0.7f, 1f, 0.8f);
        LobbyUI.Icon(box.Transform, "gem", "icon_gems_big", 6, 0, 50, 150);
        p.amountLabel = LobbyUI.Text(box.Transform, "amount", "100", 52, new ColorF(0.75f, 1f, 1f, 1), 7, 0, -46);
        var hint = LobbyUI.Text(box.Transform, "hint", UI_LobbyNotice.T("confirm_3stars", "Get 3 stars on every level of a chapter to earn gems!"), 24,
            new ColorF(0.5f, 0.35f, 0.3f, 1), 5, 0, -118, 440, TextAlignment.Center, false);
        hint.Height = 66;
        p.collectButton = LobbyUI.Button(box.Transform, "collectButton", "green", 280, 100, 8, 0, -196, p.OnCollectClicked,
            UI_LobbyNotice.T("btn_collect", "Collect"), "icon_gems", 34);
        root.SetActive(false);
        _instance = p; // built hidden, it wakes only when it first opens
        return p;
    }
}
