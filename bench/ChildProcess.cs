using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Bench;

/// <summary>What the parent saw of one run of a child program.</summary>
internal sealed record ChildRun(
    int ExitCode,
    double MsToFile,        // from the spawn until the watched file existed; NaN if it never did (or none was watched)
    double MsToExit,
    double CpuMs,           // user + system time of the child's whole life; NaN when unknown
    long PeakRssKb,         // the child's peak resident memory; -1 when unknown
    string Output,          // what it wrote on standard output and error
    double[] CpuAtMs);      // the child's CPU time (ms) when it had run each of the times asked for; NaN where it had ended before

/// <summary>
/// Starts a program and watches it: when a file appears, when it exits, its CPU time and peak memory.
/// On Linux it is started with posix_spawn and reaped with wait4 (its CPU time), and its VmHWM is read from
/// /proc every millisecond while it runs: wait4's ru_maxrss cannot be used, because a child carries the
/// resident size of the process it was spawned from across its exec, and this parent is the larger one.
/// Elsewhere it runs through <see cref="Process"/>, polling its peak working set.
/// </summary>
internal static unsafe class ChildProcess
{
    public static ChildRun Run(string program, IReadOnlyList<string> args, IReadOnlyDictionary<string, string> extraEnv,
        string? watchFile, string logFile, TimeSpan timeout, Func<long, IReadOnlyDictionary<string, string>>? stampedEnv = null,
        double[]? cpuAtMs = null)
    {
        if (watchFile != null && File.Exists(watchFile)) File.Delete(watchFile);
        return OperatingSystem.IsLinux()
            ? RunLinux(program, args, extraEnv, watchFile, logFile, timeout, stampedEnv, cpuAtMs ?? [])
            : RunPortable(program, args, extraEnv, watchFile, logFile, timeout, stampedEnv, cpuAtMs ?? []);
    }

