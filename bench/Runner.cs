using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bench;

/// <summary>Runs the parts asked for, with progress on standard error, then prints the table on standard output.</summary>
internal static class Runner
{
    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Contains("-h") || args.Contains("--help"))
        {
            Console.Out.Write(Options.Usage);
            return 0;
        }
        var options = Options.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"bench: {error}");
            Console.Error.Write(Options.Usage);
            return 2;
        }

        var clock = Stopwatch.StartNew();
        void Progress(string message) => Console.Error.WriteLine($"[{clock.Elapsed.TotalSeconds,6:F1} s] {message}");

        var repoRoot = FindRepoRoot();
        var resources = Desktop.GameRunner.FindResources();   // beside the program, as the desktop build puts them
        Progress($"{(options.Quick ? "quick run" : "full run")}; repository {repoRoot}");
#if DEBUG
        Progress("warning: this is a Debug build; measure with -c Release");
#endif

        var loadAtStart = MachineInfo.LoadAverage();
        var commit = MachineInfo.Commit(repoRoot);
        var startedAt = DateTime.UtcNow;
        var took = new List<(string Part, TimeSpan Time)>();
        T Timed<T>(string part, Func<T> run)
        {
            var watch = Stopwatch.StartNew();
            var result = run();
            took.Add((part, watch.Elapsed));
            return result;
        }

        var frames = options.Frames ? Timed("frames", () => FrameBench.Run(options, resources, Progress)) : null;
        var ticks = options.Ticks ? Timed("ticks", () => TickBench.Run(options, Progress)) : null;
        var startup = options.Startup ? Timed("startup", () => StartupBench.Run(options, repoRoot, Progress)) : null;
        var content = options.Content ? Timed("content", () => ContentBench.Run(options, resources, Progress)) : null;
        var scene = options.Scene ? Timed("scene", () => SceneBench.Run(options, resources, Progress)) : null;

        Console.Out.Write(Table.Render(options, new Results(frames, ticks, startup, content, scene), clock.Elapsed));
        if (options.Scene) Console.Out.Write(Timed("scene", () => PromoBench.Run(options, resources, Progress)));
        if (options.Ticks) Console.Out.Write(Timed("ticks", () => MixerBench.Run(options, Progress)));
        if (options.Ticks) Console.Out.Write(Timed("ticks", () => AutosaveBench.Run(options, Progress)));
        if (options.Scene) Console.Out.Write(Timed("scene", () => HumourBench.Run(options, resources, Progress)));
        if (options.Scene) Console.Out.Write(Timed("scene", () => PadBench.Run(options, resources, Progress)));
        if (options.Scene) Console.Out.Write(Timed("scene", () => FocusBench.Run(options, resources, Progress)));
        if (options.Scene) Console.Out.Write(Timed("scene", () => AccessibilityBench.Run(options, resources, Progress)));
        if (options.Scene) Console.Out.Write(Timed("scene", () => PictureBench.Run(options, resources, Progress)));
        if (options.Sound) Console.Out.Write(Timed("sound", () => SoundBench.Run(options, repoRoot, Progress)));
        if (options.Features) Console.Out.Write(Timed("features", () => FeatureBench.Run(options, repoRoot, Progress)));
        Progress("done");

        // The run itself, last: what the figures above were made on and how long each part took.
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## This run");
        o.AppendLine();
        o.AppendLine($"- Made {startedAt:yyyy-MM-dd HH:mm}–{DateTime.UtcNow:HH:mm} UTC on commit {commit}, "
            + (args.Length == 0 ? "every part, a full run" : $"with `{string.Join(" ", args)}`") + ".");
        o.AppendLine($"- Load average (1, 5, 15 minutes): {loadAtStart} at the start, {MachineInfo.LoadAverage()} at the end; {Environment.ProcessorCount} cores.");
        o.AppendLine($"- Time: {clock.Elapsed.TotalSeconds:F0} s in all; "
            + string.Join(", ", took.GroupBy(t => t.Part).Select(g => $"{g.Key} {g.Sum(t => t.Time.TotalSeconds):F0} s"))
            + " (each part alone: `--only NAME`).");
        Console.Out.Write(o.ToString());
        return 0;
    }

    /// <summary>The checkout this program was built from: the folder with Quiz.slnx above the program, else the current folder.</summary>
    private static string FindRepoRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Quiz.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}

