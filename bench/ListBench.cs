/*
 * Builds a large strip catalogue on disk and measures opening and scrolling it, then compares
 * memory and frame cost with a big and an empty catalogue of other games. Run opens the window if
 * it can, shares one renderer among the humour runs, and passes null down when headless. The other
 * games are measured first but printed last. Humour starts a fresh game per run, and on the last
 * one Scroll times the game's frames and captures one of them with RecipeOf, which the plain
 * drawing loop then replays. Tables gather in string builders and reach standard output once, at
 * the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Game;
using EngineImage = Engine.Image;

namespace Bench;

/// <summary>
/// Long lists (<c>bench lists</c>): a comic-strip catalogue of 10,000 entries, opened and scrolled, and a list of
/// 1,000 other games. In a window when there is a display (the desktop renderer draws every frame, as in the game;
/// otherwise headless, and the table says so):
/// - opening: wall time from the press of the strips button to the end of the first frame that shows the list,
///   and the longest frame on the way, frames paced at 60 a second; median of the runs;
/// - scrolling: the list moved 40 canvas units every frame, down then back; each frame's wall time (step, layout,
///   drawing, shown), against a plain Raylib-cs loop drawing the same pictures, texts and panels at the same places;
/// - other games: the process's working set and the managed heap on the main menu and with the window open.
/// Prints its own table on standard output.
/// </summary>
internal static class ListBench
{
    /// <summary>
    /// Sets the catalogue's size on disk and the exact item count that Humour waits for; the
    /// property pattern there requires a constant.
    /// </summary>
    public const int HumourEntries = 10_000;
    public const int Games = 1_000;

    public static int Run(string[] args)
    {
        // Numbers are formatted with a decimal point and comma groups whatever the machine's
        // locale, so tables from different machines can be compared.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var quick = args.Contains("--quick");
        var clock = Stopwatch.StartNew();
        // Progress goes to standard error, which leaves standard output holding only the tables
        // when it is redirected.
        void Progress(string m) => Console.Error.WriteLine($"[{clock.Elapsed.TotalSeconds,6:F1} s] {m}");
        var resources = Desktop.GameRunner.FindResources();
        var window = BenchWindow.Open("Quiz bench: lists", msaa: false, out var problem);
        if (!window) Progress($"lists: no window ({problem}); headless");
        // Null when there is no window. That null also switches off the plain Raylib comparison,
        // which needs a window to draw in.
        using var renderer = window ? DesktopRenderer.Create(resources, Progress) : null;

        var o = new StringBuilder();
        o.AppendLine($"## Long lists ({(window ? "in a window, the desktop renderer drawing every frame" : "headless: no display")}; {(quick ? "quick" : "full")} run)");
        o.AppendLine();
        // First, while the process holds nothing of the humour runs.
        var games = new StringBuilder();
        // Fills its own builder, so the measurement can come first and its table still follow the
        // humour section.
        OtherGames(games, resources, quick ? 3 : 5, Progress);
        var content = Path.Combine(Path.GetTempPath(), "quiz-bench-lists-" + Guid.NewGuid().ToString("N"));
        try
        {
            Progress($"lists: a catalogue of {HumourEntries:N0} strips ...");
            // Inside the try, so an interrupted write of the catalogue is still cleaned up.
            MakeStrips(resources, content);
            Humour(o, content, renderer, quick ? 3 : 10, quick ? 300 : 1200, Progress);
        }
        finally
        {
            try { Directory.Delete(content, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        o.Append(games);
        Console.Out.Write(o.ToString());
        if (window) Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    // ---- the humour catalogue ----

    private static void Humour(StringBuilder o, string content, DesktopRenderer? renderer, int runs, int scrollFrames, Action<string> progress)
    {
        var opens = new List<(double ms, double longest)>();
        (double[] engine, double[] plain, double[] engineThread, double[] plainThread, int drawn, int made)? scroll = null;
        // Each run gets a new game, so nothing built or loaded by one opening shortens the next.
        // Any failed step returns from the whole method before the tables are written, so the
        // section appears only when all the runs succeed.
        for (int run = 0; run < runs; run++)
        {
            using var game = new BenchGame("lists", content, dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1}"));
            var host = game.Host;
            host.World.WaitsForPendingWork = false;   // as in the window: frames do not wait for work off the main thread
            if (game.Load(new GameSettings(QuizMode.Numbers) { Timed = false }) is { } why) { game.Skip(game, progress, why); return; }
            // Attached only after loading, so loading draws nothing through it. The renderer
            // belongs to Run and outlives each game, which is why the finally block detaches it
            // before the game is disposed.
            host.World.Renderer = renderer?.Renderer;
            try
            {
                host.Seconds(0.8);
                if (!game.Press("HumourButton")) { progress("lists: no HumourButton"); return; }
                host.Seconds(1.5);
                var target = host.World.FindIncludingInactive("HumourStrips")!;
                // Looked up anew on each call, because the builder may not be found until its
                // window is active.
                HumourListBuilder? List() => target.GetComponentInChildren<HumourListBuilder>();
                // True once the window is open, all 10,000 items are read and at least one entry
                // is live. It does not wait for a button per item.
                bool Shown() => target.GetComponent<AnimationSender>()!.isOpen && List() is { Items.Count: HumourEntries, Entries.Live.Count: > 0 };
                var started = Stopwatch.GetTimestamp();
                if (!game.Press("StripsButton")) { progress("lists: no StripsButton"); return; }
                var longest = 0.0;
                // At most 900 paced frames, or 15 s at 60 a second, before the run is given up.
                for (int f = 0; f < 900 && !Shown(); f++) longest = Math.Max(longest, Paced(host));
                if (!Shown()) { progress("lists: the strips never showed their list"); return; }
                longest = Math.Max(longest, Paced(host));   // the first frame drawn with the list in it
                opens.Add((Stopwatch.GetElapsedTime(started).TotalMilliseconds, longest));
                progress($"  opened in {opens[^1].ms:F0} ms, longest frame {longest:F1} ms");
                // Scrolling is measured once, on the last run, while its list is still open.
                if (run == runs - 1) scroll = Scroll(host, List()!, renderer, scrollFrames, progress);
            }
            finally { host.World.Renderer = null; }
        }
        if (opens.Count == 0) return;
        o.AppendLine($"Comic strips, {HumourEntries:N0} entries (pictures of 360 × 360 in both languages), median of {opens.Count} runs: the windows wait " +
            $"{WindowFlow.Delay} s and the list {InstaciaScroll.Pausa} s more of game time, paced at 60 frames a second.");
        o.AppendLine();
        o.AppendLine("| Press | Wall time to the first frame with the list | Longest frame on the way |");
        o.AppendLine("|---|---:|---:|");
        o.AppendLine($"| comic strips | {Stats.Median(opens.Select(x => x.ms).ToArray()):F0} ms | {Stats.Median(opens.Select(x => x.longest).ToArray()):F1} ms |");
        if (scroll is not { } s) return;
        o.AppendLine();
        o.AppendLine($"Scrolling it, 40 canvas units a frame over {s.engine.Length} frames ({s.drawn} objects drawn a frame; {s.made} entry buttons made in all), " +
            "frame wall time, not paced:");
        o.AppendLine();
        o.AppendLine("| Frame | Wall median | Wall p99 | Wall longest | Main thread CPU median | Main thread p99 |");
        o.AppendLine("|---|---:|---:|---:|---:|---:|");
        // Median and p99 come from Pct. The wording of the row follows the renderer, since a
        // headless frame includes no drawing.
        o.AppendLine($"| the game (step, layout{(renderer != null ? ", drawing, shown" : "")}) | {Pct(s.engine, 50):F2} ms | {Pct(s.engine, 99):F2} ms | {s.engine.Max():F2} ms | {Pct(s.engineThread, 50):F2} ms | {Pct(s.engineThread, 99):F2} ms |");
        // The plain arrays are empty when headless, and Pct cannot take an empty array, so both
        // comparison rows depend on this check.
        if (s.plain.Length > 0)
        {
            o.AppendLine($"| plain Raylib-cs, the same drawing | {Pct(s.plain, 50):F2} ms | {Pct(s.plain, 99):F2} ms | {s.plain.Max():F2} ms | {Pct(s.plainThread, 50):F2} ms | {Pct(s.plainThread, 99):F2} ms |");
            // Ratio of the medians: 3 ms for the game against 2 ms for the plain loop prints 1.50
            // ×.
            o.AppendLine($"| game ÷ plain | {Pct(s.engine, 50) / Pct(s.plain, 50):F2} × | | | {Pct(s.engineThread, 50) / Pct(s.plainThread, 50):F2} × | |");
        }
        o.AppendLine();
        o.AppendLine($"Main thread CPU: {CpuClock.ThreadClockName}. The plain loop draws the frame's pictures (the bench's own 8 textures), texts and rounded panels " +
            "with DrawTexturePro, DrawTextEx and DrawRectangleRounded at the laid-out bounds, taken from the game's frame a quarter of the way through; " +
            "it runs after the game's frames, in the same window.");
    }

    /// <summary>
    /// Runs one frame and sleeps away the rest of its 16.67 ms, but returns only the working time.
    /// A 5 ms frame sleeps about 11.67 ms and returns 5; a 20 ms frame does not sleep.
    /// </summary>
    private static double Paced(HeadlessHost host)
    {
        var t = Stopwatch.GetTimestamp();
        host.Frame();
        var took = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        if (took < 1000.0 / 60) Thread.Sleep(TimeSpan.FromMilliseconds(1000.0 / 60 - took));
        return took;
    }

    /// <summary>
    /// Times the game's frames unpaced, then the plain loop's when there is a renderer. The tuple
    /// holds game wall, plain wall, game CPU, plain CPU, objects drawn and buttons made; four parts
    /// share a type, so only their order tells them apart.
    /// </summary>
    private static (double[], double[], double[], double[], int, int) Scroll(HeadlessHost host, HumourListBuilder list, DesktopRenderer? renderer, int frames, Action<string> progress)
    {
        var scroll = list.scroll!;
        // Lets the opening finish, so its leftover work does not fall into the first scrolled
        // frames.
        host.Seconds(0.5);
        // Collects the distinct entry objects seen under the list. A button reused for another
        // entry counts once, so the total shows how many were made and not how many entries passed
        // by.
        var made = new HashSet<SceneObject>();
        var engine = new double[frames];
        var engineThread = new double[frames];
        var drawn = 0;
        SceneRecipe? recipe = null;
        for (int f = 0; f < frames; f++)
        {
            // Moves 40 units one way for 300 frames, then back, 12,000 units each way. The full
            // run of 1200 frames makes two round trips; the quick run of 300 only goes one way.
            scroll.ScrollBy(new System.Numerics.Vector2(0, f % 600 < 300 ? -40 : 40));
            var t = Stopwatch.GetTimestamp();
            // The CPU clock is read inside the wall clock's span, so the cost of reading it falls
            // on the wall figure. Nanoseconds divided by 1e6 give milliseconds.
            var c = CpuClock.ThreadNs();
            host.Frame();
            engineThread[f] = (CpuClock.ThreadNs() - c) / 1e6;
            engine[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            // Done after both clocks are read, so the bookkeeping is not part of the frame's time.
            // The same holds for the capture below.
            foreach (var child in list.Object.Children) made.Add(child);
            // The one frame the plain loop will copy: frame 300 of 1200, or 75 of 300. It is taken
            // away from the start, with the list already scrolled.
            if (f == frames / 4) { drawn = host.World.Canvas.DrawList.Count; recipe = RecipeOf(host.World); }
        }
        var plain = Array.Empty<double>();
        var plainThread = Array.Empty<double>();
        if (renderer != null && recipe != null)
        {
            using var assets = new PlainAssets(Desktop.GameRunner.FindResources());
            using var scene = new PlainScene(recipe, assets);
            // Sixty untimed frames let the plain loop warm up, as the game has already done by the
            // time it is measured.
            for (int f = 0; f < 60; f++) scene.Frame();
            plain = new double[frames];
            plainThread = new double[frames];
            // The same number of frames as the game's series, so the p99 and the longest frame
            // come from samples of equal size.
            for (int f = 0; f < frames; f++)
            {
                var t = Stopwatch.GetTimestamp();
                var c = CpuClock.ThreadNs();
                scene.Frame();
                plainThread[f] = (CpuClock.ThreadNs() - c) / 1e6;
                plain[f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        }
        progress($"  scrolling: {Pct(engine, 50):F2} ms a frame{(plain.Length > 0 ? $", plain {Pct(plain, 50):F2} ms" : "")}; {made.Count} buttons made");
        return (engine, plain, engineThread, plainThread, drawn, made.Count);
    }

    /// <summary>What the frame drew, as the plain loop's elements: each graphic in sight, at its bounds, in drawing order.</summary>
    private static SceneRecipe RecipeOf(World world)
    {
        var elements = new List<Element>();
        var canvas = new RectF(0, 0, SceneRecipe.CanvasWidth, SceneRecipe.CanvasHeight);
        foreach (var obj in world.Canvas.DrawList)
        {
            var r = obj.Rect;
            // Leaves out whatever puts nothing on screen: no enabled graphic, almost no opacity,
            // or no area.
            if (r.Graphic is not { IsActiveAndEnabled: true } g || r.WorldAlpha <= 0.001f || r.LayoutSize.X <= 0 || r.LayoutSize.Y <= 0) continue;
            var b = r.LaidOutBounds;
            // The visible part serves only to decide whether the object is in sight. The element
            // keeps its full bounds, so an entry cut by the view's edge is drawn whole by the
            // plain loop.
            var seen = r.HasClip ? b.Intersect(r.Clip).Intersect(canvas) : b.Intersect(canvas);
            if (seen.Width <= 0 || seen.Height <= 0) continue;
            // The graphic's own alpha is multiplied by the inherited one, since the plain elements
            // have no parents: 0.5 under a parent at 0.5 becomes 0.25.
            var color = g.DrawColor with { A = g.DrawColor.A * r.WorldAlpha };
            // The order of the cases matters: an image with a sprite is a picture, and only one
            // without falls through to the panel case. Other graphics add nothing.
            switch (g)
            {
                case EngineImage { Sprite: not null }:
                case RawImage { Texture: not null }:
                    // The texture index follows the element's place among all the elements, not
                    // just the pictures, so neighbouring pictures tend to use different textures.
                    // With 8 textures, the element at index 10 takes texture 2.
                    elements.Add(new Element(ElementKind.Picture, b, elements.Count % SceneRecipe.TextureCount, "", 0, 0, color));
                    break;
                case EngineImage image:
                    // A panel whose final alpha is zero would paint nothing, so it is dropped.
                    if (color.A > 0) elements.Add(new Element(ElementKind.Panel, b, 0, "", 0, image.CornerRadius, color));
                    break;
                case Text { Value.Length: > 0 } text:
                    elements.Add(new Element(ElementKind.Text, b, 0, text.Value, text.FontSize, 0, color));
                    break;
            }
        }
        return new SceneRecipe
        {
            Elements = elements.ToArray(),
            Pictures = elements.Count(e => e.Kind == ElementKind.Picture),
            Texts = elements.Count(e => e.Kind == ElementKind.Text),
            Panels = elements.Count(e => e.Kind == ElementKind.Panel),
        };
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, so the caller's array keeps its order. For 1200
    /// values, p99 is rank 1188, index 1187; for 240 values, p50 is index 119. An empty array
    /// throws, because the clamp's upper bound would be -1.
    /// </summary>
    private static double Pct(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>A resources folder with the quiz's questions and one strip collection of <see cref="HumourEntries"/> pictures in both languages.</summary>
    private static void MakeStrips(string resourcesDir, string root)
    {
        // The quiz's questions only, as the other humour bench: the lists need nothing else of the resources.
        Directory.CreateDirectory(Path.Combine(root, "TXTs"));
        foreach (var f in Directory.GetFiles(Path.Combine(resourcesDir, "TXTs"), "preguntas_*"))
            File.Copy(f, Path.Combine(root, "TXTs", Path.GetFileName(f)));
        var folder = Path.Combine(root, "IMAGENES_TIRAS", "FRASES");
        // Made before the loop, because WriteAllBytes does not create missing folders.
        Directory.CreateDirectory(folder);
        // One encoded picture serves all 20,000 files, two per entry.
        var png = Device.EncodePng(Texture.Solid(360, 360, Color.Hex("#5B8DEF")));
        var lines = new StringBuilder();
        for (int n = 1; n <= HumourEntries; n++)
        {
            lines.Append(CultureInfo.InvariantCulture, $"{n},Tira {n},Strip {n}\n");
            // The path comes from the game's own naming helpers, so the files are called what the
            // game will look for even if its scheme changes.
            var id = GeneraTirasHumor.Prefijo(GeneraTirasHumor.CARPETA.FRASES)! + GeneraTirasHumor.Identificador(n);
            File.WriteAllBytes(Path.Combine(root, id + ".png"), png);
            File.WriteAllBytes(Path.Combine(root, id + GeneraTirasHumor.EnglishSuffix + ".png"), png);
        }
        File.WriteAllText(Path.Combine(root, "TXTs", "FRASES.txt"), lines.ToString());
    }

    // ---- the other games ----

    private static void OtherGames(StringBuilder o, string resources, int runs, Action<string> progress)
    {
        // Interleaved: the game with the catalogue, then the same game with an empty one, each in a fresh world.
        var full = new List<(double ws, double heap, double frame)>();
        var empty = new List<(double ws, double heap, double frame)>();
        var shown = 0;
        // Full and empty catalogues alternate within each run, so memory that the process gathers
        // over time weighs on both series. One failed opening ends the method before anything is
        // appended, and the section is left out.
        for (int run = 0; run < runs; run++)
            foreach (var games in new[] { Games, 0 })
            {
                progress($"lists: {games:N0} other games, run {run + 1} ...");
                if (OtherGamesOpen(resources, games, progress) is not { } m) return;
                (games > 0 ? full : empty).Add((m.ws, m.heap, m.frameMs));
                // Taken from the last full run; the table prints it beside the catalogue's size,
                // so a list built short would show.
                if (games > 0) shown = m.entries;
            }
        static double M(IEnumerable<double> v) => Stats.Median(v.ToArray());
        o.AppendLine();
        o.AppendLine($"Other games, headless, the window open for 2 s of game time: a catalogue of {Games:N0} (no icon addresses: the list, " +
            $"not its pictures) against an empty one, interleaved, median of {runs} runs each; memory after a full collection " +
            "(working set of the whole process, managed heap):");
        o.AppendLine();
        o.AppendLine("| Catalogue | Working set | Managed heap | Main thread CPU a frame, scrolling (headless) |");
        o.AppendLine("|---|---:|---:|---:|");
        o.AppendLine($"| {Games:N0} games ({shown:N0} entries built) | {M(full.Select(r => r.ws)):F1} MB | {M(full.Select(r => r.heap)):F1} MB | {M(full.Select(r => r.frame)):F2} ms |");
        o.AppendLine($"| empty | {M(empty.Select(r => r.ws)):F1} MB | {M(empty.Select(r => r.heap)):F1} MB | {M(empty.Select(r => r.frame)):F2} ms |");
        // Differences between the medians above, not medians of the paired differences, so this
        // row agrees with the two before it.
        o.AppendLine($"| added by the catalogue | {M(full.Select(r => r.ws)) - M(empty.Select(r => r.ws)):F1} MB | {M(full.Select(r => r.heap)) - M(empty.Select(r => r.heap)):F1} MB | {M(full.Select(r => r.frame)) - M(empty.Select(r => r.frame)):F2} ms |");
    }

    private static (double ws, double heap, int entries, double frameMs)? OtherGamesOpen(string resources, int games, Action<string> progress)
    {
        // The anonymous type's property names become the JSON keys, so renaming one changes the
        // catalogue's format. With games at 0 the range is empty and the file holds an empty
        // array.
        var items = Enumerable.Range(1, games).Select(k => new { game = $"Game {k}", urlIcon = "", urlPlayStore = $"https://example.com/game{k}" });
        using var game = new BenchGame("lists-games", resources, dir =>
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1}");
            File.WriteAllText(Path.Combine(dir, AppSettings.FileName), "{\"recommendedGames\": []}");
            File.WriteAllText(Path.Combine(dir, "catalogue.json"), JsonSerializer.Serialize(new Dictionary<string, object> { ["cross_promotion"] = new { crossItems = items } }));
        });
        // The remote configuration points at the file just written in the data folder, so the
        // catalogue is read from disk.
        if (game.Load(new GameSettings(QuizMode.Numbers) { Timed = false, RemoteConfig = Path.Combine(game.DataDir, "catalogue.json") }) is { } why) { progress($"lists: skipped: {why}"); return null; }
        var host = game.Host;
        host.Seconds(1);
        if (!game.Press("MoreGamesButton")) { progress("lists: no MoreGamesButton"); return null; }
        host.Seconds(2);
        var builder = host.World.FindObjectOfType<MoreGamesBuilder>();
        // A missing builder counts as no entries and does not fail the run.
        var entries = builder?.Entries.Count ?? 0;
        // Read before the scrolling, so the figures describe the open window and not what the
        // wheel frames allocate.
        var (ws, heap) = Memory();
        // Then scrolled by the wheel over the list, a notch a frame, down and back: the main thread's CPU per frame.
        if (builder?.scroll?.Object is { } view) host.World.Input.QueuePointer(PointerEventKind.Move, view.Rect.WorldCenter);
        // 240 frames make three round trips of 80, 40 notches one way and 40 back. The wheel event
        // is queued before the clock is read, so only its handling within the frame is counted.
        var cpu = new double[240];
        for (int f = 0; f < cpu.Length; f++)
        {
            host.World.Input.QueueWheel(f % 80 < 40 ? -1 : 1);
            var c = CpuClock.ThreadNs();
            host.Frame();
            cpu[f] = (CpuClock.ThreadNs() - c) / 1e6;
        }
        return (ws, heap, entries, Pct(cpu, 50));
    }

    /// <summary>
    /// Returns both sizes in units of 1,048,576 bytes, so 52,428,800 bytes print as 50.0. The
    /// working set covers the whole process, bench included, so the difference between two
    /// catalogues says more than either value alone.
    /// </summary>
    private static (double workingSet, double heap) Memory()
    {
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second frees what they were holding. With one pass, that memory would still be counted.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        using var p = Process.GetCurrentProcess();
        return (p.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0);
    }
}
