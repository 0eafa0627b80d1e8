using System.Globalization;
using System.Text;
using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

/// <summary>
/// The single store of everything the player owns and has done, with the rules that change it.
/// Every change rewrites the whole profile as one JSON object of string values under "userprofile".
/// This file holds the fields, the save format and the load; the rules live in the other UserProfile files.
/// </summary>
public static partial class UserProfile
{
    public const string UserKey = "userprofile";
    public const string ProgressPref = "progress";
    public const string FirstGiftPref = "firstgift";
    public const string BundleNotifyPref = "bundle_notify";

    /// <summary>Raised after every save of the profile (screens refresh from it).</summary>
    public static event Action Saved;

    /// <summary>Best stars and loot-drop state of one played level.</summary>
    public sealed class LevelProgress
    {
        public int Stars;
        public bool DropAvailable;
        public LevelProgress() : this(0, true) { }
        public LevelProgress(int stars, bool dropAvailable) { Stars = stars; DropAvailable = dropAvailable; }
        public bool IsQuickLoot => Stars == 3;
        public void ClaimDrop() { DropAvailable = false; Save(); }
        public void RefreshDrop() { DropAvailable = true; Save(); }
    }

    /// <summary>Stars and level of an owned hero.</summary>
    public sealed class HeroProgress
    {
        public int Stars;
        public int Level;
        public HeroProgress(int stars, int level) { Stars = stars; Level = level; }
    }

    // ---- Fields (start values are set by ResetToStart) ----
    static int _energy, _gold, _gems, _keys, _xp, _xplevel, _starCount, _timesPlayed, _adRewardCount;
    static int _chestLevel, _chestCounter, _chestsOpenedCounter;
    static DateTime _energyTime, _hourlyGiftTime, _dailyGiftTime, _dropTime, _bundleStartTime, _arenaKeyTime, _arenaStartTime;
    static int[] _chapterProgress;
    static Dictionary<Enums.StageType, List<LevelProgress>> _levelProgress;
    static List<int> _chapterRewads;
    static Dictionary<int, HeroProgress> _heroProgress;
    static int[] _deck, _arenadeck;
    static Dictionary<int, int> _tokens, _unlockFigurines, _recipeItems;
    static Dictionary<Enums.Evos, int> _evos, _evoDropCounter;
    static Dictionary<Enums.LevelDrop, int> _refreshCounter;
    static MarketItemData[] _marketSlots;
    internal static List<StoreData> _stores;
    static Enums.TutorialFlow _tutorialFlow;
    static Enums.TutorialMoment _tutorialMomentState;
    static Enums.Achievement _achievements;
    static string _notificationID;
    static int _arenaKeys, _arenaCoins, _arenaProgress, _arenaLevelProgress;
    static Enums.TileType _arenaBonusColor;
    static Enums.HeroClass _arenaBonusClass;
    static List<ArenaShopItemData> _arenaShopItems;
    static Enums.BundleTypes _bundleType;
    static int _bundleDataIndex, _bundleChestIndex;
    static bool _bundlePurchased, _starterBundleAvailable;
    static List<int> _bundleHistory;
    static BundleData _bundleData;
    static int _overallProgress;
    static int _hourInSecs = 3600;

    public static List<Enums.LevelDrop> IngPossibleDrops = new();
    public static List<Enums.LevelDrop> TokensPossibleDrops = new();
    public static List<int> FigPossibleDrops = new();

    /// <summary>Fallback token pool: drops 0 to 19 and 45 to 60, in that order.</summary>
    public static readonly IReadOnlyList<Enums.LevelDrop> AllTokens =
        Enumerable.Range(0, 20).Concat(Enumerable.Range(45, 16)).Select(i => (Enums.LevelDrop)i).ToArray();
    /// <summary>Fallback spice pool: drops 20 to 43.</summary>
    public static readonly IReadOnlyList<Enums.LevelDrop> AllIngredients =
        Enumerable.Range(20, 24).Select(i => (Enums.LevelDrop)i).ToArray();

