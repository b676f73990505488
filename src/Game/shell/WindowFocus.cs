using Engine;

namespace Game;

/// <summary>
/// Gives each window the focus it should have: a window that comes in front with nothing focused focuses its
/// Enter control, or else its first control in reading order; a window that closes hands the focus back to the
/// control that opened it (the last one focused or pressed on the window it opened from). It never takes the
/// focus from a control that has it. The game window is left to its own answer keys.
/// </summary>
public sealed class WindowFocus : Behaviour
{
    /// <summary>Frames a control to be given back the focus may take to become reachable before it is given up.</summary>
    public int patience = 90;

    private KeyboardControls? keys;
    private AnimationSender? front;
    private Selectable? lastUsed;
    private Selectable? pending;
    private int pendingFrames;
    private readonly Dictionary<AnimationSender, Selectable> openers = new();

    /// <summary>The window in front as last seen.</summary>
    public AnimationSender? Front => front;

    protected override void Update()
    {
        keys ??= World.FindObjectOfType<KeyboardControls>();
        if (keys == null || keys.IsDestroyed) return;
        var events = World.Events;
        // Read before the move: the control that opened a window may have opened it in this very frame.
        if (events.Pressed is { } pressed) lastUsed = pressed;
        if (events.Focused is { } focused) lastUsed = focused;
        var now = keys.Front();
        if (now != null && now != front)
        {
            if (front != null) Moved(front, now);
            front = now;
        }
        // A control of the window in front has the focus (given here, or by a key or a behaviour): nothing to do.
        if (events.Focused is { } has && has.Object.IsDescendantOf(front?.Object ?? has.Object)) pending = null;
        // Between two windows (one gone, the next not in yet) nothing is given the focus.
        if (now == null || front == null || front.Object == keys.gameWindow || events.Focused != null) return;
        if (pending != null)
        {
            if (!pending.IsDestroyed && FocusOrder.Reachable(World, pending))
            {
                events.Focus(pending);
                pending = null;
                return;
            }
            if (++pendingFrames < patience && !pending.IsDestroyed) return;
            pending = null;
        }
        if (First(front.Object) is { } first) events.Focus(first);
    }

    /// <summary>
    /// The window in front went from <paramref name="from"/> to <paramref name="to"/>: back to the window that opened
    /// it, the focus goes back to its opener; else the new window remembers the control it was opened from.
    /// </summary>
    private void Moved(AnimationSender from, AnimationSender to)
    {
        pending = null;
        pendingFrames = 0;
        if (openers.Remove(from, out var opener) && !opener.IsDestroyed && opener.Object.IsDescendantOf(to.Object))
        {
            pending = opener;
            return;
        }
        if (lastUsed is { IsDestroyed: false } used && used.Object.IsDescendantOf(from.Object)) openers[to] = used;
        else openers.Remove(to);
    }

    /// <summary>The window's Enter control when it can take the focus, else its first reachable control in reading order.</summary>
    private Selectable? First(SceneObject window)
    {
        if (window.GetComponent<KeyboardDefault>()?.button is { IsDestroyed: false } enter && enter.TakesFocus && FocusOrder.Reachable(World, enter)) return enter;
        foreach (var s in FocusOrder.Collect(World))
            if (s.TakesFocus && s.Object.IsDescendantOf(window)) return s;
        return null;
    }
}
