using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The evolution screen's scene parts, built in code (template "UI/Popups/EvolutionPopup").
public partial class UI_EvolutionPopup
{
    /// <summary>Over the hero details (36) and under the player level-up popup (38) and the top bar (40),
    /// which it turns off; the evo details popup draws at 39, under the top bar it brings back.</summary>
    public const int PanelDepth = 37;

    static readonly ColorF Shadow = new(0.08f, 0.04f, 0.18f, 1f);
    static readonly ColorF Caption = new(0.86f, 0.82f, 1f, 1f);

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("EvolutionPopup");
        root.AddComponent<Panel>().Depth = PanelDepth;
        var p = root.AddComponent<UI_EvolutionPopup>();
        var t = root.Transform;

        // The backdrop takes every tap that no control takes, so nothing reaches the details beneath.
        var bg = WidgetKit.Sprite(t, "Background", "evo_bg", 0, 0, 0, W + 4, H + 4);
        bg.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);

        var fader = WidgetKit.Node(t, "Fader");
        p.fader = WidgetKit.Fader(fader, W, H);
        var f = fader.Transform;

        // The hero on its pedestal, in a glow and slow rays.
        const float heroY = 60;
        var rays = WidgetKit.Sprite(f, "Rays", "rays", 1, 0, heroY + 150, 720, 720);
        rays.Blend = BlendMode.Additive;
        rays.Alpha = 0.22f;
        rays.AddComponent<RotateIt>().RotationAxis = new Vector3(0, 0, 0.12f);
        p.heroSpriteGlow = WidgetKit.Sprite(f, "HeroGlow", "glow_round", 2, 0, heroY + 150, 520, 520);
        p.heroSpriteGlow.Blend = BlendMode.Additive;
        WidgetKit.Sprite(f, "Pedestal", "hero_pedestal", 3, 0, heroY - 14, 300, 105);
        p.heroSprite = WidgetKit.Sprite(f, "HeroSprite", "white", 4, 0, heroY + 10, 300, 300);
        p.heroSprite.Pivot = Pivot.Bottom;
        p.heroSpriteAnim = p.heroSprite.AddComponent<SpriteAnimation>();
        p.heroSpriteAnim.PixelPerfect = false;
        p.heroSpriteAnim.FramesPerSecond = 6;

        // Title: the screen's name, the hero's name and its stars with the one to earn blinking.
        var title = WidgetKit.TextPair(f, "Title", 30, Caption, Shadow, 6, 0, H / 2 - 70, 520);
        foreach (var l in title) l.Key = "evo_title";
        p.heroNameLabels = WidgetKit.TextPair(f, "HeroName", 58, ColorF.White, Shadow, 6, 0, H / 2 - 135, 560);
        var starBand = WidgetKit.Sprite(f, "StarBand", "team_card_band", 5, 0, H / 2 - 205, 360, 62);
        starBand.Alpha = 0.8f;
        var stars = WidgetKit.Node(f, "Stars", 0, H / 2 - 205);
        p.starsSprites = new Sprite[7];
        for (int i = 0; i < p.starsSprites.Length; i++)
            p.starsSprites[i] = WidgetKit.Sprite(stars.Transform, "Star" + i, "star_tile3_off", 8, i * p.starwidth, 0, 42, 42);
        p.newStarBlink = WidgetKit.Sprite(f, "NewStarBlink", "evo_star_ring", 7, 0, H / 2 - 205, 74, 74);
        p.newStarBlink.Blend = BlendMode.Additive;

        // Before and after: the level cap and the power.
        var compare = WidgetKit.Node(f, "Compare", 0, -140);
        var c = compare.Transform;
        WidgetKit.Sprite(c, "Plate", "evo_plate", 5, 0, 0, 540, 170);
        CompareRow(c, "LevelMax", 38, "heroes_levelmax", null, out p.levelMaxLabelsOld, out p.levelMaxLabelsNew);
        CompareRow(c, "Power", -38, "heroes_power", "Red_tileicon_00_null", out p.powerLabelsOld, out p.powerLabelsNew, out p.powerIcon);

        // What the star takes: up to four evo widgets in a centred row.
        var need = WidgetKit.TextPair(f, "EvosNeeded", 26, Caption, Shadow, 6, 0, -262, 480);
        foreach (var l in need) l.Key = "evo_needed";
        var evoHolder = WidgetKit.Node(f, "EvoHolder", 0, -345);
        var evoRow = WidgetKit.Node(evoHolder.Transform, "EvoRow");
        p.evoWidget = UI_EvoWidget.Build(evoRow.Transform, "EvoWidget", 8, 84);

        p.border = WidgetKit.Sprite(t, "Border", "popup_border_glow", 30, 0, 0, W - 6, H - 6);
        p.border.Alpha = 0;

        // The button row at the bottom edge: back on the left, evolve (or the level it waits for) beside it.
        var buttons = WidgetKit.Node(t, "ButtonsNode", 0, -H / 2 - 140);
        p.buttonsNode = buttons;
        var b = buttons.Transform;
        p.backButton = WidgetKit.Button(b, "BackButton", "blue", 110, 110, 20, -W / 2 + 70, 76, null, null, "bt_close_back", 32, true);

        var evolveNode = WidgetKit.Node(b, "EvolveButtonNode", 60, 92);
        p.EvolveButtonNode = WidgetKit.Fader(evolveNode, 360, 130);
        var highlight = WidgetKit.Sprite(evolveNode.Transform, "Highlight", "glow_soft", 18, 0, 0, 460, 190);
        highlight.Blend = BlendMode.Additive;
        highlight.Color = new ColorF(0.7f, 1f, 0.45f, 0.9f);
        p.highlightNode = highlight.GameObject;
        p.evolveButton = WidgetKit.KeyButton(evolveNode.Transform, "EvolveButton", "green", 340, 110, 20, 0, 0, null, "btn_evolve", "hero_evolve_icon", 38);

        var notNode = WidgetKit.Node(b, "NotAvailableNode", 60, 92);
        p.NotAvailableNode = WidgetKit.Fader(notNode, 360, 130);
        WidgetKit.Sprite(notNode.Transform, "Plate", "evo_plate", 18, 0, 0, 380, 120);
        p.levelrequiredLabels = WidgetKit.TextPair(notNode.Transform, "LevelRequired", 34, ColorF.White, Shadow, 20, 0, 20, 340);
        p.currentLevelLabel = WidgetKit.TextPair(notNode.Transform, "CurrentLevel", 26, Caption, Shadow, 20, 0, -26, 340);
        return root;
    }

    static void CompareRow(Transform parent, string name, float y, string captionKey, string icon, out Label[] old, out Label[] fresh)
        => CompareRow(parent, name, y, captionKey, icon, out old, out fresh, out _);

    static void CompareRow(Transform parent, string name, float y, string captionKey, string icon, out Label[] old, out Label[] fresh, out Sprite iconSprite)
    {
        var row = WidgetKit.Node(parent, name + "Row", 0, y);
        var r = row.Transform;
        iconSprite = icon != null ? WidgetKit.Icon(r, "icon", icon, 7, -228, 0, 44) : null;
        var caption = WidgetKit.Text(r, "caption", "", 28, Caption, 7, icon != null ? -198 : -240, 0, 200, TextAlignment.Left, false);
        caption.Key = captionKey;
        old = WidgetKit.TextPair(r, "old", 40, ColorF.White, Shadow, 8, 60, 0, 130);
        WidgetKit.Sprite(r, "arrow", "hero_level_arrow", 8, 140, 0, 44, 34);
        fresh = WidgetKit.TextPair(r, "new", 44, ColorF.White, Shadow, 8, 210, 0, 130);
    }
}
