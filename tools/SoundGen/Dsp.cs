namespace SoundGen;

/// <summary>Deterministic random source (xorshift64*), seeded from a name so every clip renders the same each run.</summary>
public sealed class Rng
{
    ulong s;
    public Rng(ulong seed) { s = seed == 0 ? 0x9E3779B97F4A7C15UL : seed; for (int i = 0; i < 4; i++) Next(); }
    public static Rng FromName(string name)
    {
        ulong h = 14695981039346656037UL; // FNV-1a
        foreach (char c in name) { h ^= c; h *= 1099511628211UL; }
        return new Rng(h);
    }
    public ulong Next() { s ^= s >> 12; s ^= s << 25; s ^= s >> 27; return s * 2685821657736338717UL; }
    /// <summary>Uniform in [0, 1).</summary>
    public double Float() => (Next() >> 11) * (1.0 / 9007199254740992.0);
    /// <summary>Uniform in [-1, 1).</summary>
    public double Bi() => Float() * 2 - 1;
    public double Range(double a, double b) => a + (b - a) * Float();
    public int Int(int n) => (int)(Float() * n);
}

public enum Wave { Sine, Triangle, Saw, Square, Pulse25, Noise }

public static class Dsp
{
    public const int Rate = 44100;
    public const double Tau = Math.PI * 2;

    public static double MidiHz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
    public static double Db(double db) => Math.Pow(10, db / 20);
    public static double ToDb(double lin) => lin <= 1e-12 ? -240 : 20 * Math.Log10(lin);
    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Band-limited step correction for saw and square edges.</summary>
    static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>One sample of a waveform at phase (0..1) with phase step dt (cycles per sample).</summary>
    public static double Osc(Wave w, double ph, double dt, Rng rng = null)
    {
        switch (w)
        {
            case Wave.Sine: return Math.Sin(Tau * ph);
            case Wave.Triangle: return 1 - 4 * Math.Abs(ph - 0.5);
            case Wave.Saw: return 2 * ph - 1 - PolyBlep(ph, dt);
            case Wave.Square:
            {
                double v = ph < 0.5 ? 1 : -1;
                v += PolyBlep(ph, dt);
                v -= PolyBlep((ph + 0.5) % 1.0, dt);
                return v;
            }
            case Wave.Pulse25:
            {
                double v = ph < 0.25 ? 1 : -1;
                v += PolyBlep(ph, dt);
                v -= PolyBlep((ph + 0.75) % 1.0, dt);
                return v + 0.5;
            }
            default: return rng?.Bi() ?? 0;
        }
    }

    /// <summary>Raised-cosine fade in over the first and fade out over the last given seconds.</summary>
    public static void Fade(float[] b, double inSec, double outSec)
    {
        int ni = Math.Min(b.Length, Samples(inSec)), no = Math.Min(b.Length, Samples(outSec));
        for (int i = 0; i < ni; i++) b[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / ni));
        for (int i = 0; i < no; i++) b[b.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / no));
    }

    public static double Peak(float[] b) { double p = 0; foreach (var v in b) p = Math.Max(p, Math.Abs(v)); return p; }
    public static double Mean(float[] b) { double s = 0; foreach (var v in b) s += v; return b.Length == 0 ? 0 : s / b.Length; }

    /// <summary>Loudest short-window RMS (50 ms windows, 50% overlap): a simple momentary loudness.</summary>
    public static double MaxWindowRms(float[] b, double windowSec = 0.05)
    {
        int w = Math.Max(1, Samples(windowSec)); double best = 0;
        if (b.Length <= w) { double s = 0; foreach (var v in b) s += v * v; return Math.Sqrt(s / Math.Max(1, b.Length)); }
        for (int start = 0; start + w <= b.Length; start += w / 2)
        {
            double s = 0;
            for (int i = start; i < start + w; i++) s += b[i] * (double)b[i];
            best = Math.Max(best, Math.Sqrt(s / w));
        }
        return best;
    }

    public static double Rms(float[] b) { double s = 0; foreach (var v in b) s += v * (double)v; return Math.Sqrt(s / Math.Max(1, b.Length)); }

    public static void Scale(float[] b, double g) { for (int i = 0; i < b.Length; i++) b[i] = (float)(b[i] * g); }

    /// <summary>Removes DC with a 15 Hz one-pole high-pass; circular warms the state around the loop first so the seam stays continuous.</summary>
    public static void DcBlock(float[] b, bool circular)
    {
        double r = 1 - Tau * 15 / Rate, x1 = 0, y1 = 0;
        if (circular)
            for (int i = 0; i < b.Length; i++) { double y = b[i] - x1 + r * y1; x1 = b[i]; y1 = y; }
        for (int i = 0; i < b.Length; i++) { double y = b[i] - x1 + r * y1; x1 = b[i]; b[i] = (float)y; y1 = y; }
        if (!circular) RemoveMean(b);
    }

    /// <summary>Removes a short clip's mean under a sine window, so the ends stay at zero.</summary>
    public static void RemoveMean(float[] b)
    {
        double sum = 0, wsum = 0;
        for (int i = 0; i < b.Length; i++) { sum += b[i]; wsum += Math.Sin(Math.PI * (i + 0.5) / b.Length); }
        if (wsum <= 0) return;
        double m = sum / wsum;
        for (int i = 0; i < b.Length; i++) b[i] = (float)(b[i] - m * Math.Sin(Math.PI * (i + 0.5) / b.Length));
    }

    /// <summary>
    /// Look-ahead peak limiter on one or more linked channels: the gain never lets a sample above ceiling,
    /// it ramps down over the look-ahead and recovers with a smooth release. circular treats the buffer as a loop.
    /// </summary>
    public static void Limit(float[][] ch, double ceiling, bool circular, double lookSec = 0.004, double releaseSec = 0.12)
    {
        int n = ch[0].Length; if (n == 0) return;
        int look = Math.Max(1, Samples(lookSec));
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double p = 0; foreach (var c in ch) p = Math.Max(p, Math.Abs(c[i]));
            need[i] = p > ceiling ? ceiling / p : 1.0;
        }
        // Minimum over the look-ahead window (circular or clamped), via a simple deque.
        var target = new double[n];
        var dq = new int[n + look + 1]; int head = 0, tail = 0;
        int total = n + look;
        double At(int j) => circular ? need[((j % n) + n) % n] : (j < n ? need[j] : 1.0);
        for (int j = 0; j < total; j++)
        {
            double v = At(j);
            while (tail > head && At(dq[tail - 1]) >= v) tail--;
            dq[tail++] = j;
            int i = j - look;
            if (i >= 0)
            {
                while (dq[head] < i) head++;
                target[i] = At(dq[head]);
            }
        }
        // Smooth: instant-ish attack shaped across the look-ahead, exponential release.
        double rel = Math.Exp(-1.0 / (releaseSec * Rate)), att = Math.Exp(-1.0 / (look / 3.0));
        double g = 1;
        int passes = circular ? 2 : 1;
        var gain = new double[n];
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < n; i++)
            {
                double t = target[i];
                g = t < g ? t + (g - t) * att : t + (g - t) * rel;
                gain[i] = Math.Min(g, t);
            }
        foreach (var c in ch)
            for (int i = 0; i < n; i++)
                c[i] = (float)Math.Clamp(c[i] * gain[i], -ceiling, ceiling);
    }
}

