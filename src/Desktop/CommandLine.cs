using System.Globalization;
using Engine;
using Game;

namespace Desktop;

/// <summary>What one run of the desktop program was asked to do.</summary>
public sealed record DesktopOptions
{
    public QuizMode Mode { get; init; } = QuizMode.Numbers;
    /// <summary>The data folder; the per-user folder of the mode when the command line names none.</summary>
    public string DataDir { get; init; } = "";
    public bool Headless { get; init; }
    /// <summary>Open the engine's demonstration scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>The remote configuration address (http, https or a local file), over the app settings' one.</summary>
    public string? RemoteConfig { get; init; }
    public GameSettings GameSettings => new(Mode) { Demo = Demo, RemoteConfig = RemoteConfig };
    /// <summary>Game seconds after which the program ends by itself.</summary>
    public double? QuitAfter { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Game time of the screenshot (the first frame at or after it).</summary>
    public double ScreenshotAt { get; init; }
    public int? Seed { get; init; }
    public string? ScriptFile { get; init; }
    public IReadOnlyList<ScriptCommand> Script { get; init; } = [];
    /// <summary>Run as if the window never had the focus (to measure or look at the game in the background).</summary>
    public bool Background { get; init; }
    /// <summary>Write a picture of every window of the game into this folder, then end (the reference pictures).</summary>
    public string? WindowPicturesDir { get; init; }

    /// <summary>Screenshots and scripts want the same pictures on every run: frames then last exactly 1/60 s.</summary>
    public bool FixedStep => Headless || ScreenshotFile != null || ScriptFile != null || WindowPicturesDir != null;
}

/// <summary>The outcome of reading the command line: options to run with, the help text, or a usage error.</summary>
internal sealed record ParseResult(DesktopOptions? Options, string? Error, bool HelpRequested)
{
    /// <summary>Exit code of a run that stops here: 0 after the help, 2 after a usage error.</summary>
    public int ExitCode => Error != null ? 2 : 0;
}

/// <summary>Reads the program's arguments. Every mistake becomes one line that names the option or value at fault.</summary>
internal static class CommandLine
{
    public const string Usage = """
        Usage: quiz [options]

          --mode numbers|sound|picture  which quiz to play (default: numbers)
          --data-dir DIR                where progress, settings and logs are kept
                                        (default: a per-user folder for the mode)
          --headless                    no window and no sound: frames of 1/60 s as fast as possible
          --quit-after SECONDS          end after this much game time
          --screenshot FILE             write a PNG of the window ...
          --at SECONDS                  ... at this game time (default 0); without --quit-after
                                        the program ends right after the picture
          --seed N                      seed of the game's random numbers
          --demo                        show the engine's demonstration scene instead of the game
          --background                  run as if the window were in the background (not focused)
          --remote-config URL           where the remote configuration is fetched from: an http or
                                        https address, or a local JSON file (default: the app settings)
          --script FILE                 play timed input from FILE, one line each:
                                          at 4.5 click NAME    (the visible object of that name)
                                          at 6 key Escape      (a key press)
                                        blank lines and lines starting with # are ignored
          --window-pictures DIR         write DIR/<window>.png of every window of the game in turn,
                                        then end (the tests' reference pictures)
          -h, --help                    show this text

        In the window: F11 switches borderless full screen; Escape is the game's back key.
        """;

    private static bool TakesValue(string name) =>
        name is "--mode" or "--data-dir" or "--quit-after" or "--screenshot" or "--at" or "--seed" or "--script" or "--remote-config" or "--window-pictures";

    public static ParseResult Parse(IReadOnlyList<string> args) => Parse(args, DataFolders.ForThisMachine);

    public static ParseResult Parse(IReadOnlyList<string> args, Func<QuizMode, string> defaultDataDir)
    {
        QuizMode mode = QuizMode.Numbers;
        string? dataDir = null, screenshot = null, scriptFile = null, windowPictures = null;
        double? quitAfter = null, at = null;
        int? seed = null;
        var headless = false;
        var demo = false;
        var background = false;
        string? remoteConfig = null;

        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            if (name is "-h" or "--help") return new ParseResult(null, null, HelpRequested: true);
            if (name == "--headless")
            {
                if (value != null) return Fail("--headless takes no value");
                headless = true;
                continue;
            }
            if (name == "--background")
            {
                if (value != null) return Fail("--background takes no value");
                background = true;
                continue;
            }
            if (name == "--demo")
            {
                if (value != null) return Fail("--demo takes no value");
                demo = true;
                continue;
            }
            if (!TakesValue(name))
                return Fail(arg.StartsWith('-') ? $"unknown option '{Q(name)}'" : $"unexpected argument '{Q(arg)}'");
            if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{Q(name)} needs a value");
                value = args[++i];
            }

