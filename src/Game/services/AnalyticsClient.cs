using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace Game;

/// <summary>How an <see cref="AnalyticsClient"/> keeps and sends its events.</summary>
public sealed record AnalyticsOptions
{
    /// <summary>The folder of the event file and the outbox: <c>&lt;data dir&gt;/analytics</c>.</summary>
    public required string Folder { get; init; }
    /// <summary>The collector (http or https); empty: the events are only kept in the local file.</summary>
    public string Url { get; init; } = "";
    /// <summary>Past this size the event file is renamed to "events.1.jsonl" (replacing the older one) and a new one begun.</summary>
    public long MaxFileBytes { get; init; } = 4L << 20;
    /// <summary>Unsent events kept at most; past it the oldest batch is dropped (and logged).</summary>
    public long MaxOutboxBytes { get; init; } = 4L << 20;
    /// <summary>A batch is closed at this size even while an older one still waits.</summary>
    public long MaxBatchBytes { get; init; } = 256L << 10;
    /// <summary>How long events gather before they go out together.</summary>
    public TimeSpan BatchDelay { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>The wait after a first failed send; it doubles after each further failure up to <see cref="MaxRetryDelay"/>.</summary>
    public TimeSpan FirstRetryDelay { get; init; } = TimeSpan.FromSeconds(2);
    public TimeSpan MaxRetryDelay { get; init; } = TimeSpan.FromMinutes(5);
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    /// <summary>How long disposing waits for the events already logged to reach the file.</summary>
    public TimeSpan DisposeWait { get; init; } = TimeSpan.FromSeconds(2);
    /// <summary>The network handler (tests); none: the system's.</summary>
    public HttpMessageHandler? Handler { get; init; }
}

/// <summary>
/// The analytics client. An event (a name and one text parameter) is logged at once and returns; a background
/// task appends it, as one JSON object a line with the time and the launch's session id, to "events.jsonl"
/// (rotated past <see cref="AnalyticsOptions.MaxFileBytes"/>, so at most two files of that size are kept).
/// <para>
/// With a collector address, each event also goes to the outbox: "outbox/pending.jsonl" gathers them, and when a
/// batch is due the file is renamed to "outbox/batch-&lt;sequence&gt;-&lt;id&gt;.jsonl" — an atomic step, so an event is
/// either pending or in exactly one batch. Batches are sent oldest first as
/// <c>{"batch": id, "events": [...]}</c> with the id also in the "Idempotency-Key" header, and deleted once the
/// collector answers 2xx. A failed send is retried with a doubling wait; a batch whose answer was lost is sent
/// again with the same id, so the collector can drop the repeat. Unsent batches and pending events survive a
/// restart and go out on the next launch. <see cref="SendingEnabled"/> off stops the sending (events logged
/// meanwhile are never sent), not the local file.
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

    private readonly AnalyticsOptions options;
    private readonly Action<string> log;
    private readonly Uri? collector;
    private readonly HttpClient? http;
    private readonly ConcurrentQueue<Item> queue = new();
    private readonly SemaphoreSlim signal = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private volatile bool sendingEnabled;
    private volatile bool stopping;
    private bool disposed;

    // Owned by the background task.
    private readonly string eventsPath, rotatedPath, outbox, pendingPath;
    private long eventsSize = -1, pendingSize = -1;
    private DateTime pendingSince = DateTime.MaxValue;
    private long nextSequence = -1;
    private TimeSpan retryDelay;
    private DateTime nextAttempt = DateTime.MinValue;
    private bool fileFailing, outboxFailing;

