using Engine;

namespace Game;

/// <summary>
/// Gives each window the focus it should have: a window that comes in front with nothing focused focuses its
/// Enter control (nothing while that control cannot be pressed), or, without one, its first control in reading
/// order; a window whose list keeps its own highlight is left to it; a window that closes hands the focus back to the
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
    private int pendingFrames, unfocused;
    private Selectable? given;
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
        // The Enter control given the focus here moved (the window changed what it shows): the focus follows it.
        if (given != null && events.Focused == given && front?.Object.GetComponent<KeyboardDefault>()?.button is { } enter && enter != given
            && enter.TakesFocus && FocusOrder.Reachable(World, enter))
        {
            events.Focus(enter);
            given = enter;
        }
        // Between two windows (one gone, the next not in yet) nothing is given the focus; nor in a window whose list
        // keeps its own highlight, nor before a focus let go has had a frame to be taken up by the window's behaviours.
        unfocused = events.Focused == null ? unfocused + 1 : 0;
        if (now == null || front == null || front.Object == keys.gameWindow || events.Focused != null || unfocused < 2 || unfocused < 8 && HasOwnList(front.Object)) return;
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
        if (First(front.Object) is { } first)
        {
            events.Focus(first);
            given = first;
        }
    }

    private bool HasOwnList(SceneObject window)
    {
        foreach (var list in World.FindObjectsOfType<ScrollListKeys>())
            if (list.window == window && !list.IsDestroyed) return true;
        return false;
    }

    /// <summary>
    /// The window in front went from <paramref name="from"/> to <paramref name="to"/>: back to the window that opened
    /// it, the focus goes back to its opener; else the new window remembers the control it was opened from.
    /// </summary>
    private void Moved(AnimationSender from, AnimationSender to)
    {
        pending = null;
        pendingFrames = 0;
        // A list keeps its own highlight (its first entry at each opening): nothing is handed back into it.
        if (openers.Remove(from, out var opener) && !opener.IsDestroyed && opener.Object.IsDescendantOf(to.Object) && !HasOwnList(to.Object))
        {
            pending = opener;
            return;
        }
        if (lastUsed is { IsDestroyed: false } used && used.Object.IsDescendantOf(from.Object)) openers[to] = used;
        else openers.Remove(to);
    }

    /// <summary>The window's Enter control when it has one, else its first reachable control in reading order.</summary>
    private Selectable? First(SceneObject window)
    {
        // A window with an Enter control: that control, or nothing while it cannot be pressed (Enter keeps its meaning).
        if (window.GetComponent<KeyboardDefault>()?.button is { IsDestroyed: false } enter)
            return enter.TakesFocus && FocusOrder.Reachable(World, enter) ? enter : null;
        foreach (var s in FocusOrder.Collect(World))
            if (s.TakesFocus && s.Object.IsDescendantOf(window)) return s;
        return null;
    }
}
