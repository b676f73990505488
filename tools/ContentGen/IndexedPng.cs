using System.Buffers.Binary;
using System.IO.Compression;

namespace ContentGen;

/// <summary>
/// PNG with a palette of at most 256 colours (alpha in a tRNS chunk), for the flat pictures of the game:
/// they keep their look at a third of the size of full-colour PNG. Colours are picked by median cut over
/// the picture's own colours (exactly, when it has 256 or fewer); no dithering, so flat areas stay flat.
/// The chunks are IHDR, PLTE, tRNS, IDAT, IEND and nothing else: no time, no text, no colour profile.
/// </summary>
public static class IndexedPng
{
    /// <summary>Encodes unpremultiplied RGBA pixels (4 bytes a pixel, row after row).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int n = width * height;
        var pixels = new uint[n];
        for (int i = 0; i < n; i++)
        {
            byte a = rgba[i * 4 + 3];
            // Fully transparent pixels are all the same colour.
            pixels[i] = a == 0 ? 0u : (uint)(rgba[i * 4] << 24 | rgba[i * 4 + 1] << 16 | rgba[i * 4 + 2] << 8 | a);
        }
        var counts = new Dictionary<uint, int>();
        foreach (var p in pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
        var colours = counts.Keys.Order().ToArray();

        var mapping = new Dictionary<uint, uint>(colours.Length);
        if (colours.Length <= 256) foreach (var c in colours) mapping[c] = c;
        else MedianCut(colours, counts, 256, mapping);

        // Palette: translucent entries first, so the tRNS chunk can stop at the last of them.
        var palette = mapping.Values.Distinct().OrderBy(c => (c & 0xFF) == 0xFF ? 1 : 0).ThenBy(c => c).ToArray();
        var index = new Dictionary<uint, byte>(palette.Length);
        for (int i = 0; i < palette.Length; i++) index[palette[i]] = (byte)i;

        var raw = new byte[height * (width + 1)];
        for (int y = 0; y < height; y++)
        {
            raw[y * (width + 1)] = 0; // filter: none (best for palette pictures)
            for (int x = 0; x < width; x++) raw[y * (width + 1) + 1 + x] = index[mapping[pixels[y * width + x]]];
        }

        using var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth
        ihdr[9] = 3; // palette
        Chunk(ms, "IHDR", ihdr);
        var plte = new byte[palette.Length * 3];
        for (int i = 0; i < palette.Length; i++)
        {
            plte[i * 3] = (byte)(palette[i] >> 24);
            plte[i * 3 + 1] = (byte)(palette[i] >> 16);
            plte[i * 3 + 2] = (byte)(palette[i] >> 8);
        }
        Chunk(ms, "PLTE", plte);
        int translucent = palette.Count(c => (c & 0xFF) != 0xFF);
        if (translucent > 0) Chunk(ms, "tRNS", palette.Take(translucent).Select(c => (byte)c).ToArray());
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.SmallestSize, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private sealed class Box(uint[] colours)
    {
        public uint[] Colours = colours;
    }

    private static int Channel(uint c, int ch) => (int)(c >> (24 - ch * 8)) & 0xFF;

    /// <summary>Splits the colours into at most <paramref name="max"/> boxes; each colour maps to its box's weighted mean.</summary>
    private static void MedianCut(uint[] colours, Dictionary<uint, int> counts, int max, Dictionary<uint, uint> mapping)
    {
        var boxes = new List<Box> { new(colours) };
        while (boxes.Count < max)
        {
            Box? best = null;
            int bestCh = 0;
            double bestScore = 0;
            foreach (var b in boxes)
            {
                if (b.Colours.Length < 2) continue;
                long pop = b.Colours.Sum(c => (long)counts[c]);
                for (int ch = 0; ch < 4; ch++)
                {
                    int lo = 255, hi = 0;
                    foreach (var c in b.Colours) { int v = Channel(c, ch); lo = Math.Min(lo, v); hi = Math.Max(hi, v); }
                    double score = (hi - lo) * Math.Sqrt(pop);
                    if (score > bestScore) { bestScore = score; best = b; bestCh = ch; }
                }
            }
            if (best == null) break;
            var sorted = best.Colours.OrderBy(c => Channel(c, bestCh)).ThenBy(c => c).ToArray();
            long total = sorted.Sum(c => (long)counts[c]), acc = 0;
            int cut = 1;
            for (int i = 0; i < sorted.Length - 1; i++)
            {
                acc += counts[sorted[i]];
                cut = i + 1;
                if (acc * 2 >= total) break;
            }
            boxes.Remove(best);
            boxes.Add(new Box(sorted[..cut]));
            boxes.Add(new Box(sorted[cut..]));
        }
        foreach (var b in boxes)
        {
            double r = 0, g = 0, bl = 0, a = 0, w = 0;
            foreach (var c in b.Colours)
            {
                double k = counts[c];
                r += Channel(c, 0) * k; g += Channel(c, 1) * k; bl += Channel(c, 2) * k; a += Channel(c, 3) * k; w += k;
            }
            uint A = (uint)Math.Round(a / w);
            uint mean = A == 0 ? 0u : (uint)Math.Round(r / w) << 24 | (uint)Math.Round(g / w) << 16 | (uint)Math.Round(bl / w) << 8 | A;
            foreach (var c in b.Colours) mapping[c] = mean;
        }
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc32(typed));
        s.Write(len);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
