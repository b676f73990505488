using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;

namespace Desktop;

/// <summary>
/// With QUIZ_FRAME_TIMES=FILE in the environment, the window's loop notes when each frame ended (the game time it
/// reached and the monotonic clock's timestamp) and writes the list to FILE at the exit, one frame a line:
/// "GAME-SECONDS TIMESTAMP", after a first line "frequency TICKS-PER-SECOND". The benchmark reads the frames' lengths
/// from it. Off by default; on, a frame costs one entry in a list that grows in large steps.
/// </summary>
internal sealed class FrameTimes
{
    public const string Variable = "QUIZ_FRAME_TIMES";

    private readonly string path;
    private readonly List<(double Time, long Stamp)> frames = new(16384);

    private FrameTimes(string path) => this.path = path;

    /// <summary>The list to keep, when the environment asks for one.</summary>
    public static FrameTimes? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameTimes(path) : null;

    public void FrameEnded(double gameTime) => frames.Add((gameTime, Stopwatch.GetTimestamp()));

    /// <summary>Writes the list; a file that cannot be written is one line in the log.</summary>
    public void Write(GameLog log)
    {
        var o = new StringBuilder(frames.Count * 24);
        o.Append("frequency ").Append(Stopwatch.Frequency.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (time, stamp) in frames)
            o.Append(time.ToString("F4", CultureInfo.InvariantCulture)).Append(' ').Append(stamp.ToString(CultureInfo.InvariantCulture)).Append('\n');
        try { File.WriteAllText(path, o.ToString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Info($"frame times: cannot write {path}: {e.Message}"); }
    }
}
