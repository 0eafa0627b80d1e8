using System.Globalization;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>
/// The sums and texts of the hero details' buying actions, as plain code: how many levels the selector
/// offers and their running gold prices, what a level-up tap leads to, the experience an upgrade pays,
/// the gold a token sale pays, the token counts and level texts the screen shows and where its stars sit.
/// </summary>
public static class HeroUpgradeRules
{
    /// <summary>Grey of the slash and the need after a count.</summary>
    public const string NeedGrey = "[9F93B1FF]";
    /// <summary>Tag after the level when it stands at its cap, and otherwise.</summary>
    public const string CapTag = "[FF5656]", BelowCapTag = "[C3B8D4FF]";

    /// <summary>The most levels one purchase can buy: up to the cap and as far as the tokens go (0 when a level costs no tokens).</summary>
    public static int MultiMax(int level, int levelMax, int tokens, int cost)
        => cost <= 0 ? 0 : Math.Max(0, Math.Min(levelMax - level, tokens / cost));

    /// <summary>The selector shows for an owned hero that can buy more than one level.</summary>
    public static bool SelectorActive(bool unlocked, int multiMax) => unlocked && multiMax > 1;

    /// <summary>Entry k is the gold of k + 1 levels bought from the given level: the running sum of the level prices.</summary>
    public static List<int> MultiPrices(HeroData data, int multiMax)
    {
        var prices = new List<int>(Math.Max(0, multiMax));
        long sum = 0;
        for (int k = 0; k < multiMax; k++)
        {
            sum += data.GetCoinCostByLevel(data.Level + k);
            prices.Add(sum > int.MaxValue ? int.MaxValue : (int)sum);
        }
        return prices;
    }

    /// <summary>Levels a tap buys: the chosen count while the selector is built for an owned hero, else one.</summary>
    public static int LevelsBought(bool unlocked, int priceCount, int multiCounter)
        => unlocked && priceCount > 1 ? Math.Max(1, multiCounter) : 1;

    /// <summary>The gold a tap charges: the single level's price, or the summed price of the chosen count.</summary>
    public static int GoldNeeded(int coinCost, IReadOnlyList<int> prices, int multiCounter)
    {
        if (prices == null || prices.Count < 2) return coinCost;
        return prices[Math.Clamp(multiCounter, 1, prices.Count) - 1];
    }

    public enum TapOutcome { OutOfTokens, Unlock, ConvertCoins, LevelUp }

    /// <summary>
    /// What a level-up (or unlock) tap leads to. Tokens (figurines for a locked hero) must cover the cost of
    /// every level bought; a locked hero then unlocks for figurines alone; an owned one needs the gold too.
    /// </summary>
    public static TapOutcome Decide(bool unlocked, int owned, int cost, int levels, int gold, int goldNeeded)
    {
        if (owned < (long)cost * Math.Max(1, levels)) return TapOutcome.OutOfTokens;
        if (!unlocked) return TapOutcome.Unlock;
        if (gold < goldNeeded) return TapOutcome.ConvertCoins;
        return TapOutcome.LevelUp;
    }

    /// <summary>
    /// Experience an upgrade pays the player: the reward of the hero's (new) stars times the levels bought;
    /// an unlock times 2 x tier (at least 1) x stars; an evolution times 10.
    /// </summary>
    public static int XpReward(int baseReward, int levels, bool unlocking, int tierValue, int stars, bool evolve)
    {
        long xp = (long)baseReward * Math.Max(1, levels);
        if (unlocking) xp *= 2L * Math.Max(tierValue, 1) * stars;
        if (evolve) xp *= 10;
        return (int)Math.Clamp(xp, 0, int.MaxValue);
    }

    /// <summary>The gold of selling every token of a hero of the tier.</summary>
    public static int SellPrice(int tokens, int tierValue, IReadOnlyList<int> prices)
    {
        if (tokens <= 0 || prices == null || prices.Count == 0) return 0;
        long gold = (long)tokens * prices[Math.Clamp(tierValue, 0, prices.Count - 1)];
        return (int)Math.Min(gold, int.MaxValue);
    }

    // ---- texts ----

    static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Held against a need: red when short, green when enough; the need in grey.</summary>
    public static string HaveNeed(int have, long need)
        => "[" + (have < need ? ColorList.NewRedString : ColorList.NewGreenString) + "]" + N(have) + NeedGrey + "/" + N(need);

    /// <summary>The token widget's three labels: coloured count against the need, its shadow, and the plain copy;
    /// at the level cap only the count, in grey.</summary>
    public static string[] TokenTexts(int owned, int need, bool levelMaxed)
    {
        if (levelMaxed) { var g = NeedGrey + N(owned); return new[] { g, g, g }; }
        var t = HaveNeed(owned, need);
        return new[] { t, t, N(owned) + "/" + N(need) };
    }

    /// <summary>The level labels: the coloured form (the tile colour's font hex), its shadow, and the plain form.</summary>
    public static string[] LevelTexts(int level, int levelMax, string fontHex)
    {
        int l = Math.Max(level, 1);
        string tag = level == levelMax ? CapTag : BelowCapTag;
        string coloured = "[" + fontHex + "]" + N(l) + tag + "/" + N(levelMax);
        return new[] { coloured, coloured, N(l) + "/" + N(levelMax) };
    }

    /// <summary>Thousands separators, no decimals ("#,##0").</summary>
    public static string Gold(int amount) => amount.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>The level-up caption: the button text, with the count ("3x") once more than one level is chosen.</summary>
    public static string LevelUpCaption(string text, int multiCounter) => multiCounter < 2 ? text : text + " " + N(multiCounter) + "x";

    // ---- stars ----

    /// <summary>How much closer the stars of a long row stand: 2 for six stars, 7 for seven, none otherwise.</summary>
    public static int StarTightening(int starMax) => starMax == 6 ? 2 : starMax == 7 ? 7 : 0;

    /// <summary>Where star i of the row sits, and where the row's parent moves so the row is centred.</summary>
    public static int StarX(int i, int starWidth, int starMax) => (starWidth - StarTightening(starMax)) * i;
    public static int StarRowX(int starWidth, int starMax) => (int)((starMax - 1) * 0.5f * (StarTightening(starMax) - starWidth));

    /// <summary>The star sprite of slot i: filled below max(start, stars); small sprites from seven stars.</summary>
    public static string StarSprite(int i, int starStart, int stars, int starMax)
    {
        bool filled = i < Math.Max(starStart, stars);
        if (starMax >= 7) return filled ? "star_node_small" : "star_node_off2_small";
        return filled ? "star_node2" : "star_node_off2";
    }

    // ---- unlock reveal ----

    /// <summary>The falling figurine counter after k copies have been counted: what was held before the unlock, less k.</summary>
    public static int FallingCount(int requirement, int surplus, int counted) => requirement + surplus - counted;
}
