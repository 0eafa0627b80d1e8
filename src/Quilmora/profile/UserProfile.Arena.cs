using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

/// <summary>One offer of the arena-coin shop, saved with the profile.</summary>
public sealed class ArenaShopItemData
{
    public int Price = 99;
    public int Amount = 1;
    public int TierArrayIndex;
    public Enums.ItemType Type = Enums.ItemType.None;
    /// <summary>Hero index, spice number or evo number by kind.</summary>
    public int ItemIndex;
    public bool Purchased;
    /// <summary>The shop widget showing it (not saved).</summary>
    public object MyShopItem;
}

// The arena: run time and cooldown, keys, floors, coins, bonus, the coin shop and floor prizes.
public static partial class UserProfile
{
    // ================================================================ Time and access

    public static bool IsArenaPossible => XPLevel >= Tuning.ArenaXpLevelRequirement && HeroDB.UnlockedHeroesCount > 4;
    public static DateTime ArenaStartTime => _arenaStartTime;
    public static int ArenaRemainingSecs => ProfileTime.Remaining((long)Tuning.ArenaDurationInHours * _hourInSecs, _arenaStartTime);
    public static int ArenaCoolDownRemainingSecs
        => ProfileTime.Remaining(((long)Tuning.ArenaDurationInHours + Tuning.ArenaCooldownInHours) * _hourInSecs, _arenaStartTime);
    public static bool IsArenaCoolingDown => ArenaRemainingSecs <= 0 && ArenaCoolDownRemainingSecs > 0;
    /// <summary>Less than two hours of the arena left.</summary>
    public static bool IsArenaEnding() => ArenaRemainingSecs > 0 && ArenaRemainingSecs < 7200;

    /// <summary>The arena counts as just ended: its cooldown starts now.</summary>
    public static void StartArenaCoolDown(bool autosave)
    {
        _arenaStartTime = ProfileTime.NowMinus((long)Tuning.ArenaDurationInHours * _hourInSecs);
        if (autosave) Save();
    }

    public static void ResetArenaStartTime() => _arenaStartTime = ProfileTime.Now;

    // ================================================================ Keys

    public static int ArenaKeys
    {
        get => _arenaKeys;
        set
        {
            int cap = Tuning.ArenaKeysCap;
            int v = Math.Clamp(value, 0, Math.Max(0, cap));
            // Regeneration starts with the first key spent from a full stock.
            if (_arenaKeys == cap && v < _arenaKeys) ResetArenaKeyTimer(true);
            _arenaKeys = v;
            Save();
        }
    }

    /// <summary>Pays arena keys; false (nothing paid) when short.</summary>
    public static bool SpendArenaKeys(int amount)
    {
        if (amount < 0 || _arenaKeys < amount) return false;
        ArenaKeys = _arenaKeys - amount;
        return true;
    }

    public static DateTime ArenaKeyTime => _arenaKeyTime;

    public static void ResetArenaKeyTimer(bool autosave)
    {
        _arenaKeyTime = ProfileTime.Now;
        if (autosave) Save();
    }

    public static int NextArenaKeyTimerSecs => ProfileTime.Remaining((long)Tuning.ArenaKeyDuration * _hourInSecs, _arenaKeyTime);

    /// <summary>Seconds until the keys cover the current floor (0 past the last floor).</summary>
    public static int ArenaTotalKeysTimerSecs
    {
        get
        {
            int? cost = ProfileHooks.CurrentArenaFloorCost();
            if (cost == null) return 0;
            long v = NextArenaKeyTimerSecs + (long)Tuning.ArenaKeyDuration * _hourInSecs * (cost.Value - Math.Max(0, ArenaKeys + 1));
            return ProfileTime.Clamp(v);
        }
    }

    /// <summary>The keys cover the current floor (false past the last floor).</summary>
    public static bool IsArenaAffordable
    {
        get
        {
            int? cost = ProfileHooks.CurrentArenaFloorCost();
            return cost != null && ArenaKeys >= cost.Value;
        }
    }

