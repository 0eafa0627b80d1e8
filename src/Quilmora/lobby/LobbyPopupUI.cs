using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using Quilmora.Engine.UI;
using Quilmora.Framework;

namespace Quilmora.Lobby;

/// <summary>Pieces the lobby's popups share: the dim that swallows taps behind them and labels with a drop shadow.</summary>
public static class LobbyPopupUI
{
    /// <summary>A full-screen dim that takes every tap under the popup.</summary>
    public static Widget Dim(Transform parent, int depth, float alpha = 0.6f)
    {
        int W = ScreenX.Width, H = ScreenX.Height;
        var dim = WidgetKit.Rect(parent, "dim", W + 4, H + 4, new ColorF(0.06f, 0.03f, 0.14f, alpha), depth);
        dim.GameObject.AddComponent<BoxCollider>().Size = new Vector2(W + 4, H + 4);
        return dim;
    }

    /// <summary>A label that takes its text from a text key whenever it is enabled, so a template built once
    /// shows the language of the moment.</summary>
    public static Label Keyed(Label label, string key)
    {
        label.Key = key;
        label.Text = LanguageManager.Get(key);
        return label;
    }

    /// <summary>A button whose caption follows a text key.</summary>
    public static void CaptionKey(GameObject button, string key)
    {
        var caption = button.GetComponentInChildren<Label>(true);
        if (caption != null) Keyed(caption, key);
    }

    /// <summary>A label over its shadow (text first, shadow second), as the popups' label arrays hold them.</summary>
    public static Label[] Shadowed(Transform parent, string name, string text, int size, ColorF colour, ColorF shadow, int depth, float x, float y, float width = 0)
    {
        var back = WidgetKit.Text(parent, name + "Shadow", text, size, shadow, depth, x, y - Math.Max(2, size / 14f), width, TextAlignment.Center, false);
        var face = WidgetKit.Text(parent, name, text, size, colour, depth + 1, x, y, width);
        return new[] { face, back };
    }

    /// <summary>The text and shadow colours of a stage's name on its banner.</summary>
    public static (ColorF text, ColorF shadow) StageTitleColors(int stage)
    {
        var t = StageTitles[Math.Clamp(stage, 0, StageTitles.Length - 1)];
        return (ColorF.FromHex(t.text), ColorF.FromHex(t.shadow));
    }

    static readonly (string text, string shadow)[] StageTitles =
    {
        ("#F4FFE8", "#2E6B2A"), ("#FFF8E0", "#8A5A12"), ("#F0EEFF", "#3F3A8C"),
        ("#F2FBFF", "#2F6489"), ("#EFFFF2", "#2D5A3A"), ("#FFF0F8", "#8C2F62"),
    };
}
