/*
 * Checks how the game reads its settings files when their content is wrong: each test writes bad
 * content into a temporary data folder, opens a headless host on it and compares what is read with
 * the defaults. A bad value is skipped while its neighbours are still used, and a file that cannot
 * be read as a JSON object is renamed to a .broken- copy. A folder in the file's place is left
 * there, and a link is not followed. The tables supply the cases, and AssertOneLine and
 * AssertKeptAside check the log and the folder afterwards. One test starts a whole game on bad
 * files.
 */
using System.Text;
using Game;

namespace Game.Tests;

/// <summary>
/// The settings files of the data folder, whatever bytes they hold: the game starts, a file it cannot use at all
/// is kept aside, a value it cannot use is skipped, and either says so in one short line.
/// </summary>
public class SettingsFilesTests
{
    /// <summary>What a file's bytes must give: the value read (null: the default), whether it was kept aside, and what its one log line says.</summary>
    public sealed record Outcome(string Bytes, string? Value, bool KeptAside, string Says);

    /// <summary>
    /// Turns a case's text into file bytes. Three contents are picked by name: 0xC3 opens a
    /// two-byte sequence that 0x28 cannot finish, 0xFF never occurs in UTF-8, and 10 &lt;&lt; 20
    /// gives 10485760 digits, ten times the 1048576 bytes a file may hold. Other text is encoded as
    /// it stands, so a case cannot have one of those names as its literal content.
    /// </summary>
    private static byte[] Bytes(string content) => content switch
    {
        // Raw bytes that no text can hold, named here so the table stays readable.
        "BAD-UTF8-VALUE" => [.. "{\"version\": \"9"u8, 0xC3, 0x28, .. "\"}"u8],
        "BAD-UTF8-KEY" => [.. "{\"ver"u8, 0xFF, .. "sion\": \"9.9\"}"u8],
        "10MB-VALUE" => Encoding.UTF8.GetBytes("{\"version\": \"" + new string('9', 10 << 20) + "\"}"),
        _ => Encoding.UTF8.GetBytes(content),
    };

    public static TheoryData<Outcome> AppSettingsCases =>
    [
        new("{\"version\": \"9.9\", \"remoteConfigTimeoutSeconds\": 0.00000001}", "9.9", false, "'remoteConfigTimeoutSeconds' = 0.00000001 is not"),
        new("{\"version\": \"9.9\", \"remoteConfigTimeoutSeconds\": 1e-7}", "9.9", false, "'remoteConfigTimeoutSeconds' = 1e-7 is not"),
        new("{\"version\": \"9.9\", \"remoteConfigTimeoutSeconds\": \"5\"}", "9.9", false, "'remoteConfigTimeoutSeconds' = \"5\" is not"),
        new("{\"version\": \"\\ud800\"}", null, false, "'version' = a string that is not valid text"),
        new("{\"k\\ud800\": 1, \"version\": \"9.9\"}", "9.9", false, "'(a name that is not valid text)' = 1"),
        new("{\"recommendedGames\": [{\"name\": 5, \"url\": []}], \"version\": \"9.9\"}", "9.9", false, "'recommendedGames' = an array of 1 items"),
        new("{\"recommendedGames\": {\"name\": \"x\"}, \"version\": \"9.9\"}", "9.9", false, "'recommendedGames' = an object"),
        new("{\"storeUrl\": \"" + new string('u', 200_000) + "\", \"version\": \"9.9\"}", "9.9", false, "'storeUrl' = a string of 200000 characters"),
        new("BAD-UTF8-VALUE", null, true, "is not UTF-8 text (a bad byte at offset 14)"),
        new("BAD-UTF8-KEY", null, true, "is not UTF-8 text (a bad byte at offset 5)"),
        new("[{\"version\": \"9.9\"}]", null, true, "holds a JSON array, not an object"),
        new("", null, true, "is empty"),
        new("{\"version\": ", null, true, "is not JSON"),
        new("10MB-VALUE", null, true, "bytes, more than the 1048576 it may hold"),
    ];

