using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Desktop;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Bench;

/// <summary>
/// The same scene drawn by a plain Raylib-cs loop: one DrawTexturePro per picture, one DrawTextEx per text
/// and one DrawRectangleRounded per panel, at the positions the engine's letterbox gives, from arrays made
/// beforehand (texts already UTF-8 in native memory), so the loop itself does nothing but the draw calls.
/// The fonts are the same file at the same two atlas sizes the desktop program has (its large one made here at once), picked by the same rule.
/// </summary>
internal sealed unsafe class PlainScene : IDisposable
{
    private struct Item
    {
        public ElementKind Kind;
        public Rectangle Dest;
        public RlColor Color;
        public int Texture;
        public sbyte* Text;
        public float FontPx;
        public bool SmallAtlas;
        public float Roundness;
        public int Segments;
    }

    private readonly Item[] items;
    private readonly PlainAssets assets;
    private readonly int scissorX, scissorY, scissorW, scissorH;
    private readonly RenderTexture2D? target;

    /// <param name="fullSize">Draw at the canvas's own 1080 × 1920 into an off-screen texture, then scale that into the window.</param>
    public PlainScene(SceneRecipe recipe, PlainAssets assets, bool fullSize = false)
    {
        this.assets = assets;
        float outW = Raylib.GetScreenWidth(), outH = Raylib.GetScreenHeight();
        if (fullSize)
        {
            target = Raylib.LoadRenderTexture((int)SceneRecipe.CanvasWidth, (int)SceneRecipe.CanvasHeight);
            Raylib.SetTextureFilter(target.Value.Texture, TextureFilter.Bilinear);
            outW = SceneRecipe.CanvasWidth;
            outH = SceneRecipe.CanvasHeight;
        }
        // The letterbox of the desktop renderer: the largest uniform scale that shows the whole canvas, centred.
        var s = MathF.Min(outW / SceneRecipe.CanvasWidth, outH / SceneRecipe.CanvasHeight);
        var ox = (outW - SceneRecipe.CanvasWidth * s) / 2;
        var oy = (outH - SceneRecipe.CanvasHeight * s) / 2;
        scissorX = (int)MathF.Floor(ox + 0.001f);
        scissorY = (int)MathF.Floor(oy + 0.001f);
        scissorW = (int)MathF.Ceiling(ox + SceneRecipe.CanvasWidth * s - 0.001f) - scissorX;
        scissorH = (int)MathF.Ceiling(oy + SceneRecipe.CanvasHeight * s - 0.001f) - scissorY;

        items = new Item[recipe.Count];
        for (int i = 0; i < items.Length; i++)
        {
            var e = recipe.Elements[i];
            var (r, g, b, a) = e.Color.ToBytes();
            var item = new Item
            {
                Kind = e.Kind,
                Dest = new Rectangle(ox + e.Rect.X * s, oy + e.Rect.Y * s, e.Rect.Width * s, e.Rect.Height * s),
                Color = new RlColor(r, g, b, a),
                Texture = e.Texture,
            };
            switch (e.Kind)
            {
                case ElementKind.Text:
                    item.Text = assets.Utf8(e.Text);
                    item.FontPx = e.FontSize * s;
                    item.SmallAtlas = e.FontSize * s <= PlainAssets.SmallSize * FontSet.SmallUpTo;   // the desktop font set's rule
                    break;
                case ElementKind.Panel:
                    var shorter = MathF.Min(e.Rect.Width, e.Rect.Height);
                    item.Roundness = shorter > 0 ? Math.Clamp(e.CornerRadius * 2 / shorter, 0, 1) : 0;
                    // The renderer's corner detail: one segment per 2.5 pixels of radius, 2 to 16.
                    item.Segments = Math.Clamp((int)MathF.Ceiling(e.CornerRadius * s / 2.5f), 2, 16);
                    break;
            }
            items[i] = item;
        }
    }

