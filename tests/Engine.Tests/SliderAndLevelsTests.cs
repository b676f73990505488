/*
 * Tests the slider, keyboard shortcuts and the mixer's volume levels through simulated input and
 * output. The slider tests share Fixture, which lays out a slider and a button and records each
 * value notice; input is queued or sent through the host, and takes effect when a frame runs. The
 * mixer test uses an AudioWorld instead, stepping it and reading the samples that reach its left
 * channel.
 */
using System.Numerics;
using static Engine.Tests.AudioFixtures;

namespace Engine.Tests;

public class SliderAndLevelsTests
{
    /// <summary>A 0..100 slider in steps of 5, 1000 units long, centred on the canvas (x from 40 to 1040) and a button under it.</summary>
    private static (HeadlessHost host, Slider slider, List<float> seen) Fixture()
    {
        var host = new HeadlessHost();
        var o = host.World.CreateObject("Level");
        o.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 80));
        o.AddComponent(new Image());
        var fill = o.AddChild("Fill").AddComponent(new Image { Fill = FillMethod.Horizontal });
        var knob = o.AddChild("Knob");
        var slider = o.AddComponent(new Slider { Min = 0, Max = 100, Step = 5, Fill = fill, Handle = knob });
        var other = host.World.CreateObject("Other");
        // Its centre is 300 below the slider's, at (540, 1260), the point the tests use to leave
        // the slider.
        other.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(300, 120));
        other.AddComponent(new Image());
        other.AddComponent(new Button());
        var seen = new List<float>();
        // Hooked up before any input, so the list holds every notice in order and also shows when
        // one is missing or repeated.
        slider.OnValueChanged.Add(seen.Add);
        // A first frame runs the layout, so pointer positions have something to hit.
        host.Frame();
        return (host, slider, seen);
    }

    /// <summary>
    /// The value is (x - 40) / 1000 of the range, rounded to a multiple of 5. For 551 that is 51.1,
    /// or 10.22 steps, giving 50; for 568 it is 52.8, or 10.56 steps, giving 55; for 45 it is 0.5,
    /// a tenth of a step, giving 0.
    /// </summary>
    [Theory]
    [InlineData(40, 0)]
    [InlineData(540, 50)]
    [InlineData(1040, 100)]
    [InlineData(551, 50)]      // 51.1 % snaps to the nearest step
    [InlineData(568, 55)]      // 52.8 %
    [InlineData(45, 0)]        // half a step from the start
    public void A_press_on_the_track_sets_the_value_at_the_pointer_in_whole_steps(float x, float expected)
    {
        var (host, slider, _) = Fixture();
        using var _h = host;
        host.ClickAt(new Vector2(x, 960));
        Assert.Equal(expected, slider.Value);
        // The fill and the knob's anchor take the value as a share of the range, so 50 of 100 is
        // 0.5.
        Assert.Equal(expected / 100, slider.Fill!.FillAmount, 3);
        Assert.Equal(expected / 100, slider.Handle!.Rect.AnchorMin.X, 3);
    }

    [Fact]
    public void A_drag_moves_the_value_with_the_pointer_and_the_release_is_not_a_click_elsewhere()
    {
        var (host, slider, seen) = Fixture();
        using var _h = host;
        var input = host.World.Input;
        input.QueuePointer(PointerEventKind.Move, new Vector2(140, 960));
        input.QueuePointer(PointerEventKind.Down, new Vector2(140, 960));
        host.Frame();
        // The pointer also moves 30 down, which must not matter: only x decides, and (740 - 40) /
        // 10 = 70.
        input.QueuePointer(PointerEventKind.Move, new Vector2(740, 990));
        host.Frame();
        Assert.Equal(70, slider.Value);
        // Dragged past the end, then over the button and released there: the value follows, the button is not pressed.
        input.QueuePointer(PointerEventKind.Move, new Vector2(5000, 960));
        host.Frame();
        // Far beyond the right end, the value is held at Max.
        Assert.Equal(100, slider.Value);
        var pressed = 0;
        host.World.Find("Other")!.GetComponent<Button>()!.OnClick.AddListener(() => pressed++);
        input.QueuePointer(PointerEventKind.Move, new Vector2(540, 1260));
        input.QueuePointer(PointerEventKind.Up, new Vector2(540, 1260));
        host.Frame();
        Assert.Equal(50, slider.Value);
        Assert.Equal(0, pressed);
        // One notice for each change. The move and the release handled in the last frame give a
        // single 50.
        Assert.Equal(new float[] { 10, 70, 100, 50 }, seen);
    }

    [Fact]
    public void The_arrows_move_a_focused_slider_a_step_and_leave_it_alone_once_the_focus_went_elsewhere()
    {
        var (host, slider, seen) = Fixture();
        using var _h = host;
        host.Press(Key.Right);
        Assert.Equal(0, slider.Value);                // no focus yet
        host.ClickAt(new Vector2(540, 960));          // 50, and the focus
        host.Press(Key.Right);
        host.Press(Key.Right);
        host.Press(Key.Left);
        Assert.Equal(55, slider.Value);
        // From 55, nine presses reach 100. The other six change nothing and must add no notice.
        for (int i = 0; i < 15; i++) host.Press(Key.Right);
        Assert.Equal(100, slider.Value);              // held at the end, no notice past it
        Assert.Equal(new float[] { 50, 55, 60, 55, 60, 65, 70, 75, 80, 85, 90, 95, 100 }, seen);
        host.ClickAt(new Vector2(540, 1260));         // the button takes the focus away
        host.Press(Key.Left);
        Assert.Equal(100, slider.Value);
        Assert.False(slider.Focused);
    }

    [Fact]
    public void A_shortcut_with_control_is_not_also_a_press_of_its_key()
    {
        using var host = new HeadlessHost();
        var input = host.World.Input;
        // No key-up follows, so Control stays held into the next frame.
        input.QueueKeyDown(Key.Control);
        input.QueueKeyPress(Key.M);
        host.Frame();
        Assert.True(input.GetShortcutDown(Key.M));
        Assert.False(input.GetKeyDown(Key.M));
        host.Frame();                                 // Control still held, nothing new
        Assert.False(input.GetShortcutDown(Key.M));
        // Queued ahead of M in the same frame, so M has to be judged by the state left by the
        // events before it.
        input.QueueKeyUp(Key.Control);
        input.QueueKeyPress(Key.M);
        host.Frame();
        Assert.True(input.GetKeyDown(Key.M));
        Assert.False(input.GetShortcutDown(Key.M));
    }

    /// <summary>
    /// The expected output is the source's constant times the master times its own level. In the
    /// fourth row the song gives 0.5 x 0.5 x 0.2 = 0.05 and the beep 0.25 x 0.5 x 0.4 = 0.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f, 0.25f)]
    [InlineData(1f, 0.2f, 1f, 0.1f, 0.25f)]
    [InlineData(1f, 1f, 0.4f, 0.5f, 0.1f)]
    [InlineData(0.5f, 0.2f, 0.4f, 0.05f, 0.05f)]
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void The_music_and_effects_levels_scale_their_own_sources_in_the_output_and_the_master_scales_both(
        float master, float music, float effects, float musicOut, float effectsOut)
    {
        using var a = new AudioWorld(output: true);
        var song = a.Source(Constant("song", 1, 0.5f), loop: true, name: "song");
        // Only the song is moved to the music bus; the beep keeps its default bus, which follows
        // EffectsVolume.
        song.Bus = AudioBus.Music;
        var beep = a.Source(Constant("beep", 1, 0.25f), loop: true, name: "beep");
        a.Mixer.Volume = master;
        a.Mixer.MusicVolume = music;
        a.Mixer.EffectsVolume = effects;
        a.Step();
        song.Play();
        a.Step();
        // The step in which the source starts is left out of the check; only samples added by the
        // next step are compared.
        var before = a.Left.Count;
        a.Step();
        Assert.All(a.Left.Skip(before), v => Assert.Equal(musicOut, v, 4));
        // Stopped before the beep starts, so each level is measured alone and not in a sum.
        song.Stop();
        beep.Play();
        a.Step();
        before = a.Left.Count;
        a.Step();
        Assert.All(a.Left.Skip(before), v => Assert.Equal(effectsOut, v, 4));
        // The levels are the output's: what a source reports for its spectrum is its own sound.
        var spectrum = new float[64];
        beep.GetSpectrumData(spectrum, 0, SpectrumWindow.Rectangular);
        // The same value is expected in each row, even with the master at 0, because the spectrum
        // is taken ahead of the levels. A constant signal has its energy at frequency zero, the
        // first bin.
        Assert.Equal(0.25f * 2, spectrum[0], 2);
    }
}
