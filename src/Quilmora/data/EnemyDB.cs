/*
 * Holds the combat numbers of each enemy kind, read from a comma-separated text, beside fixed
 * behaviour lists and drawing offsets keyed by kind. Init fetches the text and Load rebuilds the
 * shared _enemies list one row at a time; DataTable.ParseWithOverride hands ParseRow a remote row
 * first, when there is one, and the file row otherwise. GetEnemyData and GetAllEnemies answer from
 * that list, so they find nothing until a load has run. The behaviour lists, shadows and offsets
 * are built when the type initialises and do not depend on the load.
 */
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Rendering;
using static Quilmora.Data.Enums.EnemyType;

namespace Quilmora.Data;

/// <summary>One enemy kind of the enemy table.</summary>
public sealed class EnemyData
{
    /// <summary>
    /// Column 0 of the row, written as a member name or an integer: "Coffee" and "3" give the same
    /// kind.
    /// </summary>
    public Enums.EnemyType Type;
    public Enums.TileType TileType;
    /// <summary>
    /// Column 4. It also serves as the remote settings key of the row, and a remote row must repeat
    /// it exactly to be accepted.
    /// </summary>
    public string Prefix = "";
    public int Damage;
    /// <summary>
    /// ParseRow refuses a row whose health or attack pace is below 1; damage may be 0.
    /// </summary>
    public int HealthCap;
    public int AttackPace;
}

/// <summary>
/// The enemy table ("Data/EnemyDB": kind, damage, health, attack pace, sprite prefix, colour) and the
/// compiled lists that give families their battle behaviours. Lists name a family by its first kind.
/// </summary>
public static class EnemyDB
{
    /// <summary>
    /// Static field initialisers run before this body, so the lists and dictionaries below are
    /// already filled when Keep is called.
    /// </summary>
    static EnemyDB() => StaticDefaults.Keep(typeof(EnemyDB));

    public static string DataPath = "Data/EnemyDB";
    const string Table = "EnemyDB";
    /// <summary>
    /// Load skips this many lines unread, so the first data row is the third line of the text.
    /// </summary>
    const int HeaderLines = 2;
    const int KeyColumn = 4;

    /// <summary>
    /// File order is kept, and GetEnemyData depends on it when a kind appears twice.
    /// </summary>
    static readonly List<EnemyData> _enemies = new();

