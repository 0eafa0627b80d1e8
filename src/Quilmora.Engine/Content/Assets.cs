using Quilmora.Engine.Audio;
using Quilmora.Engine.Text;

namespace Quilmora.Engine.Content;

/// <summary>
/// The generated assets: atlases ("atlases/&lt;Name&gt;.png" + ".json"), fonts ("fonts/*.ttf|otf"),
/// sounds ("sound/&lt;Clip&gt;.wav") and music ("music/&lt;Name&gt;.ogg") under one root folder:
/// the folder named by the environment variable of <see cref="EngineSettings.AssetRootVariable"/>, else the
/// first "build/assets" found walking up from the program's folder.
/// Everything loads on first request; a missing item is logged once and answered with null.
/// </summary>
public static class Assets
{
    static string _root;
    static bool _rootResolved;
    static readonly Dictionary<string, Atlas> _atlases = new(StringComparer.Ordinal);
    static readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SpriteInfo> _spriteIndex = new(StringComparer.Ordinal);
    static bool _allAtlasesLoaded;
    static readonly Dictionary<string, Font> _fonts = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The face files each named font chain is made of, first face first. The default chain covers Latin, Cyrillic, Japanese and Korean.</summary>
    public static readonly Dictionary<string, string[]> FontChains = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Default"] = new[] { "NotoSans-Regular", "NotoSans-Bold", "NotoSansJP-Regular", "NotoSansCJKjp-Regular", "NotoSansCJK-Regular", "NotoSansKR-Regular", "NotoSansCJKkr-Regular", "DejaVuSans" },
        ["Bold"] = new[] { "NotoSans-Bold", "NotoSans-Black", "NotoSans-Regular", "NotoSansJP-Bold", "NotoSansCJKjp-Bold", "NotoSansJP-Regular", "NotoSansCJKjp-Regular", "NotoSansCJK-Regular", "NotoSansKR-Bold", "NotoSansKR-Regular", "NotoSansCJKkr-Regular", "DejaVuSans-Bold", "DejaVuSans" },
    };

    /// <summary>The asset root, or null when none was found.</summary>
    public static string Root
    {
        get
        {
            if (_rootResolved) return _root;
            _rootResolved = true;
            string variable = EngineSettings.Current.AssetRootVariable;
            var env = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return _root = Path.GetFullPath(env);
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                var c = Path.Combine(d.FullName, "build", "assets");
                if (Directory.Exists(c)) return _root = c;
            }
            Log.Warning($"No asset folder found (set {variable} or run tools/build-assets).");
            return _root = null;
        }
    }

    /// <summary>
    /// Hands every atlas image decoded (or being decoded) for the screens built so far to the backend,
    /// waiting at most the given milliseconds in all: called as a scene goes live, so its atlases are
    /// on the device before its first steady frame instead of at the first draw of each.
    /// </summary>
    public static void UploadPendingImages(int milliseconds)
    {
        long until = Environment.TickCount64 + milliseconds;
        foreach (var a in _atlases.Values)
            if (a != null && a.IsDecoding) a.UploadWithin((int)Math.Max(0, until - Environment.TickCount64));
    }

    /// <summary>Points the assets at another folder (tests use a temporary one) and forgets everything loaded.</summary>
    public static void SetRoot(string root)
    {
        Reset();
        _root = root; _rootResolved = true;
    }

    /// <summary>Forgets loaded assets; the root is resolved again on next use.</summary>
    public static void Reset()
    {
        _atlases.Clear(); _missing.Clear(); _spriteIndex.Clear(); _allAtlasesLoaded = false; Version++;
        _fonts.Clear(); _clips.Clear();
        _root = null; _rootResolved = false;
        _names = _files = null;
    }

    static string PathOf(string folder, string file) => Root == null ? null : Path.Combine(Root, folder, file);

    static void Missing(string what)
    {
        if (_missing.Add(what)) Log.Warning($"Missing {what}.");
    }

    // ---- atlases ----

    /// <summary>An atlas by name, loaded on first request; null (logged once) when absent.</summary>
    public static Atlas GetAtlas(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_atlases.TryGetValue(name, out var a)) return a;
        var path = PathOf("atlases", name + ".json");
        a = path != null && File.Exists(path) ? Atlas.Load(path) : null;
        if (a == null) { Missing($"atlas '{name}'"); _atlases[name] = null; return null; }
        RegisterAtlas(a);
        return a;
    }

    /// <summary>Moves on whenever the known atlases change (a lookup that failed may succeed now).</summary>
    public static int Version { get; private set; }

    /// <summary>Adds an atlas made in code (or replaces one of the same name).</summary>
    public static void RegisterAtlas(Atlas atlas)
    {
        Version++;
        _atlases[atlas.Name] = atlas;
        foreach (var s in atlas.Sprites.Values) _spriteIndex.TryAdd(s.Name, s);
    }

    /// <summary>Names of the atlases in the asset folder.</summary>
    public static IReadOnlyList<string> AtlasNames()
    {
        // The folder is read once (a new root resets it); the list is made again only when an atlas was added.
        if (_names != null && _namesCount == _atlases.Count) return _names;
        var dir = Root == null ? null : Path.Combine(Root, "atlases");
        var loaded = _atlases.Keys.Where(k => _atlases[k] != null);
        if (dir == null || !Directory.Exists(dir)) _names = loaded.ToArray();
        else
        {
            _files ??= Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).ToArray();
            _names = _files.Union(loaded).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        }
        _namesCount = _atlases.Count;
        return _names;
    }
    static string[] _names, _files;
    static int _namesCount = -1;

    /// <summary>Starts decoding the atlas of a sprite already indexed (quietly nothing otherwise).</summary>
    public static void PrefetchSprite(string sprite)
    {
        if (sprite != null && _spriteIndex.TryGetValue(sprite, out var s)) s.Atlas.Prefetch();
    }

    /// <summary>A sprite by name in whichever atlas holds it (atlases are searched in name order); null when none does, logged once.</summary>
    public static SpriteInfo FindSprite(string sprite)
    {
        if (string.IsNullOrEmpty(sprite)) return null;
        if (_spriteIndex.TryGetValue(sprite, out var s)) { s.Atlas.Prefetch(); return s; }
        if (!_allAtlasesLoaded)
        {
            _allAtlasesLoaded = true;
            foreach (var n in AtlasNames()) GetAtlas(n);
            if (_spriteIndex.TryGetValue(sprite, out s)) { s.Atlas.Prefetch(); return s; }
        }
        Missing($"sprite '{sprite}'");
        return null;
    }

    /// <summary>A sprite of a named atlas; null (logged once) when the atlas or the sprite is absent.</summary>
    public static SpriteInfo GetSprite(string atlas, string sprite)
    {
        var a = GetAtlas(atlas);
        var s = a?.Get(sprite);
        if (s == null && a != null) Missing($"sprite '{sprite}' in atlas '{atlas}'");
        return s;
    }

    // ---- fonts ----

    /// <summary>
    /// A font chain by name ("Default", "Bold", a chain registered in <see cref="FontChains"/>, or
    /// one file's base name). Faces that are absent are skipped; with none at all the font still
    /// measures (with rough metrics) and draws nothing.
    /// </summary>
    public static Font GetFont(string name = "Default")
    {
        name ??= "Default";
        if (_fonts.TryGetValue(name, out var f)) return f;
        f = new Font(name);
        // The chains the font generator wrote ("fonts/fonts.json": {"faces": {"regular": [files...]}}) come first.
        var listed = ChainFromManifest(name);
        if (listed != null)
            foreach (var file in listed) { if (f.AddFace(File.ReadAllBytes(file))) f.Files.Add(file); }
        var chain = FontChains.TryGetValue(name, out var c) ? c : null;
        if (f.FaceCount == 0)
            foreach (var face in chain ?? new[] { name })
            {
                var file = FindFontFile(face);
                if (file != null && f.AddFace(File.ReadAllBytes(file))) f.Files.Add(file);
            }
        if (f.FaceCount == 0 && chain != null && name.Equals("Default", StringComparison.OrdinalIgnoreCase))
        {
            // Unknown file names: take every face in the folder, Latin faces before CJK ones.
            var dir = Root == null ? null : Path.Combine(Root, "fonts");
            if (dir != null && Directory.Exists(dir))
                foreach (var file in Directory.GetFiles(dir).Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                             .OrderBy(p => Path.GetFileName(p).Contains("CJK", StringComparison.OrdinalIgnoreCase) || Path.GetFileName(p).Contains("JP") || Path.GetFileName(p).Contains("KR") ? 1 : 0)
                             .ThenBy(p => p, StringComparer.Ordinal))
                    if (f.AddFace(File.ReadAllBytes(file))) f.Files.Add(file);
        }
        if (f.FaceCount == 0) Missing($"font '{name}'");
        _fonts[name] = f;
        return f;
    }

    static readonly Dictionary<string, string> ManifestAliases = new(StringComparer.OrdinalIgnoreCase) { ["Default"] = "regular", ["Bold"] = "bold" };

    // Files of a chain named in fonts.json (by its own name or an alias), existing files only; null when none.
    static List<string> ChainFromManifest(string name)
    {
        var dir = Root == null ? null : Path.Combine(Root, "fonts");
        var manifest = dir == null ? null : Path.Combine(dir, "fonts.json");
        if (manifest == null || !File.Exists(manifest)) return null;
        try
        {
            if (!OutsideText.TryReadText(manifest, 1024 * 1024, true, out var json, out _, out _, out var problem)) throw new IOException(problem);
            using var doc = System.Text.Json.JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("faces", out var faces)) return null;
            string key = ManifestAliases.TryGetValue(name, out var alias) ? alias : name;
            foreach (var p in faces.EnumerateObject())
            {
                if (!string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase) || p.Value.ValueKind != System.Text.Json.JsonValueKind.Array) continue;
                var files = p.Value.EnumerateArray().Where(e => e.ValueKind == System.Text.Json.JsonValueKind.String)
                    .Select(e => Path.Combine(dir, Path.GetFileName(e.GetString()))).Where(File.Exists).ToList();
                return files.Count > 0 ? files : null;
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or InvalidOperationException) { Log.Warning($"Font list '{manifest}' unreadable: {e.Message}"); }
        return null;
    }

    /// <summary>Registers a font made in code (tests).</summary>
    public static void RegisterFont(Font font) => _fonts[font.Name] = font;

    static string FindFontFile(string face)
    {
        var dir = Root == null ? null : Path.Combine(Root, "fonts");
        if (dir != null)
            foreach (var ext in new[] { ".ttf", ".otf" })
            {
                var p = Path.Combine(dir, face + ext);
                if (File.Exists(p)) return p;
            }
        return null;
    }

    // ---- sound ----

    /// <summary>A sound clip by name from "sound/&lt;name&gt;.wav"; null (logged once) when absent.</summary>
    public static AudioClip GetClip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (_clips.TryGetValue(name, out var c)) return c;
        var p = PathOf("sound", name + ".wav");
        c = p != null && File.Exists(p) ? AudioClip.LoadWav(p) : null;
        if (c == null) Missing($"sound '{name}'");
        _clips[name] = c;
        return c;
    }

    /// <summary>The path of a music track "music/&lt;name&gt;.ogg", or null when absent.</summary>
    public static string MusicPath(string name)
    {
        var p = PathOf("music", name + ".ogg");
        if (p != null && File.Exists(p)) return p;
        Missing($"music '{name}'");
        return null;
    }
}
