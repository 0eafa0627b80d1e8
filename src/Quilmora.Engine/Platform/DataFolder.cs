namespace Quilmora.Engine;

/// <summary>
/// The folder of every persistent file (preferences, log, and what later services store).
/// Default: $XDG_DATA_HOME/&lt;name&gt;, else ~/.local/share/&lt;name&gt; (on Windows %APPDATA%\&lt;name&gt;), the name
/// being <see cref="EngineSettings.DataFolderName"/>.
/// </summary>
public static class DataFolder
{
    static string _path;

    /// <summary>The folder in use; resolved to the default on first use when the host set none.</summary>
    public static string Path
    {
        get => _path ??= Default();
        set => _path = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
    }

    public static string Default()
    {
        string name = EngineSettings.Current.DataFolderName;
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), name);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, name);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", name);
    }

    /// <summary>Creates the folder when missing. False (logged) when it cannot be made.</summary>
    public static bool Ensure()
    {
        try { Directory.CreateDirectory(Path); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder '{Path}' could not be created: {e.Message}");
            return false;
        }
    }

    /// <summary>A file inside the data folder.</summary>
    public static string File(string name) => System.IO.Path.Combine(Path, name);
}
