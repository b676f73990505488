using System.Numerics;

namespace Engine;

/// <summary>
/// A picture the renderer draws apart from the screen: a root object kept off the screen, laid out as a canvas of
/// <see cref="Width"/> × <see cref="Height"/> units and drawn one unit to a pixel. Reading it needs a renderer
/// (the headless host has none): without one the read fails with a log line.
/// </summary>
public sealed class RenderTarget
{
    private readonly List<SceneObject> drawList = new();

    public RenderTarget(SceneObject root, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a render target of {width}x{height}");
        Root = root;
        Width = width;
        Height = height;
        root.World.Canvas.MarkOffscreen(root);
    }

    public SceneObject Root { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the root as it is now and reads the pixels back (RGBA, rows from the top); null, logged, when it cannot.</summary>
    public Texture? ReadPixels()
    {
        var world = Root.World;
        if (Root.IsDestroyed || !Root.ActiveInHierarchy)
        {
            world.Log.Info($"render target {Root.Name}: nothing to draw, its object is gone or hidden");
            return null;
        }
        if (world.Renderer is not { } renderer)
        {
            world.Log.Info($"render target {Root.Name}: no renderer draws offscreen here, nothing captured");
            return null;
        }
        world.Canvas.LayoutOffscreen(Root, new Vector2(Width, Height), drawList);
        try
        {
            var picture = renderer.RenderOffscreen(drawList, new Vector2(Width, Height), Width, Height);
            if (picture == null) world.Log.Info($"render target {Root.Name}: the renderer drew nothing");
            return picture;
        }
        catch (Exception e)
        {
            world.Log.Info($"render target {Root.Name}: drawing failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
        finally { drawList.Clear(); }
    }
}
