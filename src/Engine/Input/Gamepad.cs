using System.Numerics;

namespace Engine;

/// <summary>
/// The buttons of a gamepad the game reads, named by place: the D-pad, the four face buttons (A at the bottom,
/// B on the right, X on the left, Y at the top), the two shoulder buttons, Start and Back.
/// </summary>
public enum PadButton { Up, Down, Left, Right, A, B, X, Y, LeftShoulder, RightShoulder, Start, Back, Count }

/// <summary>
/// What the gamepad means: each button stands for a key, and a press of the button is a press of that key, so
/// everything that answers a key answers the gamepad too. The left stick pushed past <see cref="StickOn"/> is
/// the D-pad direction it points to, until it comes back within <see cref="StickOff"/>.
/// The game may give a button another key for a while (the face buttons for the answers, say).
/// </summary>
public sealed class GamepadMeaning
{
    public const float StickOn = 0.5f, StickOff = 0.3f;

    private readonly Key[] keys = new Key[(int)PadButton.Count];

    public GamepadMeaning() => Reset();

    /// <summary>The usual meaning: the D-pad is the arrows, A is Enter, B, Start and Back are the back key.</summary>
    public void Reset()
    {
        Array.Fill(keys, Key.None);
        keys[(int)PadButton.Up] = Key.Up;
        keys[(int)PadButton.Down] = Key.Down;
        keys[(int)PadButton.Left] = Key.Left;
        keys[(int)PadButton.Right] = Key.Right;
        keys[(int)PadButton.A] = Key.Enter;
        keys[(int)PadButton.B] = Key.Escape;
        keys[(int)PadButton.Start] = Key.Escape;
        keys[(int)PadButton.Back] = Key.Escape;
    }

    public Key this[PadButton b]
    {
        get => b is >= 0 and < PadButton.Count ? keys[(int)b] : Key.None;
        set { if (b is >= 0 and < PadButton.Count) keys[(int)b] = value; }
    }

    /// <summary>The D-pad direction the stick points to now, given the one it pointed to before (hysteresis), per axis.</summary>
    internal static (PadButton? x, PadButton? y) StickDirections(Vector2 stick, PadButton? wasX, PadButton? wasY)
    {
        static PadButton? Axis(float v, PadButton negative, PadButton positive, PadButton? was)
        {
            if (v >= StickOn) return positive;
            if (v <= -StickOn) return negative;
            if (was == positive && v > StickOff) return positive;
            if (was == negative && v < -StickOff) return negative;
            return null;
        }
        // Screen y grows downwards, as the stick's does.
        return (Axis(stick.X, PadButton.Left, PadButton.Right, wasX), Axis(stick.Y, PadButton.Up, PadButton.Down, wasY));
    }
}
