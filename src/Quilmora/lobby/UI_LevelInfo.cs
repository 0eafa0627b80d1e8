using System.Collections;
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
/// The level-details panel: the stars won, the enemies to expect (or the boss), the level's drop and
/// whether it can still be won, the countdown to the next loot refresh, and the quick-loot hint on a
/// three-star level. It reads the level the map selected.
/// </summary>
public class UI_LevelInfo : Component
{
    static UI_LevelInfo() => StaticDefaults.Keep(typeof(UI_LevelInfo));

    /// <summary>The selected level has three stars.</summary>
    public static bool IsQuickLoot;
    /// <summary>The selected level's enemy families with their counts (a quick loot adds them as bubbles).</summary>
    public static readonly Dictionary<Enums.EnemyType, int> CurrentEnemyList = new();
    /// <summary>Where quick-loot rewards fly from.</summary>
    public static Vector3 QuickLootItemsPos;
    static bool checkForCrazyTimeBug = true;

    public Sprite[] stars = Array.Empty<Sprite>();
    public Sprite dropIcon, lootGlow, checkmark;
    public UI_EnemyWidget enemyBoss;
    public Transform quickLootPositioner, enemyRow, teamBottom;
    public Widget quicklootNode, detailsNode, rewardsNode, timerFader, bossNode;
    public Label timerLabel, titleLabel, dropLabel;
    public readonly List<UI_EnemyWidget> enemyWigPool = new();
    bool timerStarted;

    public static void ResetStatics() { IsQuickLoot = false; CurrentEnemyList.Clear(); checkForCrazyTimeBug = true; }

    /// <summary>The point under the panel that the team tray hangs from.</summary>
    public Vector3 GetTeamBottomPosition() => teamBottom != null ? teamBottom.Position : Transform.Position;

    /// <summary>The details open or close; the level map calls it (the panel is built hidden, so it
    /// cannot listen for the state itself), before it lays out its buttons by <see cref="IsQuickLoot"/>.</summary>
    public void OnLevelDetails(bool on, UI_StarNode.NodeData data)
    {
        if (!on) return;
        UpdateLevelInfoVisuals();
        if (checkForCrazyTimeBug) { CheckForCrazyTimeBug(); checkForCrazyTimeBug = false; }
    }

    public static void CheckForCrazyTimeBug()
    {
        if (UserProfile.RefreshSecs > 259200) UserProfile.ResetLootTimer(false);
    }

    public void UpdateLevelInfoVisuals()
    {
        var progress = UserProfile.GetCurrentLevelProgress();
        var stage = LobbyLinks.Stage;
        int index = LobbyLinks.LevelIndex;
        var data = LevelDB.GetSubLevel((int)stage, index);
        IsQuickLoot = progress.Stars == 3;
        if (quickLootPositioner != null) QuickLootItemsPos = quickLootPositioner.Position;

        var families = LevelDB.GetEnemyList((int)stage, index) ?? new Dictionary<Enums.EnemyType, int>();
        CurrentEnemyList.Clear();
        bool boss = !IsQuickLoot && LobbyLinks.IsBoss;
        if (bossNode != null) bossNode.GameObject.SetActive(boss);
        if (boss && enemyBoss != null) { PointAtFrames(enemyBoss, LobbyLinks.ChapterBoss()); enemyBoss.ShowEnemyBoss(LobbyLinks.ChapterBoss()); }
        int shown = 0;
        foreach (var kv in families.OrderByDescending(k => (int)k.Key))
        {
            CurrentEnemyList[kv.Key] = kv.Value;
            if (boss || shown >= enemyWigPool.Count) continue;
            PointAtFrames(enemyWigPool[shown], kv.Key);
            enemyWigPool[shown].ShowEnemy(kv.Key, kv.Value, shown);
            shown++;
        }
        for (int i = shown; i < enemyWigPool.Count; i++) enemyWigPool[i].GameObject.SetActive(false);
        // The widgets stand at i × gap: the row moves left by half its length to centre them.
        if (enemyRow != null) enemyRow.LocalPosition = new Vector3(-(int)((shown - 1) * 0.5f * UI_EnemyWidget.EnemyGap), enemyRow.LocalPosition.Y, 0);

        for (int i = 0; i < stars.Length; i++) stars[i].SpriteName = i < progress.Stars ? "star_tile3" : "star_tile3_off";
        if (dropIcon != null)
        {
            WidgetKit.SetSprite(dropIcon, data?.DropName ?? "gold_2x");
            WidgetKit.FitIcon(dropIcon, 92);
        }
        foreach (var w in new[] { quicklootNode, rewardsNode, detailsNode, timerFader }) if (w != null) Tween.Kill(w);
        if (quicklootNode != null) quicklootNode.Alpha = IsQuickLoot ? 1 : 0;
        if (rewardsNode != null) rewardsNode.Alpha = 0;
        if (detailsNode != null) detailsNode.Alpha = 1;
        if (timerFader != null) timerFader.Alpha = progress.DropAvailable ? 0 : 1;
        ToggleRaidUI(progress.DropAvailable);
        if (!progress.DropAvailable && !timerStarted) StartCoroutine(StartRefreshTimer());
    }

