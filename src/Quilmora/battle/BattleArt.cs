using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Battle;

/// <summary>
/// Battle colours per tile colour and small builders of the battle widgets. A sprite missing from
/// the atlases is drawn as a plain tinted box, so the screen reads even before its art exists.
/// </summary>
public static class BattleArt
{
    static BattleArt() => StaticDefaults.Keep(typeof(BattleArt));

    public static readonly ColorF Bleach = new(2f, 2f, 2f, 1f);
    public static readonly ColorF Danger = new(0.95f, 0.25f, 0.22f);
    public static readonly ColorF Warning = new(1f, 0.72f, 0.2f);
    public static readonly ColorF Normal = new(0.92f, 0.92f, 0.95f);
    public static readonly ColorF Night = new(0.78f, 0.74f, 0.95f);

    /// <summary>The strong colour of a tile colour (labels, glows).</summary>
    public static ColorF Font(Enums.TileType t, float a = 1f) => t switch
    {
        Enums.TileType.Red => new ColorF(1f, 0.36f, 0.32f, a),
        Enums.TileType.Yellow => new ColorF(1f, 0.84f, 0.25f, a),
        Enums.TileType.Blue => new ColorF(0.35f, 0.68f, 1f, a),
        Enums.TileType.Purple => new ColorF(0.74f, 0.46f, 1f, a),
        Enums.TileType.Green => new ColorF(0.42f, 0.9f, 0.38f, a),
        Enums.TileType.Pink => new ColorF(1f, 0.5f, 0.75f, a),
        _ => new ColorF(0.9f, 0.9f, 0.9f, a),
    };

    /// <summary>The darker partner of a tile colour (frames, outlines).</summary>
    public static ColorF Secondary(Enums.TileType t, float a = 1f)
    {
        var f = Font(t);
        return new ColorF(f.R * 0.45f, f.G * 0.45f, f.B * 0.5f, a);
    }

    public static ColorF Highlight(Enums.TileType t, float a = 1f)
    {
        var f = Font(t);
        return new ColorF(0.5f + f.R * 0.5f, 0.5f + f.G * 0.5f, 0.5f + f.B * 0.5f, a);
    }

    public static ColorF CounterColour(int value) => value switch { 0 => ColorF.Clear, 1 => Danger, 2 => Warning, _ => Normal };

    static readonly Dictionary<string, bool> _has = new();
    static string _hasRoot;

    /// <summary>Whether any atlas holds the sprite (asked quietly: a missing sprite is expected here).</summary>
    public static bool Has(string sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return false;
        if (_hasRoot != Assets.Root) { _has.Clear(); _hasRoot = Assets.Root; }
        if (_has.TryGetValue(sprite, out var v)) return v;
        v = false;
        foreach (var n in Assets.AtlasNames())
            if (Assets.GetAtlas(n)?.Has(sprite) == true) { v = true; break; }
        _has[sprite] = v;
        return v;
    }

    public static GameObject Node(string name, Transform parent, float x = 0, float y = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>A sprite by name, or a tinted box of the given colour when the atlases lack it.</summary>
    public static Widget Box(string name, Transform parent, string sprite, float w, float h, ColorF fallback,
                             int depth, float x = 0, float y = 0, SpriteType type = SpriteType.Sliced)
    {
        var go = Node(name, parent, x, y);
        Widget wd;
        if (Has(sprite))
        {
            var s = go.AddComponent<Sprite>();
            s.SpriteName = sprite;
            s.Type = type;
            wd = s;
        }
        else
        {
            var t = go.AddComponent<TextureWidget>();
            t.Source = UISystem.White;
            t.Color = fallback;
            wd = t;
        }
        wd.Width = w; wd.Height = h; wd.Depth = depth;
        return wd;
    }

    /// <summary>A bar that grows from its left end (its width is the fill).</summary>
    public static Widget Bar(string name, Transform parent, string sprite, float w, float h, ColorF fallback, int depth, float x = 0, float y = 0)
    {
        var b = Box(name, parent, sprite, w, h, fallback, depth, x, y);
        b.Pivot = Pivot.Left;
        return b;
    }

    public static Label Text(string name, Transform parent, string text, int size, ColorF colour, int depth,
                             float x = 0, float y = 0, LabelEffect effect = LabelEffect.Outline)
    {
        var go = Node(name, parent, x, y);
        var l = go.AddComponent<Label>();
        l.FontSize = size;
        l.Text = text;
        l.Color = colour;
        l.Depth = depth;
        l.Effect = effect;
        l.EffectColor = new ColorF(0.1f, 0.07f, 0.16f, 0.9f);
        l.Overflow = Overflow.ResizeFreely;
        return l;
    }
}
