using System.Numerics;
using Game;

namespace Game.Tests;

public class PadVisualizerTests
{
    /// <summary>
    /// The minHeight of 999 is meant to be replaced: the script takes the first bar's height,
    /// start, as its floor. Bars must therefore have their sizes before the frame at the end runs,
    /// and a test that wants other heights sets them afterwards.
    /// </summary>
    private static (VisualizerScript v, AudioSource source, List<RectTransform> bars) Visualiser(ControllerRig rig, float sensitivity, int bars = 4, float start = 15)
    {
        rig.World.BeginBuild();
        var o = rig.World.CreateObject("Visualizer");
        var source = o.AddComponent(new AudioSource());
        var rects = new List<RectTransform>();
        for (int i = 0; i < bars; i++)
        {
            var bar = rig.World.CreateObject("Bar" + i, o);
            bar.Rect.SizeDelta = new Vector2(20, start);
            bar.AddComponent(new VisualizerObjectScript());
            rects.Add(bar.Rect);
        }
        var v = o.AddComponent(new VisualizerScript { updateSentivity = sensitivity, minHeight = 999, maxHeight = 415, audioSource = source });
        rig.World.EndBuild();
        rig.Host.Frame();
        return (v, source, rects);
    }

    /// <summary>64 spectrum values in which each of the bars' bands has the level <paramref name="each"/>.</summary>
    private static float[] Values(float each, int bars = 4)
    {
        var values = new float[64];
        foreach (var (from, _) in VisualizerScript.Bands(bars, 64)) values[from] = each / VisualizerScript.LevelGain;
        return values;
    }

    // One step from bars at 215 (half way), with the first bar's height as the floor of 15... see each row.
    [Theory]
    [InlineData(10f, 0f, 15f)]       // silence: down to the floor at once
    [InlineData(10f, 0.2f, 415f)]    // 0.2 × 5 = the whole range
    [InlineData(10f, 0.5f, 415f)]    // more is held at the top
    [InlineData(10f, 0.1f, 215f)]
    [InlineData(1f, 0.2f, 315f)]     // half way towards 415
    [InlineData(1f, 0f, 115f)]       // half way towards 15
    [InlineData(0f, 0.2f, 215f)]     // frozen
    public void Each_bar_moves_towards_its_spectrum_values_height_by_half_the_sensitivity(float sensitivity, float value, float height)
    {
        using var rig = new ControllerRig();
        var (v, _, bars) = Visualiser(rig, sensitivity);
        Assert.Equal(15f, v.minHeight);               // taken from the first bar
        Assert.Equal(4, v.visualizerObjects.Length);
        foreach (var b in bars) b.SizeDelta = new Vector2(20, 215);
        v.Apply(Values(value));
        Assert.All(bars, b => Assert.Equal(height, b.SizeDelta.Y, 2));
        Assert.All(bars, b => Assert.Equal(20f, b.SizeDelta.X));
    }

    [Fact]
    public void Frozen_bars_are_still_held_inside_the_height_range()
    {
        using var rig = new ControllerRig();
        var (v, _, bars) = Visualiser(rig, 0);
        bars[0].SizeDelta = new Vector2(20, 900);
        bars[1].SizeDelta = new Vector2(20, 2);
        v.Apply(Values(0.2f));
        Assert.Equal((415f, 15f), (bars[0].SizeDelta.Y, bars[1].SizeDelta.Y));
    }

    [Fact]
    public void On_fixed_steps_the_bars_follow_the_source_they_read_and_sink_back_in_silence()
    {
        using var rig = new ControllerRig();
        var (v, source, bars) = Visualiser(rig, 10, bars: 8);
        rig.Host.Seconds(0.2);
        Assert.All(bars, b => Assert.Equal(15f, b.SizeDelta.Y));
        // A tone on value 3 (3 × 44100 / 128 Hz) lifts bar 1, whose band is that value alone (the first bar reads 1 and 2), and not bar 7.
        source.Clip = AudioClip.Tone("band3", 3 * 44100.0 / 128, 1, 0.5f);
        source.Play();
        rig.Host.Seconds(0.2);
        Assert.Equal(415f, bars[1].SizeDelta.Y, 1);
        Assert.True(bars[7].SizeDelta.Y < 100, $"bar 7 at {bars[7].SizeDelta.Y}");
        source.Stop();
        rig.Host.Seconds(0.2);
        Assert.All(bars, b => Assert.Equal(15f, b.SizeDelta.Y));
        Assert.Same(source, v.audioSource);
        Assert.False(source.IsPlaying);
    }

