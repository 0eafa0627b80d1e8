/*
 * Turns single settings into lists and computes prices, rewards, level gates and random draws from
 * them. The formulas combine settings with player state read through DataLinks and keep no
 * results, so the same call can answer differently as the player progresses. MarketItemData and
 * BundleData index the lists by tier, step or units bought, and StoreData asks for the experience
 * gate before it reports a stall as ready to upgrade. Lists used as pairs, such as coin packs and
 * their prices, must agree index by index.
 */
using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// Lists assembled from per-element settings, and the prices, rewards and draws computed from the settings.
/// Everything reads the settings at call time, so remote values apply at once. Integer results round half
/// to even after single-precision products; "truncated" cuts toward zero.
/// </summary>
public partial class Tuning
{
    // ---- array views: fresh lists, changing one changes no setting ----

    public static List<int> SaleAmounts => new() { SaleAmount_0, SaleAmount_1, SaleAmount_2, SaleAmount_3, SaleAmount_4, SaleAmount_5 };
    public static List<int> HeartStartMax => new() { HeartStartMax_0, HeartStartMax_1, HeartStartMax_2 };
    public static List<float> HeartsProbability => new() { HeartsProbability_0, HeartsProbability_1, HeartsProbability_2 };
    public static List<float> StoreEarningsAddOn => new() { StoreEarningsAddOn_0, StoreEarningsAddOn_1, StoreEarningsAddOn_2, StoreEarningsAddOn_3, StoreEarningsAddOn_4 };
    public static List<int> StoreDurationAddOn => new() { StoreDurationAddOn_0, StoreDurationAddOn_1, StoreDurationAddOn_2, StoreDurationAddOn_3, StoreDurationAddOn_4, StoreDurationAddOn_5 };
    public static List<int> GemChestCosts => new() { GemChestCosts_0, GemChestCosts_1 };
    public static List<int> GemChestRewardsGold => new() { GemChestRewardsGold_0, GemChestRewardsGold_1 };
    public static List<int> GemChestRewardsFigurines => new() { GemChestRewardsFigurines_0, GemChestRewardsFigurines_1 };
    public static List<int> GemChestRewardsIngredients => new() { GemChestRewardsIngredients_0, GemChestRewardsIngredients_1 };
    public static List<int> GemChestRewardsTokens => new() { GemChestRewardsTokens_0, GemChestRewardsTokens_1 };
    public static List<int> ShopGemOrder => new() { ShopGemOrder_0, ShopGemOrder_1, ShopGemOrder_2, ShopGemOrder_3, ShopGemOrder_4, ShopGemOrder_5 };
    public static List<int> ShopGemPackages => new() { ShopGemPackages_0, ShopGemPackages_1, ShopGemPackages_2, ShopGemPackages_3, ShopGemPackages_4, ShopGemPackages_5 };
    /// <summary>
    /// Gem prices, index by index for ShopCoinPackages; GetPriceOfCoinConversion divides one by the
    /// other, so no pack may be 0 and the two lists must stay the same length.
    /// </summary>
    public static List<int> ShopCoinPackagesPrices => new() { ShopCoinPackagesPrices_0, ShopCoinPackagesPrices_1, ShopCoinPackagesPrices_2 };
    /// <summary>
    /// GetPriceOfCoinConversion stops at the first pack larger than the amount, so the sizes must
    /// rise.
    /// </summary>
    public static List<int> ShopCoinPackages => new() { ShopCoinPackages_0, ShopCoinPackages_1, ShopCoinPackages_2 };
    public static List<int> ShopFigurineCost => new() { ShopFigurineCost_0, ShopFigurineCost_1, ShopFigurineCost_2, ShopFigurineCost_3, ShopFigurineCost_4 };
    public static List<int> ShopFigurineCostIncremental => new() { ShopFigurineCostIncremental_0, ShopFigurineCostIncremental_1, ShopFigurineCostIncremental_2, ShopFigurineCostIncremental_3, ShopFigurineCostIncremental_4 };
    public static List<int> ShopKeyPrices => new() { ShopKeyPrices_0, ShopKeyPrices_1, ShopKeyPrices_2, ShopKeyPrices_3, ShopKeyPrices_4, ShopKeyPrices_5 };
    public static List<int> EvoPrices => new() { EvoPrice_0, EvoPrice_1, EvoPrice_2, EvoPrice_3, EvoPrice_4 };
    public static List<int> BundleFigCosts => new() { BundleFigCost_0, BundleFigCost_1, BundleFigCost_2, BundleFigCost_3 };
    /// <summary>Figurines to unlock a hero by tier value; the sixth entry (tier None) is 0.</summary>
    public static List<int> HeroUnlockFigurineRequirement => new()
    {
        HeroUnlockFigurineRequirement_0, HeroUnlockFigurineRequirement_1, HeroUnlockFigurineRequirement_2,
        HeroUnlockFigurineRequirement_3, HeroUnlockFigurineRequirement_4, 0,
    };
    /// <summary>Per figurine-bundle step: [energy, gold, base gem price].</summary>
    public static List<List<int>> FigBundlePackages => new()
    {
        new() { FigBundleEnergy_0, FigBundlePackagesGold_0, FigBundlePriceBaseInGems_0 },
        new() { FigBundleEnergy_1, FigBundlePackagesGold_1, FigBundlePriceBaseInGems_1 },
        new() { FigBundleEnergy_2, FigBundlePackagesGold_2, FigBundlePriceBaseInGems_2 },
        new() { FigBundleEnergy_3, FigBundlePackagesGold_3, FigBundlePriceBaseInGems_3 },
    };
    /// <summary>Per chest-bundle step: [energy, gold, gems].</summary>
    public static List<List<int>> ChestBundles => new()
    {
        new() { ChestBundleEnergy_0, ChestBundleGold_0, ChestBundleGems_0 },
        new() { ChestBundleEnergy_1, ChestBundleGold_1, ChestBundleGems_1 },
        new() { ChestBundleEnergy_2, ChestBundleGold_2, ChestBundleGems_2 },
        new() { ChestBundleEnergy_3, ChestBundleGold_3, ChestBundleGems_3 },
    };

