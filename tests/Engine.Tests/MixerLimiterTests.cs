namespace Engine.Tests;

/// <summary>The mixer's output limiter: a sum over the ceiling comes out under it, smoothly; a mix under it passes untouched.</summary>
public class MixerLimiterTests
{
    /// <summary>A looping clip: a sine of <paramref name="amp"/> at <paramref name="hz"/>, one second long.</summary>
    private static AudioClip Sine(string name, double hz, float amp) =>
        AudioClip.FromFunction(name, 1, 44100, t => (float)(amp * Math.Sin(2 * Math.PI * hz * t)));

    [Fact]
    public void A_single_loop_under_the_threshold_comes_out_sample_for_sample()
    {
        using var a = new AudioWorld(output: true);
        var clip = Sine("loop", 220, 0.85f);
        a.Source(clip, loop: true).Play();
        for (int i = 0; i < 150; i++) a.Step();
        Assert.True(a.Left.Count > 2 * 44100);
        for (int n = 0; n < a.Left.Count; n++)
            if (a.Left[n] != clip.Samples[n % clip.Frames] || a.Right[n] != a.Left[n])
                Assert.Fail($"sample {n}: {a.Left[n]}, expected {clip.Samples[n % clip.Frames]}");
        Assert.Equal(1, a.Mixer.LimiterGain);
    }

    [Fact]
    public void A_sum_far_over_full_scale_stays_under_the_threshold_with_a_smooth_gain_and_recovers_after()
    {
        using var a = new AudioWorld(output: true);
        // A steady loop, then three loud swells over it (each rising over 10 ms), then the loop alone again.
        var bed = AudioClip.FromFunction("bed", 1, 44100, _ => 0.5f);
        var swell = AudioClip.FromFunction("swell", 0.5, 44100, t => (float)(0.9 * Math.Min(1, t / 0.01)));
        a.Source(bed, loop: true).Play();
        var loud = Enumerable.Range(0, 3).Select(i => a.Source(swell, name: "swell" + i)).ToArray();
        for (int i = 0; i < 30; i++) a.Step();
        var start = a.Left.Count;
        foreach (var s in loud) s.Play();
        for (int i = 0; i < 200; i++) a.Step();

        Assert.All(a.Left, v => Assert.True(Math.Abs(v) <= Mixer.LimiterThreshold, $"{v} over the threshold"));
        // The input is known (0.5 + 3 swells), so each sample's gain is out / in; it never jumps.
        double Input(int n) => 0.5 + 3 * swell.Samples[Math.Min(n - start, swell.Frames - 1)] * (n - start < swell.Frames ? 1 : 0);
        var gains = Enumerable.Range(start, swell.Frames + 44100).Select(n => a.Left[n] / Input(n)).ToArray();
        Assert.True(gains.Min() < 0.3, $"the limiter took the sum of {Input(start + swell.Frames - 1)} down only to gain {gains.Min()}");
        var steps = gains.Zip(gains.Skip(1), (x, y) => Math.Abs(y - x)).ToArray();
        Assert.True(steps.Max() < 0.02, $"the gain jumped by {steps.Max()}");
        // Two seconds after the swells the limiter is at rest and the bed comes out as it went in.
        Assert.Equal(1, a.Mixer.LimiterGain);
        Assert.All(a.Left.Skip(start + swell.Frames + 2 * 44100), v => Assert.Equal(0.5f, v));
    }
}
