/*
 * Plays the quiz through the real scene by clicking answers and controls and pressing keys, then
 * compares the controller's counters, the open windows and the stored values. Most tests build a
 * content folder whose answers are named by level, R1 for the right one and W1a to W1c for the
 * wrong ones, and start a GameRun on it. Simulated time moves only when the test advances the
 * host, so the waits between steps let window changes finish and are part of what is tested.
 * Counters are often set directly on the controller to reach an edge case without playing up to
 * it.
 */
using Game;

namespace Game.Tests;

/// <summary>The quiz played through the real game scene, with content files written by the test.</summary>
public class QuizPlayTests
{
    /// <summary>
    /// Twelve records leave questions after the tenth, so the game has somewhere to return to once
    /// the prize wheel closes.
    /// </summary>
    private static ContentFolder Numbers(int n = 12) => new ContentFolder().Text("preguntas_numbers", ContentFolder.Records(n));

    [Theory]
    [InlineData("Spanish", 0)]
    [InlineData("English", 1)]
    public void A_first_launch_starts_with_the_stock_and_the_system_language(string system, int lang)
    {
        // Declared before the run, so it is disposed after it and the content folder outlives the
        // game that reads it.
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root, language: system);
        run.Host.Frame();
        var gm = run.Gm;
        Assert.Equal((3, 0, 1, 1, 0), (gm.health, gm.gold, gm.bombs, gm.lupa, gm.preguntaActual));
        Assert.Equal(lang, gm.Lenguage);
        // The fallback of -1 differs from both language numbers, so a missing key cannot pass for
        // Spanish, which is 0.
        Assert.Equal(lang, run.Host.Store.GetInt("Lenguage", -1));
        // Passes when nothing is waiting to be saved, or when the file already names the language;
        // it fails only if the choice exists in memory alone.
        Assert.False(run.Host.Store.HasUnsavedChanges && !File.ReadAllText(Path.Combine(run.DataDir, "prefs.json")).Contains("Lenguage"));
    }

    [Fact]
    public void A_right_answer_pays_gold_at_once_and_the_win_window_leads_to_the_next_question()
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Play();
        // Starting from 95, the reward of 25 must give 120, which tells adding to the gold apart
        // from replacing it.
        run.Gm.SetGold(95);
        Assert.Equal(25, run.Gm.recompensa);              // the remote configuration's built-in reward
        Assert.True(run.Host.Click("R1"));
        Assert.Equal(120, run.Gm.gold);
        Assert.Equal(120, run.Host.Store.GetInt("gold"));
        Assert.True(run.Gm.next);
        run.Host.Seconds(1.2);
        Assert.False(run.IsOpen(run.Gm.soccerWindow));
        Assert.True(run.IsOpen(run.Gm.winWindow));
        Assert.Equal(GameManager.Pantalla.WIN, run.Gm.pant);

        run.Press("NextButton");
        run.Host.Seconds(1);
        Assert.Equal(1, run.Gm.preguntaActual);
        Assert.Equal(1, run.Host.Store.GetInt("preguntaSoccer"));
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        Assert.NotNull(run.Host.FindVisible("R2"));
    }

    [Fact]
    public void A_wrong_answer_turns_the_button_away_and_at_zero_lives_the_lose_window_opens_once()
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Play();
        // With one life left a single wrong answer reaches zero, the edge this test is about.
        run.Gm.health = 1;
        Assert.True(run.Host.Click("W1a"));
        Assert.Equal(0, run.Gm.health);
        // One frame is enough for the game window to count as closed, while the lose window is
        // given a further second to open.
        run.Host.Frame();
        Assert.False(run.IsOpen(run.Gm.soccerWindow));
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.loseWindow));
        Assert.Equal(0, run.Host.Store.GetInt("health", -1));
        run.Host.Click("W1b");                                    // the game window is gone: nothing more is lost
        Assert.Equal(0, run.Gm.health);
    }

    [Fact]
    public void Answers_turned_away_cannot_be_pressed_until_the_next_question()
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Play();
        run.Host.Click("W1a");
        run.Host.Seconds(1);
        var button = run.World.Find("W1a")!.GetComponent<Button>()!;
        Assert.False(button.IsPressable);
        Assert.Equal(2, run.Gm.health);
        run.Host.Seconds(0.3);
        // Clicks the place on the screen instead of the name, as a player would, and the unchanged
        // two lives show that the turned button takes no second life.
        run.Host.ClickAt(button.Rect.WorldCenter);
        Assert.Equal(2, run.Gm.health);
    }

    /// <summary>
    /// A bomb in stock is used first and leaves the gold alone (2 to 1, gold stays 40). With none
    /// in stock the price is 80 gold: 100 leaves 20, while 79 is one short, so nothing is paid and
    /// no answer is removed.
    /// </summary>
    [Theory]
    [InlineData(2, 40, 1, 40, true)]
    [InlineData(0, 100, 0, 20, true)]
    [InlineData(0, 79, 0, 79, false)]
    public void The_bomb_pays_from_stock_then_gold_else_removes_nothing(int bombs, int gold, int bombsAfter, int goldAfter, bool removed)
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Play();
        run.Gm.bombs = bombs;
        run.Gm.SetGold(gold);
        run.Host.Frame();
        run.World.Input.QueueKeyPress(Key.B);
        run.Host.Seconds(1);
        Assert.Equal((bombsAfter, goldAfter), (run.Gm.bombs, run.Gm.gold));
        Assert.Equal(goldAfter, run.Host.Store.GetInt("gold"));
        // Counts the first question's answers whose button has turned; an answer with no object or
        // no animation counts as not turned. One bomb must turn exactly one.
        var turned = run.Gm.questionsList[0].soluciones.Count(a => run.World.Find(a)?.GetComponent<ButtonAnimation>()?.isPressed == true);
        Assert.Equal(removed ? 1 : 0, turned);
    }

    [Fact]
    public void Gold_spent_on_a_power_up_stays_spent_after_a_restart()
    {
        using var res = Numbers();
        string dir;
        using (var run = new GameRun(resources: res.Root))
        {
            dir = run.DataDir;
            run.Play();
            run.Gm.bombs = 0;
            run.Gm.SetGold(100);
            // Puts 100 gold in the saved file first, so the 20 read after the restart can only
            // come from the purchase having been saved as well.
            run.World.Store.Save();
            run.Host.Press(Key.B);
            Assert.Equal(20, run.Gm.gold);
            // Closes the first game before the second opens the same data folder. The run itself
            // is disposed at the end of the block, after the second game.
            run.Host.Dispose();
            using var again = new GameRun(resources: res.Root, dataDir: dir);
            again.Host.Frame();
            Assert.Equal(20, again.Gm.gold);
        }
    }

    [Fact]
    public void The_magnifier_turns_every_wrong_answer_away_and_logs_how_many_could_be_pressed()
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Play();
        run.Host.Press(Key.M);
        Assert.Equal(0, run.Gm.lupa);
        // Looks for a log entry that is exactly "4": the three wrong answers and the right one,
        // counted before any were turned away.
        Assert.Contains("4", run.Log);
        foreach (var w in new[] { "W1a", "W1b", "W1c" }) Assert.True(run.World.Find(w)!.GetComponent<ButtonAnimation>()!.isPressed);
        Assert.False(run.World.Find("R1")!.GetComponent<ButtonAnimation>()!.isPressed);
    }

    [Fact]
    public void After_the_last_question_the_final_window_opens_and_play_goes_straight_back_to_it()
    {
        // Two records make the second question the last, so the loop reaches the end of the quiz
        // in two rounds.
        using var res = Numbers(2);
        using var run = new GameRun(resources: res.Root);
        run.Play();
        for (int level = 1; level <= 2; level++)
        {
            Assert.True(run.Host.Click("R" + level), "R" + level);
            run.Host.Seconds(1.2);
            run.Press("NextButton");
            run.Host.Seconds(1.2);
        }
        Assert.Contains("fin", run.Log);
        Assert.True(run.IsOpen(run.Gm.winFinalWindow));
        run.Press("MenuButton");
        run.Host.Seconds(1.2);
        run.Press("PlayButton");
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.winFinalWindow));
        Assert.False(run.IsOpen(run.Gm.soccerWindow));
    }

    /// <summary>
    /// Three is a floor and not a fixed value: five lives stay five, and one becomes three.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 3)]
    public void Resetting_the_progress_keeps_gold_and_raises_lives_to_three(int lives, int livesAfter)
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Host.Frame();
        var gm = run.Gm;
        (gm.health, gm.preguntaActual) = (lives, 4);
        gm.SetGold(70);
        gm.ResetValues();
        Assert.Equal((livesAfter, 0, 70), (gm.health, gm.preguntaActual, gm.gold));
        // The stored copies must match the counters, and the fallback of -1 keeps a missing
        // question index from passing as the expected 0.
        Assert.Equal((0, livesAfter), (run.Host.Store.GetInt("preguntaSoccer", -1), run.Host.Store.GetInt("health")));
    }

    [Fact]
    public void A_life_refill_adds_one_at_once_one_a_second_later_and_one_more_after_a_third_of_a_second()
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.Host.Frame();
        run.Gm.health = 1;
        run.Gm.HealthAnim();
        Assert.Equal(2, run.Gm.health);
        run.Host.Seconds(1.01);
        Assert.Equal(3, run.Gm.health);
        // This is 1.33 seconds after the call. Lives go from 1 to 2 at once, to 3 by 1.01 seconds
        // and to 4 here, each wait ending just after the step is due.
        run.Host.Seconds(0.32);
        Assert.Equal(4, run.Gm.health);
    }

    [Fact]
    public void The_back_key_on_the_main_menu_asks_to_quit_and_the_exit_control_quits()
    {
        using var res = Numbers();
        using var run = new GameRun(resources: res.Root);
        run.ToMainMenu();
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.exitWindow));
        Assert.False(run.IsOpen(run.Gm.mainMenu));
        // The exit window must be fully in before this key, hence the second of waiting above;
        // Enter then works its exit control.
        run.Host.Press(Key.Enter);
        Assert.True(run.World.QuitRequested);
    }

    [Fact]
    public void The_tenth_right_answer_opens_the_prize_wheel_whose_stop_pays_lives_and_returns_to_the_game()
    {
        using var res = Numbers(12);
        using var run = new GameRun(resources: res.Root, seed: 5);
        run.Play();
        // The first nine rounds lead back to the game window with the next question; only the
        // tenth continue leads to the wheel, so the loop ends there.
        for (int level = 1; level <= 10; level++)
        {
            Assert.True(run.Host.Click("R" + level), "R" + level);
            run.Host.Seconds(1.2);
            run.Press("NextButton");
            run.Host.Seconds(1);
        }
        Assert.True(run.IsOpen(run.Gm.wheel));
        Assert.False(run.IsOpen(run.Gm.soccerWindow));
        run.Press("SpinButton");
        var spin = run.World.FindObjectOfType<SpinWheel>()!;
        Assert.True(run.Host.RunUntil(() => !spin.IsSpinning, 15));
        var won = spin.Winner;
        // No wrong answer was given, so the lives are still the starting 3 and the prize is the
        // only difference. Reading the winner from the wheel keeps the sum right for whichever
        // slice wins.
        Assert.Equal(3 + WheelHelper.VidasDe(won), run.Gm.health);
        Assert.Contains(run.Log, l => l.StartsWith("You have won, item : " + won));
        // The wheel window stays up for a while after the stop, then closes by itself and brings
        // the game back; the test presses nothing here.
        run.Host.Seconds(1.6);
        Assert.False(run.IsOpen(run.Gm.wheel));
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        // Index 10 is the eleventh question, so the visit to the wheel neither repeats nor skips
        // one.
        Assert.Equal(10, run.Gm.preguntaActual);
    }
    /// <summary>The windows of the play that are open, by their short names.</summary>
    private static string[] OpenWindows(GameRun run) =>
        new[] { "game", "win", "pause", "wheel", "main" }.Where(n => run.IsOpen(run.Window(n))).ToArray();

    /// <summary>
    /// Crosses two ways into the pause, the button and a lost focus, with two ways out, the resume
    /// control and Escape. The win window is due half a second after the answer, so the pause at
    /// 0.2 seconds falls while it is still pending.
    /// </summary>
    [Theory]
    [InlineData("button", "resume")]
    [InlineData("button", "escape")]
    [InlineData("focus", "resume")]
    [InlineData("focus", "escape")]
    public void A_pause_in_the_half_second_after_a_right_answer_leaves_the_win_window_alone_open_after_resume(string pause, string resume)
    {
        using var run = new GameRun();
        run.Play();
        var index = run.Gm.preguntaActual;
        Assert.True(run.Host.Click(run.Gm.questionsList[index].correcta));
        run.Host.Seconds(0.2);
        // The focus comes back after one frame, yet the game must stay paused until the player
        // resumes it.
        if (pause == "button") run.Press("PauseButton");
        else { run.World.ApplicationFocus(false); run.Host.Frame(); run.World.ApplicationFocus(true); }

        run.Host.Seconds(1.5);                   // past the half second: the pause alone
        // Comparing the whole list also proves that the other windows are closed, so a win window
        // opened underneath the pause would fail here.
        Assert.Equal(["pause"], OpenWindows(run));
        if (resume == "resume") run.Press("ResumeButton");
        else run.Host.Press(Key.Escape);
        run.Host.Seconds(1.5);
        Assert.Equal(["win"], OpenWindows(run));

        run.Press("NextButton");                 // and the game goes on with the next question
        run.Host.Seconds(1.5);
        Assert.Equal(["game"], OpenWindows(run));
        Assert.Equal(index + 1, run.Gm.preguntaActual);
    }
}
