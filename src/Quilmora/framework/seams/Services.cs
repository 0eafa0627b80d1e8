using Quilmora.Profile;

namespace Quilmora.Framework;

/// <summary>
/// The analytics sender as the rest of the game sees it (the services' AnalyticsManager implements it;
/// the app manager adds it through <see cref="GeneralManager.AddAnalytics"/>). A screen reports a moment
/// with <c>GeneralManager.Analytics?.ReportX(...)</c>: absent, nothing is sent. Each report builds its own
/// events (names, keys and their order are fixed) and reads the context itself: the current level, the
/// experience level, the team power, the overall progress.
/// </summary>
public interface IAnalytics : IProfileAnalytics
{
    /// <summary>Once, when the app manager starts: reports a return through a local notification.</summary>
    void CheckForNotificationsAnalytics();
    void ReportNotificationReturned();
    /// <summary>A quick loot of a three-star level starts.</summary>
    void ReportQuickLootAnalytics();
    /// <summary>The results popup sets up for a battle that earned no star (not a quick loot).</summary>
    void ReportLevelDefeat();
    /// <summary>A revive is bought; timesPurchased counts this one.</summary>
    void ReportRevivePurchased(int timesPurchased, int gemCost);
    /// <summary>Energy bought for gems (package 1 small, 2 big), or granted after a watched ad (1, cost 0).</summary>
    void ReportEnergyPurchased(int package, int gemCost);
    /// <summary>A coin pack bought for gems; package is the pack's index.</summary>
    void ReportGoldPurchased(int package, int gemCost);
    void ChestPurchased(int cType, int gemCost);
    /// <summary>The level details' drop refreshed for gems.</summary>
    void ReportLootRefresh(int gemCost);
    /// <summary>A stall's running sale finished early for gems; shopType is the stall's family.</summary>
    void ReportShopSpeedup(int shopType, int gemCost);
    void ReportShopUnlock(int shopType);
    /// <summary>Missing evos bought for gems.</summary>
    void ReportEvoPurchase(int gemCost);
    /// <summary>Missing spices bought for gems.</summary>
    void ReportSpicePurchase(int gemCost);
    /// <summary>Missing gold bought for gems.</summary>
    void GoldConversion(int goldAmount, int gemCost);
    /// <summary>The rate-us screen answered.</summary>
    void ReportRateUs(bool yes);
    /// <summary>On the energy screen: true when a rewarded ad starts, false when energy is bought for gems
    /// (just before <see cref="ReportEnergyPurchased"/>).</summary>
    void ReportEnergyPopupAction(bool isAd);
    /// <summary>Play pressed without enough energy, before the energy screen opens; progress is the overall progress.</summary>
    void ReportEnergyPopupPrompted(int progress);
    void Lifecycle_ReportEnergyResultAction(bool isAd);
    void Lifecycle_ReportEnergyEventPrompted();
    void Lifecycle_ReportOverallProgress();
    void Lifecycle_ReportNotificationReturn();
}

/// <summary>
/// The purchase wrapper as the rest of the game sees it (the shop's Purchaser implements it; the app
/// manager adds it through <see cref="GeneralManager.AddPurchaser"/>). Every purchase ends in exactly one
/// Events.UI_FINISH_PURCHASE(index, success, bundle); the wrapper grants nothing itself. A delivery that
/// no screen granted is kept and offered again through <see cref="DeliverKept"/> when the lobby is ready.
/// </summary>
public interface IPurchaser
{
    bool IsInitialized();
    /// <summary>Buys gem pack index (0 to 5).</summary>
    void BuyConsumable(int index);
    /// <summary>Buys chest bundle index (0 to 3), or the starter bundle below 0.</summary>
    void BuyBundle(int index);
    /// <summary>The store's price text of a gem pack or bundle, or the "buy" text while it has none.</summary>
    string GetGemsPriceFormatted(int index, bool bundle);
    /// <summary>A delivered purchase waits for a screen to grant it.</summary>
    bool HasKeptDelivery { get; }
    /// <summary>Raises the purchase event for the first kept delivery; false when there was none.</summary>
    bool DeliverKept();
}

/// <summary>The video-ad plugin as the app manager drives it (the services' VideoAdController implements it;
/// <see cref="GeneralManager.VideoAds"/> finds the live one).</summary>
public interface IVideoAds
{
    /// <summary>Handlers of the plugin's text messages.</summary>
    List<Action<string>> onAdEvent { get; }
    void StartRequest();
}
