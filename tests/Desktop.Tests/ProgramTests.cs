using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;
using StbImageSharp;

namespace Desktop.Tests;

/// <summary>Starts the desktop program (the build beside this test assembly) as a child process.</summary>
internal static class DesktopProcess
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Desktop.dll");

    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Process Start(IEnumerable<string> args, bool withXvfb = false, Action<ProcessStartInfo>? configure = null, string? program = null,
        int displayOffset = 0)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (withXvfb)
        {
            // "-a" looks for a free display from "-n" upwards; starting far from the usual 99 keeps two xvfb-runs
            // started at the same moment on one machine (another test run, a screenshot) from taking the same one.
            // Runs started together by one test pass different offsets, so they look from different places.
            var first = (1000 + (Environment.ProcessId % 3000) * 10 + displayOffset).ToString(System.Globalization.CultureInfo.InvariantCulture);
            psi.FileName = "xvfb-run";
            foreach (var a in (string[])["-a", "-n", first, "-s", "-screen 0 1280x1024x24", "dotnet"]) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        // A native program starts by itself; a .dll through the dotnet host.
        if (program != null && !program.EndsWith(".dll", StringComparison.Ordinal) && !withXvfb) psi.FileName = program;
        else psi.ArgumentList.Add(program ?? Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        configure?.Invoke(psi);
        return Process.Start(psi)!;
    }

    /// <summary>Runs to the end; a run that hangs is killed and fails the test.</summary>
    public static Result Run(IEnumerable<string> args, bool withXvfb = false, Action<ProcessStartInfo>? configure = null, int timeoutSeconds = 120,
        string? program = null, int displayOffset = 0)
    {
        using var p = Start(args, withXvfb, configure, program, displayOffset);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the program did not end within {timeoutSeconds} s; its errors: {stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The desktop project's own build output (bin/CONFIGURATION/FRAMEWORK), the one this test assembly was built with.</summary>
    public static string BuildOutput()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var (framework, configuration) = (here.Name, here.Parent!.Name);
        for (var d = here; d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "Quiz.slnx"))) continue;
            var output = Path.Combine(d.FullName, "src", "Desktop", "bin", configuration, framework);
            Assert.True(File.Exists(Path.Combine(output, "Desktop.dll")), $"no desktop build in {output}");
            return output;
        }
        Assert.Fail($"no checkout above {here.FullName}");
        return "";
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}

public sealed class WindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_window_shows_what_the_game_lays_out_at_the_screenshots_time()
    {
        var haveDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var haveXvfb = OperatingSystem.IsLinux() && DesktopProcess.OnPath("xvfb-run");
        Skip.IfNot(haveDisplay || haveXvfb, "no display (DISPLAY is not set) and no xvfb-run to make one: the window cannot be opened here");

        // A player who has accepted the disclaimer before: through the logos and the loading screen to the main menu.
        foreach (var dir in new[] { "window", "headless" })
        {
            Directory.CreateDirectory(Path.Combine(folder, dir));
            File.WriteAllText(Path.Combine(folder, dir, "prefs.json"), "{\"Disclaimer_01\": 1}");
        }
        const double at = 9;
        var shot = Path.Combine(folder, "out.png");
        string[] args = ["--screenshot", shot, "--at", "9", "--quit-after", "9.5", "--seed", "7", "--data-dir", Path.Combine(folder, "window")];
        var r = DesktopProcess.Run(args, withXvfb: !haveDisplay);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        // The mouse button is heard event by event, so a click shorter than a frame is not lost.
        if (OperatingSystem.IsLinux()) Assert.DoesNotContain("read once a frame", r.StdErr);
        // The launch logo is let go from the driver's memory once the game scene is drawn without it (the picture
        // stays among the resources); the screenshot below shows the game scene drawn right after.
        Assert.Matches(@"renderer: [1-9][0-9]* pictures? of the scene left behind let go from the driver's memory", r.StdErr);
        var picture = Screenshot.Load(shot);
        if (!haveDisplay) Assert.Equal((540, 960), (picture.Width, picture.Height));   // the default window on our own virtual screen

        // The same game, stepped headless to the same frame, says what the window must show where.
        using var host = new HeadlessHost(new WorldOptions
        {
            DataDir = Path.Combine(folder, "headless"), ResourcesDir = GameRunner.FindResources(), Seed = 7, LogToStdErr = false,
        });
        GameApp.Setup(host.World, new GameSettings(QuizMode.Numbers));
        host.Until(at);
        Assert.True(GameManager.instance?.mainMenu?.GetComponent<AnimationSender>()?.isOpen, "the headless run is not on the main menu");
        var samples = SceneSamples.Collect(host.World);
        Assert.True(samples.Count >= 4 && samples.Select(s => s.Expected).Distinct().Count() >= 2,
            $"the scene at {at} s has too few plain opaque areas to compare ({samples.Count})");

        var wrong = samples.Where(s => !Screenshot.Near(picture.At(s.Canvas), s.Expected, 6))
            .Select(s => $"{s.What} at canvas {s.Canvas}: expected {Screenshot.Hex(s.Expected)}, got {Screenshot.Hex(picture.At(s.Canvas))}")
            .ToList();
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {samples.Count} samples differ:\n" + string.Join("\n", wrong.Take(10)));

        // Text is drawn: some text of the scene shows its colour inside its rectangle.
        var texts = SceneSamples.VisibleTexts(host.World);
        Assert.NotEmpty(texts);
        Assert.Contains(texts, t => picture.CountNear(t.Bounds, t.Colour, 40) >= 10);

        // Something like a picture: many colours, not one flat fill.
        Assert.True(picture.DistinctColours() > 20);
    }
}

