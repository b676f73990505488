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

    public string Version { get; init; } = "1.0";
    /// <summary>The game's store page (http or https); empty for none.</summary>
    public string StoreUrl { get; init; } = "";
    /// <summary>The lose window's link to another game (http or https); empty for none.</summary>
    public string OtherGameUrl { get; init; } = "";
    /// <summary>The studio's other games; a game's address may be empty (it is then named but not linked).</summary>
    public IReadOnlyList<RecommendedGame> RecommendedGames { get; init; } = [];
    /// <summary>The remote configuration address: http(s) or a local file; empty for none.</summary>
    public string RemoteConfigUrl { get; init; } = "";
    public double RemoteConfigTimeoutSeconds { get; init; } = 5;
    /// <summary>Where the analytics events are sent (http or https); empty: they are only kept in the data folder.</summary>
    public string AnalyticsUrl { get; init; } = "";
    /// <summary>How the events are posted: "batch" (the game's own batches) or "otlp" (OpenTelemetry logs over HTTP with JSON).</summary>
    public AnalyticsFormat AnalyticsFormat { get; init; } = AnalyticsFormat.Batch;
    /// <summary>The production advertising application and rewarded video unit identifiers; empty for none.</summary>
    public string AdvertAppId { get; init; } = "";
    public string RewardedVideoUnitId { get; init; } = "";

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
            if (problem != null) log.Info($"resources/{FileName} {problem}; built-in values used");
        }
        else log.Info($"resources/{FileName}: missing, built-in values used");

        var over = Path.Combine(world.Options.DataDir, FileName);
        var read = DataFile.Read(over, MaxFileBytes);
        if (read.Missing) return settings;
        string? unusable = read.Problem;
        if (read.Bytes is { } bytes && DataFile.DecodeUtf8(bytes, out unusable) is { } json)
            settings = settings.TryMerge(json, over, log, out unusable);
        if (unusable != null) log.Info(DataFile.KeepAside(over, unusable, "the settings before it"));
        return settings;
    }

    /// <summary>These settings with the members of one JSON object applied over them; a file that cannot be used is logged and ignored.</summary>
    public AppSettings Merge(string json, string source, GameLog log)
    {
        var merged = TryMerge(json, source, log, out var problem);
        if (problem != null) log.Info($"{source} {problem}, ignored");
        return merged;
    }

    /// <summary>
    /// These settings with the members of one JSON object applied over them. Each member that is not a setting or
    /// not a usable value gives one log line and is skipped; <paramref name="problem"/> (not logged) says why a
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
            var s = this;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                AppSettings? next;
                // A name or text holding a lone surrogate escape cannot be read as a string.
                try { next = s.With(p); }
                catch (InvalidOperationException) { next = null; }
                if (next != null) s = next;
                else log.Info($"{source}: '{DataFile.NameOf(p)}' = {DataFile.Describe(p.Value)} is not a setting or not a usable value, ignored");
            }
            return s;
        }
    }

    // The settings with one member applied, or null when it is not a setting or its value cannot be used.
    private AppSettings? With(JsonProperty p)
    {
        var v = p.Value;
        var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : null;
        return p.Name switch
        {
            "version" when !string.IsNullOrEmpty(text) && text.Length <= 64 => this with { Version = text },
            "storeUrl" when IsAddressOrNone(text) => this with { StoreUrl = text!.Trim() },
            "otherGameUrl" when IsAddressOrNone(text) => this with { OtherGameUrl = text!.Trim() },
            "remoteConfigUrl" when text != null && text.Length <= 4096 => this with { RemoteConfigUrl = text.Trim() },
            "advertAppId" when text != null && text.Length <= 256 => this with { AdvertAppId = text.Trim() },
            "rewardedVideoUnitId" when text != null && text.Length <= 256 => this with { RewardedVideoUnitId = text.Trim() },
            "analyticsUrl" when text != null && text.Length <= 4096 && (text.Trim() is "" || IsWebAddress(text.Trim())) => this with { AnalyticsUrl = text.Trim() },
            "analyticsFormat" when text is "batch" or "otlp" => this with { AnalyticsFormat = text == "otlp" ? AnalyticsFormat.Otlp : AnalyticsFormat.Batch },
            "remoteConfigTimeoutSeconds" when v.ValueKind == JsonValueKind.Number && v.GetDouble() is >= MinTimeoutSeconds and <= MaxTimeoutSeconds =>
                this with { RemoteConfigTimeoutSeconds = v.GetDouble() },
            "recommendedGames" when ReadGames(v) is { } games => this with { RecommendedGames = games },
            _ => null,
        };
    }

    /// <summary>An http(s) address, or an empty (or blank) text meaning "no address".</summary>
    private static bool IsAddressOrNone(string? text) => text != null && text.Length <= 4096 && (text.Trim() is "" || IsWebAddress(text.Trim()));

    private static bool IsWebAddress(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    private static List<RecommendedGame>? ReadGames(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Array) return null;
        var list = new List<RecommendedGame>();
        foreach (var g in v.EnumerateArray())
        {
            if (g.ValueKind != JsonValueKind.Object) return null;
            var name = g.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var url = g.TryGetProperty("url", out var u) && u.ValueKind == JsonValueKind.String ? u.GetString() : null;
            if (string.IsNullOrEmpty(name) || !IsAddressOrNone(url)) return null;
            list.Add(new RecommendedGame(name, url!.Trim()));
        }
        return list;
    }
}
