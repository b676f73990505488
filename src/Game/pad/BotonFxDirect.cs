/*
 * Runs one pad button whose behaviour is chosen by botonTipo, which both the press and Update
 * switch on. Start sets looping, takes the clip and applies the colours; a press then changes the
 * sound and activaBoton, and Update moves the bar from the shared time field. For the first three
 * types Update also draws the pressed or released look from activaBoton. LOOP_PAD differs:
 * CambiaBotones draws its look at each press, from a small state held in estadoPlay and
 * cambiandoBotones, and Stop must clear that state before the loop can be started again.
 */
using Engine;

namespace Game;

/// <summary>
/// A coloured sound button of the pad. A press plays its clip once (<see cref="TIPO_BOTON_FX.NORMAL"/>), switches it
/// on and off (<see cref="TIPO_BOTON_FX.CONMUTA"/>), loops it (<see cref="TIPO_BOTON_FX.LOOP"/>) or, in a pad group,
/// starts its loop once and from then on only moves its volume between 0 and 1 (<see cref="TIPO_BOTON_FX.LOOP_PAD"/>),
/// so the loop never leaves its place in time. A bar fills over the clip's length; the pitch can be moved by semitones.
/// </summary>
public sealed class BotonFxDirect : PadSoundButton
{
    public enum TIPO_BOTON_FX { NORMAL = 0, CONMUTA = 1, LOOP = 2, LOOP_PAD = 3 }
    public enum COLOR_BOTON { AMARILLO = 0, AZUL = 1, NARANJA = 2, ROSA = 3, VERDE = 4, VIOLETA = 5 }

    public bool esSonidoSolo;
    public SceneObject? imagenBotonPulsado;
    public SceneObject? imagenBotonDespulsado;
    public bool quitarTexto1;
    public bool quitarTexto2;
    public bool quitarIconoSonido;
    public COLOR_BOTON colorDelBoton;
    public TIPO_BOTON_FX botonTipo;
    public Sprite? colorAmarillo; public Color amarillo = Color.Hex("#F5C518");
    public Sprite? colorAzul; public Color azul = Color.Hex("#2F6FD6");
    public Sprite? colorNaranja; public Color naranja = Color.Hex("#E8731A");
    public Sprite? colorRosa; public Color rosa = Color.Hex("#E0457B");
    public Sprite? colorVerde; public Color verde = Color.Hex("#1F9D55");
    public Sprite? colorVioleta; public Color violeta = Color.Hex("#7B4FD6");
    public Sprite? colorDespulsado;
    public AudioClip? sonidoFxDirect;
    public Image? fillSonido;
    public Image? despulsado;
    /// <summary>
    /// For an esSonidoSolo button this and imagenPulsa are overwritten by ColoresBotones with the
    /// chosen colour's sprite.
    /// </summary>
    public Sprite? imagenDespulsa;
    public Image? fondoIcono;
    public Image? pulsado;
    public Sprite? imagenPulsa;
    public Image? reflejo;
    public SceneObject? objetoTexto1;
    public string texto1Esp = "", texto1Ing = "";
    public SceneObject? objetoTexto2;
    public string texto2Esp = "", texto2Ing = "";
    public Image? iconoSonido;
    public Color colorIcono = Color.White;
    public bool cambiaNota;
    public float semitone_offset;
    public bool activaBoton;
    public bool sonando;
    public int estadoMusica;
    /// <summary>
    /// Step of the LOOP_PAD cycle: 0 before the loop is started, 1 after an "on" step, 2 after an
    /// "off" step. CambiaBotones reads it together with cambiandoBotones, so the two must be
    /// changed as a pair.
    /// </summary>
    public int estadoPlay;
    public bool cambiandoBotones;
    /// <summary>
    /// True from the first LOOP_PAD press until a stop, through muted steps too; Update leaves the
    /// bar alone while it is false.
    /// </summary>
    public bool activadoPad;
    /// <summary>
    /// Swaps the two LOOP_PAD steps, so that the first press starts the loop at volume 0 with the
    /// released look and the second makes it heard.
    /// </summary>
    public bool invierteVolumen;

    protected override void Awake()
    {
        base.Awake();
        if (Source is { } s) s.Loop = false;
        PadSound.Show(despulsado, true);
        PadSound.Show(pulsado, false);
        activadoPad = false;
    }

    protected override void Start()
    {
        // Replaces the false set in Awake. The type is read for looping here and not again, so
        // changing botonTipo later leaves the source's Loop as it was.
        if (Source is { } s) s.Loop = botonTipo is TIPO_BOTON_FX.LOOP or TIPO_BOTON_FX.LOOP_PAD;
        CambiaBotonEstetica();
    }

