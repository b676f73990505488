/*
 * Checks when the store writes prefs.json by itself: from its background writer, on losing the
 * focus and on quitting. Tests change values on their own thread, wait in WaitUntil for
 * HasUnsavedChanges to turn false, and then compare the file through OnDisk. Two of them replace
 * the store's ReplaceFile or OpenTempFile hook before StartAutosave, to count writes or to make
 * them fail. The last two go through a World, which owns its store. xUnit makes a new instance for
 * each test, so the folder and log are not shared between them.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Engine.Tests;

/// <summary>
/// The store's background writer. Its promise is in real time (a change is on the disk within a second), so these
/// tests wait for the save itself, with a generous guard only against a writer that never comes.
/// </summary>
public sealed class StoreAutosaveTests : IDisposable
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(15);
    private readonly TempFolder dir = new("store-auto");
    private readonly GameLog log = PlatformFixtures.QuietLog();

    public void Dispose() => dir.Dispose();

    private string PrefsPath => dir.File(Store.FileName);

    private Dictionary<string, int> OnDisk()
    {
        // A file that is not there yet reads as no keys, so a missing save shows up as a failed
        // comparison and not as an exception.
        if (!File.Exists(PrefsPath)) return new();
        return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllBytes(PrefsPath))!;
    }

    /// <summary>
    /// The condition is polled on the calling thread and may do work of its own, as the last test
    /// does by stepping its world in it.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, Guard), $"{what} within {Guard.TotalSeconds} s");

    [Fact]
    public void Changes_reach_the_disk_without_a_save_and_a_burst_of_them_is_written_a_few_times_only()
    {
        using var store = new Store(dir.Path, log, lockDataDir: false);
        var writes = 0;
        // The hook still does the real move, so the file appears as usual. It runs on the writer's
        // thread, hence the interlocked count.
        store.ReplaceFile = (from, to) => { Interlocked.Increment(ref writes); File.Move(from, to, overwrite: true); };
        store.StartAutosave();

        var clock = Stopwatch.StartNew();
        for (int i = 1; i <= 5000; i++) store.SetInt("gold", i);
        store.SetInt("level", 7);
        WaitUntil(() => !store.HasUnsavedChanges, "the writer saved the burst");
        var took = clock.Elapsed;

        Assert.Equal(new Dictionary<string, int> { ["gold"] = 5000, ["level"] = 7 }, OnDisk());
        // At most one write per interval, and one at the very start: not one per change.
        Assert.InRange(writes, 1, 2 + (int)(took / Store.AutosaveInterval));

        store.DeleteKey("level");
        WaitUntil(() => !store.HasUnsavedChanges, "the writer saved a deletion");
        Assert.Equal(new Dictionary<string, int> { ["gold"] = 5000 }, OnDisk());
    }

    [Fact]
    public void A_failing_background_save_is_logged_once_retried_and_logged_again_when_it_works()
    {
        using var store = new Store(dir.Path, log, lockDataDir: false);
        // Released on each attempt before the failure is thrown, so the test can wait for attempts
        // it has no other way to see.
        var attempts = new SemaphoreSlim(0);
        var full = true;
        store.OpenTempFile = path =>
        {
            attempts.Release();
            if (Volatile.Read(ref full)) throw new IOException("No space left on device");
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        };
        store.StartAutosave();
        store.SetInt("gold", 40);

        // Three attempts must come while the disk is "full"; that proves the retries, and makes
        // the single log line below mean something.
        for (int i = 0; i < 3; i++) Assert.True(attempts.Wait(Guard), $"attempt {i + 1} never came");
        Volatile.Write(ref full, false);
        WaitUntil(() => !store.HasUnsavedChanges, "a save after the disk had room again");

        Assert.Equal(40, OnDisk()["gold"]);
        // Lines from the writer's thread are only posted to the log, so they are written out here
        // before being counted.
        log.WritePosted();
        Assert.Equal(1, log.LinesSince(0, "could not save"));
        Assert.Equal(1, log.LinesSince(0, "again after"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Frames_and_writes_allocate_nothing_on_the_games_thread()
    {
        using var store = new Store(dir.Path, log, lockDataDir: false);
        store.StartAutosave();
        store.SetInt("gold", 1);          // the writer's thread starts here, once
        store.SetInt("level", 1);
        WaitUntil(() => !store.HasUnsavedChanges, "the first save");

        // This counter covers the current thread alone, so what the writer's thread allocates is
        // left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            store.FrameStarted();
            store.SetInt("gold", 1);      // no change: nothing to save
            _ = store.GetInt("level");
            store.FrameEnded();
        }
        var idle = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++)
        {
            store.FrameStarted();
            // The stored value is 1 when the loop starts with 0, so even the first pass is a real
            // change.
            store.SetInt("gold", i);      // a change every frame: the snapshot and the write happen on the writer's thread
            store.FrameEnded();
        }
        var writing = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both differences are taken before this line, because the assertion allocates too.
        Assert.Equal((0L, 0L), (idle, writing));
        WaitUntil(() => !store.HasUnsavedChanges, "the last change saved");
        Assert.Equal(1999, OnDisk()["gold"]);
    }

    [Fact]
    public void Losing_the_focus_and_quitting_save_at_once_and_gaining_the_focus_does_not()
    {
        // Without the background writer, only the focus and the quit can have written the file.
        using var world = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, Autosave = false, LockDataDir = false });
        world.Store.SetInt("gold", 5);
        world.ApplicationFocus(true);
        Assert.False(File.Exists(PrefsPath));

        world.ApplicationFocus(false);
        Assert.False(world.IsFocused);
        Assert.Equal(5, OnDisk()["gold"]);

        // The focus is gained before the value changes to 6, so only Shutdown can have written it.
        world.ApplicationFocus(true);
        world.Store.SetInt("gold", 6);
        world.Shutdown();
        Assert.Equal(6, OnDisk()["gold"]);
    }

    [Fact]
    public void A_world_saves_in_the_background_while_its_frames_run()
    {
        using var world = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, LockDataDir = false });
        Assert.True(world.Store.Autosaves);
        world.Step(1 / 60f);
        world.Store.SetInt("gold", 12);
        // Frames keep running while waiting, so the save has to get through alongside them.
        WaitUntil(() => { world.Step(1 / 60f); return !world.Store.HasUnsavedChanges; }, "a background save between frames");
        Assert.Equal(12, OnDisk()["gold"]);
    }
}
