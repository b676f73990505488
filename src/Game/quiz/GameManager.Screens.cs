using System.Collections;
using Engine;
using static Game.WindowFlow;

namespace Game;

// The screen states, the per-frame work, starting and advancing the game, the life refill and the music.
public sealed partial class GameManager
{
    private bool listBuilt;

    /// <summary>Whether the main menu has been seen open in this scene (its first opening starts the menu music).</summary>
    private bool menuSeen;

    protected override void Update()
    {
        ComprobarPantalla();

        if (!menuSeen && IsOpen(mainMenu))
        {
            menuSeen = true;
            CompruebaMusica();
        }

        if (musicSource != null)
        {
            if (IsOpen(loseWindow) || IsOpen(winFinalWindow)) musicSource.Mute = true;
            else musicSource.Mute = !isMusic;
        }
        if (soundSource != null && !(IsOpen(loseWindow) || IsOpen(winFinalWindow))) soundSource.Mute = !isSound;

        if ((item?.crossItems?.Count ?? 0) == 0 && RemoteConfigMain.instance is { moreGames: { Length: > 0 } } && !listBuilt)
        {
            listBuilt = true;
            SetUpMoreGames();
        }

        if (winFinalWindow != null && !IsOpen(winFinalWindow)) winFinalWindow.GetComponent<AudioSource>()?.Stop();

        if (health < 1 && IsOpen(soccerWindow))
        {
            Close(soccerWindow);
            questionSoundSource?.Stop();
            Open(loseWindow);
        }

        if (IsOpen(mainMenu) && World.Input.BackPressed)
        {
            Close(mainMenu);
            Open(exitWindow);
        }

        World.Store.SetInt("health", health);
        preguntaSoccer = preguntaActual;

        var wanted = IsOpen(mainMenu) ? mainMenuSprite : IsOpen(soccerWindow) && cate == Categoria.SOCCER ? soccerSprite : null;
        if (wanted != null && fondo != null && fondo.Sprite != wanted) fondo.Sprite = wanted;

        if (getHealthTest)
        {
            HealthAnim();
            getHealthTest = false;
        }
    }

    /// <summary>
    /// Which window is open, and the one-time action on entering or leaving each. Windows are taken in a fixed
    /// order, so when several are open <see cref="pant"/> ends as the last one entered.
    /// </summary>
    public void ComprobarPantalla()
    {
        if (animationManager is not { terminadoDeCargar: true }) return;
        Check(mainMenu, Pantalla.MAIN, ref estadoPantallaMain);
        if (Check(exitWindow, Pantalla.SALIR, ref estadoPantallaSalir)) questionSoundSource?.Stop();
        if (Check(moreGames, Pantalla.MORE_GAMES, ref estadoPantallaMoreGames)) World.Log.Info("Pantalla " + moreGames!.Name + " Esta cerrada");
        Check(shop, Pantalla.SHOP, ref estadoPantallaShop);
        Check(settings, Pantalla.SETTINGS, ref estadoPantallaSettings);
        Check(winWindow, Pantalla.WIN, ref estadoPantallaWin);
        Check(settingsInGame, Pantalla.SETTING_IN_GAME, ref estadoPantallaSettingsInGame);
        if (Check(shopInGame, Pantalla.SHOP_IN_GAME, ref estadoPantallaShopGame)) SoundAgainLater();
        Check(winFinalWindow, Pantalla.WIN_FINAL, ref estadoPantallaWinFinal);
        Check(disclaimer, Pantalla.DISCLAIMER, ref estadoPantallaDisclaimer);
        Check(disclaimerFirstTime, Pantalla.DISCLAIMER_FIRST_TIME, ref estadoPantallaDisclaimerFirst);
        Check(resetearValores, Pantalla.RESETEAR_VALORES, ref estadoPantallaResetear);
        Check(update, Pantalla.UPDATE, ref estadoPantallaUpdate);
        if (Check(wheel, Pantalla.WHEEL_SPINER, ref estadoPantallaWheel)) SoundAgainLater();
        Check(loseWindow, Pantalla.LOSE, ref estadoPantallaLose);
        Check(soccerWindow, Pantalla.PARTIDA, ref estadoPantallaPartida);

        if (estadoPantallaLose == 1 || estadoPantallaWin == 1 || estadoPantallaWinFinal == 1 || estadoPantallaWheel == 1
            || estadoPantallaShopGame == 1 || estadoPantallaShop == 1 || (estadoPantallaMain == 1 && estadoPantallaPartida == 0))
            questionSoundSource?.Stop();
    }

