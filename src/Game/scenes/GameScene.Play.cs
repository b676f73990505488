using System.Numerics;
using Engine;

namespace Game;

// The game window: the question (picture, sound or text), the four answers, the power-ups and the timer.
public sealed partial class GameScene
{
    private Button? bombButton, magnifierButton;
    private SceneObject? answerHighlight;

    private void BuildGameWindow()
    {
        var (w, _) = Window("GameWindow", Clear);
        gm.soccerWindow = w;

        // Top bar: pause, level, gold and hearts.
        var bar = Ui.Node(w, "TopBar", Ui.Top, new Vector2(0, 0), new Vector2(1080, 180));
        Ui.IconButton(bar, "PauseButton", Art("settings"), "II", new Vector2(0, 0.5f), new Vector2(30, 0), 120, Theme.Secondary, () => Go(gm.soccerWindow!, gm.settingsInGame!));
        var level = Ui.Label(bar, "Level", "LEVEL 1", Ui.Center, new Vector2(50, 0), new Vector2(290, 90), 54, Color.White);
        level.Object.AddComponent(new LevelCounter());
        BuildStatus(bar, 35, 165, 260);

        // The question: a picture panel (pictures and number questions) or a sound panel, and the written question.
        var picturePanel = Ui.Panel(w, "PicturePanel", Ui.Top, new Vector2(0, 200), new Vector2(920, 600), Theme.Paper, 48);
        picturePanel.GetComponent<Image>()!.OutlineWidth = 8;
        picturePanel.GetComponent<Image>()!.OutlineColor = Color.Hex("#E7D8BF");
        var picture = Ui.Picture(picturePanel, "QuestionPicture", null, Ui.Center, Vector2.Zero, new Vector2(860, 540));
        picturePanel.AddComponent(new Animator()).Add(States.Window());

        var soundPanel = Ui.Panel(w, "SoundPanel", Ui.Top, new Vector2(0, 200), new Vector2(920, 600), Theme.Paper, 48);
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

        var questionText = Ui.Panel(w, "Question", Ui.Top, new Vector2(0, 820), new Vector2(940, 190), new Color(0, 0, 0, 0.35f), 40);
        var equipo = Ui.Fill(questionText, "", 54, Color.White, "QuestionText");
        equipo.Wrap = true;

        // The answers: a grid laid out by the controller for the mode's button shape.
        // Wide buttons take the whole width, one a row; square ones sit two by two.
        var answersWidth = settings.Buttons == GameManager.BOTONES.ALARGADOS ? 1040 : settings.Mode == QuizMode.Sound ? 720 : 660;
        var answers = Ui.Node(w, "Answers", Ui.Top, new Vector2(0, 1025), new Vector2(answersWidth, 690));
        answers.AddComponent(new GridLayout());
        var board = answers.AddComponent(new CorrectasEincorrectas
        {
            winSound = Sound("right"), wrongSound = Sound("wrong"), quitarUno = Sound("bomb"), quitarTodos = Sound("magnifier"),
            winWindown = null, winFinal = null,
        });
        answers.AddComponent(new AudioSource());
        afterWindows.Add(() => board.winFinal = gm.winFinalWindow);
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
            a.AddComponent(new ButtonAnimation { boton = b, icono = iconImage, objetoborde = border, objetoMascara = mask });
            var self = a;
            b.OnClick.AddListener(() => board.ButtonPresed(self));
            icons[i] = icon;
            texts[i] = text;
            buttons[i] = b;
        }
        board.buttons = buttons;
        board.iconosPosiblesRespuestas = icons;
        answerHighlight = Ui.Node(answers, "Highlight", Ui.Center, Vector2.Zero, new Vector2(10, 10));
        answerHighlight.AddComponent(new Image { Color = Color.Clear, OutlineColor = Theme.Highlight, OutlineWidth = 12, CornerRadius = 52, RaycastTarget = false });
        answerHighlight.SetActive(false);

