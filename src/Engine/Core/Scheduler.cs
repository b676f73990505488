using System.Collections;

namespace Engine;

/// <summary>A method called once after a delay; see <see cref="Behaviour.Invoke"/>.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour? owner, string name, double due, int frame, Action action)
    { Owner = owner; Name = name; Due = due; ScheduledFrame = frame; Action = action; }
    public Behaviour? Owner { get; }
    public string Name { get; }
    public double Due { get; }
    internal int ScheduledFrame { get; }
    internal Action Action { get; }
    public bool Done { get; internal set; }
    public void Cancel() => Done = true;
}

/// <summary>A running timed sequence (an iterator whose yields are waits).</summary>
public sealed class Sequence
{
    internal enum WaitKind { Frame, Seconds, EndOfFrame, Until, Nested }

    internal Sequence(Behaviour? owner, IEnumerator routine) { Owner = owner; Routine = routine; }
    public Behaviour? Owner { get; }
    internal IEnumerator Routine { get; }
    internal WaitKind Kind;
    internal double Due;
    internal int ResumeFrame;      // the earliest frame in which the step may run
    internal Func<bool>? Condition;
    internal Sequence? Nested;
    internal object? Holding;      // the value of the last yield, released when the sequence stops
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Delayed calls and timed sequences of one world. A call or step runs at the first frame after its delay
/// (never in the frame that asked for it); a new one never cancels one that runs; all run on the main thread,
/// in the order they were asked for.
/// </summary>
public sealed class Scheduler
{
    private const double Epsilon = 1e-6;
    private readonly World world;
    private readonly List<object> items = new();   // DelayedCall or Sequence, in the order asked for
    private bool anyDone;

    internal Scheduler(World world) => this.world = world;

    private GameClock Clock => world.Clock;

    public DelayedCall Invoke(Behaviour? owner, string name, float seconds, Action action)
    {
        var call = new DelayedCall(owner, name, Clock.Time + Math.Max(0, seconds), Clock.FrameCount + 1, action);
        items.Add(call);
        return call;
    }

    public void CancelInvoke(Behaviour owner, string name)
    {
        foreach (var i in items)
            if (i is DelayedCall c && c.Owner == owner && c.Name == name && !c.Done) { c.Done = true; anyDone = true; }
    }

    public bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var i in items)
            if (i is DelayedCall c && c.Owner == owner && c.Name == name && !c.Done) return true;
        return false;
    }

    /// <summary>Starts <paramref name="routine"/>: its first step runs now, up to its first wait.</summary>
    public Sequence Start(Behaviour? owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        items.Add(s);
        Advance(s);
        return s;
    }

    public void Stop(Sequence s)
    {
        if (!s.IsRunning) return;
        s.IsRunning = false;
        anyDone = true;
        Release(s);
    }

    /// <summary>Stops every sequence and cancels every delayed call of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var i in items)
        {
            if (i is Sequence s && s.Owner == owner) Stop(s);
            else if (i is DelayedCall c && c.Owner == owner) { c.Done = true; anyDone = true; }
        }
    }

    /// <summary>Everything owned by a behaviour of <paramref name="o"/> or of its descendants ends.</summary>
    internal void StopAll(SceneObject o)
    {
        foreach (var i in items)
        {
            var owner = i is Sequence s ? s.Owner : ((DelayedCall)i).Owner;
            if (owner == null || owner.Object != o) continue;
            if (i is Sequence seq) Stop(seq);
            else { ((DelayedCall)i).Done = true; anyDone = true; }
        }
    }

    public int Pending
    {
        get
        {
            var n = 0;
            foreach (var i in items) if (i is Sequence { IsRunning: true } || i is DelayedCall { Done: false }) n++;
            return n;
        }
    }

    internal void RunDue()
    {
        var frame = Clock.FrameCount;
        var now = Clock.Time + Epsilon;
        var count = items.Count;   // anything asked for while this runs is due no earlier than the next frame
        for (int i = 0; i < count; i++)
        {
            switch (items[i])
            {
                case DelayedCall c when !c.Done && frame >= c.ScheduledFrame && now >= c.Due:
                    c.Done = true;
                    anyDone = true;
                    try { c.Action(); }
                    catch (Exception e) { world.ReportError($"delayed call {c.Name} of {c.Owner}", e); }
                    break;
                case Sequence s when s.IsRunning && frame >= s.ResumeFrame && IsDue(s, now):
                    Advance(s);
                    break;
            }
        }
        Compact();
    }

    internal void RunEndOfFrame()
    {
        var frame = Clock.FrameCount;
        var count = items.Count;
        for (int i = 0; i < count; i++)
            if (items[i] is Sequence { IsRunning: true, Kind: Sequence.WaitKind.EndOfFrame } s && frame >= s.ResumeFrame)
                Advance(s);
        Compact();
    }

    private static bool IsDue(Sequence s, double now) => s.Kind switch
    {
        Sequence.WaitKind.Frame => true,
        Sequence.WaitKind.Seconds => now >= s.Due,
        Sequence.WaitKind.Until => s.Condition!(),
        Sequence.WaitKind.Nested => !s.Nested!.IsRunning,
        _ => false,   // end-of-frame waits run in their own phase
    };

    private void Advance(Sequence s)
    {
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e)
        {
            world.ReportError($"sequence of {s.Owner}", e);
            more = false;
        }
        if (!s.IsRunning) return;    // stopped from inside its own step
        if (!more) { s.IsRunning = false; anyDone = true; s.Holding = null; Release(s); return; }

        var y = s.Routine.Current;
        s.Holding = y;
        var frame = Clock.FrameCount;
        switch (y)
        {
            case WaitSeconds w:
                s.Kind = Sequence.WaitKind.Seconds; s.Due = Clock.Time + w.Duration; s.ResumeFrame = frame + 1; break;
            case WaitEndOfFrame:
                s.Kind = Sequence.WaitKind.EndOfFrame;
                // Asked for before this frame's end-of-frame phase: this frame; during it or between frames: the next.
                s.ResumeFrame = world.Phase is FramePhase.EndOfFrame or FramePhase.Destroys or FramePhase.Idle ? frame + 1 : frame;
                break;
            case WaitUntil u:
                s.Kind = Sequence.WaitKind.Until; s.Condition = u.Condition; s.ResumeFrame = frame + 1; break;
            case IEnumerator nested:
                s.Kind = Sequence.WaitKind.Nested; s.Nested = Start(s.Owner, nested); s.ResumeFrame = frame + 1; break;
            case Sequence other:
                s.Kind = Sequence.WaitKind.Nested; s.Nested = other; s.ResumeFrame = frame + 1; break;
            default:
                s.Kind = Sequence.WaitKind.Frame; s.ResumeFrame = frame + 1; break;
        }
    }

    /// <summary>Runs the routine's finally blocks and releases what it was waiting on (a web request, say).</summary>
    private static void Release(Sequence s)
    {
        DisposeHeld(s);
        if (s.Nested is { IsRunning: true } n && n.Owner == s.Owner) n.IsRunning = false;
        if (s.Routine is IDisposable d)
        {
            try { d.Dispose(); } catch { /* a finally block that fails must not stop the others */ }
        }
    }

    private static void DisposeHeld(Sequence s)
    {
        if (s.Holding is IDisposable held and not IEnumerator)
        {
            try { held.Dispose(); } catch { }
        }
        s.Holding = null;
    }

    private void Compact()
    {
        if (!anyDone) return;
        anyDone = false;
        items.RemoveAll(static i => i is Sequence { IsRunning: false } || i is DelayedCall { Done: true });
    }
}
