namespace ContentGen;

/// <summary>
/// What the sound pad can play at once, and whether any of it clips. Each screen of the pad is a set of parts: a part
/// is a group of sounds started on the same sample (a sequencer's loops, a pad group's loops) or a single control
/// that the player starts when they like. A part offers its choices (the sets of its sounds that can be heard
/// together); a combination takes one choice from every part of a screen.
/// <para>
/// Parts start at whatever moments the player presses them, so a combination's worst peak is not that of one
/// alignment: each part's sum can meet the others at its own highest sample. The worst peak of a combination is
/// therefore, for each sign, the sum over its parts of that part's highest sample of that sign (the sounds of a part
/// rendered together, on the same first sample); it is reached whenever the player's timing lines those samples up,
/// and no timing goes above it. The mixer adds the sources as they are, times the source volume, the effects level
/// and the master level, all at most 1 (the settings at their maximum), so this is the peak going into the mixer's
/// output limiter.
/// </para>
/// <para>
/// The rule: a combination of loops alone stays under <see cref="Ceiling"/>, the limiter's threshold, so the limiter
/// never touches a loop mix (no pumping); one-shots fired over it may take the sum higher, and the limiter takes the
/// excess down, but by no more than <see cref="LimiterReach"/>.
/// </para>
/// </summary>
public static class PadMix
{
    /// <summary>A clip played at a speed (the mixer's pitch: 2^(semitones/12)), through linear interpolation as the mixer does.</summary>
    public sealed record Voice(string Clip, double Speed = 1)
    {
        public override string ToString() => Speed == 1 ? Clip : $"{Clip} {12 * Math.Log2(Speed):+0;-0}";
    }

    /// <summary>A group of sounds that start together; each choice is a set of them heard at once (silence is always a choice too).</summary>
    public sealed record Part(string Name, IReadOnlyList<Voice[]> Choices, bool IsShot = false)
    {
        /// <summary>A control that plays one loop when the player likes.</summary>
        public static Part One(string clip) => new(clip, [[new Voice(clip)]]);

        /// <summary>A control that plays a one-shot when the player likes, at a pitch.</summary>
        public static Part Shot(string clip, double semitones = 0) =>
            new(clip, [[new Voice(clip, Math.Pow(2, semitones / 12))]], IsShot: true);

        /// <summary>Sounds started on the same sample of which one at a time is heard.</summary>
        public static Part OneOf(string name, params string[] clips) =>
            new(name, clips.Select(c => new[] { new Voice(c) }).ToArray());

        /// <summary>Sounds started on the same sample, any of which may be heard together.</summary>
        public static Part AnyOf(string name, params string[] clips) =>
            new(name, Enumerable.Range(1, (1 << clips.Length) - 1)
                .Select(mask => clips.Where((_, i) => (mask >> i & 1) == 1).Select(c => new Voice(c)).ToArray()).ToArray());

        /// <summary>Two groups started on the same sample: one choice of each.</summary>
        public Part With(Part other) =>
            new($"{Name} + {other.Name}", Choices.Concat(other.Choices)
                .Concat(Choices.SelectMany(a => other.Choices.Select(b => a.Concat(b).ToArray()))).ToArray());
    }

    public sealed record Screen(string Name, IReadOnlyList<Part> Parts);

    /// <summary>One combination: what sounds, whether a one-shot is among it and the highest sample it can reach, in dBFS.</summary>
    public sealed record Combination(string Screen, IReadOnlyList<Voice> Voices, bool WithShots, double PeakDb)
    {
        /// <summary>The most it may reach: the ceiling for loops alone, the limiter's reach above it with one-shots.</summary>
        public double Allowed => WithShots ? Ceiling + LimiterReach : Ceiling;
        /// <summary>"sequencer: loop_bass_2 + rhythm_1 (−3.0 dBFS)"; one clip at several pitches as "piano_c4 (0, +1, +2)".</summary>
        public override string ToString()
        {
            var sounds = Voices.GroupBy(v => v.Clip).Select(g => g.Count() == 1 && g.First().Speed == 1
                ? g.Key
                : $"{g.Key} ({string.Join(", ", g.Select(v => $"{12 * Math.Log2(v.Speed):+0;-0;0}"))})");
            return $"{Screen}: {string.Join(" + ", sounds)} ({PeakDb:+0.0;-0.0} dBFS)";
        }
    }

