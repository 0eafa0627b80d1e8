using Quilmora.BattleDirector;
using Quilmora.Profile;

namespace Quilmora.App;

/// <summary>
/// Binds the chests, the gift, the daily chest and the sale promotion to the screens around them: the
/// results popup's golden-chest flag, the lobby's badges and start-of-visit order.
/// </summary>
public static class GiftWiring
{
    public static void Register()
    {
        // Past the chest levels the screens announce, a level-up no longer shows the next chest.
        ProfileHooks.IgnoreChestUpgrade = () => UI_ResultsPopup.IgnoreChestUpgrade = true;
    }
}
