using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;

namespace Game;

/// <summary>How the events are posted to the collector.</summary>
public enum AnalyticsFormat
{
    /// <summary>The game's own batches: <c>{"batch": id, "events": [ ...lines... ]}</c>.</summary>
    Batch,
    /// <summary>OpenTelemetry logs over HTTP with JSON (an export request of log records), which any OTLP collector takes.</summary>
    Otlp,
}

/// <summary>How an <see cref="AnalyticsClient"/> keeps and sends its events.</summary>
public sealed record AnalyticsOptions
{
    /// <summary>The folder of the event file and the outbox: <c>&lt;data dir&gt;/analytics</c>.</summary>
    public required string Folder { get; init; }
    /// <summary>The collector (http or https); empty: the events are only kept in the local file.</summary>
    public string Url { get; init; } = "";
    public AnalyticsFormat Format { get; init; } = AnalyticsFormat.Batch;
    /// <summary>The OTLP resource's "service.name".</summary>
    public string ServiceName { get; init; } = "quiz";
    /// <summary>Past this size the event file is renamed to "events.1.jsonl" (replacing the older one) and a new one begun.</summary>
    public long MaxFileBytes { get; init; } = 4L << 20;
    /// <summary>Unsent events kept at most; past it the oldest batch is dropped (and logged).</summary>
    public long MaxOutboxBytes { get; init; } = 4L << 20;
    /// <summary>The stored events of one batch at most, in bytes; a larger file is cut into batches of this size.</summary>
    public long MaxBatchBytes { get; init; } = 256L << 10;
    /// <summary>The events of one batch at most; a file with more is cut into batches of this many.</summary>
    public int MaxBatchEvents { get; init; } = 500;
    /// <summary>A stored line longer than this is not an event the game wrote: it is skipped (and logged), never read whole.</summary>
    public int MaxLineBytes { get; init; } = 16 << 10;
    /// <summary>The collector's answer is read up to this size; the rest is not read.</summary>
    public int MaxAnswerBytes { get; init; } = 64 << 10;
    /// <summary>Events waiting in memory for the background task at most; past it the oldest are dropped (and counted in the log).</summary>
    public int MaxQueuedEvents { get; init; } = 10_000;
    /// <summary>How long events gather before they go out together.</summary>
    public TimeSpan BatchDelay { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>The wait after a first failed send; it doubles after each further failure up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);
    /// <summary>The longest one exchange with the collector may take, its answer included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>How long disposing waits for the events already logged to reach the file.</summary>
    public TimeSpan DisposeWait { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>The network handler (tests); none: the system's, with redirects left to the client.</summary>
    public HttpMessageHandler? Handler { get; init; }
}

/// <summary>
/// The analytics client. An event (a name and one text parameter) is logged at once and returns; a background
/// task appends it, as one JSON object a line with the time and the launch's session id, to "events.jsonl"
/// (rotated past <see cref="AnalyticsOptions.MaxFileBytes"/>, so at most two files of that size are kept). At most
/// <see cref="AnalyticsOptions.MaxQueuedEvents"/> events wait in memory: past it the oldest are dropped, and
/// the background task says how many in one log line.
/// <para>
/// With a collector address, each event also goes to the outbox: "outbox/pending.jsonl" gathers them, and when a
/// batch is due the file is renamed to "outbox/batch-&lt;sequence&gt;-&lt;id&gt;.jsonl" — an atomic step, so an event is
/// either pending or in exactly one batch. A batch file past the batch bounds (events or bytes; one left by an
/// earlier launch may be of any size) is cut into batches of its own, named after the byte where each starts,
/// so cutting again after a crash gives the same batches under the same ids. Batches are sent oldest first, with
/// the id in the "Idempotency-Key" header, as <c>{"batch": id, "events": [...]}</c> or as an OTLP logs export
/// (<see cref="AnalyticsOptions.Format"/>), and deleted once the collector answers 2xx. A failed send is retried
/// with a doubling wait; a batch whose answer was lost is sent again with the same id, so the collector can drop
/// the repeat. Only the redirects that keep the method and the body (307, 308) are followed. Unsent batches and
/// pending events survive a restart and go out on the next launch. <see cref="SendingEnabled"/> off stops the
/// sending (events logged meanwhile are never sent), not the local file.
/// </para>
/// Every member may be called from any thread; the log callback is called from the background task.
/// </summary>
public sealed class AnalyticsClient : IDisposable
{
    // The names the analytics service publishes for its standard events and parameters.
    public const string EventLevelStart = "level_start";
    public const string EventSpendVirtualCurrency = "spend_virtual_currency";
    public const string ParameterLevel = "level";
    public const string ParameterItemName = "item_name";
    public const string ParameterLevelName = "level_name";
    public const string ParameterCreativeName = "creative_name";

