using System.Numerics;

namespace Engine.Tests;

/// <summary>Input that arrives between two slow frames: everything queued in one frame counts, in order.</summary>
public class InputTests
{
    private const float SlowFrame = 0.2f;
    private static readonly Vector2 OnButton = new(540, 960), OffButton = new(60, 60);

    /// <summary>One button in the middle of the canvas over a backdrop, stepped in frames of 200 ms.</summary>
    private static (HeadlessHost host, List<int> clicks) SlowButton()
    {
        var host = new HeadlessHost { Dt = SlowFrame };
        var w = host.World;
        var backdrop = w.CreateObject("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddComponent(new Image());
        var go = w.CreateObject("Go");
        go.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        go.AddComponent(new Image());
        var clicks = new List<int>();
        go.AddComponent(new Button()).OnClick.AddListener(() => clicks.Add(w.Clock.FrameCount));
        host.Frame();
        return (host, clicks);
    }

    // Frames are separated by '|'; in each, D/U is the button going down/up on the button and d/u off it.
    [Theory]
    [InlineData("DU", 1)]
    [InlineData("DUDU", 2)]
    [InlineData("D|U", 1)]
    [InlineData("D|UD|U", 2)]
    [InlineData("Du", 0)]
    [InlineData("dU", 0)]
    [InlineData("DU|DU|DU", 3)]
    public void Every_press_and_release_queued_between_two_frames_counts_once(string frames, int expected)
    {
        var (host, clicks) = SlowButton();
        using var _ = host;
        foreach (var frame in frames.Split('|'))
        {
            foreach (var c in frame)
            {
                var at = char.IsUpper(c) ? OnButton : OffButton;
                host.World.Input.QueuePointer(PointerEventKind.Move, at);
                host.World.Input.QueuePointer(char.ToUpperInvariant(c) == 'D' ? PointerEventKind.Down : PointerEventKind.Up, at);
            }
            host.Frame();
        }
        host.Frame();
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_frame_is_seen_going_down_and_up_and_is_not_held_after()
    {
        using var host = new HeadlessHost { Dt = SlowFrame };
        var input = host.World.Input;
        input.QueueKeyDown(Key.Enter);
        input.QueueKeyUp(Key.Enter);
        host.Frame();
        Assert.True(input.GetKeyDown(Key.Enter) && input.GetKeyUp(Key.Enter));
        host.Frame();
        Assert.False(input.GetKey(Key.Enter) || input.GetKeyDown(Key.Enter));
    }
}
