using Quilmora.Data;
using Quilmora.Engine;

namespace Quilmora.Profile;

// Owned heroes, the two teams, and the item counts (tokens, figurines, spices, evos).
public static partial class UserProfile
{
    public const int MaxTeamSize = 5;

    // ================================================================ Owned heroes

    public static int GetHeroStars(int index) => _heroProgress.TryGetValue(index, out var p) ? p.Stars : 0;
    public static int GetHeroLevel(int index) => _heroProgress.TryGetValue(index, out var p) ? p.Level : 1;
    public static bool IsCharacterUnlocked(int index) => _heroProgress.ContainsKey(index);
    /// <summary>The owned heroes (hero index → stars and level).</summary>
    public static IReadOnlyDictionary<int, HeroProgress> OwnedHeroes => _heroProgress;

    /// <summary>
    /// Unlocks a new hero, or raises an owned hero's stars by one paying its evos. An owned hero is
    /// refused (false, nothing paid) when an evo it needs is short or it already has its highest stars.
    /// </summary>
    public static bool UpgradeHeroStars(int index) => UpgradeHeroStars(index, false);

    /// <summary>As <see cref="UpgradeHeroStars(int)"/>; free skips the evo payment (developer tools).</summary>
    public static bool UpgradeHeroStars(int index, bool free)
    {
        var data = HeroDB.GetData(index);
        if (data == null) return false;
        if (_heroProgress.TryGetValue(index, out var progress))
        {
            if (!free)
            {
                if (data.StarMax > 0 && progress.Stars >= data.StarMax) return false;
                foreach (var kv in data.EvoRequirements)
                    if (kv.Value > 0 && GetEvo(kv.Key) < kv.Value) return false;
                foreach (var kv in data.EvoRequirements.ToList())
                    PayCount(_evos, kv.Key, kv.Value);
            }
            ProfileHooks.Reports?.ReportHeroEvolution(index, data.Stars + 1);
            progress.Stars += 1;
        }
        else Unlock(data);
        Save();
        data.UpdateHeroStats(GetHeroStars(index), GetHeroLevel(index));
        return true;
    }

    // A new hero's progress at its start stars and level, in the team when the team has room (no save).
    static void Unlock(HeroData data)
    {
        int index = data.Index;
        if (_deck != null && _deck.Length <= MaxTeamSize - 1) _deck = _deck.Append(index).ToArray();
        _heroProgress[index] = new HeroProgress(data.StarStart, data.LevelStart);
        data.UpdateHeroStats(GetHeroStars(index), GetHeroLevel(index));
        SetupPossibleDrops();
        if (!IsLoading && ProfileHooks.ScreenState() != Enums.ScreenState.Loading) ProfileHooks.Reports?.ReportHeroUnlock(index);
    }

    /// <summary>
    /// Unlocks a locked hero with its figurines, in one save: the hero joins at its start stars and level
    /// (and the team when it has room), its figurines go, and those beyond the unlock price become tokens
    /// (<see cref="Tuning.RepeatedFigurineTokenConversion"/> each). False (nothing changed) for an owned or
    /// unknown hero or when the figurines fall short of the price; surplus is the figurines left over.
    /// </summary>
    public static bool UnlockHero(int index, out int surplus)
    {
        surplus = 0;
        var data = HeroDB.GetData(index);
        if (data == null || _heroProgress.ContainsKey(index)) return false;
        int held = GetFigurines(index), price = data.FigCost;
        if (held < price) return false;
        surplus = held - price;
        Unlock(data);
        _unlockFigurines.Remove(index);
        if (surplus > 0) AddCount(_tokens, index, (int)Math.Min(int.MaxValue, (long)surplus * Tuning.RepeatedFigurineTokenConversion));
        Save();
        data.UpdateHeroStats(GetHeroStars(index), GetHeroLevel(index));
        return true;
    }

