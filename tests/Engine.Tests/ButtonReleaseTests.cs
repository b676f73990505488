/*
 * Checks the order in which a Button reports down, click and release. Rig makes a host with one
 * button whose listeners each append a word to a list, and the tests queue pointer events or call
 * Press and compare that list. A click needs the pointer to go up on the button; a release needs
 * only that it went down there.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A button's release handlers run when the pointer that went down on it goes up, wherever that is.</summary>
public class ButtonReleaseTests
{
    private static readonly Vector2 On = new(540, 960), Off = new(20, 20);

    private static (HeadlessHost host, Button button, List<string> log) Rig()
    {
        var host = new HeadlessHost();
        var key = host.World.CreateObject("Key");
        key.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 400));
        key.AddComponent(new Image());
        var button = key.AddComponent(new Button());
        var log = new List<string>();
        button.OnPointerDown.AddListener(() => log.Add("down"));
        button.OnClick.AddListener(() => log.Add("click"));
        button.OnRelease.AddListener(() => log.Add("release"));
        host.Frame();
        return (host, button, log);
    }

    // Pointer events: D/U down/up on the button, d/u off it; then what the button heard, in order.
    [Theory]
    [InlineData("DU", "down click release")]
    [InlineData("Du", "down release")]
    [InlineData("D", "down")]
    [InlineData("dU", "")]
    [InlineData("DUDu", "down click release down release")]
    public void The_release_follows_the_pointer_that_went_down_on_the_button(string events, string heard)
    {
        var (host, _, log) = Rig();
        using var _host = host;
        // The whole sequence is queued before the single frame below, so the two presses of DUDu
        // must be handled in order within one frame.
        foreach (var c in events)
        {
            var at = char.IsUpper(c) ? On : Off;
            host.World.Input.QueuePointer(PointerEventKind.Move, at);
            host.World.Input.QueuePointer(char.ToUpperInvariant(c) == 'D' ? PointerEventKind.Down : PointerEventKind.Up, at);
        }
        host.Frame();
        Assert.Equal(heard, string.Join(" ", log));
    }

    /// <summary>
    /// Holding does not release by itself: after three frames the log still has only the down, and
    /// the button still looks pressed. The Up comes off the button, so no click is logged.
    /// </summary>
    [Fact]
    public void A_release_comes_in_a_later_frame_than_its_press_while_the_pointer_is_held()
    {
        var (host, button, log) = Rig();
        using var _host = host;
        host.World.Input.QueuePointer(PointerEventKind.Down, On);
        host.Frames(3);
        Assert.True(button.IsPressedVisual);
        Assert.Equal(["down"], log);
        host.World.Input.QueuePointer(PointerEventKind.Up, Off);
        host.Frame();
        Assert.False(button.IsPressedVisual);
        Assert.Equal(["down", "release"], log);
    }

    /// <summary>
    /// Press runs the three handlers inside the call, with no frame needed, and returns true. On a
    /// disabled button it returns false and runs none of them.
    /// </summary>
    [Fact]
    public void A_key_press_releases_right_after_the_press_and_a_disabled_button_hears_nothing()
    {
        var (host, button, log) = Rig();
        using var _host = host;
        Assert.True(button.Press());
        Assert.Equal(["down", "click", "release"], log);
        log.Clear();
        button.Interactable = false;
        Assert.False(button.Press());
        Assert.Empty(log);
    }
}
