using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>Collects triangles to measure what they cover.</summary>
internal sealed class Coverage : ITriangleSink
{
    public readonly List<(Vector2 A, Vector2 B, Vector2 C)> Triangles = new();

    /// <summary>
    /// A and B lie on the shape's edge, C and D on the band's outer side, with C opposite B and D
    /// opposite A.
    /// </summary>
    public readonly List<(Vector2 A, Vector2 B, Vector2 C, Vector2 D)> Fading = new();

    public void Triangle(Vector2 a, Vector2 b, Vector2 c) => Triangles.Add((a, b, c));

    public void FadingQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => Fading.Add((a, b, c, d));

    /// <summary>The area of the fading band (each quad split into two triangles).</summary>
    public float FadingArea => Fading.Sum(q => (MathF.Abs(Cross(q.B - q.A, q.C - q.A)) + MathF.Abs(Cross(q.C - q.A, q.D - q.A))) / 2);

    /// <summary>
    /// Absolute values make the winding irrelevant. Overlapping triangles are counted twice, so a
    /// shape that covers itself shows up as too large an area.
    /// </summary>
    public float Area => Triangles.Sum(t => MathF.Abs(Cross(t.B - t.A, t.C - t.A)) / 2);

    /// <summary>Inside a triangle that has an area (a flat one would count every point on its line).</summary>
    public bool Covers(Vector2 p) => Triangles.Any(t => MathF.Abs(Cross(t.B - t.A, t.C - t.A)) > 1e-4f && Inside(p, t.A, t.B, t.C));

    /// <summary>
    /// The point is inside when it is not left of one side and right of another, which works for
    /// either winding. A point on a side gives a zero, which is neither sign, so it counts as
    /// inside.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// The z part of the 3D cross product: its sign tells the side, its size is twice the area of
    /// the triangle the two vectors span.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}

public sealed class ShapeTests
{
    // A 100 × 100 square centred on the origin; y grows downwards, so negative y is the top.
    private static readonly RectF Square = new(-50, -50, 100, 100);
    /// <summary>
    /// The middle of each quarter of the square, well away from the lines where a sweep by quarters
    /// starts or ends.
    /// </summary>
    private static readonly Vector2 TopRight = new(25, -25), BottomRight = new(25, 25), BottomLeft = new(-25, 25), TopLeft = new(-25, -25);

    private static Coverage Radial(int origin, bool clockwise, float amount)
    {
        var shapes = new ShapeBuilder();
        shapes.Rect(Square);
        var c = new Coverage();
        shapes.FillRadial(c, origin, clockwise, amount);
        return c;
    }

    /// <summary>
    /// Each row gives origin, direction, amount, points covered and points not covered. For
    /// example, from the right, counterclockwise, 0.875 is 315 degrees: through top, left and
    /// bottom to the bottom right diagonal. So (5, 40), just before that diagonal, is covered, and
    /// (40, 5), between it and the start, is not.
    /// </summary>
    public static TheoryData<int, bool, float, Vector2[], Vector2[]> RadialCases => new()
    {
        // origin 0 is the top, 1 the right, 2 the bottom, 3 the left
        { 0, true, 0.25f, [TopRight], [BottomRight, BottomLeft, TopLeft] },
        { 0, false, 0.25f, [TopLeft], [TopRight, BottomRight, BottomLeft] },
        { 1, true, 0.25f, [BottomRight], [TopRight, BottomLeft, TopLeft] },
        { 2, true, 0.5f, [BottomLeft, TopLeft], [TopRight, BottomRight] },
        { 3, true, 0.5f, [TopLeft, TopRight], [BottomLeft, BottomRight] },        // sweeps through the top
        { 0, false, 0.75f, [TopLeft, BottomLeft, BottomRight], [TopRight] },
        { 1, false, 0.875f, [TopLeft, BottomLeft, new(5, 40), new(40, -5)], [new(40, 5)] },
        { 0, true, 0.125f, [new(10, -40)], [new(40, -10), TopLeft] },
    };

