namespace Engine;

// PLACEHOLDER: to be replaced by the real audio source.
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop, Mute;
    public float Volume = 1, Pitch = 1;
    public bool IsPlaying { get; private set; }
    public void Play() => IsPlaying = Clip != null;
    public void Stop() => IsPlaying = false;
    public void PlayOneShot(AudioClip clip, float volume = 1) { }
}
