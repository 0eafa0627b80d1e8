/*
 * Creates the editor's node tree in code and hands its parts to the rest of the class through
 * public fields. Build makes the root, a dim layer and a fader, then calls a helper each for the
 * tray, the bench and the buttons, which fill that fader; the dim layer stays outside it so that
 * it can fade alone. Templates for cards and slots go under an inactive node, from which Setup
 * makes copies. Build has to finish before Start, because SetupTray reads positions and colours
 * given here.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The editor's scene parts and their layout, built in code once with the lobby scene.
public partial class UI_TeamPopup
{
    /// <summary>Depth of the editor's panel: over the level map (20 to 22), under the top bar (40).</summary>
    public const int PanelDepth = 30;
    /// <summary>The bench's clipping panel, just over the editor's own.</summary>
    public const int BenchPanelDepth = 31;
    /// <summary>
    /// Side of a square card or slot. With CardGap at 117, neighbours stand 13 apart and a row of
    /// five is 4 * 117 + 104 = 572 wide, inside the 600 of the drop area.
    /// </summary>
    public const float CardSize = 104;
    /// <summary>Height of the bench box on the team screen, above the tray at the centre.</summary>
    public const float BenchBoxY = 262;

    /// <summary>Builds the editor under a root at the screen's centre; it sets up when it starts.</summary>
    public static UI_TeamPopup Build(Transform parent)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var holder = WidgetKit.Node(parent, "TeamPopup");
        holder.AddComponent<Panel>().Depth = PanelDepth;
        var e = holder.AddComponent<UI_TeamPopup>();
        var t = holder.Transform;

        // The dim layer behind the team screen; it swallows taps while it shows.
        var dim = WidgetKit.Node(t, "teamBlackout");
        e.teamBlackout = WidgetKit.Fader(dim, W + 4, H + 500);
        dim.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 500);
        UIFactory.Rect(dim.Transform, "dim", W + 4, H + 500, new ColorF(0.07f, 0.04f, 0.16f, 0.86f), 0);
        // Laid out at a quarter of the screen and scaled by 4, so it covers W by H. SetupTray sets
        // the same quarter size again, so a new scale here needs a change there.
        var shadow = WidgetKit.Sprite(dim.Transform, "innerShadow", "team_vignette", 1, 0, 0, W * 0.25f, H * 0.25f);
        shadow.Transform.LocalScale = new Vector3(4, 4, 1);
        e.innerShadow = shadow;

        var fader = WidgetKit.Node(t, "TeamPopupFader");
        e.TeamPopupFader = WidgetKit.Fader(fader);
        // An empty marker for the tray's resting place. SetupTray positions it and ToggleButtons
        // sends the tray back to it, so it has to stay outside the moving tray.
        e.teamTrayPositioner = WidgetKit.Node(fader.Transform, "teamTrayPositioner").Transform;
        BuildTray(e, fader.Transform);
        BuildBench(e, fader.Transform);
        BuildButtons(e, fader.Transform, W);

        var templates = WidgetKit.Node(t, "Templates");
        e.cacWidget = UI_CharacterWidget.BuildTemplate(templates.Transform, 10).GameObject;
        e.slotModel = BuildSlot(templates.Transform, 6);
        // Only the parent is switched off. Instantiate puts a copy under another parent and
        // activates it, so copies show while the models stay hidden.
        templates.SetActive(false);
        return e;
    }

    static void BuildTray(UI_TeamPopup e, Transform parent)
    {
        var tray = WidgetKit.Node(parent, "teamTrayNode");
        e.teamTrayNode = tray.Transform;
        var tt = tray.Transform;
        // The back panel is drawn at half scale for thinner borders; its heights are 380 and 372 (arena).
        e.teamBackBG = WidgetKit.Sprite(tt, "teamBackBG", "team_tray_back", 2, 0, -6, 1250, 380);
        e.teamBackBG.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        e.teamBackBG.Color = e.teamBgColor;
        e.arenaBGhider = WidgetKit.Sprite(tt, "arenaBGhider", "team_tray_sheen", 3, 0, 40, 600, 90);
        e.teamBG = WidgetKit.Sprite(tt, "teamBG", "team_tray_inner", 4, 0, -14, 606, 126);
        // SetupTray keeps this colour as idleBgColor, to which the campaign team returns after the
        // arena tint.
        e.teamBG.Color = new ColorF(0.36f, 0.24f, 0.62f, 1f);
        e.teamTopBG = WidgetKit.Sprite(tt, "teamTopBG", "team_tray_top", 4, 0, 68, 606, 40);
        e.teamTopBG.Color = e.teamBgTopColor;
        e.teamBorder = WidgetKit.Sprite(tt, "teamBorder", "team_tray_border", 40, 0, -6, 636, 204);
        e.teamBorder.Alpha = 0;

        e.teamTitleLabels = WidgetKit.TextPair(tt, "teamTitle", 26, e.TeamTextColors[0], e.TeamTextColors[1], 6, -288, 70, 230, TextAlignment.Left);

        // Power panel (the tray opens on it) and stats panel, in the same place at the header's right.
        var power = WidgetKit.Node(tt, "powerStatFader", 150, 70);
        e.powerStatFader = WidgetKit.Fader(power, 220, 36);
        var powerCaption = WidgetKit.Text(power.Transform, "powerCaption", "", 18, new ColorF(0.85f, 0.8f, 1f, 1), 6, -50, 0, 150, TextAlignment.Right);
        WidgetKit.Icon(power.Transform, "powerIcon", "icon_swords", 6, -32, 0, 28);
        powerCaption.Key = "heroes_power";
        e.teamPowerLabels = WidgetKit.TextPair(power.Transform, "teamPower", 26, e.TeamTextColors[0], e.TeamTextColors[1], 7, -14, 0, 124, TextAlignment.Left);

        var stats = WidgetKit.Node(tt, "statsOnFader", 150, 70);
        e.statsOnFader = WidgetKit.Fader(stats, 220, 36);
        // Adds an icon and its number to the stats panel, the number 18 to the right; the three
        // calls stand 82 apart.
        Label[] Figure(string name, string icon, float x)
        {
            WidgetKit.Icon(stats.Transform, name + "Icon", icon, 6, x, 0, 28);
            return WidgetKit.TextPair(stats.Transform, name, 22, ColorF.White, new ColorF(0.2f, 0.1f, 0.3f, 1), 7, x + 18, 0, 60, TextAlignment.Left);
        }
        e.healthLabels = Figure("health", "skill_hp", -120);
        e.attackLabels = Figure("attack", "skill_atk", -38);
        e.recoveryLabels = Figure("recovery", "skill_rcv", 44);
        // The leader skill hangs on the stats node so that it fades with it. That node is at (150,
        // 70), so (-420, -156) lands at (-270, -86) in the tray, under the cards.
        WidgetKit.Icon(stats.Transform, "leaderIcon", "skill_leader", 6, -420, -156, 26);
        e.leaderSkillLabels = WidgetKit.TextPair(stats.Transform, "leaderSkill", 18, e.TeamTextColors[0], new ColorF(0.15f, 0.08f, 0.25f, 1), 7, -404, -156, 530, TextAlignment.Left);

        e.infoToggleButton = WidgetKit.Sprite(tt, "infoToggleButton", "team_info", 8, 284, 70, 34, 34);

        // The team row: the area that takes a released card, its five slots and the cards above them.
        var area = WidgetKit.Node(tt, "deckArea", 0, -14);
        WidgetKit.Fader(area, 600, 124).Depth = 5;
        area.AddComponent<BoxCollider>().Size = new Vector2(600, 124);
        var container = area.AddComponent<DropContainer>();
        // Slots and cards use two grids with the same origin, so card i lies on slot i. Starting
        // at -2 * 117 puts the five centres at -234, -117, 0, 117 and 234.
        var slotsNode = WidgetKit.Node(area.Transform, "slotGrid", -2 * CardGap, 0);
        e.slotGrid = slotsNode.Transform;
        var grid = WidgetKit.Node(area.Transform, "deckGrid", -2 * CardGap, 0);
        e.deckGrid = grid.Transform;
        // A card released here becomes a child of deckGrid, and UpdateCardSwap compares the card's
        // parent with deckGrid to tell a drop over the team from one elsewhere.
        container.ReparentTarget = grid.Transform;
        container.Filter = item => item is UI_HeroDragDropItem;

        e.leaderFrame = WidgetKit.Sprite(area.Transform, "leaderFrame", "team_leader_frame", 9, -2 * CardGap, 0, CardSize + 14, CardSize + 14);
        e.leaderFrame.Color = e.TeamTextColors[0];
        WidgetKit.Icon(e.leaderFrame.Transform, "crown", "icon_crown", 30, -47, 55, 28);
    }

    static void BuildBench(UI_TeamPopup e, Transform parent)
    {
        // SetupTray takes this node's height as the bench's resting place, so moving it here also
        // moves where the box lands in the arena.
        var box = WidgetKit.Node(parent, "TopHeroesBox", 0, BenchBoxY);
        e.TopHeroesBox = WidgetKit.Fader(box, 620, 186);
        WidgetKit.Sprite(box.Transform, "benchBg", "team_bench_bg", 2, 0, 0, 624, 190);
        var caption = WidgetKit.Text(box.Transform, "benchCaption", "", 22, new ColorF(1f, 0.93f, 0.7f, 1), 4, 0, 72, 560);
        caption.Key = "team_bench_title";

        var view = WidgetKit.Node(box.Transform, "TopHeroesScrollView", 0, -6);
        var panel = view.AddComponent<Panel>();
        panel.Depth = BenchPanelDepth;
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, 598, 128);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        e.TopHeroesScrollView = scroll;
        // The clip region is 598 wide, so -299 is its left edge; half a card (52) and a margin of
        // 4 put the first centre at -243 and its left side at -295.
        e.topGrid = WidgetKit.Node(view.Transform, "topGrid", -299 + CardSize / 2 + 4, 0).Transform;

        var track = WidgetKit.Sprite(box.Transform, "topBoxScrollBar", "progress_bar_bg_small", 3, 0, -76, 560, 12);
        // The thumb is the track's sibling: the bar lays it out in the track's parent space.
        var thumb = WidgetKit.Sprite(box.Transform, "topBoxScrollThumb", "progress_bar_purple", 4, 0, -76, 100, 12);
        var bar = track.AddComponent<ScrollBar>();
        bar.Background = track; bar.Foreground = thumb; bar.Vertical = false;
        scroll.HorizontalBar = bar;
        // Both parts are kept because UpdateBenchScrolling switches each one; a sibling thumb
        // would not vanish with the track.
        e.topBoxScrollBar = track;
        e.topBoxScrollThumb = thumb;

        e.noMoreHeroesLabel = WidgetKit.Text(box.Transform, "noMoreHeroesLabel", "", 22, new ColorF(0.85f, 0.8f, 1f, 1), 5, 0, -6, 540);
        e.noMoreHeroesLabel.Key = "team_more_heroes";
    }

    static void BuildButtons(UI_TeamPopup e, Transform parent, int W)
    {
        var bar = WidgetKit.Node(parent, "buttonsTray");
        e.buttonsTray = bar.Transform;
        e.confirmButton = WidgetKit.KeyButton(bar.Transform, "confirmButton", "green", 300, 104, 40, 60, 96, null, "team_confirm", "checkmark", 36);
        // The close button has a node of its own because HideBackButton switches off the button's
        // parent; on the bar itself that would take the confirm button away too. The centre is 70
        // from the screen's left edge, leaving 15 beside a button 110 wide.
        var closeNode = WidgetKit.Node(bar.Transform, "closeButtonNode", -W / 2 + 70, 76);
        e.closeButton = WidgetKit.Button(closeNode.Transform, "closeButton", "blue", 110, 110, 40, 0, 0, null, icon: "bt_close_back", round: true);
    }

    static GameObject BuildSlot(Transform parent, int depth)
    {
        var go = WidgetKit.Node(parent, "HeroSlot");
        var w = WidgetKit.Fader(go, CardSize, CardSize);
        w.Depth = depth;
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector2(CardSize, CardSize);
        // Off until a drag: DisableHeroDrop turns touch on for the slots in play and
        // EnableHeroDrop turns it off again after the drop.
        col.Enabled = false;
        var slot = go.AddComponent<UI_HeroSlot>();
        slot.Collider = col;
        WidgetKit.Sprite(go.Transform, "socket", "team_slot", depth, 0, 0, CardSize, CardSize);
        slot.highlight = WidgetKit.Sprite(go.Transform, "highlight", "team_slot_glow", depth + 1, 0, 0, CardSize + 24, CardSize + 24);
        slot.highlight.Blend = BlendMode.Additive;
        slot.highlight.Alpha = 0;
        slot.padlock = WidgetKit.Icon(go.Transform, "padlock", "icon_lock3", depth + 2, 0, 0, 46);
        slot.padlock.GameObject.SetActive(false);
        return go;
    }
}
