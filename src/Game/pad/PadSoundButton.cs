using Engine;

namespace Game;

/// <summary>
/// The life every sound button of the pad shares: it plays through the audio source of <see cref="botonSonido"/>
/// (its own object unless given another), and its bar runs <see cref="time"/> over the sound's length
/// <see cref="tiempoSonido"/>. A button acts on the press; one that must act when let go overrides <see cref="Release"/>.
/// </summary>
public abstract class PadSoundButton : Behaviour, IPadButton
{
    public SceneObject? botonSonido;
    public float time;
    public float tiempoSonido;

    /// <summary>The source the sound plays through.</summary>
    public AudioSource? Source => PadSound.Source(botonSonido);

    protected override void Awake() => botonSonido ??= Object;

    public abstract void Press();
    public virtual void Release() { }
    public abstract void Stop();

    /// <summary>Gives the source its sound and takes the sound's length, the bar back at its start.</summary>
    protected void TakeClip(AudioClip? clip, Image? bar)
    {
        if (Source is { } s) s.Clip = clip;
        tiempoSonido = clip?.Length ?? 0;
        PadSound.Reset(ref time, bar);
    }
}
