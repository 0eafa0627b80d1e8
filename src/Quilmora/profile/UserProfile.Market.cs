using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

// The loot refresh, the three market offers and the paid per-level refresh counters.
public static partial class UserProfile
{
    public const int MarketSlotCount = 3;

    /// <summary>Seconds until the next loot refresh; negative once it is due.</summary>
    public static int RefreshSecs => ProfileTime.Remaining((long)Tuning.LootResetInHours * _hourInSecs, _dropTime);

    public static DateTime DropTime => _dropTime;

    public static void CheckForLootRefresh()
    {
        if (RefreshSecs < 0) ResetLootTimer(false);
    }

    /// <summary>
    /// The loot refresh: every played level's drop is available again, the market is rolled anew
    /// (not during the quick-loot lesson), the ad and paid-refresh counters start again.
    /// </summary>
    public static void ResetLootTimer(bool tutorial)
    {
        ProfileHooks.TimerReset?.Invoke();
        foreach (var list in _levelProgress.Values)
            foreach (var lp in list) lp.DropAvailable = true;
        _dropTime = ProfileTime.Now;
        if (!tutorial) ResetDailyMarket(false);
        _adRewardCount = 0;
        _refreshCounter.Clear();
        Save();
    }

    /// <summary>Rolls the three market offers (fixed draw order, so a seeded run repeats).</summary>
    public static void ResetDailyMarket(bool autosave)
    {
        SetupPossibleDrops();
        float r = Rng.Rules.Value;

        var tokenCandidates = TokensPossibleDrops.Select(d => (int)d).ToList();
        if (tokenCandidates.Count >= Tuning.MarketTokenFilter)
            tokenCandidates = HeroDB.GetHighestHeroesByStockPower(Tuning.MarketTokenFilter).ToList();
        if (tokenCandidates.Count == 0) tokenCandidates = new List<int> { 0, 1, 2, 3 };

        List<int> figCandidates = HeroDB.UnlockedHeroesCount < Tuning.MarketFigFilter
            ? HeroDB.GetAllData().Where(h => h.IsLocked && !h.IsReadyToUnlock).Select(h => h.Index).ToList()
            : HeroDB.GetHeroesByTier(new List<Enums.HeroTier> { Enums.HeroTier.Common, Enums.HeroTier.Epic, Enums.HeroTier.Rare, Enums.HeroTier.Legendary })
                    .Select(h => h.Index).ToList();

        bool keyOffer;
        if (_marketSlots == null) keyOffer = true;
        else
        {
            keyOffer = r < Tuning.ShopKeyChance;
            foreach (var prev in _marketSlots)
            {
                if (prev == null) continue;
                switch (prev.Type)
                {
                    case Enums.ItemType.Key: keyOffer = false; break;
                    case Enums.ItemType.Figurine: figCandidates.Remove(prev.Index); break;
                    case Enums.ItemType.Token: if (tokenCandidates.Count > 2) tokenCandidates.Remove(prev.Index); break;
                }
            }
        }

        int figHero = 0;
        bool ready = true;
        if (figCandidates.Count > 0)
        {
            int rolls = Tuning.GetEnergyMarketRolls();
            figHero = figCandidates[Rng.Rules.Range(0, figCandidates.Count)];
            ready = IsUnlockedOrReady(figHero);
            for (int i = 0; i < rolls; i++)
            {
                if (!ready) continue;
                figHero = figCandidates[Rng.Rules.Range(0, figCandidates.Count)];
                ready = IsUnlockedOrReady(figHero);
            }
        }
        var figOrEnergy = ready ? Enums.ItemType.Energy : Enums.ItemType.Figurine;

        Enums.ItemType[] kinds = keyOffer
            ? new[] { Enums.ItemType.Token, figOrEnergy, Enums.ItemType.Key }
            : new[] { Enums.ItemType.Token, Enums.ItemType.Token, figCandidates.Count == 0 ? Enums.ItemType.Token : figOrEnergy };

        var slots = new MarketItemData[MarketSlotCount];
        for (int slot = 0; slot < MarketSlotCount; slot++)
        {
            int index = 0;
            if (kinds[slot] == Enums.ItemType.Token)
            {
                if (tokenCandidates.Count > 0)
                {
                    index = tokenCandidates[Rng.Rules.Range(0, tokenCandidates.Count)];
                    tokenCandidates.Remove(index);
                }
                else index = Rng.Rules.Range(0, 3);
            }
            else if (kinds[slot] == Enums.ItemType.Figurine) index = figHero;
            slots[slot] = new MarketItemData(kinds[slot], index, 0, slot);
        }
        _marketSlots = slots;
        if (autosave) Save();
    }

    static bool IsUnlockedOrReady(int heroIndex)
    {
        var h = HeroDB.GetData(heroIndex);
        return h != null && (h.IsUnlocked || h.IsReadyToUnlock);
    }

    /// <summary>The three offers (tests and developer tools may replace them).</summary>
    internal static MarketItemData[] MarketSlots { get => _marketSlots; set => _marketSlots = value; }

    /// <summary>The offer in that slot, or null.</summary>
    public static MarketItemData GetMarketItemData(int slot)
        => _marketSlots != null && slot >= 0 && slot < _marketSlots.Length ? _marketSlots[slot] : null;

    /// <summary>Grants a market purchase the caller has already paid for (goldCost is reported).</summary>
    public static void PurchaseItem(MarketItemData data, int amount, int goldCost)
    {
        if (data == null || amount <= 0) return;
        switch (data.Type)
        {
            case Enums.ItemType.Token: AddTokens(data.Index, amount, false); break;
            case Enums.ItemType.Figurine: AddFigurines(data.Index, amount, false); break;
            case Enums.ItemType.Key: _keys = (int)Math.Min(int.MaxValue, (long)_keys + amount); break;
            case Enums.ItemType.Energy: Energy = (int)Math.Min(int.MaxValue, Energy + (long)amount * Tuning.MarketEnergyPerPotion); break;
        }
        if (_marketSlots != null && data.Slot >= 0 && data.Slot < _marketSlots.Length)
        {
            _marketSlots[data.Slot].Consumed += amount;
            _marketSlots[data.Slot].UpdateStats();
        }
        ProfileHooks.Reports?.ReportMarketItemPurchase(data.Type, amount, goldCost);
        Save();
    }

    /// <summary>
    /// Pays the gold for amount units of a market offer and grants them. False (nothing paid or
    /// granted) when the offer has fewer units left or the gold is short.
    /// </summary>
    public static bool BuyMarketItem(MarketItemData data, int amount)
    {
        if (data == null || amount <= 0 || amount > data.ItemsLeft) return false;
        int cost = data.GetItemBudget(amount);
        if (!SpendGold(cost)) return false;
        PurchaseItem(data, amount, cost);
        return true;
    }

    /// <summary>Paid refreshes of the selected level's drop since the last loot refresh.</summary>
    public static int GetLootRefreshCounter()
        => _refreshCounter.TryGetValue(ProfileHooks.SelectedLevelDrop(), out var v) ? v : 0;

    public static void AddToLootRefreshCounter()
    {
        AddCount(_refreshCounter, ProfileHooks.SelectedLevelDrop(), 1);
        Save();
    }
}
