/*
 * Sets the analytics client's limits low and checks what happens at each one: a pending file is
 * cut into batches or trimmed, an answer is read only in part, and a full queue drops events. The
 * pending file must be planted before the client is built, because it stands for what an earlier
 * launch left. The client works in the background, so each test waits on a task from the
 * collector, the log callback or a flush, and looks at the results after the client's using block
 * has ended.
 */
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Game;

namespace Game.Tests;

/// <summary>The analytics client's bounds: batches cut from a large outbox file, lines past the cap, the collector's answer, the queue in memory.</summary>
public class AnalyticsBoundsTests
{
    /// <summary>
    /// The longest any wait may last; a wait ends as soon as its task does, so the full time is
    /// spent only on a failure.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wait returns false on a timeout, which fails the test with the name of what was awaited; a
    /// faulted task throws instead.
    /// </summary>
    private static void Await(Task task, string what) => Assert.True(task.Wait(Patience), what);

    /// <summary>An event line as the game writes it.</summary>
    private static string EventLine(int i, string session = "0123456789abcdef0123456789abcdef") =>
        $"{{\"name\":\"level_start\",\"params\":{{\"level\":\"{i}\"}},\"time\":\"2026-12-23T12:00:{i % 60:D2}.000Z\",\"session\":\"{session}\"}}";

    /// <summary>A pending file left by an earlier launch.</summary>
    private static string Plant(string folder, IEnumerable<string> lines)
    {
        var outbox = Directory.CreateDirectory(Path.Combine(folder, "outbox")).FullName;
        var path = Path.Combine(outbox, "pending.jsonl");
        // The final newline ends the last line too, so the last event is a complete line like the
        // rest.
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
        return path;
    }