    /// <summary>
    /// The expected defaults come from a second host on an empty data folder rather than from
    /// constants, so the shipped settings can change without touching this test.
    /// </summary>
    [Theory]
    [MemberData(nameof(AppSettingsCases))]
    public void App_settings_in_the_data_folder_are_used_value_by_value_or_kept_aside(Outcome c)
    {
        using var dir = new TempFolder("app-settings");
        var file = dir.Write(AppSettings.FileName, Bytes(c.Bytes));
        using var none = new TempFolder("no-app-settings");
        AppSettings shipped;
        // The plain host is closed before the host under test is opened; only the settings it read
        // are kept for the comparison.
        using (var plain = new HeadlessHost(new WorldOptions { DataDir = none.Path, LogToStdErr = false }))
            shipped = AppSettings.Load(plain.World);
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });

        var settings = AppSettings.Load(host.World);

        Assert.Equal(c.Value ?? shipped.Version, settings.Version);
        Assert.Equal(shipped.RemoteConfigTimeoutSeconds, settings.RemoteConfigTimeoutSeconds);
        // A tick is 100 ns, so 0.00000001 s is a tenth of a tick and would become a zero TimeSpan.
        // The timeout left in force must give a real wait.
        Assert.True(TimeSpan.FromSeconds(settings.RemoteConfigTimeoutSeconds) > TimeSpan.Zero);
        AssertOneLine(host.Log, file, c);
        AssertKeptAside(dir.Path, AppSettings.FileName, c.KeptAside);
    }

    /// <summary>
    /// The second item is the questionSeconds expected, null meaning the default. A number in
    /// quotes, a fraction and 1e400, which is beyond the range of a double, are refused: nothing is
    /// converted or rounded to fit. In the readable objects timed comes after the bad member, which
    /// shows that reading goes on past it.
    /// </summary>
    public static TheoryData<Outcome> QuizSettingsCases =>
    [
        new("{\"questionSeconds\": \"12\", \"timed\": false}", null, false, "'questionSeconds' = \"12\""),
        new("{\"questionSeconds\": true, \"timed\": false}", null, false, "'questionSeconds' = true"),
        new("{\"questionSeconds\": null, \"timed\": false}", null, false, "'questionSeconds' = null"),
        new("{\"questionSeconds\": [12], \"timed\": false}", null, false, "'questionSeconds' = an array of 1 items"),
        new("{\"questionSeconds\": {\"s\": 12}, \"timed\": false}", null, false, "'questionSeconds' = an object"),
        new("{\"questionSeconds\": 12.5, \"timed\": false}", null, false, "'questionSeconds' = 12.5"),
        new("{\"questionSeconds\": 1e400, \"timed\": false}", null, false, "'questionSeconds' = 1e400"),
        new("{\"buttons\": \"\\ud800\", \"questionSeconds\": 12, \"timed\": false}", "12", false, "'buttons' = a string that is not valid text"),
        new("{\"q\\udc00\": 1, \"questionSeconds\": 12, \"timed\": false}", "12", false, "'(a name that is not valid text)' = 1"),
        new("{\"buttons\": \"" + new string('w', 200_000) + "\", \"questionSeconds\": 12, \"timed\": false}", "12", false, "'buttons' = a string of 200000 characters"),
        new("BAD-UTF8-VALUE", null, true, "is not UTF-8 text"),
        new("BAD-UTF8-KEY", null, true, "is not UTF-8 text"),
        new("[12]", null, true, "is not a JSON object"),
        new("", null, true, "is empty"),
        new("10MB-VALUE", null, true, "more than the 1048576 it may hold"),
    ];

    [Theory]
    [MemberData(nameof(QuizSettingsCases))]
    public void Quiz_settings_are_used_value_by_value_or_kept_aside(Outcome c)
    {
        using var dir = new TempFolder("quiz-settings");
        var file = dir.Write(QuizSettingsFile.FileName, Bytes(c.Bytes));
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });
        // Apply lays the file's values over the settings it is given, so the same defaults serve
        // as its input and as the measure of what must not change.
        var defaults = new GameSettings(QuizMode.Numbers);

        var s = QuizSettingsFile.Apply(host.World, defaults);

        Assert.Equal(c.Value == null ? defaults.QuestionSeconds : int.Parse(c.Value), s.QuestionSeconds);
        // The default holds in each case, because the file leaves buttons out, gives it a bad
        // value or is kept aside.
        Assert.Equal(defaults.Buttons, s.Buttons);
        // A file kept aside gives nothing; a file read gives its other values (every such case says "timed": false).
        Assert.Equal(c.KeptAside ? defaults.Timed : false, s.Timed);
        // The bare name is searched for, since a line about one quiz value starts with the name
        // alone; a line with the full path contains it too.
        AssertOneLine(host.Log, QuizSettingsFile.FileName, c);
        AssertKeptAside(dir.Path, QuizSettingsFile.FileName, c.KeptAside);
    }

    /// <summary>
    /// Each reader must notice the folder, log one line with its full path and return without an
    /// exception. The app settings folder is then checked to be still under its own name.
    /// </summary>
    [Fact]
    public void A_settings_file_that_is_a_folder_is_said_and_left_alone()
    {
        using var dir = new TempFolder("settings-folder");
        Directory.CreateDirectory(dir.File(AppSettings.FileName));
        Directory.CreateDirectory(dir.File(QuizSettingsFile.FileName));
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });

        AppSettings.Load(host.World);
        QuizSettingsFile.Apply(host.World, new GameSettings(QuizMode.Numbers));

        Assert.Single(host.Log, l => l.Contains(dir.File(AppSettings.FileName) + " is a folder"));
        Assert.Single(host.Log, l => l.Contains(dir.File(QuizSettingsFile.FileName) + " is a folder"));
        Assert.True(Directory.Exists(dir.File(AppSettings.FileName)));
    }

    [SymlinkFact]
    public void A_settings_file_that_is_a_link_is_not_followed()
    {
        using var dir = new TempFolder("settings-link");
        // The target holds a setting that would be accepted if it were read, so following the link
        // would give 12 in place of the default and fail the test.
        var elsewhere = dir.Write("elsewhere/quiz.json", "{\"questionSeconds\": 12}");
        File.CreateSymbolicLink(dir.File(QuizSettingsFile.FileName), elsewhere);
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });

        var s = QuizSettingsFile.Apply(host.World, new GameSettings(QuizMode.Numbers));

        Assert.Equal(new GameSettings(QuizMode.Numbers).QuestionSeconds, s.QuestionSeconds);
        Assert.Single(host.Log, l => l.Contains("symbolic link"));
        // The target must come through untouched as well, neither rewritten nor moved aside.
        Assert.Equal("{\"questionSeconds\": 12}", File.ReadAllText(elsewhere));
    }

    [Fact]
    public void The_game_starts_with_every_start_up_file_bad_and_says_what_it_kept_aside()
    {
        // The callback fills the data folder before the game starts, so the bad files are there
        // for the first read.
        using var run = new GameRun(prepare: dir =>
        {
            File.WriteAllText(Path.Combine(dir, AppSettings.FileName), "{\"remoteConfigTimeoutSeconds\": 0.00000001}");
            File.WriteAllText(Path.Combine(dir, QuizSettingsFile.FileName), "{\"questionSeconds\": \"30\"}");
            // The lone surrogate in a key under "active" costs the whole file, which is kept
            // aside, while the two files above lose one value each and stay in place.
            File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{\"format\": 1, \"info\": {\"status\": \"Success\", \"reason\": \"None\", \"fetchTime\": \"2030-01-01T00:00:00Z\", \"throttledEndTime\": \"0001-01-01T00:00:00Z\"}, \"active\": {\"k\\ud800\": {\"text\": \"v\", \"number\": false}}}");
        }, remoteConfig: "");

        // Reaching the game scene shows that start-up ran to its end in spite of the three files.
        Assert.Equal(GameApp.GameSceneIndex, run.World.Scenes.ActiveIndex);
        Assert.Contains(run.Log, l => l.Contains("'remoteConfigTimeoutSeconds' = 0.00000001"));
        Assert.Contains(run.Log, l => l.Contains("'questionSeconds' = \"30\""));
        Assert.Contains(run.Log, l => l.Contains("remote-config.json") && l.Contains("kept it as remote-config.json.broken-"));
        // Covers each line of the run, not just those about the files, so no bad value can flood
        // the log; 40 characters are allowed beyond MaxLineChars.
        Assert.All(run.Log, l => Assert.True(l.Length <= Engine.GameLog.MaxLineChars + 40, $"a line of {l.Length} characters"));
    }

    /// <summary>
    /// Several numbers sit just outside their range: 4 for 5 to 600, 151 for 90 to 150, 61 for
    /// 0.001 to 60. 4294967396 is 2^32 + 100, so cut to 32 bits it would pass as 100; the warning
    /// shows that the full value was judged. "OTLP" shows that choices match by case, and 120 that
    /// answerTime is a list and not a range.
    /// </summary>
    public static TheoryData<string, string, string> BadValueCases => new()
    {
        // the file, its text, the one line it gives after "<file>: "
        { QuizSettingsFile.FileName, "{\"timed\": \"yes\"}", "'timed' = \"yes\" is not true or false; true kept" },
        { AppPreferences.FileName, "{\"muteInBackground\": 1}", "'muteInBackground' = 1 is not true or false; true kept" },
        { AppSettings.FileName, "{\"version\": 2}", "'version' = 2 is not a text of 1 to 64 characters; \"1.0\" kept" },
        { QuizSettingsFile.FileName, "{\"questionSeconds\": 4}", "'questionSeconds' = 4 is not a whole number from 5 to 600; 30 kept" },
        { AppPreferences.FileName, "{\"uiScale\": 151}", "'uiScale' = 151 is not a whole number from 90 to 150; 100 kept" },
        { AppSettings.FileName, "{\"remoteConfigTimeoutSeconds\": 61}", "'remoteConfigTimeoutSeconds' = 61 is not a number from 0.001 to 60; 5 kept" },
        { AppSettings.FileName, "{\"storeUrl\": \"ftp://a.test\"}", "'storeUrl' = \"ftp://a.test\" is not an http or https address, or empty; \"\" kept" },
        { QuizSettingsFile.FileName, "{\"buttons\": \"round\"}", "'buttons' = \"round\" is not one of \"square\", \"wide\"; \"wide\" kept" },
        { AppPreferences.FileName, "{\"answerTime\": 120}", "'answerTime' = 120 is not one of 100, 150, 200, 0; 100 kept" },
        { AppSettings.FileName, "{\"analyticsFormat\": \"OTLP\"}", "'analyticsFormat' = \"OTLP\" is not one of \"batch\", \"otlp\"; \"batch\" kept" },
        { AppPreferences.FileName, "{\"window\": {\"x\": 1}}", "'window' = an object is not {x, y, width, height, fullscreen}; the default window kept" },
        { QuizSettingsFile.FileName, "{\"seconds\": 12}", "'seconds' = 12 is not a known setting; left out" },
        { AppPreferences.FileName, "{\"volume\": 50}", "'volume' = 50 is not a known setting; left out" },
        { AppSettings.FileName, "{\"k\\ud800\": 1}", "'(a name that is not valid text)' = 1 is not a known setting; left out" },
        { QuizSettingsFile.FileName, "{\"buttons\": \"\\udc00\"}", "'buttons' = a string that is not valid text is not one of \"square\", \"wide\"; \"wide\" kept" },
        { QuizSettingsFile.FileName, "{\"questionSeconds\": 1e400}", "'questionSeconds' = 1e400 is not a whole number from 5 to 600; 30 kept" },
        { AppPreferences.FileName, "{\"musicVolume\": 4294967396}", "'musicVolume' = 4294967396 is not a whole number from 0 to 100; 100 kept" },
        { AppSettings.FileName, "{\"remoteConfigTimeoutSeconds\": 1e400}", "'remoteConfigTimeoutSeconds' = 1e400 is not a number from 0.001 to 60; 5 kept" },
    };

    [Theory]
    [MemberData(nameof(BadValueCases))]
    public void A_bad_member_of_any_settings_file_gives_one_line_in_one_wording_and_the_default_stays(string name, string text, string says)
    {
        using var dir = new TempFolder("settings-bad-value");
        var file = dir.Write(name, text);
        using var none = new TempFolder("settings-none");
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });
        using var plain = new HeadlessHost(new WorldOptions { DataDir = none.Path, LogToStdErr = false });

        // Held as object because the three readers give different types; Assert.Equal then
        // compares them by value.
        object read, defaults;
        string source;
        // The file name picks the reader, the defaults to compare with and how the log names the
        // file: by full path for app settings and preferences, by bare name for the quiz. Any
        // other name would fall into the last branch and be read as preferences, so a fourth file
        // needs a branch of its own.
        if (name == AppSettings.FileName)
            (read, defaults, source) = (Values(AppSettings.Load(host.World)), Values(AppSettings.Load(plain.World)), file);
        else if (name == QuizSettingsFile.FileName)
            (read, defaults, source) = (QuizSettingsFile.Apply(host.World, new GameSettings()), new GameSettings(), QuizSettingsFile.FileName);
        else
            (read, defaults, source) = (Values(AppPreferences.Of(host.World)), Values(AppPreferences.Of(plain.World)), file);

        Assert.Equal(defaults, read);
        // Level and whole line are compared, so a change of wording has to be made in the table
        // too. Assert.Single also fails when the same file is reported twice.
        Assert.Equal((LogLevel.Warning, source + ": " + says), Assert.Single(host.World.Log.Entries, e => e.Line.Contains(source, StringComparison.Ordinal)));
        Assert.True(File.Exists(file), "a file with one bad member was kept aside");
    }

    // The recommended games compared by value (each settings read makes its own list).
    private static object Values(AppSettings s) => (s with { RecommendedGames = [] }, string.Join(", ", s.RecommendedGames));

    /// <summary>
    /// The tuple compares member by member, so a new preference takes part in the check only once
    /// it is listed here.
    /// </summary>
    private static object Values(AppPreferences p) => (p.SendUsageStatistics, p.MusicVolume, p.EffectsVolume, p.MuteInBackground, p.UiScale,
        p.Window, p.ReadAloud, p.AnswerTime, p.ReduceMotion, p.UseHighContrast, p.ReadableFont);

    /// <summary>
    /// Expects exactly one line mentioning the file: none would hide the problem from the player,
    /// and two would report it twice.
    /// </summary>
    private static void AssertOneLine(IReadOnlyList<string> log, string fileMention, Outcome c)
    {
        var line = Assert.Single(log, l => l.Contains(fileMention, StringComparison.Ordinal));
        Assert.Contains(c.Says, line);
        // A value of 200000 characters must be described by its length and not quoted for the line
        // to stay under 300.
        Assert.True(line.Length < 300, $"a line of {line.Length} characters");
        // The line that gives the reason must also name the copy, so that the file can be found
        // again.
        if (c.KeptAside) Assert.Contains(".broken-", line);
    }

    /// <summary>
    /// Tells a rename from a copy: the original name must be gone when a .broken- file exists, and
    /// still be there when none does. The wildcard leaves the end of the copy's name open, but more
    /// than one copy fails.
    /// </summary>
    private static void AssertKeptAside(string dir, string name, bool keptAside)
    {
        Assert.Equal(!keptAside, File.Exists(Path.Combine(dir, name)));
        Assert.Equal(keptAside ? 1 : 0, Directory.GetFiles(dir, name + ".broken-*").Length);
    }
}
