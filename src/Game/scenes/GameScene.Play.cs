using System.Numerics;
using Engine;

namespace Game;

// The game window: the question (picture, sound or text), the four answers, the power-ups and the timer.
public sealed partial class GameScene
{
    private Button? bombButton, magnifierButton, pauseButton;

    /// <summary>The game window, top to bottom: the bar, the question, the answers, the power-ups; the timer over the question.</summary>
    private void BuildGameWindow()
    {
        var (w, _) = Window("GameWindow", Clear);
        gm.soccerWindow = w;
        BuildTopBar(w);
        var (picturePanel, picture, soundPanel, speaker) = BuildQuestionPanels(w);
        var questionText = Ui.Panel(w, "Question", Ui.Top, new Vector2(0, QuestionTextTop), new Vector2(940, 190), Theme.Pill, 40);
        var equipo = Ui.Fill(questionText, "", 54, Color.White, "QuestionText");
        equipo.Wrap = true;
        var board = BuildAnswers(w);
        BuildPowerUps(w, board);
        BuildTimer(w);
        var share = Ui.Node(w, "SharePanel", Ui.TopLeft, new Vector2(40, QuestionTop + 15), new Vector2(10, 10));
        BuildSharePanel(share);

        gm.padreObjetoSonido = soundPanel;
        gm.padreObjetoImagenPregunta = picturePanel;
        gm.objetoPregunta = questionText;
        gm.padreShareSocialInGame = share;
        picturePanel.AddComponent(new TextController { c = board, camiseta = picture.Object, nivel = null, equipo = equipo, gold = null });
        soundPanel.AddComponent(new TextController { c = board, camiseta = speaker.Object, equipo = equipo });
        soundPanel.AddComponent(new Animator()).Add(States.Window());
        questionBoard = board;
        afterWindows.Add(() => board.winFinal = gm.winFinalWindow);
    }

    // The game window's bands, from the top of the screen.
    private const float BarHeight = 180, QuestionTop = 200, QuestionHeight = 600, QuestionTextTop = 820, AnswersTop = 1025;

    /// <summary>Pause, gold, the level and the hearts, side by side across the screen's top.</summary>
    private void BuildTopBar(SceneObject w)
    {
        var bar = Ui.Node(w, "TopBar", Ui.Top, Vector2.Zero, new Vector2(Canvas.X, BarHeight));
        const float pause = 120, gold = 290, hearts = 300;
        var line = Row.Across(Canvas.X, Theme.Margin, 20, pause, gold, 0, hearts);
        pauseButton = Ui.IconButton(bar, "PauseButton", Art("settings"), "II", Ui.Left, new Vector2(line[0].x, 0), pause, Theme.Secondary, () => Go(gm.soccerWindow, gm.settingsInGame));
        BuildStatus(bar, (BarHeight - Theme.PillHeight) / 2, line[1].x, gold);
        // The level caption sits on a pill like the counters beside it, so it reads on the light sky.
        Ui.Panel(bar, "LevelPill", Ui.Left, new Vector2(line[2].x, 0), new Vector2(line[2].width, Theme.PillHeight), Theme.Pill, Theme.PillHeight / 2);
        var level = Ui.Label(bar, "Level", "LEVEL 1", Ui.Left, new Vector2(line[2].x + 10, 0), new Vector2(line[2].width - 20, 90), 54, Color.White);
        level.Object.AddComponent(new LevelCounter());
    }

