/*
 * Plays a scripted quiz scene and checks which window follows each outcome: a right answer, a
 * wrong answer on the last life, or the time running out. QuizScene supplies the host, the game
 * manager, the windows and the text and picture elements, with options for the mode, the number of
 * questions, the prize frequency and the timer. Tests move to a question with Play, answer or
 * click, then step game time and look at the state just before and just after a delayed change.
 * Others set the current question directly and call SetUp on the win window to check its contents
 * alone.
 */
using Game;

namespace Game.Tests;

public class WinFlowTests
{
    /// <summary>
    /// The window that should be open once a continue has run its course.
    /// </summary>
    public enum Next { Game, Wheel, Final }

    /// <summary>
    /// Indexes count from 0, so with a frequency of 10 index 9 is the 10th answer and earns the
    /// wheel. The last question takes precedence over a prize, and a frequency of 0 gives none.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 9, Next.Wheel)]      // the 10th right answer
    [InlineData(10, 20, 10, Next.Game)]
    [InlineData(10, 20, 18, Next.Game)]
    [InlineData(10, 20, 19, Next.Final)]     // a prize index, but the last question
    [InlineData(10, 10, 9, Next.Final)]      // a list of exactly ten
    [InlineData(1, 5, 0, Next.Wheel)]        // every continue is a prize...
    [InlineData(1, 5, 3, Next.Wheel)]
    [InlineData(1, 5, 4, Next.Final)]        // ...except after the last question
    [InlineData(0, 5, 2, Next.Game)]         // no prize at all
    public void Continue_goes_to_the_wheel_on_prize_questions_and_moves_on_after_0_3_s(int frequency, int questions, int index, Next expected)
    {
        using var s = new QuizScene(new QuizSceneOptions { Frequency = frequency, Questions = questions }).Start();
        s.Play(index);
        s.AnswerRight();

        Assert.True(s.Host.Click("NextButton"));
        Assert.False(QuizScene.IsOpen(s.WinWindow));
        // The window closes at the click, but the question index moves only between 0.25 and 0.35
        // s later; the two checks bracket that moment.
        s.Host.Seconds(0.25);
        Assert.Equal(index, s.Gm.preguntaActual);
        s.Host.Seconds(0.1);
        Assert.Equal(index + 1, s.Gm.preguntaActual);
        Assert.Equal(index + 1, s.World.Store.GetInt("preguntaSoccer"));

        s.Host.Seconds(0.6);
        // Three checks against one expected value also prove that the other two windows stayed
        // closed.
        Assert.Equal(expected == Next.Game, QuizScene.IsOpen(s.GameWindow));
        Assert.Equal(expected == Next.Wheel, QuizScene.IsOpen(s.WheelWindow));
        Assert.Equal(expected == Next.Final, QuizScene.IsOpen(s.FinalWindow));
    }

