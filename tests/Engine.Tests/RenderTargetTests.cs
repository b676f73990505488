/*
 * Tests RenderTarget against a fresh World for each test, with no GPU. Card fills the world with
 * two root objects, and a test wraps one in a RenderTarget and calls ReadPixels. That call reaches
 * OffscreenRecorder, which draws nothing but notes the draw list, the sizes and each object's
 * bounds for the test to compare. A test that expects a picture has to set world.Renderer before
 * it reads.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A render target's root: kept off the screen, laid out alone at the target's size, drawn only by the renderer's offscreen pass.</summary>
public sealed class RenderTargetTests : IDisposable
{
    private readonly TempFolder dir = new("render-target");
    private readonly World world;

    public RenderTargetTests() => world = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, LockDataDir = false });

    public void Dispose()
    {
        // The world goes first, because its DataDir is the path of the folder disposed after it.
        world.Dispose();
        dir.Dispose();
    }

    /// <summary>Records what it was asked to draw offscreen and hands back a picture of that size.</summary>
    private sealed class OffscreenRecorder : IFrameRenderer
    {
        public List<(string[] Names, Vector2 Canvas, int W, int H)> Calls = new();
        public Dictionary<string, RectF> Bounds = new();
        public bool Fail;
        public void Render(World world) { }
        public void Present(World world) { }
        public Texture? RenderOffscreen(IReadOnlyList<SceneObject> drawList, Vector2 canvasSize, int width, int height)
        {
            // Thrown before anything is recorded, so a failed call leaves Calls and Bounds
            // untouched.
            if (Fail) throw new InvalidOperationException("no GPU");
            Calls.Add((drawList.Select(o => o.Name).ToArray(), canvasSize, width, height));
            // Measured during the call, while the target's layout is in force. The local rectangle
            // starts at minus pivot times size, so the pivot is the origin that WorldMatrix moves.
            // Entries are keyed by name, and a repeated name would overwrite the earlier one.
            foreach (var o in drawList) Bounds[o.Name] = RectF.Bounds(o.Rect.WorldMatrix, new RectF(-o.Rect.Pivot.X * o.Rect.LayoutSize.X, -o.Rect.Pivot.Y * o.Rect.LayoutSize.Y, o.Rect.LayoutSize.X, o.Rect.LayoutSize.Y));
            return Texture.Solid(width, height, Color.White);
        }
    }

    private (SceneObject card, SceneObject button) Card()
    {
        var card = world.CreateObject("Card");
        card.Rect.Stretch();
        card.AddComponent(new Image { Color = Color.Black });
        var picture = card.AddChild("Picture");
        picture.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(200, 100));
        picture.AddComponent(new Image());
        var hidden = card.AddChild("Hidden");
        hidden.AddComponent(new Image());
        // Inactive on purpose: the draw list expected later holds only Card and Picture.
        hidden.SetActive(false);
        var button = world.CreateObject("OnScreen");
        button.Rect.Stretch();
        button.AddComponent(new Image());
        return (card, button);
    }

    [Fact]
    public void The_root_is_laid_out_at_the_targets_size_and_is_never_on_the_screen()
    {
        var (card, onScreen) = Card();
        var target = new RenderTarget(card, 512, 512);
        var renderer = new OffscreenRecorder();
        world.Renderer = renderer;
        world.Step(1 / 60f);

        Assert.DoesNotContain(card, world.Canvas.DrawList);
        Assert.Contains(onScreen, world.Canvas.DrawList);
        // The point lies inside the area Picture has in the target (x 156 to 356, y 20 to 120), so
        // a card leaking onto the screen could be hit here.
        Assert.Equal(onScreen, world.Canvas.Raycast(new Vector2(256, 60)));

        var picture = target.ReadPixels();

        Assert.Equal((512, 512), (picture!.Width, picture.Height));
        var call = Assert.Single(renderer.Calls);
        Assert.Equal(["Card", "Picture"], call.Names);
        Assert.Equal((new Vector2(512, 512), 512, 512), (call.Canvas, call.W, call.H));
        Assert.Equal(new RectF(0, 0, 512, 512), renderer.Bounds["Card"]);
        // Centred on the 512 wide target: 256 - 200 / 2 = 156, with the top edge 20 down.
        Assert.Equal(new RectF(156, 20, 200, 100), renderer.Bounds["Picture"]);
        // The offscreen pass leaves the screen's layout as it was: the pointer still finds what the player sees.
        Assert.DoesNotContain(card, world.Canvas.DrawList);
        Assert.Equal(onScreen, world.Canvas.Raycast(new Vector2(256, 60)));
    }

    [Fact]
    public void Without_a_renderer_or_when_drawing_fails_the_read_gives_nothing_with_one_log_line()
    {
        var (card, _) = Card();
        var target = new RenderTarget(card, 512, 512);

        Assert.Null(target.ReadPixels());
        Assert.Single(world.Log.Lines, l => l.Contains("render target Card") && l.Contains("no renderer"));

        // The recorder's exception must end inside ReadPixels as null, with its message kept in
        // the log line.
        world.Renderer = new OffscreenRecorder { Fail = true };
        Assert.Null(target.ReadPixels());
        Assert.Single(world.Log.Lines, l => l.Contains("render target Card: drawing failed") && l.Contains("no GPU"));
    }

    [Fact]
    public void Only_a_root_object_can_be_a_render_target()
    {
        var (card, _) = Card();
        // Assert.Throws wants the exact type, so the child's ArgumentException and the zero
        // width's ArgumentOutOfRangeException, which derives from it, cannot stand in for each
        // other.
        Assert.Throws<ArgumentException>(() => new RenderTarget(card.Children[0], 64, 64));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTarget(card, 0, 64));
    }
}
