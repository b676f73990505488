using System.Text.Json;
using Engine;

namespace Game;

/// <summary>A game of the maker's that the main menu recommends.</summary>
public sealed record RecommendedGame(string Name, string Url);

/// <summary>
/// The app's configuration values: its own version, its store page (also the address the update offer opens
/// and the lose window's link, until the remote configuration says otherwise), the recommended games and the
/// remote configuration service. An address may be empty: the game then has none, and every text or control
/// that would show or open it is left out (the share text goes without a link, no store or update control). They come from "app-settings.json" in the resources; a file of the same name
/// in the data folder overrides any of them. A value that cannot be used is logged and the one before it stays.
/// </summary>
public sealed record AppSettings
{
    public const string FileName = "app-settings.json";

    public string Version { get; init; } = VersionKey.Default;
    /// <summary>The game's store page (http or https); empty for none.</summary>
    public string StoreUrl { get; init; } = StoreUrlKey.Default;
    /// <summary>The lose window's link to another game (http or https); empty for none.</summary>
    public string OtherGameUrl { get; init; } = OtherGameUrlKey.Default;
    /// <summary>The studio's other games; a game's address may be empty (it is then named but not linked).</summary>
    public IReadOnlyList<RecommendedGame> RecommendedGames { get; init; } = RecommendedGamesKey.Default;
    /// <summary>The remote configuration address: http(s) or a local file; empty for none.</summary>
    public string RemoteConfigUrl { get; init; } = RemoteConfigUrlKey.Default;
    public double RemoteConfigTimeoutSeconds { get; init; } = RemoteConfigTimeoutKey.Default;
    /// <summary>Where the analytics events are sent (http or https); empty: they are only kept in the data folder.</summary>
    public string AnalyticsUrl { get; init; } = AnalyticsUrlKey.Default;
    /// <summary>How the events are posted: "batch" (the game's own batches) or "otlp" (OpenTelemetry logs over HTTP with JSON).</summary>
    public AnalyticsFormat AnalyticsFormat { get; init; } = AnalyticsFormatKey.Default;
    /// <summary>The production advertising application and rewarded video unit identifiers; empty for none.</summary>
    public string AdvertAppId { get; init; } = AdvertAppIdKey.Default;
    public string RewardedVideoUnitId { get; init; } = RewardedVideoUnitIdKey.Default;

    /// <summary>The shortest remote configuration timeout accepted; anything shorter could not even connect.</summary>
    public const double MinTimeoutSeconds = 0.001;
    public const double MaxTimeoutSeconds = 60;
    /// <summary>A settings file larger than this is not one the game wrote or documented.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// The resources' settings, then the data folder's on top. The data folder's file, when it cannot be used at
    /// all (not UTF-8 JSON, not an object, too large, a link or unreadable), is kept aside with one log line.
    /// </summary>
    public static AppSettings Load(World world)
    {
        var settings = new AppSettings();
        var log = world.Log;
        if (world.Resources.LoadText("app-settings") is { } text)
        {
            settings = settings.TryMerge(text, "resources/" + FileName, log, out var problem);
            if (problem != null) log.Warning($"resources/{FileName} {problem}; built-in values used");
        }
        else log.Warning($"resources/{FileName}: missing, built-in values used");

        var over = Path.Combine(world.Options.DataDir, FileName);
        var read = DataFile.Read(over, MaxFileBytes);
        if (read.Missing) return settings;
        string? unusable = read.Problem;
        if (read.Bytes is { } bytes && DataFile.DecodeUtf8(bytes, out unusable) is { } json)
            settings = settings.TryMerge(json, over, log, out unusable);
        if (unusable != null) log.Warning(DataFile.KeepAside(over, unusable, "the settings before it"));
        return settings;
    }

    /// <summary>These settings with the members of one JSON object applied over them; a file that cannot be used is logged and ignored.</summary>
    public AppSettings Merge(string json, string source, GameLog log)
    {
        var merged = TryMerge(json, source, log, out var problem);
        if (problem != null) log.Warning($"{source} {problem}, ignored");
        return merged;
    }

