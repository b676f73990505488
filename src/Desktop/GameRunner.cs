using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Game;

namespace Desktop;

/// <summary>
/// Runs the game for one command line: makes the world, opens the window (or none), steps frames until the
/// player closes the window, the game quits or the time runs out, and shuts everything down in order.
/// </summary>
internal static class GameRunner
{
    public const float FixedDt = 1f / 60f;
    private const float MaxDt = 0.1f;

    /// <summary>The exit code: 0 after a normal end, 1 when the program could not run.</summary>
    public static int Run(DesktopOptions options)
    {
        // In a window, the world and the game's setup, and the font's glyphs, are made while the window opens;
        // without a display to open it on, nothing is started.
        DisplayProbe.Connection? display = null;
        GameStart? start = null;
        Task<RasterisedFont>? glyphs = null;
        if (!options.Headless)
        {
            InputMethod.SkipComposeTable();
            display = DisplayProbe.Connect(out var noDisplay);
            if (display == null)
            {
                Console.Error.WriteLine($"quiz: {noDisplay}; use --headless to run without a window");
                return 1;
            }
            StartupTimes.Mark("display");
            start = GameStart.Begin(options);
            glyphs = FontSet.RasteriseAsync(FindResources());
        }

        // Ctrl+C and a polite kill end the game like closing the window does: shut down and save.
        var stop = new StopFlag();
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, stop.Handle);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, stop.Handle);
        if (start != null) return RunWindowed(display!, start, glyphs!, options, stop.IsSet);

        var world = MakeWorld(options, out var problem);
        if (world == null)
        {
            Console.Error.WriteLine($"quiz: {problem}");
            return 1;
        }
        StartupTimes.Mark("world");
        return RunHeadless(world, options, stop.IsSet);
    }

    /// <summary>The engine's world for this command line, or null with the reason it cannot be made.</summary>
    internal static World? MakeWorld(DesktopOptions options, out string? problem)
    {
        problem = null;
        World world;
        try
        {
            world = new World(new WorldOptions
            {
                DataDir = options.DataDir,
                ResourcesDir = FindResources(),
                Seed = options.Seed,
                LogToStdErr = true,
                LockDataDir = true,
            });
        }
        catch (DataDirInUseException e)
        {
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot use the data folder {options.DataDir}: {e.Message}";
            return null;
        }
        // Fixed frames run apart from real time: they wait for outside work (the remote configuration) as a window would see it end.
        world.WaitsForPendingWork = options.FixedStep;
        // The system's wish for less motion; runs that must draw the same frames everywhere leave it out.
        if (!options.FixedStep) world.Device.SystemReducesMotion = SystemMotion.PrefersReduced(world.Log.Info);
        return world;
    }

    /// <summary>
    /// A stop asked by a signal. The frame loop sees it before its next frame, saves and exits; a start still making
    /// the world sees it as soon as its setup ends. Should the start not end within <see cref="StartGrace"/> of the
    /// signal (nothing to save is open yet, or whatever it waits on never answers), the program exits there with the
    /// signal's usual code, and a second signal ends it at once.
    /// </summary>
    private sealed class StopFlag
    {
        public static readonly TimeSpan StartGrace = TimeSpan.FromSeconds(3);
        private volatile bool set;
        private volatile bool looping;
        private int signals;
        public bool IsSet()
        {
            looping = true;
            return set;
        }

        public void Handle(PosixSignalContext context)
        {
            set = true;
            if (Interlocked.Increment(ref signals) > 1)
            {
                // A second signal: the default action, which ends the process.
                context.Cancel = false;
                return;
            }
            context.Cancel = true;
            if (looping) return;
            var code = context.Signal == PosixSignal.SIGINT ? 130 : 143;
            var watch = new Thread(() =>
            {
                Thread.Sleep(StartGrace);
                if (looping) return;
                Console.Error.WriteLine("quiz: stopped during the start, before anything was there to save");
                Environment.Exit(code);
            }) { IsBackground = true, Name = "stop during the start" };
            watch.Start();
        }
    }

    private static int RunHeadless(World world, DesktopOptions options, Func<bool> stopAsked)
    {
        world.Mixer.OutputEnabled = false;
        try
        {
            GameApp.Setup(world, options.GameSettings);
            var script = options.Script.Count > 0 ? new ScriptPlayer(options.Script, options.ScriptFile ?? "script") : null;
            while (!world.QuitRequested && !stopAsked())
            {
                script?.BeforeFrame(world, FixedDt);
                world.Step(FixedDt);
                if (TimeIsUp(world, options.QuitAfter)) break;
            }
        }
        finally
        {
            world.Shutdown();
            world.Dispose();
        }
        return 0;
    }

    private static int RunWindowed(DisplayProbe.Connection display, GameStart start, Task<RasterisedFont> glyphs, DesktopOptions options, Func<bool> stopAsked)
    {
        var window = DesktopWindow.Open(display, out var windowProblem);
        display.Dispose();
        if (window != null) StartupTimes.Mark("window");
        var started = start.Finish();
        if (window != null) StartupTimes.Mark("wait");
        var world = started.World;
        if (window == null || world == null)
        {
            if (window == null) Console.Error.WriteLine($"quiz: {windowProblem}; use --headless to run without a window");
            if (world == null) Console.Error.WriteLine($"quiz: {started.Problem}");
            world?.Dispose();
            FontSet.Discard(glyphs);
            window?.Dispose();
            return 1;
        }

        // The window opened at the default size while the world was made; it goes where the player left it now
        // that the preferences are read, before anything is drawn in it.
        var preferences = AppPreferences.Of(world);
        window.PlaceAtStart(preferences.Window, preferences.UiScale);

        var exitCode = 0;
        var usual = FontSet.Load(glyphs, world.Log.Info);
        FontSet? readable = null;
        // The font made for dyslexic readers, when the player chose it: made on the main thread when first needed.
        FontSet FontFor(bool readableFont)
        {
            if (!readableFont) return usual;
            if (readable != null) return readable;
            var path = FontFinder.FindReadable(FindResources());
            if (path == null) { world.Log.Info("font: the readable font is not among the resources; the usual font stays"); return usual; }
            readable = FontSet.Load(Task.FromResult(FontSet.RasteriseFile(path)), world.Log.Info);
            return readable;
        }
        var fonts = FontFor(preferences.ReadableFont);
        StartupTimes.Mark("font");
        // The sound device opens once the first frame is shown; the mix of that frame waits in the mixer's buffer for it.
        AudioOut? audio = null;
        world.Mixer.OutputEnabled = true;
        // A run that writes a screenshot draws every frame; otherwise frames nobody would see are left out.
        // Its pictures are decoded as they are drawn too, so that the screenshot shows the same frame every time.
        var fixedPictures = options.ScreenshotFile != null || options.WindowPicturesDir != null;
        var renderer = new CanvasRenderer(fonts) { SkipUnseenFrames = !fixedPictures, DecodeOnMainThread = fixedPictures };
        world.Renderer = renderer;
        world.Device.CaptureHandler = (x, y, w, h) =>
        {
            renderer.EnsureDrawn(world);
            return ScreenCapture.Capture(x, y, w, h);
        };
        world.Device.ClipboardHandler = Raylib_cs.Raylib.SetClipboardText;
        world.Device.ScreenSize = window.Size;
        var uiScale = preferences.UiScale;
        void OnPreferences()
        {
            var wanted = FontFor(preferences.ReadableFont);
            if (!ReferenceEquals(wanted, renderer.Fonts)) renderer.Fonts = wanted;
            // The colours may have changed (the high-contrast theme): the next frame is drawn whatever it looks like.
            renderer.Invalidate();
            if (preferences.UiScale == uiScale) return;
            uiScale = preferences.UiScale;
            window.ApplyUiScale(uiScale);
        }
        preferences.Changed += OnPreferences;

        var shotTaken = false;
        FrameTimes? frameTimes = null;
        if (options.ScreenshotFile is { } shotFile)
        {
            renderer.BeforeShow = w =>
            {
                if (shotTaken || w.Clock.Time < options.ScreenshotAt - 1e-6) return;
                shotTaken = true;
                if (!WriteScreenshot(shotFile, w.Log)) exitCode = 1;
            };
        }

        SystemSpeech? speech = null;
        Task? speechSearch = null;
        var tour = options.WindowPicturesDir is { } picturesDir ? new WindowPictures(picturesDir) : null;
        if (tour != null)
        {
            renderer.BeforeShow = tour.BeforeShow;
            // Fixed-step frames need no pacing: the pictures come as fast as the machine draws them.
            Raylib_cs.Raylib.SetTargetFPS(0);
        }

        try
        {
            started.ThrowIfSetupFailed();
            var script = options.Script.Count > 0 ? new ScriptPlayer(options.Script, options.ScriptFile ?? "script") : null;
            var first = true;
            frameTimes = FrameTimes.FromEnvironment();
            // Game time follows the wall clock, shown frame or not.
            var frameStart = Stopwatch.GetTimestamp();
            while (!window.CloseRequested && !world.QuitRequested && !stopAsked())
            {
                window.PollInput(world.Input, world.Options.CanvasSize);
                // Minimised counts as out of focus; --background keeps it out of focus throughout.
                var focused = !options.Background && Raylib_cs.Raylib.IsWindowFocused() && !Raylib_cs.Raylib.IsWindowMinimized();
                if (focused != world.IsFocused)
                {
                    world.Log.Info(focused ? "window: in the foreground again" : "window: in the background");
                    world.ApplicationFocus(focused);   // losing the focus saves at once
                }
                renderer.Background = !focused;
                world.Device.ScreenSize = window.Size;
                var now = Stopwatch.GetTimestamp();
                var dt = options.FixedStep || first ? FixedDt : Math.Clamp((float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds, 0f, MaxDt);
                frameStart = now;
                script?.BeforeFrame(world, dt);
                world.Step(dt);
                if (first)
                {
                    StartupTimes.FirstFrameShown();
                    window.StartPacing();
                    audio = AudioOut.Open(world.Mixer, world.Log);
                    // The speech service is looked for off the frame; runs that must draw the same frames everywhere go without.
                    if (!options.FixedStep)
                    {
                        var log = world.Log;
                        var device = world.Device;
                        speechSearch = Task.Run(() => { if (SystemSpeech.Find(log.Post) is { } s) { speech = s; device.Speech = s; } });
                    }
                    if (window.HearMouseButton() is { } note) world.Log.Info(note);
                }
                first = false;
                frameTimes?.FrameEnded(world.Clock.Time);
                audio?.Pump();
                if (TimeIsUp(world, options.QuitAfter)) break;
                if (shotTaken && options.QuitAfter == null) break;
                if (tour?.Done == true) { if (tour.Failed) exitCode = 1; break; }
            }
        }
        finally
        {
            preferences.Changed -= OnPreferences;
            // A screenshot or scripted run leaves the player's window where it was.
            if (!options.FixedStep) preferences.SetWindow(window.State());
            StartupTimes.Ended(renderer);
            frameTimes?.Write(world.Log);
            world.Renderer = null;
            world.Device.CaptureHandler = null;
            world.Device.ClipboardHandler = null;
            world.Shutdown();
            world.Dispose();
            audio?.Dispose();
            speechSearch?.Wait(2000);
            speech?.Dispose();
            renderer.Dispose();
            usual.Dispose();
            readable?.Dispose();
            window.Dispose();
        }
        return exitCode;
    }

    private static bool TimeIsUp(World world, double? quitAfter) => quitAfter is { } q && world.Clock.Time >= q - 1e-6;

    /// <summary>Writes the drawn window as a PNG.</summary>
    private static bool WriteScreenshot(string path, GameLog log)
    {
        var picture = ScreenCapture.CaptureWindow();
        if (picture == null)
        {
            Console.Error.WriteLine($"quiz: the window could not be read for the screenshot {path}");
            return false;
        }
        try
        {
            var full = ScreenCapture.WritePng(picture, path);
            log.Info($"screenshot {full} ({picture.Width}x{picture.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quiz: cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The game's resources: the folder the build and publish put beside the program.</summary>
    internal static string FindResources() => Path.Combine(AppContext.BaseDirectory, "resources");
}
