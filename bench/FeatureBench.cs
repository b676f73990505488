using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bench;

/// <summary>
/// The game's features in a real window: the desktop program (as built) is started once per feature with a script
/// that opens it from the main menu, uses it and closes it again, and with QUIZ_FRAME_TIMES set, so it writes when
/// each frame ended. From that list come the frames' lengths while the feature is in use (median, 99th percentile,
/// longest); its resident memory is read from /proc every 20 ms and taken before (the last second on the menu),
/// during (the most while in use) and after (the last reading, back on the menu a second or more later).
/// A script runs the game on fixed steps of 1/60 s of game time, each shown as the window's pacing allows: a frame's
/// length is the wall time it took.
/// </summary>
internal static class FeatureBench
{
    /// <summary>One feature: its script, and the game times it is in use between and when the menu is back.</summary>
    private sealed record Feature(string Name, string Script, double From, double To, double BackAt, double QuitAt);

    private static readonly Feature[] Features =
    [
        new("comic strips: the list opened and scrolled", """
            at 9 click HumourButton
            at 10.5 click StripsButton
            at 11.5 key PageDown
            at 12 key PageDown
            at 12.5 key PageUp
            at 13.5 key Escape
            at 14.5 key Escape
            """, 10.5, 13.5, 15.5, 17),
        new("picture viewer: opened, next and previous", """
            at 9 click HumourButton
            at 10.5 click StripsButton
            at 12 key Enter
            at 12.6 key Right
            at 13.1 key Right
            at 13.6 key Left
            at 14.5 key Escape
            at 15 key Escape
            at 15.5 key Escape
            """, 12, 14.5, 16.5, 18),
        new("share card: the main menu's share sheet", """
            at 9 click ShareGameButton
            at 11 key Escape
            """, 9, 11, 12.5, 14),
        new("other games: the list opened and scrolled", """
            at 9 click MoreGamesButton
            at 10 key PageDown
            at 10.5 key PageUp
            at 11.5 key Escape
            """, 9, 11.5, 13, 14.5),
        new("sound pad: loop groups, two loops started", """
            at 9 click PadButton
            at 10 click PadGroupsButton
            at 11 key D1
            at 11.5 key D5
            at 13 key Escape
            at 13.5 key Escape
            """, 10, 13, 15, 16.5),
        new("Tab: the focus moved round the main menu", string.Join("\n", Enumerable.Range(0, 20).Select(i => $"at {(9 + 0.1 * i).ToString("F1", CultureInfo.InvariantCulture)} key Tab"))
            , 9, 11, 12, 13.5),
    ];

    public static string Run(Options options, string repoRoot, Action<string> progress)
    {
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Features in a real window (the desktop program as built, a script using each)");
        o.AppendLine();
        using var display = Desktop.DisplayProbe.Connect(out var problem);
        var dotnet = DotnetHost.Find();
#if DEBUG
        const string config = "Debug";
#else
        const string config = "Release";
#endif
        var dll = Path.Combine(options.DesktopDir ?? repoRoot, "src", "Desktop", "bin", config, "net10.0", "Desktop.dll");
        var skip = display == null ? $"no window ({problem}); run it under xvfb-run" : dotnet == null ? "the dotnet host was not found"
            : !File.Exists(dll) ? $"no {dll} (dotnet build -c Release src/Desktop)" : !OperatingSystem.IsLinux() ? "it reads /proc (Linux)" : null;
        if (skip != null)
        {
            progress("features: skipped: " + skip);
            return o.AppendLine("Skipped: " + skip + ".").ToString();
        }
        var runs = options.Quick ? 1 : 3;
        o.AppendLine($"Each feature {runs} time(s), a new process and data folder each time (the disclaimer accepted); the figures are over all its runs. "
            + "A frame's length is the wall time between the ends of two frames, as the program notes them (QUIZ_FRAME_TIMES); "
            + "memory is the program's resident set (VmRSS), read every 20 ms. No plain Raylib-cs program runs beside these rows yet.");
        o.AppendLine();
        o.AppendLine("| feature | frames in use | frame median | p99 | longest | memory before | during (most) | after | runs failed |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|--:|--:|--:|");
        foreach (var f in Features)
        {
            progress($"features: {f.Name} ...");
            var lengths = new List<double>();
            var before = new List<double>();
            var during = new List<double>();
            var after = new List<double>();
            var failed = new List<string>();
            for (int i = 0; i < runs; i++)
            {
                var r = RunOnce(dotnet!, dll, f);
                if (r.Problem != null) { failed.Add(r.Problem); progress($"  failed: {r.Problem}"); continue; }
                lengths.AddRange(r.Lengths);
                before.Add(r.Before);
                during.Add(r.During);
                after.Add(r.After);
            }
            if (lengths.Count == 0)
            {
                o.AppendLine($"| {f.Name} | – | | | | | | | {failed.Count}: {string.Join("; ", failed.Distinct())} |");
                continue;
            }
            lengths.Sort();
            var row = $"| {f.Name} | {lengths.Count} | {Stats.Median(lengths):F1} ms | {Percentile(lengths, 0.99):F1} ms | {lengths[^1]:F1} ms "
                + $"| {Stats.Median(before):F1} MB | {during.Max():F1} MB | {Stats.Median(after):F1} MB | {failed.Count}{(failed.Count > 0 ? ": " + string.Join("; ", failed.Distinct()) : "")} |";
            progress("  " + row);
            o.AppendLine(row);
        }
        return o.ToString();
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];

