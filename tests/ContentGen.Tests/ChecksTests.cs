/*
 * Runs the generator's checks over small quiz tables built in memory and looks at the problem
 * messages and the report that come back. Item makes one question, and Ranked, Spread and Blocks
 * make whole tables whose right answers hold chosen ranks, while Fact reads a question from a row
 * of text. Checks.Problems takes a list of sounds as long as the list of questions, with null for
 * a silent one, and an optional loudness meter. Most made-up tables are not faultless in other
 * respects, so the tests filter the messages for the words of the rule in hand. ModeWriter is
 * exercised too, to show that a failing table leaves nothing on disk.
 */
using SkiaSharp;

namespace ContentGen.Tests;

/// <summary>The reviewer's checks the generator runs on each mode's table before writing it.</summary>
public class ChecksTests
{
    /// <summary>
    /// Shared by the made-up questions as their picture. It is a plain disc, unlike the painted
    /// numbers of the answers, so the rule against a question picture that matches an answer stays
    /// quiet unless a test replaces it.
    /// </summary>
    private static readonly Painter Scene = (c, b) =>
    {
        using var p = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        c.DrawCircle(b.MidX, b.MidY, b.Width / 3, p);
    };

    /// <summary>
    /// The first label is the right answer and the rest are wrong ones; Ranked, Fact and the tables
    /// below depend on that order. Each label is also painted as its answer's picture, so equal
    /// labels would look the same.
    /// </summary>
    private static QuizItem Item(string es, params string[] labels) =>
        new(es, "A question?", new Explanation("Porque sí", "Because"),
            labels.Select(l => new Answer(l, Painters.Number(l))).ToArray(), Scene);

    /// <summary>Questions whose right answers rank as given (0 the smallest of the four, 3 the largest).</summary>
    private static List<QuizItem> Ranked(IEnumerable<int> ranks) => ranks.Select((rank, i) =>
    {
        // Question i gets the four numbers from 10i + 1, so no two questions share a value. For i
        // = 2 and rank 1 the values are 21 to 24: 22 is taken out as the right answer and put
        // first, and 21, 23 and 24 follow as the wrong ones.
        var values = Enumerable.Range(10 * i + 1, 4).ToList();
        var right = values[rank];
        values.RemoveAt(rank);
        return Item($"¿Pregunta {i}?", new[] { right }.Concat(values).Select(v => Checks.Number(v)).ToArray());
    }).ToList();

    /// <summary>
    /// For rules that need neither sound nor loudness: each question gets a null track, no meter is
    /// given and the report is dropped.
    /// </summary>
    private static List<string> Problems(Mode mode, IReadOnlyList<QuizItem> items) =>
        Checks.Problems(mode, items, new Track?[items.Count], null, out _);

    /// <summary>
    /// Turns counts into ranks, in rising order: Spread(2, 0, 1) gives 0, 0, 2.
    /// </summary>
    private static IEnumerable<int> Spread(params int[] counts) => counts.SelectMany((n, rank) => Enumerable.Repeat(rank, n));

    [Fact]
    public void A_table_with_the_right_answer_always_in_the_middle_fails_the_run_and_writes_nothing()
    {
        using var dir = new TempFolder("contentgen");
        var (problems, report) = ModeWriter.Write(dir.Path, Mode.Numbers, Ranked(Enumerable.Repeat(1, 12)),
            Painters.QuestionCard, NumbersQuiz.AnswerCard, NumbersQuiz.CorrectCard);

        // Index 0 counts the right answers that are the smallest of their four, index 3 those that
        // are the largest.
        Assert.Equal([0, 12, 0, 0], report.Ranks);
        Assert.Contains(problems, p => p.Contains("the smallest of the four in 0 of 12"));
        Assert.Contains(problems, p => p.Contains("the second smallest of the four in 12 of 12"));
        Assert.False(File.Exists(dir.File("TXTs/preguntas_numbers.txt")));
        // Not even an empty subfolder may be left, which the check for the one text file above
        // would not notice.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));

        // The same questions with their right answers spread over the ranks are written.
        (problems, _) = ModeWriter.Write(dir.Path, Mode.Numbers, Ranked(Enumerable.Range(0, 12).Select(i => i % 4)),
            Painters.QuestionCard, NumbersQuiz.AnswerCard, NumbersQuiz.CorrectCard);
        // Twelve questions over i % 4 give three for each rank. The same folder is used again, so
        // the refused run must not stand in the way of a good one, and Check then reads back what
        // was written.
        Assert.Empty(problems);
        Assert.Empty(ModeWriter.Check(dir.Path, Mode.Numbers));
    }

