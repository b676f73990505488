/*
 * Paints a sports field seen from above into the given box, in layers: the grass, then stripes
 * clipped to its rounded shape, then the white markings over both.
 */
using SkiaSharp;

namespace ContentGen;

public static partial class Themes
{
    /// <summary>A playing field seen from above: grass stripes, the halfway line and the centre circle, no players.</summary>
    public static void Pitch(SKCanvas c, SKRect b)
    {
        var field = SKRect.Create(b.Left + b.Width * 0.08f, b.Top + b.Height * 0.1f, b.Width * 0.84f, b.Height * 0.8f);
        using var body = Gfx.RoundRect(field, 18);
        Fill(c, body, Pal.Leaf, field.Height);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var stripe = Gfx.Fill(Pal.Light(Pal.Leaf, 0.12f));
        // Stepping by two lightens eighths 0, 2, 4 and 6 and leaves the base green between them;
        // the clip rounds the first stripe's left corners.
        for (int i = 0; i < 8; i += 2)
            c.DrawRect(SKRect.Create(field.Left + i * field.Width / 8, field.Top, field.Width / 8, field.Height), stripe);
        c.Restore();
        using var line = Gfx.Stroke(Pal.White, 6);
        c.DrawRoundRect(Painters.Inset(field, 14), 8, 8, line);
        c.DrawLine(field.MidX, field.Top + 14, field.MidX, field.Bottom - 14, line);
        c.DrawCircle(field.MidX, field.MidY, field.Height * 0.17f, line);
        using var spot = Gfx.Fill(Pal.White);
        c.DrawCircle(field.MidX, field.MidY, 7, spot);
    }
}
