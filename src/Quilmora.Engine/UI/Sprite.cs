using Microsoft.Xna.Framework;
using Quilmora.Engine.Content;
using Quilmora.Engine.Rendering;

namespace Quilmora.Engine.UI;

public enum SpriteType { Simple, Sliced, Tiled, Filled }
public enum FillDirection { Horizontal, Vertical, Radial360 }
public enum Flip { Nothing, Horizontally, Vertically, Both }

/// <summary>
/// A widget showing one sprite of an atlas: simple, nine-slice (sliced, with the border in pixels),
/// tiled, or filled (horizontal, vertical or radial by a fill amount); optionally flipped.
/// The sprite can change at run time; a missing sprite draws nothing.
/// </summary>
public class Sprite : Widget
{
    Atlas _atlas;
    string _spriteName;
    SpriteType _type;
    FillDirection _fillDirection;
    float _fillAmount = 1f;
    bool _invert;
    Flip _flip;
    bool _fillCenter = true;
    [NonCloned] SpriteInfo _info;

    public Atlas Atlas
    {
        get => _atlas;
        set { if (_atlas != value) { _atlas = value; _info = null; MarkChanged(); value?.Prefetch(); } }
    }

    /// <summary>Sets the atlas by name (see <see cref="Content.Assets.GetAtlas"/>).</summary>
    public string AtlasName { get => _atlas?.Name; set => Atlas = Content.Assets.GetAtlas(value); }

