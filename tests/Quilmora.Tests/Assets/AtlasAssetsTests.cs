/*
 * Reads the generated atlas indexes, picture headers and font files, and compares them with each
 * other and with the names and frame counts that SpriteManifest gives for the repository. LoadAll
 * is the shared step: it merges the atlases into one dictionary keyed by sprite name and gathers
 * problems as text, so one run reports them together. The tests return early when their folder is
 * absent, so a checkout without generated assets still passes.
 */
using System.Text.Json;
using Xunit;

namespace Quilmora.Tests.Assets;

/// Checks the generated atlases under build/assets (made by tools/build-assets): every index parses,
/// every sprite lies inside its picture, and every sprite name and frame set the game asks for exists.
/// Passes without checking when the assets have not been generated.
public class AtlasAssetsTests
{
    static readonly string AssetDir = FindAssets();

    /// <summary>
    /// Walks up from the test binaries to the folder that holds Quilmora.sln. The returned path may
    /// not exist yet, and null means no solution was found, so callers check both.
    /// </summary>
    static string FindAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quilmora.sln")))
                return Path.Combine(d.FullName, "build", "assets");
        return null;
    }

    /// <summary>
    /// Each GetDirectoryName strips one level: /r/build/assets becomes /r/build and then /r.
    /// </summary>
    static string RepoRoot => Path.GetDirectoryName(Path.GetDirectoryName(AssetDir));

    /// <summary>
    /// The atlas name is kept only so that a duplicate can be reported with both its places.
    /// </summary>
    sealed record Rect(string Atlas, int X, int Y, int W, int H);

    static Dictionary<string, Rect> LoadAll(out List<string> problems)
    {
        problems = new List<string>();
        var all = new Dictionary<string, Rect>(StringComparer.Ordinal);
        var dir = Path.Combine(AssetDir, "atlases");
        // Sorted by ordinal so that the order of problems, and which atlas counts as the first
        // owner of a duplicate, does not depend on the file system.
        foreach (var json in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string atlas = Path.GetFileNameWithoutExtension(json);
            var png = Path.ChangeExtension(json, ".png");
            // An atlas without its picture adds no sprites, so its names also turn up as missing
            // in the other tests.
            if (!File.Exists(png)) { problems.Add($"{atlas}: no PNG"); continue; }
            var (pw, ph) = PngSize(png);
            if (pw > 4096 || ph > 4096) problems.Add($"{atlas}: {pw}x{ph} is over 4096");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateObject())
            {
                var v = s.Value;
                var r = new Rect(atlas, v.GetProperty("x").GetInt32(), v.GetProperty("y").GetInt32(), v.GetProperty("w").GetInt32(), v.GetProperty("h").GetInt32());
                // Touching the edge is allowed: in a 4096 wide picture, x 4000 with width 96 fits
                // and width 97 does not.
                if (r.X < 0 || r.Y < 0 || r.W <= 0 || r.H <= 0 || r.X + r.W > pw || r.Y + r.H > ph)
                    problems.Add($"{atlas}/{s.Name}: rect {r.X},{r.Y} {r.W}x{r.H} outside {pw}x{ph}");
                if (v.TryGetProperty("border", out var b))
                {
                    var bs = b.EnumerateArray().Select(e => e.GetInt32()).ToArray();
                    // Entries 0 and 2 share the width, 1 and 3 the height. Borders of 10 and 10
                    // just fit a sprite 20 wide; 11 and 10 do not. The length is tested first, so
                    // the indexing cannot run past the array.
                    if (bs.Length != 4 || bs.Any(x => x < 0) || bs[0] + bs[2] > r.W || bs[1] + bs[3] > r.H)
                        problems.Add($"{atlas}/{s.Name}: bad border");
                }
                if (v.TryGetProperty("pivot", out var p))
                {
                    var ps = p.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                    if (ps.Length != 2 || ps.Any(x => x < 0 || x > 1)) problems.Add($"{atlas}/{s.Name}: bad pivot");
                }
                // Names must be unique across all atlases, because the dictionary is keyed by name
                // alone. The first entry stays and the later one is reported.
                if (!all.TryAdd(s.Name, r)) problems.Add($"{s.Name}: in both {all[s.Name].Atlas} and {atlas}");
            }
        }
        return all;
    }

    /// <summary>
    /// Reads only the first 24 bytes, since a PNG stores its width at offset 16 and its height at
    /// 20. A shorter file makes ReadExactly throw.
    /// </summary>
    static (int w, int h) PngSize(string path)
    {
        using var f = File.OpenRead(path);
        var head = new byte[24];
        f.ReadExactly(head);
        Assert.True(head[1] == 'P' && head[2] == 'N' && head[3] == 'G', $"{path} is not a PNG");
        // PNG numbers are big-endian: the bytes 0, 0, 16, 0 give 16 << 8 = 4096.
        int U32(int o) => head[o] << 24 | head[o + 1] << 16 | head[o + 2] << 8 | head[o + 3];
        return (U32(16), U32(20));
    }

    /// <summary>
    /// The null test must come first, because Path.Combine throws on null.
    /// </summary>
    static bool Present => AssetDir != null && Directory.Exists(Path.Combine(AssetDir, "atlases"));

    /// Every sprite name of the generated atlases, null when they have not been generated.
    internal static HashSet<string> SpriteNames() => Present ? LoadAll(out _).Keys.ToHashSet(StringComparer.Ordinal) : null;

    [Fact]
    public void Every_atlas_parses_and_every_sprite_fits_its_picture()
    {
        if (!Present) return;
        var all = LoadAll(out var problems);
        // An empty atlas folder would yield no problems either, so the count is checked as well.
        Assert.True(all.Count > 0, "no sprites found");
        Assert.Empty(problems);
    }

    [Fact]
    public void Every_sprite_the_game_names_exists()
    {
        if (!Present) return;
        var all = LoadAll(out _);
        var missing = SpriteManifest.Names(RepoRoot).Where(n => !all.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing.Take(60)));
    }

    [Fact]
    public void Frame_sets_have_their_exact_frame_counts()
    {
        if (!Present) return;
        var all = LoadAll(out _);
        var wrong = new List<string>();
        foreach (var (prefix, count) in SpriteManifest.FrameSets(RepoRoot))
        {
            // Counts names made of the prefix and exactly two digits, so a longer name that shares
            // the prefix is left out.
            int n = all.Keys.Count(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.Length == prefix.Length + 2 && char.IsDigit(k[^1]) && char.IsDigit(k[^2]));
            // The count alone would accept frames 00, 01 and 03 for a set of three; this check
            // finds that 02 is missing. The count in turn catches surplus frames.
            bool contiguous = Enumerable.Range(0, count).All(i => all.ContainsKey($"{prefix}{i:00}"));
            if (n != count || !contiguous) wrong.Add($"{prefix}: {n} frames, expected {count}");
        }
        Assert.True(wrong.Count == 0, string.Join("; ", wrong.Take(40)));
    }

    [Fact]
    public void Fonts_cover_every_language_as_plain_sfnt_files()
    {
        // Has its own folder check because Present looks only for the atlases.
        if (AssetDir == null || !Directory.Exists(Path.Combine(AssetDir, "fonts"))) return;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AssetDir, "fonts", "fonts.json")));
        foreach (var face in doc.RootElement.GetProperty("faces").EnumerateObject())
            foreach (var file in face.Value.EnumerateArray())
            {
                var path = Path.Combine(AssetDir, "fonts", file.GetString());
                Assert.True(File.Exists(path), $"{face.Name}: {path} missing");
                using var f = File.OpenRead(path);
                // The first four bytes identify the font format, so nothing more of the file is
                // read.
                var tag = new byte[4];
                f.ReadExactly(tag);
                // TrueType (00 01 00 00) or CFF OpenType ("OTTO"); no WOFF or collections.
                Assert.True(tag.SequenceEqual(new byte[] { 0, 1, 0, 0 }) || tag.SequenceEqual("OTTO"u8.ToArray()), $"{path} is not a plain TTF/OTF");
            }
    }
}
