using System.Buffers;
using System.Globalization;
using System.Net;

namespace Engine;

/// <summary>
/// Asks a server (or reads a local file), once per launch, for one JSON object of key to value, and answers
/// <see cref="GetValue"/> from the activated values, then the defaults.
/// <para>
/// Made for a game loop that polls tasks once per frame: every method returns at once, the network and file work runs
/// on the thread pool, and the state is guarded by a lock, so any thread may call any member. The log callback is
/// called from thread-pool threads (never two lines at the same time), so it must accept lines from any thread.
/// </para>
/// <para>
/// Fetching and activating are separate steps: a fetch keeps what it got aside, <see cref="ActivateAsync"/> makes it
/// the values <see cref="GetValue"/> reads. With a <see cref="RemoteConfigOptions.CacheFile"/>, the active values,
/// the fetched ones not yet activated and the fetch info survive to the next launch, so a launch without network
/// starts from the last activated values and still honours the cache age and a server's throttle.
/// </para>
/// </summary>
public sealed class RemoteConfigClient : IDisposable
{
    /// <summary>The longest throttle accepted from a server, so a wrong Retry-After cannot switch the service off for good.</summary>
    internal static readonly TimeSpan MaxThrottle = TimeSpan.FromDays(1);

    private readonly RemoteConfigOptions options;
    private readonly RemoteConfigSource source;
    private readonly Action<string>? log;
    private readonly Func<DateTime> utcNow;
    private readonly HttpClient? http;
    private readonly CancellationTokenSource lifetime = new();
    private readonly object gate = new();
    private readonly object logGate = new();
    private readonly object saveGate = new();

    private Dictionary<string, ConfigValue> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue> active = new(StringComparer.Ordinal);
    private Dictionary<string, ConfigValue>? fetched;
    private FetchInfo info = new(LastFetchStatus.Failure, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
    private Task? running;
    private bool disposed;

    /// <summary>
    /// Reads the saved state from <see cref="RemoteConfigOptions.CacheFile"/> (a small local file) and prepares the
    /// HTTP client; no network is used here. <paramref name="utcNow"/> replaces the clock for the cache age and throttles.
    /// </summary>
    public RemoteConfigClient(RemoteConfigOptions options, Action<string>? log = null, Func<DateTime>? utcNow = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Timeout <= TimeSpan.Zero && options.Timeout != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(options), "Timeout must be positive or infinite.");
        if (options.MaxBytes <= 0) throw new ArgumentOutOfRangeException(nameof(options), "MaxBytes must be positive.");
        if (options.DefaultThrottle < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(options), "DefaultThrottle cannot be negative.");
        this.options = options;
        this.log = log;
        this.utcNow = utcNow ?? (static () => DateTime.UtcNow);
        source = RemoteConfigSource.Parse(options.Source);

        if (options.CacheFile != null)
        {
            // Two copies of the values and their escapes fit easily; anything far larger is not a file this client wrote.
            var limit = 16L * options.MaxBytes + (1 << 20);
            var saved = RemoteConfigCache.Load(options.CacheFile, limit, Log);
            if (saved != null)
            {
                active = saved.Active;
                fetched = saved.Fetched;
                var cap = Now() + MaxThrottle;
                info = saved.Info.ThrottledEndTime > cap ? saved.Info with { ThrottledEndTime = cap } : saved.Info;
            }
        }

        if (source.Kind == RemoteConfigSource.Kinds.Http) http = NewClient(options.Timeout);
    }

    /// <summary>
    /// The HTTP client of an http(s) source. Apart from the constructor, so that a client of a local file (or of no
    /// source) loads no HTTP code at all.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static HttpClient NewClient(TimeSpan connectTimeout)
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = connectTimeout,
            MaxAutomaticRedirections = 5,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // The fetch's own deadline covers the whole exchange, the body included.
        return new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// A snapshot of the fetch state. Before any fetch (and with no saved state): Failure, reason None, both times
    /// <see cref="DateTime.MinValue"/>. While a fetch runs: Pending, the other fields as they were. After a fetch:
    /// Success (FetchTime = then) or Failure with Throttled (ThrottledEndTime = when it ends) or Error.
    /// </summary>
    public FetchInfo Info { get { lock (gate) return info; } }

