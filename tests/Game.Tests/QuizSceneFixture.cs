using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>What a test scene is built with.</summary>
public sealed record QuizSceneOptions
{
    public int Questions { get; init; } = 20;
    public GameManager.JUEGO Mode { get; init; } = GameManager.JUEGO.NUMBERS_QUIZ;
    public int Frequency { get; init; } = 10;
    public bool Timed { get; init; }
    public int TimerSeconds { get; init; } = 10;
    /// <summary>The prize wheel's slices as (label, chance); the wheel window holds no spin wheel when empty.</summary>
    public (string label, int chance)[] Slices { get; init; } = [];
}

/// <summary>
/// A game scene as small as the win and loss flow needs: the controller on "Manager", the animation manager, and
/// the main menu (button "PlayButton"), game window (answer board with four buttons named after their answers, answer
/// timer), win window (button "NextButton"), prize wheel, lose and final windows, plus the pictures of every question.
/// Objects carry the names the game scene gives them, so a test reads the same names against either.
/// The device speaks Spanish; windows start closed (transparent); <see cref="Start"/> runs the loading screen until the main menu is in.
/// </summary>
public sealed class QuizScene : IDisposable
{
    private readonly TempFolder dir = new("quiz-flow");

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Gm { get; }
    public AnimationManager Animations { get; }
    public SceneObject MainMenu { get; }
    public SceneObject GameWindow { get; }
    public SceneObject WinWindow { get; }
    public SceneObject WheelWindow { get; }
    public SceneObject LoseWindow { get; }
    public SceneObject FinalWindow { get; }
    public WinManager Win { get; }
    public Tiempo Timer { get; }
    public CorrectasEincorrectas Board { get; }
    public AudioSource Music { get; }
    public AudioSource QuestionSound { get; }
    public WheelHelper Helper { get; }
    public SpinWheel? Wheel { get; }
    public SceneObject[] Hearts { get; }
    public SceneObject WheelCenter { get; }
    public Animator Handle { get; }

    // The win window's parts.
    public Text Numero { get; }
    public Text Explicacion { get; }
    public Image Large { get; }
    public Image Small { get; }
    public SceneObject Glow { get; }
    public SceneObject ExplanationPanel { get; }
    public SceneObject Recommend { get; }
    public Text TimerText { get; }
    public Image TimerFill { get; }

    // The question panel of the game window, and the share window.
    public Text PanelLevel { get; }
    public Text PanelQuestion { get; }
    public Text PanelGold { get; }
    public Image PanelPicture { get; }
    public Text LevelText { get; }
    public Text CategoryText { get; }
    public Text ShareName { get; }
    public Image SharePicture { get; }