/// <summary>What the parts that ran found; null for a part not run (or skipped).</summary>
internal sealed record Results(
    FrameBench.Report? Frames, IReadOnlyList<TickBench.Row>? Ticks, StartupBench.Report? Startup,
    ContentBench.Report? Content, SceneBench.Report? Scene);

/// <summary>The printed results.</summary>
internal static class Table
{
    public static string Render(Options options, Results results, TimeSpan took)
    {
        var (frames, ticks, startup, content, scene) = (results.Frames, results.Ticks, results.Startup, results.Content, results.Scene);
        var o = new StringBuilder();
        o.AppendLine($"# Quiz engine benchmark ({(options.Quick ? "quick" : "full")} run, {took.TotalSeconds:F0} s); every figure is a median");
        o.AppendLine();
        o.AppendLine("## Machine");
        o.AppendLine();
        o.AppendLine($"- CPU: {MachineInfo.Cpu()}, {Environment.ProcessorCount} cores");
        o.AppendLine($"- OS: {MachineInfo.Os()}");
        o.AppendLine($"- .NET: {MachineInfo.Dotnet()}");
        if (frames != null)
        {
            o.AppendLine($"- GL: {frames.GlRenderer} ({frames.GlVendor}; OpenGL {frames.GlVersion}); window framebuffer {frames.Samples} sample(s) per pixel");
            o.AppendLine($"- Window: {frames.WindowWidth} × {frames.WindowHeight} (the desktop program's default size), resizable, "
                + $"{(options.Msaa ? "4× multisampling asked for (--msaa; the game asks for none)" : "no multisampling (as the game)")}, frames not capped");
            o.AppendLine($"- Font: {frames.FontFile}");
        }
        o.AppendLine($"- Clocks: thread CPU = {CpuClock.ThreadClockName}; process CPU = {CpuClock.ProcessClockName}");

        if (frames != null) RenderFrames(o, frames);
        if (ticks != null) RenderTicks(o, ticks);
        if (startup != null) RenderStartup(o, startup);
        if (content != null) RenderContent(o, content);
        if (scene != null) RenderScene(o, scene);
        return o.ToString();
    }

    private static void RenderFrames(StringBuilder o, FrameBench.Report r)
    {
        o.AppendLine();
        o.AppendLine("## 1. One frame of the portrait scene, in a window");
        o.AppendLine();
        o.AppendLine("A = engine frame (all phases of World.Step, canvas layout) drawn by the desktop renderer; "
            + "B = plain Raylib-cs loop making the same draw calls (DrawTexturePro / DrawTextEx / DrawRectangleRounded) at the same positions. "
            + "Milliseconds per frame; A/B is the ratio; \"per element\" is (A − B) thread CPU ÷ elements.");
        o.AppendLine();
        o.AppendLine("| scene | thread CPU A | thread CPU B | A/B | process CPU A | process CPU B | A/B | wall A | wall B | A/B | A − B per element | alloc A | alloc B | batches |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|--:|--:|--:|--:|--:|--:|--:|--:|");
        foreach (var row in r.Rows)
        {
            var a = row.Result.MedianA;
            var b = row.Result.MedianB;
            var s = row.Recipe;
            o.AppendLine($"| {s.Count:N0} ({s.Pictures:N0} pictures, {s.Texts:N0} texts, {s.Panels:N0} panels; {s.Glyphs:N0} glyphs) "
                + $"| {Ms(a.ThreadMs)} | {Ms(b.ThreadMs)} | {Ratio(a.ThreadMs, b.ThreadMs)} "
                + $"| {Ms(a.ProcessMs)} | {Ms(b.ProcessMs)} | {Ratio(a.ProcessMs, b.ProcessMs)} "
                + $"| {Ms(a.WallMs)} | {Ms(b.WallMs)} | {Ratio(a.WallMs, b.WallMs)} "
                + $"| {(a.ThreadMs - b.ThreadMs) * 1e6 / s.Count:F0} ns "
                + $"| {a.Bytes:F0} B | {b.Bytes:F0} B | {row.Result.A.Count} × {row.Result.FramesPerBatch} |");
        }
        o.AppendLine();
        o.AppendLine("Thread CPU is the program's own (main) thread; process CPU adds every other thread, "
            + "which here is mostly Mesa's rasterizer threads. Allocation is bytes per frame on the main thread.");
        o.AppendLine();
        var software = r.GlRenderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || r.GlRenderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
        o.AppendLine(software
            ? $"Rendering is in software here (Mesa {r.GlRenderer.Split(' ')[0]}, as under Xvfb): the pixels are filled by the CPU, so the "
              + "process CPU and wall columns include the rasterizing that a GPU would do."
            : $"Rendering is on {r.GlRenderer}.");
        if (r.FullSize is { } f)
        {
            var win = f.MedianA;
            var big = f.MedianB;
            o.AppendLine($"Drawing at the window's own size against drawing at 1080 × 1920 into a texture and scaling it down "
                + $"(plain loop, {r.Rows[0].Recipe.Count} elements): process CPU {Ms(win.ProcessMs)} against {Ms(big.ProcessMs)} ms "
                + $"= {100 * win.ProcessMs / big.ProcessMs:F0} %; wall {Ms(win.WallMs)} against {Ms(big.WallMs)} ms = {100 * win.WallMs / big.WallMs:F0} % "
                + $"(main thread {Ms(win.ThreadMs)} against {Ms(big.ThreadMs)} ms).");
            if (software)
                o.AppendLine($"The main thread's figure depends on the driver as much as on the program: the same plain frame of {r.Rows[0].Recipe.Count} elements "
                    + $"costs it {Ms(win.ThreadMs)} ms when it follows an off-screen frame (just above) and {Ms(r.Rows[0].Result.MedianB.ThreadMs)} ms when it follows "
                    + "a window frame (the table), most of it in the software driver's work for each draw call. "
                    + "The engine's own share is better read from the headless tick (section 2).");
        }
    }

