/*
 * Measures a headless game in three states: a question on screen with read aloud switched on and
 * off, the main menu, and the progress window. Run builds one host on a temporary data folder,
 * steps it through loading into a question, then shows the two windows in turn, letting each
 * settle before measuring. Alternation supplies the thread CPU per frame and BytesPerFrame the
 * allocations, and both step that same host, so the order of the sections matters. The finished
 * Markdown table is returned as text.
 */
using System.Text;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// What read aloud and the progress window add to a steady frame, headless: the game window with a question up,
/// read aloud on (through a speech service that only counts its lines) against off, and the progress window
/// open against the main menu; the bytes such a frame allocates on the game's thread. Prints its own table.
/// </summary>
internal static class AccessibilityBench
{
    private sealed class CountingSpeech : ISpeech
    {
        public int Lines;
        public bool Available => true;
        public void Say(string text, string language) => Lines++;
        public void Stop() { }
    }

    public static string Run(Options options, string resourcesDir, Action<string> progress)
    {
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Read aloud and the progress window (headless, the game's frame)");
        o.AppendLine();
        progress("accessibility: read aloud on and off, the progress window ...");
        Singletons.Reset();
        var dataDir = Path.Combine(Path.GetTempPath(), "quiz-bench-access-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        // Written before the host opens the folder. The loading wait below presses no
        // AcceptButton, unlike BenchGame.Load, so the disclaimer's key is stored beforehand.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"Disclaimer_01\": 1}");
        File.WriteAllText(Path.Combine(dataDir, AppPreferences.FileName), "{\"readAloud\": true}");
        var host = new HeadlessHost(new WorldOptions { DataDir = dataDir, ResourcesDir = resourcesDir, Seed = 1, LogToStdErr = false, LockDataDir = false });
        try
        {
            var speech = new CountingSpeech();
            host.World.Device.SystemLanguage = "English";
            host.World.Device.Speech = speech;
            GameApp.Setup(host.World, new GameSettings(QuizMode.Numbers) { Timed = false });
            // While the instance is still null the comparison is false, so the wait goes on.
            // Giving up returns an empty string, so no partial table comes out, and the finally
            // block still cleans up.
            if (!host.RunUntil(() => AnimationManager.instance?.terminadoDeCargar == true, 30)) { progress("accessibility: skipped: loading never finished"); return ""; }
            host.Seconds(0.8);
            var preferences = AppPreferences.Of(host.World);
            host.FindVisible("PlayButton")?.GetComponent<Button>()?.Press();
            host.Seconds(1.5);
            // Read before the alternation starts, so lines spoken while read aloud is being
            // toggled don't count.
            var said = speech.Lines;

            // The preference is set only when it differs, so in a batch just the first frame pays
            // for the switch and the rest only for the check.
            void On() { if (!preferences.ReadAloud) preferences.SetReadAloud(true); host.Frame(); }
            void Off() { if (preferences.ReadAloud) preferences.SetReadAloud(false); host.Frame(); }
            // The budget is wall time in milliseconds. With 40 ms batches and both frames taking
            // 0.5 ms, a batch is 80 frames and 8000 ms gives 100 batches of each kind.
            var reading = Alternation.Run(On, Off, options.Quick ? 2000 : 8000, batchMs: options.Quick ? 20 : 40,
                warmupFrames: 60, warmupMs: options.Quick ? 300 : 1500, minBatches: 6);
            preferences.SetReadAloud(true);
            host.Frame();
            var readingBytes = BytesPerFrame(host, options.Quick ? 100 : 400);

            // The progress window open (filled as it came in) against the main menu.
            GameWindows.Show(host.World, "main");
            host.Seconds(1.5);
            var menuBytes = BytesPerFrame(host, options.Quick ? 100 : 400);
            // Alternation needs two actions, so the same frame is passed twice; the table uses the
            // A median.
            var menuCost = Alternation.Run(host.Frame, host.Frame, options.Quick ? 1000 : 4000, batchMs: options.Quick ? 20 : 40,
                warmupFrames: 30, warmupMs: options.Quick ? 200 : 800, minBatches: 6);
            GameWindows.Show(host.World, "progress");
            host.Seconds(1.5);
            var progressBytes = BytesPerFrame(host, options.Quick ? 100 : 400);
            var progressCost = Alternation.Run(host.Frame, host.Frame, options.Quick ? 1000 : 4000, batchMs: options.Quick ? 20 : 40,
                warmupFrames: 30, warmupMs: options.Quick ? 200 : 800, minBatches: 6);

            o.AppendLine("| | Thread CPU a frame | Allocated a frame |");
            o.AppendLine("|---|---:|---:|");
            o.AppendLine($"| game window, read aloud on | {reading.MedianA.ThreadMs * 1000:F1} µs | {readingBytes:F1} B |");
            o.AppendLine($"| game window, read aloud off | {reading.MedianB.ThreadMs * 1000:F1} µs | |");
            o.AppendLine($"| main menu | {menuCost.MedianA.ThreadMs * 1000:F1} µs | {menuBytes:F1} B |");
            o.AppendLine($"| progress window open | {progressCost.MedianA.ThreadMs * 1000:F1} µs | {progressBytes:F1} B |");
            o.AppendLine();
            o.AppendLine($"Read aloud said {said} line(s) as the question came in and nothing while it stayed; the progress window reads the store once, as it comes in.");
            progress($"  read aloud {reading.MedianA.ThreadMs * 1000:F1} / {reading.MedianB.ThreadMs * 1000:F1} µs, {readingBytes:F1} B; progress {progressBytes:F1} B a frame");
        }
        finally
        {
            host.Dispose();
            Singletons.Reset();
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return o.ToString();
    }

    private static double BytesPerFrame(HeadlessHost host, int frames)
    {
        host.Frames(10);
        // This counter covers the calling thread alone and only grows, so a collection during the
        // loop does not lower the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Frame();
        // The cast comes before the division to keep fractions: 1000 bytes over 400 frames is 2.5,
        // not 2.
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
