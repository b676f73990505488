/*
 * Checks the stored language index (0 Spanish, 1 English) with the texts and flag that depend on
 * it, and the two audio switches. Each test starts a game, sometimes with stored preferences or a
 * remote configuration put in place first, then presses controls and compares the game manager,
 * the store and what is on screen. Label reads the caption of a named button for the language
 * tests.
 */
using Game;

namespace Game.Tests;

/// <summary>The language index, the labels and flags that follow it, and the music and sound switches.</summary>
public class LanguageAndAudioTests
{
    /// <summary>
    /// Takes the first Text under the button, inactive ones included, so captions in closed windows
    /// such as the settings can be read too.
    /// </summary>
    private static string Label(GameRun run, string button) => run.World.FindIncludingInactive(button)!.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>
    /// Only a Spanish system gives index 0; the other systems tried, Catalan and Portuguese
    /// included, give English.
    /// </summary>
    [Theory]
    [InlineData("Spanish", 0, "JUGAR", "Aceptar")]
    [InlineData("English", 1, "PLAY", "Accept")]
    [InlineData("Catalan", 1, "PLAY", "Accept")]
    [InlineData("Portuguese", 1, "PLAY", "Accept")]
    public void The_first_start_takes_the_language_from_the_system_in_both_scenes(string system, int index, string play, string accept)
    {
        using var run = new GameRun(language: system, stopAtLaunch: true);
        run.Host.Until(LaunchScene.LogoSeconds + 0.3);
        // The default of -1 tells a missing key from a stored 0, which is Spanish.
        Assert.Equal(index, run.Host.Store.GetInt("Lenguage", -1));
        Assert.Equal(accept, Label(run, "AcceptButton"));
        run.ThroughLaunch();
        run.ToMainMenu();
        Assert.Equal(index, run.Gm.Lenguage);
        Assert.Equal(play, Label(run, "PlayButton"));
    }

    [Fact]
    public void A_stored_language_wins_over_a_changed_system_language()
    {
        // The stored index 0 disagrees with the English system, so the result shows which of them
        // wins.
        using var run = new GameRun(language: "English", prepare: d => File.WriteAllText(Path.Combine(d, "prefs.json"), "{\"Disclaimer_01\": 1, \"Lenguage\": 0}"));
        run.ToMainMenu();
        Assert.Equal(0, run.Gm.Lenguage);
        Assert.Equal("JUGAR", Label(run, "PlayButton"));
    }

    [Fact]
    public void Switching_the_language_turns_every_following_label_and_flag_at_the_next_frame_and_is_saved()
    {
        using var run = new GameRun(language: "Spanish");
        var fixedLabel = run.World.CreateObject("FixedLabel");
        var fixedText = fixedLabel.AddComponent(new Text());
        // This label is set by CambiaIdioma and keeps "hola" after the switch below, while the
        // button captions have already turned to English.
        fixedLabel.AddComponent(new CambiaIdioma { spanish = "hola", english = "hello", text = fixedText });
        run.ToMainMenu();
        var flag = run.World.FindIncludingInactive("Flag")!.GetComponent<Image>()!;
        var spain = flag.Sprite;
        Assert.Equal(("JUGAR", "Idioma: Español", "hola"), (Label(run, "PlayButton"), Label(run, "LanguageButton"), fixedText.Value));

        run.Press("SettingsButton");
        run.Host.Seconds(1);
        run.Press("LanguageButton");
        Assert.Equal(1, run.Gm.Lenguage);
        Assert.Equal(("PLAY", "Language: English", "hola"), (Label(run, "PlayButton"), Label(run, "LanguageButton"), fixedText.Value));
        Assert.NotSame(spain, flag.Sprite);
        // A flag that lost its sprite would also pass the check above, so null is ruled out
        // separately.
        Assert.NotNull(flag.Sprite);
        // The new index must be written out by the press itself, not left waiting for a later
        // save.
        Assert.False(run.Host.Store.HasUnsavedChanges);
        Assert.Equal(1, run.Host.Store.GetInt("Lenguage"));
    }

    [Theory]
    [InlineData("", "", false)]
    [InlineData("null", "null", false)]          // the service's placeholder is not a text to show
    [InlineData("Aviso remoto", "", false)]      // one language missing: the game's own pair stays
    [InlineData("Aviso remoto", "Remote notice", true)]
    public void A_disclaimer_label_takes_the_remote_texts_only_when_the_service_has_them(string es, string en, bool taken)
    {
        using var run = new GameRun(beforeScenes: w =>
        {
            // The configuration must exist before the launch scene builds its disclaimer, and must
            // outlive scene loads.
            var o = w.CreateObject("RemoteConfig");
            o.MarkSurviveSceneLoads();
            RemoteConfigMain.instance = o.AddComponent(new RemoteConfigMain { TextDisclaimerSpain = es, TextDisclaimerEng = en });
        });
        run.Host.Frame();
        var message = run.World.FindIncludingInactive("Disclaimer")!.Find("Card/Message")!.GetComponent<Text>()!;
        // The run is in English, so only the English text is compared; with "Aviso remoto" alone
        // the built-in English text must stay.
        Assert.Equal(taken ? "Remote notice" : SharedTexts.Disclaimer.En, message.Value);
    }

    [Fact]
    public void The_music_and_sound_switches_flip_show_their_state_and_mute_their_players()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Press("SettingsButton");
        run.Host.Seconds(1);
        var music = run.Host.FindVisible("MusicButton")!;
        run.Press("MusicButton");
        run.Host.Frame();
        Assert.False(run.Gm.isMusic);
        Assert.True(run.Gm.isSound);
        Assert.True(run.Gm.musicSource!.Mute);
        Assert.False(run.Gm.soundSource!.Mute);
        // On and Off are two child objects of the button, and just one of them is active at a
        // time.
        Assert.Equal((false, true), (music.Find("On")!.ActiveSelf, music.Find("Off")!.ActiveSelf));

        run.Press("SoundButton");
        run.Host.Frame();
        Assert.True(run.Gm.soundSource.Mute);
        run.Press("MusicButton");
        run.Host.Frame();
        Assert.False(run.Gm.musicSource.Mute);
        Assert.Equal((true, false), (music.Find("On")!.ActiveSelf, music.Find("Off")!.ActiveSelf));
    }

    [Fact]
    public void A_restart_turns_music_and_sound_back_on()
    {
        // Both runs share this folder, so anything the first one stored would be read by the
        // second. The first is disposed before the second starts.
        using var dir = new TempFolder("quiz-audio");
        using (var run = new GameRun(dataDir: dir.Path))
        {
            // The switches are set directly on the game manager; the frame after lets the game
            // react before the run ends.
            run.Gm.isMusic = false;
            run.Gm.isSound = false;
            run.Host.Frame();
        }
        using (var again = new GameRun(dataDir: dir.Path))
            Assert.True(again.Gm.isMusic && again.Gm.isSound);
    }
}
