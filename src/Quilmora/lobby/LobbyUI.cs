using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>Builders for the lobby's widgets: atlas sprites (sliced when they have a border), display-font
/// labels with outlines, and buttons made of a face over its shadow so they press like the game's buttons.</summary>
public static class LobbyUI
{
    public const string DisplayFont = "LobbyDisplay";

    static LobbyUI()
    {
        if (!Assets.FontChains.ContainsKey(DisplayFont))
            Assets.FontChains[DisplayFont] = new[] { "Fredoka-Bold", "NotoSans-Bold", "NotoSansJP-Bold", "NotoSansKR-Bold", "DejaVuSans-Bold" };
    }

    public static readonly ColorF Ink = new(0.28f, 0.18f, 0.36f, 1f);
    public static readonly ColorF Outline = new(0.16f, 0.09f, 0.24f, 0.85f);

    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
        => UIFactory.Node(parent, name, new Vector3(x, y, 0));

    /// <summary>An atlas sprite (sliced when the atlas gives it a border); sized to its pixels when no size is given.</summary>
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

    /// <summary>A sprite scaled to fit a box, keeping its shape.</summary>
    public static Sprite Icon(Transform parent, string name, string sprite, int depth, float x, float y, float box)
    {
        var s = Sprite(parent, name, sprite, depth, x, y);
        FitIcon(s, box);
        return s;
    }

    /// <summary>Switches a sprite to a name that may live in another atlas.</summary>
    public static void SetSprite(Sprite s, string name)
    {
        if (s == null || s.SpriteName == name) return;
        s.Atlas = null;
        s.SpriteName = name;
    }

    public static void FitIcon(Sprite s, float box)
    {
        s.MakePixelPerfect();
        float m = Math.Max(s.Width, s.Height);
        if (m > 0) { float k = box / m; s.SetDimensions(s.Width * k, s.Height * k); }
        else s.SetDimensions(box, box);
    }

    public static TextureWidget Rect(Transform parent, string name, float w, float h, ColorF c, int depth, float x = 0, float y = 0)
        => UIFactory.Rect(parent, name, w, h, c, depth, new Vector3(x, y, 0));

    /// <summary>A label in the display font with an outline.</summary>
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

    /// <summary>A button from the atlas pair "btn_&lt;colour&gt;" / "_shadow" with a caption and/or an icon.</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        Action onClick, string caption = null, string icon = null, int captionSize = 32, bool round = false)
    {
        var root = Node(parent, name, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(w, h + 8);
        string face = (round ? "btn_round_" : "btn_") + colour;
        Sprite(root.Transform, "shadow", face + "_shadow", depth, 0, -6, w, h);
        var top = Sprite(root.Transform, "face", face, depth + 1, 0, 2, w, h);
        if (icon != null)
        {
            float box = round ? h * 0.62f : h * 0.7f;
            float ix = caption != null ? -w / 2 + box / 2 + 18 : 0;
            Icon(top.Transform, "icon", icon, depth + 2, ix, 2, box);
        }
        if (caption != null)
        {
            float cx = icon != null ? h * 0.35f : 0;
            float cw = icon != null ? w - h * 0.7f - 30 : w - 24;
            Text(top.Transform, "caption", caption, captionSize, ColorF.White, depth + 3, cx, 2, cw);
        }
        PopupHelper.RegisterButton(root, onClick, true);
        return root;
    }

    /// <summary>A plain tappable sprite (no press animation).</summary>
    public static void Tappable(GameObject go, Action onClick) => PopupHelper.RegisterButton(go, onClick, false);

    /// <summary>The shake and error sound of a refused tap.</summary>
    public static void Refuse(Transform t)
    {
        SoundManager.Instance?.PlaySfx(Enums.AudioClips.Error, false);
        Shake(t);
    }

    /// <summary>The shake of a refused tap, without its sound.</summary>
    public static void Shake(Transform t)
    {
        if (t == null) return;
        Tween.Complete(t, TweenKind.Move);
        Tween.PunchPosition(t, new Vector3(14, 0, 0), 0.35f, 8, 0.5f);
    }

    public static void Click() => SoundManager.Instance?.PlaySfx(Enums.AudioClips.Click, false);

    public static void Slide(bool reverse)
        => PopupHelper.PlaySlide(reverse ? Enums.AudioClips.SlideSoftReverse : Enums.AudioClips.SlideSoft);

    /// <summary>Sets an object's own widget alpha (or adds a fader widget to carry it).</summary>
    public static Widget Fader(GameObject go)
    {
        var w = go.GetComponent<Widget>();
        if (w == null) { w = go.AddComponent<Widget>(); w.SetDimensions(2, 2); }
        return w;
    }
}