    /// <summary>The stall row: stall i sells enemy family 3i.</summary>
    public static readonly IReadOnlyList<Enums.EnemyType> StallRow =
        Enumerable.Range(0, 30).Select(i => (Enums.EnemyType)(i * 3)).ToArray();

    // Save suppression while a load runs: the defaults it applies are written once, at its end.
    static int _holdSaves;
    static bool _savePending;

    /// <summary>True while Load runs.</summary>
    public static bool IsLoading => _holdSaves > 0;

    static UserProfile() { ResetToStart(); }

    /// <summary>Every field back to its value before any load.</summary>
    public static void ResetToStart()
    {
        _energy = _gold = _gems = _keys = _xp = _xplevel = _starCount = _timesPlayed = _adRewardCount = 0;
        _chestLevel = _chestCounter = _chestsOpenedCounter = 0;
        _energyTime = _hourlyGiftTime = _dailyGiftTime = _dropTime = _bundleStartTime = _arenaKeyTime = _arenaStartTime = ProfileTime.Min;
        _chapterProgress = new int[Math.Max(0, Tuning.MaxStages)];
        _levelProgress = new();
        _chapterRewads = new();
        _heroProgress = new();
        _deck = null;
        _arenadeck = null;
        _tokens = new(); _unlockFigurines = new(); _recipeItems = new();
        _evos = new(); _evoDropCounter = new();
        _refreshCounter = new();
        _marketSlots = null;
        _stores = new();
        _tutorialFlow = Enums.TutorialFlow.Intro_00;
        _tutorialMomentState = Enums.TutorialMoment.None;
        _achievements = Enums.Achievement.None;
        _notificationID = null;
        _arenaKeys = _arenaCoins = _arenaProgress = _arenaLevelProgress = 0;
        _arenaBonusColor = 0;
        _arenaBonusClass = 0;
        _arenaShopItems = new();
        _bundleType = Enums.BundleTypes.None;
        _bundleDataIndex = _bundleChestIndex = 0;
        _bundlePurchased = false;
        _starterBundleAvailable = true;
        _bundleHistory = new();
        _bundleData = null;
        _overallProgress = 0;
        IngPossibleDrops = new(); TokensPossibleDrops = new(); FigPossibleDrops = new();
        _holdSaves = 0;
        _savePending = false;
        LinkData();
    }

    /// <summary>Start-up: load the saved profile, then the pools of possible drops.</summary>
    public static void Init()
    {
        LinkData();
        Load();
        SetupPossibleDrops();
    }

    /// <summary>The stored profile text as it stands in the preference store.</summary>
    public static string RAW() => SaveLoadManager.Load(UserKey);

    // ================================================================ Save

    /// <summary>Writes the whole profile under <see cref="UserKey"/>.</summary>
    public static void Save()
    {
        if (_holdSaves > 0) { _savePending = true; return; }
        SaveLoadManager.Save(UserKey, BuildSaveText(), false);
        Saved?.Invoke();
    }