            switch (name)
            {
                case "--mode":
                    if (QuizModeTable.Named(value) is not { } row) return Fail($"--mode: unknown mode '{Q(value)}' ({QuizModeTable.NamesInWords})");
                    mode = row.Mode;
                    break;
                case "--data-dir":
                    if (value.Length == 0) return Fail("--data-dir needs a folder");
                    // A folder (or a link to one) or a name not there yet, which the game makes.
                    if (SafeFiles.KindOf(value) is not (SafeFiles.Kind.Missing or SafeFiles.Kind.Folder) && !Directory.Exists(value))
                        return Fail($"--data-dir: '{Q(value)}' {FolderProblem(value)}");
                    dataDir = value;
                    break;
                case "--quit-after":
                    if (!TrySeconds(value, out var q)) return Fail($"--quit-after: '{Q(value)}' is not a number of seconds");
                    quitAfter = q;
                    break;
                case "--at":
                    if (!TrySeconds(value, out var a)) return Fail($"--at: '{Q(value)}' is not a number of seconds");
                    at = a;
                    break;
                case "--screenshot":
                    if (value.Length == 0) return Fail("--screenshot needs a file name");
                    screenshot = value;
                    break;
                case "--seed":
                    if (!TryWhole(value, out var s))
                        return Fail($"--seed: '{Q(value)}' is not a whole number");
                    seed = s;
                    break;
                case "--script":
                    scriptFile = value;
                    break;
                case "--window-pictures":
                    if (value.Length == 0) return Fail("--window-pictures needs a folder");
                    windowPictures = value;
                    break;
                case "--remote-config":
                    if (value.Trim().Length == 0) return Fail("--remote-config needs an address or a file");
                    remoteConfig = value.Trim();
                    if (RemoteFileProblem(remoteConfig) is { } notAFile) return Fail($"--remote-config: '{Q(remoteConfig)}' {notAFile}");
                    break;
            }
        }

        if (at != null && screenshot == null) return Fail("--at needs --screenshot");
        if (windowPictures != null && (headless || screenshot != null || scriptFile != null))
            return Fail("--window-pictures draws in a window on its own: it cannot be used with --headless, --screenshot or --script");
        if (screenshot != null && headless) return Fail("--screenshot needs a window: it cannot be used with --headless");
        if (screenshot != null && quitAfter != null && quitAfter < (at ?? 0))
            return Fail($"--at {Format(at ?? 0)} comes after --quit-after {Format(quitAfter.Value)}: the screenshot would never be taken");

        IReadOnlyList<ScriptCommand> script = [];
        if (scriptFile != null)
        {
            string text;
            // A plain file of at most MaxScriptBytes: a pipe, a device (/dev/zero) or a link is refused before it is read.
            try { text = SafeFiles.ReadAllText(scriptFile, MaxScriptBytes); }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return Fail($"--script: file '{Q(scriptFile)}' not found"); }
            catch (RefusedFileException e) { return Fail($"--script: '{Q(scriptFile)}' {e.Why}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Fail($"--script: cannot read '{Q(scriptFile)}': {Q(e.Message)}"); }
            var parsed = ScriptParser.Parse(Q(scriptFile), text);
            if (parsed.Error != null) return Fail(parsed.Error);
            script = parsed.Commands;
        }

        var options = new DesktopOptions
        {
            Mode = mode,
            DataDir = dataDir ?? defaultDataDir(mode),
            Headless = headless,
            Demo = demo,
            RemoteConfig = remoteConfig,
            QuitAfter = quitAfter,
            ScreenshotFile = screenshot,
            ScreenshotAt = at ?? 0,
            Seed = seed,
            ScriptFile = scriptFile,
            Script = script,
            Background = background,
            WindowPicturesDir = windowPictures,
        };
        return new ParseResult(options, null, false);
    }

    private static ParseResult Fail(string message) => new(null, message, false);

    /// <summary>The largest configuration file the remote configuration client reads.</summary>
    private static readonly long MaxRemoteConfigBytes = new RemoteConfigOptions().MaxBytes;

    /// <summary>The largest script read: a script is a few lines a second of a run.</summary>
    public const long MaxScriptBytes = 1 << 20;

