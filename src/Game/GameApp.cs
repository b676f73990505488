using Engine;

namespace Game;

/// <summary>Which quiz a run plays, chosen on the command line.</summary>
public enum QuizMode { Numbers, Sound, Picture }

/// <summary>
/// What a run of the game is set up with: the mode from the command line, and the quiz's scene settings
/// (answer button shape, timed questions), which have per-mode defaults and can be changed in the data
/// folder's "quiz-settings.json".
/// </summary>
public sealed record GameSettings(QuizMode Mode = QuizMode.Numbers)
{
    /// <summary>The mode's row of the table of modes.</summary>
    public QuizModeTable Table => QuizModeTable.Of(Mode);
    public GameManager.BOTONES Buttons { get; init; } = QuizModeTable.Of(Mode).DefaultButtons;
    public bool Timed { get; init; } = QuizModeTable.Of(Mode).TimedByDefault;
    public int QuestionSeconds { get; init; } = QuizModeTable.Of(Mode).QuestionSeconds;
    /// <summary>Open the engine's demonstration scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>The remote configuration address given on the command line, over the app settings' one.</summary>
    public string? RemoteConfig { get; init; }
}

/// <summary>The game's entry point for every host: registers the scenes and opens the first.</summary>
public static class GameApp
{
    public const int LaunchSceneIndex = 0;
    public const int GameSceneIndex = 1;

    public static void Setup(World world, GameSettings settings)
    {
        Singletons.Reset();
        if (settings.Demo)
        {
            world.Scenes.Register(new SceneDefinition("Demo", DemoScene.Build));
            world.Scenes.Load(0);
            return;
        }
        settings = QuizSettingsFile.Apply(world, settings);
        SoundLevels.For(world);
        AccessibilityChoices.For(world);
        var app = AppSettings.Load(world);
        if (settings.RemoteConfig != null) app = app with { RemoteConfigUrl = settings.RemoteConfig };
        world.Device.AppVersion = app.Version;
        var client = new RemoteConfigClient(new RemoteConfigOptions
        {
            Source = app.RemoteConfigUrl,
            Timeout = TimeSpan.FromSeconds(app.RemoteConfigTimeoutSeconds),
            CacheFile = Path.Combine(world.Options.DataDir, "remote-config.json"),
        }, world.Log.Post);
        world.Scenes.Register(new SceneDefinition("Launch", w => LaunchScene.Build(w, app, client)));
        world.Scenes.Register(new SceneDefinition("Game", w => GameScene.Build(w, settings, app)));
        world.Scenes.Load(LaunchSceneIndex);
    }
}