    /// <summary>One level up for an owned hero, paid in gold and tokens. False (nothing paid) when either is short.</summary>
    public static bool UpgradeHeroLevel(int index)
    {
        var data = HeroDB.GetData(index);
        if (data == null || !_heroProgress.TryGetValue(index, out var progress)) return false;
        int coins = data.CoinCost, tokens = data.TokenCost;
        if (_gold < coins || GetTokens(index) < tokens) return false;
        _gold -= coins;
        ProfileHooks.Reports?.ReportHeroUpgrade(data.Name, coins);
        PayCount(_tokens, index, tokens);
        progress.Level += 1;
        data.UpdateHeroStats(progress.Stars, progress.Level);
        ProfileHooks.Bar?.UpdateGold(_gold);
        Save();
        return true;
    }

    /// <summary>Several levels at once (the hero details screen's multi-level count). False when short.</summary>
    public static bool UpgradeHeroMultipleLevels(int index) => UpgradeHeroMultipleLevels(index, ProfileHooks.MultiCounter());

    public static bool UpgradeHeroMultipleLevels(int index, int levels)
    {
        var data = HeroDB.GetData(index);
        if (levels < 1 || data == null || !_heroProgress.TryGetValue(index, out var progress)) return false;
        long tokens = (long)levels * data.TokenCost;
        long goldCost = 0;
        for (int i = 0; i < levels; i++) goldCost += data.GetCoinCostByLevel(data.Level + i);
        if (GetTokens(index) < tokens || _gold < goldCost) return false;
        PayCount(_tokens, index, (int)tokens);
        _gold -= (int)goldCost;
        ProfileHooks.Reports?.ReportHeroUpgrade(data.Name, (int)goldCost);
        progress.Level += levels;
        data.UpdateHeroStats(progress.Stars, progress.Level);
        ProfileHooks.Bar?.UpdateGold(_gold);
        Save();
        return true;
    }

    // ================================================================ Teams

    /// <summary>
    /// The campaign team, leader first, as a battle can play it: an absent or empty team is rebuilt
    /// (and saved) first, and a stored team the checks change (see <see cref="CheckedTeam"/>) is
    /// stored checked and saved.
    /// </summary>
    public static int[] Deck
    {
        get
        {
            if (_deck == null || _deck.Length == 0) RecreateDeck(true);
            if (_deck != null && !IsLoading && StoreChecked(ref _deck, false)) Save();
            return _deck ?? Array.Empty<int>();
        }
        set
        {
            var team = (value ?? Array.Empty<int>()).ToArray();
            ProfileHooks.TeamEditorRefreshDeck?.Invoke(team);
            _deck = team;
            Save();
        }
    }

    /// <summary>The arena team as stored and checked (possibly empty: no arena team chosen yet).</summary>
    public static int[] ArenaDeck
    {
        get
        {
            if (_arenadeck != null && !IsLoading && StoreChecked(ref _arenadeck, true)) Save();
            return _arenadeck ?? Array.Empty<int>();
        }
        set { _arenadeck = (value ?? Array.Empty<int>()).ToArray(); Save(); }
    }

    static bool StoreChecked(ref int[] team, bool mayBeEmpty)
    {
        var checkedTeam = CheckedTeam(team, mayBeEmpty);
        if (checkedTeam.AsSpan().SequenceEqual(team)) return false;
        Log.Warning($"The stored team {ProfileCodec.IntArray(team)} cannot play; it becomes {ProfileCodec.IntArray(checkedTeam)}.");
        team = checkedTeam;
        return true;
    }

