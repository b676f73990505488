using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Start-up, memory and idle CPU of the desktop program against a blank Raylib-cs window, each run as a new
/// child process several times, the programs in turn.
/// <list type="bullet">
/// <item>Start: from the spawn to the first frame shown, as each program reports it right after its first
/// EndDrawing (the desktop program with QUIZ_BENCH_FIRST_FRAME=1, which also gives the time of each phase of
/// its start); a first run, with a new, empty data folder each time.</item>
/// <item>Menu: the desktop program on its main menu (the disclaimer accepted before), the blank window showing
/// frames, both at 60 frames a second: their CPU time between two moments of the idle menu, read from
/// /proc, and their peak memory.</item>
/// <item>Question 10: the desktop program resumed at the tenth question, its game window opened from the main
/// menu by a script; its peak memory.</item>
/// </list>
/// The desktop program runs three times over: as published for players on this machine (a native program,
/// made by this benchmark with `dotnet publish -r RID`), as published for another system would be (ReadyToRun,
/// framework-dependent, for comparison) and as built (`dotnet build -c Release`, compiled by the JIT as it
/// runs); the blank window (bench/BlankWindow) is made the same three ways, and each row of the desktop program is
/// taken against the blank window made its way. Both show their first frame before their frame pacing starts.
/// Every run that fails is counted, with its reason. Peak memory is the child's VmHWM.
/// </summary>
internal static partial class StartupBench
{
    public const string FirstFrameVariable = Desktop.StartupTimes.ReportVariable;
    /// <summary>The idle menu is measured between these two moments after the spawn.</summary>
    public const double IdleFromMs = 11000, IdleToMs = 16000;
    /// <summary>When the script presses the main menu's play button (game time).</summary>
    private const double PlayAt = 10;

    public const string NoComposeName = "blank Raylib-cs window without the X compose table (for comparison)";
    public const string PublishedName = "desktop program, published (native)";
    public const string ReadyToRunName = "desktop program, published with ReadyToRun (for comparison: the build for another system)";
    public const string DrawingName = "Raylib-cs window drawing one picture and a line of text each frame (for comparison)";

    /// <summary>One program's runs of one kind.</summary>
    public sealed class Side(string name, string command, int rounds = int.MaxValue)
    {
        public string Name { get; } = name;
        public string Command { get; } = command;
        /// <summary>How many of the rounds this program takes part in (the first ones).</summary>
        public int Rounds { get; } = rounds;
        /// <summary>The blank window published the same way, that this program's ratios are taken against (null: the blank window itself).</summary>
        public Side? Against { get; set; }
        public List<ChildRun> Runs { get; } = new();
        public List<string> FailureReasons { get; } = new();
        public List<double> FirstFrameMs { get; } = new();
        public List<Dictionary<string, double>> Phases { get; } = new();
        /// <summary>The start-up worker's phases, beside the main thread's.</summary>
        public List<Dictionary<string, double>> Beside { get; } = new();
        public List<double> IdleCores { get; } = new();
        public List<double> PeakMbs { get; } = new();
        public List<(long Shown, long LeftOut, bool Focused)> Frames { get; } = new();

        public int Failures => FailureReasons.Count;
        public double FirstFrame => Stats.Median(FirstFrameMs);
        public double IdleCore => Stats.Median(IdleCores);
        public double PeakMb => Stats.Median(PeakMbs);
        public double Phase(string name) => Stats.Median(Phases.Where(p => p.ContainsKey(name)).Select(p => p[name]).ToArray());
        public IReadOnlyList<string> PhaseNames => Phases.Count > 0 ? Phases[0].Keys.ToList() : [];
        public double BesidePhase(string name) => Stats.Median(Beside.Where(p => p.ContainsKey(name)).Select(p => p[name]).ToArray());
        public IReadOnlyList<string> BesideNames => Beside.Count > 0 ? Beside[0].Keys.ToList() : [];
    }

    public sealed record Kind(string Title, IReadOnlyList<Side> Sides);

    public sealed record Report(Kind Start, Kind Menu, Kind Question10, int StartRounds, int LongRounds, int ComparisonRounds, string? PublishNote);

