using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>A campaign level or an arena floor: waves, cost, board layout, stars, drop, boss and boosts.</summary>
public sealed class LevelData
{
    public int GridType;
    public int EnergyCost;
    /// <summary>0: the results roll the chest; n &gt; 0: the chest of kind n - 1 is given.</summary>
    public int ForceChest;
    /// <summary>Campaign: an <see cref="Enums.LevelDrop"/> value; arena: an <see cref="Enums.ItemType"/> value.</summary>
    public int Drop;
    /// <summary>Turn thresholds: at most [1] turns gives 3 stars, at most [0] gives 2, more gives 1.</summary>
    public int[] StarRequirements = new int[2];
    public float AttackBoost = 1f;
    public float HealthBoost = 1f;
    public int GlobalIndex;
    public int DropAmount = 1;
    public int ArenaIndex;
    public Enums.FloorState ArenaState;
    public Enums.EnemyType BossType = Enums.EnemyType.None;
    public List<List<Enums.EnemyType>> Waves = new();

    public bool IsBoss => BossType != Enums.EnemyType.None;
    public Enums.LevelDrop LevelDrop => (Enums.LevelDrop)Drop;
    public Enums.ItemType ItemDrop => (Enums.ItemType)Drop;
    /// <summary>Text form of the drop as the member name (campaign levels).</summary>
    public string DropName => ((Enums.LevelDrop)Drop).ToString();
}

/// <summary>
/// Reads a level-style table (one row per wave, a level number in column 17) into stages of levels.
/// Shared by the campaign and the arena tables.
/// </summary>
internal sealed class WaveTableReader
{
    public const int MaxBossesPerStage = 5;
    readonly string _table;
    readonly bool _arena;

    public WaveTableReader(string table, bool arena) { _table = table; _arena = arena; }

    /// <summary>Groups rows into levels; false on a malformed row (what was stored before it stays).</summary>
    public bool Read(string text, List<List<LevelData>> stages)
    {
        stages.Clear();
        stages.Add(new List<LevelData>());
        if (text == null) return true;
        var lines = DataTable.SplitLines(text);
        int s = 0, cur = 0, bosses = 0, stageBosses = 0, g = 0;
        var level = new LevelData();
        int levelLine = 0;
        for (int i = 3; i < lines.Count; i++)
        {
            var row = DataTable.SplitFields(lines[i]);
            if (row.Length < 18) return DataTable.Fail(_table, i + 1, $"{row.Length} fields, at least 18 needed");
            int n = cur;
            if (row[17].Length > 0 && !DataTable.TryInt(row[17], out n))
                return DataTable.Fail(_table, i + 1, $"level number '{row[17]}' is not a number");
            if (row[0].Length == 0) continue;

            if (n != cur)
            {
                if (level.Waves.Count > 0)
                {
                    string bad = Check(level);
                    if (bad != null) return DataTable.Fail(_table, levelLine, bad);
                    stages[s].Add(level);
                }
                if (n < cur)
                {
                    s++;
                    stages.Add(new List<LevelData>());
                    stageBosses = 0;
                }
                string key = "Level_" + DataTable.Pad2(s) + "_" + DataTable.Pad2(n);
                int firstFields = _arena ? 25 : 27;
                if (row.Length < firstFields) return DataTable.Fail(_table, i + 1, $"{row.Length} fields, a level's first row needs {firstFields}");
                int stage = s;
                // Campaign levels and arena floors share their remote keys; a row of the other table's width is the other table's.
                if (!DataTable.ParseWithOverride(_table, key, row, 17, f => ParseFirstRow(f, stage), out var parsed, out var error, otherTableFields: _arena ? 27 : 25))
                    return DataTable.Fail(_table, i + 1, error);
                level = parsed.level;
                row = parsed.fields;
                if (parsed.boss)
                {
                    if (!_arena && bosses >= 30) return DataTable.Fail(_table, i + 1, "more boss levels than families");
                    if (!_arena && stageBosses >= MaxBossesPerStage) return DataTable.Fail(_table, i + 1, $"more than {MaxBossesPerStage} boss levels in one stage");
                    // arena bosses come in turn so that a long table never runs past the last one
                    level.BossType = _arena
                        ? (Enums.EnemyType)(Enums.ArenaBossIndexStart + bosses % 5)
                        : (Enums.EnemyType)(90 + bosses);
                    bosses++;
                    stageBosses++;
                }
                level.GlobalIndex = g++;
                levelLine = i + 1;
                cur = n;
            }
            var (wave, waveError) = ParseWave(row, s);
            if (waveError != null) return DataTable.Fail(_table, i + 1, waveError);
            level.Waves.Add(wave);
        }
        if (level.Waves.Count > 0)
        {
            string bad = Check(level);
            if (bad != null) return DataTable.Fail(_table, levelLine, bad);
        }
        stages[s].Add(level);
        return true;
    }

