/*
 * Tests the pad's sampler controls on small objects built by hand in a ControllerRig, without the
 * game's screens. Each test puts an AudioSource beside the control, runs at least one frame before
 * it reads any state, and calls press methods such as ActivaSampler directly where a press is
 * needed. Results come from the source (playing, volume, TimeSamples) and from the control's
 * images and flags. The clips and the source lookup come from PadFixture through the static using.
 */
using Game;
using static Game.Tests.PadFixture;

namespace Game.Tests;

public class PadSamplerTests
{
    /// <summary>
    /// Builds a sampler with its own source, fill bar and released image. Nothing sounds yet:
    /// callers run a frame first and then press it with ActivaSampler.
    /// </summary>
    private static BotonSampler Sampler(ControllerRig rig, BotonSampler.tipoBoton mode, AudioClip clip)
    {
        var o = rig.World.CreateObject("Sampler" + mode);
        o.AddComponent(new AudioSource());
        return o.AddComponent(new BotonSampler
        {
            sonidoSampler = clip, tipo = mode,
            fillSonido = o.AddChild("Bar").AddComponent(new Image()), despulsado = o.AddChild("Released").AddComponent(new Image()),
        });
    }

    // Per press: playing, audible, released look shown.
    [Theory]
    [InlineData(BotonSampler.tipoBoton.LOOP, "PA-|P-R|PA-")]
    [InlineData(BotonSampler.tipoBoton.CONMUTA, "PA-|--R|PA-")]
    [InlineData(BotonSampler.tipoBoton.DIRECT, "PA-|PA-|PA-")]
    public void The_sampler_loops_by_volume_switches_or_plays_once_by_its_mode(BotonSampler.tipoBoton mode, string expected)
    {
        using var rig = new ControllerRig();
        var s = Sampler(rig, mode, Loop("clip"));
        rig.Host.Frame();
        // Only the LOOP mode may set the source looping; the other two must leave it off.
        Assert.Equal(mode == BotonSampler.tipoBoton.LOOP, s.Source!.Loop);
        var seen = new List<string>();
        var positions = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            s.ActivaSampler();
            rig.Host.Frames(3);
            // The middle letter needs a playing source, so a stopped one at full volume still
            // gives a dash. A loop's second press gives "P-R": playing, silent, released look
            // shown. A switch's second press gives "--R", because it really stops.
            seen.Add($"{(s.Source.IsPlaying ? "P" : "-")}{(s.Source.IsPlaying && s.Source.Volume > 0 ? "A" : "-")}{(s.despulsado!.Enabled ? "R" : "-")}");
            positions.Add(s.Source.TimeSamples);
        }
        Assert.Equal(expected, string.Join("|", seen));
        // The loop is started once and keeps its place; a one-shot starts again from the top at each press.
        if (mode == BotonSampler.tipoBoton.LOOP) Assert.True(positions[0] < positions[1] && positions[1] < positions[2]);
        // Each reading is taken three frames after its press, so a clip restarted every time gives
        // equal positions, while one that ran on would give a larger third value.
        if (mode == BotonSampler.tipoBoton.DIRECT) Assert.Equal(positions[0], positions[2]);
    }

    [Fact]
    public void A_switch_and_a_one_shot_go_back_to_released_when_their_bar_fills()
    {
        using var rig = new ControllerRig();
        var shortClip = Loop("short", seconds: 0.3);
        var s = Sampler(rig, BotonSampler.tipoBoton.DIRECT, shortClip);
        var o = rig.World.CreateObject("Switch");
        o.AddComponent(new AudioSource());
        var sw = o.AddComponent(new BotonFxConmuta { sonidoFxConmuta = shortClip, fillSonido = o.AddChild("Bar").AddComponent(new Image()), despulsado = o.AddChild("Released").AddComponent(new Image()) });
        rig.Host.Frame();
        s.ActivaSampler();
        sw.ActivaSonidoFxConmuta();
        // Half of the 0.3 second clip, so both controls should still look pressed.
        rig.Host.Seconds(0.15);
        Assert.False(s.despulsado!.Enabled || sw.despulsado!.Enabled);
        // The bar should be near 0.15 / 0.3 = 0.5; the wide range leaves room for frame steps.
        Assert.InRange(sw.fillSonido!.FillAmount, 0.3f, 0.7f);
        // Brings the total to 0.45 seconds, past the clip's end, with no second press to release
        // either control.
        rig.Host.Seconds(0.3);
        Assert.True(s.despulsado.Enabled && sw.despulsado.Enabled);
        Assert.False(s.activaBoton || sw.activaBoton);
    }

    [Theory]
    [InlineData(ControladorBotonSampler.tipoBoton.DIRECT, true)]
    [InlineData(ControladorBotonSampler.tipoBoton.CONMUTA, true)]
    [InlineData(ControladorBotonSampler.tipoBoton.LOOP, false)]
    public void The_sampler_controller_keeps_one_of_its_three_controls_live_and_fires_a_switch_or_a_one_shot_at_once(ControladorBotonSampler.tipoBoton mode, bool plays)
    {
        using var rig = new ControllerRig();
        var clip = Loop("sample");
        rig.World.BeginBuild();
        var o = rig.World.CreateObject("Controller");
        var source = o.AddComponent(new AudioSource());
        var asLoop = o.AddComponent(new BotonLoop());
        var asSwitch = o.AddComponent(new BotonFxConmuta());
        var asShot = o.AddComponent(new BotonFxDirect());
        // The controller is added last, after the source and the three controls it chooses
        // between, and all of it before EndBuild.
        o.AddComponent(new ControladorBotonSampler { sonidoSampler = clip, tipo = mode });
        rig.World.EndBuild();
        rig.Host.Frames(2);
        // Nothing is pressed in this test: the switch and the one-shot start by themselves, and
        // the loop waits.
        Assert.Equal(plays, source.IsPlaying);
        // Exactly one of the three flags is true, in the order loop, switch, one-shot.
        Assert.Equal((mode == ControladorBotonSampler.tipoBoton.LOOP, mode == ControladorBotonSampler.tipoBoton.CONMUTA, mode == ControladorBotonSampler.tipoBoton.DIRECT),
            (asLoop.Enabled, asSwitch.Enabled, asShot.Enabled));
        // The controller hands its clip to all three controls, including the two that are
        // disabled.
        Assert.Same(clip, asLoop.sonidoLoop);
        Assert.Same(clip, asSwitch.sonidoFxConmuta);
        Assert.Same(clip, asShot.sonidoFxDirect);
        Assert.Equal(2f, mode switch { ControladorBotonSampler.tipoBoton.LOOP => asLoop.tiempoSonido, ControladorBotonSampler.tipoBoton.CONMUTA => asSwitch.tiempoSonido, _ => asShot.tiempoSonido }, 3);
    }

    [Fact]
    public void A_rhythm_set_starts_its_loops_audible_together_and_its_effects_once_in_silence()
    {
        using var rig = new ControllerRig();
        rig.World.BeginBuild();
        var set = rig.World.CreateObject("Rhythms");
        SceneObject Button(string name)
        {
            var b = rig.World.CreateObject(name, set);
            b.AddComponent(new AudioSource());
            b.AddComponent(new BotonSonidos { FillSonido = b.AddChild("Bar").AddComponent(new Image()) });
            return b;
        }
        var loops = new[] { Button("R1"), Button("R2"), Button("R3") };
        var fx = new[] { Button("F1") };
        // Each button array comes with a clip array of the same length. The effect lasts only 0.2
        // seconds, so it is still running after three frames and over well before the later half
        // second ends.
        set.AddComponent(new ControlaRitmo { BotonesRitmosLoops = loops, clipLoops = [Loop("r1"), Loop("r2", 330), Loop("r3", 440)], BotonesSamplesFX = fx, clipFx = [Loop("f1", 880, 0.2)] });
        rig.World.EndBuild();
        rig.Host.Frames(3);
        Assert.All(loops, l => Assert.True(Source(l) is { IsPlaying: true, Loop: true, Volume: 1 }));
        // One distinct position means that all three loops are at the same sample.
        Assert.Single(loops.Select(l => Source(l).TimeSamples).Distinct());
        Assert.True(loops.All(l => l.GetComponent<BotonSonidos>()!.esSecuenciador));
        Assert.True(Source(fx[0]) is { IsPlaying: true, Volume: 0 });

        // The effect ends: its bar goes back to 0 and the line is written once.
        rig.Host.Seconds(0.5);
        // Counting the exact line shows that the end is handled once, not again on each later
        // frame.
        Assert.Equal(1, rig.World.Log.Lines.Count(l => l == "funciona fx direct"));
        Assert.Equal(0, fx[0].GetComponent<BotonSonidos>()!.FillSonido!.FillAmount);

        // A press turns a rhythm loop down, the next brings it back: it played on silently, in time with the others.
        var first = loops[0].GetComponent<BotonSonidos>()!;
        first.SuenaSonido();
        // A loop that was stopped here and restarted later would be out of step with the other
        // two, which the last assertion would catch.
        rig.Host.Seconds(0.4);
        Assert.True(Source(loops[0]) is { IsPlaying: true, Volume: 0 });
        first.SuenaSonido();
        rig.Host.Frame();
        Assert.True(Source(loops[0]) is { IsPlaying: true, Volume: 1 });
        Assert.Single(loops.Select(l => Source(l).TimeSamples).Distinct());
    }
}
