/*
 * Gathers the facts that put benchmark figures in context: processor, system, runtime, load,
 * commit and peak memory in one class, the OpenGL driver's strings and sample count in the other.
 * The first reads Linux /proc and /etc files or runs git, and answers with a fallback value where
 * a file or git is missing. The second loads the OpenGL library on first use, keeps its handle in
 * a static field, and calls the exports through unmanaged function pointers. Those calls need a
 * context that is current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>What the figures were measured on.</summary>
internal static class MachineInfo
{
    public static string Cpu()
    {
        try
        {
            if (File.Exists("/proc/cpuinfo"))
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    if (!line.StartsWith("model name", StringComparison.Ordinal)) continue;
                    var colon = line.IndexOf(':');
                    // Only the first matching line counts, since each logical processor repeats
                    // it. "model name : X 3000" gives "X 3000".
                    if (colon > 0) return line[(colon + 1)..].Trim();
                }
            }
        }
        catch (IOException) { }
        // Reached when the file is absent, has no such line or fails while being read; gives a
        // name such as X64 or Arm64.
        return RuntimeInformation.ProcessArchitecture.ToString();
    }

    public static string Os()
    {
        try
        {
            if (File.Exists("/etc/os-release"))
            {
                // The value is usually quoted: PRETTY_NAME="Some Linux 12" becomes Some Linux 12,
                // followed by the kernel description in brackets.
                foreach (var line in File.ReadLines("/etc/os-release"))
                    if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal))
                        return $"{line["PRETTY_NAME=".Length..].Trim('"')} ({RuntimeInformation.OSDescription})";
            }
        }
        catch (IOException) { }
        return RuntimeInformation.OSDescription;
    }

    public static string Dotnet() => $"{RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier}, "
        + $"{(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC)";

    /// <summary>Kilobytes of the "VmHWM:" (peak resident memory) line of a /proc status file; -1 when not there.</summary>
    /// <summary>The 1, 5 and 15 minute load averages, from /proc/loadavg; "unknown" elsewhere.</summary>
    public static string LoadAverage()
    {
        // Of "0.52 0.58 0.59 1/389 4242" the first three fields are kept, giving "0.52, 0.58,
        // 0.59".
        try { return string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>The checkout's commit (short), with "+ changes" when its files differ from it; "unknown" without git.</summary>
    public static string Commit(string repoRoot)
    {
        try
        {
            // Gives git's trimmed output, or an empty string when it exits with a code other than
            // 0.
            string Git(params string[] args)
            {
                var start = new System.Diagnostics.ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = repoRoot };
                foreach (var a in args) start.ArgumentList.Add(a);
                using var p = System.Diagnostics.Process.Start(start)!;
                // Output is read to its end before the wait; the other way round, git could block
                // on a full pipe and never exit.
                var text = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit();
                return p.ExitCode == 0 ? text : "";
            }
            var head = Git("rev-parse", "--short", "HEAD");
            if (head == "") return "unknown";
            // Porcelain status prints a line per changed file, so no output means the short hash
            // alone. Untracked files don't count as changes.
            return Git("status", "--porcelain", "--untracked-files=no") == "" ? head : head + " + changes";
        }
        catch (System.ComponentModel.Win32Exception) { return "unknown"; }
    }

    public static long PeakResidentKb(string statusFile = "/proc/self/status")
    {
        try
        {
            foreach (var line in File.ReadLines(statusFile))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                // Keeps the digits only, so "VmHWM:   51200 kB" parses as 51200.
                var digits = new string(line.Where(char.IsAsciiDigit).ToArray());
                return long.TryParse(digits, out var kb) ? kb : -1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return -1;
    }
}

/// <summary>Reads the OpenGL strings of the current context (after the window is open).</summary>
internal static unsafe class GlInfo
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;
    private const uint GlSamples = 0x80A9;

    public static string Renderer => String(GlRenderer);
    public static string Vendor => String(GlVendor);
    public static string Version => String(GlVersion);

    /// <summary>Samples per pixel of the window's framebuffer (1 without multisampling); -1 when unknown.</summary>
    public static int Samples
    {
        get
        {
            var get = (delegate* unmanaged<uint, int*, void>)Export("glGetIntegerv");
            if (get == null) return -1;
            int n = -1;
            get(GlSamples, &n);
            // A count of 0 means no multisampling and is reported as 1, while 4 stays 4. The -1
            // for unknown comes from the missing export above.
            return n <= 0 ? 1 : n;
        }
    }

    private static string String(uint name)
    {
        var get = (delegate* unmanaged<uint, byte*>)Export("glGetString");
        if (get == null) return "unknown (no OpenGL library found)";
        var p = get(name);
        // The driver owns the bytes, so they are copied into a managed string. Null comes back
        // when, for instance, no context is current.
        return p == null ? "unknown" : Marshal.PtrToStringUTF8((IntPtr)p) ?? "unknown";
    }

    /// <summary>
    /// Zero means not loaded yet, so a failed load is tried again at the next lookup. Once set, the
    /// handle is kept and reused.
    /// </summary>
    private static IntPtr library;

    private static IntPtr Export(string symbol)
    {
        if (library == IntPtr.Zero)
        {
            string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
                : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
                : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
            foreach (var n in names)
                if (NativeLibrary.TryLoad(n, out library)) break;
            if (library == IntPtr.Zero) return IntPtr.Zero;
        }
        // A missing symbol gives zero, which callers see as a null function pointer and must test
        // before calling.
        return NativeLibrary.TryGetExport(library, symbol, out var f) ? f : IntPtr.Zero;
    }
}
