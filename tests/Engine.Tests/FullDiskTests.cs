using System.Diagnostics;
using System.Text.Json;

namespace Engine.Tests;

/// <summary>
/// A real full disk: a 64 KiB tmpfs holds the data folder. Mounting needs root (or CAP_SYS_ADMIN) on Linux; where
/// that is not allowed the test is skipped with the reason.
/// </summary>
public sealed class FullDiskTests
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(15);

    private static (int code, string errors) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var errors = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return (p.ExitCode, errors.Trim());
        }
        catch (System.ComponentModel.Win32Exception e) { return (-1, e.Message); }
    }

    /// <summary>Writes to <paramref name="path"/> until the disk refuses one more byte.</summary>
    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) filler.Write(block); } catch (IOException) { }
        try { while (true) filler.Write(block, 0, 1); } catch (IOException) { }
    }

    private static int GoldOnDisk(string data) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(Path.Combine(data, Store.FileName)))!["gold"];

    [SkippableFact]
    public void A_full_disk_is_logged_and_retried_by_the_autosave_and_nothing_escapes_the_exit()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the full-disk test mounts a Linux tmpfs");
        var mount = Directory.CreateTempSubdirectory("quiz-full-disk-").FullName;
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount);
        if (code != 0)
        {
            Directory.Delete(mount);
            Skip.If(true, $"a small tmpfs cannot be mounted here (needs root or CAP_SYS_ADMIN): {errors}");
        }
        try
        {
            var data = Path.Combine(mount, "data");
            Directory.CreateDirectory(Path.Combine(data, "logs"));
            var filler = Path.Combine(mount, "filler");
            Fill(filler);

            // Started on a full disk: the lock's note and the log's lines cannot be written.
            var world = new World(new WorldOptions { DataDir = data, ResourcesDir = data, LogToStdErr = false });
            world.Log.Info(new string('x', 10_000));
            world.Store.SetInt("gold", 77);
            Assert.True(SpinWait.SpinUntil(() => { world.Step(1 / 60f); return world.Log.Contains("could not save"); }, Guard),
                "no line said the background save failed");
            Assert.True(world.Store.HasUnsavedChanges);

            // Room again: the next background save goes through without a call from the game.
            File.Delete(filler);
            Assert.True(SpinWait.SpinUntil(() => { world.Step(1 / 60f); return !world.Store.HasUnsavedChanges; }, Guard),
                "the background save never went through once there was room");
            Assert.Equal(77, GoldOnDisk(data));
            world.Step(1 / 60f);
            Assert.True(world.Log.Contains("again after"));

            // Full again at the exit: the last save fails, the log cannot flush, and still nothing escapes.
            Fill(filler);
            world.Store.SetInt("gold", 78);
            world.Log.Info(new string('y', 10_000));
            var escaped = Record.Exception(() =>
            {
                world.Shutdown();
                world.Dispose();
            });
            Assert.Null(escaped);
            Assert.Equal(77, GoldOnDisk(data));     // the old file is whole
            Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        }
        finally
        {
            if (Run("umount", mount).code != 0) Run("umount", "-l", mount);
            Directory.Delete(mount);
        }
    }
}
