using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>The stall row's own widget shapes on top of the shared kit: bare tap areas sized every time,
/// labels over an outlined shadow copy, and face-over-shadow buttons whose taps the owning view registers.</summary>
static class StallUI
{
    /// <summary>A bare widget (tap area, fader, container), resized to the given size.</summary>
    public static Widget Area(GameObject go, float w, float h)
    {
        var a = go.GetComponent<Widget>() ?? go.AddComponent<Widget>();
        a.SetDimensions(w, h);
        return a;
    }

    /// <summary>A label with a shadow copy under it: [face, shadow].</summary>
    public static Label[] Shadowed(Transform parent, string name, string text, int size, ColorF face, ColorF shadow, int depth, float x, float y, float width)
    {
        var s = WidgetKit.Text(parent, name + "_shadow", text, size, shadow, depth, x, y - 3, width);
        var f = WidgetKit.Text(parent, name, text, size, face, depth + 1, x, y, width);
        return new[] { f, s };
    }

    /// <summary>A button from the pair "btn_&lt;colour&gt;" / "_shadow" with an optional caption; the tap is
    /// registered by the view that owns it.</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        out Sprite face, string caption = null, int captionSize = 30)
    {
        var root = WidgetKit.Node(parent, name, x, y);
        Area(root, w, h + 8).Depth = depth + 1;
        WidgetKit.Sprite(root.Transform, "shadow", "btn_" + colour + "_shadow", depth, 0, -6, w, h);
        face = WidgetKit.Sprite(root.Transform, "face", "btn_" + colour, depth + 1, 0, 2, w, h);
        if (caption != null) WidgetKit.Text(face.Transform, "caption", caption, captionSize, ColorF.White, depth + 3, 0, 2, w - 24);
        return root;
    }
}
