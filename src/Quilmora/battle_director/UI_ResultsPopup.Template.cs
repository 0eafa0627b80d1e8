/*
 * Builds the popup's whole scene tree in code and keeps references to its parts in public fields,
 * which the reveal then shows, moves and fades. BuildTemplate creates the root with the popup
 * component first, then adds the layers from back to front and stores each part as it is made.
 * Parts that move or fade separately get nodes of their own, and the parent chosen decides what
 * travels together. Outlined and BuildButton are small helpers for labels and the button.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.BattleDirector;

// The popup's scene parts and their layout, built in code (template "UI/Popups/ResultsPopup").
public partial class UI_ResultsPopup
{
    /// <summary>
    /// Handed to DirectorMath.StarBarLength by GetStarBarLength, along with the fixed bar widths.
    /// </summary>
    public const int BarMinWidth = 28;
    /// <summary>The popup's panel: the lobby's popup layer, over its map, top bar and level details.</summary>
    public const int PanelDepth = 60;
    /// <summary>
    /// The lid copies the chest's scale. The star size is used here and again when ShowProgressStar
    /// changes the sprite, so one constant keeps the two alike.
    /// </summary>
    public const float ChestScale = 2, ProgressStarSize = 40;
    /// <summary>The chest's resting height in a battle (lobby modes rest at -offsetChestY).</summary>
    const float _chestRestY = -110;
    /// <summary>The results' sky: its height and its centre, so its top stands above the screen's.</summary>
    public const float SkyHeight = 1136 * 1.3f, SkyY = 600 - SkyHeight / 2;

    public GameObject SkyBgNode, SuccessNode, DefeatNode, ChestHolder, EnemyCapturedSprite, MainButton;
    public Transform DefeatRibbonNode, StarsNode, EnemiesNode, ItemsMover, ButtonHolder;
    /// <summary>
    /// Arrays start empty instead of null, so the reveal can test Length without a null check
    /// first.
    /// </summary>
    public Label[] VictoryLabels = Array.Empty<Label>(), SubTitleLabels = Array.Empty<Label>(),
        twoStarLabels = Array.Empty<Label>(), threeStarLabels = Array.Empty<Label>();
    public Label finishTurnLabel;
    public Widget Blackout, TitleNode, ResultsContent, ProgressNode, VictoryFader, EnemiesCapturedFader,
        ProgressBgAssetsFader, TrumpetsFader, Flash, ChestShadow, ChestGlow, ChestOpenGlow, ChestFader, RevealFX, ItemsFader;
    /// <summary>
    /// Filled with three entries each, in order from left to right; the reveal uses the star's
    /// number as the index.
    /// </summary>
    public Widget[] Stars = Array.Empty<Widget>(), progressDividers = Array.Empty<Widget>();
    public SpriteAnimation[] StarsPuffs = Array.Empty<SpriteAnimation>();
    public Sprite progressBar, Chest, ChestLid;
    public Sprite[] progressStars = Array.Empty<Sprite>();
    public ParticleEmitter Confettiparticles;
    public SpriteAnimation ChestDust;
    public ColorF[] ChestGlowColors =
    {
        new(0.95f, 0.62f, 0.38f, 0.55f), new(0.78f, 0.86f, 1f, 0.6f), new(1f, 0.85f, 0.3f, 0.65f),
        new(1f, 0.8f, 0.35f, 0.65f), new(0.75f, 0.5f, 1f, 0.65f), new(0.45f, 0.95f, 1f, 0.7f),
    };
    /// <summary>
    /// BlackoutDim is the tinted rectangle inside Blackout; the reveal fades the parent.
    /// </summary>
    public Widget TrumpetRays, BlackoutDim;
    public ScrollView ItemScroller;
    public Panel ItemsPanel;
    public UI_RewardItem tokenWidget;

    /// <summary>The popup's template: every part the set-up and the sequence use.</summary>
    public static GameObject BuildTemplate()
    {
        // Base for the depths in this tree: sky at D, dim at D + 2, results from D + 10, title
        // from D + 24, confetti at D + 30, chest parts from D + 31, cards from D + 50, flash at D
        // + 70 and button from D + 80. A new part needs a number between its neighbours.
        const int D = 100;
        var root = new GameObject("ResultsPopup");
        // Added before any part exists, because the parts are stored in it and its offsetChestY is
        // read for the card panel.
        var p = root.AddComponent<UI_ResultsPopup>();
        var rootPanel = root.AddComponent<Panel>();
        rootPanel.Depth = PanelDepth;
        var t = root.Transform;

        // Sky behind a battle result (the battle itself is switched off under it).
        var sky = UIFactory.Node(t, "SkyBgNode");
        UIFactory.Rect(sky.Transform, "skyFill", 2400, 2400, new ColorF(0.55f, 0.78f, 1f, 1), D);
        // the sky's picture covers the whole screen, top edge included, so no seam shows against the fill
        var skyArt = UIFactory.SpriteOrRect(sky.Transform, "sky", "res_sky", 0, 0, ColorF.White, D + 1, new Vector3(0, SkyY, 0));
        // The width keeps a 640 to 900 shape: 1476.8 high gives about 1050 wide. Centred at
        // -138.4, the picture's top is at 600, which is 32 above half of 1136.
        skyArt.SetDimensions(SkyHeight * 640f / 900f, SkyHeight);
        p.SkyBgNode = sky;

        var blackout = UIFactory.Node(t, "Blackout").AddComponent<Widget>();
        blackout.SetDimensions(640, 1136);
        UIFactory.Rect(blackout.Transform, "dim", 2400, 2400, new ColorF(0.08f, 0.05f, 0.16f, 0.72f), D + 2);
        // Takes the first child, so the dim rectangle must stay the first thing put under
        // Blackout.
        p.BlackoutDim = blackout.Transform.GetChild(0).GameObject.GetComponent<Widget>();
        blackout.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400); // nothing behind takes taps
        p.Blackout = blackout;

        // Results content: subtitle, stars, captured bubbles and the star bar.
        var content = UIFactory.Node(t, "ResultsContent").AddComponent<Widget>();
        p.ResultsContent = content;
        // The text starts empty; the reveal uses just the first label of this array.
        p.SubTitleLabels = new[] { Outlined(content.Transform, "SubTitle", "", 36, ColorF.White, D + 20, new Vector3(0, 318, 0), 520) };

        var starsNode = UIFactory.Node(content.Transform, "StarsNode", new Vector3(0, 232, 0));
        p.StarsNode = starsNode.Transform;
        // The empty slots hang under StarsNode, so they move with the stars, but have their own
        // fader so they can be hidden while the earned stars are shown.
        var slots = UIFactory.Node(starsNode.Transform, "ProgressBgAssetsFader").AddComponent<Widget>();
        p.ProgressBgAssetsFader = slots;
        var stars = new Widget[3];
        var puffs = new SpriteAnimation[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives an arch: the outer stars at -112 and 112, 6 down and 96 wide, the middle one
            // at 0, 18 up and 112 wide.
            var pos = new Vector3((i - 1) * 112, i == 1 ? 18 : -6, 0);
            float size = i == 1 ? 112 : 96;
            UIFactory.SpriteOrRect(slots.Transform, "slot" + i, "star_tile3_off", size, size, new ColorF(1, 1, 1, 0.8f), D + 10, pos);
            var star = UIFactory.SpriteOrRect(starsNode.Transform, "Star" + i, "star_tile3", size, size, ColorF.White, D + 11, pos);
            // Hidden until the bar's pass for this star switches it on.
            star.GameObject.SetActive(false);
            stars[i] = star;
            puffs[i] = UI_RewardItem.OneShot(starsNode.Transform, "Puff" + i, "puffs_fx_", 24, new ColorF(1f, 0.95f, 0.7f, 0.8f), D + 12, pos);
        }
        p.Stars = stars; p.StarsPuffs = puffs;

        var captured = UIFactory.Node(content.Transform, "EnemiesCapturedFader", new Vector3(0, 122, 0)).AddComponent<Widget>();
        p.EnemiesCapturedFader = captured;
        var enemies = UIFactory.Node(captured.Transform, "EnemiesNode");
        p.EnemiesNode = enemies.Transform;
        var bubble = UIFactory.Node(enemies.Transform, "EnemyCapturedSprite");
        bubble.AddComponent<Widget>().SetDimensions(60, 60);
        UIFactory.SpriteOrRect(bubble.Transform, "bubble", "glow_round", 60, 60, new ColorF(0.7f, 0.9f, 1f, 0.8f), D + 14);
        Outlined(bubble.Transform, "count", "", 20, ColorF.White, D + 15, new Vector3(18, -22, 0), 60);
        p.EnemyCapturedSprite = bubble;

        // Placed at the chest's battle height, so bar and chest share one spot; the bar fades out
        // after the press, before the chest drops there.
        var bar = UIFactory.Node(content.Transform, "ProgressNode", new Vector3(0, _chestRestY, 0)).AddComponent<Widget>();
        p.ProgressNode = bar;
        UI_RewardItem.Sliced(bar.Transform, "barBg", "progress_bar_bg", 212, 34, new ColorF(0.25f, 0.2f, 0.4f, 1), D + 20);
        // The fill is 194 wide, so its left edge is at -97. With the pivot on the left, a growing
        // width extends it to the right from that edge. If the result is not a Sprite, the field
        // stays null and the reveal skips the fill.
        var fill = UI_RewardItem.Sliced(bar.Transform, "progressBar", "progress_bar_star", 194, 26, ColorF.White, D + 21, new Vector3(-97, 0, 0)) as Sprite;
        if (fill != null) fill.Pivot = Pivot.Left;
        p.progressBar = fill;
        var pStars = new Sprite[3];
        var dividers = new Widget[3];
        for (int i = 0; i < 3; i++)
        {
            // Each divider stands where the fill ends for that star's width, counted from the same
            // left edge of -97, with its star 22 above.
            float x = -97 + ResultsMath.BarWidths[i];
            dividers[i] = UIFactory.Rect(bar.Transform, "divider" + i, 4, 26, new ColorF(1, 1, 1, 0.6f), D + 22, new Vector3(x, 0, 0));
            var s = UIFactory.SpriteOrRect(bar.Transform, "progressStar" + i, "star_tile3_off", ProgressStarSize, ProgressStarSize, ColorF.White, D + 23, new Vector3(x, 22, 0));
            pStars[i] = s as Sprite;
        }
        p.progressStars = pStars; p.progressDividers = dividers;
        // The two labels sit 30 below the bar, at 3 and 97 across, which are 100 and 194 from its
        // left edge.
        p.twoStarLabels = new[] { Outlined(bar.Transform, "twoStars", "", 18, ColorF.White, D + 23, new Vector3(-97 + 100, -30, 0), 60) };
        p.threeStarLabels = new[] { Outlined(bar.Transform, "threeStars", "", 18, ColorF.White, D + 23, new Vector3(-97 + 194, -30, 0), 60) };
        // At -180, which is 70 below the bar. It fades in when the stars are counted and fades out
        // on the press.
        p.finishTurnLabel = Outlined(content.Transform, "finishTurnLabel", "", 30, ColorList.GoldFontColor, D + 23, new Vector3(0, _chestRestY - 70, 0), 400);

        // Title: the victory ribbon with its trumpets, or the defeat ribbon.
        var title = UIFactory.Node(t, "TitleNode", new Vector3(0, 400, 0)).AddComponent<Widget>();
        p.TitleNode = title;
        var success = UIFactory.Node(title.Transform, "SuccessNode");
        p.SuccessNode = success;
        // This fader holds the ribbon but not the label, which hangs from SuccessNode. That is why
        // the words can drop in while the ribbon is still invisible.
        var victoryFader = UIFactory.Node(success.Transform, "VictoryFader").AddComponent<Widget>();
        p.VictoryFader = victoryFader;
        // A separate fader, because the rays go out on the press just as the ribbon comes in.
        var trumpets = UIFactory.Node(success.Transform, "TrumpetsFader").AddComponent<Widget>();
        p.TrumpetsFader = trumpets;
        var rays = p.TrumpetRays = UIFactory.SpriteOrRect(trumpets.Transform, "rays", "rays", 520, 520, new ColorF(1f, 0.92f, 0.55f, 0.55f), D + 24);
        rays.Blend = BlendMode.Additive;
        UI_RewardItem.Sliced(victoryFader.Transform, "ribbon", "ribbon_gold", 500, 104, ColorF.White, D + 25);
        var victory = Outlined(success.Transform, "VictoryLabel", LanguageManager.Get("level_youwin"), 54, ColorF.White, D + 27, new Vector3(0, 6, 0), 420);
        p.VictoryLabels = new[] { victory };

        var defeat = UIFactory.Node(title.Transform, "DefeatNode");
        p.DefeatNode = defeat;
        var defeatRibbon = UIFactory.Node(defeat.Transform, "DefeatRibbonNode");
        p.DefeatRibbonNode = defeatRibbon.Transform;
        UI_RewardItem.Sliced(defeatRibbon.Transform, "ribbon", "ribbon_red", 500, 104, new ColorF(0.85f, 0.85f, 0.95f, 1), D + 25);
        Outlined(defeatRibbon.Transform, "DefeatLabel", LanguageManager.Get("level_defeated"), 50, ColorF.White, D + 27, new Vector3(0, 6, 0), 420);

        var confetti = UIFactory.Node(t, "Confettiparticles").AddComponent<ParticleEmitter>();
        confetti.SetSprite(Assets.GetAtlas("UIAtlas"), "white");
        confetti.Depth = D + 30;
        confetti.Rate = 40; confetti.Direction = 270; confetti.Spread = 50;
        // Negative gravity pulls the pieces down, and the end colour's zero alpha makes them fade
        // out as they age. LowerChest stops the emitter.
        confetti.Speed = new Vector2(80, 220); confetti.Gravity = new Vector2(0, -160);
        confetti.Lifetime = new Vector2(3f, 5f); confetti.StartSize = new Vector2(8, 16); confetti.EndSizeScale = 0.8f;
        confetti.EmitRadius = 320; confetti.SpinSpeed = 360;
        confetti.StartColor = new ColorF(1f, 0.75f, 0.85f, 1); confetti.EndColor = new ColorF(0.7f, 0.9f, 1f, 0);
        p.Confettiparticles = confetti;

        // The chest with its glow, shadow, lid and dust.
        var holder = UIFactory.Node(t, "ChestHolder");
        p.ChestHolder = holder;
        var chestFader = holder.AddComponent<Widget>();
        p.ChestFader = chestFader;
        // Full black here; the reveal fades it to 0.2. It starts at the chest's battle height, so
        // a battle needs no extra move.
        var shadow = UIFactory.SpriteOrRect(holder.Transform, "ChestShadow", "shadow_oval", 200, 60, new ColorF(0, 0, 0, 1), D + 32, new Vector3(0, _chestRestY, 0));
        p.ChestShadow = shadow;
        var openGlow = UIFactory.SpriteOrRect(holder.Transform, "ChestOpenGlow", "rays", 420, 420, new ColorF(1f, 0.95f, 0.6f, 0.7f), D + 33);
        openGlow.Blend = BlendMode.Additive;
        p.ChestOpenGlow = openGlow;
        var chest = UIFactory.Node(holder.Transform, "Chest", new Vector3(0, _chestRestY, 0)).AddComponent<Sprite>();
        // The name must be set before MakePixelPerfect, which takes the size from that sprite.
        chest.SpriteName = "chest_00";
        chest.MakePixelPerfect();
        chest.Depth = D + 34;
        p.Chest = chest;
        // The glow rides on the chest (its alpha and scale), behind it.
        var glow = UIFactory.SpriteOrRect(chest.Transform, "ChestGlow", "glow_round", 150, 150, ColorF.White, D + 31, new Vector3(0, 40, 0));
        glow.Blend = BlendMode.Additive;
        p.ChestGlow = glow;
        // Made without a sprite or a place: OpenLid supplies both when the chest opens. It shares
        // the chest's parent, so local heights can be copied straight across.
        var lid = UIFactory.Node(holder.Transform, "ChestLid").AddComponent<Sprite>();
        lid.Depth = D + 35;
        p.ChestLid = lid;
        var dust = UI_RewardItem.OneShot(holder.Transform, "ChestDust", "poof_fx_", 30, new ColorF(1, 1, 1, 0.5f), D + 36);
        dust.Transform.LocalScale = new Vector3(2, 2, 1);
        p.ChestDust = dust;

        // The card row: a clipping, scrolling panel at the opened chest; the mover lifts it, the fader shifts it.
        var panelNode = UIFactory.Node(t, "ItemScroller", new Vector3(0, -p.offsetChestY, 0));
        var panel = panelNode.AddComponent<Panel>();
        // A panel of its own, one above the root's, keeps the clip to the cards and their glow;
        // the title, chest and button are outside it.
        panel.Depth = PanelDepth + 1;
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, 1200, 1500);
        p.ItemsPanel = panel;
        var scroller = panelNode.AddComponent<ScrollView>();
        scroller.Movement = ScrollMovement.Horizontal;
        // Off until LayOutRow finds that the row is too long for its clip.
        scroller.Enabled = false;
        p.ItemScroller = scroller;
        var reveal = UIFactory.SpriteOrRect(panelNode.Transform, "RevealFX", "glow_round", 260, 260, new ColorF(1f, 0.95f, 0.7f, 0.6f), D + 40);
        reveal.Blend = BlendMode.Additive;
        // Overrides the 0.6 in the colour above, so the glow is unseen until BeginOpening fades it
        // in.
        reveal.Alpha = 0;
        p.RevealFX = reveal;
        // Two nested nodes let the height tween run on one transform and the sideways and scale
        // tweens on the other without disturbing each other.
        var mover = UIFactory.Node(panelNode.Transform, "ItemsMover");
        p.ItemsMover = mover.Transform;
        var itemsFader = UIFactory.Node(mover.Transform, "ItemsFader").AddComponent<Widget>();
        p.ItemsFader = itemsFader;
        p.tokenWidget = UI_RewardItem.BuildCard(itemsFader.Transform, D + 50);
        // The collider gives the card an area to touch, and DragScrollView passes drags on it to
        // the scrolling row.
        var cardTouch = p.tokenWidget.GameObject.AddComponent<BoxCollider>();
        cardTouch.Size = new Vector2(110, 150);
        p.tokenWidget.GameObject.AddComponent<DragScrollView>();

        // Fully transparent at rest; the reveal flashes it from 0.6 back to 0 on the press.
        var flash = UIFactory.Rect(t, "Flash", 2400, 2400, new ColorF(1, 1, 1, 0), D + 70);
        p.Flash = flash;

        // Continue button, in its holder below the screen until it slides in.
        var buttonHolder = UIFactory.Node(t, "ButtonHolder");
        p.ButtonHolder = buttonHolder.Transform;
        // The button keeps its offset of 110 inside the holder, since the slide moves the holder
        // alone.
        p.MainButton = BuildButton(buttonHolder.Transform, LanguageManager.Get("btn_continue"), D + 80, new Vector3(0, 110, 0));

        return root;
    }

    /// <summary>
    /// Stacks shadow, face and caption on three depths in a row. The caption hangs from the face,
    /// so moving the face takes the text along and leaves the shadow, 8 lower, in place.
    /// </summary>
    static GameObject BuildButton(Transform parent, string caption, int depth, Vector3 pos)
    {
        var root = UIFactory.Node(parent, "MainButton", pos);
        root.AddComponent<Widget>().SetDimensions(300, 96);
        UI_RewardItem.Sliced(root.Transform, "shadow", "btn_green_shadow", 300, 96, ColorF.White, depth, new Vector3(0, -8, 0));
        var face = UI_RewardItem.Sliced(root.Transform, "face", "btn_green", 300, 96, ColorF.White, depth + 1);
        Outlined(face.Transform, "caption", caption, 36, ColorF.White, depth + 2, new Vector3(0, 3, 0), 270);
        return root;
    }

    /// <summary>
    /// Adds the text to the label made by UI_RewardItem.Outlined; labels whose words are not known
    /// yet are given an empty string.
    /// </summary>
    static Label Outlined(Transform parent, string name, string text, int size, ColorF color, int depth, Vector3 pos, float width)
    {
        var l = UI_RewardItem.Outlined(parent, name, size, color, depth, pos, width);
        l.Text = text;
        return l;
    }
}
