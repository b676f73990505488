/*
 * Runs the store in child processes and checks what a kill leaves in the data folder, and whether
 * a second process gets the folder's lock. StartChild launches this test assembly again with a
 * mode and a folder, and Guard ends a child that hangs. KillRepeatedly starts and kills saving
 * children on one folder, reading the file after each kill with ReadWholeState. The crash test
 * runs it on several threads, each with its own folder and seed, then opens a Store itself for the
 * last checks. The lock test goes by the child's exit code alone.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Engine.Tests;

/// <summary>The store against real processes: killed in the middle of saving, and a second copy of the game.</summary>
public sealed class StoreCrashTests
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    // The child's output is read by blocking calls on threads of the test's own, so a busy thread pool cannot delay
    // the reads (and with them every kill) until a child gives up on its own.
    internal static Process StartChild(string mode, string dir)
    {
        var assembly = typeof(StoreCrashChild).Assembly.Location;
        // The dotnet command sets this variable for the processes it starts. Without it the test's
        // own host is used if it is dotnet, and otherwise whatever dotnet the search path finds.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet))
            dotnet = Environment.ProcessPath is string self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        // Redirected output and changes to the child's environment both need UseShellExecute to be
        // off.
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(assembly);
        // The runtime runs a startup hook before the assembly's entry point, so the child's code
        // takes over there and finds its orders in the two variables below.
        start.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        start.Environment[StoreCrashChild.ModeVariable] = mode;
        start.Environment[StoreCrashChild.DirVariable] = dir;
        return Process.Start(start) ?? throw new InvalidOperationException("the child did not start");
    }

    /// <summary>Kills the child if it is still running after the hang guard, so no blocking read waits for ever.</summary>
    internal static Timer Guard(Process child) => new(_ =>
    {
        // The timer may fire just as the child ends or its Process object is disposed, and an
        // exception escaping a timer callback would bring down the whole test run.
        try { child.Kill(); } catch (InvalidOperationException) { } catch (System.ComponentModel.Win32Exception) { }
    }, null, HangGuard, Timeout.InfiniteTimeSpan);

    /// <summary>The saved state, which must be whole: every key holds the same counter value.</summary>
    private static int ReadWholeState(string dir, int kill)
    {
        var bytes = File.ReadAllBytes(Path.Combine(dir, Store.FileName));
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes); }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"kill {kill}: the file is not whole ({bytes.Length} bytes): {e.Message}"); }
        using var _ = doc;
        var values = doc.RootElement.EnumerateObject().Select(p => p.Value.GetInt32()).ToList();
        // One entry more than Keys, because "counter" is stored beside the numbered keys.
        Assert.True(values.Count == StoreCrashChild.Keys + 1, $"kill {kill}: {values.Count} keys in the file");
        Assert.True(values.All(v => v == values[0]), $"kill {kill}: mixed values {string.Join(",", values)}");
        return values[0];
    }

    private static int KillRepeatedly(string dir, int kills, int seed)
    {
        var random = new Random(seed);
        var last = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            // Every round uses the same folder, so each child starts from what the previous kill
            // left there.
            using var child = StartChild("save-loop", dir);
            using (Guard(child))
            {
                if (random.Next(4) == 0)
                {
                    // Anywhere from start-up (taking the lock, clearing unfinished saves, loading) into the first saves.
                    Thread.Sleep(random.Next(0, 200));
                }
                else
                {
                    // A child that ends early gives null here, which fails the next check instead
                    // of blocking.
                    var line = child.StandardOutput.ReadLine();
                    Assert.True(line == "saving", $"kill {kill}: the child said \"{line}\" instead of starting to save");
                    Thread.Sleep(random.Next(0, 25));
                }
                child.Kill();
                // The file is read only after the child is gone, so it cannot change underneath,
                // and the next child does not meet a lock still held.
                child.WaitForExit();
            }

            if (!File.Exists(Path.Combine(dir, Store.FileName)))
            {
                // A missing file is accepted only until the first save has been seen; after that a
                // replacement must never leave a gap.
                Assert.True(last == 0, $"kill {kill}: the file vanished after {last} was saved");
                continue;
            }
            var now = ReadWholeState(dir, kill);
            // Equal is allowed: with 41 on the disk, a child killed during start-up leaves 41.
            Assert.True(now >= last, $"kill {kill}: went back from {last} to {now}");
            last = now;
        }
        return last;
    }

    [Fact]
    public void A_save_killed_at_any_instant_leaves_the_previous_or_the_new_whole_state()
    {
        const int lanes = 4, killsPerLane = 12;
        var dirs = Enumerable.Range(0, lanes).Select(_ => new TempFolder("crash")).ToArray();
        try
        {
            var seed = Environment.TickCount;
            var results = new int[lanes];
            var failures = new Exception?[lanes];
            var threads = Enumerable.Range(0, lanes).Select(i => new Thread(() =>
            {
                // An exception on a thread of the test's own would end the process, so it is kept
                // in the lane's slot and reported after the joins, with the seed.
                try { results[i] = KillRepeatedly(dirs[i].Path, killsPerLane, seed + i); }
                catch (Exception e) { failures[i] = e; }
            })).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();

            for (int i = 0; i < lanes; i++)
            {
                if (failures[i] is { } failure) throw new Xunit.Sdk.XunitException($"lane {i} (seed {seed + i}): {failure.Message}");
                Assert.True(results[i] > 0, $"lane {i} (seed {seed + i}) never saved");
                Assert.Empty(Directory.GetFiles(dirs[i].Path, "*.broken-*"));
                var log = PlatformFixtures.QuietLog();
                // The order matters: opening the store clears unfinished saves, so the check for
                // leftover .tmp files can only come after it. Taking the lock also shows that
                // killed children left none behind.
                using var store = new Store(dirs[i].Path, log, lockDataDir: true);
                Assert.Equal(results[i], store.GetInt("counter"));
                Assert.Empty(Directory.GetFiles(dirs[i].Path, "*.tmp"));
            }
        }
        finally
        {
            foreach (var d in dirs) d.Dispose();
        }
    }

    [Fact]
    public void Another_process_is_refused_while_the_lock_is_held_and_let_in_after()
    {
        using var dir = new TempFolder("lock");
        var log = PlatformFixtures.QuietLog();
        var holder = new Store(dir.Path, log, lockDataDir: true);

        Assert.Equal(StoreCrashChild.ExitLocked, ExitCodeOf(StartChild("lock", dir.Path)));
        holder.Dispose();
        Assert.Equal(0, ExitCodeOf(StartChild("lock", dir.Path)));
    }

    private static int ExitCodeOf(Process child)
    {
        using (child)
        using (Guard(child))
        {
            child.WaitForExit();
            return child.ExitCode;
        }
    }
}
