using System.Net;
using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>What an <see cref="ImageDownloader"/> is allowed to do.</summary>
public sealed record ImageDownloadOptions
{
    /// <summary>How long one download may take, connecting and the whole body included.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(8);
    /// <summary>Larger bodies are given up as soon as they pass this, whatever the headers announce.</summary>
    public int MaxBytes { get; init; } = 2 * 1024 * 1024;
    /// <summary>Larger pictures are refused from their header, before any pixel is decoded.</summary>
    public int MaxSide { get; init; } = 2048;
    /// <summary>Downloads (and decodes) running at the same time; the others wait their turn.</summary>
    public int MaxConcurrent { get; init; } = 4;
    /// <summary>Where downloaded pictures are kept for the next run without network; null for no cache.</summary>
    public string? CacheFolder { get; init; }
    /// <summary>The cache's size: past it, the pictures used longest ago are removed as a new one is kept.</summary>
    public long CacheMaxBytes { get; init; } = 32L * 1024 * 1024;
    /// <summary>The most pictures the cache holds, however small.</summary>
    public int CacheMaxFiles { get; init; } = 256;
}

/// <summary>The end of one download: a picture, or the reason there is none.</summary>
public sealed record ImageDownload(Texture? Texture, string? Error, bool FromCache = false)
{
    public bool Succeeded => Texture != null;
}

