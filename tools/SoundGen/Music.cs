/*
 * Composes songs as lists of timed notes from short style descriptions. Compose first writes one
 * melody for the A chords and one for the B chords, then walks the form string section by section,
 * placing the melody and adding pad, bass, stabs, arpeggio and drums bar by bar. Chord supplies
 * the pitches for these parts, and times are counted in beats with four to a bar. Swing is applied
 * last, over the finished note list. Random choices come from one generator made from the song's
 * name, so the order of draws affects the result.
 */
namespace SoundGen;

/// <summary>A chord: root pitch class and intervals above it.</summary>
public readonly record struct Chord(int Root, int[] Iv)
{
    /// <summary>
    /// Semitones above C for each natural note.
    /// </summary>
    static readonly Dictionary<char, int> Letters = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    /// <summary>
    /// Reads a capital letter, an optional # or b, then a quality that must match the list exactly.
    /// "F#m" gives 5 + 1 = 6 with intervals 0, 3, 7. An unknown letter or quality throws.
    /// </summary>
    public static Chord Parse(string s)
    {
        int root = Letters[s[0]], k = 1;
        if (k < s.Length && s[k] == '#') { root++; k++; }
        else if (k < s.Length && s[k] == 'b') { root--; k++; }
        string q = s[k..];
        int[] iv = q switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "sus4" => new[] { 0, 5, 7 },
            "add9" => new[] { 0, 4, 7, 14 },
            "dim" => new[] { 0, 3, 6 },
            _ => throw new ArgumentException("chord " + s),
        };
        // Adding 12 before the modulo keeps the root in 0 to 11 even for "Cb", where it is -1 at
        // this point.
        return new Chord((root + 12) % 12, iv);
    }

    public bool Has(int midi)
    {
        // The second modulo brings negative notes into 0 to 11, since the C# remainder keeps the
        // sign.
        int pc = ((midi % 12) + 12) % 12;
        foreach (var i in Iv) if ((Root + i) % 12 == pc) return true;
        return false;
    }

    /// <summary>Chord tones placed closest around a centre note.</summary>
    public int[] Voicing(int centre, int count = 3)
    {
        // Only the first three intervals are placed when count is 3, so a seventh or an added
        // ninth drops out of the voicing. A triad asked for four notes returns three.
        var notes = new List<int>();
        foreach (var i in Iv.Take(Math.Max(count, 3)))
        {
            // Puts each tone in the octave from centre - 6 to centre + 5. F major around 62
            // becomes 65, 57 and 60, which sorts to 57, 60, 65, an inversion that keeps successive
            // chords close together.
            int pc = (Root + i) % 12, m = centre - 6 + ((pc - (centre - 6)) % 12 + 12) % 12;
            notes.Add(m);
        }
        notes.Sort();
        return notes.Take(count).ToArray();
    }

    /// <summary>
    /// Lowest note at or above low that has the chord's root: for F (5) and low 33 the result is
    /// 41.
    /// </summary>
    public int Bass(int low) => low + ((Root - low) % 12 + 12) % 12;
}

/// <summary>How one song is arranged: key, chords, tempo, instruments and patterns.</summary>
public sealed class Style
{
    /// <summary>
    /// Name also picks the random generator, so renaming a song can change its melody.
    /// </summary>
    public string Name; public double Bpm; public int Key; public bool Minor;
    /// <summary>
    /// A and B hold one chord per bar. Both must be set even if Form has no B, because both
    /// melodies are written up front. In Form, 'B' selects B and any other letter selects A.
    /// </summary>
    public string[] A, B; public string Form = "AABA";
    public Inst Lead = Inst.EPiano, LeadB = Inst.Bell, Double = Inst.Glock, Stab = Inst.EPiano, Arp = Inst.Pluck, PadI = Inst.Pad;
    /// <summary>
    /// Pattern numbers select the cases in Composer. Kit 0 leaves only a crash at each section
    /// start, a StabPat or ArpPat of 0 mutes that part, and an unlisted BassPat adds no bass.
    /// </summary>
    public int Kit = 1, BassPat = 1, StabPat = 1, ArpPat = 1;
    public int LeadCentre = 74, ArpCentre = 72;
    /// <summary>
    /// Swing is the share of half a beat by which offbeat eighths are delayed; 0 plays straight.
    /// </summary>
    public double LeadVel = 0.8, PadVel = 0.5, Swing;
    public double Room = 0.75, DelayBeats = 0.75;
    /// <summary>
    /// Has an effect only with Kit 3.
    /// </summary>
    public bool Timp;
    /// <summary>Level of each part where it plays, in dB before the master level is set.</summary>
    public Dictionary<string, double> Mix = new()
    {
        ["lead"] = -14, ["leadB"] = -14, ["double"] = -24, ["pad"] = -23, ["stab"] = -21, ["arp"] = -24, ["bass"] = -17,
        ["kick"] = -11, ["snare"] = -20, ["clap"] = -23, ["hat"] = -32, ["openhat"] = -32, ["shaker"] = -31,
        ["crash"] = -27, ["tom"] = -19, ["timpani"] = -15,
    };
}

