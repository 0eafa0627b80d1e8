using Quilmora.Engine;

namespace Quilmora.Services;

/// <summary>
/// Developer check of the installed-app test behind the display ads' "installed" key-value: walks the
/// configured packages and writes what it finds to the log.
/// </summary>
public class SchemeStart : Component
{
    public List<string> installed = new(), notInstalled = new();

    /// <summary>The text resource of URL scheme names, one a line.</summary>
    public const string SchemeListResource = "Publisher/schemeList";

    /// <summary>Runs the check; without a display-ad configuration it says so and stops.</summary>
    public void BeginTest()
    {
        var schemes = new List<string>();
        foreach (var line in (Resources.LoadText(SchemeListResource) ?? "").Split('\n'))
        {
            var name = line.TrimEnd('\r');
            if (name.Length > 0 && name != " ") schemes.Add(name + "://");
        }
        var config = DisplayAdManager.Instance?.Config;
        if (config == null) { Log.Warning("SchemeStart: the display-ad configuration has not arrived; nothing to test."); return; }
        foreach (var package in config.GetPackages())
        {
            if (string.IsNullOrEmpty(package) || package == " ") continue;
            IsAppInstalled(package);
            Log.Info(package + " bundle-tested");
        }
        foreach (var s in installed) Log.Info(s + " installed");
        foreach (var s in notInstalled) Log.Info(s + " not installed");
    }

    public bool IsAppInstalled(string bundleID)
    {
        Log.Info(" ********LaunchOtherApp ");
        bool found;
        try { found = InstalledApps.HasLaunchIntent(bundleID); }
        catch (Exception e) { Log.Warning("exception" + e.Message); return false; }
        Log.Info(bundleID + (found ? " got it" : " dont got it"));
        return found;
    }

    /// <summary>Opens an address with the platform (only web and mail links open; app schemes are refused).</summary>
    public void openApp(string url) => Url.Open(url);
    public void getPackage(string tf) => Log.Info("Has package " + tf);
    public void testURL(string url) { }
}

/// <summary>Developer component that opens a given address.</summary>
public class SchemeTest : Component
{
    /// <summary>Opens an address with the platform (only web and mail links open; app schemes are refused).</summary>
    public void openApp(string url) => Url.Open(url);
}
