using System.Numerics;
using SkiaSharp;

namespace ContentGen;

/// <summary>
/// What a drawn picture looks like, reduced to a few numbers that can be compared: a 64-bit difference hash of its
/// brightness (and of its mirror image), the share of the box it covers, and its colours by hue. Two pictures whose
/// hashes differ in few bits look nearly the same to a player.
/// </summary>
/// <param name="Hash">dHash: 8 rows of 8 bits, each set where a cell is brighter than the cell to its right.</param>
/// <param name="MirrorHash">The same hash of the picture reflected left to right.</param>
/// <param name="Cover">The share of the box the picture covers (pixels at least half opaque).</param>
/// <param name="Hues">The covered pixels by colour, as shares of all covered pixels: the coloured ones by hue in
/// <see cref="PictureHash.HueBuckets"/> buckets of 30°, then the grey ones in three buckets (dark, mid, light).</param>
/// <param name="Hue">The dominant hue in degrees, or null when fewer than a quarter of the covered pixels are coloured (a grey, black or white picture).</param>
/// <param name="Digest">A digest of the exact pixels, for pictures drawn the same to the last byte.</param>
/// <param name="Fine">A finer difference hash, 16 rows of 16 bits, to tell near-identical pictures from merely alike ones.</param>
public sealed record PictureLook(ulong Hash, ulong MirrorHash, double Cover, double[] Hues, double? Hue, ulong Digest, ulong[] Fine)
{
    /// <summary>Bits apart between two hashes (0 to 64).</summary>
    public static int Bits(ulong a, ulong b) => BitOperations.PopCount(a ^ b);

    /// <summary>Bits apart between the fine hashes of two pictures (0 to 256).</summary>
    public int FineBits(PictureLook o) => Fine.Zip(o.Fine, (a, b) => BitOperations.PopCount(a ^ b)).Sum();

    /// <summary>
    /// How unlike two pictures look, for the "most like the other three" measure: the hash bits apart over 64,
    /// plus half the hue shares that differ, plus the difference in cover. 0 for the same picture.
    /// </summary>
    public double Distance(PictureLook o) => Bits(Hash, o.Hash) / 64.0 + 0.5 * HueDifference(o) + Math.Abs(Cover - o.Cover);

    /// <summary>The share of colour that differs between two pictures (0 for the same colours, 1 for none alike); greys count by brightness.</summary>
    public double HueDifference(PictureLook o) => Hues.Zip(o.Hues, (a, b) => Math.Abs(a - b)).Sum() / 2;

    /// <summary>Degrees between two dominant hues; 0 between two pictures without colour, 180 between one with and one without.</summary>
    public static double HueGap(double? a, double? b)
    {
        if (a == null || b == null) return a == null && b == null ? 0 : 180;
        double d = Math.Abs(a.Value - b.Value) % 360;
        return Math.Min(d, 360 - d);
    }
}

/// <summary>Draws painters into a small bitmap and measures them (<see cref="PictureLook"/>); looks are kept per painter.</summary>
public static class PictureHash
{
    public const int HueBuckets = 12;
    /// <summary>The probe: 72 × 64 pixels, so that 8 × 8 blocks give the 9 × 8 cells of the hash.</summary>
    public const int Width = 72, Height = 64;

    private static readonly Dictionary<Painter, PictureLook> looks = new(ReferenceEqualityComparer.Instance);

    /// <summary>The look of a painter drawn into the probe box (measured once per painter).</summary>
    public static PictureLook Look(Painter p)
    {
        lock (looks)
            if (looks.TryGetValue(p, out var known)) return known;
        using var plain = Render(p, false);
        using var mirror = Render(p, true);
        using var fine = Render(p, false, 17 * 8, 16 * 8);
        var look = Measure(plain, DHash(mirror), DHash(fine, 16));
        lock (looks) looks[p] = look;
        return look;
    }

    /// <summary>The painter on a transparent probe, reflected left to right when <paramref name="mirror"/>.</summary>
    public static SKBitmap Render(Painter p, bool mirror, int width = Width, int height = Height)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        if (mirror) { c.Translate(width, 0); c.Scale(-1, 1); }
        p(c, new SKRect(0, 0, width, height));
        c.Flush();
        return bmp;
    }

    /// <summary>The difference hash of a probe-sized bitmap, seen over white.</summary>
    public static ulong DHash(SKBitmap bmp) => DHash(bmp, 8)[0];

    /// <summary>The difference hash at <paramref name="n"/> × <paramref name="n"/> bits (the bitmap holds n + 1 × n blocks), 64 bits a word.</summary>
    public static ulong[] DHash(SKBitmap bmp, int n)
    {
        var lum = new double[n + 1, n];
        int bw = bmp.Width / (n + 1), bh = bmp.Height / n;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                var px = bmp.GetPixel(x, y);
                double a = px.Alpha / 255.0;
                double l = 0.299 * px.Red + 0.587 * px.Green + 0.114 * px.Blue;
                lum[Math.Min(n, x / bw), Math.Min(n - 1, y / bh)] += l * a + 255 * (1 - a);
            }
        var h = new ulong[(n * n + 63) / 64];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
                if (lum[x, y] > lum[x + 1, y]) { int bit = y * n + x; h[bit / 64] |= 1UL << (bit % 64); }
        return h;
    }

    private static PictureLook Measure(SKBitmap bmp, ulong mirrorHash, ulong[] fine)
    {
        var hues = new double[HueBuckets + 3];
        int covered = 0;
        ulong digest = 14695981039346656037UL;
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                var px = bmp.GetPixel(x, y);
                digest = (digest ^ (uint)px) * 1099511628211UL;
                if (px.Alpha < 128) continue;
                covered++;
                px.ToHsv(out float hue, out float sat, out float val);
                if (sat >= 25 && val >= 20) hues[(int)(hue / 30) % HueBuckets]++;
                else hues[HueBuckets + Math.Min(2, (int)(val / 34))]++;
            }
        double coloured = hues.Take(HueBuckets).Sum();
        double? dominant = null;
        if (covered > 0 && coloured >= covered * 0.25)
        {
            int top = Array.IndexOf(hues, hues.Take(HueBuckets).Max());
            // The peak's centre pulled towards its heavier neighbour, so a hue on a bucket's edge is not rounded away.
            double left = hues[(top + HueBuckets - 1) % HueBuckets], right = hues[(top + 1) % HueBuckets];
            double shift = (right - left) / (hues[top] + left + right) * 15;
            dominant = ((top * 30 + 15 + shift) % 360 + 360) % 360;
        }
        if (covered > 0) for (int k = 0; k < hues.Length; k++) hues[k] /= covered;
        return new PictureLook(DHash(bmp), mirrorHash, covered / (double)(bmp.Width * bmp.Height), hues, dominant, digest, fine);
    }
}
