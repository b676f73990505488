using System.Numerics;
using System.Runtime.CompilerServices;

namespace Game.Tests;

/// <summary>
/// What a player sees of a text on the laid-out canvas: the colour behind it (the pictures drawn before it,
/// composited as the renderer does), its contrast, and the room its digits need.
/// </summary>
public static class Legibility
{
    /// <summary>A graphic the renderer draws this frame (same skips as the canvas renderer).</summary>
    public static bool Drawn(SceneObject o)
    {
        var r = o.Rect;
        return r.Graphic is { IsActiveAndEnabled: true } && !o.IsDestroyed && r.WorldAlpha > 0.001f
            && r.LayoutSize.X > 0 && r.LayoutSize.Y > 0;
    }

    /// <summary>The laid-out rectangle on the canvas.</summary>
    public static RectF Box(RectTransform r) => RectF.Bounds(r.WorldMatrix, Local(r));

    private static RectF Local(RectTransform r) =>
        new(-r.Pivot.X * r.LayoutSize.X, -r.Pivot.Y * r.LayoutSize.Y, r.LayoutSize.X, r.LayoutSize.Y);

    public static Vector2 Centre(RectTransform r) => r.WorldMatrix.Apply(Local(r).Center);

    /// <summary>
    /// The colour and coverage (alpha) a picture lays at canvas point <paramref name="p"/>, or null when it
    /// does not cover it. A sprite counts as the alpha-weighted average colour of its pixels under
    /// <paramref name="area"/> (the text's box), their mean alpha as coverage; rounded corners and outlines
    /// (at the edges, never under a centred text) are left out.
    /// </summary>
    public static Color? Paint(SceneObject o, Vector2 p, RectF area)
    {
        var r = o.Rect;
        if (!r.ContainsLaidOut(p) || !r.WorldMatrix.TryInvert(out var inv)) return null;
        var local = inv.Apply(p);
        var rect = Local(r);
        Color color;
        switch (r.Graphic)
        {
            case Image image:
                color = image.DrawColor;
                if (image.Sprite is { } s && image.PreserveAspect) rect = FitAspect(rect, s.Source.Width, s.Source.Height);
                if (!rect.Contains(local)) return null;
                if (image.Sprite is { } sprite) color *= Average(sprite.Texture, Under(sprite.Source, rect, RectF.Bounds(inv, area)));
                // How far along its fill the point lies (as the renderer fills: a vertical fill from origin 0 grows from the bottom).
                var along = image.Fill switch
                {
                    FillMethod.Horizontal => image.FillOrigin == 1 ? (rect.XMax - local.X) / rect.Width : (local.X - rect.X) / rect.Width,
                    FillMethod.Vertical => image.FillOrigin == 1 ? (local.Y - rect.Y) / rect.Height : (rect.YMax - local.Y) / rect.Height,
                    _ => 0f,
                };
                if (image.Fill != FillMethod.None && (image.FillAmount <= 0 || along > image.FillAmount)) return null;
                if (image.Fill == FillMethod.Radial360) color = color with { A = color.A * image.FillAmount };   // the share of the disc shown
                break;
            case RawImage raw:
                color = raw.DrawColor;
                if (raw.Texture is { } tex)
                    color *= Average(tex, Under(new RectF(raw.UvRect.X * tex.Width, raw.UvRect.Y * tex.Height, raw.UvRect.Width * tex.Width, raw.UvRect.Height * tex.Height), rect, RectF.Bounds(inv, area)));
                break;
            default: return null;
        }
        color = color with { A = color.A * r.WorldAlpha };
        return color.A > 0.001f ? color : null;
    }

    /// <summary>The texture pixels (of <paramref name="source"/>, drawn in <paramref name="rect"/>) that lie under <paramref name="area"/>, both in the picture's own units.</summary>
    private static RectF Under(RectF source, RectF rect, RectF area)
    {
        float x0 = MathF.Max(rect.X, area.X), y0 = MathF.Max(rect.Y, area.Y);
        float x1 = MathF.Min(rect.XMax, area.XMax), y1 = MathF.Min(rect.YMax, area.YMax);
        float sx = source.Width / rect.Width, sy = source.Height / rect.Height;
        var px = MathF.Floor(source.X + (x0 - rect.X) * sx);
        var py = MathF.Floor(source.Y + (y0 - rect.Y) * sy);
        return new RectF(px, py, MathF.Max(1, MathF.Ceiling(source.X + (x1 - rect.X) * sx) - px), MathF.Max(1, MathF.Ceiling(source.Y + (y1 - rect.Y) * sy) - py));
    }

    /// <summary>What lies under the centre of <paramref name="text"/> once the objects before it in the draw list are drawn on black.</summary>
    public static Color Behind(IReadOnlyList<SceneObject> drawList, int count, RectTransform text)
    {
        var bg = Color.Black;
        var p = Centre(text);
        var area = Box(text);
        for (int i = 0; i < count; i++)
            if (Drawn(drawList[i]) && Paint(drawList[i], p, area) is { } c) bg = Over(c, bg);
        return bg;
    }

    public static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A));

    /// <summary>Contrast ratio of two opaque colours by relative luminance (1..21).</summary>
    public static double Contrast(Color a, Color b)
    {
        double l1 = Luminance(a), l2 = Luminance(b);
        return (Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    // The game's font is DejaVu Sans: its digits are 1303/2048 ≈ 0.64 em wide; other characters are
    // taken at a generous 0.7 em.
    public const float DigitEm = 0.64f, OtherEm = 0.7f;

    /// <summary>The width a single line of <paramref name="s"/> takes at <paramref name="fontSize"/>.</summary>
    public static float Width(string s, float fontSize) => s.Sum(c => char.IsAsciiDigit(c) ? DigitEm : OtherEm) * fontSize;

    private static readonly ConditionalWeakTable<Texture, Dictionary<RectF, Color>> averages = new();

    /// <summary>The alpha-weighted average colour of a part of a texture, its mean alpha as alpha.</summary>
    public static Color Average(Texture t, RectF part)
    {
        var cache = averages.GetOrCreateValue(t);
        if (cache.TryGetValue(part, out var known)) return known;
        double r = 0, g = 0, b = 0, a = 0;
        int x0 = Math.Max(0, (int)part.X), y0 = Math.Max(0, (int)part.Y), n = 0;
        int x1 = Math.Min(t.Width, (int)part.XMax), y1 = Math.Min(t.Height, (int)part.YMax);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, n++)
            {
                var p = t.GetPixel(x, y);
                r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
            }
        var avg = a <= 0 ? Color.Clear : new Color((float)(r / a), (float)(g / a), (float)(b / a), (float)(a / Math.Max(n, 1)));
        cache[part] = avg;
        return avg;
    }

    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="r"/>, as the renderer fits a kept-aspect sprite.</summary>
    private static RectF FitAspect(RectF r, float w, float h)
    {
        if (w <= 0 || h <= 0) return r;
        var s = MathF.Min(r.Width / w, r.Height / h);
        return new RectF(r.X + (r.Width - w * s) / 2, r.Y + (r.Height - h * s) / 2, w * s, h * s);
    }
}
