using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The builders every screen shares: atlas sprites (sliced when they have a border), display-font labels
/// with outlines, label pairs with a shadow copy, buttons made of a face over its shadow that press like
/// the game's buttons, and the small effects of a tap (refusal shake, punch, flash, fade).
/// Screens of every subsystem build with these rather than keeping their own copies.
/// </summary>
public static class WidgetKit
{
    /// <summary>The rounded display face with fallbacks for the other scripts and the symbol face last.</summary>
    public const string DisplayFont = "KitDisplay";

    static WidgetKit()
    {
        if (!Assets.FontChains.ContainsKey(DisplayFont))
            Assets.FontChains[DisplayFont] = new[] { "Fredoka-Bold", "NotoSans-Bold", "NotoSansJP-Bold", "NotoSansKR-Bold", "DejaVuSans-Bold" };
    }

    public static readonly ColorF Ink = new(0.28f, 0.18f, 0.36f, 1f);
    public static readonly ColorF Outline = new(0.16f, 0.09f, 0.24f, 0.85f);

    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
        => UIFactory.Node(parent, name, new Vector3(x, y, 0));

    /// <summary>An atlas sprite (sliced when the atlas gives it a border and a size is given); sized to its pixels without a size.</summary>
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

    /// <summary>A sprite scaled to fit a square box, keeping its shape.</summary>
    public static Sprite Icon(Transform parent, string name, string sprite, int depth, float x, float y, float box)
    {
        var s = Sprite(parent, name, sprite, depth, x, y);
        FitIcon(s, box);
        return s;
    }

    /// <summary>Sizes a sprite to fit a square box at its own proportions.</summary>
    public static void FitIcon(Sprite s, float box)
    {
        if (s == null) return;
        s.MakePixelPerfect();
        float m = Math.Max(s.Width, s.Height);
        if (m > 0) { float k = box / m; s.SetDimensions(s.Width * k, s.Height * k); }
        else s.SetDimensions(box, box);
    }

    /// <summary>Shows another picture (from any atlas) fitted into a square box.</summary>
    public static void FitIcon(Sprite s, string sprite, float box)
    {
        SetSprite(s, sprite);
        FitIcon(s, box);
    }

    /// <summary>Switches a sprite to a name that may live in another atlas.</summary>
    public static void SetSprite(Sprite s, string name)
    {
        if (s == null || s.SpriteName == name) return;
        s.Atlas = null;
        s.SpriteName = name;
    }

    public static TextureWidget Rect(Transform parent, string name, float w, float h, ColorF c, int depth, float x = 0, float y = 0)
        => UIFactory.Rect(parent, name, w, h, c, depth, new Vector3(x, y, 0));

    /// <summary>The object's own widget, added as a bare one (alpha for a group, or a touch area of the given size).</summary>
    public static Widget Fader(GameObject go, float w = 2, float h = 2)
    {
        var f = go.GetComponent<Widget>();
        if (f == null) { f = go.AddComponent<Widget>(); f.SetDimensions(w, h); }
        return f;
    }

    /// <summary>A bare widget under a new node (alpha for a group).</summary>
    public static Widget Fader(Transform parent, string name, float x = 0, float y = 0) => Fader(Node(parent, name, x, y));

    /// <summary>A bare widget of a size with a collider: a tap area, or a backdrop that swallows taps.</summary>
    public static Widget Area(Transform parent, string name, float w, float h, int depth, float x = 0, float y = 0)
    {
        var a = Fader(parent, name, x, y);
        a.SetDimensions(w, h);
        a.Depth = depth;
        a.GameObject.AddComponent<BoxCollider>().Size = new Vector2(w, h);
        return a;
    }

