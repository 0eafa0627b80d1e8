namespace Quilmora.Services;

/// <summary>
/// One game's entry in the publisher's display-ad configuration: its ad unit, targeting key-values and
/// the thresholds of the targeting counters (<see cref="DisplayAdKeyValues"/>). A member missing from
/// the configuration leaves its default: an absent list, an empty text.
/// </summary>
public class DisplayAdGameConfiguration
{
    public string GameName { get; set; } = "";
    public string PropertyName { get; set; } = "";
    /// <summary>Sent in the "installed" key-value when this entry's app is installed.</summary>
    public string SchemeName { get; set; } = "";
    public string AdUnitId { get; set; } = "";
    /// <summary>Sent as the "game" key-value.</summary>
    public string Promo { get; set; } = "";
    public string PackageName { get; set; } = "";
    public List<int> TimesPlayedThresholds { get; set; }
    public List<int> TimeSpentThresholds { get; set; }
    public List<int> MoneySpentThresholds { get; set; }
    public List<DisplayAdKeyValue> KeyValuePairs { get; set; }

    public DisplayAdGameConfiguration() { }

    /// <summary>A copy that takes every field of its namesake (the lists are shared, not copied).</summary>
    public DisplayAdGameConfiguration(DisplayAdGameConfiguration other)
    {
        if (other == null) return;
        GameName = other.GameName; PropertyName = other.PropertyName; SchemeName = other.SchemeName;
        AdUnitId = other.AdUnitId; Promo = other.Promo; PackageName = other.PackageName;
        TimesPlayedThresholds = other.TimesPlayedThresholds; TimeSpentThresholds = other.TimeSpentThresholds;
        MoneySpentThresholds = other.MoneySpentThresholds; KeyValuePairs = other.KeyValuePairs;
    }

    // A member given as null in the text reads like a missing one.
    internal void Tidy()
    {
        GameName ??= ""; PropertyName ??= ""; SchemeName ??= ""; AdUnitId ??= ""; Promo ??= ""; PackageName ??= "";
        KeyValuePairs?.RemoveAll(kv => kv == null);
        if (KeyValuePairs != null) foreach (var kv in KeyValuePairs) { kv.key ??= ""; kv.value ??= ""; }
    }
}

/// <summary>A targeting key-value added to every banner and interstitial request.</summary>
public class DisplayAdKeyValue
{
    public string key { get; set; } = "";
    public string value { get; set; } = "";
}
