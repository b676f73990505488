using Raylib_cs;
using EngineTexture = Engine.Texture;

namespace Desktop.Tests;

/// <summary>
/// The renderer's pictures (no window needed: the uploads are recorded): decoded on the worker at the size they are
/// drawn, uploaded within a frame's budget, kept under a memory budget and drawable again once let go.
/// </summary>
public sealed unsafe class TextureCacheTests : IDisposable
{
    /// <summary>What the cache sent to the GPU: each picture's size, levels and first pixel, and which are still there.</summary>
    private sealed class RecordedUploads : IPictureUploads
    {
        public readonly List<(uint Id, int Width, int Height, int Levels, byte[] FirstPixel)> Made = new();
        public readonly HashSet<uint> Live = new();
        private uint next = 1;

        public Texture2D Upload(Image levels)
        {
            var id = ++next;
            Made.Add((id, levels.Width, levels.Height, levels.Mipmaps, new ReadOnlySpan<byte>(levels.Data, 4).ToArray()));
            Live.Add(id);
            return new Texture2D { Id = id, Width = levels.Width, Height = levels.Height, Mipmaps = levels.Mipmaps, Format = levels.Format };
        }

        public void Update(Texture2D gpu, byte[] rgba) => Assert.Contains(gpu.Id, Live);

        public void Free(Texture2D gpu) => Assert.True(Live.Remove(gpu.Id), $"picture {gpu.Id} freed twice");

        public Texture2D Blank { get; } = new() { Id = 1, Width = 1, Height = 1, Mipmaps = 1 };
    }

    private readonly RecordedUploads gpu = new();
    private readonly List<string> log = new();
    private readonly object scene = new();
    private TextureCache cache;

    public TextureCacheTests() => cache = new TextureCache(gpu) { Log = log.Add };

    public void Dispose() => cache.Dispose();

    /// <summary>A picture read from a file as the resources make one: one colour, decoded each time it is asked for.</summary>
    private sealed class Picture
    {
        public int Decodes;
        public readonly EngineTexture Texture;
        public readonly ManualResetEventSlim? Gate;
        /// <summary>Set as the worker starts decoding it.</summary>
        public readonly ManualResetEventSlim Started = new(false);

        public Picture(int width, int height, byte shade, ManualResetEventSlim? gate = null, bool fails = false)
        {
            Gate = gate;
            Texture = EngineTexture.Deferred(width, height, () =>
            {
                Interlocked.Increment(ref Decodes);
                Started.Set();
                Gate?.Wait();
                if (fails) throw new InvalidDataException("bad picture data");
                var px = new byte[width * height * 4];
                for (int i = 0; i < px.Length; i += 4) (px[i], px[i + 1], px[i + 2], px[i + 3]) = (shade, shade, shade, 255);
                return px;
            }, $"picture {shade}");
        }
    }

    /// <summary>One drawn frame: each picture drawn once, its whole covering the pixels given; what each was drawn with.</summary>
    private Texture2D[] Frame(params (Picture Picture, float Wide, float High)[] draws)
    {
        cache.BeginFrame(scene);
        var drawn = draws.Select(d => cache.Get(d.Picture.Texture, d.Wide, d.High)).ToArray();
        cache.EndFrame();
        return drawn;
    }

    private (int Width, int Height, int Levels, byte Shade) Made(Texture2D t)
    {
        var m = gpu.Made.Single(u => u.Id == t.Id);
        return (m.Width, m.Height, m.Levels, m.FirstPixel[0]);
    }

    private static long Bytes(int w, int h, bool levels) => levels ? 4L * w * h * 4 / 3 : 4L * w * h;

