using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Stalls;

/// <summary>Builders for the stall row's widgets: atlas sprites (sliced when they have a border), display-font
/// labels with outlines, and buttons of a face over its shadow.</summary>
static class StallUI
{
    public const string DisplayFont = "StallDisplay";

    static StallUI()
    {
        if (!Assets.FontChains.ContainsKey(DisplayFont))
            Assets.FontChains[DisplayFont] = new[] { "Fredoka-Bold", "NotoSans-Bold", "NotoSansJP-Bold", "NotoSansKR-Bold", "DejaVuSans-Bold" };
    }

    public static readonly ColorF Ink = new(0.28f, 0.18f, 0.36f, 1f);
    public static readonly ColorF Outline = new(0.16f, 0.09f, 0.24f, 0.9f);

    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
        => UIFactory.Node(parent, name, new Vector3(x, y, 0));

    /// <summary>An atlas sprite, sliced when it has a border and a size is given; pixel-sized without a size.</summary>
    public static Sprite Sprite(Transform parent, string name, string sprite, int depth, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        var s = Node(parent, name, x, y).AddComponent<Sprite>();
        s.SpriteName = sprite;
        var info = s.Info;
        if (info != null && info.Border != Vector4.Zero && w > 0) s.Type = SpriteType.Sliced;
        if (w > 0 && h > 0) s.SetDimensions(w, h);
        else s.MakePixelPerfect();
        s.Depth = depth;
        return s;
    }

    /// <summary>A sprite fitted into a square box, keeping its shape.</summary>
    public static Sprite Icon(Transform parent, string name, string sprite, int depth, float x, float y, float box)
    {
        var s = Sprite(parent, name, sprite, depth, x, y);
        float m = Math.Max(s.Width, s.Height);
        if (m > 0) { float k = box / m; s.SetDimensions(s.Width * k, s.Height * k); } else s.SetDimensions(box, box);
        return s;
    }

    /// <summary>A bare widget (tap area, fader, container).</summary>
    public static Widget Area(GameObject go, float w, float h)
    {
        var a = go.GetComponent<Widget>() ?? go.AddComponent<Widget>();
        a.SetDimensions(w, h);
        return a;
    }

    public static Label Text(Transform parent, string name, string text, int size, ColorF color, int depth, float x = 0, float y = 0,
        float width = 0, TextAlignment align = TextAlignment.Center, bool outline = true)
    {
        var l = Node(parent, name, x, y).AddComponent<Label>();
        l.FontName = DisplayFont;
        l.FontSize = size;
        l.Alignment = align;
        if (width > 0) { l.Width = width; l.Height = size * 1.3f; l.Overflow = Overflow.ShrinkContent; }
        else l.Overflow = Overflow.ResizeFreely;
        if (align == TextAlignment.Left) l.Pivot = Pivot.Left;
        else if (align == TextAlignment.Right) l.Pivot = Pivot.Right;
        l.Color = color;
        l.Depth = depth;
        l.SupportEncoding = true;
        if (outline) { l.Effect = LabelEffect.Outline; l.EffectColor = Outline; l.EffectDistance = new Vector2(2, 2); }
        l.Text = text;
        return l;
    }

    /// <summary>A label with a shadow copy under it: [face, shadow].</summary>
    public static Label[] Shadowed(Transform parent, string name, string text, int size, ColorF face, ColorF shadow, int depth, float x, float y, float width)
    {
        var s = Text(parent, name + "_shadow", text, size, shadow, depth, x, y - 3, width);
        var f = Text(parent, name, text, size, face, depth + 1, x, y, width);
        return new[] { f, s };
    }

    /// <summary>A label that takes its text from a text key whenever it is enabled, so a template built once
    /// shows the language of the moment.</summary>
    public static Label Keyed(Label label, string key)
    {
        label.Key = key;
        label.Text = LanguageManager.Get(key);
        return label;
    }

    /// <summary>A button from the pair "btn_&lt;colour&gt;" / "_shadow" with an optional caption; the tap is
    /// registered by the view that owns it.</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        out Sprite face, string caption = null, int captionSize = 30)
    {
        var root = Node(parent, name, x, y);
        Area(root, w, h + 8).Depth = depth + 1;
        Sprite(root.Transform, "shadow", "btn_" + colour + "_shadow", depth, 0, -6, w, h);
        face = Sprite(root.Transform, "face", "btn_" + colour, depth + 1, 0, 2, w, h);
        if (caption != null) Text(face.Transform, "caption", caption, captionSize, ColorF.White, depth + 3, 0, 2, w - 24);
        return root;
    }
}
