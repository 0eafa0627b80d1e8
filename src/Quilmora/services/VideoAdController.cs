using System.Collections;
using System.Text.Json;
using Quilmora.Engine;
using Quilmora.Framework;

namespace Quilmora.Services;

/// <summary>
/// The rewarded-video controller: fetches the publisher's video-ad configuration, initialises the plugin
/// with this game's key-values, sets the ad server before each request, requests or shows ads and passes
/// the plugin's messages on to its subscribers (the app manager grants the reward from them).
/// A request is pending from its start until "SHOW_ENDED", "REQUEST_FAILED" or "ERROR"; only then may
/// another start. A message counts only when the plugin itself delivers it while a request is pending,
/// and "SHOW_COMPLETED" at most once per request, so nothing grants a reward that nobody asked for.
/// A pending request the plugin leaves without an answer for too long ends in "ERROR".
/// </summary>
public class VideoAdController : Component, IVideoAds
{
    static VideoAdController() => StaticDefaults.Keep(typeof(VideoAdController));

    public enum VideoAdServer { DEMO = 0, PRODUCTION = 1 }
    public enum VideoAdAdType { PREROLL = 0, LOADING = 1 }

    // Server settings.
    public static string VA_DEMO_SERVER = "https://demo.ads.pelloran.test/ad/g/1";
    public static string VA_PROD_SERVER = "https://ads.pelloran.test/ad/g/1";
    public const int VA_DEMO_NETWORK_ID = 42015;
    public static int VA_PROD_NETWORK_ID = 386201;
    public const string VA_DEMO_PROFILE = "va_tutorial_android", VA_PROD_PROFILE = "halvard_android_va512";
    public const string VA_DEMO_SITE_SECTION_PREROLL = "va_tutorial_android", VA_DEMO_SITE_SECTION_LOADING = "va_tutorial_android";
    public const string VA_DEMO_ASSET_ID = "va_simple_tutorial_asset";
    public static string VA_PROD_ASSET_ID = "quilmora_rewarded_512";

    /// <summary>Longest silence of the plugin while a request loads (seconds).</summary>
    public static float SilenceSeconds = 12f;
    /// <summary>Longest silence while a video shows: a video and its end card never last this long.</summary>
    public static float ShowSilenceSeconds = 90f;

    static VideoAdController _instance;
    /// <summary>The live controller (the first that woke), or null.</summary>
    public static VideoAdController instance => _instance != null ? _instance : null;

    public VideoAdServer server = VideoAdServer.PRODUCTION;
    public string androidProductionPrerollID = "", androidProductionLoadingID = "";
    public string iOSProductionPrerollID = "", iOSProductionLoadingID = "";
    public string va_preroll = "", va_loading = "";
    /// <summary>Key-values handed to the plugin when it starts.</summary>
    public VideoAd.KVPEntry[] KeyValuePairs = Array.Empty<VideoAd.KVPEntry>();
    /// <summary>This game's entry name in the web configuration.</summary>
    public string gameName = "";
    /// <summary>Address of the video-ad configuration.</summary>
    public string configURL = PublisherEndpoints.VideoAdConfig;
    public VideoAd.VideoAdConfig VideoAdConfig = new();
    public bool initializedWithConfig;

    /// <summary>The subscribers, called with every message in the order they subscribed.</summary>
    public readonly List<Action<string>> onAdEvent = new();
    List<Action<string>> IVideoAds.onAdEvent => onAdEvent;

    Routine _fetch;
    bool _pending, _showing, _completed;
    double _lastHeard;

    /// <summary>A request has started and not ended yet.</summary>
    public bool RequestPending => _pending;

