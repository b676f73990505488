using SkiaSharp;

namespace ContentGen;

public static partial class Themes
{
    /// <summary>One egg standing in an egg cup, with a question mark: counts of eggs are left to the question.</summary>
    public static void Egg(SKCanvas c, SKRect b)
    {
        float cx = b.MidX, baseY = b.Bottom - 24;
        using var cup = new SKPath();
        cup.MoveTo(cx - 90, baseY - 150);
        cup.CubicTo(cx - 90, baseY - 60, cx - 40, baseY - 50, cx - 30, baseY - 30);
        cup.LineTo(cx - 70, baseY);
        cup.LineTo(cx + 70, baseY);
        cup.LineTo(cx + 30, baseY - 30);
        cup.CubicTo(cx + 40, baseY - 50, cx + 90, baseY - 60, cx + 90, baseY - 150);
        cup.Close();
        using var egg = Oval(cx, baseY - 220, 78, 104);
        Fill(c, egg, Pal.Cream, 200);
        Fill(c, cup, Pal.Coral, 150);
        Gfx.QuestionMark(c, b.Right - b.Width * 0.16f, b.Top + b.Height * 0.24f, b.Height * 0.14f, Pal.Ocean);
    }
}
