using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Marks a field that the scene must fill in for the behaviour to work at all. A behaviour reads such a field
/// with <c>?.</c> and would otherwise just do nothing when it was forgotten.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WiredAttribute : Attribute { }

/// <summary>
/// The check made when a scene has been built: every <see cref="WiredAttribute"/> field of every behaviour in
/// the world must hold a value (a wired array or list at least one item and no empty slot, a wired text some text). Each unset one is reported as an
/// error of the world, so a forgotten reference shows in the log and in <see cref="World.ErrorCount"/>.
/// </summary>
public static class Wiring
{
    /// <summary>"Type.field on Path/To/Object" for each wired field left unset, in hierarchy order.</summary>
    public static List<string> Unset(World world)
    {
        var found = new List<string>();
        foreach (var root in world.Roots)
            foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
                foreach (var f in WiredFields(b.GetType()))
                    if (!IsSet(f.GetValue(b))) found.Add($"{b.GetType().Name}.{f.Name} on {b.Object.Path}");
        return found;
    }

    /// <summary>Reports each unset wired field through the world's error report; returns how many there were.</summary>
    public static int Check(World world, string sceneName)
    {
        var unset = Unset(world);
        foreach (var u in unset) world.ReportProblem($"scene {sceneName}", "unset reference " + u);
        return unset.Count;
    }

    private static bool IsSet(object? value) => value switch
    {
        null => false,
        string s => s.Length > 0,
        IEnumerable items => items.Cast<object?>().Any() && items.Cast<object?>().All(x => x != null),
        _ => true,
    };

    // Each behaviour type's wired fields, found once: reading a type's fields and their attributes makes new
    // objects on every call (16 MB of them for the game scene's check when each behaviour asked again).
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> wiredFields = new();

    private static FieldInfo[] WiredFields([DynamicallyAccessedMembers(Behaviour.Reflected)] Type t)
    {
        if (wiredFields.TryGetValue(t, out var known)) return known;
        return wiredFields[t] = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(WiredAttribute), inherit: true)).ToArray();
    }
}
