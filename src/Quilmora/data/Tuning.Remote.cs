using System.Reflection;
using Quilmora.Engine;

namespace Quilmora.Data;

public partial class Tuning
{
    /// <summary>What a remote value must satisfy to be taken; anything else keeps the current value.</summary>
    public enum Rule
    {
        /// <summary>Any value of the type.</summary>
        Any,
        /// <summary>Zero or more (prices, amounts, counts, factors).</summary>
        NonNegative,
        /// <summary>More than zero (intervals, divisors, requirements a rule cannot do without).</summary>
        Positive,
        /// <summary>A chance or fraction from 0 to 1.</summary>
        Fraction,
        /// <summary>A fraction above 0, up to 1.</summary>
        PositiveFraction,
        /// <summary>A float above zero.</summary>
        PositiveFloat,
        /// <summary>Day counts turned into seconds: 1 to 3650.</summary>
        Days,
        /// <summary>Day counts that may be 0: 0 to 3650.</summary>
        DaysOrZero,
    }

    /// <summary>The names of the settings that remote settings may replace.</summary>
    public static readonly IReadOnlyList<string> RemoteKeys = Array.AsReadOnly(new[]
    {
        "TimerLengthDefault", "TimerIncrementalDefault", "TimerAddonMinimum", "SwipeDiagonalTolerance", "SwipeDiagonalTieBreaker", "SterileTileProbability",
        "TileBalanceModifier", "HeartStartMax_0", "HeartStartMax_1", "HeartStartMax_2", "HeartsProbability_0", "HeartsProbability_1",
        "HeartsProbability_2", "TokenCostsAddOnByStars", "LevelCostBase", "LevelCostIncreasePerLevel", "HeroUnlockFigurineRequirement_0", "HeroUnlockFigurineRequirement_1",
        "HeroUnlockFigurineRequirement_2", "HeroUnlockFigurineRequirement_3", "RepeatedFigurineTokenConversion", "XpAttackBonus", "EnemyHPLevelBuff", "EnemyATKLevelBuff",
        "InitialGold", "InitialGems", "InitialEnergy", "EnergyStart", "EnergyStartNew", "EnergyFillerSecs",
        "XpRequirement", "XpReqIncremental", "ReviveCost", "RefreshLootCost", "ChestAssistanceChance", "ChestAssistanceFilter",
        "GemChestCosts_0", "GemChestCosts_1", "GemChestRewardsGold_0", "GemChestRewardsGold_1", "GemChestRewardsFigurines_0", "GemChestRewardsFigurines_1",
        "GemChestRewardsIngredients_0", "GemChestRewardsIngredients_1", "GemChestRewardsTokens_0", "GemChestRewardsTokens_1", "ShopGemOrder_0", "ShopGemOrder_1",
        "ShopGemOrder_2", "ShopGemOrder_3", "ShopGemOrder_4", "ShopGemOrder_5", "ShopGemPackages_0", "ShopGemPackages_1",
        "ShopGemPackages_2", "ShopGemPackages_3", "ShopGemPackages_4", "ShopGemPackages_5", "ShopCoinPackagesPrices_0", "ShopCoinPackagesPrices_1",
        "ShopCoinPackagesPrices_2", "ShopCoinPackages_0", "ShopCoinPackages_1", "ShopCoinPackages_2", "ShopTokenCost", "ShopTokenCostIncremental",
        "ShopTokenMax", "ShopFigurineCost_0", "ShopFigurineCost_1", "ShopFigurineCost_2", "ShopFigurineCost_3", "ShopFigurineCost_4",
        "ShopFigurineCostIncremental_0", "ShopFigurineCostIncremental_1", "ShopFigurineCostIncremental_2", "ShopFigurineCostIncremental_3", "ShopFigurineCostIncremental_4", "ShopFigMax",
        "ShopKeyPrices_0", "ShopKeyPrices_1", "ShopKeyPrices_2", "ShopKeyPrices_3", "ShopKeyPrices_4", "ShopKeyPrices_5",
        "ShopKeyMax", "ShopEnergyMax", "MarketEnergyPerPotion", "MarketEnergyPrice", "MarketTokenFilter", "MarketFigFilter",
        "EvoPrice_0", "EvoPrice_1", "EvoPrice_2", "EvoPrice_3", "EvoPrice_4", "SpicePriceRatioToEvoPrice",
        "EnergyPackageAdsFreeMin", "EnergyPremiumPackageSmall", "EnergyPremiumPackageBig", "EnergyPriceSmall", "EnergyPriceBig", "BundleCycleInDays",
        "BundleCooldownInDays", "FigBundleEnergy_0", "FigBundleEnergy_1", "FigBundleEnergy_2", "FigBundleEnergy_3", "FigBundlePackagesGold_0",
        "FigBundlePackagesGold_1", "FigBundlePackagesGold_2", "FigBundlePackagesGold_3", "FigBundlePriceBaseInGems_0", "FigBundlePriceBaseInGems_1", "FigBundlePriceBaseInGems_2",
        "FigBundlePriceBaseInGems_3", "StarterPackageGems", "StarterPackageEnergy", "StarterPackageGold", "EndOfSale2", "SaleShowClockPeriod",
        "SalePercentage", "ShowSlashedPrices", "SaleAmount_0", "SaleAmount_1", "SaleAmount_2", "SaleAmount_3",
        "SaleAmount_4", "SaleAmount_5", "GiftKeyChance", "GiftEnergyChance", "GiftSpiceChance", "GiftGemChance",
        "GiftGoldAmount", "GiftEnergyAmount", "GiftSpiceAmount", "GiftGemAmount", "GiftTokenAmount", "BubblesRequired",
        "StoreBubbleCostsAddOn", "StoreEarningsAddOn_0", "StoreEarningsAddOn_1", "StoreEarningsAddOn_2", "StoreEarningsAddOn_3", "StoreEarningsAddOn_4",
        "ArenaXpLevelRequirement", "ArenaCooldownInHours", "ArenaKeyDuration", "ArenaPriceKey", "ArenaCoinPrizeMultiplier", "AllowAds",
        "AdTimerInSeconds", "AdDailyCap", "NotificationComeBackInDays1", "NotificationComeBackInDays2", "AppStoreLinkIOS", "AppStoreLinkANDROID",
        "Pel_Link_IOS", "Pel_Link_ANDROID",
    });

