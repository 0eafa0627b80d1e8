using System.Globalization;

namespace Quilmora.Data;

/// <summary>One bundle offer: a figurine bundle for a hero, the starter bundle or the current chest bundle.</summary>
public sealed class BundleData
{
    public int HeroIndex;
    public int FigReward;
    public int EnergyReward, GoldReward;
    /// <summary>Figurine bundle: tier - 1; chest bundle: its step; starter: -1.</summary>
    public int BundleIndex;
    public int GemCost;
    public int GemReward;
    public Enums.BundleTypes BundleType;
    public HeroData HeroData;
    public string BundleNameID = "";

    public BundleData() { }

    /// <summary>A figurine bundle completing the figurines the hero still lacks, rounded up to a multiple of 5.</summary>
    public BundleData(HeroData hero)
    {
        HeroData = hero;
        BundleType = Enums.BundleTypes.Fig;
        BundleNameID = "shop_bundle_fig";
        HeroIndex = hero.Index;
        int need = Math.Max(0, hero.FigCost - DataLinks.Figurines(hero.Index));
        int r = need % 5;
        FigReward = r != 0 ? need + 5 - r : need;
        BundleIndex = Math.Clamp(hero.TierValue - 1, 0, 3);
        var step = Tuning.FigBundlePackages[BundleIndex];
        GemCost = step[2] + Tuning.BundleFigCosts[BundleIndex] * FigReward;
        EnergyReward = step[0];
        GoldReward = step[1];
    }

    /// <summary>The starter bundle when true, else the chest bundle of the player's current step.</summary>
    public BundleData(bool starterPack)
    {
        if (starterPack)
        {
            BundleType = Enums.BundleTypes.Starter;
            BundleIndex = -1;
            EnergyReward = Tuning.StarterPackageEnergy;
            GoldReward = Tuning.StarterPackageGold;
            GemReward = Tuning.StarterPackageGems;
            BundleNameID = "shop_bundle_starter";
            return;
        }
        BundleType = Enums.BundleTypes.Chest;
        BundleIndex = DataLinks.BundleChestIndex();
        var step = Tuning.ChestBundles[Math.Clamp(BundleIndex, 0, 3)];
        EnergyReward = step[0];
        GoldReward = step[1];
        GemReward = step[2];
        BundleNameID = "shop_bundle_" + BundleIndex.ToString(CultureInfo.InvariantCulture);
    }

    public string GetBundleName()
    {
        if (HeroData != null && BundleType == Enums.BundleTypes.Fig && DataLinks.LanguageIsEnglish())
            return HeroData.Name + " BUNDLE";
        return DataLinks.TableText(BundleNameID);
    }

    public bool SoldOut => DataLinks.BundlePurchased();
}

/// <summary>One slot of the daily market: hero tokens, hero figurines, arena keys or energy.</summary>
public sealed class MarketItemData
{
    public Enums.ItemType Type;
    public int Index;
    public int Consumed;
    public int Cost;
    public int ItemsLeft;
    public int Slot;
    public HeroData HeroData;

    public MarketItemData(Enums.ItemType type, int index, int consumed, int slot)
    {
        Type = type;
        Index = index;
        Consumed = consumed;
        Slot = slot;
        if (type != Enums.ItemType.Key) HeroData = HeroDB.GetData(index);
        UpdateStats();
    }

    int TierValue => HeroData?.TierValue ?? 0;

    /// <summary>Price of unit number u (0 = the first bought today).</summary>
    int PriceOf(int u)
    {
        int t = TierValue;
        switch (Type)
        {
            case Enums.ItemType.Token: return Tuning.ShopTokenCost + u * Tuning.ShopTokenCostIncremental;
            case Enums.ItemType.Figurine:
                var cost = Tuning.ShopFigurineCost;
                var inc = Tuning.ShopFigurineCostIncremental;
                t = Math.Clamp(t, 0, cost.Count - 1);
                return cost[t] + u * inc[t];
            case Enums.ItemType.Key:
                var keys = Tuning.ShopKeyPrices;
                return keys[Math.Clamp(u, 0, keys.Count - 1)];
            case Enums.ItemType.Energy: return Tuning.MarketEnergyPrice * (1 + u);
            default: return 0;
        }
    }

    public void UpdateStats()
    {
        int max = Type switch
        {
            Enums.ItemType.Token => Tuning.ShopTokenMax,
            Enums.ItemType.Figurine => Tuning.ShopFigMax,
            Enums.ItemType.Key => Tuning.ShopKeyMax,
            Enums.ItemType.Energy => Tuning.ShopEnergyMax,
            _ => -1,
        };
        if (max < 0) return;
        ItemsLeft = Math.Max(0, max - Consumed);
        Cost = PriceOf(Consumed);
    }

    /// <summary>Total price of the next <paramref name="amount"/> units.</summary>
    public int GetItemBudget(int amount)
    {
        int sum = 0;
        for (int u = Consumed; u < Consumed + amount; u++) sum += PriceOf(u);
        return sum;
    }
}