    /// <summary>A level the battle could not play: no enemy in any wave, or a wave larger than the enemy pool.</summary>
    static string Check(LevelData level)
    {
        foreach (var w in level.Waves)
            if (w.Count > Tuning.MaxEnemies) return $"a wave of {w.Count} enemies (at most {Tuning.MaxEnemies})";
        if (!level.IsBoss && level.Waves.All(w => w.Count == 0)) return "a level without enemies";
        return null;
    }

    (List<Enums.EnemyType>, string) ParseWave(string[] row, int stage)
    {
        var wave = new List<Enums.EnemyType>();
        int baseKind = _arena ? Enums.ArenaEnemyIndexStart : stage * 15;
        for (int k = 0; k < 15 && k < row.Length; k++)
        {
            if (row[k].Length == 0) continue;
            if (!DataTable.TryInt(row[k], out int count) || count < 0) return (null, $"enemy count '{row[k]}' in column {k}");
            if (count > Tuning.MaxEnemies) return (null, $"a wave of {count} enemies (at most {Tuning.MaxEnemies})");
            for (int c = 0; c < count; c++) wave.Add((Enums.EnemyType)(baseKind + k));
        }
        if (wave.Count > Tuning.MaxEnemies) return (null, $"a wave of {wave.Count} enemies (at most {Tuning.MaxEnemies})");
        if (!_arena && baseKind + 14 >= 90 && wave.Count > 0) return (null, "enemies of a stage past the last family");
        return (wave, null);
    }

    ((LevelData level, bool boss, string[] fields), string) ParseFirstRow(string[] f, int stage)
    {
        var r = new DataTable.RowReader(f);
        var l = new LevelData { EnergyCost = r.Int(18), GridType = r.Int(19) };
        bool boss;
        if (_arena)
        {
            if (f.Length < 25) return (default, $"{f.Length} fields, 25 needed");
            l.Drop = (int)r.Enum<Enums.ItemType>(20);
            l.DropAmount = r.Int(21);
            boss = !r.IsEmpty(22);
            l.AttackBoost = r.Int(23) / 100f;
            l.HealthBoost = r.Int(24) / 100f;
        }
        else
        {
            if (f.Length < 27) return (default, $"{f.Length} fields, 27 needed");
            l.StarRequirements = new[] { r.Int(20), r.Int(21) };
            l.Drop = (int)r.Enum<Enums.LevelDrop>(22);
            boss = !r.IsEmpty(23);
            l.ForceChest = r.Int(24);
            l.AttackBoost = r.Int(25) / 100f;
            l.HealthBoost = r.Int(26) / 100f;
        }
        if (r.Error == null && (l.EnergyCost < 0 || l.EnergyCost > 10_000 || l.AttackBoost <= 0f || l.AttackBoost > 100f
                                || l.HealthBoost <= 0f || l.HealthBoost > 100f || l.DropAmount < 0 || l.DropAmount > 100_000_000
                                || l.StarRequirements[0] < 0 || l.StarRequirements[1] < 0 || l.ForceChest < 0))
            r.Fail("cost, boosts, star turns, chest or drop amount out of range");
        if (r.Error == null && (ParseWave(f, stage).Item2 is string waveError)) r.Fail(waveError);
        return (r.Error == null ? (l, boss, f) : default, r.Error);
    }
}

/// <summary>
/// The campaign ("Data/LevelDB"): stages of levels in table order, and the queries of the level map,
/// level details, item finder and stall table.
/// </summary>
public static class LevelDB
{
    static LevelDB() => StaticDefaults.Keep(typeof(LevelDB));

    public static string DataPath = "Data/LevelDB";
    static readonly List<List<LevelData>> _stages = new() { new List<LevelData>() };

    /// <summary>Vertical offsets (left, right) of the battle backdrop's side pieces, per stage.</summary>
    public static readonly (int x, int y)[] BgSideOffsets = { (5, 10), (16, 18), (2, 7), (12, 16), (5, 10), (0, 0) };

    public static void Init() => Load(Resources.LoadText(DataPath));

