/*
 * Replaces game settings in place with remote values that pass their checks, and keeps a copy of
 * the compiled defaults to put back. HandleRemoteUpdate calls ApplyRemoteValues, which walks
 * RemoteKeys, finds the public static field of each name by reflection and picks a reader by the
 * type of its current value. The number readers take their limits from RemoteRange; a refused
 * value is logged and the field keeps what it held. Rules that span several settings are checked
 * by HandleRemoteUpdate after the walk. The static constructor snapshots the defaults before the
 * class is first used, and ResetToDefaults writes copies of them back.
 */
using System.Reflection;
using Quilmora.Engine;

namespace Quilmora.Data;

public partial class Tuning
{
    /// <summary>
    /// The values a remote setting may take: the range inside which the rules that read it keep
    /// working. A remote value outside it, or one that is not a number of the setting's type, is
    /// refused with a warning and the current value stays.
    /// </summary>
    public readonly record struct Range(double Min, double Max, bool MinOpen = false, bool MaxOpen = false)
    {
        /// <summary>
        /// Both ends count as inside unless their open flag is set. With (0, 20], as for
        /// TimerLengthDefault, 0 is refused while 0.01 and 20 pass.
        /// </summary>
        public bool Contains(double v)
            => !double.IsNaN(v) && (MinOpen ? v > Min : v >= Min) && (MaxOpen ? v < Max : v <= Max);

        /// <summary>
        /// Gives interval notation for the refusal warnings, so the limit of TileBalanceModifier
        /// reads [0, 0.5). The invariant culture keeps a decimal comma from being confused with the
        /// comma between the two ends.
        /// </summary>
        public override string ToString()
            => (MinOpen ? "(" : "[") + Min.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", "
               + Max.ToString(System.Globalization.CultureInfo.InvariantCulture) + (MaxOpen ? ")" : "]");
    }

    // Ranges shared by many settings. Amounts and prices stay far enough below the int limit that the
    // sums and the per-purchase price steps built from them cannot wrap around.
    static readonly Range Amount = new(0, 100_000_000);
    /// <summary>
    /// These shared ranges must stay above RemoteRanges in the text. Static initialisers run in
    /// textual order and Range is a struct, so an entry built from a range declared further down
    /// would copy the default, which admits only 0.
    /// </summary>
    static readonly Range Price = new(0, 10_000_000);
    /// <summary>
    /// With a base at the top of Price and 100 earlier purchases, the top of Count, the dearest
    /// step price is 10,000,000 + 100 * 1,000,000 = 110,000,000, well under the int limit of
    /// 2,147,483,647.
    /// </summary>
    static readonly Range PriceStep = new(0, 1_000_000);
    static readonly Range Count = new(0, 100);
    /// <summary>
    /// Limits one value at a time. Four gift chances of 0.4 each pass here, yet add up to 1.6,
    /// which is why HandleRemoteUpdate tests their sum afterwards.
    /// </summary>
    static readonly Range Fraction = new(0, 1);
    /// <summary>
    /// The upper end also protects the conversion to seconds in HandleRemoteUpdate: 3650 * 86,400 =
    /// 315,360,000 still fits an int.
    /// </summary>
    static readonly Range Days = new(1, 3650);
    /// <summary>
    /// 87,600 hours are 3650 days, the same upper end as Days, but here 0 is allowed.
    /// </summary>
    static readonly Range Hours = new(0, 87_600);

