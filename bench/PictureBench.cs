/*
 * Measures what decoding costs in time and managed memory, and returns the result as a Markdown
 * section. Run sends four jobs through Measure: one picture decoded with all its levels, the same
 * picture reduced for a thumbnail, and a bomb given to two decoders. The bomb is a PNG put
 * together in memory by Bomb, with Chunk and Crc32 framing its parts. When the picture file is
 * missing, the section holds only a note that it was skipped.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Desktop;
using Engine;

namespace Bench;

/// <summary>
/// Pictures, headless: what one humour picture (720 × 720) costs decoded whole with its levels (as every picture was
/// once, on the main thread) and decoded for a thumbnail drawn 72 pixels wide (as the renderer's worker does now),
/// and the GPU memory each copy takes; then a decompression bomb (a 512 × 512
/// header over 64 MiB of zeros) refused by the picture decoder, against the plain decoder inflating it. Medians of
/// the runs, with the bytes the thread allocated. Prints its own table.
/// </summary>
internal static class PictureBench
{
    private const string Picture = "IMAGENES_TIRAS/CHISTES/CHISTES_01_00000.png";

    public static string Run(Options options, string resourcesDir, Action<string> progress)
    {
        var o = new StringBuilder();
        o.AppendLine();
        o.AppendLine("## Pictures (headless; the renderer's worker, one thread)");
        o.AppendLine();
        var file = Path.Combine(resourcesDir, Picture);
        if (!File.Exists(file))
        {
            o.AppendLine($"Skipped: {Picture} is not in the resources.");
            return o.ToString();
        }
        progress("pictures: a 720 x 720 picture decoded whole and for a thumbnail, and a bomb refused ...");
        var runs = options.Quick ? 5 : 25;
        var bytes = File.ReadAllBytes(file);
        var (w, h) = PictureDecoder.HeaderSize(bytes) ?? (0, 0);
        // The number of times the picture is halved for a 72 x 72 target; the next line turns it
        // into the size shown in the table.
        var halvings = TextureCache.HalvingsFor(w, h, 72, 72);
        var (tw, th) = MipChain.Reduced(w, h, halvings);

        var whole = Measure(runs, () =>
        {
            var pixels = PictureDecoder.Decode(bytes, w, h, out _)!;
            unsafe
            {
                // The array is pinned so that the collector can't move it while native code holds
                // the pointer. Each run unloads its image, or native memory would pile up over the
                // runs.
                fixed (byte* p = pixels) Raylib_cs.Raylib.UnloadImage(MipChain.Make(p, w, h, Raylib_cs.PixelFormat.UncompressedR8G8B8A8));
            }
        });
        // Starts with the same full decode as the job above, so the two rows differ only in the
        // step that follows it.
        var thumbnail = Measure(runs, () =>
        {
            var pixels = PictureDecoder.Decode(bytes, w, h, out _)!;
            MipChain.Reduce(pixels, w, h, halvings, out _, out _);
        });
        o.AppendLine("| Work | Time (median) | Allocated | GPU copy |");
        o.AppendLine("|---|---:|---:|---:|");
        // Four bytes a pixel, times 4/3 for the chain of ever smaller levels (1 + 1/4 + 1/16 ...).
        // For 720 x 720 that is 2,073,600 x 4/3 = 2,764,800 bytes, or 2.76 MB.
        o.AppendLine($"| {w} x {h} decoded whole, with levels | {whole.Ms:F2} ms | {whole.Bytes / 1e6:F1} MB | {4.0 * w * h * 4 / 3 / 1e6:F2} MB |");
        o.AppendLine($"| the same for a 72-pixel thumbnail ({tw} x {th}) | {thumbnail.Ms:F2} ms | {thumbnail.Bytes / 1e6:F1} MB | {4.0 * tw * th / 1e3:F1} KB |");

        var bomb = Bomb(64);
        // A 512 x 512 RGBA picture needs 512 x (1 + 2048) = 1,049,088 bytes of inflated data,
        // about 1 MiB against the 64 MiB in the stream.
        var refused = Measure(runs, () => PictureDecoder.Decode(bomb, 512, 512, out _));
        // Takes a fifth of the runs but at least two: 5 for a full benchmark, 2 for a quick one.
        var inflated = Measure(Math.Max(2, runs / 5), () => StbImageSharp.ImageResult.FromMemory(bomb, StbImageSharp.ColorComponents.RedGreenBlueAlpha));
        o.AppendLine($"| a {bomb.Length / 1024} KB bomb (512 x 512 over 64 MiB of zeros) refused | {refused.Ms:F2} ms | {refused.Bytes / 1e6:F1} MB | none |");
        o.AppendLine($"| the same bomb inflated by the plain decoder | {inflated.Ms:F2} ms | {inflated.Bytes / 1e6:F1} MB | |");
        o.AppendLine();
        o.AppendLine("Allocated: managed bytes the thread allocated during one run (the plain decoder's own buffers are native and not counted).");
        progress($"  whole {whole.Ms:F2} ms, thumbnail {thumbnail.Ms:F2} ms, bomb refused in {refused.Ms:F2} ms");
        return o.ToString();
    }

    private static (double Ms, long Bytes) Measure(int runs, Action work)
    {
        // Keeps one-time costs such as JIT compilation out of the timed runs.
        work();   // warm-up
        var times = new List<double>();
        long allocated = 0;
        for (int i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            work();
            times.Add(clock.Elapsed.TotalMilliseconds);
            // Overwritten each time, so the last run's count is returned, not a median. It covers
            // the calling thread only and includes the small Stopwatch object.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        times.Sort();
        // With an even count this is the upper of the two middle values: of 2 runs, the slower.
        return (times[times.Count / 2], allocated);
    }

    /// <summary>A PNG whose header says 512 × 512 RGBA over a zlib stream of <paramref name="mebibytes"/> MiB of zeros.</summary>
    private static byte[] Bomb(int mebibytes)
    {
        using var data = new MemoryStream();
        // The inner block closes the compressor before the data is used, because the end of the
        // zlib stream is written only then.
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize))
        {
            var zeros = new byte[1 << 20];
            for (int i = 0; i < mebibytes; i++) z.Write(zeros);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Width and height are big-endian: 0, 0, 2, 0 is 2 x 256 = 512. Then come 8 bits a channel
        // and colour type 6, RGBA.
        byte[] header = [0, 0, 2, 0, 0, 0, 2, 0, 8, 6, 0, 0, 0];
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit without a table. The ASCII text
    /// "123456789" must give 0xCBF43926.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// Writes length, type, data and checksum in that order. The type must be four ASCII characters
    /// to fill the head; an empty chunk such as IEND takes 12 bytes.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> head = stackalloc byte[8];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head[4..]);
        png.Write(head);
        png.Write(data);
        // The checksum covers type and data but not the length, hence the slice from 4.
        var crc = Crc32([.. head[4..], .. data]);
        Span<byte> check = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(check, crc);
        png.Write(check);
    }
}
