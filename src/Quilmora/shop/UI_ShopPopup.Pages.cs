/*
 * Fills the shop's pages when the popup opens and turns taps on them into purchases. SetupShop
 * prepares the lobby shop: it picks the page, builds the rows, and covers the gem and bundle pages
 * last if the player's level is too low. SetupBattleShop reuses the gem row alone for a shop
 * opened in battle. Rows are built from a template object that is relabelled, copied, and finally
 * used as an item itself, and the item arrays kept from that serve recolouring and click
 * animations. Purchases of coins and gems meet in BuyItem, which hands them to the confirmation
 * popup or the battle director. Coroutines run the sale countdown, the arrow hint and the battle
 * spinner.
 */
using System.Collections;
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// The shop's four pages (market, coins, gems, bundles), the in-battle gem page, and buying from them.
public partial class UI_ShopPopup
{
    /// <summary>
    /// Number texts use the invariant culture, so grouping does not follow the device's language:
    /// 1200 under "#,###" reads "1,200" everywhere.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    // ---- the shop screen ----

    void SetupShop()
    {
        UserProfile.GetBundleData(); // a first cycle starting now is the one this opening announces
        ChooseShopPage();
        ShopLinks.TopBar()?.ShowAllTops(true);

        // Read once, so the banner, the subtitle and the gem row agree on whether a sale is on.
        // ShowPromoTimer separately decides whether the countdown runs.
        bool sale = ShopLinks.IsPromoting();
        if (sale && ShopLinks.ShowPromoTimer()) StartCoroutine(PromoTimer());
        if (SaleBannerNode != null) SaleBannerNode.SetActive(sale);
        if (sale && GemSubTitle != null) GemSubTitle.GameObject.SetActive(false); // the banner takes its place
        Core.RenameLabelArray(SaleTitleLabels, ShopRules.SaleTitle(Tuning.SalePercentage, LanguageManager.Get));

        BuildCoinRow();
        RegisterArrows();
        BuildGemRow(sale, false);
        SetupBundles();
        SetupMarket();
        // Needs BuildCoinRow to have run, since that fills the price labels recoloured here.
        UpdateShopPriceColors();
        SetupMarketTimer();
        // Stays after the row and bundle setup: it hides the banner, arrows and bundle widget that
        // the steps above have shown or initialised.
        if (UserProfile.XPLevel < Tuning.GemStoreXPLock) LockPurchasePages();
    }

    /// <summary>The page the shop opens on, and what that choice sets off (the bundle notice is seen; the market lesson starts).</summary>
    void ChooseShopPage()
    {
        // The notice preference defaults to 1, so a profile that has not stored it yet counts as
        // having an unseen bundle notice.
        var opening = ShopRules.DefaultShopPage(ShopPage, UserProfile.XPLevel, Prefs.GetInt(UserProfile.BundleNotifyPref, 1) == 1,
            ShopLinks.MarketLessonDue(), Tuning.IsMarketUnlocked());
        ShopPage = opening.Page;
        // The bundle notice wins if both flags are set, and the lesson is then not started by this
        // opening. Either branch clears the stored notice and the main screen's badge.
        if (opening.BundleNotice)
        {
            Prefs.SetInt(UserProfile.BundleNotifyPref, 0);
            ShopBadge(false);
        }
        else if (opening.MarketLesson)
        {
            ShopLinks.StartLesson(Enums.TutorialMoment.MarketUnlock);
            ShopBadge(false);
            Prefs.SetInt(UserProfile.BundleNotifyPref, 0);
        }
    }

    static void ShopBadge(bool on)
    {
        // The shop can be open without a live main screen, in which case there is no badge to
        // switch.
        var main = ProfileHooks.MainScreen;
        if (ProfileHooks.Alive(main)) main.ToggleShopNotification(on);
    }

    // ---- coins ----

