using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// From process start to the first drawn frame, and peak memory: the desktop program (the real game, numbers
/// mode, a new data folder every run) against the blank Raylib-cs window of this benchmark, each run as a child
/// process several times, in turn.
/// <para>
/// The desktop program and the blank window are both asked for a screenshot, and timed from the spawn until
/// the PNG exists: the same yardstick for both. The desktop program is asked for two frames: its first, which
/// may still be empty, depending on when the launch scene is opened, and its second, drawn once that scene is
/// open; what each shows is read back from its PNG. A screenshot taken by a freshly started program is not
/// free (the capture, and the PNG encoder's first, unoptimised run), so the blank window also runs without
/// one, reporting the moment its first frame was shown; the difference is what the screenshot adds. The
/// desktop program's own figure is read too, should it print one (QUIZ_BENCH_FIRST_FRAME=1, "first-frame-ms=N"
/// on standard error).
/// </para>
/// </summary>
internal static partial class StartupBench
{
    public const string FirstFrameVariable = "QUIZ_BENCH_FIRST_FRAME";
    /// <summary>A game time past the first frame's 1/60 s and at most the second's 2/60 s.</summary>
    public const string SecondFrameAt = "0.025";

    /// <summary>One program's runs.</summary>
    public sealed class Side(string name, string command, bool screenshot, string at = "0")
    {
        /// <summary>The desktop program's --at: the game time of the frame it writes.</summary>
        public string At { get; } = at;
        public string Name { get; } = name;
        public string Command { get; } = command;
        public bool Screenshot { get; } = screenshot;
        public List<ChildRun> Runs { get; } = new();
        /// <summary>Milliseconds from the spawn to the first frame shown, as the program itself reported them.</summary>
        public List<double> SelfFirstFrameMs { get; } = new();
        /// <summary>The blank window's own time for taking and writing its screenshot.</summary>
        public List<double> SelfScreenshotMs { get; } = new();

        private bool Ok(ChildRun r) => r.ExitCode == 0 && (!Screenshot || !double.IsNaN(r.MsToFile));
        public int Failures => Runs.Count(r => !Ok(r));
        private double[] Of(Func<ChildRun, double> f) => Runs.Where(Ok).Select(f).Where(v => !double.IsNaN(v) && v >= 0).ToArray();
        public double MsToFile => Screenshot ? Stats.Median(Of(r => r.MsToFile)) : double.NaN;
        public double MsToExit => Stats.Median(Of(r => r.MsToExit));
        public double CpuMs => Stats.Median(Of(r => r.CpuMs));
        public double PeakMb => Stats.Median(Of(r => r.PeakRssKb > 0 ? r.PeakRssKb / 1024.0 : double.NaN));
        public double SelfMs => Stats.Median(SelfFirstFrameMs);
        public double SelfShotMs => Stats.Median(SelfScreenshotMs);
        /// <summary>Distinct colours in the last picture written (a one-colour picture is an empty frame); 0 when none was read.</summary>
        public int Colours { get; set; }
    }

    public sealed record Report(Side Desktop, Side DesktopLoading, Side BlankWithShot, Side Blank, int RunsEach);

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
        var desktopDll = FindDesktopDll(repoRoot);
        if (desktopDll == null)
        {
            progress($"start-up benchmark skipped: no built Desktop.dll under {Path.Combine(repoRoot, "src", "Desktop", "bin")} "
                + "(dotnet build -c Release src/Desktop)");
            return null;
        }
        var benchDll = Path.Combine(AppContext.BaseDirectory, "Bench.dll");

