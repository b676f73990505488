/*
 * Builds quiz items on counting, measuring and fractions, with the question and explanation in
 * Spanish and English and a picture drawn by code. A builder puts the right answer first in the
 * answer array, adds the wrong ones after it, and hands over its picture as a painter. Nothing is
 * drawn until that painter is called with a canvas and a box; it then works from the numbers it
 * captured. Thermometer and Fraction throw on unusable numbers before an item exists. The builders
 * here keep no state between calls.
 */
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// More kinds of drawn picture puzzle: tally marks, a thermometer, a ruler, a share of a cake, the sides of a shape
/// and the squares of a shape. Every builder draws the question and works out the answer from the same numbers.
/// </summary>
public static partial class PictureQuiz
{
    /// <summary>
    /// The label stays the bare number even when the picture shows a unit: 20 with "20 °C" is
    /// labelled "20". Without a shown text, the number itself is painted.
    /// </summary>
    private static Answer NumberAnswer(int n, string? shown = null, string sizeLike = "00") =>
        new(n.ToString(), Painters.Number(shown ?? n.ToString(), null, sizeLike));

    // ---- tally marks -------------------------------------------------------------------------------

    private static QuizItem Tally(int n, int rank)
    {
        // 13 gives fives = 2 and rest = 3, which the painter below uses again to draw the groups.
        int fives = n / 5, rest = n % 5;
        // An exact multiple adds no last term: 13 reads "5 + 5 + 3", but 10 reads "5 + 5" and not
        // "5 + 5 + 0".
        var sum = string.Join(" + ", Enumerable.Repeat("5", fives).Concat(rest > 0 ? [rest.ToString()] : Array.Empty<string>()));
        return new("¿Qué número marcan las rayas?", "Which number do the tally marks show?",
            new Explanation($"Cada grupo tachado vale 5: {sum} = {n}", $"Each crossed group is 5: {sum} = {n}"),
            new[] { n }.Concat(Ranks.Around(n, rank)).Select(k => NumberAnswer(k)).ToArray(),
            (c, box) =>
            {
                int groups = fives + (rest > 0 ? 1 : 0);
                // The extra 0.4 of a group leaves a margin at both ends when the width sets the
                // size. With few groups the height is the limit instead, so a single group does
                // not outgrow the box.
                float gw = Math.Min(box.Width / (groups + 0.4f), box.Height * 0.9f), stroke = gw * 0.07f;
                float x = box.MidX - groups * gw / 2, top = box.MidY - gw * 0.4f, bottom = box.MidY + gw * 0.4f;
                using var ink = Gfx.Stroke(Pal.Ink, stroke);
                using var cross = Gfx.Stroke(Pal.PaintRed, stroke);
                for (int g = 0; g < groups; g++)
                {
                    // A full group has only four upright marks, because the red stroke across them
                    // is the fifth. The last, partial group gets its rest marks and no stroke.
                    int marks = g < fives ? 4 : rest;
                    float gx = x + g * gw + gw * 0.14f, step = gw * 0.17f;
                    for (int k = 0; k < marks; k++) c.DrawLine(gx + k * step, top, gx + k * step, bottom, ink);
                    // Rises from lower left to upper right and passes the outer marks by half a
                    // step, ending at about 0.74 of the group's width, so it stays clear of the
                    // next group.
                    if (g < fives) c.DrawLine(gx - step * 0.5f, bottom - gw * 0.1f, gx + 3.5f * step, top + gw * 0.1f, cross);
                }
            });
    }

    // ---- thermometer -------------------------------------------------------------------------------

