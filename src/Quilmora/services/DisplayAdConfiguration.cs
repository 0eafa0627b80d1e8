using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quilmora.Services;

/// <summary>
/// The publisher's display-ad configuration: one entry per game (<see cref="DisplayAdGameConfiguration"/>)
/// and the most installed-app names one request may carry. Read from the configuration text's "data"
/// member (matched exactly); the members inside are matched without regard to letter case.
/// </summary>
public class DisplayAdConfiguration
{
    /// <summary>No limit on the installed-app names of a request.</summary>
    public const int UNLIMITED_APPS = -1;

    public int Version { get; set; }
    public List<DisplayAdGameConfiguration> GameConfigs { get; set; }
    /// <summary>-1 or below: no limit; 0: none are sent.</summary>
    public int MaxInstalledApps { get; set; } = UNLIMITED_APPS;


    /// <summary>The configuration of a text; null with the reason when it does not read (empty text, not JSON, no "data").</summary>
    public static DisplayAdConfiguration FromJson(string text, out string problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text)) { problem = "empty"; return null; }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject;
            if (root == null || !root.TryGetPropertyValue("data", out var data))
            {
                problem = "no \"data\" member";
                return null;
            }
            if (data == null) { problem = "\"data\" is null"; return null; }
            DropNulls(data);
            var config = data.Deserialize<DisplayAdConfiguration>(new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            if (config == null) { problem = "\"data\" is null"; return null; }
            config.Tidy();
            return config;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    // A member or list item given as null reads as if it were not there: the field keeps its default.
    static void DropNulls(JsonNode node)
    {
        if (node is JsonObject o)
        {
            foreach (var name in o.Where(kv => kv.Value == null).Select(kv => kv.Key).ToList()) o.Remove(name);
            foreach (var kv in o) DropNulls(kv.Value);
        }
        else if (node is JsonArray a)
        {
            for (int i = a.Count - 1; i >= 0; i--) if (a[i] == null) a.RemoveAt(i);
            foreach (var item in a) DropNulls(item);
        }
    }

    // Explicit nulls in the text read like missing members: empty texts; null entries are dropped.
    void Tidy()
    {
        GameConfigs?.RemoveAll(g => g == null);
        if (GameConfigs == null) return;
        foreach (var g in GameConfigs) g.Tidy();
    }

    /// <summary>The first entry whose name equals <paramref name="name"/> exactly (letter case counts), or null.</summary>
    public DisplayAdGameConfiguration GetGameConfigByName(string name)
    {
        if (GameConfigs == null || name == null) return null;
        foreach (var g in GameConfigs)
            if (string.Equals(g.GameName, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Every entry's package name, in configuration order (duplicates kept).</summary>
    public List<string> GetPackages()
    {
        var list = new List<string>();
        if (GameConfigs != null) foreach (var g in GameConfigs) list.Add(g.PackageName);
        return list;
    }

    /// <summary>For each package in order, the scheme names of every entry with that package, in configuration order.</summary>
    public List<string> GetSchemeNamesFromAndroidPackages(List<string> packageList)
    {
        var list = new List<string>();
        if (packageList == null || GameConfigs == null) return list;
        foreach (var package in packageList)
            foreach (var g in GameConfigs)
                if (string.Equals(g.PackageName, package, StringComparison.Ordinal)) list.Add(g.SchemeName);
        return list;
    }

    /// <summary>Every entry's scheme name, in configuration order.</summary>
    public List<string> GetGameSchemes()
    {
        var list = new List<string>();
        if (GameConfigs != null) foreach (var g in GameConfigs) list.Add(g.SchemeName);
        return list;
    }
}
