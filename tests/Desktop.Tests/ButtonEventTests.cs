/*
 * Tests how mouse button events get from the window library to the game. Presses and releases are
 * recorded in a ButtonEventQueue in window pixels, HandTo passes them to the world's input in
 * canvas units, and the next host frame turns them into pointer events and clicks. The second
 * class tests how the library's functions are found by name, both in the loaded library and in the
 * bytes of the shipped files.
 */
using System.Numerics;
using Engine;

namespace Desktop.Tests;

/// <summary>The mouse button heard event by event and handed to the game once a frame, with frames of 200 ms.</summary>
public sealed class ButtonEventTests
{
    // A window of half the canvas size: window pixels are canvas units halved.
    private static readonly Letterbox HalfSize = Letterbox.Fit(new Vector2(1080, 1920), 540, 960);
    /// <summary>
    /// On the canvas these are (540, 960), the centre, where SlowGame puts its 300 by 120 button,
    /// and (60, 60), well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(270, 480), OffButton = new(30, 30);

    /// <summary>
    /// Builds a full-size backdrop with one button in the middle and runs a first frame before any
    /// input. Each click adds the number of its frame to the list.
    /// </summary>
    private static (HeadlessHost host, List<int> clicks) SlowGame()
    {
        var host = new HeadlessHost { Dt = 0.2f };
        var w = host.World;
        var backdrop = w.CreateObject("Backdrop");
        backdrop.Rect.Stretch();
        backdrop.AddComponent(new Image());
        var go = w.CreateObject("Go");
        go.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
        go.AddComponent(new Image());
        var clicks = new List<int>();
        go.AddComponent(new Button()).OnClick.AddListener(() => clicks.Add(w.Clock.FrameCount));
        host.Frame();
        return (host, clicks);
    }

    // What the window library reports between frames ('|'): P/R press/release over the button, p/r away from it.
    [Theory]
    [InlineData("PR", 1)]
    [InlineData("PRPR", 2)]
    [InlineData("P|R", 1)]
    [InlineData("P|RP|R", 2)]
    [InlineData("Pr", 0)]
    [InlineData("pR", 0)]
    public void Presses_and_releases_between_two_slow_frames_reach_the_game_as_clicks(string frames, int expected)
    {
        var (host, clicks) = SlowGame();
        using var _ = host;
        var queue = new ButtonEventQueue();
        // NaN equals no position, so the first event cannot be taken for one at the place where
        // the pointer already is.
        var last = new Vector2(float.NaN, float.NaN);
        foreach (var frame in frames.Split('|'))
        {
            // The letter says press or release and its case says where, so "Pr" presses on the
            // button and lets go away from it, which is no click.
            foreach (var c in frame) queue.Record(char.ToUpperInvariant(c) == 'P', char.IsUpper(c) ? OnButton : OffButton);
            queue.HandTo(host.World.Input, HalfSize, ref last);
            host.Frame();
        }
        // One more round without new events, so that a click still on its way is counted too.
        queue.HandTo(host.World.Input, HalfSize, ref last);
        host.Frame();
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Each_event_is_handed_on_once_in_canvas_units_after_a_move_to_where_it_happened()
    {
        using var host = new HeadlessHost();
        var queue = new ButtonEventQueue();
        // The pointer starts on the button, so the press needs no move before it; the release
        // elsewhere does.
        var last = OnButton;
        queue.Record(true, OnButton);
        queue.Record(false, OffButton);
        queue.HandTo(host.World.Input, HalfSize, ref last);
        host.Frame();
        Assert.Equal(
            [new(PointerEventKind.Down, new Vector2(540, 960)), new(PointerEventKind.Move, new Vector2(60, 60)), new(PointerEventKind.Up, new Vector2(60, 60))],
            host.World.Input.PointerEvents);
        // The last position stays in window pixels, (30, 30), and not in canvas units.
        Assert.Equal(OffButton, last);

        // Nothing was recorded since, so a second hand-over must not repeat the old events.
        queue.HandTo(host.World.Input, HalfSize, ref last);
        host.Frame();
        Assert.Empty(host.World.Input.PointerEvents);
    }
}

/// <summary>Finding the window library's functions inside the raylib library that Raylib-cs loads.</summary>
public sealed class RaylibNativeTests
{
    [SkippableFact]
    public void The_window_librarys_button_functions_are_found_and_an_unknown_name_is_refused_with_a_reason()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the symbol table is read on Linux; elsewhere only exports are used");
        foreach (var name in (string[])["glfwGetCurrentContext", "glfwSetMouseButtonCallback"])
            Assert.True(RaylibNative.Find(name, out var problem) != IntPtr.Zero, $"{name}: {problem}");
        // InitWindow is an ordinary export, so the runtime's own lookup gives the address that
        // Find has to return.
        Assert.Equal(System.Runtime.InteropServices.NativeLibrary.GetExport(
            System.Runtime.InteropServices.NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null), "InitWindow"),
            RaylibNative.Find("InitWindow", out _));
        Assert.Equal(IntPtr.Zero, RaylibNative.Find("glfwNoSuchFunction", out var missing));
        Assert.Contains("glfwNoSuchFunction", missing);
    }

    [Theory]
    [InlineData("linux-x64/native/libraylib.so")]
    [InlineData("osx-arm64/native/libraylib.dylib")]
    [InlineData("osx-x64/native/libraylib.dylib")]
    public void The_shipped_library_files_name_the_button_functions_and_the_anchor(string file)
    {
        // The files are read as plain bytes and not loaded, so the macOS libraries can be tested
        // on other systems too.
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", file));
        string[] wanted = ["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwNoSuchFunction"];
        var found = SymbolTable.Functions(bytes, wanted);
        // An unknown name is left out of the result without an error. The keys are sorted first so
        // that their order in the result does not matter.
        Assert.Equal(["GetWindowHandle", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        // Three different values: no two names may lead to the same function.
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_no_library_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SymbolTable.Functions("not a library at all, only text......................................"u8.ToArray(), ["x"]));
    }
}
