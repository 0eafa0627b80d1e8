using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.Tweens;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Profile;

namespace Quilmora.Shop;

// The energy screen: the player's energy and its refill clock, a big potion for gems and beside it a
// small potion for gems (ads off) or a free potion paid by a rewarded video (ads on).
public partial class UI_ConfirmationPopup
{
    /// <summary>The potions, by their buttons' index.</summary>
    public enum EnergyPotions { PremiumBig = 0, PremiumSmall = 1, FreeAds = 2 }

    public EnergyPotions energyType = EnergyPotions.PremiumBig;
    /// <summary>The potion cards (their faces flash when chosen), the price labels and the amounts of each potion.</summary>
    public Sprite[] energyButtons = new Sprite[3];
    public GameObject[] energyPotionNodes = new GameObject[3];
    public Label[][] energyCostLabelsArray = new Label[3][];
    public Label[][] energyPotionAmountLabels = new Label[3][];
    public Label[] energyPotionTitleLabels = new Label[3];
    /// <summary>The ad potion's caption and the line saying why no video can be offered.</summary>
    public Label[] freeEnergyLabels = Array.Empty<Label>();
    public Label adFeedbackLabel;
    public Widget energyPotionsFader;
    /// <summary>Energy of the free potion: at least the selected level's cost.</summary>
    public int freeEnergyAmount;
    /// <summary>A rewarded video can be played now.</summary>
    public bool watchAds;

    Routine _energyCountdown;

    public override void LaunchOutOfEnergy(Action callback)
    {
        BeginScreen();
        Layout(true);
        ConfirmationState = ScreenType.OutOfEnergy;
        if (callback != null) Callback = callback; // kept; a refill never repeats the action that opened it
        innerBG.Alpha = 0;
        freeEnergyAmount = EnergyRules.FreeEnergyAmount(EnergyRules.SelectedLevelCost());
        RefreshPotions();
        StartIntro();
        Show(energyFader, titleFader, quitEnergyButtonFader, topSprite, topSpriteGlow, energyPotionsFader);
        ToggleFairy(true);
        SetTitle(LanguageManager.Get("stam_pop_title"), ColorList.EnergyFontColor, ColorList.GetIdleColor(Enums.TileType.Red));
        SetTopSprite("energy_item_0", ColorList.GetFontColor(Enums.TileType.Red, 0.15f));
        UpdateAdOffers();
        WidgetKit.Play(Enums.AudioClips.Error);
        ShopLinks.CheckForRain(true);
        UpdateEnergyPanel();
        _energyCountdown = StartCoroutine(EnergyCountdown());
        if (Tuning.AllowAds && !GeneralManager.IsConnectedToTheInternet) StartCoroutine(CheckForInternetConnection());
    }

