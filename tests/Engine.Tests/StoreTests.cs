/*
 * Checks the Store within one process, against real files in a temporary folder. Most tests write
 * through one store and open another on the same folder to see what reached the disk, since a new
 * store knows only the file. Others put a broken, hand-edited or unfinished file there before
 * opening. The failed-save test replaces the store's OpenTempFile and ReplaceFile hooks, with
 * FullDiskStream playing the full disk, and then puts working ones back to show that the next save
 * succeeds.
 */
using System.Text;
using System.Text.Json;

namespace Engine.Tests;

/// <summary>
/// xUnit makes a new instance for each test and each theory row and disposes it afterwards, so
/// folder and log are never shared and log lines can be counted from zero.
/// </summary>
public sealed class StoreTests : IDisposable
{
    private readonly TempFolder dir = new("store");
    private readonly GameLog log = PlatformFixtures.QuietLog();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Unlocked by default, so that a test can open a second store on the folder while the first is
    /// still open.
    /// </summary>
    private Store Open(bool lockDir = false) => new(dir.Path, log, lockDir);
    private string PrefsPath => dir.File(Store.FileName);
    private string[] BrokenFiles() => Directory.GetFiles(dir.Path, Store.FileName + ".broken-*");
    private string[] TempFiles() => Directory.GetFiles(dir.Path, "*.tmp");

    [Fact]
    public void Writes_are_read_at_once_and_reach_the_disk_only_at_save()
    {
        using var store = Open();
        store.SetInt("gold", 120);
        store.SetInt("level", 3);
        store.SetInt("gold", 150);

        Assert.True(store.HasKey("gold"));
        Assert.Equal(150, store.GetInt("gold"));
        Assert.Equal(-7, store.GetInt("missing", -7));
        Assert.True(store.HasUnsavedChanges);
        Assert.False(File.Exists(PrefsPath));

        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);
        // The second store loads from the file, so it shows what was saved and not what the first
        // one holds in memory.
        using (var reader = Open())
            Assert.Equal((150, 3), (reader.GetInt("gold"), reader.GetInt("level")));

