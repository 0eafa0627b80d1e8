/*
 * Supplies the names and attributes of heroes and enemies, along with fixed tables of colours,
 * families, stages and spices. Heroes and Enemies take a root folder, read a CSV below it through
 * ReadTable and turn cells into colours with ParseColour. If the hero CSV is missing or has no
 * usable row, the built-in token list stands in for it. Enemies are generated in full first, and
 * their CSV only reorders, renames or recolours them. Both lists end with one record per prefix,
 * and each call reads the disk again.
 */
namespace ArtGen;

/// <summary>
/// The order matters: numbers are cast to this enum, and the modulo 5 defaults below reach only Red
/// to Green, so a hero or enemy is Pink only when a table says so.
/// </summary>
public enum TileColour { Red, Yellow, Blue, Purple, Green, Pink }

public sealed record HeroInfo(int Index, string Prefix, TileColour Colour, string Class, string Tier);
public sealed record EnemyInfo(string Type, string Prefix, TileColour Colour, int Family, int Variant, bool Boss, bool Arena, bool Healer);

/// The game's names: tile colours, food families, stages, and the hero and enemy tables when present.
public static class GameData
{
    public static readonly string[] Colours = { "Red", "Yellow", "Blue", "Purple", "Green", "Pink" };

    /// <summary>
    /// Positions are family numbers 0 to 29. Enemies numbers the arena kinds from 30 and their
    /// bosses from 35, so a longer list here would run into those fixed offsets.
    /// </summary>
    public static readonly string[] Families =
    {
        "Fries", "Coffee", "Icecream", "Pizza", "Donut", "Soda", "Apple", "Snowcone", "Lemon", "Strawberry",
        "Ramen", "Rice", "Taco", "Sushi", "Cupcake", "Jawbreaker", "Banana", "Cottoncandy", "Popsicle", "Smoothy",
        "Pretzel", "Burrito", "BluePunch", "Watermelon", "Jam", "ChocolateMilk", "Smore", "Pepper", "Chili", "CandyCane",
    };

    public static readonly string[] ArenaKinds = { "ArenaCat", "ArenaBird", "ArenaBear", "ArenaDuck", "ArenaUnicorn" };
    public static readonly string[] ArenaBosses = { "ArenaBoss_Dog", "ArenaBoss_Fox", "ArenaBoss_Fish", "ArenaBoss_Rhino", "ArenaBoss_Dragon" };
    /// <summary>
    /// Matched against the base name without its variant digit, so Fries, Fries2 and Fries3 all
    /// heal, while Boss_Fries is built with the flag off.
    /// </summary>
    static readonly HashSet<string> Healers = new() { "Fries", "Strawberry", "Rice", "Cottoncandy", "Watermelon", "Pepper", "ArenaBird" };

    /// Hero names in token order (their tokens' values are the heroes' indices).
    public static readonly (int index, string name)[] TokenHeroes =
    {
        (0, "Tobrin"), (1, "Wuzzel"), (2, "Harlo"), (3, "Vesk"), (4, "Glacko"), (5, "Ombrie"), (6, "Delphy"), (7, "Burlow"),
        (8, "Vantessa"), (9, "Ceruel"), (10, "Sourbolt"), (11, "Tavish"), (12, "Zelkie"), (13, "Mossup"), (14, "DuchessTaffel"),
        (15, "FrostMonarch"), (16, "Quorra"), (17, "Mochu"), (18, "EmberDuchess"), (19, "Lustrine"),
        (45, "Zib"), (46, "Tuberon"), (47, "Wendrie"), (48, "Nyssa"), (49, "MrBrock"), (50, "Pluckett"), (51, "Ulf"), (52, "Thistle"),
        (53, "Fizzie"), (54, "Petalyn"), (55, "Grimsa"), (56, "Cogwell"), (57, "Mumbo"), (58, "Simiar"), (59, "Scamper"), (60, "Quiffton"),
    };

    public static readonly string[] HeroClasses = { "Frenemy", "Gutsy", "Musical", "Loyal", "Pow", "AllStar" };

    /// Stage asset prefixes in stage order (lower case for the backdrop names).
    public static readonly string[] Stages = { "forest", "beach", "mountains", "snow", "swamp", "carnival" };

    public static readonly string[] Spices =
    {
        "ingredient_00_Basil", "ingredient_00_Chili", "ingredient_00_Cinnamon", "ingredient_00_Garlic", "ingredient_01_Nutmeg",
        "ingredient_00_Sage", "ingredient_01_Lime", "ingredient_01_Lemon", "ingredient_01_Ginger", "ingredient_01_Lemongrass",
        "ingredient_02_Onion", "ingredient_02_Coriander", "ingredient_02_Goji", "ingredient_02_Salt", "ingredient_02_Vanilla",
        "ingredient_03_Cocoa", "ingredient_03_Star", "ingredient_03_Pepper", "ingredient_03_Saffron", "ingredient_03_Cloves",
        "ingredient_04_Wasabi", "ingredient_04_Cloudberry", "ingredient_05_Chilipepper", "ingredient_05_Curry",
    };

