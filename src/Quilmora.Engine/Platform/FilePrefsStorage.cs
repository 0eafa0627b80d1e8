using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quilmora.Engine;

/// <summary>
/// Preferences in one JSON object (key to string or number) in a file, normally prefs.json in the
/// data folder. Every write goes to a temporary file that is flushed to disk and then renamed over
/// the old one, so a crash leaves either the old or the new file, never a torn one.
/// A file that is not a readable JSON object (or not a regular file at all) is moved aside as
/// prefs.json.bad-&lt;stamp&gt; and the store starts empty; a file with damaged text (bytes that are not
/// UTF-8, an unpaired surrogate escape) is copied aside the same way and the values that read are
/// kept. The original is never deleted; when it cannot be kept aside, writes are refused rather than
/// replace it.
/// </summary>
public sealed class FilePrefsStorage : IPrefsStorage
{
    /// <summary>Largest preference file read (a profile is a few kilobytes).</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    public string Path { get; }
    string TempPath => Path + ".tmp";

    /// <summary>Test hook: called with the temporary stream half-way through a write (throw to simulate a crash).</summary>
    internal Action<Stream> MidWrite;

    /// <summary>Where the last damaged file was kept, or null.</summary>
    public string KeptAs { get; private set; }

    // A damaged file that could not be kept aside: writing would destroy it.
    string _mustNotReplace;

    public FilePrefsStorage(string path) { Path = System.IO.Path.GetFullPath(path); }

    public static FilePrefsStorage InDataFolder() => new(DataFolder.File("prefs.json"));

    public PrefsSnapshot Read()
    {
        KeptAs = null;
        _mustNotReplace = null;
        try { return ReadChecked(); }
        catch (Exception e)
        {
            // Whatever went wrong, the file must not be written over before someone can look at it.
            Log.Exception(e, $"Preferences '{Path}'");
            if (OutsideText.KindOf(Path) != OutsideText.Kind.Missing) TryKeepAside(move: true, e.Message);
            return null;
        }
    }

    PrefsSnapshot ReadChecked()
    {
        // A temporary file left by an interrupted write is incomplete by definition; the real one stands.
        ClearTemp();
        var kind = OutsideText.KindOf(Path);
        if (kind == OutsideText.Kind.Missing) return null;
        if (!OutsideText.TryReadText(Path, MaxBytes, true, out var text, out _, out var damage, out var problem))
        {
            TryKeepAside(move: true, problem);
            return null;
        }
        PrefsSnapshot snapshot;
        try { snapshot = Parse(text, ref damage); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or ArgumentException)
        {
            TryKeepAside(move: true, e.Message);
            return null;
        }
        if (damage != null) TryKeepAside(move: false, damage);
        return snapshot;
    }

    // Moves (unreadable) or copies (damaged but read) the file to a .bad- name beside it and says so.
    void TryKeepAside(bool move, string why)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{Path}.bad-{stamp}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{Path}.bad-{stamp}-{n}";
        try
        {
            if (move)
            {
                if (Directory.Exists(Path) && !OutsideText.IsLink(Path)) Directory.Move(Path, aside);
                else File.Move(Path, aside);
            }
            else File.Copy(Path, aside);
            KeptAs = aside;
            Log.Error(move
                ? $"Preferences '{Path}' could not be read ({why}); the file is kept as '{aside}' and the game starts with empty preferences."
                : $"Preferences '{Path}' are damaged ({why}); the original is kept as '{aside}' and the values that still read are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _mustNotReplace = why;
            Log.Error($"Preferences '{Path}' are damaged ({why}) and could not be kept aside ({e.Message}); they will not be written over.");
        }
    }

    void ClearTemp()
    {
        switch (OutsideText.KindOf(TempPath))
        {
            case OutsideText.Kind.Missing: return;
            case OutsideText.Kind.Regular: TryDelete(TempPath); return;
            default:
                // Not ours to delete, but it stands where every write must go.
                var aside = TempPath + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                try
                {
                    if (Directory.Exists(TempPath)) Directory.Move(TempPath, aside); else File.Move(TempPath, aside);
                    Log.Warning($"'{TempPath}' was not a file; moved to '{aside}'.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"'{TempPath}' is in the way of every save and could not be moved: {e.Message}");
                }
                return;
        }
    }

    static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true };

    static PrefsSnapshot Parse(string text, ref string damage)
    {
        using var doc = JsonDocument.Parse(text, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
        var s = new PrefsSnapshot(new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal));
        int skipped = 0;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            try { Take(s, p); }
            catch (InvalidOperationException) { skipped++; }
        }
        if (skipped > 0) damage = (damage != null ? damage + "; " : "") + $"{skipped} value(s) unreadable";
        return s;
    }

    static void Take(PrefsSnapshot s, JsonProperty p)
    {
        var v = p.Value;
        switch (v.ValueKind)
        {
            case JsonValueKind.String: s.Strings[p.Name] = v.GetString(); break;
            case JsonValueKind.Number:
                var raw = v.GetRawText();
                if (raw.IndexOfAny(FloatMarks) < 0 && v.TryGetInt32(out int i)) s.Ints[p.Name] = i;
                else if (v.TryGetDouble(out double d) && double.IsFinite(d)) s.Floats[p.Name] = (float)d;
                break;
            case JsonValueKind.True: s.Ints[p.Name] = 1; break;
            case JsonValueKind.False: s.Ints[p.Name] = 0; break;
            case JsonValueKind.Null: break;
            default: s.Strings[p.Name] = v.GetRawText(); break; // hand-edited arrays/objects survive as text
        }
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
        if (_mustNotReplace != null)
            throw new IOException($"'{Path}' is damaged ({_mustNotReplace}) and could not be kept aside; it is not written over");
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
