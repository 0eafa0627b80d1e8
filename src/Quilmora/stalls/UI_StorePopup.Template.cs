/*
 * Builds the stall screen's whole widget tree in code and hands back its root. BuildTemplate adds
 * the UI_StorePopup component first, then passes it to one builder for each page, and they store
 * the widgets they make in its public fields. Small helpers at the end make the repeated pieces:
 * titles, star rows, glows, figures and buttons. Texts, sprites and colours that depend on the
 * stall start empty or as placeholders, and Setup overwrites them. Setup and the animations also
 * rely on the parent nodes, pivots and spacings chosen here, so a change to the layout can need a
 * matching change there.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Stalls;

// The details screen's template: the backdrop, the details page, the upgrade page and the two button anchors.
public partial class UI_StorePopup
{
    /// <summary>
    /// Base depth of the screen. Each piece adds its own offset to it, so the offsets alone decide
    /// what covers what: page cards from D + 8, their contents in the teens and twenties, the round
    /// buttons at D + 70.
    /// </summary>
    const int D = 100;
    static readonly ColorF Cream = new(1f, 0.97f, 0.9f, 1f);
    static readonly ColorF SoftInk = new(0.36f, 0.27f, 0.42f, 1f);

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("StallPopup");
        WidgetKit.Fader(root, W, H);
        // The component has to exist before the pieces are built, because the builders write
        // straight into its fields.
        var p = root.AddComponent<UI_StorePopup>();

        // Backdrop: the tinted blackout swallows every tap under the screen; scrolling arrows behind the upgrade page.
        var blackoutNode = WidgetKit.Node(root.Transform, "blackoutNode");
        // Sprite and collider share one size, 4 units past each screen edge, so a tap on the very
        // edge is caught as well. Setup looks up the parent node of this sprite to switch the
        // whole backdrop on and off.
        p.Blackout = WidgetKit.Sprite(blackoutNode.Transform, "Blackout", "white", D, 0, 0, W + 8, H + 8);
        p.Blackout.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 8, H + 8);
        // The arrows hang on a node of their own so that Setup can loop the node's position while
        // the page switch sets the sprite's alpha.
        var arrowsMover = WidgetKit.Node(root.Transform, "ArrowsMover");
        // At scale 2 the sprite covers W by H + 256, which leaves 128 spare units above and below.
        // The mover climbs by 62, so the lower edge still lies 66 units under the screen at the
        // top of the loop.
        p.ArrowsBG = WidgetKit.Sprite(arrowsMover.Transform, "ArrowsBG", "levelup_arrows", D + 1, 0, 0, W / 2, H / 2 + 128);
        p.ArrowsBG.Type = SpriteType.Tiled;
        p.ArrowsBG.Transform.LocalScale = new Vector3(2, 2, 1);
        // Invisible on the details page; PageSwitch raises it to 0.25 for the upgrade page.
        p.ArrowsBG.Alpha = 0;

        BuildDetailsPage(p, root.Transform, W, H);
        BuildUpgradePage(p, root.Transform, W, H);

        // Reaches 20 units past each side and has the highest depth given here. It stays
        // transparent apart from the flash in Entrance, which fades it from 1 to 0.
        p.PopupEdge = WidgetKit.Sprite(root.Transform, "PopupEdge", "popup_border_glow", D + 90, 0, 0, W + 40, H + 40);
        p.PopupEdge.Alpha = 0;

        // The quit button in the bottom-left corner (details page).
        var quitAnchor = WidgetKit.Node(root.Transform, "QuitButtonAnchor", -W / 2, -H / 2);
        p.QuitButtonAnchor = quitAnchor.Transform;
        p.QuitButton = RoundButton(quitAnchor.Transform, "QuitButton", "blue", "bt_close_back", 70, 76);

        // The upgrade page's button bar: back, and the upgrade button or the level it waits for.
        var bar = WidgetKit.Node(root.Transform, "ButtonsNode", 0, -H / 2);
        p.ButtonsNode = bar.Transform;
        p.BackButton = RoundButton(bar.Transform, "BackButton", "blue", "bt_close_back", -W / 2 + 70, 76);
        // The upgrade button and the level notice take the same spot at (40, 112). ApplyXpGate
        // sets one fader's alpha to 1 and the other's to 0, so they must stay separate groups.
        var evolve = WidgetKit.Node(bar.Transform, "EvolveButtonNode", 40, 112);
        p.EvolveButtonNode = WidgetKit.Fader(evolve, 340, 110);
        p.ButtonHighlight = Glow(evolve.Transform, "ButtonHighlight", D + 60, 440, 200);
        p.UpgradeButton = ArrowButton(evolve.Transform, "UpgradeButton", 330, 96, D + 62);
        var notAvailable = WidgetKit.Node(bar.Transform, "NotAvailableNode", 40, 112);
        p.NotAvailableNode = WidgetKit.Fader(notAvailable, 380, 130);
        WidgetKit.Sprite(notAvailable.Transform, "bg", "panel_dark", D + 60, 0, 0, 390, 124).Alpha = 0.92f;
        p.levelrequiredLabels = new[] { WidgetKit.Keyed(WidgetKit.Text(notAvailable.Transform, "levelrequired", "", 24, Cream, D + 63, 30, 34, 300), "shop_levelreq") };
        WidgetKit.Icon(notAvailable.Transform, "badge", "xp_badge", D + 62, -132, -6, 92);
        p.requiredLevelLabel = WidgetKit.Text(notAvailable.Transform, "requiredLevel", "0", 40, ColorF.White, D + 64, -132, -4, 80);
        p.currentLevelLabel = WidgetKit.Text(notAvailable.Transform, "currentLevel", "", 24, new ColorF(0.8f, 0.76f, 0.92f, 1), D + 63, 30, -22, 300);
        p.NotAvailableNode.Alpha = 0;
        return root;
    }

    // ---------------------------------------------------------------- the details page

    static void BuildDetailsPage(UI_StorePopup p, Transform root, int W, int H)
    {
        // One fader carries the whole page, so a single alpha tween shows or hides all of it.
        var page = WidgetKit.Node(root, "InfoFader");
        p.InfoFader = WidgetKit.Fader(page, W, H);
        var t = page.Transform;
        WidgetKit.Sprite(t, "card", "popup_frame", D + 10, 0, -10, 560, 830);

        p.TitleLabelsInfo = Title(t, "TitleLabelsInfo", 360, D + 20);
        p.StarsSpritesInfo = Stars(t, "StarsInfo", 302, 46, 40, D + 20);

        // The glow lies between the card at D + 10 and the picture at D + 14, so it shines around
        // the building without covering it.
        p.StoreGlow = Glow(t, "StoreGlow", D + 12, 420, 360);
        p.StoreGlow.Transform.LocalPosition = new Vector3(0, 160, 0);
        // The scale sits on a parent node, which leaves the sprite free for MakePixelPerfect and
        // for the drop in Entrance. Offsets on the sprite are scaled too: its 100-unit drop covers
        // 62 units of the page.
        var iconNode = WidgetKit.Node(t, "StoreIconNode", 0, 40);
        iconNode.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        p.StoreIconInfo = WidgetKit.Sprite(iconNode.Transform, "StoreIconInfo", "store_00_00", D + 14);
        // With the pivot at the bottom, buildings of different heights stand on the same line.
        p.StoreIconInfo.Pivot = Pivot.Bottom;

        // The sale as it stands: gold, minutes, bubbles.
        var sale = WidgetKit.Node(t, "Tooltip", 0, -48);
        // The tooltip's icons and labels are assigned right below; Setup then calls InitToolTip to
        // fill them from the stall.
        var tip = sale.AddComponent<UI_Tooltip>();
        WidgetKit.Sprite(sale.Transform, "bg", "panel_inner", D + 12, 0, 0, 500, 120);
        WidgetKit.Keyed(WidgetKit.Text(sale.Transform, "caption", "", 22, SoftInk, D + 14, 0, 36, 460, TextAlignment.Center, false), "stall_pop_persale");
        tip.CoinIcon = Figure(sale.Transform, "coin", "icon_gold", -160, -12, out tip.CoinLabels, ColorList.GoldFontColor);
        tip.ClockIcon = Figure(sale.Transform, "clock", "clock_big", 0, -12, out tip.TimerLabels, ColorF.White);
        tip.IngredientIcon = Figure(sale.Transform, "bubble", "Fries_bubble", 160, -12, out tip.IngredientLabels, ColorList.IngredientFontColor);
        p.Tooltip = tip;

        // The evo counter: the evo, its name, the sales counted towards the next drop.
        var evo = WidgetKit.Node(t, "EvoInfo", 0, -200);
        WidgetKit.Sprite(evo.Transform, "bg", "panel_inner", D + 12, 0, 0, 500, 140);
        var evoGlow = Glow(evo.Transform, "EvoGlow", D + 13, 110, 110);
        evoGlow.Transform.LocalPosition = new Vector3(-180, 4, 0);
        evoGlow.Color = new ColorF(1f, 0.9f, 0.6f, 0.35f);
        p.StallEvo = EvoIcon(evo.Transform, "StallEvo", -180, 4, 84, D + 15, false);
        p.evoMultiplierLabels = WidgetKit.TextPair(evo.Transform, "evoMultiplier", 30, ColorF.White, ColorF.White, D + 17, -136, -36, 80);
        p.evoNameLabels = WidgetKit.TextPair(evo.Transform, "evoName", 28, ColorF.White, ColorF.White, D + 16, 50, 38, 360);
        WidgetKit.Sprite(evo.Transform, "EvoBarBG", "progress_bar_bg", D + 14, 50, -4, 340, 34);
        // Bar and shadow pivot on their left end, so a change of width moves the right end alone.
        // From -116 the full 332 units reach 216, 4 units inside the background on either side,
        // which spans -120 to 220.
        p.EvoBarShadow = WidgetKit.Sprite(evo.Transform, "EvoBarShadow", "white", D + 15, -116, -8, 332, 26);
        p.EvoBarShadow.Pivot = Pivot.Left;
        p.EvoBarShadow.Color = new ColorF(0, 0, 0, 0.25f);
        p.EvoBar = WidgetKit.Sprite(evo.Transform, "EvoBar", "progress_bar_yellow", D + 16, -116, -4, 332, 26);
        p.EvoBar.Pivot = Pivot.Left;
        p.evoInfoLabels = new[] { WidgetKit.Text(evo.Transform, "evoInfo", "0/5", 24, ColorF.White, D + 18, 50, -4, 300) };
        WidgetKit.Keyed(WidgetKit.Text(evo.Transform, "evoCaption", "", 20, SoftInk, D + 16, 50, -44, 360, TextAlignment.Center, false), "stall_pop_evocounter");

        // To the upgrade page, or the mark of a complete stall.
        var go = WidgetKit.Node(t, "GoToUpgrade", 0, -338);
        p.ButtonHighlightInfo = Glow(go.Transform, "ButtonHighlightInfo", D + 18, 420, 180);
        p.GoToUpgradeButton = ArrowButton(go.Transform, "GoToUpgradeButton", 300, 92, D + 20);
        var full = WidgetKit.Node(t, "FullyUpgradedNode", 0, -338);
        p.FullyUpgradedNode = full;
        WidgetKit.Sprite(full.Transform, "ribbon", "ribbon_gold", D + 20, 0, 0, 420, 88);
        WidgetKit.Icon(full.Transform, "crown", "icon_crown", D + 22, -170, 30, 64);
        WidgetKit.Keyed(WidgetKit.Text(full.Transform, "label", "", 30, ColorF.White, D + 23, 10, 4, 300), "stall_pop_maxed");
        full.SetActive(false);
    }

    // ---------------------------------------------------------------- the upgrade page

    static void BuildUpgradePage(UI_StorePopup p, Transform root, int W, int H)
    {
        var page = WidgetKit.Node(root, "UpgradeFader");
        p.UpgradeFader = WidgetKit.Fader(page, W, H);
        // Starts hidden, as the screen opens on the details page.
        p.UpgradeFader.Alpha = 0;
        var t = page.Transform;
        // This larger card forms the rim of the one above it. Both end at y = 444, while this one
        // sticks out 8 units at each side and 16 at the bottom; Setup tints it darker to set it
        // off.
        p.BgBgUp = WidgetKit.Sprite(t, "BgBgUp", "panel_card", D + 8, 0, -6, 596, 900);
        p.BgUp = WidgetKit.Sprite(t, "BgUp", "panel_card", D + 9, 0, 2, 580, 884);

        p.TitleLabels = Title(t, "TitleLabels", 478, D + 20);
        var stars = WidgetKit.Node(t, "Stars", 0, 418);
        stars.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        // Starting the row at -54 centres five stars 27 units apart and keeps star i at i * 27
        // inside the row. Setup places the blink with that same formula through stargap, so both
        // spacings have to change together.
        var row = WidgetKit.Node(stars.Transform, "row", -2 * 27, 0);
        p.StarsSprites = new Sprite[5];
        for (int i = 0; i < 5; i++)
        {
            var s = WidgetKit.Sprite(row.Transform, "star" + i, "star_tile3_off", D + 22, i * 27, 0, 25, 25);
            p.StarsSprites[i] = s;
        }
        p.StarBlink = Glow(row.Transform, "StarBlink", D + 21, 46, 46);
        p.StarBlink.Color = new ColorF(1f, 0.92f, 0.5f, 0.9f);
        // The pulse runs on the scale without end, so Setup can move the glow to another star
        // without restarting it.
        Tween.Scale(p.StarBlink.Transform, 1.35f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

        // Half scale again sits on the parent, so the 40-unit bounce in Setup covers 20 units of
        // the page.
        var iconNode = WidgetKit.Node(t, "StoreIconNode", 0, 196);
        iconNode.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        p.StoreIcon = WidgetKit.Sprite(iconNode.Transform, "StoreIcon", "store_00_00", D + 14);
        p.StoreIcon.Pivot = Pivot.Bottom;

        // What the next star adds: four cards.
        var light = new List<Widget>();
        var heading = WidgetKit.Keyed(WidgetKit.Text(t, "nextStar", "", 26, ColorF.White, D + 16, 0, 166, 460), "stall_pop_nextstar");
        light.Add(heading);
        // Cards are 254 by 100. Centres at -132 and 132 leave a 10-unit gap between the columns,
        // and rows at 100 and -10 leave the same gap between them.
        Transform Card(string name, float x, float y)
        {
            var c = WidgetKit.Node(t, name, x, y);
            WidgetKit.Sprite(c.Transform, "bg", "panel_inner", D + 12, 0, 0, 254, 100);
            return c.Transform;
        }
        // Captions are not added to the light list, so they keep SoftInk whatever the tile colour
        // is.
        static Label Caption(Transform card) => WidgetKit.Text(card, "caption", "", 20, SoftInk, D + 14, 0, -32, 236, TextAlignment.Center, false);
        var bubbles = Card("BubblesCard", -132, 100);
        WidgetKit.Keyed(Caption(bubbles), "stall_pop_bubbles");
        p.ToOpenIcon = Figure(bubbles, "ToOpenIcon", "Fries_bubble", 0, 10, out p.ToOpenAmountLabels, ColorList.IngredientFontColor, 32);
        var minutes = Card("DurationCard", 132, 100);
        WidgetKit.Keyed(Caption(minutes), "stall_pop_duration");
        p.DurationIcon = Figure(minutes, "DurationIcon", "clock_big", 0, 10, out p.DurationLabels, ColorF.White, 32);
        var gold = Card("EarningsCard", -132, -10);
        WidgetKit.Keyed(Caption(gold), "stall_pop_gold");
        // Shifted 20 units left of the card's centre to make room for the percentage at the right.
        p.EarningsIcon = Figure(gold, "EarningsIcon", "icon_gold", -20, 10, out p.EarningsLabels, ColorList.GoldFontColor, 32);
        p.EarningsPercentageLabel = WidgetKit.Text(gold, "EarningsPercentage", "", 20, new ColorF(0.64f, 0.94f, 0.56f, 1), D + 16, 92, 22, 0);
        var evos = Card("EvoCard", 132, -10);
        WidgetKit.Keyed(Caption(evos), "stall_pop_evos");
        p.Evo = EvoIcon(evos, "Evo", -70, 12, 54, D + 15, false);
        p.extraEvoLabels = WidgetKit.TextPair(evos, "extraEvo", 32, ColorF.White, ColorF.White, D + 16, 6, 12, 80);
        p.evoMultiplierUpgradeLabels = new[] { WidgetKit.Text(evos, "evoMultiplierUpgrade", "", 22, new ColorF(1f, 0.9f, 0.6f, 1), D + 16, 80, 14, 70) };

        // The spices of the next star.
        light.Add(WidgetKit.Keyed(WidgetKit.Text(t, "recipe", "", 26, ColorF.White, D + 16, 0, -100, 460), "stall_pop_recipe"));
        var recipeRow = WidgetKit.Node(t, "RecipeRow", 0, -186);
        recipeRow.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        // One entry is enough here: BuildRecipe duplicates it for each further spice and
        // LayOutRecipe spaces them 56 units apart. At the row's scale of 1.6 that is 89.6 units
        // between cards 80 units wide.
        p.RecipeItem = RecipeEntry(recipeRow.Transform);
        p.fontColoringWidgets = light.ToArray();
    }

    /// <summary>One recipe entry: a card with the spice, the check mark and the held/needed count under it.</summary>
    static UI_RecipeItemWidget RecipeEntry(Transform parent)
    {
        // Every part of the entry hangs under this one node, so a duplicate of it brings card,
        // icon, check mark and count along.
        var go = WidgetKit.Node(parent, "RecipeItem");
        var w = go.AddComponent<UI_RecipeItemWidget>();
        WidgetKit.Sprite(go.Transform, "card", "panel_card", D + 30, 0, 4, 50, 56);
        var iconNode = WidgetKit.Node(go.Transform, "iconNode", 0, 6);
        iconNode.Transform.LocalScale = new Vector3(0.64f, 0.64f, 1);
        w.IconSprite = WidgetKit.Sprite(iconNode.Transform, "IconSprite", "ingredient_00_Basil", D + 31);
        w.Checkmark = WidgetKit.Icon(go.Transform, "Checkmark", "checkmark", D + 33, 18, 22, 20);
        // The counts sit on a dark plate: the white "/need" reads on the light page.
        var plate = WidgetKit.Node(go.Transform, "countPlate", 0, -32);
        plate.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);   // the pill's rounded ends at this small size
        // At the plate's scale of 0.3 the pill measures 48 by 19.2 units, just narrower than the
        // 50-unit card above it.
        WidgetKit.Sprite(plate.Transform, "pill", "map_title_pill", D + 32, 0, 0, 160, 64).Color = new ColorF(0.16f, 0.1f, 0.34f, 0.85f);
        w.IconCountLabel = new[] { WidgetKit.Text(go.Transform, "IconCountLabel", "0/0", 15, ColorF.White, D + 34, 0, -32, 0) };
        w.IconCountLabel[0].SupportEncoding = true;
        return w;
    }

    // ---------------------------------------------------------------- pieces

    static Label[] Title(Transform parent, string name, float y, int depth)
        => WidgetKit.TextPair(parent, name, 46, ColorF.White, ColorF.White, depth, 0, y, 500);

    /// <summary>
    /// Centres five unlit stars on the parent: with a gap of 46 they stand at -92, -46, 0, 46 and
    /// 92. Setup lights them by index, so the array must run from left to right.
    /// </summary>
    static Sprite[] Stars(Transform parent, string name, float y, float gap, float size, int depth)
    {
        var row = WidgetKit.Node(parent, name, 0, y);
        var stars = new Sprite[5];
        for (int i = 0; i < 5; i++) stars[i] = WidgetKit.Sprite(row.Transform, "star" + i, "star_tile3_off", depth, (i - 2) * gap, 0, size, size);
        return stars;
    }

    /// <summary>
    /// Additive blending brightens what lies behind the glow. It is built at the parent's origin,
    /// and callers that need it elsewhere move it afterwards.
    /// </summary>
    static Sprite Glow(Transform parent, string name, int depth, float w, float h)
    {
        var g = WidgetKit.Sprite(parent, name, "glow_round", depth, 0, 0, w, h);
        g.Blend = BlendMode.Additive;
        return g;
    }

    /// <summary>An icon with its left-aligned figure (and the figure's shadow) in a column node of its own.</summary>
    static Sprite Figure(Transform parent, string name, string sprite, float x, float y, out Label[] labels, ColorF colour, int size = 30)
    {
        // Icon and figure share a column node, so a caller places both with one position: the icon
        // 40 units to the left, the text starting at the centre.
        var col = WidgetKit.Node(parent, name + "Column", x, y);
        var icon = WidgetKit.Icon(col.Transform, name, sprite, D + 15, -40, 0, 44);
        // The shadow is the same text 3 units lower and one depth behind the face, so every new
        // text has to be written to both labels.
        var shadow = WidgetKit.Text(col.Transform, name + "LabelShadow", "", size, new ColorF(0.2f, 0.12f, 0.26f, 0.6f), D + 15, 0, -3, 0, TextAlignment.Left, false);
        var face = WidgetKit.Text(col.Transform, name + "Label", "", size, colour, D + 16, 0, 0, 0, TextAlignment.Left);
        // Face first, shadow second: the order Paint expects as well.
        labels = new[] { face, shadow };
        return icon;
    }

    /// <summary>The stall's evo as the shared evo widget (its tap opens the evo's details), without a count.</summary>
    static UI_EvoWidget EvoIcon(Transform parent, string name, float x, float y, float box, int depth, bool socket)
    {
        var w = UI_EvoWidget.Build(parent, name, depth, box, socket);
        w.Transform.LocalPosition = new Vector3(x, y, 0);
        return w;
    }

    // The buttons' taps are registered by the screen's set-up.
    static GameObject RoundButton(Transform parent, string name, string colour, string icon, float x, float y)
    {
        var root = WidgetKit.Button(parent, name, colour, 110, 110, D + 70, x, y, null, null, icon, round: true);
        // The icon is looked up by the child names "face" and "icon" under the button; if either
        // is missing, the lookup yields null instead of throwing.
        WidgetKit.FitIcon(root.Transform.Find("face")?.Find("icon")?.GameObject.GetComponent<Sprite>(), 56);
        return root;
    }

    /// <summary>A green button with the up arrow and the "upgrade" caption.</summary>
    static GameObject ArrowButton(Transform parent, string name, float w, float h, int depth)
    {
        var root = WidgetKit.Button(parent, name, "green", w, h, depth, 0, 0, null);
        var face = root.Transform.Find("face");
        // Arrow and caption hang on the button's face and so move with it. The arrow spans -124 to
        // -84 and the caption box -85 to 125, which fits the narrower button of 300 units.
        WidgetKit.Icon(face, "arrow", "stall_arrow_up", depth + 3, -104, 2, 40);
        WidgetKit.Keyed(WidgetKit.Text(face, "caption", "", 34, ColorF.White, depth + 3, 20, 2, 210), "stall_pop_upgrade");
        return root;
    }
}
