using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>
/// Where the start goes, for whoever measures it: with QUIZ_BENCH_FIRST_FRAME=1 in the environment, one line on
/// standard error once the first frame has been shown, "first-frame-ms=N phases=NAME:MS,...", counted from the
/// spawn (QUIZ_BENCH_SPAWN_TIMESTAMP, the spawner's Stopwatch timestamp, else the process's start time).
/// At the end of the run, one more line: the frames shown and left out. Otherwise it does nothing.
/// </summary>
internal static class StartupTimes
{
    public const string ReportVariable = "QUIZ_BENCH_FIRST_FRAME";
    public const string SpawnStampVariable = "QUIZ_BENCH_SPAWN_TIMESTAMP";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(ReportVariable) == "1";
    private static readonly List<(string Phase, long At)> Marks = new();
    private static bool reported;

    /// <summary>The phase that has just ended.</summary>
    public static void Mark(string phase)
    {
        if (Enabled && !reported) Marks.Add((phase, Stopwatch.GetTimestamp()));
    }

    /// <summary>After the first frame is shown: the line, once.</summary>
    public static void FirstFrameShown()
    {
        if (!Enabled || reported) return;
        Mark("frame");
        reported = true;
        Console.Error.WriteLine(Line(SpawnStamp(), Marks));
    }

    /// <summary>At the end of a windowed run: how many frames were shown and left out, and whether the window had the focus.</summary>
    public static void Ended(CanvasRenderer renderer)
    {
        if (!Enabled) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames-shown={renderer.ShownFrames} frames-left-out={renderer.SkippedFrames} focused-at-end={(Raylib_cs.Raylib.IsWindowFocused() ? 1 : 0)}"));
    }

    internal static string Line(long spawn, IReadOnlyList<(string Phase, long At)> marks)
    {
        var o = new StringBuilder();
        var total = marks.Count > 0 ? Stopwatch.GetElapsedTime(spawn, marks[^1].At).TotalMilliseconds : 0;
        o.Append(CultureInfo.InvariantCulture, $"first-frame-ms={total:F1} phases=");
        var from = spawn;
        for (int i = 0; i < marks.Count; i++)
        {
            if (i > 0) o.Append(',');
            o.Append(marks[i].Phase).Append(':').Append(Stopwatch.GetElapsedTime(from, marks[i].At).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
            from = marks[i].At;
        }
        return o.ToString();
    }

    private static long SpawnStamp()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(SpawnStampVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
        using var p = Process.GetCurrentProcess();
        return Stopwatch.GetTimestamp() - (long)((DateTime.Now - p.StartTime).TotalSeconds * Stopwatch.Frequency);
    }
}
