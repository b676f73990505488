using System.Diagnostics;

namespace Engine;

/// <summary>
/// The store's background writer. Every write marks the store changed and wakes the writer, which saves at most
/// once every <see cref="AutosaveInterval"/>, so a change is on the disk within a second (the interval plus the write)
/// and a kill loses at most that much. The frame never waits for the disk: the writer takes its snapshot under the
/// store's lock, between two frames when the host says where frames begin and end (<see cref="FrameStarted"/>,
/// <see cref="FrameEnded"/>), so a save holds what a whole frame wrote; a frame longer than
/// <see cref="FrameWaitLimit"/> is not waited for. A write allocates nothing and a frame that writes nothing costs
/// two uncontended locks.
/// </summary>
public sealed partial class Store
{
    /// <summary>The least time between two background saves (half the one-second promise: the other half is for the write).</summary>
    public static readonly TimeSpan AutosaveInterval = TimeSpan.FromMilliseconds(500);
    /// <summary>How long the writer waits for a frame in progress to end before it takes its snapshot anyway.</summary>
    public static readonly TimeSpan FrameWaitLimit = TimeSpan.FromMilliseconds(200);

    private Thread? writer;
    private bool autosaveOn;
    private bool stopWriter;
    private bool writerWaitingForChange;
    private bool writerWaitingForFrame;
    private bool inFrame;

    /// <summary>Whether the background writer runs (after <see cref="StartAutosave"/>, until <see cref="Dispose"/>).</summary>
    public bool Autosaves { get { lock (gate) return autosaveOn && !stopWriter; } }

    /// <summary>From now on, every change reaches the disk within a second without a call to <see cref="Save"/>.</summary>
    public void StartAutosave()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (autosaveOn) return;
            autosaveOn = true;
            // Started only when the first change comes, so a store that is only read costs no thread.
            if (changes != savedChanges) StartWriter();
        }
    }

    /// <summary>The host begins a frame: the writer's snapshot waits until it ends (up to <see cref="FrameWaitLimit"/>).</summary>
    public void FrameStarted()
    {
        lock (gate) inFrame = true;
    }

    /// <summary>The host has ended a frame: a writer waiting for it takes its snapshot now.</summary>
    public void FrameEnded()
    {
        lock (gate)
        {
            inFrame = false;
            if (writerWaitingForFrame) Monitor.PulseAll(gate);
        }
    }

    // Called under gate by every write.
    private void Changed()
    {
        changes++;
        if (!autosaveOn) return;
        if (writer == null) StartWriter();
        else if (writerWaitingForChange) Monitor.PulseAll(gate);
    }

    private void StartWriter()
    {
        writer = new Thread(WriterLoop) { IsBackground = true, Name = "store writer" };
        writer.Start();
    }

    private void WriterLoop()
    {
        long lastSave = Stopwatch.GetTimestamp() - (long)(AutosaveInterval.TotalSeconds * Stopwatch.Frequency);
        while (true)
        {
            lock (gate)
            {
                while (!stopWriter && changes == savedChanges)
                {
                    writerWaitingForChange = true;
                    Monitor.Wait(gate);
                    writerWaitingForChange = false;
                }
                if (stopWriter) return;
                // Changes coalesce: the next save comes one interval after the last one began.
                while (!stopWriter)
                {
                    var left = AutosaveInterval - Stopwatch.GetElapsedTime(lastSave);
                    if (left <= TimeSpan.Zero) break;
                    Monitor.Wait(gate, left);
                }
                if (stopWriter) return;
            }
            lastSave = Stopwatch.GetTimestamp();
            bool saved;
            try { saved = SaveNow(onWriter: true); }
            catch (Exception e)
            {
                log.Post($"store: the background save failed ({e.GetType().Name}: {e.Message})");
                saved = false;
            }
            // A file that may not be written this run (see KeepAside) is not retried; every other failure is, next interval.
            if (!saved && saveBlockedReason != null) return;
        }
    }

    // Called under gate by the writer before its snapshot.
    private void WaitForFrameEnd()
    {
        var start = Stopwatch.GetTimestamp();
        while (inFrame && !stopWriter)
        {
            var left = FrameWaitLimit - Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero) return;
            writerWaitingForFrame = true;
            Monitor.Wait(gate, left);
            writerWaitingForFrame = false;
        }
    }

    /// <summary>Ends the writer; a save it has begun finishes first, so nothing it wrote is cut off.</summary>
    private void StopAutosave()
    {
        Thread? running;
        lock (gate)
        {
            stopWriter = true;
            running = writer;
            Monitor.PulseAll(gate);
        }
        if (running != null && running != Thread.CurrentThread) running.Join();
    }
}
