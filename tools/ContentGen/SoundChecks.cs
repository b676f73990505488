namespace ContentGen;

/// <summary>
/// The levels the game's own sounds are held to, and the checks that refuse them.
/// <list type="bullet">
/// <item>Effects (right, wrong, coin, …) sit at <see cref="EffectTarget"/> LUFS, the level of the question clips, so that
/// an answer's sound neither jumps out of nor sinks under the question it follows; each is measured over its sounding part
/// (the silence after the last ring is not averaged in), must lie within ±<see cref="EffectTolerance"/> LU of the target,
/// peak under <see cref="Loudness.Ceiling"/> dBFS and hold at least <see cref="MinEffectShareAbove200"/> of its energy above
/// 200 Hz: a laptop or phone speaker plays little below that, and an effect that lives under it is heard as a faint knock.</item>
/// <item>Music sits at <see cref="MusicTarget"/> LUFS: with the music source's own volume it plays some 6 dB under the
/// effects and question clips. Each piece lasts at least <see cref="MinMusicSeconds"/> s and loops without a seam: at the
/// wrap the sample steps no more than the samples around it do, and the level changes across the wrap no more than it
/// does across the piece's other bar lines.</item>
/// </list>
/// </summary>
public static class SoundChecks
{
    public const double EffectTarget = Loudness.Target;
    public const double EffectTolerance = 1;
    /// <summary>Stricter than the question clips' 25 %: an interface sound is short and must carry on a small speaker.</summary>
    public const double MinEffectShareAbove200 = 0.5;
    public const double MaxEffectSeconds = 2;

    public const double MusicTarget = -20;
    public const double MusicTolerance = 1;
    public const double MinMusicSeconds = 60;
    /// <summary>The wrap's sample step may be at most this many times the largest step within <see cref="SeamWindow"/> s of it.</summary>
    public const double MaxSeamStepRatio = 1.5;
    /// <summary>
    /// How much further (dB) the level of the <see cref="LevelWindow"/> s before the wrap may be from the same span after
    /// it than at the piece's other bar lines (where a downbeat after a breath is heard as music, not as a seam).
    /// </summary>
    public const double MaxSeamLevelMargin = 2;
    public const double SeamWindow = 0.01, LevelWindow = 0.2;

    /// <summary>What a sound is below which it is taken as silence, relative to its peak (dB).</summary>
    private const double SilenceBelowPeak = -50;

    /// <summary>The sounding part of a clip: from its first to its last sample within 50 dB of its peak.</summary>
    public static Track Sounding(Track t)
    {
        var (from, to) = SoundingSpan(t.Buf);
        var s = new Track(Math.Max(1, to - from), rate: t.SampleRate);
        Array.Copy(t.Buf, from, s.Buf, 0, to - from);
        return s;
    }

    private static (int From, int To) SoundingSpan(float[] x)
    {
        float peak = 0;
        foreach (var v in x) peak = Math.Max(peak, Math.Abs(v));
        if (peak == 0) return (0, 0);
        float floor = peak * (float)Math.Pow(10, SilenceBelowPeak / 20);
        int from = 0, to = x.Length;
        while (from < to && Math.Abs(x[from]) < floor) from++;
        while (to > from && Math.Abs(x[to - 1]) < floor) to--;
        return (from, to);
    }

    /// <summary>An effect's loudness (LUFS), over its sounding part.</summary>
    public static double EffectLoudness(Track t) => Loudness.Measure(Sounding(t));

    /// <summary>
    /// Cuts an effect to its sounding part (keeping its attack where it starts) and brings it to the effects' level under
    /// the ceiling, through the same levelling as the question clips.
    /// </summary>
    public static Track LevelEffect(Track t) => Loudness.Level(Sounding(t), EffectTarget);

    /// <summary>Every problem with an effect's level, length and spectrum; none for a good one.</summary>
    public static IEnumerable<string> EffectProblems(string name, Track t)
    {
        double lufs = EffectLoudness(t), peak = Loudness.PeakDb(t), share = Loudness.ShareAbove(Sounding(t));
        if (!(Math.Abs(lufs - EffectTarget) <= EffectTolerance))
            yield return Fmt($"{name}: loudness {lufs:0.0} LUFS, {EffectTarget} ± {EffectTolerance} wanted for an effect");
        if (peak > Loudness.Ceiling) yield return Fmt($"{name}: peak {peak:0.0} dBFS, above the ceiling of {Loudness.Ceiling} dBFS");
        if (share < MinEffectShareAbove200) yield return Fmt($"{name}: only {share:P0} of its energy above 200 Hz, {MinEffectShareAbove200:P0} wanted for an effect");
        if (t.Seconds > MaxEffectSeconds) yield return Fmt($"{name}: lasts {t.Seconds:0.00} s, an effect lasts at most {MaxEffectSeconds} s");
    }

    // ---- music ----

    /// <summary>One channel of interleaved samples.</summary>
    public static float[] Channel(float[] interleaved, int channels, int c)
    {
        var x = new float[interleaved.Length / channels];
        for (int i = 0; i < x.Length; i++) x[i] = interleaved[i * channels + c];
        return x;
    }

