using Game;

namespace Game.Tests;

/// <summary>Escape as the back button, on every window of the game scene.</summary>
public class BackButtonTests
{
    [Theory]
    [InlineData("main", "exit")]
    [InlineData("exit", "main")]
    [InlineData("settings", "main")]
    [InlineData("shop", "main")]
    [InlineData("more", "main")]
    [InlineData("update", "main")]
    [InlineData("final", "main")]
    [InlineData("disclaimer", "settings")]
    [InlineData("reset", "settings")]
    [InlineData("pause", "game")]
    [InlineData("shopInGame", "game")]
    [InlineData("lose", "main")]
    public void Back_closes_the_window_in_front_and_opens_the_one_behind_it(string from, string to)
    {
        using var run = new GameRun();
        run.ToMainMenu();
        if (from == "lose") run.Gm.health = 0;          // the lose window stays only while no life is left
        run.Show(from);
        run.Host.Press(Key.Escape);
        // The front window has to close at once, while the one behind it is still closed after 0.3
        // seconds and open after 0.7, so the delay must end between the two.
        Assert.False(run.IsOpen(run.Window(from)));
        run.Host.Seconds(0.3);
        Assert.False(run.IsOpen(run.Window(to)));    // the window behind comes in after the usual delay
        run.Host.Seconds(0.4);
        Assert.True(run.IsOpen(run.Window(to)));
    }

    [Fact]
    public void Back_in_the_game_returns_to_the_menu_with_its_music_and_back_on_the_win_window_continues()
    {
        using var run = new GameRun();
        run.Play();
        // The music is stopped first, so finding it playing afterwards proves that the back press
        // started it, with the menu clip.
        run.Gm.musicSource!.Stop();
        run.Host.Press(Key.Escape);
        Assert.True(run.Gm.musicSource.IsPlaying);
        Assert.Same(run.Gm.musicaMenu, run.Gm.musicSource.Clip);
        run.Host.Seconds(0.6);
        Assert.True(run.IsOpen(run.Gm.mainMenu));
        run.Host.Seconds(1);

        run.Press("PlayButton");
        run.Host.Seconds(1.5);
        Assert.True(run.Host.Click(run.Gm.questionsList[run.Gm.preguntaActual].correcta));
        run.Host.Seconds(1.2);
        Assert.True(run.IsOpen(run.Gm.winWindow));
        run.Host.Press(Key.Escape);                      // as the continue control
        run.Host.Seconds(1);
        // The run began at question index 0, so 1 means that Escape moved on by exactly one
        // question.
        Assert.Equal(1, run.Gm.preguntaActual);
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
    }

    [Fact]
    public void Without_a_back_press_nothing_moves()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("settings");
        // Two seconds is well beyond the opening delay, so a window change set off without a key
        // would have shown by now.
        run.Host.Seconds(2);
        Assert.True(run.IsOpen(run.Gm.settings));
        Assert.False(run.IsOpen(run.Gm.mainMenu));
    }

    [Fact]
    public void A_window_button_stand_in_gives_the_back_key_away_once_both_windows_were_open_together()
    {
        using var host = new HeadlessHost();
        Singletons.Reset();
        AnimationSender Make(string name) => host.World.CreateObject(name).AddComponent(new AnimationSender());
        var first = Make("First");
        var second = Make("Second");
        var presses = 0;
        var button = host.World.CreateObject("Button").AddComponent(new Button());
        button.OnClick.AddListener(() => presses++);
        var stand = first.Object.AddComponent(new SalirPantalla { botonSalir = button, pantallaSecundaria = second.Object });

        first.isOpen = true;
        host.Press(Key.Escape);
        Assert.Equal(1, presses);
        second.isOpen = true;                             // both open: it steps aside for good
        host.Press(Key.Escape);
        second.isOpen = false;
        host.Press(Key.Escape);
        // The count stays at 1 through two more presses: one while both windows were open, and one
        // after the second had closed again. The component disabled itself at the first of these
        // and does not come back.
        Assert.Equal(1, presses);
        Assert.False(stand.Enabled);
    }
}
