namespace ContentGen.Tests;

/// <summary>The numbers mode's own table, as the generator would write it.</summary>
public class NumbersTableTests
{
    [Fact]
    public void The_numbers_table_passes_every_check_with_at_least_two_hundred_questions()
    {
        var items = NumbersQuiz.Items();
        var problems = Checks.Problems(Mode.Numbers, items, new Track?[items.Count], null, out var report);

        Assert.Empty(problems);
        Assert.True(report.Count >= 200, report.ToString());
        Assert.Equal(report.Count, report.Ranked);
    }

    [Fact]
    public void Questions_begin_in_many_ways()
    {
        var items = NumbersQuiz.Items();
        // The first word of the Spanish question ("¿Cuántos", "¿En", "Si"): none may open a third of them.
        var openings = items.GroupBy(q => q.Es.Split(' ')[0].ToLowerInvariant()).OrderByDescending(g => g.Count()).First();
        Assert.True(openings.Count() < items.Count / 3, $"{openings.Count()} of {items.Count} questions begin \"{openings.Key}\"");
    }
}
