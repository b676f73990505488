using Engine;
using static Game.WindowFlow;

namespace Game;

/// <summary>
/// The back key (Escape) of the game scene: on a back press, closes whichever window of its list is open and
/// opens the window behind it, switching the music where going back reaches the main menu. Every rule is
/// looked at on the same frame, so one press acts on every open window of the list.
/// </summary>
public sealed class BackManager : Behaviour
{
    [Wired] public SceneObject? mainMenu, actualizar, soccer, settings, moreGames, shoop, exitWindow, lose, disclaimer,
        resetValues, settingsInGame, shoopinGame, winfinal;
    public SceneObject? rate;
    public SceneObject[] PantallasCategorias = [];
    /// <summary>The rating window's button that a back press stands in for.</summary>
    public Button? butoonRate;
    public AudioClip? mainMusic;
    public int estadoPararMusica;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm != null && gm.tipoDeJuego == GameManager.JUEGO.VANTOKE)
        {
            if (IsOpen(soccer) && estadoPararMusica == 0)
            {
                gm.ChangeMusic(null);
                estadoPararMusica = 1;
            }
            else if (!IsOpen(soccer) && estadoPararMusica == 1) estadoPararMusica = 0;
        }

        if (IsOpen(soccer)) WindowToBack(mainMenu, soccer, mainMusic);
        if (IsOpen(settings)) WindowToBack(mainMenu, settings, null);
        if (IsOpen(rate) && World.Input.BackPressed)
        {
            butoonRate?.OnClick.Invoke(World);
            // Off until the rating flow switches it on again, so that the same press acts once.
            Enabled = false;
        }
        if (IsOpen(moreGames)) WindowToBack(mainMenu, moreGames, null);
        if (IsOpen(winfinal)) WindowToBack(mainMenu, winfinal, mainMusic);
        foreach (var category in PantallasCategorias)
        {
            if (!IsOpen(category)) continue;
            Sender(category)!.paraLaMusica = true;
            WindowToBack(mainMenu, category, mainMusic);
        }
        if (IsOpen(actualizar)) WindowToBack(mainMenu, actualizar, null);
        if (IsOpen(shoop)) WindowToBack(mainMenu, shoop, null);
        if (IsOpen(exitWindow)) WindowToBack(mainMenu, exitWindow, null);
        if (IsOpen(disclaimer)) WindowToBack(settings, disclaimer, null);
        if (IsOpen(resetValues)) WindowToBack(settings, resetValues, null);
        if (IsOpen(settingsInGame)) WindowToBack(soccer, settingsInGame, null);
        if (IsOpen(shoopinGame)) WindowToBack(soccer, shoopinGame, null);
    }

    /// <summary>On a frame with a back press: closes <paramref name="close"/>, opens <paramref name="open"/> 0.4 s later, and changes the music.</summary>
    public void WindowToBack(SceneObject? open, SceneObject? close, AudioClip? clip)
    {
        if (!World.Input.BackPressed) return;
        Go(close, open);
        if (clip != null) GameManager.instance?.ChangeMusic(clip);
    }
}

/// <summary>
/// Makes a back press on its window act as a press of one of the window's own buttons. With a second window
/// set, the back key belongs to the first only while the second is closed.
/// </summary>
public sealed class SalirPantalla : Behaviour
{
    public SceneObject? pantallaPrincipal;
    [Wired] public Button? botonSalir;
    public int estadoPantalla;
    public SceneObject? pantallaSecundaria;

    protected override void OnEnable() => pantallaPrincipal ??= Object;

    protected override void Update()
    {
        var first = IsOpen(pantallaPrincipal);
        if (pantallaSecundaria != null)
        {
            var second = IsOpen(pantallaSecundaria);
            if (first && !second) estadoPantalla = 1;
            else if (first && second)
            {
                estadoPantalla = 0;
                Enabled = false;
                return;
            }
            else if (!first && !second) estadoPantalla = 0;
        }
        else estadoPantalla = first ? 1 : 0;

        if (World.Input.BackPressed && estadoPantalla == 1) botonSalir?.OnClick.Invoke(World);
    }
}