    /// <summary>Families live in different atlases: the preview's sprites look theirs up by the first idle frame.</summary>
    static void PointAtFrames(UI_EnemyWidget w, Enums.EnemyType type)
    {
        string first = (EnemyDB.GetEnemyData(type)?.Prefix ?? type.ToString()) + "_idle_00";
        foreach (var anim in new[] { w.EnemySpriteAnim, w.EnemySpriteShadowAnim })
        {
            var sprite = anim != null ? anim.GameObject.GetComponent<Sprite>() : null;
            if (sprite != null) WidgetKit.SetSprite(sprite, first);
        }
    }

    /// <summary>Each shown enemy preview shows its family's bubble and check (after a quick loot) or its figure.</summary>
    public void ToggleIngredientBubbles(bool state)
    {
        foreach (var w in enemyWigPool) if (w != null && w.GameObject.ActiveInHierarchy) w.ShowBubbles(state);
    }

    public void ToggleRaidUI(bool dropAvailable)
    {
        if (checkmark != null) checkmark.GameObject.SetActive(!dropAvailable);
        if (dropIcon != null) dropIcon.Color = dropAvailable ? ColorF.White : ColorF.White * 0.5f;
        if (dropLabel != null)
            dropLabel.Text = dropAvailable ? UI_LobbyNotice.T("level_drop", "Drop") : UI_LobbyNotice.T("level_drop_taken", "Drop won");
    }

    /// <summary>Counts down the global loot clock while the details show; at 0 every drop comes back.</summary>
    IEnumerator StartRefreshTimer()
    {
        timerStarted = true;
        while (StateManager.ScreenState != Enums.ScreenState.LevelDetails) yield return null;
        int remaining = UserProfile.RefreshSecs;
        while (remaining >= 0)
        {
            if (StateManager.ScreenState != Enums.ScreenState.LevelDetails) { timerStarted = false; yield break; }
            if (timerLabel != null) timerLabel.Text = UI_LobbyNotice.T("level_refresh_in", "Drops return in") + " " + LobbyRules.LootCountdownText(remaining);
            yield return new WaitForSeconds(1f);
            remaining -= 1;
        }
        if (StateManager.ScreenState == Enums.ScreenState.LevelDetails)
        {
            UserProfile.ResetLootTimer(false);
            UpdateLevelInfoVisuals();
        }
        timerStarted = false;
    }

    /// <summary>The details fade out and the rewards area in while a quick loot's results play.</summary>
    public void HideFairy()
    {
        if (detailsNode != null) { Tween.Complete(detailsNode); Tween.Alpha(detailsNode, 0f, 1f); }
        if (rewardsNode != null) { Tween.Complete(rewardsNode); Tween.Alpha(rewardsNode, 1f, 1.5f).SetEase(Ease.InQuint); }
    }

