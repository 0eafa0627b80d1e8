using Quilmora.Engine;
using Quilmora.Engine.UI;

namespace Quilmora.Services;

/// <summary>A banner asked for before the configuration arrived.</summary>
public record BannerAdRequest(AdPosition Position);

/// <summary>An interstitial asked for before the configuration arrived, with the key values it was asked with.</summary>
public record InterstitialAdRequest(DisplayAdKeyValues KeyValues);

/// <summary>
/// The display-ad service as the game uses it: this game's configuration entry, banner, interstitial and
/// native template requests with their targeting extras, one queued banner and one queued interstitial
/// while the configuration has not arrived, and showing, hiding and painting the loaded ads.
/// </summary>
public class DisplayAd
{
    static DisplayAd() => StaticDefaults.Keep(typeof(DisplayAd));

    static DisplayAd instance;
    /// <summary>The single wrapper of the run, made on first use.</summary>
    public static DisplayAd Instance => instance ??= new DisplayAd();

    /// <summary>Phone (true) or tablet, decided by the configuration manager.</summary>
    public bool isPhone = true;
    /// <summary>Sent as "appmode".</summary>
    public string debugString = "";
    public bool initialized;
    public bool Initialized => initialized;
    DisplayAdGameConfiguration displayAdGameConfig;
    public DisplayAdGameConfiguration DisplayAdGameConfig => displayAdGameConfig;

    public BannerView bannerView;
    public bool bannerLoaded;
    public InterstitialAd interstitial;
    public BannerAdRequest queuedBannerAd;
    public InterstitialAdRequest queuedInterstitialAd;
    public DisplayAdKeyValues keyValues;

    public GameObject adObject;
    public string mainImageTexture;
    public string headline;

    public static readonly AdSize PhoneBanner = new(300, 250), TabletBanner = new(600, 400);

    public void Initialize(DisplayAdGameConfiguration gameConfig)
    {
        if (gameConfig == null)
        {
            Log.Warning("game config is null");
            displayAdGameConfig = null;
            return;
        }
        displayAdGameConfig = gameConfig;
        initialized = true;
        SendQueuedAds();
    }

    public void SendQueuedAds()
    {
        if (queuedBannerAd != null)
        {
            queuedBannerAd = null;
            RequestBanner();
        }
        if (queuedInterstitialAd != null)
        {
            // A queued interstitial goes with the key values it was asked with, set up from this game's
            // entry now if they could not be when it was asked for.
            var kv = queuedInterstitialAd.KeyValues;
            queuedInterstitialAd = null;
            if (kv != null && !kv.Loaded) kv.LoadValues(displayAdGameConfig);
            RequestInterstitial(kv);
        }
    }

    // ---- banner ----

    public void RequestBanner()
    {
        if (!initialized)
        {
            Log.Warning("DisplayAdGameConfiguration not initialized!");
            queuedBannerAd ??= new BannerAdRequest(AdPosition.Center);
            return;
        }
        var config = displayAdGameConfig;
        if (bannerView != null) bannerView.Destroy();
        bannerView = new BannerView(config.AdUnitId, isPhone ? PhoneBanner : TabletBanner, AdPosition.Center);
        bannerView.OnAdLoaded += HandleOnBannerLoaded;
        bannerView.OnAdFailedToLoad += (_, message) => HandleOnAdFailedToLoad("BannerView", message);

        var installed = GetInstalledAndroidApps();
        string installedText = installed.Count == 0 ? "none" : string.Join(",", installed);
        if (config.KeyValuePairs == null || config.KeyValuePairs.Count == 0)
        {
            Log.Warning("key values are empty!");
            return;
        }
        var request = Targeted(config, installedText).Build();
        bannerView.LoadAd(request);
    }

    AdRequest.Builder Targeted(DisplayAdGameConfiguration config, string installedText)
    {
        var b = new AdRequest.Builder().TagForChildDirectedTreatment(true);
        foreach (var kv in config.KeyValuePairs) b.AddExtra(kv.key, kv.value);
        b.AddExtra("app", "true");
        b.AddExtra("plat", isPhone ? "phone" : "tab");
        b.AddExtra("appmode", debugString);
        b.AddExtra("game", config.Promo);
        b.AddExtra("installed", installedText);
        return b;
    }

    void HandleOnBannerLoaded(BannerView view)
    {
        view.Hide();
        if (view == bannerView) bannerLoaded = true;
    }

    static void HandleOnAdFailedToLoad(string kind, string message) => Log.Warning("HandleOnAdFailedToLoad: " + kind + " " + message);

