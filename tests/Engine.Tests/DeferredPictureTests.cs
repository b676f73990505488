/*
 * Checks that a texture loaded from a PNG knows its size straight away, decodes its pixels on
 * first use and can drop them when the file can supply the same ones again. The constructor writes
 * a good PNG and a damaged copy, then makes the Resources that the tests load from. Reading Pixels
 * is what starts a decode, so tests look at HasPixelsInMemory or mark the log between loading and
 * that first read.
 */
using System.Buffers.Binary;

namespace Engine.Tests;

/// <summary>Pictures read from files hold their pixels only while someone needs them.</summary>
public sealed class DeferredPictureTests : IDisposable
{
    private readonly TempFolder top = new("deferred");
    private readonly GameLog log = PlatformFixtures.QuietLog();
    private readonly Resources resources;

    private static readonly Texture Picture = new(2, 2,
    [
        255, 0, 0, 255,    0, 255, 0, 255,
        0, 0, 255, 255,    10, 20, 30, 40,
    ], "picture");

    public DeferredPictureTests()
    {
        top.Write("resources/ART/good.png", Device.EncodePng(Picture));
        top.Write("resources/ART/bad-data.png", WithBadImageData(Device.EncodePng(Picture)));
        resources = new Resources(top.File("resources"), log);
    }

    public void Dispose() => top.Dispose();

    /// <summary>The PNG with its chunks whole but its compressed image data replaced by bytes no inflater takes.</summary>
    private static byte[] WithBadImageData(byte[] png)
    {
        // Starts after the 8-byte PNG signature. A chunk is a 4-byte length, a 4-byte type, its
        // data and a 4-byte CRC, so the next begins 12 + length further on: from the 13-byte
        // header chunk at 8 to 33.
        var at = 8;
        while (at + 8 <= png.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8)) png.AsSpan(at + 8, length).Fill(0xFF);
            at += 12 + length;
        }
        return png;
    }

    [Fact]
    public void A_loaded_picture_knows_its_size_at_once_and_decodes_its_pixels_only_when_they_are_asked_for()
    {
        var t = resources.LoadTexture("ART/good")!;
        Assert.Equal((2, 2), (t.Width, t.Height));
        Assert.False(t.HasPixelsInMemory);
        Assert.Equal(Picture.Pixels, t.Pixels);
        Assert.True(t.HasPixelsInMemory);
    }

    public static TheoryData<string, bool> Releases => new()
    {
        // picture, whether its pixels may be let go
        { "read from a file", true },
        { "read from a file, then changed", false },
        { "made in memory", false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Pixels_are_let_go_only_when_they_can_be_made_again_unchanged(string picture, bool released)
    {
        // The clone keeps this texture from sharing its array with the static Picture that other
        // tests compare against.
        var t = picture == "made in memory" ? new Texture(2, 2, (byte[])Picture.Pixels.Clone(), "m") : resources.LoadTexture("ART/good")!;
        var pixels = t.Pixels;
        if (picture.EndsWith("changed", StringComparison.Ordinal))
        {
            pixels[0] = 7;
            t.MarkChanged();
        }
        // Copied after the edit and before the release, so the last check compares values even
        // when the pixels are decoded anew.
        var expected = (byte[])pixels.Clone();

        Assert.Equal(released, t.ReleasePixels());
        Assert.Equal(!released, t.HasPixelsInMemory);
        Assert.Equal(expected, t.Pixels);
    }

    [Fact]
    public void A_picture_whose_data_is_bad_is_drawn_blank_at_its_size_and_said_once_when_it_is_decoded()
    {
        var t = resources.LoadTexture("ART/bad-data");
        Assert.NotNull(t);
        Assert.Equal((2, 2), (t.Width, t.Height));
        // Marked after loading, so the line counted below can only come from the decode.
        var mark = log.Lines.Count;
        Assert.All(t.Pixels, b => Assert.Equal(0, b));
        Assert.Equal(1, log.LinesSince(mark, "ART/bad-data"));
        Assert.Contains(log.Lines.Skip(mark), l => l.Contains("drawn blank", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pictures_loaded_so_far_are_listed_once_each()
    {
        Assert.Empty(resources.LoadedTextures());
        var good = resources.LoadTexture("ART/good");
        // Neither a sprite of the same picture nor a name with no file may add an entry.
        resources.LoadSprite("ART/good");
        resources.LoadTexture("ART/missing");
        Assert.Equal([good!], resources.LoadedTextures());
    }
}
