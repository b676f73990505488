using System.Diagnostics;
using System.Text.Json;

namespace Engine.Tests;

/// <summary>
/// A game that never saves by hand, killed from outside at random moments: what its store held a second before the
/// kill is on the disk. The second is the store's promise in real time, so this is the one place where the test
/// compares against the wall clock: the child prints its counter after every frame and the test notes when it read it.
/// </summary>
public sealed class StoreKillWhilePlayingTests
{
    private static readonly TimeSpan Promise = TimeSpan.FromSeconds(1);

    private sealed class Heard
    {
        private readonly List<(long at, int counter)> lines = new();
        public readonly ManualResetEventSlim First = new();

        public void Add(int counter)
        {
            lock (lines) lines.Add((Stopwatch.GetTimestamp(), counter));
            First.Set();
        }

        /// <summary>The highest counter read at or before <paramref name="at"/> (0 if none).</summary>
        public int HeldAt(long at)
        {
            lock (lines) return lines.Where(l => l.at <= at).Select(l => l.counter).DefaultIfEmpty(0).Max();
        }
    }

    private static Dictionary<string, int> OnDisk(string dir, int kill)
    {
        var path = Path.Combine(dir, Store.FileName);
        if (!File.Exists(path)) return new();
        var bytes = File.ReadAllBytes(path);
        try { return JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)!; }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"kill {kill}: the file is not whole ({bytes.Length} bytes): {e.Message}"); }
    }

    private static (int kills, int checkedKills) KillRepeatedly(string dir, int kills, int seed)
    {
        var random = new Random(seed);
        var checkedKills = 0;
        var last = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            var heard = new Heard();
            using var child = StoreCrashTests.StartChild("play", dir);
            using (StoreCrashTests.Guard(child))
            {
                var reader = new Thread(() =>
                {
                    while (child.StandardOutput.ReadLine() is { } line) heard.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
                }) { IsBackground = true };
                reader.Start();
                if (kill % 5 == 0) Thread.Sleep(random.Next(0, 300));    // every fifth kill comes during start-up
                else
                {
                    Assert.True(heard.First.Wait(TimeSpan.FromSeconds(20)), $"kill {kill}: the child never played a frame");
                    Thread.Sleep(random.Next(1000, 2200));
                }
                var killedAt = Stopwatch.GetTimestamp();
                child.Kill();
                child.WaitForExit();
                reader.Join();

                var promised = heard.HeldAt(killedAt - (long)(Promise.TotalSeconds * Stopwatch.Frequency));
                var disk = OnDisk(dir, kill);
                var counter = disk.GetValueOrDefault("counter");
                Assert.True(counter >= Math.Max(promised, last), $"kill {kill}: the disk holds {counter}, the store held {promised} a second before the kill (and {last} was on the disk before)");
                for (int k = 0; k < StoreCrashChild.Keys; k++)
                    Assert.True(disk.GetValueOrDefault($"key{k}") >= promised, $"kill {kill}: key{k} holds {disk.GetValueOrDefault($"key{k}")}, below {promised}");
                if (promised > 0) checkedKills++;
                last = counter;
            }
        }
        return (kills, checkedKills);
    }

    [Fact]
    public void A_kill_at_any_moment_loses_at_most_the_last_second()
    {
        const int lanes = 3, killsPerLane = 10;
        var dirs = Enumerable.Range(0, lanes).Select(_ => new TempFolder("kill-play")).ToArray();
        try
        {
            var seed = Environment.TickCount;
            var results = new (int kills, int checkedKills)[lanes];
            var failures = new Exception?[lanes];
            var threads = Enumerable.Range(0, lanes).Select(i => new Thread(() =>
            {
                try { results[i] = KillRepeatedly(dirs[i].Path, killsPerLane, seed + i); }
                catch (Exception e) { failures[i] = e; }
            })).ToArray();
            foreach (var t in threads) t.Start();
            foreach (var t in threads) t.Join();

            for (int i = 0; i < lanes; i++)
            {
                if (failures[i] is { } failure) throw new Xunit.Sdk.XunitException($"lane {i} (seed {seed + i}): {failure.Message}");
                // Four kills in five come more than a second after play began, so they all test the promise.
                Assert.True(results[i].checkedKills >= killsPerLane * 4 / 5, $"lane {i} (seed {seed + i}): only {results[i].checkedKills} kills came a second into play");
                Assert.Empty(Directory.GetFiles(dirs[i].Path, Store.FileName + ".broken-*"));
            }
        }
        finally
        {
            foreach (var d in dirs) d.Dispose();
        }
    }
}
