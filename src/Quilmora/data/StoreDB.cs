/*
 * Builds the shared stall table and answers lookups by family, stage, spice and evo. Init fetches
 * the text and Load refills the static collections row by row: ParseRow turns the fields into a
 * row object, a spice list and five upgrade steps, which Load then files under type, spice and
 * stage. Unlock levels are taken from LevelDB, so that table has to be ready first. StoreData
 * copies a row's duration, payout and unlock level when it is constructed, so a reload leaves
 * stalls already built with their old values.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using static Quilmora.Data.Enums.EnemyType;

namespace Quilmora.Data;

/// <summary>
/// The stall table ("Data/StoreDB"): one stall per food family, five per stage, in family order: what a sale
/// takes and pays, when the stall unlocks, its evo and the spices of each star upgrade.
/// </summary>
public static class StoreDB
{
    static StoreDB() => StaticDefaults.Keep(typeof(StoreDB));

    /// <summary>One row of the stall table.</summary>
    public sealed class StoreDataRaw
    {
        public Enums.StageType Stage;
        public Enums.EnemyType Type;
        public int Index;
        /// <summary>
        /// Must be above zero; StoreData.GetDuration multiplies it by the star add-on and 60 to get
        /// seconds.
        /// </summary>
        public int Duration;
        public int Payout;
        /// <summary>
        /// Not a column of this table: Load fills it from the level table's unlocks, or with 0 if
        /// the stage has none.
        /// </summary>
        public int UnlockAt;
        public int VendorOffset;
        public int StarsRequirement;
        public string NameKey = "";
        public string ChapterKey = "";
        public Enums.Evos Evo = Enums.Evos.None;
    }

    public static string DataPath = "Data/StoreDB";
    public const int itemIndex = 10;
    const string Table = "StoreDB";

    static readonly List<StoreDataRaw> _stores = new();
    static readonly Dictionary<Enums.EnemyType, Dictionary<Enums.LevelDrop, int>[]> _ingredientsReq = new();
    static readonly Dictionary<Enums.LevelDrop, List<Enums.EnemyType>> storeListByIngredients = new();
    static readonly Dictionary<int, int[]> _levelReq = new();
    static readonly Dictionary<int, int[]> _starsReq = new();

    // Stall art placement; a kind without an entry uses the view's defaults.
    public const int standardFoodOffsetY = 20;
    /// <summary>
    /// Readonly fixes only the reference; the entries can still be changed for the whole program.
    /// The families covered differ between these offset tables, and the indexer throws on a missing
    /// key, so look entries up with TryGetValue.
    /// </summary>
    public static readonly Dictionary<Enums.EnemyType, Vector2> SignOffsets = new()
    {
        [Fries] = new(0, 96), [Coffee] = new(0, 100), [Icecream] = new(0, 98), [Pizza] = new(0, 94), [Donut] = new(0, 96),
        [Soda] = new(0, 100), [Apple] = new(0, 92), [Snowcone] = new(0, 98), [Lemon] = new(0, 96), [Strawberry] = new(0, 94),
        [Ramen] = new(0, 102), [Rice] = new(0, 96), [Taco] = new(0, 94), [Sushi] = new(0, 100), [Cupcake] = new(0, 98),
        [Jawbreaker] = new(0, 96), [Banana] = new(0, 104), [Cottoncandy] = new(0, 100), [Popsicle] = new(0, 96),
        [Smoothy] = new(0, 106), [Pretzel] = new(0, 98), [Burrito] = new(0, 100), [BluePunch] = new(0, 96),
        [Watermelon] = new(0, 98), [CandyCane] = new(0, 100),
    };
    public static readonly Dictionary<Enums.EnemyType, Vector3> FoodOffsetsAndWidths = new()
    {
        [Fries] = new(0, 20, 114), [Coffee] = new(0, 27, 114), [Icecream] = new(0, 26, 56), [Pizza] = new(0, 22, 100),
        [Donut] = new(0, 24, 90), [Soda] = new(0, 26, 60), [Apple] = new(0, 22, 80), [Snowcone] = new(0, 26, 60),
        [Lemon] = new(0, 22, 84), [Strawberry] = new(0, 22, 80), [Ramen] = new(0, 24, 104), [Rice] = new(0, 22, 100),
        [Taco] = new(0, 22, 104), [Sushi] = new(0, 20, 110), [Cupcake] = new(0, 24, 70), [Jawbreaker] = new(0, 24, 76),
        [Banana] = new(0, 22, 90), [Cottoncandy] = new(0, 28, 64), [Popsicle] = new(0, 26, 56), [Smoothy] = new(0, 28, 60),
        [Pretzel] = new(0, 22, 96), [Burrito] = new(-16, 38, 113), [BluePunch] = new(0, 26, 64),
        [Watermelon] = new(0, 22, 104), [Jam] = new(0, 24, 70), [ChocolateMilk] = new(0, 26, 60), [Smore] = new(0, 22, 90),
        [Pepper] = new(0, 22, 84), [CandyCane] = new(0, 22, 74),
    };
    public static readonly Dictionary<Enums.EnemyType, Vector2> BaloonOffsets = new()
    {
        [Pizza] = new(4, 18), [Donut] = new(-8, 10), [Soda] = new(0, 12), [Ramen] = new(4, 14), [Sushi] = new(-4, 12),
        [Banana] = new(0, 16), [Smoothy] = new(0, 18), [Burrito] = new(-6, 14), [Watermelon] = new(4, 12),
        [Smore] = new(0, 10), [CandyCane] = new(0, 14),
    };
    public static readonly Dictionary<Enums.EnemyType, Vector2> CoinPileOffsets = new()
    {
        [Fries] = new(0, -5), [Coffee] = new(0, -4), [Icecream] = new(0, 2), [Pizza] = new(0, -2), [Donut] = new(0, 0),
        [Apple] = new(0, 4), [Lemon] = new(0, 2), [Ramen] = new(0, 12), [Rice] = new(0, 6), [Taco] = new(0, 4),
        [Sushi] = new(0, 8), [Cupcake] = new(0, 2), [Banana] = new(0, 6), [Popsicle] = new(0, 2), [Smoothy] = new(0, 10),
        [Pretzel] = new(0, 4), [Burrito] = new(0, 8), [Jam] = new(0, 2), [Pepper] = new(0, 4), [CandyCane] = new(0, 6),
    };
    public static readonly Dictionary<Enums.EnemyType, Vector2> CollectOffsets = new()
    {
        [Fries] = new(0, 34), [Coffee] = new(0, 38), [Icecream] = new(0, 40), [Pizza] = new(0, 34), [Donut] = new(0, 36),
        [Soda] = new(0, 42), [Apple] = new(0, 36), [Snowcone] = new(0, 40), [Lemon] = new(0, 38), [Strawberry] = new(0, 36),
        [Ramen] = new(0, 44), [Rice] = new(0, 38), [Taco] = new(0, 36), [Sushi] = new(0, 42), [Cupcake] = new(0, 40),
        [Jawbreaker] = new(0, 38), [Banana] = new(0, 48), [Cottoncandy] = new(0, 44), [Popsicle] = new(0, 40),
        [Smoothy] = new(0, 56), [Pretzel] = new(0, 38), [Burrito] = new(0, 44), [BluePunch] = new(0, 42),
        [Watermelon] = new(0, 40), [CandyCane] = new(0, 42),
    };

    public static void Init() => Load(Resources.LoadText(DataPath));

    /// <summary>Loads the table from text (the level table must be loaded first); false on a malformed row.</summary>
    public static bool Load(string text)
    {
        // Everything is emptied before parsing, so a reload cannot mix with old rows. There is no
        // rollback: if a row fails, the rows before it stay loaded.
        _stores.Clear();
        _ingredientsReq.Clear();
        storeListByIngredients.Clear();
        _levelReq.Clear();
        _starsReq.Clear();
        // Each campaign stage gets zeroed arrays up front, so the row loop can write by stage
        // without a key check, and a stage without rows still answers with zeros.
        for (int s = 0; s < Tuning.MaxStages; s++) { _levelReq[s] = new int[5]; _starsReq[s] = new int[5]; }
        var unlocks = LevelDB.GetStallUnlocks();
        if (text == null) return true;
        var lines = DataTable.SplitLines(text);
        for (int i = 2; i < lines.Count; i++)
        {
            var row = DataTable.SplitFields(lines[i]);
            if (row.Length < itemIndex) return DataTable.Fail(Table, i + 1, $"{row.Length} fields, at least {itemIndex} needed");
            int r = _stores.Count;
            if (!DataTable.ParseWithOverride(Table, "StoreDB_" + row[5], row, 5, f => ParseRow(f, r), out var parsed, out var error))
                return DataTable.Fail(Table, i + 1, error);
            var (raw, reqs, listed) = parsed;
            // Checked before anything from the row is stored; a second row would overwrite the
            // family's spices while lookups by type kept returning the first row.
            if (_ingredientsReq.ContainsKey(raw.Type)) return DataTable.Fail(Table, i + 1, $"stall {raw.Type} appears twice");

            // The stage comes from the row, the slot only from its position: row 7, counted from
            // 0, gets slot 2. The five rows of a stage must therefore follow one another and start
            // at a multiple of five, or values land in the wrong slots.
            int stage = (int)raw.Stage, slot = r % 5;
            raw.UnlockAt = unlocks.TryGetValue(stage, out var u) ? u[slot] : 0;
            _levelReq[stage][slot] = raw.UnlockAt;
            _starsReq[stage][slot] = raw.StarsRequirement;
            foreach (var spice in listed)
            {
                if (!storeListByIngredients.TryGetValue(spice, out var list)) storeListByIngredients[spice] = list = new List<Enums.EnemyType>();
                if (!list.Contains(raw.Type)) list.Add(raw.Type);
            }
            _ingredientsReq[raw.Type] = reqs;
            _stores.Add(raw);
        }
        return true;
    }

    /// <summary>
    /// Touches no shared state, so Load can reject a row without undoing anything. The first part
    /// of the result is default whenever the error text is set.
    /// </summary>
    static ((StoreDataRaw raw, Dictionary<Enums.LevelDrop, int>[] reqs, List<Enums.LevelDrop> listed), string) ParseRow(string[] f, int index)
    {
        if (f.Length < itemIndex) return (default, $"{f.Length} fields, at least {itemIndex} needed");
        var r = new DataTable.RowReader(f);
        var raw = new StoreDataRaw
        {
            Type = r.Enum<Enums.EnemyType>(0),
            Stage = r.Enum<Enums.StageType>(1),
            Duration = r.Int(2),
            Payout = r.Int(3),
            StarsRequirement = r.Int(4),
            NameKey = r.Text(5),
            ChapterKey = r.Text(6),
            VendorOffset = r.Int(7),
            Evo = r.IsEmpty(9) ? Enums.Evos.None : r.Enum<Enums.Evos>(9),
            Index = index,
        };
        // Load indexes the per-stage dictionaries with this value, and a stage outside 0 to
        // MaxStages - 1 would have no key there.
        if (r.Error == null && ((int)raw.Stage < 0 || (int)raw.Stage >= Tuning.MaxStages)) r.Fail($"stage {(int)raw.Stage} outside the campaign");
        if (r.Error == null && (raw.Duration <= 0 || raw.Payout < 0)) r.Fail("duration must be positive and payout not negative");
        var reqs = new Dictionary<Enums.LevelDrop, int>[5];
        for (int j = 0; j < 5; j++) reqs[j] = new Dictionary<Enums.LevelDrop, int>();
        var listed = new List<Enums.LevelDrop>();
        for (int col = itemIndex; col < f.Length && r.Error == null; col++)
        {
            if (f[col].Length == 0) continue;
            // A spice is identified by column position: column 12 is RecipeIngredientIndex + 2, so
            // inserting a column shifts the spices after it.
            var spice = (Enums.LevelDrop)(Tuning.RecipeIngredientIndex + (col - itemIndex));
            // Listed before its steps are read, so a cell holding only "0" still ties the stall to
            // the spice in GetListOfStallsByIngredient; an empty cell does not.
            listed.Add(spice);
            var pieces = DataTable.SplitSteps(f[col]);
            if (pieces.Length > 5) { r.Fail($"column {col} has more than five upgrade steps"); break; }
            // Steps 2, 0, 5 put 2 in reqs[0], nothing in reqs[1] and 5 in reqs[2]; steps left out
            // at the end add no key either.
            for (int j = 0; j < pieces.Length; j++)
            {
                if (pieces[j] == "0") continue;
                if (!DataTable.TryInt(pieces[j], out int n) || n < 0) { r.Fail($"column {col} step '{pieces[j]}' is not a count"); break; }
                reqs[j][spice] = n;
            }
        }
        return (r.Error == null ? (raw, reqs, listed) : default, r.Error);
    }

    public static StoreDataRaw GetStoreDataRaw(Enums.EnemyType type)
    {
        foreach (var s in _stores) if (s.Type == type) return s;
        return null;
    }

    public static bool HasStall(Enums.EnemyType type) => GetStoreDataRaw(type) != null;

    /// <summary>
    /// The list is a copy but the row objects are shared, so editing a row changes the table.
    /// </summary>
    public static List<StoreDataRaw> GetAllStoreDataRaw() => new(_stores);

    /// <summary>
    /// A known stage returns the stored array itself, so callers must not write to it; an unknown
    /// one gets new zeros.
    /// </summary>
    public static int[] GetRestLevelRequirements(int stage) => _levelReq.TryGetValue(stage, out var a) ? a : new int[5];

    public static int[] GetStarRequirements(int stage) => _starsReq.TryGetValue(stage, out var a) ? a : new int[5];

    /// <summary>The spices of the upgrade from the given stars; empty from 5 stars on.</summary>
    public static Dictionary<Enums.LevelDrop, int> GetIngredientsRequirements(Enums.EnemyType type, int stars)
    {
        if (stars >= 5) return new Dictionary<Enums.LevelDrop, int>();
        if (!_ingredientsReq.TryGetValue(type, out var reqs))
        {
            Log.Warning("ING PROBLEM");
            return new Dictionary<Enums.LevelDrop, int>();
        }
        // Stars 1 to 4 read steps 0 to 3, and 0 or below also reads step 0. This is the stored
        // dictionary, to be treated as read-only.
        return reqs[Math.Max(0, stars - 1)];
    }

    public static Enums.EnemyType[] GetListOfStallsByIngredient(Enums.LevelDrop spice)
        => storeListByIngredients.TryGetValue(spice, out var l) ? l.ToArray() : Array.Empty<Enums.EnemyType>();

    /// <summary>
    /// The first match in table order wins; Evos.None matches the first stall without an evo.
    /// </summary>
    public static Enums.EnemyType GetStallByEvo(Enums.Evos evo)
    {
        foreach (var s in _stores) if (s.Evo == evo) return s.Type;
        return Enums.EnemyType.None;
    }

    /// <summary>Grade of a spice: members 20…24 give 0, 25…29 give 1, up to 4.</summary>
    public static int GetSpiceRarity(Enums.LevelDrop drop) => ((int)drop - 20) / 5;
}
