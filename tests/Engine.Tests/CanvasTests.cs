/*
 * Checks layout, drawing and pointer input of the UI canvas through a HeadlessHost. A typical test
 * builds objects, lets the host run frames so that layout and queued input take effect, then reads
 * rectangles, the draw list or a list of names that button listeners fill. The expected numbers
 * fit a canvas of 1080 by 1920 units whose y grows downwards, so an object anchored at (0.5, 0.5)
 * sits at (540, 960). Window and ScrollView build scenes that several tests share, and the caller
 * must dispose the host they return.
 */
using System.Numerics;

namespace Engine.Tests;

public class CanvasTests
{
    /// <summary>A window (a panel with the standard states) holding one button, over a full-screen backdrop.</summary>
    private static (HeadlessHost host, SceneObject window, Button button, List<string> clicks) Window()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var clicks = new List<string>();
        // Made before the window, so it lies beneath it and does not cover the button.
        var backdrop = w.CreateObject("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddComponent(new Image());
        var window = w.CreateObject("Window");
        // Centred on (540, 960), the window covers x 140 to 940 and y 560 to 1360.
        window.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        window.AddComponent(new Image());
        // The "Exit" and "Entry" states that a later test plays by name come from here.
        window.AddComponent(new Animator()).Add(States.Window());
        var go = window.AddChild("Go");
        // The button covers x 390 to 690 and y 900 to 1020: a pointer at (540, 960) is on it,
        // while (100, 100) and (50, 50) miss the whole window.
        go.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        go.AddComponent(new Image());
        var button = go.AddComponent(new Button());
        button.OnClick.AddListener(() => clicks.Add("go"));
        // One frame lays the scene out, so a test can click or read bounds at once.
        host.Frame();
        return (host, window, button, clicks);
    }

    /// <summary>
    /// Alpha 0 on the window must drop its child from the draw list too, and the first frame above
    /// 0 must already use a position set in between.
    /// </summary>
    [Fact]
    public void A_transparent_window_is_left_out_of_the_layout_and_laid_out_again_the_frame_it_shows()
    {
        var (host, window, button, _) = Window();
        // Deconstructing the tuple disposes nothing, so this local closes the host at the end,
        // even after a failed assertion.
        using var _h = host;
        window.Rect.Alpha = 0;
        host.Frame();
        Assert.DoesNotContain(button.Object, host.World.Canvas.DrawList);
        Assert.DoesNotContain(window, host.World.Canvas.DrawList);

        button.Object.Rect.AnchoredPosition = new Vector2(0, 200);   // moved while out of sight
        window.Rect.Alpha = 0.5f;
        host.Frame();
        Assert.Contains(button.Object, host.World.Canvas.DrawList);
        // The window's centre plus the new offset: 540 + 0 and 960 + 200. A layout left over from
        // before would still give 960.
        Assert.Equal(new Vector2(540, 1160), button.Object.Rect.LaidOutBounds.Center);
    }

    [Fact]
    public void A_click_reaches_the_button_under_the_pointer()
    {
        var (host, _, _, clicks) = Window();
        using var _h = host;
        Assert.True(host.Click("Go"));
        host.ClickAt(new Vector2(100, 100));          // the backdrop, not the button
        // A single entry proves both halves: the first click arrived once and the second added
        // nothing.
        Assert.Equal(new[] { "go" }, clicks);
    }

    /// <summary>
    /// The exit hides the window without deactivating it, so input cannot go by the active flag
    /// alone. The same click works again after "Entry", which shows that the state refused it and
    /// not the position.
    /// </summary>
    [Fact]
    public void A_window_whose_exit_has_played_takes_no_click_though_it_stays_active()
    {
        var (host, window, _, clicks) = Window();
        using var _h = host;
        window.GetComponent<Animator>()!.Play("Exit");
        host.Seconds(0.5);
        Assert.True(window.ActiveInHierarchy);
        host.ClickAt(new Vector2(540, 960));
        Assert.Empty(clicks);
        Assert.Null(host.FindVisible("Go"));

        window.GetComponent<Animator>()!.Play("Entry");
        host.Seconds(0.5);
        host.ClickAt(new Vector2(540, 960));
        Assert.Equal(new[] { "go" }, clicks);
    }

