using Engine;

namespace Game;

/// <summary>On the lose window: as soon as the player has a life again, back to the game window.</summary>
public sealed class CorrectoManager : Behaviour
{
    /// <summary>The game window.</summary>
    [Wired] public SceneObject? gameWindow;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var own = GetComponentInParent<AnimationSender>();
        if (gm == null || own is not { isOpen: true } || gm.health < 1) return;
        WindowFlow.Go(own.Object, gameWindow);
    }
}
