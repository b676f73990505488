namespace ContentGen;

/// <summary>
/// The sound pad's sounds, at 44.1 kHz mono: eight loops and four rhythm loops of two bars at 120 BPM
/// (exactly <see cref="LoopFrames"/> samples each, so loops started together stay together), twelve short
/// effects and one piano note, C4, that the pad pitches for its other keys. The loops and the piano note are played on
/// the soundfont's instruments (<see cref="Synth"/>), the effects are synthesised. Every loop is brought to
/// <see cref="LoopLoudness"/> and every other sound to <see cref="ShotLoudness"/> (BS.1770), peaks under −1 dBFS;
/// <see cref="PadMix"/> renders what the pad can play at once from them and refuses a mix that would go over.
/// What rings past a loop's end is laid back over its start, so the loop point has no seam.
/// </summary>
public static class PadSounds
{
    public const int Rate = 44100;
    public const double Bpm = 120, Beat = 60 / Bpm, Bar = 4 * Beat;
    /// <summary>Two bars of 4/4 at 120 BPM: 4 s.</summary>
    public const int LoopFrames = 2 * 4 * Rate * 60 / 120;
    /// <summary>
    /// The loudness of every loop (LUFS). Chosen from the worst sum the pad can reach (<see cref="PadMix"/> renders them
    /// all): the loudest loop combinations (the sequencer's drums or bass with the four chord and lead loops and the
    /// shaker, the sampler's bass with the four rhythms, the effects screen's four loops started apart) stay under
    /// −1 dBFS, so the mixer's limiter never acts on a loop mix.
    /// </summary>
    public const double LoopLoudness = -26;
    /// <summary>
    /// The highest sample of a drum or rhythm loop (dBFS): 14 dB over its loudness, so a kick keeps its snap and only
    /// the sharpest hits lose a few decibels to the limiter of the levelling.
    /// </summary>
    public const double BeatPeak = -12;
    /// <summary>The highest sample of a bass, chord or lead loop (dBFS): 11 dB over its loudness.</summary>
    public const double TonePeak = -15;
    /// <summary>The loudness of the effects and the piano note: a little over the loops, so a hit is heard over a mix.</summary>
    public const double ShotLoudness = -25;
    /// <summary>An effect's highest sample (dBFS): a hit's first milliseconds are taken down to it, so a dozen at once stay within the limiter's reach.</summary>
    public const double ShotPeak = -8;
    /// <summary>The piano note's highest sample (dBFS): all thirteen keys at once stay within the limiter's reach.</summary>
    public const double PianoPeak = -11.5;

    /// <summary>The chords under every pitched loop, one per half bar: A minor, F, C, G.</summary>
    private static readonly int[][] Chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
    private static readonly int[] Roots = [45, 41, 48, 43];

    /// <summary>Every pad sound by its file name, levelled, in the order written.</summary>
    public static Dictionary<string, Track> Make()
    {
        var sounds = new Dictionary<string, Track>();
        foreach (var (name, make) in Loops())
        {
            var beat = name.StartsWith("loop_drums") || name.StartsWith("rhythm");
            try { sounds[name] = LevelUnder(make(), LoopLoudness, beat ? BeatPeak : TonePeak); }
            catch (InvalidDataException e) { throw new InvalidDataException($"{name}: {e.Message}"); }
        }
        var fx = Effects();
        for (int i = 0; i < fx.Length; i++) sounds[$"fx_{i + 1:00}"] = LevelUnder(fx[i](), ShotLoudness, ShotPeak);
        // Thirteen keys may be struck at once: the note's attack is kept low enough for the limiter to take them.
        sounds["piano_c4"] = LevelUnder(PianoC4(), ShotLoudness, PianoPeak);
        return sounds;
    }

    /// <summary>
    /// Makes the pad's sounds, renders every combination the game's pad can play and writes the sounds only when
    /// none goes over and the loops are level; otherwise writes nothing and returns the problems.
    /// </summary>
    public static (List<string> Problems, PadMix.Report Report) Write(string root) =>
        Write(root, Make(), PadScreens.Game(), Loops().Select(l => l.Name));

