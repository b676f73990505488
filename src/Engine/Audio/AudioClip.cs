namespace Engine;

/// <summary>
/// A sound held in memory: PCM float samples in [-1, 1], interleaved (left, right, left, ...), mono or stereo,
/// at the rate it was recorded at. Clips keep their own sample rate; the mixer converts on the fly
/// (linear interpolation), so a 22050 Hz clip lasts as long as it says, with no conversion at load.
/// A clip is immutable once made and may be played by any number of sources at once.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    /// <summary>Interleaved samples; <see cref="Frames"/> × <see cref="Channels"/> of them.</summary>
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames => Samples.Length / Channels;
    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>
    /// A mono clip of <paramref name="seconds"/> whose sample at frame i is <c>generator(i / sampleRate)</c>
    /// (the time in seconds from the clip's start). Tones for tests, the demo and placeholder sounds.
    /// </summary>
    public static AudioClip FromFunction(string name, double seconds, int sampleRate, Func<double, float> generator)
    {
        ArgumentNullException.ThrowIfNull(generator);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "the duration must not be negative");
        var frames = checked((int)Math.Round(seconds * sampleRate));
        var samples = new float[frames];
        for (int i = 0; i < frames; i++) samples[i] = generator(i / (double)sampleRate);
        return new AudioClip(name, samples, 1, sampleRate);
    }

    /// <summary>A mono sine tone of <paramref name="frequency"/> Hz and peak <paramref name="amplitude"/>.</summary>
    public static AudioClip Tone(string name, double frequency, double seconds, float amplitude = 0.5f, int sampleRate = 44100)
        => FromFunction(name, seconds, sampleRate, t => amplitude * (float)Math.Sin(2 * Math.PI * frequency * t));

    public override string ToString() => $"{Name} ({Frames} frames, {Channels} ch, {SampleRate} Hz)";
}
