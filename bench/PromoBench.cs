using System.Text;
using System.Text.Json;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The other-games window, open and scrolling, headless: the game with a catalogue of 100 games against the same
/// game whose list is empty (no catalogue, no built-in games). Each frame the wheel turns one notch over the list,
/// down for a while and then back up, so the list moves on every frame. The icons' addresses are empty: this measures
/// the window, not the network (the downloads run on worker threads, off the frame, in any case).
/// Prints its own table: thread CPU time and bytes allocated per frame, as medians.
/// </summary>
internal static class PromoBench
{
    public const int Entries = 100;

    public static string Run(Options options, string resourcesDir, Action<string> progress)
    {
        progress($"promo: the other-games window with {Entries} entries and empty ...");
        using var full = OpenWindow.Start(resourcesDir, Entries, progress);
        using var empty = OpenWindow.Start(resourcesDir, 0, progress);
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Other-games window (headless, open and scrolling by the wheel every frame)");
        o.AppendLine();
        if (full == null || empty == null)
        {
            o.AppendLine("Skipped: the window could not be opened (see the progress lines).");
            return o.ToString();
        }
        var result = Alternation.Run(full.Frame, empty.Frame, options.Quick ? 2000 : 10_000, batchMs: options.Quick ? 20 : 40,
            warmupFrames: 600, warmupMs: options.Quick ? 500 : 2000, minBatches: 10);
        var frames = options.Quick ? 300 : 2000;
        var bytesFull = Allocated(full.Frame, frames);
        var bytesEmpty = Allocated(empty.Frame, frames);
        progress($"  {Entries} entries {result.MedianA.ThreadMs * 1000:F1} µs, empty {result.MedianB.ThreadMs * 1000:F1} µs of thread CPU a frame");

        o.AppendLine("| Window | Entries | Thread CPU per frame | Bytes allocated per frame | Still open |");
        o.AppendLine("|---|---:|---:|---:|---|");
        o.AppendLine($"| other games, catalogue | {full.Count} | {result.MedianA.ThreadMs * 1000:F1} µs | {bytesFull:F1} | {(full.IsOpen ? "yes" : "no")} |");
        o.AppendLine($"| other games, empty | {empty.Count} | {result.MedianB.ThreadMs * 1000:F1} µs | {bytesEmpty:F1} | {(empty.IsOpen ? "yes" : "no")} |");
        o.AppendLine($"| difference | {full.Count - empty.Count} | {(result.MedianA.ThreadMs - result.MedianB.ThreadMs) * 1000:F1} µs | | |");
        return o.ToString();
    }

    private static double Allocated(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>The game in a headless host of its own, through the launch to the other-games window.</summary>
    private sealed class OpenWindow : IDisposable
    {
        private readonly BenchGame game;
        private HeadlessHost host => game.Host;
        private int frame;

        private OpenWindow(BenchGame game) => this.game = game;

        private GameManager? Gm => own.Gm ?? GameManager.instance;
        private MoreGamesBuilder? List => Gm?.moreGames?.GetComponentInChildren<MoreGamesBuilder>();
        public int Count => List?.Entries.Count ?? 0;
        public bool IsOpen => Gm?.moreGames?.GetComponent<AnimationSender>()?.isOpen ?? false;

        /// <summary>One frame with a wheel notch over the list: 40 frames down, 40 back up.</summary>
        public void Frame()
        {
            own.Restore();
            host.World.Input.QueueWheel(frame++ % 80 < 40 ? -1 : 1);
            host.Frame();
        }

        // Two games run side by side here, and the game reaches its one-per-app objects through static fields:
        // each game's are put back before its frames.
        private Kept own;

        private readonly record struct Kept(GameManager? Gm, CorrectasEincorrectas? Board, shareWindow? Share, AnimationManager? Animation,
            RemoteConfigMain? Remote, FirebaseEvents? Events, ADManager? Ads)
        {
            public static Kept Now() => new(GameManager.instance, CorrectasEincorrectas.instance, shareWindow.instance, AnimationManager.instance,
                RemoteConfigMain.instance, FirebaseEvents.instance, ADManager.instance);

            public void Restore()
            {
                GameManager.instance = Gm; CorrectasEincorrectas.instance = Board; shareWindow.instance = Share; AnimationManager.instance = Animation;
                RemoteConfigMain.instance = Remote; FirebaseEvents.instance = Events; ADManager.instance = Ads;
            }
        }

        public static OpenWindow? Start(string resourcesDir, int entries, Action<string> progress)
        {
            var items = Enumerable.Range(1, entries).Select(k => new { game = $"Game {k}", urlIcon = "", urlPlayStore = $"https://example.com/game{k}" });
            var window = new OpenWindow(new BenchGame("promo", resourcesDir, dir =>
            {
                File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1}");
                File.WriteAllText(Path.Combine(dir, AppSettings.FileName), "{\"recommendedGames\": []}");
                File.WriteAllText(Path.Combine(dir, Catalogue), JsonSerializer.Serialize(new Dictionary<string, object> { ["cross_promotion"] = new { crossItems = items } }));
            }));
            var game = window.game;
            var host = game.Host;
            if (game.Load(new GameSettings(QuizMode.Numbers) { Timed = false, RemoteConfig = Path.Combine(game.DataDir, Catalogue) }) is { } why)
                return game.Skip(window, progress, why);
            host.Seconds(0.8);
            if (!game.Press("MoreGamesButton")) return game.Skip(window, progress, "no pressable MoreGamesButton in the main menu");
            host.Seconds(1.5);
            if (!window.IsOpen) return game.Skip(window, progress, "the other-games window did not open");
            if (window.Count != entries) return game.Skip(window, progress, $"the list holds {window.Count} entries, not {entries}");
            // The wheel acts where the pointer is: over the middle of the list.
            if (window.List?.scroll?.Object is { } view)
                host.World.Input.QueuePointer(PointerEventKind.Move, view.Rect.WorldCenter);
            host.Frame();
            window.own = Kept.Now();
            return window;
        }

        /// <summary>The remote configuration file in the data folder, holding the catalogue.</summary>
        private const string Catalogue = "catalogue.json";

        public void Dispose() => game.Dispose();
    }
}
