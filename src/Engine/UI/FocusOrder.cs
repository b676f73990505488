using System.Numerics;

namespace Engine;

/// <summary>
/// Where the keyboard's focus can stop, and in what order. A control is reachable when a press would reach it
/// now: it is pressable, it takes the focus, and the pointer could click it (it is the topmost control under
/// its centre as last laid out). A control of a scroll view that is scrolled out of sight is reachable while the
/// view itself is: focusing it scrolls it into view. The order is reading order: rows from the top, left to
/// right in a row; the controls of a scroll view come together, in their own reading order, where the view stands.
/// </summary>
public static class FocusOrder
{
    public static bool Reachable(World world, Selectable? s) => Reachable(world, s, null);

    /// <summary>As <see cref="Reachable(World, Selectable?)"/>, with what is known of scroll views so far.</summary>
    private static bool Reachable(World world, Selectable? s, Dictionary<ScrollRect, bool>? views)
    {
        if (s == null || s.IsDestroyed || !s.IsPressable || !s.TakesFocus) return false;
        var r = s.Rect;
        if (r.LayoutSize.X <= 0 || r.LayoutSize.Y <= 0) return false;
        var view = ViewOf(s);
        if (view != null && views != null && views.TryGetValue(view, out var known)) return known;
        if (EventSystem.ControlOf(world.Canvas.Raycast(r.LaidOutBounds.Center)) == s) return true;
        if (view == null) return false;
        if (views == null) return ViewReachable(world, view);
        if (!views.TryGetValue(view, out known)) views[view] = known = ViewReachable(world, view);
        return known;
    }

    /// <summary>The scroll view whose content holds the control, if any.</summary>
    public static ScrollRect? ViewOf(Selectable s)
    {
        for (var o = s.Object.Parent; o != null; o = o.Parent)
            if (o.Rect.scroll is { IsActiveAndEnabled: true } view && view.Content is { } content && (s.Object == content || s.Object.IsDescendantOf(content)))
                return view;
        return null;
    }

    /// <summary>The list that gives objects only to its entries in sight, and the entry, that the control stands for; no list otherwise.</summary>
    public static (VirtualList? list, int index) EntryOf(Selectable s)
    {
        if (ViewOf(s) is not { Content: { } content } || content.GetComponent<VirtualList>() is not { IsActiveAndEnabled: true } list) return (null, -1);
        var i = list.IndexOf(s.Object);
        return i < 0 ? (null, -1) : (list, i);
    }

    private static bool ViewReachable(World world, ScrollRect view)
    {
        var area = (view.Viewport ?? view.Object);
        var hit = world.Canvas.Raycast(area.Rect.LaidOutBounds.Center);
        return hit != null && (hit == view.Object || hit.IsDescendantOf(view.Object) || hit == area || hit.IsDescendantOf(area));
    }

    /// <summary>Every reachable control, in reading order.</summary>
    public static List<Selectable> Collect(World world)
    {
        var loose = new List<(RectF at, Selectable? one, List<Selectable>? group)>();
        var groups = new Dictionary<ScrollRect, List<Selectable>>();
        var views = new Dictionary<ScrollRect, bool>();
        foreach (var s in world.FindObjectsOfType<Selectable>())
        {
            if (!Reachable(world, s, views)) continue;
            if (ViewOf(s) is { } view)
            {
                if (!groups.TryGetValue(view, out var list))
                {
                    groups[view] = list = new List<Selectable>();
                    loose.Add(((view.Viewport ?? view.Object).Rect.LaidOutBounds, null, list));
                }
                list.Add(s);
            }
            else loose.Add((s.Rect.LaidOutBounds, s, null));
        }
        SortReading(loose, static e => e.at);
        var order = new List<Selectable>();
        foreach (var (_, one, group) in loose)
        {
            if (one != null) { order.Add(one); continue; }
            SortReading(group!, static s => s.Rect.LaidOutBounds);
            order.AddRange(group!);
        }
        return order;
    }

    /// <summary>
    /// Sorts into reading order: by the centre's height, then in rows (an item whose centre lies within half the
    /// smaller height of the row's first item's centre shares its row), left to right in a row.
    /// </summary>
    public static void SortReading<T>(List<T> items, Func<T, RectF> rect)
    {
        items.Sort((a, b) => rect(a).Center.Y.CompareTo(rect(b).Center.Y));
        var start = 0;
        while (start < items.Count)
        {
            var first = rect(items[start]);
            var end = start + 1;
            while (end < items.Count)
            {
                var next = rect(items[end]);
                if (MathF.Abs(next.Center.Y - first.Center.Y) > MathF.Min(first.Height, next.Height) / 2) break;
                end++;
            }
            items.Sort(start, end - start, Comparer<T>.Create((a, b) => rect(a).Center.X.CompareTo(rect(b).Center.X)));
            start = end;
        }
    }

    /// <summary>
    /// The reachable control nearest <paramref name="from"/> in direction (<paramref name="dx"/>, <paramref name="dy"/>)
    /// (one of them ±1), among those whose centre lies past its edge that way: first those level with it (overlapping it across
    /// the direction), then the others; in each, the least distance along plus the distance across between the
    /// centres (twice that for the others). Null when there is none that way.
    /// </summary>
    public static Selectable? Toward(IReadOnlyList<Selectable> order, Selectable from, int dx, int dy)
    {
        var a = from.Rect.LaidOutBounds;
        var dir = new Vector2(dx, dy);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in order)
        {
            if (s == from) continue;
            var b = s.Rect.LaidOutBounds;
            // Only what lies past the control's own edge that way.
            var beyond = dx > 0 ? b.Center.X > a.XMax : dx < 0 ? b.Center.X < a.X : dy > 0 ? b.Center.Y > a.YMax : b.Center.Y < a.Y;
            if (!beyond) continue;
            var along = Vector2.Dot(b.Center - a.Center, dir);
            var gap = dx != 0
                ? MathF.Max(0, MathF.Max(a.Y, b.Y) - MathF.Min(a.YMax, b.YMax))
                : MathF.Max(0, MathF.Max(a.X, b.X) - MathF.Min(a.XMax, b.XMax));
            var across = MathF.Abs(dx != 0 ? b.Center.Y - a.Center.Y : b.Center.X - a.Center.X);
            var score = gap > 0 ? 1e6f + along + 2 * across : along + across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
