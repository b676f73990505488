/*
 * Tests how Resources treats awkward files on a real disk. The constructor lays out a resources
 * folder with one text, plus a file and a folder outside it. A test then adds its links or odd
 * files, calls Open, loads by resource path and compares both the result and the lines in the
 * shared log. Counting those lines matters as much as the null, since repeated loads must not
 * repeat a message.
 */
using System.Text;

namespace Engine.Tests;

/// <summary>Resource files that are links, folders, huge or not text: a clear null and one log line, never a throw.</summary>
public sealed class ResourcesFileTests : IDisposable
{
    private readonly TempFolder top = new("res-files");
    private readonly GameLog log = PlatformFixtures.QuietLog();

    public ResourcesFileTests()
    {
        top.Write("resources/TXTs/inside.txt", "inside");
        top.Write("secret.txt", "outside");
        top.Write("elsewhere/TXTs/away.txt", "away");
    }

    public void Dispose() => top.Dispose();

    /// <summary>
    /// Each call gives a new Resources over the same folder and log, so lines from several
    /// instances add up in one place.
    /// </summary>
    private Resources Open() => new(top.File("resources"), log);

    public static TheoryData<string, string, string> Links => new()
    {
        // link made at, pointing at (relative to the test folder), resource path
        { "resources/TXTs/leak.txt", "secret.txt", "TXTs/leak" },
        { "resources/Linked", "elsewhere/TXTs", "Linked/away" },
        { "resources/TXTs/hop.txt", "resources/TXTs/hop2.txt", "TXTs/hop" },   // through a second link, below
    };

    [SymlinkTheory]
    [MemberData(nameof(Links))]
    public void A_link_to_a_file_outside_the_folder_is_refused_with_one_line(string at, string target, string path)
    {
        // Made for each row, though only the hop row uses it: hop.txt leads to hop2.txt, which
        // leads to secret.txt outside. Checking just the first link would find a target still
        // inside the folder.
        File.CreateSymbolicLink(top.File("resources/TXTs/hop2.txt"), top.File("secret.txt"));
        // Windows keeps separate kinds of link for folders and files, so the kind follows what the
        // target is.
        if (Directory.Exists(top.File(target))) Directory.CreateSymbolicLink(top.File(at), top.File(target));
        else File.CreateSymbolicLink(top.File(at), top.File(target));
        var resources = Open();

        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.LoadText(path));
        Assert.False(resources.Exists(path));
        // Two loads and one Exists call share this single line.
        var line = Assert.Single(log.Lines, l => l.Contains("outside the resources folder"));
        Assert.Contains(path, line);
    }

    [SymlinkFact]
    public void A_link_that_stays_inside_the_folder_and_a_folder_reached_through_a_link_are_read()
    {
        // A relative target is resolved from the link's own folder, here resources/TXTs.
        File.CreateSymbolicLink(top.File("resources/TXTs/alias.txt"), "inside.txt");
        // The resources folder itself behind a link: its files are inside its resolved path.
        Directory.CreateSymbolicLink(top.File("via-link"), top.File("resources"));
        Assert.Equal("inside", Open().LoadText("TXTs/alias"));
        Assert.Equal("inside", new Resources(top.File("via-link"), log).LoadText("TXTs/inside"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("refused"));
    }

    [SymlinkFact]
    public void A_link_loop_is_refused()
    {
        // A link may be created before its target exists, which lets the two point at each other.
        File.CreateSymbolicLink(top.File("resources/TXTs/a.txt"), top.File("resources/TXTs/b.txt"));
        File.CreateSymbolicLink(top.File("resources/TXTs/b.txt"), top.File("resources/TXTs/a.txt"));
        Assert.Null(Open().LoadText("TXTs/a"));
        Assert.Contains(log.Lines, l => l.Contains("TXTs/a"));
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_read_as_replacement_characters_and_logged_once()
    {
        // 0xC3 at offset 3 opens a two-byte sequence, but 0x28 cannot continue it, so it becomes
        // one U+FFFD and the bracket survives. 0xFF is never valid in UTF-8 and becomes the
        // second.
        top.Write("resources/TXTs/bad.txt", [.. "1,a"u8, 0xC3, 0x28, .. ",b\n"u8, 0xFF]);
        var resources = Open();
        Assert.Equal("1,a\uFFFD(,b\n\uFFFD", resources.LoadText("TXTs/bad"));
        Assert.Equal("1,a\uFFFD(,b\n\uFFFD", resources.LoadText("TXTs/bad"));
        // Two loads of a text with two bad places leave one line, giving the offset of the first.
        var line = Assert.Single(log.Lines);
        Assert.Contains("not UTF-8", line);
        Assert.Contains("offset 3", line);
    }

    [Fact]
    public void A_folder_in_a_texts_place_is_missing_and_a_huge_text_is_refused_unread()
    {
        Directory.CreateDirectory(top.File("resources/TXTs/folder.txt"));
        // One byte over the limit, the smallest size that must be refused. The stream is closed
        // before the load, so an open handle cannot be the reason for the null.
        using (var huge = new FileStream(top.File("resources/TXTs/huge.txt"), FileMode.CreateNew))
            huge.SetLength(Resources.MaxTextBytes + 1);   // sparse: nothing is written
        var resources = Open();

        Assert.Null(resources.LoadText("TXTs/folder"));
        Assert.Null(resources.LoadText("TXTs/huge"));
        Assert.Contains(log.Lines, l => l.Contains("\"TXTs/folder\" not found"));
        Assert.Contains(log.Lines, l => l.Contains("\"TXTs/huge\" is 67108865 bytes"));
        Assert.Equal(2, log.Lines.Count);
    }
}
