/*
 * Builds the widget tree top down, and hands each widget that other code must reach to a field of
 * StoreManager, UI_Store, UI_StoreButton, UI_TrayDots or BossPacer. Build makes the root and the
 * manager first, then the scroll view with the stall template, the rain, the overlay and the
 * pacer; BuildStall calls BuildPanel for the status panel. The class holds only constants, so a
 * second call to Build makes a second, separate row. Positions are relative to the parent node,
 * with the screen's centre as origin and y pointing up, so the left edge is at -W / 2.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>
/// Builds the lobby's stall row in code: the row with its scroll view and centring nest, the stall
/// template (scenery, building, signs, status panel and buttons) that becomes stall 0 and is copied for
/// the others, the thumbnail template of the notification column, the page dots, the rain, and the boss
/// pacer.
/// </summary>
public static class StallRowScene
{
    /// <summary>Panel depths: the row, the rain over it, the dots and the column over both. All three share
    /// the row's depth and draw in the order they first came live: a popup's own low panel (a list's clip, before
    /// the popup lifts it) comes later and so draws over them, never under the rain.</summary>
    public const int RowDepth = 1, RainDepth = RowDepth, OverlayDepth = RowDepth;

    /// <summary>
    /// Ink of the two darker copies behind the bubble count in BuildPanel. Both are made fully
    /// transparent there, so this colour shows only once other code raises their alpha.
    /// </summary>
    static readonly ColorF PanelInk = new(0.24f, 0.16f, 0.3f, 1f);
    /// <summary>Heights of the buttons over the counter and of the status panel.</summary>
    const float ButtonY = -66, PanelY = -288;

    /// <summary>Builds the row under a parent (the main screen's fader); returns its scroll view.</summary>
    public static ScrollView Build(Transform parent)
    {
        // The size is read once and passed on to BuildStall. Nothing built here follows a later
        // change of screen size; the row would have to be built again.
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = WidgetKit.Node(parent, "StallRow");
        StallUI.Area(root, W, H);
        // The manager is added with its fields unset, and they are filled one after another down
        // to the pacer. Code that runs in it on being added cannot count on them yet.
        var manager = root.AddComponent<StoreManager>();

        var scrollGo = WidgetKit.Node(root.Transform, "RestScroll");
        var panel = scrollGo.AddComponent<Panel>();
        panel.Depth = RowDepth;
        panel.Clipping = true;
        // Centre 0, 0 with the full screen size, so the stalls to the left and right of the
        // current page are cut off at the screen's edges.
        panel.ClipRegion = new Vector4(0, 0, W, H);
        var scroll = scrollGo.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        scroll.MomentumAmount = 0.35f;
        // The template is built as a child of this nest, which also carries the centring component
        // and reaches the manager as storeNest. The three belong together: moving the stalls to
        // another parent would take them away from the centring.
        var nest = WidgetKit.Node(scrollGo.Transform, "storeNest");
        var centerer = nest.AddComponent<CenterOnChild>();
        centerer.SpringStrength = 9f;
        centerer.NextPageThreshold = 500f;
        manager.storeScroll = scroll;
        manager.storeNest = nest.Transform;
        manager.storeCenterer = centerer;
        // BuildStall returns the stall's view but also takes the manager, because the two dividers
        // are stored on the manager and not on the view.
        manager.ui_store_template = BuildStall(nest.Transform, W, H, manager);

        // Over the row: rain, then the page dots and the notification column.
        var rain = WidgetKit.Node(root.Transform, "Rain");
        // This panel has to be made before the overlay's. Their depths are equal, so the order of
        // going live decides, and swapping the two blocks would draw rain over the dots and the
        // column.
        rain.AddComponent<Panel>().Depth = RainDepth;
        // Starts 40 above the top edge and reaches 40 past both sides, so no drop is seen
        // appearing. On a screen of 1280 by 720 that is y 400 and a radius of 680.
        manager.rainParticles = RainEmitter(rain.Transform, "rainParticles", 0, H / 2f + 40, W / 2f + 40, 90);
        var dropNest = WidgetKit.Node(rain.Transform, "dropNest");
        manager.rainDropParticles = Splashes(dropNest.Transform, -200);
        manager.pixelParticles = Pixels(rain.Transform);

        var over = WidgetKit.Node(root.Transform, "Overlay");
        over.AddComponent<Panel>().Depth = OverlayDepth;
        manager.trayDots = Dots(over.Transform, -348);
        // A thumbnail is 84 wide, so one centred on the column's x reaches 42 to the left and
        // leaves 52 - 42 = 10 to the screen's edge.
        var column = WidgetKit.Node(over.Transform, "NotificationColumn", -W / 2f + 52, H / 2f - 92);
        manager.NotificationsFader = StallUI.Area(column, 2, 2);
        manager.buttonModel = BuildThumbnail(column.Transform);

        // Hangs from the row's root and not from the scroll view, so scrolling the stalls does not
        // by itself carry the pacer along.
        manager.BossPacer = BuildPacer(root.Transform);

        return scroll;
    }

    // ---------------------------------------------------------------- one stall

    static UI_Store BuildStall(Transform nest, int W, int H, StoreManager manager)
    {
        var go = WidgetKit.Node(nest, "ST_template");
        var area = StallUI.Area(go, W, H);
        area.Depth = 0;
        // The collider spans the whole page, so a drag can begin anywhere on the stall and not
        // just on a button.
        go.AddComponent<BoxCollider>().Size = new Vector2(W, H);
        go.AddComponent<DragScrollView>();
        go.AddComponent<UI_ScrollOptimizer>().myScreen = Enums.ScreenState.MainLobby;
        var view = go.AddComponent<UI_Store>();

        // The scenery, with the parts of it the view drives.
        UI_StoreWidgets.BuildTemplate(go.Transform, view, W, H);
        // Each divider is 8 wide and centred on the page's edge, so 4 lie on this page and 4 on
        // the neighbour's. The extra 8 in height reaches 4 past the top and the bottom.
        manager.dividerLeft = WidgetKit.Sprite(go.Transform, "dividerLeft", "stall_divider", 8, -W / 2f, 0, 8, H + 8);
        manager.dividerRight = WidgetKit.Sprite(go.Transform, "dividerRight", "stall_divider", 8, W / 2f, 0, 8, H + 8);

        // Buttons over the counter.
        var ready = WidgetKit.Node(go.Transform, "ReadyNode", 0, ButtonY);
        // The ready, closed, collect and evo nodes all sit at x 0 and ButtonY and so cover one
        // another. None is switched off here: the code that drives the view has to pick which one
        // shows.
        view.ReadyNode = StallUI.Area(ready, 2, 2);
        view.ReadyButton = StallUI.Button(ready.Transform, "ReadyButton", "green", 230, 78, 26, 0, 0, out var readyFace, LanguageManager.Get("btn_open").ToUpperInvariant(), 34);
        // Only the face pulses, growing to 1.05 and back without end, half a second each way;
        // ReadyButton itself is not scaled.
        Tween.Scale(readyFace.Transform, 1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        var closeNode = WidgetKit.Node(go.Transform, "CloseNode", 0, ButtonY);
        view.CloseNode = closeNode;
        // Same size and text as the ready button, so changing from one node to the other alters
        // just the colour and the pulse.
        var closedButton = StallUI.Button(closeNode.Transform, "ClosedButton", "grey", 230, 78, 26, 0, 0, out _, LanguageManager.Get("btn_open").ToUpperInvariant(), 34);
        view.StatClickCollider = closedButton;
        var collect = WidgetKit.Node(go.Transform, "CollectNode", 0, ButtonY);
        view.CollectNode = collect;
        view.CollectUI = StallUI.Area(collect, 2, 2);
        view.CollectButton = StallUI.Button(collect.Transform, "CollectButton", "orange", 250, 78, 26, 0, 0, out var collectFace);
        WidgetKit.Icon(collectFace.Transform, "coin", "icon_gold", 29, -74, 2, 46);
        view.CollectButtonCoinLabels = new[] { WidgetKit.Text(collectFace.Transform, "CollectCoinLabel", "0", 36, ColorF.White, 29, 22, 2, 140) };

        var evoNode = WidgetKit.Node(go.Transform, "EvoButtonNode", 0, ButtonY);
        view.EvoButtonNode = StallUI.Area(evoNode, 2, 2);
        var evoGlow = WidgetKit.Sprite(evoNode.Transform, "EvoButtonGlow", "glow_round", 30, 0, 0, 330, 170);
        evoGlow.Blend = BlendMode.Additive;
        view.EvoButtonGlow = evoGlow;
        // Lies one depth below the button and 8 lower (-6 against 2), so a strip of it shows as
        // the button's lower edge.
        view.EvoButtonVolume = WidgetKit.Sprite(evoNode.Transform, "EvoButtonVolume", "stall_btn_white_shadow", 31, 0, -6, 250, 78);
        view.EvoButton = WidgetKit.Sprite(evoNode.Transform, "EvoButton", "stall_btn_white", 32, 0, 2, 250, 78);
        // The height 86 is the button's 78 plus the 8 by which its lower edge sticks out.
        StallUI.Area(view.EvoButton.GameObject, 250, 86);
        // The invariant form upper-cases the same way whatever the device's culture; under Turkish
        // rules, for one, "i" would not become a plain "I".
        string pick = LanguageManager.Get("stall_evo_pickup").ToUpperInvariant();
        view.CollectEvoLabels = StallUI.Shadowed(view.EvoButton.Transform, "CollectEvoLabel", pick, 30, ColorF.White, ColorF.White, 33, 0, 2, 220);

        BuildPanel(go.Transform, view);

        // The star flight of an upgrade and the unlock prompt.
        view.StarFX = WidgetKit.Icon(go.Transform, "StarFX", "stall_star_big", 60, 0, 0, 64);
        // Hidden until an upgrade needs it. Its depth of 60 is the highest set in this class,
        // which keeps the flying star over the buttons and the status panel.
        view.StarFX.GameObject.SetActive(false);
        var inaug = WidgetKit.Node(go.Transform, "InaugurationNode", 0, 150);
        view.InaugurationNode = inaug;
        var tapLabel = WidgetKit.Text(inaug.Transform, "TapToOpen", LanguageManager.Get("stall_tap_unlock"), 40, ColorList.GoldFontColor, 47, 0, 0, 520);
        Tween.Scale(tapLabel.Transform, 1.08f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        inaug.SetActive(false);
        var inaugFx = WidgetKit.Node(go.Transform, "InaugurationFX", 0, 70);
        view.InaugurationFX = inaugFx;
        var burst = WidgetKit.Sprite(inaugFx.Transform, "burst", "rays", 44, 0, 0, 700, 700);
        burst.Blend = BlendMode.Additive;
        burst.Color = new ColorF(1f, 0.9f, 0.5f, 1f);
        view.InaugurationAlpha = burst;
        // Hides the burst by its alpha while its node stays active, unlike the prompt above, whose
        // node is switched off. It comes after the colour, which carries an alpha of 1.
        burst.Alpha = 0;

        // The evo counter strip above the stall.
        view.EvoFeedback = UI_EvoTopFeedback.Build(go.Transform);
        return view;
    }

    static void BuildPanel(Transform parent, UI_Store view)
    {
        // Everything in the panel is placed relative to this node, so changing PanelY moves the
        // whole panel, the locked ribbon excepted, since its offset makes up for PanelY.
        var node = WidgetKit.Node(parent, "UINode", 0, PanelY);
        view.UINode = StallUI.Area(node, 480, 100);
        view.UIBackground = WidgetKit.Sprite(node.Transform, "UIBackground", "panel_cream", 30, 0, 0, 470, 78);
        view.UIBackgroundTop = WidgetKit.Sprite(view.UIBackground.Transform, "UIBackgroundTop", "white", 31, 0, 24, 440, 4);
        view.UIBackgroundTop.Alpha = 0.6f;

        view.MiniSprite = WidgetKit.Icon(node.Transform, "MiniSprite", "store_00_00_mini", 33, -196, 2, 64);
        view.MiniSpriteArrow = WidgetKit.Icon(node.Transform, "MiniSpriteArrow", "stall_arrow_up", 34, -170, 24, 30);
        // The target is a position and not a distance: the arrow starts at y 24 and bobs 6 up to
        // 30. Change the start and this number has to change with it.
        Tween.LocalMoveY(view.MiniSpriteArrow.Transform, 30, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        view.NameLabels = StallUI.Shadowed(node.Transform, "NameLabel", "", 30, ColorF.White, ColorF.White, 34, -10, 14, 280);

        // The star bar: one star wide in the template, tiled out to the stall's stars.
        var stars = WidgetKit.Node(node.Transform, "Stars", -150, -20);
        stars.Transform.LocalScale = new Vector3(0.56f, 0.56f, 1);
        view.StarProgressBG = WidgetKit.Sprite(stars.Transform, "StarProgressBG", "star_tile3_off", 33);
        view.StarProgressBG.Type = SpriteType.Tiled;
        view.StarProgressBG.Pivot = Pivot.Left;
        // Must be read before the sprite is widened, while its width is still that of one star. A
        // tile 60 wide gives a bar of 300, which the node's scale of 0.56 shrinks to 168.
        float star = view.StarProgressBG.Width;
        view.StarProgressBG.SetDimensions(star * 5, view.StarProgressBG.Height);
        view.StarProgress = WidgetKit.Sprite(stars.Transform, "StarProgress", "star_tile3", 34);
        view.StarProgress.Type = SpriteType.Tiled;
        // With the same left pivot and origin as the background, the filled stars cover the empty
        // ones from the left. The width stays at one tile here; the code that shows the stars has
        // to set it.
        view.StarProgress.Pivot = Pivot.Left;

        var closeSign = WidgetKit.Node(node.Transform, "CloseSign", 96, -20);
        view.CloseSign = closeSign;
        view.IngredientIconUI = WidgetKit.Icon(closeSign.Transform, "IngredientIconUI", "Fries_bubble", 34, -30, 0, 34);
        view.IngredientLabelsUI = new[]
        {
            WidgetKit.Text(closeSign.Transform, "IngredientLabelUI", "0/5", 24, ColorList.IngredientFontColor, 35, -8, 0, 0, TextAlignment.Left),
            WidgetKit.Text(closeSign.Transform, "IngredientLabelUIShadow", "0/5", 24, PanelInk, 33, -8, -2, 0, TextAlignment.Left, false),
            WidgetKit.Text(closeSign.Transform, "IngredientLabelUISec", "0/5", 24, PanelInk, 32, -8, -2, 0, TextAlignment.Left, false),
        };
        // Only the first label is visible at the start. The order in the array matters, as entries
        // 1 and 2 are the dark copies lying at lower depths.
        view.IngredientLabelsUI[1].Alpha = 0; view.IngredientLabelsUI[2].Alpha = 0;

        var open = WidgetKit.Node(node.Transform, "OpenNode");
        view.OpenNode = open;
        var clock = WidgetKit.Icon(open.Transform, "clock", "clock_big", 34, 50, -20, 30);
        view.TimeLabel = new[] { WidgetKit.Text(open.Transform, "TimeLabel", "00:00", 24, ColorF.White, 35, 70, -20, 0, TextAlignment.Left) };
        WidgetKit.Sprite(open.Transform, "ProgressBG", "progress_bar_bg_small", 33, -10, -38, 420, 14);
        view.ProgressBar = WidgetKit.Sprite(open.Transform, "ProgressBar", "progress_bar_red", 34, -220, -38, 420, 14);
        // Pinned on the left so that a change of width moves only the right end. The background is
        // centred at -10 and 420 wide, so its left edge is -10 - 210 = -220, the x given to the
        // bar.
        view.ProgressBar.Pivot = Pivot.Left;

        var lockedNode = WidgetKit.Node(node.Transform, "LockedNode");
        view.LockedNode = lockedNode;
        WidgetKit.Sprite(lockedNode.Transform, "LockedBG", "panel_dark", 29, 0, 0, 470, 78).Alpha = 0.92f;
        view.RequirementBG = WidgetKit.Sprite(lockedNode.Transform, "RequirementBG", "white", 30, 10, -18, 360, 30);
        view.LockedCheckmark = WidgetKit.Icon(lockedNode.Transform, "LockedCheckmark", "nope", 35, -140, -18, 28);
        view.LockedDetailLabel = new[] { WidgetKit.Text(lockedNode.Transform, "LockedDetailLabel", "", 22, ColorF.White, 35, 16, -18, 290) };
        // The locked ribbon across the chained stall.
        var ribbon = WidgetKit.Sprite(lockedNode.Transform, "LockedRibbon", "ribbon_red", 26, 0, ButtonY - PanelY, 300, 80);
        // The ribbon is a child of the panel, so its y of ButtonY - PanelY = -66 + 288 = 222
        // undoes the panel's offset and brings it to the height of the buttons.
        ribbon.Color = new ColorF(0.55f, 0.5f, 0.7f, 1f);
        view.LockedLabels = StallUI.Shadowed(ribbon.Transform, "LockedLabel", "", 32, new ColorF(0.92f, 0.9f, 1f, 1), new ColorF(0.3f, 0.26f, 0.4f, 1), 27, 0, 6, 200);

        view.StorePopupButton = WidgetKit.Sprite(node.Transform, "StorePopupButton", "btn_round_blue", 34, 198, 2, 62, 62);
        // A child of the button, so it follows wherever the button is moved, while depth 33 keeps
        // it behind the button's 34.
        view.StorePopupButtonVol = WidgetKit.Sprite(view.StorePopupButton.Transform, "StorePopupButtonVol", "btn_round_blue_shadow", 33, 0, -6, 62, 62);
        WidgetKit.Icon(view.StorePopupButton.Transform, "icon", "icon_stall", 35, 0, 2, 38);
    }

    // ---------------------------------------------------------------- column, dots, rain, pacer

    static UI_StoreButton BuildThumbnail(Transform column)
    {
        var go = WidgetKit.Node(column, "Thumbnail");
        var b = go.AddComponent<UI_StoreButton>();
        b.Fader = StallUI.Area(go, 84, 84);
        // The model starts invisible, so a copy that takes over this alpha has to be faded in
        // before it can be seen.
        b.Fader.Alpha = 0;
        var button = WidgetKit.Node(go.Transform, "ThumbnailButton");
        StallUI.Area(button, 80, 80).Depth = 12;
        b.ThumbnailButton = button;
        WidgetKit.Sprite(button.Transform, "frame", "stall_thumb", 10, 0, 0, 76, 76);
        b.ThumbnailSprite = WidgetKit.Icon(button.Transform, "ThumbnailSprite", "Fries_bubble", 11, 0, 0, 58);
        b.Notification = WidgetKit.Icon(button.Transform, "Notification", "notification", 12, 26, 26, 34);
        Tween.Scale(b.Notification.Transform, 1.12f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        return b;
    }

    /// <summary>
    /// Build passes y -348, a fixed number. The status panel ends at -288 - 39 = -327 and a dot's
    /// top is at -341, which leaves 14 between them; moving the panel means checking this too.
    /// </summary>
    static UI_TrayDots Dots(Transform parent, float y)
    {
        var go = WidgetKit.Node(parent, "trayDots", 0, y);
        var tray = go.AddComponent<UI_TrayDots>();
        tray.trayOffset = 18;
        var dot = WidgetKit.Sprite(go.Transform, "dot", "page_dot", 20, 0, 0, 14, 14);
        tray.dotModel = dot;
        return tray;
    }

    static ParticleEmitter RainEmitter(Transform parent, string name, float x, float y, float radius, float rate)
    {
        var e = WidgetKit.Node(parent, name, x, y).AddComponent<ParticleEmitter>();
        e.SpriteName = "rain_drop";
        e.Blend = BlendMode.Alpha;
        e.Depth = 1;
        e.Rate = rate;
        e.EmitRadius = radius;
        e.Direction = 190; e.Spread = 4;
        e.Speed = new Vector2(700, 900);
        e.Gravity = new Vector2(-20, -600);
        // Long enough to cross the screen: even the slowest, shortest-lived drop covers roughly
        // 700 × 1.3 + 300 × 1.3² ≈ 1,400 units. Drops end at half alpha, so a much shorter life
        // would let them vanish in plain view.
        e.Lifetime = new Vector2(1.3f, 1.8f);
        e.StartSize = new Vector2(10, 16);
        e.EndSizeScale = 1f;
        e.SpinSpeed = 0;
        e.StartColor = new ColorF(0.8f, 0.88f, 1f, 0.7f);
        e.EndColor = new ColorF(0.8f, 0.88f, 1f, 0.5f);
        // Room to spare: 90 drops a second living at most 1.8 seconds make about 162 at once.
        // Raise this along with the rate or the lifetime.
        e.Capacity = 320;
        return e;
    }

    static ParticleEmitter Splashes(Transform parent, float y)
    {
        var e = WidgetKit.Node(parent, "rainDropParticles", 0, y).AddComponent<ParticleEmitter>();
        e.SpriteName = "rain_drop";
        e.Blend = BlendMode.Alpha;
        e.Depth = 2;
        e.Rate = 30;
        e.EmitRadius = 220;
        e.Direction = 0; e.Spread = 90;
        e.Speed = new Vector2(40, 120);
        e.Gravity = new Vector2(0, -420);
        e.Lifetime = new Vector2(0.25f, 0.45f);
        e.StartSize = new Vector2(5, 9);
        e.EndSizeScale = 0.4f;
        e.StartColor = new ColorF(0.85f, 0.92f, 1f, 0.8f);
        // Ends at alpha 0 because splashes die on screen, where a sudden end would be seen.
        e.EndColor = new ColorF(0.85f, 0.92f, 1f, 0f);
        return e;
    }

    static ParticleEmitter Pixels(Transform parent)
    {
        var e = WidgetKit.Node(parent, "pixelParticles").AddComponent<ParticleEmitter>();
        e.SpriteName = "white";
        e.Blend = BlendMode.Additive;
        e.Depth = 3;
        // With a rate of 0 nothing comes out by itself; the code holding pixelParticles has to
        // trigger the particles.
        e.Rate = 0;
        e.Speed = new Vector2(120, 360);
        e.Gravity = new Vector2(0, -500);
        e.Lifetime = new Vector2(0.4f, 0.8f);
        e.StartSize = new Vector2(6, 10);
        e.EndSizeScale = 0.3f;
        return e;
    }

    static BossPacer BuildPacer(Transform parent)
    {
        var go = WidgetKit.Node(parent, "BossPacer");
        var pacer = go.AddComponent<BossPacer>();
        pacer.bossShadow = WidgetKit.Sprite(go.Transform, "bossShadow", "shadow_oval", 19, 70, -4, 120, 30);
        pacer.bossShadow.Alpha = 0.5f;
        pacer.bossSprite = WidgetKit.Sprite(go.Transform, "bossSprite", "Boss_Fries_idle_00", 21, 70, 0);
        // Anchored at the feet, so frames of different heights stand on the same line. The guard
        // gets the same pivot.
        pacer.bossSprite.Pivot = Pivot.Bottom;
        pacer.bossAnim = pacer.bossSprite.GameObject.AddComponent<SpriteAnimation>();
        pacer.bossAnim.FramesPerSecond = 6;
        // The boss's shadow walks with it.
        pacer.bossShadow.Transform.SetParent(pacer.bossSprite.Transform, false);
        // SetParent with false keeps the local position, here 70, -4. Under the boss, itself at x
        // 70, that would put the shadow 70 to the side, so it is set back beneath the feet.
        pacer.bossShadow.Transform.LocalPosition = new Vector3(0, -4, 0);
        // Depth 20 lies between the boss's shadow at 19 and the boss at 21, so the boss passes in
        // front of the guard.
        pacer.guard = WidgetKit.Sprite(go.Transform, "guard", "Fries3_idle_00", 20, 200, -14);
        pacer.guard.Pivot = Pivot.Bottom;
        pacer.guard.GameObject.AddComponent<SpriteAnimation>().FramesPerSecond = 6;
        // It walks on the path, whose sprites darken at night: its own figures keep their colour.
        foreach (var s in new Widget[] { pacer.bossShadow, pacer.bossSprite, pacer.guard }) s.GameObject.Tag = "Ignore";
        // The pacer is handed over switched off; whoever holds BossPacer has to activate it.
        go.SetActive(false);
        return pacer;
    }
}
