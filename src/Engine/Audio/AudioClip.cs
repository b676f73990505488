namespace Engine;

// PLACEHOLDER: to be replaced by the real clip type.
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    { Name = name; Samples = samples; Channels = channels; SampleRate = sampleRate; }
    public string Name { get; }
    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int Frames => Samples.Length / Channels;
    public float Length => Frames / (float)SampleRate;
}
