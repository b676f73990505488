/*
 * Opens the store on damaged or odd prefs.json files and on a key that is not valid text. Each row
 * of Files is written to the folder before the store is made, since the file is judged as the
 * store opens. The main test then looks at the folder, the values and the log, sets a value, and
 * opens a second store to see that it lasted. Both stores write to one log, so a complaint from
 * the second opening would show as an extra line.
 */
using System.Text;

namespace Engine.Tests;

/// <summary>
/// prefs.json as it may be found on a player's disk: whatever its bytes, the store opens, keeps a file it cannot use
/// aside untouched, starts with defaults and says so in one short line that describes the file without repeating it.
/// </summary>
public sealed class StoreBadFileTests : IDisposable
{
    private readonly TempFolder dir = new("store-bad");

    public void Dispose() => dir.Dispose();

    public enum Outcome { Loaded, KeptAside }

    /// <summary>
    /// Planted in the files as if it were the player's own text; finding it in the log line would
    /// mean that the file's content was repeated there.
    /// </summary>
    private const string Marker = "PLAYERTEXT";
    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);
    /// <summary>
    /// Joins ASCII text with raw bytes, because the broken sequences cannot be written as a string
    /// and encoded.
    /// </summary>
    private static byte[] Cat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// The doubled backslashes put the escape itself into the file, so those two rows are plain
    /// ASCII and become bad text only when the JSON is unescaped. The 10 MB rows hold 10 &lt;&lt;
    /// 20 = 10,485,760 characters.
    /// </summary>
    public static TheoryData<string, byte[], Outcome> Files() => new()
    {
        { "a plain file", Ascii("{\"gold\": 25, \"Lenguage\": 1}"), Outcome.Loaded },
        { "invalid UTF-8 in a key", Cat(Ascii("{\"go"), [0xFF, 0xFE], Ascii("ld\": 1}")), Outcome.KeptAside },
        { "an overlong UTF-8 sequence in a key", Cat(Ascii("{\""), [0xC0, 0xAF], Ascii("\": 1}")), Outcome.KeptAside },
        { "a cut UTF-8 sequence in a key", Cat(Ascii("{\"k"), [0xE2, 0x82], Ascii("\": 1}")), Outcome.KeptAside },
        { "invalid UTF-8 in a string value", Cat(Ascii("{\"gold\": \""), [0xC3, 0x28], Ascii("\"}")), Outcome.KeptAside },
        { "a lone high surrogate escaped in a key", Ascii("{\"k\\ud800\": 1}"), Outcome.KeptAside },
        { "a lone low surrogate escaped in a key", Ascii("{\"\\udc00gold\": 1}"), Outcome.KeptAside },
        { "a long string value", Ascii("{\"gold\": \"" + Marker + new string('x', 200_000) + "\"}"), Outcome.KeptAside },
        { "a long key holding text", Ascii("{\"" + Marker + new string('k', 5_000) + "\": \"" + Marker + "\"}"), Outcome.KeptAside },
        { "a 10 MB number", Ascii("{\"gold\": " + new string('9', 10 << 20) + "}"), Outcome.KeptAside },
        { "a 10 MB string", Ascii("{\"gold\": \"" + Marker + new string('y', 10 << 20) + "\"}"), Outcome.KeptAside },
        { "nesting deeper than a reader goes", Ascii("{\"gold\": " + new string('[', 10_000) + new string(']', 10_000) + "}"), Outcome.KeptAside },
        { "zero bytes", new byte[4096], Outcome.KeptAside },
        { "a byte order mark alone", [0xEF, 0xBB, 0xBF], Outcome.KeptAside },
        { "text after the object", Ascii("{\"gold\": 1} " + Marker), Outcome.KeptAside },
    };

    /// <summary>
    /// The rows are not enumerated at discovery, which keeps arguments of many megabytes out of the
    /// test list; the label tells them apart in failures.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files), DisableDiscoveryEnumeration = true)]
    public void Any_bytes_open_the_store_and_a_file_it_cannot_use_is_kept_aside_with_one_short_line(string label, byte[] bytes, Outcome expected)
    {
        var prefs = dir.Write(Store.FileName, bytes);
        var log = PlatformFixtures.QuietLog();

        // The block closes this store before the next one opens, which matters because both take
        // the folder's lock.
        using (var store = new Store(dir.Path, log, lockDataDir: true))
        {
            var aside = Directory.GetFiles(dir.Path, Store.FileName + ".broken-*");
            if (expected == Outcome.Loaded)
            {
                Assert.Equal((25, 1), (store.GetInt("gold"), store.GetInt("Lenguage")));
                Assert.Empty(aside);
                Assert.Empty(log.Lines);
                return;
            }
            Assert.False(store.HasKey("gold"), label);
            // The file was moved and not copied: its old place is empty, and the bytes compared
            // next are found only under the new name.
            Assert.False(File.Exists(prefs), label);
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            var line = Assert.Single(log.Lines);
            Assert.Contains("kept it as", line);
            // The limit is the same for a file of three bytes and for one of 10 MB, so the line
            // cannot grow with the content.
            Assert.True(line.Length <= 300, $"{label}: a line of {line.Length} characters");
            Assert.DoesNotContain(Marker, line);

            // The game goes on with defaults and saves over the empty place.
            store.SetInt("gold", 3);
        }
        // No Save was called, so finding 3 here shows that closing the first store wrote it.
        using var again = new Store(dir.Path, log, lockDataDir: true);
        Assert.Equal(3, again.GetInt("gold"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_key_that_is_not_valid_text_in_memory_is_saved_as_a_file_that_opens_again()
    {
        var log = PlatformFixtures.QuietLog();
        using (var store = new Store(dir.Path, log, lockDataDir: false))
        {
            store.SetInt("gold", 4);
            // A lone surrogate is allowed in a C# string but has no UTF-8 form. Written as it
            // stands, it would give a file that the store itself sets aside at the next start.
            store.SetInt("k\ud800", 1);
            Assert.True(store.Save());
        }
        using var again = new Store(dir.Path, log, lockDataDir: false);
        Assert.Empty(log.Lines);
        // The key comes back with U+FFFD in place of the surrogate, so its value is kept under a
        // changed name and the other key is untouched.
        Assert.Equal((4, 1), (again.GetInt("gold"), again.GetInt("k\ufffd")));
    }
}
