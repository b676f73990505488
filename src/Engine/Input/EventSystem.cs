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

    internal void Process()
    {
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
    /// and controls change under a pointer that stays still. A pointer that never came onto the canvas hovers nothing.
    /// </summary>
    private void Hover(InputState input)
    {
        var p = input.PointerPosition;
        var size = world.Options.CanvasSize;
        var over = p.X < 0 || p.Y < 0 || p.X > size.X || p.Y > size.Y || dragging ? null : ControlOf(world.Canvas.Raycast(p));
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
            if (pressed != null) { pressed.IsPressedVisual = false; pressed = null; }   // a drag is not a press
            dragView.DragBy(downAt, p);
        }
        else if (dragging && dragView != null) dragView.DragBy(last, p);
        last = p;
    }

    private void Up(Vector2 p)
    {
        var control = pressed;
        isDown = false;
        Release();
        if (control == null || control.TakesDrag) return;
        if (ControlOf(world.Canvas.Raycast(p)) == control && control.IsPressable) control.Click();
    }

    private void Release()
    {
        if (pressed != null) pressed.IsPressedVisual = false;
        pressed = null;
        if (dragging) dragView?.EndDrag();
        dragging = false;
        dragView = null;
    }
}
