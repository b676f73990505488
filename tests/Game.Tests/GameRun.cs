using Game;

namespace Game.Tests;

/// <summary>The whole game as a player starts it, headless: the scenes from the app's entry point and the real resources.</summary>
public sealed class GameRun : IDisposable
{
    public GameRun(QuizMode mode = QuizMode.Numbers, string? dataDir = null, int seed = 1, Action<string>? prepare = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "quiz-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Host = new HeadlessHost(new WorldOptions { DataDir = DataDir, LogToStdErr = false, Seed = seed, ResourcesDir = "resources" });
        GameApp.Setup(Host.World, new GameSettings(mode));
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Gm => GameManager.instance!;

    public bool IsOpen(SceneObject? window) => window?.GetComponent<AnimationSender>()?.isOpen ?? false;

    /// <summary>Runs until loading has finished and the main menu is in.</summary>
    public void ToMainMenu()
    {
        Assert.True(Host.RunUntil(() => AnimationManager.instance?.terminadoDeCargar == true, 10), "loading never finished");
        Host.Seconds(0.8);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
