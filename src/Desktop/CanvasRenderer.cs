using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Raylib_cs;
using EngineColor = Engine.Color;
using EngineImage = Engine.Image;

namespace Desktop;

/// <summary>
/// Draws the canvas into the window: every object of the draw list in order, each with its world transform
/// (after the letterbox that fits the canvas into the window), its opacity and its clip. Geometry is sent to
/// rlgl as it is made; after the first frames nothing is allocated.
/// </summary>
internal sealed unsafe partial class CanvasRenderer : IFrameRenderer, IDisposable
{
    private FontSet fonts;
    private readonly RaylibUploads uploads = new();
    private readonly TextureCache textures;
    private readonly ShapeBuilder shapes = new();
    private readonly VertexSink sink = new();
    private readonly ConditionalWeakTable<Text, TextLayout> layouts = new();
    private Letterbox box;
    private PixelRect canvasPixels;
    private PixelRect scissor;

    public CanvasRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        textures = new TextureCache(uploads);
    }

    /// <summary>
    /// Pictures are decoded and uploaded as they are drawn, on the main thread, rather than on the renderer's worker:
    /// every frame then shows all its pictures (a run that takes a screenshot must show the same frame every time).
    /// </summary>
    public bool DecodeOnMainThread
    {
        get => textures.Synchronous;
        set => textures.Synchronous = value;
    }

    /// <summary>The font text is laid out and drawn with; a new one lays every text out again and draws the next frame.</summary>
    public FontSet Fonts
    {
        get => fonts;
        set { fonts = value; anyDrawn = false; }
    }

    /// <summary>Draws the next frame even if it looks the same to the fingerprint (its colours changed, say).</summary>
    public void Invalidate() => anyDrawn = false;

    /// <summary>The letterbox of the last drawn frame.</summary>
    public Letterbox Box => box;

    /// <summary>Called after the frame is drawn and before it is shown (the screenshot is taken here).</summary>
    public Action<World>? BeforeShow { get; set; }

    /// <summary>
    /// Leave out the frames nobody would see change: every frame while the window is hidden or minimised, and every
    /// frame that would look the same as the last one drawn. The game still steps them all.
    /// </summary>
    public bool SkipUnseenFrames { get; set; }

    /// <summary>Whether the frame under way is left out (it is drawn after all should something read the window).</summary>
    public bool Skipped { get; private set; }

    /// <summary>Frames shown since the window opened.</summary>
    public long ShownFrames { get; private set; }

    /// <summary>Frames left out since the window opened.</summary>
    public long SkippedFrames { get; private set; }

    /// <summary>An unchanged window out of focus is drawn again after this many frames left out (half a second).</summary>
    private const int RedrawUnchangedEvery = 30;

    private int drawnFingerprint, leftOutInARow;
    private bool anyDrawn;
    private long lastShown;

    public void Render(World world)
    {
        Skipped = false;
        if (SkipUnseenFrames)
        {
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            if (Raylib.IsWindowHidden() || Raylib.IsWindowMinimized())
            {
                Skipped = true;
                anyDrawn = false;   // shown again, it is drawn at once
            }
            else
            {
                // A frame that would look like the one on the window is left out, focused or not; one that changes
                // anything is drawn at once. Still redrawn now and then: without a compositor, a window uncovered by
                // another needs its picture again.
                // Pictures the worker has made since are uploaded by a drawn frame, and change what it shows.
                var fingerprint = FrameFingerprint.Of(world, w, h);
                Skipped = anyDrawn && fingerprint == drawnFingerprint && !textures.UploadsWaiting && ++leftOutInARow < RedrawUnchangedEvery;
                drawnFingerprint = fingerprint;
            }
            if (Skipped) { SkippedFrames++; return; }
            anyDrawn = true;
            leftOutInARow = 0;
        }
        Draw(world);
    }

    /// <summary>Draws a left-out frame after all, before something reads the window.</summary>
    public void EnsureDrawn(World world)
    {
        if (!Skipped) return;
        Skipped = false;
        SkippedFrames--;
        anyDrawn = false;
        Draw(world);
    }

    private void Draw(World world)
    {
        textures.Log ??= world.Log.Info;
        textures.BeginFrame(world.Scenes.Active);
        // The frame is drawn in the framebuffer's own pixels: on a high-density screen these are more than the
        // window's screen units, and drawing in them (rather than letting the window library scale units up) keeps
        // text and edges sharp.
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        box = Letterbox.Fit(world.Options.CanvasSize, w, h);
        canvasPixels = box.CanvasPixels;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        InPixels(w, h);
        // A flipped object turns its triangles over: nothing may be culled.
        Rlgl.DisableBackfaceCulling();
        scissor = canvasPixels;
        Clip(scissor);

        var list = world.Canvas.DrawList;
        for (int i = 0; i < list.Count; i++) DrawObject(list[i]);

        // Ends the clip and sends what is batched, so the end-of-frame phase can read the finished picture.
        EndClip();
    }

    /// <summary>The height of what is drawn into now (the framebuffer, or an offscreen picture): clips count from its foot.</summary>
    private int targetHeight;

    /// <summary>Coordinates in the target's pixels, top-left origin, whatever scale the window library would apply.</summary>
    private void InPixels(int width, int height)
    {
        targetHeight = height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Draws only inside <paramref name="r"/>, in the target's pixels (not scaled again for the screen's density).</summary>
    private void Clip(PixelRect r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.X, targetHeight - (r.Y + r.Height), r.Width, r.Height);
    }

    private static void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// The window is out of focus or minimised: the loop slows to <see cref="BackgroundFrameSeconds"/> a frame
    /// (game time still follows the clock: a frame's time is the real time it took, up to a tenth of a second).
    /// </summary>
    public bool Background { get; set; }

    /// <summary>A frame's length while the window is in the background (10 frames a second).</summary>
    public const double BackgroundFrameSeconds = 0.1;

    public void Present(World world)
    {
        var frame = Background ? BackgroundFrameSeconds : FrameSeconds;
        if (Skipped)
        {
            // Nothing to show: the frame takes its time as a shown one would, and the window's events are read after
            // the wait (as raylib does after a shown frame's), so a key pressed meanwhile is seen by the next frame.
            var wait = frame - Stopwatch.GetElapsedTime(lastShown).TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            Raylib.PollInputEvents();
        }
        else
        {
            BeforeShow?.Invoke(world);
            Raylib.EndDrawing();
            ShownFrames++;
            var wait = frame - Stopwatch.GetElapsedTime(lastShown).TotalSeconds;
            if (Background && wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        lastShown = Stopwatch.GetTimestamp();
        var (pictures, bytes) = textures.EndFrame();
        if (pictures > 0)
            world.Log.Info($"renderer: {pictures} picture{(pictures == 1 ? "" : "s")} of the scene left behind let go from the driver's memory ({bytes / 1024} KB)");
    }

    /// <summary>The window's frame time (it runs at 60 frames a second).</summary>
    public const double FrameSeconds = 1.0 / 60;

    private void DrawObject(SceneObject o)
    {
        if (!Drawn(o, box, canvasPixels, out var clip)) return;
        var r = o.Rect;
        var g = r.Graphic!;
        var alpha = r.WorldAlpha;
        var size = r.LayoutSize;
        if (clip != scissor)
        {
            scissor = clip;
            Clip(clip);
        }

        var local = new RectF(-r.Pivot.X * size.X, -r.Pivot.Y * size.Y, size.X, size.Y);
        var m = box.Matrix.Then(r.WorldMatrix);
        switch (g)
        {
            case EngineImage image: DrawImage(image, local, m, alpha); break;
            case RawImage raw: DrawRaw(raw, local, m, alpha); break;
            case Text text: DrawText(text, local, m, alpha); break;
        }
    }

    /// <summary>
    /// Whether the renderer draws anything for <paramref name="o"/> in a frame of <paramref name="box"/>: an enabled
    /// graphic, seen (not transparent), with a size, and reaching into its clip (in the target's pixels, with a pixel
    /// to spare for a panel's smoothed edge and a text's outline); an entry scrolled out of its list's view is not.
    /// The frame's fingerprint reads the same test, so what it leaves out is what is not drawn.
    /// </summary>
    internal static bool Drawn(SceneObject o, in Letterbox box, PixelRect canvasPixels, out PixelRect clip)
    {
        clip = canvasPixels;
        var r = o.Rect;
        var g = r.Graphic;
        if (g == null || !g.IsActiveAndEnabled || o.IsDestroyed) return false;
        if (r.WorldAlpha <= 0.001f) return false;
        var size = r.LayoutSize;
        if (size.X <= 0 || size.Y <= 0) return false;
        if (r.HasClip) clip = clip.Intersect(box.ToPixels(r.Clip));
        if (clip.Width <= 0 || clip.Height <= 0) return false;
        var b = r.LaidOutBounds;
        var pad = 2 / MathF.Max(box.Scale, 1e-3f);
        var p = box.ToPixels(new RectF(b.X - pad, b.Y - pad, b.Width + 2 * pad, b.Height + 2 * pad));
        return p.X < clip.X + clip.Width && clip.X < p.X + p.Width && p.Y < clip.Y + clip.Height && clip.Y < p.Y + p.Height;
    }

    // ---- images ----

    private void DrawImage(EngineImage image, RectF rect, in Affine2D m, float alpha)
    {
        var color = WithAlpha(image.DrawColor, alpha);
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs(m.Determinant));
        var radius = 0f;
        var quad = false;
        if (color.A > 0)
        {
            if (image.Sprite is { } sprite)
            {
                var src = sprite.Source;
                if (image.PreserveAspect) rect = FitAspect(rect, src.Width, src.Height);
                // The copy may be smaller than the picture (decoded at the size it is drawn): coordinates are shares of it.
                var t = sprite.Texture;
                var (pixelsWide, pixelsHigh) = DrawnPixels(rect, m);
                var tex = textures.Get(t, src.Width > 0 ? pixelsWide * t.Width / src.Width : 0, src.Height > 0 ? pixelsHigh * t.Height / src.Height : 0);
                sink.Begin(tex.Id, color, m);
                sink.MapUv(rect, new RectF(src.X / t.Width, src.Y / t.Height, src.Width / t.Width, src.Height / t.Height));
                shapes.Rect(rect);
                quad = IsWhole(image);   // the common case: the whole picture, one quad
            }
            else
            {
                radius = image.CornerRadius;
                sink.Begin(Rlgl.GetTextureIdDefault(), color, m);
                sink.FlatUv();
                shapes.RoundedRect(rect, radius, CornerSegments(radius, pixelsPerUnit));
                quad = radius <= 0 && IsWhole(image);
            }
            if (quad) sink.Quad(rect);
            else switch (image.Fill)
            {
                case FillMethod.Horizontal: shapes.FillLinear(sink, horizontal: true, image.FillOrigin, image.FillAmount); break;
                case FillMethod.Vertical: shapes.FillLinear(sink, horizontal: false, image.FillOrigin, image.FillAmount); break;
                case FillMethod.Radial360: shapes.FillRadial(sink, image.FillOrigin, image.FillClockwise, image.FillAmount); break;
                default: shapes.Fill(sink); break;
            }
            // A rounded panel smooths its own edge, unless its outline is drawn over it.
            if (image.Sprite == null && radius > 0 && IsWhole(image) && image.OutlineWidth <= 0) shapes.Feather(sink, 1 / pixelsPerUnit);
            sink.End();
        }
        else if (image.Sprite == null) radius = image.CornerRadius;

        if (image.OutlineWidth > 0)
        {
            var outline = WithAlpha(image.Mapped(image.OutlineColor) * image.Tint, alpha);
            if (outline.A <= 0) return;
            sink.Begin(Rlgl.GetTextureIdDefault(), outline, m);
            sink.FlatUv();
            shapes.Rect(rect);
            shapes.Outline(sink, radius, image.OutlineWidth, CornerSegments(radius, pixelsPerUnit));
            if (radius > 0)
            {
                shapes.RoundedRect(rect, radius, CornerSegments(radius, pixelsPerUnit));
                shapes.Feather(sink, 1 / pixelsPerUnit);
            }
            sink.End();
        }
    }

    private void DrawRaw(RawImage raw, RectF rect, in Affine2D m, float alpha)
    {
        var color = WithAlpha(raw.DrawColor, alpha);
        if (color.A <= 0) return;
        if (raw.Texture is { } t)
        {
            var uv = raw.UvRect;
            var (pixelsWide, pixelsHigh) = DrawnPixels(rect, m);
            var tex = textures.Get(t, uv.Width != 0 ? pixelsWide / MathF.Abs(uv.Width) : 0, uv.Height != 0 ? pixelsHigh / MathF.Abs(uv.Height) : 0);
            sink.Begin(tex.Id, color, m);
            sink.MapUv(rect, uv);   // the uv rectangle is measured from the texture's top-left, as the canvas is
        }
        else
        {
            sink.Begin(Rlgl.GetTextureIdDefault(), color, m);
            sink.FlatUv();
        }
        sink.Quad(rect);
        sink.End();
    }

    /// <summary>Whether the image shows all of its picture (no fill cuts it).</summary>
    private static bool IsWhole(EngineImage image) =>
        image.Fill is not (FillMethod.Horizontal or FillMethod.Vertical or FillMethod.Radial360) || image.FillAmount >= 1;

    /// <summary>
    /// Whether <paramref name="rect"/> covers fewer window pixels than the picture part has texels, along either side:
    /// only then does the picture need its smaller copies (mipmaps) to stay smooth.
    /// </summary>
    internal static bool DrawnSmaller(RectF rect, float texelsWide, float texelsHigh, in Affine2D m)
    {
        var (pixelsWide, pixelsHigh) = DrawnPixels(rect, m);
        return TextureCache.NeedsLevels(pixelsWide, pixelsHigh, texelsWide, texelsHigh);
    }

    /// <summary>The window pixels <paramref name="rect"/> covers along each of its sides, turned or not.</summary>
    internal static (float Wide, float High) DrawnPixels(RectF rect, in Affine2D m) =>
        (rect.Width * MathF.Sqrt(m.A * m.A + m.B * m.B), rect.Height * MathF.Sqrt(m.C * m.C + m.D * m.D));

    /// <summary>The largest rectangle of the picture's proportions centred in <paramref name="r"/>.</summary>
    internal static RectF FitAspect(RectF r, float pictureWidth, float pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0) return r;
        var s = MathF.Min(r.Width / pictureWidth, r.Height / pictureHeight);
        var w = pictureWidth * s;
        var h = pictureHeight * s;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static int CornerSegments(float radius, float pixelsPerUnit) =>
        radius <= 0 ? 1 : Math.Clamp((int)MathF.Ceiling(radius * pixelsPerUnit / 2.5f), 2, ShapeBuilder.MaxSegmentsPerCorner);

    // ---- text ----

    private static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private void DrawText(Text text, RectF rect, in Affine2D m, float alpha)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        var layout = layouts.GetValue(text, static _ => new TextLayout());
        if (!layout.IsFor(value, text.FontSize, rect.Width, rect.Height, text.Wrap, text.BestFit, text.LineSpacing, fonts, text.MaxLines))
            layout.Build(value, text.FontSize, rect.Width, rect.Height, text.Wrap, text.BestFit, text.LineSpacing, fonts, text.MaxLines);
        if (layout.LineCount == 0) return;

        // Pixels per canvas unit along the text's height decide which atlas stays sharp.
        var pixelsPerUnit = MathF.Sqrt(m.C * m.C + m.D * m.D);
        var atlas = fonts.For(layout.FontSize, pixelsPerUnit);

        if (text.OutlineColor is { } oc)
        {
            var outline = WithAlpha(text.Mapped(oc) * text.Tint, alpha);
            if (outline.A > 0)
            {
                var d = MathF.Max(layout.FontSize * 0.05f, 1f / MathF.Max(pixelsPerUnit, 0.0001f));
                foreach (var off in OutlineOffsets) DrawLines(value, layout, text.Alignment, rect, m, atlas, off * d, outline);
            }
        }
        var color = WithAlpha(text.DrawColor, alpha);
        if (color.A > 0) DrawLines(value, layout, text.Alignment, rect, m, atlas, Vector2.Zero, color);
    }

    private void DrawLines(string value, TextLayout layout, TextAnchor anchor, RectF rect, in Affine2D m, FontAtlas atlas, Vector2 offset, EngineColor color)
    {
        var size = layout.FontSize;
        var scale = size / atlas.BaseSize;
        var texW = (float)atlas.Font.Texture.Width;
        var texH = (float)atlas.Font.Texture.Height;
        var top = layout.Top(anchor, rect) + offset.Y;
        var lineStep = size * layout.LineSpacing;
        var lines = layout.Lines;

        Rlgl.SetTexture(atlas.Font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var (r, g, b, a) = color.ToBytes();
        Rlgl.Color4ub(r, g, b, a);
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            var x = TextLayout.LineX(anchor, rect, line.Width) + offset.X;
            var y = top + li * lineStep;
            var stop = line.Start + line.Length;
            for (int i = line.Start; i < stop + (line.Ellipsis ? 1 : 0); i++)
            {
                var c = i < stop ? value[i] : TextLayout.EllipsisChar;
                var advance = fonts.Advance(c) * size;
                if (c > ' ')
                {
                    ref readonly var glyph = ref atlas[c];
                    var src = glyph.Source;
                    var x0 = x + glyph.OffsetX * scale;
                    var y0 = y + glyph.OffsetY * scale;
                    var x1 = x0 + src.Width * scale;
                    var y1 = y0 + src.Height * scale;
                    var u0 = src.X / texW; var v0 = src.Y / texH;
                    var u1 = (src.X + src.Width) / texW; var v1 = (src.Y + src.Height) / texH;
                    Vertex(m, x0, y0, u0, v0);
                    Vertex(m, x0, y1, u0, v1);
                    Vertex(m, x1, y1, u1, v1);
                    Vertex(m, x1, y0, u1, v0);
                }
                x += advance;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Vertex(in Affine2D m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(m.A * x + m.C * y + m.Tx, m.B * x + m.D * y + m.Ty);
    }

    private static EngineColor WithAlpha(EngineColor c, float alpha) => c with { A = Math.Clamp(c.A * alpha, 0f, 1f) };

    public void Dispose()
    {
        textures.Dispose();
        TextureCache.MipmapsMadeEarly.FreeAllWaiting();   // made at start-up and never drawn
        uploads.Dispose();
    }

    /// <summary>Turns an object's triangles into rlgl vertices: its transform, its colour, and texture coordinates from its position.</summary>
    private sealed class VertexSink : ITriangleSink
    {
        private Affine2D m;
        private float rx, ry, su, sv, u0, v0;

        private byte cr, cg, cb, ca;

        public void Begin(uint texture, EngineColor color, in Affine2D matrix)
        {
            m = matrix;
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            (cr, cg, cb, ca) = color.ToBytes();
            Rlgl.Color4ub(cr, cg, cb, ca);
        }

        public void FadingQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            Put(a); Put(b);
            Rlgl.Color4ub(cr, cg, cb, 0);
            Put(c); Put(d);
            Rlgl.Color4ub(cr, cg, cb, ca);
        }

        /// <summary>The rectangle <paramref name="rect"/> shows the part <paramref name="uv"/> of the texture.</summary>
        public void MapUv(RectF rect, RectF uv)
        {
            rx = rect.X; ry = rect.Y;
            su = rect.Width != 0 ? uv.Width / rect.Width : 0;
            sv = rect.Height != 0 ? uv.Height / rect.Height : 0;
            u0 = uv.X; v0 = uv.Y;
        }

        public void FlatUv() { rx = ry = su = sv = u0 = v0 = 0; }

        /// <summary>The rectangle as one quad: four vertices.</summary>
        public void Quad(RectF r)
        {
            Put(new Vector2(r.X, r.Y));
            Put(new Vector2(r.X, r.YMax));
            Put(new Vector2(r.XMax, r.YMax));
            Put(new Vector2(r.XMax, r.Y));
        }

        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            // rlgl batches quads; a triangle is a quad whose last corner repeats.
            Put(a); Put(b); Put(c); Put(c);
        }

        private void Put(Vector2 p) => Vertex(m, p.X, p.Y, u0 + (p.X - rx) * su, v0 + (p.Y - ry) * sv);

        public void End()
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }
}
