using System.Text.Json;
using Google.Protobuf;
using OpenTelemetry.Proto.Collector.Logs.V1;

namespace Game.Tests;

/// <summary>
/// An analytics collector on loopback, as a studio would run one: it reads each posted batch — the game's own
/// format, or an OTLP logs export read against the published protobuf schema (an unknown field is refused) —
/// keeps the events of every batch id it has not seen (a repeat is answered 200 and dropped), and can be told to
/// fail or redirect for a while. Anything but a POST is answered 200 with a page, as a web server would.
/// </summary>
public sealed class AnalyticsCollector : IDisposable
{
    /// <summary>The OTLP JSON reader: the schema's field names only, unknown fields an error.</summary>
    public static readonly JsonParser OtlpParser = new(JsonParser.Settings.Default.WithIgnoreUnknownFields(false));

    private readonly object gate = new();
    private readonly List<(string name, string value)> accepted = new();
    private readonly HashSet<string> seen = new();
    private readonly List<string> batchIds = new();
    private readonly List<string> headerIds = new();
    private readonly List<string> unreadable = new();
    private readonly Queue<LoopbackResponse> failures = new();
    private (int count, TaskCompletionSource done)? waiting;

    public AnalyticsCollector(string path = "/collect")
    {
        Server = new LoopbackServer { Handler = Handle };
        Url = Server.Url(path);
    }

    public LoopbackServer Server { get; }
    public string Url { get; }

    /// <summary>The next <paramref name="times"/> posts get <paramref name="status"/> instead of an acceptance: an outage.</summary>
    public void Fail(int status, int times = 1, string? retryAfter = null)
    {
        var answer = LoopbackResponse.Text("down", status);
        if (retryAfter != null) answer = answer.WithHeader("Retry-After", retryAfter);
        lock (gate) for (int i = 0; i < times; i++) failures.Enqueue(answer);
    }

    /// <summary>The next post is sent on to <paramref name="location"/> with <paramref name="status"/>.</summary>
    public void Redirect(int status, string location)
    {
        lock (gate) failures.Enqueue(LoopbackResponse.Text("moved", status).WithHeader("Location", location));
    }

    /// <summary>Ends the outage.</summary>
    public void Recover()
    {
        lock (gate) failures.Clear();
    }

    /// <summary>Record the batch, then answer 500 once: the acceptance is lost on the way back.</summary>
    public bool LoseNextAnswer { get; set; }

    /// <summary>What an accepted post is answered (OTLP: an empty export response).</summary>
    public LoopbackResponse Acceptance { get; set; } = LoopbackResponse.Json("{}");

    /// <summary>The accepted events (name, parameter value), each batch once, in arrival order.</summary>
    public List<(string name, string value)> Accepted { get { lock (gate) return accepted.ToList(); } }
    /// <summary>The batch id of every posted request, repeats included (OTLP has none in its body: the header's).</summary>
    public List<string> BatchIds { get { lock (gate) return batchIds.ToList(); } }
    public List<string> HeaderIds { get { lock (gate) return headerIds.ToList(); } }
    /// <summary>Why each post that was neither a batch nor a valid OTLP export could not be read.</summary>
    public List<string> Unreadable { get { lock (gate) return unreadable.ToList(); } }

    /// <summary>Ends when at least <paramref name="count"/> events have been accepted.</summary>
    public Task WhenAccepted(int count)
    {
        lock (gate)
        {
            if (accepted.Count >= count) return Task.CompletedTask;
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            waiting = (count, done);
            return done.Task;
        }
    }

    /// <summary>The events of one post: the game's batch, or an OTLP export (each record's event name and its one attribute's value).</summary>
    public static (string? id, List<(string name, string value)> events) Read(LoopbackRequest request)
    {
        using var doc = JsonDocument.Parse(request.BodyText);
        if (doc.RootElement.TryGetProperty("batch", out var batch))
            return (batch.GetString(), doc.RootElement.GetProperty("events").EnumerateArray()
                .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("params").EnumerateObject().Single().Value.GetString()!)).ToList());
        var export = OtlpParser.Parse<ExportLogsServiceRequest>(request.BodyText);
        return (null, export.ResourceLogs.SelectMany(r => r.ScopeLogs).SelectMany(s => s.LogRecords)
            .Select(r => (r.EventName, r.Attributes.Single().Value.StringValue)).ToList());
    }

    private LoopbackResponse Handle(LoopbackRequest request)
    {
        lock (gate)
        {
            if (request.Method != "POST") return LoopbackResponse.Text("<html>a page</html>");
            string? id;
            List<(string name, string value)> events;
            try { (id, events) = Read(request); }
            catch (Exception e) when (e is JsonException or InvalidProtocolBufferException or InvalidOperationException or KeyNotFoundException)
            {
                unreadable.Add(e.Message);
                return LoopbackResponse.Text("unreadable", 400);
            }
            var header = request.Headers.TryGetValue("Idempotency-Key", out var h) ? h : "";
            id ??= header;
            batchIds.Add(id);
            headerIds.Add(header);
            if (failures.TryDequeue(out var failure)) return failure;
            if (seen.Add(id)) accepted.AddRange(events);
            if (waiting is { } w && accepted.Count >= w.count) { w.done.TrySetResult(); waiting = null; }
            if (LoseNextAnswer)
            {
                LoseNextAnswer = false;
                return LoopbackResponse.Text("lost", 500);
            }
            return Acceptance;
        }
    }

    public void Dispose() => Server.Dispose();
}
