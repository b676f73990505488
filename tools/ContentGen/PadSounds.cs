namespace ContentGen;

/// <summary>
/// The sound pad's sounds, at 44.1 kHz mono: eight loops and four rhythm loops of two bars at 120 BPM
/// (exactly <see cref="LoopFrames"/> samples each, so loops started together stay together), twelve short
/// effects and one piano note, C4, that the pad pitches for its other keys. Every sound is brought to the same
/// loudness (<see cref="TargetRms"/> over its sounding part) with its peak kept below −1 dBFS.
/// The loops are made in loop mode: what rings past the end wraps round to the start, so the loop point has no seam.
/// </summary>
public static class PadSounds
{
    public const int Rate = 44100;
    public const double Bpm = 120, Beat = 60 / Bpm, Bar = 4 * Beat;
    /// <summary>Two bars of 4/4 at 120 BPM: 4 s.</summary>
    public const int LoopFrames = 2 * 4 * Rate * 60 / 120;
    /// <summary>The RMS every sound is brought to over its sounding part (−20 dBFS), low enough that a group of loops sounding together stays clear of the top.</summary>
    public const double TargetRms = 0.1;
    /// <summary>−1 dBFS: no sample may go above it.</summary>
    public static readonly double PeakLimit = Math.Pow(10, -1 / 20.0);

    /// <summary>The chords under every pitched loop, one per half bar: A minor, F, C, G.</summary>
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
    private static readonly int[] Roots = [45, 41, 48, 43];

    public static void Write(string root)
    {
        string Pad(string name) => Path.Combine(root, "SOUNDS", "PAD", name + ".wav");
        foreach (var (name, make) in Loops()) Level(make()).Save(Pad(name));
        var fx = Effects();
        for (int i = 0; i < fx.Length; i++) Level(fx[i]()).Save(Pad($"fx_{i + 1:00}"));
        Level(PianoC4()).Save(Pad("piano_c4"));
    }

    public static (string Name, Func<Track> Make)[] Loops() =>
    [
        ("loop_drums_1", DrumsStraight), ("loop_drums_2", DrumsFloor),
        ("loop_bass_1", BassEighths), ("loop_bass_2", BassOctaves),
        ("loop_chords_1", ChordsPad), ("loop_chords_2", ChordsStabs),
        ("loop_lead_1", LeadBells), ("loop_lead_2", LeadSquare),
        ("rhythm_1", RhythmShaker), ("rhythm_2", RhythmToms),
        ("rhythm_3", RhythmClave), ("rhythm_4", RhythmCowbell),
    ];

    private static Track NewLoop() => new(LoopFrames, loop: true, rate: Rate);
    private static double Step16(int i) => i * Beat / 4;

    // ---- drum voices ----

    private static void Kick(Track t, double at, double amp) =>
        t.Sweep(at, 0.28, u => 45 + 110 * Math.Exp(-18 * u), Wave.Sine, amp, 0.001, 0.12);

    private static void Snare(Track t, double at, double amp, Rng rng)
    {
        t.Sweep(at, 0.12, u => 210 - 40 * u, Wave.Sine, amp * 0.5, 0.001, 0.08);
        t.Noise(at, 0.2, amp, rng, 0.55, 0.001, 0.1, 14);
    }

    private static void Clap(Track t, double at, double amp, Rng rng)
    {
        for (int k = 0; k < 3; k++) t.Noise(at + k * 0.011, 0.02, amp * 0.7, rng, 0.6, 0.001, 0.015);
        t.Noise(at + 0.033, 0.22, amp, rng, 0.45, 0.001, 0.15, 16);
    }

    private static void Hat(Track t, double at, double amp, Rng rng, double length = 0.05) =>
        t.Noise(at, length, amp, rng, 1, 0.001, length * 0.6, 40 / Math.Max(length, 0.05) * 0.05);

    // ---- loops ----

    /// <summary>Kick on one and three, snare on two and four, closed hats on the eighths.</summary>
    private static Track DrumsStraight()
    {
        var t = NewLoop();
        var rng = new Rng(601);
        for (int bar = 0; bar < 2; bar++)
        {
            double b = bar * Bar;
            Kick(t, b, 0.9);
            Kick(t, b + 2 * Beat, 0.9);
            Kick(t, b + 2.5 * Beat, 0.6);
            Snare(t, b + Beat, 0.6, rng);
            Snare(t, b + 3 * Beat, 0.6, rng);
            for (int e = 0; e < 8; e++) Hat(t, b + e * Beat / 2, e % 2 == 0 ? 0.25 : 0.16, rng);
        }
        return t;
    }

