namespace Quilmora.Engine;

/// <summary>
/// Object templates and text resources by path. A template is built once (hooks held) the first
/// time it is asked for; Instantiate copies it. Text resources are files under the Resources
/// folder beside the program (any extension), or text registered in code.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<GameObject>> _builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    static readonly Scene _store = SceneManager.NewDetachedScene("templates");
    static readonly string[] _extensions = { "", ".txt", ".csv", ".json", ".html", ".bytes" };

    /// <summary>Folder of text resources; the host may point it elsewhere.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    public static void RegisterTemplate(string path, Func<GameObject> build)
    {
        _builders[path] = build;
        if (_templates.Remove(path, out var old)) Lifecycle.DestroyNow(old);
    }

    public static bool HasTemplate(string path) => _builders.ContainsKey(path);

    /// <summary>Forgets the template at a path (and its built object): Load finds nothing there until it is registered again.</summary>
    public static void UnregisterTemplate(string path)
    {
        _builders.Remove(path);
        if (_templates.Remove(path, out var old)) Lifecycle.DestroyNow(old);
    }

    /// <summary>The template object at a path, or null (logged) when none is registered.</summary>
    public static GameObject Load(string path)
    {
        if (_templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!_builders.TryGetValue(path, out var build)) return null;
        GameObject built = null;
        SceneManager.BuildInto(_store, () =>
        {
            try { built = build(); }
            catch (Exception e) { Log.Exception(e, $"Building template '{path}'"); }
        });
        if (built == null) return null;
        _templates[path] = built;
        return built;
    }

    public static void RegisterText(string path, string text) => _texts[path] = text;

    /// <summary>Largest text resource read.</summary>
    public const long MaxTextBytes = 32 * 1024 * 1024;

    /// <summary>The whole text of a resource, or null when there is none.</summary>
    public static string LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var s)) return s;
        foreach (var ext in _extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (OutsideText.KindOf(file) == OutsideText.Kind.Missing) continue;
            if (!OutsideText.TryReadText(file, MaxTextBytes, false, out var text, out _, out var damage, out var problem))
            {
                Log.Warning($"Resource '{path}' could not be read: {problem}");
                return null;
            }
            if (damage != null) Log.Warning($"Resource '{path}' is damaged ({damage}); the text that reads is used.");
            return text;
        }
        return null;
    }

    internal static void ResetTexts() => _texts.Clear();
}