    /// <summary>A label in the display font (or the given one) with an outline; with a width it shrinks to fit, without one it sizes itself.</summary>
    public static Label Text(Transform parent, string name, string text, int size, ColorF color, int depth, float x = 0, float y = 0,
        float width = 0, TextAlignment align = TextAlignment.Center, bool outline = true, string font = null)
    {
        var l = Node(parent, name, x, y).AddComponent<Label>();
        l.FontName = font ?? DisplayFont;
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

    /// <summary>A label and its shadow copy one step below, as a label set (the label first, then its shadow).</summary>
    public static Label[] TextPair(Transform parent, string name, int size, ColorF color, ColorF shadow, int depth, float x, float y,
        float width = 0, TextAlignment align = TextAlignment.Center)
    {
        var sh = Text(parent, name + "Shadow", "", size, shadow, depth, x, y - 3, width, align, false);
        var main = Text(parent, name, "", size, color, depth + 1, x, y, width, align);
        return new[] { main, sh };
    }

    /// <summary>A wrapped paragraph in the bold face, shrinking to fit its lines.</summary>
    public static Label Paragraph(Transform parent, string name, int size, ColorF color, int depth, float x, float y, float width, int lines)
    {
        var l = Text(parent, name, "", size, color, depth, x, y, width, outline: false, font: "Bold");
        l.Overflow = Overflow.ShrinkContent;
        l.Height = size * 1.3f * lines;
        l.MaxLineCount = lines;
        return l;
    }

    /// <summary>A plain face label over its shadow copy 4 units lower, both under one node (named "face" and
    /// "shadow"): the label set is the face first, then its shadow.</summary>
    public static Label[] Shadowed(Transform parent, string name, int size, ColorF face, ColorF shadow, int depth, float x, float y, float width)
    {
        var root = Node(parent, name, x, y);
        var sh = Text(root.Transform, "shadow", "", size, shadow, depth, 0, -4, width, outline: false);
        var fc = Text(root.Transform, "face", "", size, face, depth + 1, 0, 0, width, outline: false);
        return new[] { fc, sh };
    }

    /// <summary>Sets every label of a set to one text.</summary>
    public static void SetText(Label[] labels, string text)
    {
        if (labels == null) return;
        foreach (var l in labels) if (l != null) l.Text = text;
    }

    /// <summary>Sets a label set from texts by index (the last text for the rest); the shadow (label 1) drops the
    /// colour tags, so it stays one colour under the label.</summary>
    public static void SetTexts(Label[] labels, string[] texts)
    {
        if (labels == null || texts == null || texts.Length == 0) return;
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] == null) continue;
            var t = texts[Math.Min(i, texts.Length - 1)];
            labels[i].Text = i == 1 ? Quilmora.Engine.Text.TextMarkup.Strip(t) : t;
        }
    }

    /// <summary>A label whose text follows a text key (set now, and again whenever it is enabled or the language changes).</summary>
    public static Label Keyed(Label label, string key)
    {
        if (label == null) return null;
        label.Key = key;
        label.Localize();
        return label;
    }

    /// <summary>A button from the atlas pair "btn_&lt;colour&gt;" / "_shadow" (or "btn_round_...") with a caption and/or an icon.</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        Action onClick, string caption = null, string icon = null, int captionSize = 32, bool round = false)
    {
        var root = Node(parent, name, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(w, h + 8);
        area.Depth = depth + 1;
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

    /// <summary>A button whose caption is a text key (relabelled when the language changes), with an optional icon on its left.</summary>
    public static GameObject KeyButton(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        Action onClick, string captionKey, string icon = null, int captionSize = 32)
    {
        var root = Button(parent, name, colour, w, h, depth, x, y, onClick, "", icon, captionSize);
        var caption = root.Transform.Find("face")?.Find("caption")?.GameObject.GetComponent<Label>();
        if (caption != null) caption.Key = captionKey;
        return root;
    }

    /// <summary>A plain tappable object (no press animation).</summary>
    public static void Tappable(GameObject go, Action onClick) => PopupHelper.RegisterButton(go, onClick, false);

    /// <summary>The shake and error sound of a refused tap.</summary>
    public static void Refuse(Transform t)
    {
        Play(Enums.AudioClips.Error);
        Shake(t);
    }

    /// <summary>The shake of a refused tap, without its sound.</summary>
    public static void Shake(Transform t)
    {
        if (t == null) return;
        // A shake still running ends first, so shakes in a row never leave the object off its place.
        Tween.Complete(t, TweenKind.Move);
        Tween.Complete(t, TweenKind.Punch);
        Tween.PunchPosition(t, new Vector3(14, 0, 0), 0.35f, 8, 0.5f);
    }

    public static void Play(Enums.AudioClips clip, bool quiet = false) => SoundManager.Instance?.PlaySfx(clip, quiet);

    public static void Click() => Play(Enums.AudioClips.Click);

    public static void Slide(bool reverse)
        => PopupHelper.PlaySlide(reverse ? Enums.AudioClips.SlideSoftReverse : Enums.AudioClips.SlideSoft);

    /// <summary>A tiled star row n stars long at a given size per star: the tile keeps its pixels and the row is
    /// scaled, so its drawn width is n times the size. Rows start at their left end.</summary>
    public static void SetStarRow(Sprite row, int n, float size)
    {
        if (row == null) return;
        row.Type = SpriteType.Tiled;
        row.Pivot = Pivot.Left;
        var info = row.Info;
        float tile = info != null && info.Width > 0 ? info.Width : size;
        float k = size / tile;
        row.Transform.LocalScale = new Vector3(k, k, 1);
        row.SetDimensions(Math.Max(1, n) * tile, tile);
        row.GameObject.SetActive(n > 0);
    }

    public static void Punch(Transform t, float strength, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (t == null) return;
        // A punch still running ends first, so punches in a row never leave the object enlarged.
        Tween.Complete(t, TweenKind.Scale);
        Tween.Complete(t, TweenKind.Punch);
        Tween.PunchScale(t, new Vector3(strength, strength, strength), duration, vibrato, elasticity);
    }

    /// <summary>The colour runs from k times itself back to itself (a colour change still running ends first,
    /// so flashes in a row never leave it brightened).</summary>
    public static Tween Flash(Widget w, float k, float duration)
    {
        if (w == null) return null;
        Tween.Complete(w, TweenKind.Color);
        var c = w.Color;
        return Tween.Color(w, new ColorF(c.R * k, c.G * k, c.B * k, c.A), c, duration);
    }

    public static Tween FadeTo(Widget w, float to, float duration, Ease ease = Ease.OutQuad)
    {
        if (w == null) return null;
        Tween.Kill(w, false, TweenKind.Alpha);
        return Tween.Alpha(w, to, duration).SetEase(ease);
    }
}