    private sealed record Result(List<double> Lengths, double Before, double During, double After, string? Problem);

    private static Result RunOnce(string dotnet, string dll, Feature f)
    {
        var work = Path.Combine(Path.GetTempPath(), "quiz-bench-feature-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        try
        {
            File.WriteAllText(Path.Combine(work, "prefs.json"), "{\"Disclaimer_01\": 1, \"Lenguage\": 1}");
            var script = Path.Combine(work, "script.txt");
            File.WriteAllText(script, f.Script.Replace("\r", "") + "\n");
            var times = Path.Combine(work, "frames.txt");
            var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { dll, "--mode", "numbers", "--data-dir", work, "--seed", "1", "--script", script,
                "--quit-after", f.QuitAt.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
            start.Environment[Desktop.FrameTimes.Variable] = times;
            var memory = new List<(long Stamp, double Mb)>();
            using var child = Process.Start(start)!;
            var output = new StringBuilder();
            child.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            child.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            var limit = Stopwatch.StartNew();
            while (!child.WaitForExit(20))
            {
                if (ResidentMb(child.Id) is { } mb) memory.Add((Stopwatch.GetTimestamp(), mb));
                if (limit.Elapsed.TotalSeconds > f.QuitAt + 60)
                {
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                    return new Result([], 0, 0, 0, "it ran past its time");
                }
            }
            string log;
            lock (output) log = output.ToString();
            if (child.ExitCode != 0) return new Result([], 0, 0, 0, $"exit {child.ExitCode}");
            if (log.Contains("no visible object", StringComparison.Ordinal))
                return new Result([], 0, 0, 0, "the script found no " + log.Split("no visible object '")[1].Split('\'')[0]);
            if (!File.Exists(times)) return new Result([], 0, 0, 0, "no frame times written");
            var lines = File.ReadAllLines(times);
            var frames = lines.Skip(1).Select(l => l.Split(' ')).Select(p => (Time: double.Parse(p[0], CultureInfo.InvariantCulture), Stamp: long.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
            var lengths = new List<double>();
            for (int i = 1; i < frames.Count; i++)
                if (frames[i].Time > f.From && frames[i].Time <= f.To)
                    lengths.Add((frames[i].Stamp - frames[i - 1].Stamp) * 1000.0 / Stopwatch.Frequency);
            // Each memory reading at the game time of the frame that had ended last.
            double TimeAt(long stamp)
            {
                var t = 0.0;
                foreach (var fr in frames) { if (fr.Stamp > stamp) break; t = fr.Time; }
                return t;
            }
            var readings = memory.Select(m => (Time: TimeAt(m.Stamp), m.Mb)).ToList();
            var beforeMb = readings.Where(r => r.Time >= f.From - 1 && r.Time < f.From).Select(r => r.Mb).DefaultIfEmpty(double.NaN).Last();
            var duringMb = readings.Where(r => r.Time >= f.From && r.Time < f.To).Select(r => r.Mb).DefaultIfEmpty(double.NaN).Max();
            var afterMb = readings.Where(r => r.Time >= f.BackAt).Select(r => r.Mb).DefaultIfEmpty(double.NaN).Last();
            return new Result(lengths, beforeMb, duringMb, afterMb, lengths.Count == 0 ? "no frames while in use" : null);
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double? ResidentMb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }
}
