using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Arena;

// The screen's template, built in code once ("UI/Popups/ArenaPopup"): the night stadium behind, the
// title block with the arena's picture and countdowns, the counters of coins and keys, the island the
// enemies walk on, the floor strip, the floor details, the bonus panel and the button bar.
public partial class UI_ArenaPopup
{
    // ---- faders and moving nodes ----
    public Widget Fader, BonusFader, ProgressFader, ShopFader, LevelDetailsFader, bgFader, ActualBlackout, TopFader;
    public Transform TopNode, ButtonNode, ProgressNode, LeftAnchor, StoreBackButton, TopAnchorShop, marketMover;
    public Sprite ArenaIsland, ArenaTopSprite, BackButtonSprite;

    // ---- labels (a label and its shadow, set together) ----
    public Label[] DungeonTitleLabels = Array.Empty<Label>(), DungeonFloorLabels = Array.Empty<Label>(), TimerLabels = Array.Empty<Label>(),
        TimerBonusLabels = Array.Empty<Label>(), SkullCoinsLabels = Array.Empty<Label>(), KeyCostButtonLabels = Array.Empty<Label>(),
        EnterButtonLabels = Array.Empty<Label>(), KeyCountLabels = Array.Empty<Label>();
    public Label NextKeyLabel;

    // ---- buttons ----
    public GameObject PlayButton, ShopTeamButton, CloseButton, ReturnButton, infoButton;
    public GameObject PlayNode, TeamButtonNode, ShopButtonNode;
    public ParticleEmitter Particles;

    // ---- panels ----
    public UI_ArenaBoostWidget ArenaBoost;
    public UI_ArenaLevelInfo LevelInfo;

    // ---- the coin shop page ----
    public UI_ArenaShopItem shopItemModel;
    public Sprite marketSprite, ConfirmationItem, ConfirmationItemShadow, ConfirmationGlow;
    public Widget ConfirmationFader;

    // ---- the strip and the island ----
    public UI_ArenaItem ArenaItemDummy;
    public Transform FinalSpot;
    public Sprite FinalSlotGlow;
    public ScrollView ScrollView;
    public SpriteAnimation[] EnemiesDisplay = Array.Empty<SpriteAnimation>();
    public SpriteAnimation BossDisplay;

    /// <summary>Panel depths: over the level map (20 to 23), under the team editor (30), its bonus panel
    /// over the editor's dim, the blackout over everything of the lobby but the confirmation popup.</summary>
    public const int PanelDepth = 26, StripDepth = 27, RowDepth = 28, BonusDepth = 36, BlackoutDepth = 95;

    static readonly ColorF Teal = ColorList.ArenaColor, TealDeep = new(0.06f, 0.25f, 0.27f, 1f), Night = new(0.07f, 0.06f, 0.16f, 1f);
    static readonly ColorF Mint = ColorList.ArenaKeyFontColor, Slate = ColorList.ArenaKeyFontColorDarker;

    const float StripClipWidth = 262, StripGap = 20, FinalWidth = UI_ArenaItem.BossWidth;
    const float StripLeft = -(StripClipWidth + StripGap + FinalWidth) / 2;

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var go = new GameObject("ArenaPopup");
        go.AddComponent<Panel>().Depth = PanelDepth;
        var a = go.AddComponent<UI_ArenaPopup>();
        var root = go.Transform;

        // The stadium at night, and a touch catcher so nothing of the lobby takes a tap.
        var bg = WidgetKit.Node(root, "Background");
        a.bgFader = WidgetKit.Fader(bg, W, H);
        var sky = WidgetKit.Sprite(bg.Transform, "Stadium", "arena_bg", 0, 0, 0, W + 4, H + 4);
        sky.Type = SpriteType.Simple;
        sky.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        var vignette = WidgetKit.Sprite(bg.Transform, "Shade", "gradient_bottom", 1, 0, -H / 2, W + 4, H / 2);
        vignette.Pivot = Pivot.Bottom;
        vignette.Color = new ColorF(0.02f, 0.02f, 0.06f, 0.6f);

        var content = WidgetKit.Node(root, "Content");
        a.Fader = WidgetKit.Fader(content, W, H);
        BuildTop(a, content.Transform, W, H);
        BuildCounters(a, content.Transform, root, W, H);
        BuildIsland(a, content.Transform);
        BuildStrip(a, content.Transform, H);
        BuildDetails(a, content.Transform);
        BuildBonus(a, root);
        BuildButtons(a, content.Transform, H);

