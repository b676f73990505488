using Engine;
using Game;

namespace Bench;

/// <summary>
/// The real game in a headless host of its own, for the benchmarks that measure its screens: a new data folder
/// (removed at the end), an English system, taken through the launch scene until loading has finished
/// (accepting the disclaimer should it ask). A benchmark that cannot get where it measures says why and skips.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string part;
    public readonly string DataDir;
    public readonly HeadlessHost Host;
    public World World => Host.World;

    /// <param name="part">The benchmark's name, which starts its progress lines and its data folder's name.</param>
    /// <param name="prepare">Writes files into the new data folder before the world opens it.</param>
    public BenchGame(string part, string resourcesDir, Action<string>? prepare = null)
    {
        this.part = part;
        DataDir = Path.Combine(Path.GetTempPath(), $"quiz-bench-{part}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        prepare?.Invoke(DataDir);
        Host = new HeadlessHost(new WorldOptions { DataDir = DataDir, ResourcesDir = resourcesDir, Seed = 1, LogToStdErr = false, LockDataDir = false });
        World.Device.SystemLanguage = "English";
    }

    /// <summary>Sets the game up and steps it until loading has finished; the reason when it never does, else null.</summary>
    public string? Load(GameSettings settings)
    {
        GameApp.Setup(World, settings);
        var end = World.Clock.Time + 30;
        while (AnimationManager.instance?.terminadoDeCargar != true)
        {
            if (World.Clock.Time >= end) return "loading never finished";
            Host.FindVisible("AcceptButton")?.GetComponent<Button>()?.Press();
            Host.Frame();
        }
        return null;
    }

    /// <summary>Presses the control named <paramref name="name"/>, shown or not; false when there is no pressable one.</summary>
    public bool Press(string name) =>
        (Host.FindVisible(name) ?? World.FindIncludingInactive(name))?.GetComponent<Button>() is { } b && b.Press();

    /// <summary>Says why the benchmark skips, with the game's last log lines, and disposes of <paramref name="owner"/>.</summary>
    public T? Skip<T>(T owner, Action<string> progress, string why) where T : class, IDisposable
    {
        progress($"{part}: skipped: {why}; last log lines: {string.Join(" | ", Host.Log.TakeLast(3))}");
        owner.Dispose();
        return null;
    }

    public void Dispose()
    {
        Host.Dispose();
        Singletons.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