    public string SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName == value) return;
            _spriteName = value; _info = null; MarkChanged();
            // Its atlas starts decoding now, while the screen is built, not at the first draw.
            if (_atlas != null) _atlas.Prefetch(); else Content.Assets.PrefetchSprite(value);
        }
    }

    public SpriteType Type { get => _type; set { if (_type != value) { _type = value; MarkChanged(); ReserveSlices(); } } }

    // A sliced sprite draws nine quads: their room is made when it becomes one (a copy's when it wakes).
    void ReserveSlices() { if (_type == SpriteType.Sliced) ReserveQuads(9); }

    protected internal override void Awake()
    {
        base.Awake();
        ReserveSlices();
    }
    public FillDirection FillDirection { get => _fillDirection; set { if (_fillDirection != value) { _fillDirection = value; MarkChanged(); } } }
    /// <summary>0..1 share of the sprite shown when filled.</summary>
    public float FillAmount { get => _fillAmount; set { value = Math.Clamp(value, 0f, 1f); if (_fillAmount != value) { _fillAmount = value; MarkChanged(); } } }
    /// <summary>Fills from the other side (right to left, top to bottom, counter-clockwise).</summary>
    public bool Invert { get => _invert; set { if (_invert != value) { _invert = value; MarkChanged(); } } }
    public Flip Flip { get => _flip; set { if (_flip != value) { _flip = value; MarkChanged(); } } }
    /// <summary>A sliced sprite without its centre draws only the frame.</summary>
    public bool FillCenter { get => _fillCenter; set { if (_fillCenter != value) { _fillCenter = value; MarkChanged(); } } }

    /// <summary>The sprite's record, or null when the atlas lacks it.</summary>
    public SpriteInfo Info
    {
        get
        {
            if (_info != null && _info.Atlas == _atlas) return _info;
            if (string.IsNullOrEmpty(_spriteName)) return null;
            // A sprite found missing is looked up again only once its name or atlas changes.
            if (_missingFor == _spriteName && _missingIn == _atlas && _missingAt == Content.Assets.Version) return null;
            if (_atlas != null)
            {
                _info = _atlas.Get(_spriteName);
                if (_info == null) Content.Assets.GetSprite(_atlas.Name, _spriteName); // logs once
            }
            else
            {
                _info = Content.Assets.FindSprite(_spriteName);
                if (_info != null) _atlas = _info.Atlas;
            }
            if (_info == null) { _missingFor = _spriteName; _missingIn = _atlas; _missingAt = Content.Assets.Version; }
            else _info.Atlas.Prefetch();
            return _info;
        }
    }
    [NonCloned] string _missingFor;
    [NonCloned] Atlas _missingIn;
    [NonCloned] int _missingAt;

    /// <summary>Does the current atlas hold a sprite of that name?</summary>
    public bool HasSprite(string name) => (_atlas ?? Content.Assets.FindSprite(name)?.Atlas)?.Has(name) == true;

    protected override float MinWidth
    {
        get
        {
            if (_type != SpriteType.Sliced) return 2;
            var i = Info;
            return i == null ? 2 : Math.Max(2, i.Border.X + i.Border.Z);
        }
    }

    protected override float MinHeight
    {
        get
        {
            if (_type != SpriteType.Sliced) return 2;
            var i = Info;
            return i == null ? 2 : Math.Max(2, i.Border.Y + i.Border.W);
        }
    }

    public override void MakePixelPerfect()
    {
        var i = Info;
        if (i == null) return;
        if (_type == SpriteType.Sliced || _type == SpriteType.Tiled)
        {
            Width = MathF.Round(Width); Height = MathF.Round(Height);
        }
        else { Width = i.Width; Height = i.Height; }
    }

    protected internal override string RecordName => Info != null ? _spriteName : null;

    protected internal override void OnFill(UIGeometry g)
    {
        var info = Info;
        if (info == null) return;
        var r = LocalRect;
        var uv = info.Uv; // left, top, right, bottom
        if (_flip is Flip.Horizontally or Flip.Both) (uv.X, uv.Z) = (uv.Z, uv.X);
        if (_flip is Flip.Vertically or Flip.Both) (uv.Y, uv.W) = (uv.W, uv.Y);
        switch (_type)
        {
            case SpriteType.Sliced: FillSliced(g, info, r, uv); break;
            case SpriteType.Tiled: FillTiled(g, info, r, uv); break;
            case SpriteType.Filled: FillFilled(g, info, r, uv); break;
            default: g.AddRect(info.Atlas, r.X, r.Y, r.Right, r.Top, uv.X, uv.Y, uv.Z, uv.W, ColorF.White); break;
        }
    }

    void FillSliced(UIGeometry g, SpriteInfo info, RectangleF r, Vector4 uv)
    {
        var b = info.Border; // left, bottom, right, top in pixels
        if (b == Vector4.Zero) { g.AddRect(info.Atlas, r.X, r.Y, r.Right, r.Top, uv.X, uv.Y, uv.Z, uv.W, ColorF.White); return; }
        float l = b.X, bo = b.Y, ri = b.Z, t = b.W;
        // Borders shrink together when the widget is smaller than they are.
        if (l + ri > r.Width && l + ri > 0) { float k = r.Width / (l + ri); l *= k; ri *= k; }
        if (bo + t > r.Height && bo + t > 0) { float k = r.Height / (bo + t); bo *= k; t *= k; }
        Span<float> xs = stackalloc float[] { r.X, r.X + l, r.Right - ri, r.Right };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + bo, r.Top - t, r.Top };
        // Texture coordinates of the same cuts (u left to right, v bottom to top).
        float uw = (uv.Z - uv.X) / Math.Max(1, info.Width), vh = (uv.Y - uv.W) / Math.Max(1, info.Height);
        Span<float> us = stackalloc float[] { uv.X, uv.X + b.X * uw, uv.Z - b.Z * uw, uv.Z };
        Span<float> vs = stackalloc float[] { uv.W, uv.W + b.Y * vh, uv.Y - b.W * vh, uv.Y };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                if (xi == 1 && yi == 1 && !_fillCenter) continue;
                if (xs[xi + 1] - xs[xi] <= 0 || ys[yi + 1] - ys[yi] <= 0) continue;
                g.AddRect(info.Atlas, xs[xi], ys[yi], xs[xi + 1], ys[yi + 1], us[xi], vs[yi + 1], us[xi + 1], vs[yi], ColorF.White);
            }
    }

    void FillTiled(UIGeometry g, SpriteInfo info, RectangleF r, Vector4 uv)
    {
        float tw = Math.Max(1, info.Width), th = Math.Max(1, info.Height);
        // Each tile samples half a pixel inside the sprite's own edges, so filtering never reaches the
        // atlas padding and the joins between tiles show no seam.
        float hu = (uv.Z - uv.X) / tw * 0.5f, hv = (uv.Y - uv.W) / th * 0.5f;
        const int maxTiles = 4096;
        int n = 0;
        for (float y = r.Y; y < r.Top - 0.001f && n < maxTiles; y += th)
        {
            float y1 = Math.Min(y + th, r.Top), fy = (y1 - y) / th;
            float vTop = fy >= 0.999f ? uv.Y - hv : uv.W + (uv.Y - uv.W) * fy;
            for (float x = r.X; x < r.Right - 0.001f && n < maxTiles; x += tw, n++)
            {
                float x1 = Math.Min(x + tw, r.Right), fx = (x1 - x) / tw;
                float uRight = fx >= 0.999f ? uv.Z - hu : uv.X + (uv.Z - uv.X) * fx;
                g.AddRect(info.Atlas, x, y, x1, y1, uv.X + hu, vTop, uRight, uv.W + hv, ColorF.White);
            }
        }
    }

    void FillFilled(UIGeometry g, SpriteInfo info, RectangleF r, Vector4 uv)
    {
        float f = _fillAmount;
        if (f <= 0.0001f) return;
        if (_fillDirection == FillDirection.Horizontal)
        {
            float w = r.Width * f, du = (uv.Z - uv.X) * f;
            if (!_invert) g.AddRect(info.Atlas, r.X, r.Y, r.X + w, r.Top, uv.X, uv.Y, uv.X + du, uv.W, ColorF.White);
            else g.AddRect(info.Atlas, r.Right - w, r.Y, r.Right, r.Top, uv.Z - du, uv.Y, uv.Z, uv.W, ColorF.White);
            return;
        }
        if (_fillDirection == FillDirection.Vertical)
        {
            float h = r.Height * f, dv = (uv.Y - uv.W) * f;
            if (!_invert) g.AddRect(info.Atlas, r.X, r.Y, r.Right, r.Y + h, uv.X, uv.W + dv, uv.Z, uv.W, ColorF.White);
            else g.AddRect(info.Atlas, r.X, r.Top - h, r.Right, r.Top, uv.X, uv.Y, uv.Z, uv.Y - dv, ColorF.White);
            return;
        }
        if (f >= 0.9999f) { g.AddRect(info.Atlas, r.X, r.Y, r.Right, r.Top, uv.X, uv.Y, uv.Z, uv.W, ColorF.White); return; }
        FillRadial(g, info.Atlas, r, uv, f, _invert);
    }

    /// <summary>
    /// A radial fill from twelve o'clock, clockwise (counter-clockwise when inverted), cut into the
    /// four quadrants; each quadrant is one quad, its last corner sliding along the rectangle's edge.
    /// </summary>
    internal static void FillRadial(UIGeometry g, ITextureSource tex, RectangleF r, Vector4 uv, float fill, bool invert)
    {
        // Work in a unit square centred on 0 (x, y in -1..1), map to the rectangle at the end.
        float sweep = fill * 4f; // in quadrants
        Span<Vector2> poly = stackalloc Vector2[4];
        for (int q = 0; q < 4; q++)
        {
            float local = Math.Clamp(sweep - q, 0f, 1f);
            if (local <= 0) break;
            // Quadrant q spans angles q*90..(q+1)*90 measured clockwise from up.
            float a0 = q * 90f, a1 = a0 + local * 90f;
            var start = Edge(a0);
            var end = Edge(a1);
            poly[0] = Vector2.Zero;
            poly[1] = start;
            // The corner between the two edge points when the sweep passes 45 degrees of the quadrant.
            var corner = Corner(q);
            bool pastCorner = local > 0.5f;
            poly[2] = pastCorner ? corner : end;
            poly[3] = end;
            ref var quad = ref g.Add();
            quad.Texture = tex;
            quad.Tint = QuadTint.Full;
            for (int i = 0; i < 4; i++)
            {
                var p = poly[i];
                if (invert) p.X = -p.X;
                float nx = (p.X + 1) / 2, ny = (p.Y + 1) / 2;
                var pos = new Vector2(r.X + nx * r.Width, r.Y + ny * r.Height);
                var t = new Vector2(uv.X + (uv.Z - uv.X) * nx, uv.W + (uv.Y - uv.W) * ny);
                switch (i) { case 0: quad.P0 = pos; quad.Uv0 = t; break; case 1: quad.P1 = pos; quad.Uv1 = t; break; case 2: quad.P2 = pos; quad.Uv2 = t; break; default: quad.P3 = pos; quad.Uv3 = t; break; }
            }
            quad.C0 = quad.C1 = quad.C2 = quad.C3 = ColorF.White;
        }

        // The point on the square's edge at an angle (degrees clockwise from up).
        static Vector2 Edge(float deg)
        {
            float rad = MathHelper.ToRadians(deg);
            float x = MathF.Sin(rad), y = MathF.Cos(rad);
            float m = Math.Max(Math.Abs(x), Math.Abs(y));
            return new Vector2(x / m, y / m);
        }

        static Vector2 Corner(int q) => q switch { 0 => new(1, 1), 1 => new(1, -1), 2 => new(-1, -1), _ => new(-1, 1) };
    }
}

/// <summary>A widget showing a whole texture (a loaded image, a render of its own).</summary>
public class TextureWidget : Widget
{
    ITextureSource _source;
    /// <summary>Texture coordinates shown: left, top, right, bottom.</summary>
    public Vector4 UvRect = new(0, 0, 1, 1);
    public string TextureName;

    public ITextureSource Source { get => _source; set { if (_source != value) { _source = value; MarkChanged(); } } }

    public override void MakePixelPerfect()
    {
        if (_source is ImageSource i && i.PixelWidth > 0) { Width = i.PixelWidth; Height = i.PixelHeight; }
    }

    protected internal override string RecordName => _source != null ? TextureName ?? "texture" : null;

    protected internal override void OnFill(UIGeometry g)
    {
        if (_source == null) return;
        var r = LocalRect;
        g.AddRect(_source, r.X, r.Y, r.Right, r.Top, UvRect.X, UvRect.Y, UvRect.Z, UvRect.W, ColorF.White);
    }
}
