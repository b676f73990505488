using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>The operating systems the device knows how to open a web address on.</summary>
internal enum HostOs { Linux, MacOS, Windows, Other }

/// <summary>
/// What the game asks of the machine it runs on: the player's language, the app version, whether a network is up,
/// opening a web page or a file of its own cache, the clipboard, quitting, its folders, the screen size and taking
/// a picture of the screen.
/// </summary>
public sealed class Device
{
    public const int MaxUrlLength = 4096;
    private static readonly TimeSpan NetworkRecheck = TimeSpan.FromSeconds(1);

    private readonly World world;
    private readonly GameLog log;
    private Func<bool> networkProbe = static () => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
    private long networkCheckedAt = long.MinValue;
    private bool networkUp;

    public Device(World world)
    {
        this.world = world;
        log = world.Log;
        (SystemLanguage, SystemCultureName) = DetectLanguage(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable, !OperatingSystem.IsWindows());
        Launcher = StartProcess;
    }

    // ---- language and version ----

    /// <summary>"Spanish" for any Spanish culture, "English" for every other one.</summary>
    public string SystemLanguage { get; set; }
    /// <summary>The culture the language was read from, such as "es-AR" ("" when none is set).</summary>
    public string SystemCultureName { get; }
    public string AppVersion { get; set; } = "1.0";
    /// <summary>The system's speech service (the host's; none until it gives one).</summary>
    public ISpeech Speech { get; set; } = SilentSpeech.Instance;
    /// <summary>The system asks applications for less motion (set by the host where the platform says).</summary>
    public bool SystemReducesMotion { get; set; }

    /// <summary>
    /// The language from the UI culture; when that is the invariant culture on Unix (no ICU, or a culture .NET did
    /// not take up) the POSIX variables are read as the C library would: LC_ALL, then LC_MESSAGES, then LANG,
    /// the first one set deciding ("es_ES.UTF-8@euro" gives es-ES; "C" and "POSIX" give none).
    /// </summary>
    internal static (string Language, string Culture) DetectLanguage(CultureInfo culture, Func<string, string?> env, bool unix)
    {
        var name = culture.Name;
        if (name.Length == 0 && unix)
        {
            foreach (var variable in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            {
                var value = env(variable);
                if (string.IsNullOrEmpty(value)) continue;
                name = PosixLocaleToTag(value);
                break;
            }
        }
        var language = name.Split('-')[0];
        return (string.Equals(language, "es", StringComparison.OrdinalIgnoreCase) ? "Spanish" : "English", name);
    }

    private static string PosixLocaleToTag(string locale)
    {
        var end = locale.IndexOfAny(['.', '@']);
        var tag = (end < 0 ? locale : locale[..end]).Replace('_', '-');
        return tag is "C" or "POSIX" ? "" : tag;
    }

    // ---- network ----

    /// <summary>Whether some network interface other than loopback is up; checked at most once a second, never throws.</summary>
    public bool IsNetworkReachable
    {
        get
        {
            var now = Environment.TickCount64;
            if (networkCheckedAt != long.MinValue && now - networkCheckedAt < NetworkRecheck.TotalMilliseconds) return networkUp;
            try { networkUp = networkProbe(); }
            catch (Exception) { networkUp = false; }
            networkCheckedAt = now;
            return networkUp;
        }
    }

    /// <summary>Replaces how the network is probed (for tests); the next read probes again.</summary>
    internal Func<bool> NetworkProbe
    {
        get => networkProbe;
        set { networkProbe = value; networkCheckedAt = long.MinValue; }
    }

    // ---- opening web pages ----

    /// <summary>
    /// Starts a program with its arguments (each one passed as it is, no shell) and tells whether it started.
    /// Replaced in tests to see what would run.
    /// </summary>
    public Func<string, string[], bool> Launcher { get; set; }

    /// <summary>
    /// Opens an http or https address with a host in the system's browser. The address goes to the opener as one
    /// argument, never through a shell; anything else is refused with a log line. True when the opener started.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (NormalizeWebUrl(url, out var why) is not string address)
        {
            log.Info($"device: refused to open \"{Shorten(url)}\": {why}");
            return false;
        }
        if (LaunchCommand(address, CurrentOs) is not { } command)
        {
            log.Info("device: cannot open web pages on this system");
            return false;
        }
        var (file, args) = command;
        var started = Launcher(file, args);
        if (!started) log.Info($"device: could not start {file} to open {address}");
        return started;
    }

