/*
 * Drives a whole sound build: checks the clip list against the known recipes, renders effects and
 * songs in parallel, then sorts, reports and judges the results. Main queues one action per clip;
 * RenderEffect and RenderSong write their file, read it back and measure what was read, so the
 * figures describe the stored audio. The actions hand over their Result through a concurrent bag,
 * which is sorted once they have all ended. With --describe no audio is rendered: Describe prints
 * the composed notes and the program ends.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace SoundGen;

/// <summary>
/// Renders every sound effect to OUT/sound/NAME.wav and every song to OUT/music/NAME.ogg (seamless loops),
/// measures them and writes OUT/sound/manifest.json.
/// Usage: SoundGen OUT [--clips clips.txt] [--only NAME]; SoundGen - --describe SONG prints a song's parts.
/// </summary>
public static class Program
{
    /// <summary>
    /// Both ceilings lie below the -1.0 dB peak at which Main warns. Music gets the wider gap (1.5
    /// dB against 0.5) because lossy coding can decode to higher peaks than it was given.
    /// </summary>
    const double EffectCeilingDb = -1.5, MusicCeilingDb = -2.5, MusicTargetRmsDb = -17;
    const float MusicQuality = 0.3f; // Vorbis VBR quality 3 of 10

    /// <summary>
    /// Edge is the larger magnitude of the first and last sample, and songs store 0 there. Seam is
    /// measured for loops only; its NaN default fails any &gt; test, so effects cannot trip that
    /// check.
    /// </summary>
    sealed record Result(string Name, string Kind, string File, double Seconds, int Channels, double PeakDb, double Dc,
        double LoudDb, double Edge, double Seam = double.NaN, long Bytes = 0, bool Loop = false);

    public static int Main(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: SoundGen OUTDIR [--clips FILE] [--only NAME]"); return 2; }
        var sw = Stopwatch.StartNew();
        string outDir = Path.GetFullPath(args[0]);
        string clipsFile = Arg(args, "--clips") ?? Path.Combine(AppContext.BaseDirectory, "clips.txt");
        string only = Arg(args, "--only");
        // Returns before any directory is created, which is why "-" can stand in for OUT.
        if (Arg(args, "--describe") is string song) return Describe(song);
        string soundDir = Path.Combine(outDir, "sound"), musicDir = Path.Combine(outDir, "music");
        Directory.CreateDirectory(soundDir); Directory.CreateDirectory(musicDir);

        // Lines are trimmed before the tests, so an indented # still marks a comment.
        var clipNames = File.ReadAllLines(clipsFile).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList();
        var effects = Effects.All().ToList();
        var songs = Composer.Songs();
        // A listed clip may be met by an effect or a song; one that neither makes stops the run
        // with exit code 1 before rendering starts.
        var made = effects.Select(e => e.Name).Concat(songs.Select(s => s.Name)).ToHashSet();
        var missing = clipNames.Where(c => !made.Contains(c)).ToList();
        if (missing.Count > 0) { Console.Error.WriteLine("no recipe for: " + string.Join(", ", missing)); return 1; }
        var dupes = effects.GroupBy(e => e.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (dupes.Count > 0) { Console.Error.WriteLine("duplicate recipes: " + string.Join(", ", dupes)); return 1; }

        var results = new ConcurrentBag<Result>();
        var work = new List<Action>();
        foreach (var e in effects.Where(e => only == null || e.Name == only)) work.Add(() => results.Add(RenderEffect(e, soundDir)));
        foreach (var s in songs.Where(s => only == null || s.Name == only)) work.Add(() => results.Add(RenderSong(s, musicDir)));
        // Songs first: they take longest.
        work.Reverse();
        // An exception in any action comes out of this call, so a failed render ends the run
        // before the manifest is written.
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, a => a());

        var all = results.ToList();
        // A clip's position in the list is its sort rank. Names must be unique there, since
        // ToDictionary throws on a repeated key.
        var order = clipNames.Select((n, i) => (n, i)).ToDictionary(p => p.n, p => p.i);
        // Clips missing from the list get rank 1000 and equal ranks fall back to ordinal name
        // order, so the output does not depend on which render finished first.
        all.Sort((a, b) => (order.TryGetValue(a.Name, out var x) ? x : 1000).CompareTo(order.TryGetValue(b.Name, out var y) ? y : 1000) is int c && c != 0 ? c : string.CompareOrdinal(a.Name, b.Name));
        // A run limited by --only holds just part of the clips, so writing the manifest then would
        // drop the others from it.
        if (only == null) WriteManifest(Path.Combine(soundDir, "manifest.json"), all);
        Report(all, sw.Elapsed.TotalSeconds);
        // These limits only warn; the exit code stays 0.
        var bad = all.Where(r => r.PeakDb >= -1.0 || Math.Abs(r.Dc) > 1e-3 || r.Edge > 0.003 || (r.Loop && r.Seam > 1.0)).ToList();
        foreach (var b in bad) Console.Error.WriteLine($"warning: {b.Name} out of bounds (peak {b.PeakDb:F2} dB, dc {b.Dc:E1}, edge {b.Edge:F4}, seam {b.Seam:F2})");
        return 0;
    }

    /// <summary>Prints a song's parts bar by bar (for checking an arrangement by eye).</summary>
    static int Describe(string name)
    {
        var st = Composer.Songs().First(s => s.Name == name);
        var sc = Composer.Compose(st);
        string[] pcs = { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" };
        // Fractions of a semitone are cut off, and the double modulo keeps the index in 0..11 for
        // negative notes. Midi 61.7 becomes 61: 61 % 12 = 1 and 61 / 12 - 1 = 4, so C#4.
        string Nm(double m) => pcs[((int)m % 12 + 12) % 12] + ((int)m / 12 - 1);
        foreach (var g in sc.Notes.GroupBy(n => n.Inst))
        {
            Console.WriteLine($"== {g.Key}: {g.Count()} notes, midi {g.Min(n => n.Midi)}..{g.Max(n => n.Midi)}");
            // Drums, the pad and a stab that is not also the lead get only their header line.
            if (Instruments.IsDrum(g.Key) || g.Key == st.PadI || g.Key == st.Stab && g.Key != st.Lead) continue;
            foreach (var bar in g.GroupBy(n => (int)(n.Beat / 4)))
                Console.WriteLine($"  {bar.Key,2}: " + string.Join(" ", bar.Select(n => $"{Nm(n.Midi)}@{n.Beat % 4:0.##}/{n.Len:0.##}")));
        }
        return 0;
    }

    /// <summary>
    /// Gives the argument after key, or null when key is absent or stands last.
    /// </summary>
    static string Arg(string[] a, string key) { int i = Array.IndexOf(a, key); return i >= 0 && i + 1 < a.Length ? a[i + 1] : null; }

    static Result RenderEffect(EffectDef e, string dir)
    {
        var c = e.Make(Rng.FromName(e.Name));
        var b = c.B;
        Dsp.DcBlock(b, false);
        b = TrimTail(b);
        // The closing fade lasts 30 ms, or 30% of the clip when that is shorter: a 0.05 s clip
        // gets 15 ms.
        Dsp.Fade(b, 0.0015, Math.Min(0.03, b.Length / (double)Dsp.Rate * 0.3));
        double loud = Dsp.MaxWindowRms(b);
        // A silent buffer has no level to scale by, so it is left alone instead of dividing by
        // zero.
        if (loud > 0) Dsp.Scale(b, Dsp.Db(Effects.TargetDb(e.Kind) + e.TrimDb) / loud);
        // Limiting follows the loudness gain because that gain can lift peaks over the ceiling.
        Dsp.Limit(new[] { b }, Dsp.Db(EffectCeilingDb), false);
        // Limiting can shift the mean; taking it out again offsets the ends as well, so the short
        // second fade must come after it.
        Dsp.RemoveMean(b);
        Dsp.Fade(b, 0.0005, 0.002);
        string file = Path.Combine(dir, e.Name + ".wav");
        Wav.Write(file, new[] { b }, e.Name);
        var (_, back) = Wav.Read(file);
        var x = back[0];
        return new Result(e.Name, e.Kind, "sound/" + e.Name + ".wav", x.Length / (double)Dsp.Rate, 1, Dsp.ToDb(Dsp.Peak(x)), Dsp.Mean(x),
            Dsp.ToDb(Dsp.MaxWindowRms(x)), Math.Max(Math.Abs(x[0]), Math.Abs(x[^1])), Bytes: new FileInfo(file).Length);
    }

    /// <summary>Cuts the silent end (below -66 dB of the peak) leaving a little air.</summary>
    static float[] TrimTail(float[] b)
    {
        // Relative to the peak, so quiet effects are not cut harder than loud ones. In pure
        // silence the threshold is 0, no sample is below it and the full length stays.
        double thr = Dsp.Peak(b) * Dsp.Db(-66);
        int last = b.Length - 1;
        while (last > 0 && Math.Abs(b[last]) < thr) last--;
        int keep = Math.Min(b.Length, last + Dsp.Samples(0.02));
        return keep == b.Length ? b : b[..keep];
    }

    static Result RenderSong(Style st, string dir)
    {
        var score = Composer.Compose(st);
        double len = Composer.Length(st);
        var (l, r) = score.Render(len, true, st.Name, st.Room, st.DelayBeats);
        Dsp.DcBlock(l, true); Dsp.DcBlock(r, true);
        // Averages the power of the channels, not their levels: 0.1 and 0.3 give sqrt((0.01 +
        // 0.09) / 2), about 0.224. One gain for both sides then keeps the stereo balance.
        double rms = Math.Sqrt((Math.Pow(Dsp.Rms(l), 2) + Math.Pow(Dsp.Rms(r), 2)) / 2);
        double g = Dsp.Db(MusicTargetRmsDb) / Math.Max(1e-9, rms);
        Dsp.Scale(l, g); Dsp.Scale(r, g);
        Dsp.Limit(new[] { l, r }, Dsp.Db(MusicCeilingDb), true);
        string file = Path.Combine(dir, st.Name + ".ogg"), rel = "music/" + st.Name + ".ogg";
        // The mask clears the sign bit, so the stream serial is never negative.
        Ogg.Write(file, new[] { l, r }, MusicQuality, (int)(Rng.FromName(st.Name).Next() & 0x7fffffff), true);
        var back = Ogg.Read(file);
        // A loop must keep its exact length: extra or lost samples would break both the seam and
        // the beat.
        if (back[0].Length != l.Length) throw new InvalidOperationException($"{st.Name}: {l.Length} samples encoded, {back[0].Length} decoded");
        double peak = Math.Max(Dsp.Peak(back[0]), Dsp.Peak(back[1]));
        double dc = Math.Max(Math.Abs(Dsp.Mean(back[0])), Math.Abs(Dsp.Mean(back[1])));
        double seam = Math.Max(SeamRatio(back[0]), SeamRatio(back[1]));
        double loud = Math.Sqrt((Math.Pow(Dsp.Rms(back[0]), 2) + Math.Pow(Dsp.Rms(back[1]), 2)) / 2);
        return new Result(st.Name, "music", rel, back[0].Length / (double)Dsp.Rate, 2, Dsp.ToDb(peak), dc, Dsp.ToDb(loud), 0,
            seam, new FileInfo(file).Length, true);
    }

    /// <summary>The jump from the last sample back to the first, relative to the loudest step inside the track (1 or less: no click).</summary>
    static double SeamRatio(float[] x)
    {
        // The tiny floor avoids dividing by zero on a constant signal. With inner steps up to 0.05
        // and a wrap jump of 0.02 the ratio is 0.4.
        double maxStep = 1e-9;
        for (int i = 1; i < x.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(x[i] - x[i - 1]));
        return Math.Abs(x[0] - x[^1]) / maxStep;
    }

    static void WriteManifest(string path, List<Result> all)
    {
        using var fs = File.Create(path);
        // Declared after the file stream and so disposed before it, which flushes the JSON while
        // the file is still open.
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("rate", Dsp.Rate);
        w.WriteStartObject("clips");
        foreach (var r in all)
        {
            w.WriteStartObject(r.Name);
            w.WriteString("file", r.File);
            w.WriteString("kind", r.Kind);
            w.WriteNumber("duration", Math.Round(r.Seconds, 3));
            w.WriteNumber("channels", r.Channels);
            // Written for songs only; a clip without this property does not loop.
            if (r.Loop) w.WriteBoolean("loop", true);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    static void Report(List<Result> all, double seconds)
    {
        Console.WriteLine($"{"clip",-18} {"kind",-7} {"sec",7} {"peak dB",8} {"loud dB",8} {"dc",9} {"edge",7} {"seam",6} {"KB",7}");
        foreach (var r in all)
            Console.WriteLine($"{r.Name,-18} {r.Kind,-7} {r.Seconds,7:F2} {r.PeakDb,8:F2} {r.LoudDb,8:F2} {r.Dc,9:E1} {r.Edge,7:F4} {(r.Loop ? r.Seam.ToString("F2") : "-"),6} {r.Bytes / 1024.0,7:F0}");
        // Loop is what separates songs from effects in these totals.
        long sfx = all.Where(r => !r.Loop).Sum(r => r.Bytes), mus = all.Where(r => r.Loop).Sum(r => r.Bytes);
        Console.WriteLine($"{all.Count(r => !r.Loop)} effects {sfx / 1048576.0:F2} MB, {all.Count(r => r.Loop)} songs {mus / 1048576.0:F2} MB, {seconds:F1} s");
    }
}
