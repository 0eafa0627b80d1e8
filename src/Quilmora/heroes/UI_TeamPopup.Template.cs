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
    public const float CardSize = 104;
    /// <summary>Height of the bench box on the team screen, above the tray at the centre.</summary>
    public const float BenchBoxY = 262;

    /// <summary>Builds the editor under a root at the screen's centre; it sets up when it starts.</summary>
    public static UI_TeamPopup Build(Transform parent)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var holder = HeroesUI.Node(parent, "TeamPopup");
        holder.AddComponent<Panel>().Depth = PanelDepth;
        var e = holder.AddComponent<UI_TeamPopup>();
        var t = holder.Transform;

        // The dim layer behind the team screen; it swallows taps while it shows.
        var dim = HeroesUI.Node(t, "teamBlackout");
        e.teamBlackout = HeroesUI.Fader(dim, W + 4, H + 500);
        dim.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 500);
        UIFactory.Rect(dim.Transform, "dim", W + 4, H + 500, new ColorF(0.07f, 0.04f, 0.16f, 0.86f), 0);
        var shadow = HeroesUI.Sprite(dim.Transform, "innerShadow", "team_vignette", 1, 0, 0, W * 0.25f, H * 0.25f);
        shadow.Transform.LocalScale = new Vector3(4, 4, 1);
        e.innerShadow = shadow;

        var fader = HeroesUI.Node(t, "TeamPopupFader");
        e.TeamPopupFader = HeroesUI.Fader(fader);
        e.teamTrayPositioner = HeroesUI.Node(fader.Transform, "teamTrayPositioner").Transform;
        BuildTray(e, fader.Transform);
        BuildBench(e, fader.Transform);
        BuildButtons(e, fader.Transform, W);

        var templates = HeroesUI.Node(t, "Templates");
        e.cacWidget = UI_CharacterWidget.BuildTemplate(templates.Transform, 10).GameObject;
        e.slotModel = BuildSlot(templates.Transform, 6);
        templates.SetActive(false);
        return e;
    }

    static void BuildTray(UI_TeamPopup e, Transform parent)
    {
        var tray = HeroesUI.Node(parent, "teamTrayNode");
        e.teamTrayNode = tray.Transform;
        var tt = tray.Transform;
        // The back panel is drawn at half scale for thinner borders; its heights are 380 and 372 (arena).
        e.teamBackBG = HeroesUI.Sprite(tt, "teamBackBG", "team_tray_back", 2, 0, -6, 1250, 380);
        e.teamBackBG.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        e.teamBackBG.Color = e.teamBgColor;
        e.arenaBGhider = HeroesUI.Sprite(tt, "arenaBGhider", "team_tray_sheen", 3, 0, 40, 600, 90);
        e.teamBG = HeroesUI.Sprite(tt, "teamBG", "team_tray_inner", 4, 0, -14, 606, 126);
        e.teamBG.Color = new ColorF(0.36f, 0.24f, 0.62f, 1f);
        e.teamTopBG = HeroesUI.Sprite(tt, "teamTopBG", "team_tray_top", 4, 0, 68, 606, 40);
        e.teamTopBG.Color = e.teamBgTopColor;
        e.teamBorder = HeroesUI.Sprite(tt, "teamBorder", "team_tray_border", 40, 0, -6, 636, 204);
        e.teamBorder.Alpha = 0;

        e.teamTitleLabels = HeroesUI.TextPair(tt, "teamTitle", 26, e.TeamTextColors[0], e.TeamTextColors[1], 6, -288, 70, 230, TextAlignment.Left);

        // Power panel (the tray opens on it) and stats panel, in the same place at the header's right.
        var power = HeroesUI.Node(tt, "powerStatFader", 150, 70);
        e.powerStatFader = HeroesUI.Fader(power, 220, 36);
        var powerCaption = HeroesUI.Text(power.Transform, "powerCaption", "", 18, new ColorF(0.85f, 0.8f, 1f, 1), 6, -50, 0, 150, TextAlignment.Right);
        HeroesUI.Icon(power.Transform, "powerIcon", "icon_swords", 6, -32, 0, 28);
        powerCaption.Key = "heroes_power";
        e.teamPowerLabels = HeroesUI.TextPair(power.Transform, "teamPower", 26, e.TeamTextColors[0], e.TeamTextColors[1], 7, -14, 0, 124, TextAlignment.Left);

        var stats = HeroesUI.Node(tt, "statsOnFader", 150, 70);
        e.statsOnFader = HeroesUI.Fader(stats, 220, 36);
        Label[] Figure(string name, string icon, float x)
        {
            HeroesUI.Icon(stats.Transform, name + "Icon", icon, 6, x, 0, 28);
            return HeroesUI.TextPair(stats.Transform, name, 22, ColorF.White, new ColorF(0.2f, 0.1f, 0.3f, 1), 7, x + 18, 0, 60, TextAlignment.Left);
        }
        e.healthLabels = Figure("health", "skill_hp", -120);
        e.attackLabels = Figure("attack", "skill_atk", -38);
        e.recoveryLabels = Figure("recovery", "skill_rcv", 44);
        HeroesUI.Icon(stats.Transform, "leaderIcon", "skill_leader", 6, -420, -156, 26);
        e.leaderSkillLabels = HeroesUI.TextPair(stats.Transform, "leaderSkill", 18, e.TeamTextColors[0], new ColorF(0.15f, 0.08f, 0.25f, 1), 7, -404, -156, 530, TextAlignment.Left);

        e.infoToggleButton = HeroesUI.Sprite(tt, "infoToggleButton", "team_info", 8, 284, 70, 34, 34);

        // The team row: the area that takes a released card, its five slots and the cards above them.
        var area = HeroesUI.Node(tt, "deckArea", 0, -14);
        HeroesUI.Fader(area, 600, 124).Depth = 5;
        area.AddComponent<BoxCollider>().Size = new Vector2(600, 124);
        var container = area.AddComponent<DropContainer>();
        var slotsNode = HeroesUI.Node(area.Transform, "slotGrid", -2 * CardGap, 0);
        e.slotGrid = slotsNode.Transform;
        var grid = HeroesUI.Node(area.Transform, "deckGrid", -2 * CardGap, 0);
        e.deckGrid = grid.Transform;
        container.ReparentTarget = grid.Transform;
        container.Filter = item => item is UI_HeroDragDropItem;

        e.leaderFrame = HeroesUI.Sprite(area.Transform, "leaderFrame", "team_leader_frame", 9, -2 * CardGap, 0, CardSize + 14, CardSize + 14);
        e.leaderFrame.Color = e.TeamTextColors[0];
        HeroesUI.Icon(e.leaderFrame.Transform, "crown", "icon_crown", 30, -38, 50, 34);
    }

    static void BuildBench(UI_TeamPopup e, Transform parent)
    {
        var box = HeroesUI.Node(parent, "TopHeroesBox", 0, BenchBoxY);
        e.TopHeroesBox = HeroesUI.Fader(box, 620, 186);
        HeroesUI.Sprite(box.Transform, "benchBg", "team_bench_bg", 2, 0, 0, 624, 190);
        var caption = HeroesUI.Text(box.Transform, "benchCaption", "", 22, new ColorF(1f, 0.93f, 0.7f, 1), 4, 0, 72, 560);
        caption.Key = "team_bench_title";

        var view = HeroesUI.Node(box.Transform, "TopHeroesScrollView", 0, -6);
        var panel = view.AddComponent<Panel>();
        panel.Depth = BenchPanelDepth;
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, 598, 128);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Horizontal;
        e.TopHeroesScrollView = scroll;
        e.topGrid = HeroesUI.Node(view.Transform, "topGrid", -299 + CardSize / 2 + 4, 0).Transform;

        var track = HeroesUI.Sprite(box.Transform, "topBoxScrollBar", "progress_bar_bg_small", 3, 0, -76, 560, 12);
        // The thumb is the track's sibling: the bar lays it out in the track's parent space.
        var thumb = HeroesUI.Sprite(box.Transform, "topBoxScrollThumb", "progress_bar_purple", 4, 0, -76, 100, 12);
        var bar = track.AddComponent<ScrollBar>();
        bar.Background = track; bar.Foreground = thumb; bar.Vertical = false;
        scroll.HorizontalBar = bar;
        e.topBoxScrollBar = track;
        e.topBoxScrollThumb = thumb;

        e.noMoreHeroesLabel = HeroesUI.Text(box.Transform, "noMoreHeroesLabel", "", 22, new ColorF(0.85f, 0.8f, 1f, 1), 5, 0, -6, 540);
        e.noMoreHeroesLabel.Key = "team_more_heroes";
    }

    static void BuildButtons(UI_TeamPopup e, Transform parent, int W)
    {
        var bar = HeroesUI.Node(parent, "buttonsTray");
        e.buttonsTray = bar.Transform;
        e.confirmButton = HeroesUI.CaptionButton(bar.Transform, "confirmButton", "green", 300, 104, 40, 60, 96, null, "team_confirm", "checkmark", 36);
        var closeNode = HeroesUI.Node(bar.Transform, "closeButtonNode", -W / 2 + 70, 76);
        e.closeButton = HeroesUI.Button(closeNode.Transform, "closeButton", "blue", 110, 110, 40, 0, 0, null, "bt_close_back", true);
    }

    static GameObject BuildSlot(Transform parent, int depth)
    {
        var go = HeroesUI.Node(parent, "HeroSlot");
        var w = HeroesUI.Fader(go, CardSize, CardSize);
        w.Depth = depth;
        var col = go.AddComponent<BoxCollider>();
        col.Size = new Vector2(CardSize, CardSize);
        col.Enabled = false;
        var slot = go.AddComponent<UI_HeroSlot>();
        slot.Collider = col;
        HeroesUI.Sprite(go.Transform, "socket", "team_slot", depth, 0, 0, CardSize, CardSize);
        slot.highlight = HeroesUI.Sprite(go.Transform, "highlight", "team_slot_glow", depth + 1, 0, 0, CardSize + 24, CardSize + 24);
        slot.highlight.Blend = BlendMode.Additive;
        slot.highlight.Alpha = 0;
        slot.padlock = HeroesUI.Icon(go.Transform, "padlock", "icon_lock3", depth + 2, 0, 0, 46);
        slot.padlock.GameObject.SetActive(false);
        return go;
    }
}
