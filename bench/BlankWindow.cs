using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Bench;

/// <summary>
/// `bench blank-window [--screenshot FILE]`: the least a Raylib-cs program does to show a window. It opens
/// the window the desktop program opens (same size and flags), draws one empty frame, optionally writes it
/// as a PNG before showing it, the way the desktop program's --screenshot does (same capture, same encoder,
/// through a temporary file), shows it, prints its figures on standard output and exits.
/// </summary>
internal static class BlankWindow
{
    /// <summary>Set by the parent: its Stopwatch timestamp when it started this process (a monotonic clock both share).</summary>
    public const string SpawnStampVariable = "QUIZ_BENCH_SPAWN_TIMESTAMP";

    public static int Run(IReadOnlyList<string> args)
    {
        string? shot = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--screenshot" && i + 1 < args.Count) shot = args[++i];
            else { Console.Error.WriteLine($"blank-window: unexpected argument '{args[i]}'"); return 2; }
        }
        var start = StartStamp();

        if (!BenchWindow.Open("Blank", msaa: true, out var problem))
        {
            Console.Error.WriteLine($"blank-window: no window ({problem})");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        double shotMs = 0;
        if (shot != null)
        {
            Rlgl.DrawRenderBatchActive();
            var t = Stopwatch.GetTimestamp();
            WriteScreenshot(shot);
            shotMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        Raylib.EndDrawing();
        var presented = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var peak = MachineInfo.PeakResidentKb();
        Raylib.CloseWindow();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"blank-window first-present-ms={presented:F1} screenshot-ms={shotMs:F1} vmhwm-kb={peak}"));
        return 0;
    }

    /// <summary>When this process started: the parent's stamp if it gave one, else the process's start time.</summary>
    private static long StartStamp()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(SpawnStampVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
            return s;
        using var p = Process.GetCurrentProcess();
        var age = DateTime.Now - p.StartTime;
        return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }

    // Kept out of Run so that the engine's assembly is loaded only when a screenshot is asked for.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void WriteScreenshot(string path)
    {
        var picture = Desktop.ScreenCapture.CaptureWindow() ?? throw new InvalidOperationException("the window could not be read");
        Desktop.ScreenCapture.WritePng(picture, path);
    }
}