    [Fact]
    public void A_control_on_top_takes_the_click_and_a_disabled_one_takes_nothing()
    {
        var (host, window, button, clicks) = Window();
        using var _h = host;
        var cover = window.AddChild("Cover");
        // Added after "Go" under the same parent, and stretched over the whole window, so it lies
        // above the button.
        cover.Rect.Stretch();
        cover.AddComponent(new Image { Color = Color.Clear });   // invisible but takes input
        host.Frame();
        host.ClickAt(new Vector2(540, 960));
        Assert.Empty(clicks);

        // With the cover gone, only Interactable is left to stop a click at the same point.
        cover.Destroy();
        button.Interactable = false;
        host.Frame();
        host.ClickAt(new Vector2(540, 960));
        // Press works the button without a pointer and returns whether it was accepted; it obeys
        // Interactable as well.
        Assert.False(button.Press());
        Assert.Empty(clicks);
        button.Interactable = true;
        Assert.True(button.Press());
        Assert.Equal(new[] { "go" }, clicks);
    }

    /// <summary>
    /// Down and Up go into separate frames so that the pressed look can be seen in between.
    /// </summary>
    [Fact]
    public void A_press_completes_only_when_released_on_the_same_control()
    {
        var (host, _, button, clicks) = Window();
        using var _h = host;
        var input = host.World.Input;
        input.QueuePointer(PointerEventKind.Down, new Vector2(540, 960));
        host.Frame();
        Assert.True(button.IsPressedVisual);
        Assert.NotEqual(Color.White, button.Object.Rect.Graphic!.Tint);
        // This point is on the backdrop, so the button must drop its pressed look without calling
        // its listener.
        input.QueuePointer(PointerEventKind.Up, new Vector2(50, 50));
        host.Frame();
        Assert.False(button.IsPressedVisual);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// No frame is run here: size, position and bounds must follow each change of a property at
    /// once.
    /// </summary>
    [Fact]
    public void Rectangles_follow_anchors_pivot_scale_and_flip()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var parent = w.CreateObject("p");
        // With a zero pivot the parent's top left corner is at (100, 200), so it covers x 100 to
        // 500 and y 200 to 500.
        parent.Rect.Place(new Vector2(0, 0), new Vector2(100, 200), new Vector2(400, 300), pivot: Vector2.Zero);
        var child = parent.AddChild("c");
        child.Rect.AnchorMin = new Vector2(0, 0);
        child.Rect.AnchorMax = new Vector2(1, 0);
        child.Rect.Pivot = new Vector2(0.5f, 0);
        child.Rect.SizeDelta = new Vector2(-40, 50);        // stretched across, 20 in from each side
        child.Rect.AnchoredPosition = new Vector2(0, 10);
        // Across, the anchors span the parent and SizeDelta is added: 400 - 40 = 360. Down, both
        // anchors are 0, so SizeDelta is the height itself.
        Assert.Equal(new Vector2(360, 50), child.Rect.Size);
        // The pivot point sits halfway along the anchor span: x = 100 + 0.5 * 400 + 0 = 300, y =
        // 200 + 0 + 10 = 210.
        Assert.Equal(new Vector2(300, 210), child.Rect.WorldPosition);
        // The left edge is half the width before the pivot: 300 - 180 = 120.
        Assert.Equal(new RectF(120, 210, 360, 50), child.Rect.WorldBounds);

        parent.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Scaling works about the parent's pivot at (100, 200), so the child's offset of (200, 10)
        // is halved to (100, 5).
        Assert.Equal(new Vector2(200, 205), child.Rect.WorldPosition);

        parent.Rect.LocalScale = Vector3.One;
        child.Rect.LocalEulerAngles = new Vector3(0, 60, 0);   // half-turned card: half as wide
        var b = child.Rect.WorldBounds;
        // A turn about y narrows the rectangle by cos 60° = 0.5, from 360 to 180. The pivot is at
        // mid-width, so the centre stays at 300.
        Assert.Equal(180, b.Width, 3);
        Assert.Equal(300, b.Center.X, 3);

        // The setter has to work back through the parent's place and the anchors for the getter to
        // return the same point.
        child.Rect.WorldPosition = new Vector2(500, 500);
        Assert.Equal(new Vector2(500, 500), child.Rect.WorldPosition);
    }

