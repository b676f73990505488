/*
 * Drives one Button in a headless host and checks when it counts as hovered and how wide it is.
 * Stage builds the button, then a test queues pointer input or changes a property, runs a frame,
 * and reads IsHovered, Events.Hovered and the width. Input is only queued until a frame runs, so
 * the order is change, frame, check.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A pressable control under the pointer lifts (grows a little about its pivot); nothing else does.</summary>
public class ButtonHoverTests
{
    private static readonly Vector2 OnIt = new(540, 960), OffIt = new(20, 20);

    /// <summary>
    /// The caller must dispose the host. A frame runs before the return, so the width a test
    /// measures first is that of a button at rest.
    /// </summary>
    private static (HeadlessHost host, Button button) Stage(bool interactable = true)
    {
        var host = new HeadlessHost();
        var key = host.World.CreateObject("Key");
        key.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        key.AddComponent(new Image());
        var button = key.AddComponent(new Button { Interactable = interactable });
        host.Frame();
        return (host, button);
    }

    private static void MoveTo(HeadlessHost host, Vector2 p)
    {
        host.World.Input.QueuePointer(PointerEventKind.Move, p);
        host.Frame();
    }

    /// <summary>
    /// The disabled row puts the pointer in the same place but expects no hovered control and an
    /// unchanged width, compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_pressable_control_lifts_under_the_pointer_and_settles_when_it_leaves(bool interactable, bool lifts)
    {
        var (host, button) = Stage(interactable);
        using var _ = host;
        var width = button.Rect.WorldBounds.Width;
        MoveTo(host, OnIt);
        Assert.Equal(lifts, button.IsHovered);
        Assert.Equal(lifts ? width * button.HoverScale : width, button.Rect.WorldBounds.Width, 2);
        Assert.Equal(lifts ? button : null, host.World.Events.Hovered);
        MoveTo(host, OffIt);
        Assert.False(button.IsHovered);
        Assert.Equal(width, button.Rect.WorldBounds.Width, 2);
    }

    /// <summary>
    /// No pointer event follows the move, so the hover has to be worked out again in later frames
    /// from where the pointer was last.
    /// </summary>
    [Fact]
    public void A_still_pointer_lets_go_of_a_control_that_stops_being_pressable_or_goes_away()
    {
        var (host, button) = Stage();
        using var _ = host;
        var width = button.Rect.WorldBounds.Width;
        MoveTo(host, OnIt);
        Assert.True(button.IsHovered);
        button.Interactable = false;
        host.Frame();
        Assert.False(button.IsHovered);
        Assert.Equal(width, button.Rect.WorldBounds.Width, 2);

        button.Interactable = true;
        host.Frame();
        Assert.True(button.IsHovered);
        button.Object.Rect.Alpha = 0;   // a closed window's control
        // A hidden control gets two frames to let go, where Interactable took effect in one.
        host.Frame();
        host.Frame();
        Assert.False(button.IsHovered);
    }

    /// <summary>
    /// Both ways end the hover without a move off the control, so the last known position alone
    /// must not keep it lifted.
    /// </summary>
    [Theory]
    [InlineData("leaves the window")]
    [InlineData("loses the focus")]
    public void A_lifted_control_settles_when_the_pointer_leaves_the_window_or_the_window_loses_the_focus(string how)
    {
        var (host, button) = Stage();
        using var _ = host;
        var width = button.Rect.WorldBounds.Width;
        MoveTo(host, OnIt);
        Assert.True(button.IsHovered);

        if (how == "leaves the window") host.World.Input.QueuePointerLeft();
        else host.World.ApplicationFocus(false);
        host.Frame();
        Assert.False(button.IsHovered);
        Assert.Null(host.World.Events.Hovered);
        Assert.Equal(width, button.Rect.WorldBounds.Width, 2);
        host.Frame();   // the pointer's last position is still over the control: it stays settled
        Assert.False(button.IsHovered);

        // Coming back (a move into the window, the focus given back) lifts it again.
        if (how == "leaves the window") MoveTo(host, OnIt);
        else { host.World.ApplicationFocus(true); host.Frame(); }
        Assert.True(button.IsHovered);
    }

    /// <summary>
    /// Leaving the window ends the hover but not the press: the button that took the Down still
    /// clicks when the Up lands on it. No Move comes before that Up, so its own position is enough.
    /// </summary>
    [Fact]
    public void A_press_made_before_the_pointer_left_still_clicks_when_it_comes_back_and_is_let_go_over_the_control()
    {
        var (host, button) = Stage();
        using var _ = host;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.World.Input.QueuePointer(PointerEventKind.Down, OnIt);
        host.Frame();
        host.World.Input.QueuePointerLeft();
        host.Frame();
        Assert.False(button.IsHovered);
        host.World.Input.QueuePointer(PointerEventKind.Up, OnIt);
        host.Frame();
        Assert.Equal(1, clicks);
    }
}
