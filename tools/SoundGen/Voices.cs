/*
 * Turns note and drum parameters into sample buffers. Env builds level curves as functions of
 * seconds, and the pitched and noise renderers in Voice call such a curve once per sample; the
 * drums compute their decays inline. Every renderer allocates its own buffer and keeps phase and
 * filter state in locals, so calls do not affect one another unless they are handed the same Rng.
 * Where pitch moves, phase is summed step by step, mostly in cycles instead of radians, so the
 * wave stays continuous.
 */
namespace SoundGen;

/// <summary>Envelope shapes as functions of time in seconds since the note began.</summary>
public static class Env
{
    /// <summary>Linear attack then exponential decay (time constant in seconds).</summary>
    public static Func<double, double> Perc(double attack, double decay) =>
        t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Attack, decay to sustain, hold until gate, then release (raised-cosine attack).</summary>
    public static Func<double, double> Adsr(double a, double d, double s, double gate, double r) => t =>
    {
        // The level the curve would have without a release; it is replaced below once t passes the
        // gate.
        double v;
        if (t < a) v = 0.5 - 0.5 * Math.Cos(Math.PI * t / a);
        else if (t < a + d) v = 1 - (1 - s) * (t - a) / d;
        else v = s;
        if (t > gate)
        {
            // The release starts from the level reached at the gate, so a note let go during
            // attack or decay does not jump. With a 0.01, d 0.1, s 0.5 and gate 0.06, held is 1 -
            // 0.5 * 0.05 / 0.1 = 0.75.
            double held = gate < a ? 0.5 - 0.5 * Math.Cos(Math.PI * gate / a) : gate < a + d ? 1 - (1 - s) * (gate - a) / d : s;
            // Falls in a straight line to zero at gate + r; a buffer shorter than that cuts the
            // release off.
            v = held * Math.Max(0, 1 - (t - gate) / r);
            v *= v > 0 ? 1 : 0;
        }
        return v;
    };

    /// <summary>Smooth hump (sine window) lasting dur.</summary>
    public static Func<double, double> Hump(double dur) => t => t <= 0 || t >= dur ? 0 : Math.Sin(Math.PI * t / dur);
}

/// <summary>Note renderers shared by effects and music; each returns a mono buffer at the engine rate.</summary>
public static class Voice
{
    const int R = Dsp.Rate;