    /// <summary>
    /// Each row holds how many right answers have rank 0, 1, 2 and 3, and whether that spread
    /// passes. The bounds depend on the total: three questions pass with three different ranks and
    /// fail when they share one.
    /// </summary>
    public static TheoryData<int[], bool> RankSpreads => new()
    {
        { [5, 5, 5, 5], true },
        { [7, 3, 5, 5], true },   // 20 questions: each rank may hold 3 to 7
        { [8, 4, 4, 4], false },
        { [2, 6, 6, 6], false },
        { [10, 0, 0, 10], false }, // only the extremes
        { [1, 1, 1, 0], true },   // a handful only needs different ranks
        { [0, 3, 0, 0], false },
    };

    [Theory]
    [MemberData(nameof(RankSpreads))]
    public void The_right_answers_must_spread_over_the_four_ranks_within_the_tolerance(int[] counts, bool passes)
    {
        var items = Ranked(Spread(counts));
        var problems = Checks.Problems(Mode.Picture, items, new Track?[items.Count], null, out var report);
        Assert.Equal(counts, report.Ranks);
        // Only messages with these words count, so another complaint about the made-up questions
        // does not decide the result.
        Assert.Equal(passes, !problems.Any(p => p.Contains(" of the four in ")));
    }

    /// <summary>
    /// The first label is the right time, and null means no complaint. A wrong time passes only
    /// when both parts differ from the right one: 12:15 against 3:00 is fine, 9:00 is not. Words
    /// before the time are left out of the message, as the fourth row shows with 3:15 and 4:15.
    /// </summary>
    public static TheoryData<string[], string?> Clocks => new()
    {
        { ["3:00", "12:15", "9:00", "6:00"], "9:00 differs from 3:00 only in the hour" },
        { ["7:30", "6:25", "8:40", "7:05"], "7:05 differs from 7:30 only in the minutes" },
        { ["7:30", "6:25", "8:40", "2:10"], null },
        { ["reloj/clock 4:15", "reloj/clock 3:15", "reloj/clock 5:40", "reloj/clock 9:50"], "3:15 differs from 4:15 only in the hour" },
        { ["reloj/clock 4:15", "reloj/clock 3:20", "reloj/clock 5:40", "reloj/clock 9:50"], null },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void A_wrong_time_must_change_both_the_hour_and_the_minutes(string[] labels, string? problem)
    {
        var found = Problems(Mode.Picture, [Item("¿Qué hora es?", labels)]).Where(p => p.Contains("only in the")).ToList();
        if (problem == null) Assert.Empty(found);
        else Assert.Contains(found, p => p.Contains(problem));
    }

    /// <summary>
    /// The expected form has a no-break space between groups of three digits from 10000 on, none in
    /// four-digit numbers, and the true minus sign U+2212 instead of a hyphen. Wrong grouping is
    /// reported with the corrected form, so 3, 00 and 0 are joined and come back as 3000; a label
    /// with a unit has no corrected form.
    /// </summary>
    public static TheoryData<string, string?> NumberLabels => new()
    {
        { "30\u00A0000", null },
        { "30000", "\"30000\" should be written \"30\u00A0000\"" },
        { "\u2212273", null },
        { "-273", "\"-273\" should be written \"\u2212273\"" },
        { "1492", null },
        { "1\u00A0492", "should be written \"1492\"" },
        { "3\u00A000\u00A00", "should be written \"3000\"" },
        { "12 h", "is not a whole number" },
    };

    [Theory]
    [MemberData(nameof(NumberLabels))]
    public void Numbers_mode_answers_are_written_the_one_way_the_game_shows_them(string label, string? problem)
    {
        // The label stands as the right answer beside 7, 8 and 9. Filtering on the quoted label
        // leaves out messages about the question as a whole.
        var found = Problems(Mode.Numbers, [Item("¿Cuánto?", label, "7", "8", "9")]).Where(p => p.Contains($"\"{label}\"")).ToList();
        if (problem == null) Assert.Empty(found);
        else Assert.Contains(found, p => p.Contains(problem));
    }

    /// <summary>
    /// Grouping starts at five digits, so 9999 and 10000 sit on the two sides of the limit. Number
    /// and TryNumber must stay inverses: a change to the separator or the minus sign in one has to
    /// be made in the other.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10\u00A0000")]
    [InlineData(3000000, "3\u00A0000\u00A0000")]
    [InlineData(-460, "\u2212460")]
    [InlineData(-12000, "\u221212\u00A0000")]
    public void A_number_reads_back_as_the_label_it_is_written_as(long n, string label)
    {
        Assert.Equal(label, Checks.Number(n));
        Assert.True(Checks.TryNumber(label, out var back));
        Assert.Equal(n, back);
    }

    [Fact]
    public void Two_answers_of_the_same_value_are_refused()
    {
        // "5" and "05" differ as text, so the answers have to be compared as numbers to catch
        // them.
        Assert.Contains(Problems(Mode.Picture, [Item("¿Cuántos?", "5", "05", "6", "7")]), p => p.Contains("the same value"));
    }

    [Fact]
    public void A_question_picture_that_is_an_answer_picture_is_refused_by_painter_or_by_pixels()
    {
        var same = Item("¿Cuántos?", "5", "6", "7", "8");
        // This question holds the very painter object of its third answer, while the next one gets
        // a painter made by a separate call that draws the same picture. The two messages below
        // differ accordingly: "is the picture" for the shared painter, "looks the same as" for
        // equal pixels.
        same = same with { QuestionPicture = same.Answers[2].Picture };
        var lookalike = Item("¿Cuántos?", "5", "6", "7", "9") with { QuestionPicture = Painters.Number("9") };
        var problems = Problems(Mode.Picture, [same, lookalike]);

        Assert.Contains("picture level 1: the question picture is the picture of answer \"7\"", problems);
        Assert.Contains("picture level 2: the question picture looks the same as the picture of answer \"9\"", problems);
        // Messages about a question start with the mode's name, as in "picture level 1", so this
        // also rules out every other complaint about that single question.
        Assert.DoesNotContain(Problems(Mode.Picture, [Item("¿Cuántos?", "5", "6", "7", "8")]), p => p.Contains("picture"));
    }

    [Fact]
    public void Notes_on_wrong_answers_are_counted_and_one_on_the_right_answer_is_refused()
    {
        var noted = Item("¿Cuántos?", "5", "6", "7", "8");
        noted = noted with { Answers = [noted.Answers[0], noted.Answers[1] with { WhyWrong = "six is the insects' count" }, noted.Answers[2], noted.Answers[3]] };
        // Made from the noted question, so it keeps the note on its second answer and gains one on
        // the right answer.
        var wrongNote = noted with { Es = "¿Otra?", Answers = [noted.Answers[0] with { WhyWrong = "oops" }, .. noted.Answers.Skip(1)] };

        var problems = Checks.Problems(Mode.Picture, [noted, wrongNote], [null, null], null, out var report);
        Assert.Equal(["picture level 2: the right answer carries a note on why it is wrong"], problems.Where(p => p.Contains("note")));
        // Three notes exist in the table, but only the two on wrong answers are counted.
        Assert.Equal(2, report.Notes);
    }

    /// <summary>
    /// Words before the opening question mark are refused unless they end in a colon, as in the
    /// third row.
    /// </summary>
    [Theory]
    [InlineData("En baloncesto ¿cuántos jugadores hay?", true)]
    [InlineData("¿Cuántos jugadores hay en baloncesto?", false)]
    [InlineData("Fíjate: ¿cuántos hay?", false)]
    public void A_spanish_question_opens_with_its_question_mark(string es, bool refused)
    {
        Assert.Equal(refused, Problems(Mode.Picture, [Item(es, "5", "6", "7", "8")]).Any(p => p.Contains("rephrase")));
    }

    [Fact]
    public void A_comma_in_any_text_is_refused()
    {
        var item = Item("¿Uno, dos?", "5", "6", "7", "8") with { Explanation = new Explanation("Sí", "Yes, it is") };
        // One message for each text with a comma: the Spanish question and the English
        // explanation.
        Assert.Equal(2, Problems(Mode.Picture, [item]).Count(p => p.Contains("comma")));
    }

    /// <summary>Blocks of 50 questions with the right answers' ranks counted as given (the last block may be shorter).</summary>
    private static List<QuizItem> Blocks(params int[][] blocks) => Ranked(blocks.SelectMany(b => Spread(b)
        .Select((rank, k) => (rank, k)).OrderBy(x => x.k % 4).ThenBy(x => x.k).Select(x => x.rank)));

    /// <summary>
    /// Each inner array is one block's count for ranks 0 to 3, followed by the messages expected in
    /// full or in part. In 50 questions a rank may hold 8 to 17, so the third table passes with
    /// both limits in it. The last two tables end in blocks of 20 and 19 questions, on either side
    /// of the size from which a block is checked.
    /// </summary>
    public static TheoryData<int[][], string[]> BlockSpreads => new()
    {
        // The right answer always second smallest in the first 50: the block is refused.
        { [[0, 50, 0, 0], [13, 12, 13, 12]], ["levels 1–50: the right answer is the smallest of the four in 0 of 50", "levels 1–50: the right answer is the second smallest of the four in 50 of 50",
            "levels 1–50: the right answer is the second largest of the four in 0 of 50", "levels 1–50: the right answer is the largest of the four in 0 of 50"] },
        // The file evens out (50 of 200 each) but the last 50 lean on the second smallest.
        { [[14, 10, 13, 13], [13, 10, 14, 13], [13, 10, 13, 14], [10, 20, 10, 10]], ["levels 151–200: the right answer is the second smallest of the four in 20 of 50 questions (8 to 17 wanted)"] },
        { [[13, 12, 13, 12], [8, 17, 12, 13]], [] },
        // A short last block is checked from 20 questions on, and left to the file-wide count below that.
        { [[13, 12, 13, 12], [10, 4, 3, 3]], ["levels 51–70: the right answer is the smallest of the four in 10 of 20"] },
        { [[13, 12, 13, 12], [10, 4, 3, 2]], [] },
    };

    [Theory]
    [MemberData(nameof(BlockSpreads))]
    public void The_right_answers_must_spread_over_the_four_ranks_within_every_block_of_fifty(int[][] blocks, string[] expected)
    {
        // Blocks keeps each block's counts but mixes the order inside it: counts of 2, 2, 2, 2
        // become ranks 0 2 0 2 1 3 1 3. Each block but the last must add up to 50, or the checks
        // would cut the table at other places than the test data does.
        var items = Blocks(blocks);
        var found = Checks.Problems(Mode.Picture, items, new Track?[items.Count], null, out var report).Where(p => p.Contains(" levels ")).ToList();

        // The report lists a short last block too, even one of 19 questions that is not checked.
        Assert.Equal(blocks.Select(b => string.Join(" ", b)), report.BlockRanks.Select(b => string.Join(" ", b)));
        // The loop below only finds the expected messages; the count is what fails on an extra
        // one.
        Assert.Equal(expected.Length, found.Count);
        foreach (var e in expected) Assert.Contains(found, p => p.Contains(e));
    }

    /// <summary>
    /// Pairs of questions as the numbers table held them when the review found the first one's explanation giving
    /// away the second one's answer (the second one's own explanation as rewritten): question in each language,
    /// right number and explanation in each language, parted by "|".
    /// </summary>
    public static TheoryData<string, string> ReviewedLeaks => new()
    {
        { "¿Con cuántas patas camina una araña?|How many legs does a spider walk on?|8|Las arañas tienen 8 patas — los insectos solo 6|Spiders have 8 legs — insects have only 6",
          "¿Con cuántas patas camina un insecto?|How many legs does an insect walk on?|6|Cabeza y tórax y abdomen|Head and thorax and abdomen" },
        { "¿De cuántos segundos consta un minuto?|How many seconds are there in a minute?|60|Un minuto tiene 60 segundos — igual que una hora tiene 60 minutos|A minute has 60 seconds — just as an hour has 60 minutes",
          "¿En cuántos minutos se divide una hora?|How many minutes are there in an hour?|60|Una vuelta de la aguja larga|One turn of the long hand" },
        { "¿De cuántos años consta un siglo?|How many years are there in a century?|100|Un siglo son 100 años — mil años son un milenio|A century is 100 years — a thousand years is a millennium",
          "¿De cuántos años consta un milenio?|How many years are there in a millennium?|1000|Diez siglos|Ten centuries" },
        { "¿De cuántas cartas consta una baraja francesa sin comodines?|How many cards are there in a French-suited deck without jokers?|52|4 palos de 13 cartas: 4 × 13 = 52|4 suits of 13 cards: 4 × 13 = 52",
          "¿En cuántos palos se divide una baraja francesa?|How many suits are there in a French-suited deck of cards?|4|Picas y corazones más tréboles y diamantes|Spades and hearts plus clubs and diamonds" },
        { "¿Cuántos minutos dura cada parte de un partido de fútbol sin el descuento?|How many minutes does each half of a football match last without added time?|45|Dos partes de 45 minutos: 90 en total|Two halves of 45 minutes: 90 in all",
          "¿Cuántos minutos dura un partido de fútbol sin el descuento?|How many minutes does a football match last without added time?|90|Dos partes iguales con un descanso|Two equal halves with a break" },
        { "¿Qué posición ocupa la Tierra contando los planetas desde el Sol?|Which place does the Earth take counting the planets from the Sun?|3|Mercurio · Venus y después la Tierra: el tercer planeta|Mercury · Venus and then the Earth: the third planet",
          "¿Cuántos planetas hay entre el Sol y la Tierra?|How many planets are there between the Sun and the Earth?|2|Mercurio y Venus|Mercury and Venus" },
        { "¿Sabes cuántos dientes de leche tiene un niño?|How many milk teeth does a child have?|20|Un niño tiene 20 dientes de leche — un adulto llega a 32|A child has 20 milk teeth — an adult has up to 32",
          "¿De cuántos dientes consta la dentadura adulta completa?|How many teeth are there in a complete set of adult teeth?|32|Con las cuatro muelas del juicio|With the four wisdom teeth" },
        { "¿Con cuántas teclas cuenta un piano estándar?|How many keys does a standard piano have?|88|Un piano estándar tiene 88 teclas: 52 blancas y 36 negras|A standard piano has 88 keys: 52 white and 36 black",
          "¿Sabes cuántas teclas negras tiene un piano estándar?|How many black keys does a standard piano have?|36|Van en grupos de dos y de tres|They come in groups of two and three" },
        { "¿De cuántos bits consta un byte?|How many bits are there in a byte?|8|Un byte son 8 bits: puede guardar 256 valores distintos|A byte is 8 bits: it can hold 256 different values",
          "¿Cuántos valores distintos puede guardar un byte?|How many different values can a byte hold?|256|2 elevado a 8|2 to the power of 8" },
        { "¿Cuántas estrellas tiene la bandera de Estados Unidos?|How many stars are there on the flag of the United States?|50|Una estrella por cada uno de los 50 estados|One star for each of the 50 states",
          "¿En cuántos estados se divide Estados Unidos?|How many states are there in the United States?|50|Alaska y Hawái fueron los últimos en 1959|Alaska and Hawaii were the last in 1959" },
    };

    /// <summary>A numbers question with its right number, three others and both explanations.</summary>
    private static QuizItem Fact(string row)
    {
        // A row must have exactly this order of fields: Spanish question, English question, right
        // number, Spanish explanation, English explanation. A "|" inside a text would shift the
        // ones after it.
        var f = row.Split('|');
        // The wrong answers are the next three numbers, so 8 is offered with 9, 10 and 11 and the
        // right answer is the smallest each time. Tests that use these rows therefore look only at
        // messages about leaks.
        var right = long.Parse(f[2]);
        return new(f[0], f[1], new Explanation(f[3], f[4]),
            new[] { right, right + 1, right + 2, right + 3 }.Select(n => new Answer(Checks.Number(n), Painters.Number(Checks.Number(n)))).ToArray(), Scene);
    }

    [Theory]
    [MemberData(nameof(ReviewedLeaks))]
    public void An_explanation_that_gives_away_another_answer_is_refused(string giver, string taker)
    {
        // A level is the position in the table counted from 1, so the giver is level 1 and the
        // taker level 2. A leak reported in the other direction fails the checks below.
        QuizItem[] items = [Fact(giver), Fact(taker)];
        var found = Checks.Problems(Mode.Numbers, items, new Track?[2], null, out var report).Where(p => p.Contains("gives away")).ToList();

        Assert.NotEmpty(found);
        Assert.All(found, p => Assert.StartsWith("numbers level 1: the ", p));
        Assert.All(found, p => Assert.Contains("gives away level 2", p));
        // One pair may give several messages, and the report counts messages, not pairs.
        Assert.Equal(found.Count, report.Leaks);
    }

    [Fact]
    public void The_same_number_on_another_subject_or_the_same_subject_with_another_number_gives_nothing_away()
    {
        // Near misses, each close to a neighbour: 5 players in two different sports, 8 legs and 8
        // eyes of a spider, 60 minutes in an hour and 60 seconds in a minute. A rule that matched
        // on the number and one shared word, such as "spiders" or "minute", would refuse some of
        // them.
        QuizItem[] items =
        [
            Fact("¿Cuántos jugadores de cada equipo están en la pista en baloncesto?|How many players from each team are on the court in basketball?|5|El baloncesto se juega 5 contra 5|Basketball is played 5 against 5"),
            Fact("¿Cuántos jugadores de cada equipo están en la pista en fútbol sala?|How many players from each team are on the court in futsal?|5|4 de pista y 1 portero|4 outfield players and 1 goalkeeper"),
            Fact("¿Con cuántas patas camina una araña?|How many legs does a spider walk on?|8|Las arañas tienen 8 patas|Spiders have 8 legs"),
            Fact("¿Cuántos ojos tienen la mayoría de las arañas?|How many eyes do most spiders have?|8|Casi todas tienen ocho en dos o tres filas|Most have eight in two or three rows"),
            Fact("¿En cuántos minutos se divide una hora?|How many minutes are there in an hour?|60|Una hora tiene 60 minutos|An hour has 60 minutes"),
            Fact("¿Cuántos segundos tiene un minuto?|How many seconds are there in a minute?|60|Los que cuenta la aguja más fina en una vuelta|The ones the thinnest hand counts in one turn"),
        ];
        var problems = Checks.Problems(Mode.Numbers, items, new Track?[items.Length], null, out var report);

        Assert.DoesNotContain(problems, p => p.Contains("gives away"));
        Assert.Equal(0, report.Leaks);
    }

    /// <summary>A second of a 440 Hz tone at the given peak.</summary>
    private static Track Tone(double peak)
    {
        var t = new Track(1.0, rate: Track.QuestionRate);
        for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] = (float)(peak * Math.Sin(2 * Math.PI * 440 * i / t.SampleRate));
        return t;
    }

