/*
 * Checks that a question clip is refused when it sounds the same as an earlier one, and kept when
 * it doesn't. Tune renders short phrases from fixed inputs and Scaled changes only their level;
 * the theory puts each variant beside the plain phrase through ClipChecks, and the last test runs
 * four clips through the whole set of sound-mode checks.
 */
using SkiaSharp;

namespace ContentGen.Tests;

public class ClipFingerprintTests
{
    /// <summary>A short tune of piano-like notes over a little noise: <paramref name="notes"/> as MIDI numbers, 0.3 s each.</summary>
    private static Track Tune(int[] notes, Wave wave = Wave.Piano, double gain = 0.5, double delay = 0)
    {
        var t = new Track(0.3 * notes.Length + 0.6, rate: Track.QuestionRate);
        // Notes start every 0.3 s and last 0.28 s. Seven of them make a 2.7 s track whose last
        // note starts at 1.9 s, so a 40 ms delay still fits before the end.
        for (int i = 0; i < notes.Length; i++) t.Note(0.1 + delay + 0.3 * i, 0.28, Track.Midi(notes[i]), wave, gain, 0.005, 0.05, 2);
        // The fixed seed makes equal arguments give equal samples, which the exact-copy cases rely
        // on.
        t.Noise(0, t.Seconds, gain * 0.02, new Rng(9));
        return t;
    }

    /// <summary>
    /// Copies into a new track, leaving the source untouched. Nothing is clamped, so a factor of 3
    /// may push samples past full scale for the limiter case.
    /// </summary>
    private static Track Scaled(Track t, float k)
    {
        var o = new Track(t.Buf.Length, rate: t.SampleRate);
        for (int i = 0; i < t.Buf.Length; i++) o.Buf[i] = t.Buf[i] * k;
        return o;
    }

    private static readonly int[] Phrase = [60, 64, 67, 72, 67, 64, 60];

    /// <summary>
    /// Rows hold functions, so a clip is rendered only when a test calls for it.
    /// </summary>
    public static TheoryData<string, Func<Track>, bool> Pairs() => new()
    {
        // The same sound: refused however it was made.
        { "an exact copy", () => Tune(Phrase), true },
        { "the same clip at a quarter of the level", () => Scaled(Tune(Phrase), 0.25f), true },
        { "the same clip levelled to -18 LUFS (the limiter at work)", () => Loudness.Level(Scaled(Tune(Phrase), 3f)), true },
        { "the same clip starting 40 ms later", () => Tune(Phrase, delay: 0.04), true },
        { "the phrase with one note of seven a semitone off", () => Tune([60, 64, 67, 72, 67, 65, 60]), true },
        // Different sounds: kept.
        { "the same notes on another wave", () => Tune(Phrase, Wave.Square), false },
        { "another tune on the same instrument", () => Tune([72, 71, 69, 67, 65, 64, 62]), false },
        { "the tune a fifth higher", () => Tune(Phrase.Select(n => n + 7).ToArray()), false },
        { "the phrase with one note of seven played an octave up", () => Tune([60, 64, 67, 84, 67, 64, 60]), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_clip_is_refused_beside_the_same_sound_at_any_level_and_kept_beside_a_different_one(string what, Func<Track> other, bool refused)
    {
        // Levels count from 1 in list order, so the variant is level 2 and any complaint about the
        // pair carries that number.
        var (problems, _) = ClipChecks.Problems("sound", [Tune(Phrase), other()]);
        Assert.True(refused == problems.Any(p => p.StartsWith("sound level 2:", StringComparison.Ordinal)),
            $"{what}: {(refused ? "not refused" : string.Join("; ", problems))} (distance {ClipFingerprint.Of(Tune(Phrase)).Distance(ClipFingerprint.Of(other())):0.000})");
    }

    [Fact]
    public void The_mode_checks_name_an_exact_copy_and_a_louder_copy_by_their_levels_and_the_report_gives_the_closest_pair()
    {
        Track?[] tracks = [Tune(Phrase), Tune([72, 71, 69, 67, 65, 64, 62]), Tune(Phrase), Scaled(Tune([72, 71, 69, 67, 65, 64, 62]), 2f)];
        // Text, labels and circle radius all vary with the index, so the items differ in more than
        // their sound.
        var items = tracks.Select((t, i) => new QuizItem($"¿Sonido {i}?", $"Sound {i}?", new Explanation("Sí", "Yes"),
            new[] { "a", "b", "c", "d" }.Select(l => new Answer(l + i, (c, box) => c.DrawCircle(box.MidX, box.MidY, 3 + i, new SKPaint()))).ToArray(),
            (c, box) => c.DrawRect(box, new SKPaint()), () => t!)).ToList();

        var problems = Checks.Problems(Mode.Sound, items, tracks, null, out _);

        Assert.Contains("sound level 3: the same clip as level 1 (the same samples)", problems);
        Assert.Contains(problems, p => p.StartsWith("sound level 4: sounds near-identical to level 2", StringComparison.Ordinal));
        // A pair is reported on its later clip only: level 4 names level 2, and level 2 itself
        // stays clear.
        Assert.DoesNotContain(problems, p => p.StartsWith("sound level 2:", StringComparison.Ordinal));
        var (_, closest) = ClipChecks.Problems("sound", tracks);
        Assert.Equal((1, 3), (closest!.Value.A, closest.Value.B));
    }
}
