using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Bench;

/// <summary>
/// Key press to sound, through a sound device that is a file: each program's ALSA output goes (raw 32-bit float
/// stereo at 48 kHz) into a named pipe that this program drains on a clock of its own, 480 frames every 10 ms, as
/// a sound card would. The pipe holds one page (512 frames, 10.7 ms); ALSA's file plugin and the sound library in
/// the program keep their own buffers in front of it. A key goes to the program's window through XTest, and the
/// press counts from the moment it is sent to the moment the note's first sample over <see cref="Onset"/> is taken
/// off the pipe (the tick that takes it, plus its place in that tick's 480 frames).
/// The game (the piano screen of its sound pad, key A, the pad's piano note) runs against a plain Raylib-cs program
/// on the same device: a window at 60 frames a second whose audio stream callback starts the same note in the first
/// period after the frame that saw the key. That program is the floor for these buffer sizes: what is left is the
/// waiting for a frame, the device's period and the device's buffers, and nothing queued in between.
/// Each press waits for the device to be quiet (the last note gone) first.
/// </summary>
internal static unsafe class SoundBench
{
    /// <summary>A sample louder than this is the note (about −34 dBFS; the piano note passes it 3 ms into its attack).</summary>
    private const float Onset = 0.02f;
    /// <summary>Quieter than this for <see cref="QuietMs"/> is a device with nothing playing.</summary>
    private const float Quiet = 0.005f;
    private const double QuietMs = 150;
    private const int DeviceRate = 48000, TickFrames = 480;

    public sealed record Side(string Name, string Command, List<double> PressMs, int Missed, string? Problem, string Short = "");

    public static string Run(Options options, string repoRoot, Action<string> progress)
    {
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Key press to sound (a file-backed sound device, in a window)");
        o.AppendLine();
        using var display = Desktop.DisplayProbe.Connect(out var problem);
        var dotnet = DotnetHost.Find();
        var root = options.DesktopDir ?? repoRoot;
        var builtDll = Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0", "Desktop.dll");
        var clip = Path.Combine(Path.GetDirectoryName(builtDll)!, "resources", "SOUNDS", "PAD", "piano_c4.wav");
        string? skip = display == null ? $"no window ({problem}); run it under xvfb-run"
            : dotnet == null ? "the dotnet host was not found"
            : !File.Exists(builtDll) ? $"no {builtDll} (dotnet build -c Release src/Desktop)"
            : !File.Exists(clip) ? $"no {clip}"
            : !OperatingSystem.IsLinux() ? "it needs ALSA's file plugin (Linux)" : null;
        if (skip != null)
        {
            progress("sound: skipped: " + skip);
            o.AppendLine("Skipped: " + skip + ".");
            return o.ToString();
        }
        var presses = options.Quick ? 20 : 100;
        var benchDll = Path.Combine(AppContext.BaseDirectory, "Bench.dll");
        var game = Measure("desktop program, as built (JIT), its sound pad's piano", $"dotnet {Path.GetRelativePath(root, builtDll)}",
            dotnet!, dir => [builtDll, "--mode", "numbers", "--data-dir", dir], readyAfterSeconds: 11, presses, progress,
            // Clicked as a player would (a script would run the game on fixed steps): the main menu's sound pad, then its piano.
            clicks: [(395, 767), (270, 619)]);
        var floor = Measure("plain Raylib-cs window and audio stream (the floor)", "dotnet bench/bin/Release/net10.0/Bench.dll sound-floor",
            dotnet!, _ => [benchDll, "sound-floor", "--clip", clip], readyAfterSeconds: 2, presses, progress, clicks: []);

        o.AppendLine($"{presses} presses each, one program after the other. {Describe()}");
        o.AppendLine();
        o.AppendLine("| program | press → note at the device, median | min | max | presses | missed | device ticks short of sound |");
        o.AppendLine("|---|--:|--:|--:|--:|--:|--:|");
        foreach (var s in new[] { game, floor })
        {
            if (s.Problem != null) { o.AppendLine($"| {s.Name}: `{s.Command}` | failed: {s.Problem} | | | {s.PressMs.Count} | {s.Missed} | |"); continue; }
            o.AppendLine($"| {s.Name}: `{s.Command}` | {Stats.Median(s.PressMs):F1} ms | {s.PressMs.Min():F1} ms | {s.PressMs.Max():F1} ms | {s.PressMs.Count} | {s.Missed} | {s.Short} |");
        }
        if (game.Problem == null && floor.Problem == null && game.PressMs.Count > 0 && floor.PressMs.Count > 0)
            o.AppendLine($"\n\"Device ticks short of sound\": ticks of the device's clock, from its first sound on, in which the program had not written its 480 frames (a gap, or the program's start and end).\nThe game over the floor: {Stats.Median(game.PressMs) - Stats.Median(floor.PressMs):F1} ms at the median (goal: within 10 ms).");
        return o.ToString();
    }