    public static bool Load(string text) => new WaveTableReader("LevelDB", false).Read(text, _stages);

    public static LevelData[][] GetAllStages() => _stages.Select(s => s.ToArray()).ToArray();

    public static LevelData[] GetStage(int stage) => stage >= 0 && stage < _stages.Count ? _stages[stage].ToArray() : null;

    public static int StageCount => _stages.Count;

    public static int[] GetAllLevels() => _stages.Select(s => s.Count).ToArray();

    public static LevelData GetSubLevel(int stage, int index)
    {
        if (stage == (int)Enums.StageType.Arena) return ArenaDB.GetCurrentArenaLevel();
        if (stage < 0 || stage >= _stages.Count || index < 0 || index >= _stages[stage].Count) return null;
        return _stages[stage][index];
    }

    public static LevelData GetCurrentSubLevel() => GetSubLevel(DataLinks.CurrentStage(), DataLinks.CurrentLevelIndex());

    public static List<Enums.EnemyType> GetWave(int stage, int index, int wave)
    {
        var level = GetSubLevel(stage, index);
        if (level == null || wave < 0 || wave >= level.Waves.Count) return null;
        return level.Waves[wave];
    }

    public static int GetLastBossIndex(int stage) => stage >= 0 && stage < _stages.Count ? _stages[stage].Count - 1 : 0;

    public static float GetStageCompletion(int stage)
    {
        var records = DataLinks.LevelProgress(stage, false);
        if (records == null || records.Count == 0) return 0f;
        int levels = stage >= 0 && stage < _stages.Count ? _stages[stage].Count : 0;
        if (levels == 0) return 0f;
        int stars = 0;
        foreach (var p in records) stars += p.Stars;
        return stars / (3f * levels);
    }

    /// <summary>Per stage: [stage 0 ? 1 : 0, then the 1-based positions of the stage's boss levels (0 when fewer)].</summary>
    public static Dictionary<int, int[]> GetStallUnlocks()
    {
        var map = new Dictionary<int, int[]>();
        for (int s = 0; s < _stages.Count; s++)
        {
            var u = new int[6];
            u[0] = s == 0 ? 1 : 0;
            int k = 1;
            for (int i = 0; i < _stages[s].Count && k <= 5; i++)
                if (_stages[s][i].IsBoss) u[k++] = i + 1;
            map[s] = u;
        }
        return map;
    }

    /// <summary>Families of a level with their counts, in order of first appearance; a boss counts as its bubbles.</summary>
    public static Dictionary<Enums.EnemyType, int> GetEnemyList(int stage, int index)
    {
        var result = new Dictionary<Enums.EnemyType, int>();
        var level = GetSubLevel(stage, index);
        if (level == null) return result;
        for (int w = 0; w < level.Waves.Count; w++)
        {
            bool last = w == level.Waves.Count - 1;
            if (!level.IsBoss || !last)
            {
                foreach (var kind in level.Waves[w])
                {
                    var family = (Enums.EnemyType)((int)kind / 3 * 3);
                    result[family] = result.GetValueOrDefault(family) + 1;
                }
                continue;
            }
            var key = DataLinks.ItemFinderStall() ?? DataLinks.BossKey();
            if ((int)level.BossType == (int)key / 3 + 90)
                result[key] = result.GetValueOrDefault(key) + Tuning.BossIngredientAmount;
        }
        return result;
    }

    /// <summary>Item finder: every level of every stage that drops the item.</summary>
    public static Dictionary<int, ItemFinderNode[]> GetNodesByDrop(Enums.LevelDrop drop)
    {
        var result = new Dictionary<int, ItemFinderNode[]>();
        for (int s = 0; s < _stages.Count; s++)
        {
            var req = StoreDB.GetRestLevelRequirements(s);
            var p = DataLinks.LevelProgress(s, true) ?? Array.Empty<LevelProgressView>();
            int cp = DataLinks.ChapterProgress(s);
            int ch = 0;
            var nodes = new List<ItemFinderNode>();
            for (int i = 0; i < _stages[s].Count; i++)
            {
                if (i >= 2 && ch + 1 < 5 && i == req[ch + 1]) ch++;
                var level = _stages[s][i];
                if (level.Drop != (int)drop) continue;
                var node = new ItemFinderNode { Stage = s, ChapterIndex = ch, LevelIndex = i, IsBoss = level.IsBoss };
                if (ch > cp) { node.StarProgress = 0; node.IsDropAvailable = true; }
                else if (i < p.Count) { node.StarProgress = p[i].Stars; node.IsDropAvailable = p[i].Stars > 0 ? p[i].DropAvailable : true; }
                else if (i == p.Count) { node.StarProgress = -1; node.IsDropAvailable = false; }
                else { node.StarProgress = 0; node.IsDropAvailable = true; }
                nodes.Add(node);
            }
            result[s] = nodes.ToArray();
        }
        return result;
    }

