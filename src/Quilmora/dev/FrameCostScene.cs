using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.UI;

namespace Quilmora.Dev;

/// <summary>
/// A fixed screen for measuring the toolkit ("framecost"): 300 sprites of every kind over five panels
/// (one clipped) and 50 labels, some tagged or outlined. Run it with --stats to compare with the bare
/// program the desktop host draws afterwards; the allocation tests build the same screen.
/// </summary>
public static class FrameCostScene
{
    static FrameCostScene() => StaticDefaults.Keep(typeof(FrameCostScene));

    public const string Name = "framecost";
    static readonly string[] Pictures = { "icon_gold", "btn_green", "star_node_small", "progress_bar_green", "icon_gems", "panel_card", "Tile_Red", "icon_energy" };

    public static void Register() => SceneManager.Register(Name, -1, _ => BuildScreen(null, (p, i) => Pictures[(i + p) % Pictures.Length]));

    /// <summary>Builds the screen; sprites come from the atlas given, or by name from any atlas when it is null.
    /// spriteOf(panel, index) names each sprite.</summary>
    public static void BuildScreen(Atlas atlas, Func<int, int, string> spriteOf)
    {
        for (int p = 0; p < 5; p++)
        {
            var panelGo = new GameObject("panel" + p);
            var panel = panelGo.AddComponent<Panel>();
            panel.Depth = p;
            if (p == 4) { panel.Clipping = true; panel.ClipRegion = new Vector4(0, 0, 400, 400); }
            for (int i = 0; i < 60; i++)
            {
                var go = new GameObject("s" + i, panelGo.Transform);
                go.Transform.LocalPosition = new Vector3(-300 + (i % 10) * 60, -500 + (i / 10) * 160 + p * 20, 0);
                var s = go.AddComponent<Sprite>();
                if (atlas != null) s.Atlas = atlas;
                s.SpriteName = spriteOf(p, i);
                s.Type = (SpriteType)(i % 4);
                s.FillDirection = i % 8 == 3 ? FillDirection.Radial360 : FillDirection.Horizontal;
                s.FillAmount = 0.6f;
                s.Width = 56; s.Height = 40; s.Depth = i;
            }
            for (int i = 0; i < 10; i++)
            {
                var go = new GameObject("l" + i, panelGo.Transform);
                go.Transform.LocalPosition = new Vector3(0, -500 + i * 100, 0);
                var l = go.AddComponent<Label>();
                l.Width = 300; l.Height = 30; l.FontSize = 22; l.Depth = 100 + i;
                l.Effect = i % 3 == 0 ? LabelEffect.Outline : LabelEffect.None;
                l.Text = i % 2 == 0 ? $"[FFD95E]{i * 125}[-] gold coins" : "Play the next level";
            }
        }
    }
}
