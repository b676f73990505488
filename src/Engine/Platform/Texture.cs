namespace Engine;

/// <summary>A picture in memory: RGBA bytes, row by row from the top. The host uploads it to the GPU on first use.</summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[] rgba, string name = "")
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {width}x{height} does not match {rgba.Length} bytes");
        Width = width; Height = height; Pixels = rgba; Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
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
