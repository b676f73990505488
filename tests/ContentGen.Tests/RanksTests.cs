/*
 * Tests the wrong answers that Ranks makes for numbers and clock times. In both cases the rank is
 * how many of the three wrong answers are smaller than the right one, from 0 to 3.
 */
namespace ContentGen.Tests;

/// <summary>Wrong answers placed so that the right one has the rank asked for, and wrong times that no single hand gives away.</summary>
public class RanksTests
{
    [Theory]
    [InlineData(5, 0, 1)]
    [InlineData(5, 3, 1)]
    [InlineData(20, 1, 5)]
    [InlineData(4, 2, 1)]
    public void The_right_number_has_the_rank_asked_for(int right, int rank, int step)
    {
        var wrong = Ranks.Around(right, rank, step, 0);
        Assert.Equal(3, wrong.Distinct().Count());
        Assert.DoesNotContain(right, wrong);
        Assert.Equal(rank, wrong.Count(w => w < right));
    }

    [Fact]
    public void A_rank_that_needs_a_number_below_the_least_is_refused() =>
        Assert.Throws<InvalidDataException>(() => Ranks.Around(3, 3));

    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(7, 30, 1)]
    [InlineData(10, 45, 2)]
    [InlineData(11, 50, 3)]
    [InlineData(4, 15, 3)]
    public void Every_wrong_time_differs_in_hour_and_minutes_and_the_right_one_has_its_rank(int h, int m, int rank)
    {
        var wrong = Ranks.WrongTimes(h, m, rank);
        Assert.Equal(3, wrong.Distinct().Count());
        Assert.All(wrong, w => Assert.True(w.H != h && w.M != m && w.H is >= 1 and <= 11 && w.M is >= 0 and < 60, $"{w.H}:{w.M:00}"));
        // Times are compared as minutes: 10:45 is 645, and rank 2 needs two wrong times below
        // that.
        Assert.Equal(rank, wrong.Count(w => w.H * 60 + w.M < h * 60 + m));
    }

    /// <summary>
    /// Wrong hours must differ from the right one and stay within 1 to 11. Rank 0 at 11:50 needs
    /// later hours, and rank 1 at 1:40 needs an earlier one; neither exists.
    /// </summary>
    [Theory]
    [InlineData(11, 50, 0)]
    [InlineData(1, 40, 1)]
    public void A_rank_that_needs_an_hour_off_the_dial_is_refused(int h, int m, int rank) =>
        Assert.Throws<InvalidDataException>(() => Ranks.WrongTimes(h, m, rank));
}
