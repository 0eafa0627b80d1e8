using System.Globalization;
using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>A local notification as the game hands it to the service.</summary>
public sealed class LocalNotification
{
    /// <summary>From <see cref="LocalNotifications.NewId"/>.</summary>
    public int Id;
    /// <summary>What the game calls this kind of notification (kept with it; "--from-notification" names it).</summary>
    public string Kind = "";
    public string Title = "", Message = "", Ticker = "";
    /// <summary>Seconds from scheduling to delivery.</summary>
    public long DelaySeconds;
    /// <summary>Set by the service when scheduled.</summary>
    public DateTime ScheduledUtc, DueUtc;
    public bool Sound = true, Vibrate, Lights, Inexact;
    public long[] VibrationPattern = Array.Empty<long>();
    public ColorF LightColor = ColorF.White;
    public int LightOnMs, LightOffMs;
    public string SmallIcon = "", LargeIcon = "";
    public ColorF SmallIconColor = ColorF.White;
    /// <summary>Handed back to the application when it is opened from this notification.</summary>
    public string CallbackData = "";
}

/// <summary>
/// The device's local notification service, on the desktop: notifications scheduled while the game
/// goes to the background are kept in <see cref="FilePath"/> (notifications.json in the data folder,
/// when the host opens it), one readable entry each with its kind, due time and texts, until they are
/// cancelled. The desktop shows none itself. The notification the application was opened from is
/// named on the command line (<see cref="OpenedFrom"/>).
/// </summary>
public static class LocalNotifications
{
    public const string FileName = "notifications.json";
    /// <summary>Largest file read back.</summary>
    public const long MaxBytes = 1024 * 1024;

    static readonly List<LocalNotification> _scheduled = new();
    static int _lastId;

    public static string FilePath { get; private set; }
    public static IReadOnlyList<LocalNotification> Scheduled => _scheduled;
    /// <summary>The callback data of the notification the application was opened from, or null.</summary>
    public static string LaunchData { get; private set; }

    /// <summary>Keeps the notifications in this file from now on, starting with those an earlier run left
    /// there. A file that does not read gives none (with a warning) and is written over at the next change.</summary>
    public static void Open(string path)
    {
        FilePath = path;
        _scheduled.Clear();
        foreach (var n in Read(path)) { _scheduled.Add(n); _lastId = Math.Max(_lastId, n.Id); }
    }

    /// <summary>The application was opened from a notification of this kind: its callback data is the
    /// stored notification's of that kind, else a note naming the kind.</summary>
    public static void OpenedFrom(string kind)
    {
        if (string.IsNullOrEmpty(kind)) { LaunchData = null; return; }
        var stored = _scheduled.FirstOrDefault(n => string.Equals(n.Kind, kind, StringComparison.OrdinalIgnoreCase));
        LaunchData = stored != null && !string.IsNullOrEmpty(stored.CallbackData) ? stored.CallbackData : "opened from a " + kind + " notification";
    }

    public static int NewId() => ++_lastId;

    /// <summary>Schedules a notification DelaySeconds from now.</summary>
    public static void Schedule(LocalNotification n)
    {
        if (n == null) return;
        n.ScheduledUtc = Clock.UtcNow;
        n.DueUtc = n.ScheduledUtc.AddSeconds(Math.Clamp(n.DelaySeconds, 0, 100L * 365 * 86400));
        _scheduled.Add(n);
        Write();
    }

    /// <summary>Cancels every notification scheduled and not yet delivered.</summary>
    public static void CancelAll()
    {
        bool had = _scheduled.Count > 0;
        _scheduled.Clear();
        if (had || (FilePath != null && OutsideText.KindOf(FilePath) == OutsideText.Kind.Regular)) Write();
    }

    // ---- the file ----

    static readonly JsonWriterOptions WriteOptions = new() { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static string Stamp(DateTime utc) => new DateTimeOffset(utc.ToUniversalTime()).ToLocalTime().ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture);
    static string Hex(ColorF c) => "#" + string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255)).ToString("X2", CultureInfo.InvariantCulture)));

    static void Write()
    {
        var path = FilePath;
        if (path == null) return;
        var tmp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, WriteOptions))
                {
                    w.WriteStartObject();
                    w.WriteStartArray("notifications");
                    foreach (var n in _scheduled)
                    {
                        w.WriteStartObject();
                        w.WriteNumber("id", n.Id);
                        w.WriteString("kind", n.Kind);
                        w.WriteString("due", Stamp(n.DueUtc));
                        w.WriteString("scheduled", Stamp(n.ScheduledUtc));
                        w.WriteNumber("delaySeconds", n.DelaySeconds);
                        w.WriteString("title", n.Title);
                        w.WriteString("message", n.Message);
                        w.WriteString("ticker", n.Ticker);
                        w.WriteBoolean("sound", n.Sound);
                        w.WriteBoolean("vibrate", n.Vibrate);
                        w.WriteStartArray("vibrationPattern");
                        foreach (var ms in n.VibrationPattern ?? Array.Empty<long>()) w.WriteNumberValue(ms);
                        w.WriteEndArray();
                        w.WriteBoolean("lights", n.Lights);
                        w.WriteString("lightColor", Hex(n.LightColor));
                        w.WriteNumber("lightOnMs", n.LightOnMs);
                        w.WriteNumber("lightOffMs", n.LightOffMs);
                        w.WriteString("smallIcon", n.SmallIcon);
                        w.WriteString("smallIconColor", Hex(n.SmallIconColor));
                        w.WriteString("largeIcon", n.LargeIcon);
                        w.WriteBoolean("inexact", n.Inexact);
                        w.WriteString("data", n.CallbackData);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                fs.Flush(true);
            }
            File.Move(tmp, path, true); // the old list or the new one, never half of one
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notifications '{path}' could not be written: {e.Message}");
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { }
        }
    }

    static List<LocalNotification> Read(string path)
    {
        var list = new List<LocalNotification>();
        if (path == null || OutsideText.KindOf(path) == OutsideText.Kind.Missing) return list;
        if (!OutsideText.TryReadText(path, MaxBytes, true, out var text, out _, out _, out var problem))
        {
            Log.Warning($"Notifications '{path}' could not be read ({problem}); starting with none.");
            return list;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("notifications", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"Notifications '{path}' hold no list of notifications; starting with none.");
                return list;
            }
            foreach (var e in items.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object) continue;
                var n = new LocalNotification
                {
                    Id = e.TryGetProperty("id", out var id) && id.TryGetInt32(out var i) ? i : 0,
                    Kind = Text(e, "kind"), Title = Text(e, "title"), Message = Text(e, "message"), Ticker = Text(e, "ticker"),
                    CallbackData = Text(e, "data"),
                };
                if (DateTimeOffset.TryParse(Text(e, "due"), CultureInfo.InvariantCulture, DateTimeStyles.None, out var due)) n.DueUtc = due.UtcDateTime;
                if (DateTimeOffset.TryParse(Text(e, "scheduled"), CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) n.ScheduledUtc = at.UtcDateTime;
                list.Add(n);
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Notifications '{path}' could not be read ({e.Message}); starting with none.");
            list.Clear();
        }
        return list;
    }

    static string Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>No file, nothing scheduled, not opened from a notification (tests and a fresh run).</summary>
    public static void ResetForTests()
    {
        FilePath = null;
        _scheduled.Clear();
        _lastId = 0;
        LaunchData = null;
    }
}