    void BuildCoinRow()
    {
        if (goldShopItemGO == null) return;
        var gold = Tuning.ShopCoinPackages;
        var prices = Tuning.ShopCoinPackagesPrices;
        int n = gold.Count;
        // The template's distance from the centre becomes the spacing: with X at 300 or -300,
        // items 0, 1 and 2 land at -300, 0 and 300. A template placed at X = 0 would stack them
        // all.
        float tx = Math.Abs(goldShopItemGO.Transform.LocalPosition.X);
        float ty = goldShopItemGO.Transform.LocalPosition.Y;
        SC_Gos = new GameObject[n];
        SC_Price_labels = new Label[n];
        for (int i = 0; i < n; i++)
        {
            // The labels and picture belong to the template, so they are written before the copy
            // is taken; each copy keeps the values of its own pass.
            Core.RenameLabelArray(goldItemTitleLabel, CoinPackageName(i));
            Core.RenameLabelArray(goldItemBottomLabel, ShopRules.CoinBottomLine(i, LanguageManager.Get("shop_gem_save")));
            if (goldItemTag != null) goldItemTag.SetActive(i > 0);
            Core.RenameLabelArray(goldItemPriceLabels, i < prices.Count ? prices[i].ToString(Inv) : "");
            Core.RenameLabelArray(goldItemRewardLabels, gold[i].ToString("#,###", Inv));
            WidgetKit.FitIcon(goldItemSprite, "shop_coins_" + i, CoinPictureBox);
            // The last item is the template itself, so no spare object is left over. Using it
            // earlier would make later passes overwrite an item already placed.
            var go = i < n - 1 ? Core.Duplicate(goldShopItemGO) : goldShopItemGO;
            go.Name = "CoinPackage" + i;
            go.Transform.LocalPosition = new Vector3((i - 1) * tx, ty, 0);
            SC_Gos[i] = go;
            // Looked up on the finished item, because the shared label array points at the
            // template only. A missing "Price/face" leaves null, which UpdateShopPriceColors
            // skips.
            SC_Price_labels[i] = go.Transform.Find("Price")?.Find("face")?.GameObject.GetComponent<Label>();
            RegisterButton(go, v => BuyGold((int)v), false, i);
        }
    }

    /// <summary>Recolours the gold packages' gem prices (red when the gems fall short).</summary>
    public void UpdateShopPriceColors()
    {
        // The battle shop builds no coin row, so there are no price labels to recolour there.
        if (MyScreen != Enums.ScreenState.Shop || isBattleShop) return;
        var prices = Tuning.ShopCoinPackagesPrices;
        for (int i = 0; i < SC_Price_labels.Length; i++)
        {
            var label = SC_Price_labels[i];
            if (label == null) continue;
            // A colour tween still running would overwrite the colour set next, so it is finished
            // first.
            Tween.Complete(label);
            // Having exactly the price is enough: at a price of 60, 59 gems show red and 60 show
            // the normal colour.
            label.Color = i < prices.Count && UserProfile.Gems < prices[i] ? ColorList.NewRed : gemPriceColor;
        }
        purchased = true;
    }

    public void BuyGold(int i)
    {
        BuyItem(Enums.ItemType.Gold, i);
        if (i >= 0 && i < SC_Gos.Length) AnimateClick(SC_Gos[i]);
        purchased = true;
    }

    // ---- gems ----

    void RegisterArrows()
    {
        if (GemArrowButtonLeft != null) RegisterButton(GemArrowButtonLeft, ScrollLeft, false);
        if (GemArrowButtonRight != null) RegisterButton(GemArrowButtonRight, ScrollRight, false);
        var left = ArrowSprite(GemArrowButtonLeft);
        // The row starts on its left half, so the left arrow starts dimmed.
        if (left != null) left.Color = ColorF.White * arrowAlpha;
    }

    static Sprite ArrowSprite(GameObject arrow) => arrow != null ? arrow.GetComponentInChildren<Sprite>(true) : null;

