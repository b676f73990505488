/*
 * Separates the moment of pressing from the completed click on one button. Pointer events are
 * queued, delivered by a host frame, and counted by listeners on OnPointerDown and OnClick. The
 * parameterised test packs a whole gesture into a single frame, so the events have to be handled
 * one by one and in order.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A button's pointer-down handlers run as the pointer goes down on it, before and without a release.</summary>
public class ButtonPointerDownTests
{
    // Pointer events of one frame: D/U down/up on the button, d down off it; then downs seen and clicks.
    [Theory]
    [InlineData("D", 1, 0)]
    [InlineData("DU", 1, 1)]
    [InlineData("d", 0, 0)]
    [InlineData("DUD", 2, 1)]
    public void Pointer_down_handlers_run_at_the_press_and_clicks_still_wait_for_the_release(string events, int downs, int clicks)
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var key = w.CreateObject("Key");
        key.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 400));
        key.AddComponent(new Image());
        var button = key.AddComponent(new Button());
        // Both listeners capture this one tuple variable, so their increments are visible in the
        // final comparison.
        var seen = (downs: 0, clicks: 0);
        button.OnPointerDown.AddListener(() => seen.downs++);
        button.OnClick.AddListener(() => seen.clicks++);
        host.Frame();
        foreach (var c in events)
        {
            // Letter case picks the place and the letter picks the event. In \"DUD\" the last
            // press has no release, giving two downs but one click.
            var at = char.IsUpper(c) ? new Vector2(540, 960) : new Vector2(20, 20);
            // A move to the same spot goes ahead of the press or release, so the pointer is
            // already there when it arrives.
            w.Input.QueuePointer(PointerEventKind.Move, at);
            w.Input.QueuePointer(char.ToUpperInvariant(c) == 'D' ? PointerEventKind.Down : PointerEventKind.Up, at);
        }
        host.Frame();
        Assert.Equal((downs, clicks), seen);
    }

    [Fact]
    public void A_control_that_is_not_interactable_hears_no_pointer_down()
    {
        using var host = new HeadlessHost();
        var key = host.World.CreateObject("Key");
        key.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 400));
        key.AddComponent(new Image());
        var button = key.AddComponent(new Button { Interactable = false });
        var downs = 0;
        button.OnPointerDown.AddListener(() => downs++);
        host.Frame();
        host.World.Input.QueuePointer(PointerEventKind.Down, new Vector2(540, 960));
        // The press lands on the key's area, so the count of 0 comes from Interactable and not
        // from a miss.
        host.Frame();
        Assert.Equal(0, downs);
    }
}