    /// <summary>
    /// Each case leaves the other limit too wide to matter. A planted line is 124 bytes with a
    /// one-digit level and 125 with two, so 700 bytes have room for five such lines with their
    /// newlines, far below 100 events.
    /// </summary>
    [Theory]
    [InlineData(4, 100_000)]   // cut by the count of events
    [InlineData(100, 700)]     // cut by bytes
    public void A_large_pending_file_goes_out_as_bounded_batches_in_order_with_its_bad_lines_left_out(int maxEvents, int maxBytes)
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        var lines = Enumerable.Range(1, 30).Select(i => EventLine(i)).ToList();
        // This line is valid JSON, so only its length, over 2000 bytes against a cap of 400, can
        // keep it out. It sits between events 5 and 6, where losing a neighbour would show.
        lines.Insert(5, "{\"name\":\"level_start\",\"params\":{\"level\":\"" + new string('9', 2000) + "\"}}");   // past the line cap
        // Short enough for the cap but broken off inside a string, so it fails on parsing; it
        // lands between events 11 and 12.
        lines.Insert(12, "{\"name\":\"level_st");                                                            // damaged
        Plant(folder.Path, lines);
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, collector.Url) with
        {
            MaxBatchEvents = maxEvents, MaxBatchBytes = maxBytes, MaxLineBytes = 400,
        }, log.Enqueue))
            Await(collector.WhenAccepted(30), "the events of the pending file never all arrived");

        // Comparing the whole sequence catches a lost, repeated or misplaced event at once.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i.ToString()), collector.Accepted.Select(e => e.value));
        var posts = collector.Server.Requests.Select(AnalyticsCollector.Read).ToList();
        // The lower limit of 1 also rules out an empty batch.
        Assert.All(posts, p => Assert.InRange(p.events.Count, 1, maxEvents));
        // Adds one byte per event for its separator; the envelope around the events is not
        // counted.
        Assert.All(collector.Server.Requests, r =>
            Assert.True(JsonDocument.Parse(r.BodyText).RootElement.GetProperty("events").EnumerateArray().Sum(e => e.GetRawText().Length + 1) <= maxBytes, "a batch past its byte bound"));
        Assert.Single(log, l => l.Contains("line(s) longer than 400 bytes left out", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("1 damaged line(s) left out", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pending_file_past_the_outbox_bound_keeps_only_its_newest_events_and_says_what_it_dropped()
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        var lines = Enumerable.Range(1, 30).Select(i => EventLine(i)).ToList();
        Plant(folder.Path, lines);
        const int bound = 1000;
        // The newest whole lines that fit in the bound's last bytes of the file.
        var kept = new List<int>();
        for (int i = 30, used = 0; i >= 1 && (used += Encoding.UTF8.GetByteCount(lines[i - 1]) + 1) <= bound; i--) kept.Insert(0, i);
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, collector.Url) with
        {
            MaxOutboxBytes = bound, MaxBatchEvents = 3, MaxBatchBytes = 600,
        }, log.Enqueue))
        {
            Await(collector.WhenAccepted(kept.Count), "the newest events never arrived");
            Await(client.FlushAsync(), "flush");
        }

        // Guards the numbers above: more than 3 events need a second batch at 3 per batch, and
        // fewer than 30 means that some were trimmed.
        Assert.True(kept.Count is > 3 and < 30, "the fixture does not show a trimmed file cut into several batches");
        Assert.Equal(kept.Select(i => i.ToString()), collector.Accepted.Select(e => e.value));
        Assert.Single(log, l => l.Contains($"oldest events past the {bound}-byte outbox bound dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void An_endless_answer_is_read_only_up_to_its_cap_and_still_acknowledges_the_batch()
    {
        using var folder = new TempFolder("analytics");
        using var server = new LoopbackServer(new LoopbackResponse { Body = Encoding.ASCII.GetBytes(new string('x', 1024)), Endless = true });
        const int cap = 4096;
        var counting = new CountingHandler();
        // The result is set from inside the client's log callback; running continuations
        // asynchronously keeps the waiting code off the client's own thread.
        var cut = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, server.Url("/collect")) with { MaxAnswerBytes = cap, Handler = counting }, l =>
        {
            log.Enqueue(l);
            // TrySetResult, because a second such log line would make SetResult throw.
            if (l.Contains("read only in part", StringComparison.Ordinal)) cut.TrySetResult();
        }))
        {
            client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "x");
            Await(cut.Task, "the endless answer was never cut");
            Await(client.FlushAsync(), "flush");
        }

        // Reading goes in buffers, so the client may run past the cap a little: anything from 4096
        // to 8192 bytes passes.
        Assert.InRange(counting.BodyBytesRead, cap, 2 * cap);
        // Acknowledged: the batch is gone and was posted once.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(folder.Path, "outbox"), "batch-*"));
        // A single request shows that the shortened answer was taken as success and the batch was
        // not sent again.
        Assert.Equal(1, server.RequestCount);
    }

    [Fact]
    public void A_burst_past_the_queue_bound_drops_the_oldest_with_one_counted_log_line_and_never_blocks_the_caller()
    {
        using var folder = new TempFolder("analytics");
        // The background task is held inside its first write: the event folder is a file until the burst is over.
        var blocker = folder.Write("analytics", "a file where the folder should be");
        // The two signals work as a pair: held tells the test that the background task is stuck,
        // and release lets it go on.
        var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var release = new ManualResetEventSlim();
        var log = new ConcurrentQueue<string>();
        const int bound = 100, burst = 10_000;
        using (var client = new AnalyticsClient(new AnalyticsOptions { Folder = blocker, MaxQueuedEvents = bound }, l =>
        {
            log.Enqueue(l);
            // The callback runs on the background task, so waiting here stops it from emptying the
            // queue during the burst. The wait has a limit, so a failed test cannot hang it for
            // good.
            if (l.Contains("cannot write", StringComparison.Ordinal)) { held.TrySetResult(); release.Wait(Patience); }
        }))
        {
            // This event is taken off the queue for the write that fails, so it is neither among
            // the 100 kept nor in the dropped count.
            client.LogEvent(AnalyticsClient.EventLevelStart, AnalyticsClient.ParameterLevel, "first");
            Await(held.Task, "the background task never reached its first write");
            // Logging runs on a task of its own so that a blocking LogEvent shows up as a timeout
            // instead of freezing the test.
            Await(Task.Run(() =>
            {
                for (int i = 1; i <= burst; i++) client.LogEvent(AnalyticsClient.EventLevelStart, AnalyticsClient.ParameterLevel, i.ToString());
            }), "logging blocked while the background task was busy");
            File.Delete(blocker);
            Directory.CreateDirectory(blocker);
            // Released only once the real folder stands in place of the file; sooner, the next
            // write could fail as the first did.
            release.Set();
            Await(client.FlushAsync(), "flush");
        }

        var written = File.ReadAllLines(Path.Combine(blocker, AnalyticsClient.FileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("level").GetString()).ToList();
        // With 10,000 logged and room for 100, events 9901 to 10000 remain and 9,900 are dropped.
        Assert.Equal(Enumerable.Range(burst - bound + 1, bound).Select(i => i.ToString()), written);
        Assert.Single(log, l => l.Contains("dropped, the oldest first", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains($"{burst - bound} event(s) dropped", StringComparison.Ordinal));
    }

    /// <summary>The system's handler (redirects left to the client), counting the answer bytes the client reads.</summary>
    private sealed class CountingHandler : DelegatingHandler
    {
        /// <summary>
        /// Added to by the client's reads and read by the test on another thread, hence the
        /// Interlocked calls.
        /// </summary>
        private long read;

        /// <summary>
        /// With no draining allowed, giving up an unfinished answer closes the connection instead
        /// of reading on to reuse it, which an endless body would prolong.
        /// </summary>
        public CountingHandler() : base(new SocketsHttpHandler { AllowAutoRedirect = false, MaxResponseDrainSize = 0 }) { }

        public long BodyBytesRead => Interlocked.Read(ref read);

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            var response = await base.SendAsync(request, token);
            var inner = response.Content;
            // The body is still streaming at this point, so wrapping it counts what the client
            // really pulls and not what the server sent.
            var counted = new StreamContent(new Counting(await inner.ReadAsStreamAsync(token), this));
            // The new content starts without the original headers, so they are copied over
            // unvalidated, just as the server gave them.
            foreach (var h in inner.Headers) counted.Headers.TryAddWithoutValidation(h.Key, h.Value);
            response.Content = counted;
            return response;
        }

        /// <summary>
        /// A forward-only wrapper whose reads all end in Count; the members that need seeking or
        /// writing throw.
        /// </summary>
        private sealed class Counting(Stream inner, CountingHandler owner) : Stream
        {
            public override bool CanRead => true;
            public override bool CanSeek => false;
            public override bool CanWrite => false;
            public override long Length => throw new NotSupportedException();
            public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
            public override void Flush() { }
            public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));
            public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken token = default) => Count(await inner.ReadAsync(buffer, token));
            /// <summary>
            /// Goes through the Memory overload, which does the counting, so the bytes are added
            /// once.
            /// </summary>
            public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken token) => ReadAsync(buffer.AsMemory(offset, count), token).AsTask();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
            public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            /// <summary>
            /// Passes disposal on to the wrapped body, so that dropping the answer also lets go of
            /// its connection.
            /// </summary>
            protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }

            private int Count(int n)
            {
                Interlocked.Add(ref owner.read, n);
                return n;
            }
        }
    }
}
