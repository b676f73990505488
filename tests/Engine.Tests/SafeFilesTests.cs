/*
 * Checks that SafeFiles, and the ImageDownloader and Store, cope with something other than a plain
 * file where a file or folder is expected. A test plants the obstacle with Put inside the folder
 * dir, calls the code, then compares the refusal text, the files left behind and the contents of
 * the second folder, outside, which link targets live in. Calls that could hang on a pipe or an
 * endless device run through Ends, which turns a hang into a timeout. Tests that need mkfifo or
 * device paths must skip before they call Put.
 */
using System.Runtime.InteropServices;
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>
/// The file layer every reader and writer of the game goes through: whatever is planted in a file's place (a link to
/// a file outside, a named pipe, a link to a device, a file past the cap), a read is refused without blocking and
/// a write replaces the name without writing through it; the file outside keeps its bytes.
/// </summary>
public sealed class SafeFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both folders start empty
    /// every time and planted names cannot collide between cases.
    /// </summary>
    private readonly TempFolder dir = new("safe-files");
    private readonly TempFolder outside = new("safe-files-outside");
    private static readonly byte[] OutsideBytes = Encoding.UTF8.GetBytes("{\"outside\": 1}\n");

    public void Dispose()
    {
        dir.Dispose();
        outside.Dispose();
    }

    public enum Plant { LinkToFile, Pipe, LinkToZero, LinkToNull, TooLarge, Folder }

    /// <summary>
    /// Creates the obstacle at a path below dir and returns that path, not a link's target. Nothing
    /// may exist at the path yet, since creating a link or pipe over an existing name fails.
    /// </summary>
    private string Put(Plant plant, string relative)
    {
        var path = dir.File(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (plant)
        {
            case Plant.LinkToFile: File.CreateSymbolicLink(path, outside.Write("target", OutsideBytes)); break;
            // mkfifo returns 0 on success, so a pipe that could not be made fails here and not
            // later as a misleading result. The mode 0x1B6 is octal 666, read and write for
            // everyone before the umask is applied.
            case Plant.Pipe: Assert.Equal(0, mkfifo(path, 0x1B6)); break;
            case Plant.LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Plant.LinkToNull: File.CreateSymbolicLink(path, "/dev/null"); break;
            // One byte past the cap, 4097 against 4096, is the smallest size that must be refused.
            case Plant.TooLarge: File.WriteAllBytes(path, new byte[Cap + 1]); break;
            case Plant.Folder: Directory.CreateDirectory(path); break;
        }
        return path;
    }

    private const int Cap = 4096;

    public static TheoryData<Plant, string> Refusals => new()
    {
        { Plant.LinkToFile, "is a symbolic link, which is not followed" },
        { Plant.Pipe, "is a named pipe, not a file" },
        { Plant.LinkToZero, "is a symbolic link, which is not followed" },
        { Plant.TooLarge, $"is {Cap + 1} bytes, more than the {Cap} it may hold" },
        { Plant.Folder, "is a folder, not a file" },
    };

    /// <summary>A hang guard only: a read that blocked on a pipe would otherwise hold the run forever.</summary>
    private static T Ends<T>(Func<T> work) => Task.Run(work).WaitAsync(TimeSpan.FromMinutes(1)).GetAwaiter().GetResult();

    [SkippableTheory]
    [MemberData(nameof(Refusals))]
    public void A_read_refuses_what_is_not_a_plain_file_under_its_cap_without_blocking(Plant plant, string why)
    {
        // Skip.IfNot works by throwing, which only the Skippable attributes report as a skip;
        // under a plain Theory it would count as a failure.
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as planted here are Linux's");
        var path = Put(plant, "settings.json");

        // The same refusal is checked in two forms: Read returns the reason in Problem with null
        // Bytes, while ReadAll throws with the path put before that reason.
        var read = Ends(() => SafeFiles.Read(path, Cap));
        var thrown = Ends(() => Record.Exception(() => SafeFiles.ReadAll(path, Cap)));

        Assert.Null(read.Bytes);
        Assert.Equal(why, read.Problem);
        Assert.Equal($"{path} {why}", Assert.IsType<RefusedFileException>(thrown).Message);
    }

    [Fact]
    public void A_plain_file_is_read_whole_up_to_its_cap_and_a_missing_one_is_only_missing()
    {
        // Exactly 4096 bytes must still be read, so the cap is inclusive.
        var path = dir.Write("prefs.json", new byte[Cap]);
        Assert.Equal(Cap, SafeFiles.Read(path, Cap).Bytes!.Length);
        var missing = SafeFiles.Read(dir.File("none.json"), Cap);
        Assert.True(missing.Missing);
        Assert.Null(missing.Problem);
        Assert.Throws<FileNotFoundException>(() => SafeFiles.ReadAll(dir.File("none.json"), Cap));
    }

    [SkippableTheory]
    [InlineData(Plant.LinkToFile, "is a symbolic link, which is not followed")]
    [InlineData(Plant.LinkToNull, "is a symbolic link, which is not followed")]
    [InlineData(Plant.Pipe, "is a named pipe, not a file")]
    [InlineData(Plant.Folder, "is a folder, not a file")]
    public void An_append_refuses_a_planted_name_and_writes_nothing_through_it(Plant plant, string why)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as planted here are Linux's");
        var path = Put(plant, "analytics/events.jsonl");

        // Disposing inside the recorded call closes the stream if the append is wrongly allowed,
        // so the temporary folder can still be removed.
        var e = Ends(() => Record.Exception(() => SafeFiles.OpenAppend(path, under: dir.Path).Dispose()));

        Assert.Equal(why, Assert.IsType<RefusedFileException>(e).Why);
        if (plant == Plant.LinkToFile) Assert.Equal(OutsideBytes, File.ReadAllBytes(outside.File("target")));
    }

    [Fact]
    public void An_append_adds_to_a_plain_file_and_makes_a_missing_one()
    {
        var path = dir.File("logs/game.log");
        // The first pass has to create both the logs folder and the file; the second must add to
        // the file, not truncate it.
        for (int i = 0; i < 2; i++)
            using (var f = SafeFiles.OpenAppend(path, under: dir.Path)) f.Write("line\n"u8);
        Assert.Equal("line\nline\n", File.ReadAllText(path));
    }

    [SkippableTheory]
    [InlineData(Plant.LinkToFile)]
    [InlineData(Plant.LinkToNull)]
    [InlineData(Plant.Pipe)]
    public void A_write_replaces_a_planted_name_with_a_plain_file_and_leaves_what_it_pointed_at(Plant plant)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes and devices as planted here are Linux's");
        var path = Put(plant, "app-preferences.json");

        // The lambda returns a dummy 0 because Ends accepts only a Func with a result.
        Ends(() => { SafeFiles.WriteAll(path, "{\"uiScale\": 110}"u8); return 0; });

        Assert.Equal(SafeFiles.Kind.File, SafeFiles.KindOf(path));
        Assert.Equal("{\"uiScale\": 110}", File.ReadAllText(path));
        // Reading through a surviving link would also show the new text, so the target's unchanged
        // bytes are what prove the link was not written through.
        if (plant == Plant.LinkToFile) Assert.Equal(OutsideBytes, File.ReadAllBytes(outside.File("target")));
        // The temporary file was renamed, not left beside it.
        Assert.Equal(["app-preferences.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [SymlinkTheory]
    [InlineData("cache")]
    [InlineData("analytics")]
    [InlineData("analytics/outbox")]
    public void A_folder_below_the_root_that_is_a_link_is_refused_for_every_write(string linked)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(dir.File(linked))!);
        Directory.CreateSymbolicLink(dir.File(linked), outside.Path);
        // Both analytics rows use the same file, so the link is once its direct parent and once a
        // folder higher up.
        var file = dir.File(linked == "cache" ? "cache/shared img.png" : "analytics/outbox/pending.jsonl");

        var write = Record.Exception(() => SafeFiles.WriteAll(file, "x"u8, under: dir.Path));
        var append = Record.Exception(() => SafeFiles.OpenAppend(file, under: dir.Path).Dispose());

        // The message must name the linked folder, not the file being written.
        foreach (var e in new[] { write, append })
            Assert.Equal($"{dir.File(linked)} is a symbolic link, which is not followed", Assert.IsType<RefusedFileException>(e).Message);
        // The search is recursive and includes folders, so even an outbox folder created through
        // the link would fail the test.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside.Path, "*", SearchOption.AllDirectories));
    }

    [SymlinkFact]
    public void The_icon_cache_behind_a_link_keeps_nothing_and_a_planted_cached_icon_is_an_error()
    {
        using var server = new LoopbackServer(new LoopbackResponse { Body = PngFixture.Solid(4, 4, Color.White) });
        var cache = dir.File("icon-cache");
        Directory.CreateSymbolicLink(cache, outside.Path);
        using (var downloader = new ImageDownloader(new ImageDownloadOptions { CacheFolder = cache }))
        {
            var fetched = downloader.DownloadAsync(server.Url("/a.png")).GetAwaiter().GetResult();
            // Being unable to keep the icon must not fail the download itself.
            Assert.NotNull(fetched.Texture);
        }
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside.Path));

        // A non-recursive delete on a link removes the link and leaves the outside folder in
        // place.
        Directory.Delete(cache);
        Directory.CreateDirectory(cache);
        using var reader = new ImageDownloader(new ImageDownloadOptions { CacheFolder = cache });
        File.CreateSymbolicLink(reader.CachePath(server.Url("/a.png"))!, "/dev/zero");
        var kept = Ends(() => reader.LoadCachedAsync(server.Url("/a.png")).GetAwaiter().GetResult());
        Assert.Null(kept.Texture);
        Assert.Contains("is a symbolic link", kept.Error);
    }

    [SkippableFact]
    public void A_lock_file_that_is_a_pipe_is_put_aside_and_the_store_opens()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes as planted here are Linux's");
        Put(Plant.Pipe, Store.LockFileName);
        Put(Plant.Pipe, Store.FileName);
        using var log = new GameLog(null, toStdErr: false);

        using (var store = Ends(() => new Store(dir.Path, log)))
        {
            Assert.True(store.HoldsLock);
            // Save is not called, so the value has to reach the disk by the time the store's
            // Dispose returns.
            store.SetInt("gold", 3);
        }

        Assert.Equal(SafeFiles.Kind.File, SafeFiles.KindOf(dir.File(Store.LockFileName)));
        Assert.Contains("\"gold\": 3", File.ReadAllText(dir.File(Store.FileName)));
        // Both entries must still be pipes under their new names, which shows they were renamed
        // and not deleted or replaced.
        Assert.Equal(2, Directory.GetFiles(dir.Path, "*.broken-*").Count(f => SafeFiles.KindOf(f) == SafeFiles.Kind.Pipe));
        Assert.Single(log.Lines, l => l.Contains(dir.File(Store.LockFileName) + " is a named pipe"));
        Assert.Single(log.Lines, l => l.Contains(dir.File(Store.FileName) + " is a named pipe"));
    }

    /// <summary>
    /// The library is looked up at the first call, not when the class loads, so skipped tests never
    /// need libc.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
