namespace ContentGen.Tests;

/// <summary>The numbers mode's own table, as the generator would write it.</summary>
public class NumbersTableTests
{
    [Fact]
    public void The_numbers_table_passes_every_check_with_at_least_four_hundred_questions()
    {
        var items = NumbersQuiz.Items();
        var problems = Checks.Problems(Mode.Numbers, items, new Track?[items.Count], null, out var report);

        Assert.Empty(problems);
        Assert.True(report.Count >= 400, report.ToString());
        Assert.Equal(report.Count, report.Ranked);
    }

    [Fact]
    public void Questions_begin_in_many_ways()
    {
        var items = NumbersQuiz.Items();
        // By the first word of the Spanish question, every form of "¿Cuánto…" as one: fewer than half begin so.
        var openings = items.GroupBy(q => Opening(q.Es)).OrderByDescending(g => g.Count()).ToList();
        Assert.True(openings[0].Count() < items.Count / 2, $"{openings[0].Count()} of {items.Count} questions begin \"{openings[0].Key}\"");
        Assert.True(openings.Count >= 8, $"only {openings.Count} ways of beginning");
    }

    private static string Opening(string es)
    {
        var first = es.Split(' ')[0].ToLowerInvariant();
        return first.StartsWith("¿cuánt", StringComparison.Ordinal) ? "¿cuánto…" : first;
    }
}
