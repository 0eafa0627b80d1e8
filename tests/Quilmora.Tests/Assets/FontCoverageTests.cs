using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Quilmora.Engine.Text;
using Xunit;

namespace Quilmora.Tests.Assets;

/// Every character the game can show has a glyph in the font that draws it, so none comes out as an
/// empty box: the texts of the table and the data, the texts the code writes (in every chain a label
/// may use: the chains of fonts.json and those the screens register), and the characters the art tool
/// draws into sprites (in the one face that draws each). The fonts are kept cut in tools/ArtGen/fonts;
/// tools/ArtGen/cut-fonts cuts them again.
public class FontCoverageTests
{
    static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quilmora.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Quilmora.sln above " + AppContext.BaseDirectory);
    }

    static string FontDir => Path.Combine(Root(), "tools", "ArtGen", "fonts");

    static readonly Dictionary<string, Font> Faces = new();

    /// <summary>One font file of the game as the engine reads it.</summary>
    static Font Face(string file)
    {
        lock (Faces)
        {
            if (Faces.TryGetValue(file, out var f)) return f;
            f = new Font(file);
            Assert.True(f.AddFace(File.ReadAllBytes(Path.Combine(FontDir, file))), $"{file} unreadable");
            return Faces[file] = f;
        }
    }

    /// <summary>Every chain a label can name, with the files it is made of (as the engine resolves them).</summary>
    static Dictionary<string, List<string>> Chains()
    {
        var chains = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(FontDir, "fonts.json"))))
            foreach (var chain in doc.RootElement.GetProperty("faces").EnumerateObject())
                chains[chain.Name] = chain.Value.EnumerateArray().Select(e => e.GetString()).ToList();
        // The screens register their own chains as they are set up; the engine's Default and Bold are the list's regular and bold.
        RuntimeHelpers.RunClassConstructor(typeof(Quilmora.Framework.WidgetKit).TypeHandle);
        foreach (var (name, faces) in Quilmora.Engine.Content.Assets.FontChains)
        {
            string key = name.Equals("Default", StringComparison.OrdinalIgnoreCase) ? "regular" : name.Equals("Bold", StringComparison.OrdinalIgnoreCase) ? "bold" : name;
            if (chains.ContainsKey(key)) continue;
            chains[name] = faces.SelectMany(f => new[] { f + ".ttf", f + ".otf" }).Where(f => File.Exists(Path.Combine(FontDir, f))).ToList();
        }
        return chains;
    }

    static IEnumerable<int> CodePoints(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int c = char.ConvertToUtf32(text, i);
            if (c >= 0x20 && c != 0xFEFF) yield return c;
        }
    }

    static string Name(int c) => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'";

    /// <summary>The characters of a chain that no face of it has.</summary>
    static IEnumerable<int> Lacking(List<string> files, IEnumerable<int> chars)
    {
        var fonts = files.Select(Face).ToList();
        return chars.Where(c => fonts.All(f => f.FaceFor(c) < 0));
    }

    [Fact]
    public void Every_character_of_the_texts_and_the_code_has_a_face_in_every_chain()
    {
        string root = Root();
        var chars = new SortedSet<int>();
        // The text table and the data tables, every language.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Quilmora", "Resources"), "*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".csv") || f.EndsWith(".txt") || f.EndsWith(".json")))
            chars.UnionWith(CodePoints(File.ReadAllText(file)));
        // What the code writes: every string literal of the game (language names, symbols, formats).
        using (var pe = new PEReader(File.OpenRead(typeof(Quilmora.App.GameEntry).Assembly.Location)))
        {
            var md = pe.GetMetadataReader();
            for (var h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = md.GetNextHandle(h))
                chars.UnionWith(CodePoints(md.GetUserString(h)));
        }
        Assert.Contains('\u65E5', chars.Select(c => (char)c)); // the table and the language list carry Japanese

        var missing = new List<string>();
        foreach (var (chain, files) in Chains())
        {
            Assert.True(files.Count > 0, $"chain {chain} has no face among the fonts");
            var lacks = Lacking(files, chars).Select(Name).ToList();
            if (lacks.Count > 0) missing.Add($"{chain}: {string.Join(", ", lacks.Take(20))}");
        }
        Assert.True(missing.Count == 0, "run tools/ArtGen/cut-fonts, or write the text otherwise; no face has " + string.Join("; ", missing));
    }

    [Fact]
    public void Every_character_the_art_draws_into_a_sprite_has_a_glyph_in_its_face()
    {
        var record = Path.Combine(Root(), "build", "assets", "fonts", "drawn-text.json");
        Assert.True(File.Exists(record), "no record of the art's texts: run tools/build-assets");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(record));
        var texts = doc.RootElement.GetProperty("texts").EnumerateArray()
            .Select(t => (sprite: t.GetProperty("sprite").GetString(), font: t.GetProperty("font").GetString(), text: t.GetProperty("text").GetString())).ToList();
        Assert.NotEmpty(texts);
        var missing = texts
            .SelectMany(t => File.Exists(Path.Combine(FontDir, t.font))
                ? Lacking(new List<string> { t.font }, CodePoints(t.text)).Select(c => $"{t.sprite}: {Name(c)} in {t.font}")
                : new[] { $"{t.sprite}: drawn with {t.font}, which the game does not ship" })
            .Distinct().ToList();
        Assert.True(missing.Count == 0, "the art draws an empty box: " + string.Join("; ", missing));
    }
}
