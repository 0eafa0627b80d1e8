/*
 * Builds the whole map by code and returns a popup whose fields point into the finished tree.
 * Build makes an active holder, a fading root under it and four anchors, then sets the resting
 * positions; the island, chapter and bar builders read these from the popup, so they must exist
 * before those builders run. The builders create widgets and store references, and Build then
 * hides the views and parks the bars below the screen. Carousel events are hooked at the end, once
 * everything their handlers may touch is in place. The entrance coroutines of the same class later
 * reveal the views by changing alpha and height.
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

/// <summary>The level map's scene, built in code: sky, islands, chapter pages, details, button bars and overlays.</summary>
public partial class UI_ZonePopup
{
    /// <summary>Depth of the map's panel. Flat panel order: the chapter lists 21 (clipped), the chapter
    /// lock 22, the details and the unlock sparkles 23, the flash and blackout 45.</summary>
    public const int PanelDepth = 20;
    /// <summary>
    /// Derived from the map's depth, so it moves along with it; the overlay panel uses a literal 45
    /// and has to be kept above by hand.
    /// </summary>
    const int DetailsPanelDepth = PanelDepth + 3;

    /// <summary>The details panel's resting height.</summary>
    public const float DetailsRestY = -112;
    /// <summary>Island slots stand one screen width apart; the carousel's vertical offset puts the picture just above the middle.</summary>
    const float IslandRise = 314, PageSpacing = 500, ChapterRootY = -50;
    /// <summary>
    /// These are widget depths, not panel depths. Island pictures sit at 4, their badges at 14 and
    /// 15 and the chapter dim at 17, so titles, tray dots and buttons stay bright above the dim.
    /// </summary>
    const int TitleDepth = 24, TrayDepth = 30, BarDepth = 40;

    /// <summary>The points the island's enemies stand on, in the picture's space: rows of 1, 2, 3, 4 and 5.</summary>
    static readonly Vector3[] EnemyPoints =
    {
        new(0, -48, 0),
        new(-72, -42, 0), new(72, -42, 0),
        new(-122, -36, 0), new(0, -58, 0), new(122, -36, 0),
        new(-168, -30, 0), new(-56, -54, 0), new(56, -54, 0), new(168, -30, 0),
        new(-192, -24, 0), new(-96, -48, 0), new(0, -64, 0), new(96, -48, 0), new(192, -24, 0),
    };

    /// <summary>
    /// Returns with the map at alpha 0 and the holder active, so the component can already run
    /// coroutines. Positions are worked out once from the screen size at this moment.
    /// </summary>
    public static UI_ZonePopup Build(Transform parent)
    {
        int W = ScreenX.Width, H = ScreenX.Height, N = NotchOffset;
        // The particle template serves as the test for the page templates: while it is present,
        // building the map again skips the registration.
        if (!Resources.HasTemplate(UI_ChapterPage.ChapterParticlesPath)) UI_ChapterPage.RegisterTemplates();
        // The component's object stays active (it listens for the screen states); the map under it fades.
        var holder = WidgetKit.Node(parent, "ZonePopup");
        holder.AddComponent<Panel>().Depth = PanelDepth;
        var z = holder.AddComponent<UI_ZonePopup>();
        var root = WidgetKit.Node(holder.Transform, "Map");
        z.fader = WidgetKit.Fader(root);
        z.fader.SetDimensions(W, H);

        BuildSky(root.Transform, W, H);
        // Both top anchors stand on the screen's upper edge, so a child's negative y reads as its
        // distance below that edge.
        z.topAnchor[0] = WidgetKit.Node(root.Transform, "TopAnchor", 0, H / 2).Transform;
        z.topAnchor[1] = WidgetKit.Node(root.Transform, "TopAnchor2", 0, H / 2).Transform;
        // Starts 300 under its resting height of a quarter screen below the middle; AnimateIntro
        // slides it up with the islands on it.
        z.bottomAnchor[0] = WidgetKit.Node(root.Transform, "BottomAnchor", 0, -H / 4 - 300).Transform;
        // Stands on the lower edge and carries the tray and both button bars, so a negative y
        // there means off the screen.
        z.bottomAnchor[1] = WidgetKit.Node(root.Transform, "BottomAnchor2", 0, -H / 2).Transform;

        // The focused title's height while the details are open, measured from the upper edge: on
        // a screen 1280 high it is 978 - 1280 + 0 = -302.
        z.TopTitlePosY = 978 - H + N;
        z.trayChapterPosY = 90;
        z.trayStagePosY = (H - z.bottomChapterBG - 320) / 4 + 130 + N;
        // Works out to 90 - 450 = -360, well under the lower edge, where the dots wait while the
        // details are open.
        z.trayPosYOut = z.trayChapterPosY - 450;
        z.islandNamePos = new Vector3(0, -236, 0);
        z.buttonPos = new Vector3(0, 88, 0);
        // Gives y = 88 - 230 = -142. A button 110 high then ends at -87, so a parked bar is wholly
        // off the screen.
        z.buttonPosOut = z.buttonPos - new Vector3(0, 230, 0);

        z.stageTitle = WidgetKit.Text(z.topAnchor[0], "stageTitle", LanguageManager.Get("map_title"), 46, ColorF.White, TitleDepth, 0, -150, 560);
        z.stageTitle.EffectColor = new ColorF(0.2f, 0.12f, 0.45f, 0.9f);
        z.levelSelectLabel = WidgetKit.Text(z.topAnchor[1], "levelSelect", LanguageManager.Get("map_pick_level"), 30, new ColorF(1f, 0.96f, 0.78f, 1), TitleDepth, 0, -400, 520);
        // ShowChapters raises this line together with the pages and lowers it again when they
        // close.
        z.levelSelectLabel.Alpha = 0;
        if (Boot.IsLowRes) z.levelSelectLabel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        // The islands go first because this builder also makes the tray dots, and the chapter
        // builder refreshes the tray through UpdateTrayNode.
        BuildIslands(z, W, H);

        // The dim behind the chapter pages, over the islands.
        z.teamBlackout = WidgetKit.Rect(root.Transform, "chapterDim", W + 4, H + 4, ColorF.Black, 17);
        // ShowChapters brings the dim to 0.4, which darkens the pictures and completion badges but
        // not the titles.
        z.teamBlackout.Alpha = 0;
        BuildChapters(z, root.Transform, W);
        BuildDetails(z, root.Transform);
        BuildBars(z, W);

        var over = WidgetKit.Node(root.Transform, "Overlays");
        over.AddComponent<Panel>().Depth = 45; // over the top bar too
        z.whiteFlash = WidgetKit.Rect(over.Transform, "whiteFlash", W + 4, H + 4, ColorF.White, 80);
        z.whiteFlash.Alpha = 0;
        z.mainBlackout = WidgetKit.Rect(over.Transform, "MainBlackout", W + 4, H + 500, ColorF.Black, 90);
        z.mainBlackout.Alpha = 0;
        // Unlike the flash, the blackout is switched off as an object too, so using it takes
        // activating it as well as raising its alpha.
        z.mainBlackout.GameObject.SetActive(false);

        // The views start hidden; the entrances bring them in.
        z.fader.Alpha = 0;
        z.LevelinfoFader.Alpha = 0;
        z.ChaptersFader.Alpha = 0;
        // Dragging stays off until a view has arrived: AnimateIntro turns it on for the islands,
        // ShowChapters for the pages.
        z.islandCarousel.dragEnabled = false;
        z.chapterCarousel.dragEnabled = false;
        z.TeamBtsNode.Alpha = 0; z.RaidNode.Alpha = 0;
        z.refreshConfirmation.Alpha = 0;
        // The bars were built at their resting height; parking them here leaves the entrances a
        // plain change of y.
        SetY(z.mainButtonNode, z.buttonPosOut.Y);
        SetY(z.returnButtonNode, z.buttonPosOut.Y);
        SetY(z.trayNode, z.trayStagePosY);

        z.CreateStages();
        // Hooked after the islands and pages exist, so that no handler runs against half-filled
        // arrays during the build.
        z.islandCarousel.Centered += z.UpdateCenteredIsland;
        z.islandCarousel.DragStarted += z.IslandDragStarted;
        z.chapterCarousel.Centered += z.UpdateCenteredChapter;
        // The handler is called directly, so the state for the first island does not depend on the
        // instant CenterOn raising Centered.
        z.UpdateCenteredIsland(HighestUnlockedStage());
        z.islandCarousel.CenterOn(HighestUnlockedStage(), true);
        return z;
    }

    /// <summary>
    /// Takes no popup because nothing here is kept: the widgets belong to the root and the cloud
    /// tweens loop without further control.
    /// </summary>
    static void BuildSky(Transform root, int W, int H)
    {
        // Four units larger than the screen in both directions, which leaves an overhang of two on
        // each side against a visible seam.
        var sky = WidgetKit.Sprite(root, "sky", "map_sky", 0, 0, 0, W + 4, H + 4);
        sky.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4); // the map takes every tap under it
        // Drift is the sideways distance of one sweep, and a negative one starts to the left: the
        // first cloud swings between -210 and -170.
        var clouds = new (float x, float y, float s, float a, float drift)[]
        {
            (-210, 330, 0.9f, 0.55f, 40), (200, 190, 0.7f, 0.45f, -30), (-120, -120, 1.1f, 0.35f, 50), (230, -300, 0.8f, 0.3f, -40),
        };
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, s, a, drift) = clouds[i];
            var c = WidgetKit.Sprite(root, "cloud" + i, "map_cloud", 1, x, y, 220 * s, 110 * s);
            c.Alpha = a;
            // One sweep lasts 6, 7, 8 or 9 seconds by index, so the clouds do not turn in step. A
            // loop count of -1 repeats without end.
            Tween.LocalMoveX(c.Transform, x + drift, 6f + i).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        // Each gradient is centred half its height inside the screen, 150 of 300 here and 110 of
        // 220 above, so its outer side lies on the screen edge.
        WidgetKit.Sprite(root, "shadowBottom", "gradient_bottom", 2, 0, -H / 2 + 150, W + 4, 300).Alpha = 0.35f;
        WidgetKit.Sprite(root, "shadowTop", "gradient_top", 2, 0, H / 2 - 110, W + 4, 220).Alpha = 0.25f;
    }

    /// <summary>
    /// Nesting decides what moves together: the anchor rises, the scaler swings sideways, the
    /// carousel scrolls the content, and moverX and moverY shift a single island within its slot.
    /// </summary>
    static void BuildIslands(UI_ZonePopup z, int W, int H)
    {
        // A node of its own for the sideways swing of the entrance, so that it does not disturb
        // the anchor's rise or the carousel's scroll position.
        var scaler = WidgetKit.Node(z.bottomAnchor[0], "scalerMoveable");
        z.scalerMoveable = scaler.Transform;
        var area = WidgetKit.Node(scaler.Transform, "islandRoot");
        WidgetKit.Fader(area).SetDimensions(W, 760);
        // The slots take this same amount off again, so a slot's origin lies level with the bottom
        // anchor while the carousel's centre is at picture height.
        area.Transform.LocalPosition = new Vector3(0, IslandRise, 0);
        var carousel = area.AddComponent<LobbyCarousel>();
        DragForward.Add(area, carousel);
        var content = WidgetKit.Node(area.Transform, "content");
        carousel.content = content.Transform;
        // Must equal the step between the slots below, W * s, or centring a stage would stop
        // beside its island.
        carousel.spacing = W;
        z.islandCarousel = carousel;
        // At least one slot is built even when the setting is zero, so index 0 exists for the
        // first centring.
        int stages = Math.Max(1, Tuning.MaxStages);
        carousel.count = stages;
        // The row of n points starts at index n(n-1)/2: the row of 3 takes 3 to 5 and the row of 5
        // takes 10 to 14.
        z.positions = EnemyPoints;

        // These arrays run in parallel, and the index is the stage number, the same value that
        // FocusedStage casts to.
        z.islands = new GameObject[stages];
        z.islandsMoversX = new Transform[stages];
        z.islandsMoversY = new Transform[stages];
        z.islandsSprites = new Sprite[stages];
        z.islandsEnemiesFader = new Widget[stages];
        z.zoneTitlesObjs = new Transform[stages];
        z.islandNames = new Label[stages];
        z.enemies = new Sprite[stages][];
        for (int s = 0; s < stages; s++)
        {
            // The slot sits in the carousel; the title and completion stand on it, the island leans and rises inside it.
            var slot = WidgetKit.Node(content.Transform, "Island" + s, W * s, -IslandRise);
            z.islands[s] = slot;
            // Adds back the rise the slot took off, which puts the picture at the carousel's
            // centre line.
            var moverX = WidgetKit.Node(slot.Transform, "moverX", 0, IslandRise);
            var moverY = WidgetKit.Node(moverX.Transform, "moverY", 0, z.islandPosY);
            // The details view raises moverY alone, so the title, badge and padlock stay where
            // they are.
            WidgetKit.Fader(moverY);
            z.islandsMoversX[s] = moverX.Transform;
            z.islandsMoversY[s] = moverY.Transform;
            // The sprite's name is the stage's prefix followed by _Stage, so a new stage needs a
            // picture named that way.
            var picture = WidgetKit.Sprite(moverY.Transform, "picture", Enums.GetStagePrefix((Enums.StageType)s, false) + "_Stage", 4);
            z.islandsSprites[s] = picture;
            var group = WidgetKit.Node(picture.Transform, "enemies");
            // A separate fader lets the enemies vanish while the island's picture remains.
            z.islandsEnemiesFader[s] = WidgetKit.Fader(group);
            // Five cover the longest row of standing points.
            var set = new Sprite[5];
            for (int k = 0; k < 5; k++)
            {
                // Earlier enemies draw in front: the first gets EnemyDepth + 5, the fifth
                // EnemyDepth + 1.
                var e = WidgetKit.Sprite(group.Transform, "enemy" + k, "glow_soft", EnemyDepth + 5 - k);
                // With the pivot at the bottom, a standing point marks the feet, whatever the
                // sprite's height.
                e.Pivot = Pivot.Bottom;
                e.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
                var anim = e.GameObject.AddComponent<SpriteAnimation>();
                anim.FramesPerSecond = 7;
                e.GameObject.SetActive(false);
                set[k] = e;
            }
            z.enemies[s] = set;
            // The lambda needs its own copy: a for loop has one shared variable, so without it
            // every island would report the value s has after the loop.
            int index = s;
            PopupHelper.RegisterButton(picture.GameObject, () => z.IslandClicked(index), false);
            // Resizing is turned off before the size is set, so the fixed 500 by 420 tap area
            // holds when the picture changes.
            picture.AutoResizeBoxCollider = false;
            picture.GameObject.GetComponent<BoxCollider>().Size = new Vector2(500, 420);
            // The picture has a collider of its own and would keep drags to itself, so they are
            // passed on to the carousel.
            DragForward.Add(picture.GameObject, carousel);
            var padlock = WidgetKit.Icon(moverX.Transform, "padlock", "map_padlock", 14, 0, 40, 130);
            padlock.GameObject.SetActive(false);

            // Puts the anchor on the upper screen edge once the bottom anchor rests at -H/4: for a
            // height of 1280, -320 + 320 + 640 = 640.
            var titleAnchor = WidgetKit.Node(slot.Transform, "titleAnchor", 0, H / 4 + H / 2);
            var title = WidgetKit.Node(titleAnchor.Transform, "title", 0, z.islandNamePos.Y);
            WidgetKit.Sprite(title.Transform, "bg", "map_title_pill", TitleDepth, 0, 0, 320, 70);
            var shade = WidgetKit.Text(title.Transform, "shadow", "", 38, ColorF.Black, TitleDepth + 1, 0, -3, 400, TextAlignment.Center, false);
            z.islandNames[s] = WidgetKit.Text(title.Transform, "label", "", 38, ColorF.White, TitleDepth + 2, 0, 0, 400, TextAlignment.Center, false);
            z.zoneTitlesObjs[s] = title.Transform;
            // The shadow becomes the label's child so that it follows the label. Its offset and
            // depth are set again afterwards, keeping it 3 lower and one step behind.
            shade.Transform.SetParent(z.islandNames[s].Transform, false);
            shade.Transform.LocalPosition = new Vector3(0, -3, 0);
            shade.Depth = TitleDepth + 1;

            var info = WidgetKit.Node(slot.Transform, "completionNode", 0, IslandRise - 272);
            WidgetKit.Sprite(info.Transform, "bg", "map_title_pill", 14, 0, 0, 170, 52).Color = new ColorF(0.16f, 0.1f, 0.34f, 0.85f);
            var star = WidgetKit.Icon(info.Transform, "star", "star_node2", 15, -58, 2, 40);
            var completion = WidgetKit.Text(info.Transform, "completion", "", 28, ColorF.White, 15, 14, 1, 110);
            // Decided from the progress at build time.
            star.GameObject.SetActive(MapRules.IsStageUnlocked(s));
            // Objects in this list are switched off as a group while the chapter pages are open.
            z.OnOffMainObjs.Add(info);
        }

        var tray = WidgetKit.Node(z.bottomAnchor[1], "tray", 0, z.trayStagePosY);
        z.trayNode = tray.Transform;
        z.trayNodes = new Sprite[6];
        // The dots are all created on the tray's centre; no spacing is applied here.
        for (int i = 0; i < 6; i++) z.trayNodes[i] = WidgetKit.Sprite(tray.Transform, "dot" + i, "page_dot_off", TrayDepth, 0, 0, 20, 20);
    }

    /// <summary>
    /// The carousel must be stored in the popup before the pages are made, because CreateChaptersUI
    /// hands it to each page and sets its count.
    /// </summary>
    static void BuildChapters(UI_ZonePopup z, Transform root, int W)
    {
        var chRoot = WidgetKit.Node(root, "chapterRoot", 0, ChapterRootY);
        WidgetKit.Fader(chRoot).SetDimensions(W, UI_ChapterPage.PageHeight);
        var carousel = chRoot.AddComponent<LobbyCarousel>();
        DragForward.Add(chRoot, carousel);
        var content = WidgetKit.Node(chRoot.Transform, "content");
        carousel.content = content.Transform;
        carousel.spacing = PageSpacing;
        z.chapterCarousel = carousel;
        // The fader sits on the content rather than the root, so fading the pages leaves the
        // carousel's own object untouched.
        z.ChaptersFader = WidgetKit.Fader(content);
        z.CreateChaptersUI(content.Transform);
    }

    /// <summary>One page per chapter index, refilled for the focused stage each time the chapters open.</summary>
    public void CreateChaptersUI(Transform content)
    {
        // The height at which unselected pages rest; the centred page rises from it to 0. It is
        // static and set before the pages are built.
        UI_ChapterPage.HeightShift = Boot.IsLowRes ? 0 : -20;
        int count = Math.Max(1, Tuning.ChaptersPerStage);
        for (int i = 0; i < count; i++)
        {
            // Appends to pages, so this is meant to run once per map. The list position is the
            // chapter index used everywhere else.
            var page = UI_ChapterPage.Build(content, i, chapterCarousel, PageSpacing);
            pages.Add(page);
            page.GameObject.SetActive(false);
            UpdateTrayNode(i);
        }
        chapterCarousel.count = pages.Count;
    }

    static void BuildDetails(UI_ZonePopup z, Transform root)
    {
        var details = WidgetKit.Node(root, "DetailsView", 0, DetailsRestY);
        // The view has its own panel, which doubles as its fader: LevelinfoFader is this panel.
        var panel = details.AddComponent<Panel>();
        panel.Depth = DetailsPanelDepth;
        z.LevelinfoFader = panel;
        z.LevelInfo = UI_LevelInfo.Build(details.Transform);
        z.LevelInfo.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1); // the raised island shows above it
        // A child of the details, so it shares their 0.92 scale and their fades.
        z.subLabel = WidgetKit.Text(z.LevelInfo.Transform, "subLabel", "", 26, new ColorF(0.55f, 0.35f, 0.3f, 1), 10, 0, 272, 420, TextAlignment.Center, false);
    }

    /// <summary>
    /// The button groups overlap on one bar, and alpha or activation picks the one to show. The bar
    /// slides as a whole, so the groups are best swapped while it is off the screen.
    /// </summary>
    static void BuildBars(UI_ZonePopup z, int W)
    {
        var bar = WidgetKit.Node(z.bottomAnchor[1], "mainButtonNode", 0, z.buttonPos.Y);
        z.mainButtonNode = bar.Transform;
        // With a width of 720 the centre lies at -290, which leaves 15 between the button and the
        // screen edge.
        z.backButton = WidgetKit.Button(bar.Transform, "backButton", "blue", 110, 110, BarDepth, -W / 2 + 70, -10, z.BackClicked, null, "bt_close_back", 30, true);

        var select = WidgetKit.Node(bar.Transform, "SelectBtNode", 40, 0);
        z.SelectBtNode = WidgetKit.Fader(select);
        // Shares MainClicked with the play button below, so that handler has to serve both the
        // carousel and the details.
        z.selectButton = WidgetKit.Button(select.Transform, "selectButton", "green", 300, 104, BarDepth, 0, 0, z.MainClicked,
            LanguageManager.Get("btn_play"), "icon_swords", 40);
        var locked = WidgetKit.Node(bar.Transform, "LockedNode", 40, 0);
        // Occupies the same place as the select button; AnimateIntro shows one or the other,
        // depending on whether the focused stage is unlocked.
        z.LockedNode = WidgetKit.Fader(locked);
        z.LockedNode.Alpha = 0;
        WidgetKit.Sprite(locked.Transform, "bg", "panel_dark", BarDepth, 0, 0, 320, 96);
        WidgetKit.Icon(locked.Transform, "lock", "icon_lock3", BarDepth + 1, -110, 2, 54);
        WidgetKit.Text(locked.Transform, "text", LanguageManager.Get("locked"), 34, new ColorF(0.82f, 0.78f, 0.96f, 1), BarDepth + 1, 30, 0, 200);

        var team = WidgetKit.Node(bar.Transform, "TeamBtsNode", 0, 0);
        z.TeamBtsNode = WidgetKit.Fader(team);
        z.playButton = WidgetKit.Button(team.Transform, "levelPlayButton", "green", 280, 110, BarDepth, 80, 0, z.MainClicked,
            LanguageManager.Get("btn_play"), null, 42);
        z.energyCostLabel = CostTag(z.playButton.Transform, "icon_energy", 40);
        // The team button beside play: it opens the team screen.
        var teamNode = WidgetKit.Node(team.Transform, "teamButtonNode", -135, 0);
        z.teamButtonNode = teamNode.Transform;
        z.teamButtonFader = WidgetKit.Fader(teamNode);
        z.teamButtonHighlight = WidgetKit.Sprite(teamNode.Transform, "teamButtonHighlight", "glow_round", BarDepth - 1, 0, 0, 170, 170);
        z.teamButtonHighlight.Color = new ColorF(1f, 0.9f, 0.45f, 0.8f);
        // Started once and looping without end, so showing the highlight takes no more than
        // activating its object.
        Tween.Alpha(z.teamButtonHighlight, 0.35f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        z.teamButtonHighlight.GameObject.SetActive(false);
        z.teamButton = WidgetKit.Button(teamNode.Transform, "levelTeamButton", "purple", 104, 104, BarDepth, 0, 0, z.OnTeamClicked, null, "icon_heroes", 24, true);
        WidgetKit.Text(z.teamButton.Transform, "caption", LanguageManager.Get("level_team"), 22, ColorF.White, BarDepth + 4, 0, -58, 120);

        var raid = WidgetKit.Node(bar.Transform, "RaidNode", 0, 0);
        // Holds two alternatives, quick loot for energy and a refresh for gems; ToggleRaidButtons
        // activates exactly one of them.
        z.RaidNode = WidgetKit.Fader(raid);
        z.raidButton = WidgetKit.Button(raid.Transform, "raidButton", "orange", 300, 110, BarDepth, 70, 0, z.OnLootClicked,
            LanguageManager.Get("btn_quickloot"), null, 34);
        z.raidCostLabel = CostTag(z.raidButton.Transform, "icon_energy", 40);
        z.refreshButton = WidgetKit.Button(raid.Transform, "refreshButton", "purple", 330, 110, BarDepth, 125, 0, z.RefreshLootSecondary,
            LanguageManager.Get("btn_refresh"), null, 32);
        z.gemCostLabel = CostTag(z.refreshButton.Transform, "icon_gems", 40);
        z.refreshConfirmation = WidgetKit.Text(raid.Transform, "refreshConfirm", LanguageManager.Get("refresh_confirm"), 26, new ColorF(1f, 0.95f, 0.6f, 1), BarDepth + 5, 125, 74, 320);
        z.refreshButton.SetActive(false);

        var collect = WidgetKit.Node(bar.Transform, "collectButtonNode", 0, 0);
        z.collectButtonNode = WidgetKit.Fader(collect);
        z.collectButton = WidgetKit.Button(collect.Transform, "collectButton", "green", 230, 100, BarDepth, -185, 0, z.OnCollectClicked,
            LanguageManager.Get("btn_collect"), "checkmark", 32);
        z.collectButton.SetActive(false);

        // A second bar on the same anchor and at the same height; the chapter view slides the main
        // bar out and this one in.
        var ret = WidgetKit.Node(z.bottomAnchor[1], "returnButtonNode", 0, z.buttonPos.Y);
        z.returnButtonNode = ret.Transform;
        z.returnButton = WidgetKit.Button(ret.Transform, "returnButton", "blue", 110, 110, BarDepth, -W / 2 + 70, -10, z.ReturnClicked, null, "bt_close_back", 30, true);
    }

    /// <summary>
    /// Puts a price on the button's left side and returns its label, so the caller can keep it and
    /// change the number.
    /// </summary>
    static Label CostTag(Transform button, string icon, int size)
    {
        // Attached to the face where there is one, so the tag goes along with it; otherwise to the
        // button itself.
        var face = button.Find("face") ?? button;
        WidgetKit.Icon(face, "costIcon", icon, BarDepth + 5, -112, 4, 48);
        var l = WidgetKit.Text(face, "cost", "0", size, ColorF.White, BarDepth + 6, -112, -28);
        // Keep the caption clear of the tag.
        var caption = face.Find("caption");
        // A button without a caption is left as it is.
        if (caption != null) caption.LocalPosition = new Vector3(34, 2, 0);
        return l;
    }
}
