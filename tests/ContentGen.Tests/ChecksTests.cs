using SkiaSharp;

namespace ContentGen.Tests;

/// <summary>The reviewer's checks the generator runs on each mode's table before writing it.</summary>
public class ChecksTests
{
    private static readonly Painter Scene = (c, b) =>
    {
        using var p = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
        c.DrawCircle(b.MidX, b.MidY, b.Width / 3, p);
    };

    private static QuizItem Item(string es, params string[] labels) =>
        new(es, "A question?", new Explanation("Porque sí", "Because"),
            labels.Select(l => new Answer(l, Painters.Number(l))).ToArray(), Scene);

    /// <summary>Questions whose right answers rank as given (0 the smallest of the four, 3 the largest).</summary>
    private static List<QuizItem> Ranked(IEnumerable<int> ranks) => ranks.Select((rank, i) =>
    {
        var values = Enumerable.Range(10 * i + 1, 4).ToList();
        var right = values[rank];
        values.RemoveAt(rank);
        return Item($"¿Pregunta {i}?", new[] { right }.Concat(values).Select(v => Checks.Number(v)).ToArray());
    }).ToList();

    private static List<string> Problems(Mode mode, IReadOnlyList<QuizItem> items) =>
        Checks.Problems(mode, items, new Track?[items.Count], null, out _);

    private static IEnumerable<int> Spread(params int[] counts) => counts.SelectMany((n, rank) => Enumerable.Repeat(rank, n));

    [Fact]
    public void A_table_with_the_right_answer_always_in_the_middle_fails_the_run_and_writes_nothing()
    {
        using var dir = new TempFolder("contentgen");
        var (problems, report) = ModeWriter.Write(dir.Path, Mode.Numbers, Ranked(Enumerable.Repeat(1, 12)),
            Painters.QuestionCard, NumbersQuiz.AnswerCard, NumbersQuiz.CorrectCard);

        Assert.Equal([0, 12, 0, 0], report.Ranks);
        Assert.Contains(problems, p => p.Contains("the smallest of the four in 0 of 12"));
        Assert.Contains(problems, p => p.Contains("the second smallest of the four in 12 of 12"));
        Assert.False(File.Exists(dir.File("TXTs/preguntas_numbers.txt")));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));

        // The same questions with their right answers spread over the ranks are written.
        (problems, _) = ModeWriter.Write(dir.Path, Mode.Numbers, Ranked(Enumerable.Range(0, 12).Select(i => i % 4)),
            Painters.QuestionCard, NumbersQuiz.AnswerCard, NumbersQuiz.CorrectCard);
        Assert.Empty(problems);
        Assert.Empty(ModeWriter.Check(dir.Path, Mode.Numbers));
    }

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
        Assert.Equal(passes, !problems.Any(p => p.Contains(" of the four in ")));
    }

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
        var found = Problems(Mode.Numbers, [Item("¿Cuánto?", label, "7", "8", "9")]).Where(p => p.Contains($"\"{label}\"")).ToList();
        if (problem == null) Assert.Empty(found);
        else Assert.Contains(found, p => p.Contains(problem));
    }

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
        Assert.Contains(Problems(Mode.Picture, [Item("¿Cuántos?", "5", "05", "6", "7")]), p => p.Contains("the same value"));
    }

    [Fact]
    public void A_question_picture_that_is_an_answer_picture_is_refused_by_painter_or_by_pixels()
    {
        var same = Item("¿Cuántos?", "5", "6", "7", "8");
        same = same with { QuestionPicture = same.Answers[2].Picture };
        var lookalike = Item("¿Cuántos?", "5", "6", "7", "9") with { QuestionPicture = Painters.Number("9") };
        var problems = Problems(Mode.Picture, [same, lookalike]);

        Assert.Contains("picture level 1: the question picture is the picture of answer \"7\"", problems);
        Assert.Contains("picture level 2: the question picture looks the same as the picture of answer \"9\"", problems);
        Assert.DoesNotContain(Problems(Mode.Picture, [Item("¿Cuántos?", "5", "6", "7", "8")]), p => p.Contains("picture"));
    }

    [Fact]
    public void Notes_on_wrong_answers_are_counted_and_one_on_the_right_answer_is_refused()
    {
        var noted = Item("¿Cuántos?", "5", "6", "7", "8");
        noted = noted with { Answers = [noted.Answers[0], noted.Answers[1] with { WhyWrong = "six is the insects' count" }, noted.Answers[2], noted.Answers[3]] };
        var wrongNote = noted with { Es = "¿Otra?", Answers = [noted.Answers[0] with { WhyWrong = "oops" }, .. noted.Answers.Skip(1)] };

        var problems = Checks.Problems(Mode.Picture, [noted, wrongNote], [null, null], null, out var report);
        Assert.Equal(["picture level 2: the right answer carries a note on why it is wrong"], problems.Where(p => p.Contains("note")));
        Assert.Equal(2, report.Notes);
    }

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
        Assert.Equal(2, Problems(Mode.Picture, [item]).Count(p => p.Contains("comma")));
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
        Track?[] tracks = [Tone(0.5), Tone(0.45), Tone(0.05)];
        var items = tracks.Select((t, i) => Item($"¿Sonido {i}?", "1", "2", "3", "4") with { Sound = () => t! }).ToList();

        var problems = Checks.Problems(Mode.Sound, items, tracks, Rms, out var report);
        Assert.Contains(problems, p => p.StartsWith("sound: clips range from -29.0 dB (level 3) to -9.0 dB (level 1)", StringComparison.Ordinal));
        Assert.Equal((-29.0, -9.0), (Math.Round(report.Loudness!.Value.Min, 1), Math.Round(report.Loudness.Value.Max, 1)));

        Assert.DoesNotContain(Checks.Problems(Mode.Sound, items.Take(2).ToList(), tracks.Take(2).ToList(), Rms, out _), p => p.Contains("clips range"));
    }

    [Theory]
    [InlineData(0.8, true)]
    [InlineData(1.0, false)]
    [InlineData(6.9, false)]   // a tune of four bars
    [InlineData(7.2, true)]
    public void A_sound_clip_lasts_from_1_to_7_seconds(double seconds, bool refused)
    {
        Track?[] tracks = [new Track(seconds, rate: Track.QuestionRate)];
        var items = new List<QuizItem> { Item("¿Sonido?", "1", "2", "3", "4") with { Sound = () => tracks[0]! } };
        Assert.Equal(refused, Checks.Problems(Mode.Sound, items, tracks, null, out _).Any(p => p.Contains("sound lasts")));
    }
}