public static class Composer
{
    /// <summary>
    /// Semitone steps above the tonic.
    /// </summary>
    static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 }, Minor = { 0, 2, 3, 5, 7, 8, 10 };

    // Bar rhythms in sixteenths: (start, length).
    static readonly (int s, int l)[][] Rhythms =
    {
        new[] { (0, 4), (4, 2), (6, 2), (8, 4), (12, 4) },
        new[] { (0, 2), (2, 2), (4, 4), (10, 2), (12, 4) },
        new[] { (0, 6), (6, 2), (8, 2), (10, 2), (12, 4) },
        new[] { (0, 2), (2, 2), (4, 2), (6, 2), (8, 8) },
        new[] { (2, 2), (4, 2), (6, 4), (10, 2), (12, 2), (14, 2) },
        new[] { (0, 3), (3, 3), (6, 2), (8, 4), (12, 2), (14, 2) },
        new[] { (0, 4), (6, 2), (8, 6), (14, 2) },
    };
    /// <summary>
    /// Two quarter notes and a half note, to close an A section.
    /// </summary>
    static readonly (int s, int l)[] Cadence = { (0, 4), (4, 4), (8, 8) };
    /// <summary>
    /// A dotted half and a quarter, for bars that should breathe.
    /// </summary>
    static readonly (int s, int l)[] Long = { (0, 12), (12, 4) };

    public static Score Compose(Style st)
    {
        var sc = new Score { Bpm = st.Bpm, RoleDb = st.Mix };
        var rng = Rng.FromName(st.Name);
        // Pitch classes of the key, wrapped into 0 to 11. They need not be ascending, since they
        // are only used for membership tests.
        int[] scale = (st.Minor ? Minor : Major).Select(x => (x + st.Key) % 12).ToArray();
        // Each melody is written once and reused in every section with its letter, so a repeated A
        // has identical notes. A is drawn before B from the same generator; swapping the two calls
        // would alter both.
        var melA = MakeMelody(st.A, scale, st, rng, st.LeadCentre, false);
        var melB = MakeMelody(st.B, scale, st, rng, st.LeadCentre + 3, true);
        int bar = 0;
        for (int si = 0; si < st.Form.Length; si++)
        {
            bool isB = st.Form[si] == 'B';
            var chords = (isB ? st.B : st.A).Select(Chord.Parse).ToArray();
            var mel = isB ? melB : melA;
            int variant = si; // 0 first A, 1 second A, 2 B, 3 last A
            double b0 = bar * 4.0;
            // Melody (second A an octave double, last A doubled too).
            foreach (var (beat, midi, len, vel) in mel)
            {
                // Notes are cut to 92% of their length so that neighbours stay separate.
                sc.Add(isB ? "leadB" : "lead", isB ? st.LeadB : st.Lead, b0 + beat, midi, len * 0.92, st.LeadVel * vel, -0.1, 0.22, 0.18);
                // Goes by position in the form, not by letter: in "AB" index 1 is the B section,
                // so B gets the octave double there.
                if (variant == 1 || variant == 3)
                    sc.Add("double", st.Double, b0 + beat, midi + 12, len * 0.9, 0.45 * vel, 0.35, 0.25, 0.2);
            }
            for (int k = 0; k < chords.Length; k++)
            {
                var ch = chords[k]; double t = b0 + k * 4;
                // The last bar of each section, not of the song. It triggers the drum fill and
                // some bass variations.
                bool last = k == chords.Length - 1;
                // Pad
                foreach (var m in ch.Voicing(62, 3)) sc.Add("pad", st.PadI, t, m, 4, st.PadVel * (isB ? 1.1 : 1), 0, 0.35);
                Bass(sc, st, ch, t, last, rng);
                Stabs(sc, st, ch, t);
                // The arpeggio waits until the second section, except with Kit 0, which has no
                // beat to carry the first one.
                if (st.ArpPat > 0 && (variant != 0 || st.Kit == 0)) Arp(sc, st, ch, t, k);
                Drums(sc, st, t, k, last, k == 0, isB, rng);
            }
            bar += chords.Length;
        }
        // Runs after all parts are added so they shift together. Only starts exactly halfway
        // through a beat move: with swing 0.33, beat 2.5 becomes 2.665. Notes on quarter positions
        // stay put, and lengths do not change.
        if (st.Swing > 0)
            foreach (var nt in sc.Notes)
            {
                double frac = nt.Beat - Math.Floor(nt.Beat);
                if (Math.Abs(frac - 0.5) < 1e-6) nt.Beat += st.Swing * 0.5;
            }
        return sc;
    }

    /// <summary>
    /// Length in seconds from bar counts alone, without release tails. AABA with eight-bar sections
    /// at 108 bpm is 32 * 4 * 60 / 108, about 71.1.
    /// </summary>
    public static double Length(Style st) => st.Form.Sum(c => (c == 'B' ? st.B : st.A).Length) * 4 * 60.0 / st.Bpm;

    /// <summary>
    /// An 8-bar melody: a two-bar motif, its answer, the motif again fitted to its chords, then a cadence home.
    /// Notes follow a contour (rise, peak, fall); strong beats land on chord tones, the rest step through the scale.
    /// </summary>
    static List<(double beat, int midi, double len, double vel)> MakeMelody(string[] bars, int[] scale, Style st, Rng rng, int centre, bool bSection)
    {
        var chords = bars.Select(Chord.Parse).ToArray();
        var res = new List<(double, int, double, double)>();
        // The melody may use these 20 semitones. That is more than an octave, so a chord tone can
        // be found for any chord.
        int lo = centre - 9, hi = centre + 10;
        // Ascending and wider than lo to hi, so the neighbour step below can move by one index and
        // still find a scale note at the edges.
        var scaleNotes = Enumerable.Range(lo - 12, 48).Where(m => scale.Contains(((m % 12) + 12) % 12)).ToArray();
        int r1 = rng.Int(Rhythms.Length), r2 = rng.Int(Rhythms.Length), r3 = rng.Int(Rhythms.Length);
        // Moving on by 3 of 7 rows always gives a different rhythm, so the two motif bars are not
        // alike.
        if (r2 == r1) r2 = (r1 + 3) % Rhythms.Length;
        // The beatless kit uses fixed rhythms in place of the drawn ones.
        if (st.Kit == 0) { r1 = 6; r2 = 2; r3 = 0; }
        // Contour targets at the end of each bar, relative to the centre.
        double[] shape = bSection ? new double[] { 2, 5, 8, 4, 3, 7, 5, 0 } : new double[] { -1, 4, 7, 2, -1, 4, 5, -3 };
        var target = new double[chords.Length];
        // Centre 74 in an A section aims bar 2 at 74 + 7 = 81, moved by up to 1.5 semitones. The
        // shape repeats after eight bars.
        for (int k = 0; k < chords.Length; k++) target[k] = centre + shape[k % 8] + rng.Range(-1.5, 1.5);
        // Bars 4 and 5 must get the same rhythms as bars 0 and 1, because the motif is replayed by
        // note index and would otherwise fall on the wrong beats.
        var plan = new List<(int s, int l)[]>();
        for (int k = 0; k < chords.Length; k++)
        {
            int pos = k % 8;
            plan.Add(pos switch
            {
                0 or 4 => Rhythms[r1], 1 or 5 => Rhythms[r2], 2 => Rhythms[r3], 3 => st.Kit == 0 ? Long : Rhythms[(r3 + 3) % Rhythms.Length],
                6 => Rhythms[(r1 + 2) % Rhythms.Length], _ => bSection ? Long : Cadence,
            });
        }
        // Final pitches of bars 0 and 1 in one flat list, replayed in bars 4 and 5.
        var motifNotes = new List<int>();
        // p is the previous pitch, used to avoid immediate repeats. It starts near the first
        // target, as no note has been played yet.
        int p = NearestChordTone(chords[0], (int)target[0], lo, hi);
        // The first bar sets out from the contour's closing value, so a repeated section joins on
        // smoothly.
        double prevTarget = centre + shape[7];
        for (int k = 0; k < chords.Length; k++)
        {
            var ch = chords[k]; int pos = k % 8; var rh = plan[k];
            for (int j = 0; j < rh.Length; j++)
            {
                var (s, l) = rh[j];
                // Strong means starting on beat 1 or 3, or lasting at least six sixteenths.
                bool strong = s % 8 == 0 || l >= 6;
                // In an A section this note aims for the tonic nearest the contour. The long-note
                // rule further down still applies, so it moves to a chord tone if the chord lacks
                // the tonic.
                bool finalNote = k == chords.Length - 1 && j == rh.Length - 1;
                // Interpolates to where the note ends: from 71 towards 73, a note at step 4 of
                // length 4 wants 71 + 2 * 8 / 16 = 72.
                double want = prevTarget + (target[k] - prevTarget) * (s + l) / 16.0;
                int pitch;
                // Index into the stored motif. Bar 5 continues after the notes of bar 4, and -1
                // means a freshly chosen note.
                int idx = pos == 4 ? j : pos == 5 ? plan[k - 1].Length + j : -1;
                if (idx >= 0 && idx < motifNotes.Count && k >= 4)
                {
                    // The motif again, strong notes nudged onto this bar's chord.
                    pitch = motifNotes[idx];
                    if (strong && !ch.Has(pitch)) pitch = NearestChordTone(ch, pitch, lo, hi);
                }
                else if (finalNote && !bSection)
                    pitch = Nearest(scaleNotes.Where(m => ((m - st.Key) % 12 + 12) % 12 == 0), (int)Math.Round(want), lo, hi);
                else if (strong || rng.Float() < 0.25)
                    pitch = NearestChordTone(ch, (int)Math.Round(want), lo, hi);
                else
                {
                    // A weak note takes the nearest scale note. If that repeats the previous
                    // pitch, it moves one scale step instead.
                    pitch = Nearest(scaleNotes, (int)Math.Round(want), lo, hi);
                    if (pitch == p)
                    {
                        int i0 = Array.IndexOf(scaleNotes, pitch);
                        // Follows the contour, and tosses a coin only when the contour sits
                        // exactly on the previous pitch.
                        int dir = want > p ? 1 : want < p ? -1 : (rng.Float() < 0.5 ? -1 : 1);
                        pitch = scaleNotes[Math.Clamp(i0 + dir, 0, scaleNotes.Length - 1)];
                    }
                }
                // Long notes rest on chord tones so held notes never clash.
                if (l >= 4 && !ch.Has(pitch) && !(idx >= 0 && k >= 4)) pitch = NearestChordTone(ch, pitch, lo, hi);
                // The neighbour step can leave the range by one scale note, so this limit comes
                // after every pitch choice.
                pitch = Math.Clamp(pitch, lo, hi);
                // Stored after all corrections, so the replay starts from what was really played.
                if (k < 2) motifNotes.Add(pitch);
                double vel = (strong ? 1.0 : 0.82) * (0.92 + 0.08 * rng.Float());
                // Sixteenths become beats from the section start: bar 2, step 6, length 2 gives
                // beat 9.5 and length 0.5.
                res.Add((k * 4 + s / 4.0, pitch, l / 4.0, vel));
                p = pitch;
            }
            prevTarget = target[k];
        }
        return res;
    }

    /// <summary>
    /// On a tie the first candidate wins, which is the lower note for ascending input. With no
    /// candidate in range p comes back unchanged, even if it lies outside lo to hi.
    /// </summary>
    static int Nearest(IEnumerable<int> cands, int p, int lo, int hi)
    {
        int best = p, bd = int.MaxValue;
        foreach (var c in cands) { if (c < lo || c > hi) continue; int d = Math.Abs(c - p); if (d < bd) { bd = d; best = c; } }
        return best;
    }

    static int NearestChordTone(Chord ch, int p, int lo, int hi)
        => Nearest(Enumerable.Range(lo, hi - lo + 1).Where(ch.Has), p, lo, hi);

    static void Bass(Score sc, Style st, Chord ch, double t, bool last, Rng rng)
    {
        // The root falls in 33 to 44 for keys from F upwards and in 36 to 47 for lower keys.
        int r = ch.Bass(st.Key >= 5 ? 33 : 36), fifth = r + 7, oct = r + 12;
        switch (st.BassPat)
        {
            case 0:
                sc.Add("bass", Inst.SubBass, t, r, 3.8, 0.7, 0, 0.1);
                break;
            case 1: // bouncy root and fifth
                sc.Add("bass", Inst.Bass, t, r, 1.4, 0.85);
                sc.Add("bass", Inst.Bass, t + 1.5, r, 0.45, 0.6);
                sc.Add("bass", Inst.Bass, t + 2, fifth, 1.4, 0.75);
                // The closing bar ends ten semitones above the root, a minor seventh that pulls
                // into the next section.
                sc.Add("bass", Inst.Bass, t + 3.5, last ? r + 10 : oct, 0.45, 0.6);
                break;
            case 2: // driving eighths with octave pops
                // Eighths 3 and 7 jump an octave. In the last bar eighth 6 takes the fifth, while
                // 7 keeps its octave because that test comes first.
                for (int e = 0; e < 8; e++)
                    sc.Add("bass", Inst.Bass, t + e * 0.5, e % 4 == 3 ? oct : (last && e >= 6 ? fifth : r), 0.42, e % 2 == 0 ? 0.85 : 0.62);
                break;
            case 3: // pulsing sixteenths, accented on the beat
                for (int e = 0; e < 16; e++)
                    sc.Add("bass", Inst.Bass, t + e * 0.25, (e == 14 || e == 6) ? oct : r, 0.2, e % 4 == 0 ? 0.9 : 0.5);
                break;
            case 4: // gentle halves
                sc.Add("bass", Inst.Bass, t, r, 1.8, 0.7);
                sc.Add("bass", Inst.Bass, t + 2, last ? fifth : r + 12, 1.8, 0.55);
                break;
        }
    }

    static void Stabs(Score sc, Style st, Chord ch, double t)
    {
        // Centred five semitones under the arpeggio to leave it room. Patterns without a case add
        // nothing.
        var v = ch.Voicing(st.ArpCentre - 5, 3);
        switch (st.StabPat)
        {
            case 1: // offbeat bounce
                foreach (var off in new[] { 0.5, 1.5, 2.5, 3.5 })
                    foreach (var m in v) sc.Add("stab", st.Stab, t + off, m, 0.3, 0.55, 0.2, 0.2);
                break;
            case 2: // syncopated push
                foreach (var (off, len) in new[] { (0.0, 0.5), (0.75, 0.25), (1.5, 0.5), (2.5, 0.25), (3.0, 0.5) })
                    foreach (var m in v) sc.Add("stab", st.Stab, t + off, m, len, 0.6, 0.25, 0.18);
                break;
            case 3: // held chord on the bar
                foreach (var m in v) sc.Add("stab", st.Stab, t, m, 3.5, 0.45, 0.15, 0.3);
                break;
        }
    }

    static void Arp(Score sc, Style st, Chord ch, double t, int barInSection)
    {
        var v = ch.Voicing(st.ArpCentre, 3);
        // Six notes against 8 or 16 steps, so the figure wraps mid-bar and starts afresh with each
        // new bar. It needs three voiced tones, which every chord quality provides.
        int[] seq = { v[0], v[1], v[2], v[0] + 12, v[2], v[1] };
        // Pattern 2 runs in sixteenths; any other positive pattern runs in eighths, and 3 is also
        // quieter.
        int steps = st.ArpPat == 2 ? 16 : 8; double dt = 4.0 / steps;
        for (int i = 0; i < steps; i++)
        {
            // Cycles through -0.45, -0.15, 0.15 and 0.45, spreading each group of four across the
            // stereo field.
            double pan = ((i % 4) - 1.5) * 0.3;
            sc.Add("arp", st.Arp, t + i * dt, seq[i % seq.Length], dt * 0.8, (i % 4 == 0 ? 0.55 : 0.4) * (st.ArpPat == 3 ? 0.7 : 1), pan, 0.25, 0.25);
        }
    }

    static void Drums(Score sc, Style st, double t, int k, bool last, bool first, bool isB, Rng rng)
    {
        double s16 = 0.25;
        // Adds one hit at a sixteenth step of the bar. The role is the lower-case enum name, and
        // snare and clap get a higher last value than the other drums.
        void D(Inst i, int step, double vel, double midi = 60, double pan = 0) => sc.Add(i.ToString().ToLowerInvariant(), i, t + step * s16, midi, 0.25, vel, pan, i == Inst.Snare || i == Inst.Clap ? 0.2 : 0.05);
        if (st.Kit == 0)
        {
            if (first) sc.Add("crash", Inst.Crash, t, 60, 1, 0.25, 0.3, 0.4);
            return;
        }
        if (first) D(Inst.Crash, 0, 0.6, 60, 0.3);
        bool fill = last;
        switch (st.Kit)
        {
            case 1: // bouncy lobby groove
                D(Inst.Kick, 0, 0.9); D(Inst.Kick, 8, 0.8); D(Inst.Kick, 11, 0.45);
                // In the last bar the snare fill takes over step 12, so the clap leaves it free.
                D(Inst.Clap, 4, 0.7, 60, 0.05); if (!fill) D(Inst.Clap, 12, 0.7, 60, 0.05);
                // With swing the shaker plays eighths only, since sixteenths at 0.75 would crowd
                // the delayed offbeats.
                for (int i = 0; i < 16; i += st.Swing > 0 ? 2 : 1) D(Inst.Shaker, i, i % 4 == 0 ? 0.35 : 0.55, 60, 0.35);
                D(Inst.OpenHat, 14, 0.4, 60, -0.3);
                if (fill) { D(Inst.Snare, 12, 0.6); D(Inst.Snare, 14, 0.7); D(Inst.Snare, 15, 0.8); }
                break;
            case 2: // battle: four on the floor, snare backbeat, busy hats
                for (int i = 0; i < 16; i += 4) D(Inst.Kick, i, 0.95);
                // Every second bar gets an extra kick that pushes into the next downbeat.
                if (k % 2 == 1) D(Inst.Kick, 14, 0.55);
                D(Inst.Snare, 4, 0.8); if (!fill) D(Inst.Snare, 12, 0.8);
                D(Inst.Clap, 4, 0.4); D(Inst.Clap, 12, 0.4);
                for (int i = 0; i < 16; i++) D(i % 4 == 2 ? Inst.OpenHat : Inst.Hat, i, i % 4 == 2 ? 0.5 : (i % 2 == 0 ? 0.45 : 0.3), 60, 0.3);
                // The toms fall in pitch (50, 47, 43) while moving from left to right, then a
                // snare leads into the next section.
                if (fill) { D(Inst.Tom, 12, 0.7, 50, -0.3); D(Inst.Tom, 13, 0.7, 47, -0.1); D(Inst.Tom, 14, 0.8, 43, 0.1); D(Inst.Snare, 15, 0.9); }
                break;
            case 3: // boss: heavy syncopated kick, toms, timpani
                foreach (var i in new[] { 0, 3, 6, 8, 10 }) D(Inst.Kick, i, i == 0 || i == 8 ? 1.0 : 0.75);
                D(Inst.Snare, 4, 0.9); D(Inst.Snare, 12, 0.9);
                for (int i = 0; i < 16; i++) D(Inst.Hat, i, i % 2 == 0 ? 0.5 : 0.3, 60, 0.25);
                // Sounds the key's tonic, not the chord root, in every other bar: key 2 gives note
                // 38.
                if (k % 2 == 0 && st.Timp) sc.Add("timpani", Inst.Timpani, t, st.Key + 36, 1, 0.8, 0, 0.3);
                if (fill) { foreach (var (i, m) in new[] { (12, 48.0), (13, 45.0), (14, 43.0), (15, 40.0) }) D(Inst.Tom, i, 0.85, m, 0.2 - (i - 12) * 0.15); }
                else D(Inst.Kick, 14, 0.7);
                break;
            case 4: // gentle: soft kick, shaker, rim clap
                D(Inst.Kick, 0, 0.6); D(Inst.Kick, 10, 0.4);
                D(Inst.Clap, 12, 0.35, 60, 0.1);
                // The added 1 puts the shaker on the odd sixteenths, between the kick and clap
                // hits.
                for (int i = 0; i < 16; i += 2) D(Inst.Shaker, i + 1, 0.35, 60, 0.3);
                if (fill) { D(Inst.Clap, 14, 0.3); D(Inst.Clap, 15, 0.35); }
                break;
        }
    }

    /// <summary>The game's songs, one mood per use.</summary>
    public static Style[] Songs() => new[]
    {
        new Style { Name = "MarketSong", Bpm = 108, Key = 5, A = new[] { "F", "Dm", "Bb", "C", "F", "Dm", "Gm7", "C" },
            B = new[] { "Bb", "C", "Am", "Dm", "Gm", "C", "F", "C7" }, Lead = Inst.Mallet, LeadB = Inst.EPiano, Double = Inst.Glock,
            Stab = Inst.EPiano, Arp = Inst.Pluck, Kit = 1, BassPat = 1, StabPat = 1, ArpPat = 1, LeadCentre = 76, ArpCentre = 72, Swing = 0.33, LeadVel = 0.9 },
        new Style { Name = "BattleSong", Bpm = 136, Key = 7, A = new[] { "G", "D", "Em", "C", "G", "D", "C", "D" },
            B = new[] { "C", "D", "Bm", "Em", "C", "D", "G", "D" }, Lead = Inst.SquareLead, LeadB = Inst.SoftLead, Double = Inst.Glock,
            Stab = Inst.Pluck, Arp = Inst.Pluck, PadI = Inst.Strings, Kit = 2, BassPat = 2, StabPat = 2, ArpPat = 2, LeadCentre = 74, ArpCentre = 71, PadVel = 0.35 },
        new Style { Name = "BossSong", Bpm = 146, Key = 2, Minor = true, A = new[] { "Dm", "Bb", "C", "A", "Dm", "Bb", "Gm", "A" },
            B = new[] { "Bb", "C", "Dm", "Dm", "Gm", "A", "Dm", "A7" }, Lead = Inst.Brass, LeadB = Inst.SquareLead, Double = Inst.Strings,
            Stab = Inst.Strings, Arp = Inst.Pluck, PadI = Inst.Strings, Kit = 3, BassPat = 3, StabPat = 2, ArpPat = 2, LeadCentre = 72, ArpCentre = 69, Timp = true, PadVel = 0.4 },
        new Style { Name = "ArenaSong", Bpm = 140, Key = 9, A = new[] { "A", "E", "F#m", "D", "A", "E", "D", "E" },
            B = new[] { "D", "E", "C#m", "F#m", "Bm", "E", "A", "E7" }, Lead = Inst.SoftLead, LeadB = Inst.SquareLead, Double = Inst.Bell,
            Stab = Inst.EPiano, Arp = Inst.Pluck, Kit = 2, BassPat = 2, StabPat = 1, ArpPat = 2, LeadCentre = 76, ArpCentre = 73, PadVel = 0.4 },
        new Style { Name = "ArenaBossSong", Bpm = 152, Key = 4, Minor = true, A = new[] { "Em", "C", "D", "B", "Em", "C", "Am", "B" },
            B = new[] { "C", "D", "Em", "Em", "Am", "B", "Em", "B7" }, Lead = Inst.SquareLead, LeadB = Inst.Brass, Double = Inst.Glock,
            Stab = Inst.Pluck, Arp = Inst.Pluck, PadI = Inst.Strings, Kit = 3, BassPat = 3, StabPat = 2, ArpPat = 2, LeadCentre = 76, ArpCentre = 71, Timp = true, PadVel = 0.38 },
        new Style { Name = "ChestMusic", Bpm = 96, Key = 0, A = new[] { "C", "Am", "F", "G", "C", "Em", "F", "G" },
            B = new[] { "F", "G", "Em", "Am", "Dm", "G", "C", "G" }, Form = "AB", Lead = Inst.Bell, LeadB = Inst.Mallet, Double = Inst.Glock,
            Stab = Inst.EPiano, Arp = Inst.Glock, Kit = 4, BassPat = 4, StabPat = 3, ArpPat = 1, LeadCentre = 79, ArpCentre = 76, PadVel = 0.55, LeadVel = 0.75 },
        new Style { Name = "GameOverShimmer", Bpm = 72, Key = 9, Minor = true, A = new[] { "Am", "F", "C", "G", "Am", "F", "Dm", "E" },
            B = new[] { "F", "G", "Em", "Am" }, Form = "A", Lead = Inst.Bell, Double = Inst.Glock, Stab = Inst.EPiano, Arp = Inst.Glock,
            Kit = 0, BassPat = 0, StabPat = 0, ArpPat = 3, LeadCentre = 76, ArpCentre = 76, PadVel = 0.6, LeadVel = 0.6, Room = 0.9 },
    };
}
