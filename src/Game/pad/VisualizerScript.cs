using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A row of bars that move with the sound: on every fixed step it reads the spectrum of one audio source and
/// moves each bar's height towards minHeight + value × (maxHeight − minHeight) × 5.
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

    /// <summary>Moves every bar one step towards the height its spectrum value asks for.</summary>
    public void Apply(float[] values)
    {
        var t = Math.Clamp(updateSentivity * 0.5f, 0, 1);
        var count = Math.Min(visualizerObjects.Length, values.Length);
        for (int i = 0; i < count; i++)
        {
            var r = visualizerObjects[i].Rect;
            var h = r.SizeDelta.Y;
            var target = minHeight + values[i] * (maxHeight - minHeight) * 5;
            var next = Math.Clamp(h + (target - h) * t, minHeight, MathF.Max(minHeight, maxHeight));
            r.SizeDelta = new Vector2(r.SizeDelta.X, next);
        }
    }
}

/// <summary>Marks a bar of the visualiser.</summary>
public sealed class VisualizerObjectScript : Behaviour { }