    /// <summary>What rendering every combination found: how many, those over what they may reach, the worst of loops alone and with one-shots.</summary>
    public sealed record Report(IReadOnlyList<Combination> All, IReadOnlyList<Combination> Over, Combination? WorstLoops, Combination? WorstWithShots, double QuietestLoop, double LoudestLoop);

    /// <summary>The highest a mix of loops may reach (dBFS): the mixer's output limiter starts here (Engine's Mixer.LimiterThreshold).</summary>
    public const double Ceiling = -1;
    /// <summary>How far (dB) one-shots over a mix may take it above <see cref="Ceiling"/>: the most the limiter is asked to take off.</summary>
    public const double LimiterReach = 12;
    /// <summary>How far apart (in LU) the loudest and the quietest loop may be, each within this of their middle.</summary>
    public const double LoopSpread = 1;

    /// <summary>Every combination of every screen, rendered: each part's choices summed on a common first sample.</summary>
    public static Report Render(IReadOnlyList<Screen> screens, IReadOnlyDictionary<string, Track> sounds, IEnumerable<string> loops)
    {
        var all = new List<Combination>();
        foreach (var screen in screens)
        {
            // Per part: (voices, highest positive, highest negative) of each choice, silence first.
            var parts = screen.Parts.Select(p =>
                new[] { (Voices: Array.Empty<Voice>(), Up: 0.0, Down: 0.0) }
                    .Concat(p.Choices.Select(c => { var (up, down) = Peaks(c, sounds); return (Voices: c, Up: up, Down: down); })).ToArray()).ToArray();
            var pick = new int[parts.Length];
            while (true)
            {
                int k = 0;
                while (k < parts.Length && ++pick[k] == parts[k].Length) pick[k++] = 0;
                if (k == parts.Length) break;
                double up = 0, down = 0;
                var voices = new List<Voice>();
                var shots = false;
                for (int i = 0; i < parts.Length; i++)
                {
                    var c = parts[i][pick[i]];
                    up += c.Up; down += c.Down;
                    voices.AddRange(c.Voices);
                    shots |= c.Voices.Length > 0 && screen.Parts[i].IsShot;
                }
                all.Add(new Combination(screen.Name, voices, shots, 20 * Math.Log10(Math.Max(Math.Max(up, down), 1e-12))));
            }
        }
        var levels = loops.Select(l => Loudness.Measure(sounds[l])).ToList();
        return new Report(all, all.Where(c => c.PeakDb > c.Allowed).OrderByDescending(c => c.PeakDb - c.Allowed).ToList(),
            all.Where(c => !c.WithShots).MaxBy(c => c.PeakDb), all.Where(c => c.WithShots).MaxBy(c => c.PeakDb),
            levels.Count > 0 ? levels.Min() : double.NaN, levels.Count > 0 ? levels.Max() : double.NaN);
    }

    /// <summary>What stops the pad from being written: a combination over the ceiling, loops too far apart in loudness.</summary>
    public static List<string> Problems(Report r)
    {
        var problems = new List<string>();
        foreach (var c in r.Over.Take(5))
            problems.Add(c.WithShots
                ? $"pad: {c} goes more than {LimiterReach} dB above the limiter's threshold of {Ceiling} dBFS"
                : $"pad: {c} goes above the ceiling of {Ceiling} dBFS");
        if (r.Over.Count > 5) problems.Add($"pad: {r.Over.Count - 5} more combinations over what they may reach");
        if (r.LoudestLoop - r.QuietestLoop > 2 * LoopSpread)
            problems.Add($"pad: the loops run from {r.QuietestLoop:0.0} to {r.LoudestLoop:0.0} LUFS, more than ±{LoopSpread} LU apart");
        return problems;
    }

    /// <summary>The report's lines: the loops' loudness, how many combinations, the worst loop mix and the worst with one-shots.</summary>
    public static string Summary(Report r) => string.Join(Environment.NewLine,
        $"pad: loops {r.QuietestLoop:0.0} to {r.LoudestLoop:0.0} LUFS (BS.1770); {r.All.Count} combinations rendered, {r.Over.Count} over",
        $"pad: worst loop mix (ceiling {Ceiling} dBFS): {r.WorstLoops?.ToString() ?? "none"}",
        $"pad: worst with one-shots (the limiter takes it to {Ceiling} dBFS, at most {LimiterReach} dB off): {r.WorstWithShots?.ToString() ?? "none"}");

