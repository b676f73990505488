/*
 * Checks what the device asks of the system around it: opening web addresses, the player's
 * language, the network, the data folders and screen capture. The system's side is swapped through
 * hooks such as Launcher, NetworkProbe and CaptureHandler, or passed in as arguments, so a test
 * decides what the system answers. DeviceFixture records launches in launched, and a mark taken
 * from the log's line count limits a check to the lines written after it.
 */
using System.Globalization;

namespace Engine.Tests;

public sealed class DeviceTests : DeviceFixture
{
    public DeviceTests() : base("device") { }

    /// <summary>
    /// Refused are other schemes, plain paths, option-like text, addresses without a scheme or
    /// host, and blank text. The ok.example case starts as a valid address, so the line break
    /// inside must be enough to refuse the whole.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("\\\\server\\share\\run.exe")]
    [InlineData("http://")]
    [InlineData("https:///no-host")]
    [InlineData("ftp://x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("xdg-open")]
    [InlineData("--help")]
    [InlineData("-a Calculator")]
    [InlineData("www.example.com")]
    [InlineData("https://ok.example/\nrm -rf ~")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_a_web_address_is_refused_without_starting_anything(string url)
    {
        var mark = world.Log.Lines.Count;
        Assert.False(Device.OpenUrl(url));
        Assert.Empty(launched);
        Assert.Equal(1, world.Log.LinesSince(mark, "refused to open"));
    }

    /// <summary>
    /// The address is passed on in normal form: scheme and host in lower case, the path's case
    /// kept, an empty path turned into a slash, and spaces, backticks and bars percent-encoded.
    /// Signs such as $( and ; stay as they are, so the address must remain a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://ok.example/a b?c=d&e", "https://ok.example/a%20b?c=d&e")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://ok.example/$(reboot);`id`|x", "https://ok.example/$(reboot);%60id%60%7Cx")]
    [InlineData("https://ok.example:8443/-a?--help", "https://ok.example:8443/-a?--help")]
    public void A_web_address_goes_to_the_system_opener_as_one_argument(string url, string expected)
    {
        Assert.True(Device.OpenUrl(url));
        var (file, args) = Assert.Single(launched);
        // Built from the normal form, so the check would fail if OpenUrl passed on the raw text.
        var (wantFile, wantArgs) = Device.LaunchCommand(expected, Device.CurrentOs)!.Value;
        Assert.Equal(wantFile, file);
        Assert.Equal(wantArgs, args);
        Assert.Equal(expected, args[^1]);
    }

    [Theory]
    [InlineData("Linux", "xdg-open", new string[0])]
    [InlineData("MacOS", "open", new string[0])]
    [InlineData("Windows", "rundll32.exe", new[] { "url.dll,FileProtocolHandler" })]
    public void Each_system_has_its_opener_and_the_address_is_always_its_own_last_argument(string os, string file, string[] before)
    {
        const string address = "https://ok.example/a%20b?c=d&e";
        var command = Device.LaunchCommand(address, Enum.Parse<HostOs>(os));
        Assert.NotNull(command);
        Assert.Equal(file, command.Value.File);
        Assert.Equal([.. before, address], command.Value.Args);
        // A system without a known opener gives null, not a guess.
        Assert.Null(Device.LaunchCommand(address, HostOs.Other));
    }

    [Fact]
    public void An_opener_that_fails_to_start_makes_open_url_false_and_is_logged()
    {
        // Replaces the fixture's recorder, which reports success.
        Device.Launcher = (_, _) => false;
        var mark = world.Log.Lines.Count;
        Assert.False(Device.OpenUrl("https://ok.example/"));
        Assert.Equal(1, world.Log.LinesSince(mark, "could not start"));
    }

    /// <summary>
    /// Columns are the culture, LC_ALL, LC_MESSAGES, LANG, whether the system is Unix, then the
    /// expected language and name. A named culture wins; otherwise the first variable that is not
    /// empty decides, in that order, with encoding and modifier cut off: es_ES.UTF-8@euro gives
    /// es-ES. C in LC_ALL ends the search with English and no name although LANG says Spanish. Off
    /// Unix the variables have no effect.
    /// </summary>
    [Theory]
    [InlineData("es-AR", null, null, null, true, "Spanish", "es-AR")]
    [InlineData("es", null, null, null, true, "Spanish", "es")]
    [InlineData("en-US", null, null, "es_ES.UTF-8", true, "English", "en-US")]
    [InlineData("ca-ES", null, null, null, true, "English", "ca-ES")]
    [InlineData("", null, null, "es_ES.UTF-8@euro", true, "Spanish", "es-ES")]
    [InlineData("", "", null, "es_MX", true, "Spanish", "es-MX")]
    [InlineData("", "en_GB.UTF-8", null, "es_ES.UTF-8", true, "English", "en-GB")]
    [InlineData("", null, "es_CL.UTF-8", "en_US.UTF-8", true, "Spanish", "es-CL")]
    [InlineData("", "C", null, "es_ES.UTF-8", true, "English", "")]
    [InlineData("", null, null, "POSIX", true, "English", "")]
    [InlineData("", null, null, null, true, "English", "")]
    [InlineData("", null, null, "es_ES.UTF-8", false, "English", "")]
    public void The_language_comes_from_the_culture_or_else_from_the_posix_variables(
        string culture, string? lcAll, string? lcMessages, string? lang, bool unix, string language, string name)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var ci = culture.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(culture);
        Assert.Equal((language, name), Device.DetectLanguage(ci, v => env.GetValueOrDefault(v), unix));
    }

    [Fact]
    public void The_network_probe_never_throws()
    {
        Device.NetworkProbe = () => true;
        Assert.True(Device.IsNetworkReachable);
        // An exception from the probe counts as no network.
        Device.NetworkProbe = () => throw new System.Net.NetworkInformation.NetworkInformationException();
        Assert.False(Device.IsNetworkReachable);
    }

    [Fact]
    public void The_folders_live_in_the_data_folder_and_exist_once_asked_for()
    {
        var data = Path.GetFullPath(dir.Path);
        // Must come first, because reading TemporaryCachePath below creates the folder.
        Assert.False(Directory.Exists(Path.Combine(data, "cache")));
        Assert.Equal(data, Path.TrimEndingDirectorySeparator(Device.PersistentDataPath));
        Assert.Equal(Path.Combine(data, "cache"), Device.TemporaryCachePath);
        Assert.Equal(Path.Combine(data, "streaming"), Device.StreamingAssetsPath);
        Assert.True(Directory.Exists(Device.TemporaryCachePath) && Directory.Exists(Device.StreamingAssetsPath));
    }

    [Fact]
    public void Capture_goes_through_the_host_and_gives_null_with_a_log_line_when_it_cannot()
    {
        // No handler is set yet, which is the case of a host that cannot capture.
        Assert.Null(Device.CaptureRect(0, 0, 10, 10));
        Assert.True(world.Log.Contains("cannot capture"));

        var shot = Texture.Solid(4, 3, new Color(1, 0, 0, 1));
        var asked = new List<(int, int, int, int)>();
        Device.CaptureHandler = (x, y, w, h) => { asked.Add((x, y, w, h)); return shot; };
        Assert.Same(shot, Device.CaptureRect(5, 6, 4, 3));
        // A width of zero gives null without reaching the handler, which is why asked holds one
        // rectangle.
        Assert.Null(Device.CaptureRect(0, 0, 0, 3));
        Assert.Equal([(5, 6, 4, 3)], asked);

        Device.CaptureHandler = (_, _, _, _) => throw new InvalidOperationException("no frame yet");
        var mark = world.Log.Lines.Count;
        Assert.Null(Device.CaptureRect(0, 0, 1, 1));
        Assert.Equal(1, world.Log.LinesSince(mark, "no frame yet"));
    }
}
