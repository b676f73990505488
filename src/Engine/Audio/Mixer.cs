namespace Engine;

/// <summary>Window applied before a spectrum is taken; <see cref="Rectangular"/> takes the samples as they are.</summary>
public enum SpectrumWindow { Hann, Blackman, Rectangular }

/// <summary>
/// The world's mixer. Its clock is game time: each frame the world calls <see cref="Advance"/> with the clock's time,
/// and the mixer plays every source's voices from the sample it had reached up to <c>round(time × 44100)</c>.
/// Everything happens on whole output samples, so a source started during a frame starts exactly on
/// <see cref="Position"/> (the sample the mixer has reached when Play is called), and sources started in the same
/// frame stay sample-aligned however long they play.
/// <para>
/// With <see cref="OutputEnabled"/> the mix, stereo float at 44100 Hz, goes into a bounded ring buffer that the
/// host drains with <see cref="Read"/>. Without it (headless, no sound device) nothing is mixed for output, but every
/// voice moves, ends and stops on exactly the same samples. Either way each source keeps the last
/// <see cref="HistoryFrames"/> samples it played, for its spectrum.
/// </para>
/// <para>
/// On its way out the mix passes a look-ahead limiter (<see cref="LimiterThreshold"/>): however many sources sound
/// together the output never goes over −1 dBFS, and a mix that stays under it comes out sample for sample as summed.
/// </para>
/// <para>
/// The world advances the mixer at the end of each frame, so a source played or changed in a frame is in the output
/// buffer when that frame ends: the mixer itself adds no delay, and what a player hears on top is what the host keeps
/// queued for the device.
/// The mixer belongs to the game loop's thread, except <see cref="Read"/>, <see cref="BufferedFrames"/> and
/// <see cref="DroppedFrames"/>, which an audio callback may call from its own thread.
/// </summary>
public sealed class Mixer
{
    /// <summary>Output samples are mixed in blocks of this many frames.</summary>
    public const int BlockFrames = 1024;
    /// <summary>Samples of its own output each source keeps: two windows of the largest spectrum.</summary>
    public const int HistoryFrames = 2 * MaxSpectrumBins;
    public const int MinSpectrumBins = 64, MaxSpectrumBins = 8192;
    /// <summary>The fastest a voice may run: 32 clip frames per output sample (pitch × clip rate ÷ 44100).</summary>
    private const long MaxStep = 32L << Voice.FractionBits;

    private readonly List<AudioSource> sources = new();
    // Mix buffers are made once; a steady frame allocates nothing.
    private readonly float[] mixL = new float[BlockFrames], mixR = new float[BlockFrames];
    private readonly float[] srcL = new float[BlockFrames], srcR = new float[BlockFrames];
    private readonly float[] ring;
    private readonly int ringFrames;
    private readonly object ringLock = new();
    private int ringHead, ringCount;
    private long dropped;
    private bool outputEnabled;
    private float volume = 1, musicVolume = 1, effectsVolume = 1;
    private double[]? fftRe, fftIm;

    /// <param name="bufferFrames">Capacity of the output ring buffer in stereo frames (at least one block).</param>
    public Mixer(int bufferFrames = 16384)
    {
        ringFrames = Math.Max(BlockFrames, bufferFrames);
        ring = new float[2 * ringFrames];
    }

    public int SampleRate => 44100;

    /// <summary>Output samples played (or accounted for) so far; new voices start here.</summary>
    public long Position { get; private set; }

    /// <summary>Master gain of the output (0..1). It does not change what sources report or their spectra.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Gain of the sources on <see cref="AudioBus.Music"/> in the output (0..1); like <see cref="Volume"/>, not in spectra.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>Gain of the sources on <see cref="AudioBus.Effects"/> in the output (0..1); not in spectra.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    /// <summary>What a source on <paramref name="bus"/> is multiplied by on its way out, master gain included.</summary>
    public float OutputGain(AudioBus bus) => volume * (bus == AudioBus.Music ? musicVolume : effectsVolume);

    /// <summary>
    /// Whether the mix is produced for a sound device. Off by default: a headless world has nobody to drain it.
    /// Switching it either way empties the buffer.
    /// </summary>
    public bool OutputEnabled
    {
        get => outputEnabled;
        set
        {
            if (outputEnabled == value) return;
            outputEnabled = value;
            lock (ringLock) { ringHead = 0; ringCount = 0; }
        }
    }

    /// <summary>Capacity of the output buffer, in stereo frames.</summary>
    public int BufferCapacity => ringFrames;

    /// <summary>Stereo frames waiting to be read.</summary>
    public int BufferedFrames { get { lock (ringLock) return ringCount; } }

    /// <summary>
    /// Frames thrown away because the host did not read them in time. The buffer keeps the newest samples: when it is
    /// full the oldest go, so a host that stalls comes back to current sound rather than to a growing delay.
    /// </summary>
    public long DroppedFrames { get { lock (ringLock) return dropped; } }

