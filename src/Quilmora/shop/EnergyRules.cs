using Quilmora.Battle;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>The energy screen's decisions as plain code: which potions show, what the big potion gives
/// and costs at a level, the free potion's energy, and the line saying why no video can be had.</summary>
public static class EnergyRules
{
    /// <summary>The big potion shows always; the small gem potion with ads off, the free video potion with ads on.</summary>
    public static bool PotionShown(bool free, bool small, bool allowAds) => free ? allowAds : !small || !allowAds;

    /// <summary>The big potion's energy and gem price: the bigger one from its experience level on.</summary>
    public static (int Amount, int Price) BigPotion(int xpLevel) => xpLevel >= Tuning.EnergyDoublePackageXpRequirement
        ? (Tuning.EnergyPremiumPackageBigger, Tuning.EnergyPriceBigger)
        : (Tuning.EnergyPremiumPackageBig, Tuning.EnergyPriceBig);

    /// <summary>The free potion's energy: never below what the selected level costs to play.</summary>
    public static int FreeEnergyAmount(int levelCost) => Math.Max(Tuning.EnergyPackageAdsFreeMin, levelCost);

    /// <summary>What the selected campaign level costs to play now (0 without a level: nothing is selected).</summary>
    public static int SelectedLevelCost()
        => LevelDB.GetCurrentSubLevel() == null ? 0 : LevelCost.ForLevel(LevelManager.CurrentStage, LevelManager.CurrentLevelIndex);

    /// <summary>The text key of the reason no video can be offered; none while one can or with ads off.</summary>
    public static string AdFeedbackKey(GeneralManager.AdStateTypes state, bool allowAds) => !allowAds ? null : state switch
    {
        GeneralManager.AdStateTypes.NoConnection => "ads_no_connection",
        GeneralManager.AdStateTypes.CapReached => "ads_cap_reached",
        GeneralManager.AdStateTypes.WaitingForTimeLimit => "ads_wait",
        _ => null,
    };
}
