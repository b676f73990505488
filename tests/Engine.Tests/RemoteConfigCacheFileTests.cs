/*
 * Gives RemoteConfigCache.Load something it cannot use and checks what it logs and what is left on
 * disk. Each test puts a file, link or folder at CachePath, calls Load with a size limit and
 * lines.Add as the log, then inspects the folder. A file or link must end up beside the old path
 * under a .broken- name, while a folder must stay put. xUnit builds a new instance for each test
 * case, so the folder and the log start empty.
 */
using System.Text;

namespace Engine.Tests;

/// <summary>The remote configuration's saved state when the file on disk is anything but what the client wrote.</summary>
public sealed class RemoteConfigCacheFileTests : IDisposable
{
    private readonly TempFolder dir = new("rc-cache");
    private readonly List<string> lines = [];

    public void Dispose() => dir.Dispose();

    private string CachePath => dir.File("remote-config.json");

    /// <summary>
    /// A valid header without its outer braces, which Active adds, so a case built with Active is
    /// refused for its one bad member and not for its header.
    /// </summary>
    private const string Info = "\"format\": 1, \"info\": {\"status\": \"Success\", \"reason\": \"None\", \"fetchTime\": \"2030-01-01T00:00:00Z\", \"throttledEndTime\": \"0001-01-01T00:00:00Z\"}";
    private const long Roomy = 64L << 20;

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);
    /// <summary>
    /// Takes bytes because a string cannot carry broken UTF-8 such as 0xC3 0x28: encoding a string
    /// would give well-formed bytes.
    /// </summary>
    private static byte[] Active(byte[] member) => [.. Utf8("{" + Info + ", \"active\": {"), .. member, .. "}}"u8];

    /// <summary>
    /// Pairs each file's bytes with the limit passed to Load. Roomy is 64 MiB, so size is not why
    /// the 10 MiB key is refused; the last case sets 1 MiB against a 10 MiB value in a well-formed
    /// member, leaving size as the reason.
    /// </summary>
    private static readonly Dictionary<string, (byte[] Bytes, long MaxBytes)> Broken = new()
    {
        ["empty"] = ([], Roomy),
        ["a JSON array"] = ("[]"u8.ToArray(), Roomy),
        ["not JSON"] = (Utf8("<html>" + new string('m', 5000)), Roomy),
        ["bad UTF-8 in a value"] = (Active([.. "\"k\": {\"text\": \"a"u8, 0xC3, 0x28, .. "\", \"number\": false}"u8]), Roomy),
        ["bad UTF-8 in a key"] = (Active([.. "\"k"u8, 0xFF, .. "\": {\"text\": \"v\", \"number\": false}"u8]), Roomy),
        ["lone surrogate in a key"] = (Active(Utf8("\"k\\ud800\": {\"text\": \"v\", \"number\": false}")), Roomy),
        ["lone surrogate in a value"] = (Active(Utf8("\"k\": {\"text\": \"\\udc00\", \"number\": false}")), Roomy),
        ["nested wrong type"] = (Active(Utf8("\"k\": {\"text\": 5, \"number\": \"no\"}")), Roomy),
        ["info not an object"] = (Utf8("{\"format\": 1, \"info\": [1], \"active\": {}}"), Roomy),
        ["format out of range"] = (Utf8("{\"format\": 1e400, \"active\": {}}"), Roomy),
        ["deep nesting"] = (Utf8(new string('[', 100_000)), Roomy),
        ["a 10 MB key of the wrong type"] = (Active(Utf8($"\"{new string('k', 10 << 20)}\": 5")), Roomy),
        ["larger than allowed"] = (Active(Utf8("\"k\": {\"text\": \"" + new string('v', 10 << 20) + "\", \"number\": false}")), 1 << 20),
    };

    public static TheoryData<string> BrokenNames => [.. Broken.Keys];

    [Theory]
    [MemberData(nameof(BrokenNames))]
    public void A_cache_that_cannot_be_used_is_kept_aside_with_one_short_line(string name)
    {
        var (bytes, maxBytes) = Broken[name];
        File.WriteAllBytes(CachePath, bytes);

        Assert.Null(RemoteConfigCache.Load(CachePath, maxBytes, lines.Add));

        var line = Assert.Single(lines);
        Assert.Contains("kept it as remote-config.json.broken-", line);
        // Quoting the 5000-character or 10 MiB content in the line would break this bound.
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
        Assert.False(File.Exists(CachePath));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(dir.Path, "remote-config.json.broken-*"))));
    }

    [SymlinkFact]
    public void A_cache_that_is_a_symbolic_link_is_not_followed_and_the_link_is_moved_aside()
    {
        var target = dir.Write("elsewhere.json", "{\"someone\": \"else's\"}");
        File.CreateSymbolicLink(CachePath, target);

        Assert.Null(RemoteConfigCache.Load(CachePath, Roomy, lines.Add));

        Assert.Contains("symbolic link", Assert.Single(lines));
        Assert.Equal("{\"someone\": \"else's\"}", File.ReadAllText(target));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "remote-config.json.broken-*"));
        // The entry moved aside still points to the target, so the link itself was renamed and its
        // target not copied.
        Assert.Equal(target, new FileInfo(aside).LinkTarget);
    }

    [Fact]
    public void A_folder_in_the_caches_place_is_logged_and_left_where_it_is()
    {
        Directory.CreateDirectory(CachePath);
        Assert.Null(RemoteConfigCache.Load(CachePath, Roomy, lines.Add));
        Assert.Contains("is a folder", Assert.Single(lines));
        Assert.True(Directory.Exists(CachePath));
    }

    [Fact]
    public void Two_broken_caches_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(CachePath, "[");
        RemoteConfigCache.Load(CachePath, Roomy, lines.Add);
        File.WriteAllText(CachePath, "]");
        RemoteConfigCache.Load(CachePath, Roomy, lines.Add);
        // The contents differ so that both files can be recognised, and they are sorted because
        // GetFiles promises no order. Reusing the first file's name would lose one of them.
        var kept = Directory.GetFiles(dir.Path, "remote-config.json.broken-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["[", "]"], kept);
    }
}
