using Quilmora.Data;

namespace Quilmora.Profile;

// What a real-money purchase gives, credited in one save.
public static partial class UserProfile
{
    /// <summary>
    /// Credits a bought gem pack or bundle: its gems, gold and energy, and for a bundle the offer marked
    /// bought (a chest bundle also moves on to the next chest bundle, the starter bundle is offered no
    /// more). Everything lands in one save, so a crash never keeps half of it; the top bar rolls its counters.
    /// </summary>
    public static void CreditPurchase(int gems, int gold, int energy, Enums.BundleTypes bundle)
    {
        _gems = AddClamped(_gems, Math.Max(0, gems));
        _gold = AddClamped(_gold, Math.Max(0, gold));
        if (energy > 0) { _energy = AddClamped(_energy, energy); _energyTime = ProfileTime.Now; }
        switch (bundle)
        {
            case Enums.BundleTypes.Chest: _bundleChestIndex += 1; _bundlePurchased = true; break;
            case Enums.BundleTypes.Starter: _starterBundleAvailable = false; _bundlePurchased = true; break;
        }
        var bar = ProfileHooks.Bar;
        if (bar != null)
        {
            if (gems > 0) bar.UpdateGems(_gems);
            if (gold > 0) bar.UpdateGold(_gold);
            if (energy > 0) bar.UpdateEnergy(_energy);
        }
        ProfileHooks.Zone?.CheckForGemLabelColor();
        if (energy > 0) ProfileHooks.Zone?.CheckForEnergyLabelColor();
        Save();
    }
}
