/*
 * Runs the whole game and reads its music source to check when the menu clip sounds. Each test
 * builds its own GameRun, advances it until the expected window is open, and only then asks
 * MenuMusicPlays. The second test goes straight from the soccer window to one window and leaves it
 * by that window's own menu button.
 */
using Game;

namespace Game.Tests;

/// <summary>The menu music: from the main menu's first opening, and again whenever a window's menu control leads back to it.</summary>
public class MusicTests
{
    /// <summary>
    /// Two unset clips would compare equal, so the null check is what makes a match mean that a
    /// real clip is playing.
    /// </summary>
    private static bool MenuMusicPlays(GameRun run) => run.Gm.musicSource is { IsPlaying: true } m && m.Clip == run.Gm.musicaMenu && m.Clip != null;

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void The_menu_music_plays_from_the_main_menus_first_opening(QuizMode mode)
    {
        using var run = new GameRun(mode);
        Assert.False(run.Gm.musicSource!.IsPlaying);                 // the loading screen is silent
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 10));
        run.Host.Frame();
        Assert.True(MenuMusicPlays(run));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("lose")]
    [InlineData("final")]
    public void In_the_sound_mode_a_windows_menu_control_brings_the_music_back_with_the_menu(string from)
    {
        using var run = new GameRun(QuizMode.Sound);
        run.Play();
        Assert.False(run.Gm.musicSource!.IsPlaying);                 // the sound questions play without music
        var window = from switch { "pause" => run.Gm.settingsInGame!, "lose" => run.Gm.loseWindow!, _ => run.Gm.winFinalWindow! };
        if (from == "lose") run.Gm.health = 0;
        WindowFlow.Go(run.Gm.soccerWindow, window);
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(window));
        Assert.False(MenuMusicPlays(run));

        var menu = window.Find("Card/MenuButton")!.GetComponent<Button>()!;
        Assert.True(menu.Press());
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 2));
        // The music gets its own time limit after the menu is open, so it may start later than the
        // window.
        Assert.True(run.Host.RunUntil(() => MenuMusicPlays(run), 1));
        Assert.False(run.Gm.musicSource.Mute);
    }
}
