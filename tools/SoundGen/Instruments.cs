/*
 * Turns a note into a buffer of mono samples. Render converts the MIDI pitch to hertz, builds the
 * raw sound from one or two Voice calls, then scales the buffer by a fixed level per instrument
 * and by velocity. Layered sounds are mixed through Add, and the plucked string is faded through
 * Gate because its call takes no envelope. No state is kept between calls; the noise-based sounds
 * draw from the generator the caller passes in.
 */
namespace SoundGen;

/// <summary>
/// Order matters: IsDrum treats Kick and everything after it as drums, so a new pitched instrument
/// belongs before Kick.
/// </summary>
public enum Inst
{
    EPiano, Bell, Glock, Pluck, Mallet, SquareLead, SoftLead, Pad, Strings, Bass, SubBass, Brass,
    Kick, Snare, Clap, Hat, OpenHat, Shaker, Crash, Tom, Timpani,
}

/// <summary>Renders one note of an instrument: the gate is how long the key is held, the buffer includes the release.</summary>
public static class Instruments
{
    public static bool IsDrum(Inst i) => i >= Inst.Kick;

    /// <summary>
    /// Gate is in seconds. Mallet, Glock and the drums ignore it and ring for their own time, and
    /// of the drums only Tom and Timpani use the pitch.
    /// </summary>
    public static float[] Render(Inst inst, double midi, double gate, double vel, Rng rng)
    {
        double f = Dsp.MidiHz(midi);
        // A value outside the enum gives one silent sample rather than an exception.
        float[] b = inst switch
        {
            Inst.EPiano => Add(
                Voice.Fm(f, gate + 0.7, 1, 1.6 + vel, 0.25, Env.Adsr(0.002, 0.9, 0.3, gate, 0.3), 0.2, 0.6),
                Voice.Fm(f, 0.2, 14, 1.0, 0.02, Env.Perc(0.001, 0.03)), 0.12),
            Inst.Bell => Voice.Bell(f, Math.Max(gate, 0.2) + 1.2, 0.45, 0.9),
            Inst.Glock => Voice.Bell(f, 1.1, 0.3, 0.5),
            Inst.Pluck => Gate(Voice.Pluck(f, gate + 0.35, 0.45 + 0.3 * vel, rng, 0.994), gate, 0.12),
            Inst.Mallet => Voice.Mallet(f, 0.9, 0.28),
            Inst.SquareLead => Add(
                Voice.Synth(f, gate + 0.12, Wave.Pulse25, Env.Adsr(0.004, 0.12, 0.65, gate, 0.09), 1800, 2600, 0.12, 0.7, 1, 0, 5.5, 0.006, 0.2),
                Voice.Synth(f * 2, gate + 0.12, Wave.Triangle, Env.Adsr(0.004, 0.12, 0.6, gate, 0.09), 6000, 0, 1, 0.7), 0.25),
            Inst.SoftLead => Voice.Synth(f, gate + 0.2, Wave.Saw, Env.Adsr(0.012, 0.2, 0.7, gate, 0.15), 1500, 1800, 0.15, 0.7, 2, 7, 5, 0.005, 0.25),
            Inst.Pad => Voice.Synth(f, gate + 0.9, Wave.Saw, Env.Adsr(0.35, 0.4, 0.75, gate, 0.8), 900 + 500 * vel, 250, 0.6, 0.6, 3, 14),
            Inst.Strings => Voice.Synth(f, gate + 0.5, Wave.Saw, Env.Adsr(0.09, 0.3, 0.85, gate, 0.35), 1900, 600, 0.4, 0.6, 3, 9, 5.2, 0.004, 0.3),
            Inst.Bass => Add(
                Voice.Synth(f, gate + 0.08, Wave.Saw, Env.Adsr(0.003, 0.18, 0.55, gate, 0.06), 260, 1100 * (0.6 + vel * 0.6), 0.07, 1.1),
                Voice.Sweep(gate + 0.08, _ => f, Wave.Sine, Env.Adsr(0.003, 0.2, 0.8, gate, 0.06)), 0.7),
            Inst.SubBass => Voice.Sweep(gate + 0.1, _ => f, Wave.Triangle, Env.Adsr(0.006, 0.3, 0.8, gate, 0.08), _ => 700, 0.7),
            Inst.Brass => Voice.Synth(f, gate + 0.15, Wave.Saw, Env.Adsr(0.03, 0.15, 0.8, gate, 0.12), 700 + 600 * vel, 2600, 0.18, 0.9, 2, 6, 5, 0.005, 0.25),
            Inst.Kick => Voice.Kick(1, 48),
            Inst.Snare => Voice.Snare(rng),
            Inst.Clap => Voice.Clap(rng),
            Inst.Hat => Voice.Hat(rng, 0.03),
            Inst.OpenHat => Voice.Hat(rng, 0.16, 7000),
            Inst.Shaker => Voice.Shaker(rng),
            Inst.Crash => Voice.Crash(rng, 0.8),
            Inst.Tom => Voice.Tom(f),
            Inst.Timpani => Voice.Timpani(f, rng),
            _ => new float[1],
        };
        // Velocity 0 still leaves 35% of the level, so it is not silence. An EPiano note at 0.5 is
        // scaled by 0.55 * 0.675, about 0.37. Several voices above also use velocity for their
        // tone.
        Dsp.Scale(b, Level(inst) * (0.35 + 0.65 * vel));
        return b;
    }

    /// <summary>Rough level matching between instruments so arrangements can use similar velocities.</summary>
    static double Level(Inst i) => i switch
    {
        Inst.EPiano => 0.55, Inst.Bell => 0.35, Inst.Glock => 0.3, Inst.Pluck => 0.7, Inst.Mallet => 0.5,
        Inst.SquareLead => 0.32, Inst.SoftLead => 0.4, Inst.Pad => 0.22, Inst.Strings => 0.25, Inst.Bass => 0.55,
        Inst.SubBass => 0.6, Inst.Brass => 0.4, Inst.Kick => 0.9, Inst.Snare => 0.55, Inst.Clap => 0.5,
        Inst.Hat => 0.3, Inst.OpenHat => 0.22, Inst.Shaker => 0.25, Inst.Crash => 0.25, Inst.Tom => 0.6, Inst.Timpani => 0.55,
        _ => 0.5,
    };

    /// <summary>
    /// Mixes b, scaled by gb, onto a at full level in a new array as long as the longer input; the
    /// shorter one counts as silence past its end.
    /// </summary>
    static float[] Add(float[] a, float[] b, double gb)
    {
        var r = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < a.Length; i++) r[i] = a[i];
        for (int i = 0; i < b.Length; i++) r[i] += (float)(b[i] * gb);
        return r;
    }

    /// <summary>Damps a ringing voice after its gate (a released string or key).</summary>
    static float[] Gate(float[] b, double gate, double release)
    {
        // Works in place. The fade is linear: with gate 0.5 and release 0.12, a sample at 0.56 s
        // is halved and those from 0.62 s on are zero.
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            if (t > gate) b[i] *= (float)Math.Max(0, 1 - (t - gate) / release);
        }
        return b;
    }
}
