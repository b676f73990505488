/*
 * Plays each quiz mode from the first question to the final window through key presses and clicks,
 * split over two runs that share one data folder. The first run uses a wrong answer, the bomb, the
 * magnifier and the wheel, then is disposed after ten questions. The second must pick up the same
 * question, gold and lives from the folder and play on to the end. Answer and Continue form the
 * loop: Answer presses a button of the current question, and Continue waits for the win window and
 * leaves it, so they must alternate.
 */
using Game;

namespace Game.Tests;

/// <summary>A whole game in each mode, with the game's own content, played as a player would.</summary>
public class WholeGameTests
{
    /// <summary>
    /// Looked up anew at each call, because the index moves on after a continue. It must not be
    /// called once the index equals the question count.
    /// </summary>
    private static Question Current(GameRun run) => run.Gm.questionsList[run.Gm.preguntaActual];

    private static void Answer(GameRun run, bool right)
    {
        var q = Current(run);
        // Answer buttons are found by their text. A wrong one must still be pressable, which skips
        // those already pressed or removed by the bomb; First throws when none is left.
        var name = right ? q.correcta : q.soluciones.First(a => a != q.correcta && run.World.Find(a)?.GetComponent<Button>()?.IsPressable == true);
        Assert.True(run.Host.Click(name), $"answer '{name}' is not on screen");
    }

    private static void Continue(GameRun run)
    {
        // The first wait lets the win window open, the second lets the next window replace it.
        run.Host.Seconds(1.2);
        Assert.True(run.IsOpen(run.Gm.winWindow), "the win window did not open");
        run.Press("NextButton");
        run.Host.Seconds(1.2);
    }

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void A_whole_game_plays_through_and_a_restart_resumes_where_it_stopped(QuizMode mode)
    {
        // Declared outside both runs, so the folder outlives the first and is removed after the
        // second.
        using var dir = new TempFolder("quiz-whole");
        int savedGold, savedLives;
        using (var run = new GameRun(mode, dataDir: dir.Path, seed: 11))
        {
            var total = run.Gm.questionsList.Count;
            // Ten questions are answered before the restart, so an eleventh must exist to resume
            // at. With exactly ten, the final window would come instead of the wheel.
            Assert.True(total >= 11, "the mode's content has fewer than 11 questions");
            run.Play();

            Answer(run, right: false);                       // a wrong answer costs a life
            Assert.Equal(2, run.Gm.health);
            run.Host.Seconds(0.4);
            run.Host.Press(Key.B);                           // the bomb removes one more wrong answer
            Assert.Equal(0, run.Gm.bombs);
            run.Host.Seconds(0.4);
            Answer(run, right: true);
            Assert.Equal(run.Gm.recompensa, run.Gm.gold);
            Continue(run);

            run.Host.Press(Key.M);                           // the magnifier leaves only the right answer
            Assert.Equal(0, run.Gm.lupa);
            // Counts answers whose button exists and is not pressed; a missing button yields null,
            // which is not equal to false.
            Assert.Single(Current(run).soluciones, a => run.World.Find(a)?.GetComponent<ButtonAnimation>()?.isPressed == false);
            Answer(run, right: true);
            Continue(run);

            // Questions 0 and 1 are done, so these eight bring the total to ten, and the last
            // Continue ends at the wheel.
            for (int i = 2; i < 10; i++) { Answer(run, right: true); Continue(run); }
            Assert.True(run.IsOpen(run.Gm.wheel), "the prize wheel did not come after the tenth question");
            run.Press("SpinButton");
            var wheel = run.World.FindObjectOfType<SpinWheel>()!;
            Assert.True(run.Host.RunUntil(() => !wheel.IsSpinning, 15));
            // Long enough for the wheel to close and the game window to open after it.
            run.Host.Seconds(1.8);
            Assert.True(run.IsOpen(run.Gm.soccerWindow));
            // Two lives were left after the wrong answer, and the wheel adds its prize to them.
            Assert.Equal(2 + WheelHelper.VidasDe(wheel.Winner), run.Gm.health);
            Assert.Equal(10, run.Gm.preguntaActual);
            (savedGold, savedLives) = (run.Gm.gold, run.Gm.health);
            // Ten right answers give ten rewards; neither the wrong answer, the tools nor the
            // wheel changes the gold.
            Assert.Equal(10 * run.Gm.recompensa, savedGold);
        }

        using (var again = new GameRun(mode, dataDir: dir.Path, seed: 12))
        {
            // Compared before Play, so the values must have been loaded while the run was being
            // built.
            Assert.Equal((10, savedGold, savedLives), (again.Gm.preguntaActual, again.Gm.gold, again.Gm.health));
            again.Play();
            Assert.Equal(10, again.Gm.preguntaActual);
            // Ends when the last continue moves the index to the count. The final window takes
            // precedence over the wheel there, so Current is not asked for a question past the
            // end.
            while (again.Gm.preguntaActual < again.Gm.questionsList.Count)
            {
                Answer(again, right: true);
                Continue(again);
                if (!again.IsOpen(again.Gm.wheel)) continue;
                again.Press("SpinButton");                  // every tenth question, the wheel first
                var spun = again.World.FindObjectOfType<SpinWheel>()!;
                Assert.True(again.Host.RunUntil(() => !spun.IsSpinning, 15));
                // Waits for the answer button itself, since the next pass clicks it at once.
                Assert.True(again.Host.RunUntil(() => again.Host.FindVisible(Current(again).correcta) != null, 5), "the game did not come back after the wheel");
            }
            Assert.True(again.IsOpen(again.Gm.winFinalWindow), "the final window did not open after the last question");
            Assert.Contains("fin", again.Log);
            Assert.Equal(0, again.World.ErrorCount);
        }
    }
}
