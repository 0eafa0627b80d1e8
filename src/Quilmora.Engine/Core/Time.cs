namespace Quilmora.Engine;

/// <summary>
/// Frame clock, advanced once per frame by the host. Scaled time stops while TimeScale is 0;
/// unscaled time always runs. Tests drive it through a host with a fixed step.
/// </summary>
public static class Time
{
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public static double TimeAsDouble { get; private set; }
    public static float time => (float)TimeAsDouble;
    public static double UnscaledTimeAsDouble { get; private set; }
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    /// <summary>Seconds since the process (or the test host) started, never scaled.</summary>
    public static float RealtimeSinceStartup => (float)UnscaledTimeAsDouble;
    public static long FrameCount { get; private set; }
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Frame-rate target the game asked for (the desktop host honours it).</summary>
    public static int TargetFrameRate { get; set; } = 60;
    /// <summary>Largest step a single frame may advance, so a stall does not jump timers.</summary>
    public const float MaxDelta = 1f / 3f;

    internal static void Advance(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        if (unscaledDelta > MaxDelta) unscaledDelta = MaxDelta;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    /// <summary>Back to zero (tests and a fresh host).</summary>
    public static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        TimeAsDouble = UnscaledTimeAsDouble = 0;
        FrameCount = 0;
        TimeScale = 1f;
    }
}

/// <summary>Wall clock in UTC; replaceable so tests can move it.</summary>
public static class Clock
{
    static Func<DateTime> _now = () => DateTime.UtcNow;
    public static DateTime UtcNow => _now();
    public static void Set(Func<DateTime> now) => _now = now ?? (() => DateTime.UtcNow);
    /// <summary>A clock frozen at a moment that tests advance with <see cref="Advance"/>.</summary>
    public static void Freeze(DateTime utc) { var t = utc; _frozen = t; _now = () => _frozen; }
    static DateTime _frozen;
    public static void Advance(TimeSpan by) { _frozen += by; }
    public static void Reset() => _now = () => DateTime.UtcNow;
}

/// <summary>
/// The engine log: messages go to the console, to listeners (tests count errors) and, once the
/// host has opened it, to a log file in the data folder. Safe to call from any thread. A line
/// repeated back to back is written once and counted (the count follows at 10, 100, 1000... and
/// when another line comes); the file stops growing at <see cref="MaxFileBytes"/>.
/// </summary>
public static class Log
{
    public enum Level { Info, Warning, Error }
    public static event Action<Level, string> Written;
    public static bool ToConsole = true;
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }
    /// <summary>Path of the open log file, or null.</summary>
    public static string FilePath { get; private set; }
    /// <summary>Size at which the log file stops taking lines.</summary>
    public static long MaxFileBytes = 4 * 1024 * 1024;

    static readonly object _gate = new();
    static StreamWriter _file;
    static long _fileBytes;
    static bool _fileFull;
    static Level _lastLevel;
    static string _last;
    static long _repeats;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);
    public static void Exception(Exception e, string context = null) => Write(Level.Error, (context != null ? context + ": " : "") + e);

    /// <summary>
    /// Starts writing to a file (the previous run's log is kept as .1). The file is always made anew:
    /// a link or anything else standing at the path is moved away, never written through. False when
    /// it cannot be opened.
    /// </summary>
    public static bool OpenFile(string path)
    {
        string note = null;
        lock (_gate)
        {
            CloseFileLocked();
            try
            {
                path = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(path));
                if (OutsideText.IsLink(path))
                {
                    File.Delete(path); // removes the link itself, not what it points at
                    note = $"'{path}' was a link; it was removed and the log starts as a new file.";
                }
                else if (OutsideText.KindOf(path) == OutsideText.Kind.Regular) File.Move(path, path + ".1", true);
                else if (OutsideText.KindOf(path) != OutsideText.Kind.Missing) throw new IOException($"'{path}' is {OutsideText.Describe(OutsideText.KindOf(path))}");
                // CreateNew fails on anything standing at the path, a link included, so nothing is followed.
                var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
                _file = new StreamWriter(stream) { AutoFlush = true };
                FilePath = path;
                _fileBytes = 0;
                _fileFull = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null; FilePath = null;
                if (ToConsole) Console.Error.WriteLine($"[Warning] Log file '{path}' could not be opened: {e.Message}");
                return false;
            }
        }
        if (note != null) Warning(note);
        return true;
    }

    public static void CloseFile() { lock (_gate) { FlushRepeatsLocked(); CloseFileLocked(); } }

    static void CloseFileLocked()
    {
        try { _file?.Dispose(); } catch (IOException) { }
        _file = null; FilePath = null;
    }

    static void Write(Level level, string message)
    {
        Action<Level, string> listeners;
        lock (_gate)
        {
            if (level == Level.Error) ErrorCount++;
            else if (level == Level.Warning) WarningCount++;
            if (level == _lastLevel && string.Equals(message, _last, StringComparison.Ordinal))
            {
                _repeats++;
                if (IsMilestone(_repeats)) Emit(level, $"(the line above came {_repeats} more times so far)");
            }
            else
            {
                FlushRepeatsLocked();
                _last = message;
                _lastLevel = level;
                Emit(level, message);
            }
            listeners = Written;
        }
        listeners?.Invoke(level, message);
    }

    static bool IsMilestone(long n)
    {
        if (n < 10) return false;
        while (n % 10 == 0) n /= 10;
        return n == 1;
    }

    static void FlushRepeatsLocked()
    {
        if (_repeats > 0 && !IsMilestone(_repeats)) Emit(_lastLevel, $"(the line above came {_repeats} more times)");
        _repeats = 0;
        _last = null;
    }

    static void Emit(Level level, string message)
    {
        if (ToConsole)
        {
            var w = level == Level.Info ? Console.Out : Console.Error;
            w.WriteLine(level == Level.Info ? message : $"[{level}] {message}");
        }
        if (_file == null || _fileFull) return;
        try
        {
            var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {level,-7} {message}";
            if (_fileBytes + line.Length + 1 > MaxFileBytes)
            {
                _file.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} Warning The log reached {MaxFileBytes} bytes; later lines go to the console only.");
                _fileFull = true;
                return;
            }
            _file.WriteLine(line);
            _fileBytes += line.Length + 1;
        }
        catch (IOException) { CloseFileLocked(); }
    }

    public static void ResetCounts() { ErrorCount = 0; WarningCount = 0; }
}