    /// <summary>An argument as an error line quotes it: control characters as escapes, cut to 200 characters.</summary>
    internal static string Q(string argument) => GameLog.Quote(argument, 200);

    private static string FolderProblem(string path) => SafeFiles.KindOf(path) switch
    {
        SafeFiles.Kind.File => "is a file, not a folder",
        SafeFiles.Kind.Link => "is a link to something that is not a folder",
        var kind => SafeFiles.WhyNotAFile(kind).Replace(", not a file", ", not a folder", StringComparison.Ordinal),
    };

    /// <summary>Why a --remote-config that names a file cannot be read: not a plain file (a pipe, a device, a folder, a
    /// link), or larger than the client reads. Null for an address, a missing file (the client says so) and a usable file.</summary>
    private static string? RemoteFileProblem(string value)
    {
        string path;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme != Uri.UriSchemeFile)
            return null;
        try { path = Path.GetFullPath(uri?.IsFile == true ? uri.LocalPath : value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return null; }
        var kind = SafeFiles.KindOf(path);
        if (kind == SafeFiles.Kind.Missing) return null;
        if (kind != SafeFiles.Kind.File) return SafeFiles.WhyNotAFile(kind);
        var length = new FileInfo(path).Length;
        return length > MaxRemoteConfigBytes ? $"is {length} bytes, more than the {MaxRemoteConfigBytes} a configuration may hold" : null;
    }

    // The command line is read before the window opens, and the library's own number reading loads the culture data
    // first (a few milliseconds the window would wait for): plain numbers are read here by hand, the culture data
    // loading beside the window with the game's start. Anything longer than a plain number goes to the library.

    /// <summary>A time in seconds: a plain decimal number ("2", "0.5", ".5", "3."), zero or more.</summary>
    internal static bool TrySeconds(string text, out double seconds)
    {
        if (TryPlainDecimal(text, out seconds, out var plain)) return true;
        if (plain) return false;
        return double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
            && double.IsFinite(seconds) && seconds >= 0;
    }

    private static readonly double[] PowersOfTen = [1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15];

    /// <summary>
    /// Up to 15 digits with at most one point: <paramref name="plain"/> says the text is of that shape (so the answer
    /// is final), and the value is the one double.Parse gives (both parts are exact doubles, and one division rounds
    /// correctly).
    /// </summary>
    private static bool TryPlainDecimal(string text, out double value, out bool plain)
    {
        value = 0;
        plain = false;
        long digits = 0;
        int count = 0, scale = -1;
        foreach (var c in text)
        {
            if (c == '.')
            {
                if (scale >= 0) { plain = true; return false; }   // two points: never a number
                scale = 0;
                continue;
            }
            if (c is < '0' or > '9' || ++count > 15) return false;
            digits = digits * 10 + (c - '0');
            if (scale >= 0) scale++;
        }
        plain = true;
        if (count == 0) return false;
        value = digits / PowersOfTen[Math.Max(scale, 0)];
        return true;
    }

    /// <summary>A whole number with an optional sign, as int.Parse reads it with AllowLeadingSign.</summary>
    private static bool TryWhole(string text, out int value)
    {
        value = 0;
        var negative = text.StartsWith('-');
        var start = negative || text.StartsWith('+') ? 1 : 0;
        if (text.Length == start || text.Length - start > 18)
            return text.Length != start && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        long n = 0;
        for (int i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c is < '0' or > '9') return false;
            n = n * 10 + (c - '0');
        }
        if (negative) n = -n;
        if (n is < int.MinValue or > int.MaxValue) return false;
        value = (int)n;
        return true;
    }

    private static string Format(double d) => d.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Where each mode keeps its data when the command line does not say.</summary>
public static class DataFolders
{
    public static string ForThisMachine(QuizMode mode) =>
        For(mode, CurrentPlatform(), Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public enum Platform { Linux, Windows, MacOS }

    public static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux;

    /// <summary>The folder of <paramref name="mode"/> under the platform's per-user data folder.</summary>
    public static string For(QuizMode mode, Platform platform, Func<string, string?> env, string home)
    {
        string root;
        switch (platform)
        {
            case Platform.Windows:
                root = NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
                break;
            case Platform.MacOS:
                root = Path.Combine(home, "Library", "Application Support");
                break;
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
                var xdg = NonEmpty(env("XDG_DATA_HOME"));
                root = xdg != null && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                break;
        }
        return Path.Combine(root, "quiz", QuizModeTable.Of(mode).DataFolder);
    }


    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}