    /// <summary>Height of the quick loot's cards in the panel: just below its bottom edge.</summary>
    public const float QuickLootCardsY = -292;

    public void FinishQuickLoot()
    {
        ToggleRaidUI(false);
        ToggleIngredientBubbles(true);
        UI_StarNode.SelectedNode?.UpdateNodeStatus(false);
        if (detailsNode != null) { Tween.Kill(detailsNode); Tween.Alpha(detailsNode, 1f, 0.2f); }
        if (rewardsNode != null) { Tween.Kill(rewardsNode); rewardsNode.Alpha = 0; }
        // The cards stand where the quick-loot hint was; it comes back with the drop.
        if (quicklootNode != null) { Tween.Kill(quicklootNode); quicklootNode.Alpha = 0; }
    }

    /// <summary>After a paid refresh: the level's drop is available again.</summary>
    public IEnumerator RefreshLoot()
    {
        UserProfile.GetCurrentLevelProgress().RefreshDrop();
        yield return new WaitForSeconds(0.05f);
        // The last quick loot's cards make way for the drop that is back.
        UI_ResultsPopup.Instance?.DestroyMyself();
        if (timerFader != null) timerFader.Alpha = 0;
        ToggleRaidUI(true);
        ToggleIngredientBubbles(false);
        if (quicklootNode != null && IsQuickLoot) { Tween.Kill(quicklootNode); Tween.Alpha(quicklootNode, 1f, 0.3f); }
        if (rewardsNode != null) { Tween.Complete(rewardsNode); Tween.Alpha(rewardsNode, 0f, 0.6f); }
        if (detailsNode != null) { Tween.Complete(detailsNode); Tween.Alpha(detailsNode, 1f, 0.1f); }
        if (dropIcon != null)
        {
            Tween.Complete(dropIcon.Transform);
            Tween.PunchScale(dropIcon.Transform, new Vector3(0.5f, 0.5f, 0), 0.3f, 10, 1f);
            Tween.Color(dropIcon, ColorList.Bleach, ColorF.White, 1f).SetEase(Ease.OutExpo);
        }
        if (lootGlow != null) { Tween.Complete(lootGlow); Tween.Alpha(lootGlow, 1f, 0f, 0.5f).SetEase(Ease.InQuad); }
    }

