using System.Buffers.Binary;

namespace ContentGen;

public enum Wave { Sine, Square, Saw, Triangle, Piano, Bell, Organ }

/// <summary>
/// A mono sound being made: notes, sweeps and noise are added into one buffer of float samples.
/// Square and saw waves are summed from their harmonics below the Nyquist frequency, so high notes
/// do not alias into whistles. In loop mode everything that runs past the end wraps to the start,
/// so the buffer repeats with no seam.
/// </summary>
public sealed class Track
{
    /// <summary>The rate of the game's own sounds and music.</summary>
    public const int Rate = 22050;
    /// <summary>The rate of the question sounds: lower, as they are many and need no high partials.</summary>
    public const int QuestionRate = 16000;
    public readonly float[] Buf;
    public readonly bool Loop;
    public readonly int SampleRate;

    public Track(double seconds, bool loop = false, int rate = Rate) : this((int)Math.Round(seconds * rate), loop, rate) { }

    public Track(int samples, bool loop = false, int rate = Rate)
    {
        Buf = new float[samples];
        Loop = loop;
        SampleRate = rate;
    }

    public double Seconds => (double)Buf.Length / SampleRate;

    private void Add(int i, double v)
    {
        if (Loop) Buf[((i % Buf.Length) + Buf.Length) % Buf.Length] += (float)v;
        else if (i >= 0 && i < Buf.Length) Buf[i] += (float)v;
    }

    /// <summary>Attack / hold / release envelope; with <paramref name="decay"/> the body fades exponentially (per second).</summary>
    public static double Env(double t, double dur, double attack, double release, double decay = 0)
    {
        if (t < 0 || t > dur) return 0;
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double r = release > 0 ? Math.Min(1, (dur - t) / release) : 1;
        double d = decay > 0 ? Math.Exp(-decay * t) : 1;
        return a * r * d;
    }

    /// <summary>One period-normalised sample of a waveform at phase <paramref name="ph"/> (in cycles) and frequency f.</summary>
    public static double Osc(Wave w, double ph, double f, int rate = Rate)
    {
        double x = 2 * Math.PI * ph;
        int maxH = Math.Max(1, (int)(rate * 0.45 / Math.Max(1, f)));
        switch (w)
        {
            case Wave.Sine: return Math.Sin(x);
            case Wave.Square:
            {
                double s = 0;
                for (int k = 1; k <= maxH; k += 2) s += Math.Sin(k * x) / k;
                return s * 4 / Math.PI * 0.8;
            }
            case Wave.Saw:
            {
                double s = 0;
                for (int k = 1; k <= maxH; k++) s += Math.Sin(k * x) / k * (k % 2 == 1 ? 1 : -1);
                return s * 2 / Math.PI * 0.8;
            }
            case Wave.Triangle:
            {
                double s = 0;
                for (int k = 1, sign = 1; k <= maxH; k += 2, sign = -sign) s += sign * Math.Sin(k * x) / (k * k);
                return s * 8 / (Math.PI * Math.PI);
            }
            case Wave.Piano:
                return Math.Sin(x) * 0.7 + (2 <= maxH ? Math.Sin(2 * x) * 0.2 : 0) + (3 <= maxH ? Math.Sin(3 * x) * 0.1 : 0);
            case Wave.Bell:
                return Math.Sin(x) * 0.7 + Math.Sin(2.76 * x) * 0.2 + (4 <= maxH ? Math.Sin(5.4 * x) * 0.1 : 0);
            case Wave.Organ:
                return Math.Sin(x) * 0.6 + (2 <= maxH ? Math.Sin(2 * x) * 0.25 : 0) + (4 <= maxH ? Math.Sin(4 * x) * 0.15 : 0);
            default: return 0;
        }
    }

    /// <summary>A note from <paramref name="start"/> s lasting <paramref name="dur"/> s.</summary>
    public void Note(double start, double dur, double freq, Wave w, double amp,
        double attack = 0.005, double release = 0.03, double decay = 0)
    {
        int i0 = (int)Math.Round(start * SampleRate), n = (int)Math.Round(dur * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double e = Env(t, dur, attack, release, decay);
            if (e == 0) continue;
            Add(i0 + i, amp * e * Osc(w, freq * t, freq, SampleRate));
        }
    }

