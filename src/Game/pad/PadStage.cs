using Engine;

namespace Game;

/// <summary>
/// Content of a pad screen that lives only while its window shows: made fresh from its template when the window
/// opens, destroyed (and so silenced) when it closes, so each visit starts as the first did.
/// </summary>
public sealed class PadStage : Behaviour
{
    [Wired] public SceneObject? window;
    [Wired] public Prefab? content;
    public SceneObject? made;

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(window);
        if (open && made == null && content != null) made = World.Instantiate(content, Object);
        else if (!open && made != null) { made.Destroy(); made = null; }
    }
}
