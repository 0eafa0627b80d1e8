/*
 * Collects one effect in a mono sample buffer of fixed length. Whoosh, Sparkle, Score and Note
 * render voices to temporary arrays and hand them to Mix, which adds them in at a start time in
 * seconds. These methods return the same canvas so that calls chain. Reverb rewrites the buffer in
 * place, so voices mixed after it stay dry. Voices that use the shared Rng advance it, which makes
 * the order of calls part of the result.
 */
namespace SoundGen;

/// <summary>A mono buffer that effect recipes paint voices onto.</summary>
public sealed class Canvas
{
    public float[] B;
    public readonly Rng Rng;
    public Canvas(double seconds, Rng rng) { B = new float[Dsp.Samples(seconds)]; Rng = rng; }

    public static double N(double midi) => Dsp.MidiHz(midi);

    /// <summary>
    /// Samples that fall before or after the buffer are dropped without error. The buffer never
    /// grows or clips, so overlapping voices can sum beyond 1.
    /// </summary>
    public Canvas Mix(float[] src, double t0, double gain)
    {
        int off = Dsp.Samples(t0);
        for (int i = 0; i < src.Length && off + i < B.Length; i++) if (off + i >= 0) B[off + i] += (float)(src[i] * gain);
        return this;
    }

    /// <summary>Band-passed noise swept exponentially from f0 to f1 under a smooth hump.</summary>
    public Canvas Whoosh(double t0, double dur, double f0, double f1, double q, double gain, double attackFrac = 0.35)
    {
        Func<double, double> env = t =>
        {
            double x = t / dur; if (x <= 0 || x >= 1) return 0;
            return x < attackFrac ? Math.Sin(Math.PI / 2 * x / attackFrac) : Math.Pow(Math.Cos(Math.PI / 2 * (x - attackFrac) / (1 - attackFrac)), 1.5);
        };
        return Mix(Voice.Noise(dur, t => f0 * Math.Pow(f1 / f0, t / dur), q, 1, env, Rng), t0, gain);
    }

    /// <summary>Little high bell pings scattered over a span, optionally climbing.</summary>
    public Canvas Sparkle(double t0, double dur, int count, double lowMidi, double highMidi, double gain, bool rising = true)
    {
        int[] penta = { 0, 2, 4, 7, 9 };
        for (int k = 0; k < count; k++)
        {
            double x = count == 1 ? 0 : (double)k / (count - 1);
            double t = t0 + dur * (x * 0.85 + 0.15 * Rng.Float());
            double m = rising ? lowMidi + (highMidi - lowMidi) * x : Rng.Range(lowMidi, highMidi);
            // Snaps to the nearest scale step within the octave, the lower one on a tie: 99.5 has
            // pc 3, equally far from 2 and 4, and becomes 98.
            int oct = (int)Math.Floor(m / 12), pc = (int)m % 12, best = penta.OrderBy(p => Math.Abs(p - pc)).First();
            double midi = oct * 12 + best;
            Mix(Voice.Bell(N(midi), 0.35, 0.07, 0.5), t, gain * (0.6 + 0.4 * Rng.Float()));
        }
        return this;
    }

    /// <summary>Plays a score (jingles) and mixes it down to mono here.</summary>
    public Canvas Score(Score sc, double t0, double gain, double room = 0.7)
    {
        double len = (double)B.Length / Dsp.Rate;
        var (l, r) = sc.Render(len, false, "jingle" + sc.Notes.Count, room, 0.5, 0.25, 0);
        var m = new float[l.Length];
        for (int i = 0; i < m.Length; i++) m[i] = (l[i] + r[i]) * 0.5f;
        return Mix(m, t0, gain);
    }

    public Canvas Reverb(double wet, double room = 0.6) { SoundGen.Reverb.ApplyMono(B, wet, room); return this; }

    public Canvas Note(Inst inst, double t0, double midi, double gate, double vel, double gain = 1)
        => Mix(Instruments.Render(inst, midi, gate, vel, Rng), t0, gain);
}
