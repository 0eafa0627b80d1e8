using System.Globalization;
using Quilmora.Data;
using Quilmora.Engine;

namespace Quilmora.Shop;

/// <summary>
/// The drop-odds texts, made from the same tuned rows the draws read, so what the player reads always
/// matches the rolls (a remote change included): each chest's figurine grades from its row of
/// <see cref="Tuning.ChestTierRarityOdds"/> (common takes what the other three leave), and the gift's
/// kinds from its chances (tokens or gold share what the four fixed chances leave).
/// </summary>
public static class OddsRules
{
    static OddsRules() => StaticDefaults.Keep(typeof(OddsRules));

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public const string TitleTag = "[E3C9FFFF]";
    public const string Separator = "[D1B6D6]-----------[-]";

    /// <summary>One section of the list: its picture (none for the notes) and its text.</summary>
    public readonly record struct Section(string Sprite, string Text);

    /// <summary>The chests in the list: picture, title key and the odds row they draw with.</summary>
    public static readonly (string Sprite, string Title, int Row)[] Chests =
    {
        ("odds_chest_treasure", "odds_dailychest", 0),
        ("odds_chest_magic", "chest_magic_title", 1),
        ("odds_chest_mystic", "chest_mystic_title", 2),
        ("odds_chest_arena", "odds_arena_chest", 0),
        ("odds_chest_arenaBoss", "odds_arena_chestboss", 1),
    };

    static readonly string[] GradeKeys = { "odds_commonFig", "odds_rareFig", "odds_epicFig", "odds_legendaryFig" };

    /// <summary>A percentage as the list writes it: at most one decimal ("17.5%", "35%").</summary>
    public static string Percent(double p) => Math.Round(p, 1, MidpointRounding.AwayFromZero).ToString("0.#", Inv) + "%";

    /// <summary>Common, rare, epic and legendary percentages of an odds row (stored legendary, epic, rare;
    /// common is the rest, never below 0).</summary>
    public static double[] Grades(IReadOnlyList<int> row)
    {
        int Odd(int i) => row != null && i < row.Count ? Math.Max(0, row[i]) : 0;
        int legendary = Odd(0), epic = Odd(1), rare = Odd(2);
        return new double[] { Math.Max(0, 100 - legendary - epic - rare), rare, epic, legendary };
    }

    /// <summary>The row a chest draws with (the last row when the table is shorter).</summary>
    public static IReadOnlyList<int> Row(int row)
    {
        var rows = Tuning.ChestTierRarityOdds;
        return rows.Count == 0 ? null : rows[Math.Clamp(row, 0, rows.Count - 1)];
    }

    /// <summary>The gift's kinds in the list's order with their percentages: tokens or gold, spices, energy, key, gems.</summary>
    public static double[] GiftChances()
    {
        double key = Tuning.GiftKeyChance, energy = Tuning.GiftEnergyChance, spice = Tuning.GiftSpiceChance, gems = Tuning.GiftGemChance;
        double rest = Math.Max(0, 1 - (key + energy + spice + gems));
        return new[] { rest * 100, spice * 100, energy * 100, key * 100, gems * 100 };
    }

    /// <summary>Every section in order, with texts from the lookup.</summary>
    public static List<Section> Sections(Func<string, string> text)
    {
        var list = new List<Section>();
        foreach (var (sprite, title, row) in Chests)
        {
            var g = Grades(Row(row));
            var lines = new string[4];
            for (int i = 0; i < 4; i++) lines[i] = text(GradeKeys[i]) + " - " + Percent(g[i]);
            list.Add(new(sprite, Body(text(title), lines)));
        }
        var c = GiftChances();
        list.Add(new("odds_gift", Body(text("odds_gift"), new[]
        {
            text("odds_tokens_title") + "/" + text("Gold") + " - " + Percent(c[0]),
            text("odds_spices_title") + " - " + Percent(c[1]),
            text("Energy") + " - " + Percent(c[2]),
            text("Key") + " - " + Percent(c[3]),
            text("Gems") + " - " + Percent(c[4]),
        })));
        list.Add(new(null, TitleTag + text("odds_tokens") + "[-]\n" + TitleTag + text("odds_spices") + "[-]\n"));
        return list;
    }

    static string Body(string title, string[] lines)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(TitleTag).Append(title).Append(":[-]\n");
        foreach (var l in lines) sb.Append(l).Append('\n');
        sb.Append(Separator);
        return sb.ToString();
    }
}
