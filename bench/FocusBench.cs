using System.Diagnostics;
using System.Text;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The keyboard's focus in the game, headless, on the main menu: a frame while a control holds the focus (the
/// engine checks each frame that it is still reachable, and the ring follows it) against a frame with none, the
/// bytes a focused frame allocates, and one Tab (every control gathered, checked and put in reading order) on the
/// main menu and on the comic-strip list. Prints its own table.
/// </summary>
internal static class FocusBench
{
    public static string Run(Options options, string resourcesDir, Action<string> progress)
    {
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Keyboard focus (headless, the game's main menu)");
        o.AppendLine();
        progress("focus: main menu, focused and not ...");
        Singletons.Reset();
        var dataDir = Path.Combine(Path.GetTempPath(), "quiz-bench-focus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"Disclaimer_01\": 1}");
        var host = new HeadlessHost(new WorldOptions { DataDir = dataDir, ResourcesDir = resourcesDir, Seed = 1, LogToStdErr = false, LockDataDir = false });
        try
        {
            host.World.Device.SystemLanguage = "English";
            GameApp.Setup(host.World, new GameSettings(QuizMode.Numbers) { Timed = false });
            if (!host.RunUntil(() => AnimationManager.instance?.terminadoDeCargar == true, 30)) { progress("focus: skipped: loading never finished"); return ""; }
            host.Seconds(0.8);
            var events = host.World.Events;
            var play = host.FindVisible("PlayButton")?.GetComponent<Button>();
            if (play == null) { progress("focus: skipped: no play control"); return ""; }

            void Focused() { if (events.Focused != play) events.Focus(play); host.Frame(); }
            void Unfocused() { if (events.Focused != null) events.Focus(null); host.Frame(); }
            var frames = Alternation.Run(Focused, Unfocused, options.Quick ? 2000 : 8000, batchMs: options.Quick ? 20 : 40,
                warmupFrames: 60, warmupMs: options.Quick ? 300 : 1500, minBatches: 6);
            events.Focus(play);
            host.Frame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var n = options.Quick ? 100 : 400;
            for (int i = 0; i < n; i++) host.Frame();
            var bytes = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / n;
            var menuTab = TabMicroseconds(host.World, options.Quick ? 200 : 2000, out var menuControls);

            progress("focus: one Tab on the comic strips ...");
            WindowFlow.Go(host.World.FindIncludingInactive("MainMenu"), host.World.FindIncludingInactive(GameScene.HumourMenuName));
            host.Seconds(1.2);
            host.FindVisible("StripsButton")?.GetComponent<Button>()?.Press();
            host.Seconds(1.5);
            var listTab = TabMicroseconds(host.World, options.Quick ? 200 : 2000, out var listControls);

            o.AppendLine("| | Thread CPU |");
            o.AppendLine("|---|---:|");
            o.AppendLine($"| a frame, a control focused (ring shown) | {frames.MedianA.ThreadMs * 1000:F1} µs |");
            o.AppendLine($"| a frame, nothing focused | {frames.MedianB.ThreadMs * 1000:F1} µs |");
            o.AppendLine($"| one Tab, main menu ({menuControls} controls) | {menuTab:F1} µs |");
            o.AppendLine($"| one Tab, comic strips ({listControls} controls) | {listTab:F1} µs |");
            o.AppendLine();
            o.AppendLine($"A focused frame allocates {bytes:F1} bytes on the game's thread; a Tab allocates (its lists), once per key press.");
            progress($"  focused {frames.MedianA.ThreadMs * 1000:F1} µs, unfocused {frames.MedianB.ThreadMs * 1000:F1} µs a frame; Tab {menuTab:F1} / {listTab:F1} µs");
        }
        finally
        {
            host.Dispose();
            Singletons.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return o.ToString();
    }

    /// <summary>The median time of one Tab over batches of presses, in microseconds, and how many controls it goes through.</summary>
    private static double TabMicroseconds(World world, int presses, out int controls)
    {
        var events = world.Events;
        controls = FocusOrder.Collect(world).Count;
        var batches = new List<double>();
        for (int b = 0; b < 9; b++)
        {
            var t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < presses / 9 + 1; i++) events.MoveFocus(1);
            batches.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000 / (presses / 9 + 1));
        }
        batches.Sort();
        return batches[batches.Count / 2];
    }
}
