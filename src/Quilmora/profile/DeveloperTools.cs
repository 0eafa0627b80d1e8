using Quilmora.Engine;

namespace Quilmora.Profile;

/// <summary>
/// The switch and the few outside actions of the developer tools. The tools act only when the game
/// runs with QUILMORA_DEV=1 (or a host or test sets <see cref="Enabled"/>); in a player's game they do nothing.
/// </summary>
public static class DeveloperTools
{
    static DeveloperTools() => StaticDefaults.Keep(typeof(DeveloperTools));

    public const string EnvironmentVariable = "QUILMORA_DEV";

    static bool? _enabled;

    /// <summary>Developer tools are on (keyboard shortcuts, profile install, problem report, debug resets).</summary>
    public static bool Enabled
    {
        get => _enabled ??= Environment.GetEnvironmentVariable(EnvironmentVariable) == "1";
        set => _enabled = value;
    }

    /// <summary>Where problem reports are mailed (QUILMORA_SUPPORT_MAIL overrides it).</summary>
    public static string SupportAddress =
        Environment.GetEnvironmentVariable("QUILMORA_SUPPORT_MAIL") is { Length: > 0 } a ? a : "support@quilmora.game";

    /// <summary>Opens a link the allow-list of <see cref="Url"/> accepted (tests). Null: <see cref="Url.Open"/>.</summary>
    public static Action<string> OpenUrl;

    /// <summary>Puts text on the clipboard, when the host can; null when it cannot.</summary>
    public static Action<string> CopyToClipboard;

    /// <summary>Device model and operating system for the problem report.</summary>
    public static Func<string> DeviceModel = DefaultDeviceModel;
    public static Func<string> OperatingSystem = DefaultOperatingSystem;
    static string DefaultDeviceModel() => Environment.MachineName;
    static string DefaultOperatingSystem() => System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    /// <summary>Opens a link through the same allow-list as every other link of the game.</summary>
    internal static bool Open(string url)
    {
        if (OpenUrl == null) return Url.Open(url);
        if (!Url.IsAllowed(url, out var normalised))
        {
            Log.Warning($"Refused to open link: '{url}'");
            return false;
        }
        OpenUrl(normalised);
        return true;
    }

    /// <summary>Back to the environment's setting and the default actions (tests).</summary>
    public static void Reset()
    {
        _enabled = null;
        OpenUrl = null;
        CopyToClipboard = null;
        DeviceModel = DefaultDeviceModel;
        OperatingSystem = DefaultOperatingSystem;
    }
}
