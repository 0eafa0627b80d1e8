// Temporary stand-ins until the shared enumerations and settings land; delete this file then.
namespace Quilmora;

/// <summary>
/// Holds the enumerations for tile kinds, specialties and game phases, and the static numbers that
/// the swipe reading and the tile animations read at run time. The order of TileType carries
/// meaning: Red to Pink are 0 to 5 and index the sprite name arrays, and a comparison with Pink
/// tells colours from Slime and Brick. The numbers are plain mutable fields, so a change takes
/// effect at the next read.
/// </summary>
public static class Enums
{
    public enum TileType { Red, Yellow, Blue, Purple, Green, Pink, Slime, Brick, Randomize, None }
    public enum TileSpecialties { Standard, Power, Skill, Destructible, Locked, Exploding }
    public enum GameplayState { Ready, OnHold, Gameover, Shuffling, Animating, Tutorial, Reset }
}

public static class Tuning
{
    public static float TimerLength, TimerIncremental;
    public static float TimerLengthDefault = 1.75f, TimerIncrementalDefault = 0.7f, TimerAddonMinimum = 0.3f;
    public static float SwipeDiagonalTolerance = 0.15f, SwipeDiagonalTieBreaker = 0.5f;
    public static float SuggestionTimer = 12f;
    public static float SterileTileProbability = 0.8f, TileBalanceModifier = 0.05f;
    public static int[] HeartStartMax = { 10, 5, 3 };
    public static float[] HeartsProbability = { 0.85f, 0.3f, 0.2f };
    public static int TileMultiplierMAX = 6, PowerTileRequirement = 6, PowerTileIncremental = 1, AttackAllRequirement = 6;
    public static int[] badLuckModifiers = { 0, 1, 1, 2, 2, 3, 3, 5, 9, 20 };
    /// <summary>
    /// MatchCount less one picks the entry, clamped to the array: a count of 0 or 1 gives 0, 4
    /// gives 2, and 10 or more gives 20.
    /// </summary>
    public static int GetBadLuckModifier() => badLuckModifiers[Math.Clamp(GameManager.MatchCount - 1, 0, badLuckModifiers.Length - 1)];
    public static int GetHeartTurnMax(int heartsOnBoard) => heartsOnBoard < 4 ? 2 : 1;
    public static float BoardIntroDuration = 0.55f, TileDropDuration = 0.3f, TileDropTimeIncremental = 0f;
    public static int TileDropHeight = 400;
    public static float FormingPowerTileDuration = 0.5f, FormingPowerTileIncremental = 0f, PowerTileAppearanceDuration = 0.35f;
    public static float TileShakeIntensity = 3f, TileShakeSpeed = 1f, TileMatchFadeDuration = 0.35f, TileMatchFadeIncremental = 0f;
    public static float WaitBetweenMatchesIncremental = 0f, WaitBetweenMatchesMin = 0.1f, AnimBoardTilesDelay = 2f;
}
