using Quilmora.Engine;
using Quilmora.Engine.Content;
using Quilmora.Engine.UI;
using Quilmora.Arena;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Shop;
using Quilmora.Stalls;

namespace Quilmora.App;

/// <summary>
/// Binds the payments: the purchase wrapper the app manager adds, the store's question dialog, what the
/// confirmation popup reaches in the screens around it, and the lobby's links to its rate prompt.
/// </summary>
public static class ShopWiring
{
    public static void Register()
    {
        ShopLinks.IsPromoting = () => UI_MainScreen.IsPromoting;
        LocalStore.AskPlayer = UI_StoreDialog.Ask;

        ShopLinks.TopBar = () => UI_HUD.Instance;
        ShopLinks.EvolutionOrStallDetailsOpen = () => UI_EvolutionPopup.Instance != null || UI_StorePopup.Instance != null;
        ShopLinks.QuitHeroScreens = () => { Quit(UI_EvolutionPopup.Instance); Quit(UI_HeroesPopup.Instance); };
        ShopLinks.ArenaIsOpen = () => UI_ArenaPopup.Instance != null;
        ShopLinks.CheckForRain = on => StoreManager.Instance?.CheckForRain(on);

        // The stall view's speed-up and bubble shortage are the popup's screens.
        StallLinks.LaunchSpeedUp = (callback, stall) => ConfirmationScreen.Open?.LaunchSpeedUpStore(callback, stall);
        StallLinks.LaunchNotEnoughBubbles = (stall, bubble) => ConfirmationScreen.Open?.LaunchNotEnoughBubbles(stall, bubble);
        StallLinks.SpeedUpShowing = () => ConfirmationScreen.ConfirmationState == ConfirmationScreen.ScreenType.SpeedUpStall;
        StallLinks.CloseConfirmation = () => ConfirmationScreen.Open?.CallItQuits();
        StallLinks.SpeedUpPriceShown = () => ConfirmationScreen.ConfirmationState == ConfirmationScreen.ScreenType.SpeedUpStall
            && ConfirmationScreen.Open is UI_ConfirmationPopup popup ? popup.missingGemCost : null;
        // The stall details' spice shortage, and its "go ahead once" after the spices were bought.
        StallLinks.LaunchOutOfSpices = (callback, stall) => ConfirmationScreen.Open?.LaunchOutOfSpices(callback, stall);
        ShopLinks.StallUpgradeBoughtOut = () => UI_StorePopup.BoughtOut = true;
        ShopLinks.EvolutionBoughtOut = () => UI_EvolutionPopup.BoughtOut = true;

        // The shop and chest screens: the sale, the top bar's page requests, the lobby's badges and figurines.
        ShopLinks.ShowPromoTimer = () => UI_MainScreen.IsPromoting && UI_MainScreen.ShowPromoTimer;
        ShopLinks.PromotionEndInSecs = UI_MainScreen.GetEndOfPromotionInSecs;
        ShopLinks.StateOrigin = () => UI_MainScreen.StateOrigin;
        ShopLinks.WidgetClicked = () => UI_HUD_widget.WidgetClicked;
        ShopLinks.ClearWidgetClicked = () => UI_HUD_widget.WidgetClicked = false;
        ShopLinks.LiftTopBar = LiftTopBar;
        ShopLinks.RefreshLobbyNotifications = () =>
        {
            UI_TeamPopup.Instance?.RefreshAllStatus();
            StoreManager.Instance?.RefreshAllStatus();
            var main = UI_MainScreen.Instance;
            if (main != null) { main.CheckForTeamNotification(); main.CheckForChestKeys(); }
        };
        ShopLinks.UpdateTeamBadges = () => UI_TeamPopup.Instance?.UpdateHeroNotifications();
        ShopLinks.HeroesButtonPos = () => UI_MainScreen.HeroesButtonPos;
        ShopLinks.CollectBundleFigs = () => { var main = UI_MainScreen.Instance; if (main != null) main.CollectBundleFigs(); };
        LobbyLinks.MarketLessonDue = ShopLinks.MarketLessonDue;

        LobbyLinks.HasRateUs = () => ConfirmationScreen.Open != null;
        LobbyLinks.LaunchRateUs = () =>
        {
            if (ConfirmationScreen.Open != null) ConfirmationScreen.Open.LaunchRateUs();
            else StateManager.GoTo(Enums.ScreenState.MainLobby);
        };
    }

    // The top bar rides over the shop while it shows (its counters change the shop's page) and goes back after.
    static void LiftTopBar(bool over)
    {
        var bar = UI_HUD.Instance;
        var panel = bar != null ? bar.GetComponent<Panel>() : null;
        if (panel != null) panel.Depth = over ? UI_ShopPopup.TopBarOverShopDepth : UI_HUD.PanelDepth;
    }

    // A screen leaves with its exit when it has one.
    static void Quit(Component screen)
    {
        if (screen == null) return;
        if (screen is PopupHelper popup) popup.QuitPopup(true);
        else Component.Destroy(screen.GameObject);
    }

    /// <summary>The lobby's effects manager, which flies bought rewards to the top bar (one per scene).</summary>
    public static void AddLobbyEffects()
    {
        if (FXManager.Instance != null) return;
        var go = new GameObject("FXManager");
        var nest = new GameObject("FxNest", go.Transform);
        go.AddComponent<Panel>().Depth = UI_ConfirmationPopup.PanelDepth + 5; // rewards fly over the popup's fading panel
        var fx = go.AddComponent<FXManager>();
        fx.FxNest = nest.Transform;
        var atlas = Assets.GetAtlas("FXAtlas");
        fx.pointAtlas = fx.additiveAtlas = fx.restaurantAtlas = atlas;
    }
}