/// <summary>Topology-preserving state-variable filter (low, band, high from one structure), cutoff may move every sample.</summary>
public sealed class Svf
{
    double ic1, ic2;
    public double Low, Band, High;
    public void Reset() { ic1 = ic2 = 0; }
    public double Process(double x, double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, 10, Dsp.Rate * 0.45);
        double g = Math.Tan(Math.PI * cutoff / Dsp.Rate), k = 1 / Math.Max(0.05, q);
        double a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
        double v3 = x - ic2, v1 = a1 * ic1 + a2 * v3, v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1; ic2 = 2 * v2 - ic2;
        Low = v2; Band = v1; High = x - k * v1 - v2;
        return Low;
    }
}

/// <summary>Small stereo room reverb: eight damped combs and four all-passes per side, sides detuned for width.</summary>
public sealed class Reverb
{
    static readonly int[] Combs = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    static readonly int[] Alls = { 556, 441, 341, 225 };
    readonly float[][] cl, cr, al, ar; readonly int[] ci, ai; readonly double[] fl, fr;
    readonly double feedback, damp;
    public Reverb(double room = 0.8, double damping = 0.35, double size = 1.0)
    {
        feedback = 0.7 + 0.28 * room; damp = damping;
        cl = new float[8][]; cr = new float[8][]; al = new float[4][]; ar = new float[4][];
        ci = new int[8]; ai = new int[4]; fl = new double[8]; fr = new double[8];
        for (int i = 0; i < 8; i++) { cl[i] = new float[(int)(Combs[i] * size)]; cr[i] = new float[(int)((Combs[i] + 23) * size)]; }
        for (int i = 0; i < 4; i++) { al[i] = new float[(int)(Alls[i] * size)]; ar[i] = new float[(int)((Alls[i] + 23) * size)]; }
    }
    public void Process(double inL, double inR, out double outL, out double outR)
    {
        double x = (inL + inR) * 0.015, l = 0, r = 0;
        for (int i = 0; i < 8; i++)
        {
            var bl = cl[i]; var br = cr[i];
            int il = ci[i] % bl.Length, ir = ci[i] % br.Length;
            double yl = bl[il], yr = br[ir];
            fl[i] = yl * (1 - damp) + fl[i] * damp; fr[i] = yr * (1 - damp) + fr[i] * damp;
            bl[il] = (float)(x + fl[i] * feedback); br[ir] = (float)(x + fr[i] * feedback);
            l += yl; r += yr;
            ci[i]++;
        }
        for (int i = 0; i < 4; i++)
        {
            var bl = al[i]; var br = ar[i];
            int il = ai[i] % bl.Length, ir = ai[i] % br.Length;
            double bvl = bl[il], bvr = br[ir];
            bl[il] = (float)(l + bvl * 0.5); br[ir] = (float)(r + bvr * 0.5);
            l = bvl - l; r = bvr - r;
            ai[i]++;
        }
        outL = l; outR = r;
    }

    /// <summary>Adds a wet reverb of a mono buffer to itself (for effects).</summary>
    public static void ApplyMono(float[] b, double wet, double room = 0.6, double damping = 0.4)
    {
        var rv = new Reverb(room, damping, 0.7);
        for (int i = 0; i < b.Length; i++)
        {
            rv.Process(b[i], b[i], out double l, out double r);
            b[i] = (float)(b[i] + wet * 0.5 * (l + r));
        }
    }
}
