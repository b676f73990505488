using Engine;
using static Game.WindowFlow;

namespace Game;

/// <summary>
/// The game window's own music: in the numbers and picture modes, each time the game window opens, its calmer piece
/// plays on the music source in place of the menu's (and plays on, not from the start again, when the window comes
/// back from the pause, the shop or a right answer's window). The sound mode keeps its questions silent, as
/// <see cref="GameManager.ChangeMusic"/> does. Back on the main menu, whatever leads there puts the menu music back.
/// The music switch and level act on the music source, so on both pieces alike.
/// The piece is loaded the first time the game window opens, so a player who stays on the menu never holds it.
/// </summary>
public sealed class GameMusic : Behaviour
{
    [Wired] public SceneObject? gameWindow;
    /// <summary>Loads the game window's piece (null when there is none: the menu music then plays on, as before).</summary>
    public Func<AudioClip?>? load;

    private AudioClip? clip;
    private bool loaded, wasOpen;

    /// <summary>The game window's piece, once loaded.</summary>
    public AudioClip? Clip => clip;

    protected override void Update()
    {
        var open = IsOpen(gameWindow);
        if (open && !wasOpen) Entered();
        wasOpen = open;
    }

    private void Entered()
    {
        var gm = GameManager.instance;
        if (gm?.musicSource is not { } music || gm.tipoDeJuego == GameManager.JUEGO.VANTOKE) return;
        if (!loaded)
        {
            loaded = true;
            clip = load?.Invoke();
        }
        if (clip == null) return;
        if (music.Clip == clip && music.IsPlaying) return;
        music.Clip = clip;
        music.Play();
    }
}
