namespace Game;

/// <summary>
/// Marks a public operation of the game's vocabulary that the scene's controls call by binding (a button's
/// press, a switch) rather than other code. One with no binding yet is kept on purpose: the windows still
/// to be built bind it by that name.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SceneBindingAttribute : Attribute { }