    private readonly record struct Item(string? Name, string? Parameter, string? Value, DateTimeOffset Time, bool Send, TaskCompletionSource? Flushed);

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
            if (Uri.TryCreate(options.Url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)) collector = u;
            else log($"analytics: '{options.Url}' is not an http(s) address; events are kept in the local file only");
        }
        if (collector != null) http = NewClient(options);
        loop = Task.Run(RunAsync);
    }

    /// <summary>The collector's HTTP client. Apart from the constructor, so that with no collector no HTTP code is loaded.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static HttpClient NewClient(AnalyticsOptions options) =>
        new(options.Handler ?? new SocketsHttpHandler(), disposeHandler: true) { Timeout = options.RequestTimeout };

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

    /// <summary>Logs one event with one text parameter; returns at once.</summary>
    public void LogEvent(string name, string parameter, string value)
    {
        if (stopping) return;
        queue.Enqueue(new Item(name, parameter, value, DateTimeOffset.UtcNow, collector != null && sendingEnabled, null));
        signal.Release();
    }

    /// <summary>Ends when every event logged before the call is in the local file and, when sent, in the outbox.</summary>
    public Task FlushAsync()
    {
        if (loop.IsCompleted) return Task.CompletedTask;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Enqueue(new Item(null, null, null, default, false, done));
        signal.Release();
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
                    log($"analytics: sending failed: {e.GetType().Name}: {e.Message}");
                    wait = Backoff();
                }
            }
            try { await signal.WaitAsync(wait, stop.Token); }
            catch (OperationCanceledException) { break; }
        }
        Drain();
    }

    private void Drain()
    {
        while (queue.TryDequeue(out var item))
        {
            if (item.Flushed != null) { item.Flushed.TrySetResult(); continue; }
            var line = Line(item);
            AppendEvent(line);
            if (item.Send) AppendPending(line);
        }
    }

    private string Line(Item item)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", item.Name);
            w.WriteStartObject("params");
            w.WriteString(item.Parameter!, item.Value);
            w.WriteEndObject();
            w.WriteString("time", item.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("session", SessionId);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private void AppendEvent(string line)
    {
        try
        {
            if (eventsSize < 0) eventsSize = PlainLength(eventsPath);
            var bytes = Encoding.UTF8.GetByteCount(line);
            if (eventsSize > 0 && eventsSize + bytes > options.MaxFileBytes)
            {
                File.Move(eventsPath, rotatedPath, overwrite: true);
                eventsSize = 0;
            }
            Append(eventsPath, line);
            eventsSize += bytes;
            fileFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            eventsSize = -1;
            if (!fileFailing) log($"analytics: cannot write {eventsPath}: {e.Message}");
            fileFailing = true;
        }
    }

    private void AppendPending(string line)
    {
        try
        {
            Engine.SafeFiles.EnsureFolder(outbox, under: Path.GetDirectoryName(Path.GetFullPath(options.Folder)));
            if (pendingSize < 0) pendingSize = PlainLength(pendingPath);
            Append(pendingPath, line);
            if (pendingSize == 0) pendingSince = DateTime.UtcNow;
            pendingSize += Encoding.UTF8.GetByteCount(line);
            outboxFailing = false;
            if (pendingSize >= options.MaxBatchBytes) Seal();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            pendingSize = -1;
            if (!outboxFailing) log($"analytics: cannot write {pendingPath}: {e.Message}; the event is kept in the local file only");
            outboxFailing = true;
        }
    }

    // The length of a plain file; 0 for anything else (a planted link is then refused by the append, not sealed as a batch).
    private static long PlainLength(string path) =>
        Engine.SafeFiles.KindOf(path) == Engine.SafeFiles.Kind.File ? new FileInfo(path).Length : 0;

    private void Append(string path, string line)
    {
        // Never through a planted link, never into a pipe; the folders below the data folder are checked too.
        using var f = Engine.SafeFiles.OpenAppend(path, under: Path.GetDirectoryName(Path.GetFullPath(options.Folder)));
        f.Write(Encoding.UTF8.GetBytes(line));
    }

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
        var (done, asked, why) = await SendAsync(batches[0]);
        if (done)
        {
            retryDelay = options.FirstRetryDelay;
            return TimeSpan.Zero;
        }
        var wait = Backoff(asked);
        log($"analytics: batch {BatchId(batches[0])} not sent ({why}); retrying in {wait.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");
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

    /// <summary>Turns the pending events into the newest batch.</summary>
    private void Seal()
    {
        if (nextSequence < 0)
        {
            nextSequence = 1;
            foreach (var b in Batches()) nextSequence = Math.Max(nextSequence, Sequence(b) + 1);
        }
        var name = $"{BatchPrefix}{nextSequence.ToString("D10", CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}.jsonl";
        File.Move(pendingPath, Path.Combine(outbox, name));
        nextSequence++;
        pendingSize = 0;
        pendingSince = DateTime.MaxValue;
        DropPastBound();
    }

    private List<string> Batches()
    {
        var list = new List<string>();
        if (!Directory.Exists(outbox)) return list;
        foreach (var f in Engine.SafeFiles.PlainFiles(outbox, BatchPrefix + "*.jsonl"))
            if (Sequence(f) >= 0) list.Add(f);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static long Sequence(string path)
    {
        var name = Path.GetFileName(path);
        if (name.Length < BatchPrefix.Length + 11 || name[BatchPrefix.Length + 10] != '-') return -1;
        return long.TryParse(name.AsSpan(BatchPrefix.Length, 10), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
    }

    private static string BatchId(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name[(BatchPrefix.Length + 11)..];
    }

    /// <summary>Keeps the unsent batches under <see cref="AnalyticsOptions.MaxOutboxBytes"/>, dropping the oldest.</summary>
    private void DropPastBound()
    {
        var batches = Batches();
        long total = 0;
        foreach (var b in batches) total += new FileInfo(b).Length;
        for (int i = 0; i < batches.Count - 1 && total > options.MaxOutboxBytes; i++)
        {
            var size = new FileInfo(batches[i]).Length;
            File.Delete(batches[i]);
            total -= size;
            log($"analytics: unsent events past {options.MaxOutboxBytes} bytes; batch {BatchId(batches[i])} ({size} bytes) dropped");
        }
    }

    /// <summary>One POST of one batch: done when it is sent or refused for good; otherwise the server's wish and the reason.</summary>
    private async Task<(bool done, TimeSpan? asked, string why)> SendAsync(string path)
    {
        var id = BatchId(path);
        var body = new StringBuilder(1024);
        body.Append("{\"batch\":\"").Append(JsonEncodedText.Encode(id).Value).Append("\",\"events\":[");
        int count = 0, bad = 0;
        foreach (var line in Engine.SafeFiles.ReadAllText(path, options.MaxBatchBytes * 4 + (64 << 10)).Split('\n'))
        {
            if (line.Length == 0) continue;
            if (!IsJsonObject(line)) { bad++; continue; }
            if (count++ > 0) body.Append(',');
            body.Append(line);
        }
        body.Append("]}");
        if (bad > 0) log($"analytics: batch {id}: {bad} damaged line(s) left out");
        if (count == 0)
        {
            File.Delete(path);
            return (true, null, "");
        }
        using var request = new HttpRequestMessage(HttpMethod.Post, collector) { Content = new StringContent(body.ToString(), Encoding.UTF8, "application/json") };
        request.Headers.TryAddWithoutValidation("Idempotency-Key", id);
        HttpResponseMessage response;
        try { response = await http!.SendAsync(request, stop.Token); }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { throw; }
        catch (TaskCanceledException) { return (false, null, "timed out"); }
        catch (HttpRequestException e) { return (false, null, e.Message); }
        using (response)
        {
            var status = (int)response.StatusCode;
            if (status is >= 200 and < 300)
            {
                File.Delete(path);
                return (true, null, "");
            }
            if (status is >= 400 and < 500 && status != 408 && status != 429)
            {
                log($"analytics: the collector refused batch {id} ({status}); its {count} event(s) dropped (they stay in the local file)");
                File.Delete(path);
                return (true, null, "");
            }
            return (false, response.Headers.RetryAfter?.Delta, "status " + status.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static bool IsJsonObject(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
