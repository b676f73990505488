using Desktop;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>A picture's smaller copies made on the CPU (no window needed): raylib's layout, and averages that keep edges.</summary>
public sealed unsafe class MipChainTests
{
    private static byte[] Levels(byte[] pixels, int w, int h, PixelFormat format, out Image image)
    {
        fixed (byte* p = pixels) image = MipChain.Make(p, w, h, format);
        var channels = format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 2;
        long size = 0;
        for (int i = 0, lw = w, lh = h; i < image.Mipmaps; i++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) size += (long)lw * lh * channels;
        var copy = new ReadOnlySpan<byte>(image.Data, (int)size).ToArray();
        Raylib.UnloadImage(image);
        return copy;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 3)]
    [InlineData(1, 9)]
    [InlineData(512, 512)]
    [InlineData(768, 384)]
    public void The_levels_are_as_many_and_as_large_as_raylibs_own(int w, int h)
    {
        var pixels = new byte[w * h * 4];
        new Random(w * 31 + h).NextBytes(pixels);
        Image ours;
        fixed (byte* p = pixels) ours = MipChain.Make(p, w, h, PixelFormat.UncompressedR8G8B8A8);
        Image theirs;
        fixed (byte* p = pixels)
        {
            theirs = Raylib.ImageCopy(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        Raylib.ImageMipmaps(&theirs);
        try
        {
            Assert.Equal(theirs.Mipmaps, ours.Mipmaps);
            Assert.Equal(MipChain.LevelCount(w, h), ours.Mipmaps);
            Assert.Equal((w, h, PixelFormat.UncompressedR8G8B8A8), (ours.Width, ours.Height, ours.Format));
            // The picture itself comes first, unchanged.
            Assert.True(new ReadOnlySpan<byte>(ours.Data, pixels.Length).SequenceEqual(pixels));
        }
        finally
        {
            Raylib.UnloadImage(ours);
            Raylib.UnloadImage(theirs);
        }
    }

    [Fact]
    public void A_transparent_neighbour_does_not_darken_an_opaque_pixel_and_a_plain_picture_stays_plain()
    {
        // 2 x 2: one opaque red pixel beside three transparent black ones.
        var edge = Levels([255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], 2, 2, PixelFormat.UncompressedR8G8B8A8, out var image);
        Assert.Equal(2, image.Mipmaps);
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, edge[16..20]);

        // 6 x 4 of one colour: every level, down to 1 x 1, is that colour.
        var plain = Enumerable.Repeat(new byte[] { 10, 120, 230, 200 }, 24).SelectMany(b => b).ToArray();
        var levels = Levels(plain, 6, 4, PixelFormat.UncompressedR8G8B8A8, out image);
        Assert.Equal(3, image.Mipmaps);   // 6x4, 3x2, 1x1
        for (int i = 0; i < levels.Length; i += 4) Assert.Equal(new byte[] { 10, 120, 230, 200 }, levels[i..(i + 4)]);

        // Grey and alpha (the font's atlas): coverage averages, the grey of covered pixels is kept.
        var glyph = Levels([255, 255, 0, 0, 255, 128, 0, 0], 2, 2, PixelFormat.UncompressedGrayAlpha, out image);
        Assert.Equal(new byte[] { 255, 96 }, glyph[8..10]);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_it_covers()
    {
        // 4 x 2 of opaque greys: 0 20 | 40 60 over 100 120 | 140 160 → 60 and 100, then (60 + 100) / 2.
        byte[] greys = [0, 20, 40, 60, 100, 120, 140, 160];
        var pixels = greys.SelectMany(g => new byte[] { g, g, g, 255 }).ToArray();
        var levels = Levels(pixels, 4, 2, PixelFormat.UncompressedR8G8B8A8, out var image);
        Assert.Equal(3, image.Mipmaps);   // 4x2, 2x1, 1x1
        Assert.Equal(new byte[] { 60, 60, 60, 255, 100, 100, 100, 255 }, levels[32..40]);
        Assert.Equal(new byte[] { 80, 80, 80, 255 }, levels[40..44]);
    }
}
