using System.Numerics;
using Engine;
using Raylib_cs;
using EngineTexture = Engine.Texture;

namespace Desktop;

// Offscreen pictures: an offscreen layout drawn into a render texture with the same node drawing as the
// window, then read back as RGBA rows from the top.
internal sealed unsafe partial class CanvasRenderer
{
    public EngineTexture? RenderOffscreen(IReadOnlyList<SceneObject> drawList, Vector2 canvasSize, int width, int height)
    {
        if (width <= 0 || height <= 0 || canvasSize.X <= 0 || canvasSize.Y <= 0) return null;
        var target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return null;
        var (savedBox, savedCanvas, savedScissor, savedHeight) = (box, canvasPixels, scissor, targetHeight);
        // The picture must hold its pictures: each is decoded and uploaded as it is drawn, not left to the worker.
        var savedSynchronous = textures.Synchronous;
        textures.Synchronous = true;
        try
        {
            // The offscreen canvas fills the picture: no bars, one scale for both axes.
            box = new Letterbox(MathF.Min(width / canvasSize.X, height / canvasSize.Y), 0, 0, canvasSize);
            canvasPixels = new PixelRect(0, 0, width, height);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Rlgl.DisableBackfaceCulling();
            targetHeight = height;
            scissor = canvasPixels;
            Clip(scissor);
            for (int i = 0; i < drawList.Count; i++) DrawObject(drawList[i]);
            EndClip();
            Raylib.EndTextureMode();
            return ReadBack(target.Texture, width, height);
        }
        finally
        {
            (box, canvasPixels, scissor, targetHeight) = (savedBox, savedCanvas, savedScissor, savedHeight);
            textures.Synchronous = savedSynchronous;
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The texture's pixels with the top row first (a render texture holds them bottom row first).</summary>
    private static EngineTexture? ReadBack(Texture2D texture, int width, int height)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Width != width || image.Height != height) return null;
            var pixels = new byte[width * height * 4];
            var src = (byte*)image.Data;
            var row = width * 4;
            fixed (byte* dst = pixels)
            {
                for (int y = 0; y < height; y++)
                    Buffer.MemoryCopy(src + (long)(height - 1 - y) * row, dst + (long)y * row, row, row);
            }
            return new EngineTexture(width, height, pixels, "offscreen");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
