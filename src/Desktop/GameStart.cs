using System.Runtime.ExceptionServices;
using Engine;
using Game;

namespace Desktop;

/// <summary>
/// The game's start made beside the window: a worker thread makes the world (data folder, store, log,
/// resources), runs the game's setup (its first scene built) and decodes that scene's pictures with their smaller
/// copies, while the main thread opens the window with its GL context and another thread rasterises the font.
/// <para>
/// The world is the worker's alone until <see cref="Finish"/> has joined it; from then on only the main
/// thread touches it, so the first World.Step always follows a finished setup. The worker makes no GL call
/// (pictures are uploaded by the renderer during the frame, on the main thread).
/// </para>
/// </summary>
internal sealed class GameStart
{
    private readonly DesktopOptions options;
    private readonly Thread thread;
    private World? world;
    private string? problem;
    private ExceptionDispatchInfo? setupFailure;

    private GameStart(DesktopOptions options)
    {
        this.options = options;
        thread = new Thread(Work) { Name = "game start", IsBackground = true };
    }

    /// <summary>Starts the worker.</summary>
    public static GameStart Begin(DesktopOptions options)
    {
        var start = new GameStart(options);
        start.thread.Start();
        return start;
    }

    /// <summary>What the worker made, once it has ended.</summary>
    public readonly record struct Result(World? World, string? Problem, ExceptionDispatchInfo? SetupFailure)
    {
        /// <summary>Rethrows what the game's setup threw, where the caller can shut the world down in order first.</summary>
        public void ThrowIfSetupFailed() => SetupFailure?.Throw();
    }

    /// <summary>Waits for the worker; from here on the world belongs to the calling thread.</summary>
    public Result Finish()
    {
        thread.Join();
        return new Result(world, problem, setupFailure);
    }

    private void Work()
    {
        StartupTimes.WorkerStarted();
        world = GameRunner.MakeWorld(options, out problem);
        if (world == null) return;
        StartupTimes.MarkWorker("world");
        try { GameApp.Setup(world, options.GameSettings); }
        catch (Exception e) { setupFailure = ExceptionDispatchInfo.Capture(e); }
        StartupTimes.MarkWorker("setup");
        // The first scene's pictures: decoded, and their smaller copies made, here rather than in the first frame.
        foreach (var t in world.Resources.LoadedTextures()) TextureCache.MipmapsMadeEarly.Make(t);
        StartupTimes.MarkWorker("pictures");
    }
}
