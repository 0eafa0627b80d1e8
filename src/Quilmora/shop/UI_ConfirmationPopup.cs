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

/// <summary>
/// The one modal popup through which every shortage, price and purchase passes. It lives in the lobby
/// scene, built once and shown and hidden; a caller opens one of its screens by a launch operation,
/// often with a callback that runs only after the player has confirmed and paid. The frame every
/// screen shares is here: the intro that gates the buttons, the main and cancel buttons by screen,
/// the close with its reward fly-outs and the deferred reset of the widgets, and the back key.
/// The screens are in the other parts of the class.
/// </summary>
public partial class UI_ConfirmationPopup : ConfirmationScreen
{
    static UI_ConfirmationPopup() => StaticDefaults.Keep(typeof(UI_ConfirmationPopup));

    public static UI_ConfirmationPopup Instance => Open as UI_ConfirmationPopup;

    /// <summary>Panel depth of the popup: above every lobby screen, its top bar and the popup nest.</summary>
    public const int PanelDepth = 100;

    // ---- state ----
    public int fullbar = 94;
    public int arenafullbar = 200;
    /// <summary>Main reward to fly out on closing (gems, gold, energy or market units).</summary>
    public int purchasedAmount;
    /// <summary>Gold of a bundle, to fly out on closing.</summary>
    public int purchasedAmountSecondary;
    /// <summary>Energy of the starter bundle, to fly out on closing.</summary>
    public int purchasedAmountEnergy;
    ColorF gemColor = ColorList.GemFontColor;
    Vector3 topSpritePos, tooltipPos;
    ColorF titleColor = ColorF.White, titleColorSec = WidgetKit.Outline;
    public float blackoutAlpha = 0.9f;
    public readonly Dictionary<Enums.Evos, int> missingEvos = new();
    public readonly List<GameObject> evoWidgets = new();
    public int missingEvosCost;
    public readonly Dictionary<Enums.LevelDrop, int> missingSpices = new();
    public readonly List<GameObject> spiceWidgets = new();
    public int missingSpicesCost;
    public BundleData _bundleData;
    public Enums.BundleTypes bundleType = Enums.BundleTypes.None;
    /// <summary>Input gate: while set the main button and the close do nothing.</summary>
    public bool clicked;
    public ScreenType missingCoinAction = ScreenType.None;
    /// <summary>A real-money purchase waits for the store.</summary>
    public bool attempting;
    public int missingCoins;
    public int missingGemCost;
    /// <summary>What runs after the player confirms and pays; cleared after it runs.</summary>
    public Action Callback;

    protected override bool Attempting => attempting;

    Routine _pendingReset;

    // ---- set-up ----

    protected override void Awake()
    {
        base.Awake();
        ConfirmationState = ScreenType.None;
        Core.GetOrAddComponent<Panel>(GameObject).Depth = PanelDepth;
        if (fader == null) BuildWidgets();
        Setup();
    }

    protected override void Start()
        => this.ListenToEvents(hub => hub.UI_On_PurchaseFinished += OnPurchaseFinished, hub => hub.UI_On_PurchaseFinished -= OnPurchaseFinished);

    // At wake, so a screen launched before the first frame is not undone.
    void Setup()
    {
        fader.Alpha = 0;
        blackout.Alpha = 0;
        titleColor = titleLabels[0].Color;
        titleColorSec = titleLabels[1].Color;
        topSpritePos = topSprite.Transform.LocalPosition;
        tooltipPos = tooltip.Transform.LocalPosition;
        DisableAssets(false);
        RegisterButton(gotoButton, MainButtonClicked, true);
        RegisterButton(cancelButton, OnCancelClicked, true);
        RegisterButton(continueButton, CallItQuits, true);
        RegisterButton(quitEnergyButton, CloseButtonClicked, true);
        RegisterButton(plusButton, ToggleMaxButtonPlus, false);
        RegisterButton(minusButton, ToggleMaxButtonMinus, false);
        RegisterPotionButtons();
    }

    protected override void OnDisable()
    {
        ConfirmationState = ScreenType.None;
        _pendingReset = null;
    }

    // ---- the shared frame ----