    public static Report? Run(Options options, string repoRoot, Action<string> progress)
    {
        // Held while the children start: a display server left without clients resets, and a child connecting
        // during the reset gets no OpenGL (on a desktop the server always has other clients).
        using var display = Desktop.DisplayProbe.Connect(out var problem);
        if (display == null)
        {
            progress($"start-up benchmark skipped: no window ({problem}); run it under xvfb-run");
            return null;
        }
        var dotnet = DotnetHost.Find();
        if (dotnet == null)
        {
            progress("start-up benchmark skipped: the dotnet host was not found");
            return null;
        }
        if (options.DesktopDir != null) progress($"start-up: the desktop program of {options.DesktopDir}");
        repoRoot = options.DesktopDir ?? repoRoot;
        var builtDll = FindDesktopDll(repoRoot);
        if (builtDll == null)
        {
            progress($"start-up benchmark skipped: no built Desktop.dll under {Path.Combine(repoRoot, "src", "Desktop", "bin")} "
                + "(dotnet build -c Release src/Desktop)");
            return null;
        }
        var work = Path.Combine(Path.GetTempPath(), "quiz-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            progress("start-up: publishing the desktop program and the blank window as players get it (native), with ReadyToRun, and building the blank window ...");
            var notes = new List<string>();
            var desktopProject = Path.Combine(repoRoot, "src", "Desktop");
            var blankProject = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "BlankWindow");
            blankProject = Directory.Exists(blankProject) ? Path.GetFullPath(blankProject) : Path.Combine(FindBenchRoot(), "bench", "BlankWindow");
            var native = Publish(dotnet, desktopProject, "Desktop", Path.Combine(work, "native"), readyToRun: false, notes);
            var readyToRun = Publish(dotnet, desktopProject, "Desktop", Path.Combine(work, "ready-to-run"), readyToRun: true, notes);
            var blankNative = Publish(dotnet, blankProject, "BlankWindow", Path.Combine(work, "blank-native"), readyToRun: false, notes);
            var blankReadyToRun = Publish(dotnet, blankProject, "BlankWindow", Path.Combine(work, "blank-ready-to-run"), readyToRun: true, notes);
            var blankBuilt = Build(dotnet, blankProject, Path.Combine(work, "blank-built"), notes);
            foreach (var note in notes) progress($"start-up: {note}");

            var startRounds = options.Quick ? 2 : 10;
            var longRounds = options.Quick ? 1 : 10;
            var comparisonRounds = options.Quick ? 1 : 3;
            // Each way of making a program: the desktop program and the blank window made that way, how the table shows
            // them, whether its menu is also measured in the background, and how many rounds its long runs take.
            var ways = new List<(string Name, string BlankName, Launch Game, Launch? Blank, string Shown, string BlankShown, bool Background, int Rounds)>();
            if (native != null)
                ways.Add((PublishedName, "blank Raylib-cs window, published (native)", new(native, []), blankNative is { } bn ? new(bn, []) : null,
                    "PUBLISHED/Desktop", "PUBLISHED/BlankWindow", true, longRounds));
            if (readyToRun != null)
                ways.Add((ReadyToRunName, "blank Raylib-cs window, published with ReadyToRun", new(dotnet, [readyToRun]), blankReadyToRun is { } br ? new(dotnet, [br]) : null,
                    "dotnet PUBLISHED-R2R/Desktop.dll", "dotnet PUBLISHED-R2R/BlankWindow.dll", false, comparisonRounds));
            ways.Add(("desktop program, as built (JIT)", "blank Raylib-cs window, as built (JIT)", new(dotnet, [builtDll]), blankBuilt is { } bb ? new(dotnet, [bb]) : null,
                $"dotnet {Relative(repoRoot, builtDll)}", "dotnet BUILT/BlankWindow.dll", true, comparisonRounds));
            // The blank window the comparison rows run as: the native one if it could be made.
            var reference = ways.FirstOrDefault(w => w.Blank != null).Blank;
            var referenceShown = ways.FirstOrDefault(w => w.Blank != null).BlankShown;

            var script = Path.Combine(work, "play.txt");
            File.WriteAllText(script, $"at {PlayAt.ToString(CultureInfo.InvariantCulture)} click PlayButton\n");
            var counter = 0;
            string NewDataDir(string? prefs)
            {
                var dir = Path.Combine(work, $"data-{counter++}");
                Directory.CreateDirectory(dir);
                if (prefs != null) File.WriteAllText(Path.Combine(dir, "prefs.json"), prefs);
                return dir;
            }

            Action<Side> Game(Launch launch, string kind, bool background = false) => side =>
            {
                var (prefs, extra, quitAfter) = kind switch
                {
                    "start" => ((string?)null, Array.Empty<string>(), "0.5"),
                    "menu" => ("{\"Disclaimer_01\": 1}", Array.Empty<string>(), ((IdleToMs + 1000) / 1000).ToString(CultureInfo.InvariantCulture)),
                    _ => ("{\"Disclaimer_01\": 1, \"preguntaSoccer\": 9}", new[] { "--script", script }, (PlayAt + 3).ToString(CultureInfo.InvariantCulture)),
                };
                // In the background: as if the window had lost the focus (Xvfb has no window manager to take it away).
                string[] args = [.. launch.Prefix, "--mode", "numbers", "--data-dir", NewDataDir(prefs), "--seed", "1", "--quit-after", quitAfter, .. extra, .. (background ? new[] { "--background" } : [])];
                var run = ChildProcess.Run(launch.Exe, args, new Dictionary<string, string> { [FirstFrameVariable] = "1" }, null,
                    Path.Combine(work, $"run-{counter++}.log"), TimeSpan.FromSeconds(90), Stamp, kind == "menu" ? [IdleFromMs, IdleToMs] : null);
                Record(side, run, kind, progress);
            };

            // The blank window as raylib opens it, and (for comparison only) without the X input method's table of
            // composed characters, which the desktop program skips; and, on the menu, one that draws a picture and a
            // line of text each frame: what drawing anything at all costs a software GL driver.
            var picture = Path.Combine(Path.GetDirectoryName(builtDll)!, "resources", "ART", "background_menu.png");
            var size = $"{Desktop.DesktopWindow.DefaultWidth}x{Desktop.DesktopWindow.DefaultHeight}";
            Action<Side> Blank(Launch launch, string kind, bool noCompose = false, bool drawing = false) => side =>
            {
                var seconds = kind == "start" ? "0" : (IdleToMs / 1000 + 0.5).ToString(CultureInfo.InvariantCulture);
                var env = new Dictionary<string, string>();
                if (noCompose) env[Desktop.InputMethod.ComposeFileVariable] = Desktop.InputMethod.EmptyTable;
                string[] args = [.. launch.Prefix, "--size", size, "--seconds", seconds, .. (drawing ? new[] { "--draw", picture } : [])];
                var run = ChildProcess.Run(launch.Exe, args, env, null,
                    Path.Combine(work, $"run-{counter++}.log"), TimeSpan.FromSeconds(60), Stamp, kind == "menu" ? [IdleFromMs, IdleToMs] : null);
                Record(side, run, kind, progress);
            };

            (Side, Action<Side>)[] Programs(string kind)
            {
                var list = new List<(Side, Action<Side>)>();
                var seconds = kind == "start" ? "" : $" --seconds {(IdleToMs / 1000 + 0.5).ToString(CultureInfo.InvariantCulture)}";
                var blanks = new Dictionary<string, Side>();
                foreach (var w in ways)
                {
                    var rounds = kind == "start" ? startRounds : w.Rounds;
                    Side? blank = null;
                    if (w.Blank is { } b && kind != "question")
                    {
                        blank = new Side(w.BlankName, $"{w.BlankShown} --size {size}{seconds}", rounds);
                        list.Add((blank, Blank(b, kind)));
                    }
                    var game = new Side(w.Name, w.Shown, rounds) { Against = blank };
                    list.Add((game, Game(w.Game, kind)));
                    if (kind == "menu" && w.Background)
                        list.Add((new Side(w.Name + ", window in the background", w.Shown + " --background", rounds) { Against = blank }, Game(w.Game, kind, background: true)));
                }
                if (reference is { } r && kind == "start")
                    list.Add((new Side(NoComposeName, $"{Desktop.InputMethod.ComposeFileVariable}={Desktop.InputMethod.EmptyTable} {referenceShown} --size {size}", startRounds), Blank(r, kind, noCompose: true)));
                if (reference is { } d && kind == "menu")
                    list.Add((new Side(DrawingName, $"{referenceShown} --size {size}{seconds} --draw resources/ART/background_menu.png", comparisonRounds), Blank(d, kind, drawing: true)));
                return list.ToArray();
            }

            var start = Programs("start");
            var menu = Programs("menu");
            var question = Programs("question");
            // At question 10 each desktop program is taken against its blank window's run on the menu.
            foreach (var (side, _) in question)
                side.Against = menu.Select(m => m.Item1).FirstOrDefault(m => m.Name == side.Name)?.Against;

            progress("start-up: warm-up runs (the files come into the disk cache) ...");
            foreach (var (side, run) in start)
            {
                var scratch = new Side(side.Name, side.Command);
                run(scratch);
            }

            RunRounds("start", start, startRounds, progress);
            RunRounds("menu", menu, longRounds, progress);
            RunRounds("question 10", question, longRounds, progress);
            return new Report(
                new Kind("start to the first frame shown", start.Select(p => p.Item1).ToList()),
                new Kind("idle on the main menu", menu.Select(p => p.Item1).ToList()),
                new Kind("at question 10", question.Select(p => p.Item1).ToList()),
                startRounds, longRounds, comparisonRounds, notes.Count > 0 ? string.Join(" ", notes) : null);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>What to start for a program: the file, and the arguments before its own (the assembly, for dotnet).</summary>
    private sealed record Launch(string Exe, string[] Prefix);

    /// <summary>The checkout holding the benchmark: the folder with Quiz.slnx above this program.</summary>
    private static string FindBenchRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quiz.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    /// <summary>The variable the blank window reads the spawn's timestamp from (the desktop program's own name for it).</summary>
    private const string BlankStampVariable = "QUIZ_BENCH_SPAWN_TIMESTAMP";

    private static IReadOnlyDictionary<string, string> Stamp(long stamp) => new Dictionary<string, string>
    {
        [Desktop.StartupTimes.SpawnStampVariable] = stamp.ToString(CultureInfo.InvariantCulture),
        [BlankStampVariable] = stamp.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Rounds in turn, each starting with a different program.</summary>
    private static void RunRounds(string what, (Side Side, Action<Side> Run)[] programs, int rounds, Action<string> progress)
    {
        for (int i = 0; i < rounds; i++)
        {
            progress($"start-up, {what}: round {i + 1} of {rounds} ...");
            for (int k = 0; k < programs.Length; k++)
            {
                var (side, run) = programs[(i + k) % programs.Length];
                if (i < side.Rounds) run(side);
            }
        }
    }

    /// <summary>What one run gave, or why it counts as failed.</summary>
    private static void Record(Side side, ChildRun run, string kind, Action<string> progress)
    {
        side.Runs.Add(run);
        string? failure = null;
        var first = FirstFrameLine().Match(run.Output);
        var blank = BlankLine().Match(run.Output);
        if (run.ExitCode != 0) failure = $"exit {run.ExitCode}";
        else if (!first.Success && !blank.Success) failure = "no first-frame line";
        else if (kind == "question" && NoClick().Match(run.Output) is { Success: true } m) failure = $"the script found no {m.Groups[1].Value}";
        else if (kind == "menu" && run.CpuAtMs.Any(double.IsNaN)) failure = "ended before the idle menu was measured";
        if (failure != null)
        {
            side.FailureReasons.Add(failure);
            progress($"  {side.Name}: FAILED ({failure}); its output: "
                + string.Join(" | ", run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(4)));
            return;
        }
        if (first.Success)
        {
            side.FirstFrameMs.Add(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture));
            side.Phases.Add(PhaseList(first.Groups[2].Value));
            if (first.Groups[3].Success) side.Beside.Add(PhaseList(first.Groups[3].Value));
        }
        else
        {
            side.FirstFrameMs.Add(double.Parse(blank.Groups[1].Value, CultureInfo.InvariantCulture));
            if (blank.Groups[2].Success) side.Phases.Add(PhaseList(blank.Groups[2].Value));
        }
        if (run.PeakRssKb > 0) side.PeakMbs.Add(run.PeakRssKb / 1024.0);
        if (kind == "menu") side.IdleCores.Add((run.CpuAtMs[1] - run.CpuAtMs[0]) / (IdleToMs - IdleFromMs));
        if (FramesLine().Match(run.Output) is { Success: true } f)
            side.Frames.Add((long.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(f.Groups[2].Value, CultureInfo.InvariantCulture), f.Groups[3].Value == "1"));
        progress($"  {side.Name}: first frame {side.FirstFrameMs[^1]:F0} ms, peak {run.PeakRssKb / 1024.0:F1} MB"
            + (kind == "menu" ? $", idle {100 * side.IdleCores[^1]:F0} % of a core" : ""));
    }

    private static Dictionary<string, double> PhaseList(string text) =>
        text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split(':'))
            .ToDictionary(p => p[0], p => double.Parse(p[1], CultureInfo.InvariantCulture));

