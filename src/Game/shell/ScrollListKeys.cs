using Engine;

namespace Game;

/// <summary>
/// Keyboard play of a vertical list of entries laid out by a grid while its window is open: Up and Down move the
/// focus from entry to entry, Page Up and Page Down by a screenful, and the list scrolls to keep the focused
/// entry in view. Enter presses the window's default control, which this keeps on the highlighted entry (the
/// window's back control while the list is empty). The highlight starts on the first entry at each opening and
/// comes back there while nothing has the focus; an entry focused by Tab becomes the highlighted one. A list
/// says what its entries, its scroll view and its grid are.
/// </summary>
public abstract class ScrollListKeys : Behaviour
{
    [Wired] public SceneObject? window;
    /// <summary>The window's Enter control, set here to the highlighted entry.</summary>
    [Wired] public KeyboardDefault? enter;
    /// <summary>Enter's control when no entry is highlighted.</summary>
    [Wired] public Button? back;
    /// <summary>Room kept around the highlighted entry when it is scrolled into view (the focus ring's).</summary>
    private const float FrameRoom = 20;

    private int highlighted = -1;
    private SceneObject? shownOn;
    private Selectable? focusSeen;
    private bool wasOpen;

    /// <summary>The entries, in the order they are shown.</summary>
    protected abstract int Count { get; }
    /// <summary>The entry at <paramref name="index"/>, given an object now if the list makes only those in sight.</summary>
    protected abstract SceneObject? EntryAt(int index);
    /// <summary>The entry's object if it has one now, without making one (the list makes only those in sight).</summary>
    protected virtual SceneObject? Shown(int index) => EntryAt(index);
    /// <summary>The place of <paramref name="entry"/> in the list, or -1.</summary>
    protected virtual int IndexOf(SceneObject entry)
    {
        for (int i = 0, n = Count; i < n; i++) if (EntryAt(i) == entry) return i;
        return -1;
    }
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
        if (!wasOpen || highlighted >= count || (highlighted < 0 && count > 0)) Highlight(count > 0 ? Math.Clamp(FirstOnOpening, 0, count - 1) : -1);
        wasOpen = true;
        if (count == 0) return;

        FollowFocus(count);
        var input = World.Input;
        var step = 0;
        if (Take(input, Key.Down)) step += 1;
        if (Take(input, Key.Up)) step -= 1;
        if (Take(input, Key.PageDown)) step += RowsInView();
        if (Take(input, Key.PageUp)) step -= RowsInView();
        if (step != 0) Highlight(Math.Clamp(Math.Max(highlighted, 0) + step, 0, count - 1));
        else if (highlighted >= 0 && Shown(highlighted) is { } now && now != shownOn) Reshown(now);
        else if (World.Events.Focused == null && highlighted >= 0) Highlight(highlighted);     // the focus was let go (the window came in, or went under another)
    }

    /// <summary>
    /// The highlighted entry has another object: the list was rebuilt or reordered, or (in a list that makes only the
    /// entries in sight) it came back into sight. The focus follows it, unless it is on a control outside the list.
    /// </summary>
    private void Reshown(SceneObject now)
    {
        if (World.Events.Focused is { } f && !f.Object.IsDescendantOf(Content ?? Object))
        {
            shownOn = now;
            if (enter != null) enter.button = now.GetComponent<Button>() ?? back;
        }
        else Highlight(highlighted);
    }

    private static bool Take(InputState input, Key key)
    {
        if (!input.GetKeyDown(key)) return false;
        input.UseKey(key);
        return true;
    }

    /// <summary>An entry the focus went to by other means (Tab) becomes the highlighted one.</summary>
    private void FollowFocus(int count)
    {
        var focused = World.Events.Focused;
        if (focused == focusSeen) return;
        focusSeen = focused;
        if (focused == null || focused.Object == shownOn) return;
        var i = IndexOf(focused.Object);
        if (i < 0 || i >= count) return;
        highlighted = i;
        shownOn = focused.Object;
        if (enter != null) enter.button = focused as Button ?? back;
    }

    /// <summary>The entry highlighted when the list opens: the first one (by default).</summary>
    protected virtual int FirstOnOpening => 0;

    /// <summary>The first entry whole in view at the list's present scroll.</summary>
    protected int FirstInView()
    {
        var grid = Grid;
        if (grid == null || Content == null) return 0;
        var shown = -Content.Rect.AnchoredPosition.Y;
        var step = grid.CellSize.Y + grid.Spacing.Y;
        return step <= 0 ? 0 : Math.Max(0, (int)MathF.Ceiling((shown - grid.Padding.Y - 0.5f) / step));
    }

    /// <summary>Moves the highlight to the first entry whole in view (after the list was put back at a place).</summary>
    public void HighlightFirstInView()
    {
        if (Count > 0) Highlight(Math.Clamp(FirstInView(), 0, Count - 1));
    }

    /// <summary>A window over the list that takes the keys while it shows (none by default).</summary>
    protected virtual SceneObject? Blocking => null;

    /// <summary>Moves the highlight (the focus, and Enter) to entry <paramref name="index"/>, or clears it with -1, and scrolls it into view.</summary>
    public void Highlight(int index)
    {
        highlighted = index;
        var entry = index >= 0 && index < Count ? EntryAt(index) : null;
        if (enter != null) enter.button = entry?.GetComponent<Button>() ?? back;
        shownOn = entry;
        var control = entry?.GetComponent<Selectable>();
        // The focus stays where it is when the list is left (index -1) with another control focused.
        if (control != null || World.Events.Focused == null || World.Events.Focused.Object.IsDescendantOf(Content ?? Object))
            World.Events.Focus(control, scrollIntoView: false);
        focusSeen = World.Events.Focused;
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
