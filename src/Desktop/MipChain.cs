using Raylib_cs;

namespace Desktop;

/// <summary>
/// A picture with its smaller copies (mipmaps), made on the CPU: each level halves the one before it, every pixel
/// the average of the two by two it covers, colours weighted by their alpha so that a transparent neighbour (black,
/// or any colour, under alpha 0) does not darken an edge. One pass over each level, where resampling every level
/// from the full picture took several milliseconds for a 512 by 512 one. The levels follow one another in one block,
/// largest first, as raylib's images hold them (its texture upload reads them so), in memory raylib frees with
/// UnloadImage.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>How many levels a picture of this size has, down to 1 by 1 (the picture itself counted).</summary>
    public static int LevelCount(int width, int height)
    {
        var n = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = Half(width, height);
            n++;
        }
        return n;
    }

    /// <summary>Whether levels can be made here for pictures of <paramref name="format"/>.</summary>
    public static bool Takes(PixelFormat format) => format is PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedGrayAlpha;

    /// <summary>
    /// The picture <paramref name="pixels"/> (<paramref name="format"/>: RGBA or grey and alpha, 8 bits each) with
    /// all its levels (or only itself, without <paramref name="smaller"/>), as a new image; the pixels passed in are
    /// only read.
    /// </summary>
    public static Image Make(byte* pixels, int width, int height, PixelFormat format, bool smaller = true)
    {
        var channels = format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            _ => throw new ArgumentException($"levels are made for RGBA and grey-alpha pictures, not {format}", nameof(format)),
        };
        var levels = smaller ? LevelCount(width, height) : 1;
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, (w, h) = Half(w, h)) total += (long)w * h * channels;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) throw new OutOfMemoryException($"no memory for the levels of a {width} x {height} picture");

        var first = (long)width * height * channels;
        Buffer.MemoryCopy(pixels, data, first, first);
        byte* src = data;
        int sw = width, sh = height;
        for (int i = 1; i < levels; i++)
        {
            var (dw, dh) = Half(sw, sh);
            var dst = src + (long)sw * sh * channels;
            Halve(src, sw, sh, dst, dw, dh, channels);
            src = dst;
            (sw, sh) = (dw, dh);
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    /// <summary>
    /// An RGBA picture halved <paramref name="times"/> times (each halving as a level is made from the one before
    /// it), as new pixels of the size given out; the picture itself when <paramref name="times"/> is 0.
    /// </summary>
    public static byte[] Reduce(byte[] rgba, int width, int height, int times, out int reducedWidth, out int reducedHeight)
    {
        var current = rgba;
        for (int i = 0; i < times && (width > 1 || height > 1); i++)
        {
            var (w, h) = Half(width, height);
            var next = new byte[w * h * 4];
            fixed (byte* src = current)
            fixed (byte* dst = next)
                Halve(src, width, height, dst, w, h, 4);
            (current, width, height) = (next, w, h);
        }
        (reducedWidth, reducedHeight) = (width, height);
        return current;
    }

    /// <summary>The size of a picture after <paramref name="times"/> halvings.</summary>
    public static (int Width, int Height) Reduced(int width, int height, int times)
    {
        for (int i = 0; i < times; i++) (width, height) = Half(width, height);
        return (width, height);
    }

    private static (int, int) Half(int w, int h) => (Math.Max(1, w / 2), Math.Max(1, h / 2));

    /// <summary>One level from the one before it; the last of the pixel's channels is its alpha.</summary>
    private static void Halve(byte* src, int sw, int sh, byte* dst, int dw, int dh, int channels)
    {
        var alpha = channels - 1;
        for (int y = 0; y < dh; y++)
        {
            var row0 = src + (long)Math.Min(2 * y, sh - 1) * sw * channels;
            var row1 = src + (long)Math.Min(2 * y + 1, sh - 1) * sw * channels;
            var o = dst + (long)y * dw * channels;
            for (int x = 0; x < dw; x++, o += channels)
            {
                var x0 = Math.Min(2 * x, sw - 1) * channels;
                var x1 = Math.Min(2 * x + 1, sw - 1) * channels;
                byte* p = row0 + x0, q = row0 + x1, r = row1 + x0, s = row1 + x1;
                int a = p[alpha] + q[alpha] + r[alpha] + s[alpha];
                for (int c = 0; c < alpha; c++)
                {
                    o[c] = a == 0
                        ? (byte)((p[c] + q[c] + r[c] + s[c] + 2) >> 2)
                        : (byte)((p[c] * p[alpha] + q[c] * q[alpha] + r[c] * r[alpha] + s[c] * s[alpha] + a / 2) / a);
                }
                o[alpha] = (byte)((a + 2) >> 2);
            }
        }
    }
}
