/*
 * Holds one hero's table values and progress, and derives its stats, power, costs, readiness and
 * skill texts. HeroDB fills an instance from a table row, then HeroDB.UpdateStats passes in the
 * player's stars and level through UpdateHeroStats, which stores the raw stats. CheckForBoosts
 * sets the three boost factors separately, and Damage, Recovery and Health multiply them in when
 * read, so a leader change needs no new derivation. Stat bounds, StarStart and StarMax must be set
 * before the first UpdateHeroStats call, because StockPower is kept from then on. Costs and
 * readiness are worked out at each read from tuning values and the player's holdings in DataLinks.
 */
using System.Globalization;
using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// One hero: its table values and the player's progress with it (stars, level), with the stats, power,
/// costs and readiness derived from them. A copy made with <see cref="HeroData(HeroData, int, int)"/> carries
/// only the stat bounds and serves previews.
/// </summary>
public sealed class HeroData
{
    static HeroData() => StaticDefaults.Keep(typeof(HeroData));

    public sealed class LeaderSkill
    {
        public Enums.LeaderSkillType Type = Enums.LeaderSkillType.None;
        /// <summary>Multiplier: 1 + percent / 100.</summary>
        public float Value = 1f;
        public Enums.TileType ReachTile = Enums.TileType.None;
        public Enums.HeroClass ReachClass = Enums.HeroClass.None;
        public string StringFormatted => GetFormattedLeaderSkill(this);
    }

    public sealed class BattleSkill
    {
        public Enums.BattleSkillType Type = Enums.BattleSkillType.None;
        /// <summary>
        /// For Heal a fraction (0.25 reads as 25%), for the other types a multiplier (1.5 reads as
        /// 1.5x).
        /// </summary>
        public float Value;
        public string StringFormatted => GetFormattedBattleSkill(this);
    }

    public Enums.TileType TileType;
    public Enums.HeroClass Class;
    public LeaderSkill MyLeaderSkill = new();
    public BattleSkill MyBattleSkill = new();
    public Enums.HeroTier Tier;
    public string Name = "", Prefix = "";
    public int Index;
    public int Offset, UnlockAt, StarStart, StarMax, Odds;
    /// <summary>
    /// Power at the hero's starting stars and level, whatever the player's progress; 0 means not
    /// yet computed.
    /// </summary>
    public int StockPower;
    public float damageBoost = 1f, healthBoost = 1f, recoveryBoost = 1f;
    public int damageMin, damageMax, recMin, recMax, hpMin, hpMax;
    public int Level;
    /// <summary>Current stars; 0 or less means locked.</summary>
    public int Stars;
    /// <summary>
    /// This is HeroDB's own dictionary for the step, not a copy, so changing an entry here would
    /// change the table.
    /// </summary>
    public Dictionary<Enums.Evos, int> EvoRequirements = new();
    public static readonly Dictionary<Enums.HeroTier, int> chestAssistanceAddons = new()
    {
        [Enums.HeroTier.Stock] = 5, [Enums.HeroTier.Common] = 0, [Enums.HeroTier.Rare] = 5,
        [Enums.HeroTier.Epic] = 5, [Enums.HeroTier.Legendary] = 10, [Enums.HeroTier.None] = 0,
    };
    /// <summary>
    /// Stats before boosts. A value of 0 or less makes Boosted derive them again.
    /// </summary>
    internal int _damage, _recovery, _hp;

    public HeroData() { }

    /// <summary>A stats-only copy at the given stars and level.</summary>
    public HeroData(HeroData copy, int stars, int level)
    {
        // StarStart, StarMax and Index keep their default 0, so the given stars are not raised to
        // a start value and no evolution requirements are looked up.
        LoadStats(new[] { copy.damageMin, copy.damageMax, copy.recMin, copy.recMax, copy.hpMin, copy.hpMax });
        UpdateHeroStats(stars, level);
    }

    public int TierValue => (int)Tier;

    /// <summary>The six stat bounds in table order: damage, recovery, health (min, max each).</summary>
    public void LoadStats(int[] stats)
    {
        damageMin = stats[0]; damageMax = stats[1];
        recMin = stats[2]; recMax = stats[3];
        hpMin = stats[4]; hpMax = stats[5];
    }

    // ---- stats ----

    public void UpdateHeroStats() => UpdateHeroStats(Stars, Level);

