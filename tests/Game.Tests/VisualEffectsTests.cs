/*
 * Steps small decorative components frame by frame and compares their state with values worked out
 * in the test. Most tests build a Stage, which owns a headless host and one window object, then
 * add the component under test to a new object. The fade and slide tests flip the window's isOpen
 * flag between frames, and the component reacts on the next frame by restarting its count of 30
 * ticks. Frame length matters throughout, since each tick moves by a part that depends on the
 * host's Dt.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>The decorative behaviours on a small canvas: a window whose open flag the test sets, and the effect that follows it.</summary>
public class VisualEffectsTests
{
    /// <summary>A headless world at a chosen frame rate with one window, closed unless told otherwise.</summary>
    private sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly AnimationSender Window;

        /// <summary>
        /// Dt is set before any object exists, so the first frame already has the chosen length.
        /// The default of 1/60 s makes 60 frames one second.
        /// </summary>
        public Stage(float dt = 1f / 60f, bool open = false)
        {
            Host.Dt = dt;
            var w = Host.World.CreateObject("Window");
            w.Rect.Stretch();
            Window = w.AddComponent(new AnimationSender { isOpen = open });
        }

        public World World => Host.World;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The three colour channels differ from one another, so a fade that touched more than the
    /// alpha would show. The fade is given the window's object, not its AnimationSender.
    /// </summary>
    private static (Image image, OpacityChange fade) Fading(Stage s, float speed = 0.2f, float max = 1f)
    {
        var o = s.World.CreateObject("Picture");
        var image = o.AddComponent(new Image { Color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        var fade = o.AddComponent(new OpacityChange { reference = s.Window.Object, speed = speed, maxOpacity = max });
        return (image, fade);
    }

    /// <summary>The alpha a fade gives after one tick from <paramref name="from"/>.</summary>
    private static float OneTick(float from, float target, float dt, float speed) => from + (target - from) * Math.Clamp(dt * speed, 0f, 1f);

    /// <summary>
    /// At 1/60 s and speed 100 the part is 1.67, which is clamped to 1, so that row reaches the
    /// floor on the first tick.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 0.2f)]
    [InlineData(1f / 30, 0.2f)]
    [InlineData(1f / 144, 0.2f)]
    [InlineData(1f / 60, 100f)]      // a part above 1 moves all the way at once
    public void A_closed_window_dims_its_image_for_30_ticks_then_holds_the_floor(float dt, float speed)
    {
        using var s = new Stage(dt);
        var (image, fade) = Fading(s, speed);
        // The expected alpha is carried from tick to tick in the same way as the image's, starting
        // from the opaque colour given in Fading.
        var expected = 1f;
        for (int tick = 1; tick <= OpacityChange.Ticks; tick++)
        {
            s.Host.Frame();
            expected = OneTick(expected, OpacityChange.Floor, dt, speed);
            Assert.Equal(tick, fade.secondTime);
            Assert.Equal(expected, image.Color.A, 5);
        }
        // At 1/30 s and speed 0.2 each tick covers 0.0067 of what is left, so after 30 ticks about
        // 82 % of the way to the floor remains.
        if (speed < 1) Assert.NotEqual(OpacityChange.Floor, image.Color.A);   // 30 ticks at a slow speed fall short of the floor
        // The first frame after the 30 counted ticks sets the floor exactly, hence the comparison
        // without a tolerance; the remaining frames show that it stays there.
        s.Host.Frames(5);
        Assert.Equal(OpacityChange.Floor, image.Color.A);
        Assert.Equal((0.2f, 0.4f, 0.6f), (image.Color.R, image.Color.G, image.Color.B));
        // time counts the ticks with the window open and secondTime those with it closed; the
        // latter stops at 30.
        Assert.Equal((0f, 30f), (fade.time, fade.secondTime));
    }

    /// <summary>
    /// Each count is below 30, so the opening fade is always cut short before it can settle on its
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(1)]
    [InlineData(29)]
    public void A_window_that_opens_and_closes_within_30_ticks_restarts_the_other_fade_each_time(int openTicks)
    {
        using var s = new Stage(open: true);
        var (image, fade) = Fading(s, speed: 3f, max: 0.8f);
        s.Host.Frames(openTicks);
        Assert.Equal(openTicks, fade.time);
        Assert.Equal(0, fade.secondTime);

        s.Window.isOpen = false;
        // The closing fade must go on from the alpha reached so far, not from the maximum, so that
        // value is taken before the next frame.
        var before = image.Color.A;
        s.Host.Frame();
        // The first frame after the flip clears the open count and already makes one closing tick.
        Assert.Equal((0f, 1f), (fade.time, fade.secondTime));
        Assert.Equal(OneTick(before, OpacityChange.Floor, s.Host.Dt, 3f), image.Color.A, 5);
        s.Host.Frames(OpacityChange.Ticks - 1);
        Assert.Equal(30, fade.secondTime);
        // With speed 3 at 1/60 s a tick covers 0.05 of the distance, so about 21 % is left after
        // 30 ticks. Only the next frame jumps to the floor.
        Assert.NotEqual(OpacityChange.Floor, image.Color.A);
        s.Host.Frame();
        Assert.Equal(OpacityChange.Floor, image.Color.A);

        s.Window.isOpen = true;
        // Thirty ticks of fading and one more frame that sets the maximum of 0.8 exactly.
        s.Host.Frames(OpacityChange.Ticks + 1);
        Assert.Equal(0.8f, image.Color.A);
        Assert.Equal((30f, 0f), (fade.time, fade.secondTime));
    }

    [Fact]
    public void A_fade_without_a_window_to_follow_leaves_its_image_and_says_so()
    {
        using var s = new Stage();
        var o = s.World.CreateObject("Picture");
        var image = o.AddComponent(new Image { Color = Color.White });
        // The reference is a real object but carries no AnimationSender, so there is no open flag
        // to read.
        o.AddComponent(new OpacityChange { reference = s.World.CreateObject("NotAWindow") });
        // Forty frames are more than a whole fade with its final jump takes, so any fading would
        // show in the alpha.
        s.Host.Frames(40);
        Assert.Equal(1f, image.Color.A);
        Assert.Contains("Picture: OpacityChange has no window to follow", s.Host.Log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_decoration_slides_towards_its_spot_for_30_ticks_and_stops_short_of_it(bool open)
    {
        using var s = new Stage(open: open);
        var menu = s.World.CreateObject("Menu");
        // The two spots and the decoration share the same x, so the slide is purely vertical: it
        // starts at 1000, with the menu spot at 200 and the other at 2400.
        menu.Rect.Place(Vector2.Zero, new Vector2(300, 200), Vector2.Zero);
        var noMenu = s.World.CreateObject("NoMenu");
        noMenu.Rect.Place(Vector2.Zero, new Vector2(300, 2400), Vector2.Zero);
        var deco = s.World.CreateObject("Deco");
        deco.Rect.Place(Vector2.Zero, new Vector2(300, 1000), new Vector2(50, 50));
        var slide = deco.AddComponent(new AnimationMonumento { menuO = s.Window.Object, menu = menu, noMenu = noMenu });
        var target = (open ? menu : noMenu).Rect.WorldPosition;

        s.Host.Frame();
        // A tick covers Dt * 10 = 1/6 of the distance left. With the window open the first one
        // goes from 1000 to 1000 - 800 / 6 = 866.67.
        var part = s.Host.Dt * 10;
        Assert.Equal(1000 + (target.Y - 1000) * part, deco.Rect.WorldPosition.Y, 2);
        s.Host.Frames(AnimationMonumento.Ticks - 1);
        var stopped = deco.Rect.WorldPosition;
        Assert.Equal(open ? (30f, 0f) : (0f, 30f), (slide.timeMenu, slide.timeNoMenu));
        s.Host.Frames(20);
        Assert.Equal(stopped, deco.Rect.WorldPosition);
        // After 30 ticks (5/6)^30, about 0.4 %, of the distance is left: some 3.4 of 800 or 5.9 of
        // 1400. The lower bound proves that there is no final jump, unlike the image fade.
        Assert.InRange(Vector2.Distance(stopped, target), 0.01f, 10f);   // close, not snapped

        // The other state starts its own 30 ticks from where the decoration stopped.
        s.Window.isOpen = !open;
        s.Host.Frames(AnimationMonumento.Ticks);
        var other = (open ? noMenu : menu).Rect.WorldPosition;
        // This leg is about 2200 long, so roughly 9.3 remains and the upper bound is wider than
        // before.
        Assert.InRange(Vector2.Distance(deco.Rect.WorldPosition, other), 0.01f, 12f);
    }

    /// <summary>Where the top of a spinner has turned to, seen on the canvas (y grows downwards).</summary>
    private static Vector2 TopOf(SceneObject o) => o.Rect.ComputeWorldMatrix().Apply(new Vector2(0, -50));

    [Theory]
    [InlineData(90f, 1, 0)]      // a quarter turn clockwise: the top comes to the right
    [InlineData(-90f, -1, 0)]    // the other way: to the left
    [InlineData(0f, 0, -1)]      // stands still
    [InlineData(180f, 0, 1)]     // half a turn: the top at the bottom
    public void The_spinner_turns_clockwise_at_its_speed_and_the_other_way_when_it_is_negative(float velocidad, int x, int y)
    {
        using var s = new Stage();
        var o = s.World.CreateObject("Spinner");
        o.Rect.Place(Vector2.Zero, new Vector2(500, 500), new Vector2(100, 100));
        var spin = o.AddComponent(new LoadingUiRotate { velocidad = velocidad });
        // Sixty frames at 1/60 s make one second, so the angle turned equals velocidad in degrees.
        // The component keeps it with the opposite sign in z.
        s.Host.Frames(60);
        Assert.Equal(-velocidad, spin.z, 2);
        // The top lies 50 from the centre, so dividing by 50 gives a unit direction to compare
        // with the row's x and y.
        var d = (TopOf(o) - new Vector2(500, 500)) / 50;
        Assert.Equal(x, d.X, 2);
        Assert.Equal(y, d.Y, 2);
    }

    [Theory]
    [InlineData(0, 0, 20, "Has llegado al nivel\n1")]       // lost at the first question
    [InlineData(1, 16, 20, "You reached level\n17")]
    [InlineData(1, 20, 20, "You reached level\n20")]        // past the end: the last level played, not one more
    [InlineData(0, 0, 0, "Has llegado al nivel\n1")]        // no list yet
    public void The_level_caption_counts_from_one_as_the_top_bar_does_in_the_language(int language, int question, int questions, string caption) =>
        Assert.Equal(caption, SpinText.Caption(language, SpinText.Level(question, questions)));

    /// <summary>
    /// The expected values are sines of half angles: 90 degrees about z gives sin 45 = 0.70711 for
    /// originalZ, and 60 degrees about y gives sin 30 = 0.5, which then stands as half a degree on
    /// the from marker.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 180f, 0f)]
    [InlineData(0f, 90f, 0f, 180f, 0.70711f)]    // turned about the view axis: only originalZ sees it
    [InlineData(60f, 0f, 0.5f, 180f, 0f)]        // turned about y: from takes the component as degrees
    public void The_rotation_markers_are_set_half_a_turn_apart_from_quaternion_components(float ownY, float ownZ, float fromZ, float toZ, float originalZ)
    {
        using var s = new Stage();
        var o = s.World.CreateObject("Markers");
        o.Rect.LocalEulerAngles = new Vector3(0, ownY, ownZ);
        var from = o.AddChild("From");
        var to = o.AddChild("To");
        // The markers start at angles that no row expects, so a marker left untouched fails the
        // test.
        from.Rect.LocalEulerAngles = new Vector3(0, 0, 33);
        to.Rect.LocalEulerAngles = new Vector3(0, 0, -12);
        var markers = o.AddComponent(new RotateAnimation { from = from, to = to });
        s.Host.Frames(3);
        Assert.Equal(fromZ, from.Rect.LocalEulerAngles.Z, 3);
        Assert.Equal(toZ, to.Rect.LocalEulerAngles.Z, 3);
        Assert.Equal(originalZ, markers.originalZ, 3);
    }

    [Fact]
    public void The_click_example_logs_each_press_of_its_button_from_when_it_is_first_enabled()
    {
        using var s = new Stage();
        var o = s.World.CreateObject("Button");
        o.Rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        o.AddComponent(new Image());
        var button = o.AddComponent(new Button());
        o.AddComponent(new ClickExample { yourButton = button });
        // One frame lets the component enable itself and attach to the button; doing so must not
        // log the line.
        s.Host.Frame();
        Assert.DoesNotContain(ClickExample.Line, s.Host.Log);
        // Two presses with no frame between them must give two lines, so presses are not merged,
        // and a listener attached twice would give four.
        button.Press();
        button.Press();
        Assert.Equal(2, s.Host.Log.Count(l => l == "You have clicked the button!"));
    }
}
