using System.Globalization;

namespace ContentGen;

/// <summary>The kinds of sound question, for the report.</summary>
public enum SoundKind { Instrument, Tune, World, ToneCount }

/// <summary>
/// The sound questions: sounds to recognise. Real instruments of the General MIDI soundfont ("which instrument is
/// playing?", <see cref="Instruments"/>), public-domain tunes played on them ("which tune is this?", <see cref="Tunes"/>,
/// answered by their titles in the player's language), everyday sounds (the soundfont's effects and sounds made here
/// from tones and noise) and, at most one question in five, the tone and counting questions. The table runs in five
/// tiers from the most familiar to the hardest; within a tier the kinds take turns.
/// </summary>
public static partial class SoundQuiz
{
    public const int Tiers = 5;

    private static List<SoundKind>? kinds;
    private static Track[]? rendered;

    /// <summary>The kind of every question of <see cref="Items"/>, in the same order.</summary>
    public static IReadOnlyList<SoundKind> Kinds => kinds ?? throw new InvalidOperationException("Items() first");

    /// <summary>
    /// Every question, with its clip already rendered and brought to the one loudness target. The clips are rendered
    /// side by side (each soundfont render is a program of its own); the results do not depend on the order.
    /// </summary>
    public static IReadOnlyList<QuizItem> Items()
    {
        var table = Table();
        var tracks = new Track[table.Count];
        Parallel.For(0, table.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) },
            i => tracks[i] = Loudness.Level(table[i].Item.Sound!()));
        kinds = table.Select(t => t.Kind).ToList();
        rendered = tracks;
        return table.Select((t, i) => t.Item with { Sound = () => tracks[i] }).ToList();
    }

    /// <summary>The table as it will be played, with the kind of each question, before any clip is rendered.</summary>
    public static IReadOnlyList<(SoundKind Kind, QuizItem Item)> Plan() => Table();

    private static List<(SoundKind Kind, QuizItem Item)> Table()
    {
        var tiers = Enumerable.Range(0, Tiers).Select(_ => new Dictionary<SoundKind, List<QuizItem>>
        {
            [SoundKind.Instrument] = [], [SoundKind.Tune] = [], [SoundKind.World] = [], [SoundKind.ToneCount] = [],
        }).ToArray();

        // Instruments: five phrases each (four for the hardest to tell apart), each phrase a tier harder.
        // Phrase by phrase, so that where a tier holds two phrases of one instrument they do not come one after the other.
        for (int v = 0; v < 5; v++)
            foreach (var ins in Instruments.Where(i => v < (i.Ease < 2 ? 5 : 4)))
            {
                int tier = Math.Min(Tiers - 1, ins.Ease + v);
                tiers[tier][SoundKind.Instrument].Add(InstrumentQuestion(ins, v, tier));
            }
        // Tunes: each twice, on two instruments; the second time two tiers later, among tunes of its own kind.
        foreach (var tune in Tunes)
            for (int k = 0; k < 2; k++)
            {
                int tier = tune.Fame + 2 * k;
                tiers[tier][SoundKind.Tune].Add(TuneQuestion(tune, k, tier));
            }
        // Everyday sounds: each in two versions, the second two tiers later.
        foreach (var s in Enum.GetValues<Source>())
            for (int v = 0; v < 2; v++)
            {
                int tier = WorldEase(s) + 2 * v;
                tiers[tier][SoundKind.World].Add(WorldQuestion(s, v, tier));
            }
        for (int t = 0; t < Tiers; t++) tiers[t][SoundKind.ToneCount].AddRange(ToneTier(t));

        // Within a tier, whichever kind is furthest behind its share goes next.
        var table = new List<(SoundKind, QuizItem)>();
        foreach (var tier in tiers)
        {
            var taken = tier.Keys.ToDictionary(k => k, _ => 0);
            int total = tier.Values.Sum(l => l.Count);
            for (int n = 0; n < total; n++)
            {
                var next = tier.Keys.Where(k => taken[k] < tier[k].Count)
                    .MinBy(k => (taken[k] + 0.5) / tier[k].Count);
                table.Add((next, tier[next][taken[next]++]));
            }
        }
        return table;
    }

    /// <summary>0 for the sounds every child knows, 2 for the ones that take a good ear.</summary>
    private static int WorldEase(Source s) => s switch
    {
        Source.Dog or Source.Cat or Source.Rain or Source.Doorbell or Source.Phone or Source.Siren or Source.Horn or Source.Applause or Source.Thunder => 0,
        Source.Bird or Source.Owl or Source.Clock or Source.Alarm or Source.Knock or Source.Helicopter or Source.Church or Source.Bee or Source.Whistle or Source.Sea => 1,
        _ => 2,
    };

    /// <summary>The tone and counting questions of a tier: eight each, the counts' right answers spread over the four ranks.</summary>
    private static IEnumerable<QuizItem> ToneTier(int tier) => tier switch
    {
        0 =>
        [
            Beeps(3, 1),
            Pitch(Contour.Up, [Contour.Down, Contour.Flat, Contour.Hill], "El tono sube de grave a agudo / The pitch rises from low to high"),
            Rhythm("SSL", ["LSS", "SLS", "SSS"]),
            CountBarks(2, 0),
            Pitch(Contour.Down, [Contour.Up, Contour.Flat, Contour.Valley], "El tono baja de agudo a grave / The pitch falls from high to low"),
            Volume(Dynamics.Louder, [Dynamics.Softer, Dynamics.Steady, Dynamics.Swell]),
            Beeps(4, 3),
            Drums(4, 2),
        ],
        1 =>
        [
            Beeps(5, 0),
            Longest(2, 72),
            CountKnocks(4, 3),
            Loudest(3, 12),
            Climb(4, 1),
            Tempo(Pace.Faster, [Pace.Slower, Pace.Steady, Pace.Hill]),
            Odd(3, 12, [1, 2, 4]),
            Rhythm("LSSL", ["SLLS", "LLSS", "LSLS"]),
        ],
        2 =>
        [
            Pitch(Contour.Hill, [Contour.Valley, Contour.Up, Contour.Down], "El tono sube y luego baja / The pitch goes up and then comes down"),
            CountCuckoo(3, 2),
            Melody([0, 2, 4], [[4, 2, 0], [0, 4, 2], [2, 0, 4]]),
            Drums(6, 1),
            Waveform(Wave.Sine, isNoise: false, [(Wave.Square, false), (Wave.Saw, false), (Wave.Square, true)],
                "Era una onda senoidal: un tono suave y puro como un silbido / It was a sine wave: a soft pure tone like a whistle"),
            Beeps(6, 2),
            CountDrips(4, 0),
            Volume(Dynamics.Softer, [Dynamics.Louder, Dynamics.Steady, Dynamics.Dip]),
        ],
        3 =>
        [
            Beeps(7, 3),
            Odd(2, -7, [1, 3, 4]),
            Climb(7, 2),
            CountBarks(5, 1),
            Melody([0, 4, 0, 4], [[4, 0, 4, 0], [0, 0, 4, 4], [0, 4, 4, 0]]),
            Pitch(Contour.Valley, [Contour.Hill, Contour.Down, Contour.Flat], "El tono baja y luego vuelve a subir / The pitch goes down and then back up"),
            Waveform(Wave.Square, isNoise: false, [(Wave.Sine, false), (Wave.Saw, false), (Wave.Square, true)],
                "Era una onda cuadrada: un zumbido hueco como el de un videojuego antiguo / It was a square wave: a hollow buzz like an old video game"),
            Rhythm("LLS", ["SLL", "LSL", "SSL"]),
        ],
        _ =>
        [
            Drums(8, 0),
            ClimbDown(5, 1),
            CountCuckoo(4, 3),
            Waveform(Wave.Saw, isNoise: false, [(Wave.Square, false), (Wave.Sine, false), (Wave.Square, true)],
                "Era una onda de sierra: un sonido brillante y áspero / It was a saw wave: a bright and rough sound"),
            Odd(1, -2, [2, 3, 4]),
            CountKnocks(6, 2),
            Melody([0, 3, 1, 4, 2], [[0, 1, 3, 2, 4], [2, 1, 4, 3, 0], [4, 1, 3, 0, 2]]),
            Rhythm("SLSLS", ["SLSSL", "LSLSS", "SSLLS"]),
        ],
    };

    /// <summary>
    /// The report line of the sound mode by kind: how many questions, how many clips are copies or near-identical to
    /// another (by <see cref="ClipChecks"/>), the loudness range and the longest clip; and the closest pair of clips.
    /// </summary>
    public static string KindReport()
    {
        if (kinds == null || rendered == null) return "sound by kind: not rendered";
        var (problems, closest) = ClipChecks.Problems("sound", rendered);
        var flagged = problems.Select(p => int.Parse(p.Split(' ')[2].TrimEnd(':'), CultureInfo.InvariantCulture) - 1).ToHashSet();
        var parts = Enum.GetValues<SoundKind>().Select(k =>
        {
            var idx = Enumerable.Range(0, kinds.Count).Where(i => kinds[i] == k).ToList();
            if (idx.Count == 0) return $"{k}: 0";
            var lufs = idx.Select(i => Loudness.Measure(rendered[i])).ToList();
            return FormattableString.Invariant(
                $"{Name(k)} {idx.Count} (duplicates {idx.Count(flagged.Contains)}, {lufs.Min():0.0} to {lufs.Max():0.0} LUFS, longest {idx.Max(i => rendered[i].Seconds):0.0} s)");
        });
        var near = closest is var (a, b, d) ? FormattableString.Invariant($"; closest two clips: levels {a + 1} and {b + 1} at fingerprint distance {d:0.000} (refused under {ClipFingerprint.NearIdentical})") : "";
        return $"sound by kind: {string.Join(" · ", parts)}; tone and counting {100.0 * kinds.Count(k => k == SoundKind.ToneCount) / kinds.Count:0}% of {kinds.Count}{near}";
    }

    private static string Name(SoundKind k) => k switch
    {
        SoundKind.Instrument => "instrument",
        SoundKind.Tune => "tune",
        SoundKind.World => "world",
        _ => "tone/count",
    };
}
