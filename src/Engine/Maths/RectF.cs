/*
 * Stores a corner and a size and derives the far edges on demand, so Intersect and Bounds compute
 * with edges and convert back to a size last.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle; (X, Y) is its top-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// All four edges count as inside, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public RectF Intersect(RectF o)
    {
        var x0 = MathF.Max(X, o.X); var y0 = MathF.Max(Y, o.Y);
        var x1 = MathF.Min(XMax, o.XMax); var y1 = MathF.Min(YMax, o.YMax);
        // Rectangles that do not overlap give a negative difference, held at 0: spans 0..10 and
        // 20..30 give x0 = 20, x1 = 10, width 0.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The bounding box of the four corners of <paramref name="local"/> under <paramref name="m"/>.</summary>
    public static RectF Bounds(Affine2D m, RectF local)
    {
        var a = m.Apply(new Vector2(local.X, local.Y));
        var b = m.Apply(new Vector2(local.XMax, local.Y));
        var c = m.Apply(new Vector2(local.X, local.YMax));
        var d = m.Apply(new Vector2(local.XMax, local.YMax));
        // Rotation or a negative scale can make any corner the outermost, so all four are
        // compared.
        var x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
