/*
 * Checks single pad controls, outside any panel or group, for pitch, volume, look, bar and colour.
 * Each test builds its own ControllerRig, makes its buttons with PadFixture.Button and runs a
 * frame before the first press or colour check. After that, presses and frames alternate, because
 * some effects belong to the press itself and others to the tick that follows. State sums up a
 * button as audible, pressed look and playing, so a muted loop can be told from a stopped one.
 */
using Game;
using static Game.BotonFxDirect;
using static Game.Tests.PadFixture;

namespace Game.Tests;

public class PadButtonTests
{
    /// <summary>
    /// The pitch is 2^(semitones/12): 12 gives 2, -12 gives 0.5, and 7 gives 2^0.5833 = 1.4983. For
    /// -5.5 the exact value is near 0.7278, which matches the listed 0.7280 because the comparison
    /// rounds both to three decimals.
    /// </summary>
    [Theory]
    [InlineData(12f, 2.0f)]
    [InlineData(-12f, 0.5f)]
    [InlineData(7f, 1.4983f)]
    [InlineData(0f, 1.0f)]
    [InlineData(-5.5f, 0.7280f)]
    public void Every_pitched_control_plays_two_to_the_semitones_over_twelve(float semitones, float pitch)
    {
        using var rig = new ControllerRig();
        var fx = Button(rig.World, "Fx", TIPO_BOTON_FX.NORMAL, Loop("a"));
        fx.cambiaNota = true;
        fx.semitone_offset = semitones;
        var key = rig.World.CreateObject("Key");
        var keySource = key.AddComponent(new AudioSource { Clip = Loop("note") });
        var piano = key.AddComponent(new PianoKeyScript { semitone_offset = semitones });
        var sampler = rig.World.CreateObject("Sampler");
        var samplerSource = sampler.AddComponent(new AudioSource());
        var s = sampler.AddComponent(new BotonSampler { sonidoSampler = Loop("b"), tipo = BotonSampler.tipoBoton.DIRECT, cambiaNota = true, semitone_offset = semitones });
        rig.Host.Frame();
        // The key and the sampler are played before their pitch is read. The pad button is not
        // pressed at all, so its pitch comes from the frame alone.
        piano.PlayNote();
        s.ActivaSampler();
        Assert.Equal(pitch, fx.Source!.Pitch, 3);
        Assert.Equal(pitch, keySource.Pitch, 3);
        Assert.Equal(pitch, samplerSource.Pitch, 3);
        Assert.True(keySource.IsPlaying && samplerSource.IsPlaying);

        // The pad button sets it again every tick, so a new offset takes effect at once.
        fx.semitone_offset = 0;
        rig.Host.Frame();
        Assert.Equal(1f, fx.Source.Pitch, 4);
    }

    /// <summary>
    /// An offset of 12 would give a pitch of 2 if it were applied, so 1.25 and 0.8 surviving shows
    /// that the offset is ignored while cambiaNota is off.
    /// </summary>
    [Fact]
    public void Without_cambiaNota_a_pitch_set_elsewhere_is_left_alone()
    {
        using var rig = new ControllerRig();
        var fx = Button(rig.World, "Fx", TIPO_BOTON_FX.NORMAL, Loop("a"));
        fx.semitone_offset = 12;
        var sampler = rig.World.CreateObject("Sampler");
        var src = sampler.AddComponent(new AudioSource());
        var s = sampler.AddComponent(new BotonSampler { sonidoSampler = Loop("b"), tipo = BotonSampler.tipoBoton.DIRECT, semitone_offset = 12 });
        rig.Host.Frame();
        // The pitches are set after the first frame, so start-up work cannot account for them. The
        // press and the three later frames then give both controls their chance to overwrite them.
        fx.Source!.Pitch = 1.25f;
        src.Pitch = 0.8f;
        s.ActivaSampler();
        rig.Host.Frames(3);
        Assert.Equal(1.25f, fx.Source.Pitch);
        Assert.Equal(0.8f, src.Pitch);
    }

