/*
 * Tests the loop pad through real frames: a ControlaSecuenciador panel, its BotonLoop buttons, the
 * ControlaPad watcher over several panels, and the separate music switch. Sequencer builds one
 * panel with its buttons and clips and runs a frame, so a test starts from initialised components.
 * The tests then press buttons, advance frames and read each AudioSource. A conmuta panel starts
 * its loops together and afterwards only changes volumes, so a silent loop may still be playing.
 * Frames must pass after a press before its result can be read.
 */
using Game;
using static Game.Tests.PadFixture;

namespace Game.Tests;

public class PadSequencerTests
{
    /// <summary>
    /// Puts the buttons, the panel and their references in place between BeginBuild and EndBuild,
    /// so the first frame meets a complete panel. The buttons point at the panel object before the
    /// panel component is added to it. Clips follow button order: with count 3 and prefix "Loop",
    /// button Loop2 is matched with clip Loop2. A second panel in the same world needs another
    /// prefix, because buttons are matched by name.
    /// </summary>
    private static (ControlaSecuenciador panel, List<BotonLoop> loops) Sequencer(ControllerRig rig, bool masDeDos, int count = 3,
        ControlaSecuenciador.TIPO_SECUENCIADOR type = ControlaSecuenciador.TIPO_SECUENCIADOR.LOOP_CONMUTA, string prefix = "Loop")
    {
        rig.World.BeginBuild();
        var o = rig.World.CreateObject("Sequencer" + prefix);
        var loops = new List<BotonLoop>();
        for (int i = 0; i < count; i++)
        {
            var b = rig.World.CreateObject($"{prefix}{i + 1}", o);
            b.AddComponent(new AudioSource());
            loops.Add(b.AddComponent(new BotonLoop
            {
                controladorLoop = o, fillSonido = b.AddChild("Bar").AddComponent(new Image()),
                despulsado = b.AddChild("Released").AddComponent(new Image()), pulsado = b.AddChild("Pressed").AddComponent(new Image()),
            }));
        }
        var panel = o.AddComponent(new ControlaSecuenciador
        {
            botonesLoops = loops.Select(l => l.Object).ToArray(), clipLoops = Enumerable.Range(1, count).Select(i => Loop(prefix + i, 110 * i)).ToArray(),
            masDeDos = masDeDos, secuenciadorTipo = type,
        });
        rig.World.EndBuild();
        rig.Host.Frame();
        return (panel, loops);
    }

    /// <summary>
    /// Gives one digit per loop in button order. A loop counts as audible only when it is playing
    /// and its volume is above zero, so "010" says nothing about whether the other two are stopped
    /// or just muted.
    /// </summary>
    private static string Audible(List<BotonLoop> loops) => string.Concat(loops.Select(l => Source(l.Object) is { IsPlaying: true, Volume: > 0 } ? "1" : "0"));

    // Presses in order (loop index from 0), then which loops sound.
    [Theory]
    [InlineData(false, "0", "100")]
    [InlineData(false, "01", "010")]
    [InlineData(false, "010", "100")]
    [InlineData(false, "011", "000")]
    [InlineData(false, "0112", "001")]
    [InlineData(true, "01", "110")]
    [InlineData(true, "012", "111")]
    [InlineData(true, "0120", "011")]
    public void The_first_switch_on_starts_every_loop_together_and_later_presses_only_move_volumes(bool masDeDos, string presses, string audible)
    {
        // With masDeDos false a press replaces the active loop: "010" goes 0, then 1, then back to
        // 0, giving "100". Pressing the active loop again silences it, so "011" ends at "000".
        // With masDeDos true each press toggles only its own loop, so "0120" ends at "011".
        using var rig = new ControllerRig();
        var (panel, loops) = Sequencer(rig, masDeDos);
        foreach (var p in presses)
        {
            loops[p - '0'].ActivaBotonLoop();
            rig.Host.Frames(2);
        }
        Assert.Equal(audible, Audible(loops));
        // The panel stays active even after "011", where no loop can be heard.
        Assert.Equal((true, 1), (panel.activaLoops, panel.estadoSecuenciador));
        // Muted loops must keep playing. One distinct sample position across the sources shows
        // that they have stayed in step, which stopping and restarting a single loop would break.
        Assert.All(loops, l => Assert.True(Source(l.Object).IsPlaying));
        Assert.Single(loops.Select(l => Source(l.Object).TimeSamples).Distinct());
        // The look follows each loop's own state.
        Assert.Equal(audible, string.Concat(loops.Select(l => l.pulsado!.Enabled && !l.despulsado!.Enabled ? "1" : "0")));
        // Each single-loop row with more than one press moves to another button at least once, so
        // the panel must have logged switching one off.
        if (!masDeDos && presses.Length > 1) Assert.Contains(rig.World.Log.Lines, l => l.StartsWith("desactivando boton:  Loop"));
    }

