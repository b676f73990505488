/*
 * Each row writes one JSON text as the settings file of a temporary data folder, applies it over
 * the Numbers mode's settings through a headless world, and compares three resulting settings and
 * the log.
 */
using Game;

namespace Game.Tests;

public class QuizSettingsTests
{
    [Theory]
    [InlineData("{\"buttons\": \"square\", \"timed\": false, \"questionSeconds\": 12}", GameManager.BOTONES.CUADRADOS, false, 12, null)]
    [InlineData("{\"timed\": \"yes\"}", GameManager.BOTONES.ALARGADOS, true, 30, "'timed'")]
    [InlineData("{\"questionSeconds\": 2}", GameManager.BOTONES.ALARGADOS, true, 30, "'questionSeconds'")]
    [InlineData("[1, 2]", GameManager.BOTONES.ALARGADOS, true, 30, "not a JSON object")]
    [InlineData("{ not json", GameManager.BOTONES.ALARGADOS, true, 30, "cannot be read")]
    public void The_settings_file_changes_the_quiz_settings_and_reports_what_it_cannot_use(string json, GameManager.BOTONES buttons, bool timed, int seconds, string? logged)
    {
        using var dir = new TempFolder("quiz-settings");
        dir.Write(QuizSettingsFile.FileName, json);
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });
        var s = QuizSettingsFile.Apply(host.World, new GameSettings(QuizMode.Numbers));
        // Rows with unusable input expect ALARGADOS, true and 30 together: a questionSeconds of 2
        // gives 30, so a value out of range is dropped, not raised to the nearest allowed one.
        Assert.Equal((buttons, timed, seconds), (s.Buttons, s.Timed, s.QuestionSeconds));
        // A null in the row only skips this check; it does not prove that the log stayed empty.
        if (logged != null) Assert.Contains(host.Log, l => l.Contains(QuizSettingsFile.FileName) && l.Contains(logged));
    }
}