    /// <summary>The remote keys held to another rule than the default (zero or more).</summary>
    static readonly IReadOnlyDictionary<string, Rule> RemoteRules = new Dictionary<string, Rule>
    {
        [nameof(TimerLengthDefault)] = Rule.PositiveFloat,
        [nameof(TimerIncrementalDefault)] = Rule.PositiveFraction,
        [nameof(TimerAddonMinimum)] = Rule.Fraction,
        [nameof(SwipeDiagonalTolerance)] = Rule.Fraction,
        [nameof(SwipeDiagonalTieBreaker)] = Rule.Fraction,
        [nameof(SterileTileProbability)] = Rule.Fraction,
        [nameof(TileBalanceModifier)] = Rule.Fraction,
        [nameof(ChestAssistanceChance)] = Rule.Fraction,
        [nameof(GiftKeyChance)] = Rule.Fraction,
        [nameof(GiftEnergyChance)] = Rule.Fraction,
        [nameof(GiftSpiceChance)] = Rule.Fraction,
        [nameof(GiftGemChance)] = Rule.Fraction,
        [nameof(EnergyStart)] = Rule.Positive,
        [nameof(EnergyFillerSecs)] = Rule.Positive,
        [nameof(XpRequirement)] = Rule.Positive,
        [nameof(ShopCoinPackages_0)] = Rule.Positive,
        [nameof(ShopCoinPackages_1)] = Rule.Positive,
        [nameof(ShopCoinPackages_2)] = Rule.Positive,
        [nameof(BubblesRequired)] = Rule.Positive,
        [nameof(ArenaKeyDuration)] = Rule.Positive,
        [nameof(BundleCycleInDays)] = Rule.Days,
        [nameof(BundleCooldownInDays)] = Rule.DaysOrZero,
        [nameof(SalePercentage)] = Rule.Any,
        [nameof(ShowSlashedPrices)] = Rule.Any,
        [nameof(NotificationComeBackInDays1)] = Rule.Any,
        [nameof(NotificationComeBackInDays2)] = Rule.Any,
    }.AsReadOnly();

