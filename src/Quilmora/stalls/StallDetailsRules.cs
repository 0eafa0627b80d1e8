using System.Globalization;
using Quilmora.Data;

namespace Quilmora.Stalls;

/// <summary>
/// The details screen's and the evo strip's decisions as plain functions over a stall record: what the
/// next star adds, the spice recipe against what the player holds, the experience-level gate, whether an
/// upgrade goes ahead, what it pays of a running sale, and the texts and bar widths the screens show.
/// </summary>
public static class StallDetailsRules
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>What one more star adds to each sale: bubbles it costs, whole minutes it lasts, gold it
    /// pays and that gold as a share of today's payout ("25%"). Zero everywhere at five stars.</summary>
    public readonly record struct Gains(int Bubbles, int Minutes, int Gold, string GoldPercent);

    public static Gains NextStarGains(StoreData d)
    {
        int s = d.Stars;
        int bubbles = d.GetEnemyBubbleReq(s + 1) - d.GetEnemyBubbleReq(s);
        int minutes = (d.GetDuration(s + 1) - d.GetDuration(s)) / 60;
        int now = d.GetPayout(s), gold = d.GetPayout(s + 1) - now;
        return new Gains(bubbles, minutes, gold, Percent(gold, now));
    }

    /// <summary>A share as a whole percentage without spaces ("25%"); "0%" when there is nothing to share.</summary>
    public static string Percent(int part, int whole)
    {
        if (whole <= 0) return "0%";
        return (part / (double)whole).ToString("P0", Inv).Replace(" ", "").Replace("\u00A0", "");
    }

    /// <summary>One spice of the recipe: held, needed, and whether the held count covers the need.</summary>
    public readonly record struct RecipeLine(Enums.LevelDrop Spice, int Have, int Need)
    {
        public bool Enough => Have >= Need;
    }

    /// <summary>The recipe of the stall's next star, in the table's order, against the counts held.</summary>
    public static List<RecipeLine> Recipe(StoreData d, Func<Enums.LevelDrop, int> have)
    {
        var lines = new List<RecipeLine>();
        foreach (var (spice, need) in d.RecipeItemsRequirements) lines.Add(new RecipeLine(spice, have(spice), need));
        return lines;
    }

    /// <summary>The experience level the next star needs, and whether the player's level is short of it.</summary>
    public static (int Required, bool Blocked) XpGate(StoreData d, int xpLevel)
    {
        int required = Tuning.GetStoreXpLevelRequired(d);
        return (required, xpLevel < required);
    }

    public enum Verdict
    {
        /// <summary>Every check passes: pay the spices and add the star.</summary>
        Upgrade,
        /// <summary>Already five stars (or not open yet): nothing to buy.</summary>
        NotUpgradeable,
        /// <summary>The player's level is below the gate: no spice can buy this.</summary>
        LevelTooLow,
        /// <summary>Spices are missing: the buy-out can offer exactly those.</summary>
        SpicesMissing,
    }

    /// <summary>
    /// Whether an upgrade goes ahead. Every path asks this (the button, the tutorial, the buy-out's
    /// callback): the level gate is never skipped, and the spices are counted as held at that moment, so
    /// spices just bought pass and spices spent elsewhere meanwhile do not.
    /// </summary>
    public static Verdict Decide(StoreData d, int xpLevel, Func<Enums.LevelDrop, int> have)
    {
        if (d == null || !d.IsUpgradeable) return Verdict.NotUpgradeable;
        if (XpGate(d, xpLevel).Blocked) return Verdict.LevelTooLow;
        foreach (var line in Recipe(d, have)) if (!line.Enough) return Verdict.SpicesMissing;
        return Verdict.Upgrade;
    }

    /// <summary>
    /// Gold the upgrade pays of the stall's sale before adding the star: a sale still running pays at the
    /// old star level (the level-up then starts a new one). A finished sale pays nothing here: the level-up
    /// collects it, once, at the new star level.
    /// </summary>
    public static int SalePayoutOnUpgrade(StoreData d) => d != null && d.IsDay ? d.GetPayout(-1) : 0;

    // ---- texts ----

    /// <summary>A recipe entry's count: red while short, green once covered, then "/need" in white.</summary>
    public static string RecipeCount(int count, int total)
        => (count < total ? Quilmora.Framework.ColorList.NewRedStringFormatted : "[A4F090]") + count.ToString(Inv) + "[-][FFFFFF]/" + total.ToString(Inv);

    /// <summary>The gold per sale, "#,##0".</summary>
    public static string Gold(int gold) => gold.ToString("#,##0", Inv);

    /// <summary>A sale's length in whole minutes with the fixed unit.</summary>
    public static string SaleMinutes(int seconds) => (seconds / 60).ToString(Inv) + " Min";

    /// <summary>Bubbles held against the sale's price.</summary>
    public static string Bubbles(int have, int need) => have.ToString(Inv) + "/" + need.ToString(Inv);

    /// <summary>The evo strip's count: the stall colour's tag, the count, then "/requirement" in the idle colour.</summary>
    public static string EvoCount(string colorFont, int count, int requirement)
        => colorFont + count.ToString(Inv) + "[-]" + EvoIdleTag + "/" + requirement.ToString(Inv);

    public const string EvoIdleTag = "[BFB7DFFF]";

    /// <summary>Width of an evo counter bar: 0 (hidden) below one step, else the counter's share of the full width.</summary>
    public static float EvoBarWidth(int count, int requirement, float full)
    {
        if (count < 1 || requirement <= 0) return 0;
        return (float)Math.Truncate(Math.Clamp(count / (float)requirement, 0f, 1f) * full);
    }

    /// <summary>The strip's bar for one step: the width it starts from and the width it grows to.</summary>
    public static (int From, int To) EvoStepWidths(int count, int requirement, float full)
    {
        if (requirement <= 0) return (0, (int)full);
        return ((int)((count - 1) / (float)requirement * full), (int)(count / (float)requirement * full));
    }

    /// <summary>Characters of a line the guide has typed after some frames (two a frame).</summary>
    public static int TypedLength(int frames, int length) => Math.Min(frames * 2, length);
}
