using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>The high-contrast colours for the whole world while the player's choice is on; it follows every change at once.</summary>
public static class ColourChoice
{
    private static readonly ConditionalWeakTable<World, object> followed = new();

    public static void For(World world)
    {
        var preferences = AppPreferences.Of(world);
        void Apply() => world.Palette = preferences.UseHighContrast ? HighContrast.Palette : null;
        Apply();
        if (followed.TryGetValue(world, out _)) return;
        followed.Add(world, preferences);
        preferences.Changed += Apply;
    }
}