        BuildShop(a, root, W, H);

        var black = WidgetKit.Node(root, "Blackout");
        black.AddComponent<Panel>().Depth = BlackoutDepth;
        a.ActualBlackout = WidgetKit.Rect(black.Transform, "Sheet", W + 40, H + 40, Night, 0);
        a.ActualBlackout.Alpha = 0;
        return go;
    }

    /// <summary>A label with its drop shadow as a child (hiding the label hides both), as a label set.</summary>
    static Label[] Shadowed(Transform parent, string name, string text, int size, ColorF face, ColorF shadow, int depth, float x, float y, float width = 0)
    {
        var main = WidgetKit.Text(parent, name, text, size, face, depth + 1, x, y, width);
        var sh = WidgetKit.Text(main.Transform, name + "Shadow", text, size, shadow, depth, 0, -3, width, TextAlignment.Center, false);
        return new[] { main, sh };
    }

    static void BuildTop(UI_ArenaPopup a, Transform parent, int W, int H)
    {
        var top = WidgetKit.Node(parent, "TopNode", 0, H / 4);
        a.TopNode = top.Transform;
        a.TopFader = WidgetKit.Fader(top, W, 300);
        var t = top.Transform;
        a.DungeonTitleLabels = Shadowed(t, "Title", "ARENA I", 54, Mint, TealDeep, 12, 0, 196, 460);
        a.ArenaTopSprite = WidgetKit.Sprite(t, "ArenaPicture", "arena_top_00", 10, 0, 108);
        a.DungeonFloorLabels = Shadowed(t, "Floor", "", 34, ColorF.White, TealDeep, 12, 0, 28, 420);
        // The arena's countdown and, smaller, the time until the next arena begins.
        a.TimerLabels = Shadowed(t, "Timer", "00:00:00", 32, ColorF.White, TealDeep, 12, 14, -26, 180);
        // The pill and the clock go with the first timer label (the floor details hide it).
        var timer = a.TimerLabels[0].Transform;
        WidgetKit.Sprite(timer, "TimerPill", "arena_timer_pill", 9, -14, 0, 250, 52);
        WidgetKit.Icon(timer, "Clock", "clock_big_arena", 11, -118, 0, 44);
        foreach (var l in a.TimerLabels) { l.Effect = LabelEffect.Outline; l.EffectColor = TealDeep; l.EffectDistance = new Vector2(2, 2); }
        // Caption and time meet at the middle, whatever the caption's length.
        var next = WidgetKit.Text(t, "NextCaption", "", 20, Teal, 12, 8, -70, 236, TextAlignment.Right);
        next.Key = "arena_next";
        var nextTime = WidgetKit.Text(t, "NextTimer", "00:00:00", 20, Mint, 13, 20, -70, 150, TextAlignment.Left);
        var nextShadow = WidgetKit.Text(nextTime.Transform, "NextTimerShadow", "00:00:00", 20, TealDeep, 12, 0, -3, 150, TextAlignment.Left, false);
        a.TimerBonusLabels = new[] { nextTime, nextShadow };
    }

    static void BuildCounters(UI_ArenaPopup a, Transform parent, Transform root, int W, int H)
    {
        // The counters sit on the bottom-left anchor, measured up to the top of the screen; the coins stay
        // in sight on the shop page too.
        var anchor = WidgetKit.Node(parent, "LeftAnchor", -W / 2, -H / 2);
        a.LeftAnchor = anchor.Transform;
        var coins = WidgetKit.Node(root, "Coins", -W / 2 + 96, H / 2 - 46);
        WidgetKit.Sprite(coins.Transform, "Back", "topbar_counter", 20, 14, 0, 150, 50).Color = new ColorF(0.12f, 0.1f, 0.24f, 0.9f);
        WidgetKit.Icon(coins.Transform, "Icon", "skull_coin", 22, -52, 0, 52);
        a.SkullCoinsLabels = Shadowed(coins.Transform, "Amount", "0", 28, ColorList.GetFontColor(Enums.TileType.Blue), TealDeep, 22, 26, 0, 100);

        var keys = WidgetKit.Node(anchor.Transform, "Keys", W - 96, H - 46);
        WidgetKit.Sprite(keys.Transform, "Back", "topbar_counter", 20, -14, 0, 150, 50).Color = new ColorF(0.12f, 0.1f, 0.24f, 0.9f);
        WidgetKit.Icon(keys.Transform, "Icon", "skull_key", 22, 52, 2, 52);
        a.KeyCountLabels = Shadowed(keys.Transform, "Count", "", 28, ColorF.White, TealDeep, 22, -24, 0, 100);
        a.NextKeyLabel = WidgetKit.Text(keys.Transform, "NextKey", "", 20, Mint, 23, -14, -40, 140);
    }

    static void BuildIsland(UI_ArenaPopup a, Transform parent)
    {
        var island = WidgetKit.Sprite(parent, "ArenaIsland", "arena_island", 14, 0, 40);
        a.ArenaIsland = island;
        // Three of the floor's enemies walk across it; the boss stands in the middle on the final floor.
        var walkers = new List<SpriteAnimation>();
        float[] xs = { -150, 40, 170 };
        float[] ys = { 6, -26, 14 };
        for (int i = 0; i < xs.Length; i++)
        {
            var s = WidgetKit.Sprite(island.Transform, "Walker" + i, "white", 16 + i, xs[i], ys[i], 96, 96);
            s.Pivot = Pivot.Bottom;
            var anim = s.GameObject.AddComponent<SpriteAnimation>();
            anim.PixelPerfect = false;
            anim.FramesPerSecond = 12;
            walkers.Add(anim);
        }
        a.EnemiesDisplay = walkers.ToArray();
        var boss = WidgetKit.Sprite(island.Transform, "Boss", "white", 19, 0, 36, 150, 150);
        boss.Pivot = Pivot.Bottom;
        a.BossDisplay = boss.GameObject.AddComponent<SpriteAnimation>();
        a.BossDisplay.PixelPerfect = false;
        a.BossDisplay.FramesPerSecond = 12;
        boss.GameObject.SetActive(false);
    }

    static void BuildStrip(UI_ArenaPopup a, Transform parent, int H)
    {
        var node = WidgetKit.Node(parent, "ProgressNode", 0, -H / 4);
        a.ProgressNode = node.Transform;
        node.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        a.ProgressFader = WidgetKit.Fader(node, 480, 150);
        var n = node.Transform;
        WidgetKit.Sprite(n, "StripBack", "arena_strip_bg", 20, 0, -6, -StripLeft * 2 + 30, 132).Color = new ColorF(0.1f, 0.08f, 0.22f, 0.92f);

        // The clipped strip of regular floors, then the final spot on its right.
        var clip = WidgetKit.Node(n, "StripClip", StripLeft + StripClipWidth / 2, 0);
        var view = clip.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        var panel = view.Panel;
        panel.Depth = StripDepth;
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, -6, StripClipWidth, 140);
        panel.ClipSoftness = new Vector2(8, 0);
        a.ScrollView = view;
        a.ArenaItemDummy = BuildItem(clip.Transform, -StripClipWidth / 2 + 31);

        var final = WidgetKit.Node(n, "FinalSpot", StripLeft + StripClipWidth + StripGap + FinalWidth / 2, 0);
        a.FinalSpot = final.Transform;
        a.FinalSlotGlow = WidgetKit.Sprite(n, "FinalGlow", "arena_final_glow", 21, final.Transform.LocalPosition.X, 4, 190, 150);
        a.FinalSlotGlow.Blend = BlendMode.Additive;
        a.FinalSlotGlow.GameObject.SetActive(false);
    }

    /// <summary>The floor item template: plate, number, prize, check mark and the key cost row under it.</summary>
    static UI_ArenaItem BuildItem(Transform parent, float x)
    {
        var go = WidgetKit.Node(parent, "ArenaItem", x, 0);
        var item = go.AddComponent<UI_ArenaItem>();
        var t = go.Transform;
        item.Background = WidgetKit.Sprite(t, "Plate", "arena_floor_plate", 30, 0, 4, 56, 84);
        // Dark on the current floor's pulsing plate; the other states colour it themselves.
        item.FloorLabel = WidgetKit.Text(t, "Number", "", 13, TealDeep, 33, 0, 34, 56);
        item.ItemSprite = WidgetKit.Icon(t, "Prize", "gift_icon_arena", 31, 0, 2, 44);
        item.Checkmark = WidgetKit.Icon(t, "Check", "checkmark", 34, 17, -20, 26);
        var cost = WidgetKit.Node(t, "Cost", 0, -54);
        item.CostFader = WidgetKit.Fader(cost, 60, 24);
        var row = WidgetKit.Node(cost.Transform, "KeyRow");
        row.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        item.KeySprite = WidgetKit.Icon(row.Transform, "Key", "skull_key", 32, 0, 0, 30);
        item.BgColors = new[]
        {
            new ColorF(0.55f, 0.55f, 0.68f, 1f),  // locked number
            ColorList.ArenaColor,                   // current plate, boss number
            new ColorF(0.32f, 0.62f, 0.5f, 1f),    // beaten plate
            new ColorF(0.36f, 0.34f, 0.5f, 1f),    // locked plate and prize
            new ColorF(0.95f, 0.45f, 0.55f, 1f),   // boss plate
            new ColorF(0.78f, 1f, 0.88f, 1f),      // beaten number
            new ColorF(0.08f, 0.3f, 0.22f, 1f),    // beaten number outline
        };
        return item;
    }

    static void BuildDetails(UI_ArenaPopup a, Transform parent)
    {
        var node = WidgetKit.Node(parent, "LevelDetails", 0, -78);
        a.LevelDetailsFader = WidgetKit.Fader(node, 560, 200);
        a.LevelDetailsFader.Alpha = 0;
        var t = node.Transform;
        WidgetKit.Sprite(t, "Panel", "arena_panel", 20, 0, 0, 560, 170);
        var enemiesCaption = WidgetKit.Text(t, "EnemiesCaption", "", 22, Teal, 23, -70, 62, 300);
        enemiesCaption.Key = "arena_enemies";
        var prizeCaption = WidgetKit.Text(t, "PrizeCaption", "", 22, Teal, 23, 190, 62, 96);
        prizeCaption.Key = "arena_prize";

        var info = node.AddComponent<UI_ArenaLevelInfo>();
        a.LevelInfo = info;
        // The enemy row: a clipped scroll view of up to five families, centred.
        var clip = WidgetKit.Node(t, "EnemyClip", -70, -6);
        var view = clip.AddComponent<ScrollView>();
        view.Movement = ScrollMovement.Horizontal;
        view.Panel.Depth = RowDepth;
        view.Panel.Clipping = true;
        view.Panel.ClipRegion = new Vector4(0, 0, 370, 140);
        info.scroll = view;
        var slider = WidgetKit.Node(clip.Transform, "Slider");
        info.scrollSlider = slider.Transform;
        var model = UI_EnemyWidget.Build(slider.Transform, 30);
        model.Transform.LocalPosition = new Vector3(0, 8, 0);
        info.enemyModel = model.GameObject;
        info.enemyBoss = UI_EnemyWidget.Build(clip.Transform, 30);
        info.enemyBoss.Transform.LocalPosition = new Vector3(0, 4, 0);
        info.enemyBoss.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        info.enemyBoss.QuantityLabel.Text = "";
        info.enemyBoss.GameObject.SetActive(false);

        WidgetKit.Sprite(t, "PrizeGlow", "glow_round", 22, 196, -8, 130, 130).Color = new ColorF(0.6f, 1f, 0.95f, 0.45f);
        info.dropIcon = WidgetKit.Icon(t, "Prize", "gift_icon_arena", 24, 196, -8, 84);
        a.infoButton = WidgetKit.Node(t, "InfoButton", 250, 56);
        WidgetKit.Sprite(a.infoButton.Transform, "Shadow", "btn_round_blue_shadow", 25, 0, -3, 40, 40);
        var face = WidgetKit.Sprite(a.infoButton.Transform, "Face", "btn_round_blue", 26, 0, 1, 40, 40);
        WidgetKit.Text(face.Transform, "I", "i", 26, ColorF.White, 27, 0, 2);
        WidgetKit.Fader(a.infoButton, 48, 48);
    }

    static void BuildBonus(UI_ArenaPopup a, Transform root)
    {
        var node = WidgetKit.Node(root, "Bonus");
        // The fader before the panel: the children take their alpha from the first rect of the object.
        a.BonusFader = WidgetKit.Fader(node, 560, 240);
        node.AddComponent<Panel>().Depth = BonusDepth;
        a.BonusFader.Alpha = 0;
        var w = node.AddComponent<UI_ArenaBoostWidget>();
        a.ArenaBoost = w;
        var t = node.Transform;
        WidgetKit.Sprite(t, "Panel", "arena_panel", 1, 0, -104, 520, 176);
        var caption = WidgetKit.Text(t, "Caption", "", 24, Teal, 4, 0, -40, 460);
        caption.Key = "arena_bonus";
        (w.ColorFader, w.ColorIcon, w.ColorLabel, w.ColorBonusLabels, w.ColorGlow) = BonusRow(t, "ColorRow", -126);
        (w.ClassFader, w.ClassIcon, w.ClassLabel, w.ClassBonusLabels, w.ClassGlow) = BonusRow(t, "ClassRow", 126);
        w.ClassColors = new[]
        {
            new ColorF(1f, 0.62f, 0.4f, 1f),   // Frenemy
            new ColorF(1f, 0.45f, 0.45f, 1f),  // Gutsy
            new ColorF(0.85f, 0.6f, 1f, 1f),   // Musical
            new ColorF(0.5f, 0.8f, 1f, 1f),    // Loyal
            new ColorF(1f, 0.88f, 0.35f, 1f),  // Pow
            new ColorF(0.7f, 1f, 0.6f, 1f),    // AllStar
        };
    }

    static (Widget, Sprite, Label, Label[], Sprite) BonusRow(Transform parent, string name, float x)
    {
        var row = WidgetKit.Node(parent, name, x, -114);
        var fader = WidgetKit.Fader(row, 240, 110);
        var glow = WidgetKit.Sprite(row.Transform, "Glow", "glow_soft", 2, 0, 0, 230, 120);
        glow.Color = new ColorF(0.6f, 1f, 0.95f, 1f);
        glow.Blend = BlendMode.Additive;
        glow.Alpha = 0.1f;
        var icon = WidgetKit.Icon(row.Transform, "Icon", "white", 5, -62, 6, 40);
        var label = WidgetKit.Text(row.Transform, "Name", "", 26, ColorF.White, 6, 40, 20, 150);
        var bonus = Shadowed(row.Transform, "Bonus", "", 38, Mint, TealDeep, 6, 40, -20, 150);
        return (fader, icon, label, bonus, glow);
    }

    static void BuildButtons(UI_ArenaPopup a, Transform parent, int H)
    {
        // The row sits low enough to clear the arena team tray of the floor details.
        var node = WidgetKit.Node(parent, "ButtonNode", 0, -H);
        a.ButtonNode = node.Transform;
        var t = node.Transform;

        // The main button: "Enter" in the overview, the floor's key cost elsewhere.
        a.PlayButton = WidgetKit.Button(t, "PlayButton", "green", 250, 104, 40, 0, 92, null);
        var face = a.PlayButton.Transform.Find("face");
        a.EnterButtonLabels = Shadowed(face, "Enter", "", 40, ColorF.White, new ColorF(0.1f, 0.35f, 0.15f, 1f), 43, 0, 4, 210);
        a.EnterButtonLabels[0].Key = "arena_enter";
        a.EnterButtonLabels[1].Key = "arena_enter";
        a.PlayNode = WidgetKit.Node(face, "KeyCost");
        WidgetKit.Icon(a.PlayNode.Transform, "Key", "skull_key", 43, -40, 4, 62);
        a.KeyCostButtonLabels = Shadowed(a.PlayNode.Transform, "Cost", "1", 46, Mint, Slate, 43, 36, 4, 90);
        a.PlayNode.SetActive(false);
        a.Particles = BuildSparkles(a.PlayButton.Transform);

        // The second button: the coin shop in the overview, the team choice elsewhere.
        a.ShopTeamButton = WidgetKit.Button(t, "ShopTeamButton", "blue", 112, 104, 40, 200, 92, null);
        var second = a.ShopTeamButton.Transform.Find("face");
        a.ShopButtonNode = WidgetKit.Node(second, "Shop");
        WidgetKit.Icon(a.ShopButtonNode.Transform, "Icon", "icon_shop", 43, 0, 10, 56);
        WidgetKit.Text(a.ShopButtonNode.Transform, "Caption", "", 20, ColorF.White, 44, 0, -30, 104).Key = "btn_shop";
        a.TeamButtonNode = WidgetKit.Node(second, "Team");
        WidgetKit.Icon(a.TeamButtonNode.Transform, "Icon", "icon_heroes", 43, 0, 10, 56);
        WidgetKit.Text(a.TeamButtonNode.Transform, "Caption", "", 20, ColorF.White, 44, 0, -30, 104).Key = "arena_team";
        a.TeamButtonNode.SetActive(false);

        // Back: the close cross in the overview, the back arrow elsewhere.
        a.CloseButton = WidgetKit.Button(t, "CloseButton", "red", 112, 104, 40, -200, 92, null);
        a.BackButtonSprite = WidgetKit.Icon(a.CloseButton.Transform.Find("face"), "Icon", "bt_close_x", 43, 0, 2, 56);
    }

    /// <summary>The coin shop page: the shop's sign, two rows of four offers, the purchase display, the back button.</summary>
    static void BuildShop(UI_ArenaPopup a, Transform root, int W, int H)
    {
        var shop = WidgetKit.Node(root, "Shop");
        a.ShopFader = WidgetKit.Fader(shop, W, H);
        shop.AddComponent<Panel>().Depth = ShopDepth;
        a.ShopFader.Alpha = 0;
        var s = shop.Transform;

        var top = WidgetKit.Node(s, "TopAnchorShop", 0, H / 4);
        a.TopAnchorShop = top.Transform;
        var mover = WidgetKit.Node(top.Transform, "MarketMover");
        a.marketMover = mover.Transform;
        a.marketSprite = WidgetKit.Sprite(mover.Transform, "Sign", "arena_shop_sign", 2, 0, 40);
        var title = WidgetKit.TextPair(mover.Transform, "Title", 40, Mint, TealDeep, 4, 0, -60, 460);
        foreach (var l in title) l.Key = "arena_shop";

        // The grid: four to a row, centred; the first view is the template.
        var grid = WidgetKit.Node(s, "Grid", -1.5f * ShopGapX, -60);
        WidgetKit.Sprite(s, "GridBack", "arena_panel", 1, 0, -60 + ShopGapY / 2, 4 * ShopGapX + 40, -2 * ShopGapY + 40).Alpha = 0.9f;
        a.shopItemModel = UI_ArenaShopItem.Build(grid.Transform, 10);
        a.slotGap = new Vector2(ShopGapX, ShopGapY);

        // The bought goods shown big over their offer.
        var show = WidgetKit.Node(s, "Confirmation");
        a.ConfirmationFader = WidgetKit.Fader(show, 200, 200);
        a.ConfirmationFader.Alpha = 0;
        a.ConfirmationGlow = WidgetKit.Sprite(show.Transform, "Glow", "glow_round", 40, 0, 0, 240, 240);
        a.ConfirmationGlow.Blend = BlendMode.Additive;
        a.ConfirmationItemShadow = WidgetKit.Sprite(show.Transform, "Shadow", "white", 41, 4, -6, CelebrationBox, CelebrationBox);
        a.ConfirmationItemShadow.Color = new ColorF(0, 0, 0, 0.35f);
        a.ConfirmationItem = WidgetKit.Sprite(show.Transform, "Item", "white", 42, 0, 0, CelebrationBox, CelebrationBox);

        // The way back, under the grid.
        var back = WidgetKit.Node(s, "StoreBackAnchor", 0, -H / 2 + 90);
        a.StoreBackButton = WidgetKit.Node(back.Transform, "StoreBackButton", 0, -100).Transform;
        a.ReturnButton = WidgetKit.Button(a.StoreBackButton, "ReturnButton", "red", 112, 104, 20, 0, 0, null);
        WidgetKit.Icon(a.ReturnButton.Transform.Find("face"), "Icon", "bt_close_back", 23, 0, 2, 56);
    }

    /// <summary>The shop grid's step (four offers across the 640-wide screen, two rows).</summary>
    public const float ShopGapX = 140, ShopGapY = -196;
    public const int ShopDepth = 29;

    static ParticleEmitter BuildSparkles(Transform parent)
    {
        var go = WidgetKit.Node(parent, "Sparkles");
        var p = go.AddComponent<ParticleEmitter>();
        p.SpriteName = "map_sparkle";
        p.SetDimensions(2, 2);
        p.Depth = 46;
        p.Blend = BlendMode.Additive;
        p.Rate = 8;
        p.EmitRadius = 110;
        p.Lifetime = new Vector2(0.6f, 1.2f);
        p.Speed = new Vector2(10, 50);
        p.Gravity = new Vector2(0, 30);
        p.StartSize = new Vector2(12, 26);
        p.EndSizeScale = 0.1f;
        p.StartColor = new ColorF(0.8f, 1f, 0.9f, 1f);
        p.EndColor = new ColorF(0.6f, 1f, 1f, 0f);
        p.Capacity = 60;
        return p;
    }
}
