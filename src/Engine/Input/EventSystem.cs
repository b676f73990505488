using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the frame's pointer events into presses: a press goes to the control under the pointer at the
/// topmost graphic that takes input (a window whose "Exit" has played is transparent and takes none).
/// It completes when the pointer comes up on the same control; moving further than
/// <see cref="DragThreshold"/> inside a scroll view drags the view instead. The wheel scrolls the view under the pointer.
/// </summary>
public sealed class EventSystem
{
    private readonly World world;
    private Selectable? pressed, hovered;
    private ScrollRect? dragView;
    private bool dragging, isDown;
    private Vector2 downAt, last;

    public float DragThreshold = 12f;

    internal EventSystem(World world) => this.world = world;

    /// <summary>The control the pointer is holding down, if any.</summary>
    public Selectable? Pressed => pressed;

    /// <summary>The pressable control under the pointer, shown lifted, if any.</summary>
    public Selectable? Hovered => hovered;
    /// <summary>
    /// The control with the keyboard's focus, if any: the one Enter or Space press and the focus ring shows. It is
    /// let go as soon as it is no longer reachable (see <see cref="FocusOrder"/>): its window closed or covered.
    /// </summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// Gives <paramref name="control"/> the focus (null: nobody), scrolling it into view inside a scroll view. A control
    /// that cannot be reached now (a window still coming in, or under another) is not focused: nothing is.
    /// </summary>
    public void Focus(Selectable? control, bool scrollIntoView = true)
    {
        if (control != null && !FocusOrder.Reachable(world, control)) control = null;
        Focused = control;
        if (scrollIntoView && control != null && FocusOrder.ViewOf(control) is { } view) view.ScrollIntoView(control.Rect, FocusMargin);
    }

    /// <summary>Room kept between a focused control and the edge of the scroll view it was scrolled into.</summary>
    public float FocusMargin = 16f;

    /// <summary>
    /// Moves the focus <paramref name="step"/> places along the reading order of the reachable controls, round at the
    /// ends; from no focus, +1 goes to the first and -1 to the last. Returns the control focused.
    /// </summary>
    public Selectable? MoveFocus(int step)
    {
        var order = FocusOrder.Collect(world);
        if (order.Count == 0) { Focus(null); return null; }
        var at = Focused == null ? -1 : order.IndexOf(Focused);
        // In a list that gives objects only to the entries in sight, the next entry is the next of the list, in sight or not.
        var from = at >= 0 ? FocusOrder.EntryOf(order[at]) : default;
        if (from.list != null && step != 0)
        {
            if (EntryControl(from.list, from.index + Math.Sign(step)) is { } inside) { Focus(inside); return Focused; }
            // Leaving the list: on from its last (or first) entry in the order.
            while (at + Math.Sign(step) is var k && k >= 0 && k < order.Count && FocusOrder.EntryOf(order[k]).list == from.list) at = k;
        }
        var next = at < 0 ? (step >= 0 ? 0 : order.Count - 1) : ((at + step) % order.Count + order.Count) % order.Count;
        // Coming into such a list from outside: its first entry going forwards, its last going back.
        var into = FocusOrder.EntryOf(order[next]);
        if (into.list != null && into.list != from.list && EntryControl(into.list, step >= 0 ? 0 : into.list.Count - 1) is { } end) { Focus(end); return Focused; }
        Focus(order[next]);
        return Focused;
    }

    private static Selectable? EntryControl(VirtualList list, int index) =>
        list.Realise(index) is { } o ? o.GetComponent<Selectable>() ?? o.GetComponentInChildren<Selectable>() : null;

    /// <summary>
    /// An arrow's move: the focused control may use it (<see cref="Selectable.Nudge"/>); otherwise the focus goes to
    /// the nearest reachable control that way (from no focus, to the first). Returns whether anything happened.
    /// </summary>
    public bool MoveFocusToward(int dx, int dy)
    {
        if (Focused != null && Focused.Nudge(dx, dy)) return true;
        var order = FocusOrder.Collect(world);
        if (order.Count == 0) return false;
        var to = Focused == null ? order[0] : FocusOrder.Toward(order, Focused, dx, dy);
        if (to == null) return false;
        Focus(to);
        return true;
    }

    internal void Process()
    {
        if (Focused != null && !FocusOrder.Reachable(world, Focused)) Focused = null;
        var input = world.Input;
        var events = input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case PointerEventKind.Down: Down(e.Position); break;
                case PointerEventKind.Move: Move(e.Position); break;
                case PointerEventKind.Up: Move(e.Position); Up(e.Position); break;
            }
        }
        Hover(input);
        if (input.Wheel != 0 && world.Canvas.Raycast(input.PointerPosition)?.GetComponentInParent<ScrollRect>() is { IsActiveAndEnabled: true } view)
            view.WheelScroll(input.Wheel);
    }

    /// <summary>The nearest control at or above <paramref name="o"/>.</summary>
    public static Selectable? ControlOf(SceneObject? o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (x.Rect.selectable is { IsDestroyed: false } s) return s;
        return null;
    }

    /// <summary>
    /// The control under the pointer lifts while it can be pressed; looked at every frame, since windows move
    /// and controls change under a pointer that stays still. A pointer off the canvas, out of the window (or never
    /// in it) hovers nothing, and nor does any pointer while the window is out of focus: the player's attention is
    /// elsewhere, and a control left lifted would claim a pointer that is no longer there.
    /// </summary>
    private void Hover(InputState input)
    {
        var p = input.PointerPosition;
        var size = world.Options.CanvasSize;
        var away = !input.PointerInWindow || !world.IsFocused || p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y;
        var over = away || dragging ? null : ControlOf(world.Canvas.Raycast(p));
        if (over is not { IsPressable: true }) over = null;
        if (over == hovered) return;
        if (hovered is { IsDestroyed: false }) hovered.IsHovered = false;
        hovered = over;
        if (over != null) over.IsHovered = true;
    }

    private void Down(Vector2 p)
    {
        Release();
        isDown = true;
        downAt = last = p;
        var hit = world.Canvas.Raycast(p);
        var control = ControlOf(hit);
        dragView = hit?.GetComponentInParent<ScrollRect>();
        if (control is { IsPressable: true })
        {
            pressed = control;
            control.IsPressedVisual = true;
            control.PointerDown(p);
        }
    }

    private void Move(Vector2 p)
    {
        if (pressed is { TakesDrag: true } bar) { bar.Drag(last, p); last = p; return; }
        if (dragView != null && !dragging && Vector2.Distance(p, downAt) > DragThreshold && isDown)
        {
            dragging = true;
            dragView.BeginDrag();
            if (pressed != null) { pressed.IsPressedVisual = false; Released(pressed); pressed = null; }   // a drag is not a press
            dragView.DragBy(downAt, p);
        }
        else if (dragging && dragView != null) dragView.DragBy(last, p);
        last = p;
    }

    private void Up(Vector2 p)
    {
        var control = pressed;
        isDown = false;
        pressed = null;
        Release();
        if (control == null) return;
        control.IsPressedVisual = false;
        if (!control.TakesDrag && ControlOf(world.Canvas.Raycast(p)) == control && control.IsPressable) control.Click();
        Released(control);
    }

    /// <summary>Tells a control the pointer held on it has let go (after its click, if it was one).</summary>
    private static void Released(Selectable control)
    {
        if (!control.IsDestroyed) control.PointerUp();
    }

    private void Release()
    {
        if (pressed != null) { pressed.IsPressedVisual = false; Released(pressed); }
        pressed = null;
        if (dragging) dragView?.EndDrag();
        dragging = false;
        dragView = null;
    }
}
