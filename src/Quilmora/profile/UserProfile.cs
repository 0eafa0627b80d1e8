using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Profile;

/// <summary>
/// The single store of everything the player owns and has done, with the rules that change it.
/// Every change rewrites the whole profile as one JSON object of string values under "userprofile".
/// This file holds the fields, which key each is saved under and the load; how the values are written
/// and read is <see cref="ProfileCodec"/>'s, and the rules live in the other UserProfile files.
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
    const int _hourInSecs = 3600;

    public static List<Enums.LevelDrop> IngPossibleDrops = new();
    public static List<Enums.LevelDrop> TokensPossibleDrops = new();
    public static List<int> FigPossibleDrops = new();

    /// <summary>Fallback token pool: drops 0 to 19 and 45 to 49, in that order.</summary>
    public static readonly IReadOnlyList<Enums.LevelDrop> AllTokens =
        Enumerable.Range(0, 20).Concat(Enumerable.Range(45, 5)).Select(i => (Enums.LevelDrop)i).ToArray();
    /// <summary>Fallback spice pool: drops 20 to 43.</summary>
    public static readonly IReadOnlyList<Enums.LevelDrop> AllIngredients =
        Enumerable.Range(20, 24).Select(i => (Enums.LevelDrop)i).ToArray();

    /// <summary>The stall row: stall i sells enemy family 3i.</summary>
    public static readonly IReadOnlyList<Enums.EnemyType> StallRow =
        Enumerable.Range(0, 30).Select(i => (Enums.EnemyType)(i * 3)).ToArray();

    // Save suppression while a load runs: the defaults it applies are written once, at its end.
    static int _holdSaves;

    /// <summary>True while Load runs.</summary>
    public static bool IsLoading => _holdSaves > 0;

    // Changes that each save on their own, written as one save (InOneSave).
    static int _oneSave;

    /// <summary>Runs changes whose setters each save as one save at the end, so a stop part-way keeps none of them.</summary>
    public static void InOneSave(Action changes)
    {
        _oneSave++;
        try { changes?.Invoke(); }
        finally { _oneSave--; }
        if (_oneSave == 0) Save();
    }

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
        _holdSaves = _oneSave = 0;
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
        if (_holdSaves > 0 || _oneSave > 0) return; // the load writes once at its end, a batch at its own
        SaveLoadManager.Save(UserKey, BuildSaveText(), false);
        Saved?.Invoke();
    }

    /// <summary>The profile as its save text (the 50 keys in their fixed order; value texts by <see cref="ProfileCodec"/>).</summary>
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
        w.Add("chapterProgress", ProfileCodec.IntArray(_chapterProgress));
        w.Add("subLevels", ProfileCodec.LevelProgress(_levelProgress));
        w.Add("tokens", ProfileCodec.PairList(_tokens, I));
        w.Add("figurines", ProfileCodec.PairList(_unlockFigurines, I));
        w.Add("recipeItems", ProfileCodec.PairList(_recipeItems, I));
        w.Add("evos", ProfileCodec.PairList(_evos, e => e.ToString()));
        w.Add("evoCounter", ProfileCodec.PairList(_evoDropCounter, e => e.ToString()));
        w.Add("restaurantStatus", ProfileCodec.StallList(_stores));
        w.Add("heroProgress", ProfileCodec.HeroList(_heroProgress));
        w.Add("deck", ProfileCodec.IntArray(_deck));
        w.Add("arenadeck", ProfileCodec.IntArray(_arenadeck));
        w.Add("market", ProfileCodec.Market(_marketSlots));
        w.Add("refreshTokens", ProfileCodec.PairList(_refreshCounter, d => I((int)d)));
        w.Add("gemRewards", ProfileCodec.IntList(_chapterRewads));
        w.Add("tutorialMoment", _tutorialMomentState.ToString());
        w.Add("tutorialFlow", _tutorialFlow.ToString());
        w.Add("achievements", _achievements.ToString());
        w.Add("notificationID", _notificationID ?? "");
        w.Add("arenaKeys", I(_arenaKeys));
        w.Add("arenaCoins", I(_arenaCoins));
        w.Add("arenaProgress", I(_arenaProgress));
        w.Add("arenaLevelProgress", I(_arenaLevelProgress));
        w.Add("arenaTimer", ProfileTime.Format(_arenaStartTime));
        w.Add("arenaShopItems", ProfileCodec.ArenaShop(_arenaShopItems));
        w.Add("arenaBonusColor", I((int)_arenaBonusColor));
        w.Add("arenaBonusClass", I((int)_arenaBonusClass));
        w.Add("adRewardCount", I(_adRewardCount));
        w.Add("chestsOpenedCounter", I(_chestsOpenedCounter));
        w.Add("bundleDataIndex", I(_bundleDataIndex));
        w.Add("bundleType", I((int)_bundleType));
        w.Add("bundleHistory", ProfileCodec.IntList(_bundleHistory));
        w.Add("BundleChestIndex", I(_bundleChestIndex));
        w.Add("BundlePurchased", ProfileCodec.Bool(_bundlePurchased));
        w.Add("starterBundleAvailable", ProfileCodec.Bool(_starterBundleAvailable));
        return w.ToString();
    }

    static string I(int v) => ProfileCodec.Int(v);

    // ================================================================ Load

    /// <summary>
    /// Reads the stored profile. No text gives the new player's profile; a text that cannot be read
    /// is kept aside first (see <see cref="SaveLoadManager.KeepUnreadable"/>). A key that is missing
    /// takes its default; a key that does not read as it stood reads by the reader's rules (a number
    /// that is not one is 0, a piece that does not read is left out, a list that is no list takes the
    /// key's default), and then the whole stored text is kept aside the same way, with the keys named
    /// in the log. The profile is saved once, at the end.
    /// </summary>
    public static void Load()
    {
        string text = SaveLoadManager.Load(UserKey);
        ResetToStart();
        ForgetHeroTableProgress();
        _holdSaves++;
        try
        {
            // An unpaired surrogate escape would make the whole text unreadable; it costs only its character.
            string readable = OutsideText.RepairJsonEscapes(text, out int lone);
            if (string.IsNullOrEmpty(text))
                NewProfile();
            else if (!ProfileJson.TryReadObject(readable, out var pairs, out var error))
            {
                Log.Error(error);
                Log.Warning("PARSING PROBLEM: " + text);
                SaveLoadManager.KeepUnreadable(UserKey, text);
                StartOver();
            }
            else
            {
                var reader = new ProfileCodec.Reader(pairs);
                ReadKeys(reader);
                LoadBundles();
                var problems = new List<string>();
                if (lone > 0) problems.Add($"{lone} unpaired surrogate escape(s) replaced");
                if (reader.Damaged.Count > 0) problems.Add("the keys " + string.Join(", ", reader.Damaged) + " did not read as they stood and took the reader's rules or their defaults");
                if (problems.Count > 0) SaveLoadManager.KeepUnreadable(UserKey, text, string.Join("; ", problems));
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
                        return;
            }
        }
        finally
        {
            _holdSaves = 0;
        }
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

    /// <summary>The keys in the reader's order, each with its default when missing.</summary>
    static void ReadKeys(ProfileCodec.Reader p)
    {
        if (p.Balance("gold", out var v)) _gold = v; else Gold = Tuning.InitialGold;
        if (p.Balance("gems", out v)) _gems = v; else Gems = Tuning.InitialGems;
        _keys = p.Balance("keys", out v) ? v : 0;
        if (p.Balance("energy", out v)) _energy = v; else Energy = EnergyMax; // level still 0 here
        if (p.Int("stars", out v)) _starCount = v;
        if (p.Date("energytimer", out var d)) _energyTime = d;
        if (p.Date("hourlytimer", out d)) _hourlyGiftTime = d;
        if (p.Date("dailytimer", out d)) _dailyGiftTime = d;
        _dropTime = p.Date("droptimer", out d) ? d : ProfileTime.Now;
        _arenaKeyTime = p.Date("arenaKeyTimer", out d) ? d : ProfileTime.Now;
        if (p.Int("xp", out v)) _xp = v; else XP = 0;
        if (p.Int("xplevel", out v)) _xplevel = v; else XPLevel = 1;
        if (p.Int("timesPlayed", out v)) _timesPlayed = v; else TimesPlayed = 0;
        _chestLevel = p.Int("chestLevel", out v) ? v : 0;
        _chestCounter = p.Int("chestCounter", out v) ? v : 0;

        _levelProgress = p.LevelProgress("subLevels", out var progress) ? progress : NewLevelProgress();
        if (p.Stalls("restaurantStatus", StallRow, LockedStall, out var stalls)) _stores = stalls; else CreateRestaurants();
        ReadHeroes(p);
        if (p.IntArray("chapterProgress", out var arr)) _chapterProgress = arr;
        if (p.IntArray("deck", out arr)) _deck = CheckTeam(p, "deck", arr);
        p.Pairs("tokens", _tokens, ProfileCodec.IndexKey, true);
        p.Pairs("figurines", _unlockFigurines, ProfileCodec.IndexKey, true);
        p.Pairs("recipeItems", _recipeItems, ProfileCodec.IndexKey, true);
        p.Pairs("refreshTokens", _refreshCounter, ProfileCodec.DropKey, false);
        if (p.Date("bundletimer", out d)) _bundleStartTime = d;
        p.Pairs("evos", _evos, ProfileCodec.EvoKey, true);
        p.Pairs("evoCounter", _evoDropCounter, ProfileCodec.EvoKey, false);
        if (p.Market("market", out var slots)) _marketSlots = slots; else ResetDailyMarket(true);
        if (p.IntList("gemRewards", out var ints)) { _chapterRewads.Clear(); _chapterRewads.AddRange(ints); }
        if (p.Names<Enums.TutorialMoment>("tutorialMoment", out var tm)) _tutorialMomentState = tm;
        if (p.Names<Enums.TutorialFlow>("tutorialFlow", out var tf)) _tutorialFlow = tf;
        if (p.Names<Enums.Achievement>("achievements", out var ach)) _achievements = ach;
        _arenaKeys = p.Balance("arenaKeys", out v) ? v : Tuning.ArenaKeysCap;
        _arenaCoins = p.Balance("arenaCoins", out v) ? v : 0;
        _arenaProgress = p.Int("arenaProgress", out v) ? v : 0;
        _arenaLevelProgress = p.Int("arenaLevelProgress", out v) ? v : 0;
        if (p.Date("arenaTimer", out d)) _arenaStartTime = d;
        if (p.IntArray("arenadeck", out arr)) _arenadeck = CheckTeam(p, "arenadeck", arr);
        if (p.Has("arenaShopItems")) _arenaShopItems = p.ArenaShop("arenaShopItems");
        if (p.Member<Enums.TileType>("arenaBonusColor", out var colour)) _arenaBonusColor = colour;
        if (p.Member<Enums.HeroClass>("arenaBonusClass", out var cls)) _arenaBonusClass = cls;
        if (p.Int("adRewardCount", out v)) _adRewardCount = v; else AdRewardCount = 0;
        if (p.Int("chestsOpenedCounter", out v)) _chestsOpenedCounter = v;
        if (p.Int("bundleDataIndex", out v)) _bundleDataIndex = v;
        if (p.IntList("bundleHistory", out ints)) { _bundleHistory.Clear(); _bundleHistory.AddRange(ints); }
        if (p.Member<Enums.BundleTypes>("bundleType", out var bundle)) _bundleType = bundle;
        if (p.Int("BundleChestIndex", out v)) _bundleChestIndex = v;
        if (p.Bool("BundlePurchased", out var b)) _bundlePurchased = b;
        if (p.Bool("starterBundleAvailable", out b)) _starterBundleAvailable = b;
        if (p.Text("notificationID", out var id)) _notificationID = id;
    }

    /// <summary>
    /// The owned heroes, then the hero table is brought up to date. A hero list that is missing, is no
    /// list or from which no hero reads gives back the starting heroes.
    /// </summary>
    static void ReadHeroes(ProfileCodec.Reader p)
    {
        _heroProgress.Clear();
        if (!p.Heroes("heroProgress", out var heroes) || heroes.Count == 0)
        {
            if (p.Has("heroProgress"))
            {
                p.Damage("heroProgress");
                Log.Warning("No owned hero could be read from the profile; the starting heroes are given back.");
            }
            UnlockFirstDeck(false);
            return;
        }
        foreach (var (index, progress) in heroes)
        {
            // Stars of 0 or less never happen in play; such a hero comes back at its table's start.
            if (progress.Stars < 1) { progress.Stars = Math.Max(1, HeroDB.GetData(index)?.StarStart ?? 1); p.Damage("heroProgress"); }
            _heroProgress[index] = progress;
        }
        HeroDB.UpdateStats(_heroProgress.ToDictionary(kv => kv.Key, kv => (kv.Value.Stars, kv.Value.Level)));
    }

    /// <summary>The stall row for a new player: every stall locked, no sale, no bubbles.</summary>
    public static void CreateRestaurants()
    {
        _stores = new List<StoreData>();
        foreach (var family in StallRow)
            _stores.Add(LockedStall(family));
    }

    static StoreData LockedStall(Enums.EnemyType family) => new(family, -1, ProfileTime.Format(ProfileTime.Min), 0);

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