    public const string FileName = "events.jsonl";
    public const string RotatedFileName = "events.1.jsonl";
    private const string PendingName = "pending.jsonl";
    private const string BatchPrefix = "batch-";
    private const string AsidePrefix = "aside-";
    private const string PartPrefix = "part-";
    private const int MaxRedirects = 5;

    /// <summary>
    /// The only outbox names that are sent: a 10-digit sequence and a 32-hex-digit id, with the 12-digit start
    /// of a cut batch after it. The id goes into a header, so nothing else may pass (no control characters).
    /// </summary>
    private static readonly Regex BatchName = new(@"\Abatch-(?<seq>[0-9]{10})-(?<id>[0-9a-f]{32}(?:-(?<at>[0-9]{12}))?)\.jsonl\z", RegexOptions.CultureInvariant);

    private readonly AnalyticsOptions options;
    private readonly Action<string> log;
    private readonly Uri? collector;
    private readonly HttpClient? http;
    private readonly ConcurrentQueue<Item> queue = new();
    private readonly ConcurrentQueue<(long upTo, TaskCompletionSource done)> flushes = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private volatile bool sendingEnabled;
    private volatile bool stopping;
    private bool disposed;
    // Events ever logged, events written or dropped, events waiting, events dropped since the last log line.
    private long logged, handled, dropped;
    private int waiting;

    // Owned by the background task.
    private readonly string eventsPath, rotatedPath, outbox, pendingPath;
    private long eventsSize = -1, pendingSize = -1;
    private int pendingCount;
    private DateTime pendingSince = DateTime.MaxValue;
    private long nextSequence = -1;
    private TimeSpan retryDelay;
    private DateTime nextAttempt = DateTime.MinValue;
    private bool fileFailing, outboxFailing, outboxCleaned;
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    /// <summary>A stored line is at most this long: past the line cap, or too long to fit a batch alone, it is skipped.</summary>
    private int LineCap => (int)Math.Min(options.MaxLineBytes, options.MaxBatchBytes - 1);
    private int BatchEvents => Math.Max(1, options.MaxBatchEvents);

    private readonly record struct Item(string Name, string Parameter, string Value, DateTimeOffset Time, bool Send);

    /// <summary>One stored event line, as read back from a batch file.</summary>
    private readonly record struct Stored(long Offset, byte[] Line);

    public AnalyticsClient(AnalyticsOptions options, Action<string> log, bool sendingEnabled = true)
    {
        this.options = options;
        this.log = log;
        this.sendingEnabled = sendingEnabled;
        SessionId = Guid.NewGuid().ToString("N");
        eventsPath = Path.Combine(options.Folder, FileName);
        rotatedPath = Path.Combine(options.Folder, RotatedFileName);
        outbox = Path.Combine(options.Folder, "outbox");
        pendingPath = Path.Combine(outbox, PendingName);
        retryDelay = options.FirstRetryDelay;
        if (options.Url.Length > 0)
        {
            if (Uri.TryCreate(options.Url, UriKind.Absolute, out var u) && IsWeb(u)) collector = u;
            else log($"analytics: '{Printable(options.Url)}' is not an http(s) address; events are kept in the local file only");
        }
        if (collector != null) http = NewClient(options);
        loop = Task.Run(RunAsync);
    }

    private static bool IsWeb(Uri u) => u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps;

    /// <summary>
    /// The collector's HTTP client. Apart from the constructor, so that with no collector no HTTP code is loaded.
    /// Redirects are the client's own (only 307 and 308 are followed), and an answer read only in part is
    /// dropped with its connection rather than drained.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static HttpClient NewClient(AnalyticsOptions options) =>
        new(options.Handler ?? new SocketsHttpHandler { AllowAutoRedirect = false, MaxResponseDrainSize = 0 }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,   // each exchange has its own deadline, the answer's body included
        };

    /// <summary>The id of this launch, in every event it logs.</summary>
    public string SessionId { get; }

    /// <summary>Whether the events go to a collector at all.</summary>
    public bool HasCollector => collector != null;