    /// <summary>
    /// GetEnemyTypeOriginal tests membership here, so a boss left out would be folded into another
    /// kind. The arena entries run Dog, Fish, Fox, while the enumeration has Fox before Fish, so a
    /// position in this list does not convert to an enumeration value by a fixed offset.
    /// </summary>
    public static readonly Enums.EnemyType[] BossList =
    {
        Boss_Fries, Boss_Coffee, Boss_Icecream, Boss_Pizza, Boss_Donut, Boss_Soda, Boss_Apple, Boss_Snowcone,
        Boss_Lemon, Boss_Strawberry, Boss_Ramen, Boss_Rice, Boss_Taco, Boss_Sushi, Boss_Cupcake, Boss_Jawbreaker,
        Boss_Banana, Boss_Cottoncandy, Boss_Popsicle, Boss_Smoothy, Boss_Pretzel, Boss_Burrito, Boss_BluePunch,
        Boss_Watermelon, Boss_Jam, Boss_ChocolateMilk, Boss_Smore, Boss_Pepper, Boss_Chili, Boss_CandyCane,
        ArenaBoss_Dog, ArenaBoss_Fish, ArenaBoss_Fox, ArenaBoss_Rhino, ArenaBoss_Dragon,
    };
    /// <summary>
    /// Later variants are not listed: reduce a kind with GetEnemyTypeOriginal before searching, as
    /// Soda3 is found only through Soda. The behaviour lists overlap, so one kind can have several
    /// behaviours; BluePunch is here and in BiterList.
    /// </summary>
    public static readonly Enums.EnemyType[] BoardAttackerList =
    {
        Coffee, Icecream, Soda, Lemon, Cupcake, Sushi, Banana, Smoothy, Burrito, BluePunch, ChocolateMilk, Chili,
        ArenaCat, ArenaUnicorn, Boss_Coffee, Boss_Icecream, Boss_Soda, Boss_Lemon, Boss_Sushi, Boss_Cupcake,
        Boss_Banana, Boss_Smoothy, Boss_BluePunch, Boss_Burrito, Boss_ChocolateMilk, Boss_Chili, ArenaBoss_Dog,
        ArenaBoss_Dragon,
    };
    /// <summary>
    /// Holds no bosses. A boss does not inherit its family's behaviour: Fries heals, while
    /// Boss_Fries is listed under StingerList and BiterList.
    /// </summary>
    public static readonly Enums.EnemyType[] HealerList = { Fries, Strawberry, Rice, Cottoncandy, Watermelon, Pepper, ArenaBird };
    public static readonly Enums.EnemyType[] StingerList =
    {
        Pizza, Apple, Taco, Popsicle, Jam, Smore, ArenaDuck, Boss_Fries, Boss_Pizza, Boss_Apple, Boss_Taco,
        Boss_Popsicle, Boss_Strawberry, Boss_Rice, Boss_Cottoncandy, Boss_Jam, Boss_Watermelon, Boss_Smore,
        Boss_Pepper, ArenaBoss_Rhino, ArenaBoss_Fox,
    };
    public static readonly Enums.EnemyType[] BiterList =
    {
        Ramen, Jawbreaker, BluePunch, Boss_Fries, Boss_Icecream, Boss_Donut, Boss_Lemon, Boss_Ramen,
        Boss_Jawbreaker, Boss_BluePunch, ArenaBoss_Dog,
    };
    public static readonly Enums.EnemyType[] SwirlerList = { Snowcone, Cottoncandy, Boss_Snowcone, Boss_Cottoncandy };
    public static readonly Enums.EnemyType[] ParalyzerList =
    {
        Donut, Snowcone, Ramen, Jawbreaker, Pretzel, CandyCane, Boss_Donut, Boss_Snowcone, Boss_Ramen,
        Boss_Jawbreaker, Boss_Pretzel, Boss_CandyCane, ArenaBear, ArenaBoss_Fish,
    };
    /// <summary>
    /// A separate copy, so changing an element of one array leaves the other alone. It must stay
    /// below HealerList, because static initialisers run in textual order and HealerList would
    /// still be null above it.
    /// </summary>
    public static readonly Enums.EnemyType[] HasSkillAnimationList = (Enums.EnemyType[])HealerList.Clone();

    /// <summary>Ground shadow per kind: x offset, y offset, width, height (0 = the enemy's default).</summary>
    public static readonly Dictionary<Enums.EnemyType, RectangleF> ShadowSpecs = BuildShadows();

    /// <summary>Offset of the enemy's art while its skill frames play.</summary>
    public static readonly Dictionary<Enums.EnemyType, Vector3> SkillOffsets = new()
    {
        [Coffee] = new Vector3(4, 0, 0), [Coffee2] = new Vector3(4, 0, 0), [Coffee3] = new Vector3(4, 0, 0),
    };

    /// <summary>Offset of the enemy's art while its attack frames play.</summary>
    public static readonly Dictionary<Enums.EnemyType, Vector3> AttackOffsets = BuildAttackOffsets();

    /// <summary>
    /// The result of Load is dropped, so a malformed table shows only in the log.
    /// </summary>
    public static void Init() => Load(Resources.LoadText(DataPath));

    /// <summary>Loads the table from text; false when a row is malformed (rows before it stay).</summary>
    public static bool Load(string text)
    {
        // Cleared before anything is checked, so a failed reload loses the previous table too.
        _enemies.Clear();
        if (text == null)
        {
            // Missing text counts as a completed load with an empty table; false is kept for
            // malformed rows.
            Log.Error("ENEMYDB IS NULL!");
            return true;
        }
        var lines = DataTable.SplitLines(text);
        for (int i = HeaderLines; i < lines.Count; i++)
        {
            var row = DataTable.SplitFields(lines[i]);
            // A blank line splits into one empty field and so ends the load here. Fields past the
            // sixth are ignored. The reported line number counts from 1, hence i + 1.
            if (row.Length <= 5) return DataTable.Fail(Table, i + 1, $"{row.Length} fields, 6 needed");
            if (!DataTable.ParseWithOverride(Table, row[KeyColumn], row, KeyColumn, ParseRow, out var e, out var error))
                return DataTable.Fail(Table, i + 1, error);
            _enemies.Add(e);
        }
        return true;
    }

