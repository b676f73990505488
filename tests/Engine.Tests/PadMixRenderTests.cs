namespace Engine.Tests;

/// <summary>
/// The game's own pad sounds through the mixer, offline: the loudest loop mix comes out exactly as summed (the
/// limiter never acts on loops), and thirteen piano keys struck at once over it come out under the limiter's ceiling.
/// The renders are written to the folder PAD_RENDER_OUT names, when it is set, to be listened to.
/// </summary>
public class PadMixRenderTests
{
    // The pad's loudest loop mix, as the generator's report names it: the sampler's bass and the four rhythms, which the
    // player can each stop and start again on a frame of their own.
    private static readonly string[] Loudest = ["loop_bass_2", "rhythm_1", "rhythm_2", "rhythm_3", "rhythm_4"];

    private static AudioClip Clip(AudioWorld a, string name) =>
        ClipDecoder.Decode(File.ReadAllBytes(PadGroupRenderTests.PadSound(name)), name, a.World.Log) ?? throw new InvalidDataException(name);

    private static void Keep(AudioWorld a, string name)
    {
        if (Environment.GetEnvironmentVariable("PAD_RENDER_OUT") is not { Length: > 0 } dir) return;
        Directory.CreateDirectory(dir);
        PadGroupRenderTests.WriteWav(dir, name, a.Left, a.Right);
    }

    [Fact]
    public void The_loudest_loop_mix_started_on_different_frames_comes_out_as_summed_and_then_piano_keys_are_limited()
    {
        using var a = new AudioWorld(output: true);
        var loops = Loudest.Select(n => Clip(a, n)).ToArray();
        var sources = loops.Select(c => a.Source(c, loop: true, name: c.Name)).ToArray();
        var piano = Clip(a, "piano_c4");
        var keys = Enumerable.Range(0, 13).Select(k => a.Source(piano, name: "key" + k)).ToArray();
        for (int k = 0; k < keys.Length; k++) keys[k].PitchRatio = AudioSource.SemitoneRatio(k);

        // Each loop joins on a frame of its own, as a player's presses would start them.
        var starts = new long[sources.Length];
        for (int f = 0; f < 8 * 60; f++)
        {
            var i = f / 7;
            if (f % 7 == 0 && i < sources.Length) { starts[i] = a.Mixer.Position; sources[i].Play(); }
            a.Step();
            Assert.Equal(1, a.Mixer.LimiterGain);
        }
        var loopsEnd = a.Left.Count;
        for (long n = 0; n < loopsEnd; n++)
        {
            var sum = 0f;
            for (int i = 0; i < loops.Length; i++)
                if (n >= starts[i]) sum += loops[i].Samples[(n - starts[i]) % loops[i].Frames];
            if (a.Left[(int)n] != sum) Assert.Fail($"sample {n}: {a.Left[(int)n]}, the loops sum to {sum}");
        }
        Assert.InRange(a.Left.Max(Math.Abs), 0.3f, Mixer.LimiterThreshold);

        // All thirteen keys in one frame over the mix: the sum goes over full scale; the output stays under the ceiling.
        var struck = a.Mixer.Position;
        foreach (var k in keys) k.Play();
        var least = 1.0;
        for (int f = 0; f < 3 * 60; f++) { a.Step(); least = Math.Min(least, a.Mixer.LimiterGain); }
        Keep(a, "pad_loudest_mix_and_piano.wav");
        double Summed(long n)
        {
            double sum = 0;
            for (int i = 0; i < loops.Length; i++) sum += loops[i].Samples[(n - starts[i]) % loops[i].Frames];
            for (int k = 0; k < keys.Length; k++)
            {
                var at = (n - struck) * keys[k].PitchRatio;
                var f = (int)at;
                if (f + 1 < piano.Frames) sum += piano.Samples[f] + (piano.Samples[f + 1] - piano.Samples[f]) * (at - f);
            }
            return sum;
        }
        var loudest = Enumerable.Range(0, 44100).Max(i => Math.Abs(Summed(struck + i)));
        Assert.True(loudest > 1.05, $"the keys and loops sum only to {loudest}");
        Assert.True(least < 0.9, $"the limiter went down only to {least}");
        Assert.All(a.Left.Skip(loopsEnd), v => Assert.True(Math.Abs(v) <= Mixer.LimiterThreshold, $"{v} over the ceiling"));
        Assert.Equal(1, a.Mixer.LimiterGain);
    }
}