    // A low and a high tone of the same amplitude, neither on a spectrum value's centre (the bars read 1024 values
    // over 32 octave bands, as on the pad): the wide high band must not read the tone's spill over its hundred
    // values as a louder sound than the bass band reads.
    [Theory]
    [InlineData(100.0, 5000.0)]
    [InlineData(61.0, 9700.0)]
    [InlineData(230.0, 2100.0)]
    public void A_low_and_a_high_tone_of_equal_level_lift_their_bars_alike(double low, double high)
    {
        using var rig = new ControllerRig();
        rig.World.BeginBuild();
        var o = rig.World.CreateObject("Visualizer");
        var source = o.AddComponent(new AudioSource());
        var bars = Enumerable.Range(0, 32).Select(i =>
        {
            var bar = rig.World.CreateObject("Bar" + i, o);
            bar.Rect.SizeDelta = new Vector2(20, 10);
            bar.AddComponent(new VisualizerObjectScript());
            return bar.Rect;
        }).ToList();
        var v = o.AddComponent(new VisualizerScript { updateSentivity = 10, maxHeight = 410, visualizerSimples = 1024, audioSource = source });
        rig.World.EndBuild();
        rig.Host.Frame();

        float Tallest(double frequency)
        {
            source.Clip = AudioClip.Tone("tone", frequency, 1, 0.02f);
            source.Play();
            rig.Host.Seconds(0.2);
            var tallest = bars.Max(b => b.SizeDelta.Y) - v.minHeight;
            source.Stop();
            rig.Host.Seconds(0.2);
            return tallest;
        }

        var (lowBar, highBar) = (Tallest(low), Tallest(high));
        Assert.True(lowBar > 40 && highBar > 40, $"bars of {lowBar:0} and {highBar:0} hardly rose");
        Assert.InRange(highBar / lowBar, 0.7f, 1.45f);
    }
}

public class PadVisualizerBandsTests
{
    [Theory]
    [InlineData(32, 1024)]   // as the pad's screens read it
    [InlineData(8, 64)]
    [InlineData(32, 64)]     // fewer values than the bars would like: the low bars read one each
    public void Each_value_past_the_constant_lifts_one_bar_the_bars_rising_with_it_and_every_bar_has_its_own(int bars, int values)
    {
        using var rig = new ControllerRig();
        rig.World.BeginBuild();
        var o = rig.World.CreateObject("Visualizer");
        var rects = Enumerable.Range(0, bars).Select(i =>
        {
            var bar = rig.World.CreateObject("Bar" + i, o);
            bar.Rect.SizeDelta = new Vector2(20, 10);
            bar.AddComponent(new VisualizerObjectScript());
            return bar.Rect;
        }).ToList();
        var v = o.AddComponent(new VisualizerScript { updateSentivity = 10, maxHeight = 110, audioSource = o.AddComponent(new AudioSource()) });
        rig.World.EndBuild();
        rig.Host.Frame();

        int Lifted(int at)
        {
            foreach (var r in rects) r.SizeDelta = new Vector2(20, 10);
            var spectrum = new float[values];
            spectrum[at] = 1;
            v.Apply(spectrum);
            var lifted = rects.Select((r, i) => (r, i)).Where(x => x.r.SizeDelta.Y > 10).Select(x => x.i).ToList();
            Assert.Single(lifted);
            return lifted[0];
        }

        var last = -1;
        var reached = new HashSet<int>();
        for (int k = 1; k < values; k++)
        {
            var bar = Lifted(k);
            Assert.InRange(bar, Math.Max(last, 0), last + 1);   // in order, none skipped
            reached.Add(bar);
            last = bar;
        }
        Assert.Equal(Math.Min(bars, values - 1), reached.Count);
        Assert.Equal(bars - 1, last);
    }
}

/// <summary>The visualiser of a pad screen as the game builds it, over the pad's own loops.</summary>
public class PadVisualizerInGameTests
{
    [Fact]
    public void With_two_loops_of_the_groups_screen_playing_most_bars_move()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padGroups");
        var screen = run.Window("padGroups");
        var bars = screen.FindDescendant("Visualizer")!.GetComponentsInChildren<VisualizerObjectScript>().Select(b => b.Rect).ToList();
        var foot = bars[0].SizeDelta.Y;
        run.Host.Press(Key.D1);   // drums, group A
        run.Host.Press(Key.D5);   // chords, group B
        var highest = new float[bars.Count];
        for (int f = 0; f < 120; f++)
        {
            run.Host.Frame();
            for (int i = 0; i < bars.Count; i++) highest[i] = MathF.Max(highest[i], bars[i].SizeDelta.Y);
        }
        // A bar moves when it rises a quarter of the way up at least once.
        var v = screen.FindDescendant("Visualizer")!.GetComponent<VisualizerScript>()!;
        var moved = highest.Count(h => h > foot + (v.maxHeight - foot) / 4);
        var heights = string.Join(" ", highest.Select(h => h.ToString("0")));
        Assert.True(moved > bars.Count / 2, $"{moved} of {bars.Count} bars moved: {heights}");
        // The drums' cymbals are no busier on the top quarter of the bars than their kick is on the bottom one.
        var quarter = bars.Count / 4;
        Assert.True(highest.TakeLast(quarter).Average() <= highest.Take(quarter).Average(), "the high bars rise over the bass: " + heights);
    }
}
