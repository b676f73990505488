/*
 * Checks that an AnalyticsClient loses no batch to a redirect and sends nothing from an outbox
 * file with a foreign name. Both tests pair a temporary folder with a loopback AnalyticsCollector
 * and read the collector's requests, the log and, for foreign names, the files left in the outbox.
 * The redirect test uses two clients in turn on one folder, so what the first could not deliver
 * must reach the collector through the second.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Game;

namespace Game.Tests;

/// <summary>What the analytics client does with a collector's redirects and with outbox files it did not name.</summary>
public class AnalyticsRedirectAndNameTests
{
    /// <summary>
    /// The longest a wait may take before the test fails; a finished task ends it at once.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Turns a timeout into a failure that names what did not happen.
    /// </summary>
    private static void Await(Task task, string what) => Assert.True(task.Wait(Patience), what);

    /// <summary>
    /// 307 and 308 oblige a client to repeat the method and body, while the other three let it
    /// change the POST to a GET.
    /// </summary>
    [Theory]
    [InlineData(307, true)]
    [InlineData(308, true)]
    [InlineData(301, false)]
    [InlineData(302, false)]
    [InlineData(303, false)]
    public void Only_the_redirects_that_keep_the_post_are_followed_and_no_batch_is_lost_to_another(int status, bool followed)
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        // Queued once, so the next post to any path is accepted. The location is a bare path, to
        // be resolved against the collector's own address.
        collector.Redirect(status, "/moved");
        var log = new ConcurrentQueue<string>();
        // The minute's delay lets the eight events gather into one batch until the flush asks for
        // it.
        using (var client = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, collector.Url) with { BatchDelay = TimeSpan.FromMinutes(1) }, log.Enqueue))
        {
            for (int i = 1; i <= 8; i++) client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, i.ToString());
            Await(client.FlushAsync(), "flush");
            // The using block disposes the client again, so a second Dispose must do no harm.
            client.Dispose();   // the batch waits in the outbox...
        }
        using (var again = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, collector.Url), log.Enqueue))
            Await(collector.WhenAccepted(8), "the 8 events never arrived");   // ...and goes out, whole, at the next launch

        // The values 1 to 8, in order and once each, show that nothing was lost, doubled or mixed
        // up.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i.ToString()), collector.Accepted.Select(e => e.value));
        var requests = collector.Server.Requests;
        Assert.All(requests, r => Assert.Equal("POST", r.Method));
        Assert.Equal("/collect", requests[0].Target);
        // The collector notes the id before it redirects, so the redirected post and the accepted
        // one are both counted here under one id.
        Assert.Single(collector.BatchIds.Distinct());
        if (followed)
        {
            // The same body and key at the new address.
            Assert.Equal(["/collect", "/moved"], requests.Select(r => r.Target));
            Assert.Equal(requests[0].Body, requests[1].Body);
            Assert.Equal(requests[0].Headers["Idempotency-Key"], requests[1].Headers["Idempotency-Key"]);
        }
        else
        {
            Assert.DoesNotContain(requests, r => r.Target == "/moved");
            Assert.Contains(log, l => l.Contains($"redirect {status} not followed", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The names probe the pattern check: a line break that would split a header, a final line
    /// break that $ in a .NET pattern lets pass, upper-case hex, and a digit that \d accepts though
    /// it is not ASCII.
    /// </summary>
    [Theory]
    [InlineData("batch-0000000001-a\r\nX-Injected: yes.jsonl")]
    [InlineData("batch-0000000001-0123456789abcdef0123456789abcdef.jsonl\n")]
    [InlineData("batch-0000000001-0123456789ABCDEF0123456789ABCDEF.jsonl")]
    [InlineData("batch-00000000٠1-0123456789abcdef0123456789abcdef.jsonl")]   // an Arabic-Indic digit
    public void An_outbox_file_not_named_by_the_game_is_put_aside_with_one_line_and_never_reaches_a_header(string name)
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        var outbox = Directory.CreateDirectory(Path.Combine(folder.Path, "outbox")).FullName;
        // The content is a well-formed event, so the file's name alone can keep it from being
        // sent.
        const string planted = "{\"name\":\"ad_view\",\"params\":{\"level_name\":\"planted\"},\"time\":\"2026-12-23T12:00:00.000Z\",\"session\":\"s\"}\n";
        File.WriteAllText(Path.Combine(outbox, name), planted);
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(AnalyticsClientTests.Options(folder.Path, collector.Url), log.Enqueue))
        {
            // A new event must still get through, which shows that the odd file does not stop the
            // client.
            client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "after");
            Await(collector.WhenAccepted(1), "the new event never arrived");
            Await(client.FlushAsync(), "flush");
        }

        Assert.Equal([("ad_view", "after")], collector.Accepted);
        Assert.All(collector.Server.Requests, r =>
        {
            Assert.False(r.Headers.ContainsKey("X-Injected"));
            // \A and \z hold the whole value to 32 lower-case hex digits, with no final line break
            // let through.
            Assert.Matches(new Regex(@"\A[0-9a-f]{32}\z"), r.Headers["Idempotency-Key"]);
        });
        Assert.False(File.Exists(Path.Combine(outbox, name)));
        var aside = Assert.Single(Directory.GetFiles(outbox, "aside-*"));
        // The file is moved with its content unchanged, not deleted.
        Assert.Equal(planted, File.ReadAllText(aside));
        var line = Assert.Single(log, l => l.Contains("put aside", StringComparison.Ordinal));
        // The odd names can hold line breaks, which must not reach the log as they are.
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }
}
