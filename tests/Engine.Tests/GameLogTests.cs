/*
 * Checks what GameLog keeps in memory and writes to its file: how it cuts long messages, counts
 * repeats, limits the lines of one cause, marks levels, escapes control characters, and behaves
 * when the file cannot be used. Lines and Entries give the kept messages, while FileLines reads
 * the file back without its time stamps. Some summaries are written only when a log or a budget is
 * disposed, so tests close it before they look for them. The test runner makes a new instance for
 * each case, so each has a temporary folder of its own.
 */
namespace Engine.Tests;

public sealed class GameLogTests : IDisposable
{
    private readonly TempFolder dir = new("gamelog");

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Cuts at the first space, so the stamp must hold none; a line without a space stays whole,
    /// since -1 + 1 = 0. It suits one-line messages only, because a continuation line would lose
    /// its own first word.
    /// </summary>
    private static string[] FileLines(string path) =>
        File.ReadAllLines(path).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray();   // without the time stamp

    /// <summary>
    /// The second case is the shortest line that gets cut, one character over the limit.
    /// </summary>
    [Theory]
    [InlineData(10_485_760)]
    [InlineData(GameLog.MaxLineChars + 1)]
    public void A_long_line_is_cut_and_says_how_long_it_was(int length)
    {
        // The message is exactly the given length: 7 characters of "value: ", length - 8 of x, and
        // the final "!".
        var path = dir.File("logs/game.log");
        using (var log = new GameLog(path, toStdErr: false))
            log.Info("value: " + new string('x', length - 8) + "!");

        var line = Assert.Single(FileLines(path));
        // The 40 leaves room for the notice, which takes 23 characters for an eight-digit length.
        Assert.True(line.Length < GameLog.MaxLineChars + 40, $"{line.Length} characters written");
        Assert.StartsWith("value: xxx", line);
        Assert.EndsWith($"… ({length} characters)", line);
    }

    /// <summary>
    /// Both limits are tested from their allowed side: a line of exactly MaxLineChars, and a
    /// message of 21 lines, which stays one entry with its line breaks.
    /// </summary>
    [Fact]
    public void A_line_of_the_allowed_length_and_an_error_with_its_stack_trace_are_kept_whole()
    {
        using var log = new GameLog(null, toStdErr: false);
        var exact = new string('a', GameLog.MaxLineChars);
        var trace = "Error in tick: boom\n" + string.Join('\n', Enumerable.Range(1, 20).Select(i => $"   at Frame{i}()"));
        log.Info(exact);
        log.Info(trace);
        Assert.Equal([exact, trace], log.Lines);
    }

    [Fact]
    public void A_message_of_countless_lines_keeps_only_its_first_lines()
    {
        using var log = new GameLog(null, toStdErr: false);
        // 1,048,576 line breaks make 1,048,577 lines, hence the + 1 in the expected count below.
        log.Info("start" + new string('\n', 1 << 20));
        var lines = Assert.Single(log.Lines).Split('\n');
        // The kept lines plus one notice that counts the rest.
        Assert.Equal(GameLog.MaxLinesPerMessage + 1, lines.Length);
        Assert.Equal($"… ({(1 << 20) + 1 - GameLog.MaxLinesPerMessage} more lines)", lines[^1]);
    }

    /// <summary>
    /// Five equal lines are written and further ones only counted: 6 leaves 1 held back, 1000
    /// leaves 995. With exactly 5 nothing is held back, so no summary comes.
    /// </summary>
    public static TheoryData<int, string> Repeats => new()
    {
        { 3, "a a a b" },
        { 5, "a a a a a b" },
        { 6, "a a a a a (the line above repeated 1 more times) b" },
        { 1000, "a a a a a (the line above repeated 995 more times) b" },
    };

