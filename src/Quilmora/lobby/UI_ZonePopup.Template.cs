using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Lobby;

// The map's scene parts and their layout, built in code: the stage carousel, the chapter pages, the level
// details with their buttons, and the back and return buttons.
public partial class UI_ZonePopup
{
    static readonly string[] StageSky = { "#8FD3FF", "#FFD59A", "#B9C6FF", "#D8F1FF", "#A9D9A0", "#FFB3D9" };
    static readonly string[] StageGround = { "#5DBB63", "#F2C46D", "#8C7BD6", "#EAF6FF", "#4F8F5A", "#E86FA8" };
    static readonly string[] StageRibbon = { "ribbon_green", "ribbon_gold", "ribbon_blue", "ribbon_blue", "ribbon_green", "ribbon_red" };

    /// <summary>Depth of the map's panel; the chapter pages' clipped lists sit just above it, the flash and blackout above those.</summary>
    public const int PanelDepth = 20;

    public static UI_ZonePopup Build(Transform parent)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        // The component's object stays active (it listens for the screen states); the map under it fades.
        var holder = LobbyUI.Node(parent, "ZonePopup");
        var panel = holder.AddComponent<Panel>();
        panel.Depth = PanelDepth;
        var z = holder.AddComponent<UI_ZonePopup>();
        var root = LobbyUI.Node(holder.Transform, "Map");
        z.fader = LobbyUI.Fader(root);
        z.fader.SetDimensions(W, H);

