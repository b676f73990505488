using Engine;

namespace Game;

/// <summary>
/// Keyboard play of the list of other games while its window is open: Up and Down move a visible highlight from
/// entry to entry, Page Up and Page Down by a screenful, and the list scrolls to keep the highlighted entry in
/// view. Enter presses the window's default control, which this keeps on the highlighted entry (the window's
/// back control while the list is empty). The highlight starts on the first entry at each opening.
/// </summary>
public sealed class MoreGamesKeys : Behaviour
{
    [Wired] public MoreGamesBuilder? list;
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

    /// <summary>The highlighted entry's place in the list, or -1.</summary>
    public int Highlighted => highlighted;

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(window);
        var count = list?.Entries.Count ?? 0;
        if (!open)
        {
            if (wasOpen) Highlight(-1);
            wasOpen = false;
            return;
        }
        if (!wasOpen || highlighted >= count) Highlight(count > 0 ? 0 : -1);
        wasOpen = true;
        if (count == 0) return;

        var input = World.Input;
        var step = 0;
        if (input.GetKeyDown(Key.Down)) step += 1;
        if (input.GetKeyDown(Key.Up)) step -= 1;
        if (input.GetKeyDown(Key.PageDown)) step += RowsInView();
        if (input.GetKeyDown(Key.PageUp)) step -= RowsInView();
        if (step != 0) Highlight(Math.Clamp(Math.Max(highlighted, 0) + step, 0, count - 1));
        else if (highlighted >= 0 && list!.Entries[highlighted].Object != shownOn) Highlight(highlighted);   // the list was rebuilt
    }

    /// <summary>Moves the highlight (and Enter) to entry <paramref name="index"/>, or clears it with -1, and scrolls it into view.</summary>
    public void Highlight(int index)
    {
        highlighted = index;
        var entry = index >= 0 && list != null && index < list.Entries.Count ? list.Entries[index] : null;
        if (enter != null) enter.button = entry?.GetComponent<Button>() ?? back;
        if (entry?.Object != shownOn)
        {
            if (frame is { IsDestroyed: false }) frame.SetActive(false);
            shownOn = entry?.Object;
            frame = shownOn?.FindDescendant(highlightName);
            frame?.SetActive(true);
        }
        if (entry == null) return;
        ScrollIntoView(index);
    }

    /// <summary>Whole entries the view shows at once (at least one).</summary>
    private int RowsInView()
    {
        var grid = list?.GetComponent<GridLayout>();
        var view = list?.scroll?.Viewport ?? list?.scroll?.Object;
        if (grid == null || view == null) return 1;
        return Math.Max(1, (int)((view.Rect.Size.Y + grid.Spacing.Y) / (grid.CellSize.Y + grid.Spacing.Y)));
    }

    private void ScrollIntoView(int index)
    {
        var scroll = list?.scroll;
        var grid = list?.GetComponent<GridLayout>();
        var view = scroll?.Viewport ?? scroll?.Object;
        if (scroll == null || grid == null || view == null) return;
        // The content hangs from the view's top; scrolled down, its offset is negative.
        var shown = -list!.Rect.AnchoredPosition.Y;
        // With room for the highlight frame around the entry, within the content's own padding.
        var top = MathF.Max(0, grid.Padding.Y + index * (grid.CellSize.Y + grid.Spacing.Y) - FrameRoom);
        var bottom = grid.Padding.Y + index * (grid.CellSize.Y + grid.Spacing.Y) + grid.CellSize.Y + FrameRoom;
        var viewHeight = view.Rect.Size.Y;
        if (top < shown) scroll.ScrollBy(new System.Numerics.Vector2(0, shown - top));
        else if (bottom > shown + viewHeight) scroll.ScrollBy(new System.Numerics.Vector2(0, shown + viewHeight - bottom));
    }
}
