using System.Globalization;
using Quilmora.Data;
using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>The chest pages' decisions as plain code: a level's colours and chest picture, the bar's
/// count, the key price text and whether a gem chest can be paid.</summary>
public static class ChestRules
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Colour which (0 or 1) of a golden chest level; past the table, its last entry of that kind.</summary>
    public static ColorF LevelColour(IReadOnlyList<ColorF> colours, int level, int which)
    {
        if (colours.Count == 0) return ColorF.White;
        int i = 2 * Math.Max(0, level) + which;
        if (i >= colours.Count) i = colours.Count - 2 + which;
        return colours[Math.Clamp(i, 0, colours.Count - 1)];
    }

    /// <summary>The golden chest's picture at a level, written with two digits (level 3: "golden_chest_03").</summary>
    public static string GoldenChestSprite(int level) => "golden_chest_" + Math.Max(0, level).ToString("00", Inv);

    /// <summary>The bar's caption: chests counted over the chests the level needs.</summary>
    public static string BarText(int count, int requirement) => count.ToString(Inv) + "/" + requirement.ToString(Inv);

    /// <summary>A price or count in the shop's format ("#,###").</summary>
    public static string Count(int n) => n.ToString("#,###", Inv);

    /// <summary>The key price: keys held over the price, red while short, else in the key colour.</summary>
    public static string KeysText(int keys, int cost, string keyColor)
        => (keys < cost ? ColorList.NewRedStringFormatted : keyColor) + keys.ToString(Inv) + "/" + cost.ToString(Inv) + "[-]";

    /// <summary>Gem chest k (0 magic, 1 mystic) can be paid, or is forced to look so.</summary>
    public static bool GemChestAffordable(int k, int gems, Enums.ChestTypes force)
    {
        var shown = k == 0 ? Enums.ChestTypes.ShopGem : Enums.ChestTypes.ShopSuperGem;
        return force == shown || gems >= Tuning.GemChestCosts[k];
    }

    /// <summary>How much the daily chest's background piece widens after opening: the step times its inverse
    /// scale along x, rounded to the nearest whole number (halves to even).</summary>
    public static int WidthStep(float scaleX, int step)
        => scaleX == 0 ? 0 : (int)Math.Round(1.0 / scaleX, MidpointRounding.ToEven) * step;

    /// <summary>A darker shade of a colour (k of its brightness kept).</summary>
    public static ColorF Shade(ColorF c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
