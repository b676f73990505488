using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Bench;

/// <summary>
/// `BlankWindow --size WxH [--seconds S] [--draw PICTURE]`: the least a Raylib-cs program does to show a window:
/// raylib's default flags (no multisampling, not resizable), the size asked for (the benchmark gives the desktop
/// program's default), 60 frames a second, an empty frame each time. Its first frame is shown before the frame pacing
/// starts, as the desktop program's is, and right after it the program prints "blank-window first-present-ms=N" (from
/// the spawn, as the parent stamped it), with its phases; it then goes on showing frames for S seconds (none by
/// default) and exits. With --draw, each frame also draws PICTURE over the window and a line of text in raylib's own font.
/// </summary>
internal static class BlankWindow
{
    /// <summary>Set by the parent: its Stopwatch timestamp when it started this process (a monotonic clock both share).</summary>
    public const string SpawnStampVariable = "QUIZ_BENCH_SPAWN_TIMESTAMP";

    public static int Main(string[] args)
    {
        double seconds = 0;
        string? picture = null;
        int width = 0, height = 0;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && double.TryParse(args[++i], NumberStyles.Float, CultureInfo.InvariantCulture, out var s)) seconds = s;
            else if (args[i] == "--draw" && i + 1 < args.Length) picture = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && args[++i].Split('x') is [var w, var h]
                && int.TryParse(w, CultureInfo.InvariantCulture, out width) && int.TryParse(h, CultureInfo.InvariantCulture, out height)) { }
            else { Console.Error.WriteLine($"blank-window: unexpected argument '{args[i]}'"); return 2; }
        }
        if (width <= 0 || height <= 0)
        {
            Console.Error.WriteLine("blank-window: usage: BlankWindow --size WxH [--seconds S] [--draw PICTURE]");
            return 2;
        }
        var start = StartStamp();
        var main = Stopwatch.GetTimestamp();

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(width, height, "Blank");
        var window = Stopwatch.GetTimestamp();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("blank-window: no window");
            return 1;
        }
        Texture2D? texture = picture != null ? Raylib.LoadTexture(picture) : null;
        if (texture is { Id: 0 })
        {
            Console.Error.WriteLine($"blank-window: cannot read the picture {picture}");
            return 1;
        }
        var frames = 0;
        var shownFor = Stopwatch.StartNew();
        do
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            if (texture is { } t)
            {
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height),
                    new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
                Raylib.DrawText("Quiz", 40, 40, 40, Color.White);
            }
            Raylib.EndDrawing();
            if (frames++ == 0)
            {
                var presented = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"blank-window first-present-ms={presented:F1} phases=runtime:{Ms(start, main):F1},window:{Ms(main, window):F1},frame:{Ms(window, Stopwatch.GetTimestamp()):F1}"));
                Console.Out.Flush();
                shownFor.Restart();
                Raylib.SetTargetFPS(60);
            }
        }
        while (shownFor.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose());
        if (texture is { } loaded) Raylib.UnloadTexture(loaded);
        Raylib.CloseWindow();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"blank-window frames={frames}"));
        return 0;
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    /// <summary>When this process started: the parent's stamp if it gave one, else the process's start time.</summary>
    private static long StartStamp()
    {
        if (long.TryParse(Environment.GetEnvironmentVariable(SpawnStampVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
            return s;
        using var p = Process.GetCurrentProcess();
        var age = DateTime.Now - p.StartTime;
        return Stopwatch.GetTimestamp() - (long)(age.TotalSeconds * Stopwatch.Frequency);
    }
}
