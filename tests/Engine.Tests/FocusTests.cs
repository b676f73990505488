/*
 * Checks how keyboard focus and gamepad input behave under a headless host. Screen builds the
 * controls, and the focus tests drive World.Events: MoveFocus steps through the reading order,
 * which FocusOrder.Collect returns, MoveFocusToward picks by direction, and Focus sets a control
 * directly. The gamepad tests use a bare host and World.Input instead. Queued input and changes to
 * the screen are taken up when a frame runs, so a frame comes between such a change and its check.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>The keyboard's focus: which controls it can stop on, their order, the moves by direction, and scrolling.</summary>
public class FocusTests
{
    /// <summary>
    /// A screen of controls on a backdrop: a row of two (the right one a little higher, still the same row), a wide one
    /// under them, a disabled one, one covered by a panel, a scroll view of six entries (two showing) and a foot button.
    /// </summary>
    private static HeadlessHost Screen()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var backdrop = w.CreateObject("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddComponent(new Image());
        Button Control(SceneObject parent, string name, float x, float y, float width = 300, float height = 120)
        {
            var o = parent.AddChild(name);
            o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
            o.AddComponent(new Image());
            return o.AddComponent(new Button());
        }
        // Right is created before Left and sits 10 higher, so neither creation order nor height
        // alone gives Left, Right; the two must be taken as one row.
        Control(backdrop, "Right", 600, 90);
        Control(backdrop, "Left", 100, 100);
        Control(backdrop, "Wide", 100, 300, 800);
        Control(backdrop, "Disabled", 100, 500).Interactable = false;
        Control(backdrop, "Covered", 600, 500);
        // Added after the Covered button and with an Image of its own, the panel takes the clicks
        // meant for what lies under it.
        var cover = backdrop.AddChild("Cover");
        cover.Rect.Place(Vector2.Zero, new Vector2(550, 480), new Vector2(400, 200));
        cover.AddComponent(new Image());

        var view = backdrop.AddChild("View");
        view.Rect.Place(Vector2.Zero, new Vector2(100, 800), new Vector2(700, 250));
        view.AddComponent(new Image());
        view.AddComponent(new RectMask());
        var content = view.AddChild("Content");
        // The content spans the view's width and hangs from its top edge, with no height of its
        // own: FitHeight lets the grid set it. Cells 600 wide in a view of 700 make one column, 6
        // x 100 + 5 x 20 = 700 high. The view shows 250, so two entries (220) fit whole and the
        // rest must be scrolled to.
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = Vector2.Zero;
        content.AddComponent(new GridLayout { CellSize = new Vector2(600, 100), Spacing = new Vector2(0, 20), FitHeight = true });
        for (int i = 0; i < 6; i++)
        {
            var item = content.AddChild("Entry" + i);
            item.AddComponent(new Image());
            item.AddComponent(new Button());
        }
        view.AddComponent(new ScrollRect { Content = content, Inertia = false });
        Control(backdrop, "Foot", 100, 1200);
        // Runs frames so that everything has been laid out before a test asks for bounds or order.
        // The caller disposes of the host.
        host.Frames(2);
        return host;
    }

    private static SceneObject Part(HeadlessHost host, string name) => host.World.Find("Backdrop")!.Find(name)!;

    private static string Names(IEnumerable<Selectable> controls) => string.Join(" ", controls.Select(c => c.Object.Name));

    [Fact]
    public void The_order_reads_rows_left_to_right_skips_what_cannot_be_pressed_and_keeps_a_list_together_in_its_place()
    {
        using var host = Screen();
        // Disabled and Covered are left out, while the entries beyond the view's edge stay in,
        // since scrolling can bring them into reach.
        Assert.Equal("Left Right Wide Entry0 Entry1 Entry2 Entry3 Entry4 Entry5 Foot", Names(FocusOrder.Collect(host.World)));
    }

    [Fact]
    public void Tab_goes_round_both_ways_and_a_list_entry_it_reaches_is_scrolled_into_view()
    {
        using var host = Screen();
        var events = host.World.Events;
        Assert.Equal("Foot", events.MoveFocus(-1)!.Object.Name);      // from nothing, backwards: the last
        Assert.Equal("Entry5", events.MoveFocus(-1)!.Object.Name);
        // The scrolling shows in the bounds after a frame. Entry5 ends at 700 in the content, so
        // the 250-high view has to scroll by at least 450 to hold it.
        host.Frame();
        var view = Part(host, "View").Rect.LaidOutBounds;
        var entry = events.Focused!.Rect.LaidOutBounds;
        Assert.True(entry.Y >= view.Y && entry.YMax <= view.YMax, $"{entry} is not inside {view}");
        Assert.Equal("Foot", events.MoveFocus(1)!.Object.Name);
        Assert.Equal("Left", events.MoveFocus(1)!.Object.Name);       // round from the last to the first
    }

    /// <summary>
    /// Columns are the starting control, the step across, the step down (positive is down the
    /// screen) and the control reached, or null where there is none.
    /// </summary>
    public static TheoryData<string, int, int, string?> Moves => new()
    {
        { "Left", 1, 0, "Right" },
        { "Right", -1, 0, "Left" },
        { "Left", 0, 1, "Wide" },
        { "Right", 0, 1, "Wide" },
        { "Wide", 0, -1, "Left" },     // both are level with it: the nearer centre across
        { "Wide", 0, 1, "Entry0" },
        { "Left", 0, -1, null },       // nothing above
        { "Wide", 1, 0, null },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void An_arrow_moves_the_focus_to_the_nearest_control_that_way(string from, int dx, int dy, string? expected)
    {
        using var host = Screen();
        var events = host.World.Events;
        var start = Part(host, from).GetComponent<Button>()!;
        events.Focus(start);
        var moved = events.MoveFocusToward(dx, dy);
        // With no control that way the focus stays where it was and the call returns false.
        Assert.Equal(expected ?? from, events.Focused!.Object.Name);
        Assert.Equal(expected != null, moved);
    }

    [Fact]
    public void The_focus_is_let_go_when_its_control_is_covered_or_can_no_longer_be_pressed()
    {
        using var host = Screen();
        var events = host.World.Events;
        events.Focus(Part(host, "Covered").GetComponent<Button>());
        Assert.Null(events.Focused);                                   // never given to what a click cannot reach
        var left = Part(host, "Left").GetComponent<Button>()!;
        events.Focus(left);
        // A frame with nothing changed must leave the focus alone, so the loss further down comes
        // from the sheet.
        host.Frame();
        Assert.Same(left, events.Focused);
        // A root object of its own, made after the backdrop and stretched over the screen, covers
        // Left without changing it.
        var sheet = host.World.CreateObject("Sheet");
        sheet.Rect.Stretch();
        sheet.AddComponent(new Image());
        host.Frames(2);
        Assert.Null(events.Focused);

        // Taking the sheet away leaves Interactable as the reason for the second loss.
        sheet.SetActive(false);
        events.Focus(left);
        left.Interactable = false;
        host.Frame();
        Assert.Null(events.Focused);
    }

    [Fact]
    public void A_key_press_runs_what_a_pointer_press_runs_down_then_up()
    {
        using var host = Screen();
        var b = Part(host, "Left").GetComponent<Button>()!;
        var seen = new List<string>();
        b.OnPointerDown.AddListener(() => seen.Add("down"));
        b.OnClick.AddListener(() => seen.Add("click"));
        Assert.True(b.Press());
        Assert.Equal(["down", "click"], seen);
    }

    // ---- the gamepad ----

    /// <summary>The stick's height frame by frame, and how many times it pressed Down.</summary>
    [Theory]
    [InlineData("0.9", 1)]
    [InlineData("0.9 0.9 0.9", 1)]
    [InlineData("0.9 0.4 0.9", 1)]          // eased but not let go
    [InlineData("0.9 0.2 0.9", 2)]
    [InlineData("0.45 0.45", 0)]
    [InlineData("0.9 -0.9", 1)]             // straight over to Up
    public void The_stick_presses_a_direction_once_each_time_it_is_pushed_past_half_way(string heights, int downs)
    {
        // Positive heights are Down. Each height gets its own frame, because GetKeyDown is true
        // only in the frame of the press. Pressing and letting go have different limits: 0.9
        // presses and 0.45 does not, but once pressed 0.4 still holds while 0.2 lets go. So 0.9
        // 0.4 0.9 counts one press and 0.9 0.2 0.9 counts two.
        using var host = new HeadlessHost();
        var input = host.World.Input;
        var seen = 0;
        foreach (var h in heights.Split(' '))
        {
            input.QueuePadStick(new Vector2(0, float.Parse(h, System.Globalization.CultureInfo.InvariantCulture)));
            host.Frame();
            if (input.GetKeyDown(Key.Down)) seen++;
        }
        Assert.Equal(downs, seen);
    }

    /// <summary>
    /// B, Start and Back share Escape, the key that also sets BackPressed.
    /// </summary>
    public static TheoryData<PadButton, Key> UsualMeaning => new()
    {
        { PadButton.Up, Key.Up }, { PadButton.Down, Key.Down }, { PadButton.Left, Key.Left }, { PadButton.Right, Key.Right },
        { PadButton.A, Key.Enter }, { PadButton.B, Key.Escape }, { PadButton.Start, Key.Escape }, { PadButton.Back, Key.Escape },
    };

    [Theory]
    [MemberData(nameof(UsualMeaning))]
    public void A_gamepad_button_is_a_press_of_the_key_it_stands_for(PadButton button, Key key)
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueuePadPress(button);
        host.Frame();
        Assert.True(input.GetKeyDown(key) && input.GetPadDown(button));
        Assert.Equal(key == Key.Escape, input.BackPressed);
        // A queued press lasts one frame, so the key must be up again by the next.
        host.Frame();
        Assert.False(input.GetKey(key));
    }

    [Fact]
    public void A_button_given_another_meaning_while_held_lets_go_of_the_key_it_pressed()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        input.QueuePadDown(PadButton.A);
        host.Frame();
        Assert.True(input.GetKey(Key.Enter));
        // The new meaning must wait for the next press. The release has to go to Enter, the key
        // that was pressed; looking up D4 at that point would leave Enter held down.
        input.Pad[PadButton.A] = Key.D4;
        input.QueuePadUp(PadButton.A);
        host.Frame();
        Assert.False(input.GetKey(Key.Enter));
        Assert.False(input.GetKeyDown(Key.D4) || input.GetKey(Key.D4));
    }
}
