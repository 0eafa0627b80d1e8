using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.Shop;

/// <summary>
/// The hourly gift's decisions as plain code: how many of the team's token-paid level-ups the gold
/// blocks, the gold chance that follows, the gold a gold gift pays, the draw of the kind and the kind
/// given instead when the drawn one has nothing to give.
/// </summary>
public static class GiftRules
{
    /// <summary>What the gold chance reads of one hero of the team ready to level up.</summary>
    public readonly record struct Hero(int Level, int LevelMax, int Tokens, int TokenCost, Func<int, int> CoinCost);

    /// <summary>The team's heroes ready to level up, in the table's order.</summary>
    public static List<Hero> TeamHeroesReady()
    {
        var deck = UserProfile.Deck ?? Array.Empty<int>();
        var list = new List<Hero>();
        foreach (var h in HeroDB.GetAllData())
            if (h.IsReadyToLevelUp && Array.IndexOf(deck, h.Index) >= 0)
                list.Add(new Hero(h.Level, h.LevelMax, UserProfile.GetTokens(h.Index), h.TokenCost, h.GetCoinCostByLevel));
        return list;
    }

    /// <summary>Level-ups the tokens pay for that the gold cannot, counted on one running cost across the
    /// heroes in order (a hero counts only the levels it has left).</summary>
    public static int BlockedLevelUps(IEnumerable<Hero> heroes, int gold)
    {
        long sum = 0;
        int blocked = 0;
        foreach (var h in heroes)
        {
            int levels = h.TokenCost <= 0 ? 0 : Math.Min(h.LevelMax - h.Level, h.Tokens / h.TokenCost);
            for (int k = 0; k < levels; k++)
            {
                sum += h.CoinCost(h.Level + k);
                if (gold < sum) blocked++;
            }
        }
        return blocked;
    }

    /// <summary>What the four fixed chances leave over (tokens and gold share it).</summary>
    public static float Remainder => 1f - (Tuning.GiftEnergyChance + Tuning.GiftGemChance + Tuning.GiftSpiceChance + Tuning.GiftKeyChance);

    /// <summary>The gold chance: none without a blocked level-up, half the remainder for exactly one, else all of it.</summary>
    public static float GoldChance(int blocked) => blocked <= 0 ? 0f : blocked == 1 ? Remainder / 2f : Remainder;

    /// <summary>The gold of a gold gift: the amount times the multiplier of the first bracket at or above
    /// the level; 333 above every bracket.</summary>
    public static int GoldAmount(int xpLevel)
    {
        var brackets = Tuning.GiftGoldXPBracket;
        var multipliers = Tuning.GiftGoldXPBracketMultiplier;
        for (int i = 0; i < brackets.Count; i++)
            if (brackets[i] >= xpLevel)
                return Tuning.GiftGoldAmount * (multipliers.Count == 0 ? 1 : multipliers[Math.Min(i, multipliers.Count - 1)]);
        return 333;
    }

    /// <summary>The kind for a uniform draw v: key, energy, spice, gems, gold by their running sums (the
    /// first sum strictly above v), else tokens.</summary>
    public static Enums.ItemType Draw(float v, float goldChance)
    {
        float sum = 0;
        (float Chance, Enums.ItemType Kind)[] order =
        {
            (Tuning.GiftKeyChance, Enums.ItemType.Key), (Tuning.GiftEnergyChance, Enums.ItemType.Energy),
            (Tuning.GiftSpiceChance, Enums.ItemType.Spice), (Tuning.GiftGemChance, Enums.ItemType.Gems),
            (goldChance, Enums.ItemType.Gold),
        };
        foreach (var (chance, kind) in order)
        {
            sum += chance;
            if (sum > v) return kind;
        }
        return Enums.ItemType.Token;
    }

    /// <summary>A spice or token gift whose pool is empty gives tokens, else gold, instead of nothing.</summary>
    public static Enums.ItemType WithFallback(Enums.ItemType kind, bool spices, bool tokens) => kind switch
    {
        Enums.ItemType.Spice when !spices => tokens ? Enums.ItemType.Token : Enums.ItemType.Gold,
        Enums.ItemType.Token when !tokens => Enums.ItemType.Gold,
        _ => kind,
    };
}
