/*
 * Builds the ordered list of drawn picture questions and the painters behind many of them. Drawn
 * holds one row per question; a builder such as Same, NextOf or ShadowOfCells turns the row into a
 * QuizItem with both question texts, the explanation, the answers and a question picture, and D
 * tags it. A painter is a function of canvas and box, so the layout and shuffling written here run
 * only when it is called. Some builders derive the right answer, while Mix and Count take it from
 * the row, where text, answer and picture must be kept in step by hand. Random placement comes
 * from fixed seeds.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The drawn picture puzzles: each is answered by looking, not by reading. The builders below make one kind of
/// puzzle each (count, clock, paint mixing, what comes next, shadow, grid) and work out the right picture
/// themselves, so a new row only names the puzzle. The right answer always comes first.
/// The answer labels only go into the content file (the game shows the pictures), but they name what each
/// picture shows, so that two questions of the same kind never have the same record.
/// </summary>
public static partial class PictureQuiz
{
    /// <summary>
    /// The drawn puzzles that need no words: counting, a clock, paint mixing, what comes next, the same stripes, a
    /// shadow, a missing piece, a share of a cake, a ruler and a thermometer; easiest first. Each is tagged with its
    /// kind and with the class it asks about (a colour, a size, a direction), where it asks about one.
    /// </summary>
    public static IReadOnlyList<QuizItem> Drawn() =>
    [
        // ---- first steps ----
        D("drawn count", Count("¿Cuántas estrellas hay?", "How many stars are there?", "Hay 3 estrellas / There are 3 stars",
            Scatter(Enumerable.Repeat(Shape.Star, 3).ToArray(), 3, 1, 11, Pal.Sunny), 3, 2)),
        D("drawn same", Same(Stripes, [Pal.Coral, Pal.Sunny, Pal.Ocean], [[Pal.Ocean, Pal.Sunny, Pal.Coral], [Pal.Coral, Pal.Ocean, Pal.Sunny], [Pal.Sunny, Pal.Coral, Pal.Ocean]],
            "Las franjas van en el mismo orden: rojo y amarillo y azul / The stripes come in the same order: red then yellow then blue"), LookClass.Colour),
        D("drawn paint", Mix(Pal.PaintRed, Pal.PaintYellow, ("naranja/orange", Pal.PaintOrange),
            [("verde/green", Pal.PaintGreen), ("morado/purple", Pal.PaintPurple), ("rosa/pink", Pal.PaintPink)],
            "Rojo y amarillo dan naranja / Red and yellow make orange"), LookClass.Colour),
        D("drawn next", Next("¿Qué figura va después?", "Which shape comes next?",
            [(Shape.Circle, Pal.Ocean), (Shape.Square, Pal.Ocean), (Shape.Circle, Pal.Ocean), (Shape.Square, Pal.Ocean), (Shape.Circle, Pal.Ocean)],
            ("cuadrado/square", Shape.Square, Pal.Ocean),
            [("círculo/circle", Shape.Circle, Pal.Ocean), ("triángulo/triangle", Shape.Triangle, Pal.Ocean), ("estrella/star", Shape.Star, Pal.Ocean)],
            "Círculo y cuadrado se turnan: toca un cuadrado / Circle and square take turns: a square comes next"), LookClass.Size),
        D("drawn clock", Clock(3, 0, 2,
            "La aguja corta señala el 3 y la larga el 12: son las 3:00 / The short hand points at 3 and the long hand at 12: it is 3:00")),
        D("drawn count", Count("¿Cuántas manzanas hay?", "How many apples are there?", "Hay 6 manzanas / There are 6 apples",
            Apples(6, 4, 2, 23), 6, 3)),
        D("drawn shadow", ShadowOf(Shape.Star, Pal.Sunny, [Shape.Heart, Shape.Rhombus, Shape.Circle],
            "Solo la estrella tiene cinco puntas / Only the star has five points"), LookClass.Size),
        D("drawn paint", Mix(Pal.PaintBlue, Pal.PaintYellow, ("verde/green", Pal.PaintGreen),
            [("naranja/orange", Pal.PaintOrange), ("morado/purple", Pal.PaintPurple), ("marrón/brown", Pal.PaintBrown)],
            "Azul y amarillo dan verde / Blue and yellow make green"), LookClass.Colour),
        D("drawn next", Next("¿Qué color va después?", "Which colour comes next?",
            [(Shape.Circle, Pal.PaintRed), (Shape.Circle, Pal.PaintBlue), (Shape.Circle, Pal.PaintYellow), (Shape.Circle, Pal.PaintRed), (Shape.Circle, Pal.PaintBlue)],
            ("amarillo/yellow", Shape.Circle, Pal.PaintYellow),
            [("rojo/red", Shape.Circle, Pal.PaintRed), ("azul/blue", Shape.Circle, Pal.PaintBlue), ("verde/green", Shape.Circle, Pal.PaintGreen)],
            "Rojo y azul y amarillo se repiten: toca amarillo / Red then blue then yellow repeat: yellow comes next"), LookClass.Colour),
        D("drawn next", NextOf("¿Qué dado va después?", "Which die comes next?",
            [Painters.DieFace(1), Painters.DieFace(2), Painters.DieFace(3)],
            Dots(4), [Dots(3), Dots(5), Dots(6)],
            "Cada dado tiene un punto más: 1 y 2 y 3 y luego 4 / Each die has one more dot: 1 then 2 then 3 then 4")),
        D("drawn ruler", Ruler(0, 5, 1)),
        D("drawn count", DiceSum([3, 2], 3)),
        D("drawn shadow", ShadowOf(Shape.Heart, Pal.Coral, [Shape.Circle, Shape.Triangle, Shape.Rhombus],
            "Solo el corazón tiene dos curvas arriba y una punta abajo / Only the heart has two bumps on top and a point below"), LookClass.Size),
        D("drawn thermometer", Thermometer(20, 0)),
        D("drawn cake", Fraction(1, 2, [(1, 3), (1, 4), (3, 4)]), LookClass.Size),
        D("drawn clock", Clock(7, 30, 1,
            "La larga en el 6 marca y media y la corta está entre el 7 y el 8: son las 7:30 / The long hand on 6 means half past and the short hand is between 7 and 8: it is 7:30")),

        // ---- easy ----
        D("drawn count", Count("¿Cuántos triángulos hay?", "How many triangles are there?", "Hay 4 triángulos entre 10 figuras / There are 4 triangles among 10 shapes",
            CountOf(Shape.Triangle, Mixed([Shape.Triangle, Shape.Triangle, Shape.Triangle, Shape.Triangle, Shape.Circle, Shape.Circle, Shape.Circle, Shape.Square, Shape.Square, Shape.Square], 37)),
            4, 2)),
        D("drawn paint", Mix(Pal.PaintRed, Pal.PaintWhite, ("rosa/pink", Pal.PaintPink),
            [("morado/purple", Pal.PaintPurple), ("naranja/orange", Pal.PaintOrange), ("marrón/brown", Pal.PaintBrown)],
            "El blanco aclara el rojo: sale rosa / White lightens red: it makes pink"), LookClass.Colour),
        D("drawn next", NextOf("¿Hacia dónde apunta la siguiente flecha?", "Where does the next arrow point?",
            [Arrow(0), Arrow(90), Arrow(180)],
            ("izquierda/left", Arrow(270)), [("arriba/up", Arrow(0)), ("derecha/right", Arrow(90)), ("abajo/down", Arrow(180))],
            "La flecha gira un cuarto de vuelta cada vez: arriba y derecha y abajo y luego izquierda / The arrow turns a quarter each time: up then right then down then left"), LookClass.Handedness),
        D("drawn same", Same(Tiles, [Pal.Coral, Pal.Sunny, Pal.Ocean, Pal.Leaf],
            [[Pal.Ocean, Pal.Coral, Pal.Leaf, Pal.Sunny], [Pal.Sunny, Pal.Coral, Pal.Leaf, Pal.Ocean], [Pal.Coral, Pal.Sunny, Pal.Leaf, Pal.Ocean]],
            "Arriba rojo y amarillo y abajo azul y verde / Red and yellow on top with blue and green below"), LookClass.Colour),
        D("drawn count", Tally(12, 3)),
        D("drawn count", Sides(6, 0, Pal.Mint)),
        D("drawn next", Next("¿Qué figura va después?", "Which shape comes next?",
            [(Shape.Triangle, Pal.Grape), (Shape.Triangle, Pal.Grape), (Shape.Square, Pal.Grape), (Shape.Triangle, Pal.Grape), (Shape.Triangle, Pal.Grape)],
            ("cuadrado morado/purple square", Shape.Square, Pal.Grape),
            [("triángulo morado/purple triangle", Shape.Triangle, Pal.Grape), ("círculo morado/purple circle", Shape.Circle, Pal.Grape), ("estrella morada/purple star", Shape.Star, Pal.Grape)],
            "Dos triángulos y un cuadrado se repiten: toca un cuadrado / Two triangles and a square repeat: a square comes next"), LookClass.Size),
        D("drawn paint", Mix(Pal.PaintBlack, Pal.PaintWhite, ("gris/grey", Pal.PaintGrey),
            [("rosa/pink", Pal.PaintPink), ("azul claro/light blue", Pal.PaintLightBlue), ("marrón/brown", Pal.PaintBrown)],
            "El blanco aclara el negro: sale gris / White lightens black: it makes grey"), LookClass.Colour),
        D("drawn clock", WhichClock(4, 15, 3,
            "A las 4:15 la larga señala el 3 y la corta pasa un poco del 4 / At 4:15 the long hand points at 3 and the short hand is just past 4")),
        D("drawn cake", Fraction(1, 4, [(1, 2), (1, 3), (2, 3)]), LookClass.Size),

        // ---- getting harder ----
        D("drawn paint", Mix(Pal.PaintRed, Pal.PaintBlue, ("morado/purple", Pal.PaintPurple),
            [("verde/green", Pal.PaintGreen), ("marrón/brown", Pal.PaintBrown), ("naranja/orange", Pal.PaintOrange)],
            "Rojo y azul dan morado / Red and blue make purple"), LookClass.Colour),
        D("drawn next", NextOf("¿Qué figura va después?", "Which shape comes next?",
            [Polygon(3), Polygon(4), Polygon(5)],
            ("hexágono/hexagon", Polygon(6)), [("pentágono/pentagon", Polygon(5)), ("cuadrado/square", Polygon(4)), ("octógono/octagon", Polygon(8))],
            "Cada figura tiene un lado más: 3 y 4 y 5 y luego 6 / Each shape has one more side: 3 then 4 then 5 then 6"), LookClass.Size),
        D("drawn count", Count("¿Cuántos corazones hay?", "How many hearts are there?", "Hay 7 corazones entre 12 figuras / There are 7 hearts among 12 shapes",
            CountOf(Shape.Heart, Mixed([Shape.Heart, Shape.Heart, Shape.Heart, Shape.Heart, Shape.Heart, Shape.Heart, Shape.Heart, Shape.Star, Shape.Star, Shape.Rhombus, Shape.Rhombus, Shape.Circle], 52, 4, 4)),
            7, 0)),
        D("drawn shadow", ShadowOfCells("P", PShape, Pal.Mint,
            "La sombra tiene la misma forma sin girarla: las otras tienen un cuadrado cambiado de sitio / The shadow has the same shape unturned: the others have one square moved"), LookClass.Size),
        D("drawn missing piece", Matrix(MatrixShapes, "Cada fila tiene las tres figuras y cada columna un solo color / Every row has all three shapes and every column one colour"), LookClass.Colour),
        D("drawn paint", Mix(Pal.PaintBlue, Pal.PaintWhite, ("azul claro/light blue", Pal.PaintLightBlue),
            [("morado/purple", Pal.PaintPurple), ("verde/green", Pal.PaintGreen), ("gris/grey", Pal.PaintGrey)],
            "El blanco aclara el azul: sale azul claro / White lightens blue: it makes light blue"), LookClass.Colour),
        D("drawn next", NextOf("¿Qué ficha va después?", "Which tile comes next?",
            [Painters.DotTile(1), Painters.DotTile(3), Painters.DotTile(5)],
            Tile(7), [Tile(6), Tile(8), Tile(9)],
            "Cada vez hay dos puntos más: 1 y 3 y 5 y luego 7 / Each time there are two more dots: 1 then 3 then 5 then 7")),
        D("drawn ruler", Ruler(2, 9, 2)),
        D("drawn count", SquaresIn([(0, 0), (1, 0), (2, 0), (1, 1), (1, 2), (2, 2)], 3, Pal.Orange)),
        D("drawn cake", Fraction(2, 3, [(1, 3), (1, 2), (3, 4)]), LookClass.Size),
        D("drawn count", Count("¿Cuántos rombos hay?", "How many rhombuses are there?", "Hay 6 rombos entre 14 figuras / There are 6 rhombuses among 14 shapes",
            CountOf(Shape.Rhombus, Mixed([Shape.Rhombus, Shape.Rhombus, Shape.Rhombus, Shape.Rhombus, Shape.Rhombus, Shape.Rhombus,
                   Shape.Square, Shape.Square, Shape.Square, Shape.Star, Shape.Star, Shape.Circle, Shape.Circle, Shape.Heart], 64, 4, 4)),
            6, 0)),

        // ---- harder ----
        D("drawn next", NextOf("¿Dónde estará el punto después?", "Where will the dot be next?",
            [Corner(0), Corner(1), Corner(2)],
            ("abajo izquierda/bottom left", Corner(3)), [("arriba izquierda/top left", Corner(0)), ("arriba derecha/top right", Corner(1)), ("abajo derecha/bottom right", Corner(2))],
            "El punto da la vuelta en el sentido de las agujas del reloj / The dot goes round clockwise"), LookClass.Handedness),
        D("drawn count", DiceSum([6, 3, 5], 3)),
        D("drawn count", Count("¿Cuántas estrellas hay?", "How many stars are there?", "Hay 9 estrellas entre 16 figuras / There are 9 stars among 16 shapes",
            CountOf(Shape.Star, Mixed([Shape.Star, Shape.Star, Shape.Star, Shape.Star, Shape.Star, Shape.Star, Shape.Star, Shape.Star, Shape.Star,
                   Shape.Heart, Shape.Heart, Shape.Rhombus, Shape.Rhombus, Shape.Circle, Shape.Circle, Shape.Triangle], 71, 4, 5)),
            9, 0)),
        D("drawn shadow", ShadowOfCells("S7", BigShape, Pal.Orange,
            "Solo una sombra tiene la misma forma: en las otras un cuadrado está en otro sitio / Only one shadow has the same shape: in the others one square is somewhere else"), LookClass.Size),
        D("drawn missing piece", Matrix(MatrixGroups, "En cada fila hay 1 y 2 y 3 figuras iguales: falta el grupo de 3 / Each row has 1 then 2 then 3 of the same shape: the group of 3 is missing"), LookClass.Size),
        D("drawn cake", Fraction(3, 8, [(1, 4), (1, 2), (5, 8)]), LookClass.Size),

        // ---- hardest ----
        D("drawn ruler", Ruler(3, 12, 2)),
        D("drawn count", SquaresIn([(1, 0), (2, 0), (0, 1), (1, 1), (2, 1), (3, 1), (1, 2), (2, 2), (3, 2), (2, 3), (3, 3)], 1, Pal.Leaf)),
        D("drawn same", Same(Stripes, [Pal.Leaf, Pal.Coral, Pal.Grape, Pal.Sunny],
            [[Pal.Leaf, Pal.Grape, Pal.Coral, Pal.Sunny], [Pal.Coral, Pal.Leaf, Pal.Grape, Pal.Sunny], [Pal.Leaf, Pal.Coral, Pal.Sunny, Pal.Grape]],
            "Verde y rojo y morado y amarillo en el mismo orden / Green then red then purple then yellow in the same order"), LookClass.Colour),
        D("drawn shadow", ShadowOfCells("W6", SixShape, Pal.Sky,
            "Solo una sombra tiene la misma forma: en las otras un cuadrado está en otro sitio / Only one shadow has the same shape: in the others one square is somewhere else"), LookClass.Size),
        D("drawn cake", Fraction(5, 6, [(2, 3), (3, 4), (1, 2)]), LookClass.Size),
        D("drawn next", Next("¿Qué va después?", "What comes next?",
            [(Shape.Square, Pal.PaintYellow), (Shape.Star, Pal.PaintPurple), (Shape.Star, Pal.PaintYellow), (Shape.Square, Pal.PaintPurple), (Shape.Star, Pal.PaintYellow)],
            ("estrella morada/purple star", Shape.Star, Pal.PaintPurple),
            [("cuadrado morado/purple square", Shape.Square, Pal.PaintPurple), ("estrella amarilla/yellow star", Shape.Star, Pal.PaintYellow), ("cuadrado amarillo/yellow square", Shape.Square, Pal.PaintYellow)],
            "Las formas repiten cuadrado y dos estrellas y los colores se turnan: estrella morada / The shapes repeat a square and two stars and the colours take turns: a purple star"), LookClass.Colour),
        D("drawn next", NextOf("¿Qué dado va después?", "Which die comes next?",
            [Painters.DieFace(6), Painters.DieFace(5), Painters.DieFace(4)],
            Dots(3), [Dots(2), Dots(4), Dots(1)],
            "Cada dado tiene un punto menos: 6 y 5 y 4 y luego 3 / Each die has one dot fewer: 6 then 5 then 4 then 3")),
    ];

    /// <summary>
    /// Hands the finished question to PictureChecks.Tag with its kind and class. The kind is a
    /// group and not a key: "drawn count", for instance, is shared by rows made with Count,
    /// DiceSum, Tally, Sides and SquaresIn. A row that names no class gets LookClass.None.
    /// </summary>
    private static QuizItem D(string kind, QuizItem q, LookClass asks = LookClass.None) => PictureChecks.Tag(q, kind, asks);

    /// <summary>
    /// Pairs a dot tile with its label, so that the number in the label and the number of dots come
    /// from the same n. The rows in front of the question mark use Painters.DotTile directly,
    /// because only answers need a label.
    /// </summary>
    private static (string Label, Painter Picture) Tile(int n) => ($"ficha {n}/tile {n}", Painters.DotTile(n));

    /// <summary>Six squares in a staircase with a foot.</summary>
    private static readonly (int X, int Y)[] SixShape = [(0, 0), (0, 1), (1, 1), (1, 2), (2, 2), (3, 2)];

    /// <summary>
    /// A block of two by two with a fifth square under its left column, y growing downwards. Its
    /// shadow question relies on three other shapes being reachable by moving one square, so a
    /// change here can make ShadowOfCells throw.
    /// </summary>
    private static readonly (int X, int Y)[] PShape = [(0, 0), (1, 0), (0, 1), (1, 1), (0, 2)];
    /// <summary>
    /// Seven squares, three columns wide and four rows high. Four is also about the limit for the
    /// scale of 4.6 squares to the shorter side that the shadow pictures use, so a longer shape
    /// would need another scale in both the question and the silhouettes.
    /// </summary>
    private static readonly (int X, int Y)[] BigShape = [(0, 0), (1, 0), (1, 1), (2, 1), (1, 2), (1, 3), (2, 3)];

    // ---- the same picture --------------------------------------------------------------------------

    private static string Hex(SKColor c) => $"{c.Red:x2}{c.Green:x2}{c.Blue:x2}";

    /// <summary>
    /// The question picture and the first answer come from the same painter function and the same
    /// colours, so they match by construction. The rows pass wrong answers that reorder the right
    /// colours, which makes the order the only clue. The label joins the hex colours in order, so
    /// two orders of the same distinct colours get different labels.
    /// </summary>
    private static QuizItem Same(Func<SKColor[], Painter> picture, SKColor[] right, SKColor[][] wrong, string explain) =>
        new("¿Cuál es igual?", "Which one is the same?", explain,
            new[] { right }.Concat(wrong).Select(cs => new Answer(string.Join("-", cs.Select(Hex)), picture(cs))).ToArray(),
            (c, box) => picture(right)(c, Painters.Square(box, 0.95f)));

    /// <summary>Vertical stripes, like a flag.</summary>
    private static Painter Stripes(SKColor[] colors) => (c, box) =>
    {
        // The flag takes the full width of the square but only 68% of its height: 0.34 of the
        // height lies on either side of the middle line.
        var sq = Painters.Square(box, 0.86f);
        var r = SKRect.Create(sq.Left, sq.MidY - sq.Height * 0.34f, sq.Width, sq.Height * 0.68f);
        using var shape = Gfx.RoundRect(r, r.Height * 0.12f);
        // The shadow has to come before the clip below, because it falls outside the flag's
        // outline and would be cut away.
        Gfx.Shadow(c, shape, r.Height);
        c.Save();
        // Clipping to the rounded outline lets the stripes be plain rectangles and still end in
        // round corners. The last argument turns on antialiasing for the clip edge.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        for (int i = 0; i < colors.Length; i++)
        {
            using var p = Gfx.Fill(colors[i]);
            // The extra unit of width makes a stripe run under the next one, so no thin gap shows
            // where a boundary falls between pixels. The next stripe paints over the overlap, and
            // the clip cuts off what the last stripe has too much.
            c.DrawRect(SKRect.Create(r.Left + i * r.Width / colors.Length, r.Top, r.Width / colors.Length + 1, r.Height), p);
        }
        // Takes the clip off again; without this, whatever is painted afterwards on the same
        // canvas would be cut to the flag.
        c.Restore();
    };

    /// <summary>Four coloured tiles, two by two, in reading order.</summary>
    private static Painter Tiles(SKColor[] colors) => (c, box) =>
    {
        // The loop reads exactly four colours, so a shorter array fails with an index error when
        // the picture is painted, and colours after the fourth are not shown.
        var sq = Painters.Square(box, 0.8f);
        float h = sq.Width / 2;
        for (int i = 0; i < 4; i++)
        {
            // i % 2 gives the column and i / 2 the row, in whole numbers before h is multiplied
            // in. For i = 3 that is column 1 and row 1, the bottom right tile. Writing h * i / 2
            // instead would divide in floating point and put tiles at half rows.
            var r = Painters.Inset(SKRect.Create(sq.Left + i % 2 * h, sq.Top + i / 2 * h, h, h), h * 0.05f);
            using var p = Gfx.RoundRect(r, h * 0.16f);
            Gfx.ShadowFill(c, p, colors[i], h);
        }
    };

    // ---- shadows -----------------------------------------------------------------------------------

    private static readonly SKColor ShadowInk = new(0x3A, 0x3F, 0x5C);

    /// <summary>
    /// Supplies the part of a ShadowOf label that tells the answers apart. Diamond and Rhombus
    /// share the Spanish word, so only the English half separates them. A shape without a name here
    /// throws while the question is being built, so a new shape needs its entry before a row can
    /// use it in ShadowOf.
    /// </summary>
    private static string ShapeName(Shape s) => s switch
    {
        Shape.Circle => "círculo/circle",
        Shape.Square => "cuadrado/square",
        Shape.Triangle => "triángulo/triangle",
        Shape.Star => "estrella/star",
        Shape.Heart => "corazón/heart",
        Shape.Diamond => "rombo/diamond",
        Shape.Rhombus => "rombo/rhombus",
        _ => throw new ArgumentOutOfRangeException(nameof(s)),
    };

    /// <summary>
    /// Takes the outline from Painters.ShapePath and fills it with the one ink colour. Right and
    /// wrong shadows thus share colour and scale, and only the outline can decide.
    /// </summary>
    private static Painter Silhouette(Shape shape) => (c, box) =>
    {
        var sq = Painters.Square(box, 0.82f);
        using var path = Painters.ShapePath(shape, sq.MidX, sq.MidY, sq.Width);
        using var p = Gfx.Fill(ShadowInk);
        c.DrawPath(path, p);
    };

    /// <summary>
    /// The question picture is the coloured shape and the answers are silhouettes, with the
    /// matching one built from the same Shape value. The wrong shapes come from the row and are not
    /// checked here, so they must differ from the right one and from each other.
    /// </summary>
    private static QuizItem ShadowOf(Shape shape, SKColor color, Shape[] wrong, string explain) =>
        new("¿Cuál es su sombra?", "Which one is its shadow?", explain,
            new[] { shape }.Concat(wrong).Select(s => new Answer("sombra/shadow " + ShapeName(s), Silhouette(s))).ToArray(),
            (c, box) => Painters.ShapeOf(shape, color, 0.9f)(c, box));

    /// <summary>
    /// Draws cells at a fixed share of the box instead of stretching the shape to fill it, so a
    /// square has the same size in the different answers and size gives nothing away. With the
    /// default of 4.6, four squares in a line take 4 / 4.6, about 87%, of the shorter side.
    /// </summary>
    private static Painter CellsSilhouette((int X, int Y)[] cells, float grid = 4.6f) => (c, box) =>
    {
        var n = Painters.Normalise(cells);
        // Adding 1 turns the highest column and row index into a number of columns and rows. This
        // counts on Normalise shifting the cells so that they start at 0, as does the centring
        // below.
        int w = n.Max(p => p.X) + 1, h = n.Max(p => p.Y) + 1;
        float cell = Math.Min(box.Width, box.Height) / grid;
        float x0 = box.MidX - w * cell / 2, y0 = box.MidY - h * cell / 2;
        using var all = new SKPath();
        // The extra half unit makes neighbouring squares overlap a little, so that they merge into
        // one outline instead of leaving hairlines between them.
        foreach (var (x, y) in n) all.AddRect(SKRect.Create(x0 + x * cell, y0 + y * cell, cell + 0.5f, cell + 0.5f));
        // Simplify merges the overlapping rectangles into one outline. It returns null when it
        // fails, and then a copy of the unmerged path is drawn, which covers the same area. The
        // copy, and not the path itself, keeps the two using declarations from disposing the same
        // object.
        using var joined = all.Simplify() ?? new SKPath(all);
        using var p = Gfx.Fill(ShadowInk);
        c.DrawPath(joined, p);
    };

    /// <summary>
    /// Turns the normalised cells into text that serves both as a key for shapes already met and as
    /// part of an answer label. The digits stand without separators, so the text is unambiguous
    /// only while coordinates stay below 10: (1,11) and (11,1) would both read 111.
    /// </summary>
    private static string CellsName((int X, int Y)[] cells) => string.Concat(Painters.Normalise(cells).Select(p => $"{p.X}{p.Y}"));

    /// <summary>
    /// The shadow of a shape of squares, against three shadows with one square moved to another place next to
    /// the shape (never a turn or a mirror image of the shape, so only one shadow fits).
    /// </summary>
    private static QuizItem ShadowOfCells(string name, (int X, int Y)[] shape, SKColor color, string explain)
    {
        // Holds the wrong shadows as they are found, in the order they appear after the right one.
        // The search stops at three, so a question has four answers.
        var variants = new List<(int X, int Y)[]>();
        var seen = new HashSet<string>();
        // Records the shape in its eight positions before the search starts: k from 0 to 3 gives
        // the turns, k from 4 to 7 the turns of the mirror image. A moved square that only
        // produces the same shape in another position is then rejected as already seen.
        for (int k = 0; k < 8; k++) seen.Add(CellsName(k < 4 ? Painters.Rotate(shape, k) : Painters.Rotate(Painters.Mirror(shape), k - 4)));
        // Move one square at a time, last squares first, to a free place touching the rest; keep the first three new shapes.
        var cells = Painters.Normalise(shape);
        // Goes on to the next square when the present one yields nothing. Taking the lowest square
        // off PShape leaves a block of two by two, and a square put anywhere beside that block
        // makes the same shape again, turned or mirrored. That step adds no variant and the search
        // moves on.
        for (int i = cells.Length - 1; i >= 0 && variants.Count < 3; i--)
        {
            // Leaves out the square by its position in the array, so exactly one is missing from
            // the copy and cells itself stays whole for the next round.
            var rest = cells.Where((_, j) => j != i).ToList();
            // Collects the places beside the remaining squares. Excluding cells, and not just
            // rest, also rules out the place the square came from, which would give the original
            // back. A place touching two squares turns up twice, hence Distinct. Sorting by row
            // and then column fixes which place is tried first, and with it the content that is
            // generated.
            var spots = rest.SelectMany(p => new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
                .Where(p => !cells.Contains(p)).Distinct().OrderBy(p => p.Item2).ThenBy(p => p.Item1);
            // Tries the places from the top row downwards and takes the first that gives an
            // acceptable shape.
            foreach (var spot in spots)
            {
                var v = rest.Append(spot).ToArray();
                var key = CellsName(v);
                // Removing a square can split the shape in two, and the new place need not join
                // the parts again, so connection is tested on the result. The key test drops
                // shapes equal to the original or to an earlier variant in any turn or mirror
                // image.
                if (!Connected(v) || seen.Contains(key)) continue;
                // Records the new variant in its eight positions too, so that a later one cannot
                // be the same shadow turned or mirrored.
                for (int k = 0; k < 8; k++) seen.Add(CellsName(k < 4 ? Painters.Rotate(v, k) : Painters.Rotate(Painters.Mirror(v), k - 4)));
                variants.Add(v);
                // One variant for each moved square is enough: stopping here makes the three wrong
                // shadows come from three different squares instead of from one square in three
                // places.
                break;
            }
        }
        // Fails while the question list is being built, and names the shape, instead of giving out
        // a question with too few answers. The cure is a shape with more squares that can be
        // moved.
        if (variants.Count < 3) throw new InvalidDataException($"shape {name}: fewer than three shadows to choose from");
        // The shape itself goes first and the variants follow, drawn by the same silhouette
        // painter. The cells in the label tell the answers of one question apart, and the name
        // ties them to their shape.
        var answers = new[] { shape }.Concat(variants).Select((v, i) => new Answer($"{name} sombra/shadow {CellsName(v)}", CellsSilhouette(v))).ToArray();
        return new("¿Cuál es su sombra?", "Which one is its shadow?", explain, answers,
            (c, box) => Painters.Cells(shape, color, 4.6f)(c, Painters.Square(box)));
    }

    /// <summary>
    /// Says whether the squares hang together by their sides, by flooding outwards from the first
    /// one. Squares that meet only at a corner do not count as joined. The array must hold at least
    /// one cell, because the flood starts from cells[0].
    /// </summary>
    private static bool Connected((int X, int Y)[] cells)
    {
        var all = cells.ToHashSet();
        var todo = new Stack<(int, int)>([cells[0]]);
        var seen = new HashSet<(int, int)> { cells[0] };
        while (todo.Count > 0)
        {
            var (x, y) = todo.Pop();
            // seen.Add returns false for a cell already reached, so a cell is pushed only once and
            // the loop ends even when the squares form a ring.
            foreach (var n in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                if (all.Contains(n) && seen.Add(n)) todo.Push(n);
        }
        // Compares with the size of the set and not of the array, so a cell listed twice does not
        // make a connected shape look broken.
        return seen.Count == all.Count;
    }

    // ---- sequences of pictures ---------------------------------------------------------------------

    /// <summary>A row of pictures with the last one missing; the answers are pictures of the same kind.</summary>
    private static QuizItem NextOf(string es, string en, Painter[] row, (string Label, Painter Picture) right,
        (string Label, Painter Picture)[] wrong, string explain) =>
        new(es, en, explain,
            new[] { right }.Concat(wrong).Select(x => new Answer(x.Label, x.Picture)).ToArray(),
            (c, box) => Row(c, box, row));

    /// <summary>The pictures of a row on white tiles, then an empty tile with a question mark.</summary>
    private static void Row(SKCanvas c, SKRect box, Painter[] row)
    {
        // One slot more than there are pictures, for the question mark at the end. Three pictures
        // give four slots, five give six.
        int slots = row.Length + 1;
        // Tiles fill 92% of their slot, which leaves a gap between neighbours, but are capped at
        // 80% of the height so that a short row in a wide box does not spill over the top and
        // bottom.
        float w = box.Width / slots, size = Math.Min(w * 0.92f, box.Height * 0.8f);
        for (int i = 0; i <= row.Length; i++)
        {
            var tile = SKRect.Create(box.Left + (i + 0.5f) * w - size / 2, box.MidY - size / 2, size, size);
            // The last round has no picture, so it must stop here, before row[i] would read past
            // the end of the array.
            if (i == row.Length) { Painters.MissingSlot(c, tile); break; }
            using var p = Gfx.RoundRect(tile, size * 0.16f);
            Gfx.ShadowFill(c, p, Pal.White, size);
            row[i](c, Painters.Inset(tile, size * 0.06f));
        }
    }

    /// <summary>
    /// Builds the label and the die from the same n. Unlike the dice in the row, which are bare
    /// painters, this is for answers.
    /// </summary>
    private static (string Label, Painter Picture) Dots(int n) => ($"{n} puntos/{n} dots", Painters.DieFace(n));

    /// <summary>A thick arrow pointing at <paramref name="degrees"/> clockwise from up.</summary>
    private static Painter Arrow(float degrees) => (c, box) =>
    {
        var sq = Painters.Square(box, 0.8f);
        float s = sq.Width;
        using var arrow = new SKPath();
        // The outline is laid around the origin with its tip at negative y, which is up on the
        // canvas. Keeping the centre at 0, 0 lets the rotation below turn the arrow about its own
        // middle.
        arrow.MoveTo(0, -0.46f * s);
        arrow.LineTo(0.36f * s, -0.06f * s);
        arrow.LineTo(0.14f * s, -0.06f * s);
        arrow.LineTo(0.14f * s, 0.44f * s);
        arrow.LineTo(-0.14f * s, 0.44f * s);
        arrow.LineTo(-0.14f * s, -0.06f * s);
        arrow.LineTo(-0.36f * s, -0.06f * s);
        arrow.Close();
        // The corner effect rounds the sharp points with a radius of 4% of the arrow's square.
        using var corner = SKPathEffect.CreateCorner(s * 0.04f);
        using var paint = new SKPaint { PathEffect = corner, Style = SKPaintStyle.Fill };
        using var rounded = new SKPath();
        // Bakes the rounded corners into a real path. The paint serves only for this conversion;
        // the result can then be transformed and passed to ShadowFill, which takes a path and not
        // a path effect.
        paint.GetFillPath(arrow, rounded);
        // Turns first and moves second. In the other order the arrow would swing round the canvas
        // origin and land elsewhere. With 90 degrees the tip goes from (0, -0.46s) to (0.46s, 0),
        // so it points right, as the answer labels expect.
        rounded.Transform(SKMatrix.CreateRotationDegrees(degrees).PostConcat(SKMatrix.CreateTranslation(sq.MidX, sq.MidY)));
        Gfx.ShadowFill(c, rounded, Pal.Coral, s);
    };

    private static Painter Circle(float scale) => Painters.ShapeOf(Shape.Circle, Pal.Ocean, scale);

    /// <summary>A regular polygon with <paramref name="sides"/> sides, flat at the bottom.</summary>
    private static Painter Polygon(int sides) => (c, box) =>
    {
        var sq = Painters.Square(box, 0.86f);
        // With y downwards, 90 degrees points straight down, and the extra half step puts two
        // corners evenly on either side of it. A square starts at 90 + 45 = 135 and has its
        // neighbour at 45, so its lower side lies flat. A triangle gets corners at 150, 270 and
        // 30, with the point on top.
        float rot = 90 + 180f / sides;
        using var p = Gfx.Polygon(sq.MidX, sq.MidY, sq.Width / 2, sides, rot);
        Gfx.ShadowFill(c, p, Pal.Grape, sq.Width);
        using var rim = Gfx.Stroke(Pal.Dark(Pal.Grape, 0.3f), sq.Width * 0.03f);
        c.DrawPath(p, rim);
    };

    /// <summary>A two by two board with a dot in corner <paramref name="k"/> (0 top left, then clockwise).</summary>
    private static Painter Corner(int k) => (c, box) =>
    {
        // The table below lists the corners clockwise, so counting k up by one moves the dot one
        // step round the board. It is read with k directly, so k must lie between 0 and 3.
        var sq = Painters.Square(box, 0.84f);
        float h = sq.Width / 2;
        (int X, int Y)[] at = [(0, 0), (1, 0), (1, 1), (0, 1)];
        for (int i = 0; i < 4; i++)
        {
            var r = Painters.Inset(SKRect.Create(sq.Left + at[i].X * h, sq.Top + at[i].Y * h, h, h), h * 0.05f);
            using var p = Gfx.RoundRect(r, h * 0.14f);
            Gfx.ShadowFill(c, p, Pal.White, h);
            using var rim = Gfx.Stroke(Pal.Line, h * 0.04f);
            c.DrawPath(p, rim);
        }
        // The dot comes after the four tiles so that none of them covers it. It is centred on the
        // full quarter and not the inset tile, which has the same middle.
        var cell = SKRect.Create(sq.Left + at[k].X * h, sq.Top + at[k].Y * h, h, h);
        using var dot = Gfx.Circle(cell.MidX, cell.MidY, h * 0.3f);
        Gfx.ShadowFill(c, dot, Pal.Coral, h);
    };

    // ---- dice --------------------------------------------------------------------------------------

    private static QuizItem DiceSum(int[] dice, int rank)
    {
        // The sum comes from the dice themselves, so the explanation, the right answer and the
        // picture cannot disagree. For 6, 3 and 5 it is 14, and Ranks.Around supplies the wrong
        // numbers for that total and rank.
        var wrong = Ranks.Around(dice.Sum(), rank);
        int total = dice.Sum();
        var sum = string.Join(" + ", dice);
        return new("¿Cuántos puntos hay en total?", "How many dots are there altogether?", $"{sum} = {total} / {sum} = {total}",
            new[] { total }.Concat(wrong).Select(n => new Answer(n.ToString(), Painters.Number(n.ToString(), null, "00"))).ToArray(),
            (c, box) =>
            {
                // The dice with "+" between them and "= ?" after them, in units of one die.
                const float signW = 0.5f, askW = 0.45f, gap = 0.08f;
                // There is one sign for each die: a plus after all but the last, and the equals
                // sign after that.
                int n = dice.Length;
                // Adds up the whole line in die widths, with two gaps to each die. For two dice: 2
                // + 1 + 0.45 + 0.32 = 3.77. A change to how x advances in the loop must be made
                // here as well, or the line is no longer centred.
                float units = n + n * signW + askW + 2 * n * gap;
                // The die is as large as the width allows for the whole line, but at most half the
                // height.
                float d = Math.Min(box.Height * 0.5f, box.Width / units), cy = box.MidY;
                float x = box.MidX - units * d / 2;
                for (int i = 0; i < n; i++)
                {
                    c.Save();
                    // Tilts neighbouring dice in opposite directions about their own centres.
                    // Restoring straight after drawing keeps the tilt off the sign and the next
                    // die.
                    c.RotateDegrees(i % 2 == 0 ? -6 : 6, x + d / 2, cy);
                    Painters.DieFace(dice[i], 0.92f)(c, SKRect.Create(x, cy - d / 2, d, d));
                    c.Restore();
                    // x is the left edge of whatever comes next. One round moves it by 1 + 0.08 +
                    // 0.5 + 0.08 = 1.66 die widths, so after the loop it stands where the question
                    // mark's space begins.
                    x += d + gap * d;
                    Painters.Sign(c, i < n - 1 ? "+" : "=", x + signW * d / 2, cy, signW * d * 0.9f);
                    x += signW * d + gap * d;
                }
                Gfx.Text(c, "?", x + askW * d / 2, cy, d * 0.6f, Pal.InkSoft);
            });
    }

    // ---- which clock -------------------------------------------------------------------------------

    private static QuizItem WhichClock(int h, int m, int rank, string explain) =>
        new("¿Qué reloj marca esta hora?", "Which clock shows this time?", explain,
            new[] { (H: h, M: m) }.Concat(Ranks.WrongTimes(h, m, rank)).Select(t => new Answer("reloj/clock " + Time(t.H, t.M), Painters.Clock(t.H, t.M))).ToArray(),
            (c, box) => Painters.DigitalTime(Time(h, m), "00:00")(c, Painters.Inset(box, box.Width * 0.12f)));

    // ---- grids with a missing piece ----------------------------------------------------------------

    private sealed record Grid(Func<int, int, Painter> Cell, (string Label, Painter Picture) Right, (string Label, Painter Picture)[] Wrong);

    /// <summary>
    /// Read as (r + col) % 3, so a row starts one shape further on than the row above. Row 2 runs
    /// square, circle and then, at (2 + 2) % 3 = 1, the triangle that is missing. Reordering either
    /// array changes the missing piece, which MatrixShapes names separately.
    /// </summary>
    private static readonly Shape[] GridShapes = [Shape.Circle, Shape.Triangle, Shape.Square];
    /// <summary>
    /// Indexed by column alone, which is what gives a column its single colour. The third one, for
    /// the column with the gap, must match the right answer in MatrixShapes.
    /// </summary>
    private static readonly SKColor[] GridColours = [Pal.Coral, Pal.Ocean, Pal.Leaf];

    /// <summary>Rows of the three shapes, each row moved on by one; one colour a column. Missing: a green triangle.</summary>
    private static readonly Grid MatrixShapes = new(
        (r, col) => Painters.ShapeOf(GridShapes[(r + col) % 3], GridColours[col], 0.78f),
        ("triángulo verde/green triangle", Painters.ShapeOf(Shape.Triangle, Pal.Leaf, 0.78f)),
        [
            ("triángulo azul/blue triangle", Painters.ShapeOf(Shape.Triangle, Pal.Ocean, 0.78f)),
            ("cuadrado verde/green square", Painters.ShapeOf(Shape.Square, Pal.Leaf, 0.78f)),
            ("círculo rojo/red circle", Painters.ShapeOf(Shape.Circle, Pal.Coral, 0.78f)),
        ]);

    /// <summary>
    /// The row number picks from this array and from GroupColours together, so the entries at the
    /// same position belong to each other. The last pair, the diamond in Grape, also appears in the
    /// right answer of MatrixGroups.
    /// </summary>
    private static readonly Shape[] GroupShapes = [Shape.Star, Shape.Heart, Shape.Diamond];
    private static readonly SKColor[] GroupColours = [Pal.Sunny, Pal.Coral, Pal.Grape];

    /// <summary>Row r: one shape in one colour; column c: c + 1 of them. Missing: three purple diamonds.</summary>
    private static readonly Grid MatrixGroups = new(
        (r, col) => Group(GroupShapes[r], GroupColours[r], col + 1),
        ("3 rombos morados/3 purple diamonds", Group(Shape.Diamond, Pal.Grape, 3)),
        [
            ("2 rombos morados/2 purple diamonds", Group(Shape.Diamond, Pal.Grape, 2)),
            ("3 corazones rojos/3 red hearts", Group(Shape.Heart, Pal.Coral, 3)),
            ("3 rombos amarillos/3 yellow diamonds", Group(Shape.Diamond, Pal.Sunny, 3)),
        ]);

    /// <summary><paramref name="n"/> (1 to 3) small shapes, in a row or a triangle.</summary>
    private static Painter Group(Shape shape, SKColor color, int n) => (c, box) =>
    {
        var sq = Painters.Square(box, 0.9f);
        // A single shape can be larger because it has the square to itself. Two at 0.4 sit 0.44
        // apart, which leaves a narrow gap between them. The last case of the switch below also
        // catches numbers outside 1 to 3 and places three shapes.
        float s = sq.Width * (n == 1 ? 0.56f : 0.4f);
        (float X, float Y)[] at = n switch
        {
            1 => [(0.5f, 0.5f)],
            2 => [(0.28f, 0.5f), (0.72f, 0.5f)],
            _ => [(0.5f, 0.27f), (0.27f, 0.71f), (0.73f, 0.71f)],
        };
        foreach (var (x, y) in at) Painters.DrawShape(c, shape, sq.Left + sq.Width * x, sq.Top + sq.Height * y, s, color);
    };

    private static QuizItem Matrix(Grid grid, string explain) =>
        new("¿Qué pieza falta?", "Which piece is missing?", explain,
            new[] { grid.Right }.Concat(grid.Wrong).Select(x => new Answer(x.Label, x.Picture)).ToArray(),
            (c, box) =>
            {
                // The margin, line width and corner radius used on the board are in canvas units
                // and not shares of the box, so they keep their size when the box changes while
                // the cells grow or shrink.
                var board = Painters.Square(box, 1);
                using (var bp = Gfx.RoundRect(board, 24)) Gfx.ShadowFill(c, bp, Pal.White.WithAlpha(0xE0), board.Height);
                var inner = Painters.Inset(board, 12);
                float cell = inner.Width / 3;
                using var line = Gfx.Stroke(Pal.Line, 3);
                // Two lines in each direction divide the board into three by three. They stop 6
                // units short of the inner edges and are drawn before the pieces, so a piece lies
                // on top of them.
                for (int i = 1; i < 3; i++)
                {
                    c.DrawLine(inner.Left + i * cell, inner.Top + 6, inner.Left + i * cell, inner.Bottom - 6, line);
                    c.DrawLine(inner.Left + 6, inner.Top + i * cell, inner.Right - 6, inner.Top + i * cell, line);
                }
                for (int r = 0; r < 3; r++)
                    for (int col = 0; col < 3; col++)
                    {
                        var at = SKRect.Create(inner.Left + col * cell, inner.Top + r * cell, cell, cell);
                        // Cell is not called for the bottom right place, so nothing compares it
                        // with the grid's Right answer. Whoever changes a grid has to work out
                        // what Cell(2, 2) would draw and give exactly that as Right.
                        if (r == 2 && col == 2) Painters.MissingSlot(c, Painters.Inset(at, cell * 0.14f));
                        else grid.Cell(r, col)(c, Painters.Inset(at, cell * 0.06f));
                    }
            });

    // ---- counting ----------------------------------------------------------------------------------

    private static QuizItem Count(string es, string en, string explain, Painter objects, int right, int rank) =>
        new(es, en, explain,
            new[] { right }.Concat(Ranks.Around(right, rank)).Select(n => new Answer(n.ToString(), Painters.Number(n.ToString(), null, "00"))).ToArray(),
            objects);

    /// <summary>
    /// Places the shapes in distinct cells of a cols×rows grid (cells chosen and nudged by a fixed seed),
    /// so they never overlap and the count on the picture is exactly the number of shapes given.
    /// </summary>
    private static List<(float X, float Y)> Cells(int count, int cols, int rows, int seed, SKRect b, out float cell)
    {
        // Each object needs a cell of its own. Cells is called inside the painters, so a row with
        // too many shapes for its grid fails when the picture is painted and not when the list is
        // built.
        if (count > cols * rows) throw new ArgumentException("more objects than cells");
        // A new generator on each call makes the layout depend only on the seed and the box, so
        // painting the same picture twice gives the same result.
        var rng = new Rng((ulong)seed);
        var order = Enumerable.Range(0, cols * rows).ToList();
        for (int i = order.Count - 1; i > 0; i--)
        {
            // A Fisher-Yates shuffle: with Next01 below 1, k lies between 0 and i, and the swap
            // settles place i.
            int k = (int)(rng.Next01() * (i + 1));
            (order[i], order[k]) = (order[k], order[i]);
        }
        float cw = b.Width / cols, ch = b.Height / rows;
        // The shorter side of a cell is the measure for objects, so they fit whichever way the
        // cell is stretched. It goes back to the caller, which sizes its shapes by it.
        cell = Math.Min(cw, ch);
        var result = new List<(float, float)>();
        // The shuffle decides which cells are used, and sorting puts those back in reading order.
        // Positions therefore come out from top left to bottom right, and the random nudges are
        // drawn in that order too.
        foreach (var idx in order.Take(count).OrderBy(i => i))
        {
            int col = idx % cols, row = idx / cols;
            // Nudges by a share of the cell's spare room plus a small share of its size. In a cell
            // of 100 by 100, if NextSigned runs from -1 to 1, that is at most 20 * 0.4 + 6 = 14. A
            // shape of width 72, as in Scatter, reaches 36 from its centre, and 36 + 14 = 50 is
            // just the edge of the cell. Larger shapes or nudges could meet their neighbours.
            float jx = (float)rng.NextSigned() * (cw - cell * 0.8f) * 0.4f + (float)rng.NextSigned() * cell * 0.06f;
            float jy = (float)rng.NextSigned() * (ch - cell * 0.8f) * 0.4f + (float)rng.NextSigned() * cell * 0.06f;
            result.Add((b.Left + (col + 0.5f) * cw + jx, b.Top + (row + 0.5f) * ch + jy));
        }
        return result;
    }

    /// <summary>
    /// Draws the shapes in one colour and unturned, for counts where nothing else is mixed in. With
    /// a single row, as in the three by one grid of the first question, the objects stand in a
    /// loose line.
    /// </summary>
    private static Painter Scatter(Shape[] shapes, int cols, int rows, int seed, SKColor color) => (c, b) =>
    {
        var at = Cells(shapes.Length, cols, rows, seed, b, out float cell);
        for (int i = 0; i < shapes.Length; i++) Painters.DrawShape(c, shapes[i], at[i].X, at[i].Y, cell * 0.72f, color);
    };

    /// <summary>
    /// The number drawn is n, but Count gets its right answer as a separate argument, so both must
    /// be changed together in a row.
    /// </summary>
    private static Painter Apples(int n, int cols, int rows, int seed) => (c, b) =>
    {
        var at = Cells(n, cols, rows, seed, b, out float cell);
        foreach (var (x, y) in at) Painters.Apple(c, x, y + cell * 0.05f, cell * 0.7f);
    };

    /// <summary>
    /// A counting picture that says what to count without words: on the left a tile with the shape to count (in grey:
    /// any colour counts) over a question mark; on the right the shapes.
    /// </summary>
    private static Painter CountOf(Shape target, Painter field) => (c, b) =>
    {
        // The left 24% of the width is for the sample. The tile sits just above the middle and the
        // question mark below it. The sample shows the target once more, and that one is not part
        // of the answer.
        float w = b.Width * 0.24f;
        var tile = SKRect.Create(b.Left, b.MidY - w * 1.05f, w, w);
        using (var p = Gfx.RoundRect(tile, w * 0.18f)) Gfx.ShadowFill(c, p, Pal.White, w);
        Painters.DrawShape(c, target, tile.MidX, tile.MidY, w * 0.66f, Pal.InkSoft);
        Gfx.QuestionMark(c, tile.MidX, tile.Bottom + w * 0.52f, w * 0.34f, Pal.InkSoft);
        using var line = Gfx.Stroke(SKColors.White.WithAlpha(0xB0), 6);
        // Stands in the middle of the gap between sample and field. In a box 1000 wide the tile
        // ends at 240, the line is at 270 and the field runs from 300 to 1000.
        c.DrawLine(b.Left + w + b.Width * 0.03f, b.Top + 10, b.Left + w + b.Width * 0.03f, b.Bottom - 10, line);
        // The field gets the narrower rectangle as its box, so its cells and shapes are worked out
        // from the 70% of the width that is left.
        field(c, SKRect.Create(b.Left + w + b.Width * 0.06f, b.Top, b.Width - w - b.Width * 0.06f, b.Height));
    };

    /// <summary>Mixed shapes in mixed colours; the shapes are dealt to cells in a fixed shuffled order.</summary>
    private static Painter Mixed(Shape[] shapes, int seed, int cols = 4, int rows = 3) => (c, b) =>
    {
        var at = Cells(shapes.Length, cols, rows, seed, b, out float cell);
        // A second generator with the next seed, so that dealing the shapes does not repeat the
        // random numbers that Cells used to choose places.
        var rng = new Rng((ulong)seed + 1);
        // Shuffles a copy. The array is captured by the painter, and shuffling it in place would
        // give another picture each time the painter ran.
        var order = shapes.ToList();
        // Cells returns places in reading order and the rows list their shapes grouped by kind.
        // Without this shuffle the shapes to count would stand together at the start.
        for (int i = order.Count - 1; i > 0; i--)
        {
            int k = (int)(rng.Next01() * (i + 1));
            (order[i], order[k]) = (order[k], order[i]);
        }
        SKColor[] colors = [Pal.Coral, Pal.Ocean, Pal.Sunny, Pal.Mint, Pal.Grape, Pal.Orange];
        for (int i = 0; i < order.Count; i++)
        {
            c.Save();
            // Moving the origin to the shape's place first makes the rotation turn it about its
            // own centre. Save and Restore around each shape keep the moves and turns from adding
            // up.
            c.Translate(at[i].X, at[i].Y);
            c.RotateDegrees((float)(rng.NextSigned() * 12));
            // The colour follows the place after shuffling and not the kind of shape, so colour
            // does not point out the ones to count. After six shapes the colours start again.
            Painters.DrawShape(c, order[i], 0, 0, cell * 0.66f, colors[i % colors.Length]);
            c.Restore();
        }
    };

    // ---- clock -------------------------------------------------------------------------------------

    private static string Time(int h, int m) => $"{h}:{m:00}";

    /// <summary>
    /// Shows the clock face as the question and digital times as answers; WhichClock does the
    /// reverse. Both take the wrong times from Ranks.WrongTimes, and label and picture use the same
    /// Time text, where 3 and 0 become 3:00. The explanation is written by hand in the row and must
    /// fit the time.
    /// </summary>
    private static QuizItem Clock(int h, int m, int rank, string explain) =>
        new("¿Qué hora marca el reloj?", "What time does the clock show?", explain,
            new[] { (H: h, M: m) }.Concat(Ranks.WrongTimes(h, m, rank)).Select(t => new Answer(Time(t.H, t.M), Painters.DigitalTime(Time(t.H, t.M), "00:00"))).ToArray(),
            Painters.Clock(h, m));

    // ---- paint mixing ------------------------------------------------------------------------------

    private static QuizItem Mix(SKColor a, SKColor b, (string Label, SKColor Color) right, (string Label, SKColor Color)[] wrong, string explain) =>
        new("¿Qué color sale al mezclar estas dos pinturas?", "Which colour do you get by mixing these two paints?", explain,
            new[] { right }.Concat(wrong).Select(x => new Answer($"{Hex(a)}+{Hex(b)} {x.Label}", Painters.Paint(x.Color))).ToArray(),
            (c, box) =>
            {
                // The colour that results is not worked out from a and b: the row gives it as the
                // right answer. The labels start with the two paints in hex, so that "verde/green"
                // offered for two different mixtures still gives two different labels.
                float slot = box.Height * 0.62f, cy = box.MidY;
                // The centres of first paint, plus, second paint, equals and gap, as shares of the
                // width. The sizes are shares of the height, so a much narrower box would push the
                // paints into the signs.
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
            (c, box) => Row(c, box, row.Select(x => Painters.ShapeOf(x.Shape, x.Color, 0.8f)).ToArray()));
}
