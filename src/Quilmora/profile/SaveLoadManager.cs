using System.Globalization;
using Quilmora.Engine;

namespace Quilmora.Profile;

/// <summary>
/// Thin wrapper over the preference store for the profile text, plus the safe keeping of a profile
/// text that could not be read (so a broken save is never simply replaced).
/// </summary>
public static class SaveLoadManager
{
    static SaveLoadManager() => StaticDefaults.Keep(typeof(SaveLoadManager));

    /// <summary>Suffix of the preference key that keeps the last unreadable profile text.</summary>
    public const string UnreadableSuffix = "_unreadable";
    /// <summary>Suffix of the preference key with the UTC time it was kept.</summary>
    public const string UnreadableTimeSuffix = "_unreadable_time";

    /// <summary>
    /// Folder for backup files of unreadable profiles. Null: the folder beside the preference file
    /// when the host uses file storage (the data folder); in-memory stores get no file.
    /// </summary>
    public static string BackupDirectory { get; set; }

    /// <summary>The game's data folder (the host sets it; see <see cref="DataFolder"/>).</summary>
    public static string DefaultDataDirectory => DataFolder.Path;

    /// <summary>Number of successful profile writes in this run (diagnostics and tests).</summary>
    public static int WriteCount { get; private set; }

    /// <summary>
    /// Stores value under key and flushes the store. Unless forced, an empty value or key is refused
    /// (value tested first) and the stored text stays as it was. Returns true when stored.
    /// </summary>
    public static bool Save(string key, string value, bool force)
    {
        if (!force)
        {
            if (string.IsNullOrEmpty(value)) { Log.Warning("!!! SAVE VALUE IS NULL OR EMPTY!!!"); return false; }
            if (string.IsNullOrEmpty(key)) { Log.Warning("!!! KEY VALUE IS NULL OR EMPTY!!!"); return false; }
        }
        if (key == null) return false;
        Prefs.SetString(key, value ?? "");
        Prefs.Save();
        WriteCount++;
        return true;
    }

    /// <summary>The text stored under key; the empty text when there is none.</summary>
    public static string Load(string key) => string.IsNullOrEmpty(key) ? "" : Prefs.GetString(key, "") ?? "";

    /// <summary>
    /// Keeps an unreadable profile text before anything replaces it: under key + "_unreadable" (with
    /// its time under key + "_unreadable_time") and, when the store is file-backed, as a file in the
    /// data folder. why says what did not read (for the log). Returns the file path, or null when no
    /// file was written.
    /// </summary>
    public static string KeepUnreadable(string key, string text, string why = null)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var now = ProfileTime.Now;
        Prefs.SetString(key + UnreadableSuffix, text);
        Prefs.SetString(key + UnreadableTimeSuffix, ProfileTime.Format(now));
        string path = null;
        var dir = BackupDirectory ?? (Prefs.Storage != null ? DefaultDataDirectory : null);
        if (dir != null)
        {
            try
            {
                Directory.CreateDirectory(dir);
                string stem = Path.Combine(dir, $"{key}-unreadable-{ProfileTime.FileStamp(now)}");
                path = stem + ".txt";
                for (int n = 1; File.Exists(path); n++)
                    path = $"{stem}-{n}.txt";
                File.WriteAllText(path, text);
            }
            catch (Exception e)
            {
                Log.Error($"The unreadable profile could not be copied to {dir}: {e.Message}");
                path = null;
            }
        }
        string what = why != null ? $"The stored profile was kept as it stood ({why})" : "The unreadable profile was kept";
        Log.Warning(path != null ? $"{what} under \"{key}{UnreadableSuffix}\" and in {path}"
                                 : $"{what} under \"{key}{UnreadableSuffix}\"");
        return path;
    }

    /// <summary>
    /// Chooses between two profile texts: an empty side gives the other; a side that does not parse
    /// (or parses to nothing) gives the cloud text; otherwise the higher "xplevel" wins, ties local.
    /// </summary>
    public static string CrossTestSave(string cloudSave, string localSave)
    {
        if (string.IsNullOrEmpty(localSave)) return cloudSave;
        if (string.IsNullOrEmpty(cloudSave)) return localSave;
        var cloud = ParseSide(cloudSave, "CLOUD PARSING PROBLEM: ");
        var local = ParseSide(localSave, "LOCAL PARSING PROBLEM: ");
        if (cloud == null || local == null || cloud.Count == 0 || local.Count == 0) return cloudSave;
        return Level(local) < Level(cloud) ? cloudSave : localSave;

        static Dictionary<string, string> ParseSide(string text, string warning)
        {
            if (ProfileJson.TryReadObject(text, out var pairs, out var error)) return pairs;
            Log.Error(error);
            Log.Warning(warning + (string.IsNullOrEmpty(text) ? "NO DATA" : text));
            return null;
        }
        static int Level(Dictionary<string, string> p)
            => p.TryGetValue("xplevel", out var s) && int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