    /// <summary>Every launch starts here: a close still fading is finished at once (its reset would hide
    /// the new screen), and a screen still showing is cleared, so each screen opens on a clean panel.</summary>
    void BeginScreen()
    {
        if (_pendingReset != null) { StopCoroutine(_pendingReset); _pendingReset = null; DisableAssets(false); }
        else if (IsOn) DisableAssets(true);
    }

    /// <summary>The opening: the buttons stay gated until the panel has faded in.</summary>
    void StartIntro()
    {
        clicked = true;
        if (borderTween != null) borderTween.Enabled = true;
        if (glowSpin != null) glowSpin.Enabled = true;
        gotoButtonFader.Alpha = 0;
        Tween.Kill(blackout);
        Tween.Alpha(blackout, blackoutAlpha, 0.2f);
        Tween.Kill(fader);
        Tween.Alpha(fader, 0f, 1f, 0.1f).SetEase(Ease.InQuart).OnComplete(() => clicked = false);
        Tween.Kill(panel, false, TweenKind.Punch);
        panel.LocalScale = Vector3.One;
        Tween.PunchScale(panel, new Vector3(0.3f), 0.4f, 10, 1f);
        Tween.Kill(topSprite.Transform, false, TweenKind.Punch);
        topSprite.Transform.LocalScale = Vector3.One;
        Tween.PunchScale(topSprite.Transform, new Vector3(0.2f), 0.7f, 10, 1f);
        ShopLinks.CheckForRain(true);
    }

    /// <summary>Shows or hides the guide character.</summary>
    public void ToggleFairy(bool on)
    {
        if (fairy == null) return;
        fairy.GameObject.SetActive(on);
    }

    /// <summary>Puts every screen's widgets away. With killAnims the popup's running tweens are completed first.</summary>
    public void DisableAssets(bool killAnims)
    {
        if (killAnims) foreach (var target in TweenTargets()) if (target != null) Tween.Complete(target);
        topSprite.Transform.LocalPosition = topSpritePos;
        titleLabels[0].Color = titleColor;
        titleLabels[1].Color = titleColorSec;
        foreach (var l in coinsButtonLabels) l.Color = ColorList.GoldFontColor;
        if (coinsButtonLabels.Length > 1) coinsButtonLabels[1].Color = ColorList.GetNewIdleColors(Enums.TileType.Yellow);
        foreach (var w in ScreenWidgets()) if (w != null) w.Alpha = 0;
        if (borderTween != null) borderTween.Enabled = false;
        if (borderGlow != null) borderGlow.Alpha = 0;
        if (glowSpin != null) glowSpin.Enabled = false; // nothing turns while the popup is closed
        loadingSpinAnim.Enabled = false;
        loadingBounceAnim.Enabled = false;
        ToggleFairy(false);
        bundleNode.SetActive(false);
        innerBG.Alpha = 1;
        getSomeCoinIcon.Alpha = getSomeGemIcon.Alpha = 0;
        tooltip.Transform.LocalPosition = tooltipPos;
        if (bundleRewards != null) bundleRewards.Node.SetActive(false);
        if (upgradeArrow != null) upgradeArrow.GameObject.SetActive(false);
        purchasedAmountSecondary = purchasedAmountEnergy = 0;
        missingEvos.Clear();
        missingEvosCost = 0;
        missingSpicesCost = 0;
        StopEnergyCountdown();
    }

    IEnumerable<object> TweenTargets()
    {
        yield return fader; yield return blackout; yield return panel; yield return topSprite.Transform;
        yield return loadingSpinSprite; yield return quitEnergyButton.Transform; yield return gotoButton.Transform;
        foreach (var w in ScreenWidgets()) yield return w;
    }

    /// <summary>The widgets a screen reveals (alpha 1) and the reset hides.</summary>
    IEnumerable<Widget> ScreenWidgets()
    {
        yield return gemsSpeedUpFader; yield return energyFader; yield return bubbleFader; yield return bubbleLabelsFader;
        yield return remainingCoinsFader; yield return remainingCoinSubTitleLabel; yield return tooltip;
        yield return greenButtonLabelsFader; yield return gotoBattleLabelsFader; yield return gemsButtonLabelsFader; yield return coinsButtonLabelsFader;
        yield return titleFader; yield return subTitleLabel; yield return gotoButtonFader; yield return cancelButtonFader; yield return continueButtonFader;
        yield return topSprite; yield return topSpriteGlow; yield return gemRewardFader; yield return loadingSpinSprite;
        yield return arenaProgressFader; yield return evoFader; yield return quitEnergyButtonFader;
        yield return marketLeftFader; yield return marketProgressFader; yield return quantityFader; yield return marketEnergyFader;
        yield return energyPotionsFader;
        foreach (var w in ArenaWidgets()) yield return w;
    }

