/*
 * Toggles and mirrors the audio source that GameManager holds for question sounds. While the game
 * window is open, Update calls Refresh to copy the source's clip length and playing state into the
 * fields, then moves the ring from them. A press goes through PulsarBotonSonido, which acts on the
 * same source and refreshes at once, so the picture does not wait for the next frame.
 */
using Engine;

namespace Game;

/// <summary>The sound question's play button: shows whether the question sound plays, and a progress ring.</summary>
public sealed class BotonSonido : Behaviour
{
    public Sprite? spriteSonando, spriteParado, spriteCorrecto;
    public AudioSource? sourcePregunta;
    public int estadoSonido;
    [Wired] public Image? objetoFill;
    public bool animandoFill;
    public float tiempoClip;
    private Image? image;

    protected override void Start()
    {
        sourcePregunta = GameManager.instance?.questionSoundSource;
        image = Object.GetComponent<Image>();
    }

    private static bool GameWindowOpen()
    {
        var gm = GameManager.instance;
        return WindowFlow.IsOpen(gm?.soccerWindow);
    }

    protected override void Update()
    {
        if (!GameWindowOpen()) return;
        Refresh();
        if (objetoFill == null) return;
        if (animandoFill && tiempoClip > 0)
        {
            // The ring fills in one clip length: with a 4 second clip, a 0.02 second frame adds
            // 0.005.
            objetoFill.FillAmount += Time.DeltaTime / tiempoClip;
            if (objetoFill.FillAmount >= 1) objetoFill.FillAmount = 0;   // full after one clip length: start again
        }
        else objetoFill.FillAmount = 0;
    }

    private void Refresh()
    {
        // Without a clip, tiempoClip keeps its previous length.
        if (sourcePregunta?.Clip != null) tiempoClip = sourcePregunta.Clip.Length;
        var playing = sourcePregunta?.IsPlaying ?? false;
        animandoFill = playing;
        if (image != null) image.Sprite = playing ? spriteSonando : spriteParado;
        estadoSonido = 3;
        // Runs after the playing/stopped choice because it must override it once the question is
        // answered correctly.
        if (CorrectasEincorrectas.instance?.correcta == true && image != null) image.Sprite = spriteCorrecto;
    }

    /// <summary>Plays or stops the question sound.</summary>
    [SceneBinding]
    public void PulsarBotonSonido()
    {
        // estadoSonido becomes non-zero in the first Refresh, so with its default of 0 a press
        // does nothing to the source before then.
        if (estadoSonido != 0 && sourcePregunta != null)
        {
            if (sourcePregunta.IsPlaying) sourcePregunta.Stop();
            else
            {
                // With no clip assigned yet, the board picks the current question's clip and
                // starts it.
                if (sourcePregunta.Clip == null) CorrectasEincorrectas.instance?.SonarSonidoPregunta();
                else sourcePregunta.Play();
            }
        }
        Refresh();
    }
}
