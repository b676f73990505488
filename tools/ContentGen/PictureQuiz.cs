using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The picture questions: each is answered by looking, not by reading. The builders below make one kind of
/// puzzle each (count, clock, paint mixing, what comes next, turned shape, mirror image) and work out the
/// right picture themselves, so a new row only names the puzzle. The right answer always comes first.
/// </summary>
public static class PictureQuiz
{
    public static IReadOnlyList<QuizItem> Items() =>
    [
        Count("¿Cuántas estrellas hay?", "How many stars are there?", "Hay 3 estrellas / There are 3 stars",
            Scatter(Enumerable.Repeat(Shape.Star, 3).ToArray(), 3, 1, 11, Pal.Sunny), 3, 2, 4, 5),
        Mix(Pal.PaintRed, Pal.PaintYellow, ("naranja/orange", Pal.PaintOrange),
            [("verde/green", Pal.PaintGreen), ("morado/purple", Pal.PaintPurple), ("rosa/pink", Pal.PaintPink)],
            "Rojo y amarillo dan naranja / Red and yellow make orange"),
        Next("¿Qué figura va después?", "Which shape comes next?",
            [(Shape.Circle, Pal.Ocean), (Shape.Square, Pal.Ocean), (Shape.Circle, Pal.Ocean), (Shape.Square, Pal.Ocean), (Shape.Circle, Pal.Ocean)],
            ("cuadrado/square", Shape.Square, Pal.Ocean),
            [("círculo/circle", Shape.Circle, Pal.Ocean), ("triángulo/triangle", Shape.Triangle, Pal.Ocean), ("estrella/star", Shape.Star, Pal.Ocean)],
            "Círculo y cuadrado se turnan: toca un cuadrado / Circle and square take turns: a square comes next"),
        Clock(3, 0, [(12, 15), (9, 0), (6, 0)],
            "La aguja corta señala el 3 y la larga el 12: son las 3:00 / The short hand points at 3 and the long hand at 12: it is 3:00"),
        Count("¿Cuántas manzanas hay?", "How many apples are there?", "Hay 6 manzanas / There are 6 apples",
            Apples(6, 4, 2, 23), 6, 5, 7, 8),
        Mix(Pal.PaintBlue, Pal.PaintYellow, ("verde/green", Pal.PaintGreen),
            [("naranja/orange", Pal.PaintOrange), ("morado/purple", Pal.PaintPurple), ("marrón/brown", Pal.PaintBrown)],
            "Azul y amarillo dan verde / Blue and yellow make green"),
        Next("¿Qué color va después?", "Which colour comes next?",
            [(Shape.Circle, Pal.PaintRed), (Shape.Circle, Pal.PaintBlue), (Shape.Circle, Pal.PaintYellow), (Shape.Circle, Pal.PaintRed), (Shape.Circle, Pal.PaintBlue)],
            ("amarillo/yellow", Shape.Circle, Pal.PaintYellow),
            [("rojo/red", Shape.Circle, Pal.PaintRed), ("azul/blue", Shape.Circle, Pal.PaintBlue), ("verde/green", Shape.Circle, Pal.PaintGreen)],
            "Rojo · azul · amarillo se repiten: toca amarillo / Red · blue · yellow repeat: yellow comes next"),
        Clock(7, 30, [(6, 30), (8, 30), (7, 0)],
            "La larga en el 6 marca y media y la corta está entre el 7 y el 8: son las 7:30 / The long hand on 6 means half past and the short hand is between 7 and 8: it is 7:30"),
        Count("¿Cuántos triángulos hay?", "How many triangles are there?", "Hay 4 triángulos entre 10 figuras / There are 4 triangles among 10 shapes",
            Mixed([Shape.Triangle, Shape.Triangle, Shape.Triangle, Shape.Triangle, Shape.Circle, Shape.Circle, Shape.Circle, Shape.Square, Shape.Square, Shape.Square], 37),
            4, 3, 5, 10),
        Turned(LShape, Pal.Grape, 1,
            "Es la misma figura girada un cuarto de vuelta — las otras son su reflejo en un espejo / It is the same shape given a quarter turn — the others are its mirror image"),
        Clock(10, 45, [(11, 45), (9, 45), (10, 15)],
            "La larga en el 9 marca 45 minutos y la corta casi llega al 11: son las 10:45 / The long hand on 9 means 45 minutes and the short hand is nearly at 11: it is 10:45"),
        Mirrored(FShape, Pal.Coral,
            "Un espejo cambia la izquierda por la derecha — las otras solo están giradas / A mirror swaps left and right — the others are only turned"),
    ];

