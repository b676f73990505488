namespace ContentGen;

public static partial class Checks
{
    /// <summary>Questions are played in order, so the rank spread is held within each run of this many levels too.</summary>
    public const int RankBlock = 50;
    /// <summary>A block (the last one may be shorter) is checked when it has at least this many questions with values.</summary>
    public const int RankBlockLeast = 20;
    /// <summary>Within a block each rank holds a quarter of the block's questions with values, within ±30 % rounded outwards.</summary>
    public const double BlockRankTolerance = 0.3;

    public static int BlockRankLow(int ranked) => (int)Math.Floor(ranked / 4.0 * (1 - BlockRankTolerance));
    public static int BlockRankHigh(int ranked) => (int)Math.Ceiling(ranked / 4.0 * (1 + BlockRankTolerance));

    /// <summary>
    /// The right answers' ranks counted per block of <see cref="RankBlock"/> levels (<paramref name="ranks"/>: the rank
    /// of each level, or null where its answers have no values), and a problem for every rank of a block with at
    /// least <see cref="RankBlockLeast"/> ranked questions that holds too few or too many: a stretch of the game
    /// where the second smallest answer is right half the time is learnt by a player even when the file evens out.
    /// </summary>
    public static List<int[]> BlockRanks(Mode mode, IReadOnlyList<int?> ranks, List<string> problems)
    {
        var blocks = new List<int[]>();
        for (int start = 0; start < ranks.Count; start += RankBlock)
        {
            var counts = new int[4];
            foreach (var r in ranks.Skip(start).Take(RankBlock)) if (r is { } k) counts[k]++;
            blocks.Add(counts);
            int ranked = counts.Sum(), last = Math.Min(start + RankBlock, ranks.Count);
            if (ranked < RankBlockLeast) continue;
            for (int r = 0; r < 4; r++)
                if (counts[r] < BlockRankLow(ranked) || counts[r] > BlockRankHigh(ranked))
                    problems.Add($"{mode.Name} levels {start + 1}–{last}: the right answer is {RankName(r)} of the four in {counts[r]} of {ranked} questions ({BlockRankLow(ranked)} to {BlockRankHigh(ranked)} wanted)");
        }
        return blocks;
    }
}
