using System.Numerics;

namespace Engine;

/// <summary>What happened to the pointer, in canvas units. <see cref="Leave"/>: it went out of the window (its position is the last one seen).</summary>
public enum PointerEventKind { Move, Down, Up, Leave }

public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position);

/// <summary>
/// Input of one world. The host (or a test) queues what happened since the last frame; the world samples
/// the queue at the start of each frame, so everything read during a frame is stable.
/// </summary>
public sealed class InputState
{
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] up = new bool[(int)Key.Count];
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] queuedDown = new bool[(int)Key.Count];
    private readonly bool[] queuedUp = new bool[(int)Key.Count];
    private readonly bool[] shortcut = new bool[(int)Key.Count];
    private readonly List<PointerEvent> queuedPointer = new();
    private readonly List<PointerEvent> framePointer = new();
    private float queuedWheel;
    private readonly bool[] padQueuedDown = new bool[(int)PadButton.Count];
    private readonly bool[] padQueuedUp = new bool[(int)PadButton.Count];
    private readonly bool[] padDown = new bool[(int)PadButton.Count];
    private readonly Key[] padHeldAs = new Key[(int)PadButton.Count];
    private Vector2 queuedStick;
    private PadButton? stickX, stickY;

    // ---- host side ----

    public void QueueKeyDown(Key k) { queuedDown[(int)k] = true; }
    public void QueueKeyUp(Key k) { queuedUp[(int)k] = true; }
    /// <summary>A key pressed and released (a tap).</summary>
    public void QueueKeyPress(Key k) { queuedDown[(int)k] = true; queuedUp[(int)k] = true; }
    public void QueuePointer(PointerEventKind kind, Vector2 canvasPosition) => queuedPointer.Add(new PointerEvent(kind, canvasPosition));
    public void QueueWheel(float notches) => queuedWheel += notches;
    /// <summary>The pointer went out of the window: nothing is under it until it comes back (its next move).</summary>
    public void QueuePointerLeft() => queuedPointer.Add(new PointerEvent(PointerEventKind.Leave, PointerPosition));

    public void QueuePadDown(PadButton b) { if (b is >= 0 and < PadButton.Count) padQueuedDown[(int)b] = true; }
    public void QueuePadUp(PadButton b) { if (b is >= 0 and < PadButton.Count) padQueuedUp[(int)b] = true; }
    /// <summary>A gamepad button pressed and released (a tap).</summary>
    public void QueuePadPress(PadButton b) { QueuePadDown(b); QueuePadUp(b); }
    /// <summary>Where the left stick stands now, each axis -1..1 (y grows downwards).</summary>
    public void QueuePadStick(Vector2 position) => queuedStick = position;
    /// <summary>Whether a gamepad is connected (the host says so; nothing depends on it).</summary>
    public bool PadConnected { get; set; }

    /// <summary>What each gamepad button stands for (see <see cref="GamepadMeaning"/>).</summary>
    public GamepadMeaning Pad { get; } = new();

    internal void BeginFrame()
    {
        TranslatePad();
        for (int i = 0; i < down.Length; i++)
        {
            down[i] = queuedDown[i];
            up[i] = queuedUp[i];
            if (queuedDown[i]) held[i] = true;
            if (queuedUp[i]) held[i] = false;
            queuedDown[i] = queuedUp[i] = false;
        }
        // A key that goes down while Control is held is a shortcut: it is not also a press of the key itself.
        var control = held[(int)Key.Control] || down[(int)Key.Control];
        for (int i = 0; i < down.Length; i++)
        {
            shortcut[i] = control && down[i] && i != (int)Key.Control;
            if (shortcut[i]) down[i] = false;
        }
        framePointer.Clear();
        PointerWentDown = PointerWentUp = false;
        foreach (var e in queuedPointer)
        {
            framePointer.Add(e);
            PointerPosition = e.Position;
            PointerInWindow = e.Kind != PointerEventKind.Leave;
            if (e.Kind == PointerEventKind.Down) { PointerWentDown = true; PointerHeld = true; }
            if (e.Kind == PointerEventKind.Up) { PointerWentUp = true; PointerHeld = false; }
        }
        queuedPointer.Clear();
        Wheel = queuedWheel;
        queuedWheel = 0;
    }

    /// <summary>Turns this frame's gamepad presses and stick moves into presses of the keys they stand for.</summary>
    private void TranslatePad()
    {
        var (x, y) = GamepadMeaning.StickDirections(queuedStick, stickX, stickY);
        if (x != stickX) { if (stickX is { } was) padQueuedUp[(int)was] = true; if (x is { } now) padQueuedDown[(int)now] = true; stickX = x; }
        if (y != stickY) { if (stickY is { } was) padQueuedUp[(int)was] = true; if (y is { } now) padQueuedDown[(int)now] = true; stickY = y; }
        for (int i = 0; i < padDown.Length; i++)
        {
            padDown[i] = padQueuedDown[i];
            if (padQueuedDown[i])
            {
                var key = Pad[(PadButton)i];
                padHeldAs[i] = key;
                if (key != Key.None) queuedDown[(int)key] = true;
            }
            // A release lets go of the key the press stood for, whatever the button means by now.
            if (padQueuedUp[i] && padHeldAs[i] is var held && held != Key.None) { queuedUp[(int)held] = true; padHeldAs[i] = Key.None; }
            padQueuedDown[i] = padQueuedUp[i] = false;
        }
    }

    // ---- game side ----

    /// <summary>The gamepad button went down in this frame (whatever key it stands for).</summary>
    public bool GetPadDown(PadButton b) => b is >= 0 and < PadButton.Count && padDown[(int)b];

    /// <summary>Takes the key's press of this frame: whatever reads the key after this does not see it go down.</summary>
    public void UseKey(Key k) => down[(int)k] = false;

    public bool GetKeyDown(Key k) => down[(int)k];
    /// <summary>Control and <paramref name="k"/> went down together in this frame (GetKeyDown then says no).</summary>
    public bool GetShortcutDown(Key k) => shortcut[(int)k];
    public bool GetKeyUp(Key k) => up[(int)k];
    /// <summary>Held at the start of this frame, or pressed in it.</summary>
    public bool GetKey(Key k) => held[(int)k] || down[(int)k];
    /// <summary>The back key went down in this frame.</summary>
    public bool BackPressed => down[(int)Key.Escape];

    public bool AnyKeyDown
    {
        get { foreach (var d in down) if (d) return true; return false; }
    }

    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    /// <summary>The pointer is over the window: false before it first came and after it left, until it moves again.</summary>
    public bool PointerInWindow { get; private set; }
    public bool PointerWentDown { get; private set; }
    public bool PointerWentUp { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>Wheel notches in this frame; positive scrolls the content up (towards its top).</summary>
    public float Wheel { get; private set; }
    /// <summary>The pointer events of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => framePointer;
}