    [Theory, MemberData(nameof(RadialCases))]
    public void A_radial_fill_sweeps_from_its_origin_in_its_direction(int origin, bool clockwise, float amount, Vector2[] covered, Vector2[] uncovered)
    {
        var c = Radial(origin, clockwise, amount);
        Assert.Equal(amount * 100 * 100, c.Area, 0.5f);   // the square's sectors at eighths of a turn are exact
        foreach (var p in covered) Assert.True(c.Covers(p), $"{p} should be covered");
        foreach (var p in uncovered) Assert.False(c.Covers(p), $"{p} should not be covered");
    }

    /// <summary>
    /// The smoothing band of a rounded panel: it starts on the panel's edge, lies wholly outside the panel, and is as
    /// wide as asked all round (its area is the edge's length times the width), with no spikes at sharp corners.
    /// </summary>
    [Theory]
    [InlineData(20f, 8)]     // rounded corners
    [InlineData(30f, 2)]     // coarse corners: few, sharper turns
    [InlineData(0f, 1)]      // a plain rectangle: its four repeated corner points
    public void Feather_is_a_band_of_the_asked_width_just_outside_the_edge(float radius, int segments)
    {
        var rect = new RectF(-50, -30, 100, 60);
        var shapes = new ShapeBuilder();
        shapes.RoundedRect(rect, radius, segments);
        var inside = new Coverage();
        shapes.Fill(inside);
        var band = new Coverage();
        const float width = 2f;
        shapes.Feather(band, width);

        Assert.NotEmpty(band.Fading);
        var centre = rect.Center;
        foreach (var (a, b, c, d) in band.Fading)
        {
            foreach (var outer in new[] { c, d })
            {
                // The outer point is moved a thousandth of the way to the centre, about 0.06 units
                // at most here. That is far less than the band's 2, so a point truly outside stays
                // outside, while one left on the edge falls inside and fails.
                Assert.False(inside.Covers(outer + (centre - outer) * 1e-3f), $"the band's outer point {outer} is inside the panel");
                // Each outer point is measured from its own edge point. At a corner the distance
                // may exceed the width, but the limit of about twice the width rules out a spike.
                Assert.InRange(Vector2.Distance(outer, outer == c ? b : a), width * 0.99f, width * 2.01f);
            }
        }
        // Each corner takes the radius off two sides, hence 8 radii, and gives back its chords. A
        // chord is 2r·sin(half its angle), and a quarter turn in n chords has half angles of
        // π/4/n. For radius 20 with 8 segments: 320 - 160 + 125.5 = 285.5.
        var perimeter = 2 * (rect.Width + rect.Height) - 8 * radius + Perimeter(radius, segments);
        // The upper limit is looser because the band goes round the outside of the corners, where
        // it covers more than edge length times width.
        Assert.InRange(band.FadingArea, perimeter * width * 0.97f, perimeter * width * 1.25f);
    }

    /// <summary>A rounded panel with its smoothed edge, as one builder makes it.</summary>
    private static Coverage Panel(ShapeBuilder shapes, RectF rect, float radius, int segments, float feather)
    {
        var c = new Coverage();
        shapes.RoundedRect(rect, radius, segments);
        shapes.Fill(c);
        shapes.Feather(c, feather);
        return c;
    }

    private static IEnumerable<Vector2> Points(Coverage c) =>
        c.Triangles.SelectMany(t => new[] { t.A, t.B, t.C }).Concat(c.Fading.SelectMany(q => new[] { q.A, q.B, q.C, q.D }));

