using Engine;

namespace Game;

/// <summary>
/// Every window of the game scene by its short name (the names the tests and the reference pictures use), and a
/// way to bring one in as the window transitions do. The list is in the order the reference pictures walk it:
/// the game window comes in through its play control, so that it shows a question, and the windows after it
/// are the ones the game leads to.
/// </summary>
public static class GameWindows
{
    public static readonly IReadOnlyList<string> Names =
    [
        "main", "settings", "accessibility", "progress", "shop", "more", "update", "disclaimer", "reset", "exit", "rate", "share",
        "humour", "strips", "jokes", "memes", "videos", "viewer", "video",
        "pad", "padEffects", "padGroups", "padSequencer", "padSampler", "padPiano",
        "game", "pause", "shopInGame", "win", "wheel", "lose", "final",
    ];

    /// <summary>The window called <paramref name="name"/>, or null for a name that is not one.</summary>
    public static SceneObject? Find(World world, string name)
    {
        var gm = GameManager.instance;
        if (gm == null) return null;
        return name switch
        {
            "main" => gm.mainMenu, "exit" => gm.exitWindow, "settings" => gm.settings, "shop" => gm.shop,
            "more" => gm.moreGames, "update" => gm.update, "final" => gm.winFinalWindow, "disclaimer" => gm.disclaimer,
            "reset" => gm.resetearValores, "game" => gm.soccerWindow, "pause" => gm.settingsInGame, "shopInGame" => gm.shopInGame,
            "lose" => gm.loseWindow, "win" => gm.winWindow, "wheel" => gm.wheel, "share" => ShareSheet.instance?.Object,
            "rate" => world.FindIncludingInactive("Rate"),
            "accessibility" => world.FindIncludingInactive(GameScene.AccessibilityName), "progress" => world.FindIncludingInactive(GameScene.ProgressName),
            "humour" => world.FindIncludingInactive(GameScene.HumourMenuName), "strips" => world.FindIncludingInactive("HumourStrips"),
            "jokes" => world.FindIncludingInactive("HumourJokes"), "memes" => world.FindIncludingInactive("HumourMemes"),
            "videos" => world.FindIncludingInactive(GameScene.HumourVideosName), "viewer" => world.FindIncludingInactive(GameScene.HumourViewerName),
            "video" => world.FindIncludingInactive(GameScene.HumourVideoName),
            "pad" => world.FindIncludingInactive("PadMenu"), "padEffects" => world.FindIncludingInactive("PadEffects"),
            "padGroups" => world.FindIncludingInactive("PadGroups"), "padSequencer" => world.FindIncludingInactive("PadSequencer"),
            "padSampler" => world.FindIncludingInactive("PadSampler"), "padPiano" => world.FindIncludingInactive("PadPiano"),
            _ => null,
        };
    }

    /// <summary>
    /// Closes every open window and opens <paramref name="name"/> with a short transition. The lose window stays
    /// only while no life is left, so it is shown with none. False when the window is not there.
    /// </summary>
    public static bool Show(World world, string name)
    {
        var window = Find(world, name);
        if (window == null || AnimationManager.instance is not { } animation) return false;
        if (name == "lose" && GameManager.instance is { } gm) gm.health = 0;
        // A window already open stays as it is; every other one goes.
        foreach (var s in world.FindObjectsOfType<AnimationSender>()) if (s.isOpen && s.Object != window) s.PlayAnimation("Exit");
        if (window.GetComponent<AnimationSender>()?.isOpen == true) return true;
        animation.SetUpTime(0.1f);
        animation.OpenWindow(window);
        return true;
    }

    /// <summary>
    /// Moments of the game window the reference pictures also show, after "game": the timer's last seconds, a
    /// wrong answer marked, then the right one.
    /// </summary>
    public static readonly IReadOnlyList<string> Moments = ["timerWarning", "answerWrong", "answerRight"];

    /// <summary>Brings the game window to the moment <paramref name="name"/> (one of <see cref="Moments"/>); false when it cannot.</summary>
    public static bool Pose(World world, string name)
    {
        if (GameManager.instance is not { } gm || CorrectasEincorrectas.instance is not { } board || gm.preguntaActual >= gm.questionsList.Count) return false;
        var right = gm.questionsList[gm.preguntaActual].correcta;
        switch (name)
        {
            case "timerWarning":
                // A mode without a timer shows its board as it is.
                if (gm.objetoCronómetro?.GetComponent<Tiempo>() is not { } timer || !gm.llevaTiempoRespuesta) return true;
                timer.timerFloat = Math.Min(timer.timerFloat, TimerWarning.Seconds - 0.5f);
                return true;
            case "answerWrong":
                var wrong = board.buttons.FirstOrDefault(b => b.Object.Name != right && b.IsPressable);
                return wrong != null && wrong.Press();
            case "answerRight":
                return board.buttons.FirstOrDefault(b => b.Object.Name == right)?.Press() == true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Closes every open window and starts a game as the main menu's play control does, so that the game
    /// window comes in with a question on its board. False before the controller is there.
    /// </summary>
    public static bool Play(World world)
    {
        if (GameManager.instance is not { } gm) return false;
        foreach (var s in world.FindObjectsOfType<AnimationSender>()) if (s.isOpen) s.PlayAnimation("Exit");
        gm.SeleccionarCategoria(0);
        return true;
    }
}
