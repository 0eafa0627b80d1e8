using System.Globalization;
using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>One custom analytics event: a name and its values (whole numbers or texts) in the order given.</summary>
public sealed class AnalyticsEvent
{
    public string Name { get; }
    public IReadOnlyList<KeyValuePair<string, object>> Values { get; }
    /// <summary>When it was sent (wall clock, UTC).</summary>
    public DateTime Utc { get; }

    public AnalyticsEvent(string name, IReadOnlyList<KeyValuePair<string, object>> values, DateTime utc)
    {
        Name = name ?? "";
        Values = values ?? Array.Empty<KeyValuePair<string, object>>();
        Utc = utc;
    }

    public IEnumerable<string> Keys => Values.Select(v => v.Key);

    /// <summary>The value under a key, or null.</summary>
    public object this[string key]
    {
        get
        {
            foreach (var v in Values) if (v.Key == key) return v.Value;
            return null;
        }
    }

    public override string ToString() => Name + " {" + string.Join(", ", Values.Select(v => v.Key + "=" + v.Value)) + "}";
}

/// <summary>
/// The analytics service and the lifecycle analytics service of the desktop: nothing leaves the
/// machine. Each event and each lifecycle call is one JSON line appended to <see cref="FilePath"/>
/// (analytics.jsonl in the data folder, when the host sets it), and the most recent ones are kept in
/// memory (<see cref="Recent"/>, <see cref="LifecycleCalls"/>) for tests and tools. The answer of the
/// service is nothing: a line that cannot be written is lost, with one warning per run.
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics.jsonl";
    /// <summary>How many events and lifecycle calls the memory keeps (oldest dropped first).</summary>
    public const int RecentCapacity = 1000;
    /// <summary>Size past which the file is kept as .1 and a new one starts.</summary>
    public static long MaxFileBytes = 8 * 1024 * 1024;

    static readonly List<AnalyticsEvent> _recent = new();
    static readonly List<string> _lifecycle = new();
    static bool _fileTrouble;

    /// <summary>Where lines are appended; null keeps everything in memory.</summary>
    public static string FilePath { get; set; }
    /// <summary>Every event sent, as it is sent.</summary>
    public static event Action<AnalyticsEvent> Sent;
    public static IReadOnlyList<AnalyticsEvent> Recent => _recent;
    /// <summary>The lifecycle calls in order: "context", "collect app_name=... sdk_version=...", "pause".</summary>
    public static IReadOnlyList<string> LifecycleCalls => _lifecycle;
    /// <summary>The platform context has been handed over (the lifecycle service may collect).</summary>
    public static bool HasPlatformContext { get; private set; }

    /// <summary>Sends one custom event. Values that are not whole numbers are sent as their text.</summary>
    public static void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        var e = new AnalyticsEvent(name, values?.ToArray(), Clock.UtcNow);
        Keep(_recent, e);
        Append(w =>
        {
            w.WriteString("event", e.Name);
            w.WriteStartObject("values");
            foreach (var v in e.Values) WriteValue(w, v.Key, v.Value);
            w.WriteEndObject();
        }, e.Utc);
        Sent?.Invoke(e);
    }

    // ---- lifecycle data ----

    /// <summary>Hands the lifecycle service the platform's context (the desktop has nothing more to give).</summary>
    public static void SetPlatformContext()
    {
        HasPlatformContext = true;
        Lifecycle("context", null);
    }

    /// <summary>Starts (or resumes) collecting lifecycle data with the given context values.</summary>
    public static void CollectLifecycleData(IReadOnlyList<KeyValuePair<string, object>> context)
        => Lifecycle("collect", context ?? Array.Empty<KeyValuePair<string, object>>());

    /// <summary>Pauses collecting lifecycle data (the application went to the background).</summary>
    public static void PauseCollectingLifecycleData() => Lifecycle("pause", null);

    static void Lifecycle(string call, IReadOnlyList<KeyValuePair<string, object>> context)
    {
        Keep(_lifecycle, context == null ? call : call + " " + string.Join(" ", context.Select(c => c.Key + "=" + c.Value)));
        Append(w =>
        {
            w.WriteString("lifecycle", call);
            if (context == null) return;
            w.WriteStartObject("context");
            foreach (var v in context) WriteValue(w, v.Key, v.Value);
            w.WriteEndObject();
        }, Clock.UtcNow);
    }

    // ---- the file ----

    static void Keep<T>(List<T> list, T item)
    {
        if (list.Count >= RecentCapacity) list.RemoveRange(0, list.Count - RecentCapacity + 1);
        list.Add(item);
    }

    static void WriteValue(Utf8JsonWriter w, string key, object value)
    {
        key ??= "";
        switch (value)
        {
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case short s: w.WriteNumber(key, s); break;
            case byte b: w.WriteNumber(key, b); break;
            case null: w.WriteString(key, ""); break;
            case IFormattable f: w.WriteString(key, f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: w.WriteString(key, value.ToString()); break;
        }
    }

    static readonly JsonWriterOptions LineOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static void Append(Action<Utf8JsonWriter> body, DateTime utc)
    {
        var path = FilePath;
        if (path == null || _fileTrouble) return;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, LineOptions))
            {
                w.WriteStartObject();
                w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                body(w);
                w.WriteEndObject();
            }
            ms.WriteByte((byte)'\n');
            AppendLine(path, ms.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _fileTrouble = true;
            Log.Warning($"Analytics file '{path}' could not be written ({e.Message}); events are kept in memory only for this run.");
        }
    }

    static void AppendLine(string path, byte[] line)
    {
        var kind = OutsideText.KindOf(path);
        // Lines go into a file of our own, never through a link or into something else at that path.
        if (OutsideText.IsLink(path) || kind is not (OutsideText.Kind.Missing or OutsideText.Kind.Regular))
            throw new IOException(OutsideText.IsLink(path) ? "the path is a link" : "the path is " + OutsideText.Describe(kind));
        if (kind == OutsideText.Kind.Regular && new FileInfo(path).Length + line.Length > MaxFileBytes) File.Move(path, path + ".1", true);
        using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        fs.Write(line, 0, line.Length);
    }

    /// <summary>No file, no memory, no listeners (tests and a fresh run).</summary>
    public static void ResetForTests()
    {
        FilePath = null;
        _fileTrouble = false;
        _recent.Clear();
        _lifecycle.Clear();
        HasPlatformContext = false;
        Sent = null;
    }
}