    /// <summary>The two question panels in the same place: a picture (pictures and number questions) or a sound to play.</summary>
    private (SceneObject picturePanel, Image picture, SceneObject soundPanel, Image speaker) BuildQuestionPanels(SceneObject w)
    {
        var size = new Vector2(920, QuestionHeight);
        var picturePanel = Ui.Panel(w, "PicturePanel", Ui.Top, new Vector2(0, QuestionTop), size, Theme.Paper, 48);
        picturePanel.GetComponent<Image>()!.OutlineWidth = 8;
        picturePanel.GetComponent<Image>()!.OutlineColor = Color.Hex("#E7D8BF");
        var picture = Ui.Picture(picturePanel, "QuestionPicture", null, Ui.Center, Vector2.Zero, size - new Vector2(60, 60));
        picturePanel.AddComponent(new Animator()).Add(States.Window());

        var soundPanel = Ui.Panel(w, "SoundPanel", Ui.Top, new Vector2(0, QuestionTop), size, Theme.Paper, 48);
        var speaker = Ui.Picture(soundPanel, "QuestionPicture", null, Ui.Center, new Vector2(0, -90), new Vector2(400, 300));
        // The play button: a progress ring and a green disc behind the button's own picture, which shows the sound's state.
        var soundAt = new Vector2(0, -40);
        var ring = Ui.Node(soundPanel, "Progress", Ui.Bottom, soundAt + new Vector2(0, 20), new Vector2(240, 240));
        var ringImage = ring.AddComponent(new Image { Sprite = Art("ring") ?? Disc(), Color = Theme.Gold, Fill = FillMethod.Radial360, FillAmount = 0, RaycastTarget = false });
        Ui.Node(soundPanel, "Disc", Ui.Bottom, soundAt, new Vector2(200, 200))
            .AddComponent(new Image { Color = Theme.Primary, CornerRadius = 100, OutlineWidth = 8, OutlineColor = Theme.PrimaryDark, RaycastTarget = false });
        var playSound = Ui.Node(soundPanel, "SoundButton", Ui.Bottom, soundAt + new Vector2(0, -45), new Vector2(110, 110));
        playSound.AddComponent(new Image { Sprite = Art("play"), PreserveAspect = true });
        var playButton = playSound.AddComponent(new Button());
        var sonido = playSound.AddComponent(new BotonSonido { spriteSonando = Art("sound_on"), spriteParado = Art("play"), spriteCorrecto = Art("check"), objetoFill = ringImage });
        playButton.OnClick.AddListener(sonido.PulsarBotonSonido);
        return (picturePanel, picture, soundPanel, speaker);
    }

