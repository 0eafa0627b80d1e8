/*
 * Builds a catalogue of sound recipes, each pairing a name and loudness group with a delegate that
 * paints onto a new Canvas. Walking the catalogue renders nothing: audio is made when a caller
 * runs Make with an Rng, and the canvas length then cuts off whatever runs past it. A recipe mixes
 * its voices first and applies Reverb, if it has one, as the last call, because Reverb works only
 * on what is already in the buffer. The recipes draw from the one Rng passed in, so adding or
 * reordering a voice that uses it changes later draws. TargetDb gives -18 to a group it does not
 * list.
 */
namespace SoundGen;

/// <summary>One sound effect: its name (the game's clip key), its loudness group and its recipe.</summary>
public sealed record EffectDef(string Name, string Kind, Func<Rng, Canvas> Make)
{
    /// <summary>Level offset from its group, in dB (support layers quieter, whispers the game plays very softly louder).</summary>
    public double TrimDb { get; init; }
}

/// <summary>Every sound effect of the game, drawn from voices. Pitches sit in C major so effects agree with each other.</summary>
public static class Effects
{
    /// <summary>
    /// Note 69 is 440 Hz and every 12 notes double the frequency, so N(81) is 880 Hz.
    /// </summary>
    static double N(double m) => Dsp.MidiHz(m);
    /// <summary>
    /// Starts at f0 and closes in on f1 without a set end time; tau is when about 63% of the way is
    /// done. ExpGlide(1500, 820, 0.012) is at roughly 1070 Hz after 12 ms. A tau of zero would
    /// divide by zero.
    /// </summary>
    static Func<double, double> ExpGlide(double f0, double f1, double tau) => t => f1 + (f0 - f1) * Math.Exp(-t / tau);
    /// <summary>
    /// Reaches f1 at dur and then holds it, so a voice longer than dur ends on a steady pitch.
    /// LinGlide(500, 1100, 0.05) passes 800 at 25 ms and stays at 1100 from 50 ms on.
    /// </summary>
    static Func<double, double> LinGlide(double f0, double f1, double dur) => t => f0 + (f1 - f0) * Math.Min(1, t / dur);
    static Func<double, double> Perc(double a, double d) => Env.Perc(a, d);

    /// <summary>Target loudest-50-ms RMS per group, in dBFS.</summary>
    public static double TargetDb(string kind) => kind switch
    {
        "ui" => -21, "tile" => -19, "combat" => -17, "reward" => -18, "jingle" => -17, "splash" => -18, _ => -18,
    };

