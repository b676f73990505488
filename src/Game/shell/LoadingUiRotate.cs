using Engine;

namespace Game;

/// <summary>
/// A loading spinner: turns clockwise at <see cref="velocidad"/> degrees a second without end (0 stands still,
/// a negative speed turns it the other way). <see cref="z"/> is the angle about the view axis as seen from the
/// front, counter-clockwise positive; the canvas measures its angles clockwise (y grows downwards), so the
/// object's rotation is its negative.
/// </summary>
public sealed class LoadingUiRotate : Behaviour
{
    /// <summary>The current angle in degrees, counter-clockwise positive; starts at 0.</summary>
    public float z;
    /// <summary>Degrees a second, clockwise.</summary>
    public float velocidad = 2f;

    protected override void Update()
    {
        if (World.ReduceMotion) return;   // calm motion: the spinner holds still
        z -= Time.DeltaTime * velocidad;
        Rect.LocalEulerAngles = Rect.LocalEulerAngles with { Z = -z };
    }
}
