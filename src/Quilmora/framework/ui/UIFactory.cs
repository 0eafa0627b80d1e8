using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.UI;

namespace Quilmora.Framework;

/// <summary>Small builders for screens made in code: flat panels, sprites with a flat fallback,
/// labels and two-layer buttons (a face over its shadow, so they press like the game's buttons).</summary>
public static class UIFactory
{
    public static GameObject Node(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>A flat coloured rectangle.</summary>
    public static TextureWidget Rect(Transform parent, string name, float width, float height, ColorF color, int depth, Vector3 localPosition = default)
    {
        var w = Node(parent, name, localPosition).AddComponent<TextureWidget>();
        w.Source = UISystem.White;
        w.SetDimensions(width, height);
        w.Color = color;
        w.Depth = depth;
        return w;
    }

    /// <summary>A sprite from the atlases when it exists (sized to its pixels unless a size is given), else a flat rectangle.</summary>
    public static Widget SpriteOrRect(Transform parent, string name, string sprite, float width, float height, ColorF color, int depth, Vector3 localPosition = default)
    {
        if (sprite != null && Assets.FindSprite(sprite) != null)
        {
            var s = Node(parent, name, localPosition).AddComponent<Sprite>();
            s.SpriteName = sprite;
            if (width > 0 && height > 0) s.SetDimensions(width, height); else s.MakePixelPerfect();
            s.Color = color;
            s.Depth = depth;
            return s;
        }
        return Rect(parent, name, width > 0 ? width : 64, height > 0 ? height : 64, color, depth, localPosition);
    }

    public static Label Text(Transform parent, string name, string text, int fontSize, ColorF color, int depth, Vector3 localPosition = default, float width = 560)
    {
        var l = Node(parent, name, localPosition).AddComponent<Label>();
        l.FontSize = fontSize;
        l.Width = width;
        l.Height = fontSize * 1.4f;
        l.Overflow = Overflow.ResizeHeight;
        l.Alignment = TextAlignment.Center;
        l.Color = color;
        l.Depth = depth;
        l.Text = text;
        return l;
    }

    /// <summary>A button: a face over a darker shadow, a centred caption, the press animation and a click action.</summary>
    public static GameObject Button(Transform parent, string name, string caption, Vector2 size, ColorF face, Action onClick, int depth, Vector3 localPosition = default)
    {
        var root = Node(parent, name, localPosition);
        var area = root.AddComponent<Widget>();
        area.SetDimensions(size.X, size.Y);
        area.Depth = depth + 2; // the tap area ranks with the face, above whatever lies under the button
        Rect(root.Transform, "shadow", size.X, size.Y, new ColorF(face.R * 0.55f, face.G * 0.55f, face.B * 0.55f, 1f), depth, new Vector3(0, -8, 0));
        var top = Rect(root.Transform, "face", size.X, size.Y, face, depth + 1);
        if (caption != null)
        {
            var l = Text(top.Transform, "caption", caption, 30, ColorF.White, depth + 2, Vector3.Zero, size.X - 16);
            l.Effect = LabelEffect.Outline;
            l.EffectColor = new ColorF(0, 0, 0, 0.6f);
        }
        PopupHelper.RegisterButton(root, onClick, true);
        return root;
    }
}
