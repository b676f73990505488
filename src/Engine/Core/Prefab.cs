namespace Engine;

/// <summary>
/// A template: a builder that fills a fresh object (already named and placed under its parent) with its
/// components and children. <see cref="World.Instantiate"/> makes one copy; lifecycle calls of the copy are
/// held back until the whole tree is built.
/// </summary>
public sealed class Prefab(string name, Action<SceneObject> build)
{
    public string Name { get; } = name;
    internal void Build(SceneObject root) => build(root);
}
