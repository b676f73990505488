/*
 * Plants a symbolic link in a data folder under a name the Store uses, opens the store there, and
 * checks that the file it points at, in a second folder, keeps its text. Plant makes the file and
 * the link, and skips the test where links are not possible. A link in place of the lock file
 * gives way to a plain file, while one in place of the prefs file is moved aside.
 */
namespace Engine.Tests;

/// <summary>Symbolic links planted in the data folder: the store never writes through them.</summary>
public sealed class StoreLinkTests : IDisposable
{
    private readonly TempFolder dir = new("store-link");
    private readonly TempFolder elsewhere = new("store-victim");
    private readonly GameLog log = PlatformFixtures.QuietLog();

    public void Dispose()
    {
        dir.Dispose();
        elsewhere.Dispose();
    }

    /// <summary>A file outside the data folder and a link to it inside, or a skip where links cannot be made.</summary>
    private (string victim, string link) Plant(string name, string victimContent)
    {
        var victim = elsewhere.Write("precious.txt", victimContent);
        var link = dir.File(name);
        try { File.CreateSymbolicLink(link, victim); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Skip.If throws, so the test never goes on without its link.
            Skip.If(true, $"symbolic links cannot be made here ({e.Message})");
        }
        return (victim, link);
    }

    [SkippableFact]
    public void A_linked_lock_file_is_replaced_by_a_plain_one_and_what_it_pointed_at_is_untouched()
    {
        var (victim, link) = Plant(Store.LockFileName, "the player's own notes");

        using (var store = new Store(dir.Path, log, lockDataDir: true))
        {
            Assert.True(store.HoldsLock);
            // LinkTarget is null for a plain file, so the link itself was replaced.
            Assert.Null(new FileInfo(link).LinkTarget);
            Assert.Equal(1, log.LinesSince(0, "was a symbolic link"));
            Assert.Throws<DataDirInUseException>(() => new Store(dir.Path, log, lockDataDir: true));
        }
        Assert.Equal("the player's own notes", File.ReadAllText(victim));
    }

    [SkippableFact]
    public void A_linked_prefs_file_is_kept_aside_unread_and_saves_go_to_a_plain_file()
    {
        var (victim, link) = Plant(Store.FileName, "{\"gold\": 7}");

        using (var store = new Store(dir.Path, log, lockDataDir: false))
        {
            Assert.False(store.HasKey("gold"));
            Assert.Equal(1, log.LinesSince(0, "symbolic link"));
            store.SetInt("gold", 1);
            Assert.True(store.Save());
        }
        Assert.Equal("{\"gold\": 7}", File.ReadAllText(victim));
        Assert.Null(new FileInfo(link).LinkTarget);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, Store.FileName + ".broken-*"));
        // The link was moved as a link: the file set aside still points at the victim, and its
        // content was neither copied nor loaded.
        Assert.Equal(victim, new FileInfo(aside).LinkTarget);
        using var again = new Store(dir.Path, log, lockDataDir: false);
        Assert.Equal(1, again.GetInt("gold"));
    }
}
