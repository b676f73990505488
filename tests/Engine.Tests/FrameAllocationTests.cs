namespace Engine.Tests;

/// <summary>A steady frame of the engine itself allocates nothing on the game's thread (the autosave on, nothing pending).</summary>
public class FrameAllocationTests
{
    [Fact]
    public void A_thousand_steady_frames_of_an_empty_world_allocate_next_to_nothing()
    {
        using var folder = new TempFolder();
        using var world = new World(new WorldOptions { DataDir = folder.Path, LogToStdErr = false, LockDataDir = false });
        for (int i = 0; i < 300; i++) world.Step(1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) world.Step(1f / 60f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // A few hundred bytes once in a while (the runtime's own) would pass; a few bytes on every frame would not.
        Assert.True(bytes < 4096, $"{bytes} bytes over 1000 frames");
    }
}