    /// <summary>The address as the opener receives it (escaped, absolute), or null with the reason.</summary>
    internal static string? NormalizeWebUrl(string? url, out string why)
    {
        if (string.IsNullOrWhiteSpace(url)) { why = "empty"; return null; }
        if (url.Length > MaxUrlLength) { why = "too long"; return null; }
        foreach (var c in url)
            if (char.IsControl(c)) { why = "it holds a control character"; return null; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) { why = "not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { why = $"scheme {uri.Scheme} is not http or https"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { why = "no host"; return null; }
        why = "";
        return uri.AbsoluteUri;
    }

    internal static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows :
        OperatingSystem.IsMacOS() ? HostOs.MacOS :
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? HostOs.Linux : HostOs.Other;

    /// <summary>The program and arguments that open <paramref name="address"/> on <paramref name="os"/>.</summary>
    internal static (string File, string[] Args)? LaunchCommand(string address, HostOs os) => os switch
    {
        HostOs.Linux => ("xdg-open", [address]),
        HostOs.MacOS => ("open", [address]),
        HostOs.Windows => ("rundll32.exe", ["url.dll,FileProtocolHandler", address]),
        _ => null,
    };

    // ---- opening the game's own files ----

    /// <summary>
    /// Opens a file of the game's cache folder with the system's viewer for it. Only a regular file directly in
    /// <see cref="TemporaryCachePath"/> is opened (not a link, not one in a sub-folder); its full path goes to
    /// the opener as one argument, never through a shell. Anything else is refused with a log line.
    /// </summary>
    public bool OpenCachedFile(string path)
    {
        if (CachedFilePath(path, TemporaryCachePath, out var why) is not string file)
        {
            log.Info($"device: refused to open the file \"{Shorten(path)}\": {why}");
            return false;
        }
        if (FileOpenCommand(file, CurrentOs) is not { } command)
        {
            log.Info("device: cannot open files on this system");
            return false;
        }
        var (program, args) = command;
        var started = Launcher(program, args);
        if (!started) log.Info($"device: could not start {program} to open {file}");
        return started;
    }

    /// <summary>The full path of <paramref name="path"/> when it names an existing regular file right in <paramref name="cache"/>; else null with the reason.</summary>
    internal static string? CachedFilePath(string? path, string cache, out string why)
    {
        if (string.IsNullOrWhiteSpace(path)) { why = "empty"; return null; }
        if (path.Length > MaxUrlLength) { why = "too long"; return null; }
        foreach (var c in path)
            if (char.IsControl(c)) { why = "it holds a control character"; return null; }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { why = "not a path"; return null; }
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(cache));
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        if (!string.Equals(Path.GetDirectoryName(full), folder, comparison)) { why = "not in the game's cache folder"; return null; }
        FileInfo info;
        try { info = new FileInfo(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { why = e.Message; return null; }
        if (!info.Exists) { why = "no such file"; return null; }
        if (info.LinkTarget != null || info.Attributes.HasFlag(FileAttributes.ReparsePoint)) { why = "it is a link"; return null; }
        why = "";
        return full;
    }

    /// <summary>The program and arguments that open a local file with its viewer on <paramref name="os"/>.</summary>
    internal static (string File, string[] Args)? FileOpenCommand(string fullPath, HostOs os) => os switch
    {
        HostOs.Linux => ("xdg-open", [fullPath]),
        HostOs.MacOS => ("open", [fullPath]),
        HostOs.Windows => ("explorer.exe", [fullPath]),
        _ => null,
    };

    // ---- clipboard ----

    /// <summary>The host's way to put text on the system clipboard; the headless host has none.</summary>
    public Action<string>? ClipboardHandler { get; set; }

    /// <summary>Puts <paramref name="text"/> on the clipboard; false, logged, when the host has no clipboard or it fails.</summary>
    public bool SetClipboardText(string text)
    {
        if (ClipboardHandler is not { } clipboard)
        {
            log.Info("device: this host has no clipboard, the text was not copied");
            return false;
        }
        try
        {
            clipboard(text ?? "");
            return true;
        }
        catch (Exception e)
        {
            log.Info($"device: copying to the clipboard failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    private bool StartProcess(string file, string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e)
        {
            log.Info($"device: {file} failed to start: {e.Message}");
            return false;
        }
    }

    private static string Shorten(string? s) =>
        s == null ? "(null)" : new string((s.Length > 200 ? s[..200] : s).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    // ---- quitting ----

    public void Quit() => world.Quit();

    // ---- folders ----

    /// <summary>The data folder, where the store and the log live.</summary>
    public string PersistentDataPath => Folder("");
    /// <summary>A folder for files the game can lose: <c>&lt;data dir&gt;/cache</c>.</summary>
    public string TemporaryCachePath => Folder("cache");
    /// <summary>A folder for files the game streams: <c>&lt;data dir&gt;/streaming</c>.</summary>
    public string StreamingAssetsPath => Folder("streaming");

    /// <summary>The full path of a folder under the data folder, created when missing (a failure is logged).</summary>
    private string Folder(string name)
    {
        var path = Path.GetFullPath(Path.Combine(world.Options.DataDir, name));
        try { Directory.CreateDirectory(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"device: cannot create {path}: {e.Message}");
        }
        return path;
    }

    // ---- screen ----

    /// <summary>The window's size in pixels; the host keeps it up to date.</summary>
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>The host's way to read pixels of the shown frame: x, y, width, height from the top left.</summary>
    public Func<int, int, int, int, Texture?>? CaptureHandler { get; set; }

    /// <summary>The pixels of a part of the screen, or null (logged) when the host cannot capture or the part is empty.</summary>
    public Texture? CaptureRect(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            log.Info($"device: nothing to capture in a {width}x{height} rectangle");
            return null;
        }
        if (CaptureHandler is not { } capture)
        {
            log.Info("device: this host cannot capture the screen");
            return null;
        }
        try
        {
            var texture = capture(x, y, width, height);
            if (texture == null) log.Info($"device: the host captured nothing at {x},{y} {width}x{height}");
            return texture;
        }
        catch (Exception e)
        {
            log.Info($"device: capture failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The texture as a PNG file's bytes.</summary>
    public static byte[] EncodePng(Texture texture)
    {
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(texture.Pixels, texture.Width, texture.Height,
            StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
