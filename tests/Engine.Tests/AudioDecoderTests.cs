/*
 * Checks ClipDecoder.Decode against input whose right answer is known: WAV files packed from a
 * generated signal, damaged copies of them, and a fixed Ogg Vorbis tone. TestSignal makes the
 * samples, Wav turns them into bytes, and the decoded clip is compared with what went in. The
 * decoder has to return either a clip with nothing logged, or null with exactly one log line, and
 * it must not throw. No log is shared between tests, so line counts start from zero.
 */
using System.Text;
using static Engine.Tests.AudioFixtures;

namespace Engine.Tests;

public class AudioDecoderTests
{
    /// <summary>
    /// An interleaved sine of peak 0.9, shifted by 1.1 radians from one channel to the next so that
    /// swapped channels would show. Needs at least one sample, since the ends are overwritten.
    /// </summary>
    private static float[] TestSignal(int frames, int channels)
    {
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(0.9 * Math.Sin(i * 0.37 + (i % channels) * 1.1));
        s[0] = -1f;                                      // the ends of the integer ranges
        s[^1] = 0.99f;
        return s;
    }

    /// <summary>
    /// 400 frames at 8000 Hz make 0.05 s, which is known before any sample exists. Later reads of
    /// Samples return the same array. Rounding to 16 bits errs by about 1.5e-5 at most, inside the
    /// 1e-4 allowed.
    /// </summary>
    [Fact]
    public void A_wav_tells_its_length_at_once_and_makes_its_samples_only_when_they_are_first_read()
    {
        var signal = TestSignal(400, 2);
        using var log = new GameLog(null, toStdErr: false);
        var clip = ClipDecoder.Decode(Wav(signal, 2, 8000, 16), "loop", log)!;

        Assert.False(clip.HasSamplesInMemory);
        Assert.Equal((400, 0.05f), (clip.Frames, clip.Length));
        var samples = clip.Samples;
        Assert.True(clip.HasSamplesInMemory);
        Assert.Same(samples, clip.Samples);
        Assert.Equal(signal.Length, samples.Length);
        Assert.All(signal.Zip(samples), p => Assert.Equal(p.First, p.Second, 1e-4f));
    }