    /// <summary>Shows the loaded banner; false when none has loaded.</summary>
    public bool ShowBanner()
    {
        if (!bannerLoaded || bannerView == null) return false;
        bannerView.Show();
        return true;
    }

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public void RequestInterstitial(DisplayAdKeyValues keyValues)
    {
        if (!initialized)
        {
            Log.Warning("DisplayAdGameConfiguration not initialized!");
            queuedInterstitialAd ??= new InterstitialAdRequest(keyValues);
            return;
        }
        if (keyValues == null)
        {
            Log.Warning("DisplayAdKeyValues are NULL! Not sending ad request.");
            return;
        }
        var config = displayAdGameConfig;
        if (interstitial != null) interstitial.Destroy();
        interstitial = new InterstitialAd(config.AdUnitId);
        interstitial.OnAdLoaded += HandleOnInterstitialLoaded;
        interstitial.OnAdFailedToLoad += (_, message) => HandleOnAdFailedToLoad("InterstitialAd", message);

        string timeKey = "timespent_" + keyValues.getTimeSpent();
        string playedKey = "timesplayed_" + keyValues.getTimesPlayed();
        string moneyKey = "moneyspent_" + keyValues.getMoneySpent();
        string installedText = string.Join(",", GetInstalledAndroidApps());
        if (config.KeyValuePairs == null)
        {
            Log.Warning("key values are empty or null!");
            return;
        }
        var request = Targeted(config, installedText)
            .AddExtra(timeKey, "true").AddExtra(playedKey, "true").AddExtra(moneyKey, "true")
            .Build();
        interstitial.LoadAd(request);
    }

    void HandleOnInterstitialLoaded(InterstitialAd ad)
    {
        if (ad == interstitial) ShowInterstitial();
    }

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded) interstitial.Show();
    }

    public void DestroyInterstitial()
    {
        interstitial?.Destroy();
        interstitial = null;
    }

    // ---- native ---

    public void LoadCustomNativeTemplateAd(GameObject go, string adUnitId, List<string> templateIds)
    {
        if (!initialized)
        {
            Log.Warning("DisplayAdGameConfiguration not initialized!");
            return;
        }
        adObject = go;
        if (templateIds == null || templateIds.Count == 0)
        {
            Log.Warning("LoadCustomNativeTemplateAd no template ids provided!");
            return;
        }
        var loader = new NativeAdLoader(adUnitId);
        foreach (var id in templateIds) loader.AddCustomTemplateId(id);
        loader.OnCustomNativeTemplateAdLoaded += (_, ad) => ApplyAdTexture(ad);
        loader.OnAdFailedToLoad += (_, message) => Log.Warning("Native ad failed to load: " + message);
        loader.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>Paints the ad object with the native ad's main image; its headline goes to the object's headline label.</summary>
    public void ApplyAdTexture(NativeTemplateAd nativeAd)
    {
        if (nativeAd == null) { Log.Warning("nativeAd is NULL!"); return; }
        mainImageTexture = nativeAd.GetImage("MainImage");
        headline = nativeAd.GetText("Headline");
        if (adObject == null) return;
        var sprite = adObject.GetComponent<Sprite>();
        if (sprite != null && mainImageTexture != null) sprite.SpriteName = mainImageTexture;
        var label = adObject.Transform.Find("Headline")?.GameObject.GetComponent<Label>();
        if (label != null && headline != null) label.Text = headline;
    }

    // ---- targeting ----

    public void GetKeyValues()
    {
        keyValues = new DisplayAdKeyValues();
        keyValues.LoadValues(displayAdGameConfig);
    }

    /// <summary>The scheme names of the publisher's games installed on the device, trimmed to the configured maximum.</summary>
    public List<string> GetInstalledAndroidApps()
    {
        var config = DisplayAdManager.Instance?.Config;
        var installed = new List<string>();
        if (config != null)
            foreach (var package in config.GetPackages())
                // A package named by several entries is looked up once: each entry's scheme then comes once.
                if (!installed.Contains(package) && CheckURLExists.AndroidAppInstalled(package)) installed.Add(package);
        var schemes = config?.GetSchemeNamesFromAndroidPackages(installed) ?? new List<string>();
        return TrimForMaxAppInstalls(schemes);
    }

    /// <summary>The list cut to the configured maximum (-1 or below: all; 0: none).</summary>
    public List<string> TrimForMaxAppInstalls(List<string> list)
    {
        if (list == null) return new List<string>();
        int m = DisplayAdManager.Instance?.Config?.MaxInstalledApps ?? DisplayAdConfiguration.UNLIMITED_APPS;
        if (m <= -1) return list;
        if (m == 0) { list.Clear(); return list; }
        if (m < list.Count) list.RemoveRange(m, list.Count - m);
        return list;
    }
}

/// <summary>The platform's installed-app test (no program of the host is ever probed or started).</summary>
public static class CheckURLExists
{
    /// <summary>True when the package has a launch entry on the device.</summary>
    public static bool AndroidAppInstalled(string bundleID)
    {
        try { return InstalledApps.HasLaunchIntent(bundleID); }
        catch (Exception e) { Log.Warning("Installed-app query failed: " + e.Message); return false; }
    }

    /// <summary>Not available on this platform.</summary>
    public static bool CheckURL(string url) => false;
}