    protected override void Update()
    {
        var source = Source;
        // Set again on each frame, so a change of semitone_offset is heard while the clip plays.
        // Clearing cambiaNota stops the updates but leaves the last ratio on the source.
        if (cambiaNota && source != null) source.PitchRatio = PadSound.Pitch(semitone_offset);
        var dt = Time.DeltaTime;
        switch (botonTipo)
        {
            case TIPO_BOTON_FX.NORMAL:
            case TIPO_BOTON_FX.CONMUTA:
                if (!activaBoton) { BotonDespulsado(); return; }
                BotonPulsado();
                // The bar, not the source, decides when the press is over: once it is full,
                // activaBoton falls and the next Update draws the released look. For CONMUTA this
                // means that a press after the bar has ended plays again instead of stopping.
                if (PadSound.Fill(fillSonido) < 1) PadSound.Advance(ref time, tiempoSonido, fillSonido, dt);
                else { PadSound.Reset(ref time, fillSonido); activaBoton = false; }
                break;
            case TIPO_BOTON_FX.LOOP:
                if (!activaBoton)
                {
                    PadSound.Reset(ref time, fillSonido);
                    // An inactive loop button still looks pressed while its source is sounding, so
                    // the look follows what is heard; without a source it is released.
                    if (source?.IsPlaying == true) BotonPulsado(); else BotonDespulsado();
                    return;
                }
                BotonPulsado();
                if (PadSound.Fill(fillSonido) < 1) PadSound.Advance(ref time, tiempoSonido, fillSonido, dt);
                else
                {
                    PadSound.Reset(ref time, fillSonido);
                    // A full bar normally just begins another lap. If the source has stopped
                    // meanwhile, it is started again through the press method, and activaBoton
                    // must be false first, or that call would take the branch that switches the
                    // loop off.
                    if (source?.IsPlaying != true) { activaBoton = false; ActivaSonidoFxDirect(); }
                }
                break;
            case TIPO_BOTON_FX.LOOP_PAD:
                // The bar keeps running while the loop is muted, because the loop itself plays on
                // at volume 0.
                if (!activadoPad) return;
                if (PadSound.Fill(fillSonido) < 1) PadSound.Advance(ref time, tiempoSonido, fillSonido, dt);
                else PadSound.Reset(ref time, fillSonido);
                break;
        }
    }

    public override void Press() => ActivaSonidoFxDirect();
    public override void Stop() => DesactivaSonidoFxDirect();

    /// <summary>The press.</summary>
    [SceneBinding]
    public void ActivaSonidoFxDirect()
    {
        var source = Source;
        switch (botonTipo)
        {
            case TIPO_BOTON_FX.NORMAL:
                // A press while the clip is still sounding starts over: the bar returns to empty
                // and Play is called again, with no check of activaBoton.
                PadSound.Reset(ref time, fillSonido);
                source?.Play();
                activaBoton = true;
                break;
            case TIPO_BOTON_FX.CONMUTA:
                PadSound.Reset(ref time, fillSonido);
                if (!activaBoton) { activaBoton = true; source?.Play(); }
                else { source?.Stop(); activaBoton = false; }
                break;
            case TIPO_BOTON_FX.LOOP:
                if (!activaBoton)
                {
                    // If the source is already sounding, this press leaves the bar where it is.
                    if (source?.IsPlaying != true) PadSound.Reset(ref time, fillSonido);
                    source?.Play();
                    activaBoton = true;
                }
                else { activaBoton = false; source?.Stop(); }
                break;
            case TIPO_BOTON_FX.LOOP_PAD:
                // For LOOP_PAD activaBoton merely flips at each press; the sound and the look come
                // from CambiaBotones, which does not read it.
                var was = activaBoton;
                CambiaBotones();
                activaBoton = !was;
                break;
        }
    }

    /// <summary>Stops the sound and returns the button to its start.</summary>
    public void DesactivaSonidoFxDirect()
    {
        Source?.Stop();
        activaBoton = false;
        PadSound.Reset(ref time, fillSonido);
        // The other types need no more, since their next Update sees activaBoton false and redraws
        // them. LOOP_PAD is not redrawn by Update, so its look is reset here, and its state goes
        // back to (0, false), the one pair from which CambiaBotones calls Play.
        if (botonTipo != TIPO_BOTON_FX.LOOP_PAD) return;
        sonando = false;
        invierteVolumen = false;
        cambiandoBotones = false;
        activadoPad = false;
        estadoMusica = 0;
        estadoPlay = 0;
        BotonDespulsado();
    }

    public void DesactivaSonidoPad()
    {
        // Mutes without stopping, so the loop keeps its place; the look and the step of the cycle
        // stay as they are.
        if (Source is { } s) s.Volume = 0;
    }

