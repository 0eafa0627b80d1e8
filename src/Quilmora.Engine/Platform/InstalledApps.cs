namespace Quilmora.Engine;

/// <summary>
/// The platform's installed-app query. On the desktop nothing is asked of the host (no program list is
/// read, no program is started): the answer is the set of package names <see cref="Reported"/> holds,
/// empty unless a test or a developer fills it.
/// </summary>
public static class InstalledApps
{
    /// <summary>Packages the device reports as installed.</summary>
    public static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>Whether a package with a launch entry is installed; false for an empty name.</summary>
    public static bool HasLaunchIntent(string packageName) => !string.IsNullOrEmpty(packageName) && Reported.Contains(packageName);

    public static void ResetForTests() => Reported.Clear();
}
