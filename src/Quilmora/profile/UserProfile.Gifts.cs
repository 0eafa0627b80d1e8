using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

// The timed gift, the daily chest, the golden-chest counters and the shop's bundle cycle.
public static partial class UserProfile
{
    // ================================================================ Gifts

    static bool FirstGiftPending => Prefs.GetInt(FirstGiftPref, 1) == 1;

    public static int HourlyGiftSecs => ProfileTime.Remaining((long)Tuning.GiftRewardDuration * _hourInSecs, _hourlyGiftTime);

    /// <summary>The first gift opens as soon as the gift level is reached; later ones by the timer.</summary>
    public static bool IsHourlyRewardReady
        => FirstGiftPending && XPLevel == Tuning.GiftXpLevelRequirement || HourlyGiftSecs <= 0;

    public static void ResetHourlyGift()
    {
        _hourlyGiftTime = ProfileTime.Now;
        if (FirstGiftPending) Prefs.SetInt(FirstGiftPref, 0);
        Save();
    }

    /// <summary>The gift's reward and the restart of its clock, written in one save: a stop between the two
    /// can neither keep the gift without its clock restarted nor restart the clock without the gift.</summary>
    public static void CollectHourlyGift(Action grant) => InOneSave(() =>
    {
        grant?.Invoke();
        ResetHourlyGift();
    });

    public static int DailyGiftSecs => ProfileTime.Remaining((long)Tuning.DailyRewardDuration * _hourInSecs, _dailyGiftTime);

    public static bool IsDailyRewardReady => XPLevel >= Tuning.GiftXpLevelRequirement && DailyGiftSecs <= 0;

    public static void ResetDailyGift()
    {
        _dailyGiftTime = ProfileTime.Now;
        Save();
    }

    // ================================================================ Chests

    public static int ChestCount => _chestCounter;
    public static int ChestLevel => _chestLevel;
    /// <summary>The last golden chest completed a chest level.</summary>
    public static bool IsChestLeveledUp => _chestCounter == 0 && _chestLevel > 0;

    /// <summary>Counts one golden chest bought with keys; completing a level pays gems and raises it (up to the cap).</summary>
    public static void AddToChestCounter()
    {
        int req = Tuning.ShopGoldChestLevelUpRequirement();
        if (_chestCounter + 1 >= req)
        {
            if (ChestLevel > 3) ProfileHooks.IgnoreChestUpgrade?.Invoke();
            _chestCounter = 0;
            AddGems(Tuning.GoldChestLevelUpGemReward);
            if (ChestLevel >= Tuning.ChestLevelMax)
            {
                Save();
                return;
            }
            _chestLevel += 1;
        }
        else _chestCounter += 1;
        Save();
    }

    /// <summary>Chests opened in all; the setter does not save (the next save writes it).</summary>
    public static int ChestsOpenedCounter
    {
        get => _chestsOpenedCounter;
        set => _chestsOpenedCounter = Math.Max(0, value);
    }

    // ================================================================ Bundles

    public static BundleData GetBundleData()
    {
        if (_bundleData == null) ResetBundles();
        return _bundleData;
    }

    public static Enums.BundleTypes BundleType => _bundleType;
    public static DateTime BundleStartTime => _bundleStartTime;
    public static IReadOnlyList<int> BundleHistory => _bundleHistory;

    public static int GetBundleRemainingSeconds => ProfileTime.Remaining(Tuning.BundleCycleInSecs, _bundleStartTime);

    /// <summary>True while the bundle cools down; once the cooldown is over a new cycle starts (false).</summary>
    public static bool CheckForBundleCooldown()
    {
        long s = GetBundleRemainingSeconds;
        if (s >= 0) return false;
        if (-s < Tuning.BundleCooldownInSecs) return true;
        ResetBundles();
        return false;
    }

    /// <summary>Starts a new bundle cycle with a new offer.</summary>
    public static void ResetBundles()
    {
        _bundleStartTime = ProfileTime.Now;
        _bundlePurchased = false;
        CreateBundle();
        _starterBundleAvailable = false;
        Prefs.SetInt(BundleNotifyPref, 1);
        var main = ProfileHooks.Main;
        if (main != null && Tuning.BundleNotiXpFilter < XPLevel && ProfileHooks.ScreenState() != Enums.ScreenState.Shop)
            main.ToggleShopNotification(true);
        SaveBundles();
    }

