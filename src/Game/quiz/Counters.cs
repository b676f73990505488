namespace Game;

/// <summary>
/// Arithmetic for the player's counters (gold, lives, bombs, magnifiers): a sum that would pass the integer
/// limit stops at it, so a large stored value never turns into a large negative one.
/// </summary>
public static class Counters
{
    public static int Add(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);

    public static int Subtract(int value, int delta) => (int)Math.Clamp((long)value - delta, int.MinValue, int.MaxValue);
}
