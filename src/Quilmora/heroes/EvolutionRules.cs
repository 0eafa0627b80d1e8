using System.Globalization;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Heroes;

/// <summary>
/// What the evolution screen and the evo details popup decide, without a scene: the requirements of a
/// hero's next star against the evos owned, the preview of the step, the star row, and the popup's texts.
/// </summary>
public static class EvolutionRules
{
    /// <summary>One evo a star step asks for, with the count owned.</summary>
    public readonly record struct Requirement(Enums.Evos Evo, int Have, int Need)
    {
        public bool Met => Have >= Need;
    }

    /// <summary>The requirements of the hero's next star in the table's order.</summary>
    public static List<Requirement> Requirements(HeroData hero, Func<Enums.Evos, int> owned)
    {
        var list = new List<Requirement>();
        if (hero?.EvoRequirements == null) return list;
        foreach (var (evo, need) in hero.EvoRequirements) list.Add(new Requirement(evo, owned(evo), need));
        return list;
    }

    /// <summary>Every requirement is met (an empty list is met).</summary>
    public static bool AllMet(IEnumerable<Requirement> requirements)
    {
        foreach (var r in requirements) if (!r.Met) return false;
        return true;
    }

    /// <summary>The hero's maximum level and raw power now and after one more star at the same level.</summary>
    public static (int OldMax, int NewMax, int OldPower, int NewPower) Preview(HeroData hero)
    {
        var next = new HeroData(hero, hero.Stars + 1, hero.Level);
        return (hero.LevelMax, next.LevelMax, hero.PowerRaw, next.PowerRaw);
    }

    /// <summary>Star i of the row: lit up to the hero's stars (never fewer than its start).</summary>
    public static string StarSprite(HeroData hero, int i) => i < Math.Max(hero.StarStart, hero.Stars) ? "star_tile3" : "star_tile3_off";

    /// <summary>Local x of the star row's parent that centres a row of starMax stars starWidth apart.</summary>
    public static int StarRowX(int starMax, int starWidth) => (int)((starMax - 1) * 0.5f * -starWidth);

    /// <summary>"Reach level" and the level cap in red, shown in place of the evolve button below the cap.</summary>
    public static string LevelRequiredText(int levelMax, string reachText)
        => "[E2DDFFFF]" + reachText + " [-]" + ColorList.NewRedStringFormatted + levelMax.ToString(CultureInfo.InvariantCulture);

    public static string CurrentLevelText(int level, string currentText) => currentText + " " + level.ToString(CultureInfo.InvariantCulture);

    // ---- evo details popup ----

    public const string YouHaveColor = "[B6B0D5FF]";

    /// <summary>An evo's tile colour: its value mod 5.</summary>
    public static Enums.TileType ColourOf(Enums.Evos evo) => (Enums.TileType)((int)evo % 5);

    /// <summary>"You have:" in grey, then the count in the evo's colour.</summary>
    public static string YouHaveText(Enums.Evos evo, int have, string youHave)
        => YouHaveColor + youHave + " [-][" + ColorList.GetFontString(ColourOf(evo)) + "]" + have.ToString(CultureInfo.InvariantCulture);

    /// <summary>The small picture of a stall: "store_" + stage + "_" + place in the stage + "_mini".</summary>
    public static string MiniStallSprite(StoreDB.StoreDataRaw stall)
        => "store_" + ((int)stall.Stage).ToString("00", CultureInfo.InvariantCulture) + "_" + (stall.Index % 5).ToString("00", CultureInfo.InvariantCulture) + "_mini";

    /// <summary>The text key of a hero's short name under its picture (one hero has a shorter form).</summary>
    public static string MiniHeroKey(HeroData hero) => hero.Index == TaffelIndex ? "ShortTaffel" : hero.Prefix;

    public const int TaffelIndex = 14;

    /// <summary>The hero row scrolls only when it holds more heroes than fit.</summary>
    public const int HeroesThatFit = 5;
    public static bool RowScrolls(int heroes) => heroes > HeroesThatFit;
}
