using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>What decides that a frame may be left out, that a picture needs its mipmaps, and that the sound device is held back.</summary>
public sealed class IdleAndPacingTests
{
    /// <summary>A backdrop, a picture and a text on the canvas, laid out once.</summary>
    private static (HeadlessHost Host, SceneObject Picture, Text Label) Scene()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var backdrop = w.CreateObject("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddComponent(new Engine.Image { CornerRadius = 20 });
        var picture = w.CreateObject("Picture");
        picture.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        picture.AddComponent(new Engine.Image { Sprite = new Sprite(new Texture(4, 4, new byte[4 * 4 * 4], "dot")) });
        var label = w.CreateObject("Label");
        label.Rect.Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(600, 100));
        var text = label.AddComponent(new Text { Value = "Hola" });
        host.Frame();
        return (host, picture, text);
    }

    [Fact]
    public void The_fingerprint_changes_with_anything_drawn_and_only_then()
    {
        var (host, picture, label) = Scene();
        using var _ = host;
        var world = host.World;
        var still = FrameFingerprint.Of(world, 540, 960);
        host.Frame();
        Assert.Equal(still, FrameFingerprint.Of(world, 540, 960));   // nothing moved: the frame may be left out

        var changes = new (string What, Action Do, Action Undo)[]
        {
            ("the text", () => label.Value = "Adiós", () => label.Value = "Hola"),
            ("a position", () => picture.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(3, 0), new Vector2(300, 200)),
                () => picture.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200))),
            ("a colour", () => label.Color = Engine.Color.Red, () => label.Color = Engine.Color.White),
            ("a fill", () => picture.GetComponent<Engine.Image>()!.FillAmount = 0.5f, () => picture.GetComponent<Engine.Image>()!.FillAmount = 1),
            ("an object hidden", () => picture.SetActive(false), () => picture.SetActive(true)),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            host.Frame();
            Assert.True(still != FrameFingerprint.Of(world, 540, 960), $"changing {what} left the fingerprint as it was");
            undo();
            host.Frame();
            Assert.Equal(still, FrameFingerprint.Of(world, 540, 960));
        }
        Assert.NotEqual(still, FrameFingerprint.Of(world, 600, 960));   // the window resized
    }

    [Theory]
    // an entry 100 high in a list view 400 high at canvas y 100, placed at y → whether it is drawn (window 540 × 960: half a pixel per unit)
    [InlineData(150f, true)]       // in view
    [InlineData(450f, true)]       // cut by the view's foot
    [InlineData(501f, true)]       // its top half a pixel below the foot: its smoothed edge may show
    [InlineData(520f, false)]      // below the view
    [InlineData(-20f, false)]      // above it
    [InlineData(30f, true)]        // cut by the view's top
    public void An_entry_wholly_outside_its_list_s_view_is_neither_drawn_nor_fingerprinted(float y, bool drawn)
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var view = w.CreateObject("View");
        view.Rect.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(600, 400));
        view.AddComponent(new RectMask());
        var entry = view.AddChild("Entry");
        entry.Rect.Place(Vector2.Zero, new Vector2(0, y - 100), new Vector2(600, 100));
        var face = entry.AddComponent(new Engine.Image { CornerRadius = 20 });
        host.Frame();
        var box = Letterbox.Fit(w.Options.CanvasSize, 540, 960);
        Assert.Equal(drawn, CanvasRenderer.Drawn(entry, box, box.CanvasPixels, out _));

        var before = FrameFingerprint.Of(w, 540, 960);
        face.Color = Engine.Color.Red;
        host.Frame();
        Assert.Equal(drawn, before != FrameFingerprint.Of(w, 540, 960));
    }

    [Fact]
    public void A_transparent_or_empty_object_is_not_drawn()
    {
        var (host, picture, label) = Scene();
        using var owned = host;
        var box = Letterbox.Fit(host.World.Options.CanvasSize, 540, 960);
        Assert.True(CanvasRenderer.Drawn(picture, box, box.CanvasPixels, out _));
        picture.Rect.Alpha = 0;
        label.Object.Rect.SizeDelta = new Vector2(600, 0);
        host.Frame();
        Assert.False(CanvasRenderer.Drawn(picture, box, box.CanvasPixels, out _));
        Assert.False(CanvasRenderer.Drawn(label.Object, box, box.CanvasPixels, out _));
    }

    [Theory]
    // canvas size of the rect, window pixels per canvas unit, texels of the picture part, rotation (radians) → mipmaps needed
    [InlineData(100, 0.5f, 100, 0f, true)]     // half size: filtered from its mipmaps
    [InlineData(100, 1f, 100, 0f, false)]      // its own size
    [InlineData(100, 2f, 100, 0f, false)]      // drawn larger
    [InlineData(100, 0.8f, 100, 0f, false)]    // a little smaller: bilinear is enough
    [InlineData(100, 1f, 200, 0f, true)]       // a large picture in a small box
    [InlineData(100, 1f, 100, 1.5708f, false)] // turned a quarter: its size is kept
    public void A_picture_needs_mipmaps_only_when_drawn_smaller_than_it_is(float size, float scale, float texels, float radians, bool expected)
    {
        var m = new Affine2D(scale * MathF.Cos(radians), scale * MathF.Sin(radians), -scale * MathF.Sin(radians), scale * MathF.Cos(radians), 10, 20);
        Assert.Equal(expected, CanvasRenderer.DrawnSmaller(new RectF(0, 0, size, size), texels, texels, m));
    }

    [Theory]
    // seconds of sound the device has taken, seconds it took them in → whether its thread is made to wait
    [InlineData(0.1, 0.0, false)]        // the first buffers, taken at once as every device does
    [InlineData(60.0, 60.0, false)]      // a device that keeps time
    [InlineData(3600.5, 3600.0, false)]  // a clock 140 ppm fast, after an hour
    [InlineData(10.0, 1.0, true)]        // a device with no clock, taking sound as fast as it is given
    [InlineData(0.5, 0.1, true)]
    public void The_sound_device_is_held_to_real_time_only_when_it_runs_ahead(double taken, double elapsed, bool held)
    {
        var wait = AudioOut.AheadSeconds((long)(taken * 44100), 44100, elapsed);
        Assert.Equal(held, wait > 0);
        if (held) Assert.InRange(wait, 0, taken - elapsed);   // never more than it is ahead
    }

    [Theory]
    [InlineData(false, "first-frame-ms=250.0 phases=runtime:100.0,window:150.0")]
    [InlineData(true, "first-frame-ms=250.0 phases=runtime:100.0,window:150.0 beside=world:50.0,setup:100.0")]
    public void The_start_up_line_gives_each_phase_adding_up_to_the_total_and_the_workers_beside_them(bool worker, string expected)
    {
        var f = System.Diagnostics.Stopwatch.Frequency;
        // The worker starts 20 ms after the spawn; its phases count from there, not from the main thread's marks.
        (string, long)[] beside = worker ? [("world", 1000 + f / 50 + f / 20), ("setup", 1000 + f / 50 + f * 3 / 20)] : [];
        var line = StartupTimes.Line(1000, [("runtime", 1000 + f / 10), ("window", 1000 + f / 4)], 1000 + f / 50, beside);
        Assert.Equal(expected, line);
    }
}
