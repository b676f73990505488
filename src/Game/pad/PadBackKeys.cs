using Engine;

namespace Game;

/// <summary>The back key of the pad's windows: each goes back to the window it was opened from.</summary>
public sealed class PadBackKeys : Behaviour
{
    public readonly List<(SceneObject window, SceneObject back, Action? after)> windows = new();

    protected override void Update()
    {
        if (!World.Input.BackPressed) return;
        foreach (var (w, back, after) in windows)
        {
            if (!WindowFlow.IsOpen(w)) continue;
            WindowFlow.Go(w, back);
            after?.Invoke();
        }
    }
}
