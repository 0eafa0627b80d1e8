using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>Alpha and colour tweens of widgets; each returns its tween (the widget is its target,
/// so completing or stopping the widget's tweens reaches it).</summary>
public static class VintrelTools
{
    public static Tween DOAlpha(UIRect widget, float endValue, float duration) => Tween.Alpha(widget, endValue, duration);

    public static Tween DOAlpha(UIRect widget, float startValue, float endValue, float duration)
    {
        widget.Alpha = startValue;
        return Tween.Alpha(widget, endValue, duration);
    }

    public static Tween DoColor(Widget widget, ColorF startColor, ColorF endColor, float duration)
    {
        widget.Color = startColor;
        return Tween.Color(widget, endColor, duration);
    }

    public static Tween DoColor(Widget widget, ColorF endColor, float duration) => Tween.Color(widget, endColor, duration);
}

public static partial class Core
{
    /// <summary>Sets one text on a label and its shadow copies.</summary>
    public static void RenameLabelArray(Label[] labels, string text)
    {
        if (labels == null) return;
        foreach (var l in labels) if (l != null) l.Text = text;
    }
}
