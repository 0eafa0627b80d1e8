using System.Globalization;
using System.Text;
using Quilmora.Engine;

namespace Quilmora.Profile;

/// <summary>
/// Developer save tool: installs a pasted profile text over the saved one and sends the current save
/// as a problem report. Acts only with developer tools on. A pasted text that is not a profile is
/// refused and the saved profile stays as it is; the profile it replaces is kept under
/// "userprofile_before_install".
/// </summary>
public class DebugSaveAndLoad : Component
{
    static DebugSaveAndLoad() => StaticDefaults.Keep(typeof(DebugSaveAndLoad));

    public const string PreviousKey = UserProfile.UserKey + "_before_install";

    /// <summary>A profile text to install (scene setting).</summary>
    public string OverwriteSaveData = "";
    /// <summary>Install <see cref="OverwriteSaveData"/> when the component wakes (scene setting).</summary>
    public bool OverwriteOnAwake;

    static DebugSaveAndLoad _instance;
    public static DebugSaveAndLoad Instance => _instance != null ? _instance : null;
    static bool _checked;

    /// <summary>The pasted text with typographic quotes made plain, so text from a chat tool is valid JSON.</summary>
    public string OverwriteSaveDataFormatted
    {
        get => (OverwriteSaveData ?? "").Replace('\u2018', '\'').Replace('\u2019', '\'').Replace('\u201C', '"').Replace('\u201D', '"');
        set => OverwriteSaveData = value;
    }

    /// <summary>The stored profile text (empty when missing).</summary>
    public static string data => UserProfile.RAW();

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = this;
        if (OverwriteOnAwake && DeveloperTools.Enabled && OverwriteSaveDataFormatted.Length > 20 && !_checked)
        {
            Log.Info("LOADING FROM AWAKE!");
            _checked = true;
            OverwriteSave("");
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>
    /// Installs a profile text (the given one, else <see cref="OverwriteSaveData"/>) and reloads the lobby.
    /// False, with nothing changed, when developer tools are off or the text is not a profile object.
    /// </summary>
    public bool OverwriteSave(string text)
    {
        if (!DeveloperTools.Enabled) return false;
        if (!string.IsNullOrEmpty(text)) OverwriteSaveData = text;
        var formatted = OverwriteSaveDataFormatted;
        Log.Info("LOADING: " + formatted);
        bool ok = Install(formatted);
        OverwriteSaveData = "";
        if (ok) ProfileHooks.LoadScene?.Invoke(1);
        return ok;
    }

    /// <summary>Validates, keeps the current save aside, stores the text and reads the profile from it.</summary>
    public static bool Install(string text)
    {
        if (!DeveloperTools.Enabled) return false;
        if (string.IsNullOrEmpty(text)) { Log.Warning("!!! SAVE VALUE IS NULL OR EMPTY!!!"); return false; }
        if (!ProfileJson.TryReadObject(text, out var pairs, out var error) || pairs.Count == 0)
        {
            Log.Warning("The pasted profile was not installed: " + (error ?? "it holds no keys"));
            return false;
        }
        var current = data;
        if (!string.IsNullOrEmpty(current)) Prefs.SetString(PreviousKey, current);
        if (!SaveLoadManager.Save(UserProfile.UserKey, text, false)) return false;
        UserProfile.Load();
        UserProfile.SetupPossibleDrops();
        return true;
    }

    /// <summary>
    /// Puts the saved profile on the clipboard when the host can, else writes it to a file in the data
    /// folder; the top bar says which.
    /// </summary>
    public void SaveDataToClipboard()
    {
        if (!DeveloperTools.Enabled) return;
        string message;
        if (DeveloperTools.CopyToClipboard != null)
        {
            DeveloperTools.CopyToClipboard(data);
            message = "SAVED TO CLIPBOARD";
        }
        else
        {
            try
            {
                var dir = SaveLoadManager.BackupDirectory ?? SaveLoadManager.DefaultDataDirectory;
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, $"userprofile-export-{ProfileTime.FileStamp(ProfileTime.Now)}.txt");
                File.WriteAllText(path, data);
                message = "SAVED TO " + path;
            }
            catch (Exception e)
            {
                Log.Warning("The profile could not be exported: " + e.Message);
                message = "EXPORT FAILED";
            }
        }
        ProfileHooks.Bar?.ShowTopMessage(message, message == "EXPORT FAILED" ? 0 : 2);
        EmailUs();
    }

    /// <summary>Opens a mail to the support address with the saved profile, device model and system.</summary>
    public void EmailUs()
    {
        if (!DeveloperTools.Enabled) return;
        DeveloperTools.Open(BuildReportLink(DateTime.Now));
    }

    public static string BuildReportLink(DateTime localTime)
    {
        var body = new StringBuilder()
            .Append(data).Append("\n\n\n\n")
            .Append("________Model: ").Append(DeveloperTools.DeviceModel()).Append("\n\n")
            .Append("OS: ").Append(DeveloperTools.OperatingSystem()).Append("\n\n")
            .Append("________").ToString();
        return "mailto:" + DeveloperTools.SupportAddress
               + "?subject=" + MyEscapeURL("Bug report! " + localTime.ToString(CultureInfo.InvariantCulture))
               + "&body=" + MyEscapeURL(body);
    }

    /// <summary>URL form-encoding in UTF-8 with every space as %20 (never a plus sign).</summary>
    public static string MyEscapeURL(string url)
        => System.Web.HttpUtility.UrlEncode(url ?? "", Encoding.UTF8).Replace("+", "%20");

    internal static void ResetForTests() { _instance = null; _checked = false; }
}