    void BuildGemRow(bool sale, bool battle)
    {
        if (gemShopItemGO == null) return;
        var gems = Tuning.ShopGemPackages;
        int n = gems.Count;
        float tx = Math.Abs(gemShopItemGO.Transform.LocalPosition.X);
        float ty = gemShopItemGO.Transform.LocalPosition.Y;
        HC_Gos = new GameObject[n];
        var purchaser = GeneralManager.Purchaser;
        for (int j = 0; j < n; j++)
        {
            // Slot j is the place in the row, index the package shown there. Title, price, amount
            // and picture go by index; position, sale tab and button go by slot.
            int index = ShopRules.GemPackOfSlot(j);
            string tab = battle ? null : ShopRules.SaleTab(j, sale);
            if (ItemSaleTab != null) ItemSaleTab.SetActive(tab != null);
            if (tab != null) Core.RenameLabelArray(SaleWidgetLabels, tab);
            Core.RenameLabelArray(gemItemTitleLabel, GemPackageName(index));
            Core.RenameLabelArray(gemItemBottomLabel, ShopRules.GemBottomLine(index, !battle && sale, LanguageManager.Get("shop_gem_save")));
            // The "x" only stands in for the translated text, to test whether this pack has a
            // bottom line at all; without one the tag is hidden.
            if (gemItemTag != null) gemItemTag.SetActive(ShopRules.GemBottomLine(index, !battle && sale, "x").Length > 0);
            Core.RenameLabelArray(gemItemPriceLabels, ProfileHooks.Alive(purchaser) ? purchaser.GetGemsPriceFormatted(index, false) : LanguageManager.Get("buy"));
            // An index outside the list gives 0, which the battle format prints as "0" and the
            // lobby format as an empty text.
            int amount = index >= 0 && index < gems.Count ? gems[index] : 0;
            Core.RenameLabelArray(gemItemRewardLabels, amount.ToString(battle ? "#,##0" : "#,###", Inv));
            // Pictures are picked from shop_gems_0 to shop_gems_5, so a package index of 7 would
            // reuse number 5.
            WidgetKit.FitIcon(gemItemSprite, "shop_gems_" + Math.Clamp(index, 0, 5), GemPictureBox);
            var go = j < n - 1 ? Core.Duplicate(gemShopItemGO) : gemShopItemGO;
            go.Name = "GemPack" + j;
            go.Transform.LocalPosition = new Vector3((j - 1) * tx, ty, 0);
            HC_Gos[j] = go;
            // The button carries the slot, not the package index, because BuyGems does the
            // mapping; passing index would map it twice.
            RegisterButton(go, v => BuyGems((int)v), false, j);
        }
    }

    public void BuyGems(int j)
    {
        BuyItem(Enums.ItemType.Gems, ShopRules.GemPackOfSlot(j));
        if (j >= 0 && j < HC_Gos.Length) AnimateClick(HC_Gos[j]);
        purchased = true;
    }

    /// <summary>Gems: in battle the director buys the pack, in the lobby the confirmation popup; gold: the popup's package screen.</summary>
    public void BuyItem(Enums.ItemType type, int index)
    {
        WidgetKit.Play(Enums.AudioClips.GemCollect);
        switch (type)
        {
            case Enums.ItemType.Gems:
                if (isBattleShop)
                {
                    // The director's PurchasePending is what BattlePurchaseDim polls to show the
                    // spinner.
                    if (CinematicManager.Instance != null) CinematicManager.Instance.AttemptGemsPurchase(index);
                }
                else UI_ConfirmationPopup.Instance?.AttemptGemsPurchase(index);
                break;
            case Enums.ItemType.Gold:
                // Coins are priced in gems, so this opens the popup's coin screen rather than a
                // store purchase.
                UI_ConfirmationPopup.Instance?.LaunchBuyCoins(index);
                break;
        }
    }

    public void ScrollRight()
    {
        // Ends ArrowHint at its next check, and the preference stores that the hint is done. Both
        // happen even if the row already shows its right half.
        showArrowBounce = false;
        Prefs.SetInt(ArrowPref, 0);
        ScrollGems(true);
    }

    public void ScrollLeft() => ScrollGems(false);

