using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A row of bars that move with the sound: on every fixed step it reads the spectrum of one audio source and
/// moves each bar's height towards minHeight + value × (maxHeight − minHeight) × 5, where a bar's value is the
/// level of its band (bands grow by octave from low to high, see <see cref="Apply"/> and <see cref="Level"/>).
/// </summary>
public sealed class VisualizerScript : Behaviour
{
    public float minHeight = 15;
    public float maxHeight = 425;
    public float updateSentivity = 10;
    public AudioClip? audioClip;
    public bool loop = true;
    public int visualizerSimples = 64;
    public VisualizerObjectScript[] visualizerObjects = [];
    [Wired] public AudioSource? audioSource;

    private float[] spectrum = [];

    protected override void Start()
    {
        visualizerObjects = Object.GetComponentsInChildren<VisualizerObjectScript>(includeInactive: true).ToArray();
        if (visualizerObjects.Length > 0) minHeight = visualizerObjects[0].Rect.SizeDelta.Y;
        if (visualizerObjects.Length > visualizerSimples)
            World.Log.Info($"pad: visualiser {Object.Name} has {visualizerObjects.Length} bars for {visualizerSimples} spectrum values; the bars past them stay still");
        if (audioClip != null && audioSource != null)
        {
            if (GameManager.instance?.questionSoundSource is { } question) audioSource.Clip = question.Clip;
            audioSource.Stop();
        }
    }

    protected override void FixedUpdate()
    {
        if (audioSource == null) return;
        if (spectrum.Length != visualizerSimples)
        {
            var n = visualizerSimples;
            if (n < Mixer.MinSpectrumBins || n > Mixer.MaxSpectrumBins || (n & (n - 1)) != 0)
            {
                World.Log.Info($"pad: visualiser {Object.Name} asks for {n} spectrum values; the spectrum gives a power of two from {Mixer.MinSpectrumBins} to {Mixer.MaxSpectrumBins}, so it reads 64");
                visualizerSimples = 64;
            }
            spectrum = new float[visualizerSimples];
        }
        audioSource.GetSpectrumData(spectrum, 0, SpectrumWindow.Rectangular);
        Apply(spectrum);
    }

    /// <summary>
    /// Moves every bar one step towards the height its band of the spectrum asks for. The values are shared out
    /// over the bars by octave rather than one to one, so that music, most of whose energy lies low, moves most of
    /// them: the bands' edges rise geometrically from the second value (skipping the constant) to the last, each
    /// band at least one value wide, and bar i reads its band's <see cref="Level"/>.
    /// </summary>
    public void Apply(float[] values)
    {
        var t = Math.Clamp(updateSentivity * 0.5f, 0, 1);
        if (bandCache.bars != visualizerObjects.Length || bandCache.values != values.Length)
            bandCache = (visualizerObjects.Length, values.Length, Bands(visualizerObjects.Length, values.Length));
        var bands = bandCache.bands;
        for (int i = 0; i < visualizerObjects.Length; i++)
        {
            var (from, to) = bands[i];
            if (from >= to) continue;
            var value = Level(values, from, to);
            var r = visualizerObjects[i].Rect;
            var h = r.SizeDelta.Y;
            var target = minHeight + value * (maxHeight - minHeight) * 5;
            var next = Math.Clamp(h + (target - h) * t, minHeight, MathF.Max(minHeight, maxHeight));
            r.SizeDelta = new Vector2(r.SizeDelta.X, next);
        }
    }

    /// <summary>How much a band's level is raised before it sets a bar's height: loud parts of a loop reach the top.</summary>
    public const float LevelGain = 4;

    /// <summary>
    /// The level of the band [from, to): the root of the sum of its values' squares, times <see cref="LevelGain"/>.
    /// Summing the powers rather than the magnitudes weighs every band alike whatever its width: a pure tone reads
    /// its amplitude (times the gain) in a one-value bass band and in a high band a hundred values wide, where the
    /// plain sum would add up the faint spill of every value and keep the high bars busier than the bass.
    /// </summary>
    public static float Level(float[] values, int from, int to)
    {
        var power = 0.0;
        for (int k = from; k < to; k++) power += (double)values[k] * values[k];
        return (float)Math.Sqrt(power) * LevelGain;
    }

    private (int bars, int values, (int from, int to)[] bands) bandCache = (-1, -1, []);

    /// <summary>The values [from, to) each bar reads; bars past the values get an empty band and stay still.</summary>
    public static (int from, int to)[] Bands(int bars, int values)
    {
        var bands = new (int from, int to)[bars];
        const int first = 1;
        var span = Math.Max(1, values - first);
        var from = first;
        for (int i = 0; i < bars; i++)
        {
            var edge = first + (int)Math.Round(Math.Pow(span, (i + 1) / (double)bars));
            var to = Math.Min(values, Math.Max(from + 1, edge));
            bands[i] = (Math.Min(from, values), to);
            from = to;
        }
        return bands;
    }
}

/// <summary>Marks a bar of the visualiser.</summary>
public sealed class VisualizerObjectScript : Behaviour { }