    [Theory]
    [MemberData(nameof(Repeats))]
    public void Repeats_past_a_handful_are_counted_and_summarised_when_another_line_comes(int times, string expected)
    {
        var path = dir.File("logs/game.log");
        using (var log = new GameLog(path, toStdErr: false))
        {
            for (int i = 0; i < times; i++) log.Info("a");
            log.Info("b");
            // The summary is written before "b", so it still stands right below the line it speaks
            // of.
            Assert.Equal(expected, string.Join(' ', log.Lines));
        }
        // Read after the log is closed, to check that the file holds the same lines as memory.
        Assert.Equal(expected, string.Join(' ', FileLines(path)));
    }

    [Fact]
    public void Repeats_held_back_are_summarised_at_flush_and_at_dispose()
    {
        var path = dir.File("logs/game.log");
        using (var log = new GameLog(path, toStdErr: false))
        {
            for (int i = 0; i < 8; i++) log.Info("again");
            log.Flush();
            Assert.Equal("(the line above repeated 3 more times)", log.Lines[^1]);
            // After the summary the same line starts a new run.
            for (int i = 0; i < 7; i++) log.Info("again");
        }
        var lines = FileLines(path);
        // Two runs, each of 5 lines and a summary. The second run of 7 holds back 2, and only
        // Dispose writes that summary.
        Assert.Equal(5 + 1 + 5 + 1, lines.Length);
        Assert.Equal("(the line above repeated 2 more times)", lines[^1]);
    }

    [Fact]
    public void A_budget_writes_its_first_lines_then_one_summary()
    {
        using var log = new GameLog(null, toStdErr: false);
        // The budget writes its summary when it is disposed, so this block must end before the
        // lines are counted.
        using (var problems = log.Limited("content.txt: records skipped", 10))
        {
            for (int i = 1; i <= 1_048_581; i++) problems.Info($"content.txt: record {i} skipped (empty record)");
            // Count includes the lines that were not logged.
            Assert.Equal(1_048_581, problems.Count);
        }
        // Ten lines and the summary, which reports 1048581 - 10 = 1048571 more.
        Assert.Equal(11, log.Lines.Count);
        Assert.Equal("content.txt: record 10 skipped (empty record)", log.Lines[9]);
        Assert.Equal("content.txt: records skipped: 1048571 more not logged (1048581 in all)", log.Lines[10]);
    }

