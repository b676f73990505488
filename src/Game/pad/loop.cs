using Engine;

namespace Game;

/// <summary>
/// The music switch: each press stops or starts the looping music; with <see cref="soloVolumen"/> a press only turns it
/// up or down, so music started with the other loops of its screen keeps time with them.
/// </summary>
public sealed class loop : Behaviour, IPadButton
{
    [Wired] public SceneObject? objetoMusica;
    public SceneObject? boton1;
    public AudioClip? loop1;
    public bool sonando;
    public bool soloVolumen;
    /// <summary>The switch's face at rest, if it has one: it shows while the music is not heard.</summary>
    public Image? despulsado;

    private AudioSource? Source => PadSound.Source(objetoMusica);

    protected override void Start()
    {
        if (Source is { } s) { s.Loop = true; s.Clip = loop1; }
    }

    public void Press()
    {
        SuenaSonido();
        if (despulsado != null) despulsado.Enabled = !sonando;
    }

    public void Release() { }

    /// <summary>Silences the music: turned down where it keeps time with its screen's loops, stopped otherwise.</summary>
    public void Stop()
    {
        if (soloVolumen) { if (Source is { } s) s.Volume = 0; }
        else Source?.Stop();
        sonando = false;
        PadSound.Show(despulsado, true);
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
