using Quilmora.Data;

namespace Quilmora.Profile;

// Currencies, energy, experience and the simple saved properties.
public static partial class UserProfile
{
    public static int Energy
    {
        get => _energy;
        set
        {
            _energy = Math.Max(0, value);
            _energyTime = ProfileTime.Now;
            ProfileHooks.Bar?.UpdateEnergy(_energy);
            ProfileHooks.Zone?.CheckForEnergyLabelColor();
            Save();
        }
    }

    public static int Gold
    {
        get => _gold;
        set
        {
            _gold = Math.Max(0, value);
            ProfileHooks.Bar?.UpdateGold(_gold);
            Save();
        }
    }

    public static int Gems
    {
        get => _gems;
        set
        {
            _gems = Math.Max(0, value);
            ProfileHooks.Bar?.UpdateGems(_gems);
            ProfileHooks.Zone?.CheckForGemLabelColor();
            Save();
        }
    }

    public static int Keys
    {
        get => _keys;
        set { _keys = Math.Max(0, value); Save(); }
    }

    public static int XP
    {
        get => _xp;
        set
        {
            _xp = value;
            ProfileHooks.Bar?.UpdateXP(_xp);
            if (IsLevelingUp && !IsLoading && !ProfileHooks.IsTutorialOn()) ProfileHooks.Main?.OpenLevelUpScreen();
            Save();
        }
    }

    public static int XPLevel
    {
        get => _xplevel;
        set { _xplevel = Math.Min(value, MaxXPLevel); Save(); }
    }

    public static int TimesPlayed
    {
        get => _timesPlayed;
        set { _timesPlayed = Math.Max(value, 0); Save(); }
    }

    public static int AdRewardCount
    {
        get => _adRewardCount;
        set { _adRewardCount = value; Save(); }
    }

    public static DateTime EnergyTime
    {
        get => _energyTime;
        set { _energyTime = value; Save(); }
    }

    public static Enums.TutorialFlow TutorialFlow
    {
        get => _tutorialFlow;
        set { _tutorialFlow = value; Save(); }
    }

    public static Enums.TutorialMoment TutorialMomentState
    {
        get => _tutorialMomentState;
        set { _tutorialMomentState = value; Save(); }
    }

    public static Enums.Achievement AchievementRecord
    {
        get => _achievements;
        set { _achievements = value; Save(); }
    }

    public static string NotificationID
    {
        get => _notificationID;
        set { _notificationID = value; Save(); }
    }

    /// <summary>Experience needed to complete the current level.</summary>
    public static int XpRequired => Tuning.XpRequirement + Tuning.XpReqIncremental * (XPLevel - 1);
    /// <summary>The energy the timed refill fills up to, and the energy a level-up adds.</summary>
    public static int EnergyMax => Tuning.EnergyStart + Tuning.XpRewardEnergyCap * (XPLevel - 1);
    /// <summary>The highest player level: no level-up is due past it, however much experience piles up.</summary>
    public const int MaxXPLevel = 99;
    /// <summary>A level-up is due: the experience covers the requirement and the cap is not reached.</summary>
    public static bool IsLevelingUp => XP >= XpRequired && XPLevel < MaxXPLevel;

    /// <summary>Completes one player level: gems, carried-over experience, energy and a key. Refuses (false,
    /// nothing paid) when no level-up is due, so a repeated collect or a popup opened twice pays once.</summary>
    public static bool LevelUpXP()
    {
        if (!IsLevelingUp) return false;
        _gems = Plus(_gems, Tuning.XpRewardGems);
        _xp -= XpRequired;
        _xplevel += 1;
        _energy = Plus(_energy, EnergyMax);
        _keys = Plus(_keys, 1);
        ProfileHooks.Main?.CheckForChestKeys();
        var bar = ProfileHooks.Bar;
        if (bar != null)
        {
            bar.UpdateXP(_xp);
            bar.UpdateEnergy(_energy);
            bar.UpdateGems(_gems);
            bar.UpdateLevelDisplay();
        }
        ProfileHooks.Reports?.ReportXPLevelUp();
        Save();
        return true;
    }

