using Quilmora.Engine;
using Microsoft.Xna.Framework;
using Quilmora.Engine.Rendering;

namespace Quilmora.Framework;

/// <summary>Screen size in layout pixels, with an override used on narrow screens.</summary>
public static class ScreenX
{
    static ScreenX() => StaticDefaults.Keep(typeof(ScreenX));

    public static int width, height;

    public static int Width => width > 0 ? width : Renderer.Backend?.LogicalWidth ?? 640;
    public static int Height => height > 0 ? height : Renderer.Backend?.LogicalHeight ?? 1136;
}

/// <summary>Pixel offsets of positions.</summary>
public static class VectorX
{
    /// <summary>Pixel offsets in the units of a camera spanning two world units across the long side.</summary>
    public static Vector3 AddOffset(Vector3 position, int x, int y)
    {
        float w = ScreenX.Width, h = ScreenX.Height;
        float l = Math.Max(w, h), s = Math.Min(w, h);
        float r = l / s;
        return position + new Vector3(x / r * 2 / s, y / r * 2 / s, 0);
    }
    public static Vector3 AddOffsetX(Vector3 position, int x) => AddOffset(position, x, 0);
    public static Vector3 AddOffsetY(Vector3 position, int y) => AddOffset(position, 0, y);

    public static Vector3 LocalOffset(Vector3 position, int x, int y) => position + new Vector3(x, y, 0);
    public static Vector3 LocalOffsetX(Vector3 position, int x) => position + new Vector3(x, 0, 0);
    public static Vector3 LocalOffsetY(Vector3 position, int y) => position + new Vector3(0, y, 0);
}