    /// <summary>The profile as its save text (the 50 keys in their fixed order).</summary>
    public static string BuildSaveText()
    {
        var w = new ProfileJson.ObjectWriter(8192);
        w.Add("energy", I(_energy));
        w.Add("energytimer", ProfileTime.Format(_energyTime));
        w.Add("hourlytimer", ProfileTime.Format(_hourlyGiftTime));
        w.Add("bundletimer", ProfileTime.Format(_bundleStartTime));
        w.Add("dailytimer", ProfileTime.Format(_dailyGiftTime));
        w.Add("arenaKeyTimer", ProfileTime.Format(_arenaKeyTime));
        w.Add("droptimer", ProfileTime.Format(_dropTime));
        w.Add("gold", I(_gold));
        w.Add("keys", I(_keys));
        w.Add("gems", I(_gems));
        w.Add("xp", I(_xp));
        w.Add("stars", I(_starCount));
        w.Add("xplevel", I(_xplevel));
        w.Add("timesPlayed", I(_timesPlayed));
        w.Add("chestLevel", I(_chestLevel));
        w.Add("chestCounter", I(_chestCounter));
        w.Add("chapterProgress", IntArrayText(_chapterProgress));
        w.Add("subLevels", LevelProgressText());
        w.Add("tokens", PairList(_tokens, I));
        w.Add("figurines", PairList(_unlockFigurines, I));
        w.Add("recipeItems", PairList(_recipeItems, I));
        w.Add("evos", PairList(_evos, e => e.ToString()));
        w.Add("evoCounter", PairList(_evoDropCounter, e => e.ToString()));
        w.Add("restaurantStatus", StallListText());
        w.Add("heroProgress", HeroListText());
        w.Add("deck", IntArrayText(_deck));
        w.Add("arenadeck", IntArrayText(_arenadeck));
        w.Add("market", MarketText());
        w.Add("refreshTokens", PairList(_refreshCounter, d => I((int)d)));
        w.Add("gemRewards", ProfileJson.List(_chapterRewads.Select(I)));
        w.Add("tutorialMoment", _tutorialMomentState.ToString());
        w.Add("tutorialFlow", _tutorialFlow.ToString());
        w.Add("achievements", _achievements.ToString());
        w.Add("notificationID", _notificationID ?? "");
        w.Add("arenaKeys", I(_arenaKeys));
        w.Add("arenaCoins", I(_arenaCoins));
        w.Add("arenaProgress", I(_arenaProgress));
        w.Add("arenaLevelProgress", I(_arenaLevelProgress));
        w.Add("arenaTimer", ProfileTime.Format(_arenaStartTime));
        w.Add("arenaShopItems", ArenaShopText());
        w.Add("arenaBonusColor", I((int)_arenaBonusColor));
        w.Add("arenaBonusClass", I((int)_arenaBonusClass));
        w.Add("adRewardCount", I(_adRewardCount));
        w.Add("chestsOpenedCounter", I(_chestsOpenedCounter));
        w.Add("bundleDataIndex", I(_bundleDataIndex));
        w.Add("bundleType", I((int)_bundleType));
        w.Add("bundleHistory", ProfileJson.List(_bundleHistory.Select(I)));
        w.Add("BundleChestIndex", I(_bundleChestIndex));
        w.Add("BundlePurchased", _bundlePurchased ? "True" : "False");
        w.Add("starterBundleAvailable", _starterBundleAvailable ? "True" : "False");
        return w.ToString();
    }

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Values joined by "," without blanks; the empty text for an empty or absent array.</summary>
    public static string IntArrayText(int[] values) => values == null || values.Length == 0 ? "" : string.Join(",", values.Select(I));

    static string LevelProgressText()
    {
        var sb = new StringBuilder(1024);
        int stages = _levelProgress.Count;
        for (int s = 0; s < stages; s++)
        {
            if (s > 0) sb.Append('/');
            if (!_levelProgress.TryGetValue((Enums.StageType)s, out var list)) continue;
            foreach (var lp in list)
                sb.Append(',').Append(I(lp.Stars)).Append(',').Append(lp.DropAvailable ? "True" : "False").Append('_');
        }
        return sb.ToString();
    }

    /// <summary>A pair list: "key,amount" per element.</summary>
    static string PairList<TKey>(Dictionary<TKey, int> map, Func<TKey, string> keyText)
        => ProfileJson.List(map.Select(kv => keyText(kv.Key) + "," + I(kv.Value)));

    static string StallListText()
        => ProfileJson.List(_stores.Select(s => s.Type + "," + I(s.Stars) + "," + ProfileTime.Format(s.StartingTime) + "," + I(s.EnemyBubbles)));

    static string HeroListText()
        => ProfileJson.List(_heroProgress.Select(kv => I(kv.Key) + "," + I(kv.Value.Stars) + "," + I(kv.Value.Level) + ","));

