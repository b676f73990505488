/*
 * Moves a pointer on and off a single button in a headless host and compares the button's width
 * with its width at rest. Stage builds the scene and runs one frame, and MoveTo queues a pointer
 * move and runs the frame that delivers it. Hover state is read only after a frame, since queueing
 * alone changes nothing.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A pressable control under the pointer lifts (grows a little about its pivot); nothing else does.</summary>
public class ButtonHoverTests
{
    /// <summary>
    /// The key is 200 by 100 and anchored at the middle of the screen, so the first point lies on
    /// it and the second well outside.
    /// </summary>
    private static readonly Vector2 OnIt = new(540, 960), OffIt = new(20, 20);

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do by binding it to a
    /// using variable.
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
        // The event system reports no hovered control at all for a non-interactable button, even
        // with the pointer on it.
        Assert.Equal(lifts ? button : null, host.World.Events.Hovered);
        MoveTo(host, OffIt);
        Assert.False(button.IsHovered);
        Assert.Equal(width, button.Rect.WorldBounds.Width, 2);
    }

    [Fact]
    public void A_still_pointer_lets_go_of_a_control_that_stops_being_pressable_or_goes_away()
    {
        var (host, button) = Stage();
        using var _ = host;
        var width = button.Rect.WorldBounds.Width;
        MoveTo(host, OnIt);
        Assert.True(button.IsHovered);
        button.Interactable = false;
        // No pointer event is queued here, so hover has to be re-evaluated by the frame itself and
        // not just on movement. The same holds when the button becomes pressable again below.
        host.Frame();
        Assert.False(button.IsHovered);
        Assert.Equal(width, button.Rect.WorldBounds.Width, 2);

        button.Interactable = true;
        host.Frame();
        Assert.True(button.IsHovered);
        button.Object.Rect.Alpha = 0;   // a closed window's control
        host.Frame();
        host.Frame();
        Assert.False(button.IsHovered);
    }
}
