/*
 * Builds the windows that come up around a question: win, prize wheel, lose, final, pause, exit,
 * reset, update and the two disclaimers. Each builder gets a window and its card from Dialog,
 * stores the window in gm and wires its buttons. Button actions read the gm fields when pressed,
 * so two windows can lead to each other whichever is built first. Components that must hold
 * another window as a value get it later, through the actions queued in afterWindows.
 * BuildGameWindow has to run before BuildWinWindow, because it creates the questionBoard that the
 * win window is attached to.
 */
using System.Numerics;
using Engine;

namespace Game;

// What surrounds an answer: the win window, the prize wheel, the lose and final windows, and the dialogs.
public sealed partial class GameScene
{
    /// <summary>
    /// Needs questionBoard already set: the last statement hands the window to the board, and a
    /// null there throws. The next button does not call Go itself; WinManager's SiguientePregunta
    /// decides what follows, using the game window and wheel it receives through afterWindows.
    /// </summary>
    private void BuildWinWindow()
    {
        var (w, card) = Dialog("WinWindow", T("¡Correcto!", "Correct!"), new Vector2(960, 1560));
        gm.winWindow = w;
        // Down the card: the answer's picture (with a glow behind it and the small picture on its corner),
        // the answer written out, and the explanation.
        var column = new Column(280, gap: 20);
        var bigSize = new Vector2(620, 460);
        var bigAt = column.Next(bigSize.Y);
        const float glowSize = 720;
        // Both nodes hang from the card's top, so the taller glow is raised by half the height
        // difference, (720 - 460) / 2 = 130, to share the picture's centre. It is created before
        // the picture so that it lies behind it.
        var glow = Ui.Node(card, "Glow", Ui.Top, bigAt - new Vector2(0, (glowSize - bigSize.Y) / 2), new Vector2(glowSize, glowSize));
        glow.AddComponent(new Image { Sprite = Art("glow") ?? Disc(), Color = Theme.Gold.WithAlpha(0.45f), RaycastTarget = false });
        var big = Ui.Picture(card, "BigPicture", null, Ui.Top, bigAt, bigSize);
        var smallSize = new Vector2(220, 220);
        // With the sizes above the offset is (330, 339): the small picture covers the big one's
        // lower right corner by 90 units across and 121 down, and the other 99 units of its height
        // hang below. Being derived from bigAt and bigSize, it follows the big picture if that is
        // moved or resized.
        var small = Ui.Picture(card, "SmallPicture", null, Ui.Top, bigAt + new Vector2(bigSize.X / 2 + 20, bigSize.Y - smallSize.Y * 0.55f), smallSize);
        // The label takes its 130 units of the column in every mode, even when it is hidden below,
        // so the explanation panel keeps the same place.
        var number = Ui.Label(card, "Answer", "", Ui.Top, column.Next(130), new Vector2(560, 130), 96, Theme.PrimaryDark);
        var explanation = Ui.Panel(card, "Explanation", Ui.Top, column.Next(320), new Vector2(860, 320), Color.Hex("#F1E6D2"), 36);
        var explanationText = Ui.Fill(explanation, "", 40, Theme.Ink, "ExplanationText");
        explanationText.Wrap = true;
        var win = card.AddComponent(new WinManager
        {
            // In the picture-answer modes the right answer is a picture: its text would only be the slot number "1".
            padreResplandor = glow, padreExplicacion = explanation, numero = settings.Mode == QuizMode.Numbers ? number : null, iconoVerdadero = small,
            textoExplicacion = explanationText, camiseta = big.Object,
        });
        gm.controladorWin = win;
        // Passing null as numero only keeps WinManager from using the label; the label object
        // exists all the same and has to be switched off here.
        if (settings.Mode != QuizMode.Numbers) number.Object.SetActive(false);
        var next = Ui.Button(card, "NextButton", T("Siguiente", "Next"), Ui.Bottom, Foot(), new Vector2(560, 160), Theme.Primary, Theme.PrimaryDark, win.SiguientePregunta);
        w.AddComponent(new SalirPantalla { botonSalir = next });
        Default(w, next);
        afterWindows.Add(() => { win.soccer = gm.soccerWindow; win.wheel = gm.wheel; });
        questionBoard!.winWindown = w;
    }

    /// <summary>
    /// Actions to run once the windows exist. They read gm's fields when they run, not when they
    /// are added, so a builder can refer to a window that is built after it. Running them too early
    /// would copy fields that are still null.
    /// </summary>
    private readonly List<Action> afterWindows = new();

