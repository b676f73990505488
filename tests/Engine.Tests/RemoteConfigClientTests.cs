/*
 * Drives a RemoteConfigClient against a loopback HTTP server or a local file and checks what it
 * stores, reports and logs. A fetch brings in a set of values, an activation makes that set
 * readable, and defaults answer for keys the active set lacks, so tests call FetchAsync, then
 * ActivateAsync, then GetValue. Time is the test's own: the client reads the now field through a
 * delegate, and a test moves the clock by assigning it. The clients of one test share one cache
 * file unless told otherwise, which is how state passes from one client to the next. Servers and
 * clients made by the helpers are disposed with the test.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Engine.Tests;

public sealed class RemoteConfigClientTests : IDisposable
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);   // only keeps a broken client from hanging the run
    /// <summary>
    /// A fixed UTC instant, so expected fetch times and throttle ends can be written as exact
    /// offsets from it.
    /// </summary>
    private static readonly DateTime Start = new(2030, 4, 5, 6, 7, 8, DateTimeKind.Utc);

    private readonly TempFolder folder = new("remote-config");
    /// <summary>
    /// A concurrent queue, because a fetch can finish and log on a pool thread while the test reads
    /// the lines.
    /// </summary>
    private readonly ConcurrentQueue<string> log = new();
    /// <summary>
    /// In order of creation; Dispose walks it backwards.
    /// </summary>
    private readonly List<IDisposable> owned = [];
    /// <summary>
    /// Read by the client at each use, not copied when it is built, so assigning it ages the cache
    /// or ends a throttle without any waiting.
    /// </summary>
    private DateTime now = Start;

    /// <summary>
    /// Reverse order ends a client, and any fetch it still runs, before the server created ahead of
    /// it. The folder goes last because the clients' cache file lives in it. Some tests dispose a
    /// client themselves as well, so a client's Dispose has to tolerate a second call.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in Enumerable.Reverse(owned)) d.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// One path for the whole test: a second client built with caching on starts from what the
    /// first one saved here.
    /// </summary>
    private string CacheFile => folder.File("remote-config.json");

    /// <summary>
    /// A snapshot, so a count taken before a step stays valid while the queue grows.
    /// </summary>
    private string[] Lines => log.ToArray();

    /// <summary>
    /// Each default leaves its limit out of the way; a test passes only the limit it is about. With
    /// cache false the client gets no cache file, so nothing carries over to another client.
    /// </summary>
    private RemoteConfigClient Client(string? source, int maxBytes = 256 * 1024, double timeoutSeconds = 10,
        TimeSpan? defaultThrottle = null, bool cache = true)
    {
        var client = new RemoteConfigClient(
            new RemoteConfigOptions
            {
                Source = source,
                MaxBytes = maxBytes,
                Timeout = TimeSpan.FromSeconds(timeoutSeconds),
                CacheFile = cache ? CacheFile : null,
                DefaultThrottle = defaultThrottle ?? TimeSpan.FromMinutes(1),
            },
            log.Enqueue,
            () => now);
        owned.Add(client);
        return client;
    }

    /// <summary>
    /// The response is only the first answer: tests replace server.Response later to change what
    /// the next request gets.
    /// </summary>
    private LoopbackServer Server(LoopbackResponse response)
    {
        var server = new LoopbackServer(response);
        owned.Add(server);
        return server;
    }

    /// <summary>
    /// Accepts this exact exception type only, so a fetch that hangs fails the test too: WaitAsync
    /// then throws TimeoutException.
    /// </summary>
    private static async Task<RemoteConfigFetchException> FetchFails(Task fetch) =>
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => fetch.WaitAsync(Guard));

    /// <summary>
    /// Compares the text and the number flag together, so a number and a string with the same
    /// characters count as different values.
    /// </summary>
    private static void AssertValue(RemoteConfigClient client, string key, string text, bool isNumber) =>
        Assert.Equal(new ConfigValue(text, isNumber), client.GetValue(key));

    // ---- success ----

    [Fact]
    public async Task Fetched_values_are_read_only_after_activation_with_each_json_kind_kept_as_text()
    {
        const string json = """
            {"title": "Quiz caf\u00e9", "count": 12, "ratio": -0.25e1, "on": true, "off": false,
             "catalogue": {"a": [1, 2]}, "list": [1,"x"], "gone": null, "count2": 7}
            """;
        var server = Server(LoopbackResponse.Json(json));
        var client = Client(server.Url("/config.json"));

        await client.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);

        // The third argument is the throttle's end and the fourth the time of the last successful
        // fetch; DateTime.MinValue stands for none.
        Assert.Equal(new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, Start), client.Info);
        Assert.False(client.GetValue("title").HasValue);                 // fetched, not active yet
        Assert.Equal("/config.json", Assert.Single(server.Requests).Target);
        // The null entry is dropped with a log line naming its key, and the rest of the answer is
        // still taken.
        Assert.Contains(Lines, l => l.Contains("null", StringComparison.Ordinal) && l.Contains("gone", StringComparison.Ordinal));

        Assert.True(await client.ActivateAsync().WaitAsync(Guard));

        AssertValue(client, "title", "Quiz café", false);
        AssertValue(client, "count", "12", true);
        AssertValue(client, "ratio", "-0.25e1", true);
        Assert.Equal(-2.5, client.GetValue("ratio").DoubleValue);
        AssertValue(client, "on", "true", false);
        AssertValue(client, "off", "false", false);
        AssertValue(client, "catalogue", """{"a": [1, 2]}""", false);
        AssertValue(client, "list", """[1,"x"]""", false);
        Assert.False(client.GetValue("gone").HasValue);
        Assert.False(await client.ActivateAsync().WaitAsync(Guard));     // nothing new since
    }

    // ---- failures ----

    private const string Secret = "s3cret";
    /// <summary>
    /// Sits after 102 other characters in the "not json" answer (12 of markup and 90 of filler), so
    /// a log line quoting more than the start of a body would show it. The local file test puts it
    /// at the very start, where even a short quote would.
    /// </summary>
    private const string Marker = "MARKER-PAST-80";

    /// <summary>
    /// Each case pairs an answer with words its log line must hold. Both oversized bodies exceed
    /// the 1024 bytes the test allows, and the endless one can only fail if the client stops
    /// reading at the limit. In the UTF-8 case 0xC3 opens a two-byte sequence that 0x28 cannot
    /// continue. The refused case's answer goes unused, as its fetch is sent to another address.
    /// </summary>
    private static readonly Dictionary<string, (LoopbackResponse Answer, string Reason)> Failures = new()
    {
        ["http 500"] = (LoopbackResponse.Text("server trouble", 500), "HTTP 500"),
        ["not json"] = (LoopbackResponse.Text("<html><body>" + new string('a', 90) + Marker + "</body></html>"), "not JSON"),
        ["json array"] = (LoopbackResponse.Json("""[{"a": "1"}]"""), "array"),
        ["too large, announced"] = (LoopbackResponse.Json($$"""{"k": "{{new string('x', 5000)}}"}"""), "larger than 1024 bytes"),
        ["too large, chunked without end"] = (new LoopbackResponse { Body = Encoding.ASCII.GetBytes("{\"k\": \"" + new string('x', 4000)), Endless = true }, "larger than 1024 bytes"),
        ["not utf-8"] = (new LoopbackResponse { Body = [.. "{\"k\": \""u8, 0xC3, 0x28, .. "\"}"u8] }, "UTF-8"),
        ["connection refused"] = (LoopbackResponse.Json("{}"), "refused"),
    };

    /// <summary>
    /// Only the names are theory data; the test looks up the answer and reason by name.
    /// </summary>
    public static TheoryData<string> FailureNames => [.. Failures.Keys];

    /// <summary>
    /// First brings in and activates a good value, then makes the next fetch fail, so that both the
    /// old value and the old fetch time have something to lose.
    /// </summary>
    [Theory]
    [MemberData(nameof(FailureNames))]
    public async Task A_failed_fetch_faults_with_one_log_line_and_leaves_the_active_values(string name)
    {
        var (answer, reason) = Failures[name];
        var server = Server(LoopbackResponse.Json("""{"a": "1"}"""));
        var client = Client(server.Url($"/config.json?key={Secret}&v=2"), maxBytes: 1024);
        await client.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);
        await client.ActivateAsync().WaitAsync(Guard);
        // The address without its query: the log line must name this much, while the key in the
        // query must not appear in any line.
        var address = server.Url("/config.json");
        if (name == "connection refused")
        {
            // The same saved state, fetched from an address known to refuse (a port held closed, never one just freed).
            client.Dispose();
            // The replacement client gets its active value and its fetch time from the cache file,
            // so the assertions below hold for this case unchanged.
            address = LoopbackServer.RefusedUrl("/config.json");
            client = Client(address + $"?key={Secret}&v=2", maxBytes: 1024);
        }
        server.Response = answer;
        // Moves the clock so that a failure wrongly recorded as the fetch time would read five
        // minutes past Start.
        now = Start.AddMinutes(5);
        // Counted after any replacement client was built, so only lines from the failing fetch are
        // checked for being single.
        var linesBefore = Lines.Length;

        var ex = await FetchFails(client.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Error, ex.Reason);
        Assert.Equal(new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, Start), client.Info);
        var line = Assert.Single(Lines.Skip(linesBefore));
        Assert.Contains(reason, line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(address, line, StringComparison.Ordinal);
        Assert.DoesNotContain(Lines, l => l.Contains(Secret, StringComparison.Ordinal) || l.Contains(Marker, StringComparison.Ordinal));
        // A failed fetch leaves nothing waiting to be activated.
        Assert.False(await client.ActivateAsync().WaitAsync(Guard));
        AssertValue(client, "a", "1", false);
    }

    [Fact]
    public async Task An_answer_slower_than_the_timeout_fails_the_fetch_without_blocking_the_caller()
    {
        // The 60 s delay outlasts both the 0.2 s timeout and Guard, so only the client's own
        // timeout can produce the expected exception.
        var server = Server(LoopbackResponse.Json("""{"a": "1"}""") with { Delay = TimeSpan.FromSeconds(60) });
        var client = Client(server.Url("/slow"), timeoutSeconds: 0.2);

        var fetch = client.FetchAsync(TimeSpan.Zero);

        Assert.False(fetch.IsCompleted);                                  // the call came back before the answer
        Assert.Equal(LastFetchStatus.Pending, client.Info.LastFetchStatus);
        var ex = await FetchFails(fetch);
        Assert.Equal(FetchFailureReason.Error, ex.Reason);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (client.Info.LastFetchStatus, client.Info.LastFetchFailureReason));
        Assert.Contains(Lines, l => l.Contains("within 0.2 s", StringComparison.Ordinal));
        // One request in all: a timeout is not retried.
        Assert.Equal(1, server.RequestCount);
    }

    // ---- throttling and the cache age ----

    [Theory]
    [InlineData("120", null, 120)]
    [InlineData("Wed, 01 Jan 2020 00:01:30 GMT", "Wed, 01 Jan 2020 00:00:00 GMT", 90)]   // read against the server's clock
    [InlineData(null, null, 420)]                                                          // DefaultThrottle
    [InlineData("soon", null, 420)]
    public async Task A_429_throttles_later_fetches_without_asking_the_server(string? retryAfter, string? date, int seconds)
    {
        // Retry-After may be seconds or a date. The date case gives 00:01:30 less the Date
        // header's 00:00:00, so 90 s, counted from the client's own clock; measured against that
        // clock directly, a 2020 date would already be past. A missing or unreadable header falls
        // back to the 7 minutes given below, 420 s.
        var answer = LoopbackResponse.Text("slow down", 429);
        if (retryAfter != null) answer = answer.WithHeader("Retry-After", retryAfter);
        if (date != null) answer = answer.WithHeader("Date", date);
        var server = Server(answer);
        var client = Client(server.Url("/c"), defaultThrottle: TimeSpan.FromMinutes(7));
        var end = Start.AddSeconds(seconds);

        var ex = await FetchFails(client.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Throttled, ex.Reason);
        // The fetch time stays at MinValue, since a throttled answer is no success.
        Assert.Equal(new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, end, DateTime.MinValue), client.Info);

        // The throttle's end is exclusive: one second before it a fetch is refused, and at exactly
        // that instant the next one goes out.
        now = end.AddSeconds(-1);
        var again = client.FetchAsync(TimeSpan.Zero);
        Assert.True(again.IsFaulted);                                     // at once, no request
        Assert.Equal(FetchFailureReason.Throttled, (await FetchFails(again)).Reason);
        Assert.Equal(1, server.RequestCount);

        now = end;
        server.Response = LoopbackResponse.Json("{}");
        await client.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);
        Assert.Equal(2, server.RequestCount);
    }

    [Fact]
    public async Task A_fetch_within_the_cache_age_of_the_last_success_does_not_ask_the_server()
    {
        var server = Server(LoopbackResponse.Json("""{"a": "1"}"""));
        var client = Client(server.Url("/c"));
        // An hour's cache age does not hold this fetch back, because there is no earlier success
        // to reuse.
        await client.FetchAsync(TimeSpan.FromHours(1)).WaitAsync(Guard);

        // The last success is now 30 s old: under the one minute allowed first, so that call
        // completes at once, but not under the 30 s allowed next. Only an age strictly below the
        // limit counts as fresh, which is why TimeSpan.Zero makes the other tests ask the server.
        now = Start.AddSeconds(30);
        Assert.True(client.FetchAsync(TimeSpan.FromMinutes(1)).IsCompletedSuccessfully);
        Assert.Equal(1, server.RequestCount);
        Assert.Equal(Start, client.Info.FetchTime);

        await client.FetchAsync(TimeSpan.FromSeconds(30)).WaitAsync(Guard);   // exactly as old as allowed: stale
        Assert.Equal(2, server.RequestCount);
        Assert.Equal(now, client.Info.FetchTime);
    }

    // ---- defaults and values ----

    [Fact]
    public async Task Defaults_answer_for_keys_nothing_activated_in_any_culture()
    {
        // German writes a decimal comma, so formatting 0.1 in the current culture would give "0,1"
        // and fail below.
        using var culture = new CultureScope("de-DE");
        var server = Server(LoopbackResponse.Json("""{"over": "server"}"""));
        var client = Client(server.Url("/c"));
        await client.SetDefaultsAsync(new Dictionary<string, object>
        {
            ["s"] = "text", ["i"] = 42, ["l"] = 9_000_000_000L, ["d"] = 0.1, ["b"] = true, ["over"] = "default",
        }).WaitAsync(Guard);

        // Defaults are readable at once, with no activation. A bool becomes lower-case "true", as
        // in JSON, where .NET's own ToString gives "True".
        AssertValue(client, "over", "default", false);
        AssertValue(client, "i", "42", true);
        AssertValue(client, "l", "9000000000", true);
        AssertValue(client, "d", "0.1", true);
        Assert.Equal(0.1, client.GetValue("d").DoubleValue);
        AssertValue(client, "b", "true", false);
        Assert.Equal(new ConfigValue("", false), client.GetValue("unknown"));
        Assert.False(client.GetValue("unknown").HasValue);

        await client.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);
        await client.ActivateAsync().WaitAsync(Guard);
        AssertValue(client, "over", "server", false);
        // The server's answer did not name this key, so its default still shows through after
        // activation.
        AssertValue(client, "s", "text", false);

        // One unsupported value rejects the whole set: "s" alone would be acceptable, yet it must
        // not change either.
        var bad = client.SetDefaultsAsync(new Dictionary<string, object> { ["s"] = "other", ["when"] = DateTime.UnixEpoch });
        await Assert.ThrowsAsync<ArgumentException>(() => bad.WaitAsync(Guard));
        AssertValue(client, "s", "text", false);                          // the old defaults stay
    }

    /// <summary>
    /// Under German rules "1,5" would read as 1.5 and "1.000.000" as a million; both must give 0
    /// here. "NaN" gives 0 as well, although double parsing can accept that word, while spaces
    /// around a number are allowed.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("-2e3", -2000)]
    [InlineData(" 7 ", 7)]
    [InlineData("1,5", 0)]
    [InlineData("1.000.000", 0)]
    [InlineData("true", 0)]
    [InlineData("NaN", 0)]
    [InlineData("", 0)]
    public void A_value_reads_as_an_invariant_number_or_zero(string text, double expected)
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal(expected, new ConfigValue(text, false).DoubleValue);
    }

    // ---- persistence ----

    [Fact]
    public async Task A_second_client_with_the_same_cache_file_starts_where_the_first_stopped()
    {
        // Builds three layers of state: a and n active from Start, a newer answer fetched at 10 s
        // but not activated, and a throttle set at 20 s for 600 s, so ending at 620 s.
        var server = Server(LoopbackResponse.Json("""{"a": "1", "n": 5}"""));
        using (var first = Client(server.Url("/c")))
        {
            await first.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);
            await first.ActivateAsync().WaitAsync(Guard);
            now = Start.AddSeconds(10);
            server.Response = LoopbackResponse.Json("""{"a": "2"}""");
            await first.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);          // fetched, never activated
            now = Start.AddSeconds(20);
            server.Response = LoopbackResponse.Text("", 429).WithHeader("Retry-After", "600");
            await FetchFails(first.FetchAsync(TimeSpan.Zero));
        }
        now = Start.AddSeconds(30);
        // Taken before the second client exists, to show that neither loading the cache nor the
        // throttled fetch reaches the server.
        var requests = server.RequestCount;

        var second = Client(server.Url("/c"));

        AssertValue(second, "a", "1", false);
        AssertValue(second, "n", "5", true);
        Assert.Equal(new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Throttled, Start.AddSeconds(620), Start.AddSeconds(10)), second.Info);
        Assert.Equal(FetchFailureReason.Throttled, (await FetchFails(second.FetchAsync(TimeSpan.Zero))).Reason);
        Assert.Equal(requests, server.RequestCount);
        // The answer the first client fetched but did not activate was saved too, so it can be
        // activated here while fetching is still throttled.
        Assert.True(await second.ActivateAsync().WaitAsync(Guard));
        AssertValue(second, "a", "2", false);

        // No source is needed to read saved values. The second client is still open, so activation
        // itself must have written the file. The key n is gone because activating replaces the
        // whole active set and does not merge into it.
        var third = Client(null);
        AssertValue(third, "a", "2", false);
        Assert.False(third.GetValue("n").HasValue);
        Assert.Equal([CacheFile], Directory.GetFiles(folder.Path));               // no temporary files left behind
    }

    /// <summary>
    /// The cases run from no JSON at all, through the wrong root and missing parts, to files that
    /// fail on one detail: an active value that is a bare number, and a status that is not known.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("""{"format": 1}""")]
    [InlineData("""{"format": 1, "info": {"status": "Success", "reason": "None", "fetchTime": "2030-01-01T00:00:00Z", "throttledEndTime": "0001-01-01T00:00:00Z"}, "active": {"k": 5}}""")]
    [InlineData("""{"format": 1, "info": {"status": "Bored", "reason": "None", "fetchTime": "2030-01-01T00:00:00Z", "throttledEndTime": "0001-01-01T00:00:00Z"}, "active": {}}""")]
    public async Task A_broken_cache_file_is_kept_aside_and_the_client_starts_empty(string content)
    {
        File.WriteAllText(CacheFile, content);
        var server = Server(LoopbackResponse.Json("""{"k": "fresh"}"""));

        var client = Client(server.Url("/c"));

        Assert.Contains(Lines, l => l.Contains(".broken", StringComparison.Ordinal));
        // Exactly one file set aside, with its content unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, Path.GetFileName(CacheFile) + ".broken-*"))));
        Assert.False(client.GetValue("k").HasValue);
        // This is also what a client reports before its first fetch: Failure with reason None and
        // no times.
        Assert.Equal(new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue), client.Info);

        await client.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);
        await client.ActivateAsync().WaitAsync(Guard);
        AssertValue(Client(null), "k", "fresh", false);                 // the cache works again
    }

    // ---- sources ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_local_file_is_a_source_like_a_server(bool asFileAddress)
    {
        var path = folder.File(Path.Combine("served", "config.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, """{"k": "v", "n": 3}""");
        // The same file is given either as a plain path or as a file address, and both must behave
        // alike.
        var client = Client(asFileAddress ? new Uri(path).AbsoluteUri : path);

        Assert.Equal(DependencyStatus.Available, await client.CheckAndFixDependenciesAsync().WaitAsync(Guard));
        await client.FetchAsync(TimeSpan.Zero).WaitAsync(Guard);
        Assert.True(await client.ActivateAsync().WaitAsync(Guard));
        AssertValue(client, "k", "v", false);
        AssertValue(client, "n", "3", true);

        // Removing the file after activation makes the next fetch fail, but the active values do
        // not depend on it.
        File.Delete(path);
        var ex = await FetchFails(client.FetchAsync(TimeSpan.Zero));
        Assert.Contains("does not exist", ex.Message, StringComparison.Ordinal);
        AssertValue(client, "k", "v", false);

        // A file that is not JSON is described (its size, where it stops being JSON), never quoted.
        File.WriteAllText(path, Marker + " a note left in the file, not a configuration");
        ex = await FetchFails(client.FetchAsync(TimeSpan.Zero));
        // The text after the marker is 45 ASCII characters, so with the marker's 14 the file has
        // 59 bytes. Line and byte count from 1: the opening M already cannot start a JSON value.
        Assert.Contains($"not JSON ({Marker.Length + 45} bytes, invalid at line 1, byte 1)", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Lines, l => l.Contains(Marker, StringComparison.Ordinal));
        AssertValue(client, "k", "v", false);
    }

    /// <summary>
    /// A blank source counts as missing, and one that cannot name a file or web address as invalid.
    /// A file need not exist yet, but an existing folder is refused. File addresses with a host or
    /// without slashes are refused, as are web addresses lacking a slash or a host.
    /// </summary>
    [Theory]
    [InlineData(null, DependencyStatus.UnavailableMissing)]
    [InlineData("", DependencyStatus.UnavailableMissing)]
    [InlineData("   ", DependencyStatus.UnavailableMissing)]
    [InlineData("http://config.example/quiz.json", DependencyStatus.Available)]
    [InlineData("HTTPS://config.example:8443/quiz?key=1", DependencyStatus.Available)]
    [InlineData("relative/quiz.json", DependencyStatus.Available)]
    [InlineData("<dir>/not-yet-there.json", DependencyStatus.Available)]
    [InlineData("<dir>", DependencyStatus.UnavailableInvalid)]
    [InlineData("<dir>/", DependencyStatus.UnavailableInvalid)]
    [InlineData("ftp://config.example/quiz.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("file://server/share/quiz.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("file:quiz.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http:/config.example/quiz.json", DependencyStatus.UnavailableInvalid)]
    [InlineData("http://", DependencyStatus.UnavailableInvalid)]
    [InlineData("mailto:quiz@config.example", DependencyStatus.UnavailableInvalid)]
    [InlineData("quiz\u0001.json", DependencyStatus.UnavailableInvalid)]
    public async Task The_source_decides_whether_the_service_is_available(string? source, DependencyStatus expected)
    {
        // The folder's path is known only at run time, so the cases carry <dir> in its place; a
        // null source stays null.
        var client = Client(source?.Replace("<dir>", folder.Path, StringComparison.Ordinal), cache: false);

        Assert.Equal(expected, await client.CheckAndFixDependenciesAsync().WaitAsync(Guard));
        if (expected == DependencyStatus.Available) return;               // fetching would go out to the network
        var fetch = client.FetchAsync(TimeSpan.Zero);                     // faults the task, never throws
        Assert.Equal(FetchFailureReason.Error, (await FetchFails(fetch)).Reason);
        Assert.Equal(new FetchInfo(LastFetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, DateTime.MinValue), client.Info);
    }

    // ---- lifetime ----

    [Fact]
    public async Task Dispose_cancels_the_running_fetch_which_later_calls_share()
    {
        // The server's delay and the client's timeout are both 60 s, so within the 10 s allowed
        // below only Dispose can end the fetch.
        var server = Server(LoopbackResponse.Json("{}") with { Delay = TimeSpan.FromSeconds(60) });
        var client = Client(server.Url("/c"), timeoutSeconds: 60);
        await client.SetDefaultsAsync(new Dictionary<string, object> { ["d"] = 1 }).WaitAsync(Guard);

        var fetch = client.FetchAsync(TimeSpan.Zero);
        // While a fetch is running, another call returns the same task and sends no second
        // request.
        Assert.Same(fetch, client.FetchAsync(TimeSpan.Zero));
        // Waits until the request has reached the server; disposing earlier could cancel before it
        // was sent, and the count of one below would depend on timing.
        await server.FirstRequest.WaitAsync(Guard);
        client.Dispose();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => fetch.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.True(fetch.IsCanceled);
        Assert.Equal(1, server.RequestCount);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => client.FetchAsync(TimeSpan.Zero));
        // Values stay readable after disposal; only fetching is refused.
        AssertValue(client, "d", "1", true);
    }

    /// <summary>
    /// Switches the current culture until disposed. The culture flows with the async context, so it
    /// also holds after an await in the test and in work the client starts from there.
    /// </summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so this captures the culture in
        /// force before the switch.
        /// </summary>
        private readonly CultureInfo saved = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

        public void Dispose() => CultureInfo.CurrentCulture = saved;
    }
}
