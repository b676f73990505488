using Game;

namespace Game.Tests;

/// <summary>The whole game as a player starts it, headless: the scenes from the app's entry point and the real resources.</summary>
public sealed class GameRun : IDisposable
{
    public GameRun(QuizMode mode = QuizMode.Numbers, string? dataDir = null, int seed = 1, Action<string>? prepare = null,
        string resources = "resources", Action<World>? beforeScenes = null, string language = "English",
        bool stopAtLaunch = false, string? remoteConfig = null, Func<GameSettings, GameSettings>? settings = null)
    {
        ownedDataDir = dataDir == null ? new TempFolder("quiz-run") : null;
        DataDir = dataDir ?? ownedDataDir!.Path;
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Host = new HeadlessHost(new WorldOptions { DataDir = DataDir, LogToStdErr = false, Seed = seed, ResourcesDir = resources });
        Host.World.Device.SystemLanguage = language;
        var chosen = new GameSettings(mode) { Timed = false, RemoteConfig = remoteConfig };
        GameApp.Setup(Host.World, settings?.Invoke(chosen) ?? chosen);
        beforeScenes?.Invoke(Host.World);
        if (!stopAtLaunch) ThroughLaunch();
    }

    /// <summary>
    /// Through the launch scene as a player goes: the logos, the disclaimer accepted if it asks, until the
    /// game scene runs and its controller has started.
    /// </summary>
    public void ThroughLaunch()
    {
        for (double t = 0; t < 20; t += 1 / 60.0)
        {
            if (World.Scenes.ActiveIndex == GameApp.GameSceneIndex && GameManager.instance != null)
            {
                Host.Frame();
                return;
            }
            if (Host.FindVisible("AcceptButton") is { } accept && World.Scenes.ActiveIndex == GameApp.LaunchSceneIndex)
                accept.GetComponent<Button>()!.Press();
            Host.Frame();
        }
        Assert.Fail("the launch never reached the game scene");
    }

    private readonly TempFolder? ownedDataDir;   // none when the test passed a folder in: it outlives the run, as a player's data does

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Gm => GameManager.instance!;

    public bool IsOpen(SceneObject? window) => window?.GetComponent<AnimationSender>()?.isOpen ?? false;

    /// <summary>A window of the game scene by a short name.</summary>
    public SceneObject Window(string name) => GameWindows.Find(World, name) ?? throw new ArgumentException(name);

    /// <summary>Closes every window and opens one, as the window transitions do, and lets it come in for <paramref name="settle"/> seconds.</summary>
    public void Show(string name, double settle = 0.8)
    {
        Assert.True(GameWindows.Show(World, name), "no window " + name);
        Host.Seconds(settle);
        Assert.True(IsOpen(Window(name)), name + " did not open");
    }

    /// <summary>The analytics events written so far to the data folder, once the client has written every one asked for.</summary>
    public List<(string name, string param, string value)> AnalyticsEvents()
    {
        Assert.True(FirebaseEvents.instance!.Client!.FlushAsync().Wait(TimeSpan.FromSeconds(20)), "the events never reached the file");
        var file = Path.Combine(DataDir, "analytics", AnalyticsClient.FileName);
        if (!File.Exists(file)) return [];
        return File.ReadAllLines(file).Select(l =>
        {
            var e = System.Text.Json.JsonDocument.Parse(l).RootElement;
            var p = e.GetProperty("params").EnumerateObject().Single();
            return (e.GetProperty("name").GetString()!, p.Name, p.Value.GetString()!);
        }).ToList();
    }

    /// <summary>Runs until loading has finished and the main menu is in.</summary>
    public void ToMainMenu()
    {
        Assert.True(Host.RunUntil(() => AnimationManager.instance?.terminadoDeCargar == true, 10), "loading never finished");
        Host.Seconds(0.8);
    }

    /// <summary>Presses a control by its object's name, as a click would.</summary>
    public void Press(string name)
    {
        var b = (Host.FindVisible(name) ?? World.FindIncludingInactive(name))?.GetComponent<Button>();
        Assert.True(b != null, "no control named " + name);
        Assert.True(b!.Press(), name + " is not pressable");
        Host.Frame();
    }

    /// <summary>From the main menu into the game window with the current question set up.</summary>
    public void Play()
    {
        ToMainMenu();
        Press("PlayButton");
        Host.Seconds(1.5);
        Assert.True(IsOpen(Gm.soccerWindow), "the game window did not open");
    }

    public IReadOnlyList<string> Log => Host.Log;

    public void Dispose()
    {
        Host.Dispose();
        ownedDataDir?.Dispose();
    }
}