    // ---- Additions: through the setters, held to the 32-bit range instead of wrapping around ----

    /// <summary>balance + amount, held to the 32-bit range.</summary>
    public static int Plus(int balance, long amount) => ProfileTime.Clamp(balance + amount);

    public static void AddGold(long amount) => Gold = Plus(_gold, amount);
    public static void AddGems(long amount) => Gems = Plus(_gems, amount);
    public static void AddKeys(long amount) => Keys = Plus(_keys, amount);
    public static void AddEnergy(long amount) => Energy = Plus(_energy, amount);
    public static void AddXP(long amount) => XP = Plus(_xp, amount);

    // ---- Payments: each refuses when the balance is short and then changes nothing ----

    /// <summary>Pays gold through the setter; false (and nothing paid) when short or the amount is negative.</summary>
    public static bool SpendGold(int amount)
    {
        if (amount < 0 || _gold < amount) return false;
        Gold = _gold - amount;
        return true;
    }

    /// <summary>Pays gems through the setter; false (and nothing paid) when short or the amount is negative.</summary>
    public static bool SpendGems(int amount)
    {
        if (amount < 0 || _gems < amount) return false;
        Gems = _gems - amount;
        return true;
    }

    /// <summary>Buys gold with gems in one save (a gold package, missing gold); false (nothing changed) when the gems are short.</summary>
    public static bool TradeGemsForGold(int gems, int gold)
    {
        if (gems < 0 || gold < 0 || _gems < gems) return false;
        _gems -= gems;
        _gold = Plus(_gold, gold);
        var bar = ProfileHooks.Bar;
        if (bar != null) { bar.UpdateGems(_gems); bar.UpdateGold(_gold); }
        ProfileHooks.Zone?.CheckForGemLabelColor();
        Save();
        return true;
    }

    /// <summary>Pays chest keys; false when short.</summary>
    public static bool SpendKeys(int amount)
    {
        if (amount < 0 || _keys < amount) return false;
        Keys = _keys - amount;
        return true;
    }

    /// <summary>Pays energy; false when short.</summary>
    public static bool SpendEnergy(int amount)
    {
        if (amount < 0 || _energy < amount) return false;
        Energy = _energy - amount;
        return true;
    }

    // ---- Energy refill by the clock ----

    /// <summary>Seconds until the next energy point (0 when full or due now).</summary>
    public static int NextEnergySecs
    {
        get
        {
            if (_energy >= EnergyMax) return 0;
            int period = Math.Max(1, Tuning.EnergyFillerSecs);
            int elapsed = ProfileTime.SecondsSince(_energyTime);
            if (elapsed < 0) return ProfileTime.Clamp((long)period - elapsed); // clock set back: wait out the gap
            return elapsed >= period ? 0 : period - elapsed;
        }
    }

    /// <summary>
    /// Credits the energy regenerated since the energy stamp, up to <see cref="EnergyMax"/>; the part
    /// of a period already run carries over. A clock set back (stamp in the future) credits nothing.
    /// Returns the points credited.
    /// </summary>
    public static int RegenerateEnergy()
    {
        int max = EnergyMax;
        if (_energy >= max) return 0;
        int period = Math.Max(1, Tuning.EnergyFillerSecs);
        int elapsed = ProfileTime.SecondsSince(_energyTime);
        if (elapsed < period) return 0;
        int gained = (int)Math.Min(elapsed / period, (long)max - _energy);
        if (gained <= 0) return 0;
        int carry = elapsed % period;
        _energy += gained;
        // The part of a period already run carries over until the meter is full.
        _energyTime = _energy < max && elapsed != int.MaxValue ? ProfileTime.NowMinus(carry) : ProfileTime.Now;
        ProfileHooks.Bar?.UpdateEnergy(_energy);
        ProfileHooks.Zone?.CheckForEnergyLabelColor();
        Save();
        return gained;
    }
}
