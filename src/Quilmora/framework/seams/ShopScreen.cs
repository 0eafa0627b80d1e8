using Quilmora.Engine;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The shop as the rest of the game sees it: the pages other screens open it on, the bought chest it
/// hands to the results popup, and the open shop. The shop (UI_ShopPopup) derives from it, so these
/// read as the shop's own (UI_ShopPopup.ChestsPage).
/// </summary>
public abstract class ShopScreen : PopupHelper
{
    static ShopScreen() => StaticDefaults.Keep(typeof(ShopScreen));

    public enum ShopPages { Market = 0, BuyCoins = 1, BuyGems = 2, BuyBundles = 3, None = 4 }
    public enum ChestsPages { GoldenChest, GemChest, GemSuperChest, None }

    /// <summary>The page the shop opens on.</summary>
    public static ShopPages ShopPage = ShopPages.None;
    /// <summary>The chest being bought (the results popup opens it).</summary>
    public static ChestsPages ChestsPage = ChestsPages.None;
    /// <summary>The chest a bought bundle holds; None otherwise.</summary>
    public static Enums.ChestTypes BundleChestPurchased = Enums.ChestTypes.None;
    /// <summary>A bought chest is being shown by the results popup.</summary>
    public static bool IsWaitingForReturn;

    static ShopScreen _open;
    /// <summary>The shop while it exists, else null.</summary>
    public static ShopScreen Open => _open != null ? _open : null;

    protected override void Awake() => _open = this;
    protected override void OnDestroy() { if (ReferenceEquals(_open, this)) _open = null; }

    /// <summary>Back to the lobby (the shop closes itself when its screen state closes).</summary>
    public abstract void OnBackButton();
}