    /// <summary>
    /// Null means the file is missing, so callers test for it before looping. Quotes have no
    /// special meaning, so a cell cannot hold a comma.
    /// </summary>
    public static List<string[]> ReadTable(string path, int skip)
    {
        var rows = new List<string[]>();
        if (!File.Exists(path)) return null;
        // The skip counts raw lines, blank ones included, because it runs before the empty-line
        // test.
        foreach (var line in File.ReadLines(path).Skip(skip))
        {
            var l = line.TrimEnd('\r');
            if (l.Length == 0) continue;
            rows.Add(l.Split(','));
        }
        return rows;
    }

    /// <summary>
    /// Names match case-sensitively: "Red" parses, while "red", an empty cell or null gives the
    /// fallback.
    /// </summary>
    static TileColour ParseColour(string s, TileColour fallback) =>
        Enum.TryParse<TileColour>(s?.Trim(), out var c) ? c : int.TryParse(s, out var n) && n is >= 0 and <= 5 ? (TileColour)n : fallback;

    public static List<HeroInfo> Heroes(string root)
    {
        var list = new List<HeroInfo>();
        var rows = ReadTable(Path.Combine(root, "src/Quilmora/Resources/Data/HeroDB.csv"), 2);
        if (rows != null)
        {
            foreach (var r in rows)
            {
                // The length test comes first because it guards the reads of columns 10 and 12.
                if (r.Length < 13 || string.IsNullOrWhiteSpace(r[10])) continue;
                // A cell that is not a number leaves idx at 0, which also makes the default colour
                // Red.
                int.TryParse(r[12], out int idx);
                var cls = r[1].Trim();
                // A class number becomes its name, so "1" turns into "Gutsy"; other text is kept
                // as it stands.
                if (int.TryParse(cls, out int ci) && ci >= 0 && ci < HeroClasses.Length) cls = HeroClasses[ci];
                list.Add(new HeroInfo(idx, r[10].Trim(), ParseColour(r[0], (TileColour)(idx % 5)), cls, r.Length > 21 ? r[21].Trim() : "Common"));
            }
        }
        // Colour and class follow from the index here: Zib, 45, gets 45 % 5 = 0, Red, and 45 % 6 =
        // 3, Loyal.
        if (list.Count == 0)
            foreach (var (i, n) in TokenHeroes)
                list.Add(new HeroInfo(i, n, (TileColour)(i % 5), HeroClasses[i % 6], "Common"));
        return list.GroupBy(h => h.Prefix).Select(g => g.First()).ToList();
    }

    public static List<EnemyInfo> Enemies(string root)
    {
        var all = new List<EnemyInfo>();
        for (int f = 0; f < Families.Length; f++)
            for (int v = 0; v < 3; v++)
            {
                string t = Families[f] + (v == 0 ? "" : (v + 1).ToString());
                // The step of 2 gives a family's three variants different colours: Coffee (f = 1)
                // gets 1, 3 and 0, so Coffee3 is Red.
                all.Add(new EnemyInfo(t, t, (TileColour)((f + v * 2) % 5), f, v, false, false, Healers.Contains(Families[f])));
            }
        for (int f = 0; f < Families.Length; f++)
            all.Add(new EnemyInfo("Boss_" + Families[f], "Boss_" + Families[f], (TileColour)(f % 5), f, 0, true, false, false));
        for (int k = 0; k < ArenaKinds.Length; k++)
            for (int v = 0; v < 3; v++)
            {
                string t = ArenaKinds[k] + (v == 0 ? "" : (v + 1).ToString());
                all.Add(new EnemyInfo(t, t, (TileColour)((k + v * 2) % 5), 30 + k, v, false, true, Healers.Contains(ArenaKinds[k])));
            }
        for (int k = 0; k < ArenaBosses.Length; k++)
            all.Add(new EnemyInfo(ArenaBosses[k], ArenaBosses[k], (TileColour)(k % 5), 35 + k, 0, true, true, false));

        var rows = ReadTable(Path.Combine(root, "src/Quilmora/Resources/Data/EnemyDB.csv"), 2);
        if (rows == null) return all;
        // Throws on a repeated type, so the generated names must stay unique.
        var byType = all.ToDictionary(e => e.Type);
        var result = new List<EnemyInfo>();
        foreach (var r in rows)
        {
            if (r.Length < 6) continue;
            var type = r[0].Trim();
            if (!byType.TryGetValue(type, out var e)) continue;
            var prefix = string.IsNullOrWhiteSpace(r[4]) ? e.Prefix : r[4].Trim();
            result.Add(e with { Prefix = prefix, Colour = ParseColour(r[5], e.Colour) });
            // Removing the type makes a second row for it fail the lookup above, and leaves just
            // the unlisted kinds for the end.
            byType.Remove(type);
        }
        // Kinds the table leaves out are still drawn under their own names.
        result.AddRange(byType.Values);
        // When two types share a prefix the earlier one wins, so table rows beat the leftovers.
        return result.GroupBy(e => e.Prefix).Select(g => g.First()).ToList();
    }
}
