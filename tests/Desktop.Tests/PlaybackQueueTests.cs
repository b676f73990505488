using Engine;

namespace Desktop.Tests;

/// <summary>
/// The queue between the mixer and the sound device, driven on a made-up clock: a device that takes 441 frames
/// every 10 ms, and game frames that advance the mixer to their own time and pump the queue, as the window's loop does.
/// </summary>
public sealed class PlaybackQueueTests
{
    private const int Rate = 44100, Period = 441;

    /// <summary>What the device saw: silence it was given (over the whole run and after <c>settle</c>) and the longest queue after a frame then.</summary>
    private sealed record Run(long ShortFrames, long ShortAfterSettle, int LongestAfterSettle);

    /// <summary>
    /// Plays <paramref name="frameSeconds"/> (one game frame each) against the device, after <paramref name="backlog"/>
    /// frames were mixed before the device opened (the window's first frames).
    /// </summary>
    private static Run Play(IReadOnlyList<double> frameSeconds, int backlog, double settle)
    {
        var mixer = new Mixer { OutputEnabled = true };
        var queue = new PlaybackQueue(mixer);
        mixer.Advance((double)backlog / Rate);
        var buffer = new float[2 * Period];
        long nextRead = 0, shortAtSettle = -1;
        var longest = 0;
        var frameEnd = 0.0;
        foreach (var seconds in frameSeconds)
        {
            frameEnd += seconds;
            var frameAt = (long)Math.Round(frameEnd * Rate);
            for (; nextRead <= frameAt; nextRead += Period)
            {
                if (shortAtSettle < 0 && nextRead >= settle * Rate) shortAtSettle = queue.ShortFrames;
                queue.Fill(buffer);
            }
            mixer.Advance(backlog / (double)Rate + frameEnd);
            queue.Pump();
            if (frameAt >= settle * Rate) longest = Math.Max(longest, mixer.BufferedFrames);
        }
        return new Run(queue.ShortFrames, queue.ShortFrames - Math.Max(0, shortAtSettle), longest);
    }

    private static double[] Steady(double fps, double seconds) => Enumerable.Repeat(1 / fps, (int)(seconds * fps)).ToArray();

    /// <summary>The most a frame's end may leave queued: that frame's sound, one device read, the margin and its slack.</summary>
    private static int Bound(double frameSeconds) =>
        (int)Math.Ceiling(frameSeconds * Rate) + Period + PlaybackQueue.MarginFrames + PlaybackQueue.SlackFrames;

    [Theory]
    // frames a second, frames already queued when the device opens
    [InlineData(60, 2000)]     // the window's start leaves about 45 ms queued
    [InlineData(60, 8000)]
    [InlineData(10, 2000)]     // in the background: a frame every tenth of a second
    [InlineData(30, 0)]
    public void The_queue_comes_down_to_one_frame_and_a_read_and_the_device_never_runs_dry(double fps, int backlog)
    {
        var run = Play(Steady(fps, 4), backlog, settle: 1);
        Assert.Equal(0, run.ShortAfterSettle);
        Assert.InRange(run.LongestAfterSettle, 1, Bound(1 / fps));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // and a frame of 30 ms every second and a half, so the device also runs a little short now and then
    public void A_slow_frame_leaves_a_gap_no_longer_than_itself_and_the_queue_comes_back_down(bool late)
    {
        // Four seconds at 60 a second, one frame of a quarter of a second, three more seconds.
        double[] Part(double seconds) => Steady(60, seconds).Select((f, i) => late && i % 90 == 89 ? 0.03 : f).ToArray();
        var frames = Part(4).Append(0.25).Concat(Part(3)).ToArray();
        var run = Play(frames, backlog: 2000, settle: frames.Take(Array.IndexOf(frames, 0.25) + 1).Sum() + 1);
        var lateness = (int)((0.03 - 1 / 60.0) * Rate);
        if (late)
        {
            // The late frames may still cost a few frames of silence while the room learns them, less than one lateness in all.
            Assert.InRange(run.ShortAfterSettle, 0, lateness);
            Assert.InRange(run.LongestAfterSettle, 1, Bound(0.03) + lateness);   // a 30 ms frame's sound and the room it won
        }
        else
        {
            Assert.InRange(run.ShortFrames, 1, (long)(0.25 * Rate));
            Assert.Equal(0, run.ShortAfterSettle);
            Assert.InRange(run.LongestAfterSettle, 1, Bound(1 / 60.0));
        }
    }

    [Fact]
    public void Frames_that_come_unevenly_run_the_device_dry_only_while_the_queue_learns_how_uneven()
    {
        // Ten seconds at 60 a second on average, each frame anywhere from 12 to 21.3 ms.
        var random = new Random(21);
        var frames = Enumerable.Range(0, 600).Select(_ => 0.012 + random.NextDouble() * (2 / 60.0 - 0.024)).ToArray();
        var run = Play(frames, backlog: 0, settle: 4);
        Assert.Equal(0, run.ShortAfterSettle);
        // The longest frame's sound, a read, the margin and its slack, and the room its lateness won.
        Assert.InRange(run.LongestAfterSettle, 1, Bound(0.0214) + (int)(0.0094 * Rate));
    }
}
