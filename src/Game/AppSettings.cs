using System.Text.Json;
using Engine;

namespace Game;

/// <summary>A game of the maker's that the main menu recommends.</summary>
public sealed record RecommendedGame(string Name, string Url);

/// <summary>
/// The app's configuration values: its own version, its store page (also the address the update offer opens
/// and the lose window's link, until the remote configuration says otherwise), the recommended games and the
/// remote configuration service. They come from "app-settings.json" in the resources; a file of the same name
/// in the data folder overrides any of them. A value that cannot be used is logged and the one before it stays.
/// </summary>
public sealed record AppSettings
{
    public const string FileName = "app-settings.json";

    public string Version { get; init; } = "1.0";
    public string StoreUrl { get; init; } = "https://example.com/estudio-faro/quiz";
    public string OtherGameUrl { get; init; } = "https://example.com/estudio-faro/more";
    public IReadOnlyList<RecommendedGame> RecommendedGames { get; init; } = [];
    /// <summary>The remote configuration address: http(s) or a local file; empty for none.</summary>
    public string RemoteConfigUrl { get; init; } = "";
    public double RemoteConfigTimeoutSeconds { get; init; } = 5;
    /// <summary>The production advertising application and rewarded video unit identifiers; empty for none.</summary>
    public string AdvertAppId { get; init; } = "";
    public string RewardedVideoUnitId { get; init; } = "";

    /// <summary>The resources' settings, then the data folder's on top.</summary>
    public static AppSettings Load(World world)
    {
        var settings = new AppSettings();
        if (world.Resources.LoadText("app-settings") is { } text) settings = settings.Merge(text, "resources/" + FileName, world.Log);
        else world.Log.Info($"resources/{FileName}: missing, built-in values used");
        var over = Path.Combine(world.Options.DataDir, FileName);
        if (File.Exists(over))
        {
            try { settings = settings.Merge(File.ReadAllText(over), over, world.Log); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { world.Log.Info($"{over}: cannot be read ({e.Message})"); }
        }
        return settings;
    }

    /// <summary>These settings with the members of one JSON object applied over them.</summary>
    public AppSettings Merge(string json, string source, GameLog log)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            log.Info($"{source}: not JSON ({e.Message}), ignored");
            return this;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Info($"{source}: not a JSON object, ignored");
                return this;
            }
            var s = this;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var v = p.Value;
                var text = v.ValueKind == JsonValueKind.String ? v.GetString()! : null;
                switch (p.Name)
                {
                    case "version" when !string.IsNullOrEmpty(text): s = s with { Version = text }; break;
                    case "storeUrl" when IsWebAddress(text): s = s with { StoreUrl = text! }; break;
                    case "otherGameUrl" when IsWebAddress(text): s = s with { OtherGameUrl = text! }; break;
                    case "remoteConfigUrl" when text != null: s = s with { RemoteConfigUrl = text.Trim() }; break;
                    case "remoteConfigTimeoutSeconds" when v.ValueKind == JsonValueKind.Number && v.GetDouble() is > 0 and <= 60:
                        s = s with { RemoteConfigTimeoutSeconds = v.GetDouble() }; break;
                    case "advertAppId" when text != null: s = s with { AdvertAppId = text.Trim() }; break;
                    case "rewardedVideoUnitId" when text != null: s = s with { RewardedVideoUnitId = text.Trim() }; break;
                    case "recommendedGames" when ReadGames(v) is { } games: s = s with { RecommendedGames = games }; break;
                    default: log.Info($"{source}: '{p.Name}' = {Short(v.GetRawText())} is not a setting or not a usable value, ignored"); break;
                }
            }
            return s;
        }
    }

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
            if (string.IsNullOrEmpty(name) || !IsWebAddress(url)) return null;
            list.Add(new RecommendedGame(name, url!));
        }
        return list;
    }

    private static string Short(string s) => s.Length <= 60 ? s : s[..57] + "...";
}