    /// <summary>
    /// Integrated loudness of mono or stereo music (LUFS): the channels' gated powers summed, as BS.1770 sums the
    /// channels (each channel gated on its own, which for music, with no silent stretches, is the same).
    /// </summary>
    public static double MusicLoudness(float[] interleaved, int channels, int rate)
    {
        double power = 0;
        for (int c = 0; c < channels; c++)
        {
            double l = Loudness.Measure(Channel(interleaved, channels, c), rate);
            if (!double.IsInfinity(l)) power += Math.Pow(10, (l + 0.691) / 10);
        }
        return power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;
    }

    /// <summary>How the wrap of a loop looks, for its worst channel.</summary>
    /// <param name="StepRatio">The wrap's sample step over the largest step within <see cref="SeamWindow"/> s either side of it.</param>
    /// <param name="LevelJump">The level of the <see cref="LevelWindow"/> s after the wrap less that of the span before it, dB.</param>
    /// <param name="BarJump">The largest such jump, either way, at any other bar line of the piece, dB.</param>
    public readonly record struct Seam(double StepRatio, double LevelJump, double BarJump)
    {
        public override string ToString() =>
            Fmt($"seam step {StepRatio:0.00}× the steps around it, level {LevelJump:+0.0;-0.0} dB across it (at most {BarJump:0.0} dB at the other bar lines)");
    }

    /// <summary>The wrap of a loop whose bars are <paramref name="barFrames"/> long: the wrap is a bar line, measured against the others.</summary>
    public static Seam MeasureSeam(float[] interleaved, int channels, int rate, int barFrames)
    {
        int n = interleaved.Length / channels, w = Math.Max(2, (int)(SeamWindow * rate)), lw = Math.Max(1, (int)(LevelWindow * rate));
        double worstRatio = 0, worstJump = 0, worstBar = 0;
        for (int c = 0; c < channels; c++)
        {
            var x = Channel(interleaved, channels, c);
            double local = 0;
            for (int i = n - w; i < n - 1; i++) local = Math.Max(local, Math.Abs(x[i + 1] - x[i]));
            for (int i = 0; i < w - 1; i++) local = Math.Max(local, Math.Abs(x[i + 1] - x[i]));
            double step = Math.Abs(x[0] - x[n - 1]);
            double ratio = step <= 1e-4 ? 0 : step / Math.Max(local, 1e-9);
            // The level of the span after a point less that of the span before it, reading round the loop.
            double Jump(int at)
            {
                double before = 0, after = 0;
                for (int i = 0; i < lw; i++)
                {
                    double b = x[((at - 1 - i) % n + n) % n], a = x[(at + i) % n];
                    before += b * b;
                    after += a * a;
                }
                return 10 * Math.Log10(Math.Max(after / lw, 1e-12) / Math.Max(before / lw, 1e-12));
            }
            double jump = Jump(0);
            for (int at = barFrames; barFrames > 0 && at < n; at += barFrames) worstBar = Math.Max(worstBar, Math.Abs(Jump(at)));
            worstRatio = Math.Max(worstRatio, ratio);
            if (Math.Abs(jump) > Math.Abs(worstJump)) worstJump = jump;
        }
        return new Seam(worstRatio, worstJump, worstBar);
    }

    /// <summary>
    /// Every problem with a music loop as the game will play it (the samples decoded back from the file):
    /// its length against the loop it was made as, its duration, level, peak and seam.
    /// </summary>
    public static IEnumerable<string> MusicProblems(string name, float[] interleaved, int channels, int rate, int loopFrames, int barFrames)
    {
        int frames = interleaved.Length / channels;
        if (frames != loopFrames) yield return $"{name}: {frames} frames decoded, the loop has {loopFrames}: the loop would drift or gap";
        double seconds = (double)frames / rate;
        if (seconds < MinMusicSeconds) yield return Fmt($"{name}: lasts {seconds:0.0} s, music lasts at least {MinMusicSeconds} s");
        if (frames < rate) yield break;
        double lufs = MusicLoudness(interleaved, channels, rate);
        if (!(Math.Abs(lufs - MusicTarget) <= MusicTolerance)) yield return Fmt($"{name}: loudness {lufs:0.0} LUFS, {MusicTarget} ± {MusicTolerance} wanted for music");
        float peak = 0;
        foreach (var v in interleaved) peak = Math.Max(peak, Math.Abs(v));
        double peakDb = 20 * Math.Log10(Math.Max(peak, 1e-12));
        if (peakDb > Loudness.Ceiling) yield return Fmt($"{name}: peak {peakDb:0.0} dBFS, above the ceiling of {Loudness.Ceiling} dBFS");
        var seam = MeasureSeam(interleaved, channels, rate, barFrames);
        if (seam.StepRatio > MaxSeamStepRatio) yield return Fmt($"{name}: the loop clicks where it wraps ({seam}; at most {MaxSeamStepRatio}× wanted)");
        if (Math.Abs(seam.LevelJump) > seam.BarJump + MaxSeamLevelMargin)
            yield return Fmt($"{name}: the level steps where the loop wraps ({seam}; at most {MaxSeamLevelMargin} dB more than at the other bar lines wanted)");
    }

    private static string Fmt(FormattableString s) => FormattableString.Invariant(s);
}