    // Each row: after press 1, 2 and 3 — audible, pressed look, activaBoton — and the clip started only once.
    [Theory]
    [InlineData(false, "on,pressed,A|off,released,-|on,pressed,A")]
    [InlineData(true, "off,released,A|on,pressed,-|off,released,A")]
    public void A_pad_loop_starts_once_and_then_only_moves_its_volume(bool inverted, string expected)
    {
        using var rig = new ControllerRig();
        var b = Button(rig.World, "Pad", TIPO_BOTON_FX.LOOP_PAD, Loop("loop"));
        // Inversion swaps sound and look but not activaBoton. The first press reads "on,pressed,A"
        // normally and "off,released,A" inverted, and the loop runs in both cases.
        b.invierteVolumen = inverted;
        rig.Host.Frame();
        Assert.True(b.Source!.Loop);
        var seen = new List<string>();
        var positions = new List<int>();
        for (int press = 0; press < 3; press++)
        {
            b.ActivaSonidoFxDirect();
            rig.Host.Frames(5);
            var (audible, pressed, playing) = State(b);
            Assert.True(playing);
            seen.Add($"{(audible ? "on" : "off")},{(pressed ? "pressed" : "released")},{(b.activaBoton ? "A" : "-")}");
            // The position is recorded at every press, because a restart would leave the audible
            // and pressed results unchanged and show only here.
            positions.Add(b.Source.TimeSamples);
        }
        Assert.Equal(expected, string.Join("|", seen));
        // Never restarted: the clip's position only moves on, five frames a press.
        Assert.True(positions[0] < positions[1] && positions[1] < positions[2], string.Join(",", positions));
        Assert.True(b.activadoPad);
        Assert.True(b.fillSonido!.FillAmount > 0);

        b.DesactivaSonidoFxDirect();
        Assert.False(b.Source.IsPlaying);
        // Stopping also clears invierteVolumen. In the inverted row the flag was true until now,
        // so a caller that wants inversion again has to set it again.
        Assert.Equal((0, false, false, false), (b.estadoPlay, b.cambiandoBotones, b.activadoPad, b.invierteVolumen));
        Assert.False(State(b).pressedLook);
    }

    /// <summary>
    /// Sets estadoPlay and cambiandoBotones by hand to pairs that do not follow from the step
    /// before, then calls CambiaBotones. From (1, false) it goes to the pressed look and sets the
    /// flag; from (2, true) it goes to the released look and clears the flag. estadoPlay stays as
    /// it was in both.
    /// </summary>
    [Fact]
    public void The_pad_steps_that_meet_a_state_out_of_turn_change_the_look_only()
    {
        using var rig = new ControllerRig();
        var b = Button(rig.World, "Pad", TIPO_BOTON_FX.LOOP_PAD, Loop("loop"));
        rig.Host.Frame();
        b.CambiaBotones();                      // 0, clear: started, audible
        // 0.3 is neither silent nor full, so a step that wrote either volume would be noticed.
        b.Source!.Volume = 0.3f;
        (b.estadoPlay, b.cambiandoBotones) = (1, false);
        b.CambiaBotones();
        Assert.Equal((1, true, 0.3f, true), (b.estadoPlay, b.cambiandoBotones, b.Source.Volume, State(b).pressedLook));
        (b.estadoPlay, b.cambiandoBotones) = (2, true);
        b.CambiaBotones();
        Assert.Equal((2, false, 0.3f, false), (b.estadoPlay, b.cambiandoBotones, b.Source.Volume, State(b).pressedLook));
    }

