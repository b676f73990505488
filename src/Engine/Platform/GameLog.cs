namespace Engine;

/// <summary>How much a log line matters: news, input that was put aside (a bad file or value), or a fault.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The diagnostic log: each line goes to standard error and to the log file of the data folder.
/// The last lines are also kept in memory so that tests can read what the game reported.
/// <para>
/// Each line has a level (<see cref="LogLevel"/>): <see cref="Info"/> for news, <see cref="Warning"/> for input
/// put aside, <see cref="Error"/> for a fault (an exception caught from a behaviour, a file that cannot be
/// written). <see cref="Lines"/> holds the lines' text alone and <see cref="Entries"/> each with its level; standard
/// error and the log file write a warning or an error after the prefix "warning: " or "error: " (an info line has none).
/// </para>
/// <para>
/// The log stays readable whatever is fed to it: a line longer than <see cref="MaxLineChars"/> is cut and says
/// how long it was; after <see cref="RepeatsShown"/> identical lines in a row, further repeats are only counted,
/// and one line "(the line above repeated N more times)" follows when a different line comes, at
/// <see cref="Flush"/> and at <see cref="Dispose"/>. A source of many different lines (one per bad record of a
/// file) takes a <see cref="Limited"/> budget. Every cause also has a budget of its own: lines that differ only in
/// their numbers, names and paths are one cause, and past <see cref="LinesPerCause"/> of them the rest are counted, and
/// said in one line at <see cref="Flush"/> and at <see cref="Dispose"/>. A control character or a direction mark in a
/// line is written as an escape (<c>\u001b</c>), so no line can move the cursor of a terminal or hide its own text.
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
    /// <summary>How many lines of one cause (the same line but for its numbers, names and paths) are written in a run.</summary>
    public const int LinesPerCause = 100;
    private const int CausesTracked = 4096;

    private readonly StreamWriter? file;
    private readonly bool toStdErr;
    private readonly List<string> all = new();
    private readonly List<LogLevel> levels = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<(LogLevel Level, string Line)> posted = new();
    private readonly object gate = new();
    private const int MaxKept = 20000;
    private string? last;
    private LogLevel lastLevel;
    private int sameInARow;
    private long repeatsHeld;
    private readonly Dictionary<string, (long Written, long Held)> causes = new(StringComparer.Ordinal);
    private bool disposed;

    public GameLog(string? filePath, bool toStdErr = true)
    {
        this.toStdErr = toStdErr;
        if (filePath == null) return;
        file = OpenFile(filePath, toStdErr);
    }

    /// <summary>Lines written so far (the most recent <c>20000</c>).</summary>
    public IReadOnlyList<string> Lines => all;

    /// <summary>The lines written so far with their levels, in order (the most recent <c>20000</c>).</summary>
    public IEnumerable<(LogLevel Level, string Line)> Entries
    {
        get
        {
            for (int i = 0; i < all.Count; i++) yield return (levels[i], all[i]);
        }
    }

    public event Action<string>? LineWritten;

    /// <summary>The prefix a line of <paramref name="level"/> has on standard error and in the log file.</summary>
    public static string PrefixOf(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    /// <summary>Writes one line (cut when too long; counted instead when it repeats the line before too often).</summary>
    public void Info(string line) => Write(LogLevel.Info, line);

    /// <summary>Writes one line about input that was put aside: a file or a value that cannot be used.</summary>
    public void Warning(string line) => Write(LogLevel.Warning, line);

    /// <summary>Writes one line about a fault: an exception caught, a file that cannot be written.</summary>
    public void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>Writes one line at <paramref name="level"/>, with the bounds, repeats and cause budget of every line.</summary>
    public void Write(LogLevel level, string line)
    {
        line = Bound(Printable(line ?? ""));
        lock (gate)
        {
            if (line == last && level == lastLevel)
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
                lastLevel = level;
                sameInARow = 1;
            }
            if (!WithinCauseBudget(line)) return;
            Emit(level, line);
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
    public void Post(string line) => Post(line, LogLevel.Info);

    /// <summary>A line of <paramref name="level"/> from any thread, written on the main thread as <see cref="Post(string)"/>.</summary>
    public void Post(string line, LogLevel level) => posted.Enqueue((level, line));

    /// <summary>Writes the lines posted from other threads; the world calls it once per frame.</summary>
    public void WritePosted()
    {
        while (posted.TryDequeue(out var p)) Write(p.Level, p.Line);
    }

    public bool Contains(string text) => all.Exists(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Writes the count of repeats held back, if any, and flushes the file (a full disk is ignored).</summary>
    public void Flush()
    {
        lock (gate)
        {
            WriteRepeatSummary();
            WriteCauseSummaries();
        }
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

    /// <summary>
    /// The text with every control character (but the new line that separates a message's lines), every direction
    /// mark or override and every lone surrogate written as an escape: <c>\n</c>, <c>\r</c>, <c>\t</c>, <c>\0</c>
    /// or <c>\uXXXX</c>.
    /// </summary>
    public static string Printable(string text, bool keepNewLines = true)
    {
        var clean = true;
        for (int i = 0; i < text.Length && clean; i++) clean = !NeedsEscape(text, i, keepNewLines);
        if (clean) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(text, i, keepNewLines)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return sb.ToString();
    }

    /// <summary>
    /// An argument or a name from outside as it is quoted in a message: <see cref="Printable"/> on one line, and cut
    /// to <paramref name="max"/> characters with how long it was.
    /// </summary>
    public static string Quote(string text, int max = 200)
    {
        var shown = Printable(text, keepNewLines: false);
        if (shown.Length <= max) return shown;
        var keep = max;
        if (char.IsHighSurrogate(shown[keep - 1])) keep--;
        return string.Concat(shown.AsSpan(0, keep), $"… ({text.Length} characters)");
    }

    private static bool NeedsEscape(string text, int i, bool keepNewLines)
    {
        var c = text[i];
        if (c == '\n') return !keepNewLines;
        if (char.IsControl(c)) return true;
        if (c is (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') or '\u200E' or '\u200F' or '\u061C') return true;
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        if (char.IsLowSurrogate(c)) return i == 0 || !char.IsHighSurrogate(text[i - 1]);
        return false;
    }

    /// <summary>
    /// What a line says with its particulars left out: every word holding a digit, a path separator, a quote or a
    /// dot becomes "*", so the lines of one cause (one per missing picture of a catalogue) share one budget.
    /// </summary>
    internal static string CauseOf(string line)
    {
        var sb = new System.Text.StringBuilder(Math.Min(line.Length, 160));
        foreach (var word in line.AsSpan(0, Math.Min(line.Length, 160)).Split(' '))
        {
            var w = line.AsSpan(0, Math.Min(line.Length, 160))[word];
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(w.IndexOfAny("0123456789/\\\"'.") >= 0 ? "*" : w);
        }
        return sb.ToString();
    }

    // Called under the gate: whether the line's cause may still be written; counts it either way.
    private bool WithinCauseBudget(string line)
    {
        var cause = CauseOf(line);
        if (!causes.TryGetValue(cause, out var seen))
        {
            if (causes.Count >= CausesTracked) causes.Clear();
            seen = (0, 0);
        }
        if (seen.Written < LinesPerCause)
        {
            causes[cause] = (seen.Written + 1, seen.Held);
            return true;
        }
        if (seen.Held == 0)
        {
            causes[cause] = (seen.Written, 1);
            Emit(LogLevel.Info, $"(lines like \"{Quote(cause, 120)}\" past the first {LinesPerCause} are counted, not written)");
            return false;
        }
        causes[cause] = (seen.Written, seen.Held + 1);
        return false;
    }

    // Called under the gate.
    private void WriteCauseSummaries()
    {
        List<(string Cause, long Held)>? held = null;
        foreach (var (cause, seen) in causes)
            if (seen.Held > 0) (held ??= new()).Add((cause, seen.Held));
        if (held == null) return;
        foreach (var (cause, n) in held)
        {
            causes[cause] = (causes[cause].Written, 0);
            Emit(LogLevel.Info, $"({n} more lines like \"{Quote(cause, 120)}\" were not written)");
        }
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
        Emit(lastLevel, $"(the line above repeated {n} more times)");
    }

    private void Emit(LogLevel level, string line)
    {
        if (disposed) return;
        if (all.Count >= MaxKept)
        {
            all.RemoveRange(0, MaxKept / 2);
            levels.RemoveRange(0, MaxKept / 2);
        }
        all.Add(line);
        levels.Add(level);
        var prefix = PrefixOf(level);
        if (toStdErr) Console.Error.WriteLine(prefix + line);
        try { file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {prefix}{line}"); }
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
            // Opened without following a link and without waiting on a pipe: anything but a plain file is refused.
            var stream = SafeFiles.OpenAppend(full, under: Path.GetDirectoryName(folder));
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (RefusedFileException e)
        {
            Console.Error.WriteLine($"log file {Printable(filePath)}: {Printable(e.Message)}; the log goes to standard error only");
            return null;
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
    public void Info(string line) => Write(LogLevel.Info, line);

    /// <summary>Writes a line about input put aside while the budget lasts; counts it either way.</summary>
    public void Warning(string line) => Write(LogLevel.Warning, line);

    private void Write(LogLevel level, string line)
    {
        Count++;
        if (Count <= max && !closed) log.Write(level, line);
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