    /// <summary>Takes each remote key, in order, when remote settings hold a value that passes its rule.</summary>
    static void ApplyRemoteValues()
    {
        foreach (var key in RemoteKeys)
        {
            var field = typeof(Tuning).GetField(key);
            var rule = RemoteRules.TryGetValue(key, out var r) ? r : Rule.NonNegative;
            object value = field.GetValue(null) switch
            {
                int current => RemoteInt(key, current, rule),
                float current => RemoteFloat(key, current, rule),
                bool current => RemoteSettings.GetBool(key, current),
                var current => RemoteSettings.GetString(key, (string)current) ?? (string)current,
            };
            field.SetValue(null, value);
        }
    }

    static int RemoteInt(string key, int current, Rule rule = Rule.NonNegative)
    {
        if (!RemoteSettings.HasKey(key)) return current;
        int v = RemoteSettings.GetInt(key, current);
        bool ok = rule switch
        {
            Rule.Any => true,
            Rule.Positive => v > 0,
            Rule.Days => v >= 1 && v <= 3650,
            Rule.DaysOrZero => v >= 0 && v <= 3650,
            _ => v >= 0,
        };
        if (ok) return v;
        Log.Warning($"Tuning: remote value {v} for {key} refused; keeping {current}");
        return current;
    }

    static float RemoteFloat(string key, float current, Rule rule = Rule.NonNegative)
    {
        if (!RemoteSettings.HasKey(key)) return current;
        float v = RemoteSettings.GetFloat(key, current);
        bool ok = float.IsFinite(v) && rule switch
        {
            Rule.Any => true,
            Rule.Fraction => v >= 0f && v <= 1f,
            Rule.PositiveFraction => v > 0f && v <= 1f,
            Rule.PositiveFloat or Rule.Positive => v > 0f,
            _ => v >= 0f,
        };
        if (ok) return v;
        Log.Warning($"Tuning: remote value {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} for {key} refused; keeping {current.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return current;
    }

    static bool IsPermutation(List<int> order)
    {
        var seen = new bool[order.Count];
        foreach (int i in order)
        {
            if (i < 0 || i >= seen.Length || seen[i]) return false;
            seen[i] = true;
        }
        return true;
    }

    // ---- defaults snapshot (tests and developer tools put every setting back) ----

    static readonly Dictionary<FieldInfo, object> _defaults = new();

    static Tuning()
    {
        foreach (var f in SettingFields()) _defaults[f] = DeepCopy(f.GetValue(null));
    }

    static IEnumerable<FieldInfo> SettingFields()
        => typeof(Tuning).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    /// <summary>Every setting back to its compiled default (a fresh copy of each list and map).</summary>
    public static void ResetToDefaults()
    {
        foreach (var kv in _defaults) kv.Key.SetValue(null, DeepCopy(kv.Value));
    }

    static object DeepCopy(object v) => v switch
    {
        List<int> l => new List<int>(l),
        List<float> l => new List<float>(l),
        List<List<int>> t => t.Select(r => new List<int>(r)).ToList(),
        Dictionary<Enums.HeroTier, List<int>> m => m.ToDictionary(e => e.Key, e => new List<int>(e.Value)),
        Dictionary<Enums.ItemType, ArenaShopStat> m => m.ToDictionary(e => e.Key, e => new ArenaShopStat(new List<int>(e.Value._Prices), new List<int>(e.Value._Amounts))),
        _ => v,
    };
}