    /// <summary>
    /// A tone whose frequency follows <paramref name="freqAt"/> and, when given, whose loudness follows
    /// <paramref name="ampAt"/> (both take 0..1 through the sound).
    /// </summary>
    public void Sweep(double start, double dur, Func<double, double> freqAt, Wave w, double amp,
        double attack = 0.02, double release = 0.05, Func<double, double>? ampAt = null)
    {
        int i0 = (int)Math.Round(start * SampleRate), n = (int)Math.Round(dur * SampleRate);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double f = freqAt((double)i / n);
            Add(i0 + i, amp * (ampAt?.Invoke((double)i / n) ?? 1) * Env(t, dur, attack, release) * Osc(w, ph, f, SampleRate));
            ph += f / SampleRate;
            ph -= Math.Floor(ph);
        }
    }

    /// <summary>
    /// Noise from a fixed-seed generator through a one-pole low-pass (<paramref name="tone"/> 0..1: 1 = bright hiss, small = rumble).
    /// </summary>
    public void Noise(double start, double dur, double amp, Rng rng, double tone = 1,
        double attack = 0.002, double release = 0.02, double decay = 0, Func<double, double>? toneAt = null)
    {
        int i0 = (int)Math.Round(start * SampleRate), n = (int)Math.Round(dur * SampleRate);
        double lp = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double k = toneAt?.Invoke((double)i / n) ?? tone;
            lp += (rng.NextSigned() - lp) * Math.Clamp(k, 0.001, 1);
            Add(i0 + i, amp * Env(t, dur, attack, release, decay) * lp);
        }
    }

    /// <summary>
    /// A drum hit: a falling sine thump, the ring of the shell (two partials a little over twice and three times the
    /// thump's pitch) and a short noise click of the stick, so that small speakers, which play little under 200 Hz,
    /// still sound it.
    /// </summary>
    public void Drum(double start, double amp, Rng rng, double pitch = 150, double length = 0.22)
    {
        Sweep(start, length, u => pitch * (1.6 - 0.7 * u), Wave.Sine, amp, 0.001, 0.08);
        Note(start, length * 0.7, pitch * 2.3, Wave.Sine, amp * 0.35, 0.001, 0.03, 28);
        Note(start, length * 0.5, pitch * 3.6, Wave.Sine, amp * 0.2, 0.001, 0.02, 40);
        Noise(start, 0.05, amp * 0.6, rng, 0.6, 0.001, 0.03, 40);
    }

    /// <summary>Scales the peak to <paramref name="peak"/>.</summary>
    public Track Normalize(double peak = 0.7)
    {
        float max = 0;
        foreach (var v in Buf) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
        {
            float k = (float)(peak / max);
            for (int i = 0; i < Buf.Length; i++) Buf[i] *= k;
        }
        return this;
    }

    /// <summary>Writes 16-bit PCM mono WAV: a plain 44-byte header and the samples, nothing else.</summary>
    public void Save(string path)
    {
        var bytes = new byte[44 + Buf.Length * 2];
        var s = bytes.AsSpan();
        void Tag(int at, string t) { for (int i = 0; i < 4; i++) bytes[at + i] = (byte)t[i]; }
        Tag(0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + Buf.Length * 2);
        Tag(8, "WAVE");
        Tag(12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        Tag(36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], Buf.Length * 2);
        for (int i = 0; i < Buf.Length; i++)
        {
            short v = (short)Math.Round(Math.Clamp(Buf[i], -1f, 1f) * 32767);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], v);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Output.Count(path);
    }

    /// <summary>Reads a 16-bit PCM mono WAV of the plain form <see cref="Save"/> writes.</summary>
    public static Track Load(string path)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 44 || System.Text.Encoding.ASCII.GetString(b, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(b, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");
        var s = b.AsSpan();
        if (BinaryPrimitives.ReadInt16LittleEndian(s[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(s[22..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(s[34..]) != 16)
            throw new InvalidDataException("not 16-bit PCM mono");
        int rate = BinaryPrimitives.ReadInt32LittleEndian(s[24..]);
        int n = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(s[40..]), b.Length - 44) / 2;
        var t = new Track(n, rate: rate);
        for (int i = 0; i < n; i++) t.Buf[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + i * 2)..]) / 32767f;
        return t;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}

/// <summary>
/// Loudness as a listener hears it: integrated loudness in LUFS after ITU-R BS.1770 (K-weighting, 400 ms blocks
/// overlapping by 75 %, the absolute gate at −70 LUFS and the relative gate 10 LU below), the sample peak in dBFS,
/// and how much of the energy lies above 200 Hz, where small speakers start to play.
/// </summary>
public static class Loudness
{
    /// <summary>The level every question sound is brought to.</summary>
    public const double Target = -18;
    /// <summary>How far a clip may be from <see cref="Target"/>.</summary>
    public const double Tolerance = 0.5;
    /// <summary>No sample may go above this (dBFS), to leave room for rounding and playback.</summary>
    public const double Ceiling = -1;
    /// <summary>The least share of the energy above 200 Hz for a clip to be heard on a laptop.</summary>
    public const double MinShareAbove200 = 0.25;

    /// <summary>Integrated loudness of a track, in LUFS; −∞ for silence.</summary>
    public static double Measure(Track t) => Measure(t.Buf, t.SampleRate);

    public static double Measure(float[] x, int rate)
    {
        var y = KWeighted(x, rate);
        int block = (int)Math.Round(0.4 * rate), hop = block / 4;
        var powers = new List<double>();
        if (y.Length < block) powers.Add(MeanSquare(y, 0, y.Length));
        else
            for (int at = 0; at + block <= y.Length; at += hop) powers.Add(MeanSquare(y, at, block));
        static double Lufs(double p) => -0.691 + 10 * Math.Log10(p);
        var above = powers.Where(p => p > 0 && Lufs(p) > -70).ToList();
        if (above.Count == 0) return double.NegativeInfinity;
        double relative = Lufs(above.Average()) - 10;
        var gated = above.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>The highest sample, in dBFS.</summary>
    public static double PeakDb(Track t)
    {
        double max = 0;
        foreach (var v in t.Buf) max = Math.Max(max, Math.Abs(v));
        return 20 * Math.Log10(Math.Max(max, 1e-12));
    }

    /// <summary>The share (0..1) of the track's energy above <paramref name="hz"/>, through a fourth-order high-pass.</summary>
    public static double ShareAbove(Track t, double hz = 200)
    {
        double all = MeanSquare(t.Buf.Select(v => (double)v).ToArray(), 0, t.Buf.Length);
        if (all == 0) return 0;
        var (b, a) = Butterworth(hz, t.SampleRate);
        var high = Biquad(Biquad(t.Buf.Select(v => (double)v).ToArray(), b, a), b, a);
        return MeanSquare(high, 0, high.Length) / all;
    }

    /// <summary>
    /// Scales the track to <paramref name="lufs"/>. Where that takes a short hit (a click, a knock) above the ceiling, a
    /// limiter turns those few milliseconds down and the whole is scaled again, until the level is on target and
    /// no sample is over the ceiling. A clip too sparse to get there is refused rather than left off target.
    /// </summary>
    public static Track Level(Track t, double lufs = Target)
    {
        double ceiling = Math.Pow(10, (Ceiling - 0.2) / 20);
        for (int pass = 0; pass < 40; pass++)
        {
            double now = Measure(t);
            if (double.IsInfinity(now)) throw new InvalidDataException("a silent clip cannot be levelled");
            float k = (float)Math.Pow(10, (lufs - now) / 20);
            for (int i = 0; i < t.Buf.Length; i++) t.Buf[i] *= k;
            if (Math.Abs(lufs - now) < Tolerance / 5 && PeakDb(t) <= Ceiling) return t;
            Limit(t, ceiling);
        }
        throw new InvalidDataException($"the clip cannot reach {lufs} LUFS under the ceiling of {Ceiling} dBFS: it is too short or too spiky");
    }

    /// <summary>
    /// Turns the track down around each sample over <paramref name="ceiling"/>: the gain falls over 2 ms ahead of the
    /// peak and comes back over about 40 ms after it, so the hit keeps its shape and nothing is clipped.
    /// </summary>
    private static void Limit(Track t, double ceiling)
    {
        int n = t.Buf.Length, ahead = Math.Max(1, t.SampleRate / 500);
        var want = new double[n];
        for (int i = 0; i < n; i++) want[i] = Math.Min(1, ceiling / Math.Max(1e-9, Math.Abs(t.Buf[i])));
        // The least gain wanted within the next 2 ms, then a smooth return.
        var gain = new double[n];
        double g = 1, release = Math.Exp(-1.0 / (0.04 * t.SampleRate));
        for (int i = 0; i < n; i++)
        {
            double least = 1;
            for (int j = i; j < Math.Min(n, i + ahead); j++) least = Math.Min(least, want[j]);
            g = least < g ? least : least - (least - g) * release;
            gain[i] = g;
        }
        for (int i = 0; i < n; i++) t.Buf[i] = (float)(t.Buf[i] * gain[i]);
    }

    /// <summary>What is wrong with a clip's level, if anything: off target, too high a peak, too little above 200 Hz.</summary>
    public static IEnumerable<string> Problems(string name, Track t)
    {
        double lufs = Measure(t), peak = PeakDb(t), share = ShareAbove(t);
        if (!(Math.Abs(lufs - Target) <= Tolerance)) yield return $"{name}: loudness {lufs:0.0} LUFS, {Target} ± {Tolerance} wanted";
        if (peak > Ceiling) yield return $"{name}: peak {peak:0.0} dBFS, above the ceiling of {Ceiling} dBFS";
        if (share < MinShareAbove200) yield return $"{name}: only {share:P0} of its energy above 200 Hz, {MinShareAbove200:P0} wanted";
    }

    /// <summary>
    /// Reads every question sound of a resources folder back from its file and checks its level; also returns
    /// the loudness range found, for the report.
    /// </summary>
    public static (List<string> Problems, double Quietest, double Loudest, double HighestPeak) CheckFolder(string root)
    {
        var problems = new List<string>();
        double lo = double.PositiveInfinity, hi = double.NegativeInfinity, peak = double.NegativeInfinity;
        var dir = Path.Combine(root, Mode.AudioFolder);
        if (!Directory.Exists(dir)) return ([$"{dir} is missing"], lo, hi, peak);
        foreach (var file in Directory.GetFiles(dir, "AUDIO_*.wav").Order(StringComparer.Ordinal))
        {
            Track t;
            try { t = Track.Load(file); }
            catch (InvalidDataException e) { problems.Add($"{Path.GetFileName(file)}: {e.Message}"); continue; }
            double l = Measure(t);
            lo = Math.Min(lo, l); hi = Math.Max(hi, l); peak = Math.Max(peak, PeakDb(t));
            problems.AddRange(Problems(Path.GetFileName(file), t));
        }
        return (problems, lo, hi, peak);
    }

    private static double MeanSquare(double[] y, int at, int n)
    {
        if (n <= 0) return 0;
        double s = 0;
        for (int i = at; i < at + n; i++) s += y[i] * y[i];
        return s / n;
    }

    /// <summary>The two stages of BS.1770's K-weighting (a high shelf near 1.7 kHz, a high-pass near 38 Hz), designed for any rate.</summary>
    private static double[] KWeighted(float[] x, int rate)
    {
        double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, g / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        double[] b1 = [(vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0];
        double[] a1 = [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
        f0 = 38.13547087602444; q = 0.5003270373238773;
        k = Math.Tan(Math.PI * f0 / rate);
        a0 = 1 + k / q + k * k;
        double[] b2 = [1, -2, 1];
        double[] a2 = [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0];
        return Biquad(Biquad(x.Select(v => (double)v).ToArray(), b1, a1), b2, a2);
    }

    private static (double[] B, double[] A) Butterworth(double hz, int rate)
    {
        double k = Math.Tan(Math.PI * hz / rate), q = Math.Sqrt(0.5), a0 = 1 + k / q + k * k;
        return ([1 / a0, -2 / a0, 1 / a0], [2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0]);
    }

    private static double[] Biquad(double[] x, double[] b, double[] a)
    {
        var y = new double[x.Length];
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = b[0] * x[i] + b[1] * x1 + b[2] * x2 - a[0] * y1 - a[1] * y2;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = v;
            y[i] = v;
        }
        return y;
    }
}
