using System.Globalization;
using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Arena;

/// <summary>
/// The arena screens' decisions as plain code: the bonus factor, the floor strip's scroll and looks, the
/// key counter, the floor's enemy families and prize picture, the countdown texts and the lobby button's
/// faces. The screens read the profile and hand the facts in.
/// </summary>
public static class ArenaRules
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---------------------------------------------------------------- bonus

    /// <summary>A hero's factor: the colour multiplier for the bonus colour, times the class multiplier
    /// for the bonus class; never below 1.</summary>
    public static int BonusMultiplier(Enums.TileType heroColour, Enums.HeroClass heroClass,
        Enums.TileType bonusColour, Enums.HeroClass bonusClass, int colourMultiplier, int classMultiplier)
    {
        int m = 1;
        if (heroColour == bonusColour) m = colourMultiplier;
        if (heroClass == bonusClass) m = (int)Math.Clamp((long)m * classMultiplier, int.MinValue, int.MaxValue);
        return Math.Max(1, m);
    }

    // ---------------------------------------------------------------- the floor strip

    /// <summary>How far the strip's content moves left for floor p of n: the floor before the current one
    /// comes to the first place; once the current floor is among the last four, floor n - 4 comes to 20
    /// right of it. Floors 0 and 1 leave the strip where it is.</summary>
    public static int StripScroll(int p, int n, int gap)
    {
        if (p < 2) return 0;
        int m = Math.Min(p, n - 4);
        int b = p < n - 4 && m > 0 ? m - 1 : m;
        int d = gap * b;
        if (b == n - 4) d -= 20;
        return d;
    }

    /// <summary>A floor's place against the floors beaten.</summary>
    public static Enums.FloorState FloorState(int index, int progress)
        => index == progress ? Enums.FloorState.Current : index < progress ? Enums.FloorState.Completed : Enums.FloorState.Locked;

    /// <summary>The prize picture of a floor: the arena chest (the final one on the boss floor) or the gift box.</summary>
    public static string DropName(LevelData floor)
    {
        if (floor == null || floor.ItemDrop != Enums.ItemType.ArenaChest) return "gift_icon_arena";
        return floor.IsBoss ? "skull_chest_final" : "skull_chest";
    }

    /// <summary>The arena's picture: "arena_top_00" to "arena_top_04".</summary>
    public static string TopSprite(int arenaProgress) => "arena_top_" + Math.Clamp(arenaProgress, 0, 4).ToString("00", Inv);

    /// <summary>"[FF5656]2[-][A3B0BD]/5": the keys in red when they do not cover the floor.</summary>
    public static string KeyCounter(int keys, int cost, int cap)
        => (keys < cost ? "[FF5656]" : "[C0CEDD]") + keys.ToString(Inv) + "[-][A3B0BD]/" + cap.ToString(Inv);

    /// <summary>"FLOOR 3[B4E8E0FF]/10": the floor reached (from 1) out of the floors.</summary>
    public static string FloorTitle(string floorWord, int progress, int floors)
        => floorWord.ToUpperInvariant() + " " + (progress + 1).ToString(Inv) + "[B4E8E0FF]/" + floors.ToString(Inv);

    /// <summary>Which of a floor's key icons are red: on the current floor the player cannot afford, the
    /// icons past the keys held; a floor of one key keeps its icon as it is.</summary>
    public static bool KeyIconRed(int k, int cost, bool current, bool affordable, int keys)
        => cost >= 2 && current && !affordable && k >= keys;

    // ---------------------------------------------------------------- floor details

    /// <summary>The family an arena enemy counts for: its first variant (120, 123, 126, 129, 132).</summary>
    public static Enums.EnemyType Family(Enums.EnemyType t)
    {
        int v = (int)t;
        if (v >= Enums.ArenaEnemyIndexStart) return (Enums.EnemyType)(v - (v - Enums.ArenaEnemyIndexStart) % 3);
        return (Enums.EnemyType)(v - v % 3);
    }

    /// <summary>The floor's enemies counted by family over all its waves, highest family first.</summary>
    public static List<(Enums.EnemyType Family, int Count)> Families(LevelData floor)
    {
        var counts = new Dictionary<Enums.EnemyType, int>();
        if (floor != null)
            foreach (var wave in floor.Waves)
                foreach (var t in wave)
                {
                    if (t == Enums.EnemyType.None) continue;
                    var f = Family(t);
                    counts[f] = counts.GetValueOrDefault(f) + 1;
                }
        return counts.OrderByDescending(kv => (int)kv.Key).Select(kv => (kv.Key, kv.Value)).ToList();
    }

    /// <summary>The shift that centres a row of s widgets gap apart whose first sits at 0.</summary>
    public static int RowCentring(int shown, int gap) => (int)((shown - 1) * 0.5f * gap);

    // ---------------------------------------------------------------- countdowns

    /// <summary>The arena countdown's two texts: the time left (or "00:00:00" once over) and the time to the
    /// next arena (the cooldown too while it runs).</summary>
    public static (string Left, string Next) ArenaTimers(bool cooling, int r, int cooldownHours)
    {
        long bonus = cooling ? r : r + (long)cooldownHours * 3600;
        string left = r < 0 ? Zero : Core.TimerFromSeconds(r);
        string next = bonus < 0 ? Zero : Core.TimerFromSeconds((int)Math.Min(bonus, int.MaxValue));
        return (left, next);
    }

    public const string Zero = "00:00:00";

    /// <summary>The lobby button's countdown: while keys are short it counts to the moment they cover the
    /// floor, unless the arena ends first or is ending (then it counts the arena down, in red).</summary>
    public static bool CountsArenaEnd(int remaining, int totalKeysSecs, bool ending) => remaining < totalKeysSecs || ending;

    /// <summary>What the lobby's arena button shows.</summary>
    public enum Face { Ready, Ending, KeysShort, Cooldown }

    /// <summary>The face for the arena's state: over and cooling down; running with the keys short; running
    /// with less than two hours left; else ready.</summary>
    public static Face FaceOf(int remaining, bool coolingDown, bool affordable, bool ending)
    {
        if (remaining <= 0) return coolingDown ? Face.Cooldown : Face.Ready;
        if (!affordable) return Face.KeysShort;
        return ending ? Face.Ending : Face.Ready;
    }

    // ---------------------------------------------------------------- keys for gems

    /// <summary>Keys a floor lacks: none when the keys cover it.</summary>
    public static int MissingKeys(int cost, int keys) => Math.Max(0, cost - keys);

    /// <summary>Whether bought keys can cover a floor at all: never above the cap the keys are held to.</summary>
    public static bool KeysCanCover(int cost, int cap) => cost <= cap;
}

