using System.Globalization;
using Game;

namespace Game.Tests;

/// <summary>
/// The game's own question sets, read by the game's own loader from the real resources: every record loads, every
/// picture and sound it names is there, the questions are sound, and a player can play each file to its end.
/// </summary>
public class ContentSetTests
{
    public static TheoryData<QuizMode, int> ModesAndSizes => new()
    {
        { QuizMode.Numbers, 200 },
        { QuizMode.Picture, 40 },
        { QuizMode.Sound, 40 },
    };

    public static TheoryData<QuizMode> Modes => new() { QuizMode.Numbers, QuizMode.Picture, QuizMode.Sound };

    /// <summary>Numbers as the answers show them: a real minus sign and digit groups parted by a no-break space.</summary>
    private static readonly NumberFormatInfo Shown = new() { NegativeSign = "\u2212", NumberGroupSeparator = "\u00A0" };

    private static IEnumerable<string> ResourceProblems(GameRun run) => run.Log.Where(l => l.StartsWith("resources: ", StringComparison.Ordinal));

    [Theory]
    [MemberData(nameof(ModesAndSizes))]
    public void Every_record_loads_in_level_order_and_finds_all_its_pictures_and_sounds(QuizMode mode, int atLeast)
    {
        using var run = new GameRun(mode);
        var gm = run.Gm;
        var records = ContentFile.Records(run.World.Resources.LoadText("TXTs/" + gm.nombreArchivoTxt) ?? "");

        Assert.DoesNotContain(run.Log, l => l.StartsWith("TXTs/", StringComparison.Ordinal) && l.Contains(" skipped ("));
        Assert.Equal(records.Length, gm.questionsList.Count);
        Assert.True(gm.questionsList.Count >= atLeast, $"{gm.questionsList.Count} questions, at least {atLeast} wanted");

        var missing = new List<string>();
        for (int i = 0; i < gm.questionsList.Count; i++)
        {
            var q = gm.questionsList[i];
            // Level numbers 1, 2, 3 ... in record order, so the level and the record position name the same question.
            Assert.Equal((ContentFile.IdOf(i + 1), ContentFile.NivelOf(i + 1)), (q.ID, q.nivel));
            if (q.image == null) missing.Add(q.ImageAsset.Path!);
            if (q.imageCorrecta == null) missing.Add(q.ImageCorrectaAsset.Path!);
            for (int k = 0; k < 4; k++)
                if (q.iconos[k] == null) missing.Add(q.iconos.Slot(k).Path!);
            // Only the sound mode plays its questions' sounds; the other modes never ask for them.
            if (mode == QuizMode.Sound && q.audioPregunta == null) missing.Add(q.AudioAsset.Path!);
        }
        Assert.Empty(missing);
        Assert.Empty(ResourceProblems(run));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Questions_differ_and_each_has_four_different_answers_with_the_right_one_once(QuizMode mode)
    {
        using var run = new GameRun(mode);
        var questions = run.Gm.questionsList;

        // The same texts, right answer and wrong answers twice would be the same question twice.
        var repeated = questions
            .GroupBy(q => string.Join("|", new[] { q.pregunta[0], q.pregunta[1], q.correcta }.Concat(q.soluciones.Where(a => a != q.correcta).Order(StringComparer.Ordinal))))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(", ", g.Select(q => q.ID)));
        Assert.Empty(repeated);

        foreach (var q in questions)
        {
            Assert.Single(q.soluciones, a => a == q.correcta);
            Assert.Equal(4, q.soluciones.Distinct().Count());
            Assert.All(q.pregunta, text => Assert.False(string.IsNullOrWhiteSpace(text), $"{q}: a question text is empty"));
            Assert.NotEqual(q.pregunta[0], q.pregunta[1]);
            // An explanation in each language (a sum reads the same in both).
            Assert.All(q.textoExplica, text => Assert.False(string.IsNullOrWhiteSpace(text), $"{q}: an explanation is empty"));
            if (mode == QuizMode.Numbers)
                Assert.All(q.soluciones, a => Assert.True(long.TryParse(a, NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands, Shown, out _), $"{q}: answer \"{a}\" is not a whole number"));
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Answering_every_question_right_plays_the_whole_file_through_each_prize_wheel_to_the_final_window(QuizMode mode)
    {
        using var run = new GameRun(mode, seed: 7);
        run.Play();
        var gm = run.Gm;
        int total = gm.questionsList.Count;
        for (int i = 0; i < total; i++)
        {
            Assert.Equal(i, gm.preguntaActual);
            var q = gm.questionsList[i];
            Assert.True(run.Host.RunUntil(() => run.Host.FindVisible(q.correcta) != null, 5), $"question {i + 1}: the right answer '{q.correcta}' is not on screen");
            run.Host.Click(q.correcta);
            run.Host.Seconds(1.2);
            Assert.True(run.IsOpen(gm.winWindow), $"question {i + 1}: the win window did not open");
            run.Press("NextButton");
            run.Host.Seconds(1.2);
            if (i == total - 1) break;

            if (i % gm.frecuenciaRegalo == gm.frecuenciaRegalo - 1)
            {
                Assert.True(run.IsOpen(gm.wheel), $"question {i + 1}: the prize wheel did not open");
                run.Press("SpinButton");
                var wheel = run.World.FindObjectOfType<SpinWheel>()!;
                Assert.True(run.Host.RunUntil(() => !wheel.IsSpinning, 15), "the wheel never stopped");
                Assert.True(run.Host.RunUntil(() => run.IsOpen(gm.soccerWindow), 5), $"question {i + 2} did not come after the wheel");
            }
            Assert.True(run.IsOpen(gm.soccerWindow), $"question {i + 2} did not come");
        }

        Assert.True(run.IsOpen(gm.winFinalWindow), "the final window did not open after the last question");
        Assert.Equal(total * gm.recompensa, gm.gold);
        Assert.Equal(0, run.World.ErrorCount);
        Assert.Empty(ResourceProblems(run));
    }
}
