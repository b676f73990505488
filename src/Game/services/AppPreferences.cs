using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The player's choices about the app itself, kept in "app-preferences.json" in the data folder — apart from the
/// progress store, so that resetting the progress does not undo them. Today: the "send usage statistics" switch,
/// on unless the player turned it off. A file that cannot be read or used is logged and the built-in values stay.
/// </summary>
public sealed class AppPreferences
{
    public const string FileName = "app-preferences.json";

    private readonly string path;
    private readonly GameLog log;

    public bool SendUsageStatistics { get; private set; } = true;

    private AppPreferences(string path, GameLog log)
    {
        this.path = path;
        this.log = log;
    }

    public static AppPreferences Load(string dataDir, GameLog log)
    {
        var p = new AppPreferences(Path.Combine(dataDir, FileName), log);
        if (!File.Exists(p.path)) return p;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(p.path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) log.Info($"{p.path}: not a JSON object, built-in values used");
            else if (doc.RootElement.TryGetProperty("sendUsageStatistics", out var v))
            {
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) p.SendUsageStatistics = v.GetBoolean();
                else log.Info($"{p.path}: 'sendUsageStatistics' = {v.GetRawText()} is not true or false, on kept");
            }
        }
        catch (JsonException e) { log.Info($"{p.path}: not JSON ({e.Message}), built-in values used"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Info($"{p.path}: cannot be read ({e.Message}), built-in values used"); }
        return p;
    }

    /// <summary>Sets the switch and writes the file at once (a small file, replaced whole); a failure is logged.</summary>
    public void SetSendUsageStatistics(bool on)
    {
        SendUsageStatistics = on;
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(new Dictionary<string, bool> { ["sendUsageStatistics"] = on }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"{path}: cannot be written ({e.Message}); the choice holds until the game quits");
        }
    }
}