    /// <summary>Four squares in an L; it has no mirror symmetry, so its reflection is never a turn of it.</summary>
    private static readonly (int X, int Y)[] LShape = [(0, 0), (0, 1), (0, 2), (1, 2)];

    /// <summary>Five squares in an F; no mirror symmetry either.</summary>
    private static readonly (int X, int Y)[] FShape = [(1, 0), (2, 0), (0, 1), (1, 1), (1, 2)];

    // ---- counting ----------------------------------------------------------------------------------

    private static QuizItem Count(string es, string en, string explain, Painter objects, int right, params int[] wrong) =>
        new(es, en, explain,
            new[] { right }.Concat(wrong).Select(n => new Answer(n.ToString(), Painters.Number(n.ToString(), null, "00"))).ToArray(),
            objects);

    /// <summary>
    /// Places the shapes in distinct cells of a cols×rows grid (cells chosen and nudged by a fixed seed),
    /// so they never overlap and the count on the picture is exactly the number of shapes given.
    /// </summary>
    private static List<(float X, float Y)> Cells(int count, int cols, int rows, int seed, SKRect b, out float cell)
    {
        if (count > cols * rows) throw new ArgumentException("more objects than cells");
        var rng = new Rng((ulong)seed);
        var order = Enumerable.Range(0, cols * rows).ToList();
        for (int i = order.Count - 1; i > 0; i--)
        {
            int k = (int)(rng.Next01() * (i + 1));
            (order[i], order[k]) = (order[k], order[i]);
        }
        float cw = b.Width / cols, ch = b.Height / rows;
        cell = Math.Min(cw, ch);
        var result = new List<(float, float)>();
        foreach (var idx in order.Take(count).OrderBy(i => i))
        {
            int col = idx % cols, row = idx / cols;
            float jx = (float)rng.NextSigned() * (cw - cell * 0.8f) * 0.4f + (float)rng.NextSigned() * cell * 0.06f;
            float jy = (float)rng.NextSigned() * (ch - cell * 0.8f) * 0.4f + (float)rng.NextSigned() * cell * 0.06f;
            result.Add((b.Left + (col + 0.5f) * cw + jx, b.Top + (row + 0.5f) * ch + jy));
        }
        return result;
    }

    private static Painter Scatter(Shape[] shapes, int cols, int rows, int seed, SKColor color) => (c, b) =>
    {
        var at = Cells(shapes.Length, cols, rows, seed, b, out float cell);
        for (int i = 0; i < shapes.Length; i++) Painters.DrawShape(c, shapes[i], at[i].X, at[i].Y, cell * 0.72f, color);
    };

    private static Painter Apples(int n, int cols, int rows, int seed) => (c, b) =>
    {
        var at = Cells(n, cols, rows, seed, b, out float cell);
        foreach (var (x, y) in at) Painters.Apple(c, x, y + cell * 0.05f, cell * 0.7f);
    };