    /// <summary>
    /// The order matters: the slices and the start button are set first, then the wheel is drawn,
    /// and only then can its icons and pointer be looked up and given to WheelHelper.
    /// </summary>
    private void BuildWheel()
    {
        var (w, card) = Dialog("Wheel", T("¡Premio!", "Prize!"), new Vector2(1000, 1600));
        gm.wheel = w;
        Ui.Label(card, "Hint", T("Gira la ruleta y gana vidas", "Spin the wheel to win lives"), Ui.Top, new Vector2(0, Theme.TitleTop + Theme.TitleHeight - 20), new Vector2(880, 90), 46, Theme.Ink);
        // The wheel a little below the card's middle, between the hint and the spin button.
        var wheelAt = new Vector2(0, 40);
        var wheelObject = Ui.Node(card, "SpinWheel", Ui.Center, wheelAt, new Vector2(820, 820));
        // Prizes in slice order, mixed so that big and small ones alternate around the wheel. The
        // position in this array is also the slice number used for the lookup further down.
        int[] lives = [1, 6, 3, 2, 5, 4];
        var heart = Art("heart_full");
        var wheel = new SpinWheel { SpinRounds = 5, Speed = 4, WinSound = wheelObject.AddComponent(new AudioSource { Clip = Sound("win_wheel") }) };
        // The chance falls as the prize grows: +1 gets 6, +3 gets 4 and +6 gets 1, 21 in total. A
        // prize of 7 or more would get a chance of zero or below, so the formula has to change
        // along with a larger prize.
        foreach (var n in lives) wheel.Slices.Add(new SpinWheelSlice { Label = "+" + n, Icon = heart, Chance = 7 - n });
        var spin = Ui.Button(card, "SpinButton", T("Girar", "Spin"), Ui.Bottom, Foot(), new Vector2(500, 160), Theme.Primary, Theme.PrimaryDark);
        wheel.StartButton = spin;
        wheelObject.AddComponent(wheel);
        Default(w, spin);

        // The wheel is drawn now so that its slice hearts and pointer can be handed to the prize handler:
        // the won slice's heart flies to the centre and the pointer bows out.
        wheel.Build();
        // A tiny marker at the wheel's own position, the spot the won heart flies to. It shares
        // wheelAt with the wheel so that the two move together.
        var center = Ui.Node(card, "Center", Ui.Center, wheelAt, new Vector2(10, 10));
        var hearts = new SceneObject?[lives.Length];
        for (int k = 0; k < lives.Length; k++)
        {
            // Found by the names the drawn wheel gives its parts. A missing part leaves null at
            // its index instead of shortening the array, so hearts[k] still belongs to slice k.
            hearts[k] = wheel.Wheel?.Find($"Slice{k}/Icon");
            hearts[k]?.AddComponent(new HeartAnimations());
        }
        var pointer = wheel.Pointer;
        // The pointer's "Exit" is a bow: it stays over the wheel to show the prize.
        pointer?.AddComponent(new Animator()).Add([States.Entry(), States.Pulse("Exit", 1.25f, 0.3f)]);
        // Where the spin button was: what the stop won, until the window closes.
        var prize = Ui.Label(card, "Prize", "", Ui.Bottom, Foot(), new Vector2(700, 160), 80, Theme.Prize);
        var helper = w.AddComponent(new WheelHelper { hearts = hearts, center = center, handle = pointer, premio = prize, timeToGoBack = 1f });
        afterWindows.Add(() => helper.soccer = gm.soccerWindow);
    }

