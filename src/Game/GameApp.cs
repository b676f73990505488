using Engine;

namespace Game;

/// <summary>Which quiz a run plays, chosen on the command line.</summary>
public enum QuizMode { Numbers, Sound, Picture }

/// <summary>What the command line passes to the game.</summary>
public sealed record GameSettings(QuizMode Mode = QuizMode.Numbers);

/// <summary>The game's entry point for every host: registers the scenes and opens the first.</summary>
public static class GameApp
{
    public static void Setup(World world, GameSettings settings)
    {
        Singletons.Reset();
        world.Scenes.Register(new SceneDefinition("Demo", DemoScene.Build));
        world.Scenes.Load(0);
    }
}
