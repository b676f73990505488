using SkiaSharp;

namespace ContentGen;

/// <summary>The families of instruments, for choosing wrong answers that are near (hard) or far (easy).</summary>
public enum Family { Keys, Plucked, Bowed, Brass, Woodwind, Percussion }

/// <summary>How an instrument's phrase is played: a tune line, chords, rolls of a plucked string, or a rhythm.</summary>
public enum Playing { Line, Strum, Roll, Rhythm }

/// <summary>
/// One instrument of the "which instrument is playing?" questions: its picture (a Noto emoji, or drawn here where the
/// set has none), its General MIDI program (or drum-kit notes on channel 9), the range it plays in, and its names.
/// <paramref name="Ease"/>: 0 for the instruments every child knows, 2 for the ones told apart only by ear.
/// </summary>
public sealed record Instrument(string Key, string? Emoji, int Program, int Low, int High, Family Family, Playing Playing, int Ease,
    string Es, string En, string HowEs, string HowEn, int[]? KitNotes = null);

public static partial class SoundQuiz
{
    public static readonly IReadOnlyList<Instrument> Instruments =
    [
        new("piano", "musical-keyboard", 0, 55, 84, Family.Keys, Playing.Line, 0, "un piano", "a piano",
            "macillos que golpean las cuerdas al pulsar las teclas", "hammers striking strings when the keys are pressed"),
        new("drum", "drum", 0, 0, 0, Family.Percussion, Playing.Rhythm, 0, "un tambor", "a drum",
            "baquetas que golpean un parche tenso", "sticks beating a tight drum head", KitNotes: [38, 40]),
        new("guitar", "guitar", 24, 48, 76, Family.Plucked, Playing.Strum, 0, "una guitarra", "a guitar",
            "seis cuerdas rasgueadas con los dedos", "six strings strummed with the fingers"),
        new("violin", "violin", 40, 62, 88, Family.Bowed, Playing.Line, 0, "un violín", "a violin",
            "cuerdas frotadas con un arco", "strings played with a bow"),
        new("trumpet", "trumpet", 56, 58, 82, Family.Brass, Playing.Line, 0, "una trompeta", "a trumpet",
            "un metal brillante con tres pistones", "a bright brass instrument with three valves"),
        new("flute", "flute", 73, 72, 96, Family.Woodwind, Playing.Line, 1, "una flauta", "a flute",
            "aire soplado sobre un agujero que da un sonido suave", "air blown across a hole for a soft breathy sound"),
        new("saxophone", "saxophone", 65, 56, 80, Family.Woodwind, Playing.Line, 1, "un saxofón", "a saxophone",
            "una caña que vibra en un tubo de metal con un sonido cálido", "a reed buzzing in a metal tube for a warm husky sound"),
        new("accordion", "accordion", 21, 57, 81, Family.Keys, Playing.Line, 1, "un acordeón", "an accordion",
            "lengüetas que suenan con el aire del fuelle", "reeds sounded by air from the bellows"),
        new("xylophone", null, 13, 72, 96, Family.Percussion, Playing.Line, 1, "un xilófono", "a xylophone",
            "láminas de madera golpeadas con mazas", "wooden bars struck with mallets"),
        new("maracas", "maracas", 0, 0, 0, Family.Percussion, Playing.Rhythm, 1, "unas maracas", "maracas",
            "semillas que chocan dentro al agitarlas", "seeds rattling inside when shaken", KitNotes: [70]),
        new("banjo", "banjo", 105, 55, 84, Family.Plucked, Playing.Roll, 2, "un banjo", "a banjo",
            "cuerdas pulsadas sobre un parche con un sonido vivo y seco", "strings plucked over a drum head for a bright twangy sound"),
        new("harp", "harp", 46, 43, 91, Family.Plucked, Playing.Roll, 2, "un arpa", "a harp",
            "muchas cuerdas pulsadas que siguen sonando", "many plucked strings that ring on"),
        new("trombone", "trombone", 57, 46, 70, Family.Brass, Playing.Line, 2, "un trombón", "a trombone",
            "un metal grave que cambia de nota con la vara", "a deep brass instrument that slides between notes"),
    ];

    /// <summary>A seed from a name that is the same on every run (string hash codes are not).</summary>
    private static ulong Seed(string key)
    {
        ulong h = 1469598103934665603UL;
        foreach (var ch in key) h = (h ^ ch) * 1099511628211UL;
        return h;
    }

    /// <summary>"Era" or, for a name in the plural ("unas maracas", "las campanas"), "Eran".</summary>
    private static string WasEs(string name) =>
        name.StartsWith("las ", StringComparison.Ordinal) || name.StartsWith("unas ", StringComparison.Ordinal)
        || name.StartsWith("palomitas", StringComparison.Ordinal) || name.StartsWith("fuegos", StringComparison.Ordinal) ? "Eran" : "Era";

