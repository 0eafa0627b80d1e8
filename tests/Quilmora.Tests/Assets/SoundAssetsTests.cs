/*
 * Checks the generated audio against the clip enumeration, in three steps that share the
 * repository root and the list of clip names. The generator's own text list is compared first and
 * needs no built assets. The other two tests return early when the sound folder is absent: one
 * finds a file for each clip and parses the WAV ones byte by byte, the other follows the manifest
 * and decodes the Ogg songs to examine length, restart and loop seam. Both gather their findings
 * in a list and assert once at the end, so one run reports the trouble of many clips together.
 */
using System.Text.Json;
using Quilmora.Data;
using NVorbis;
using Xunit;

namespace Quilmora.Tests.Assets;

/// <summary>
/// Checks the generated sound under build/assets (made by tools/SoundGen): every clip key has a playable file.
/// Passes without checking when the assets have not been generated.
/// </summary>
public class SoundAssetsTests
{
    static readonly string Root = FindRoot();
    static string Assets => Path.Combine(Root, "build", "assets");
    static bool Present => Directory.Exists(Path.Combine(Assets, "sound"));
    /// <summary>
    /// Enum.GetNames orders names by their numeric value, so the clip list of the generator has to
    /// follow that order too.
    /// </summary>
    static readonly string[] ClipNames = Enum.GetNames(typeof(Enums.AudioClips));

    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding the solution. Without one it
    /// returns the start folder instead of throwing, because an exception here would fail the
    /// static set-up of the whole class.
    /// </summary>
    static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quilmora.sln"))) return d.FullName;
        return AppContext.BaseDirectory;
    }

    /// <summary>
    /// Gives the path relative to the assets folder, trying the WAV before the Ogg, or null when
    /// neither exists.
    /// </summary>
    static string FileFor(string clip)
    {
        foreach (var p in new[] { $"sound/{clip}.wav", $"music/{clip}.ogg" })
            if (File.Exists(Path.Combine(Assets, p))) return p;
        return null;
    }

    [Fact]
    public void Generator_clip_list_matches_the_clip_keys()
    {
        var listed = File.ReadAllLines(Path.Combine(Root, "tools", "SoundGen", "clips.txt"))
            .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        // The comparison is by position, so a clip that is missing, repeated or out of order
        // fails.
        Assert.Equal(ClipNames, listed);
    }

    [Fact]
    public void Every_clip_key_has_a_clean_16_bit_file()
    {
        if (!Present) return;
        var problems = new List<string>();
        foreach (var clip in ClipNames)
        {
            var rel = FileFor(clip);
            if (rel == null) { problems.Add(clip + ": missing"); continue; }
            // For a song, existence is enough here; its contents are decoded in the loop test.
            if (!rel.EndsWith(".wav")) continue;
            var err = CheckWav(Path.Combine(Assets, rel));
            if (err != null) problems.Add(clip + ": " + err);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Songs_decode_as_seamless_loops_of_the_listed_length()
    {
        if (!Present) return;
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "sound", "manifest.json")));
        var clips = doc.RootElement.GetProperty("clips");
        var problems = new List<string>();
        foreach (var clip in ClipNames)
        {
            if (!clips.TryGetProperty(clip, out var entry)) { problems.Add(clip + ": not in the manifest"); continue; }
            string rel = entry.GetProperty("file").GetString();
            if (!File.Exists(Path.Combine(Assets, rel))) problems.Add(clip + ": manifest names a missing " + rel);
            if (!rel.EndsWith(".ogg")) continue;
            using var r = new VorbisReader(Path.Combine(Assets, rel));
            // TotalSamples counts frames, not single channel values, so dividing by the rate gives
            // seconds. The tolerance of 0.01 s is 441 frames at 44100 Hz.
            double seconds = r.TotalSamples / (double)r.SampleRate;
            if (r.SampleRate != 44100) problems.Add($"{clip}: rate {r.SampleRate}");
            if (Math.Abs(seconds - entry.GetProperty("duration").GetDouble()) > 0.01) problems.Add($"{clip}: decodes to {seconds:F3} s");
            // Decode straight through (the decoder cannot seek close to the end), keeping the first and last frames.
            const int frames = 4096;
            int ch = r.Channels;
            // Samples are interleaved: channel c of frame i sits at i * ch + c. For stereo each
            // buffer holds 8192 floats.
            var head = new float[frames * ch]; var tail = new float[frames * ch]; var chunk = new float[frames * ch];
            r.ReadSamples(head, 0, head.Length);
            // The count starts at 4096 for the head already read; got counts floats of all
            // channels, hence the division by ch.
            long total = frames; int got;
            while ((got = r.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                // Slides the tail left and appends the new chunk. If a stereo read gives 3000
                // floats, the newest 5192 move to the front and the chunk fills the rest.
                Array.Copy(tail, got, tail, 0, tail.Length - got);
                Array.Copy(chunk, 0, tail, tail.Length - got, got);
                total += got / ch;
            }
            if (total != r.TotalSamples) problems.Add($"{clip}: decoded {total} of {r.TotalSamples} frames");
            // Looping goes back to the start: it must give the same opening.
            r.SamplePosition = 0;
            var again = new float[head.Length];
            r.ReadSamples(again, 0, again.Length);
            if (!again.AsSpan().SequenceEqual(head)) problems.Add($"{clip}: restart decodes a different opening");
            for (int c = 0; c < ch; c++)
            {
                // The floor of 1e-4 keeps the limit above zero when both ends are silent.
                double maxStep = 1e-4, peak = 0;
                foreach (var buf in new[] { head, tail })
                    for (int i = 0; i < frames; i++)
                    {
                        peak = Math.Max(peak, Math.Abs(buf[i * ch + c]));
                        if (i > 0) maxStep = Math.Max(maxStep, Math.Abs(buf[i * ch + c] - buf[(i - 1) * ch + c]));
                    }
                // The seam is the step from the last frame to the first. With a largest nearby
                // step of 0.02, a jump up to 0.03 passes.
                double jump = Math.Abs(head[c] - tail[(frames - 1) * ch + c]);
                if (jump > maxStep * 1.5) problems.Add($"{clip}: loop seam jumps {jump:F4} (largest step nearby {maxStep:F4})");
                if (peak >= 1) problems.Add($"{clip}: clips");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Null when the file is 16-bit PCM at 44.1 kHz with sound in it, no full-scale sample and quiet ends.</summary>
    static string CheckWav(string path)
    {
        var d = File.ReadAllBytes(path);
        if (d.Length < 44 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A' || d[10] != 'V' || d[11] != 'E')
            return "not a RIFF/WAVE file";
        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        // A chunk header takes 8 bytes: a four-letter id and a little-endian size.
        while (pos + 8 <= d.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BitConverter.ToInt32(d, pos + 4), body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToInt16(d, body); channels = BitConverter.ToInt16(d, body + 2);
                rate = BitConverter.ToInt32(d, body + 4); bits = BitConverter.ToInt16(d, body + 14);
            }
            else if (id == "data")
            {
                // The format fields are still zero if the data chunk comes before "fmt ", so such
                // a file is reported here.
                if (format != 1 || bits != 16 || channels is < 1 or > 2) return $"format {format}, {bits} bits, {channels} channels";
                if (rate != 44100) return $"rate {rate}";
                if (size <= 0 || body + size > d.Length) return $"data size {size} of {d.Length - body} bytes";
                int n = size / 2, peak = 0;
                // The cast to int matters: Math.Abs on the short -32768 would throw.
                for (int i = 0; i < n; i++) peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(d, body + i * 2)));
                if (peak == 0) return "silent";
                if (peak >= 32767) return "reaches full scale";
                int first = Math.Abs((int)BitConverter.ToInt16(d, body)), last = Math.Abs((int)BitConverter.ToInt16(d, body + size - 2));
                // 330 is about one percent of the 16-bit range.
                if (Math.Max(first, last) > 330) return $"ends not faded ({first}, {last})";
                return null;
            }
            // RIFF pads chunks to an even length, so a chunk of 5 bytes moves on by 6.
            pos = body + size + (size & 1);
        }
        return "no data chunk";
    }
}
