using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.BattleDirector;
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
        WidgetKit.Play(Enums.AudioClips.Error);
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
            WidgetKit.FitIcon(bundleGemSprite, c.SecondSprite, 120);
            WidgetKit.FitIcon(bundleGoldSprite, c.GoldSprite, 120);
            BundleLayout(prompt: false);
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
        WidgetKit.Play(Enums.AudioClips.GemCollect);
    }

    /// <summary>After a chest bundle's success screen: its chest opens in the results popup, free, through the
    /// shop's chest sequence (straight into the results popup when no shop shows).</summary>
    public IEnumerator OpenBundleChest(bool isMagic)
    {
        UI_ShopPopup.BundleChestPurchased = isMagic ? Enums.ChestTypes.ShopGem : Enums.ChestTypes.ShopSuperGem;
        UI_ShopPopup.ChestsPage = isMagic ? UI_ShopPopup.ChestsPages.GemChest : UI_ShopPopup.ChestsPages.GemSuperChest;
        purchasedAmount = purchasedAmountSecondary = purchasedAmountEnergy = 0;
        Tween.Alpha(fader, 0f, 0.5f).SetEase(Ease.OutQuad);
        Tween.Alpha(blackout, 0f, 0.5f).SetEase(Ease.OutQuad);
        yield return null;
        var shop = UI_ShopPopup.Instance;
        if (shop != null) yield return shop.BuyChest();
        else LoadPopup(Enums.Popups.ResultsPopup);
    }

    // ---- the figurine bundle, for gems ----

    /// <summary>The figurine bundle's prompt: its contents and its gem price.</summary>
    public void LaunchFigBundlePrompt(BundleData bundleData)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.BundlePrompted;
        _bundleData = bundleData;
        StartIntro();
        var hero = bundleData?.HeroData;
        var tile = hero?.TileType ?? Enums.TileType.Purple;
        SetLabels(titleLabels, bundleData?.GetBundleName() ?? "");
        SetTopSprite("fig_" + hero?.Prefix, ColorList.GetFontColor(tile, 0.15f));
        int step = bundleData?.BundleIndex / 2 ?? 0;
        WidgetKit.FitIcon(bundleGoldSprite, "shop_coins_" + step, 110);
        WidgetKit.FitIcon(bundleGemSprite, "energy_bundle_" + Math.Min(step, 2), 110);
        BundleLayout(prompt: true);
        bundleNode.SetActive(true);
        int cost = bundleData?.GemCost ?? 0;
        SetLabels(gemsButtonLabels, cost.ToString("#,###", Inv));
        gemsButtonLabels[0].Color = UserProfile.Gems < cost ? new ColorF(1, 0, 0, 1) : ColorList.GemFontColor;
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        bundleRewards.ShowRewards(bundleData);
        Show(topSprite, topSpriteGlow, titleFader, gotoButtonFader, cancelButtonFader, gemsButtonLabelsFader);
        WidgetKit.Play(Enums.AudioClips.GemCollect);
    }

    void MainFigBundle()
    {
        if (_bundleData == null) { Quilmora.Engine.Log.Warning("BUNDLE IS NULL!"); return; }
        if (RefuseForGems(_bundleData.GemCost)) return;
        var bundle = _bundleData;
        if (PurchaseFigBundle(bundle)) _bundleData = null;
        CallItQuits();
    }

    /// <summary>Pays and grants the figurine bundle (through the shop's offer), flies its contents to the
    /// lobby and holds the lobby until the figurines have landed. False when nothing was granted.</summary>
    public bool PurchaseFigBundle(BundleData bundleData)
    {
        FXManager.FigData = bundleData.HeroData;
        var shop = UI_ShopPopup.Instance;
        bool granted = shop != null ? shop.UpdateBundleWidget() : UI_BundleWidget.GrantWithoutWidget(bundleData);
        if (!granted) { FXManager.FigData = null; return false; }
        var fx = FXManager.Instance;
        var bar = ShopLinks.TopBar();
        var centre = Transform.Position;
        if (fx != null && bar != null)
        {
            if (bundleData.EnergyReward > 0) fx.ShowFlyingItemFX(VectorX.LocalOffset(centre, 150, 0), bar.GetEnergyPos(), bundleData.EnergyReward, Enums.ItemType.Energy);
            if (bundleData.GoldReward > 0) fx.ShowFlyingItemFX(VectorX.LocalOffset(centre, -150, 0), bar.GetGoldPos(), bundleData.GoldReward, Enums.ItemType.Gold);
        }
        if (fx != null && bundleData.FigReward > 0 && bundleData.HeroData != null)
            fx.ShowFlyingItemFX(VectorX.LocalOffset(centre, 0, -150), ShopLinks.HeroesButtonPos(), bundleData.FigReward, Enums.ItemType.Figurine);
        ShopLinks.UpdateTeamBadges();
        ShopLinks.CollectBundleFigs();
        return true;
    }

    /// <summary>The bundle pictures: gold and the second picture either side of a plus (success screen),
    /// or wider apart around the hero's figurine (the figurine bundle's prompt).</summary>
    void BundleLayout(bool prompt)
    {
        float x = prompt ? 170 : 120;
        bundleGoldSprite.Transform.LocalPosition = new Vector3(-x, 0, 0);
        bundleGemSprite.Transform.LocalPosition = new Vector3(x, 0, 0);
        bundlePlus.GameObject.SetActive(!prompt);
        if (prompt)
        {
            SetLabels(bundleAmountLabels, "");
            SetLabels(bundleSecondAmountLabels, "");
        }
        else bundleRewards.Node.SetActive(false);
    }
}
