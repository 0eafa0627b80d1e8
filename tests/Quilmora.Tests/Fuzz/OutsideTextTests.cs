/*
 * Puts badly encoded or unusual files in front of the preference storage, the remote settings
 * reader, the script loader and the log, and checks both the result and what is left on disk. Each
 * test works in a temporary folder of its own, and log messages are collected for the checks. The
 * preference tests hold the storage to one rule: a file that did not read cleanly is copied or
 * moved aside before a save takes its place. The remaining tests check that the other readers end
 * on their fallback, and that the log respects links and its size limit.
 */
using System.Runtime.InteropServices;
using System.Text;
using Quilmora.Engine;
using Quilmora.Engine.Hosting;
using Quilmora.App;
using CsCheck;
using Xunit;

namespace Quilmora.Tests.Fuzz;

/// <summary>
/// Files from outside the game with bad text in them: bytes that are not UTF-8, unpaired surrogate
/// escapes, byte order marks, pipes and devices where a file should be, links where the log goes.
/// </summary>
public class OutsideTextTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test object its own folder, so parallel runs and leftovers of an
    /// aborted run cannot mix.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "quilmora-outside-" + Guid.NewGuid().ToString("N"));
    readonly List<(Log.Level level, string text)> _log = new();
    readonly Action<Log.Level, string> _listen;
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };

    public OutsideTextTests()
    {
        GameWorld.ResetAll(1);
        Directory.CreateDirectory(_dir);
        Log.ToConsole = false;
        // The lock is needed because the pipe test runs its readers on a task, so messages can
        // arrive from another thread.
        _listen = (l, m) => { lock (_log) _log.Add((l, m)); };
        Log.Written += _listen;
    }

    /// <summary>
    /// Prefs is detached from the storage in the temporary folder before that folder goes. A folder
    /// that cannot be deleted is left behind instead of failing a test that has passed.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= _listen;
        Log.ToConsole = true;
        Prefs.ResetForTests();
        RemoteSettings.ResetForTests();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The library is looked up at the first call, not when the class loads, so declaring this does
    /// no harm on Windows as long as it is not called there.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// The Windows check comes first and cuts the expression short, so mkfifo is not called there.
    /// The mode 0x1A4 is octal 644, and a return of 0 means the pipe was made.
    /// </summary>
    static bool MakeFifo(string path) => !OperatingSystem.IsWindows() && mkfifo(path, 0x1A4) == 0;

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Joins text with raw bytes, which is how these tests build files that no encoded string could
    /// produce.
    /// </summary>
    static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>A played profile's preferences whose Language value carries a Latin-1 byte.</summary>
    static byte[] PrefsWithLatin1Language()
        => Cat(Utf8("{\"userprofile\": \"{\\\"gold\\\":\\\"2556\\\"}\", \"Language\": \"Fran"), new byte[] { 0xE7 }, Utf8("ais\", \"sfx\": 1}"));

    /// <summary>
    /// All samples hold gold 2556 and sfx 1, so one set of checks fits them. The byte 0xE7 opens a
    /// three-byte sequence in UTF-8, but the plain letter "a" follows it, which makes the first
    /// sample invalid. The leading text only names the sample when a check fails.
    /// </summary>
    public static IEnumerable<object[]> DamagedPrefs()
    {
        yield return new object[] { "latin-1 byte in a value", PrefsWithLatin1Language() };
        yield return new object[] { "unpaired surrogate escape", Utf8("{\"userprofile\": \"{\\\"gold\\\":\\\"2556\\\"}\", \"Language\": \"\\ud800\", \"sfx\": 1}") };
        yield return new object[] { "bad byte in a key name", Cat(Utf8("{\"userprofile\": \"{\\\"gold\\\":\\\"2556\\\"}\", \"Lang"), new byte[] { 0xFF }, Utf8("\": \"x\", \"sfx\": 1}")) };
    }

    [Theory]
    [MemberData(nameof(DamagedPrefs))]
    public void Damaged_text_in_the_preferences_keeps_the_original_and_the_values_that_read(string what, byte[] bytes)
    {
        LoggedErrors.Expect("are damaged");
        File.WriteAllBytes(PrefsPath, bytes);
        var storage = new FilePrefsStorage(PrefsPath);
        Prefs.Storage = storage;
        Prefs.Load();

        Assert.True(Prefs.GetString("userprofile").Contains("2556"), what);   // the save is still there
        Assert.Equal(1, Prefs.GetInt("sfx"));
        // Exactly one copy may exist: none would mean the original was lost, and two would mean it
        // was kept twice.
        var kept = Assert.Single(Directory.GetFiles(_dir, "prefs.json.bad-*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));                           // byte for byte
        Assert.Contains(_log, e => e.level == Log.Level.Error && e.text.Contains("damaged") && e.text.Contains(kept));
        // The next save writes a clean file; the copy stays.
        Prefs.SetInt("sfx", 0);
        Assert.True(Prefs.Save());
        // A new storage object reads the file from disk, so the check does not rest on values that
        // Prefs still has in memory.
        Assert.Equal(0, new FilePrefsStorage(PrefsPath).Read().Ints["sfx"]);
        Assert.Equal(bytes, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// A file with a byte order mark is valid, so all three readers must skip the mark, and the
    /// preferences must not be kept aside as damaged.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_is_read_not_refused()
    {
        File.WriteAllBytes(PrefsPath, Cat(Bom, Utf8("{\"sfx\": 0, \"Language\": \"Français\"}")));
        Prefs.Storage = new FilePrefsStorage(PrefsPath);
        Prefs.Load();
        Assert.Equal("Français", Prefs.GetString("Language"));
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.bad-*"));

        File.WriteAllBytes(Path.Combine(_dir, "r.json"), Cat(Bom, Utf8("{\"TimerLengthDefault\": 2.5}")));
        Assert.Equal("2.5", RemoteSettingsFile.Read(Path.Combine(_dir, "r.json"))["TimerLengthDefault"]);
        File.WriteAllBytes(Path.Combine(_dir, "s.txt"), Cat(Bom, Utf8("wait 1\n")));
        Assert.Single(ScriptRunner.Load(Path.Combine(_dir, "s.txt")).Commands);
    }

    [Fact]
    public void What_is_not_a_regular_file_is_never_opened_and_a_folder_in_the_way_is_moved_aside()
    {
        LoggedErrors.Expect("(a folder, not a file)"); LoggedErrors.Expect("(not a regular file");
        // A folder where the preferences go: moved aside whole, and saving works again.
        Directory.CreateDirectory(PrefsPath);
        File.WriteAllText(Path.Combine(PrefsPath, "inside.txt"), "kept");
        // A folder also blocks the ".tmp" name beside the preferences, and Save must succeed all
        // the same.
        Directory.CreateDirectory(PrefsPath + ".tmp");
        Prefs.Storage = new FilePrefsStorage(PrefsPath);
        Prefs.Load();
        Prefs.SetInt("sfx", 1);
        Assert.True(Prefs.Save());
        var aside = Assert.Single(Directory.GetDirectories(_dir, "prefs.json.bad-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));

        // Pipes would block the start-up for ever; a device like /dev/zero never ends.
        if (OperatingSystem.IsWindows()) return;
        string fifo = Path.Combine(_dir, "pipe");
        Assert.True(MakeFifo(fifo));
        // The readers run on a task so that one blocked on the pipe fails the test after 20
        // seconds instead of hanging the whole run. Their fallbacks differ: an empty table for
        // remote settings, a FormatException for scripts, and null for preferences.
        var read = Task.Run(() =>
        {
            Assert.Empty(RemoteSettingsFile.Read(fifo));
            Assert.Throws<FormatException>(() => ScriptRunner.Load(fifo));
            Assert.Throws<FormatException>(() => ScriptRunner.Load("/dev/zero"));
            Assert.Null(new FilePrefsStorage(fifo).Read());
        });
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "a reader blocked on a pipe or a device");
        read.GetAwaiter().GetResult();
        // The preference storage also moves the pipe out of the way, leaving its name free for the
        // next save.
        Assert.Single(Directory.GetFileSystemEntries(_dir, "pipe.bad-*"));
    }

    [Fact]
    public void Damaged_remote_settings_read_the_values_that_decode_and_never_throw()
    {
        var file = Path.Combine(_dir, RemoteSettingsFile.FileName);
        File.WriteAllBytes(file, Cat(Utf8("{\"TimerLengthDefault\": \"2.5\", \"GoodText\": \"ok\", \"Bad\": \"\\udc00x\", \"Latin\": \"Fran"), new byte[] { 0xE7 }, Utf8("ais\"}")));
        var values = RemoteSettingsFile.Read(file);
        Assert.Equal("2.5", values["TimerLengthDefault"]);
        Assert.Equal("ok", values["GoodText"]);
        Assert.Equal("\uFFFDx", values["Bad"]);
        Assert.Contains(_log, e => e.level == Log.Level.Warning && e.text.Contains("damaged"));
        // The reader must leave this file as it found it; only the preferences are moved aside or
        // rewritten.
        Assert.Equal(Cat(Utf8("{\"TimerLengthDefault\": \"2.5\", \"GoodText\": \"ok\", \"Bad\": \"\\udc00x\", \"Latin\": \"Fran"), new byte[] { 0xE7 }, Utf8("ais\"}")), File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData("{\"a\":\"\\ud800\"}", "{\"a\":\"\\ufffd\"}", 1)]
    [InlineData("{\"a\":\"\\udc00\\ud800\"}", "{\"a\":\"\\ufffd\\ufffd\"}", 2)]
    [InlineData("{\"a\":\"\\ud83d\\ude00\"}", "{\"a\":\"\\ud83d\\ude00\"}", 0)]   // a real pair stays
    [InlineData("{\"a\":\"\\\\ud800\"}", "{\"a\":\"\\\\ud800\"}", 0)]             // an escaped backslash, not an escape
    [InlineData("{\"\\ud800\":1}", "{\"\\ufffd\":1}", 1)]                          // in a key
    [InlineData("{\"a\":\"\\ud800", "{\"a\":\"\\ufffd", 1)]                       // cut short
    public void Unpaired_surrogate_escapes_are_replaced_and_pairs_kept(string json, string repaired, int count)
    {
        Assert.Equal(repaired, OutsideText.RepairJsonEscapes(json, out int n));
        Assert.Equal(count, n);
    }

    /// <summary>Text of a preference file, then a damage applied to its bytes.</summary>
    static readonly Gen<byte[]> DamagedPrefsFiles =
        Gen.Select(
            Gen.Int[0, 3000], Gen.Char["abcdefghijklmnopqrstuvwxyzABC"].Array[0, 12].Select(a => new string(a)), Gen.Int[0, 6], Gen.Int[0, 1 << 20], Gen.Byte,
            (gold, lang, damage, at, b) =>
            {
                // The doubled braces stand for single ones in an interpolated string, and the
                // profile is itself JSON, stored as an escaped string.
                var text = $"{{\"userprofile\": \"{{\\\"gold\\\":\\\"{gold}\\\"}}\", \"Language\": \"{lang}\", \"sfx\": 1, \"music\": 0}}";
                var bytes = Utf8(text);
                // Gives a position from 0 to the length. For 80 bytes, 81 gives 0 and 80 gives 80,
                // where the last case returns the whole file undamaged.
                int i = at % (bytes.Length + 1);
                return damage switch
                {
                    0 => Cat(Bom, bytes),
                    1 => Cat(bytes[..i], new[] { (byte)(0x80 | (b & 0x7F)) }, bytes[i..]),        // a stray continuation byte
                    2 => Cat(bytes[..i], new byte[] { 0xC3 }, bytes[i..]),                        // a sequence cut short
                    3 => Cat(bytes[..i], Utf8("\\ud8" + (b % 4 + 0) + "0"), bytes[i..]),          // a lone high surrogate escape (in or out of a string)
                    4 => Cat(bytes[..i], Utf8("\\udc00"), bytes[i..]),
                    5 => Cat(Bom, bytes[..i], new byte[] { 0xFF, 0xFE }, bytes[i..]),
                    _ => bytes[..i],                                                              // a torn file
                };
            });

    /// <summary>
    /// Reads each damaged file and then saves over it, as the game would. If the storage kept a
    /// copy, it must match the bytes; if not, the file must prove to have been clean. One thread is
    /// used because all samples share the same path.
    /// </summary>
    [Fact]
    public void Fuzz_no_damaged_preference_file_crashes_the_reader_or_is_lost()
    {
        LoggedErrors.Allow("Preferences '"); // each damaged sample is reported
        var path = PrefsPath;
        DamagedPrefsFiles.Sample(bytes =>
        {
            // Removes the last sample's file and any copy of it, so a copy found later belongs to
            // this sample.
            foreach (var f in Directory.GetFileSystemEntries(_dir)) File.Delete(f);
            File.WriteAllBytes(path, bytes);
            var storage = new FilePrefsStorage(path);
            var snapshot = storage.Read();
            // The next save writes over the file: whatever did not read cleanly must be kept aside first.
            storage.Write(snapshot ?? new PrefsSnapshot(new(), new(), new()));
            if (storage.KeptAs != null) Assert.Equal(bytes, File.ReadAllBytes(storage.KeptAs));
            else
            {
                Assert.NotNull(snapshot);
                // This decoder throws on invalid bytes, so a badly encoded file for which no copy
                // was kept fails here. The three bytes of a byte order mark are cut off first.
                var text = new UTF8Encoding(false, true).GetString(bytes.AsSpan().StartsWith(Bom) ? bytes[3..] : bytes);
                // An unchanged text means that it held no unpaired surrogate escape, the other
                // kind of damage that calls for a copy.
                Assert.Equal(text, OutsideText.RepairJsonEscapes(text, out _));
            }
        }, iter: 400, threads: 1);
    }

    /// <summary>
    /// Up to 200 random bytes go through both readers. For a script only FormatException is an
    /// accepted refusal; anything else ends the run.
    /// </summary>
    [Fact]
    public void Fuzz_remote_settings_and_scripts_of_any_bytes_never_throw_past_their_fallback()
    {
        var file = Path.Combine(_dir, "bytes");
        Gen.Byte.Array[0, 200].Sample(bytes =>
        {
            File.WriteAllBytes(file, bytes);
            Assert.NotNull(RemoteSettingsFile.Read(file));
            try { ScriptRunner.Load(file); } catch (FormatException) { }
        }, iter: 400, threads: 1);
    }

    /// <summary>
    /// The log path starts as a link to another file. Opening the log must succeed, leave the
    /// target's text alone and put a real file where the link was.
    /// </summary>
    [Fact]
    public void The_log_never_follows_a_link_and_counts_a_repeated_line()
    {
        if (OperatingSystem.IsWindows()) return;
        var target = Path.Combine(_dir, "precious.txt");
        File.WriteAllText(target, "do not touch");
        var logPath = Path.Combine(_dir, "quilmora.log");
        File.CreateSymbolicLink(logPath, target);
        try
        {
            Assert.True(Log.OpenFile(logPath));
            // Of 189,000 equal lines the file gets the first, and the other 188,999 are reported
            // as one count.
            for (int i = 0; i < 189_000; i++) Log.Warning("TILE WEIGHT PROBLEM");
            Log.Info("next");
        }
        finally { Log.CloseFile(); }
        Assert.Equal("do not touch", File.ReadAllText(target));
        Assert.False(OutsideText.IsLink(logPath));
        var lines = File.ReadAllLines(logPath);
        Assert.Single(lines, l => l.EndsWith("TILE WEIGHT PROBLEM"));
        Assert.Contains(lines, l => l.Contains("came 188999 more times"));
        Assert.True(lines.Length < 20, $"{lines.Length} lines");
        Assert.Equal(189_000, _log.Count(e => e.text == "TILE WEIGHT PROBLEM")); // listeners still hear each
    }

    /// <summary>
    /// The 5000 lines hold more than 43,000 characters even without line ends, over twice the
    /// lowered cap of 20,000. The upper bound of 21,000 leaves room for the closing note, and the
    /// old cap is put back because it is static.
    /// </summary>
    [Fact]
    public void The_log_file_stops_at_its_size_cap()
    {
        var logPath = Path.Combine(_dir, "quilmora.log");
        long cap = Log.MaxFileBytes;
        Log.MaxFileBytes = 20_000;
        try
        {
            Assert.True(Log.OpenFile(logPath));
            for (int i = 0; i < 5000; i++) Log.Info("line " + i);
        }
        finally { Log.CloseFile(); Log.MaxFileBytes = cap; }
        var size = new FileInfo(logPath).Length;
        Assert.InRange(size, 10_000, 21_000);
        Assert.Contains("later lines go to the console only", File.ReadAllText(logPath));
    }
}
