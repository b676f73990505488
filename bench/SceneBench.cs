using System.Numerics;
using Engine;
using Game;
using Raylib_cs;

namespace Bench;

/// <summary>
/// One frame of the whole game scene, as a player has it after pressing play (the numbers mode, its game
/// window open on the first question), against one frame of an empty world: headless (HeadlessHost, no
/// renderer), and, when there is a display, drawn in the window by the desktop renderer.
/// <para>
/// The game is set up by its own entry point (GameApp.Setup) with the real resources and a new data folder,
/// then played as a player would: the launch scene until loading has finished, the main menu, the play
/// button. Questions are untimed, so the scene stays on the same question for as long as the measurement
/// lasts; the window's own animations keep running.
/// </para>
/// </summary>
internal static class SceneBench
{
    public sealed record Side(Cost PerFrame, double BytesPerFrame, int AllocFrames);

    public sealed record Part(string Name, Alternation.Result Result, Side Game, Side Empty, bool StillOpen);

    public sealed record Report(int Objects, int ActiveObjects, int Drawn, IReadOnlyList<Part> Parts);

    public static Report? Run(Options options, string resourcesDir, Action<string> progress)
    {
        var parts = new List<Part>();
        int objects, active, drawn;

        progress("scene: headless game, from the launch scene to the game window ...");
        using (var game = PlayedGame.Start(resourcesDir, renderer: null, progress))
        using (var empty = EmptyScene.Make(renderer: null))
        {
            if (game == null) return null;
            (objects, active) = game.Count();
            drawn = game.World.Canvas.DrawList.Count;
            progress($"scene: {objects:N0} objects ({active:N0} active), {drawn:N0} drawn; measuring headless ...");
            var result = Alternation.Run(game.Frame, empty.Frame, options.Quick ? 2000 : 12_000, batchMs: options.Quick ? 20 : 40,
                warmupFrames: 600, warmupMs: options.Quick ? 500 : 2000, minBatches: 10);
            var allocFrames = options.Quick ? 300 : 2000;
            parts.Add(new Part("headless (HeadlessHost)", result, Allocation(game.Frame, result.MedianA, allocFrames),
                Allocation(empty.Frame, result.MedianB, allocFrames), game.WindowOpen));
            progress($"  game {result.MedianA.ThreadMs * 1000:F1} µs, empty {result.MedianB.ThreadMs * 1000:F2} µs of thread CPU a frame");
        }

        if (BenchWindow.Open("Quiz bench: game scene", options.Msaa, out var problem))
        {
            try
            {
                using var desktop = DesktopRenderer.Create(resourcesDir, m => progress($"desktop renderer: {m}"));
                progress("scene: the game in the window, drawn by the desktop renderer ...");
                using var game = PlayedGame.Start(resourcesDir, desktop.Renderer, progress);
                using var empty = EmptyScene.Make(desktop.Renderer);
                if (game != null)
                {
                    var result = Alternation.Run(game.Frame, empty.Frame, options.Quick ? 2500 : 14_000, batchMs: options.Quick ? 60 : 120,
                        warmupFrames: 30, warmupMs: options.Quick ? 1000 : 2500);
                    var allocFrames = options.Quick ? 60 : 300;
                    parts.Add(new Part("in the window (desktop renderer)", result, Allocation(game.Frame, result.MedianA, allocFrames),
                        Allocation(empty.Frame, result.MedianB, allocFrames), game.WindowOpen));
                    progress($"  game {result.MedianA.ThreadMs:F3} ms, empty {result.MedianB.ThreadMs:F3} ms of thread CPU a frame");

                    // The same frame drawn by a plain Raylib-cs program, taken down from the game's draw list as it is now.
                    using var plain = new PlainGameScene(game.World, desktop.Fonts);
                    progress($"scene: the same frame by plain Raylib-cs calls ({plain.Count:N0} draws) ...");
                    var vsPlain = Alternation.Run(game.Frame, plain.Frame, options.Quick ? 2500 : 14_000, batchMs: options.Quick ? 60 : 120,
                        warmupFrames: 30, warmupMs: options.Quick ? 1000 : 2500);
                    parts.Add(new Part($"in the window, against a plain Raylib-cs copy of the frame ({plain.Count:N0} draw calls)", vsPlain,
                        Allocation(game.Frame, vsPlain.MedianA, allocFrames), Allocation(plain.Frame, vsPlain.MedianB, allocFrames), game.WindowOpen));
                    progress($"  game {vsPlain.MedianA.ThreadMs:F3} ms, plain {vsPlain.MedianB.ThreadMs:F3} ms of thread CPU a frame");
                    if (options.ShotsDir is { } dir)
                    {
                        Directory.CreateDirectory(dir);
                        Action Shot(string name) => () =>
                        {
                            var image = Raylib.LoadImageFromScreen();
                            Raylib.ExportImage(image, Path.Combine(dir, name));
                            Raylib.UnloadImage(image);
                        };
                        plain.BeforeShow = Shot("scene-plain.png");
                        plain.Frame();
                        plain.BeforeShow = null;
                        desktop.Renderer.BeforeShow = _ => Shot("scene-game.png")();
                        game.Frame();
                        desktop.Renderer.BeforeShow = null;
                    }
                }
            }
            finally { Raylib.CloseWindow(); }
        }
        else progress($"scene: the windowed part skipped: no window ({problem})");

        return new Report(objects, active, drawn, parts);
    }