    /// <summary>"It was" or, for a name in the plural ("maracas", "church bells"), "They were".</summary>
    private static string WasEn(string name) => name is "maracas" or "church bells" or "fireworks" ? "They were" : "It was";

    private static Instrument InstrumentOf(string key) => Instruments.First(i => i.Key == key);

    /// <summary>The instrument's picture: its emoji, or the xylophone drawn here (the emoji set has none).</summary>
    private static Painter InstrumentPicture(Instrument i) => i.Emoji is { } e ? EmojiArt.Emoji(e) : Xylophone;

    /// <summary>A xylophone: wooden bars of falling length on two rails, and two mallets.</summary>
    private static void Xylophone(SKCanvas c, SKRect box)
    {
        var b = Painters.Square(box, 0.9f);
        float u = b.Width / 100f;
        using var rail = Gfx.Stroke(Pal.Dark(Pal.Brown, 0.4f), 5 * u);
        c.DrawLine(b.Left + 8 * u, b.Top + 40 * u, b.Right - 8 * u, b.Top + 48 * u, rail);
        c.DrawLine(b.Left + 8 * u, b.Top + 78 * u, b.Right - 8 * u, b.Top + 68 * u, rail);
        SKColor[] colours = [Pal.Coral, Pal.Orange, Pal.Sunny, Pal.Leaf, Pal.Sky, Pal.Ocean, Pal.Grape];
        for (int k = 0; k < 7; k++)
        {
            float x = b.Left + (12 + k * 11.5f) * u, h = (46 - k * 3.6f) * u, mid = b.Top + (58 - k * 0.2f) * u;
            using var bar = Gfx.RoundRect(SKRect.Create(x, mid - h / 2, 9 * u, h), 2.5f * u);
            Gfx.ShadowFill(c, bar, colours[k], 20 * u);
            using var pin = Gfx.Fill(Pal.Grey);
            c.DrawCircle(x + 4.5f * u, mid - h / 2 + 4 * u, 1.4f * u, pin);
            c.DrawCircle(x + 4.5f * u, mid + h / 2 - 4 * u, 1.4f * u, pin);
        }
        using var stick = Gfx.Stroke(Pal.Brown, 3 * u);
        using var head = Gfx.Fill(Pal.Coral);
        foreach (var (x0, y0, x1, y1) in new[] { (30f, 10f, 44f, 34f), (72f, 8f, 58f, 32f) })
        {
            c.DrawLine(b.Left + x0 * u, b.Top + y0 * u, b.Left + x1 * u, b.Top + y1 * u, stick);
            c.DrawCircle(b.Left + x1 * u, b.Top + y1 * u, 5 * u, head);
        }
    }

    /// <summary>
    /// "Which instrument is playing?": phrase <paramref name="variant"/> on the instrument, and three other instruments,
    /// from other families when <paramref name="tier"/> is low, from its own family first when it is high.
    /// </summary>
    private static QuizItem InstrumentQuestion(Instrument right, int variant, int tier)
    {
        var wrong = NearOrFar(Instruments.Where(i => i != right).ToList(), i => i.Family == right.Family, tier,
            Seed(right.Key) * 31 + (ulong)variant);
        return new("¿Qué instrumento suena?", "Which instrument is playing?",
            new Explanation($"{WasEs(right.Es)} {right.Es}: {right.HowEs}", $"{WasEn(right.En)} {right.En}: {right.HowEn}"),
            new[] { right }.Concat(wrong).Select(i => new Answer($"{i.Es}/{i.En}", InstrumentPicture(i))).ToArray(),
            ListenPicture("musical-notes"),
            () => Synth.RenderTrack(Phrase(right, variant), PhraseSeconds(right, variant) + 0.9, Track.QuestionRate,
                "instrument sounds of the sound questions"));
    }

    /// <summary>
    /// Three wrong answers from <paramref name="pool"/>: for tiers 0 and 1 none near the right one, for tiers 3 and 4 as
    /// many near ones as there are (up to two), so the hard questions set like against like. The seed varies the pick.
    /// </summary>
    private static List<T> NearOrFar<T>(List<T> pool, Func<T, bool> near, int tier, ulong seed)
    {
        var rng = new Rng(seed * 7919 + 17);
        var shuffled = pool.OrderBy(_ => rng.Next01()).ToList();
        var nears = shuffled.Where(near).ToList();
        var fars = shuffled.Where(x => !near(x)).ToList();
        int wantNear = tier switch { <= 1 => 0, 2 => 1, _ => 2 };
        var pick = nears.Take(wantNear).ToList();
        pick.AddRange(fars.Take(3 - pick.Count));
        if (pick.Count < 3) pick.AddRange(nears.Skip(wantNear).Take(3 - pick.Count));
        return pick;
    }

