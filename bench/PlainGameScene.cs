/*
 * Records one frame of a world's canvas as a flat list of raylib draw calls and replays it on
 * demand. The constructor walks the draw list in order, skips what can't be seen and passes
 * images, raw textures and texts to the Add methods, which convert them to window pixels and
 * append items. Frame only replays that list, so later changes to the world or the window size
 * don't show. Textures and native strings made while recording belong to this object until
 * Dispose, while the fonts stay with the FontSet. Construction needs an open raylib window, and
 * Frame must not be called after Dispose.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Desktop;
using Engine;
using Raylib_cs;
using EngineImage = Engine.Image;
using RlColor = Raylib_cs.Color;

namespace Bench;

/// <summary>
/// One frame of the game's scene as a plain Raylib-cs program would draw it: what the desktop renderer drew in
/// one frame, taken down once (every picture, text and panel, where it was, with its colour and clip) and then
/// drawn by raylib's own calls with the same GL work: one DrawTexturePro (one quad) per picture from its own
/// copy of the texture (with mipmaps only where the renderer makes them), one DrawTextPro per line of text with
/// the desktop program's own font atlas (eight more for an outlined text, as the renderer draws its outline),
/// one DrawRectangleRounded per panel and DrawRectangleRoundedLinesEx per outline. Left out: fills that cut a
/// picture (drawn whole here) and the renderer's one-pixel smoothing band round a rounded panel.
/// </summary>
internal sealed unsafe class PlainGameScene : IDisposable
{
    private enum Kind { Picture, Text, Panel, Outline }

    /// <summary>
    /// Kind decides which fields count; the rest keep their defaults. Positions and sizes are in
    /// window pixels, Texture is an index into textures, and Text points to memory held in strings.
    /// </summary>
    private struct Item
    {
        public Kind Kind;
        public int Texture;
        public Rectangle Source, Dest;
        public Vector2 Origin, Position;
        public float Rotation, FontPx, Roundness, Thickness;
        public int Segments;
        public Font Font;
        public sbyte* Text;
        public RlColor Color;
        public PixelRect Clip;
    }

    private readonly List<Item> items = new();
    private readonly List<Texture2D> textures = new();
    /// <summary>
    /// Keyed by reference, so a texture object is uploaded once however many pictures use it.
    /// </summary>
    private readonly Dictionary<Engine.Texture, int> textureIndex = new(ReferenceEqualityComparer.Instance);
    private readonly List<IntPtr> strings = new();
    private readonly PixelRect canvas;

    public int Count => items.Count;

    /// <summary>Takes down what the world's canvas draws now, in the window as it is.</summary>
    public PlainGameScene(World world, FontSet fonts)
    {
        var box = Letterbox.Fit(world.Options.CanvasSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        canvas = box.CanvasPixels;
        var layout = new TextLayout();
        foreach (var o in world.Canvas.DrawList)
        {
            var r = o.Rect;
            var g = r.Graphic;
            if (g == null || !g.IsActiveAndEnabled || o.IsDestroyed) continue;
            var alpha = r.WorldAlpha;
            var size = r.LayoutSize;
            // Drops what would leave no mark, such as a parent faded to 0 or a rectangle without
            // area.
            if (alpha <= 0.001f || size.X <= 0 || size.Y <= 0) continue;
            var clip = canvas;
            // Clips start from the canvas area, so nothing is drawn on the letterbox bars; an
            // empty intersection drops the item.
            if (r.HasClip) clip = clip.Intersect(box.ToPixels(r.Clip));
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            // Puts the pivot at the origin, where the world matrix expects it: a 200×100 object
            // with pivot (0.5, 0.5) gives (-100, -50, 200, 100).
            var local = new RectF(-r.Pivot.X * size.X, -r.Pivot.Y * size.Y, size.X, size.Y);
            // Goes from local units right through to window pixels, so Frame needs no transform of
            // its own.
            var m = box.Matrix.Then(r.WorldMatrix);
            switch (g)
            {
                case EngineImage image: AddImage(image, local, m, alpha, clip); break;
                case RawImage raw when raw.Texture is { } t:
                    // UvRect is in fractions of the texture and raylib wants texels: (0.25, 0,
                    // 0.5, 1) on a 256×128 texture gives (64, 0, 128, 128).
                    var uv = raw.UvRect;
                    AddPicture(t, new Rectangle(uv.X * t.Width, uv.Y * t.Height, uv.Width * t.Width, uv.Height * t.Height), local, m, raw.DrawColor, alpha, clip);
                    break;
                case Text text: AddText(text, local, m, alpha, clip, layout, fonts); break;
            }
        }
    }

    private void AddImage(EngineImage image, RectF rect, in Affine2D m, float alpha, PixelRect clip)
    {
        if (image.Sprite is { } sprite)
        {
            var src = sprite.Source;
            if (image.PreserveAspect) rect = CanvasRenderer.FitAspect(rect, src.Width, src.Height);
            AddPicture(sprite.Texture, new Rectangle(src.X, src.Y, src.Width, src.Height), rect, m, image.DrawColor, alpha, clip);
        }
        else
        {
            // The rotation is dropped because raylib's rounded-rectangle calls take none.
            var (dest, _) = Place(rect, m);
            var shorter = MathF.Min(dest.Width, dest.Height);
            var radius = image.CornerRadius * Scale(m);
            // raylib takes roundness as a share of half the shorter side. A radius of 20 on a
            // 200×100 panel gives 40 / 100 = 0.4; a radius of 60 would give 1.2 and is held at 1.
            var roundness = shorter > 0 ? Math.Clamp(radius * 2 / shorter, 0, 1) : 0;
            // More segments for larger corners: radius 3 gives 2, radius 20 gives 8, and radius 50
            // would give 20 but stops at 16.
            var segments = Math.Clamp((int)MathF.Ceiling(radius / 2.5f), 2, 16);
            if (image.DrawColor.A * alpha > 0)
                items.Add(new Item { Kind = Kind.Panel, Dest = dest, Roundness = roundness, Segments = segments, Color = Rl(image.DrawColor, alpha), Clip = clip });
            // Recorded separately and after the fill, so it lies on top and still appears when the
            // fill is transparent.
            if (image.OutlineWidth > 0)
                items.Add(new Item { Kind = Kind.Outline, Dest = dest, Roundness = roundness, Segments = segments, Thickness = image.OutlineWidth * Scale(m),
                    Color = Rl(image.OutlineColor * image.Tint, alpha), Clip = clip });
        }
    }

    private void AddPicture(Engine.Texture t, Rectangle source, RectF rect, in Affine2D m, Engine.Color color, float alpha, PixelRect clip)
    {
        if (color.A * alpha <= 0) return;
        var (box, rotation) = Place(rect, m);
        // DrawTexturePro turns the picture about its origin: the centre, placed at the centre.
        var dest = new Rectangle(box.X + box.Width / 2, box.Y + box.Height / 2, box.Width, box.Height);
        // A flipped source has a negative width or height, so only the magnitudes are compared.
        // The answer decides whether the texture copy gets mipmaps.
        var smaller = CanvasRenderer.DrawnSmaller(rect, MathF.Abs(source.Width), MathF.Abs(source.Height), m);
        items.Add(new Item
        {
            Kind = Kind.Picture, Texture = TextureOf(t, smaller), Source = source, Dest = dest, Origin = new Vector2(dest.Width / 2, dest.Height / 2),
            Rotation = rotation, Color = Rl(color, alpha), Clip = clip,
        });
    }

    private void AddText(Text text, RectF rect, in Affine2D m, float alpha, PixelRect clip, TextLayout layout, FontSet fonts)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        // The one layout object is reused for each text, so its results must be read before the
        // next Build.
        layout.Build(text.Value, text.FontSize, rect.Width, rect.Height, text.Wrap, text.BestFit, text.LineSpacing, fonts);
        if (layout.LineCount == 0) return;
        // Length of the matrix's vertical axis: how many window pixels one local unit of text
        // height covers.
        var pixelsPerUnit = MathF.Sqrt(m.C * m.C + m.D * m.D);
        // The item copies the font struct, not its atlas, so the FontSet must stay loaded as long
        // as this scene is drawn.
        var font = fonts.For(layout.FontSize, pixelsPerUnit).Font;
        var rotation = MathF.Atan2(m.B, m.A) * 180 / MathF.PI;
        var px = layout.FontSize * pixelsPerUnit;
        var top = layout.Top(text.Alignment, rect);
        var step = layout.FontSize * layout.LineSpacing;
        var outlined = text.OutlineColor is { } oc && (oc * text.Tint).A * alpha > 0;
        // The outline offset is 5 % of the font size but at least one window pixel. Size 40 at
        // scale 1 gives 2 units; size 10 at scale 0.5 gives 2 units too, which is one pixel. The
        // small floor avoids dividing by zero.
        var d = MathF.Max(layout.FontSize * 0.05f, 1f / MathF.Max(pixelsPerUnit, 0.0001f));
        var lines = layout.Lines;
        for (int li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            // One native copy of the line serves its fill and its eight outline items.
            var utf8 = Utf8(text.Value.Substring(line.Start, line.Length));
            var at = new Vector2(TextLayout.LineX(text.Alignment, rect, line.Width), top + li * step);
            // Outline copies go in before the fill, because items are drawn in list order and the
            // fill must end up on top.
            if (outlined)
                foreach (var off in Around)
                {
                    items.Add(new Item { Kind = Kind.Text, Font = font, Text = utf8, Position = Apply(m, at + off * d), Rotation = rotation, FontPx = px,
                        Color = Rl(text.OutlineColor!.Value * text.Tint, alpha), Clip = clip });
                }
            if (text.DrawColor.A * alpha > 0)
                items.Add(new Item { Kind = Kind.Text, Font = font, Text = utf8, Position = Apply(m, at), Rotation = rotation, FontPx = px,
                    Color = Rl(text.DrawColor, alpha), Clip = clip });
        }
    }

    /// <summary>Where the renderer draws a text's outline: its eight neighbours.</summary>
    private static readonly Vector2[] Around = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        var scissor = canvas;
        Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        var tex = textures;
        // Reads the items in place, without copying the large struct; the list must not change
        // size during the loop.
        foreach (ref readonly var it in CollectionsMarshal.AsSpan(items))
        {
            // Set only on a change, since BeginScissorMode makes raylib flush its batch and would
            // add draw calls for neighbours with the same clip.
            if (it.Clip != scissor)
            {
                scissor = it.Clip;
                Raylib.BeginScissorMode(scissor.X, scissor.Y, scissor.Width, scissor.Height);
            }
            switch (it.Kind)
            {
                case Kind.Picture: Raylib.DrawTexturePro(tex[it.Texture], it.Source, it.Dest, it.Origin, it.Rotation, it.Color); break;
                case Kind.Text: Raylib.DrawTextPro(it.Font, it.Text, it.Position, Vector2.Zero, it.Rotation, it.FontPx, 0, it.Color); break;
                case Kind.Panel: Raylib.DrawRectangleRounded(it.Dest, it.Roundness, it.Segments, it.Color); break;
                default: Raylib.DrawRectangleRoundedLinesEx(it.Dest, it.Roundness, it.Segments, it.Thickness, it.Color); break;
            }
        }
        Raylib.EndScissorMode();
        // raylib may still hold queued quads, so they are flushed first; otherwise the hook would
        // read back an incomplete frame. The scissor is already off by then.
        if (BeforeShow is { } hook) { Rlgl.DrawRenderBatchActive(); hook(); }
        Raylib.EndDrawing();
    }

    /// <summary>Called once the frame is drawn, before it is shown (to read it back).</summary>
    public Action? BeforeShow { get; set; }

    /// <summary>The window rectangle of <paramref name="rect"/> before its rotation (in degrees, about its centre).</summary>
    private static (Rectangle Unrotated, float Rotation) Place(RectF rect, in Affine2D m)
    {
        var centre = Apply(m, rect.Center);
        // The lengths of the matrix's two axes give the scales. A quarter turn at double size
        // (A=0, B=2, C=-2, D=0) doubles both sides and gives 90 degrees.
        var w = rect.Width * MathF.Sqrt(m.A * m.A + m.B * m.B);
        var h = rect.Height * MathF.Sqrt(m.C * m.C + m.D * m.D);
        return (new Rectangle(centre.X - w / 2, centre.Y - h / 2, w, h), MathF.Atan2(m.B, m.A) * 180 / MathF.PI);
    }

    private static Vector2 Apply(in Affine2D m, Vector2 p) => new(m.A * p.X + m.C * p.Y + m.Tx, m.B * p.X + m.D * p.Y + m.Ty);

    /// <summary>
    /// One scale for lengths without a direction, such as radius and outline width: the square root
    /// of the area scale, so 2 across and 8 down give 4.
    /// </summary>
    private static float Scale(in Affine2D m) => MathF.Sqrt(MathF.Abs(m.A * m.D - m.B * m.C));

    private static RlColor Rl(Engine.Color c, float alpha)
    {
        var (r, g, b, a) = (c with { A = Math.Clamp(c.A * alpha, 0f, 1f) }).ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>
    /// Returns the index of the GPU copy, uploading it on first use. Mipmaps are added as soon as
    /// one use needs them, and earlier items get them too because they hold the index.
    /// </summary>
    private int TextureOf(Engine.Texture t, bool mipmapped)
    {
        if (textureIndex.TryGetValue(t, out var i))
        {
            if (mipmapped)
            {
                var copy = textures[i];
                if (copy.Mipmaps <= 1)
                {
                    Raylib.GenTextureMipmaps(ref copy);
                    Raylib.SetTextureFilter(copy, TextureFilter.Trilinear);
                    // Texture2D is a struct, so the changed copy has to be written back for the
                    // new mipmap count to be kept.
                    textures[i] = copy;
                }
            }
            return i;
        }
        Texture2D gpu;
        // The pixels are pinned only for the upload; raylib keeps no pointer to them afterwards.
        // They must be four bytes each, in R, G, B, A order.
        fixed (byte* p = t.Pixels)
            gpu = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        if (mipmapped)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        textures.Add(gpu);
        textureIndex[t] = textures.Count - 1;
        return textures.Count - 1;
    }

    private sbyte* Utf8(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        // raylib expects a zero-terminated string at a fixed address, hence unmanaged memory with
        // one extra byte. Dispose frees it.
        var p = (byte*)NativeMemory.Alloc((nuint)bytes.Length + 1);
        bytes.CopyTo(new Span<byte>(p, bytes.Length));
        p[bytes.Length] = 0;
        strings.Add((IntPtr)p);
        return (sbyte*)p;
    }

    public void Dispose()
    {
        // Must run while the window's GL context still exists. The lists are cleared so that a
        // second call frees nothing twice, but items keeps its now invalid pointers and indexes.
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        foreach (var p in strings) NativeMemory.Free((void*)p);
        strings.Clear();
    }
}
