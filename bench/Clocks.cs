using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>
/// CPU time of this thread and of the whole process. On Linux these are clock_gettime's per-thread and
/// per-process clocks (nanoseconds); elsewhere both fall back to the process's total processor time.
/// </summary>
internal static class CpuClock
{
    private const int ClockProcessCpuTime = 2, ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>True when the thread clock is the real per-thread clock (not the process fallback).</summary>
    public static readonly bool HasThreadClock = Probe();

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0 && ClockGetTime(ClockProcessCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    public static string ThreadClockName => HasThreadClock ? "clock_gettime(CLOCK_THREAD_CPUTIME_ID)" : "Process.TotalProcessorTime (no per-thread clock here)";
    public static string ProcessClockName => HasThreadClock ? "clock_gettime(CLOCK_PROCESS_CPUTIME_ID)" : "Process.TotalProcessorTime";

    public static long ThreadNs() => HasThreadClock ? Read(ClockThreadCpuTime) : FallbackNs();

    public static long ProcessNs() => HasThreadClock ? Read(ClockProcessCpuTime) : FallbackNs();

    private static long Read(int clock)
    {
        ClockGetTime(clock, out var t);
        return t.Seconds * 1_000_000_000L + t.Nanoseconds;
    }

    private static long FallbackNs()
    {
        using var p = Process.GetCurrentProcess();
        return p.TotalProcessorTime.Ticks * 100;
    }
}

/// <summary>A reading of every clock the benchmark compares, taken at once.</summary>
internal readonly record struct Sample(long ThreadNs, long ProcessNs, long WallTicks, long AllocatedBytes)
{
    public static Sample Now() => new(CpuClock.ThreadNs(), CpuClock.ProcessNs(), Stopwatch.GetTimestamp(),
        GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Per-unit figures from <paramref name="start"/> to this reading: milliseconds and bytes.</summary>
    public Cost Since(Sample start, int units) => new(
        (ThreadNs - start.ThreadNs) / 1e6 / units,
        (ProcessNs - start.ProcessNs) / 1e6 / units,
        (WallTicks - start.WallTicks) * 1000.0 / Stopwatch.Frequency / units,
        (double)(AllocatedBytes - start.AllocatedBytes) / units);
}

/// <summary>What one unit of work (a frame) cost: CPU of this thread, CPU of the process, wall time (ms), bytes allocated.</summary>
internal readonly record struct Cost(double ThreadMs, double ProcessMs, double WallMs, double Bytes);

internal static class Stats
{
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var a = values.ToArray();
        Array.Sort(a);
        var mid = a.Length / 2;
        return a.Length % 2 == 1 ? a[mid] : (a[mid - 1] + a[mid]) / 2;
    }

    public static Cost Median(IReadOnlyList<Cost> costs) => new(
        Median(costs.Select(c => c.ThreadMs).ToArray()),
        Median(costs.Select(c => c.ProcessMs).ToArray()),
        Median(costs.Select(c => c.WallMs).ToArray()),
        Median(costs.Select(c => c.Bytes).ToArray()));
}