        var work = Path.Combine(Path.GetTempPath(), "quiz-bench-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            string DesktopCommand(string at) => $"dotnet {Relative(repoRoot, desktopDll)} --mode numbers --data-dir NEW --seed 1 --screenshot F --at {at}";
            // Whether the first frame has the launch scene on it depends on when that scene is opened;
            // the second is drawn once it is open. What each picture shows is read back from its PNG.
            var desktop = new Side("desktop program, first frame", DesktopCommand("0"), true, "0");
            var desktopLoading = new Side("desktop program, second frame", DesktopCommand(SecondFrameAt), true, SecondFrameAt);
            var blankShot = new Side("blank Raylib-cs window", $"dotnet {Relative(repoRoot, benchDll)} blank-window --screenshot F", true);
            var blank = new Side("blank window, no screenshot", $"dotnet {Relative(repoRoot, benchDll)} blank-window", false);

            var counter = 0;
            ChildRun RunDesktop(Side side)
            {
                var n = counter++;
                var shot = Path.Combine(work, $"desktop-{n}.png");
                var data = Path.Combine(work, $"data-{n}");   // a first run's data folder, every time
                var run = ChildProcess.Run(dotnet, [desktopDll, "--mode", "numbers", "--data-dir", data, "--seed", "1", "--screenshot", shot, "--at", side.At],
                    new Dictionary<string, string> { [FirstFrameVariable] = "1" }, shot, Path.Combine(work, $"desktop-{n}.log"), TimeSpan.FromSeconds(60));
                if (FirstFrameLine().Match(run.Output) is { Success: true } m)
                    side.SelfFirstFrameMs.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                if (File.Exists(shot)) side.Colours = Colours(shot);
                return run;
            }

            ChildRun RunBlank(Side side)
            {
                var n = counter++;
                var shot = side.Screenshot ? Path.Combine(work, $"blank-{n}.png") : null;
                string[] args = shot != null ? [benchDll, "blank-window", "--screenshot", shot] : [benchDll, "blank-window"];
                var run = ChildProcess.Run(dotnet, args, new Dictionary<string, string>(), shot, Path.Combine(work, $"blank-{n}.log"), TimeSpan.FromSeconds(60),
                    stamp => new Dictionary<string, string> { [BlankWindow.SpawnStampVariable] = stamp.ToString(CultureInfo.InvariantCulture) });
                var m = BlankLine().Match(run.Output);
                if (m.Success)
                {
                    side.SelfFirstFrameMs.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                    side.SelfScreenshotMs.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                }
                return run;
            }

            (Side Side, Func<Side, ChildRun> Start)[] programs = [(desktop, RunDesktop), (desktopLoading, RunDesktop), (blankShot, RunBlank), (blank, RunBlank)];

            // One run of each first, not counted: the files come into the disk cache.
            progress("start-up: warm-up runs ...");
            foreach (var (side, start) in programs)
            {
                Show(progress, side.Name + " (warm-up)", start(side));
                side.SelfFirstFrameMs.Clear();
                side.SelfScreenshotMs.Clear();
            }

            // Rounds in turn, each starting with a different program.
            var runs = options.Quick ? 2 : 8;
            for (int i = 0; i < runs; i++)
            {
                progress($"start-up: round {i + 1} of {runs} ...");
                for (int k = 0; k < programs.Length; k++)
                {
                    var (side, start) = programs[(i + k) % programs.Length];
                    side.Runs.Add(Show(progress, side.Name, start(side)));
                }
            }
            return new Report(desktop, desktopLoading, blankShot, blank, runs);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static ChildRun Show(Action<string> progress, string what, ChildRun run)
    {
        progress($"  {what}: exit {run.ExitCode}, screenshot after {run.MsToFile:F0} ms, exit after {run.MsToExit:F0} ms, "
            + $"peak {run.PeakRssKb / 1024.0:F1} MB");
        if (run.ExitCode != 0)
            progress("    its output: " + string.Join(" | ", run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(5)));
        return run;
    }

    /// <summary>How many distinct colours a PNG has, counting up to 1,000.</summary>
    private static int Colours(string png)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            var seen = new HashSet<int>();
            var px = image.Data;
            for (int i = 0; i + 3 < px.Length && seen.Count < 1000; i += 4)
                seen.Add(px[i] | px[i + 1] << 8 | px[i + 2] << 16 | px[i + 3] << 24);
            return seen.Count;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException) { return 0; }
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

    [GeneratedRegex(@"first-frame-ms=([0-9]+(?:\.[0-9]+)?)")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"first-present-ms=([0-9.]+) screenshot-ms=([0-9.]+) vmhwm-kb=(-?[0-9]+)")]
    private static partial Regex BlankLine();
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
