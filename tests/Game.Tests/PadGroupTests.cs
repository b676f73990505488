/*
 * Builds groups of looping pad buttons in a ControllerRig and checks that one press sets a whole
 * group running, after which presses change only what is heard. MakeGroup joins a window, a panel
 * and a PadManager; a test opens the window by its flag, steps a frame so that the buttons are
 * ready, then presses and steps again, because the manager answers on its tick. Loops that run at
 * volume 0 are the heart of it, so audible and playing are asserted separately.
 */
using Game;
using static Game.Tests.PadFixture;

namespace Game.Tests;

public class PadGroupTests
{
    private sealed class Group
    {
        public required SceneObject Window;
        public required ConfiguraBotonFXdirect Panel;
        public required PadManager Manager;
        /// <summary>
        /// Asks the panel at each use, so it follows the panel's present buttons. Index 2 is BOTON
        /// 3.
        /// </summary>
        public List<BotonFxDirect> Buttons => Panel.Botones().ToList();
    }

    /// <summary>
    /// Passing a window puts several groups on one; with null the group gets its own. The loops
    /// differ in pitch, 110 Hz times the button's number, but share Loop's default length, so their
    /// sample positions can be compared directly.
    /// </summary>
    private static Group MakeGroup(ControllerRig rig, string name, int count, bool switchable, SceneObject? window = null)
    {
        window ??= Window(rig.World, name + "Window");
        var entries = Enumerable.Range(1, count).Select(i => LoopEntry(Loop($"{name}{i}", 110 * i))).ToArray();
        var panel = Panel(rig.World, name, window, entries);
        var manager = window.AddComponent(new PadManager { pads = [panel], pantallaPad = window, botonesConmutables = switchable });
        return new Group { Window = window, Panel = panel, Manager = manager };
    }

    /// <summary>
    /// One digit per button in panel order: "00100" means only the third is heard. A 0 covers both
    /// a stopped loop and one running at volume 0.
    /// </summary>
    private static string Audible(Group g) => string.Concat(g.Buttons.Select(b => State(b).audible ? "1" : "0"));

    [Fact]
    public void The_first_press_on_button_three_of_five_starts_the_other_four_muted_in_the_same_frame()
    {
        using var rig = new ControllerRig();
        var g = MakeGroup(rig, "Pad", 5, switchable: true);
        SetOpen(g.Window, true);
        rig.Host.Frame();
        Assert.Equal(["BOTON 1", "BOTON 2", "BOTON 3", "BOTON 4", "BOTON 5"], g.Buttons.Select(b => b.Object.Name));
        Assert.Contains("creando lista de botones", rig.World.Log.Lines);

        g.Buttons[2].ActivaSonidoFxDirect();
        Assert.Equal("00100", Audible(g));
        // The press itself starts only its own button; the others wait for the manager's tick in
        // the next frame.
        Assert.False(g.Buttons[0].Source!.IsPlaying);
        rig.Host.Frame();
        Assert.Same(g.Buttons[2].Object, g.Manager.primerBotonPulsado);
        Assert.Equal("00100", Audible(g));
        Assert.All(g.Buttons, b => Assert.True(b.Source!.IsPlaying));
        Assert.Equal([false, false, true, false, false], g.Buttons.Select(b => State(b).pressedLook));
        // The manager logs a line for each button it starts itself. Button 3 was started by its
        // own press, so it has none.
        foreach (var k in new[] { 1, 2, 4, 5 }) Assert.Contains($"SCTIVADO BOTON: BOTON {k}", rig.World.Log.Lines);
        Assert.DoesNotContain("SCTIVADO BOTON: BOTON 3", rig.World.Log.Lines);
        // Started in the same frame: every loop of the group sits on the same sample.
        rig.Host.Frames(20);
        Assert.Single(g.Buttons.Select(b => b.Source!.TimeSamples).Distinct());

        // Switchable: button 4 comes in and button 3 goes out; pressing 4 again leaves none audible.
        g.Buttons[3].ActivaSonidoFxDirect();
        rig.Host.Frame();
        Assert.Equal("00010", Audible(g));
        Assert.Same(g.Buttons[3].Object, g.Manager.primerBotonPulsado);
        g.Buttons[3].ActivaSonidoFxDirect();
        rig.Host.Frame();
        Assert.Equal("00000", Audible(g));
        // Nothing is heard, yet the loops still share one position, so the next one switched in
        // will be in step.
        Assert.Single(g.Buttons.Select(b => b.Source!.TimeSamples).Distinct());
    }

