using Engine;

namespace Game;

/// <summary>The picture of a share: made opaque at the share size, cut from a sprite, written as a PNG to the cache folder on a worker.</summary>
public static class SharePicture
{
    /// <summary>
    /// A new <paramref name="width"/> × <paramref name="height"/> opaque picture holding the part of
    /// <paramref name="source"/> from its top-left corner (what does not reach is black).
    /// </summary>
    public static Texture Opaque(Texture source, int width, int height)
    {
        // Row by row, then every alpha set: a share-sized picture is made within the frame that captures it.
        var px = new byte[width * height * 4];
        var w = Math.Min(width, source.Width);
        var h = Math.Min(height, source.Height);
        var pixels = source.Pixels;
        for (int y = 0; y < h; y++) Buffer.BlockCopy(pixels, y * source.Width * 4, px, y * width * 4, w * 4);
        for (int a = 3; a < px.Length; a += 4) px[a] = 255;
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
    /// A picture on its way to its file: the file's path and the write, which ends true once the whole file is
    /// there and false when it could not be written (logged).
    /// </summary>
    public sealed class PictureFile(string path, Task<bool> written)
    {
        public string Path { get; } = path;
        public Task<bool> Written { get; } = written;
        /// <summary>The file is whole on disk.</summary>
        public bool IsWritten => Written.IsCompletedSuccessfully && Written.Result;
        /// <summary>The write has ended, written or not.</summary>
        public bool IsDone => Written.IsCompleted;
    }

    /// <summary>The last write of each world: a new one starts after it, so the last picture shared is the one left in the file.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, Task> LastWrite = new();

    /// <summary>
    /// Writes the picture as a PNG named <paramref name="fileName"/> in the cache folder, replacing an earlier one
    /// whole (through a temporary file). Encoding a share-sized picture takes several frames' time, so the encoding
    /// and the write run on a worker, after any earlier write of the same world; the world's frames that wait for
    /// outside work wait for it. A file that cannot be written is logged, and its write ends false.
    /// </summary>
    public static PictureFile Write(World world, Texture picture, string fileName)
    {
        var path = Path.Combine(world.Device.TemporaryCachePath, fileName);
        var log = world.Log;
        var under = world.Options.DataDir;
        bool Encode()
        {
            try
            {
                // The pixels as they are now, taken on this thread: a picture the renderer let go of is decoded for this copy only.
                var pixels = picture.PixelsForCopy();
                var png = Device.EncodePng(new Texture(picture.Width, picture.Height, pixels, picture.Name));
                // The cache folder and the file are never followed through a link; the temporary file has a random name.
                SafeFiles.WriteAll(path, png, under: under);
                return true;
            }
            catch (Exception e)
            {
                log.Post($"share: cannot write {path}: {e.Message}");
                return false;
            }
        }
        Task<bool> work;
        lock (LastWrite)
        {
            work = LastWrite.TryGetValue(world, out var before)
                ? before.ContinueWith(_ => Encode(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default)
                : Task.Run(Encode);
            LastWrite.AddOrUpdate(world, work);
        }
        world.Pending.Add("share picture", work, TimeSpan.FromSeconds(10));
        return new PictureFile(path, work);
    }
}