/// <summary>How an arena-shop offer shows in the shop's grid, decided from the offer and its hero.</summary>
public static class ArenaShopRules
{
    public readonly record struct OfferLook(string Icon, ColorF Glow, ColorF? QuantityFace, ColorF? QuantityShadow, int Tier,
        bool Invalid, string Prefix, string TitleKey, float IconLift);

    /// <summary>The offer's picture, glow, amount colours, tier badge (2 rare, 3 epic, 4 legendary), whether it can
    /// no longer be used (a token of a hero who cannot grow; a figurine of a hero unlocked or ready to unlock),
    /// its amount prefix, title key and how far its picture is raised.</summary>
    public static OfferLook Look(Quilmora.Profile.ArenaShopItemData data, HeroData hero)
    {
        int tier = data.TierArrayIndex >= 2 && data.TierArrayIndex <= 4 ? data.TierArrayIndex : 0;
        var heroColour = hero?.TileType ?? Enums.TileType.Purple;
        switch (data.Type)
        {
            case Enums.ItemType.Token:
                return new("token_" + hero?.Prefix, ColorList.GetFontColor(heroColour, 0.2f), null, null, tier,
                    hero == null || hero.IsMaxedOut, "x", "Token", 0);
            case Enums.ItemType.Figurine:
                return new("fig_" + hero?.Prefix, ColorList.GetFontColor(heroColour, 0.2f), ColorList.GetNewTierColors(heroColour),
                    ColorList.GetNewIdleColors(heroColour), tier, hero == null || hero.IsUnlocked || hero.IsReadyToUnlock, "x", "Figurine", 0);
            case Enums.ItemType.Spice:
                return new(((Enums.LevelDrop)data.ItemIndex).ToString(), ColorList.GetSecondaryColor(Enums.TileType.Yellow, 0.1f),
                    ColorList.IngredientFontColor, ColorList.GetNewIdleColors(Enums.TileType.Yellow), 0, false, "x", "Spice", 0);
            case Enums.ItemType.Energy:
                return new(data.TierArrayIndex == 0 ? "energy_item_2" : "energy_item_0", EnergyGlow, EnergyFace, EnergyShadow, 0, false, "",
                    "gift_pop_stamina", data.TierArrayIndex == 0 ? 3 : 1);
            case Enums.ItemType.Evo:
            {
                var c = (Enums.TileType)(Math.Abs(data.ItemIndex) % 5);
                return new(((Enums.Evos)data.ItemIndex).ToString(), ColorList.GetFontColor(c, 0.2f), ColorList.GetFontColor(c),
                    ColorList.GetNewIdleColors(c), 0, false, "x", "Evo", 2);
            }
            default:
                return new("white", ColorF.White, null, null, 0, true, "x", "Token", 0);
        }
    }

    public static readonly ColorF EnergyFace = new(1f, 0.75f, 0.62f, 1f), EnergyShadow = new(0.6f, 0.2f, 0.2f, 1f), EnergyGlow = new(1f, 0.5f, 0.4f, 0.25f);

