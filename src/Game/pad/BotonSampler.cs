using Engine;

namespace Game;

/// <summary>
/// A sampler button in one of three modes: <see cref="tipoBoton.LOOP"/> (the loop starts once, presses only move its
/// volume), <see cref="tipoBoton.CONMUTA"/> (on and off) and <see cref="tipoBoton.DIRECT"/> (play once, pitched).
/// </summary>
public sealed class BotonSampler : PadSoundButton
{
    public enum tipoBoton { LOOP = 0, CONMUTA = 1, DIRECT = 2 }

    public AudioClip? sonidoSampler;
    public Image? fillSonido;
    public Image? despulsado;
    /// <summary>
    /// Written only in loop mode, where it means audible rather than playing: a muted loop has it
    /// false while its clip runs on.
    /// </summary>
    public bool sonando;
    /// <summary>
    /// True while the bar runs. Loop mode does not clear it, so the bar keeps moving through a
    /// mute; in the other modes PadSwitch clears it.
    /// </summary>
    public bool activaBoton;
    public bool cambiaNota;
    public float semitone_offset;
    public tipoBoton tipo;

    protected override void Awake()
    {
        base.Awake();
        if (Source is { } s) s.Loop = tipo == tipoBoton.LOOP;
        PadSound.Show(despulsado, true);
    }

    protected override void Start() => TakeClip(sonidoSampler, fillSonido);

    public override void Press() => ActivaSampler();

    /// <summary>Silences the sound: the loop is turned down (it runs on its screen's clock), the others stop.</summary>
    public override void Stop()
    {
        if (tipo == tipoBoton.LOOP) { if (Source is { } s) s.Volume = 0; }
        else Source?.Stop();
        sonando = false;
        activaBoton = false;
        PadSound.Reset(ref time, fillSonido);
    }

    /// <summary>The press.</summary>
    [SceneBinding]
    public void ActivaSampler()
    {
        switch (tipo)
        {
            case tipoBoton.LOOP: ActivaSonidoLoop(); break;
            case tipoBoton.CONMUTA: ActivaSonidoFxConmuta(); break;
            case tipoBoton.DIRECT: ActivaSonidoFxDirect(); break;
        }
    }

    /// <summary>
    /// Mutes instead of stopping. First press: volume 1, Play, sonando true. Second press: volume
    /// 0, sonando false, clip still running. Third press: volume 1 but no Play, since IsPlaying is
    /// true, so the loop is heard from wherever it has got to.
    /// </summary>
    public void ActivaSonidoLoop()
    {
        var s = Source;
        if (sonando)
        {
            if (s != null) s.Volume = 0;
            sonando = false;
            return;
        }
        if (s != null)
        {
            s.Volume = 1;
            if (!s.IsPlaying) { activaBoton = true; s.Play(); }
        }
        sonando = true;
    }

    public void ActivaSonidoFxConmuta() => PadSwitch.Press(ref activaBoton, ref time, fillSonido, Source);

    /// <summary>
    /// Does not look at activaBoton, so a press during the sound plays it again and restarts the
    /// bar instead of stopping it.
    /// </summary>
    public void ActivaSonidoFxDirect()
    {
        PadSound.Reset(ref time, fillSonido);
        var s = Source;
        if (s != null)
        {
            // Set before Play so that the sound starts at its pitch. With cambiaNota false the
            // source keeps the ratio it already has.
            if (cambiaNota) s.PitchRatio = PadSound.Pitch(semitone_offset);
            s.Play();
        }
        activaBoton = true;
    }

    public void ActivaFill() { }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (tipo == tipoBoton.LOOP)
        {
            // The bar shows where the loop is while it is heard (a loop its screen started silent shows none until then).
            var s = Source;
            if (s?.IsPlaying == true) activaBoton = true;
            if (sonando && s is { IsPlaying: true } && tiempoSonido > 0)
            {
                time = s.Time;
                if (fillSonido != null) fillSonido.FillAmount = Math.Clamp(time / tiempoSonido, 0, 1);
            }
            else PadSound.Reset(ref time, fillSonido);
            PadSound.Show(fillSonido?.Object, true);
            PadSound.Show(despulsado, !sonando);
        }
        else if (tipo is tipoBoton.CONMUTA or tipoBoton.DIRECT)
            PadSwitch.Tick(ref activaBoton, ref time, tiempoSonido, fillSonido, despulsado, dt);
    }
}
