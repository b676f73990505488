using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Game;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The native window: opened where and as large as it was left (or at the default portrait size times the UI
/// scale, smaller on a small monitor), resizable, F11 for borderless full screen, drawn at the screen's full pixel
/// density. Each frame it hands the player's keys, pointer, wheel and gamepad to the game, with pointer positions turned
/// into canvas units through the letterbox.
/// </summary>
internal sealed unsafe class DesktopWindow : IDisposable
{
    public const int DefaultWidth = WindowPlacement.DefaultWidth, DefaultHeight = WindowPlacement.DefaultHeight;
    /// <summary>
    /// No multisampling: the pictures are anti-aliased in themselves and the rounded panels smooth their own edges,
    /// and on a software renderer a multisampled window costs several cores.
    /// </summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;

    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private bool pointerOnScreen;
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
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        return new DesktopWindow();
    }

    /// <summary>
    /// From now on each shown frame waits out the rest of its 60th of a second. Called once the first frame is shown,
    /// so that frame goes to the screen as soon as it is drawn.
    /// </summary>
    public void StartPacing() => Raylib.SetTargetFPS(60);

    /// <summary>The monitors, in screen units; the one the window opened on first.</summary>
    private static List<ScreenRect> Monitors()
    {
        var list = new List<ScreenRect>();
        var current = Raylib.GetCurrentMonitor();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var pos = Raylib.GetMonitorPosition(i);
            var m = new ScreenRect((int)pos.X, (int)pos.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (m.Width <= 0 || m.Height <= 0) continue;
            if (i == current) list.Insert(0, m); else list.Add(m);
        }
        return list;
    }

    public void PlaceAtStart(WindowState? saved, int uiScale)
    {
        var r = WindowPlacement.Place(saved, Monitors(), uiScale);
        Raylib.SetWindowSize(r.Width, r.Height);
        Raylib.SetWindowPosition(r.X, r.Y);
        windowed = r;
        if (saved is { Fullscreen: true }) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The window's place and size out of full screen, as last seen.</summary>
    private ScreenRect windowed;

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Where the window is now, to be restored at the next launch (its place out of full screen).</summary>
    public WindowState State()
    {
        NoteWindowed();
        return new WindowState(windowed.X, windowed.Y, windowed.Width, windowed.Height, Fullscreen);
    }

    private void NoteWindowed()
    {
        if (Fullscreen || Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized()) return;
        var pos = Raylib.GetWindowPosition();
        windowed = new ScreenRect((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// The UI scale changed: the window takes the default size at that scale (fitted to its monitor), keeping its
    /// centre. In full screen or maximised the canvas already fills the height; the new size applies once the
    /// window is restored.
    /// </summary>
    public void ApplyUiScale(int uiScale)
    {
        NoteWindowed();
        var monitors = Monitors();
        var monitor = monitors.Count > 0 ? monitors[0] : default;
        var (w, h) = WindowPlacement.DefaultSize(monitor, uiScale);
        var r = new ScreenRect(windowed.CentreX - w / 2, windowed.CentreY - h / 2, w, h);
        if (monitors.Count > 0) r = WindowPlacement.FitOn(monitor, r);
        windowed = r;
        if (Fullscreen || Raylib.IsWindowMaximized()) return;
        Raylib.SetWindowSize(r.Width, r.Height);
        Raylib.SetWindowPosition(r.X, r.Y);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The framebuffer's size in pixels (on a high-density screen larger than the window's size in screen units).</summary>
    public Vector2 Size => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>Queues what the player did since the last frame into <paramref name="input"/>; F11 stays with the window.</summary>
    public void PollInput(InputState input, Vector2 canvasSize)
    {
        Array.Clear(pressedNow);
        int k;
        while ((k = Raylib.GetKeyPressed()) != 0)
        {
            if (k == (int)KeyboardKey.F11)
            {
                NoteWindowed();
                Raylib.ToggleBorderlessWindowed();
                continue;
            }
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
        // The window library reports moves only while the pointer is in the window (or dragging), so the last
        // position would keep a control lifted after the pointer has gone: the game is told it left, and the
        // next move is handed on as usual.
        if (mouse != lastPointer)
        {
            lastPointer = mouse;
            input.QueuePointer(PointerEventKind.Move, p);
        }
        var onScreen = Raylib.IsCursorOnScreen();
        if (pointerOnScreen && !onScreen) input.QueuePointerLeft();
        pointerOnScreen = onScreen;
        if (buttons != null) buttons.HandTo(input, box, ref lastPointer);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.QueuePointer(PointerEventKind.Down, p);
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.QueuePointer(PointerEventKind.Up, p);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
        GamepadInput.Poll(input);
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
            (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
            (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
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