        // Power-ups and the timer along the bottom.
        var tools = Ui.Node(w, "PowerUps", Ui.Bottom, new Vector2(0, -15), new Vector2(1040, 170));
        bombButton = PowerUp(tools, "BombButton", "bomb", true, new Vector2(-330, 0), board.DestroyRamdom);
        magnifierButton = PowerUp(tools, "MagnifierButton", "magnifier", false, new Vector2(330, 0), board.DestroyAll);
        Ui.IconButton(tools, "ShopInGameButton", Art("shop"), "+", Ui.Center, Vector2.Zero, 140, Theme.Gold, () => Go(gm.soccerWindow!, gm.shopInGame!));

        var timer = Ui.Node(picturePanel.Parent!, "Timer", Ui.TopRight, new Vector2(-40, 215), new Vector2(150, 150));
        timer.AddComponent(new Image { Color = new Color(0, 0, 0, 0.45f), CornerRadius = 75, RaycastTarget = false });
        var timerFill = Ui.Node(timer, "Fill", Ui.Center, Vector2.Zero, new Vector2(150, 150)).AddComponent(new Image { Sprite = Disc(), Color = Theme.Gold, Fill = FillMethod.Radial360, FillAmount = 1, RaycastTarget = false });
        var timerInner = Ui.Panel(timer, "Inner", Ui.Center, Vector2.Zero, new Vector2(110, 110), Theme.Night, 55);
        var timerText = Ui.Fill(timerInner, "", 54, Color.White, "Seconds");
        timer.AddComponent(new Tiempo { fill = timerFill, timerText = timerText });

        var share = Ui.Node(w, "SharePanel", Ui.TopLeft, new Vector2(40, 215), new Vector2(10, 10));

        gm.padreObjetoSonido = soundPanel;
        gm.padreObjetoImagenPregunta = picturePanel;
        gm.objetoPregunta = questionText;
        gm.iconosrespuestas = icons;
        gm.textosRespuestas = texts;
        gm.buttonsRespuestasPadre = answers;
        gm.padreShareSocialInGame = share;
        gm.objetoCronómetro = timer;
        picturePanel.AddComponent(new TextController { c = board, camiseta = picture.Object, nivel = null, equipo = equipo, gold = null });
        soundPanel.AddComponent(new TextController { c = board, camiseta = speaker.Object, equipo = equipo });
        soundPanel.AddComponent(new Animator()).Add(States.Window());
        questionBoard = board;
    }

    private CorrectasEincorrectas? questionBoard;

    /// <summary>A power-up control with its three looks: pay with gold, get with a video, use the stock.</summary>
    private Button PowerUp(SceneObject parent, string name, string icon, bool isBomb, Vector2 at, Action press)
    {
        var b = Ui.Button(parent, name, "", Ui.Center, at, new Vector2(330, 150), Color.White, Theme.AnswerEdge, press);
        Ui.Picture(b.Object, "Icon", Art(icon), new Vector2(0, 0.5f), new Vector2(25, 0), new Vector2(110, 110), isBomb ? Theme.Ink : Theme.Secondary);
        var looks = new SceneObject[3];
        looks[0] = Ui.Node(b.Object, "WithGold", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 120));
        Ui.Picture(looks[0], "Coin", Art("coin"), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(56, 56), Theme.Gold);
        var price = Ui.Label(looks[0], "Price", "80", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(120, 80), 50, Theme.GoldDark);
        looks[1] = Ui.Node(b.Object, "WithVideo", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 120));
        Ui.Picture(looks[1], "Video", Art("video"), Ui.Center, Vector2.Zero, new Vector2(100, 100), Theme.Secondary);
        looks[2] = Ui.Node(b.Object, "WithStock", new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(180, 120));
        var badge = Ui.Panel(looks[2], "Badge", Ui.Center, Vector2.Zero, new Vector2(110, 110), Theme.Primary, 55);
        var count = Ui.Fill(badge, "1", 60, Color.White, "Count");
        b.Object.AddComponent(new ManagerPowerUp { comprarUno = isBomb, botones = looks, precio = price, cantidad = count });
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
