using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The native window: opened at the default portrait size (smaller on a small monitor), resizable,
/// F11 for borderless full screen. Each frame it hands the player's keys, pointer and wheel to the game,
/// with pointer positions turned into canvas units through the letterbox.
/// </summary>
internal sealed unsafe class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 540, DefaultHeight = 960;
    /// <summary>
    /// No multisampling: the pictures are anti-aliased in themselves and the rounded panels smooth their own edges,
    /// and on a software renderer a multisampled window costs several cores.
    /// </summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow;

    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private readonly bool[] pressedNow = new bool[512];
    private ButtonEventQueue? buttons;

    private DesktopWindow() { }

    /// <summary>
    /// From now on the mouse button is heard event by event (a click shorter than a frame counts); until then, and
    /// when that cannot be done, it is read once a frame. Called once the first frame is shown: finding the window
    /// library's hook takes a read of its file, which the first frame need not wait for.
    /// Returns how the button is read when it cannot be heard event by event (null when it can).
    /// </summary>
    public string? HearMouseButton()
    {
        buttons = MouseButtonHook.Install(out var hookProblem);
        return buttons == null
            ? $"input: the mouse button is read once a frame ({hookProblem}); a click shorter than a frame can be missed"
            : null;
    }

    /// <summary>
    /// Opens the window on the display <paramref name="display"/> has found, or returns null with the reason. The
    /// check's connection must stay open until the window has its own (the caller disposes of it after): were it
    /// the display server's only client, closing it first would make Xvfb reset just as the window connects, and
    /// the window library would go on without OpenGL and crash.
    /// </summary>
    public static DesktopWindow? Open(DisplayProbe.Connection display, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(display);
        problem = null;
        // Quiet while opening: a failure is reported by the caller in one line.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(Flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Quiz");
        if (!Raylib.IsWindowReady())
        {
            problem = "the window could not be opened (no usable OpenGL display)";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib would close the window on Escape; here it is the game's back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        FitToMonitor();
        return new DesktopWindow();
    }

    /// <summary>On a monitor too short for the default size, a smaller window of the same shape, centred.</summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mh <= 0 || mw <= 0) return;
        const int decorations = 60;   // title bar and task bar
        if (mh >= DefaultHeight + decorations && mw >= DefaultWidth) return;
        var h = (int)(Math.Min(mh - decorations, mw * DefaultHeight / DefaultWidth) * 0.9f);
        var w = h * DefaultWidth / DefaultHeight;
        if (h <= 0 || w <= 0) return;
        Raylib.SetWindowSize(w, h);
        var pos = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)pos.X + (mw - w) / 2, (int)pos.Y + (mh - h) / 2);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Queues what the player did since the last frame into <paramref name="input"/>; F11 stays with the window.</summary>
    public void PollInput(InputState input, Vector2 canvasSize)
    {
        Array.Clear(pressedNow);
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            if (k == (int)KeyboardKey.F11) { Raylib.ToggleBorderlessWindowed(); continue; }
            if (!KeyMap.TryMap(k, out var key)) continue;
            input.QueueKeyDown(key);
            if (k < pressedNow.Length) pressedNow[k] = true;
        }
        var map = KeyMap.All;
        for (int i = 0; i < map.Length; i++)
        {
            var (rk, key) = map[i];
            var code = (int)rk;
            // Released now, or pressed and released between two frames.
            if (Raylib.IsKeyReleased(rk) || (code < pressedNow.Length && pressedNow[code] && !Raylib.IsKeyDown(rk)))
                input.QueueKeyUp(key);
        }

        var box = Letterbox.Fit(canvasSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = Raylib.GetMousePosition();
        var p = box.ToCanvas(mouse);
        if (mouse != lastPointer)
        {
            lastPointer = mouse;
            input.QueuePointer(PointerEventKind.Move, p);
        }
        if (buttons != null) buttons.HandTo(input, box, ref lastPointer);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.QueuePointer(PointerEventKind.Down, p);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.QueuePointer(PointerEventKind.Up, p);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        MouseButtonHook.Forget();
    }
}

/// <summary>The keys the game reads, from raylib's key codes.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Game)[] All = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        };
        for (int d = 0; d <= 9; d++)
        {
            list.Add((KeyboardKey.Zero + d, Key.D0 + d));
            list.Add((KeyboardKey.Kp0 + d, Key.D0 + d));
        }
        for (int l = 0; l < 26; l++) list.Add((KeyboardKey.A + l, Key.A + l));
        for (int f = 0; f < 12; f++)
            if (f != 10) list.Add((KeyboardKey.F1 + f, Key.F1 + f));   // F11 is the window's full-screen switch
        return list.ToArray();
    }

    private static readonly Key[] ByCode = BuildLookup();

    private static Key[] BuildLookup()
    {
        var table = new Key[512];
        foreach (var (rk, key) in All) table[(int)rk] = key;
        return table;
    }

    public static bool TryMap(int raylibKey, out Key key)
    {
        key = raylibKey >= 0 && raylibKey < ByCode.Length ? ByCode[raylibKey] : Key.None;
        return key != Key.None;
    }
}

/// <summary>
/// Tells beforehand whether a window can be opened (raylib does not survive trying without a display) by
/// connecting to the display; the connection is held until the caller disposes of it.
/// </summary>
internal static unsafe class DisplayProbe
{
    public sealed class Connection : IDisposable
    {
        private IntPtr handle;
        private readonly delegate* unmanaged<IntPtr, int> close;

        internal Connection(IntPtr handle, delegate* unmanaged<IntPtr, int> close)
        {
            this.handle = handle;
            this.close = close;
        }

        public void Dispose()
        {
            if (handle != IntPtr.Zero) close(handle);
            handle = IntPtr.Zero;
        }
    }

    /// <summary>A connection to the display (an empty one where no check is needed), or null with the reason.</summary>
    public static Connection? Connect(out string? problem)
    {
        problem = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new Connection(IntPtr.Zero, null);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display to open a window on (DISPLAY is not set)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "no display to open a window on (the X11 library is missing)";
            return null;
        }
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var connection = open(null);
        if (connection == IntPtr.Zero)
        {
            problem = $"no display to open a window on (cannot connect to DISPLAY={display})";
            return null;
        }
        return new Connection(connection, close);
    }
}
