using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>
/// Feeds <see cref="RemoteSettings"/> from a local JSON object (remote_settings.json in the data
/// folder): strings as they stand, numbers and booleans as their JSON text, arrays and objects as
/// JSON text. No file gives empty settings; a malformed file gives empty settings and a warning.
/// </summary>
public static class RemoteSettingsFile
{
    public const string FileName = "remote_settings.json";

    /// <summary>Reads the file and applies it (raising the update notification). Returns the key count.</summary>
    public static int Load(string path)
    {
        var values = Read(path);
        RemoteSettings.Apply(values);
        return values.Count;
    }

    public static Dictionary<string, string> Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (path == null || !File.Exists(path)) return values;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote settings '{path}' are not a JSON object; using none.");
                return values;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    _ => p.Value.GetRawText(),
                };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote settings '{path}' could not be read ({e.Message}); using none.");
            values.Clear();
        }
        return values;
    }
}
