using System.Collections;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// Real-money purchases in the lobby: one at a time behind a spinner, granted on the success screen.
public partial class UI_ConfirmationPopup
{
    double _attemptDeadline;

    /// <summary>Seconds the popup itself waits for a purchase result (beyond the wrapper's own watchdog).</summary>
    public static float ResultTimeoutSeconds => Purchaser.AnswerTimeoutSeconds + 10f;

    public override void AttemptGemsPurchase(int index)
    {
        if (!BeginAttempt()) return;
        Tween.Kill(blackout);
        Tween.Alpha(blackout, blackoutAlpha, 0.2f).SetEase(Ease.InQuart);
        var purchaser = GeneralManager.Purchaser;
        if (ProfileHooks.Alive(purchaser)) purchaser.BuyConsumable(index);
        else OnPurchaseFinished(0, false, false);
    }

    public override void AttemptBundlePurchase(int index)
    {
        if (!BeginAttempt()) return;
        StartLoadingPurchase();
        var purchaser = GeneralManager.Purchaser;
        if (ProfileHooks.Alive(purchaser)) purchaser.BuyBundle(index);
        else OnPurchaseFinished(0, false, false);
    }

    bool BeginAttempt()
    {
        if (attempting) return false;
        attempting = true;
        _attemptDeadline = Time.UnscaledTimeAsDouble + ResultTimeoutSeconds;
        Tween.Kill(loadingSpinSprite);
        Tween.Alpha(loadingSpinSprite, 1f, 0.4f).SetEase(Ease.InQuart);
        loadingSpinAnim.Enabled = true;
        loadingBounceAnim.Enabled = true;
        return true;
    }

    /// <summary>Shows the purchase spinner and dims the screen.</summary>
    public void StartLoadingPurchase()
    {
        Tween.Kill(blackout);
        Tween.Alpha(blackout, 0.1f, blackoutAlpha, 0.2f).SetEase(Ease.InQuart);
    }

    // The player at the store's question is not silence; past the deadline the attempt counts as failed.
    void WatchAttempt()
    {
        double now = Time.UnscaledTimeAsDouble;
        if (UI_StoreDialog.IsShowing) { _attemptDeadline = now + ResultTimeoutSeconds; return; }
        if (now > _attemptDeadline) OnPurchaseFinished(0, false, false);
    }

    /// <summary>The purchase event: a success shows the success screen (granting the contents); a failure
    /// of our own attempt closes with the error sound. A failure nobody here waited for changes nothing.</summary>
    public void OnPurchaseFinished(int index, bool success, bool bundle)
    {
        if (!attempting && !success) return;
        attempting = false;
        Tween.Kill(loadingSpinSprite);
        Tween.Alpha(loadingSpinSprite, 0f, 0.1f);
        loadingSpinAnim.Enabled = false;
        loadingBounceAnim.Enabled = false;
        if (success)
        {
            LaunchPurchasedGemsSuccessful(index, bundle);
            Events.Instance?.UI_MARKET_PURCHASED();
            return;
        }
        ShopUI.Sfx(Enums.AudioClips.Error);
        clicked = false;
        CallItQuits();
    }

    /// <summary>The success screen; the contents are credited here, in one save, before it shows.</summary>
    public void LaunchPurchasedGemsSuccessful(int index, bool bundle)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.GemsPurchased;
        var c = ConfirmationRules.PurchaseContents(index, bundle);
        bundleType = c.Kind;
        StartIntro();
        var purple = Enums.TileType.Purple;
        SetTitle(LanguageManager.Get("confirm_purchasesuccess"), ColorList.GetFontColor(purple), ColorList.GetIdleColor(purple));
        SetLabels(contineButtonLabels, LanguageManager.Get("btn_continue"));
        purchasedAmount = c.Gems;
        if (bundle)
        {
            subTitleLabel.Text = LanguageManager.Get("confirm_bundle_successful");
            purchasedAmountSecondary = c.Gold;
            purchasedAmountEnergy = c.Energy;
            ShopUI.Fit(bundleGemSprite, c.SecondSprite, 120);
            ShopUI.Fit(bundleGoldSprite, c.GoldSprite, 120);
            SetLabels(bundleAmountLabels, "+" + ConfirmationRules.Hashes(c.Gold));
            SetLabels(bundleSecondAmountLabels, c.Energy > 0 ? "+" + ConfirmationRules.Hashes(c.Energy) : "x1");
            bundleNode.SetActive(true);
            innerBG.Alpha = 1;
            SetTopSprite(c.TopSprite, ColorList.GetFontColor(purple, 0.15f));
        }
        else
        {
            subTitleLabel.Text = LanguageManager.Get("confirm_gemsuccessful").Replace("_X_", ConfirmationRules.Hashes(c.Gems));
            SetTopSprite(c.TopSprite, ColorList.GetFontColor(purple, 0.15f));
            SetLabels(gemRewardLabels, "+" + ConfirmationRules.Hashes(c.Gems));
            gemRewardTitleLabel.Text = "";
            CentrePair(gemRewardIcon, gemRewardLabels);
            Show(gemRewardFader);
        }
        UserProfile.CreditPurchase(c.Gems, c.Gold, c.Energy, c.Kind);
        if (bundle) UI_ShopPopup.Instance?.UpdateBundleWidget();
        Show(subTitleLabel, titleFader, continueButtonFader, topSprite, topSpriteGlow);
        ShopUI.Sfx(Enums.AudioClips.GemCollect);
    }

    /// <summary>After a chest bundle's success screen: its chest opens in the results popup, free.</summary>
    public IEnumerator OpenBundleChest(bool isMagic)
    {
        UI_ShopPopup.BundleChestPurchased = isMagic ? Enums.ChestTypes.ShopGem : Enums.ChestTypes.ShopSuperGem;
        UI_ShopPopup.ChestsPage = isMagic ? UI_ShopPopup.ChestsPages.GemChest : UI_ShopPopup.ChestsPages.GemSuperChest;
        purchasedAmount = purchasedAmountSecondary = purchasedAmountEnergy = 0;
        Tween.Alpha(fader, 0f, 0.5f).SetEase(Ease.OutQuad);
        Tween.Alpha(blackout, 0f, 0.5f).SetEase(Ease.OutQuad);
        yield return null;
        LoadPopup(Enums.Popups.ResultsPopup);
    }
}
