using System.Numerics;

namespace Engine;

/// <summary>
/// Runs a world without a window: frames at a fixed step, as fast as the machine allows, except that a frame
/// first waits for the world's pending outside work (see <see cref="PendingWork"/>). Tests use it to
/// build a scene, advance time explicitly, click objects by name, press keys, and read the store and the log.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataDir;

    public HeadlessHost(WorldOptions? options = null)
    {
        if (options == null)
        {
            ownsDataDir = true;
            options = new WorldOptions
            {
                DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quiz-test-" + Guid.NewGuid().ToString("N")),
                LogToStdErr = false,
                ResourcesDir = "resources",
            };
        }
        World = new World(options) { WaitsForPendingWork = true };   // game time waits for outside work, as it would in a window
        World.Mixer.OutputEnabled = false;   // headless: the mixer runs silent, timing unchanged
    }

    public World World { get; }
    /// <summary>The fixed frame duration.</summary>
    public float Dt { get; set; } = 1f / 60f;
    public double Time => World.Clock.Time;
    public Store Store => World.Store;
    public IReadOnlyList<string> Log => World.Log.Lines;

    public void Frame() => World.Step(Dt);

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(Dt); }

    /// <summary>Steps frames until <paramref name="seconds"/> more of game time have passed.</summary>
    public void Seconds(double seconds) => World.Run(seconds, Dt);

    /// <summary>Steps frames until game time reaches <paramref name="time"/>.</summary>
    public void Until(double time) { while (World.Clock.Time < time - 1e-9) World.Step(Dt); }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        var end = World.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (World.Clock.Time >= end) return false;
            World.Step(Dt);
        }
        return true;
    }

    /// <summary>The first active object of that name that was visible in the last drawn frame.</summary>
    public SceneObject? FindVisible(string name) => Interaction.FindVisible(World, name);

    /// <summary>Clicks the centre of the first visible object named <paramref name="name"/> and steps one frame.</summary>
    public bool Click(string name)
    {
        if (World.Clock.FrameCount == 0) Frame();   // nothing is laid out before the first frame
        var o = FindVisible(name);
        if (o == null) return false;
        ClickAt(o.Rect.WorldCenter);
        return true;
    }

    /// <summary>Pointer down and up at a canvas point, then one frame.</summary>
    public void ClickAt(Vector2 p)
    {
        Interaction.QueueClick(World, p);
        Frame();
    }

    /// <summary>Presses and releases a key, then one frame.</summary>
    public void Press(Key key)
    {
        World.Input.QueueKeyPress(key);
        Frame();
    }

    public void Dispose()
    {
        World.Shutdown();
        World.Dispose();
        if (!ownsDataDir) return;
        try { Directory.Delete(World.Options.DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Input as a player gives it, shared by the headless host and the desktop script player.</summary>
public static class Interaction
{
    /// <summary>
    /// The first active object named <paramref name="name"/> that was visible in the last drawn frame:
    /// not transparent, not of zero size, and its centre not clipped away by a scroll view.
    /// </summary>
    public static SceneObject? FindVisible(World world, string name)
    {
        foreach (var o in world.Canvas.DrawList)
        {
            if (o.Name != name || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var r = o.Rect;
            if (r.WorldAlpha <= 0.01f || r.LayoutSize.X <= 0 || r.LayoutSize.Y <= 0) continue;
            if (!r.ContainsLaidOut(r.WorldMatrix.Apply(new RectF(-r.Pivot.X * r.LayoutSize.X, -r.Pivot.Y * r.LayoutSize.Y, r.LayoutSize.X, r.LayoutSize.Y).Center))) continue;
            return o;
        }
        return null;
    }

    public static void QueueClick(World world, Vector2 canvasPoint)
    {
        world.Input.QueuePointer(PointerEventKind.Move, canvasPoint);
        world.Input.QueuePointer(PointerEventKind.Down, canvasPoint);
        world.Input.QueuePointer(PointerEventKind.Up, canvasPoint);
    }
}
