using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>
/// Preferences in one JSON object (key to string or number) in a file, normally prefs.json in the
/// data folder. Every write goes to a temporary file that is flushed to disk and then renamed over
/// the old one, so a crash leaves either the old or the new file, never a torn one. A file that
/// cannot be read is moved aside as prefs.json.bad-&lt;stamp&gt; (never deleted) and the store starts empty.
/// </summary>
public sealed class FilePrefsStorage : IPrefsStorage
{
    public string Path { get; }
    string TempPath => Path + ".tmp";

    /// <summary>Test hook: called with the temporary stream half-way through a write (throw to simulate a crash).</summary>
    internal Action<Stream> MidWrite;

    public FilePrefsStorage(string path) { Path = System.IO.Path.GetFullPath(path); }

    public static FilePrefsStorage InDataFolder() => new(DataFolder.File("prefs.json"));

    public PrefsSnapshot Read()
    {
        // A temporary file left by an interrupted write is incomplete by definition; the real one stands.
        TryDelete(TempPath);
        if (!File.Exists(Path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: move it aside rather than overwrite it at the next save.
            var kept = KeepAside();
            Log.Error($"Preferences '{Path}' could not be read ({e.Message}); kept as '{kept}', starting with empty preferences.");
            return null;
        }
        try { return Parse(bytes); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException)
        {
            var aside = KeepAside();
            Log.Error($"Preferences '{Path}' are damaged ({e.Message}); kept as '{aside}', starting with empty preferences.");
            return null;
        }
    }

    string KeepAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.bad-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{Path}.bad-{stamp}-{n}";
        try { File.Move(Path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Damaged preferences could not be moved aside: {e.Message}");
            throw;
        }
        return aside;
    }

    internal static PrefsSnapshot Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        var s = new PrefsSnapshot(new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            switch (v.ValueKind)
            {
                case JsonValueKind.String: s.Strings[p.Name] = v.GetString(); break;
                case JsonValueKind.Number:
                    var raw = v.GetRawText();
                    if (raw.IndexOfAny(FloatMarks) < 0 && v.TryGetInt32(out int i)) s.Ints[p.Name] = i;
                    else if (v.TryGetDouble(out double d)) s.Floats[p.Name] = (float)d;
                    break;
                case JsonValueKind.True: s.Ints[p.Name] = 1; break;
                case JsonValueKind.False: s.Ints[p.Name] = 0; break;
                case JsonValueKind.Null: break;
                default: s.Strings[p.Name] = v.GetRawText(); break; // hand-edited arrays/objects survive as text
            }
        }
        return s;
    }

    static readonly char[] FloatMarks = { '.', 'e', 'E' };

    internal static byte[] Serialize(PrefsSnapshot s)
    {
        var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var kv in s.Strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            foreach (var kv in s.Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            foreach (var kv in s.Floats.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                w.WritePropertyName(kv.Key);
                float f = float.IsFinite(kv.Value) ? kv.Value : 0f;
                var text = f.ToString("R", CultureInfo.InvariantCulture);
                if (text.IndexOfAny(FloatMarks) < 0) text += ".0"; // keeps it a float when read back
                w.WriteRawValue(text);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    public void Write(PrefsSnapshot snapshot)
    {
        var bytes = Serialize(snapshot);
        var dir = System.IO.Path.GetDirectoryName(Path);
        Directory.CreateDirectory(dir);
        try
        {
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                MidWrite?.Invoke(fs);
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(true); // on disk before the rename makes it the real file
            }
            File.Move(TempPath, Path, true); // rename(2): atomic replacement
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
        SyncDirectory(dir);
    }

    static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // Makes the rename itself durable (POSIX); best effort.
    static void SyncDirectory(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = open(dir, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libc", SetLastError = true)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] static extern int fsync(int fd);
    [DllImport("libc", SetLastError = true)] static extern int close(int fd);
}
