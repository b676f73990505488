/*
 * Steps a world in a fresh temporary folder once and expects its clock to count one frame.
 */
namespace Engine.Tests;

public class Smoke
{
    [Fact]
    public void A_world_steps_frames()
    {
        using var w = new World(new WorldOptions { DataDir = Path.Combine(Path.GetTempPath(), "smoke-" + Guid.NewGuid()), LogToStdErr = false });
        w.Step(1f / 60);
        Assert.Equal(1, w.Clock.FrameCount);
    }
}