    private static void RenderTicks(StringBuilder o, IReadOnlyList<TickBench.Row> rows)
    {
        o.AppendLine();
        o.AppendLine("## 2. Headless frame tick (HeadlessHost, no renderer)");
        o.AppendLine();
        o.AppendLine($"Each scene: the portrait scene's elements as above; \"1 in {TickBench.AnimateEvery} animated\" gives every tenth element an "
            + "animator playing a looping state (scale, offset and rotation tracks); \"canvas layout alone\" is CanvasLayout.Run without the rest of the frame. "
            + "Allocation is read with GC.GetAllocatedBytesForCurrentThread over many steady frames.");
        o.AppendLine();
        o.AppendLine("| scene | thread CPU per element per frame | wall per element per frame | thread CPU per frame | allocated per frame |");
        o.AppendLine("|---|--:|--:|--:|--:|");
        foreach (var r in rows)
        {
            var perElement = r.Elements > 0 ? $"{r.PerFrame.ThreadMs * 1e6 / r.Elements:F1} ns" : "–";
            var perElementWall = r.Elements > 0 ? $"{r.PerFrame.WallMs * 1e6 / r.Elements:F1} ns" : "–";
            o.AppendLine($"| {r.Name} | {perElement} | {perElementWall} | {r.PerFrame.ThreadMs * 1000:F1} µs | {r.BytesPerFrame:F1} B (over {r.Frames} frames) |");
        }
    }

