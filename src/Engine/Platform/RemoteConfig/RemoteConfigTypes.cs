using System.Globalization;

namespace Engine;

/// <summary>Whether the remote configuration service can be used in this run.</summary>
public enum DependencyStatus
{
    /// <summary>The source is a usable http(s) address or local file path.</summary>
    Available,
    UnavailableDisabled,
    /// <summary>The source is set but cannot be used (unsupported scheme, malformed address, a folder).</summary>
    UnavailableInvalid,
    /// <summary>No source is configured.</summary>
    UnavailableMissing,
    UnavailableOther,
}

public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { None, Throttled, Error }

/// <summary>
/// What the client knows about its fetches. <see cref="FetchTime"/> is the time of the last successful fetch
/// (<see cref="DateTime.MinValue"/> when there never was one); <see cref="ThrottledEndTime"/> is when the last
/// throttle the server imposed ends (<see cref="DateTime.MinValue"/> when it never throttled). Both are UTC.
/// </summary>
public sealed record FetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime ThrottledEndTime, DateTime FetchTime);

/// <summary>
/// One configuration value as text. Numbers keep their JSON (or invariant-culture) text and are flagged
/// <see cref="IsNumber"/>; booleans read "true"/"false"; objects and arrays are their raw JSON text.
/// </summary>
public readonly record struct ConfigValue(string StringValue, bool IsNumber)
{
    private readonly string? text = StringValue;

    /// <summary>The value's text; never null, also for <c>default(ConfigValue)</c>.</summary>
    public string StringValue { get => text ?? ""; init => text = value; }

    /// <summary>The text read as an invariant-culture number; 0 when it is not a finite number.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) ? d : 0;

    /// <summary>False for the empty value that <see cref="RemoteConfigClient.GetValue"/> gives for an unknown key (and for an empty text).</summary>
    public bool HasValue => StringValue.Length > 0;

    public bool Equals(ConfigValue other) => IsNumber == other.IsNumber && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(StringComparer.Ordinal.GetHashCode(StringValue), IsNumber);
}

public sealed record RemoteConfigOptions
{
    /// <summary>An http:// or https:// address, a local file path or a file:/// address; null or blank means no service.</summary>
    public string? Source { get; init; }
    /// <summary>How long one fetch may take, from the request to the last byte of the answer.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);
    /// <summary>The largest answer accepted, in bytes.</summary>
    public int MaxBytes { get; init; } = 256 * 1024;
    /// <summary>Where fetched and activated values and the fetch info persist between launches; null keeps them in memory only.</summary>
    public string? CacheFile { get; init; }
    /// <summary>How long to wait after an HTTP 429 that carries no usable Retry-After.</summary>
    public TimeSpan DefaultThrottle { get; init; } = TimeSpan.FromMinutes(1);
}

/// <summary>The fault of a fetch task; <see cref="Reason"/> matches <see cref="FetchInfo.LastFetchFailureReason"/>.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(FetchFailureReason reason, string message, DateTime throttledEndTime = default)
        : base(message)
    {
        Reason = reason;
        ThrottledEndTime = throttledEndTime;
    }

    public FetchFailureReason Reason { get; }

    /// <summary>For <see cref="FetchFailureReason.Throttled"/>: when fetching is allowed again (UTC).</summary>
    public DateTime ThrottledEndTime { get; }
}