        var bg = LobbyUI.Rect(root.Transform, "bg", W + 4, H + 4, ColorF.FromHex("#2B1E4A"), 0);
        LobbyUI.Sprite(root.Transform, "bgGlow", "glow_round", 1, 0, 120, W * 1.6f, H * 0.9f).Color = new ColorF(0.55f, 0.45f, 0.95f, 0.5f);
        bg.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4); // the map takes every tap under it

        // Zone: the stage carousel.
        var zone = LobbyUI.Node(root.Transform, "ZoneView");
        z.zoneView = LobbyUI.Fader(zone);
        z.stageTitle = LobbyUI.Text(zone.Transform, "stageTitle", "", 46, ColorF.White, 30, 0, H / 2 - 90, 560);
        var island = LobbyUI.Node(zone.Transform, "islandRoot", 0, 40);
        var islandArea = LobbyUI.Fader(island);
        islandArea.SetDimensions(W, 700);
        var carousel = island.AddComponent<LobbyCarousel>();
        DragForward.Add(island, carousel);
        var content = LobbyUI.Node(island.Transform, "content");
        carousel.content = content.Transform;
        carousel.spacing = 480;
        z.islandCarousel = carousel;
        int stages = Math.Max(1, Math.Min(Tuning.MaxStages, Math.Max(1, LevelDB.StageCount)));
        carousel.count = stages;
        for (int s = 0; s < stages; s++) z.islands.Add(BuildIsland(z, content.Transform, s, carousel));
        carousel.Centered += z.UpdateCenteredIsland;

        var tray = LobbyUI.Node(zone.Transform, "tray", 0, -330);
        z.trayNode = tray.Transform;
        z.trayNodes = new Sprite[6];
        for (int i = 0; i < 6; i++) z.trayNodes[i] = LobbyUI.Sprite(tray.Transform, "dot" + i, "page_dot_off", 30, 0, 0, 18, 18);
        z.selectButton = LobbyUI.Button(zone.Transform, "selectButton", "green", 300, 100, 40, 0, -420, z.MainClicked,
            UI_LobbyNotice.T("btn_play", "Play"), "icon_swords", 40);
        z.lockedSign = LobbyUI.Node(zone.Transform, "lockedSign", 0, -420);
        LobbyUI.Sprite(z.lockedSign.Transform, "bg", "panel_dark", 40, 0, 0, 340, 90);
        LobbyUI.Icon(z.lockedSign.Transform, "lock", "icon_lock3", 41, -120, 0, 50);
        LobbyUI.Text(z.lockedSign.Transform, "text", UI_LobbyNotice.T("locked", "Locked"), 34, new ColorF(0.8f, 0.78f, 0.95f, 1), 41, 30, 0, 220);

        // Levels: the chapter pages.
        var levels = LobbyUI.Node(root.Transform, "LevelsView");
        z.levelsView = LobbyUI.Fader(levels);
        z.levelSelectLabel = LobbyUI.Text(levels.Transform, "levelSelect", "", 40, ColorF.White, 30, 0, H / 2 - 130, 540);
        var chRoot = LobbyUI.Node(levels.Transform, "chapterRoot", 0, -20);
        var chArea = LobbyUI.Fader(chRoot);
        chArea.SetDimensions(W, UI_ChapterPage.PageHeight);
        var chCarousel = chRoot.AddComponent<LobbyCarousel>();
        DragForward.Add(chRoot, chCarousel);
        var chContent = LobbyUI.Node(chRoot.Transform, "content");
        chCarousel.content = chContent.Transform;
        chCarousel.spacing = 500;
        z.chapterCarousel = chCarousel;
        for (int i = 0; i < Math.Max(1, Tuning.ChaptersPerStage); i++)
            z.pages.Add(UI_ChapterPage.Build(chContent.Transform, i, i * 500, chCarousel));
        chCarousel.count = z.pages.Count;
        chCarousel.Centered += z.UpdateCenteredChapter;
        var chTray = LobbyUI.Node(levels.Transform, "chapterTray", 0, -430);
        // The page dots are shared: the tray moves between the two views.
        chCarousel.Centered += _ => { z.trayNode.SetParent(chTray.Transform, false); z.trayNode.LocalPosition = Vector3.Zero; };
        carousel.Centered += _ => { z.trayNode.SetParent(tray.Transform.Parent == null ? zone.Transform : zone.Transform, false); z.trayNode.LocalPosition = new Vector3(0, -330, 0); };

        // Details.
        var details = LobbyUI.Node(root.Transform, "DetailsView", 0, -20);
        z.detailsView = LobbyUI.Fader(details);
        z.LevelInfo = UI_LevelInfo.Build(details.Transform);
        z.subLabel = LobbyUI.Text(details.Transform, "subLabel", "", 26, new ColorF(0.55f, 0.35f, 0.3f, 1), 10, 0, 360, 420, TextAlignment.Center, false);
        z.playButton = LobbyUI.Button(details.Transform, "levelPlayButton", "green", 280, 110, 40, 80, -400, z.MainClicked,
            UI_LobbyNotice.T("btn_play", "Play"), null, 42);
        z.energyCostLabel = CostTag(z.playButton.Transform, "icon_energy", 40);
        z.raidButton = LobbyUI.Button(details.Transform, "raidButton", "orange", 300, 110, 40, 70, -400, z.OnLootClicked,
            UI_LobbyNotice.T("btn_quickloot", "Quick loot"), null, 34);
        z.raidCostLabel = CostTag(z.raidButton.Transform, "icon_energy", 40);
        z.refreshButton = LobbyUI.Button(details.Transform, "refreshButton", "purple", 330, 110, 40, 125, -400, z.RefreshLootSecondary,
            UI_LobbyNotice.T("btn_refresh", "Refresh drop"), null, 32);
        z.gemCostLabel = CostTag(z.refreshButton.Transform, "icon_gems", 40);
        z.refreshConfirmation = LobbyUI.Text(details.Transform, "refreshConfirm", UI_LobbyNotice.T("refresh_confirm", "Tap again to pay"), 26, new ColorF(1f, 0.95f, 0.6f, 1), 45, 125, -326, 320);
        z.refreshConfirmation.Alpha = 0;
        z.collectButton = LobbyUI.Button(details.Transform, "collectButton", "green", 230, 100, 40, -185, -400, z.OnCollectClicked,
            UI_LobbyNotice.T("btn_collect", "Collect"), "checkmark", 32);

        // The team button beside play: it opens the team screen.
        var team = LobbyUI.Node(details.Transform, "teamButtonNode", -140, -400);
        z.teamButtonFader = LobbyUI.Fader(team);
        z.teamButtonHighlight = LobbyUI.Sprite(team.Transform, "teamButtonHighlight", "glow_round", 39, 0, 0, 170, 170);
        z.teamButtonHighlight.Color = new ColorF(1f, 0.9f, 0.45f, 0.8f);
        Tween.Alpha(z.teamButtonHighlight, 0.35f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        z.teamButtonHighlight.GameObject.SetActive(false);
        z.teamButton = LobbyUI.Button(team.Transform, "levelTeamButton", "purple", 104, 104, 40, 0, 0, z.OnTeamClicked, null, "icon_heroes", 24, true);
        LobbyUI.Text(z.teamButton.Transform, "caption", UI_LobbyNotice.T("level_team", "My Team"), 22, ColorF.White, 44, 0, -58, 120);

        // Bottom-left back and return buttons; the back button rides on the bottom bar.
        var bar = LobbyUI.Node(root.Transform, "mainButtonNode");
        z.mainButtonNode = bar.Transform;
        z.backButton = LobbyUI.Button(bar.Transform, "backButton", "blue", 110, 110, 50, -W / 2 + 70, -H / 2 + 76, z.BackClicked, null, "bt_close_back", 30, true);
        z.returnButton = LobbyUI.Button(root.Transform, "returnButton", "blue", 110, 110, 50, -W / 2 + 70, -H / 2 + 76, z.ReturnClicked, null, "bt_close_back", 30, true);

        var over = LobbyUI.Node(root.Transform, "Overlays");
        over.AddComponent<Panel>().Depth = 45; // over the top bar too
        z.flash = LobbyUI.Rect(over.Transform, "whiteFlash", W + 4, H + 4, ColorF.White, 80);
        z.flash.Alpha = 0;
        z.blackout = LobbyUI.Rect(over.Transform, "MainBlackout", W + 4, H + 500, ColorF.Black, 90);
        z.blackout.Alpha = 0;
        z.blackout.GameObject.SetActive(false);

        levels.SetActive(false);
        details.SetActive(false);
        z.returnButton.SetActive(false);
        z.fader.Alpha = 0;
        z.UpdateCenteredIsland(0);
        z.fader.GameObject.SetActive(false);
        return z;
    }

    static Label CostTag(Transform button, string icon, int size)
    {
        var face = button.Find("face") ?? button;
        LobbyUI.Icon(face, "costIcon", icon, 45, -118, 2, 50);
        var l = LobbyUI.Text(face, "cost", "0", size, ColorF.White, 46, -118, -30);
        // Keep the caption clear of the tag.
        var caption = face.Find("caption");
        if (caption != null) caption.LocalPosition = new Vector3(30, 2, 0);
        return l;
    }

    static GameObject BuildIsland(UI_ZonePopup z, Transform content, int s, LobbyCarousel carousel)
    {
        bool unlocked = IsStageUnlocked(s);
        var card = LobbyUI.Node(content, "Island" + s, s * 480, 0);
        var area = LobbyUI.Fader(card);
        area.SetDimensions(440, 640);
        LobbyUI.Sprite(card.Transform, "shadow", "shadow_oval", 1, 0, -330, 420, 60);
        LobbyUI.Sprite(card.Transform, "frame", "backdropFrame4", 2, 0, 0, 440, 640);
        var sky = LobbyUI.Rect(card.Transform, "sky", 396, 420, ColorF.FromHex(StageSky[s % StageSky.Length]), 3, 0, 84);
        LobbyUI.Sprite(card.Transform, "sun", "glow_round", 4, 110, 220, 200, 200).Color = new ColorF(1f, 1f, 0.85f, 0.85f);
        LobbyUI.Sprite(card.Transform, "rays", "rays", 4, 110, 220, 300, 300).Color = new ColorF(1f, 1f, 0.9f, 0.25f);
        var ground = LobbyUI.Sprite(card.Transform, "ground", "panel_card", 5, 0, -150, 396, 200);
        ground.Color = ColorF.FromHex(StageGround[s % StageGround.Length]);
        LobbyUI.Sprite(card.Transform, "hill", "glow_round", 4, -90, -40, 360, 200).Color = ColorF.FromHex(StageGround[s % StageGround.Length]) * new ColorF(0.85f, 0.85f, 0.85f, 0.9f);

        // One enemy family per opened chapter stands on the island.
        int g = Math.Min(UserProfile.GetChapterProgress((Enums.StageType)s) + (unlocked ? 1 : 0), 5);
        var enemies = new Sprite[5];
        for (int k = 0; k < 5; k++)
        {
            float ex = (k - (g - 1) / 2f) * 74, ey = -110 + (k % 2) * 26;
            enemies[k] = LobbyUI.Icon(card.Transform, "enemy" + k, LobbyRules.FamilyIcon((Enums.EnemyType)(15 * s + 3 * k)), 7 + (5 - k), ex, ey, 78);
            enemies[k].GameObject.SetActive(k < g);
        }
        z.islandEnemies.Add(enemies);

        LobbyUI.Sprite(card.Transform, "ribbon", StageRibbon[s % StageRibbon.Length], 12, 0, 290, 420, 92);
        LobbyUI.Text(card.Transform, "title", LobbyLinks.StageName((Enums.StageType)s), 34, ColorF.White, 13, 0, 296, 330);
        string completion = unlocked
            ? ((int)Math.Round(LevelDB.GetStageCompletion(s) * 100)).ToString() + "%"
            : UI_LobbyNotice.T("locked", "Locked");
        LobbyUI.Sprite(card.Transform, "pctBg", "panel_dark", 12, 0, -268, 200, 56).Alpha = 0.8f;
        LobbyUI.Text(card.Transform, "completion", completion, 28, ColorF.White, 13, 0, -268, 190);
        if (!unlocked)
        {
            var dim = LobbyUI.Rect(card.Transform, "lockedDim", 396, 580, new ColorF(0.08f, 0.05f, 0.15f, 0.78f), 11, 0, 0);
            LobbyUI.Icon(card.Transform, "padlock", "icon_lock3", 13, 0, 40, 130);
        }
        LobbyUI.Tappable(card, () => z.IslandClicked(s));
        return card;
    }
}
