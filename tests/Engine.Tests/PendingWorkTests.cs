namespace Engine.Tests;

/// <summary>Outside work and game time: a fixed-step world waits for it, a real-time world never does.</summary>
public sealed class PendingWorkTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private int GiveUps => host.Log.Count(l => l.Contains("still unfinished after its deadline", StringComparison.Ordinal));

    public static TheoryData<string> Endings => ["succeeds", "fails", "is cancelled"];

    /// <summary>Work on the thread pool that ends, in the way asked, once <paramref name="release"/> is set.</summary>
    private static Task Work(string ending, Task release) => Task.Run(async () =>
    {
        await release;
        if (ending == "fails") throw new IOException("the disk went away");
        if (ending == "is cancelled") throw new OperationCanceledException();
    });

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_fixed_step_frame_waits_for_the_work_so_it_ends_within_one_frame_of_game_time(string ending)
    {
        // The release comes from another thread only once the frame is already under way, so a frame that did
        // not wait would return with the work still running.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var work = Work(ending, release.Task);
        host.World.Pending.Add("test work", work, TimeSpan.FromSeconds(30));
        using var releaser = new Timer(_ => release.TrySetResult(), null, TimeSpan.FromMilliseconds(100), Timeout.InfiniteTimeSpan);

        host.Frame();

        Assert.True(work.IsCompleted, "the frame did not wait for the work");
        Assert.Equal(host.Dt, host.Time, 6);                // waiting took no game time
        Assert.Equal((0, 0, 0), (host.World.Pending.Count, GiveUps, host.World.ErrorCount));
    }

    [Fact]
    public void Work_that_hangs_is_given_up_once_with_a_log_line_and_game_time_goes_on()
    {
        host.World.Pending.WrapUp = TimeSpan.Zero;
        var never = new TaskCompletionSource();
        host.World.Pending.Add("test work", never.Task, TimeSpan.FromSeconds(0.05));

        host.Frames(3);

        Assert.False(never.Task.IsCompleted);
        Assert.Equal(1, GiveUps);
        Assert.Equal(0, host.World.Pending.Count);
        Assert.Equal(3 * host.Dt, host.Time, 6);
    }

    [Fact]
    public void A_real_time_world_never_waits_and_forgets_work_that_ended_or_passed_its_deadline()
    {
        host.World.WaitsForPendingWork = false;
        host.World.Pending.WrapUp = TimeSpan.Zero;
        var hanging = new TaskCompletionSource();
        var finishing = new TaskCompletionSource();
        host.World.Pending.Add("hanging work", hanging.Task, TimeSpan.FromSeconds(0.5));
        host.World.Pending.Add("finishing work", finishing.Task, TimeSpan.FromSeconds(30));
        host.World.Pending.Add("finished work", Task.CompletedTask, TimeSpan.FromSeconds(30));   // nothing to wait for

        host.Frame();
        Assert.Equal(2, host.World.Pending.Count);
        finishing.SetResult();
        host.Frame();
        Assert.Equal(1, host.World.Pending.Count);
        host.Seconds(0.5);
        host.Frame();
        Assert.Equal(0, host.World.Pending.Count);
        Assert.Equal(0, GiveUps);                           // a window's frames never block on it
        Assert.False(hanging.Task.IsCompleted);
    }
}