    /// <summary>Four on the floor, claps on two and four, sixteenth hats and open hats on the off-beats.</summary>
    private static Track DrumsFloor()
    {
        var t = NewLoop();
        var rng = new Rng(602);
        for (int beat = 0; beat < 8; beat++)
        {
            double b = beat * Beat;
            Kick(t, b, 0.9);
            if (beat % 2 == 1) Clap(t, b, 0.55, rng);
            Hat(t, b + Beat / 2, 0.2, rng, 0.16);
            for (int s = 0; s < 4; s++) if (s != 2) Hat(t, b + Step16(s), s == 0 ? 0.14 : 0.09, rng, 0.035);
        }
        return t;
    }

    /// <summary>Root eighths under the chords, a warm saw with a touch of sine below.</summary>
    private static Track BassEighths()
    {
        var t = NewLoop();
        for (int c = 0; c < 4; c++)
            for (int e = 0; e < 4; e++)
            {
                double at = c * 2 * Beat + e * Beat / 2;
                var f = Track.Midi(Roots[c]);
                t.Note(at, 0.22, f, Wave.Triangle, 0.5, 0.004, 0.05, 3);
                t.Note(at, 0.22, f, Wave.Saw, 0.18, 0.004, 0.05, 6);
            }
        return t;
    }

    /// <summary>A syncopated octave line: root, octave, root on the off-beat sixteenths.</summary>
    private static Track BassOctaves()
    {
        var t = NewLoop();
        int[] steps = [0, 3, 6, 8, 11, 14];
        int[] octave = [0, 12, 0, 0, 12, 0];
        for (int c = 0; c < 4; c++)
            for (int k = 0; k < steps.Length; k++)
            {
                double at = c * 2 * Beat + Step16(steps[k]);
                var f = Track.Midi(Roots[c] + octave[k]);
                t.Note(at, 0.16, f, Wave.Square, 0.3, 0.003, 0.04, 5);
                t.Note(at, 0.16, f / 2, Wave.Sine, 0.35, 0.003, 0.04, 4);
            }
        return t;
    }

    /// <summary>Held organ chords, one a half bar, with soft edges so the changes breathe.</summary>
    private static Track ChordsPad()
    {
        var t = NewLoop();
        for (int c = 0; c < 4; c++)
            foreach (var n in Chords[c])
                t.Note(c * 2 * Beat, 2 * Beat, Track.Midi(n), Wave.Organ, 0.22, 0.06, 0.12);
        return t;
    }

    /// <summary>Short piano stabs on the off-beats.</summary>
    private static Track ChordsStabs()
    {
        var t = NewLoop();
        for (int c = 0; c < 4; c++)
            for (int k = 0; k < 2; k++)
                foreach (var n in Chords[c])
                    t.Note(c * 2 * Beat + k * Beat + Beat / 2, 0.3, Track.Midi(n + 12), Wave.Piano, 0.25, 0.003, 0.1, 6);
        return t;
    }

    /// <summary>A bell arpeggio through each chord in eighths.</summary>
    private static Track LeadBells()
    {
        var t = NewLoop();
        int[] order = [0, 1, 2, 1];
        for (int c = 0; c < 4; c++)
            for (int e = 0; e < 4; e++)
            {
                var n = Chords[c][order[e]] + 12;
                t.Note(c * 2 * Beat + e * Beat / 2, 0.45, Track.Midi(n), Wave.Bell, 0.35, 0.003, 0.15, 5);
            }
        return t;
    }

    /// <summary>A simple square-wave tune in A minor pentatonic.</summary>
    private static Track LeadSquare()
    {
        var t = NewLoop();
        // (sixteenth, length in sixteenths, note)
        (int At, int Len, int Note)[] tune =
        [
            (0, 3, 76), (3, 3, 74), (6, 2, 72), (8, 4, 69), (12, 4, 72),
            (16, 2, 74), (18, 2, 76), (20, 4, 79), (24, 6, 76), (30, 2, 74),
        ];
        foreach (var (at, len, note) in tune)
        {
            t.Note(Step16(at), Step16(len) * 0.95, Track.Midi(note), Wave.Square, 0.25, 0.005, 0.04, 1.5);
            t.Note(Step16(at), Step16(len) * 0.95, Track.Midi(note) * 1.003, Wave.Triangle, 0.15, 0.005, 0.04, 1.5);
        }
        return t;
    }

    /// <summary>A shaker in sixteenths with the second of each pair pushed.</summary>
    private static Track RhythmShaker()
    {
        var t = NewLoop();
        var rng = new Rng(611);
        for (int s = 0; s < 32; s++) t.Noise(Step16(s), 0.07, s % 2 == 1 ? 0.5 : 0.3, rng, 0.9, 0.01, 0.05);
        return t;
    }