    /// <summary>Credits the keys regenerated since the key stamp; the part of a period already run carries over.</summary>
    public static void CheckForArenaKeys()
    {
        int cap = Tuning.ArenaKeysCap;
        if (ArenaKeys >= cap) return;
        int elapsed = ProfileTime.SecondsSince(_arenaKeyTime);
        long period = (long)Tuning.ArenaKeyDuration * _hourInSecs;
        if (period <= 0 || elapsed <= 0 || elapsed < period) return;
        int gained = (int)Math.Min(elapsed / period, (long)cap - ArenaKeys);
        ArenaKeys = ArenaKeys + gained;
        if (ArenaKeys < cap)
        {
            _arenaKeyTime = ProfileTime.NowMinus(elapsed % period);
            Save();
        }
    }

    // ================================================================ Progress, coins, bonus

    public static int ArenaProgress => _arenaProgress;

    public static int ArenaLevelProgress
    {
        get => _arenaLevelProgress;
        set
        {
            _arenaLevelProgress = Math.Max(0, value);
            ProfileHooks.UpdateCurrentArenaFloor?.Invoke();
            Save();
        }
    }

    public static int ArenaCoins
    {
        get => _arenaCoins;
        set { _arenaCoins = Math.Max(0, value); Save(); }
    }

    public static Enums.TileType ArenaBonusColor
    {
        get => _arenaBonusColor;
        set { _arenaBonusColor = value; Save(); }
    }

    public static Enums.HeroClass ArenaBonusClass
    {
        get => _arenaBonusClass;
        set { _arenaBonusClass = value; Save(); }
    }

    /// <summary>Starts a new arena: bonus colour and class, full keys, empty team, first floor, new shop.</summary>
    public static void CreateNewArena(bool autosave)
    {
        _arenaBonusColor = (Enums.TileType)Rng.Rules.Range(0, 5);
        _arenaBonusClass = (Enums.HeroClass)Rng.Rules.Range(0, 5);
        _arenaKeys = Tuning.ArenaKeysCap;
        _arenadeck = Array.Empty<int>();
        _arenaLevelProgress = 0;
        _arenaStartTime = ProfileTime.Now;
        ProfileHooks.UpdateCurrentArenaFloor?.Invoke();
        ResetArenaShopItems(false);
        if (autosave) Save();
    }

    /// <summary>Next floor after a won floor; the last floor won starts the cooldown.</summary>
    public static void AdvanceArenaLevel(bool autosave)
    {
        var floors = ArenaDB.GetCurrentArena();
        if (floors == null) return;
        if (floors.Length > 0)
        {
            _arenaLevelProgress += 1;
            ProfileHooks.UpdateCurrentArenaFloor?.Invoke();
            if (_arenaLevelProgress >= floors.Length) StartArenaCoolDown(false);
        }
        if (autosave) Save();
    }

    /// <summary>The end-of-arena result: the coin prize, one more arena beaten when every floor was won.</summary>
    public static void SaveArenaResults(bool beat, int prize)
    {
        _arenaCoins = (int)Math.Clamp((long)_arenaCoins + prize, 0, int.MaxValue);
        if (beat) _arenaProgress += 1;
        ArenaLevelProgress = 0;
        if (ArenaCoolDownRemainingSecs < 0) CreateNewArena(true);
        Save();
    }

