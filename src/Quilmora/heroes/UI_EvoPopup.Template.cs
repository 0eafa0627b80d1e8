/*
 * Builds the node tree of the evo details popup and hands its parts to the UI_EvoPopup component
 * on the root. The texts, sprites and colours that depend on the evo come later, when Start runs
 * Setup. The dim and the card have separate faders, so Entrance can fade them at different speeds.
 * The hero row is a clipped panel of its own with a single entry, which CreateMiniHeroes fills and
 * copies.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The evo details popup's scene parts, built in code (template "UI/Popups/EvoPopup").
public partial class UI_EvoPopup
{
    static readonly ColorF Shadow = new(0.08f, 0.04f, 0.18f, 1f);
    static readonly ColorF Caption = new(0.86f, 0.82f, 1f, 1f);

    /// <summary>
    /// Width of both the clip window and the drag area. With entries 84 wide set 96 apart, five
    /// heroes span 468 and fit, while six span 564 and do not.
    /// </summary>
    public const float RowWidth = 500;

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("EvoPopup");
        // Only a starting depth: Setup raises it to two above the screen beneath when that is
        // higher, so over a screen at 45 the popup draws at 47.
        root.AddComponent<Panel>().Depth = PanelDepth;
        var p = root.AddComponent<UI_EvoPopup>();
        var t = root.Transform;

        // The dim takes every tap outside the card.
        var blackout = WidgetKit.Node(t, "Blackout");
        p.Blackout = WidgetKit.Fader(blackout, W, H);
        // Two units larger than the screen on each side, so no bare edge shows.
        var dim = WidgetKit.Sprite(blackout.Transform, "dim", "blackout", 0, 0, 0, W + 4, H + 4);
        dim.Color = new ColorF(0.04f, 0.02f, 0.1f, 0.82f);
        dim.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);

        var fader = WidgetKit.Node(t, "Fader", 0, 10);
        p.Fader = WidgetKit.Fader(fader, 560, 800);
        var f = fader.Transform;
        WidgetKit.Sprite(f, "Card", "evo_card", 2, 0, 0, 572, 820);
        // Drawn above the card's other parts and invisible at rest; Entrance flashes it from 1 to
        // 0.
        p.Border = WidgetKit.Sprite(f, "Border", "popup_border_glow", 20, 0, 0, 600, 850);
        p.Border.Alpha = 0;

        // The evo, large, in its colour's glow.
        WidgetKit.Sprite(f, "EvoGlow", "glow_round", 3, 0, 262, 300, 300).Color = new ColorF(1f, 1f, 1f, 0.35f);
        var holder = WidgetKit.Node(f, "EvoHolder", 0, 262);
        // The enlargement sits on the holder because Setup resizes the sprites to their own pixels
        // and Entrance scales EvoSprite from 0 to 1; a scale on the sprite itself would be lost.
        // It stretches offsets too: the shadow's 2, -4 becomes 4.8, -9.6.
        holder.Transform.LocalScale = new Vector3(2.4f, 2.4f, 1);
        p.EvoSpriteShadow = WidgetKit.Sprite(holder.Transform, "EvoSpriteShadow", "Evo_Purple_00", 4, 2, -4);
        p.EvoSpriteShadow.Color = new ColorF(0.05f, 0.02f, 0.12f, 0.45f);
        p.EvoSprite = WidgetKit.Sprite(holder.Transform, "EvoSprite", "Evo_Purple_00", 5, 0, 0);
        p.EvoNameLabels = WidgetKit.TextPair(f, "EvoName", 46, ColorF.White, Shadow, 6, 0, 135, 500);
        p.EvoCountLabels = WidgetKit.TextPair(f, "EvoCount", 30, ColorF.White, Shadow, 6, 0, 82, 460);

        // The tip in the card's corner; its bubble opens over the evo.
        var tipRoot = WidgetKit.Node(f, "Tooltip", 0, 0);
        p.Tooltip = tipRoot.AddComponent<UI_ToolTipWidget>();
        p.Tooltip.ToolTipIcon = WidgetKit.Sprite(tipRoot.Transform, "ToolTipIcon", "evo_info", 14, 226, 350, 64, 64);
        var bubble = WidgetKit.Node(tipRoot.Transform, "TipGroup", 0, 230);
        p.Tooltip.TipGroup = WidgetKit.Fader(bubble, 480, 200);
        WidgetKit.Sprite(bubble.Transform, "bubble", "panel_cream", 16, 0, 0, 500, 210);
        p.Tooltip.TipLabel = WidgetKit.Text(bubble.Transform, "TipLabel", "", 27, WidgetKit.Ink, 17, 0, 0, 440, TextAlignment.Center, false);
        p.Tooltip.TipLabel.Height = 168;

        // Where it comes from: the stall that makes it.
        Section(f, "MadeAt", 18, "evo_madeat");
        WidgetKit.Sprite(f, "StallPlate", "evo_plate", 4, 0, -60, 500, 112);
        // This picture stays when no stall makes the evo, as SetupStall then changes only the
        // label.
        p.MiniStallSprite = WidgetKit.Sprite(f, "MiniStallSprite", "store_locked", 6, -180, -60, 76, 80);
        p.MiniStallLabels = WidgetKit.TextPair(f, "MiniStallLabel", 30, ColorF.White, Shadow, 6, -120, -60, 330, TextAlignment.Left);

        // Who needs it: a row of heroes, scrolling when longer than its window.
        Section(f, "UsedBy", -150, "evo_usedby");
        // A light plate, so the dark shapes of heroes not owned yet read on it.
        WidgetKit.Sprite(f, "HeroPlate", "panel_card", 4, 0, -262, 520, 170);
        var view = WidgetKit.Node(f, "HeroRow", 0, -262);
        var clip = view.AddComponent<Panel>();
        // One above the popup's own panel, a distance Setup keeps when it moves both.
        clip.Depth = PanelDepth + 1;
        clip.Clipping = true;
        clip.ClipRegion = new Vector4(0, 0, RowWidth, 170);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        p.HeroScroll = scroll;
        var row = WidgetKit.Node(view.Transform, "Row");
        // The last hero of the list uses this entry itself; the ones before it get copies.
        var entry = WidgetKit.Sprite(row.Transform, "MiniHeroSprite", "white", 2, 0, 0, 84, 84);
        entry.Pivot = Pivot.Bottom;
        p.MiniHeroSprite = entry;
        // Zeroed after the pivot is set, so the hero's feet stand on the row's line.
        entry.Transform.LocalPosition = Vector3.Zero;
        // FillEntry finds this shadow and the label below by their names, and skips a part it
        // can't find; rename them in both places.
        var shadow = WidgetKit.Sprite(entry.Transform, "MiniHeroSpriteShadow", "shadow_oval", 1, 0, 4, 70, 18);
        shadow.Color = new ColorF(0, 0, 0, 0.2f);
        var name = WidgetKit.Text(entry.Transform, "MiniHeroLabel", "", 18, ColorF.White, 3, 0, -18, 92);
        name.Effect = LabelEffect.Outline8;
        // The entries sit on a line a little below the window's middle, names under their feet.
        row.Transform.LocalPosition = new Vector3(0, -30, 0);
        // The drag area stands over the window, outside the content it moves.
        var drag = WidgetKit.Node(f, "Scroller", 0, -262);
        WidgetKit.Fader(drag, RowWidth, 170).Depth = 8;
        drag.AddComponent<BoxCollider>().Size = new Vector2(RowWidth, 170);
        drag.AddComponent<DragScrollView>().ScrollView = scroll;
        // Setup switches this area off when the row is short enough to need no scrolling.
        p.Scroller = drag;
        p.NoHeroLabel = WidgetKit.Text(f, "NoHeroLabel", "", 26, Caption, 6, 0, -262, 460, TextAlignment.Center, false);
        p.NoHeroLabel.Key = "evo_noheroes";
        p.NoHeroLabel.GameObject.SetActive(false);

        // The same spot as buttonPosOff, 150 below the bottom left corner. The button's top is 131
        // above its anchor, so it waits 19 below the edge until Entrance slides it in.
        var anchor = WidgetKit.Node(t, "ButtonAnchor", -W / 2, -H / 2 - 150);
        p.ButtonAnchor = anchor;
        p.BackButton = WidgetKit.Button(anchor.Transform, "BackButton", "blue", 110, 110, 20, 70, 76, null, null, "bt_close_back", 32, true);
        return root;
    }

    /// <summary>
    /// A section heading; both labels of the pair get the key, so the shadow always reads the same
    /// as the text over it.
    /// </summary>
    static void Section(Transform parent, string name, float y, string key)
    {
        var labels = WidgetKit.TextPair(parent, name, 26, Caption, Shadow, 6, 0, y, 460);
        foreach (var l in labels) l.Key = key;
    }
}
