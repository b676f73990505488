using Engine;

namespace Game;

/// <summary>
/// Keyboard play of a vertical list of entries laid out by a grid while its window is open: Up and Down move a
/// visible highlight from entry to entry, Page Up and Page Down by a screenful, and the list scrolls to keep the
/// highlighted entry in view. Enter presses the window's default control, which this keeps on the highlighted
/// entry (the window's back control while the list is empty). The highlight starts on the first entry at each
/// opening. A list says what its entries, its scroll view and its grid are.
/// </summary>
public abstract class ScrollListKeys : Behaviour
{
    [Wired] public SceneObject? window;
    /// <summary>The window's Enter control, set here to the highlighted entry.</summary>
    [Wired] public KeyboardDefault? enter;
    /// <summary>Enter's control when no entry is highlighted.</summary>
    [Wired] public Button? back;
    /// <summary>The name of the frame, inside each entry, shown while that entry is highlighted.</summary>
    public string highlightName = "Highlight";

    /// <summary>How far the highlight frame reaches beyond its entry.</summary>
    private const float FrameRoom = 10;

    private int highlighted = -1;
    private SceneObject? shownOn, frame;
    private bool wasOpen;

    /// <summary>The entries, in the order they are shown.</summary>
    protected abstract int Count { get; }
    protected abstract SceneObject EntryAt(int index);
    protected abstract ScrollRect? Scroll { get; }
    protected abstract GridLayout? Grid { get; }
    /// <summary>The content the entries hang in.</summary>
    protected abstract SceneObject? Content { get; }

    /// <summary>The highlighted entry's place in the list, or -1.</summary>
    public int Highlighted => highlighted;

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(window) && Blocking == null;
        var count = Count;
        if (!open)
        {
            if (wasOpen && !WindowFlow.IsOpen(window)) Highlight(-1);
            wasOpen = WindowFlow.IsOpen(window) && wasOpen;
            return;
        }
        // At each opening, and when entries come to an empty list or leave from under the highlight.
        if (!wasOpen || highlighted >= count || (highlighted < 0 && count > 0)) Highlight(count > 0 ? 0 : -1);
        wasOpen = true;
        if (count == 0) return;

        var input = World.Input;
        var step = 0;
        if (input.GetKeyDown(Key.Down)) step += 1;
        if (input.GetKeyDown(Key.Up)) step -= 1;
        if (input.GetKeyDown(Key.PageDown)) step += RowsInView();
        if (input.GetKeyDown(Key.PageUp)) step -= RowsInView();
        if (step != 0) Highlight(Math.Clamp(Math.Max(highlighted, 0) + step, 0, count - 1));
        else if (highlighted >= 0 && EntryAt(highlighted) != shownOn) Highlight(highlighted);   // the list was rebuilt or reordered
    }

    /// <summary>A window over the list that takes the keys while it shows (none by default).</summary>
    protected virtual SceneObject? Blocking => null;

    /// <summary>Moves the highlight (and Enter) to entry <paramref name="index"/>, or clears it with -1, and scrolls it into view.</summary>
    public void Highlight(int index)
    {
        highlighted = index;
        var entry = index >= 0 && index < Count ? EntryAt(index) : null;
        if (enter != null) enter.button = entry?.GetComponent<Button>() ?? back;
        if (entry != shownOn)
        {
            if (frame is { IsDestroyed: false }) frame.SetActive(false);
            shownOn = entry;
            frame = shownOn?.FindDescendant(highlightName);
            frame?.SetActive(true);
        }
        if (entry == null) return;
        ScrollIntoView(index);
    }

    /// <summary>Whole entries the view shows at once (at least one).</summary>
    private int RowsInView()
    {
        var grid = Grid;
        var view = Scroll?.Viewport ?? Scroll?.Object;
        if (grid == null || view == null) return 1;
        return Math.Max(1, (int)((view.Rect.Size.Y + grid.Spacing.Y) / (grid.CellSize.Y + grid.Spacing.Y)));
    }

    private void ScrollIntoView(int index)
    {
        var scroll = Scroll;
        var grid = Grid;
        var view = scroll?.Viewport ?? scroll?.Object;
        if (scroll == null || grid == null || view == null || Content == null) return;
        // The content hangs from the view's top; scrolled down, its offset is negative.
        var shown = -Content.Rect.AnchoredPosition.Y;
        // With room for the highlight frame around the entry, within the content's own padding.
        var top = MathF.Max(0, grid.Padding.Y + index * (grid.CellSize.Y + grid.Spacing.Y) - FrameRoom);
        var bottom = grid.Padding.Y + index * (grid.CellSize.Y + grid.Spacing.Y) + grid.CellSize.Y + FrameRoom;
        var viewHeight = view.Rect.Size.Y;
        if (top < shown) scroll.ScrollBy(new System.Numerics.Vector2(0, shown - top));
        else if (bottom > shown + viewHeight) scroll.ScrollBy(new System.Numerics.Vector2(0, shown + viewHeight - bottom));
    }
}
