using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The benchmark's native window: the desktop program's default portrait size and window flags
/// (resizable, 4× multisampling asked for), but no frame-rate cap, so frames run back to back.
/// </summary>
internal static unsafe class BenchWindow
{
    public const int Width = 540, Height = 960;
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;

    /// <summary>Opens the window; false (with the reason) when there is no display to open it on.</summary>
    public static bool Open(string title, bool msaa, out string? problem)
    {
        if (!CanOpen(out problem)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(msaa ? Flags : Flags & ~ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be opened (no usable OpenGL display)";
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>raylib ends the process when it finds no display, so ask X first, as the desktop program does.</summary>
    public static bool CanOpen(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "DISPLAY is not set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "the X11 library is missing";
            return false;
        }
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(null);
        if (connection == IntPtr.Zero)
        {
            problem = $"cannot connect to DISPLAY={display}";
            return false;
        }
        close(connection);
        return true;
    }
}
