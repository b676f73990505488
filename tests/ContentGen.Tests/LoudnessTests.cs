namespace ContentGen.Tests;

/// <summary>The loudness measure, the levelling of a clip and the check of the question sounds on disk.</summary>
public class LoudnessTests
{
    private static Track Tone(double hz, double amp, double seconds, int rate = Track.QuestionRate, double silenceAfter = 0)
    {
        var t = new Track(seconds + silenceAfter, rate: rate);
        int n = (int)Math.Round(seconds * rate);
        for (int i = 0; i < n; i++) t.Buf[i] = (float)(amp * Math.Sin(2 * Math.PI * hz * i / rate));
        return t;
    }

    // BS.1770's own calibration: a 997 Hz sine at full scale reads −3.01 LUFS, whatever the sample rate.
    [Theory]
    [InlineData(16000, 1.0, -3.01)]
    [InlineData(48000, 1.0, -3.01)]
    [InlineData(22050, 0.1, -23.01)]
    public void A_997_hz_sine_reads_the_calibrated_level(int rate, double amp, double lufs) =>
        Assert.Equal(lufs, Loudness.Measure(Tone(997, amp, 2, rate)), 1);

    [Fact]
    public void Silence_after_a_sound_is_gated_out_and_bass_weighs_less_than_the_mid_range()
    {
        // Two seconds of silence after one of tone would take 4.8 dB off a plain average; the gates keep all but
        // the blocks that only partly hold the tone.
        double alone = Loudness.Measure(Tone(997, 0.3, 1));
        Assert.InRange(Loudness.Measure(Tone(997, 0.3, 1, silenceAfter: 2)), alone - 1, alone);
        // K-weighting: the same peak at 40 Hz is heard much quieter than at 1 kHz.
        Assert.True(Loudness.Measure(Tone(40, 0.3, 1)) < alone - 1.5);
    }

    [Fact]
    public void Levelling_brings_a_quiet_tone_and_a_spiky_click_track_to_the_target_under_the_ceiling()
    {
        var clicks = new Track(2.0, rate: Track.QuestionRate);
        var rng = new Rng(1);
        for (int i = 0; i < 6; i++) clicks.Noise(0.1 + i * 0.3, 0.04, 0.05, rng, 1, 0.0005, 0.01, 60);
        foreach (var t in new[] { Tone(660, 0.01, 1.5), clicks })
        {
            Loudness.Level(t);
            Assert.Equal(Loudness.Target, Loudness.Measure(t), 0.1);
            Assert.True(Loudness.PeakDb(t) <= Loudness.Ceiling, $"peak {Loudness.PeakDb(t):0.00} dBFS");
            Assert.Empty(Loudness.Problems("clip", t));
        }
        // One tick in two seconds cannot be made as loud as the rest without clipping: refused, not left short.
        var tick = new Track(2.0, rate: Track.QuestionRate);
        tick.Noise(0.1, 0.003, 0.05, rng, 1, 0.0005, 0.001);
        Assert.Throws<InvalidDataException>(() => Loudness.Level(tick));
    }

    [Fact]
    public void The_folder_check_passes_levelled_clips_and_names_a_quiet_one_a_bass_only_one_and_a_broken_file()
    {
        using var dir = new TempFolder("contentgen-loudness");
        var audio = Path.Combine(dir.Path, Mode.AudioFolder);
        Loudness.Level(Tone(880, 0.5, 1.5)).Save(Path.Combine(audio, "AUDIO_1.wav"));
        var (none, lo, hi, _) = Loudness.CheckFolder(dir.Path);
        Assert.Empty(none);
        Assert.Equal(Loudness.Target, lo, 0.2);
        Assert.Equal(Loudness.Target, hi, 0.2);

        var quiet = Loudness.Level(Tone(880, 0.5, 1.5));
        for (int i = 0; i < quiet.Buf.Length; i++) quiet.Buf[i] *= 0.25f;
        quiet.Save(Path.Combine(audio, "AUDIO_2.wav"));
        Loudness.Level(Tone(60, 0.5, 1.5)).Save(Path.Combine(audio, "AUDIO_3.wav"));
        dir.Write(Path.Combine(Mode.AudioFolder, "AUDIO_4.wav"), "not a sound"u8.ToArray());

        var problems = Loudness.CheckFolder(dir.Path).Problems;
        Assert.Contains(problems, p => p.StartsWith("AUDIO_2.wav: loudness -30.0 LUFS", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("AUDIO_3.wav: only", StringComparison.Ordinal) && p.Contains("above 200 Hz"));
        Assert.Contains(problems, p => p.StartsWith("AUDIO_4.wav: not a WAV file", StringComparison.Ordinal));
        Assert.DoesNotContain(problems, p => p.StartsWith("AUDIO_1.wav", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_clip_reads_back_sample_for_sample_within_rounding()
    {
        using var dir = new TempFolder("contentgen-wav");
        var t = Tone(440, 0.7, 0.2);
        var file = Path.Combine(dir.Path, "a.wav");
        t.Save(file);
        var back = Track.Load(file);
        Assert.Equal((t.SampleRate, t.Buf.Length), (back.SampleRate, back.Buf.Length));
        Assert.All(Enumerable.Range(0, t.Buf.Length), i => Assert.Equal(t.Buf[i], back.Buf[i], 1e-4f));
    }
}

/// <summary>The question sounds the game ships, read from the repository's resources folder.</summary>
public class ShippedSoundsTests
{
    private static string Resources()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Quiz.slnx"))) return Path.Combine(d.FullName, "resources");
        throw new DirectoryNotFoundException("Quiz.slnx not found above the test folder");
    }

    [Fact]
    public void Every_shipped_question_sound_is_on_the_loudness_target_under_the_ceiling_and_heard_above_200_hz()
    {
        var (problems, lo, hi, peak) = Loudness.CheckFolder(Resources());
        Assert.Empty(problems);
        Assert.True(Directory.GetFiles(Path.Combine(Resources(), Mode.AudioFolder), "AUDIO_*.wav").Length >= 100);
        Assert.InRange(hi - lo, 0, 2 * Loudness.Tolerance);
        Assert.True(peak <= Loudness.Ceiling);
    }
}