    /// <summary>
    /// A team as a battle can play it: heroes that are unknown, not owned, negative or repeated are
    /// left out and at most five stay, leader first; a team left with fewer than three is filled up
    /// with the most powerful owned heroes, as a rebuilt team is (an empty team stays empty when it may).
    /// </summary>
    public static int[] CheckedTeam(int[] stored, bool mayBeEmpty)
    {
        var team = new List<int>(MaxTeamSize);
        foreach (int i in stored ?? Array.Empty<int>())
            if (team.Count < MaxTeamSize && i >= 0 && !team.Contains(i) && IsCharacterUnlocked(i) && HeroDB.GetData(i) != null)
                team.Add(i);
        if (team.Count == 0 && mayBeEmpty) return team.ToArray();
        if (team.Count < 3)
            foreach (var h in HeroDB.GetAllData().Where(h => IsCharacterUnlocked(h.Index)).OrderByDescending(h => h.PowerRaw))
            {
                if (team.Count >= MaxTeamSize) break;
                if (!team.Contains(h.Index)) team.Add(h.Index);
            }
        return team.ToArray();
    }

    /// <summary>A team read from the save, checked; a change is noted as the key not reading.</summary>
    static int[] CheckTeam(ProfileCodec.Reader p, string key, int[] stored)
    {
        var team = CheckedTeam(stored, key == "arenadeck");
        if (team.AsSpan().SequenceEqual(stored)) return stored;
        p.Damage(key);
        return team;
    }

    /// <summary>The five most powerful unlocked heroes become the campaign team.</summary>
    public static void RecreateDeck(bool autosave)
    {
        var unlocked = HeroDB.GetAllData().Where(h => h.IsUnlocked).ToList();
        if (unlocked.Count == 0)
        {
            UnlockFirstDeck(true);
            return;
        }
        _deck = unlocked.OrderByDescending(h => h.PowerRaw).Take(MaxTeamSize).Select(h => h.Index).ToArray();
        if (autosave) Save();
    }

    /// <summary>The starting heroes (unlock level 0) are unlocked; those among the first five rows form the team.</summary>
    public static void UnlockFirstDeck(bool autosave)
    {
        var team = new List<int>();
        int i = 0;
        foreach (var hero in HeroDB.GetAllData())
        {
            if (hero.UnlockAt == 0)
            {
                if (i <= 4) team.Add(hero.Index);
                if (!IsCharacterUnlocked(hero.Index)) UpgradeHeroStars(hero.Index);
            }
            i++;
        }
        _deck = team.ToArray();
        if (autosave) Save();
    }

    // ================================================================ Items

    /// <summary>Pays amount from a count; the entry goes when it reaches 0. False (nothing paid) when short.</summary>
    static bool PayCount<TKey>(Dictionary<TKey, int> map, TKey key, int amount)
    {
        if (amount <= 0) return true;
        if (!map.TryGetValue(key, out var held) || held < amount) return false;
        if (held == amount) map.Remove(key);
        else map[key] = held - amount;
        return true;
    }

    static void AddCount<TKey>(Dictionary<TKey, int> map, TKey key, int amount)
    {
        map.TryGetValue(key, out var held);
        long sum = (long)held + amount;
        map[key] = sum > int.MaxValue ? int.MaxValue : (int)sum;
    }

    public static void AddTokens(int heroIndex, int amount, bool autosave)
    {
        AddCount(_tokens, heroIndex, amount);
        if (autosave) Save();
    }

    public static void AddTokens(IReadOnlyDictionary<Enums.LevelDrop, int> tokens, bool autosave)
    {
        foreach (var kv in tokens) AddCount(_tokens, (int)kv.Key, kv.Value);
        if (autosave) Save();
    }

    public static int GetTokens(int index) => _tokens.TryGetValue(index, out var v) ? v : 0;
    public static IReadOnlyDictionary<int, int> Tokens => _tokens;

    /// <summary>Sells every token of the hero for the given gold; nothing (no save) when none are held.</summary>
    public static void SellTokens(int index, int gold)
    {
        if (!_tokens.Remove(index)) return;
        AddGold(gold);
    }

    static bool IsHeroLocked(int heroIndex)
    {
        var data = HeroDB.GetData(heroIndex);
        return data == null || data.IsLocked;
    }

