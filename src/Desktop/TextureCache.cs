using Raylib_cs;
using EngineTexture = Engine.Texture;

namespace Desktop;

/// <summary>
/// GPU copies of the engine's textures. A texture is uploaded the first time it is drawn and again when its
/// version changes; the copy hangs on the texture's host slot. Once uploaded, a picture read from a file lets its
/// pixels go from memory (they are decoded again should they be needed). Its smaller copies (mipmaps) are made only
/// once it is drawn smaller than it is: until then it is filtered bilinearly from its one level; they may have been
/// made beforehand, off the main thread (<see cref="MipmapsMadeEarly"/>). Copies of textures the game has let go of
/// are freed from time to time, and all of them when the window closes.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Uploaded
    {
        public Texture2D Gpu;
        public int Version;
        public bool Mipmapped;
    }

    private readonly List<(WeakReference<EngineTexture> Owner, Uploaded Copy)> all = new();
    private int framesSinceSweep;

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

    /// <summary>Called once a frame: every few seconds, frees the copies of textures that no longer exist.</summary>
    public void EndFrame()
    {
        if (++framesSinceSweep < 600) return;
        framesSinceSweep = 0;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(all[i].Copy.Gpu);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        MipmapsMadeEarly.FreeAllWaiting();
        foreach (var (owner, copy) in all)
        {
            Raylib.UnloadTexture(copy.Gpu);
            if (owner.TryGetTarget(out var t) && ReferenceEquals(t.HostData, copy)) t.HostData = null;
        }
        all.Clear();
    }
}
