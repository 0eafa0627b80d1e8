using System.Collections;
using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// Reads the publisher's display-ad configuration once per run (three tries, half a second apart), picks
/// this game's entry by its exact name, hands it to <see cref="DisplayAd"/>, asks for the first banner and
/// sets up the targeting counters; it also decides phone or tablet and saves the counters when the game
/// quits. Lives on a start-up scene object that survives scene loads.
/// </summary>
public class DisplayAdManager : Component
{
    static DisplayAdManager() => StaticDefaults.Keep(typeof(DisplayAdManager));

    /// <summary>This game's entry name in the configuration.</summary>
    public string GameName = "";
    /// <summary>Address of the configuration.</summary>
    public string ConfigURL = PublisherEndpoints.DisplayAdConfig;
    public int TargetVersion;
    public DisplayAdConfiguration Config;
    /// <summary>Fetch attempts left.</summary>
    public int attempts = 3;

    /// <summary>Wait between two attempts (seconds).</summary>
    public const float RetryDelay = 0.5f;
    /// <summary>A diagonal above this many inches is a tablet.</summary>
    public const float TabletDiagonal = 6.5f;

    static DisplayAdManager instance;
    /// <summary>The one manager of the run, or null.</summary>
    public static DisplayAdManager Instance => instance != null ? instance : null;

    protected override void Awake()
    {
        // The boot scene builds one each time it loads (a developer start of a level goes through it): the first stays.
        if (instance != null && !ReferenceEquals(instance, this)) { Destroy(GameObject); return; }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        var ad = DisplayAd.Instance;
        ad.isPhone = IsPhone();
        if (!ad.initialized) StartCoroutine(Fetch());
        ad.debugString = "prod";
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>A desktop counts as a phone; a handheld device by its diagonal.</summary>
    public static bool IsPhone() => Device.IsDesktop || DeviceDiagonalSizeInInches() <= TabletDiagonal;

    /// <summary>The screen's diagonal in inches from its pixels and dots per inch (infinite at 0 dpi).</summary>
    public static float DeviceDiagonalSizeInInches()
    {
        float dpi = Device.Dpi;
        float w = Device.ScreenWidth / dpi, h = Device.ScreenHeight / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    IEnumerator Fetch()
    {
        while (true)
        {
            var request = Http.Get(ConfigURL);
            yield return request;
            if (request.Error == null)
            {
                ReadConfig(request.Text);
                yield break;
            }
            attempts--;
            Log.Warning($"Display-ad configuration could not be fetched ({request.Error}); {attempts} attempt(s) left.");
            if (attempts <= 0) yield break;
            yield return new WaitForSecondsRealtime(RetryDelay);
        }
    }

    /// <summary>Reads a configuration text; with this game's entry, display ads start.</summary>
    public void ReadConfig(string text)
    {
        if (string.IsNullOrEmpty(text)) { Log.Warning("Web config for DisplayAd is empty!"); return; }
        var config = DisplayAdConfiguration.FromJson(text, out var problem);
        if (config == null) { Log.Warning("Deserialization of DisplayAdConfiguration failed!: " + problem); return; }
        Config = config;
        var entry = Config.GetGameConfigByName(GameName);
        if (entry == null)
        {
            Log.Error(string.IsNullOrEmpty(GameName)
                ? "DisplayAdManager: GameName is not set; display ads stay off."
                : $"DisplayAdManager: the configuration has no entry named '{GameName}'; display ads stay off.");
            return;
        }
        var ad = DisplayAd.Instance;
        ad.Initialize(entry);
        ad.RequestBanner();
        ad.GetKeyValues();
    }

    protected override void OnApplicationQuit()
    {
        DisplayAd.Instance.keyValues?.SaveOnQuit();
    }
}
