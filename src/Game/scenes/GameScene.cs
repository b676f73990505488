using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the game scene: the background, the audio players, the quiz controller, the window animation
/// manager, the question holders and every window of the game, wired to the behaviours that run them.
/// Windows are built back to front; each starts closed and opens through its "Entry".
/// </summary>
public sealed partial class GameScene
{
    private readonly World world;
    private readonly GameSettings settings;
    private readonly AppSettings app;
    private readonly GameManager gm;
    private SceneObject windows = null!;
    private readonly List<AnimationSender> order = new();

    private GameScene(World world, GameSettings settings, AppSettings app)
    {
        this.world = world;
        this.settings = settings;
        this.app = app;
        gm = new GameManager();
    }

    public static void Build(World world, GameSettings settings, AppSettings app) => new GameScene(world, settings, app).BuildAll();

    /// <summary>A text in both languages; its label follows the player's language.</summary>
    private static Words T(string es, string en) => new(es, en);

    private Sprite? Art(string name) => world.Resources.LoadSprite("ART/" + name);
    private AudioClip? Sound(string name) => world.Resources.LoadClip("SOUNDS/" + name);

    /// <summary>The size of the screen the windows are laid out on.</summary>
    private Vector2 Canvas => world.Options.CanvasSize;

    /// <summary>Closes <paramref name="from"/> and opens <paramref name="to"/> after the usual delay.</summary>
    private static void Go(SceneObject? from, SceneObject? to) => WindowFlow.Go(from, to);

    /// <summary>
    /// A menu control of a window the game leads to (pause, lose, final): back to the main menu with its music,
    /// as the back key does from the game window.
    /// </summary>
    private void ToMenu(SceneObject? from)
    {
        WindowFlow.Go(from, gm.mainMenu);
        gm.ChangeMusic(gm.musicaMenu);
    }

    private (SceneObject window, AnimationSender sender) Window(string name, Color backdrop)
    {
        var (w, s) = Ui.Window(windows, name, backdrop);
        order.Add(s);
        return (w, s);
    }

    private static void Default(SceneObject window, Button button) => window.AddComponent(new KeyboardDefault { button = button });

