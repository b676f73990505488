/*
 * Checks the World's lifecycle through a HeadlessHost that steps frames on demand. A Recorder
 * component writes entries such as "update@2", the event and the frame number, into a list shared
 * with the test, which compares it with the order it expects. Fixed-step entries are filtered out
 * where only the other calls matter, because their number depends on the length of the frames. The
 * frame count is 0 before the first step, so what a test does between frames is logged under the
 * last frame that ran.
 */
using System.Collections;

namespace Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Calls_come_in_lifecycle_order_with_their_frames()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var log = new List<string>();
        var o = w.CreateObject("a");
        var r = o.AddComponent(new Recorder { Events = log });
        // On an active object outside a scene build, awake and enable run inside AddComponent;
        // start waits for the first frame.
        Assert.Equal(new[] { "awake@0", "enable@0" }, log);

        host.Frames(2);
        Assert.Equal(new[] { "awake@0", "enable@0", "start@1", "update@1", "update@2" }, log.Where(e => !e.StartsWith("fixed")));

        log.Clear();
        r.Enabled = false;
        host.Frame();
        r.Enabled = true;
        host.Frame();
        // Both changes of Enabled take effect at once, under the last frame's number. Frame 3 has
        // no update, and enabling again brings no second start.
        Assert.Equal(new[] { "disable@2", "enable@3", "update@4" }, log.Where(e => !e.StartsWith("fixed")));

        log.Clear();
        o.Destroy();                        // outside a frame: at once
        Assert.Equal(new[] { "disable@4", "destroy@4" }, log);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.CreateObject("p");
        // Must come before the Recorder is added: under an active parent it would wake inside
        // AddComponent.
        parent.SetActive(false);
        var child = parent.AddChild("c");
        var r = child.AddComponent(new Recorder { Events = log });
        host.Frames(2);
        Assert.Empty(log);
        r.Label = "";
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Frame();
        // Two frames have run, so activation wakes it under frame 2, while start and update wait
        // for frame 3.
        Assert.Equal(new[] { "awake@2", "enable@2", "start@3", "update@3" }, log.Where(e => !e.StartsWith("fixed")));
    }

    [Fact]
    public void During_a_build_awake_sees_the_whole_tree()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        SceneObject? seen = null;
        w.Scenes.Register(new SceneDefinition("s", world =>
        {
            var first = world.CreateObject("first");
            first.AddComponent(new Finder { Found = f => seen = f });
            // Made after the Finder, whose Awake can therefore see it only if awakes are held back
            // until the builder returns.
            world.CreateObject("Manager");
        }));
        w.Scenes.Load("s");
        Assert.NotNull(seen);
        Assert.Equal("Manager", seen!.Name);
    }

    private sealed class Finder : Behaviour
    {
        public Action<SceneObject?> Found = _ => { };
        protected override void Awake() => Found(World.Find("Manager"));
    }

    [Fact]
    public void Ticks_follow_creation_order_not_hierarchy_order()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var w = host.World;
        var b = w.CreateObject("b");
        var a = w.CreateObject("a");
        b.AddComponent(new Recorder { Events = log, Label = "B" });
        a.AddComponent(new Recorder { Events = log, Label = "A" });
        // Makes the sibling order a, b, the reverse of the order in which the components were
        // added, so the log tells the two apart. Both starts also come before either update.
        b.SetAsLastSibling();
        host.Frame();
        Assert.Equal(new[] { "Bstart@1", "Astart@1", "Bupdate@1", "Aupdate@1" }, log.Where(e => !e.Contains("fixed") && !e.Contains("awake") && !e.Contains("enable")));
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var order = new List<string>();
        w.Renderer = new OrderRenderer(order);
        var o = w.CreateObject("o");
        var victim = w.CreateObject("victim");
        // Added before o's Recorder, so it ticks first, although o is the older object.
        victim.AddComponent(new Recorder { Events = order, Label = "victim-" });
        Key? seen = null;
        o.AddComponent(new Recorder
        {
            Events = order,
            OnUpdate = r =>
            {
                // The requests are made in frame 2 alone, so the log shows when each is carried
                // out: the zero-delay call in the next frame, the sequence after render, the
                // destroy after that but before present.
                if (r.Time.FrameCount != 2) return;
                if (w.Input.GetKeyDown(Key.Enter)) seen = Key.Enter;
                r.Invoke("later", 0, () => order.Add("delayed"));
                r.StartSequence(EndOfFrame(order));
                victim.Destroy();
            },
        });
        host.Frame();
        order.Clear();
        w.Input.QueueKeyPress(Key.Enter);
        w.Step(0.02f);    // exactly one fixed step in this frame
        host.Frame();
        Assert.Equal(Key.Enter, seen);
        Assert.Equal(new[]
        {
            "victim-fixed@2", "fixed@2", "victim-update@2", "update@2", "render", "eof", "victim-disable@2", "victim-destroy@2", "present",
        }, order.Take(9));
        Assert.Contains("delayed", order.Skip(9));       // asked for in frame 2, runs in frame 3
        // The last render logged is frame 3's, so the delayed call ran before that frame was
        // drawn.
        Assert.True(order.IndexOf("delayed") < order.LastIndexOf("render"));
    }

    private static IEnumerator EndOfFrame(List<string> order)
    {
        yield return Wait.EndOfFrame;
        order.Add("eof");
    }

    /// <summary>
    /// Draws nothing; it adds to the same list as the Recorders, so drawing takes its place among
    /// their calls.
    /// </summary>
    private sealed class OrderRenderer(List<string> order) : IFrameRenderer
    {
        public void Render(World world) => order.Add("render");
        public void Present(World world) => order.Add("present");
    }

    /// <summary>
    /// The expected count is the steps due over the whole time less those of the first frame. For
    /// 0.05 s and 3 frames, floor(0.15 / 0.02) = 7 less floor(0.05 / 0.02) = 2 gives 5. The 1e-6
    /// keeps a quotient a hair under a whole number from being floored one too low.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 6)]      // 0.1 s: five steps after the first frame started it
    [InlineData(0.05f, 3)]        // two steps a frame and a half carried
    [InlineData(0.01f, 5)]        // one step every other frame
    public void Fixed_steps_follow_game_time_not_frames(float dt, int frames)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.World.CreateObject("f").AddComponent(new Recorder { Events = log });
        for (int i = 0; i < frames; i++) host.World.Step(dt);
        // Steps due in the first frame come before the behaviour has started.
        var expected = (int)Math.Floor(frames * dt / 0.02 + 1e-6) - (int)Math.Floor(dt / 0.02 + 1e-6);
        Assert.Equal(expected, log.Count(e => e.StartsWith("fixed")));
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_the_others_still_tick()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        // Added first, so it throws ahead of the good one, and given a list of its own so that its
        // entries are not counted. It goes on ticking after a failure: three frames give three
        // errors.
        host.World.CreateObject("bad").AddComponent(new Recorder { Events = new(), OnUpdate = _ => throw new FormatException("not a number") });
        host.World.CreateObject("good").AddComponent(new Recorder { Events = log });
        host.Frames(3);
        Assert.Equal(3, log.Count(e => e.StartsWith("update")));
        Assert.Equal(3, host.World.ErrorCount);
        Assert.Contains(host.World.Log.Entries, e => e.Level == LogLevel.Error
            && e.Line.StartsWith("Error in", StringComparison.Ordinal) && e.Line.Contains("FormatException") && e.Line.Contains("not a number"));
    }

    [Fact]
    public void Loading_a_scene_keeps_only_the_survivors()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var log = new List<string>();
        w.Scenes.Register(new SceneDefinition("launch", world =>
        {
            world.CreateObject("stays").MarkSurviveSceneLoads();
            world.CreateObject("goes").AddComponent(new Recorder { Events = log });
        }));
        w.Scenes.Register(new SceneDefinition("game", world => world.CreateObject("new")));
        w.Scenes.Load(0);
        host.Frame();
        // The load is asked for in frame 3's update and takes effect within that frame, as
        // "destroy@3" shows. The trigger's separate list keeps its own destroy out of that check.
        w.CreateObject("trigger").AddComponent(new Recorder { Events = new(), OnUpdate = r => { if (r.Time.FrameCount == 3) w.Scenes.Load("game"); } });
        host.Frames(2);
        Assert.Equal("game", w.Scenes.Active!.Name);
        // Indexes follow the order of registration: launch is 0, game is 1.
        Assert.Equal(1, w.Scenes.ActiveIndex);
        Assert.Equal(new[] { "stays", "new" }, w.Roots.Select(r => r.Name));
        Assert.Contains("destroy@3", log);
    }

    [Fact]
    public void Prefab_copies_are_fresh_trees()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var prefab = new Prefab("Item", root => { root.AddChild("Icon"); root.AddComponent(new Recorder()); });
        var list = w.CreateObject("List");
        var a = w.Instantiate(prefab, list);
        var b = w.Instantiate(prefab, list);
        // The builder runs anew for each Instantiate, so renaming a child of one copy must leave
        // the other's as it was.
        a.Find("Icon")!.Name = "Changed";
        Assert.NotNull(b.Find("Icon"));
        Assert.Equal(new[] { 0, 1 }, new[] { a.SiblingIndex, b.SiblingIndex });
        Assert.NotSame(a.GetComponent<Recorder>(), b.GetComponent<Recorder>());
    }

    [Fact]
    public void Find_by_name_and_tag_skips_inactive_objects()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        // Created first and matching by both name and tag, so a search in creation order that did
        // not skip inactive objects would return it. The active match lies below a root, so the
        // search has to go down the tree too.
        var hidden = w.CreateObject("Manager");
        hidden.Tag = "SoundSource";
        hidden.SetActive(false);
        var shown = w.CreateObject("Holder").AddChild("Manager");
        shown.Tag = "SoundSource";
        Assert.Same(shown, w.Find("Manager"));
        Assert.Same(shown, w.FindWithTag("SoundSource"));
        Assert.Same(hidden, w.FindIncludingInactive("Manager"));
        Assert.Single(w.FindAllWithTag("SoundSource"));
    }

    [Fact]
    public void Quit_tells_every_awake_behaviour_and_saves_the_store()
    {
        using var dir = new TempFolder("quit");
        var log = new List<string>();
        // Disposing the host at the end of this block is the quit; the second host then reads the
        // value back from the same folder.
        using (var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false }))
        {
            host.World.CreateObject("q").AddComponent(new Recorder { Events = log });
            host.Store.SetInt("gold", 120);
            host.Frame();
        }
        Assert.Contains(log, e => e.StartsWith("quit"));
        using var again = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });
        Assert.Equal(120, again.Store.GetInt("gold"));
    }
}

public class ActivationTests
{
    private sealed class CountsActiveChildren : Behaviour
    {
        /// <summary>
        /// -1 means OnEnable has not run, which a count of 0 could not tell.
        /// </summary>
        public int Seen = -1;
        protected override void OnEnable() => Seen = Object.GetComponentsInChildren<Recorder>().Count;
    }

    [Fact]
    public void When_an_object_is_shown_its_enable_already_sees_the_whole_active_subtree()
    {
        using var host = new HeadlessHost();
        var window = host.World.CreateObject("window");
        var counter = window.AddComponent(new CountsActiveChildren());
        window.AddChild("a").AddComponent(new Recorder());
        var hidden = window.AddChild("b");
        hidden.AddComponent(new Recorder());
        hidden.AddChild("c").AddComponent(new Recorder());
        hidden.SetActive(false);
        window.SetActive(false);
        window.SetActive(true);
        Assert.Equal(1, counter.Seen);          // "a" only: "b" and below stay hidden
        hidden.SetActive(true);
        // The window is already active, so it has to be hidden and shown again for OnEnable to
        // count anew. The 3 are a, b and c, which was never hidden itself and returns with b.
        window.SetActive(false);
        window.SetActive(true);
        Assert.Equal(3, counter.Seen);
    }
}
