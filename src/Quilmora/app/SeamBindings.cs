using Quilmora.Engine;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Framework;
using Quilmora.Heroes;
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

        // The app manager's companions, and the reports the director sends.
        GeneralManager.AddAnalytics = go => Core.GetOrAddComponent<AnalyticsManager>(go);
        GeneralManager.AddPurchaser = go => Core.GetOrAddComponent<Purchaser>(go);
        GeneralManager.VideoAds = () => VideoAdController.instance;
        DirectorLinks.Report = (name, values) => GeneralManager.Analytics?.Send(name, values);
        DirectorLinks.TeamPower = () => AnalyticsManager.TeamPower;

        ShopWiring.Register();

        // A battle's way back goes through the logo screen; what it has to say waits for the lobby.
        BattleLinks.ReturnToLobby = ResultsLinks.ReturnThroughLogo;
        UI_SystemBanner.NoticeMayShow = () => SceneManager.ActiveScene?.BuildIndex == 1 && !QuilmoraIntro.AnimatingLogo;

        // The stall row plugs into the lobby.
        StallBindings.Bind();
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
