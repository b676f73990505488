/*
 * Builds the questions that play a famous melody and ask for its title. A melody stays as text
 * until a question's sound is asked for; then the text becomes timed notes, a bass joins where
 * there is one, and the synthesizer plays both on one General MIDI instrument. The occurrence
 * number picks that instrument, and with it the wording of the explanation and the seed for the
 * wrong titles, so one number keeps the three in step. Titles are wrapped and shrunk until they
 * fit their picture, and one that can't fit throws. A new instrument also needs its words in the
 * switch, or its question can't be built.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// Compared only for equality, in TuneQuestion, to tell which other titles are near the right one.
/// A small group leaves little choice: Christmas has two tunes, so for either of them just one near
/// title exists.
/// </summary>
public enum Genre { Children, Christmas, Folk, Classical }

/// <summary>
/// A public-domain melody of the "which tune is this?" questions: the title as its picture shows it in each language
/// (<paramref name="PicEs"/>, <paramref name="PicEn"/>) and as the texts name it (no commas), who wrote it, how well
/// known it is (<paramref name="Fame"/> 0 to 2), its notes ("E4:1" is E4 for one beat, "R:1" a rest) with the length
/// of a beat, and the two instruments it is played on (General MIDI programs, with the octaves they are moved by).
/// <paramref name="Bass"/>, when given, is played beneath it on the same instrument.
/// </summary>
public sealed record Tune(string Key, string PicEs, string PicEn, string Es, string En, string ByEs, string ByEn, int Fame, Genre Genre,
    string Notes, double Beat, (int Program, int Shift)[] Played, string? Bass = null);

public static partial class SoundQuiz
{
    // Every melody here is centuries old or a folk song of unknown author: nursery rhymes, carols, folk songs and
    // classical themes whose composers died long ago. The notes are written here from the tunes themselves.
    public static readonly IReadOnlyList<Tune> Tunes =
    [
        new("twinkle", "Estrellita, ¿dónde estás?", "Twinkle, Twinkle, Little Star", "Estrellita ¿dónde estás?", "Twinkle Twinkle Little Star", "", "", 0, Genre.Children,
            "C4:1 C4:1 G4:1 G4:1 A4:1 A4:1 G4:2 F4:1 F4:1 E4:1 E4:1 D4:1 D4:1 C4:2", 0.3, [(0, 0), (10, 12)]),
        new("frere", "Martinillo", "Frère Jacques", "Martinillo", "Frère Jacques", "", "", 0, Genre.Children,
            "C4:1 D4:1 E4:1 C4:1 C4:1 D4:1 E4:1 C4:1 E4:1 F4:1 G4:2 E4:1 F4:1 G4:2", 0.3, [(73, 12), (24, 0)]),
        new("ode", "Himno de la alegría", "Ode to Joy", "Himno de la alegría", "Ode to Joy", "de Beethoven", "by Beethoven", 0, Genre.Classical,
            "E4:1 E4:1 F4:1 G4:1 G4:1 F4:1 E4:1 D4:1 C4:1 C4:1 D4:1 E4:1 E4:1.5 D4:0.5 D4:2", 0.32, [(40, 12), (0, 0)]),
        new("elise", "Para Elisa", "Für Elise", "Para Elisa", "Für Elise", "de Beethoven", "by Beethoven", 0, Genre.Classical,
            "E5:.25 D#5:.25 E5:.25 D#5:.25 E5:.25 B4:.25 D5:.25 C5:.25 A4:.75 C4:.25 E4:.25 A4:.25 B4:.75 E4:.25 G#4:.25 B4:.25 C5:1.5", 0.55, [(0, 0), (46, 0)]),
        new("jingle", "Jingle Bells", "Jingle Bells", "Jingle Bells", "Jingle Bells", "", "", 0, Genre.Christmas,
            "E4:1 E4:1 E4:2 E4:1 E4:1 E4:2 E4:1 G4:1 C4:1.5 D4:.5 E4:4", 0.28, [(11, 12), (0, 0)]),
        new("silent", "Noche de paz", "Silent Night", "Noche de paz", "Silent Night", "", "", 0, Genre.Christmas,
            "G4:1.5 A4:.5 G4:1 E4:3 G4:1.5 A4:.5 G4:1 E4:3 D5:2 D5:1 B4:3", 0.28, [(46, 0), (40, 12)]),
        new("cucaracha", "La cucaracha", "La Cucaracha", "La cucaracha", "La Cucaracha", "", "", 0, Genre.Folk,
            "G4:.5 G4:.5 G4:.5 C5:1 E5:1.5 G4:.5 G4:.5 G4:.5 C5:1 E5:1.5 C5:.5 C5:.5 B4:.5 B4:.5 A4:.5 A4:.5 G4:2", 0.25, [(24, 0), (56, 0)]),
        new("fifth", "Quinta sinfonía de Beethoven", "Beethoven's Fifth Symphony", "Quinta sinfonía", "Beethoven's Fifth", "de Beethoven", "", 0, Genre.Classical,
            "R:.5 G4:.5 G4:.5 G4:.5 D#4:3 R:.5 F4:.5 F4:.5 F4:.5 D4:4", 0.3, [(48, 0), (0, 0)], Bass: "R:.5 G3:.5 G3:.5 G3:.5 D#3:3 R:.5 F3:.5 F3:.5 F3:.5 D3:4"),
        new("bride", "Marcha nupcial (Wagner)", "Here Comes the Bride", "Marcha nupcial", "Here Comes the Bride", "de Wagner", "by Wagner", 0, Genre.Classical,
            "C4:1 F4:1.5 F4:.5 F4:2 C4:1 G4:1.5 E4:.5 F4:2", 0.5, [(19, 0), (56, 0)]),
        new("nacht", "Pequeña serenata nocturna", "Eine kleine Nachtmusik", "Pequeña serenata nocturna", "Eine kleine Nachtmusik", "de Mozart", "by Mozart", 1, Genre.Classical,
            "G4:1 R:.5 D4:.5 G4:1 R:.5 D4:.5 G4:.5 D4:.5 G4:.5 B4:.5 D5:2 C5:1 R:.5 A4:.5 C5:1 R:.5 A4:.5 C5:.5 A4:.5 F#4:.5 A4:.5 D4:2", 0.3, [(48, 0), (40, 0)]),
        new("turca", "Marcha turca (Mozart)", "Turkish March (Mozart)", "Marcha turca", "Turkish March", "de Mozart", "by Mozart", 1, Genre.Classical,
            "B4:.25 A4:.25 G#4:.25 A4:.25 C5:1 D5:.25 C5:.25 B4:.25 C5:.25 E5:1 F5:.25 E5:.25 D#5:.25 E5:.25 B5:.25 A5:.25 G#5:.25 A5:.25 B5:.25 A5:.25 G#5:.25 A5:.25 C6:1.5", 0.45, [(0, 0), (6, 0)]),
        new("king", "En la gruta del rey de la montaña", "In the Hall of the Mountain King", "En la gruta del rey de la montaña", "In the Hall of the Mountain King", "de Grieg", "by Grieg", 1, Genre.Classical,
            "B3:.5 C#4:.5 D4:.5 E4:.5 F#4:.5 D4:.5 F#4:1 F4:.5 C#4:.5 F4:1 E4:.5 C4:.5 E4:1 B3:.5 C#4:.5 D4:.5 E4:.5 F#4:.5 D4:.5 F#4:.5 B4:.5 A4:.5 F#4:.5 D4:.5 F#4:.5 A4:2", 0.3, [(70, 0), (45, 12)]),
        new("canon", "Canon de Pachelbel", "Pachelbel's Canon", "Canon de Pachelbel", "Pachelbel's Canon", "", "", 1, Genre.Classical,
            "F#5:2 E5:2 D5:2 C#5:2 B4:2 A4:2 B4:2 C#5:2", 0.36, [(48, 0), (0, 0)], Bass: "D3:2 A2:2 B2:2 F#2:2 G2:2 D2:2 G2:2 A2:2"),
        new("spring", "La primavera (Vivaldi)", "Spring (Vivaldi)", "La primavera", "Spring", "de Vivaldi", "by Vivaldi", 1, Genre.Classical,
            "E5:.5 G#5:.5 G#5:.5 G#5:.5 F#5:.25 E5:.25 B5:1.5 B5:.25 A5:.25 G#5:.5 G#5:.5 G#5:.5 F#5:.25 E5:.25 B5:1.5 B5:.25 A5:.25 G#5:2", 0.36, [(40, 0), (73, 0)]),
        new("danube", "El Danubio azul", "The Blue Danube", "El Danubio azul", "The Blue Danube", "de Strauss", "by Strauss", 1, Genre.Classical,
            "D4:1 D4:1 F#4:1 A4:1 A4:2 R:1 A5:1 A5:1 R:1 F#5:1 F#5:1 R:1 D4:1 D4:1 F#4:1 A4:1 A4:2 R:1 A5:1 A5:1 R:1 G5:1 G5:1", 0.21, [(48, 0), (0, 0)]),
        new("toccata", "Tocata y fuga en re menor", "Toccata and Fugue in D Minor", "Tocata y fuga en re menor", "Toccata and Fugue in D Minor", "de Bach", "by Bach", 1, Genre.Classical,
            "A5:.25 G5:.25 A5:2 R:.5 G5:.25 F5:.25 E5:.25 D5:.25 C#5:1 D5:2.5", 0.45, [(19, 0), (0, -12)], Bass: "A4:.25 G4:.25 A4:2 R:.5 G4:.25 F4:.25 E4:.25 D4:.25 C#4:1 D4:2.5"),
        new("cancan", "Cancán", "Can-Can", "Cancán", "Can-Can", "de Offenbach", "by Offenbach", 1, Genre.Classical,
            "C4:2 D4:.5 F4:.5 E4:.5 D4:.5 G4:1 G4:1 G4:.5 A4:.5 E4:.5 F4:.5 D4:1 D4:1 D4:.5 F4:.5 E4:.5 D4:.5 C4:.5 C5:.5 B4:.5 A4:.5 G4:.5 F4:.5 E4:.5 D4:.5 C4:1", 0.22, [(71, 12), (48, 12)]),
        new("auld", "Canción de la despedida", "Auld Lang Syne", "Canción de la despedida", "Auld Lang Syne", "", "", 1, Genre.Folk,
            "G4:1 C5:1.5 C5:.5 C5:1 E5:1 D5:1.5 C5:.5 D5:1 E5:.5 D5:.5 C5:1.5 C5:.5 E5:1 G5:1 A5:3", 0.34, [(109, -12), (0, 0)]),
        new("green", "Greensleeves", "Greensleeves", "Greensleeves", "Greensleeves", "", "", 1, Genre.Folk,
            "A4:1 C5:2 D5:1 E5:1.5 F5:.5 E5:1 D5:2 B4:1 G4:1.5 A4:.5 B4:1 C5:2 A4:1 A4:1.5 G#4:.5 A4:1 B4:2 G#4:1 E4:2", 0.2, [(24, 0), (73, 12)]),
        new("saints", "When the Saints Go Marching In", "When the Saints Go Marching In", "When the Saints Go Marching In", "When the Saints Go Marching In", "", "", 1, Genre.Folk,
            "C4:1 E4:1 F4:1 G4:3 C4:1 E4:1 F4:1 G4:3 C4:1 E4:1 F4:1 G4:2 E4:2 C4:2 E4:2 D4:3", 0.22, [(56, 0), (71, 0)]),
        new("funeral", "Marcha fúnebre (Chopin)", "Funeral March (Chopin)", "Marcha fúnebre", "Funeral March", "de Chopin", "by Chopin", 1, Genre.Classical,
            "A#3:1 A#3:.75 A#3:.25 A#3:2 C#4:.75 C4:.25 C4:.75 A#3:.25 A#3:.75 A3:.25 A#3:2", 0.6, [(0, 12), (57, 0)]),
        new("brahms", "Canción de cuna de Brahms", "Brahms' Lullaby", "Canción de cuna de Brahms", "Brahms' Lullaby", "", "", 1, Genre.Children,
            "E4:.5 E4:.5 G4:2 E4:.5 E4:.5 G4:2 E4:.5 G4:.5 C5:1 B4:1.5 A4:.5 A4:1 G4:2", 0.38, [(10, 12), (73, 12)]),
        new("morning", "La mañana (Peer Gynt)", "Morning Mood (Peer Gynt)", "La mañana de Peer Gynt", "Morning Mood", "de Grieg", "by Grieg", 2, Genre.Classical,
            "G5:.5 E5:.5 D5:.5 C5:.5 D5:.5 E5:.5 G5:.5 E5:.5 D5:.5 C5:.5 D5:.5 E5:.5 D5:.5 E5:.5 G5:.5 E5:.5 G5:.5 A5:.5 E5:.5 A5:.5 G5:.5 E5:.5 D5:.5 C5:1.5", 0.4, [(73, 0), (68, 0)]),
        new("newworld", "Sinfonía del Nuevo Mundo", "New World Symphony", "Sinfonía del Nuevo Mundo", "New World Symphony", "de Dvořák", "by Dvořák", 2, Genre.Classical,
            "E4:1.5 G4:.5 G4:2 E4:1.5 D4:.5 C4:2 D4:1 E4:1 G4:1 E4:1 D4:3", 0.4, [(69, 12), (0, 12)]),
        new("minuet", "Minueto en sol", "Minuet in G", "Minueto en sol", "Minuet in G", "", "", 2, Genre.Classical,
            "D5:1 G4:.5 A4:.5 B4:.5 C5:.5 D5:1 G4:1 G4:1 E5:1 C5:.5 D5:.5 E5:.5 F#5:.5 G5:1 G4:1 G4:1", 0.38, [(6, 0), (24, 0)]),
        new("susanna", "Oh! Susana", "Oh! Susanna", "Oh! Susana", "Oh! Susanna", "", "", 2, Genre.Folk,
            "C4:.5 D4:.5 E4:1 G4:1 G4:1.5 A4:.5 G4:1 E4:1 C4:1.5 D4:.5 E4:1 E4:1 D4:1 C4:1 D4:3", 0.26, [(105, 12), (22, 12)]),
    ];

    /// <summary>How the explanation says what a tune was played on, by General MIDI program.</summary>
    private static (string Es, string En) PlayedOn(int program) => program switch
    {
        0 => ("al piano", "on the piano"),
        6 => ("al clave", "on the harpsichord"),
        11 => ("al vibráfono", "on the vibraphone"),
        10 => ("con una caja de música", "on a music box"),
        19 => ("al órgano", "on the organ"),
        22 => ("a la armónica", "on the harmonica"),
        24 => ("a la guitarra", "on the guitar"),
        40 => ("al violín", "on the violin"),
        45 => ("con cuerdas en pizzicato", "on plucked strings"),
        46 => ("al arpa", "on the harp"),
        48 => ("con una orquesta de cuerda", "played by a string orchestra"),
        56 => ("a la trompeta", "on the trumpet"),
        57 => ("al trombón", "on the trombone"),
        68 => ("al oboe", "on the oboe"),
        69 => ("al corno inglés", "on the cor anglais"),
        70 => ("al fagot", "on the bassoon"),
        71 => ("al clarinete", "on the clarinet"),
        73 => ("a la flauta", "on the flute"),
        105 => ("al banjo", "on the banjo"),
        109 => ("con una gaita", "on the bagpipes"),
        _ => throw new ArgumentOutOfRangeException(nameof(program), $"no words for program {program}"),
    };

    /// <summary>
    /// The place in the array is the number of semitones above C, which ParseNotes adds to the
    /// octave: A# is 10. Only sharps are listed, so B flat has to be written as A#.
    /// </summary>
    private static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>Reads "E4:1 D#4:.5 R:1" into notes from <paramref name="start"/> s, a beat lasting <paramref name="beat"/> s.</summary>
    public static List<Note> ParseNotes(string text, double beat, int shift = 0, double start = 0.1, int velocity = 100)
    {
        // Filled in the order of the text while a clock runs along, so the notes come out sorted
        // by time. Blank text gives an empty list.
        var notes = new List<Note>();
        double at = start;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The colon parts pitch from length, and a token without one throws. The invariant
            // culture matters because lengths use a dot: under Spanish settings "1.5" could be
            // read as 15, the dot being taken for a thousands mark.
            var (name, len) = (token[..token.IndexOf(':')], double.Parse(token[(token.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            if (name != "R")
            {
                // Finds where the octave begins by walking back from the last character over
                // digits and a minus sign. "C#4" splits into "C#" and "4"; "C-1" splits into "C"
                // and "-1".
                int octaveAt = name.Length - 1;
                while (octaveAt > 0 && (char.IsDigit(name[octaveAt - 1]) || name[octaveAt - 1] == '-')) octaveAt--;
                // The match is exact, capitals included, so "c4", "Bb4" or a bare "4" finds
                // nothing and is refused with the token in the message.
                int pc = Array.IndexOf(NoteNames, name[..octaveAt]);
                if (pc < 0) throw new InvalidDataException($"note \"{token}\": no such pitch");
                // C4 is MIDI note 60, hence the added 1: 12 * (4 + 1) + 0. D#5 gives 12 * 6 + 3 =
                // 75, and with a shift of 12 it becomes 87, one octave up.
                int midi = 12 * (int.Parse(name[octaveAt..], System.Globalization.CultureInfo.InvariantCulture) + 1) + pc + shift;
                // A note sounds for 95% of its time, which leaves a short gap so that two equal
                // notes in a row are heard as two. At 0.3 s a beat, a one-beat note lasts 0.285 s.
                notes.Add(new Note(0, at, len * beat * 0.95, midi, velocity));
            }
            // The clock moves by the full length, not the shortened one, and does so for rests
            // too, so the gaps don't add up and the bass stays level with the melody.
            at += len * beat;
        }
        return notes;
    }

    /// <summary>How long the notes of a tune last, in seconds.</summary>
    private static double TuneSeconds(Tune t) =>
        t.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Sum(tok => double.Parse(tok[(tok.IndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture)) * t.Beat;

    /// <summary>
    /// "Which tune is this?": the tune played on its instrument number <paramref name="occurrence"/> (0 or 1), and three
    /// other titles: of other kinds of tune for the easy tiers, of the same kind for the hard ones.
    /// </summary>
    private static QuizItem TuneQuestion(Tune right, int occurrence, int tier)
    {
        // The occurrence has to be a valid index into the tune's own instruments; a 2 would throw,
        // since the tunes list two each.
        var (program, shift) = right.Played[occurrence];
        // The right tune is left out of the pool so that it can't also be a wrong answer. The seed
        // takes in the occurrence, so the two questions about one tune start from different
        // numbers: the second is 101 higher.
        var wrong = NearOrFar(Tunes.Where(t => t != right).ToList(), t => t.Genre == right.Genre, tier, Seed(right.Key) + (ulong)occurrence * 101);
        // Throws for a program without words, so a missing wording shows up while the question is
        // being built, before any sound is rendered.
        var (onEs, onEn) = PlayedOn(program);
        // Adds the space only when there is a composer to name. "Für Elise" is followed by " by
        // Beethoven", while "Beethoven's Fifth" has an empty English credit and leaves no double
        // space.
        string by(string s) => s.Length > 0 ? " " + s : "";
        // The right title goes first and the wrong ones after it, the order the other questions of
        // this class keep as well. The last argument is a function, so the notes are parsed and
        // rendered only when it is called.
        return new("¿Qué melodía es esta?", "Which tune is this?",
            new Explanation($"Sonaba «{right.Es}»{by(right.ByEs)} {onEs}", $"That was \"{right.En}\"{by(right.ByEn)} {onEn}"),
            new[] { right }.Concat(wrong).Select(t => new Answer($"{t.Es}/{t.En}", TitlePicture(t.PicEs), PictureEn: TitlePicture(t.PicEn))).ToArray(),
            ListenPicture("musical-score"),
            () =>
            {
                var parts = new List<Part> { new(0, program, ParseNotes(right.Notes, right.Beat, shift)) };
                // Parsed with the melody's beat, shift and default start, so the two lines begin
                // together and move by the same octaves. Velocity 84 against the melody's 100
                // keeps the bass underneath.
                if (right.Bass is { } bass) parts.Add(new Part(1, program == 48 ? 48 : program, ParseNotes(bass, right.Beat, shift, velocity: 84)));
                // The 0.1 matches the default start of ParseNotes and the 0.8 leaves time for the
                // last note to die away: 16 beats of "twinkle" at 0.3 s make 4.8 + 0.9 = 5.7 s.
                // Only the melody is measured, so a bass has to be no longer than its melody, as
                // the ones above are.
                return Synth.RenderTrack(parts, TuneSeconds(right) + 0.1 + 0.8, Track.QuestionRate, "the tunes of the sound questions");
            });
    }

    /// <summary>A tune's title in large words under a row of music notes.</summary>
    private static Painter TitlePicture(string title) => (c, box) =>
    {
        // In a square box the notes take the top 28% and the title starts at 30%, so the two don't
        // touch.
        var b = Painters.Square(box, 0.94f);
        EmojiArt.Draw(c, "musical-notes", SKRect.Create(b.MidX - b.Width * 0.14f, b.Top, b.Width * 0.28f, b.Width * 0.28f));
        WrappedText(c, title, SKRect.Create(b.Left, b.Top + b.Height * 0.3f, b.Width, b.Height * 0.7f), b.Height * 0.2f, Pal.Ink);
    };

    /// <summary>Text broken into at most four lines at spaces, as large as fits the box, centred.</summary>
    private static void WrappedText(SKCanvas c, string text, SKRect box, float maxSize, SKColor color)
    {
        // Lines break only at these spaces. A word is never cut, so the longest word limits how
        // large the text can be.
        var words = text.Split(' ');
        // Tries sizes from the largest down, one unit at a time, and draws at the first that fits.
        // Sizes of 6 and below are not tried, so a title that would need them ends in the
        // exception.
        for (float size = maxSize; size > 6; size -= 1)
        {
            using var font = new SKFont(Gfx.Bold, size);
            var lines = new List<string>();
            var line = "";
            foreach (var w in words)
            {
                var trial = line.Length == 0 ? w : line + " " + w;
                // Fills each line with as many words as fit. A word on an empty line is taken even
                // when it is too wide, since it has nowhere else to go; the width check below then
                // rejects the size.
                if (font.MeasureText(trial) <= box.Width || line.Length == 0) line = trial;
                else { lines.Add(line); line = w; }
            }
            // The loop stores a line only when the next one begins, so the last is still pending
            // here.
            lines.Add(line);
            float lineH = size * 1.18f;
            if (lines.Count > 4 || lines.Any(l => font.MeasureText(l) > box.Width) || lines.Count * lineH > box.Height) continue;
            // Centres the block, then hands over the middle of each line. With two lines of 23.6
            // the block starts 23.6 above the centre and the lines sit 11.8 above and below it.
            float top = box.MidY - lines.Count * lineH / 2;
            for (int k = 0; k < lines.Count; k++)
                Gfx.Text(c, lines[k], box.MidX, top + lineH * (k + 0.5f), size, color);
            return;
        }
        throw new InvalidDataException($"\"{text}\" does not fit its picture");
    }

    /// <summary>A question picture: an emoji of what to listen to, and a "?".</summary>
    private static Painter ListenPicture(string emoji) => (c, b) =>
    {
        // The emoji's two sides both come from the height, so it stays square in a wide picture.
        // With a width of twice the height it ends at 1.08 heights, and the question mark is
        // centred at 1.64.
        EmojiArt.Draw(c, emoji, SKRect.Create(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.08f, b.Height * 0.84f, b.Height * 0.84f));
        Gfx.QuestionMark(c, b.Right - b.Width * 0.18f, b.MidY, b.Height * 0.16f, Pal.Ocean);
    };
}
