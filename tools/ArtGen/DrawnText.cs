using System.Collections.Concurrent;
using System.Text.Json;
using SkiaSharp;

namespace ArtGen;

/// Every text drawn into a sprite, with the font file that drew it, so the game's glyph check can
/// tell whether each character has a glyph there (a character a face lacks draws as an empty box).
/// Texts drawn on a thread since its last sprite was added belong to the next sprite it adds.
public static class DrawnText
{
    public const string FileName = "drawn-text.json";

    static readonly ConcurrentDictionary<SKTypeface, string> Files = new();
    static readonly ConcurrentBag<(string sprite, string font, string text)> Drawn = new();
    static readonly ConcurrentBag<List<(string font, string text)>> AllPending = new();
    [ThreadStatic] static List<(string font, string text)> _pending;

    /// <summary>A typeface loaded from one of the game's font files.</summary>
    public static SKTypeface Load(string path)
    {
        var tf = SKTypeface.FromFile(path) ?? throw new FileNotFoundException("font not readable", path);
        Files[tf] = Path.GetFileName(path);
        return tf;
    }

    public static void Record(SKTypeface tf, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_pending == null) { _pending = new(); AllPending.Add(_pending); }
        lock (_pending) _pending.Add((tf != null && Files.TryGetValue(tf, out var f) ? f : "(unknown)", text));
    }

    /// <summary>The texts drawn since the last sprite was added belong to this one.</summary>
    public static void Attribute(string sprite)
    {
        if (_pending != null) Flush(_pending, sprite);
    }

    static void Flush(List<(string font, string text)> pending, string sprite)
    {
        lock (pending)
        {
            foreach (var (font, text) in pending) Drawn.Add((sprite, font, text));
            pending.Clear();
        }
    }

    public static void Write(string path)
    {
        // Texts a thread drew without adding a sprite after them still count.
        foreach (var pending in AllPending) Flush(pending, "(not added to an atlas)");
        var rows = Drawn.OrderBy(d => d.sprite, StringComparer.Ordinal).ThenBy(d => d.text, StringComparer.Ordinal)
            .Select(d => new Dictionary<string, string> { ["sprite"] = d.sprite, ["font"] = d.font, ["text"] = d.text }).ToList();
        File.WriteAllText(path, JsonSerializer.Serialize(new { texts = rows }, new JsonSerializerOptions { WriteIndented = true }));
    }
}