    private static void RenderStartup(StringBuilder o, StartupBench.Report r)
    {
        o.AppendLine();
        o.AppendLine("## 3. Start-up, memory and idle CPU, against a blank Raylib-cs window");
        o.AppendLine();
        o.AppendLine($"Every run is a new process, the programs in turn, after one warm-up run of each: {r.StartRounds} runs each to the first frame; "
            + $"{r.LongRounds} each of the native programs on the menu and at question 10, {r.ComparisonRounds} each of the others there (for comparison). "
            + "The blank window (bench/BlankWindow) is the least a Raylib-cs program does: raylib's default flags "
            + "(no multisampling), the game's window size, 60 frames a second, empty frames. The desktop program is the real game in the numbers mode "
            + "with a new data folder each run. Both are made three ways by the benchmark, and each desktop row is taken against the blank window made its way: "
            + "as published for players on this machine (`dotnet publish -r RID`: a native program, NativeAOT), "
            + "as published for another system (`-p:PublishAot=false`: ReadyToRun, here framework-dependent; for comparison) "
            + "and as built (`dotnet build -c Release`, compiled by the JIT); the blank window with the desktop program's runtime settings (no background "
            + "garbage collector, 1 MB heap regions, no profile-guided recompiling). \"First frame shown\" is each program's own report, printed right after its first "
            + "EndDrawing, counted from the spawn (the parent's timestamp is handed to it); both programs start their 60-frames-a-second pacing only after that "
            + "first frame, so neither stamp includes a wait for it. Peak memory is the child's VmHWM, read from /proc every millisecond. "
            + "Every failed run is counted in the table, with its reason below it; the medians, minima and maxima are of the runs that did not fail.");
        if (r.PublishNote != null) o.AppendLine().AppendLine($"Note: {r.PublishNote}");

        StartupBench.Side Ref(IReadOnlyList<StartupBench.Side> sides, StartupBench.Side side) => side.Against ?? side;
        o.AppendLine();
        o.AppendLine($"### {r.Start.Title} (a first run: new data folder, disclaimer)");
        o.AppendLine();
        o.AppendLine("| program | first frame shown, median | min – max | ÷ blank made the same way (goal ≤ 1.25×) | peak memory at the first frame's run | ÷ blank | runs | failed |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|--:|--:|");
        foreach (var side in r.Start.Sides)
            o.AppendLine($"| {side.Name}: `{side.Command}` | {side.FirstFrame:F0} ms | {Range(side.FirstFrameMs, "F0")} | {Ratio(side.FirstFrame, Ref(r.Start.Sides, side).FirstFrame)} "
                + $"| {side.PeakMb:F1} MB | {Ratio(side.PeakMb, Ref(r.Start.Sides, side).PeakMb)} | {side.Runs.Count} | {side.Failures} |");
        Failures(o, r.Start.Sides);
        foreach (var side in r.Start.Sides.Where(x => x.Phases.Count > 0))
        {
            o.AppendLine();
            if (side.Beside.Count == 0)
                o.AppendLine($"Where the start goes, {side.Name} (medians; \"runtime\" is from the spawn to Main, \"window\" InitWindow, \"frame\" the first "
                    + "frame drawn and shown, before any frame pacing):");
            else
                o.AppendLine($"Where the start goes on the main thread, {side.Name} (medians of each phase; \"runtime\" is from the spawn to Main, "
                + "\"display\" the command line and the display check, \"window\" the window with its GL context, \"wait\" what is left of the worker's "
                + "work (below) once the window is open, \"font\" the upload of the one small atlas, \"frame\" the first World.Step: the game's first ticks, "
                + "its first pictures' upload, the drawing and showing; the sound device opens after it):");
            o.AppendLine();
            o.AppendLine("| phase | " + string.Join(" | ", side.PhaseNames) + " | total |");
            o.AppendLine("|---|" + string.Concat(side.PhaseNames.Select(_ => "--:|")) + "--:|");
            var sum = side.PhaseNames.Sum(side.Phase);
            o.AppendLine("| ms | " + string.Join(" | ", side.PhaseNames.Select(n => $"{side.Phase(n):F0}")) + $" | {sum:F0} |");
            o.AppendLine("| share | " + string.Join(" | ", side.PhaseNames.Select(n => $"{100 * side.Phase(n) / sum:F0} %")) + " | 100 % |");
            if (side.Beside.Count == 0) continue;
            o.AppendLine();
            o.AppendLine($"Beside it, on the start-up worker, {side.Name} (medians; from the worker's start just before the window's: \"world\" the engine's world "
                + "with its data folder and resources, \"setup\" the game's entry point (the first scene built), \"pictures\" that scene's pictures decoded "
                + "with their smaller copies; the font is rasterised on a thread of its own meanwhile):");
            o.AppendLine();
            o.AppendLine("| phase | " + string.Join(" | ", side.BesideNames) + " | total |");
            o.AppendLine("|---|" + string.Concat(side.BesideNames.Select(_ => "--:|")) + "--:|");
            o.AppendLine("| ms | " + string.Join(" | ", side.BesideNames.Select(n => $"{side.BesidePhase(n):F0}")) + $" | {side.BesideNames.Sum(side.BesidePhase):F0} |");
        }

        o.AppendLine();
        o.AppendLine($"### {r.Menu.Title}, and peak memory");
        o.AppendLine();
        o.AppendLine($"CPU time (all threads) from {StartupBench.IdleFromMs / 1000:F0} s to {StartupBench.IdleToMs / 1000:F0} s after the spawn, "
            + "as a share of one core; the desktop program is on its main menu by then (the disclaimer accepted in an earlier session), the blank window showing empty frames. "
            + "Peak memory is over the whole run, which ends 1 s after the idle time (the menu shows from about 9 s: 8 s of it). "
            + "\"Frames\" is what the desktop program reports at its end: frames shown, frames left out (it leaves out every frame that would look like the one shown, and every frame while its window "
            + "is hidden or has no focus), and whether its window had the focus. The rows \"in the background\" run the program with --background: "
            + "it behaves as with its window out of focus (silent, a frame every tenth of a second, unchanged frames left out), as Xvfb has no window manager to take the focus away. "
            + "Each row's ratios are against the blank window made the same way (the rows for comparison: against themselves or the native one).");
        o.AppendLine();
        o.AppendLine("| program | idle CPU | ÷ blank (goal ≤ 1.5×) | peak memory on the menu, median | min – max | ÷ blank made the same way (goal ≤ 1.3×) | frames | runs | failed |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|--:|--:|--:|");
        var nativeBlank = r.Menu.Sides.FirstOrDefault(x => x.Against == null);
        foreach (var side in r.Menu.Sides)
        {
            var against = side.Name == StartupBench.DrawingName ? nativeBlank ?? side : Ref(r.Menu.Sides, side);
            var frames = side.Frames.Count > 0
                ? $"{Stats.Median(side.Frames.Select(f => (double)f.Shown).ToArray()):F0} shown, {Stats.Median(side.Frames.Select(f => (double)f.LeftOut).ToArray()):F0} left out, "
                  + $"focused {side.Frames.Count(f => f.Focused)} of {side.Frames.Count}"
                : "–";
            o.AppendLine($"| {side.Name} | {100 * side.IdleCore:F0} % of a core | {Ratio(side.IdleCore, against.IdleCore)} | {side.PeakMb:F1} MB | {Range(side.PeakMbs, "F1")} MB "
                + $"| {Ratio(side.PeakMb, against.PeakMb)} | {frames} | {side.Runs.Count} | {side.Failures} |");
        }
        Failures(o, r.Menu.Sides);

        o.AppendLine();
        o.AppendLine($"### {r.Question10.Title}");
        o.AppendLine();
        o.AppendLine("The desktop program resumed at the tenth question (its store says so: the question index 9, the disclaimer accepted), its game window opened "
            + "from the main menu by a script pressing the play button; peak memory over the run, against the blank window made the same way over its run of frames (above).");
        o.AppendLine();
        o.AppendLine("| program | peak memory at question 10, median | min – max | ÷ blank made the same way (goal ≤ 1.3×) | runs | failed |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|");
        foreach (var side in r.Question10.Sides)
            o.AppendLine($"| {side.Name} | {side.PeakMb:F1} MB | {Range(side.PeakMbs, "F1")} MB | {(side.Against is { } a ? Ratio(side.PeakMb, a.PeakMb) : "–")} | {side.Runs.Count} | {side.Failures} |");
        Failures(o, r.Question10.Sides);
    }

