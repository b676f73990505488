/*
 * Checks ImageDownloader against a LoopbackServer on this machine: which answers become a texture,
 * which an error text, and how the cache folder is filled and trimmed. PngFixture makes the
 * pictures, by altering bytes of an encoded PNG or by writing chunks and checksums by hand, so
 * that a test can choose what is wrong with a file. Failures and Answer are tied by the kind
 * string: a row passes its kind to the test, and Answer turns it into the server's response.
 * Outcomes come back as a result with a Texture or an Error, so the tests assert on those rather
 * than catch exceptions.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>Pictures made for the downloader's tests: real PNG files, and ones whose header lies.</summary>
internal static class PngFixture
{
    public static byte[] Solid(int width, int height, Color color) => Device.EncodePng(Texture.Solid(width, height, color));

    /// <summary>A real PNG whose header is rewritten to claim <paramref name="width"/> × <paramref name="height"/>, with a correct checksum.</summary>
    public static byte[] Claiming(int width, int height)
    {
        var png = Solid(2, 2, Color.White);
        // Signature (8), IHDR length (4), "IHDR" (4), then width and height, big-endian; the chunk's CRC follows its 13 data bytes.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // The checksum covers the type name and the 13 data bytes, 4 + 13 = 17 from offset 12, and
        // so ends at 29 where it is stored. The old one would give the file a second fault besides
        // its size.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32(png.AsSpan(12, 17)));
        return png;
    }

    /// <summary>A PNG signature and a sound header over bytes that are not image data.</summary>
    public static byte[] Corrupt()
    {
        var png = Solid(8, 8, Color.White);
        var idat = Encoding.ASCII.GetBytes("IDAT");
        var at = png.AsSpan().IndexOf(idat);
        // Starts after the four letters of the type name and stops before the last 12 bytes, the
        // empty IEND chunk (length, type and CRC, 4 bytes each). The data's stored CRC is
        // overwritten too.
        for (int i = at + 4; i < png.Length - 12; i++) png[i] = (byte)(i * 37);
        return png;
    }

    /// <summary>
    /// A PNG made chunk by chunk: a header for <paramref name="width"/> × <paramref name="height"/> of
    /// <paramref name="colourType"/> (8 bits a channel), <paramref name="imageData"/> as its one data chunk, as is.
    /// </summary>
    public static byte[] Build(int width, int height, byte colourType, byte interlace, byte[] imageData)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the only values PNG defines
        // for them.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = (8, colourType, interlace);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", imageData);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    public static byte[] Zlib(ReadOnlySpan<byte> raw)
    {
        using var packed = new MemoryStream();
        // The zlib stream must be closed before ToArray, because its last block and checksum are
        // written on closing; ToArray still works on the MemoryStream that this closes as well.
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Optimal)) z.Write(raw);
        return packed.ToArray();
    }

    /// <summary>
    /// Packed on first use and then shared, so the 256 writes of 65,536 zeros (16,777,216 bytes)
    /// are compressed once for the run.
    /// </summary>
    private static readonly Lazy<byte[]> BombData = new(() =>
    {
        using var packed = new MemoryStream();
        using (var z = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.SmallestSize))
        {
            var zeros = new byte[1 << 16];
            for (int i = 0; i < 256; i++) z.Write(zeros);
        }
        return packed.ToArray();
    });

    /// <summary>
    /// A decompression bomb: a valid 512 × 512 RGBA header (1 MiB of rows) over a zlib stream of 16 MiB of zeros,
    /// some 16 KB on disk.
    /// </summary>
    public static byte[] Bomb() => Build(512, 512, 6, 0, BombData.Value);

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length,
    /// hence the slice from byte 4. An empty chunk such as IEND still gets a CRC over its type.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        png.Write(head);
        png.Write(data);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. head.AsSpan(4), .. data]));
        png.Write(crc);
    }

    /// <summary>
    /// Bit-by-bit CRC-32 in the reflected form PNG uses: start with all ones, shift right, invert
    /// at the end. The ASCII digits 123456789 give 0xCBF43926, and empty input gives 0.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}

public class ImageDownloaderTests
{
    /// <summary>
    /// The default cap of 65,536 bytes lies below the 200,000 of the announced case and above the
    /// bomb's 16 KB or so, so the bomb passes the size check and has to be caught by what it
    /// inflates to.
    /// </summary>
    private static ImageDownloader Downloader(string? cache = null, double timeoutSeconds = 5, int maxBytes = 64 * 1024) =>
        new(new ImageDownloadOptions { Timeout = TimeSpan.FromSeconds(timeoutSeconds), MaxBytes = maxBytes, CacheFolder = cache });

    /// <summary>
    /// Each row pairs a kind for Answer with a fragment the error must contain. The bomb's 1049088
    /// is 512 rows of 1 filter byte and 512 × 4 bytes of pixels: 512 × 2049.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "404", "HTTP 404" },
        { "slow", "no complete answer within" },
        { "announced past the cap", "bytes announced, more than" },
        { "chunked past the cap", "the body is larger than" },
        { "not an image", "not a PNG or JPEG picture" },
        { "claims 100000 x 100000", "claims 100000 x 100000 pixels" },
        { "corrupt image data", "could not be decoded" },
        { "decompression bomb", "has data that inflates past the 1049088 bytes its 512 x 512 header needs" },
    };

    /// <summary>
    /// The HTML page is labelled image/png, so only its bytes give it away, and the endless body
    /// has no Content-Length, so the cap can only be met while reading. A kind without an arm
    /// throws, so a new row in Failures needs an answer here.
    /// </summary>
    private static LoopbackResponse Answer(string kind) => kind switch
    {
        "404" => LoopbackResponse.Text("no such icon", 404),
        "slow" => new LoopbackResponse { Body = PngFixture.Solid(4, 4, Color.White), Delay = TimeSpan.FromSeconds(5) },
        "announced past the cap" => new LoopbackResponse { Body = new byte[200_000] },
        "chunked past the cap" => new LoopbackResponse { Body = PngFixture.Solid(4, 4, Color.White), Endless = true },
        "not an image" => LoopbackResponse.Text("<html>an error page</html>").WithHeader("Content-Type", "image/png"),
        "claims 100000 x 100000" => new LoopbackResponse { Body = PngFixture.Claiming(100_000, 100_000) },
        "corrupt image data" => new LoopbackResponse { Body = PngFixture.Corrupt() },
        "decompression bomb" => new LoopbackResponse { Body = PngFixture.Bomb() },
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failing_download_ends_with_its_reason_and_nothing_is_cached(string kind, string reason)
    {
        using var cache = new TempFolder("icons");
        using var server = new LoopbackServer(Answer(kind));
        // Only the slow case gets a short limit, 0.4 s against the server's 5 s delay; the others
        // keep 5 s so that they fail for their own reason.
        using var downloader = Downloader(cache.Path, timeoutSeconds: kind == "slow" ? 0.4 : 5);
        var url = server.Url("/icon.png");

        var result = await downloader.DownloadAsync(url);

        Assert.Null(result.Texture);
        Assert.Contains(reason, result.Error);
        // One request means the failure was not retried.
        Assert.Equal(1, server.RequestCount);
        Assert.Null((await downloader.LoadCachedAsync(url)).Texture);
        // The folder may not exist when nothing was saved, and GetFiles throws on a missing one.
        Assert.Empty(Directory.Exists(cache.Path) ? Directory.GetFiles(cache.Path) : []);
    }

    [Fact]
    public async Task A_picture_is_decoded_kept_in_the_cache_and_read_back_from_it_without_the_server()
    {
        using var cache = new TempFolder("icons");
        string url;
        using (var server = new LoopbackServer(new LoopbackResponse { Body = PngFixture.Solid(6, 3, new Color(1, 0, 0)) }))
        using (var downloader = Downloader(cache.Path))
        {
            url = server.Url("/a.png");
            var result = await downloader.DownloadAsync(url);
            Assert.Null(result.Error);
            Assert.Equal((6, 3), (result.Texture!.Width, result.Texture.Height));
            Assert.Equal(new Color(1, 0, 0), result.Texture.GetPixel(5, 2));
            Assert.False(result.FromCache);
        }

        // A later run: the server is gone, a new downloader finds the picture under the same address.
        using var later = Downloader(cache.Path);
        // DownloadAsync goes to the network even with a cached file present, and so fails here;
        // LoadCachedAsync is the call that reads the cache.
        Assert.Contains("icon", (await later.DownloadAsync(url)).Error);
        var kept = await later.LoadCachedAsync(url);
        Assert.True(kept.FromCache);
        Assert.Equal((6, 3), (kept.Texture!.Width, kept.Texture.Height));
        // The query is part of what identifies a cached picture: the same path with another query
        // finds nothing.
        Assert.Null((await later.LoadCachedAsync(url + "?other")).Texture);
    }

    [Fact]
    public async Task Addresses_that_change_on_every_run_keep_the_cache_within_its_count_and_size()
    {
        using var cache = new TempFolder("icons");
        var icon = PngFixture.Solid(16, 16, new Color(0, 0, 1));
        using var server = new LoopbackServer(new LoopbackResponse { Body = icon });
        // Four runs of three addresses save 12 files of equal length. The byte limit holds exactly
        // three, so it is reached before the count of five.
        var limits = new ImageDownloadOptions { CacheFolder = cache.Path, CacheMaxFiles = 5, CacheMaxBytes = 3L * icon.Length };
        string last = "";
        for (int run = 0; run < 4; run++)
        {
            using var downloader = new ImageDownloader(limits);
            for (int k = 0; k < 3; k++)
            {
                last = server.Url($"/icon{k}.png?v={run}");
                Assert.Null((await downloader.DownloadAsync(last)).Error);
            }
        }

        var files = Directory.GetFiles(cache.Path);
        Assert.Equal(3, files.Length);   // the size allows three, the count five
        Assert.Equal(3L * icon.Length, files.Sum(f => new FileInfo(f).Length));
        using var later = new ImageDownloader(limits);
        Assert.True((await later.LoadCachedAsync(last)).FromCache);
    }

    [Fact]
    public async Task The_cache_removes_the_icons_used_longest_ago_and_keeps_one_read_back_lately()
    {
        using var cache = new TempFolder("icons");
        using var server = new LoopbackServer(new LoopbackResponse { Body = PngFixture.Solid(4, 4, Color.White) });
        using var downloader = new ImageDownloader(new ImageDownloadOptions { CacheFolder = cache.Path, CacheMaxFiles = 3 });
        string[] old = ["https://example.com/a.png", "https://example.com/b.png", "https://example.com/c.png"];
        Directory.CreateDirectory(cache.Path);
        for (int k = 0; k < old.Length; k++)
        {
            var file = downloader.CachePath(old[k])!;
            File.WriteAllBytes(file, PngFixture.Solid(4, 4, Color.White));
            File.SetLastWriteTimeUtc(file, new DateTime(2020, 1, 1 + k, 0, 0, 0, DateTimeKind.Utc));   // a, then b, then c
        }

        // Reading has to renew the file's age. Without that, a would still be the oldest and would
        // go when the download below brings a fourth file.
        Assert.True((await downloader.LoadCachedAsync(old[0])).FromCache);   // a is used again: now b is the oldest
        var fresh = server.Url("/new.png");
        Assert.Null((await downloader.DownloadAsync(fresh)).Error);

        var kept = new[] { old[0], old[1], old[2], fresh }.Where(u => File.Exists(downloader.CachePath(u))).ToArray();
        Assert.Equal([old[0], old[2], fresh], kept);
    }

    [Fact]
    public async Task A_cached_file_that_is_no_longer_a_picture_is_an_error_not_a_crash()
    {
        using var cache = new TempFolder("icons");
        using var downloader = Downloader(cache.Path);
        const string url = "https://example.com/icon.png";
        Directory.CreateDirectory(cache.Path);
        File.WriteAllBytes(downloader.CachePath(url)!, PngFixture.Claiming(100_000, 100_000));

        var kept = await downloader.LoadCachedAsync(url);

        Assert.Null(kept.Texture);
        Assert.StartsWith("cached icon: the picture claims", kept.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "scheme file")]
    [InlineData("ftp://127.0.0.1/icon.png", "scheme ftp")]
    [InlineData("javascript:alert(1)", "scheme javascript")]
    [InlineData("icons/a.png", "not an absolute address")]
    [InlineData("", "empty")]
    [InlineData("http://127.0.0.1/\nicon.png", "control character")]
    public async Task Only_web_addresses_are_fetched(string url, string why)
    {
        // A refusal comes back as a result with an error, like a failed download, and has to name
        // its reason.
        using var downloader = Downloader();
        var result = await downloader.DownloadAsync(url);
        Assert.Null(result.Texture);
        Assert.Contains("refused", result.Error);
        Assert.Contains(why, result.Error);
    }

    [Fact]
    public async Task Closing_the_downloader_ends_a_download_under_way()
    {
        using var server = new LoopbackServer(new LoopbackResponse { Body = PngFixture.Solid(4, 4, Color.White), Delay = TimeSpan.FromSeconds(30) });
        // Not in a using, since disposing is the step under test. Delay and timeout are both 30 s,
        // so within the 10 s wait below only Dispose can end the download.
        var downloader = Downloader(timeoutSeconds: 30);
        var download = downloader.DownloadAsync(server.Url("/slow.png"));
        // Disposing before the server has read the request could catch the download before it was
        // under way.
        await server.FirstRequest;

        downloader.Dispose();

        var result = await download.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("the downloader closed", result.Error);
    }
}
