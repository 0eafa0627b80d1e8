using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>
/// Feeds <see cref="RemoteSettings"/> from a local JSON object (remote_settings.json in the data
/// folder): strings as they stand, numbers and booleans as their JSON text, arrays and objects as
/// JSON text. No file gives empty settings; a file that is not a regular file, is too large or does
/// not parse gives empty settings and a warning; damaged text (not UTF-8, an unpaired surrogate
/// escape) is repaired, warned about and read. The game never writes this file, so it stays as it was.
/// </summary>
public static class RemoteSettingsFile
{
    public const string FileName = "remote_settings.json";
    /// <summary>Largest settings file read.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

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
        if (path == null || OutsideText.KindOf(path) == OutsideText.Kind.Missing) return values;
        if (!OutsideText.TryReadText(path, MaxBytes, true, out var text, out _, out var damage, out var problem))
        {
            Log.Warning($"Remote settings '{path}' could not be read ({problem}); using none.");
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote settings '{path}' are not a JSON object; using none.");
                return values;
            }
            int skipped = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                try
                {
                    values[p.Name] = p.Value.ValueKind switch
                    {
                        JsonValueKind.String => p.Value.GetString(),
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        JsonValueKind.Null => "",
                        _ => p.Value.GetRawText(),
                    };
                }
                catch (InvalidOperationException) { skipped++; }
            }
            if (skipped > 0) damage = (damage != null ? damage + "; " : "") + $"{skipped} value(s) unreadable and left out";
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            Log.Warning($"Remote settings '{path}' could not be read ({e.Message}); using none.");
            values.Clear();
            return values;
        }
        if (damage != null) Log.Warning($"Remote settings '{path}' are damaged ({damage}); the file is left as it is and the values that read are used.");
        return values;
    }
}

/// <summary>
/// Stands for the remote service answering shortly after start: raises the update notification
/// once, half a second into the run, so components that subscribed when they woke re-read their
/// values just as they would after a real fetch.
/// </summary>
public sealed class RemoteSettingsFeed : IFrameSystem
{
    public static readonly RemoteSettingsFeed Instance = new();
    public static double DelaySeconds = 0.5;
    bool _sent;
    public int Phase => -800;

    public void Tick()
    {
        if (_sent || Time.UnscaledTimeAsDouble < DelaySeconds) return;
        _sent = true;
        RemoteSettings.RaiseUpdated();
    }

    public void Reset() => _sent = false;
}
