using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

/// <summary>
/// The arena button on the lobby's main screen, present while the arena is open to the player. Its
/// faces: ready (a pulsing key with a badge), ending (ready with a red countdown of the arena's last two
/// hours), keys short (a red-tinted key counting down to the keys that cover the floor, or in red to the
/// arena's end) and cooldown (a coin counting down to the next arena). It starts the arena's finale when
/// an arena ended with floors beaten, and a new arena once the cooldown is over; a tap opens the arena
/// screen, the cooldown screen of the confirmation popup or the finale.
/// </summary>
public class UI_ArenaWidget : PopupHelper
{
    static UI_ArenaWidget() => StaticDefaults.Keep(typeof(UI_ArenaWidget));

    static UI_ArenaWidget _instance;
    public static UI_ArenaWidget Instance => _instance != null ? _instance : null;

    public Widget fader;
    public Sprite icon, labelBg, notificationIcon;
    public Label label;
    public ColorF idleIconColor = new(1f, 1f, 1f, 0.6f);
    public ColorF idleIconColorRed = new(1f, 0.3f, 0.45f, 0.6f);
    public bool cooldown;
    /// <summary>Seconds of the running countdown as last read: 1 while one starts, -1 after it ended (the
    /// cooldown screen of the confirmation popup counts down from it).</summary>
    public static int _remaining;
    /// <summary>While a key or ending countdown runs: the seconds until the keys cover the floor.</summary>
    public static int _remainingTotal;
    public Routine timer;
    /// <summary>The last countdown counts the arena's end (red) rather than the keys (white).</summary>
    public bool countingEnd;

    public const string FinalePath = "UI/Popups/ArenaFinalePopup";
    public const string CoinIcon = "skull_coin", KeyIcon = "skull_key_lean";

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    protected override void Start() => Setup();

    public void Setup()
    {
        if (!UserProfile.IsArenaPossible) { Destroy(GameObject); return; }
        if (fader != null) fader.Alpha = 1;
        if (icon != null) RegisterButton(icon.GameObject, OnIconClicked, false);
        CheckForArenaStatus();
    }

    /// <summary>Decides the face and starts the countdown, the finale or a new arena.</summary>
    public void CheckForArenaStatus()
    {
        int r = UserProfile.ArenaRemainingSecs;
        if (r <= 0)
        {
            if (UserProfile.IsArenaCoolingDown)
            {
                cooldown = true;
                StartTimerCheck();
                if (UserProfile.ArenaLevelProgress >= 1) StartCoroutine(ShowArenaFinale());
            }
            else if (UserProfile.ArenaLevelProgress >= 1) StartCoroutine(ShowArenaFinale());
            else
            {
                UserProfile.CreateNewArena(true);
                GetReady();
            }
            return;
        }
        UserProfile.CheckForArenaKeys();
        if (!UserProfile.IsArenaAffordable)
        {
            if (UserProfile.ArenaKeys < Tuning.ArenaKeysCap) StartTimerCheck();
            return;
        }
        if (UserProfile.IsArenaEnding()) StartTimerCheck();
        GetReady();
    }

    public void StartTimerCheck()
    {
        if (timer != null && !timer.IsDone) return;
        timer = StartCoroutine(StartTimer());
    }

    /// <summary>The ready face: the badge, and the icon pulsing between bright and white.</summary>
    public void GetReady()
    {
        cooldown = UserProfile.IsArenaCoolingDown;
        if (notificationIcon != null) notificationIcon.GameObject.SetActive(true);
        if (icon != null)
        {
            Tween.Complete(icon);
            Tween.Complete(icon.Transform);
            Tween.Color(icon, ColorF.White * 1.3f, ColorF.White, 0.5f).SetLoops(-1, LoopType.Yoyo);
            WidgetKit.Punch(icon.Transform, 0.2f, 0.5f, 10, 1f);
        }
        if (TimerIdle && labelBg != null) labelBg.GameObject.SetActive(false);
    }

    public void GetUnready()
    {
        cooldown = UserProfile.IsArenaCoolingDown;
        SetIcon(cooldown ? CoinIcon : KeyIcon);
        if (notificationIcon != null) notificationIcon.GameObject.SetActive(false);
        if (TimerIdle && labelBg != null) labelBg.GameObject.SetActive(false);
    }

    bool TimerIdle => timer == null || timer.IsDone;

    void SetIcon(string sprite)
    {
        if (icon == null) return;
        WidgetKit.SetSprite(icon, sprite);
        WidgetKit.FitIcon(icon, IconBox);
    }

    public const float IconBox = 92;
    public const int PanelDepth = 4;

    /// <summary>The countdown: to the next arena, to the arena's end, or to the keys that cover the floor;
    /// when it runs out the widget checks the arena again (after the confirmation popup and the tutorial).</summary>
    public IEnumerator StartTimer()
    {
        if (labelBg != null) labelBg.GameObject.SetActive(true);
        SetIcon(cooldown ? CoinIcon : KeyIcon);
        if (label != null) label.Color = ColorF.White;
        _remaining = 1;
        bool ending = false;
        if (cooldown) { if (icon != null) { Tween.Kill(icon, false, TweenKind.Color); icon.Color = idleIconColor; } }
        else
        {
            ending = ArenaRules.CountsArenaEnd(UserProfile.ArenaRemainingSecs, UserProfile.ArenaTotalKeysTimerSecs, UserProfile.IsArenaEnding());
            if (ending && label != null) label.Color = ColorList.NewRed;
            if (icon != null) { Tween.Kill(icon, false, TweenKind.Color); icon.Color = UserProfile.IsArenaAffordable ? idleIconColor : idleIconColorRed; }
        }
        countingEnd = ending;
        int shown = int.MinValue;
        while (_remaining > 0)
        {
            if (cooldown) _remaining = UserProfile.ArenaCoolDownRemainingSecs;
            else if (ending) { _remaining = UserProfile.ArenaRemainingSecs; _remainingTotal = UserProfile.ArenaTotalKeysTimerSecs; }
            else _remaining = _remainingTotal = UserProfile.ArenaTotalKeysTimerSecs;
            if (_remaining != shown && label != null) label.Text = Core.TimerFromSeconds(Math.Max(0, _remaining));
            shown = _remaining;
            yield return new WaitForSeconds(0.35f);
        }
        _remaining = -1;
        var screen = UI_ArenaPopup.Instance;
        if (screen != null) screen.UpdateKeys();
        while (ConfirmationScreen.IsOn) yield return null;
        while (ArenaLinks.TutorialOverlay()) yield return null;
        timer = null;
        if (labelBg != null) labelBg.GameObject.SetActive(false);
        GetUnready();
        CheckForArenaStatus();
    }