    /// <summary>How long a fetch may take, the whole exchange included (<see cref="Timeout.InfiniteTimeSpan"/>: no limit).</summary>
    public TimeSpan FetchTimeout => options.Timeout;

    /// <summary>
    /// Available for a valid http(s) address or a local file path (existing or not); UnavailableMissing when no source
    /// is set; UnavailableInvalid for anything else. There is nothing to install, so nothing is fixed.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => source.Kind switch
    {
        RemoteConfigSource.Kinds.None => DependencyStatus.UnavailableMissing,
        RemoteConfigSource.Kinds.Http => DependencyStatus.Available,
        RemoteConfigSource.Kinds.File when !Directory.Exists(source.FilePath) => DependencyStatus.Available,
        _ => DependencyStatus.UnavailableInvalid,
    });

    /// <summary>
    /// Replaces the defaults. Values may be string, bool or any .NET number; numbers are kept as invariant-culture text
    /// and flagged as numbers, booleans as "true"/"false". Another type (or null, NaN, infinity) faults the task
    /// and leaves the defaults as they were.
    /// </summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(defaults);
            var converted = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
            foreach (var (key, value) in defaults) converted[key] = FromDefault(key, value);
            lock (gate) this.defaults = converted;
            return Task.CompletedTask;
        }
        catch (ArgumentException e)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>
    /// Gets the values from the source into the fetched set (never into the active values). Completes without network
    /// when the last successful fetch is younger than <paramref name="cacheExpiration"/>. Faults with
    /// <see cref="RemoteConfigFetchException"/> at once while a server's throttle lasts, and after a failed fetch
    /// (timeout, HTTP status other than 200, 429, a body too large, not a JSON object, no usable source); is cancelled
    /// by <see cref="Dispose"/>. A call while a fetch runs returns that fetch's task.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (gate)
        {
            if (disposed) return Task.FromException(new ObjectDisposedException(nameof(RemoteConfigClient)));
            if (running != null) return running;
            var now = Now();
            if (info.FetchTime != DateTime.MinValue && now >= info.FetchTime && now - info.FetchTime < cacheExpiration)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None };
                return Task.CompletedTask;
            }
            if (now < info.ThrottledEndTime)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
                var message = $"fetch from {source.LogName} not tried: throttled until {Stamp(info.ThrottledEndTime)}";
                Log(message);
                return Task.FromException(new RemoteConfigFetchException(FetchFailureReason.Throttled, message, info.ThrottledEndTime));
            }
            if (source.Kind is RemoteConfigSource.Kinds.None or RemoteConfigSource.Kinds.Invalid)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                var message = source.Kind == RemoteConfigSource.Kinds.None
                    ? "fetch not tried: no source is set"
                    : $"fetch from {source.LogName} not tried: {source.Problem}";
                Log(message);
                return Task.FromException(new RemoteConfigFetchException(FetchFailureReason.Error, message));
            }
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
            var stop = lifetime.Token;
            running = Task.Run(() => FetchCoreAsync(stop));
            return running;
        }
    }

    /// <summary>
    /// Makes the fetched values the active ones and saves them. True when that changed what <see cref="GetValue"/>
    /// reads; false when nothing was fetched since the last activation or the fetched values equal the active ones.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        bool changed;
        lock (gate)
        {
            if (disposed) return Task.FromException<bool>(new ObjectDisposedException(nameof(RemoteConfigClient)));
            // The swap happens now, so a caller that reads right after asking (without awaiting) sees the new
            // values; only writing them to the cache file is left to the background.
            if (fetched == null) return Task.FromResult(false);
            changed = !SameValues(fetched, active);
            active = fetched;
            fetched = null;
        }
        return Task.Run(() =>
        {
            Save();
            return changed;
        });
    }

    /// <summary>The active value of <paramref name="key"/>, else its default, else ("", false).</summary>
    public ConfigValue GetValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (active.TryGetValue(key, out var v)) return v;
            if (defaults.TryGetValue(key, out v)) return v;
        }
        return new ConfigValue("", false);
    }

    /// <summary>Cancels a running fetch (its task ends cancelled). The values stay readable.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
        }
        lifetime.Cancel();
        http?.Dispose();
    }

    // ---- fetching ----

    private sealed class ThrottledByServer(DateTime end) : Exception
    {
        public DateTime End { get; } = end;
    }

    private async Task FetchCoreAsync(CancellationToken stop)
    {
        Dictionary<string, ConfigValue>? values = null;
        var skipped = new List<string>();
        RemoteConfigFetchException? failure = null;
        var cancelled = false;
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop))
        {
            deadline.CancelAfter(options.Timeout);
            try
            {
                var body = source.Kind == RemoteConfigSource.Kinds.Http
                    ? await GetAsync(deadline.Token).ConfigureAwait(false)
                    : await ReadFileAsync(deadline.Token).ConfigureAwait(false);
                values = RemoteConfigDocument.Parse(body, skipped);
            }
            catch (Exception e)
            {
                // Cancellation surfaces as OperationCanceledException, or as whatever the aborted socket or disposed client throws.
                if (stop.IsCancellationRequested) cancelled = true;
                else if (deadline.IsCancellationRequested) failure = Failed($"no complete answer within {Seconds(options.Timeout)}");
                else failure = e switch
                {
                    ThrottledByServer t => new RemoteConfigFetchException(FetchFailureReason.Throttled,
                        $"fetch from {source.LogName} throttled by the server until {Stamp(t.End)}", t.End),
                    RemoteConfigDocument.ProblemException p => Failed(p.Message),
                    HttpRequestException h => Failed(Describe(h)),
                    _ => Failed($"{e.GetType().Name}: {source.Scrub(e.Message)}"),
                };
            }
        }

        var now = Now();
        lock (gate)
        {
            running = null;
            if (values != null)
            {
                fetched = values;
                info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, info.ThrottledEndTime, now);
            }
            else if (failure?.Reason == FetchFailureReason.Throttled)
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = failure.ThrottledEndTime };
            }
            else
            {
                info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            }
        }

        if (cancelled)
        {
            Log($"fetch from {source.LogName} cancelled");
            throw new OperationCanceledException(stop);
        }
        if (failure != null) Log(failure.Message);
        else
        {
            Log($"fetched {values!.Count} value{(values.Count == 1 ? "" : "s")} from {source.LogName}");
            if (skipped.Count > 0) Log($"skipped keys holding null: {Shorten(string.Join(", ", skipped))}");
        }
        Save();
        if (failure != null) throw failure;
    }

    private RemoteConfigFetchException Failed(string reason) =>
        new(FetchFailureReason.Error, $"fetch from {source.LogName} failed: {reason}");

    private async Task<ReadOnlyMemory<byte>> GetAsync(CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, source.Uri);
        request.Headers.Accept.ParseAdd("application/json");
        using var response = await http!.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var code = (int)response.StatusCode;
        if (code == 429) throw new ThrottledByServer(Now() + ThrottleLength(response));
        if (response.StatusCode != HttpStatusCode.OK)
        {
            var phrase = string.IsNullOrWhiteSpace(response.ReasonPhrase) ? "" : " " + Shorten(response.ReasonPhrase, 40);
            throw new RemoteConfigDocument.ProblemException($"the server answered HTTP {code}{phrase}");
        }
        if (response.Content.Headers.ContentLength > options.MaxBytes)
            throw new RemoteConfigDocument.ProblemException($"the answer is larger than {options.MaxBytes} bytes ({response.Content.Headers.ContentLength} announced)");
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            return await ReadCappedAsync(stream, token).ConfigureAwait(false);
        }
    }

    private TimeSpan ThrottleLength(HttpResponseMessage response)
    {
        var retry = response.Headers.RetryAfter;
        TimeSpan length;
        if (retry?.Delta is TimeSpan delta) length = delta;
        // A date is read against the server's own clock when it sent one, so a skewed local clock does not matter.
        else if (retry?.Date is DateTimeOffset date) length = date - (response.Headers.Date ?? DateTimeOffset.UtcNow);
        else length = options.DefaultThrottle;
        return length < TimeSpan.Zero ? TimeSpan.Zero : length > MaxThrottle ? MaxThrottle : length;
    }

    private async Task<ReadOnlyMemory<byte>> ReadFileAsync(CancellationToken token)
    {
        try
        {
            // Never through a link, never waiting on a pipe: anything but a plain file is refused.
            var stream = SafeFiles.OpenRead(source.FilePath!);
            await using (stream.ConfigureAwait(false))
            {
                if (stream.Length > options.MaxBytes)
                    throw new RemoteConfigDocument.ProblemException($"the file is larger than {options.MaxBytes} bytes");
                return await ReadCappedAsync(stream, token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new RemoteConfigDocument.ProblemException("the file does not exist");
        }
        catch (UnauthorizedAccessException)
        {
            throw new RemoteConfigDocument.ProblemException("the file cannot be opened (a folder, or access denied)");
        }
    }

    /// <summary>Reads to the end, giving up as soon as more than MaxBytes arrived, whatever the headers said.</summary>
    private async Task<ReadOnlyMemory<byte>> ReadCappedAsync(Stream stream, CancellationToken token)
    {
        var buffer = new MemoryStream();
        var chunk = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (buffer.Length + read > options.MaxBytes)
                    throw new RemoteConfigDocument.ProblemException($"the answer is larger than {options.MaxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return new ReadOnlyMemory<byte>(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private string Describe(HttpRequestException e)
    {
        var message = e.Message;
        if (e.InnerException is { } inner && !message.Contains(inner.Message, StringComparison.Ordinal)) message += $" ({inner.Message})";
        return source.Scrub(message);
    }

    // ---- state ----

    private void Save()
    {
        if (options.CacheFile == null) return;
        // One writer at a time, each writing the state as it is when its turn comes, so the last write holds the latest state.
        lock (saveGate)
        {
            RemoteConfigCache.State state;
            lock (gate)
            {
                if (disposed) return;
                state = new RemoteConfigCache.State(info, active, fetched);
            }
            RemoteConfigCache.Save(options.CacheFile, state, Log);
        }
    }

    private static bool SameValues(Dictionary<string, ConfigValue> a, Dictionary<string, ConfigValue> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v.Equals(p.Value));

    private static ConfigValue FromDefault(string key, object? value) => value switch
    {
        string s => new ConfigValue(s, false),
        bool b => new ConfigValue(b ? "true" : "false", false),
        double d when double.IsFinite(d) => new ConfigValue(d.ToString("R", CultureInfo.InvariantCulture), true),
        float f when float.IsFinite(f) => new ConfigValue(f.ToString("R", CultureInfo.InvariantCulture), true),
        int or long or short or sbyte or byte or ushort or uint or ulong or decimal
            => new ConfigValue(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture), true),
        null => throw new ArgumentException($"the default of \"{key}\" is null", nameof(value)),
        _ => throw new ArgumentException($"the default of \"{key}\" is a {value.GetType().Name} ({value}); use a string, a bool or a finite number", nameof(value)),
    };

    private DateTime Now()
    {
        var t = utcNow();
        return t.Kind switch
        {
            DateTimeKind.Local => t.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(t, DateTimeKind.Utc),
            _ => t,
        };
    }

    private void Log(string line)
    {
        if (log == null) return;
        lock (logGate)
        {
            try { log("remote config: " + line); }
            catch (Exception) { /* a failing log must not break a fetch */ }
        }
    }

    private static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture) + " s";

    private static string Shorten(string text, int max = 200) => text.Length <= max ? text : text[..max] + "…";
}