    /// <summary>Sources registered with this mixer (awake and not destroyed).</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>
    /// Moves the buffered output, oldest first, into <paramref name="interleavedStereo"/> (left, right, ...) and
    /// returns the number of stereo frames written (half the floats). An odd trailing float is left untouched.
    /// </summary>
    public int Read(Span<float> interleavedStereo) => Read(interleavedStereo, out _);

    /// <summary>As <see cref="Read(Span{float})"/>, and the frames still waiting after it (<paramref name="left"/>), taken in the same step.</summary>
    public int Read(Span<float> interleavedStereo, out int left)
    {
        lock (ringLock)
        {
            var frames = Math.Min(interleavedStereo.Length / 2, ringCount);
            var first = Math.Min(frames, ringFrames - ringHead);
            ring.AsSpan(2 * ringHead, 2 * first).CopyTo(interleavedStereo);
            ring.AsSpan(0, 2 * (frames - first)).CopyTo(interleavedStereo[(2 * first)..]);
            ringHead = (ringHead + frames) % ringFrames;
            ringCount -= frames;
            left = ringCount;
            return frames;
        }
    }

    /// <summary>Frequency in Hz at the centre of bin <paramref name="bin"/> of a spectrum of <paramref name="bins"/> values.</summary>
    public double BinFrequency(int bin, int bins) => bin * (double)SampleRate / (2.0 * bins);

    /// <summary>
    /// Plays everything from <see cref="Position"/> up to <c>round(time × SampleRate)</c>. A time at or before the
    /// position does nothing. Only the samples that can still matter are mixed: those that fit in the output buffer,
    /// and the last <see cref="HistoryFrames"/> of each source; the voices skip over the rest in one step.
    /// </summary>
    public void Advance(double time)
    {
        if (double.IsNaN(time)) return;
        var target = (long)Math.Round(time * SampleRate);
        if (target <= Position) return;
        var span = target - Position;
        // A source destroyed before it ever woke never said goodbye; it plays no more.
        for (int i = sources.Count - 1; i >= 0; i--)
            if (sources[i].IsDestroyed) { sources[i].Stop(); sources.RemoveAt(i); }
        var output = outputEnabled;
        var keep = output ? Math.Max(ringFrames, HistoryFrames) : HistoryFrames;
        var skip = Math.Max(0, span - keep);
        if (skip > 0)
        {
            for (int i = 0; i < sources.Count; i++) SkipSource(sources[i], skip);
            if (output) lock (ringLock) dropped += skip;
        }
        var remaining = (int)(span - skip);
        while (remaining > 0)
        {
            var n = Math.Min(BlockFrames, remaining);
            if (output)
            {
                Array.Clear(mixL, 0, n);
                Array.Clear(mixR, 0, n);
            }
            for (int i = 0; i < sources.Count; i++) RenderSource(sources[i], n, output);
            if (output) WriteOutput(n);
            remaining -= n;
        }
        Position = target;
    }

    // ---- sources ----