    /// <summary>
    /// Lines that differ only in a quoted name or a number count as one cause, shown with * in
    /// those places. The store lines form another cause and keep their own allowance.
    /// </summary>
    [Fact]
    public void Lines_of_one_cause_past_its_budget_are_counted_and_summed_up_while_other_causes_go_on()
    {
        var file = dir.File("logs/game.log");
        var log = new GameLog(file, toStdErr: false);
        for (int i = 1; i <= 10_000; i++)
        {
            log.Info($"humour: picture \"Humor/tira{i}.png\" is missing, record {i} shown without it");
            if (i % 1000 == 0) log.Info($"store: saved {i} values");
        }
        // The closing summary is looked for in the file, so the log is disposed first.
        log.Dispose();

        var lines = FileLines(file);
        Assert.Equal(GameLog.LinesPerCause, lines.Count(l => l.StartsWith("humour: picture", StringComparison.Ordinal)));
        // The first hundred are the ones kept, so the last picture line in the file is record 100.
        Assert.Equal("humour: picture \"Humor/tira100.png\" is missing, record 100 shown without it",
            lines.Last(l => l.StartsWith("humour: picture", StringComparison.Ordinal)));
        Assert.Equal(10, lines.Count(l => l.StartsWith("store: saved", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.Contains("past the first 100 are counted, not written"));
        // 10,000 lines less the 100 written leaves 9900.
        Assert.Single(lines, l => l.StartsWith("(9900 more lines like \"humour: picture * is missing, record * shown without it\"", StringComparison.Ordinal));
        // 100 picture lines, 10 store lines, the notice and the summary stay below this.
        Assert.True(lines.Length < 120, $"{lines.Length} lines written");
    }

    [Theory]
    [InlineData(LogLevel.Info, "")]
    [InlineData(LogLevel.Warning, "warning: ")]
    [InlineData(LogLevel.Error, "error: ")]
    public void A_line_of_each_level_reaches_the_log_with_its_level(LogLevel level, string prefix)
    {
        var file = dir.File("logs/game.log");
        const string text = "store: could not save prefs.json (disk full)";
        using (var log = new GameLog(file, toStdErr: false))
        {
            log.Info("before");
            Action<string> write = level switch { LogLevel.Warning => log.Warning, LogLevel.Error => log.Error, _ => log.Info };
            write(text);
            log.Post("posted", level);
            // Posted lines are written out here, before the budget's line, which fixes their place
            // in the expected order.
            log.WritePosted();
            using (var budget = log.Limited("records", 5))
                if (level == LogLevel.Warning) budget.Warning("from a budget"); else budget.Info("from a budget");

            // The budget is given Info in the Error case too, so its line has a level of its own
            // there.
            var expectedBudgetLevel = level == LogLevel.Warning ? LogLevel.Warning : LogLevel.Info;
            Assert.Equal([(LogLevel.Info, "before"), (level, text), (level, "posted"), (expectedBudgetLevel, "from a budget")], log.Entries);
            Assert.Equal(["before", text, "posted", "from a budget"], log.Lines);   // the text alone, as it was given
        }
        // Only the file carries the level as a prefix; in memory it is kept beside the text.
        Assert.Equal(["before", prefix + text, prefix + "posted", (level == LogLevel.Warning ? prefix : "") + "from a budget"], FileLines(file));
    }

    /// <summary>
    /// Each level gets 100 of the 300 record lines. Separate budgets per level would let all of
    /// them through, so only a shared one gives 100 written and 200 counted.
    /// </summary>
    [Fact]
    public void The_budget_of_a_cause_is_shared_by_its_lines_of_every_level_and_kept_apart_from_other_causes()
    {
        var file = dir.File("logs/game.log");
        using (var log = new GameLog(file, toStdErr: false))
        {
            for (int i = 1; i <= 300; i++)
            {
                var line = $"content.txt: record {i} skipped";
                if (i % 3 == 0) log.Warning(line); else if (i % 3 == 1) log.Error(line); else log.Info(line);
                if (i % 30 == 0) log.Error($"Error in tick {i}: boom");
            }
        }
        var lines = FileLines(file);
        // Lines that open with a parenthesis are the log's own notices and are left out of the
        // count.
        Assert.Equal(GameLog.LinesPerCause, lines.Count(l => l.Contains("content.txt: record", StringComparison.Ordinal) && !l.StartsWith('(')));
        // The tick errors are a cause of their own, so all 10 are written although the record
        // lines have run out.
        Assert.Equal(10, lines.Count(l => l.StartsWith("error: Error in tick", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("(200 more lines like \"* record * skipped\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Repeats_are_counted_per_level_and_their_summary_keeps_the_level()
    {
        using var log = new GameLog(null, toStdErr: false);
        for (int i = 0; i < 7; i++) log.Error("again");
        log.Warning("again");
        // The same text at another level ends the run: 7 errors give 5 lines and a summary of 2,
        // still an error, and then the warning is written as a new line.
        Assert.Equal(
            [.. Enumerable.Repeat((LogLevel.Error, "again"), GameLog.RepeatsShown), (LogLevel.Error, "(the line above repeated 2 more times)"), (LogLevel.Warning, "again")],
            log.Entries);
    }

    /// <summary>
    /// Expected strings hold a real backslash followed by letters or digits. A line break and a
    /// complete surrogate pair pass unchanged, while half a pair is escaped.
    /// </summary>
    public static TheoryData<string, string> ControlCharacters => new()
    {
        { "decoder said \0\0\0 at the end", "decoder said \\0\\0\\0 at the end" },
        { "title \u001b[2J\u001b]0;owned\u0007", "title \\u001b[2J\\u001b]0;owned\\u0007" },
        { "name \u202Egnp.exe\u2066x\u2069", "name \\u202egnp.exe\\u2066x\\u2069" },
        { "carriage\rreturn and\ttab", "carriage\\rreturn and\\ttab" },
        { "lone \ud800 surrogate, pair \ud83d\ude00 kept", "lone \\ud800 surrogate, pair \ud83d\ude00 kept" },
        { "a stack trace\n   at its second line", "a stack trace\n   at its second line" },
    };

    /// <summary>
    /// With discovery enumeration off, the cases are read when the test runs, so strings with nul
    /// characters and lone surrogates need not be serialised first.
    /// </summary>
    [Theory]
    [MemberData(nameof(ControlCharacters), DisableDiscoveryEnumeration = true)]
    public void Control_and_direction_characters_are_written_as_escapes(string line, string written)
    {
        var file = dir.File("logs/game.log");
        using (var log = new GameLog(file, toStdErr: false))
        {
            log.Info(line);
            Assert.Equal(written, Assert.Single(log.Lines));
        }
        // Read as one text rather than by lines, so the case with a line break is compared whole
        // and exactly one line end must follow the message.
        var text = File.ReadAllText(file);
        Assert.Equal(written + Environment.NewLine, text[(text.IndexOf(' ') + 1)..]);
    }

    /// <summary>
    /// The limit covers the quoted text, not the notice: with 10, the first ten of 16 characters
    /// stay and the notice comes on top.
    /// </summary>
    [Theory]
    [InlineData("plain", 200, "plain")]
    [InlineData("two\nlines", 200, "two\\nlines")]
    [InlineData("0123456789abcdef", 10, "0123456789… (16 characters)")]
    public void A_quoted_argument_is_on_one_line_and_cut(string text, int max, string quoted) =>
        Assert.Equal(quoted, GameLog.Quote(text, max));

    [Fact]
    public void A_budget_not_spent_writes_no_summary()
    {
        using var log = new GameLog(null, toStdErr: false);
        using (var problems = log.Limited("x", 3))
        {
            problems.Info("one");
            problems.Info("two");
        }
        Assert.Equal(["one", "two"], log.Lines);
    }

    /// <summary>
    /// In the "folder" case the log's path leads through the linked folder to the victim itself, so
    /// following the link would change that file.
    /// </summary>
    [SymlinkTheory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_log_file_or_folder_that_is_a_symbolic_link_is_not_followed(string which)
    {
        var victim = dir.Write("elsewhere/victim.txt", "untouched");
        if (which == "file")
        {
            Directory.CreateDirectory(dir.File("logs"));
            File.CreateSymbolicLink(dir.File("logs/game.log"), victim);
        }
        else Directory.CreateSymbolicLink(dir.File("logs"), Path.GetDirectoryName(victim)!);
        var errors = new StringWriter();
        // Console.Error belongs to the whole process, so it is kept here and put back in the
        // finally block.
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            using var log = new GameLog(dir.File(which == "file" ? "logs/game.log" : "logs/victim.txt"), toStdErr: true);
            log.Info("a line");
        }
        finally { Console.SetError(before); }

        // The link's target is unchanged, and the line still comes out on standard error along
        // with the reason.
        Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.Contains("symbolic link", errors.ToString());
        Assert.Contains("a line", errors.ToString());
    }

    /// <summary>
    /// Writes to /dev/full fail although it opens, and an exception leaving Info, Flush or Dispose
    /// would fail the test.
    /// </summary>
    [FullDiskFact]
    public void A_full_disk_stops_neither_a_line_nor_the_closing()
    {
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        // Declared outside the try block because its lines are read after the console is restored.
        GameLog log;
        try
        {
            log = new GameLog("/dev/full", toStdErr: true);
            for (int i = 0; i < 8; i++) log.Info("lost to the full disk");
            log.Flush();
            log.Dispose();
        }
        finally { Console.SetError(before); }
        Assert.DoesNotContain("cannot be written", errors.ToString());   // the device was opened: every write failed on it
        Assert.Equal("(the line above repeated 3 more times)", log.Lines[^1]);
    }
}