    /// <summary>Writes <paramref name="sounds"/> as the pad's files if every combination of <paramref name="screens"/> passes.</summary>
    public static (List<string> Problems, PadMix.Report Report) Write(string root, IReadOnlyDictionary<string, Track> sounds,
        IReadOnlyList<PadMix.Screen> screens, IEnumerable<string> loops)
    {
        var report = PadMix.Render(screens, sounds, loops);
        var problems = PadMix.Problems(report);
        if (problems.Count > 0) return (problems, report);
        foreach (var (name, t) in sounds) t.Save(Path.Combine(root, "SOUNDS", "PAD", name + ".wav"));
        return (problems, report);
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

    // ---- synthesised drum voices, for the effects ----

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

    // ---- loops, on the soundfont's instruments ----

    /// <summary>General MIDI programs of the loops.</summary>
    private const int FingeredBass = 33, SynthBass = 38, Strings = 48, GrandPiano = 0, Glockenspiel = 9, Flute = 73;
    /// <summary>General MIDI drum keys (channel 10).</summary>
    private const int KickKey = 36, SideStick = 37, SnareKey = 38, HandClap = 39, LowFloorTom = 41, ClosedHat = 42,
        LowTom = 45, OpenHat = 46, HiMidTom = 48, Cowbell = 56, Maracas = 70, Claves = 75, LowWoodBlock = 77;
    private const int Drums = 9;

    /// <summary>
    /// A loop played on the soundfont's instruments: the notes are rendered over the loop's length and a tail of
    /// three seconds, and the tail (the last notes' ring and the reverb) is laid back over the start, as it would
    /// sound on the second time round, so the loop has no seam.
    /// </summary>
    private static Track Instruments(params Part[] parts)
    {
        var render = Synth.RenderTrack(parts, LoopFrames / (double)Rate + 3, Rate, "the sound pad's loops and rhythms");
        var t = NewLoop();
        for (int i = 0; i < render.Buf.Length; i++) t.Buf[i % LoopFrames] += render.Buf[i];
        return t;
    }

    private static Note Hit(int key, double at, int velocity) => new(Drums, at, 0.1, key, velocity);

    /// <summary>Kick on one and three (and the and of three), snare on two and four, closed hats on the eighths.</summary>
    private static Track DrumsStraight()
    {
        var notes = new List<Note>();
        for (int bar = 0; bar < 2; bar++)
        {
            double b = bar * Bar;
            notes.AddRange([Hit(KickKey, b, 110), Hit(KickKey, b + 2 * Beat, 110), Hit(KickKey, b + 2.5 * Beat, 85),
                Hit(SnareKey, b + Beat, 100), Hit(SnareKey, b + 3 * Beat, 100)]);
            for (int e = 0; e < 8; e++) notes.Add(Hit(ClosedHat, b + e * Beat / 2, e % 2 == 0 ? 85 : 60));
        }
        return Instruments(new Part(Drums, 0, notes));
    }

    /// <summary>Four on the floor, hand claps on two and four, open hats on the off-beats and closed sixteenths between.</summary>
    private static Track DrumsFloor()
    {
        var notes = new List<Note>();
        for (int beat = 0; beat < 8; beat++)
        {
            double b = beat * Beat;
            notes.Add(Hit(KickKey, b, 110));
            if (beat % 2 == 1) notes.Add(Hit(HandClap, b, 95));
            notes.Add(Hit(OpenHat, b + Beat / 2, 70));
            foreach (var s16 in new[] { 1, 3 }) notes.Add(Hit(ClosedHat, b + Step16(s16), 50));
        }
        return Instruments(new Part(Drums, 0, notes));
    }

    /// <summary>Root eighths under the chords on a fingered electric bass.</summary>
    private static Track BassEighths()
    {
        var notes = new List<Note>();
        for (int c = 0; c < 4; c++)
            for (int e = 0; e < 4; e++)
                notes.Add(new Note(0, c * 2 * Beat + e * Beat / 2, 0.22, Roots[c], e == 0 ? 105 : 88));
        return Instruments(new Part(0, FingeredBass, notes));
    }

    /// <summary>A syncopated octave line on a synth bass: root, octave, root on the off-beat sixteenths.</summary>
    private static Track BassOctaves()
    {
        var notes = new List<Note>();
        int[] steps = [0, 3, 6, 8, 11, 14];
        int[] octave = [0, 12, 0, 0, 12, 0];
        for (int c = 0; c < 4; c++)
            for (int k = 0; k < steps.Length; k++)
                notes.Add(new Note(0, c * 2 * Beat + Step16(steps[k]), 0.16, Roots[c] + octave[k], k % 3 == 0 ? 105 : 90));
        return Instruments(new Part(0, SynthBass, notes));
    }

    /// <summary>Held string chords, one a half bar.</summary>
    private static Track ChordsPad()
    {
        var notes = new List<Note>();
        for (int c = 0; c < 4; c++)
            foreach (var n in Chords[c]) notes.Add(new Note(0, c * 2 * Beat, 2 * Beat - 0.02, n, 80));
        return Instruments(new Part(0, Strings, notes));
    }

    /// <summary>Short piano chords on the off-beats.</summary>
    private static Track ChordsStabs()
    {
        var notes = new List<Note>();
        for (int c = 0; c < 4; c++)
            for (int k = 0; k < 2; k++)
                foreach (var n in Chords[c]) notes.Add(new Note(0, c * 2 * Beat + k * Beat + Beat / 2, 0.3, n + 12, 90));
        return Instruments(new Part(0, GrandPiano, notes));
    }

    /// <summary>A glockenspiel arpeggio through each chord in eighths.</summary>
    private static Track LeadBells()
    {
        var notes = new List<Note>();
        int[] order = [0, 1, 2, 1];
        for (int c = 0; c < 4; c++)
            for (int e = 0; e < 4; e++)
                notes.Add(new Note(0, c * 2 * Beat + e * Beat / 2, 0.4, Chords[c][order[e]] + 12, e == 0 ? 95 : 80));
        return Instruments(new Part(0, Glockenspiel, notes));
    }

    /// <summary>A simple flute tune in A minor pentatonic.</summary>
    private static Track LeadSquare()
    {
        // (sixteenth, length in sixteenths, note)
        (int At, int Len, int Note)[] tune =
        [
            (0, 3, 76), (3, 3, 74), (6, 2, 72), (8, 4, 69), (12, 4, 72),
            (16, 2, 74), (18, 2, 76), (20, 4, 79), (24, 6, 76), (30, 2, 74),
        ];
        var notes = tune.Select(n => new Note(0, Step16(n.At), Step16(n.Len) * 0.95, n.Note, 95)).ToList();
        return Instruments(new Part(0, Flute, notes));
    }

    /// <summary>Maracas in sixteenths with the second of each pair pushed.</summary>
    private static Track RhythmShaker()
    {
        var notes = Enumerable.Range(0, 32).Select(s16 => Hit(Maracas, Step16(s16), s16 % 2 == 1 ? 100 : 65)).ToList();
        return Instruments(new Part(Drums, 0, notes));
    }

    /// <summary>Tom groove: floor, low and high-mid toms in a tumbling pattern.</summary>
    private static Track RhythmToms()
    {
        (int At, int Key)[] hits = [(0, LowFloorTom), (3, LowFloorTom), (6, LowTom), (8, LowFloorTom), (10, HiMidTom), (12, LowTom), (14, LowTom)];
        var notes = new List<Note>();
        for (int bar = 0; bar < 2; bar++)
            foreach (var (at, key) in hits) notes.Add(Hit(key, bar * Bar + Step16(at), 100));
        return Instruments(new Part(Drums, 0, notes));
    }

    /// <summary>A clave pattern, three strokes then two in each bar, with soft wood-block taps on the other eighths.</summary>
    private static Track RhythmClave()
    {
        int[] strokes = [0, 3, 6, 10, 12];
        var notes = new List<Note>();
        for (int bar = 0; bar < 2; bar++)
        {
            foreach (var at in strokes) notes.Add(Hit(Claves, bar * Bar + Step16(at), 110));
            for (int e = 0; e < 8; e++)
                if (Array.IndexOf(strokes, e * 2) < 0) notes.Add(Hit(LowWoodBlock, bar * Bar + e * Beat / 2, 45));
        }
        return Instruments(new Part(Drums, 0, notes));
    }

    /// <summary>Cowbell on a latin pattern, a side stick on the offbeats between.</summary>
    private static Track RhythmCowbell()
    {
        int[] bell = [0, 2, 4, 7, 8, 10, 12, 14];
        var notes = new List<Note>();
        for (int bar = 0; bar < 2; bar++)
        {
            foreach (var s16 in bell) notes.Add(Hit(Cowbell, bar * Bar + Step16(s16), s16 % 4 == 0 ? 100 : 75));
            foreach (var s16 in new[] { 3, 11 }) notes.Add(Hit(SideStick, bar * Bar + Step16(s16), 90));
        }
        return Instruments(new Part(Drums, 0, notes));
    }

    // ---- one-shots ----

    /// <summary>The effects in file order: fx_01 is the first. Each is named for what it sounds like, as its control is.</summary>
    public static Func<Track>[] Effects() =>
    [
        FxClap, FxSparks, FxSiren, FxBuzzer, FxBell, FxWhoosh,
        FxCoin, FxBoom, FxFanfare, FxRoll, FxBeeps, FxChimes,
    ];

    private static Track Shot(double seconds) => new(seconds, loop: false, rate: Rate);

    /// <summary>A hand clap: three quick slaps and the room's tail.</summary>
    private static Track FxClap()
    {
        var t = Shot(0.5);
        Clap(t, 0.002, 0.8, new Rng(621));
        return t;
    }

    /// <summary>Electric sparks: crackles of bright noise, thick at first and thinning out, over a faint high fizz.</summary>
    private static Track FxSparks()
    {
        var t = Shot(1.1);
        var rng = new Rng(622);
        double at = 0.002;
        while (at < 0.95)
        {
            var amp = 0.5 + 0.5 * rng.Next01();
            t.Noise(at, 0.002 + 0.006 * rng.Next01(), amp * (1 - at), rng, 1, 0.0003, 0.002);
            // A snap now and then: a very short high ring.
            if (rng.Next01() < 0.3) t.Note(at, 0.012, 3000 + 3000 * rng.Next01(), Wave.Sine, 0.3 * (1 - at), 0.0005, 0.008);
            at += 0.004 + 0.05 * rng.Next01() * (0.3 + at);
        }
        t.Noise(0.0, 1.0, 0.06, rng, 1, 0.01, 0.3, 2.5);
        return t;
    }

    /// <summary>A siren: a bright tone that wails up and down twice, from 650 Hz to 1.3 kHz.</summary>
    private static Track FxSiren()
    {
        var t = Shot(2.4);
        static double F(double u) => 650 + 650 * (0.5 - 0.5 * Math.Cos(2 * Math.PI * 2 * u));
        t.Sweep(0.0, 2.38, F, Wave.Triangle, 0.5, 0.05, 0.15);
        t.Sweep(0.0, 2.38, F, Wave.Square, 0.12, 0.05, 0.15);
        return t;
    }

    /// <summary>A buzzer, as at a quiz show: a rough low tone with a fast flutter, held for most of a second.</summary>
    private static Track FxBuzzer()
    {
        var t = Shot(0.9);
        const double hz = 130;
        t.Sweep(0.0, 0.85, _ => hz, Wave.Saw, 0.45, 0.005, 0.05, u => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 30 * 0.85 * u));
        t.Sweep(0.0, 0.85, _ => 2 * hz * 1.01, Wave.Square, 0.2, 0.005, 0.05);
        return t;
    }