    /// <summary>Credits a floor chest's prizes straight into the counts; one save.</summary>
    public static void ClaimPrizes(IEnumerable<(Enums.ItemType Type, Enums.LevelDrop Drop, int Amount)> prizes)
    {
        if (prizes == null) return;
        foreach (var (type, drop, amount) in prizes)
        {
            switch (type)
            {
                case Enums.ItemType.Token: AddTokens((int)drop, amount, false); break;
                case Enums.ItemType.Spice: AddRecipeItem((int)drop, amount, false); break;
                case Enums.ItemType.Figurine: AddFigurines((int)drop, amount, false); break;
                case Enums.ItemType.Gold: _gold = AddClamped(_gold, amount); break;
                case Enums.ItemType.Gems: _gems = AddClamped(_gems, amount); break;
                case Enums.ItemType.XP: _xp = AddClamped(_xp, amount); break;
                case Enums.ItemType.Key: _keys = AddClamped(_keys, amount); break;
                case Enums.ItemType.Energy: _energy = AddClamped(_energy, amount); break;
                case Enums.ItemType.ArenaCoins: _arenaCoins = AddClamped(_arenaCoins, amount); break;
            }
        }
        Save();
    }

    static int AddClamped(int a, int b) => ProfileTime.Clamp((long)a + b);

    // ================================================================ Shop

    static readonly Enums.ItemType[] ShopKindOrder =
        { Enums.ItemType.Energy, Enums.ItemType.Spice, Enums.ItemType.Token, Enums.ItemType.Evo, Enums.ItemType.Figurine };

    /// <summary>Rolls the eight arena-shop offers (fixed draw order, so a seeded run repeats).</summary>
    public static void ResetArenaShopItems(bool autosave)
    {
        _arenaShopItems.Clear();
        var tokens = TokensPossibleDrops.ToList();
        var spices = IngPossibleDrops.ToList();
        var figs = FigPossibleDrops.ToList();
        var unlockedStalls = _stores.Where(s => s.Stars > 0).ToList();
        var evos = unlockedStalls.Select(s => s.EvoDrop).Where(e => e != Enums.Evos.None).ToList();

        var kinds = new List<Enums.ItemType>
            { Enums.ItemType.Energy, Enums.ItemType.Energy, Enums.ItemType.Token, Enums.ItemType.Figurine, Enums.ItemType.Spice, Enums.ItemType.Evo };
        var fill = new List<Enums.ItemType> { Enums.ItemType.Spice, Enums.ItemType.Evo, Enums.ItemType.Token, Enums.ItemType.Figurine };
        if (unlockedStalls.Count <= 4) fill.Remove(Enums.ItemType.Evo);
        if (unlockedStalls.Count <= 1) kinds.Remove(Enums.ItemType.Evo);
        while (kinds.Count < 8) kinds.Add(fill[Rng.Rules.Range(0, fill.Count)]);

        int tokenCount = 0, spiceCount = 0, evoCount = 0, energyCount = 0;
        var offers = new List<ArenaShopItemData>();
        foreach (var k in kinds)
        {
            var kind = k;
            var offer = new ArenaShopItemData { Type = kind };
            int n = 1;
            if (kind == Enums.ItemType.Figurine)
            {
                if (figs.Count > 0)
                {
                    int hero = figs[Rng.Rules.Range(0, figs.Count)];
                    figs.Remove(hero);
                    offer.ItemIndex = hero;
                    offer.TierArrayIndex = (int)HeroDB.GetRarityByIndex(hero);
                }
                else offer.Type = kind = Enums.ItemType.Token;
            }
            switch (kind)
            {
                case Enums.ItemType.Spice:
                {
                    if (spices.Count == 0) continue;
                    var spice = spices[Rng.Rules.Range(0, spices.Count)];
                    spices.Remove(spice);
                    n = ++spiceCount;
                    offer.ItemIndex = (int)spice;
                    offer.TierArrayIndex = StoreDB.GetSpiceRarity(spice);
                    break;
                }
                case Enums.ItemType.Token:
                {
                    if (tokens.Count == 0) continue;
                    var drop = tokens[Rng.Rules.Range(0, tokens.Count)];
                    tokens.Remove(drop);
                    n = ++tokenCount;
                    offer.ItemIndex = (int)drop;
                    offer.TierArrayIndex = (int)HeroDB.GetTokenRarity(drop);
                    break;
                }
                case Enums.ItemType.Energy:
                    offer.TierArrayIndex = energyCount++ == 0 ? 0 : 1;
                    break;
                case Enums.ItemType.Evo:
                {
                    if (evos.Count == 0) continue;
                    var evo = evos[Rng.Rules.Range(0, evos.Count)];
                    evos.Remove(evo);
                    n = ++evoCount;
                    offer.ItemIndex = (int)evo;
                    offer.TierArrayIndex = GetEvoRarity(evo);
                    break;
                }
            }
            if (Tuning.ArenaShopStats.TryGetValue(kind, out var stats) && stats != null)
            {
                int tier = offer.TierArrayIndex;
                if (stats._Prices != null && tier >= 0 && tier < stats._Prices.Count) offer.Price = n * stats._Prices[tier];
                if (stats._Amounts != null && tier >= 0 && tier < stats._Amounts.Count) offer.Amount = n * stats._Amounts[tier];
            }
            offers.Add(offer);
        }
        // By kind, then by price; equal kind and price keep draw order (a stable sort).
        _arenaShopItems.AddRange(offers
            .Select((o, i) => (o, i))
            .OrderBy(t => KindRank(t.o.Type)).ThenBy(t => t.o.Price).ThenBy(t => t.i)
            .Select(t => t.o));
        if (autosave) Save();
    }

