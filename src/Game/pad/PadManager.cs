using Engine;

namespace Game;

/// <summary>
/// A pad group: the <see cref="BotonFxDirect.TIPO_BOTON_FX.LOOP_PAD"/> buttons of its panels. When the player switches
/// the first one on, the manager presses all the others muted, so every loop of the group starts in the same frame
/// and from then on only volumes move. With <see cref="botonesConmutables"/> one loop of the group sounds at a time.
/// </summary>
public sealed class PadManager : Behaviour
{
    [Wired] public ConfiguraBotonFXdirect[] pads = [];
    public SceneObject? primerBotonPulsado;
    public SceneObject[] loopsTotales = [];
    public int botonesTotales;
    public bool activadoPad;
    /// <summary>
    /// 0 while the group waits for its first button, 1 once the others have been started; each step
    /// in Update tests it to know whether its turn has come.
    /// </summary>
    public int estadoPads;
    public bool activadoBoton;
    [Wired] public SceneObject? pantallaPad;
    /// <summary>
    /// Latch for the window's edges: 1 while the list stands, so building and clearing each run
    /// once per opening and closing.
    /// </summary>
    public int creaLista;
    public bool botonesConmutables;

    /// <summary>
    /// Gives null both for an empty slot and for an object without the component, so the pattern
    /// tests below skip either.
    /// </summary>
    private static BotonFxDirect? Boton(SceneObject? o) => o?.GetComponent<BotonFxDirect>();

    protected override void Update()
    {
        var open = WindowFlow.IsOpen(pantallaPad);
        if (open && creaLista == 0) { CreaListaDeBotones(); creaLista = 1; }
        else if (!open && creaLista == 1) { DestruyeListaDeBotones(); creaLista = 0; }
        // The order lets one frame find the lead, start the others and enter the following phase.
        ActivaPadController();
        DesactivaOtrosBotones();
        CambioDeBotones();
    }

    private void BuildList(bool rename)
    {
        // Adds onto the current total, so botonesTotales must be 0 on entry; two panels of 8 and 4
        // entries then give 12 slots.
        foreach (var pad in pads) botonesTotales += pad?.notInternet.Count ?? 0;
        loopsTotales = new SceneObject[botonesTotales];
        var k = 0;
        foreach (var pad in pads)
        {
            if (pad == null) continue;
            foreach (var entry in pad.notInternet)
            {
                if (k >= loopsTotales.Length) break;
                var b = entry.buttonPrefab;
                // Numbers run on across panels and count entries without a button: if the third
                // entry is empty, the next button is still "BOTON 4".
                if (b != null && rename) b.Name = "BOTON " + (k + 1);
                loopsTotales[k++] = b!;
            }
        }
    }

    public void CreaListaDeBotones()
    {
        BuildList(rename: true);
        World.Log.Info("creando lista de botones");
    }

    public void DestruyeListaDeBotones()
    {
        primerBotonPulsado = null;
        loopsTotales = [];
        botonesTotales = 0;
        activadoPad = false;
        estadoPads = 0;
        activadoBoton = false;
    }

    /// <summary>Waits for the first switch-on.</summary>
    public void ActivaPadController()
    {
        if (activadoPad || estadoPads != 0) return;
        foreach (var b in loopsTotales)
        {
            // The scan doesn't stop at a match, so with buttons 2 and 5 both on, 5 ends as the
            // lead.
            if (Boton(b) is { activaBoton: true } && b != primerBotonPulsado)
            {
                primerBotonPulsado = b;
                activadoBoton = true;
                activadoPad = true;
            }
        }
    }

    /// <summary>
    /// Starts the rest of the group, muted, on the sample the loops already running have reached: the lead may have
    /// been pressed a frame before (a key is read after this behaviour's turn), and a joined group starts a tick after
    /// the first, so each loop started here is moved to the running one's place rather than left a frame behind.
    /// </summary>
    public void DesactivaOtrosBotones()
    {
        if (!activadoPad || estadoPads != 0) return;
        var clock = Clock();
        foreach (var b in loopsTotales)
        {
            if (b == primerBotonPulsado || Boton(b) is not { } boton) continue;
            boton.invierteVolumen = true;
            boton.ActivaSonidoFxDirect();
            boton.activaBoton = false;
            if (clock != null && boton.Source is { IsPlaying: true, Clip.Frames: > 0 } s && s != clock) s.TimeSamples = clock.TimeSamples % s.Clip.Frames;
            World.Log.Info("SCTIVADO BOTON: " + b.Name);
        }
        estadoPads = 1;
    }

