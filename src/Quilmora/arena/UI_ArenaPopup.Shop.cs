/*
 * Runs the coin shop page from building its offers to the end of a purchase. SetupShop must have
 * filled shopItems before GoToShopSequence, which fades the overview out, fades the shop in and
 * starts each offer's entrance. A tap stores the offer in SelectedItem and opens the confirmation
 * popup; a confirm comes back through PurchaseItem, a cancel through PurchaseCanceled. Two static
 * flags, the screen's clicked and UI_ArenaShopItem.clicked, act as tap locks across these steps,
 * so a path that ends the exchange has to free both.
 */
using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Arena;

// The coin shop page: up to eight offers made by the profile for this arena, four to a row; a tap opens
// the confirmation popup's arena purchase screen, whose confirm pays and grants the offer here, with the
// bought offer flashing at its place (energy flies to the top bar).
public partial class UI_ArenaPopup
{
    /// <summary>
    /// Empty rather than null until SetupShop runs, so the loops over it simply do nothing.
    /// </summary>
    public UI_ArenaShopItem[] shopItems = Array.Empty<UI_ArenaShopItem>();

    void ClearShopLock() => UI_ArenaShopItem.clicked = false;

    /// <summary>Makes one view per offer from the template and places them in the grid.</summary>
    public void SetupShop()
    {
        if (shopItemModel == null) return;
        var offers = UserProfile.GetArenaShopItems();
        // With no offers the template itself would stay visible, so it is hidden, and the array is
        // emptied to drop views from an earlier setup.
        if (offers.Length == 0) { shopItemModel.GameObject.SetActive(false); shopItems = Array.Empty<UI_ArenaShopItem>(); return; }
        shopItems = Core.Duplicate(offers.Length, shopItemModel, true);
        for (int i = 0; i < offers.Length; i++)
        {
            var v = shopItems[i];
            v.Init(offers[i]);
            v.Pressed = OfferPressed;
            // Positions are local to the grid node, which BuildShop puts at -1.5 * 140 = -210, so
            // four columns 140 apart run from -210 to 210 around the centre. The row step is
            // negative (-196) because rows go down.
            var (x, y) = ArenaShopRules.Slot(i, slotGap.X, slotGap.Y);
            v.Transform.LocalPosition = new Vector3(x, y, 0);
        }
    }

    void OfferPressed(UI_ArenaShopItem view)
    {
        // Stored before the popup opens, since PurchaseItem takes no argument and reads the offer
        // from here.
        SelectedItem = view.ItemData;
        var popup = ConfirmationScreen.Open;
        if (popup != null) popup.LaunchBuyArenaItem(view.ItemData);
        else PurchaseCanceled();
    }

    /// <summary>The shop page opens from the overview.</summary>
    void GoToShop() => StartCoroutine(GoToShopSequence());

    IEnumerator GoToShopSequence()
    {
        // Held for the 0.2 s of the page fade, so ShopReturnPressed ignores taps until the shop is
        // in; the longer sign and header bounces run on after the release.
        clicked = true;
        int H = ScreenX.Height;
        State = ArenaState.Shop;
        if (Fader != null) { Tween.Complete(Fader); Tween.Alpha(Fader, 0f, 0.1f).SetEase(Ease.OutQuad); }
        StopParticles();
        if (ShopFader != null)
        {
            Tween.Complete(ShopFader);
            Tween.Alpha(ShopFader, 1f, 0.2f).SetEase(Ease.OutQuad);
            WidgetKit.Punch(ShopFader.Transform, 0.15f, 0.4f, 10, 1f);
        }
        if (ButtonNode != null) { Tween.Kill(ButtonNode, false, TweenKind.Move); Tween.LocalMoveY(ButtonNode, bottomPos.Y - 300, 0.2f).SetEase(Ease.InQuart); }
        if (StoreBackButton != null) { Tween.Kill(StoreBackButton, false, TweenKind.Move); Tween.LocalMoveY(StoreBackButton, 0, 0.25f).SetEase(Ease.OutQuart); }
        if (marketMover != null)
        {
            marketMover.LocalPosition = new Vector3(0, 16, 0);
            Tween.LocalMoveY(marketMover, 0, 0.9f).SetEase(Ease.OutElastic);
        }
        // The sign's own colour is read first, as the tween starts at triple white and has to end
        // on it.
        if (marketSprite != null) { var c = marketSprite.Color; Tween.Color(marketSprite, ColorF.White * 3f, c, 0.7f); }
        if (TopAnchorShop != null)
        {
            Tween.Kill(TopAnchorShop, false, TweenKind.Move);
            TopAnchorShop.LocalPosition = new Vector3(0, H / 4 + 80, 0);
            Tween.LocalMoveY(TopAnchorShop, H / 4, 1f).SetEase(Ease.OutElastic);
        }
        for (int i = 0; i < shopItems.Length; i++) StartCoroutine(shopItems[i].AnimateEntrance(i));
        yield return new WaitForSeconds(0.2f);
        clicked = false;
    }

