namespace ContentGen.Tests;

/// <summary>
/// The checks of the interface sounds and the music, on small made-up sounds (no soundfont or encoder needed): an
/// effect's level over its sounding part and its spectrum, a music loop's length, level and seam, and the writing of
/// the sounds, which leaves the folder untouched when anything is wrong.
/// </summary>
public class SoundChecksTests
{
    private const int Rate = Track.QuestionRate;

    /// <summary>A bell-like note with a ring that fades, then <paramref name="silence"/> s of nothing.</summary>
    private static Track Effect(double hz, double seconds = 0.6, double silence = 0, double decay = 4)
    {
        var t = new Track(seconds + silence);
        t.Note(0, seconds, hz, Wave.Bell, 0.5, 0.003, 0.05, decay);
        return t;
    }

    private static Track Scaled(Track t, double db)
    {
        float k = (float)Math.Pow(10, db / 20);
        for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] *= k;
        return t;
    }

    private static Track Then(Track t, double silence)
    {
        var longer = new Track(t.Seconds + silence, rate: t.SampleRate);
        t.Buf.CopyTo(longer.Buf, 0);
        return longer;
    }

    [Theory]
    [InlineData("good", null)]
    [InlineData("good, then a second of silence", null)]      // the silence after it is not averaged in
    [InlineData("3 LU too loud", "-18 ± 1 wanted for an effect")]
    [InlineData("all at 100 Hz", "above 200 Hz")]
    [InlineData("3 s long", "lasts 3.00 s")]
    public void An_effect_passes_only_near_the_target_with_energy_above_200_hz_and_short(string kind, string? problem)
    {
        var t = kind switch
        {
            "good" => SoundChecks.LevelEffect(Effect(880)),
            "good, then a second of silence" => Then(SoundChecks.LevelEffect(Effect(1200, 0.2)), silence: 1),
            "3 LU too loud" => Scaled(SoundChecks.LevelEffect(Effect(880)), 3),
            "all at 100 Hz" => SoundChecks.LevelEffect(Effect(100)),
            _ => SoundChecks.LevelEffect(Effect(660, seconds: 3, decay: 0)),
        };
        var found = SoundChecks.EffectProblems("fx", t).ToList();
        if (problem == null)
        {
            Assert.Empty(found);
            Assert.Equal(SoundChecks.EffectTarget, SoundChecks.EffectLoudness(t), 0.2);
        }
        else Assert.Contains(found, p => p.StartsWith("fx: ", StringComparison.Ordinal) && p.Contains(problem));
    }

    [Fact]
    public void A_short_effect_with_silence_after_it_is_levelled_by_its_sounding_part()
    {
        // Measured whole, a 0.2 s beep in 1.2 s reads quieter than it sounds; levelled by its sound, it reads the same either way.
        var alone = SoundChecks.LevelEffect(Effect(1200, 0.2));
        var trailing = Effect(1200, 0.2, silence: 1);
        Assert.True(Loudness.Measure(trailing) < Loudness.Measure(Effect(1200, 0.2)) - 1, "the fixture does not show the difference");
        var levelled = SoundChecks.LevelEffect(trailing);
        Assert.Equal(SoundChecks.EffectLoudness(alone), SoundChecks.EffectLoudness(levelled), 0.2);
        Assert.Equal(alone.Buf.Length, levelled.Buf.Length);
    }

    /// <summary>
    /// A loop of half-second bars: a soft bell rings on every bar over a held low tone. Made in loop mode, so what rings
    /// past the end sounds at the start, as the game's music is made.
    /// </summary>
    private static Track Loop(double seconds, double toneHz = 110)
    {
        var t = new Track(seconds, loop: true, rate: Rate);
        int bars = (int)Math.Round(seconds / 0.5);
        int[] tune = [72, 76, 79, 76, 74, 77, 81, 77];
        for (int b = 0; b < bars; b++) t.Note(b * 0.5, 0.9, Track.Midi(tune[b % tune.Length]), Wave.Bell, 0.05, 0.004, 0.2, 3);
        for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] += (float)(0.3 * Math.Sin(2 * Math.PI * toneHz * i / Rate));
        Music.Level(t.Buf, Rate);
        return t;
    }

    [Theory]
    [InlineData("good", null)]
    [InlineData("a tone that does not fit the loop", "clicks where it wraps")]
    [InlineData("faded out at the end", "level steps where the loop wraps")]
    [InlineData("30 s", "lasts 30.0 s")]
    [InlineData("decoded longer than the loop", "frames decoded, the loop has")]
    [InlineData("too loud", "-20 ± 1 wanted for music")]
    public void Music_passes_only_at_a_minute_or_more_at_its_level_with_no_seam(string kind, string? problem)
    {
        // 110 Hz goes into 60 s a whole number of times; 110.01 Hz ends 0.6 of a cycle out of step with its start.
        var t = Loop(kind == "30 s" ? 30 : 60, kind == "a tone that does not fit the loop" ? 110.01 : 110);
        int frames = t.Buf.Length;
        if (kind == "faded out at the end")
            for (int i = frames - Rate; i < frames; i++) t.Buf[i] *= (float)(frames - i) / Rate;
        if (kind == "too loud") Scaled(t, 4);
        var samples = kind == "decoded longer than the loop" ? [.. t.Buf, .. new float[1024]] : t.Buf;

        var found = SoundChecks.MusicProblems("tune", samples, 1, Rate, frames, Rate / 2).ToList();
        if (problem == null) Assert.Empty(found);
        else Assert.Contains(found, p => p.StartsWith("tune: ", StringComparison.Ordinal) && p.Contains(problem));
        if (kind == "a tone that does not fit the loop") Assert.DoesNotContain(found, p => p.Contains("level steps"));
    }

    [Fact]
    public void The_sounds_are_written_only_when_every_one_passes_and_the_ogg_then_replaces_an_old_wav()
    {
        using var dir = new TempFolder("contentgen-sounds");
        var sounds = Path.Combine(dir.Path, "SOUNDS");
        Directory.CreateDirectory(sounds);
        var oldWav = dir.Write("SOUNDS/menu_music.wav", [1, 2, 3]);
        var oldRight = dir.Write("SOUNDS/right.wav", [4, 5, 6]);
        Func<string, (List<string>, string)> Piece(params string[] problems) => path =>
        {
            File.WriteAllBytes(path, [7, 8, 9]);
            return (problems.ToList(), "menu_music: made");
        };
        var good = SoundChecks.LevelEffect(Effect(880));
        var loud = Scaled(SoundChecks.LevelEffect(Effect(880)), 3);

        string[] Files() => Directory.GetFiles(sounds).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray();

        foreach (var (effects, piece, why) in new[]
        {
            (new[] { ("right", good), ("wrong", loud) }, Piece(), "wrong: loudness"),
            (new[] { ("right", good) }, Piece("menu_music: the loop clicks where it wraps"), "menu_music: the loop clicks"),
        })
        {
            var (problems, _) = GameSounds.Write(dir.Path, effects, [("menu_music", piece)]);
            Assert.Contains(problems, p => p.StartsWith(why, StringComparison.Ordinal));
            Assert.Equal(["menu_music.wav", "right.wav"], Files());
            Assert.Equal(new byte[] { 4, 5, 6 }, File.ReadAllBytes(oldRight));
        }

        var (none, report) = GameSounds.Write(dir.Path, [("right", good)], [("menu_music", Piece())]);
        Assert.Empty(none);
        Assert.Equal(["menu_music.ogg", "right.wav"], Files());
        Assert.False(File.Exists(oldWav));
        Assert.Equal(SoundChecks.EffectTarget, SoundChecks.EffectLoudness(Track.Load(oldRight)), 0.2);
        Assert.Contains(report, l => l.StartsWith("effects: 1, ", StringComparison.Ordinal));
    }
}
