using SkiaSharp;

namespace ContentGen;

/// <summary>
/// The number questions. Each row: question (ES, EN), the right number, three wrong numbers, the explanation in
/// each language, the theme picture and, where a wrong number is a near miss, a note on why it is wrong. Rows are
/// played in this order (level 1 first), so keep the difficulty rising when adding more; keep the right number's
/// rank among the four varied (the checks count it). No commas in any text: the content file splits at them.
/// </summary>
public static partial class NumbersQuiz
{
    private sealed record Row(string Es, string En, long Right, long[] Wrong, string WhyEs, string WhyEn, Painter Theme, (long Wrong, string Why)[] Notes);

    private static Row R(string es, string en, long right, long[] wrong, string whyEs, string whyEn, Painter theme, params (long Wrong, string Why)[] notes) =>
        new(es, en, right, wrong, whyEs, whyEn, theme, notes);

    /// <summary>
    /// Every row in the order played: each topic's list rises in difficulty on its own, and the lists are laid over one
    /// another by how far along each row is in its own list, so the whole rises too and the topics stay mixed.
    /// </summary>
    private static IEnumerable<Row> Played() =>
        new[] { Rows, NatureRows, WorldRows, PlayRows }
            .SelectMany((list, source) => list.Select((row, k) => (row, at: (k + 0.5) / list.Length, source)))
            .OrderBy(x => x.at).ThenBy(x => x.source).Select(x => x.row);

    public static IReadOnlyList<QuizItem> Items() => Played().Select(r =>
    {
        if (r.Wrong.Length != 3) throw new InvalidDataException($"\"{r.En}\": {r.Wrong.Length} wrong numbers");
        foreach (var n in r.Notes)
            if (!r.Wrong.Contains(n.Wrong)) throw new InvalidDataException($"\"{r.En}\": a note on {n.Wrong}, which is not a wrong answer");
        var numbers = new[] { r.Right }.Concat(r.Wrong).ToArray();
        var labels = numbers.Select(Checks.Number).ToArray();
        var widest = Painters.Longest(labels);
        var answers = numbers.Select((n, k) => new Answer(labels[k], Painters.Number(labels[k], Pal.White, widest),
            k == 0 ? null : r.Notes.Where(x => x.Wrong == n).Select(x => x.Why).FirstOrDefault())).ToArray();
        return new QuizItem(r.Es, r.En, new Explanation(r.WhyEs, r.WhyEn), answers, r.Theme);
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
