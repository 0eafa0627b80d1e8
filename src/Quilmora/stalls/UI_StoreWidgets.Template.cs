/*
 * Builds the node tree of one stall's scenery in code and hands its parts to two owners: the
 * `UI_StoreWidgets` added to the root, and the `UI_Store` view that drives visitors, bubbles and
 * coins. `BuildTemplate` is the way in; it lays down the landscape, then the stall layer, and
 * calls the helpers for balloons, visitors and signs on the way. Sizes and places set here are
 * starting values: the first `SetupStore` records the landscape's positions as resting places for
 * the entrance slide, and later passes swap art, widths and offsets through the same fields. Depth
 * numbers, not building order, are meant to settle what covers what.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Stalls;

// The scenery of the stall template: the world (drawn at twice its size) with its layers from the sky
// down to the path, the stall layer that slides in on the lobby's entrance with the building, vendor,
// goods, balloons, dog and the visitors' road, and over it, at the screen's own scale, the signs and
// counters. Its sprites start on the first stage's art; SetupStore dresses each stall.
public partial class UI_StoreWidgets
{
    // Depths inside the stall row's panel (the status panel and buttons of the view are 26 and up, the
    // visitors 28 to 42, the evo strip 40, the flash 45).
    const int DSky = 1, DClouds = 2, DBunting = 3, DHills = 3, DHouses = 4, DWater = 5, DTrees = 6, DBush = 7, DGrass = 8,
        DPath = 9, DProps = 10, DEdge = 11, DBehind = 12, DBuilding = 13, DShelf = 15, DVendor = 16, DCounter = 17,
        DLockedSign = 18, DSigns = 20, DClickGlow = 25, DDog = 27, DCoin = 44;

    /// <summary>Places of the stall layer, in the world's units (half screen units) from the stall's centre.</summary>
    const float BuildingBottom = -65, CounterTop = 19, RoadY = -92, ShelfY = 50;

    /// <summary>Builds the scenery under the stall template's root and gives the view its parts of it.</summary>
    public static UI_StoreWidgets BuildTemplate(Transform stall, UI_Store view, int W, int H)
    {
        var root = WidgetKit.Node(stall, "storeWidget");
        var w = root.AddComponent<UI_StoreWidgets>();
        view.storeWidget = w;
        // Hangs on the root, outside the doubled world, so its size is in screen units; the extra
        // 8 gives 4 spare on either side. It starts on the night colour, and `UpdateStatus`
        // repaints it from the stall's state.
        w.skyBG = UIFactory.Rect(root.Transform, "skyBG", W + 8, H + 8, w.skyNightColor, 0);

        var world = WidgetKit.Node(root.Transform, "world");
        // Children's positions double on screen: the building's foot at -65 is drawn 130 screen
        // units below the centre.
        world.Transform.LocalScale = new Vector3(WorldScale, WorldScale, 1);
        var wt = world.Transform;
        float halfW = (W + 8) / 2f;

        // Sky, clouds and the stage's bunting.
        w.sky = Art(wt, "sky", "res_sky", DSky, 0, -60, Pivot.Bottom);
        // The sprite's half scale cancels the world's doubling, so sizes given to `Art` sprites
        // are screen units while their positions stay in world units.
        w.sky.SetDimensions(W + 8, 900);
        var clouds = WidgetKit.Node(wt, "clouds");
        float[] cloudY = { 128, 168, 206 };
        // Three clouds match the three slots that `SetupClouds` deals out and its three pauses; a
        // fourth would find no slot left and stay still. Just the height matters here, since
        // `CloudLoop` sets x.
        w.Clouds = new Sprite[3];
        for (int i = 0; i < 3; i++)
        {
            var c = Art(clouds.Transform, "cloud" + i, $"stall_cloud_{i:00}", DClouds, 0, cloudY[i]);
            c.Alpha = 0.95f;
            w.Clouds[i] = c;
        }
        // H / 2 is the screen's top edge measured from the centre, and the division turns it into
        // world units. With H = 1280, (640 - 150) / 2 = 245, which is drawn at 490, 150 below the
        // top.
        var bunting = Art(wt, "bunting", "stalldec0_flags", DBunting, 0, (H / 2f - 150) / WorldScale);
        bunting.SetDimensions(W + 8, 70);
        view.DetailSprites = new[] { bunting };

        // The landscape, far to near.
        w.mountains = Art(wt, "mountains", "res_forest_hills", DHills, 0, -20, Pivot.Bottom);
        w.house = Art(wt, "house", "res_houses_00", DHouses, 0, -30, Pivot.Bottom);
        w.waterEdge = Art(wt, "waterEdge", "res_snow_water", DWater, 0, -34, Pivot.Bottom);
        // `SetupStore` switches the water on for stage 3 and off for the other stages.
        w.waterEdge.GameObject.SetActive(false);
        w.trees = Art(wt, "trees", "res_forest_trees", DTrees, 0, -35, Pivot.Bottom);
        w.bush = Art(wt, "bush", "res_forest_bush", DBush, 0, -56, Pivot.Bottom);

        // The ground darkens at night: grass, the path, and the props that stand on it.
        var ground = WidgetKit.Node(wt, "propNodes");
        // `SetupStore` gathers the sprites under this node into `ToDarkenObjs`, and `UpdateStatus`
        // tints them while the stall does not sell. Parenting a sprite here is what makes it
        // darken; `grassTop` hangs on the world instead because its night colour follows a rule of
        // its own.
        w.propNodes = ground;
        w.grass = Art(ground.Transform, "grass", "res_forest_grass", DGrass, 0, -60, Pivot.Top);
        w.grass.Type = SpriteType.Tiled;
        // Hung from its top at -60, 120 screen units below the centre, this height carries the
        // grass 20 units past the bottom edge. With H = 1280 it is 540 high and runs from -120 to
        // -660, the edge being at -640.
        w.grass.SetDimensions(W + 8, H / 2f - 100);
        w.Path = Art(ground.Transform, "Path", "res_forest_path_01", DPath, 0, -89);
        w.Path.Type = SpriteType.Tiled;
        w.Path.SetDimensions(W + 8, 118);
        w.grassTop = Art(wt, "grassTop", "res_grass_top", DGrass, 0, -60, Pivot.Top);
        w.grassTop.SetDimensions(W + 8, 40);
        w.grassTop.Color = GrassTopNight;

        // Both sets of props are built; `SetupStore` shows one or the other by whether the stall
        // is unlocked, so an unlock needs no rebuilding.
        var lockedProps = WidgetKit.Node(ground.Transform, "LockedProps");
        w.LockedProps = lockedProps;
        Art(lockedProps.Transform, "crates", "stall_prop_crates", DProps, -104, -64, Pivot.Bottom);
        Art(lockedProps.Transform, "barrier", "stall_prop_barrier", DProps, 112, -66, Pivot.Bottom);
        var unlockedProps = WidgetKit.Node(ground.Transform, "UnLockedProps");
        w.UnLockedProps = unlockedProps;
        Art(unlockedProps.Transform, "menu", "stall_prop_menu", DProps, -110, -64, Pivot.Bottom);
        Art(unlockedProps.Transform, "stools", "stall_prop_stools", DProps, 116, -66, Pivot.Bottom);

        // A quarter of the width in world units is half of it on screen, which is the screen's
        // edge: W = 720 gives -180, drawn at -360. `SetupStore` sets x again from the current
        // screen width and keeps the height given here.
        w.EdgePropLeft = Art(wt, "EdgePropLeft", "res_side_prop_left_00", DEdge, -W / 4, -78, Pivot.Bottom);
        w.EdgePropRight = Art(wt, "EdgePropRight", "res_side_prop_right_00", DEdge, W / 4 + 1, -78, Pivot.Bottom);

        // `SetupStore` gives these a new width, divided by their own scale so that the half scale
        // does not leave them half as wide. The bunting is not among them and keeps the width set
        // above.
        w.backgroundScalers = new[] { w.sky, w.mountains, w.house, w.trees, w.bush, w.grass, w.Path, w.grassTop, w.waterEdge };
        // `SetupStore` notes the day names once, by index, and `UpdateStatus` pairs them with this
        // array by the same index, so its order must hold after that. Grass and path are left out
        // because they darken by tint under `propNodes`, not by a change of art.
        w.DayNightObjs = new[] { w.sky, w.mountains, w.house, w.trees, w.bush, w.waterEdge, w.EdgePropLeft, w.EdgePropRight };

        // The stall layer.
        var mover = WidgetKit.Node(wt, "moverNode");
        // The entrance slide pushes this node down and brings it back to zero, so it must rest at
        // the origin. Any lasting offset belongs on its children.
        w.moverNode = mover.Transform;
        var mt = mover.Transform;
        var rainbow = Art(mt, "Rainbow", "stall_rainbow_07", DBehind, 0, 4, Pivot.Bottom);
        rainbow.SetDimensions(480, 250);
        w.Rainbow = rainbow.GameObject.AddComponent<SpriteAnimation>();
        w.Rainbow.NamePrefix = "stall_rainbow_";
        w.Rainbow.FramesPerSecond = 12;
        w.Rainbow.Loop = false;
        w.Rainbow.PixelPerfect = false;
        rainbow.GameObject.SetActive(false);

        BuildBalloons(w, mt);

        // Standing on its bottom pivot, a building of any height keeps its foot at the same line
        // when `SetupStore` changes the art and resizes it.
        w.StoreSprite = Art(mt, "StoreSprite", "store_locked", DBuilding, 0, BuildingBottom, Pivot.Bottom);
        // As a child of the building it lives in that sprite's half scale, so its place and size
        // are screen units. Its depth falls between the building and the shelf, leaving goods and
        // vendor unshaded; `SetGradient` replaces the alpha.
        w.NightShade = WidgetKit.Sprite(w.StoreSprite.Transform, "NightShade", "gradient_bottom", DBuilding + 1, 0, 180, 360, 360);
        w.NightShade.Color = new ColorF(0.1f, 0.08f, 0.3f, 0.4f);

        // `SetupStore` overwrites this node's position with the stall's vendor offset. The counter
        // height sits on the sprite below it and so survives.
        var vendorNest = WidgetKit.Node(mt, "vendor");
        w.VendorSprite = Art(vendorNest.Transform, "VendorSprite", "worker_00_00_00", DVendor, 0, CounterTop, Pivot.Bottom);
        w.VendorSpriteAnim = w.VendorSprite.GameObject.AddComponent<SpriteAnimation>();
        w.VendorSpriteAnim.NamePrefix = "worker_00_00_";
        w.VendorSpriteAnim.FramesPerSecond = 4;

        // The standard offset is taken off here and added back on the sprites, so the counter
        // goods land at 19 and the shelf goods at 50 whatever its value. The node stays lowered
        // because `PlaceFromTables` replaces the first sprite's position with a table value, which
        // is thus measured from this node and not from the counter top.
        var food = WidgetKit.Node(mt, "goods", 0, CounterTop - StoreDB.standardFoodOffsetY);
        // The index chooses both the picture and its sizing in `UpdateVisuals`: 0 is fitted to the
        // table's width, 1 takes its pixel size, 2 and 3 take just the picture's height. The shelf
        // pair is drawn behind the vendor, the counter pair in front.
        w.IngredientSprites = new[]
        {
            Art(food.Transform, "goods0", "store_00_00_00_ingredients", DCounter, 0, StoreDB.standardFoodOffsetY, Pivot.Bottom),
            Art(food.Transform, "goods1", "store_00_00_01_ingredients", DCounter, -72, StoreDB.standardFoodOffsetY, Pivot.Bottom),
            Art(food.Transform, "goods2", "store_00_00_02_ingredients", DShelf, -52, ShelfY - CounterTop + StoreDB.standardFoodOffsetY, Pivot.Bottom),
            Art(food.Transform, "goods3", "store_00_00_03_ingredients", DShelf, 52, ShelfY - CounterTop + StoreDB.standardFoodOffsetY, Pivot.Bottom),
        };

        // A locked stall gets its own sign art in `SetupStore`, which also hides the chain once
        // the stall is ready to unlock.
        w.LockedSign = Art(mt, "LockedSign", "store_00_00_locked", DLockedSign, 0, 20);
        w.PadlockChain = WidgetKit.Sprite(w.LockedSign.Transform, "PadlockChain", "stall_chain", DLockedSign + 1, 0, -50).GameObject;

        var dogSprite = Art(mt, "dog", "Dog_idle_00", DDog, 70, -70, Pivot.Bottom);
        w.dog = dogSprite.GameObject.AddComponent<SpriteAnimation>();
        w.dog.NamePrefix = SceneryRules.DogIdle;
        w.dog.FramesPerSecond = 6;
        // Hidden until `ShowDog`. `UpdateDog` changes the art when the prefix differs, so by day
        // the idle prefix set above is left as it is.
        dogSprite.GameObject.SetActive(false);

        BuildVisitors(view, mt);

        // Over the stall, at the screen's scale: glows, signs, the sale counter, the collect sign, the
        // rising texts, the evo drop and the bubbles the stall holds.
        var ui = WidgetKit.Node(mt, "ui");
        // Half of the doubled world is 1, so everything under this node is placed in screen units.
        // That is why the signs use `WidgetKit` directly: `Art` would halve their size.
        ui.Transform.LocalScale = new Vector3(1 / WorldScale, 1 / WorldScale, 1);
        BuildSigns(w, view, ui.Transform);

        // Parented to the root so that it neither doubles nor slides with the stall. Depth 45 puts
        // it over the paying coin at 44 and under the rising text at 46.
        var flash = UIFactory.Rect(root.Transform, "Flasher", W + 8, H + 8, ColorF.White, 45);
        flash.Alpha = 0;
        w.Flasher = flash;
        return w;
    }

    /// <summary>An art sprite of the world: half scale, so its pixel size is one screen pixel each.</summary>
    static Sprite Art(Transform parent, string name, string sprite, int depth, float x, float y, Pivot pivot = Pivot.Center)
    {
        var s = WidgetKit.Sprite(parent, name, sprite, depth, x, y);
        // Scale affects size but not the sprite's own position: at x = 10 a picture 100 pixels
        // wide is drawn 20 screen units from its parent's origin and still 100 wide.
        s.Transform.LocalScale = new Vector3(1 / WorldScale, 1 / WorldScale, 1);
        s.Pivot = pivot;
        return s;
    }

    /// <summary>
    /// Builds the right-hand bunch at full strength. `SetupBaloons` then shows as many balloons as
    /// the stars allow, adds the stall's offset and copies the whole top node to the mirrored place
    /// on the left, so whatever is added under that node appears on both sides.
    /// </summary>
    static void BuildBalloons(UI_StoreWidgets w, Transform mover)
    {
        var top = WidgetKit.Node(mover, "BaloontopNode", 67, 171);
        w.BaloontopNode = top;
        // `SetupBaloons` writes the same lift to both nodes and sets their x to zero, so sideways
        // spacing has to sit on the ropes and balloons inside them.
        var offsets = new[] { WidgetKit.Node(top.Transform, "offset0"), WidgetKit.Node(top.Transform, "offset1") };
        w.BalloonOffsets = new[] { offsets[0].Transform, offsets[1].Transform };
        w.BalloonRopes = new Sprite[2];
        for (int i = 0; i < 2; i++)
        {
            var rope = Art(offsets[i].Transform, "rope" + i, "stall_balloon_rope", DBehind, i * 5, 0, Pivot.Top);
            // Tiling repeats the rope's pattern instead of stretching it when `SetupBaloons` sets
            // the real length; hung from its top, the rope grows downwards from the balloons.
            rope.Type = SpriteType.Tiled;
            rope.SetDimensions(6, 200);
            w.BalloonRopes[i] = rope;
        }
        // Balloons around their anchors: eight on the long rope, four more on the short one.
        float[,] at =
        {
            { 0, 0 }, { -9, 4 }, { 9, 5 }, { -4, 14 }, { 6, 15 }, { -14, 11 }, { 14, 12 }, { 1, 24 },
            { -10, 22 }, { 12, 23 }, { -4, 31 }, { 8, 32 },
        };
        w.Baloons = new Sprite[12];
        for (int i = 0; i < 12; i++)
        {
            // The index is the order of appearance. Four stars show 8 balloons, which all hang on
            // the first rope; five show 12, and the last four come with the second rope, which
            // appears above four stars. Moving the split at 8 means changing `baloonCount` and
            // that test too.
            var parent = offsets[i < 8 ? 0 : 1].Transform;
            var b = Art(parent, "balloon" + i, "stall_balloon", DBehind, at[i, 0], at[i, 1], Pivot.Bottom);
            w.Baloons[i] = b;
        }
        // With its pivot at the left end, the ribbon widens to the right when `SetupBaloons` sizes
        // it, and the copy's negative scale sends it to the left. It shows from four stars on.
        w.BaloonRibbon = Art(top.Transform, "BaloonRibbon", "stall_balloon_ribbon", DBehind, 4, 0, Pivot.TopLeft);
        w.BaloonRibbon.SetDimensions(200, 48);
        top.SetActive(false);
    }

    static void BuildVisitors(UI_Store view, Transform mover)
    {
        var road = WidgetKit.Node(mover, "peasants", 0, RoadY);
        var spot = WidgetKit.Node(road.Transform, "LineupSpot", -20, 0);
        view.LineupSpot = spot.Transform;
        // Stands on the same spot as `LineupSpot`, at the lowest of the visitors' depths, in front
        // of the dog at 27.
        var figure = Art(road.Transform, "peasant", "peasant_01_idle_00", 28, -20, 0, Pivot.Bottom);
        var anim = figure.GameObject.AddComponent<SpriteAnimation>();
        anim.NamePrefix = SceneryRules.CustomerPrefix(1, SceneryRules.Pose.Idle);
        anim.FramesPerSecond = 7;
        figure.GameObject.AddComponent<SceneryMover>();
        view.peasantTemplate = figure.GameObject;
        // 70 above the road, which puts it at -22 in the stall layer, 44 screen units below the
        // centre.
        var coinStart = WidgetKit.Node(road.Transform, "coinStarPos", 4, 18 + 52);
        view.coinStarPos = coinStart.Transform;
    }

    /// <summary>
    /// Several parts here hang on a fixed nest with a movable node inside it. `PlaceFromTables`
    /// overwrites the inner node's position from the stall type's tables, the nest keeps the common
    /// height, and a type missing from a table keeps the place given here.
    /// </summary>
    static void BuildSigns(UI_StoreWidgets w, UI_Store view, Transform ui)
    {
        var readyGlow = WidgetKit.Sprite(ui, "ReadyNode", "glow_round", DBehind, 0, 70, 520, 460);
        readyGlow.Color = new ColorF(1f, 0.95f, 0.6f, 0.55f);
        w.ReadyNode = readyGlow;
        w.ClosedUI = ClosedSign(ui);
        w.ReadySign = BuildReadySign(ui);

        // The sale counter above the roof: a visitor's coin lands on its coin.
        var signNest = WidgetKit.Node(ui, "signNest", 0, 204);
        var signOffset = WidgetKit.Node(signNest.Transform, "coinSignOffsetNode", 0, 96);
        w.coinSignOffsetNode = signOffset.Transform;
        var sign = WidgetKit.Node(signOffset.Transform, "signAlpha");
        w.signAlpha = StallUI.Area(sign, 2, 2);
        // The view and the scenery hold the same widget, so a fade started by either one shows in
        // both; `SetupStore` puts it back to 1.
        view.SignAlpha = w.signAlpha;
        var display = WidgetKit.Node(sign.Transform, "OpenDisplay");
        w.OpenDisplay = StallUI.Area(display, 2, 2);
        w.OpenDisplay.Alpha = 0;
        WidgetKit.Sprite(display.Transform, "bg", "panel_dark", DSigns, 8, 0, 190, 60).Alpha = 0.85f;
        var coinBack = WidgetKit.Sprite(display.Transform, "VendorCoinBackground", "glow_round", DSigns + 1, -62, 0, 74, 74);
        coinBack.Color = new ColorF(1f, 0.86f, 0.35f, 0.7f);
        w.VendorCoinBackground = coinBack;
        w.VendorCoin = WidgetKit.Icon(display.Transform, "VendorCoin", "icon_gold", DSigns + 2, -62, 0, 46);
        // Two names for one sprite: a tween or change of art on either is seen through the other.
        w.collectGoldIcon = w.VendorCoin;
        w.GoldCounterLabels = new[] { WidgetKit.Text(display.Transform, "SaleGoldLabel", "0", 32, ColorList.GoldFontColor, DSigns + 3, 22, 0, 120) };

        // Coins piling up on the counter while the sale runs.
        var collectNest = WidgetKit.Node(ui, "collectNest", 0, 40);
        var sec = WidgetKit.Node(collectNest.Transform, "OpenDisplaySec");
        // `UpdateStatus` shows this while the stall sells. `PlaceFromTables` moves it together
        // with the collect sign, so the pile's own offset is kept on the icon.
        w.OpenDisplaySec = StallUI.Area(sec, 2, 2);
        WidgetKit.Icon(sec.Transform, "coins", "stall_coin_pile", DCounter + 1, 118, -26, 64);

        // The collect sign over a finished sale.
        var moment = WidgetKit.Node(collectNest.Transform, "CollectMomentOffset", 0, 40);
        w.CollectMomentOffset = moment.Transform;
        var node = WidgetKit.Node(moment.Transform, "CollectNode");
        w.CollectNode = StallUI.Area(node, 2, 2);
        var fader = WidgetKit.Node(node.Transform, "CollectFader");
        // `PlaceFromTables` adds the coin pile's offset to this position instead of setting it,
        // and does so on the first set-up alone; repeating it would push the pile further away at
        // each unlock.
        w.CollectFader = StallUI.Area(fader, 2, 2);
        WidgetKit.Icon(fader.Transform, "pile", "stall_coin_pile", DSigns, 0, 0, 150);
        var pill = WidgetKit.Sprite(fader.Transform, "amount", "panel_dark", DSigns + 1, 0, 70, 170, 52);
        pill.Alpha = 0.9f;
        WidgetKit.Icon(pill.Transform, "coin", "icon_gold", DSigns + 2, -54, 0, 38);
        var coinFace = WidgetKit.Text(pill.Transform, "CollectCoinsLabel", "0", 30, ColorList.GoldFontColor, DSigns + 3, 16, 0, 110);
        var coinShadow = WidgetKit.Text(pill.Transform, "CollectCoinsLabelShadow", "0", 30, new ColorF(0.55f, 0.32f, 0.1f, 1f), DSigns + 2, 16, -3, 110, TextAlignment.Center, false);
        // Face first, shadow second: `SetupStore` reads the two base colours from these indexes.
        w.CollectCoinsLabel = new[] { coinFace, coinShadow };
        w.CollectSignGlow = WidgetKit.Sprite(node.Transform, "CollectSignGlow", "glow_soft", DSigns, 0, 168, 300, 110);
        w.CollectSignGlow.Blend = BlendMode.Additive;
        // Invariant casing gives the same capitals under any system culture; a Turkish one would
        // otherwise turn "i" into a dotted capital.
        string collect = LanguageManager.Get("btn_collect").ToUpperInvariant();
        // Narrow enough to stay clear of the bubbles on the roof's corner; long words shrink.
        var signShadow = WidgetKit.Text(node.Transform, "CollectSignShadow", collect, 40, new ColorF(0.62f, 0.3f, 0.12f, 1f), DSigns + 4, 0, 164, 190);
        var signFace = WidgetKit.Text(node.Transform, "CollectSignLabel", collect, 40, new ColorF(1f, 0.93f, 0.45f, 1f), DSigns + 5, 0, 168, 190);
        signFace.ApplyGradient = true;
        signFace.GradientTop = ColorF.White;
        signFace.GradientBottom = new ColorF(1f, 0.78f, 0.3f, 1f);
        w.CollectSignLabels = new[] { signFace, signShadow };
        w.collectArrow = WidgetKit.Sprite(node.Transform, "collectArrow", "collect_arrow", DSigns + 3, 0, 116);
        // Bobs between the 116 it was built at and 106, 0.45 seconds each way, without end. The
        // tween owns the arrow's y, so a shift of the sign belongs on a parent node.
        Tween.LocalMoveY(w.collectArrow.Transform, 106, 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        node.SetActive(false);

        var hover = WidgetKit.Node(ui, "HoverFX", 0, 190);
        w.HoverFXLabels = new[] { WidgetKit.Text(hover.Transform, "HoverFXLabel", "", 44, ColorList.GoldFontColor, 46) };
        w.HoverFXLabels[0].Alpha = 0;

        var evoNest = WidgetKit.Node(ui, "evoNest");
        w.evoModelGlow = WidgetKit.Sprite(evoNest.Transform, "evoModelGlow", "glow_round", 35, 0, 120, 90, 90);
        w.evoModelGlow.Blend = BlendMode.Additive;
        w.evoModel = WidgetKit.Icon(evoNest.Transform, "evoModel", "Evo_Red_00", 36, 0, 120, 56);
        w.evoModel.GameObject.SetActive(false);
        // Under the model, the glow follows it and is hidden along with it. Its position is then
        // cleared because the 120 it was built with would now count from the model and lift it
        // off.
        w.evoModelGlow.Transform.SetParent(w.evoModel.Transform, false);
        w.evoModelGlow.Transform.LocalPosition = Vector3.Zero;
        w.evoCounterPosRef = WidgetKit.Node(ui, "evoCounterPosRef", 0, 360 + 150).Transform;

        // The bubbles the stall holds, on the roof's corner.
        var bubbleGo = WidgetKit.Node(ui, "StallBubbles", 128, 196); // beside the roof's sign, under the lobby's gift column
        view.IngredientIcon = WidgetKit.Icon(bubbleGo.Transform, "IngredientIcon", "Fries_bubble", DSigns + 1, -40, 0, 44);
        // The order is face, shadow, then a white second layer at the lowest depth, which starts
        // invisible. Code that changes the count has to write to the three of them to keep them
        // matching.
        view.IngredientLabels = new[]
        {
            WidgetKit.Text(bubbleGo.Transform, "IngredientLabel", "0/5", 30, ColorList.IngredientFontColor, DSigns + 2, 18, 0, 0, TextAlignment.Left),
            WidgetKit.Text(bubbleGo.Transform, "IngredientLabelShadow", "0/5", 30, new ColorF(0.48f, 0.42f, 0.44f, 1), DSigns, 18, -3, 0, TextAlignment.Left, false),
            WidgetKit.Text(bubbleGo.Transform, "IngredientLabelSec", "0/5", 30, ColorF.White, DSigns - 1, 18, -3, 0, TextAlignment.Left, false),
        };
        view.IngredientLabels[2].Alpha = 0;

        view.ClickGlow = WidgetKit.Sprite(ui, "ClickGlow", "glow_round", DClickGlow, 0, 60, 420, 380);
        view.ClickGlow.Blend = BlendMode.Additive;
        view.ClickGlow.Alpha = 0;

        // The visitor's paying coin.
        var coin = WidgetKit.Icon(ui, "coinSprite", "icon_gold", DCoin, 0, 0, 34);
        // The coin is placed in screen units but `coinStarPos` in world units under the road, so
        // their local positions cannot be copied across: (4, 70) on the road is (8, -44) here.
        coin.GameObject.SetActive(false);
        view.coinSprite = coin;
    }

    static GameObject ClosedSign(Transform parent)
    {
        var go = WidgetKit.Node(parent, "ClosedUI", 0, 150);
        var board = WidgetKit.Sprite(go.Transform, "board", "stall_sign_board", DSigns, 0, 0);
        // The limit comes from the board's own width less 30, so a long translation is held inside
        // the frame even if the board's art changes size.
        WidgetKit.Text(board.Transform, "label", LanguageManager.Get("stall_closed").ToUpperInvariant(), 28, new ColorF(1f, 0.93f, 0.8f, 1f), DSigns + 1, 0, -6, board.Width - 30);
        // Swings between -3 and 3 degrees, 1.6 seconds each way. Turning the outer node carries
        // board and label together.
        Tween.Rotate(go.Transform, 3f, 1.6f).From(-3f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        return go;
    }

    static GameObject BuildReadySign(Transform parent)
    {
        var go = WidgetKit.Node(parent, "ReadySign", 0, 330);
        var bubble = WidgetKit.Sprite(go.Transform, "bubble", "speech_bubble", DSigns, 0, 0, 150, 96);
        WidgetKit.Icon(bubble.Transform, "arrow", "stall_arrow_down", DSigns + 1, 0, 4, 54);
        // Floats from 330 up to 344 and back without end. The node's y belongs to this tween, so
        // move the parent to place the sign elsewhere.
        Tween.LocalMoveY(go.Transform, 344, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        return go;
    }
}
