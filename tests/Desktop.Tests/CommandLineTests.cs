/*
 * Checks how the desktop program's arguments become options, and which data folder each mode gets
 * on each platform. Most tests go through Parse, which hands CommandLine.Parse a made-up default
 * folder, and then look at one of three outcomes: options, a request for help with code 0, or a
 * one-line error with code 2. Tests that need real files make them in a temporary folder of their
 * own. The folder tests pass in the platform, environment and home, so the machine's own settings
 * do not affect them.
 */
using Game;

namespace Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty folder and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quiz-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The mode is part of the path, so a test can tell from DataDir both that the default was used
    /// and which mode it was asked for.
    /// </summary>
    private static string DefaultDir(QuizMode mode) => "/default/" + mode;

    private static ParseResult Parse(params string[] args) => CommandLine.Parse(args, DefaultDir);

    [Fact]
    public void No_arguments_play_numbers_in_the_modes_own_folder_with_a_window()
    {
        var o = Parse().Options!;
        Assert.Equal(QuizMode.Numbers, o.Mode);
        Assert.Equal("/default/Numbers", o.DataDir);
        Assert.False(o.Headless);
        Assert.Null(o.QuitAfter);
        Assert.Null(o.ScreenshotFile);
        Assert.Null(o.Seed);
        Assert.Empty(o.Script);
        Assert.False(o.FixedStep);
    }

    /// <summary>
    /// Each row pairs a command line with a condition its options must meet. Some rows pin less
    /// obvious rules: only the first equals sign splits an option from its value, "-7" after --seed
    /// is a value and not an option, and a repeated option takes its last value. Quitting at the
    /// very moment of the screenshot is allowed, and --background with --quit-after leaves
    /// FixedStep off.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, bool>> GoodLines => new()
    {
        { ["--mode", "sound"], o => o.Mode == QuizMode.Sound && o.DataDir == "/default/Sound" },
        { ["--mode=picture", "--data-dir", "/my/data"], o => o.Mode == QuizMode.Picture && o.DataDir == "/my/data" },
        { ["--data-dir=/a=b"], o => o.DataDir == "/a=b" },
        { ["--headless", "--quit-after", "60"], o => o.Headless && o.QuitAfter == 60 && o.FixedStep },
        { ["--demo", "--seed", "3"], o => o.Demo && o.GameSettings.Demo && o.Seed == 3 },
        { ["--screenshot", "out.png", "--at", "2", "--quit-after", "2.5"], o => o.ScreenshotFile == "out.png" && o.ScreenshotAt == 2 && o.QuitAfter == 2.5 && o.FixedStep },
        { ["--screenshot", "out.png"], o => o.ScreenshotAt == 0 && o.QuitAfter == null },
        { ["--screenshot", "out.png", "--at", "2", "--quit-after", "2"], o => o.ScreenshotAt == 2 && o.QuitAfter == 2 },
        { ["--seed", "-7"], o => o.Seed == -7 },
        { ["--background", "--quit-after", "5"], o => o.Background && !o.FixedStep },
        { ["--mode", "sound"], o => !o.Background },
        { ["--quit-after", "0.25", "--quit-after", "3"], o => o.QuitAfter == 3 },
    };

    [Theory, MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string[] args, Func<DesktopOptions, bool> expected)
    {
        // The condition is a delegate and has no readable text, so the final assertion prints the
        // arguments to show which row failed.
        var r = Parse(args);
        Assert.Null(r.Error);
        Assert.False(r.HelpRequested);
        Assert.True(expected(r.Options!), string.Join(' ', args));
    }

    /// <summary>
    /// The second line puts -h after a complete option, so help must win even when options were
    /// already read.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--mode sound -h")]
    public void Help_stops_with_code_zero(string line)
    {
        var r = Parse(line.Split(' '));
        Assert.True(r.HelpRequested);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot", CommandLine.Usage);
    }

    /// <summary>
    /// The second value is a fragment the error must contain, usually the option at fault.
    /// "99999999999" is a whole number but does not fit an int. A screenshot at 3 s with a quit at
    /// 2 s is refused because the program would end before the picture was due.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--mode", "letters" }, "letters")]
    [InlineData(new[] { "--mode" }, "--mode needs a value")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "-x" }, "-x")]
    [InlineData(new[] { "stray" }, "stray")]
    [InlineData(new[] { "--quit-after", "soon" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "NaN" }, "--quit-after")]
    [InlineData(new[] { "--quit-after", "1,5" }, "--quit-after")]
    [InlineData(new[] { "--at", "2" }, "--at needs --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--at", "x" }, "--at")]
    [InlineData(new[] { "--screenshot", "a.png", "--at", "3", "--quit-after", "2" }, "--quit-after")]
    [InlineData(new[] { "--screenshot", "a.png", "--headless" }, "--headless")]
    [InlineData(new[] { "--headless=yes" }, "--headless")]
    [InlineData(new[] { "--background=1" }, "--background")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed")]
    [InlineData(new[] { "--data-dir=" }, "--data-dir")]
    [InlineData(new[] { "--script", "no-such-script.txt" }, "no-such-script.txt")]
    public void Bad_command_lines_stop_with_one_line_naming_the_fault_and_code_two(string[] args, string named)
    {
        var r = Parse(args);
        Assert.Null(r.Options);
        Assert.Equal(2, r.ExitCode);
        Assert.NotNull(r.Error);
        Assert.Contains(named, r.Error);
        Assert.DoesNotContain('\n', r.Error);
    }

    /// <summary>What an argument from outside becomes in the error line: escaped, on one line, at most about 200 characters.</summary>
    public static TheoryData<string[], string> HostileArguments => new()
    {
        { ["--mode", "\u001b[2J\u001b]0;title\u0007"], "--mode: unknown mode '\\u001b[2J\\u001b]0;title\\u0007' (numbers, sound or picture)" },
        { ["--seed", "1\n2\r\n3"], "--seed: '1\\n2\\r\\n3' is not a whole number" },
        { ["stray\u202Etxt.exe"], "unexpected argument 'stray\\u202etxt.exe'" },
        { ["--quit-after", new string('9', 100_000) + "x"], "--quit-after: '" + new string('9', 200) + "… (100001 characters)' is not a number of seconds" },
    };

    /// <summary>
    /// The whole message is compared, so the escaping and the cut are both pinned. Control
    /// characters and the right-to-left override come out as visible escapes, not as the characters
    /// themselves. The long value is 100,000 nines and an "x": the first 200 characters are kept
    /// and the full count, 100001, is given after them.
    /// </summary>
    [Theory, MemberData(nameof(HostileArguments))]
    public void An_argument_is_quoted_escaped_and_cut(string[] args, string error)
    {
        var r = Parse(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal(error, r.Error);
    }

    /// <summary>
    /// The second item is a function because this table is static and cannot see a test's temporary
    /// folder; the file, pipe or folder is made only when the case runs. The script row is one byte
    /// over MaxScriptBytes, the smallest size that must be refused.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> FileArguments => new()
    {
        { "--script", _ => "/dev/zero", "--script: '/dev/zero' is a device, not a file" },
        { "--script", dir => MakeFifo(dir, "script.txt"), "is a named pipe, not a file" },
        { "--script", dir => Directory.CreateDirectory(Path.Combine(dir, "scripts")).FullName, "is a folder, not a file" },
        { "--script", dir => Sized(dir, "big.txt", CommandLine.MaxScriptBytes + 1), $"is {CommandLine.MaxScriptBytes + 1} bytes, more than the {CommandLine.MaxScriptBytes} it may hold" },
        { "--remote-config", _ => "/dev/zero", "--remote-config: '/dev/zero' is a device, not a file" },
        { "--remote-config", dir => MakeFifo(dir, "config.json"), "is a named pipe, not a file" },
        { "--remote-config", dir => Sized(dir, "config.json", 1 << 20), "more than the 262144 a configuration may hold" },
        { "--data-dir", dir => Sized(dir, "data", 10), "is a file, not a folder" },
        { "--data-dir", _ => "/dev/null", "--data-dir: '/dev/null' is a device, not a folder" },
    };

    [SkippableTheory, MemberData(nameof(FileArguments))]
    public void A_file_argument_that_is_not_a_plain_file_under_its_cap_is_refused_before_it_is_read(string option, Func<string, string> make, string error)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "devices and pipes as used here are Linux's");
        // This comes after the skip, so mkfifo is not called on other systems. The parse that
        // follows runs on another thread with a one-minute limit, which turns a blocked read into
        // a failed test instead of a hung run.
        var path = make(folder);
        // Nothing here may block: a pipe with no writer and an endless device are refused by what they are.
        var r = Task.Run(() => Parse(option, path)).WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(error, r.Error);
    }

    private static string MakeFifo(string dir, string name)
    {
        var path = Path.Combine(dir, name);
        // 0x1B6 is octal 666, read and write for everyone before the umask applies; C# has no
        // octal literals. mkfifo returns 0 on success, so a pipe that could not be made fails
        // here.
        Assert.Equal(0, PlantedFilesTests.mkfifo(path, 0x1B6));
        return path;
    }

    private static string Sized(string dir, string name, long length)
    {
        var path = Path.Combine(dir, name);
        // SetLength gives the file its size without writing any content. The stream is closed when
        // the method returns, so the file is no longer held open when the parser looks at it.
        using var f = new FileStream(path, FileMode.CreateNew);
        f.SetLength(length);
        return path;
    }

    /// <summary>Numbers are read by hand before the window opens: they must mean what the library would read in them.</summary>
    [Theory]
    [InlineData("0")] [InlineData("0.5")] [InlineData(".5")] [InlineData("3.")] [InlineData("12.25")] [InlineData("0.1")]
    [InlineData("0.30000000000000004")] [InlineData("1234567.891")] [InlineData("123456789012345")] [InlineData("1234567890123456789")]
    [InlineData("007")] [InlineData("1.2.3")] [InlineData(".")] [InlineData("")] [InlineData("-1")] [InlineData("+1")] [InlineData("1e3")]
    [InlineData(" 1")] [InlineData("1 ")] [InlineData("٣")] [InlineData("1,5")]
    public void Seconds_and_seeds_are_read_as_the_number_library_reads_them(string text)
    {
        // AllowDecimalPoint alone admits no sign, space, exponent or thousands separator, so "-1",
        // " 1" and "1e3" are expected to be refused. The invariant culture keeps the result the
        // same on a machine that writes decimals with a comma.
        var expectedSeconds = double.TryParse(text, System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var d)
            && double.IsFinite(d) && d >= 0;
        Assert.Equal(expectedSeconds, CommandLine.TrySeconds(text, out var seconds));
        // No tolerance is given, so the hand-written reader must reach the very same double, even
        // for "0.30000000000000004".
        if (expectedSeconds) Assert.Equal(d, seconds);

        // Each text is also tried as a seed with signs and extra digits around it. The empty text
        // gives "", "-", "+" and "999", of which only the last is a number; "123456789012345" is
        // too large for an int in every form.
        foreach (var seed in new[] { text, "-" + text, "+" + text, "99" + text + "9" })
        {
            var expectedSeed = int.TryParse(seed, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n);
            var r = Parse("--seed", seed);
            Assert.True(expectedSeed == (r.Options != null), $"--seed '{seed}': {r.Error}");
            if (expectedSeed) Assert.Equal(n, r.Options!.Seed);
        }
    }

    [Fact]
    public void A_script_file_is_read_and_a_bad_line_in_it_is_a_usage_error()
    {
        var good = Path.Combine(folder, "good.txt");
        // The later command is written first, yet PlayButton is expected before Escape: the script
        // is ordered by time, not by its lines.
        File.WriteAllText(good, "at 1 key Escape\nat 0.5 click PlayButton\n");
        var o = Parse("--script", good).Options!;
        Assert.Equal(good, o.ScriptFile);
        Assert.Equal(["PlayButton", "Escape"], o.Script.Select(c => c.Target));
        Assert.True(o.FixedStep);

        var bad = Path.Combine(folder, "bad.txt");
        File.WriteAllText(bad, "# first\nat 1 key Escape\nat 2 key Hyper\n");
        var r = Parse("--script", bad);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith($"{bad}:3:", r.Error);
    }

    /// <summary>
    /// Columns are the platform, XDG_DATA_HOME, APPDATA, the home folder and the expected path
    /// parts. A relative XDG_DATA_HOME is ignored in favour of the home folder, macOS does not use
    /// the variable at all, and Windows falls back to AppData/Roaming under home when APPDATA is
    /// missing.
    /// </summary>
    public static TheoryData<DataFolders.Platform, string?, string?, string, string[]> Folders => new()
    {
        { DataFolders.Platform.Linux, null, null, "/home/ana", ["/home/ana", ".local", "share", "quiz", "numbers"] },
        { DataFolders.Platform.Linux, "/xdg", null, "/home/ana", ["/xdg", "quiz", "numbers"] },
        { DataFolders.Platform.Linux, "relative/xdg", null, "/home/ana", ["/home/ana", ".local", "share", "quiz", "numbers"] },
        { DataFolders.Platform.Windows, null, "/appdata", "/users/ana", ["/appdata", "quiz", "numbers"] },
        { DataFolders.Platform.Windows, null, null, "/users/ana", ["/users/ana", "AppData", "Roaming", "quiz", "numbers"] },
        { DataFolders.Platform.MacOS, "/xdg", null, "/Users/ana", ["/Users/ana", "Library", "Application Support", "quiz", "numbers"] },
    };

    [Theory, MemberData(nameof(Folders))]
    public void Each_platform_keeps_the_modes_data_in_its_per_user_folder(DataFolders.Platform platform, string? xdg, string? appData, string home, string[] parts)
    {
        // Stands in for the environment: any other variable reads as unset.
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "APPDATA" => appData, _ => null };
        Assert.Equal(Path.Combine(parts), DataFolders.For(QuizMode.Numbers, platform, Env, home));
    }

    [Fact]
    public void Each_mode_has_a_folder_of_its_own()
    {
        var dirs = Enum.GetValues<QuizMode>().Select(m => DataFolders.For(m, DataFolders.Platform.Linux, _ => null, "/h")).ToList();
        // Enum.GetValues returns the modes by their numeric value, so the expected names must be
        // in that order too.
        Assert.Equal(["numbers", "sound", "picture"], dirs.Select(Path.GetFileName));
    }

    /// <summary>
    /// Used in place of DefaultDir where the test needs the folder name a mode really gets.
    /// </summary>
    private static string LinuxFolder(QuizMode m) => DataFolders.For(m, DataFolders.Platform.Linux, _ => null, "/h");

    [Fact]
    public void The_table_of_modes_is_closed_each_mode_goes_from_its_name_to_its_folder_and_back()
    {
        foreach (var mode in Enum.GetValues<QuizMode>())
        {
            var row = QuizModeTable.Of(mode);
            // The upper-case form shows that the case of a mode's name does not matter on the
            // command line.
            foreach (var name in new[] { row.Name, row.Name.ToUpperInvariant() })
            {
                var o = CommandLine.Parse(["--mode", name], LinuxFolder).Options!;
                Assert.Equal((mode, row.DataFolder), (o.Mode, Path.GetFileName(o.DataDir)));
            }
        }
        Assert.Distinct(QuizModeTable.All.Select(t => t.Name));
        Assert.Distinct(QuizModeTable.All.Select(t => t.DataFolder));
        // 7 is no defined mode; it must throw, not fall through to some other mode's folder.
        Assert.Throws<ArgumentOutOfRangeException>(() => LinuxFolder((QuizMode)7));
    }

    /// <summary>
    /// Near misses must not match: names are neither completed nor trimmed. An empty string counts
    /// as a given value, so it is reported as an unknown mode and not as a missing one.
    /// </summary>
    [Theory]
    [InlineData("letters")]
    [InlineData("number")]
    [InlineData("numbers ")]
    [InlineData("")]
    public void A_name_of_no_mode_is_refused_with_one_line(string unknown)
    {
        var r = CommandLine.Parse(["--mode", unknown], LinuxFolder);
        Assert.Null(r.Options);
        Assert.Equal($"--mode: unknown mode '{unknown}' (numbers, sound or picture)", r.Error);
    }
}
