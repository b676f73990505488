using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>
/// Where the start goes, for whoever measures it: with QUIZ_BENCH_FIRST_FRAME=1 in the environment, one line on
/// standard error once the first frame has been shown, "first-frame-ms=N phases=NAME:MS,...", counted from the
/// spawn (QUIZ_BENCH_SPAWN_TIMESTAMP, the spawner's Stopwatch timestamp, else the process's start time).
/// The phases are the main thread's, one after the other, and add up to N; when part of the start runs on a
/// worker beside them, the line ends with " beside=NAME:MS,..." for the worker's phases, counted from its start.
/// At the end of the run, one more line: the frames shown and left out. Otherwise it does nothing.
/// </summary>
internal static class StartupTimes
{
    public const string ReportVariable = "QUIZ_BENCH_FIRST_FRAME";
    public const string SpawnStampVariable = "QUIZ_BENCH_SPAWN_TIMESTAMP";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(ReportVariable) == "1";
    private static readonly List<(string Phase, long At)> Marks = new();
    private static readonly List<(string Phase, long At)> WorkerMarks = new();
    private static readonly object Gate = new();
    private static long workerStart;
    private static bool reported;

    /// <summary>The main thread's phase that has just ended.</summary>
    public static void Mark(string phase)
    {
        if (!Enabled) return;
        lock (Gate) if (!reported) Marks.Add((phase, Stopwatch.GetTimestamp()));
    }

    /// <summary>The start-up worker has started.</summary>
    public static void WorkerStarted()
    {
        if (Enabled) lock (Gate) workerStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The start-up worker's phase that has just ended.</summary>
    public static void MarkWorker(string phase)
    {
        if (!Enabled) return;
        lock (Gate) if (!reported) WorkerMarks.Add((phase, Stopwatch.GetTimestamp()));
    }

    /// <summary>After the first frame is shown: the line, once.</summary>
    public static void FirstFrameShown()
    {
        if (!Enabled) return;
        string line;
        lock (Gate)
        {
            if (reported) return;
            Marks.Add(("frame", Stopwatch.GetTimestamp()));
            reported = true;
            line = Line(SpawnStamp(), Marks, workerStart, WorkerMarks);
        }
        Console.Error.WriteLine(line);
    }

    /// <summary>At the end of a windowed run: how many frames were shown and left out, and whether the window had the focus.</summary>
    public static void Ended(CanvasRenderer renderer)
    {
        if (!Enabled) return;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames-shown={renderer.ShownFrames} frames-left-out={renderer.SkippedFrames} focused-at-end={(Raylib_cs.Raylib.IsWindowFocused() ? 1 : 0)}"));
    }

    internal static string Line(long spawn, IReadOnlyList<(string Phase, long At)> marks,
        long workerStart = 0, IReadOnlyList<(string Phase, long At)>? workerMarks = null)
    {
        var o = new StringBuilder();
        var total = marks.Count > 0 ? Stopwatch.GetElapsedTime(spawn, marks[^1].At).TotalMilliseconds : 0;
        o.Append(CultureInfo.InvariantCulture, $"first-frame-ms={total:F1} phases=");
        Phases(o, spawn, marks);
        if (workerMarks is { Count: > 0 })
        {
            o.Append(" beside=");
            Phases(o, workerStart, workerMarks);
        }
        return o.ToString();
    }

    private static void Phases(StringBuilder o, long from, IReadOnlyList<(string Phase, long At)> marks)
    {
        for (int i = 0; i < marks.Count; i++)
        {
            if (i > 0) o.Append(',');
            o.Append(marks[i].Phase).Append(':').Append(Stopwatch.GetElapsedTime(from, marks[i].At).TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
            from = marks[i].At;
        }
    }

    private static long SpawnStamp()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(SpawnStampVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
        using var p = Process.GetCurrentProcess();
        return Stopwatch.GetTimestamp() - (long)((DateTime.Now - p.StartTime).TotalSeconds * Stopwatch.Frequency);
    }
}
