namespace Engine;

/// <summary>
/// Outside work the game is waiting on (a download, a file read, a background check), each piece with a deadline
/// in game time: the moment it was registered plus its timeout.
/// <para>
/// In a window, game time follows real time, so such work ends while frames go by and nothing here waits. A host
/// that steps fixed frames apart from real time (<see cref="World.WaitsForPendingWork"/>: the headless host, recordings)
/// would run seconds of game time in a few milliseconds and see the work end far later than a player would. So
/// there, before a frame advances game time, the world blocks on each unfinished piece whose deadline lies ahead:
/// seen from game time the work then ends within a frame of its start, never after its deadline.
/// </para>
/// <para>
/// The block lasts at most the game time left to the deadline, taken as real time, plus <see cref="WrapUp"/>: work
/// that keeps its own timeout (as the remote configuration client does) ends a moment after it, while work that
/// hangs is given up with a log line, and game time goes on without it. Register and step from the game's thread only.
/// </para>
/// </summary>
public sealed class PendingWork
{
    /// <summary>How much longer than its deadline a fixed-step frame waits for work that keeps its own timeout to finish.</summary>
    public TimeSpan WrapUp { get; set; } = TimeSpan.FromSeconds(2);

    private sealed record Entry(string Name, Task Task, double Deadline);

    private readonly World world;
    private readonly List<Entry> entries = new();

    internal PendingWork(World world) => this.world = world;

    /// <summary>Unfinished work whose deadline has not passed.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Registers <paramref name="task"/>, named <paramref name="name"/> in the log, with a deadline of
    /// <paramref name="timeout"/> from now in game time (<see cref="Timeout.InfiniteTimeSpan"/>: none).
    /// </summary>
    public void Add(string name, Task task, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(task);
        if (timeout < TimeSpan.Zero && timeout != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), "A timeout is positive or infinite.");
        if (task.IsCompleted) return;
        var deadline = timeout == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : world.Clock.Time + timeout.TotalSeconds;
        entries.Add(new Entry(name, task, deadline));
    }

    /// <summary>
    /// Called by the world before it advances game time: forgets finished work and work past its deadline and, when
    /// <paramref name="wait"/> is set, first blocks on each unfinished piece as the class summary describes.
    /// </summary>
    internal void BeforeFrame(bool wait)
    {
        if (entries.Count == 0) return;
        var now = world.Clock.Time;
        if (!wait)
        {
            // A loop rather than RemoveAll with a lambda: the lambda's captured "now" would cost an allocation on every frame.
            for (int i = entries.Count - 1; i >= 0; i--)
                if (entries[i].Task.IsCompleted || now >= entries[i].Deadline) entries.RemoveAt(i);
            return;
        }
        foreach (var e in entries)
        {
            if (e.Task.IsCompleted || now >= e.Deadline) continue;
            var limit = double.IsPositiveInfinity(e.Deadline) ? Timeout.InfiniteTimeSpan : TimeSpan.FromSeconds(e.Deadline - now) + WrapUp;
            if (!WaitQuietly(e.Task, limit))
                world.Log.Info($"{e.Name} still unfinished after its deadline; game time goes on without it");
        }
        entries.Clear();   // each piece has ended, was given up or is past its deadline
    }

    /// <summary>Blocks until the task ends (in any state; its owner reads the outcome) or the time runs out.</summary>
    private static bool WaitQuietly(Task task, TimeSpan limit)
    {
        try { return task.Wait(limit); }
        catch (AggregateException) { return true; }   // faulted or cancelled: it has ended
    }
}
