using Game;

namespace Desktop;

/// <summary>A rectangle in screen units (a monitor, or a window without its frame).</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Overlaps(ScreenRect o, int minWidth, int minHeight)
    {
        var w = Math.Min(X + Width, o.X + o.Width) - Math.Max(X, o.X);
        var h = Math.Min(Y + Height, o.Y + o.Height) - Math.Max(Y, o.Y);
        return w >= minWidth && h >= minHeight;
    }

    public long OverlapArea(ScreenRect o)
    {
        long w = Math.Min(X + Width, o.X + o.Width) - Math.Max(X, o.X);
        long h = Math.Min(Y + Height, o.Y + o.Height) - Math.Max(Y, o.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public int CentreX => X + Width / 2;
    public int CentreY => Y + Height / 2;
}

/// <summary>
/// Where the window opens and how large: the place it was left in when that is still on a monitor, otherwise the
/// default portrait size times the UI scale, centred on the first monitor. Either way it fits on its monitor
/// (the whole canvas in sight, room left for a title bar and a task bar), so nothing of any window is off screen.
/// </summary>
internal static class WindowPlacement
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    public const int MinWidth = DefaultWidth / 3, MinHeight = DefaultHeight / 3;
    /// <summary>Room kept on a monitor for a title bar and a task bar.</summary>
    public const int Decorations = 60;
    /// <summary>The part of it above the window: the title bar.</summary>
    public const int TitleBar = 30;
    /// <summary>How much of a saved window's top strip must lie on a monitor for the player to reach its title bar.</summary>
    private const int ReachableWidth = 100, ReachableHeight = 30;

    /// <summary>The default window at <paramref name="uiScalePercent"/>, made smaller (same shape) to fit on <paramref name="monitor"/>.</summary>
    public static (int Width, int Height) DefaultSize(ScreenRect monitor, int uiScalePercent)
    {
        var scale = Math.Clamp(uiScalePercent, AppPreferences.MinUiScale, AppPreferences.MaxUiScale) / 100.0;
        var h = DefaultHeight * scale;
        var w = DefaultWidth * scale;
        if (monitor.Width > 0 && monitor.Height > 0)
        {
            var fit = Math.Min(1, Math.Min((monitor.Height - Decorations) / h, monitor.Width / w));
            h *= fit;
            w *= fit;
        }
        return (Math.Max(MinWidth, (int)Math.Round(w)), Math.Max(MinHeight, (int)Math.Round(h)));
    }

    /// <summary>
    /// The window's rectangle for this launch. <paramref name="monitors"/> in screen units, the first one where a new
    /// window goes; with none known, the default size at the origin.
    /// </summary>
    public static ScreenRect Place(WindowState? saved, IReadOnlyList<ScreenRect> monitors, int uiScalePercent)
    {
        if (monitors.Count == 0)
        {
            var (dw, dh) = DefaultSize(default, uiScalePercent);
            return new ScreenRect(0, 0, dw, dh);
        }
        if (saved is { } s)
        {
            // The monitor holding most of its title bar, if the player can reach it there.
            var top = new ScreenRect(s.X, s.Y, s.Width, Math.Min(s.Height, ReachableHeight));
            ScreenRect? best = null;
            var bestArea = 0L;
            foreach (var m in monitors)
            {
                if (!top.Overlaps(m, Math.Min(ReachableWidth, s.Width), Math.Min(ReachableHeight, s.Height))) continue;
                var area = top.OverlapArea(m);
                if (area > bestArea) (best, bestArea) = (m, area);
            }
            if (best is { } on) return FitOn(on, new ScreenRect(s.X, s.Y, s.Width, s.Height));
        }
        var first = monitors[0];
        var (w, h) = saved is { } kept ? (kept.Width, kept.Height) : DefaultSize(first, uiScalePercent);
        return FitOn(first, new ScreenRect(first.CentreX - w / 2, first.CentreY - h / 2, w, h));
    }

    /// <summary>The window, no larger than the monitor leaves room for and moved onto it where it stuck out.</summary>
    public static ScreenRect FitOn(ScreenRect m, ScreenRect r)
    {
        var w = Math.Clamp(r.Width, MinWidth, Math.Max(MinWidth, m.Width));
        var h = Math.Clamp(r.Height, MinHeight, Math.Max(MinHeight, m.Height - Decorations));
        var x = Math.Clamp(r.X, m.X, Math.Max(m.X, m.X + m.Width - w));
        var y = Math.Clamp(r.Y, m.Y + TitleBar, Math.Max(m.Y + TitleBar, m.Y + m.Height - (Decorations - TitleBar) - h));
        return new ScreenRect(x, y, w, h);
    }
}