    /// <summary>
    /// An iterator: a recipe's definition is created only when the caller reaches it, and each new
    /// enumeration creates the definitions again.
    /// </summary>
    public static IEnumerable<EffectDef> All()
    {
        // ---------- interface ----------
        yield return new("Click", "ui", r => new Canvas(0.14, r)
            .Mix(Voice.Sweep(0.08, ExpGlide(1500, 820, 0.012), Wave.Sine, Perc(0.0008, 0.02)), 0, 0.9)
            .Mix(Voice.Bell(N(91), 0.12, 0.04, 0.4), 0, 0.16)
            .Mix(Voice.Noise(0.01, _ => 6000, 0.8, 2, Perc(0.0003, 0.0018), r), 0, 0.2));
        yield return new("ClickSmall", "ui", r => new Canvas(0.1, r)
            .Mix(Voice.Sweep(0.06, ExpGlide(2200, 1200, 0.01), Wave.Sine, Perc(0.0006, 0.014)), 0, 0.85)
            .Mix(Voice.Bell(N(96), 0.08, 0.03, 0.3), 0, 0.12));
        // The second mallet starts 35 ms after the first and seven semitones higher, close enough
        // to be heard as one double click. It is 0.15 s long, so it ends at 0.185 s, inside the
        // canvas.
        yield return new("ClickClassic", "ui", r => new Canvas(0.22, r)
            .Mix(Voice.Mallet(N(84), 0.15, 0.05), 0, 0.7)
            .Mix(Voice.Mallet(N(91), 0.15, 0.05), 0.035, 0.55));
        // The triangle tone sits at 1280 Hz, an octave above the 640 Hz where the sweep begins,
        // and its envelope is given a much shorter second time (0.008 against 0.028), so it
        // colours only the onset.
        yield return new("ButtonDown", "ui", r => new Canvas(0.12, r)
            .Mix(Voice.Sweep(0.1, ExpGlide(640, 380, 0.02), Wave.Sine, Perc(0.001, 0.028)), 0, 0.9)
            .Mix(Voice.Sweep(0.05, _ => 1280, Wave.Triangle, Perc(0.0005, 0.008)), 0, 0.15));
        // Two notes falling four semitones, B flat to F sharp. Both lie outside the C major scale
        // that the class summary names, so moving them into the scale would remove the clash with
        // other effects.
        yield return new("Error", "ui", r => new Canvas(0.42, r)
            .Mix(Voice.Synth(N(58), 0.14, Wave.Square, Env.Adsr(0.004, 0.05, 0.7, 0.1, 0.03), 900, 600, 0.05, 0.8, 2, 12), 0, 0.7)
            .Mix(Voice.Synth(N(54), 0.22, Wave.Square, Env.Adsr(0.004, 0.05, 0.7, 0.16, 0.05), 800, 500, 0.05, 0.8, 2, 12), 0.15, 0.7));
        // Sparkle's three pings aim at 96, 99.5 and 103 and land on 96, 98 and 103 after snapping
        // to its scale. Reverb follows so that the pings get the same room as the mallets.
        yield return new("HeroLevelButton", "ui", r => new Canvas(0.45, r)
            .Mix(Voice.Mallet(N(84), 0.3, 0.12), 0, 0.7)
            .Mix(Voice.Mallet(N(91), 0.35, 0.15), 0.06, 0.7)
            .Sparkle(0.08, 0.2, 3, 96, 103, 0.15)
            .Reverb(0.15));
        yield return new("TickHigh", "ui", r => new Canvas(0.14, r)
            .Mix(Voice.Bell(N(100), 0.12, 0.035, 0.3), 0, 0.6)
            .Mix(Voice.Sweep(0.02, _ => 3000, Wave.Sine, Perc(0.0004, 0.004)), 0, 0.3));
        // Four overlapping rising blips stand over a wobbling noise bed. Both the start and the
        // end pitch climb with k, from 320-800 Hz for the first blip to 680-1580 Hz for the last.
        yield return new("SelectPotion", "ui", r =>
        {
            var c = new Canvas(0.55, r);
            double[] starts = { 0, 0.07, 0.13, 0.2 };
            for (int k = 0; k < starts.Length; k++)
                c.Mix(Voice.Sweep(0.08, LinGlide(320 + 120 * k, 800 + 260 * k, 0.05), Wave.Sine, Perc(0.002, 0.03)), starts[k], 0.6);
            // The 60 is in radians per second, so the centre frequency swings between 400 and 2000
            // Hz about 9.5 times a second.
            c.Mix(Voice.Noise(0.3, t => 1200 + 800 * Math.Sin(t * 60), 3, 1, Env.Hump(0.3), r), 0.02, 0.08);
            return c.Reverb(0.15);
        });
        // Whoosh sweeps by ratio and not by difference, so halfway through, at 0.16 s, its centre
        // is about 1265 Hz and not the 1850 Hz midpoint of 500 and 3200.
        yield return new("Slide", "ui", r => new Canvas(0.38, r)
            .Whoosh(0, 0.32, 500, 3200, 1.3, 1.0)
            .Mix(Voice.Sweep(0.3, LinGlide(300, 600, 0.3), Wave.Sine, Env.Hump(0.3)), 0, 0.08));
        // The last argument places the loudest moment at 45% of the duration, about 0.117 s in.
        yield return new("SlideSoft", "ui", r => new Canvas(0.3, r).Whoosh(0, 0.26, 700, 2600, 0.9, 1.0, 0.45));
        // Swapping the two frequencies makes the ratio less than 1, so the same formula sweeps
        // downward. The peak also comes earlier, at about 0.078 s. Both frequencies must stay
        // above zero for the ratio to work.
        yield return new("SlideSoftReverse", "ui", r => new Canvas(0.3, r).Whoosh(0, 0.26, 2600, 700, 0.9, 1.0, 0.3));
        // A longer slide whose peak falls exactly in the middle, at 0.31 s. The quiet sine
        // underneath rises for its full 0.6 s, so it never settles on a held pitch.
        yield return new("SlideSlow", "ui", r => new Canvas(0.7, r).Whoosh(0, 0.62, 380, 2400, 1.1, 1.0, 0.5)
            .Mix(Voice.Sweep(0.6, LinGlide(200, 420, 0.6), Wave.Sine, Env.Hump(0.6)), 0, 0.06));
        yield return new("QuickSlide", "ui", r => new Canvas(0.18, r).Whoosh(0, 0.14, 1200, 4800, 1.0, 1.0, 0.3));

        // ---------- board ----------
        yield return new("TileMove", "tile", r => new Canvas(0.14, r)
            .Mix(Voice.Mallet(N(79), 0.12, 0.04), 0, 0.5)
            .Mix(Voice.Noise(0.05, _ => 1800, 0.7, 0, Perc(0.001, 0.012), r), 0, 0.5));
        // The bells are C, E and G, staggered by 25 ms so the chord opens upward. The three
        // sparkle pings fall on 96, 100 and 105, which already belong to Sparkle's scale.
        yield return new("TileMatch", "tile", r => new Canvas(0.7, r)
            .Mix(Voice.Bell(N(84), 0.6, 0.22), 0, 0.5)
            .Mix(Voice.Bell(N(88), 0.6, 0.22), 0.025, 0.45)
            .Mix(Voice.Bell(N(91), 0.6, 0.22), 0.05, 0.45)
            .Sparkle(0.03, 0.2, 3, 96, 105, 0.12)
            .Reverb(0.2));
        // The bell at 91 is exactly one octave above the main tone at 79, so it blends in as
        // brightness and is not heard as a second note.
        yield return new("Match2", "tile", r => new Canvas(0.5, r)
            .Mix(Voice.Fm(N(79), 0.45, 2, 1.3, 0.08, Perc(0.001, 0.16)), 0, 0.7)
            .Mix(Voice.Bell(N(91), 0.3, 0.08, 0.3), 0, 0.2)
            .Reverb(0.18));
        yield return new("MatchNew", "tile", r => new Canvas(0.55, r)
            .Mix(Voice.Bell(N(88), 0.45, 0.18), 0, 0.55)
            .Mix(Voice.Bell(N(95), 0.45, 0.18), 0.05, 0.5)
            .Reverb(0.18));
        // The trim of -4 takes this effect from its group's -19 down to -23. The noise glide lasts
        // as long as the noise itself, so it keeps climbing until the voice ends.
        yield return new("Fuse", "tile", r => new Canvas(0.35, r)
            .Mix(Voice.Noise(0.22, LinGlide(2500, 6000, 0.22), 1.2, 1, Env.Hump(0.22), r), 0, 0.35)
            .Mix(Voice.Fm(N(88), 0.2, 3, 0.8, 0.05, Perc(0.002, 0.06)), 0, 0.45)) { TrimDb = -4 };
        // An arpeggio of C, E, G and C with 60 ms between notes. The last one starts at 0.18 s,
        // which is also where the sparkle begins; a fifth note would move the last start to 0.24
        // s, so shift the sparkle with it.
        yield return new("Combo", "tile", r =>
        {
            var c = new Canvas(0.8, r);
            double[] notes = { 84, 88, 91, 96 };
            for (int k = 0; k < notes.Length; k++) c.Mix(Voice.Fm(N(notes[k]), 0.4, 2, 1.1, 0.06, Perc(0.001, 0.14)), k * 0.06, 0.55);
            return c.Sparkle(0.18, 0.3, 4, 96, 108, 0.12).Reverb(0.22);
        });
        yield return new("TileEntrance", "tile", r => new Canvas(0.14, r)
            .Mix(Voice.Sweep(0.08, LinGlide(500, 1100, 0.05), Wave.Sine, Perc(0.002, 0.025)), 0, 0.7)
            .Mix(Voice.Bell(N(96), 0.08, 0.03, 0.2), 0.03, 0.1));
        // The sweep drops from 240 Hz toward 110 Hz and is nearly there after 0.1 s, since that is
        // more than three times its 0.03 time constant.
        yield return new("TileFall", "tile", r => new Canvas(0.16, r)
            .Mix(Voice.Sweep(0.14, ExpGlide(240, 110, 0.03), Wave.Sine, Perc(0.001, 0.035)), 0, 0.9)
            .Mix(Voice.Noise(0.06, _ => 900, 0.7, 0, Perc(0.001, 0.012), r), 0, 0.35));
        yield return new("TileExplosion", "tile", r =>
        {
            var c = new Canvas(1.0, r);
            c.Mix(Voice.Sweep(0.6, ExpGlide(130, 38, 0.08), Wave.Sine, Perc(0.001, 0.18)), 0, 0.9);
            c.Mix(Voice.Noise(0.7, ExpGlide(4500, 300, 0.12), 0.7, 0, Perc(0.001, 0.16), r), 0, 0.9);
            // Adds seven short crackles at random starts between 0.04 and 0.39 s. Arguments run
            // left to right, so each burst is rendered with r before its start time is drawn;
            // splitting this line in another order would change the clip.
            for (int k = 0; k < 7; k++) c.Mix(Voice.Noise(0.02, _ => 6000, 0.8, 2, Perc(0.0005, 0.004), r), 0.04 + r.Float() * 0.35, 0.25);
            return c.Sparkle(0.05, 0.35, 4, 91, 103, 0.1).Reverb(0.22);
        });
        yield return new("PowerTile", "tile", r =>
        {
            var c = new Canvas(0.95, r);
            // The pitch is interpolated in note numbers, so it rises evenly to the ear: one
            // octave, 523 to 1047 Hz, in 0.4 s. The last function passed grows from 800 to 3050
            // over the voice's 0.45 s.
            c.Mix(Voice.Sweep(0.45, t => N(72 + 12 * Math.Min(1, t / 0.4)), Wave.Saw, Env.Adsr(0.03, 0.1, 0.7, 0.35, 0.1), t => 800 + 5000 * t, 1.0), 0, 0.3);
            // The bells enter at 0.38 to 0.4 s, just as the rising sweep reaches the top. If the
            // 0.4 in the sweep changes, these starts must move with it.
            c.Mix(Voice.Bell(N(84), 0.5, 0.25), 0.38, 0.4).Mix(Voice.Bell(N(91), 0.5, 0.25), 0.38, 0.35).Mix(Voice.Bell(N(96), 0.5, 0.2), 0.4, 0.3);
            return c.Sparkle(0.05, 0.4, 6, 84, 108, 0.12).Reverb(0.25);
        });
        // One sweep climbs from 640 Hz and the other falls from 1200 Hz until both meet at 880 Hz
        // after 0.15 s. The bell then strikes at 0.15 s on note 81, which is also 880 Hz, so the
        // three values have to change together.
        yield return new("Merge", "tile", r => new Canvas(0.6, r)
            .Mix(Voice.Sweep(0.2, LinGlide(640, 880, 0.15), Wave.Sine, Env.Adsr(0.01, 0.05, 0.8, 0.15, 0.05)), 0, 0.35)
            .Mix(Voice.Sweep(0.2, LinGlide(1200, 880, 0.15), Wave.Sine, Env.Adsr(0.01, 0.05, 0.8, 0.15, 0.05)), 0, 0.3)
            .Mix(Voice.Bell(N(81), 0.45, 0.2), 0.15, 0.55)
            .Sparkle(0.16, 0.15, 2, 100, 105, 0.1)
            .Reverb(0.18));

        // ---------- battle ----------
        yield return new("Attack", "combat", r => new Canvas(0.45, r)
            .Whoosh(0, 0.16, 900, 4200, 1.0, 0.8, 0.6)
            .Mix(Voice.Sweep(0.25, ExpGlide(190, 60, 0.04), Wave.Sine, Perc(0.001, 0.06)), 0.12, 0.9)
            .Mix(Voice.Noise(0.1, _ => 2600, 0.7, 0, Perc(0.0008, 0.03), r), 0.12, 0.7));
        // All three voices start at time zero, so they fuse into a single blow. Giving one of them
        // an offset would split it into separate hits.
        yield return new("Headbutt", "combat", r => new Canvas(0.4, r)
            .Mix(Voice.Sweep(0.2, ExpGlide(420, 170, 0.04), Wave.Triangle, Perc(0.001, 0.06)), 0, 0.6)
            .Mix(Voice.Mallet(N(67), 0.2, 0.06), 0, 0.5)
            .Mix(Voice.Sweep(0.25, ExpGlide(120, 50, 0.05), Wave.Sine, Perc(0.001, 0.08)), 0, 0.8));
        yield return new("EnemyBite", "combat", r =>
        {
            var c = new Canvas(0.32, r);
            // Each pass adds one snap made of a noise click and a falling thump. The first is over
            // by 0.06 s and the second starts at 0.09 s, and that 30 ms gap keeps the two bites
            // apart.
            foreach (var t0 in new[] { 0.0, 0.09 })
            {
                c.Mix(Voice.Noise(0.05, _ => 1900, 1.2, 1, Perc(0.0005, 0.012), r), t0, 0.9);
                c.Mix(Voice.Sweep(0.06, ExpGlide(320, 140, 0.015), Wave.Sine, Perc(0.001, 0.02)), t0, 0.6);
            }
            return c.Mix(Voice.Noise(0.12, _ => 3000, 0.6, 1, Perc(0.002, 0.03), r), 0.1, 0.3);
        });
        // The whoosh starts 20 ms in and peaks at about 0.086 s, after the lip noise and the short
        // rising tone have finished.
        yield return new("EnemySpit", "combat", r => new Canvas(0.36, r)
            .Mix(Voice.Noise(0.04, _ => 900, 1.5, 1, Perc(0.0005, 0.01), r), 0, 0.8)
            .Mix(Voice.Sweep(0.06, LinGlide(200, 600, 0.04), Wave.Sine, Perc(0.001, 0.02)), 0, 0.5)
            .Whoosh(0.02, 0.22, 600, 2600, 1.0, 0.6, 0.3));
        yield return new("SpitImpact", "combat", r =>
        {
            var c = new Canvas(0.45, r);
            c.Mix(Voice.Noise(0.3, ExpGlide(4500, 350, 0.05), 0.8, 0, Perc(0.001, 0.07), r), 0, 0.9);
            c.Mix(Voice.Sweep(0.15, ExpGlide(160, 70, 0.03), Wave.Sine, Perc(0.001, 0.04)), 0, 0.6);
            // Three droplets follow the splash, each rising to 2.2 times its starting pitch in 30
            // ms, so the first goes from 500 to 1100 Hz. Their uneven starts and pitches stop them
            // sounding like a scale.
            foreach (var (t0, f) in new[] { (0.05, 500.0), (0.1, 700.0), (0.16, 600.0) })
                c.Mix(Voice.Sweep(0.05, LinGlide(f, f * 2.2, 0.03), Wave.Sine, Perc(0.001, 0.015)), t0, 0.3);
            return c;
        });
        // The notes are A, C and E, a minor chord, while PlayerHeal climbs a major one. That
        // difference helps tell the two heals apart, so keep it if either set is retuned.
        yield return new("EnemyHeal", "combat", r =>
        {
            var c = new Canvas(0.8, r);
            double[] notes = { 69, 72, 76 };
            for (int k = 0; k < notes.Length; k++) c.Mix(Voice.Fm(N(notes[k]), 0.4, 1, 1.2, 0.1, Perc(0.01, 0.15), 0.2, 1.5), k * 0.09, 0.5);
            return c.Whoosh(0, 0.4, 400, 1600, 1.5, 0.25, 0.6).Reverb(0.25);
        });
        // The last bell starts at 0.21 s and lasts 0.7 s, which ends it at 0.91 s and leaves about
        // 0.2 s of the canvas for reverb alone.
        yield return new("PlayerHeal", "combat", r =>
        {
            var c = new Canvas(1.1, r);
            double[] notes = { 72, 76, 79, 84 };
            for (int k = 0; k < notes.Length; k++) c.Mix(Voice.Bell(N(notes[k]), 0.7, 0.3), k * 0.07, 0.45);
            c.Mix(Voice.Synth(N(72), 0.6, Wave.Saw, Env.Adsr(0.15, 0.1, 0.7, 0.4, 0.25), 1200, 0, 1, 0.6, 3, 12), 0, 0.12);
            c.Mix(Voice.Synth(N(76), 0.6, Wave.Saw, Env.Adsr(0.15, 0.1, 0.7, 0.4, 0.25), 1200, 0, 1, 0.6, 3, 12), 0, 0.1);
            return c.Sparkle(0.15, 0.55, 6, 91, 108, 0.1).Reverb(0.3);
        });
        yield return new("EnemyDeath", "combat", r => new Canvas(0.8, r)
            .Mix(Voice.Noise(0.35, ExpGlide(3000, 700, 0.1), 0.7, 0, Env.Hump(0.35), r), 0, 0.7)
            .Mix(Voice.Sweep(0.45, LinGlide(820, 190, 0.4), Wave.Triangle, Env.Adsr(0.01, 0.1, 0.7, 0.35, 0.08), null, 0.7, null, 9, 0.03), 0.05, 0.45)
            .Mix(Voice.Bell(N(79), 0.3, 0.1), 0.02, 0.2)
            .Reverb(0.2));
        // Alternates between 81 and 76 every 0.11 s. The fourth beep starts at 0.33 s and the
        // canvas runs to 0.55 s, so a fifth at 0.44 s would leave little room for its tail.
        yield return new("EnemyWarning", "combat", r =>
        {
            var c = new Canvas(0.55, r);
            double[] notes = { 81, 76, 81, 76 };
            for (int k = 0; k < notes.Length; k++)
                c.Mix(Voice.Synth(N(notes[k]), 0.12, Wave.Square, Env.Adsr(0.004, 0.04, 0.7, 0.09, 0.025), 2200, 800, 0.04, 0.7), k * 0.11, 0.45);
            return c.Reverb(0.12);
        });
        // The four sparkle targets 93, 97, 101 and 105 snap to 93, 96, 100 and 105, because 97 is
        // a tie that goes down and 101 is closer to 100 than to 103.
        yield return new("Shield", "combat", r => new Canvas(0.8, r)
            .Mix(Voice.Fm(N(69), 0.7, 1.414, 2.5, 0.2, Env.Adsr(0.01, 0.2, 0.5, 0.3, 0.3), 0.3), 0, 0.4)
            .Mix(Voice.Sweep(0.4, LinGlide(300, 900, 0.35), Wave.Sine, Env.Hump(0.4)), 0, 0.3)
            .Sparkle(0.1, 0.4, 4, 93, 105, 0.12)
            .Reverb(0.25));
        yield return new("Confuse", "combat", r =>
        {
            var c = new Canvas(1.0, r);
            c.Mix(Voice.Sweep(0.8, LinGlide(900, 500, 0.8), Wave.Triangle, Env.Adsr(0.02, 0.1, 0.8, 0.65, 0.12), null, 0.7, null, 7, 0.08), 0, 0.4);
            // Even k gives note 91 and odd k gives 86, at 0.12 s steps. The sixth bell starts at
            // 0.65 s, so the bells span most of the 0.8 s falling sweep.
            for (int k = 0; k < 6; k++) c.Mix(Voice.Bell(N(k % 2 == 0 ? 91 : 86), 0.2, 0.06, 0.4), 0.05 + k * 0.12, 0.18);
            return c.Reverb(0.2);
        });
        yield return new("Lightning", "combat", r =>
        {
            var c = new Canvas(1.2, r);
            c.Mix(Voice.Sweep(0.2, ExpGlide(2400, 120, 0.04), Wave.Saw, Perc(0.001, 0.06), t => 6000, 0.7), 0, 0.4);
            // Crackles get weaker with k, from 0.5 down to about 0.11 at k = 11, but their starts
            // are random within 0.45 s, so a weak one may come before a strong one. The 14.0 keeps
            // the division from truncating to zero and the gain above zero.
            for (int k = 0; k < 12; k++)
                c.Mix(Voice.Noise(0.03, _ => 5000, 0.8, 2, Perc(0.0004, 0.006), r), r.Float() * 0.45, 0.5 * (1 - k / 14.0));
            c.Mix(Voice.Noise(1.0, ExpGlide(600, 120, 0.3), 0.7, 0, Perc(0.02, 0.3), r), 0.02, 1.2);
            return c.Reverb(0.2);
        });
        // The sweep climbs two octaves, from note 67 to 91, in 0.25 s. The bells start at 0.25 and
        // 0.27 s, and the second one plays the very note on which the sweep arrives.
        yield return new("SkillCharged", "combat", r => new Canvas(0.9, r)
            .Mix(Voice.Sweep(0.3, t => N(67 + 24 * Math.Min(1, t / 0.25)), Wave.Sine, Env.Adsr(0.01, 0.05, 0.8, 0.25, 0.05)), 0, 0.35)
            .Mix(Voice.Bell(N(84), 0.6, 0.25), 0.25, 0.5)
            .Mix(Voice.Bell(N(91), 0.6, 0.25), 0.27, 0.4)
            .Sparkle(0.25, 0.4, 5, 96, 108, 0.12)
            .Reverb(0.25));
        // The whoosh peaks at 70% of 0.32 s, which is 0.224 s, and the chord and low thump land at
        // 0.22 s. Changing the whoosh length or its last argument would pull the swell away from
        // the hit.
        yield return new("SkillUsed", "combat", r =>
        {
            var c = new Canvas(1.3, r);
            c.Whoosh(0, 0.32, 500, 5000, 1.0, 0.7, 0.7);
            foreach (var m in new[] { 72.0, 76, 79, 84 }) c.Mix(Voice.Fm(N(m), 0.8, 1, 1.5, 0.15, Perc(0.002, 0.3), 0.2, 1), 0.22, 0.3);
            c.Mix(Voice.Sweep(0.5, ExpGlide(110, 45, 0.1), Wave.Sine, Perc(0.001, 0.15)), 0.22, 0.7);
            return c.Sparkle(0.25, 0.6, 7, 91, 108, 0.1).Reverb(0.3);
        });
        // The noise tick is placed at 25 ms, just before the pitch tops out at 1400 Hz after 30
        // ms, so the burst marks the end of the rise.
        yield return new("BubblePop", "combat", r => new Canvas(0.12, r)
            .Mix(Voice.Sweep(0.06, LinGlide(420, 1400, 0.03), Wave.Sine, Perc(0.001, 0.025)), 0, 0.8)
            .Mix(Voice.Noise(0.02, _ => 3000, 1, 1, Perc(0.0004, 0.004), r), 0.025, 0.3));
        // The second sweep is exactly double the first at every moment, 520 to 1440 Hz against 260
        // to 720 Hz, so it stays an octave above. Both stop climbing at 0.16 s; edit the two
        // formulas as a pair.
        yield return new("Jump", "combat", r => new Canvas(0.32, r)
            .Mix(Voice.Sweep(0.28, t => 260 + 460 * Math.Min(1, t / 0.16), Wave.Sine, Perc(0.004, 0.1), null, 0.7, null, 18, 0.03), 0, 0.7)
            .Mix(Voice.Sweep(0.28, t => 520 + 920 * Math.Min(1, t / 0.16), Wave.Triangle, Perc(0.004, 0.06)), 0, 0.12));

        // ---------- rewards ----------
        yield return new("Coin", "reward", r => new Canvas(0.55, r)
            .Mix(Voice.Synth(N(83), 0.07, Wave.Pulse25, Env.Adsr(0.001, 0.03, 0.8, 0.065, 0.01), 4000, 2000, 0.05, 0.7), 0, 0.45)
            .Mix(Voice.Synth(N(88), 0.45, Wave.Pulse25, Env.Perc(0.001, 0.14), 3500, 2500, 0.08, 0.7), 0.07, 0.45)
            .Mix(Voice.Bell(N(100), 0.3, 0.1, 0.4), 0.07, 0.12)
            .Reverb(0.12));
        // The two bells are seven semitones apart and start together. The trim of -2 puts this
        // tick at -20 where its group aims for -18.
        yield return new("CoinTick", "reward", r => new Canvas(0.1, r)
            .Mix(Voice.Bell(N(100), 0.09, 0.025, 0.6), 0, 0.6)
            .Mix(Voice.Bell(N(107), 0.06, 0.015, 0.3), 0, 0.25)) { TrimDb = -2 };
        // The second note starts at 0.06 s, exactly when the first voice's 0.06 s runs out, so the
        // two pitches follow one another without overlap.
        yield return new("CoinSoft", "reward", r => new Canvas(0.35, r)
            .Mix(Voice.Sweep(0.06, _ => N(83), Wave.Triangle, Env.Adsr(0.001, 0.02, 0.8, 0.055, 0.01)), 0, 0.5)
            .Mix(Voice.Sweep(0.3, _ => N(88), Wave.Triangle, Env.Perc(0.001, 0.09)), 0.06, 0.55)
            .Mix(Voice.Bell(N(100), 0.2, 0.06, 0.3), 0.06, 0.1));
        yield return new("BuyWithGold", "reward", r =>
        {
            var c = new Canvas(0.9, r);
            // Six coins, each on a random note from 96 to 101 since Int(6) gives 0 to 5, and
            // detuned by up to 1% either way. The start jitter stays under 20 ms, less than the 45
            // ms spacing, so the coins never swap places.
            for (int k = 0; k < 6; k++)
                c.Mix(Voice.Bell(N(96 + r.Int(6)) * (1 + 0.01 * r.Bi()), 0.2, 0.05, 0.8), k * 0.045 + r.Float() * 0.02, 0.3);
            c.Mix(Voice.Bell(N(96), 0.55, 0.22, 0.6), 0.3, 0.45).Mix(Voice.Bell(N(103), 0.5, 0.2, 0.4), 0.3, 0.25);
            return c.Reverb(0.15);
        });
        yield return new("Collect", "reward", r => new Canvas(0.45, r)
            .Mix(Voice.Fm(N(79), 0.3, 2, 1.0, 0.05, Perc(0.001, 0.09)), 0, 0.55)
            .Mix(Voice.Fm(N(84), 0.35, 2, 1.0, 0.05, Perc(0.001, 0.12)), 0.06, 0.55)
            .Reverb(0.15));
        yield return new("XPCollect", "reward", r =>
        {
            var c = new Canvas(0.45, r);
            double[] notes = { 88, 91, 96 };
            // Each chirp rises by 30% within 20 ms, for example from about 1319 to 1714 Hz for
            // note 88. The lambda reads the shared loop variable k, which works because Sweep
            // returns finished samples before k moves on; a stored lambda would later read past
            // the array.
            for (int k = 0; k < 3; k++) c.Mix(Voice.Sweep(0.07, t => N(notes[k]) * (1 + 0.3 * Math.Min(1, t / 0.02)), Wave.Sine, Perc(0.001, 0.03)), k * 0.045, 0.5);
            return c.Sparkle(0.12, 0.15, 2, 100, 108, 0.12).Reverb(0.15);
        });
        // Uses the last two notes of XPCollect with the same chirp shape and the same 45 ms
        // spacing, so a change to one is likely to be wanted in the other.
        yield return new("XPShort", "reward", r => new Canvas(0.2, r)
            .Mix(Voice.Sweep(0.07, t => N(91) * (1 + 0.3 * Math.Min(1, t / 0.02)), Wave.Sine, Perc(0.001, 0.03)), 0, 0.55)
            .Mix(Voice.Sweep(0.07, t => N(96) * (1 + 0.3 * Math.Min(1, t / 0.02)), Wave.Sine, Perc(0.001, 0.03)), 0.045, 0.5));
        yield return new("GemCollect", "reward", r => new Canvas(0.6, r)
            .Mix(Voice.Bell(N(88), 0.5, 0.18, 1.3), 0, 0.5)
            .Mix(Voice.Bell(N(95), 0.5, 0.18, 1.3), 0.06, 0.45)
            .Sparkle(0.05, 0.25, 3, 100, 108, 0.12)
            .Reverb(0.2));
        // The saw's envelope is multiplied by a 22 Hz tremolo that moves between 0.5 and 1. The
        // sine runs at twice the saw's pitch throughout, and the glides end at 0.4 s, where the
        // bell strikes.
        yield return new("EnergyCharge", "reward", r => new Canvas(0.65, r)
            .Mix(Voice.Sweep(0.42, LinGlide(200, 800, 0.4), Wave.Saw, t => Env.Adsr(0.02, 0.1, 0.8, 0.35, 0.06)(t) * (0.75 + 0.25 * Math.Sin(Dsp.Tau * 22 * t)), LinGlide(500, 4000, 0.4), 1.2), 0, 0.3)
            .Mix(Voice.Sweep(0.42, LinGlide(400, 1600, 0.4), Wave.Sine, Env.Adsr(0.02, 0.1, 0.8, 0.35, 0.06)), 0, 0.25)
            .Mix(Voice.Bell(N(96), 0.25, 0.1), 0.4, 0.4)
            .Reverb(0.15));
        // The whoosh is loudest at about 0.19 s, in the middle of the sparkle's climb, so the two
        // seem to travel together.
        yield return new("StarFly", "reward", r => new Canvas(0.6, r)
            .Whoosh(0, 0.32, 800, 5200, 1.2, 0.7, 0.6)
            .Sparkle(0.05, 0.35, 6, 91, 108, 0.16)
            .Reverb(0.2));
        yield return new("StarUpdate", "reward", r => new Canvas(0.8, r)
            .Mix(Voice.Bell(N(91), 0.7, 0.28), 0, 0.5)
            .Mix(Voice.Bell(N(98), 0.6, 0.22), 0.02, 0.35)
            .Mix(Voice.Sweep(0.12, ExpGlide(160, 80, 0.03), Wave.Sine, Perc(0.001, 0.04)), 0, 0.4)
            .Sparkle(0.04, 0.3, 4, 100, 108, 0.12)
            .Reverb(0.22));
        yield return new("ChestOpen", "reward", r =>
        {
            var c = new Canvas(1.6, r);
            // A creak: the pitch drifts from 85 toward 145 Hz while a wobble of 10 Hz either way
            // runs at 170 radians per second, about 27 times a second. The mallet starts when this
            // voice ends, at 0.28 s.
            c.Mix(Voice.Sweep(0.28, t => 85 + 60 * t / 0.28 + 10 * Math.Sin(t * 170), Wave.Saw, Env.Hump(0.28), _ => 700, 1.4), 0, 0.35);
            c.Mix(Voice.Mallet(N(60), 0.2, 0.05), 0.28, 0.4);
            c.Whoosh(0.25, 0.3, 600, 5000, 1.0, 0.5, 0.5);
            // Each pair holds a note and its delay after 0.32 s. The last bell starts at 0.41 s
            // and ends at 1.41 s, inside the 1.6 s canvas.
            foreach (var (m, d) in new[] { (84.0, 0.0), (88.0, 0.03), (91.0, 0.06), (96.0, 0.09) }) c.Mix(Voice.Bell(N(m), 1.0, 0.4), 0.32 + d, 0.35);
            return c.Sparkle(0.35, 0.8, 9, 96, 110, 0.1).Reverb(0.3);
        });
        yield return new("ChestItem", "reward", r => new Canvas(0.55, r)
            .Mix(Voice.Sweep(0.08, LinGlide(300, 900, 0.05), Wave.Sine, Perc(0.001, 0.03)), 0, 0.6)
            .Mix(Voice.Bell(N(93), 0.45, 0.18), 0.03, 0.45)
            .Sparkle(0.05, 0.25, 3, 98, 108, 0.12)
            .Reverb(0.2));
        yield return new("MagicChest", "reward", r =>
        {
            var c = new Canvas(2.1, r);
            int[] penta = { 0, 2, 4, 7, 9 };
            // Walks up the five-note scale: k / 5 is whole-number division and picks the octave, k
            // % 5 picks the step. So k = 0 gives 72, k = 5 gives 84 and k = 13 gives 103. The
            // run's last bell starts at 0.585 s, shortly before the chord at 0.66 s.
            for (int k = 0; k < 14; k++) c.Mix(Voice.Bell(N(72 + 12 * (k / 5) + penta[k % 5]), 0.5, 0.18, 0.7), k * 0.045, 0.3);
            c.Mix(Voice.Synth(N(60), 1.4, Wave.Saw, Env.Adsr(0.4, 0.2, 0.7, 1.0, 0.4), 1500, 0, 1, 0.6, 3, 14), 0, 0.1);
            foreach (var m in new[] { 84.0, 88, 91, 96 }) c.Mix(Voice.Fm(N(m), 1.2, 1, 1.2, 0.2, Perc(0.003, 0.45), 0.2, 1), 0.66, 0.25);
            // The larger room value raises the reverb's feedback from 0.868 at the default 0.6 to
            // 0.924, so the tail rings longer.
            return c.Sparkle(0.6, 1.0, 10, 96, 112, 0.1).Reverb(0.35, 0.8);
        });
        yield return new("HeroCollect", "reward", r =>
        {
            var c = new Canvas(1.4, r);
            // Note renders through Instruments with the canvas's own Rng, so these three calls
            // come before any later random draw. How long each note rings is settled there, and
            // Mix drops whatever passes 1.4 s.
            foreach (var m in new[] { 72.0, 76, 79 }) c.Note(Inst.Brass, 0, m, 0.6, 0.9, 0.9);
            c.Mix(Voice.Bell(N(84), 1.0, 0.4), 0, 0.4);
            c.Note(Inst.Timpani, 0, 48, 0.5, 0.9, 0.8);
            return c.Sparkle(0.1, 0.8, 8, 91, 110, 0.1).Reverb(0.3);
        });
        yield return new("HeroShimmer", "reward", r =>
        {
            var c = new Canvas(1.1, r);
            int[] penta = { 0, 2, 4, 7, 9 };
            // The same octave-and-step arithmetic as in MagicChest, but from 84 and with ten
            // notes, so it ends on 105. The last bell is over at 0.85 s, leaving the rest to the
            // pad and reverb.
            for (int k = 0; k < 10; k++) c.Mix(Voice.Bell(N(84 + 12 * (k / 5) + penta[k % 5]), 0.4, 0.14, 0.5), k * 0.05, 0.22);
            c.Mix(Voice.Synth(N(72), 0.8, Wave.Saw, Env.Adsr(0.2, 0.1, 0.7, 0.5, 0.3), 1800, 0, 1, 0.6, 3, 12), 0, 0.08);
            return c.Reverb(0.35, 0.75);
        });
        // Four rising notes lead into a held chord at position 2, which is where the next half
        // step after k = 3 would fall. The chord's last argument runs from -0.5 for note 72 to 0.5
        // for note 84, centred on 78.
        yield return new("HeroJingle", "jingle", r =>
        {
            var sc = new Score { Bpm = 150 };
            double[] mel = { 67, 72, 76, 79 };
            for (int k = 0; k < 4; k++) { sc.Add(Inst.Brass, k * 0.5, mel[k], 0.45, 0.85); sc.Add(Inst.Glock, k * 0.5, mel[k] + 12, 0.4, 0.5, 0.3); }
            foreach (var m in new[] { 72.0, 76, 79, 84 }) sc.Add(Inst.Brass, 2, m, 1.6, 0.9, (m - 78) / 12);
            sc.Add(Inst.Bell, 2, 96, 1, 0.6);
            sc.Add(Inst.Bass, 2, 36, 1.6, 0.5); sc.Add(Inst.Timpani, 2, 48, 1, 0.54); sc.Add(Inst.Crash, 2, 60, 1, 0.5, 0.2);
            return new Canvas(2.2, r).Score(sc, 0, 1);
        });
        yield return new("XPLevel", "jingle", r =>
        {
            var sc = new Score { Bpm = 160 };
            double[] arp = { 72, 76, 79, 84, 88, 91 };
            // The lead and the bell an octave above it move in quarter steps, so the sixth note
            // sits at 1.25 and the chord at 1.5 continues the grid. Adding an arpeggio note means
            // moving everything placed at 1.5.
            for (int k = 0; k < arp.Length; k++) { sc.Add(Inst.SquareLead, k * 0.25, arp[k], 0.22, 0.8, -0.2); sc.Add(Inst.Bell, k * 0.25, arp[k] + 12, 0.2, 0.4, 0.3); }
            foreach (var m in new[] { 72.0, 76, 79, 84 }) sc.Add(Inst.Brass, 1.5, m, 2, 0.95, (m - 78) / 12);
            sc.Add(Inst.SquareLead, 1.5, 96, 2, 0.6);
            sc.Add(Inst.Bass, 1.5, 36, 2, 0.5); sc.Add(Inst.Timpani, 1.5, 48, 1, 0.6); sc.Add(Inst.Crash, 1.5, 60, 1, 0.6);
            var c = new Canvas(2.4, r).Score(sc, 0, 1);
            // These pings are added after the score has been mixed down and no canvas reverb
            // follows, so they stay dry on top of it.
            return c.Sparkle(0.6, 1.0, 8, 96, 110, 0.06);
        });
        // This jingle is in F: melody F, A and C, then an F major chord over a low F. The spread
        // is centred on 83, the midpoint of 77 and 89, so transposing the chord means changing
        // that constant as well.
        yield return new("StallLevel", "jingle", r =>
        {
            var sc = new Score { Bpm = 150 };
            double[] mel = { 77, 81, 84 };
            for (int k = 0; k < 3; k++) { sc.Add(Inst.Mallet, k * 0.5, mel[k], 0.4, 0.9); sc.Add(Inst.Brass, k * 0.5, mel[k] - 12, 0.4, 0.6); }
            foreach (var m in new[] { 77.0, 81, 84, 89 }) sc.Add(Inst.Brass, 1.5, m, 1.5, 0.85, (m - 83) / 12);
            sc.Add(Inst.Glock, 1.5, 101, 1, 0.6);
            sc.Add(Inst.Bass, 1.5, 41, 1.5, 0.5); sc.Add(Inst.Timpani, 1.5, 41, 1, 0.54); sc.Add(Inst.Shaker, 1.5, 60, 0.2, 0.6);
            return new Canvas(2.0, r).Score(sc, 0, 1);
        });
        // A short chord of G, C and E at the start leads to a full C chord at position 0.5, where
        // the bass, drums and bell also enter.
        yield return new("StallOpen", "jingle", r =>
        {
            var sc = new Score { Bpm = 140 };
            foreach (var m in new[] { 67.0, 72, 76 }) sc.Add(Inst.Brass, 0, m, 0.3, 0.75);
            foreach (var m in new[] { 72.0, 76, 79, 84 }) sc.Add(Inst.Brass, 0.5, m, 2, 0.95, (m - 78) / 12);
            sc.Add(Inst.Bell, 0.5, 96, 1.5, 0.6); sc.Add(Inst.Bass, 0.5, 36, 2, 0.5);
            sc.Add(Inst.Crash, 0.5, 60, 1, 0.55); sc.Add(Inst.Timpani, 0.5, 48, 1, 0.48);
            var c = new Canvas(1.9, r).Score(sc, 0, 1);
            return c.Sparkle(0.3, 0.9, 8, 96, 110, 0.07);
        });
        yield return new("VictoryJingle", "jingle", r =>
        {
            var sc = new Score { Bpm = 132 };
            // Entries are position, note and length. The first three divide one unit into equal
            // thirds, hence 0.333 and 0.667, and the last note is held for 2.8.
            var mel = new (double b, double m, double l)[] { (0, 67, 0.3), (0.333, 72, 0.3), (0.667, 76, 0.3), (1, 79, 0.9), (2, 76, 0.45), (2.5, 79, 0.45), (3, 84, 2.8) };
            // The glockenspiel doubles the melody an octave up with its length capped at 1, so the
            // final 2.8 note is held by the brass alone.
            foreach (var (b, m, l) in mel) { sc.Add(Inst.Brass, b, m, l, 0.9, -0.15); sc.Add(Inst.Glock, b, m + 12, Math.Min(l, 1), 0.5, 0.3); }
            // The string chords go from C to F and back to C, and the bass notes 36, 41 and 36
            // follow the same roots at positions 1, 2 and 3. Change the chords and the bass
            // together.
            foreach (var m in new[] { 64.0, 67, 72 }) sc.Add(Inst.Strings, 1, m, 1, 0.7);
            foreach (var m in new[] { 65.0, 69, 72 }) sc.Add(Inst.Strings, 2, m, 1, 0.7);
            foreach (var m in new[] { 64.0, 67, 72, 76 }) sc.Add(Inst.Strings, 3, m, 2.8, 0.8);
            sc.Add(Inst.Bass, 1, 36, 0.9, 0.5); sc.Add(Inst.Bass, 2, 41, 0.9, 0.5); sc.Add(Inst.Bass, 3, 36, 2.8, 0.5);
            sc.Add(Inst.Timpani, 0, 43, 0.3, 0.36); sc.Add(Inst.Timpani, 1, 48, 0.5, 0.48); sc.Add(Inst.Timpani, 3, 48, 1, 0.6);
            sc.Add(Inst.Snare, 2.5, 60, 0.2, 0.5); sc.Add(Inst.Snare, 2.75, 60, 0.2, 0.6); sc.Add(Inst.Crash, 3, 60, 1, 0.7);
            var c = new Canvas(3.8, r).Score(sc, 0, 1);
            return c.Sparkle(1.4, 1.6, 10, 96, 112, 0.05);
        });
        yield return new("VictoryShimmer", "reward", r =>
        {
            var c = new Canvas(1.6, r);
            // Four soft notes, C, E, G and B, form a major seventh chord. Each has a gain of only
            // 0.09 because they all sound at once and their levels add up.
            foreach (var m in new[] { 72.0, 76, 79, 83 }) c.Mix(Voice.Synth(N(m), 1.1, Wave.Saw, Env.Adsr(0.25, 0.2, 0.7, 0.7, 0.4), 1600, 0, 1, 0.6, 3, 12), 0, 0.09);
            return c.Sparkle(0.0, 1.0, 14, 88, 112, 0.14).Reverb(0.35, 0.8);
        });
        yield return new("GameOverJingle", "jingle", r =>
        {
            var sc = new Score { Bpm = 100 };
            // The melody falls by single semitones from G to E, unlike the leaps of the victory
            // tune.
            var mel = new (double b, double m, double l)[] { (0, 67, 0.85), (1, 66, 0.85), (2, 65, 0.85), (3, 64, 2.4) };
            foreach (var (b, m, l) in mel) sc.Add(Inst.Brass, b, m, l, 0.75);
            // An A minor chord lasts up to position 3, where an E major chord replaces it as the
            // melody reaches E. The sub-bass plays the matching roots, 45 and then 40.
            foreach (var m in new[] { 57.0, 60, 64 }) sc.Add(Inst.Pad, 0, m, 3, 0.6);
            foreach (var m in new[] { 56.0, 59, 64 }) sc.Add(Inst.Pad, 3, m, 2.4, 0.6);
            sc.Add(Inst.SubBass, 0, 45, 3, 0.7); sc.Add(Inst.SubBass, 3, 40, 2.4, 0.7);
            sc.Add(Inst.Bell, 3, 76, 2, 0.4);
            return new Canvas(4.2, r).Score(sc, 0, 1);
        });
        // The trim of 6 lifts this effect from the ui group's -21 to -15.
        yield return new("FairyTalk", "ui", r =>
        {
            var c = new Canvas(0.26, r);
            // Two sung syllables through moving vowel formants.
            var src = Voice.Sweep(0.24, t => 520 * (1 + 0.12 * Math.Sin(Math.PI * t / 0.24)), Wave.Pulse25, Env.Adsr(0.01, 0.03, 0.8, 0.2, 0.04));
            // Each filter keeps its own history between samples, so the two formants need separate
            // instances; sharing one would mix their states.
            var f1 = new Svf(); var f2 = new Svf(); var o = new float[src.Length];
            for (int i = 0; i < src.Length; i++)
            {
                // The first 0.12 s is one vowel and the rest another: the formants jump from 800
                // and 1200 Hz to 400 and 2100 Hz.
                double t = (double)i / Dsp.Rate, x = t < 0.12 ? 0 : 1;
                double a = 800 - 400 * x, b = 1200 + 900 * x;
                // Process returns the low-pass value, which is ignored here. It also updates Band,
                // so both calls must come before Band is read below.
                f1.Process(src[i], a, 4); f2.Process(src[i], b, 5);
                // A half-sine per syllable, full at 0.06 and 0.18 s and zero at 0.12 s. The
                // formant jump therefore happens in silence; if the syllable length changes, the
                // 0.12 in the vowel switch must match.
                double syl = Math.Sin(Math.PI * ((t % 0.12) / 0.12));
                o[i] = (float)((f1.Band + 0.6 * f2.Band) * syl);
            }
            return c.Mix(o, 0, 0.9);
        }) { TrimDb = 6 };
        yield return new("Swirl", "combat", r =>
        {
            var c = new Canvas(0.6, r);
            // The noise centre circles between 300 and 2500 Hz nine times a second. The offset
            // must stay larger than the swing, or the frequency would go below zero.
            c.Mix(Voice.Noise(0.5, t => 1400 + 1100 * Math.Sin(Dsp.Tau * 9 * t), 2.0, 1, Env.Hump(0.5), r), 0, 0.9);
            c.Mix(Voice.Sweep(0.5, t => 700 - 300 * t, Wave.Triangle, Env.Hump(0.5), null, 0.7, null, 9, 0.06), 0, 0.15);
            return c;
        });

        // ---------- start-up splashes (beyond the clip keys) ----------
        yield return new("SplashPublisher", "splash", r =>
        {
            var c = new Canvas(2.8, r);
            // The whoosh peaks at 0.42 s, just ahead of the first piano note at 0.45 s.
            c.Whoosh(0, 0.6, 300, 3000, 0.9, 0.4, 0.7);
            double[] chord = { 60, 67, 71, 74, 76 };
            // Rolls the chord C, G, B, D and E upward with 70 ms between notes, so the last one
            // enters at 0.73 s and the bell follows at 0.8 s.
            for (int k = 0; k < chord.Length; k++) c.Note(Inst.EPiano, 0.45 + k * 0.07, chord[k], 1.6, 0.7, 0.7);
            c.Mix(Voice.Bell(N(88), 1.6, 0.6), 0.8, 0.3);
            return c.Reverb(0.35, 0.85);
        });
        yield return new("SplashStudio", "splash", r =>
        {
            var c = new Canvas(2.2, r);
            c.Mix(Voice.Sweep(0.3, t => 220 + 500 * Math.Min(1, t / 0.18), Wave.Sine, Perc(0.004, 0.1), null, 0.7, null, 16, 0.04), 0, 0.6);
            double[] notes = { 79, 84, 88 };
            // The mallets fall at 0.3, 0.42 and 0.54 s. The bell and the sparkle at 0.66 s take
            // the next 0.12 s step, so the tune ends on them.
            for (int k = 0; k < 3; k++) c.Mix(Voice.Mallet(N(notes[k]), 0.5, 0.2), 0.3 + k * 0.12, 0.6);
            c.Mix(Voice.Bell(N(96), 1.2, 0.45), 0.66, 0.45);
            return c.Sparkle(0.66, 0.7, 8, 96, 110, 0.1).Reverb(0.3, 0.8);
        });
        // The whoosh sweeps downward and is loudest at about 0.066 s; the mallet at 0.16 s lands
        // in its fading part and closes the sound.
        yield return new("SplashSkip", "splash", r => new Canvas(0.35, r)
            .Whoosh(0, 0.22, 3000, 700, 1.0, 0.8, 0.3)
            .Mix(Voice.Mallet(N(84), 0.15, 0.05), 0.16, 0.4));
    }
}