    public static UI_LevelInfo Build(Transform parent)
    {
        // The panel stands high enough to leave the team tray room above the play button.
        var go = WidgetKit.Node(parent, "LevelInfo", 0, 90);
        var info = go.AddComponent<UI_LevelInfo>();
        WidgetKit.Sprite(go.Transform, "panel", "panel_cream", 2, 0, 62, 560, 535);
        info.teamBottom = WidgetKit.Node(go.Transform, "teamBottom", 0, -400).Transform;
        WidgetKit.Sprite(go.Transform, "ribbon", "ribbon_red", 4, 0, 320, 470, 92);
        info.titleLabel = WidgetKit.Text(go.Transform, "title", "", 32, ColorF.White, 6, 0, 326, 360);

        var details = WidgetKit.Node(go.Transform, "details");
        info.detailsNode = WidgetKit.Fader(details);
        info.stars = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * 110, y = i == 1 ? 206 : 196;
            info.stars[i] = WidgetKit.Sprite(details.Transform, "star" + i, "star_tile3_off", 6, x, y, i == 1 ? 100 : 90, i == 1 ? 100 : 90);
        }
        WidgetKit.Sprite(details.Transform, "enemiesBg", "panel_inner", 3, 0, 66, 500, 170);
        WidgetKit.Text(details.Transform, "enemiesCaption", UI_LobbyNotice.T("level_enemies", "Enemies"), 24, new ColorF(0.5f, 0.35f, 0.25f, 1), 5, 0, 130, 300, TextAlignment.Center, false);
        var row = WidgetKit.Node(details.Transform, "enemyRow", 0, 54);
        info.enemyRow = row.Transform;
        for (int i = 0; i < 5; i++)
        {
            var widget = UI_EnemyWidget.Build(row.Transform, 6);
            widget.Transform.LocalPosition = new Vector3(i * UI_EnemyWidget.EnemyGap, 8, 0);
            widget.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
            info.enemyWigPool.Add(widget);
        }
        var bossNode = WidgetKit.Node(details.Transform, "boss", 0, 60);
        info.bossNode = WidgetKit.Fader(bossNode);
        WidgetKit.Sprite(bossNode.Transform, "bossGlow", "glow_round", 5, 0, 0, 200, 160).Color = new ColorF(1f, 0.4f, 0.4f, 0.7f);
        info.enemyBoss = UI_EnemyWidget.Build(bossNode.Transform, 6);
        info.enemyBoss.Transform.LocalPosition = new Vector3(-60, 0, 0);
        info.enemyBoss.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        if (info.enemyBoss.QuantityLabel != null) info.enemyBoss.QuantityLabel.GameObject.SetActive(false);
        WidgetKit.Text(bossNode.Transform, "bossLabel", UI_LobbyNotice.T("level_boss", "BOSS"), 40, new ColorF(1f, 0.4f, 0.35f, 1), 7, 70, 0);

        WidgetKit.Sprite(details.Transform, "dropBg", "panel_inner", 3, 0, -110, 500, 150);
        info.dropLabel = WidgetKit.Text(details.Transform, "dropCaption", "Drop", 24, new ColorF(0.5f, 0.35f, 0.25f, 1), 5, 70, -80, 260, TextAlignment.Center, false);
        info.lootGlow = WidgetKit.Sprite(details.Transform, "lootGlow", "glow_round", 4, -150, -110, 170, 170);
        info.lootGlow.Alpha = 0;
        info.dropIcon = WidgetKit.Icon(details.Transform, "dropIcon", "gold_2x", 5, -150, -110, 92);
        info.checkmark = WidgetKit.Icon(details.Transform, "checkmark", "checkmark", 7, -112, -140, 52);
        var timer = WidgetKit.Node(details.Transform, "timer", 70, -128);
        info.timerFader = WidgetKit.Fader(timer);
        WidgetKit.Icon(timer.Transform, "clock", "clock_big", 6, -130, 0, 40);
        info.timerLabel = WidgetKit.Text(timer.Transform, "timerLabel", "", 22, new ColorF(0.55f, 0.3f, 0.6f, 1), 6, 16, 0, 250, TextAlignment.Center, false);

        var ql = WidgetKit.Node(details.Transform, "quickLoot", 0, -262);
        info.quicklootNode = WidgetKit.Fader(ql);
        WidgetKit.Sprite(ql.Transform, "bubble", "speech_bubble", 5, 0, 0, 480, 90);
        WidgetKit.Text(ql.Transform, "hint", UI_LobbyNotice.T("level_quickloot_hint", "Three stars! Quick loot wins it at once."), 24, WidgetKit.Ink, 6, 0, 6, 440, TextAlignment.Center, false);

        // The quick loot's cards come to rest below the panel, in place of the hint they answer, so they
        // cover neither the drop ("Drop won") nor its countdown.
        info.quickLootPositioner = WidgetKit.Node(go.Transform, "quickLootCards", 0, QuickLootCardsY).Transform;

        var rewards = WidgetKit.Node(go.Transform, "rewards", 0, 0);
        info.rewardsNode = WidgetKit.Fader(rewards);
        WidgetKit.Icon(rewards.Transform, "chest", "chest_01", 6, 0, 30, 170);
        info.rewardsNode.Alpha = 0;
        return info;
    }
}