    static int KindRank(Enums.ItemType t)
    {
        int i = Array.IndexOf(ShopKindOrder, t);
        return i < 0 ? ShopKindOrder.Length : i;
    }

    /// <summary>The offers; an empty shop is rolled first (and saved). Null when it stays empty.</summary>
    public static ArenaShopItemData[] GetArenaShopItems()
    {
        if (_arenaShopItems == null || _arenaShopItems.Count == 0)
        {
            _arenaShopItems ??= new List<ArenaShopItemData>();
            ResetArenaShopItems(true);
        }
        return _arenaShopItems.Count == 0 ? null : _arenaShopItems.ToArray();
    }

    /// <summary>Tier of an evo kind: the producing stall's index / 5; 0 when no stall gives it.</summary>
    public static int GetEvoRarity(Enums.Evos evo)
    {
        foreach (var s in _stores)
            if (s.EvoDrop == evo) return s.LevelIndex / 5;
        return 0;
    }

    /// <summary>
    /// Buys an arena-shop offer with arena coins. False (nothing paid or granted) when it is not an offer
    /// of the current shop, was already bought, or the coins are short.
    /// </summary>
    public static bool PurchaseArenaItem(ArenaShopItemData data)
    {
        if (data == null || data.Purchased || !_arenaShopItems.Contains(data) || data.Price < 0 || _arenaCoins < data.Price) return false;
        switch (data.Type)
        {
            case Enums.ItemType.Token: AddTokens(data.ItemIndex, data.Amount, false); break;
            case Enums.ItemType.Spice: AddRecipeItem(data.ItemIndex, data.Amount, false); break;
            case Enums.ItemType.Figurine: AddFigurines(data.ItemIndex, data.Amount, false); break;
            case Enums.ItemType.Energy: Energy = AddClamped(Energy, data.Amount); break;
            case Enums.ItemType.Evo: AddEvo((Enums.Evos)data.ItemIndex, data.Amount, false); break;
        }
        _arenaCoins -= data.Price;
        data.Purchased = true;
        Save();
        return true;
    }

    /// <summary>Developer: one more arena beaten (developer tools only).</summary>
    public static void _DEBUG_advanceArena(bool autosave)
    {
        if (!DeveloperTools.Enabled) return;
        _arenaProgress += 1;
        if (autosave) Save();
    }

    /// <summary>Developer: coins, arenas beaten and floor back to 0 (developer tools only).</summary>
    public static void _DEBUG_reset_arena()
    {
        if (!DeveloperTools.Enabled) return;
        _arenaCoins = 0;
        _arenaProgress = 0;
        _arenaLevelProgress = 0;
        Save();
    }
}
