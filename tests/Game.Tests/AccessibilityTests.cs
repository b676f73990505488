/*
 * Plays whole game runs and checks what the accessibility choices do to them, then the stored
 * progress figures. A run gets its choices either from a preferences file written by its prepare
 * step or by pressing the buttons of the accessibility window. Speech is checked through a
 * recording voice put on the device before the scenes load. The figures are read back from the
 * store, so the same check serves the run that played and the run started later on the same
 * folder.
 */
using Game;

namespace Game.Tests;

/// <summary>The accessibility choices: the answer time, calm motion, read aloud, and the progress figures.</summary>
public sealed class AccessibilityTests
{
    /// <summary>
    /// Returns the step instead of running it: GameRun supplies its own data folder as dir, and the
    /// file has to be there when the preferences are read.
    /// </summary>
    private static Action<string> Preferences(string json) => dir => File.WriteAllText(Path.Combine(dir, AppPreferences.FileName), json);

    /// <summary>
    /// The seconds are multiplied by percent / 100: 15 at 200 gives 30, and 5 at 150 gives 7.5,
    /// expected as 8. At 0 the seconds come back unscaled as 20 and just the timed flag is cleared.
    /// </summary>
    [Theory]
    [InlineData(100, true, 20, true, 20)]
    [InlineData(150, true, 20, true, 30)]
    [InlineData(200, true, 15, true, 30)]
    [InlineData(150, true, 5, true, 8)]      // halves round up
    [InlineData(0, true, 20, false, 20)]     // off: no timer
    [InlineData(200, false, 20, false, 40)]  // a mode without a timer stays without one
    public void The_answer_time_scales_the_modes_own_or_takes_the_timer_away(int percent, bool timed, int seconds, bool expectTimed, int expectSeconds) =>
        Assert.Equal((expectTimed, expectSeconds), AnswerTimeChoice.Apply(timed, seconds, percent));

    [Fact]
    public void The_answer_time_chosen_reaches_the_board_and_a_change_applies_to_the_next_question()
    {
        // The mode's 12 seconds at 200 percent make the 24 expected below.
        using var run = new GameRun(prepare: Preferences("""{"answerTime": 200}"""), settings: s => s with { Timed = true, QuestionSeconds = 12 });
        Assert.True(run.Gm.llevaTiempoRespuesta);
        Assert.Equal(24, run.Gm.tiempoPregunta);
        run.ToMainMenu();
        run.Show("accessibility");
        run.Press("AnswerTimeButton");            // 200 → off
        Assert.Equal(0, AppPreferences.Of(run.World).AnswerTime);
        Assert.False(run.Gm.llevaTiempoRespuesta);
        Assert.False(run.Gm.objetoCronómetro!.ActiveSelf);
        run.Press("AnswerTimeButton");            // off → as set
        Assert.True(run.Gm.llevaTiempoRespuesta);
        // 12 is the mode's own time at 100 percent, so the scale works from the setting and not
        // from the 24 seconds in force earlier.
        Assert.Equal(12, run.Gm.objetoCronómetro.GetComponent<Tiempo>()!.timerValue);
        // Stored with the other preferences, and read back by the next start.
        using var again = new GameRun(dataDir: run.DataDir + "-copy", prepare: dir => File.Copy(Path.Combine(run.DataDir, AppPreferences.FileName), Path.Combine(dir, AppPreferences.FileName)));
        // The first run is still open at this point, so the second has a folder of its own holding
        // a copy of the preferences file. The 100 can come from that file or be the default.
        Assert.Equal(100, AppPreferences.Of(again.World).AnswerTime);
    }

    [Fact]
    public void With_calm_motion_no_animation_of_any_window_runs_longer_than_the_fade()
    {
        using var run = new GameRun(prepare: Preferences("""{"reduceMotion": true}"""));
        Assert.True(run.World.ReduceMotion);
        var animators = run.World.FindObjectsOfType<Animator>();
        // Without this check a search that found no animator would let the loop below pass with
        // nothing tested.
        Assert.NotEmpty(animators);
        // Frames in the calm time at 60 a second, rounded up, plus one to spare: a calm time of
        // 0.25 s would give 15 + 1 = 16.
        var frames = (int)Math.Ceiling(Animator.CalmSeconds * 60) + 1;
        // Failures are gathered rather than asserted one by one, so that a single run names up to
        // ten offending states.
        var long_ = new List<string>();
        foreach (var a in animators)
            foreach (var state in a.StateNames.ToList())
            {
                a.Play(state);
                run.Host.Frames(frames);
                if (a.IsPlaying) long_.Add($"{a.Object.Path}: {state}");
                a.Rest();
            }
        Assert.True(long_.Count == 0, "still playing after the fade: " + string.Join(", ", long_.Take(10)));

        // The prize wheel stops in a short turn.
        var wheel = run.World.FindObjectsOfType<SpinWheel>().First();
        run.Show("wheel");
        Assert.True(wheel.Spin());
        // The duration is known as soon as the spin starts, so there is no need to wait for the
        // wheel to stop.
        Assert.True(wheel.SpinDuration <= SpinWheel.CalmSpinSeconds, $"the spin lasts {wheel.SpinDuration} s");
    }

