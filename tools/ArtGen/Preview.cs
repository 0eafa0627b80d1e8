/*
 * Composes a day and a night battle screen for each stage from the finished sprites and saves them
 * as PNG files. The screens are drawn in parallel, each by its own job, which also leaves a
 * reduced copy in a shared array. Once all jobs are done, those copies are laid out on one day
 * sheet and one night sheet and then freed.
 */
using SkiaSharp;

namespace ArtGen;

/// Mock battle screens composed from the finished sprites, to judge the art as a player sees it.
public static class Preview
{
    /// <summary>
    /// The folder must already exist; files of the same name are overwritten. Sprite names must be
    /// unique across all atlases, or building the dictionary throws. At least one ordinary enemy
    /// and one hero are needed.
    /// </summary>
    public static void Write(IEnumerable<Atlas> atlases, string dir, Ctx ctx)
    {
        var s = atlases.SelectMany(a => a.Sprites).ToDictionary(x => x.Name, x => x.Bitmap);
        var rnd = new Random(4);
        var enemies = ctx.Enemies.Where(e => !e.Arena && !e.Boss).ToList();
        var sheets = new SKBitmap[GameData.Stages.Length * 2];
        Parallel.For(0, GameData.Stages.Length * 2, job =>
        {
            // Even jobs are day, odd ones night: job 5 is stage 2 at night. The seed depends on
            // the stage alone, so both versions show the same enemies and board and differ only in
            // light.
            int st = job / 2; bool night = job % 2 == 1;
            string p = "res_" + GameData.Stages[st], off = night ? "_off" : "";
            var r = new Random(st * 7 + 1);
            using var bmp = Gfx.Bmp(640, 1136, c =>
            {
                // Places a sprite by the middle of its bottom edge. A width above zero overrides
                // the scale and keeps the proportions. An unknown name is skipped silently, so a
                // missing sprite shows as a gap.
                void Put(string name, float cx, float bottomY, float scale = 1, float width = 0)
                {
                    if (!s.TryGetValue(name, out var b)) return;
                    float w = width > 0 ? width : b.Width * scale, h = width > 0 ? b.Height * (width / b.Width) : b.Height * scale;
                    using var img = SKImage.FromBitmap(b);
                    c.DrawImage(img, new SKRect(cx - w / 2, bottomY - h, cx + w / 2, bottomY), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                }
                float ground = 470;
                Put("res_sky" + off, 320, ground + 80, 1);
                Put(p + "_hills" + off, 320, ground - 20, 1);
                Put(p + "_trees" + off, 320, ground + 10, 1);
                for (int x = 0; x < 2; x++) Put(p + "_grass", 160 + x * 320, 1136, 1, 320);
                // Rows start every 150 pixels but are 160 tall, so they overlap by 10 and leave no
                // seam.
                using (var g = Gfx.Fill(SKColors.White)) { if (s.TryGetValue(p + "_grass", out var gb)) { using var gi = SKImage.FromBitmap(gb); for (int x = 0; x < 2; x++) for (int y = (int)ground - 20; y < 1136; y += 150) c.DrawImage(gi, new SKRect(x * 320, y, x * 320 + 320, y + 160)); } }
                Put(p + "_bush" + off, 320, ground + 40, 1, 640);
                Put($"battle_bg_{st:00}_0", 160, ground + 120);
                Put($"battle_bg_{st:00}_1", 480, ground + 120);
                for (int i = 0; i < 3; i++)
                {
                    var e = enemies[r.Next(enemies.Count)];
                    Put($"{e.Prefix}_idle_00", 160 + i * 160, ground + 40, 1.3f);
                }
                // team row
                for (int i = 0; i < 5; i++)
                {
                    var h = ctx.Heroes[(st * 5 + i) % ctx.Heroes.Count];
                    float cx = 70 + i * 125;
                    Put("HeroBoxSquare_battle_" + h.Colour.ToString().ToLowerInvariant(), cx, 640, 1);
                    Put("profile_" + h.Prefix, cx, 632, 0.8f);
                }
                // The health bar spans x 30 to 570 inside a background from 20 to 620, which makes
                // it look partly drained.
                Put("progress_bar_bg", 320, 668, 1, 600); Put("progress_bar_health", 300, 666, 1, 540);
                // board
                using (var bf = Gfx.Fill(Gfx.C(0x2A1C5C, 235))) c.DrawRoundRect(new SKRect(0, 676, 640, 1136), 28, 28, bf);
                var cols = Enum.GetValues<TileColour>();
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 7; col++)
                    {
                        float cx = 50 + col * 90, by = 1120 - row * 90;
                        var tc = cols[r.Next(cols.Length)];
                        bool power = r.Next(14) == 0;
                        Put((row + col) % 2 == 0 ? "board_cell_0" : "board_cell_1", cx, by + 2, 0.94f);
                        // A block replaces the tile, so the icon and chain are skipped, together
                        // with their random calls.
                        if (r.Next(25) == 0) { Put("TileBlock", cx, by, 0.82f); continue; }
                        Put("Tile_" + tc + (power ? "1" : ""), cx, by, 0.82f);
                        Put(power ? $"tile_icon_special_{tc}{1 + r.Next(3)}" : tc + "_tileicon_00", cx, by - 12, 0.82f);
                        if (r.Next(20) == 0) Put("TileSingleChain", cx, by, 0.82f);
                    }
            });
            // 360 by 639 keeps the 640 by 1136 proportions exactly.
            using var small = new SKBitmap(360, 639);
            bmp.ScalePixels(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            // The array needs its own copy because small is disposed when the job ends.
            lock (sheets) sheets[job] = small.Copy();
            using var img2 = SKImage.FromBitmap(small);
            using var data = img2.Encode(SKEncodedImageFormat.Png, 90);
            using var f = File.Create(Path.Combine(dir, $"preview_{GameData.Stages[st]}{(night ? "_night" : "")}.png"));
            data.SaveTo(f);
        });
        for (int night = 0; night < 2; night++)
        {
            using var sheet = Gfx.Bmp(360 * 3, 639 * 2, c =>
            {
                // Three columns by two rows: stage 4 lands at (360, 639). The sheet has room for
                // six stages.
                for (int st = 0; st < GameData.Stages.Length; st++)
                    c.DrawBitmap(sheets[st * 2 + night], st % 3 * 360, st / 3 * 639);
            });
            using var im = SKImage.FromBitmap(sheet);
            using var d = im.Encode(SKEncodedImageFormat.Png, 90);
            using var f = File.Create(Path.Combine(dir, night == 0 ? "preview_day.png" : "preview_night.png"));
            d.SaveTo(f);
        }
        foreach (var b in sheets) b?.Dispose();
    }
}
