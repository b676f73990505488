using System.Numerics;

namespace Engine;

/// <summary>
/// A list of <see cref="Count"/> entries of which only those in the scroll view's sight, and <see cref="Margin"/>
/// beyond each edge, exist as objects. It sits on a scroll view's content beside a <see cref="GridLayout"/> that
/// fills along rows: the grid sizes the content for every entry and places each object at the cell of the entry
/// it shows. When the canvas is laid out, entries that scroll out are taken off their objects (kept, inactive, for
/// reuse) and entries that scroll in are given one, made by <see cref="Make"/> when none is free, and shown by
/// <see cref="Bind"/>; so a frame's work follows the size of the view, never the length of the list. The focused
/// entry keeps its object wherever it is scrolled, so the focus never moves to another entry by itself. (With a
/// grid that fills by columns or from the foot, every entry has its object: correct, only not cheaper.)
/// </summary>
public sealed class VirtualList : Behaviour
{
    /// <summary>Entries in the list.</summary>
    public int Count;
    /// <summary>The scroll view the content moves in.</summary>
    public ScrollRect? Scroll;
    /// <summary>Canvas units beyond each edge of the view whose entries exist too (what the next step of a scroll or of the focus needs).</summary>
    public float Margin = 200;
    /// <summary>Makes an entry's object, a child of the content, not yet showing any entry.</summary>
    public Func<VirtualList, SceneObject>? Make;
    /// <summary>Shows entry <c>index</c> on the object.</summary>
    public Action<SceneObject, int>? Bind;

    private readonly Dictionary<int, SceneObject> bound = new();
    private readonly Dictionary<SceneObject, int> indexOf = new();
    private readonly Stack<SceneObject> free = new();
    private readonly List<int> leaving = new();
    private GridLayout? grid;

    internal override void Attached() => grid = GetComponent<GridLayout>();

    private GridLayout? Grid => grid ??= GetComponent<GridLayout>();

    /// <summary>The entry shown by <paramref name="entry"/> (or by the object it is part of), or -1.</summary>
    public int IndexOf(SceneObject? entry)
    {
        for (var o = entry; o != null && o != Object; o = o.Parent)
            if (o.Parent == Object) return indexOf.TryGetValue(o, out var i) ? i : -1;
        return -1;
    }

    /// <summary>The object showing entry <paramref name="index"/> now, if it has one.</summary>
    public SceneObject? Shown(int index) => bound.TryGetValue(index, out var o) ? o : null;

    /// <summary>The objects showing an entry now, by entry.</summary>
    public IReadOnlyDictionary<int, SceneObject> Live => bound;

    /// <summary>
    /// The object of entry <paramref name="index"/>, given one now if it had none (out of sight, say, for the focus to
    /// go to), and placed at its cell; it keeps it while it is in sight or focused. Null when there is no such entry.
    /// </summary>
    public SceneObject? Realise(int index)
    {
        if (index < 0 || index >= Count) return null;
        if (bound.TryGetValue(index, out var o)) return o;
        o = Take(index);
        if (o == null) return null;
        // Placed where the next layout will put it, so it can be focused and scrolled to before that layout.
        if (Grid is { } g && g.CellOf(index, Object.Rect.LayoutSize, Count) is { } at)
        {
            var r = o.Rect;
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.SizeDelta = g.CellSize;
            r.AnchoredPosition = at + g.CellSize * r.Pivot;
            r.LayoutSize = g.CellSize;
            r.WorldMatrix = Object.Rect.WorldMatrix.Then(RectTransform.Local(r, Object.Rect.LayoutSize, Object.Rect.Pivot));
        }
        return o;
    }

    /// <summary>Every entry shown again (its data changed): the objects stay, each bound afresh.</summary>
    public void Rebind()
    {
        foreach (var (i, o) in bound)
            if (i < Count) Bind?.Invoke(o, i);
    }

    /// <summary>
    /// Gives the entries from <paramref name="first"/> to <paramref name="last"/> an object and takes it from the
    /// others (but the focused one). Called by the grid as it lays the content out.
    /// </summary>
    internal void Fill(int first, int last)
    {
        leaving.Clear();
        var focused = World.Events.Focused?.Object;
        foreach (var (i, o) in bound)
        {
            if (i >= first && i <= last && i < Count) continue;
            if (i < Count && focused != null && (focused == o || focused.IsDescendantOf(o)) && !o.IsDestroyed) continue;
            leaving.Add(i);
        }
        foreach (var i in leaving)
        {
            var o = bound[i];
            bound.Remove(i);
            indexOf.Remove(o);
            if (o.IsDestroyed) continue;
            o.SetActive(false);
            free.Push(o);
        }
        for (int i = Math.Max(0, first); i <= last && i < Count; i++)
            if (!bound.ContainsKey(i)) Take(i);
    }

    private SceneObject? Take(int index)
    {
        SceneObject? o = null;
        while (free.Count > 0 && o == null)
        {
            var f = free.Pop();
            if (!f.IsDestroyed && f.Parent == Object) o = f;
        }
        if (o == null)
        {
            if (Make == null) return null;
            o = Make(this);
            if (o.Parent != Object) o.SetParent(Object);
        }
        bound[index] = o;
        indexOf[o] = index;
        Bind?.Invoke(o, index);
        o.SetActive(true);
        return o;
    }

    /// <summary>The span of the content in sight, from the content's top edge, widened by the margin; none without a scroll view.</summary>
    internal bool Sight(out float from, out float to)
    {
        from = to = 0;
        if (Scroll == null || !Scroll.VisibleSpan(out var span)) return false;
        from = span.Y - Margin;
        to = span.YMax + Margin;
        return true;
    }
}
