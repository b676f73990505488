using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Optional overrides of the quiz's scene settings, read from "quiz-settings.json" in the data folder:
/// <c>{ "buttons": "square" | "wide", "timed": true | false, "questionSeconds": 5..600 }</c>.
/// A value that cannot be used is reported in the log and the default stays.
/// </summary>
public static class QuizSettingsFile
{
    public const string FileName = "quiz-settings.json";

    public static GameSettings Apply(World world, GameSettings settings)
    {
        var path = Path.Combine(world.Options.DataDir, FileName);
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                world.Log.Info($"{FileName}: not a JSON object, ignored");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "buttons" when p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is "square" or "wide":
                        settings = settings with { Buttons = p.Value.GetString() == "square" ? GameManager.BOTONES.CUADRADOS : GameManager.BOTONES.ALARGADOS };
                        break;
                    case "timed" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        settings = settings with { Timed = p.Value.GetBoolean() };
                        break;
                    case "questionSeconds" when p.Value.TryGetInt32(out var s) && s is >= 5 and <= 600:
                        settings = settings with { QuestionSeconds = s };
                        break;
                    default:
                        world.Log.Info($"{FileName}: '{p.Name}' = {p.Value.GetRawText()} is not a setting it knows, ignored");
                        break;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            world.Log.Info($"{FileName}: cannot be read ({e.Message}), defaults kept");
        }
        return settings;
    }
}