    [Theory]
    [InlineData(8, false, 1, 8000, false, false)]
    [InlineData(16, false, 2, 44100, false, false)]
    [InlineData(16, false, 1, 22050, false, true)]
    [InlineData(24, false, 2, 48000, false, false)]
    [InlineData(24, false, 1, 96000, true, true)]
    [InlineData(32, false, 2, 44100, false, false)]
    [InlineData(32, true, 1, 44100, false, false)]
    [InlineData(32, true, 2, 32000, true, true)]
    public void Wav_files_decode_to_their_samples(int bits, bool isFloat, int channels, int rate, bool extensible, bool extraChunks)
    {
        // In mono, 301 frames take 301 bytes at 8 bits and 903 at 24 bits, so those data chunks
        // need a pad byte; the other rows come out even.
        var signal = TestSignal(301, channels);          // odd sizes: pad bytes in the chunks
        var wav = Wav(signal, channels, rate, bits, isFloat, extensible, extraChunks);
        using var log = new GameLog(null, toStdErr: false);

        var clip = ClipDecoder.Decode(wav, "signal.ogg", log);   // the name does not decide the format

        Assert.NotNull(clip);
        Assert.Empty(log.Lines);
        Assert.Equal("signal.ogg", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(301, clip.Frames);
        // One step of the format is allowed: 2^-7 = 0.0078 for 8 bits, 2^-15 = 0.00003 for 16. At
        // 32 bits the step is finer than a float near 1 can hold, so 1e-7 takes over. Float files
        // must match exactly.
        var tolerance = isFloat ? 0 : Math.Max(Math.Pow(2, 1 - bits), 1e-7);   // a float holds 24 bits
        for (int i = 0; i < signal.Length; i++)
            Assert.True(Math.Abs(clip.Samples[i] - signal[i]) <= tolerance, $"sample {i}: {clip.Samples[i]} for {signal[i]}");
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var good = Wav(TestSignal(50, 1), 1, 44100, 16);
        byte[] Patch(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }
        // These come to 20 and 40 in a file with a 44-byte header and 100 bytes of samples. Hence
        // fmt - 4 is the format chunk's size field and data - 4 is the data chunk's tag.
        const int fmt = 12 + 8, data = 12 + 8 + 16 + 4;  // where the format chunk's body and the data chunk's size are
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "riff tag only", Encoding.ASCII.GetBytes("RIFF") },
            { "truncated header", good[..30] },
            { "data size larger than the file", Patch(b => BitConverter.GetBytes(100000).CopyTo(b, data)) },
            { "data size near 4 GiB", Patch(b => BitConverter.GetBytes(uint.MaxValue).CopyTo(b, data)) },
            { "truncated samples", good[..(good.Length - 7)] },
            { "unknown format code", Patch(b => BitConverter.GetBytes((ushort)2).CopyTo(b, fmt)) },
            { "no channels", Patch(b => BitConverter.GetBytes((ushort)0).CopyTo(b, fmt + 2)) },
            { "six channels", Patch(b => BitConverter.GetBytes((ushort)6).CopyTo(b, fmt + 2)) },
            { "zero sample rate", Patch(b => BitConverter.GetBytes(0).CopyTo(b, fmt + 4)) },
            { "12-bit samples", Patch(b => BitConverter.GetBytes((ushort)12).CopyTo(b, fmt + 14)) },
            { "format chunk too short", Patch(b => BitConverter.GetBytes(8).CopyTo(b, fmt - 4)) },
            { "no data chunk", Patch(b => Encoding.ASCII.GetBytes("junk").CopyTo(b, data - 4)) },
            { "no samples", Patch(b => BitConverter.GetBytes(1).CopyTo(b, data))[..(data + 5)] },
            { "not a sound file", Encoding.UTF8.GetBytes("<html>not found</html>") },
            { "ogg page tag and garbage", Encoding.ASCII.GetBytes("OggS" + new string('x', 200)) },
            { "ogg headers cut off", AudioOggFixture.Tone[..120] },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles), DisableDiscoveryEnumeration = true)]
    public void Broken_files_give_null_and_one_log_line(string what, byte[] bytes)
    {
        using var log = new GameLog(null, toStdErr: false);
        var clip = ClipDecoder.Decode(bytes, "broken.wav", log);
        Assert.True(clip == null, what);
        Assert.Single(log.Lines);
        Assert.Contains("broken.wav", log.Lines[0]);
    }

    [Fact]
    public void Every_truncation_of_a_wav_is_refused_without_throwing()
    {
        // 20 stereo frames at 24 bits are 120 bytes, an even size, so the file ends in sample data
        // and not in a pad byte. Losing just the last byte therefore already cuts a sample, and
        // must be refused.
        var good = Wav(TestSignal(20, 2), 2, 44100, 24, extraChunks: true);
        for (int n = 0; n < good.Length; n++)
        {
            // A log each: one log would count the lines of this one cause past its budget instead of writing them.
            using var cut = new GameLog(null, toStdErr: false);
            Assert.Null(ClipDecoder.Decode(good[..n], $"cut {n}", cut));
            Assert.Single(cut.Lines);
        }
        using var log = new GameLog(null, toStdErr: false);
        Assert.NotNull(ClipDecoder.Decode(good, "whole", log));
    }

    /// <summary>
    /// Vorbis is lossy, so loudness and pitch are measured instead of comparing samples: a 1 kHz
    /// tone of amplitude 0.5 on the left, near silence on the right.
    /// </summary>
    [Fact]
    public void Ogg_vorbis_decodes_whatever_its_name()
    {
        using var log = new GameLog(null, toStdErr: false);
        var clip = ClipDecoder.Decode(AudioOggFixture.Tone, "tone.wav", log);

        Assert.NotNull(clip);
        Assert.Empty(log.Lines);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(4410, clip.Frames);
        double left = 0, right = 0;
        var crossings = 0;
        for (int i = 0; i < clip.Frames; i++)
        {
            left += clip.Samples[2 * i] * clip.Samples[2 * i];
            right += clip.Samples[2 * i + 1] * clip.Samples[2 * i + 1];
            if (i > 0 && Math.Sign(clip.Samples[2 * i]) != Math.Sign(clip.Samples[2 * i - 2])) crossings++;
        }
        // The RMS of a sine is its amplitude over the square root of 2, here about 0.354.
        Assert.Equal(0.5 / Math.Sqrt(2), Math.Sqrt(left / clip.Frames), 0.03);
        Assert.True(Math.Sqrt(right / clip.Frames) < 0.01);
        Assert.InRange(crossings, 390, 410);          // 1 kHz for 0.2 s crosses zero 400 times
    }

    /// <summary>
    /// A damaged stream may still yield a clip, so both outcomes pass. What is checked is the link
    /// to the log: one new line for null, none for a clip. The log lives through both loops, hence
    /// the count taken before each call.
    /// </summary>
    [Fact]
    public void Damaged_ogg_streams_never_throw()
    {
        var good = AudioOggFixture.Tone;
        using var log = new GameLog(null, toStdErr: false);
        for (int n = 0; n < good.Length; n += 97)
        {
            var lines = log.Lines.Count;
            var clip = ClipDecoder.Decode(good[..n], $"cut at {n}", log);
            Assert.Equal(clip == null ? 1 : 0, log.Lines.Count - lines);
        }
        for (int at = 200; at < good.Length; at += 211)
        {
            var bad = (byte[])good.Clone();
            bad[at] ^= 0x5A;
            var lines = log.Lines.Count;
            var clip = ClipDecoder.Decode(bad, $"flipped at {at}", log);
            Assert.Equal(clip == null ? 1 : 0, log.Lines.Count - lines);
        }
    }
}
