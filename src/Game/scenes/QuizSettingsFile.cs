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
        if (problem != null) world.Log.Warning(FileName + ": " + DataFile.KeepAside(path, problem, "the default quiz settings"));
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
            return ReaderFor(settings.Table).Apply(doc.RootElement, settings, FileName, log);
        }
    }

    private static readonly SettingKind<GameManager.BOTONES> ButtonShape =
        SettingKinds.Word(("square", GameManager.BOTONES.CUADRADOS), ("wide", GameManager.BOTONES.ALARGADOS));

    /// <summary>The file's keys; their defaults are the mode's own (its row of the table of modes).</summary>
    public static SettingsReader<GameSettings> ReaderFor(QuizModeTable mode) => new(
        new SettingKey<GameSettings, GameManager.BOTONES>("buttons", ButtonShape, mode.DefaultButtons, s => s.Buttons, (s, v) => s with { Buttons = v }),
        new SettingKey<GameSettings, bool>("timed", SettingKinds.OnOff, mode.TimedByDefault, s => s.Timed, (s, v) => s with { Timed = v }),
        new SettingKey<GameSettings, int>("questionSeconds", SettingKinds.Whole(5, 600), mode.QuestionSeconds, s => s.QuestionSeconds, (s, v) => s with { QuestionSeconds = v }));
}
