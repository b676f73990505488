using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>Receives triangles in an object's own coordinates.</summary>
internal interface ITriangleSink
{
    void Triangle(Vector2 a, Vector2 b, Vector2 c);

    /// <summary>A quad from the edge a→b (in the shape's colour) out to d→c, where the colour has faded away.</summary>
    void FadingQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d);
}

/// <summary>
/// The outlines of what an image draws (a rectangle, or a panel with rounded corners) and the triangles that
/// fill them: whole, cut by a horizontal or vertical fill, or swept by a radial fill. Outlines go clockwise on
/// the screen (y downwards) and are convex, so every part can be fanned from the rectangle's centre.
/// The buffers are kept between calls: drawing allocates nothing. A rounded panel's outline and its smoothed edge
/// are made once for each size, radius and corner detail (the panels of a window, the entries of a list share a
/// few) and then only moved to where they are drawn.
/// </summary>
internal sealed class ShapeBuilder
{
    public const int MaxSegmentsPerCorner = 16;
    private const float Tau = MathF.PI * 2;
    private const int MaxPoints = 4 * (MaxSegmentsPerCorner + 1);
    /// <summary>Rounded shapes kept; past this many (a window being resized through many sizes) the cache starts again.</summary>
    public const int MaxKeptShapes = 512;

    private readonly Vector2[] shape = new Vector2[MaxPoints];
    private readonly Vector2[] inner = new Vector2[MaxPoints];
    private readonly Vector2[] clipped = new Vector2[MaxPoints + 4];
    private readonly Vector2[] outward = new Vector2[MaxPoints + 4];
    private int count;
    private RectF bounds;

    /// <summary>A rounded outline made at the origin, and its smoothed edge for the last width asked.</summary>
    private sealed class Rounded(Vector2[] points)
    {
        public readonly Vector2[] Points = points;
        public float FeatherWidth = -1;
        public Vector2[] Edge = [], Outward = [];
        public int EdgeCount;
    }

    private readonly Dictionary<(float width, float height, float radius, int segments), Rounded> kept = new();
    /// <summary>The kept shape now in <see cref="shape"/> (moved to <see cref="bounds"/>), if the shape is one.</summary>
    private Rounded? current;

    /// <summary>Rounded shapes made so far and kept.</summary>
    public int KeptShapes => kept.Count;

    public ReadOnlySpan<Vector2> Points => shape.AsSpan(0, count);

    public void Rect(RectF r)
    {
        current = null;
        bounds = r;
        count = 4;
        shape[0] = new Vector2(r.X, r.Y);
        shape[1] = new Vector2(r.XMax, r.Y);
        shape[2] = new Vector2(r.XMax, r.YMax);
        shape[3] = new Vector2(r.X, r.YMax);
    }

    /// <summary>A rectangle with its corners rounded by <paramref name="radius"/> (at most half its shorter side).</summary>
    public void RoundedRect(RectF r, float radius, int segmentsPerCorner)
    {
        if (radius <= 0) { Rect(r); return; }
        bounds = r;
        var key = (r.Width, r.Height, radius, segmentsPerCorner);
        if (!kept.TryGetValue(key, out var made))
        {
            if (kept.Count >= MaxKeptShapes) kept.Clear();
            var points = new Vector2[MaxPoints];
            var n = BuildRounded(points, new RectF(0, 0, r.Width, r.Height), radius, segmentsPerCorner);
            kept[key] = made = new Rounded(points[..n]);
        }
        var at = new Vector2(r.X, r.Y);
        var src = made.Points;
        for (int i = 0; i < src.Length; i++) shape[i] = src[i] + at;
        count = src.Length;
        current = made;
    }