    /// <summary>The player's "send usage statistics" switch: off, nothing is sent; the local file goes on.</summary>
    public bool SendingEnabled
    {
        get => sendingEnabled;
        set
        {
            if (sendingEnabled == value) return;
            sendingEnabled = value;
            signal.Release();
        }
    }

    /// <summary>Logs one event with one text parameter; returns at once, dropping the oldest waiting event when too many wait.</summary>
    public void LogEvent(string name, string parameter, string value)
    {
        if (stopping) return;
        // Counted before it is queued, so that a flush asked after this call waits for it.
        Interlocked.Increment(ref logged);
        queue.Enqueue(new Item(name, parameter, value, DateTimeOffset.UtcNow, collector != null && sendingEnabled));
        if (Interlocked.Increment(ref waiting) > options.MaxQueuedEvents && queue.TryDequeue(out _))
        {
            Interlocked.Decrement(ref waiting);
            Interlocked.Increment(ref dropped);
            Interlocked.Increment(ref handled);
        }
        signal.Release();
    }

    /// <summary>Ends when every event logged before the call is in the local file and, when sent, in the outbox (or was dropped).</summary>
    public Task FlushAsync()
    {
        if (loop.IsCompleted) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        flushes.Enqueue((Interlocked.Read(ref logged), done));
        signal.Release();
        if (loop.IsCompleted) CompleteFlushes(all: true);   // the loop ended meanwhile: nothing more will be written
        return done.Task;
    }

    /// <summary>
    /// Writes what was logged to the file (waiting up to <see cref="AnalyticsOptions.DisposeWait"/>) and stops.
    /// A batch being sent stays in the outbox and goes out, with its id, on the next launch.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping = true;
        stop.Cancel();   // a send under way stops; the events logged so far still reach the file
        signal.Release();
        try
        {
            if (!loop.Wait(options.DisposeWait)) log("analytics: the background task did not stop in time");
        }
        catch (AggregateException) { /* the loop reports its own failures */ }
        http?.Dispose();
    }

    // ---- the background task ----