    /// <summary>The four answers: a grid that the controller lays out for the mode's button shape.</summary>
    private CorrectasEincorrectas BuildAnswers(SceneObject w)
    {
        // Wide buttons sit one a row, square ones two by two: the grid is as wide as its row of cells.
        var answersWidth = settings.Table.Cells(settings.Buttons).GridWidth;
        var answers = Ui.Node(w, "Answers", Ui.Top, new Vector2(0, AnswersTop), new Vector2(answersWidth, 690));
        answers.AddComponent(new GridLayout());
        var board = answers.AddComponent(new CorrectasEincorrectas
        {
            winSound = Sound("right"), wrongSound = Sound("wrong"), quitarUno = Sound("bomb"), quitarTodos = Sound("magnifier"),
        });
        answers.AddComponent(new AudioSource());
        var icons = new SceneObject[4];
        var texts = new SceneObject[4];
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var a = answers.AddChild("Answer" + (i + 1));
            var face = a.AddComponent(new Image { Color = Theme.Answer, CornerRadius = 40, OutlineWidth = 8, OutlineColor = Theme.AnswerEdge });
            var b = a.AddComponent(new Button { TargetGraphic = face, DisabledTint = new Color(0.55f, 0.6f, 0.75f, 0.85f) });
            a.AddComponent(new Animator()).Add([States.Entry(), States.Exit(), States.Pulse("OnClick", 0.9f)]);
            var border = a.AddChild("Border");
            border.Rect.Stretch(10, 10, 10, 10);
            border.AddComponent(new Image { Color = Color.Hex("#EEF2FA"), CornerRadius = 32, RaycastTarget = false });
            var icon = a.AddChild("Icon");
            icon.Rect.Stretch(26, 26, 26, 26);
            var iconImage = icon.AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            var mask = a.AddChild("Mask");
            mask.Rect.Stretch(10, 10, 10, 10);
            mask.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
            var text = a.AddChild("Text");
            text.Rect.Stretch(20, 10, 20, 10);
            text.AddComponent(new Text { Value = "", FontSize = 64, Color = Theme.Ink, BestFit = true });
            AnswerEffects(a, face, b, i + 1);
            a.AddComponent(new ButtonAnimation { boton = b, icono = iconImage, objetoborde = border, objetoMascara = mask });
            var self = a;
            b.OnClick.AddListener(() => board.ButtonPresed(self));
            icons[i] = icon;
            texts[i] = text;
            buttons[i] = b;
        }
        board.buttons = buttons;
        board.iconosPosiblesRespuestas = icons;
        gm.iconosrespuestas = icons;
        gm.textosRespuestas = texts;
        gm.buttonsRespuestasPadre = answers;
        return board;
    }

    /// <summary>The bomb and the magnifier either side of the in-game shop, along the screen's foot.</summary>
    private void BuildPowerUps(SceneObject w, CorrectasEincorrectas board)
    {
        var tools = Ui.Node(w, "PowerUps", Ui.Bottom, new Vector2(0, -15), new Vector2(1040, 170));
        var size = new Vector2(330, 150);
        bombButton = PowerUp(tools, "BombButton", "bomb", true, new Vector2(Row.X(0, 3, size.X, 0), 0), size, board.DestroyRamdom);
        magnifierButton = PowerUp(tools, "MagnifierButton", "magnifier", false, new Vector2(Row.X(2, 3, size.X, 0), 0), size, board.DestroyAll);
        KeyBadgeOn(bombButton.Object, bombButton, "B", -16);
        KeyBadgeOn(magnifierButton.Object, magnifierButton, "M", -16);
        Ui.IconButton(tools, "ShopInGameButton", Art("shop"), "+", Ui.Center, Vector2.Zero, 140, Theme.Gold, () => Go(gm.soccerWindow, gm.shopInGame));
    }

    /// <summary>The answer timer: a ring that empties over the seconds left, at the question's top right corner.</summary>
    private void BuildTimer(SceneObject w)
    {
        const float size = 150;
        var timer = Ui.Node(w, "Timer", Ui.TopRight, new Vector2(-40, QuestionTop + 15), new Vector2(size, size));
        var backing = timer.AddComponent(new Image { Color = Theme.TimerBack, CornerRadius = size / 2, RaycastTarget = false });
        var timerFill = Ui.Node(timer, "Fill", Ui.Center, Vector2.Zero, new Vector2(size, size)).AddComponent(new Image { Sprite = Disc(), Color = Theme.Gold, Fill = FillMethod.Radial360, FillAmount = 1, RaycastTarget = false });
        var timerInner = Ui.Panel(timer, "Inner", Ui.Center, Vector2.Zero, new Vector2(size - 40, size - 40), Theme.Night, (size - 40) / 2);
        var timerText = Ui.Fill(timerInner, "", 54, Color.White, "Seconds");
        var tiempo = timer.AddComponent(new Tiempo { fill = timerFill, timerText = timerText });
        timer.AddComponent(new TimerWarning { tiempo = tiempo, inner = timerInner.GetComponent<Image>(), backing = backing });
        gm.objetoCronómetro = timer;
    }

    private CorrectasEincorrectas? questionBoard;

    /// <summary>A power-up control with its three looks: pay with gold, get with a video, use the stock.</summary>
    private Button PowerUp(SceneObject parent, string name, string icon, bool isBomb, Vector2 at, Vector2 size, Action press)
    {
        var b = Ui.Button(parent, name, "", Ui.Center, at, size, Color.White, Theme.AnswerEdge, press);
        // The tool's picture on the left, the look of the moment on the right.
        var line = Row.Across(size.X, 25, 10, 110, 0);
        Ui.Picture(b.Object, "Icon", Art(icon), Ui.Left, new Vector2(line[0].x, 0), new Vector2(line[0].width, 110), isBomb ? Theme.Ink : Theme.Secondary);
        var lookAt = new Vector2(line[1].x, 0);
        var lookSize = new Vector2(line[1].width, 120);
        var looks = new SceneObject[3];
        looks[0] = Ui.Node(b.Object, "WithGold", Ui.Left, lookAt, lookSize);
        // The price beside its coin, never over it: dark digits on the white face.
        var price = Row.Across(lookSize.X, 0, 6, 56, 0);
        Ui.Picture(looks[0], "Coin", Art("coin"), Ui.Left, new Vector2(price[0].x, 0), new Vector2(price[0].width, 56), Theme.Gold);
        var priceText = Ui.Label(looks[0], "Price", "80", Ui.Left, new Vector2(price[1].x, 0), new Vector2(price[1].width, 80), 50, Theme.Ink);
        looks[1] = Ui.Node(b.Object, "WithVideo", Ui.Left, lookAt, lookSize);
        Ui.Picture(looks[1], "Video", Art("video"), Ui.Center, Vector2.Zero, new Vector2(100, 100), Theme.Secondary);
        looks[2] = Ui.Node(b.Object, "WithStock", Ui.Left, lookAt, lookSize);
        var badge = Ui.Panel(looks[2], "Badge", Ui.Center, Vector2.Zero, new Vector2(lookSize.X, 110), Theme.Primary, 55);
        var count = Ui.Fill(badge, "1", 56, Color.White, "Count");
        b.Object.AddComponent(new ManagerPowerUp { comprarUno = isBomb, botones = looks, precio = priceText, cantidad = count });
        return b;
    }

    private Sprite? disc;

    /// <summary>A white disc, the base of round fills (timer, sound progress).</summary>
    private Sprite Disc()
    {
        if (disc != null) return disc;
        const int size = 128;
        var px = new byte[size * size * 4];
        var half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - half) * (x + 0.5f - half) + (y + 0.5f - half) * (y + 0.5f - half));
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(half - d, 0f, 1f) * 255);
            }
        return disc = new Sprite(new Texture(size, size, px, "disc"));
    }
}
