namespace Quilmora.Framework;

public static partial class Core
{
    /// <summary>Red, green and blue times amount (not clamped); alpha 1.</summary>
    public static Quilmora.Engine.ColorF BrightenColor(Quilmora.Engine.ColorF c, float amount)
        => new(c.R * amount, c.G * amount, c.B * amount, 1f);
}
