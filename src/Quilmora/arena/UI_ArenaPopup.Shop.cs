using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

// The coin shop's place on the screen. Its page (the eight offers, their purchase display and the way
// there and back) comes with the shop itself; until then the shop button refuses, and a purchase
// confirmed on the popup's arena purchase screen is paid and granted through the profile.
public partial class UI_ArenaPopup
{
    /// <summary>The coin shop page is part of the screen (the shop button, the cooldown's "go to shop").</summary>
    public static bool HasShop => false;

    /// <summary>The offers' own click lock (cleared at set-up).</summary>
    public static bool shopItemClicked;

    void ClearShopLock() => shopItemClicked = false;

    /// <summary>The shop offers of the page (none without the page).</summary>
    void CreateShopItems() { }

    /// <summary>The overview's shop button: the coin shop page. Refused while there is none.</summary>
    void GoToShop()
    {
        WidgetKit.Refuse(ShopTeamButton != null ? ShopTeamButton.Transform : null);
        clicked = false;
        // A cooling arena has nothing else to show: back to the lobby.
        if (shopOnly) StartCoroutine(QuitScreen());
    }

    /// <summary>The shop page's return button: back to the overview.</summary>
    public void ShopReturnPressed()
    {
        if (clicked) return;
        clicked = true;
        if (shopOnly) { StartCoroutine(QuitScreen()); return; }
        if (ShopFader != null) ShopFader.Alpha = 0;
        StartCoroutine(AnimateEntrance(false));
    }

    /// <summary>The purchase screen confirmed the selected offer: it is paid with arena coins and granted.</summary>
    public void PurchaseItem()
    {
        var offer = SelectedItem;
        if (offer == null || !UserProfile.PurchaseArenaItem(offer)) { shopItemClicked = false; clicked = false; return; }
        WidgetKit.Play(Enums.AudioClips.BuyWithGold);
        SetLabels(SkullCoinsLabels, UserProfile.ArenaCoins.ToString("#,##0", Inv));
        SelectedItem = null;
        shopItemClicked = false;
        clicked = false;
    }

    /// <summary>The purchase screen was cancelled.</summary>
    public static void PurchaseCanceled()
    {
        SelectedItem = null;
        shopItemClicked = false;
        clicked = false;
    }
}
