/*
 * Runs the game through GameRun and judges music by one audio source, run.Gm.musicSource: whether
 * it plays, whether it is muted and which clip it holds. Windows take time to change, so a test
 * acts, steps frames through run.Host for a set time or until a condition holds, and only then
 * asserts. Most steps depend on the window reached before them. The last test opens no windows and
 * measures the samples of the loaded clips instead.
 */
using Game;

namespace Game.Tests;

/// <summary>
/// The menu music: from the main menu's first opening, and again whenever a window's menu control leads back to it;
/// the game window's own music in the numbers and picture modes, silence under the sound mode's questions.
/// </summary>
public class MusicTests
{
    /// <summary>
    /// Without the last null check, a source and a musicaMenu that both lack a clip would compare
    /// equal and pass. Mute is not looked at, so a muted source still counts as playing.
    /// </summary>
    private static bool MenuMusicPlays(GameRun run) => run.Gm.musicSource is { IsPlaying: true } m && m.Clip == run.Gm.musicaMenu && m.Clip != null;
    private static AudioClip? GameMusicClip(GameRun run) => run.World.FindObjectOfType<GameMusic>()!.Clip;

    [Theory]
    [InlineData(QuizMode.Numbers)]
    [InlineData(QuizMode.Sound)]
    [InlineData(QuizMode.Picture)]
    public void The_menu_music_plays_from_the_main_menus_first_opening(QuizMode mode)
    {
        using var run = new GameRun(mode);
        Assert.False(run.Gm.musicSource!.IsPlaying);                 // the loading screen is silent
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 10));
        // The menu can report itself open a frame before its music starts, so one more frame is
        // allowed.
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
        // The last arm takes "final", and would take a misspelt row too.
        var window = from switch { "pause" => run.Gm.settingsInGame!, "lose" => run.Gm.loseWindow!, _ => run.Gm.winFinalWindow! };
        if (from == "lose") run.Gm.health = 0;
        WindowFlow.Go(run.Gm.soccerWindow, window);
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(window));
        // The window alone must not start the menu music; otherwise the check after the press
        // would prove nothing about the menu control.
        Assert.False(MenuMusicPlays(run));

        var menu = window.Find("Card/MenuButton")!.GetComponent<Button>()!;
        Assert.True(menu.Press());
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 2));
        Assert.True(run.Host.RunUntil(() => MenuMusicPlays(run), 1));
        // Checked apart because MenuMusicPlays ignores Mute.
        Assert.False(run.Gm.musicSource.Mute);
    }

    [Theory]
    [InlineData(QuizMode.Numbers, "back key")]
    [InlineData(QuizMode.Picture, "menu control")]
    [InlineData(QuizMode.Sound, "back key")]
    public void The_game_window_plays_its_own_music_in_the_numbers_and_picture_modes_through_a_pause_and_the_menu_takes_its_music_back(QuizMode mode, string way)
    {
        using var run = new GameRun(mode);
        run.ToMainMenu();
        // Held for the whole test, which relies on both pieces sharing this source and only the
        // clip changing.
        var music = run.Gm.musicSource!;
        run.Press("PlayButton");
        // Every piece heard from the press until the question has been up a while.
        var heard = new HashSet<string>();
        // Looking on every frame catches a burst of music that has ended by the time the asserts
        // run.
        for (int frame = 0; frame < 150; frame++)
        {
            run.Host.Frame();
            if (music.IsPlaying && !music.Mute) heard.Add(music.Clip!.Name);
        }
        Assert.True(run.IsOpen(run.Gm.soccerWindow));
        bool wanted = mode != QuizMode.Sound;
        if (wanted)
        {
            Assert.Equal("SOUNDS/game_music", GameMusicClip(run)?.Name);
            Assert.True(music.IsPlaying && music.Clip == GameMusicClip(run), "the game window's music does not play");
            Assert.NotSame(run.Gm.musicaMenu, music.Clip);
        }
        else
        {
            // The menu piece may still be in the set from the moments after the press, so only the
            // game piece is ruled out.
            Assert.DoesNotContain("SOUNDS/game_music", heard);
            Assert.False(music.IsPlaying, "music under the sound questions");
        }

        // Paused and resumed: the piece plays on from where it was, not from its start.
        float before = music.Time;
        WindowFlow.Go(run.Gm.soccerWindow, run.Gm.settingsInGame);
        run.Host.Seconds(1.5);
        Assert.True(run.IsOpen(run.Gm.settingsInGame));
        run.Press("ResumeButton");
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.soccerWindow), 2));
        run.Host.Seconds(1);
        Assert.Equal(wanted, music.IsPlaying);
        // If the piece stood at 2.0 s before the pause, it must now be past 3.0 s; one begun again
        // on resuming would have counted from 0. The clip is far longer than this test, so it
        // cannot wrap and spoil the comparison.
        if (wanted) Assert.True(music.Clip == GameMusicClip(run) && music.Time > before + 1, $"the game music restarted ({before:0.0} s, then {music.Time:0.0} s)");

        if (way == "back key") run.Host.Press(Key.Escape);
        else
        {
            WindowFlow.Go(run.Gm.soccerWindow, run.Gm.settingsInGame);
            run.Host.Seconds(1.5);
            Assert.True(run.IsOpen(run.Gm.settingsInGame));
            Assert.True(run.Gm.settingsInGame!.Find("Card/MenuButton")!.GetComponent<Button>()!.Press());
        }
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 2));
        Assert.True(run.Host.RunUntil(() => MenuMusicPlays(run), 1), "the menu music did not come back");
    }

    [Fact]
    public void With_the_music_switched_off_the_game_windows_music_is_muted_like_the_menus()
    {
        using var run = new GameRun(QuizMode.Picture);
        run.ToMainMenu();
        run.Press("SettingsButton");
        run.Host.Seconds(1);
        run.Press("MusicButton");
        Assert.False(run.Gm.isMusic);
        run.Host.Press(Key.Escape);
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.mainMenu), 2));
        run.Host.Seconds(0.8);
        run.Press("PlayButton");
        Assert.True(run.Host.RunUntil(() => run.IsOpen(run.Gm.soccerWindow), 2));
        run.Host.Frame();
        Assert.Same(GameMusicClip(run), run.Gm.musicSource!.Clip);
        // Two nulls would pass the Same check above, so the clip must also be shown to exist.
        Assert.NotNull(GameMusicClip(run));
        Assert.True(run.Gm.musicSource.Mute, "the game window's music is heard with the music switched off");
    }

    /// <summary>Both pieces as the engine decodes them: a minute or more, and the last sample runs on into the first.</summary>
    [Theory]
    [InlineData("SOUNDS/menu_music")]
    [InlineData("SOUNDS/game_music")]
    public void Each_piece_lasts_a_minute_and_wraps_without_a_click(string path)
    {
        using var run = new GameRun();
        var clip = run.World.Resources.LoadClip(path);
        Assert.NotNull(clip);
        Assert.True(clip!.Length >= 60, $"{path} lasts {clip.Length:0.0} s");
        var s = clip.Samples;
        // Samples are interleaved: channel c of frame f is at f * ch + c. A hundredth of the
        // sample rate is 10 ms in frames, 441 at 44100 Hz.
        int n = clip.Frames, ch = clip.Channels, near = clip.SampleRate / 100;
        for (int c = 0; c < ch; c++)
        {
            // The step from the last frame to the first, against the largest step within 10 ms either side of it.
            float wrap = Math.Abs(s[c] - s[(n - 1) * ch + c]), around = 0;
            // At i = 1 this compares frames 0 and 1, and the last two frames; the step across the
            // wrap is never part of its own yardstick.
            for (int i = 1; i < near; i++)
                around = Math.Max(around, Math.Max(Math.Abs(s[i * ch + c] - s[(i - 1) * ch + c]), Math.Abs(s[(n - i) * ch + c] - s[(n - i - 1) * ch + c])));
            // With a largest step of 0.02 nearby, the wrap may step by 0.0301. The small constant
            // keeps the limit above zero where the surroundings are silent.
            Assert.True(wrap <= 1.5f * around + 1e-4f, $"{path} steps by {wrap:0.0000} at the wrap, the samples around it by at most {around:0.0000}");
        }
    }
}
