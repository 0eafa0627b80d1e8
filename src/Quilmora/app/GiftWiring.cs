using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.BattleDirector;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Shop;

namespace Quilmora.App;

/// <summary>
/// Binds the chests, the gift, the daily chest and the sale promotion to the screens around them: the
/// results popup's golden-chest flag and daily chest, the top bar's column, the lobby's badges and its
/// start-of-visit order.
/// </summary>
public static class GiftWiring
{
    public static void Register()
    {
        // Past the chest levels the screens announce, a level-up no longer shows the next chest.
        ProfileHooks.IgnoreChestUpgrade = () => UI_ResultsPopup.IgnoreChestUpgrade = true;
        // The results popup opens the daily chest while its popup shows.
        DirectorLinks.DailyPopupOpen = () => UI_DailyPopup.Instance != null;
        // The top bar's right-hand column: the gift, and the daily chest's clock under it.
        LobbyLinks.BuildDailies = BuildDailies;

        GiftLinks.MainScreenExists = () => UI_MainScreen.Instance != null;
        GiftLinks.IsPromoToBeShown = () => UI_MainScreen.Instance is { } main && main.IsPromoToBeShown;
        GiftLinks.CheckForSalePopupAfterDailyChest = () => UI_MainScreen.Instance?.CheckForSalePopupAfterDailyChest();
        GiftLinks.EnableStoreScrolling = on => UI_MainScreen.Instance?.EnableStoreScrolling(on);
        GiftLinks.MainScreenExit = () => UI_MainScreen.Instance?.OnMainLobby(false);
        GiftLinks.UpdateAllNotifications = () => UI_MainScreen.Instance?.UpdateAllNotifications();
    }

    static void BuildDailies(Transform column, Vector3 at)
    {
        UI_GiftWidget.Build(column, at.X, at.Y);
        UI_DailyChestWidget.Build(column, at.X, at.Y - 120);
    }
}
