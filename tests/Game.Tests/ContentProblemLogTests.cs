/*
 * Starts a game on content files written to a throw-away folder and checks two limits: how many
 * log lines unreadable records may cost, and how much of a question is worked out at the start.
 * The file is written first, because the run loads it on construction; the tests then read the
 * run's log or its question list. Log lines are picked by the content file's prefix, so other
 * messages do not disturb the counts.
 */
using System.Text;
using Game;

namespace Game.Tests;

/// <summary>How much a content file full of unreadable records writes to the log, and what the start does per question.</summary>
public class ContentProblemLogTests
{
    private const string File = "TXTs/preguntas_numbers";

    /// <summary>
    /// Odd records have three fields and even ones are empty, so Bad(3) is "X,a,b", nothing,
    /// "X,a,b". With an even n the text ends in a line feed, and the empty record after it counts
    /// too.
    /// </summary>
    private static string Bad(int n) => string.Join("\n", Enumerable.Range(1, n).Select(i => i % 2 == 0 ? "" : "X,a,b"));

    public static TheoryData<string, string, int, int> Files => new()
    {
        // name, file, questions loaded, records skipped
        { "ten problems: every one named", ContentFolder.Record(1) + "\n" + Bad(10), 1, 10 },
        { "eleven problems", ContentFolder.Record(1) + "\n" + Bad(11), 1, 11 },
        { "problems between good records", Bad(7) + "\n" + ContentFolder.Records(3) + "\n" + Bad(30), 3, 37 },
        { "1 MiB of line feeds", new string('\n', 1 << 20), 0, (1 << 20) + 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_first_ten_unreadable_records_are_named_and_the_rest_counted_in_one_line(string name, string file, int loaded, int skipped)
    {
        _ = name;
        using var res = new ContentFolder().Text("preguntas_numbers", file);
        using var run = new GameRun(resources: res.Root);
        Assert.Equal(loaded, run.Gm.questionsList.Count);
        var lines = run.Log.Where(l => l.StartsWith(File + ":", StringComparison.Ordinal)).ToList();
        // With ten lines shown, 11 skipped records give ten named lines and a closing "1 more not
        // logged (11 in all)"; exactly ten give no closing line.
        var named = Math.Min(skipped, ContentFile.ProblemLinesShown);
        Assert.Equal(named + (skipped > named ? 1 : 0), lines.Count);
        Assert.All(lines.Take(named), l => Assert.Matches(@"^TXTs/preguntas_numbers: record \d+ skipped \((empty record|3 fields, 10 needed)\)$", l));
        if (skipped > named) Assert.Equal($"{File}: records skipped: {skipped - named} more not logged ({skipped} in all)", lines[^1]);
        Assert.Equal(0, run.World.ErrorCount);
    }

    [Fact]
    public void A_problem_line_names_the_record_by_its_position_and_cuts_a_long_level_number()
    {
        // 5000 nines and an x make 5001 characters, of which the log quotes 40. The doubled line
        // feed below forms the empty record 2.
        var longLevel = new string('9', 5000) + "x";
        using var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Record(1) + "\n\n" + ContentFolder.Record(3, longLevel));
        using var run = new GameRun(resources: res.Root);
        var lines = run.Log.Where(l => l.StartsWith(File + ":", StringComparison.Ordinal)).ToList();
        Assert.Equal($"{File}: record 2 skipped (empty record)", lines[0]);
        Assert.Equal($"{File}: record 3 skipped (level number '{longLevel[..40]}…' (5001 characters) is not an integer)", lines[1]);
    }

    /// <summary>
    /// The pending checks must come before question 7 is read: the last line gets the contents of a
    /// question that was still pending until then.
    /// </summary>
    [Fact]
    public void At_start_a_question_keeps_only_its_id_until_it_is_played()
    {
        using var res = new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(50));
        using var run = new GameRun(resources: res.Root);
        run.Play();
        var questions = run.Gm.questionsList;
        Assert.Equal(Enumerable.Range(1, 50).Select(ContentFile.IdOf), questions.Select(q => q.ID));
        Assert.False(questions[0].IsPending);                            // the question on screen
        Assert.All(questions.Skip(1), q => Assert.True(q.IsPending, q.ID));
        Assert.Equal(("R7", "007", "RESPUESTAS NUMBERS/NIVEL 007_00002"), (questions[6].correcta, questions[6].nivel, questions[6].iconos.Slot(2).Path));
    }
}
