namespace Quilmora.BattleDirector;

/// <summary>Small figures of the director's screens, kept apart so they can be checked on their own.</summary>
public static class DirectorMath
{
    /// <summary>Gems of the next revive: the base price doubled for each revive bought in this battle, capped at int.MaxValue.</summary>
    public static int RevivePrice(int baseCost, int revivedCount)
    {
        if (baseCost <= 0) return 0;
        if (revivedCount <= 0) return baseCost;
        if (revivedCount >= 31) return int.MaxValue;
        long price = (long)baseCost << revivedCount;
        return price > int.MaxValue ? int.MaxValue : (int)price;
    }

    public const int ComboMinFont = 38, ComboMaxFont = 120;

    /// <summary>Font size of combo step i (0 = "x2"): 38, 48, 58, ... up to 120.</summary>
    public static int ComboFontSize(int i, int min = ComboMinFont, int max = ComboMaxFont)
        => (int)Math.Min((long)min + (long)Math.Max(0, i) * ((max - min) / 8), max);

    /// <summary>Width of the combo plate at step i: 100 to 180.</summary>
    public static int ComboBackgroundWidth(int i) => Math.Min(Math.Max(0, i), 8) * 10 + 100;

    /// <summary>Pitches of the payout ticks for s shown steps, then the final tick.</summary>
    public static float[] ComboPayoutPitches(int steps)
    {
        var p = new float[Math.Max(0, steps) + 1];
        ComboPayoutPitches(p);
        return p;
    }

    /// <summary>The same pitches written into p, for p.Length - 1 shown steps.</summary>
    public static void ComboPayoutPitches(Span<float> p)
    {
        float pitch = 1f;
        for (int k = 0; k < p.Length - 1; k++) { p[k] = pitch; pitch += 0.15f; }
        p[^1] = pitch + 0.5f;
    }

    /// <summary>The multiplier label of a payout step: step / 10 + 1 with one decimal and "x" ("1.2x").</summary>
    public static string ComboBonusLabel(int step) => (step / 10f + 1f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x";

    /// <summary>Star bar width for the turns taken against the two- and three-star limits.</summary>
    public static int StarBarLength(int turns, int[] req, int minWidth, int[] barWidths)
    {
        int r0 = req.Length > 0 ? req[0] : 0, r1 = req.Length > 1 ? req[1] : 0;
        if (turns <= r1) return barWidths[2];
        if (turns > r0) return (int)Math.Max(minWidth + 30, barWidths[1] - Math.Min((long)(turns - r0) * 20, int.MaxValue / 2));
        if (r0 == r1) return barWidths[1];
        double f = (double)(turns - r0) / (r1 - r0);
        return barWidths[1] + (int)Math.Round(f * (barWidths[2] - barWidths[1]), MidpointRounding.ToEven);
    }

    /// <summary>Stars earned for the turns taken: 3 within the three-star limit, 1 beyond the two-star limit, else 2.</summary>
    public static int StarsForTurns(int turns, int[] req)
        => turns <= (req.Length > 1 ? req[1] : 0) ? 3 : turns > (req.Length > 0 ? req[0] : 0) ? 1 : 2;

    /// <summary>A gold card's amount: the thousands short form only for whole thousands (2,500 stays "2,500").</summary>
    public static string GoldCardText(int amount, IReadOnlyList<int> gemChestGold)
    {
        bool gemChest = false;
        foreach (var g in gemChestGold) if (g == amount) gemChest = true;
        if (gemChest && amount >= 1000 && amount % 1000 == 0) return (amount / 1000) + "K";
        return amount == 0 ? "" : amount.ToString("#,###", System.Globalization.CultureInfo.InvariantCulture);
    }
}
