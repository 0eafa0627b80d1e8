using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Heroes;

// The collection's scene parts, built in code (template "UI/Popups/HeroesPopup").
public partial class UI_HeroesPopup
{
    /// <summary>The grid's clipping panel, over the popup layer it is loaded into.</summary>
    public const int GridPanelDepth = 61;
    public const float CardSize = 250;

    public static GameObject BuildTemplate()
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var root = new GameObject("HeroesPopup");
        var p = root.AddComponent<UI_HeroesPopup>();
        var t = root.Transform;

        // The screen behind the grid takes every tap that no card takes.
        // The hero details show under the collection's layer, so the backdrop goes while they are up.
        var backdrop = WidgetKit.Node(t, "backdrop");
        p.backdrop = WidgetKit.Fader(backdrop, W + 4, H + 4);
        var bg = WidgetKit.Sprite(backdrop.Transform, "bg", "hero_collection_bg", 0, 0, 0, W + 4, H + 4);
        bg.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        WidgetKit.Sprite(backdrop.Transform, "bgGlow", "glow_round", 1, 0, H / 4, W * 1.5f, H * 0.7f).Color = new ColorF(0.6f, 0.45f, 1f, 0.35f);

        var fader = WidgetKit.Node(t, "fader");
        p.fader = WidgetKit.Fader(fader);

        float top = H / 2 - 150, bottom = -H / 2 + 130;
        var view = WidgetKit.Node(fader.Transform, "GridView", 0, (top + bottom) / 2);
        var panel = view.AddComponent<Panel>();
        panel.Depth = GridPanelDepth;
        panel.Clipping = true;
        panel.ClipRegion = new Vector4(0, 0, W, top - bottom);
        panel.ClipSoftness = new Vector2(0, 16);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Movement = ScrollMovement.Vertical;
        p.scrollView = scroll;
        // A drag between or beside the cards scrolls the grid too (the cards pass their own drags on).
        var dragArea = WidgetKit.Node(fader.Transform, "GridDragArea", 0, (top + bottom) / 2);
        WidgetKit.Fader(dragArea, W, top - bottom).Depth = 2;
        dragArea.AddComponent<BoxCollider>().Size = new Vector2(W, top - bottom);
        dragArea.AddComponent<DragScrollView>().ScrollView = scroll;
        var grid = WidgetKit.Node(view.Transform, "grid", -p.itemGap.X / 2, (top - bottom) / 2 - CardSize / 2 - 6);
        p.grid = grid.Transform;

        // Title ribbon over the grid.
        var head = WidgetKit.Node(fader.Transform, "title", 0, H / 2 - 96);
        WidgetKit.Sprite(head.Transform, "ribbon", "ribbon_blue", 4, 0, 0, 440, 96);
        p.heroesLabels = WidgetKit.TextPair(head.Transform, "heroesLabel", 40, ColorF.White, new ColorF(0.1f, 0.15f, 0.4f, 1), 6, 0, 6, 330);
        foreach (var l in p.heroesLabels) l.Key = "heroes_title";

        var frame = WidgetKit.Sprite(t, "border", "team_tray_border", 8, 0, 0, W - 8, H - 8);
        frame.Alpha = 0;
        p.border = frame;

        var anchor = WidgetKit.Node(t, "buttonAnchor", -W / 2, -H / 2 - 200);
        p.buttonAnchor = anchor.Transform;
        p.backButton = WidgetKit.Button(anchor.Transform, "backButton", "blue", 110, 110, 20, 70, 76, null, icon: "bt_close_back", round: true);

        var templates = WidgetKit.Node(t, "Templates");
        p.heroModel = UI_HeroCard.BuildTemplate(templates.Transform, 10).GameObject;
        templates.SetActive(false);
        return root;
    }
}
