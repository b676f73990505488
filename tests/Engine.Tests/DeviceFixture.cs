namespace Engine.Tests;

/// <summary>A world whose device launches nothing: each launch is recorded for the test to read.</summary>
public abstract class DeviceFixture : IDisposable
{
    protected readonly TempFolder dir;
    protected readonly World world;
    protected readonly List<(string File, string[] Args)> launched = new();

    protected DeviceFixture(string label)
    {
        dir = new TempFolder(label);
        world = new World(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, LockDataDir = false });
        world.Device.Launcher = (file, args) => { launched.Add((file, args)); return true; };
    }

    public void Dispose()
    {
        world.Dispose();
        dir.Dispose();
        GC.SuppressFinalize(this);
    }

    protected Device Device => world.Device;
}
