using Quilmora.Engine;

namespace Quilmora.Data;

/// <summary>
/// What the data records read of the rest of the game (player profile, board, arena screen, team editor).
/// Each owner sets its entries when it starts; until then they read as a fresh player outside any battle.
/// </summary>
public static class DataLinks
{
    // Player profile.
    public static Func<int> XPLevel = () => 1;
    public static Func<int> LootRefreshCounter = () => 0;
    public static Func<int> ChestLevel = () => 0;
    public static Func<int> ArenaProgress = () => 0;
    public static Func<int> ArenaLevelProgress = () => 0;
    public static Func<int> BundleChestIndex = () => 0;
    public static Func<bool> BundlePurchased = () => false;
    public static Func<int, int> Tokens = _ => 0;
    public static Func<int, int> Figurines = _ => 0;
    public static Func<Enums.Evos, int> Evos = _ => 0;
    public static Func<Enums.LevelDrop, int> Spices = _ => 0;
    /// <summary>Stars of the player's level records of a stage, in level order (empty when none).</summary>
    public static Func<int, bool, IReadOnlyList<LevelProgressView>> LevelProgress = (_, _) => Array.Empty<LevelProgressView>();
    public static Func<int, int> ChapterProgress = _ => 0;
    public static Action SaveProfile = () => { };
    /// <summary>Reads a saved date-time text; the minimum date-time when it does not read.</summary>
    public static Func<string, DateTime> ParseStamp = DefaultParseStamp;

    // Battle.
    public static Func<int> MatchCount = () => 0;
    public static Func<Enums.TileType, bool> IsTileUnlocked = _ => true;
    public static Func<int> CurrentStage = () => 0;
    public static Func<int> CurrentLevelIndex = () => 0;
    /// <summary>First kind of the current chapter's family (the battle's boss key).</summary>
    public static Func<Enums.EnemyType> BossKey = () => Enums.EnemyType.Fries;

    // Screens.
    public static Func<HeroData, int> ArenaBonusMultiplier = _ => 1;
    /// <summary>The leader in the open team editor, or null when the editor is not open.</summary>
    public static Func<HeroData> TeamEditorLeader = () => null;
    /// <summary>Whether the arena floor being played is a boss floor.</summary>
    public static Func<bool> ArenaFloorIsBoss = () => false;
    /// <summary>The selected stall's kind while the item finder is open, or null.</summary>
    public static Func<Enums.EnemyType?> ItemFinderStall = () => null;
    public static Func<Enums.EnemyType> SelectedStall = () => Enums.EnemyType.Fries;
    public static Func<bool> LanguageIsEnglish = () => true;
    /// <summary>A text straight from the localisation table (no remote override).</summary>
    public static Func<string, string> TableText = key => key;

    /// <summary>Round-trip UTC text ("o" form); anything else reads as the minimum date-time.</summary>
    public static DateTime DefaultParseStamp(string text)
        => DateTime.TryParse(text, System.Globalization.CultureInfo.InvariantCulture,
               System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var t)
            ? t : DateTime.MinValue;

    /// <summary>A text through the game's language (the language manager binds it; untranslated keys until then).</summary>
    public static Func<string, string> Localize = key => key;

    static readonly StaticDefaults Defaults;
    static DataLinks() => Defaults = new StaticDefaults(typeof(DataLinks));

    /// <summary>Puts every link back to its fresh-player answer.</summary>
    public static void Reset() => Defaults.Restore();
}

/// <summary>One of the player's level records as the level queries read it.</summary>
public readonly record struct LevelProgressView(int Stars, bool DropAvailable);
