/*
 * Keeps an on/off sound in two shared fields, activaBoton and time: a press hands both by
 * reference to PadSwitch.Press, and Update hands the same two to PadSwitch.Tick on every frame,
 * with the clip length and the images.
 */
using Engine;

namespace Game;

/// <summary>An on/off sound switch with a bar that runs while it is on.</summary>
public sealed class BotonFxConmuta : PadSoundButton
{
    public AudioClip? sonidoFxConmuta;
    public Image? fillSonido;
    public Image? despulsado;
    public bool sonando;
    public bool activaBoton;

    protected override void Awake()
    {
        base.Awake();
        if (Source is { } s) s.Loop = false;
        PadSound.Show(despulsado, true);
    }

    protected override void Start() => TakeClip(sonidoFxConmuta, fillSonido);

    public override void Press() => ActivaSonidoFxConmuta();

    public override void Stop()
    {
        // The switch and the bar are cleared with the sound, so the next press starts from off.
        Source?.Stop();
        activaBoton = false;
        PadSound.Reset(ref time, fillSonido);
    }

    [SceneBinding]
    public void ActivaSonidoFxConmuta() => PadSwitch.Press(ref activaBoton, ref time, fillSonido, Source);

    public void ActivaFill() { }

    protected override void Update() => PadSwitch.Tick(ref activaBoton, ref time, tiempoSonido, fillSonido, despulsado, Time.DeltaTime);
}
