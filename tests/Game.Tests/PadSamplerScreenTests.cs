/*
 * Runs the padSampler, padPiano and padSequencer screens inside a whole GameRun and checks what
 * their tiles and keys show or play after input. Each test makes its own GameRun, goes through
 * ToMainMenu before Show, and then finds its controls under the window. Looks are read from Image
 * components: Shows decides whether a face is visible, and colours are compared with values taken
 * before the first input. Key and pointer events that are only queued need frames to run before
 * their effect is read.
 */
using System.Numerics;
using Game;

namespace Game.Tests;

/// <summary>The sampler and piano screens as a player sees them: faces, key badges and lit keys.</summary>
public class PadSamplerScreenTests
{
    /// <summary>
    /// Both flags must hold for the face to count as shown. A missing face child throws, while a
    /// child without an Image gives false.
    /// </summary>
    private static bool Shows(SceneObject tile, string face) => tile.FindDescendant(face)!.GetComponent<Image>() is { Enabled: true, IsActiveAndEnabled: true };

    [Fact]
    public void The_three_mode_tile_keeps_a_face_through_presses_in_every_mode_and_its_mode_control_wears_key_5()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padSampler");
        var sampler = run.Window("padSampler");
        var tile = sampler.FindDescendant("SamplerController")!;
        var controller = tile.GetComponent<ControladorBotonSampler>()!;
        var modeButton = sampler.FindDescendant("SamplerModeButton")!;

        // D5 steps the tile to its next mode, so the inner loop presses until the wanted one is
        // reached, or not at all if it is already set. It relies on D5 reaching all three modes,
        // since nothing else ends it.
        foreach (var mode in new[] { ControladorBotonSampler.tipoBoton.LOOP, ControladorBotonSampler.tipoBoton.CONMUTA, ControladorBotonSampler.tipoBoton.DIRECT })
        {
            while (controller.tipo != mode) run.Host.Press(Key.D5);
            // Press, wait, press again and let the sound run out: the tile shows its coloured face or its released one all along.
            foreach (var step in new Action[] { () => run.Host.Press(Key.D4), () => run.Host.Seconds(0.5), () => run.Host.Press(Key.D4), () => run.Host.Seconds(3) })
            {
                step();
                // Either face will do; only both being hidden at once fails. Four steps in three
                // modes make 12 checks.
                Assert.True(Shows(tile, "Pressed") || Shows(tile, "Released"), $"the tile shows no face in {mode}");
            }
        }
        Assert.Equal("5", modeButton.FindDescendant("Key")?.GetComponent<Text>()?.Value);
        Assert.Equal("4", tile.FindDescendant("Key")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_piano_key_stays_lit_while_its_letter_or_the_pointer_holds_it_and_goes_back_when_let_go()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padPiano");
        var screen = run.Window("padPiano");
        var a = screen.FindDescendant("KeyA")!.GetComponent<Image>()!;
        var w = screen.FindDescendant("KeyW")!.GetComponent<Image>()!;
        // The resting colours must be read before any input, as they are the values expected after
        // release.
        var (white, black) = (a.Color, w.Color);
        var lit = a.Object.GetComponent<PianoKeyLook>()!.lit;

        // Down and up are queued apart, so the key is held through the 0.6 seconds between them.
        run.World.Input.QueueKeyDown(Key.A);
        run.Host.Seconds(0.6);
        Assert.Equal((lit, black), (a.Color, w.Color));
        run.World.Input.QueueKeyUp(Key.A);
        run.Host.Frames(2);
        Assert.Equal(white, a.Color);

        // The black key, held by the pointer (above the white keys it overlaps).
        var at = w.Object.Rect.WorldCenter;
        run.World.Input.QueuePointer(PointerEventKind.Down, at);
        run.Host.Seconds(0.6);
        Assert.Equal((white, lit), (a.Color, w.Color));
        run.World.Input.QueuePointer(PointerEventKind.Up, at);
        run.Host.Frames(2);
        Assert.Equal(black, w.Color);
    }

    [Fact]
    public void The_sequencers_tiles_wear_their_groups_colour_at_rest_and_light_it_while_they_sound()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padSequencer");
        var screen = run.Window("padSequencer");
        var groups = screen.GetComponentsInChildren<ControlaSecuenciador>().Select(p => p.botonesLoops).ToList();
        // Falls back to the Pressed face's colour whenever Released is not shown, without checking
        // that Pressed is.
        Color Seen(SceneObject tile) => Shows(tile, "Released") ? tile.FindDescendant("Released")!.GetComponent<Image>()!.Color : tile.FindDescendant("Pressed")!.GetComponent<Image>()!.Color;
        static float Brightness(Color c) => c.R + c.G + c.B;

        // Reduces each group to its distinct resting colours, so a group of one colour leaves a
        // single entry.
        var rest = groups.Select(g => g.Select(Seen).Distinct().ToList()).ToList();
        Assert.All(rest, colours => Assert.Single(colours));
        Assert.NotEqual(rest[0][0], rest[1][0]);

        var first = groups[0][0];
        var before = Seen(first);
        run.Host.Press(Key.D1);
        run.Host.Frames(2);
        Assert.True(Brightness(Seen(first)) > Brightness(before), "the sounding tile did not light");
        // The neighbour can be compared with the first tile's resting colour because the group was
        // shown to share one.
        Assert.Equal(before, Seen(groups[0][1]));
    }

    [Fact]
    public void A_mode_chosen_again_starts_afresh_whatever_the_mode_before_left_behind()
    {
        using var run = new GameRun();
        run.ToMainMenu();
        run.Show("padSampler");
        var tile = run.Window("padSampler").FindDescendant("SamplerController")!;
        var controller = tile.GetComponent<ControladorBotonSampler>()!;
        var source = tile.GetComponent<AudioSource>()!;
        // A loop turned down may still be playing, so the volume has to be looked at too.
        bool Heard() => source.IsPlaying && source.Volume > 0;
        void Choose(ControladorBotonSampler.tipoBoton mode) { while (controller.tipo != mode) run.Host.Press(Key.D5); run.Host.Frames(2); }

        // The loop turned down, then the switch: it is heard at once (the loop's volume does not carry over).
        Choose(ControladorBotonSampler.tipoBoton.LOOP);
        run.Host.Press(Key.D4);
        run.Host.Frames(2);
        Assert.True(Heard());
        run.Host.Press(Key.D4);
        run.Host.Frames(2);
        Assert.False(Heard());
        Choose(ControladorBotonSampler.tipoBoton.CONMUTA);
        // D4 was not pressed since the mode changed, so choosing the switch must itself start the
        // sound.
        Assert.True(Heard(), "the switch chosen after a silenced loop");

        // Left on and chosen again a round later, the switch comes on again rather than off.
        Choose(ControladorBotonSampler.tipoBoton.DIRECT);
        Choose(ControladorBotonSampler.tipoBoton.LOOP);
        Choose(ControladorBotonSampler.tipoBoton.CONMUTA);
        Assert.True(Heard(), "the switch chosen a second time");
    }
}
