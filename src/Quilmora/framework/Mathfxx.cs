/*
 * Turns a progress value into an eased one with a slow start, a slow end or both. Each easing
 * method works out Step, Linear and Sine itself and gets the exponent for the other types from
 * Power. Step and Linear give the same result in all three. No state is kept and the input is not
 * clamped, so callers keep it in [0, 1].
 */
namespace Quilmora.Framework;

/// <summary>Easing curves over a step in [0, 1].</summary>
public static class Mathfxx
{
    public enum EasingType { Step = 0, Linear = 1, Sine = 2, Quadratic = 3, Cubic = 4, Quartic = 5, Quintic = 6 }

    public static class Easing
    {
        // pi/2 and pi as single-precision values, used in double arithmetic.
        const double H = (float)(Math.PI / 2);
        const double H2 = (float)Math.PI;

        static int Power(EasingType t) => t switch
        {
            EasingType.Quadratic => 2,
            EasingType.Cubic => 3,
            EasingType.Quartic => 4,
            EasingType.Quintic => 5,
            _ => throw new ArgumentOutOfRangeException(nameof(t), t, "Unknown easing type"),
        };

        public static float EaseIn(double s, EasingType type)
        {
            switch (type)
            {
                case EasingType.Step: return s < 0.5 ? 0f : 1f;
                case EasingType.Linear: return (float)s;
                // Uses the sine from -pi/2 to 0, raised by 1: s = 0.5 gives about 0.293.
                case EasingType.Sine: return (float)(Math.Sin(s * H - H) + 1);
                default: return (float)Math.Pow(s, Power(type));
            }
        }

        public static float EaseOut(double s, EasingType type)
        {
            switch (type)
            {
                case EasingType.Step: return s < 0.5 ? 0f : 1f;
                case EasingType.Linear: return (float)s;
                case EasingType.Sine: return (float)Math.Sin(s * H);
                default:
                {
                    // (s - 1)^p is negative for odd p, so g flips signs to end at 1: at s = 0.5,
                    // Quadratic gives -(0.25 - 1) = 0.75.
                    int p = Power(type); int g = (p & 1) == 1 ? 1 : -1;
                    return (float)(g * (Math.Pow(s - 1, p) + g));
                }
            }
        }

        public static float EaseInOut(double s, EasingType type)
        {
            switch (type)
            {
                case EasingType.Step: return s < 0.5 ? 0f : 1f;
                case EasingType.Linear: return (float)s;
                case EasingType.Sine: return (float)((Math.Sin(s * H2 - H) + 1) / 2);
                default:
                {
                    int p = Power(type); int g = (p & 1) == 1 ? 1 : -1;
                    // Both halves meet at 0.5 when u is 1; Quadratic at s = 0.75 has u = 1.5 and
                    // gives -0.5 * (0.25 - 2) = 0.875.
                    double u = 2 * s;
                    if (u < 1) return (float)(Math.Pow(u, p) / 2);
                    return (float)(g / 2.0 * (Math.Pow(u - 2, p) + 2 * g));
                }
            }
        }
    }
}