    /// <summary>The potions shown and their amounts and prices, the big one by the experience level now.</summary>
    void RefreshPotions()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < 3; i++)
        {
            var potion = (EnergyPotions)i;
            bool shown = EnergyRules.PotionShown(potion == EnergyPotions.FreeAds, potion == EnergyPotions.PremiumSmall, Tuning.AllowAds);
            if (energyPotionNodes[i] != null) energyPotionNodes[i].SetActive(shown);
            if (!shown) continue;
            var (amount, price) = PotionOffer(potion);
            if (energyPotionTitleLabels[i] != null) energyPotionTitleLabels[i].Text = LanguageManager.Get(PotionTitles[i]);
            if (energyPotionAmountLabels[i] != null) SetLabels(energyPotionAmountLabels[i], "+" + amount.ToString(inv));
            if (energyCostLabelsArray[i] != null && potion != EnergyPotions.FreeAds) SetLabels(energyCostLabelsArray[i], price.ToString(inv));
        }
        SetLabels(freeEnergyLabels, LanguageManager.Get("stam_pop_free"));
        foreach (var l in freeEnergyLabels) if (l != null) l.GameObject.SetActive(Tuning.AllowAds);
    }

    /// <summary>Energy and gem price of a potion now (the free potion costs a video, no gems).</summary>
    (int Amount, int Price) PotionOffer(EnergyPotions potion) => potion switch
    {
        EnergyPotions.FreeAds => (freeEnergyAmount, 0),
        EnergyPotions.PremiumSmall => (Tuning.EnergyPremiumPackageSmall, Tuning.EnergyPriceSmall),
        _ => EnergyRules.BigPotion(UserProfile.XPLevel),
    };

    /// <summary>The price colours and whether the free potion can be had now (dimmed when not).</summary>
    public void UpdateAdOffers()
    {
        watchAds = UserProfile.Energy < UserProfile.EnergyMax && GeneralManager.IsAdAvailable();
        for (int i = 0; i < 2; i++)
        {
            var labels = energyCostLabelsArray[i];
            if (labels == null || labels.Length == 0) continue;
            labels[0].Color = UserProfile.Gems < PotionOffer((EnergyPotions)i).Price ? ColorList.NewRed : gemColor;
        }
        float alpha = !Tuning.AllowAds ? 0f : watchAds ? 1f : 0.25f;
        var free = energyPotionNodes[(int)EnergyPotions.FreeAds];
        if (free != null) { var w = free.GetComponent<Widget>(); if (w != null) w.Alpha = alpha; }
        UpdateAdFeedback();
    }

    // Why no video can be offered, in the player's language (hidden while one can).
    void UpdateAdFeedback()
    {
        if (adFeedbackLabel == null) return;
        GeneralManager.UpdateAdStatus();
        string key = EnergyRules.AdFeedbackKey(GeneralManager.AdState, Tuning.AllowAds);
        adFeedbackLabel.GameObject.SetActive(key != null);
        if (key != null) adFeedbackLabel.Text = LanguageManager.Get(key);
    }

    // One connection test of up to 2 s; the free potion lights up if it succeeds.
    IEnumerator CheckForInternetConnection()
    {
        var gm = GeneralManager.Instance;
        if (gm == null) yield break;
        gm.TestInternetConnection(true);
        float t = 0;
        while (!GeneralManager.IsConnectedToTheInternet && t < 2f) { t += Time.DeltaTime; yield return null; }
        if (GeneralManager.IsConnectedToTheInternet && ConfirmationState == ScreenType.OutOfEnergy) UpdateAdOffers();
    }

    void UpdateEnergyPanel()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        SetLabels(energyAmountsLabels, UserProfile.Energy.ToString(inv) + "/" + UserProfile.EnergyMax.ToString(inv));
        CentrePair(energyIcon, energyAmountsLabels);
        energyFeedbackLabel.Text = UserProfile.Energy >= UserProfile.EnergyMax
            ? LanguageManager.Get("confirm_energy_full")
            : LanguageManager.Get("confirm_energy_next").Replace("_X_", Core.TimerFromSeconds(Math.Max(0, UserProfile.NextEnergySecs)));
    }

    IEnumerator EnergyCountdown()
    {
        while (ConfirmationState == ScreenType.OutOfEnergy)
        {
            yield return new WaitForSeconds(1f);
            if (ConfirmationState == ScreenType.OutOfEnergy) UpdateEnergyPanel();
        }
        _energyCountdown = null;
    }

    void StopEnergyCountdown()
    {
        if (_energyCountdown == null) return;
        StopCoroutine(_energyCountdown);
        _energyCountdown = null;
    }

    // ---- the potions ----

    public void EnergyClickedPremiumBig() { energyType = EnergyPotions.PremiumBig; MainButtonClicked(); }
    public void EnergyClickedPremiumSmall() { energyType = EnergyPotions.PremiumSmall; MainButtonClicked(); }

    public void EnergyClickedFree()
    {
        energyType = EnergyPotions.FreeAds;
        if (watchAds) { MainButtonClicked(); return; }
        WidgetKit.Play(Enums.AudioClips.Error, true);
        FlashPotion(EnergyPotions.FreeAds);
    }

    /// <summary>The chosen potion: a gem potion is paid (or the gem shortage opens) and flies its energy to
    /// the top bar; the free potion plays a video first.</summary>
    void MainOutOfEnergy()
    {
        var (amount, price) = PotionOffer(energyType);
        if (energyType == EnergyPotions.FreeAds)
        {
            if (watchAds || GeneralManager.IsAdAvailable())
            {
                StartCoroutine(LaunchAds(amount));
                GeneralManager.Analytics?.ReportEnergyPopupAction(true);
            }
            else
            {
                WidgetKit.Play(Enums.AudioClips.Error, true);
                ShopLinks.TopBar()?.ShowTopMessage(LanguageManager.Get("error_message"), 0);
            }
            FlashPotion(energyType);
            return;
        }
        FlashPotion(energyType);
        if (RefuseForGems(price) || price < 0) return;
        // Granted before it is paid: a stop between the two saves never leaves gems spent for nothing.
        UserProfile.AddEnergy(amount);
        UserProfile.SpendGems(price);
        purchasedAmount = amount;
        ConfirmationState = ScreenType.EnergyPurchased;
        WidgetKit.Play(Enums.AudioClips.SelectPotion);
        var analytics = GeneralManager.Analytics;
        if (analytics != null)
        {
            analytics.ReportEnergyPopupAction(false);
            analytics.ReportEnergyPurchased(energyType == EnergyPotions.PremiumSmall ? 1 : 2, price);
        }
        CallItQuits();
    }

    void FlashPotion(EnergyPotions potion)
    {
        var face = energyButtons[(int)potion];
        if (face == null) return;
        WidgetKit.Flash(face, 3f, 0.3f);
        WidgetKit.Punch(face.Transform.Parent, 0.1f, 0.2f);
    }

    // The video: the screen gives way to the spinner while it plays; watched to the end, the energy is
    // paid and flies to the top bar; otherwise the banner says so and nothing is granted.
    IEnumerator LaunchAds(int energyPrize)
    {
        ConfirmationState = ScreenType.None;
        clicked = true;
        Tween.Kill(fader);
        Tween.Alpha(fader, 0f, 0.2f).SetEase(Ease.OutQuad);
        Tween.Kill(loadingSpinSprite);
        Tween.Alpha(loadingSpinSprite, 1f, 0.4f).SetEase(Ease.InQuart);
        loadingSpinAnim.Enabled = loadingBounceAnim.Enabled = true;
        Tween.Kill(blackout);
        Tween.Alpha(blackout, 0.9f, 0.2f).SetEase(Ease.InQuart);
        bool? watched = null;
        var gm = GeneralManager.Instance;
        if (gm != null) gm.WatchRewardedAd(ok => watched = ok);
        else watched = false;
        while (watched == null) yield return null;
        Tween.Alpha(loadingSpinSprite, 0f, 0.2f);
        yield return new WaitForSeconds(0.2f);
        loadingSpinAnim.Enabled = loadingBounceAnim.Enabled = false;
        if (watched == true)
        {
            UserProfile.AddEnergy(energyPrize);
            purchasedAmount = energyPrize;
            ConfirmationState = ScreenType.EnergyPurchased;
            WidgetKit.Play(Enums.AudioClips.SelectPotion);
            GeneralManager.Analytics?.ReportEnergyPurchased(1, 0);
        }
        else
        {
            ShopLinks.TopBar()?.ShowTopMessage(LanguageManager.Get("error_message"), 0);
            ConfirmationState = ScreenType.OutOfEnergy;
        }
        DisableAssets(true);
        clicked = false;
        CallItQuits();
    }

    /// <summary>The energy screen's close button (also its back key); ignored while an ad is awaited.</summary>
    public void CloseButtonClicked()
    {
        if (GeneralManager.WaitForAds) return;
        var t = quitEnergyButton.Transform;
        Tween.Kill(t, false, TweenKind.Punch);
        t.LocalScale = Vector3.One;
        Tween.PunchScale(t, new Vector3(0.5f), 0.2f, 10, 1f);
        CallItQuits();
    }

    // ---- building ----

    static readonly string[] PotionIcons = { "energy_item_0", "energy_item_1", "energy_item_1" };
    static readonly string[] PotionTitles = { "stam_pop_largepot", "stam_pop_tinypot", "stam_pop_tinypot" };

    /// <summary>The potion cards over the energy screen's middle: each a button with its picture, name,
    /// energy and price (the free one a video caption).</summary>
    void BuildEnergyPotions(Transform p)
    {
        energyPotionsFader = WidgetKit.Fader(p, "EnergyPotions", 0, -100);
        var row = energyPotionsFader.Transform;
        for (int i = 0; i < 3; i++)
        {
            var potion = (EnergyPotions)i;
            float x = i == 0 ? -120 : 120;
            var node = WidgetKit.Node(row, "Potion" + i, x, 0);
            var area = node.AddComponent<Widget>();
            area.SetDimensions(210, 250);
            area.Depth = 20;
            var card = WidgetKit.Sprite(node.Transform, "Card", "panel_card", 14, 0, 0, 210, 250);
            card.Color = i == 0 ? new ColorF(1f, 0.93f, 0.86f, 1f) : new ColorF(1f, 0.97f, 0.9f, 1f);
            energyButtons[i] = card;
            WidgetKit.Sprite(node.Transform, "Glow", "glow_round", 15, 0, 62, 150, 130).Color = new ColorF(1f, 0.7f, 0.4f, 0.5f);
            WidgetKit.Icon(node.Transform, "Icon", PotionIcons[i], 16, 0, 62, i == 0 ? 100 : 80);
            var title = WidgetKit.Text(node.Transform, "Title", "", 22, WidgetKit.Ink, 16, 0, -6, 190, outline: false, font: "Bold");
            energyPotionTitleLabels[i] = title;
            WidgetKit.Icon(node.Transform, "EnergyIcon", "icon_energy", 16, -42, -44, 34);
            energyPotionAmountLabels[i] = WidgetKit.Shadowed(node.Transform, "Amount", 30, ColorList.EnergyFontColor, ColorList.GetIdleColor(Enums.TileType.Red), 16, 16, -44, 110);
            Outlined(energyPotionAmountLabels[i][0]);
            var plate = WidgetKit.Sprite(node.Transform, "Plate", potion == EnergyPotions.FreeAds ? "btn_blue" : "btn_green", 16, 0, -98, 170, 56);
            if (potion == EnergyPotions.FreeAds)
            {
                freeEnergyLabels = WidgetKit.Shadowed(plate.Transform, "Free", 22, ColorF.White, WidgetKit.Outline, 17, 0, 2, 150);
                Outlined(freeEnergyLabels[0]);
            }
            else
            {
                WidgetKit.Icon(plate.Transform, "Gem", "icon_gems", 17, -40, 0, 36);
                energyCostLabelsArray[i] = WidgetKit.Shadowed(plate.Transform, "Price", 28, ColorList.GemFontColor, WidgetKit.Outline, 17, 18, 2, 90);
                Outlined(energyCostLabelsArray[i][0]);
            }
            energyPotionNodes[i] = node;
        }
        adFeedbackLabel = WidgetKit.Paragraph(row, "AdFeedback", 18, new ColorF(0.6f, 0.3f, 0.3f, 1f), 17, 120, -146, 220, 2);
        adFeedbackLabel.GameObject.SetActive(false);
    }

    void RegisterPotionButtons()
    {
        RegisterButton(energyPotionNodes[0], EnergyClickedPremiumBig, false);
        RegisterButton(energyPotionNodes[1], EnergyClickedPremiumSmall, false);
        RegisterButton(energyPotionNodes[2], EnergyClickedFree, false);
    }
}
