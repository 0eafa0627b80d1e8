using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// The thin bridge to the rewarded-video plugin: each operation calls the plugin's static method of the
/// same name through the platform's native bridge. The plugin answers with text messages to the scene
/// object and operation given to <see cref="Init"/>.
/// </summary>
public static class VideoAd
{
    static VideoAd() => StaticDefaults.Keep(typeof(VideoAd));

    /// <summary>The plugin's native class.</summary>
    public const string PluginClass = "com.pelloran.services.VideoAdController";

    public const string kRequestStarted = "REQUEST_STARTED", kRequestEnded = "REQUEST_ENDED", kRequestFailed = "REQUEST_FAILED",
        kShowStarted = "SHOW_STARTED", kSlotLoaded = "SLOT_LOADED", kShowEnded = "SHOW_ENDED", kShowCompleted = "SHOW_COMPLETED", kError = "ERROR";

    /// <summary>The eight messages the plugin sends.</summary>
    public static readonly string[] Messages = { kRequestStarted, kRequestEnded, kRequestFailed, kShowStarted, kSlotLoaded, kShowEnded, kShowCompleted, kError };

    public class KVPEntry
    {
        public string key { get; set; } = "";
        public string value { get; set; } = "";
        public KVPEntry() { }
        public KVPEntry(string key, string value) { this.key = key; this.value = value; }
    }

    public class VideoAdConfigGame
    {
        public string GameName { get; set; } = "";
        public List<KVPEntry> KeyValuePairs { get; set; }
    }

    public class VideoAdConfig
    {
        public List<VideoAdConfigGame> GameConfigs { get; set; }
    }

    static INativeClass _plugin;
    static object _activity;

    /// <summary>The plugin reached by <see cref="Init"/>: the only sender whose messages count.</summary>
    public static INativeClass Plugin => _plugin;

    /// <summary>Greets the publisher's web site (its answer is not read), keeps the activity and the
    /// plugin, initialises it with the receiver of its messages, then adds the key-values in order.</summary>
    public static void Init(string messageObject, string messageCallback, KVPEntry[] kvPairs)
    {
        Http.Get(PublisherEndpoints.WebSite);
        _activity = NativeBridge.CurrentActivity;
        _plugin = NativeBridge.FindClass(PluginClass);
        Call("init", _activity, messageObject, messageCallback);
        if (kvPairs != null)
            foreach (var kv in kvPairs)
                if (kv != null) AddKVP(kv.key, kv.value);
    }

    public static void AddKVP(string key, string value) => Call("addKVP", key, value);
    public static void RemoveKVP(string key) => Call("removeKVP", key);
    public static void ClearKVP() => Call("clearKVP");
    public static void RequestAds() => Call("requestAds");
    public static void ShowAds() => Call("showAds");
    public static bool IsReadyToPlayAds() => Call("isReadyToPlayAds") is true;

    public static void SetServerInfo(string serverURL, int networkID, string profile, string siteSection, string videoAssetID, int width, int height)
        => Call("setServerInfo", serverURL, networkID, profile, siteSection, videoAssetID, width, height);

    static object Call(string method, params object[] args)
    {
        if (_plugin == null) { Log.Warning($"Video-ad plugin not initialised; '{method}' not sent."); return null; }
        try { return _plugin.CallStatic(method, args); }
        catch (Exception e) { Log.Exception(e, "video-ad plugin " + method); return null; }
    }
}