    /// <summary>A loop already running that the group's loops keep time with: its lead's, or a joined group's lead's.</summary>
    private AudioSource? Clock()
    {
        static AudioSource? Running(SceneObject? o) => Boton(o)?.Source is { IsPlaying: true } s ? s : null;
        if (Running(primerBotonPulsado) is { } own) return own;
        foreach (var joined in GetComponent<ControladorPadManager>()?.padsManagers ?? [])
            if (joined != this && Running(joined?.primerBotonPulsado) is { } other) return other;
        return null;
    }

    /// <summary>Follows later switch-ons: the newest becomes the lead, and in a switchable group the old lead goes silent.</summary>
    public void CambioDeBotones()
    {
        if (!activadoPad || estadoPads != 1) return;
        foreach (var b in loopsTotales)
        {
            if (Boton(b) is not { activaBoton: true } || b == primerBotonPulsado) continue;
            // A lead that is already off is not pressed again. With lead 1 and buttons 3 and 4
            // newly on, 3 silences 1, then 4 silences 3 and keeps the lead.
            if (botonesConmutables && Boton(primerBotonPulsado) is { activaBoton: true } lead)
            {
                lead.ActivaSonidoFxDirect();
                // If the old lead comes later in the list and kept its flag, this same pass would
                // hand the lead back to it.
                lead.activaBoton = false;
            }
            primerBotonPulsado = b;
        }
    }

    /// <summary>
    /// estadoPads serves as the latch: 0 admits only the opening branch and 1 only the closing one,
    /// so repeated calls with the window unchanged do nothing.
    /// </summary>
    [SceneBinding]
    public void ActualizaPads()
    {
        var open = WindowFlow.IsOpen(pantallaPad);
        if (open && estadoPads == 0)
        {
            foreach (var p in pads) if (p != null) p.Enabled = true;
            estadoPads = 1;
        }
        if (!open && estadoPads == 1)
        {
            foreach (var p in pads) if (p != null) p.Enabled = false;
            Reinicia();
            estadoPads = 0;
        }
    }

    /// <summary>Returns the group and all its buttons to their start.</summary>
    public void Reinicia()
    {
        World.Log.Info("reiniciando siempre");
        // Must come before BuildList, which adds to this total.
        botonesTotales = 0;
        activadoPad = false;
        activadoBoton = false;
        estadoPads = 0;
        primerBotonPulsado = null;
        BuildList(rename: false);
        foreach (var b in loopsTotales)
            if (Boton(b) is { activaBoton: true } on) { on.activaBoton = false; primerBotonPulsado = null; }
        foreach (var b in loopsTotales)
        {
            if (Boton(b) is not { } boton) continue;
            boton.botonSonido ??= boton.Object;
            var source = boton.Source;
            if (source != null) source.Loop = false;
            PadSound.Show(boton.despulsado, true);
            PadSound.Show(boton.pulsado, false);
            boton.CambiaBotonEstetica();
            boton.activaBoton = false;
            boton.estadoMusica = 0;
            PadSound.Show(boton.fillSonido, false);
            if (source != null)
            {
                // A loop left at volume 0 would stay silent on the next visit; other levels, such
                // as 0.6, are kept.
                if (source.Volume == 0) source.Volume = 1;
                source.Clip = boton.sonidoFxDirect;
                source.Stop();
            }
            // A button without a clip gets length 0.
            boton.tiempoSonido = boton.sonidoFxDirect?.Length ?? 0;
            PadSound.Reset(ref boton.time, boton.fillSonido);
            boton.sonando = false;
            boton.estadoMusica = 0;
            boton.estadoPlay = 0;
            boton.cambiandoBotones = false;
            boton.invierteVolumen = false;
        }
    }
}
