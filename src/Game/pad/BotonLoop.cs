/*
 * Switches one loop of a panel between heard and muted by setting its volume to 1 or 0. A press
 * changes activaBoton and estadoBoton together and tells the panel's ControlaSecuenciador which
 * button was turned on; Update then redraws the images from estadoBoton. Turning off from outside
 * goes through the desactivaBoton flag, which Update serves on its next run and Stop serves at
 * once.
 */
using Engine;

namespace Game;

/// <summary>A loop button of a sequencer panel: a press moves its loop's volume; it never starts or stops playback.</summary>
public sealed class BotonLoop : PadSoundButton
{
    public enum TIPO_LOOP { SECUENCIADOR = 0 }

    public AudioClip? sonidoLoop;
    public Image? fillSonido;
    public Image? despulsado;
    public Image? pulsado;
    public bool sonando;
    public bool activaBoton;
    public int estadoBoton;
    public TIPO_LOOP loopTipo;
    public bool desactivaBoton;
    public SceneObject? controladorLoop;
    public int cambio;

    protected override void Awake()
    {
        base.Awake();
        if (Source is { } s) { s.Loop = true; s.Clip = sonidoLoop; }
        PadSound.Show(despulsado, true);
        PadSound.Show(pulsado, true);
        if (loopTipo == TIPO_LOOP.SECUENCIADOR && sonidoLoop != null) tiempoSonido = sonidoLoop.Length;
        PadSound.Reset(ref time, fillSonido);
    }

    protected override void Start()
    {
        // Without a clip, tiempoSonido keeps the value it had.
        if (loopTipo == TIPO_LOOP.SECUENCIADOR && sonidoLoop != null) tiempoSonido = sonidoLoop.Length;
        PadSound.Show(fillSonido?.Object, false);
        PadSound.Show(despulsado, true);
        PadSound.Show(pulsado, false);
    }

    protected override void Update()
    {
        // Served before estadoBoton is read, so the released look appears in the same frame.
        if (desactivaBoton) DesactivaBotonLoop();
        var on = estadoBoton == 1;
        ActivaFill();
        PadSound.Show(despulsado, !on);
        PadSound.Show(pulsado, on);
    }

    public void ActivaFill()
    {
        PadSound.Show(fillSonido?.Object, estadoBoton == 1);
        // The bar advances while hidden too, so a button turned on shows a bar already under way,
        // not one starting from empty.
        if (PadSound.Fill(fillSonido) < 1) PadSound.Advance(ref time, tiempoSonido, fillSonido, Time.DeltaTime);
        else PadSound.Reset(ref time, fillSonido);
    }

    public override void Press() => ActivaBotonLoop();

    /// <summary>Turns the loop down and the button off; the loop keeps running, in time with its panel.</summary>
    public override void Stop()
    {
        // DesactivaBotonLoop returns at once unless this flag is up, so it must be raised first.
        desactivaBoton = true;
        DesactivaBotonLoop();
        PadSound.Reset(ref time, fillSonido);
    }

    /// <summary>The press.</summary>
    [SceneBinding]
    public void ActivaBotonLoop()
    {
        if (loopTipo != TIPO_LOOP.SECUENCIADOR) return;
        // Either field counts as on, so if the two disagree the press turns the button off and
        // brings them back in step.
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
        // Lowered so that the request acts once; left up, it would make each Update undo the
        // player's next press.
        desactivaBoton = false;
    }
}
