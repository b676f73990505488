using Engine;

namespace Game;

/// <summary>
/// On the lose window: as soon as the player has a life again (the refill a watched video pays), back to the game
/// window, with the answer timer full again: the advert's time is not the question's.
/// </summary>
public sealed class CorrectoManager : Behaviour
{
    /// <summary>The game window.</summary>
    [Wired] public SceneObject? gameWindow;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var own = GetComponentInParent<AnimationSender>();
        if (gm == null || own is not { isOpen: true } || gm.health < 1) return;
        if (gm.llevaTiempoRespuesta && gm.objetoCronómetro?.GetComponent<Tiempo>() is { } timer)
        {
            var running = timer.tiempoEmpieza;   // the untimed question after the wheel stays untimed
            timer.ResetetValues();
            timer.tiempoEmpieza = running;
        }
        WindowFlow.Go(own.Object, gameWindow);
    }
}
