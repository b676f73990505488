using Raylib_cs;
using EngineTexture = Engine.Texture;

namespace Desktop;

/// <summary>Reads back the window's pixels: the frame drawn so far, before it is shown.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>A part of the window, from its top-left corner, clamped to the window; null when nothing is left.</summary>
    public static EngineTexture? Capture(int x, int y, int width, int height)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            var x0 = Math.Clamp(x, 0, image.Width);
            var y0 = Math.Clamp(y, 0, image.Height);
            var x1 = Math.Clamp(x + width, 0, image.Width);
            var y1 = Math.Clamp(y + height, 0, image.Height);
            var w = x1 - x0;
            var h = y1 - y0;
            if (w <= 0 || h <= 0) return null;
            var pixels = new byte[w * h * 4];
            var src = (byte*)image.Data;
            fixed (byte* dst = pixels)
            {
                for (int row = 0; row < h; row++)
                    Buffer.MemoryCopy(src + ((long)(y0 + row) * image.Width + x0) * 4, dst + (long)row * w * 4, (long)w * 4, (long)w * 4);
            }
            return new EngineTexture(w, h, pixels, "screen");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The whole window.</summary>
    public static EngineTexture? CaptureWindow() => Capture(0, 0, int.MaxValue / 2, int.MaxValue / 2);

    /// <summary>Writes a picture as a PNG through a temporary file, so a reader never sees half of it; returns the full path.</summary>
    public static string WritePng(EngineTexture picture, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Engine.SafeFiles.WriteAll(full, Engine.Device.EncodePng(picture));
        return full;
    }
}

/// <summary>
/// Keeps the native libraries quiet while they probe for a sound device: without one, the system's sound
/// library writes a page of errors to standard error. The game says it once itself.
/// </summary>
internal static class NativeQuiet
{
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "dup")]
    private static extern int Dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "dup2")]
    private static extern int Dup2(int from, int to);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "open")]
    private static extern int Open([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPStr)] string path, int flags);

    /// <summary>Runs <paramref name="action"/> with standard error (of native code too) sent nowhere, where the system allows it.</summary>
    public static void WithoutStdErr(Action action)
    {
        if (OperatingSystem.IsWindows()) { action(); return; }
        int saved, devNull;
        try
        {
            saved = Dup(2);
            devNull = Open("/dev/null", 1 /* O_WRONLY */);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            action();
            return;
        }
        if (saved < 0 || devNull < 0 || Dup2(devNull, 2) < 0)
        {
            if (saved >= 0) Close(saved);
            if (devNull >= 0) Close(devNull);
            action();
            return;
        }
        Close(devNull);
        try { action(); }
        finally
        {
            Dup2(saved, 2);
            Close(saved);
        }
    }
}