    private static QuizItem Thermometer(int degrees, int rank)
    {
        // Marks are drawn every 5 degrees, so another value would end between two of them. The
        // limits also keep the column away from both ends of the 0 to 40 scale.
        if (degrees % 5 != 0 || degrees is < 5 or > 35) throw new InvalidDataException($"{degrees} °C: the scale reads 5 to 35 in steps of 5");
        return new("¿Qué temperatura marca el termómetro?", "What temperature does the thermometer show?",
            new Explanation($"La columna llega a la raya de {degrees} °C: cada raya son 5 grados", $"The column reaches the {degrees} °C mark: each mark is 5 degrees"),
            new[] { degrees }.Concat(Ranks.Around(degrees, rank, 5, 0)).Select(k => NumberAnswer(k, $"{k} °C", "00 °C")).ToArray(),
            (c, box) =>
            {
                float h = box.Height, cx = box.MidX - h * 0.1f, w = h * 0.12f;
                float top = box.Top + h * 0.06f, bottom = box.Bottom - h * 0.2f;
                // The tube runs one width below the scale's foot so that the bulb, drawn next,
                // covers its lower end without a gap.
                using (var tube = Gfx.RoundRect(SKRect.Create(cx - w / 2, top, w, bottom - top + w), w / 2)) Gfx.ShadowFill(c, tube, Pal.White, h);
                using (var bulb = Gfx.Circle(cx, bottom + w * 0.6f, w * 0.95f)) Gfx.ShadowFill(c, bulb, Pal.PaintRed, h * 0.3f);
                // The scale: 0 °C at the foot to 40 °C at the top, a mark every 5, a number every 10.
                float Y(double t) => bottom - (float)(t / 40) * (bottom - top - w * 0.6f);
                using var column = Gfx.Fill(Pal.PaintRed);
                // The top edge sits exactly at the reading, 20 °C being halfway up the scale. The
                // foot goes on past 0 into the bulb, so the two reds join.
                c.DrawRoundRect(SKRect.Create(cx - w * 0.22f, Y(degrees), w * 0.44f, bottom - Y(degrees) + w), w * 0.2f, w * 0.2f, column);
                using var tick = Gfx.Stroke(Pal.Ink, h * 0.008f);
                for (int t = 0; t <= 40; t += 5)
                {
                    float y = Y(t), len = t % 10 == 0 ? w * 1.1f : w * 0.6f;
                    c.DrawLine(cx + w * 0.7f, y, cx + w * 0.7f + len, y, tick);
                    if (t % 10 == 0) Gfx.Text(c, t.ToString(), cx + w * 2.6f, y, h * 0.07f, Pal.Ink);
                }
                Gfx.Text(c, "°C", cx - w * 2.2f, top + h * 0.06f, h * 0.08f, Pal.InkSoft);
            });
    }

    // ---- ruler -------------------------------------------------------------------------------------

