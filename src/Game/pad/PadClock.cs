using Engine;

namespace Game;

/// <summary>
/// One clock for a screen's loops: in its first frame it starts every one of them, looping and silent, on the same
/// sample. The screen's controls then only turn them up and down (<see cref="PlayIfStill"/> leaves a running loop
/// where it is), so whichever the player brings in, and whenever, it is in time with the others.
/// </summary>
public sealed class PadClock : Behaviour
{
    /// <summary>The objects whose audio sources are the screen's loops (their clips are given by then).</summary>
    public SceneObject[] loops = [];

    protected override void Start()
    {
        foreach (var o in loops)
        {
            if (PadSound.Source(o) is not { Clip: not null } s) continue;
            s.Loop = true;
            s.Volume = 0;
            s.Play();
        }
    }

    /// <summary>Starts the source unless it is running already.</summary>
    public static void PlayIfStill(AudioSource s)
    {
        if (!s.IsPlaying) s.Play();
    }
}