/// <summary>
/// Downloads pictures from web addresses with one shared HTTP client, off the game's thread. Only http and https
/// addresses with a host are fetched; each download has a timeout and a size cap; the bytes must carry a PNG or
/// JPEG signature and a header whose width and height are within bounds before the decoder sees them; a picture
/// the decoder cannot read is an error, never an exception. A picture downloaded and decoded is kept in the cache
/// folder (when there is one) under a name made from its address, so a later run without network still shows it
/// (<see cref="LoadCachedAsync"/>); cached bytes are checked like downloaded ones. The cache stays under a size and
/// a count (<see cref="ImageDownloadOptions.CacheMaxBytes"/>, <see cref="ImageDownloadOptions.CacheMaxFiles"/>): a
/// picture's file time is its last use (kept or read back), and keeping one removes those used longest ago beyond
/// either limit, so addresses that change on every run do not fill the disk.
/// </summary>
public sealed class ImageDownloader : IDisposable
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegSignature = [0xFF, 0xD8, 0xFF];

    private HttpClient? http;
    private readonly object httpGate = new();
    private readonly SemaphoreSlim turns;
    private readonly CancellationTokenSource closing = new();

    public ImageDownloader(ImageDownloadOptions? options = null)
    {
        Options = options ?? new ImageDownloadOptions();
        if (Options.Timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(options), "Timeout must be positive.");
        if (Options.MaxBytes <= 0 || Options.MaxSide <= 0 || Options.MaxConcurrent <= 0 || Options.CacheMaxBytes <= 0 || Options.CacheMaxFiles <= 0)
            throw new ArgumentOutOfRangeException(nameof(options), "MaxBytes, MaxSide, MaxConcurrent and the cache's limits must be positive.");
        turns = new SemaphoreSlim(Options.MaxConcurrent);
    }

    /// <summary>
    /// The shared client, made at the first download: a window with nothing to download (no catalogue, say) loads no
    /// HTTP code at all. None is made once the downloader has closed.
    /// </summary>
    private HttpClient Client()
    {
        lock (httpGate)
        {
            closing.Token.ThrowIfCancellationRequested();
            return http ??= NewClient(Options.Timeout);
        }
    }

    private static HttpClient NewClient(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,   // the size cap counts the bytes that arrive
            ConnectTimeout = timeout,
            MaxAutomaticRedirections = 3,                          // the handler follows http and https only
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public ImageDownloadOptions Options { get; }

    /// <summary>
    /// Downloads and decodes the picture at <paramref name="url"/> on a worker thread. The task never fails: it ends
    /// with the picture, or with an error text when the address is refused, the request fails or times out, the
    /// server answers an HTTP error, the body is too large or is not a picture that may be decoded. Cancelling ends
    /// it early with an error.
    /// </summary>
    public Task<ImageDownload> DownloadAsync(string url, CancellationToken cancel = default)
    {
        if (CheckAddress(url, out var why) is not Uri address) return Task.FromResult(new ImageDownload(null, $"icon address \"{Shorten(url)}\" refused: {why}"));
        return Task.Run(() => FetchAsync(address, cancel));
    }

    /// <summary>The picture kept for <paramref name="url"/> by an earlier download, read and checked on a worker thread; an error when there is none.</summary>
    public Task<ImageDownload> LoadCachedAsync(string url)
    {
        if (CachePath(url) is not string file) return Task.FromResult(new ImageDownload(null, "no icon cache"));
        return Task.Run(() =>
        {
            try
            {
                if (SafeFiles.KindOf(file) == SafeFiles.Kind.Missing) return new ImageDownload(null, $"no cached icon for \"{Shorten(url)}\"");
                var bytes = SafeFiles.ReadAll(file, Options.MaxBytes);
                var (texture, error) = Decode(bytes, url);
                if (texture != null) MarkUsed(file);
                return new ImageDownload(texture, error == null ? null : "cached icon: " + error, FromCache: texture != null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new ImageDownload(null, $"cached icon for \"{Shorten(url)}\" cannot be read: {e.Message}");
            }
        });
    }

    /// <summary>The cache file of an address (a hash of it, so no address can name a path), or null without a cache.</summary>
    public string? CachePath(string url)
    {
        if (Options.CacheFolder == null || string.IsNullOrEmpty(url)) return null;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(url.Trim()))).ToLowerInvariant();
        return Path.Combine(Options.CacheFolder, hash + ".img");
    }

    private async Task<ImageDownload> FetchAsync(Uri address, CancellationToken cancel)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel, closing.Token);
        deadline.CancelAfter(Options.Timeout);
        var entered = false;
        try
        {
            await turns.WaitAsync(deadline.Token).ConfigureAwait(false);
            entered = true;
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.ParseAdd("image/png, image/jpeg;q=0.9");
            using var response = await Client().SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return new ImageDownload(null, $"icon {Shorten(address.AbsoluteUri)}: HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > Options.MaxBytes)
                return new ImageDownload(null, $"icon {Shorten(address.AbsoluteUri)}: {response.Content.Headers.ContentLength} bytes announced, more than {Options.MaxBytes}");
            var bytes = await ReadCappedAsync(response.Content, deadline.Token).ConfigureAwait(false);
            if (bytes == null) return new ImageDownload(null, $"icon {Shorten(address.AbsoluteUri)}: the body is larger than {Options.MaxBytes} bytes");
            var (texture, error) = Decode(bytes, address.AbsoluteUri);
            if (texture == null) return new ImageDownload(null, $"icon {Shorten(address.AbsoluteUri)}: {error}");
            var cacheNote = Keep(address.OriginalString, bytes);
            return new ImageDownload(texture, cacheNote);
        }
        catch (OperationCanceledException)
        {
            var reason = cancel.IsCancellationRequested ? "cancelled" : closing.IsCancellationRequested ? "the downloader closed" : $"no complete answer within {Options.Timeout.TotalSeconds:0.##} s";
            return new ImageDownload(null, $"icon {Shorten(address.AbsoluteUri)}: {reason}");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException)
        {
            return new ImageDownload(null, $"icon {Shorten(address.AbsoluteUri)}: {e.Message}");
        }
        finally
        {
            if (entered) turns.Release();
        }
    }

    /// <summary>The body, or null as soon as more than <see cref="ImageDownloadOptions.MaxBytes"/> have arrived.</summary>
    private async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            if (buffer.Length + read > Options.MaxBytes) return null;
            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>Writes the bytes of a decoded picture to the cache (atomically); the text of a failure, else null.</summary>
    private string? Keep(string url, byte[] bytes)
    {
        if (CachePath(url) is not string file) return null;
        try
        {
            SafeFiles.WriteAll(file, bytes);
            MarkUsed(file);
            return Trim(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"icon not kept in the cache: {e.Message}";
        }
    }

    /// <summary>Marks a cached picture as used now (its file time), for the cache to keep those used last.</summary>
    private static void MarkUsed(string file)
    {
        // Only a plain file: a planted link's target is never touched.
        try { if (SafeFiles.KindOf(file) == SafeFiles.Kind.File) File.SetLastWriteTimeUtc(file, DateTime.UtcNow); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }   // a read-only cache keeps its order
    }

    private readonly object trimming = new();

    /// <summary>
    /// Removes the cached pictures used longest ago until the cache is within its size and count, never
    /// <paramref name="kept"/> (the one just written); the text of a failure, else null.
    /// </summary>
    private string? Trim(string kept)
    {
        lock (trimming)
        {
            try
            {
                var files = new DirectoryInfo(Options.CacheFolder!).EnumerateFiles("*.img")
                    .OrderByDescending(f => string.Equals(f.FullName, Path.GetFullPath(kept), StringComparison.Ordinal))
                    .ThenByDescending(f => f.LastWriteTimeUtc)
                    .ToList();
                long bytes = 0;
                for (int i = 0; i < files.Count; i++)
                {
                    bytes += files[i].Length;
                    if (i == 0 || (i < Options.CacheMaxFiles && bytes <= Options.CacheMaxBytes)) continue;
                    files[i].Delete();
                }
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"icon cache not trimmed: {e.Message}";
            }
        }
    }

    /// <summary>
    /// The picture in <paramref name="bytes"/>, or the reason it is refused: the signature first, then the header's
    /// dimensions against the side limit and the pixel budget, and only then the decoder (a PNG's data must inflate
    /// to no more than its size needs; see <see cref="PictureDecoder"/>). The texture keeps the file's bytes, not
    /// its pixels: once the host has its own copy the pixels go, to be decoded again from them if needed.
    /// </summary>
    public (Texture? Texture, string? Error) Decode(byte[] bytes, string name)
    {
        if (!bytes.AsSpan().StartsWith(PngSignature) && !bytes.AsSpan().StartsWith(JpegSignature))
            return (null, "not a PNG or JPEG picture");
        var (width, height) = PictureDecoder.HeaderSize(bytes) ?? (0, 0);
        if (width <= 0 || height <= 0) return (null, "the picture's header cannot be read");
        if (width > Options.MaxSide || height > Options.MaxSide)
            return (null, $"the picture claims {width} x {height} pixels, more than {Options.MaxSide} a side");
        if (PictureDecoder.Decode(bytes, width, height, out var why) is not byte[] pixels) return (null, "the picture " + why);
        return (Texture.Decoded(width, height, pixels, () => PictureDecoder.Decode(bytes, width, height, out _) ?? [], name), null);
    }

    /// <summary>An absolute http or https address with a host, or null with the reason.</summary>
    public static Uri? CheckAddress(string? url, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(url)) { why = "empty"; return null; }
        if (url.Length > Device.MaxUrlLength) { why = "too long"; return null; }
        foreach (var c in url) if (char.IsControl(c)) { why = "it holds a control character"; return null; }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) { why = "not an absolute address"; return null; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { why = $"scheme {uri.Scheme} is not http or https"; return null; }
        if (string.IsNullOrEmpty(uri.Host)) { why = "no host"; return null; }
        return uri;
    }

    private static string Shorten(string? s) =>
        s == null ? "(null)" : new string((s.Length > 200 ? s[..200] : s).Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>Ends the downloads under way (they report "the downloader closed") and releases the client.</summary>
    public void Dispose()
    {
        lock (httpGate)
        {
            if (closing.IsCancellationRequested) return;
            closing.Cancel();
            http?.Dispose();
        }
    }
}
