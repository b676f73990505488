using System.Text;
using Engine;

namespace Bench;

/// <summary>
/// What the store's autosave costs the game's thread: an empty world stepped with the autosave on, frames that
/// change nothing in the store against frames that write one key each (the writes reach the disk from the
/// store's own thread). Thread CPU per frame and bytes allocated per frame on the game's thread. Prints its own table.
/// </summary>
internal static class AutosaveBench
{
    public static string Run(Options options, Action<string> progress)
    {
        progress("autosave: frames that save nothing, against frames that write a key ...");
        var dir = Path.Combine(Path.GetTempPath(), $"quiz-autosave-bench-{Guid.NewGuid():N}");
        try
        {
            using var world = new World(new WorldOptions { DataDir = dir, LogToStdErr = false, LockDataDir = false, Autosave = true });
            var n = 0;
            void Idle() => world.Step(1f / 60f);
            void Writing() { world.Store.SetInt("gold", ++n); world.Step(1f / 60f); }
            var result = Alternation.Run(Idle, Writing, options.Quick ? 1500 : 6000, batchMs: options.Quick ? 30 : 60,
                warmupFrames: 60, warmupMs: options.Quick ? 300 : 1000, minBatches: 10);
            var frames = options.Quick ? 2000 : 10_000;
            var idleBytes = Bytes(Idle, frames);
            var writingBytes = Bytes(Writing, frames);
            var idle = result.MedianA.ThreadMs * 1000;
            var writing = result.MedianB.ThreadMs * 1000;
            progress($"  nothing to save {idle:F2} µs, a key written {writing:F2} µs a frame; {idleBytes:F1} and {writingBytes:F1} bytes a frame");

            var o = new StringBuilder();
            o.AppendLine();
            o.AppendLine("## Autosave (an empty world at 60 frames a second, the store saved by its own thread at most every "
                + $"{Store.AutosaveInterval.TotalMilliseconds:0} ms)");
            o.AppendLine();
            o.AppendLine("| Frames | Game-thread CPU per frame | Bytes allocated per frame (game thread) |");
            o.AppendLine("|---|---:|---:|");
            o.AppendLine($"| nothing changed in the store | {idle:F2} µs | {idleBytes:F1} |");
            o.AppendLine($"| one key written each frame | {writing:F2} µs | {writingBytes:F1} |");
            return o.ToString();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double Bytes(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }
}