    /// <summary>Sets stars (when above 0) and level, and derives the stats. Stars below the start count as the start.</summary>
    public void UpdateHeroStats(int stars, int level)
    {
        // A locked hero arrives with -1 stars: with StarStart 3, s becomes 3, so its stats are
        // those of three stars while Stars is left alone.
        int s = Math.Max(stars, StarStart);
        int old = Stars;
        Level = level;
        if (stars > 0) Stars = s;
        // Level 1 gives 0, the lower bound of each stat. The cast keeps the fraction from being
        // cut to a whole number.
        float f = (level - 1) / (float)Tuning.HeroMaxLevel;
        // The first star multiplies by 1 and each further star once more: a multiplier of 1.5 at
        // three stars gives 2.25.
        float m = MathF.Pow(Tuning.HeroStarMultiplier, Math.Max(0, s - 1));
        _damage = Stat(damageMin, damageMax, f, m);
        _recovery = Stat(recMin, recMax, f, m);
        _hp = Stat(hpMin, hpMax, f, m);
        // Repeated calls with unchanged stars, as Boosted and OrderByValue make, skip the lookup.
        // At StarMax the old requirements stay, which is harmless to IsReadyToEvolve because it
        // tests StarMax first.
        if (stars != old && stars >= 1 && stars <= 6 && stars < StarMax)
            EvoRequirements = HeroDB.GetEvoRequirements(Index, s);
        if (StockPower == 0) StockPower = ComputeStockPower();
    }

    static int Stat(int min, int max, float f, float m)
    {
        // Clamping holds a level beyond the scale at the upper bound. Both steps cut fractions:
        // bounds 100 and 200 with f 0.25 and m 1.5 give 125, then 187.5, stored as 187.
        f = Math.Clamp(f, 0f, 1f);
        int v = (int)(min + (max - min) * f);
        return Math.Max(min, (int)(m * v));
    }

    int ComputeStockPower()
    {
        // This scale is not the one in UpdateHeroStats: the fraction is the start level over 20
        // levels per possible star, and the exponent is StarStart itself. A start level of 20 with
        // StarMax 5 gives 0.2. HeroDB ranks owned heroes by the result.
        float f = LevelStart / (float)(StarMax * 20);
        float m = MathF.Pow(Tuning.HeroStarMultiplier, StarStart);
        return Power(Stat(damageMin, damageMax, f, m), Stat(recMin, recMax, f, m), Stat(hpMin, hpMax, f, m));
    }

    static int Power(int damage, int recovery, int health)
        => Tuning.RoundEven((Tuning.HeroDamagePowerWeight * damage + Tuning.HeroRecPowerWeight * recovery + Tuning.HeroHealthPowerWeight * health) / Tuning.HeroPowerTotalWeight);

    /// <summary>
    /// The field is passed by ref because UpdateHeroStats writes to that same field; a plain
    /// parameter would still hold the old 0 afterwards. A stat that is really 0 is derived again at
    /// each read.
    /// </summary>
    int Boosted(float boost, ref int raw)
    {
        if (raw <= 0) UpdateHeroStats();
        return Tuning.RoundEven(boost * raw);
    }

    public int Damage => Boosted(damageBoost, ref _damage);
    public int Recovery => Boosted(recoveryBoost, ref _recovery);
    public int Health => Boosted(healthBoost, ref _hp);
    public int DamageRaw => _damage;
    public int RecoveryRaw => _recovery;
    public int HealthRaw => _hp;
    /// <summary>
    /// Reads the stored stats without deriving them, so it is 0 until UpdateHeroStats has run;
    /// PowerBoosted derives them on demand.
    /// </summary>
    public int PowerRaw => Power(_damage, _recovery, _hp);
    public int PowerBoosted => Power(Damage, Recovery, Health);
    public int ArenaPowerBoosted => PowerBoosted * DataLinks.ArenaBonusMultiplier(this);
    public int PowerRawArena => PowerRaw * DataLinks.ArenaBonusMultiplier(this);

    /// <summary>Damage factor of the player's experience level: +XpAttackBonus percent per level above 1.</summary>
    public static float XpDmgBonus => 1f + Tuning.XpAttackBonus * (DataLinks.XPLevel() - 1) / 100f;

    // ---- leader boosts ----

