/*
 * Walks the string literals compiled into the engine assembly and fails when one contains the
 * product name, data folder name or asset root variable from the game's settings, or equals the
 * name of an atlas or sprite. EngineLiterals supplies the strings, and GameArtNames collects the
 * art names from the atlas files under the folder that AssetDir finds. Without built assets the
 * art set is empty, so the test then checks the settings names alone.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Quilmora.Engine;
using Xunit;

namespace Quilmora.Tests.Engine;

/// <summary>The engine knows nothing of the game: no text in its assembly names the product, an atlas or a sprite of the game.</summary>
public class EngineContentTests
{
    static List<string> EngineLiterals()
    {
        using var pe = new PEReader(File.OpenRead(typeof(EngineLoop).Assembly.Location));
        var md = pe.GetMetadataReader();
        var all = new List<string>();
        // The heap's entry at offset 0 is the reserved empty one, so the walk starts at 1.
        var h = MetadataTokens.UserStringHandle(1);
        for (int left = md.GetHeapSize(HeapIndex.UserString); !h.IsNil && MetadataTokens.GetHeapOffset(h) < left; h = md.GetNextHandle(h))
            all.Add(md.GetUserString(h));
        return all;
    }

    static string AssetDir()
    {
        // Climbs from the test output folder to the first ancestor that holds the solution file;
        // null when there is none.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quilmora.sln"))) return Path.Combine(d.FullName, "build", "assets", "atlases");
        return null;
    }

    /// <summary>The game's atlases and their sprites, from the generated assets (none when they were not built).</summary>
    static HashSet<string> GameArtNames()
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var dir = AssetDir();
        if (dir == null || !Directory.Exists(dir)) return names;
        foreach (var json in Directory.GetFiles(dir, "*.json"))
        {
            names.Add(Path.GetFileNameWithoutExtension(json));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
            foreach (var s in doc.RootElement.GetProperty("sprites").EnumerateObject()) names.Add(s.Name);
        }
        return names;
    }

    [Fact]
    public void The_engine_assembly_names_no_product_atlas_or_sprite_of_the_game()
    {
        var literals = EngineLiterals();
        // An empty list would let the name check pass without having looked at anything.
        Assert.NotEmpty(literals);
        var game = Quilmora.App.GameSettings.Engine;
        var art = GameArtNames();
        // Settings names match anywhere inside a literal, art names only as the whole literal;
        // both ignore case.
        var found = literals.Where(s =>
                s.Contains(game.ProductName, StringComparison.OrdinalIgnoreCase)
                || s.Contains(game.DataFolderName, StringComparison.OrdinalIgnoreCase)
                || s.Contains(game.AssetRootVariable, StringComparison.OrdinalIgnoreCase)
                || art.Contains(s))
            .Distinct().ToList();
        Assert.True(found.Count == 0, "game names in the engine: " + string.Join(", ", found.Select(s => $"\"{s}\"")));
    }
}
