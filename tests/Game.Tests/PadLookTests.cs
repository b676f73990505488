using Game;
using static Game.Tests.Legibility;

namespace Game.Tests;

/// <summary>How the pad's screens look and light as the game builds them: the pads' layout, their colours and the beat.</summary>
public class PadLookTests
{
    private static List<PadLight> Pads(SceneObject screen) => screen.GetComponentsInChildren<PadLight>().ToList();

    /// <summary>The face a player sees on a pad: the face at rest when it shows (it lies over the lit one), else the lit face.</summary>
    private static Color Shown(PadLight pad) => pad.rest!.Enabled ? pad.rest.DrawColor : pad.lit!.DrawColor;

    [Theory]
    [InlineData("padEffects")]
    [InlineData("padGroups")]
    [InlineData("padSequencer")]
    [InlineData("padSampler")]
    [InlineData("padPiano")]
    public void Square_pads_span_the_screen_without_overlapping_over_a_visualiser_across_the_foot(string name)
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show(name, settle: 1.5);
        var screen = run.Window(name);
        var canvas = run.World.Options.CanvasSize;
        var visualiser = Box(screen.FindDescendant("VisualizerPanel")!.Rect);
        var back = Box(screen.FindDescendant("BackButton")!.Rect);
        Assert.InRange(visualiser.Width, canvas.X - 2 * Theme.Margin - 1, canvas.X);
        Assert.True(visualiser.YMax <= back.Y, $"the visualiser {visualiser} runs into the back control {back}");

        // The pads, or the piano's keys.
        var boxes = (name == "padPiano"
            ? screen.GetComponentsInChildren<PianoKeyLook>().Select(k => k.Object)
            : Pads(screen).Select(p => p.Object)).Select(o => Box(o.Rect)).ToList();
        Assert.NotEmpty(boxes);
        Assert.InRange(boxes.Min(b => b.X), Theme.Margin - 1, Theme.Margin + 1);
        Assert.InRange(boxes.Max(b => b.XMax), canvas.X - Theme.Margin - 1, canvas.X - Theme.Margin + 1);
        Assert.All(boxes, b => Assert.True(b.YMax <= visualiser.Y && b.Y >= Theme.PadTop - 1, $"{b} leaves the room between the title and the visualiser"));
        if (name == "padPiano") return;
        Assert.All(boxes, b => Assert.True(Math.Abs(b.Width - b.Height) < 1 && b.Width >= canvas.X / 5, $"{b} is not a large square"));
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, c) = (boxes[i], boxes[j]);
                var overlap = MathF.Min(a.XMax, c.XMax) > MathF.Max(a.X, c.X) + 1 && MathF.Min(a.YMax, c.YMax) > MathF.Max(a.Y, c.Y) + 1;
                Assert.False(overlap, $"pads {i} {a} and {j} {c} overlap");
            }
    }

    // Pads in the order they are built, and which of them make a group: one colour within, another for each group.
    // (The sampler's three-mode pad fires once as the screen opens: it is looked at once that has ended.)
    [Theory]
    [InlineData("padEffects", "0 1|2 3|4 5|6 7|8 9 10 11")]      // hits, switches, loops, pad loops, the bell
    [InlineData("padGroups", "0 1 2 3|4 5 6 7")]
    [InlineData("padSampler", "0 1 2 3|4 5 6 7|8 9 10 11")]     // the sampler, the rhythms (on from the start), their effects
    public void Each_group_of_pads_shows_a_colour_of_its_own_at_rest(string name, string groups)
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show(name, settle: 2.5);
        var pads = Pads(run.Window(name));
        var colours = groups.Split('|').Select(g => g.Split(' ').Select(i => Shown(pads[int.Parse(i)])).ToList()).ToList();
        Assert.Equal(colours.Sum(g => g.Count), pads.Count);
        Assert.All(colours, g => Assert.Single(g.Distinct()));
        Assert.Equal(colours.Count, colours.Select(g => g[0]).Distinct().Count());
    }

    // Two loops of one clock switched on by their keys, and a third running silent beside them (pads in key order).
    [Theory]
    [InlineData("padSequencer", Key.D1, Key.D5, 0, 4, 1)]   // the first of each panel
    [InlineData("padGroups", Key.D5, Key.D6, 4, 5, 6)]      // two of group B, which sound together
    public void Pads_of_sounding_loops_flare_together_on_each_beat_and_a_silent_loop_stays_dark(string name, Key one, Key two, int firstPad, int secondPad, int silentPad)
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show(name);
        var pads = Pads(run.Window(name));
        run.Host.Press(one);
        run.Host.Frame();
        run.Host.Press(two);
        run.Host.Frame();
        var (first, second, silent) = (pads[firstPad], pads[secondPad], pads[silentPad]);
        Assert.True(silent.source is { IsPlaying: true, Volume: 0 }, "the loop beside them does not run silent");
        var clip = first.source!.Clip!;
        var beat = clip.Frames / PadSound.BeatsPerLoop;

        // Each frame the pads read their loop's position as the frame starts (the mixer moves on at its end): the
        // light rises in exactly the frames where that position has entered a new beat, and fades in all the others.
        int? lastBeat = null;
        var last = 0f;
        var flares = 0;
        for (int f = 0; f < 150; f++)
        {
            var beatNow = first.source.TimeSamples / beat;
            run.Host.Frame();
            var light = first.Light;
            Assert.Equal(light, second.Light, 4);
            Assert.Equal(0f, silent.Light);
            if (lastBeat is { } previous)
            {
                Assert.True((beatNow != previous) == (light > last), $"frame {f}: beat {previous} -> {beatNow}, light {last} -> {light}");
                if (beatNow != previous) flares++;
            }
            Assert.InRange(light, float.Epsilon, Theme.PadBeatLight);
            (lastBeat, last) = (beatNow, light);
        }
        Assert.True(flares >= 4, $"{flares} flares in 2.5 s");

        // Switched off, the first pad goes dark while the second keeps the beat.
        run.Host.Press(one);
        run.Host.Frames(3);
        Assert.Equal(0f, first.Light);
        Assert.True(second.source!.IsPlaying && second.Light > 0);
    }
}