    [Fact]
    public void A_right_answer_fills_the_win_window_and_the_game_goes_on_with_the_next_question()
    {
        using var s = new QuizScene().Start();
        s.Play(4);
        s.AnswerRight();

        // The question is kept now because its answer is needed again after the game has moved on.
        // Index 4 is shown to the player as number 5.
        var q = s.Gm.questionsList[4];
        Assert.Equal("Right5", s.Numero.Value);
        Assert.Equal("Porque 5", s.Explicacion.Value);
        Assert.Equal("NIVEL 5", s.LevelText.Value);
        Assert.Equal(10, s.Gm.gold);

        s.Host.Click("NextButton");
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.GameWindow), 1));
        s.Host.Seconds(0.5);
        Assert.Equal(5, s.Gm.preguntaActual);
        Assert.Equal("NIVEL 6", s.LevelText.Value);
        // The board has set up the next question: its right answer can be pressed.
        Assert.NotNull(s.Host.FindVisible(s.Gm.questionsList[5].correcta));
        // The former right answer must be gone as well, which shows that the board was replaced
        // and not merely added to.
        Assert.Null(s.Host.FindVisible(q.correcta));
    }

    /// <summary>
    /// The first three name the folder a picture is taken from. Kept is the sprite the image had
    /// before SetUp, and Hidden means the image's object is switched off.
    /// </summary>
    public enum Pic { Question, Correct, Answer, Kept, Hidden }

    /// <summary>
    /// Null for icono or solucion leaves the win window's own setting alone. The last two columns
    /// are the expected glow and whether the mode's folder of right-answer pictures exists.
    /// </summary>
    [Theory]
    // The question's picture (with its "?") shows only where the mode has no right-answer picture.
    [InlineData(GameManager.JUEGO.VANTOKE, null, null, Pic.Answer, Pic.Correct, false, true)]
    [InlineData(GameManager.JUEGO.NUMBERS_QUIZ, null, null, Pic.Correct, Pic.Hidden, true, true)]     // the small answer would repeat it
    [InlineData(GameManager.JUEGO.NUMBERS_QUIZ, null, null, Pic.Question, Pic.Answer, true, false)]
    [InlineData(GameManager.JUEGO.QUILLORA, null, null, Pic.Correct, Pic.Correct, false, true)]
    [InlineData(GameManager.JUEGO.VANTOKE, false, true, Pic.Correct, Pic.Answer, false, true)]   // the sound mode keeps its own pictures
    [InlineData(GameManager.JUEGO.NUMBERS_QUIZ, true, true, Pic.Kept, Pic.Kept, true, true)]
    public void The_win_window_shows_the_pictures_the_mode_asks_for(GameManager.JUEGO mode, bool? icono, bool? solucion, Pic large, Pic small, bool glow, bool rightPictures)
    {
        using var s = new QuizScene(new QuizSceneOptions { Mode = mode, Questions = 5 }).Start();
        var (_, correctFolder, _) = GameManager.Carpetas(mode)!.Value;
        // Removing the folder stands for a mode without right-answer pictures; it has to happen
        // before SetUp chooses the picture.
        if (!rightPictures) Directory.Delete(Path.Combine(s.World.Resources.Root, correctFolder.TrimEnd('/')), recursive: true);
        if (icono is bool i) s.Win.correctaEsIcono = i;
        if (solucion is bool so) s.Win.correctaEsSolucion = so;
        // Both images start with a recognisable sprite, so one that SetUp left alone can be told
        // from one it replaced.
        var kept = new Sprite(Texture.Solid(2, 2, Color.Black), name: "kept");
        s.Large.Sprite = s.Small.Sprite = kept;
        // The panel is switched off first, so finding it active later can only come from SetUp.
        s.ExplanationPanel.SetActive(false);
        s.Gm.preguntaActual = 2;

        s.Win.SetUp();

        var (imagenes, correctas, respuestas) = GameManager.Carpetas(mode)!.Value;
        // For index 2 the question and right-answer files are numbered from 0 (00002), while the
        // answer files count levels from 1 (003).
        Sprite? Expected(Pic p) => p switch
        {
            Pic.Question => s.Picture(imagenes + "FOTO_00002"),
            Pic.Correct => s.Picture(correctas + "CORRECTO_00002"),
            Pic.Answer => s.Picture(respuestas + "NIVEL 003_00000"),
            _ => kept,
        };
        // Without this check a missing picture would be null on both sides and the comparison
        // below could pass on nothing.
        Assert.NotNull(Expected(large));
        Assert.Same(Expected(large), s.Large.Sprite);
        Assert.Equal(small != Pic.Hidden, s.Small.Object.ActiveSelf);
        if (small != Pic.Hidden) Assert.Same(Expected(small), s.Small.Sprite);
        Assert.Equal(glow, s.Glow.ActiveSelf);
        Assert.True(s.ExplanationPanel.ActiveSelf);
        Assert.False(s.Recommend.ActiveSelf);
        // SetUp also leaves the answer picture in the question's own first icon, whichever
        // pictures the window shows.
        Assert.Same(s.Picture(respuestas + "NIVEL 003_00000"), s.Gm.questionsList[2].iconos[0]);
        Assert.Equal("Right3", s.Numero.Value);
    }

    /// <summary>
    /// Language 2 has no explanation here, so the text already in the scene must stay.
    /// </summary>
    [Theory]
    [InlineData(0, "Porque 1")]
    [InlineData(1, "Because 1")]
    [InlineData(2, "(scene text)")]
    public void The_explanation_is_in_the_stored_language(int stored, string expected)
    {
        using var s = new QuizScene(new QuizSceneOptions { Questions = 3 }).Start();
        // The stored language is changed after the scene has started, so the text must follow the
        // value in the store when SetUp runs.
        s.World.Store.SetInt("Lenguage", stored);
        s.Gm.preguntaActual = 0;
        s.Win.SetUp();
        Assert.Equal(expected, s.Explicacion.Value);
    }

    [Fact]
    public void With_no_current_question_the_win_and_share_windows_are_left_as_they_were()
    {
        using var s = new QuizScene(new QuizSceneOptions { Questions = 3 }).Start();
        // Three questions have indexes 0 to 2, so 3 is just past the end, as after the last
        // question.
        s.Gm.preguntaActual = 3;
        s.Numero.Value = s.ShareName.Value = "before";
        s.ExplanationPanel.SetActive(false);

        s.Win.SetUp();
        shareWindow.instance!.SiguientePregunta();

        Assert.Equal("before", s.Numero.Value);
        Assert.Equal("before", s.ShareName.Value);
        Assert.Null(s.Large.Sprite);
        Assert.False(s.ExplanationPanel.ActiveSelf);
    }

    [Fact]
    public void Running_out_of_time_goes_back_to_the_menu_with_no_life_lost()
    {
        using var s = new QuizScene(new QuizSceneOptions { Timed = true, TimerSeconds = 10 }).Start();
        Assert.Equal("10", s.TimerText.Value);
        s.Music.Play();
        // Starting at 3 instead of 0 lets the later checks tell keeping the question from starting
        // over.
        s.Gm.preguntaSoccer = s.Gm.preguntaActual = 3;
        s.Host.Click("PlayButton");
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.GameWindow), 1));
        var opened = s.Host.Time;

        // Counts down whole seconds while the game window is open.
        var shown = new List<string>();
        // The limit of 11 s ends the loop even if the window never closes, so the checks below
        // fail instead of the test hanging.
        while (QuizScene.IsOpen(s.GameWindow) && s.Host.Time < opened + 11)
        {
            s.Host.Frame();
            // A text is noted only when it differs from the last one, which turns hundreds of
            // frames into one entry for each second shown.
            if (shown.Count == 0 || shown[^1] != s.TimerText.Value) shown.Add(s.TimerText.Value);
        }
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], shown);
        Assert.InRange(s.Host.Time - opened, 9.95, 10.05);
        Assert.True(s.Timer.tiempoTerminado);
        Assert.False(s.Timer.tiempoEmpieza);
        Assert.False(s.Music.IsPlaying);

        // The menu is still closed 0.5 s after the time ran out and open at 0.7 s, so it comes up
        // after a delay between the two.
        s.Host.Seconds(0.5);
        Assert.False(QuizScene.IsOpen(s.MainMenu));
        s.Host.Seconds(0.2);
        Assert.True(QuizScene.IsOpen(s.MainMenu));
        // Running out of time costs neither a life nor the place in the list, unlike a wrong
        // answer.
        Assert.Equal(3, s.Gm.health);
        Assert.Equal(3, s.Gm.preguntaActual);

        // Play again: the same question, with the whole time.
        s.Host.Seconds(0.5);
        s.Host.Click("PlayButton");
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.GameWindow), 1));
        s.Host.Frame();
        Assert.Equal(3, s.Gm.preguntaActual);
        // A few frames may already have been counted since the window opened, so the range allows
        // up to 0.1 s less than the full time.
        Assert.InRange(s.Timer.timerFloat, 9.9f, 10f);
        Assert.True(s.Timer.tiempoEmpieza);
    }

    [Fact]
    public void The_timer_stands_still_while_the_game_window_is_closed()
    {
        using var s = new QuizScene(new QuizSceneOptions { Timed = true }).Start();
        // The running flag is forced on while the menu is showing, which proves that the flag
        // alone does not make the time pass.
        s.Timer.tiempoEmpieza = true;
        s.Host.Seconds(2);
        Assert.Equal(10f, s.Timer.timerFloat);
        Assert.Equal("10", s.TimerText.Value);
    }

    [Fact]
    public void A_right_answer_refills_the_timer_and_only_an_ordinary_continue_restarts_it()
    {
        // With a frequency of 2, index 0 is an ordinary question and index 1 the first prize
        // question, so one scene covers both ways of continuing.
        using var s = new QuizScene(new QuizSceneOptions { Timed = true, Frequency = 2 }).Start();
        s.Play(0);
        s.AnswerRight();
        // The right answer itself stops and refills the timer, before continue is pressed.
        Assert.False(s.Timer.tiempoEmpieza);
        Assert.Equal("10", s.TimerText.Value);
        Assert.Equal(1f, s.TimerFill.FillAmount);

        s.Host.Click("NextButton");           // question 0: ordinary
        // The timer is still stopped 0.9 s after the click and runs at 1.1 s, by which time the
        // game window is open.
        s.Host.Seconds(0.9);
        Assert.False(s.Timer.tiempoEmpieza);
        s.Host.Seconds(0.2);
        Assert.True(s.Timer.tiempoEmpieza);
        Assert.True(QuizScene.IsOpen(s.GameWindow));

        s.AnswerRight();                      // question 1: a prize question
        s.Host.Click("NextButton");
        // Two seconds are well past the moment an ordinary continue would have restarted the
        // timer.
        s.Host.Seconds(2);
        Assert.True(QuizScene.IsOpen(s.WheelWindow));
        Assert.False(s.Timer.tiempoEmpieza);
    }

    [Fact]
    public void The_lose_window_gives_way_to_the_game_as_soon_as_a_life_is_back()
    {
        using var s = new QuizScene().Start();
        s.Play(2);
        // With one life left, a single wrong answer brings up the lose window.
        s.Gm.health = 1;
        Assert.True(s.Host.Click("WrongA3"));
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.LoseWindow), 1));
        // A further second with no life gained shows that the window does not close by itself.
        s.Host.Seconds(1);
        Assert.True(QuizScene.IsOpen(s.LoseWindow));

        s.Gm.HealthAnim();                    // the refill's first life
        // The window notices the new life within one frame. The game window follows later, still
        // closed after about 0.3 s and open by about 0.45 s.
        s.Host.Frame();
        Assert.False(QuizScene.IsOpen(s.LoseWindow));
        s.Host.Seconds(0.3);
        Assert.False(QuizScene.IsOpen(s.GameWindow));
        s.Host.Seconds(0.15);
        Assert.True(QuizScene.IsOpen(s.GameWindow));
        Assert.Equal(2, s.Gm.preguntaActual);
    }

    [Fact]
    public void After_the_video_of_the_lose_window_the_question_comes_back_with_the_whole_time()
    {
        using var s = new QuizScene(new QuizSceneOptions { Timed = true, TimerSeconds = 10 }).Start();
        s.Play(2);
        s.Host.Seconds(7);                    // lost late in the countdown
        // Confirms that the setup really left under 4 s on the clock; otherwise the checks on the
        // refill below would prove little.
        Assert.True(s.Timer.timerFloat < 4);
        s.Gm.health = 1;
        Assert.True(s.Host.Click("WrongA3"));
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.LoseWindow), 1));
        s.Host.Seconds(15);                   // the advert

        s.Gm.HealthAnim();                    // what the watched video pays
        Assert.True(s.Host.RunUntil(() => QuizScene.IsOpen(s.GameWindow), 2), "the game window did not come back");
        s.Host.Seconds(0.2);
        Assert.True(s.Timer.tiempoEmpieza, "the timer does not run");
        // At least 9 s can only come from a refill, as less than 4 s were left when the life was
        // lost.
        Assert.InRange(s.Timer.timerFloat, 9f, 10f);
        Assert.Equal("10", s.TimerText.Value);
        // Five seconds are more than the old remainder of under 4 s, so a timer that had kept it
        // would have run out here.
        s.Host.Seconds(5);                    // past the time the question had left: still playing
        Assert.True(QuizScene.IsOpen(s.GameWindow));
        Assert.False(s.Timer.tiempoTerminado);
    }

    [Fact]
    public void The_question_panel_and_the_share_window_follow_the_current_question()
    {
        using var s = new QuizScene().Start();
        // Frames are run before the game starts to show that the panel stays empty by itself and
        // not merely because nothing has updated it.
        s.Host.Seconds(0.2);
        Assert.Equal("", s.PanelLevel.Value);       // nothing before the game starts

        s.Play(2);
        Assert.Equal("NIVEL 3", s.PanelLevel.Value);
        Assert.Equal("¿Pregunta 3?", s.PanelQuestion.Value);
        Assert.Equal("0", s.PanelGold.Value);
        // The picture number is the index, 2, while the level and the question text count from 1
        // and show 3.
        Assert.Same(s.Picture("IMAGENES NUMBERS/FOTO_00002"), s.PanelPicture.Sprite);
        Assert.Equal("SOCCER", s.CategoryText.Value);
        Assert.Equal("¿Pregunta 3?", s.ShareName.Value);
        Assert.Same(s.Picture("IMAGENES NUMBERS/FOTO_00002"), s.SharePicture.Sprite);

        // The language changes in the middle of the game, on the game manager and not in the
        // store; the panel and the share window must both show English with the next question.
        s.Gm.Lenguage = 1;
        s.AnswerRight();
        s.Host.Click("NextButton");
        s.Host.Seconds(1);
        Assert.Equal("LEVEL 4", s.PanelLevel.Value);
        Assert.Equal("Question 4?", s.PanelQuestion.Value);
        // The right answer on question 3 paid 10 gold, which the panel picks up along with the new
        // level.
        Assert.Equal("10", s.PanelGold.Value);
        Assert.Equal("Question 4?", s.ShareName.Value);
        Assert.Same(s.Picture("IMAGENES NUMBERS/FOTO_00003"), s.SharePicture.Sprite);
    }
}
