using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// The world-wide accessibility switches, from the player's app preferences: calm motion while "reduce motion" is
/// on or the system asks for less motion, and the high-contrast colours while that choice is on. They follow every
/// change of the preferences at once.
/// </summary>
public static class AccessibilityChoices
{
    private static readonly ConditionalWeakTable<World, object> followed = new();

    public static void For(World world)
    {
        var preferences = AppPreferences.Of(world);
        void Apply()
        {
            world.ReduceMotion = preferences.ReduceMotion || world.Device.SystemReducesMotion;
            world.Palette = preferences.UseHighContrast ? HighContrast.Palette : null;
        }
        Apply();
        if (followed.TryGetValue(world, out _)) return;
        followed.Add(world, preferences);
        preferences.Changed += Apply;
    }
}
