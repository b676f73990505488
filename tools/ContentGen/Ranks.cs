namespace ContentGen;

/// <summary>
/// Wrong answers for questions whose answers are numbers or times, placed so that the right one has a chosen rank
/// among the four by value: a table that gives the ranks in turn leaves no "drop the extremes" trick.
/// </summary>
public static class Ranks
{
    /// <summary>
    /// Three wrong numbers a <paramref name="step"/> apart around <paramref name="right"/>, of which
    /// <paramref name="rank"/> (0 to 3) are smaller than it; none is below <paramref name="least"/>.
    /// </summary>
    public static int[] Around(int right, int rank, int step = 1, int least = 1)
    {
        if (rank is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(rank));
        var wrong = Enumerable.Range(0, 4).Where(k => k != rank).Select(k => right + (k - rank) * step).ToArray();
        if (wrong.Min() < least) throw new InvalidDataException($"{right} at rank {rank}: a wrong answer would be below {least}");
        return wrong;
    }

    /// <summary>
    /// Three wrong clock times, each with another hour and other minutes than <paramref name="hour"/>:<paramref name="minute"/>,
    /// so neither hand alone tells the answer; <paramref name="rank"/> of them are earlier. Hours stay within 1 to 11, so
    /// that earlier and later mean the same on a 12-hour dial and a 24-hour one. The wrong minutes are the usual misreadings:
    /// the half hour the other way, the minute hand read from the other side, a quarter on.
    /// </summary>
    public static (int H, int M)[] WrongTimes(int hour, int minute, int rank)
    {
        if (rank is < 0 or > 3) throw new ArgumentOutOfRangeException(nameof(rank));
        if (hour is < 1 or > 11 || minute is < 0 or > 59) throw new ArgumentOutOfRangeException(nameof(hour));
        var hours = Enumerable.Range(1, rank).Select(d => hour - d).Concat(Enumerable.Range(1, 3 - rank).Select(d => hour + d)).ToArray();
        if (hours.Any(h => h is < 1 or > 11)) throw new InvalidDataException($"{hour}:{minute:00} at rank {rank}: an hour would leave 1 to 11");
        var minutes = new[] { (minute + 30) % 60, (60 - minute) % 60, (minute + 15) % 60, (minute + 45) % 60, (minute + 10) % 60 }
            .Where(m => m != minute).Distinct().Take(3).ToArray();
        return hours.Select((h, i) => (h, minutes[i])).ToArray();
    }
}