    private static QuizItem Ruler(int from, int to, int rank)
    {
        // The drawn ruler shows 0 to 12, so both ends must lie in that range, with from below to.
        // From 3 to 8 gives 8 − 3 = 5 cm.
        int length = to - from;
        var explain = from == 0
            ? new Explanation($"El lápiz va del 0 al {to}: mide {length} cm", $"The pencil runs from 0 to {to}: it is {length} cm long")
            : new Explanation($"El lápiz va del {from} al {to}: {to} − {from} = {length} cm", $"The pencil runs from {from} to {to}: {to} − {from} = {length} cm");
        return new("¿Cuánto mide el lápiz?", "How long is the pencil?", explain,
            new[] { length }.Concat(Ranks.Around(length, rank)).Select(k => NumberAnswer(k, $"{k} cm", "00 cm")).ToArray(),
            (c, box) =>
            {
                // Twelve centimetres take 88% of the width, leaving 6% at each side. Marks, pencil
                // and guides are all placed from x0 and cm, which keeps the picture true to the
                // answer.
                float cm = box.Width * 0.88f / 12, x0 = box.Left + box.Width * 0.06f, ry = box.MidY + box.Height * 0.06f;
                var ruler = SKRect.Create(x0 - cm * 0.3f, ry, cm * 12.6f, box.Height * 0.3f);
                using (var body = Gfx.RoundRect(ruler, 10)) Gfx.ShadowFill(c, body, Pal.Sunny, ruler.Height);
                using var tick = Gfx.Stroke(Pal.Ink, 3);
                using var small = Gfx.Stroke(Pal.Ink, 1.6f);
                for (int k = 0; k <= 12; k++)
                {
                    float x = x0 + k * cm;
                    c.DrawLine(x, ry, x, ry + ruler.Height * 0.34f, tick);
                    Gfx.Text(c, k.ToString(), x, ry + ruler.Height * 0.66f, Math.Min(ruler.Height * 0.3f, cm * 0.5f), Pal.Ink);
                    // There is no half mark after 12: it would fall at 12.5, beyond the ruler's
                    // end at 12.3.
                    if (k < 12) c.DrawLine(x + cm / 2, ry, x + cm / 2, ry + ruler.Height * 0.18f, small);
                }
                // The pencil lies just above, from one mark to another: wood, lead point at the right end.
                float px0 = x0 + from * cm, px1 = x0 + to * cm, ph = box.Height * 0.16f, py = ry - ph * 1.15f;
                using var guide = Gfx.Stroke(Pal.InkSoft.WithAlpha(0x90), 2);
                guide.PathEffect = SKPathEffect.CreateDash([8, 6], 0);
                c.DrawLine(px0, py, px0, ry, guide);
                // Starts at half the pencil's height, where the point is, while the left guide
                // starts at the top of the flat end.
                c.DrawLine(px1, py + ph / 2, px1, ry, guide);
                // The tip is part of the measured length. It is 0.9 cm long on pencils of 3 cm or
                // more and shrinks below that, to 0.3 cm on a 1 cm pencil, so some body remains.
                float tipL = Math.Min(cm * 0.9f, (px1 - px0) * 0.3f);
                using (var wood = Gfx.RoundRect(SKRect.Create(px0, py, px1 - px0 - tipL, ph), ph * 0.2f)) Gfx.ShadowFill(c, wood, Pal.Ocean, ph);
                using var cone = new SKPath();
                cone.MoveTo(px1 - tipL, py); cone.LineTo(px1, py + ph / 2); cone.LineTo(px1 - tipL, py + ph); cone.Close();
                using var conePaint = Gfx.Fill(Pal.Cream);
                c.DrawPath(cone, conePaint);
                using var lead = new SKPath();
                // The lead takes the last 30% of the cone, and 0.35 to 0.65 is the cone's own
                // height there, so the edges line up.
                lead.MoveTo(px1 - tipL * 0.3f, py + ph * 0.35f); lead.LineTo(px1, py + ph / 2); lead.LineTo(px1 - tipL * 0.3f, py + ph * 0.65f); lead.Close();
                using var leadPaint = Gfx.Fill(Pal.Ink);
                c.DrawPath(lead, leadPaint);
                using var eraser = Gfx.Fill(Pal.Pink);
                c.DrawRoundRect(SKRect.Create(px0, py, ph * 0.5f, ph), ph * 0.15f, ph * 0.15f, eraser);
            });
    }

    // ---- a share of a cake -------------------------------------------------------------------------