    private async Task RunAsync()
    {
        try
        {
            Directory.CreateDirectory(options.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the first write that fails.
        }
        while (true)
        {
            Drain();
            if (stopping) break;
            var wait = Timeout.InfiniteTimeSpan;
            if (collector != null && sendingEnabled)
            {
                try { wait = await SendDueAsync(); }
                catch (OperationCanceledException) when (stop.IsCancellationRequested) { break; }
                catch (Exception e)
                {
                    log($"analytics: sending failed: {e.GetType().Name}: {Printable(e.Message)}");
                    wait = Backoff();
                }
            }
            try { await signal.WaitAsync(wait, stop.Token); }
            catch (OperationCanceledException) { break; }
        }
        Drain();
        CompleteFlushes(all: true);
    }

    private void Drain()
    {
        while (queue.TryDequeue(out var item))
        {
            Interlocked.Decrement(ref waiting);
            var line = Line(item);
            AppendEvent(line);
            if (item.Send) AppendPending(line);
            Interlocked.Increment(ref handled);
        }
        var lost = Interlocked.Exchange(ref dropped, 0);
        if (lost > 0) log($"analytics: {lost} event(s) dropped, the oldest first: more than {options.MaxQueuedEvents} were waiting to be written");
        CompleteFlushes(all: false);
    }

    private void CompleteFlushes(bool all)
    {
        var done = Interlocked.Read(ref handled);
        while (flushes.TryPeek(out var f) && (all || f.upTo <= done))
            if (flushes.TryDequeue(out f)) f.done.TrySetResult();
    }

    private byte[] Line(Item item)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", item.Name);
            w.WriteStartObject("params");
            w.WriteString(item.Parameter, item.Value);
            w.WriteEndObject();
            w.WriteString("time", item.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("session", SessionId);
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private void AppendEvent(byte[] line)
    {
        try
        {
            if (eventsSize < 0) eventsSize = PlainLength(eventsPath);
            if (eventsSize > 0 && eventsSize + line.Length > options.MaxFileBytes)
            {
                File.Move(eventsPath, rotatedPath, overwrite: true);
                eventsSize = 0;
            }
            Append(eventsPath, line);
            eventsSize += line.Length;
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            eventsSize = -1;
            if (!fileFailing) log($"analytics: cannot write {eventsPath}: {e.Message}");
            fileFailing = true;
        }
    }

    private void AppendPending(byte[] line)
    {
        try
        {
            Engine.SafeFiles.EnsureFolder(outbox, under: Path.GetDirectoryName(Path.GetFullPath(options.Folder)));
            if (pendingSize < 0) pendingSize = PlainLength(pendingPath);
            Append(pendingPath, line);
            if (pendingSize == 0) pendingSince = DateTime.UtcNow;
            pendingSize += line.Length;
            pendingCount++;
            outboxFailing = false;
            if (pendingSize >= options.MaxBatchBytes || pendingCount >= options.MaxBatchEvents) Seal();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pendingSize = -1;
            if (!outboxFailing) log($"analytics: cannot write {pendingPath}: {e.Message}; the event is kept in the local file only");
            outboxFailing = true;
        }
    }

    // ---- the files: every open of the client is one of these three ----

    // The length of a plain file; 0 for anything else (a planted link is then refused by the append, not sealed as a batch).
    private static long PlainLength(string path) =>
        Engine.SafeFiles.KindOf(path) == Engine.SafeFiles.Kind.File ? new FileInfo(path).Length : 0;

    private void Append(string path, byte[] line)
    {
        // Never through a planted link, never into a pipe; the folders below the data folder are checked too.
        using var f = Engine.SafeFiles.OpenAppend(path, under: Path.GetDirectoryName(Path.GetFullPath(options.Folder)));
        f.Write(line);
    }

    // Never through a planted link, never waiting on a pipe.
    private static FileStream OpenRead(string path) => Engine.SafeFiles.OpenRead(path);

    /// <summary>A new file of a random name, created exclusively (never an existing file or link).</summary>
    private FileStream CreatePart(out string path)
    {
        path = Path.Combine(outbox, $"{PartPrefix}{Guid.NewGuid():N}.tmp");
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    /// <summary>
    /// The lines of a stored file, each with the byte where it starts; a line longer than
    /// <paramref name="maxLine"/> comes as null and is never held whole, whatever its length.
    /// </summary>
    private static IEnumerable<(long offset, byte[]? line)> Lines(Stream stream, int maxLine)
    {
        var chunk = new byte[64 << 10];
        var line = new MemoryStream();
        var tooLong = false;
        long offset = stream.Position, lineStart = offset;
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            var pos = 0;
            while (pos < n)
            {
                var nl = chunk.AsSpan(pos, n - pos).IndexOf((byte)'\n');
                var end = nl < 0 ? n : pos + nl;
                if (!tooLong)
                {
                    if (line.Length + (end - pos) > maxLine) { tooLong = true; line.SetLength(0); }
                    else line.Write(chunk, pos, end - pos);
                }
                offset += end - pos;
                pos = end;
                if (nl < 0) break;
                pos++;
                offset++;
                var result = tooLong ? null : line.ToArray();
                var start = lineStart;
                lineStart = offset;
                line.SetLength(0);
                tooLong = false;
                yield return (start, result);
            }
        }
        if (tooLong || line.Length > 0) yield return (lineStart, tooLong ? null : line.ToArray());
    }

    /// <summary>Whether a stored line is an event: a JSON object in valid UTF-8 with a name.</summary>
    private static bool IsEvent(byte[] line)
    {
        if (!Utf8.IsValid(line)) return false;
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String;
        }
        catch (JsonException) { return false; }
    }

    // ---- the outbox ----

    /// <summary>Sends the oldest batch if one is due; returns how long to wait before looking again.</summary>
    private async Task<TimeSpan> SendDueAsync()
    {
        var now = DateTime.UtcNow;
        if (now < nextAttempt) return nextAttempt - now;
        var batches = Batches();
        if (batches.Count == 0)
        {
            if (pendingSize < 0) pendingSize = PlainLength(pendingPath);
            if (pendingSize <= 0) return Timeout.InfiniteTimeSpan;
            // Pending events left by an earlier launch have no start time here: they are due at once.
            if (pendingSince != DateTime.MaxValue && now - pendingSince < options.BatchDelay) return pendingSince + options.BatchDelay - now;
            Seal();
            batches = Batches();
            if (batches.Count == 0) return Timeout.InfiniteTimeSpan;
        }
        var path = batches[0];
        var id = BatchId(path);
        var events = ReadBatch(path, id);
        if (events == null)
        {
            Cut(path);
            DropPastBound();
            return TimeSpan.Zero;
        }
        if (events.Count == 0)
        {
            File.Delete(path);
            return TimeSpan.Zero;
        }
        var (done, asked, why) = await SendAsync(path, id, events);
        if (done)
        {
            retryDelay = options.FirstRetryDelay;
            return TimeSpan.Zero;
        }
        var wait = Backoff(asked);
        log($"analytics: batch {id} not sent ({why}); retrying in {wait.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");
        return wait;
    }

    private TimeSpan Backoff(TimeSpan? serverAsked = null)
    {
        var wait = retryDelay;
        if (serverAsked is { } asked && asked > wait) wait = asked < options.MaxRetryDelay ? asked : options.MaxRetryDelay;
        nextAttempt = DateTime.UtcNow + wait;
        var doubled = retryDelay * 2;
        retryDelay = doubled < options.MaxRetryDelay ? doubled : options.MaxRetryDelay;
        return wait;
    }

    /// <summary>Turns the pending events into the newest batch (cut when it is past the batch bounds).</summary>
    private void Seal()
    {
        var path = NewBatchPath();
        File.Move(pendingPath, path);
        pendingSize = 0;
        pendingCount = 0;
        pendingSince = DateTime.MaxValue;
        if (new FileInfo(path).Length > options.MaxBatchBytes) Cut(path);
        DropPastBound();
    }

    private string NewBatchPath()
    {
        if (nextSequence < 0)
        {
            nextSequence = 1;
            foreach (var b in Batches()) nextSequence = Math.Max(nextSequence, Sequence(b) + 1);
        }
        var name = $"{BatchPrefix}{nextSequence.ToString("D10", CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}.jsonl";
        nextSequence++;
        return Path.Combine(outbox, name);
    }

    /// <summary>
    /// The batch files, oldest first. A file that looks like one but whose name is not one the game writes (it
    /// could carry anything into a header) is put aside under a name of the game's own, with one log line.
    /// </summary>
    private List<string> Batches()
    {
        var list = new List<string>();
        if (!Directory.Exists(outbox)) return list;
        if (!outboxCleaned)
        {
            // Parts of a cut that a crash interrupted; the cut is made again from its batch.
            outboxCleaned = true;
            foreach (var f in Engine.SafeFiles.PlainFiles(outbox, PartPrefix + "*.tmp")) TryDelete(f);
        }
        // Plain files only: a planted link in the outbox is never sent.
        foreach (var f in Engine.SafeFiles.PlainFiles(outbox, BatchPrefix + "*"))
        {
            var name = Path.GetFileName(f);
            if (BatchName.IsMatch(name)) list.Add(f);
            else PutAside(f, name);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private void PutAside(string path, string name)
    {
        var aside = $"{AsidePrefix}{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}-{Guid.NewGuid().ToString("N")[..8]}.jsonl";
        try
        {
            File.Move(path, Path.Combine(outbox, aside));
            log($"analytics: outbox file '{Printable(name)}' is not a batch the game wrote; put aside as {aside}, not sent");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (reportedNames.Add(name)) log($"analytics: outbox file '{Printable(name)}' is not a batch the game wrote and cannot be put aside ({e.GetType().Name}); not sent");
        }
    }

    private static long Sequence(string path) =>
        long.Parse(BatchName.Match(Path.GetFileName(path)).Groups["seq"].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture);

    private static string BatchId(string path) => BatchName.Match(Path.GetFileName(path)).Groups["id"].Value;

    /// <summary>Keeps the unsent batches under <see cref="AnalyticsOptions.MaxOutboxBytes"/>, dropping the oldest (the newest too when it alone is past it).</summary>
    private void DropPastBound()
    {
        var batches = Batches();
        long total = 0;
        foreach (var b in batches) total += new FileInfo(b).Length;
        for (int i = 0; i < batches.Count && total > options.MaxOutboxBytes; i++)
        {
            var size = new FileInfo(batches[i]).Length;
            File.Delete(batches[i]);
            total -= size;
            log($"analytics: unsent events past {options.MaxOutboxBytes} bytes; batch {BatchId(batches[i])} ({size} bytes) dropped");
        }
    }

    /// <summary>
    /// The events of one batch file, or null when it is past the batch bounds and must be cut first. Lines that
    /// are not events, or past the line cap, are left out with one log line.
    /// </summary>
    private List<Stored>? ReadBatch(string path, string id)
    {
        var events = new List<Stored>();
        long bytes = 0;
        int bad = 0, long_ = 0;
        using (var f = OpenRead(path))
            foreach (var (offset, line) in Lines(f, LineCap))
            {
                if (line == null) { long_++; continue; }
                if (line.Length == 0) continue;
                if (!IsEvent(line)) { bad++; continue; }
                bytes += line.Length + 1;
                if (events.Count == BatchEvents || bytes > options.MaxBatchBytes) return null;
                events.Add(new Stored(offset, line));
            }
        ReportLeftOut(id, bad, long_);
        return events;
    }

    private void ReportLeftOut(string id, int bad, int overLong)
    {
        if (bad > 0) log($"analytics: batch {id}: {bad} damaged line(s) left out");
        if (overLong > 0) log($"analytics: batch {id}: {overLong} line(s) longer than {LineCap} bytes left out");
    }

    /// <summary>
    /// Cuts a batch file past the batch bounds into batches within them, each named after its first event's byte
    /// in the file, so that a cut made again (after a crash) makes the same batches. Only the newest events that
    /// fit under the outbox bound, beside the batches newer than this one, are kept; the older part is dropped
    /// with one log line without being read.
    /// </summary>
    private void Cut(string path)
    {
        var match = BatchName.Match(Path.GetFileName(path));
        var seq = match.Groups["seq"].Value;
        var id = match.Groups["id"].Value;
        var baseId = id[..32];
        long baseOffset = match.Groups["at"].Success ? long.Parse(match.Groups["at"].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture) : 0;
        long newer = 0;
        foreach (var b in Batches())
            if (StringComparer.Ordinal.Compare(b, path) > 0) newer += new FileInfo(b).Length;
        var budget = Math.Max(0, options.MaxOutboxBytes - newer);

        var parts = new List<(string temp, string name)>();
        int bad = 0, overLong = 0;
        try
        {
            using (var f = OpenRead(path))
            {
                if (f.Length > budget)
                {
                    f.Position = f.Length - budget;
                    // The first line from there is cut: it is dropped with everything before it.
                    if (f.Position > 0 && ReadByteBefore(f) != '\n') SkipLine(f);
                    log($"analytics: batch {id}: {f.Position} bytes of its oldest events past the {options.MaxOutboxBytes}-byte outbox bound dropped");
                }
                var events = new List<Stored>();
                long bytes = 0;
                void Flush()
                {
                    if (events.Count == 0) return;
                    var at = (baseOffset + events[0].Offset).ToString("D12", CultureInfo.InvariantCulture);
                    using (var part = CreatePart(out var temp))
                    {
                        foreach (var e in events) { part.Write(e.Line); part.WriteByte((byte)'\n'); }
                        parts.Add((temp, $"{BatchPrefix}{seq}-{baseId}-{at}.jsonl"));
                    }
                    events.Clear();
                    bytes = 0;
                }
                foreach (var (offset, line) in Lines(f, LineCap))
                {
                    if (line == null) { overLong++; continue; }
                    if (line.Length == 0) continue;
                    if (!IsEvent(line)) { bad++; continue; }
                    if (events.Count == BatchEvents || bytes + line.Length + 1 > options.MaxBatchBytes) Flush();
                    events.Add(new Stored(offset, line));
                    bytes += line.Length + 1;
                }
                Flush();
            }
            // Named once the source is closed: a cut of a cut batch may reuse its name for its first part.
            foreach (var (temp, name) in parts) File.Move(temp, Path.Combine(outbox, name), overwrite: true);
        }
        catch
        {
            foreach (var (temp, _) in parts) TryDelete(temp);
            throw;
        }
        if (!parts.Exists(p => Path.Combine(outbox, p.name) == path)) File.Delete(path);
        ReportLeftOut(id, bad, overLong);
        log($"analytics: batch {id} was past {options.MaxBatchEvents} events or {options.MaxBatchBytes} bytes; cut into {parts.Count} batch(es)");
    }

    private static int ReadByteBefore(FileStream f)
    {
        f.Position--;
        return f.ReadByte();
    }

    /// <summary>Moves past the next line break (or to the end), reading in chunks.</summary>
    private static void SkipLine(FileStream f)
    {
        var chunk = new byte[16 << 10];
        int n;
        while ((n = f.Read(chunk, 0, chunk.Length)) > 0)
        {
            var nl = chunk.AsSpan(0, n).IndexOf((byte)'\n');
            if (nl >= 0) { f.Position -= n - nl - 1; return; }
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again next launch */ }
    }

    // ---- the collector ----

    /// <summary>One POST of one batch: done when it is sent or refused for good; otherwise the server's wish and the reason.</summary>
    private async Task<(bool done, TimeSpan? asked, string why)> SendAsync(string path, string id, List<Stored> events)
    {
        var body = options.Format == AnalyticsFormat.Otlp ? OtlpBody(events) : BatchBody(id, events);
        var target = collector!;
        for (int hop = 0; ; hop++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, target) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Headers.Add("Idempotency-Key", id);   // checked by the batch name's pattern
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            deadline.CancelAfter(options.RequestTimeout);
            HttpResponseMessage response;
            try { response = await http!.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token); }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { throw; }
            catch (OperationCanceledException) { return (false, null, "timed out"); }
            catch (HttpRequestException e) { return (false, null, Printable(e.Message)); }
            using (response)
            {
                var status = (int)response.StatusCode;
                if (status is 307 or 308)
                {
                    // The same POST, with its body, at the address given; a plain address of the web only, never https to http.
                    var location = response.Headers.Location;
                    if (location == null) return (false, null, $"redirect {status} without an address");
                    var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                    if (!IsWeb(next) || (target.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps))
                        return (false, null, $"redirect {status} to an address that is not https or http: not followed");
                    if (hop == MaxRedirects) return (false, null, $"more than {MaxRedirects} redirects");
                    target = next;
                    continue;
                }
                if (status is >= 300 and < 400)
                    return (false, null, $"redirect {status} not followed: only 307 and 308 keep the POST and its body");

                var (answer, cut) = await ReadAnswerAsync(response, deadline.Token);
                if (status is >= 200 and < 300)
                {
                    // The status acknowledges the batch; the body only adds detail, so an answer past the cap still does.
                    if (cut) log($"analytics: the collector's answer to batch {id} was read only in part (past {options.MaxAnswerBytes} bytes, or broken off); its status acknowledges the batch");
                    else if (options.Format == AnalyticsFormat.Otlp) ReportPartialSuccess(id, events.Count, answer);
                    File.Delete(path);
                    return (true, null, "");
                }
                if (status is >= 400 and < 500 && status != 408 && status != 429)
                {
                    log($"analytics: the collector refused batch {id} ({status}); its {events.Count} event(s) dropped (they stay in the local file)");
                    File.Delete(path);
                    return (true, null, "");
                }
                var retryAfter = response.Headers.RetryAfter;
                var asked = retryAfter?.Delta ?? (retryAfter?.Date is { } date ? date - DateTimeOffset.UtcNow : null);
                return (false, asked, "status " + status.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The answer's body up to the cap (the rest is never read); whether there was more. A body that breaks off counts as cut.</summary>
    private async Task<(byte[] body, bool cut)> ReadAnswerAsync(HttpResponseMessage response, CancellationToken token)
    {
        var buffer = new byte[options.MaxAnswerBytes + 1];
        var length = 0;
        try
        {
            await using var s = await response.Content.ReadAsStreamAsync(token);
            int n;
            while (length < buffer.Length && (n = await s.ReadAsync(buffer.AsMemory(length), token)) > 0) length += n;
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested) { return ([], true); }
        catch (Exception e) when (e is IOException or HttpRequestException) { return ([], true); }
        return length > options.MaxAnswerBytes ? (buffer[..options.MaxAnswerBytes], true) : (buffer[..length], false);
    }

    private static byte[] BatchBody(string id, List<Stored> events)
    {
        var body = new MemoryStream(events.Sum(e => e.Line.Length + 1) + 64);
        body.Write("{\"batch\":\""u8);
        body.Write(Encoding.UTF8.GetBytes(id));
        body.Write("\",\"events\":["u8);
        for (int i = 0; i < events.Count; i++)
        {
            if (i > 0) body.WriteByte((byte)',');
            body.Write(events[i].Line);
        }
        body.Write("]}"u8);
        return body.ToArray();
    }

    /// <summary>
    /// The events as an OTLP logs export request in its JSON form: one resource a launch (its session id and
    /// the service's name), one log record an event — its name as the event name and the body, its parameters
    /// as attributes, its time in nanoseconds since 1970 written as a decimal string, as the encoding wants for
    /// 64-bit numbers.
    /// </summary>
    private byte[] OtlpBody(List<Stored> events)
    {
        var sessions = new List<(string session, List<JsonDocument> records)>();
        try
        {
            foreach (var e in events)
            {
                var doc = JsonDocument.Parse(e.Line);
                var session = doc.RootElement.TryGetProperty("session", out var s) && s.ValueKind == JsonValueKind.String ? TextOf(s) : "";
                var group = sessions.FindIndex(g => g.session == session);
                if (group < 0) { sessions.Add((session, new List<JsonDocument>())); group = sessions.Count - 1; }
                sessions[group].records.Add(doc);
            }
            var buffer = new ArrayBufferWriter<byte>(events.Sum(e => e.Line.Length) * 2 + 256);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteStartArray("resourceLogs");
                foreach (var (session, records) in sessions)
                {
                    w.WriteStartObject();
                    w.WriteStartObject("resource");
                    w.WriteStartArray("attributes");
                    Attribute(w, "service.name", options.ServiceName);
                    if (session.Length > 0) Attribute(w, "session.id", session);
                    w.WriteEndArray();
                    w.WriteEndObject();
                    w.WriteStartArray("scopeLogs");
                    w.WriteStartObject();
                    w.WriteStartObject("scope");
                    w.WriteString("name", "quiz.analytics");
                    w.WriteEndObject();
                    w.WriteStartArray("logRecords");
                    foreach (var doc in records) Record(w, doc.RootElement);
                    w.WriteEndArray();
                    w.WriteEndObject();
                    w.WriteEndArray();
                    w.WriteEndObject();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            return buffer.WrittenSpan.ToArray();
        }
        finally
        {
            foreach (var (_, records) in sessions) foreach (var d in records) d.Dispose();
        }
    }

    private static void Record(Utf8JsonWriter w, JsonElement e)
    {
        var name = TextOf(e.GetProperty("name"));
        var observed = UnixNanos(DateTimeOffset.UtcNow);
        var time = e.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(TextOf(t), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at) ? UnixNanos(at) : "0";
        w.WriteStartObject();
        w.WriteString("timeUnixNano", time);
        w.WriteString("observedTimeUnixNano", observed);
        w.WriteNumber("severityNumber", 9);   // INFO
        w.WriteString("severityText", "INFO");
        w.WriteString("eventName", name);
        w.WriteStartObject("body");
        w.WriteString("stringValue", name);
        w.WriteEndObject();
        w.WriteStartArray("attributes");
        if (e.TryGetProperty("params", out var p) && p.ValueKind == JsonValueKind.Object)
            foreach (var a in p.EnumerateObject())
            {
                string key;
                try { key = a.Name; }
                catch (InvalidOperationException) { continue; }   // a name that is not valid text
                Attribute(w, key, a.Value.ValueKind == JsonValueKind.String ? TextOf(a.Value) : a.Value.GetRawText());
            }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void Attribute(Utf8JsonWriter w, string key, string value)
    {
        w.WriteStartObject();
        w.WriteString("key", key);
        w.WriteStartObject("value");
        w.WriteString("stringValue", value);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>A stored text, with a lone surrogate escape (which is not text) replaced.</summary>
    private static string TextOf(JsonElement e)
    {
        try { return e.GetString() ?? ""; }
        catch (InvalidOperationException) { return "\uFFFD"; }
    }

    private static string UnixNanos(DateTimeOffset t) =>
        ((t.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) * 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>An OTLP collector that took a batch in part says so in its answer: logged, not sent again (the protocol says a rejected record is not retried).</summary>
    private void ReportPartialSuccess(string id, int count, byte[] answer)
    {
        try
        {
            using var doc = JsonDocument.Parse(answer);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("partialSuccess", out var p) || p.ValueKind != JsonValueKind.Object) return;
            long rejected = 0;
            if (p.TryGetProperty("rejectedLogRecords", out var r))
                _ = r.ValueKind == JsonValueKind.Number ? r.TryGetInt64(out rejected)
                  : r.ValueKind == JsonValueKind.String && long.TryParse(TextOf(r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out rejected);
            var message = p.TryGetProperty("errorMessage", out var m) && m.ValueKind == JsonValueKind.String ? TextOf(m) : "";
            if (rejected > 0 || message.Length > 0)
                log($"analytics: the collector took batch {id} in part: {rejected} of {count} record(s) rejected{(message.Length > 0 ? $" ({Printable(message)})" : "")}");
        }
        catch (JsonException) { /* an answer that is not JSON says nothing more than its status */ }
    }

    /// <summary>A text from outside as it may appear in a log line: control characters escaped, at most 120 characters.</summary>
    private static string Printable(string text)
    {
        var b = new StringBuilder(Math.Min(text.Length, 130));
        foreach (var c in text)
        {
            if (b.Length >= 120) { b.Append('…'); break; }
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'))
                b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else b.Append(c);
        }
        return b.ToString();
    }
}