        store.SetInt("gold", 1);
        using (var reader = Open())
            Assert.Equal(150, reader.GetInt("gold")); // still the saved value
        store.Save();
        using (var reader = Open())
            Assert.Equal(1, reader.GetInt("gold"));
    }

    [Fact]
    public void Deletions_are_saved_too()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1); store.SetInt("b", 2); store.SetInt("c", 3);
            store.Save();
            store.DeleteKey("a");
            Assert.False(store.HasKey("a"));
            Assert.Equal(0, store.GetInt("a"));
            store.Save();
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            store.DeleteAll();
            Assert.False(store.HasKey("b") || store.HasKey("c"));
            // Deleting everything is a change like any other: it stays in memory until the save
            // below.
            Assert.True(store.HasUnsavedChanges);
            store.Save();
        }
        using (var store = Open())
            Assert.False(store.HasKey("b") || store.HasKey("c"));
        // After the last deletion the file still exists and holds an empty object.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Empty(doc.RootElement.EnumerateObject());
    }

    [Fact]
    public void Unusual_keys_and_extreme_values_survive_a_save()
    {
        // The entries cover both ends of the int range, an empty key, letters outside ASCII,
        // characters that JSON must escape, and two keys that differ only in case and must stay
        // apart.
        var entries = new Dictionary<string, int>
        {
            ["max"] = int.MaxValue, ["min"] = int.MinValue, [""] = 4,
            ["ñandú ¿qué?"] = -1, ["quote\"back\\slash"] = 5, ["line\nbreak"] = 6, ["NIVEL 3"] = 7, ["nivel 3"] = 8,
        };
        using (var store = Open())
        {
            foreach (var (k, v) in entries) store.SetInt(k, v);
            store.Save();
        }
        using var again = Open();
        // No entry has the value 12345, so a key lost on the way cannot pass by returning the
        // default.
        foreach (var (k, v) in entries) Assert.Equal(v, again.GetInt(k, 12345));
    }

    [Fact]
    public void Dispose_saves_what_was_not_saved_and_later_writes_are_refused()
    {
        var store = Open();
        store.SetInt("streak", 9);
        store.Dispose();
        using (var again = Open()) Assert.Equal(9, again.GetInt("streak"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("streak", 10));
    }

    [Fact]
    public void A_world_keeps_values_written_before_it_is_disposed()
    {
        // Nothing calls Save here; disposing the world has to bring the value to the disk.
        using (var world = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false }))
            world.Store.SetInt("coins", 42);
        using var next = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });
        Assert.Equal(42, next.Store.GetInt("coins"));
    }

    /// <summary>
    /// Each row must be refused as a whole. The range rows lie outside -2147483648 to 2147483647,
    /// the lower one by exactly 1, and 1e3 is refused for its notation although it equals 1000.
    /// </summary>
    [Theory]
    [InlineData("garbage", "\u0001\u0002 not json at all")]
    [InlineData("array", "[1, 2, 3]")]
    [InlineData("string value", "{\"gold\": \"5\"}")]
    [InlineData("fraction", "{\"gold\": 1.5}")]
    [InlineData("exponent", "{\"gold\": 1e3}")]
    [InlineData("above int range", "{\"gold\": 3000000000}")]
    [InlineData("below int range", "{\"gold\": -2147483649}")]
    [InlineData("null value", "{\"gold\": null}")]
    [InlineData("nested object", "{\"gold\": {\"x\": 1}}")]
    [InlineData("one bad among good", "{\"a\": 1, \"gold\": true, \"b\": 2}")]
    [InlineData("cut short", "{\"gold\": 12")]
    [InlineData("json null", "null")]
    [InlineData("empty file", "")]
    public void A_broken_file_is_kept_aside_and_the_game_starts_empty(string label, string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(PrefsPath, original);

        using (var store = Open())
        {
            Assert.False(store.HasKey("gold"), label);
            // In the row with one bad value among good ones, "a" is valid by itself but must not
            // be loaded either.
            Assert.False(store.HasKey("a"), label);
            Assert.Equal(1, log.LinesSince(0, "kept it as"));

            var aside = Assert.Single(BrokenFiles());
            Assert.Equal(original, File.ReadAllBytes(aside));
            // The broken file was moved, not copied, so its name is free for the next save.
            Assert.False(File.Exists(PrefsPath));

            store.SetInt("gold", 5);
            Assert.True(store.Save());
        }
        using (var store = Open()) Assert.Equal(5, store.GetInt("gold"));
        // Still one file set aside: the second opening found a whole file and had nothing to keep.
        Assert.Single(BrokenFiles());
    }

    [Fact]
    public void Files_edited_by_hand_with_a_byte_order_mark_and_spacing_still_load()
    {
        // GetBytes never adds a byte order mark, so the mark is put in front by hand.
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("\r\n{ \"a\" : -3 ,\n\t\"b\":2147483647 }\r\n")]);
        using var store = Open();
        Assert.Equal((-3, int.MaxValue), (store.GetInt("a"), store.GetInt("b")));
        Assert.Empty(BrokenFiles());
    }

    /// <summary>
    /// A stream that takes room bytes in total and then fails like a full disk. With room 9, a
    /// first write of 20 bytes passes 9 on to the inner stream and throws, leaving a partly written
    /// file; with room 0 the first byte already fails.
    /// </summary>
    private sealed class FullDiskStream(Stream inner, int room) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            var n = Math.Min(count, room);
            inner.Write(buffer, offset, n);
            room -= n;
            if (n < count) throw new IOException("No space left on device");
        }
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
        public override void Flush() => inner.Flush();
        /// <summary>
        /// The inner file is closed too, so that the store can delete the unfinished temporary file
        /// after the failure.
        /// </summary>
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData("disk full before any byte", 0, false)]
    [InlineData("disk full half way", 9, false)]
    [InlineData("the rename fails", int.MaxValue, true)]
    public void A_failed_save_leaves_the_old_file_and_keeps_the_values_for_the_next_save(string label, int room, bool failRename)
    {
        using var store = Open();
        store.SetInt("gold", 100);
        store.SetInt("level", 2);
        store.Save();
        var before = File.ReadAllBytes(PrefsPath);

        store.SetInt("gold", 999);
        store.DeleteKey("level");
        store.OpenTempFile = path => new FullDiskStream(new FileStream(path, FileMode.CreateNew, FileAccess.Write), room);
        // In this row room is int.MaxValue, so the temporary file is written completely and only
        // the last step fails.
        if (failRename) store.ReplaceFile = (_, _) => throw new IOException("Input/output error");
        // Lines logged so far are skipped below, so only those of the failed save count.
        var mark = log.Lines.Count;

        Assert.False(store.Save(), label);

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Single(log.Lines.Skip(mark));
        Assert.Contains("could not save", log.Lines[^1]);
        Assert.Empty(TempFiles());
        // The failed save must not mark the changes as saved, or the retry and Dispose would have
        // nothing to write.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(999, store.GetInt("gold"));
        Assert.False(store.HasKey("level"));

        store.OpenTempFile = path => new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        store.ReplaceFile = (from, to) => File.Move(from, to, overwrite: true);
        // Nothing is set again before this retry, so both the 999 and the deletion of "level" must
        // still be pending from before the failure.
        Assert.True(store.Save());
        using var again = Open();
        Assert.Equal(999, again.GetInt("gold"));
        Assert.False(again.HasKey("level"));
    }

    [Fact]
    public void Unfinished_saves_are_removed_at_start_and_nothing_else_is()
    {
        File.WriteAllText(PrefsPath, "{\"gold\": 7}");
        var stale = dir.Write("prefs.json.4242.0123456789abcdef.tmp", "{\"gold\": 8");
        // Each of these shares only part of an unfinished save's name: one has the .tmp ending
        // without the prefs name, the other the prefs name without the ending.
        var keep = new[] { dir.Write("notes.tmp", "x"), dir.Write("prefs.json.broken-20200101T000000Z", "[") };

        using var store = Open();

        Assert.False(File.Exists(stale));
        Assert.All(keep, f => Assert.True(File.Exists(f), f));
        // The value comes from the saved file; the leftover with 8 was dropped, not recovered.
        Assert.Equal(7, store.GetInt("gold"));
    }

    [Fact]
    public void Only_one_store_at_a_time_holds_a_data_folder()
    {
        var first = Open(lockDir: true);
        var refused = Assert.Throws<DataDirInUseException>(() => Open(lockDir: true));
        Assert.Contains(Path.GetFullPath(dir.Path), refused.Message);
        // The lock only shuts out stores that ask for it: an unlocked one opens while the first
        // still holds the folder.
        using (var unlocked = Open(lockDir: false)) Assert.False(unlocked.HoldsLock);

        first.Dispose();
        using var second = Open(lockDir: true);
        Assert.True(second.HoldsLock);
    }
}
