using Engine;

namespace Game;

/// <summary>
/// A rhythm-set sound button: a loop that stops and starts, a switch, a one-shot, or a sequencer loop
/// (<see cref="TIPO_BOTON.SEQUENCIADOR"/>: started once, then each press turns it down or up, so it keeps its place in time).
/// </summary>
public sealed class BotonSonidos : PadSoundButton
{
    /// <summary>
    /// SEQUENCIADOR makes the source loop as LOOP does, but SuenaSonido has no case for it.
    /// </summary>
    public enum TIPO_BOTON { LOOP = 0, FX_CONMUTE = 1, FX_DIRECT = 2, SEQUENCIADOR = 3 }

    public AudioClip? sonido;
    public bool esSecuenciador;
    public TIPO_BOTON modoSonido;
    public Image? FillSonido;
    public bool sonando;
    public bool fxConmuteActivado;
    public bool fxDirectActivado;
    /// <summary>The face at rest, if the button has one: it shows while the button is not heard.</summary>
    public Image? despulsado;

    protected override void Awake()
    {
        base.Awake();
        TipoSonido();
    }

    protected override void Start() => tiempoSonido = sonido?.Length ?? 0;

    /// <summary>
    /// Copies mode and clip to the source. The press methods call it again each time, so a sonido
    /// or modoSonido changed after Awake still reaches the source before it plays.
    /// </summary>
    public void TipoSonido()
    {
        if (Source is not { } s) return;
        if ((int)modoSonido is >= 0 and <= 3) s.Loop = modoSonido is TIPO_BOTON.LOOP or TIPO_BOTON.SEQUENCIADOR;
        s.Clip = sonido;
    }

    /// <summary>
    /// The player's press: a one-shot plays out loud (a rhythm set starts its effects silent), and the face at rest
    /// shows whether the button is heard.
    /// </summary>
    public override void Press()
    {
        if (modoSonido == TIPO_BOTON.FX_DIRECT && Source is { } s) s.Volume = 1;
        SuenaSonido();
        if (despulsado != null) despulsado.Enabled = !sonando;
    }

    /// <summary>Silences the button: a sequencer loop is turned down (it keeps time with its set), anything else stops.</summary>
    public override void Stop()
    {
        if (modoSonido == TIPO_BOTON.SEQUENCIADOR) { if (Source is { } s) s.Volume = 0; }
        else Source?.Stop();
        sonando = false;
        fxConmuteActivado = fxDirectActivado = false;
        PadSound.Reset(ref time, FillSonido);
        PadSound.Show(despulsado, true);
    }

    /// <summary>The press, as the button's mode plays it.</summary>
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

    /// <summary>
    /// Trusts sonando, not IsPlaying. If Update did not clear sonando when a switch sound ends, the
    /// next press would stop a silent source and a second press would be needed to hear it.
    /// </summary>
    private void StopOrPlay()
    {
        if (sonando) { Source?.Stop(); sonando = false; }
        else { Source?.Play(); sonando = true; }
    }

    public void SuenaSonidoFxDirect()
    {
        // Leaves sonando true whatever it was before, so each press plays and none of them stops
        // the sound.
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