    /// <summary>
    /// The shapes of the phrases, as steps of the major scale (0 = the root) and lengths in beats: plain runs and
    /// arpeggios, none the opening of a known tune, so that an instrument question never sounds like a tune question.
    /// </summary>
    private static readonly (int Step, double Beats)[][] Shapes =
    [
        [(0, 0.5), (1, 0.5), (2, 0.5), (3, 0.5), (4, 1), (4, 0.5), (2, 0.5), (0, 2)],
        [(0, 0.5), (2, 0.5), (4, 0.5), (7, 1.5), (4, 0.5), (2, 0.5), (0, 2)],
        [(4, 1), (3, 0.5), (2, 0.5), (4, 1), (5, 0.5), (6, 0.5), (7, 2)],
        [(7, 1), (4, 1), (5, 0.5), (3, 0.5), (1, 1), (0, 2)],
        [(2, 0.5), (4, 0.5), (3, 0.5), (5, 0.5), (4, 0.5), (6, 0.5), (7, 2)],
    ];

    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    private static int ScaleNote(int root, int step) => root + 12 * Math.DivRem(step, 7, out int r) + Major[r];

    /// <summary>Seconds a beat lasts in phrase <paramref name="variant"/>.</summary>
    private static double Beat(int variant) => new[] { 0.36, 0.3, 0.4, 0.33, 0.28 }[variant % 5];

    private static double PhraseSeconds(Instrument i, int variant) => i.Playing switch
    {
        Playing.Line => Shapes[variant % Shapes.Length].Sum(n => n.Beats) * Beat(variant),
        Playing.Strum => 8 * Beat(variant),
        Playing.Roll => 8 * Beat(variant),
        _ => 16 * Beat(variant) / 2,
    };

    /// <summary>The notes of phrase <paramref name="variant"/> on the instrument, starting 0.1 s in.</summary>
    private static Part[] Phrase(Instrument i, int variant)
    {
        const double lead = 0.1;
        double beat = Beat(variant);
        // Each phrase sits at its own height within the instrument's range.
        int span = Math.Max(0, i.High - i.Low - 14);
        int root = i.Low + new[] { 0, 5, 2, 7, 3 }[variant % 5] * span / 7;
        var notes = new List<Note>();
        switch (i.Playing)
        {
            case Playing.Line:
            {
                double at = lead;
                foreach (var (step, beats) in Shapes[variant % Shapes.Length])
                {
                    notes.Add(new Note(0, at, beats * beat * 0.92, ScaleNote(root, step), 100));
                    at += beats * beat;
                }
                break;
            }
            case Playing.Strum:
            {
                // Four chords (I V vi IV, or another order) strummed down and up, the strings a few ms apart.
                int[][] chords = [[0, 7, 12, 16, 19], [7, 14, 19, 23, 26], [9, 16, 21, 24, 28], [5, 12, 17, 21, 24]];
                int[] order = new[] { new[] { 0, 1, 2, 3 }, [0, 3, 1, 0], [2, 3, 0, 1], [3, 0, 1, 2], [0, 2, 3, 1] }[variant % 5];
                for (int k = 0; k < 8; k++)
                {
                    var chord = chords[order[k / 2]];
                    bool down = k % 2 == 0;
                    for (int s = 0; s < chord.Length; s++)
                    {
                        int idx = down ? s : chord.Length - 1 - s;
                        notes.Add(new Note(0, lead + k * beat + s * 0.012, beat * 1.1, root - 5 + chord[idx], down ? 100 : 80));
                    }
                }
                break;
            }
            case Playing.Roll:
            {
                // Plucked rolls: a banjo's quick picking, a harp's sweeping arpeggios.
                int[] pattern = i.Key == "harp" ? [0, 4, 7, 12, 16, 19, 24, 19] : [0, 7, 12, 4, 12, 7, 16, 12];
                int per = i.Key == "harp" ? 2 : 3;
                int[] shifts = [0, 5, 7, 0];
                for (int k = 0; k < 8 * per; k++)
                {
                    int chord = shifts[(k / (2 * per) + variant) % 4];
                    notes.Add(new Note(0, lead + k * beat / per, beat * 1.5, root + chord + pattern[k % pattern.Length], 96));
                }
                break;
            }
            case Playing.Rhythm:
            {
                // Rhythms in sixteenths: 2 a loud hit, 1 a soft one.
                string[] rhythms = ["2010201020102222", "2000201120002011", "2211221122112222", "2020202021212222", "2001001020010010"];
                var kit = i.KitNotes ?? throw new InvalidDataException($"{i.Key}: a rhythm needs the drum-kit notes");
                var r = rhythms[variant % rhythms.Length];
                double step = beat / 2.2;
                for (int k = 0; k < r.Length; k++)
                    if (r[k] != '0') notes.Add(new Note(9, lead + k * step, step, kit[k % kit.Length], r[k] == '2' ? 115 : 70));
                return [new Part(9, 0, notes)];
            }
        }
        return [new Part(0, i.Program, notes)];
    }
}
