/*
 * Tests VisualizerScript, which turns spectrum values into bar heights. Visualiser builds a row of
 * bars under one object with an AudioSource and runs a frame, in which the script finds its bars
 * and takes its floor from the first one. Two tests then set the heights by hand and call Apply
 * once, so a single step can be checked by arithmetic. The last one lets fixed steps read a real
 * tone from the source, then silence.
 */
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

    /// <summary>
    /// Pads the given values with zeros to 64 bands. Bars beyond the given values therefore see
    /// silence.
    /// </summary>
    private static float[] Values(params float[] first)
    {
        var values = new float[64];
        first.CopyTo(values, 0);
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
        // Done after the helper's frame, so the floor stays 15 while the step starts from 215.
        foreach (var b in bars) b.SizeDelta = new Vector2(20, 215);
        // The target is 15 + value × 5 × 400, held at 415, and the bar covers half the sensitivity
        // of the distance, at most all of it. With sensitivity 1 and value 0.2 the target is 415,
        // and 215 + 200 × 0.5 = 315. Sensitivity 10 reaches the target in one step.
        v.Apply(Values(value, value, value, value));
        Assert.All(bars, b => Assert.Equal(height, b.SizeDelta.Y, 2));
        Assert.All(bars, b => Assert.Equal(20f, b.SizeDelta.X));
    }

    [Fact]
    public void Frozen_bars_are_still_held_inside_the_height_range()
    {
        using var rig = new ControllerRig();
        // Sensitivity 0 removes the movement, so only the limits can change a height: 900 comes
        // down to 415 and 2 goes up to 15.
        var (v, _, bars) = Visualiser(rig, 0);
        bars[0].SizeDelta = new Vector2(20, 900);
        bars[1].SizeDelta = new Vector2(20, 2);
        v.Apply(Values(0.2f, 0.2f));
        Assert.Equal((415f, 15f), (bars[0].SizeDelta.Y, bars[1].SizeDelta.Y));
    }

    [Fact]
    public void On_fixed_steps_the_bars_follow_the_source_they_read_and_sink_back_in_silence()
    {
        using var rig = new ControllerRig();
        var (v, source, bars) = Visualiser(rig, 10, bars: 8);
        // Settles with no clip playing first, so the later rise can only come from the tone.
        rig.Host.Seconds(0.2);
        Assert.All(bars, b => Assert.Equal(15f, b.SizeDelta.Y));
        // A tone on band 3 (3 × 44100 / 128 Hz) lifts bar 3 and not bar 7.
        source.Clip = AudioClip.Tone("band3", 3 * 44100.0 / 128, 1, 0.5f);
        source.Play();
        rig.Host.Seconds(0.2);
        Assert.Equal(415f, bars[3].SizeDelta.Y, 1);
        // A tone spills a little into other bands, so bar 7 is only required to stay low, not to
        // rest exactly on the floor.
        Assert.True(bars[7].SizeDelta.Y < 100, $"bar 7 at {bars[7].SizeDelta.Y}");
        source.Stop();
        rig.Host.Seconds(0.2);
        // With the source stopped the heights must be exactly the floor again, which checks that
        // nothing of the last spectrum lingers.
        Assert.All(bars, b => Assert.Equal(15f, b.SizeDelta.Y));
        Assert.Same(source, v.audioSource);
        Assert.False(source.IsPlaying);
    }
}
