namespace Engine;

/// <summary>
/// A sound held in memory: PCM float samples in [-1, 1], interleaved (left, right, left, ...), mono or stereo,
/// at the rate it was recorded at. Clips keep their own sample rate; the mixer converts on the fly
/// (linear interpolation), so a 22050 Hz clip lasts as long as it says, with no conversion at load.
/// A clip is immutable once made and may be played by any number of sources at once.
/// A clip read from a file may be deferred: its length is known at once and its samples are made from the file's
/// bytes the first time they are read (by the mixer, on the game loop's thread), so sounds a scene names but never
/// plays hold only their file.
/// </summary>
public sealed class AudioClip
{
    private float[]? samples;
    private readonly Func<float[]>? makeSamples;

    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(channels, sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("the sample count is not a whole number of frames", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> makeSamples)
    {
        Check(channels, sampleRate);
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), frames, "a clip has no negative length");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        this.makeSamples = makeSamples;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="makeSamples"/> makes when they are first
    /// read; it must give frames × channels of them (any other count gives silence of the clip's length).
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int sampleRate, Func<float[]> makeSamples)
    {
        ArgumentNullException.ThrowIfNull(makeSamples);
        return new AudioClip(name, frames, channels, sampleRate, makeSamples);
    }

    private static void Check(int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip is mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be positive");
    }

    public string Name { get; }
    /// <summary>Interleaved samples; <see cref="Frames"/> × <see cref="Channels"/> of them, made now if the clip is deferred.</summary>
    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            var made = makeSamples!();
            samples = made != null && made.Length == Frames * Channels ? made : new float[Frames * Channels];
            return samples;
        }
    }
    /// <summary>Whether the samples are in memory (a deferred clip not yet read has none).</summary>
    public bool HasSamplesInMemory => samples != null;
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Sample frames (one sample per channel).</summary>
    public int Frames { get; }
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