    /// <summary>Applies a leader's skill to this hero when it reaches the hero's colour or class.</summary>
    public void CheckForBoosts(HeroData leader)
    {
        // Resetting first keeps an earlier leader's boost from lingering, and a null leader
        // therefore clears the boosts.
        damageBoost = healthBoost = recoveryBoost = 1f;
        if (leader == null) return;
        var skill = leader.MyLeaderSkill;
        // One match is enough. The None checks stop a skill without a colour or class from
        // matching a hero that has none either.
        bool reaches = (skill.ReachTile != Enums.TileType.None && skill.ReachTile == TileType)
                    || (skill.ReachClass != Enums.HeroClass.None && skill.ReachClass == Class);
        if (!reaches) return;
        switch (skill.Type)
        {
            case Enums.LeaderSkillType.Attack: damageBoost = skill.Value; break;
            case Enums.LeaderSkillType.Health: healthBoost = skill.Value; break;
            default: recoveryBoost = skill.Value; break;
        }
    }

    /// <summary>Boosts from the open team editor's leader; unchanged when the editor is not open.</summary>
    public void CheckForBoosts()
    {
        var leader = DataLinks.TeamEditorLeader();
        if (leader != null) CheckForBoosts(leader);
    }

    /// <summary>
    /// Reading this also applies the open editor's leader to the hero. Without a boost the factors
    /// add up to 3; a skill changes one of them, so a 10 percent boost gives 3.1 and a negative
    /// percent gives false.
    /// </summary>
    public bool IsBoosted
    {
        get { CheckForBoosts(); return damageBoost + healthBoost + recoveryBoost > 3f; }
    }

    // ---- levels and costs ----

    public int LevelStart => Math.Max(1, Tuning.HeroMaxLevelPerStar * (StarStart - 1));
    /// <summary>
    /// The cap rises with each star. A locked hero uses its starting stars, so at 10 levels per
    /// star a three-star starter is capped at 30.
    /// </summary>
    public int LevelMax => Tuning.HeroMaxLevelPerStar * (IsUnlocked ? Stars : StarStart);

    /// <summary>
    /// An index past the end takes the last entry, and an empty list gives 0.
    /// </summary>
    static int At(List<int> list, int i) => list.Count == 0 ? 0 : list[Math.Clamp(i, 0, list.Count - 1)];

    /// <summary>Locked: figurines to unlock; unlocked: tokens of the next level.</summary>
    public int TokenCost => IsLocked
        ? At(Tuning.HeroUnlockFigurineRequirement, TierValue)
        : Tuning.TokenCostBase + Tuning.TokenCostsAddOnByStars * (Stars - 1);

    public int CoinCost => IsLocked
        ? At(Tuning.HeroUnlockCoinCostByStars, Stars)
        : Tuning.LevelCostBase + Tuning.LevelCostIncreasePerLevel * Level;

    /// <summary>
    /// Same formula as the unlocked branch of CoinCost, for any level and regardless of the lock;
    /// change the two together.
    /// </summary>
    public int GetCoinCostByLevel(int level) => Tuning.LevelCostBase + level * Tuning.LevelCostIncreasePerLevel;

    /// <summary>
    /// Stays the figurine price after unlocking, when TokenCost switches to tokens.
    /// </summary>
    public int FigCost => At(Tuning.HeroUnlockFigurineRequirement, TierValue);

    /// <summary>
    /// Figurines still missing plus the tier's addon. It goes negative when the player holds
    /// plenty: 5 + 30 - 40 gives -5.
    /// </summary>
    public static int GetChestAssistantValue(HeroData hero)
        => chestAssistanceAddons.GetValueOrDefault(hero.Tier) + At(Tuning.HeroUnlockFigurineRequirement, hero.TierValue) - DataLinks.Figurines(hero.Index);

    // ---- readiness ----

    public bool IsUnlocked => Stars > 0;
    public bool IsLocked => Stars <= 0;
    public bool IsLevelMaxed => Level >= LevelMax;
    public bool IsMaxedOut => Stars >= StarMax && Level >= LevelMax;
    public bool IsReadyToLevelUp => IsUnlocked && Level < LevelMax && DataLinks.Tokens(Index) >= TokenCost;
    /// <summary>
    /// TokenCost counts figurines here, since the hero is locked.
    /// </summary>
    public bool IsReadyToUnlock => IsLocked && DataLinks.Figurines(Index) >= TokenCost;

    public bool IsReadyToEvolve
    {
        get
        {
            if (!IsUnlocked || Stars == StarMax || Level < LevelMax) return false;
            // With no requirements the loop does not run, and a hero at its level cap counts as
            // ready.
            foreach (var kv in EvoRequirements)
                if (DataLinks.Evos(kv.Key) < kv.Value) return false;
            return true;
        }
    }