    internal void Register(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Unregister(AudioSource s) => sources.Remove(s);

    /// <summary>The fixed-point step per output sample of <paramref name="clip"/> at <paramref name="pitch"/>.</summary>
    internal long StepFor(AudioClip clip, double pitch)
    {
        var step = Math.Round(pitch * clip.SampleRate / SampleRate * Voice.OneFrame);
        return step <= 0 ? 0 : step >= MaxStep ? MaxStep : (long)step;
    }

    private void SkipSource(AudioSource s, long count)
    {
        var main = s.MainVoice;
        if (main.Sounding) main.Skip(count, StepFor(main.Clip!, s.PitchRatio), s.Loop);
        var shots = s.OneShotVoices;
        if (shots == null) return;
        for (int i = 0; i < shots.Length; i++)
        {
            var v = shots[i];
            if (v.Sounding) v.Skip(count, StepFor(v.Clip!, s.PitchRatio), loop: false);
        }
    }

    private void RenderSource(AudioSource s, int n, bool output)
    {
        if (!s.AnySounding)
        {
            s.RecordSilence(n);
            return;
        }
        Array.Clear(srcL, 0, n);
        Array.Clear(srcR, 0, n);
        var gain = s.Mute ? 0f : s.Volume;
        var wrote = false;
        var main = s.MainVoice;
        if (main.Sounding) wrote |= main.Run(n, StepFor(main.Clip!, s.PitchRatio), s.Loop, gain, srcL, srcR);
        var shots = s.OneShotVoices;
        if (shots != null)
        {
            for (int i = 0; i < shots.Length; i++)
            {
                var v = shots[i];
                if (v.Sounding) wrote |= v.Run(n, StepFor(v.Clip!, s.PitchRatio), loop: false, gain * v.Gain, srcL, srcR);
            }
        }
        if (!wrote)
        {
            s.RecordSilence(n);
            return;
        }
        s.Record(srcL, srcR, n);
        if (!output) return;
        var bus = s.Bus == AudioBus.Music ? musicVolume : effectsVolume;
        for (int i = 0; i < n; i++)
        {
            mixL[i] += srcL[i] * bus;
            mixR[i] += srcR[i] * bus;
        }
    }

    /// <summary>The output limiter's ceiling: no output sample goes above it (−1 dBFS).</summary>
    public const float LimiterThreshold = 0.8912509f;
    /// <summary>How far the limiter looks ahead of a sample over the ceiling, in output samples (2 ms).</summary>
    public const int LimiterLookAhead = 88;
    /// <summary>Per sample, the share of the gain reduction the limiter keeps while it recovers (about 150 ms).</summary>
    private static readonly double LimiterRelease = Math.Exp(-1.0 / (0.15 * 44100));
    private readonly float[] limiterNeed = new float[BlockFrames];
    private double limiterGain = 1;

    /// <summary>The limiter's gain on the last sample written: 1 when it is not acting.</summary>
    public double LimiterGain => limiterGain;

    /// <summary>
    /// Turns the block down where the mix, after the master gain, would go over <see cref="LimiterThreshold"/>. The gain
    /// falls in a straight line, at most from 1 to 0 over <see cref="LimiterLookAhead"/> samples, ahead of such a sample
    /// (as far back as the block reaches) to exactly what that sample needs, and recovers smoothly afterwards; both
    /// channels take the same gain. Below the threshold, with the limiter at rest, the samples pass untouched. It adds no delay: each block is
    /// looked over whole before it is written, so a sound starting in it is seen before its peak. A sample over the
    /// threshold at the very start of a block is turned down on that sample.
    /// </summary>
    private void Limit(int n, float master)
    {
        var any = false;
        for (int i = 0; i < n; i++)
        {
            var a = Math.Max(Math.Abs(mixL[i]), Math.Abs(mixR[i])) * master;
            // A hair under the threshold, so the rounding of the product to a float cannot land above it.
            var need = a > LimiterThreshold ? LimiterThreshold * 0.99999f / a : 1f;
            limiterNeed[i] = need;
            any |= need < 1;
        }
        if (!any && limiterGain == 1) return;
        // Backwards, each sample's gain may be no more than a straight line up from a later sample's need: the gain
        // falls at most 1 / LimiterLookAhead a sample, so a full drop is spread over the look-ahead.
        const float slope = 1f / LimiterLookAhead;
        for (int i = n - 2; i >= 0; i--) limiterNeed[i] = Math.Min(limiterNeed[i], limiterNeed[i + 1] + slope);
        var g = limiterGain;
        for (int i = 0; i < n; i++)
        {
            g = Math.Min(limiterNeed[i], 1 - (1 - g) * LimiterRelease);
            if (g > 0.99999) g = 1;
            mixL[i] = (float)(mixL[i] * g);
            mixR[i] = (float)(mixR[i] * g);
        }
        limiterGain = g;
    }

    private void WriteOutput(int n)
    {
        var g = volume;
        Limit(n, g);
        lock (ringLock)
        {
            for (int i = 0; i < n; i++)
            {
                if (ringCount == ringFrames)
                {
                    // Full: the oldest frame makes room for the newest.
                    ringHead = (ringHead + 1) % ringFrames;
                    ringCount--;
                    dropped++;
                }
                var at = 2 * ((ringHead + ringCount) % ringFrames);
                ring[at] = Math.Clamp(mixL[i] * g, -1f, 1f);
                ring[at + 1] = Math.Clamp(mixR[i] * g, -1f, 1f);
                ringCount++;
            }
        }
    }

    // ---- spectrum ----

    /// <summary>
    /// Magnitudes of the last <c>2 × output.Length</c> samples of <paramref name="history"/> (oldest at
    /// <paramref name="head"/>), windowed. Scaled so that a sine of amplitude A centred on a bin reads A there.
    /// </summary>
    internal void Spectrum(float[] history, int head, float[] output, SpectrumWindow window)
    {
        var bins = output.Length;
        var n = 2 * bins;
        fftRe ??= new double[HistoryFrames];
        fftIm ??= new double[HistoryFrames];
        var re = fftRe;
        var im = fftIm;
        const int mask = HistoryFrames - 1;
        var windowSum = 0.0;
        for (int i = 0; i < n; i++)
        {
            var x = 2 * Math.PI * i / n;
            var w = window switch
            {
                SpectrumWindow.Blackman => 0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x),
                SpectrumWindow.Rectangular => 1.0,
                _ => 0.5 - 0.5 * Math.Cos(x),
            };
            windowSum += w;
            re[i] = history[(head - n + i) & mask] * w;
            im[i] = 0;
        }
        Fft(re, im, n);
        var scale = 2.0 / windowSum;
        for (int k = 0; k < bins; k++)
            output[k] = (float)(Math.Sqrt(re[k] * re[k] + im[k] * im[k]) * scale);
    }

    /// <summary>In-place radix-2 FFT of the first <paramref name="n"/> values (n a power of two).</summary>
    private static void Fft(double[] re, double[] im, int n)
    {
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var half = len >> 1;
            var angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < half; k++)
                {
                    int a = i + k, b = a + half;
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