    /// <summary>Mixed shapes in mixed colours; the shapes are dealt to cells in a fixed shuffled order.</summary>
    private static Painter Mixed(Shape[] shapes, int seed) => (c, b) =>
    {
        var at = Cells(shapes.Length, 4, 3, seed, b, out float cell);
        var rng = new Rng((ulong)seed + 1);
        var order = shapes.ToList();
        for (int i = order.Count - 1; i > 0; i--)
        {
            int k = (int)(rng.Next01() * (i + 1));
            (order[i], order[k]) = (order[k], order[i]);
        }
        SKColor[] colors = [Pal.Coral, Pal.Ocean, Pal.Sunny, Pal.Mint, Pal.Grape, Pal.Orange];
        for (int i = 0; i < order.Count; i++)
        {
            c.Save();
            c.Translate(at[i].X, at[i].Y);
            c.RotateDegrees((float)(rng.NextSigned() * 12));
            Painters.DrawShape(c, order[i], 0, 0, cell * 0.66f, colors[i % colors.Length]);
            c.Restore();
        }
    };

    // ---- clock -------------------------------------------------------------------------------------

    private static string Time(int h, int m) => $"{h}:{m:00}";

    private static QuizItem Clock(int h, int m, (int H, int M)[] wrong, string explain) =>
        new("¿Qué hora marca el reloj?", "What time does the clock show?", explain,
            new[] { (H: h, M: m) }.Concat(wrong).Select(t => new Answer(Time(t.H, t.M), Painters.DigitalTime(Time(t.H, t.M), "00:00"))).ToArray(),
            Painters.Clock(h, m));

    // ---- paint mixing ------------------------------------------------------------------------------

    private static QuizItem Mix(SKColor a, SKColor b, (string Label, SKColor Color) right, (string Label, SKColor Color)[] wrong, string explain) =>
        new("¿Qué color sale al mezclar estas dos pinturas?", "Which colour do you get by mixing these two paints?", explain,
            new[] { right }.Concat(wrong).Select(x => new Answer(x.Label, Painters.Paint(x.Color))).ToArray(),
            (c, box) =>
            {
                float slot = box.Height * 0.62f, cy = box.MidY;
                float[] xs = [box.Left + box.Width * 0.16f, box.Left + box.Width * 0.33f, box.Left + box.Width * 0.5f, box.Left + box.Width * 0.67f, box.Left + box.Width * 0.85f];
                Painters.Paint(a)(c, SKRect.Create(xs[0] - slot / 2, cy - slot / 2, slot, slot));
                Painters.Sign(c, "+", xs[1], cy, box.Height * 0.16f);
                Painters.Paint(b)(c, SKRect.Create(xs[2] - slot / 2, cy - slot / 2, slot, slot));
                Painters.Sign(c, "=", xs[3], cy, box.Height * 0.16f);
                float q = box.Height * 0.4f;
                Painters.MissingSlot(c, SKRect.Create(xs[4] - q / 2, cy - q / 2, q, q));
            });

    // ---- what comes next ---------------------------------------------------------------------------

    private static QuizItem Next(string es, string en, (Shape Shape, SKColor Color)[] row, (string Label, Shape Shape, SKColor Color) right,
        (string Label, Shape Shape, SKColor Color)[] wrong, string explain) =>
        new(es, en, explain,
            new[] { right }.Concat(wrong).Select(x => new Answer(x.Label, Painters.ShapeOf(x.Shape, x.Color, 0.8f))).ToArray(),
            (c, box) =>
            {
                int slots = row.Length + 1;
                float w = box.Width / slots, size = Math.Min(w * 0.82f, box.Height * 0.5f);
                for (int i = 0; i < row.Length; i++)
                    Painters.DrawShape(c, row[i].Shape, box.Left + (i + 0.5f) * w, box.MidY, size, row[i].Color);
                Painters.MissingSlot(c, SKRect.Create(box.Left + (slots - 0.5f) * w - size / 2, box.MidY - size / 2, size, size));
            });

    // ---- turned and mirrored shapes ----------------------------------------------------------------

