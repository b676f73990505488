using Engine;

namespace Game;

/// <summary>The first scene the app opens; for now it goes straight on to the game scene.</summary>
public static class LaunchScene0
{
    public static void Build(World world)
    {
        world.CreateObject("Launch").AddComponent(new OpenGameScene());
    }

    private sealed class OpenGameScene : Behaviour
    {
        protected override void Start() => World.Scenes.Load(GameApp.GameSceneIndex);
    }
}
