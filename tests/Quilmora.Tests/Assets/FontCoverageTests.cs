using System.Text.Json;
using Quilmora.Engine.Text;
using Xunit;

namespace Quilmora.Tests.Assets;

/// The game's fonts are kept cut in tools/ArtGen/fonts: every character of the text table must have a
/// face in every chain, or tools/ArtGen/cut-fonts has to be run again.
public class FontCoverageTests
{
    static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quilmora.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("no Quilmora.sln above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_text_character_has_a_face_in_every_chain()
    {
        string root = Root(), dir = Path.Combine(root, "tools", "ArtGen", "fonts");
        var text = File.ReadAllText(Path.Combine(root, "src", "Quilmora", "Resources", "Texts", "Localization.csv"));
        var chars = new SortedSet<int>();
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int c = char.ConvertToUtf32(text, i);
            if (c >= 0x20 && c != 0xFEFF) chars.Add(c);
        }
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "fonts.json")));
        var missing = new List<string>();
        foreach (var chain in doc.RootElement.GetProperty("faces").EnumerateObject())
        {
            var font = new Font(chain.Name);
            foreach (var file in chain.Value.EnumerateArray())
                Assert.True(font.AddFace(File.ReadAllBytes(Path.Combine(dir, file.GetString()))), $"{chain.Name}: {file} unreadable");
            var lacks = chars.Where(c => font.FaceFor(c) < 0).Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'").ToList();
            if (lacks.Count > 0) missing.Add($"{chain.Name}: {string.Join(", ", lacks.Take(20))}");
        }
        Assert.True(missing.Count == 0, "run tools/ArtGen/cut-fonts; no face has " + string.Join("; ", missing));
    }
}
