using System.Security.Cryptography;

namespace ContentGen;

/// <summary>
/// A coarse picture of how a clip sounds, to find two clips a listener would take for the same one: the energy in
/// <see cref="Bands"/> bands (spaced evenly in pitch from 100 Hz to 7 kHz, about a fifth of an octave each) in every frame of 32 ms, as one vector of
/// amplitudes scaled to unit length. The scaling makes a clip played louder or softer give the same fingerprint;
/// two clips are compared by the cosine distance of their fingerprints, the later one slid by up to
/// <see cref="MaxShift"/> frames either way, so a copy started a little later is found too.
/// </summary>
public sealed class ClipFingerprint
{
    public const int Bands = 32;
    public const double LowHz = 100, HighHz = 7000, FrameSeconds = 0.032;
    /// <summary>How many frames (of 32 ms) a clip may be slid against another when comparing.</summary>
    public const int MaxShift = 4;
    /// <summary>
    /// Two clips closer than this are near-identical. Measured: a copy at another level, levelled again through the
    /// limiter, lies at 0.000; a copy started 40 ms later at 0.014; a phrase with one note of seven a semitone off at
    /// 0.013; the same notes on another wave at 0.087, another phrase on the same sound above 0.5. The closest two
    /// clips of the sound mode (six beeps and seven) lie at 0.07; the report gives the closest pair on every run.
    /// </summary>
    public const double NearIdentical = 0.04;

    private readonly double[][] frames;   // [frame][band], the whole normalised to unit length

    /// <summary>The SHA-256 of the clip's samples as the WAV file holds them (16-bit), for exact copies.</summary>
    public string Hash { get; }

    public int Frames => frames.Length;

    private ClipFingerprint(double[][] frames, string hash)
    {
        this.frames = frames;
        Hash = hash;
    }

    public static ClipFingerprint Of(Track t)
    {
        int n = 1;
        int frameLength = (int)Math.Round(FrameSeconds * t.SampleRate);
        while (n < frameLength) n <<= 1;
        int count = Math.Max(1, (t.Buf.Length + frameLength - 1) / frameLength);
        var edges = Enumerable.Range(0, Bands + 1)
            .Select(b => LowHz * Math.Pow(HighHz / LowHz, (double)b / Bands) * n / t.SampleRate).ToArray();
        var window = Enumerable.Range(0, n).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n)).ToArray();
        var re = new double[n];
        var im = new double[n];
        var result = new double[count][];
        double total = 0;
        for (int f = 0; f < count; f++)
        {
            int start = f * frameLength - (n - frameLength) / 2;
            for (int i = 0; i < n; i++)
            {
                int at = start + i;
                re[i] = at >= 0 && at < t.Buf.Length ? t.Buf[at] * window[i] : 0;
                im[i] = 0;
            }
            Fft(re, im);
            var bands = new double[Bands];
            for (int b = 0; b < Bands; b++)
            {
                int lo = (int)Math.Floor(edges[b]), hi = Math.Max(lo + 1, (int)Math.Floor(edges[b + 1]));
                double e = 0;
                for (int k = lo; k < hi && k < n / 2; k++) e += re[k] * re[k] + im[k] * im[k];
                bands[b] = e;
                total += e;
            }
            result[f] = bands;
        }
        // Amplitudes (the square roots of the energies), the whole scaled to unit length: level drops out.
        double scale = total > 0 ? 1 / Math.Sqrt(total) : 0;
        foreach (var bands in result)
            for (int b = 0; b < Bands; b++) bands[b] = Math.Sqrt(bands[b]) * scale;
        return new ClipFingerprint(result, HashOf(t));
    }

    /// <summary>The cosine distance (0 = the same sound, 1 = nothing in common) at the best slide within <see cref="MaxShift"/>.</summary>
    public double Distance(ClipFingerprint other)
    {
        double best = 0;
        for (int shift = -MaxShift; shift <= MaxShift; shift++)
        {
            double dot = 0;
            for (int f = 0; f < frames.Length; f++)
            {
                int g = f + shift;
                if (g < 0 || g >= other.frames.Length) continue;
                var a = frames[f];
                var b = other.frames[g];
                for (int k = 0; k < Bands; k++) dot += a[k] * b[k];
            }
            best = Math.Max(best, dot);
        }
        return 1 - best;
    }

    private static string HashOf(Track t)
    {
        var bytes = new byte[t.Buf.Length * 2];
        for (int i = 0; i < t.Buf.Length; i++)
        {
            short v = (short)Math.Round(Math.Clamp(t.Buf[i], -1f, 1f) * 32767);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return Convert.ToHexString(SHA256.HashData(bytes)) + ":" + t.SampleRate;
    }

    /// <summary>In-place radix-2 FFT (the length a power of two).</summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = a + len / 2;
                    double xr = re[b] * cr - im[b] * ci, xi = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - xr; im[b] = im[a] - xi;
                    re[a] += xr; im[a] += xi;
                    double nr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = nr;
                }
            }
        }
    }
}

/// <summary>
/// The checks of a mode's clips against each other: no two with the same samples, and none near-identical by
/// <see cref="ClipFingerprint"/>. Also finds the closest pair, for the report.
/// </summary>
public static class ClipChecks
{
    /// <summary>Problems (one line per pair found) and the closest pair of different clips.</summary>
    public static (List<string> Problems, (int A, int B, double Distance)? Closest) Problems(string mode, IReadOnlyList<Track?> tracks)
    {
        var problems = new List<string>();
        var prints = new ClipFingerprint?[tracks.Count];
        Parallel.For(0, tracks.Count, i => prints[i] = tracks[i] is { } t ? ClipFingerprint.Of(t) : null);
        var byHash = new Dictionary<string, int>();
        var pairs = new List<(int A, int B, double D)>();
        var gate = new object();
        for (int i = 0; i < prints.Length; i++)
        {
            if (prints[i] is not { } p) continue;
            if (!byHash.TryAdd(p.Hash, i)) problems.Add($"{mode} level {i + 1}: the same clip as level {byHash[p.Hash] + 1} (the same samples)");
        }
        Parallel.For(0, prints.Length, i =>
        {
            if (prints[i] is not { } a) return;
            var found = new List<(int, int, double)>();
            for (int j = i + 1; j < prints.Length; j++)
                if (prints[j] is { } b && a.Hash != b.Hash) found.Add((i, j, a.Distance(b)));
            lock (gate) pairs.AddRange(found);
        });
        foreach (var (a, b, d) in pairs.Where(x => x.D < ClipFingerprint.NearIdentical).OrderBy(x => x.A).ThenBy(x => x.B))
            problems.Add(FormattableString.Invariant($"{mode} level {b + 1}: sounds near-identical to level {a + 1} (fingerprint distance {d:0.000}, under {ClipFingerprint.NearIdentical})"));
        (int, int, double)? closest = pairs.Count == 0 ? null : pairs.MinBy(x => x.D);
        return (problems, closest);
    }
}
