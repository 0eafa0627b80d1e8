using Quilmora.Engine;

namespace Quilmora;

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

    /// <summary>Back to the lobby; the shop closes itself when its screen state closes.</summary>
    public void OnBackButton() => StateManager.GoTo(Enums.ScreenState.MainLobby);
}
