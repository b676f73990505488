namespace Engine;

/// <summary>A scene: a name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);

/// <summary>
/// Scenes addressed by index (their order of registration) and by name. Loading one destroys every object
/// not marked to survive and builds the new scene. A load asked for during a frame happens at that frame's end.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly List<SceneDefinition> scenes = new();
    private SceneDefinition? pending;

    internal SceneManager(World world) => this.world = world;

    public SceneDefinition? Active { get; private set; }
    public int ActiveIndex => Active == null ? -1 : scenes.IndexOf(Active);
    public IReadOnlyList<SceneDefinition> All => scenes;
    public event Action<SceneDefinition>? Loaded;

    public int Register(SceneDefinition scene)
    {
        scenes.Add(scene);
        return scenes.Count - 1;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            world.Log.Info($"Scene index {index} is not registered");
            return;
        }
        Request(scenes[index]);
    }

    public void Load(string name)
    {
        var s = scenes.Find(x => x.Name == name);
        if (s == null) { world.Log.Info($"Scene '{name}' is not registered"); return; }
        Request(s);
    }

    private void Request(SceneDefinition s)
    {
        pending = s;
        if (world.Phase == FramePhase.Idle) ApplyPending();
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var s = pending;
        pending = null;
        world.UnloadScene();
        Active = s;
        world.Log.Info($"Scene {scenes.IndexOf(s)} '{s.Name}' loaded");
        world.BeginBuild();
        try { s.Build(world); }
        catch (Exception e) { world.ReportError($"building scene {s.Name}", e); }
        finally { world.EndBuild(); }
        Wiring.Check(world, s.Name);
        Loaded?.Invoke(s);
    }
}