    /// <summary>A tone whose frequency and level follow functions of time; optional low-pass following a cutoff function.</summary>
    public static float[] Sweep(double dur, Func<double, double> freq, Wave w, Func<double, double> env,
        Func<double, double> cutoff = null, double q = 0.7, Rng rng = null, double vibRate = 0, double vibDepth = 0)
    {
        // The filter is created only when a cutoff function is given; without one the oscillator
        // goes straight to the envelope.
        int n = Dsp.Samples(dur); var b = new float[n]; double ph = 0; var f = cutoff != null ? new Svf() : null;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            // Vibrato scales the frequency, so vibDepth is a fraction: 0.01 swings the pitch 1%
            // either way.
            double hz = freq(t) * (vibDepth > 0 ? 1 + vibDepth * Math.Sin(Dsp.Tau * vibRate * t) : 1);
            double dt = hz / R;
            double v = Dsp.Osc(w, ph, dt, rng);
            // Adding up steps keeps the wave continuous while hz changes; computing sin(hz * t)
            // afresh would make the phase jump. Floor brings it back into 0..1.
            ph += dt; ph -= Math.Floor(ph);
            if (f != null) v = f.Process(v, cutoff(t), q);
            b[i] = (float)(v * env(t));
        }
        return b;
    }

    /// <summary>Two-operator FM: carrier at f, modulator at f*ratio, index falling from index to index*sustainIndex.</summary>
    public static float[] Fm(double f, double dur, double ratio, double index, double indexDecay, Func<double, double> env,
        double sustainIndex = 0.1, double detuneHz = 0, Func<double, double> pitch = null)
    {
        int n = Dsp.Samples(dur); var b = new float[n]; double pc = 0, pm = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            double hz = f * (pitch?.Invoke(t) ?? 1);
            // With index 4 and sustainIndex 0.1 the index starts at 4, is about 1.72 after one
            // indexDecay and settles at 0.4, so the tone starts bright and mellows.
            double ix = index * (sustainIndex + (1 - sustainIndex) * Math.Exp(-t / indexDecay));
            double m = Math.Sin(Dsp.Tau * pm) * ix;
            b[i] = (float)(Math.Sin(Dsp.Tau * pc + m) * env(t));
            // The detune moves the carrier alone, while a pitch function moves both operators and
            // so keeps their ratio.
            pc += (hz + detuneHz) / R; pm += hz * ratio / R;
            pc -= Math.Floor(pc); pm -= Math.Floor(pm);
        }
        return b;
    }

    /// <summary>Glassy bell: a few inharmonic sine partials, higher ones dying faster.</summary>
    public static float[] Bell(double f, double dur, double decay, double brightness = 1)
    {
        double[] ratios = { 1, 2.0, 2.76, 4.07, 5.4 }, amps = { 1, 0.45 * brightness, 0.3 * brightness, 0.16 * brightness, 0.08 * brightness };
        int n = Dsp.Samples(dur); var b = new float[n];
        for (int p = 0; p < ratios.Length; p++)
        {
            // Partials above 45% of the sample rate are dropped, since those past half of it would
            // alias. The top one goes once f exceeds R / 12.
            double hz = f * ratios[p]; if (hz > R * 0.45) continue;
            // Each higher partial gets a shorter time constant: the fifth (p = 4) has decay / 4.6.
            double d = decay / (1 + p * 0.9), step = Dsp.Tau * hz / R;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / R;
                double a = t < 0.002 ? t / 0.002 : 1;
                b[i] += (float)(amps[p] * a * Math.Exp(-t / d) * Math.Sin(step * i));
            }
        }
        return b;
    }

    /// <summary>Mallet (marimba-like): fundamental plus a fast-dying fourth partial.</summary>
    public static float[] Mallet(double f, double dur, double decay = 0.35)
    {
        int n = Dsp.Samples(dur); var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R, a = t < 0.003 ? t / 0.003 : 1;
            // At the default decay the partial at 4f has a time constant of 0.063 s, while the one
            // at 10f is gone in a few hundredths of a second and only colours the strike.
            double v = Math.Sin(Dsp.Tau * f * t) * Math.Exp(-t / decay)
                     + 0.35 * Math.Sin(Dsp.Tau * f * 4 * t) * Math.Exp(-t / (decay * 0.18))
                     + 0.12 * Math.Sin(Dsp.Tau * f * 10 * t) * Math.Exp(-t / 0.012);
            b[i] = (float)(v * a);
        }
        return b;
    }

    /// <summary>Plucked string (Karplus-Strong, fractional delay so it stays in tune); brightness 0..1.</summary>
    public static float[] Pluck(double f, double dur, double brightness, Rng rng, double sustain = 0.996)
    {
        int n = Dsp.Samples(dur); var b = new float[n];
        // The two taps in the loop delay by d + (1 - a) on average, so d is shortened by that much
        // to keep the pitch. For a period of 100.25 and brightness 0.5, a is 0.7, d is 99.95 and
        // 0.7 * 99.95 + 0.3 * 100.95 gives 100.25 again. A higher brightness means less averaging
        // and slower loss of treble.
        double period = R / f, a = 0.5 + 0.4 * brightness, d = period - (1 - a);
        // The ring must outlast the longest delay, d + 1, plus the neighbour used in
        // interpolation; the 8 spare slots cover that.
        int m = (int)period + 8; var y = new double[m];
        var lp = new Svf(); int excLen = (int)period;
        double Read(int i, double delay)
        {
            // Before the first period has passed there is nothing to read, so the string starts
            // from silence.
            double pos = i - delay; if (pos < 0) return 0;
            int p0 = (int)Math.Floor(pos); double fr = pos - p0;
            return y[p0 % m] * (1 - fr) + y[(p0 + 1) % m] * fr;
        }
        for (int i = 0; i < n; i++)
        {
            // One period of noise plucks the string, after which the loop feeds itself. Brightness
            // raises the noise filter from 800 to 9800 Hz.
            double exc = i < excLen ? lp.Process(rng.Bi(), 800 + brightness * 9000, 0.6) : 0;
            // Sustain is the loss per trip round the loop and must stay below 1 for the note to
            // die. Higher notes make more trips and fade sooner: at 200 Hz, 0.996 leaves about
            // 0.45 after one second.
            double v = exc + sustain * (a * Read(i, d) + (1 - a) * Read(i, d + 1));
            y[i % m] = v;
            b[i] = (float)v;
        }
        return b;
    }

    /// <summary>Soft synth lead or pad: detuned oscillators through a low-pass with its own envelope.</summary>
    public static float[] Synth(double f, double dur, Wave w, Func<double, double> env, double cutoff, double envAmount,
        double filterDecay, double q = 0.8, int voices = 1, double detuneCents = 0, double vibRate = 0, double vibDepth = 0, double vibDelay = 0.15)
    {
        int n = Dsp.Samples(dur); var b = new float[n]; var ph = new double[voices]; var flt = new Svf();
        // Spreads the starting phases (0, 0.37, 0.74, 0.11, ...) so that the voices do not all
        // peak together at the onset.
        for (int v = 0; v < voices; v++) ph[v] = v * 0.37 % 1.0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R, s = 0;
            // Vibrato begins after vibDelay and grows to full depth over the next quarter of a
            // second.
            double vib = vibDepth > 0 && t > vibDelay ? 1 + vibDepth * Math.Min(1, (t - vibDelay) * 4) * Math.Sin(Dsp.Tau * vibRate * t) : 1;
            for (int v = 0; v < voices; v++)
            {
                // Spreads voices evenly from -detuneCents to +detuneCents: three voices at 10 give
                // -10, 0 and +10. The single voice is a case apart because voices - 1 would divide
                // by zero.
                double cents = voices == 1 ? 0 : detuneCents * (2.0 * v / (voices - 1) - 1);
                double dt = f * vib * Math.Pow(2, cents / 1200) / R;
                s += Dsp.Osc(w, ph[v], dt);
                ph[v] += dt; ph[v] -= Math.Floor(ph[v]);
            }
            // Detuned voices add roughly by power, so dividing by the square root keeps the
            // loudness about equal for any voice count.
            s /= Math.Sqrt(voices);
            double c = cutoff + envAmount * Math.Exp(-t / filterDecay);
            b[i] = (float)(flt.Process(s, c, q) * env(t));
        }
        return b;
    }

    /// <summary>Filtered noise with moving cutoff; mode 0 low, 1 band, 2 high.</summary>
    public static float[] Noise(double dur, Func<double, double> cutoff, double q, int mode, Func<double, double> env, Rng rng)
    {
        int n = Dsp.Samples(dur); var b = new float[n]; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            f.Process(rng.Bi(), cutoff(t), q);
            // Process has updated all three outputs, so the mode only picks one and uses up the
            // same random numbers whichever it is. Any value other than 0 or 1 gives high-pass.
            double v = mode == 0 ? f.Low : mode == 1 ? f.Band : f.High;
            b[i] = (float)(v * env(t));
        }
        return b;
    }

    // ---- drums ----

    public static float[] Kick(double punch = 1, double lowHz = 48)
    {
        double dur = 0.45; int n = Dsp.Samples(dur); var b = new float[n]; double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            // At the defaults the pitch drops from 198 Hz towards 48 Hz and is near 53 Hz after
            // 0.1 s.
            double hz = lowHz + (150 * punch) * Math.Exp(-t / 0.03);
            ph += hz / R;
            double body = Math.Sin(Dsp.Tau * ph) * Math.Exp(-t / 0.16);
            double click = Math.Sin(Dsp.Tau * 1800 * t) * Math.Exp(-t / 0.0025) * 0.25;
            // Tanh thickens the hit and holds it within -1..1; the 1 ms ramp softens the onset.
            b[i] = (float)(Math.Tanh((body + click) * 1.4) * (t < 0.001 ? t / 0.001 : 1));
        }
        return b;
    }

    public static float[] Snare(Rng rng, double tone = 190, double snap = 1)
    {
        double dur = 0.3; int n = Dsp.Samples(dur); var b = new float[n]; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            // The bracket bends the phase, so the pitch starts at 1.4 times tone and settles on
            // tone within some tens of milliseconds.
            double body = Math.Sin(Dsp.Tau * tone * t * (1 + 0.4 * Math.Exp(-t / 0.01))) * Math.Exp(-t / 0.045) * 0.6;
            f.Process(rng.Bi(), 5200, 0.7);
            // A larger snap makes the noise ring longer; it must be above zero because it divides
            // the time.
            double noise = (f.Band * 1.6 + f.High * 0.4) * Math.Exp(-t / (0.07 * snap));
            b[i] = (float)((body + noise * 0.9) * (t < 0.0008 ? t / 0.0008 : 1));
        }
        return b;
    }

    public static float[] Clap(Rng rng)
    {
        double dur = 0.35; int n = Dsp.Samples(dur); var b = new float[n]; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R, e = 0;
            // Three bursts at 0, 11 and 22 ms imitate several hands. Taking the maximum instead of
            // the sum keeps overlapping bursts at a peak of 1.
            for (int k = 0; k < 3; k++) { double tk = t - k * 0.011; if (tk >= 0) e = Math.Max(e, Math.Exp(-tk / 0.006)); }
            // The tail starts with the third burst and, at 0.8 of its level, takes over about 1.4
            // ms later.
            double tail = t > 0.022 ? Math.Exp(-(t - 0.022) / 0.08) : 0;
            f.Process(rng.Bi(), 1400, 1.4);
            b[i] = (float)(f.Band * 1.8 * Math.Max(e, tail * 0.8));
        }
        return b;
    }

    public static float[] Hat(Rng rng, double decay = 0.035, double cutoff = 8000)
    {
        // Six time constants let the level fall to about 0.25% before the buffer ends.
        double dur = decay * 6 + 0.01; int n = Dsp.Samples(dur); var b = new float[n]; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            // Metallic: a few square partials mixed with noise.
            double m = 0;
            // Sign turns each sine into a square wave, whose added harmonics give the metallic
            // edge.
            foreach (var hz in new[] { 3120.0, 4570, 5960, 7330 }) m += Math.Sign(Math.Sin(Dsp.Tau * hz * t));
            f.Process(rng.Bi() * 0.8 + m * 0.1, cutoff, 0.7);
            b[i] = (float)(f.High * Math.Exp(-t / decay) * (t < 0.0005 ? t / 0.0005 : 1));
        }
        return b;
    }

    public static float[] Shaker(Rng rng, double len = 0.09)
    {
        int n = Dsp.Samples(len); var b = new float[n]; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            // The squared half sine is zero at both ends and full at len / 2, so no extra fade is
            // needed.
            double t = (double)i / R, e = Math.Sin(Math.PI * t / len); e *= e;
            f.Process(rng.Bi(), 6500, 1.0);
            b[i] = (float)(f.Band * e);
        }
        return b;
    }

    public static float[] Crash(Rng rng, double decay = 0.9)
    {
        // Length follows decay: the default 0.9 gives 3.6 s.
        double dur = decay * 4; int n = Dsp.Samples(dur); var b = new float[n]; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R, m = 0;
            // Each partial's phase is swung by a sine at 1.41 times its frequency, which scatters
            // inharmonic sidebands instead of a clear pitch.
            foreach (var hz in new[] { 2240.0, 3310, 4780, 6100, 7900 }) m += Math.Sin(Dsp.Tau * hz * t + Math.Sin(Dsp.Tau * hz * 1.41 * t) * 2);
            f.Process(rng.Bi() + m * 0.08, 5000, 0.6);
            b[i] = (float)(f.High * Math.Exp(-t / decay) * (t < 0.002 ? t / 0.002 : 1));
        }
        return b;
    }

    public static float[] Tom(double hz, double decay = 0.22)
    {
        int n = Dsp.Samples(decay * 4); var b = new float[n]; double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            // Starts half as high again as hz and sinks to it with a 40 ms time constant.
            ph += hz * (1 + 0.5 * Math.Exp(-t / 0.04)) / R;
            b[i] = (float)(Math.Sin(Dsp.Tau * ph) * Math.Exp(-t / decay) * (t < 0.001 ? t / 0.001 : 1));
        }
        return b;
    }

    /// <summary>Deep drum with noise head (boss and fanfare hits).</summary>
    public static float[] Timpani(double hz, Rng rng, double decay = 0.6)
    {
        int n = Dsp.Samples(decay * 4); var b = new float[n]; double ph = 0; var f = new Svf();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            ph += hz * (1 + 0.08 * Math.Exp(-t / 0.08)) / R;
            f.Process(rng.Bi(), 400, 0.7);
            // The phase is deliberately left unwrapped: the second partial uses ph * 1.5, and
            // dropping whole cycles would throw it off by half a cycle each time. The overall
            // decay below also multiplies these terms, so partial and head noise die sooner than
            // their own constants say.
            double v = Math.Sin(Dsp.Tau * ph) + 0.4 * Math.Sin(Dsp.Tau * ph * 1.5) * Math.Exp(-t / 0.2) + f.Low * 1.5 * Math.Exp(-t / 0.05);
            b[i] = (float)(v * Math.Exp(-t / decay) * (t < 0.002 ? t / 0.002 : 1));
        }
        return b;
    }
}
