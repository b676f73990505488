namespace Engine;

// PLACEHOLDER: to be replaced by the real mixer.
public sealed class Mixer
{
    public int SampleRate { get; } = 44100;
    public void Advance(double time) { }
}
