using SkiaSharp;

namespace ContentGen;

/// <summary>Flat shapes; a diamond is a square stood on a corner, a rhombus is narrower than it is tall.</summary>
public enum Shape { Circle, Square, Triangle, Star, Heart, Diamond, Rhombus }

/// <summary>Pictures used by several modes: cards, numbers, shapes, clocks, paint, polyominoes.</summary>
public static class Painters
{
    // ---- cards -------------------------------------------------------------------------------------

    /// <summary>The question card: a tinted gradient with soft bubbles; the content sits inside.</summary>
    public static void QuestionCard(SKCanvas c, SKRect r, int level, Painter content)
    {
        // Levels count from 1, and the tints start again from the first once the list runs out:
        // with five tints, level 6 would give (6 − 1) % 5 = 0.
        var tint = Pal.CardTints[(level - 1) % Pal.CardTints.Length];
        var card = Inset(r, 12);
        Gfx.Card(c, card, 40, Pal.Light(tint, 0.55f), Pal.Light(tint, 0.15f));
        // The clip set below lasts until the matching Restore; without the pair it would also cut
        // whatever is drawn on this canvas afterwards.
        c.Save();
        // The clip uses the same rectangle and corner radius as the card, so bubbles and content
        // end exactly at its rounded edge. The canvas keeps its own clip, so the path can be
        // disposed at once.
        using (var clip = Gfx.RoundRect(card, 40)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        Gfx.Bubbles(c, card, level);
        // The picture stays inside the card, whatever it draws.
        content(c, Inset(card, 24));
        c.Restore();
    }

    /// <summary>An answer card: white with a thin border.</summary>
    public static void AnswerCard(SKCanvas c, SKRect r, Painter content)
    {
        var card = Inset(r, 10);
        Gfx.Card(c, card, 34, Pal.White, Pal.Cream, Pal.Line, 4);
        content(c, Inset(card, 22));
    }

    /// <summary>The right answer, emphasised: a green frame, a soft glow and a check badge.</summary>
    public static void CorrectCard(SKCanvas c, SKRect r, Painter content)
    {
        // The measures below are written for a box 256 wide and scaled from there: in a box 128
        // wide s is 0.5, and the inset of 20 becomes 10.
        float s = r.Width / 256f;
        // The margin is room for the glow, which starts 6 units outside the card and blurs further
        // out.
        var card = Inset(r, 20 * s);
        // Drawn before the card, which covers its middle and leaves just a halo showing. The
        // negative inset below makes the glow's rectangle larger than the card.
        using (var glow = new SKPaint { Color = Pal.Mint.WithAlpha(0x70), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9 * s) })
            c.DrawRoundRect(Inset(card, -6 * s), 40 * s, 40 * s, glow);
        Gfx.Card(c, card, 36 * s, Pal.White, Pal.Light(Pal.Mint, 0.82f), Pal.Leaf, 9 * s);
        content(c, Inset(card, 30 * s));
        // With s = 1 the badge's centre lies 28 in from the top and right edges and its radius is
        // 26, so it stays 2 inside the card. It comes after the content so that it lies on top.
        CheckBadge(c, card.Right - 28 * s, card.Top + 28 * s, 26 * s);
    }

