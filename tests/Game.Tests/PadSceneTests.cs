/*
 * Plays through the sound pad in a whole GameRun: moving between its menu and screens, the labels
 * and keys, and the sound of each screen. A test goes to the main menu, opens a screen by button
 * or with Show, and reads the components found under its window. GiveSounds fills in missing clips
 * where a test must hear something, and it has to run before the presses. Timing is checked
 * through TimeSamples: sources in step share one value, even those playing at volume 0.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>The sound pad in the whole game: reached from the main menu, its screens, keys and back key.</summary>
public class PadSceneTests
{
    /// <summary>
    /// The menu test pairs these by index with its list of button names, so the two must keep the
    /// same order.
    /// </summary>
    private static readonly string[] Screens = ["padEffects", "padGroups", "padSequencer", "padSampler", "padPiano"];

    /// <summary>Gives every silent control of a screen a tone, so that the test hears it whether or not the pad's sounds are installed.</summary>
    private static void GiveSounds(SceneObject screen)
    {
        foreach (var b in screen.GetComponentsInChildren<BotonFxDirect>())
        {
            // Only a missing sound is replaced; one already loaded stays. CambiaBotonEstetica then
            // runs for every button, after its sound is settled.
            b.sonidoFxDirect ??= AudioClip.Tone("tone", 330, 2, 0.4f);
            b.CambiaBotonEstetica();
        }
        // This reaches the sources' clips only. A BotonLoop also holds its own sonidoLoop, which a
        // test has to set itself.
        foreach (var s in screen.GetComponentsInChildren<AudioSource>()) s.Clip ??= AudioClip.Tone("tone", 262, 2, 0.4f);
    }

    [Fact]
    public void The_pad_button_leads_to_the_pad_menu_and_on_to_every_screen_and_the_back_key_returns()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Press("PadButton");
        run.Host.Seconds(1);
        var menu = run.Window("pad");
        Assert.True(run.IsOpen(menu));
        // The main menu's music stops on entering the pad and must be playing again at the end of
        // the test.
        Assert.False(run.Gm.musicSource!.IsPlaying);

        string[] controls = ["PadEffectsButton", "PadGroupsButton", "PadSequencerButton", "PadSamplerButton", "PadPianoButton"];
        for (int i = 0; i < Screens.Length; i++)
        {
            run.Press(controls[i]);
            run.Host.Seconds(1);
            var screen = run.Window(Screens[i]);
            Assert.True(run.IsOpen(screen), Screens[i] + " did not open");
            Assert.False(run.IsOpen(menu));
            // What the screen makes when it opens is wired as the scene is.
            Assert.Empty(Wiring.Unset(run.World));
            // The count is checked on each of the five screens, as each has its own visualizer.
            Assert.Equal(32, screen.FindDescendant("Visualizer")!.GetComponent<VisualizerScript>()!.visualizerObjects.Length);
            run.Host.Press(Key.Escape);
            run.Host.Seconds(1);
            Assert.True(run.IsOpen(menu), "back from " + Screens[i]);
            Assert.False(run.IsOpen(screen));
        }
        // From the pad menu, one press goes up one level only: it must reach the main menu without
        // also opening the exit window.
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1);
        Assert.True(run.IsOpen(run.Gm.mainMenu));
        Assert.False(run.IsOpen(run.Gm.exitWindow));
        Assert.True(run.Gm.musicSource.IsPlaying);
    }

    [Fact]
    public void The_effects_screen_holds_panels_of_every_type_with_labels_in_both_languages_and_keys_on_the_buttons()
    {
        using var run = new GameRun(language: "Spanish");
        run.ToMainMenu();
        run.Show("padEffects");
        var screen = run.Window("padEffects");
        var buttons = screen.GetComponentsInChildren<BotonFxDirect>();
        Assert.Equal(12, buttons.Count);
        // Compared as sets: every type must appear at least once, and several of the 12 buttons
        // may share one.
        Assert.Equal(Enum.GetValues<BotonFxDirect.TIPO_BOTON_FX>().ToHashSet(), buttons.Select(b => b.botonTipo).ToHashSet());
        // In screen order: an octave down, unchanged, a fifth up and an octave up.
        Assert.Equal([-12f, 0f, 7f, 12f], buttons.Where(b => b.cambiaNota).Select(b => b.semitone_offset));
        // Reads the text afresh on each call, so the same helper serves before and after the
        // language change.
        string Label(int k) => buttons[k].objetoTexto1!.GetComponent<Text>()!.Value;
        Assert.Equal(("Palmas", "FX CONMUTA"), (Label(0), Label(2)));
        Assert.Equal(["1", "2", "3"], buttons.Take(3).Select(b => b.Object.FindDescendant("Key")!.GetComponent<Text>()!.Value));
        run.Gm.ChangeLenguage();
        run.Host.Frame();
        Assert.Equal(("Clap", "FX SWITCH"), (Label(0), Label(2)));

        GiveSounds(screen);
        run.Host.Press(Key.D3);
        run.Host.Frames(3);
        // Key 3 belongs to index 2, as the badges checked above show.
        Assert.True(buttons[2].activaBoton && buttons[2].Source!.IsPlaying);
        Assert.True(buttons[2].pulsado!.Enabled && buttons[2].fillSonido!.Enabled);

        // Leaving the screen stops what it plays.
        run.Host.Press(Key.Escape);
        run.Host.Seconds(1);
        // The list was taken while the screen was open, and all 12 buttons must be silent, not
        // just the one pressed.
        Assert.All(buttons, b => Assert.False(b.Source!.IsPlaying));
    }

    [Fact]
    public void Piano_keys_play_in_tune_from_the_letter_rows_and_as_soon_as_the_pointer_goes_down()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padPiano");
        var screen = run.Window("padPiano");
        Assert.Equal(13, screen.GetComponentsInChildren<PianoKeyScript>().Count);
        GiveSounds(screen);
        // This local function hides the Key enum inside the test, which is why the enum is written
        // Engine.Key below.
        AudioSource Key(string letter) => screen.FindDescendant("Key" + letter)!.GetComponent<AudioSource>()!;
        // The pitches follow 2^(n/12) for n semitones above A's key: W is 1 (1.0595), G is 7
        // (1.4983) and K is 12 (2).
        foreach (var (k, pitch) in new[] { (Engine.Key.A, 1f), (Engine.Key.K, 2f), (Engine.Key.W, 1.0595f), (Engine.Key.G, 1.4983f) })
        {
            run.Host.Press(k);
            run.Host.Frame();
            Assert.True(Key(k.ToString()).IsPlaying, k + " did not play");
            Assert.Equal(pitch, Key(k.ToString()).Pitch, 3);
        }
        var d = Key("D");
        Assert.False(d.IsPlaying);
        // Only a pointer down is queued, never an up, so a key that waited for release would stay
        // silent. The point lies 250 units off the centre and must still hit D.
        run.World.Input.QueuePointer(PointerEventKind.Down, d.Object.Rect.WorldCenter + new Vector2(0, 250));
        run.Host.Frame();
        Assert.True(d.IsPlaying, "the key waited for the release");
        // Four semitones up: 2^(4/12) = 1.2599.
        Assert.Equal(1.2599f, d.Pitch, 3);
    }

    [Fact]
    public void The_sequencer_and_sampler_screens_are_made_fresh_on_each_visit_and_silenced_when_left()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padSequencer");
        var screen = run.Window("padSequencer");
        var panels = screen.GetComponentsInChildren<ControlaSecuenciador>();
        Assert.Equal([false, true], panels.Select(p => p.masDeDos));
        Assert.Single(screen.GetComponentsInChildren<ControlaPad>());
        Assert.Single(screen.GetComponentsInChildren<loop>());
        GiveSounds(screen);
        var first = panels[0].botonesLoops[0].GetComponent<BotonLoop>()!;
        // Copies each source's clip into its loop control, since GiveSounds leaves sonidoLoop
        // alone.
        foreach (var s in screen.GetComponentsInChildren<AudioSource>().Where(s => s.Object.GetComponent<BotonLoop>() != null))
            s.Object.GetComponent<BotonLoop>()!.sonidoLoop = s.Clip;
        run.Host.Press(Engine.Key.D1);
        run.Host.Frames(2);
        Assert.True(PadFixture.Source(first.Object) is { IsPlaying: true, Volume: 1 });
        // One press starts the panel's loops together; only the pressed one is checked for full
        // volume.
        Assert.All(panels[0].botonesLoops, o => Assert.True(PadFixture.Source(o).IsPlaying));

        // Goes straight to another screen without the back key, which must silence the old one as
        // well.
        run.Show("padSampler");
        Assert.DoesNotContain(screen.GetComponentsInChildren<AudioSource>(), s => s.IsPlaying);
        var sampler = run.Window("padSampler");
        // Expects one sampler per mode, in the enum's order.
        Assert.Equal(Enum.GetValues<BotonSampler.tipoBoton>(), sampler.GetComponentsInChildren<BotonSampler>().Select(s => s.tipo));
        Assert.Single(sampler.GetComponentsInChildren<ControladorBotonSampler>());
        Assert.Equal(4, sampler.GetComponentInChildren<ControlaRitmo>()!.BotonesRitmosLoops.Length);
    }

    [Fact]
    public void The_sampler_says_each_mode_in_the_players_language_and_the_rhythm_sets_effects_play_out_loud()
    {
        using var run = new GameRun(language: "Spanish");
        run.ToMainMenu();
        run.Show("padSampler");
        var sampler = run.Window("padSampler");
        GiveSounds(sampler);
        var controller = sampler.FindDescendant("SamplerController")!;
        string Mode() => controller.FindDescendant("Text2")!.GetComponent<Text>()!.Value;
        // The modes step from once to looping to on/off. The language changes in between, so the
        // shown text must be translated without moving the mode.
        Assert.Equal("una vez", Mode());
        run.Press("SamplerModeButton");
        Assert.Equal("en bucle", Mode());
        run.Gm.ChangeLenguage();
        run.Host.Frame();
        Assert.Equal("looping", Mode());
        run.Press("SamplerModeButton");
        Assert.Equal("on/off", Mode());

        // The bass, silent until pressed, comes in on the rhythms' beat; a rhythm turned off and on again stays on it too.
        run.Host.Seconds(0.6);
        var bass = sampler.FindDescendant("SamplerLOOP")!;
        var rhythms = Enumerable.Range(1, 4).Select(i => PadFixture.Source(sampler.FindDescendant($"Rhythm{i}")!)).ToList();
        run.Press("SamplerLOOP");
        run.Press("Rhythm2");
        Assert.True(sampler.FindDescendant("Rhythm2")!.FindDescendant("Released")!.GetComponent<Image>()!.Enabled, "a rhythm turned off still looks on");
        run.Host.Seconds(0.3);
        run.Press("Rhythm2");
        Assert.False(sampler.FindDescendant("Rhythm2")!.FindDescendant("Released")!.GetComponent<Image>()!.Enabled);
        Assert.True(PadFixture.Source(bass) is { IsPlaying: true, Volume: 1 } && rhythms.All(r => r is { IsPlaying: true, Volume: 1 }));
        // Five sources, the four rhythms and the bass, must share one position.
        Assert.Single(rhythms.Append(PadFixture.Source(bass)).Select(s => s.TimeSamples).Distinct());

        // Started in silence with the rhythms, an effect is heard once pressed.
        var fanfare = sampler.FindDescendant("RhythmFx1")!;
        run.Press("RhythmFx1");
        Assert.True(PadFixture.Source(fanfare) is { IsPlaying: true, Volume: 1 });
    }

    [Fact]
    public void Every_loop_of_the_sequencer_and_its_shaker_keep_time_with_each_other_whenever_they_come_in()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padSequencer");
        var screen = run.Window("padSequencer");
        var panels = screen.GetComponentsInChildren<ControlaSecuenciador>();
        var shaker = screen.FindDescendant("MusicSwitch")!.GetComponent<AudioSource>()!;
        // The order matters for the pattern checked below: the panels' loops first, the shaker
        // last.
        var loops = panels.SelectMany(p => p.botonesLoops).Select(PadFixture.Source).Append(shaker).ToList();
        Assert.All(loops, s => Assert.NotNull(s.Clip));
        // The player brings in a drum loop, a chord loop a second later and the shaker later still, each on its own frame.
        foreach (var (key, wait) in new[] { (Engine.Key.D2, 0.5), (Engine.Key.D5, 1.0), (Engine.Key.D9, 0.7) })
        {
            // The wait comes before the press, so the three loops enter at clearly different
            // times.
            run.Host.Seconds(wait);
            run.Host.Press(key);
            run.Host.Frame();
        }
        run.Host.Seconds(0.3);
        // Each digit is one source, 1 when audible. Keys 2, 5 and 9 light positions 2, 5 and 9 of
        // the nine.
        Assert.Equal("010010001", string.Concat(loops.Select(s => s is { IsPlaying: true, Volume: > 0 } ? "1" : "0")));
        // The silent loops count too: all nine must be at the same sample.
        Assert.Single(loops.Select(s => s.TimeSamples).Distinct());
        // The shaker switched off and on again comes back in time too.
        run.Host.Press(Engine.Key.D9);
        // A shaker that started again from the top after this gap would no longer match the
        // others.
        run.Host.Seconds(0.4);
        run.Host.Press(Engine.Key.D9);
        run.Host.Frame();
        Assert.True(shaker is { IsPlaying: true, Volume: 1 });
        Assert.Single(loops.Select(s => s.TimeSamples).Distinct());
    }
}
