/*
 * Runs three purchases: a gold package for gems, a market offer for gold, and the gold an action
 * still lacks for gems. Each Launch method fills the screen and leaves its choice in shared
 * fields, and the matching Main method reads those fields back to trade, so a Main method relies
 * on its Launch having run. ConfirmationState records which screen is up and has to change along
 * with them. On the market screen, ToggleMaxButton alters the amount and UpdateMarketItem redraws
 * everything that depends on it. A market purchase short of gold detours through
 * LaunchConvertCoins, whose success puts the market state back and runs the callback.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// Screens that spend gems or gold in the shop: a gold package for gems, a market offer for gold with its
// amount chooser, and the gold an action lacks paid with gems before the action goes on.
public partial class UI_ConfirmationPopup
{
    /// <summary>
    /// Numbers are written the same way whatever the device's language settings.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Position in both Tuning.ShopCoinPackages and Tuning.ShopCoinPackagesPrices, so the two lists
    /// must stay in the same order. LaunchBuyCoins clamps it before MainBuyCoins uses it.
    /// </summary>
    public int coinIndex;
    public UI_MarketItem marketItem;
    /// <summary>
    /// Units owned before the purchase, the count that fills the bar, and the units chosen. An
    /// energy offer leaves ItemTotal at its earlier value, which does not show because its bar is
    /// transparent.
    /// </summary>
    public int itemCount, ItemTotal = 1, marketItemAmount = 1;
    /// <summary>
    /// Colour code placed in the bracket tag around the owned count in UpdateProgressBarQuantity;
    /// it must be set before that method runs.
    /// </summary>
    public string progressColor = "FFFFFF";
    /// <summary>The price icon shows the gold coin (the arena's screens swap it for their coin).</summary>
    public bool goldCoin;

    // ---- gold packages ----

    /// <summary>A gold package for gems (the shop's gold buttons).</summary>
    public void LaunchBuyCoins(int index)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.BuyCoins;
        StartIntro();
        var gold = Tuning.ShopCoinPackages;
        var prices = Tuning.ShopCoinPackagesPrices;
        // An index outside the list falls to the nearest package: with four packages, 9 becomes 3
        // and -1 becomes 0. An empty list would make Math.Clamp throw, because its upper bound
        // would be -1.
        coinIndex = Math.Clamp(index, 0, gold.Count - 1);
        SetTopSprite("shop_coins_" + coinIndex, ColorList.GetFontColor(Enums.TileType.Yellow, 0.15f));
        string name = UI_ShopPopup.CoinPackageName(coinIndex);
        SetTitle(name, Core.BrightenColor(ColorList.GetNewTierColors(Enums.TileType.Yellow), 1.3f), ColorList.GetNewIdleColors(Enums.TileType.Red));
        int price = prices[coinIndex];
        SetGemPrice(gemsButtonLabels, price, "#,###");
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetLabels(remainingCoinLabels, ConfirmationRules.Hashes(gold[coinIndex]));
        CentrePair(remainingCoinSprite, remainingCoinLabels);
        remainingCoinSubTitleLabel.Text = LanguageManager.Get("confirm_buy") + " " + name + "?";
        Show(titleFader, remainingCoinsFader, remainingCoinSubTitleLabel, gotoButtonFader, cancelButtonFader, gemsButtonLabelsFader, topSprite, topSpriteGlow);
        // A shortage only changes the sound here; the screen opens anyway and the refusal comes in
        // MainBuyCoins.
        WidgetKit.Play(UserProfile.Gems < price ? Enums.AudioClips.Error : Enums.AudioClips.GemCollect);
    }

    /// <summary>
    /// Looks price and gold up again by coinIndex instead of keeping them from the launch. Nothing
    /// is reported and the screen stays as it is if the gems are short or the trade returns false.
    /// </summary>
    void MainBuyCoins()
    {
        int price = Tuning.ShopCoinPackagesPrices[coinIndex];
        if (RefuseForGems(price)) return;
        int gold = Tuning.ShopCoinPackages[coinIndex];
        if (!UserProfile.TradeGemsForGold(price, gold)) return;
        purchasedAmount = gold;
        ConfirmationState = ScreenType.CoinsPurchased;
        Events.Instance?.UI_MARKET_PURCHASED();
        GeneralManager.Analytics?.ReportGoldPurchased(coinIndex, price);
        CallItQuits();
    }

    // ---- market offers ----

    /// <summary>The market screen of an offer: how many units to buy, what they bring, their price in gold.</summary>
    public void LaunchBuyMarketItem(UI_MarketItem item)
    {
        // Checked before BeginScreen, so an empty offer leaves the current screen untouched.
        if (item == null || item.Data == null) return;
        BeginScreen();
        Layout(true);
        marketItem = item;
        var data = item.Data;
        // May be null: tokens and figurines then count as 0 owned and take the purple colour, and
        // the hero's bar settings further down are skipped.
        var hero = data.HeroData;
        string leftKey;
        switch (data.Type)
        {
            case Enums.ItemType.Token:
                ConfirmationState = ScreenType.MarketItemToken;
                SetTopSprite("token_" + hero?.Prefix, ColorList.GetFontColor(hero?.TileType ?? Enums.TileType.Purple, 0.35f));
                itemCount = hero != null ? UserProfile.GetTokens(hero.Index) : 0;
                leftKey = "confirm_tokensleft";
                tooltip.Text = LanguageManager.Get("confirm_tokendesc");
                break;
            case Enums.ItemType.Figurine:
                ConfirmationState = ScreenType.MarketItemFigurine;
                SetTopSprite("fig_" + hero?.Prefix, ColorList.GetFontColor(hero?.TileType ?? Enums.TileType.Purple, 0.35f));
                itemCount = hero != null ? UserProfile.GetFigurines(hero.Index) : 0;
                leftKey = "confirm_figurinesleft";
                tooltip.Text = LanguageManager.Get("confirm_figurinedesc");
                break;
            case Enums.ItemType.Key:
                ConfirmationState = ScreenType.MarketItemKey;
                SetTopSprite("key_00", ColorList.GetFontColor(Enums.TileType.Yellow, 0.2f));
                itemCount = UserProfile.Keys;
                leftKey = "confirm_keysleft";
                tooltip.Text = LanguageManager.Get("confirm_keydesc");
                // Keys are measured against the price of a gold chest, so a full bar means enough
                // keys for one.
                ItemTotal = Tuning.GoldChestCostInKeys;
                SetGrower("progress_bar_yellow", ColorList.GetFontColor(Enums.TileType.Yellow));
                progressColor = ColorList.GetFontString(Enums.TileType.Yellow);
                break;
            case Enums.ItemType.Energy:
                ConfirmationState = ScreenType.MarketItemEnergy;
                SetTopSprite("energy_item_1", ColorList.GetFontColor(Enums.TileType.Red, 0.3f));
                itemCount = 0;
                leftKey = "shop_market_left";
                tooltip.Text = LanguageManager.Get("confirm_tokendesc");
                break;
            default:
                return;
        }
        bool withBar = data.Type != Enums.ItemType.Energy;
        marketProgressFader.Alpha = withBar ? 1 : 0;
        marketProgressFader.Transform.LocalPosition = new Vector3(0, MarketBarY, 0);
        // Kept in a field because UpdateMarketItem rewrites this label at each change of amount,
        // when the local key is gone.
        marketLeftKey = leftKey;
        SetLabels(marketLeftLabels, data.ItemsLeft.ToString(Inv) + " " + LanguageManager.Get(leftKey));
        StartIntro();
        // Keys chose their bar colour and total in the switch and energy shows no bar, so only
        // tokens and figurines take both from the hero.
        if (hero != null && data.Type != Enums.ItemType.Key && data.Type != Enums.ItemType.Energy)
        {
            progressColor = ColorList.GetFontString(hero.TileType);
            SetGrower("progress_bar_" + hero.TileType.ToString().ToLowerInvariant(), ColorList.GetFontColor(hero.TileType));
            ItemTotal = hero.TokenCost;
        }
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        progressGrower.Width = GrowerMinWidth;
        // The bar starts at what is owned already; UpdateMarketItem below then moves it to the
        // owned count plus the chosen amount.
        int w = ShopRules.BarWidth(itemCount, ItemTotal, fullbar);
        progressGrower.Width = Math.Max(GrowerMinWidth, w);
        progressGrower.GameObject.SetActive(itemCount > 0);
        tooltip.Transform.LocalPosition = new Vector3(0, MarketTooltipY, 0);
        tooltip.Alpha = 0.7f;
        if (marketEnergyFader != null)
        {
            marketEnergyFader.Alpha = data.Type == Enums.ItemType.Energy ? 1 : 0;
            marketEnergyFader.Transform.LocalPosition = new Vector3(0, MarketEnergyY, 0);
        }
        Show(marketLeftFader, cancelButtonFader, gotoButtonFader, topSprite, topSpriteGlow, coinsButtonLabelsFader, quantityFader);
        // Reset before the refresh, otherwise the amount chosen for an earlier offer would set
        // this one's price and units left.
        marketItemAmount = 1;
        UpdateMarketItem();
        WidgetKit.Play(Enums.AudioClips.Click);
    }

    string marketLeftKey = "shop_market_left";
    const float GrowerMinWidth = 10, MarketTooltipY = 108;
    // The energy row and the count bar: above the amount buttons on the market screen; on the arena's, the
    // energy alone in the middle of the panel and the bar between the top and the amount.
    const float MarketEnergyY = 20, ArenaEnergyY = -46, MarketBarY = 20, ArenaBarY = -30;

    /// <summary>
    /// Sets the bar's picture and tints its background with the same colour at 45% strength: a glow
    /// of (1, 0.8, 0.4) gives (0.45, 0.36, 0.18), fully opaque.
    /// </summary>
    void SetGrower(string sprite, ColorF glow)
    {
        progressGrower.Atlas = null;
        progressGrower.SpriteName = sprite;
        progressBack.Color = new ColorF(glow.R * 0.45f, glow.G * 0.45f, glow.B * 0.45f, 1f);
    }

    /// <summary>Refreshes the market screen for the chosen amount: price, quantity, units left, bar and the amount buttons.</summary>
    public void UpdateMarketItem()
    {
        if (marketItem == null || marketItem.Data == null) return;
        var data = marketItem.Data;
        // The price is for the whole amount, not per unit. MainMarketItem asks the same function
        // again, so the price shown and the price charged follow one rule.
        int price = data.GetItemBudget(marketItemAmount);
        SetLabels(coinsButtonLabels, ConfirmationRules.Hashes(price));
        coinsButtonLabels[0].Color = UserProfile.Gold < price ? ColorList.NewRed : ColorList.GoldFontColor;
        // The flag saves fitting the icon again at each change of amount; code that puts another
        // coin there has to clear it.
        if (!goldCoin)
        {
            WidgetKit.FitIcon(coinSprite, "CoinIconUI3_1.5x", CoinIconBox);
            goldCoin = true;
        }
        SetLabels(quantityLabels, marketItemAmount.ToString(Inv) + "x");
        UpdateProgressBarQuantity();
        // Shows what would remain after buying: with 5 left and 2 chosen it reads 3.
        SetLabels(marketLeftLabels, (data.ItemsLeft - marketItemAmount).ToString(Inv) + " " + LanguageManager.Get(marketLeftKey));
        if (data.Type == Enums.ItemType.Energy)
            SetLabels(marketEnergyLabels, "+" + ((long)Tuning.MarketEnergyPerPotion * marketItemAmount).ToString(Inv));
        // The running fade is stopped first so that quick presses do not leave two fades working
        // on one label.
        Tween.Kill(marketLeftLabels[0], false, TweenKind.Alpha);
        Tween.Alpha(marketLeftLabels[0], 0f, 1f, 0.4f);
        // Dimming is only a hint at either end of the range; the limit itself is kept by
        // ToggleMaxButton.
        minusButtonFader.Alpha = marketItemAmount == 1 ? 0.4f : 1f;
        plusButtonFader.Alpha = marketItemAmount == data.ItemsLeft ? 0.4f : 1f;
    }

    /// <summary>The bar and its text for what the player will own with the chosen amount.</summary>
    public void UpdateProgressBarQuantity()
    {
        // The count may pass the total: 8 owned and 3 chosen of 10 reads 11/10. Only the bar's
        // width is passed through ShopRules.
        int n = itemCount + marketItemAmount;
        progressLabel.Text = "[" + progressColor + "]" + n.ToString(Inv) + "[-]/" + ItemTotal.ToString(Inv);
        int w = ShopRules.BarWidth(n, ItemTotal, fullbar);
        // Only tokens show the arrow, once the purchase would reach the total. This reads
        // ConfirmationState, so the launch must have set it before the first refresh.
        upgradeArrow.GameObject.SetActive(ConfirmationState == ScreenType.MarketItemToken && n >= ItemTotal);
        progressGrower.GameObject.SetActive(true);
        Tween.Kill(progressGrower, false, TweenKind.Size);
        Tween.Width(progressGrower, Math.Max(GrowerMinWidth, ShopRules.GrowerWidth(w, fullbar)), 0.2f);
        WidgetKit.Punch(progressLabel.Transform, 0.1f, 0.4f, 10, 1f);
    }

    public void ToggleMaxButtonPlus() => ToggleMaxButton(true);
    public void ToggleMaxButtonMinus() => ToggleMaxButton(false);

    /// <summary>One more or one fewer unit; never outside 1 to the units left.</summary>
    public void ToggleMaxButton(bool plus)
    {
        if (marketItem == null || marketItem.Data == null || clicked) return;
        int left = marketItem.Data.ItemsLeft;
        bool changed = false;
        if (plus)
        {
            // With 3 units left, presses go 1, 2, 3, and the next one only flashes the "maxed"
            // message. Testing for at least, not equal, also stops the amount if it is already
            // above the units left.
            if (marketItemAmount >= left)
            {
                WidgetKit.Punch(maxedMsg.Transform, 0.4f, 0.2f, 3, 1f);
                Tween.Kill(maxedMsg, false, TweenKind.Alpha);
                Tween.Alpha(maxedMsg, 1f, 0f, 1f).SetEase(Ease.InQuint);
            }
            else { marketItemAmount++; changed = true; }
        }
        else if (marketItemAmount >= 2) { marketItemAmount--; changed = true; }
        if (changed)
        {
            UpdateMarketItem();
            var button = plus ? plusButton : minusButton;
            WidgetKit.Punch(button.Transform, 0.4f, plus ? 0.2f : 0.3f, 2, 1f);
            WidgetKit.Flash(button.GetComponentInChildren<Sprite>(true), 2f, 0.5f);
        }
        // The click and the label effects run for refused presses too, so a press at a limit still
        // gets a response.
        WidgetKit.Play(Enums.AudioClips.Click);
        WidgetKit.Punch(quantityLabels[0].Transform, 0.4f, 0.2f, 2, 1f);
        WidgetKit.Flash(quantityLabels[0], 2f, 0.5f);
        WidgetKit.Punch(coinsButtonLabels[0].Transform, 0.2f, 0.2f, 2, 1f);
        WidgetKit.Flash(coinsButtonLabels[0], 2f, 0.5f);
    }

    /// <summary>
    /// Buys the chosen amount, or opens the conversion screen when gold is short. In that case
    /// nothing is bought yet; MainButtonClicked is handed over as the callback to try again after
    /// the conversion.
    /// </summary>
    void MainMarketItem()
    {
        if (marketItem == null || marketItem.Data == null) return;
        var data = marketItem.Data;
        int price = data.GetItemBudget(marketItemAmount);
        if (UserProfile.Gold < price)
        {
            // Saved before the launch, which overwrites ConfirmationState; MainConvertGemToCoins
            // needs it to return to this offer.
            missingCoinAction = ConfirmationState;
            LaunchConvertCoins(MainButtonClicked, price);
            return;
        }
        // Read before the purchase, so the energy test below does not depend on what BuyItems does
        // to the state.
        var screen = ConfirmationState;
        marketItem.BuyItems(marketItemAmount, price, data);
        WidgetKit.Play(Enums.AudioClips.BuyWithGold);
        // For energy this holds the number of units bought, not the energy they give.
        if (screen == ScreenType.MarketItemEnergy) purchasedAmount = marketItemAmount;
        CallItQuits();
    }

    // ---- gold conversion ----

    /// <summary>The gold an action of totalCost lacks, for gems; once paid the callback runs the action again.</summary>
    public override void LaunchConvertCoins(Action callback, int totalCost)
    {
        DisableAssets(true);
        BeginScreen();
        Layout(true);
        // With 300 gold and a cost of 500 this is 200; a cost already covered gives 0 instead of a
        // negative amount. Amount and gem price stay in fields, so the player pays exactly what
        // was shown.
        missingCoins = Math.Max(0, totalCost - UserProfile.Gold);
        missingGemCost = Tuning.GetPriceOfCoinConversion(missingCoins);
        StartIntro();
        ToggleFairy(true);
        // Replaced even by null, unlike LaunchOutOfEnergy, which keeps the earlier callback when
        // given none.
        Callback = callback;
        SetTitle(LanguageManager.Get("confirm_notenoughgold"), ColorList.GoldFontColor, ColorList.GetNewIdleColors(Enums.TileType.Yellow));
        SetLabels(cancelButtonLabels, LanguageManager.Get("btn_cancel"));
        SetLabels(remainingCoinLabels, ConfirmationRules.Hashes(missingCoins));
        CentrePair(remainingCoinSprite, remainingCoinLabels);
        SetGemPrice(gemsButtonLabels, missingGemCost, "#,###");
        remainingCoinSubTitleLabel.Text = LanguageManager.Get("confirm_missinggold");
        SetTopSprite("shop_coins_2", ColorList.GetFontColor(Enums.TileType.Yellow, 0.15f));
        Show(remainingCoinSubTitleLabel, gotoButtonFader, cancelButtonFader, gemsButtonLabelsFader, remainingCoinsFader, titleFader, topSprite, topSpriteGlow);
        WidgetKit.Play(Enums.AudioClips.Error);
        ConfirmationState = ScreenType.ConvertGemToCoins;
    }

    /// <summary>
    /// The order matters: gems are traded first, then the asking screen's state is restored, and
    /// only then does the callback run, finding the gold in place. A refusal or a failed trade
    /// returns early, so the callback never runs without the gold.
    /// </summary>
    void MainConvertGemToCoins()
    {
        if (RefuseForGems(missingGemCost)) return;
        if (!UserProfile.TradeGemsForGold(missingGemCost, missingCoins)) return;
        // The screen that asked for the gold takes over again for its callback (which buys and closes).
        if (missingCoinAction != ScreenType.None) ConfirmationState = missingCoinAction;
        GeneralManager.Analytics?.GoldConversion(missingCoins, missingGemCost);
        RunCallback();
        CallItQuits();
    }
}
