/*
 * Builds quiz questions whose sounds are synthesised from tones and noise, together with the
 * pictures of their answers. ToneTier calls the builders, and each returns a QuizItem with the
 * right answer first, the wrong ones after it, a question picture and a delegate that makes the
 * clip. Nothing is drawn or synthesised while the table is built: Items runs the sound delegates
 * later, several at once, so each makes its own Track and Rng, and the shared static tables are
 * only read. Sound and answer picture draw on the same helper or pattern, such as ContourAt,
 * LoudnessAt or PaceTimes, so a change there moves both. The Source methods form a second group:
 * they handle seven everyday sounds themselves and turn to the World methods for the others.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The shapes a pitch can follow. ContourLabel and ContourAt both throw on a value they don't list,
/// so a new shape needs a case in each before a question can use it.
/// </summary>
public enum Contour { Up, Down, Flat, Hill, Valley }

/// <summary>
/// The ways loudness can change over a clip. A new value needs its wording in LoudnessName and its
/// curve in LoudnessAt, since both throw on a value they don't know.
/// </summary>
public enum Dynamics { Louder, Softer, Steady, Swell, Dip }

/// <summary>
/// The ways a row of clicks can be spaced. PaceName gives the words and PaceTimes the spacing, and
/// both throw on a value without a case.
/// </summary>
public enum Pace { Faster, Slower, Steady, Hill }

/// <summary>
/// Table walks these values in order and makes two questions from each, so adding one lengthens the
/// quiz and moving one changes the order within a tier. A value not named in WorldEase gets ease 2,
/// which puts its questions in tiers 2 and 4. The first seven, Doorbell to Heartbeat, are made and
/// drawn in the Source methods below; the others need their name, description, sound and picture
/// from the World methods.
/// </summary>
public enum Source { Doorbell, Clock, Siren, Phone, Horn, Bird, Heartbeat, Dog, Rain, Whistle, Applause, Knock, Drip, Alarm, Cuckoo, Thunder, Footsteps, Owl, Cat, Sea, Helicopter, Church, Bee, Mosquito, Popcorn, Fireworks }

/// <summary>
/// The tone and counting questions of the sound mode (how many beeps, which way the pitch goes, which rhythm, which
/// wave, the odd note out) and the first everyday sources (doorbell, clock, siren, telephone, horn, bird, heart).
/// Each builder makes the sound and the pictures from the same numbers, so they agree; every sound here is made from
/// tones and noise at the question rate (<see cref="Track.QuestionRate"/>).
/// </summary>
public static partial class SoundQuiz
{
    /// <summary>An empty question sound of <paramref name="seconds"/>.</summary>
    private static Track Clip(double seconds) => new(seconds, rate: Track.QuestionRate);

    /// <summary>
    /// Seconds of quiet before the first sound and after the last. Builders place sounds from Lead
    /// onwards and add both to the clip length, so a longer Lead shifts the sound and stretches the
    /// clip by the same amount. A few builders use a number of their own in place of Tail.
    /// </summary>
    private const double Lead = 0.15, Tail = 0.3;

    // ---- how many beeps / drum hits ----------------------------------------------------------------

    private static Answer CountAnswer(int n) => new(n.ToString(), Painters.Number(n.ToString(), null, "00"));

    /// <summary>
    /// The number n drives the label, the explanation and the loop that makes the sound, so the
    /// three can't disagree. Ranks.Around supplies the wrong counts from n and rank. The
    /// explanation is one string with the Spanish and the English on either side of a slash, the
    /// form the other builders use too.
    /// </summary>
    private static QuizItem Beeps(int n, int rank) =>
        new("¿Cuántos pitidos oyes?", "How many beeps do you hear?", $"Sonaron {n} pitidos / You heard {n} beeps",
            new[] { n }.Concat(Ranks.Around(n, rank)).Select(CountAnswer).ToArray(),
            SpeakerPicture,
            () =>
            {
                // Many beeps come faster, so that the sound stays short.
                double step = n <= 5 ? 0.36 : 0.25, len = n <= 5 ? 0.14 : 0.1;
                // One whole step is reserved for each beep. Five beeps take 0.15 + 5 × 0.36 + 0.3
                // = 2.25 s, while six take 0.15 + 6 × 0.25 + 0.3 = 1.95 s, so the clip's length
                // doesn't simply grow with the count.
                var t = Clip(Lead + n * step + Tail);
                // The silence between beeps is step minus len: 0.22 s up to five beeps and 0.15 s
                // above. It has to stay well above zero, or neighbouring beeps would merge and
                // could not be counted.
                for (int i = 0; i < n; i++) t.Note(Lead + i * step, len, 880, Wave.Triangle, 0.6, 0.004, 0.03);
                return t.Normalize();
            });

    /// <summary>
    /// Built like Beeps, with the count n feeding label, explanation and sound alike, but with drum
    /// hits and a slower step, because a hit rings on longer than a beep.
    /// </summary>
    private static QuizItem Drums(int n, int rank) =>
        new("¿Cuántos golpes de tambor oyes?", "How many drum hits do you hear?", $"Sonaron {n} golpes de tambor / You heard {n} drum hits",
            new[] { n }.Concat(Ranks.Around(n, rank)).Select(CountAnswer).ToArray(),
            DrumPicture,
            () =>
            {
                // Above six hits the step shrinks to hold the clip down: eight hits last 0.15 + 8
                // × 0.26 + 0.35 = 2.58 s, where a step of 0.3 would give 2.9 s.
                double step = n <= 6 ? 0.3 : 0.26;
                var t = Clip(Lead + n * step + 0.35);
                // The seed comes from the count alone, so a given n gives the same clip on each
                // run. One generator serves the whole row of hits: making a new one inside the
                // loop would start each hit from the same random numbers.
                var rng = new Rng((ulong)(100 + n));
                for (int i = 0; i < n; i++) t.Drum(Lead + i * step, 0.8, rng);
                return t.Normalize();
            });

    // ---- pitch contour -----------------------------------------------------------------------------

    private static string ContourLabel(Contour c) => c switch
    {
        Contour.Up => "sube/up",
        Contour.Down => "baja/down",
        Contour.Flat => "igual/flat",
        Contour.Hill => "sube y baja/up then down",
        Contour.Valley => "baja y sube/down then up",
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    /// <summary>Height of the pitch at u (0..1 through the sound), 0 low .. 1 high.</summary>
    private static double ContourAt(Contour c, double u) => c switch
    {
        Contour.Up => u,
        Contour.Down => 1 - u,
        Contour.Flat => 0.5,
        Contour.Hill => Math.Sin(Math.PI * u),
        Contour.Valley => 1 - Math.Sin(Math.PI * u),
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    /// <summary>
    /// The caller writes the explanation by hand, and nothing here checks it against the right
    /// contour, so the two must be changed together. The wrong contours must differ from the right
    /// one and from each other, or two answers would show the same picture.
    /// </summary>
    private static QuizItem Pitch(Contour right, Contour[] wrong, string explain) =>
        new("¿Cómo cambia el tono?", "How does the pitch change?", explain,
            new[] { right }.Concat(wrong).Select(c => new Answer(ContourLabel(c), ContourPicture(c))).ToArray(),
            SpeakerPicture,
            () =>
            {
                // The sweep raises 4 to the height from ContourAt, so equal steps in height are
                // equal musical intervals. Height 0 gives 262 Hz, 0.5 gives 262 × 2 = 524 Hz and 1
                // gives 262 × 4 = 1048 Hz. Flat stays at 0.5 and so holds 524 Hz, midway between
                // the extremes that the other shapes reach.
                const double dur = 1.9;
                var t = Clip(Lead + dur + Tail);
                // Two octaves between low and high, on a musical (exponential) scale.
                t.Sweep(Lead, dur, u => 262 * Math.Pow(4, ContourAt(right, u)), Wave.Triangle, 0.6, 0.04, 0.08);
                return t.Normalize();
            });

    /// <summary>
    /// Draws the curve by sampling ContourAt, the function that also steers the sweep in Pitch, so
    /// the picture shows the shape that is heard. It returns a painter that does its work only when
    /// called with a canvas and a box.
    /// </summary>
    private static Painter ContourPicture(Contour kind) => (c, box) =>
    {
        using var staff = Gfx.Stroke(Pal.Line, 4);
        for (int i = 0; i < 4; i++)
        {
            float y = box.Top + box.Height * (0.2f + 0.2f * i);
            c.DrawLine(box.Left, y, box.Right, y, staff);
        }
        // The curve is a chain of 48 short straight pieces through 49 points. Up, Down and Flat
        // would need only two points; the number is there to keep the sine arches of Hill and
        // Valley looking smooth.
        const int steps = 48;
        using var path = new SKPath();
        // The curve runs from 0.1 to 0.86 of the box width, which leaves room for the arrow head.
        // The head reaches 0.14 beyond the end, so on the horizontal Flat line its tip lands at
        // 0.86 + 0.14 = 1, the right edge of the box.
        float X(double u) => box.Left + box.Width * (0.1f + 0.76f * (float)u);
        // Canvas y grows downwards, so the height is subtracted: a low pitch (0) lies at 0.82 of
        // the box height and a high one (1) at 0.82 - 0.64 = 0.18.
        float Y(double u) => box.Top + box.Height * (0.82f - 0.64f * (float)ContourAt(kind, u));
        for (int i = 0; i <= steps; i++)
        {
            double u = (double)i / steps;
            if (i == 0) path.MoveTo(X(u), Y(u)); else path.LineTo(X(u), Y(u));
        }
        using var shadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.07f, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        // The shadow is the same path moved 4 down. Save and Restore keep that shift from reaching
        // the line, the arrow head and the dot drawn next.
        c.Save(); c.Translate(0, 4); c.DrawPath(path, shadow); c.Restore();
        using var line = Gfx.Stroke(Pal.Ocean, box.Width * 0.07f);
        c.DrawPath(path, line);
        // Arrow head along the last piece of the curve.
        float ex = X(1), ey = Y(1), px = X(0.94), py = Y(0.94);
        // The arrow's direction is taken from the points at u = 0.94 and u = 1 and scaled to
        // length 1. Between them x moves by 0.76 × 0.06 of the box width, so len is above zero
        // even for the flat contour, and the division holds for a box with any width.
        float dx = ex - px, dy = ey - py, len = MathF.Sqrt(dx * dx + dy * dy);
        dx /= len; dy /= len;
        float s = box.Width * 0.14f;
        using var head = new SKPath();
        // The tip lies s beyond the curve's end. The two base corners sit at the end itself, 0.75
        // s to either side along the perpendicular (-dy, dx), so the head turns with the curve.
        head.MoveTo(ex + dx * s, ey + dy * s);
        head.LineTo(ex - dy * s * 0.75f, ey + dx * s * 0.75f);
        head.LineTo(ex + dy * s * 0.75f, ey - dx * s * 0.75f);
        head.Close();
        using var hp = Gfx.Fill(Pal.Ocean);
        using var hr = Gfx.Stroke(Pal.Ocean, box.Width * 0.03f);
        c.DrawPath(head, hp);
        c.DrawPath(head, hr);
        // The coral dot marks where the sound starts. It is drawn last so that the thick line
        // doesn't cover it.
        using var start = Gfx.Fill(Pal.Coral);
        c.DrawCircle(X(0), Y(0), box.Width * 0.06f, start);
    };

    // ---- waveform ----------------------------------------------------------------------------------

    private static string WaveLabel(Wave w, bool noise) => noise ? "ruido/noise" : w switch
    {
        Wave.Sine => "seno/sine",
        Wave.Square => "cuadrada/square",
        Wave.Saw => "sierra/saw",
        _ => throw new ArgumentOutOfRangeException(nameof(w)),
    };

    /// <summary>
    /// Each answer is a wave with a noise flag. When the flag is set the wave is ignored by label,
    /// picture and sound, so its value doesn't matter there. Without the flag it must be Sine,
    /// Square or Saw, because WaveLabel throws on the others. As in Pitch, the explanation comes
    /// from the caller and must fit the right answer.
    /// </summary>
    private static QuizItem Waveform(Wave right, bool isNoise, (Wave W, bool Noise)[] wrong, string explain) =>
        new("¿Qué tipo de onda oyes?", "Which wave do you hear?", explain,
            new[] { (W: right, Noise: isNoise) }.Concat(wrong).Select(x => new Answer(WaveLabel(x.W, x.Noise), ScopePicture(x.W, x.Noise))).ToArray(),
            ScopeQuestionPicture,
            () =>
            {
                // The wave sounds as one steady 330 Hz note, so that its timbre is the only thing
                // to judge. Noise, if it were the right answer, would come from a fixed seed and
                // be the same on each run.
                const double dur = 1.6;
                var t = Clip(Lead + dur + Tail);
                if (isNoise) t.Noise(Lead, dur, 0.6, new Rng(4242), 0.9, 0.03, 0.1);
                else t.Note(Lead, dur, 330, right, 0.6, 0.03, 0.1);
                return t.Normalize(0.6);
            });

    /// <summary>One sample of the drawn trace, -1..1, at x (in cycles).</summary>
    private static double Trace(Wave w, bool noise, double x, Rng rng) =>
        noise ? rng.NextSigned() * 0.9 : w switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * x),
            Wave.Square => (x - Math.Floor(x)) < 0.5 ? 0.8 : -0.8,
            Wave.Saw => 0.85 * (2 * (x - Math.Floor(x)) - 1),
            _ => 0,
        };

    /// <summary>
    /// Draws an oscilloscope screen with the trace of one answer. The points come from Trace, a
    /// drawing formula separate from the synthesiser, so a change to how a wave sounds doesn't
    /// change how it looks here.
    /// </summary>
    private static Painter ScopePicture(Wave w, bool noise) => (c, box) =>
    {
        var screen = Painters.Inset(box, box.Width * 0.02f);
        Gfx.Card(c, screen, box.Width * 0.12f, Pal.Night, Pal.Dark(Pal.Night, 0.3f));
        using var grid = Gfx.Stroke(Pal.Mint.WithAlpha(0x30), 2);
        for (int i = 1; i < 4; i++)
        {
            c.DrawLine(screen.Left + screen.Width * i / 4, screen.Top + 10, screen.Left + screen.Width * i / 4, screen.Bottom - 10, grid);
            c.DrawLine(screen.Left + 10, screen.Top + screen.Height * i / 4, screen.Right - 10, screen.Top + screen.Height * i / 4, grid);
        }
        var area = Painters.Inset(screen, screen.Width * 0.12f);
        // The generator is made inside the painter with a fixed seed, so the noise trace starts
        // from the same numbers and looks the same each time it is drawn.
        var rng = new Rng(7);
        using var path = new SKPath();
        // Noise gets 60 points, so its random jumps stay wide enough to be seen as separate peaks.
        // The waves get 400 over two cycles, 200 for each, which makes the sine look smooth.
        int steps = noise ? 60 : 400;
        const double cycles = 2;
        double prev = 0;
        for (int i = 0; i <= steps; i++)
        {
            double x = cycles * i / steps;
            double y = Trace(w, noise, x, rng);
            float px = area.Left + area.Width * i / steps, py = area.MidY - area.Height / 2 * (float)y;
            // A change of more than 0.5 between two points counts as a jump. The square falls from
            // 0.8 to -0.8 at i = 100 (x = 0.5), so the line first goes across at the old height
            // and then straight down. Ordinary steps are far smaller, about 0.03 at most for the
            // sine and 0.0085 for the saw, and never trigger it. Noise is left out because its big
            // steps are meant to slant.
            if (i == 0) path.MoveTo(px, py);
            else
            {
                // Vertical edges of the square and saw waves are drawn as straight jumps.
                if (!noise && Math.Abs(y - prev) > 0.5) path.LineTo(px, area.MidY - area.Height / 2 * (float)prev);
                path.LineTo(px, py);
            }
            prev = y;
        }
        // A wide, blurred, half-transparent stroke goes under the thin line to make the trace
        // glow. The order matters: drawn after the line it would veil it.
        using var glow = new SKPaint { Color = Pal.Mint.WithAlpha(0x60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = box.Width * 0.06f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawPath(path, glow);
        using var line = Gfx.Stroke(Pal.Mint, box.Width * 0.03f);
        c.DrawPath(path, line);
    };

    // ---- rhythm ------------------------------------------------------------------------------------

    private static string RhythmLabel(string pattern) =>
        string.Join("-", pattern.Select(ch => ch == 'S' ? "corto" : "largo")) + "/" + string.Join("-", pattern.Select(ch => ch == 'S' ? "short" : "long"));

    /// <summary>
    /// Spells a pattern in one language for the explanation. S is short and any other letter counts
    /// as long, the same reading that the label, the sound and the picture use, so a mistyped
    /// letter shows up as a long note and not as an error.
    /// </summary>
    private static string RhythmWords(string pattern, bool spanish) =>
        string.Join("-", pattern.Select(ch => ch == 'S' ? (spanish ? "corto" : "short") : (spanish ? "largo" : "long")));

    /// <summary>
    /// Patterns are strings of S and L. The widest of the right and wrong patterns is passed to
    /// each picture, so the four answers share one scale and none stands out by the size of its
    /// notes.
    /// </summary>
    private static QuizItem Rhythm(string pattern, string[] wrong) =>
        new("¿Qué ritmo oyes?", "Which rhythm do you hear?",
            $"El ritmo era {RhythmWords(pattern, true)} / The rhythm was {RhythmWords(pattern, false)}",
            new[] { pattern }.Concat(wrong).Select(p => new Answer(RhythmLabel(p), RhythmPicture(p, Widest(new[] { pattern }.Concat(wrong))))).ToArray(),
            MetronomePicture,
            () =>
            {
                // A gap follows each note, the last one included. For "SSL" the total is 0.15 +
                // 0.29 + 0.29 + 0.67 + 0.3 = 1.70 s, with the notes starting at 0.15, 0.44 and
                // 0.73 s. The gap is the same after short and long notes, so only the note lengths
                // tell the patterns apart.
                const double shortLen = 0.12, longLen = 0.5, gap = 0.17;
                double total = Lead + pattern.Sum(ch => (ch == 'S' ? shortLen : longLen) + gap) + Tail;
                var t = Clip(total);
                double at = Lead;
                foreach (var ch in pattern)
                {
                    double len = ch == 'S' ? shortLen : longLen;
                    t.Note(at, len, 660, Wave.Organ, 0.6, 0.006, 0.04);
                    // The start of a note depends on the lengths of those before it, so the time
                    // is accumulated here and can't be worked out from the index as in Beeps.
                    at += len + gap;
                }
                return t.Normalize();
            });


    /// <summary>
    /// Widths in the picture, measured in short notes: a long note is 2.6 wide and a gap 0.5. They
    /// are not the ratios of the sound, where a long note lasts about four times a short one; the
    /// picture only has to show which notes are long. Widest and RhythmPicture must both use them,
    /// or the rows would no longer fit the box.
    /// </summary>
    private const float LongW = 2.6f, GapW = 0.5f;

    /// <summary>The width, in short-note units, of the longest of some patterns.</summary>
    private static float Widest(IEnumerable<string> patterns) =>
        patterns.Max(p => p.Sum(ch => ch == 'S' ? 1 : LongW) + (p.Length - 1) * GapW);

    /// <summary>Short notes as dots, long ones as bars; one size for every answer of a question, so a long note always looks as long.</summary>
    private static Painter RhythmPicture(string pattern, float widest) => (c, box) =>
    {
        // The floor of 6.7 stops short patterns from being blown up. The widest of the "SSL"
        // question is 1 + 1 + 2.6 + 2 × 0.5 = 5.6, so 6.7 is used; for "LSSL" it is 8.7, and the
        // notes shrink to fit. The widest value must cover this pattern too, or the row would run
        // out of the box.
        float unit = box.Width * 0.96f / Math.Max(widest, 6.7f), h = unit * 1.3f;
        // Gaps are counted only between notes, one fewer than the notes, so that half of this
        // width on either side of the middle centres the row exactly.
        float width = pattern.Sum(ch => ch == 'S' ? unit : unit * LongW) + (pattern.Length - 1) * unit * GapW;
        float x = box.MidX - width / 2, y = box.MidY - h / 2;
        foreach (var ch in pattern)
        {
            float w = ch == 'S' ? unit : unit * LongW;
            using var p = Gfx.RoundRect(SKRect.Create(x, y, w, h), h / 2);
            Gfx.ShadowFill(c, p, ch == 'S' ? Pal.Coral : Pal.Grape, unit * 2);
            x += w + unit * GapW;
        }
    };

    // ---- climbing the keyboard ---------------------------------------------------------------------

    /// <summary>The white keys of one octave from C4 up to C5, as MIDI notes.</summary>
    private static readonly int[] WhiteKeys = [60, 62, 64, 65, 67, 69, 71, 72];

    /// <summary>
    /// Both name tables run parallel to WhiteKeys, index for index. The first and last names are
    /// equal because the eight keys span a whole octave.
    /// </summary>
    private static readonly string[] KeyNamesEs = ["do", "re", "mi", "fa", "sol", "la", "si", "do"];
    private static readonly string[] KeyNamesEn = ["C", "D", "E", "F", "G", "A", "B", "C"];

    /// <summary>
    /// The value lastKey is both the number of keys heard and the 1-based key the tune ends on, as
    /// it climbs from key 1 without skipping. It must lie within 1 to 8. With 4 the indices 0 to 3
    /// sound, do re mi fa, and key 4 is lit. OnKeys runs while the question is built, so a rank
    /// that leads to a wrong key off the keyboard stops the table at once.
    /// </summary>
    private static QuizItem Climb(int lastKey, int rank) =>
        new("La melodía sube tecla a tecla desde la primera: ¿en cuál termina?",
            "The tune climbs key by key from the first one: which key does it end on?",
            $"Sonaron {lastKey} teclas: {string.Join(" ", KeyNamesEs.Take(lastKey))} / You heard {lastKey} keys: {string.Join(" ", KeyNamesEn.Take(lastKey))}",
            new[] { lastKey }.Concat(OnKeys(Ranks.Around(lastKey, rank))).Select(k => new Answer($"tecla {k}/key {k}", KeysPicture(k))).ToArray(),
            KeyboardPicture(1),
            () => KeysTrack(Enumerable.Range(0, lastKey).ToArray()));

    /// <summary>The tune comes down from the last key; <paramref name="heard"/> keys sound, so it ends on key 9 − heard.</summary>
    private static QuizItem ClimbDown(int heard, int rank)
    {
        // Ranked by the key it ends on, which is 9 − heard.
        var wrongHeard = OnKeys(Ranks.Around(9 - heard, rank)).Select(k => 9 - k).ToArray();
        // Indices into WhiteKeys, from the top one down. With heard = 5 they are 7, 6, 5, 4, 3,
        // which sound as do si la sol fa; index 3 is key 4, and 9 - 5 = 4 agrees.
        int[] keys = Enumerable.Range(0, heard).Select(i => 7 - i).ToArray();
        // The answers are carried as numbers of keys heard, and 9 - n turns each back into the key
        // shown in its label and picture. For the wrong ones this undoes the conversion above, so
        // they end up as the very keys that Ranks.Around chose. The marker stands under key 8,
        // where this tune starts.
        return new("La melodía baja tecla a tecla desde la última: ¿en cuál termina?",
            "The tune comes down key by key from the last one: which key does it end on?",
            $"Sonaron {heard} teclas: {string.Join(" ", keys.Select(k => KeyNamesEs[k]))} / You heard {heard} keys: {string.Join(" ", keys.Select(k => KeyNamesEn[k]))}",
            new[] { heard }.Concat(wrongHeard).Select(n => new Answer($"tecla {9 - n}/key {9 - n} ↓", KeysPicture(9 - n, startAt: 8))).ToArray(),
            KeyboardPicture(8),
            () => KeysTrack(keys));
    }

    /// <summary>Answers that are keys of the eight drawn: 1 to 8.</summary>
    private static int[] OnKeys(int[] keys) =>
        keys.All(k => k is >= 1 and <= 8) ? keys : throw new InvalidDataException($"keys {string.Join(" ", keys)}: only 1 to 8 are drawn");

    /// <summary>The white keys given (0 = the first), one after another.</summary>
    private static Track KeysTrack(int[] keys)
    {
        // Seconds from one key to the next. Each note lasts 0.85 of it, about 0.22 s, which leaves
        // a small break so the keys can be followed one by one.
        const double step = 0.26;
        // The extra 0.45 s in place of Tail gives the last note more room to fade. Five keys take
        // 0.15 + 5 × 0.26 + 0.45 = 1.9 s.
        var t = Clip(Lead + keys.Length * step + 0.45);
        for (int i = 0; i < keys.Length; i++)
            t.Note(Lead + i * step, step * 0.85, Track.Midi(WhiteKeys[keys[i]]), Wave.Piano, 0.5, 0.005, 0.05, 3);
        return t.Normalize();
    }

    /// <summary>
    /// Eight white keys (C to C) with their black keys; key <paramref name="lit"/> (1-based) is lit and a marker
    /// stands under key <paramref name="startAt"/>, where the tune starts.
    /// </summary>
    private static Painter KeysPicture(int lit, int startAt = 1) => (c, box) =>
    {
        // The keyboard takes the middle 68% of the box height; the 16% left below holds the start
        // marker. The marker reaches 24 units under the keys, so the box must be at least 150 high
        // for it to stay inside.
        var kb = SKRect.Create(box.Left, box.Top + box.Height * 0.16f, box.Width, box.Height * 0.68f);
        using (var body = Gfx.RoundRect(Painters.Inset(kb, -6), 14)) Gfx.ShadowFill(c, body, Pal.Ink, kb.Height);
        float kw = kb.Width / 8;
        using var white = Gfx.Fill(Pal.White);
        using var litFill = Gfx.Fill(Pal.Sunny);
        for (int i = 0; i < 8; i++)
            c.DrawRoundRect(SKRect.Create(kb.Left + i * kw + 1.5f, kb.Top, kw - 3, kb.Height), 5, 5, i + 1 == lit ? litFill : white);
        using var black = Gfx.Fill(Pal.Ink);
        // Entry i tells whether a black key sits between white keys i and i + 1. The two gaps, at
        // i = 2 and i = 6, are E to F and B to C. Each black key is centred on the border of its
        // two white keys and has to be drawn after them, since it overlaps both.
        bool[] hasBlack = [true, true, false, true, true, true, false];
        for (int i = 0; i < 7; i++)
            if (hasBlack[i])
                c.DrawRoundRect(SKRect.Create(kb.Left + (i + 1) * kw - kw * 0.3f, kb.Top, kw * 0.6f, kb.Height * 0.58f), 4, 4, black);
        // A value of 0 for lit means that no key is lit. The question picture relies on this to
        // show the keyboard without giving the answer away.
        if (lit >= 1)
        {
            using var dot = Gfx.Fill(Pal.Coral);
            c.DrawCircle(kb.Left + (lit - 0.5f) * kw, kb.Bottom - kw * 0.6f, kw * 0.26f, dot);
        }
        using var start = new SKPath();
        float sx = kb.Left + kw * (startAt - 0.5f), sy = kb.Bottom + 10;
        start.MoveTo(sx, sy); start.LineTo(sx - 9, sy + 14); start.LineTo(sx + 9, sy + 14); start.Close();
        using var sp = Gfx.Fill(Pal.Ocean);
        c.DrawPath(start, sp);
    };

    // ---- what makes the sound ---------------------------------------------------------------------

    private static (string Es, string En) SourceName(Source s) => s switch
    {
        Source.Doorbell => ("un timbre", "a doorbell"),
        Source.Clock => ("un reloj", "a clock"),
        Source.Siren => ("una sirena", "a siren"),
        Source.Phone => ("un teléfono", "a telephone"),
        Source.Horn => ("una bocina", "a car horn"),
        Source.Bird => ("un pájaro", "a bird"),
        Source.Heartbeat => ("un corazón", "a heart"),
        _ => WorldName(s) ?? throw new ArgumentOutOfRangeException(nameof(s)),
    };

    /// <summary>
    /// These phrases state facts about the clips in SourceSound: two falling chimes, two rings, two
    /// honks. If a clip changes its count or its direction, its text must change too. As in
    /// SourceName, a source without a case goes to the World method, and a null from there becomes
    /// an exception.
    /// </summary>
    private static string SourceHow(Source s, bool spanish) => s switch
    {
        Source.Doorbell => spanish ? "din-don: dos campanadas que bajan" : "ding-dong: two chimes going down",
        Source.Clock => spanish ? "tic-tac a paso regular" : "tick-tock at a steady pace",
        Source.Siren => spanish ? "un tono que sube y baja sin parar" : "a tone that rises and falls again and again",
        Source.Phone => spanish ? "dos timbrazos rápidos y vibrantes" : "two quick trilling rings",
        Source.Horn => spanish ? "dos pitidos cortos y fuertes" : "two short loud honks",
        Source.Bird => spanish ? "trinos cortos y muy agudos" : "short very high chirps",
        Source.Heartbeat => spanish ? "pum-pum: dos golpes graves que se repiten" : "lub-dub: two deep thumps again and again",
        _ => WorldHow(s, spanish) ?? throw new ArgumentOutOfRangeException(nameof(s)),
    };

    /// <summary>
    /// Makes the clip of one everyday source. The clip lengths below are fixed numbers, not sums of
    /// the notes, so a note that is moved or lengthened must still end before its clip does. The
    /// generators have fixed seeds, which keeps a clip the same from run to run.
    /// </summary>
    private static Track SourceSound(Source s)
    {
        switch (s)
        {
            case Source.Doorbell:
            {
                // MIDI note 76 followed by 72, four semitones lower, makes the falling ding-dong.
                // The second is struck at 0.70 s, while the first still rings until 1.05 s, and it
                // ends at 1.90 s, just inside the clip.
                var t = Clip(2.0);
                t.Note(Lead, 0.9, Track.Midi(76), Wave.Bell, 0.6, 0.003, 0.2, 2.5);
                t.Note(Lead + 0.55, 1.2, Track.Midi(72), Wave.Bell, 0.6, 0.003, 0.3, 2.0);
                return t.Normalize();
            }
            case Source.Clock:
            {
                // Six ticks 0.3 s apart, the last at 1.65 s. The pitch alternates between 2400 and
                // 1700 Hz to tell tick from tock, and a very short burst of noise on each adds the
                // click.
                var t = Clip(2.1);
                var rng = new Rng(60);
                for (int i = 0; i < 6; i++)
                {
                    double at = Lead + i * 0.3;
                    t.Note(at, 0.06, i % 2 == 0 ? 2400 : 1700, Wave.Sine, 0.5, 0.0005, 0.02, 35);
                    t.Noise(at, 0.04, 0.35, rng, 0.7, 0.0005, 0.015, 50);
                }
                return t.Normalize();
            }
            case Source.Siren:
            {
                // The pitch goes through two full waves. The offset of 0.25 makes it begin at the
                // bottom: 550 Hz at u = 0, 1250 Hz at u = 0.25, and back at 550 Hz at u = 0.5.
                // Without it the siren would start halfway up.
                var t = Clip(2.4);
                t.Sweep(Lead, 2.1, u => 900 + 350 * Math.Sin(2 * Math.PI * (2 * u - 0.25)), Wave.Saw, 0.5, 0.05, 0.15);
                return t.Normalize(0.6);
            }
            case Source.Phone:
            {
                // A ring is 14 notes of 0.05 s, so it lasts 0.7 s. Rings start 1 s apart, which
                // leaves 0.3 s of silence between them, and the second ends at 1.85 s.
                var t = Clip(2.2);
                for (int ring = 0; ring < 2; ring++)
                {
                    double at = Lead + ring * 1.0;
                    // A fast trill between two tones, like a bell struck twenty times a second.
                    for (int k = 0; k < 14; k++)
                        t.Note(at + k * 0.05, 0.05, k % 2 == 0 ? 1000 : 1250, Wave.Triangle, 0.5, 0.002, 0.005);
                }
                return t.Normalize();
            }
            case Source.Horn:
            {
                // Each honk is two square waves sounded together, 349 and 440 Hz, for the chord of
                // a two-tone car horn. The honks start at 0.15 and 0.65 s and last 0.32 s, so a
                // clear pause lies between them.
                var t = Clip(1.4);
                foreach (var at in new[] { Lead, Lead + 0.5 })
                {
                    t.Note(at, 0.32, 349, Wave.Square, 0.35, 0.01, 0.04);
                    t.Note(at, 0.32, 440, Wave.Square, 0.3, 0.01, 0.04);
                }
                return t.Normalize(0.6);
            }
            case Source.Bird:
            {
                // The start times group the chirps as two, three and one. Each rises from 2200 to
                // 3800 Hz in 0.09 s, and the last ends at 0.15 + 1.2 + 0.09 = 1.44 s.
                var t = Clip(1.9);
                double[] at = [0, 0.14, 0.5, 0.64, 0.78, 1.2];
                foreach (var a in at) t.Sweep(Lead + a, 0.09, u => 2200 + 1600 * u, Wave.Sine, 0.6, 0.005, 0.03);
                return t.Normalize();
            }
            case Source.Heartbeat:
            {
                // Three pairs of thumps, one pair each 0.68 s, or about 88 beats a minute. The
                // second thump comes 0.2 s after the first and the next pair 0.48 s after that;
                // this uneven spacing is what makes them sound like pairs. The second is also a
                // little lower and weaker.
                var t = Clip(2.2);
                var rng = new Rng(61);
                for (int beat = 0; beat < 3; beat++)
                {
                    double at = Lead + beat * 0.68;
                    t.Drum(at, 0.35, rng, 62, 0.15);
                    t.Drum(at + 0.2, 0.28, rng, 55, 0.17);
                    // The thud of each beat through the chest, heard on speakers that cannot play the deep part.
                    t.Note(at, 0.09, 280, Wave.Triangle, 0.9, 0.002, 0.03, 22);
                    t.Note(at + 0.2, 0.09, 250, Wave.Triangle, 0.7, 0.002, 0.03, 22);
                    t.Noise(at, 0.05, 0.3, rng, 0.25, 0.002, 0.03, 30);
                }
                return t.Normalize();
            }
            default: return WorldSound(s) ?? throw new ArgumentOutOfRangeException(nameof(s));
        }
    }

    /// <summary>
    /// WorldPicture gets the first try and reports whether it drew the source; only if it did not
    /// does the switch below run. The switch has no default, so a new source needs a drawing in one
    /// of the two places. Coordinates are offsets from the centre in units of u, a hundredth of the
    /// square's side, so they scale with the box.
    /// </summary>
    private static Painter SourcePicture(Source s) => (c, box) =>
    {
        var b = Painters.Square(box, 0.92f);
        float cx = b.MidX, cy = b.MidY, u = b.Width / 100f;
        if (WorldPicture(c, b, s)) return;
        switch (s)
        {
            case Source.Doorbell:
            {
                // A bell ringing: the dome, its rim, the clapper and the lines of the ring.
                using var bell = new SKPath();
                bell.MoveTo(cx - 36 * u, cy + 22 * u);
                bell.CubicTo(cx - 26 * u, cy + 10 * u, cx - 30 * u, cy - 34 * u, cx, cy - 36 * u);
                bell.CubicTo(cx + 30 * u, cy - 34 * u, cx + 26 * u, cy + 10 * u, cx + 36 * u, cy + 22 * u);
                bell.Close();
                // The clapper is painted before the bell and the rim. Its top reaches cy + 22 u
                // and the rim covers cy + 18 u to cy + 28 u, so the rim hides the upper part and
                // the clapper seems to hang from inside.
                using var clapper = Gfx.Circle(cx, cy + 30 * u, 8 * u);
                Gfx.ShadowFill(c, clapper, Pal.Orange, 16 * u);
                Gfx.ShadowFill(c, bell, Pal.Sunny, 70 * u);
                using var rim = Gfx.RoundRect(SKRect.Create(cx - 40 * u, cy + 18 * u, 80 * u, 10 * u), 5 * u);
                Gfx.ShadowFill(c, rim, Pal.Orange, 20 * u);
                using var knob = Gfx.Fill(Pal.Orange);
                c.DrawCircle(cx, cy - 38 * u, 6 * u, knob);
                using var shine = Gfx.Fill(SKColors.White.WithAlpha(0x70));
                c.DrawOval(cx - 12 * u, cy - 16 * u, 5 * u, 12 * u, shine);
                using var wave = Gfx.Stroke(Pal.Ocean, 5 * u);
                // Skia measures angles clockwise from the right. This arc runs from -60 to 40
                // degrees; the other runs from 140 to 240, its mirror image on the left side.
                c.DrawArc(new SKRect(cx + 24 * u, cy - 34 * u, cx + 54 * u, cy + 14 * u), -60, 100, false, wave);
                c.DrawArc(new SKRect(cx - 54 * u, cy - 34 * u, cx - 24 * u, cy + 14 * u), 140, 100, false, wave);
                break;
            }
            case Source.Clock:
                Painters.Clock(10, 10)(c, Painters.Inset(b, 8 * u));
                break;
            case Source.Siren:
            {
                using var dome = new SKPath();
                // The arc is the upper half of a circle, from the left over the top to the right.
                // The lines that follow add short straight sides down to cy + 14 u, where the
                // base, which starts at cy + 12 u, covers the lower edge.
                dome.AddArc(new SKRect(cx - 30 * u, cy - 40 * u, cx + 30 * u, cy + 20 * u), 180, 180);
                dome.LineTo(cx + 30 * u, cy + 14 * u);
                dome.LineTo(cx - 30 * u, cy + 14 * u);
                dome.Close();
                Gfx.ShadowFill(c, dome, Pal.PaintBlue, 60 * u);
                using var shine = Gfx.Fill(SKColors.White.WithAlpha(0x70));
                c.DrawOval(cx - 12 * u, cy - 20 * u, 6 * u, 10 * u, shine);
                using var baseP = Gfx.RoundRect(SKRect.Create(cx - 40 * u, cy + 12 * u, 80 * u, 16 * u), 5 * u);
                Gfx.ShadowFill(c, baseP, Pal.InkSoft, 30 * u);
                using var ray = Gfx.Stroke(Pal.Sky, 5 * u);
                foreach (var (x0, y0, x1, y1) in new[] { (-38f, -28f, -48f, -36f), (38f, -28f, 48f, -36f), (0f, -46f, 0f, -56f), (-42f, -8f, -54f, -8f), (42f, -8f, 54f, -8f) })
                    c.DrawLine(cx + x0 * u, cy + y0 * u, cx + x1 * u, cy + y1 * u, ray);
                break;
            }
            case Source.Phone:
            {
                using var body = Gfx.RoundRect(SKRect.Create(cx - 40 * u, cy - 6 * u, 80 * u, 44 * u), 12 * u);
                Gfx.ShadowFill(c, body, Pal.Coral, 60 * u);
                using var handset = new SKPath();
                handset.AddRoundRect(SKRect.Create(cx - 46 * u, cy - 30 * u, 92 * u, 18 * u), 9 * u, 9 * u);
                Gfx.ShadowFill(c, handset, Pal.Dark(Pal.Coral, 0.25f), 40 * u);
                using var dial = Gfx.Fill(Pal.White);
                c.DrawCircle(cx, cy + 16 * u, 14 * u, dial);
                using var hole = Gfx.Fill(Pal.Coral);
                // Eight finger holes, 45 degrees apart. Their outer edge lies at 9 + 2.2 = 11.2 u
                // from the centre, within the white dial of radius 14 u.
                for (int i = 0; i < 8; i++)
                {
                    double a = i * Math.PI / 4;
                    c.DrawCircle(cx + 9 * u * (float)Math.Cos(a), cy + 16 * u + 9 * u * (float)Math.Sin(a), 2.2f * u, hole);
                }
                break;
            }
            case Source.Horn:
            {
                using var car = new SKPath();
                car.MoveTo(cx - 46 * u, cy + 16 * u);
                car.LineTo(cx - 46 * u, cy);
                car.LineTo(cx - 30 * u, cy - 4 * u);
                car.LineTo(cx - 16 * u, cy - 24 * u);
                car.LineTo(cx + 18 * u, cy - 24 * u);
                car.LineTo(cx + 32 * u, cy - 4 * u);
                car.LineTo(cx + 46 * u, cy);
                car.LineTo(cx + 46 * u, cy + 16 * u);
                car.Close();
                using var rounded = new SKPath();
                // The corner effect only acts when a paint is applied, while ShadowFill takes a
                // plain path. GetFillPath writes the rounded outline into a new path, so the
                // shadow and the fill both follow the rounded corners.
                using (var corner = SKPathEffect.CreateCorner(6 * u))
                using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
                    paint.GetFillPath(car, rounded);
                Gfx.ShadowFill(c, rounded, Pal.Ocean, 60 * u);
                using var glass = Gfx.Fill(Pal.Light(Pal.Sky, 0.5f));
                using var win = new SKPath();
                win.MoveTo(cx - 12 * u, cy - 19 * u); win.LineTo(cx + 15 * u, cy - 19 * u); win.LineTo(cx + 25 * u, cy - 5 * u); win.LineTo(cx - 22 * u, cy - 5 * u); win.Close();
                c.DrawPath(win, glass);
                using var wheel = Gfx.Fill(Pal.Ink);
                c.DrawCircle(cx - 26 * u, cy + 17 * u, 10 * u, wheel);
                c.DrawCircle(cx + 26 * u, cy + 17 * u, 10 * u, wheel);
                using var hub = Gfx.Fill(Pal.Grey);
                c.DrawCircle(cx - 26 * u, cy + 17 * u, 4 * u, hub);
                c.DrawCircle(cx + 26 * u, cy + 17 * u, 4 * u, hub);
                using var lamp = Gfx.Fill(Pal.Sunny);
                c.DrawCircle(cx + 42 * u, cy + 5 * u, 4 * u, lamp);
                break;
            }
            case Source.Bird:
            {
                using var body = new SKPath();
                body.AddOval(SKRect.Create(cx - 34 * u, cy - 18 * u, 60 * u, 44 * u));
                body.AddCircle(cx + 22 * u, cy - 18 * u, 17 * u);
                using var tail = new SKPath();
                tail.MoveTo(cx - 30 * u, cy); tail.LineTo(cx - 50 * u, cy - 16 * u); tail.LineTo(cx - 46 * u, cy + 10 * u); tail.Close();
                body.AddPath(tail);
                // Simplify merges the oval, the head and the tail into one outline, so the
                // overlapping parts are filled as a single silhouette. It can return null; the
                // unmerged shape is then copied, which still gives a bird and leaves joined and
                // body each with a path of its own to dispose.
                using var joined = body.Simplify() ?? new SKPath(body);
                Gfx.ShadowFill(c, joined, Pal.Sky, 60 * u);
                using var wing = Gfx.Fill(Pal.Ocean);
                c.DrawOval(cx - 6 * u, cy + 4 * u, 18 * u, 10 * u, wing);
                using var beak = new SKPath();
                beak.MoveTo(cx + 36 * u, cy - 22 * u); beak.LineTo(cx + 50 * u, cy - 16 * u); beak.LineTo(cx + 36 * u, cy - 12 * u); beak.Close();
                using var bp = Gfx.Fill(Pal.Orange);
                c.DrawPath(beak, bp);
                using var eye = Gfx.Fill(Pal.Ink);
                c.DrawCircle(cx + 26 * u, cy - 21 * u, 3.5f * u, eye);
                using var leg = Gfx.Stroke(Pal.Orange, 3 * u);
                c.DrawLine(cx - 4 * u, cy + 24 * u, cx - 6 * u, cy + 36 * u, leg);
                c.DrawLine(cx + 8 * u, cy + 24 * u, cx + 8 * u, cy + 36 * u, leg);
                Themes.MusicNote(c, cx + 30 * u, cy - 54 * u, 22 * u, Pal.Grape);
                break;
            }
            case Source.Heartbeat:
            {
                using var heart = Gfx.Heart(SKRect.Create(cx - 40 * u, cy - 36 * u, 80 * u, 72 * u));
                Gfx.ShadowFill(c, heart, Pal.PaintRed, 80 * u);
                using var line = Gfx.Stroke(Pal.White, 5 * u);
                using var trace = new SKPath();
                trace.MoveTo(cx - 30 * u, cy - 2 * u);
                trace.LineTo(cx - 12 * u, cy - 2 * u);
                trace.LineTo(cx - 6 * u, cy - 16 * u);
                trace.LineTo(cx + 2 * u, cy + 12 * u);
                trace.LineTo(cx + 8 * u, cy - 2 * u);
                trace.LineTo(cx + 30 * u, cy - 2 * u);
                c.DrawPath(trace, line);
                break;
            }
        }
    };

    // ---- loudness ----------------------------------------------------------------------------------

    private static (string Es, string En) LoudnessName(Dynamics l) => l switch
    {
        Dynamics.Louder => ("se hace cada vez más fuerte", "gets louder and louder"),
        Dynamics.Softer => ("se hace cada vez más flojo", "gets softer and softer"),
        Dynamics.Steady => ("suena todo el rato igual de fuerte", "stays just as loud all the time"),
        Dynamics.Swell => ("crece y luego se apaga", "swells and then fades"),
        Dynamics.Dip => ("se apaga y luego crece", "fades and then swells"),
        _ => throw new ArgumentOutOfRangeException(nameof(l)),
    };

    /// <summary>Loudness at u (0..1 through the sound), 0.06 (faint) .. 1.</summary>
    private static double LoudnessAt(Dynamics l, double u) => l switch
    {
        Dynamics.Louder => 0.06 + 0.94 * u,
        Dynamics.Softer => 1 - 0.94 * u,
        Dynamics.Steady => 0.7,
        Dynamics.Swell => 0.06 + 0.94 * Math.Sin(Math.PI * u),
        Dynamics.Dip => 1 - 0.94 * Math.Sin(Math.PI * u),
        _ => throw new ArgumentOutOfRangeException(nameof(l)),
    };

    /// <summary>
    /// LoudnessName gives a verb phrase that serves twice, as the answer's label and after "El
    /// sonido" or "The sound" in the explanation, so its wording must read well in both places. The
    /// pitch is held at 440 Hz so that loudness is the only thing that changes.
    /// </summary>
    private static QuizItem Volume(Dynamics right, Dynamics[] wrong) =>
        new("¿Cómo cambia el volumen?", "How does the loudness change?",
            $"El sonido {LoudnessName(right).Es} / The sound {LoudnessName(right).En}",
            new[] { right }.Concat(wrong).Select(l => new Answer($"{LoudnessName(l).Es}/{LoudnessName(l).En}", LoudnessPicture(l))).ToArray(),
            VolumeQuestionPicture,
            () =>
            {
                const double dur = 2.2;
                // The last argument of the sweep is LoudnessAt raised to 1.6, while the picture
                // draws LoudnessAt as it is. The power leaves 1 unchanged and pushes lower values
                // down: 0.5 becomes about 0.33 and 0.06 about 0.011. The change is thus stronger
                // in the sound than in the bars.
                var t = Clip(Lead + dur + Tail);
                // Loudness is heard on a log scale: 0.06 to 1 is about 25 dB.
                t.Sweep(Lead, dur, _ => 440, Wave.Organ, 0.7, 0.03, 0.06, u => Math.Pow(LoudnessAt(right, u), 1.6));
                return t.Normalize();
            });

    /// <summary>The loudness drawn as a sound wave seen from afar: bars whose height follows it from left to right.</summary>
    private static Painter LoudnessPicture(Dynamics kind) => (c, box) =>
    {
        const int bars = 17;
        float left = box.Left + box.Width * 0.05f, width = box.Width * 0.9f, mid = box.MidY, half = box.Height * 0.4f;
        float step = width / bars, w = step * 0.58f;
        for (int i = 0; i < bars; i++)
        {
            // Loudness is taken at the middle of each bar. With an odd number of bars the ninth (i
            // = 8) falls on u = 8.5 / 17 = 0.5, so the peak of Swell and the low point of Dip get
            // a bar of their own.
            double u = (i + 0.5) / bars;
            // Here h is half the bar's height. Keeping it at least w means that a faint bar is
            // still twice as tall as it is wide, and looks like a short bar and not a squashed
            // dot.
            float h = Math.Max(w, half * (float)LoudnessAt(kind, u));
            using var bar = Gfx.RoundRect(SKRect.Create(left + i * step + (step - w) / 2, mid - h, w, 2 * h), w / 2);
            Gfx.ShadowFill(c, bar, Pal.Ocean, box.Height * 0.4f);
        }
    };

    // ---- pace --------------------------------------------------------------------------------------

    private static (string Es, string En) PaceName(Pace p) => p switch
    {
        Pace.Faster => ("van cada vez más rápido", "get faster and faster"),
        Pace.Slower => ("van cada vez más lento", "get slower and slower"),
        Pace.Steady => ("van siempre al mismo paso", "keep the same pace"),
        Pace.Hill => ("aceleran y luego frenan", "speed up and then slow down"),
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>When each of the clicks falls, from 0 (the first) to 1 (the last).</summary>
    private static double[] PaceTimes(Pace p)
    {
        // Seven gaps make eight clicks for each pace, so the number of clicks gives no hint. Only
        // the ratios of the gaps count, because the times are scaled to end at 1. Slower is Faster
        // reversed, and Hill is the same read from either end.
        double[] gaps = p switch
        {
            Pace.Faster => [1.0, 0.75, 0.56, 0.42, 0.32, 0.25, 0.2],
            Pace.Slower => [0.2, 0.25, 0.32, 0.42, 0.56, 0.75, 1.0],
            Pace.Steady => [1, 1, 1, 1, 1, 1, 1],
            Pace.Hill => [1.0, 0.55, 0.3, 0.24, 0.3, 0.55, 1.0],
            _ => throw new ArgumentOutOfRangeException(nameof(p)),
        };
        // There is one more click than gaps. The first entry keeps its default of 0, and each
        // later one adds a gap to the one before.
        var times = new double[gaps.Length + 1];
        for (int i = 0; i < gaps.Length; i++) times[i + 1] = times[i] + gaps[i];
        // Dividing by the last time makes all paces equally long. Faster adds up to 3.5, so its
        // clicks fall at 0, 0.29, 0.5, 0.66, 0.78, 0.87, 0.94 and 1.
        return times.Select(x => x / times[^1]).ToArray();
    }

    /// <summary>
    /// PaceTimes places both the clicks in the clip and the strokes in the answers. PaceName
    /// follows "Los golpes" or "The beats" in the explanation and is also the label, so its verbs
    /// must stay in the plural.
    /// </summary>
    private static QuizItem Tempo(Pace right, Pace[] wrong) =>
        new("¿Cómo van los golpes?", "How do the beats go?",
            $"Los golpes {PaceName(right).Es} / The beats {PaceName(right).En}",
            new[] { right }.Concat(wrong).Select(x => new Answer($"{PaceName(x).Es}/{PaceName(x).En}", PacePicture(x))).ToArray(),
            MetronomePicture,
            () =>
            {
                // Seconds from the first click to the last. For Faster the gaps shrink from about
                // 0.63 s to 0.13 s, still longer than a click of 0.06 s. A much shorter span would
                // make the closest clicks run together.
                const double span = 2.2;
                var t = Clip(Lead + span + Tail);
                foreach (var at in PaceTimes(right)) t.Note(Lead + at * span, 0.06, 1250, Wave.Sine, 0.6, 0.001, 0.04, 40);
                return t.Normalize();
            });

    /// <summary>The beats as upright strokes along a line, spaced as they sound; time runs to the right.</summary>
    private static Painter PacePicture(Pace kind) => (c, box) =>
    {
        // The last stroke stands at 0.06 + 0.8 = 0.86 of the width and the arrow head begins at
        // 0.89, so the two don't touch.
        float left = box.Left + box.Width * 0.06f, width = box.Width * 0.8f, y = box.MidY, h = box.Height * 0.22f;
        using var line = Gfx.Stroke(Pal.Grey, box.Width * 0.02f);
        c.DrawLine(left, y, left + width + box.Width * 0.06f, y, line);
        using var head = new SKPath();
        float hx = box.Left + box.Width * 0.96f;
        head.MoveTo(hx, y); head.LineTo(hx - box.Width * 0.07f, y - box.Width * 0.04f); head.LineTo(hx - box.Width * 0.07f, y + box.Width * 0.04f); head.Close();
        using var hp = Gfx.Fill(Pal.Grey);
        c.DrawPath(head, hp);
        float w = box.Width * 0.03f;
        foreach (var at in PaceTimes(kind))
        {
            using var tick = Gfx.RoundRect(SKRect.Create(left + width * (float)at - w / 2, y - h, w, 2 * h), w / 2);
            Gfx.ShadowFill(c, tick, Pal.Grape, h);
        }
    };

    // ---- the odd beep ------------------------------------------------------------------------------

    /// <summary>Four beeps; beep <paramref name="position"/> (1 to 4) is <paramref name="semitones"/> higher (or lower when negative).</summary>
    private static QuizItem Odd(int position, int semitones, int[] wrong)
    {
        // The sign picks the words and the drawing, so semitones must not be zero: the question
        // would say "lower" about four equal notes. The position and the wrong answers together
        // should be the numbers 1 to 4, once each.
        bool up = semitones > 0;
        string es = up ? "más aguda" : "más grave", en = up ? "higher" : "lower";
        return new($"Una nota es {es} que las demás: ¿cuál?", $"One note is {en} than the others: which one?",
            $"La nota {position} sonó {es} / Note {position} was {en}",
            new[] { position }.Concat(wrong).Select(k => new Answer($"nota {k} {(up ? "arriba" : "abajo")}/note {k} {(up ? "up" : "down")}", OddPicture(k, up))).ToArray(),
            SpeakerPicture,
            () =>
            {
                const double step = 0.5;
                var t = Clip(Lead + 4 * step + 0.2);
                for (int i = 1; i <= 4; i++)
                {
                    // A semitone multiplies the frequency by the twelfth root of 2. For 12 the odd
                    // note is 587 × 2 = 1174 Hz, for -7 about 392 Hz. The divisor must stay 12.0,
                    // since the integer division -7 / 12 would give 0 and no change in pitch.
                    double f = 587 * (i == position ? Math.Pow(2, semitones / 12.0) : 1);
                    t.Note(Lead + (i - 1) * step, 0.3, f, Wave.Piano, 0.6, 0.005, 0.08, 2);
                }
                return t.Normalize();
            });
    }

    /// <summary>Four notes in a row, note <paramref name="k"/> raised (or lowered) from the others.</summary>
    private static Painter OddPicture(int k, bool up) => (c, box) =>
    {
        using var staff = Gfx.Stroke(Pal.Line, box.Width * 0.014f);
        for (int i = 0; i < 3; i++)
        {
            float y = box.Top + box.Height * (0.3f + 0.2f * i);
            c.DrawLine(box.Left, y, box.Right, y, staff);
        }
        float r = box.Width * 0.085f;
        for (int i = 1; i <= 4; i++)
        {
            float x = box.Left + box.Width * (0.14f + 0.24f * (i - 1));
            // The note moves by a fixed 0.26 of the height whatever the interval, so the picture
            // shows which note differs and in which direction, but not by how much. The minus sign
            // means up, as y grows downwards.
            float y = box.MidY + (i == k ? (up ? -1 : 1) * box.Height * 0.26f : 0);
            using var dot = Gfx.Circle(x, y, r);
            Gfx.ShadowFill(c, dot, i == k ? Pal.Coral : Pal.Ocean, r * 2);
        }
    };

    // ---- melodies ----------------------------------------------------------------------------------

    /// <summary>The notes a melody's heights stand for: big steps, so that every change is easy to hear.</summary>
    private static readonly int[] MelodyNotes = [60, 64, 67, 72, 76];

    /// <summary>
    /// Tunes are lists of heights from 0 to 4, which index MelodyNotes. The check runs while the
    /// question is built: for [0, 4, 2] the steps are up-down, and a wrong tune with those same
    /// steps stops the table with an exception, because the explanation would describe it as well.
    /// </summary>
    private static QuizItem Melody(int[] right, int[][] wrong)
    {
        string Label(int[] h) => "melodía/tune " + string.Join("-", h);
        // The explanation tells the ups and downs: a wrong tune with the same ones would fit it too.
        if (wrong.Any(w => Steps(w, false) == Steps(right, false)))
            throw new InvalidDataException($"tune {Label(right)}: a wrong tune goes up and down the same way");
        return new("¿Qué melodía suena?", "Which tune do you hear?",
            $"Las notas iban así: {Steps(right, true)} / The notes went like this: {Steps(right, false)}",
            new[] { right }.Concat(wrong).Select(h => new Answer(Label(h), MelodyPicture(h))).ToArray(),
            NotesPicture,
            () =>
            {
                const double step = 0.42;
                // Three notes take 0.15 + 3 × 0.42 + 0.35 = 1.76 s and five take 2.6 s. The 0.35 s
                // at the end lets the last piano note fade.
                var t = Clip(Lead + right.Length * step + 0.35);
                for (int i = 0; i < right.Length; i++)
                    t.Note(Lead + i * step, step * 0.9, Track.Midi(MelodyNotes[right[i]]), Wave.Piano, 0.55, 0.005, 0.06, 2.5);
                return t.Normalize();
            });
    }

    /// <summary>The steps of a melody in words: up, down or the same.</summary>
    private static string Steps(int[] h, bool spanish)
    {
        // Each note is compared with the one before, so a tune has one word fewer than notes: [0,
        // 4, 0, 4] gives up-down-up. The size of a step is lost, which is why two different tunes
        // can share the same words. Melody uses the result both as the explanation and to compare
        // tunes.
        var steps = new List<string>();
        for (int i = 1; i < h.Length; i++)
            steps.Add(h[i] > h[i - 1] ? (spanish ? "sube" : "up") : h[i] < h[i - 1] ? (spanish ? "baja" : "down") : (spanish ? "igual" : "same"));
        return string.Join("-", steps);
    }

    /// <summary>The notes of a melody as dots at their heights, joined by a line; the first dot is red.</summary>
    private static Painter MelodyPicture(int[] heights) => (c, box) =>
    {
        using var staff = Gfx.Stroke(Pal.Line, box.Width * 0.012f);
        for (int i = 0; i < 5; i++)
        {
            float y = box.Top + box.Height * (0.14f + 0.18f * i);
            c.DrawLine(box.Left, y, box.Right, y, staff);
        }
        // The notes are spread evenly from 0.12 to 0.88 of the width. The lower bound of 1 on the
        // divisor avoids dividing by zero for a tune of a single note, which then sits at the
        // left.
        float X(int i) => box.Left + box.Width * (0.12f + 0.76f * i / Math.Max(1, heights.Length - 1));
        // The heights 0 to 4 land at 0.86, 0.68, 0.5, 0.32 and 0.14, exactly on the five staff
        // lines drawn above. The two formulas share the 0.18 step and must change together.
        float Y(int i) => box.Top + box.Height * (0.86f - 0.18f * heights[i]);
        using var path = new SKPath();
        for (int i = 0; i < heights.Length; i++)
            if (i == 0) path.MoveTo(X(i), Y(i)); else path.LineTo(X(i), Y(i));
        using var line = Gfx.Stroke(Pal.Ocean.WithAlpha(0xA0), box.Width * 0.03f);
        c.DrawPath(path, line);
        float r = box.Width * 0.065f;
        for (int i = 0; i < heights.Length; i++)
        {
            using var dot = Gfx.Circle(X(i), Y(i), r);
            Gfx.ShadowFill(c, dot, i == 0 ? Pal.Coral : Pal.Ocean, r * 2);
        }
    };

    // ---- question pictures -------------------------------------------------------------------------

    /// <summary>A loudspeaker sending out sound waves, and a "?".</summary>
    public static void SpeakerPicture(SKCanvas c, SKRect b)
    {
        float cx = b.Left + b.Width * 0.28f, cy = b.MidY;
        Speaker(c, cx, cy, b.Height * 0.78f, Pal.Ocean);
        using var wave = Gfx.Stroke(Pal.White, 18);
        // Three arcs with radii of 0.24, 0.36 and 0.48 of the height, each a quarter circle that
        // opens to the right from the mouth of the cone.
        for (int i = 1; i <= 3; i++)
        {
            float r = b.Height * (0.12f + 0.12f * i);
            float ox = cx + b.Height * 0.2f;
            c.DrawArc(new SKRect(ox - r, cy - r, ox + r, cy + r), -45, 90, false, wave);
        }
        Gfx.QuestionMark(c, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.Ocean);
    }

    /// <summary>A speaker body and cone, facing right.</summary>
    public static void Speaker(SKCanvas c, float cx, float cy, float size, SKColor color)
    {
        // The points are offsets from the centre in halves of the size: a small box at the back
        // and a cone that widens towards the right up to 0.9 of the half size. Callers give the
        // size as a share of the picture's height, so the corner rounding is also tied to the
        // size.
        using var body = new SKPath();
        float s = size / 2;
        body.MoveTo(cx - s * 0.7f, cy - s * 0.35f);
        body.LineTo(cx - s * 0.2f, cy - s * 0.35f);
        body.LineTo(cx + s * 0.45f, cy - s * 0.9f);
        body.LineTo(cx + s * 0.45f, cy + s * 0.9f);
        body.LineTo(cx - s * 0.2f, cy + s * 0.35f);
        body.LineTo(cx - s * 0.7f, cy + s * 0.35f);
        body.Close();
        using var rounded = new SKPath();
        using (var corner = SKPathEffect.CreateCorner(s * 0.12f))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
            paint.GetFillPath(body, rounded);
        Gfx.ShadowFill(c, rounded, color, size);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x40));
        c.DrawRoundRect(SKRect.Create(cx - s * 0.62f, cy - s * 0.27f, s * 0.36f, s * 0.12f), s * 0.05f, s * 0.05f, hl);
    }

    private static void DrumPicture(SKCanvas c, SKRect b)
    {
        float cx = b.MidX - b.Width * 0.06f, top = b.Top + b.Height * 0.36f, R = b.Width * 0.26f, H = b.Height * 0.42f, e = R * 0.32f;
        using var shell = new SKPath();
        shell.MoveTo(cx - R, top);
        shell.LineTo(cx - R, top + H);
        // The negative sweep takes the arc from the left side through the bottom to the right,
        // which gives the shell its rounded lower edge. A positive one would go over the top and
        // cut into the drum. The oval starts exactly where the previous line ended.
        shell.ArcTo(new SKRect(cx - R, top + H - e, cx + R, top + H + e), 180, -180, false);
        shell.LineTo(cx + R, top);
        shell.Close();
        Gfx.ShadowFill(c, shell, Pal.Coral, H * 2);
        using var zig = Gfx.Stroke(Pal.Sunny, 8);
        using var z = new SKPath();
        for (int i = 0; i <= 8; i++)
        {
            float x = cx - R + 2 * R * i / 8, y = top + (i % 2 == 0 ? H * 0.2f : H * 0.8f);
            if (i == 0) z.MoveTo(x, y); else z.LineTo(x, y);
        }
        c.DrawPath(z, zig);
        // The skin comes after the shell and the zigzag, because its oval covers the shell's
        // straight upper edge and makes the drum look round. The sticks and their tips follow, so
        // that they lie on top of the skin.
        using var skin = Gfx.Fill(Pal.Cream);
        c.DrawOval(cx, top, R, e, skin);
        using var rim = Gfx.Stroke(Pal.Dark(Pal.Coral, 0.3f), 8);
        c.DrawOval(cx, top, R, e, rim);
        using var stick = Gfx.Stroke(Pal.Brown, 14);
        c.DrawLine(cx + R * 0.2f, top - 8, cx + R * 1.2f, top - H * 0.7f, stick);
        c.DrawLine(cx - R * 0.3f, top - 6, cx - R * 1.1f, top - H * 0.75f, stick);
        using var tipP = Gfx.Fill(Pal.Cream);
        c.DrawCircle(cx + R * 0.2f, top - 8, 12, tipP);
        c.DrawCircle(cx - R * 0.3f, top - 6, 12, tipP);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.2f, b.Height * 0.13f, Pal.Coral);
    }

    private static void MetronomePicture(SKCanvas c, SKRect b)
    {
        // Heights follow the box, but the widths of the body, face and arm are fixed units, so the
        // shape suits the size of a question picture and would look out of proportion in a much
        // smaller box. Rhythm and Tempo both use it.
        float cx = b.Left + b.Width * 0.36f, bottom = b.Bottom - b.Height * 0.06f, top = b.Top + b.Height * 0.04f;
        using var body = new SKPath();
        body.MoveTo(cx - 50, top);
        body.LineTo(cx + 50, top);
        body.LineTo(cx + 130, bottom);
        body.LineTo(cx - 130, bottom);
        body.Close();
        using var rounded = new SKPath();
        using (var corner = SKPathEffect.CreateCorner(24))
        using (var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill })
            paint.GetFillPath(body, rounded);
        Gfx.ShadowFill(c, rounded, Pal.Grape, b.Height);
        using var face = Gfx.Fill(Pal.Cream);
        using var facePath = new SKPath();
        facePath.MoveTo(cx - 34, top + 40);
        facePath.LineTo(cx + 34, top + 40);
        facePath.LineTo(cx + 80, bottom - 90);
        facePath.LineTo(cx - 80, bottom - 90);
        facePath.Close();
        c.DrawPath(facePath, face);
        using var arm = Gfx.Stroke(Pal.Ink, 10);
        c.DrawLine(cx, bottom - 100, cx + 70, top + 50, arm);
        using var weight = Gfx.Fill(Pal.Sunny);
        c.DrawRoundRect(SKRect.Create(cx + 30, top + 120, 36, 28), 8, 8, weight);
        // No beats are drawn: any row of them would be one of the answers, or none of them.
        Gfx.QuestionMark(c, b.Right - b.Width * 0.16f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.Grape);
    }

    /// <summary>The keyboard with the marker under the key where the tune starts, and notes flying up.</summary>
    private static Painter KeyboardPicture(int startAt) => (c, b) =>
    {
        var kb = SKRect.Create(b.Left + b.Width * 0.06f, b.Top + b.Height * 0.4f, b.Width * 0.88f, b.Height * 0.56f);
        // Passing 0 lights no key, so only the start marker shows. The keyboard goes into the
        // lower part of the picture and leaves the space above it for the notes and the question
        // mark.
        KeysPicture(0, startAt)(c, kb);
        Themes.MusicNote(c, b.Left + b.Width * 0.16f, b.Top + b.Height * 0.12f, 52, Pal.Grape);
        Themes.MusicNote(c, b.Left + b.Width * 0.34f, b.Top + b.Height * 0.04f, 60, Pal.Coral);
        Themes.MusicNote(c, b.Left + b.Width * 0.52f, b.Top - b.Height * 0.02f, 68, Pal.Ocean);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.14f, b.Top + b.Height * 0.18f, b.Height * 0.13f, Pal.Ocean);
    };

    private static void ScopeQuestionPicture(SKCanvas c, SKRect b)
    {
        var screen = SKRect.Create(b.Left + b.Width * 0.22f, b.Top + b.Height * 0.06f, b.Width * 0.56f, b.Height * 0.76f);
        Gfx.Card(c, Painters.Inset(screen, -16), 34, Pal.InkSoft, Pal.Ink);
        using var sp = Gfx.Fill(Pal.Night);
        c.DrawRoundRect(screen, 22, 22, sp);
        using var grid = Gfx.Stroke(Pal.Mint.WithAlpha(0x30), 2);
        for (int i = 1; i < 4; i++)
        {
            c.DrawLine(screen.Left + screen.Width * i / 4, screen.Top + 10, screen.Left + screen.Width * i / 4, screen.Bottom - 10, grid);
            c.DrawLine(screen.Left + 10, screen.Top + screen.Height * i / 4, screen.Right - 10, screen.Top + screen.Height * i / 4, grid);
        }
        // The screen shows a question mark where an answer shows its trace, since any wave drawn
        // here would match one of the answers.
        Gfx.Text(c, "?", screen.MidX, screen.MidY, screen.Height * 0.6f, Pal.Mint);
        using var knob = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(screen.Left + 30, b.Bottom - 30, 18, knob);
        c.DrawCircle(screen.Left + 90, b.Bottom - 30, 18, knob);
        Speaker(c, b.Left + b.Width * 0.1f, b.MidY, b.Height * 0.42f, Pal.Ocean);
    }

    /// <summary>Headphones and a "?": listen and tell what it is.</summary>
    private static void EarPicture(SKCanvas c, SKRect b)
    {
        float cx = b.MidX - b.Width * 0.06f, cy = b.MidY + 20, R = b.Height * 0.38f;
        using var band = Gfx.Stroke(Pal.Ink, 26);
        // The band is the upper half of a circle, so its ends lie at cx - R and cx + R, level with
        // cy. The cups are centred on those two x positions and cover the ends.
        c.DrawArc(new SKRect(cx - R, cy - R, cx + R, cy + R), 180, 180, false, band);
        using var hl = Gfx.Stroke(Pal.InkSoft, 8);
        c.DrawArc(new SKRect(cx - R + 6, cy - R + 6, cx + R - 6, cy + R - 6), 200, 140, false, hl);
        foreach (var side in new[] { -1f, 1f })
        {
            // The factor side is -1 for the left cup and 1 for the right. Subtracting side × 30
            // below moves each pad towards the head, so one loop draws both halves as mirror
            // images.
            var cup = SKRect.Create(cx + side * R - 46, cy - 40, 92, 140);
            using var p = Gfx.RoundRect(cup, 40);
            Gfx.ShadowFill(c, p, Pal.Coral, 140);
            using var pad = Gfx.Fill(Pal.Dark(Pal.Coral, 0.3f));
            c.DrawRoundRect(SKRect.Create(cup.MidX - side * 30 - 14, cup.Top + 16, 28, cup.Height - 32), 14, 14, pad);
        }
        Gfx.QuestionMark(c, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.22f, b.Height * 0.14f, Pal.Coral);
    }

    /// <summary>
    /// A speaker and a volume knob with a "?" on its face: it shows what to listen for without a rising or
    /// falling shape, which would be one of the answers.
    /// </summary>
    private static void VolumeQuestionPicture(SKCanvas c, SKRect b)
    {
        Speaker(c, b.Left + b.Width * 0.24f, b.MidY, b.Height * 0.62f, Pal.Ocean);
        float kx = b.Left + b.Width * 0.66f, ky = b.MidY, r = b.Height * 0.3f;
        using (var ring = Gfx.Circle(kx, ky, r * 1.18f)) Gfx.ShadowFill(c, ring, Pal.Line, r * 2);
        using (var knob = Gfx.Circle(kx, ky, r)) Gfx.ShadowFill(c, knob, Pal.InkSoft, r * 2);
        using var ticks = Gfx.Fill(Pal.Ocean);
        for (int i = 0; i < 11; i++)
        {
            // The dots run clockwise from 135 degrees, at the lower left, over the top to 405
            // degrees, at the lower right; i = 5 gives 270 degrees, the very top. The open quarter
            // at the bottom is what makes it read as a volume knob. At 1.1 r they lie on the ring,
            // between the knob's edge at r and the ring's at 1.18 r.
            double a = Math.PI * (0.75 + 1.5 * i / 10);
            c.DrawCircle(kx + r * 1.1f * (float)Math.Cos(a), ky + r * 1.1f * (float)Math.Sin(a), r * 0.05f, ticks);
        }
        Gfx.Text(c, "?", kx, ky, r * 1.1f, Pal.White);
    }

    /// <summary>Music notes on a staff and a "?".</summary>
    private static void NotesPicture(SKCanvas c, SKRect b)
    {
        var paper = SKRect.Create(b.Left + b.Width * 0.04f, b.Top + b.Height * 0.12f, b.Width * 0.74f, b.Height * 0.76f);
        using (var pp = Gfx.RoundRect(paper, 26)) Gfx.ShadowFill(c, pp, Pal.White, paper.Height);
        using var staff = Gfx.Stroke(Pal.Grey, 4);
        for (int i = 0; i < 5; i++)
        {
            float y = paper.Top + paper.Height * (0.22f + 0.14f * i);
            c.DrawLine(paper.Left + 24, y, paper.Right - 24, y, staff);
        }
        // The three notes have fixed places that don't depend on the tune being asked, so the
        // picture is the same for each melody question and says nothing about the answer.
        Themes.MusicNote(c, paper.Left + paper.Width * 0.22f, paper.Top + paper.Height * 0.3f, 90, Pal.Grape);
        Themes.MusicNote(c, paper.Left + paper.Width * 0.5f, paper.Top + paper.Height * 0.12f, 90, Pal.Coral);
        Themes.MusicNote(c, paper.Left + paper.Width * 0.78f, paper.Top + paper.Height * 0.38f, 90, Pal.Ocean);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.1f, b.MidY, b.Height * 0.14f, Pal.Grape);
    }
}
