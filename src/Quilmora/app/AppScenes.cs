using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Framework;
using Quilmora.Services;
using Quilmora.Shop;

namespace Quilmora.App;

/// <summary>The parts of the start-up road and the lobby that come from subsystems above the framework.</summary>
public static class AppScenes
{
    /// <summary>A publisher scene of the chain: it passes straight on to the next one.</summary>
    public static Action<Scene> Publisher(string next) => _ =>
    {
        UIFactory.Rect(null, "bg", 2400, 2400, ColorList.BlackoutLogoNewColor, 0); // the logo screen's colour: no flash on the way
        new GameObject("Publisher").AddComponent<PublisherScene>().nextScene = next;
    };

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
