using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;

namespace Quilmora.Shop;

/// <summary>The shop. Stand-in until the shop is built: only what the framework calls.</summary>
public class UI_ShopPopup : Component
{
    static UI_ShopPopup _instance;
    public static UI_ShopPopup Instance => _instance != null ? _instance : null;

    protected override void Awake() => _instance = this;
    protected override void OnDestroy() { if (ReferenceEquals(_instance, this)) _instance = null; }

    public enum ShopPages { Market = 0, BuyCoins = 1, BuyGems = 2, BuyBundles = 3, None = 4 }

    /// <summary>The page the shop opens on.</summary>
    public static ShopPages ShopPage = ShopPages.None;

    public enum ChestsPages { GoldenChest, GemChest, GemSuperChest, None }
    /// <summary>The chest being bought (the results popup opens it).</summary>
    public static ChestsPages ChestsPage = ChestsPages.None;
    /// <summary>The chest a bought bundle holds; None otherwise.</summary>
    public static Enums.ChestTypes BundleChestPurchased = Enums.ChestTypes.None;
    public static bool IsWaitingForReturn;

    /// <summary>Back to the lobby; the shop closes itself when its screen state closes. Refused while a
    /// purchase waits for the store.</summary>
    public void OnBackButton()
    {
        if (ConfirmationScreen.PurchasePending) return;
        StateManager.GoTo(Enums.ScreenState.MainLobby);
    }

    /// <summary>Shows the bundle offer sold out (the purchase itself is credited by the confirmation popup).</summary>
    public void UpdateBundleWidget() { }
}
