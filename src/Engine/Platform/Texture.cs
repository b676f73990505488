namespace Engine;

/// <summary>
/// A picture: RGBA bytes, row by row from the top. The host uploads it to the GPU on first use.
/// A picture read from a file may be deferred: its size is known at once, its pixels are decoded the first time they
/// are asked for, and once the host holds its own copy it may let them go (<see cref="ReleasePixels"/>); asked for
/// again, they are decoded again. Pixels that have been changed (<see cref="MarkChanged"/>) are never let go.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;
    private readonly Func<byte[]>? decode;

    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {width}x{height} does not match {rgba.Length} bytes");
        Width = width; Height = height; pixels = rgba; Name = name;
    }

    private Texture(int width, int height, Func<byte[]> decode, string name, byte[]? decoded = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture {name}: {width}x{height} is not a size");
        if (decoded != null && decoded.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {width}x{height} does not match {decoded.Length} bytes");
        Width = width; Height = height; this.decode = decode; Name = name; pixels = decoded;
    }

    /// <summary>
    /// A picture of a known size whose pixels <paramref name="decode"/> makes when they are first needed. Pixels of
    /// another size than said are replaced by transparent ones (the decoder is expected to say why in the log).
    /// </summary>
    public static Texture Deferred(int width, int height, Func<byte[]> decode, string name)
    {
        ArgumentNullException.ThrowIfNull(decode);
        return new Texture(width, height, decode, name);
    }

    /// <summary>
    /// A picture decoded already whose pixels <paramref name="decodeAgain"/> can make again: they are in memory now,
    /// and may be let go of like a deferred picture's.
    /// </summary>
    public static Texture Decoded(int width, int height, byte[] rgba, Func<byte[]> decodeAgain, string name)
    {
        ArgumentNullException.ThrowIfNull(decodeAgain);
        return new Texture(width, height, decodeAgain, name, rgba);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, decoded now if they are not in memory.</summary>
    public byte[] Pixels
    {
        get
        {
            if (pixels != null) return pixels;
            var made = decode!();
            pixels = made != null && made.Length == Width * Height * 4 ? made : new byte[Width * Height * 4];
            return pixels;
        }
    }

    /// <summary>
    /// The pixels for a host to copy from, on any thread: those in memory, or freshly decoded ones that the texture
    /// does not keep (a host that makes its own smaller copy on a worker need not hold the full picture here too).
    /// </summary>
    public byte[] PixelsForCopy()
    {
        if (Volatile.Read(ref pixels) is { } held) return held;
        var made = decode!();
        return made != null && made.Length == Width * Height * 4 ? made : new byte[Width * Height * 4];
    }

    /// <summary>Whether the pixels can be made again unchanged, so a host may keep only its own copy of them.</summary>
    public bool CanDecodeAgain => decode != null && Version == 0;

    /// <summary>Whether the pixels are in memory now (a deferred picture not yet decoded, or let go of, has none).</summary>
    public bool HasPixelsInMemory => pixels != null;

    /// <summary>
    /// Lets the pixels go when they can be decoded again and were never changed; the host calls it once it has its
    /// own copy. Returns whether they were let go.
    /// </summary>
    public bool ReleasePixels()
    {
        if (decode == null || Version != 0) return false;
        pixels = null;
        return true;
    }

    public string Name { get; }
    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int Version { get; private set; }
    /// <summary>The host's own handle for the uploaded copy.</summary>
    public object? HostData { get; set; }

    public void MarkChanged() => Version++;

    public static Texture Solid(int width, int height, Color c, string name = "")
    {
        var (r, g, b, a) = c.ToBytes();
        var px = new byte[width * height * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(width, height, px, name);
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}

/// <summary>A picture as an image shows it: a texture, or a part of one.</summary>
public sealed class Sprite(Texture texture, RectF? source = null, string? name = null)
{
    public Texture Texture { get; } = texture;
    /// <summary>The part of the texture in pixels; null for the whole of it.</summary>
    public RectF Source { get; } = source ?? new RectF(0, 0, texture.Width, texture.Height);
    public string Name { get; } = name ?? texture.Name;
}