    /// <summary>A bell on C5 with a high partial: the pad plays it at other pitches.</summary>
    private static Track FxBell()
    {
        var t = Shot(1.6);
        t.Note(0.0, 1.58, Track.Midi(72), Wave.Bell, 0.6, 0.002, 0.3, 2.5);
        t.Note(0.0, 1.58, Track.Midi(84), Wave.Sine, 0.12, 0.002, 0.3, 4);
        return t;
    }

    /// <summary>A whoosh: wind-like noise that swells and fades.</summary>
    private static Track FxWhoosh()
    {
        var t = Shot(1.2);
        t.Noise(0.0, 1.18, 0.8, new Rng(626), 0.5, 0.3, 0.6, 0, u => 0.02 + 0.5 * Math.Sin(Math.PI * u));
        return t;
    }

    /// <summary>A coin: two square-wave notes, B5 then E6.</summary>
    private static Track FxCoin()
    {
        var t = Shot(0.5);
        t.Note(0.0, 0.08, Track.Midi(83), Wave.Square, 0.35, 0.001, 0.01);
        t.Note(0.08, 0.4, Track.Midi(88), Wave.Square, 0.35, 0.001, 0.15, 6);
        return t;
    }

    /// <summary>A boom: a crack, a falling low thump and a rumble.</summary>
    private static Track FxBoom()
    {
        var t = Shot(1.5);
        var rng = new Rng(628);
        t.Sweep(0.0, 1.2, u => 80 * Math.Exp(-1.5 * u) + 25, Wave.Sine, 0.5, 0.002, 0.5);
        t.Noise(0.0, 1.4, 0.6, rng, 0.3, 0.002, 0.4, 3, u => 0.4 * Math.Exp(-5 * u) + 0.01);
        // The blast's crack and its rolling rumble, which small speakers play where they cannot play the thump.
        t.Noise(0.0, 0.6, 1.2, rng, 0.7, 0.001, 0.3, 5);
        t.Sweep(0.0, 0.8, u => 300 - 180 * u, Wave.Saw, 0.35, 0.002, 0.3, u => Math.Exp(-4 * u));
        return t;
    }