    static void Show(params Widget[] widgets) { foreach (var w in widgets) if (w != null) w.Alpha = 1; }

    static void SetLabels(Label[] labels, string text) => Core.RenameLabelArray(labels, text);

    void SetTitle(string text, ColorF face, ColorF shadow)
    {
        SetLabels(titleLabels, text);
        titleLabels[0].Color = face;
        titleLabels[1].Color = shadow;
    }

    void SetTopSprite(string sprite, ColorF glow)
    {
        WidgetKit.FitIcon(topSprite, sprite, TopPictureBox);
        topSpriteGlow.Color = glow;
    }

    /// <summary>The gem price on the main button, red when the player holds less.</summary>
    void SetGemPrice(Label[] labels, int price, string format)
    {
        SetLabels(labels, price.ToString(format, System.Globalization.CultureInfo.InvariantCulture));
        labels[0].Color = UserProfile.Gems < price ? ColorList.NewRed : ColorList.GemFontColor;
    }

    // ---- main button ----

    public void MainButtonClicked()
    {
        if (clicked) return;
        switch (ConfirmationState)
        {
            case ScreenType.OutOfGems: MainOutOfGems(); break;
            case ScreenType.OutOfCoins: MainOutOfCoins(); break;
            case ScreenType.ConvertGemToCoins: MainConvertGemToCoins(); break;
            case ScreenType.SpeedUpStall: MainSpeedUp(); break;
            case ScreenType.OutOfBubbles: MainOutOfBubbles(); break;
            case ScreenType.OutOfEnergy: MainOutOfEnergy(); break;
            case ScreenType.OutOfTokens: MainOutOfTokens(); break;
            case ScreenType.AndroidQuit: CallItQuits(); break;
            case ScreenType.RateUs: OnRateUsConfirmed(); break;
            case ScreenType.SellTokens: RunCallback(); CallItQuits(); break;
            case ScreenType.OutOfEvos: MainOutOfEvos(); break;
            case ScreenType.OutOfSpices: MainOutOfSpices(); break;
            case ScreenType.BuyCoins: MainBuyCoins(); break;
            case ScreenType.MarketItemToken:
            case ScreenType.MarketItemFigurine:
            case ScreenType.MarketItemKey:
            case ScreenType.MarketItemEnergy: MainMarketItem(); break;
            case ScreenType.BundlePrompted: MainFigBundle(); break;
            case ScreenType.ArenaKeys: MainArenaKeys(); break;
            case ScreenType.ArenaCooldown: MainArenaCooldown(); break;
            case ScreenType.ArenaPurchase: AttemptArenaItemPurchase(); break;
            default: break;
        }
    }

    /// <summary>A gem price the player cannot pay: the out-of-gems screen in place, nothing charged.</summary>
    bool RefuseForGems(int price)
    {
        if (UserProfile.Gems >= price) return false;
        DisableAssets(true);
        LaunchOutOfGems();
        return true;
    }

    /// <summary>Runs the stored callback once, then forgets it.</summary>
    public void RunCallback()
    {
        var cb = Callback;
        if (cb == null) { Core.LogWarning("CALLBACK IS NULL!"); return; }
        Callback = null;
        cb();
    }

    // ---- cancel ----

    public void OnCancelClicked()
    {
        purchasedAmount = purchasedAmountSecondary = purchasedAmountEnergy = 0;
        bundleType = Enums.BundleTypes.None;
        bundleNode.SetActive(false);
        switch (ConfirmationState)
        {
            case ScreenType.AndroidQuit: AndroidQuitConfirmed(); return;
            case ScreenType.RateUs: OnRateUsRefused(); break;
            case ScreenType.OutOfEvos:
            case ScreenType.OutOfSpices: ShopLinks.TopBar()?.TurnOff(); break;
            default: CancelArena(ConfirmationState); break;
        }
        CallItQuits();
    }

