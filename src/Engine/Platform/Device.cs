using System.Numerics;

namespace Engine;

// PLACEHOLDER: to be replaced by the real device layer.
public sealed class Device
{
    private readonly World world;
    public Device(World world) { this.world = world; }
    public string SystemLanguage { get; set; } = "English";
    public string AppVersion { get; set; } = "1.0";
    public Vector2 ScreenSize { get; set; } = new(1080, 1920);
    public bool OpenUrl(string url) => false;
    public void Quit() => world.Quit();
}