    /// <summary>The highest sample of each sign of the voices played together from the same first sample.</summary>
    public static (double Up, double Down) Peaks(IReadOnlyList<Voice> voices, IReadOnlyDictionary<string, Track> sounds)
    {
        var mix = Sum(voices, sounds);
        double up = 0, down = 0;
        foreach (var v in mix) { up = Math.Max(up, v); down = Math.Max(down, -v); }
        return (up, down);
    }

    /// <summary>
    /// The voices summed from one first sample, at the mixer's rate. A looping clip (every loop is one length) repeats
    /// to the length of the longest voice; a clip played faster or slower steps through its samples with linear
    /// interpolation, as the mixer's voices do.
    /// </summary>
    public static double[] Sum(IReadOnlyList<Voice> voices, IReadOnlyDictionary<string, Track> sounds)
    {
        int Length(Voice v) => (int)Math.Ceiling(sounds[v.Clip].Buf.Length / v.Speed);
        var n = voices.Count == 0 ? 0 : voices.Max(Length);
        var mix = new double[n];
        foreach (var v in voices)
        {
            var t = sounds[v.Clip];
            var b = t.Buf;
            for (int i = 0; i < n; i++)
            {
                double at = i * v.Speed;
                if (t.Loop) at %= b.Length;
                int f = (int)at;
                if (f >= b.Length) break;
                double frac = at - f;
                int g = f + 1 < b.Length ? f + 1 : t.Loop ? 0 : f;
                mix[i] += b[f] + (b[g] - b[f]) * frac;
            }
        }
        return mix;
    }
}

/// <summary>The game's pad as <see cref="PadMix"/> sees it: the screens that src/Game/scenes/GameScene.Pad.cs builds, control by control.</summary>
public static class PadScreens
{
    private static readonly string[] GroupA = ["loop_drums_1", "loop_drums_2", "loop_bass_1", "loop_bass_2"];
    private static readonly string[] GroupB = ["loop_chords_1", "loop_chords_2", "loop_lead_1", "loop_lead_2"];

    public static IReadOnlyList<PadMix.Screen> Game() =>
    [
        // Effects: four effects, two looping buttons and two pad loops, each started by its own press, and the
        // bell at four pitches.
        new("effects", [
            PadMix.Part.Shot("fx_01"), PadMix.Part.Shot("fx_02"), PadMix.Part.Shot("fx_03"), PadMix.Part.Shot("fx_04"),
            PadMix.Part.One("loop_drums_1"), PadMix.Part.One("loop_bass_1"), PadMix.Part.One("loop_chords_1"), PadMix.Part.One("loop_lead_1"),
            PadMix.Part.Shot("fx_05", -12), PadMix.Part.Shot("fx_05"), PadMix.Part.Shot("fx_05", 7), PadMix.Part.Shot("fx_05", 12)]),
        // Loop groups: both groups start on the first press; group A one loop at a time, group B any together.
        new("groups", [PadMix.Part.OneOf("group A", GroupA).With(PadMix.Part.AnyOf("group B", GroupB))]),
        // Sequencer: both panels' loops and the shaker start together with the screen; panel one plays one loop at a
        // time, panel two any together, the shaker on or off.
        new("sequencer", [PadMix.Part.OneOf("one at a time", GroupA).With(PadMix.Part.AnyOf("several together", GroupB))
            .With(new PadMix.Part("shaker", [[new PadMix.Voice("rhythm_1")]]))]),
        // Sampler: the bass loop and the four rhythms start together with the screen and are turned up and down; the
        // switch, the pitched hit, the three-mode control (which may loop its boom) and the rhythm set's four effects
        // are fired at will.
        new("sampler", [PadMix.Part.AnyOf("bass and rhythms", "loop_bass_2", "rhythm_1", "rhythm_2", "rhythm_3", "rhythm_4"),
            PadMix.Part.Shot("fx_06"), PadMix.Part.Shot("fx_07", 7), PadMix.Part.Shot("fx_08"),
            PadMix.Part.Shot("fx_09"), PadMix.Part.Shot("fx_10"), PadMix.Part.Shot("fx_11"), PadMix.Part.Shot("fx_12")]),
        // Piano: thirteen keys, C4 to C5, each the piano note pitched.
        new("piano", Enumerable.Range(0, 13).Select(k => PadMix.Part.Shot("piano_c4", k)).ToArray()),
    ];
}