    /// <summary>The range of each remote setting that is a number (a key not listed here is an <see cref="Amount"/>).</summary>
    static readonly IReadOnlyDictionary<string, Range> RemoteRanges = new Dictionary<string, Range>
    {
        // A move that lasts longer than any turn stalls the battle; none at all cannot be played.
        [nameof(TimerLengthDefault)] = new(0, 20, MinOpen: true),
        [nameof(TimerIncrementalDefault)] = new(0, 1, MinOpen: true),
        [nameof(TimerAddonMinimum)] = Fraction,
        // Past one half the straight reading covers every drag and no diagonal swipe can be made.
        [nameof(SwipeDiagonalTolerance)] = new(0, 0.5),
        [nameof(SwipeDiagonalTieBreaker)] = Fraction,
        [nameof(SterileTileProbability)] = Fraction,
        // At one half or more a colour's weight reaches 0 and the board can no longer be dealt.
        [nameof(TileBalanceModifier)] = new(0, 0.5, MaxOpen: true),
        [nameof(HeartStartMax_0)] = new(0, 1000),
        [nameof(HeartStartMax_1)] = new(0, 1000),
        [nameof(HeartStartMax_2)] = new(0, 1000),
        [nameof(HeartsProbability_0)] = new(0, 10),
        [nameof(HeartsProbability_1)] = new(0, 10),
        [nameof(HeartsProbability_2)] = new(0, 10),
        [nameof(TokenCostsAddOnByStars)] = PriceStep,
        [nameof(LevelCostBase)] = Price,
        [nameof(LevelCostIncreasePerLevel)] = PriceStep,
        [nameof(HeroUnlockFigurineRequirement_0)] = new(0, 100_000),
        [nameof(HeroUnlockFigurineRequirement_1)] = new(0, 100_000),
        [nameof(HeroUnlockFigurineRequirement_2)] = new(0, 100_000),
        [nameof(HeroUnlockFigurineRequirement_3)] = new(0, 100_000),
        [nameof(RepeatedFigurineTokenConversion)] = new(0, 10_000),
        [nameof(XpAttackBonus)] = new(0, 10_000),
        [nameof(EnemyHPLevelBuff)] = new(0, 10),
        [nameof(EnemyATKLevelBuff)] = new(0, 10),
        [nameof(InitialEnergy)] = new(0, 100_000),
        [nameof(EnergyStart)] = new(1, 100_000),
        [nameof(EnergyFillerSecs)] = new(1, 7 * 86_400),
        [nameof(XpRequirement)] = new(1, 10_000_000),
        [nameof(XpReqIncremental)] = new(0, 10_000_000),
        [nameof(ReviveCost)] = Price,
        [nameof(RefreshLootCost)] = PriceStep,
        [nameof(ChestAssistanceChance)] = Fraction,
        [nameof(GemChestCosts_0)] = Price,
        [nameof(GemChestCosts_1)] = Price,
        [nameof(ShopGemOrder_0)] = new(0, 5),
        [nameof(ShopGemOrder_1)] = new(0, 5),
        [nameof(ShopGemOrder_2)] = new(0, 5),
        [nameof(ShopGemOrder_3)] = new(0, 5),
        [nameof(ShopGemOrder_4)] = new(0, 5),
        [nameof(ShopGemOrder_5)] = new(0, 5),
        [nameof(ShopCoinPackagesPrices_0)] = Price,
        [nameof(ShopCoinPackagesPrices_1)] = Price,
        [nameof(ShopCoinPackagesPrices_2)] = Price,
        [nameof(ShopCoinPackages_0)] = new(1, 100_000_000),
        [nameof(ShopCoinPackages_1)] = new(1, 100_000_000),
        [nameof(ShopCoinPackages_2)] = new(1, 100_000_000),
        [nameof(ShopTokenCost)] = Price,
        [nameof(ShopTokenCostIncremental)] = PriceStep,
        [nameof(ShopTokenMax)] = Count,
        [nameof(ShopFigurineCost_0)] = Price,
        [nameof(ShopFigurineCost_1)] = Price,
        [nameof(ShopFigurineCost_2)] = Price,
        [nameof(ShopFigurineCost_3)] = Price,
        [nameof(ShopFigurineCost_4)] = Price,
        [nameof(ShopFigurineCostIncremental_0)] = PriceStep,
        [nameof(ShopFigurineCostIncremental_1)] = PriceStep,
        [nameof(ShopFigurineCostIncremental_2)] = PriceStep,
        [nameof(ShopFigurineCostIncremental_3)] = PriceStep,
        [nameof(ShopFigurineCostIncremental_4)] = PriceStep,
        [nameof(ShopFigMax)] = Count,
        [nameof(ShopKeyPrices_0)] = Price,
        [nameof(ShopKeyPrices_1)] = Price,
        [nameof(ShopKeyPrices_2)] = Price,
        [nameof(ShopKeyPrices_3)] = Price,
        [nameof(ShopKeyPrices_4)] = Price,
        [nameof(ShopKeyPrices_5)] = Price,
        [nameof(ShopKeyMax)] = Count,
        [nameof(ShopEnergyMax)] = Count,
        [nameof(MarketEnergyPrice)] = PriceStep,
        [nameof(MarketTokenFilter)] = Count,
        [nameof(MarketFigFilter)] = Count,
        [nameof(EvoPrice_0)] = Price,
        [nameof(EvoPrice_1)] = Price,
        [nameof(EvoPrice_2)] = Price,
        [nameof(EvoPrice_3)] = Price,
        [nameof(EvoPrice_4)] = Price,
        [nameof(SpicePriceRatioToEvoPrice)] = new(0, 1000),
        [nameof(EnergyPriceSmall)] = Price,
        [nameof(EnergyPriceBig)] = Price,
        [nameof(BundleCycleInDays)] = Days,
        [nameof(BundleCooldownInDays)] = new(0, 3650),
        [nameof(FigBundlePriceBaseInGems_0)] = Price,
        [nameof(FigBundlePriceBaseInGems_1)] = Price,
        [nameof(FigBundlePriceBaseInGems_2)] = Price,
        [nameof(FigBundlePriceBaseInGems_3)] = Price,
        [nameof(SaleShowClockPeriod)] = Hours,
        // Shown only: 0 or less shows the plain sale title.
        [nameof(SalePercentage)] = new(int.MinValue, 100),
        // Read only as zero or not.
        [nameof(ShowSlashedPrices)] = new(int.MinValue, int.MaxValue),
        [nameof(GiftKeyChance)] = Fraction,
        [nameof(GiftEnergyChance)] = Fraction,
        [nameof(GiftSpiceChance)] = Fraction,
        [nameof(GiftGemChance)] = Fraction,
        [nameof(BubblesRequired)] = new(1, 10_000),
        [nameof(StoreBubbleCostsAddOn)] = new(0, 10_000),
        [nameof(StoreEarningsAddOn_0)] = new(0, 1000),
        [nameof(StoreEarningsAddOn_1)] = new(0, 1000),
        [nameof(StoreEarningsAddOn_2)] = new(0, 1000),
        [nameof(StoreEarningsAddOn_3)] = new(0, 1000),
        [nameof(StoreEarningsAddOn_4)] = new(0, 1000),
        [nameof(ArenaXpLevelRequirement)] = new(0, 1000),
        [nameof(ArenaCooldownInHours)] = Hours,
        [nameof(ArenaKeyDuration)] = new(1, 8760),
        [nameof(ArenaPriceKey)] = Price,
        [nameof(ArenaCoinPrizeMultiplier)] = new(0, 10_000),
        [nameof(AdTimerInSeconds)] = new(0, 365 * 86_400),
        [nameof(AdDailyCap)] = new(0, 1000),
        // 0 or less switches the reminder off.
        [nameof(NotificationComeBackInDays1)] = new(int.MinValue, 3650),
        [nameof(NotificationComeBackInDays2)] = new(int.MinValue, 3650),
    }.AsReadOnly();