    [Fact]
    public void Without_switching_several_loops_sound_together_and_the_lead_follows_the_last()
    {
        using var rig = new ControllerRig();
        var g = MakeGroup(rig, "Pad", 4, switchable: false);
        SetOpen(g.Window, true);
        rig.Host.Frame();
        g.Buttons[0].ActivaSonidoFxDirect();
        rig.Host.Frame();
        g.Buttons[2].ActivaSonidoFxDirect();
        rig.Host.Frame();
        g.Buttons[3].ActivaSonidoFxDirect();
        rig.Host.Frame();
        // Buttons 1, 3 and 4 were pressed and stay on together; button 2 is the 0.
        Assert.Equal("1011", Audible(g));
        Assert.Same(g.Buttons[3].Object, g.Manager.primerBotonPulsado);
    }

    [Fact]
    public void Closing_and_reopening_the_window_builds_the_list_again_and_waits_for_a_new_first_press()
    {
        using var rig = new ControllerRig();
        var g = MakeGroup(rig, "Pad", 3, switchable: true);
        SetOpen(g.Window, true);
        rig.Host.Frame();
        g.Buttons[1].ActivaSonidoFxDirect();
        rig.Host.Frames(2);
        SetOpen(g.Window, false);
        rig.Host.Frame();
        // One closed frame must reset the manager's count and start flags and the panel's own
        // state; a start flag left set would keep the next first press from counting as one.
        Assert.Equal((0, false, 0, 0), (g.Manager.botonesTotales, g.Manager.activadoPad, g.Manager.estadoPads, g.Panel.estadoPantalla));
        Assert.All(g.Buttons, b => Assert.False(b.Source!.IsPlaying));
        SetOpen(g.Window, true);
        rig.Host.Frame();
        // Three names, not six: reopening must not add to the old list.
        Assert.Equal(["BOTON 1", "BOTON 2", "BOTON 3"], g.Buttons.Select(b => b.Object.Name));
        g.Buttons[0].ActivaSonidoFxDirect();
        rig.Host.Frame();
        Assert.Equal("100", Audible(g));
        Assert.All(g.Buttons, b => Assert.True(b.Source!.IsPlaying));
    }

    [Fact]
    public void Two_groups_under_one_controller_start_together_and_each_button_of_the_other_comes_in_on_its_first_press()
    {
        using var rig = new ControllerRig();
        var window = Window(rig.World, "Pads");
        var a = MakeGroup(rig, "A", 3, switchable: true, window);
        var b = MakeGroup(rig, "B", 3, switchable: false, window);
        var wildcard = rig.World.CreateObject("Comodin");
        wildcard.AddComponent(new BotonFxDirect());
        // The controller sits on the same window as both managers, so one flag opens and closes
        // all of them.
        var controller = window.AddComponent(new ControladorPadManager { padsManagers = [a.Manager, b.Manager], botonComodin = wildcard });
        SetOpen(window, true);
        rig.Host.Frame();

        a.Buttons[0].ActivaSonidoFxDirect();
        // The start has to pass from group A through the controller to group B, which takes more
        // than one frame.
        rig.Host.Frames(3);
        Assert.Equal((true, 1), (controller.activadoPadManger, controller.estadoPadsManager));
        // Nobody pressed a button in group B, so the wildcard fills the place of its first pressed
        // button and all of B runs silent.
        Assert.Same(wildcard, b.Manager.primerBotonPulsado);
        Assert.Equal("100", Audible(a));
        Assert.Equal("000", Audible(b));
        var all = a.Buttons.Concat(b.Buttons).ToList();
        Assert.All(all, x => Assert.True(x.Source!.IsPlaying));
        // Group A starts in the frame of the press, group B on its own next tick, on the sample group A has reached.
        Assert.Single(all.Select(x => x.Source!.TimeSamples).Distinct());
        foreach (var x in b.Buttons)
        {
            x.ActivaSonidoFxDirect();
            rig.Host.Frame();
        }
        // B is not switchable, so each press adds a loop and none goes out. One press per button
        // is enough because they were already running.
        Assert.Equal("111", Audible(b));

        SetOpen(window, false);
        rig.Host.Frame();
        Assert.Equal((false, 0, 0), (controller.activadoPadManger, controller.estadoPadsManager, controller.estadoContoladorPad));
    }
}
