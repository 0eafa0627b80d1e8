using System.Runtime.InteropServices;
using System.Text;

namespace Quilmora.Engine;

/// <summary>
/// Reading text the game did not write itself (preferences, remote settings, scripts, tables): only
/// regular files of a bounded size are opened (a FIFO or a device would block or never end), a byte
/// order mark is read rather than refused, and text that is not valid Unicode is repaired with
/// U+FFFD and reported as damage so the caller can keep the original and say so.
/// </summary>
public static class OutsideText
{
    public enum Kind { Missing, Regular, Directory, Other }

    /// <summary>What a path names. Links are followed; <see cref="IsLink"/> tells a link apart.</summary>
    public static Kind KindOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return Kind.Missing;
        int? mode = Mode(path, follow: true);
        if (mode == Gone) return Kind.Missing;
        if (mode is int m)
        {
            return (m & 0xF000) switch
            {
                0x8000 => Kind.Regular,
                0x4000 => Kind.Directory,
                _ => Kind.Other,
            };
        }
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    /// <summary>True when the path itself is a symbolic link (whatever it points at).</summary>
    public static bool IsLink(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        if (Mode(path, follow: false) is int m) return m != Gone && (m & 0xF000) == 0xA000;
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Missing => "missing",
        Kind.Directory => "a folder, not a file",
        Kind.Other => "not a regular file (a pipe, device or socket)",
        _ => "a file",
    };

    /// <summary>
    /// The bytes of a regular file of at most maxBytes. False with the reason when the path is not a
    /// regular file, is larger, or cannot be read.
    /// </summary>
    public static bool TryReadBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = null;
        problem = null;
        var kind = KindOf(path);
        if (kind != Kind.Regular) { problem = Describe(kind); return false; }
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            if (fs.CanSeek && fs.Length > maxBytes) { problem = $"larger than {maxBytes} bytes ({fs.Length})"; return false; }
            var ms = new MemoryStream();
            var buf = new byte[81920];
            int n;
            while ((n = fs.Read(buf, 0, buf.Length)) > 0)
            {
                if (ms.Length + n > maxBytes) { problem = $"larger than {maxBytes} bytes"; return false; }
                ms.Write(buf, 0, n);
            }
            bytes = ms.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>
    /// Text from bytes: a UTF-8 or UTF-16 byte order mark picks the encoding (and is dropped), else
    /// UTF-8. Invalid sequences become U+FFFD; damage says what was replaced, null when nothing was.
    /// </summary>
    public static string Decode(byte[] bytes, out string damage)
    {
        damage = null;
        if (bytes == null || bytes.Length == 0) return "";
        int start = 0;
        Encoding strict = StrictUtf8, lenient = Encoding.UTF8;
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) start = 3;
        else if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) { start = 2; strict = new UnicodeEncoding(false, false, true); lenient = new UnicodeEncoding(false, false, false); }
        else if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) { start = 2; strict = new UnicodeEncoding(true, false, true); lenient = new UnicodeEncoding(true, false, false); }
        try { return strict.GetString(bytes, start, bytes.Length - start); }
        catch (DecoderFallbackException e)
        {
            var text = lenient.GetString(bytes, start, bytes.Length - start);
            int replaced = 0;
            foreach (char c in text) if (c == '\uFFFD') replaced++;
            long at = e.Index >= 0 ? start + e.Index : -1;
            damage = at >= 0 ? $"invalid text encoding from byte {at} ({replaced} character(s) replaced)" : $"invalid text encoding ({replaced} character(s) replaced)";
            return text;
        }
    }

    /// <summary>
    /// JSON text with every escaped lone surrogate ("\ud800" without its pair) turned into "\ufffd",
    /// so a reader can take every string. count says how many were replaced.
    /// </summary>
    public static string RepairJsonEscapes(string json, out int count)
    {
        count = 0;
        if (string.IsNullOrEmpty(json) || json.IndexOf("\\u", StringComparison.OrdinalIgnoreCase) < 0) return json;
        StringBuilder sb = null;
        bool inString = false;
        for (int i = 0; i < json.Length; i++)
        {
            char c = json[i];
            if (!inString) { if (c == '"') inString = true; sb?.Append(c); continue; }
            if (c == '"') { inString = false; sb?.Append(c); continue; }
            if (c != '\\' || i + 1 >= json.Length) { sb?.Append(c); continue; }
            char next = json[i + 1];
            if (next != 'u' || !TryHex(json, i + 2, out int unit))
            {
                sb?.Append(c).Append(next);
                i++;
                continue;
            }
            bool lone;
            if (unit >= 0xD800 && unit <= 0xDBFF)
                lone = !(i + 11 < json.Length && json[i + 6] == '\\' && json[i + 7] == 'u' && TryHex(json, i + 8, out int low) && low >= 0xDC00 && low <= 0xDFFF);
            else lone = unit >= 0xDC00 && unit <= 0xDFFF;
            if (lone)
            {
                sb ??= new StringBuilder(json, 0, i, json.Length);
                sb.Append("\\ufffd");
                count++;
                i += 5;
                continue;
            }
            if (unit >= 0xD800 && unit <= 0xDBFF)
            {
                sb?.Append(json, i, 12);
                i += 11;
                continue;
            }
            sb?.Append(json, i, 6);
            i += 5;
        }
        return sb?.ToString() ?? json;
    }

    static bool TryHex(string s, int at, out int value)
    {
        value = 0;
        if (at + 4 > s.Length) return false;
        for (int k = 0; k < 4; k++)
        {
            int d = HexDigit(s[at + k]);
            if (d < 0) return false;
            value = value * 16 + d;
        }
        return true;
    }

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Reads a regular file of at most maxBytes as text (see <see cref="Decode"/>); for JSON, lone
    /// surrogate escapes are repaired too. False with the reason when it cannot be read at all.
    /// </summary>
    public static bool TryReadText(string path, long maxBytes, bool json, out string text, out byte[] bytes, out string damage, out string problem)
    {
        text = null;
        damage = null;
        if (!TryReadBytes(path, maxBytes, out bytes, out problem)) return false;
        text = Decode(bytes, out damage);
        if (json)
        {
            text = RepairJsonEscapes(text, out int lone);
            if (lone > 0) damage = (damage != null ? damage + "; " : "") + $"{lone} unpaired surrogate escape(s) replaced";
        }
        return true;
    }

    // ---- file type (POSIX): the runtime's own stat, whose layout is the same on every platform ----

    static bool _noNative = OperatingSystem.IsWindows();
    const int Gone = -1;

    // The st_mode bits, Gone when nothing is there, null when this platform cannot tell.
    static int? Mode(string path, bool follow)
    {
        if (_noNative) return null;
        var buf = new byte[512];
        try
        {
            int r = follow ? SystemNative_Stat(path, buf) : SystemNative_LStat(path, buf);
            if (r != 0) return Directory.Exists(path) || File.Exists(path) ? null : Gone;
            return BitConverter.ToInt32(buf, 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _noNative = true;
            return null;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    static extern int SystemNative_Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    static extern int SystemNative_LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
