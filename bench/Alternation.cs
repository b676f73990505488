using System.Diagnostics;

namespace Bench;

/// <summary>
/// Runs two kinds of frame side by side: batches of A and of B in turn (A B, then B A, ...), so whatever the
/// machine does meanwhile falls on both. Each batch gives one per-frame cost; the medians are compared.
/// </summary>
internal static class Alternation
{
    public sealed record Result(IReadOnlyList<Cost> A, IReadOnlyList<Cost> B, int FramesPerBatch)
    {
        public Cost MedianA => Stats.Median(A);
        public Cost MedianB => Stats.Median(B);
    }

    /// <param name="budgetMs">Wall time to spend on the measured batches (the warm-up comes on top).</param>
    /// <param name="batchMs">About how long one batch should last.</param>
    /// <param name="warmupMs">At least this long of both frames first (the JIT's second tier, the GL driver's shader variants).</param>
    public static Result Run(Action a, Action b, double budgetMs, double batchMs, int warmupFrames, double warmupMs, int minBatches = 6)
    {
        var warm = Stopwatch.GetTimestamp();
        for (int i = 0; i < warmupFrames || Stopwatch.GetElapsedTime(warm).TotalMilliseconds < warmupMs; i++) { a(); b(); }

        // A first estimate of both frames' wall time, to size the batches.
        var msA = Time(a, 3);
        var msB = Time(b, 3);
        var frames = Math.Clamp((int)Math.Round(batchMs / Math.Max(msA, msB)), 2, 200);
        var batches = Math.Max(minBatches, (int)(budgetMs / (frames * (msA + msB))));
        if (batches % 2 == 1) batches++;   // as many A-first as B-first rounds

        var ra = new List<Cost>(batches);
        var rb = new List<Cost>(batches);
        for (int i = 0; i < batches; i++)
        {
            if (i % 2 == 0) { ra.Add(Batch(a, frames)); rb.Add(Batch(b, frames)); }
            else { rb.Add(Batch(b, frames)); ra.Add(Batch(a, frames)); }
        }
        return new Result(ra, rb, frames);
    }

    public static Cost Batch(Action frame, int frames)
    {
        var start = Sample.Now();
        for (int i = 0; i < frames; i++) frame();
        return Sample.Now().Since(start, frames);
    }

    private static double Time(Action frame, int frames)
    {
        var t = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++) frame();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds / frames;
    }
}
