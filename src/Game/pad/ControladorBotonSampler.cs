using Engine;

namespace Game;

/// <summary>
/// Switches which of the three sound controls on its object is live: the loop, the switch or the one-shot. It is the
/// pad the object's button presses: it hands each press to the live control.
/// </summary>
public sealed class ControladorBotonSampler : Behaviour, IPadButton
{
    public enum tipoBoton { LOOP = 0, CONMUTA = 1, DIRECT = 2 }

    public AudioClip? sonidoSampler;
    public tipoBoton tipo;
    public SceneObject? botonSonido;

    protected override void Awake()
    {
        botonSonido = Object;
        var l = GetComponent<BotonLoop>();
        var c = GetComponent<BotonFxConmuta>();
        var d = GetComponent<BotonFxDirect>();
        if (l != null) { l.botonSonido = botonSonido; l.sonidoLoop = sonidoSampler; }
        if (c != null) { c.botonSonido = botonSonido; c.sonidoFxConmuta = sonidoSampler; }
        if (d != null) { d.botonSonido = botonSonido; d.sonidoFxDirect = sonidoSampler; }
        if (l == null || c == null || d == null)
            World.Log.Info($"pad: sampler {Object.Name} lacks one of its loop, switch and one-shot controls");
    }

    // The type is applied on the first frame, once the three controls have given the shared source their clip,
    // so that choosing the switch or the one-shot fires the sound at once.
    protected override void Start() => CambiaTipoSampler();

    public void Press()
    {
        switch (tipo)
        {
            case tipoBoton.LOOP:
                // The loop control only moves a volume: its loop runs from the first press, as a sequencer's would.
                if (PadSound.Source(botonSonido) is { IsPlaying: false } s) { s.Loop = true; s.Volume = 0; s.Play(); }
                GetComponent<BotonLoop>()?.Press();
                break;
            case tipoBoton.CONMUTA: GetComponent<BotonFxConmuta>()?.Press(); break;
            case tipoBoton.DIRECT: GetComponent<BotonFxDirect>()?.Press(); break;
        }
    }

    public void Release() { }

    /// <summary>
    /// Silences the shared source and puts the three controls back at their start, the volume back up, so the mode
    /// chosen next starts afresh (a switch left on in its mode would otherwise turn off as it is chosen again).
    /// </summary>
    public void Stop()
    {
        GetComponent<BotonLoop>()?.Stop();
        GetComponent<BotonFxConmuta>()?.Stop();
        GetComponent<BotonFxDirect>()?.Stop();
        if (PadSound.Source(botonSonido) is { } s) { s.Stop(); s.Volume = 1; }
    }

    [SceneBinding]
    public void CambiaTipoSampler()
    {
        var l = GetComponent<BotonLoop>();
        var c = GetComponent<BotonFxConmuta>();
        var d = GetComponent<BotonFxDirect>();
        var length = sonidoSampler?.Length ?? 0;
        switch (tipo)
        {
            case tipoBoton.LOOP:
                if (c != null) c.Enabled = false;
                if (d != null) d.Enabled = false;
                if (l == null) return;
                l.Enabled = true;
                l.tiempoSonido = length;
                PadSound.Reset(ref l.time, l.fillSonido);
                break;
            case tipoBoton.CONMUTA:
                if (l != null) l.Enabled = false;
                if (d != null) d.Enabled = false;
                if (c == null) return;
                c.Enabled = true;
                c.tiempoSonido = length;
                PadSound.Reset(ref c.time, c.fillSonido);
                c.ActivaSonidoFxConmuta();
                break;
            case tipoBoton.DIRECT:
                if (l != null) l.Enabled = false;
                if (c != null) c.Enabled = false;
                if (d == null) return;
                d.Enabled = true;
                d.tiempoSonido = length;
                PadSound.Reset(ref d.time, d.fillSonido);
                d.ActivaSonidoFxDirect();
                break;
        }
    }
}