    protected override void Awake()
    {
        if (instance != null) { Destroy(GameObject); return; }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        SetProfileIDs();
        _fetch = StartCoroutine(FetchConfig());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void SetProfileIDs()
    {
        va_preroll = androidProductionPrerollID;
        va_loading = androidProductionLoadingID;
    }

    // ---- configuration ----


    IEnumerator FetchConfig()
    {
        var request = Http.Get(configURL);
        yield return request;
        _fetch = null;
        if (request.Error != null) { Log.Warning("Error: " + request.Error); yield break; }
        var config = ReadConfig(request.Text, out var problem);
        if (config == null) { Log.Warning("Video-ad configuration could not be read: " + problem); yield break; }
        VideoAdConfig = config;
        if (string.IsNullOrEmpty(gameName))
        {
            Log.Error("VideoAdController: the game name must be set to match the web configuration.");
            yield break;
        }
        foreach (var entry in config.GameConfigs ?? new List<VideoAd.VideoAdConfigGame>())
        {
            if (entry == null || !string.Equals(entry.GameName, gameName, StringComparison.Ordinal)) continue;
            Initialize();
            foreach (var kv in entry.KeyValuePairs ?? new List<VideoAd.KVPEntry>())
                if (kv != null) VideoAd.AddKVP(kv.key, kv.value);
            initializedWithConfig = true;
        }
    }

    /// <summary>The configuration of a text's "VideoAdConfig" member (matched exactly; the members inside in any letter case).</summary>
    public static VideoAd.VideoAdConfig ReadConfig(string text, out string problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text)) { problem = "empty"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("VideoAdConfig", out var node))
            {
                problem = "no \"VideoAdConfig\" member";
                return null;
            }
            var config = node.Deserialize<VideoAd.VideoAdConfig>(new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            if (config == null) problem = "\"VideoAdConfig\" is null";
            return config;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Initialize() => VideoAd.Init(GameObject.Name, nameof(OnVideoAdMessage), KeyValuePairs);

    // ---- requests ----

    /// <summary>Starts the loading-ad request on the controller.</summary>
    public void RequestLoadingAd() => StartCoroutine(LoadingAdRequest());
    /// <summary>The same request with the preroll site section.</summary>
    public void RequestPrerollAd() => StartCoroutine(LoadingAdRequest(preroll: true));
    void IVideoAds.StartRequest() => RequestLoadingAd();

    /// <summary>The loading-ad request: configuration first when the plugin has none, then show a ready ad or ask for one.</summary>
    public IEnumerator LoadingAdRequest(bool preroll = false)
    {
        if (_pending) { Log.Warning("Video ad: a request is already running; the new one is ignored."); yield break; }
        _pending = true; _showing = _completed = false;
        _lastHeard = Time.UnscaledTimeAsDouble;
        if (!initializedWithConfig)
        {
            _fetch ??= StartCoroutine(FetchConfig());
            yield return _fetch;
            _lastHeard = Time.UnscaledTimeAsDouble;
        }
        if (!initializedWithConfig)
        {
            Handle(VideoAd.kRequestFailed);
            yield break;
        }
        if (VideoAd.IsReadyToPlayAds()) VideoAd.ShowAds();
        else
        {
            if (preroll) SetPrerollServerInfo(); else SetLoadingServerInfo();
            VideoAd.RequestAds();
        }
    }

    public void SetLoadingServerInfo() => SetServer(server == VideoAdServer.DEMO ? VA_DEMO_SITE_SECTION_LOADING : va_loading);
    public void SetPrerollServerInfo() => SetServer(server == VideoAdServer.DEMO ? VA_DEMO_SITE_SECTION_PREROLL : va_preroll);

    void SetServer(string siteSection)
    {
        bool demo = server == VideoAdServer.DEMO;
        VideoAd.SetServerInfo(demo ? VA_DEMO_SERVER : VA_PROD_SERVER, demo ? VA_DEMO_NETWORK_ID : VA_PROD_NETWORK_ID,
            demo ? VA_DEMO_PROFILE : VA_PROD_PROFILE, siteSection, demo ? VA_DEMO_ASSET_ID : VA_PROD_ASSET_ID,
            Device.ScreenWidth, Device.ScreenHeight);
    }

    // ---- messages ----

    /// <summary>The plugin's message entry: taken only from the plugin while a request is pending.</summary>
    public void OnVideoAdMessage(string msg)
    {
        if (NativeBridge.Sender == null || NativeBridge.Sender != VideoAd.Plugin)
        {
            Log.Warning($"Video-ad message '{msg}' did not come from the video-ad service; ignored.");
            return;
        }
        if (!_pending)
        {
            Log.Warning($"Video-ad message '{msg}' came with no request running; ignored.");
            return;
        }
        if (msg == VideoAd.kShowCompleted && _completed) { Log.Warning("Video ad: a second completion of one request is ignored."); return; }
        Handle(msg);
    }

    void Handle(string msg)
    {
        _lastHeard = Time.UnscaledTimeAsDouble;
        switch (msg)
        {
            case VideoAd.kSlotLoaded: VideoAd.ShowAds(); break;
            case VideoAd.kShowStarted: _showing = true; break;
            case VideoAd.kShowCompleted: _completed = true; break;
        }
        if (Array.IndexOf(VideoAd.Messages, msg) < 0) Log.Warning("Unknown VideoAd callback: " + msg);
        // A request ends with its last message; subscribers may start the next one as they hear it.
        if (msg is VideoAd.kShowEnded or VideoAd.kRequestFailed or VideoAd.kError) _pending = false;
        foreach (var h in onAdEvent.ToArray())
        {
            try { h(msg); }
            catch (Exception e) { Log.Exception(e, $"Video ad handler of the message '{msg}'"); }
        }
    }

    // Time in the background is not the plugin's silence.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) _lastHeard = Time.UnscaledTimeAsDouble;
    }

    // The watchdog: silence from the plugin while a request runs turns into an error.
    protected override void Update()
    {
        if (!_pending || _fetch != null) return;
        double limit = _showing ? ShowSilenceSeconds : SilenceSeconds;
        if (Time.UnscaledTimeAsDouble - _lastHeard < limit) return;
        Log.Warning($"Video ad: no answer from the video-ad service for {limit:0} s; the request ends in an error.");
        Handle(VideoAd.kError);
    }
}

/// <summary>A sample of the controller's use; nothing in the game uses it.</summary>
public class VideoAdExample : Component
{
    public void PlayLoadingAd() { if (VideoAdController.instance != null) VideoAdController.instance.RequestLoadingAd(); }
    public void PlayPrerollAd() { if (VideoAdController.instance != null) VideoAdController.instance.RequestLoadingAd(); }
}