    /// <summary>Called once the frame is drawn, before it is shown (to read it back).</summary>
    public Action? BeforeShow { get; set; }

    public void Frame()
    {
        Raylib.BeginDrawing();
        if (target is { } rt) Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        Raylib.BeginScissorMode(scissorX, scissorY, scissorW, scissorH);
        var textures = assets.Textures;
        var source = new Rectangle(0, 0, SceneRecipe.TextureSize, SceneRecipe.TextureSize);
        var items = this.items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var it = ref items[i];
            switch (it.Kind)
            {
                case ElementKind.Picture:
                    Raylib.DrawTexturePro(textures[it.Texture], source, it.Dest, Vector2.Zero, 0, it.Color);
                    break;
                case ElementKind.Text:
                    Raylib.DrawTextEx(it.SmallAtlas ? assets.Small : assets.Large, it.Text, new Vector2(it.Dest.X, it.Dest.Y), it.FontPx, 0, it.Color);
                    break;
                default:
                    Raylib.DrawRectangleRounded(it.Dest, it.Roundness, it.Segments, it.Color);
                    break;
            }
        }
        Raylib.EndScissorMode();
        if (target is { } t)
        {
            Raylib.EndTextureMode();
            // Scaled down into the window (render textures are upside down in GL).
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            var sc = MathF.Min(w / SceneRecipe.CanvasWidth, h / SceneRecipe.CanvasHeight);
            var dw = SceneRecipe.CanvasWidth * sc;
            var dh = SceneRecipe.CanvasHeight * sc;
            Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
            Raylib.DrawTexturePro(t.Texture, new Rectangle(0, 0, t.Texture.Width, -t.Texture.Height),
                new Rectangle((w - dw) / 2, (h - dh) / 2, dw, dh), Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
        }
        if (BeforeShow is { } hook) { Rlgl.DrawRenderBatchActive(); hook(); }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        if (target is { } rt) Raylib.UnloadRenderTexture(rt);
    }
}

/// <summary>What every plain scene shares: the picture textures, the two font atlases and the encoded texts.</summary>
internal sealed unsafe class PlainAssets : IDisposable
{
    public const int SmallSize = FontSet.SmallSize;

    private readonly Dictionary<string, IntPtr> texts = new();
    private readonly FontSet fonts;

    public Texture2D[] Textures { get; }
    public Font Large { get; }
    public Font Small { get; }
    public string FontFile { get; }

    public PlainAssets(string resourcesDir)
    {
        Textures = new Texture2D[SceneRecipe.TextureCount];
        for (int i = 0; i < Textures.Length; i++)
        {
            var px = SceneRecipe.TexturePixels(i);
            fixed (byte* p = px)
            {
                var image = new Image { Data = p, Width = SceneRecipe.TextureSize, Height = SceneRecipe.TextureSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                Textures[i] = tex;
            }
        }

        // The desktop program's own font set: the same file at the same two atlas sizes (the large one made now).
        FontFile = FontFinder.Find(resourcesDir) ?? "raylib's built-in font";
        fonts = FontSet.Load(resourcesDir, _ => { });
        Large = fonts.Large.Font;
        Small = fonts.Small.Font;
    }

    /// <summary>The text as NUL-terminated UTF-8 in native memory, made once per distinct text.</summary>
    public sbyte* Utf8(string s)
    {
        if (!texts.TryGetValue(s, out var p))
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            p = (IntPtr)NativeMemory.Alloc((nuint)bytes.Length + 1);
            bytes.CopyTo(new Span<byte>((void*)p, bytes.Length));
            ((byte*)p)[bytes.Length] = 0;
            texts[s] = p;
        }
        return (sbyte*)p;
    }

    public void Dispose()
    {
        foreach (var t in Textures) Raylib.UnloadTexture(t);
        fonts.Dispose();
        foreach (var p in texts.Values) NativeMemory.Free((void*)p);
        texts.Clear();
    }
}