    // ---- closing ----

    public override void CallItQuits()
    {
        if (clicked) return;
        if (ConfirmationState == ScreenType.GemPrize && Callback != null) { StartCoroutine(RewardGems()); return; }
        var closing = ConfirmationState;
        missingCoinAction = ScreenType.None;
        bool bundleChest = closing == ScreenType.GemsPurchased && bundleType == Enums.BundleTypes.Chest;
        if (purchasedAmount > 0)
        {
            WidgetKit.Play(Enums.AudioClips.GemCollect);
            FlyRewards(closing);
            purchasedAmount = 0;
        }
        switch (closing)
        {
            case ScreenType.OutOfGems:
            case ScreenType.OutOfEvos:
            case ScreenType.OutOfSpices:
                if (ShopLinks.EvolutionOrStallDetailsOpen()) ShopLinks.TopBar()?.TurnOff();
                // The out-of-gems screen may stand in for the arena's keys screen: the arena screen takes taps again.
                if (closing == ScreenType.OutOfGems) ShopLinks.ArenaReleaseClick();
                break;
            case ScreenType.OutOfEnergy:
                GeneralManager.Instance?.ResetState();
                break;
            default:
                CloseArena(closing);
                break;
        }
        clicked = true;
        Tween.Kill(fader);
        Tween.Alpha(fader, 0f, 0.1f).SetEase(Ease.InQuart);
        Tween.Kill(blackout);
        Tween.Alpha(blackout, 0f, 0.25f).SetEase(Ease.InQuart);
        ShopLinks.CheckForRain(false);
        WidgetKit.Play(Enums.AudioClips.SlideSoftReverse);
        if (GameObject.ActiveInHierarchy) _pendingReset = StartCoroutine(ResetAfterClose());
        else { DisableAssets(false); ConfirmationState = ScreenType.None; }
        if (bundleChest && GameObject.ActiveInHierarchy) { bundleType = Enums.BundleTypes.None; StartCoroutine(OpenBundleChest(UserProfile.BundleChestIndex - 1 < 2)); }
    }

    IEnumerator ResetAfterClose()
    {
        yield return new WaitForSeconds(0.25f);
        _pendingReset = null;
        if (clicked) DisableAssets(false);
        ConfirmationState = ScreenType.None;
    }

    void FlyRewards(ScreenType screen)
    {
        var fx = FXManager.Instance;
        var bar = ShopLinks.TopBar();
        if (fx == null || bar == null) return;
        foreach (var f in ConfirmationRules.FlyOuts(screen, bundleType, purchasedAmount, purchasedAmountSecondary, purchasedAmountEnergy))
        {
            var from = VectorX.LocalOffset(Transform.Position, f.OffsetX, f.OffsetY); // world units are the screen's pixels
            var to = f.Type switch
            {
                Enums.ItemType.Gold => bar.GetGoldPos(),
                Enums.ItemType.Energy => bar.GetEnergyPos(),
                _ => bar.GetGemsPos(),
            };
            fx.ShowFlyingItemFX(from, to, f.Amount, f.Type);
        }
    }

    // ---- back key ----

    public override void OnAndroidBack()
    {
        switch (ConfirmationRules.OnBack(ConfirmationState))
        {
            case ConfirmationRules.BackAction.Close: CallItQuits(); break;
            case ConfirmationRules.BackAction.EnergyClose: CloseButtonClicked(); break;
            case ConfirmationRules.BackAction.RateUsBack:
                StateManager.GoTo(Enums.ScreenState.MainLobby);
                CallItQuits();
                break;
        }
    }

    // ---- kept purchases ----

    protected override void Update()
    {
        if (attempting) WatchAttempt();
        // A purchase delivered while nobody could grant it (before the lobby existed, or left by an
        // earlier run) is granted here, once the player is on the main lobby with nothing else showing.
        if (!IsOn && !attempting && _pendingReset == null && StateManager.ScreenState == Enums.ScreenState.MainLobby
            && GeneralManager.Purchaser is { HasKeptDelivery: true } purchaser && ProfileHooks.Alive(purchaser) && !ProfileHooks.IsTutorialOn())
            purchaser.DeliverKept();
    }
}
