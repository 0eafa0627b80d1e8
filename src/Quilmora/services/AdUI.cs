using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>Builders for the ad screens made in code: atlas sprites, display-font labels, buttons of a face over its shadow.</summary>
public static class AdUI
{
    public static readonly ColorF Outline = new(0.16f, 0.09f, 0.24f, 0.9f);

    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
        => UIFactory.Node(parent, name, new Vector3(x, y, 0));

    /// <summary>An atlas sprite, sliced when it has a border and a size is given, at its pixel size otherwise;
    /// a flat rectangle of the colour when the art lacks it.</summary>
    public static Widget Sprite(Transform parent, string name, string sprite, int depth, float x = 0, float y = 0, float w = 0, float h = 0)
    {
        if (Assets.FindSprite(sprite) == null)
            return UIFactory.Rect(parent, name, w > 0 ? w : 64, h > 0 ? h : 64, new ColorF(0.5f, 0.45f, 0.6f, 1f), depth, new Vector3(x, y, 0));
        var s = Node(parent, name, x, y).AddComponent<Sprite>();
        s.SpriteName = sprite;
        var info = s.Info;
        if (info != null && info.Border != Vector4.Zero && w > 0) s.Type = SpriteType.Sliced;
        if (w > 0 && h > 0) s.SetDimensions(w, h); else s.MakePixelPerfect();
        s.Depth = depth;
        return s;
    }

    /// <summary>A sprite fitted into a box, keeping its shape.</summary>
    public static Widget Fitted(Transform parent, string name, string sprite, int depth, float x, float y, float box)
    {
        var w = Sprite(parent, name, sprite, depth, x, y);
        float m = Math.Max(w.Width, w.Height);
        if (m > 0) { float k = box / m; w.SetDimensions(w.Width * k, w.Height * k); }
        return w;
    }

    /// <summary>A label in the display font (outlined unless plain), shrunk to its width when one is given.</summary>
    public static Label Text(Transform parent, string name, string text, int size, ColorF color, int depth, float x = 0, float y = 0,
        float width = 0, bool outline = true, string font = "display")
    {
        var l = Node(parent, name, x, y).AddComponent<Label>();
        l.FontName = font;
        l.FontSize = size;
        l.Alignment = TextAlignment.Center;
        if (width > 0) { l.Width = width; l.Height = size * 1.3f; l.Overflow = Overflow.ShrinkContent; }
        else l.Overflow = Overflow.ResizeFreely;
        l.Color = color;
        l.Depth = depth;
        if (outline) { l.Effect = LabelEffect.Outline; l.EffectColor = Outline; l.EffectDistance = new Vector2(2, 2); }
        l.Text = text;
        return l;
    }

    /// <summary>A wrapped paragraph in the bold face, shrunk to fit its lines.</summary>
    public static Label Paragraph(Transform parent, string name, string text, int size, ColorF color, int depth, float x, float y, float width, int lines)
    {
        var l = Text(parent, name, "", size, color, depth, x, y, width, false, "Bold");
        l.Height = size * 1.3f * lines;
        l.MaxLineCount = lines;
        l.Text = text;
        return l;
    }

    /// <summary>A button from the atlas pair "btn_&lt;colour&gt;" / "_shadow" with a caption; returns its root (the tap area).</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y, string caption, int size, Action onClick)
    {
        var root = Node(parent, name, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(w, h + 8);
        area.Depth = depth + 1;
        Sprite(root.Transform, "shadow", "btn_" + colour + "_shadow", depth, 0, -6, w, h);
        var face = Sprite(root.Transform, "face", "btn_" + colour, depth + 1, 0, 2, w, h);
        if (caption != null) Text(face.Transform, "Caption", caption, size, ColorF.White, depth + 2, 0, 3, w - 30);
        PopupHelper.RegisterButton(root, onClick, true);
        return root;
    }

    /// <summary>A tap area over a picture (no press animation).</summary>
    public static void Tappable(GameObject go, Action onClick) => PopupHelper.RegisterButton(go, onClick, false);

    /// <summary>A full-screen cover that takes every tap that reaches it.</summary>
    public static TextureWidget Cover(Transform parent, string name, ColorF color, int depth)
    {
        var w = UIFactory.Rect(parent, name, 2400, 2400, color, depth);
        w.GameObject.AddComponent<BoxCollider>().Size = new Vector2(2400, 2400);
        return w;
    }

    public static void Sfx(Enums.AudioClips clip, bool low = false) => SoundManager.Instance?.PlaySfx(clip, low);
}