    /// <summary>Applies the configuration: what shows, the clip and its length, the colours.</summary>
    public void CambiaBotonEstetica()
    {
        PadSound.Show(iconoSonido, !quitarIconoSonido);
        PadSound.Show(objetoTexto1, !quitarTexto1);
        PadSound.Show(objetoTexto2, !quitarTexto2);
        TakeClip(sonidoFxDirect, fillSonido);
        Source?.Stop();
        // Copied before ColoresBotones may tint pulsado, so reflejo takes the colour pulsado had
        // on entry.
        if (reflejo != null && pulsado != null) reflejo.Color = pulsado.Color;
        if (iconoSonido != null) iconoSonido.Color = colorIcono;
        ColoresBotones();
    }

    /// <summary>The sprite and the tint of a colour; none for a value outside the six.</summary>
    public (Sprite? sprite, Color tint)? Colour(COLOR_BOTON c) => c switch
    {
        COLOR_BOTON.AMARILLO => (colorAmarillo, amarillo),
        COLOR_BOTON.AZUL => (colorAzul, azul),
        COLOR_BOTON.NARANJA => (colorNaranja, naranja),
        COLOR_BOTON.ROSA => (colorRosa, rosa),
        COLOR_BOTON.VERDE => (colorVerde, verde),
        COLOR_BOTON.VIOLETA => (colorVioleta, violeta),
        _ => null,
    };

    public void ColoresBotones()
    {
        if (Colour(colorDelBoton) is { } c)
        {
            // A button with esSonidoSolo shows its colour through sprites and tints the released
            // image; any other button keeps its sprites and has its pressed image tinted.
            if (esSonidoSolo)
            {
                if (pulsado != null) pulsado.Sprite = c.sprite;
                if (despulsado != null) despulsado.Color = c.tint;
                imagenDespulsa = c.sprite;
                imagenPulsa = c.sprite;
                if (imagenBotonDespulsado?.GetComponent<Image>() is { } d) d.Sprite = imagenDespulsa;
                if (imagenBotonPulsado?.GetComponent<Image>() is { } p) p.Sprite = imagenPulsa;
            }
            else if (pulsado != null) pulsado.Color = c.tint;
        }
        // Worked out from pulsado each time, after its tint: an alpha of 0.8 gives 0.4, and
        // calling again gives 0.4, not 0.2.
        if (fondoIcono != null && pulsado != null) fondoIcono.Color = pulsado.Color with { A = pulsado.Color.A * 0.5f };
    }

    public void BotonPulsado()
    {
        PadSound.Show(fillSonido, true);
        PadSound.Show(despulsado, false);
        PadSound.Show(pulsado, true);
    }

    public void BotonDespulsado()
    {
        // Hides the bar without emptying it; callers that want it at zero reset it themselves.
        PadSound.Show(fillSonido, false);
        PadSound.Show(despulsado, true);
        PadSound.Show(pulsado, false);
    }

    /// <summary>The pad step: the first time it starts the loop, after that it only moves the volume.</summary>
    public void CambiaBotones()
    {
        // Read at each press, so a change of invierteVolumen takes effect at the next step, not at
        // once.
        var (onLook, onVolume, offLook, offVolume) = invierteVolumen
            ? ((Action)BotonDespulsado, 0f, (Action)BotonPulsado, 1f)
            : (BotonPulsado, 1f, BotonDespulsado, 0f);
        var source = Source;
        switch (estadoPlay, cambiandoBotones)
        {
            // With invierteVolumen false, the first press goes from (0, false) to (1, true) and
            // plays at volume 1, the second goes to (2, false) at volume 0, the third back to (1,
            // true) at volume 1. Play is called in this case alone, which keeps the loop's place
            // in time.
            case (0, false):
                onLook();
                if (source != null) { source.Volume = onVolume; source.Play(); }
                activadoPad = true;
                estadoPlay = 1; cambiandoBotones = true;
                break;
            case (1, true):
                offLook();
                if (source != null) source.Volume = offVolume;
                estadoPlay = 2; cambiandoBotones = false;
                break;
            case (2, false):
                onLook();
                if (source != null) source.Volume = onVolume;
                estadoPlay = 1; cambiandoBotones = true;
                break;
            // The steps above never lead to this pair or to (2, true); they arise if the public
            // fields are set from elsewhere. Both cases redraw the look and bring the pair back
            // into the cycle, leaving volume and playback untouched.
            case (1, false):
                onLook();
                estadoPlay = 1; cambiandoBotones = true;
                break;
            case (2, true):
                offLook();
                estadoPlay = 2; cambiandoBotones = false;
                break;
        }
    }

    /// <summary>One step of the one-shot bar.</summary>
    public void ActivaFill()
    {
        // Update makes these same steps inline, so calling this in the same frame would move the
        // bar twice.
        if (!activaBoton) return;
        PadSound.Advance(ref time, tiempoSonido, fillSonido, Time.DeltaTime);
        if (PadSound.Fill(fillSonido) >= 1) { PadSound.Reset(ref time, fillSonido); activaBoton = false; }
    }
}