/// <summary>The window against a display server that ends, rather than resets, when its last client leaves.</summary>
public sealed class DisplayServerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-display-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_display_check_leaves_the_server_to_the_window_it_opens()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DesktopProcess.OnPath("Xvfb"), "no Xvfb to start a display server of our own");
        // A program that connects to the display and leaves before its window connects is the server's only client:
        // an ordinary server resets then (and a window connecting during the reset gets no OpenGL), this one ends.
        // Numbers apart from those the xvfb-run of the other window tests starts from (1000 up), and a display
        // counts as ours only once its lock file names our server: another server may take a free number first.
        var number = 32000 + Environment.ProcessId % 30000;
        Process? server = null;
        for (int attempt = 0; server == null && attempt < 20; attempt++, number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var started = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x1024x24", "-terminate", "-nolisten", "tcp"])
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            })!;
            started.OutputDataReceived += (_, _) => { };
            started.ErrorDataReceived += (_, _) => { };
            started.BeginOutputReadLine();
            started.BeginErrorReadLine();
            var waited = Stopwatch.StartNew();
            while (!started.HasExited && !Ours(number, started) && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
            if (!started.HasExited && Ours(number, started)) { server = started; break; }
            if (!started.HasExited) started.Kill();
            started.WaitForExit();
            started.Dispose();
        }
        Assert.True(server != null, "the display server did not start listening");
        using var owned = server;
        try
        {
            var shot = Path.Combine(folder, "shot.png");
            var r = DesktopProcess.Run(["--screenshot", shot, "--at", "1", "--quit-after", "1.2", "--data-dir", Path.Combine(folder, "data")],
                configure: psi => psi.Environment["DISPLAY"] = $":{number}");
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
            Assert.True(File.Exists(shot), "no screenshot: the window never drew");
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
    }

    /// <summary>Whether display <paramref name="number"/> listens and its lock file names <paramref name="server"/>.</summary>
    private static bool Ours(int number, Process server)
    {
        if (!File.Exists($"/tmp/.X11-unix/X{number}")) return false;
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out var pid) && pid == server.Id; }
        catch (IOException) { return false; }
    }
}

/// <summary>A PNG read back as RGB, addressed in canvas units through the letterbox of its size.</summary>
internal sealed class Screenshot
{
    private readonly ImageResult image;
    private readonly Letterbox box;

    private Screenshot(ImageResult image)
    {
        this.image = image;
        box = Letterbox.Fit(new Vector2(1080, 1920), image.Width, image.Height);
    }

