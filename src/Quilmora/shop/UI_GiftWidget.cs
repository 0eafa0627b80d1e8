using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// The hourly gift's icon in the top bar's right-hand column: it counts down to the next gift, pulses
/// with its badge when the gift is due, and then opens the gift screen on a tap.
/// </summary>
public class UI_GiftWidget : PopupHelper
{
    static UI_GiftWidget() => StaticDefaults.Keep(typeof(UI_GiftWidget));

    static UI_GiftWidget _instance;
    public static UI_GiftWidget Instance => _instance != null ? _instance : null;

    public Sprite icon;
    public Label label;
    public Sprite labelBg;
    public GameObject notificationIcon;
    public ColorF idleIconColor = new(1f, 1f, 1f, 0.6f);
    /// <summary>Seconds last read of the clock: 1 while a countdown starts, -1 once it has run out, 0 when
    /// the widget was set up ready. 0 or below: the gift is due.</summary>
    public int _remaining;
    Routine timer;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start()
    {
        if (UserProfile.XPLevel < Tuning.GiftXpLevelRequirement) { Destroy(GameObject); return; }
        if (UserProfile.IsArenaPossible) Transform.LocalPosition += new Vector3(0, -48, 0); // room for the arena button
        RegisterButton(icon.GameObject, OnIconClicked, false);
        if (UserProfile.IsHourlyRewardReady) GetReady();
        else timer = StartCoroutine(StartTimer());
    }

    /// <summary>The ready look: the badge, a pulse of the icon, the countdown's backing gone.</summary>
    public void GetReady()
    {
        if (notificationIcon != null) notificationIcon.SetActive(true);
        Tween.Kill(icon, false, TweenKind.Color);
        Tween.Color(icon, new ColorF(1.3f, 1.3f, 1.3f, 1f), ColorF.White, 0.5f).SetLoops(-1, LoopType.Yoyo);
        if (labelBg != null) labelBg.GameObject.SetActive(false);
        if (label != null) label.Text = "";
    }

    public void OnIconClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby || ShopLinks.TutorialOn() || ConfirmationScreen.IsOn) return;
        Tween.Complete(icon);
        Tween.Complete(icon.Transform);
        if (_remaining <= 0)
        {
            WidgetKit.Punch(icon.Transform, 1f, 0.5f);
            Tween.Color(icon, ColorList.Bleach, idleIconColor, 0.5f);
            StateManager.GoTo(Enums.ScreenState.Gift);
            ShopLinks.TopBar()?.TurnOff();
            ResetButton();
            // No gift screen to show: the lobby takes the tap back rather than stranding the player.
            if (UI_GiftPopup.Instance == null) { StateManager.GoTo(Enums.ScreenState.MainLobby); ShopLinks.TopBar()?.ShowAllTops(true); }
            return;
        }
        WidgetKit.Punch(icon.Transform, 0.2f, 0.5f);
        Tween.Color(icon, ColorList.NewRed, icon.Color, 0.5f);
        if (label != null)
        {
            Tween.Color(label, ColorList.NewRed, label.Color, 1f).SetEase(Ease.InQuad);
            WidgetKit.Punch(label.Transform, 0.2f, 0.4f, 2, 0.2f);
        }
        WidgetKit.Play(Enums.AudioClips.Error);
    }

    /// <summary>Back to the countdown look; the countdown starts once the gift screen has restarted the clock.</summary>
    public void ResetButton()
    {
        if (notificationIcon != null) notificationIcon.SetActive(false);
        if (labelBg != null) labelBg.GameObject.SetActive(true);
        Tween.Kill(icon);
        Tween.Kill(icon.Transform);
        icon.Transform.LocalScale = Vector3.One;
        icon.Color = idleIconColor;
        if (timer != null) StopCoroutine(timer);
        _remaining = 1;
        timer = StartCoroutine(CountdownOnceCollected());
    }

    IEnumerator CountdownOnceCollected()
    {
        while (UserProfile.HourlyGiftSecs <= 0 && UI_GiftPopup.Instance != null) yield return null;
        yield return StartTimer();
    }

    /// <summary>Counts down to the next gift (every 0.2 s), then waits for the popup and the tutorial to be
    /// gone and shows the ready look.</summary>
    public IEnumerator StartTimer()
    {
        _remaining = 1;
        icon.Color = idleIconColor;
        int shown = 0;
        while (_remaining > 0)
        {
            _remaining = UserProfile.HourlyGiftSecs;
            if (_remaining != shown && label != null)
            {
                label.Text = Core.TimerFromSeconds(Math.Max(0, _remaining));
                shown = _remaining;
            }
            if (_remaining <= 0) break;
            yield return new WaitForSeconds(0.2f);
        }
        _remaining = -1;
        while (ConfirmationScreen.IsOn) yield return null;
        while (ShopLinks.TutorialOn()) yield return null;
        GetReady();
        WidgetKit.Punch(icon.Transform, 0.2f, 0.5f);
        timer = null;
    }

    // ---- building ----

    /// <summary>The widget under the column's node: the gift, its countdown on a backing and the ready badge.</summary>
    public static UI_GiftWidget Build(Transform parent, float x, float y)
    {
        var root = WidgetKit.Node(parent, "GiftWidget", x, y);
        var w = root.AddComponent<UI_GiftWidget>();
        WidgetKit.Sprite(root.Transform, "Glow", "glow_round", 1, 0, 0, 110, 110).Color = new ColorF(1f, 0.8f, 1f, 0.35f);
        w.icon = WidgetKit.Icon(root.Transform, "Icon", "gift_icon", 3, 0, 4, 78);
        w.labelBg = WidgetKit.Sprite(root.Transform, "LabelBg", "topbar_counter", 4, 0, -40, 96, 30);
        w.label = WidgetKit.Text(root.Transform, "Countdown", "", 20, ColorF.White, 5, 0, -40, 90);
        var badge = WidgetKit.Icon(root.Transform, "Badge", "notification", 6, 30, 32, 34);
        Tween.Scale(badge.Transform, 1.12f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        w.notificationIcon = badge.GameObject;
        badge.GameObject.SetActive(false);
        return w;
    }
}
