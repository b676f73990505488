using Raylib_cs;
using EngineTexture = Engine.Texture;

namespace Desktop;

/// <summary>
/// GPU copies of the engine's textures. A texture is uploaded the first time it is drawn and again when its
/// version changes; the copy hangs on the texture's host slot. Once uploaded, a picture read from a file lets its
/// pixels go from memory (they are decoded again should they be needed). Its smaller copies (mipmaps) are made only
/// once it is drawn smaller than it is: until then it is filtered bilinearly from its one level; they may have been
/// made beforehand, off the main thread (<see cref="MipmapsMadeEarly"/>). Copies of textures the game has let go of
/// are freed from time to time, and all of them when the window closes. When another scene is shown, the copies its
/// first frame does not draw are freed at once: the resources keep every picture they have read, so the pictures of a
/// scene left behind (the launch logos) would otherwise stay in the driver's memory for the whole session; drawn
/// again, such a picture is decoded and uploaded again.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Uploaded
    {
        public Texture2D Gpu;
        public int Version;
        public bool Mipmapped;
        public long LastDrawn;   // the frame that last drew it
    }

    private readonly List<(WeakReference<EngineTexture> Owner, Uploaded Copy)> all = new();
    private int framesSinceSweep;
    private long frame;
    private object? scene;
    private bool sceneChanged;

    public int Count => all.Count;

    /// <summary>The GPU texture of <paramref name="t"/>, uploading it if needed; <paramref name="drawnSmaller"/> asks for its mipmaps.</summary>
    public Texture2D Get(EngineTexture t, bool drawnSmaller = false)
    {
        if (t.HostData is MipmapsMadeEarly early)
        {
            t.HostData = null;
            var gpu = drawnSmaller ? early.Upload() : Upload(t, mipmapped: false);
            early.Free();
            var made = new Uploaded { Gpu = gpu, Version = t.Version, Mipmapped = drawnSmaller };
            t.HostData = made;
            all.Add((new WeakReference<EngineTexture>(t), made));
            t.ReleasePixels();
            made.LastDrawn = frame;
            return gpu;
        }
        if (t.HostData is not Uploaded u)
        {
            u = new Uploaded { Gpu = Upload(t, drawnSmaller), Version = t.Version, Mipmapped = drawnSmaller };
            t.HostData = u;
            all.Add((new WeakReference<EngineTexture>(t), u));
            t.ReleasePixels();
        }
        else if (u.Version != t.Version || (drawnSmaller && !u.Mipmapped))
        {
            var mipmapped = u.Mipmapped || drawnSmaller;
            if (mipmapped)
            {
                Raylib.UnloadTexture(u.Gpu);
                u.Gpu = Upload(t, mipmapped: true);
                t.ReleasePixels();
            }
            else fixed (byte* p = t.Pixels) Raylib.UpdateTexture(u.Gpu, p);
            u.Version = t.Version;
            u.Mipmapped = mipmapped;
        }
        u.LastDrawn = frame;
        return u.Gpu;
    }

    /// <summary>
    /// A new GPU copy, with its mipmaps when asked for: they are made on the CPU before the upload, where a
    /// software GL driver takes many times longer to make them itself.
    /// </summary>
    private static Texture2D Upload(EngineTexture t, bool mipmapped)
    {
        Texture2D gpu;
        fixed (byte* p = t.Pixels)
        {
            if (mipmapped)
            {
                var levels = MipChain.Make(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
                gpu = Raylib.LoadTextureFromImage(levels);
                Raylib.UnloadImage(levels);
            }
            else gpu = Raylib.LoadTextureFromImage(new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        return Filtered(gpu, mipmapped);
    }

    private static Texture2D Filtered(Texture2D gpu, bool mipmapped)
    {
        Raylib.SetTextureFilter(gpu, mipmapped ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// A picture's levels made on the CPU before the window needs them (on the start-up worker, for the pictures of
    /// the first frame), waiting on the texture's host slot for its first draw, which uploads them (drawn smaller)
    /// or its one level (not). CPU work only: no GL call.
    /// </summary>
    internal sealed class MipmapsMadeEarly
    {
        private static readonly List<(EngineTexture Owner, MipmapsMadeEarly Levels)> Waiting = new();
        private Image levels;

        private MipmapsMadeEarly(Image levels) => this.levels = levels;

        /// <summary>Decodes <paramref name="t"/> if needed and makes its levels; leaves a texture already uploaded alone.</summary>
        public static void Make(EngineTexture t)
        {
            if (t.HostData != null) return;
            fixed (byte* p = t.Pixels)
            {
                var early = new MipmapsMadeEarly(MipChain.Make(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8));
                t.HostData = early;
                lock (Waiting) Waiting.Add((t, early));
            }
        }

        /// <summary>Frees the levels never drawn (the window closes).</summary>
        public static void FreeAllWaiting()
        {
            (EngineTexture Owner, MipmapsMadeEarly Levels)[] all;
            lock (Waiting) all = Waiting.ToArray();
            foreach (var (owner, early) in all)
            {
                early.Free();
                if (ReferenceEquals(owner.HostData, early)) owner.HostData = null;
            }
        }

        public Texture2D Upload() => Filtered(Raylib.LoadTextureFromImage(levels), mipmapped: true);

        public void Free()
        {
            if (levels.Data != null) Raylib.UnloadImage(levels);
            levels = default;
            lock (Waiting) Waiting.RemoveAll(w => ReferenceEquals(w.Levels, this));
        }
    }

    /// <summary>Called as a frame starts to be drawn, with the scene it shows.</summary>
    public void BeginFrame(object? activeScene)
    {
        frame++;
        if (ReferenceEquals(activeScene, scene)) return;
        sceneChanged = scene != null;
        scene = activeScene;
    }

    /// <summary>
    /// Called once a frame: after the first frame drawn of another scene, frees the copies that frame did not draw
    /// and says how many and how large they were (else 0, 0); every few seconds, frees the copies of textures that
    /// no longer exist.
    /// </summary>
    public (int Pictures, long Bytes) EndFrame()
    {
        var leftBehind = (Pictures: 0, Bytes: 0L);
        if (sceneChanged)
        {
            sceneChanged = false;
            for (int i = all.Count - 1; i >= 0; i--)
            {
                var (owner, copy) = all[i];
                if (copy.LastDrawn == frame) continue;
                var bytes = 4L * copy.Gpu.Width * copy.Gpu.Height;
                leftBehind = (leftBehind.Pictures + 1, leftBehind.Bytes + (copy.Mipmapped ? bytes * 4 / 3 : bytes));
                Free(owner, copy);
                all.RemoveAt(i);
            }
        }
        if (++framesSinceSweep < 600) return leftBehind;
        framesSinceSweep = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            Free(all[i].Owner, all[i].Copy);
            all.RemoveAt(i);
        }
        return leftBehind;
    }

    public void Dispose()
    {
        MipmapsMadeEarly.FreeAllWaiting();
        foreach (var (owner, copy) in all) Free(owner, copy);
        all.Clear();
    }

    /// <summary>Frees a GPU copy; its texture, if it still exists, is uploaded again when next drawn.</summary>
    private static void Free(WeakReference<EngineTexture> owner, Uploaded copy)
    {
        Raylib.UnloadTexture(copy.Gpu);
        if (owner.TryGetTarget(out var t) && ReferenceEquals(t.HostData, copy)) t.HostData = null;
    }
}