    private void BuildLoseWindow()
    {
        // Under the title: an empty heart, then the message.
        const float heartTop = Theme.TitleTop + Theme.TitleHeight, heart = 160;
        var (w, card) = Dialog("LoseWindow", T("¡Sin vidas!", "Out of lives!"), new Vector2(920, 1400),
            T("Mira un vídeo para recuperar 3 vidas y seguir con la misma pregunta.", "Watch a video to get 3 lives back and go on with the same question."), heartTop + heart + 20, 210);
        gm.loseWindow = w;
        Ui.Picture(card, "EmptyHeart", Art("heart_empty"), Ui.Top, new Vector2(0, heartTop), new Vector2(heart, heart), Theme.Danger);
        // Created before the video button because that button's action is a method of this
        // component.
        var hooks = card.AddComponent(new compras());
        // Up from the card's foot: the menu, the video, and the link to another game when the service shows it.
        var foot = Column.FromFoot(gap: 40);
        // Places are handed out from the foot upwards, so the menu's is taken first to make it the
        // lowest, although the button itself is created after the other two.
        var menuAt = foot.Next(Theme.BackButton.Y);
        var video = Ui.Button(card, "VideoButton", T("Ver vídeo", "Watch video"), Ui.Bottom, foot.Next(Theme.ButtonHeight), new Vector2(600, Theme.ButtonHeight), Theme.Primary, Theme.PrimaryDark, hooks.RewardLose);
        var other = Ui.Button(card, "OtherGameButton", T("Otro juego", "Another game"), Ui.Bottom, foot.Next(130), new Vector2(600, 130), Theme.Secondary, Theme.SecondaryDark, null, 48);
        // The button is made with a null action because the link component lives on the button's
        // own object; its listener can only be added once both exist.
        var link = other.Object.AddComponent(new OpenUrl { urlLink = app.OtherGameUrl });
        other.OnClick.AddListener(link.AbrirUrl);
        gm.botonQuilloraOriginal = other.Object;
        var menu = Ui.BackButton(card, "MenuButton", T("Menú", "Menu"), Ui.Bottom, menuAt, () => ToMenu(gm.loseWindow));
        // The exit control and the default differ here: SalirPantalla gets the menu button, while
        // Default gets the video button. In the win window both are the next button.
        w.AddComponent(new SalirPantalla { botonSalir = menu });
        Default(w, video);
        var back = w.AddComponent(new CorrectoManager());
        afterWindows.Add(() => back.gameWindow = gm.soccerWindow);
    }

    private void BuildFinalWindow()
    {
        // Under the title: the trophy, then the message.
        const float trophyTop = Theme.TitleTop + Theme.TitleHeight + 10, trophy = 180;
        var (w, card) = Dialog("FinalWindow", T("¡Enhorabuena!", "Congratulations!"), new Vector2(920, 1300),
            T("Has respondido todas las preguntas. Puedes empezar de nuevo cuando quieras.", "You have answered every question. You can start again whenever you like."), trophyTop + trophy + 20, 240);
        gm.winFinalWindow = w;
        w.AddComponent(new AudioSource { Clip = Sound("win_wheel") });
        Trophy(card, new Vector2(0, trophyTop), trophy);
        var foot = Column.FromFoot(gap: 30);
        var menu = Ui.BackButton(card, "MenuButton", T("Menú", "Menu"), Ui.Bottom, foot.Next(Theme.BackButton.Y), () => ToMenu(gm.winFinalWindow));
        // Starting again erases nothing yet: it opens the reset window, where the confirm button
        // does the erasing. The default of this window is the menu.
        Ui.Button(card, "AgainButton", T("Empezar de nuevo", "Start again"), Ui.Bottom, foot.Next(Theme.ButtonHeight), new Vector2(620, Theme.ButtonHeight), Theme.Danger, Theme.DangerDark, () => Go(gm.winFinalWindow, gm.resetearValores), 52);
        Default(w, menu);
    }

    /// <summary>The pause window's resume: back to the game, or on to the window a right answer just before the pause leads to.</summary>
    private void Resume()
    {
        // The board is given the pause window so that it can close it and choose what comes next.
        // Without a board there can be no pending answer, and the game window simply returns.
        if (questionBoard != null) questionBoard.Reanudar(gm.settingsInGame);
        else Go(gm.settingsInGame, gm.soccerWindow);
    }

    private void BuildSettingsInGame()
    {
        var (w, card) = Dialog("SettingsInGame", T("Pausa", "Paused"), new Vector2(880, 1260));
        gm.settingsInGame = w;
        w.AddComponent(new PauseOnFocusLoss());
        const float width = 700;
        // One column is shared by all the controls, including those AudioSwitches adds, so the
        // order of these calls is the order on screen.
        var column = new Column(290);
        var resume = Ui.Button(card, "ResumeButton", T("Seguir", "Resume"), Ui.Top, column.Next(160), new Vector2(width, 160), Theme.Primary, Theme.PrimaryDark, () => Resume());
        AudioSwitches(card, column, width);
        LanguageButton(card, column.Next(Theme.ButtonHeight), width);
        Ui.BackButton(card, "MenuButton", T("Menú principal", "Main menu"), Ui.Top, column.Next(140), () => ToMenu(gm.settingsInGame), new Vector2(width, 140), 50);
        Default(w, resume);
    }

