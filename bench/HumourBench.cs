/*
 * Runs two separate measurements and appends both tables to one string, which Run returns. The
 * first builds two LongList worlds, one with the culling component and one without, and hands
 * their Frame methods to Alternation, so both series come from the same stretch of time. The
 * second writes a temporary content folder once, then calls Opening.Measure on it repeatedly, each
 * call building and disposing its own game. A measurement that cannot finish reports why through
 * progress and yields null, so it adds no sample. Every temporary folder is deleted after the host
 * using it is disposed.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The humour lists, headless. First a list of 10,000 buttons (a thumbnail and a title each) scrolled on every
/// frame, culled by <see cref="ControlaVerBotonesScroll"/> against the same list drawn whole: the culling's tick
/// per button, the whole frame (ticks, layout and the draw list) and the bytes allocated per frame. Then the
/// game on a content folder of its own: the time from the press of a category to the first frame that shows the
/// built list, against the press that opens the humour menu (a window with nothing to build), with the longest
/// frame on the way (the hitch a player would see); frames are paced at 60 a second, as in the window. Prints its own table.
/// </summary>
internal static class HumourBench
{
    /// <summary>
    /// Number of entries in each LongList and the divisor for the culling cost per button, so the
    /// list and the printed figure change together.
    /// </summary>
    public const int Buttons = 10_000;
    /// <summary>
    /// Sets how many strips MakeContent writes and is also the exact Items.Count that
    /// Opening.Measure waits for. It has to stay a constant because it is used in a property
    /// pattern.
    /// </summary>
    public const int ListEntries = 60;

    public static string Run(Options options, string resourcesDir, Action<string> progress)
    {
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine($"## Humour lists (headless; a list of {Buttons:N0} buttons scrolled every frame)");
        o.AppendLine();
        progress($"humour: {Buttons} buttons, culled and whole ...");
        // Both lists stay alive through the whole block, because the alternating run switches
        // between them and the table reads their counts afterwards.
        using (var culled = new LongList(cull: true))
        using (var whole = new LongList(cull: false))
        {
            // The first delegate becomes MedianA and the second MedianB. Swapping them here
            // without swapping the table rows would label the culled list as the whole one.
            var result = Alternation.Run(culled.Frame, whole.Frame, options.Quick ? 2000 : 8000, batchMs: options.Quick ? 20 : 40,
                warmupFrames: 60, warmupMs: options.Quick ? 300 : 1500, minBatches: 6);
            var frames = options.Quick ? 100 : 400;
            // Allocation is counted after the timed run, so buffers that grew during warm-up and
            // timing are not charged to these frames.
            var bytesCulled = Allocated(culled.Frame, frames);
            var bytesWhole = Allocated(whole.Frame, frames);
            var tickNs = culled.CullingTickNs(options.Quick ? 50 : 300);
            // Declared outside the inner using so that the value outlives the bare host and can be
            // printed below.
            double bytesBare;
            var bareDir = Path.Combine(Path.GetTempPath(), "quiz-bench-bare-" + Guid.NewGuid().ToString("N"));
            // A world with no objects added by the bench gives the baseline: what a frame
            // allocates before any list is in it.
            using (var bare = new HeadlessHost(new WorldOptions { Seed = 1, LogToStdErr = false, LockDataDir = false, DataDir = bareDir }))
            {
                bare.Frames(60);
                bytesBare = Allocated(bare.Frame, frames);
            }
            // Cleanup is best effort. A folder that was never created raises
            // DirectoryNotFoundException, which is an IOException, so that case passes quietly
            // too.
            try { Directory.Delete(bareDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            o.AppendLine("| List | Parts drawn | Thread CPU per frame | Bytes allocated per frame |");
            o.AppendLine("|---|---:|---:|---:|");
            o.AppendLine($"| culled | {culled.Drawn} | {result.MedianA.ThreadMs:F2} ms | {bytesCulled:F1} |");
            o.AppendLine($"| drawn whole | {whole.Drawn} | {result.MedianB.ThreadMs:F2} ms | {bytesWhole:F1} |");
            o.AppendLine();
            // The tick covers the whole list, so 50,000 ns prints as 5.0 ns per button and 0.05 ms
            // for the list.
            o.AppendLine($"The culling's own tick: {tickNs / Buttons:F1} ns per button ({tickNs / 1e6:F2} ms for the list); " +
                $"{culled.CullingBytes(frames):F1} bytes allocated by it per frame. A bare world's frame allocates {bytesBare:F1} bytes.");
            progress($"  culled {result.MedianA.ThreadMs:F2} ms, whole {result.MedianB.ThreadMs:F2} ms a frame; {tickNs / Buttons:F1} ns per button");
        }

        progress($"humour: press to the first frame of a list of {ListEntries} pictures ...");
        var content = Path.Combine(Path.GetTempPath(), "quiz-bench-humour-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Called inside the try so that a folder left half written by a failure is still
            // removed.
            MakeContent(resourcesDir, content);
            var runs = options.Quick ? 3 : 10;
            var list = new List<(double ms, double longest)>();
            var empty = new List<(double ms, double longest)>();
            for (int i = 0; i < runs; i++)
            {
                // The two kinds of opening take turns, so slow drift of the machine touches both
                // medians alike. A null result fails the pattern and is not added.
                if (Opening.Measure(content, list: true, progress) is { } l) list.Add(l);
                if (Opening.Measure(content, list: false, progress) is { } e) empty.Add(e);
            }
            o.AppendLine();
            o.AppendLine($"Opening, median of {runs} runs; the frames step 1/60 s of game time and are paced at 60 a second, and the windows wait {WindowFlow.Delay} s (and the list {InstaciaScroll.Pausa} s more) of it:");
            o.AppendLine();
            o.AppendLine("| Press | Wall time to the first frame shown | Longest frame on the way |");
            o.AppendLine("|---|---:|---:|");
            // The median needs at least one sample, so a press that never succeeded gets no row.
            if (list.Count > 0) o.AppendLine($"| comic strips ({ListEntries} pictures, thumbnails loaded) | {Stats.Median(list.Select(x => x.ms).ToArray()):F1} ms | {Stats.Median(list.Select(x => x.longest).ToArray()):F2} ms |");
            if (empty.Count > 0) o.AppendLine($"| humour menu (nothing to build) | {Stats.Median(empty.Select(x => x.ms).ToArray()):F1} ms | {Stats.Median(empty.Select(x => x.longest).ToArray()):F2} ms |");
        }
        finally
        {
            try { Directory.Delete(content, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return o.ToString();
    }

    /// <summary>
    /// Averages the bytes allocated by the calling thread alone; what worker threads allocate
    /// during the frames is not counted. The cast comes before the division, so 250 bytes over 100
    /// frames gives 2.5 and not 2.
    /// </summary>
    private static double Allocated(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>A scroll view of <see cref="Buttons"/> entries in a bare world, scrolled a little every frame, down and back.</summary>
    private sealed class LongList : IDisposable
    {
        private readonly HeadlessHost host;
        private readonly ScrollRect scroll;
        /// <summary>
        /// Null for the list drawn whole; the two culling measurements then return 0.
        /// </summary>
        private readonly ControlaVerBotonesScroll? culling;
        private readonly SceneObject content;
        /// <summary>
        /// Shared by every caller of Frame, so the scroll carries on from where the previous
        /// measurement left it.
        /// </summary>
        private int frame;

        public LongList(bool cull)
        {
            host = new HeadlessHost(new WorldOptions { Seed = 1, LogToStdErr = false, LockDataDir = false,
                DataDir = Path.Combine(Path.GetTempPath(), "quiz-bench-list-" + Guid.NewGuid().ToString("N")) });
            var world = host.World;
            var view = world.CreateObject("View");
            view.Rect.Place(Ui.Top, new Vector2(0, 200), new Vector2(900, 1400));
            view.AddComponent(new Image { Color = Color.White });
            view.AddComponent(new RectMask());
            content = view.AddChild("Content");
            // The content stretches across the view's width and hangs from a single vertical edge,
            // with its pivot on that edge, so its height is free to follow the grid.
            content.Rect.AnchorMin = new Vector2(0, 0); content.Rect.AnchorMax = new Vector2(1, 0); content.Rect.Pivot = new Vector2(0.5f, 0);
            content.Rect.SizeDelta = Vector2.Zero;
            // Cells 860 wide leave room for one column in a view 900 wide. Each row takes 170 + 14
            // = 184 units, so the 1400-unit view shows about eight rows of the 10,000.
            content.AddComponent(new GridLayout { CellSize = new Vector2(860, 170), Spacing = new Vector2(0, 14), FitHeight = true, ChildAlignment = TextAnchor.UpperCenter });
            // One small texture serves every thumbnail, so the list's cost lies in its objects and
            // not in picture memory.
            var thumb = new Sprite(Texture.Solid(8, 8, Color.White));
            for (int i = 0; i < Buttons; i++)
            {
                var b = content.AddChild("Entry" + i);
                b.AddComponent(new Image { Color = Color.Hex("#F1E6D2") });
                var t = Ui.Node(b, "Thumb", Ui.Left, new Vector2(20, 0), new Vector2(150, 150));
                t.AddComponent(new Image { Sprite = thumb, RaycastTarget = false });
                var title = Ui.Node(b, "Title", Ui.Left, new Vector2(200, 0), new Vector2(600, 120));
                title.AddComponent(new Text { Value = "Entry " + i, FontSize = 46, Color = Theme.Ink });
                // Registers the thumbnail and the title as the objects to switch; the entry itself
                // is not in the list. Drawn counts these same two children.
                b.AddComponent(new ModificadorBoton { objetosActivar = [t, title] });
            }
            scroll = view.AddComponent(new ScrollRect { Content = content, Vertical = true, Horizontal = false, Inertia = false });
            if (cull)
            {
                // The view spans 200 to 1600, and 200 units of margin on each side give limits of
                // 0 and 1800. Moving or resizing the view means changing these numbers as well.
                culling = content.AddComponent(new ControlaVerBotonesScroll
                {
                    optimizaEl = ControlaVerBotonesScroll.OPTIMIZA.ALTO, limiteInfScroll = 200 - 200, limiteSupScroll = 1600 + 200,
                });
            }
            // A few frames run before any measurement so that layout and the components' first
            // ticks are already done.
            host.Frames(5);
        }

        public void Frame()
        {
            // The counter runs in cycles of 600: frames 0 to 299 scroll by +40 and 300 to 599 by
            // -40. That is 12,000 units, or about 65 rows, each way unless an end of the list
            // stops it.
            scroll.ScrollBy(new Vector2(0, frame++ % 600 < 300 ? 40 : -40));
            host.Frame();
        }

        /// <summary>Parts active now.</summary>
        public int Drawn
        {
            get
            {
                // Reads each part's own active flag, without regard to its parents. With no part
                // switched off the count is 2 × 10,000 = 20,000.
                int n = 0;
                foreach (var b in content.Children) foreach (var p in b.Children) if (p.ActiveSelf) n++;
                return n;
            }
        }

        /// <summary>The culling's tick alone, in nanoseconds, median of <paramref name="rounds"/>.</summary>
        public double CullingTickNs(int rounds)
        {
            if (culling == null) return 0;
            var times = new double[rounds];
            for (int i = 0; i < rounds; i++)
            {
                // Scrolls and steps the world outside the timed span, so each round times the tick
                // at a fresh position and without the cost of the frame.
                Frame();
                var t = Stopwatch.GetTimestamp();
                culling.OptimizaScroll();
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1e6;
            }
            return Stats.Median(times);
        }

        /// <summary>Bytes the culling's tick allocates, per tick.</summary>
        public double CullingBytes(int rounds)
        {
            if (culling == null) return 0;
            // One frame settles the position, then the tick repeats without scrolling in between.
            // The figure is therefore for a list at rest, unlike CullingTickNs, which moves it
            // every round.
            Frame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < rounds; i++) culling.OptimizaScroll();
            return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / rounds;
        }

        public void Dispose()
        {
            // The path is read before the host is disposed, and the folder is deleted only
            // afterwards, when the host no longer uses it.
            var dir = host.World.Options.DataDir;
            host.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>A resources folder with the quiz set and one strip collection of pictures in both languages.</summary>
    private static void MakeContent(string resourcesDir, string root)
    {
        Directory.CreateDirectory(Path.Combine(root, "TXTs"));
        // Only the question files are copied from the real resources; the strips and their text
        // are generated below.
        foreach (var f in Directory.GetFiles(Path.Combine(resourcesDir, "TXTs"), "preguntas_*"))
            File.Copy(f, Path.Combine(root, "TXTs", Path.GetFileName(f)));
        var lines = new StringBuilder();
        var folder = Path.Combine(root, "IMAGENES_TIRAS", "FRASES");
        Directory.CreateDirectory(folder);
        // Encoded once and written to every file, so making the folder costs one encoding and 120
        // writes.
        var png = Device.EncodePng(Texture.Solid(400, 300, Color.Hex("#5B8DEF")));
        for (int n = 1; n <= ListEntries; n++)
        {
            lines.Append($"{n},Tira {n},Strip {n}\n");
            // Text numbers start at 1 and file numbers at 0: strip 1 is FRASES_00000.png and strip
            // 60 is FRASES_00059.png, each with an _EN twin.
            File.WriteAllBytes(Path.Combine(folder, $"FRASES_00{n - 1:000}.png"), png);
            File.WriteAllBytes(Path.Combine(folder, $"FRASES_00{n - 1:000}_EN.png"), png);
        }
        File.WriteAllText(Path.Combine(root, "TXTs", "FRASES.txt"), lines.ToString());
    }

    /// <summary>One game, through the launch to the humour menu, and one press timed until its window shows what it should.</summary>
    private static class Opening
    {
        /// <summary>
        /// Returns the wall time from the press and the longest single frame, or null after any
        /// failed step. The content folder belongs to the caller; the data folder is made and
        /// removed here.
        /// </summary>
        public static (double ms, double longest)? Measure(string resources, bool list, Action<string> progress)
        {
            var dataDir = Path.Combine(Path.GetTempPath(), "quiz-bench-open-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dataDir);
            // Written before the host exists, so the preferences are in place when the game
            // starts.
            File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"Disclaimer_01\": 1}");
            var host = new HeadlessHost(new WorldOptions { DataDir = dataDir, ResourcesDir = resources, Seed = 1, LogToStdErr = false, LockDataDir = false });
            try
            {
                host.World.Device.SystemLanguage = "English";
                host.World.WaitsForPendingWork = false;   // as in the window: frames do not wait for work off the main thread
                GameApp.Setup(host.World, new GameSettings(QuizMode.Numbers) { Timed = false });
                if (!host.RunUntil(() => AnimationManager.instance?.terminadoDeCargar == true, 30)) return Fail(progress, "loading never finished");
                host.Seconds(0.8);
                // The strips button is reached through the humour menu, so that menu is opened
                // first, outside the timed part. When the menu itself is measured, its own button
                // is the timed press.
                if (list)
                {
                    if (!Press(host, "HumourButton")) return Fail(progress, "no HumourButton");
                    host.Seconds(1.5);
                }
                // The window has not been opened yet, so the search has to include inactive
                // objects.
                var target = host.World.FindIncludingInactive(list ? "HumourStrips" : GameScene.HumourMenuName)!;
                // For the menu an open window is enough. The list also needs all 60 items read and
                // at least one live entry; while no builder is found the pattern is simply false.
                bool Shown() => target.GetComponent<AnimationSender>()!.isOpen &&
                    (!list || target.GetComponentInChildren<HumourListBuilder>() is { Items.Count: ListEntries, Entries.Live.Count: > 0 });
                // The clock starts before the press, so work done inside the button's handler
                // counts in the wall time. The longest frame covers host.Frame calls only.
                var started = Stopwatch.GetTimestamp();
                if (!Press(host, list ? "StripsButton" : "HumourButton")) return Fail(progress, "no control to press");
                var longest = 0.0;
                var longestAt = -1;
                var gcs = GC.CollectionCount(2);
                // Gives up after 600 frames, which is 10 s of game time at 1/60 s each, so a
                // window that never opens cannot hang the bench.
                for (int f = 0; f < 600 && !Shown(); f++)
                {
                    var t = Stopwatch.GetTimestamp();
                    host.Frame();
                    var took = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    if (took > longest) { longest = took; longestAt = f; }
                    // Paced as the window is (1/60 s a frame), so work off the main thread has the time it has there.
                    if (took < 1000.0 / 60) Thread.Sleep(TimeSpan.FromMilliseconds(1000.0 / 60 - took));
                }
                // The loop also ends when its frame limit runs out, so the condition is tested
                // again to tell success from a timeout.
                if (!Shown()) return Fail(progress, "the window never showed its list");
                var t2 = Stopwatch.GetTimestamp();
                host.Frame();   // the first frame drawn with the list in it
                longest = Math.Max(longest, Stopwatch.GetElapsedTime(t2).TotalMilliseconds);
                progress($"  longest frame {longest:F1} ms, frame {longestAt} after the press; {GC.CollectionCount(2) - gcs} full collections; " +
                    string.Join(" | ", host.Log.Where(l => l.StartsWith("humour pictures", StringComparison.Ordinal))));
                return (Stopwatch.GetElapsedTime(started).TotalMilliseconds, longest);
            }
            finally
            {
                host.Dispose();
                // The game keeps its singletons in static state, so they are cleared before the
                // next run builds another game in this process.
                Singletons.Reset();
                try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }

        /// <summary>
        /// Prefers a visible object and falls back to an inactive one of that name. A missing
        /// object, a missing Button and a refused press all give false.
        /// </summary>
        private static bool Press(HeadlessHost host, string name) =>
            (host.FindVisible(name) ?? host.World.FindIncludingInactive(name))?.GetComponent<Button>()?.Press() == true;

        /// <summary>
        /// Reports the reason and returns null in one expression, so each early exit in Measure
        /// stays a single return.
        /// </summary>
        private static (double, double)? Fail(Action<string> progress, string why)
        {
            progress($"humour: skipped: {why}");
            return null;
        }
    }
}
