using Engine;

namespace Game;

/// <summary>
/// The high-contrast theme: every face that carries white words darkened to at least 7:1 against them (and its
/// edge with it), dialogs dimming what lies behind them more, answer edges that show. Drawn in place of the
/// usual colours through the world's palette, so it applies to every window at once.
/// </summary>
public static class HighContrast
{
    public static readonly Palette Palette = new(Map());

    private static Dictionary<Color, Color> Map()
    {
        var map = new Dictionary<Color, Color>
        {
            [Theme.Primary] = Color.Hex("#145F39"), [Theme.PrimaryDark] = Color.Hex("#0D4227"),
            [Theme.Secondary] = Color.Hex("#2051A1"), [Theme.SecondaryDark] = Color.Hex("#163A75"),
            [Theme.Danger] = Color.Hex("#9B2A2D"), [Theme.DangerDark] = Color.Hex("#6E1C1F"),
            [Theme.Accent] = Color.Hex("#612FC8"), [Theme.AccentDark] = Color.Hex("#45208F"),
            [Theme.Prize] = Color.Hex("#734B00"),
            [Theme.Sky] = Color.Hex("#124BBB"),
            [Theme.AnswerEdge] = Color.Hex("#5A6B8C"),
            [Theme.Shade] = Theme.Shade with { A = 0.9f },
            [Theme.Pill] = Theme.Pill with { A = 0.75f },
        };
        // A sound pad at rest is its colour dimmed towards the plate; dimmed further, its white words read at 7:1.
        foreach (var c in (Color[])[Theme.PadGreen, Theme.PadOrange, Theme.PadPink, Theme.PadViolet, Theme.PadBlue, Theme.PadRed, Theme.PadYellow, Theme.PadAmber])
            map.TryAdd(Color.Lerp(c, Theme.PadPlate, Theme.PadRest), Color.Lerp(c, Theme.PadPlate, 0.8f));
        return map;
    }
}