    static string MarketText()
    {
        if (_marketSlots == null || _marketSlots.Length == 0) return "";
        return string.Join("/", _marketSlots.Select(m => "," + I((int)m.Type) + "," + I(m.Index) + "," + I(m.Consumed)));
    }

    static string ArenaShopText()
        => ProfileJson.List(_arenaShopItems.Select(d => I(d.Price) + "," + I(d.Amount) + "," + I((int)d.Type) + "," + I(d.ItemIndex) + ","
                                                       + (d.Purchased ? "1" : "0") + "," + I(d.TierArrayIndex) + ","));

    // ================================================================ Load

    /// <summary>
    /// Reads the stored profile. No text gives the new player's profile; a text that cannot be read
    /// is kept aside first (see <see cref="SaveLoadManager.KeepUnreadable"/>). A key that is missing or
    /// does not read takes its default. The profile is saved once, at the end.
    /// </summary>
    public static void Load()
    {
        string text = SaveLoadManager.Load(UserKey);
        ResetToStart();
        ForgetHeroTableProgress();
        _holdSaves++;
        try
        {
            if (string.IsNullOrEmpty(text))
                NewProfile();
            else if (!ProfileJson.TryReadObject(text, out var pairs, out var error))
            {
                Log.Error(error);
                Log.Warning("PARSING PROBLEM: " + text);
                SaveLoadManager.KeepUnreadable(UserKey, text);
                StartOver();
            }
            else
            {
                ReadKeys(pairs);
                LoadBundles();
            }
        }
        catch (Exception e)
        {
            // A rule failed on odd data: keep the text that was stored, then start over from it being unreadable.
            Log.Exception(e, "Profile load");
            SaveLoadManager.KeepUnreadable(UserKey, text);
            try { StartOver(); }
            catch (Exception e2)
            {
                // Nothing sound to write: leave the stored text as it is.
                Log.Exception(e2, "New profile");
                _holdSaves = 0;
                _savePending = false;
                return;
            }
        }
        finally
        {
            _holdSaves = 0;
        }
        _savePending = false;
        Save();
    }

    static void StartOver()
    {
        ResetToStart();
        ForgetHeroTableProgress();
        _holdSaves++;
        NewProfile();
    }

    /// <summary>The hero table's records go back to locked, so a second load in a run starts clean.</summary>
    static void ForgetHeroTableProgress()
    {
        foreach (var h in HeroDB.GetAllData())
            if (h.Stars > 0) { h.Stars = 0; h.UpdateHeroStats(-1, h.LevelStart); }
    }

    /// <summary>The new player's profile (saved by the caller).</summary>
    static void NewProfile()
    {
        _energy = Tuning.InitialEnergy;
        _gold = Tuning.InitialGold;
        _gems = Tuning.InitialGems;
        _xp = 0;
        _xplevel = 1;
        _timesPlayed = 0;
        _levelProgress = NewLevelProgress();
        var now = ProfileTime.Now;
        _dropTime = now;
        _dailyGiftTime = now;
        _hourlyGiftTime = now;
        _arenaKeys = Tuning.ArenaKeysCap;
        _arenaCoins = _arenaProgress = _arenaLevelProgress = _adRewardCount = 0;
        CreateRestaurants();
        UnlockFirstDeck(false);
        ResetDailyMarket(true);
        Save();
    }

    static Dictionary<Enums.StageType, List<LevelProgress>> NewLevelProgress()
        => new() { [Enums.StageType.Saltmere] = new List<LevelProgress>() };