    private static string Describe() =>
        "The device: ALSA's file plugin (over its null device) writing raw 32-bit float stereo at 48 kHz into a named pipe of one page "
        + "(512 frames, 10.7 ms), which the benchmark drains 480 frames every 10 ms on its own clock; the program's sound library "
        + "and the file plugin keep their own buffers before it, the same for both programs. A press is an XTest key event sent to "
        + "the program's window (the game's piano screen opened by XTest clicks, as a player would: a script would run it on fixed steps); it counts until the first sample of the note over −34 dBFS is taken off the pipe, each press "
        + "after 150 ms of quiet. The game plays its pad's piano note on key A; the plain "
        + "program starts the same note from its stream callback after the frame that saw the key (60 frames a second).";

    private static Side Measure(string name, string shown, string exe, Func<string, string[]> args, double readyAfterSeconds,
        int presses, Action<string> progress, (int X, int Y)[] clicks)
    {
        progress($"sound: {name}, {presses} presses ...");
        var work = Path.Combine(Path.GetTempPath(), "quiz-bench-sound-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(Path.Combine(work, "alsa"));
        Directory.CreateDirectory(data);
        var pipe = Path.Combine(work, "device.raw");
        var list = new List<double>();
        var missed = 0;
        Process? child = null;
        Device? device = null;
        try
        {
            if (mkfifo(pipe, 0x180) != 0) return new Side(name, shown, list, 0, $"mkfifo failed ({Marshal.GetLastPInvokeError()})");
            File.WriteAllText(Path.Combine(work, "alsa", "asoundrc"), $$"""
                pcm.!default {
                  type plug
                  slave { pcm "benchfile"; format FLOAT_LE; rate {{DeviceRate}}; channels 2 }
                }
                pcm.benchfile {
                  type file
                  slave.pcm "null"
                  file "{{pipe}}"
                  format "raw"
                }
                """);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Disclaimer_01\": 1, \"Lenguage\": 1}");
            device = Device.Open(pipe);
            if (device == null) return new Side(name, shown, list, 0, "the pipe could not be opened");
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args(data)) start.ArgumentList.Add(a);
            start.Environment["XDG_CONFIG_HOME"] = work;   // ALSA reads WORK/alsa/asoundrc
            child = Process.Start(start)!;
            child.OutputDataReceived += (_, _) => { };
            child.ErrorDataReceived += (_, _) => { };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            var spawned = Stopwatch.StartNew();
            using var keys = XKeys.Open();
            if (keys == null) return new Side(name, shown, list, 0, "no XTest");
            while (spawned.Elapsed.TotalSeconds < readyAfterSeconds && !child.HasExited) Thread.Sleep(50);
            if (child.HasExited) return new Side(name, shown, list, 0, $"it ended early (exit {child.ExitCode})");
            if (device.FramesTaken == 0) return new Side(name, shown, list, 0, "it sent nothing to the sound device");
            if (keys.FocusedWindowOrigin() is not { } origin) return new Side(name, shown, list, 0, "its window does not have the focus");
            foreach (var (x, y) in clicks)
            {
                keys.Click(origin.X + x, origin.Y + y);
                Thread.Sleep(1500);
            }
            for (int i = 0; i < presses && !child.HasExited; i++)
            {
                if (!device.WaitQuiet(QuietMs, TimeSpan.FromSeconds(5))) { missed++; continue; }
                device.Arm();
                var sent = Stopwatch.GetTimestamp();
                keys.Key(0x61 /* XK_a */, down: true);
                Thread.Sleep(30);
                keys.Key(0x61, down: false);
                var heard = device.WaitOnset(TimeSpan.FromSeconds(1));
                if (heard == 0) { missed++; continue; }
                list.Add(Stopwatch.GetElapsedTime(sent, heard).TotalMilliseconds);
            }
            progress(list.Count > 0
                ? $"  median {Stats.Median(list):F1} ms (min {list.Min():F1}, max {list.Max():F1}), {missed} missed, device short {device.ShortTicks} of {device.Ticks} ticks"
                : $"  no press was heard ({missed} missed)");
            return new Side(name, shown, list, missed, list.Count == 0 ? "no press was heard" : null,
                $"{device.ShortTicks} of {device.Ticks}");
        }
        finally
        {
            if (child is { HasExited: false }) { child.Kill(entireProcessTree: true); child.WaitForExit(5000); }
            child?.Dispose();
            device?.Dispose();
            try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The device's end of the pipe: drained on its own clock, watching for quiet and for the note.</summary>
    private sealed class Device : IDisposable
    {
        private readonly int fd;
        private readonly Thread thread;
        private volatile bool stop, armed;
        private long onsetStamp, lastLoudStamp, framesTaken, ticks, shortTicks;

        private Device(int fd)
        {
            this.fd = fd;
            thread = new Thread(Drain) { IsBackground = true, Name = "sound device", Priority = ThreadPriority.Highest };
            thread.Start();
        }

        public long FramesTaken => Interlocked.Read(ref framesTaken);
        public long Ticks => Interlocked.Read(ref ticks);
        /// <summary>Ticks after the first sound in which the program had not written 480 frames: the device ran short.</summary>
        public long ShortTicks => Interlocked.Read(ref shortTicks);

        public static Device? Open(string path)
        {
            // Read and write: the pipe never reads as ended while the program opens and closes its device; no waiting.
            var fd = open(path, 2 /* O_RDWR */ | 0x800 /* O_NONBLOCK */);
            if (fd < 0) return null;
            fcntl(fd, 1031 /* F_SETPIPE_SZ */, 4096);
            return new Device(fd);
        }

        public void Arm()
        {
            Interlocked.Exchange(ref onsetStamp, 0);
            armed = true;
        }

        public bool WaitQuiet(double ms, TimeSpan timeout)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < timeout)
            {
                var loud = Interlocked.Read(ref lastLoudStamp);
                if (loud == 0 || Stopwatch.GetElapsedTime(loud).TotalMilliseconds >= ms) return true;
                Thread.Sleep(5);
            }
            return false;
        }

