using Desktop;
using Engine;

namespace Bench;

/// <summary>
/// The desktop program's own renderer and font set, made once when the window is open; every frame then goes
/// through the engine's <see cref="IFrameRenderer"/> exactly as in the game.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly CanvasRenderer renderer;

    public CanvasRenderer Renderer => renderer;

    public FontSet Fonts => fonts;

    private DesktopRenderer(CanvasRenderer renderer, FontSet fonts)
    {
        this.renderer = renderer;
        this.fonts = fonts;
    }

    /// <summary>Loads the font as the desktop program does (from <paramref name="resourcesDir"/> or the system) and makes the renderer.</summary>
    public static DesktopRenderer Create(string resourcesDir, Action<string> log)
    {
        var fonts = FontSet.Load(resourcesDir, log);
        return new DesktopRenderer(new CanvasRenderer(fonts), fonts);
    }

    public void Dispose()
    {
        renderer.Dispose();
        fonts.Dispose();
    }
}