    void ScrollGems(bool right)
    {
        // Pressing towards the half already shown does nothing, not even the sound.
        if (right == gemRight) return;
        WidgetKit.Play(Enums.AudioClips.TickHigh);
        gemRight = right;
        var pressed = right ? GemArrowButtonRight : GemArrowButtonLeft;
        var other = right ? GemArrowButtonLeft : GemArrowButtonRight;
        var ps = ArrowSprite(pressed);
        if (ps != null)
        {
            Tween.Kill(ps, false, TweenKind.Color);
            Tween.Color(ps, ColorF.White * 2f, ColorF.White * arrowAlpha, 0.3f);
            // The old punch is completed and the scale reset, so quick repeated taps do not build
            // on a half-finished scale.
            Tween.Complete(ps.Transform, TweenKind.Punch);
            ps.Transform.LocalScale = Vector3.One;
            Tween.PunchScale(ps.Transform, new Vector3(0.5f), 0.1f, 2, 0.2f);
        }
        var os = ArrowSprite(other);
        // Both ends are white, so the other arrow goes to full brightness at once, showing that it
        // can now be pressed.
        if (os != null) { Tween.Kill(os, false, TweenKind.Color); Tween.Color(os, ColorF.White, ColorF.White, 0.2f); }
        if (gemMover != null)
        {
            // Only the running slide is dropped, not completed, so a reversal starts from where
            // the row is now.
            Tween.Kill(gemMover, false, TweenKind.Move);
            // Zero shows the left half; moving the row left by the gap brings the right half into
            // view.
            Tween.LocalMoveX(gemMover, right ? -gemMoverGap : 0, 0.4f).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>Every 5 s the right arrow nods while the gem row shows its left half, until the player scrolls right once.</summary>
    IEnumerator ArrowHint()
    {
        yield return new WaitForSeconds(2f);
        while (showArrowBounce && GemArrowButtonRight != null)
        {
            // A failed check only skips this nod. The loop goes on, so the hint resumes if the
            // player comes back to the gem page.
            if (!gemRight && ShopPage == ShopPages.BuyGems && GemArrowButtonRight.ActiveInHierarchy)
            {
                var t = GemArrowButtonRight.Transform;
                Tween.Complete(t, TweenKind.Punch);
                t.LocalScale = Vector3.One;
                Tween.PunchScale(t, new Vector3(0.2f), 0.8f, 10, 1f);
            }
            yield return new WaitForSeconds(5f);
        }
    }

    /// <summary>The sale's countdown, each second until the sale is over.</summary>
    IEnumerator PromoTimer()
    {
        if (PromoTimerLabel == null) yield break;
        PromoTimerLabel.GameObject.SetActive(true);
        Tween.Alpha(PromoTimerLabel, 0f, 1f, 0.5f);
        while (true)
        {
            // The source counts up to zero while the sale runs: -90 means 90 seconds left. Zero or
            // above means it is over.
            int s = -ShopLinks.PromotionEndInSecs();
            PromoTimerLabel.Text = Core.TimerFromSeconds(Math.Max(0, s));
            yield return new WaitForSeconds(1f);
            // Tests the value read before the wait, so the final zero stays up for a second before
            // the label hides.
            if (s <= 0) { PromoTimerLabel.GameObject.SetActive(false); yield break; }
        }
    }

    // ---- bundles ----

    void SetupBundles()
    {
        if (bundleWidget == null) return;
        // A bundle still cooling down gets the widget's cooldown setup in place of the normal
        // offer.
        if (UserProfile.CheckForBundleCooldown()) bundleWidget.InitWithCooldown();
        else bundleWidget.Init();
    }

    /// <summary>A bundle was paid (called by the confirmation popup): the offer shows sold out; a figurine
    /// bundle is also granted here and the shop leaves for the lobby. False when there was nothing to grant.</summary>
    public bool UpdateBundleWidget() => bundleWidget != null ? bundleWidget.PurchaseConfirmed() : UI_BundleWidget.GrantWithoutWidget(UserProfile.GetBundleData());

    // ---- market ----

    public readonly List<UI_MarketItem> MarketSlots = new();

    void SetupMarket()
    {
        // Cleared before the early returns, so a missing template or a locked market leaves an
        // empty list rather than old slots.
        MarketSlots.Clear();
        if (marketItem == null) return;
        if (!Tuning.IsMarketUnlocked())
        {
            marketItem.GameObject.SetActive(false);
            return;
        }
        // Read before the loop because slot 0 is the template and is moved on the first pass. Only
        // its Y is kept; X comes from marketgap, giving -gap, 0 and +gap for the first three
        // slots.
        var tp = marketItem.Transform.LocalPosition;
        for (int s = 0; s < UserProfile.MarketSlotCount; s++)
        {
            var slot = s == 0 ? marketItem : Core.Duplicate(marketItem);
            slot.GameObject.Name = "MarketSlot" + s;
            slot.Transform.LocalPosition = new Vector3((s - 1) * marketgap, tp.Y, 0);
            // Later slots are copied from the template after it was set up as slot 0, so each copy
            // must be initialised with its own number.
            slot.InitItem(s, this);
            MarketSlots.Add(slot);
        }
    }

    void SetupMarketTimer()
    {
        if (Tuning.IsMarketUnlocked())
        {
            // Run before RefreshSecs is read, so a refresh that is due is handled first and the
            // text shows the time after it.
            UserProfile.CheckForLootRefresh();
            if (timerLabel != null) timerLabel.Text = ShopRules.MarketTimerText(LanguageManager.Get("shop_market_newitems"), Math.Max(0, UserProfile.RefreshSecs));
            return;
        }
        // From here on the market is locked: the panels shrink or grow to their locked size, and
        // the level notice replaces the worker, the item and the timer text.
        if (marketBg != null) { marketBg.Color = marketOffBg; marketBg.SetDimensions(LockedBgWidth, marketBg.Height); }
        if (marketInnerBg != null) { marketInnerBg.Color = marketOffBg; marketInnerBg.SetDimensions(LockedInnerWidth, LockedInnerHeight); }
        if (lockedMarketNode != null) lockedMarketNode.SetActive(true);
        Core.RenameLabelArray(marketLockLevelLabel, LanguageManager.Get("shop_unlock_level").Replace("_X_", Tuning.MarketUnlockLevel.ToString(Inv)));
        if (marketWorker != null) marketWorker.SetActive(false);
        if (marketItem != null) marketItem.GameObject.SetActive(false);
        if (timerLabel != null) timerLabel.Text = "";
    }

    /// <summary>Below the gem shop's level the gem and bundle pages show only their lock panels.</summary>
    void LockPurchasePages()
    {
        if (GemArrowButtonLeft != null) GemArrowButtonLeft.SetActive(false);
        if (GemArrowButtonRight != null) GemArrowButtonRight.SetActive(false);
        if (GemSubTitle != null) GemSubTitle.GameObject.SetActive(false);
        if (GemItemsNode != null) GemItemsNode.SetActive(false);
        if (SaleBannerNode != null) SaleBannerNode.SetActive(false);
        if (GemLockedUI != null) GemLockedUI.SetActive(true);
        if (GemInnerBg != null) { GemInnerBg.Color = marketOffBg; GemInnerBg.SetDimensions(LockedInnerWidth, LockedGemInnerHeight); }
        // A tween still running on the background could overwrite the locked look, so it is
        // stopped first.
        if (GemBg != null) { Tween.Kill(GemBg); GemBg.Color = marketOffBg; GemBg.SetDimensions(LockedBgWidth, GemBg.Height); }
        string level = LanguageManager.Get("shop_unlock_level").Replace("_X_", Tuning.GemStoreXPLock.ToString(Inv));
        Core.RenameLabelArray(GemLevelRequired, level);
        if (BundleLockedUI != null) BundleLockedUI.SetActive(true);
        if (BundleInnerBg != null) { BundleInnerBg.Color = marketOffBg; BundleInnerBg.SetDimensions(LockedInnerWidth, BundleInnerBg.Height); }
        if (BundleBg != null) { BundleBg.Color = marketOffBg; BundleBg.SetDimensions(LockedBgWidth, BundleBg.Height); }
        if (bundleWidget != null) bundleWidget.GameObject.SetActive(false);
        if (BundleSubTitle != null) BundleSubTitle.GameObject.SetActive(false);
        Core.RenameLabelArray(BundleLevelRequired, level);
    }

    // ---- the battle's gem shop ----

    void SetupBattleShop()
    {
        // Set directly, without ChooseShopPage, so opening the shop in battle neither uses up the
        // bundle notice nor starts the market lesson.
        ShopPage = ShopPages.BuyGems;
        RegisterArrows();
        BuildGemRow(false, true);
        // Gems are the only page left on here, so swiping between pages is switched off.
        if (scrollView != null) scrollView.Enabled = false;
        if (GemSubTitle != null) GemSubTitle.Text = LanguageManager.Get("shop_battle_subtitle");
        // The page objects are indexed by the ShopPages values, so the two orders must match.
        for (int i = 0; i < pagesGosShop.Length; i++) if (i != (int)ShopPages.BuyGems && pagesGosShop[i] != null) pagesGosShop[i].SetActive(false);
        StartCoroutine(BattlePurchaseDim());
    }

    /// <summary>While the director waits for the store, the shop dims under a spinner and takes no taps.</summary>
    IEnumerator BattlePurchaseDim()
    {
        // Holds the state last animated, so a fade starts only when the pending flag changes and
        // not on every frame of this endless poll.
        bool shown = false;
        while (true)
        {
            bool pending = CinematicManager.Instance != null && CinematicManager.Instance.PurchasePending;
            if (pending != shown && battleSpinner != null)
            {
                shown = pending;
                Tween.Kill(battleSpinner);
                Tween.Alpha(battleSpinner, pending ? 1f : 0f, pending ? 0.2f : 0.1f);
            }
            yield return null;
        }
    }
}