    /// <summary>User + system time of a running process, from /proc/PID/stat; NaN when it cannot be read.</summary>
    private static double ProcCpuMs(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            // After the name: state is field 3, utime 14 and stime 15 (1-based over the whole line).
            var ticks = long.Parse(fields[11]) + long.Parse(fields[12]);
            return ticks * 1000.0 / ClockTicksPerSecond;
        }
        catch (Exception e) when (e is IOException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException) { return double.NaN; }
    }

    private static readonly long ClockTicksPerSecond = OperatingSystem.IsLinux() ? Math.Max(1, sysconf(2 /* _SC_CLK_TCK */)) : 100;

    [DllImport("libc")] private static extern long sysconf(int name);

    // ---- Linux: posix_spawn + wait4 ----

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeVal { public long Seconds, Microseconds; }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public TimeVal User, System;
        public long MaxRssKb;
        public fixed long Rest[13];
    }

    [DllImport("libc", SetLastError = true)] private static extern int posix_spawn_file_actions_init(void* actions);
    [DllImport("libc", SetLastError = true)] private static extern int posix_spawn_file_actions_destroy(void* actions);
    [DllImport("libc", SetLastError = true)] private static extern int posix_spawn_file_actions_addopen(void* actions, int fd, byte* path, int flags, int mode);
    [DllImport("libc", SetLastError = true)] private static extern int posix_spawn_file_actions_adddup2(void* actions, int fd, int newFd);
    [DllImport("libc", SetLastError = true)] private static extern int posix_spawn(int* pid, byte* path, void* actions, void* attributes, byte** argv, byte** envp);
    [DllImport("libc", SetLastError = true)] private static extern int wait4(int pid, int* status, int options, RUsage* usage);
    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);

    private const int WNoHang = 1, SigKill = 9;
    private const int ORdOnly = 0, OWrOnly = 1, OCreat = 0x40, OTrunc = 0x200;

    private static ChildRun RunLinux(string program, IReadOnlyList<string> args, IReadOnlyDictionary<string, string> extraEnv,
        string? watchFile, string logFile, TimeSpan timeout, Func<long, IReadOnlyDictionary<string, string>>? stampedEnv, double[] cpuAtMs)
    {
        var cpuAt = Enumerable.Repeat(double.NaN, cpuAtMs.Length).ToArray();
        var strings = new List<IntPtr>();
        byte* Native(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            var p = (byte*)NativeMemory.Alloc((nuint)bytes.Length + 1);
            bytes.CopyTo(new Span<byte>(p, bytes.Length));
            p[bytes.Length] = 0;
            strings.Add((IntPtr)p);
            return p;
        }

        var actions = NativeMemory.AllocZeroed(256);   // posix_spawn_file_actions_t is 80 bytes on glibc
        var argv = (byte**)NativeMemory.AllocZeroed((nuint)(args.Count + 2) * (nuint)sizeof(byte*));
        byte** envp = null;
        try
        {
            var path = Native(program);
            argv[0] = Native(program);
            for (int i = 0; i < args.Count; i++) argv[i + 1] = Native(args[i]);

            posix_spawn_file_actions_init(actions);
            posix_spawn_file_actions_addopen(actions, 0, Native("/dev/null"), ORdOnly, 0);
            posix_spawn_file_actions_addopen(actions, 1, Native(logFile), OWrOnly | OCreat | OTrunc, 0x1A4 /* 0644 */);
            posix_spawn_file_actions_adddup2(actions, 1, 2);

            var start = Stopwatch.GetTimestamp();
            var env = BuildEnvironment(extraEnv, stampedEnv?.Invoke(start));
            envp = (byte**)NativeMemory.AllocZeroed((nuint)(env.Count + 1) * (nuint)sizeof(byte*));
            for (int i = 0; i < env.Count; i++) envp[i] = Native(env[i]);

            int pid;
            var rc = posix_spawn(&pid, path, actions, null, argv, envp);
            if (rc != 0) throw new IOException($"cannot start {program}: error {rc}");

            double msToFile = double.NaN;
            int status = 0;
            long peakKb = -1;
            RUsage usage = default;
            var statusFile = $"/proc/{pid}/status";
            while (true)
            {
                // The high-water mark only grows; the last reading before the exit is within a millisecond of it.
                peakKb = Math.Max(peakKb, MachineInfo.PeakResidentKb(statusFile));
                var r = wait4(pid, &status, WNoHang, &usage);
                if (r == pid) break;
                if (r < 0) throw new IOException($"wait4 failed for {program}: error {Marshal.GetLastPInvokeError()}");
                if (watchFile != null && double.IsNaN(msToFile) && File.Exists(watchFile)) msToFile = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var ran = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                for (int i = 0; i < cpuAtMs.Length; i++)
                    if (double.IsNaN(cpuAt[i]) && ran >= cpuAtMs[i]) cpuAt[i] = ProcCpuMs(pid);
                if (Stopwatch.GetElapsedTime(start) > timeout)
                {
                    kill(pid, SigKill);
                    wait4(pid, &status, 0, &usage);
                    break;
                }
                Thread.Sleep(1);
            }
            var msToExit = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var exitCode = (status & 0x7F) == 0 ? (status >> 8) & 0xFF : 128 + (status & 0x7F);
            var cpu = (usage.User.Seconds + usage.System.Seconds) * 1000.0 + (usage.User.Microseconds + usage.System.Microseconds) / 1000.0;
            return new ChildRun(exitCode, msToFile, msToExit, cpu, peakKb, ReadLog(logFile), cpuAt);
        }
        finally
        {
            posix_spawn_file_actions_destroy(actions);
            NativeMemory.Free(actions);
            NativeMemory.Free(argv);
            if (envp != null) NativeMemory.Free(envp);
            foreach (var p in strings) NativeMemory.Free((void*)p);
        }
    }

    private static List<string> BuildEnvironment(IReadOnlyDictionary<string, string> extra, IReadOnlyDictionary<string, string>? stamped)
    {
        var env = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (System.Collections.DictionaryEntry e in Environment.GetEnvironmentVariables())
            env[(string)e.Key] = (string?)e.Value ?? "";
        foreach (var (k, v) in extra) env[k] = v;
        if (stamped != null) foreach (var (k, v) in stamped) env[k] = v;
        return env.Select(kv => $"{kv.Key}={kv.Value}").ToList();
    }

    // ---- elsewhere: Process ----

    private static ChildRun RunPortable(string program, IReadOnlyList<string> args, IReadOnlyDictionary<string, string> extraEnv,
        string? watchFile, string logFile, TimeSpan timeout, Func<long, IReadOnlyDictionary<string, string>>? stampedEnv, double[] cpuAtMs)
    {
        var cpuAt = Enumerable.Repeat(double.NaN, cpuAtMs.Length).ToArray();
        var psi = new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (k, v) in extraEnv) psi.Environment[k] = v;
        var start = Stopwatch.GetTimestamp();
        if (stampedEnv != null) foreach (var (k, v) in stampedEnv(start)) psi.Environment[k] = v;
        using var p = Process.Start(psi) ?? throw new IOException($"cannot start {program}");
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        double msToFile = double.NaN;
        long peak = -1;
        while (!p.WaitForExit(1))
        {
            if (watchFile != null && double.IsNaN(msToFile) && File.Exists(watchFile)) msToFile = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            try { p.Refresh(); peak = Math.Max(peak, p.PeakWorkingSet64 / 1024); } catch (InvalidOperationException) { }
            var ran = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            for (int i = 0; i < cpuAtMs.Length; i++)
                if (double.IsNaN(cpuAt[i]) && ran >= cpuAtMs[i])
                    try { cpuAt[i] = p.TotalProcessorTime.TotalMilliseconds; } catch (InvalidOperationException) { }
            if (Stopwatch.GetElapsedTime(start) > timeout) { p.Kill(entireProcessTree: true); break; }
        }
        p.WaitForExit();
        var msToExit = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        double cpu;
        try { cpu = p.TotalProcessorTime.TotalMilliseconds; } catch (InvalidOperationException) { cpu = double.NaN; }
        string text;
        lock (output) text = output.ToString();
        File.WriteAllText(logFile, text);
        return new ChildRun(p.ExitCode, msToFile, msToExit, cpu, peak, text, cpuAt);
    }

    private static string ReadLog(string logFile)
    {
        try { return File.ReadAllText(logFile); }
        catch (IOException) { return ""; }
    }
}