    // ---- rules ----

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int RoundEven(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static bool IsSlashPriceOn() => ShowSlashedPrices != 0;

    public static int GetRefreshLootCost() => RefreshLootCost * (1 + DataLinks.LootRefreshCounter());

    public static int GetBadLuckModifier()
    {
        var m = badLuckModifiers;
        if (m == null || m.Count == 0) return 0;
        // Match 1 reads the first entry and matches past the end keep the last; a count of 0 also
        // reads the first.
        return m[Math.Clamp(DataLinks.MatchCount() - 1, 0, m.Count - 1)];
    }

    /// <summary>Gems for a number of coins at the rate of the largest coin pack not above it; at least 1.</summary>
    public static int GetPriceOfCoinConversion(int coins)
    {
        var p = ShopCoinPackages;
        var g = ShopCoinPackagesPrices;
        float r = 0f;
        int i = -1;
        // With packs of 1000, 5000 and 20000 coins at 10, 40 and 120 gems, 6000 coins stop at the
        // third pack and use the second's rate, 0.008, for 48 gems.
        for (int k = i + 1; k < p.Count; k = i + 1)
        {
            if (p[k] > coins)
            {
                // i is still -1 when the amount is below the smallest pack, whose rate is then
                // used.
                int j = Math.Max(0, i);
                r = g[j] / (float)p[j];
                break;
            }
            // Sets the rate when even the largest pack fits; otherwise r would stay 0 and the
            // price would fall to 1.
            if (k == g.Count - 1) r = g[k] / (float)p[k];
            i = k;
        }
        return Math.Max(1, RoundEven(r * coins));
    }

    /// <summary>
    /// A conversion price of 48 gives 36 + 5 = 41; the smallest result is 5, because 0.75 of one
    /// gem is cut to 0.
    /// </summary>
    public static int GetSpeedUpCost(int missingCoins) => (int)(GetPriceOfCoinConversion(missingCoins) * 0.75f) + 5;

    /// <summary>A random bound for splitting a shop chest's tokens or spices over prize cards.</summary>
    public static int GetRewardDistributionMax(Enums.ItemType type, int total)
    {
        // Limits are inclusive: 4 tokens fall in the first band, 5 in the second. Token and Spice
        // draw from Rng.Rules on each call, so equal totals can give different bounds; other types
        // return 1 without a draw.
        switch (type)
        {
            case Enums.ItemType.Token:
                if (total <= 4) return Rng.Rules.Range(1, 2);
                if (total <= 10) return Rng.Rules.Range(2, 4);
                if (total <= 20) return Rng.Rules.Range(3, 6);
                if (total <= 100) return Rng.Rules.Range(4, 8);
                return Rng.Rules.Range(7, 10);
            case Enums.ItemType.Spice:
                if (total <= 5) return Rng.Rules.Range(1, 3);
                if (total <= 10) return Rng.Rules.Range(2, 4);
                if (total <= 30) return Rng.Rules.Range(4, 6);
                return Rng.Rules.Range(6, 8);
            default:
                return 1;
        }
    }

    public static int GetHeartTurnMax(int heartsOnBoard) => heartsOnBoard < 4 ? 2 : 1;

    public static int ShopGoldChestLevelUpRequirement() => ShopGoldChestLevelUpRequirementBase + ShopGoldChestLevelUpIncremental * DataLinks.ChestLevel();

    public static int GetHeroXpReward(int stars) => XpRewardHeroBase + XpRewardHeroBaseIncremental * (stars - 1);

    public static bool IsMarketUnlocked() => DataLinks.XPLevel() >= MarketUnlockLevel;

    /// <summary>Flying icons shown for a reward: 6 for nothing, easing up to 24 at the type's scale.</summary>
    public static int GetFXParticleAmount(Enums.ItemType type, int amount)
    {
        float d = type switch
        {
            Enums.ItemType.Gold => 7000f,
            Enums.ItemType.Gems => 2500f,
            Enums.ItemType.XP => 100f,
            Enums.ItemType.Energy => 200f,
            _ => 100f,
        };
        float s = amount / d;
        // Rises steeply, then flattens; the odd power keeps the term negative while s is below 1.
        // 700 gold gives s = 0.1, e = 0.41 and 13 icons; 3500 gold gives 23. The clamp holds
        // amounts past the scale at 24.
        float e = (float)(1.0 + Math.Pow(s - 1.0, 5));
        return (int)(6f + (24f - 6f) * Math.Clamp(e, 0f, 1f));
    }

    /// <summary>
    /// Size 3 gives 0, raised to 1; size 4 gives 1.1; size 5 gives 2.2, cut to 2.
    /// </summary>
    public static float GetMatchBonus(int matchSize) => Math.Clamp((matchSize - 3) * 1.1f, 1f, 2f);

    /// <summary>
    /// Index into the arena reward lists: 0 for a normal floor, 1 for a boss floor, so each of
    /// those lists needs two entries.
    /// </summary>
    static int ArenaBoss => DataLinks.ArenaFloorIsBoss() ? 1 : 0;

    public static int GetArenaXPReward() => ArenaXPLevelReward[ArenaBoss] + DataLinks.ArenaProgress() * ArenaXLevelRewardIncremental[ArenaBoss];
    public static int GetArenaGoldReward() => ArenaGoldLevelReward[ArenaBoss] + DataLinks.ArenaProgress() * ArenaGoldLevelRewardIncremental[ArenaBoss];
    public static int GetArenaGemsReward() => ArenaGemsLevelReward[ArenaBoss] + DataLinks.ArenaProgress() * ArenaGemsLevelRewardIncremental[ArenaBoss];
    public static int GetArenaEnergyReward() => ArenaEnergyLevelReward[ArenaBoss] + DataLinks.ArenaProgress() * ArenaEnergyLevelRewardIncremental[ArenaBoss];
    public static int GetArenaFigurinesReward() => ArenaFigurinesReward[ArenaBoss];
    public static int GetArenaTokensReward() => ArenaTokensReward[ArenaBoss];
    public static int ArenaTokensRewardQuantity() => ArenaBoss == 1 ? 2 : 1;

    /// <summary>End-of-arena coin prize: rounded down to a multiple of 5 before the multiplier; 0 past the table.</summary>
    public static int GetArenaCoinPrize(int index, int arena)
    {
        int b = 0;
        if (index >= 0 && index < ArenaCoinPrizes.Count && index < ArenaCoinPrizesIncremental.Count)
            b = (ArenaCoinPrizes[index] + arena * ArenaCoinPrizesIncremental[index]) / 5;
        // b counts whole fives: a sum of 123 gives 24, and a multiplier of 10 makes that 240. An
        // index outside either table leaves b at 0.
        return b * ArenaCoinPrizeMultiplier;
    }

    /// <summary>
    /// Rolls anew on each call, so a caller needing one answer must keep the result.
    /// </summary>
    public static bool IsChestAssistanceEnabled() => ChestAssistanceChance >= Rng.Rules.Value;

    public static int GetEvoPrice(int evoIndex)
    {
        var prices = EvoPrices;
        // Five evos share a base price and the index itself is added: 7 costs prices[1] + 7.
        // Indexes from 25 on stay on the last base but still rise by one each. An index of -5 or
        // below throws.
        return prices[Math.Min(evoIndex / 5, prices.Count - 1)] + evoIndex;
    }

    /// <summary>
    /// Priced from the first evo of the group: spice 2 takes GetEvoPrice(10), which is prices[2] +
    /// 10, times the ratio, truncated.
    /// </summary>
    public static int GetSpicePrice(int spiceIndex) => (int)(SpicePriceRatioToEvoPrice * GetEvoPrice(spiceIndex * 5));
}

public partial class Tuning
{
    /// <summary>Market energy offers by locked heroes: 2 below 5, 1 from 5 to 9, none from 10.</summary>
    public static int GetEnergyMarketRolls()
    {
        int locked = HeroDB.LockedHeroesCount;
        return locked < 5 ? 2 : locked < 10 ? 1 : 0;
    }

    static readonly int[] _stallXpSteps = { 0, 4, 7, 10, 12, 14, 0 };

    /// <summary>The experience level a stall's next star upgrade needs.</summary>
    public static int GetStoreXpLevelRequired(StoreData data)
    {
        int stars = data._starLevel, index = data._levelIndex;
        // Catches the negative star levels of locked stalls before they index the array, and lets
        // level index 0 take its first upgrade at any experience level.
        if (stars < 0 || (stars == 1 && index == 0)) return 0;
        float t = _stallXpSteps[Math.Min(stars, _stallXpSteps.Length - 1)];
        // Each level index adds 15 percent of the step: two stars at index 4 give 7 + 4.2,
        // truncated to 11.
        return (int)(index * 0.15f * t + t);
    }
}