    /// <summary>Tom groove: low, mid and high toms in a tumbling pattern.</summary>
    private static Track RhythmToms()
    {
        var t = NewLoop();
        var rng = new Rng(612);
        (int At, double Pitch)[] hits = [(0, 90), (3, 90), (6, 130), (8, 90), (10, 180), (12, 130), (14, 130)];
        for (int bar = 0; bar < 2; bar++)
            foreach (var (at, pitch) in hits) t.Drum(bar * Bar + Step16(at), 0.7, rng, pitch, 0.3);
        return t;
    }

    /// <summary>A clave pattern on a woodblock, three hits then two in each bar.</summary>
    private static Track RhythmClave()
    {
        var t = NewLoop();
        int[] hits = [0, 3, 6, 10, 12];
        for (int bar = 0; bar < 2; bar++)
            foreach (var at in hits)
            {
                double when = bar * Bar + Step16(at);
                t.Note(when, 0.08, 1250, Wave.Sine, 0.6, 0.0005, 0.05, 30);
                t.Note(when, 0.05, 2600, Wave.Sine, 0.2, 0.0005, 0.03, 50);
            }
        return t;
    }

    /// <summary>Cowbell and rim on a latin pattern.</summary>
    private static Track RhythmCowbell()
    {
        var t = NewLoop();
        var rng = new Rng(614);
        int[] bell = [0, 2, 4, 7, 8, 10, 12, 14];
        for (int bar = 0; bar < 2; bar++)
        {
            foreach (var s in bell)
            {
                double at = bar * Bar + Step16(s);
                t.Note(at, 0.18, 560, Wave.Square, 0.2, 0.001, 0.05, 12);
                t.Note(at, 0.18, 845, Wave.Square, 0.15, 0.001, 0.05, 12);
            }
            foreach (var s in new[] { 3, 11 }) t.Noise(bar * Bar + Step16(s), 0.04, 0.5, rng, 0.8, 0.0005, 0.02, 30);
        }
        return t;
    }

    // ---- one-shots ----

    public static Func<Track>[] Effects() =>
    [
        FxClap, FxRiser, FxZap, FxBell, FxLaser, FxWhoosh,
        FxCoin, FxBoom, FxHorn, FxRoll, FxStutter, FxChime,
    ];

    private static Track Shot(double seconds) => new(seconds, loop: false, rate: Rate);

    private static Track FxClap()
    {
        var t = Shot(0.5);
        Clap(t, 0.002, 0.8, new Rng(621));
        return t;
    }

    private static Track FxRiser()
    {
        var t = Shot(1.9);
        t.Sweep(0.0, 1.85, u => 200 * Math.Pow(8, u), Wave.Saw, 0.3, 0.05, 0.05, u => 0.2 + 0.8 * u);
        t.Noise(0.0, 1.85, 0.35, new Rng(622), 0.3, 0.05, 0.05, 0, u => 0.05 + 0.9 * u);
        return t;
    }

    private static Track FxZap()
    {
        var t = Shot(0.3);
        t.Sweep(0.0, 0.28, u => 2400 * Math.Exp(-6 * u) + 100, Wave.Square, 0.5, 0.001, 0.05);
        return t;
    }

    private static Track FxBell()
    {
        var t = Shot(1.6);
        t.Note(0.0, 1.58, Track.Midi(84), Wave.Bell, 0.6, 0.002, 0.3, 2.5);
        t.Note(0.0, 1.58, Track.Midi(96), Wave.Sine, 0.12, 0.002, 0.3, 4);
        return t;
    }

    private static Track FxLaser()
    {
        var t = Shot(0.45);
        for (int k = 0; k < 3; k++)
            t.Sweep(k * 0.12, 0.14, u => 1800 - 1400 * u, Wave.Saw, 0.4, 0.001, 0.03);
        return t;
    }

    private static Track FxWhoosh()
    {
        var t = Shot(1.2);
        t.Noise(0.0, 1.18, 0.8, new Rng(626), 0.5, 0.3, 0.6, 0, u => 0.02 + 0.5 * Math.Sin(Math.PI * u));
        return t;
    }

    private static Track FxCoin()
    {
        var t = Shot(0.5);
        t.Note(0.0, 0.08, Track.Midi(83), Wave.Square, 0.35, 0.001, 0.01);
        t.Note(0.08, 0.4, Track.Midi(88), Wave.Square, 0.35, 0.001, 0.15, 6);
        return t;
    }

