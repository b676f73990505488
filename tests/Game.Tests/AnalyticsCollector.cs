using System.Text.Json;

namespace Game.Tests;

/// <summary>
/// An analytics collector on loopback, as a studio would run one: it reads each posted batch, keeps the events of
/// every batch id it has not seen (a repeat is answered 200 and dropped), and can be told to fail for a while.
/// </summary>
public sealed class AnalyticsCollector : IDisposable
{
    private readonly object gate = new();
    private readonly List<(string name, string value)> accepted = new();
    private readonly HashSet<string> seen = new();
    private readonly List<string> batchIds = new();
    private readonly List<string> headerIds = new();
    private (int count, TaskCompletionSource done)? waiting;

    public AnalyticsCollector()
    {
        Server = new LoopbackServer { Handler = Handle };
    }

    public LoopbackServer Server { get; }
    public string Url => Server.Url("/collect");

    private readonly Queue<int> failures = new();

    /// <summary>The next <paramref name="times"/> requests get <paramref name="status"/> instead of an acceptance: an outage.</summary>
    public void Fail(int status, int times = 1)
    {
        lock (gate) for (int i = 0; i < times; i++) failures.Enqueue(status);
    }

    /// <summary>Ends the outage.</summary>
    public void Recover()
    {
        lock (gate) failures.Clear();
    }
    /// <summary>Record the batch, then answer 500 once: the acceptance is lost on the way back.</summary>
    public bool LoseNextAnswer { get; set; }

    /// <summary>The accepted events (name, parameter value), each batch once, in arrival order.</summary>
    public List<(string name, string value)> Accepted { get { lock (gate) return accepted.ToList(); } }
    /// <summary>The batch id of every posted request, repeats included.</summary>
    public List<string> BatchIds { get { lock (gate) return batchIds.ToList(); } }
    public List<string> HeaderIds { get { lock (gate) return headerIds.ToList(); } }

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

    private LoopbackResponse Handle(LoopbackRequest request)
    {
        lock (gate)
        {
            using var doc = JsonDocument.Parse(request.BodyText);
            var id = doc.RootElement.GetProperty("batch").GetString()!;
            batchIds.Add(id);
            headerIds.Add(request.Headers.TryGetValue("Idempotency-Key", out var h) ? h : "");
            if (failures.TryDequeue(out var status)) return LoopbackResponse.Text("down", status);
            if (seen.Add(id))
                foreach (var e in doc.RootElement.GetProperty("events").EnumerateArray())
                {
                    var p = e.GetProperty("params").EnumerateObject().Single();
                    accepted.Add((e.GetProperty("name").GetString()!, p.Value.GetString()!));
                }
            if (waiting is { } w && accepted.Count >= w.count) { w.done.TrySetResult(); waiting = null; }
            if (LoseNextAnswer)
            {
                LoseNextAnswer = false;
                return LoopbackResponse.Text("lost", 500);
            }
            return LoopbackResponse.Json("{}");
        }
    }

    public void Dispose() => Server.Dispose();
}
