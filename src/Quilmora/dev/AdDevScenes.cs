using System.Collections;
using Microsoft.Xna.Framework;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.App;
using Quilmora.Data;
using Quilmora.Framework;
using Quilmora.Lobby;
using Quilmora.Profile;
using Quilmora.Services;

namespace Quilmora.Dev;

/// <summary>
/// Developer entries to the ads: `--scene RewardedAd` (over the lobby with no energy, the rewarded video
/// asked for exactly as the energy screen's free potion asks for it; watched to the end it refills the
/// energy), `--scene InterstitialAd` (the sample full-screen ad over the lobby) and, in the developer
/// build only (QUILMORA_DEV=1), `--scene SchemeTools` (the installed-app test tools).
/// </summary>
public class AdDevScene : Component
{
    static AdDevScene() => StaticDefaults.Keep(typeof(AdDevScene));

    public const string RewardedAd = "RewardedAd", Interstitial = "InterstitialAd", SchemeTools = "SchemeTools";

    string _kind;

    public static void Register()
    {
        foreach (var kind in new[] { RewardedAd, Interstitial })
        {
            var k = kind;
            SceneManager.Register(k, -1, _ =>
            {
                AppScenes.LobbyBasics();
                LobbyScene.Build(null);
                ShopWiring.AddLobbyEffects();
                new GameObject("AdDev").AddComponent<AdDevScene>()._kind = k;
            });
        }
        if (DeveloperTools.Enabled) SceneManager.Register(SchemeTools, -1, _ => BuildSchemeTools());
    }

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return new WaitUntil(() => StateManager.ScreenState == Enums.ScreenState.MainLobby);
        yield return new WaitForSeconds(0.5f);
        if (_kind == Interstitial)
        {
            DisplayAdKeyValues.Instance.LoadValues(DisplayAd.Instance.DisplayAdGameConfig);
            DisplayAd.Instance.RequestInterstitial(DisplayAdKeyValues.Instance);
            yield break;
        }
        UserProfile.Energy = 0;
        var manager = GeneralManager.Instance;
        if (manager == null) yield break;
        yield return new WaitUntil(() => GeneralManager.internetDoneTesting);
        int amount = Math.Max(Tuning.EnergyPackageAdsFreeMin, 1);
        manager.WatchRewardedAd(watched =>
        {
            if (watched) UserProfile.AddEnergy(amount);
            Log.Info(watched ? $"Rewarded ad watched: +{amount} energy." : "Rewarded ad not watched: nothing granted.");
        });
    }

    // ---- the installed-app test tools ----

    static void BuildSchemeTools()
    {
        StartupScenes.SceneBasics();
        var root = new GameObject("SchemeTools");
        UIFactory.Rect(root.Transform, "Background", 2400, 2400, new ColorF(0.14f, 0.1f, 0.22f, 1f), 0);
        var start = root.AddComponent<SchemeStart>();
        var test = root.AddComponent<SchemeTest>();
        AdUI.Text(root.Transform, "Title", LanguageManager.Get("ad_dev_title"), 44, new ColorF(1f, 0.9f, 0.5f, 1f), 2, 0, 420, 580);
        var log = AdUI.Paragraph(root.Transform, "LogLines", "", 20, ColorF.White, 2, 0, -80, 580, 18);
        log.Alignment = TextAlignment.Left;
        var lines = new List<string>();
        Action<Log.Level, string> onLog = (_, message) =>
        {
            lines.Add(message);
            if (lines.Count > 18) lines.RemoveAt(0);
            if (log != null) log.Text = string.Join("\n", lines);
        };
        Log.Written += onLog;
        root.AddComponent<LogTap>().Detach = () => Log.Written -= onLog;
        AdUI.Button(root.Transform, "RunTest", "green", 480, 80, 3, 0, 300, LanguageManager.Get("ad_dev_run"), 30, start.BeginTest);
        AdUI.Button(root.Transform, "OpenLink", "blue", 480, 80, 3, 0, 190, LanguageManager.Get("ad_dev_open"), 30,
            () => test.openApp(SchemeTestLink));
    }

    /// <summary>The address the tools' open button gives (an app scheme: the platform refuses it and says so).</summary>
    public static string SchemeTestLink = "pelloran://open";

    sealed class LogTap : Component
    {
        public Action Detach;
        protected override void OnDestroy() => Detach?.Invoke();
    }
}