    private void BuildAll()
    {
        var background = world.CreateObject("Background");
        background.Rect.Stretch();
        var fondo = background.AddComponent(new Image { Color = Color.White, Sprite = Art("background_menu"), RaycastTarget = false });
        if (fondo.Sprite == null) fondo.Color = Theme.Sky;
        windows = world.CreateObject("Windows");
        windows.Rect.Stretch();

        var audio = world.CreateObject("Audio");
        var music = audio.AddChild("Music").AddComponent(new AudioSource { Loop = true, Volume = 0.6f, Bus = AudioBus.Music });
        var sounds = audio.AddChild("Sounds").AddComponent(new AudioSource());
        sounds.Object.Tag = "SoundSource";
        var question = audio.AddChild("QuestionSound").AddComponent(new AudioSource());

        var managerObject = world.CreateObject("AnimationManager");
        managerObject.Tag = "AnimationManager";
        var animation = managerObject.AddComponent(new AnimationManager
        {
            time = 0.07f,
            tiempoEntraMenu = 3f,
            source = managerObject.AddComponent(new AudioSource { Clip = Sound("transition"), Volume = 0.5f }),
        });

        var holders = world.CreateObject("Preguntas");
        var sonidos = holders.AddChild("PreguntasSonidos"); sonidos.AddComponent(new QuestionPrefab());
        var numbers = holders.AddChild("PreguntasNumbers"); numbers.AddComponent(new QuestionPrefab());
        var quillora = holders.AddChild("PreguntasQuillora"); quillora.AddComponent(new QuestionPrefab());

        // The controller wakes first; its settings and window references are filled in below, before the build ends.
        var manager = world.CreateObject("Manager");
        manager.AddComponent(gm);
        manager.AddComponent(new AudioSource { Clip = Sound("heart") });
        gm.tipoDeJuego = settings.Table.Juego;
        gm.tipoDeBotones = settings.Buttons;
        var preferences = AppPreferences.Of(world);
        (gm.llevaTiempoRespuesta, gm.tiempoPregunta) = AnswerTimeChoice.Apply(settings.Timed, settings.QuestionSeconds, preferences.AnswerTime);
        manager.AddComponent(new AnswerTimeChoice { modeTimed = settings.Timed, modeSeconds = settings.QuestionSeconds, preferences = preferences });
        gm.txtArchivoSonidos = QuizModeTable.Sound.ContentFile;
        gm.txtArchivoNumbers = QuizModeTable.Numbers.ContentFile;
        gm.txtArchivoQuillora = QuizModeTable.Picture.ContentFile;
        gm.prefabPreguntasSonidos = sonidos;
        gm.prefabPreguntasNumbers = numbers;
        gm.prefabPreguntasQuillora = quillora;
        gm.musicSource = music;
        gm.soundSource = sounds;
        gm.questionSoundSource = question;
        gm.musicaMenu = Sound("menu_music");
        gm.fondo = fondo;
        gm.mainMenuSprite = Art("background_menu");
        gm.soccerSprite = Art("background_game");
        gm.animationManager = animation;
        gm.urlBotonQuilloraOriginal = app.OtherGameUrl;
        gm.updateUrl = app.StoreUrl;
        RecommendedGame Game(int k) => k < app.RecommendedGames.Count ? app.RecommendedGames[k] : new RecommendedGame("", "");
        gm.textoJuego1 = Game(0).Name; gm.urlJuego1 = Game(0).Url;
        gm.textoJuego2 = Game(1).Name; gm.urlJuego2 = Game(1).Url;
        gm.textoJuego3 = Game(2).Name; gm.urlJuego3 = Game(2).Url;
        gm.iconoJuego1 = Art("icon_game1"); gm.iconoJuego2 = Art("icon_game2"); gm.iconoJuego3 = Art("icon_game3");

        // Back to front: the menus, the game, its results, the dialogs, and the loading screen on top.
        BuildMainMenu();
        BuildMoreGames();
        BuildHumour();
        BuildShop(inGame: false);
        BuildSettings();
        BuildAccessibility();
        BuildProgress();
        BuildGameWindow();
        BuildWinWindow();
        BuildWheel();
        BuildLoseWindow();
        BuildFinalWindow();
        BuildShop(inGame: true);
        BuildSettingsInGame();
        BuildExitWindow();
        BuildResetWindow();
        BuildUpdateWindow();
        BuildDisclaimers();
        BuildShare();
        BuildPad();
        BuildEffects();
        var loading = BuildLoadingScreen();

        animation.pantallaMenuPrincipal = gm.mainMenu;
        animation.pantallaCargando = loading;
        foreach (var wire in afterWindows) wire();
        foreach (var s in order) Ui.StartClosed(s.Object);

        world.CreateObject("Back").AddComponent(new BackManager
        {
            mainMenu = gm.mainMenu, actualizar = gm.update, soccer = gm.soccerWindow, settings = gm.settings, moreGames = gm.moreGames,
            shoop = gm.shop, exitWindow = gm.exitWindow, lose = gm.loseWindow, disclaimer = gm.disclaimer, resetValues = gm.resetearValores,
            settingsInGame = gm.settingsInGame, shoopinGame = gm.shopInGame, winfinal = gm.winFinalWindow, mainMusic = gm.musicaMenu,
        });

        world.CreateObject("GameMusic").AddComponent(new GameMusic { gameWindow = gm.soccerWindow, load = () => Sound("game_music") });

        var keys = world.CreateObject("Keyboard").AddComponent(new KeyboardControls { windows = order, gameWindow = gm.soccerWindow });
        keys.bomb = bombButton;
        keys.magnifier = magnifierButton;
        keys.pause = pauseButton;
        world.CreateObject("ReadAloud").AddComponent(new ReadAloud { preferences = AppPreferences.Of(world), keys = keys });
        BuildOnlineServices();
        BuildAdverts();
        FocusRing.Build(world);
    }
}
