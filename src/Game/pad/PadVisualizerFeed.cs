using Engine;

namespace Game;

/// <summary>
/// Points a visualiser at the sound its screen is playing: it keeps the source it shows while that one is heard,
/// and otherwise takes the first source of the screen that is playing and audible.
/// </summary>
public sealed class PadVisualizerFeed : Behaviour
{
    [Wired] public VisualizerScript? visualizer;
    [Wired] public SceneObject? screen;
    private readonly List<AudioSource> sources = new();
    private int sinceScan = ScanEvery;
    private const int ScanEvery = 15;

    private static bool Heard(AudioSource? s) => s is { IsActiveAndEnabled: true, IsPlaying: true, Mute: false } && s.Volume > 0;

    protected override void Update()
    {
        if (visualizer == null || screen == null || !WindowFlow.IsOpen(screen)) return;
        if (Heard(visualizer.audioSource) && visualizer.audioSource!.Object.IsDescendantOf(screen)) return;
        foreach (var s in sources)
            if (!s.IsDestroyed && Heard(s)) { visualizer.audioSource = s; return; }
        // Nothing heard among the sources known: look again now and then (content comes and goes with the screen).
        if (++sinceScan < ScanEvery) return;
        sinceScan = 0;
        sources.Clear();
        sources.AddRange(screen.GetComponentsInChildren<AudioSource>());
    }
}