    /// <summary>The range a remote number must fall in (null for a text or flag setting).</summary>
    public static Range? RemoteRange(string key)
    {
        // Looks up public fields only, with the exact case of the name. The key need not be in
        // RemoteKeys: the int setting TileMultiplierMAX gets a range too.
        var f = typeof(Tuning).GetField(key);
        // An unknown name gives null just as a text or flag setting does, so a caller may read
        // Value without a test only when it knows that the key names an int or float field.
        if (f == null || (f.FieldType != typeof(int) && f.FieldType != typeof(float))) return null;
        // InitialGold has no entry and so gets Amount, 0 to 100,000,000. A new number setting that
        // needs a tighter limit, or may be negative, must have its own entry in RemoteRanges.
        return RemoteRanges.TryGetValue(key, out var r) ? r : Amount;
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

    /// <summary>Takes each remote key, in order, when remote settings hold a value that passes its range.</summary>
    static void ApplyRemoteValues()
    {
        // Every name in the list must be a public static field of type int, float, bool or string.
        // For any other name GetField returns null and the read of the current value throws, which
        // ends the walk with the later keys not applied.
        foreach (var key in RemoteKeys)
        {
            // A missing key leaves the field at its present value, not at the compiled default. A
            // setting changed by an earlier update therefore keeps that value when its key is
            // later dropped, until ResetToDefaults runs.
            if (!RemoteSettings.HasKey(key)) continue;
            var field = typeof(Tuning).GetField(key);
            // The type of the current value selects the reader. The arms share no common type, so
            // each result is boxed as its own type, and SetValue needs that: a boxed float cannot
            // be stored in an int field. The last arm takes text, which has no range check, and
            // also matches a null string.
            object value = field.GetValue(null) switch
            {
                int current => RemoteInt(key, current),
                float current => RemoteFloat(key, current),
                bool current => RemoteBool(key, current),
                var current => RemoteSettings.GetString(key, (string)current) ?? (string)current,
            };
            // Also runs after a refusal, when the reader has returned the current value, so the
            // field is unchanged.
            field.SetValue(null, value);
        }
    }

    /// <summary>
    /// Formats with a decimal point whatever the device's language, matching the form that
    /// RemoteFloat accepts.
    /// </summary>
    static string Text(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only writes the warning; keeping the setting is up to the reader, which must return its
    /// current value after the call.
    /// </summary>
    static void Refuse(string key, string value, string current)
        => Log.Warning($"Tuning: remote value {value} for {key} refused; keeping {current}");

    /// <summary>
    /// Yields the value to store: the parsed number when it lies in the key's range, otherwise the
    /// current one. Bad text is reported through Refuse and does not throw.
    /// </summary>
    static int RemoteInt(string key, int current)
    {
        string text = RemoteSettings.GetString(key, "");
        // The Integer style takes surrounding spaces and a leading sign but no decimal point or
        // group separators, so "5.0" and "1,000" are refused. A number beyond the int limits, such
        // as 2147483648, fails here too and is reported as not a whole number.
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v))
        {
            Refuse(key, $"'{text}' (not a whole number)", current.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return current;
        }
        // Value can be read without a null test because ApplyRemoteValues calls this reader for
        // int fields only, and RemoteRange gives each of those a range.
        if (RemoteRange(key).Value.Contains(v)) return v;
        Refuse(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (outside " + RemoteRange(key).Value + ")", current.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return current;
    }

    static float RemoteFloat(string key, float current)
    {
        string text = RemoteSettings.GetString(key, "");
        // The finite test is needed because "NaN" parses successfully, and text too large for a
        // float can parse as infinity. A decimal comma, as in "0,5", is refused.
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            Refuse(key, $"'{text}' (not a finite number)", Text(current));
            return current;
        }
        // The range sees the value after rounding to float: "1.00000001" becomes exactly 1 and
        // passes Fraction.
        if (RemoteRange(key).Value.Contains(v)) return v;
        Refuse(key, Text(v) + " (outside " + RemoteRange(key).Value + ")", Text(current));
        return current;
    }

    /// <summary>
    /// Accepts true and false in any letter case, plus the exact texts 1 and 0. Anything else, such
    /// as "yes" or "2", is refused and the current flag stays.
    /// </summary>
    static bool RemoteBool(string key, bool current)
    {
        string text = RemoteSettings.GetString(key, "");
        if (bool.TryParse(text, out bool b)) return b;
        if (text == "1") return true;
        if (text == "0") return false;
        Refuse(key, $"'{text}' (not true or false)", current ? "true" : "false");
        return current;
    }

    /// <summary>
    /// Tells whether the list holds each index from 0 to Count - 1 once. As many entries as
    /// indexes, none out of range and none repeated, leaves no index missing. The default order 1,
    /// 3, 5, 0, 2, 4 passes; if a remote value changes only the first to 3, the second 3 is a
    /// repeat and the result is false. An empty list passes.
    /// </summary>
    static bool IsPermutation(List<int> order)
    {
        var seen = new bool[order.Count];
        foreach (int i in order)
        {
            // The bounds tests must come first, since they keep seen[i] from being indexed outside
            // the array.
            if (i < 0 || i >= seen.Length || seen[i]) return false;
            seen[i] = true;
        }
        return true;
    }

    // ---- defaults snapshot (tests and developer tools put every setting back) ----

    static readonly Dictionary<FieldInfo, object> _defaults = new();

    /// <summary>
    /// Runs after the static field initialisers and before any code can change a setting from
    /// outside, so the snapshot holds the compiled defaults. The copy keeps later edits to a live
    /// list or map out of it.
    /// </summary>
    static Tuning()
    {
        foreach (var f in SettingFields()) _defaults[f] = DeepCopy(f.GetValue(null));
    }

    /// <summary>
    /// Readonly and const fields are left out because they cannot be put back, which excludes
    /// RemoteKeys; the private tables are not public and so are not found. A new public static
    /// setting joins the snapshot without being registered.
    /// </summary>
    static IEnumerable<FieldInfo> SettingFields()
        => typeof(Tuning).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => !f.IsInitOnly && !f.IsLiteral);

    /// <summary>Every setting back to its compiled default (a fresh copy of each list and map).</summary>
    public static void ResetToDefaults()
    {
        // Copies again so that edits made after one reset do not reach the snapshot used by the
        // next. Lists and maps are replaced by new objects, so a reference taken earlier still
        // points to the old one. TimerLength and TimerIncremental return to 0, their compiled
        // value, until something sets them again.
        foreach (var kv in _defaults) kv.Key.SetValue(null, DeepCopy(kv.Value));
    }

    /// <summary>
    /// Numbers, flags and strings fall through to the last arm, where returning the same object is
    /// enough because they cannot be changed in place. A setting of a new mutable type needs its
    /// own arm here; otherwise the live value and the snapshot would be one object, and an edit in
    /// place would change the default as well.
    /// </summary>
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
