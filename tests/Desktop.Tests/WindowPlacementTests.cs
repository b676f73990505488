using Game;

namespace Desktop.Tests;

public sealed class WindowPlacementTests
{
    private static readonly ScreenRect FullHd = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Tall = new(0, 0, 1440, 2560);
    private static readonly ScreenRect RightOfIt = new(1920, 0, 1280, 1024);
    private static readonly ScreenRect Small = new(0, 0, 1024, 600);

    private static ScreenRect Monitor(string name) => name switch
    {
        "full-hd" => FullHd, "tall" => Tall, "small" => Small, _ => throw new ArgumentException(name),
    };

    /// <summary>The window lies on its monitor with room for its title bar above and a task bar below.</summary>
    private static void AssertOnScreen(ScreenRect r, ScreenRect m)
    {
        Assert.True(r.X >= m.X && r.X + r.Width <= m.X + m.Width, $"{r} sticks out of {m} sideways");
        Assert.True(r.Y - WindowPlacement.TitleBar >= m.Y && r.Y + r.Height <= m.Y + m.Height - (WindowPlacement.Decorations - WindowPlacement.TitleBar),
            $"{r} sticks out of {m} at the top or the foot");
    }

    [Theory]
    [InlineData("tall", 100, 540, 960)]
    [InlineData("tall", 150, 810, 1440)]
    [InlineData("tall", 90, 486, 864)]
    [InlineData("full-hd", 100, 540, 960)]
    [InlineData("full-hd", 150, 574, 1020)]    // 1440 high does not fit: the same shape, as tall as the monitor allows
    [InlineData("small", 100, 304, 540)]
    [InlineData("small", 250, 304, 540)]       // out of range: held at 150 %, then fitted
    public void A_first_window_is_the_default_size_times_the_scale_and_always_fits_its_monitor(string monitor, int scale, int width, int height)
    {
        var m = Monitor(monitor);
        var r = WindowPlacement.Place(null, [m], scale);
        Assert.Equal((width, height), (r.Width, r.Height));
        Assert.InRange(r.CentreX, m.CentreX - 1, m.CentreX + 1);
        AssertOnScreen(r, m);
        // Never wider than the portrait canvas asks for: the whole canvas is on screen, none of it cut off.
        Assert.Equal(540f / 960, (float)r.Width / r.Height, 2);
    }

    [Fact]
    public void Every_scale_on_every_monitor_keeps_the_whole_canvas_on_screen()
    {
        foreach (var m in new[] { FullHd, Tall, RightOfIt, Small, new ScreenRect(0, 0, 800, 480) })
            for (int scale = AppPreferences.MinUiScale; scale <= AppPreferences.MaxUiScale; scale += 10)
            {
                var r = WindowPlacement.Place(null, [m], scale);
                AssertOnScreen(r, m);
                var box = Letterbox.Fit(new System.Numerics.Vector2(1080, 1920), r.Width, r.Height);
                Assert.True(box.OffsetX >= -0.5f && box.OffsetY >= -0.5f, $"the canvas is cut at {scale} % in {r}");
            }
    }

    [Theory]
    [InlineData(300, 50, 600, 900, 300, 50, 600, 900)]                 // where it was left: kept
    [InlineData(2200, 10, 500, 900, 2200, 30, 500, 900)]               // on the second monitor, title bar under its top: moved down onto it
    [InlineData(1800, 100, 540, 960, 1920, 34, 540, 960)]              // across both, mostly on the second: moved wholly onto it
    [InlineData(5000, 5000, 540, 960, 690, 60, 540, 960)]              // off every monitor: centred on the first, its size kept
    [InlineData(-2000, 100, 540, 960, 690, 60, 540, 960)]
    [InlineData(100, -900, 540, 960, 690, 60, 540, 960)]               // only its foot on screen: the title bar cannot be reached
    [InlineData(100, 100, 3000, 3000, 0, 30, 1920, 1020)]              // larger than its monitor: as large as it
    public void A_saved_window_comes_back_where_it_was_and_on_screen_when_that_is_off_every_monitor(
        int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var r = WindowPlacement.Place(new WindowState(x, y, w, h, false), [FullHd, RightOfIt], 100);
        Assert.Equal(new ScreenRect(ex, ey, ew, eh), r);
        AssertOnScreen(r, r.X >= 1920 ? RightOfIt : FullHd);
    }
}