        /// <summary>The moment the note reached the device, or 0 if it did not within <paramref name="timeout"/>.</summary>
        public long WaitOnset(TimeSpan timeout)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < timeout)
            {
                var at = Interlocked.Read(ref onsetStamp);
                if (at != 0) return at;
                Thread.Sleep(1);
            }
            armed = false;
            return 0;
        }

        private void Drain()
        {
            var buffer = new float[2 * TickFrames];
            var period = Stopwatch.Frequency / (DeviceRate / TickFrames);
            var next = Stopwatch.GetTimestamp();
            while (!stop)
            {
                next += period;
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                if (wait.TotalMilliseconds > 2) Thread.Sleep(wait - TimeSpan.FromMilliseconds(1.5));
                while (Stopwatch.GetTimestamp() < next) Thread.SpinWait(20);
                var now = Stopwatch.GetTimestamp();
                int bytes;
                fixed (float* p = buffer) bytes = (int)read(fd, p, (nint)(buffer.Length * sizeof(float)));
                var frames = Math.Max(0, bytes) / (2 * sizeof(float));
                Interlocked.Increment(ref ticks);
                if (frames < TickFrames && Interlocked.Read(ref framesTaken) > 0) Interlocked.Increment(ref shortTicks);
                Interlocked.Add(ref framesTaken, frames);
                for (int i = 0; i < frames; i++)
                {
                    var v = Math.Max(Math.Abs(buffer[2 * i]), Math.Abs(buffer[2 * i + 1]));
                    if (v > Quiet) Interlocked.Exchange(ref lastLoudStamp, now);
                    if (armed && v > Onset)
                    {
                        armed = false;
                        Interlocked.Exchange(ref onsetStamp, now + i * Stopwatch.Frequency / DeviceRate);
                    }
                }
            }
        }

        public void Dispose()
        {
            stop = true;
            thread.Join();
            close(fd);
        }
    }

    /// <summary>Key and pointer events sent to the display through XTest, as a person's would come.</summary>
    private sealed class XKeys : IDisposable
    {
        private readonly nint display;
        private XKeys(nint display) => this.display = display;

        public static XKeys? Open()
        {
            try
            {
                var d = XOpenDisplay(0);
                return d == 0 ? null : new XKeys(d);
            }
            catch (DllNotFoundException) { return null; }
        }

        /// <summary>Where the window with the keyboard focus is on the screen; null when no window has it.</summary>
        public (int X, int Y)? FocusedWindowOrigin()
        {
            XGetInputFocus(display, out var window, out _);
            if (window is 0 or 1) return null;   // None, PointerRoot
            return XTranslateCoordinates(display, window, XDefaultRootWindow(display), 0, 0, out var x, out var y, out _) != 0 ? (x, y) : null;
        }

        public void Click(int x, int y)
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XSync(display, 0);
            Thread.Sleep(50);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XSync(display, 0);
            Thread.Sleep(50);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }

        public void Key(ulong keysym, bool down)
        {
            XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0);
            XSync(display, 0);
        }

        public void Dispose() => XCloseDisplay(display);

        [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
        [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
        [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
        [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, ulong keysym);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
        [DllImport("libX11.so.6")] private static extern int XGetInputFocus(nint display, out nint window, out int revert);
        [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
        [DllImport("libX11.so.6")] private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
        [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    }

    [DllImport("libc", SetLastError = true)] private static extern int mkfifo(string path, uint mode);
    [DllImport("libc", SetLastError = true)] private static extern int open(string path, int flags);
    [DllImport("libc")] private static extern int fcntl(int fd, int command, int argument);
    [DllImport("libc")] private static extern nint read(int fd, void* buffer, nint count);
    [DllImport("libc")] private static extern int close(int fd);
}
