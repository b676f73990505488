using Engine;

namespace Game;

/// <summary>What the sound pad's buttons share: the pitch rule, the progress bar and the audio source they play through.</summary>
public static class PadSound
{
    /// <summary>The playback speed for a shift of <paramref name="semitones"/>: 2 to the power semitones / 12.</summary>
    public static double Pitch(float semitones) => AudioSource.SemitoneRatio(semitones);

    /// <summary>The audio source on <paramref name="o"/>, if any.</summary>
    public static AudioSource? Source(SceneObject? o) => o?.GetComponent<AudioSource>();

    /// <summary>The fill of a bar, 0 when there is none.</summary>
    public static float Fill(Image? bar) => bar?.FillAmount ?? 0;

    /// <summary>One step of a bar: <paramref name="time"/> grows by the frame, the bar shows time / length.</summary>
    public static void Advance(ref float time, float length, Image? bar, float dt)
    {
        time += dt;
        if (bar != null) bar.FillAmount = length > 0 ? Math.Clamp(time / length, 0, 1) : 1;
    }

    /// <summary>Sets the bar and its time back to the start.</summary>
    public static void Reset(ref float time, Image? bar)
    {
        time = 0;
        if (bar != null) bar.FillAmount = 0;
    }

    /// <summary>The beats in each of the pad's loops: two bars of four.</summary>
    public const int BeatsPerLoop = 8;

    /// <summary>
    /// Where a loop being heard is in its beat, from 0 as a beat starts to 1 as the next does, read from the source's
    /// own position in its clip (so every loop started on one clock shares it); null for a source that is not a loop
    /// being heard (stopped, muted, at volume 0, or playing once).
    /// </summary>
    public static float? BeatPhase(AudioSource? s)
    {
        if (s is not { IsActiveAndEnabled: true, IsPlaying: true, Loop: true, Mute: false, Clip: { Frames: > 0 } clip } || s.Volume <= 0) return null;
        var beat = clip.Frames / (double)BeatsPerLoop;
        return (float)(s.TimeSamples % beat / beat);
    }

    public static void Show(Graphic? g, bool on) { if (g != null) g.Enabled = on; }

    public static void Show(SceneObject? o, bool on) => o?.SetActive(on);
}
