using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the first connected gamepad each frame and hands its buttons and left stick to the game's input as they
/// are (what they mean is the game's: see <see cref="GamepadMeaning"/>).
/// </summary>
internal static class GamepadInput
{
    /// <summary>raylib's buttons by place, and the game's.</summary>
    public static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Back),
    ];

    private const int Slots = 4;

    public static void Poll(InputState input)
    {
        var pad = -1;
        for (int i = 0; i < Slots && pad < 0; i++) if (Raylib.IsGamepadAvailable(i)) pad = i;
        var connected = pad >= 0;
        if (!connected)
        {
            if (input.PadConnected) input.QueuePadStick(default);   // unplugged: the stick lets go
            input.PadConnected = false;
            return;
        }
        input.PadConnected = true;
        foreach (var (rb, b) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, rb)) input.QueuePadDown(b);
            if (Raylib.IsGamepadButtonReleased(pad, rb)) input.QueuePadUp(b);
        }
        input.QueuePadStick(new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
    }
}
