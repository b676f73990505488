/*
 * Runs the game on generated questions and checks how the current screen, the sounds and the
 * keyboard follow the windows. Tests reach a window with ToMainMenu, Play or Press, let host time
 * pass for its entry, then read the manager's state or send keys. The waits are placed just before
 * and just after a delay ends, so changing an animation or pause length can break them.
 */
using Game;

namespace Game.Tests;

public class ScreenAndKeyboardTests
{
    /// <summary>
    /// Writes twelve generated records under the name given. The sound mode tests pass another
    /// name, since the mode decides which question file is read.
    /// </summary>
    private static ContentFolder Content(string file = "preguntas_numbers") => new ContentFolder().Text(file, ContentFolder.Records(12));

    [Fact]
    public void Nothing_is_decided_before_loading_ends_then_the_screen_follows_the_open_window()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root);
        // The pair of waits brackets the end of loading: at 3.5 s the menu is open but its state
        // is still 0, and one second later it is 1.
        run.Host.Seconds(3.5);                        // the main menu is entering, loading not finished
        Assert.True(run.IsOpen(run.Gm.mainMenu));
        Assert.Equal(0, run.Gm.estadoPantallaMain);
        run.Host.Seconds(1);
        Assert.Equal((GameManager.Pantalla.MAIN, 1), (run.Gm.pant, run.Gm.estadoPantallaMain));
        run.Press("ShopButton");
        run.Host.Seconds(1);
        Assert.Equal((GameManager.Pantalla.SHOP, 0, 1), (run.Gm.pant, run.Gm.estadoPantallaMain, run.Gm.estadoPantallaShop));
    }

    [Fact]
    public void Two_windows_entered_in_one_check_leave_the_later_row_as_the_screen()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root);
        run.ToMainMenu();
        // Both entries start before the single frame below, so one check sees two windows entering
        // at once and must settle on one screen.
        run.Gm.winWindow!.GetComponent<AnimationSender>()!.PlayAnimation("Entry");
        run.Gm.soccerWindow!.GetComponent<AnimationSender>()!.PlayAnimation("Entry");
        run.Host.Frame();
        Assert.Equal(GameManager.Pantalla.PARTIDA, run.Gm.pant);
    }

    [Fact]
    public void Leaving_the_in_game_shop_plays_the_question_sound_again_a_second_later()
    {
        using var res = Content("preguntas_vantoke");
        using var run = new GameRun(QuizMode.Sound, resources: res.Root);
        run.Play();
        var sound = run.Gm.questionSoundSource!;
        // Five seconds of tone outlast all the waits here, so silence means the sound was stopped
        // and not that it ran out.
        sound.Clip = AudioClip.Tone("q", 440, 5);
        run.Press("ShopInGameButton");
        run.Host.Seconds(1);
        Assert.False(sound.IsPlaying);
        run.Press("BackButton");
        run.Host.Seconds(0.5);                        // the shop closed at once; a second has not passed
        Assert.False(sound.IsPlaying);
        // Together with the 0.5 s before it this makes 1.1 s, just past the one-second pause.
        run.Host.Seconds(0.6);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void In_the_sound_mode_music_changes_become_a_check_a_moment_later()
    {
        using var res = Content("preguntas_vantoke");
        using var run = new GameRun(QuizMode.Sound, resources: res.Root);
        run.ToMainMenu();
        var music = run.Gm.musicSource!;
        run.Gm.musicaMenu = AudioClip.Tone("menu", 220, 4);
        music.Stop();                                   // the menu music has played since the menu opened
        // The clip passed in is not the one that ends up playing: the request only leads to a
        // later check, which picks the menu music because the menu is open. The check falls
        // between 0.6 and 0.8 s.
        run.Gm.ChangeMusic(AudioClip.Tone("other", 330, 4));
        run.Host.Seconds(0.6);
        Assert.False(music.IsPlaying);
        run.Host.Seconds(0.2);
        Assert.Same(run.Gm.musicaMenu, music.Clip);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Digit_keys_press_the_answers_in_their_on_screen_order()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root, seed: 3);
        run.Play();
        var keys = run.World.FindObjectOfType<KeyboardControls>()!;
        var onScreen = keys.AnswersOnScreen();
        // R1 is the correct answer, wherever the shuffle put it. The index starts at 0, so a third
        // place gives D1 + 2, the 3 key; no life is lost and next is set.
        var k = onScreen.FindIndex(b => b.Object.Name == "R1");
        run.Host.Press(Key.D1 + k);
        Assert.True(run.Gm.next);
        Assert.Equal(3, run.Gm.health);
    }

    [Fact]
    public void Arrows_move_a_visible_highlight_and_Enter_presses_only_a_highlighted_answer()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root);
        run.Play();
        run.Host.Press(Key.Enter);                   // no highlight yet: nothing
        Assert.Equal(3, run.Gm.health);
        Assert.False(run.Gm.next);
        var keys = run.World.FindObjectOfType<KeyboardControls>()!;
        run.Host.Press(Key.Down);
        // The first press only brings up the highlight on answer 0; the second moves it to 1.
        run.Host.Press(Key.Down);
        Assert.Equal(1, keys.Highlighted);           // wide buttons: one per row
        var target = keys.AnswersOnScreen()[1];
        Assert.Same(target, run.World.Events.Focused);
        run.Host.Frame();
        Assert.Same(target, run.World.FindObjectOfType<FocusRing>()!.On);
        Assert.NotNull(run.Host.FindVisible("FocusRing"));
        run.Host.Press(Key.Enter);
        // The highlighted answer may be right or wrong depending on the shuffle, so both outcomes
        // are spelt out: R1 sets next, any other costs one of the three lives.
        Assert.Equal(target.Object.Name == "R1", run.Gm.next);
        Assert.Equal(target.Object.Name == "R1" ? 3 : 2, run.Gm.health);
    }

    [Fact]
    public void Enter_presses_the_default_control_of_the_window_in_front()
    {
        using var res = Content();
        using var run = new GameRun(resources: res.Root);
        run.ToMainMenu();
        run.Host.Press(Key.Enter);                   // play
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        run.Host.Click("R1");
        // The win window must have opened before Enter is pressed again, because the key acts on
        // whichever window is in front.
        run.Host.Seconds(1.2);
        Assert.True(run.IsOpen(run.Gm.winWindow));
        run.Host.Press(Key.Enter);                   // continue
        run.Host.Seconds(1);
        Assert.Equal(1, run.Gm.preguntaActual);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
    }
}