    private static QuizItem Turned((int X, int Y)[] shape, SKColor color, int quarters, string explain)
    {
        var right = Painters.Rotate(shape, quarters);
        var mirror = Painters.Mirror(shape);
        var wrong = new[] { 0, 2, 3 }.Select(q => Painters.Rotate(mirror, q)).ToArray();
        if (Enumerable.Range(0, 4).Any(q => wrong.Any(w => Painters.Same(w, Painters.Rotate(shape, q)))))
            throw new InvalidDataException("a mirrored answer is also a turn of the shape");
        var answers = new[] { right }.Concat(wrong)
            .Select((cells, i) => new Answer(i == 0 ? "girada/turned" : $"espejo/mirror {i}", Painters.Cells(cells, color))).ToArray();
        return new("¿Cuál es la misma figura girada?", "Which one is the same shape turned around?", explain, answers,
            (c, box) =>
            {
                var left = SKRect.Create(box.Left + box.Width * 0.12f, box.Top, box.Height, box.Height);
                Painters.Cells(shape, color, 4.4f)(c, left);
                TurnArrow(c, box.Left + box.Width * 0.76f, box.MidY, box.Height * 0.22f);
            });
    }

    private static QuizItem Mirrored((int X, int Y)[] shape, SKColor color, string explain)
    {
        var right = Painters.Mirror(shape);
        var wrong = new[] { 1, 2, 3 }.Select(q => Painters.Rotate(shape, q)).ToArray();
        if (wrong.Any(w => Painters.Same(w, right))) throw new InvalidDataException("a turned answer is also the mirror image");
        var answers = new[] { right }.Concat(wrong)
            .Select((cells, i) => new Answer(i == 0 ? "espejo/mirror" : $"girada/turned {i}", Painters.Cells(cells, color))).ToArray();
        return new("¿Cuál es su reflejo en el espejo?", "Which one is its reflection in the mirror?", explain, answers,
            (c, box) =>
            {
                float half = box.Width / 2;
                Painters.Cells(shape, color, 3.6f)(c, SKRect.Create(box.Left + half * 0.04f, box.Top, half * 0.9f, box.Height));
                // The mirror: a tall glassy bar down the middle.
                var glass = SKRect.Create(box.MidX - 14, box.Top + 6, 28, box.Height - 12);
                using (var gp = Gfx.RoundRect(glass, 14)) Gfx.ShadowFill(c, gp, Pal.Light(Pal.Sky, 0.3f), box.Height);
                using var shine = Gfx.Stroke(SKColors.White.WithAlpha(0xC0), 5);
                c.DrawLine(glass.MidX - 4, glass.Top + 24, glass.MidX - 4, glass.Top + 90, shine);
                var slot = SKRect.Create(box.MidX + half * 0.3f, box.MidY - half * 0.2f, half * 0.4f, half * 0.4f);
                Painters.MissingSlot(c, slot);
            });
    }

    /// <summary>A round arrow: "turn it".</summary>
    private static void TurnArrow(SKCanvas c, float cx, float cy, float r)
    {
        using var arc = new SKPath();
        arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -200, 250);
        using var shadow = new SKPaint { Color = new SKColor(0x20, 0x1C, 0x40, 0x40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.28f, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.Save(); c.Translate(0, 5); c.DrawPath(arc, shadow); c.Restore();
        using var p = Gfx.Stroke(Pal.White, r * 0.28f);
        c.DrawPath(arc, p);
        double end = 50 * Math.PI / 180;
        var tip = new SKPoint(cx + r * (float)Math.Cos(end), cy + r * (float)Math.Sin(end));
        using var head = new SKPath();
        // Tangent direction at the end of a clockwise arc.
        float tx = -(float)Math.Sin(end), ty = (float)Math.Cos(end);
        float nx = (float)Math.Cos(end), ny = (float)Math.Sin(end);
        head.MoveTo(tip.X + tx * r * 0.45f, tip.Y + ty * r * 0.45f);
        head.LineTo(tip.X + nx * r * 0.38f, tip.Y + ny * r * 0.38f);
        head.LineTo(tip.X - nx * r * 0.38f, tip.Y - ny * r * 0.38f);
        head.Close();
        using var hp = Gfx.Fill(Pal.White);
        c.DrawPath(head, hp);
    }
}
