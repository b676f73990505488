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

    /// <summary>A drum hit: a falling sine thump with a short noise click.</summary>
    public void Drum(double start, double amp, Rng rng, double pitch = 150, double length = 0.22)
    {
        Sweep(start, length, u => pitch * (1.6 - 0.7 * u), Wave.Sine, amp, 0.001, 0.08);
        Noise(start, 0.05, amp * 0.5, rng, 0.5, 0.001, 0.03, 40);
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

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);
}
