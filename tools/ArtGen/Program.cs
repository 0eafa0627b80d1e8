/*
 * Builds the game's sprite atlases in one run and writes them, with contact sheets, a preview and
 * a font file, under the output folder. Main first fills one Ctx with icon sets, typefaces and
 * game tables, then runs the builders in parallel, all reading that same Ctx. The old output
 * folders are deleted only once no sprite name occurs twice; after that each atlas is packed,
 * written and passed to Contact for its sheets. The exit code is 0 on success and 1 on a duplicate
 * name.
 */
using System.Diagnostics;
using SkiaSharp;

namespace ArtGen;

/// What every atlas builder may use: the icon sets, the display typeface and the game's tables.
public sealed class Ctx
{
    /// <summary>
    /// Main fills these fields before the first builder starts, and the builders then read them
    /// from several threads at once, so a builder must not assign to them.
    /// </summary>
    public IconSet Emoji, GameIcons;
    public SKTypeface Display, DisplaySemi;
    public List<HeroInfo> Heroes;
    public List<EnemyInfo> Enemies;
}

public static class Program
{
    public static int Main(string[] args)
    {
        string Arg(string name) { int i = Array.IndexOf(args, name); return i >= 0 && i + 1 < args.Length ? args[i + 1] : null; }
        // Only --out and --root have a fallback. Path.Combine throws on null, so a run needs both
        // --icons and --fonts.
        string out_ = Arg("--out") ?? "build/assets", icons = Arg("--icons"), fonts = Arg("--fonts"), root = Arg("--root") ?? ".";
        var sw = Stopwatch.StartNew();
        var ctx = new Ctx();
        // The four reads can overlap because each assigns its own fields of ctx; Invoke returns
        // once all of them are done, so the counts below are ready.
        Parallel.Invoke(
            () => ctx.Emoji = new IconSet(Path.Combine(icons, "fluent-emoji-flat")),
            () => ctx.GameIcons = new IconSet(Path.Combine(icons, "game-icons")),
            () =>
            {
                // The title faces the game itself ships, so a glyph the art needs is checked against the same file.
                ctx.Display = DrawnText.Load(Path.Combine(fonts, "Fredoka-Bold.ttf"));
                ctx.DisplaySemi = DrawnText.Load(Path.Combine(fonts, "Fredoka-SemiBold.ttf"));
            },
            () => { ctx.Heroes = GameData.Heroes(root); ctx.Enemies = GameData.Enemies(root); });
        Console.Error.WriteLine($"artgen: inputs read in {sw.ElapsedMilliseconds} ms ({ctx.Heroes.Count} heroes, {ctx.Enemies.Count} enemies)");

        var builders = new List<Func<Ctx, IEnumerable<Atlas>>>
        {
            c => new[] { Board.Build(c) },
            c => new[] { Ui.Build(c) },
            c => new[] { Ui.BuildIcons(c) },
            c => Characters.BuildEnemies(c),
            c => new[] { Characters.BuildHeroes(c) },
            c => new[] { Fx.Build(c) },
            c => Backdrops.Build(c),
            c => new[] { Backdrops.BuildLogos(c) },
            c => new[] { MapArt.Build(c) },
            c => new[] { LobbyPopups.Build(c) },
            c => new[] { TeamArt.Build(c) },
            c => new[] { HeroDetailsArt.Build(c) },
            c => Stalls.Build(c),
            c => StallScenery.Build(c),
            c => new[] { Shop.Build(c) },
            c => new[] { Ads.Build(c) },
            c => new[] { StallDetailsArt.Build(c) },
            c => new[] { ArenaArt.Build(c) },
            c => new[] { EvolutionArt.Build(c) },
        };
        var atlases = new Atlas[builders.Count][];
        // Each builder fills its own slot, so the result follows the list and not the finishing
        // order. ToArray makes a lazily built sequence do its drawing here, on the worker.
        Parallel.For(0, builders.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i => atlases[i] = builders[i](ctx).ToArray());
        var all = atlases.SelectMany(x => x).ToList();

        // A sprite name must be unique over all atlases together, and a repeat inside one atlas
        // counts too. The check comes before the deletes, so a failed run leaves the earlier
        // output in place.
        var dupes = all.SelectMany(a => a.Sprites.Select(s => (a.Name, s.Name))).GroupBy(x => x.Item2).Where(g => g.Count() > 1).ToList();
        if (dupes.Count > 0)
        {
            foreach (var d in dupes) Console.Error.WriteLine($"artgen: sprite '{d.Key}' is in {string.Join(", ", d.Select(x => x.Item1))}");
            return 1;
        }

        string atlasDir = Path.Combine(out_, "atlases"), contactDir = Path.Combine(out_, "contact");
        // Emptying both folders keeps files of a renamed or dropped atlas from staying behind and
        // from being counted in the size below.
        if (Directory.Exists(atlasDir)) Directory.Delete(atlasDir, true);
        if (Directory.Exists(contactDir)) Directory.Delete(contactDir, true);
        Directory.CreateDirectory(atlasDir);
        Directory.CreateDirectory(contactDir);
        Parallel.ForEach(all, a =>
        {
            a.Pack();
            a.Write(atlasDir);
            Contact.Write(a, contactDir, ctx.DisplaySemi);
        });
        Preview.Write(all, contactDir, ctx);
        DrawnText.Write(Path.Combine(out_, "fonts", DrawnText.FileName));
        long bytes = Directory.GetFiles(atlasDir).Sum(f => new FileInfo(f).Length);
        foreach (var a in all.OrderBy(a => a.Name))
            Console.Error.WriteLine($"artgen: {a.Name} {a.Width}x{a.Height}, {a.Sprites.Count} sprites");
        Console.Error.WriteLine($"artgen: {all.Count} atlases, {all.Sum(a => a.Sprites.Count)} sprites, {bytes / 1024} KiB in {sw.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}

/// Contact sheets: every sprite of an atlas on a grid with its name, for looking at the art.
public static class Contact
{
    public static void Write(Atlas a, string dir, SKTypeface tf)
    {
        const int cell = 120, thumb = 96, cols = 12, rowsPerPage = 9;
        var sprites = a.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        int perPage = cols * rowsPerPage;
        // A page holds 12 x 9 = 108 sprites: 250 sprites give pages of 108, 108 and 34, and an
        // empty atlas gives no page.
        for (int page = 0; page * perPage < sprites.Count; page++)
        {
            var chunk = sprites.Skip(page * perPage).Take(perPage).ToList();
            // Rounds up, so 34 sprites take (34 + 11) / 12 = 3 rows and the last page is only as
            // tall as it needs.
            int rows = (chunk.Count + cols - 1) / cols;
            using var bmp = Gfx.Bmp(cols * cell, rows * (cell + 14) + 30, c =>
            {
                c.Clear(Gfx.C(0x2B2440));
                using var font = new SKFont(tf, 11);
                using var title = new SKFont(tf, 18);
                using var white = Gfx.Fill(SKColors.White);
                c.DrawText($"{a.Name}  page {page + 1}", 8, 22, title, white);
                for (int i = 0; i < chunk.Count; i++)
                {
                    var s = chunk[i];
                    float x = i % cols * cell, y = 30 + i / cols * (cell + 14);
                    using (var bg = Gfx.Fill(Gfx.C((i / cols + i % cols) % 2 == 0 ? 0x3A3258u : 0x443B66u))) c.DrawRect(x, y, cell, cell + 14, bg);
                    // Shrinks to fit 96 x 96 but never enlarges: a 192 x 96 sprite gets k = 0.5, a
                    // 40 x 40 one keeps k = 1.
                    float k = Math.Min(1f, Math.Min(thumb / (float)s.Bitmap.Width, thumb / (float)s.Bitmap.Height));
                    float w = s.Bitmap.Width * k, h = s.Bitmap.Height * k;
                    using var img = SKImage.FromBitmap(s.Bitmap);
                    c.DrawImage(img, new SKRect(x + (cell - w) / 2, y + 4 + (thumb - h) / 2, x + (cell + w) / 2, y + 4 + (thumb + h) / 2), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    // A name over 20 characters keeps its first and last nine around two dots, so
                    // the frame number at its end stays readable.
                    string label = s.Name.Length > 20 ? s.Name[..9] + ".." + s.Name[^9..] : s.Name;
                    c.DrawText(label, x + 3, y + cell + 8, font, white);
                }
            });
            using var im = SKImage.FromBitmap(bmp);
            using var data = im.Encode(SKEncodedImageFormat.Png, 90);
            using var f = File.Create(Path.Combine(dir, $"{a.Name}_{page + 1}.png"));
            data.SaveTo(f);
        }
    }
}
