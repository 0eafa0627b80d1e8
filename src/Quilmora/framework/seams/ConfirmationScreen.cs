using Quilmora.Engine;
using Quilmora.Data;
using Quilmora.Profile;

namespace Quilmora.Framework;

/// <summary>
/// The confirmation popup as the rest of the game sees it: the screen showing, whether one shows, and
/// the launch operations other screens call. The popup (UI_ConfirmationPopup) derives from it, so these
/// read as the popup's own (UI_ConfirmationPopup.ScreenType, UI_ConfirmationPopup.IsOn).
/// A callback handed to a launch runs only after the player has confirmed and paid.
/// </summary>
public abstract class ConfirmationScreen : PopupHelper
{
    static ConfirmationScreen() => StaticDefaults.Keep(typeof(ConfirmationScreen));

    /// <summary>The popup's screens (stored as their numbers).</summary>
    public enum ScreenType
    {
        None = 0, OutOfGems = 1, GemsPurchased = 2, OutOfCoins = 3, CoinsPurchased = 4, BuyCoins = 5,
        MarketItemToken = 6, MarketItemFigurine = 7, MarketItemKey = 8, MarketItemEnergy = 9, ConvertGemToCoins = 10,
        SpeedUpStall = 11, OutOfBubbles = 12, OutOfEnergy = 13, EnergyPurchased = 14, GemPrize = 15, OutOfTokens = 16,
        AndroidQuit = 17, RateUs = 18, ArenaKeys = 19, ArenaPurchase = 20, ArenaCooldown = 21, SellTokens = 22,
        OutOfEvos = 23, OutOfSpices = 24, BundlePrompted = 25,
    }

    /// <summary>The screen showing; None while the popup is closed.</summary>
    public static ScreenType ConfirmationState = ScreenType.None;

    /// <summary>A screen shows (also for the short fade after a close has started); other buttons of the lobby ignore taps meanwhile.</summary>
    public static bool IsOn => ConfirmationState != ScreenType.None;

    static ConfirmationScreen _open;
    /// <summary>The popup while it exists, else null.</summary>
    public static ConfirmationScreen Open => _open != null ? _open : null;

    /// <summary>A real-money purchase waits for the store's answer (screens that started it must not close meanwhile).</summary>
    public static bool PurchasePending => Open is { } popup && popup.Attempting;

    /// <summary>This popup waits for a purchase result.</summary>
    protected abstract bool Attempting { get; }
    /// <summary>This popup is the one <see cref="Open"/> names.</summary>
    protected bool IsCurrent => ReferenceEquals(_open, this);

    protected override void Awake() => _open = this;
    protected override void OnDestroy()
    {
        if (!IsCurrent) return;
        _open = null;
        ConfirmationState = ScreenType.None;
    }

    // ---- shortages and buy-outs ----
    public abstract void LaunchOutOfGems();
    public abstract void LaunchOutOfCoins();
    /// <summary>A hero lacks tokens (unlocked) or figurines (locked).</summary>
    public abstract void LaunchOutOfTokens(int index, bool unlocked);
    /// <summary>A stall lacks bubbles; bubbleName is the sprite of its bubble icon.</summary>
    public abstract void LaunchNotEnoughBubbles(StoreData data, string bubbleName);
    /// <summary>Finish a stall's running sale for gems; the callback charges, collects and closes.</summary>
    public abstract void LaunchSpeedUpStore(Action callback, StoreData data);
    /// <summary>Sell a hero's surplus tokens; the callback sells them.</summary>
    public abstract void LaunchSellTokens(Action callback, HeroData hd);
    /// <summary>Buy the evos a hero's evolution lacks; the callback runs the evolution again.</summary>
    public abstract void LaunchOutOfEvos(Action callback, HeroData heroData);
    /// <summary>Buy the spices a stall's upgrade lacks; the callback runs the upgrade again.</summary>
    public abstract void LaunchOutOfSpices(Action callback, StoreData storeData);
    /// <summary>Pay with gems the gold an action of totalCost lacks; the callback runs the action again.</summary>
    public abstract void LaunchConvertCoins(Action callback, int totalCost);
    /// <summary>The energy refill; the callback is kept, never run by the refill.</summary>
    public abstract void LaunchOutOfEnergy(Action callback);

    // ---- prompts ----
    /// <summary>A chapter's gem reward; the callback grants it when the player collects.</summary>
    public abstract void LaunchGemReward(Action callback);
    public abstract void LaunchRateUs();
    /// <summary>Asks whether to leave the game.</summary>
    public abstract void LaunchAndroidQuitsies();

    // ---- the arena ----
    /// <summary>The keys the current arena floor lacks, for gems; once paid the arena screen enters the floor.</summary>
    public abstract void LaunchArenaKeyPopup();
    /// <summary>The arena is between seasons: the time to the next one.</summary>
    public abstract void LaunchArenaCooldown();
    /// <summary>An arena-shop offer for arena coins.</summary>
    public abstract void LaunchBuyArenaItem(ArenaShopItemData data);

    // ---- real money ----
    /// <summary>Buys gem pack index (0 to 5) from the store; one purchase at a time.</summary>
    public abstract void AttemptGemsPurchase(int index);
    /// <summary>Buys chest bundle index (0 to 3), or the starter bundle below 0.</summary>
    public abstract void AttemptBundlePurchase(int index);

    /// <summary>Closes the showing screen.</summary>
    public abstract void CallItQuits();
    /// <summary>The back key while a screen shows.</summary>
    public abstract void OnAndroidBack();
}
