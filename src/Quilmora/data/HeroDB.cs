using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// The hero table ("Data/HeroDB"): one record per hero, keyed by its index (which equals its token drop),
/// carrying the player's progress once the profile has applied it.
/// </summary>
public static class HeroDB
{
    static HeroDB() => StaticDefaults.Keep(typeof(HeroDB));

    public static string DataPath = "Data/HeroDB";
    public const int itemIndex = 22;
    const string Table = "HeroDB";
    /// <summary>Highest stat bound a row may give.</summary>
    public const int MaxStat = 1_000_000;

    static readonly Dictionary<int, HeroData> _heroes = new();
    static readonly List<HeroData> _order = new();
    static readonly Dictionary<int, Dictionary<Enums.Evos, int>[]> evoReqData = new();
    static readonly Dictionary<Enums.Evos, List<int>> heroesListByEvos = new();

    public static void Init() => Load(Resources.LoadText(DataPath));

    /// <summary>Loads the table from text; false on a malformed row (the heroes before it stay).</summary>
    public static bool Load(string text)
    {
        _heroes.Clear();
        _order.Clear();
        evoReqData.Clear();
        heroesListByEvos.Clear();
        if (text == null) return true;
        var lines = DataTable.SplitLines(text);
        for (int i = 2; i < lines.Count; i++)
        {
            var row = DataTable.SplitFields(lines[i]);
            if (row.Length < itemIndex) return DataTable.Fail(Table, i + 1, $"{row.Length} fields, at least {itemIndex} needed");
            var fileRow = row;
            // A remote row may change every value but may not move the hero to another index: saves and teams name heroes by it.
            if (!DataTable.ParseWithOverride(Table, row[10] + "_DB", row, 10, f =>
                {
                    var result = ParseRow(f);
                    if (result.Item2 == null && !ReferenceEquals(f, fileRow) && (!DataTable.TryInt(fileRow.Length > 12 ? fileRow[12] : "", out int own) || own != result.Item1.hero.Index))
                        return (default, "it gives the hero another index");
                    return result;
                }, out var parsed, out var error))
                return DataTable.Fail(Table, i + 1, error);
            var (hero, steps, evos) = parsed;
            if (_heroes.ContainsKey(hero.Index)) return DataTable.Fail(Table, i + 1, $"hero index {hero.Index} appears twice");
            foreach (var e in evos)
            {
                if (!heroesListByEvos.TryGetValue(e, out var list)) heroesListByEvos[e] = list = new List<int>();
                list.Add(hero.Index);
            }
            evoReqData[hero.Index] = steps;
            _heroes[hero.Index] = hero;
            _order.Add(hero);
        }
        return true;
    }

    static ((HeroData hero, Dictionary<Enums.Evos, int>[] steps, List<Enums.Evos> evos), string) ParseRow(string[] f)
    {
        if (f.Length < itemIndex) return (default, $"{f.Length} fields, at least {itemIndex} needed");
        var r = new DataTable.RowReader(f);
        var h = new HeroData
        {
            TileType = r.Enum<Enums.TileType>(0),
            Class = r.Enum<Enums.HeroClass>(1),
        };
        h.LoadStats(new[] { r.Int(2), r.Int(3), r.Int(4), r.Int(5), r.Int(6), r.Int(7) });
        h.Name = r.Text(9);
        h.Prefix = r.Text(10);
        h.UnlockAt = r.Int(11);
        h.Index = r.Int(12);
        h.StarStart = r.Int(13);
        h.StarMax = r.Int(14);
        h.Odds = r.Int(15);
        h.Level = h.LevelStart;
        h.MyLeaderSkill = new HeroData.LeaderSkill
        {
            Type = r.Enum<Enums.LeaderSkillType>(16),
            Value = 1f + r.Int(17) / 100f,
            ReachTile = r.Enum<Enums.TileType>(18),
            ReachClass = r.Enum<Enums.HeroClass>(19),
        };
        h.Offset = r.Int(20);
        h.Tier = r.Enum<Enums.HeroTier>(21);
        if (r.Error == null && (h.Tier < Enums.HeroTier.Stock || h.Tier > Enums.HeroTier.Legendary)) r.Fail($"tier {h.Tier} is not a hero tier");
        if (r.Error == null && (h.StarStart < 1 || h.StarMax < h.StarStart)) r.Fail("stars out of range");
        if (r.Error == null && (h.damageMin < 0 || h.damageMax < h.damageMin || h.recMin < 0 || h.recMax < h.recMin || h.hpMin <= 0 || h.hpMax < h.hpMin))
            r.Fail("stat bounds out of order");
        // Beyond these the stat, power and cost formulas leave the int range.
        if (r.Error == null && (h.damageMax > MaxStat || h.recMax > MaxStat || h.hpMax > MaxStat)) r.Fail($"a stat above {MaxStat}");
        if (r.Error == null && (h.StarMax > 7 || h.UnlockAt < 0 || h.UnlockAt > 1000 || h.Odds < 0 || h.Odds > 1_000_000 || h.Index < 0
                                || !Enum.IsDefined((Enums.LevelDrop)h.Index) || !((Enums.LevelDrop)h.Index).ToString().StartsWith("token_", StringComparison.Ordinal)))
            r.Fail("stars, unlock level, chest weight or index out of range");
        if (r.Error == null && (r.Int(17) < -100 || r.Int(17) > 10_000)) r.Fail("leader percent out of range");

        var steps = new List<Dictionary<Enums.Evos, int>>();
        var evos = new List<Enums.Evos>();
        for (int k = itemIndex; k < f.Length && k < itemIndex + 30 && r.Error == null; k++)
        {
            if (f[k].Length == 0) continue;
            var evo = (Enums.Evos)(k - itemIndex);
            evos.Add(evo);
            var pieces = DataTable.SplitSteps(f[k]);
            for (int j = 0; j < pieces.Length; j++)
            {
                while (steps.Count < j + 1) steps.Add(new Dictionary<Enums.Evos, int>());
                if (pieces[j] == "0") continue;
                if (!DataTable.TryInt(pieces[j], out int n) || n < 0) { r.Fail($"column {k} step '{pieces[j]}' is not a count"); break; }
                steps[j][evo] = n;
            }
        }
        if (r.Error != null) return (default, r.Error);
        h.MyBattleSkill = HeroData.MakeBattleSkill(h.TileType, h.Tier);
        return ((h, steps.ToArray(), evos), null);
    }

