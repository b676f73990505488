using Engine;

namespace Game;

/// <summary>The picture of a share: made opaque at the share size, cut from a sprite, written as a PNG to the cache folder.</summary>
public static class SharePicture
{
    /// <summary>
    /// A new <paramref name="width"/> × <paramref name="height"/> opaque picture holding the part of
    /// <paramref name="source"/> from its top-left corner (what does not reach is black).
    /// </summary>
    public static Texture Opaque(Texture source, int width, int height)
    {
        var px = new byte[width * height * 4];
        var w = Math.Min(width, source.Width);
        var h = Math.Min(height, source.Height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var d = (y * width + x) * 4;
                if (x < w && y < h)
                {
                    var s = (y * source.Width + x) * 4;
                    px[d] = source.Pixels[s]; px[d + 1] = source.Pixels[s + 1]; px[d + 2] = source.Pixels[s + 2];
                }
                px[d + 3] = 255;
            }
        return new Texture(width, height, px, "share");
    }

    /// <summary>The part of its texture a sprite shows, as a picture of its own.</summary>
    public static Texture FromSprite(Sprite sprite)
    {
        var t = sprite.Texture;
        var src = sprite.Source;
        int x0 = Math.Clamp((int)src.X, 0, t.Width - 1), y0 = Math.Clamp((int)src.Y, 0, t.Height - 1);
        int w = Math.Clamp((int)src.Width, 1, t.Width - x0), h = Math.Clamp((int)src.Height, 1, t.Height - y0);
        if (x0 == 0 && y0 == 0 && w == t.Width && h == t.Height) return t;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++) Array.Copy(t.Pixels, ((y0 + y) * t.Width + x0) * 4, px, y * w * 4, w * 4);
        return new Texture(w, h, px, sprite.Name);
    }

    /// <summary>
    /// Writes the picture as a PNG named <paramref name="fileName"/> in the cache folder, replacing an earlier one
    /// whole (through a temporary file). The full path, or null with a log line when it cannot be written.
    /// </summary>
    public static string? Write(World world, Texture picture, string fileName)
    {
        var path = Path.Combine(world.Device.TemporaryCachePath, fileName);
        try
        {
            // The cache folder and the file are never followed through a link; the temporary file has a random name.
            SafeFiles.WriteAll(path, Device.EncodePng(picture), under: world.Options.DataDir);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Info($"share: cannot write {path}: {e.Message}");
            return null;
        }
    }
}
