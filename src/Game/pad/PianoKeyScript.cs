using Engine;

namespace Game;

/// <summary>A piano key: plays its note, pitched by its semitones, when the pointer goes down on it; the note rings out when let go.</summary>
public sealed class PianoKeyScript : PadSoundButton
{
    public float semitone_offset;

    public override void Press() => PlayNote();
    public override void Stop() => Source?.Stop();

    [SceneBinding]
    public void PlayNote()
    {
        if (Source is not { } s) return;
        s.PitchRatio = PadSound.Pitch(semitone_offset);
        s.Play();
    }
}