    private static string Range(IReadOnlyList<double> values, string format) =>
        values.Count == 0 ? "–" : $"{values.Min().ToString(format, CultureInfo.InvariantCulture)} – {values.Max().ToString(format, CultureInfo.InvariantCulture)}";

    private static void Failures(StringBuilder o, IEnumerable<StartupBench.Side> sides)
    {
        foreach (var side in sides.Where(x => x.Failures > 0))
            o.AppendLine().Append($"Failed runs of {side.Name}: ").AppendLine(string.Join("; ", side.FailureReasons.GroupBy(f => f).Select(g => $"{g.Count()} × {g.Key}")) + ".");
    }

    private static void RenderContent(StringBuilder o, ContentBench.Report r)
    {
        o.AppendLine();
        o.AppendLine("## 4. Content loading: a content file of 10,000 records");
        o.AppendLine();
        o.AppendLine($"The file: {r.Records:N0} records in the layout of resources/TXTs ({r.FileBytes / 1024.0:F0} KiB of UTF-8; ten comma-separated fields a record, "
            + "one record a line), made from the real numbers-mode records renumbered, in a temporary resources folder. "
            + $"The game's loader is GameManager.SetUpQuestions of the numbers mode, which made {r.QuestionsMade:N0} questions (their pictures and sounds are only "
            + $"pointed at, to be read when shown); the plain side splits the same file into {r.PlainRecords:N0} records and {r.PlainFields:N0} fields. "
            + "\"From the file\": the engine's resources read a copy of the file not read before (the file itself is in the OS cache); "
            + "\"already read\": the same load again, the text coming from the resources' cache. Every load follows a full garbage collection; "
            + "the two sides take turns. Bytes are those allocated on the loading thread.");
        o.AppendLine();
        o.AppendLine("| load | thread CPU | wall | allocated | first load in the process (wall, allocated) | loads |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|");
        foreach (var row in r.Rows)
            o.AppendLine($"| {row.Name} | {Ms(row.Median.ThreadMs)} ms | {Ms(row.Median.WallMs)} ms | {Mb(row.Median.Bytes)} "
                + $"| {Ms(row.First.WallMs)} ms, {Mb(row.First.Bytes)} | {row.Runs} |");
        var game = r.Rows[0].Median;
        var plain = r.Rows[1].Median;
        o.AppendLine($"| game ÷ plain, from the file | {Ratio(game.ThreadMs, plain.ThreadMs)} | {Ratio(game.WallMs, plain.WallMs)} | {Ratio(game.Bytes, plain.Bytes)} | | |");
        o.AppendLine();
        o.AppendLine($"Per record, from the file: the game's loader {game.WallMs * 1e6 / r.Records:F0} ns and {game.Bytes / r.Records:F0} B, "
            + $"the plain split {plain.WallMs * 1e6 / r.Records:F0} ns and {plain.Bytes / r.Records:F0} B.");
    }

