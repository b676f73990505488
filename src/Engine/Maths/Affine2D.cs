using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D affine transform: x' = A*x + C*y + Tx, y' = B*x + D*y + Ty.
/// Canvas coordinates have their origin at the top-left corner and y growing downwards.
/// </summary>
public readonly record struct Affine2D(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine2D Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine2D Translation(float x, float y) => new(1, 0, 0, 1, x, y);

    /// <summary>Translate to <paramref name="origin"/>, rotate by <paramref name="radians"/>, scale by (sx, sy).</summary>
    public static Affine2D TRS(Vector2 origin, float radians, float sx, float sy)
    {
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        return new Affine2D(cos * sx, sin * sx, -sin * sy, cos * sy, origin.X, origin.Y);
    }

    /// <summary>This transform applied after <paramref name="inner"/>: (this * inner)(p) = this(inner(p)).</summary>
    public Affine2D Then(Affine2D inner) => new(
        A * inner.A + C * inner.B,
        B * inner.A + D * inner.B,
        A * inner.C + C * inner.D,
        B * inner.C + D * inner.D,
        A * inner.Tx + C * inner.Ty + Tx,
        B * inner.Tx + D * inner.Ty + Ty);

    public Vector2 Apply(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public float Determinant => A * D - B * C;

    public bool TryInvert(out Affine2D inverse)
    {
        var det = Determinant;
        if (MathF.Abs(det) < 1e-9f) { inverse = Identity; return false; }
        var ia = D / det; var ib = -B / det; var ic = -C / det; var id = A / det;
        inverse = new Affine2D(ia, ib, ic, id, -(ia * Tx + ic * Ty), -(ib * Tx + id * Ty));
        return true;
    }
}
