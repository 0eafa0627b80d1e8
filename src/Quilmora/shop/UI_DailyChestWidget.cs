/*
 * Shows the wait for the daily chest and lets a due one be opened from the lobby. Build creates
 * the nodes and fills the fields; Start then removes the widget for low levels, or sets up the
 * icon, the tap and the Countdown coroutine. Countdown reads the profile once a second and keeps
 * ready, which OnIconClicked checks before it changes the screen state.
 */
using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// The daily chest's place in the top bar's column: the golden chest of the player's level with the
/// time until the next daily chest. The chest itself opens at the start of a visit; one that comes due
/// while the player stays in the lobby lights up and opens on a tap.
/// </summary>
public class UI_DailyChestWidget : Component
{
    static UI_DailyChestWidget() => StaticDefaults.Keep(typeof(UI_DailyChestWidget));

    public Sprite icon;
    public Label label;
    public GameObject notificationIcon;
    public bool ready;

    protected override void Start()
    {
        if (UserProfile.XPLevel < Tuning.GiftXpLevelRequirement) { Destroy(GameObject); return; }
        // Added to the position given to Build, so a y of 200 becomes 152 when the arena is
        // possible.
        if (UserProfile.IsArenaPossible) Transform.LocalPosition += new Microsoft.Xna.Framework.Vector3(0, -48, 0);
        WidgetKit.FitIcon(icon, ChestRules.GoldenChestSprite(UserProfile.ChestLevel), 64);
        PopupHelper.RegisterButton(icon.GameObject, OnIconClicked, false);
        StartCoroutine(Countdown());
    }

    IEnumerator Countdown()
    {
        while (true)
        {
            int s = UserProfile.DailyGiftSecs;
            bool due = s <= 0;
            // Acts only when the state flips, so the endless colour loop is started once and not
            // again each second. ready starts false and Build leaves the badge hidden, so a first
            // pass with time left has nothing to change.
            if (due != ready)
            {
                ready = due;
                notificationIcon.SetActive(due);
                // Ends the colour loop first; otherwise it would go on overwriting the white set
                // below.
                Tween.Kill(icon, false, TweenKind.Color);
                if (due) Tween.Color(icon, new ColorF(1.3f, 1.3f, 1.3f, 1f), ColorF.White, 0.5f).SetLoops(-1, LoopType.Yoyo);
                else icon.Color = ColorF.White;
            }
            label.Text = due ? "" : Core.TimerFromSeconds(s);
            yield return new WaitForSeconds(1f);
        }
    }

    public void OnIconClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby || ShopLinks.TutorialOn() || ConfirmationScreen.IsOn) return;
        WidgetKit.Punch(icon.Transform, 0.2f, 0.5f);
        // ready can be about a second old, so the profile is asked again before the state changes.
        if (ready && UserProfile.IsDailyRewardReady) StateManager.GoTo(Enums.ScreenState.Daily);
        else WidgetKit.Play(Enums.AudioClips.Error);
    }

    public static UI_DailyChestWidget Build(Transform parent, float x, float y)
    {
        var root = WidgetKit.Node(parent, "DailyChestWidget", x, y);
        var w = root.AddComponent<UI_DailyChestWidget>();
        WidgetKit.Sprite(root.Transform, "Glow", "glow_round", 1, 0, 0, 100, 100).Color = new ColorF(1f, 0.85f, 0.4f, 0.35f);
        w.icon = WidgetKit.Icon(root.Transform, "Icon", "golden_chest_00", 3, 0, 4, 64);
        WidgetKit.Sprite(root.Transform, "LabelBg", "topbar_counter", 4, 0, -38, 96, 30);
        w.label = WidgetKit.Text(root.Transform, "Countdown", "", 20, ColorF.White, 5, 0, -38, 90);
        var badge = WidgetKit.Icon(root.Transform, "Badge", "notification", 6, 30, 28, 30);
        Tween.Scale(badge.Transform, 1.12f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        w.notificationIcon = badge.GameObject;
        badge.GameObject.SetActive(false);
        return w;
    }
}
