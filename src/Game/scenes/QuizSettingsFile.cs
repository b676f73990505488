using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Optional overrides of the quiz's scene settings, read from "quiz-settings.json" in the data folder:
/// <c>{ "buttons": "square" | "wide", "timed": true | false, "questionSeconds": 5..600 }</c>.
/// A value that cannot be used is reported in the log and the default stays; a file that cannot be used at all
/// (not UTF-8 JSON, not an object, too large, a link or unreadable) is kept aside with one log line.
/// </summary>
public static class QuizSettingsFile
{
    public const string FileName = "quiz-settings.json";
    /// <summary>A settings file larger than this is not one the game documented.</summary>
    public const long MaxFileBytes = 1 << 20;

    public static GameSettings Apply(World world, GameSettings settings)
    {
        var path = Path.Combine(world.Options.DataDir, FileName);
        var read = DataFile.Read(path, MaxFileBytes);
        if (read.Missing) return settings;
        var problem = read.Problem;
        if (read.Bytes is { } bytes && DataFile.DecodeUtf8(bytes, out problem) is { } json)
            settings = ApplyText(json, settings, world.Log, out problem);
        if (problem != null) world.Log.Info(FileName + ": " + DataFile.KeepAside(path, problem, "the default quiz settings"));
        return settings;
    }

    private static GameSettings ApplyText(string json, GameSettings settings, GameLog log, out string? problem)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            problem = json.Length == 0 ? "is empty" : $"cannot be read: not JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"is not a JSON object (it holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()})";
                return settings;
            }
            problem = null;
            var result = settings;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                GameSettings? next;
                // A name or text holding a lone surrogate escape cannot be read as a string.
                try { next = With(result, p); }
                catch (InvalidOperationException) { next = null; }
                if (next != null) result = next;
                else log.Info($"{FileName}: '{DataFile.NameOf(p)}' = {DataFile.Describe(p.Value)} is not a setting it knows or not a usable value, ignored");
            }
            return result;
        }
    }

    private static GameSettings? With(GameSettings settings, JsonProperty p)
    {
        var v = p.Value;
        return p.Name switch
        {
            "buttons" when v.ValueKind == JsonValueKind.String && v.GetString() is "square" or "wide" =>
                settings with { Buttons = v.GetString() == "square" ? GameManager.BOTONES.CUADRADOS : GameManager.BOTONES.ALARGADOS },
            "timed" when v.ValueKind is JsonValueKind.True or JsonValueKind.False => settings with { Timed = v.GetBoolean() },
            "questionSeconds" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var s) && s is >= 5 and <= 600 =>
                settings with { QuestionSeconds = s },
            _ => null,
        };
    }
}