    [Theory]
    // each panel drawn in turn by one builder (which keeps the shapes it made): x, y, width, height, radius, segments, feather
    [InlineData(0f, 0f, 300f, 120f, 36f, 8, 1f)]
    [InlineData(40f, 900f, 300f, 120f, 36f, 8, 1f)]       // the same panel further down a list
    [InlineData(40f, 900f, 300f, 120f, 36f, 8, 0.5f)]     // at another scale: another edge width
    [InlineData(40f, 900f, 300f, 140f, 36f, 8, 0.5f)]     // another height
    [InlineData(-10f, 5f, 300f, 120f, 20f, 8, 1f)]        // another radius
    [InlineData(7f, 3f, 300f, 120f, 36f, 4, 1f)]          // another corner detail
    public void A_kept_panel_is_the_panel_made_afresh_where_it_is_drawn(float x, float y, float w, float h, float radius, int segments, float feather)
    {
        var keeper = new ShapeBuilder();
        foreach (var (px, py, pw, ph, pr, ps, pf) in Panels) Panel(keeper, new RectF(px, py, pw, ph), pr, ps, pf);
        var kept = Points(Panel(keeper, new RectF(x, y, w, h), radius, segments, feather)).ToArray();
        var fresh = Points(Panel(new ShapeBuilder(), new RectF(x, y, w, h), radius, segments, feather)).ToArray();
        Assert.Equal(fresh.Length, kept.Length);
        for (int i = 0; i < fresh.Length; i++) Assert.True(Vector2.Distance(fresh[i], kept[i]) < 1e-3f, $"point {i}: {kept[i]} against {fresh[i]}");
    }

    private static readonly (float, float, float, float, float, int, float)[] Panels =
    [
        (0, 0, 300, 120, 36, 8, 1), (40, 900, 300, 120, 36, 8, 1), (40, 900, 300, 120, 36, 8, 0.5f), (40, 900, 300, 140, 36, 8, 0.5f),
        (-10, 5, 300, 120, 20, 8, 1), (7, 3, 300, 120, 36, 4, 1), (3, 3, 300, 120, 36, 8, 2),
    ];

    /// <summary>The length of four corners of <paramref name="segments"/> chords each.</summary>
    private static float Perimeter(float radius, int segments) => 4 * segments * 2 * radius * MathF.Sin(MathF.PI / 4 / segments);

    /// <summary>
    /// An amount of 3 must not sweep round again: the overlap would be added to Area and give more
    /// than 10000.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 10000f)]
    [InlineData(3f, 10000f)]
    public void Radial_fill_amounts_outside_zero_to_one_show_nothing_or_everything(float amount, float area) =>
        Assert.Equal(area, Radial(0, true, amount).Area, 0.5f);

    [Theory]
    [InlineData(true, 0, -40, 0, 0, 0)]     // from the left
    [InlineData(true, 1, 40, 0, 0, 0)]      // from the right
    [InlineData(false, 0, 0, 40, 0, 0)]     // from the bottom
    [InlineData(false, 1, 0, -40, 0, 0)]    // from the top
    public void A_linear_fill_shows_the_part_next_to_its_origin(bool horizontal, int origin, float inX, float inY, float outX, float outY)
    {
        var shapes = new ShapeBuilder();
        shapes.Rect(Square);
        var c = new Coverage();
        // 0.3 of 100 units is a strip 30 wide and 100 long, 3000 in area. From the left it spans x
        // from -50 to -20, so -40 is in it and the centre is not.
        shapes.FillLinear(c, horizontal, origin, 0.3f);
        Assert.Equal(3000, c.Area, 0.5f);
        Assert.True(c.Covers(new Vector2(inX, inY)));
        Assert.False(c.Covers(new Vector2(outX, outY)));
    }

