using Quilmora.Profile;

namespace Quilmora.Framework;

/// <summary>The analytics sender as the framework sees it (the services' AnalyticsManager implements it;
/// the app manager adds it through <see cref="GeneralManager.AddAnalytics"/>).</summary>
public interface IAnalytics : IProfileAnalytics
{
    /// <summary>Sends one event by name with its values.</summary>
    void Send(string name, Dictionary<string, object> values);
    void CheckForNotificationsAnalytics();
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
