using System.Collections;
using System.Numerics;
using Engine;
using Raylib_cs;

namespace Bench;

/// <summary>The scene built with the engine in a world of its own, drawn by the desktop renderer: one frame is one World.Step.</summary>
internal sealed class EngineScene : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly string dataDir;

    public World World { get; }

    public EngineScene(SceneRecipe recipe, Sprite[] sprites, IFrameRenderer? renderer, string resourcesDir, int animateEvery = 0)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "quiz-bench-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            DataDir = dataDir,
            ResourcesDir = resourcesDir,
            Seed = 1,
            LogToStdErr = false,
            LockDataDir = false,
        });
        World.Mixer.OutputEnabled = false;
        World.Renderer = renderer;
        if (renderer != null) World.Device.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        recipe.BuildIn(World, sprites, animateEvery);
    }

    public void Frame() => World.Step(Dt);

    /// <summary>Writes the next frame, as drawn and before it is shown, to <paramref name="pngPath"/>.</summary>
    public void CaptureNextFrame(string pngPath)
    {
        World.Scheduler.Start(null, Capture(pngPath));
        Frame();
        Frame();
    }

    private static IEnumerator Capture(string path)
    {
        yield return Wait.EndOfFrame;
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        World.Renderer = null;
        World.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