    /// <summary>Grid place of offer i: four to a row, rows going down.</summary>
    public static (float X, float Y) Slot(int i, float gapX, float gapY) => (gapX * (i % 4), gapY * (i / 4));
}

/// <summary>The floor results' prizes as plain code: the figurine tier draw, a chest's prizes, a gift floor's one prize.</summary>
public static class ArenaPrizeRules
{
    public readonly record struct Prize(Enums.ItemType Type, Enums.LevelDrop Drop, int Amount);

    /// <summary>The figurine tier for a draw v in [0, 1] against a row of percentages Legendary, Epic, Rare,
    /// Common (Common takes the rest): Epic first, then Rare, then Legendary, each sum in floating point.</summary>
    public static Enums.HeroTier Tier(float v, IReadOnlyList<int> row)
    {
        float P(int i) => row != null && i < row.Count ? row[i] / 100f : 0f;
        if (v < P(1)) return Enums.HeroTier.Epic;
        if (v < P(1) + P(2)) return Enums.HeroTier.Rare;
        if (v < P(1) + P(2) + P(0)) return Enums.HeroTier.Legendary;
        return Enums.HeroTier.Common;
    }

    /// <summary>The odds row of a floor's chest: the boss floor's or the regular one's (the first row when the table is short).</summary>
    public static IReadOnlyList<int> OddsRow(bool boss)
    {
        var rows = Tuning.ChestTierRarityOdds;
        if (rows == null || rows.Count == 0) return Array.Empty<int>();
        int i = boss ? 1 : 0;
        return rows[Math.Min(i, rows.Count - 1)];
    }

    /// <summary>A chest floor's prizes in order: experience, gold, energy (the boss floor's chest also a key and
    /// gems), one token (two different ones on the boss floor) drawn from the pool, then a figurine of the drawn
    /// tier whose hero was not drafted as a token (any hero index when the tier has none).</summary>
    public static List<Prize> Chest(bool boss, IReadOnlyList<Enums.LevelDrop> tokenPool, IEnumerable<HeroData> heroes)
    {
        var list = new List<Prize>
        {
            new(Enums.ItemType.XP, Enums.LevelDrop.None, Tuning.GetArenaXPReward()),
            new(Enums.ItemType.Gold, Enums.LevelDrop.None, Tuning.GetArenaGoldReward()),
            new(Enums.ItemType.Energy, Enums.LevelDrop.None, Tuning.GetArenaEnergyReward()),
        };
        if (boss)
        {
            list.Add(new(Enums.ItemType.Key, Enums.LevelDrop.None, 1));
            list.Add(new(Enums.ItemType.Gems, Enums.LevelDrop.None, Tuning.GetArenaGemsReward()));
        }
        var pool = (tokenPool ?? Array.Empty<Enums.LevelDrop>()).ToList();
        var drafted = new List<Enums.LevelDrop>();
        if (pool.Count > 0)
            for (int n = Tuning.ArenaTokensRewardQuantity(); n > 0 && pool.Count > 0; n--)
            {
                var t = pool[Rng.Rules.Range(0, pool.Count)];
                list.Add(new(Enums.ItemType.Token, t, Tuning.GetArenaTokensReward()));
                pool.Remove(t);
                drafted.Add(t);
            }
        var tier = Tier(Rng.Rules.Value, OddsRow(boss));
        var candidates = (heroes ?? Enumerable.Empty<HeroData>()).Where(h => h.Tier == tier && !drafted.Contains((Enums.LevelDrop)h.Index)).ToList();
        var fig = candidates.Count > 0 ? (Enums.LevelDrop)candidates[Rng.Rules.Range(0, candidates.Count)].Index : Enums.GetRandomAssToken();
        list.Add(new(Enums.ItemType.Figurine, fig, Tuning.GetArenaFigurinesReward()));
        return list;
    }

    /// <summary>A floor without a chest: its own drop kind and amount; a spice or token drawn from the pools (with
    /// the fixed fallback when a pool is empty).</summary>
    public static Prize Drop(LevelData floor, IReadOnlyList<Enums.LevelDrop> spicePool, IReadOnlyList<Enums.LevelDrop> tokenPool)
    {
        var kind = floor?.ItemDrop ?? Enums.ItemType.None;
        int amount = floor?.DropAmount ?? 1;
        var drop = kind switch
        {
            Enums.ItemType.Spice => spicePool is { Count: > 0 } ? spicePool[Rng.Rules.Range(0, spicePool.Count)] : Enums.LevelDrop.ingredient_00_Sage,
            Enums.ItemType.Token => tokenPool is { Count: > 0 } ? tokenPool[Rng.Rules.Range(0, tokenPool.Count)] : (Enums.LevelDrop)0,
            _ => Enums.LevelDrop.None,
        };
        return new(kind, drop, amount);
    }
}
