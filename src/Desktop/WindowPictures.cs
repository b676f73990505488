using Engine;
using Game;

namespace Desktop;

/// <summary>
/// Walks every window of the game in turn once the loading screen has gone, lets each come in, and writes a
/// picture of the drawn frame to <c>DIR/&lt;window&gt;.png</c>: the reference pictures the tests compare with.
/// Game time is fixed-step, so the same build draws the same pictures on every run.
/// </summary>
internal sealed class WindowPictures(string folder)
{
    /// <summary>Game seconds a window has to come in before its picture is taken (the longest entry is about a second).</summary>
    private const double Settle = 1.6;
    /// <summary>The game window also waits for its question to be dealt.</summary>
    private const double SettleGame = 3.0;

    /// <summary>Every picture the tour takes, in its order: each window, and after the game window its moments.</summary>
    public static readonly IReadOnlyList<string> Names = GameWindows.Names
        .SelectMany(n => n == "game" ? (IEnumerable<string>)[n, .. GameWindows.Moments] : [n]).ToList();

    /// <summary>Game seconds a moment of the game window is let run before its picture (a mark pops up in about a third).</summary>
    private const double SettleMoment = 0.4;

    private int index = -1;
    private double due;
    public bool Done { get; private set; }
    public bool Failed { get; private set; }

    /// <summary>Called with each frame drawn, before it is shown.</summary>
    public void BeforeShow(World world)
    {
        if (Done) return;
        var now = world.Clock.Time;
        if (index < 0)
        {
            if (AnimationManager.instance?.terminadoDeCargar != true) return;
            index = 0;
            Begin(world, now);
            return;
        }
        if (now < due - 1e-6) return;
        var name = Names[index];
        var picture = ScreenCapture.CaptureWindow();
        if (picture == null) { world.Log.Info($"window pictures: {name} could not be read from the window"); Failed = true; }
        else
        {
            try { ScreenCapture.WritePng(picture, Path.Combine(folder, name + ".png")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Info($"window pictures: cannot write {name}: {e.Message}");
                Failed = true;
            }
        }
        index++;
        if (index == Names.Count)
        {
            world.Log.Info($"window pictures: {index} windows written to {folder}");
            Done = true;
            return;
        }
        Begin(world, now);
    }

    private void Begin(World world, double now)
    {
        var name = Names[index];
        var moment = GameWindows.Moments.Contains(name);
        var shown = name == "game" ? GameWindows.Play(world) : moment ? GameWindows.Pose(world, name) : GameWindows.Show(world, name);
        if (!shown) { world.Log.Info($"window pictures: no window {name}"); Failed = true; }
        due = now + (name == "game" ? SettleGame : moment ? SettleMoment : Settle);
    }
}
