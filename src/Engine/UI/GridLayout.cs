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

    /// <summary>Arranges the children inside <paramref name="size"/>; returns the object's size after fitting.</summary>
    internal Vector2 Arrange(Vector2 size)
    {
        var children = Object.Children;
        int n = 0;
        for (int i = 0; i < children.Count; i++) if (children[i].ActiveSelf && !children[i].IsDestroyed) n++;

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
        var r = Object.Rect;
        if (FitHeight || FitWidth)
        {
            var want = new Vector2(FitWidth ? blockW + padL + padR : size.X, FitHeight ? blockH + padT + padB : size.Y);
            if (n == 0) want = new Vector2(FitWidth ? padL + padR : size.X, FitHeight ? padT + padB : size.Y);
            r.SizeDelta += want - size;
            size = want;
        }

        var (ax, ay) = Factors(ChildAlignment);
        var startX = -r.Pivot.X * size.X + padL + (size.X - padL - padR - blockW) * ax;
        var startY = -r.Pivot.Y * size.Y + padT + (size.Y - padT - padB - blockH) * ay;
        // Children are placed relative to the parent's top-left corner (their anchors sit there).
        var parentMin = -r.Pivot * size;

        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.ActiveSelf || c.IsDestroyed) continue;
            int col, row;
            if (StartAxis == GridAxis.Horizontal) { col = k % cols; row = k / cols; }
            else { row = k % rows; col = k / rows; }
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight) col = cols - 1 - col;
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight) row = rows - 1 - row;
            var cellTopLeft = new Vector2(startX + col * stepX, startY + row * stepY) - parentMin;
            var cr = c.Rect;
            cr.AnchorMin = cr.AnchorMax = Vector2.Zero;
            cr.SizeDelta = CellSize;
            cr.AnchoredPosition = cellTopLeft + CellSize * cr.Pivot;
            k++;
        }
        return size;
    }

    private static (float, float) Factors(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0), TextAnchor.UpperCenter => (0.5f, 0), TextAnchor.UpperRight => (1, 0),
        TextAnchor.MiddleLeft => (0, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1, 0.5f),
        TextAnchor.LowerLeft => (0, 1), TextAnchor.LowerCenter => (0.5f, 1), _ => (1, 1),
    };
}