    /// <summary>A brass fanfare: a short chord and a held one, B flat major.</summary>
    private static Track FxFanfare()
    {
        var t = Shot(1.0);
        foreach (var n in new[] { 58, 62, 65 })
            for (int k = 0; k < 2; k++)
                t.Note(k * 0.18, k == 0 ? 0.14 : 0.78, Track.Midi(n), Wave.Saw, 0.2, 0.02, 0.15);
        return t;
    }

    /// <summary>A snare drum roll that swells.</summary>
    private static Track FxRoll()
    {
        var t = Shot(1.0);
        var rng = new Rng(630);
        for (int k = 0; k < 16; k++) Snare(t, k * 0.0625, 0.15 + 0.04 * k, rng);
        return t;
    }

    /// <summary>Eight quick beeps an octave apart, turn about.</summary>
    private static Track FxBeeps()
    {
        var t = Shot(0.8);
        for (int k = 0; k < 8; k++)
            t.Note(k * 0.09, 0.05, Track.Midi(k % 2 == 0 ? 69 : 81), Wave.Square, 0.35, 0.001, 0.01);
        return t;
    }

    /// <summary>Chimes: five bells falling on each other, rising.</summary>
    private static Track FxChimes()
    {
        var t = Shot(1.8);
        int[] notes = [76, 79, 83, 88, 91];
        for (int i = 0; i < notes.Length; i++) t.Note(i * 0.09, 1.3, Track.Midi(notes[i]), Wave.Bell, 0.3, 0.002, 0.3, 3);
        return t;
    }

