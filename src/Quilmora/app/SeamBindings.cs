using Quilmora.Engine;
using Quilmora.Arena;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Shop;

namespace Quilmora.App;

/// <summary>
/// The answers of the seams that no live object of a higher layer binds when it starts: static state
/// the lower layers read, and what one peer subsystem gives another or the framework. Bound once at
/// start (GameEntry.RegisterAll) and again by any world that needs the whole game wired.
/// </summary>
public static class SeamBindings
{
    public static void BindAll()
    {
        BackKeyTable.Install();

        BindProfileHooks();

        // The data and profile read the battle's level selection before any battle has built.
        LevelManager.InstallLinks();

        // The app manager's companions. The notification scheduler wakes with the analytics sender, before
        // the app manager starts, so a return through a notification is reported; both it and the
        // lifecycle reporter hear every pause, resume and quit of the run from the manager's object.
        GeneralManager.AddAnalytics = go =>
        {
            Core.GetOrAddComponent<PushNotifications>(go);
            Core.GetOrAddComponent<LifecycleReportController>(go);
            return Core.GetOrAddComponent<AnalyticsManager>(go);
        };
        // The confirmation popup's reports go to the sender while it lives.
        ShopLinks.ReportEvoPurchase = cost => GeneralManager.Analytics?.ReportEvoPurchase(cost);
        ShopLinks.ReportSpicePurchase = cost => GeneralManager.Analytics?.ReportSpicePurchase(cost);
        ShopLinks.ReportRateUs = yes => GeneralManager.Analytics?.ReportRateUs(yes);
        GeneralManager.AddPurchaser = go => Core.GetOrAddComponent<Purchaser>(go);
        GeneralManager.VideoAds = () => VideoAdController.instance;
        // The desktop's ad services: the video plugin behind the native bridge, the game's views of the ads.
        NativeBridge.Register(VideoAd.PluginClass, LocalVideoAds.Plugin);
        LocalVideoAds.Present = UI_VideoAdScreen.Show;
        LocalDisplayAds.Presenter = UI_DisplayAdViews.Presenter;
        LocalDisplayAds.NativeCreative = AdCreatives.Native;
        // Online means the publisher's services answer (they are the only ones the game talks to).
        GeneralManager.ProbeAddress = PublisherEndpoints.Reachability;

        ShopWiring.Register();
        GiftWiring.Register();

        // A battle's way back goes through the logo screen; what it has to say waits for the lobby.
        BattleLinks.ReturnToLobby = ResultsLinks.ReturnThroughLogo;
        UI_SystemBanner.NoticeMayShow = () => SceneManager.ActiveScene?.BuildIndex == 1 && !QuilmoraIntro.AnimatingLogo;

        // The stall row plugs into the lobby.
        StallBindings.Bind();

        BindTeam();

        ArenaBindings.Bind();
        TutorialBindings.Bind();

        DeveloperToolsWiring.Bind();
    }

    /// <summary>The team editor, the hero collection and the hero details: what they read of the lobby, arena and analytics,
    /// and what the lobby, the profile, the hero records and the results popup ask of them.</summary>
    public static void BindTeam()
    {
        HeroesLinks.StateOrigin = () => UI_MainScreen.StateOrigin;
        HeroesLinks.SetStateOrigin = s => UI_MainScreen.StateOrigin = s;
        HeroesLinks.LevelIsQuickLoot = () => UI_LevelInfo.IsQuickLoot;
        HeroesLinks.TeamBottomPosition = TeamBottomPosition;
        HeroesLinks.CheckForTeamNotification = () => { var main = UI_MainScreen.Instance; if (main != null) main.CheckForTeamNotification(); };
        HeroesLinks.ArenaOpen = () => UI_ArenaPopup.Instance != null;
        HeroesLinks.ReportTeamPower = power => AnalyticsManager.TeamPower = power;
        HeroesLinks.CheckForChestKeys = () => { var main = UI_MainScreen.Instance; if (main != null) main.CheckForChestKeys(); };
        HeroesLinks.GoldTarget = () => UI_HUD.Instance?.GetGoldPos();
        HeroesLinks.TopBar = () => UI_HUD.Instance;
        HeroesLinks.TopBarTapsOn = () => UI_HUD_widget._Available;
        HeroesLinks.SetTopBarTaps = on => UI_HUD_widget._Available = on;
        HeroesLinks.XpTarget = () => (UserProfile.IsLevelingUp ? ResultsLinks.XpTargetPos() : null) ?? UI_HUD.Instance?.GetXpPos();

        DataLinks.TeamEditorLeader = () => UI_TeamPopup.Instance?.GetLeader();
        ProfileHooks.TeamEditorRefreshDeck = team => UI_TeamPopup.Instance?.RefreshDeck(team);

        LobbyLinks.TeamEditorPresent = () => UI_TeamPopup.Instance != null;
        LobbyLinks.HeroCollectionOpen = () => UI_HeroesPopup.Instance != null;
        LobbyLinks.EvolutionScreenOpen = () => UI_EvolutionPopup.Instance != null;
        LobbyLinks.ArenaTeamPage = () => HeroesLinks.ArenaState() == ArenaPage.Team;
        LobbyLinks.FadeTeamBlackout = (alpha, seconds) => UI_TeamPopup.Instance?.FadeTeamBlackout(alpha, seconds);
        LobbyLinks.RefreshTeamCards = () => UI_TeamPopup.Instance?.RefreshAllStatus();
        LobbyLinks.UpdateTeamBadges = () => UI_TeamPopup.Instance?.UpdateHeroNotifications();
        ResultsLinks.RefreshHeroCollection = () => UI_HeroesPopup.Instance?.UpdateNotifications(true);
    }

    static Microsoft.Xna.Framework.Vector3? TeamBottomPosition()
    {
        var map = UI_ZonePopup.Instance;
        return map != null && map.LevelInfo != null ? map.LevelInfo.GetTeamBottomPosition() : null;
    }

    /// <summary>What the profile reads of the screen state and the hero details, and the loot-refresh signal.</summary>
    public static void BindProfileHooks()
    {
        ProfileHooks.ScreenState = () => StateManager.ScreenState;
        ProfileHooks.PreviousScreenState = () => StateManager.PreviousState;
        ProfileHooks.TimerReset = () => Events.Instance?.UI_LAUNCH_TIMERRESET();
        ProfileHooks.MultiCounter = () => UI_CharacterInfo.MultiCounter;
    }
}
