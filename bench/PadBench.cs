using System.Text;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The sound pad's loop-group screen, headless, with all eight loops of its two groups running (two audible),
/// the bars of the buttons filling and the visualiser reading its spectrum, against a world that shows one
/// empty full-screen window. Both advance the same mixer time per frame. Where the pad's sounds are not
/// installed, each loop gets a two-second tone, so the mixing is the same as with the real loops.
/// Prints its own table: thread CPU time and bytes allocated per frame, as medians.
/// </summary>
internal static class PadBench
{
    public static string Run(Options options, string resourcesDir, Action<string> progress)
    {
        progress("pad: the loop-group screen with eight loops running, against an empty window ...");
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Sound pad screen (headless, eight loops running, bars and visualiser moving)");
        o.AppendLine();
        using var pad = PadScreen.Start(resourcesDir, progress);
        using var empty = new EmptyWindow();
        if (pad == null)
        {
            o.AppendLine("Skipped: the pad screen could not be opened (see the progress lines).");
            return o.ToString();
        }
        var result = Alternation.Run(pad.Frame, empty.Frame, options.Quick ? 2000 : 10_000, batchMs: options.Quick ? 20 : 40,
            warmupFrames: 600, warmupMs: options.Quick ? 500 : 2000, minBatches: 10);
        var frames = options.Quick ? 300 : 2000;
        var bytesPad = Allocated(pad.Frame, frames);
        var bytesEmpty = Allocated(empty.Frame, frames);
        progress($"  pad {result.MedianA.ThreadMs * 1000:F1} µs, empty {result.MedianB.ThreadMs * 1000:F1} µs of thread CPU a frame");
        o.AppendLine("| Window | Loops playing | Thread CPU per frame | Bytes allocated per frame |");
        o.AppendLine("|---|---:|---:|---:|");
        o.AppendLine($"| pad loop groups | {pad.Playing} | {result.MedianA.ThreadMs * 1000:F1} µs | {bytesPad:F1} |");
        o.AppendLine($"| empty window | 0 | {result.MedianB.ThreadMs * 1000:F1} µs | {bytesEmpty:F1} |");
        o.AppendLine($"| difference | | {(result.MedianA.ThreadMs - result.MedianB.ThreadMs) * 1000:F1} µs | |");
        return o.ToString();
    }

    private static double Allocated(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>A world with one full-screen window and nothing in it.</summary>
    private sealed class EmptyWindow : IDisposable
    {
        private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quiz-bench-pad-empty-" + Guid.NewGuid().ToString("N"));
        private readonly HeadlessHost host;

        public EmptyWindow()
        {
            Directory.CreateDirectory(dataDir);
            host = new HeadlessHost(new WorldOptions { DataDir = dataDir, LogToStdErr = false, LockDataDir = false });
            var w = host.World.CreateObject("Window");
            w.Rect.Stretch();
            w.AddComponent(new Image { Color = Color.Hex("#24305E") });
            host.Frame();
        }

        public void Frame() => host.Frame();

        public void Dispose()
        {
            host.Dispose();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The game through its launch to the pad's loop-group screen, with a first press in each group.</summary>
    private sealed class PadScreen : IDisposable
    {
        private readonly BenchGame game;
        private HeadlessHost host => game.Host;
        private SceneObject? screen;

        private PadScreen(BenchGame game) => this.game = game;

        public int Playing => screen?.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying) ?? 0;

        public void Frame() => host.Frame();

        public static PadScreen? Start(string resourcesDir, Action<string> progress)
        {
            Singletons.Reset();
            var pad = new PadScreen(new BenchGame("pad", resourcesDir, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1}")));
            var game = pad.game;
            var host = game.Host;
            if (game.Load(new GameSettings(QuizMode.Numbers) { Timed = false }) is { } why) return game.Skip(pad, progress, why);
            host.Seconds(0.8);
            foreach (var name in new[] { "PadButton", "PadGroupsButton" })
            {
                if (!game.Press(name)) return game.Skip(pad, progress, "no pressable " + name);
                host.Seconds(1.2);
            }
            pad.screen = host.World.FindIncludingInactive("PadGroups");
            if (pad.screen?.GetComponent<AnimationSender>()?.isOpen != true) return game.Skip(pad, progress, "the loop-group screen did not open");
            foreach (var b in pad.screen.GetComponentsInChildren<BotonFxDirect>())
            {
                if (b.sonidoFxDirect != null) continue;
                b.sonidoFxDirect = AudioClip.Tone("tone", 110 + 55 * b.Object.SiblingIndex, 2, 0.2f);
                b.CambiaBotonEstetica();
            }
            host.Press(Key.D1);
            host.Frames(2);
            host.Press(Key.D5);
            host.Frames(3);
            if (pad.Playing < 8) return game.Skip(pad, progress, $"only {pad.Playing} loops are playing");
            return pad;
        }

        public void Dispose() => game.Dispose();
    }
}