    public static Screenshot Load(string path) => new(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha));

    public int Width => image.Width;
    public int Height => image.Height;

    public (byte R, byte G, byte B) At(Vector2 canvas)
    {
        var p = box.ToWindow(canvas);
        var x = Math.Clamp((int)p.X, 0, image.Width - 1);
        var y = Math.Clamp((int)p.Y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    public int CountNear(RectF canvas, (byte R, byte G, byte B) colour, int tolerance)
    {
        var px = box.ToPixels(canvas).Intersect(new PixelRect(0, 0, image.Width, image.Height));
        var n = 0;
        for (int y = px.Y; y < px.Y + px.Height; y++)
            for (int x = px.X; x < px.X + px.Width; x++)
            {
                var i = (y * image.Width + x) * 4;
                if (Near((image.Data[i], image.Data[i + 1], image.Data[i + 2]), colour, tolerance)) n++;
            }
        return n;
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 4 * 7) set.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return set.Count;
    }

    public static bool Near((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static string Hex((byte R, byte G, byte B) c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}";
}

/// <summary>
/// Places of a laid-out canvas whose colour is known without drawing: inside an opaque flat panel (or a sprite
/// area of one uniform colour), away from its edges, with nothing drawn over it later and no clip hiding it.
/// </summary>
internal static class SceneSamples
{
    public sealed record Sample(Vector2 Canvas, (byte R, byte G, byte B) Expected, string What);

    public sealed record VisibleText(RectF Bounds, (byte R, byte G, byte B) Colour);

    private static RectF LocalRect(RectTransform r) =>
        new(-r.Pivot.X * r.LayoutSize.X, -r.Pivot.Y * r.LayoutSize.Y, r.LayoutSize.X, r.LayoutSize.Y);

    private static bool Drawn(SceneObject o) =>
        o.Rect.Graphic is { IsActiveAndEnabled: true } && o.Rect.WorldAlpha > 0.001f && o.Rect.LayoutSize is { X: > 0, Y: > 0 };

    public static List<Sample> Collect(World world)
    {
        var list = world.Canvas.DrawList;
        var samples = new List<Sample>();
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            var r = o.Rect;
            if (!Drawn(o) || r.Graphic is not Engine.Image image || r.WorldAlpha < 0.999f) continue;
            if (image.Fill != FillMethod.None && image.FillAmount < 1) continue;
            var local = LocalRect(r);
            var margin = MathF.Max(image.CornerRadius, image.OutlineWidth) + 12;
            foreach (var (fx, fy) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.5f), (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)])
            {
                var lp = new Vector2(local.X + local.Width * fx, local.Y + local.Height * fy);
                if (lp.X - local.X < margin || local.XMax - lp.X < margin || lp.Y - local.Y < margin || local.YMax - lp.Y < margin) continue;
                var expected = ExpectedAt(image, local, lp);
                if (expected == null) continue;
                var p = r.WorldMatrix.Apply(lp);
                if (p.X < 2 || p.Y < 2 || p.X > 1078 || p.Y > 1918) continue;
                if (r.HasClip && !Inset(r.Clip, 8).Contains(p)) continue;
                if (CoveredLater(list, i, p)) continue;
                samples.Add(new Sample(p, expected.Value, o.Path));
            }
        }
        return samples;
    }

    private static RectF Inset(RectF r, float d) => new(r.X + d, r.Y + d, r.Width - 2 * d, r.Height - 2 * d);

    /// <summary>The colour an opaque image has at a local point, when it does not depend on filtering.</summary>
    private static (byte, byte, byte)? ExpectedAt(Engine.Image image, RectF local, Vector2 lp)
    {
        var c = image.DrawColor;
        if (c.A < 0.999f) return null;
        if (image.Sprite is not { } sprite)
        {
            var (r, g, b, _) = c.ToBytes();
            return (r, g, b);
        }
        var rect = image.PreserveAspect ? CanvasRenderer.FitAspect(local, sprite.Source.Width, sprite.Source.Height) : local;
        if (!Inset(rect, 12).Contains(lp)) return null;
        var t = sprite.Texture;
        var tx = (int)(sprite.Source.X + (lp.X - rect.X) / rect.Width * sprite.Source.Width);
        var ty = (int)(sprite.Source.Y + (lp.Y - rect.Y) / rect.Height * sprite.Source.Height);
        var texel = t.GetPixel(Math.Clamp(tx, 0, t.Width - 1), Math.Clamp(ty, 0, t.Height - 1));
        // Only where the texture is one colour all around, so filtering and mipmaps cannot change it.
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
                if (t.GetPixel(Math.Clamp(tx + dx, 0, t.Width - 1), Math.Clamp(ty + dy, 0, t.Height - 1)) != texel) return null;
        if (texel.A < 0.999f) return null;
        var (r8, g8, b8, _) = (texel * c).ToBytes();
        return (r8, g8, b8);
    }

    private static bool CoveredLater(IReadOnlyList<SceneObject> list, int index, Vector2 p)
    {
        for (int j = index + 1; j < list.Count; j++)
        {
            var o = list[j];
            if (!Drawn(o)) continue;
            var bounds = RectF.Bounds(o.Rect.WorldMatrix, LocalRect(o.Rect));
            if (new RectF(bounds.X - 6, bounds.Y - 6, bounds.Width + 12, bounds.Height + 12).Contains(p)) return true;
        }
        return false;
    }

    public static List<VisibleText> VisibleTexts(World world)
    {
        var result = new List<VisibleText>();
        foreach (var o in world.Canvas.DrawList)
        {
            if (!Drawn(o) || o.Rect.Graphic is not Text { Value.Length: > 0 } text || o.Rect.WorldAlpha < 0.999f || text.FontSize < 30) continue;
            var c = text.DrawColor;
            if (c.A < 0.999f) continue;
            var (r, g, b, _) = c.ToBytes();
            result.Add(new VisibleText(RectF.Bounds(o.Rect.WorldMatrix, LocalRect(o.Rect)), (r, g, b)));
        }
        return result;
    }
}