    /// <summary>A green disc with a white check mark.</summary>
    public static void CheckBadge(SKCanvas c, float cx, float cy, float radius)
    {
        using var disc = Gfx.Circle(cx, cy, radius);
        Gfx.ShadowFill(c, disc, Pal.Leaf, radius * 2);
        // The ring is centred at 0.93 of the radius and is 0.14 wide, so it covers 0.86 to 1.00
        // and ends flush with the disc's edge.
        using var ring = Gfx.Stroke(Pal.White, radius * 0.14f);
        c.DrawCircle(cx, cy, radius * 0.93f, ring);
        using var check = Gfx.Check(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius));
        using var p = Gfx.Stroke(Pal.White, radius * 0.26f);
        c.DrawPath(check, p);
    }

    /// <summary>
    /// Moves each side in by the given amount, so width and height shrink by twice that; a negative
    /// amount grows the rectangle. Nothing stops an amount over half a side, which would turn the
    /// rectangle inside out.
    /// </summary>
    public static SKRect Inset(SKRect r, float by)
    {
        // SKRect is a struct, so Inflate changes this copy and not the caller's rectangle.
        var x = r;
        x.Inflate(-by, -by);
        return x;
    }

    /// <summary>
    /// The shorter side decides and the centre is kept: a 200 × 100 box at scale 0.8 gives an 80 ×
    /// 80 square in its middle.
    /// </summary>
    public static SKRect Square(SKRect r, float scale = 1)
    {
        float s = Math.Min(r.Width, r.Height) * scale;
        return SKRect.Create(r.MidX - s / 2, r.MidY - s / 2, s, s);
    }

    // ---- numbers and text --------------------------------------------------------------------------

    /// <summary>
    /// A big number (or short text) filling the box. Its size is that at which <paramref name="sizeLike"/>
    /// fits, so the answers of one question (pass the longest) share one size.
    /// </summary>
    public static Painter Number(string text, SKColor? color = null, string? sizeLike = null) => (c, box) =>
    {
        // The margin comes from the width on all four sides: a 200 × 100 box loses 8 at each edge,
        // leaving 184 × 84.
        var inner = Inset(box, box.Width * 0.04f);
        var size = Gfx.FitSize(sizeLike ?? text, inner.Width, inner.Height, box.Height * 0.62f);
        Gfx.TextFit(c, text, inner, size, color ?? Pal.Ink, shadow: true);
    };

    /// <summary>The longest of some labels, to size them all alike.</summary>
    public static string Longest(IEnumerable<string> labels) => labels.OrderByDescending(l => l.Length).First();

    /// <summary>A time on a digital display.</summary>
    public static Painter DigitalTime(string text, string sizeLike) => (c, box) =>
    {
        // The panel takes the middle 60% of the height and the full width. The text margin below
        // is a fifth of the panel's height, which leaves the text 36% of the box's height.
        var panel = SKRect.Create(box.Left, box.MidY - box.Height * 0.3f, box.Width, box.Height * 0.6f);
        Gfx.Card(c, panel, box.Width * 0.12f, Pal.Night, Pal.Dark(Pal.Night, 0.3f));
        var inner = Inset(panel, panel.Height * 0.2f);
        Gfx.TextFit(c, text, inner, Gfx.FitSize(sizeLike, inner.Width, inner.Height, panel.Height * 0.7f), Pal.Mint);
    };

    // ---- shapes ------------------------------------------------------------------------------------

    public static SKPath ShapePath(Shape shape, float cx, float cy, float size)
    {
        float h = size / 2;
        switch (shape)
        {
            case Shape.Circle: return Gfx.Circle(cx, cy, h);
            case Shape.Square: return Gfx.RoundRect(new SKRect(cx - h * 0.88f, cy - h * 0.88f, cx + h * 0.88f, cy + h * 0.88f), size * 0.12f);
            case Shape.Triangle:
            {
                var p = Gfx.Polygon(cx, cy + h * 0.18f, h * 1.08f, 3);
                return Rounded(p, size * 0.08f);
            }
            case Shape.Star: return Rounded(Gfx.Polygon(cx, cy + h * 0.06f, h * 1.05f, 5, -90, h * 0.48f), size * 0.04f);
            case Shape.Heart: return Gfx.Heart(new SKRect(cx - h, cy - h * 0.92f, cx + h, cy + h * 0.98f));
            case Shape.Diamond: return Rounded(Gfx.Polygon(cx, cy, h, 4), size * 0.06f);
            case Shape.Rhombus:
            {
                var p = new SKPath();
                p.MoveTo(cx, cy - h); p.LineTo(cx + h * 0.62f, cy); p.LineTo(cx, cy + h); p.LineTo(cx - h * 0.62f, cy); p.Close();
                return Rounded(p, size * 0.05f);
            }
            default: throw new ArgumentOutOfRangeException(nameof(shape));
        }
    }

    /// <summary>
    /// Takes over the path it is given: the sharp one is disposed here, so callers must pass a path
    /// they no longer need and use the returned one instead.
    /// </summary>
    private static SKPath Rounded(SKPath p, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // With a fill style, this writes the outline as the corner effect leaves it into the
        // result, so the rounding becomes part of the geometry and fills, shadows and rims all
        // follow it.
        paint.GetFillPath(p, result);
        p.Dispose();
        return result;
    }

    /// <summary>A flat shape with a soft shadow, a darker rim and a small highlight.</summary>
    public static void DrawShape(SKCanvas c, Shape shape, float cx, float cy, float size, SKColor color)
    {
        using var path = ShapePath(shape, cx, cy, size);
        Gfx.ShadowFill(c, path, color, size);
        // The stroke is centred on the outline, so half of it falls outside the shape. Below a
        // size of 40 the 5% would be thinner than 2, and 2 is used.
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.2f), Math.Max(2, size * 0.05f));
        c.DrawPath(path, rim);
        // The oval lies well to the upper left of the centre, from 0.06 to 0.30 of the size to the
        // left, so it is drawn only for the shapes named here.
        if (shape is Shape.Circle or Shape.Square or Shape.Heart)
        {
            using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x55));
            c.DrawOval(cx - size * 0.18f, cy - size * 0.2f, size * 0.12f, size * 0.07f, hl);
        }
    }

    public static Painter ShapeOf(Shape shape, SKColor color, float scale = 0.82f) => (c, box) =>
    {
        var sq = Square(box, scale);
        DrawShape(c, shape, sq.MidX, sq.MidY, sq.Width, color);
    };

    /// <summary>A round red apple with a stem and a leaf.</summary>
    public static void Apple(SKCanvas c, float cx, float cy, float size)
    {
        float h = size / 2;
        using var body = new SKPath();
        body.MoveTo(cx, cy - h * 0.55f);
        // The first two curves run down the right side and the next two come back up the left with
        // the same numbers mirrored, so a change on one side needs its twin on the other.
        body.CubicTo(cx + h * 0.55f, cy - h * 0.95f, cx + h * 1.1f, cy - h * 0.35f, cx + h * 0.85f, cy + h * 0.35f);
        body.CubicTo(cx + h * 0.65f, cy + h * 0.9f, cx + h * 0.25f, cy + h * 1.0f, cx, cy + h * 0.82f);
        body.CubicTo(cx - h * 0.25f, cy + h * 1.0f, cx - h * 0.65f, cy + h * 0.9f, cx - h * 0.85f, cy + h * 0.35f);
        body.CubicTo(cx - h * 1.1f, cy - h * 0.35f, cx - h * 0.55f, cy - h * 0.95f, cx, cy - h * 0.55f);
        body.Close();
        // The stem is drawn before the body, which hides its foot: the line starts at 0.5h above
        // the centre, just inside the dip at 0.55h.
        using var stem = Gfx.Stroke(Pal.Brown, size * 0.07f);
        c.DrawLine(cx, cy - h * 0.5f, cx + h * 0.12f, cy - h * 0.95f, stem);
        Gfx.ShadowFill(c, body, Pal.PaintRed, size);
        using var rim = Gfx.Stroke(Pal.Dark(Pal.PaintRed, 0.2f), size * 0.04f);
        c.DrawPath(body, rim);
        using var leaf = new SKPath();
        // The leaf starts within the stem's stroke, so the two look joined, and its two curves
        // meet again at this point.
        leaf.MoveTo(cx + h * 0.12f, cy - h * 0.8f);
        leaf.QuadTo(cx + h * 0.45f, cy - h * 1.15f, cx + h * 0.75f, cy - h * 0.9f);
        leaf.QuadTo(cx + h * 0.45f, cy - h * 0.6f, cx + h * 0.12f, cy - h * 0.8f);
        using var lp = Gfx.Fill(Pal.Leaf);
        c.DrawPath(leaf, lp);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x66));
        c.DrawOval(cx - h * 0.45f, cy - h * 0.2f, h * 0.14f, h * 0.24f, hl);
    }

    // ---- clock -------------------------------------------------------------------------------------

    /// <summary>Angle of the hour hand in degrees clockwise from 12.</summary>
    public static double HourAngle(int h, int m) => ((h % 12) + m / 60.0) * 30;

    /// <summary>Angle of the minute hand in degrees clockwise from 12.</summary>
    public static double MinuteAngle(int m) => m * 6;

    /// <summary>An analogue clock: twelve numbers, a short hour hand and a long minute hand.</summary>
    public static Painter Clock(int hour, int minute) => (c, box) =>
    {
        var sq = Square(box, 0.98f);
        float cx = sq.MidX, cy = sq.MidY, R = sq.Width / 2;
        using var face = Gfx.Circle(cx, cy, R);
        Gfx.ShadowFill(c, face, Pal.Ocean, R * 2);
        using var inner = Gfx.Fill(Pal.White);
        // The white disc leaves the outer 12% of the coloured one showing as the clock's rim.
        c.DrawCircle(cx, cy, R * 0.88f, inner);
        using var tick = Gfx.Stroke(Pal.Grey, R * 0.02f);
        using var tickBig = Gfx.Stroke(Pal.Ink, R * 0.035f);
        for (int i = 0; i < 60; i++)
        {
            // Angles run clockwise from 12, so x takes the sine and y the negative cosine, as y
            // grows downwards. Mark 15 is at 90°, which puts it straight to the right of the
            // centre, by the 3.
            double a = i * 6 * Math.PI / 180;
            bool big = i % 5 == 0;
            // Marks share their outer end, and each fifth one reaches further in, to 0.76 of the
            // radius instead of 0.80.
            float r1 = R * 0.84f, r0 = big ? R * 0.76f : R * 0.8f;
            c.DrawLine(cx + r0 * (float)Math.Sin(a), cy - r0 * (float)Math.Cos(a), cx + r1 * (float)Math.Sin(a), cy - r1 * (float)Math.Cos(a), big ? tickBig : tick);
        }
        for (int n = 1; n <= 12; n++)
        {
            double a = n * 30 * Math.PI / 180;
            float rr = R * 0.62f;
            Gfx.Text(c, n.ToString(), cx + rr * (float)Math.Sin(a), cy - rr * (float)Math.Cos(a), R * 0.17f, Pal.Ink);
        }
        void Hand(double deg, float length, float width, SKColor color)
        {
            double a = deg * Math.PI / 180;
            using var sp = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.3f) };
            float ex = cx + length * (float)Math.Sin(a), ey = cy - length * (float)Math.Cos(a);
            // The shadow is moved straight down whatever the hand's angle, so both hands seem lit
            // from the same side.
            c.DrawLine(cx, cy + width * 0.4f, ex, ey + width * 0.4f, sp);
            using var hp = Gfx.Stroke(color, width);
            // The hand starts a little behind the centre, 0.8 of its width in the opposite
            // direction, hence the reversed signs.
            c.DrawLine(cx - width * 0.8f * (float)Math.Sin(a), cy + width * 0.8f * (float)Math.Cos(a), ex, ey, hp);
        }
        // At 3:30 the hour hand stands at (3 + 0.5) × 30 = 105° and the minute hand at 180°. The
        // minute hand goes over the hour hand, and the hub is drawn last to cover the crossing.
        Hand(HourAngle(hour, minute), R * 0.42f, R * 0.085f, Pal.Coral);
        Hand(MinuteAngle(minute), R * 0.78f, R * 0.045f, Pal.Ink);
        using var hub = Gfx.Fill(Pal.Ink);
        c.DrawCircle(cx, cy, R * 0.065f, hub);
        using var hubIn = Gfx.Fill(Pal.Sunny);
        c.DrawCircle(cx, cy, R * 0.03f, hubIn);
    };

    // ---- paint -------------------------------------------------------------------------------------

    /// <summary>A paint splash of one colour.</summary>
    public static Painter Paint(SKColor color, float scale = 0.9f) => (c, box) =>
    {
        var sq = Square(box, scale);
        // The farthest drop reaches 1.25 R from the centre, and 1.25 × 0.36 = 0.45 of the side, so
        // the whole splash stays within the square.
        float cx = sq.MidX, cy = sq.MidY, R = sq.Width * 0.36f;
        using var blob = new SKPath();
        // Must match the number of lobes below: a larger count would run past the end of the
        // array, a smaller one would leave lobes unused.
        const int n = 14;
        // Fixed lobes, so every splash has the same outline and only the colour tells them apart.
        float[] lobes = [1.0f, 0.86f, 0.97f, 0.82f, 1.04f, 0.9f, 0.95f, 0.8f, 1.02f, 0.88f, 0.93f, 0.84f, 1.0f, 0.9f];
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            double a = (i * 360.0 / n - 90) * Math.PI / 180;
            float rr = R * lobes[i];
            pts[i] = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a));
        }
        // The outline runs from midpoint to midpoint with the lobe points as control points, which
        // makes the curves join without corners. It therefore starts halfway between points 0 and
        // 1.
        blob.MoveTo((pts[0].X + pts[1].X) / 2, (pts[0].Y + pts[1].Y) / 2);
        for (int i = 1; i <= n; i++)
        {
            // The indexes wrap so that the curve closes: at i = 14 p is point 0 and q is point 1,
            // and the curve ends at the midpoint where it began.
            var p = pts[i % n];
            var q = pts[(i + 1) % n];
            blob.QuadTo(p, new SKPoint((p.X + q.X) / 2, (p.Y + q.Y) / 2));
        }
        blob.Close();
        // The loose drops join the same path, so they share the blob's shadow, fill and rim.
        blob.AddCircle(cx + R * 1.12f, cy - R * 0.62f, R * 0.13f);
        blob.AddCircle(cx - R * 1.1f, cy + R * 0.7f, R * 0.1f);
        blob.AddCircle(cx + R * 0.95f, cy + R * 0.95f, R * 0.07f);
        Gfx.ShadowFill(c, blob, color, sq.Width);
        // White paint gets a fully opaque rim to stand out on a light card; other colours get one
        // at 0x60, about 38%. The test is on the exact colour value.
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.25f).WithAlpha(color == Pal.PaintWhite ? (byte)0xFF : (byte)0x60), sq.Width * 0.015f);
        c.DrawPath(blob, rim);
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x60));
        c.DrawOval(cx - R * 0.38f, cy - R * 0.4f, R * 0.2f, R * 0.12f, hl);
    };

    // ---- polyominoes -------------------------------------------------------------------------------

    /// <summary>Cells of a shape made of squares, normalised so the smallest x and y are 0 and sorted.</summary>
    public static (int X, int Y)[] Normalise(IEnumerable<(int X, int Y)> cells)
    {
        // Copied to a list because it is read several times. There must be at least one cell,
        // since Min throws on an empty list.
        var list = cells.ToList();
        int mx = list.Min(p => p.X), my = list.Min(p => p.Y);
        // Sorted by row, then by column: (2,1), (1,1), (1,2) becomes (0,0), (1,0), (0,1). Repeated
        // cells are kept.
        return list.Select(p => (p.X - mx, p.Y - my)).OrderBy(p => p.Item2).ThenBy(p => p.Item1).ToArray();
    }

    /// <summary>Turned a quarter turn clockwise on the screen (y grows downwards), <paramref name="quarters"/> times.</summary>
    public static (int X, int Y)[] Rotate((int X, int Y)[] cells, int quarters)
    {
        var r = cells;
        // The double remainder brings negative turns into 0 to 3, so −1 becomes 3. One turn takes
        // (1,0) to (0,1), from right to down, which is clockwise when y grows downwards. Each turn
        // builds a new array, so the caller's cells are left alone.
        for (int i = 0; i < ((quarters % 4) + 4) % 4; i++) r = r.Select(p => (-p.Y, p.X)).ToArray();
        return Normalise(r);
    }

    /// <summary>Reflected left to right.</summary>
    public static (int X, int Y)[] Mirror((int X, int Y)[] cells) => Normalise(cells.Select(p => (-p.X, p.Y)));

    /// <summary>
    /// Position and cell order don't matter, but turns and reflections do: to match those, pass one
    /// shape through Rotate or Mirror first.
    /// </summary>
    public static bool Same((int X, int Y)[] a, (int X, int Y)[] b) => Normalise(a).SequenceEqual(Normalise(b));

    /// <summary>The shape's cells as rounded tiles, centred; <paramref name="grid"/> is the number of cells that fit across.</summary>
    public static Painter Cells((int X, int Y)[] cells, SKColor color, float grid = 4.2f) => (c, box) =>
    {
        var n = Normalise(cells);
        // The largest index plus one is the size in cells only because Normalise has moved the
        // smallest to 0.
        int w = n.Max(p => p.X) + 1, h = n.Max(p => p.Y) + 1;
        // The cell size depends on the box and grid, not on the shape, so different shapes in
        // equal boxes have equal cells. A box of 210 at 4.2 gives cells of 50; a shape more than 4
        // cells across would go past the box.
        float cell = Math.Min(box.Width, box.Height) / grid;
        float x0 = box.MidX - w * cell / 2, y0 = box.MidY - h * cell / 2;
        // The tiles are gathered into one path so that the shadow is cast once, beneath them all,
        // and not by one tile over its neighbour.
        using var all = new SKPath();
        foreach (var (x, y) in n) all.AddRoundRect(SKRect.Create(x0 + x * cell + 2, y0 + y * cell + 2, cell - 4, cell - 4), cell * 0.18f, cell * 0.18f);
        Gfx.Shadow(c, all, cell * 2);
        using var fill = Gfx.Fill(color);
        using var rim = Gfx.Stroke(Pal.Dark(color, 0.3f), Math.Max(2, cell * 0.06f));
        using var hl = Gfx.Fill(SKColors.White.WithAlpha(0x50));
        foreach (var (x, y) in n)
        {
            var r = SKRect.Create(x0 + x * cell + 2, y0 + y * cell + 2, cell - 4, cell - 4);
            c.DrawRoundRect(r, cell * 0.18f, cell * 0.18f, fill);
            // Moving in by 0.03 of a cell, half the normal stroke width, keeps the rim inside the
            // tile.
            c.DrawRoundRect(Inset(r, cell * 0.03f), cell * 0.16f, cell * 0.16f, rim);
            c.DrawRoundRect(SKRect.Create(r.Left + cell * 0.16f, r.Top + cell * 0.14f, cell * 0.34f, cell * 0.12f), cell * 0.06f, cell * 0.06f, hl);
        }
    };

    // ---- dice --------------------------------------------------------------------------------------

    /// <summary>Where the dots of a die face showing <paramref name="n"/> (1 to 9) sit, on a 3×3 grid (0..2).</summary>
    public static (int X, int Y)[] PipCells(int n) => n switch
    {
        1 => [(1, 1)],
        2 => [(0, 0), (2, 2)],
        3 => [(0, 0), (1, 1), (2, 2)],
        4 => [(0, 0), (2, 0), (0, 2), (2, 2)],
        5 => [(0, 0), (2, 0), (1, 1), (0, 2), (2, 2)],
        6 => [(0, 0), (2, 0), (0, 1), (2, 1), (0, 2), (2, 2)],
        7 => [(0, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (2, 2)],
        8 => [(0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (0, 2), (1, 2), (2, 2)],
        9 => [(0, 0), (1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2)],
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>The dots of a die face inside the square <paramref name="r"/>.</summary>
    public static void Pips(SKCanvas c, SKRect r, int n, SKColor color)
    {
        using var dot = Gfx.Fill(color);
        // The rectangle must be square, as the width sets the spacing both ways. Grid values 0 to
        // 2 become −1 to 1 around the centre: at width 100 the outer dots lie 29 out and, with
        // radius 9, reach 38 of the 50 available.
        float step = r.Width * 0.29f, rad = r.Width * 0.09f;
        foreach (var (x, y) in PipCells(n)) c.DrawCircle(r.MidX + (x - 1) * step, r.MidY + (y - 1) * step, rad, dot);
    }

    /// <summary>A white die showing <paramref name="n"/> dots, filling the box.</summary>
    public static Painter DieFace(int n, float scale = 0.8f) => (c, box) =>
    {
        var sq = Square(box, scale);
        using var body = Gfx.RoundRect(sq, sq.Width * 0.18f);
        Gfx.ShadowFill(c, body, Pal.White, sq.Width);
        using var rim = Gfx.Stroke(Pal.Grey, Math.Max(2, sq.Width * 0.025f));
        c.DrawRoundRect(Inset(sq, sq.Width * 0.012f), sq.Width * 0.17f, sq.Width * 0.17f, rim);
        // The dot count is checked in PipCells, so a number outside 1 to 9 throws when the die is
        // painted, not when the painter is made.
        Pips(c, sq, n, Pal.Ink);
    };

    /// <summary>
    /// A domino-like tile with <paramref name="n"/> dots (1 to 9) on a three by three grid: unlike a die, a tile may
    /// hold more than six.
    /// </summary>
    public static Painter DotTile(int n, float scale = 0.8f) => (c, box) =>
    {
        var sq = Square(box, scale);
        using var body = Gfx.RoundRect(sq, sq.Width * 0.1f);
        Gfx.ShadowFill(c, body, Pal.Cream, sq.Width);
        using var rim = Gfx.Stroke(Pal.Brown, Math.Max(2, sq.Width * 0.04f));
        c.DrawRoundRect(Inset(sq, sq.Width * 0.02f), sq.Width * 0.09f, sq.Width * 0.09f, rim);
        Pips(c, sq, n, Pal.Night);
    };

    // ---- small signs -------------------------------------------------------------------------------

    /// <summary>An operator sign (+, =) in a soft white disc.</summary>
    public static void Sign(SKCanvas c, string sign, float cx, float cy, float size)
    {
        using var disc = Gfx.Circle(cx, cy, size / 2);
        Gfx.ShadowFill(c, disc, Pal.White, size);
        Gfx.Text(c, sign, cx, cy, size * 0.7f, Pal.Ink);
    }

    /// <summary>A dashed box with a "?" for the missing item of a row.</summary>
    public static void MissingSlot(SKCanvas c, SKRect r)
    {
        using var fill = Gfx.Fill(SKColors.White.WithAlpha(0xB0));
        c.DrawRoundRect(r, r.Width * 0.18f, r.Width * 0.18f, fill);
        // Declared before the paint that uses it, so it is disposed after that paint.
        using var dash = SKPathEffect.CreateDash([r.Width * 0.12f, r.Width * 0.08f], 0);
        using var p = Gfx.Stroke(Pal.InkSoft, Math.Max(2, r.Width * 0.04f));
        p.PathEffect = dash;
        // The inset is half the usual stroke width, so the outer edge of the dashes lines up with
        // the filled box.
        c.DrawRoundRect(Inset(r, r.Width * 0.02f), r.Width * 0.18f, r.Width * 0.18f, p);
        Gfx.Text(c, "?", r.MidX, r.MidY, r.Height * 0.6f, Pal.InkSoft);
    }
}