    public bool IsSellingTokens => IsMaxedOut && DataLinks.Tokens(Index) > 0;

    /// <summary>Sort key of the hero lists: ready to unlock, then ready to evolve, then owned, then locked by figurines.</summary>
    public float OrderByValue
    {
        get
        {
            // PowerRaw below needs derived stats.
            UpdateHeroStats();
            // Power only orders heroes within a band: 12,000 adds 1.2, so a hero ready to unlock
            // gets 901.2. The bands stay apart while power is below 2,000,000.
            float p = PowerRaw / 10000f;
            if (IsReadyToUnlock) return p + 900f;
            if (IsReadyToEvolve) return p + 700f;
            // Figurines dominate and power counts against the hero: 10 figurines at power 5,000
            // give 29.5.
            if (IsLocked) return 3 * DataLinks.Figurines(Index) - p;
            return p + 500f;
        }
    }

    // ---- texts ----

    public static string GetFormattedLeaderSkill(LeaderSkill skill)
    {
        string kind = skill.Type switch
        {
            Enums.LeaderSkillType.Attack => "skill_atk",
            Enums.LeaderSkillType.Health => "skill_hp",
            _ => "skill_rcv",
        };
        // The colour wins when a skill names both a colour and a class.
        string reach = skill.ReachTile == Enums.TileType.None
            ? Enums.Localize(skill.ReachClass.ToString())
            : Enums.Localize(skill.ReachTile.ToString().ToUpperInvariant());
        // Rounding is needed because 1.15f minus 1, times 100, comes out just under 15.
        string percent = Tuning.RoundEven((skill.Value - 1f) * 100f).ToString(CultureInfo.InvariantCulture) + "%.";
        return Enums.Localize("skill_leader").Replace("_X_", Enums.Localize(kind)).Replace("_Y_", reach).Replace("_Z_", percent);
    }

    public static string GetFormattedBattleSkill(BattleSkill skill)
    {
        string key = skill.Type switch
        {
            Enums.BattleSkillType.DamageOne => "skill_yellowfull",
            Enums.BattleSkillType.DamageAll => "skill_bluefull",
            Enums.BattleSkillType.RandomDamage => "skill_redfull",
            Enums.BattleSkillType.DamageStun => "skill_greenfull",
            Enums.BattleSkillType.Heal => "skill_purplefull",
            _ => null,
        };
        if (key == null) return "";
        // G7 hides float noise after the multiplication, and the invariant culture keeps a dot as
        // the decimal sign.
        string x = skill.Type == Enums.BattleSkillType.Heal
            ? (skill.Value * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%"
            : skill.Value.ToString("G7", CultureInfo.InvariantCulture) + "x";
        return Enums.Localize(key).Replace("_X_", x);
    }

    /// <summary>The battle skill of a hero of this colour and tier.</summary>
    internal static BattleSkill MakeBattleSkill(Enums.TileType colour, Enums.HeroTier tier)
    {
        static float At(List<float> l, int i) => l.Count == 0 ? 0f : l[Math.Clamp(i, 0, l.Count - 1)];
        // The tier's number is the index into the tuning lists; a list shorter than the tiers
        // gives its last value.
        int t = (int)tier;
        switch (colour)
        {
            case Enums.TileType.Red: return new BattleSkill { Type = Enums.BattleSkillType.RandomDamage, Value = At(Tuning.RandomDamageValues, t) };
            case Enums.TileType.Yellow: return new BattleSkill { Type = Enums.BattleSkillType.DamageOne, Value = At(Tuning.DamageOneValues, t) };
            case Enums.TileType.Blue: return new BattleSkill { Type = Enums.BattleSkillType.DamageAll, Value = At(Tuning.DamageAllValues, t) };
            case Enums.TileType.Purple: return new BattleSkill { Type = Enums.BattleSkillType.Heal, Value = At(Tuning.HealValues, t) };
            case Enums.TileType.Green: return new BattleSkill { Type = Enums.BattleSkillType.DamageStun, Value = At(Tuning.DamageStunValues, t) };
            default:
                Log.Warning("BattleSkill not found");
                return new BattleSkill { Type = Enums.BattleSkillType.DamageAll, Value = At(Tuning.DamageStunValues, t) };
        }
    }
}
