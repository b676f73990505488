using Engine;

namespace Game;

/// <summary>
/// The light of a pad. At rest its face shows the group's colour dimmed, rimmed in the full colour (it follows the
/// lit face's colour, which the pad's own behaviour may give it after the pad is built). While the loop the pad
/// plays is heard, a light over the face flares at the start of each beat of the loop and fades before the next,
/// so every sounding pad of a screen pulses with the others, on the loops' own clock.
/// </summary>
public sealed class PadLight : Behaviour
{
    /// <summary>The face shown while the pad sounds, in its group's colour.</summary>
    [Wired] public Image? lit;
    /// <summary>The face shown at rest.</summary>
    [Wired] public Image? rest;
    /// <summary>The beat's light, over both faces.</summary>
    [Wired] public Image? glow;
    [Wired] public AudioSource? source;
    public float dim = Theme.PadRest;
    public float beatLight = Theme.PadBeatLight;

    protected override void Update()
    {
        if (lit != null && rest != null)
        {
            rest.Color = Color.Lerp(lit.Color with { A = 1 }, Theme.PadPlate, dim);
            rest.OutlineColor = lit.Color with { A = 1 };
        }
        if (glow == null) return;
        var fade = PadSound.BeatPhase(source) is { } phase ? (1 - phase) * (1 - phase) : 0;
        glow.Color = Color.White with { A = beatLight * fade };
    }

    /// <summary>How bright the beat's light is now, 0 (none) to <see cref="beatLight"/>.</summary>
    public float Light => glow?.Color.A ?? 0;
}