    public QuizScene(QuizSceneOptions? options = null)
    {
        var o = options ?? new QuizSceneOptions();
        WritePictures(o);
        Singletons.Reset();
        Host = new HeadlessHost(new WorldOptions
        {
            DataDir = dir.File("data"), ResourcesDir = dir.File("res"), LogToStdErr = false, Seed = 3,
        });
        var w = World;
        w.Device.SystemLanguage = "Spanish";
        w.BeginBuild();

        var animations = w.CreateObject("AnimationManager");
        animations.Tag = "AnimationManager";

        MainMenu = Window("MainMenu");
        GameWindow = Window("GameWindow");
        WinWindow = Window("WinWindow");
        WheelWindow = Window("Wheel");
        LoseWindow = Window("LoseWindow");
        FinalWindow = Window("FinalWindow");

        // The game window: the answer board and the timer.
        var boardObject = GameWindow.AddChild("Answers");
        boardObject.Rect.Stretch();
        Board = boardObject.AddComponent(new CorrectasEincorrectas { winWindown = WinWindow, winFinal = FinalWindow });
        var buttons = new List<Button>();
        for (int i = 0; i < 4; i++)
        {
            var b = boardObject.AddChild("Answer" + (i + 1));
            b.Rect.Place(new Vector2(0.5f, 0.4f), new Vector2(0, 200 * i), new Vector2(800, 150));
            b.AddComponent(new Image());
            var button = b.AddComponent(new Button());
            button.OnClick.AddListener(() => Board.ButtonPresed(b));
            b.AddChild("Text").AddComponent(new Text());
            buttons.Add(button);
        }
        Board.buttons = buttons.ToArray();

        var timerObject = GameWindow.AddChild("Timer");
        timerObject.Rect.Place(new Vector2(0.5f, 0.1f), Vector2.Zero, new Vector2(150, 150));
        TimerFill = timerObject.AddComponent(new Image { Fill = FillMethod.Radial360, RaycastTarget = false });
        TimerText = timerObject.AddChild("Seconds").AddComponent(new Text());
        Timer = timerObject.AddComponent(new Tiempo { fill = TimerFill, timerText = TimerText });

        var panel = GameWindow.AddChild("PicturePanel");
        PanelLevel = panel.AddChild("Nivel").AddComponent(new Text());
        PanelQuestion = panel.AddChild("QuestionText").AddComponent(new Text());
        PanelGold = panel.AddChild("Gold").AddComponent(new Text());
        var panelPicture = panel.AddChild("QuestionPicture");
        PanelPicture = panelPicture.AddComponent(new Image { RaycastTarget = false });
        panel.AddComponent(new TextController { c = Board, nivel = PanelLevel, equipo = PanelQuestion, gold = PanelGold, camiseta = panelPicture });
        var level = GameWindow.AddChild("Level");
        LevelText = level.AddComponent(new Text());
        level.AddComponent(new LevelCounter());
        var category = GameWindow.AddChild("Category");
        CategoryText = category.AddComponent(new Text());
        category.AddComponent(new WinSelector());

        var share = Window("Share");
        ShareName = share.AddChild("Nombre").AddComponent(new Text());
        var sharePicture = share.AddChild("Camiseta");
        SharePicture = sharePicture.AddComponent(new Image());
        share.AddComponent(new shareWindow { nombre = ShareName, camiseta = sharePicture });

        // The main menu's play control closes the menu and starts the game.
        var play = Control(MainMenu, "PlayButton", new Vector2(0.5f, 0.8f));
        play.OnClick.AddListener(() =>
        {
            MainMenu.GetComponent<AnimationSender>()!.PlayAnimation("Exit");
            Gm!.SeleccionarCategoria(0);
        });

        // The win window.
        Glow = WinWindow.AddChild("Glow");
        ExplanationPanel = WinWindow.AddChild("Explanation");
        Explicacion = ExplanationPanel.AddChild("ExplanationText").AddComponent(new Text { Value = "(scene text)" });
        Recommend = WinWindow.AddChild("Recommend");
        var sponsor = WinWindow.AddChild("Sponsor");
        var large = WinWindow.AddChild("BigPicture");
        Large = large.AddComponent(new Image());
        Small = WinWindow.AddChild("SmallPicture").AddComponent(new Image());
        Numero = WinWindow.AddChild("Answer").AddComponent(new Text());
        Win = WinWindow.AddComponent(new WinManager
        {
            padreResplandor = Glow, padreExplicacion = ExplanationPanel, numero = Numero, iconoVerdadero = Small,
            textoExplicacion = Explicacion, camiseta = large, soccer = GameWindow, wheel = WheelWindow,
            objetoTextoTeRecomendamos = Recommend, botonPatrocinio = sponsor,
        });
        Control(WinWindow, "NextButton", new Vector2(0.5f, 0.9f)).OnClick.AddListener(Win.SiguientePregunta);

        // The prize wheel window: hearts on a ring, the centre, the pointer, and the spin wheel when asked for.
        WheelCenter = WheelWindow.AddChild("Center");
        WheelCenter.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(100, 100));
        var handle = WheelWindow.AddChild("Handle");
        Handle = handle.AddComponent(new Animator()).Add(States.Window());
        Hearts = new SceneObject[6];
        for (int i = 0; i < Hearts.Length; i++)
        {
            Hearts[i] = WheelWindow.AddChild("Heart" + i);
            Hearts[i].Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(300 * MathF.Sin(i), 300 * MathF.Cos(i)), new Vector2(60, 60));
            Hearts[i].AddComponent(new HeartAnimations());
        }
        if (o.Slices.Length > 0)
        {
            var wheelObject = WheelWindow.AddChild("SpinWheel");
            wheelObject.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 700));
            Wheel = wheelObject.AddComponent(new SpinWheel
            {
                Slices = o.Slices.Select(s => new SpinWheelSlice(s.label, s.chance)).ToList(),
                SpinRounds = 3, Speed = 12, SparkCount = 0,
            });
        }
        Helper = WheelWindow.AddComponent(new WheelHelper { soccer = GameWindow, hearts = Hearts, center = WheelCenter, handle = handle });

        LoseWindow.AddComponent(new CorrectoManager { gameWindow = GameWindow });

        var audio = w.CreateObject("Audio");
        Music = audio.AddChild("Music").AddComponent(new AudioSource { Clip = AudioClip.Tone("menu", 330, 60), Loop = true });
        QuestionSound = audio.AddChild("QuestionSound").AddComponent(new AudioSource { Clip = AudioClip.Tone("question", 550, 60) });

        Animations = animations.AddComponent(new AnimationManager { tiempoEntraMenu = 0.05f, time = 0.01f, pantallaMenuPrincipal = MainMenu });
        var manager = w.CreateObject("Manager");
        Gm = manager.AddComponent(new GameManager
        {
            tipoDeJuego = o.Mode, frecuenciaRegalo = o.Frequency, llevaTiempoRespuesta = o.Timed, tiempoPregunta = o.TimerSeconds,
            mainMenu = MainMenu, soccerWindow = GameWindow, winWindow = WinWindow, wheel = WheelWindow, loseWindow = LoseWindow,
            winFinalWindow = FinalWindow, controladorWin = Win, objetoCronómetro = timerObject, buttonsRespuestasPadre = boardObject,
            musicSource = Music, questionSoundSource = QuestionSound, questionsList = MakeQuestions(o.Questions),
        });
        w.EndBuild();
    }

    /// <summary>A window filling the canvas, closed: transparent until its "Entry" plays.</summary>
    private SceneObject Window(string name)
    {
        var o = World.CreateObject(name);
        o.Rect.Stretch();
        o.Rect.Alpha = 0;
        o.AddComponent(new Animator()).Add(States.Window());
        o.AddComponent(new AnimationSender());
        return o;
    }

    private static Button Control(SceneObject window, string name, Vector2 anchor)
    {
        var o = window.AddChild(name);
        o.Rect.Place(anchor, Vector2.Zero, new Vector2(400, 120), new Vector2(0.5f, 0.5f));
        o.AddComponent(new Image());
        return o.AddComponent(new Button());
    }

    public static List<Question> MakeQuestions(int count) => Enumerable.Range(1, count).Select(n => new Question
    {
        ID = ContentFile.IdOf(n),
        nivel = ContentFile.NivelOf(n),
        pregunta = ["¿Pregunta " + n + "?", "Question " + n + "?"],
        correcta = "Right" + n,
        soluciones = ["Right" + n, "WrongA" + n, "WrongB" + n, "WrongC" + n],
        textoExplica = ["Porque " + n, "Because " + n],
    }).ToList();

    /// <summary>One tiny picture for every question in the images, correct and answers folders of the mode.</summary>
    private void WritePictures(QuizSceneOptions o)
    {
        if (GameManager.Carpetas(o.Mode) is not var (imagenes, correctas, respuestas)) return;
        var png = Device.EncodePng(Texture.Solid(1, 1, Color.White));
        foreach (var q in MakeQuestions(o.Questions))
            foreach (var path in new[] { imagenes + "FOTO_00" + q.ID, correctas + "CORRECTO_00" + q.ID, respuestas + "NIVEL " + q.nivel + "_00000" })
            {
                var file = dir.File(Path.Combine("res", path + ".png"));
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllBytes(file, png);
            }
    }

    public Sprite? Picture(string path) => World.Resources.LoadSprite(path);

    public static bool IsOpen(SceneObject window) => window.GetComponent<AnimationSender>()!.isOpen;

    /// <summary>The loading screen runs until the main menu is in and loading has finished.</summary>
    public QuizScene Start()
    {
        Assert.True(Host.RunUntil(() => Animations.terminadoDeCargar && IsOpen(MainMenu), 5), "the main menu did not come in");
        Host.Seconds(0.5);
        return this;
    }

    /// <summary>Presses play and waits until the game window is in, at the question <paramref name="index"/>.</summary>
    public void Play(int index = 0)
    {
        Gm.preguntaSoccer = Gm.preguntaActual = index;
        Assert.True(Host.Click("PlayButton"), "play is not on screen");
        Assert.True(Host.RunUntil(() => IsOpen(GameWindow), 2), "the game window did not open");
        Host.Seconds(0.5);
    }

    /// <summary>Presses the current question's right answer and waits for the win window.</summary>
    public void AnswerRight()
    {
        var q = Gm.questionsList[Gm.preguntaActual];
        Assert.True(Host.Click(q.correcta), "the right answer is not on screen");
        Assert.True(Host.RunUntil(() => IsOpen(WinWindow), 3), "the win window did not open");
        Host.Seconds(0.5);
    }

    /// <summary>Opens <paramref name="window"/> as the animation manager does and waits until it is fully in.</summary>
    public void OpenNow(SceneObject window)
    {
        Animations.SetUpTime(0);
        Animations.OpenWindow(window);
        Assert.True(Host.RunUntil(() => IsOpen(window), 1));
        Host.Seconds(0.5);
    }

    public void Dispose()
    {
        Host.Dispose();
        Singletons.Reset();
        dir.Dispose();
    }
}

/// <summary>The controller alone on "Manager" (no windows), for the displays that only read its counters.</summary>
public sealed class ControllerRig : IDisposable
{
    private readonly TempFolder dir = new("quiz-rig");

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Gm { get; }

    /// <summary>The store holds <paramref name="stored"/> before the first frame, as a previous run left it.</summary>
    public ControllerRig(params (string key, int value)[] stored)
    {
        Singletons.Reset();
        Host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false, Seed = 5 });
        foreach (var (key, value) in stored) World.Store.SetInt(key, value);
        Gm = World.CreateObject("Manager").AddComponent(new GameManager());
    }

    public void Dispose()
    {
        Host.Dispose();
        Singletons.Reset();
        dir.Dispose();
    }
}