    /// <summary>
    /// These settings with the members of one JSON object applied over them. Each member that is not a setting or
    /// not a usable value gives one log line (through <see cref="Reader"/>) and is skipped; <paramref name="problem"/> (not logged) says why a
    /// text that is not a JSON object could not be used at all, and then these settings are returned unchanged.
    /// </summary>
    public AppSettings TryMerge(string json, string source, GameLog log, out string? problem)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            problem = json.Length == 0 ? "is empty" : $"is not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return this;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return this;
            }
            problem = null;
            return Reader.Apply(doc.RootElement, this, source, log);
        }
    }

    private static readonly SettingKey<AppSettings, string> VersionKey =
        new("version", SettingKinds.Text(1, 64, trim: false), "1.0", s => s.Version, (s, v) => s with { Version = v });
    private static readonly SettingKey<AppSettings, string> StoreUrlKey =
        new("storeUrl", SettingKinds.WebAddressOrNone, "", s => s.StoreUrl, (s, v) => s with { StoreUrl = v });
    private static readonly SettingKey<AppSettings, string> OtherGameUrlKey =
        new("otherGameUrl", SettingKinds.WebAddressOrNone, "", s => s.OtherGameUrl, (s, v) => s with { OtherGameUrl = v });
    private static readonly SettingKey<AppSettings, string> RemoteConfigUrlKey =
        new("remoteConfigUrl", SettingKinds.Text(0, 4096, trim: true), "", s => s.RemoteConfigUrl, (s, v) => s with { RemoteConfigUrl = v });
    private static readonly SettingKey<AppSettings, double> RemoteConfigTimeoutKey =
        new("remoteConfigTimeoutSeconds", SettingKinds.Number(MinTimeoutSeconds, MaxTimeoutSeconds), 5,
            s => s.RemoteConfigTimeoutSeconds, (s, v) => s with { RemoteConfigTimeoutSeconds = v });
    private static readonly SettingKey<AppSettings, string> AnalyticsUrlKey =
        new("analyticsUrl", SettingKinds.WebAddressOrNone, "", s => s.AnalyticsUrl, (s, v) => s with { AnalyticsUrl = v });
    private static readonly SettingKey<AppSettings, AnalyticsFormat> AnalyticsFormatKey =
        new("analyticsFormat", SettingKinds.Word(("batch", AnalyticsFormat.Batch), ("otlp", AnalyticsFormat.Otlp)), AnalyticsFormat.Batch,
            s => s.AnalyticsFormat, (s, v) => s with { AnalyticsFormat = v });
    private static readonly SettingKey<AppSettings, string> AdvertAppIdKey =
        new("advertAppId", SettingKinds.Text(0, 256, trim: true), "", s => s.AdvertAppId, (s, v) => s with { AdvertAppId = v });
    private static readonly SettingKey<AppSettings, string> RewardedVideoUnitIdKey =
        new("rewardedVideoUnitId", SettingKinds.Text(0, 256, trim: true), "", s => s.RewardedVideoUnitId, (s, v) => s with { RewardedVideoUnitId = v });
    private static readonly SettingKey<AppSettings, IReadOnlyList<RecommendedGame>> RecommendedGamesKey =
        new("recommendedGames", new SettingKind<IReadOnlyList<RecommendedGame>>("a list of {name, url} with names and http(s) or empty addresses", ReadGames,
            games => $"the list of {games.Count} games"), [], s => s.RecommendedGames, (s, v) => s with { RecommendedGames = v });

    /// <summary>The keys of the settings file, each read by its kind.</summary>
    public static readonly SettingsReader<AppSettings> Reader = new(VersionKey, StoreUrlKey, OtherGameUrlKey, RemoteConfigUrlKey,
        RemoteConfigTimeoutKey, AnalyticsUrlKey, AnalyticsFormatKey, AdvertAppIdKey, RewardedVideoUnitIdKey, RecommendedGamesKey);

    private static bool ReadGames(JsonElement v, out IReadOnlyList<RecommendedGame> games)
    {
        games = [];
        if (v.ValueKind != JsonValueKind.Array) return false;
        var list = new List<RecommendedGame>();
        foreach (var g in v.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object) return false;
            var name = g.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var url = g.TryGetProperty("url", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() : null;
            if (string.IsNullOrEmpty(name) || !SettingKinds.IsAddressOrNone(url)) return false;
            list.Add(new RecommendedGame(name, url!.Trim()));
        }
        games = list;
        return true;
    }
}