    /// <summary>Item finder: the levels where the given stall's enemies can be captured (the stall the
    /// finder was opened for, which need not be the one centred in the row).</summary>
    public static Dictionary<int, ItemFinderNode[]> GetNodesByBubbleIngredient(Enums.EnemyType enemyType)
    {
        var result = new Dictionary<int, ItemFinderNode[]>();
        int s = (int)enemyType / 15;
        int ch = (int)enemyType / 3 % 5;
        var req = StoreDB.GetRestLevelRequirements(s);
        if (ch >= req.Length || s < 0 || s >= _stages.Count) return result;
        var filter = (Enums.EnemyType)((int)enemyType / 3 * 3);
        var p = DataLinks.LevelProgress(s, true) ?? Array.Empty<LevelProgressView>();
        int cp = DataLinks.ChapterProgress(s);
        var nodes = new List<ItemFinderNode>();
        for (int i = Math.Max(0, req[ch] - 1); i < _stages[s].Count; i++)
        {
            var list = GetEnemyList(s, i);
            if (!list.TryGetValue(filter, out int count)) continue;
            var node = new ItemFinderNode { Stage = s, ChapterIndex = ch, LevelIndex = i, IsBoss = _stages[s][i].IsBoss, BubbleCount = count };
            if (ch > cp) { node.StarProgress = 0; node.IsDropAvailable = true; }
            else
            {
                node.StarProgress = i < p.Count ? p[i].Stars : i == p.Count ? -1 : 0;
                node.IsDropAvailable = node.StarProgress != 0 && i < p.Count ? p[i].DropAvailable : true;
            }
            nodes.Add(node);
        }
        result[s] = nodes.ToArray();
        return result;
    }
}

/// <summary>A level node of the item finder (the level map turns it into its own node data).</summary>
public sealed class ItemFinderNode
{
    public int Stage;
    public int ChapterIndex;
    public int LevelIndex;
    public bool IsBoss;
    /// <summary>Stars won; -1 for the next level to play.</summary>
    public int StarProgress;
    public bool IsDropAvailable;
    public int BubbleCount;
}

/// <summary>The arena ("Data/ArenaDB"): arenas (seasons) of floors in table order.</summary>
public static class ArenaDB
{
    static ArenaDB() => StaticDefaults.Keep(typeof(ArenaDB));

    public static string DataPath = "Data/ArenaDB";
    static readonly List<List<LevelData>> _arenaLevels = new() { new List<LevelData>() };

    public static void Init() => Load(Resources.LoadText(DataPath));

    public static bool Load(string text)
    {
        bool ok = new WaveTableReader("ArenaDB", true).Read(text, _arenaLevels);
        // A table without floors keeps an empty arena 0 with one default floor; drop it so the arena stays closed.
        if (_arenaLevels.Count == 1 && _arenaLevels[0].Count == 1 && _arenaLevels[0][0].Waves.Count == 0)
            _arenaLevels[0].Clear();
        return ok;
    }

    /// <summary>True when the table holds at least one floor to play.</summary>
    public static bool IsOpen => _arenaLevels.Count > 0 && _arenaLevels.Any(a => a.Count > 0);

    public static LevelData[][] GetAllArenas() => _arenaLevels.Select(a => a.ToArray()).ToArray();

    public static LevelData[] GetCurrentArena()
    {
        if (!IsOpen) return null;
        int p = DataLinks.ArenaProgress();
        var arena = p >= 0 && p < _arenaLevels.Count ? _arenaLevels[p] : _arenaLevels[^1];
        return arena.ToArray();
    }

    /// <summary>The floor being played, or null when the arena has no floors.</summary>
    public static LevelData GetCurrentArenaLevel()
    {
        if (!IsOpen) return null;
        int a = Math.Clamp(DataLinks.ArenaProgress(), 0, _arenaLevels.Count - 1);
        var floors = _arenaLevels[a];
        if (floors.Count == 0) return null;
        return floors[Math.Clamp(DataLinks.ArenaLevelProgress(), 0, floors.Count - 1)];
    }
}
