namespace Engine;

/// <summary>
/// The diagnostic log: each line goes to standard error and to the log file of the data folder.
/// The last lines are also kept in memory so that tests can read what the game reported.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly StreamWriter? file;
    private readonly bool toStdErr;
    private readonly Queue<string> recent = new();
    private readonly List<string> all = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> posted = new();
    private const int MaxKept = 20000;

    public GameLog(string? filePath, bool toStdErr = true)
    {
        this.toStdErr = toStdErr;
        if (filePath == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            if (toStdErr) Console.Error.WriteLine($"log file {filePath} cannot be written: {e.Message}");
        }
    }

    /// <summary>Lines written so far (the most recent <c>20000</c>).</summary>
    public IReadOnlyList<string> Lines => all;

    public event Action<string>? LineWritten;

    public void Info(string line)
    {
        if (all.Count >= MaxKept) all.RemoveRange(0, MaxKept / 2);
        all.Add(line);
        if (toStdErr) Console.Error.WriteLine(line);
        try { file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"); }
        catch (IOException) { /* a full disk must not stop the game */ }
        LineWritten?.Invoke(line);
    }

    /// <summary>
    /// A line from any thread (a client's background work): it is written on the main thread, at the start of
    /// the next frame, so that the log and its readers stay on one thread.
    /// </summary>
    public void Post(string line) => posted.Enqueue(line);

    /// <summary>Writes the lines posted from other threads; the world calls it once per frame.</summary>
    public void WritePosted()
    {
        while (posted.TryDequeue(out var line)) Info(line);
    }

    public bool Contains(string text) => all.Exists(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose() => file?.Dispose();
}
