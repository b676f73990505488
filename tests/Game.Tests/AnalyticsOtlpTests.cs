/*
 * Sends three stored events through an AnalyticsClient set to OTLP and checks the resulting post
 * field by field. The events are written to the outbox before the client starts, the
 * AnalyticsCollector takes the post and answers with a partial success, and the client is flushed
 * and disposed before anything is asserted. The body is then read twice: by the strict schema
 * parser for names and values, and as raw JSON for the encoding that parser would not tell apart.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Game;
using OpenTelemetry.Proto.Collector.Logs.V1;

namespace Game.Tests;

/// <summary>The analytics events as OpenTelemetry logs over HTTP with JSON, read against the published protobuf schema.</summary>
public class AnalyticsOtlpTests
{
    /// <summary>
    /// An upper limit for a wait, not a delay: a wait ends as soon as its task does.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// False from Wait means the time ran out, and the text says what was missing; a faulted task
    /// throws instead.
    /// </summary>
    private static void Await(Task task, string what) => Assert.True(task.Wait(Patience), what);

    [Fact]
    public void A_batch_is_an_otlp_logs_export_with_one_resource_a_launch_and_a_partial_success_is_logged_not_resent()
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector("/v1/logs");
        // The count is a string, as the protobuf JSON mapping writes 64-bit integers. The escaped
        // \n becomes a real line break once the client parses the message.
        collector.Acceptance = LoopbackResponse.Json("{\"partialSuccess\":{\"rejectedLogRecords\":\"1\",\"errorMessage\":\"one record\\nrefused\"}}");
        // Two launches' events waiting in one pending file.
        const string a = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", b = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";
        // The file must be in place before the client is built, as no event is logged through the
        // client here.
        Directory.CreateDirectory(Path.Combine(folder.Path, "outbox"));
        File.WriteAllLines(Path.Combine(folder.Path, "outbox", "pending.jsonl"),
        [
            $"{{\"name\":\"level_start\",\"params\":{{\"level\":\"1\"}},\"time\":\"2026-12-23T12:00:00.125Z\",\"session\":\"{a}\"}}",
            $"{{\"name\":\"spend_virtual_currency\",\"params\":{{\"item_name\":\"Bomba\"}},\"time\":\"2026-12-23T12:00:01.000Z\",\"session\":\"{a}\"}}",
            $"{{\"name\":\"crosspromo\",\"params\":{{\"item_name\":\"Juego \\\"2\\\"\"}},\"time\":\"2026-12-24T08:30:00.000Z\",\"session\":\"{b}\"}}",
        ]);
        // The client may log from another thread than the test's, which a concurrent queue allows.
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, collector.Url, AnalyticsFormat.Otlp), log.Enqueue))
        {
            // This ends while the collector is still making its answer, so the flush and the
            // disposal must follow before the log and the outbox are checked.
            Await(collector.WhenAccepted(3), "the events never arrived");
            Await(client.FlushAsync(), "flush");
        }

        // Exactly one request: the three events shared a post, and the partial success brought no
        // second one.
        var post = Assert.Single(collector.Server.Requests);
        Assert.Empty(collector.Unreadable);
        Assert.Equal("/v1/logs", post.Target);
        Assert.Equal("application/json", post.Headers["Content-Type"]);
        var export = AnalyticsCollector.OtlpParser.Parse<ExportLogsServiceRequest>(post.BodyText);   // throws on a field the schema does not have

        // Records are grouped by session: the first two lines share a and the third has b, giving
        // two resources in that order.
        Assert.Equal([a, b], export.ResourceLogs.Select(r => r.Resource.Attributes.Single(k => k.Key == "session.id").Value.StringValue));
        Assert.All(export.ResourceLogs, r =>
        {
            Assert.Equal("quiz", r.Resource.Attributes.Single(k => k.Key == "service.name").Value.StringValue);
            Assert.Equal("quiz.analytics", Assert.Single(r.ScopeLogs).Scope.Name);
        });
        var records = export.ResourceLogs.SelectMany(r => r.ScopeLogs).SelectMany(s => s.LogRecords).ToList();
        // Flattening the resources must give back the order of the pending file.
        Assert.Equal(["level_start", "spend_virtual_currency", "crosspromo"], records.Select(r => r.EventName));
        Assert.All(records, r => Assert.Equal(r.EventName, r.Body.StringValue));
        Assert.Equal([("level", "1"), ("item_name", "Bomba"), ("item_name", "Juego \"2\"")],
            records.Select(r => (r.Attributes.Single().Key, r.Attributes.Single().Value.StringValue)));
        // A tick is 100 nanoseconds, hence the factor: the .125 of the first event is 1,250,000
        // ticks, or 125,000,000 ns.
        ulong Nanos(string iso) => (ulong)(DateTimeOffset.Parse(iso, CultureInfo.InvariantCulture) - DateTimeOffset.UnixEpoch).Ticks * 100;
        Assert.Equal([Nanos("2026-12-23T12:00:00.125Z"), Nanos("2026-12-23T12:00:01Z"), Nanos("2026-12-24T08:30:00Z")], records.Select(r => r.TimeUnixNano));
        Assert.All(records, r => Assert.True(r.ObservedTimeUnixNano >= r.TimeUnixNano));

        // The JSON encoding writes 64-bit integers as strings (the schema reader takes numbers too).
        using var raw = JsonDocument.Parse(post.BodyText);
        var first = raw.RootElement.GetProperty("resourceLogs")[0].GetProperty("scopeLogs")[0].GetProperty("logRecords")[0];
        Assert.Equal(JsonValueKind.String, first.GetProperty("timeUnixNano").ValueKind);
        Assert.Equal(JsonValueKind.String, first.GetProperty("observedTimeUnixNano").ValueKind);

        // Taken in part: said once in the log (the message's line break escaped), and not sent again.
        var line = Assert.Single(log, l => l.Contains("in part", StringComparison.Ordinal));
        // The 1 comes from the collector's rejectedLogRecords, the 3 from the records in the post.
        Assert.Contains("1 of 3 record(s) rejected", line);
        Assert.DoesNotContain('\n', line);
        // A batch file left here would be a batch still waiting to be sent.
        Assert.Empty(Directory.EnumerateFiles(Path.Combine(folder.Path, "outbox"), "batch-*"));
    }
}
