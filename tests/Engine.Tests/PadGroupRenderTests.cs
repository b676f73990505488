using System.Buffers.Binary;

namespace Engine.Tests;

/// <summary>
/// A pad group of the game's own loops played for a minute through the mixer, offline, written to a WAV file in the
/// test's folder (kept when PAD_RENDER_OUT names a file to copy it to) and checked for drift and clipping.
/// </summary>
public class PadGroupRenderTests
{
    private static readonly string[] Group = ["loop_drums_1", "loop_bass_1", "loop_chords_1"];

    [Fact]
    public void A_minute_of_a_pad_group_stays_in_time_and_unclipped()
    {
        using var a = new AudioWorld(output: true);
        using var dir = new TempFolder("pad-render");
        var clips = Group.Select(name => ClipDecoder.Decode(File.ReadAllBytes(PadSound(name)), name, a.World.Log)
            ?? throw new InvalidDataException(name)).ToArray();
        var loopFrames = clips[0].Frames;
        Assert.All(clips, c => Assert.Equal((1, 44100, loopFrames), (c.Channels, c.SampleRate, c.Frames)));

        var sources = clips.Select(c => a.Source(c, loop: true, name: c.Name)).ToArray();
        // Volumes per 4 s loop, as a player would switch them: each loop alone, then together in twos and threes.
        float[][] plan = [[1, 0, 0], [0, 1, 0], [0, 0, 1], [1, 1, 0], [1, 1, 1], [1, 0, 1]];
        var gains = new List<float[]>();          // the volumes of each frame's samples
        var frameEnds = new List<long>();
        long start = -1;
        a.World.CreateObject("group").AddComponent(new Recorder
        {
            OnUpdate = _ =>
            {
                if (a.World.Clock.FrameCount == 2)
                {
                    start = a.Mixer.Position;
                    for (int i = 0; i < sources.Length; i++) { sources[i].Volume = plan[0][i]; sources[i].Play(); }
                }
                if (start < 0) return;
                var step = plan[(int)((a.Mixer.Position - start) / loopFrames % plan.Length)];
                for (int i = 0; i < sources.Length; i++) sources[i].Volume = step[i];
            },
        });
        while (a.World.Clock.Time < 61)
        {
            a.Step();
            gains.Add(sources.Select(s => s.Volume).ToArray());
            frameEnds.Add(a.Mixer.Position);
        }
        var output = a.Left.ToArray();
        var path = WriteWav(dir.Path, "pad_group.wav", a.Left, a.Right);
        if (Environment.GetEnvironmentVariable("PAD_RENDER_OUT") is { Length: > 0 } keep) File.Copy(path, keep, overwrite: true);

        // Clipping: the mixer clamps to ±1, so a clipped mix shows samples at the limit.
        var peak = output.Max(Math.Abs);
        Assert.InRange(peak, 0.05f, 0.99f);

        // Drift: each loop, correlated with the output over the first and the last whole loop it sounded alone in,
        // lines up at lag 0 (a loop that slipped by even one sample would peak elsewhere).
        for (int i = 0; i < clips.Length; i++)
        {
            var periods = Enumerable.Range(0, (int)((output.Length - start) / loopFrames))
                .Where(p => plan[p % plan.Length].Select((g, k) => k == i ? g > 0 : g == 0).All(x => x)).ToList();
            Assert.True(periods[^1] - periods[0] >= 12, $"{Group[i]} alone only in loops {string.Join(", ", periods)}");
            foreach (var p in new[] { periods[0], periods[^1] })
            {
                var at = start + (long)p * loopFrames;
                Assert.Equal(0, BestLag(output, at, clips[i].Samples, 24));
            }
        }

        // And sample for sample: the output is the sum of each loop at its volume, from the same start, to the end.
        var frame = 0;
        for (long n = start; n < output.Length; n++)
        {
            while (frameEnds[frame] <= n) frame++;
            var expected = 0f;
            for (int i = 0; i < clips.Length; i++) expected += clips[i].Samples[(n - start) % loopFrames] * gains[frame][i];
            if (Math.Abs(output[n] - expected) > 1e-6f) Assert.Fail($"sample {n} ({n / 44100.0:0.000} s): {output[n]}, expected {expected}");
        }
        Assert.True(output.Length - start > 60L * 44100);
    }

    /// <summary>The lag in −range..range at which <paramref name="clip"/> best matches the output from <paramref name="at"/>.</summary>
    private static int BestLag(float[] output, long at, float[] clip, int range)
    {
        var best = (Lag: 0, Score: double.MinValue);
        for (int lag = -range; lag <= range; lag++)
        {
            double sum = 0;
            for (int k = range; k < clip.Length - range; k++) sum += (double)output[at + k + lag] * clip[k];
            if (sum > best.Score) best = (lag, sum);
        }
        return best.Lag;
    }

    internal static string PadSound(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "resources", "SOUNDS", "PAD", name + ".wav");
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException($"resources/SOUNDS/PAD/{name}.wav not found above {AppContext.BaseDirectory}");
    }

    /// <summary>16-bit stereo PCM at 44.1 kHz.</summary>
    internal static string WriteWav(string dir, string name, List<float> left, List<float> right)
    {
        var frames = left.Count;
        var bytes = new byte[44 + frames * 4];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + frames * 4);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], 44100);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], 44100 * 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 4);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames * 4);
        for (int i = 0; i < frames; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 4 * i)..], (short)Math.Round(left[i] * 32767));
            BinaryPrimitives.WriteInt16LittleEndian(s[(46 + 4 * i)..], (short)Math.Round(right[i] * 32767));
        }
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