    private static Track FxBoom()
    {
        var t = Shot(1.5);
        t.Sweep(0.0, 1.2, u => 80 * Math.Exp(-1.5 * u) + 25, Wave.Sine, 0.9, 0.002, 0.5);
        t.Noise(0.0, 1.4, 0.6, new Rng(628), 0.3, 0.002, 0.4, 3, u => 0.4 * Math.Exp(-5 * u) + 0.01);
        return t;
    }

    private static Track FxHorn()
    {
        var t = Shot(1.0);
        foreach (var n in new[] { 58, 62, 65 })
            for (int k = 0; k < 2; k++)
                t.Note(k * 0.18, k == 0 ? 0.14 : 0.78, Track.Midi(n), Wave.Saw, 0.2, 0.02, 0.15);
        return t;
    }

    private static Track FxRoll()
    {
        var t = Shot(1.0);
        var rng = new Rng(630);
        for (int k = 0; k < 16; k++) Snare(t, k * 0.0625, 0.15 + 0.04 * k, rng);
        return t;
    }

    private static Track FxStutter()
    {
        var t = Shot(0.8);
        for (int k = 0; k < 8; k++)
            t.Note(k * 0.09, 0.05, Track.Midi(k % 2 == 0 ? 69 : 81), Wave.Square, 0.35, 0.001, 0.01);
        return t;
    }

    private static Track FxChime()
    {
        var t = Shot(1.8);
        int[] notes = [76, 79, 83, 88, 91];
        for (int i = 0; i < notes.Length; i++) t.Note(i * 0.09, 1.3, Track.Midi(notes[i]), Wave.Bell, 0.3, 0.002, 0.3, 3);
        return t;
    }

    /// <summary>C4 with a hammer's knock, bright at first and mellowing as it fades.</summary>
    private static Track PianoC4()
    {
        const double c4 = 261.6256;
        var t = Shot(1.5);
        t.Note(0.0, 1.5, c4, Wave.Piano, 0.6, 0.002, 0.25, 2.2);
        t.Note(0.0, 1.5, 2 * c4 * 1.0008, Wave.Sine, 0.12, 0.002, 0.25, 4.5);
        t.Note(0.0, 1.5, 4 * c4 * 1.002, Wave.Sine, 0.05, 0.002, 0.25, 8);
        t.Noise(0.0, 0.02, 0.15, new Rng(640), 0.4, 0.0005, 0.015);
        return t;
    }

    // ---- loudness ----

    /// <summary>RMS over the sounding part: 50 ms windows no more than 30 dB below the loudest one.</summary>
    public static double SoundingRms(ReadOnlySpan<float> s)
    {
        const int w = Rate / 20;
        var windows = new List<double>();
        for (int at = 0; at + w <= s.Length || (at == 0 && s.Length > 0); at += w)
        {
            var n = Math.Min(w, s.Length - at);
            double sum = 0;
            for (int i = 0; i < n; i++) sum += (double)s[at + i] * s[at + i];
            windows.Add(sum / n);
        }
        if (windows.Count == 0) return 0;
        var gate = windows.Max() / 1000;
        var loud = windows.Where(m => m >= gate).ToList();
        return Math.Sqrt(loud.Average());
    }

    /// <summary>
    /// Brings the sound to <see cref="TargetRms"/> and keeps its peak under −1 dBFS: sounds whose peaks would go over
    /// pass through a soft limiter, and the level is set again after it.
    /// </summary>
    private static Track Level(Track t)
    {
        var b = t.Buf;
        for (int round = 0; round < 4; round++)
        {
            var rms = SoundingRms(b);
            if (rms == 0) return t;
            var k = (float)(TargetRms / rms);
            for (int i = 0; i < b.Length; i++) b[i] *= k;
            Limit(b, 0.85 * PeakLimit);
        }
        // A hard guard against the rounding to 16 bits.
        var max = 0f;
        foreach (var v in b) max = Math.Max(max, Math.Abs(v));
        if (max > 0.97 * PeakLimit)
            for (int i = 0; i < b.Length; i++) b[i] *= (float)(0.97 * PeakLimit / max);
        return t;
    }

    /// <summary>Leaves samples below <paramref name="ceiling"/> × 0.7 alone and bends those above smoothly towards the ceiling.</summary>
    private static void Limit(float[] b, double ceiling)
    {
        var knee = 0.7 * ceiling;
        var room = ceiling - knee;
        for (int i = 0; i < b.Length; i++)
        {
            double a = Math.Abs(b[i]);
            if (a <= knee) continue;
            b[i] = (float)(Math.Sign(b[i]) * (knee + room * Math.Tanh((a - knee) / room)));
        }
    }
}
