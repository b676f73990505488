/*
 * Tests Resources from path to decoded result: texts, pictures, sounds, listings and the search
 * for the root folder. The constructor writes a small tree, with decoys beside the root, and then
 * opens one Resources on it. xUnit builds the class anew for each test case, so caches, files and
 * the log start fresh and log lines can be counted exactly. The tests share a pattern: ask more
 * than once, expect the same object or null, and expect a single log line for a problem.
 */
using System.Text;

namespace Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder top = new("res");
    private readonly GameLog log = PlatformFixtures.QuietLog();
    private readonly Resources resources;

    // A 3x2 picture whose pixels all differ, so a flipped, swapped or shifted decode shows.
    private static readonly Texture Picture = new(3, 2,
    [
        255, 0, 0, 255,    0, 255, 0, 255,    0, 0, 255, 255,
        10, 20, 30, 40,    200, 100, 50, 0,   1, 2, 3, 128,
    ], "picture");

    public ResourcesTests()
    {
        // The three leading bytes are the UTF-8 byte order mark, which must not show up as a
        // character in the loaded text.
        top.Write("resources/TXTs/preguntas.txt", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("¿Qué es?\nÑandú")]);
        top.Write("resources/TXTs/config.json", "{\"a\":1}");
        // The same name with two extensions: LoadText has to pick the .txt, and the listing must
        // show the name once.
        top.Write("resources/TXTs/both.txt", "from txt");
        top.Write("resources/TXTs/both.json", "from json");
        // UTF-16 is recognised by its preamble, since nothing else tells the loader the encoding.
        top.Write("resources/TXTs/utf16.txt", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("añejo")).ToArray());
        top.Write("resources/TXTs/notes.bin", "not a resource kind");
        top.Write("resources/IMAGES/NIVEL 3.png", Device.EncodePng(Picture));
        top.Write("resources/secret-inside.txt", "inside");
        // The name starts with two dots but is not the parent folder, so a check that merely looks
        // for a leading ".." would wrongly refuse it.
        top.Write("resources/..notes.txt", "dotted");
        // What a path escaping the root would reach.
        top.Write("secret.txt", "outside");
        // The sibling's name begins with the root's name. A plain text prefix test on the full
        // path would take it for something inside the root.
        top.Write("resources-evil/secret.txt", "sibling");
        resources = new Resources(top.File("resources"), log);
    }

    public void Dispose() => top.Dispose();

    [Fact]
    public void Texts_load_without_extension_and_without_their_byte_order_mark()
    {
        Assert.Equal("¿Qué es?\nÑandú", resources.LoadText("TXTs/preguntas"));
        Assert.Equal("{\"a\":1}", resources.LoadText("TXTs/config"));
        Assert.Equal("from txt", resources.LoadText("TXTs/both"));
        Assert.Equal("añejo", resources.LoadText("TXTs/utf16"));
        Assert.Equal("¿Qué es?\nÑandú", resources.LoadText("TXTs/preguntas.txt"));
        // The file exists, but .bin is not an extension that LoadText tries.
        Assert.Null(resources.LoadText("TXTs/notes"));
    }

    [Fact]
    public void A_picture_decodes_to_the_pixels_it_was_encoded_from_and_is_cached()
    {
        var texture = resources.LoadTexture("IMAGES/NIVEL 3");
        Assert.NotNull(texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // One pixel is 200, 100, 50 with alpha 0, so a decode that multiplies colour by alpha
        // would fail here.
        Assert.Equal(Picture.Pixels, texture.Pixels);
        Assert.Same(texture, resources.LoadTexture("IMAGES/NIVEL 3"));

        var sprite = resources.LoadSprite("IMAGES/NIVEL 3");
        Assert.NotNull(sprite);
        // The sprite wraps the cached texture and does not decode the file a second time. Its
        // source covers the whole picture and its name is the last part of the path.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new RectF(0, 0, 3, 2), sprite.Source);
        Assert.Equal("NIVEL 3", sprite.Name);
        Assert.Same(sprite, resources.LoadSprite("IMAGES/NIVEL 3"));
    }

    [Fact]
    public void A_path_in_another_letter_case_finds_the_file_and_says_so_once()
    {
        Assert.Equal(Picture.Pixels, resources.LoadTexture("images/nivel 3")?.Pixels);
        Assert.True(resources.Exists("Images/Nivel 3"));
        Assert.True(resources.Exists("Images/Nivel 3"));
        // Three lookups in two wrong spellings, through LoadTexture and Exists, give one notice
        // between them.
        Assert.Equal(1, log.LinesSince(0, "letter case differs"));
    }

    /// <summary>The test picture with another size in its header: IHDR's width and height sit right after the signature (8), chunk length (4) and type (4).</summary>
    private static byte[] ForgedPng(uint width, uint height)
    {
        var png = Device.EncodePng(Picture);
        // PNG stores its numbers big-endian. The width is at 8 + 4 + 4 = 16 and the height four
        // bytes later.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Each row fails at a different depth. The cut at 40 bytes keeps the signature and the whole
    /// header chunk (8 + 25 = 33 bytes) and breaks off in the next chunk. 100,000 x 100,000 pixels
    /// at four bytes each would need 40 billion bytes, and 0xFFFFFFFF would turn into -1 in a
    /// signed int.
    /// </summary>
    public static TheoryData<string, byte[]> BadPictures => new()
    {
        { "garbage", Encoding.ASCII.GetBytes("this is not a picture at all") },
        { "empty", [] },
        { "cut in half", Device.EncodePng(Picture)[..40] },
        { "only the signature", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
        { "header claims 100000x100000", ForgedPng(100_000, 100_000) },
        { "header claims a width past the int range", ForgedPng(0xFFFF_FFFF, 2) },
        { "header claims no height", ForgedPng(3, 0) },
    };

    [Theory]
    [MemberData(nameof(BadPictures), DisableDiscoveryEnumeration = true)]
    public void Bad_picture_bytes_give_null_and_one_log_line(string label, byte[] bytes)
    {
        top.Write("resources/IMAGES/bad.png", bytes);
        // Counted from here, so that only lines caused by the two loads below matter.
        var mark = log.Lines.Count;
        Assert.Null(resources.LoadTexture("IMAGES/bad"));
        Assert.Null(resources.LoadSprite("IMAGES/bad"));
        // The failed texture load and the failed sprite load must share one line. The label names
        // the row when the assertion fails.
        Assert.True(log.LinesSince(mark, "IMAGES/bad") == 1, label);
    }

    [Fact]
    public void Sounds_decode_through_the_clip_decoder_and_bad_ones_give_null_with_one_line()
    {
        top.Write("resources/SOUNDS/click.wav", AudioFixtures.Wav([0f, 0.5f, -0.5f, 0.25f], channels: 1, rate: 22050, bits: 16));
        // Starts with the marker of an Ogg page, so it passes for Ogg at first sight and fails
        // only when more is read.
        top.Write("resources/SOUNDS/broken.ogg", Encoding.ASCII.GetBytes("OggS but nothing after it"));

        var clip = resources.LoadClip("SOUNDS/click");
        Assert.NotNull(clip);
        Assert.Equal((1, 22050, 4), (clip.Channels, clip.SampleRate, clip.Frames));
        // Compared to three decimals, because 16-bit samples hold the value only approximately.
        Assert.Equal(0.5f, clip.Samples[1], 3);
        Assert.Same(clip, resources.LoadClip("SOUNDS/click"));

        var mark = log.Lines.Count;
        Assert.Null(resources.LoadClip("SOUNDS/broken"));
        Assert.Null(resources.LoadClip("SOUNDS/broken"));
        Assert.Equal(1, log.LinesSince(mark, "SOUNDS/broken"));
    }

    [Fact]
    public void A_wav_is_read_again_when_first_played_and_a_file_no_longer_the_one_checked_plays_silent()
    {
        // Both arrays have four samples, so swapping one for the other leaves the file's size and
        // header equal.
        float[] first = [0.5f, -0.5f, 0.25f, 0f], second = [-0.25f, 0.75f, 0f, 0.5f];
        // Same size and header, other samples: what plays is the file as it is at the first play (nothing was kept of it).
        top.Write("resources/SOUNDS/same.wav", AudioFixtures.Wav(first, channels: 1, rate: 22050, bits: 16));
        var same = resources.LoadClip("SOUNDS/same")!;
        // The order matters: the file is replaced after LoadClip and before Samples is first read,
        // and that first read is what goes back to the disk.
        top.Write("resources/SOUNDS/same.wav", AudioFixtures.Wav(second, channels: 1, rate: 22050, bits: 16));
        Assert.Equal(second, same.Samples.Select(x => MathF.Round(x, 3)));

        // Longer, or gone: silence of the length checked, one line each.
        top.Write("resources/SOUNDS/grown.wav", AudioFixtures.Wav(first, channels: 1, rate: 22050, bits: 16));
        top.Write("resources/SOUNDS/gone.wav", AudioFixtures.Wav(first, channels: 1, rate: 22050, bits: 16));
        var grown = resources.LoadClip("SOUNDS/grown")!;
        var gone = resources.LoadClip("SOUNDS/gone")!;
        // Eight samples now, while the clip was checked with four. The silence keeps the checked
        // length, so Samples is still four long.
        top.Write("resources/SOUNDS/grown.wav", AudioFixtures.Wav([.. first, .. second], channels: 1, rate: 22050, bits: 16));
        File.Delete(top.File("resources/SOUNDS/gone.wav"));
        var mark = log.Lines.Count;
        Assert.Equal(new float[4], grown.Samples);
        Assert.Equal(new float[4], gone.Samples);
        Assert.Equal(1, log.LinesSince(mark, "SOUNDS/grown"));
        Assert.Equal(1, log.LinesSince(mark, "SOUNDS/gone"));
        Assert.Equal(new float[4], grown.Samples);   // decided once
        // One line for grown and one for gone. The second read of grown.Samples above added none.
        Assert.Equal(2, log.LinesSince(mark, "SOUNDS/"));
    }

    [Fact]
    public void A_missing_resource_is_null_and_logged_once()
    {
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(resources.LoadText("TXTs/nope"));
            Assert.Null(resources.LoadTexture("IMAGES/nope"));
            Assert.Null(resources.LoadClip("SOUNDS/nope"));
        }
        // Three rounds over three missing paths leave one line for each path, not one for each
        // attempt.
        Assert.Equal(1, log.LinesSince(0, "TXTs/nope"));
        Assert.Equal(1, log.LinesSince(0, "IMAGES/nope"));
        Assert.Equal(1, log.LinesSince(0, "SOUNDS/nope"));
        Assert.False(resources.Exists("TXTs/nope"));
    }

    /// <summary>
    /// The rows climb out with "..", start at a root, drive, share or URL, use backslashes, hide a
    /// NUL or a colon, or hold parts such as empty ones, trailing dots and device names. Some would
    /// be ordinary names on one system and special on another, and the same list is refused
    /// wherever the tests run.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("TXTs/../../secret")]
    [InlineData("../resources-evil/secret")]
    [InlineData("TXTs/../../resources-evil/secret")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("//etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("C:secret")]
    [InlineData("..\\secret")]
    [InlineData("TXTs\\..\\..\\secret")]
    [InlineData("\\\\server\\share\\secret")]
    [InlineData("TXTs/preguntas\0.png")]
    [InlineData("TXTs/preguntas:stream")]
    [InlineData("file:///etc/passwd")]
    [InlineData("TXTs/.../secret")]
    [InlineData("TXTs//preguntas")]
    [InlineData("TXTs/preguntas.")]
    [InlineData("TXTs/CON")]
    [InlineData("nul.txt")]
    [InlineData("")]
    [InlineData("   ")]
    public void A_path_that_could_leave_the_folder_gives_null_and_one_log_line(string path)
    {
        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.LoadText(path));
        Assert.Null(resources.LoadTexture(path));
        Assert.False(resources.Exists(path));
        // The empty path is left out because List takes it as the root folder itself, while the
        // load methods refuse it.
        if (path.Length > 0) Assert.Empty(resources.List(path));
        // Up to five calls through four methods share one line, and that line must say refused,
        // not missing.
        Assert.Equal(1, log.LinesSince(0, "refused path"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("not found"));
    }

    [Fact]
    public void Names_that_only_look_odd_stay_inside_and_load()
    {
        Assert.Equal("inside", resources.LoadText("secret-inside"));
        Assert.Equal("dotted", resources.LoadText("..notes"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("refused"));
    }

    [Fact]
    public void A_folder_lists_its_resources_without_extensions()
    {
        // The names come back sorted and with their folder in front. The pair both.txt and
        // both.json appears once, and notes.bin is absent.
        Assert.Equal(["TXTs/both", "TXTs/config", "TXTs/preguntas", "TXTs/utf16"], resources.List("TXTs"));
        // Only the files directly in the root are listed; TXTs and IMAGES are not searched.
        Assert.Equal(["..notes", "secret-inside"], resources.List(""));
        Assert.Empty(resources.List("NOWHERE"));
    }

    [Fact]
    public void A_relative_root_is_found_in_the_current_folder_first_then_above_the_program()
    {
        var cwd = top.File("cwd");
        var program = top.File("repo/src/Desktop/bin/Debug/net10.0");
        Directory.CreateDirectory(cwd);
        Directory.CreateDirectory(program);
        Directory.CreateDirectory(top.File("repo/assets"));

        // The current folder has no assets yet, so the search climbs from the program's folder:
        // five levels up from net10.0 is repo, which has it.
        Assert.Equal(Path.GetFullPath(top.File("repo/assets")), Resources.ResolveRoot("assets", cwd, program));
        Directory.CreateDirectory(top.File("cwd/assets"));
        // Now both places have the folder, and the current one wins.
        Assert.Equal(Path.GetFullPath(top.File("cwd/assets")), Resources.ResolveRoot("assets", cwd, program));
        // Found nowhere, the root still resolves to a path under the current folder, even though
        // nothing exists there.
        Assert.Equal(Path.GetFullPath(top.File("cwd/none")), Resources.ResolveRoot("none", cwd, program));
        Assert.Equal(Path.GetFullPath(top.File("resources")), Resources.ResolveRoot(top.File("resources"), cwd, program));
    }
}
