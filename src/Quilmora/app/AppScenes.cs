using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Framework;
using Quilmora.Services;
using Quilmora.Shop;

namespace Quilmora.App;

/// <summary>The parts of the start-up road and the lobby that come from subsystems above the framework.</summary>
public static class AppScenes
{
    /// <summary>This game's entry name in the publisher's ad configurations.</summary>
    public const string PublisherGameName = "Quilmora";

    /// <summary>The publisher's ad services on the boot scene: the video-ad controller and the display-ad
    /// manager, both surviving every scene load.</summary>
    public static void PublisherServices()
    {
        var video = new GameObject("VideoAdController").AddComponent<VideoAdController>();
        video.gameName = PublisherGameName;
        video.androidProductionPrerollID = "quilmora_android_preroll";
        video.androidProductionLoadingID = "quilmora_android_loading";
        video.iOSProductionPrerollID = "quilmora_ios_preroll";
        video.iOSProductionLoadingID = "quilmora_ios_loading";
        video.SetProfileIDs();
        video.KeyValuePairs = new[] { new VideoAd.KVPEntry("app", "quilmora"), new VideoAd.KVPEntry("platform", "desktop") };
        new GameObject("DisplayAdManager").AddComponent<DisplayAdManager>().GameName = PublisherGameName;
    }

    /// <summary>The return to the lobby through the logo screen, with the interstitial placement: an
    /// interstitial on the first return of a run.</summary>
    public static GameObject LogoWithInterstitial()
    {
        var logo = StartupScenes.BuildLogoScreen(null);
        AdScenes.AddInterstitial(logo);
        return logo;
    }

    /// <summary>The lobby's shared parts: the hub and palette, the popup nest with its manager, and the confirmation popup.</summary>
    public static void LobbyBasics()
    {
        StartupScenes.SceneBasics();
        var nest = new GameObject("PopupNest");
        PopupHelper.PopupNest = nest;
        nest.AddComponent<PopupManager>();
        new GameObject("ConfirmationPopup").AddComponent<UI_ConfirmationPopup>();
    }
}
