using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Tutorial;

/// <summary>
/// The spotlight: a dark field over the whole screen with a soft oval hole around the place being taught.
/// The hole is a sprite sized to the place; four dark strips reach from its edges past the screen's, so the
/// field covers the screen wherever the hole stands. Its alpha is the group's.
/// </summary>
public class TutorialSpot : Widget
{
    public Sprite hole;
    public Widget left, right, top, bottom;

    /// <summary>The hole's size (world units).</summary>
    public Vector2 Hole { get; private set; } = new(200, 200);

    const float Reach = 2400;

    public void SetHole(float width, float height)
    {
        width = Math.Max(8, width); height = Math.Max(8, height);
        Hole = new Vector2(width, height);
        if (hole != null)
        {
            // One tile of the hole's picture, scaled: a tile is sampled half a texel inside, so its rim
            // stays solid to the edge and meets the strips without a line.
            var info = hole.Info;
            float tw = info != null && info.Width > 0 ? info.Width : 128, th = info != null && info.Height > 0 ? info.Height : 128;
            hole.Type = SpriteType.Tiled;
            hole.SetDimensions(tw, th);
            hole.Transform.LocalScale = new Vector3(width / tw, height / th, 1);
        }
        float hw = width / 2, hh = height / 2;
        // Flat strips with crisp edges, meeting each other and the hole exactly.
        Place(left, -hw - Reach / 2, 0, Reach, height + 2 * Reach);
        Place(right, hw + Reach / 2, 0, Reach, height + 2 * Reach);
        Place(top, 0, hh + Reach / 2, width, Reach);
        Place(bottom, 0, -hh - Reach / 2, width, Reach);
    }

    static void Place(Widget s, float x, float y, float w, float h)
    {
        if (s == null) return;
        s.Transform.LocalPosition = new Vector3(x, y, 0);
        s.SetDimensions(w, h);
    }

    public static TutorialSpot Build(Transform parent, int depth)
    {
        var go = WidgetKit.Node(parent, "vignette");
        var spot = go.AddComponent<TutorialSpot>();
        spot.SetDimensions(2, 2);
        spot.hole = WidgetKit.Sprite(go.Transform, "hole", "tutorial_spot", depth);
        spot.left = Strip(go.Transform, "left", depth);
        spot.right = Strip(go.Transform, "right", depth);
        spot.top = Strip(go.Transform, "top", depth);
        spot.bottom = Strip(go.Transform, "bottom", depth);
        spot.SetHole(200, 200);
        return spot;
    }

    static Widget Strip(Transform parent, string name, int depth) => WidgetKit.Rect(parent, name, 8, 8, ColorF.Black, depth);
}
