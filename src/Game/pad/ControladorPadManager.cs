/*
 * Polls the groups each frame until one has started, then marks all of them as started and gives
 * those without a lead button botonComodin. Detection runs before the start in Update, so both
 * fall in the same frame. Seeing the window open and then closed clears the flags, ready for the
 * next start.
 */
using Engine;

namespace Game;

/// <summary>Joins pad groups: when the first of them starts, it starts all the others, so every loop runs in time.</summary>
public sealed class ControladorPadManager : Behaviour
{
    [Wired] public PadManager[] padsManagers = [];
    public bool activadoPadManger;
    public bool activadoPad;
    public int estadoPadsManager;
    public SceneObject? primerPadActivado;
    public bool asigandoOtrosNulls;
    /// <summary>A button of no group that is never switched on: the lead of groups that have none.</summary>
    [Wired] public SceneObject? botonComodin;
    public int estadoContoladorPad;

    protected override void Update()
    {
        ActivaPadManager();
        ActivaTodosLosPads();
        AsignaBotonPrimeroNull();
        // Without an AnimationSender the window counts as closed, so the state never reaches 1 and
        // nothing is reset.
        var open = GetComponent<AnimationSender>()?.isOpen ?? false;
        if (open && estadoContoladorPad == 0) estadoContoladorPad = 1;
        else if (!open && estadoContoladorPad == 1)
        {
            activadoPadManger = false;
            activadoPad = false;
            estadoPadsManager = 0;
            primerPadActivado = null;
            asigandoOtrosNulls = false;
            estadoContoladorPad = 0;
        }
    }

    public void ActivaPadManager()
    {
        if (activadoPadManger || estadoPadsManager != 0) return;
        foreach (var g in padsManagers)
        {
            if (g is not { activadoPad: true }) continue;
            // The loop runs on after a match, so when several groups are active in the same frame
            // the last in the array is kept.
            primerPadActivado = g.Object;
            activadoPadManger = true;
            activadoPad = true;
        }
    }

    public void ActivaTodosLosPads()
    {
        if (!activadoPadManger || estadoPadsManager != 0) return;
        foreach (var g in padsManagers) if (g != null) g.activadoPad = true;
        foreach (var g in padsManagers) if (g != null && g.primerBotonPulsado == null) g.primerBotonPulsado = botonComodin;
        estadoPadsManager = 1;
    }

    public void AsignaBotonPrimeroNull()
    {
        // Checks on each frame after the start until one pass finds a missing lead, then stays off
        // until the reset.
        if (asigandoOtrosNulls || !activadoPad || estadoPadsManager != 1) return;
        var any = false;
        foreach (var g in padsManagers)
            if (g != null && g.primerBotonPulsado == null) { g.primerBotonPulsado = botonComodin; any = true; }
        if (any) asigandoOtrosNulls = true;
    }
}
