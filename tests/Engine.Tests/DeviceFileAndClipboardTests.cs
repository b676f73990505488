/*
 * Checks how the device hands a cached file to the system's opener and text to the host's
 * clipboard hook. DeviceFixture swaps the launcher for one that records, so a refusal shows as an
 * empty launched list beside a log line. OpenCachedFile accepts files from the folder at
 * TemporaryCachePath, and the data folder around it supplies paths to refuse.
 */
namespace Engine.Tests;

/// <summary>The device's two outlets for a share: the clipboard hook and opening a file of the game's own cache.</summary>
public sealed class DeviceFileAndClipboardTests : DeviceFixture
{
    public DeviceFileAndClipboardTests() : base("device-files") { }
    private string Cache => Device.TemporaryCachePath;

    [Fact]
    public void A_file_right_in_the_cache_is_opened_as_one_argument_without_a_shell()
    {
        var file = Path.Combine(Cache, "shared img.png");
        File.WriteAllBytes(file, [1, 2, 3]);

        Assert.True(Device.OpenCachedFile(file));

        var (program, args) = Assert.Single(launched);
        Assert.Equal(Device.FileOpenCommand(file, Device.CurrentOs)!.Value.File, program);
        Assert.Equal([file], args);   // the whole path, space included, as one argument
    }

    /// <summary>
    /// Paths are relative to the data folder. The second outside.png case begins with the cache's
    /// own path, so comparing prefixes alone would let it in. The name with a line break is never
    /// created, so its reason must be found before the file is looked for.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "", "empty" },
        { "outside.png", "not in the game's cache folder" },            // the data folder, beside the cache
        { "cache/../outside.png", "not in the game's cache folder" },
        { "cache/sub/inner.png", "not in the game's cache folder" },    // only the cache's own files, none below
        { "cache/missing.png", "no such file" },
        { "cache/link.png", "it is a link" },
        { "cache/bad\nname.png", "it holds a control character" },
        { "cache", "not in the game's cache folder" },                 // the folder itself
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_an_existing_plain_file_of_the_cache_is_refused_with_a_log_line(string relative, string reason)
    {
        _ = Cache;
        // These files and the link's target do exist, so their cases are refused for where or what
        // they are, not for being missing.
        File.WriteAllText(dir.File("outside.png"), "x");
        Directory.CreateDirectory(Path.Combine(Cache, "sub"));
        File.WriteAllText(Path.Combine(Cache, "sub", "inner.png"), "x");
        File.CreateSymbolicLink(Path.Combine(Cache, "link.png"), dir.File("outside.png"));
        var path = relative.Length == 0 ? "" : dir.File(relative);

        Assert.False(Device.OpenCachedFile(path));

        Assert.Empty(launched);
        var line = Assert.Single(world.Log.Lines, l => l.Contains("refused to open the file"));
        Assert.Contains(reason, line);
    }

    [Fact]
    public void The_clipboard_gets_the_text_through_the_hosts_hook_and_a_host_without_one_says_so()
    {
        // Asked before a handler is set, the call must return false instead of throwing.
        Assert.False(Device.SetClipboardText("lost"));
        Assert.Single(world.Log.Lines, l => l.Contains("this host has no clipboard"));

        var clipboard = new List<string>();
        Device.ClipboardHandler = clipboard.Add;
        Assert.True(Device.SetClipboardText("¿Me ayudas? https://example.com/q"));
        Assert.Equal(["¿Me ayudas? https://example.com/q"], clipboard);

        // A handler that throws also gives false, and its message goes into the log.
        Device.ClipboardHandler = _ => throw new InvalidOperationException("no display");
        Assert.False(Device.SetClipboardText("x"));
        Assert.Single(world.Log.Lines, l => l.Contains("copying to the clipboard failed") && l.Contains("no display"));
    }
}
