namespace Engine;

// PLACEHOLDER: to be replaced by the real resource loader (confined paths, cache, decoders).
public sealed class Resources
{
    public Resources(string root, GameLog log) { Root = root; }
    public string Root { get; }
    public string? LoadText(string path) => null;
    public Texture? LoadTexture(string path) => null;
    public Sprite? LoadSprite(string path) => null;
    public AudioClip? LoadClip(string path) => null;
}
