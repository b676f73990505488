using System.Numerics;

namespace Engine;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
public enum GridAxis { Horizontal, Vertical }

/// <summary>
/// Places the active children of its object in a grid of equal cells. The number of columns (or rows, when
/// filling along the vertical axis first) follows from the rectangle's size; there is no fixed count.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize = new(100, 100);
    public Vector2 Spacing;
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding;
    public GridCorner StartCorner = GridCorner.UpperLeft;
    public GridAxis StartAxis = GridAxis.Horizontal;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    /// <summary>Grow or shrink the object's own height to the rows it needs (scroll view content).</summary>
    public bool FitHeight;
    /// <summary>Grow or shrink the object's own width to the columns it needs.</summary>
    public bool FitWidth;

    internal override void Attached() => Object.Rect.grid = this;
    internal override void Detached() { if (Object.Rect.grid == this) Object.Rect.grid = null; }

    /// <summary>
    /// Arranges the children inside <paramref name="size"/>; returns the object's size after fitting. With a
    /// <see cref="VirtualList"/> beside it, the grid is sized for all of the list's entries and each child goes to the
    /// cell of the entry it shows; only the entries in sight are given objects first.
    /// </summary>
    internal Vector2 Arrange(Vector2 size)
    {
        var children = Object.Children;
        var list = Object.GetComponent<VirtualList>() is { IsActiveAndEnabled: true } v ? v : null;
        int n = 0;
        if (list != null) n = Math.Max(0, list.Count);
        else for (int i = 0; i < children.Count; i++) if (children[i].ActiveSelf && !children[i].IsDestroyed) n++;

        var g = Measure(size, n);
        var r = Object.Rect;
        if (FitHeight || FitWidth)
        {
            var want = new Vector2(FitWidth ? g.blockW + Padding.X + Padding.Z : size.X, FitHeight ? g.blockH + Padding.Y + Padding.W : size.Y);
            if (n == 0) want = new Vector2(FitWidth ? Padding.X + Padding.Z : size.X, FitHeight ? Padding.Y + Padding.W : size.Y);
            r.SizeDelta += want - size;
            size = want;
            g = Measure(size, n);
        }

        if (list != null)
        {
            // The rows in sight (and the list's margin), by the same cell arithmetic as the placing below.
            int first = 0, last = n - 1;
            if (StartAxis == GridAxis.Horizontal && StartCorner is GridCorner.UpperLeft or GridCorner.UpperRight && list.Sight(out var from, out var to))
            {
                var top = g.startY + r.Pivot.Y * size.Y;   // the first row's top, from the object's top edge
                var stepY = CellSize.Y + Spacing.Y;
                var firstRow = stepY <= 0 ? 0 : (int)MathF.Ceiling((from - top - CellSize.Y) / stepY);
                var lastRow = stepY <= 0 ? g.rows - 1 : (int)MathF.Floor((to - top) / stepY);
                first = Math.Max(0, firstRow) * g.cols;
                last = Math.Min(n - 1, (lastRow + 1) * g.cols - 1);
            }
            list.Fill(first, last);
        }

        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            var at = list != null ? list.IndexOf(c) : k++;
            if (at < 0 || at >= n) continue;
            var cr = c.Rect;
            cr.AnchorMin = cr.AnchorMax = Vector2.Zero;
            cr.SizeDelta = CellSize;
            cr.AnchoredPosition = Cell(g, at, size) + CellSize * cr.Pivot;
        }
        return size;
    }

    /// <summary>The grid's shape for <paramref name="n"/> cells in <paramref name="size"/>.</summary>
    private (int cols, int rows, float blockW, float blockH, float startX, float startY) Measure(Vector2 size, int n)
    {
        float padL = Padding.X, padT = Padding.Y, padR = Padding.Z, padB = Padding.W;
        var stepX = CellSize.X + Spacing.X;
        var stepY = CellSize.Y + Spacing.Y;
        int cols, rows;
        if (StartAxis == GridAxis.Horizontal)
        {
            cols = FitWidth ? Math.Max(1, n) : Math.Max(1, (int)MathF.Floor((size.X - padL - padR + Spacing.X + 0.001f) / MathF.Max(1, stepX)));
            rows = Math.Max(1, (n + cols - 1) / cols);
            cols = Math.Min(cols, Math.Max(1, n));
        }
        else
        {
            rows = FitHeight ? Math.Max(1, n) : Math.Max(1, (int)MathF.Floor((size.Y - padT - padB + Spacing.Y + 0.001f) / MathF.Max(1, stepY)));
            cols = Math.Max(1, (n + rows - 1) / rows);
            rows = Math.Min(rows, Math.Max(1, n));
        }
        var blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var (ax, ay) = Factors(ChildAlignment);
        var r = Object.Rect;
        var startX = -r.Pivot.X * size.X + padL + (size.X - padL - padR - blockW) * ax;
        var startY = -r.Pivot.Y * size.Y + padT + (size.Y - padT - padB - blockH) * ay;
        return (cols, rows, blockW, blockH, startX, startY);
    }

    /// <summary>The top-left corner of cell <paramref name="k"/>, from the object's top-left corner (where its children's anchors sit).</summary>
    private Vector2 Cell((int cols, int rows, float blockW, float blockH, float startX, float startY) g, int k, Vector2 size)
    {
        int col, row;
        if (StartAxis == GridAxis.Horizontal) { col = k % g.cols; row = k / g.cols; }
        else { row = k % g.rows; col = k / g.rows; }
        if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) col = g.cols - 1 - col;
        if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = g.rows - 1 - row;
        var parentMin = -Object.Rect.Pivot * size;
        return new Vector2(g.startX + col * (CellSize.X + Spacing.X), g.startY + row * (CellSize.Y + Spacing.Y)) - parentMin;
    }

    /// <summary>Where cell <paramref name="k"/> of <paramref name="n"/> lies in an object of <paramref name="size"/> (see <see cref="Cell"/>); null outside the grid.</summary>
    internal Vector2? CellOf(int k, Vector2 size, int n) => k < 0 || k >= n ? null : Cell(Measure(size, n), k, size);

    private static (float, float) Factors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0), TextAnchor.UpperCenter => (0.5f, 0), TextAnchor.UpperRight => (1, 0),
        TextAnchor.MiddleLeft => (0, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1, 0.5f),
        TextAnchor.LowerLeft => (0, 1), TextAnchor.LowerCenter => (0.5f, 1), _ => (1, 1),
    };
}
