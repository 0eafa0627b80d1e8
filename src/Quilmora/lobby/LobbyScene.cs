using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

/// <summary>
/// The lobby scene's content: the menu background and the stall row, the main screen with its bottom
/// bar, the top bar, the level map and the lobby's notice popup, all built once when the scene loads
/// and then shown and hidden by screen state.
/// </summary>
public static class LobbyScene
{
    /// <summary>Builds the lobby's content once the framework has added the scene's hub, popup
    /// nest and confirmation popup; the lobby's own logo screen goes on top afterwards.</summary>
    public static void Build(Scene scene)
    {
        StateManager.GoTo(Enums.ScreenState.Loading);
        BuildContent(new GameObject("UI Root").Transform);
    }

    /// <summary>Builds the lobby's screens under a root.</summary>
    public static void BuildContent(Transform root)
    {
        InstallLinks();
        var main = UI_MainScreen_Build(root);
        UI_ZonePopup.Build(root);
        UI_HUD.Build(root);
        UI_LobbyNotice.Build(root);
        var nest = WidgetKit.Node(root, "PopupNest");
        var nestPanel = nest.AddComponent<Panel>();
        nestPanel.Depth = PopupNestDepth;
        main.popupNest = nest;
    }

    /// <summary>Points the profile's question about the selected level's drop at the battle's selection,
    /// and the results popup's and effects' seams at the lobby's screens.</summary>
    static void InstallLinks()
    {
        LevelManager.InstallLinks();
        LobbyPopups.InstallLinks();
        ProfileHooks.SelectedLevelDrop = () => LevelManager.SelectedLevelDrop;
        // The results popup's quick loot reads the details and hands the map back its end.
        DirectorLinks.QuickLootEnemies = () => new Dictionary<Enums.EnemyType, int>(UI_LevelInfo.CurrentEnemyList);
        DirectorLinks.FinishQuickLoot = () => UI_ZonePopup.Instance?.FinishQuickLoot();
        DirectorLinks.RefreshLobbyBadges = () => UI_MainScreen.Instance?.UpdateAllNotifications();
        // What a results popup opened over the lobby reads of the top bar and the level details.
        ResultsLinks.ShowAllTops = () => UI_HUD.Instance?.ShowAllTops(true);
        ResultsLinks.QuickLootItemsHeight = () => UI_ZonePopup.Instance?.LevelInfo != null ? UI_LevelInfo.QuickLootItemsPos.Y : null;
        // Reward icons landing light up their counter: the top bar's, or the heroes button for figurines.
        FXManager.HighlightTarget = type =>
        {
            if (type == Enums.ItemType.Figurine) { UI_MainScreen.Instance?.HighlightHeroesButton(); return; }
            if (type == Enums.ItemType.XP && UI_XpLevelUpPopup.Instance != null) { UI_XpLevelUpPopup.Instance.HighlightIcon(); return; }
            var hud = UI_HUD.Instance;
            if (hud == null) return;
            switch (type)
            {
                case Enums.ItemType.Gold: hud.HighlightGold(); break;
                case Enums.ItemType.Gems: hud.HighlightGems(); break;
                case Enums.ItemType.Energy: hud.HighlightEnergy(); break;
                case Enums.ItemType.ArenaCoins: break;
                default: hud.HighlightXP(); break;
            }
        };
    }

    /// <summary>Panel depth of the bottom bar: over the stall row and its overlays (depth 1).</summary>
    public const int BottomBarDepth = 4;
    /// <summary>The popup nest's panel: popups loaded by name draw here.</summary>
    public const int PopupNestDepth = 60;

    static UI_MainScreen UI_MainScreen_Build(Transform parent)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = WidgetKit.Node(parent, "MainScreen");
        var panel = root.AddComponent<Panel>();
        panel.Depth = 0;
        var m = root.AddComponent<UI_MainScreen>();

        // Menu background: the scrolling sky with its clouds and hills, then the market street.
        UI_Background.Build(root.Transform, false, 0);
        WidgetKit.Rect(root.Transform, "ground", W + 4, 560, ColorF.FromHex("#5DB25F"), 5, 0, -H / 2 + 280);
        WidgetKit.Rect(root.Transform, "street", W + 4, 150, ColorF.FromHex("#D9B98A"), 6, 0, -H / 2 + 250);
        WidgetKit.Rect(root.Transform, "kerb", W + 4, 10, ColorF.FromHex("#B48E5E"), 7, 0, -H / 2 + 330);

        // Title.
        var title = WidgetKit.Text(root.Transform, "logo", "Quilmora", 96, ColorF.FromHex("#FFE27A"), 20, 0, H / 2 - 210);
        title.EffectColor = ColorF.FromHex("#7A3B9A");
        title.EffectDistance = new Vector2(5, 5);
        Tween.Scale(title.Transform, 1.04f, 1.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        var fader = WidgetKit.Node(root.Transform, "fader");
        m.fader = WidgetKit.Fader(fader);
        m.fader.SetDimensions(W, H);
        // The stall row fills the screen behind the bottom bar; without it the street above shows.
        m.RestScroll = LobbyLinks.BuildStallRow?.Invoke(fader.Transform);
        LobbyLinks.BuildArenaButton?.Invoke(fader.Transform);

        // Bottom bar.
        var bottom = WidgetKit.Node(root.Transform, "bottomNode", 0, -H / 2f - 400);
        bottom.AddComponent<Panel>().Depth = BottomBarDepth;
        m.bottomNode = bottom.Transform;
        WidgetKit.Sprite(bottom.Transform, "barBg", "panel_purple", 30, 0, 80, W + 40, 170);
        m.teamButton = RoundButton(bottom.Transform, "teamButton", "blue", "icon_heroes", UI_LobbyNotice.T("btn_heroes", "Heroes"), -250);
        m.shopButton = RoundButton(bottom.Transform, "shopButton", "orange", "icon_shop", UI_LobbyNotice.T("btn_shop", "Shop"), -135);
        m.chestsButton = RoundButton(bottom.Transform, "chestsButton", "pink", "chest_01", UI_LobbyNotice.T("btn_chests", "Chests"), 135);
        m.settingsButton = RoundButton(bottom.Transform, "settingsButton", "grey", "icon_settings", UI_LobbyNotice.T("btn_settings", "Settings"), 250);
        m.playButton = WidgetKit.Button(bottom.Transform, "playButton", "green", 170, 124, 40, 0, 96, null, UI_LobbyNotice.T("btn_play", "Play"), null, 42);
        WidgetKit.Icon(m.playButton.Transform.Find("face"), "swords", "icon_swords", 44, 0, 70, 64);
        m.teamNotification = Badge(m.teamButton.Transform);
        m.shopNotification = Badge(m.shopButton.Transform);
        m.chestNotification = Badge(m.chestsButton.Transform);
        m.teamNotification.SetActive(false); m.shopNotification.SetActive(false); m.chestNotification.SetActive(false);
        return m;
    }

    static GameObject RoundButton(Transform parent, string name, string colour, string icon, string caption, float x)
    {
        var b = WidgetKit.Button(parent, name, colour, 100, 100, 40, x, 96, null, null, icon, 24, true);
        WidgetKit.Text(b.Transform, "caption", caption, 22, ColorF.White, 44, 0, -64, 116);
        return b;
    }

    static GameObject Badge(Transform button)
    {
        var s = WidgetKit.Icon(button, "badge", "notification", 48, 38, 40, 40);
        Tween.Scale(s.Transform, 1.12f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        return s.GameObject;
    }
}
