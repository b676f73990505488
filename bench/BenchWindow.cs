using Desktop;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The benchmark's native window: the desktop program's default portrait size and window flags
/// (resizable, no multisampling unless asked for) and its display check, but no frame-rate cap, so frames run back to back.
/// </summary>
internal static class BenchWindow
{
    /// <summary>Opens the window; false (with the reason) when there is no display to open it on.</summary>
    public static bool Open(string title, bool msaa, out string? problem)
    {
        // Held until the window has its own connection, as the desktop program does.
        using var display = DisplayProbe.Connect(out problem);
        if (display == null) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(msaa ? DesktopWindow.Flags | ConfigFlags.Msaa4xHint : DesktopWindow.Flags);
        Raylib.InitWindow(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, title);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be opened (no usable OpenGL display)";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }
}