    /// <summary>A tap: only on the main lobby with no tutorial overlay and no confirmation popup.</summary>
    public void OnIconClicked()
    {
        if (StateManager.ScreenState != Enums.ScreenState.MainLobby || ArenaLinks.TutorialOverlay() || ConfirmationScreen.IsOn) return;
        WidgetKit.Play(Enums.AudioClips.TickHigh);
        if (icon != null)
        {
            Tween.Complete(icon);
            Tween.Complete(icon.Transform);
            WidgetKit.Punch(icon.Transform, 1f, 0.5f, 10, 1f);
            // With every floor beaten there is no floor to afford: the idle tint.
            bool idle = cooldown || UI_ArenaPopup.CurrentFloorData == null || UserProfile.IsArenaAffordable;
            Tween.Color(icon, ColorList.Bleach, idle ? idleIconColor : idleIconColorRed, 0.5f);
        }
        var floors = ArenaDB.GetCurrentArena();
        if ((floors?.Length ?? 0) == UserProfile.ArenaLevelProgress)
        {
            StartCoroutine(ShowArenaFinale());
            return;
        }
        if (cooldown)
        {
            ConfirmationScreen.Open?.LaunchArenaCooldown();
            return;
        }
        ArenaLinks.TurnOffTopBar();
        StateManager.GoTo(Enums.ScreenState.Arena);
    }

    /// <summary>Opens the finale once the arena screen (if any) is back on its overview and closed, and the
    /// lobby is on its main screen.</summary>
    public IEnumerator ShowArenaFinale()
    {
        // One finale however many checks and taps ask for it.
        if (finalePending || UI_ArenaFinalePopup.Instance != null) yield break;
        finalePending = true;
        try { yield return OpenFinale(); }
        finally { finalePending = false; }
    }

    /// <summary>A finale is on its way (waiting for the arena screen or the lobby).</summary>
    public bool finalePending;

    IEnumerator OpenFinale()
    {
        if (UI_ArenaPopup.Instance != null)
        {
            while (UI_ArenaPopup.Instance != null && UI_ArenaPopup.State != UI_ArenaPopup.ArenaState.Lobby) yield return null;
            if (UI_ArenaPopup.Instance != null) UI_ArenaPopup.Instance.ForceQuitScreen();
        }
        while (StateManager.ScreenState != Enums.ScreenState.MainLobby && StateManager.ScreenState != Enums.ScreenState.Loading) yield return null;
        var template = Resources.Load(FinalePath);
        if (template == null) yield break;
        var nest = PopupNest != null ? PopupNest.Transform : GameObject.Find("PopupNest")?.Transform;
        var go = GameObject.Instantiate(template, nest, true);
        go.Transform.LocalScale = Vector3.One;
        go.Name = template.Name.Replace("(Clone)", "").Trim();
        PlaySlide(Enums.AudioClips.SlideSoft);
    }

    // ---------------------------------------------------------------- on the main screen

    /// <summary>Builds the button into the lobby's main screen (it removes itself when the arena is closed).</summary>
    public static UI_ArenaWidget Build(Transform parent)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        // In the right-hand column, under the gift and the daily chest (which move down to leave it room).
        var go = WidgetKit.Node(parent, "ArenaWidget", W / 2 - 62, H / 2 - 463);
        go.Transform.LocalScale = new Vector3(0.82f, 0.82f, 1);
        var w = go.AddComponent<UI_ArenaWidget>();
        w.fader = WidgetKit.Fader(go, 120, 140);
        // Over the stall row (panels 1 to 3), with the lobby's bottom bar; after the fader, so the main
        // screen's fade reaches the button through it.
        go.AddComponent<Panel>().Depth = PanelDepth;
        var t = go.Transform;
        WidgetKit.Sprite(t, "Back", "arena_button", 40, 0, 6, 118, 118);
        w.icon = WidgetKit.Icon(t, "Icon", KeyIcon, 41, 0, 10, IconBox);
        w.icon.Color = w.idleIconColor;
        w.notificationIcon = WidgetKit.Icon(t, "Badge", "notification", 43, 40, 46, 38);
        w.notificationIcon.GameObject.SetActive(false);
        var caption = WidgetKit.Text(t, "Caption", "", 20, ColorF.White, 42, 0, -50, 120);
        caption.Key = "arena_name";
        w.labelBg = WidgetKit.Sprite(t, "TimerBack", "arena_timer_pill", 44, 0, -78, 128, 34);
        w.label = WidgetKit.Text(w.labelBg.Transform, "Timer", "", 20, ColorF.White, 45, 0, 0, 118);
        w.labelBg.GameObject.SetActive(false);
        // The icon takes the tap over the whole button.
        var hit = w.icon.GameObject.AddComponent<BoxCollider>();
        hit.Size = new Vector2(120, 130);
        return w;
    }
}
