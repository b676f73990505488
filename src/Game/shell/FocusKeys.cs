using Engine;

namespace Game;

/// <summary>
/// The keys of the focus, the same on every window and panel: Tab and Shift+Tab move it through the controls of
/// what is in front in reading order (round at the ends), the arrows move it to the nearest control that way,
/// Enter and Space press the focused control. A key another behaviour has taken in this frame
/// (<see cref="InputState.UseKey"/>) is left alone; a key used here is taken.
/// </summary>
public static class FocusKeys
{
    /// <summary>Tab forwards, Shift+Tab backwards.</summary>
    public static void Tab(World world)
    {
        var input = world.Input;
        if (!input.GetKeyDown(Key.Tab)) return;
        input.UseKey(Key.Tab);
        world.Events.MoveFocus(input.GetKey(Key.Shift) ? -1 : 1);
    }

    /// <summary>Each arrow that went down (and was not taken) moves the focus that way.</summary>
    public static void Arrows(World world)
    {
        var input = world.Input;
        Arrow(world, input, Key.Left, -1, 0);
        Arrow(world, input, Key.Right, 1, 0);
        Arrow(world, input, Key.Up, 0, -1);
        Arrow(world, input, Key.Down, 0, 1);
    }

    private static void Arrow(World world, InputState input, Key key, int dx, int dy)
    {
        if (!input.GetKeyDown(key)) return;
        input.UseKey(key);
        world.Events.MoveFocusToward(dx, dy);
    }

    /// <summary>Enter or Space presses the focused control; true when one was pressed (the keys are then taken).</summary>
    public static bool Press(World world)
    {
        var input = world.Input;
        if (world.Events.Focused is not { } focused || !(input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) return false;
        input.UseKey(Key.Enter);
        input.UseKey(Key.Space);
        focused.Press();
        return true;
    }

    /// <summary>Enter or Space went down (and was not taken) in this frame.</summary>
    public static bool Confirm(InputState input) => input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
}