    /// <summary>C4 on the soundfont's grand piano, 1.5 s, dry (the reverb would ring on past the note's end).</summary>
    private static Track PianoC4()
    {
        var t = Synth.RenderTrack([new Part(0, GrandPiano, [new Note(0, 0, 1.3, 60, 100)])], 1.5, Rate, "the sound pad's piano note", dry: true);
        // The last 50 ms fade out, so a key's sound ends without a click.
        int fade = Rate / 20;
        for (int i = 0; i < fade; i++) t.Buf[t.Buf.Length - 1 - i] *= i / (float)fade;
        return t;
    }

    // ---- level ----

    /// <summary>
    /// Brings a sound to <paramref name="lufs"/> with no sample above <paramref name="peakDb"/>: where the level takes a
    /// hit over, a look-ahead limiter turns those milliseconds down and the whole is levelled again. In a loop the
    /// limiter reads across the loop point, so the first samples are turned down for a hit at the end as well.
    /// </summary>
    public static Track LevelUnder(Track t, double lufs, double peakDb)
    {
        double ceiling = Math.Pow(10, (peakDb - 0.2) / 20);
        for (int pass = 0; pass < 100; pass++)
        {
            double now = Loudness.Measure(t);
            if (double.IsInfinity(now)) throw new InvalidDataException("a silent sound cannot be levelled");
            var k = (float)Math.Pow(10, (lufs - now) / 20);
            for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] *= k;
            if (Math.Abs(lufs - now) < 0.05 && Loudness.PeakDb(t) <= peakDb) return t;
            Limit(t, ceiling);
        }
        throw new InvalidDataException($"the sound cannot reach {lufs} LUFS with its peaks under {peakDb} dBFS");
    }

    /// <summary>
    /// The gain falls in a straight line over 2 ms ahead of a sample over the ceiling, to what that sample needs, and
    /// comes back over about 40 ms after it. In a loop both passes go round twice, so the loop point has no step.
    /// </summary>
    private static void Limit(Track t, double ceiling)
    {
        int n = t.Buf.Length, rounds = t.Loop ? 2 : 1;
        double slope = 1.0 / (t.SampleRate / 500), release = Math.Exp(-1.0 / (0.04 * t.SampleRate));
        var gain = new double[n];
        for (int i = 0; i < n; i++) gain[i] = Math.Min(1, ceiling / Math.Max(1e-9, Math.Abs(t.Buf[i])));
        // Backwards: no more than a line up from a later sample's need.
        double next = 1;
        for (int r = 0; r < rounds; r++)
            for (int i = n - 1; i >= 0; i--) next = gain[i] = Math.Min(gain[i], next + slope);
        // Forwards: the recovery after each fall.
        double g = 1;
        for (int r = 0; r < rounds; r++)
            for (int i = 0; i < n; i++) g = gain[i] = Math.Min(gain[i], 1 - (1 - g) * release);
        for (int i = 0; i < n; i++) t.Buf[i] = (float)(t.Buf[i] * gain[i]);
    }
}
