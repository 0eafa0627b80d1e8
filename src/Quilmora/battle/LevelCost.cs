using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Battle;

/// <summary>
/// What a level costs to play, the one rule both the level details (to show and check) and the
/// battle (to charge) use, so the player never pays more than shown nor plays without enough.
/// A campaign level costs its energy cost, or the cost times itself once it has three stars;
/// an arena floor costs its cost in keys.
/// </summary>
public static class LevelCost
{
    /// <summary>The cost of a level record at the given stars.</summary>
    public static int Of(LevelData level, int stars, bool arena = false)
    {
        if (level == null) return 0;
        int cost = Math.Max(0, level.EnergyCost);
        return !arena && stars >= 3 ? cost * cost : cost;
    }

    /// <summary>The energy a campaign level costs now, by its record and the player's stars on it.</summary>
    public static int ForLevel(Enums.StageType stage, int levelIndex)
        => Of(LevelDB.GetSubLevel((int)stage, levelIndex), StarsOf(stage, levelIndex));

    /// <summary>A quick loot of a campaign level costs its plain energy cost (it needs three stars anyway).</summary>
    public static int ForQuickLoot(Enums.StageType stage, int levelIndex)
        => Of(LevelDB.GetSubLevel((int)stage, levelIndex), 0);

    /// <summary>The cost of the selected level (keys for an arena floor).</summary>
    public static int ForSelection()
    {
        if (StateManager.IsArenaBattle || LevelManager.CurrentStage == Enums.StageType.Arena)
            return Of(ArenaDB.GetCurrentArenaLevel(), 0, true);
        return ForLevel(LevelManager.CurrentStage, LevelManager.CurrentLevelIndex);
    }

    /// <summary>The player holds enough energy (arena: keys) for the selected level.</summary>
    public static bool CanPay() => Held() >= ForSelection();

    static int Held() => StateManager.IsArenaBattle || LevelManager.CurrentStage == Enums.StageType.Arena
        ? UserProfile.ArenaKeys : UserProfile.Energy;

    /// <summary>Takes the selected level's cost; a player who cannot pay is charged nothing (false).</summary>
    public static bool Charge()
    {
        int cost = ForSelection();
        if (cost <= 0) return true;
        bool arena = StateManager.IsArenaBattle || LevelManager.CurrentStage == Enums.StageType.Arena;
        return arena ? UserProfile.SpendArenaKeys(cost) : UserProfile.SpendEnergy(cost);
    }

    /// <summary>Gives back what <see cref="Charge"/> took (a battle that could not be played).</summary>
    public static void Refund(int cost)
    {
        if (cost <= 0) return;
        bool arena = StateManager.IsArenaBattle || LevelManager.CurrentStage == Enums.StageType.Arena;
        if (arena) UserProfile.ArenaKeys = UserProfile.Plus(UserProfile.ArenaKeys, cost);
        else UserProfile.AddEnergy(cost);
    }

    static int StarsOf(Enums.StageType stage, int levelIndex)
    {
        var list = UserProfile.GetLevelProgress(stage, false);
        return list != null && levelIndex >= 0 && levelIndex < list.Length ? list[levelIndex].Stars : 0;
    }
}