    public static HeroData GetData(int index) => _heroes.TryGetValue(index, out var h) ? h : null;

    public static List<HeroData> GetAllData() => new(_order);

    public static Enums.HeroTier GetTokenRarity(Enums.LevelDrop drop) => GetRarityByIndex((int)drop);

    public static Enums.HeroTier GetRarityByIndex(int index) => _heroes.TryGetValue(index, out var h) ? h.Tier : Enums.HeroTier.Stock;

    /// <summary>What a hero needs to evolve from the given stars; empty when unknown.</summary>
    public static Dictionary<Enums.Evos, int> GetEvoRequirements(int heroIndex, int stars)
    {
        if (evoReqData.TryGetValue(heroIndex, out var steps) && stars - 1 >= 0 && stars - 1 < steps.Length)
            return steps[stars - 1];
        return new Dictionary<Enums.Evos, int>();
    }

    public static int[] GetListOfHeroesByEvo(Enums.Evos evo)
        => heroesListByEvos.TryGetValue(evo, out var l) ? l.ToArray() : Array.Empty<int>();

    public static int[] GetHighestHeroesByStockPower(int amount)
        => _order.Where(h => h.Stars > 0).OrderByDescending(h => h.StockPower).Take(Math.Max(0, amount)).Select(h => h.Index).ToArray();

    public static List<HeroData> GetHeroesByTier(IEnumerable<Enums.HeroTier> tiers)
    {
        var set = new HashSet<Enums.HeroTier>(tiers);
        return _order.Where(h => set.Contains(h.Tier)).ToList();
    }

    public static int UnlockedHeroesCount => _order.Count(h => h.Stars > 0);
    public static int LockedHeroesCount => _order.Count(h => h.Stars <= 0);

    /// <summary>Applies the player's progress (hero index → stars, level); heroes without an entry are locked at their start level.</summary>
    public static void UpdateStats(IReadOnlyDictionary<int, (int Stars, int Level)> progress)
    {
        foreach (var h in _order)
        {
            if (progress != null && progress.TryGetValue(h.Index, out var p)) h.UpdateHeroStats(p.Stars, p.Level);
            else h.UpdateHeroStats(-1, h.LevelStart);
        }
    }

    /// <summary>
    /// Sprite name of a board tile's icon: for a plain tile the colour's icon, "_off" when no hero of
    /// the colour can take it (or when asked for; hearts heal the team and have no hero), "_on" outlined; for a power tile the multiplier's
    /// icon, "_on" outlined. The names are made once, so asking allocates nothing.
    /// </summary>
    public static string GetTileIconPrefix(Enums.TileType colour, int multiplier, bool outlined, bool off = false)
    {
        int c = (int)colour;
        if (c < 0 || c >= IconColours) return colour + "_tileicon_00";
        if (multiplier < 2)
            return _plainIcons[c * 3 + (off || (colour != Enums.TileType.Pink && !DataLinks.IsTileUnlocked(colour)) ? 2 : outlined ? 1 : 0)];
        int m = multiplier - 1;
        return m < SpecialIcons ? _specialIcons[(c * SpecialIcons + m) * 2 + (outlined ? 1 : 0)] : "tile_icon_special_" + colour + m + (outlined ? "_on" : "");
    }

    const int IconColours = 6, SpecialIcons = 16;
    // [colour * 3 + plain | outlined | off] and [(colour * 16 + multiplier - 1) * 2 + outlined]
    static readonly string[] _plainIcons = PlainIcons(), _specialIcons = SpecialIconNames();

    static string[] PlainIcons()
    {
        var a = new string[IconColours * 3];
        for (int c = 0; c < IconColours; c++)
        {
            string n = (Enums.TileType)c + "_tileicon_00";
            a[c * 3] = n; a[c * 3 + 1] = n + "_on"; a[c * 3 + 2] = n + "_off";
        }
        return a;
    }

    static string[] SpecialIconNames()
    {
        var a = new string[IconColours * SpecialIcons * 2];
        for (int c = 0; c < IconColours; c++)
            for (int m = 0; m < SpecialIcons; m++)
            {
                string n = "tile_icon_special_" + (Enums.TileType)c + m;
                a[(c * SpecialIcons + m) * 2] = n; a[(c * SpecialIcons + m) * 2 + 1] = n + "_on";
            }
        return a;
    }
}
