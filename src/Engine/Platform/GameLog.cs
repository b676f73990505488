namespace Engine;

/// <summary>
/// The diagnostic log: each line goes to standard error and to the log file of the data folder.
/// The last lines are also kept in memory so that tests can read what the game reported.
/// <para>
/// The log stays readable whatever is fed to it: a line longer than <see cref="MaxLineChars"/> is cut and says
/// how long it was; after <see cref="RepeatsShown"/> identical lines in a row, further repeats are only counted,
/// and one line "(the line above repeated N more times)" follows when a different line comes, at
/// <see cref="Flush"/> and at <see cref="Dispose"/>. A source of many different lines (one per bad record of a
/// file) takes a <see cref="Limited"/> budget.
/// </para>
/// <para>
/// The log file is never reached through a symbolic link: when the file or its folder is one, the log goes to
/// standard error only, which says so. A full disk never stops the game, not even when the log closes.
/// </para>
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>The longest line written; longer ones are cut.</summary>
    public const int MaxLineChars = 400;
    /// <summary>How many identical lines in a row are written before the rest are only counted.</summary>
    public const int RepeatsShown = 5;
    /// <summary>How many lines one message (an error with its stack trace) may span.</summary>
    public const int MaxLinesPerMessage = 60;

    private readonly StreamWriter? file;
    private readonly bool toStdErr;
    private readonly List<string> all = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> posted = new();
    private readonly object gate = new();
    private const int MaxKept = 20000;
    private string? last;
    private int sameInARow;
    private long repeatsHeld;
    private bool disposed;

    public GameLog(string? filePath, bool toStdErr = true)
    {
        this.toStdErr = toStdErr;
        if (filePath == null) return;
        file = OpenFile(filePath, toStdErr);
    }

    /// <summary>Lines written so far (the most recent <c>20000</c>).</summary>
    public IReadOnlyList<string> Lines => all;

    public event Action<string>? LineWritten;

    /// <summary>Writes one line (cut when too long; counted instead when it repeats the line before too often).</summary>
    public void Info(string line)
    {
        line = Bound(line ?? "");
        lock (gate)
        {
            if (line == last)
            {
                if (++sameInARow > RepeatsShown)
                {
                    repeatsHeld++;
                    return;
                }
            }
            else
            {
                WriteRepeatSummary();
                last = line;
                sameInARow = 1;
            }
            Write(line);
        }
    }

    /// <summary>
    /// A budget of <paramref name="max"/> lines for one source of many (the problems of one file): the first
    /// <paramref name="max"/> lines given to it are written, the others counted, and disposing it writes one line
    /// saying how many were not written. <paramref name="what"/> names them in that line ("content.txt: records skipped").
    /// </summary>
    public LogBudget Limited(string what, int max) => new(this, what, max);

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

    /// <summary>Writes the count of repeats held back, if any, and flushes the file (a full disk is ignored).</summary>
    public void Flush()
    {
        lock (gate) WriteRepeatSummary();
        try { file?.Flush(); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        WritePosted();
        Flush();
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        if (file == null) return;
        try { file.Dispose(); }
        catch (IOException)
        {
            // The writer could not flush its last bytes (a full disk); close the file under it anyway.
            try { file.BaseStream.Dispose(); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A message as it is written: every line of it (an error's stack trace has several) cut to
    /// <see cref="MaxLineChars"/>, and no more than <see cref="MaxLinesPerMessage"/> of them.
    /// </summary>
    internal static string Bound(string message)
    {
        if (message.Length <= MaxLineChars && !message.Contains('\n')) return message;
        var lines = message.Split('\n');
        if (lines.Length == 1) return Cut(message);
        var kept = Math.Min(lines.Length, MaxLinesPerMessage);
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < kept; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(lines[i].Length > MaxLineChars ? Cut(lines[i]) : lines[i]);
        }
        if (lines.Length > kept) sb.Append($"\n… ({lines.Length - kept} more lines)");
        return sb.ToString();
    }

    /// <summary>The first <see cref="MaxLineChars"/> characters of a line, then how long it was.</summary>
    internal static string Cut(string line)
    {
        var keep = MaxLineChars;
        if (char.IsHighSurrogate(line[keep - 1])) keep--;
        return string.Concat(line.AsSpan(0, keep), $"… ({line.Length} characters)");
    }

    // Called under the gate.
    private void WriteRepeatSummary()
    {
        if (repeatsHeld == 0) return;
        var n = repeatsHeld;
        repeatsHeld = 0;
        // The summary is now the line above: the same line again starts a new run.
        last = null;
        sameInARow = 0;
        Write($"(the line above repeated {n} more times)");
    }

    private void Write(string line)
    {
        if (disposed) return;
        if (all.Count >= MaxKept) all.RemoveRange(0, MaxKept / 2);
        all.Add(line);
        if (toStdErr) Console.Error.WriteLine(line);
        try { file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line}"); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { /* a full disk must not stop the game */ }
        LineWritten?.Invoke(line);
    }

    private static StreamWriter? OpenFile(string filePath, bool toStdErr)
    {
        try
        {
            var full = Path.GetFullPath(filePath);
            var folder = Path.GetDirectoryName(full)!;
            if (IsLink(folder) || IsLink(full))
            {
                Console.Error.WriteLine($"log file {filePath} is a symbolic link (or in one); it is not followed, the log goes to standard error only");
                return null;
            }
            Directory.CreateDirectory(folder);
            var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // Checked again on the open file: a link planted between the check and the open is refused too.
            if (IsLink(folder) || IsLink(full))
            {
                stream.Dispose();
                Console.Error.WriteLine($"log file {filePath} became a symbolic link while opened; the log goes to standard error only");
                return null;
            }
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (toStdErr) Console.Error.WriteLine($"log file {filePath} cannot be written: {e.Message}");
            return null;
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;
}

/// <summary>
/// A cap on the lines of one source (see <see cref="GameLog.Limited"/>): the first lines are written, the rest
/// counted, and <see cref="Dispose"/> writes one summary line when some were held back.
/// </summary>
public sealed class LogBudget : IDisposable
{
    private readonly GameLog log;
    private readonly string what;
    private readonly int max;
    private bool closed;

    internal LogBudget(GameLog log, string what, int max)
    {
        this.log = log;
        this.what = what;
        this.max = Math.Max(0, max);
    }

    /// <summary>How many lines were given, written or not.</summary>
    public long Count { get; private set; }

    /// <summary>Writes the line while the budget lasts; counts it either way.</summary>
    public void Info(string line)
    {
        Count++;
        if (Count <= max && !closed) log.Info(line);
    }

    /// <summary>Whether the next line would still be written (so a caller can skip building one that would not).</summary>
    public bool HasRoom => Count < max && !closed;

    /// <summary>Counts a line that is not written.</summary>
    public void Skip() => Count++;

    /// <summary>Writes "&lt;what&gt;: N more not logged (M in all)" when lines were held back; once.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (Count > max) log.Info($"{what}: {Count - max} more not logged ({Count} in all)");
    }
}