    [Fact]
    public void A_rounded_panel_loses_its_corners_and_a_fill_of_it_keeps_them_rounded()
    {
        var shapes = new ShapeBuilder();
        shapes.RoundedRect(Square, 20, ShapeBuilder.MaxSegmentsPerCorner);
        var whole = new Coverage();
        shapes.Fill(whole);
        // Each corner loses the part of a 20 by 20 square outside its quarter circle, 343 in all,
        // which leaves about 9657. Chords cut slightly inside the arc, hence the tolerance.
        var exact = 100 * 100 - (4 - MathF.PI) * 20 * 20;
        Assert.Equal(exact, whole.Area, exact * 0.005f);
        // The corner's circle is centred on (-30, -30); this point is about 25.5 away, beyond the
        // radius of 20.
        Assert.False(whole.Covers(new Vector2(-48, -48)));
        Assert.True(whole.Covers(new Vector2(-48, 0)));

        // A new sink is needed because Coverage keeps adding up, while the builder still holds the
        // panel and is filled again. The cut runs along x = 0, so (5, 0) is just past it.
        var left = new Coverage();
        shapes.FillLinear(left, horizontal: true, origin: 0, amount: 0.5f);
        Assert.Equal(exact / 2, left.Area, exact * 0.005f);
        Assert.False(left.Covers(new Vector2(-48, 48)));
        Assert.False(left.Covers(new Vector2(5, 0)));

        // An oversized radius makes a circle (of a square) rather than folding over.
        shapes.RoundedRect(Square, 500, ShapeBuilder.MaxSegmentsPerCorner);
        // The radius ends up as half the side, 50, so the area is about 7854. The new shape must
        // also replace the panel in the builder, or both areas would be counted.
        var circle = new Coverage();
        shapes.Fill(circle);
        Assert.Equal(MathF.PI * 50 * 50, circle.Area, 25f);
    }

    [Fact]
    public void An_outline_is_a_band_inside_the_edge()
    {
        var shapes = new ShapeBuilder();
        shapes.Rect(Square);
        var c = new Coverage();
        // The band takes 10 units from each side and leaves an 80 by 80 hole reaching to 40 from
        // the centre, so (-39, -39) is just within the hole.
        shapes.Outline(c, radius: 0, width: 10, segmentsPerCorner: 1);
        Assert.Equal(100 * 100 - 80 * 80, c.Area, 0.5f);
        Assert.True(c.Covers(new Vector2(-45, 0)));
        Assert.True(c.Covers(new Vector2(0, 46)));
        Assert.False(c.Covers(Vector2.Zero));
        Assert.False(c.Covers(new Vector2(-39, -39)));
    }

    [Fact]
    public void Preserve_aspect_centres_the_largest_rectangle_of_the_pictures_shape()
    {
        static void Near(RectF expected, RectF actual)
        {
            Assert.Equal(expected.X, actual.X, 1e-3f);
            Assert.Equal(expected.Y, actual.Y, 1e-3f);
            Assert.Equal(expected.Width, actual.Width, 1e-3f);
            Assert.Equal(expected.Height, actual.Height, 1e-3f);
        }
        // The smaller of the two scales wins and the space left over is halved: 200 × 100 in a 100
        // square is scaled by 0.5 to 100 × 50, leaving 25 above and below. Below, 50 × 100 is
        // scaled by 0.6 to 30 × 60, with 35 on each side.
        Near(new RectF(0, 25, 100, 50), CanvasRenderer.FitAspect(new RectF(0, 0, 100, 100), 200, 100));
        Near(new RectF(35, 0, 30, 60), CanvasRenderer.FitAspect(new RectF(0, 0, 100, 60), 50, 100));
    }
}

public sealed class LetterboxTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1080, 960, 0.5f, 270, 0)]     // a wide window: bars left and right
    [InlineData(540, 1160, 0.5f, 0, 100)]     // a tall window: bars above and below
    [InlineData(2160, 3840, 2f, 0, 0)]
    public void The_canvas_is_fitted_whole_and_centred(float w, float h, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of w / 1080 and h / 1920. For 1080 × 960 that is 0.5, so the
        // canvas takes 540 pixels of the width and each bar gets 270.
        var box = Letterbox.Fit(Canvas, w, h);
        Assert.Equal(scale, box.Scale, 1e-4f);
        Assert.Equal(offsetX, box.OffsetX, 1e-3f);
        Assert.Equal(offsetY, box.OffsetY, 1e-3f);
        var p = new Vector2(123, 1700);
        var back = box.ToCanvas(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 1e-3f);
        Assert.Equal(p.Y, back.Y, 1e-3f);
        // Compared without tolerance: the matrix must give exactly the point that ToWindow gives.
        Assert.Equal(box.ToWindow(p), box.Matrix.Apply(p));
    }

    [Fact]
    public void A_canvas_rectangle_covers_every_window_pixel_it_touches()
    {
        var box = Letterbox.Fit(Canvas, 1080, 960);   // scale 0.5, 270 pixels of bar on the left
        Assert.Equal(new PixelRect(270, 0, 540, 960), box.CanvasPixels);
        // Horizontally the rectangle runs from 320.5 to 370.5, widened to 320 and 371, so 51
        // pixels; vertically from 10.5 to 15.5, widened to 10 and 16, so 6.
        Assert.Equal(new PixelRect(320, 10, 51, 6), box.ToPixels(new RectF(101, 21, 100, 10)));
    }
}

