using System.Collections;
using System.Globalization;
using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;
using Quilmora.Profile;
using Quilmora.Services;
using Quilmora.Shop;

namespace Quilmora.Framework;

/// <summary>
/// The persistent app manager: the first copy to wake survives every scene load and builds the
/// static state of the run (tables, profile, companions); it also keeps the rewarded-ad state and
/// the connectivity of the device.
/// </summary>
[ExecutionOrder(-800)]
public class GeneralManager : Component
{
    public enum AdStateTypes { Unknown = 0, NoConnection = 1, CapReached = 2, WaitingForTimeLimit = 3, Disabled = 4, NoProblems = 5 }

    static GeneralManager _instance;
    public static GeneralManager Instance => _instance != null ? _instance : null;

    public static IPurchaser Purchaser;
    public static IAnalytics AnalyticsManager;
    public static LanguageManager LanguageManager;

    /// <summary>The analytics sender while it lives, else null.</summary>
    public static IAnalytics Analytics => ProfileHooks.Alive(AnalyticsManager) ? AnalyticsManager : null;

    // The companions from the subsystems above (the app binds them; without them the run has none).
    /// <summary>Adds the analytics sender to the manager's object.</summary>
    public static Func<GameObject, IAnalytics> AddAnalytics = _ => null;
    /// <summary>Adds the purchase wrapper to the manager's object.</summary>
    public static Func<GameObject, IPurchaser> AddPurchaser = _ => null;
    /// <summary>The live video-ad plugin, or null.</summary>
    public static Func<IVideoAds> VideoAds = () => null;

    public static AdStateTypes AdState = AdStateTypes.Unknown;
    public static bool WaitForAds, AdSuccessful, IgnoreAds;
    public static bool IsConnectedToTheInternet;
    public static bool internetDoneTesting;

    /// <summary>Reachability address of the network probe.</summary>
    public static string ProbeAddress = "http://example.com/";
    /// <summary>Longest wait for the probe's answer; past it the probe counts as failed.</summary>
    public static float ProbeTimeoutSeconds = 8f;

    /// <summary>True while running inside the editor (never in this game's hosts).</summary>
    public static bool IsEditor;

    const string AdTimerKey = "adTimer";

    protected override void Awake()
    {
        if (_instance != null) { Destroy(GameObject); return; }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);

        AddComponent<AndroidBackButton>();
        UI_SystemBanner.Ensure();
        AnalyticsManager = AddAnalytics(GameObject);
        ProfileHooks.Analytics = AnalyticsManager;

        EnemyDB.Init();
        LevelDB.Init();
        ArenaDB.Init();
        StoreDB.Init();
        HeroDB.Init();
        UserProfile.Init();

