using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>Builders for the shop's widgets made in code: atlas sprites (sliced when they have a border),
/// display-font labels with an outline or a drop shadow, and buttons of a face over its shadow.</summary>
public static class ShopUI
{
    public const string DisplayFont = "display";
    public static readonly ColorF Ink = new(0.3f, 0.19f, 0.38f, 1f);
    public static readonly ColorF Outline = new(0.16f, 0.09f, 0.24f, 0.9f);

    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
        => UIFactory.Node(parent, name, new Vector3(x, y, 0));

    /// <summary>An atlas sprite, sliced when the atlas gives it a border and a size is given; pixel size otherwise.</summary>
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
        Fit(s, sprite, box);
        return s;
    }

    /// <summary>Shows another picture (from any atlas) fitted into a box.</summary>
    public static void Fit(Sprite s, string sprite, float box)
    {
        if (s == null) return;
        if (s.SpriteName != sprite) { s.Atlas = null; s.SpriteName = sprite; }
        s.MakePixelPerfect();
        float m = Math.Max(s.Width, s.Height);
        if (m > 0) { float k = box / m; s.SetDimensions(s.Width * k, s.Height * k); }
        else s.SetDimensions(box, box);
    }

    /// <summary>A label in the display font, with an outline unless plain.</summary>
    public static Label Text(Transform parent, string name, string text, int size, ColorF color, int depth, float x = 0, float y = 0,
        float width = 0, bool outline = true, string font = DisplayFont)
    {
        var l = Node(parent, name, x, y).AddComponent<Label>();
        l.FontName = font;
        l.FontSize = size;
        l.Alignment = TextAlignment.Center;
        if (width > 0) { l.Width = width; l.Height = size * 1.3f; l.Overflow = Overflow.ShrinkContent; }
        else l.Overflow = Overflow.ResizeFreely;
        l.Color = color;
        l.Depth = depth;
        l.SupportEncoding = true;
        if (outline) { l.Effect = LabelEffect.Outline; l.EffectColor = Outline; l.EffectDistance = new Vector2(2, 2); }
        l.Text = text;
        return l;
    }

    /// <summary>A wrapped paragraph in the bold face.</summary>
    public static Label Paragraph(Transform parent, string name, int size, ColorF color, int depth, float x, float y, float width, int lines)
    {
        var l = Text(parent, name, "", size, color, depth, x, y, width, false, "Bold");
        l.Overflow = Overflow.ShrinkContent;
        l.Height = size * 1.3f * lines;
        l.MaxLineCount = lines;
        return l;
    }

    /// <summary>A face label over its shadow copy 4 units lower: element 0 the face, 1 the shadow.</summary>
    public static Label[] Shadowed(Transform parent, string name, int size, ColorF face, ColorF shadow, int depth, float x, float y, float width)
    {
        var root = Node(parent, name, x, y);
        var sh = Text(root.Transform, "shadow", "", size, shadow, depth, 0, -4, width, false);
        var fc = Text(root.Transform, "face", "", size, face, depth + 1, 0, 0, width, false);
        return new[] { fc, sh };
    }

    /// <summary>A button from the atlas pair "btn_&lt;colour&gt;" / "_shadow"; returns its root (the tap area).</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y, Action onClick)
    {
        var root = Node(parent, name, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(w, h + 8);
        area.Depth = depth + 1;
        Sprite(root.Transform, "shadow", "btn_" + colour + "_shadow", depth, 0, -6, w, h);
        Sprite(root.Transform, "face", "btn_" + colour, depth + 1, 0, 2, w, h);
        PopupHelper.RegisterButton(root, onClick, true);
        return root;
    }

    /// <summary>A round button from "btn_round_&lt;colour&gt;" over its shadow, with an icon; returns its root (the tap area).</summary>
    public static GameObject RoundButton(Transform parent, string name, string colour, string icon, float size, int depth, float x, float y)
    {
        var root = Node(parent, name, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(size, size + 8);
        area.Depth = depth + 1;
        Sprite(root.Transform, "shadow", "btn_round_" + colour + "_shadow", depth, 0, -6, size, size);
        var face = Sprite(root.Transform, "face", "btn_round_" + colour, depth + 1, 0, 2, size, size);
        Icon(face.Transform, "icon", icon, depth + 2, 0, 0, size * 0.62f);
        return root;
    }

    /// <summary>A bare widget carrying the alpha of a group.</summary>
    public static Widget Fader(Transform parent, string name, float x = 0, float y = 0)
    {
        var w = Node(parent, name, x, y).AddComponent<Widget>();
        w.SetDimensions(2, 2);
        return w;
    }

    public static void Sfx(Enums.AudioClips clip, bool low = false) => SoundManager.Instance?.PlaySfx(clip, low);

    /// <summary>A bare widget of a size with a collider: a tap area (or a backdrop that swallows taps).</summary>
    public static Widget Area(Transform parent, string name, float w, float h, int depth, float x = 0, float y = 0)
    {
        var a = Fader(parent, name, x, y);
        a.SetDimensions(w, h);
        a.Depth = depth;
        a.GameObject.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return a;
    }

    /// <summary>Punches a transform's scale from 1 (running punches completed first).</summary>
    public static void Punch(Transform t, float amount, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        if (t == null) return;
        Quilmora.Engine.Tweens.Tween.Complete(t, Quilmora.Engine.Tweens.TweenKind.Punch);
        t.LocalScale = Vector3.One;
        Quilmora.Engine.Tweens.Tween.PunchScale(t, new Vector3(amount), seconds, vibrato, elasticity);
    }

    /// <summary>Flashes a widget from its colour times a factor back to its colour.</summary>
    public static Quilmora.Engine.Tweens.Tween Flash(Widget w, float factor, float seconds)
    {
        if (w == null) return null;
        Quilmora.Engine.Tweens.Tween.Complete(w, Quilmora.Engine.Tweens.TweenKind.Color);
        var c = w.Color;
        return Quilmora.Engine.Tweens.Tween.Color(w, new ColorF(c.R * factor, c.G * factor, c.B * factor, c.A), c, seconds);
    }

    /// <summary>Face and shadow labels: the same text on both.</summary>
    public static void SetText(Label[] labels, string text) => Core.RenameLabelArray(labels, text);
}
