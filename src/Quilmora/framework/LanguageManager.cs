using Quilmora.Engine;
using Quilmora.Engine.UI;
using Quilmora.Data;

namespace Quilmora.Framework;

/// <summary>
/// The chosen language and the text lookup. A non-empty remote-settings string under a text key
/// replaces that text in every language; otherwise the localisation table answers (a key it
/// lacks comes back as itself).
/// </summary>
public class LanguageManager : Component
{
    static LanguageManager() => StaticDefaults.Keep(typeof(LanguageManager));

    public enum Locations { English = 0, Portuguese = 1, Spanish = 2, French = 3, German = 4, Russian = 5, Japanese = 6, Korean = 7, Italian = 8 }

    public static readonly string[] languageAbbreviations = { "en", "pt", "es", "fr", "de", "ru", "ja", "ko", "it" };

    static LanguageManager _instance;
    public static LanguageManager Instance => _instance != null ? _instance : null;
    public static Locations Language { get; private set; } = Locations.English;

    /// <summary>The device's language by its English name ("Portuguese"); replaceable for tests.</summary>
    public static Func<string> SystemLanguage = () => Device.SystemLanguage;

    protected override void Awake()
    {
        if (_instance != null) { Destroy(GameObject); return; }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Setup();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Chooses the saved language, else the device's, else English, and selects it in the table.</summary>
    public static void Setup()
    {
        InstallLinks();
        EnsureTable();
        Language = ChooseLanguage();
        Localizer.SetLanguage(Language.ToString());
    }

    /// <summary>Text resource of the localisation table (a "KEY,English,Portuguese,..." CSV).</summary>
    public const string TablePath = "Texts/Localization";

    /// <summary>Reads the localisation table when none is loaded yet.</summary>
    public static void EnsureTable()
    {
        if (Localizer.Languages.Count == 0) Localizer.LoadTable(Resources.LoadText(TablePath));
    }

    /// <summary>The table's text for a key in the current language (English when that cell is empty), or the key.</summary>
    public static string TableText(string key)
    {
        if (key == null) return "";
        var t = Localizer.Lookup(key);
        if (t != key || !Localizer.HasKey(key)) return t;
        var en = Localizer.Lookup(key, "English");
        return string.IsNullOrEmpty(en) ? key : en;
    }

    /// <summary>Lets the data records reach the texts.</summary>
    public static void InstallLinks()
    {
        DataLinks.Localize = Get;
        Localizer.Resolve = Get;
        DataLinks.TableText = TableText;
        DataLinks.LanguageIsEnglish = () => Language == Locations.English;
    }

    static Locations ChooseLanguage()
    {
        if (Prefs.HasKey("Language") && Enum.TryParse(Prefs.GetString("Language"), false, out Locations saved)
            && Enum.IsDefined(saved) && !int.TryParse(Prefs.GetString("Language"), out _))
            return saved;
        // A stored value that is not one of the nine names falls back to the device's language.
        return FromName(SystemLanguage?.Invoke()) ?? Locations.English;
    }

    static Locations? FromName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var l in Enum.GetValues<Locations>())
            if (l.ToString() == name) return l;
        return null;
    }

    public static string Get(string key)
    {
        if (key == null) return "";
        var remote = RemoteSettings.GetString(key, null);
        if (!string.IsNullOrEmpty(remote)) return remote;
        return TableText(key);
    }

    public static void SetLanguage(Locations language)
    {
        Language = language;
        Localizer.SetLanguage(language.ToString());
        Prefs.SetString("Language", language.ToString());
    }

    /// <summary>Two-letter code of the device's language when it is one of the nine, else "en".</summary>
    public static string GetAbbbreviatedLanguage()
    {
        var l = FromName(SystemLanguage?.Invoke());
        return l.HasValue ? languageAbbreviations[(int)l.Value] : "en";
    }
}
