/*
 * Plays the game headless and checks the signs that tell the player something without relying on
 * colour, along with the scene's decorations. A test starts a GameRun in some mode, language or
 * timing, acts through buttons, clicks or keys, lets game time pass, and then looks at the scene
 * objects. Game time moves only when the test runs frames or seconds, so the waits between steps
 * are what lets pops, turns and windows finish. The small helpers at the top find the current
 * question, an answer's object, its mark and its face colour.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>
/// What the player sees of an answer and of the time beyond colour, through the whole game: the tick and the
/// cross on a pressed answer, the key badges, the timer's last seconds, the time-up caption; and the
/// decorations of the scene (spinner, podium, glow, level captions).
/// </summary>
public class AnswerFeedbackTests
{
    /// <summary>
    /// The index moves on with the game, so a test takes the question before it answers and keeps
    /// it.
    /// </summary>
    private static Question Current(GameRun run) => run.Gm.questionsList[run.Gm.preguntaActual];

    /// <summary>
    /// Answer objects are named by their answer text, so a solution of the question finds its
    /// button. A missing one throws with the name instead of failing later on a null.
    /// </summary>
    private static SceneObject Answer(GameRun run, string name) =>
        run.Gm.buttonsRespuestasPadre!.FindDescendant(name) ?? throw new InvalidOperationException("no answer " + name);

    /// <summary>
    /// Shown on the mark has three states: null for no mark, false for the cross and true for the
    /// tick.
    /// </summary>
    private static AnswerMark Mark(SceneObject answer) => answer.GetComponent<AnswerMark>()!;

    private static Color Face(SceneObject answer) => answer.GetComponent<Image>()!.Color;

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void A_wrong_press_shows_a_cross_on_a_red_face_that_a_bomb_removal_does_not(QuizMode mode)
    {
        using var run = new GameRun(mode);
        run.Play();
        var q = Current(run);
        // Any solution other than correcta will do; the first one is taken.
        var wrong = Answer(run, q.soluciones.First(a => a != q.correcta));
        Assert.True(wrong.GetComponent<Button>()!.Press());
        // Waits out the pop and a little more, so that the scale checked below is the final one.
        run.Host.Seconds(AnswerMark.PopSeconds + 0.1);
        // Compared with false rather than negated, since null would mean that no mark is shown.
        Assert.Equal(false, Mark(wrong).Shown);
        Assert.True(wrong.FindDescendant("Cross")!.ActiveInHierarchy);
        Assert.False(wrong.FindDescendant("Tick")!.ActiveInHierarchy);
        Assert.NotNull(run.Host.FindVisible("Mark"));
        Assert.Equal(AnswerMark.WrongFace, Face(wrong));
        Assert.Equal(1f, wrong.FindDescendant("Mark")!.Rect.LocalScale.X, 3);   // the pop has settled

        // The bomb is used after the wrong press, so both kinds of turned answer are present at
        // once.
        run.Host.Press(Key.B);
        run.Host.Seconds(0.5);
        // isPressed is set on answers the player pressed and on those the bomb removed, so the
        // player's own is left out by identity.
        var removed = run.Gm.buttonsRespuestasPadre!.Children
            .Where(a => a != wrong && a.GetComponent<ButtonAnimation>() is { isPressed: true }).ToList();
        Assert.Single(removed);
        // The bomb's answer turns away with neither mark nor red face, as the player did not
        // choose it.
        Assert.Null(Mark(removed[0]).Shown);
        Assert.Equal(Theme.Answer, Face(removed[0]));
    }

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Picture)]
    public void A_right_press_shows_a_tick_and_the_next_question_starts_unmarked(QuizMode mode)
    {
        using var run = new GameRun(mode);
        run.Play();
        var q = Current(run);
        // A wrong answer comes first, so the next question has a cross and a red face to clear as
        // well as a tick.
        var wrong = Answer(run, q.soluciones.First(a => a != q.correcta));
        wrong.GetComponent<Button>()!.Press();
        run.Host.Seconds(0.4);
        var right = Answer(run, q.correcta);
        Assert.True(right.GetComponent<Button>()!.Press());
        run.Host.Frame();
        Assert.Equal(true, Mark(right).Shown);
        Assert.True(right.FindDescendant("Tick")!.ActiveInHierarchy);
        Assert.False(right.FindDescendant("Cross")!.ActiveInHierarchy);
        // A right answer keeps the normal face; the tick alone marks it.
        Assert.Equal(Theme.Answer, Face(right));

        // Runs frames until the window is open, for at most 3 seconds of game time, and returns
        // false if it never opens.
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.winWindow), 3));
        run.Host.Seconds(0.8);
        run.Press("NextButton");
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.soccerWindow), 3));
        // Children without an AnswerMark are not answers and are skipped.
        foreach (var b in run.Gm.buttonsRespuestasPadre!.Children.Where(c => c.GetComponent<AnswerMark>() != null))
        {
            Assert.Null(Mark(b).Shown);
            // ActiveSelf shows that the mark itself is off, not merely hidden by a parent that is.
            Assert.False(b.FindDescendant("Mark")!.ActiveSelf);
            Assert.Equal(Theme.Answer, Face(b));
        }
    }

    /// <summary>
    /// Gives null both for a control with no badge and for one whose badge is hidden by itself or a
    /// parent.
    /// </summary>
    private static string? BadgeOf(SceneObject control) =>
        control.FindDescendant("KeyBadge") is { ActiveInHierarchy: true } badge ? badge.GetComponentInChildren<Text>()!.Value : null;

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void Each_answer_shows_the_key_that_presses_it_and_the_power_ups_show_B_and_M(QuizMode mode)
    {
        using var run = new GameRun(mode);
        run.Play();
        var keys = run.World.FindObjectOfType<KeyboardControls>()!;
        // Copied to a list before the key press, so index 2 still means the third answer after one
        // has turned away.
        var onScreen = keys.AnswersOnScreen().Select(b => b.Object).ToList();
        Assert.Equal(["1", "2", "3", "4"], onScreen.Select(BadgeOf));
        Assert.Equal("B", BadgeOf(keys.bomb!.Object));
        Assert.Equal("M", BadgeOf(keys.magnifier!.Object));

        // Key 3 presses the answer badged 3; a wrong one turns away and takes its badge with it.
        var third = onScreen[2];
        var q = Current(run);
        run.Host.Press(Key.D3);
        run.Host.Seconds(0.5);
        // Which answer stands third depends on the question, so both outcomes are provided for: a
        // right one sets next, a wrong one gets its cross.
        if (third.Name == q.correcta) Assert.True(run.Gm.next);
        else
        {
            Assert.Equal(false, Mark(third).Shown);
            Assert.Null(BadgeOf(third));
            // The others keep their numbers: with the third gone they read 1, 2, 4 and are not
            // counted anew.
            Assert.Equal(["1", "2", "4"], onScreen.Where(a => a != third).Select(BadgeOf));
        }
    }

    /// <summary>
    /// Starts a game with the timer on by changing just these two settings and keeping the rest.
    /// </summary>
    private static GameRun Timed(string language = "English", int seconds = 8) =>
        new(settings: s => s with { Timed = true, QuestionSeconds = seconds }, language: language);

    [Theory]
    [InlineData("English", "Time's up!")]
    [InlineData("Spanish", "¡Se acabó el tiempo!")]
    public void A_time_out_says_so_over_the_game_window_as_it_goes(string language, string caption)
    {
        using var run = Timed(language, seconds: 3);
        run.Play();
        var up = run.World.FindObjectOfType<TimeUpCaption>()!;
        Assert.False(up.Showing);
        var game = run.Gm.soccerWindow!;
        // The question lasts 3 seconds, so a limit of 5 leaves room for the timer to start and run
        // out.
        Assert.True(run.Host.RunUntil(() => up.Showing, 5), "the time never ran out");
        // Both delays checked below, the menu's and the caption's, are measured from this moment.
        var seen = run.Host.Time;
        run.Host.Frame();
        var text = run.Host.FindVisible("Caption")!;
        Assert.Equal(caption, text.GetComponent<Text>()!.Value);
        var list = run.World.Canvas.DrawList;
        // Works out the colour under the caption from what is drawn before it in the list, which
        // is why its index is needed.
        var behind = Legibility.Behind(list, list.ToList().IndexOf(text), text.Rect);
        // The text colour is first blended over that background, so a half-faded caption is judged
        // as the player sees it.
        Assert.True(Legibility.Contrast(Legibility.Over(text.GetComponent<Text>()!.DrawColor, behind), behind) >= 3, "the caption does not read on its panel");
        Assert.True(game.Rect.WorldAlpha > 0, "the game window was gone before the caption came");
        Assert.False(run.IsOpen(run.Gm.mainMenu));

        // The time-out's own flow is unchanged: the main menu comes after its delay, the caption leaves after its time.
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 2));
        // A tenth of a second either way allows for time passing in whole frames.
        Assert.InRange(run.Host.Time - seen, WindowFlow.TimeUpDelay - 0.1, WindowFlow.TimeUpDelay + 0.1);
        // Running out of time takes no life: health still stands at 3.
        Assert.Equal(3, run.Gm.health);
        Assert.True(run.Host.RunUntil(() => !up.Showing, 3));
        Assert.InRange(run.Host.Time - seen, up.seconds - 0.1, up.seconds + 0.1);
    }

    [Fact]
    public void The_timer_shows_its_last_five_seconds_by_a_thicker_pulsing_ring_and_a_rim()
    {
        using var run = Timed(seconds: 8);
        run.Play();
        var warning = run.World.FindObjectOfType<TimerWarning>()!;
        var tiempo = warning.tiempo!;
        var inner = warning.inner!;
        // The resting size, taken before the warning starts, is the measure for both the change
        // and the return.
        var size = inner.Rect.Size;
        // At 6.5 seconds the timer is running but still above five, so the usual look must hold.
        Assert.True(run.Host.RunUntil(() => tiempo.timerFloat < 6.5f, 5));
        Assert.False(warning.Warning);
        Assert.Equal((size, 0f), (inner.Rect.Size, inner.OutlineWidth));
        Assert.Equal(1f, warning.Rect.LocalScale.X);

        Assert.True(run.Host.RunUntil(() => tiempo.timerFloat <= 4.9f, 3));
        Assert.True(warning.Warning);
        // The ring is what shows around the inner disc, so a narrower disc makes a thicker ring.
        Assert.True(inner.Rect.Size.X < size.X - 20, "the ring did not thicken");
        Assert.True(inner.OutlineWidth > 0);
        var scales = new List<float>();
        // One frame could fall on any point of the pulse, so the spread over 20 frames is
        // measured.
        for (int i = 0; i < 20; i++) { run.Host.Frame(); scales.Add(warning.Rect.LocalScale.X); }
        Assert.True(scales.Max() - scales.Min() > 0.05f, "the timer does not pulse");

        // A right answer stops the timer: the usual look comes back.
        var q = Current(run);
        Answer(run, q.correcta).GetComponent<Button>()!.Press();
        run.Host.Seconds(0.2);
        Assert.False(warning.Warning);
        // All three signs must go back exactly: the disc's size, the rim and the scale.
        Assert.Equal((size, 0f, 1f), (inner.Rect.Size, inner.OutlineWidth, warning.Rect.LocalScale.X));
    }

    /// <summary>
    /// Language 0 is Spanish and 1 is English. Level 12 adds a two-digit number to the plain first
    /// level.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "NIVEL 1", "Has llegado al nivel\n1")]
    [InlineData(1, 1, "LEVEL 1", "You reached level\n1")]
    [InlineData(0, 12, "NIVEL 12", "Has llegado al nivel\n12")]
    [InlineData(1, 12, "LEVEL 12", "You reached level\n12")]
    public void After_a_loss_the_lose_window_names_the_level_the_top_bar_showed_in_the_language(int language, int level, string topBar, string caption)
    {
        // The saved question index counts from zero, so level 12 is stored as 11. The file is
        // written before the game starts and reads it.
        using var run = new GameRun(prepare: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $"{{\"Disclaimer_01\": 1, \"Lenguage\": {language}, \"preguntaSoccer\": {level - 1}}}"));
        run.Play();
        Assert.Equal(topBar, run.Window("game").FindDescendant("Level")!.GetComponent<Text>()!.Value);

        var q = run.Gm.questionsList[run.Gm.preguntaActual];
        // Take reads health once, before the loop, so the lives lost inside it do not shorten the
        // run: as many wrong answers are given as there were lives.
        foreach (var wrong in q.soluciones.Where(a => a != q.correcta).Take(run.Gm.health))
        {
            Assert.True(run.Host.Click(wrong), $"answer '{wrong}' is not on screen");
            run.Host.Seconds(0.4);
        }
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.loseWindow), 2), "the lose window did not open");
        // Lets the opening window settle before its caption is looked up among the visible
        // objects.
        run.Host.Seconds(1.2);
        Assert.Equal(caption, run.Host.FindVisible("LevelReached")?.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_final_window_names_the_last_level_played_and_follows_the_language_switch()
    {
        using var run = new GameRun(language: "Spanish");
        run.ToMainMenu();
        // The number of the last level equals the question count, as levels count from one.
        var last = run.Gm.questionsList.Count;
        run.Gm.preguntaActual = last;   // past the last question, as the end of the game leaves it
        run.Show("final", settle: 1.2);
        var label = run.Window("final").FindDescendant("LevelReached")!.GetComponent<Text>()!;
        // The index now equals the count, so the usual index plus one would name a level that does
        // not exist; the label must stop at the last.
        Assert.Equal("Has llegado al nivel\n" + last, label.Value);
        run.Gm.ChangeLenguage();
        run.Host.Frame();
        // The same label object is read again, so the open window must change its text without
        // being reopened.
        Assert.Equal("You reached level\n" + last, label.Value);
    }

    [Fact]
    public void The_loading_spinner_turns_its_two_markers_and_the_main_menu_brings_its_podium_and_glow()
    {
        using var run = new GameRun();
        var spinner = run.World.Find("Spinner")!;
        run.Host.Frame();
        var angle = spinner.Rect.LocalEulerAngles.Z;
        run.Host.Seconds(0.2);
        // 0.2 seconds at that speed makes 60 degrees; precision 0 compares to the whole degree.
        Assert.Equal(60, spinner.Rect.LocalEulerAngles.Z - angle, 0);     // 300 degrees a second, clockwise
        // The two markers sit half a turn apart.
        Assert.Equal(180, spinner.FindDescendant("To")!.Rect.LocalEulerAngles.Z - spinner.FindDescendant("From")!.Rect.LocalEulerAngles.Z, 3);

        run.ToMainMenu();
        var podium = run.World.Find("Podium")!;
        var glow = run.World.Find("MenuGlow")!.GetComponent<Image>()!;
        // PodiumMenu is the marker for the raised place; the podium may be up to 10 units from it.
        Assert.InRange(Vector2.Distance(podium.Rect.WorldPosition, run.World.Find("PodiumMenu")!.Rect.WorldPosition), 0, 10);
        Assert.Equal(0.9f, glow.Color.A);
        // Risen, it stands wholly on the screen under the menu's buttons and clear of its share control, its steps
        // 2, 1, 3 from the left, each with its number, the first the tallest and the third the lowest.
        var canvas = run.World.Options.CanvasSize;
        var risen = podium.Rect.WorldBounds;
        Assert.True(risen.X >= 0 && risen.Y >= 0 && risen.XMax <= canvas.X && risen.YMax <= canvas.Y, $"the podium {risen} is cut off");
        // Y grows downwards, so a top edge beyond the button's YMax means the podium lies below
        // it.
        Assert.True(risen.Y > run.World.Find("PadButton")!.Rect.WorldBounds.YMax, "the podium covers the menu's buttons");
        // An intersection of zero width means that the two do not overlap.
        Assert.Equal(0, risen.Intersect(run.World.Find("ShareGameButton")!.Rect.WorldBounds).Width);
        Assert.Equal(0, risen.Intersect(run.World.Find("ProgressButton")!.Rect.WorldBounds).Width);
        // Sorted by left edge, so the check follows what is seen and not the order of the
        // children.
        var steps = podium.Children.Where(c => c.Name.StartsWith("Step", StringComparison.Ordinal)).OrderBy(c => c.Rect.WorldBounds.X).ToArray();
        Assert.Equal(["2", "1", "3"], steps.Select(c => c.FindDescendant("Number")!.GetComponent<Text>()!.Value));
        Assert.True(steps[1].Rect.Height > steps[0].Rect.Height && steps[0].Rect.Height > steps[2].Rect.Height);

        run.Press("PlayButton");
        run.Host.Seconds(1.5);
        Assert.InRange(Vector2.Distance(podium.Rect.WorldPosition, run.World.Find("PodiumNoMenu")!.Rect.WorldPosition), 0, 10);
        // The podium's top edge is past the bottom of the canvas, so no part of it shows.
        Assert.True(podium.Rect.WorldBounds.Y > canvas.Y, "the podium stays in sight with the menu closed");
        // With the menu closed the glow rests at the fade's lower limit.
        Assert.Equal(OpacityChange.Floor, glow.Color.A);
    }
}
