using Engine;

namespace Game;

/// <summary>
/// A sampler button in one of three modes: <see cref="tipoBoton.LOOP"/> (the loop starts once, presses only move its
/// volume), <see cref="tipoBoton.CONMUTA"/> (on and off) and <see cref="tipoBoton.DIRECT"/> (play once, pitched).
/// </summary>
public sealed class BotonSampler : Behaviour
{
    public enum tipoBoton { LOOP = 0, CONMUTA = 1, DIRECT = 2 }

    public SceneObject? botonSonido;
    public AudioClip? sonidoSampler;
    public Image? fillSonido;
    public Image? despulsado;
    public float time;
    public float tiempoSonido;
    public bool sonando;
    public bool activaBoton;
    public bool cambiaNota;
    public float semitone_offset;
    public tipoBoton tipo;

    public AudioSource? Source => PadSound.Source(botonSonido);

    protected override void Awake()
    {
        if (tipo is tipoBoton.LOOP or tipoBoton.CONMUTA or tipoBoton.DIRECT)
        {
            botonSonido ??= Object;
            if (Source is { } s) s.Loop = tipo == tipoBoton.LOOP;
        }
        PadSound.Show(despulsado, true);
    }

    protected override void Start()
    {
        if (Source is { } s) s.Clip = sonidoSampler;
        tiempoSonido = sonidoSampler?.Length ?? 0;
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

    public void ActivaSonidoFxDirect()
    {
        PadSound.Reset(ref time, fillSonido);
        var s = Source;
        if (s != null)
        {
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

/// <summary>The switch press and tick that the on/off sound controls share.</summary>
internal static class PadSwitch
{
    public static void Press(ref bool on, ref float time, Image? bar, AudioSource? source)
    {
        PadSound.Reset(ref time, bar);
        if (!on) { on = true; source?.Play(); }
        else { source?.Stop(); on = false; }
    }

    public static void Tick(ref bool on, ref float time, float length, Image? bar, Image? released, float dt)
    {
        if (!on) { PadSound.Show(released, true); return; }
        PadSound.Show(released, false);
        if (PadSound.Fill(bar) < 1) PadSound.Advance(ref time, length, bar, dt);
        else { PadSound.Reset(ref time, bar); on = false; }
    }
}

/// <summary>An on/off sound switch with a bar that runs while it is on.</summary>
public sealed class BotonFxConmuta : Behaviour
{
    public SceneObject? botonSonido;
    public AudioClip? sonidoFxConmuta;
    public Image? fillSonido;
    public Image? despulsado;
    public float time;
    public float tiempoSonido;
    public bool sonando;
    public bool activaBoton;

    public AudioSource? Source => PadSound.Source(botonSonido);

    protected override void Awake()
    {
        botonSonido ??= Object;
        if (Source is { } s) s.Loop = false;
        PadSound.Show(despulsado, true);
    }

    protected override void Start()
    {
        if (Source is { } s) s.Clip = sonidoFxConmuta;
        tiempoSonido = sonidoFxConmuta?.Length ?? 0;
        PadSound.Reset(ref time, fillSonido);
    }

    [SceneBinding]
    public void ActivaSonidoFxConmuta() => PadSwitch.Press(ref activaBoton, ref time, fillSonido, Source);

    public void ActivaFill() { }

    protected override void Update() => PadSwitch.Tick(ref activaBoton, ref time, tiempoSonido, fillSonido, despulsado, Time.DeltaTime);
}

/// <summary>Switches which of the three sound controls on its object is live: the loop, the switch or the one-shot.</summary>
public sealed class ControladorBotonSampler : Behaviour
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
