using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The number questions. Each row: question (ES, EN), the right number, three wrong numbers, the
/// explanation "Español / English" and the theme picture. Rows are played in this order (level 1 first),
/// so keep the difficulty rising when adding more. No commas in any text: the content file splits at them.
/// </summary>
public static class NumbersQuiz
{
    private sealed record Row(string Es, string En, long Right, long W1, long W2, long W3, string Explain, Painter Theme);

    private static readonly Row[] Rows =
    [
        new("¿Cuántas patas tiene una araña?", "How many legs does a spider have?", 8, 6, 10, 4,
            "Las arañas tienen 8 patas — los insectos solo 6 / Spiders have 8 legs — insects have only 6", Themes.Web),
        new("¿Cuántos días tiene una semana?", "How many days are there in a week?", 7, 5, 6, 8,
            "Una semana tiene 7 días: de lunes a domingo / A week has 7 days: from Monday to Sunday", Themes.Calendar),
        new("¿Cuántos lados tiene un hexágono?", "How many sides does a hexagon have?", 6, 5, 7, 8,
            "Hexa significa seis: el hexágono tiene 6 lados / Hexa means six: a hexagon has 6 sides", Themes.Geometry),
        new("¿Cuántos jugadores de cada equipo hay en el campo al empezar un partido de fútbol?",
            "How many players from each team are on the pitch at the kick-off of a football match?", 11, 10, 9, 12,
            "Cada equipo empieza con 11: 10 jugadores de campo y 1 portero / Each team starts with 11: 10 outfield players and 1 goalkeeper", Themes.Football),
        new("¿Cuánto es 7 × 8?", "What is 7 × 8?", 56, 54, 48, 64,
            "Siete por ocho son 56 — truco: 5 6 7 8 → 56 = 7 × 8 / Seven times eight is 56 — trick: 5 6 7 8 → 56 = 7 × 8", Themes.Board("7 × 8 = ?")),
        new("¿Cuántos minutos hay en dos horas?", "How many minutes are there in two hours?", 120, 100, 90, 140,
            "Cada hora tiene 60 minutos: 2 × 60 = 120 / Each hour has 60 minutes: 2 × 60 = 120", Themes.Hourglass),
        new("¿Cuántos días tiene un año bisiesto?", "How many days are there in a leap year?", 366, 365, 364, 360,
            "Un año bisiesto tiene 366 días porque febrero gana el día 29 / A leap year has 366 days because February gets a 29th day", Themes.Orbit),
        new("¿A cuántos grados Celsius hierve el agua a nivel del mar?", "At how many degrees Celsius does water boil at sea level?", 100, 90, 110, 120,
            "A nivel del mar el agua hierve a 100 °C / At sea level water boils at 100 °C", Themes.Kettle),
        new("¿Cuántos grados suman los tres ángulos de un triángulo?", "How many degrees do the three angles of a triangle add up to?", 180, 90, 360, 270,
            "Los ángulos de cualquier triángulo suman 180 grados / The angles of any triangle add up to 180 degrees", Themes.TriangleAngles),
        new("¿Cuántas teclas tiene un piano estándar?", "How many keys does a standard piano have?", 88, 76, 92, 86,
            "Un piano estándar tiene 88 teclas: 52 blancas y 36 negras / A standard piano has 88 keys: 52 white and 36 black", Themes.Piano),
        new("¿Cuántos huesos tiene el esqueleto de una persona adulta?", "How many bones are there in an adult human skeleton?", 206, 212, 198, 186,
            "Un adulto tiene 206 huesos — un bebé tiene más porque algunos se sueldan al crecer / An adult has 206 bones — a baby has more because some fuse while growing", Themes.Bone),
        new("¿En qué año pisaron la Luna las primeras personas?", "In which year did people first walk on the Moon?", 1969, 1965, 1972, 1961,
            "La misión Apolo 11 llegó a la Luna en julio de 1969 / The Apollo 11 mission landed on the Moon in July 1969", Themes.MoonRocket),
    ];

    public static IReadOnlyList<QuizItem> Items() => Rows.Select(r =>
    {
        var labels = new[] { r.Right, r.W1, r.W2, r.W3 }.Select(n => n.ToString()).ToArray();
        var widest = Painters.Longest(labels);
        return new QuizItem(r.Es, r.En, r.Explain,
            labels.Select(l => new Answer(l, Painters.Number(l, Pal.White, widest))).ToArray(), r.Theme);
    }).ToList();

    /// <summary>The answer badge: a blue rounded square with the number in white.</summary>
    public static void AnswerCard(SKCanvas c, SKRect r, Painter number)
    {
        var card = Painters.Inset(r, 12);
        Gfx.Card(c, card, 40, Pal.Light(Pal.Ocean, 0.15f), Pal.Dark(Pal.Ocean, 0.15f), Pal.White.WithAlpha(0x90), 5);
        Gfx.Bubbles(c, card, 3, 3, 0x18);
        number(c, Painters.Inset(card, 22));
    }

    /// <summary>The right number: the same badge in green, glowing, with a check mark.</summary>
    public static void CorrectCard(SKCanvas c, SKRect r, Painter number)
    {
        float s = r.Width / 256f;
        var card = Painters.Inset(r, 22 * s);
        using (var glow = new SKPaint { Color = Pal.Mint.WithAlpha(0x80), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10 * s) })
            c.DrawRoundRect(Painters.Inset(card, -6 * s), 44 * s, 44 * s, glow);
        Gfx.Card(c, card, 40 * s, Pal.Light(Pal.Leaf, 0.2f), Pal.Dark(Pal.Leaf, 0.12f), Pal.White, 6 * s);
        number(c, Painters.Inset(card, 28 * s));
        Painters.CheckBadge(c, card.Right - 26 * s, card.Top + 26 * s, 24 * s);
    }
}