    /// <summary>The RMS level of a clip in dB of full scale.</summary>
    private static double Rms(Track t) => 10 * Math.Log10(t.Buf.Average(v => (double)v * v));

    [Fact]
    public void A_clip_left_quiet_among_even_ones_fails_the_mode_and_the_report_gives_the_range()
    {
        // A sine's mean square is half its peak squared: a peak of 0.5 gives 0.125, or -9.0 dB,
        // 0.45 gives about -10 dB and 0.05 gives -29.0 dB. The third clip is thus 20 dB below the
        // first.
        Track?[] tracks = [Tone(0.5), Tone(0.45), Tone(0.05)];
        var items = tracks.Select((t, i) => Item($"¿Sonido {i}?", "1", "2", "3", "4") with { Sound = () => t! }).ToList();

        // The local Rms is passed in as the meter, so the expected figures follow from the tones
        // alone.
        var problems = Checks.Problems(Mode.Sound, items, tracks, Rms, out var report);
        Assert.Contains(problems, p => p.StartsWith("sound: clips range from -29.0 dB (level 3) to -9.0 dB (level 1)", StringComparison.Ordinal));
        Assert.Equal((-29.0, -9.0), (Math.Round(report.Loudness!.Value.Min, 1), Math.Round(report.Loudness.Value.Max, 1)));

        // Without the quiet clip the range is about 1 dB, which is accepted.
        Assert.DoesNotContain(Checks.Problems(Mode.Sound, items.Take(2).ToList(), tracks.Take(2).ToList(), Rms, out _), p => p.Contains("clips range"));
    }

    [Theory]
    [InlineData(0.8, true)]
    [InlineData(1.0, false)]
    [InlineData(6.9, false)]   // a tune of four bars
    [InlineData(7.2, true)]
    public void A_sound_clip_lasts_from_1_to_7_seconds(double seconds, bool refused)
    {
        // The track is left silent, since only its length matters here and no meter is given. The
        // question's Sound returns this same track, so the list and the question agree.
        Track?[] tracks = [new Track(seconds, rate: Track.QuestionRate)];
        var items = new List<QuizItem> { Item("¿Sonido?", "1", "2", "3", "4") with { Sound = () => tracks[0]! } };
        Assert.Equal(refused, Checks.Problems(Mode.Sound, items, tracks, null, out _).Any(p => p.Contains("sound lasts")));
    }
}
