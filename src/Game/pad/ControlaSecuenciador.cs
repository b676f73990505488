using Engine;

namespace Game;

/// <summary>
/// A loop sequencer panel. At the first switch-on every loop of the panel starts in the same frame, the chosen one
/// audible and the others at volume 0; after that a switch only moves volumes, so no loop drifts from the others.
/// With <see cref="masDeDos"/> clear a new loop silences the others.
/// </summary>
public sealed class ControlaSecuenciador : Behaviour
{
    public enum TIPO_SECUENCIADOR { LOOP_NORMAL = 0, LOOP_CONMUTA = 1 }

    [Wired] public SceneObject[] botonesLoops = [];
    public AudioClip?[] clipLoops = [];
    public bool activaLoops;
    /// <summary>
    /// 0 until the loops have been started, 1 afterwards; OnDisable returns it to 0 so that the
    /// next switch-on starts them again.
    /// </summary>
    public int estadoSecuenciador;
    public SceneObject? botonActivo;
    /// <summary>
    /// Set by a press and by ArrancaMusica, and cleared by Update once the other buttons have been
    /// told.
    /// </summary>
    public bool cambiandoBoton;
    /// <summary>
    /// True lets several loops be heard together.
    /// </summary>
    public bool masDeDos;
    public TIPO_SECUENCIADOR secuenciadorTipo;

    private static BotonLoop? Boton(SceneObject? o) => o?.GetComponent<BotonLoop>();

    protected override void Awake()
    {
        if (clipLoops.Length < botonesLoops.Length)
            World.Log.Info($"pad: sequencer {Object.Name} has {botonesLoops.Length} loop buttons but {clipLoops.Length} loops; the buttons without one stay silent");
        for (int i = 0; i < botonesLoops.Length; i++)
        {
            var clip = i < clipLoops.Length ? clipLoops[i] : null;
            if (Boton(botonesLoops[i]) is { } b)
            {
                // Given to the button as well as to the source, because the button's own Awake
                // copies sonidoLoop to its source and could otherwise put back an older clip.
                b.sonidoLoop = clip;
                b.loopTipo = BotonLoop.TIPO_LOOP.SECUENCIADOR;
                b.tiempoSonido = clip?.Length ?? 0;
            }
            if (PadSound.Source(botonesLoops[i]) is { } s) s.Clip = clip;
        }
        // Mutes only the buttons that already have desactivaBoton set; for the rest the call
        // returns at once.
        foreach (var o in botonesLoops) Boton(o)?.DesactivaBotonLoop();
    }

    protected override void Update()
    {
        if (!activaLoops && estadoSecuenciador == 0)
        {
            foreach (var o in botonesLoops)
            {
                // The state is tested again inside the loop because ArrancaMusica sets it to 1: if
                // two buttons are on in the same frame, the first in the array starts the music
                // and the second is passed over.
                if (Boton(o) is { estadoBoton: 1, activaBoton: true } && estadoSecuenciador == 0)
                {
                    botonActivo = o;
                    ArrancaMusica();
                }
            }
        }
        if (cambiandoBoton)
        {
            foreach (var o in botonesLoops)
            {
                // Buttons are told apart by name, so names must be unique within a panel; one that
                // shares the active button's name would be skipped here and also in ArrancaMusica.
                if (o == null || o.Name == botonActivo?.Name || Boton(o) is not { } b) continue;
                // Only a request: the button carries it out in its own Update. With masDeDos set
                // it writes false, which also withdraws a request still waiting.
                b.desactivaBoton = !masDeDos;
                World.Log.Info("desactivando boton:  " + o);
            }
            cambiandoBoton = false;
        }
    }

    /// <summary>
    /// Starts every loop of the panel in this frame: the active one audible, the others silent. A loop already running
    /// (a <see cref="PadClock"/> started it with the rest of its screen) keeps its place and only takes its volume.
    /// </summary>
    public void ArrancaMusica()
    {
        if (secuenciadorTipo != TIPO_SECUENCIADOR.LOOP_CONMUTA) return;
        foreach (var o in botonesLoops)
        {
            var b = Boton(o);
            if (b != null) PadSound.Reset(ref b.time, b.fillSonido);
            if (PadSound.Source(botonActivo) is { } active) { active.Volume = 1; PadClock.PlayIfStill(active); }
            if (o == null || o.Name == botonActivo?.Name) continue;
            if (b != null) PadSound.Reset(ref b.time, b.fillSonido);
            if (PadSound.Source(o) is { } s) { s.Volume = 0; PadClock.PlayIfStill(s); }
            b?.DesactivaBotonLoop();
        }
        activaLoops = true;
        estadoSecuenciador = 1;
        cambiandoBoton = true;
    }

    protected override void OnDisable()
    {
        activaLoops = false;
        estadoSecuenciador = 0;
        botonActivo = null;
        foreach (var o in botonesLoops)
        {
            if (Boton(o) is not { } b) continue;
            // Carries out a request that is already waiting. The flag set on the next line then
            // leaves a fresh one, which mutes the button at its next Update.
            b.DesactivaBotonLoop();
            b.desactivaBoton = true;
        }
        cambiandoBoton = false;
    }
}