public sealed class TextLayoutTests
{
    /// <summary>Every character half as wide as the font is high: at size 10 a character is 5 units wide.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        /// <summary>
        /// Control characters such as line breaks take no width.
        /// </summary>
        public float Advance(char c) => c < ' ' ? 0 : 0.5f;
    }

    private static readonly HalfWidth Metrics = new();

    /// <summary>
    /// Lines are ranges in the source text, so they are cut out of it here. The size returned is
    /// the one the layout settled on, which best fit may have made smaller than the one asked for.
    /// </summary>
    private static (string[] Lines, float Size, TextLayout Layout) Lay(string text, float width, bool wrap = true, float size = 10, float height = 1000, bool bestFit = false)
    {
        var layout = new TextLayout();
        layout.Build(text, size, width, height, wrap, bestFit, 1.15f, Metrics);
        var lines = new List<string>();
        foreach (var l in layout.Lines) lines.Add(text.Substring(l.Start, l.Length));
        return (lines.ToArray(), layout.FontSize, layout);
    }

    /// <summary>
    /// At 5 units a character, "aaa bbb" needs 35: it fits a width of 35 but not 34. A width of 20
    /// holds four characters, so a longer word is cut every four. An empty line between two breaks
    /// is kept, while an empty text has no lines.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 35f, true, new[] { "aaa bbb", "ccc" })]   // exactly full
    [InlineData("aaa bbb ccc", 34f, true, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 40f, false, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghij", 20f, true, new[] { "abcd", "efgh", "ij" })]    // a word longer than the line
    [InlineData("ab abcdefghij", 20f, true, new[] { "ab", "abcd", "efgh", "ij" })]
    [InlineData("aa    bb", 20f, true, new[] { "aa", "bb" })]                // spaces at a break vanish
    [InlineData("a\n\nb", 100f, true, new[] { "a", "", "b" })]
    [InlineData("a\r\nb", 100f, false, new[] { "a", "b" })]
    [InlineData("", 100f, true, new string[0])]
    public void Lines_break_at_newlines_and_before_the_word_that_overflows(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lay(text, width, wrap).Lines);

    [Fact]
    public void Line_widths_leave_out_trailing_spaces_and_place_the_lines_by_alignment()
    {
        var (_, _, layout) = Lay("ab   ", 100);
        Assert.Equal(10, layout.Lines[0].Width);
        var rect = new RectF(0, 0, 100, 50);
        Assert.Equal(0, TextLayout.LineX(TextAnchor.UpperLeft, rect, 10));
        // The 10 wide line leaves 90 units free: none of it goes before the line at the left, half
        // in the middle, all at the right.
        Assert.Equal(45, TextLayout.LineX(TextAnchor.MiddleCenter, rect, 10));
        Assert.Equal(90, TextLayout.LineX(TextAnchor.LowerRight, rect, 10));

        var (_, _, two) = Lay("aaa bbb", 20);   // two lines: 10 + 11.5 high
        Assert.Equal(21.5f, two.BlockHeight, 1e-4f);
        Assert.Equal(0, two.Top(TextAnchor.UpperCenter, rect));
        // The block leaves 50 - 21.5 = 28.5 free, so the middle starts at half of that and the
        // bottom at all of it.
        Assert.Equal(14.25f, two.Top(TextAnchor.MiddleLeft, rect), 1e-4f);
        Assert.Equal(28.5f, two.Top(TextAnchor.LowerLeft, rect), 1e-4f);
    }

    [Fact]
    public void Best_fit_shrinks_to_the_largest_size_that_fits_and_never_below_half()
    {
        // Nine characters on one line fit 25 units up to size 25 / 4.5 ≈ 5.56; two lines would need a smaller size.
        var (lines, size, _) = Lay("aaaa aaaa", 25, size: 10, height: 10, bestFit: true);
        Assert.Equal(["aaaa aaaa"], lines);
        // Two lines take 2.15 times the size, so a height of 10 would allow only 4.65. The lower
        // limit leaves room for a search that stops just short of the exact size.
        Assert.InRange(size, 5.5f, 25f / 4.5f);

        Assert.Equal(10, Lay("aaaa", 25, size: 10, height: 10, bestFit: true).Size);   // fits: unchanged
        var (_, floor, layout) = Lay("aaaa aaaa aaaa aaaa", 5, size: 10, height: 5, bestFit: true);
        // At size 5 a line holds two characters and the height only one line, so the text still
        // does not fit, yet the size stops at half of 10.
        Assert.Equal(5, floor);
        Assert.True(layout.LineCount > 1);
    }

    /// <summary>What a two-line name shows: each line as drawn, the ellipsis included, with its width.</summary>
    private static (string Text, float Width)[] TwoLines(string name, float width)
    {
        var layout = new TextLayout();
        layout.Build(name, 10, width, 20, true, true, 1.15f, Metrics, maxLines: 2);
        Assert.Equal(10, layout.FontSize);   // the size is kept, best fit or not
        var lines = new List<(string, float)>();
        foreach (var l in layout.Lines) lines.Add((name.Substring(l.Start, l.Length) + (l.Ellipsis ? "…" : ""), l.Width));
        return lines.ToArray();
    }

    // At size 10 every character, the ellipsis too, is 5 units wide: 12 to a 60-unit line, 10 to a 50-unit one.
    [Theory]
    [InlineData("Quiz", 60f, new[] { "Quiz" })]                                              // short: as it is
    [InlineData("Adivina el número", 60f, new[] { "Adivina el", "número" })]                 // two lines, no cut
    [InlineData("El gran juego de las preguntas", 60f, new[] { "El gran", "juego de la…" })]   // cut inside the last word
    [InlineData("Adivinanzas Cuestiones y respuestas", 60f, new[] { "Adivinanzas", "Cuestiones…" })] // no space before the ellipsis
    [InlineData("Supercalifragilisticoespialidoso", 50f, new[] { "Supercalif", "ragilisti…" })] // one word, broken between letters
    [InlineData("Pequeña canción del niño", 60f, new[] { "Pequeña", "canción del…" })]        // accents are letters like the others
    [InlineData("¿Quién sabe más? Acertijos", 60f, new[] { "¿Quién sabe", "más?…" })]
    public void A_two_line_name_keeps_its_size_and_ends_in_an_ellipsis_when_it_goes_on(string name, float width, string[] expected)
    {
        var lines = TwoLines(name, width);
        Assert.Equal(expected, lines.Select(l => l.Text).ToArray());
        foreach (var (text, w) in lines)
        {
            Assert.True(w <= width, $"'{text}' is {w} wide in {width}");
            Assert.Equal(text.Length * 5, w, 3);   // the width given is the width drawn
        }
    }

    [Fact]
    public void A_layout_is_kept_until_something_it_depends_on_changes()
    {
        var layout = new TextLayout();
        layout.Build("hola", 10, 100, 50, true, false, 1.15f, Metrics);
        Assert.True(layout.IsFor("hola", 10, 100, 50, true, false, 1.15f, Metrics));
        Assert.False(layout.IsFor("hola!", 10, 100, 50, true, false, 1.15f, Metrics));
        Assert.False(layout.IsFor("hola", 12, 100, 50, true, false, 1.15f, Metrics));
        Assert.False(layout.IsFor("hola", 10, 90, 50, true, false, 1.15f, Metrics));
        Assert.False(layout.IsFor("hola", 10, 100, 50, true, true, 1.15f, Metrics));
        Assert.False(layout.IsFor("hola", 10, 100, 50, true, false, 1.15f, Metrics, maxLines: 2));
    }
}