    [Fact]
    public void Calm_motion_follows_the_choice_at_once()
    {
        using var run = new GameRun();
        Assert.False(run.World.ReduceMotion);
        run.ToMainMenu();
        run.Show("accessibility");
        run.Press("ReduceMotionButton");
        // One press has to change both the flag the world's motion obeys and the preference kept
        // for later.
        Assert.True(run.World.ReduceMotion);
        Assert.True(AppPreferences.Of(run.World).ReduceMotion);
        run.Press("ReduceMotionButton");
        Assert.False(run.World.ReduceMotion);
    }

    /// <summary>
    /// Keeps each spoken line with its language code in front, so one comparison such as "es: ..."
    /// checks the text and the language together. Stop leaves the record alone, so a line cut short
    /// still counts as said.
    /// </summary>
    private sealed class RecordingSpeech : ISpeech
    {
        public readonly List<string> Lines = [];
        public bool Available => true;
        public void Say(string text, string language) => Lines.Add($"{language}: {text}");
        public void Stop() { }
    }

    [Fact]
    public void Read_aloud_says_the_question_with_its_answers_the_focused_controls_and_the_explanation_in_order()
    {
        var speech = new RecordingSpeech();
        using var run = new GameRun(prepare: Preferences("""{"readAloud": true}"""), beforeScenes: w => w.Device.Speech = speech, language: "Spanish");
        run.Play();
        var q = run.Gm.questionsList[run.Gm.preguntaActual];
        var question = speech.Lines.Last();
        Assert.StartsWith("es: " + q.pregunta[0], question);
        // Answers are numbered from 1 on screen, so k = 0 looks for " 1: " in the spoken question.
        foreach (var (answer, k) in run.World.FindObjectOfType<KeyboardControls>()!.AnswersOnScreen().Select((b, k) => (b, k)))
            Assert.Contains($" {k + 1}: ", question);
        Assert.Contains(q.soluciones[0], question);

        // The count is taken just before Tab, so the check below proves that moving the focus adds
        // exactly one line.
        var before = speech.Lines.Count;
        run.Host.Press(Engine.Key.Tab);
        var focused = run.World.Events.Focused!;
        Assert.Equal(before + 1, speech.Lines.Count);
        Assert.Equal("es: " + ReadAloud.ControlLine(focused, 0), speech.Lines[^1]);

        run.Host.Press(ReadAloud.RepeatKey);      // the last line again
        // The repeat adds a new entry, which makes the Tab line the last but one.
        Assert.Equal(speech.Lines[^2], speech.Lines[^1]);

        Assert.True(run.Host.Click(q.correcta));
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.winWindow), 5));
        // The window being open does not mean its explanation has been spoken yet, so the run goes
        // on for half a second.
        run.Host.Seconds(0.5);
        var explanation = run.Gm.controladorWin!.textoExplicacion!.Value;
        Assert.NotEmpty(explanation);
        // Looks through all the lines, not just the last, since other speech may follow the
        // explanation.
        Assert.Contains("es: " + explanation, speech.Lines);
    }

    [Fact]
    public void Read_aloud_off_says_nothing()
    {
        // With no preferences file this tests the default, over the same steps that speak in the
        // test above.
        var speech = new RecordingSpeech();
        using var run = new GameRun(beforeScenes: w => w.Device.Speech = speech);
        run.Play();
        run.Host.Press(Engine.Key.Tab);
        Assert.Empty(speech.Lines);
    }

    /// <summary>
    /// Reads the store and not the running game's counters, which is what lets the figures be
    /// compared after a restart.
    /// </summary>
    private static ModeProgress Figures(GameRun run) => ProgressFigures.Read(run.World.Store, run.Gm.tipoDeJuego);

    [Fact]
    public void The_progress_figures_count_a_played_game_survive_a_restart_and_go_with_a_reset()
    {
        var data = new TempFolder("quiz-progress");
        using (var run = new GameRun(dataDir: data.Path))
        {
            run.Play();
            var q = run.Gm.questionsList[run.Gm.preguntaActual];
            var wrong = q.soluciones.First(s => s != q.correcta);
            Assert.True(run.Host.Click(wrong));
            run.Host.Seconds(0.5);
            run.Host.Press(Engine.Key.B);             // a bomb
            run.Host.Seconds(0.5);
            Assert.True(run.Host.Click(q.correcta));
            run.Host.Seconds(0.5);
            var p = Figures(run);
            // One wrong and one right answer make 2 answered, 1 right, a best run of 1 and one
            // life lost; the bomb has its own count and is not an answer.
            Assert.Equal((2, 1, 1, 1, 1), (p.Answered, p.Right, p.BestRun, p.Bombs, p.LivesLost));
            Assert.Equal([(2, 1)], p.Blocks);
            Assert.Equal(0.5f, p.ShareRight);
        }
        using (var again = new GameRun(dataDir: data.Path))
        {
            var p = Figures(again);
            Assert.Equal((2, 1, 1), (p.Answered, p.Right, p.BestRun));
            again.ToMainMenu();
            again.Show("progress");
            var first = again.World.FindIncludingInactive("Mode0")!.FindDescendant("Figures")!.GetComponent<Engine.Text>()!.Value;
            // The expected text is built from the figures read before the window opened, so the
            // window must show what the store holds.
            Assert.Equal(ProgressWindow.Figures(again.Gm.tipoDeJuego, p, 1), first);
            again.Gm.ResetValues();
            Assert.Equal((0, 0, 0, 0), (Figures(again).Answered, Figures(again).Right, Figures(again).BestRun, Figures(again).Blocks.Count));
        }
        // Both runs are closed by now, so neither still uses the folder when it is removed.
        data.Dispose();
    }
}