    /// <summary>
    /// RowReader keeps only the first error and returns defaults after it, so the record can be
    /// filled in one go and thrown away at the end if any column failed.
    /// </summary>
    static (EnemyData, string) ParseRow(string[] fields)
    {
        if (fields.Length <= 5) return (null, $"{fields.Length} fields, 6 needed");
        var r = new DataTable.RowReader(fields);
        var e = new EnemyData
        {
            Type = r.Enum<Enums.EnemyType>(0),
            Damage = r.Int(1),
            HealthCap = r.Int(2),
            AttackPace = r.Int(3),
            Prefix = r.Text(4),
            TileType = r.Enum<Enums.TileType>(5),
        };
        // Checked only when every column was read, since a failed column leaves zeros that would
        // hide the real error.
        if (r.Error == null && (e.HealthCap <= 0 || e.AttackPace <= 0 || e.Damage < 0))
            r.Fail("damage, health and attack pace must be positive");
        return (r.Error == null ? e : null, r.Error);
    }

    public static EnemyData GetEnemyData(Enums.EnemyType type)
    {
        // The first row of a kind wins. The caller gets the stored record itself, so writing to
        // its fields changes the table.
        foreach (var e in _enemies) if (e.Type == type) return e;
        return null;
    }

    /// <summary>
    /// The list is new but the records are shared: adding or removing entries leaves the table
    /// alone, editing a record does not.
    /// </summary>
    public static List<EnemyData> GetAllEnemies() => new(_enemies);

    /// <summary>The first kind of the kind's family (a boss is its own family).</summary>
    public static Enums.EnemyType GetEnemyTypeOriginal(Enums.EnemyType type)
    {
        // Must come before the arithmetic: family bosses lie below ArenaEnemyIndexStart, and
        // Boss_Coffee (91) would otherwise round down to Boss_Fries (90).
        if (Array.IndexOf(BossList, type) >= 0) return type;
        int t = (int)type;
        // Integer division rounds down to the family's first variant: Coffee3 is 5, 5 / 3 * 3 = 3,
        // which is Coffee. Arena kinds round from their own start: ArenaBird2 is 124, 124 - 4 % 3
        // = 123, which is ArenaBird.
        if (t < Enums.ArenaEnemyIndexStart) return (Enums.EnemyType)(t / 3 * 3);
        return (Enums.EnemyType)(t - (t - Enums.ArenaEnemyIndexStart) % 3);
    }

    /// <summary>
    /// Kinds not named here, such as Boss_Soda, get no entry, so readers must allow for a missing
    /// key.
    /// </summary>
    static Dictionary<Enums.EnemyType, RectangleF> BuildShadows()
    {
        var d = new Dictionary<Enums.EnemyType, RectangleF>();
        // Relies on the three variants of a family having consecutive values.
        void Family(Enums.EnemyType first, float x, float w) { for (int k = 0; k < 3; k++) d[first + k] = new RectangleF(x, 0, w, 0); }
        void One(Enums.EnemyType t, float x, float w, float y = 0) => d[t] = new RectangleF(x, y, w, 0);
        Family(Fries, 0, 32); One(Boss_Fries, -2, 46);
        Family(Coffee, -4, 32); One(Boss_Coffee, -5, 58);
        Family(Icecream, 0, 34); One(Boss_Icecream, 0, 50);
        Family(Pizza, 0, 28); One(Boss_Pizza, 0, 48);
        Family(Donut, 0, 26); One(Boss_Donut, 0, 48);
        Family(Soda, 0, 36);
        Family(Snowcone, 0, 32);
        Family(Lemon, 0, 36);
        Family(Strawberry, 0, 32);
        Family(Sushi, 0, 40);
        // Set one by one because the third variant has its own offset and width.
        One(Jawbreaker, 0, 38); One(Jawbreaker2, 0, 38); One(Jawbreaker3, -2, 40);
        Family(Banana, 0, 32);
        Family(Cottoncandy, 0, 30);
        Family(Popsicle, 0, 32);
        One(Boss_Smore, 0, 48, 4);
        return d;
    }

