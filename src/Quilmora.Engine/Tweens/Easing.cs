/*
 * Turns progress from 0 to 1 into an eased value, by a named formula or by a curve of keys.
 * Easing.Evaluate settles both ends itself, computes the simple shapes in place and hands elastic,
 * bounce and flash to private helpers, mirroring one base shape for the other elastic and bounce
 * forms. AnimationCurve works on its own: it sorts its keys when constructed, then finds the
 * segment around a time and blends its two keys. The easing functions keep no state, so equal
 * arguments give equal results.
 */
namespace Quilmora.Engine.Tweens;

public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Back and forth between start and end; the overshoot is the number of flashes (odd ends at the end value, even at the start).</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>The standard easing functions: t in 0..1 to an eased 0..1 (elastic and back overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Elastic and flash compare against this exact value and take it as "not given": amplitude 1
    /// and one swing.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultPeriod = 0f; // 0: the usual 0.3 (0.45 for in-out elastic)

    /// <summary>
    /// The overshoot is read per family: pull-back strength for back, amplitude for elastic, swing
    /// count for flash. The other eases ignore it, and only elastic reads the period.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = DefaultPeriod)
    {
        if (t <= 0f) return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? 0f : 0f;
        // Gives the exact end value, which InExpo and OutExpo need: OutExpo's formula only reaches
        // 1 - 2^-10, about 0.999, at t = 1.
        if (t >= 1f) return ease is Ease.Flash or Ease.InFlash or Ease.OutFlash or Ease.InOutFlash ? FlashEnd(overshoot) : 1f;
        const float HalfPi = MathF.PI / 2;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 + 4 * MathF.Pow(t - 1, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = t - 1; return 1 - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - 8 * MathF.Pow(t - 1, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = t - 1; return u * u * u * u * u + 1; }
            case Ease.InOutQuint: return t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 + 16 * MathF.Pow(t - 1, 5);
            case Ease.InExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2, 20 * t - 10) : 1 - 0.5f * MathF.Pow(2, -20 * t + 10);
            case Ease.InCirc: return 1 - MathF.Sqrt(1 - t * t);
            case Ease.OutCirc: { float u = t - 1; return MathF.Sqrt(1 - u * u); }
            case Ease.InOutCirc: return t < 0.5f ? 0.5f * (1 - MathF.Sqrt(1 - 4 * t * t)) : 0.5f * (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1);
            case Ease.InElastic: return InElastic(t, overshoot, period <= 0 ? 0.3f : period);
            case Ease.OutElastic: return 1 - InElastic(1 - t, overshoot, period <= 0 ? 0.3f : period);
            case Ease.InOutElastic:
            {
                float p = period <= 0 ? 0.45f : period;
                return t < 0.5f ? 0.5f * InElastic(2 * t, overshoot, p) : 1 - 0.5f * InElastic(2 - 2 * t, overshoot, p);
            }
            // Dips below 0 before rising: with the default overshoot, t = 0.5 gives 0.25 *
            // (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((overshoot + 1) * t - overshoot);
            case Ease.OutBack: { float u = t - 1; return u * u * ((overshoot + 1) * u + overshoot) + 1; }
            case Ease.InOutBack:
            {
                float s = overshoot * 1.525f;
                // u runs 0 to 2; the second half shifts it to -1..0. Both halves give 0.5 at the
                // middle whatever s is, so they join without a jump.
                float u = t * 2;
                if (u < 1) return 0.5f * (u * u * ((s + 1) * u - s));
                u -= 2;
                return 0.5f * (u * u * ((s + 1) * u + s) + 2);
            }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - OutBounce(1 - 2 * t)) : 0.5f * OutBounce(2 * t - 1) + 0.5f;
            case Ease.Flash: return Flash(t, overshoot, 0);
            case Ease.InFlash: return Flash(t, overshoot, 1);
            case Ease.OutFlash: return Flash(t, overshoot, 2);
            case Ease.InOutFlash: return Flash(t, overshoot, 3);
            default: return t;
        }
    }

    // Elastic with amplitude from the overshoot argument (below 1 counts as 1).
    static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0; if (t >= 1) return 1;
        // An amplitude of at least 1 keeps 1 / a within the range Asin accepts.
        float a = Math.Max(1f, amplitude == DefaultOvershoot ? 1f : amplitude);
        // Phase shift that makes the wave reach exactly 1 at t = 1. With a = 1 it is a quarter
        // period, 0.075 for a period of 0.3.
        float s = period / (2 * MathF.PI) * MathF.Asin(1 / a);
        float u = t - 1;
        return -(a * MathF.Pow(2, 10 * u) * MathF.Sin((u - s) * (2 * MathF.PI) / period));
    }

    /// <summary>
    /// Four parabolas that meet at 1, with low points at 0.75, 0.9375 and 0.984375 after the first.
    /// Each branch first shifts t to its own low point, so changing one constant breaks the joins.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d; return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Round takes halves to the even number, so 2.5 gives 2 swings.
    /// </summary>
    static int FlashCount(float overshoot) => overshoot == DefaultOvershoot ? 1 : Math.Max(1, (int)MathF.Round(overshoot));
    static float FlashEnd(float overshoot) => FlashCount(overshoot) % 2 == 1 ? 1f : 0f;

    // Up and down between 0 and 1, FlashCount(overshoot) half-swings; mode 1 eases each swing in, 2 out, 3 in-out.
    static float Flash(float t, float overshoot, int mode)
    {
        int n = FlashCount(overshoot);
        float phase = t * n;
        // t * n can round up to n just below t = 1; the cap keeps that in the last swing with f =
        // 1.
        int i = Math.Min(n - 1, (int)phase);
        float f = phase - i;
        f = mode switch { 1 => f * f, 2 => 1 - (1 - f) * (1 - f), 3 => f < 0.5f ? 2 * f * f : 1 - 2 * (1 - f) * (1 - f), _ => f };
        // Odd swings run downwards. With n = 3 and t = 0.4, phase is 1.2, so i = 1, f = 0.2 and
        // the plain mode gives 0.8.
        return i % 2 == 0 ? f : 1 - f;
    }
}