    /// <summary>
    /// A program published for this machine: native (what players get), or with ReadyToRun and framework-dependent
    /// (as a publish for another system is made). The program to start (the native file, or the ReadyToRun DLL);
    /// null, with the reason added to <paramref name="notes"/>, when that fails.
    /// </summary>
    private static string? Publish(string dotnet, string project, string name, string output, bool readyToRun, List<string> notes)
    {
        var rid = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        string[] how = readyToRun ? ["-p:PublishAot=false", "--self-contained", "false"] : [];
        var run = ChildProcess.Run(dotnet, ["publish", project, "-c", "Release", "-r", rid, .. how,
            "-o", output, "-v", "quiet", "-nologo"], new Dictionary<string, string>(), null, output + ".log", TimeSpan.FromMinutes(10));
        var program = Path.Combine(output, readyToRun ? name + ".dll" : OperatingSystem.IsWindows() ? name + ".exe" : name);
        if (run.ExitCode == 0 && File.Exists(program)) return program;
        notes.Add($"the {(readyToRun ? "ReadyToRun" : "native")} publish of {name} failed (exit {run.ExitCode}): "
            + string.Join(" | ", run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3)) + ".");
        return null;
    }

    /// <summary>A program built as `dotnet build -c Release` builds it (run by the JIT): its DLL, or null with the reason in <paramref name="notes"/>.</summary>
    private static string? Build(string dotnet, string project, string output, List<string> notes)
    {
        var run = ChildProcess.Run(dotnet, ["build", project, "-c", "Release", "-o", output, "-v", "quiet", "-nologo"],
            new Dictionary<string, string>(), null, output + ".log", TimeSpan.FromMinutes(10));
        var program = Path.Combine(output, "BlankWindow.dll");
        if (run.ExitCode == 0 && File.Exists(program)) return program;
        notes.Add($"the build of the blank window failed (exit {run.ExitCode}): "
            + string.Join(" | ", run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3)) + ".");
        return null;
    }

    private static string? FindDesktopDll(string repoRoot)
    {
#if DEBUG
        const string config = "Debug";
#else
        const string config = "Release";
#endif
        var built = Path.Combine(repoRoot, "src", "Desktop", "bin", config, "net10.0", "Desktop.dll");
        return File.Exists(built) && File.Exists(Path.ChangeExtension(built, ".runtimeconfig.json")) ? built : null;
    }

    private static string Relative(string root, string path) => Path.GetRelativePath(root, path);

    [GeneratedRegex(@"first-frame-ms=([0-9]+(?:\.[0-9]+)?) phases=(\S*)(?: beside=(\S*))?")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"blank-window first-present-ms=([0-9.]+)(?: phases=(\S*))?")]
    private static partial Regex BlankLine();

    [GeneratedRegex(@"frames-shown=([0-9]+) frames-left-out=([0-9]+) focused-at-end=([01])")]
    private static partial Regex FramesLine();

    [GeneratedRegex(@"no visible object '([^']+)' to click")]
    private static partial Regex NoClick();
}

/// <summary>Where the dotnet host is: this process if it is one, else DOTNET_HOST_PATH, DOTNET_ROOT or PATH.</summary>
internal static class DotnetHost
{
    public static string? Find()
    {
        var exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileName(self).Equals(exe, StringComparison.OrdinalIgnoreCase)) return self;
        var hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(hostPath) && File.Exists(hostPath)) return hostPath;
        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Combine(root, exe))) return Path.Combine(root, exe);
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, exe);
            if (File.Exists(candidate)) return Path.GetFullPath(candidate);
        }
        return null;
    }
}
