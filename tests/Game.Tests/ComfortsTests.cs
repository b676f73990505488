/*
 * Drives the game's comfort settings by keys, clicks and focus changes, and checks them in the
 * mixer, on the controls and in the preferences file. Tests of behaviour use a GameRun of the
 * whole game, while those of the file alone use a bare HeadlessHost, and both reach the settings
 * through AppPreferences.Of. Where storing matters, a second run or host is started on the same
 * data folder after the first is disposed of, so values can come back only from disk.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>The sound levels, silence in the background, Ctrl+M, the interface size and the app preferences file.</summary>
public class ComfortsTests
{
    /// <summary>
    /// Control is queued before M so that it is already held when the frame handles M. Its release
    /// gets a frame of its own; without it later keys would still arrive with Control down.
    /// </summary>
    private static void CtrlM(GameRun run)
    {
        run.World.Input.QueueKeyDown(Key.Control);
        run.World.Input.QueueKeyPress(Key.M);
        run.Host.Frame();
        run.World.Input.QueueKeyUp(Key.Control);
        run.Host.Frame();
    }

    /// <summary>
    /// Steps, one a word: "blur" (the window goes into the background), "focus" (back in front), "mute" (Ctrl+M);
    /// after each the master gain is 0 or 1 as given, and the player's levels are never touched.
    /// </summary>
    [Theory]
    [InlineData(true, "blur:0 focus:1 blur:0 focus:1")]
    [InlineData(false, "blur:1 focus:1")]
    [InlineData(true, "mute:0 mute:1 mute:0 blur:0 focus:0 mute:1")]
    [InlineData(true, "blur:0 mute:0 focus:0 mute:1")]
    [InlineData(false, "mute:0 blur:0 focus:0 mute:1 blur:1")]
    public void Losing_the_focus_or_Ctrl_M_silences_everything_and_the_levels_come_back_as_the_player_set_them(bool muteInBackground, string steps)
    {
        using var run = new GameRun();
        var prefs = AppPreferences.Of(run.World);
        // Levels other than 100 let the loop tell an untouched level from one reset to its
        // default: 40 and 70 must stay 0.4 and 0.7 in the mixer.
        prefs.SetMusicVolume(40);
        prefs.SetEffectsVolume(70);
        prefs.SetMuteInBackground(muteInBackground);
        run.ToMainMenu();
        var mixer = run.World.Mixer;
        Assert.Equal(1f, mixer.Volume);
        // A step such as "blur:0" is split into the action and the master gain expected after it.
        // The two causes of silence are independent: in "mute:0 blur:0 focus:0 mute:1" the focus
        // coming back does not undo Ctrl+M, and only the second Ctrl+M gives 1.
        foreach (var step in steps.Split(' '))
        {
            var (what, master) = (step.Split(':')[0], float.Parse(step.Split(':')[1]));
            switch (what)
            {
                case "blur": run.World.ApplicationFocus(false); run.Host.Frame(); break;
                case "focus": run.World.ApplicationFocus(true); run.Host.Frame(); break;
                case "mute": CtrlM(run); break;
            }
            // Muting works on the master gain alone, so the music and effects levels and both
            // switches are checked after each step as well.
            Assert.True(master == mixer.Volume, $"after {step}: master gain {mixer.Volume}");
            Assert.Equal(0.4f, mixer.MusicVolume, 4);
            Assert.Equal(0.7f, mixer.EffectsVolume, 4);
            Assert.True(run.Gm.isMusic && run.Gm.isSound, "a switch was turned off");
        }
    }

    [Fact]
    public void Ctrl_M_in_the_game_window_mutes_and_does_not_use_a_magnifier()
    {
        // The stored values are written before the game starts, so that it begins with three
        // magnifiers; with none left, an unchanged count would prove nothing.
        using var run = new GameRun(prepare: dir => File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"Disclaimer_01\": 1, \"lupa\": 3}"));
        run.Play();
        var lupas = run.Gm.lupa;
        CtrlM(run);
        Assert.Equal(0f, run.World.Mixer.Volume);
        // Half a second gives a magnifier wrongly set off by the M time to be taken from the
        // count.
        run.Host.Seconds(0.5);
        Assert.Equal(lupas, run.Gm.lupa);
        run.Host.Press(Key.M);                         // M alone still is the magnifier
        run.Host.Seconds(0.5);
        Assert.Equal(lupas - 1, run.Gm.lupa);
    }

    [Fact]
    public void The_level_sliders_store_the_level_at_once_the_mixer_follows_and_both_windows_and_the_next_launch_show_it()
    {
        using var dir = new TempFolder("quiz-comforts");
        // The block ends the first run before the second starts on the same folder.
        using (var run = new GameRun(dataDir: dir.Path))
        {
            run.ToMainMenu();
            run.Show("settings", settle: 1.6);
            var slider = run.Host.FindVisible("MusicButtonSlider")!.GetComponent<Slider>()!;
            // The ends of the track are found from the pivot and the laid-out size: with pivot 0.5
            // and width 400 they are -200 and 200, which the world matrix turns into the
            // coordinates of a click. A quarter of the way is then -100, and the level 25.
            var r = slider.Rect;
            // A press a quarter of the way along the track.
            var left = r.WorldMatrix.Apply(new Vector2(-r.Pivot.X * r.LayoutSize.X, 0));
            var right = r.WorldMatrix.Apply(new Vector2((1 - r.Pivot.X) * r.LayoutSize.X, 0));
            var y = r.WorldCenter.Y;
            run.Host.ClickAt(new Vector2(left.X + (right.X - left.X) * 0.25f, y));
            Assert.Equal(25, AppPreferences.Of(run.World).MusicVolume);
            Assert.Equal(0.25f, run.World.Mixer.MusicVolume, 4);
            Assert.Equal(1f, run.World.Mixer.EffectsVolume);
            Assert.Equal("25 %", run.World.Find("Settings")!.GetComponentsInChildren<VolumeSlider>().First(v => v.isMusic).valueText!.Value);
            // Read while the game is still running, so the level must be stored on the change and
            // not on closing. The text is matched without a space after the colon, as the file is
            // written.
            Assert.Contains("\"musicVolume\":25", File.ReadAllText(Path.Combine(dir.Path, AppPreferences.FileName)));
            // The arrows move it on from there, a step of 5 at a time.
            run.Host.Press(Key.Left);
            Assert.Equal(20, AppPreferences.Of(run.World).MusicVolume);
            // Back from 20 to 25, the level that the pause window and the next launch are checked
            // for.
            run.Host.Press(Key.Right);

            run.Show("pause", settle: 1.6);
            // The pause window has a slider of its own, which must take the stored level when it
            // opens.
            var paused = run.World.Find("SettingsInGame")!.GetComponentsInChildren<VolumeSlider>().First(v => v.isMusic);
            Assert.Equal(25f, paused.slider!.Value);
            Assert.Equal("25 %", paused.valueText!.Value);
        }
        using var again = new GameRun(dataDir: dir.Path);
        again.ToMainMenu();
        Assert.Equal(0.25f, again.World.Mixer.MusicVolume, 4);
        Assert.True(again.Gm.isMusic, "the music switch did not start on");
    }

    [Fact]
    public void Tab_reaches_a_level_slider_its_arrows_move_it_one_step_and_Up_and_Down_move_the_focus_on()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("settings", settle: 1.6);
        var slider = run.Host.FindVisible("MusicButtonSlider")!.GetComponent<Slider>()!;
        // The limit of 40 presses makes an unreachable slider fail at the next assertion instead
        // of looping for ever.
        for (int i = 0; i < 40 && run.World.Events.Focused != slider; i++) run.Host.Press(Key.Tab);
        Assert.Same(slider, run.World.Events.Focused);
        Assert.Equal(100, AppPreferences.Of(run.World).MusicVolume);
        run.Host.Press(Key.Left);                      // one step, not one from the slider and one from the focus keys
        Assert.Equal(95, AppPreferences.Of(run.World).MusicVolume);
        Assert.Same(slider, run.World.Events.Focused);
        // Left and Right belong to the focused slider, while Down has to leave it without changing
        // its level.
        run.Host.Press(Key.Down);
        Assert.NotSame(slider, run.World.Events.Focused);
        Assert.Equal(95, AppPreferences.Of(run.World).MusicVolume);
    }

    [Fact]
    public void The_interface_size_steps_by_ten_between_90_and_150_and_is_stored()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("settings", settle: 1.6);
        var prefs = AppPreferences.Of(run.World);
        var seen = new List<int>();
        // From the default of 100, five presses reach the upper limit of 150.
        for (int i = 0; i < 5; i++) { run.Press("UiScaleUp"); seen.Add(prefs.UiScale); }
        Assert.Equal(new[] { 110, 120, 130, 140, 150 }, seen);
        // Press gives false when the button does not act, which is how a limit shows.
        Assert.False(run.Host.FindVisible("UiScaleUp")!.GetComponent<Button>()!.Press(), "it goes past 150 %");
        // Six steps of ten lead from 150 down to 90, the lower limit.
        for (int i = 0; i < 6; i++) run.Press("UiScaleDown");
        Assert.Equal(90, prefs.UiScale);
        Assert.False(run.Host.FindVisible("UiScaleDown")!.GetComponent<Button>()!.Press(), "it goes below 90 %");
        Assert.Equal("90 %", run.Host.FindVisible("UiScaleRow")!.GetComponent<UiScaleControl>()!.valueText!.Value);
        Assert.Contains("\"uiScale\":90", File.ReadAllText(Path.Combine(run.DataDir, AppPreferences.FileName)));
    }

    [Fact]
    public void The_window_going_into_the_background_during_a_question_pauses_it_and_the_timer_waits()
    {
        // A time of ten seconds is short enough for the 30-second wait below to use it up if the
        // timer were still running.
        using var run = new GameRun(settings: s => s with { Timed = true, QuestionSeconds = 10 });
        run.Play();
        run.Host.Seconds(1);
        var timer = run.World.FindObjectOfType<Tiempo>()!;
        Assert.True(timer.tiempoEmpieza, "the question is not timed");
        run.World.ApplicationFocus(false);
        // The game window closes as it does for the pause control; the timer stops once it has.
        run.Host.Seconds(2);
        Assert.True(run.IsOpen(run.Gm.settingsInGame), "the pause window did not open");
        var left = timer.timerFloat;
        // One second was played, leaving about 9; the lower bound allows up to 1.5 seconds more
        // for the closing window, during which the timer still runs.
        Assert.InRange(left, 7.5f, 9.1f);
        run.Host.Seconds(30);                                   // three times the question's time
        Assert.False(run.IsOpen(run.Gm.mainMenu), "the time ran out in the background");
        // Exact equality: not one frame of the 30 seconds may be taken from the timer.
        Assert.Equal(left, timer.timerFloat);
        Assert.Contains(run.Log, l => l.Contains("into the background during a question: paused", StringComparison.Ordinal));
        run.World.ApplicationFocus(true);
        run.Host.Seconds(1);
        // The focus coming back is not enough to resume; the player has to press the button.
        Assert.True(run.IsOpen(run.Gm.settingsInGame), "coming back resumed by itself");
        run.Press("ResumeButton");
        run.Host.Seconds(2);
        // Of the two seconds run, more than one must have been counted; the rest is left for the
        // windows to change.
        Assert.True(timer.timerFloat < left - 1, "the timer did not run again after resuming");
    }

    [Fact]
    public void The_window_going_into_the_background_on_the_main_menu_opens_nothing()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.World.ApplicationFocus(false);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.mainMenu));
        Assert.False(run.IsOpen(run.Gm.settingsInGame));
    }

    /// <summary>
    /// The last column tells whether the file is set aside under a .broken- name. That happens when
    /// the content is not a JSON object at all; an object with one unusable value stays in place,
    /// and null stands for no file.
    /// </summary>
    [Theory]
    [InlineData(null, "not there yet", false)]
    [InlineData("{not json", "is not JSON", true)]
    [InlineData("[]", "is not a JSON object", true)]
    [InlineData("\"musicVolume\"", "is not a JSON object", true)]
    [InlineData("{\"musicVolume\": 140}", "'musicVolume' = ", false)]
    [InlineData("{\"musicVolume\": 55.5}", "is not a whole number from 0 to 100", false)]
    [InlineData("{\"uiScale\": 80}", "is not a whole number from 90 to 150", false)]
    [InlineData("{\"muteInBackground\": \"yes\"}", "is not true or false", false)]
    [InlineData("{\"window\": {\"x\": 10, \"y\": 10}}", "is not {x, y, width, height, fullscreen}; the default window kept", false)]
    [InlineData("{\"window\": {\"x\": 0, \"y\": 0, \"width\": -5, \"height\": 900, \"fullscreen\": false}}", "is not {x, y, width, height, fullscreen}; the default window kept", false)]
    public void A_missing_or_unusable_preferences_file_gives_the_defaults_and_says_so(string? content, string logged, bool keptAside)
    {
        using var dir = new TempFolder("quiz-comforts");
        var file = Path.Combine(dir.Path, AppPreferences.FileName);
        if (content != null) File.WriteAllText(file, content);
        using var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false });
        var p = AppPreferences.Of(host.World);
        // A row has at most one bad value and sets no good one, so the full set of defaults is
        // expected throughout.
        Assert.Equal((true, 100, 100, true, 100, (WindowState?)null), (p.SendUsageStatistics, p.MusicVolume, p.EffectsVolume, p.MuteInBackground, p.UiScale, p.Window));
        Assert.Contains(host.Log, l => l.Contains(AppPreferences.FileName, StringComparison.Ordinal) && l.Contains(logged, StringComparison.Ordinal));
        Assert.Equal(keptAside, Directory.GetFiles(dir.Path, AppPreferences.FileName + ".broken-*").Length == 1);
        // The copy set aside must hold the player's text unchanged.
        if (keptAside) Assert.Equal(content, File.ReadAllText(Directory.GetFiles(dir.Path, AppPreferences.FileName + ".broken-*")[0]));
    }

    [Fact]
    public void Every_preference_comes_back_at_the_next_launch_and_a_bad_value_leaves_the_others_in_use()
    {
        using var dir = new TempFolder("quiz-comforts");
        using (var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false }))
        {
            var p = AppPreferences.Of(host.World);
            p.SetMusicVolume(35);
            // Zero is a valid level and must come back as 0, not be taken for a missing value and
            // turned into 100.
            p.SetEffectsVolume(0);
            p.SetMuteInBackground(false);
            p.SetUiScale(130);
            p.SetSendUsageStatistics(false);
            // A negative x is accepted as a position, whereas a negative width makes the stored
            // window unusable.
            p.SetWindow(new WindowState(-300, 40, 700, 1200, true));
        }
        using (var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false }))
        {
            var p = AppPreferences.Of(host.World);
            Assert.Equal((false, 35, 0, false, 130, new WindowState(-300, 40, 700, 1200, true)),
                (p.SendUsageStatistics, p.MusicVolume, p.EffectsVolume, p.MuteInBackground, p.UiScale, p.Window));
        }
        var file = Path.Combine(dir.Path, AppPreferences.FileName);
        // Damages one value in the file the game wrote itself. If the text to replace were not
        // found, the level would come back as 0 and fail the check for 100 below.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"effectsVolume\":0", "\"effectsVolume\":\"loud\""));
        using (var host = new HeadlessHost(new WorldOptions { DataDir = dir.Path, LogToStdErr = false }))
        {
            var p = AppPreferences.Of(host.World);
            // Only the damaged level falls back to its default of 100; 35 and 130 are still those
            // stored by the first host.
            Assert.Equal((35, 100, 130), (p.MusicVolume, p.EffectsVolume, p.UiScale));
            Assert.Contains(host.Log, l => l.Contains("'effectsVolume'", StringComparison.Ordinal));
        }
    }
}
