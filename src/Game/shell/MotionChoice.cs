using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// Calm motion for the whole world while the player's "reduce motion" preference is on or the system asks for
/// less motion; it follows every change of the preference at once.
/// </summary>
public static class MotionChoice
{
    private static readonly ConditionalWeakTable<World, object> followed = new();

    public static void For(World world)
    {
        var preferences = AppPreferences.Of(world);
        void Apply() => world.ReduceMotion = preferences.ReduceMotion || world.Device.SystemReducesMotion;
        Apply();
        if (followed.TryGetValue(world, out _)) return;
        followed.Add(world, preferences);
        preferences.Changed += Apply;
    }
}