    static Dictionary<Enums.EnemyType, Vector3> BuildAttackOffsets()
    {
        var d = new Dictionary<Enums.EnemyType, Vector3>();
        // Every variant must be named, as nothing is derived from the family here. Assignment
        // through the indexer lets a later entry replace an earlier one instead of throwing.
        void Set(float x, float y, params Enums.EnemyType[] kinds) { foreach (var k in kinds) d[k] = new Vector3(x, y, 0); }
        Set(7, 0, Fries, Fries2, Fries3); Set(12, -12, Boss_Fries); Set(28, -2, Boss_Coffee, Boss_Cottoncandy);
        Set(8, 0, Pizza, Pizza2, Pizza3, Boss_Chili); Set(15, -1, Boss_Pizza);
        Set(2, -16, Donut, Donut2, Donut3); Set(4, -32, Boss_Donut); Set(0, 0, Soda, Soda2, Soda3);
        Set(6, -4, Apple, Apple2, Apple3); Set(9, -3, Boss_Apple);
        Set(14, -6, Snowcone, Snowcone2, Snowcone3); Set(18, -7, Boss_Snowcone);
        Set(28, -16, Lemon, Lemon2, Lemon3); Set(30, -30, Boss_Lemon);
        Set(23, -15, Strawberry, Strawberry2, Strawberry3); Set(36, -27, Boss_Strawberry);
        Set(17, -18, Ramen, Ramen2, Ramen3); Set(28, -29, Boss_Ramen);
        Set(12, 0, Rice, Rice2, Rice3, Cottoncandy, Cottoncandy2, Cottoncandy3, Chili, Chili2, Chili3, ArenaBoss_Rhino);
        Set(24, 0, Boss_Rice); Set(4, -5, Taco, Taco2, Taco3); Set(8, -6, Boss_Taco);
        Set(10, -46, Sushi, Sushi2, Sushi3); Set(22, -74, Boss_Sushi);
        Set(-2, -4, Jawbreaker, Jawbreaker2, Jawbreaker3); Set(0, -8, Boss_Jawbreaker);
        Set(28, -30, Banana, Banana2, Banana3); Set(34, -55, Boss_Banana);
        Set(3, 0, Popsicle, Popsicle2, Popsicle3); Set(4, 0, Boss_Popsicle, ArenaDuck, ArenaDuck2, ArenaDuck3);
        Set(20, 0, Smoothy, Smoothy2, Smoothy3); Set(40, -4, Boss_Smoothy);
        Set(8, -8, ArenaCat, ArenaCat2, ArenaCat3, ArenaBird, ArenaBird2, ArenaBird3);
        Set(10, -12, ArenaBoss_Dog); Set(14, -8, ArenaBoss_Fox); Set(-2, -8, ArenaBear, ArenaBear2, ArenaBear3);
        Set(-2, -12, ArenaBoss_Fish); Set(10, -10, ArenaUnicorn, ArenaUnicorn2, ArenaUnicorn3, ArenaBoss_Dragon);
        Set(0, -26, Pretzel, Pretzel2, Pretzel3); Set(0, -78, Boss_Pretzel);
        Set(22, -12, BluePunch, BluePunch2, BluePunch3); Set(24, -11, Boss_BluePunch);
        Set(21, -19, Watermelon, Watermelon2, Watermelon3); Set(32, -30, Boss_Watermelon);
        Set(21, -22, Smore, Smore2, Smore3); Set(32, -32, Boss_Smore);
        Set(2, 0, Jam, Jam2, Jam3); Set(6, 0, Boss_Jam);
        return d;
    }
}
