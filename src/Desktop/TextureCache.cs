using Raylib_cs;
using EngineTexture = Engine.Texture;

namespace Desktop;

/// <summary>Where the texture cache puts its pictures: the GPU through raylib in the window, a record of them in tests.</summary>
internal interface IPictureUploads
{
    /// <summary>A new GPU picture from levels made on the CPU (one, or a whole chain); the image stays the caller's to free.</summary>
    Texture2D Upload(Image levels);

    /// <summary>Replaces the pixels of a one-level picture uploaded before, of the same size.</summary>
    void Update(Texture2D gpu, byte[] rgba);

    void Free(Texture2D gpu);

    /// <summary>A transparent picture, drawn for one not ready yet or that could not be decoded; the uploads own it.</summary>
    Texture2D Blank { get; }
}

/// <summary>The GPU through raylib: pictures filtered bilinearly, trilinearly when they have levels, and clamped at their edges.</summary>
internal sealed unsafe class RaylibUploads : IPictureUploads, IDisposable
{
    private Texture2D blank;

    public Texture2D Upload(Image levels)
    {
        var gpu = Raylib.LoadTextureFromImage(levels);
        Raylib.SetTextureFilter(gpu, levels.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    public void Update(Texture2D gpu, byte[] rgba)
    {
        fixed (byte* p = rgba) Raylib.UpdateTexture(gpu, p);
    }

    public void Free(Texture2D gpu) => Raylib.UnloadTexture(gpu);

    public Texture2D Blank
    {
        get
        {
            if (blank.Id != 0) return blank;
            var clear = stackalloc byte[4];
            return blank = Upload(new Image { Data = clear, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    public void Dispose()
    {
        if (blank.Id != 0) Raylib.UnloadTexture(blank);
        blank = default;
    }
}

/// <summary>
/// GPU copies of the engine's textures, each hung on its texture's host slot.
/// <para>
/// A picture that can be decoded again (one read from a file, or a downloaded icon) is decoded on a worker thread at
/// the size it is drawn: halved as many times as it can be while it still covers the pixels it is drawn on, so it is
/// less than twice that size along one side at least (a 720 × 720 picture drawn 72 pixels wide becomes 90 × 90), with
/// its smaller copies (mipmaps) made from that when it is drawn smaller still. Until it is ready the picture is drawn
/// transparent; drawn larger later, it is decoded again at the new size and the smaller copy is drawn meanwhile. The
/// main thread only uploads what the worker made, up to <see cref="UploadBytesPerFrame"/> a frame (at least one
/// picture), and the texture then lets its pixels go: no full-size copy stays in memory. A picture whose decoding
/// fails is drawn transparent, with one log line. Requests for pictures no longer drawn are dropped before they are
/// decoded, so a list scrolled fast decodes what stays in view.
/// </para>
/// <para>
/// Pictures made in memory, or whose pixels were changed, are uploaded at their full size on the main thread as they
/// are drawn, and again when their version changes.
/// </para>
/// <para>
/// The copies live under <see cref="BudgetBytes"/>: past it, those drawn longest ago are freed, never one the frame
/// drew; a copy not drawn for <see cref="IdleFrames"/> frames, and not on the window, is freed too, and the buffers
/// decoding left behind are collected then, so memory goes back down once a list is closed. When another scene is shown, the copies its first frame does not draw are freed
/// at once (the launch logos would otherwise stay for the whole session). A freed picture drawn again is decoded and
/// uploaded again. Copies of textures the game has let go of are freed from time to time, all of them when the window
/// closes.
/// </para>
/// <para>
/// <see cref="Synchronous"/> decodes and uploads on the spot instead (an offscreen picture, which must hold its
/// pictures, and runs that take screenshots, which must show the same frame every time); <see cref="Drain"/> waits
/// for the worker and uploads all it made, at a point the caller chooses.
/// </para>
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>The GPU memory the copies may take together.</summary>
    public const long DefaultBudgetBytes = 48L * 1024 * 1024;
    /// <summary>The bytes the main thread uploads in a frame from what the worker made.</summary>
    public const long DefaultUploadBytesPerFrame = 4L * 1024 * 1024;
    /// <summary>A copy not drawn for this many frames (ten seconds), and not on the window, is freed.</summary>
    public const int IdleFrames = 600;
    /// <summary>A request not drawn again for this many frames is dropped by the worker, or its result once made.</summary>
    private const int StaleFrames = 30;
    /// <summary>Drawn at under this share of its size, a picture is filtered from its mipmaps.</summary>
    private const float MipmapBelow = 0.75f;

    private sealed class Entry(EngineTexture owner)
    {
        public readonly WeakReference<EngineTexture> Owner = new(owner);
        public Texture2D Gpu;
        public bool OnGpu;
        public int Version;
        public int Halvings;
        public bool Mipmapped;
        public long Bytes;
        public bool Failed;
        public long LastDrawn;       // the drawn frame that last drew it
        public long LastDrawnTick;   // the frame (drawn or left out) that last drew it
        // What this frame's draws need: the fewest halvings asked for and the smallest size drawn.
        public long WantFrame = -1;
        public int WantHalvings;
        public float SmallestWide, SmallestHigh;
        public Job? Pending;
    }

    private sealed class Job(EngineTexture texture, Entry entry, int halvings, bool mipmapped, long tick)
    {
        public readonly EngineTexture Texture = texture;
        public readonly Entry Entry = entry;
        public readonly int Halvings = halvings;
        public readonly bool Mipmapped = mipmapped;
        public long WantedTick = tick;   // written by the main thread, read by the worker
        public Image Levels;
        public string? Failure;
        public bool Dropped;

        public long Bytes => Levels.Data == null ? 0 : LevelBytes(Levels.Width, Levels.Height, Levels.Mipmaps > 1);
    }

    private readonly IPictureUploads uploads;
    private readonly List<Entry> all = new();
    private long gpuBytes;
    private int framesSinceSweep;
    private long frame, tick;
    private object? scene;
    private bool sceneChanged;

    // Shared with the worker, under the gate.
    private readonly object gate = new();
    private readonly List<Job> queue = new();      // the newest last: the worker takes what was asked for last first
    private readonly Queue<Job> made = new();
    private int working;
    private bool stopping;
    private Thread? worker;

    public TextureCache(IPictureUploads uploads) => this.uploads = uploads;

    public long BudgetBytes { get; init; } = DefaultBudgetBytes;
    public long UploadBytesPerFrame { get; init; } = DefaultUploadBytesPerFrame;
    /// <summary>Decode and upload when drawn, on the main thread, rather than on the worker.</summary>
    public bool Synchronous { get; set; }
    /// <summary>Where a picture that fails to decode is said.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>Whether the worker has made pictures that the next drawn frame uploads (and shows).</summary>
    public bool UploadsWaiting
    {
        get { lock (gate) return made.Count > 0; }
    }

    /// <summary>The copies on the GPU now.</summary>
    public int Count => all.Count(e => e.OnGpu);
    /// <summary>The GPU memory they take.</summary>
    public long GpuBytes => gpuBytes;

    /// <summary>
    /// The GPU texture to draw <paramref name="t"/> with, the whole of it covering
    /// <paramref name="pixelsWide"/> × <paramref name="pixelsHigh"/> window pixels: its copy, a smaller one while
    /// the right one is made, or <see cref="IPictureUploads.Blank"/> until one is ready.
    /// </summary>
    public Texture2D Get(EngineTexture t, float pixelsWide, float pixelsHigh)
    {
        pixelsWide = pixelsWide > 0 ? pixelsWide : 0;
        pixelsHigh = pixelsHigh > 0 ? pixelsHigh : 0;
        if (t.HostData is MipmapsMadeEarly early) return FromEarly(t, early, pixelsWide, pixelsHigh);
        var e = t.HostData as Entry;
        if (e == null) t.HostData = e = new Entry(t);
        e.LastDrawn = frame;
        e.LastDrawnTick = tick;
        if (!t.CanDecodeAgain) return Direct(t, e, pixelsWide, pixelsHigh);

        var halvings = HalvingsFor(t.Width, t.Height, pixelsWide, pixelsHigh);
        if (e.WantFrame != frame) (e.WantFrame, e.WantHalvings, e.SmallestWide, e.SmallestHigh) = (frame, halvings, pixelsWide, pixelsHigh);
        else
        {
            e.WantHalvings = Math.Min(e.WantHalvings, halvings);
            e.SmallestWide = MathF.Min(e.SmallestWide, pixelsWide);
            e.SmallestHigh = MathF.Min(e.SmallestHigh, pixelsHigh);
        }
        if (e.Failed || (e.OnGpu && Fits(t, e, e.Halvings, e.Mipmapped))) return Shown(e);
        // A request under way that will serve is kept wanted; drawn offscreen, the picture cannot wait for it.
        if (e.Pending is { } pending && Fits(t, e, pending.Halvings, pending.Mipmapped))
        {
            Volatile.Write(ref pending.WantedTick, tick);
            if (!Synchronous) return Shown(e);
        }

        var (w, h) = MipChain.Reduced(t.Width, t.Height, e.WantHalvings);
        var job = new Job(t, e, e.WantHalvings, NeedsLevels(e.SmallestWide, e.SmallestHigh, w, h), tick);
        e.Pending = job;
        if (Synchronous)
        {
            Make(job);
            Finish(job);
        }
        else Enqueue(job);
        return Shown(e);
    }

    private Texture2D Shown(Entry e) => e.OnGpu ? e.Gpu : uploads.Blank;

    /// <summary>Whether a copy halved so many times, with or without levels, serves every draw of this frame.</summary>
    private static bool Fits(EngineTexture t, Entry e, int halvings, bool mipmapped)
    {
        if (halvings > e.WantHalvings) return false;
        if (mipmapped) return true;
        var (w, h) = MipChain.Reduced(t.Width, t.Height, halvings);
        return !NeedsLevels(e.SmallestWide, e.SmallestHigh, w, h);
    }

    /// <summary>
    /// How many times a picture may be halved and still cover <paramref name="pixelsWide"/> ×
    /// <paramref name="pixelsHigh"/> pixels: one more halving would leave it smaller along a side.
    /// </summary>
    internal static int HalvingsFor(int width, int height, float pixelsWide, float pixelsHigh)
    {
        var n = 0;
        while (width > 1 || height > 1)
        {
            var (w, h) = MipChain.Reduced(width, height, 1);
            if (w < pixelsWide || h < pixelsHigh) break;
            (width, height) = (w, h);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Whether a picture of <paramref name="texelsWide"/> × <paramref name="texelsHigh"/> drawn on
    /// <paramref name="pixelsWide"/> × <paramref name="pixelsHigh"/> pixels covers fewer pixels than it has texels
    /// along either side: only then does it need its smaller copies (mipmaps) to stay smooth.
    /// </summary>
    internal static bool NeedsLevels(float pixelsWide, float pixelsHigh, float texelsWide, float texelsHigh) =>
        pixelsWide < texelsWide * MipmapBelow || pixelsHigh < texelsHigh * MipmapBelow;

    private static long LevelBytes(int width, int height, bool mipmapped)
    {
        var bytes = 4L * width * height;
        return mipmapped ? bytes * 4 / 3 : bytes;
    }

    // ---- pictures made in memory ----

    /// <summary>A picture that cannot be decoded again: uploaded whole from its pixels, updated when they change.</summary>
    private Texture2D Direct(EngineTexture t, Entry e, float pixelsWide, float pixelsHigh)
    {
        var mipmapped = NeedsLevels(pixelsWide, pixelsHigh, t.Width, t.Height) || (e.OnGpu && e.Mipmapped);
        if (e.OnGpu && e.Version == t.Version && (e.Mipmapped || !mipmapped)) return e.Gpu;
        if (e.OnGpu && !mipmapped && !e.Mipmapped && e.Halvings == 0 && e.Gpu.Width == t.Width && e.Gpu.Height == t.Height)
        {
            uploads.Update(e.Gpu, t.Pixels);
            e.Version = t.Version;
            return e.Gpu;
        }
        fixed (byte* p = t.Pixels)
        {
            if (mipmapped)
            {
                var levels = MipChain.Make(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8);
                try { Place(e, uploads.Upload(levels), 0, mipmapped: true); }
                finally { Raylib.UnloadImage(levels); }
            }
            else Place(e, uploads.Upload(new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }), 0, mipmapped: false);
        }
        e.Version = t.Version;
        return e.Gpu;
    }

    /// <summary>Puts a new GPU copy in an entry, freeing the one it replaces.</summary>
    private void Place(Entry e, Texture2D gpu, int halvings, bool mipmapped)
    {
        if (e.OnGpu)
        {
            uploads.Free(e.Gpu);
            gpuBytes -= e.Bytes;
        }
        else all.Add(e);
        e.Gpu = gpu;
        e.OnGpu = true;
        e.Halvings = halvings;
        e.Mipmapped = mipmapped;
        e.Bytes = LevelBytes(gpu.Width, gpu.Height, mipmapped);
        gpuBytes += e.Bytes;
    }

    // ---- the worker ----

    private void Enqueue(Job job)
    {
        lock (gate)
        {
            queue.Add(job);
            if (worker == null)
            {
                worker = new Thread(Work) { Name = "picture decoder", IsBackground = true, Priority = ThreadPriority.BelowNormal };
                worker.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping) Monitor.Wait(gate);
                if (stopping) return;
                job = queue[^1];
                queue.RemoveAt(queue.Count - 1);
                working++;
            }
            if (Volatile.Read(ref tick) - Volatile.Read(ref job.WantedTick) > StaleFrames) job.Dropped = true;
            else
            {
                Make(job);
                Interlocked.Add(ref decodedBytes, 4L * job.Texture.Width * job.Texture.Height);
            }
            lock (gate)
            {
                working--;
                if (stopping) Free(job);
                else made.Enqueue(job);
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>
    /// Decoded this much since the last collection, the garbage is collected once pictures go for being idle (a list
    /// closed ten seconds ago): decoding leaves full-size pixel buffers behind, and a game sitting on a menu
    /// allocates nothing that would make the collector run, so they would keep their memory until something did.
    /// Done then, the pause falls where nothing moves because of pictures, not while a list opens or scrolls.
    /// </summary>
    private const long CollectAfterBytes = 16L * 1024 * 1024;
    private long decodedBytes;   // added to by the worker

    /// <summary>The job's levels, made from its texture's pixels (CPU work only: no GL call), or why they cannot be.</summary>
    private static void Make(Job job)
    {
        var t = job.Texture;
        try
        {
            var pixels = MipChain.Reduce(t.PixelsForCopy(), t.Width, t.Height, job.Halvings, out var w, out var h);
            fixed (byte* p = pixels) job.Levels = MipChain.Make(p, w, h, PixelFormat.UncompressedR8G8B8A8, smaller: job.Mipmapped);
        }
        catch (Exception e)   // a decoder of any kind, out of memory included: the picture is drawn blank
        {
            job.Failure = $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static void Free(Job job)
    {
        if (job.Levels.Data != null) Raylib.UnloadImage(job.Levels);
        job.Levels = default;
    }

    /// <summary>Uploads what the worker made, on the main thread: the copy replaces the entry's, or the failure is said.</summary>
    private void Finish(Job job)
    {
        var e = job.Entry;
        try
        {
            var current = ReferenceEquals(e.Pending, job) && ReferenceEquals(job.Texture.HostData, e);
            if (ReferenceEquals(e.Pending, job)) e.Pending = null;
            if (!current || job.Dropped || tick - e.LastDrawnTick > StaleFrames) return;
            if (job.Failure != null)
            {
                e.Failed = true;
                Log?.Invoke($"renderer: picture \"{job.Texture.Name}\" could not be decoded ({job.Failure}); it is drawn blank");
                return;
            }
            Place(e, uploads.Upload(job.Levels), job.Halvings, job.Mipmapped);
            job.Texture.ReleasePixels();
        }
        finally { Free(job); }
    }

    /// <summary>Uploads what the worker has made, up to the frame's budget (at least one picture).</summary>
    private void UploadMade()
    {
        long sent = 0;
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (made.Count == 0) return;
                job = made.Peek();
                if (sent > 0 && sent + job.Bytes > UploadBytesPerFrame) return;
                made.Dequeue();
            }
            sent += job.Bytes;
            Finish(job);
        }
    }

    /// <summary>Waits for the worker to end every request made so far (what it made waits for the frames' uploads).</summary>
    public void WaitForDecodes()
    {
        lock (gate)
            while ((queue.Count > 0 || working > 0) && !stopping) Monitor.Wait(gate);
    }

    /// <summary>Waits for the worker to end every request made so far, then uploads all it made, whatever the budget.</summary>
    public void Drain()
    {
        WaitForDecodes();
        while (true)
        {
            Job job;
            lock (gate)
            {
                if (made.Count == 0) return;
                job = made.Dequeue();
            }
            Finish(job);
        }
    }

    // ---- pictures made at start-up ----

    private Texture2D FromEarly(EngineTexture t, MipmapsMadeEarly early, float pixelsWide, float pixelsHigh)
    {
        t.HostData = null;
        var e = new Entry(t) { Version = t.Version, LastDrawn = frame, LastDrawnTick = tick };
        var mipmapped = NeedsLevels(pixelsWide, pixelsHigh, t.Width, t.Height);
        Place(e, early.Upload(uploads, mipmapped), 0, mipmapped);
        early.Free();
        t.HostData = e;
        t.ReleasePixels();
        return e.Gpu;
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

        /// <summary>All the levels, or the first alone.</summary>
        public Texture2D Upload(IPictureUploads uploads, bool mipmapped) =>
            uploads.Upload(mipmapped ? levels : levels with { Mipmaps = 1 });

        public void Free()
        {
            if (levels.Data != null) Raylib.UnloadImage(levels);
            levels = default;
            lock (Waiting) Waiting.RemoveAll(w => ReferenceEquals(w.Levels, this));
        }
    }

    // ---- frames ----

    /// <summary>Called as a frame starts to be drawn, with the scene it shows: uploads what the worker has made.</summary>
    public void BeginFrame(object? activeScene)
    {
        frame++;
        UploadMade();
        if (ReferenceEquals(activeScene, scene)) return;
        sceneChanged = scene != null;
        scene = activeScene;
    }

    /// <summary>
    /// Called once a frame, drawn or left out: after the first frame drawn of another scene, frees the copies that
    /// frame did not draw and says how many and how large they were (else 0, 0); keeps the copies under the budget;
    /// every second, frees the copies idle too long and those of textures that no longer exist.
    /// </summary>
    public (int Pictures, long Bytes) EndFrame()
    {
        Volatile.Write(ref tick, tick + 1);
        var leftBehind = (Pictures: 0, Bytes: 0L);
        if (sceneChanged)
        {
            sceneChanged = false;
            for (int i = all.Count - 1; i >= 0; i--)
            {
                var e = all[i];
                if (e.LastDrawn == frame) continue;
                leftBehind = (leftBehind.Pictures + 1, leftBehind.Bytes + e.Bytes);
                Evict(i);
            }
        }
        if (gpuBytes > BudgetBytes)
        {
            // Oldest first, never what the last drawn frame shows.
            var order = Enumerable.Range(0, all.Count).Where(i => all[i].LastDrawn != frame).OrderBy(i => all[i].LastDrawnTick).ToList();
            var evict = new List<int>();
            var bytes = gpuBytes;
            foreach (var i in order)
            {
                if (bytes <= BudgetBytes) break;
                bytes -= all[i].Bytes;
                evict.Add(i);
            }
            evict.Sort();
            for (int k = evict.Count - 1; k >= 0; k--) Evict(evict[k]);
        }
        if (++framesSinceSweep < 60) return leftBehind;
        framesSinceSweep = 0;
        var wentIdle = false;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            var idle = e.LastDrawn != frame && tick - e.LastDrawnTick > IdleFrames;
            if (idle || !e.Owner.TryGetTarget(out _)) Evict(i);
            wentIdle |= idle;
        }
        if (wentIdle && Interlocked.Read(ref decodedBytes) >= CollectAfterBytes)
        {
            // The aggressive kind gives the memory it empties back to the system at once, rather than keep it for
            // the heap to grow into again.
            Interlocked.Exchange(ref decodedBytes, 0);
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        return leftBehind;
    }

    /// <summary>Frees a GPU copy; its texture, if it still exists, is decoded and uploaded again when next drawn.</summary>
    private void Evict(int index)
    {
        var e = all[index];
        all.RemoveAt(index);
        if (e.OnGpu) uploads.Free(e.Gpu);
        e.OnGpu = false;
        gpuBytes -= e.Bytes;
        e.Bytes = 0;
        if (e.Owner.TryGetTarget(out var t) && ReferenceEquals(t.HostData, e)) t.HostData = null;
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
            foreach (var job in queue) Free(job);
            queue.Clear();
            foreach (var job in made) Free(job);
            made.Clear();
        }
        // A decode under way ends on its own and finds the cache stopping; one that hangs (a file that never
        // answers) does not hold the window's closing: the worker is a background thread.
        worker?.Join(TimeSpan.FromSeconds(2));
        for (int i = all.Count - 1; i >= 0; i--) Evict(i);
    }
}
