using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Quilmora.Engine;

public enum InternetReachability { NotReachable, ReachableViaCarrier, ReachableViaLocalArea }
public enum RuntimePlatform { Linux, Windows, MacOS, Other }

/// <summary>Facts about the machine. The host sets the screen size; tests may set anything.</summary>
public static class Device
{
    /// <summary>Window (or headless screen) size in pixels.</summary>
    public static int ScreenWidth { get; set; } = EngineSettings.Current.ScreenWidth;
    public static int ScreenHeight { get; set; } = EngineSettings.Current.ScreenHeight;
    public static float Dpi { get; set; } = 96f;
    public static RuntimePlatform Platform { get; set; } =
        OperatingSystem.IsLinux() ? RuntimePlatform.Linux : OperatingSystem.IsWindows() ? RuntimePlatform.Windows : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS : RuntimePlatform.Other;
    public static string OperatingSystemName { get; set; } = RuntimeInformation.OSDescription;
    public static string DeviceModel { get; set; } = "Desktop";
    /// <summary>A desktop computer (every host of this engine); tests may pretend to be a handheld device.</summary>
    public static bool IsDesktop { get; set; } = true;
    /// <summary>Never inside the editor: there is none.</summary>
    public static bool IsEditor => false;

    static string _language;
    /// <summary>English name of the system language ("English", "French", …), "Unknown" when unclear.</summary>
    public static string SystemLanguage { get => _language ??= LanguageFromEnvironment(); set => _language = value; }

    static Func<InternetReachability> _reach = Probe;
    /// <summary>Whether a network is there at all (not whether a given server answers).</summary>
    public static InternetReachability InternetReachability => _reach();
    public static void SetReachability(InternetReachability? fixedValue) => _reach = fixedValue is { } v ? () => v : Probe;

    static InternetReachability Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return InternetReachability.ReachableViaLocalArea;
        }
        catch (NetworkInformationException) { }
        return InternetReachability.NotReachable;
    }

    static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = "English", ["fr"] = "French", ["de"] = "German", ["es"] = "Spanish", ["it"] = "Italian",
        ["pt"] = "Portuguese", ["ru"] = "Russian", ["ja"] = "Japanese", ["ko"] = "Korean", ["zh"] = "Chinese",
        ["nl"] = "Dutch", ["pl"] = "Polish", ["tr"] = "Turkish", ["sv"] = "Swedish", ["da"] = "Danish",
        ["fi"] = "Finnish", ["nb"] = "Norwegian", ["no"] = "Norwegian", ["cs"] = "Czech", ["el"] = "Greek",
        ["hu"] = "Hungarian", ["ro"] = "Romanian", ["uk"] = "Ukrainian", ["ar"] = "Arabic", ["he"] = "Hebrew",
        ["th"] = "Thai", ["vi"] = "Vietnamese", ["id"] = "Indonesian", ["ca"] = "Catalan", ["bg"] = "Bulgarian",
        ["sk"] = "Slovak", ["is"] = "Icelandic", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["et"] = "Estonian",
        ["eu"] = "Basque", ["af"] = "Afrikaans", ["be"] = "Belarusian", ["fo"] = "Faroese", ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["sl"] = "Slovenian", ["hi"] = "Hindi",
    };

    // The program runs with invariant globalisation, so the language comes from the locale variables.
    internal static string LanguageFromEnvironment()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(v)) continue;
            return LanguageName(v);
        }
        return "English";
    }

    /// <summary>"de_DE.UTF-8" → "German"; "C" and "POSIX" → "English".</summary>
    public static string LanguageName(string locale)
    {
        var code = locale.Split(':')[0].Split('.', '@')[0].Split('_', '-')[0];
        if (code is "C" or "POSIX" or "") return "English";
        return Languages.TryGetValue(code, out var n) ? n : "Unknown";
    }
}
