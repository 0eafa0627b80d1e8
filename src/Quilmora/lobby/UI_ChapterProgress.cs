using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// A chapter page's star progress: the stars won in the chapter against three per level, with the
/// gem reward at the end of the bar. Once every level has three stars the widget becomes a collect
/// button; collecting pays the chapter's gems once for the life of the profile.
/// </summary>
public class UI_ChapterProgress : Component
{
    public Sprite progressBar, gemIcon, checkmark;
    public Widget fader;
    public Label[] progressCounterLabels = Array.Empty<Label>();
    public GameObject collectNode;
    public int fullbar;
    public int _chapterIndex;
    public bool readyToCollect, show, status;

    /// <summary>What the widget shows now (tests read it).</summary>
    public MapRules.Progress ProgressState { get; private set; }

    public void Setup() { if (progressBar != null) fullbar = (int)progressBar.Width; }

    public void SetupLocked()
    {
        show = false;
        ProgressState = MapRules.Progress.Hidden;
        readyToCollect = false;
        if (fader != null) { Tween.Kill(fader); fader.Alpha = 0; }
        status = false;
    }

    public void SetupUnlocked(int starCount, int starGoal, int chapterIndex)
    {
        show = true;
        _chapterIndex = chapterIndex;
        if (fader != null) { Tween.Complete(fader); fader.Alpha = 0; }
        status = false;
        readyToCollect = false;
        bool due = UserProfile.IsChapterRewardDue(chapterIndex);
        ProgressState = MapRules.ProgressOf(starCount, starGoal, due);
        int width = MapRules.BarWidth(starCount, starGoal, fullbar);
        if (progressBar != null)
        {
            progressBar.GameObject.SetActive(width > 0);
            if (width > 0) progressBar.SetDimensions(width, progressBar.Height);
        }
        bool paid = ProgressState == MapRules.Progress.Paid;
        readyToCollect = ProgressState == MapRules.Progress.Ready;
        if (gemIcon != null) gemIcon.GameObject.SetActive(!paid);
        if (checkmark != null) checkmark.GameObject.SetActive(paid);
        if (collectNode != null) collectNode.SetActive(readyToCollect);
        for (int i = 0; i < progressCounterLabels.Length; i++)
            if (progressCounterLabels[i] != null) progressCounterLabels[i].Text = starCount + "/" + starGoal;
        UpdateBar();
    }

    void UpdateBar()
    {
        if (progressBar != null) WidgetKit.SetSprite(progressBar, readyToCollect ? "progress_bar_purple2" : "progress_bar_star");
        if (progressCounterLabels.Length > 0 && progressCounterLabels[0] != null) progressCounterLabels[0].GameObject.SetActive(!readyToCollect);
        if (gemIcon != null)
        {
            Tween.Kill(gemIcon.Transform);
            gemIcon.Transform.LocalScale = Vector3.One;
            if (readyToCollect) Tween.Scale(gemIcon.Transform, 1.18f, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
    }

    /// <summary>Shown while its page is centred, hidden otherwise. A widget without stars stays hidden.</summary>
    public void ToggleVisibility(bool state)
    {
        if (!show && state) return;
        if (fader == null) return;
        status = state;
        Tween.Kill(fader);
        Tween.Alpha(fader, state ? 1f : 0f, 0.2f).SetEase(Ease.InQuad);
    }

    /// <summary>Hidden at once (the chapter view refills its pages while they are out of sight).</summary>
    public void HideNow()
    {
        status = false;
        if (fader == null) return;
        Tween.Kill(fader);
        fader.Alpha = 0;
    }

    /// <summary>The widget's tap: the confirmation popup's gem prize opens while the reward is ready and the chapters show.</summary>
    public void OnClick()
    {
        if (!readyToCollect || StateManager.ScreenState != Enums.ScreenState.Levels) return;
        var popup = ConfirmationScreen.Open;
        if (popup == null || ConfirmationScreen.IsOn) return;
        popup.LaunchGemReward(GiveGemReward);
    }

    /// <summary>Run when the player collects: pays the chapter once, then the gems fly to the top bar.</summary>
    public void GiveGemReward()
    {
        if (!UserProfile.GiveChapterReward(_chapterIndex)) return; // already paid: a repeated callback pays nothing
        var from = gemIcon != null ? gemIcon.Transform.Position : Transform.Position;
        var fx = FXManager.Instance;
        var hud = UI_HUD.Instance;
        if (fx != null)
        {
            fx.ShowAnimatedFX(Enums.AnimatedFXtype.Poof, from);
            if (hud != null) fx.ShowFlyingItemFX(from, hud.GetGemsPos(), Tuning.ChapterReward, Enums.ItemType.Gems);
        }
        else SoundManager.Instance?.PlaySfx(Enums.AudioClips.GemCollect, false);
        if (collectNode != null) collectNode.SetActive(false);
        if (checkmark != null)
        {
            checkmark.GameObject.SetActive(true);
            Tween.Complete(checkmark.Transform);
            Tween.PunchScale(checkmark.Transform, new Vector3(0.5f, 0.5f, 0), 0.4f, 6, 0.6f);
        }
        if (gemIcon != null) gemIcon.GameObject.SetActive(false);
        readyToCollect = false;
        ProgressState = MapRules.Progress.Paid;
        UpdateBar();
    }

    /// <summary>The widget: a star bar with its counter, the gem (a tick once paid) and the collect prompt.</summary>
    public static UI_ChapterProgress Build(Transform parent, float y, int depth)
    {
        var go = WidgetKit.Node(parent, "progress", 0, y);
        var w = go.AddComponent<UI_ChapterProgress>();
        w.fader = WidgetKit.Fader(go);
        w.fader.SetDimensions(400, 64);
        WidgetKit.Sprite(go.Transform, "barBg", "progress_bar_bg", depth, 6, 0, 300, 36);
        var bar = WidgetKit.Sprite(go.Transform, "bar", "progress_bar_star", depth + 1, 6 - 146, 0, 292, 26);
        bar.Pivot = Pivot.Left;
        w.progressBar = bar;
        WidgetKit.Icon(go.Transform, "star", "star_node2", depth + 3, -156, 2, 58);
        var count = WidgetKit.Text(go.Transform, "count", "0/0", 24, ColorF.White, depth + 4, 6, 1);
        w.progressCounterLabels = new[] { count };
        w.gemIcon = WidgetKit.Icon(go.Transform, "gem", "icon_gems", depth + 3, 172, 2, 50);
        w.checkmark = WidgetKit.Icon(go.Transform, "tick", "checkmark", depth + 4, 172, 2, 44);
        var collect = WidgetKit.Node(go.Transform, "collect", 6, 0);
        w.collectNode = collect;
        WidgetKit.Text(collect.Transform, "caption", UI_LobbyNotice.T("btn_collect", "Collect"), 24, new ColorF(1f, 0.96f, 0.6f, 1), depth + 4, 0, 1, 260);
        Tween.Scale(collect.Transform, 1.06f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        var area = go.AddComponent<BoxCollider>();
        area.Size = new Vector2(400, 64);
        PopupHelper.RegisterButton(go, w.OnClick, false);
        w.Setup();
        w.SetupLocked();
        return w;
    }
}
