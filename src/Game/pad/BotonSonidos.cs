using Engine;

namespace Game;

/// <summary>
/// A rhythm-set sound button: a loop that stops and starts, a switch, a one-shot, or a sequencer loop
/// (<see cref="TIPO_BOTON.SEQUENCIADOR"/>: started once, then each press turns it down or up, so it keeps its place in time).
/// </summary>
public sealed class BotonSonidos : Behaviour
{
    public enum TIPO_BOTON { LOOP = 0, FX_CONMUTE = 1, FX_DIRECT = 2, SEQUENCIADOR = 3 }

    public SceneObject? botonSonido;
    public AudioClip? sonido;
    public bool esSecuenciador;
    public TIPO_BOTON modoSonido;
    public Image? FillSonido;
    public bool sonando;
    public float time;
    public float tiempoSonido;
    public bool fxConmuteActivado;
    public bool fxDirectActivado;

    public AudioSource? Source => PadSound.Source(botonSonido);

    protected override void Awake()
    {
        botonSonido ??= Object;
        TipoSonido();
    }

    protected override void Start() => tiempoSonido = sonido?.Length ?? 0;

    public void TipoSonido()
    {
        if (Source is not { } s) return;
        if ((int)modoSonido is >= 0 and <= 3) s.Loop = modoSonido is TIPO_BOTON.LOOP or TIPO_BOTON.SEQUENCIADOR;
        s.Clip = sonido;
    }

    /// <summary>The press.</summary>
    [SceneBinding]
    public void SuenaSonido()
    {
        switch (modoSonido)
        {
            case TIPO_BOTON.LOOP: SuenaSonidoLoop(); break;
            case TIPO_BOTON.FX_CONMUTE: SuenaSonidoFxConmute(); break;
            case TIPO_BOTON.FX_DIRECT: SuenaSonidoFxDirect(); break;
            case TIPO_BOTON.SEQUENCIADOR: SuenaSonidoSecuenciador(); break;
        }
    }

    /// <summary>The first press starts the loop; after that a press only turns it down or back up.</summary>
    public void SuenaSonidoSecuenciador()
    {
        if (Source is not { } s) return;
        sonando = !sonando;
        s.Volume = sonando ? 1 : 0;
        if (!s.IsPlaying)
        {
            TipoSonido();
            s.Play();
        }
    }

    public void SuenaSonidoLoop()
    {
        TipoSonido();
        StopOrPlay();
    }

    public void SuenaSonidoFxConmute()
    {
        fxConmuteActivado = true;
        TipoSonido();
        StopOrPlay();
    }

    private void StopOrPlay()
    {
        if (sonando) { Source?.Stop(); sonando = false; }
        else { Source?.Play(); sonando = true; }
    }

    public void SuenaSonidoFxDirect()
    {
        sonando = false;
        TipoSonido();
        time = 0;
        fxDirectActivado = true;
        Source?.Play();
        sonando = true;
    }

    protected override void Update()
    {
        var playing = Source?.IsPlaying == true;
        if (modoSonido == TIPO_BOTON.FX_DIRECT && !playing && fxDirectActivado)
        {
            World.Log.Info("funciona fx direct");
            sonando = false;
            fxDirectActivado = false;
        }
        else if (modoSonido == TIPO_BOTON.FX_CONMUTE && !playing && fxConmuteActivado)
        {
            World.Log.Info("funciona");
            sonando = false;
            fxConmuteActivado = false;
        }
        if (modoSonido == TIPO_BOTON.SEQUENCIADOR)
        {
            // The bar shows where the loop is, while it is heard.
            time = sonando && playing ? Source!.Time : 0;
            if (FillSonido != null) FillSonido.FillAmount = tiempoSonido > 0 ? Math.Clamp(time / tiempoSonido, 0, 1) : 0;
            return;
        }
        // A sound played silent (the rhythm set's effects at its start) runs no bar.
        if (sonando && Source?.Volume > 0 && PadSound.Fill(FillSonido) <= 1) PadSound.Advance(ref time, tiempoSonido, FillSonido, Time.DeltaTime);
        else PadSound.Reset(ref time, FillSonido);
        if (PadSound.Fill(FillSonido) >= 1) PadSound.Reset(ref time, FillSonido);
    }
}

/// <summary>
/// A rhythm set: its rhythm loops all start audible in the same frame and from then on a press only turns one down or
/// up, so they stay in time together; its effects play once, silent, at the start.
/// </summary>
public sealed class ControlaRitmo : Behaviour
{
    [Wired] public SceneObject[] BotonesRitmosLoops = [];
    public AudioClip?[] clipLoops = [];
    public SceneObject[] BotonesSamplesFX = [];
    public AudioClip?[] clipFx = [];

    private static BotonSonidos? Boton(SceneObject? o) => o?.GetComponent<BotonSonidos>();

    protected override void Awake()
    {
        Prepare(BotonesRitmosLoops, clipLoops, BotonSonidos.TIPO_BOTON.SEQUENCIADOR, rhythm: true);
        Prepare(BotonesSamplesFX, clipFx, BotonSonidos.TIPO_BOTON.FX_DIRECT, rhythm: false);
    }

    private void Prepare(SceneObject[] buttons, AudioClip?[] clips, BotonSonidos.TIPO_BOTON mode, bool rhythm)
    {
        if (clips.Length < buttons.Length)
            World.Log.Info($"pad: rhythm set {Object.Name} has {buttons.Length} buttons but {clips.Length} sounds; the buttons without one stay silent");
        for (int i = 0; i < buttons.Length; i++)
        {
            if (Boton(buttons[i]) is not { } b) continue;
            b.sonido = i < clips.Length ? clips[i] : null;
            if (b.Source is { } s) { s.Loop = false; s.Volume = 0; }
            b.modoSonido = mode;
            if (rhythm) b.esSecuenciador = true;
        }
    }

    protected override void Start()
    {
        foreach (var o in BotonesRitmosLoops)
        {
            if (Boton(o) is not { } b) continue;
            if (b.Source is { } s) s.Volume = 1;
            b.sonando = false;
            b.SuenaSonido();
        }
        foreach (var o in BotonesSamplesFX)
        {
            if (Boton(o) is not { } b) continue;
            if (b.Source is { } s) s.Volume = 0;
            b.sonando = true;
            b.SuenaSonido();
        }
    }

    public void ArrancaMusica() { }
}

/// <summary>A piano key: plays its note, pitched by its semitones, when the pointer goes down on it.</summary>
public sealed class PianoKeyScript : Behaviour
{
    public float semitone_offset;

    [SceneBinding]
    public void PlayNote()
    {
        if (GetComponent<AudioSource>() is not { } s) return;
        s.PitchRatio = PadSound.Pitch(semitone_offset);
        s.Play();
    }
}