public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-program-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_headless_run_plays_its_minute_in_the_given_data_folder_and_ends_with_code_zero()
    {
        var data = Path.Combine(folder, "data");
        var r = DesktopProcess.Run(["--headless", "--quit-after", "60", "--data-dir", data]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(Path.Combine(data, "logs", "game.log")), "the log belongs in the data folder");
    }

    [Fact]
    public void The_build_copied_away_and_started_from_another_folder_reaches_the_main_menu_with_its_content()
    {
        // The build output moved out of the checkout, as an installed or published game is.
        var program = Path.Combine(folder, "installed");
        CopyTree(DesktopProcess.BuildOutput(), program);
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Disclaimer_01\": 1}");
        var script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "at 9 click PlayButton\n");

        var r = DesktopProcess.Run(["--headless", "--quit-after", "11", "--data-dir", data, "--script", script],
            configure: psi => psi.WorkingDirectory = elsewhere, program: Path.Combine(program, "Desktop.dll"));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.Contains("Scene 1 'Game' loaded", r.StdErr);
        // Every picture, sound and question is found, and the main menu's play button was there to click.
        Assert.DoesNotContain("not found", r.StdErr);
        Assert.DoesNotContain("no visible object", r.StdErr);
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void A_usage_error_is_one_line_and_code_two()
    {
        var r = DesktopProcess.Run(["--mode", "letters", "--data-dir", Path.Combine(folder, "data")]);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("quiz: --mode: unknown mode 'letters' (numbers, sound or picture)", r.StdErr.TrimEnd());
        Assert.False(Directory.Exists(Path.Combine(folder, "data")), "nothing runs after a usage error");
    }

    [SkippableFact]
    public void Without_a_display_the_window_run_ends_with_one_clear_line_and_code_one()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux runs without a display");
        var r = DesktopProcess.Run(["--quit-after", "1", "--data-dir", Path.Combine(folder, "data")],
            configure: psi => { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); });
        Assert.Equal(1, r.ExitCode);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("quiz:", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
    }

    [Fact]
    public async Task A_second_copy_on_the_same_data_folder_names_it_and_ends_with_code_one()
    {
        var data = Path.Combine(folder, "shared");
        using var first = DesktopProcess.Start(["--headless", "--data-dir", data]);
        try
        {
            // The first copy takes the lock as its world is made, before the world loads its first scene and says so.
            var holding = new TaskCompletionSource();
            first.ErrorDataReceived += (_, e) => { if (e.Data?.Contains("Scene 0", StringComparison.Ordinal) == true) holding.TrySetResult(); };
            first.OutputDataReceived += (_, _) => { };
            first.BeginErrorReadLine();
            first.BeginOutputReadLine();
            var ended = first.WaitForExitAsync();
            var which = await Task.WhenAny(holding.Task, ended, Task.Delay(TimeSpan.FromSeconds(120)));
            Assert.True(which == holding.Task, which == ended ? $"the first copy ended with exit {first.ExitCode}" : "the first copy never loaded its first scene");

            var second = DesktopProcess.Run(["--headless", "--quit-after", "1", "--data-dir", data]);
            Assert.Equal(1, second.ExitCode);
            Assert.Contains(data, second.StdErr);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }
    }
}