    private static void RenderScene(StringBuilder o, SceneBench.Report r)
    {
        o.AppendLine();
        o.AppendLine("## 5. The game scene: one frame with the game window open");
        o.AppendLine();
        o.AppendLine($"A = the real game (GameApp.Setup, numbers mode, real resources, a new data folder) after loading, the main menu and the play button, "
            + $"its game window open on the first question (untimed, so it stays there): {r.Objects:N0} objects, {r.ActiveObjects:N0} of them active, "
            + $"{r.Drawn:N0} drawn a frame. B = a world with nothing in it (first two rows), or (last row) a plain Raylib-cs program drawing the same frame "
            + "with the same GL work: the game's draw list taken down once, then one DrawTexturePro per picture, one DrawTextPro per line of text with the same font atlas, "
            + "DrawRectangleRounded per panel (bench/PlainGameScene.cs). One frame of A is one World.Step of 1/60 s; B's frame of the plain copy is its drawing alone. "
            + "Times are per frame; allocation is bytes per frame on the main thread, counted over many frames in one go.");
        o.AppendLine();
        o.AppendLine("| how | thread CPU A | thread CPU B | A − B | process CPU A | process CPU B | wall A | wall B | alloc A | alloc B | game window open at the end | batches |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|--:|--:|--:|--:|--:|--:|");
        foreach (var p in r.Parts)
        {
            var a = p.Result.MedianA;
            var b = p.Result.MedianB;
            o.AppendLine($"| {p.Name} | {Time(a.ThreadMs)} | {Time(b.ThreadMs)} | {Time(a.ThreadMs - b.ThreadMs)} | {Time(a.ProcessMs)} | {Time(b.ProcessMs)} "
                + $"| {Time(a.WallMs)} | {Time(b.WallMs)} | {p.Game.BytesPerFrame:F1} B | {p.Empty.BytesPerFrame:F1} B (over {p.Game.AllocFrames} frames) "
                + $"| {(p.StillOpen ? "yes" : "no")} | {p.Result.A.Count} × {p.Result.FramesPerBatch} |");
        }
        if (r.Parts.Count > 0 && r.Drawn > 0)
            o.AppendLine().AppendLine($"Headless, the game's frame costs {(r.Parts[0].Result.MedianA.ThreadMs - r.Parts[0].Result.MedianB.ThreadMs) * 1e6 / r.Drawn:F0} ns "
                + "of thread CPU per drawn element above the empty world's.");
    }

    /// <summary>A time per frame: microseconds below a millisecond, else milliseconds.</summary>
    private static string Time(double ms) => Math.Abs(ms) < 1 ? $"{ms * 1000:F1} µs" : $"{Ms(ms)} ms";

    private static string Mb(double bytes) => bytes >= 1 << 20 ? $"{bytes / (1 << 20):F2} MiB" : bytes >= 1024 ? $"{bytes / 1024:F1} KiB" : $"{bytes:F0} B";

    private static string Ms(double ms) => ms >= 100 ? ms.ToString("F1") : ms >= 10 ? ms.ToString("F2") : ms.ToString("F3");

    private static string Ratio(double a, double b) => b > 0 && !double.IsNaN(a) ? $"{a / b:F2}×" : "–";
}