    private void SoundAgainLater() => Invoke(nameof(SuenaOtravez), 1f, SuenaOtravez);

    /// <summary>Records entering the window's screen once per opening; true on the tick on which it is seen closed again.</summary>
    private bool Check(SceneObject? window, Pantalla screen, ref int flag)
    {
        var open = IsOpen(window);
        if (open && flag == 0)
        {
            pant = screen;
            flag = 1;
        }
        else if (!open && flag == 1)
        {
            flag = 0;
            return true;
        }
        return false;
    }

    /// <summary>The play control: starts the game, or resumes it at the saved question.</summary>
    [SceneBinding]
    public void SeleccionarCategoria(int i)
    {
        canEnd = false;
        if (llevaTiempoRespuesta)
        {
            var timer = objetoCronómetro?.GetComponent<Tiempo>();
            if (timer != null) timer.tiempoEmpieza = true;
        }
        var count = 0;
        if (i == 0)
        {
            count = questionsList.Count;
            cate = Categoria.SOCCER;
            preguntaActual = preguntaSoccer;
        }
        canStart = true;
        if (health <= 0) Open(loseWindow);
        else if (preguntaActual < count)
        {
            Open(soccerWindow);
            CorrectasEincorrectas.instance?.ReMakeAnswer();
        }
        else Open(winFinalWindow);
    }

    /// <summary>Moves on to the next question, or ends the game after the last one.</summary>
    public void NextPhase()
    {
        next = false;
        preguntaActual += 1;
        World.Store.SetInt("preguntaSoccer", preguntaActual);
        canEnd = true;
        if (preguntaActual < questionsList.Count) CorrectasEincorrectas.instance?.ReMakeAnswer();
        else
        {
            World.Log.Info("fin");
            Open(winFinalWindow);
            World.Log.Info("2");
        }
    }

    /// <summary>The life refill: one life now, one a second later, one 0.3 s after that.</summary>
    public void HealthAnim()
    {
        AddLife();
        World.Store.SetInt("health", 3);
        StartSequence(Refill());
    }

    private IEnumerator Refill()
    {
        yield return Wait.Seconds(1f);
        AddLife();
        yield return Wait.Seconds(0.3f);
        AddLife();
        World.Store.SetInt("health", health);
    }

    private void AddLife()
    {
        health = Counters.Add(health, 1);
        var heart = Object.GetComponent<AudioSource>();
        if (isSound && heart != null && !heart.IsPlaying) heart.Play();
    }

    /// <summary>Plays the question sound from the start.</summary>
    public void SuenaOtravez()
    {
        if (questionSoundSource == null) return;
        questionSoundSource.Stop();
        questionSoundSource.Play();
    }

    [SceneBinding]
    public void ParaPreguntaActual() => questionSoundSource?.Stop();

    /// <summary>The menu music plays on the main menu alone and stops in the game window.</summary>
    public void CompruebaMusica()
    {
        if (musicSource == null) return;
        if (!IsOpen(mainMenu) && IsOpen(soccerWindow)) musicSource.Stop();
        else if (IsOpen(mainMenu) && !IsOpen(soccerWindow))
        {
            musicSource.Clip = musicaMenu;
            musicSource.Play();
        }
    }

    /// <summary>Switches the music; the sound-question mode plays no music during questions and checks again instead.</summary>
    public void ChangeMusic(AudioClip? clip)
    {
        if (tipoDeJuego == JUEGO.VANTOKE)
        {
            Invoke(nameof(CompruebaMusica), 0.7f, CompruebaMusica);
            return;
        }
        if (musicSource == null) return;
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void PararMusica() => musicSource?.Stop();

    [SceneBinding]
    public void ApareceCategorias() { }
    [SceneBinding]
    public void DesapareceCategorias() { }

    private IEnumerator RmakeAnswer()
    {
        yield return Wait.Seconds(0.2f);
    }
}