    /// <summary>
    /// The array holds a column and a row for each of five children, in child order. From
    /// UpperRight along the horizontal, columns 2, 1, 0 fill row 0, then 2, 1 fill row 1; from
    /// LowerLeft the first three land in row 1 and the rest in row 0.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1 })]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, new[] { 0, 0, 0, 1, 1, 0, 1, 1, 2, 0 })]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, new[] { 2, 0, 1, 0, 0, 0, 2, 1, 1, 1 })]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, new[] { 0, 1, 1, 1, 2, 1, 0, 0, 1, 0 })]
    public void A_grid_fills_cells_from_its_start_corner_along_its_start_axis(GridCorner corner, GridAxis axis, int[] cells)
    {
        using var host = new HeadlessHost();
        var grid = host.World.CreateObject("grid");
        // 3 columns of 100 + 10 spacing fit in 330 wide (padding 0); 2 rows of 100 + 10 in 210 high.
        grid.Rect.Place(Vector2.Zero, Vector2.Zero, axis == GridAxis.Horizontal ? new Vector2(330, 500) : new Vector2(500, 210), pivot: Vector2.Zero);
        grid.AddComponent(new GridLayout { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10), StartCorner = corner, StartAxis = axis });
        for (int i = 0; i < 5; i++) grid.AddChild("cell" + i);
        host.Frame();
        for (int i = 0; i < 5; i++)
        {
            var c = grid.Children[i].Rect.WorldBounds;
            // One step is 100 + 10, so column 2 starts at 220. The block of 320 stays at the left
            // edge of the 330 even when filling starts from the right.
            Assert.Equal((cells[2 * i] * 110f, cells[2 * i + 1] * 110f), (c.X, c.Y));
            Assert.Equal(new Vector2(100, 100), c.Size);
        }
    }

    [Fact]
    public void A_grid_centres_its_block_by_child_alignment_and_skips_inactive_children()
    {
        using var host = new HeadlessHost();
        var grid = host.World.CreateObject("grid");
        grid.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(500, 500), pivot: Vector2.Zero);
        grid.AddComponent(new GridLayout { CellSize = new Vector2(100, 100), Padding = new Vector4(20, 20, 20, 20), ChildAlignment = TextAnchor.MiddleCenter });
        grid.AddChild("a");
        grid.AddChild("hidden").SetActive(false);
        grid.AddChild("b");
        host.Frame();
        // Inside the padding 460 by 460 is free, and two cells make a block of 200 by 100: x = 20
        // + (460 - 200) / 2 = 150, y = 20 + (460 - 100) / 2 = 200. Counting the hidden child would
        // move both cells.
        Assert.Equal(new RectF(150, 200, 100, 100), grid.Children[0].Rect.WorldBounds);
        Assert.Equal(new RectF(250, 200, 100, 100), grid.Children[2].Rect.WorldBounds);
    }

    /// <summary>
    /// Ten items of 600 by 100 fill one column, so the content grows to 1000 high in a view of 400.
    /// The 600 left over is the scroll range that the tests divide by.
    /// </summary>
    private static (HeadlessHost, ScrollRect, Button, List<string>) ScrollView()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var clicks = new List<string>();
        var view = w.CreateObject("View");
        view.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 400), pivot: Vector2.Zero);
        view.AddComponent(new Image());
        view.AddComponent(new RectMask());
        var content = view.AddChild("Content");
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = new Vector2(0, 0);
        content.AddComponent(new GridLayout { CellSize = new Vector2(600, 100), FitHeight = true });
        Button? first = null;
        for (int i = 0; i < 10; i++)
        {
            var item = content.AddChild("Item" + i);
            item.AddComponent(new Image());
            var b = item.AddComponent(new Button());
            // A for loop has one variable for all its turns; without this copy each listener would
            // add "item10".
            var n = i;
            b.OnClick.AddListener(() => clicks.Add("item" + n));
            first ??= b;
        }
        // Without inertia the content stops where the input left it, so exact positions can be
        // checked.
        var scroll = view.AddComponent(new ScrollRect { Content = content, Inertia = false });
        host.Frames(2);
        return (host, scroll, first!, clicks);
    }

    [Fact]
    public void A_scroll_view_clips_scrolls_by_wheel_and_stays_in_bounds()
    {
        var (host, scroll, _, clicks) = ScrollView();
        using var _h = host;
        // Position 1 is the top of the content and 0 its bottom.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.NotNull(host.FindVisible("Item0"));
        Assert.Null(host.FindVisible("Item9"));     // clipped away by the viewport
        host.ClickAt(new Vector2(300, 450));        // below the view: nothing, though Item4 lies there
        Assert.Empty(clicks);

        // The last click left the view, so the pointer is brought back over it before the wheel
        // turns.
        host.World.Input.QueuePointer(PointerEventKind.Move, new Vector2(300, 200));
        host.World.Input.QueueWheel(-3);           // 3 notches down: 360 units
        host.Frames(2);
        Assert.Equal(1 - 360f / 600f, scroll.VerticalNormalizedPosition, 3);
        // Only 240 units are left below, far less than 30 notches ask for, so the position must
        // stop at 0.
        host.World.Input.QueueWheel(-30);
        host.Frames(2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        host.ClickAt(new Vector2(300, 350));        // the last row now shows at the bottom
        // Scrolled by 600, y 350 in the view is y 950 in the content, inside Item9 (900 to 1000).
        Assert.Equal(new[] { "item9" }, clicks);

        scroll.VerticalNormalizedPosition = 1;
        host.Frame();
        host.ClickAt(new Vector2(300, 50));
        Assert.Equal(new[] { "item9", "item0" }, clicks);
    }

    /// <summary>
    /// The press starts on Item3, which travels with the pointer, so the release is over the same
    /// item; the drag alone keeps it from being a click.
    /// </summary>
    [Fact]
    public void Dragging_a_scroll_view_moves_it_and_is_not_a_click()
    {
        var (host, scroll, _, clicks) = ScrollView();
        using var _h = host;
        var input = host.World.Input;
        input.QueuePointer(PointerEventKind.Down, new Vector2(300, 300));
        host.Frame();
        input.QueuePointer(PointerEventKind.Move, new Vector2(300, 200));
        host.Frame();
        input.QueuePointer(PointerEventKind.Up, new Vector2(300, 100));
        host.Frame();
        Assert.Empty(clicks);
        // The pointer rose from 300 to 100. The last 100 units come only with the Up event, so
        // that event must move the content too.
        Assert.Equal(1 - 200f / 600f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Toggles_and_scrollbars_keep_their_values_in_range()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var t = w.CreateObject("t");
        t.AddComponent(new Image());
        var check = t.AddChild("check").AddComponent(new Image());
        var toggle = t.AddComponent(new Toggle { Checkmark = check });
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);
        host.Frame();
        Assert.True(host.Click("t"));
        // The toggle starts on, so one click turns it off and disables its checkmark with it.
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        toggle.IsOn = false;                          // no change, no notice
        Assert.Equal(new[] { false }, seen);

        var bar = w.CreateObject("bar");
        bar.AddComponent(new Image());
        var handle = bar.AddChild("handle");
        var sb = bar.AddComponent(new Scrollbar { Handle = handle, Size = 0.25f, Direction = ScrollbarDirection.TopToBottom });
        sb.Value = 2;
        Assert.Equal(1f, sb.Value);
        // At value 1 a handle of size 0.25 starts at 1 - 0.25 = 0.75 of the bar, so it ends at the
        // bar's edge.
        Assert.Equal(0.75f, handle.Rect.AnchorMin.Y, 3);
        sb.Value = -1;
        Assert.Equal(0f, sb.Value);
    }
}