    static void ReadKeys(Dictionary<string, string> p)
    {
        if (ReadInt(p, "gold", out var v)) _gold = v; else Gold = Tuning.InitialGold;
        if (ReadInt(p, "gems", out v)) _gems = v; else Gems = Tuning.InitialGems;
        if (ReadInt(p, "keys", out v)) _keys = v; else _keys = 0;
        if (ReadInt(p, "energy", out v)) _energy = v; else Energy = EnergyMax; // level still 0 here
        if (ReadInt(p, "stars", out v)) _starCount = v;
        if (ReadDate(p, "energytimer", out var d)) _energyTime = d;
        if (ReadDate(p, "hourlytimer", out d)) _hourlyGiftTime = d;
        if (ReadDate(p, "dailytimer", out d)) _dailyGiftTime = d;
        _dropTime = ReadDate(p, "droptimer", out d) ? d : ProfileTime.Now;
        _arenaKeyTime = ReadDate(p, "arenaKeyTimer", out d) ? d : ProfileTime.Now;
        if (ReadInt(p, "xp", out v)) _xp = v; else XP = 0;
        if (ReadInt(p, "xplevel", out v)) _xplevel = v; else XPLevel = 1;
        if (ReadInt(p, "timesPlayed", out v)) _timesPlayed = v; else TimesPlayed = 0;
        _chestLevel = ReadInt(p, "chestLevel", out v) ? v : 0;
        _chestCounter = ReadInt(p, "chestCounter", out v) ? v : 0;

        if (!(p.TryGetValue("subLevels", out var s) && TryReadLevelProgress(s))) _levelProgress = NewLevelProgress();
        if (!(p.TryGetValue("restaurantStatus", out s) && LoadRestaurants(s))) CreateRestaurants();
        if (!(p.TryGetValue("heroProgress", out s) && LoadHeroProgress(s))) UnlockFirstDeck(false);
        if (ReadIntArray(p, "chapterProgress", out var arr)) _chapterProgress = arr;
        if (ReadIntArray(p, "deck", out arr)) _deck = arr;
        ReadPairs(p, "tokens", _tokens, IndexKey);
        ReadPairs(p, "figurines", _unlockFigurines, IndexKey);
        ReadPairs(p, "recipeItems", _recipeItems, IndexKey);
        ReadPairs(p, "refreshTokens", _refreshCounter, DropKey);
        if (ReadDate(p, "bundletimer", out d)) _bundleStartTime = d;
        ReadPairs(p, "evos", _evos, EvoKey);
        ReadPairs(p, "evoCounter", _evoDropCounter, EvoKey);
        if (!(p.TryGetValue("market", out s) && LoadMarketFromString(s))) ResetDailyMarket(true);
        if (p.TryGetValue("gemRewards", out s) && TryReadIntList(s, out var ints)) { _chapterRewads.Clear(); _chapterRewads.AddRange(ints); }
        if (ReadEnum<Enums.TutorialMoment>(p, "tutorialMoment", out var tm)) _tutorialMomentState = tm;
        if (ReadEnum<Enums.TutorialFlow>(p, "tutorialFlow", out var tf)) _tutorialFlow = tf;
        if (ReadEnum<Enums.Achievement>(p, "achievements", out var ach)) _achievements = ach;
        _arenaKeys = ReadInt(p, "arenaKeys", out v) ? v : Tuning.ArenaKeysCap;
        _arenaCoins = ReadInt(p, "arenaCoins", out v) ? v : 0;
        _arenaProgress = ReadInt(p, "arenaProgress", out v) ? v : 0;
        _arenaLevelProgress = ReadInt(p, "arenaLevelProgress", out v) ? v : 0;
        if (ReadDate(p, "arenaTimer", out d)) _arenaStartTime = d;
        if (ReadIntArray(p, "arenadeck", out arr)) _arenadeck = arr;
        if (p.TryGetValue("arenaShopItems", out s)) GetArenaShopListFromString(s);
        if (ReadInt(p, "arenaBonusColor", out v)) _arenaBonusColor = (Enums.TileType)v;
        if (ReadInt(p, "arenaBonusClass", out v)) _arenaBonusClass = (Enums.HeroClass)v;
        if (ReadInt(p, "adRewardCount", out v)) _adRewardCount = v; else AdRewardCount = 0;
        if (ReadInt(p, "chestsOpenedCounter", out v)) _chestsOpenedCounter = v;
        if (ReadInt(p, "bundleDataIndex", out v)) _bundleDataIndex = v;
        if (p.TryGetValue("bundleHistory", out s) && TryReadIntList(s, out ints)) { _bundleHistory.Clear(); _bundleHistory.AddRange(ints); }
        if (ReadInt(p, "bundleType", out v)) _bundleType = (Enums.BundleTypes)v;
        if (ReadInt(p, "BundleChestIndex", out v)) _bundleChestIndex = v;
        if (p.TryGetValue("BundlePurchased", out s)) _bundlePurchased = ReadBool(s);
        if (p.TryGetValue("starterBundleAvailable", out s)) _starterBundleAvailable = ReadBool(s);
        if (p.TryGetValue("notificationID", out s)) _notificationID = s;
    }

