/*
 * Runs the analytics client against a collector on loopback and checks two outputs: what the
 * collector accepted and what the local event file holds. Faults are set on the collector before
 * the client starts, and the tests then wait for a number of accepted events instead of sleeping.
 * Where a step depends on earlier events having been handled, such as flipping the sending switch,
 * a flush comes first. Tests without a collector address look at the file and the log alone.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Game;

namespace Game.Tests;

/// <summary>The analytics client against a real collector on loopback, and its local file.</summary>
public class AnalyticsClientTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private static AnalyticsClient Client(string folder, string url, ConcurrentQueue<string> log, bool sending = true, AnalyticsFormat format = AnalyticsFormat.Batch) =>
        new(Options(folder, url, format), log.Enqueue, sending);

    /// <summary>
    /// Also the base for the bounds tests, which override single limits. Batches go out without
    /// delay and retries wait between 20 and 200 ms, so an outage of several failures is over well
    /// within Patience.
    /// </summary>
    internal static AnalyticsOptions Options(string folder, string url, AnalyticsFormat format = AnalyticsFormat.Batch) => new()
    {
        Folder = folder,
        Url = url,
        Format = format,
        BatchDelay = TimeSpan.Zero,
        FirstRetryDelay = TimeSpan.FromMilliseconds(20),
        MaxRetryDelay = TimeSpan.FromMilliseconds(200),
    };

    private static void Await(Task task, string what) => Assert.True(task.Wait(Patience), what);

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the list does not depend on the
    /// documents it was parsed from.
    /// </summary>
    private static List<JsonElement> Lines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Theory]
    [InlineData(AnalyticsFormat.Batch)]
    [InlineData(AnalyticsFormat.Otlp)]
    public void Events_reach_the_collector_in_order_and_once_across_an_outage_and_a_lost_answer(AnalyticsFormat format)
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        // Queued before the client exists, so its first three posts meet 503, 500 and 429, all of
        // which must lead to a retry and not to dropped events.
        foreach (var s in new[] { 503, 500, 429 }) collector.Fail(s);
        collector.LoseNextAnswer = true;   // the first batch that gets through is recorded, but the client hears 500
        var log = new ConcurrentQueue<string>();
        using (var client = Client(folder.Path, collector.Url, log, format: format))
        {
            for (int i = 1; i <= 5; i++) client.LogEvent(AnalyticsClient.EventLevelStart, AnalyticsClient.ParameterLevel, i.ToString());
            Await(collector.WhenAccepted(5), "the events never arrived");
            // Logged only after the first five are in, to show that sending carries on normally
            // once the outage is over.
            client.LogEvent(AnalyticsClient.EventSpendVirtualCurrency, AnalyticsClient.ParameterItemName, "Bomba");
            Await(collector.WhenAccepted(6), "the event after the outage never arrived");
            // The batch whose answer was lost goes again until acknowledged; nothing waits in the outbox after that.
            Assert.True(SpinWait.SpinUntil(() => !Directory.EnumerateFiles(Path.Combine(folder.Path, "outbox"), "batch-*").Any(), Patience));
        }

        // Six entries and no more: the five levels in order, then the purchase, even though one
        // batch was sent twice.
        Assert.Equal([.. Enumerable.Range(1, 5).Select(i => ("level_start", i.ToString())), ("spend_virtual_currency", "Bomba")], collector.Accepted);
        // Each event once: the batch whose answer was lost came again under the same id and was dropped as a repeat.
        Assert.Equal(collector.BatchIds, collector.HeaderIds);
        // Each post could be parsed, in whichever of the two formats the case uses.
        Assert.Empty(collector.Unreadable);
        Assert.Contains(log, l => l.Contains("not sent (status 503)", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AnalyticsFormat.Batch, "3600")]
    [InlineData(AnalyticsFormat.Otlp, "3600")]
    [InlineData(AnalyticsFormat.Otlp, "an hour from now")]
    public void A_retry_after_lengthens_the_wait_up_to_the_longest(AnalyticsFormat format, string retryAfter)
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        // Attribute arguments must be constants, so the text of the third case only marks it:
        // anything but "3600" is replaced by an HTTP date one hour from now, the other form
        // Retry-After can take.
        collector.Fail(503, retryAfter: retryAfter == "3600" ? retryAfter : DateTimeOffset.UtcNow.AddHours(1).ToString("R"));
        var log = new ConcurrentQueue<string>();
        using (var client = Client(folder.Path, collector.Url, log, format: format))
        {
            client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "x");
            // Arrival within the 20 s of Patience already shows that the requested hour was not
            // waited out.
            Await(collector.WhenAccepted(1), "the event never arrived after the outage");
        }
        // The first wait would be 0.02 s; the collector asked for an hour, and the longest wait here is 0.2 s.
        Assert.Single(log, l => l.EndsWith("not sent (status 503); retrying in 0.2 s", StringComparison.Ordinal));
    }

    [Fact]
    public void Unsent_events_survive_a_restart_and_are_sent_once_by_the_next_launch()
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        // Far more failures than the first launch can use up, so the collector stays down until
        // Recover is called.
        collector.Fail(503, times: 100000);   // down for the whole first launch
        var log = new ConcurrentQueue<string>();
        string firstSession;
        using (var first = Client(folder.Path, collector.Url, log))
        {
            // Kept now because the client is gone by the time the file's session ids are compared.
            firstSession = first.SessionId;
            foreach (var v in new[] { "a", "b", "c" }) first.LogEvent("crosspromo", AnalyticsClient.ParameterItemName, v);
            // Closing before any attempt would test only unsent events; this makes sure that a
            // post was really made and refused first.
            Await(collector.Server.FirstRequest, "the first launch never tried to send");
        }
        Assert.Empty(collector.Accepted);

        // Must come before the second client starts, or its first posts would be refused as well.
        collector.Recover();
        using (var second = Client(folder.Path, collector.Url, log))
        {
            Assert.NotEqual(firstSession, second.SessionId);
            second.LogEvent("crosspromo", AnalyticsClient.ParameterItemName, "d");
            // Four are awaited: three left by the first launch and one from this one.
            Await(collector.WhenAccepted(4), "the events of the first launch never arrived");
            Await(second.FlushAsync(), "flush");
        }
        // The older launch's events go first, and none arrives twice.
        Assert.Equal(["a", "b", "c", "d"], collector.Accepted.Select(e => e.value));

        // The local file holds all four with their launch's session id.
        var lines = Lines(Path.Combine(folder.Path, AnalyticsClient.FileName));
        // The second launch adds to the same file, so sending or failing to send changes nothing
        // in it.
        Assert.Equal(["a", "b", "c", "d"], lines.Select(l => l.GetProperty("params").GetProperty("item_name").GetString()));
        Assert.Equal([firstSession, firstSession, firstSession], lines.Take(3).Select(l => l.GetProperty("session").GetString()));
        Assert.All(lines, l => Assert.True(DateTimeOffset.TryParse(l.GetProperty("time").GetString(), out _)));
    }

    [Fact]
    public void The_switch_off_stops_the_sending_but_not_the_file()
    {
        using var folder = new TempFolder("analytics");
        using var collector = new AnalyticsCollector();
        var log = new ConcurrentQueue<string>();
        // The collector's address is set and it would answer, so only the switch can hold the
        // event back.
        using (var client = Client(folder.Path, collector.Url, log, sending: false))
        {
            client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "while off");
            // Makes sure the first event is dealt with while the switch is still off; without it
            // the event might be handled after the change and be sent.
            Await(client.FlushAsync(), "flush");
            client.SendingEnabled = true;
            client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "while on");
            Await(collector.WhenAccepted(1), "nothing was sent once the switch was on");
            Await(client.FlushAsync(), "flush");
        }
        // The event logged while off is not sent later, when the switch comes on.
        Assert.Equal([("ad_view", "while on")], collector.Accepted);
        // One request in all, so none was made during the time off.
        Assert.Equal(1, collector.Server.RequestCount);
        Assert.Equal(["while off", "while on"], Lines(Path.Combine(folder.Path, AnalyticsClient.FileName)).Select(l => l.GetProperty("params").GetProperty("level_name").GetString()));
    }

    [Fact]
    public void The_local_file_rotates_and_stays_within_its_bound()
    {
        using var folder = new TempFolder("analytics");
        var log = new ConcurrentQueue<string>();
        const long max = 4000;
        using (var client = new AnalyticsClient(new AnalyticsOptions { Folder = folder.Path, MaxFileBytes = max }, log.Enqueue))
        {
            // 500 events come to far more than the 8,000 bytes two files may hold, so the file
            // must rotate repeatedly and the oldest events must go.
            for (int i = 0; i < 500; i++) client.LogEvent(AnalyticsClient.EventLevelStart, AnalyticsClient.ParameterLevel, i.ToString());
            Await(client.FlushAsync(), "flush");
        }
        var current = Path.Combine(folder.Path, AnalyticsClient.FileName);
        var older = Path.Combine(folder.Path, AnalyticsClient.RotatedFileName);
        Assert.True(new FileInfo(current).Length <= max, "the event file grew past its bound");
        Assert.True(new FileInfo(older).Length <= max, "the rotated file grew past its bound");
        // Exactly two names: older rotations are not kept, and no outbox appears because no
        // address was given.
        Assert.Equal(new[] { AnalyticsClient.FileName, AnalyticsClient.RotatedFileName }.Order(), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        // The newest events are kept, in order, across the two files.
        var kept = Lines(older).Concat(Lines(current)).Select(l => int.Parse(l.GetProperty("params").GetProperty("level").GetString()!)).ToList();
        // Levels run from 0 to 499, so the last event logged is the last one kept.
        Assert.Equal(499, kept[^1]);
        // The kept levels must run on without a gap, also where the rotated file ends and the
        // current one begins.
        Assert.Equal(Enumerable.Range(kept[0], kept.Count), kept);
        Assert.Empty(log);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gets_one_log_line_and_logging_goes_on()
    {
        using var folder = new TempFolder("analytics");
        // A file standing at the folder's path makes every write fail without depending on file
        // permissions, which differ by system and user.
        var blocker = folder.Write("analytics", "a file where the folder should be");
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(new AnalyticsOptions { Folder = blocker }, log.Enqueue))
        {
            for (int i = 0; i < 5; i++) client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "x");
            // The flush has to complete even though nothing could be written.
            Await(client.FlushAsync(), "flush");
        }
        // Five events but a single line: the failure is reported once, not per event.
        Assert.Single(log, l => l.Contains("cannot write", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first is a well-formed address with the wrong scheme, the second no absolute address at
    /// all; both must be refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/collect")]
    [InlineData("not an address")]
    public void A_collector_address_that_is_not_http_is_logged_and_the_file_still_kept(string url)
    {
        using var folder = new TempFolder("analytics");
        var log = new ConcurrentQueue<string>();
        using (var client = new AnalyticsClient(new AnalyticsOptions { Folder = folder.Path, Url = url }, log.Enqueue))
        {
            Assert.False(client.HasCollector);
            client.LogEvent("ad_view", AnalyticsClient.ParameterLevelName, "x");
            Await(client.FlushAsync(), "flush");
        }
        Assert.Single(log, l => l.Contains("is not an http(s) address", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, AnalyticsClient.FileName)));
        // Without a usable collector nothing is set aside for sending, so the outbox folder is not
        // even created.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "outbox")));
    }
}