    [Fact]
    public void One_shot_switch_and_loop_buttons_follow_their_presses_and_their_bars()
    {
        using var rig = new ControllerRig();
        var clip = Loop("half", seconds: 0.5);
        var normal = Button(rig.World, "Normal", TIPO_BOTON_FX.NORMAL, clip);
        var conmuta = Button(rig.World, "Conmuta", TIPO_BOTON_FX.CONMUTA, clip);
        var looping = Button(rig.World, "Loop", TIPO_BOTON_FX.LOOP, clip);
        rig.Host.Frame();
        foreach (var b in new[] { normal, conmuta, looping }) b.ActivaSonidoFxDirect();
        // A quarter of a second is half of the 0.5 second clip, so the bars should stand near 0.5.
        // The range from 0.3 to 0.7 leaves room for frame steps.
        rig.Host.Seconds(0.25);
        Assert.All(new[] { normal, conmuta, looping }, b => Assert.True(State(b).pressedLook && b.fillSonido!.FillAmount is > 0.3f and < 0.7f));

        // A second press restarts a one-shot and its bar; it stops a switch and a loop.
        normal.ActivaSonidoFxDirect();
        conmuta.ActivaSonidoFxDirect();
        looping.ActivaSonidoFxDirect();
        // No frame has run since the second press, so the bar must be reset and the source
        // restarted or stopped inside the press call. The released look is checked only after the
        // next frame.
        Assert.Equal(0, normal.fillSonido!.FillAmount);
        Assert.True(normal.Source!.IsPlaying && normal.Source.Time < 0.05f);
        Assert.False(conmuta.Source!.IsPlaying || conmuta.activaBoton);
        Assert.False(looping.Source!.IsPlaying || looping.activaBoton);
        rig.Host.Frame();
        Assert.False(State(conmuta).pressedLook || State(looping).pressedLook);

        // Left alone, the one-shot and the switch go back to released when their bar fills; the loop goes on.
        conmuta.ActivaSonidoFxDirect();
        looping.ActivaSonidoFxDirect();
        // 0.7 seconds is longer than the clip, counted from the one-shot's second press and the
        // switch's third, so both have ended by now. The loop has passed its end too and must
        // still be playing.
        rig.Host.Seconds(0.7);
        Assert.False(normal.activaBoton || conmuta.activaBoton);
        Assert.False(State(normal).pressedLook || State(conmuta).pressedLook);
        Assert.True(looping.activaBoton && looping.Source.IsPlaying && State(looping).pressedLook);
    }

    [Fact]
    public void Colours_go_to_the_pressed_tint_or_the_sprites_and_the_icon_background_takes_half_its_alpha()
    {
        using var rig = new ControllerRig();
        var tinted = Button(rig.World, "Tinted", TIPO_BOTON_FX.NORMAL, Loop("a"));
        tinted.fondoIcono = tinted.Object.AddChild("IconBack").AddComponent(new Image());
        tinted.colorDelBoton = COLOR_BOTON.VERDE;
        var sprite = new Sprite(new Texture(2, 2, new byte[16], "green"));
        var sprited = Button(rig.World, "Sprited", TIPO_BOTON_FX.NORMAL, Loop("a"));
        // With esSonidoSolo set, the pink choice puts the sprite on the pressed image and in
        // imagenPulsa, while the released image takes the pink tint.
        sprited.esSonidoSolo = true;
        sprited.colorDelBoton = COLOR_BOTON.ROSA;
        sprited.colorRosa = sprite;
        var odd = Button(rig.World, "Odd", TIPO_BOTON_FX.NORMAL, Loop("a"));
        odd.fondoIcono = odd.Object.AddChild("IconBack").AddComponent(new Image());
        // A number that selects no colour leaves the pressed image with the colour it already has.
        // The icon background still follows it at half alpha, so 0.8 becomes 0.4.
        odd.colorDelBoton = (COLOR_BOTON)9;
        // This has to be set before the frame below, since the icon background's colour is worked
        // out from it there.
        odd.pulsado!.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        rig.Host.Frame();
        Assert.Equal(tinted.verde, tinted.pulsado!.Color);
        Assert.Equal(tinted.verde with { A = 0.5f }, tinted.fondoIcono.Color);
        Assert.Same(sprite, sprited.pulsado!.Sprite);
        Assert.Equal(sprited.rosa, sprited.despulsado!.Color);
        Assert.Same(sprite, sprited.imagenPulsa);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), odd.pulsado.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), odd.fondoIcono.Color);
    }
}