    [Fact]
    public void A_normal_panel_never_starts_playback_and_disabling_returns_every_button_to_off()
    {
        using var rig = new ControllerRig();
        var (normal, quiet) = Sequencer(rig, false, type: ControlaSecuenciador.TIPO_SECUENCIADOR.LOOP_NORMAL, prefix: "N");
        quiet[0].ActivaBotonLoop();
        rig.Host.Frames(2);
        Assert.All(quiet, l => Assert.False(Source(l.Object).IsPlaying));

        // This panel allows several loops, so two buttons are on when it is disabled and the reset
        // has to clear more than the last one pressed.
        var (panel, loops) = Sequencer(rig, true);
        loops[0].ActivaBotonLoop();
        loops[1].ActivaBotonLoop();
        rig.Host.Frames(2);
        // No frame runs between the two assignments, so the reset must come from the enabled state
        // changing, not from time spent disabled.
        panel.Enabled = false;
        panel.Enabled = true;
        rig.Host.Frame();
        Assert.All(loops, l => Assert.Equal((0, false), (l.estadoBoton, l.activaBoton)));
        Assert.Equal((false, 0), (panel.activaLoops, panel.estadoSecuenciador));
        // Half a second at 60 frames per second goes by before the next press, so loops left
        // running from before the reset would show up as a second sample position.
        rig.Host.Frames(30);
        loops[2].ActivaBotonLoop();
        rig.Host.Frame();
        Assert.Equal("001", Audible(loops));
        Assert.Single(loops.Select(l => Source(l.Object).TimeSamples).Distinct());
        _ = normal;
    }

    [Fact]
    public void Loop_buttons_of_the_same_name_count_as_the_active_one_for_each_other()
    {
        using var rig = new ControllerRig();
        var (panel, loops) = Sequencer(rig, false);
        // Renamed only after the panel has initialised, so the match being tested is made when the
        // start happens, by name and not by object.
        loops[1].Object.Name = loops[0].Object.Name;
        loops[0].ActivaBotonLoop();
        rig.Host.Frames(2);
        // The start passes over the twin as over the active one: neither muted nor started, nor marked off.
        Assert.Equal("100", Audible(loops));
        Assert.True(Source(loops[2].Object).IsPlaying);
        Assert.Equal((false, 1f), (Source(loops[1].Object).IsPlaying, Source(loops[1].Object).Volume));
        Assert.False(loops[1].desactivaBoton);
        // The active button is still the very object pressed, although its twin has the same name.
        Assert.Same(loops[0].Object, panel.botonActivo);
    }

    [Fact]
    public void The_pad_watcher_keeps_every_bar_on_the_active_loops_place_and_the_music_switch_alternates()
    {
        using var rig = new ControllerRig();
        var (one, a) = Sequencer(rig, false, prefix: "A");
        var (two, b) = Sequencer(rig, true, prefix: "B");
        // The watcher gets both panels, but only the second will have an active button; the first
        // panel's bars must follow it as well.
        var watcher = rig.World.CreateObject("Pad").AddComponent(new ControlaPad { panelesLoops = [one, two] });
        rig.Host.Frame();
        Assert.False(watcher.activadoPad);
        b[1].ActivaBotonLoop();
        rig.Host.Frames(2);
        Assert.Same(b[1].Object, watcher.botonPulsado);
        Assert.Equal(2f, watcher.tiempoLoops, 3);
        // Every bar, in both panels, follows the active loop's place in its clip and fills steadily.
        rig.Host.Seconds(0.5);
        var at = Source(b[1].Object).Time;
        Assert.InRange(at, 0.45f, 0.6f);
        // (read during the frame's ticks, before the mixer plays the frame: at most one frame behind)
        Assert.All(a.Concat(b), l => Assert.InRange(l.time, at - 1 / 60f - 1e-4f, at));
        // After 2 + 30 + 1 frames the loop is about 0.55 s into tiempoLoops of 2, so a steady bar
        // stands near 0.27, inside the range below.
        rig.Host.Frame();
        Assert.All(b, l => Assert.InRange(l.fillSonido!.FillAmount, 0.2f, 0.35f));

        var music = rig.World.CreateObject("Music");
        var source = music.AddComponent(new AudioSource());
        var sw = music.AddComponent(new loop { objetoMusica = music, loop1 = Loop("music") });
        rig.Host.Frame();
        var seen = new List<bool>();
        // Each call flips the state, so three calls start, stop and start again. That is why
        // "SONANDO" is expected twice below.
        for (int i = 0; i < 3; i++) { sw.SuenaSonido(); seen.Add(source.IsPlaying); }
        Assert.Equal([true, false, true], seen);
        Assert.True(source.Loop);
        Assert.Equal(2, rig.World.Log.Lines.Count(l => l == "SONANDO"));
        Assert.Contains("PARADA MUSICA", rig.World.Log.Lines);
    }
}
