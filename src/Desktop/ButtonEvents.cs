using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Presses and releases of the left mouse button in the order they happened, each with the pointer's window
/// position at that moment. Read once a frame, so a press and a release that both fall between two frames
/// are both handed on (raylib's own per-frame state would show neither).
/// </summary>
internal sealed class ButtonEventQueue
{
    public readonly record struct Entry(bool Down, Vector2 WindowPosition);

    private readonly List<Entry> entries = new();
    private readonly object gate = new();

    public void Record(bool down, Vector2 windowPosition)
    {
        lock (gate) entries.Add(new Entry(down, windowPosition));
    }

    /// <summary>
    /// Queues what was recorded since the last call into <paramref name="input"/>, oldest first, as canvas
    /// pointer events; a press or release away from <paramref name="lastPointer"/> is preceded by a move there.
    /// </summary>
    public void HandTo(InputState input, Letterbox box, ref Vector2 lastPointer)
    {
        lock (gate)
        {
            foreach (var e in entries)
            {
                var p = box.ToCanvas(e.WindowPosition);
                if (e.WindowPosition != lastPointer)
                {
                    lastPointer = e.WindowPosition;
                    input.QueuePointer(PointerEventKind.Move, p);
                }
                input.QueuePointer(e.Down ? PointerEventKind.Down : PointerEventKind.Up, p);
            }
            entries.Clear();
        }
    }
}

/// <summary>
/// Hears the left mouse button from the window library itself: its button callback is chained in front of
/// raylib's, which still gets every event, and each press and release goes to a <see cref="ButtonEventQueue"/>.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const int LeftButton = 0, Press = 1, Release = 0;

    private static ButtonEventQueue? queue;
    private static IntPtr installedOn;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>Installs the hook on the open window; null with the reason when the window library cannot be reached.</summary>
    public static ButtonEventQueue? Install(out string? problem)
    {
        var current = RaylibNative.Find("glfwGetCurrentContext", out problem);
        if (current == IntPtr.Zero) return null;
        var set = RaylibNative.Find("glfwSetMouseButtonCallback", out problem);
        if (set == IntPtr.Zero) return null;
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)current)();
        if (window == IntPtr.Zero) { problem = "the window has no current context"; return null; }
        if (window == installedOn && queue != null) return queue;   // chained once: raylib's callback stays the one called after
        queue = new ButtonEventQueue();
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)set;
        previous = setCallback(window, &OnButton);
        installedOn = window;
        return queue;
    }

    /// <summary>Called as the window closes: a later window gets a hook of its own.</summary>
    public static void Forget()
    {
        queue = null;
        installedOn = IntPtr.Zero;
        previous = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (previous != null) previous(window, button, action, mods);
        if (button != LeftButton || action is not (Press or Release)) return;
        try { queue?.Record(action == Press, Raylib.GetMousePosition()); }
        catch (Exception) { /* nothing may leave a native callback; the press is lost as it would have been */ }
    }
}
