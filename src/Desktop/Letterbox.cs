using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// Fits the portrait canvas into a window of any size: the largest uniform scale that shows all of it,
/// centred, with bars on the two sides that are left over.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, Vector2 CanvasSize)
{
    public static Letterbox Fit(Vector2 canvas, float windowWidth, float windowHeight)
    {
        var s = MathF.Min(windowWidth / canvas.X, windowHeight / canvas.Y);
        if (!(s > 0)) s = 0.0001f;   // a minimised window has no size
        return new Letterbox(s, (windowWidth - canvas.X * s) / 2, (windowHeight - canvas.Y * s) / 2, canvas);
    }

    /// <summary>Canvas units to window pixels.</summary>
    public Affine2D Matrix => new(Scale, 0, 0, Scale, OffsetX, OffsetY);

    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>A canvas rectangle as whole window pixels, grown outwards to cover every touched pixel.</summary>
    public PixelRect ToPixels(RectF canvas)
    {
        var x0 = (int)MathF.Floor(OffsetX + canvas.X * Scale + 0.001f);
        var y0 = (int)MathF.Floor(OffsetY + canvas.Y * Scale + 0.001f);
        var x1 = (int)MathF.Ceiling(OffsetX + canvas.XMax * Scale - 0.001f);
        var y1 = (int)MathF.Ceiling(OffsetY + canvas.YMax * Scale - 0.001f);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>The window pixels the canvas covers.</summary>
    public PixelRect CanvasPixels => ToPixels(new RectF(0, 0, CanvasSize.X, CanvasSize.Y));
}

internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public PixelRect Intersect(PixelRect o)
    {
        var x0 = Math.Max(X, o.X); var y0 = Math.Max(Y, o.Y);
        var x1 = Math.Min(X + Width, o.X + o.Width); var y1 = Math.Min(Y + Height, o.Y + o.Height);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
