namespace SoundGen;

public sealed class Note
{
    public Inst Inst; public double Beat, Len, Midi, Vel, Pan, Rev, Dly;
    public string Role;
}

/// <summary>A list of timed notes (in beats at a tempo) and the mixer that renders it to stereo.</summary>
public sealed class Score
{
    public double Bpm = 120;
    public readonly List<Note> Notes = new();
    /// <summary>Target level (dB) per part; parts are then balanced by measurement instead of by ear.</summary>
    public Dictionary<string, double> RoleDb;
    public double Sec(double beats) => beats * 60.0 / Bpm;

    public void Add(string role, Inst inst, double beat, double midi, double len, double vel, double pan = 0, double rev = 0.15, double dly = 0)
    {
        Add(inst, beat, midi, len, vel, pan, rev, dly);
        Notes[^1].Role = role;
    }

    /// <summary>
    /// Gain per note that brings each part to its target level, measured over the bars where the part plays
    /// (identical notes are rendered once for the measurement).
    /// </summary>
    double[] Balance()
    {
        var gains = Enumerable.Repeat(1.0, Notes.Count).ToArray();
        if (RoleDb == null) return gains;
        var keys = Notes.Select(n => (n.Inst, n.Midi, Math.Round(n.Len, 3), Math.Round(n.Vel, 3))).Distinct().ToArray();
        var energy = new System.Collections.Concurrent.ConcurrentDictionary<(Inst, double, double, double), double>();
        Parallel.ForEach(keys, k =>
        {
            var b = Instruments.Render(k.Item1, k.Item2, Sec(k.Item3), k.Item4, Rng.FromName(k.ToString()));
            double e = 0; foreach (var v in b) e += v * (double)v;
            energy[k] = e;
        });
        foreach (var g in Notes.Select((n, i) => (n, i)).Where(x => x.n.Role != null).GroupBy(x => x.n.Role))
        {
            if (!RoleDb.TryGetValue(g.Key, out var db)) continue;
            double e = g.Sum(x => energy[(x.n.Inst, x.n.Midi, Math.Round(x.n.Len, 3), Math.Round(x.n.Vel, 3))]);
            // Tonal parts: level over the bars they play in. Drums: level of one hit (a 0.1 s window), however sparse.
            int bars = g.Select(x => (int)Math.Floor(x.n.Beat / 4)).Distinct().Count();
            double span = Instruments.IsDrum(g.First().n.Inst) ? g.Count() * Dsp.Samples(0.1) : Dsp.Samples(Sec(bars * 4.0));
            double level = Math.Sqrt(e / Math.Max(1, span));
            double gain = level > 0 ? Dsp.Db(db) / level : 1;
            foreach (var x in g) gains[x.i] = gain;
        }
        return gains;
    }

    public void Add(Inst inst, double beat, double midi, double len, double vel, double pan = 0, double rev = 0.15, double dly = 0)
        => Notes.Add(new Note { Inst = inst, Beat = beat, Midi = midi, Len = len, Vel = Math.Clamp(vel, 0, 1), Pan = pan, Rev = rev, Dly = dly });

    /// <summary>
    /// Renders the score. With loop, the result is exactly length seconds and seamless: everything that rings past the
    /// end (notes, echoes, reverb) is folded back onto the start, and the master processing runs around the loop.
    /// </summary>
    public (float[] L, float[] R) Render(double length, bool loop, string seed, double room = 0.75, double delayBeats = 0.75,
        double delayFeedback = 0.3, double tail = 4.0)
    {
        int n = Dsp.Samples(length), total = n + Dsp.Samples(tail);
        var L = new float[total]; var R = new float[total];
        var revIn = new float[total]; var dlyL = new float[total]; var dlyR = new float[total];
        var baseRng = Rng.FromName(seed);
        var seeds = Notes.Select(_ => baseRng.Next()).ToArray();
        var noteGain = Balance();
        const int batch = 128;
        for (int start = 0; start < Notes.Count; start += batch)
        {
            int count = Math.Min(batch, Notes.Count - start);
            var bufs = new float[count][];
            Parallel.For(0, count, k =>
            {
                var nt = Notes[start + k];
                bufs[k] = Instruments.Render(nt.Inst, nt.Midi, Sec(nt.Len), nt.Vel, new Rng(seeds[start + k]));
            });
            for (int k = 0; k < count; k++)
            {
                var nt = Notes[start + k]; var b = bufs[k];
                int off = Dsp.Samples(Sec(nt.Beat));
                double a = (Math.Clamp(nt.Pan, -1, 1) + 1) * Math.PI / 4;
                double ng = noteGain[start + k];
                float gl = (float)(Math.Cos(a) * Math.Sqrt(2) * ng), gr = (float)(Math.Sin(a) * Math.Sqrt(2) * ng);
                float rv = (float)(nt.Rev * ng), dl = (float)nt.Dly;
                for (int i = 0; i < b.Length; i++)
                {
                    int j = off + i; if (j >= total) break;
                    float v = b[i];
                    L[j] += v * gl; R[j] += v * gr;
                    if (rv > 0) revIn[j] += v * rv;
                    if (dl > 0) { dlyL[j] += v * dl * gl; dlyR[j] += v * dl * gr; }
                }
            }
        }
        // Ping-pong echo, darkened on each repeat.
        int d = Math.Max(1, Dsp.Samples(Sec(delayBeats)));
        var eL = new float[total]; var eR = new float[total]; var lpL = new Svf(); var lpR = new Svf();
        for (int i = 0; i < total; i++)
        {
            double fl = i >= d ? eR[i - d] : 0, fr = i >= d ? eL[i - d] : 0;
            eL[i] = (float)(dlyL[i] + lpL.Process(fl, 3500, 0.6) * delayFeedback);
            eR[i] = (float)(dlyR[i] + lpR.Process(fr, 3500, 0.6) * delayFeedback);
        }
        var rev = new Reverb(room, 0.4, 1.0);
        for (int i = 0; i < total; i++)
        {
            double echoL = i >= d ? eL[i - d] : 0, echoR = i >= d ? eR[i - d] : 0;
            rev.Process(revIn[i] + echoL * 0.3, revIn[i] + echoR * 0.3, out double wl, out double wr);
            L[i] += (float)(echoL + wl); R[i] += (float)(echoR + wr);
        }
        if (!loop) return (L, R);
        var oL = new float[n]; var oR = new float[n];
        for (int i = 0; i < total; i++) { oL[i % n] += L[i]; oR[i % n] += R[i]; }
        return (oL, oR);
    }
}
