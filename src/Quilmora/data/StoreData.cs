using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// The player's state of one stall: star level, the start of the running sale and the family's bubbles,
/// with the payouts, durations, costs and status derived from them. Kept and saved by the profile.
/// </summary>
public sealed class StoreData
{
    public Enums.EnemyType Type;
    public StoreDB.StoreDataRaw edata;
    public int VendorOffset;
    internal DateTime _startingTime = DateTime.MinValue;
    /// <summary>Below 0: locked; 0: ready to unlock; 1 to 5: open with that many stars.</summary>
    internal int _starLevel;
    internal int _duration, _payout, _unlockAt;
    internal int _bubbles;
    internal int _bubblesReq;
    internal string _restName = "";
    internal int _levelIndex;
    internal Enums.StageType _stage;

    /// <summary>Builds a stall from its saved parts; the sale start is date-time text in the profile's form.</summary>
    public StoreData(Enums.EnemyType type, int level, string time, int bubbles)
        : this(type, level, DataLinks.ParseStamp(time), bubbles) { }

    public StoreData(Enums.EnemyType type, int level, DateTime time, int bubbles)
    {
        Type = type;
        _starLevel = Math.Min(level, 5);
        _startingTime = time;
        edata = StoreDB.GetStoreDataRaw(type);
        _levelIndex = (int)type / 3;
        if (edata == null)
            Log.Error("null"); // no table row for this family: the stall keeps neutral values
        else
        {
            _stage = edata.Stage;
            _duration = edata.Duration;
            _payout = edata.Payout;
            _unlockAt = edata.UnlockAt;
            _restName = edata.NameKey;
            VendorOffset = edata.VendorOffset;
        }
        _bubbles = Math.Max(0, bubbles);
        _bubblesReq = GetEnemyBubbleReq(_starLevel);
    }

    /// <summary>False when the table has no row for the stall's family.</summary>
    public bool HasTableRow => edata != null;

    int Step(int stars) => Math.Clamp((stars <= 0 ? _starLevel : stars) - 1, 0, 4);
    int StarsOrCurrent(int stars) => stars <= 0 ? _starLevel : stars;

    public int GetEnemyBubbleReq(int stars) => Tuning.BubblesRequired + Tuning.StoreBubbleCostsAddOn * Step(stars);

    public int GetPayout(int stars)
    {
        int gold = (int)(_payout * EarningsAddOn(Step(stars)));
        return gold / 5 * 5;
    }

    /// <summary>Sale length in seconds.</summary>
    public int GetDuration(int stars) => _duration * DurationAddOn(Step(stars)) * 60;

    // The settings read one by one: the countdowns ask every few frames, and the list views are fresh lists.
    static float EarningsAddOn(int step) => step switch
    {
        0 => Tuning.StoreEarningsAddOn_0, 1 => Tuning.StoreEarningsAddOn_1, 2 => Tuning.StoreEarningsAddOn_2,
        3 => Tuning.StoreEarningsAddOn_3, _ => Tuning.StoreEarningsAddOn_4,
    };

    static int DurationAddOn(int step) => step switch
    {
        0 => Tuning.StoreDurationAddOn_0, 1 => Tuning.StoreDurationAddOn_1, 2 => Tuning.StoreDurationAddOn_2,
        3 => Tuning.StoreDurationAddOn_3, _ => Tuning.StoreDurationAddOn_4,
    };

    public int GetXpReward(int stars) => Tuning.XPStallRewardBase + StarsOrCurrent(stars) * Tuning.XPStallRewardIncremental;

    // ---- status ----

    public bool IsUnlocked => _starLevel > 0;
    public bool IsLocked => _starLevel <= 0;
    public bool IsReadyToUnlock => _starLevel == 0;
    public bool IsOpen => IsUnlocked && _startingTime != DateTime.MinValue;
    public bool IsDone => (Clock.UtcNow - _startingTime).TotalSeconds >= GetDuration(_starLevel);
    public bool IsReadyToCollect => IsDone && IsOpen;
    public bool IsReadyToOpen => !IsOpen && _bubbles >= _bubblesReq;
    public bool IsDay => IsOpen && !IsDone;
    public bool IsNight => !IsDay;
    public bool IsUpgradeable => _starLevel >= 1 && _starLevel <= 4;

    public bool IsReadyToUpgrade
    {
        get
        {
            if (DataLinks.XPLevel() < Tuning.GetStoreXpLevelRequired(this) || !IsUpgradeable) return false;
            foreach (var kv in RecipeItemsRequirements)
                if (DataLinks.Spices(kv.Key) < kv.Value) return false;
            return true;
        }
    }

    public bool IsNotifiable => IsReadyToOpen || IsReadyToCollect || _starLevel == 0 || IsReadyToUpgrade;

    /// <summary>Seconds left of the running sale (negative once done).</summary>
    public double SecondsLeft => GetDuration(_starLevel) - (Clock.UtcNow - _startingTime).TotalSeconds;

    public Dictionary<Enums.LevelDrop, int> RecipeItemsRequirements => StoreDB.GetIngredientsRequirements(Type, _starLevel);

    // ---- actions ----

    public void OpenStore(bool free)
    {
        _startingTime = Clock.UtcNow;
        if (!free && _starLevel > 0) _bubbles -= Math.Min(_bubblesReq, _bubbles);
        DataLinks.SaveProfile();
    }

    public void CloseStore()
    {
        _startingTime = DateTime.MinValue;
        DataLinks.SaveProfile();
    }

    /// <summary>One star more; the caller saves.</summary>
    public void UpgradeStoreStars()
    {
        _starLevel++;
        _bubblesReq = GetEnemyBubbleReq(_starLevel);
    }

    public int Stars
    {
        get => _starLevel;
        set { _starLevel = value; DataLinks.SaveProfile(); }
    }

    public int EnemyBubbles
    {
        get => _bubbles;
        set => _bubbles = Math.Max(0, value);
    }

    public DateTime StartingTime
    {
        get => _startingTime;
        set { _startingTime = value; DataLinks.SaveProfile(); }
    }

    public int BubblesRequired => _bubblesReq;
    public string Name => _restName;
    public int UnlockAt => _unlockAt;
    public Enums.StageType Stage => _stage;
    public int LevelIndex => _levelIndex;
    public Enums.TileType TileType => EnemyDB.GetEnemyData(Type)?.TileType ?? Enums.TileType.None;
    public Enums.Evos EvoDrop => edata?.Evo ?? Enums.Evos.None;
}
