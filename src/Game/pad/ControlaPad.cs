using Engine;

namespace Game;

/// <summary>Watches sequencer panels: once one has an active loop, every loop button's bar follows that loop's place in its clip.</summary>
public sealed class ControlaPad : Behaviour
{
    [Wired] public ControlaSecuenciador[] panelesLoops = [];
    public SceneObject? botonPulsado;
    public float tiempoLoops;
    public bool activadoPad;
    public bool activaBotones;

    protected override void Update()
    {
        if (!activadoPad)
        {
            foreach (var p in panelesLoops)
            {
                if (p?.botonActivo == null) continue;
                activadoPad = true;
                activaBotones = true;
                botonPulsado = p.botonActivo;
            }
            if (!activadoPad) return;
        }
        if (!activaBotones) return;
        var lead = botonPulsado?.GetComponent<BotonLoop>();
        tiempoLoops = lead?.sonidoLoop?.Length ?? 0;
        // Every bar shows where the active loop is in its clip. (Holding each bar at the loop's full length
        // instead would make it fill and empty on alternate frames.)
        var at = PadSound.Source(lead?.botonSonido) is { IsPlaying: true } s ? s.Time : 0;
        foreach (var p in panelesLoops)
            if (p != null)
                foreach (var o in p.botonesLoops)
                    if (o?.GetComponent<BotonLoop>() is { } b) b.time = at;
    }
}
