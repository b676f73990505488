/*
 * Drives the real scene from a saved game at question index 9, where continuing after a right
 * answer opens the prize wheel instead of the next question. Both tests hand a prepare action to
 * GameRun to write the saved state, then share one path: play, answer right, continue, spin, wait
 * for the stop. One goes on into the following question to watch the timer stay paused and then
 * restart. The other stays on the wheel window and checks sound, prize text and drawing order
 * until it closes. The helpers assert as they go, so a stall is reported at the step where it
 * happens.
 */
using Game;

namespace Game.Tests;

/// <summary>The prize wheel in the real game scene, reached from the tenth question (index 9), and the timer after it.</summary>
public class PrizeWheelInGameTests
{
    /// <summary>A saved game waiting at the prize question, with timed questions when asked for.</summary>
    private static Action<string> AtPrizeQuestion(bool timed = false) => dir =>
    {
        // The index counts from zero, so 9 puts the player on the tenth question without playing
        // the first nine.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1, \"preguntaSoccer\": 9}");
        // With 600 seconds the countdown cannot run out during the few dozen simulated seconds of
        // a test.
        if (timed) File.WriteAllText(Path.Combine(dir, QuizSettingsFile.FileName), "{\"timed\": true, \"questionSeconds\": 600}");
    };

    private static void AnswerRightAndContinue(GameRun run)
    {
        // The answer's text is also the name of its button, which lets the test press the right
        // one whatever question is loaded.
        var q = run.Gm.questionsList[run.Gm.preguntaActual];
        Assert.True(run.Host.Click(q.correcta), $"answer '{q.correcta}' is not on screen");
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.winWindow), 3), "the win window did not open");
        run.Host.Seconds(0.8);
        run.Press("NextButton");
    }

    /// <summary>
    /// Returns the wheel as soon as it stops, while its window is still open, so a caller can still
    /// examine the prize, the sound and the sparks.
    /// </summary>
    private static SpinWheel ToTheWheelAndSpin(GameRun run)
    {
        run.Play();
        AnswerRightAndContinue(run);
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.wheel), 2), "the prize wheel did not open");
        run.Host.Seconds(1);
        var wheel = run.World.FindObjectOfType<SpinWheel>()!;
        Assert.True(run.Host.Click("SpinButton"), "the spin button is not on screen");
        Assert.True(run.Host.RunUntil(() => !wheel.IsSpinning, 15), "the wheel did not stop");
        return wheel;
    }

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void After_the_wheel_the_untimed_question_shows_a_dimmed_timer_with_no_seconds_until_the_next_ordinary_continue(QuizMode mode)
    {
        using var run = new GameRun(mode, prepare: AtPrizeQuestion(timed: true));
        var timer = run.Gm.objetoCronómetro!.GetComponent<Tiempo>()!;
        var fill = timer.fill!;
        var seconds = timer.timerText!;
        // Taken before the wheel opens, as the undimmed reference: Item1 is the fill colour and
        // Item2 the colour of the seconds.
        var colours = (fill.Color, seconds.Color);

        ToTheWheelAndSpin(run);
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.soccerWindow), 3), "the game did not come back after the wheel");
        run.Host.Seconds(2);                        // longer than an ordinary continue waits to restart it
        Assert.False(timer.tiempoEmpieza);
        // Read once before three checks a second apart; an equal value afterwards shows that the
        // countdown really stands still and is not merely hidden.
        var left = timer.timerFloat;
        for (int k = 0; k < 3; k++)
        {
            Assert.Equal("", seconds.Value);        // no sign that could read as a pause control
            Assert.True(fill.Color.A < colours.Item1.A * 0.5f && seconds.Color.A < colours.Item2.A, "the paused timer is not dimmed");
            // Alpha is zeroed on both sides, so only red, green and blue are compared: dimming may
            // change the opacity but not the hue.
            Assert.Equal(colours.Item1 with { A = 0 }, fill.Color with { A = 0 });
            run.Host.Seconds(1);
        }
        Assert.Equal(left, timer.timerFloat);

        AnswerRightAndContinue(run);                // question 10 is ordinary: its continue restarts the timer
        Assert.True(run.Host.RunUntil(() => timer.tiempoEmpieza && run.IsOpen(run.Gm.soccerWindow), 3), "the timer did not start again");
        run.Host.Seconds(1.5);
        Assert.Equal(colours, (fill.Color, seconds.Color));
        // About 1.5 of the 600 seconds have run by now, and the display shows 599.
        Assert.Equal("599", seconds.Value);
        Assert.True(fill.FillAmount < 1);
    }

    [Theory]
    [InlineData("English", true)]
    [InlineData("Spanish", false)]
    public void The_stop_plays_the_win_sound_names_the_prize_in_the_players_language_and_keeps_the_pointer_in_front(string language, bool sound)
    {
        using var run = new GameRun(language: language, prepare: AtPrizeQuestion());
        // Set before the spin, so the setting is already in place when the win sound starts.
        run.Gm.isSound = sound;
        var wheel = ToTheWheelAndSpin(run);

        Assert.Equal("SOUNDS/win_wheel", wheel.WinSound?.Clip?.Name);
        Assert.True(wheel.WinSound!.IsPlaying, "the win sound does not play");
        // With sound off the clip still plays but muted, which is why IsPlaying is expected in
        // both cases.
        Assert.Equal(!sound, wheel.WinSound.Mute);

        var lives = WheelHelper.VidasDe(wheel.Winner);
        // The noun follows the number: one life gives "+1 life" or "+1 vida", two give "+2 lives"
        // or "+2 vidas". The number comes from the winning slice, so the test holds wherever the
        // wheel stops.
        var expected = language == "Spanish" ? (lives == 1 ? "+1 vida" : $"+{lives} vidas") : (lives == 1 ? "+1 life" : $"+{lives} lives");
        var prize = run.Host.FindVisible("Prize");
        Assert.True(prize != null, "the prize is not shown");
        Assert.Equal(expected, prize!.GetComponent<Text>()!.Value);
        // A prize reads as a reward, not as a loss: the prize colour, legible on the card.
        var colour = prize.GetComponent<Text>()!.Color;
        Assert.Equal(Theme.Prize, colour);
        Assert.True(Legibility.Contrast(colour, Theme.Paper) >= 4.5, "the prize does not read on the card");

        // Until the window starts to close, the pointer is in sight and drawn over the sparks.
        var pointer = wheel.Pointer!;
        var sparks = wheel.Object.Find("Burst")!.Children;
        var drawnAtLeastOnce = false;
        // The checks come after the frame, so the frame in which the window starts to close is
        // covered too.
        while (run.IsOpen(run.Gm.wheel))
        {
            run.Host.Frame();
            Assert.True(pointer.Rect.WorldAlpha > 0.95f, $"the pointer fades to {pointer.Rect.WorldAlpha}");
            var drawn = run.World.Canvas.DrawList.ToList();
            var at = drawn.IndexOf(pointer);
            Assert.True(at >= 0, "the pointer is not drawn");
            foreach (var spark in sparks.Where(s => s.ActiveInHierarchy))
            {
                // A later place in the draw list means drawn on top, so a spark must have a
                // smaller index than the pointer.
                Assert.True(drawn.IndexOf(spark) < at, $"{spark.Name} is drawn over the pointer");
                drawnAtLeastOnce = true;
            }
        }
        // Without an active spark the inner loop checks nothing, and the order test would pass
        // without proving anything.
        Assert.True(drawnAtLeastOnce, "no sparks flew while the window was open");
    }
}