    private static int BuildRounded(Vector2[] dst, RectF r, float radius, int segments)
    {
        segments = Math.Clamp(segments, 1, MaxSegmentsPerCorner);
        radius = MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2));
        var n = 0;
        // Corner centres clockwise from the top-left, each swept a quarter turn (angles in screen coordinates).
        for (int corner = 0; corner < 4; corner++)
        {
            var cx = corner is 0 or 3 ? r.X + radius : r.XMax - radius;
            var cy = corner is 0 or 1 ? r.Y + radius : r.YMax - radius;
            var a0 = MathF.PI + corner * (MathF.PI / 2);
            for (int k = 0; k <= segments; k++)
            {
                var a = a0 + k * (MathF.PI / 2) / segments;
                dst[n++] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
            }
        }
        return n;
    }

    /// <summary>The whole shape.</summary>
    public void Fill(ITriangleSink sink) => Fan(sink, shape, count, bounds.Center);

    /// <summary>
    /// The part of the shape a horizontal or vertical fill shows. Horizontal: origin 0 fills from the left,
    /// 1 from the right. Vertical: origin 0 fills from the bottom, 1 from the top.
    /// </summary>
    public void FillLinear(ITriangleSink sink, bool horizontal, int origin, float amount)
    {
        if (amount <= 0) return;
        if (amount >= 1) { Fill(sink); return; }
        var r = bounds;
        // Keep the points p with dot(p, normal) <= limit.
        Vector2 normal;
        float limit;
        if (horizontal)
        {
            if (origin == 1) { normal = new Vector2(-1, 0); limit = -(r.XMax - amount * r.Width); }
            else { normal = new Vector2(1, 0); limit = r.X + amount * r.Width; }
        }
        else
        {
            if (origin == 1) { normal = new Vector2(0, 1); limit = r.Y + amount * r.Height; }
            else { normal = new Vector2(0, -1); limit = -(r.YMax - amount * r.Height); }
        }

        var n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = shape[i];
            var b = shape[(i + 1) % count];
            var da = Vector2.Dot(a, normal) - limit;
            var db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) clipped[n++] = a;
            if ((da < 0 && db > 0) || (da > 0 && db < 0))
                clipped[n++] = a + (b - a) * (da / (da - db));
        }
        if (n < 3) return;
        var centre = Vector2.Zero;
        for (int i = 0; i < n; i++) centre += clipped[i];
        Fan(sink, clipped, n, centre / n);
    }

    /// <summary>
    /// The part of the shape a radial fill shows: a sweep about the centre of <paramref name="amount"/> of a turn,
    /// starting at the top (origin 0), right (1), bottom (2) or left (3), clockwise or not.
    /// </summary>
    public void FillRadial(ITriangleSink sink, int origin, bool clockwise, float amount)
    {
        if (amount <= 0) return;
        if (amount >= 1) { Fill(sink); return; }
        var c = bounds.Center;
        var length = amount * Tau;
        var start = (origin & 3) * (MathF.PI / 2);
        var lo = Wrap(clockwise ? start : start - length);

        for (int i = 0; i < count; i++)
        {
            var p = shape[i];
            var q = shape[(i + 1) % count];
            var alpha = AngleOf(p - c);
            var span = Wrap(AngleOf(q - c) - alpha);
            if (span < 1e-6f || span > MathF.PI) continue;   // a point repeated, or no edge seen from the centre
            for (int k = -1; k <= 1; k++)
            {
                var u = MathF.Max(alpha, lo + k * Tau);
                var v = MathF.Min(alpha + span, lo + length + k * Tau);
                if (v - u < 1e-6f) continue;
                sink.Triangle(c, OnEdge(c, p, q, u), OnEdge(c, p, q, v));
            }
        }
    }

    /// <summary>A band <paramref name="width"/> wide along the inside of the shape's edge.</summary>
    public void Outline(ITriangleSink sink, float radius, float width, int segmentsPerCorner)
    {
        var r = bounds;
        if (width <= 0) return;
        if (width * 2 >= MathF.Min(r.Width, r.Height)) { RoundedRect(r, radius, segmentsPerCorner); Fill(sink); return; }
        current = null;
        var outerCount = BuildRounded(shape, r, radius, segmentsPerCorner);
        var inset = new RectF(r.X + width, r.Y + width, r.Width - 2 * width, r.Height - 2 * width);
        var innerCount = BuildRounded(inner, inset, MathF.Max(0, MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2) - width), segmentsPerCorner);
        count = outerCount;
        if (innerCount != outerCount) return;
        for (int i = 0; i < outerCount; i++)
        {
            var j = (i + 1) % outerCount;
            if (shape[i] == shape[j] && inner[i] == inner[j]) continue;   // where a sharp corner repeats its point
            sink.Triangle(shape[i], shape[j], inner[j]);
            sink.Triangle(shape[i], inner[j], inner[i]);
        }
    }

    /// <summary>
    /// A band <paramref name="width"/> wide just outside the shape's edge that fades from its colour to nothing:
    /// the edge comes out smooth without multisampling. Each point moves out along the mean of its two edges' normals.
    /// </summary>
    public void Feather(ITriangleSink sink, float width)
    {
        if (width <= 0 || count < 3) return;
        if (current is { } made)
        {
            // A kept panel: its edge was worked out at the origin for this width; only moved here.
            if (made.FeatherWidth != width)
            {
                var edge = new Vector2[MaxPoints];
                var outer = new Vector2[MaxPoints];
                made.EdgeCount = BuildFeather(made.Points, width, edge, outer);
                made.Edge = edge[..made.EdgeCount];
                made.Outward = outer[..made.EdgeCount];
                made.FeatherWidth = width;
            }
            EmitFeather(sink, made.Edge, made.Outward, made.EdgeCount, new Vector2(bounds.X, bounds.Y));
            return;
        }
        var n = BuildFeather(shape.AsSpan(0, count), width, clipped, outward);
        EmitFeather(sink, clipped, outward, n, Vector2.Zero);
    }

    /// <summary>
    /// The edge of <paramref name="points"/> without repeated points, into <paramref name="edge"/>, and each point moved
    /// out by <paramref name="width"/> along the mean of its two edges' normals, into <paramref name="outer"/>; the count.
    /// </summary>
    private static int BuildFeather(ReadOnlySpan<Vector2> points, float width, Vector2[] edge, Vector2[] outer)
    {
        var n = 0;
        for (int i = 0; i < points.Length; i++)
            if (n == 0 || points[i] != edge[n - 1]) edge[n++] = points[i];
        if (n > 1 && edge[n - 1] == edge[0]) n--;
        if (n < 3) return 0;
        for (int i = 0; i < n; i++)
        {
            var prev = EdgeNormal(edge[(i + n - 1) % n], edge[i]);
            var next = EdgeNormal(edge[i], edge[(i + 1) % n]);
            var mean = prev + next;
            var len = mean.Length();
            var dir = len > 1e-6f ? mean / len : next;
            var cos = MathF.Max(Vector2.Dot(dir, next), 0.5f);   // no long spikes at a sharp corner
            outer[i] = edge[i] + dir * (width / cos);
        }
        return n;
    }

    private static void EmitFeather(ITriangleSink sink, Vector2[] edge, Vector2[] outer, int n, Vector2 at)
    {
        for (int i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            sink.FadingQuad(edge[i] + at, edge[j] + at, outer[j] + at, outer[i] + at);
        }
    }

    /// <summary>The outward normal of the edge a→b of a shape that goes clockwise on the screen.</summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        var len = e.Length();
        return len > 1e-9f ? new Vector2(-e.Y, e.X) / -len : Vector2.Zero;
    }

    private static void Fan(ITriangleSink sink, Vector2[] points, int n, Vector2 centre)
    {
        for (int i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            if (a == b) continue;
            sink.Triangle(centre, a, b);
        }
    }

    /// <summary>Angle of a direction, clockwise on the screen from straight up, in [0, 2π).</summary>
    internal static float AngleOf(Vector2 d) => Wrap(MathF.Atan2(d.X, -d.Y));

    private static float Wrap(float a)
    {
        a %= Tau;
        return a < 0 ? a + Tau : a;
    }

    /// <summary>Where the ray from <paramref name="c"/> at angle <paramref name="angle"/> crosses the edge p→q.</summary>
    private static Vector2 OnEdge(Vector2 c, Vector2 p, Vector2 q, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var e = q - p;
        var den = Cross(e, d);
        if (MathF.Abs(den) < 1e-12f) return p;
        var w = Math.Clamp(Cross(c - p, d) / den, 0f, 1f);
        return p + e * w;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