    /// <summary>The shop page's back button: the overview again (or, opened for the cooldown, out of the screen).</summary>
    public void ShopReturnPressed()
    {
        if (clicked) return;
        // Leaves before the lock is taken, because no overview is to be shown again.
        if (shopOnly) { BackPressed(); return; }
        StartCoroutine(AnimateEntrance(true));
        if (StoreBackButton != null) { Tween.Kill(StoreBackButton, false, TweenKind.Move); Tween.LocalMoveY(StoreBackButton, -100, 0.25f).SetEase(Ease.OutQuart); }
        if (ShopFader != null) { Tween.Complete(ShopFader); Tween.Alpha(ShopFader, 0f, 0.2f).SetEase(Ease.OutQuad); }
        if (Fader != null) { Tween.Complete(Fader); Tween.Alpha(Fader, 1f, 0.1f).SetEase(Ease.OutQuad); }
        clicked = true;
    }

    /// <summary>The purchase screen confirmed the selected offer: paid with arena coins, granted, celebrated.</summary>
    public void PurchaseItem()
    {
        var offer = SelectedItem;
        // Coins equal to the price are enough: 50 coins buy an offer of 50.
        if (offer == null || UserProfile.ArenaCoins < offer.Price) return;
        // Nothing is celebrated unless the profile accepts the purchase.
        if (!UserProfile.PurchaseArenaItem(offer)) return;
        var view = offer.MyShopItem as UI_ArenaShopItem;
        // The coroutine runs on the view itself, hence the check that it is active; the
        // celebration below runs on the popup and copes with a null view.
        if (view != null && view.GameObject.ActiveInHierarchy) view.StartCoroutine(view.ShowItemPurchased());
        if (GameObject.ActiveInHierarchy) StartCoroutine(ShowPurchaseCelebration(offer, view));
        UpdateCurrencies();
    }

    /// <summary>The purchase screen was cancelled: both locks free.</summary>
    public static void PurchaseCanceled()
    {
        clicked = false;
        UI_ArenaShopItem.clicked = false;
    }

    /// <summary>The bought goods shown over their offer, energy flying to the top bar, then both locks free.</summary>
    public IEnumerator ShowPurchaseCelebration(ArenaShopItemData offer, UI_ArenaShopItem view)
    {
        // Both locks are held for 0.85 + 0.1 + 0.35 = 1.3 s, as long as the glow's fade.
        clicked = true;
        UI_ArenaShopItem.clicked = true;
        string icon = view != null && view.IconSprite != null ? view.IconSprite.SpriteName : "skull_coin";
        if (ConfirmationItem != null) { WidgetKit.SetSprite(ConfirmationItem, icon); WidgetKit.FitIcon(ConfirmationItem, CelebrationBox); }
        if (ConfirmationItemShadow != null) { WidgetKit.SetSprite(ConfirmationItemShadow, icon); WidgetKit.FitIcon(ConfirmationItemShadow, CelebrationBox); }
        if (ConfirmationFader != null)
        {
            if (view != null) ConfirmationFader.Transform.Position = view.Transform.Position;
            // The previous celebration shrank this node to zero, so without the reset a second
            // purchase would show nothing.
            ConfirmationFader.Transform.LocalScale = Vector3.One;
            WidgetKit.Punch(ConfirmationFader.Transform, 0.2f, 0.7f, 5, 0.5f);
            Tween.Alpha(ConfirmationFader, 0f, 1f, 0.25f).SetEase(Ease.OutQuart);
        }
        if (ConfirmationGlow != null)
        {
            if (view != null && view.Glow != null) ConfirmationGlow.Color = view.Glow.Color;
            Tween.Alpha(ConfirmationGlow, 1f, 0.45f, 1.3f).SetEase(Ease.OutQuart);
        }
        if (ConfirmationItem != null) Tween.Color(ConfirmationItem, ColorList.Bleach, ColorF.White, 1f).SetEase(Ease.OutQuart);
        yield return new WaitForSeconds(0.85f);

        if (offer.Type == Enums.ItemType.Energy && ConfirmationFader != null)
        {
            var bar = ShopLinks.TopBar();
            if (bar != null) FXManager.Instance?.ShowFlyingItemFX(ConfirmationFader.Transform.Position, bar.GetEnergyPos(), offer.Amount, Enums.ItemType.Energy);
        }
        if (ConfirmationFader != null)
        {
            Tween.Alpha(ConfirmationFader, 0f, 0.25f).SetEase(Ease.OutQuad);
            Tween.Scale(ConfirmationFader.Transform, 0f, 0.35f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(0.1f);
        // This 0.5 s fade outlasts the 0.35 s wait below, so taps are accepted again shortly
        // before it ends.
        if (view != null && view.PurchaseGlow != null) Tween.Alpha(view.PurchaseGlow, 1f, 0f, 0.5f).SetEase(Ease.OutQuart);
        yield return new WaitForSeconds(0.35f);
        clicked = false;
        UI_ArenaShopItem.clicked = false;
    }

    /// <summary>
    /// Also sizes the sprites in BuildShop, so template and celebration change together.
    /// </summary>
    public const float CelebrationBox = 110;

    /// <summary>The coin counters and every offer's price colour.</summary>
    public void UpdateCurrencies()
    {
        SetLabels(SkullCoinsLabels, UserProfile.ArenaCoins.ToString("#,##0", Inv));
        // All offers are refreshed, not just the bought one, because the lower balance may put
        // others out of reach.
        foreach (var v in shopItems) if (v != null) v.UpdateFontColor();
    }
}
