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

/// <summary>The purchase wrapper as the framework sees it (the shop's Purchaser implements it;
/// the app manager adds it through <see cref="GeneralManager.AddPurchaser"/>).</summary>
public interface IPurchaser
{
}

/// <summary>The video-ad plugin as the app manager drives it (the services' VideoAdController implements it;
/// <see cref="GeneralManager.VideoAds"/> finds the live one).</summary>
public interface IVideoAds
{
    /// <summary>Handlers of the plugin's text messages.</summary>
    List<Action<string>> onAdEvent { get; }
    void StartRequest();
}