    public static TheoryData<int, int, float, float, int, int, bool> Sizes => new()
    {
        // picture, drawn on (pixels) → decoded at, with levels
        { 720, 720, 72, 72, 90, 90, false },     // halved three times: a fourth would be under 72
        { 720, 720, 60, 60, 90, 90, true },      // 60 is under three quarters of 90: filtered from levels
        { 720, 720, 720, 720, 720, 720, false }, // its own size
        { 720, 720, 500, 500, 720, 720, true },  // a little smaller: whole, with levels
        { 720, 360, 72, 36, 90, 45, false },     // both sides halved alike
        { 100, 100, 300, 300, 100, 100, false }, // drawn larger: never enlarged
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_picture_is_decoded_on_the_worker_near_the_size_it_is_drawn_and_keeps_no_pixels(
        int width, int height, float wide, float high, int decodedWidth, int decodedHeight, bool levels)
    {
        var picture = new Picture(width, height, 200);

        var first = Frame((picture, wide, high));
        Assert.Equal(gpu.Blank.Id, first[0].Id);   // not ready: drawn blank
        cache.Drain();
        var drawn = Frame((picture, wide, high))[0];

        var made = Made(drawn);
        Assert.Equal((decodedWidth, decodedHeight, 200), (made.Width, made.Height, made.Shade));
        Assert.Equal(levels, made.Levels > 1);
        Assert.True(decodedWidth < 2 * wide || decodedWidth == width, "decoded at twice the drawn size or more");
        Assert.False(picture.Texture.HasPixelsInMemory);
        Assert.Equal(1, picture.Decodes);
        Assert.Equal(Bytes(decodedWidth, decodedHeight, levels), cache.GpuBytes);
    }

    [Fact]
    public void Drawn_larger_later_a_picture_is_decoded_again_at_that_size_while_its_small_copy_stands_in()
    {
        var picture = new Picture(720, 720, 90);
        Frame((picture, 72, 72));
        cache.Drain();
        var thumbnail = Frame((picture, 72, 72))[0];

        var meanwhile = Frame((picture, 720, 720))[0];
        Assert.Equal(thumbnail.Id, meanwhile.Id);
        cache.Drain();
        var full = Frame((picture, 720, 720))[0];
        Assert.Equal((720, 720, 1), (Made(full).Width, Made(full).Height, Made(full).Levels));
        Assert.Equal([full.Id], gpu.Live);   // the thumbnail's copy went

        // Drawn at both sizes in a frame: one copy, whole and with levels, serves both.
        Frame((picture, 720, 720), (picture, 72, 72));
        cache.Drain();
        var both = Frame((picture, 720, 720), (picture, 72, 72));
        Assert.Equal(both[0].Id, both[1].Id);
        Assert.Equal(720, Made(both[0]).Width);
        Assert.True(Made(both[0]).Levels > 1);
        Assert.Equal([both[0].Id], gpu.Live);
        Assert.Equal(3, picture.Decodes);
    }

    [Fact]
    public void Past_the_budget_the_picture_drawn_longest_ago_goes_and_drawn_again_it_comes_back()
    {
        var thumb = Bytes(90, 90, false);
        cache.Dispose();
        cache = new TextureCache(gpu) { Log = log.Add, BudgetBytes = 2 * thumb };
        var (a, b, c) = (new Picture(720, 720, 10), new Picture(720, 720, 20), new Picture(720, 720, 30));
        foreach (var p in new[] { a, b, c })
        {
            Frame((p, 72, 72));
            cache.Drain();
            Frame((p, 72, 72));
        }
        Assert.Equal(2 * thumb, cache.GpuBytes);   // a, drawn longest ago, went when c came

        Assert.Equal(gpu.Blank.Id, Frame((a, 72, 72))[0].Id);
        cache.Drain();
        var again = Frame((a, 72, 72))[0];
        Assert.Equal((90, 90, 10), (Made(again).Width, Made(again).Height, Made(again).Shade));
        Assert.Equal(2, a.Decodes);

        // What one frame draws stays, over the budget or not.
        Frame((a, 72, 72), (b, 72, 72), (c, 72, 72));
        cache.Drain();
        var all = Frame((a, 72, 72), (b, 72, 72), (c, 72, 72));
        Assert.Equal(3, gpu.Live.Count);
        Assert.All(all, t => Assert.NotEqual(gpu.Blank.Id, t.Id));
    }

    [Fact]
    public void A_picture_not_drawn_for_ten_seconds_is_let_go_and_the_one_still_shown_stays()
    {
        var (list, menu) = (new Picture(720, 720, 40), new Picture(256, 256, 50));
        Frame((list, 72, 72), (menu, 256, 256));
        cache.Drain();
        var shown = Frame((list, 72, 72), (menu, 256, 256));

        for (int i = 0; i < TextureCache.IdleFrames + 60; i++)
        {
            if (i % 30 == 0) Frame((menu, 256, 256));   // the menu, drawn now and then: its frames alike are left out
            else cache.EndFrame();
        }

        Assert.Equal([shown[1].Id], gpu.Live);
        Assert.Equal(Bytes(256, 256, false), cache.GpuBytes);
    }

    [Fact]
    public void The_main_thread_uploads_no_more_than_a_frames_budget_of_what_the_worker_made()
    {
        cache.Dispose();
        cache = new TextureCache(gpu) { Log = log.Add, UploadBytesPerFrame = Bytes(90, 90, false) };
        var pictures = Enumerable.Range(0, 3).Select(k => new Picture(720, 720, (byte)k)).ToArray();
        Frame(pictures.Select(p => (p, 72f, 72f)).ToArray());
        cache.WaitForDecodes();

        var perFrame = new List<(int Uploaded, bool StillWaiting)>();
        for (int i = 0; i < 4; i++)
        {
            var before = gpu.Made.Count;
            Frame(pictures.Select(p => (p, 72f, 72f)).ToArray());
            perFrame.Add((gpu.Made.Count - before, cache.UploadsWaiting));   // the window draws a frame while some wait
        }

        Assert.Equal([(1, true), (1, true), (1, false), (0, false)], perFrame);
    }

    [Fact]
    public void A_picture_whose_decoding_fails_is_drawn_blank_with_one_log_line_and_not_tried_again()
    {
        var bad = new Picture(64, 64, 0, fails: true);
        Frame((bad, 64, 64));
        cache.Drain();

        for (int i = 0; i < 5; i++) Assert.Equal(gpu.Blank.Id, Frame((bad, 64, 64))[0].Id);
        cache.Drain();

        var line = Assert.Single(log);
        Assert.Contains("\"picture 0\" could not be decoded (InvalidDataException: bad picture data); it is drawn blank", line);
        Assert.Equal(1, bad.Decodes);
    }

    [Fact]
    public void Pictures_scrolled_past_before_the_worker_reaches_them_are_not_decoded()
    {
        using var gate = new ManualResetEventSlim(false);
        var busy = new Picture(64, 64, 1, gate);
        var passed = Enumerable.Range(0, 4).Select(k => new Picture(720, 720, (byte)(10 + k))).ToArray();
        Frame((busy, 64, 64));
        busy.Started.Wait();   // the worker is inside the first decode
        Frame(passed.Select(p => (p, 72f, 72f)).ToArray());
        for (int i = 0; i < 40; i++) Frame((busy, 64, 64));   // the list has moved on

        gate.Set();
        cache.Drain();

        Assert.All(passed, p => Assert.Equal(0, p.Decodes));
        Frame((passed[0], 72, 72));   // scrolled back: asked for again
        cache.Drain();
        Assert.Equal(1, passed[0].Decodes);
        Assert.NotEqual(gpu.Blank.Id, Frame((passed[0], 72, 72))[0].Id);
    }

    [Fact]
    public void Drawn_offscreen_a_picture_is_there_in_its_first_frame_even_with_a_request_under_way()
    {
        using var gate = new ManualResetEventSlim(false);
        var busy = new Picture(64, 64, 1, gate);
        var card = new Picture(512, 512, 77);
        Frame((busy, 64, 64));
        busy.Started.Wait();
        Frame((card, 256, 256));   // the worker is held on the first: the card waits behind it

        cache.Synchronous = true;
        var drawn = Frame((card, 256, 256))[0];
        cache.Synchronous = false;
        gate.Set();
        cache.Drain();

        Assert.Equal((256, 256, 77), (Made(drawn).Width, Made(drawn).Height, Made(drawn).Shade));
        Assert.Equal(drawn.Id, Frame((card, 256, 256))[0].Id);   // the worker's late copy is not put in its place
    }
}
