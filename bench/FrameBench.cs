/*
 * Times the same scene drawn two ways in one window, stepped by the engine and drawn by a plain
 * loop, for each count in the options. Run makes the renderer, the plain assets and the sprites
 * once and lends them to the scenes of each count. Both scenes come from one recipe, and their
 * Frame methods go to Alternation.Run with the engine as A and the plain loop as B. What was made
 * in the window must go before it does: each round disposes its scenes, the end of the try block
 * disposes the assets and the renderer, and only then is the window closed.
 */
using Engine;
using Raylib_cs;

namespace Bench;

/// <summary>
/// One frame of the synthetic scene in a real window: the engine (frame phases, layout) with the desktop
/// renderer, against a plain Raylib-cs loop making the same draw calls.
/// </summary>
internal static class FrameBench
{
    public sealed record Row(SceneRecipe Recipe, Alternation.Result Result);

    /// <summary>
    /// FullSize has the window-sized loop as A and the canvas-sized one as B; it stays null when
    /// the options hold no counts.
    /// </summary>
    public sealed record Report(
        IReadOnlyList<Row> Rows,
        Alternation.Result? FullSize,
        string GlRenderer, string GlVendor, string GlVersion, int Samples,
        int WindowWidth, int WindowHeight, string FontFile);

    public static Report? Run(Options options, string resourcesDir, Action<string> progress)
    {
        if (!BenchWindow.Open("Quiz bench", options.Msaa, out var problem))
        {
            // A failed open returns before the try block, so CloseWindow runs only for a window
            // that did open.
            progress($"frame benchmark skipped: no window ({problem}); run it under xvfb-run");
            return null;
        }
        try
        {
            var gl = (GlInfo.Renderer, GlInfo.Vendor, GlInfo.Version, GlInfo.Samples);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            progress($"window {w}x{h}, GL renderer: {gl.Renderer}");

            using var desktop = DesktopRenderer.Create(resourcesDir, m => progress($"desktop renderer: {m}"));
            using var assets = new PlainAssets(resourcesDir);
            var sprites = SceneRecipe.MakeSprites();

            var rows = new List<Row>();
            Alternation.Result? fullSize = null;
            foreach (var count in options.FrameCounts)
            {
                var recipe = SceneRecipe.Build(count);
                progress($"frame: {recipe.Describe()} ...");
                // EngineScene detaches the renderer before it disposes its world, so the shared
                // renderer lives on for the next count.
                using var engine = new EngineScene(recipe, sprites, desktop.Renderer, resourcesDir);
                using var plain = new PlainScene(recipe, assets);
                var budget = options.Quick ? 2500 : (count >= 10_000 ? 20_000 : 14_000);
                var result = Alternation.Run(engine.Frame, plain.Frame, budget, batchMs: options.Quick ? 60 : 120,
                    warmupFrames: 30, warmupMs: options.Quick ? 1000 : 2500);
                rows.Add(new Row(recipe, result));
                progress($"  engine {result.MedianA.ThreadMs:F3} ms, plain {result.MedianB.ThreadMs:F3} ms of thread CPU a frame "
                    + $"({result.A.Count} batches of {result.FramesPerBatch} frames each)");

                if (options.ShotsDir is { } dir)
                {
                    Directory.CreateDirectory(dir);
                    engine.CaptureNextFrame(Path.Combine(dir, $"engine-{count}.png"));
                    CapturePlain(plain, Path.Combine(dir, $"plain-{count}.png"));
                }

                if (count == options.FrameCounts[0])
                {
                    // How much software GL's drawing saves by drawing at the window's size rather than the canvas's.
                    progress("frame: plain loop at the window's size against 1080x1920 scaled down ...");
                    using var big = new PlainScene(recipe, assets, fullSize: true);
                    fullSize = Alternation.Run(plain.Frame, big.Frame, options.Quick ? 1500 : 6000, batchMs: 100, warmupFrames: 10, warmupMs: 500);
                    if (options.ShotsDir is { } d) CapturePlain(big, Path.Combine(d, $"plain-full-{count}.png"));
                }
            }
            return new Report(rows, fullSize, gl.Renderer, gl.Vendor, gl.Version, gl.Samples, w, h, assets.FontFile);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws one plain frame and writes it, read back before it is shown.</summary>
    private static void CapturePlain(PlainScene plain, string path)
    {
        plain.BeforeShow = () =>
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
        };
        plain.Frame();
        // For the first count this scene is timed again after its capture, and a hook left in
        // place would write a PNG on each of those frames.
        plain.BeforeShow = null;
    }
}
