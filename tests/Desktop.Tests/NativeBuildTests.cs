using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// The program players get is published natively (trimmed and compiled ahead of time), a different program from
/// the one the other tests run: it must play as the built one does.
/// </summary>
public sealed class NativeBuildTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-native-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_native_program_plays_a_scripted_game_to_the_same_saved_progress_as_the_built_one()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && DesktopProcess.OnPath("clang"), "no clang to link a native program with here");
        var checkout = Path.GetFullPath(Path.Combine(DesktopProcess.BuildOutput(), "..", "..", "..", "..", ".."));
        var output = Path.Combine(folder, "native");
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["publish", Path.Combine(checkout, "src", "Desktop"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "-o", output, "-nologo", "-v", "quiet"])
            publish.ArgumentList.Add(a);
        using (var p = Process.Start(publish)!)
        {
            var said = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(10)), "the publish did not end within 10 minutes");
            Assert.True(p.ExitCode == 0, $"publish exit {p.ExitCode}: {said.Result} {errors.Result}");
        }
        var native = Path.Combine(output, "Desktop");
        Assert.True(File.Exists(native), $"no native program in {output}");
        Assert.False(File.Exists(Path.Combine(output, "Desktop.dll")), "the publish for this machine is native, not ReadyToRun");

        // The menu shown (the launch scene's timing ran), a game played: answers by key, questions timed out by
        // the game's frame ticks, lives and gold saved.
        var script = Path.Combine(folder, "play.txt");
        File.WriteAllText(script, "at 9 click PlayButton\nat 12 key 1\nat 15 key 2\nat 18 key 3\n");
        string Play(string? program)
        {
            var data = Path.Combine(folder, program == null ? "built" : "native-data");
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"Disclaimer_01\": 1}");
            var r = DesktopProcess.Run(["--headless", "--seed", "3", "--quit-after", "60", "--data-dir", data, "--script", script], program: program);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
            Assert.Contains("Scene 1 'Game' loaded", r.StdErr);
            Assert.DoesNotContain("no visible object", r.StdErr);
            Assert.DoesNotContain("Error in", r.StdErr);
            return File.ReadAllText(Path.Combine(data, "prefs.json"));
        }
        var built = Play(null);
        Assert.Contains("\"health\"", built);
        Assert.Equal(built, Play(native));
    }
}
