namespace ContentGen.Tests;

/// <summary>The pad's mix check: every combination rendered, a clipping one refused by name, loops kept level.</summary>
public class PadMixTests
{
    private const int Rate = PadSounds.Rate;

    /// <summary>A two-bar loop: a sine of <paramref name="amp"/> at <paramref name="hz"/>, flipped when <paramref name="sign"/> is −1.</summary>
    private static Track Loop(double hz, double amp, int sign = 1)
    {
        var t = new Track(PadSounds.LoopFrames, loop: true, rate: Rate);
        for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] = (float)(sign * amp * Math.Sin(2 * Math.PI * hz * i / Rate));
        return t;
    }

    /// <summary>A short hit: a decaying 1 kHz tone whose first sample is its highest.</summary>
    private static Track Hit(double amp)
    {
        var t = new Track(0.3, rate: Rate);
        for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] = (float)(amp * Math.Exp(-20.0 * i / Rate) * Math.Cos(2 * Math.PI * 1000 * i / Rate));
        return t;
    }

    private static PadMix.Report Render(Dictionary<string, Track> sounds, params PadMix.Part[] parts) =>
        PadMix.Render([new PadMix.Screen("test", parts)], sounds, sounds.Where(s => s.Value.Loop).Select(s => s.Key));

    [Fact]
    public void Loops_whose_sum_clips_are_refused_by_their_combination_and_nothing_is_written()
    {
        // Three loops in step, each at 0.4: together 1.2, over full scale; any two stay at 0.8, under −1 dBFS.
        var sounds = new Dictionary<string, Track> { ["a"] = Loop(220, 0.4), ["b"] = Loop(220, 0.4), ["c"] = Loop(220, 0.4) };
        var screen = new PadMix.Screen("sequencer", [PadMix.Part.AnyOf("panel", "a", "b", "c")]);
        using var dir = new TempFolder("pad-mix");
        var (problems, report) = PadSounds.Write(dir.Path, sounds, [screen], ["a", "b", "c"]);

        Assert.Equal(7, report.All.Count);
        var problem = Assert.Single(problems);
        Assert.Contains("sequencer: a + b + c (+1.6 dBFS)", problem);
        Assert.Empty(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
    }

    [Theory]
    // The same two loops, a sine and its mirror image: started together they cancel, started apart they can meet at
    // their peaks (0.6 + 0.6), which clips.
    [InlineData(true, double.NegativeInfinity)]
    [InlineData(false, 1.6)]
    public void Loops_started_together_sum_as_rendered_and_loops_started_apart_can_meet_at_their_peaks(bool together, double worstDb)
    {
        var sounds = new Dictionary<string, Track> { ["up"] = Loop(220, 0.6), ["down"] = Loop(220, 0.6, -1) };
        var r = together
            ? Render(sounds, PadMix.Part.AnyOf("panel", "up", "down"))
            : Render(sounds, PadMix.Part.One("up"), PadMix.Part.One("down"));
        var both = r.All.Single(c => c.Voices.Count == 2);
        Assert.True(together ? both.PeakDb < -100 : Math.Abs(both.PeakDb - worstDb) < 0.1, $"worst {both.PeakDb} dBFS");
        Assert.Equal(together ? 0 : 1, PadMix.Problems(r).Count);
    }

    [Fact]
    public void A_levelled_set_passes_and_is_written()
    {
        // Drums-like and tone loops of different make, each brought to the pad's loudness under its peak limit.
        var rng = new Rng(5);
        var noisy = new Track(PadSounds.LoopFrames, loop: true, rate: Rate);
        for (int k = 0; k < 16; k++) noisy.Noise(k * 0.25, 0.1, 0.8, rng, 0.7, 0.001, 0.05);
        var sounds = new Dictionary<string, Track>
        {
            ["drums"] = PadSounds.LevelUnder(noisy, PadSounds.LoopLoudness, PadSounds.BeatPeak),
            ["bass"] = PadSounds.LevelUnder(Loop(110, 0.9), PadSounds.LoopLoudness, PadSounds.TonePeak),
            ["lead"] = PadSounds.LevelUnder(Loop(880, 0.05), PadSounds.LoopLoudness, PadSounds.TonePeak),
            ["hit"] = PadSounds.LevelUnder(Hit(0.9), PadSounds.ShotLoudness, PadSounds.ShotPeak),
        };
        var screen = new PadMix.Screen("pad", [PadMix.Part.One("drums"), PadMix.Part.AnyOf("tones", "bass", "lead"), PadMix.Part.Shot("hit")]);
        using var dir = new TempFolder("pad-mix");
        var (problems, report) = PadSounds.Write(dir.Path, sounds, [screen], ["drums", "bass", "lead"]);

        Assert.Empty(problems);
        Assert.InRange(report.LoudestLoop - report.QuietestLoop, 0, 0.2);
        Assert.True(report.WorstLoops!.PeakDb <= PadMix.Ceiling);
        Assert.Equal(4, Directory.GetFiles(Path.Combine(dir.Path, "SOUNDS", "PAD"), "*.wav").Length);
        Assert.Equal(PadSounds.LoopFrames, Track.Load(Path.Combine(dir.Path, "SOUNDS", "PAD", "bass.wav")).Buf.Length);
    }

    [Fact]
    public void Loops_three_lu_apart_are_refused()
    {
        var sounds = new Dictionary<string, Track> { ["soft"] = Loop(440, 0.05), ["loud"] = Loop(440, 0.05 * Math.Pow(10, 3 / 20.0)) };
        var problems = PadMix.Problems(Render(sounds, PadMix.Part.One("soft"), PadMix.Part.One("loud")));
        Assert.Contains(problems, p => p.Contains("more than ±1 LU apart"));
    }

    [Theory]
    // Over a loop at 0.3, hits at 0.5 each: loops alone under the ceiling, the hits may take the sum up to the
    // limiter's reach (+11 dBFS, 3.55) and no further.
    [InlineData(2, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void One_shots_over_a_mix_may_go_past_the_ceiling_only_as_far_as_the_limiter_reaches(int hits, bool passes)
    {
        var sounds = new Dictionary<string, Track> { ["bed"] = Loop(110, 0.3), ["hit"] = Hit(0.5) };
        var parts = new[] { PadMix.Part.One("bed") }.Concat(Enumerable.Range(0, hits).Select(k => PadMix.Part.Shot("hit", k))).ToArray();
        var r = Render(sounds, parts);
        Assert.Equal(passes, PadMix.Problems(r).Count == 0);
        Assert.True(r.WorstLoops!.PeakDb < PadMix.Ceiling);
        if (!passes) Assert.All(r.Over, c => Assert.True(c.WithShots && c.PeakDb > PadMix.Ceiling + PadMix.LimiterReach));
    }
}
