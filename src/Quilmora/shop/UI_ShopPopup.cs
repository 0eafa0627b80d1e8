using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>The shop. Stand-in until the shop is built: only what the framework calls. Its pages and the
/// bought chest live on <see cref="ShopScreen"/>, the face the rest of the game sees.</summary>
public class UI_ShopPopup : ShopScreen
{
    public static UI_ShopPopup Instance => Open as UI_ShopPopup;

    /// <summary>Back to the lobby; the shop closes itself when its screen state closes. Refused while a
    /// purchase waits for the store.</summary>
    public override void OnBackButton()
    {
        if (ConfirmationScreen.PurchasePending) return;
        StateManager.GoTo(Enums.ScreenState.MainLobby);
    }

    /// <summary>Shows the bundle offer sold out (the purchase itself is credited by the confirmation popup).</summary>
    public void UpdateBundleWidget() { }
}