    private void BuildExitWindow()
    {
        var (w, card) = Dialog("ExitWindow", T("¿Salir del juego?", "Quit the game?"), new Vector2(880, 800), T("Tu progreso está guardado.", "Your progress is saved."));
        gm.exitWindow = w;
        var controls = w.AddComponent(new ExitWindow());
        var quit = Ui.Button(card, "ExitButton", T("Salir", "Quit"), Ui.Bottom, Foot(0, 2), Theme.PairButton, Theme.Danger, Theme.DangerDark, controls.Exit);
        // Cancel runs on the ExitWindow component before the window changes to the main menu.
        Ui.Button(card, "CancelButton", T("Cancelar", "Cancel"), Ui.Bottom, Foot(1, 2), Theme.PairButton, Theme.Secondary, Theme.SecondaryDark,
            () => { controls.Cancel(); Go(gm.exitWindow, gm.mainMenu); });
        Default(w, quit);
    }

    /// <summary>
    /// Also reached from the final window's start-again button. Both buttons end at the main menu,
    /// so cancelling does not return to the final window. Progress is reset before the menu is
    /// shown, and the default is the confirm button.
    /// </summary>
    private void BuildResetWindow()
    {
        var (w, card) = Dialog("ResetWindow", T("¿Borrar el progreso?", "Reset your progress?"), new Vector2(880, 860),
            T("Volverás a la primera pregunta. Conservas el oro y los comodines.", "You go back to the first question. You keep your gold and power-ups."));
        gm.resetearValores = w;
        var ok = Ui.Button(card, "ConfirmButton", T("Borrar", "Reset"), Ui.Bottom, Foot(0, 2), Theme.PairButton, Theme.Danger, Theme.DangerDark,
            () => { gm.ResetValues(); Go(gm.resetearValores, gm.mainMenu); });
        Ui.Button(card, "CancelButton", T("Cancelar", "Cancel"), Ui.Bottom, Foot(1, 2), Theme.PairButton, Theme.Secondary, Theme.SecondaryDark, () => Go(gm.resetearValores, gm.mainMenu));
        Default(w, ok);
    }

    private void BuildUpdateWindow()
    {
        var (w, card) = Dialog("UpdateWindow", T("Nueva versión", "New version"), new Vector2(880, 860),
            T("Hay una versión nueva del juego.", "A new version of the game is available."));
        gm.update = w;
        Ui.Button(card, "UpdateButton", T("Actualizar", "Update"), Ui.Bottom, Foot(0, 2), Theme.PairButton, Theme.Primary, Theme.PrimaryDark, gm.UpdateGame);
        // The default is this button, so updating takes a deliberate choice of the other one.
        var later = Ui.Button(card, "LaterButton", T("Ahora no", "Not now"), Ui.Bottom, Foot(1, 2), Theme.PairButton, Theme.Secondary, Theme.SecondaryDark, () => Go(gm.update, gm.mainMenu));
        Default(w, later);
    }

    /// <summary>
    /// Two windows with the same text, differing in where they lead: the one opened from the
    /// settings returns there, and the first-time one goes on to the main menu once accepted.
    /// </summary>
    private void BuildDisclaimers()
    {
        var text = SharedTexts.Disclaimer;
        var (w, card) = Dialog("Disclaimer", T("Aviso legal", "Disclaimer"), new Vector2(900, 1100), text);
        gm.disclaimer = w;
        RemoteDisclaimer(card);
        var close = Ui.BackButton(card, "CloseButton", T("Cerrar", "Close"), Ui.Bottom, Foot(), () => Go(gm.disclaimer, gm.settings));
        Default(w, close);

        var (first, firstCard) = Dialog("DisclaimerFirstTime", T("Aviso legal", "Disclaimer"), new Vector2(900, 1100), text);
        gm.disclaimerFirstTime = first;
        RemoteDisclaimer(firstCard);
        var accept = Ui.Button(firstCard, "AcceptButton", T("Aceptar", "Accept"), Ui.Bottom, Foot(), new Vector2(420, Theme.ButtonHeight), Theme.Primary, Theme.PrimaryDark, () => Go(gm.disclaimerFirstTime, gm.mainMenu));
        Default(first, accept);
    }

    /// <summary>The disclaimer message shows the remote text when the service has one.</summary>
    private static void RemoteDisclaimer(SceneObject card)
    {
        // Depends on the card having a child named "Message" with a LenguageChanger. If either is
        // absent nothing happens and no error shows, so renaming that child would silently leave
        // the built-in text in place.
        var follower = card.Find("Message")?.GetComponent<LenguageChanger>();
        if (follower != null) follower.esDisclaimer = true;
    }
}
