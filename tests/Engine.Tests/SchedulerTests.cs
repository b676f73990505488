/*
 * Tests delayed calls and sequences by counting frames. Make gives a HeadlessHost and an Owner
 * component in its world; a test asks the owner for work, moves time on with Frame, Frames or
 * Seconds, and then compares what ran and in which frame. Nothing depends on the real clock, so
 * the frame numbers are exact. Work belongs to its owner, which is why several tests destroy the
 * owner's object and check what stops.
 */
using System.Collections;

namespace Engine.Tests;

public class SchedulerTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it, as the tests do with a using declaration.
    /// </summary>
    private static (HeadlessHost host, Owner owner) Make()
    {
        var host = new HeadlessHost();
        var owner = host.World.CreateObject("owner").AddComponent(new Owner());
        return (host, owner);
    }

    // A delayed call runs at the first frame after its delay, never in the frame that asked for it.
    [Theory]
    [InlineData(0f, 1f / 60, 1)]
    [InlineData(0.4f, 1f / 60, 24)]      // 24 × 1/60 = 0.4
    [InlineData(0.41f, 1f / 60, 25)]
    [InlineData(1f, 0.3f, 4)]            // long frames: 1.2 s is the first frame at or past 1 s
    [InlineData(0.25f, 0.02f, 13)]       // 12.5 frames of 0.02 s round up
    public void A_delayed_call_runs_at_the_first_frame_after_its_delay(float delay, float dt, int framesLater)
    {
        var (host, owner) = Make();
        using var _ = host;
        host.Dt = dt;
        // One frame passes first, so the call is asked for in a running game and the delay has to
        // count from that frame, not from zero.
        host.Frame();
        var askedAt = host.World.Clock.FrameCount;
        // Stays -1 if the call never runs, which no expected frame can equal.
        int ranAt = -1;
        owner.Invoke("call", delay, () => ranAt = host.World.Clock.FrameCount);
        // Two frames more than needed, so a late call shows up as a wrong frame number. With a
        // delay of 1 s and frames of 0.3 s, the call asked for in frame 1 must run in frame 5.
        host.Frames(framesLater + 2);
        Assert.Equal(askedAt + framesLater, ranAt);
    }

    [Fact]
    public void Two_delayed_openings_keep_their_own_delays()
    {
        var (host, owner) = Make();
        using var _ = host;
        var runs = new List<(string, int)>();
        owner.Invoke("B", 0.4f, () => runs.Add(("B", host.World.Clock.FrameCount)));
        owner.Invoke("C", 0f, () => runs.Add(("C", host.World.Clock.FrameCount)));
        host.Seconds(1);
        // C was asked for last but is due first. Both count from frame 0, so B is due at 24 / 60 =
        // 0.4 s.
        Assert.Equal(new[] { ("C", 1), ("B", 24) }, runs);
    }

    [Fact]
    public void Cancelled_and_destroyed_owners_run_nothing()
    {
        var (host, owner) = Make();
        using var _ = host;
        var ran = new List<string>();
        owner.Invoke("a", 0.1f, () => ran.Add("a"));
        owner.Invoke("b", 0.1f, () => ran.Add("b"));
        Assert.True(owner.IsInvoking("a"));
        // Cancelling goes by name: b has the same owner and the same delay, and must still run.
        owner.CancelInvoke("a");
        Assert.False(owner.IsInvoking("a"));
        var other = host.World.CreateObject("other").AddComponent(new Owner());
        other.Invoke("c", 0.1f, () => ran.Add("c"));
        other.Object.Destroy();
        host.Seconds(0.5);
        Assert.Equal(new[] { "b" }, ran);
    }

    [Fact]
    public void Sequence_waits_are_counted_in_frames_and_game_time()
    {
        var (host, owner) = Make();
        using var _ = host;
        var marks = new List<(string, int)>();
        bool flag = false;
        IEnumerator Steps()
        {
            marks.Add(("begin", host.World.Clock.FrameCount));
            yield return null;
            marks.Add(("frame", host.World.Clock.FrameCount));
            yield return Wait.Seconds(0.5f);
            marks.Add(("seconds", host.World.Clock.FrameCount));
            yield return Wait.Until(() => flag);
            marks.Add(("until", host.World.Clock.FrameCount));
            // Continues at the end of the same frame, so "until" and "eof" carry the same number.
            yield return Wait.EndOfFrame;
            marks.Add(("eof", host.World.Clock.FrameCount));
        }
        host.Frame();                              // frame 1
        owner.StartSequence(Steps());              // first step at once, between frames 1 and 2
        host.Frames(40);
        flag = true;
        host.Frames(2);
        // The wait of 0.5 s is 30 frames, from 2 to 32. The flag is set after frame 41, so the
        // condition is first seen true in frame 42.
        Assert.Equal(new[] { ("begin", 1), ("frame", 2), ("seconds", 32), ("until", 42), ("eof", 42) }, marks);
    }

    [Fact]
    public void A_new_sequence_never_cancels_one_that_runs()
    {
        var (host, owner) = Make();
        using var _ = host;
        var done = new List<string>();
        IEnumerator After(string name, float s) { yield return Wait.Seconds(s); done.Add(name); }
        owner.StartSequence(After("first", 0.3f));
        owner.StartSequence(After("second", 0.1f));
        // Same name and delay as the first sequence, yet both must finish, so "first" is expected
        // twice.
        owner.StartSequence(After("first", 0.3f));
        host.Seconds(0.5);
        Assert.Equal(new[] { "second", "first", "first" }, done);
    }

    [Fact]
    public void A_sequence_stops_with_its_object_and_releases_what_it_holds()
    {
        var (host, owner) = Make();
        using var _ = host;
        var request = new Held();
        bool finallyRan = false, continued = false;
        IEnumerator Download()
        {
            try
            {
                yield return request;         // waits a frame while holding the request
                yield return Wait.Seconds(10);
                continued = true;
            }
            finally { finallyRan = true; }
        }
        var seq = owner.StartSequence(Download());
        // Takes the sequence past the request and into the ten second wait, so the object is
        // destroyed in the middle of the try block.
        host.Frame();
        owner.Object.Destroy();
        host.Frame();
        // Longer than the ten second wait, so a sequence that was still alive would have set
        // continued by now.
        host.Seconds(11);
        Assert.False(seq.IsRunning);
        Assert.True(finallyRan);
        Assert.False(continued);
        // What a sequence is waiting on when its object goes is released.
        var held = new Held();
        var owner2 = host.World.CreateObject("o2").AddComponent(new Owner());
        // The first step runs at once, so the sequence is already waiting on held when its object
        // is destroyed.
        owner2.StartSequence(HoldForever(held));
        owner2.Object.Destroy();
        host.Frame();
        Assert.True(held.Disposed);
    }

    private static IEnumerator HoldForever(Held held)
    {
        while (true) yield return held;
    }

    [Fact]
    public void A_failing_step_ends_only_its_own_sequence()
    {
        var (host, owner) = Make();
        using var _ = host;
        var steps = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { while (true) { steps++; yield return null; } }
        owner.StartSequence(Bad());
        owner.StartSequence(Good());
        host.Frames(5);
        // One step at the start and one in each of the five frames, although Bad threw in the
        // first of them.
        Assert.Equal(6, steps);
        Assert.Contains(host.Log, l => l.Contains("boom"));
    }

    [Fact]
    public void A_nested_sequence_is_waited_for()
    {
        var (host, owner) = Make();
        using var _ = host;
        var order = new List<string>();
        IEnumerator Inner() { yield return Wait.Seconds(0.2f); order.Add("inner"); }
        // Yielding another enumerator makes the outer sequence wait for its end. Without that
        // wait, "outer" would be added before "inner".
        IEnumerator Outer() { yield return Inner(); order.Add("outer"); }
        owner.StartSequence(Outer());
        host.Seconds(0.5);
        Assert.Equal(new[] { "inner", "outer" }, order);
    }
}