    // ---- value readers: false means "treat the key as missing" ----

    static bool ReadInt(Dictionary<string, string> p, string key, out int v)
    {
        v = 0;
        return p.TryGetValue(key, out var s) && TryInt(s, out v);
    }

    static bool TryInt(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    /// <summary>An integer inside a sub-format entry: a text that is not one reads as 0.</summary>
    static int IntOrZero(string s) => TryInt(s, out var v) ? v : 0;

    static bool ReadDate(Dictionary<string, string> p, string key, out DateTime d)
    {
        d = ProfileTime.Min;
        return p.TryGetValue(key, out var s) && ProfileTime.TryParse(s, out d);
    }

    /// <summary>"true"/"false" in any case; any other non-empty text is true.</summary>
    public static bool ReadBool(string s)
    {
        if (string.IsNullOrEmpty(s)) return false;
        if (s.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    static bool ReadEnum<T>(Dictionary<string, string> p, string key, out T value) where T : struct, Enum
    {
        value = default;
        return p.TryGetValue(key, out var s) && TryParseMember(s, out value);
    }

    /// <summary>A member name (or comma-separated flag names); numbers that name no member are refused.</summary>
    public static bool TryParseMember<T>(string s, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrWhiteSpace(s) || !Enum.TryParse(s, false, out value)) return false;
        if (Enum.IsDefined(value)) return true;
        if (!typeof(T).IsDefined(typeof(FlagsAttribute), false)) return false;
        long all = 0;
        foreach (var m in Enum.GetValues<T>()) all |= Convert.ToInt64(m);
        return (Convert.ToInt64(value) & ~all) == 0;
    }

    /// <summary>Integer array text: empty gives an empty array; every piece must be an integer.</summary>
    public static bool TryReadIntArray(string s, out int[] values)
    {
        values = Array.Empty<int>();
        if (string.IsNullOrEmpty(s)) return true;
        var parts = s.Split(',');
        var r = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryInt(parts[i], out r[i])) return false;
        values = r;
        return true;
    }

    static bool ReadIntArray(Dictionary<string, string> p, string key, out int[] values)
    {
        values = null;
        return p.TryGetValue(key, out var s) && TryReadIntArray(s, out values);
    }

    static bool TryReadIntList(string s, out List<int> values)
    {
        values = new();
        var items = ProfileJson.TryReadList(s);
        if (items == null) return false;
        foreach (var it in items)
        {
            var first = it.Split(',')[0];
            if (TryInt(first, out var v)) values.Add(v);
        }
        return true;
    }

    delegate bool KeyReader<TKey>(string text, out TKey key);

    /// <summary>
    /// A pair list ("key,amount" per element) into map. A text that is not a list leaves map as it is;
    /// elements whose key does not read are skipped, an amount that does not read is 0.
    /// </summary>
    static void ReadPairs<TKey>(Dictionary<string, string> p, string key, Dictionary<TKey, int> map, KeyReader<TKey> readKey)
    {
        if (!p.TryGetValue(key, out var s)) return;
        var items = ProfileJson.TryReadList(s);
        if (items == null) return;
        map.Clear();
        foreach (var it in items)
        {
            var parts = it.Split(',');
            if (parts.Length < 2 || !readKey(parts[0], out var k)) continue;
            map[k] = IntOrZero(parts[1]);
        }
    }

    static bool IndexKey(string s, out int k) => TryInt(s, out k) && k >= 0;

    static bool DropKey(string s, out Enums.LevelDrop drop)
    {
        bool ok = IndexKey(s, out var k);
        drop = (Enums.LevelDrop)k;
        return ok;
    }

    static bool EvoKey(string s, out Enums.Evos evo) => Enum.TryParse(s, false, out evo) && Enum.IsDefined(evo);

    /// <summary>Level-progress text: stages joined by "/", each ",stars,drop_" per level.</summary>
    static bool TryReadLevelProgress(string s)
    {
        var map = NewLevelProgress();
        var stages = s.Split('/');
        if (stages.Length > Enum.GetValues<Enums.StageType>().Length) return false;
        for (int k = 0; k < stages.Length; k++)
        {
            var stage = (Enums.StageType)k;
            if (!map.TryGetValue(stage, out var list)) map[stage] = list = new List<LevelProgress>();
            foreach (var entry in stages[k].Split('_', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split(',', StringSplitOptions.RemoveEmptyEntries);
                int stars = parts.Length > 0 ? IntOrZero(parts[0]) : 0;
                bool drop = parts.Length > 1 ? ReadBool(parts[1]) : true;
                list.Add(new LevelProgress(stars, drop));
            }
        }
        _levelProgress = map;
        return true;
    }

    /// <summary>The stall list; stalls the list lacks are appended locked. False when the text is not a list.</summary>
    static bool LoadRestaurants(string s)
    {
        var items = ProfileJson.TryReadList(s);
        if (items == null) return false;
        _stores.Clear();
        foreach (var it in items)
        {
            var parts = it.Split(',');
            if (parts.Length < 4 || !TryParseMember<Enums.EnemyType>(parts[0], out var family)) continue;
            if (!StallRow.Contains(family) || _stores.Any(st => st.Type == family)) continue;
            _stores.Add(new StoreData(family, IntOrZero(parts[1]), parts[2], IntOrZero(parts[3])));
        }
        // Stalls the list lacks come back locked, with no sale and no bubbles.
        foreach (var family in StallRow)
            if (!_stores.Any(st => st.Type == family))
                _stores.Add(LockedStall(family));
        _stores = _stores.OrderBy(st => (int)st.Type).ToList();
        return true;
    }

    /// <summary>The stall row for a new player: every stall locked, no sale, no bubbles.</summary>
    public static void CreateRestaurants()
    {
        _stores = new List<StoreData>();
        foreach (var family in StallRow)
            _stores.Add(LockedStall(family));
    }

    static StoreData LockedStall(Enums.EnemyType family) => new(family, -1, ProfileTime.Format(ProfileTime.Min), 0);

    /// <summary>The owned heroes, then the hero table is brought up to date. False when the text is not a list.</summary>
    static bool LoadHeroProgress(string s)
    {
        var items = ProfileJson.TryReadList(s);
        if (items == null) return false;
        _heroProgress.Clear();
        foreach (var it in items)
        {
            var parts = it.Split(',');
            if (parts.Length < 3 || !TryInt(parts[0], out var index) || !TryInt(parts[1], out var stars) || !TryInt(parts[2], out var level)) continue;
            _heroProgress[index] = new HeroProgress(stars, level);
        }
        if (items.Count > 0) HeroDB.UpdateStats(_heroProgress.ToDictionary(kv => kv.Key, kv => (kv.Value.Stars, kv.Value.Level)));
        return true;
    }

    /// <summary>Market text: slots joined by "/", each ",type,index,consumed". False when it does not read.</summary>
    static bool LoadMarketFromString(string s)
    {
        var pieces = s.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var slots = new List<MarketItemData>();
        for (int i = 0; i < pieces.Length && i < 3; i++)
        {
            var parts = pieces[i].Split(',', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !TryInt(parts[0], out var type) || !TryInt(parts[1], out var index) || !TryInt(parts[2], out var consumed)) return false;
            if (!Enum.IsDefined((Enums.ItemType)type)) return false;
            slots.Add(new MarketItemData((Enums.ItemType)type, index, consumed, i));
        }
        if (slots.Count == 0) return false;
        _marketSlots = slots.ToArray();
        return true;
    }

    /// <summary>Arena shop offers; an empty or unreadable text gives an empty list.</summary>
    static void GetArenaShopListFromString(string s)
    {
        var items = ProfileJson.TryReadList(s);
        _arenaShopItems = new List<ArenaShopItemData>();
        if (items == null) return;
        foreach (var it in items)
        {
            var parts = it.Split(',');
            if (parts.Length < 6) continue;
            _arenaShopItems.Add(new ArenaShopItemData
            {
                Price = IntOrZero(parts[0]),
                Amount = IntOrZero(parts[1]),
                Type = (Enums.ItemType)IntOrZero(parts[2]),
                ItemIndex = IntOrZero(parts[3]),
                Purchased = IntOrZero(parts[4]) == 1,
                TierArrayIndex = IntOrZero(parts[5]),
            });
        }
    }

    // ================================================================ Drop pools

    /// <summary>Rebuilds the spices, tokens and figurines that can drop now.</summary>
    public static void SetupPossibleDrops()
    {
        IngPossibleDrops = new List<Enums.LevelDrop>();
        for (int i = 0; i < StallRow.Count; i++)
        {
            var store = GetStoreData(StallRow[i]);
            if (store == null) continue;
            if (i > 0 && store.Stars < 0) break;
            foreach (var spice in store.RecipeItemsRequirements.Keys)
                if (!IngPossibleDrops.Contains(spice)) IngPossibleDrops.Add(spice);
        }
        if (IngPossibleDrops.Count == 0) IngPossibleDrops = AllIngredients.ToList();

        TokensPossibleDrops = new List<Enums.LevelDrop>();
        FigPossibleDrops = new List<int>();
        foreach (var hero in HeroDB.GetAllData())
        {
            if ((hero.IsUnlocked || hero.IsReadyToUnlock) && !hero.IsMaxedOut) TokensPossibleDrops.Add((Enums.LevelDrop)hero.Index);
            if (hero.IsLocked && !hero.IsReadyToUnlock) FigPossibleDrops.Add(hero.Index);
        }
        if (TokensPossibleDrops.Count == 0) TokensPossibleDrops = AllTokens.ToList();
    }

    /// <summary>Wires the data records' view of the player to this profile.</summary>
    static void LinkData()
    {
        DataLinks.XPLevel = () => _xplevel;
        DataLinks.LootRefreshCounter = GetLootRefreshCounter;
        DataLinks.ChestLevel = () => _chestLevel;
        DataLinks.ArenaProgress = () => _arenaProgress;
        DataLinks.ArenaLevelProgress = () => _arenaLevelProgress;
        DataLinks.BundleChestIndex = () => BundleChestIndex;
        DataLinks.BundlePurchased = () => _bundlePurchased;
        DataLinks.Tokens = GetTokens;
        DataLinks.Figurines = GetFigurines;
        DataLinks.Evos = GetEvo;
        DataLinks.Spices = d => GetRecipeItem((int)d);
        DataLinks.LevelProgress = (stage, checkloot) =>
        {
            var lp = GetLevelProgress((Enums.StageType)stage, checkloot);
            return lp == null ? Array.Empty<LevelProgressView>() : lp.Select(l => new LevelProgressView(l.Stars, l.DropAvailable)).ToArray();
        };
        DataLinks.ChapterProgress = stage => GetChapterProgress((Enums.StageType)stage);
        DataLinks.SaveProfile = Save;
        DataLinks.ParseStamp = ProfileTime.ParseOrMin;
    }
}
