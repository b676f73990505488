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
    public int estadoSecuenciador;
    public SceneObject? botonActivo;
    public bool cambiandoBoton;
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
                b.sonidoLoop = clip;
                b.loopTipo = BotonLoop.TIPO_LOOP.SECUENCIADOR;
                b.tiempoSonido = clip?.Length ?? 0;
            }
            if (PadSound.Source(botonesLoops[i]) is { } s) s.Clip = clip;
        }
        foreach (var o in botonesLoops) Boton(o)?.DesactivaBotonLoop();
    }

    protected override void Update()
    {
        if (!activaLoops && estadoSecuenciador == 0)
        {
            foreach (var o in botonesLoops)
            {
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
                if (o == null || o.Name == botonActivo?.Name || Boton(o) is not { } b) continue;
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
            b.DesactivaBotonLoop();
            b.desactivaBoton = true;
        }
        cambiandoBoton = false;
    }
}

/// <summary>A loop button of a sequencer panel: a press moves its loop's volume; it never starts or stops playback.</summary>
public sealed class BotonLoop : Behaviour
{
    public enum TIPO_LOOP { SECUENCIADOR = 0 }

    public SceneObject? botonSonido;
    public AudioClip? sonidoLoop;
    public Image? fillSonido;
    public Image? despulsado;
    public Image? pulsado;
    public float time;
    public float tiempoSonido;
    public bool sonando;
    public bool activaBoton;
    public int estadoBoton;
    public TIPO_LOOP loopTipo;
    public bool desactivaBoton;
    public SceneObject? controladorLoop;
    public int cambio;

    private AudioSource? Source => PadSound.Source(botonSonido);

    protected override void Awake()
    {
        botonSonido ??= Object;
        if (Source is { } s) { s.Loop = true; s.Clip = sonidoLoop; }
        PadSound.Show(despulsado, true);
        PadSound.Show(pulsado, true);
        if (loopTipo == TIPO_LOOP.SECUENCIADOR && sonidoLoop != null) tiempoSonido = sonidoLoop.Length;
        PadSound.Reset(ref time, fillSonido);
    }

    protected override void Start()
    {
        if (loopTipo == TIPO_LOOP.SECUENCIADOR && sonidoLoop != null) tiempoSonido = sonidoLoop.Length;
        PadSound.Show(fillSonido?.Object, false);
        PadSound.Show(despulsado, true);
        PadSound.Show(pulsado, false);
    }

    protected override void Update()
    {
        if (desactivaBoton) DesactivaBotonLoop();
        var on = estadoBoton == 1;
        ActivaFill();
        PadSound.Show(despulsado, !on);
        PadSound.Show(pulsado, on);
    }

    public void ActivaFill()
    {
        PadSound.Show(fillSonido?.Object, estadoBoton == 1);
        if (PadSound.Fill(fillSonido) < 1) PadSound.Advance(ref time, tiempoSonido, fillSonido, Time.DeltaTime);
        else PadSound.Reset(ref time, fillSonido);
    }

    /// <summary>The press.</summary>
    [SceneBinding]
    public void ActivaBotonLoop()
    {
        if (loopTipo != TIPO_LOOP.SECUENCIADOR) return;
        if (estadoBoton != 0 || activaBoton)
        {
            activaBoton = false;
            if (Source is { } s) s.Volume = 0;
            estadoBoton = 0;
        }
        else
        {
            activaBoton = true;
            if (Source is { } s) s.Volume = 1;
            if (controladorLoop?.GetComponent<ControlaSecuenciador>() is { } panel)
            {
                panel.botonActivo = Object;
                panel.cambiandoBoton = true;
            }
            estadoBoton = 1;
        }
    }

    public void DesactivaBotonLoop()
    {
        if (!desactivaBoton) return;
        if (loopTipo == TIPO_LOOP.SECUENCIADOR)
        {
            PadSound.Show(despulsado, true);
            PadSound.Show(pulsado, false);
            activaBoton = false;
            if (Source is { } s) s.Volume = 0;
            estadoBoton = 0;
        }
        desactivaBoton = false;
    }
}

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

/// <summary>
/// The music switch: each press stops or starts the looping music; with <see cref="soloVolumen"/> a press only turns it
/// up or down, so music started with the other loops of its screen keeps time with them.
/// </summary>
public sealed class loop : Behaviour
{
    [Wired] public SceneObject? objetoMusica;
    public SceneObject? boton1;
    public AudioClip? loop1;
    public bool sonando;
    public bool soloVolumen;

    private AudioSource? Source => PadSound.Source(objetoMusica);

    protected override void Start()
    {
        if (Source is { } s) { s.Loop = true; s.Clip = loop1; }
    }

    [SceneBinding]
    public void SuenaSonido()
    {
        var s = Source;
        if (soloVolumen)
        {
            sonando = !sonando;
            if (s != null) { s.Loop = true; s.Volume = sonando ? 1 : 0; PadClock.PlayIfStill(s); }
            World.Log.Info(sonando ? "SONANDO" : "PARADA MUSICA");
            return;
        }
        if (sonando)
        {
            s?.Stop();
            World.Log.Info("PARADA MUSICA");
            sonando = false;
        }
        else
        {
            if (s != null) { s.Loop = true; s.Play(); }
            World.Log.Info("SONANDO");
            sonando = true;
        }
    }
}