    /// <summary>Figurines of a locked hero are kept; for an owned hero each becomes tokens.</summary>
    public static void AddFigurines(int heroIndex, int amount, bool autosave)
    {
        if (!IsHeroLocked(heroIndex))
        {
            AddTokens(heroIndex, (int)Math.Min(int.MaxValue, (long)amount * Tuning.RepeatedFigurineTokenConversion), autosave);
            return;
        }
        AddCount(_unlockFigurines, heroIndex, amount);
        if (autosave) Save();
    }

    public static void AddFigurines(IReadOnlyDictionary<int, int> figs, bool autosave)
    {
        foreach (var kv in figs) AddFigurines(kv.Key, kv.Value, false);
        if (autosave) Save();
    }

    public static int GetFigurines(int index) => _unlockFigurines.TryGetValue(index, out var v) ? v : 0;
    public static IReadOnlyDictionary<int, int> Figurines => _unlockFigurines;

    /// <summary>Turns the hero's figurines into tokens (after an unlock) and removes the figurine entry.</summary>
    public static void ConsumeFigurinesAndAddTokens(int heroIndex, int tokensAdded)
    {
        AddTokens(heroIndex, tokensAdded, false);
        _unlockFigurines.Remove(heroIndex);
        Save();
    }

    /// <summary>
    /// Pays figurines of a locked hero (the unlock price). False (nothing paid) when short.
    /// </summary>
    public static bool ConsumeFigurines(int heroIndex, int amount)
    {
        if (!PayCount(_unlockFigurines, heroIndex, amount)) return false;
        Save();
        return true;
    }

    public static void AddRecipeItem(int recipeIndex, int amount, bool autosave)
    {
        AddCount(_recipeItems, recipeIndex, amount);
        if (autosave) Save();
    }

    public static void AddRecipeItem(IReadOnlyDictionary<Enums.LevelDrop, int> items, bool autosave)
    {
        foreach (var kv in items) AddCount(_recipeItems, (int)kv.Key, kv.Value);
        if (autosave) Save();
    }

    public static int GetRecipeItem(int index) => _recipeItems.TryGetValue(index, out var v) ? v : 0;
    public static IReadOnlyDictionary<int, int> RecipeItems => _recipeItems;

    public static void AddEvo(Enums.Evos evo, int amount, bool autoSave)
    {
        AddCount(_evos, evo, amount);
        if (autoSave) Save();
    }

    public static void AddEvos(IReadOnlyDictionary<Enums.Evos, int> evos, bool autoSave)
    {
        foreach (var kv in evos) AddCount(_evos, kv.Key, kv.Value);
        if (autoSave) Save();
    }

    public static int GetEvo(Enums.Evos evo) => _evos.TryGetValue(evo, out var v) ? v : 0;
    public static IReadOnlyDictionary<Enums.Evos, int> Evos => _evos;

    /// <summary>Pays evos of one kind. False (nothing paid) when fewer are held.</summary>
    public static bool ConsumeEvo(Enums.Evos evo, int amount)
    {
        if (!PayCount(_evos, evo, amount)) return false;
        Save();
        return true;
    }

    public static int GetEvoCounter(Enums.Evos evo) => _evoDropCounter.TryGetValue(evo, out var v) ? v : 0;

    /// <summary>Counts one evo drop of a stall; the last drop of a run pays stallStars evos.</summary>
    public static void AddToEvoCounter(Enums.Evos evo, int stallStars)
    {
        bool completed = false;
        if (_evoDropCounter.TryGetValue(evo, out var counter))
        {
            if (counter + 1 < Tuning.EvoRequirementAmount) _evoDropCounter[evo] = counter + 1;
            else
            {
                _evoDropCounter.Remove(evo);
                completed = true;
                AddEvo(evo, stallStars, true);
            }
        }
        else _evoDropCounter[evo] = 1;
        if (!ProfileHooks.IsStallUpgrading()) ProfileHooks.ShowEvoFeedback?.Invoke(evo, completed);
        Save();
    }

    public static void ResetEvoCounter(Enums.Evos evo)
    {
        if (!_evoDropCounter.ContainsKey(evo)) return;
        _evoDropCounter[evo] = 0;
        Save();
    }
}
