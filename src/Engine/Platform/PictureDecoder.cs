using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine;

/// <summary>
/// Turns a picture file's bytes (PNG, JPEG, BMP, TGA) into RGBA pixels under a budget, for the resources and for
/// downloaded icons alike. The size comes from the header, and a picture of more than <see cref="MaxPixels"/> pixels
/// is refused before anything is decoded. A PNG's compressed data is inflated first into a counter that stops as soon
/// as it passes what the header's size needs (its rows, each with its filter byte): a small file whose data would
/// inflate to gigabytes is refused after at most that many bytes, and only a PNG whose data fits its size reaches the
/// decoder. Every failure is a reason, never an exception.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The most pixels a picture may have (4096 × 4096: 64 MiB decoded); larger ones are refused from their header.</summary>
    public const long MaxPixels = 4096L * 4096;

    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(PngSignature);

    /// <summary>
    /// The size a picture's header gives (a PNG's from its first chunk, which must be its header; the other kinds'
    /// from the decoder's header scan), or null when no header can be read. A size past the int range reads as 0.
    /// </summary>
    public static (int Width, int Height)? HeaderSize(byte[] bytes)
    {
        if (IsPng(bytes))
        {
            if (bytes.Length < 24 || !bytes.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return null;
            var w = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(16));
            var h = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(20));
            return (w > int.MaxValue ? 0 : (int)w, h > int.MaxValue ? 0 : (int)h);
        }
        try
        {
            return StbImageSharp.ImageInfo.FromStream(new MemoryStream(bytes, writable: false)) is { } i ? (i.Width, i.Height) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;   // the header scan throws plain exceptions for bad bytes
        }
    }

    /// <summary>
    /// Why a picture of this size is refused before decoding, or null when it is within the budget. Reasons here
    /// and below read after the picture's name ("… is 9000 x 9000 pixels, more than …").
    /// </summary>
    public static string? SizeRefusal(long width, long height, long maxPixels = MaxPixels)
    {
        if (width <= 0 || height <= 0) return "gives no size in its header";
        if (width * height > maxPixels) return $"is {width} x {height} pixels, more than the {maxPixels} allowed";
        return null;
    }

    /// <summary>
    /// The RGBA pixels of a picture whose header gave <paramref name="width"/> × <paramref name="height"/> (checked
    /// against the budget before), or null with the reason: its data inflates past its size, the decoder cannot
    /// read it, or it decodes to another size.
    /// </summary>
    public static byte[]? Decode(byte[] bytes, int width, int height, out string? error)
    {
        error = SizeRefusal(width, height);
        if (error != null) return null;
        if (IsPng(bytes) && PngDataRefusal(bytes) is string bomb)
        {
            error = bomb;
            return null;
        }
        StbImageSharp.ImageResult? image;
        try { image = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is not OutOfMemoryException)   // the decoder throws plain exceptions for bad data
        {
            error = $"could not be decoded ({e.GetType().Name}: {Clean(e.Message)})";
            return null;
        }
        if (image?.Data == null || image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
        {
            error = "could not be decoded";
            return null;
        }
        return image.Data;
    }

    /// <summary>
    /// Why a PNG's compressed data is refused (it inflates past what its header's size needs, it does not inflate,
    /// or the header is not one a PNG may have), or null when it fits. Inflates at most one byte past the need.
    /// </summary>
    internal static string? PngDataRefusal(byte[] png)
    {
        if (png.Length < 33 || !png.AsSpan(12, 4).SequenceEqual("IHDR"u8)) return "has a header that cannot be read";
        var width = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16));
        var height = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20));
        if (RawBytes(width, height, png[24], png[25], png[28]) is not long need) return "has a header no PNG may have";

        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            using var inflate = new ZLibStream(new ImageDataStream(png), CompressionMode.Decompress);
            long total = 0;
            while (true)
            {
                // Never asks for more than one byte past the need: that byte is enough to refuse.
                var read = inflate.Read(buffer, 0, (int)Math.Min(buffer.Length, need - total + 1));
                if (read == 0) return null;
                total += read;
                if (total > need) return $"has data that inflates past the {need} bytes its {width} x {height} header needs";
            }
        }
        catch (InvalidDataException e)
        {
            return $"could not be decoded (its data does not inflate: {Clean(e.Message)})";
        }
        finally { ArrayPool<byte>.Shared.Return(buffer); }
    }

    /// <summary>
    /// The bytes a PNG's image data inflates to for this header: each row of each pass (one pass, or the seven of an
    /// interlaced picture) with its filter byte first. Null for a header no PNG may have.
    /// </summary>
    internal static long? RawBytes(uint width, uint height, byte bitDepth, byte colourType, byte interlace)
    {
        int? channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => null };
        if (channels is not int c || bitDepth is not (1 or 2 or 4 or 8 or 16) || interlace > 1 || width == 0 || height == 0) return null;
        long Rows(long w, long h) => w == 0 || h == 0 ? 0 : h * (1 + (w * c * bitDepth + 7) / 8);
        if (interlace == 0) return Rows(width, height);
        // The seven passes of the interlaced form: where each starts and how far apart its pixels are.
        ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1];
        ReadOnlySpan<int> dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
        long sum = 0;
        for (int p = 0; p < 7; p++) sum += Rows(Span(width, x0[p], dx[p]), Span(height, y0[p], dy[p]));
        return sum;

        static long Span(long size, int start, int step) => size <= start ? 0 : (size - start + step - 1) / step;
    }

    private static string Clean(string message) =>
        new((message.Length > 160 ? message[..160] : message).Select(ch => char.IsControl(ch) ? ' ' : ch).ToArray());

    /// <summary>The data of a PNG's image-data chunks one after the other, read in place: the one zlib stream they carry.</summary>
    private sealed class ImageDataStream(byte[] png) : Stream
    {
        private int chunk = 8;       // where the next chunk to look at starts
        private int at, left;        // the data of the chunk being read

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> destination)
        {
            while (left == 0)
            {
                if (chunk + 8 > png.Length) return 0;
                var length = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(chunk));
                var isData = png.AsSpan(chunk + 4, 4).SequenceEqual("IDAT"u8);
                var isEnd = png.AsSpan(chunk + 4, 4).SequenceEqual("IEND"u8);
                var start = chunk + 8;
                if (length > int.MaxValue || start + (long)length > png.Length) return 0;   // cut short: what there is has been read
                chunk = (int)Math.Min(int.MaxValue, start + (long)length + 4);
                if (isEnd) { chunk = png.Length; return 0; }
                if (isData) (at, left) = (start, (int)length);
            }
            var n = Math.Min(left, destination.Length);
            png.AsSpan(at, n).CopyTo(destination);
            at += n;
            left -= n;
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