        Purchaser = AddPurchaser(GameObject);
        if (Framework.LanguageManager.Instance == null)
            LanguageManager = Core.GetOrAddComponent<LanguageManager>(GameObject);
        UserProfile.DisparityCheck();
    }

    protected override void Start()
    {
        InitAds();
        Analytics?.CheckForNotificationsAnalytics();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    // ---- ads ----

    public void InitAds()
    {
        if (!Tuning.AllowAds)
        {
            AdState = AdStateTypes.Disabled;
            Log.Info("REMOTECONFIG: Ads disabled in this country");
            return;
        }
        var ads = VideoAds();
        if (ads != null)
        {
            TestInternetConnection(false);
            ads.onAdEvent.Add(OnVideoAdMessage);
        }
        else if (!IsEditor)
        {
            Log.Info("VideoAdController IS NULL!!!!!!!!!");
        }
    }

    public void TestInternetConnection(bool retest)
    {
        if (IsConnectedToTheInternet) return;
        if (internetDoneTesting != retest) return;
        StartCoroutine(ProbeSequence());
    }

    // One GET; connected when it reports no error. It never waits past its timeout, on the
    // request's own clock or on the frame clock, whichever runs out first.
    IEnumerator ProbeSequence()
    {
        var request = Http.Get(ProbeAddress, ProbeTimeoutSeconds);
        double deadline = Time.UnscaledTimeAsDouble + ProbeTimeoutSeconds;
        while (!request.IsDone && Time.UnscaledTimeAsDouble < deadline) yield return null;
        IsConnectedToTheInternet = request.IsDone && request.Error == null;
        internetDoneTesting = true;
    }

    public void OnVideoAdMessage(string message)
    {
        if (IgnoreAds) return;
        switch (message)
        {
            case "REQUEST_STARTED": GetReadyToShowAds(); break;
            case "SHOW_STARTED": break;
            case "SHOW_COMPLETED":
                // Only an ad that was asked for pays (the controller already drops strays).
                if (WaitForAds) RewardUserAfterAd();
                else Log.Warning("Video ad completed with no ad awaited; nothing is granted.");
                break;
            case "SHOW_ENDED": ResetState(); break;
            case "REQUEST_FAILED":
            case "ERROR": CancelAdsError(); break;
            case "REQUEST_ENDED":
            case "SLOT_LOADED": break;
            default: Log.Error("Unknown VideoAd callback: " + message); break;
        }
    }

    public void PlayAd()
    {
        if (IsEditor) { CancelAdsError(); return; }
        var controller = VideoAds();
        if (controller != null && IsAdAvailable())
        {
            controller.StartRequest();
            return;
        }
        Log.Warning("PlayAd - ADS NOT AVAILABLE AT THE MOMENT!");
        CancelAdsError();
    }

    /// <summary>Seconds a rewarded ad is given before its end is awaited (the screen's spinner plays meanwhile).</summary>
    public const float RewardedAdLeadSeconds = 3f;

    /// <summary>
    /// A rewarded video for a screen that pays for it: gets ready, asks for the ad, waits for it to end,
    /// then calls <paramref name="finished"/> once, with true only when the video was watched to the end
    /// (false when no ad could be had, it failed or it was closed early). Runs on the app manager, so the
    /// answer comes even when the screen has gone; the callback checks its screen.
    /// </summary>
    public Routine WatchRewardedAd(Action<bool> finished) => StartCoroutine(WatchRewardedAdSequence(finished));

    IEnumerator WatchRewardedAdSequence(Action<bool> finished)
    {
        GetReadyToShowAds();
        PlayAd();
        yield return new WaitForSeconds(RewardedAdLeadSeconds);
        while (WaitForAds) yield return null;
        bool watched = AdSuccessful;
        try { finished?.Invoke(watched); }
        catch (Exception e) { Log.Exception(e, "rewarded ad callback"); }
    }

    public void TEST_AD()
    {
        VideoAds()?.StartRequest();
    }

    public void GetReadyToShowAds()
    {
        AdSuccessful = false;
        WaitForAds = true;
        if (SoundManager.Instance != null) SoundManager.Instance.FadeMusic(true, 0.5f);
    }

    public void ResetState()
    {
        WaitForAds = false;
        UpdateAdStatus();
    }

    public void CancelAdsError()
    {
        if (IsAdTimerReady()) ResetAdsWaitingTimer();
        if (SoundManager.Instance != null) SoundManager.Instance.FadeMusic(false, 1f);
        WaitForAds = false;
    }

    public void RewardUserAfterAd()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.FadeMusic(false, 1f);
        AdSuccessful = true;
        WaitForAds = false;
        ResetAdsWaitingTimer();
        AddToRewardsDailyCounter();
    }

    public static void ResetAdsWaitingTimer() => Prefs.SetString(AdTimerKey, WriteStamp(Clock.UtcNow));

    public static bool IsAdTimerReady()
    {
        if (!Prefs.HasKey(AdTimerKey)) return true;
        // A stamp that does not read back counts as the minimum date: the wait restarts now.
        if (!TryReadStamp(Prefs.GetString(AdTimerKey), out var stamp) || stamp == ProfileTime.Min || stamp == DateTime.MinValue)
        {
            ResetAdsWaitingTimer();
            return true;
        }
        double elapsed = (Clock.UtcNow - stamp).TotalSeconds;
        return (long)Math.Truncate(elapsed) >= Tuning.AdTimerInSeconds;
    }

    // The shared time-stamp form of the profile.
    static string WriteStamp(DateTime utc) => ProfileTime.Format(utc);
    static bool TryReadStamp(string text, out DateTime utc) => ProfileTime.TryParse(text, out utc);

    public static bool isDailyAdCapReached() => UserProfile.AdRewardCount >= Tuning.AdDailyCap;

    public static void UpdateAdStatus()
    {
        if (isDailyAdCapReached()) AdState = AdStateTypes.CapReached;
        else if (!IsConnectedToTheInternet) AdState = AdStateTypes.NoConnection;
        else if (IsAdTimerReady()) AdState = AdStateTypes.NoProblems;
        else AdState = AdStateTypes.WaitingForTimeLimit;
    }

    public static bool IsAdAvailable()
    {
        UpdateAdStatus();
        return AdState == AdStateTypes.NoProblems;
    }

    public static void AddToRewardsDailyCounter() => UserProfile.AdRewardCount = UserProfile.AdRewardCount + 1;
    public static void ResetRewardsDailyCounter() => UserProfile.AdRewardCount = 0;

    /// <summary>Shows on a label why no ad can be offered now, or hides it.</summary>
    public static void UpdateAdsFeedback(Label label)
    {
        UpdateAdStatus();
        if (label == null) return;
        string text;
        switch (AdState)
        {
            case AdStateTypes.NoProblems:
            case AdStateTypes.Unknown: label.GameObject.SetActive(false); return;
            case AdStateTypes.NoConnection: text = "You need internet connection in order to play ads!"; break;
            case AdStateTypes.CapReached: text = "You've reached your ad limit! Check back tomorrow!"; break;
            case AdStateTypes.WaitingForTimeLimit: text = "Check back in a few minutes for more ads!"; break;
            default: text = ""; break;
        }
        label.Text = text;
        label.GameObject.SetActive(true);
    }

    /// <summary>Back to the start values (tests).</summary>
    public static void ResetForTests() => Defaults.Restore();

    static readonly StaticDefaults Defaults;
    static GeneralManager() => Defaults = new StaticDefaults(typeof(GeneralManager));
}