/// <summary>One key of an animation curve: time, value and the slopes on either side.</summary>
public struct Keyframe
{
    public float Time, Value, InTangent, OutTangent;
    public Keyframe(float time, float value) { Time = time; Value = value; InTangent = OutTangent = 0; }
    public Keyframe(float time, float value, float inTangent, float outTangent) { Time = time; Value = value; InTangent = inTangent; OutTangent = outTangent; }
}

/// <summary>A keyframed curve evaluated with cubic Hermite segments (clamped outside its keys).</summary>
public sealed class AnimationCurve
{
    /// <summary>
    /// Evaluate relies on ascending times and a non-null array; an array assigned here is not
    /// sorted again.
    /// </summary>
    public Keyframe[] Keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        // Sorts into a new array, leaving the caller's order alone; keys with equal times keep
        // their given order.
        Keys = keys?.OrderBy(k => k.Time).ToArray() ?? Array.Empty<Keyframe>();
    }

    public static AnimationCurve Linear(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
    {
        // Equal times get slope 0 instead of a division by zero.
        float s = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, s, s), new Keyframe(t1, v1, s, s));
    }

    public static AnimationCurve EaseInOut(float t0 = 0, float v0 = 0, float t1 = 1, float v1 = 1)
        => new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    public static AnimationCurve Constant(float v) => new(new Keyframe(0, v), new Keyframe(1, v));

    public float Evaluate(float t)
    {
        var k = Keys;
        if (k.Length == 0) return 0;
        if (k.Length == 1 || t <= k[0].Time) return k[0].Value;
        if (t >= k[^1].Time) return k[^1].Value;
        // Stops at the first segment whose end is not before t, so a t on a key belongs to the
        // segment ending there. Two keys at one time therefore make a step: the first's value at
        // that time, the second's just after.
        int i = 0;
        while (i < k.Length - 2 && t > k[i + 1].Time) i++;
        var a = k[i]; var b = k[i + 1];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float u = (t - a.Time) / dt, u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = u3 - 2 * u2 + u, h01 = -2 * u3 + 3 * u2, h11 = u3 - u2;
        // Slopes are per unit of time while u runs 0 to 1, hence the factor dt. With EaseInOut's
        // defaults the slope terms vanish and t = 0.25 gives 0.15625.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
