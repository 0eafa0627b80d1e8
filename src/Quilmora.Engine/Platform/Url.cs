using System.Diagnostics;

namespace Quilmora.Engine;

/// <summary>
/// Opens web and mail links in the user's own programs. Only absolute https addresses and mailto
/// links are accepted; the address is passed as one argument to the desktop's opener (never
/// through a shell), so no text in it can become a command.
/// </summary>
public static class Url
{
    /// <summary>How an accepted link is launched; tests and headless runs replace it.</summary>
    public static Action<string> Launcher = LaunchWithDesktop;
    public static string LastOpened { get; private set; }

    /// <summary>True when the link was accepted and handed to the opener.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url, out var normalised))
        {
            Log.Warning($"Refused to open link: '{url}'");
            return false;
        }
        LastOpened = normalised;
        try { Launcher(normalised); return true; }
        catch (Exception e) { Log.Warning($"Could not open link '{normalised}': {e.Message}"); return false; }
    }

    /// <summary>Longest link accepted (a mail link may carry a whole report in its body).</summary>
    public const int MaxLength = 64 * 1024;

    public static bool IsAllowed(string url, out string normalised)
    {
        normalised = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxLength) return false;
        foreach (char ch in url) if (char.IsControl(ch)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        }
        else if (uri.Scheme == Uri.UriSchemeMailto)
        {
            if (uri.AbsoluteUri.Length <= "mailto:".Length) return false;
        }
        else return false;
        normalised = uri.AbsoluteUri;
        return true;
    }

    static void LaunchWithDesktop(string url)
    {
        var psi = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = false };
        if (OperatingSystem.IsWindows()) psi.FileName = "explorer.exe";
        else if (OperatingSystem.IsMacOS()) psi.FileName = "open";
        else psi.FileName = "xdg-open";
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }

    /// <summary>Headless runs and tests: log instead of launching.</summary>
    public static void LogOnly(string url) => Log.Info("Open link: " + url);
}
