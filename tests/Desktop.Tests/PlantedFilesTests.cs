using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Every file and folder the game reads or writes in its data folder, each replaced by something that is not a
/// plain file: a link to a file or a folder outside, a named pipe, a link to a device, a file too large. The real
/// program runs on it headless (a start, a game begun and an answer given, so the analytics files are written too):
/// it ends on its own with exit 0, nothing outside the data folder changes, and each planted name gets one log line.
/// </summary>
public sealed partial class PlantedFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-planted-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public enum Plant { LinkToOutsideFile, LinkToOutsideFolder, Pipe, LinkToDevice, TooLarge }

    // The start's files: read (and some written) before the first frame.
    private static readonly string[] StartFiles =
        ["prefs.json", "app-preferences.json", "app-settings.json", "quiz-settings.json", "remote-config.json", "logs/game.log", "instance.lock"];
    // Written while playing, with a collector set (one that refuses: the batch stays in the outbox).
    private static readonly string[] PlayFiles = ["analytics/events.jsonl", "analytics/outbox/pending.jsonl"];

    /// <summary>One run: what is planted where, and the text the log line about each planted name holds.</summary>
    public static TheoryData<Plant, string[]> Runs => new()
    {
        { Plant.Pipe, StartFiles },
        { Plant.Pipe, PlayFiles },
        { Plant.LinkToOutsideFile, StartFiles },
        { Plant.LinkToOutsideFile, PlayFiles },
        { Plant.LinkToDevice, StartFiles },
        { Plant.LinkToDevice, PlayFiles },
        { Plant.LinkToOutsideFolder, ["logs", "analytics"] },
        { Plant.LinkToOutsideFolder, ["analytics/outbox"] },
        { Plant.TooLarge, ["prefs.json", "app-preferences.json", "app-settings.json", "quiz-settings.json", "remote-config.json"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Runs))]
    public void A_planted_name_is_refused_with_one_line_and_nothing_outside_changes(Plant plant, string[] names)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and devices as planted here are Linux's");
        var data = Path.Combine(folder, "data");
        var outside = Path.Combine(folder, "outside");
        Directory.CreateDirectory(outside);
        var playing = names.Any(n => n.StartsWith("analytics", StringComparison.Ordinal));
        if (playing)
        {
            // The disclaimer accepted so the game can be played, and a collector that refuses at once (port 9 is
            // held by no test), so events reach the outbox and stay there.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Disclaimer_01\": 1}");
            File.WriteAllText(Path.Combine(data, "app-settings.json"), "{\"analyticsUrl\": \"http://127.0.0.1:9/collect\"}");
        }
        var before = new Dictionary<string, byte[]>();
        foreach (var name in names) Put(plant, Path.Combine(data, name), outside, before);

        var script = Path.Combine(folder, "play.txt");
        File.WriteAllLines(script, ["at 9 click PlayButton", "at 10 key 1", "at 10.5 key 2"]);
        var config = Path.Combine(folder, "config.json");
        File.WriteAllText(config, "{\"entries\": {}}");
        var r = DesktopProcess.Run(["--headless", "--quit-after", "11", "--seed", "1", "--data-dir", data, "--script", script, "--remote-config", config],
            timeoutSeconds: 90);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        var lines = r.StdErr.Split('\n');
        foreach (var name in names)
        {
            // Every refusal names the path and says what it is ("… is a named pipe, not a file"); the lock's link is
            // removed with a line of its own.
            var mention = (name, plant) switch
            {
                ("instance.lock", Plant.LinkToOutsideFile or Plant.LinkToDevice) => "instance.lock was a symbolic link",
                ("logs", _) => Path.Combine(data, "logs", "game.log") + " is a symbolic link (or in one)",
                _ => Path.Combine(data, name) + " is ",
            };
            var about = lines.Where(l => l.Contains(mention, StringComparison.Ordinal)).ToList();
            // A folder is refused once by each writer of a file in it (the event file and the outbox share analytics/).
            var most = plant == Plant.LinkToOutsideFolder && name == "analytics" ? 2 : 1;
            Assert.True(about.Count >= 1 && about.Count <= most, $"{name} ({plant}): {about.Count} lines about it:\n{string.Join('\n', about)}\n--- all:\n{r.StdErr}");
        }
        foreach (var (path, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(path));
        if (plant == Plant.LinkToOutsideFolder)
            foreach (var name in names) Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(outside, Path.GetFileName(name))));
    }

    [SkippableFact]
    public async Task A_terminate_signal_among_planted_start_files_saves_and_ends_with_code_zero()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes as planted here are Linux's");
        var data = Path.Combine(folder, "data");
        foreach (var name in StartFiles) Put(Plant.Pipe, Path.Combine(data, name), folder, []);
        // A click on nothing early in the run: its line says the frame loop is running.
        var script = Path.Combine(folder, "early.txt");
        File.WriteAllText(script, "at 0.5 click NothingOfThatName\n");
        using var p = DesktopProcess.Start(["--headless", "--data-dir", data, "--script", script]);
        var running = new TaskCompletionSource();
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            errors.Enqueue(e.Data);
            if (e.Data.Contains("no visible object 'NothingOfThatName'", StringComparison.Ordinal)) running.TrySetResult();
        };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var ended = p.WaitForExitAsync();
        try
        {
            // Guards only: a start that hung on a pipe would never print the line.
            Assert.True(await Task.WhenAny(running.Task, ended, Task.Delay(TimeSpan.FromMinutes(2))) == running.Task,
                $"the frame loop never ran:\n{string.Join('\n', errors)}");
            Assert.Equal(0, kill(p.Id, 15 /* SIGTERM */));
            Assert.True(await Task.WhenAny(ended, Task.Delay(TimeSpan.FromMinutes(2))) == ended, "SIGTERM did not end the game");
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }

        Assert.Equal(0, p.ExitCode);
        // The store saved at the end: a plain prefs.json of JSON, the pipe kept aside beside it.
        Assert.Equal(Engine.SafeFiles.Kind.File, Engine.SafeFiles.KindOf(Path.Combine(data, "prefs.json")));
        using (System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")))) { }
        // Every start file but the log was kept aside; the log's pipe is refused and left where it is.
        Assert.Equal(StartFiles.Length - 1, Directory.GetFiles(data, "*.broken-*", SearchOption.AllDirectories).Length);
        Assert.Equal(Engine.SafeFiles.Kind.Pipe, Engine.SafeFiles.KindOf(Path.Combine(data, "logs", "game.log")));
    }

    [SkippableFact]
    public async Task An_outbox_batch_that_is_a_link_is_never_sent_and_what_it_points_at_stays()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal that ends the run is Linux's");
        var data = Path.Combine(folder, "data");
        var outbox = Directory.CreateDirectory(Path.Combine(data, "analytics", "outbox")).FullName;
        using var collector = new Collector();
        // The disclaimer accepted: the game's main window, and with it the analytics, come up by themselves.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Disclaimer_01\": 1}");
        File.WriteAllText(Path.Combine(data, "app-settings.json"), $"{{\"analyticsUrl\": \"{collector.Url}\"}}");
        var outsideLines = "{\"name\":\"outside-secret\",\"params\":{}}\n";
        var target = Path.Combine(folder, "outside.jsonl");
        File.WriteAllText(target, outsideLines);
        // Batches go out in the order of their sequence: the link comes first, the plain batch after it.
        File.CreateSymbolicLink(Path.Combine(outbox, $"batch-0000000001-{Guid.NewGuid():N}.jsonl"), target);
        File.WriteAllText(Path.Combine(outbox, $"batch-0000000002-{Guid.NewGuid():N}.jsonl"), "{\"name\":\"inside\",\"params\":{}}\n");

        using var p = DesktopProcess.Start(["--headless", "--data-dir", data]);
        p.ErrorDataReceived += (_, _) => { };
        p.OutputDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        try
        {
            // A guard only: the plain batch is sent as soon as the game's analytics start.
            var sent = await collector.FirstBody.WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Contains("\"inside\"", sent);
            Assert.DoesNotContain("outside-secret", sent);
        }
        finally
        {
            kill(p.Id, 15 /* SIGTERM */);
            if (!p.WaitForExit(TimeSpan.FromMinutes(1))) p.Kill(entireProcessTree: true);
        }
        Assert.Equal(outsideLines, File.ReadAllText(target));
        Assert.DoesNotContain(collector.Bodies, b => b.Contains("outside-secret", StringComparison.Ordinal));
    }

    /// <summary>A collector on 127.0.0.1 that takes every POST with 200 and keeps its body.</summary>
    private sealed class Collector : IDisposable
    {
        private readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        private readonly TaskCompletionSource<string> first = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> bodies = new();
        private readonly CancellationTokenSource stop = new();

        public Collector()
        {
            listener.Start();
            _ = Task.Run(AcceptAsync);
        }

        public string Url => $"http://127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port}/collect";
        public Task<string> FirstBody => first.Task;
        public IReadOnlyCollection<string> Bodies => bodies;

        private async Task AcceptAsync()
        {
            try
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync(stop.Token);
                    var stream = client.GetStream();
                    // The head up to its blank line, byte by byte; then exactly Content-Length bytes of body.
                    var head = new List<byte>();
                    while (head.Count < 4 || head[^1] != '\n' || head[^2] != '\r' || head[^3] != '\n' || head[^4] != '\r')
                    {
                        var b = stream.ReadByte();
                        if (b < 0) break;
                        head.Add((byte)b);
                    }
                    var length = 0;
                    foreach (var line in System.Text.Encoding.ASCII.GetString(head.ToArray()).Split("\r\n"))
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
                    var body = new byte[length];
                    await stream.ReadExactlyAsync(body, stop.Token);
                    var text = System.Text.Encoding.UTF8.GetString(body);
                    bodies.Enqueue(text);
                    first.TrySetResult(text);
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or System.Net.Sockets.SocketException) { }
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }

    [SkippableFact]
    public void An_endless_device_as_the_script_ends_the_program_with_one_error_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "/dev/zero is Linux's");
        var r = DesktopProcess.Run(["--headless", "--data-dir", Path.Combine(folder, "data"), "--script", "/dev/zero"], timeoutSeconds: 60);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("quiz: --script: '/dev/zero' is a device, not a file", r.StdErr.TrimEnd());
    }

    [Fact]
    public void App_preferences_with_a_name_that_is_not_text_are_kept_aside_and_the_next_start_is_clean()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "app-preferences.json"), "{\"\\ud800\":1}");
        string[] args = ["--headless", "--quit-after", "1", "--data-dir", data];

        var first = DesktopProcess.Run(args, timeoutSeconds: 90);
        var second = DesktopProcess.Run(args, timeoutSeconds: 90);

        Assert.True(first.ExitCode == 0, first.StdErr);
        Assert.Single(first.StdErr.Split('\n'), l => l.Contains("app-preferences.json holds a name or a string that is not valid text", StringComparison.Ordinal));
        Assert.Equal("{\"\\ud800\":1}", File.ReadAllText(Assert.Single(Directory.GetFiles(data, "app-preferences.json.broken-*"))));
        Assert.True(second.ExitCode == 0, second.StdErr);
        Assert.DoesNotContain("app-preferences.json holds", second.StdErr);
    }

    private static void Put(Plant plant, string path, string outside, Dictionary<string, byte[]> before)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path)) File.Delete(path);
        var name = Path.GetFileName(path);
        switch (plant)
        {
            case Plant.LinkToOutsideFile:
                var target = Path.Combine(outside, name);
                // JSON the game would take, so a followed link would show as a change or a use of it.
                var bytes = System.Text.Encoding.UTF8.GetBytes("{\"outside\": 1}\n");
                File.WriteAllBytes(target, bytes);
                before[target] = bytes;
                File.CreateSymbolicLink(path, target);
                break;
            case Plant.LinkToOutsideFolder:
                var away = Path.Combine(outside, name);
                Directory.CreateDirectory(away);
                Directory.CreateSymbolicLink(path, away);
                break;
            case Plant.Pipe:
                Assert.Equal(0, mkfifo(path, 0x1B6 /* 0666 */));
                break;
            case Plant.LinkToDevice:
                // Read: a device without an end; written: one that takes everything.
                File.CreateSymbolicLink(path, name.EndsWith(".json", StringComparison.Ordinal) ? "/dev/zero" : "/dev/null");
                break;
            case Plant.TooLarge:
                // Past each reader's cap: 1 MiB for the store and the settings, 64 KiB for the app preferences, about
                // 5 MiB for the saved remote configuration.
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(name == "remote-config.json" ? 8L << 20 : 2L << 20);
                break;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    internal static partial int mkfifo(string path, uint mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