    /// <summary>Starter (first cycle only), then figurine and chest bundles in turn; a chest bundle when no hero qualifies.</summary>
    public static void CreateBundle()
    {
        BundleData chosen;
        if (_starterBundleAvailable) chosen = new BundleData(true);
        else if (_bundleType == Enums.BundleTypes.Fig) chosen = new BundleData(false);
        else
        {
            var hero = DrawBundleFig();
            if (hero != null)
            {
                _bundleData = new BundleData(hero);
                _bundleDataIndex = hero.Index;
                Save();
                return;
            }
            chosen = new BundleData(false);
        }
        _bundleData = chosen;
        Save();
    }

    /// <summary>A locked hero whose missing figurines fit its tier's bundle range, not offered recently; or null.</summary>
    public static HeroData DrawBundleFig()
    {
        var candidates = HeroDB.GetAllData().Where(h => h.IsLocked && !h.IsReadyToUnlock).ToList();
        if (candidates.Count < 2) ClearBundleHistory();
        else
        {
            candidates.RemoveAll(h => _bundleHistory.Contains(h.Index));
            if (candidates.Count == 0) ClearBundleHistory();
        }
        var qualifying = candidates.Where(h =>
        {
            if (!Tuning.FigBundleTierPackagesMinMax.TryGetValue(h.Tier, out var range) || range == null || range.Count < 2) return false;
            int need = h.FigCost - GetFigurines(h.Index);
            return range[0] <= need && need <= range[1];
        }).ToList();
        if (qualifying.Count == 0)
        {
            ClearBundleHistory();
            return null;
        }
        var pick = qualifying[Rng.Rules.Range(0, qualifying.Count)];
        AddFigToBundleHistory(pick.Index);
        return pick;
    }

    /// <summary>Remembers the current offer's kind and index.</summary>
    public static void SaveBundles()
    {
        if (_bundleData != null)
        {
            _bundleType = _bundleData.BundleType;
            _bundleDataIndex = _bundleData.BundleType == Enums.BundleTypes.Fig ? _bundleData.HeroIndex : _bundleData.BundleIndex;
        }
        else _bundleType = Enums.BundleTypes.None;
        Save();
    }

    /// <summary>Rebuilds the current offer from its saved kind and index (the last step of a load).</summary>
    public static void LoadBundles()
    {
        switch (_bundleType)
        {
            case Enums.BundleTypes.None:
                ResetBundles();
                break;
            case Enums.BundleTypes.Fig:
                var hero = HeroDB.GetData(_bundleDataIndex);
                _bundleData = hero != null ? new BundleData(hero) : null;
                break;
            default:
                _bundleData = new BundleData(_bundleDataIndex < 0);
                break;
        }
    }

    public static bool isStarterPackAvailable() => _starterBundleAvailable;

    /// <summary>The current offer was bought (sold out). The setter does not save.</summary>
    public static bool BundlePurchased
    {
        get => _bundlePurchased;
        set => _bundlePurchased = value;
    }

    public static void UpdateSoldOutBundle() => _bundlePurchased = true;

    public static int BundleChestIndex => Math.Min(_bundleChestIndex, 3);

    /// <summary>Grants a figurine bundle already paid for.</summary>
    public static void PurchaseFigBundle(BundleData bd)
    {
        if (bd?.HeroData == null) return;
        AddFigurines(bd.HeroData.Index, bd.FigReward, false);
        AddEnergy(bd.EnergyReward);
        AddGold(bd.GoldReward);
        UpdateSoldOutBundle();
        Save();
    }

    /// <summary>
    /// Pays a figurine bundle's gems and grants it. False (nothing paid) when it is sold out, not the
    /// current offer's kind, or the gems are short.
    /// </summary>
    public static bool BuyFigBundle(BundleData bd)
    {
        if (bd?.HeroData == null || bd.BundleType != Enums.BundleTypes.Fig || _bundlePurchased) return false;
        if (!SpendGems(bd.GemCost)) return false;
        PurchaseFigBundle(bd);
        return true;
    }

    public static void PurchaseChestBundle()
    {
        _bundleChestIndex += 1;
        UpdateSoldOutBundle();
        Save();
    }

    public static void PurchaseStarterBundle()
    {
        _starterBundleAvailable = false;
        UpdateSoldOutBundle();
        Save();
    }

    public static void AddFigToBundleHistory(int index)
    {
        _bundleHistory.Add(index);
        Save();
    }

    public static void ClearBundleHistory()
    {
        _bundleHistory.Clear();
        Save();
    }

    /// <summary>Developer reset of the bundle state; only with developer tools on.</summary>
    public static void DEBUG_CLEAN_BUNDLES()
    {
        if (!DeveloperTools.Enabled) return;
        _bundlePurchased = false;
        _bundleType = Enums.BundleTypes.None;
        _starterBundleAvailable = true;
        _bundleChestIndex = 0;
        Save();
    }
}