    private static Painter Pie(int painted, int slices) => (c, box) =>
    {
        var sq = Painters.Square(box, 0.86f);
        float r = sq.Width / 2;
        using (var disc = Gfx.Circle(sq.MidX, sq.MidY, r)) Gfx.ShadowFill(c, disc, Pal.White, sq.Width);
        using var fill = Gfx.Fill(Pal.Coral);
        for (int k = 0; k < painted; k++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(sq.MidX, sq.MidY);
            // Angles run clockwise from −90, the top. With 3 of 4 painted, the wedges start at
            // −90, 0 and 90, leaving the upper left quarter white. Passing false joins the arc to
            // the centre by a line, which makes a wedge.
            wedge.ArcTo(sq, -90 + 360f * k / slices, 360f / slices, false);
            wedge.Close();
            c.DrawPath(wedge, fill);
        }
        using var line = Gfx.Stroke(Pal.Ink, Math.Max(2, r * 0.04f));
        for (int k = 0; k < slices; k++)
        {
            // Uses the same angles as the wedges, so cuts and colour edges meet. The cuts are
            // drawn afterwards, or the fill would hide them.
            double a = (-90 + 360.0 * k / slices) * Math.PI / 180;
            c.DrawLine(sq.MidX, sq.MidY, sq.MidX + r * (float)Math.Cos(a), sq.MidY + r * (float)Math.Sin(a), line);
        }
        c.DrawCircle(sq.MidX, sq.MidY, r, line);
    };

    /// <summary>A round cake cut in equal slices, some painted: which fraction is painted? The wrong fractions are given.</summary>
    private static QuizItem Fraction(int painted, int slices, (int N, int D)[] wrong)
    {
        string F((int N, int D) f) => $"{f.N}/{f.D}";
        // The right fraction comes first. The check below wants four different amounts, so exactly
        // three wrong ones must be given. It compares whole 360ths, rounded down: 1/2 and 2/4 both
        // give 180 and are refused.
        var all = new[] { (N: painted, D: slices) }.Concat(wrong).ToArray();
        // No wrong fraction may be the same amount written another way.
        if (all.Select(f => f.N * 360 / f.D).Distinct().Count() != 4) throw new InvalidDataException($"{F(all[0])}: two answers are the same amount");
        return new("¿Qué parte del pastel está coloreada?", "How much of the cake is coloured in?",
            new Explanation($"Hay {slices} trozos iguales y {painted} {(painted == 1 ? "coloreado" : "coloreados")}: {painted}/{slices}",
                $"There {(painted == 1 ? "is" : "are")} {painted} coloured {(painted == 1 ? "slice" : "slices")} of {slices} equal ones: {painted}/{slices}"),
            all.Select(f => new Answer(F(f), Painters.Number(F(f), null, "00/00"))).ToArray(),
            Pie(painted, slices));
    }

    // ---- sides and squares -------------------------------------------------------------------------

    private static QuizItem Sides(int sides, int rank, SKColor color) =>
        new("¿Cuántos lados tiene esta figura?", "How many sides does this shape have?",
            new Explanation($"Tiene {sides} lados", $"It has {sides} sides"),
            new[] { sides }.Concat(Ranks.Around(sides, rank, 1, 3)).Select(k => NumberAnswer(k)).ToArray(),
            (c, box) =>
            {
                var sq = Painters.Square(box, 0.94f);
                using var p = Gfx.Polygon(sq.MidX, sq.MidY, sq.Width / 2, sides, -90 + 13);
                Gfx.ShadowFill(c, p, color, sq.Width);
                // The rim follows the same path as the fill, in a darker shade of the same colour,
                // and is drawn last so the fill does not cover its inner half.
                using var rim = Gfx.Stroke(Pal.Dark(color, 0.35f), sq.Width * 0.025f);
                c.DrawPath(p, rim);
            });

    /// <summary>
    /// The answer is the number of entries in cells, so they must be distinct: a repeated cell
    /// would raise the count without adding a square to the picture.
    /// </summary>
    private static QuizItem SquaresIn((int X, int Y)[] cells, int rank, SKColor color) =>
        new("¿Cuántos cuadrados forman la figura?", "How many squares make up the shape?",
            new Explanation($"La figura tiene {cells.Length} cuadrados", $"The shape has {cells.Length} squares"),
            new[] { cells.Length }.Concat(Ranks.Around(cells.Length, rank)).Select(k => NumberAnswer(k)).ToArray(),
            (c, box) => Painters.Cells(cells, color, 6.4f)(c, Painters.Square(box)));
}