    /// <summary>Bytes a steady frame allocates, over many frames in one go (the batches are too short for the counter's granularity).</summary>
    private static Side Allocation(Action frame, Cost perFrame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return new Side(perFrame, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames, frames);
    }

    /// <summary>The real game in a headless host of its own, played to its game window.</summary>
    private sealed class PlayedGame : IDisposable
    {
        private readonly BenchGame game;

        private PlayedGame(BenchGame game) => this.game = game;

        public World World => game.World;

        public void Frame() => game.Host.Frame();

        public bool WindowOpen => GameManager.instance?.soccerWindow?.GetComponent<AnimationSender>()?.isOpen ?? false;

        /// <summary>All objects of the world, and how many of them are active.</summary>
        public (int All, int Active) Count()
        {
            int all = 0, active = 0;
            var stack = new Stack<SceneObject>(World.Roots);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                all++;
                if (o.ActiveInHierarchy) active++;
                foreach (var c in o.Children) stack.Push(c);
            }
            return (all, active);
        }

        /// <summary>The game set up as the desktop program does it, then loading, the main menu and the play button; null if it does not get there.</summary>
        public static PlayedGame? Start(string resourcesDir, IFrameRenderer? renderer, Action<string> progress)
        {
            var scene = new PlayedGame(new BenchGame("scene", resourcesDir));
            var game = scene.game;
            var world = game.World;
            if (renderer != null)
            {
                world.Renderer = renderer;
                world.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            // Through the launch scene as a player goes, accepting the disclaimer (a new data folder asks for it).
            if (game.Load(new GameSettings(QuizMode.Numbers) { Timed = false }) is { } why) return game.Skip(scene, progress, why);
            game.Host.Seconds(0.8);
            if (!game.Press("PlayButton")) return game.Skip(scene, progress, "no pressable PlayButton in the main menu");
            game.Host.Seconds(1.5);
            if (!scene.WindowOpen) return game.Skip(scene, progress, "the game window did not open after the play button");
            if (world.ErrorCount > 0) progress($"scene: the game logged {world.ErrorCount} error(s) on the way to its game window");
            return scene;
        }

        public void Dispose()
        {
            World.Renderer = null;
            game.Dispose();
        }
    }

    /// <summary>A world with nothing in it: the frame's fixed cost (and, with a renderer, clearing and showing the window).</summary>
    private sealed class EmptyScene : IDisposable
    {
        private readonly HeadlessHost host;

        private EmptyScene(HeadlessHost host) => this.host = host;

        public static EmptyScene Make(IFrameRenderer? renderer)
        {
            var host = new HeadlessHost();
            if (renderer != null)
            {
                host.World.Renderer = renderer;
                host.World.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            host.Frame();
            return new EmptyScene(host);
        }

        public void Frame() => host.Frame();

        public void Dispose()
        {
            host.World.Renderer = null;
            host.Dispose();
        }
    }
}
