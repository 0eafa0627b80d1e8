using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Arena;
using Quilmora.Battle;
using Quilmora.BattleDirector;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Heroes;
using Quilmora.Lobby;
using Quilmora.Services;
using Quilmora.Shop;
using Quilmora.Stalls;
using Quilmora.Tutorial;

namespace Quilmora.App;

/// <summary>
/// What the host asks of the game: register scenes and templates, then start somewhere.
/// Scenes: Boot 0 (persistent managers), Lobby 1, Battle 2, Splash 3, ArenaBattle 4, then the
/// publisher's chain PelAdPrompt 5, BannerOnLoad 6, PelPopup 7 and the logo screen QuilmoraIntro 8.
/// </summary>
public static class GameEntry
{
    /// <summary>Registers every scene, template and per-frame system of the game.</summary>
    public static void RegisterAll()
    {
        SeamBindings.BindAll();
        BattleScene.Register();
        SceneManager.Register(StartupScenes.Boot, 0, scene =>
        {
            StartupScenes.BuildBoot(scene);
            AppScenes.PublisherServices();
            if (SkipsAgreement(StartupScenes.BootNext)) LegalScenes.BuildViewerOnly();
        });
        SceneManager.Register(StartupScenes.Lobby, StartupScenes.LobbyIndex, scene =>
        {
            AppScenes.LobbyBasics();
            LobbyScene.Build(scene);
            HeroesScreens.BuildTeamEditor();
            HeroesScreens.BuildHeroDetails();
            ShopWiring.AddLobbyEffects();
            TutorialScreens.Place();
            DeveloperToolsWiring.Place();
            StartupScenes.LobbyLogo();
        });
        SceneManager.Register(StartupScenes.Battle, StartupScenes.BattleIndex, scene =>
        {
            StartupScenes.SceneBasics();
            BattleScene.Build(scene);
            TutorialScreens.Place();
            DeveloperToolsWiring.Place();
        });
        SceneManager.Register(StartupScenes.Splash, 3, StartupScenes.BuildSplash);
        SceneManager.Register(StartupScenes.ArenaBattle, StartupScenes.ArenaBattleIndex, scene =>
        {
            StartupScenes.SceneBasics();
            ArenaBattleScene.Build(scene);
            DeveloperToolsWiring.Place();
        });
        SceneManager.Register(StartupScenes.AdPrompt, 5, _ => AdScenes.BuildAdPrompt(StartupScenes.Banner));
        SceneManager.Register(StartupScenes.Banner, 6, _ => { AdScenes.BuildBanner(StartupScenes.Agreement); });
        SceneManager.Register(StartupScenes.Agreement, 7, _ => LegalScenes.BuildAgreement(StartupScenes.Logo));
        SceneManager.Register(StartupScenes.Logo, 8, StartupScenes.BuildLogoScene);
        SceneManager.Register(PopupGallery.SceneName, -1, PopupGallery.Build); // developer gallery of the popups

        // Framework templates; the screens' own templates (registered below by their subsystems) replace stand-ins.
        Resources.RegisterTemplate("Prefabs/QuilmoraLogo", AppScenes.LogoWithInterstitial);
        Resources.RegisterTemplate("UI/Blackout", BuildBlackout);

        // Each subsystem registers its templates here.
        DirectorScene.Register();
        LobbyPopups.Register();
        Resources.RegisterTemplate(PopupHelper.PopupFolder + Enums.Popups.ResultsPopup, UI_ResultsPopup.BuildTemplate);
        HeroesScreens.Register();
        ShopScreens.Register();
        StallScreens.Register();
        ArenaScreens.Register();
        TutorialScreens.Register();
    }

    static GameObject BuildBlackout()
    {
        var w = UIFactory.Rect(null, "Blackout", 2400, 2400, new ColorF(0, 0, 0, 0), 700);
        return w.GameObject;
    }

    /// <summary>Loads the start-up road, or a named scene after the boot scene has set up the run.
    /// False when the name is unknown.</summary>
    public static bool Start(string sceneName = null)
    {
        if (sceneName == null) { StartupScenes.BootNext = StartupScenes.Splash; SceneManager.LoadScene(StartupScenes.Boot); return true; }
        if (!SceneManager.Exists(sceneName)) return false;
        StartupScenes.BootNext = sceneName;
        SceneManager.LoadScene(sceneName == StartupScenes.Boot ? sceneName : StartupScenes.Boot);
        if (sceneName == StartupScenes.Boot) StartupScenes.BootNext = StartupScenes.Splash;
        return true;
    }

    /// <summary>Whether a run booting into this scene misses the agreement scene, and with it the legal viewer.</summary>
    public static bool SkipsAgreement(string next)
        => next is not (StartupScenes.Splash or StartupScenes.AdPrompt or StartupScenes.Banner or StartupScenes.Agreement);

    /// <summary>Starts a campaign battle straight away (developer entry). False when there is no such level.</summary>
    public static bool StartLevel(int stage, int level)
    {
        // Before the boot scene the selection loads the profile itself: a new player's starting
        // balances come from the settings, which the boot's Tuning has not applied yet.
        if (GameObject.FindObjectOfType<Tuning>() == null) Tuning.ApplyHeldSettings();
        if (!BattleScene.SelectLevel(stage, level)) return false;
        StartupScenes.BootNext = StartupScenes.Battle;
        SceneManager.LoadScene(StartupScenes.Boot);
        return true;
    }
}
