/*
 * Turns a tween's progress into an eased fraction: the clamped t runs through the curve Kind
 * picks, giving 0 at 0 and 1 at 1.
 */
namespace Quilmora;

/// <summary>The easings the board's animations use.</summary>
public static class Ease
{
    public enum Kind { Linear, OutQuad, InQuad, OutQuint, InQuint, OutExpo }

    public static float Apply(Kind k, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (k)
        {
            case Kind.OutQuad: return 1 - (1 - t) * (1 - t);
            case Kind.InQuad: return t * t;
            case Kind.OutQuint: { float u = 1 - t; return 1 - u * u * u * u * u; }
            case Kind.InQuint: return t * t * t * t * t;
            // Unguarded, the curve would end at 1 - 2^-10, about 0.999.
            case Kind.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            default: return t;
        }
    }
}
