using System.Reflection;
using Engine;

namespace Bench;

/// <summary>
/// The desktop program's own renderer and font set, made once when the window is open. The desktop host
/// keeps both types to itself, so they are found by name here; once made, every frame goes through the
/// engine's public <see cref="IFrameRenderer"/> exactly as in the game, with no reflection on the way.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly IDisposable fonts;

    public IFrameRenderer Renderer { get; }

    private DesktopRenderer(IFrameRenderer renderer, IDisposable fonts)
    {
        Renderer = renderer;
        this.fonts = fonts;
    }

    /// <summary>Loads the font as the desktop program does (from <paramref name="resourcesDir"/> or the system) and makes the renderer.</summary>
    public static DesktopRenderer Create(string resourcesDir, Action<string> log)
    {
        var desktop = Assembly.Load("Desktop");
        var fontSetType = Need(desktop.GetType("Desktop.FontSet"), "Desktop.FontSet");
        var load = Need(fontSetType.GetMethod("Load", BindingFlags.Public | BindingFlags.Static, [typeof(string), typeof(Action<string>)]),
            "FontSet.Load(string, Action<string>)");
        var fonts = (IDisposable)Need(load.Invoke(null, [resourcesDir, log]), "a font set");
        var rendererType = Need(desktop.GetType("Desktop.CanvasRenderer"), "Desktop.CanvasRenderer");
        var ctor = Need(rendererType.GetConstructor([fontSetType]), "CanvasRenderer(FontSet)");
        var renderer = (IFrameRenderer)ctor.Invoke([fonts]);
        return new DesktopRenderer(renderer, fonts);
    }

    private static T Need<T>(T? thing, string what) where T : class =>
        thing ?? throw new InvalidOperationException($"the desktop program no longer has {what}; the benchmark needs updating");

    public void Dispose()
    {
        (Renderer as IDisposable)?.Dispose();
        fonts.Dispose();
    }
}
