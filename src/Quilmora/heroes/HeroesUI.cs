using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>Builders for the hero screens' widgets: labels in the generated display chain with outlines, label
/// texts with plain shadows and two-layer buttons; sprites, groups and the small effects are the shared kit's.</summary>
public static class HeroesUI
{
    /// <summary>The display typeface chain of the generated fonts.</summary>
    public const string DisplayFont = "display";

    public static readonly ColorF Ink = new(0.28f, 0.18f, 0.36f, 1f);
    public static readonly ColorF Outline = new(0.16f, 0.09f, 0.24f, 0.85f);

    // The pieces every screen builds alike come from the shared kit.
    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => WidgetKit.Node(parent, name, x, y);

    public static Sprite Sprite(Transform parent, string name, string sprite, int depth, float x = 0, float y = 0, float w = 0, float h = 0)
        => WidgetKit.Sprite(parent, name, sprite, depth, x, y, w, h);

    public static Sprite Icon(Transform parent, string name, string sprite, int depth, float x, float y, float box)
        => WidgetKit.Icon(parent, name, sprite, depth, x, y, box);

    public static void FitIcon(Sprite s, float box) => WidgetKit.FitIcon(s, box);

    public static void SetSprite(Sprite s, string name) => WidgetKit.SetSprite(s, name);

    public static Widget Fader(GameObject go, float w = 2, float h = 2) => WidgetKit.Fader(go, w, h);

    /// <summary>A label in the display font, shrinking to its width, with an outline.</summary>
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

    /// <summary>A label and its shadow copy one step below (set together as a label set: first the label, then its shadow).</summary>
    public static Label[] TextPair(Transform parent, string name, int size, ColorF color, ColorF shadow, int depth, float x, float y,
        float width = 0, TextAlignment align = TextAlignment.Center)
    {
        var sh = Text(parent, name + "Shadow", "", size, shadow, depth, x, y - 3, width, align, false);
        var main = Text(parent, name, "", size, color, depth + 1, x, y, width, align);
        return new[] { main, sh };
    }

    public static void SetText(Label[] labels, string text) => WidgetKit.SetText(labels, text);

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

    /// <summary>A button from the atlas pair "btn_&lt;colour&gt;" / "_shadow" with an icon, pressing like the game's buttons.</summary>
    public static GameObject Button(Transform parent, string name, string colour, float w, float h, int depth, float x, float y,
        Action onClick, string icon, bool round)
    {
        var root = Node(parent, name, x, y);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(w, h + 8);
        area.Depth = depth + 1;
        string face = (round ? "btn_round_" : "btn_") + colour;
        Sprite(root.Transform, "shadow", face + "_shadow", depth, 0, -6, w, h);
        var top = Sprite(root.Transform, "face", face, depth + 1, 0, 2, w, h);
        if (icon != null) Icon(top.Transform, "icon", icon, depth + 2, 0, 2, round ? h * 0.62f : h * 0.7f);
        PopupHelper.RegisterButton(root, onClick, true);
        return root;
    }

    /// <summary>A button with a caption (a text key, relabelled when the language changes) and an icon on its left.</summary>
    public static GameObject CaptionButton(Transform parent, string name, string colour, float w, float h, int depth, float x, float y, Action onClick, string captionKey, string icon, int captionSize)
    {
        var root = Button(parent, name, colour, w, h, depth, x, y, onClick, null, false);
        var top = root.Transform.Find("face");
        float box = h * 0.7f;
        if (icon != null) Icon(top, "icon", icon, depth + 2, -w / 2 + box / 2 + 18, 2, box);
        float cx = icon != null ? h * 0.35f : 0;
        float cw = icon != null ? w - h * 0.7f - 30 : w - 24;
        var caption = Text(top, "caption", "", captionSize, ColorF.White, depth + 3, cx, 2, cw);
        caption.Key = captionKey;
        return root;
    }

    public static void SetStarRow(Sprite row, int n, float size) => WidgetKit.SetStarRow(row, n, size);

    // ---- shared effects ----

    public static void Punch(Transform t, float strength, float duration, int vibrato = 10, float elasticity = 1f)
        => WidgetKit.Punch(t, strength, duration, vibrato, elasticity);

    public static Tween Flash(Widget w, float k, float duration) => WidgetKit.Flash(w, k, duration);

    public static Tween FadeTo(Widget w, float to, float duration, Ease ease = Ease.OutQuad) => WidgetKit.FadeTo(w, to, duration, ease);

    public static void Refuse(Transform t) => WidgetKit.Refuse(t);

    public static void Play(Enums.AudioClips clip, bool quiet = false) => WidgetKit.Play(clip, quiet);

    /// <summary>A card colour mixed from two colours at a ratio (both with their own alphas).</summary>
    public static ColorF Average(ColorF a, ColorF b) => new((a.R + b.R) / 2, (a.G + b.G) / 2, (a.B + b.B) / 2, (a.A + b.A) / 2);
}
